using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

// Opening a level that is not built into the app. Until levels arrive as downloads, such a level's
// scene ships with the game and its text table sits among the built-in tables, so the path merges
// that table and loads the scene; the download steps come with the content layer.
public partial class LoadingPage
{
    public void LoadOnlineLevel()
    {
        if (LoadingPageCoroutine != null) StopRoutine(LoadingPageCoroutine);
        LoadingPageCoroutine = StartRoutine(LoadShippedLevel(LevelNumber));
    }

    IEnumerator LoadShippedLevel(int level)
    {
        Show(LoadingPageGameObject, true);
        Show(refreshBtn, false);
        Show(wifi, false);
        var number = level.ToString(CultureInfo.InvariantCulture);
        var texts = LocalizationScriptableObject.LoadBuiltIn(LocalizationScriptableObject.BuiltInFolder + "/" + LocalizationManager.LevelBundleTablePrefix + number);
        if (texts != null) LocalizationManager.MergeLevelBundle(texts, Game.currentLanguage, level);
        yield return WaitShown();
        var sceneName = UtilityData.sceneName + number;
        isLoadingAddressable = true;
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.Completed += op =>
        {
            var loaded = ((SceneLoadOperation)op).Scene != null;
            isLoadingAddressable = false;
            LogLoaded(op, sceneName);
            if (!loaded)
            {
                Show(LoadingPageGameObject, false);
                return;
            }
            AsyncDownloadNextLevel();
        };
        yield return ShowSceneProgress(load, sceneName);
    }

    /// <summary>Development levels that carry no level number: the built-in path's look, opened by scene name.</summary>
    public void LoadDevelopmentLevel(string sceneName) => StartRoutine(LoadNamedScene(sceneName));

    IEnumerator LoadNamedScene(string sceneName)
    {
        Show(LoadingPageGameObject, true);
        Show(refreshBtn, false);
        Show(wifi, false);
        yield return WaitShown();
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.Completed += op =>
        {
            LogLoaded(op, sceneName);
            if (((SceneLoadOperation)op).Scene == null) Show(LoadingPageGameObject, false);
        };
        yield return ShowSceneProgress(load, sceneName);
    }
}
