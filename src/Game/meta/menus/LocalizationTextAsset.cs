using Engine.Content;
using Engine.Diagnostics;
using Engine.Serialization;

namespace ZELK_QOR;

/// <summary>
/// The shared text table: one entry per language, each the language number in decimal and its
/// key and text pairs. The built-in copy is the folder "texts" of the content, one file per
/// language named by its number ("1.json" is English), each file holding one entry.
/// </summary>
public sealed class LocalizationTextAsset
{
    /// <summary>Folder of the built-in copy, under the content folder.</summary>
    public const string BuiltInFolder = "texts";

    public List<LanguageEntry> languages = new();

    [Serializable]
    public class LanguageEntry
    {
        public string languageCode = "";
        public List<KeyValue> keyValues = new();
    }

    [Serializable]
    public class KeyValue
    {
        public string key = "";
        public string value = "";
    }

    /// <summary>A new key-to-text table from the first entry of <paramref name="code"/> (exact text match); a
    /// later pair of the same key wins. Null when no entry has that code.</summary>
    public Dictionary<string, string> GetLanguageData(string code)
    {
        var entry = languages.Find(e => string.Equals(e.languageCode, code, StringComparison.Ordinal));
        if (entry == null) return null;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in entry.keyValues)
            if (pair.key != null) table[pair.key] = pair.value ?? "";
        return table;
    }

    /// <summary>The built-in copy, or null when the content has no text folder. A file that cannot be read is
    /// logged and left out.</summary>
    public static LocalizationTextAsset LoadBuiltIn()
    {
        var folder = Path.Combine(Resources.ContentRoot, BuiltInFolder);
        if (!Directory.Exists(folder)) return null;
        var asset = new LocalizationTextAsset();
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            try
            {
                asset.languages.Add(RecordJson.FromJson<LanguageEntry>(File.ReadAllText(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException)
            {
                Log.Error($"Text table {Path.GetFileName(file)} cannot be read: {e.Message}");
            }
        }
        return asset;
    }
}
