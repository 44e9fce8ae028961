using System.Text.Json;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Storage;
using Platform;
using Platform.Ads;

namespace ZELK_QOR;

/// <summary>
/// Puts the long-lived ad, analytics and device services of the game in place: the simulated networks'
/// settings, the analytics sink in the player's folder, and one object kept across scenes that holds every
/// ad service, the review, update and notification services, and the screen they draw on.
/// </summary>
public static class DeviceServices
{
    /// <summary>The template of the services object and its overlay.</summary>
    public const string TemplatePath = "Services/Device Services";

    /// <summary>
    /// Reads the "ads", "adUnits" and "updateAvailable" entries of the settings file, points the simulated networks at
    /// the services host's switch, and makes the analytics sink the client's default app (made by its
    /// dependency check). Safe to call again; a bad entry is logged and skipped.
    /// </summary>
    public static void Configure(string settingsFile, ServiceEndpoints endpoints, IWebClient web)
    {
        var provider = SimulatedAdProvider.Shared;
        provider.Settings = ReadAdSettings(settingsFile, out bool updateAvailable);
        if (AppUpdates.Client is DesktopUpdateClient updates) updates.UpdateAvailable = updateAvailable;
        if (endpoints != null && web != null)
        {
            string address = endpoints.AdNetwork;
            provider.HostOverride = async () =>
            {
                var reply = await web.GetTextAsync(address, TimeSpan.FromSeconds(2));
                return reply.Success ? SimulatedAdProvider.ParseHostReply(reply.Value ?? "") : null;
            };
        }
        AnalyticsPlatform.AppFactory = () => new JsonLinesAnalyticsSink(Path.Combine(DataFolders.PersistentDataPath, JsonLinesAnalyticsSink.FileName));
    }

    /// <summary>The object of the services, made from its template the first time; null when the content lacks it.</summary>
    public static SceneObject Install()
    {
        var existing = RewardedAdManager.instance;
        if (existing != null) return existing.SceneObject;
        var template = Resources.LoadTemplate(TemplatePath);
        if (template == null)
        {
            Log.Error($"The device services \"{TemplatePath}\" could not be loaded; the game runs without ads");
            return null;
        }
        var made = EngineObject.Instantiate(template);
        made.Name = "Ads And Device Services";
        EngineObject.DontDestroyOnLoad(made);
        return made;
    }

    static SimulatedAdSettings ReadAdSettings(string settingsFile, out bool updateAvailable)
    {
        updateAvailable = false;
        var settings = new SimulatedAdSettings();
        if (string.IsNullOrEmpty(settingsFile) || !File.Exists(settingsFile)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsFile));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return settings;
            if (doc.RootElement.TryGetProperty("ads", out var ads)) settings = SimulatedAdSettings.FromJson(ads, settingsFile);
            if (doc.RootElement.TryGetProperty("adUnits", out var units)) AdUnits.Read(units, settingsFile);
            if (doc.RootElement.TryGetProperty("updateAvailable", out var update))
            {
                if (update.ValueKind is JsonValueKind.True or JsonValueKind.False) updateAvailable = update.GetBoolean();
                else Log.Warning($"Settings: \"updateAvailable\" in {settingsFile} is not true or false");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ad settings: cannot read {settingsFile}: {e.Message}");
        }
        return settings;
    }
}
