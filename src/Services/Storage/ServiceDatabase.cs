namespace Services;

/// <summary>Which database a host stores into.</summary>
public enum StoreKind { Sqlite, Postgres }

/// <summary>What a write runs against: statements inside the write's own transaction (a savepoint of the batch
/// on SQLite), and the topics to announce once it is committed.</summary>
public interface IStoreWriter
{
    /// <summary>The dialect, for the few statements that differ (row locks).</summary>
    StoreKind Kind { get; }

    int Execute(string sql, IEnumerable<KeyValuePair<string, object?>> parameters);

    List<object?[]> Query(string sql, IEnumerable<KeyValuePair<string, object?>> parameters);

    /// <summary>Announces <paramref name="topic"/> to <see cref="ServiceDatabase.Changed"/> after the commit, in
    /// every host process sharing the database; nothing is announced when the write fails.</summary>
    void Notify(string topic);
}

/// <summary>Creates the tables of a module, in the dialect of the store (types written the SQLite way are
/// translated for PostgreSQL).</summary>
public sealed class ServiceSchema(StoreKind kind, Action<string> execute)
{
    public StoreKind Kind { get; } = kind;

    public void Execute(string sql) => execute(sql);
}

/// <summary>
/// The host's storage, one interface over SQLite (a player's own machine) and PostgreSQL (a host shared by many
/// players, several processes on one database). Reads run on their own connections beside the writer; writes are
/// queued and committed by one writer, several to a transaction. A write's task completes once it is committed,
/// so whatever was acknowledged survives a restart. Every statement takes its values as parameters, never spliced
/// into the text; names are written "$name".
/// </summary>
public abstract class ServiceDatabase : IAsyncDisposable
{
    public abstract StoreKind Kind { get; }

    /// <summary>Where the data is: the SQLite file, or the PostgreSQL server and database (no password).</summary>
    public abstract string Path { get; }

    /// <summary>Raised after a commit with each topic a write announced, also for writes made by another host
    /// process on the same database. Raised on a worker thread; a handler must not block.</summary>
    public event Action<string>? Changed;

    protected void RaiseChanged(string topic)
    {
        try { Changed?.Invoke(topic); }
        catch (Exception e) { Console.Error.WriteLine("Services host: a change listener failed: " + e.Message); }
    }

    /// <summary>Runs <paramref name="work"/> as one atomic write. It runs on the writer, so it must be short and
    /// must not wait on anything but its own statements.</summary>
    public abstract Task<T> WriteAsync<T>(Func<IStoreWriter, T> work, CancellationToken cancel = default);

    public Task<int> ExecuteAsync(string sql, IEnumerable<KeyValuePair<string, object?>> parameters, CancellationToken cancel = default)
    {
        var values = parameters.ToArray();
        return WriteAsync(w => w.Execute(sql, values), cancel);
    }

    /// <summary>The rows of a query, each as its column values (null for SQL NULL); whole numbers read as long.</summary>
    public abstract Task<List<object?[]>> QueryAsync(string sql, IEnumerable<KeyValuePair<string, object?>> parameters,
        CancellationToken cancel = default);

    /// <summary>Creates the tables of the modules; runs once, before the host serves.</summary>
    public abstract void EnsureSchema(Action<ServiceSchema> create);

    /// <summary>Finishes the queued writes and closes every connection, so the file can be moved or deleted.</summary>
    public abstract ValueTask DisposeAsync();

    /// <summary>A query's rows as column values, whole numbers as long.</summary>
    protected static List<object?[]> ReadRows(System.Data.Common.DbDataReader reader)
    {
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : Widen(reader.GetValue(i));
            rows.Add(row);
        }
        return rows;
    }

    static object Widen(object value) => value switch
    {
        int i => (long)i,
        short s => (long)s,
        float f => (double)f,
        decimal d => (double)d,
        _ => value,
    };
}
