/*
 * Runs the same storage tests on SQLite and Postgres, with TestStore supplying the databases. A
 * write is a delegate given to db.WriteAsync: it works through the writer w, its return value
 * becomes the task's result, and topics passed to w.Notify reach the Changed handlers.
 * RealtimeStore and DocumentStore build on this, taking w for changes and db for reads. The
 * WaitFor helpers poll for effects that may arrive after a write has been acknowledged.
 */
using System.Text.Json.Nodes;
using Services;

namespace Services.Tests;

/// <summary>The storage interface on both databases: batched writes acknowledged only once committed, a failing
/// write rolled back alone, topics announced after the commit only, atomic increments, and nothing acknowledged
/// lost over a reopen.</summary>
public class StorageTests
{
    /// <summary>
    /// IF NOT EXISTS is needed because the first test runs this schema a second time when it
    /// reopens the database.
    /// </summary>
    const string Table = "CREATE TABLE IF NOT EXISTS notes (id TEXT PRIMARY KEY, body TEXT NOT NULL, n INTEGER NOT NULL);";

    static KeyValuePair<string, object?> P(string name, object? value) => new(name, value);

    public static TheoryData<StoreKind> Kinds => new() { StoreKind.Sqlite, StoreKind.Postgres };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public async Task Concurrent_writes_are_each_acknowledged_once_committed_and_read_back_after_a_reopen(StoreKind kind)
    {
        await using var store = await TestStore.CreateAsync(kind);
        var db = store.Open(Table);
        // Handlers may run on other threads while the test reads the count, hence a concurrent
        // collection.
        var heard = new System.Collections.Concurrent.ConcurrentBag<string>();
        db.Changed += heard.Add;

        // ToList at the end starts all 300 writes now. Left lazy, they would start only in
        // WhenAll, after the failing write, and its 'k5' would no longer be the duplicate.
        var writes = Enumerable.Range(0, 300).Select(i => db.WriteAsync(w =>
        {
            w.Execute("INSERT INTO notes (id, body, n) VALUES ($id, $b, $n)", [P("$id", "k" + i), P("$b", "note " + i), P("$n", (long)i)]);
            w.Notify("notes/" + i);
            return i;
        })).ToList();
        // A failing write in the middle of the others is rolled back alone and announces nothing.
        var duplicate = db.WriteAsync(w =>
        {
            // Notify comes before the failing insert on purpose: a topic sent at once, and not
            // held until the commit, would be heard.
            w.Notify("never");
            return w.Execute("INSERT INTO notes (id, body, n) VALUES ('k5', 'again', 0)", []);
        });
        await Task.WhenAll(writes);
        // The two databases throw different exception types, so any exception is accepted.
        await Assert.ThrowsAnyAsync<Exception>(() => duplicate);

        var rows = await db.QueryAsync("SELECT COUNT(*), SUM(n) FROM notes", []);
        Assert.Equal(300L, rows[0][0]);
        // 0 + 1 + ... + 299 is 44850. A missing write or a stored duplicate would show in the
        // count or the sum; Convert takes whichever numeric type SUM returns.
        Assert.Equal(Enumerable.Range(0, 300).Sum(), Convert.ToInt64(rows[0][1]));
        // A write's task may complete before its topic is delivered, so the count is polled. The
        // check for "never" is meaningful only after this wait.
        await WaitFor(() => heard.Count >= 300);
        Assert.DoesNotContain("never", heard);

        await db.DisposeAsync();
        await Assert.ThrowsAsync<ObjectDisposedException>(() => db.ExecuteAsync("DELETE FROM notes", []));
        var again = store.Open(Table);
        Assert.Equal("note 299", (await again.QueryAsync("SELECT body FROM notes WHERE id = $id", [P("$id", "k299")]))[0][0]);
        await again.DisposeAsync();
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public async Task Increments_from_many_writers_lose_nothing_and_the_tree_reads_back(StoreKind kind)
    {
        await using var store = await TestStore.CreateAsync(kind);
        await using var db = store.Open(RealtimeStore.Schema);
        // 40 concurrent additions of 5 must give 200; two writers reading the same old value would
        // leave less.
        await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => db.WriteAsync(w => RealtimeStore.Increment(w, "referrals/dev1/Coins", 5))));
        await db.WriteAsync(w => { RealtimeStore.Set(w, "referrals/dev1/Name", JsonValue.Create("Ann")); return 0; });

        var tree = await RealtimeStore.GetAsync(db, "referrals");
        Assert.Equal(200d, tree!["dev1"]!["Coins"]!.GetValue<double>());
        Assert.Equal("Ann", tree["dev1"]!["Name"]!.GetValue<string>());
        // A text is not a number to add to.
        Assert.Null(await db.WriteAsync(w => RealtimeStore.Increment(w, "referrals/dev1/Name", 1)));

        await db.WriteAsync(w => { RealtimeStore.Remove(w, "referrals/dev1"); return 0; });
        // Removing dev1 leaves nothing below "referrals", and an empty branch reads as null, not
        // as an empty object.
        Assert.Null(await RealtimeStore.GetAsync(db, "referrals"));
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public async Task Documents_list_in_the_order_first_written_and_merge_or_replace_their_fields(StoreKind kind)
    {
        await using var store = await TestStore.CreateAsync(kind);
        await using var db = store.Open(DocumentStore.Schema);
        // The ids are deliberately out of alphabetical order, so a listing sorted by id would put
        // "ann" first and fail.
        foreach (var id in new[] { "zed", "ann", "bob" })
            await db.WriteAsync(w => { DocumentStore.Set(w, "KXFriendRequest/P1/Requests", id, new JsonObject { ["SenderPlayerID"] = id }); return 0; });
        // With merge, "ann" keeps SenderPlayerID and gains RequestStatus; without it, the next
        // write leaves "bob" with RequestStatus alone. Neither rewrite may move a document in the
        // list.
        await db.WriteAsync(w => { DocumentStore.Set(w, "KXFriendRequest/P1/Requests", "ann", new JsonObject { ["RequestStatus"] = "Pending" }, merge: true); return 0; });
        await db.WriteAsync(w => { DocumentStore.Set(w, "KXFriendRequest/P1/Requests", "bob", new JsonObject { ["RequestStatus"] = "Pending" }); return 0; });

        var docs = await DocumentStore.ListAsync(db, "KXFriendRequest/P1/Requests");
        Assert.Equal(["zed", "ann", "bob"], docs.Select(d => d.Id));
        Assert.Equal("ann", (string?)docs[1].Data["SenderPlayerID"]);
        Assert.Null(docs[2].Data["SenderPlayerID"]);
        Assert.True(await db.WriteAsync(w => DocumentStore.Delete(w, "KXFriendRequest/P1/Requests", "ann")));
        // Delete tells whether a document was there, so repeating it answers false without
        // throwing.
        Assert.False(await db.WriteAsync(w => DocumentStore.Delete(w, "KXFriendRequest/P1/Requests", "ann")));
        Assert.Empty(await DocumentStore.ListAsync(db, "KXFriendRequest/P2/Requests"));
    }

    /// <summary>
    /// The condition is tried before the deadline is looked at, so it runs at least once. The limit
    /// is checked only between tries and does not interrupt a condition that hangs.
    /// </summary>
    public static async Task WaitFor(Func<Task<bool>> condition, int seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!await condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the condition did not come true in time");
            await Task.Delay(20);
        }
    }

    public static async Task WaitFor(Func<bool> condition, int seconds = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the condition did not come true in time");
            await Task.Delay(20);
        }
    }
}
