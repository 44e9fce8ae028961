using System.Collections.Concurrent;
using Engine.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;

namespace Platform;

/// <summary>A push message as the relay delivers it: its data member "Type" and its notification's title and body.</summary>
public sealed record PushMessage(long Id, string Type, string Title, string Body);

/// <summary>
/// The game's one long-lived connection to the services host: live snapshots of what the game listens to, and
/// its push messages. It connects in the background and, whenever the host goes away (a restart), reconnects by
/// itself and asks again for everything it listened to, so each listener gets a fresh snapshot. Callbacks come on
/// a worker thread; the callers post them to the main thread.
/// </summary>
public sealed class LiveConnection : IAsyncDisposable
{
    public static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(3);

    sealed record Registration(string Id, string Kind, string Path, Action<string> OnSnapshot);

    readonly HubConnection connection;
    readonly ConcurrentDictionary<string, Registration> listening = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Action<PushMessage>> push = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<long, byte> seenPush = new();
    readonly CancellationTokenSource stopping = new();
    Task running = Task.CompletedTask;
    int connects, started, outageLogged;

    public LiveConnection(Uri hubAddress)
    {
        connection = new HubConnectionBuilder()
            .WithUrl(hubAddress)
            .WithAutomaticReconnect(new ForeverRetry())
            .Build();
        connection.On<string, string>("Snapshot", (id, json) =>
        {
            if (listening.TryGetValue(id, out var r)) r.OnSnapshot(json);
        });
        connection.On<long, string, string, string>("Push", (id, type, title, body) => _ = OnPush(id, type, title, body));
        connection.Reconnected += _ => Resubscribe();
        connection.Closed += error =>
        {
            if (!stopping.IsCancellationRequested) Task.Run(ConnectLoop);
            return Task.CompletedTask;
        };
    }

    /// <summary>Starts connecting, once; the first listener does it.</summary>
    public void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) running = Task.Run(ConnectLoop);
    }

    /// <summary>True while connected.</summary>
    public bool IsConnected => connection.State == HubConnectionState.Connected;

    /// <summary>How many times the connection has been made, the first one included (for tests of the reconnection).</summary>
    public int Connects => Volatile.Read(ref connects);

    async Task ConnectLoop()
    {
        var delay = TimeSpan.FromMilliseconds(200);
        while (!stopping.IsCancellationRequested && connection.State == HubConnectionState.Disconnected)
        {
            try
            {
                await connection.StartAsync(stopping.Token).ConfigureAwait(false);
                await Resubscribe().ConfigureAwait(false);
                return;
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested) { return; }
            catch (Exception e) when (e is not OperationCanceledException || !stopping.IsCancellationRequested)
            {
                if (connection.State != HubConnectionState.Disconnected) return;
                if (Interlocked.Exchange(ref outageLogged, 1) == 0) Log.Info("WT : the live connection to the services is not up yet: " + e.Message);
            }
            try { await Task.Delay(delay, stopping.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, MaxRetryDelay.Ticks));
        }
    }

    async Task Resubscribe()
    {
        Interlocked.Increment(ref connects);
        Volatile.Write(ref outageLogged, 0);
        foreach (var r in listening.Values) await Send(r).ConfigureAwait(false);
        foreach (var token in push.Keys) await SendPush(token).ConfigureAwait(false);
    }

    async Task Send(Registration r)
    {
        if (!IsConnected) return;
        try
        {
            var ok = await connection.InvokeAsync<bool>("Listen", r.Id, r.Kind, r.Path, stopping.Token).ConfigureAwait(false);
            if (!ok) Log.Warning("WT : the services refused to listen to " + r.Path);
        }
        catch (Exception e) when (e is not OperationCanceledException) { Log.Info("WT : listening to " + r.Path + " waits for the connection: " + e.Message); }
        catch (OperationCanceledException) { }
    }

    async Task SendPush(string token)
    {
        if (!IsConnected) return;
        try { await connection.InvokeAsync<bool>("ListenPush", token, stopping.Token).ConfigureAwait(false); }
        catch (Exception e) when (e is not OperationCanceledException) { Log.Info("WT : push messages wait for the connection: " + e.Message); }
        catch (OperationCanceledException) { }
    }

    /// <summary>Listens to a collection, a document or a realtime path ("collection", "document", "realtime");
    /// <paramref name="onSnapshot"/> gets each snapshot's JSON text. Disposing the result stops it.</summary>
    public IDisposable Listen(string kind, string path, Action<string> onSnapshot)
    {
        var r = new Registration(Guid.NewGuid().ToString("N"), kind, path, onSnapshot);
        listening[r.Id] = r;
        Start();
        _ = Send(r);
        return new Stop(() =>
        {
            if (!listening.TryRemove(r.Id, out _) || !IsConnected) return;
            _ = connection.InvokeAsync("Unlisten", r.Id).ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
        });
    }

    /// <summary>Receives the push messages of <paramref name="token"/>: those waiting and each new one, once each.</summary>
    public IDisposable ListenPush(string token, Action<PushMessage> onMessage)
    {
        push[token] = onMessage;
        Start();
        _ = SendPush(token);
        return new Stop(() => push.TryRemove(token, out _));
    }

    async Task OnPush(long id, string type, string title, string body)
    {
        foreach (var (token, handler) in push)
        {
            if (seenPush.TryAdd(id, 0)) handler(new PushMessage(id, type, title, body));
            try { await connection.InvokeAsync("AckPush", token, id).ConfigureAwait(false); }
            catch (Exception e) { Log.Info("WT : a push message was not acknowledged: " + e.Message); }
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (stopping.IsCancellationRequested) return;
        stopping.Cancel();
        try { await running.ConfigureAwait(false); } catch (Exception) { }
        await connection.DisposeAsync().ConfigureAwait(false);
    }

    sealed class Stop(Action stop) : IDisposable
    {
        int done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) == 0) stop();
        }
    }

    sealed class ForeverRetry : IRetryPolicy
    {
        public TimeSpan? NextRetryDelay(RetryContext context) =>
            TimeSpan.FromTicks(Math.Min(TimeSpan.FromMilliseconds(200).Ticks << (int)Math.Min(context.PreviousRetryCount, 5), MaxRetryDelay.Ticks));
    }
}
