/*
 * Serves the game backend's sign-in, linking, naming and leaderboard routes from the service
 * database. The two sign-in routes open a backend session; the other routes pass through Signed,
 * which reads the form, applies the switched failure and turns the session into a player id before
 * the route's own handler runs. Server codes are issued on the platform side and redeemed through
 * SignInSessions, so a client needs a platform sign-in before it can use a code here. Scores go to
 * Leaderboards with the lowest first, and a player's name is kept both in backend_players and in
 * the score rows.
 */
using System.Globalization;
using Platform;

namespace Services.Modules;

/// <summary>
/// The game backend: accounts made from a game-services server code (the same platform player always gets the
/// same backend player) or anonymously, linking, the shown name, and per-level time leaderboards where the
/// lowest time is best. Its failures can be switched on (authentication or request errors).
/// </summary>
public sealed class GameBackendModule : IEndpointModule
{
    /// <summary>
    /// The UNIQUE platform_player_id is what the ON CONFLICT clause in SignInWithCode relies on; it
    /// still admits many NULLs, one for each anonymous player. The leaderboard tables used below
    /// are created by GameServicesModule.EnsureSchema, so that has to run as well.
    /// </summary>
    public void EnsureSchema(ServiceSchema schema) =>
        schema.Execute(
            "CREATE TABLE IF NOT EXISTS backend_players (id TEXT PRIMARY KEY, platform_player_id TEXT UNIQUE, name TEXT NOT NULL, created_utc TEXT NOT NULL);");

    public void Map(WebApplication app)
    {
        app.MapPost("/" + ServiceRoutes.BackendSignInWithCode, SignInWithCode);
        app.MapPost("/" + ServiceRoutes.BackendSignInAnonymous, async (ServiceDatabase db, SignInSessions sessions, HostControls controls) =>
        {
            // Tested before the insert, so a switched failure leaves no player row behind.
            if (Switched(controls) is { } failure) return failure;
            var id = Guid.NewGuid().ToString("N");
            await db.ExecuteAsync("INSERT INTO backend_players (id, platform_player_id, name, created_utc) VALUES ($id, NULL, $name, $now)",
                [AccountWire.P("$id", id), AccountWire.P("$name", "Player"), AccountWire.P("$now", AccountWire.Now())]);
            return AccountWire.Reply(new { session = sessions.OpenBackendSession(id), playerId = id, playerName = "Player" });
        });
        app.MapPost("/" + ServiceRoutes.BackendLink, (HttpRequest r, ServiceDatabase db, SignInSessions s, HostControls c) =>
            Signed(r, s, c, async (form, player) =>
            {
                // Redeeming uses the code up, so a link that then ends in 409 needs a fresh code
                // for the next try.
                var platformPlayer = s.Redeem(form.Optional("code"));
                if (platformPlayer is null) return AccountWire.Refused("the server code was not accepted");
                var owner = await db.QueryAsync("SELECT id FROM backend_players WHERE platform_player_id = $pp", [AccountWire.P("$pp", platformPlayer)]);
                // Linking again to the same player passes and rewrites the same value; only a
                // different owner is a conflict. The 409 carries its own error number so that a
                // client can tell it from other failures.
                if (owner.Count > 0 && (string)owner[0][0]! != player)
                    return AccountWire.Failed("this account is linked to another player", StatusCodes.Status409Conflict, GameBackendException.AccountAlreadyLinked);
                await db.ExecuteAsync("UPDATE backend_players SET platform_player_id = $pp WHERE id = $id",
                    [AccountWire.P("$pp", platformPlayer), AccountWire.P("$id", player)]);
                return AccountWire.Reply(new { linked = true });
            }));
        app.MapPost("/" + ServiceRoutes.BackendPlayerName, (HttpRequest r, ServiceDatabase db, SignInSessions s, HostControls c) =>
            Signed(r, s, c, async (form, player) =>
            {
                var name = form.Required("name");
                if (form.Error is { } error) return AccountWire.Failed(error);
                if (!AccountWire.IsName(name)) return AccountWire.Failed("the player name must be 1 to 40 characters");
                await db.ExecuteAsync("UPDATE backend_players SET name = $name WHERE id = $id", [AccountWire.P("$name", name), AccountWire.P("$id", player)]);
                // Score rows hold a copy of the name, so a rename must reach them too or the
                // boards would go on showing the old one. The board_kind test keeps the platform's
                // rows out of it.
                await db.ExecuteAsync("UPDATE leaderboard_scores SET player_name = $name WHERE board_kind = $k AND player_id = $id",
                    [AccountWire.P("$name", name), AccountWire.P("$k", Leaderboards.Backend), AccountWire.P("$id", player)]);
                return AccountWire.Reply(new { playerId = player, playerName = name });
            }));
        app.MapPost("/" + ServiceRoutes.BackendAddScore, (HttpRequest r, ServiceDatabase db, SignInSessions s, HostControls c) =>
            Signed(r, s, c, async (form, player) =>
            {
                var board = form.Required("leaderboard");
                var text = form.Required("score");
                if (form.Error is { } error) return AccountWire.Failed(error);
                if (!AccountWire.IsBoard(board)) return AccountWire.Failed("bad leaderboard id");
                // Invariant culture makes "61.25" read alike on every machine. The IsFinite test
                // is needed because "NaN" parses successfully, and a NaN could not be ordered on a
                // board.
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var score) || !double.IsFinite(score))
                    return AccountWire.Failed("the score is not a number");
                var metadata = form.Optional("metadata");
                // Metadata is optional: when it is empty, both the check and the save are skipped
                // and whatever was stored earlier stays.
                if (metadata.Length > 0 && !Leaderboards.IsMetadata(metadata)) return AccountWire.Failed("the metadata must be a JSON object of at most 1024 characters");
                var name = await NameOf(db, player);
                if (metadata.Length > 0) await Leaderboards.KeepMetadataAsync(db, board, player, metadata);
                return AccountWire.Reply(await Leaderboards.SubmitAsync(db, Leaderboards.Backend, board, player, name, score, highestFirst: false));
            }));
        app.MapPost("/" + ServiceRoutes.BackendScores, (HttpRequest r, ServiceDatabase db, SignInSessions s, HostControls c) =>
            Signed(r, s, c, async (form, player) =>
            {
                var board = form.Optional("leaderboard");
                // IsBoard wants at least one character, so an empty board id is refused here
                // without a look at form.Error.
                if (!AccountWire.IsBoard(board)) return AccountWire.Failed("bad leaderboard id");
                var limitText = form.Optional("limit");
                int limit = Leaderboards.PageSize;
                // An omitted limit keeps the page size of 10. NumberStyles.None takes digits only,
                // so "+5", "-1" and " 5" fail to parse, while "0" and "251" parse but fall outside
                // 1 to 250.
                if (limitText.Length > 0 && (!int.TryParse(limitText, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit is < 1 or > Leaderboards.MaxLimit))
                    return AccountWire.Failed("the limit must be 1 to " + Leaderboards.MaxLimit);
                return AccountWire.Reply(new { results = await Leaderboards.TopAsync(db, Leaderboards.Backend, board, highestFirst: false, limit) });
            }));
        app.MapPost("/" + ServiceRoutes.BackendPlayerScore, (HttpRequest r, ServiceDatabase db, SignInSessions s, HostControls c) =>
            Signed(r, s, c, async (form, player) =>
            {
                var board = form.Optional("leaderboard");
                if (!AccountWire.IsBoard(board)) return AccountWire.Failed("bad leaderboard id");
                var entry = await Leaderboards.EntryAsync(db, Leaderboards.Backend, board, player, highestFirst: false);
                // A player without a score gets 404 rather than an entry with a made-up rank,
                // since rank 0 means first place on the backend.
                return entry is null ? AccountWire.Failed("no score on this leaderboard", StatusCodes.Status404NotFound) : AccountWire.Reply(entry);
            }));
    }

    /// <summary>
    /// Null means carry on, which is why callers test the result with "is { } failure" and return
    /// it as it is.
    /// </summary>
    static IResult? Switched(HostControls controls) => controls.BackendFailure switch
    {
        BackendFailureMode.Authentication => AccountWire.Refused("the backend is switched to refuse"),
        BackendFailureMode.Request => AccountWire.Failed("the backend is switched to fail", StatusCodes.Status503ServiceUnavailable),
        _ => null,
    };

    static async Task<IResult> SignInWithCode(HttpRequest request, ServiceDatabase db, SignInSessions sessions, HostControls controls)
    {
        var form = await FormReader.ReadAsync(request);
        if (form is null) return AccountWire.Failed("expected a form post");
        // Comes before Redeem, so a switched failure does not use up the caller's code and the
        // same code can be tried again once the switch is off.
        if (Switched(controls) is { } failure) return failure;
        var platformPlayer = sessions.Redeem(form.Optional("code"));
        if (platformPlayer is null) return AccountWire.Refused("the server code was not accepted");
        var names = await db.QueryAsync("SELECT player_name FROM gameservices_players WHERE player_id = $p", [AccountWire.P("$p", platformPlayer)]);
        // The platform's shown name seeds a new backend player; the platform id stands in when no
        // name is on record.
        var name = names.Count > 0 ? (string)names[0][0]! : platformPlayer;
        var id = Guid.NewGuid().ToString("N");
        // When the platform player already has a row, the insert does nothing and the new id is
        // dropped. Two first sign-ins at once therefore end on one row.
        await db.ExecuteAsync("INSERT INTO backend_players (id, platform_player_id, name, created_utc) VALUES ($id, $pp, $name, $now) " +
                              "ON CONFLICT(platform_player_id) DO NOTHING",
            [AccountWire.P("$id", id), AccountWire.P("$pp", platformPlayer), AccountWire.P("$name", name), AccountWire.P("$now", AccountWire.Now())]);
        // Read back because the id generated above may not be the one stored. The name returned is
        // the backend's own, so a name set through the player-name route survives later sign-ins.
        var rows = await db.QueryAsync("SELECT id, name FROM backend_players WHERE platform_player_id = $pp", [AccountWire.P("$pp", platformPlayer)]);
        var player = (string)rows[0][0]!;
        return AccountWire.Reply(new { session = sessions.OpenBackendSession(player), playerId = player, playerName = (string)rows[0][1]! });
    }

    /// <summary>
    /// The order decides the answer: a body that is not a form gives 400, then the switched failure
    /// applies, and only then is the session looked up. The handler gets a player id taken from the
    /// session, not one the client claims.
    /// </summary>
    static async Task<IResult> Signed(HttpRequest request, SignInSessions sessions, HostControls controls, Func<FormReader, string, Task<IResult>> handle)
    {
        var form = await FormReader.ReadAsync(request);
        if (form is null) return AccountWire.Failed("expected a form post");
        if (Switched(controls) is { } failure) return failure;
        var player = sessions.BackendPlayer(form.Optional("session"));
        return player is null ? AccountWire.Refused("not signed in to the backend") : await handle(form, player);
    }

    /// <summary>
    /// Supplies the name copied into a score row, falling back to the same "Player" that anonymous
    /// accounts start with.
    /// </summary>
    static async Task<string> NameOf(ServiceDatabase db, string player)
    {
        var rows = await db.QueryAsync("SELECT name FROM backend_players WHERE id = $id", [AccountWire.P("$id", player)]);
        return rows.Count > 0 ? (string)rows[0][0]! : "Player";
    }
}
