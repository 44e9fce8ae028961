/*
 * Exercises the host's sign-in, saved games, leaderboards, achievements and feed files, mostly
 * through real form posts. Most tests follow one chain: SignIn gives a session, Code trades the
 * session for a server code, and a HostGameBackend signs in with that code. Platform routes take
 * the session directly, while backend scores go through the client. Post is for calls expected to
 * succeed and Try for those that may be refused. The random player id keeps each test's data apart
 * on the shared host, and Dispose turns the failure switches off again.
 */
using System.Text.Json;
using Platform;
using Services.Modules;

namespace Services.Tests;

/// <summary>The host's game services and game backend: sign-in, one-time server codes, saved games per player and leaderboards.</summary>
public class GameServicesTests(HostFixture host) : HostTest(host), IDisposable
{
    /// <summary>
    /// Ten random hex digits make a new id for each test instance. Board names are built from it
    /// too, so scores from other tests do not appear in the exact lists checked below.
    /// </summary>
    readonly string player = "gs-" + Guid.NewGuid().ToString("N")[..10];

    /// <summary>
    /// xUnit calls this after each test, even a failed one. The switches sit on the host, which
    /// outlives the test, so leaving one on would break later sign-ins or saved games.
    /// </summary>
    public void Dispose()
    {
        host.Host.Controls.GameServicesSignInFails = false;
        host.Host.Controls.SavedGamesFail = false;
    }

    /// <summary>
    /// Parses whatever the host answered without checking for success. A refused call therefore
    /// shows up later, as a parse error or as a missing property in the caller.
    /// </summary>
    async Task<JsonElement> Post(string route, FormFields form)
    {
        var reply = await host.Web.PostFormAsync(host.Url(route), form);
        return JsonDocument.Parse(reply.Value ?? reply.Error ?? "{}").RootElement;
    }

    /// <summary>
    /// The body is parsed only on success. On failure Json is the default element, which holds no
    /// data and must not be read, so callers look at Ok first.
    /// </summary>
    async Task<(bool Ok, JsonElement Json)> Try(string route, FormFields form)
    {
        var reply = await host.Web.PostFormAsync(host.Url(route), form);
        return (reply.Success, reply.Success ? JsonDocument.Parse(reply.Value!).RootElement : default);
    }

    async Task<string> SignIn(string id) =>
        (await Post(ServiceRoutes.GameServicesSignIn, new FormFields().Add("player_id", id).Add("player_name", "Robin"))).GetProperty("session").GetString()!;

    async Task<string> Code(string session) =>
        (await Post(ServiceRoutes.GameServicesServerCode, new FormFields().Add("session", session))).GetProperty("code").GetString()!;

    [Fact]
    public async Task A_server_code_signs_in_to_the_backend_once_only()
    {
        var code = await Code(await SignIn(player));
        var backend = new HostGameBackend(host.Web, host.Endpoints.GameBackend);

        await backend.SignInWithGameServicesAsync(code);
        Assert.True(backend.IsSignedIn);
        Assert.NotEqual("", backend.PlayerId);

        // A new client is used with the spent code, so the refusal has to come from the host and
        // not from state kept in the first client.
        var again = new HostGameBackend(host.Web, host.Endpoints.GameBackend);
        await Assert.ThrowsAsync<GameBackendException>(() => again.SignInWithGameServicesAsync(code));
        Assert.False(again.IsSignedIn);
    }

    [Fact]
    public async Task Each_player_reads_only_their_own_saved_games_and_nothing_without_a_session()
    {
        var mine = await SignIn(player);
        var theirs = await SignIn(player + "-b");
        // Saved data travels as base64 text, and the read must return that exact text.
        var data = Convert.ToBase64String("{\"GoldCoinCount\":345}"u8.ToArray());
        await Post(ServiceRoutes.SavedGameCommit, new FormFields().Add("session", mine).Add("name", "KXGameData").Add("data", data));

        var read = await Post(ServiceRoutes.SavedGameRead, new FormFields().Add("session", mine).Add("name", "KXGameData"));
        // Another player with a valid session gets a successful reply with empty data. Only the
        // made-up session is refused.
        var other = await Post(ServiceRoutes.SavedGameRead, new FormFields().Add("session", theirs).Add("name", "KXGameData"));
        var none = await Try(ServiceRoutes.SavedGameRead, new FormFields().Add("session", "made-up").Add("name", "KXGameData"));

        Assert.Equal(data, read.GetProperty("data").GetString());
        Assert.Equal("", other.GetProperty("data").GetString());
        Assert.False(none.Ok);
    }

    /// <summary>
    /// The limit applies to the decoded data, not to the request body: the '+' row is exactly at
    /// the limit, although its body is about three times as long. The first row above the limit
    /// adds 4 characters because base64 comes in groups of four, so length is the only thing wrong
    /// with it.
    /// </summary>
    [Theory]
    [InlineData(5_500_000, 'A', 200)]
    [InlineData(GameServicesModule.MaxSavedGameChars, '+', 200)]
    [InlineData(GameServicesModule.MaxSavedGameChars + 4, 'A', 413)]
    [InlineData(9_000_000, '/', 413)]
    public async Task A_saved_game_is_taken_up_to_its_8_MiB_limit_and_answered_413_above_it(int length, char fill, int status)
    {
        var session = await SignIn(player);
        // '+' and '/' go over the wire as three characters each.
        var data = new string(fill, length);
        var reply = await host.Web.PostFormAsync(host.Url(ServiceRoutes.SavedGameCommit),
            new FormFields().Add("session", session).Add("name", "KXGameData").Add("data", data));

        Assert.Equal(status, reply.StatusCode);
        var read = await Post(ServiceRoutes.SavedGameRead, new FormFields().Add("session", session).Add("name", "KXGameData"));
        // After a 413 the read must give empty data, so a refused save is not stored even in part.
        Assert.Equal(status == 200 ? length : 0, read.GetProperty("data").GetString()!.Length);
    }

    /// <summary>
    /// The rows try a path step, a space and an empty name.
    /// </summary>
    [Theory]
    [InlineData("../KXGameData")]
    [InlineData("KX GameData")]
    [InlineData("")]
    public async Task A_saved_game_name_outside_the_plain_form_is_refused(string name)
    {
        var session = await SignIn(player);
        var (ok, _) = await Try(ServiceRoutes.SavedGameCommit, new FormFields().Add("session", session).Add("name", name).Add("data", ""));
        Assert.False(ok);
        // Counts the player's rows in the saved_games table directly, so a row stored under some
        // altered name would also be noticed.
        Assert.Equal(0, host.Count("saved_games", "player_id", player));
    }

    [Fact]
    public async Task The_backend_board_keeps_each_players_best_time_and_ranks_the_fastest_first()
    {
        var board = "KX39_" + player;
        var first = new HostGameBackend(host.Web, host.Endpoints.GameBackend);
        var second = new HostGameBackend(host.Web, host.Endpoints.GameBackend);
        await first.SignInWithGameServicesAsync(await Code(await SignIn(player)));
        await second.SignInWithGameServicesAsync(await Code(await SignIn(player + "-b")));

        // Lower is better on this board: 60,000 after 50,000 leaves 50,000 in place, and the reply
        // carries the kept score. The second player's 40,000 then takes rank 0 and moves the first
        // player to rank 1.
        await first.AddPlayerScoreAsync(board, 50_000);
        var kept = await first.AddPlayerScoreAsync(board, 60_000);
        await second.AddPlayerScoreAsync(board, 40_000);

        // The backend ranks from 0, as the real one does.
        Assert.Equal((50_000d, 1), (kept.Score, (await first.GetPlayerScoreAsync(board)).Rank));
        Assert.Equal(new[] { (second.PlayerId, 40_000d), (first.PlayerId, 50_000d) }, (await first.GetScoresAsync(board)).Select(e => (e.PlayerId, e.Score)));
    }

    [Fact]
    public async Task A_per_level_time_board_ranks_the_fastest_first_in_public_centred_and_friends_reads()
    {
        var board = ServiceRoutes.PlatformTimeBoardPrefix + player;
        string a = player + "-a", b = player + "-b", c = player + "-c";
        var sessions = new Dictionary<string, string>();
        // The times are submitted out of order, 90,000 then 70,000 then 120,000, so a board that
        // kept arrival order would fail.
        foreach (var (id, ms) in new[] { (a, 90_000), (b, 70_000), (c, 120_000) })
        {
            sessions[id] = await SignIn(id);
            await Post(ServiceRoutes.PlatformScoreSubmit, new FormFields().Add("session", sessions[id]).Add("leaderboard", board).Add("score", ms));
        }
        // A slower time later keeps the best.
        await Post(ServiceRoutes.PlatformScoreSubmit, new FormFields().Add("session", sessions[a]).Add("leaderboard", board).Add("score", 200_000));

        // Reads the board as the given player, whose session decides the centred entry, the
        // friends and the reply's own player entry.
        async Task<JsonElement> Read(string who, string start, int count, string collection) => await Post(ServiceRoutes.PlatformScores,
            new FormFields().Add("session", sessions[who]).Add("leaderboard", board).Add("count", count).Add("start", start).Add("collection", collection));
        static (string, int, double)[] Rows(JsonElement j) => j.GetProperty("results").EnumerateArray()
            .Select(e => (e.GetProperty("playerId").GetString()!, e.GetProperty("rank").GetInt32(), e.GetProperty("score").GetDouble())).ToArray();

        var top = await Read(a, "top", 12, "public");
        Assert.Equal(new[] { (b, 1, 70_000d), (a, 2, 90_000d), (c, 3, 120_000d) }, Rows(top));
        // Platform ranks start at 1, unlike the backend's. Player a is second with 90,000, which
        // also shows that the later 200,000 did not count.
        Assert.Equal(2, top.GetProperty("player").GetProperty("rank").GetInt32());
        // A centred read with a count of 1 returns just the caller's own entry, still with its
        // full board rank of 3.
        Assert.Equal(new[] { (c, 3, 120_000d) }, Rows(await Read(c, "centered", 1, "public")));

        // Friends on the platform see each other (and themselves) ranked among themselves only.
        Assert.True((await Try(ServiceRoutes.PlatformFriendAdd, new FormFields().Add("session", sessions[a]).Add("friend_id", c))).Ok);
        // Player a added c, yet c's read shows both, so one call links the two in both directions.
        // With b left out, c moves from rank 3 to rank 2.
        Assert.Equal(new[] { (a, 1, 90_000d), (c, 2, 120_000d) }, Rows(await Read(c, "top", 10, "friends")));
        // Without friends, b still sees its own entry.
        Assert.Equal(new[] { (b, 1, 70_000d) }, Rows(await Read(b, "top", 10, "friends")));

        // The unknown id is left out of the reply without failing the call, and the others come
        // back in the order asked.
        var names = await Post(ServiceRoutes.PlatformPlayers, new FormFields().Add("session", sessions[a]).Add("ids", b + "," + c + ",nobody-" + player));
        Assert.Equal(new[] { b, c }, names.GetProperty("players").EnumerateArray().Select(p => p.GetProperty("playerId").GetString()));
        // Each pass puts one bad value into an otherwise valid form, so the refusal can only come
        // from that field. The field name is the assertion message, to tell which pass failed.
        foreach (var bad in new[] { ("count", "0"), ("start", "middle"), ("collection", "everyone"), ("leaderboard", "../x") })
        {
            var form = new FormFields().Add("session", sessions[a]);
            foreach (var (k, v) in new[] { ("leaderboard", board), ("count", "5"), ("start", "top"), ("collection", "public") })
                form.Add(k, k == bad.Item1 ? bad.Item2 : v);
            Assert.False((await Try(ServiceRoutes.PlatformScores, form)).Ok, bad.Item1);
        }
    }

    [Fact]
    public async Task A_backend_score_keeps_its_metadata_and_a_read_takes_up_to_250_entries()
    {
        var board = "Mini_" + player;
        var backend = new HostGameBackend(host.Web, host.Endpoints.GameBackend);
        await backend.SignInWithGameServicesAsync(await Code(await SignIn(player)));
        await backend.AddPlayerScoreAsync(board, 500, "{\"playerAvatar\":3,\"country\":\"Japan\"}");
        // 250 is the largest accepted limit; 0 and 251 below are the nearest refused values on
        // either side.
        var read = await backend.GetScoresAsync(board, 250);
        Assert.Equal("{\"playerAvatar\":3,\"country\":\"Japan\"}", read.Single().Metadata);
        // Metadata has to be a JSON object of limited size. The rows are an array, text that is
        // not JSON, and a valid object with a string of 1,100 characters.
        foreach (var bad in new[] { "[1]", "not json", "{\"a\":\"" + new string('x', 1100) + "\"}" })
            await Assert.ThrowsAsync<GameBackendException>(() => backend.AddPlayerScoreAsync(board, 400, bad));
        foreach (var limit in new[] { 0, 251 })
            await Assert.ThrowsAsync<GameBackendException>(() => backend.GetScoresAsync(board, limit));
        // The refused posts offered 400, so the stored 500 must still be there.
        Assert.Equal(500d, (await backend.GetScoresAsync(board)).Single().Score);
    }

    [Fact]
    public async Task An_achievement_report_needs_a_session_and_a_progress_from_0_to_100()
    {
        var session = await SignIn(player);
        async Task<bool> Report(string s, string progress) =>
            (await Try(ServiceRoutes.PlatformAchievementReport, new FormFields().Add("session", s).Add("achievement", "kx_ach_1").Add("progress", progress))).Ok;
        Assert.True(await Report(session, "100"));
        // A lower progress after 100 is still accepted as a report.
        Assert.True(await Report(session, "50"));
        Assert.False(await Report(session, "101"));
        // NaN parses as a number in .NET but compares false with everything, so a check for below
        // 0 or above 100 alone would let it through.
        Assert.False(await Report(session, "NaN"));
        Assert.False(await Report("made-up", "100"));
    }

    [Fact]
    public async Task Switched_failures_answer_as_errors()
    {
        host.Host.Controls.GameServicesSignInFails = true;
        var (signedIn, _) = await Try(ServiceRoutes.GameServicesSignIn, new FormFields().Add("player_id", player).Add("player_name", "Robin"));
        Assert.False(signedIn);

        // Sign-in has to work again before the second half, because the saved game read needs a
        // real session. Otherwise the refusal could come from the session and not from the
        // SavedGamesFail switch.
        host.Host.Controls.GameServicesSignInFails = false;
        var session = await SignIn(player);
        host.Host.Controls.SavedGamesFail = true;
        var (read, _) = await Try(ServiceRoutes.SavedGameRead, new FormFields().Add("session", session).Add("name", "KXGameData"));
        Assert.False(read);
    }

    /// <summary>
    /// Refused paths include one that steps out and back into a folder called feeds, an absolute
    /// path, a backslash and a missing file. Resolve answers null for these and does not throw.
    /// </summary>
    [Theory]
    [InlineData("newpromo/game_lists.xml", true)]
    [InlineData("newpromo/fullpromotionimages", true)]
    [InlineData("../feeds/newpromo/game_lists.xml", false)]
    [InlineData("newpromo/../../content/assets.json", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("newpromo\\game_lists.xml", false)]
    [InlineData("newpromo/missing.xml", false)]
    public void Feed_paths_resolve_only_to_files_inside_the_feeds_folder(string path, bool served)
    {
        var feeds = new FeedFiles(FeedFiles.DefaultFolder());
        var file = feeds.Resolve(path);
        Assert.Equal(served, file != null);
        // The resolved path must also begin with the feeds folder, so a path that resolves
        // elsewhere fails even if a file exists there.
        if (file != null) Assert.StartsWith(feeds.Folder, file);
    }

    [Fact]
    public void A_listed_bundle_holds_only_plain_picture_names_taken_from_inside_the_feeds_folder()
    {
        var feeds = new FeedFiles(FeedFiles.DefaultFolder());
        var listing = Path.Combine(Path.GetTempPath(), "listing-" + Guid.NewGuid().ToString("N") + FeedFiles.ListingSuffix);
        // Each entry maps a name in the zip to a source path, and each bad one has its own fault:
        // b has a path in its name, c a source outside the folder, d is not a picture and e has no
        // source file. Only a.png remains, and the others are dropped without an error.
        File.WriteAllText(listing, JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["a.png"] = "newpromo/fullpromotionimages/Lost_Lighthouse.png",
            ["../b.png"] = "newpromo/fullpromotionimages/Lost_Lighthouse.png",
            ["c.png"] = "../../content/assets.json",
            ["d.txt"] = "newpromo/game_lists.xml",
            ["e.png"] = "newpromo/fullpromotionimages/Missing.png",
        }));
        try
        {
            using var zip = new System.IO.Compression.ZipArchive(new MemoryStream(feeds.ListedBundle(listing)));
            Assert.Equal(new[] { "a.png" }, zip.Entries.Select(e => e.FullName));
        }
        finally { File.Delete(listing); }
        // A listing is found through the path of the bundle it describes. Asking with the
        // listing's own suffix already added gives null.
        Assert.NotNull(feeds.ListingOf("promotion/fullpromotionimages"));
        Assert.Null(feeds.ListingOf("promotion/fullpromotionimages" + FeedFiles.ListingSuffix));
    }
}
