/*
 * Stores the host's data in one SQLite file, with writes funnelled to a single thread and reads
 * going round it. WriteAsync wraps the caller's delegate in a Job and puts it in the channel;
 * WriteLoop drains the channel, runs each job against a Writer, commits, and only then lets Finish
 * complete the caller's task. QueryAsync skips the queue and sees only committed data. Closing
 * goes in order: end the queue, join the thread, then close the connections.
 */
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Services;

/// <summary>
/// The host's SQLite file in write-ahead-log mode. One writer thread owns the only writing connection: it takes
/// every write waiting in its queue, runs each in a savepoint of one transaction (a failing write is rolled back
/// alone) and commits them together, so writers never queue on the file's lock one transaction each. Reads use
/// pooled read-only connections, which the log lets run beside the writer.
/// </summary>
public sealed class SqliteServiceDatabase : ServiceDatabase
{
    /// <summary>The most writes one transaction takes, so a long queue still commits in steps.</summary>
    public const int MaxBatch = 512;

    readonly string readConnection;
    /// <summary>
    /// Needs no lock: the constructor uses it before the thread starts, then WriteLoop alone, and
    /// DisposeAsync only after the join.
    /// </summary>
    readonly SqliteConnection writer;
    readonly Channel<Job> queue = Channel.CreateUnbounded<Job>(new UnboundedChannelOptions { SingleReader = true });
    readonly Thread writerThread;
    int disposed;

    public SqliteServiceDatabase(string path)
    {
        Path = path;
        var writeConnection = new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 30,
        }.ToString();
        readConnection = new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = true, DefaultTimeout = 30,
        }.ToString();
        writer = new SqliteConnection(writeConnection);
        writer.Open();
        // The log lets readers run beside the writer; a full sync at each commit keeps every acknowledged write.
        Pragma("PRAGMA journal_mode=WAL");
        Pragma("PRAGMA synchronous=FULL");
        writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "services-db-writer" };
        writerThread.Start();
    }

    public override StoreKind Kind => StoreKind.Sqlite;

    public override string Path { get; }

    void Pragma(string sql)
    {
        using var command = writer.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Runs as one ordinary job, so a failing statement undoes the tables of every module together.
    /// The caller blocks until the commit, and a failure is rethrown here as the original
    /// exception.
    /// </summary>
    public override void EnsureSchema(Action<ServiceSchema> create) =>
        // Before the writer takes its first job; the schema runs on the writer's own connection.
        WriteAsync(w =>
        {
            create(new ServiceSchema(StoreKind.Sqlite, sql => w.Execute(sql, [])));
            return 0;
        }).GetAwaiter().GetResult();

    /// <summary>
    /// The token counts only before queueing; a queued write runs even if it is cancelled later.
    /// </summary>
    public override Task<T> WriteAsync<T>(Func<IStoreWriter, T> work, CancellationToken cancel = default)
    {
        if (cancel.IsCancellationRequested) return Task.FromCanceled<T>(cancel);
        var job = new Job<T>(work);
        // TryWrite on an unbounded channel fails only once it is completed, which covers a dispose
        // that lands between the two checks.
        if (Volatile.Read(ref disposed) != 0 || !queue.Writer.TryWrite(job))
            return Task.FromException<T>(new ObjectDisposedException(nameof(SqliteServiceDatabase), "the services database is closed"));
        return job.Done.Task;
    }

    public override async Task<List<object?[]>> QueryAsync(string sql, IEnumerable<KeyValuePair<string, object?>> parameters,
        CancellationToken cancel = default)
    {
        await using var connection = new SqliteConnection(readConnection);
        await connection.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        Bind(command, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return ReadRows(reader);
    }

    static void Bind(SqliteCommand command, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
    }

    void WriteLoop()
    {
        var batch = new List<Job>(MaxBatch);
        var topics = new List<string>();
        var reader = queue.Reader;
        // Turns false only when the queue is both completed and empty, so writes accepted before a
        // dispose are still committed.
        while (reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            // With 1200 writes waiting, successive rounds take 512, 512 and 176.
            batch.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var job)) batch.Add(job);
            if (batch.Count == 0) continue;
            Exception? failed = null;
            try
            {
                // Not deferred: the write lock is taken here, before any job runs, instead of at
                // the first writing statement.
                using var transaction = writer.BeginTransaction(deferred: false);
                var scope = new Writer(writer, transaction);
                for (int i = 0; i < batch.Count; i++)
                {
                    // The scope is shared by the batch; its topics reach the outer list only after
                    // a job succeeds, so a failed job announces nothing.
                    scope.Topics.Clear();
                    transaction.Save("w");
                    try
                    {
                        batch[i].Run(scope);
                        transaction.Release("w");
                        topics.AddRange(scope.Topics);
                    }
                    catch (Exception e)
                    {
                        transaction.Rollback("w");
                        // Rolling back to a savepoint leaves it open; releasing it keeps the next
                        // job's "w" from nesting inside it.
                        transaction.Release("w");
                        batch[i].Error = e;
                    }
                }
                transaction.Commit();
            }
            catch (Exception e)
            {
                // Reached when the transaction cannot begin or commit: nothing was stored, so even
                // jobs that ran well must report failure.
                failed = e;
            }
            foreach (var job in batch) job.Finish(failed);
            // The listeners are told beside the next batch, not before it.
            if (failed is null && topics.Count > 0)
            {
                // A copy, since the list is cleared and refilled while the pool thread may still
                // be reading.
                var told = topics.ToArray();
                ThreadPool.UnsafeQueueUserWorkItem(t => { foreach (var topic in t) RaiseChanged(topic); }, told, preferLocal: false);
            }
            topics.Clear();
        }
    }

    public override async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        queue.Writer.TryComplete();
        await Task.Run(() => writerThread.Join());
        writer.Dispose();
        // Never opened; it only names the pool whose idle connections would otherwise keep the
        // file open.
        using var pooled = new SqliteConnection(readConnection);
        SqliteConnection.ClearPool(pooled);
    }

    sealed class Writer(SqliteConnection connection, SqliteTransaction transaction) : IStoreWriter
    {
        public readonly List<string> Topics = new();

        public StoreKind Kind => StoreKind.Sqlite;

        public int Execute(string sql, IEnumerable<KeyValuePair<string, object?>> parameters)
        {
            using var command = Command(sql, parameters);
            return command.ExecuteNonQuery();
        }

        public List<object?[]> Query(string sql, IEnumerable<KeyValuePair<string, object?>> parameters)
        {
            using var command = Command(sql, parameters);
            using var reader = command.ExecuteReader();
            return ReadRows(reader);
        }

        public void Notify(string topic) => Topics.Add(topic);

        SqliteCommand Command(string sql, IEnumerable<KeyValuePair<string, object?>> parameters)
        {
            var command = connection.CreateCommand();
            // The provider refuses a command without the connection's pending transaction.
            command.Transaction = transaction;
            command.CommandText = sql;
            Bind(command, parameters);
            return command;
        }
    }

    abstract class Job
    {
        public Exception? Error;

        public abstract void Run(IStoreWriter writer);

        public abstract void Finish(Exception? batchFailure);
    }

    sealed class Job<T>(Func<IStoreWriter, T> work) : Job
    {
        /// <summary>
        /// Without this option, awaiting code could run on the writer thread inside Finish, and
        /// would deadlock if it blocked on another write.
        /// </summary>
        public readonly TaskCompletionSource<T> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T result = default!;

        public override void Run(IStoreWriter writer) => result = work(writer);

        public override void Finish(Exception? batchFailure)
        {
            // The batch's failure outranks the job's own: if A succeeds, B throws and the commit
            // works, only B's task fails; if the commit fails, both do.
            var e = batchFailure ?? Error;
            if (e is not null) Done.TrySetException(e);
            else Done.TrySetResult(result);
        }
    }
}
