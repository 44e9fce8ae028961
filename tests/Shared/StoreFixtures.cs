using Npgsql;
using Services;

namespace Services.Testing;

/// <summary>
/// A PostgreSQL server for the storage tests, named by the environment's ESCAPE_TEST_POSTGRES (a connection string
/// of a user who may create databases; scripts/test.sh starts one where PostgreSQL is installed). Each test gets a
/// database of its own, dropped afterwards. Without the variable the PostgreSQL cases are skipped, except under CI,
/// where they fail.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "ESCAPE_TEST_POSTGRES";

    public static string? Server => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    /// <summary>Skips the test when no server is set (outside CI).</summary>
    public static void Require()
    {
        if (Server is not null) return;
        if (Environment.GetEnvironmentVariable("CI") == "true") throw new InvalidOperationException(Variable + " is not set under CI");
        Skip.If(true, Variable + " names no PostgreSQL server");
    }

    /// <summary>A new, empty database; disposing drops it.</summary>
    public static async Task<TempDatabase> CreateAsync()
    {
        Require();
        var name = "escape_test_" + Guid.NewGuid().ToString("N")[..16];
        await using (var admin = new NpgsqlConnection(Server))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await create.ExecuteNonQueryAsync();
        }
        return new TempDatabase(new NpgsqlConnectionStringBuilder(Server) { Database = name, Pooling = true }.ToString(), name);
    }

    public sealed class TempDatabase(string connectionString, string name) : IAsyncDisposable
    {
        public string ConnectionString { get; } = connectionString;

        public async ValueTask DisposeAsync()
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(Server);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }
}

/// <summary>A store of either kind in a place of its own, reopened as often as a test likes.</summary>
public sealed class TestStore : IAsyncDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "services-store-" + Guid.NewGuid().ToString("N"));
    TestPostgres.TempDatabase? postgres;

    public StoreKind Kind { get; private init; }

    public string? Postgres => postgres?.ConnectionString;

    public string DataFolder => folder;

    public static async Task<TestStore> CreateAsync(StoreKind kind)
    {
        var store = new TestStore { Kind = kind };
        Directory.CreateDirectory(store.folder);
        if (kind == StoreKind.Postgres) store.postgres = await TestPostgres.CreateAsync();
        return store;
    }

    public ServiceDatabase Open(params string[] schema)
    {
        ServiceDatabase db = Kind == StoreKind.Sqlite
            ? new SqliteServiceDatabase(Path.Combine(folder, ServicesHost.DatabaseFileName))
            : new PostgresServiceDatabase(postgres!.ConnectionString);
        db.EnsureSchema(s =>
        {
            foreach (var sql in schema) s.Execute(sql);
        });
        return db;
    }

    public ServicesHostOptions HostOptions(int port = 0) => new() { Port = port, DataFolder = folder, Postgres = Postgres };

    public async ValueTask DisposeAsync()
    {
        if (postgres is not null) await postgres.DisposeAsync();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
