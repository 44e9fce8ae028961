/*
 * Records analytics posts, driven by one list of scripts that yields both the tables and the
 * routes. EnsureSchema creates a table per script and has to run before posts arrive, because the
 * inserts name those tables. Map builds each script's insert statement once and binds it to a POST
 * route; Store then reads the form by the same field list, runs the statement and picks the reply
 * from the row count.
 */
using Platform;

namespace Services.Modules;

/// <summary>The own-analytics scripts: install, daily login, level activity and progress. Each is a form post
/// stored as one row; the reply is a plain word. Table and column names come from the table below, values
/// only ever travel as parameters.</summary>
public sealed class TrackingModule : IEndpointModule
{
    public const string AlreadyTracked = "Already Tracked";

    /// <summary>
    /// Decides both the column type and how the form value is read: Integer gives an INTEGER
    /// column, while Id and Optional give TEXT and differ only in the form call used.
    /// </summary>
    enum Kind { Id, Integer, Optional }

    sealed record Field(string Name, Kind Kind);

    /// <summary>A script; <paramref name="UniqueBy"/> names the fields under which a second post is ignored.</summary>
    sealed record Script(string Route, string Table, Field[] Fields, string[]? UniqueBy = null);

    /// <summary>
    /// A field's name serves as form key, column and parameter, so renaming it changes all three.
    /// Existing tables are not altered by CREATE TABLE IF NOT EXISTS, so a field added here also
    /// needs its column added to databases already in use.
    /// </summary>
    static readonly Script[] Scripts =
    {
        new(ServiceRoutes.ProgressUpdate, "progress_updates",
            [new("player_id", Kind.Id), new("level", Kind.Integer), new("progress", Kind.Integer), new("game_name", Kind.Id),
             new("country", Kind.Optional)]),
        new(ServiceRoutes.TrackLevel, "level_activity",
            [new("username", Kind.Id), new("game", Kind.Id), new("level", Kind.Integer), new("action", Kind.Id),
             new("country", Kind.Optional)]),
        new(ServiceRoutes.TrackDailyLogin, "daily_logins",
            [new("username", Kind.Id), new("game", Kind.Id), new("country", Kind.Optional)]),
        // One install per device and game, however often the post is repeated.
        new(ServiceRoutes.TrackInstall, "installs",
            [new("username", Kind.Id), new("game", Kind.Id), new("country", Kind.Optional)], ["username", "game"]),
    };

    public void EnsureSchema(ServiceSchema schema)
    {
        foreach (var s in Scripts)
        {
            var columns = s.Fields.Select(f => $"{f.Name} {(f.Kind == Kind.Integer ? "INTEGER" : "TEXT")} NOT NULL");
            // The insert's ON CONFLICT names these same columns, and SQLite rejects that clause
            // unless a matching unique constraint exists.
            var unique = s.UniqueBy is null ? "" : $", UNIQUE({string.Join(", ", s.UniqueBy)})";
            schema.Execute($"CREATE TABLE IF NOT EXISTS {s.Table} (id INTEGER PRIMARY KEY AUTOINCREMENT, " +
                $"{string.Join(", ", columns)}, received_utc TEXT NOT NULL{unique})");
        }
    }

    public void Map(WebApplication app)
    {
        foreach (var script in Scripts)
        {
            var names = script.Fields.Select(f => f.Name).Append("received_utc").ToArray();
            // For installs this gives INSERT INTO installs (username, game, country, received_utc)
            // VALUES ($username, $game, $country, $received_utc) ON CONFLICT(username, game) DO
            // NOTHING.
            var sql = $"INSERT INTO {script.Table} ({string.Join(", ", names)}) VALUES ({string.Join(", ", names.Select(n => "$" + n))})" +
                (script.UniqueBy is null ? "" : $" ON CONFLICT({string.Join(", ", script.UniqueBy)}) DO NOTHING");
            app.MapPost("/" + script.Route, (HttpRequest request, ServiceDatabase db) => Store(script, sql, request, db));
        }
    }

    static async Task<IResult> Store(Script script, string sql, HttpRequest request, ServiceDatabase db)
    {
        var form = await FormReader.ReadAsync(request);
        if (form is null) return PlainText.Error("expected a form post");
        var values = new List<KeyValuePair<string, object?>>();
        foreach (var f in script.Fields)
        {
            object value = f.Kind switch
            {
                Kind.Integer => form.Integer(f.Name),
                Kind.Id => form.Required(f.Name),
                _ => form.Optional(f.Name),
            };
            values.Add(new("$" + f.Name, value));
        }
        // Checked once all fields are read and before the database is touched, so a rejected post
        // stores no row.
        if (form.Error is { } error) return PlainText.Error(error);
        values.Add(new("$received_utc", DateTime.UtcNow.ToString("O")));
        // A skipped duplicate counts 0 rows: a second install with the same username and game but
        // another country keeps the first row and answers AlreadyTracked.
        var stored = await db.ExecuteAsync(sql, values, request.HttpContext.RequestAborted);
        return PlainText.Reply(stored > 0 ? PlainText.Successful : AlreadyTracked);
    }
}
