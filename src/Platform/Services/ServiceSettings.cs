using System.Text.Json;
using Engine.Diagnostics;

namespace Platform;

/// <summary>Where the game finds its services. Without a configured host address the game starts its own host
/// in-process; with one (command line, then environment, then settings file) several game profiles share one
/// running host. A settings file can also replace single addresses by <see cref="ServiceEndpoints"/> property
/// name. Bad entries are logged and skipped: a typo must not stop the game.</summary>
public sealed class ServiceSettings
{
    public const string CommandLineOption = "--services-url";
    public const string EnvironmentVariable = "ESCAPE_SERVICES_URL";

    /// <summary>Entries of the shared settings file that other parts of the game read.</summary>
    static readonly HashSet<string> OtherSections = new(StringComparer.Ordinal) { "ads", "adUnits", "updateAvailable", "developerOperations" };

    readonly List<KeyValuePair<string, string>> overrides = new();

    /// <summary>Root of an already running host, or null when the game should start its own.</summary>
    public Uri? HostUrl { get; private set; }

    public IReadOnlyList<KeyValuePair<string, string>> Overrides => overrides;

    public bool NeedsInProcessHost => HostUrl is null;

    /// <summary>Settings file format: <c>{ "servicesUrl": "http://127.0.0.1:5555/", "endpoints": { "TimerServerLink": "..." } }</c>.
    /// A missing file is the same as an empty one.</summary>
    public static ServiceSettings Load(IReadOnlyList<string> args, string? settingsFile = null,
        Func<string, string?>? environment = null)
    {
        var settings = new ServiceSettings();
        var template = ServiceEndpoints.ForHost(new Uri("http://127.0.0.1/"));
        if (settingsFile is not null && File.Exists(settingsFile)) settings.ReadFile(settingsFile, template);

        var fromEnvironment = (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) settings.SetHost(fromEnvironment, EnvironmentVariable);

        var fromArgs = CommandLineValue(args);
        if (fromArgs is not null) settings.SetHost(fromArgs, CommandLineOption);
        return settings;
    }

    /// <summary>The addresses to use; <paramref name="inProcessRoot"/> is the root of the host the game started
    /// itself and is only needed when <see cref="NeedsInProcessHost"/>.</summary>
    public ServiceEndpoints Resolve(Uri? inProcessRoot = null)
    {
        var root = HostUrl ?? inProcessRoot
            ?? throw new InvalidOperationException("No services host: none configured and none started.");
        var endpoints = ServiceEndpoints.ForHost(root);
        foreach (var (name, address) in overrides) endpoints.TryWith(name, address, out endpoints);
        return endpoints;
    }

    static string? CommandLineValue(IReadOnlyList<string> args)
    {
        string? value = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == CommandLineOption)
            {
                if (i + 1 < args.Count) value = args[++i];
                else Log.Warning($"Services settings: {CommandLineOption} needs an address.");
            }
            else if (args[i].StartsWith(CommandLineOption + "=", StringComparison.Ordinal))
                value = args[i][(CommandLineOption.Length + 1)..];
        }
        return value;
    }

    void SetHost(string address, string source)
    {
        if (TryParseAddress(address, out var uri)) HostUrl = uri;
        else Log.Warning($"Services settings: {source} is not an http address: {address}");
    }

    void ReadFile(string path, ServiceEndpoints template)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.NameEquals("servicesUrl") && property.Value.ValueKind == JsonValueKind.String)
                    SetHost(property.Value.GetString()!, path);
                else if (property.NameEquals("endpoints") && property.Value.ValueKind == JsonValueKind.Object)
                    foreach (var entry in property.Value.EnumerateObject()) AddOverride(entry, template, path);
                else if (!OtherSections.Contains(property.Name))
                    Log.Warning($"Services settings: unknown entry \"{property.Name}\" in {path}");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Services settings: cannot read {path}: {e.Message}");
        }
    }

    void AddOverride(JsonProperty entry, ServiceEndpoints template, string path)
    {
        var address = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : "";
        if (!template.TryWith(entry.Name, address, out _))
            Log.Warning($"Services settings: unknown endpoint \"{entry.Name}\" in {path}");
        else if (!TryParseAddress(address, out _))
            Log.Warning($"Services settings: endpoint \"{entry.Name}\" in {path} is not an http address: {address}");
        else
            overrides.Add(new(entry.Name, address));
    }

    static bool TryParseAddress(string text, out Uri uri) =>
        Uri.TryCreate(text.Trim(), UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
