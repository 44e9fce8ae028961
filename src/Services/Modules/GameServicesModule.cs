/*
 * Keeps sign-in state in memory and answers the game-services platform's routes for sign-in, saved
 * games, friends, achievements and leaderboards. SignIn stores the player and opens a session; the
 * other routes go through Signed, which turns that session into a player id, and the saved-game
 * routes add the checks in SavedGame on top. A signed-in player can ask for a server code, which
 * the backend module redeems through the same SignInSessions object to open a session of its own.
 * AccountWire shapes the replies and checks names for both modules, and Leaderboards stores both
 * services' scores in one table, told apart by board kind.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Platform;

namespace Services.Modules;

/// <summary>What the sign-in routes may be told to do wrong, for tests and manual play.</summary>
public enum BackendFailureMode { None, Authentication, Request }

/// <summary>
/// Who is signed in on this host: sessions of the game-services platform and of the game backend, and the
/// one-time server codes that hand a platform sign-in to the backend. Memory only: a restarted host signs
/// everybody out, and neither codes nor sessions are ever written or logged.
/// </summary>
public sealed class SignInSessions
{
    /// <summary>
    /// Counted from the moment of issue; IssueCode stores the resulting end time with the code.
    /// </summary>
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Requests run in parallel, hence the concurrent maps. The two kinds of session live in
    /// separate maps, so a platform session is not accepted on a backend route or the other way
    /// round.
    /// </summary>
    readonly ConcurrentDictionary<string, string> platform = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, string> backend = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a code to the platform player it stands for and the UTC time after which Redeem refuses
    /// it.
    /// </summary>
    readonly ConcurrentDictionary<string, (string PlayerId, DateTime Expires)> codes = new(StringComparer.Ordinal);

    /// <summary>
    /// 24 bytes from the cryptographic generator become 48 hex digits. Sessions and codes are
    /// looked up by this text alone, so it has to be unguessable, which an ordinary Random would
    /// not ensure.
    /// </summary>
    static string NewSecret() => Convert.ToHexString(RandomNumberGenerator.GetBytes(24));

    public string OpenPlatformSession(string playerId) => Open(platform, playerId);

    public string OpenBackendSession(string playerId) => Open(backend, playerId);

    /// <summary>
    /// Adds a session without touching earlier ones, so a player may hold several at once, for
    /// example from two clients.
    /// </summary>
    static string Open(ConcurrentDictionary<string, string> sessions, string playerId)
    {
        var session = NewSecret();
        sessions[session] = playerId;
        return session;
    }

    public string? PlatformPlayer(string session) => Find(platform, session);

    public string? BackendPlayer(string session) => Find(backend, session);

    /// <summary>
    /// The empty test comes first because a null key would make TryGetValue throw. An unknown
    /// session and an empty one both give null, which callers answer with 401.
    /// </summary>
    static string? Find(ConcurrentDictionary<string, string> sessions, string session) =>
        !string.IsNullOrEmpty(session) && sessions.TryGetValue(session, out var id) ? id : null;

    public string IssueCode(string platformPlayerId)
    {
        var code = NewSecret();
        codes[code] = (platformPlayerId, DateTime.UtcNow + CodeLifetime);
        return code;
    }

    /// <summary>The platform player a code was issued to; each code is good once and for a few minutes.</summary>
    public string? Redeem(string code)
    {
        // TryRemove looks up and deletes in one atomic step, so of two requests racing with the
        // same code only one gets the player. Reading first and removing later would let both
        // through.
        if (string.IsNullOrEmpty(code) || !codes.TryRemove(code, out var issued)) return null;
        // Checked after the removal, so a late code is used up as well. A code issued at 12:00:00
        // is good up to and including 12:05:00.
        return issued.Expires >= DateTime.UtcNow ? issued.PlayerId : null;
    }
}

/// <summary>Shared checks and replies of the platform and backend stand-ins.</summary>
internal static class AccountWire
{
    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// Commas are outside the allowed set, which lets Players split its id list on them without
    /// cutting an id in two.
    /// </summary>
    static readonly Regex Identifier = new("^[A-Za-z0-9._-]{1,64}$", RegexOptions.CultureInvariant);
    /// <summary>
    /// Wider than its name says: saved game names and achievement ids are checked against it too,
    /// so a change here affects all three.
    /// </summary>
    static readonly Regex BoardName = new("^[A-Za-z0-9._-]{1,100}$", RegexOptions.CultureInvariant);

    public static IResult Reply(object value) => Results.Text(JsonSerializer.Serialize(value, Json), "application/json; charset=utf-8");

    public static IResult Refused(string message) =>
        Results.Text(JsonSerializer.Serialize(new { error = message }, Json), "application/json; charset=utf-8", statusCode: StatusCodes.Status401Unauthorized);

    /// <summary>
    /// The code field lets a client tell apart failures that need special handling, such as an
    /// account already linked; 0 means there is no special number. Refused sends no such field.
    /// </summary>
    public static IResult Failed(string message, int status = StatusCodes.Status400BadRequest, int code = 0) =>
        Results.Text(JsonSerializer.Serialize(new { error = message, code }, Json), "application/json; charset=utf-8", statusCode: status);

    public static bool IsIdentifier(string text) => Identifier.IsMatch(text);

    public static bool IsBoard(string text) => BoardName.IsMatch(text);

    /// <summary>A shown name: 1 to 40 characters, no control characters.</summary>
    public static bool IsName(string text) => text.Length is > 0 and <= 40 && !text.Any(char.IsControl);

    /// <summary>
    /// The "O" format in UTC has a fixed width, so sorting these texts also sorts them by time. The
    /// score queries rely on that when they order ties by updated_utc.
    /// </summary>
    public static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    public static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);
}

/// <summary>
/// The game-services platform of this machine: password-less sign-in by player id and name (a local stand-in),
/// fresh one-time server codes, each player's saved games, and the platform's leaderboards (best = highest).
/// Every route but the sign-in needs the session it gave out.
/// </summary>
public sealed class GameServicesModule : IEndpointModule
{
    /// <summary>The most a saved game may hold, as its base-64 text (8 MiB); a larger one is answered 413.</summary>
    public const int MaxSavedGameChars = 8 * 1024 * 1024;

    // A form sends '+', '/' and '=' as three characters each, so the data field of a saved game at the limit may be
    // up to three times as long on the wire; the field's own length is checked once it is read.
    const int CommitFieldLimit = 3 * MaxSavedGameChars + 16;

    /// <summary>
    /// The primary keys are the targets of the ON CONFLICT clauses below and must change together
    /// with them. Scores of both services share leaderboard_scores, kept apart by board_kind;
    /// leaderboard_metadata has no such column because only backend entries use it.
    /// </summary>
    public void EnsureSchema(ServiceSchema schema) =>
        schema.Execute(
            "CREATE TABLE IF NOT EXISTS gameservices_players (player_id TEXT PRIMARY KEY, player_name TEXT NOT NULL, updated_utc TEXT NOT NULL);" +
            "CREATE TABLE IF NOT EXISTS saved_games (player_id TEXT NOT NULL, name TEXT NOT NULL, description TEXT NOT NULL, " +
            "played_ms INTEGER NOT NULL, data TEXT NOT NULL, updated_utc TEXT NOT NULL, PRIMARY KEY (player_id, name));" +
            "CREATE TABLE IF NOT EXISTS leaderboard_scores (board_kind TEXT NOT NULL, leaderboard TEXT NOT NULL, player_id TEXT NOT NULL, " +
            "player_name TEXT NOT NULL, score REAL NOT NULL, updated_utc TEXT NOT NULL, PRIMARY KEY (board_kind, leaderboard, player_id));" +
            "CREATE TABLE IF NOT EXISTS leaderboard_metadata (leaderboard TEXT NOT NULL, player_id TEXT NOT NULL, metadata TEXT NOT NULL, " +
            "PRIMARY KEY (leaderboard, player_id));" +
            "CREATE TABLE IF NOT EXISTS gameservices_friends (player_id TEXT NOT NULL, friend_id TEXT NOT NULL, PRIMARY KEY (player_id, friend_id));" +
            "CREATE TABLE IF NOT EXISTS gameservices_achievements (player_id TEXT NOT NULL, achievement TEXT NOT NULL, progress REAL NOT NULL, " +
            "updated_utc TEXT NOT NULL, PRIMARY KEY (player_id, achievement));");

    public void Map(WebApplication app)
    {
        app.MapPost("/" + ServiceRoutes.GameServicesSignIn, SignIn);
        // The code is issued for the session's own player, so a client cannot ask for one in
        // another player's name.
        app.MapPost("/" + ServiceRoutes.GameServicesServerCode, (HttpRequest r, SignInSessions s) =>
            Signed(r, s, (form, player) => Task.FromResult(AccountWire.Reply(new { code = s.IssueCode(player) }))));
        app.MapPost("/" + ServiceRoutes.SavedGameOpen, (HttpRequest r, SignInSessions s, ServiceDatabase db, HostControls c) =>
            SavedGame(r, s, c, (form, player, name) => Open(db, player, name)));
        app.MapPost("/" + ServiceRoutes.SavedGameRead, (HttpRequest r, SignInSessions s, ServiceDatabase db, HostControls c) =>
            SavedGame(r, s, c, (form, player, name) => Read(db, player, name)));
        // Only this route raises the field limit, since only a commit carries a whole saved game;
        // the others keep the reader's default.
        app.MapPost("/" + ServiceRoutes.SavedGameCommit, (HttpRequest r, SignInSessions s, ServiceDatabase db, HostControls c) =>
            SavedGame(r, s, c, (form, player, name) => Commit(db, form, player, name), CommitFieldLimit));
        app.MapPost("/" + ServiceRoutes.SavedGameDelete, (HttpRequest r, SignInSessions s, ServiceDatabase db, HostControls c) =>
            SavedGame(r, s, c, async (form, player, name) =>
            {
                // Deleting a name that was never saved changes no row and still answers success,
                // so a client can repeat the call.
                await db.ExecuteAsync("DELETE FROM saved_games WHERE player_id = $p AND name = $n", [AccountWire.P("$p", player), AccountWire.P("$n", name)]);
                return AccountWire.Reply(new { deleted = true });
            }));
        app.MapPost("/" + ServiceRoutes.PlatformScoreSubmit, (HttpRequest r, SignInSessions s, ServiceDatabase db) =>
            Signed(r, s, (form, player) => Submit(db, form, player)));
        app.MapPost("/" + ServiceRoutes.PlatformScoreTop, (HttpRequest r, SignInSessions s, ServiceDatabase db) =>
            Signed(r, s, async (form, player) =>
            {
                var board = form.Optional("leaderboard");
                // The sort direction follows from the board's name, and submitting uses the same
                // rule, so "best" means the same on both sides.
                return AccountWire.Reply(new { results = await Leaderboards.TopAsync(db, Leaderboards.Platform, board, Leaderboards.PlatformHighestFirst(board)) });
            }));
        app.MapPost("/" + ServiceRoutes.PlatformScores, (HttpRequest r, SignInSessions s, ServiceDatabase db) =>
            Signed(r, s, (form, player) => Scores(db, form, player)));
        // The session only admits the caller here; the lookup itself does not depend on who is
        // asking.
        app.MapPost("/" + ServiceRoutes.PlatformPlayers, (HttpRequest r, SignInSessions s, ServiceDatabase db) =>
            Signed(r, s, (form, player) => Players(db, form)));
        app.MapPost("/" + ServiceRoutes.PlatformFriendAdd, (HttpRequest r, SignInSessions s, ServiceDatabase db) =>
            Signed(r, s, (form, player) => AddFriend(db, form, player)));
        app.MapPost("/" + ServiceRoutes.PlatformAchievementReport, (HttpRequest r, SignInSessions s, ServiceDatabase db) =>
            Signed(r, s, (form, player) => ReportAchievement(db, form, player)));
    }

    /// <summary>The most scores one read gives back.</summary>
    public const int MaxScoresPerRead = 100;

    /// <summary>
    /// Loads the whole board, ranks it in memory and cuts out the page, because both the ranks and
    /// the player's own entry depend on rows outside that page.
    /// </summary>
    static async Task<IResult> Scores(ServiceDatabase db, FormReader form, string player)
    {
        var board = form.Required("leaderboard");
        var count = form.Integer("count");
        var start = form.Optional("start");
        var collection = form.Optional("collection");
        // The fields are read first and the form's error tested once, so the checks below work on
        // values that were present and readable.
        if (form.Error is { } error) return AccountWire.Failed(error);
        if (!AccountWire.IsBoard(board)) return AccountWire.Failed("bad leaderboard id");
        if (count is < 1 or > MaxScoresPerRead) return AccountWire.Failed("count must be 1 to " + MaxScoresPerRead);
        if (start is not ("" or "top" or "centered")) return AccountWire.Failed("start must be top or centered");
        if (collection is not ("" or "public" or "friends")) return AccountWire.Failed("collection must be public or friends");
        // The text put into the query is one of two fixed strings, as column order cannot be a
        // parameter; the board id itself goes in as one.
        var order = Leaderboards.PlatformHighestFirst(board) ? "score DESC" : "score ASC";
        var rows = await db.QueryAsync($"SELECT player_id, score FROM leaderboard_scores WHERE board_kind = $k AND leaderboard = $b ORDER BY {order}, updated_utc ASC",
            [AccountWire.P("$k", Leaderboards.Platform), AccountWire.P("$b", board)]);
        IEnumerable<(string Id, double Score)> all = rows.Select(r => ((string)r[0]!, Convert.ToDouble(r[1])));
        if (collection == "friends")
        {
            var friends = (await db.QueryAsync("SELECT friend_id FROM gameservices_friends WHERE player_id = $p", [AccountWire.P("$p", player)]))
                .Select(r => (string)r[0]!).ToHashSet();
            // The friends table holds no row for a player and itself, so without this the reader
            // would be missing from their own friends list.
            friends.Add(player);
            all = all.Where(e => friends.Contains(e.Id));
        }
        // Ranks count within the collection read, from 1.
        var ranked = all.Select((e, i) => new { playerId = e.Id, rank = i + 1, score = e.Score }).ToList();
        // Null when the player has no score in this collection. It is returned beside the page, so
        // the player sees their own rank even when the page does not reach it.
        var own = ranked.FirstOrDefault(e => e.playerId == player);
        int from = 0;
        // Places the player mid-page and then clamps to the board. With 50 entries and a count of
        // 10, rank 20 gives 14, so ranks 15 to 24 are shown; rank 48 gives 42, cut to 40, so 41 to
        // 50; rank 2 gives -4, raised to 0. A board shorter than the page also starts at 0, as
        // does a player without a score.
        if (start == "centered" && own != null) from = Math.Max(0, Math.Min(own.rank - 1 - (int)count / 2, ranked.Count - (int)count));
        return AccountWire.Reply(new { results = ranked.Skip(from).Take((int)count).ToList(), player = own });
    }

    static async Task<IResult> Players(ServiceDatabase db, FormReader form)
    {
        var ids = form.Required("ids").Split(',', StringSplitOptions.RemoveEmptyEntries);
        if (form.Error is { } error) return AccountWire.Failed(error);
        // The limit counts ids as sent, before duplicates are dropped, and a single malformed id
        // refuses the whole request.
        if (ids.Length > MaxScoresPerRead || ids.Any(id => !AccountWire.IsIdentifier(id))) return AccountWire.Failed("bad player ids");
        var players = new List<object>();
        foreach (var id in ids.Distinct())
        {
            var rows = await db.QueryAsync("SELECT player_name FROM gameservices_players WHERE player_id = $p", [AccountWire.P("$p", id)]);
            // Unknown ids are left out silently, so the reply can be shorter than the request and
            // must be matched by playerId, not by position.
            if (rows.Count > 0) players.Add(new { playerId = id, playerName = (string)rows[0][0]! });
        }
        return AccountWire.Reply(new { players });
    }

    static async Task<IResult> AddFriend(ServiceDatabase db, FormReader form, string player)
    {
        var friend = form.Required("friend_id");
        if (form.Error is { } error) return AccountWire.Failed(error);
        if (!AccountWire.IsIdentifier(friend) || friend == player) return AccountWire.Failed("bad friend id");
        // A friend must have signed in at least once, since that is what creates the row looked
        // for here.
        var known = await db.QueryAsync("SELECT 1 FROM gameservices_players WHERE player_id = $p", [AccountWire.P("$p", friend)]);
        if (known.Count == 0) return AccountWire.Failed("no such player", StatusCodes.Status404NotFound);
        // Friendship is mutual: both directions are stored, so either player's friends query finds
        // the other with a plain lookup on player_id. Adding the same friend again hits the
        // conflict clause and changes nothing.
        await db.WriteAsync(w =>
        {
            foreach (var (a, b) in new[] { (player, friend), (friend, player) })
                w.Execute("INSERT INTO gameservices_friends (player_id, friend_id) VALUES ($a, $b) ON CONFLICT(player_id, friend_id) DO NOTHING",
                    [AccountWire.P("$a", a), AccountWire.P("$b", b)]);
            return 0;
        });
        return AccountWire.Reply(new { friends = true });
    }

    static async Task<IResult> ReportAchievement(ServiceDatabase db, FormReader form, string player)
    {
        var id = form.Required("achievement");
        var text = form.Required("progress");
        if (form.Error is { } error) return AccountWire.Failed(error);
        if (!AccountWire.IsBoard(id)) return AccountWire.Failed("bad achievement id");
        // NaN needs its own test because comparisons with it are false, so it would slip past both
        // range limits.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var progress) || progress is < 0 or > 100 || double.IsNaN(progress))
            return AccountWire.Failed("progress must be 0 to 100");
        // Progress only grows: a later, smaller report keeps what was reached.
        await db.ExecuteAsync("INSERT INTO gameservices_achievements (player_id, achievement, progress, updated_utc) VALUES ($p, $a, $v, $now) " +
                              "ON CONFLICT(player_id, achievement) DO UPDATE SET progress = CASE WHEN excluded.progress > gameservices_achievements.progress " +
                              "THEN excluded.progress ELSE gameservices_achievements.progress END, updated_utc = excluded.updated_utc",
            [AccountWire.P("$p", player), AccountWire.P("$a", id), AccountWire.P("$v", progress), AccountWire.P("$now", AccountWire.Now())]);
        return AccountWire.Reply(new { achievement = id, unlocked = progress >= 100 });
    }

    static async Task<IResult> SignIn(HttpRequest request, ServiceDatabase db, SignInSessions sessions, HostControls controls)
    {
        var form = await FormReader.ReadAsync(request);
        if (form is null) return AccountWire.Failed("expected a form post");
        var id = form.Required("player_id");
        var name = form.Required("player_name");
        if (form.Error is { } error) return AccountWire.Failed(error);
        if (!AccountWire.IsIdentifier(id)) return AccountWire.Failed("the player id may hold letters, digits, '.', '_' and '-' (1 to 64)");
        if (!AccountWire.IsName(name)) return AccountWire.Failed("the player name must be 1 to 40 characters");
        // Placed after the field checks and before the write: a malformed request still gets its
        // 400, and a switched failure stores no player and opens no session.
        if (controls.GameServicesSignInFails) return AccountWire.Failed("sign-in is switched to fail", StatusCodes.Status503ServiceUnavailable);
        // A repeated sign-in takes over the newly sent name. Score rows keep their copied name
        // until the player next submits to that board.
        await db.ExecuteAsync("INSERT INTO gameservices_players (player_id, player_name, updated_utc) VALUES ($id, $name, $now) " +
                              "ON CONFLICT(player_id) DO UPDATE SET player_name = $name, updated_utc = $now",
            [AccountWire.P("$id", id), AccountWire.P("$name", name), AccountWire.P("$now", AccountWire.Now())]);
        return AccountWire.Reply(new { session = sessions.OpenPlatformSession(id), playerId = id, playerName = name });
    }

    /// <summary>Reads the form and its session; <paramref name="handle"/> runs for a signed-in player only.</summary>
    internal static async Task<IResult> Signed(HttpRequest request, SignInSessions sessions, Func<FormReader, string, Task<IResult>> handle,
        int? fieldLimit = null)
    {
        var form = await FormReader.ReadAsync(request, fieldLimit);
        if (form is null) return AccountWire.Failed("expected a form post");
        // Tested before the session, so an oversized field is answered with 413 whether or not the
        // caller is signed in.
        if (form.TooLarge) return AccountWire.Failed(form.Error!, StatusCodes.Status413PayloadTooLarge);
        var player = sessions.PlatformPlayer(form.Optional("session"));
        return player is null ? AccountWire.Refused("not signed in") : await handle(form, player);
    }

    /// <summary>
    /// Puts the checks shared by the saved-game routes on top of Signed: the name must be present
    /// and well formed, and then the switched failure applies. A handler therefore runs only with a
    /// valid player and name.
    /// </summary>
    static Task<IResult> SavedGame(HttpRequest request, SignInSessions sessions, HostControls controls,
        Func<FormReader, string, string, Task<IResult>> handle, int? fieldLimit = null) =>
        Signed(request, sessions, (form, player) =>
        {
            var name = form.Required("name");
            if (form.Error is { } error) return Task.FromResult(AccountWire.Failed(error));
            if (!AccountWire.IsBoard(name)) return Task.FromResult(AccountWire.Failed("bad saved game name"));
            if (controls.SavedGamesFail) return Task.FromResult(AccountWire.Failed("saved games are switched to fail", StatusCodes.Status503ServiceUnavailable));
            return handle(form, player, name);
        }, fieldLimit);

    static async Task<IResult> Open(ServiceDatabase db, string player, string name)
    {
        // Asks for the length of the data rather than the data, which may run to millions of
        // characters when only its presence matters.
        var rows = await db.QueryAsync("SELECT description, played_ms, length(data) FROM saved_games WHERE player_id = $p AND name = $n",
            [AccountWire.P("$p", player), AccountWire.P("$n", name)]);
        // A game never saved is answered as an empty one, not as an error, and opening it creates
        // no row. The field set matches the reply below, so clients need only one shape.
        if (rows.Count == 0) return AccountWire.Reply(new { name, description = "", playedMs = 0L, hasData = false });
        var row = rows[0];
        return AccountWire.Reply(new { name, description = (string)row[0]!, playedMs = (long)row[1]!, hasData = (long)row[2]! > 0 });
    }

    static async Task<IResult> Read(ServiceDatabase db, string player, string name)
    {
        var rows = await db.QueryAsync("SELECT data FROM saved_games WHERE player_id = $p AND name = $n",
            [AccountWire.P("$p", player), AccountWire.P("$n", name)]);
        // A missing game reads as empty data, the same as a game committed with none.
        return AccountWire.Reply(new { name, data = rows.Count == 0 ? "" : (string)rows[0][0]! });
    }

    static async Task<IResult> Commit(ServiceDatabase db, FormReader form, string player, string name)
    {
        var data = form.Optional("data");
        var description = form.Optional("description");
        // Counts base-64 characters, not decoded bytes: the limit of 8,388,608 characters holds
        // about 6 MiB of actual game data.
        if (data.Length > MaxSavedGameChars) return AccountWire.Failed("the saved game is too large", StatusCodes.Status413PayloadTooLarge);
        try
        {
            // Decoded only to prove it is valid; the result is dropped and the text itself is
            // stored. Empty data passes, as it decodes to zero bytes.
            Convert.FromBase64String(data);
        }
        catch (FormatException)
        {
            return AccountWire.Failed("the saved game's data must be base-64");
        }
        // A commit replaces data and description together, with no merging with the earlier
        // version.
        await db.ExecuteAsync("INSERT INTO saved_games (player_id, name, description, played_ms, data, updated_utc) VALUES ($p, $n, $d, 0, $data, $now) " +
                              "ON CONFLICT(player_id, name) DO UPDATE SET description = $d, data = $data, updated_utc = $now",
            [AccountWire.P("$p", player), AccountWire.P("$n", name), AccountWire.P("$d", description), AccountWire.P("$data", data),
             AccountWire.P("$now", AccountWire.Now())]);
        return AccountWire.Reply(new { name, committed = true });
    }

    static async Task<IResult> Submit(ServiceDatabase db, FormReader form, string player)
    {
        var board = form.Required("leaderboard");
        // Platform scores are read as whole numbers, unlike the backend's, which may have a
        // fraction; both end up in the same REAL column.
        var score = form.Integer("score");
        if (form.Error is { } error) return AccountWire.Failed(error);
        if (!AccountWire.IsBoard(board)) return AccountWire.Failed("bad leaderboard id");
        var names = await db.QueryAsync("SELECT player_name FROM gameservices_players WHERE player_id = $p", [AccountWire.P("$p", player)]);
        var name = names.Count > 0 ? (string)names[0][0]! : player;
        return AccountWire.Reply(await Leaderboards.SubmitAsync(db, Leaderboards.Platform, board, player, name, score, Leaderboards.PlatformHighestFirst(board)));
    }
}

/// <summary>Both services' leaderboards: one row per board and player, keeping the player's best.</summary>
internal static class Leaderboards
{
    /// <summary>
    /// These values are stored in board_kind, so changing one would cut existing rows off from
    /// their boards.
    /// </summary>
    public const string Platform = "platform", Backend = "backend";

    /// <summary>The platform's boards are set up best-highest, except the per-level time boards (best-lowest).</summary>
    public static bool PlatformHighestFirst(string board) => !board.StartsWith(ServiceRoutes.PlatformTimeBoardPrefix, StringComparison.Ordinal);

    /// <summary>How many entries the first page of a board holds.</summary>
    public const int PageSize = 10;

    /// <summary>
    /// Keeps one row per player and board. On a repeat, the name and time follow the latest
    /// submission while the score changes only when it is better.
    /// </summary>
    public static async Task<object> SubmitAsync(ServiceDatabase db, string kind, string board, string player, string name, double score, bool highestFirst)
    {
        // The comparison is strict, so an equal score counts as no improvement. On a lowest-first
        // board with 61.5 stored, 63.0 leaves 61.5 in place and 60.2 replaces it.
        var better = highestFirst ? "excluded.score > leaderboard_scores.score" : "excluded.score < leaderboard_scores.score";
        await db.ExecuteAsync("INSERT INTO leaderboard_scores (board_kind, leaderboard, player_id, player_name, score, updated_utc) " +
                              "VALUES ($k, $b, $p, $name, $s, $now) ON CONFLICT(board_kind, leaderboard, player_id) DO UPDATE SET " +
                              $"player_name = excluded.player_name, score = CASE WHEN {better} THEN excluded.score ELSE leaderboard_scores.score END, " +
                              "updated_utc = excluded.updated_utc",
            [AccountWire.P("$k", kind), AccountWire.P("$b", board), AccountWire.P("$p", player), AccountWire.P("$name", name),
             AccountWire.P("$s", score), AccountWire.P("$now", AccountWire.Now())]);
        // The reply shows the stored best and its rank, which may differ from the score just sent.
        // The fallback covers the row being gone by the time it is read back.
        return await EntryAsync(db, kind, board, player, highestFirst) ?? new { playerId = player, playerName = name, rank = 0, score };
    }

    /// <summary>The most entries one backend read gives.</summary>
    public const int MaxLimit = 250;

    /// <summary>
    /// The join tests the board kind in its ON clause, not in WHERE, so platform rows stay in the
    /// result with null metadata instead of being filtered out. The limit is clamped to 1 to 250
    /// before it goes into the query text.
    /// </summary>
    public static async Task<List<object>> TopAsync(ServiceDatabase db, string kind, string board, bool highestFirst, int limit = PageSize)
    {
        var order = highestFirst ? "s.score DESC" : "s.score ASC";
        // Metadata belongs to the backend's entries; the platform's boards have none.
        var rows = await db.QueryAsync("SELECT s.player_id, s.player_name, s.score, m.metadata FROM leaderboard_scores s LEFT JOIN leaderboard_metadata m " +
                                       "ON m.leaderboard = s.leaderboard AND m.player_id = s.player_id AND s.board_kind = $backend " +
                                       $"WHERE s.board_kind = $k AND s.leaderboard = $b ORDER BY {order}, s.updated_utc ASC LIMIT {Math.Clamp(limit, 1, MaxLimit)}",
            [AccountWire.P("$k", kind), AccountWire.P("$b", board), AccountWire.P("$backend", Backend)]);
        // Rank is the row's position plus the service's base, so the first entry is 0 on the
        // backend and 1 on the platform. Null metadata becomes an empty string.
        return rows.Select((r, i) => (object)new
        {
            playerId = (string)r[0]!, playerName = (string)r[1]!, rank = i + RankBase(kind), score = Convert.ToDouble(r[2]), metadata = r[3] as string ?? "",
        }).ToList();
    }

    /// <summary>A JSON object of at most 1024 characters.</summary>
    public static bool IsMetadata(string text)
    {
        // Length is checked first so that oversized text is never parsed.
        if (text.Length > 1024) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            // Valid JSON is not enough: "[1]" and "3" both parse but are refused, because only an
            // object counts as metadata.
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Replaces the stored object as a whole; keys missing from the new one are not carried over.
    /// </summary>
    public static Task KeepMetadataAsync(ServiceDatabase db, string board, string player, string metadata) =>
        db.ExecuteAsync("INSERT INTO leaderboard_metadata (leaderboard, player_id, metadata) VALUES ($b, $p, $m) " +
                        "ON CONFLICT(leaderboard, player_id) DO UPDATE SET metadata = excluded.metadata",
            [AccountWire.P("$b", board), AccountWire.P("$p", player), AccountWire.P("$m", metadata)]);

    /// <summary>
    /// Finds a player's rank by counting better scores instead of sorting the board. Returns null
    /// when the player has no row, which the backend route answers with 404.
    /// </summary>
    public static async Task<object?> EntryAsync(ServiceDatabase db, string kind, string board, string player, bool highestFirst)
    {
        var rows = await db.QueryAsync("SELECT player_name, score FROM leaderboard_scores WHERE board_kind = $k AND leaderboard = $b AND player_id = $p",
            [AccountWire.P("$k", kind), AccountWire.P("$b", board), AccountWire.P("$p", player)]);
        if (rows.Count == 0) return null;
        double score = Convert.ToDouble(rows[0][1]);
        // Only strictly better scores count, so tied players share a rank. With 90, 80 and 80 on a
        // highest-first platform board, each 80 has one score ahead and gets rank 2.
        var cmp = highestFirst ? "score > $s" : "score < $s";
        var ahead = await db.QueryAsync($"SELECT count(*) FROM leaderboard_scores WHERE board_kind = $k AND leaderboard = $b AND {cmp}",
            [AccountWire.P("$k", kind), AccountWire.P("$b", board), AccountWire.P("$s", score)]);
        // The count arrives as a boxed long and must be unboxed as long before it is narrowed; a
        // direct cast to int would throw.
        return new { playerId = player, playerName = (string)rows[0][0]!, rank = (int)(long)ahead[0][0]! + RankBase(kind), score };
    }

    /// <summary>The platform ranks from 1; the backend, as the real one does, from 0.</summary>
    static int RankBase(string kind) => kind == Backend ? 0 : 1;
}
