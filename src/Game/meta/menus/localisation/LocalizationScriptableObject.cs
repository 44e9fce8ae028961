using Engine.Content;
using Engine.Diagnostics;

namespace ZELK_QOR;

/// <summary>
/// A text table of several languages: one entry per language, each the language number in
/// decimal and its key and text pairs in order. The shared table "Localization/KX_Common" and the
/// downloadable level tables "Localization_Level_" + level have this shape.
/// </summary>
public sealed class LocalizationScriptableObject
{
    /// <summary>Folder of the built-in tables, under the content folder.</summary>
    public const string BuiltInFolder = "Localization";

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

    /// <summary>A new key-to-text table from the first entry of <paramref name="languageCode"/> (exact text match, so
    /// "01" is not "1"); a later pair of the same key wins. Null when no entry has that code.</summary>
    public Dictionary<string, string> GetLanguageData(string languageCode)
    {
        var entry = languages.Find(e => string.Equals(e.languageCode, languageCode, StringComparison.Ordinal));
        if (entry == null) return null;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in entry.keyValues)
            if (pair.key != null) table[pair.key] = pair.value ?? "";
        return table;
    }

    /// <summary>A table with one entry per language number of <paramref name="record"/>, pairs in table order.</summary>
    public static LocalizationScriptableObject From(LocalizationManager.LanguageData record)
    {
        var asset = new LocalizationScriptableObject();
        foreach (var (number, table) in record.DictionaryDictionary.OrderBy(p => p.Key))
        {
            var entry = new LanguageEntry { languageCode = number.ToString(System.Globalization.CultureInfo.InvariantCulture) };
            foreach (var (key, value) in table) entry.keyValues.Add(new KeyValue { key = key, value = value });
            asset.languages.Add(entry);
        }
        return asset;
    }

    /// <summary>The built-in table at <paramref name="resourcePath"/> (e.g. "Localization/KX_Common"), or null when
    /// it is missing or cannot be read (logged).</summary>
    public static LocalizationScriptableObject LoadBuiltIn(string resourcePath)
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null) return null;
        try
        {
            return TextTableJson.ReadTable(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException)
        {
            Log.Error($"Text table {resourcePath} cannot be read: {e.Message}");
            return null;
        }
    }
}

/// <summary>A second serialisable form of one language's pairs, keyed by number. Nothing reads or writes it.</summary>
[Serializable]
public class LanguageEntry
{
    public int languageIndex;
    public List<LanguageKeyValue> languageData = new();

    public LanguageEntry(int languageIndex) => this.languageIndex = languageIndex;
}

[Serializable]
public class LanguageKeyValue
{
    public string key = "";
    public string value = "";
}
