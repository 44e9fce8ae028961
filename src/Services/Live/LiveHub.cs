using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;
using Platform;

namespace Services;

/// <summary>
/// The one long-lived connection of a running game. The game asks to listen to a collection, a document or a
/// realtime path and gets its snapshot at once and again after every change; it registers its push token and
/// gets the messages waiting for it and every later one. A game that reconnects asks again.
/// </summary>
public sealed class LiveHub(LiveListeners listeners) : Hub
{
    public const string SnapshotMethod = "Snapshot";
    public const string PushMethod = "Push";

    /// <summary><paramref name="kind"/> is "collection", "document" or "realtime"; false for a malformed path.</summary>
    public Task<bool> Listen(string listenerId, string kind, string path) =>
        listeners.AddAsync(Context.ConnectionId, listenerId, kind, path);

    public void Unlisten(string listenerId) => listeners.Remove(Context.ConnectionId, listenerId);

    /// <summary>Delivers the messages waiting for <paramref name="token"/> and, from now on, each new one.</summary>
    public async Task<bool> ListenPush(string token)
    {
        if (!PushRelay.IsToken(token)) return false;
        await Groups.AddToGroupAsync(Context.ConnectionId, PushRelay.Group(token));
        await listeners.SendPushAsync(token, Clients.Caller);
        return true;
    }

    /// <summary>The game has shown the message: it is not delivered again.</summary>
    public Task AckPush(string token, long id) => listeners.AckPushAsync(token, id);

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        listeners.RemoveConnection(Context.ConnectionId);
        return base.OnDisconnectedAsync(exception);
    }
}

/// <summary>Who listens to what, and the snapshots and messages sent to them when the store announces a change.</summary>
public sealed class LiveListeners
{
    sealed class Listener(string connection, string id, string kind, string path)
    {
        public readonly string Connection = connection, Id = id, Kind = kind, Path = path;
        public int Dirty, Pumping;
        public volatile bool Gone;
        // A collection listener is sent its whole collection first, then only the documents that changed.
        public volatile bool Full = true;
        public readonly ConcurrentDictionary<string, byte> Changed = new(StringComparer.Ordinal);
    }

    readonly IHubContext<LiveHub> hub;
    readonly ServiceDatabase db;
    readonly ConcurrentDictionary<string, ConcurrentDictionary<string, Listener>> byConnection = new(StringComparer.Ordinal);

    public LiveListeners(IHubContext<LiveHub> hub, ServiceDatabase db)
    {
        this.hub = hub;
        this.db = db;
        db.Changed += OnChanged;
    }

    public int Count => byConnection.Values.Sum(c => c.Count);

    public Task<bool> AddAsync(string connection, string listenerId, string kind, string path)
    {
        var valid = kind switch
        {
            "collection" => IdSegment.IsCollectionPath(path),
            "document" => IdSegment.IsDocumentPath(path),
            "realtime" => IdSegment.IsPath(path, out _),
            _ => false,
        };
        if (!valid || string.IsNullOrEmpty(listenerId) || listenerId.Length > 64) return Task.FromResult(false);
        var mine = byConnection.GetOrAdd(connection, _ => new(StringComparer.Ordinal));
        var listener = new Listener(connection, listenerId, kind, path);
        if (mine.TryGetValue(listenerId, out var old)) old.Gone = true;
        mine[listenerId] = listener;
        Poke(listener);
        return Task.FromResult(true);
    }

    public void Remove(string connection, string listenerId)
    {
        if (byConnection.TryGetValue(connection, out var mine) && mine.TryRemove(listenerId, out var l)) l.Gone = true;
    }

    public void RemoveConnection(string connection)
    {
        if (!byConnection.TryRemove(connection, out var mine)) return;
        foreach (var l in mine.Values) l.Gone = true;
    }

    void OnChanged(string topic)
    {
        if (topic.StartsWith("push:", StringComparison.Ordinal))
        {
            var token = topic[5..];
            _ = SendPushAsync(token, hub.Clients.Group(PushRelay.Group(token)));
            return;
        }
        bool all = topic == PostgresServiceDatabase.EverythingTopic;
        var document = DocumentStore.ParseTopic(topic);
        foreach (var mine in byConnection.Values)
            foreach (var l in mine.Values)
            {
                if (all) l.Full = true;
                else if (document is { } d)
                {
                    if (l.Kind == "collection" && l.Path == d.Collection) l.Changed[d.Id] = 0;
                    else if (!(l.Kind == "document" && l.Path == d.Collection + "/" + d.Id)) continue;
                }
                else if (!(topic.StartsWith("rt:", StringComparison.Ordinal) && l.Kind == "realtime" && RealtimeStore.Touches(topic[3..], l.Path)))
                    continue;
                Poke(l);
            }
    }

    // One sender per listener: a change while a snapshot is on its way sends one more, never two out of order.
    void Poke(Listener l)
    {
        Interlocked.Exchange(ref l.Dirty, 1);
        if (Interlocked.CompareExchange(ref l.Pumping, 1, 0) == 0) _ = Task.Run(() => Pump(l));
    }

    async Task Pump(Listener l)
    {
        while (true)
        {
            while (Interlocked.Exchange(ref l.Dirty, 0) == 1 && !l.Gone)
            {
                try
                {
                    var snapshot = l.Kind switch
                    {
                        "collection" => await CollectionMessage(l),
                        "document" => await DocumentStore.DocumentSnapshotAsync(db, l.Path),
                        _ => await RealtimeStore.SnapshotAsync(db, l.Path),
                    };
                    if (!l.Gone) await hub.Clients.Client(l.Connection).SendAsync(LiveHub.SnapshotMethod, l.Id, snapshot);
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine("Services host: a snapshot could not be sent: " + e.Message);
                }
            }
            Volatile.Write(ref l.Pumping, 0);
            if (Volatile.Read(ref l.Dirty) == 0 || Interlocked.CompareExchange(ref l.Pumping, 1, 0) != 0) return;
        }
    }

    async Task<string> CollectionMessage(Listener l)
    {
        if (l.Full)
        {
            l.Full = false;
            l.Changed.Clear();
            return await DocumentStore.CollectionSnapshotAsync(db, l.Path);
        }
        var ids = l.Changed.Keys.ToList();
        foreach (var id in ids) l.Changed.TryRemove(id, out _);
        return await DocumentStore.CollectionChangesAsync(db, l.Path, ids);
    }

    public async Task SendPushAsync(string token, IClientProxy to)
    {
        try
        {
            foreach (var m in await PushRelay.WaitingAsync(db, token))
                await to.SendAsync(LiveHub.PushMethod, m.Id, m.Type, m.Title, m.Body);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Services host: a push message could not be sent: " + e.Message);
        }
    }

    public Task AckPushAsync(string token, long id) => PushRelay.AckAsync(db, token, id);
}
