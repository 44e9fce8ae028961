/*
 * Maps each script name to a handler that checks its form fields, runs SQL against the player
 * tables and answers in short text. Most scripts go through Script, which builds a Form over the
 * post and turns a Refused thrown by a field check into a 400, so handlers spell out only the
 * accepted path. Rank, list and search handlers share ScopeFilter and RankFilter, which return a
 * piece of SQL together with the values it names; the two must travel together. The rating
 * endpoints bypass Script and answer JSON on success. State lives in the database alone, so
 * EnsureSchema has to run before requests are served.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Platform;
using static Platform.PlayerServiceScripts;

namespace Services.Modules;

/// <summary>
/// The player web service: one record per player under an id it issues, the devices of each player, friends,
/// the mirror of friend requests, ranks by world, country, state and city, challenges, push tokens and the relay,
/// and the chapter ratings. Every script is a form post answered in plain text: records joined by "|---|---|",
/// fields by "|--|--|", or one sentinel word. Free text that would break that grammar ("|", control characters)
/// is refused, ids must be plain segments, and every value reaches the database as a parameter.
/// </summary>
public sealed class PlayerServiceModule : IEndpointModule
{
    /// <summary>The most rows a list answer holds.</summary>
    public const int ListLimit = 100;

    /// <summary>
    /// Both limits count UTF-16 units, as string.Length does, so a letter outside the basic plane
    /// uses two of them.
    /// </summary>
    public const int MaxNameLength = 40, MaxPlaceLength = 100;

    const string PlayerIdAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>
    /// The primary keys carry rules that the handlers lean on in their ON CONFLICT clauses: a
    /// device belongs to one player, a friend pair appears once per direction, and a user has one
    /// ratings row per chapter range. IF NOT EXISTS makes the call repeatable but leaves an
    /// existing table as it is, so a column added to this text does not reach a database that
    /// already has the table.
    /// </summary>
    public void EnsureSchema(ServiceSchema schema) => schema.Execute(
        "CREATE TABLE IF NOT EXISTS players (player_id TEXT PRIMARY KEY, user_name TEXT NOT NULL, user_id TEXT NOT NULL, " +
        "avatar INTEGER NOT NULL DEFAULT 0, stars INTEGER NOT NULL DEFAULT 0, levels INTEGER NOT NULL DEFAULT 0, admin INTEGER NOT NULL DEFAULT 0, " +
        "country TEXT NOT NULL DEFAULT '', state TEXT NOT NULL DEFAULT '', city TEXT NOT NULL DEFAULT '', country_visibility INTEGER NOT NULL DEFAULT 1, " +
        "gold INTEGER NOT NULL DEFAULT 0, adblock INTEGER NOT NULL DEFAULT -1, claim_count INTEGER NOT NULL DEFAULT 0, token TEXT NOT NULL DEFAULT '', " +
        "created_utc TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS player_devices (device_id TEXT PRIMARY KEY, player_id TEXT NOT NULL, updated_utc TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS friends (player_id TEXT NOT NULL, friend_id TEXT NOT NULL, since_utc TEXT NOT NULL, PRIMARY KEY (player_id, friend_id));" +
        "CREATE TABLE IF NOT EXISTS friend_requests (request_id TEXT PRIMARY KEY, sender_id TEXT NOT NULL, receiver_id TEXT NOT NULL, " +
        "status TEXT NOT NULL, updated_utc TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS challenges (challenge_id TEXT PRIMARY KEY, player_id TEXT NOT NULL, challenger_id TEXT NOT NULL, " +
        "level_no INTEGER NOT NULL, target_name TEXT NOT NULL, target_timer INTEGER NOT NULL, target_type TEXT NOT NULL, description TEXT NOT NULL, " +
        "status TEXT NOT NULL, updated_utc TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS chapter_ratings (user_id TEXT NOT NULL, range_start INTEGER NOT NULL, ratings TEXT NOT NULL, " +
        "updated_utc TEXT NOT NULL, PRIMARY KEY (user_id, range_start));");

    static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);

    /// <summary>
    /// The round-trip format in UTC has a fixed width, so comparing two of these texts as strings
    /// also compares them in time. The ORDER BY clauses and the rank tie-break on created_utc
    /// depend on that.
    /// </summary>
    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the server's locale out of the reply, for instance a different
    /// minus sign.
    /// </summary>
    static string Dec(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A reply of the grammar: records of fields.</summary>
    public static string Records(IEnumerable<IEnumerable<string>> records) =>
        string.Join(RecordSeparator, records.Select(r => string.Join(FieldSeparator, r)));

    /// <summary>A shown name: 1 to 40 characters, none of them "|" or a control character.</summary>
    public static bool IsName(string text) => text.Length is > 0 and <= MaxNameLength && IsCleanText(text);

    /// <summary>
    /// Unlike a name, a place may be empty, so a post can leave out a state or city it has no value
    /// for.
    /// </summary>
    static bool IsPlace(string text) => text.Length <= MaxPlaceLength && IsCleanText(text);

    /// <summary>
    /// Both separators begin and end with "|", so even a single one inside a value makes the reply
    /// ambiguous: a field "A|" before the next field would read "A||--|--|".
    /// </summary>
    static bool IsCleanText(string text) => !text.Contains('|') && !text.Any(char.IsControl);

    /// <summary>A script: its form is read, and a missing field or bad value answers 400 "ERROR" with nothing stored.</summary>
    static void Script(WebApplication app, string path, Func<Form, ServiceDatabase, Task<string>> handle) =>
        app.MapPost("/" + ServiceRoutes.PlayerServiceBase + path, async (HttpRequest request, ServiceDatabase db) =>
        {
            // ReadAsync gives null when the request is not a form, which gets the same answer as a
            // bad field.
            var reader = await FormReader.ReadAsync(request);
            if (reader is null) return PlainText.Reply(Error, StatusCodes.Status400BadRequest);
            var form = new Form(reader);
            string reply;
            // The handler is called inside the try, so a Refused is caught whether it is thrown at
            // once by a plain lambda, as in UpdateGold, or later through an awaited task. Other
            // exceptions pass through. A handler must read its fields before its first write, or a
            // refusal would come after something was stored.
            try
            {
                reply = await handle(form, db);
            }
            catch (Refused) { return PlainText.Reply(Error, StatusCodes.Status400BadRequest); }
            return PlainText.Reply(reply);
        });

    /// <summary>
    /// Signals a bad field from deep inside a handler. Script is what catches it, so throw it only
    /// in code that runs under Script; the rating endpoints do not.
    /// </summary>
    sealed class Refused : Exception;

    /// <summary>The fields of a post, each checked as it is read.</summary>
    sealed class Form(FormReader reader)
    {
        public string Id(string name)
        {
            // Ids are checked with the same segment rule as the cloud paths, so an empty or
            // malformed id stops here, before it is looked up.
            var v = reader.Optional(name);
            return IdSegment.IsValid(v) ? v : throw new Refused();
        }

        /// <summary>
        /// Clean text of up to 256 characters. Empty text is accepted, so a handler that needs
        /// content tests the length itself, as CheckDevice and AddDevice do.
        /// </summary>
        public string Text(string name) => reader.Optional(name) is var v && IsCleanText(v) && v.Length <= 256 ? v : throw new Refused();

        public string Name(string name) => IsName(reader.Optional(name)) ? reader.Optional(name) : throw new Refused();

        public string Place(string name) => IsPlace(reader.Optional(name)) ? reader.Optional(name) : throw new Refused();

        /// <summary>
        /// No check at all. The handler has to test the value before using it, as it does with
        /// IsToken, Status, SearchBy or IdSegment.IsValid.
        /// </summary>
        public string Raw(string name) => reader.Optional(name);

        /// <summary>
        /// Takes plain digits with an optional leading sign. "-5" passes, while " 5", "1,000", an
        /// empty value or a number beyond 32 bits is refused.
        /// </summary>
        public int Int(string name) =>
            int.TryParse(reader.Optional(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw new Refused();

        /// <summary>
        /// Scope 0 means the whole world, 1 a country, 2 a state and 3 a city. The three places are
        /// checked whatever the scope, so a bad city is refused even in a world search; ScopeFilter
        /// later decides which of them count.
        /// </summary>
        public (int Scope, string Country, string State, string City) Scope(string name)
        {
            var scope = Int(name);
            if (scope is < 0 or > 3) throw new Refused();
            return (scope, Place("PlayerCountry"), Place("PlayerState"), Place("PlayerCity"));
        }
    }

    public void Map(WebApplication app)
    {
        // Answers with the new player's id and no sentinel word. The remaining columns start from
        // their schema defaults.
        Script(app, AddPlayer, async (f, db) =>
        {
            var userId = f.Text("PlayerUserID");
            var name = f.Name("PlayerUserName");
            return await db.WriteAsync(w =>
            {
                string id;
                // Draws again until the id is free, since a taken one would break the primary key.
                // Test and insert use the same writer inside one WriteAsync call, so keep them
                // together.
                do id = RandomNumberGenerator.GetString(PlayerIdAlphabet, 8);
                while (w.Query("SELECT 1 FROM players WHERE player_id = $id", [P("$id", id)]).Count > 0);
                w.Execute("INSERT INTO players (player_id, user_name, user_id, created_utc) VALUES ($id, $name, $uid, $now)",
                    [P("$id", id), P("$name", name), P("$uid", userId), P("$now", Now())]);
                return id;
            });
        });
        Script(app, UpdatePlayer, async (f, db) =>
        {
            var id = f.Id("PlayerID");
            var userId = f.Text("PlayerUserID");
            var name = f.Name("PlayerUserName");
            int avatar = f.Int("PlayerAvatar"), stars = f.Int("PlayerStarCount"), levels = f.Int("PlayerLevelCount");
            // The number of changed rows doubles as the existence test: zero means that no player
            // has this id, and no separate lookup is needed.
            var n = await db.ExecuteAsync("UPDATE players SET user_id = $uid, user_name = $name, avatar = $a, stars = $s, levels = $l WHERE player_id = $id",
                [P("$uid", userId), P("$name", name), P("$a", (long)avatar), P("$s", (long)stars), P("$l", (long)levels), P("$id", id)]);
            return n > 0 ? Successful : PlayerDoesNotExist;
        });
        Script(app, GetPlayer, async (f, db) =>
        {
            var rows = await db.QueryAsync("SELECT player_id, user_name, avatar, user_id, stars, levels, admin, country, country_visibility " +
                                           "FROM players WHERE player_id = $id", [P("$id", f.Id("PlayerID"))]);
            if (rows.Count == 0) return PlayerDoesNotExist;
            var r = rows[0];
            // One record of eight fields whose order is the contract with the caller: id, name,
            // avatar, user id, stars, levels, admin, country. This differs from PlayerRow, which
            // has no admin field and adds state and city.
            return Records([[S(r[0]), S(r[1]), Dec(L(r[2])), S(r[3]), Dec(L(r[4])), Dec(L(r[5])), Dec(L(r[6])), Shown(r[7], r[8])]]);
        });
        Script(app, CheckDevice, async (f, db) =>
        {
            var device = f.Text("DeviceID");
            if (device.Length == 0) throw new Refused();
            // The join to players means that a device row whose player is gone counts as unknown,
            // so the reply cannot name an id that no longer exists.
            var rows = await db.QueryAsync("SELECT d.player_id FROM player_devices d JOIN players p ON p.player_id = d.player_id WHERE d.device_id = $d",
                [P("$d", device)]);
            return rows.Count == 0 ? IdDoesNotExist : S(rows[0][0]);
        });
        Script(app, AddDevice, async (f, db) =>
        {
            var id = f.Id("PlayerID");
            var device = f.Text("DeviceID");
            if (device.Length == 0) throw new Refused();
            return await db.WriteAsync(w =>
            {
                if (!Exists(w, id)) return PlayerDoesNotExist;
                // The device is the key, so adding a known device under another player moves it
                // there. CheckDevice then answers with the new player.
                w.Execute("INSERT INTO player_devices (device_id, player_id, updated_utc) VALUES ($d, $id, $now) " +
                          "ON CONFLICT(device_id) DO UPDATE SET player_id = $id, updated_utc = $now", [P("$d", device), P("$id", id), P("$now", Now())]);
                return Successful;
            });
        });
        Script(app, AddFriend, async (f, db) =>
        {
            // Read raw because a bad id, like befriending oneself, must answer InvalidFriend here;
            // Form.Id would turn it into a 400.
            string me = f.Raw("PlayerID"), friend = f.Raw("FriendPlayerID");
            if (!IdSegment.IsValid(me) || !IdSegment.IsValid(friend) || me == friend) return InvalidFriend;
            return await db.WriteAsync(w =>
            {
                if (!Exists(w, me) || !Exists(w, friend)) return InvalidFriend;
                // Only the caller's direction is tested. If just the opposite row exists, the
                // insert below adds the missing one and DO NOTHING skips the one already there.
                if (w.Query("SELECT 1 FROM friends WHERE player_id = $a AND friend_id = $b", [P("$a", me), P("$b", friend)]).Count > 0)
                    return AlreadyFriends;
                // A friendship is stored as two rows, one per direction, so GetFriends and the
                // friends-only rank filter can look up player_id alone. RemoveFriend and
                // DeletePlayer have to clear both directions for the same reason.
                foreach (var (a, b) in new[] { (me, friend), (friend, me) })
                    w.Execute("INSERT INTO friends (player_id, friend_id, since_utc) VALUES ($a, $b, $now) ON CONFLICT(player_id, friend_id) DO NOTHING",
                        [P("$a", a), P("$b", b), P("$now", Now())]);
                return AddedFriend;
            });
        });
        Script(app, RemoveFriend, async (f, db) =>
        {
            string me = f.Id("PlayerID"), friend = f.Id("FriendPlayerID");
            // Success is reported even when there was no friendship to remove, so repeating the
            // call changes nothing.
            await db.ExecuteAsync("DELETE FROM friends WHERE (player_id = $a AND friend_id = $b) OR (player_id = $b AND friend_id = $a)",
                [P("$a", me), P("$b", friend)]);
            return Successful;
        });
        Script(app, GetFriends, async (f, db) =>
        {
            // Oldest friendship first, with the id as tie-break to keep the order stable between
            // calls.
            var rows = await db.QueryAsync(PlayerRowColumns + " FROM players p JOIN friends x ON x.friend_id = p.player_id " +
                                           "WHERE x.player_id = $id ORDER BY x.since_utc, p.player_id LIMIT " + ListLimit, [P("$id", f.Id("PlayerID"))]);
            return rows.Count == 0 ? NoFriends : Records(rows.Select(PlayerRow));
        });
        Script(app, FindFriends, async (f, db) =>
        {
            var me = f.Id("PlayerID");
            var scope = f.Scope("SearchIndex");
            var (where, values) = ScopeFilter(scope);
            values.Add(P("$me", me));
            // The scope text begins with " AND" or is empty, so it has to follow a condition, here
            // the one that leaves out the caller. Equal stars and levels put the newest account
            // first, while the rank lists put the oldest first.
            var rows = await db.QueryAsync(PlayerRowColumns + " FROM players p WHERE p.player_id <> $me" + where +
                                           " ORDER BY p.stars DESC, p.levels DESC, p.created_utc DESC LIMIT " + ListLimit, values);
            // An empty result gives an empty reply, not a sentinel word as in GetFriends and
            // FindPlayer.
            return Records(rows.Select(PlayerRow));
        });
        Script(app, FindPlayer, async (f, db) =>
        {
            var name = f.Text("PlayerUserName");
            var scope = f.Scope("SearchIndex");
            // An empty name would become the pattern "%%" and match each player in scope, so it is
            // answered as not found. The scope is read before this, so a bad scope is still a 400.
            if (name.Length == 0) return PlayerDoesNotExist;
            var (where, values) = ScopeFilter(scope);
            // Both sides are lowered so that the search ignores case, and the surrounding "%"
            // finds the text anywhere in the name. "50%" becomes "%50\%%", where the middle "%"
            // stands for itself.
            values.Add(P("$pattern", "%" + EscapeLike(name.ToLowerInvariant()) + "%"));
            var rows = await db.QueryAsync(PlayerRowColumns + " FROM players p WHERE lower(p.user_name) LIKE $pattern ESCAPE '\\'" + where +
                                           " ORDER BY p.user_name, p.player_id LIMIT " + ListLimit, values);
            return rows.Count == 0 ? PlayerDoesNotExist : Records(rows.Select(PlayerRow));
        });

        Script(app, AddToken, async (f, db) =>
        {
            var id = f.Id("PlayerID");
            var token = f.Raw("TokenID");
            if (!PushRelay.IsToken(token)) throw new Refused();
            // A player row holds a single token, so the latest one posted replaces the one before.
            var n = await db.ExecuteAsync("UPDATE players SET token = $t WHERE player_id = $id", [P("$t", token), P("$id", id)]);
            return n > 0 ? Successful : PlayerDoesNotExist;
        });
        Script(app, GetToken, async (f, db) =>
        {
            var rows = await db.QueryAsync("SELECT token FROM players WHERE player_id = $id", [P("$id", f.Id("PlayerID"))]);
            return rows.Count == 0 ? "" : S(rows[0][0]);
        });
        Script(app, PushRelay_, async (f, db) =>
        {
            var token = f.Raw("TokenID");
            var type = f.Text("Type");
            var body = f.Raw("Body");
            // Type must be clean and not empty. Body is bounded only by its length of 1024, so it
            // may contain "|" and control characters, which Form.Text would refuse.
            if (!PushRelay.IsToken(token) || type.Length == 0 || body.Length > 1024) throw new Refused();
            await PushRelay.SendAsync(db, token, type, body);
            return Successful;
        });

        Script(app, AddFriendRequest, async (f, db) =>
        {
            string request = f.Id("FriendRequestID"), sender = f.Id("PlayerID"), receiver = f.Id("FriendPlayerID");
            var status = Status(f.Raw("RequestStatus"));
            // Posting a known request id again changes only its status and time; the stored sender
            // and receiver stay as first written.
            await db.ExecuteAsync("INSERT INTO friend_requests (request_id, sender_id, receiver_id, status, updated_utc) VALUES ($r, $s, $x, $st, $now) " +
                                  "ON CONFLICT(request_id) DO UPDATE SET status = $st, updated_utc = $now",
                [P("$r", request), P("$s", sender), P("$x", receiver), P("$st", status), P("$now", Now())]);
            return AddedFriendRequest;
        });
        Script(app, UpdateFriendRequest, async (f, db) =>
        {
            string request = f.Id("FriendRequestID"), sender = f.Id("PlayerID"), receiver = f.Id("FriendPlayerID");
            var status = Status(f.Raw("RequestStatus"));
            // Only the receiver of a request decides it.
            var n = await db.ExecuteAsync("UPDATE friend_requests SET status = $st, updated_utc = $now WHERE request_id = $r AND sender_id = $s AND receiver_id = $x",
                [P("$st", status), P("$now", Now()), P("$r", request), P("$s", sender), P("$x", receiver)]);
            // When the three ids do not match one stored row, the Error word goes out as a normal
            // reply and not through the 400 path of Refused.
            return n > 0 ? Successful : Error;
        });
        Script(app, GetFriendRequests, async (f, db) =>
        {
            // Lists the requests this player sent, the one changed longest ago first, as pairs of
            // receiver and status.
            var rows = await db.QueryAsync("SELECT receiver_id, status FROM friend_requests WHERE sender_id = $id ORDER BY updated_utc, request_id LIMIT 500",
                [P("$id", f.Id("PlayerID"))]);
            return Records(rows.Select(r => new[] { S(r[0]), S(r[1]) }));
        });

        Script(app, DeletePlayer, async (f, db) =>
        {
            var id = f.Id("PlayerID");
            return await db.WriteAsync(w =>
            {
                if (!Exists(w, id)) return PlayerDoesNotExist;
                // The tables declare no foreign keys, so nothing cascades. Friend rows are removed
                // in both directions and device rows by hand, all through the same writer as the
                // player row.
                w.Execute("DELETE FROM friends WHERE player_id = $id OR friend_id = $id", [P("$id", id)]);
                w.Execute("DELETE FROM player_devices WHERE player_id = $id", [P("$id", id)]);
                w.Execute("DELETE FROM players WHERE player_id = $id", [P("$id", id)]);
                return Successful;
            });
        });
        // Both fields are read before Update is entered, so a bad number is refused before the
        // database is touched. The SQL piece must name its value $v, which is what Update binds.
        Script(app, UpdateGold, (f, db) => Update(db, f.Id("PlayerID"), "gold = $v", f.Int("PlayerGoldCoinCount")));
        Script(app, UpdateAdBlock, (f, db) => Update(db, f.Id("PlayerID"), "adblock = $v", f.Int("AdBlockUser")));
        Script(app, UpdateLocation, async (f, db) =>
        {
            var id = f.Id("PlayerID");
            string country = f.Place("PlayerCountry"), state = f.Place("PlayerState"), city = f.Place("PlayerCity");
            // Any number but 0 is stored as 1, so the column holds only the two values; Shown
            // tests it against 0.
            var visible = f.Int("PlayerCountryVisibility") == 0 ? 0L : 1L;
            var n = await db.ExecuteAsync("UPDATE players SET country = $c, state = $s, city = $t, country_visibility = $v WHERE player_id = $id",
                [P("$c", country), P("$s", state), P("$t", city), P("$v", visible), P("$id", id)]);
            return n > 0 ? Successful : PlayerDoesNotExist;
        });

        Script(app, GetPlayerRank, async (f, db) =>
        {
            var me = f.Id("PlayerID");
            var (scope, friendsOnly) = SearchBy(f.Raw("SearchBy"));
            // The filter uses the places in the post, not those stored for the player. A player
            // from elsewhere still gets a number: those ahead of him in that place, plus one.
            var located = (scope, f.Place("PlayerCountry"), f.Place("PlayerState"), f.Place("PlayerCity"));
            // His own figures are read first, since they are what the others are compared with. An
            // unknown player answers Error here, not PlayerDoesNotExist.
            var mine = await db.QueryAsync("SELECT stars, levels, created_utc FROM players WHERE player_id = $me", [P("$me", me)]);
            if (mine.Count == 0) return Error;
            var (where, values) = RankFilter(located, friendsOnly, me);
            values.Add(P("$s", L(mine[0][0])));
            values.Add(P("$l", L(mine[0][1])));
            values.Add(P("$c", S(mine[0][2])));
            // Counts the players that sort before this one: more stars, then more levels, then an
            // older account, then the smaller id. It must mirror the ORDER BY in RankList, or the
            // number would disagree with the list. With stars and levels of (10, 6), (10, 4) and
            // (8, 9), the second player has one ahead of him and gets rank 2. The last tie-break
            // makes every rank distinct.
            var ahead = await db.QueryAsync("SELECT COUNT(*) FROM players p WHERE 1 = 1" + where +
                " AND (p.stars > $s OR (p.stars = $s AND p.levels > $l) OR (p.stars = $s AND p.levels = $l AND p.created_utc < $c) " +
                "OR (p.stars = $s AND p.levels = $l AND p.created_utc = $c AND p.player_id < $me))", values);
            return Dec(L(ahead[0][0]) + 1);
        });
        // Both scripts run the same handler. Whether the list covers friends only is decided by
        // the second character of SearchBy, not by the script that was called.
        Script(app, GetRankList, RankList);
        Script(app, GetFriendsRank, RankList);

        Script(app, AddChallenge, async (f, db) =>
        {
            string challenge = f.Id("ChallengeID"), player = f.Id("PlayerID"), challenger = f.Id("ChallengerID");
            int level = f.Int("LevelNo"), timer = f.Int("TargetTimer");
            string name = f.Text("TargetName"), type = f.Text("TargetType"), description = f.Text("ChallengeDescription"), status = f.Text("ChallengeStatus");
            // The first post of a challenge id wins. A repeat changes nothing and still answers
            // Successful, so a client can retry without resetting a result.
            await db.ExecuteAsync("INSERT INTO challenges (challenge_id, player_id, challenger_id, level_no, target_name, target_timer, target_type, " +
                                  "description, status, updated_utc) VALUES ($id, $p, $c, $l, $n, $t, $ty, $d, $s, $now) ON CONFLICT(challenge_id) DO NOTHING",
                [P("$id", challenge), P("$p", player), P("$c", challenger), P("$l", (long)level), P("$n", name), P("$t", (long)timer),
                 P("$ty", type), P("$d", description), P("$s", status), P("$now", Now())]);
            return Successful;
        });
        Script(app, UpdateChallenge, async (f, db) =>
        {
            string challenge = f.Id("ChallengeID"), player = f.Id("PlayerID"), challenger = f.Id("ChallengerID");
            // The value is dropped; the call stays for its check, which refuses a post whose
            // LevelNo is not a number.
            f.Int("LevelNo");
            var status = f.Text("ChallengeStatus");
            // The row has to match both players as well as the challenge id, so a status cannot
            // land on a challenge between two others.
            await db.ExecuteAsync("UPDATE challenges SET status = $s, updated_utc = $now WHERE challenge_id = $id AND player_id = $p AND challenger_id = $c",
                [P("$s", status), P("$now", Now()), P("$id", challenge), P("$p", player), P("$c", challenger)]);
            return Successful;
        });
        // A player's history: the challenges he sent (the receiver's id and result word), and those he received,
        // named by their challenger and with the won and lost words swapped, since a history row reads every word
        // from the sender's side.
        Script(app, GetChallenges, async (f, db) =>
        {
            // The limit and the order apply to the merged rows, so the reply holds the 100 latest
            // changes over both halves, not 100 of each. Status words other than Victory and
            // Defeat, such as Quit, pass through unswapped.
            var rows = await db.QueryAsync("SELECT other, target_name, target_timer, status FROM (" +
                                           "SELECT player_id AS other, target_name, target_timer, status, updated_utc FROM challenges WHERE challenger_id = $id " +
                                           "UNION ALL SELECT challenger_id, target_name, target_timer, " +
                                           "CASE status WHEN 'Victory' THEN 'Defeat' WHEN 'Defeat' THEN 'Victory' ELSE status END, updated_utc " +
                                           "FROM challenges WHERE player_id = $id) h ORDER BY updated_utc DESC LIMIT " + ListLimit, [P("$id", f.Id("PlayerID"))]);
            return rows.Count == 0 ? NoChallengeRecords : Records(rows.Select(r => new[] { S(r[0]), S(r[1]), Dec(L(r[2])), S(r[3]) }));
        });
        Script(app, GetChallengeStatus, async (f, db) =>
        {
            // Counts only challenges this player received, with Quit as a loss. SUM over no rows
            // is NULL, which COALESCE turns into 0. Undecided challenges count on neither side, so
            // a player who has only those gets NoData. Three wins and two losses read
            // "3|---|---|2".
            var rows = await db.QueryAsync("SELECT " +
                "COALESCE(SUM(CASE WHEN status = 'Victory' THEN 1 ELSE 0 END), 0), " +
                "COALESCE(SUM(CASE WHEN status IN ('Defeat', 'Quit') THEN 1 ELSE 0 END), 0) FROM challenges WHERE player_id = $id",
                [P("$id", f.Id("PlayerID"))]);
            long won = L(rows[0][0]), lost = L(rows[0][1]);
            return won + lost == 0 ? NoData : Dec(won) + RecordSeparator + Dec(lost);
        });
        Script(app, GetClaimCount, async (f, db) =>
        {
            var rows = await db.QueryAsync("SELECT claim_count FROM players WHERE player_id = $id", [P("$id", f.Id("PlayerID"))]);
            return rows.Count == 0 ? PlayerDoesNotExist : Dec(L(rows[0][0]));
        });
        Script(app, UpdateClaimCount, async (f, db) =>
        {
            var id = f.Id("PlayerID");
            // The posted word only selects one of two fixed pieces of SQL, so no text from the
            // post enters the statement. The addition is done by the database, which spares a read
            // before the write.
            var set = f.Raw("SetCount") switch { "Add" => "claim_count = claim_count + 1", "Reset" => "claim_count = 0", _ => throw new Refused() };
            var n = await db.ExecuteAsync("UPDATE players SET " + set + " WHERE player_id = $id", [P("$id", id)]);
            return n > 0 ? Successful : PlayerDoesNotExist;
        });

        // Each pass has its own start variable, so the three handlers keep their own range
        // although they share this code. The value becomes range_start, part of the row's key.
        foreach (var (script, start) in new[] { (SubmitRating1To50, 1L), (SubmitRating51To100, 51L), (SubmitRating101To150, 101L) })
            app.MapPost("/" + ServiceRoutes.PlayerServiceBase + script, async (HttpRequest request, ServiceDatabase db) =>
            {
                var form = await FormReader.ReadAsync(request);
                if (form is null) return PlainText.Error("expected a form post");
                var user = form.Required("user_id");
                // Called for its check only: a bad number shows up in form.Error below, and the
                // chapter itself is not stored.
                form.Integer("chapter_id");
                var ratings = form.Required("ratings");
                if (form.Error is { } error) return PlainText.Error(error);
                if (!IdSegment.IsValid(user)) return PlainText.Error("not a player id");
                // One digit per chapter of the range, hence at most 50. Shorter text is accepted,
                // which the average allows for by testing the length.
                if (ratings.Length > 50 || ratings.Any(c => c is < '0' or > '5')) return PlainText.Error("ratings are up to 50 digits 0 to 5");
                // One row per user and range. A later post replaces the whole digit string and
                // does not merge single chapters, so it must carry the earlier ratings along.
                await db.ExecuteAsync("INSERT INTO chapter_ratings (user_id, range_start, ratings, updated_utc) VALUES ($u, $r, $x, $now) " +
                                      "ON CONFLICT(user_id, range_start) DO UPDATE SET ratings = $x, updated_utc = $now",
                    [P("$u", user), P("$r", start), P("$x", ratings), P("$now", Now())]);
                return Results.Text("{\"status\":\"success\"}", "application/json; charset=utf-8");
            });
        app.MapGet("/" + ServiceRoutes.PlayerServiceBase + AverageRating, async (HttpRequest request, ServiceDatabase db) =>
        {
            // NumberStyles.None allows digits alone, so a sign, a space or a missing parameter
            // gets the error reply.
            if (!int.TryParse(request.Query["chapter_id"], NumberStyles.None, CultureInfo.InvariantCulture, out var chapter))
                return PlainText.Error("chapter_id must be a whole number");
            var (start, position) = chapter <= 50 ? (1L, chapter) : chapter <= 100 ? (51L, chapter - 50) : (101L, chapter - 100);
            var rows = await db.QueryAsync("SELECT ratings FROM chapter_ratings WHERE range_start = $r", [P("$r", start)]);
            // A "0" and a string that is too short both count as not rated and stay out of the
            // average: 5, 0 and 4 give 4.5, not 3. Subtracting '0' turns the digit character into
            // its number.
            var stars = rows.Select(r => S(r[0])).Where(s => position < s.Length && s[position] != '0').Select(s => s[position] - '0').ToList();
            // Average throws on an empty list, so a chapter without ratings answers 0. Otherwise
            // the mean is cut to two decimals: 5, 4 and 4 give 4.33.
            var average = stars.Count == 0 ? 0 : Math.Round(stars.Average(), 2);
            return Results.Text("{\"average\":" + average.ToString(CultureInfo.InvariantCulture) + "}", "application/json; charset=utf-8");
        });
    }

    /// <summary>
    /// The script name under a second name, because the bare PushRelay in this class means the
    /// relay type with IsToken and SendAsync.
    /// </summary>
    const string PushRelay_ = PlayerServiceScripts.PushRelay;

    /// <summary>
    /// PlayerRow and RankList read these columns by position, so a column added or moved here has
    /// to be followed in both.
    /// </summary>
    const string PlayerRowColumns = "SELECT p.player_id, p.user_name, p.avatar, p.user_id, p.stars, p.levels, p.country, p.state, p.city, p.country_visibility";

    /// <summary>
    /// Nine fields in the order the list answers use. The visibility flag, r[9], is not sent; it
    /// only decides whether the country is shown.
    /// </summary>
    static IEnumerable<string> PlayerRow(object?[] r) =>
        [S(r[0]), S(r[1]), Dec(L(r[2])), S(r[3]), Dec(L(r[4])), Dec(L(r[5])), Shown(r[6], r[9]), S(r[7]), S(r[8])];

    /// <summary>
    /// NULL and values that are not text become an empty field, so a record keeps its number of
    /// fields.
    /// </summary>
    static string S(object? v) => v as string ?? "";

    /// <summary>
    /// NULL counts as 0. Convert accepts whichever integer type the database layer returns.
    /// </summary>
    static long L(object? v) => v is null ? 0 : Convert.ToInt64(v, CultureInfo.InvariantCulture);

    // A player who hides his country shows none to others.
    static string Shown(object? country, object? visibility) => L(visibility) == 0 ? "" : S(country);

    /// <summary>
    /// Takes a writer and not the database, so the test runs inside the same WriteAsync call as the
    /// change that depends on it.
    /// </summary>
    static bool Exists(IStoreWriter w, string id) => w.Query("SELECT 1 FROM players WHERE player_id = $id", [P("$id", id)]).Count > 0;

    /// <summary>
    /// Exact, case-sensitive words: "pending" is refused just as an unknown word is.
    /// </summary>
    static string Status(string status) => status is "Pending" or "Accepted" or "Rejected" ? status : throw new Refused();

    /// <summary>
    /// Sets one number of one player. The set text is pasted into the statement, so it must be a
    /// constant from this class that refers to $v, never anything from a post.
    /// </summary>
    static async Task<string> Update(ServiceDatabase db, string id, string set, int value)
    {
        var n = await db.ExecuteAsync("UPDATE players SET " + set + " WHERE player_id = $id", [P("$v", (long)value), P("$id", id)]);
        return n > 0 ? Successful : PlayerDoesNotExist;
    }

    /// <summary>
    /// Exactly two characters: the scope from 0 to 3, then 1 for friends only or 0 for everybody.
    /// "21" gives scope 2 among friends; "4", "40" and "210" are refused.
    /// </summary>
    static (int Scope, bool FriendsOnly) SearchBy(string code) =>
        code is [>= '0' and <= '3', '0' or '1'] ? (code[0] - '0', code[1] == '1') : throw new Refused();

    /// <summary>
    /// Each wider place stays in the filter as the scope narrows, so that cities of the same name
    /// in two countries are kept apart. Scope 2 gives " AND p.country = $country AND p.state =
    /// $state" with two values, scope 0 gives empty text and an empty list. The query must call the
    /// table p, and callers may add their own values to the list.
    /// </summary>
    static (string Where, List<KeyValuePair<string, object?>> Values) ScopeFilter((int Scope, string Country, string State, string City) s)
    {
        var values = new List<KeyValuePair<string, object?>>();
        var where = new StringBuilder();
        if (s.Scope >= 1) { where.Append(" AND p.country = $country"); values.Add(P("$country", s.Country)); }
        if (s.Scope >= 2) { where.Append(" AND p.state = $state"); values.Add(P("$state", s.State)); }
        if (s.Scope >= 3) { where.Append(" AND p.city = $city"); values.Add(P("$city", s.City)); }
        return (where.ToString(), values);
    }

    /// <summary>
    /// Adds the friends condition to the place filter. The player himself is included, because no
    /// friend row points from him to himself and he would be missing from his own list.
    /// </summary>
    static (string Where, List<KeyValuePair<string, object?>> Values) RankFilter((int, string, string, string) scope, bool friendsOnly, string me)
    {
        var (where, values) = ScopeFilter(scope);
        if (friendsOnly) where += " AND (p.player_id = $me OR p.player_id IN (SELECT friend_id FROM friends WHERE player_id = $me))";
        // Bound in both cases, since the tie-break in GetPlayerRank names $me even without the
        // friends condition. Callers must not add it again.
        values.Add(P("$me", me));
        return (where, values);
    }

    static async Task<string> RankList(Form f, ServiceDatabase db)
    {
        var me = f.Id("PlayerID");
        var (scope, friendsOnly) = SearchBy(f.Raw("SearchBy"));
        var (where, values) = RankFilter((scope, f.Place("PlayerCountry"), f.Place("PlayerState"), f.Place("PlayerCity")), friendsOnly, me);
        // "1 = 1" gives the filter's leading " AND" something to follow, also when the filter is
        // empty.
        var rows = await db.QueryAsync(PlayerRowColumns + " FROM players p WHERE 1 = 1" + where +
                                       " ORDER BY p.stars DESC, p.levels DESC, p.created_utc, p.player_id LIMIT " + ListLimit, values);
        // The fields of PlayerRow with the rank as an extra seventh field. The index starts at 0,
        // so the first row gets rank 1; the numbers agree with GetPlayerRank as long as both sort
        // alike. The list ends at ListLimit, while GetPlayerRank can answer a higher number.
        return Records(rows.Select((r, i) => new[]
        {
            S(r[0]), S(r[1]), Dec(L(r[2])), S(r[3]), Dec(L(r[4])), Dec(L(r[5])), Dec(i + 1), Shown(r[6], r[9]), S(r[7]), S(r[8]),
        }));
    }

    /// <summary>
    /// The backslash has to be doubled first. Done last, it would also double the ones just added:
    /// "a_b" would become "a\\_b", an escaped backslash followed by a live wildcard, instead of
    /// "a\_b". The queries that use it must declare the backslash as their ESCAPE character.
    /// </summary>
    static string EscapeLike(string text) => text.Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_");
}
