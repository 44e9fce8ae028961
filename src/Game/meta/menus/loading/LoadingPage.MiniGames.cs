using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform;
using UTF;

namespace ZELK_QOR;

// Coin mini-games and the daily puzzle (id 1) come from downloaded content and open on top of the current scene;
// custom mini-games (id 4) are one bundle file each, downloaded by the hub and opened in place of the scene.
public partial class LoadingPage
{
    /// <summary>Shown instead of the retry when the servers publish no such mini-game.</summary>
    public SceneObject gameNotAvailableNotice;

    /// <summary>Custom-game bundles opened in this run, by name: the folder each was unpacked into.</summary>
    static readonly Dictionary<string, string> OpenedBundles = new(StringComparer.Ordinal);

    // ---- id 1 ----

    public void LoadPuzzleAddressableScene()
    {
        Show(LoadingPageGameObject, true);
        DataManager.Instance.ChangeAddressableEarndedCoinsLoadMethod(false);
        ContentSystem.InitializeAsync().Completed += _ =>
        {
            if (this == null) return;
            var key = UtilityClass.GetTheContentKeyForMiniGame(UtilityData.dailyPuzzleState);
            if (LoadingPageCoroutine != null) StopRoutine(LoadingPageCoroutine);
            LoadingPageCoroutine = StartRoutine(CheckCatalogsPuzzle(key));
        };
    }

    public IEnumerator CheckCatalogsPuzzle(string key)
    {
        Show(notAvailableNotice, false);
        Show(gameNotAvailableNotice, false);
        if (ContentSystem.IsUnpublished(key))
        {
            ShowGameNotAvailable(UtilityData.dailyPuzzleState);
            yield break;
        }
        yield return DownloadPhase(key, 0, SaveEarnedCoinsPuzzleDownload, forLevel: false);
        if (routineEnded) yield break;
        yield return PuzzleScenePhase(key);
    }

    IEnumerator PuzzleScenePhase(string key)
    {
        Release(ref DataManager.downloadDependenciesAddressables);
        isLoadingAddressable = true;
        // The mini-game loaded on top before goes first.
        ReleaseloadedScene();
        var load = ContentSystem.LoadSceneAsync(key, LoadSceneMode.Additive, activateOnLoad: false);
        loadSceneHandlePuzzleAddressable = load;
        load.Completed += _ => LoadingPage_Completed(load);
        yield return ShowScenePercent(load);
        if (load.Status != ContentStatus.Succeeded)
        {
            Log.Info("Failed to load the addressable scene: " + load.Error);
            isLoadingAddressable = false;
        }
    }

    // The servers publish no such mini-game (yet): say so, instead of offering a retry that cannot help.
    void ShowGameNotAvailable(int game)
    {
        Log.Warning($"WT : mini-game {game} is not published on the content servers");
        Show(refreshBtn, false);
        Show(wifi, false);
        Show(gameNotAvailableNotice != null ? gameNotAvailableNotice : notAvailableNotice, true);
    }

    /// <summary>The mini-game scene's load ended: the overlay goes; after a failure the retry button stays instead.</summary>
    public void LoadingPage_Completed(ContentSceneHandle handle)
    {
        isLoadingAddressable = false;
        if (LoadingPageGameObject == null) return;
        if (handle.Status == ContentStatus.Succeeded) Show(LoadingPageGameObject, false);
        else NoConnection();
    }

    /// <summary>The first mini-game download's end: a failure stops the routine and tries the primary server once.</summary>
    public void SaveEarnedCoinsPuzzleDownload(ContentDownloadHandle handle)
    {
        if (handle.Status != ContentStatus.Failed || this == null) return;
        Log.Warning("WT : the mini-game download failed: " + handle.Error);
        if (LoadingPageCoroutine != null) StopRoutine(LoadingPageCoroutine);
        LoadingPageCoroutine = StartRoutine(PuzzleLinkChangeLoadAgain());
    }

    public IEnumerator PuzzleLinkChangeLoadAgain()
    {
        DataManager.Instance.ChangeAddressableEarndedCoinsLoadMethod(true);
        var key = UtilityClass.GetTheContentKeyForMiniGame(UtilityData.dailyPuzzleState);
        ShowPercent(0);
        // A failed retry is not retried again.
        yield return DownloadPhase(key, 0, _ => { }, forLevel: false);
        if (routineEnded) yield break;
        yield return PuzzleScenePhase(key);
    }

    // ---- the secondary id-1 load: catalogue updates first ----

    /// <summary>Opens the current mini-game after taking any newer catalogue the servers publish.</summary>
    public void LoadAddressablePuzzleScene()
    {
        Show(LoadingPageGameObject, true);
        bool online = UtilityClass.IsConnectedToInternet();
        Show(refreshBtn, !online);
        Show(wifi, !online);
        ContentSystem.InitializeAsync().Completed += _ =>
        {
            if (this == null) return;
            var check = ContentSystem.CheckForCatalogUpdates();
            miniGameCatalogueCheckHandle = check;
            check.Completed += _ => CatalogueChecked(check);
        };
    }

    void CatalogueChecked(ContentHandle<IReadOnlyList<string>> check)
    {
        if (this == null) return;
        var key = UtilityClass.GetTheContentKeyForMiniGame(UtilityData.dailyPuzzleState);
        Log.Info(key);
        if (check.Status == ContentStatus.Succeeded && check.Result.Count > 0) StartRoutine(UpdateAndLoadPuzzleScene(key, check.Result));
        else
        {
            miniGameCancellation = new CancellationTokenSource();
            StartRoutine(LoadPuzzleScene(key));
        }
        check.Release();
        if (ReferenceEquals(miniGameCatalogueCheckHandle, check)) miniGameCatalogueCheckHandle = null;
    }

    public IEnumerator UpdateAndLoadPuzzleScene(string key, IReadOnlyList<string> catalogues)
    {
        Show(LoadingPageGameObject, true);
        var update = ContentSystem.UpdateCatalogs(catalogues);
        miniGameCatalogueUpdateHandle = update;
        while (!update.IsDone)
        {
            if (progressText != null) progressText.Value = ((int)MathF.Floor(update.PercentComplete * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            if (progressBarFill != null) progressBarFill.FillAmount = update.PercentComplete;
            yield return null;
        }
        if (update.Status == ContentStatus.Succeeded)
        {
            miniGameCancellation = new CancellationTokenSource();
            StartRoutine(LoadPuzzleScene(key));
        }
        else Log.Error("Failed to update assets: " + update.Error);
        update.Release();
        miniGameCatalogueUpdateHandle = null;
        Show(LoadingPageGameObject, false);
    }

    public IEnumerator LoadPuzzleScene(string key) =>
        SecondarySceneLoad(key, miniGameCancellation?.Token ?? CancellationToken.None, miniGame: true);

    // ---- id 4 ----

    public void LoadCustomEarnedCoinsGame() => StartRoutine(LoadCustomMiniGame(UtilityData.miniGameSceneName));

    string CustomBundleName => assetBundleName + UtilityData.dailyPuzzleState.ToString(CultureInfo.InvariantCulture);

    public IEnumerator LoadCustomMiniGame(string sceneName)
    {
        Show(LoadingPageGameObject, true);
        Show(refreshBtn, false);
        Show(wifi, false);
        var hub = DataManager.Instance;
        var bundleName = CustomBundleName;
        if (!ContentNames.IsFileName(bundleName))
        {
            Log.Error($"'{bundleName}' is no bundle name");
            yield break;
        }
        var file = Path.Combine(DataManager.CustomGamesFolder, bundleName);
        // The hub may be fetching this very bundle: its file is used once it is there.
        while (hub.downloadingBundles.Contains(bundleName)) yield return null;
        if (!File.Exists(file))
        {
            if (!UtilityClass.IsConnectedToInternet())
            {
                NoConnection();
                yield break;
            }
            var first = UtilityData.customLoadMiniGameAlternative + bundleName;
            Log.Info("prim" + first);
            yield return hub.DownloadBundle(first, UtilityData.customLoadMiniGameZELK + bundleName, UtilityData.dailyPuzzleState, file, ok =>
            {
                if (ok) return;
                Log.Error("Failed to download AssetBundle.");
                Show(refreshBtn, true);
                Show(wifi, true);
            });
        }
        if (!File.Exists(file))
        {
            Log.Error("AssetBundle file not found even after download.");
            yield break;
        }
        hub.SetPortrait();
        UtilityData.SetPortrait = true;
        hub.EnableMiniGameLoading();
        yield return LoadAssetBundleAndScene(sceneName);
    }

    public IEnumerator DownloadAndLoadAssetBundle(string sceneName) => LoadCustomMiniGame(sceneName);

    public IEnumerator LoadAssetBundleAndScene(string sceneName)
    {
        var bundleName = CustomBundleName;
        var file = Path.Combine(DataManager.CustomGamesFolder, bundleName);
        if (!File.Exists(file))
        {
            Log.Error("AssetBundle file not found at: " + file);
            yield break;
        }
        if (!OpenedBundles.TryGetValue(bundleName, out var folder) || !Directory.Exists(folder))
        {
            // The bundle is opened only as its catalogue entry lists it.
            yield return ContentSystem.InitializeAsync();
            var opening = Task.Run(() => OpenCustomBundle(bundleName, file));
            while (!opening.IsCompleted) yield return null;
            folder = opening.IsCompletedSuccessfully ? opening.Result : null;
            if (folder == null)
            {
                Log.Error("Failed to load AssetBundle!");
                yield break;
            }
            OpenedBundles[bundleName] = folder;
        }
        Log.Info("AssetBundle Loaded Successfully!");
        var scenes = ScenesIn(folder);
        if (scenes.Count == 0)
        {
            Log.Error("No scenes found in AssetBundle!");
            yield break;
        }
        var sceneFile = scenes.FirstOrDefault(f => Path.GetFileName(f) == sceneName) ?? scenes[0];
        Log.Info("Loading scene: " + sceneName);
        var hidden = ContentDelivery.Current.Catalogue.Bundles.SelectMany(b => b.Files).Select(f => f.Path).ToList();
        ContentSystem.Install(new ContentScene(sceneName, sceneFile, [folder], hidden));
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.Completed += SceneLoaded;
        yield return load;
    }

    void SceneLoaded(Engine.AsyncOperation operation)
    {
        Log.Info("Scene has fully loaded!");
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.DisbleMiniGameLoading();
        hub.CloseGamePause();
        hub.CloseGamePauseCongratulations();
    }

    // Unpacks a custom game's bundle beside it, checked file by file against its catalogue entry; null when the
    // catalogue does not list it or the file does not match.
    internal static string OpenCustomBundle(string bundleName, string file)
    {
        var folder = file + ".open";
        if (ContentSystem.Published(bundleName, out var refused) is not { } listed)
        {
            Log.Warning(refused);
            return null;
        }
        if (ContentBundleFile.Unpack(file, listed.Files, folder, out var error)) return folder;
        Log.Warning($"{bundleName} cannot be opened: {error}");
        return null;
    }

    // The scene files of an opened bundle, as files under scenes/ without their ending.
    internal static List<string> ScenesIn(string folder)
    {
        var scenes = Path.Combine(folder, "scenes");
        if (!Directory.Exists(scenes)) return new List<string>();
        return Directory.EnumerateFiles(scenes, "*.scene.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(scenes, f).Replace('\\', '/')[..^".scene.json".Length])
            .Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Forgets the custom games opened in this run (their folders go with their files).</summary>
    public static void ForgetOpenedBundles() => OpenedBundles.Clear();
}
