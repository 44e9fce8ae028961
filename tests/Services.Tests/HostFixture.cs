using Microsoft.Data.Sqlite;
using Platform;
using Services;

namespace Services.Tests;

/// <summary>One real host on a free loopback port for the whole test run.</summary>
public sealed class HostFixture : IAsyncLifetime
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "services-tests-" + Guid.NewGuid().ToString("N"));

    public ServicesHost Host { get; private set; } = null!;
    public HttpWebClient Web { get; } = new(TimeSpan.FromSeconds(10));
    public ServiceEndpoints Endpoints { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = folder });
        Endpoints = ServiceEndpoints.ForHost(Host.BaseAddress);
    }

    public async Task DisposeAsync()
    {
        Web.Dispose();
        await Host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Puts every switch back, so each test starts from the host's defaults.</summary>
    public void Reset()
    {
        Host.Controls.Clock.Current = ServiceClock.System();
        Host.Controls.Region = RegionReply.Default;
        Host.Controls.AdsBlocked = false;
    }

    public string Url(string route) => Host.BaseAddress + route;

    /// <summary>Rows of a query on the host's own file, each as its column values.</summary>
    public List<object[]> Query(string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = new SqliteConnection($"Data Source={Host.DatabasePath}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        using var reader = command.ExecuteReader();
        var rows = new List<object[]>();
        while (reader.Read())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    public long Count(string table) => (long)Query($"SELECT COUNT(*) FROM {table}")[0][0];
}

[CollectionDefinition(Name)]
public sealed class HostCollection : ICollectionFixture<HostFixture>
{
    public const string Name = "services host";
}

/// <summary>A loopback address where nothing listens.</summary>
public static class ClosedPort
{
    public static Uri Root { get; } = Find();

    static Uri Find()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }
}

/// <summary>Base of the tests that talk to the shared host; every test starts from the host's defaults.</summary>
[Collection(HostCollection.Name)]
public abstract class HostTest
{
    protected readonly HostFixture host;

    protected HostTest(HostFixture host)
    {
        this.host = host;
        host.Reset();
    }
}

/// <summary>Runs a block under another current culture.</summary>
public sealed class CultureScope : IDisposable
{
    readonly System.Globalization.CultureInfo saved = System.Globalization.CultureInfo.CurrentCulture;

    public CultureScope(string name) => System.Globalization.CultureInfo.CurrentCulture = new(name);

    public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = saved;
}
