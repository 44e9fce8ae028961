using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Small named settings (int, float, text) of the current player profile, kept in the JSON file
/// "PlayerPrefs.json" of its data folder. The file is read at the first use and written by
/// <see cref="Save"/>, at the runtime's quit step and when the process ends. A key holds one kind of value at a time; asking
/// for another kind gives the default.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>Name of the settings file in the profile's data folder.</summary>
    public const string FileName = "PlayerPrefs.json";

    static readonly object Gate = new();
    static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    static string? _loadedFrom;
    static bool _dirty;

    static PlayerPrefs()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveQuietly();
    }

    /// <summary>The int under <paramref name="key"/>; the default when missing or holding another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Get(key) is int v ? v : defaultValue;
    /// <summary>The float under <paramref name="key"/>; the default when missing or holding another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key) is float v ? v : defaultValue;
    /// <summary>The text under <paramref name="key"/>; the default when missing or holding another kind.</summary>
    public static string GetString(string key, string defaultValue = "") => Get(key) is string v ? v : defaultValue;

    /// <summary>Stores an int, replacing whatever the key held; written at the next save.</summary>
    public static void SetInt(string key, int value) => Set(key, value);
    /// <summary>Stores a float, replacing whatever the key held; written at the next save.</summary>
    public static void SetFloat(string key, float value) => Set(key, value);
    /// <summary>Stores a text (null as ""), replacing whatever the key held; written at the next save.</summary>
    public static void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => Get(key) != null;

    /// <summary>Removes one key; a missing key is ignored.</summary>
    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            Ensure();
            if (Values.Remove(key)) _dirty = true;
        }
    }

    /// <summary>Removes every key of the profile; the file empties at the next save.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            Ensure();
            if (Values.Count > 0) _dirty = true;
            Values.Clear();
        }
    }

    /// <summary>Writes the file now (atomically). Nothing is written when nothing changed.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            Ensure();
            Flush();
        }
    }

    static object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Ensure();
            return Values.GetValueOrDefault(key);
        }
    }

    static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Ensure();
            Values[key] = value;
            _dirty = true;
        }
    }

    static void SaveQuietly()
    {
        try { Save(); }
        catch (Exception e) { Log.Error($"<color=#FF0000>Failed to save player preferences: {e.Message}</color>"); }
    }

    /// <summary>The quit step: writes pending changes where they were read from; never reads a file.</summary>
    internal static void SaveOnQuit()
    {
        try
        {
            lock (Gate) Flush();
        }
        catch (Exception e) { Log.Error($"<color=#FF0000>Failed to save player preferences: {e.Message}</color>"); }
    }

    /// <summary>Drops, unwritten, a store read from under <paramref name="folder"/> (a temporary root going away).</summary>
    internal static void ForgetUnder(string folder)
    {
        lock (Gate)
        {
            if (_loadedFrom is null || !_loadedFrom.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return;
            Values.Clear();
            _dirty = false;
            _loadedFrom = null;
        }
    }

    // The store follows the current profile: pending changes of the old one are written first.
    static void Ensure()
    {
        var path = Path.Combine(DataFolders.PersistentDataPath, FileName);
        if (path == _loadedFrom) return;
        if (_loadedFrom != null) Flush();
        Values.Clear();
        _dirty = false;
        _loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Values.Clear();
            var moved = UnreadableFile.MoveAside(path, DateTime.Now);
            Log.Warning($"Player preferences unreadable ({e.Message}); kept as {moved ?? path}, starting empty");
        }
    }

    static void Flush()
    {
        if (!_dirty || _loadedFrom == null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (key, value) in Values)
            {
                w.WritePropertyName(key);
                w.WriteStartObject();
                switch (value)
                {
                    case int i: w.WriteNumber("int", i); break;
                    case float f when float.IsFinite(f): w.WriteNumber("float", f); break;
                    case float f: w.WriteString("float", f.ToString(CultureInfo.InvariantCulture)); break;
                    case string s: w.WriteString("string", s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        Directory.CreateDirectory(Path.GetDirectoryName(_loadedFrom)!);
        AtomicFile.WriteAllBytes(_loadedFrom, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        _dirty = false;
    }

    static void Read(byte[] utf8)
    {
        using var doc = JsonDocument.Parse(utf8);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            foreach (var typed in entry.Value.EnumerateObject())
            {
                Values[entry.Name] = typed.Name switch
                {
                    "int" => typed.Value.GetInt32(),
                    "float" when typed.Value.ValueKind == JsonValueKind.String =>
                        float.Parse(typed.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
                    "float" => typed.Value.GetSingle(),
                    "string" => typed.Value.GetString() ?? "",
                    _ => throw new FormatException($"unknown kind \"{typed.Name}\" of \"{entry.Name}\""),
                };
            }
        }
    }
}
