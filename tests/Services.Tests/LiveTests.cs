/*
 * Runs the live connection, the document store and the push relay against hosts the tests start
 * themselves, so a host can be restarted on its old port or paired with a second process on the
 * same database. Listener callbacks put what they hear into concurrent queues, and the tests poll
 * those with WaitFor, because a snapshot arrives separately from the reply to the write that
 * caused it. The two-process test launches Services.dll as a child and reads its address from its
 * output. A short benchmark run at the end checks for lost writes.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Platform;
using Services;

namespace Services.Tests;

/// <summary>The document store, realtime node and push relay through the game's clients: live snapshots over the one
/// connection, refused paths, a host restart that loses nothing acknowledged and that the connection survives by itself,
/// and push messages kept for a game that is not running.</summary>
public class LiveTests
{
    static Uri Hub(ServicesHost host) => new(host.BaseAddress, ServiceRoutes.LiveHub);

    /// <summary>The collection as the game's view of it stands after each message.</summary>
    sealed class Snapshots
    {
        /// <summary>
        /// Keeps state between messages, so one view must be given the messages of one listener in
        /// the order they arrive.
        /// </summary>
        readonly HostCloudDatabase.CollectionView view = new();
        public readonly ConcurrentQueue<IReadOnlyList<CloudDocument>> All = new();

        public void Add(string json) => All.Enqueue(view.Apply((JsonObject)JsonNode.Parse(json)!));

        /// <summary>
        /// Null until the first message, which tells "nothing heard yet" from "the collection is
        /// empty"; LastIds gives an empty list for both.
        /// </summary>
        public IReadOnlyList<CloudDocument>? Last => All.LastOrDefault();

        public List<string> LastIds() => (Last ?? []).Select(d => d.Id).ToList();
    }

    [Fact]
    public async Task A_listener_hears_each_write_and_a_host_restart_loses_nothing_and_reconnects_by_itself()
    {
        await using var store = await TestStore.CreateAsync(StoreKind.Sqlite);
        var host = await ServicesHost.StartAsync(store.HostOptions());
        // The connection and the document client keep this address, so the restarted host has to
        // come back on the same port.
        var port = host.BaseAddress.Port;
        using var web = new HttpWebClient(TimeSpan.FromSeconds(10));
        await using var live = new LiveConnection(Hub(host));
        var docs = new HostCloudDatabase(web, host.BaseAddress.AbsoluteUri, live);
        var seen = new Snapshots();
        using var listener = live.Listen("collection", "KXFriendRequest/P1/Requests", seen.Add);

        // Waiting for the first, empty snapshot makes sure the listener is in place before
        // anything is written.
        await StorageTests.WaitFor(() => seen.Last is not null);
        Assert.Empty(seen.LastIds());
        var first = await docs.AddAsync("KXFriendRequest/P1/Requests", new JsonObject { ["SenderPlayerID"] = "P2", ["RequestStatus"] = "Pending" });
        await StorageTests.WaitFor(() => seen.LastIds().SequenceEqual([first]));
        Assert.Equal("P2", (await docs.GetDocumentAsync("KXFriendRequest/P1/Requests/" + first))!.Text("SenderPlayerID"));

        await host.DisposeAsync();
        host = await ServicesHost.StartAsync(store.HostOptions(port));
        await using (host)
        {
            var second = await docs.AddAsync("KXFriendRequest/P1/Requests", new JsonObject { ["SenderPlayerID"] = "P3" });
            // The first id shows that the stored document survived the restart, the second that
            // the old listener hears new writes without a new Listen call.
            await StorageTests.WaitFor(() => seen.LastIds().SequenceEqual([first, second]));
            Assert.True(live.Connects >= 2);
            Assert.True(await docs.DeleteAsync("KXFriendRequest/P1/Requests/" + first));
            await StorageTests.WaitFor(() => seen.LastIds().SequenceEqual([second]));

            // A stopped listener hears nothing more.
            listener.Dispose();
            // Silence can't be polled for, so the count is taken, one more write is made, and 300
            // ms are left for a stray snapshot to show up.
            var count = seen.All.Count;
            await docs.AddAsync("KXFriendRequest/P1/Requests", new JsonObject());
            await Task.Delay(300);
            Assert.Equal(count, seen.All.Count);
        }
    }

    /// <summary>
    /// The rows cover parent segments, an empty segment, a space, a backslash, a letter outside
    /// ASCII, a leading slash and an empty path.
    /// </summary>
    [Theory]
    [InlineData("KXFriendRequest/../Requests")]
    [InlineData("KXFriendRequest/P1/Requests/../x/y")]
    [InlineData("KXFriendRequest//Requests")]
    [InlineData("KXFriendRequest/P 1/Requests")]
    [InlineData("KXFriendRequest/P\\1/Requests")]
    [InlineData("KXFriendRequest/Pé/Requests")]
    [InlineData("/KXFriendRequest/P1/Requests")]
    [InlineData("")]
    public async Task Paths_that_are_not_plain_segments_are_refused_by_the_game_and_by_the_host(string collection)
    {
        await using var store = await TestStore.CreateAsync(StoreKind.Sqlite);
        await using var host = await ServicesHost.StartAsync(store.HostOptions());
        using var web = new HttpWebClient(TimeSpan.FromSeconds(10));
        await using var live = new LiveConnection(Hub(host));
        var docs = new HostCloudDatabase(web, host.BaseAddress.AbsoluteUri, live);

        // The task is discarded, so this passes only if AddAsync throws during the call itself and
        // not through a failed task.
        Assert.Throws<CloudDocumentException>(() => { _ = docs.AddAsync(collection, new JsonObject()); });
        Assert.Throws<CloudDocumentException>(() => docs.Listen(collection, _ => { }));
        // Posting the JSON directly goes around the client's own check, so the 400 comes from the
        // host.
        var raw = await web.PostJsonAsync(host.BaseAddress + ServiceRoutes.DocumentAdd,
            new JsonObject { ["collection"] = collection, ["data"] = new JsonObject() }.ToJsonString());
        Assert.Equal(400, raw.StatusCode);
        // This route takes a document path, hence the added segment; the empty collection becomes
        // "/doc", which has a leading slash.
        var set = await web.PostJsonAsync(host.BaseAddress + ServiceRoutes.DocumentSet,
            new JsonObject { ["path"] = collection + "/doc", ["data"] = new JsonObject() }.ToJsonString());
        Assert.Equal(400, set.StatusCode);
    }

    [Fact]
    public async Task Push_messages_wait_for_their_token_and_come_once_each()
    {
        await using var store = await TestStore.CreateAsync(StoreKind.Sqlite);
        await using var host = await ServicesHost.StartAsync(store.HostOptions());
        using var web = new HttpWebClient(TimeSpan.FromSeconds(10));
        var token = (await web.PostFormAsync(host.BaseAddress + ServiceRoutes.PushToken, new FormFields().Add("DeviceID", "device-b"))).Value!;
        // Asking again for the same device must give the same token, or messages sent to the first
        // one would not be found.
        Assert.Equal(token, (await web.PostFormAsync(host.BaseAddress + ServiceRoutes.PushToken, new FormFields().Add("DeviceID", "device-b"))).Value);
        var relay = host.BaseAddress + ServiceRoutes.PlayerServiceBase + PlayerServiceScripts.PushRelay;
        Task<WebResult<string>> Send(string type) => web.PostFormAsync(relay, new FormFields().Add("TokenID", token).Add("Body", "Ann says hi").Add("Type", type));

        // Sent while no live connection is open, so the relay has to keep the message until one
        // listens for the token.
        Assert.Equal(PlayerServiceScripts.Successful, (await Send("FriendRequest")).Value);
        var got = new ConcurrentQueue<PushMessage>();
        await using (var live = new LiveConnection(Hub(host)))
        {
            // In a using declaration the underscore is a real variable, not a discard: the
            // listener lives to the end of the block and is disposed before the connection.
            using var _ = live.ListenPush(token, got.Enqueue);
            await StorageTests.WaitFor(() => got.Count == 1);
            await Send("FriendAdded");
            await StorageTests.WaitFor(() => got.Count == 2);
            Assert.Equal(["FriendRequest", "FriendAdded"], got.Select(m => m.Type));
            Assert.Equal("Ann says hi", got.First().Body);
            // The messages must be gone from the store before this connection closes; otherwise
            // the second run could receive one whose acknowledgement was still on its way.
            await StorageTests.WaitFor(async () => (await PushRelay.WaitingAsync(host.Database, token)).Count == 0);
        }
        // Acknowledged messages are not delivered to the next run.
        var next = new ConcurrentQueue<PushMessage>();
        await using (var live = new LiveConnection(Hub(host)))
        {
            using var _ = live.ListenPush(token, next.Enqueue);
            // Without waiting for the connection, an empty queue could merely mean that it was not
            // open yet.
            await StorageTests.WaitFor(() => live.IsConnected);
            await Task.Delay(300);
            Assert.Empty(next);
        }
        Assert.Equal(400, (await web.PostFormAsync(relay, new FormFields().Add("TokenID", "../x").Add("Type", "Chat"))).StatusCode);
    }
}

/// <summary>Two host processes on one PostgreSQL database: a listener on one hears a write made through the other.</summary>
public class SharedDatabaseTests
{
    [SkippableFact]
    public async Task A_listener_on_one_host_process_hears_a_write_made_through_another()
    {
        await using var store = await TestStore.CreateAsync(StoreKind.Postgres);
        await using var here = await ServicesHost.StartAsync(store.HostOptions());
        // Disposing a Process only releases its handle and leaves the program running, which is
        // why the finally block kills it.
        using var other = StartHostProcess(store);
        try
        {
            // The address is awaited before the call, so the second host has reported that it is
            // listening before any check begins.
            await HearsTheOther(here, await ReadAddress(other));
        }
        finally
        {
            // The second host is this test's own process: it ends with the test, whatever happened.
            other.Kill(entireProcessTree: true);
            await other.WaitForExitAsync();
        }
    }

    static async Task HearsTheOther(ServicesHost here, string otherRoot)
    {
        using var web = new HttpWebClient(TimeSpan.FromSeconds(10));
        await using var live = new LiveConnection(new Uri(here.BaseAddress, ServiceRoutes.LiveHub));
        var snapshots = new ConcurrentQueue<string>();
        using var listener = live.Listen("collection", "KXFriendRequest/B1/Requests", snapshots.Enqueue);
        await StorageTests.WaitFor(() => !snapshots.IsEmpty);

        // Writes through this client go to the other process, while the listener hangs on the
        // connection to this one; the snapshot therefore has to cross between them.
        var through = new HostCloudDatabase(web, otherRoot, live);
        var id = await through.AddAsync("KXFriendRequest/B1/Requests", new JsonObject { ["SenderPlayerID"] = "A1" });
        await StorageTests.WaitFor(() => snapshots.Any(s => s.Contains(id, StringComparison.Ordinal)));

        // The realtime node adds up across the two processes too.
        var mine = new HostCloudDatabase(web, here.BaseAddress.AbsoluteUri, live);
        // Even numbers go through this host and odd ones through the other, ten each and all at
        // once. Any update overwritten by a concurrent one would leave the sum below 20.
        await Task.WhenAll(Enumerable.Range(0, 20).Select(i => ((IRealtimeDatabase)(i % 2 == 0 ? mine : through)).IncrementAsync("referrals/d1/Coins", 1)));
        Assert.Equal(20d, (await ((IRealtimeDatabase)mine).GetAsync("referrals/d1/Coins"))!.GetValue<double>());
    }

    static Process StartHostProcess(TestStore store)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Services.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the child pick a free port, so its address is known only from its output. It
        // gets a data folder of its own, leaving the database as what the two share.
        foreach (var a in new[] { dll, "--port", "0", "--data", Path.Combine(store.DataFolder, "other") }) start.ArgumentList.Add(a);
        start.Environment[Program.PostgresVariable] = store.Postgres;
        return Process.Start(start)!;
    }

    static async Task<string> ReadAddress(Process process)
    {
        // One limit of 60 seconds for all the lines together; when it runs out, the read throws a
        // cancellation. If the output ends first, the loop ends and the child's error text is
        // reported.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(limit.Token) is { } line)
        {
            var at = line.IndexOf("http://", StringComparison.Ordinal);
            if (line.StartsWith("Services host listening on", StringComparison.Ordinal) && at > 0) return line[at..].Split(' ')[0];
        }
        throw new InvalidOperationException("the second host did not start: " + await process.StandardError.ReadToEndAsync());
    }
}

/// <summary>A short run of the load benchmark: clients writing, reading and listening lose no acknowledged write.</summary>
public class LoadSmokeTests
{
    [Fact]
    public async Task A_short_load_run_reads_back_every_acknowledged_write()
    {
        var options = new Services.Bench.Load.Options(6, TimeSpan.FromSeconds(2), null);
        var result = await Services.Bench.Load.RunAsync(options);
        // Requiring some writes matters, since a run that wrote nothing would also have lost
        // nothing.
        Assert.True(result.Writes > 0 && result.Reads == result.Writes);
        Assert.Equal(0, result.Lost);
        Assert.True(result.Snapshots > 0);
    }
}
