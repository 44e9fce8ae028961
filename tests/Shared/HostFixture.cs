using Microsoft.Data.Sqlite;
using Platform;
using Services;

namespace Services.Testing;

/// <summary>One real services host on a free loopback port for a whole test run.</summary>
public sealed class HostFixture : IAsyncLifetime
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "services-host-tests-" + Guid.NewGuid().ToString("N"));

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
        Host.Controls.AdNetwork = null;
        Host.Controls.Content.Reset();
    }

    /// <summary>Publishes the small content of <see cref="ContentPackFixture"/> from every content server.</summary>
    public void PublishFixtureContent()
    {
        Host.Controls.Content.Reset();
        Host.Controls.Content.Packs = Task.FromResult<string?>(ContentPackFixture.Packs);
    }

    /// <summary>Publishes a folder of packs (a <see cref="ContentPackFixture.Variant"/>, say) from every content server.</summary>
    public void PublishPacks(string folder)
    {
        Host.Controls.Content.Reset();
        Host.Controls.Content.Packs = Task.FromResult<string?>(folder);
    }

    /// <summary>Publishes the game's own content from every content server, packed at the first content request.</summary>
    public void PublishGameContent()
    {
        Host.Controls.Content.Reset();
        var content = Engine.Content.ContentFolder.Find() ?? throw new InvalidOperationException("no content folder above the tests");
        Host.Controls.Content.PackOnFirstUse(() => ContentPackStore.Prepare(content, folder));
    }

    public void SetClock(DateTime local, string? zone = null) => Host.Controls.Clock.Current = ServiceClock.Fixed(local, zone);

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

    public long Count(string table, string column, string value) =>
        (long)Query($"SELECT COUNT(*) FROM {table} WHERE {column} = $v", ("$v", value))[0][0];
}

[CollectionDefinition(Name)]
public sealed class HostCollection : ICollectionFixture<HostFixture>
{
    public const string Name = "services host";
}
