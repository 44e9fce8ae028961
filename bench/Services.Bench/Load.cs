/*
 * Puts a services host under concurrent load, timing each write and read, then checks that the
 * acknowledged writes are in the store. RunAsync starts the host on a temporary folder and runs
 * one task per client until a shared stopwatch passes the duration. Only after those tasks end and
 * the live connections close does it list the collections and look for missing documents.
 * FloorAsync then repeats the same number of writes directly on SQLite, and Report sets both sets
 * of timings side by side.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Platform;

namespace Services.Bench;

/// <summary>
/// The services host under load: many clients, each with its own live connection listening to its own collection,
/// writing documents and reading them back for a while; then every acknowledged write is looked for. Beside it, the
/// floor: the same writes through one connection in one transaction.
/// </summary>
public static class Load
{
    /// <summary>
    /// With Listen false the live connections are still created, but nothing is subscribed on them.
    /// A null Postgres makes the report name SQLite.
    /// </summary>
    public sealed record Options(int Clients, TimeSpan Duration, string? Postgres, bool Listen = true);

    /// <summary>
    /// WriteMs and ReadMs come out of concurrent bags, so they are in no useful order; Percentile
    /// sorts its own copy.
    /// </summary>
    public sealed record Result(long Writes, long Reads, double Seconds, double[] WriteMs, double[] ReadMs, long Snapshots, int Lost,
        double FloorPerWriteMs, double FloorTotalMs)
    {
        /// <summary>
        /// Writes and reads count alike: 300 of each in 10 seconds give 60 requests a second.
        /// </summary>
        public double Throughput => (Writes + Reads) / Seconds;
    }

    public static async Task<Result> RunAsync(Options options)
    {
        var folder = Path.Combine(Path.GetTempPath(), "services-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder, Postgres = options.Postgres });
            var root = host.BaseAddress.AbsoluteUri;
            var writes = new ConcurrentBag<double>();
            var reads = new ConcurrentBag<double>();
            var acknowledged = new ConcurrentDictionary<string, string>();
            long snapshots = 0;
            using var web = new HttpWebClient(TimeSpan.FromSeconds(30));
            // ToList creates the connections once; a lazy query would make new ones at each
            // enumeration.
            var live = Enumerable.Range(0, options.Clients).Select(_ => new LiveConnection(new Uri(host.BaseAddress, ServiceRoutes.LiveHub))).ToList();
            // Listen is the same for all connections, so the filter keeps all or none and index i
            // still matches client number i.
            var listeners = live.Where(_ => options.Listen).Select((l, i) => l.Listen("collection", "bench/c" + i + "/docs", _ => Interlocked.Increment(ref snapshots))).ToList();
            var until = Stopwatch.StartNew();
            var clients = Enumerable.Range(0, options.Clients).Select(c => Task.Run(async () =>
            {
                var docs = new HostCloudDatabase(web, root, live[c]);
                // n also advances after a failed write, so a path is never tried twice and the ids
                // may have gaps.
                for (int n = 0; until.Elapsed < options.Duration; n++)
                {
                    var path = $"bench/c{c}/docs/d{n}";
                    var body = new JsonObject { ["SenderPlayerID"] = "P" + c, ["n"] = n, ["text"] = "a note of the load test" };
                    var t = Stopwatch.GetTimestamp();
                    try
                    {
                        await docs.SetAsync(path, body);
                        writes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                        // Reached only when SetAsync returns without throwing, so a failed write
                        // is neither timed nor expected in the store later.
                        acknowledged[path] = "P" + c;
                    }
                    catch (CloudDocumentException) { continue; }
                    t = Stopwatch.GetTimestamp();
                    var back = await docs.GetDocumentAsync(path);
                    reads.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                    if (back?.Text("SenderPlayerID") != "P" + c) throw new InvalidOperationException("a write was not read back: " + path);
                }
            })).ToList();
            await Task.WhenAll(clients);
            // Taken before the connections close and the store is checked, so neither lowers the
            // throughput. It can exceed the duration, since requests already begun are finished.
            var seconds = until.Elapsed.TotalSeconds;
            foreach (var l in listeners) l.Dispose();
            foreach (var l in live) await l.DisposeAsync();

            // Every acknowledged write is there after the load.
            int lost = 0;
            for (int c = 0; c < options.Clients; c++)
            {
                var present = (await DocumentStore.ListAsync(host.Database, "bench/c" + c + "/docs")).Select(d => $"bench/c{c}/docs/{d.Id}").ToHashSet();
                // The slash after the client number matters: without it, client 1's prefix would
                // also match the paths of client 10.
                lost += acknowledged.Keys.Count(k => k.StartsWith($"bench/c{c}/", StringComparison.Ordinal) && !present.Contains(k));
            }
            var (floorPer, floorTotal) = await FloorAsync(writes.Count, options.Clients);
            return new Result(writes.Count, reads.Count, seconds, writes.ToArray(), reads.ToArray(), snapshots, lost, floorPer, floorTotal);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The same number of the same writes through one SQLite connection in one transaction.</summary>
    static async Task<(double PerWrite, double Total)> FloorAsync(int count, int clients)
    {
        var folder = Path.Combine(Path.GetTempPath(), "services-floor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            await using var db = new SqliteServiceDatabase(Path.Combine(folder, "floor.db"));
            // The schema is set up before the clock starts, so the floor times only the writes.
            db.EnsureSchema(s => s.Execute(DocumentStore.Schema));
            var t = Stopwatch.GetTimestamp();
            await db.WriteAsync(w =>
            {
                for (int n = 0; n < count; n++)
                {
                    // Spreads the writes evenly over the clients' collections: with 50 clients,
                    // write 123 becomes document d2 of client 23.
                    var c = n % clients;
                    DocumentStore.Set(w, $"bench/c{c}/docs", "d" + n / clients,
                        new JsonObject { ["SenderPlayerID"] = "P" + c, ["n"] = n / clients, ["text"] = "a note of the load test" });
                }
                return 0;
            });
            var total = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            // Max avoids dividing by zero when no write succeeded.
            return (total / Math.Max(1, count), total);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    public static double Percentile(double[] values, double p)
    {
        if (values.Length == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        // Nearest rank: for 10 samples, p = 0.5 gives rank 5 and index 4. The clamp keeps p = 0,
        // which would give index -1, on the first sample.
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public static string Report(Options o, Result r)
    {
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        return string.Join(Environment.NewLine,
            $"{o.Clients} clients for {F(r.Seconds)} s on {(o.Postgres is null ? "SQLite" : "PostgreSQL")}: " +
            $"{r.Writes} writes, {r.Reads} reads, {F(r.Throughput)} requests a second, {r.Snapshots} snapshots heard",
            $"write median {F(Percentile(r.WriteMs, 0.5))} ms, p99 {F(Percentile(r.WriteMs, 0.99))} ms, max {F(r.WriteMs.DefaultIfEmpty().Max())} ms",
            $"read  median {F(Percentile(r.ReadMs, 0.5))} ms, p99 {F(Percentile(r.ReadMs, 0.99))} ms",
            $"floor (the same writes, one connection, one transaction): {F(r.FloorPerWriteMs)} ms a write, {F(r.FloorTotalMs)} ms in all; " +
            $"write median / floor = {F(Percentile(r.WriteMs, 0.5) / r.FloorPerWriteMs)}",
            $"acknowledged writes not read back: {r.Lost}");
    }
}
