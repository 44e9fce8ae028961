/*
 * Takes the player from a bare menu into a level. Depending on bLoadCustomScene, the button loads
 * the scene at build index 1 or starts a chain of coroutines: set up content delivery, check the
 * catalogs, update them if the check lists any, download what the level key needs, then load its
 * scene. Each step polls a task until IsCompleted, which is also true after a failure, so success
 * is tested before a result is used. checkHandle carries the catalog list from the check to the
 * update, so Check has to run first.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// The stand-alone menu scene that starts a level without the meta-game: the level built in at
/// index 1, or a level from downloadable content after its catalogs and dependencies are in.
/// </summary>
public class KXMainMenu : Behaviour
{
    public Button LoadButton;
    public bool bLoadCustomScene;
    public string levelName = "Assets/All Common/Scenes/KX Scene Template" + BuiltInContent.SceneFileExtension;
    [NonSerialized] public Task<IReadOnlyList<string>> checkHandle;
    [NonSerialized] public Task<bool> updateHandle;

    public const int LevelBuildIndex = 1;

    IContentDelivery Content => ContentDelivery.Current;

    protected override void Start() => LoadButton?.OnClick.AddListener(LoadCustomLevel);

    public void LoadCustomLevel()
    {
        if (!bLoadCustomScene) SceneManager.LoadScene(LevelBuildIndex);
        else LoadContentScene();
    }

    public void LoadContentScene() => StartRoutine(InitializeThenCheck());

    IEnumerator InitializeThenCheck()
    {
        var init = Content.InitializeAsync();
        yield return new WaitUntil(() => init.IsCompleted);
        CheckForUpdates();
    }

    public void CheckForUpdates() => StartRoutine(Check());

    IEnumerator Check()
    {
        checkHandle = Content.CheckForCatalogUpdatesAsync();
        yield return new WaitUntil(() => checkHandle.IsCompleted);
        // A failed check counts as no updates, because reading Result of a failed task would
        // throw; the level then loads with the catalogs at hand.
        var catalogs = checkHandle.IsCompletedSuccessfully ? checkHandle.Result : null;
        if (catalogs != null && catalogs.Count > 0) StartRoutine(DownloadUpdateDependencies(levelName));
        else StartRoutine(DownloadDependencies(levelName));
    }

    public IEnumerator DownloadUpdateDependencies(string key)
    {
        updateHandle = Content.UpdateCatalogsAsync(checkHandle.Result);
        yield return new WaitUntil(() => updateHandle.IsCompleted);
        if (updateHandle.IsCompletedSuccessfully && updateHandle.Result) yield return DownloadDependencies(key);
        else Log.Warning("Catalog update failed; the menu stays");
    }

    public IEnumerator DownloadDependencies(string key)
    {
        var size = Content.GetDownloadSizeAsync(key);
        yield return new WaitUntil(() => size.IsCompleted);
        // A size of 0 or a failed size query skips the download and goes straight to the scene
        // lookup.
        if (size.IsCompletedSuccessfully && size.Result >= 1)
        {
            var download = Content.DownloadDependenciesAsync(key);
            yield return new WaitUntil(() => download.IsCompleted);
        }
        var scene = Content.SceneNameOf(key);
        if (!SceneLookup.IsRegistered(scene))
        {
            Log.Warning($"No scene for \"{key}\"; the menu stays");
            yield break;
        }
        var load = SceneManager.LoadSceneAsync(scene, LoadSceneMode.Single);
        // Holding activation back keeps the menu up until loading reaches 0.9 or is done.
        load.AllowSceneActivation = false;
        yield return new WaitUntil(() => load.Progress >= 0.9f || load.IsDone);
        load.AllowSceneActivation = true;
    }
}
