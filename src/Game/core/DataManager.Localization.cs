using System.Collections;
using Engine.Diagnostics;

namespace ZELK_QOR;

// Fills the active text table with one language's shared texts.
public partial class DataManager
{
    public int GetCurrentLanguageIndex() => gameData.currentLanguage;

    /// <summary>
    /// Empties the active table and fills it with the shared texts of <paramref name="languageCode"/>
    /// (the language number in decimal). A language the table lacks leaves it empty, so texts show
    /// their keys; a missing table leaves it as it was.
    /// </summary>
    public IEnumerator LoadLocalizationFromResources(string languageCode)
    {
        var asset = LocalizationTextAsset.LoadBuiltIn();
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
}
