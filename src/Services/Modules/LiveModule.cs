/*
 * Registers the HTTP endpoints for documents, realtime values and push tokens, plus an address
 * echo, and maps the SignalR hub beside them. The JSON routes go through Post, which parses the
 * body and hands it to a handler together with the database. A handler checks its path and payload
 * first and answers a failure before touching a store, then reads through DocumentStore or
 * RealtimeStore, or writes through them inside WriteAsync. The class keeps no state of its own,
 * and EnsureSchema has to run before the first request needs a table.
 */
using System.Text.Json.Nodes;
using Platform;

namespace Services.Modules;

/// <summary>
/// The cloud document database, the realtime database and the push service, with the live connection that
/// carries their snapshots and messages to the games. Paths are checked segment by segment before anything is
/// read or written.
/// </summary>
public sealed class LiveModule : IEndpointModule
{
    public void EnsureSchema(ServiceSchema schema)
    {
        schema.Execute(DocumentStore.Schema);
        schema.Execute(RealtimeStore.Schema);
        schema.Execute(PushRelay.Schema);
    }

    public void Map(WebApplication app)
    {
        // The methods SignalR uses: the negotiation and long polling post, the connection is a GET (a WebSocket), a
        // long-polling client closes with DELETE.
        app.MapHub<LiveHub>("/" + ServiceRoutes.LiveHub).Add(endpoint =>
            endpoint.Metadata.Add(new HttpMethodMetadata(endpoint.DisplayName?.Contains("negotiate", StringComparison.OrdinalIgnoreCase) == true
                ? ["POST"] : ["GET", "POST", "DELETE"])));

        Post(app, ServiceRoutes.DocumentAdd, async (body, db) =>
        {
            var collection = JsonBody.Text(body, "collection");
            if (!IdSegment.IsCollectionPath(collection)) return JsonBody.Failed("not a collection path");
            // Fields gives null both for a missing or non-object "data" and for one that is too
            // long, so one message covers the two cases.
            if (Fields(body) is not { } data) return JsonBody.Failed("expected the document's fields as an object of at most 64 KB");
            var id = DocumentStore.NewId();
            // WriteAsync is given a delegate that returns a result. Set is called for its effect
            // only, so the 0 is a filler that nobody reads.
            await db.WriteAsync(w =>
            {
                DocumentStore.Set(w, collection!, id, data);
                return 0;
            });
            return JsonBody.Reply(new JsonObject { ["id"] = id });
        });
        Post(app, ServiceRoutes.DocumentSet, async (body, db) =>
        {
            var path = JsonBody.Text(body, "path");
            if (!IdSegment.IsDocumentPath(path)) return JsonBody.Failed("not a document path");
            if (Fields(body) is not { } data) return JsonBody.Failed("expected the document's fields as an object of at most 64 KB");
            // Only the JSON literal true turns merging on. A missing field, null, the string
            // "true" or the number 1 all leave it false.
            bool merge = body["merge"] is JsonValue m && m.TryGetValue(out bool b) && b;
            // Split relies on the IsDocumentPath check above, which also justifies the
            // null-forgiving mark on path.
            var (collection, id) = DocumentStore.Split(path!);
            await db.WriteAsync(w =>
            {
                DocumentStore.Set(w, collection, id, data, merge);
                return 0;
            });
            return JsonBody.Reply(new JsonObject { ["id"] = id });
        });
        Post(app, ServiceRoutes.DocumentDelete, async (body, db) =>
        {
            var path = JsonBody.Text(body, "path");
            if (!IdSegment.IsDocumentPath(path)) return JsonBody.Failed("not a document path");
            var (collection, id) = DocumentStore.Split(path!);
            var deleted = await db.WriteAsync(w => DocumentStore.Delete(w, collection, id));
            return JsonBody.Reply(new JsonObject { ["deleted"] = deleted });
        });
        Post(app, ServiceRoutes.DocumentGet, async (body, db) =>
        {
            var path = JsonBody.Text(body, "path");
            if (!IdSegment.IsDocumentPath(path)) return JsonBody.Failed("not a document path");
            // The snapshot is already JSON text, so it is sent as it stands instead of being
            // parsed and wrapped again by JsonBody.Reply.
            return Results.Text(await DocumentStore.DocumentSnapshotAsync(db, path!), "application/json; charset=utf-8");
        });
        Post(app, ServiceRoutes.DocumentList, async (body, db) =>
        {
            var collection = JsonBody.Text(body, "collection");
            if (!IdSegment.IsCollectionPath(collection)) return JsonBody.Failed("not a collection path");
            return Results.Text(await DocumentStore.CollectionSnapshotAsync(db, collection!), "application/json; charset=utf-8");
        });

        Post(app, ServiceRoutes.RealtimeGet, async (body, db) =>
        {
            var path = JsonBody.Text(body, "path");
            if (!IdSegment.IsPath(path, out _)) return JsonBody.Failed("not a realtime path");
            return Results.Text(await RealtimeStore.SnapshotAsync(db, path!), "application/json; charset=utf-8");
        });
        Post(app, ServiceRoutes.RealtimeSet, async (body, db) =>
        {
            var path = JsonBody.Text(body, "path");
            if (!IdSegment.IsPath(path, out _)) return JsonBody.Failed("not a realtime path");
            if (body["value"] is not { } value || value.ToJsonString().Length > DocumentStore.MaxDocumentChars)
                return JsonBody.Failed("expected a value of at most 64 KB");
            await db.WriteAsync(w =>
            {
                // The value still belongs to the request body, and a JsonNode can have only one
                // parent. The clone has none, so it can be attached to another tree, which would
                // throw for the node itself.
                RealtimeStore.Set(w, path!, value.DeepClone());
                return 0;
            });
            return JsonBody.Reply(new JsonObject { ["path"] = path });
        });
        Post(app, ServiceRoutes.RealtimeIncrement, async (body, db) =>
        {
            var path = JsonBody.Text(body, "path");
            if (!IdSegment.IsPath(path, out _)) return JsonBody.Failed("not a realtime path");
            // A quoted number such as "5" is refused, since TryGetValue does not convert strings.
            // Infinity and NaN are refused because JSON has no number to write them back with.
            if (body["by"] is not JsonValue byValue || !byValue.TryGetValue(out double by) || !double.IsFinite(by))
                return JsonBody.Failed("expected a finite number \"by\"");
            var value = await db.WriteAsync(w => RealtimeStore.Increment(w, path!, by));
            // A null from Increment means that the value at the path cannot be added to. That is a
            // clash with stored data and not a malformed request, hence 409.
            return value is { } v ? JsonBody.Reply(new JsonObject { ["value"] = v })
                : JsonBody.Failed("the path holds something other than a number", StatusCodes.Status409Conflict);
        });
        Post(app, ServiceRoutes.RealtimeRemove, async (body, db) =>
        {
            var path = JsonBody.Text(body, "path");
            if (!IdSegment.IsPath(path, out _)) return JsonBody.Failed("not a realtime path");
            await db.WriteAsync(w =>
            {
                RealtimeStore.Remove(w, path!);
                return 0;
            });
            return JsonBody.Reply(new JsonObject { ["path"] = path });
        });

        app.MapPost("/" + ServiceRoutes.PushToken, async (HttpRequest request, ServiceDatabase db) =>
        {
            var form = await FormReader.ReadAsync(request);
            if (form is null) return PlainText.Error("expected a form post");
            var device = form.Required("DeviceID");
            // Required notes a missing field in form.Error instead of throwing, so this test has
            // to come before device is used.
            if (form.Error is { } error) return PlainText.Error(error);
            if (device.Length > 256 || device.Any(char.IsControl)) return PlainText.Error("not a device id");
            return PlainText.Reply(await PushRelay.TokenForAsync(db, device));
        });

        app.MapGet("/" + ServiceRoutes.IpEcho, (HttpContext context) =>
        {
            // This is the address of the direct peer. Behind a reverse proxy it is the proxy's
            // address unless forwarded headers are applied earlier in the pipeline. It can be null
            // when the transport has no IP address.
            var ip = context.Connection.RemoteIpAddress?.ToString() ?? "";
            return context.Request.Query["format"] == "json"
                ? Results.Text(new JsonObject { ["ip"] = ip }.ToJsonString(), "application/json")
                : PlainText.Reply(ip);
        });
    }

    /// <summary>
    /// Returns a copy of "data" with no parent, so that a store can attach it to a tree of its own,
    /// or null when it is not an object or its serialized text exceeds MaxDocumentChars.
    /// </summary>
    static JsonObject? Fields(JsonObject body) =>
        body["data"] is JsonObject data && data.ToJsonString().Length <= DocumentStore.MaxDocumentChars ? (JsonObject)data.DeepClone() : null;

    /// <summary>
    /// ReadAsync yields either a body or a ready error reply, so a handler runs only with a parsed
    /// object and error is set whenever body is null.
    /// </summary>
    static void Post(WebApplication app, string route, Func<JsonObject, ServiceDatabase, Task<IResult>> handle) =>
        app.MapPost("/" + route, async (HttpRequest request, ServiceDatabase db) =>
        {
            var (body, error) = await JsonBody.ReadAsync(request);
            return body is null ? error! : await handle(body, db);
        });
}
