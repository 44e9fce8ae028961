using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Platform;

/// <summary>A document of the cloud database: its id (the last segment of its path) and its fields.</summary>
public sealed record CloudDocument(string Id, JsonObject Data)
{
    /// <summary>A text field, or null when it is missing or not a text.</summary>
    public string? Text(string field) => Data[field] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}

/// <summary>A write, read or listen that the database refused or could not carry.</summary>
public sealed class CloudDocumentException(string message) : Exception(message);

/// <summary>
/// The cloud document database as the game uses it: documents in collections addressed by paths of plain
/// segments, written and read as tasks, and snapshot listeners called on the main thread with the listened
/// collection or document now and after every change, until the returned registration is disposed. A task
/// fails with <see cref="CloudDocumentException"/>; a path that is not made of plain segments fails at once.
/// </summary>
public interface ICloudDocuments
{
    IDisposable Listen(string collectionPath, Action<IReadOnlyList<CloudDocument>> onSnapshot);

    /// <summary>The document, or null while it does not exist.</summary>
    IDisposable ListenDocument(string documentPath, Action<CloudDocument?> onSnapshot);

    /// <summary>The number of documents at <paramref name="collectionPath"/> ("KXPlayers/ID/Sharing"), now and on every change.</summary>
    IDisposable ListenCount(string collectionPath, Action<int> onCount) => Listen(collectionPath, docs => onCount(docs.Count));

    /// <summary>Adds a document with an id the database picks; answers the id.</summary>
    Task<string> AddAsync(string collectionPath, JsonObject data);

    /// <summary>Writes the whole document (or, with <paramref name="merge"/>, its given fields), creating it when missing.</summary>
    Task SetAsync(string documentPath, JsonObject data, bool merge = false);

    /// <summary>True when there was a document to delete.</summary>
    Task<bool> DeleteAsync(string documentPath);

    Task<IReadOnlyList<CloudDocument>> GetAsync(string collectionPath);

    Task<CloudDocument?> GetDocumentAsync(string documentPath);
}

/// <summary>The realtime database: JSON values in a tree addressed by paths of plain segments, with atomic increments.</summary>
public interface IRealtimeDatabase
{
    /// <summary>The value at the path (the object of its descendants when it holds none of its own), or null.</summary>
    Task<JsonNode?> GetAsync(string path);

    Task SetAsync(string path, JsonNode value);

    Task RemoveAsync(string path);

    /// <summary>Adds <paramref name="by"/> to the number at the path in one step (absent counts 0); answers the new number.</summary>
    Task<double> IncrementAsync(string path, double by);

    /// <summary>The value now and after every change at, below or above the path, on the main thread.</summary>
    IDisposable Listen(string path, Action<JsonNode?> onValue);
}

/// <summary>The services the game uses; null until start-up brings them.</summary>
public static class CloudDocuments
{
    public static ICloudDocuments? Current { get; set; }

    public static IRealtimeDatabase? Realtime { get; set; }
}

/// <summary>The cloud and realtime databases of the services host: writes and reads by JSON posts, listeners over
/// the game's one live connection.</summary>
public sealed class HostCloudDatabase(IWebClient web, string root, LiveConnection live) : ICloudDocuments, IRealtimeDatabase
{
    readonly string root = root.EndsWith('/') ? root : root + "/";

    static T Checked<T>(bool valid, string path, Func<T> run) =>
        valid ? run() : throw new CloudDocumentException("not a path of plain segments: " + path);

    async Task<JsonObject> Post(string route, JsonObject body)
    {
        var reply = await web.PostJsonAsync(root + route, body.ToJsonString()).ConfigureAwait(false);
        JsonObject? answer = null;
        try { answer = reply.Value is { Length: > 0 } text ? JsonNode.Parse(text) as JsonObject : null; }
        catch (JsonException) { }
        if (!reply.Success)
            throw new CloudDocumentException(answer?["error"]?.GetValue<string>() ?? reply.Error);
        return answer ?? throw new CloudDocumentException("the database's answer is not JSON");
    }

    static void Main(Action action) => MainThread.Post(action);

    static List<CloudDocument> Documents(JsonObject snapshot) =>
        (snapshot["documents"] as JsonArray ?? [])
            .OfType<JsonObject>()
            .Select(d => new CloudDocument(d["id"]?.GetValue<string>() ?? "", d["data"] as JsonObject ?? new JsonObject()))
            .Where(d => d.Id.Length > 0).ToList();

    static CloudDocument? Document(JsonObject snapshot) =>
        snapshot["exists"]?.GetValue<bool>() == true
            ? new CloudDocument(snapshot["id"]?.GetValue<string>() ?? "", snapshot["data"] as JsonObject ?? new JsonObject()) : null;

    static JsonObject? Parse(string json)
    {
        try { return JsonNode.Parse(json) as JsonObject; }
        catch (JsonException) { return null; }
    }

    public IDisposable Listen(string collectionPath, Action<IReadOnlyList<CloudDocument>> onSnapshot) =>
        Checked(IdSegment.IsCollectionPath(collectionPath), collectionPath, () =>
        {
            var view = new CollectionView();
            return live.Listen("collection", collectionPath, json =>
            {
                if (Parse(json) is not { } s) return;
                var docs = view.Apply(s);
                Main(() => onSnapshot(docs));
            });
        });

    /// <summary>A listened collection as the game holds it: the whole collection at first, then the changed documents
    /// merged in (a new one after the others, a removed one dropped).</summary>
    public sealed class CollectionView
    {
        readonly List<CloudDocument> documents = new();
        readonly object gate = new();

        public IReadOnlyList<CloudDocument> Apply(JsonObject message)
        {
            lock (gate)
            {
                if (message["changes"] is JsonArray changes)
                {
                    foreach (var change in changes.OfType<JsonObject>())
                    {
                        var id = change["id"]?.GetValue<string>() ?? "";
                        var at = documents.FindIndex(d => d.Id == id);
                        if (change["removed"]?.GetValue<bool>() == true)
                        {
                            if (at >= 0) documents.RemoveAt(at);
                            continue;
                        }
                        var doc = new CloudDocument(id, change["data"] as JsonObject ?? new JsonObject());
                        if (at >= 0) documents[at] = doc;
                        else documents.Add(doc);
                    }
                }
                else
                {
                    documents.Clear();
                    documents.AddRange(Documents(message));
                }
                return documents.ToArray();
            }
        }
    }

    public IDisposable ListenDocument(string documentPath, Action<CloudDocument?> onSnapshot) =>
        Checked(IdSegment.IsDocumentPath(documentPath), documentPath, () => live.Listen("document", documentPath, json =>
        {
            if (Parse(json) is { } s)
            {
                var doc = Document(s);
                Main(() => onSnapshot(doc));
            }
        }));

    public Task<string> AddAsync(string collectionPath, JsonObject data) =>
        Checked(IdSegment.IsCollectionPath(collectionPath), collectionPath, async () =>
            (await Post(ServiceRoutes.DocumentAdd, new JsonObject { ["collection"] = collectionPath, ["data"] = data.DeepClone() }))["id"]!
            .GetValue<string>());

    public Task SetAsync(string documentPath, JsonObject data, bool merge = false) =>
        Checked(IdSegment.IsDocumentPath(documentPath), documentPath, () => (Task)Post(ServiceRoutes.DocumentSet,
            new JsonObject { ["path"] = documentPath, ["data"] = data.DeepClone(), ["merge"] = merge }));

    public Task<bool> DeleteAsync(string documentPath) =>
        Checked(IdSegment.IsDocumentPath(documentPath), documentPath, async () =>
            (await Post(ServiceRoutes.DocumentDelete, new JsonObject { ["path"] = documentPath }))["deleted"]?.GetValue<bool>() == true);

    public Task<IReadOnlyList<CloudDocument>> GetAsync(string collectionPath) =>
        Checked(IdSegment.IsCollectionPath(collectionPath), collectionPath, async () =>
            (IReadOnlyList<CloudDocument>)Documents(await Post(ServiceRoutes.DocumentList, new JsonObject { ["collection"] = collectionPath })));

    public Task<CloudDocument?> GetDocumentAsync(string documentPath) =>
        Checked(IdSegment.IsDocumentPath(documentPath), documentPath, async () =>
            Document(await Post(ServiceRoutes.DocumentGet, new JsonObject { ["path"] = documentPath })));

    Task<JsonNode?> IRealtimeDatabase.GetAsync(string path) =>
        Checked(IdSegment.IsPath(path, out _), path, async () => (await Post(ServiceRoutes.RealtimeGet, new JsonObject { ["path"] = path }))["value"]?.DeepClone());

    Task IRealtimeDatabase.SetAsync(string path, JsonNode value) =>
        Checked(IdSegment.IsPath(path, out _), path, () => (Task)Post(ServiceRoutes.RealtimeSet, new JsonObject { ["path"] = path, ["value"] = value.DeepClone() }));

    public Task RemoveAsync(string path) =>
        Checked(IdSegment.IsPath(path, out _), path, () => (Task)Post(ServiceRoutes.RealtimeRemove, new JsonObject { ["path"] = path }));

    public Task<double> IncrementAsync(string path, double by) =>
        Checked(IdSegment.IsPath(path, out _), path, async () =>
            (await Post(ServiceRoutes.RealtimeIncrement, new JsonObject { ["path"] = path, ["by"] = by }))["value"]!.GetValue<double>());

    IDisposable IRealtimeDatabase.Listen(string path, Action<JsonNode?> onValue) =>
        Checked(IdSegment.IsPath(path, out _), path, () => live.Listen("realtime", path, json =>
        {
            if (Parse(json) is { } s)
            {
                var value = s["value"]?.DeepClone();
                Main(() => onValue(value));
            }
        }));
}
