using System.Globalization;
using System.Text;
using Engine.Storage;
using KX_Common;

namespace ZELK_QOR;

/// <summary>
/// The older text converter. Nothing calls it and the game reads nothing it writes (its files hold a
/// record the readers do not accept); it keeps the sheet rules of <see cref="LocalizationManager"/>.
/// </summary>
public static class NewLocalizationManager
{
    public static readonly Dictionary<string, Dictionary<string, string>> Dictionary = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> LanguageDictionary = new(StringComparer.Ordinal);

    /// <summary>Where its files go: a developer folder beside the player's data.</summary>
    public static string OutputFolder => Path.Combine(DataFolders.PersistentDataPath, "StreamingAssets");

    [Serializable]
    public sealed class LanguageLocalization
    {
        public Dictionary<int, Dictionary<string, string>> LanguageData = new();

        public void AddLanguageData(int languageIndex, Dictionary<string, string> languageData) => LanguageData[languageIndex] = languageData;

        public Dictionary<string, string> GetLanguageData(int languageIndex) =>
            LanguageData.TryGetValue(languageIndex, out var table) ? table : null;
    }

    public static string Localize(string localizationKey) =>
        localizationKey != null && LanguageDictionary.TryGetValue(localizationKey, out var text) ? text : localizationKey;

    public static List<string> GetLines(string text) => LocalizationManager.GetLines(text);

    public static string[] GetColumns(string line) => LocalizationManager.GetColumns(line);

    public static List<string> GetLanguageList() => LocalizationManager.GetLanguageList();

    public static void GetSheetKeyAndValues(string path)
    {
        Dictionary.Clear();
        LocalizationManager.FillDictionary(Dictionary, LocalizationManager.SheetSource(path.TrimEnd('/')));
    }

    public static List<string> GetKeys(TextSheet textAsset) => LocalizationManager.SheetKeys(textAsset);

    public static void CreateMainContainerFile() => CreateLocalizationFile(BaseKXCommonClass.MainContainerCSV);

    public static void CreateLevelLocalizationFile(int levelID) => CreateLocalizationFile(LocalizationManager.LevelSheetPrefix + levelID);

    public static void CreateLevelLocalizationFile()
    {
        for (int level = 1; level <= 1000; level++) CreateLevelLocalizationFile(level);
    }

    /// <summary>Every language's table of sheet <paramref name="fileName"/>; a missing sheet, or a key a language
    /// lacks, stops it without a file.</summary>
    public static void CreateLocalizationFile(string fileName)
    {
        GetSheetKeyAndValues(LocalizationManager.SheetsFolder);
        var sheet = LocalizationManager.LoadSheet(fileName);
        if (sheet == null) return;
        var keys = GetKeys(sheet);
        var record = new LanguageLocalization();
        var languages = GetLanguageList();
        for (int i = 0; i < languages.Count; i++)
        {
            var texts = Dictionary.GetValueOrDefault(languages[i]);
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                if (texts == null || !texts.TryGetValue(key, out var text)) return;
                table[key] = text;
            }
            record.AddLanguageData(i + 1, table);
        }
        SaveDictionaryToBinary(record, LocalizationManager.LevelTablePrefix + fileName + ".json");
    }

    /// <summary>Writes the record as plain JSON of strings (no type names) into <see cref="OutputFolder"/>.</summary>
    public static void SaveDictionaryToBinary(LanguageLocalization languageData, string fileName)
    {
        var asLanguageData = new LocalizationManager.LanguageData();
        foreach (var (n, table) in languageData.LanguageData) asLanguageData.AddLanguageData(n, table);
        Directory.CreateDirectory(OutputFolder);
        var json = TextTableJson.WriteLanguageData(asLanguageData).Replace("\"DictionaryDictionary\"", "\"LanguageData\"");
        File.WriteAllText(OutputFolder + "/" + fileName, json, new UTF8Encoding(false));
    }

    public static void RefreshEditor() { }

    public static void MoveFileToResources(string fileName) { }
}
