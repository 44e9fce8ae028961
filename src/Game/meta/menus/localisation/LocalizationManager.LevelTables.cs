using System.Collections;
using System.Globalization;
using Engine.Content;
using Engine.Diagnostics;

namespace ZELK_QOR;

// The level tables that merge on top of the shared one when a level opens.
public static partial class LocalizationManager
{
    // Levels whose missing language has been reported this run: the English fallback is logged once.
    static readonly HashSet<(int level, int language)> ReportedFallbacks = new();

    /// <summary>Merges the built-in table of <paramref name="currentLevel"/> in language <paramref name="currentLanguage"/>;
    /// never empties the active table. A file without that language gives its English texts.</summary>
    public static IEnumerator LoadDictionaryCoroutine(int currentLanguage, int currentLevel)
    {
        var fileName = LevelTablePrefix + currentLevel.ToString(CultureInfo.InvariantCulture);
        Log.Info("Filename" + fileName);
        var record = ReadLevelTable(fileName);
        if (record == null) yield break;
        Log.Info("Dictionary loaded from binary file: " + fileName);
        var table = LevelLanguageTable(record.GetLanguageData, currentLanguage, currentLevel);
        if (table == null) yield break;
        MergeDictionaries(table);
        Log.Info("Count" + table.Count.ToString(CultureInfo.InvariantCulture));
        yield return null;
    }

    /// <summary>The built-in table of "localization_data" + <paramref name="fileName"/>, or null (logged).</summary>
    public static LanguageData LoadLanguageData(string fileName) => ReadLevelTable(LevelTablePrefix + fileName);

    /// <summary>Merges language <paramref name="currentLanguage"/> of the built-in table "localization_data" + <paramref name="file3"/>.</summary>
    public static IEnumerator LoadDictionaryContainer(string file3, int currentLanguage)
    {
        var table = LoadLanguageData(file3)?.GetLanguageData(currentLanguage);
        if (table != null)
        {
            MergeDictionaries(table);
            Log.Info("Count: " + table.Count.ToString(CultureInfo.InvariantCulture));
        }
        yield return null;
    }

    /// <summary>As <see cref="LoadDictionaryContainer"/> after emptying the active table.</summary>
    public static IEnumerator LoadDictionaryContainerClearAndLoad(string file3, int currentLanguage)
    {
        DictionaryList.Clear();
        return LoadDictionaryContainer(file3, currentLanguage);
    }

    /// <summary>Merges a downloadable level table (entry of the language number in decimal); a table without that
    /// language gives its English texts. False when it has neither.</summary>
    public static bool MergeLevelBundle(LocalizationScriptableObject asset, int currentLanguage, int level)
    {
        if (asset == null) return false;
        var table = LevelLanguageTable(n => asset.GetLanguageData(n.ToString(CultureInfo.InvariantCulture)), currentLanguage, level);
        if (table == null) return false;
        MergeDictionaries(table);
        return true;
    }

    // The level's texts in the language, else in English (a level table made before a language was added must still
    // open the level readable instead of showing keys).
    static Dictionary<string, string> LevelLanguageTable(Func<int, Dictionary<string, string>> tableOf, int language, int level)
    {
        var table = tableOf(language);
        if (table != null) return table;
        table = language == 1 ? null : tableOf(1);
        if (ReportedFallbacks.Add((level, language)))
            Log.Warning(table != null
                ? $"The texts of level {level} have no language {language}; showing them in English"
                : $"The texts of level {level} have neither language {language} nor English");
        return table;
    }

    static LanguageData ReadLevelTable(string fileName)
    {
        var text = Resources.LoadText(LocalizationScriptableObject.BuiltInFolder + "/" + fileName);
        if (text == null)
        {
            Log.Error("Binary file not found in Resources folder: " + fileName);
            return null;
        }
        try
        {
            return TextTableJson.ReadLanguageData(text);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException)
        {
            Log.Error("Binary file not found in Resources folder: " + fileName + " (" + e.Message + ")");
            return null;
        }
    }
}
