using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Platform;

namespace Services;

/// <summary>
/// The cloud document database: documents of JSON fields in collections, both addressed by paths of plain
/// segments ("KXFriendRequest/&lt;player&gt;/Requests/&lt;request&gt;"). A collection lists its documents in the
/// order they were first written. Every write announces its collection's topic, which the live listeners hear.
/// </summary>
public static class DocumentStore
{
    /// <summary>The most one document's fields may take, as JSON text.</summary>
    public const int MaxDocumentChars = 64 * 1024;

    public const string Schema =
        "CREATE TABLE IF NOT EXISTS documents (collection TEXT NOT NULL, doc_id TEXT NOT NULL, data TEXT NOT NULL, " +
        "seq INTEGER NOT NULL, updated_utc TEXT NOT NULL, PRIMARY KEY (collection, doc_id));" +
        "CREATE INDEX IF NOT EXISTS documents_by_seq ON documents (collection, seq);";

    /// <summary>The topic a write of one document announces: "doc:" + its collection + "|" + its id.</summary>
    public static string Topic(string collection, string id) => "doc:" + collection + "|" + id;

    /// <summary>The collection and document id of a document topic, or null for another topic.</summary>
    public static (string Collection, string Id)? ParseTopic(string topic)
    {
        if (!topic.StartsWith("doc:", StringComparison.Ordinal)) return null;
        var bar = topic.IndexOf('|');
        return bar < 0 ? null : (topic[4..bar], topic[(bar + 1)..]);
    }

    public sealed record Document(string Id, JsonObject Data);

    const string IdAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>A new document id: 20 letters and digits, as the database picks them.</summary>
    public static string NewId() => RandomNumberGenerator.GetString(IdAlphabet, 20);

    public static (string Collection, string Id) Split(string documentPath)
    {
        var cut = documentPath.LastIndexOf('/');
        return (documentPath[..cut], documentPath[(cut + 1)..]);
    }

    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Writes the whole document (or merges its fields into the stored ones), creating it when missing.</summary>
    public static void Set(IStoreWriter w, string collection, string id, JsonObject data, bool merge = false)
    {
        var existing = w.Query("SELECT data FROM documents WHERE collection = $c AND doc_id = $d", [P("$c", collection), P("$d", id)]);
        if (existing.Count > 0)
        {
            var stored = data;
            if (merge && JsonNode.Parse((string)existing[0][0]!) is JsonObject old)
            {
                foreach (var (name, value) in data) old[name] = value?.DeepClone();
                stored = old;
            }
            w.Execute("UPDATE documents SET data = $data, updated_utc = $now WHERE collection = $c AND doc_id = $d",
                [P("$data", stored.ToJsonString()), P("$now", Now()), P("$c", collection), P("$d", id)]);
        }
        else
        {
            w.Execute("INSERT INTO documents (collection, doc_id, data, seq, updated_utc) VALUES ($c, $d, $data, " +
                      "(SELECT COALESCE(MAX(seq), 0) + 1 FROM documents WHERE collection = $c), $now)",
                [P("$c", collection), P("$d", id), P("$data", data.ToJsonString()), P("$now", Now())]);
        }
        w.Notify(Topic(collection, id));
    }

    public static bool Delete(IStoreWriter w, string collection, string id)
    {
        var gone = w.Execute("DELETE FROM documents WHERE collection = $c AND doc_id = $d", [P("$c", collection), P("$d", id)]) > 0;
        if (gone) w.Notify(Topic(collection, id));
        return gone;
    }

    public static async Task<List<Document>> ListAsync(ServiceDatabase db, string collection, CancellationToken cancel = default)
    {
        var rows = await db.QueryAsync("SELECT doc_id, data FROM documents WHERE collection = $c ORDER BY seq, doc_id",
            [P("$c", collection)], cancel);
        return rows.Select(r => new Document((string)r[0]!, Parse((string)r[1]!))).ToList();
    }

    public static async Task<Document?> GetAsync(ServiceDatabase db, string collection, string id, CancellationToken cancel = default)
    {
        var rows = await db.QueryAsync("SELECT data FROM documents WHERE collection = $c AND doc_id = $d",
            [P("$c", collection), P("$d", id)], cancel);
        return rows.Count == 0 ? null : new Document(id, Parse((string)rows[0][0]!));
    }

    static JsonObject Parse(string text) => JsonNode.Parse(text) as JsonObject ?? new JsonObject();

    public static JsonObject ToJson(Document d) => new() { ["id"] = d.Id, ["data"] = d.Data.DeepClone() };

    /// <summary>The snapshot of a collection a listener gets: {"path", "documents": [{"id", "data"}...]}.</summary>
    public static async Task<string> CollectionSnapshotAsync(ServiceDatabase db, string collection)
    {
        var docs = await ListAsync(db, collection);
        return new JsonObject { ["path"] = collection, ["documents"] = new JsonArray(docs.Select(d => (JsonNode)ToJson(d)).ToArray()) }
            .ToJsonString();
    }

    /// <summary>What changed in a collection since its last snapshot: {"path", "changes": [{"id", "data"} or {"id", "removed": true}]},
    /// a new document coming after every other (the order of first writes never changes).</summary>
    public static async Task<string> CollectionChangesAsync(ServiceDatabase db, string collection, IReadOnlyCollection<string> ids)
    {
        var changes = new JsonArray();
        foreach (var id in ids)
        {
            var doc = await GetAsync(db, collection, id);
            changes.Add(doc is null ? new JsonObject { ["id"] = id, ["removed"] = true } : ToJson(doc));
        }
        return new JsonObject { ["path"] = collection, ["changes"] = changes }.ToJsonString();
    }

    /// <summary>The snapshot of one document: {"path", "exists", "id", "data"}.</summary>
    public static async Task<string> DocumentSnapshotAsync(ServiceDatabase db, string path)
    {
        var (collection, id) = Split(path);
        var doc = await GetAsync(db, collection, id);
        return new JsonObject
        {
            ["path"] = path, ["exists"] = doc is not null, ["id"] = id, ["data"] = doc?.Data.DeepClone() ?? new JsonObject(),
        }.ToJsonString();
    }

    static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);
}

/// <summary>The realtime database: JSON values in a tree of plain segments. Reading a path that holds no value of
/// its own gives the object made of its descendants; increments are atomic.</summary>
public static class RealtimeStore
{
    public const string Schema =
        "CREATE TABLE IF NOT EXISTS realtime_nodes (path TEXT PRIMARY KEY, value TEXT NOT NULL, updated_utc TEXT NOT NULL);";

    public static string Topic(string path) => "rt:" + path;

    static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);

    static string Now() => DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>Stores <paramref name="value"/> at the path; values below it and above it give way.</summary>
    public static void Set(IStoreWriter w, string path, JsonNode value)
    {
        RemoveUnder(w, path);
        RemoveAbove(w, path);
        w.Execute("INSERT INTO realtime_nodes (path, value, updated_utc) VALUES ($p, $v, $now) " +
                  "ON CONFLICT(path) DO UPDATE SET value = $v, updated_utc = $now",
            [P("$p", path), P("$v", value.ToJsonString()), P("$now", Now())]);
        w.Notify(Topic(path));
    }

    public static void Remove(IStoreWriter w, string path)
    {
        RemoveUnder(w, path);
        w.Execute("DELETE FROM realtime_nodes WHERE path = $p", [P("$p", path)]);
        w.Notify(Topic(path));
    }

    static void RemoveUnder(IStoreWriter w, string path) =>
        w.Execute("DELETE FROM realtime_nodes WHERE substr(path, 1, $n) = $prefix",
            [P("$n", path.Length + 1), P("$prefix", path + "/")]);

    // A value set below a leaf replaces the leaf, as in a tree.
    static void RemoveAbove(IStoreWriter w, string path)
    {
        for (var cut = path.LastIndexOf('/'); cut > 0; cut = path.LastIndexOf('/', cut - 1))
            w.Execute("DELETE FROM realtime_nodes WHERE path = $p", [P("$p", path[..cut])]);
    }

    /// <summary>Adds <paramref name="by"/> to the number at the path (absent counts 0) in one step; null when the
    /// path holds something else than a number.</summary>
    public static double? Increment(IStoreWriter w, string path, double by)
    {
        // The row is made first, so on a shared database a second writer waits on its lock instead of reading beside it.
        w.Execute("INSERT INTO realtime_nodes (path, value, updated_utc) VALUES ($p, '0', $now) ON CONFLICT(path) DO NOTHING",
            [P("$p", path), P("$now", Now())]);
        var rows = w.Query("SELECT value FROM realtime_nodes WHERE path = $p" + (w.Kind == StoreKind.Postgres ? " FOR UPDATE" : ""), [P("$p", path)]);
        var node = JsonNode.Parse((string)rows[0][0]!);
        if (node is not JsonValue v || !v.TryGetValue(out double current)) return null;
        var next = current + by;
        Set(w, path, JsonValue.Create(next));
        return next;
    }

    public static async Task<JsonNode?> GetAsync(ServiceDatabase db, string path)
    {
        var own = await db.QueryAsync("SELECT value FROM realtime_nodes WHERE path = $p", [P("$p", path)]);
        if (own.Count > 0) return JsonNode.Parse((string)own[0][0]!);
        var below = await db.QueryAsync("SELECT path, value FROM realtime_nodes WHERE substr(path, 1, $n) = $prefix ORDER BY path",
            [P("$n", path.Length + 1), P("$prefix", path + "/")]);
        if (below.Count == 0) return null;
        var root = new JsonObject();
        foreach (var row in below)
        {
            var parts = ((string)row[0]!)[(path.Length + 1)..].Split('/');
            var at = root;
            for (int i = 0; i < parts.Length - 1; i++)
            {
                if (at[parts[i]] is not JsonObject next) at[parts[i]] = next = new JsonObject();
                at = next;
            }
            at[parts[^1]] = JsonNode.Parse((string)row[1]!);
        }
        return root;
    }

    public static async Task<string> SnapshotAsync(ServiceDatabase db, string path)
    {
        var value = await GetAsync(db, path);
        return new JsonObject { ["path"] = path, ["exists"] = value is not null, ["value"] = value }.ToJsonString();
    }

    /// <summary>Whether a change at <paramref name="changed"/> touches what a listener at <paramref name="listened"/> reads.</summary>
    public static bool Touches(string changed, string listened) =>
        changed == listened || changed.StartsWith(listened + "/", StringComparison.Ordinal) ||
        listened.StartsWith(changed + "/", StringComparison.Ordinal);
}
