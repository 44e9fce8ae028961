using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Small named settings (int, float, text) of the current player profile, kept in the JSON file
/// "PlayerPrefs.json" of its data folder. The file is read at the first use and held in memory;
/// reads and writes touch only memory, and the file is written by <see cref="Save"/>, at the
/// runtime's quit step and when the process ends. A key holds one kind of value at a time; asking
/// for another kind gives the default.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>Name of the settings file in the profile's data folder.</summary>
    public const string FileName = "PlayerPrefs.json";

    static readonly object Gate = new();
    enum Kind : byte { Int, Float, String }

    // One value of a key, unboxed, so writing a number allocates nothing.
    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    static readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    static string? _loadedFrom;
    static int _loadedVersion = -1;
    static bool _dirty;

    static PlayerPrefs()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveQuietly();
    }

    /// <summary>The int under <paramref name="key"/>; the default when missing or holding another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    /// <summary>The float under <paramref name="key"/>; the default when missing or holding another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    /// <summary>The text under <paramref name="key"/>; the default when missing or holding another kind.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    /// <summary>Stores an int, replacing whatever the key held; written at the next save.</summary>
    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));
    /// <summary>Stores a float, replacing whatever the key held; written at the next save.</summary>
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    /// <summary>Stores a text (null as ""), replacing whatever the key held; written at the next save.</summary>
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => TryGet(key, out _);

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

    static bool TryGet(string key, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Ensure();
            return Values.TryGetValue(key, out entry);
        }
    }

    static void Set(string key, Entry value)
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
            _loadedVersion = -1;
        }
    }

    // The store follows the current profile: pending changes of the old one are written first.
    // The path is only built again when the data root or the profile changed.
    static void Ensure()
    {
        int version = DataFolders.Version;
        if (version == _loadedVersion && _loadedFrom != null) return;
        var path = Path.Combine(DataFolders.Root, DataFolders.Profile, FileName);
        _loadedVersion = version;
        if (path == _loadedFrom) return;
        if (_loadedFrom != null) Flush();
        Values.Clear();
        _dirty = false;
        _loadedFrom = path;
        if (AtomicFile.Inspect(path) == StoredEntry.None) return;
        try
        {
            Read(AtomicFile.ReadAllBytes(path));
        }
        catch (NotAFileException)
        {
            // Never read through a link; a link or folder here is kept aside and the store starts empty.
            AtomicFile.ClearPlace(path);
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
                switch (value.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", value.Int); break;
                    case Kind.Float when float.IsFinite(value.Float): w.WriteNumber("float", value.Float); break;
                    case Kind.Float: w.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture)); break;
                    case Kind.String: w.WriteString("string", value.Text); break;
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
                    "int" => new Entry(Kind.Int, typed.Value.GetInt32(), 0f, null),
                    "float" when typed.Value.ValueKind == JsonValueKind.String =>
                        new Entry(Kind.Float, 0, float.Parse(typed.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture), null),
                    "float" => new Entry(Kind.Float, 0, typed.Value.GetSingle(), null),
                    "string" => new Entry(Kind.String, 0, 0f, typed.Value.GetString() ?? ""),
                    _ => throw new FormatException($"unknown kind \"{typed.Name}\" of \"{entry.Name}\""),
                };
            }
        }
    }
}
