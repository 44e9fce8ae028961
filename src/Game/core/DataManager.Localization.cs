using System.Collections;
using System.Text;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

// Fills the active text table with one language's shared texts, and the developer converters.
public partial class DataManager
{
    /// <summary>Resource path of the shared text table.</summary>
    public const string CommonTextTable = LocalizationScriptableObject.BuiltInFolder + "/" + UtilityData.maincontainerCsv;

    public int GetCurrentLanguageIndex() => gameData.currentLanguage;

    /// <summary>
    /// Empties the active table and fills it with the shared texts of <paramref name="languageCode"/>
    /// (the language number in decimal). A language the table lacks leaves it empty, so texts show
    /// their keys; a missing table leaves it as it was.
    /// </summary>
    public IEnumerator LoadLocalizationFromResources(string languageCode)
    {
        var asset = LocalizationScriptableObject.LoadBuiltIn(CommonTextTable);
        if (asset == null)
        {
            Log.Error("Failed to load the shared text asset from the built-in resources.");
            yield break;
        }
        Log.Info("Shared text asset loaded from the built-in resources.");
        LocalizationManager.DictionaryList.Clear();
        var table = asset.GetLanguageData(languageCode);
        if (table != null)
        {
            LocalizationManager.MergeDictionaries(table);
            Log.Info("Localization data loaded. Dictionary count: " + table.Count);
        }
        else
        {
            Log.Error("No data found for language code: " + languageCode);
        }
        yield return null;
    }

    /// <summary>Developer operation: converts the text sheet of the built-in level.</summary>
    public void localize() => LocalizationManager.SetLocalizationCsvFile(756);

    /// <summary>Developer operation: converts the shared text sheets into the shared table.</summary>
    public void ContainerLocalzie() =>
        LocalizationManager.ProcessLocalizationCsvFileMainContainer(UtilityData.maincontainerCsv, (index, record) =>
        {
            Log.Info(string.Format("Processed Language Index: {0}", index));
            SaveToScriptableObject(record, UtilityData.maincontainerCsv);
        });

    /// <summary>Developer operation: writes <paramref name="languageData"/> as the multi-language table
    /// <paramref name="fileName"/> among the built-in tables.</summary>
    public void SaveToScriptableObject(LocalizationManager.LanguageData languageData, string fileName)
    {
        if (languageData == null)
        {
            Log.Error("The text record to save is empty.");
            return;
        }
        var folder = LocalizationManager.OutputFolder();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName + ".json");
        File.WriteAllText(path, TextTableJson.WriteTable(LocalizationScriptableObject.From(languageData)), new UTF8Encoding(false));
        Log.Info(path);
    }
}
