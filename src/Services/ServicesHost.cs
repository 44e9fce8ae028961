using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Services.Modules;

namespace Services;

public sealed class ServicesHostOptions
{
    /// <summary>Loopback port; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>Folder of the SQLite file; created when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>A PostgreSQL connection string: the host stores there instead of its SQLite file, and hears the
    /// writes of every other host process on that database (a host shared by many players).</summary>
    public string? Postgres { get; init; }

    public IServiceClock Clock { get; init; } = ServiceClock.System();

    /// <summary>The region lookup's answer; null makes the lookup fail.</summary>
    public RegionReply? Region { get; init; } = RegionReply.Default;

    public bool AdsBlocked { get; init; }

    /// <summary>The services to serve; <see cref="ServicesHost.DefaultModules"/> when null.</summary>
    public IReadOnlyList<IEndpointModule>? Modules { get; init; }

    /// <summary>Folder of the feed files the feed servers answer with; the content folder's "feeds" when null.</summary>
    public string? FeedsFolder { get; init; }

    /// <summary>A folder of published packs to serve as they are (the authoring tool's output).</summary>
    public string? ContentPacks { get; init; }

    /// <summary>A content folder to pack and publish (in the data folder, once per state of the content), when
    /// <see cref="ContentPacks"/> is not given; with neither, the content servers publish nothing.</summary>
    public string? ContentSource { get; init; }

    /// <summary>Write the web server's warnings and errors to the console (the stand-alone host does).</summary>
    public bool ConsoleLogging { get; init; }
}

/// <summary>The local stand-in for every outside service of the game: HTTP on 127.0.0.1 only, SQLite for what
/// is stored. Runs inside the game (port 0) or on its own (see Program) for several game profiles at once.</summary>
public sealed class ServicesHost : IAsyncDisposable
{
    public const string DatabaseFileName = "services.db";

    public static IReadOnlyList<IEndpointModule> DefaultModules { get; } =
        [new TimeModule(), new RegionModule(), new ProbeModule(), new TrackingModule(), new AdminModule(), new AdNetworkModule(),
         new GameServicesModule(), new GameBackendModule(), new FeedsModule(), new ContentModule(), new LiveModule(),
         new PlayerServiceModule(), new ReferralModule()];

    readonly WebApplication app;
    readonly ServiceDatabase database;
    bool stopped;

    ServicesHost(WebApplication app, ServiceDatabase database, HostControls controls, Uri baseAddress)
    {
        this.app = app;
        this.database = database;
        Controls = controls;
        BaseAddress = baseAddress;
    }

    /// <summary>Root address, ending in "/", e.g. http://127.0.0.1:5555/.</summary>
    public Uri BaseAddress { get; }

    public HostControls Controls { get; }

    public string DatabasePath => database.Path;

    /// <summary>Every route the host maps: its methods and its pattern below the root ("content/{server}/{**path}").</summary>
    public IReadOnlyList<(string Methods, string Pattern)> Routes =>
        ((IEndpointRouteBuilder)app).DataSources.SelectMany(d => d.Endpoints).OfType<RouteEndpoint>()
            .Select(e => (string.Join(", ", e.Metadata.GetMetadata<HttpMethodMetadata>()?.HttpMethods ?? ["any"]),
                e.RoutePattern.RawText!.TrimStart('/')))
            .ToList();

    /// <summary>The host's storage, for tests and tools that look at what it holds.</summary>
    public ServiceDatabase Database => database;

    public static async Task<ServicesHost> StartAsync(ServicesHostOptions options, CancellationToken cancel = default)
    {
        if (string.IsNullOrWhiteSpace(options.DataFolder)) throw new ArgumentException("A data folder is required.", nameof(options));
        if (options.Port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(options), "Port must be 0 to 65535.");

        Directory.CreateDirectory(options.DataFolder);
        ServiceDatabase database = string.IsNullOrWhiteSpace(options.Postgres)
            ? new SqliteServiceDatabase(Path.Combine(Path.GetFullPath(options.DataFolder), DatabaseFileName))
            : new PostgresServiceDatabase(options.Postgres);
        var modules = options.Modules ?? DefaultModules;
        try
        {
            database.EnsureSchema(schema =>
            {
                foreach (var module in modules) module.EnsureSchema(schema);
            });
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }

        var controls = new HostControls(options.Clock, options.Region, options.AdsBlocked);
        PublishPacks(options, controls.Content);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(ServicesHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        if (options.ConsoleLogging) builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, options.Port));
        builder.Services.Configure<HostOptions>(h => h.ShutdownTimeout = TimeSpan.FromSeconds(5));
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton(controls);
        builder.Services.AddSingleton(new SignInSessions());
        builder.Services.AddSingleton(new FeedFiles(options.FeedsFolder ?? FeedFiles.DefaultFolder()));
        builder.Services.AddSignalR(o => o.MaximumReceiveMessageSize = 64 * 1024);
        builder.Services.AddSingleton<LiveListeners>();

        var app = builder.Build();
        foreach (var module in modules) module.Map(app);
        // Listens to the store's changes from the start, before any game connects.
        app.Services.GetRequiredService<LiveListeners>();
        try
        {
            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            await database.DisposeAsync();
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.First();
        return new ServicesHost(app, database, controls, new Uri(address.TrimEnd('/') + "/"));
    }

    // Packing waits for the first content request, so a game that opens no download spends nothing on it.
    static void PublishPacks(ServicesHostOptions options, ContentServers content)
    {
        if (options.ContentPacks is { } ready)
        {
            content.Packs = Task.FromResult<string?>(Path.GetFullPath(ready));
            return;
        }
        if (options.ContentSource is not { } source) return;
        var data = Path.GetFullPath(options.DataFolder);
        content.PackOnFirstUse(() =>
        {
            try { return ContentPackStore.Prepare(source, data); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException)
            {
                Console.Error.WriteLine("Services host: the content cannot be packed: " + e.Message);
                return null;
            }
        });
    }

    /// <summary>Completes when the host is stopped, from here or by the process's shutdown signal.</summary>
    public Task WaitForShutdownAsync(CancellationToken cancel = default) => app.WaitForShutdownAsync(cancel);

    public async Task StopAsync(CancellationToken cancel = default)
    {
        if (stopped) return;
        stopped = true;
        await app.StopAsync(cancel);
        await database.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await app.DisposeAsync();
    }
}
