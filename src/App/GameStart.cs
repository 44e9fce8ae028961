using Engine;
using Engine.Content;
using Engine.Raylib.Text;
using Engine.Serialization;
using Engine.Diagnostics;
using Platform;
using ZELK_QOR;

namespace App;

/// <summary>What the game loads at start: its content folder and its scenes.</summary>
public static class GameStart
{
    /// <summary>The content folder: the one beside the game, or the repository's when run from a build folder.</summary>
    public static string? FindContentRoot()
    {
        if (ContentFolder.Find() is { } marked) return marked;
        var fonts = FontLibrary.FindFontsDirectory();
        return fonts is null ? null : Path.GetDirectoryName(fonts);
    }

    /// <summary>The records the game reads and writes first: the hub's at start, a level's as it opens.</summary>
    static readonly Type[] FirstRecords =
    [
        typeof(GameData), typeof(ZELK_QOR.LevelData), typeof(VersionData), typeof(UserData), typeof(ChatData),
        typeof(KX_Common.LevelData), typeof(KX_Common.LevelTimerData), typeof(KX_Common.LevelHintData),
        typeof(KX_Common.KXGameData),
    ];

    /// <summary>
    /// Makes the field plans of the first records on a thread of their own, so that the first load
    /// and save of each finds them made.
    /// </summary>
    public static Task PrepareRecords() => Task.Run(() =>
    {
        foreach (var type in FirstRecords) RecordJson.Prepare(type);
    });

    /// <summary>
    /// Registers the scenes of the content's build list and gives the name of the first one, or null
    /// (with the reasons logged) when the content lists none.
    /// </summary>
    /// <summary>The scene a --scene name asks for: "home" is the home scene's short name, any other is taken as it stands.</summary>
    public static string SceneNamed(string requested) =>
        requested.Equals("home", StringComparison.OrdinalIgnoreCase) && !SceneManager.IsRegistered(requested) ? UTF.UtilityData.newMainMenuSceneName : requested;

    public static string? RegisterScenes(string contentRoot)
    {
        Resources.ContentRoot = contentRoot;
        // The catalog logs what is wrong with the list itself.
        var catalog = SceneCatalog.Open(contentRoot, [typeof(GameBoot).Assembly, typeof(GameStart).Assembly]);
        if (catalog.Scenes.Count == 0) return null;
        catalog.RegisterAll();
        return catalog.Scenes[0].Name;
    }

    /// <summary>The settings file shared by the profiles (services address, endpoint overrides).</summary>
    public static string SettingsFile => Path.Combine(Engine.Storage.DataFolders.Root, "settings.json");

    /// <summary>
    /// The online services: a running host when one is named (here, in the environment or the settings file),
    /// otherwise one started in-process once <paramref name="hostAfter"/> completes. A host that fails to
    /// start leaves the game running offline.
    /// </summary>
    public static IAsyncDisposable? StartServices(string? servicesUrl, Task hostAfter)
    {
        string[] args = servicesUrl is { } url ? [ServiceSettings.CommandLineOption, url] : [];
        try
        {
            return ServicesStart.Begin(ServiceSettings.Load(args, SettingsFile), hostAfter);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Online services are unavailable: {e.Message}");
            return null;
        }
    }

    /// <summary>The addresses the game is opened with and the installation's referrer: the command line's, else the
    /// settings file's "installReferrer".</summary>
    public static void PrepareLinks(string? link, string? referrer)
    {
        (DeepLinks.Current as IDisposable)?.Dispose();
        DeepLinks.Current = new DesktopDeepLinks(link, Engine.Storage.DataFolders.PersistentDataPath);
        InstallReferrer.Current = new SettingInstallReferrer(referrer ?? SettingText(SettingsFile, "installReferrer"));
    }

    static string? SettingText(string file, string name)
    {
        try
        {
            if (!File.Exists(file)) return null;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object && doc.RootElement.TryGetProperty(name, out var v)
                && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: cannot read \"{name}\" from {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// What comes before the first scene: the build list registered, then the services that live across every
    /// scene (ads, analytics, the device's, consent, the developer settings). Gives the first scene's name, or null.
    /// </summary>
    public static string? PrepareScenes(string contentRoot)
    {
        var first = RegisterScenes(contentRoot);
        DeviceServices.Configure(SettingsFile, GameServices.Endpoints, GameServices.Web);
        DeviceServices.Install();
        var consent = new LocalConsentService(() => GameServices.Device.UniqueIdentifier);
        ConsentSettings.Read(SettingsFile, consent);
        Consent.Service = consent;
        DeveloperSettings.Load(SettingsFile);
        GameServicesOverlay.Install();
        return first;
    }
}
