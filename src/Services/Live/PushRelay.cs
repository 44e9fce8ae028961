using System.Globalization;
using System.Security.Cryptography;

namespace Services;

/// <summary>
/// The push service and its relay: each device gets a registration token, the relay keeps each message for its
/// token until the running game that holds the token has it (delivered over the live connection), so a message
/// to a game that is closed waits for its next start.
/// </summary>
public static class PushRelay
{
    /// <summary>The title of every relayed notification.</summary>
    public const string Title = "Escape Room";

    /// <summary>The most messages kept waiting for one token; older ones give way.</summary>
    public const int MaxWaiting = 100;

    public const string Schema =
        "CREATE TABLE IF NOT EXISTS push_tokens (device_id TEXT PRIMARY KEY, token TEXT NOT NULL UNIQUE, created_utc TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS push_messages (id INTEGER PRIMARY KEY AUTOINCREMENT, token TEXT NOT NULL, type TEXT NOT NULL, " +
        "title TEXT NOT NULL, body TEXT NOT NULL, created_utc TEXT NOT NULL);" +
        "CREATE INDEX IF NOT EXISTS push_messages_by_token ON push_messages (token, id);";

    public sealed record Message(long Id, string Type, string Title, string Body);

    public static string Group(string token) => "push:" + token;

    /// <summary>A token as the service issues them: 64 hexadecimal digits.</summary>
    public static bool IsToken(string? token) => token is { Length: 64 } && token.All(Uri.IsHexDigit);

    static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);

    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The device's token, the same at every call; made at the first.</summary>
    public static Task<string> TokenForAsync(ServiceDatabase db, string deviceId) => db.WriteAsync(w =>
    {
        var rows = w.Query("SELECT token FROM push_tokens WHERE device_id = $d", [P("$d", deviceId)]);
        if (rows.Count > 0) return (string)rows[0][0]!;
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant();
        w.Execute("INSERT INTO push_tokens (device_id, token, created_utc) VALUES ($d, $t, $now)", [P("$d", deviceId), P("$t", token), P("$now", Now())]);
        return token;
    });

    public static Task SendAsync(ServiceDatabase db, string token, string type, string body) => db.WriteAsync(w =>
    {
        w.Execute("INSERT INTO push_messages (token, type, title, body, created_utc) VALUES ($t, $type, $title, $body, $now)",
            [P("$t", token), P("$type", type), P("$title", Title), P("$body", body), P("$now", Now())]);
        w.Execute("DELETE FROM push_messages WHERE token = $t AND id NOT IN " +
                  "(SELECT id FROM push_messages WHERE token = $t ORDER BY id DESC LIMIT " + MaxWaiting + ")", [P("$t", token)]);
        w.Notify("push:" + token);
        return 0;
    });

    public static async Task<List<Message>> WaitingAsync(ServiceDatabase db, string token)
    {
        var rows = await db.QueryAsync("SELECT id, type, title, body FROM push_messages WHERE token = $t ORDER BY id", [P("$t", token)]);
        return rows.Select(r => new Message((long)r[0]!, (string)r[1]!, (string)r[2]!, (string)r[3]!)).ToList();
    }

    public static Task AckAsync(ServiceDatabase db, string token, long id) =>
        db.ExecuteAsync("DELETE FROM push_messages WHERE token = $t AND id = $id", [P("$t", token), P("$id", id)]);
}
