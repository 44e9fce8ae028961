using System.Text.Json;
using Engine.Diagnostics;

namespace ZELK_QOR;

/// <summary>
/// The switch of the developer operations (test controls that change the economy, progress or
/// leaderboards). Off unless the settings file says <c>"developerOperations": true</c>.
/// </summary>
public static class DeveloperSettings
{
    public const string SettingName = "developerOperations";

    public static bool Enabled { get; set; }

    /// <summary>Reads the switch from the settings file; a missing file or entry leaves it off.</summary>
    public static void Load(string settingsFile)
    {
        Enabled = false;
        if (string.IsNullOrEmpty(settingsFile) || !File.Exists(settingsFile)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(settingsFile));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(SettingName, out var value))
            {
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) Enabled = value.GetBoolean();
                else Log.Warning($"Settings: \"{SettingName}\" in {settingsFile} is not true or false");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings: cannot read {settingsFile}: {e.Message}");
        }
        if (Enabled) Log.Warning("WT : developer operations are switched on");
    }

    /// <summary>True when the developer operations may run; otherwise logs that <paramref name="operation"/> is off.</summary>
    public static bool Allow(string operation)
    {
        if (Enabled) return true;
        Log.Info("WT : " + operation + " is a developer operation and they are switched off");
        return false;
    }
}
