using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using KX_Common;
using Platform;
using UTF;

namespace ZELK_QOR;

// Opening a level that is not built into the app: its text bundle, its content (the alternate servers first, once
// more from the primary ones), the folder its content went to, and its scene from the downloaded content.
public partial class LoadingPage
{
    /// <summary>Shown instead of the bar when the content servers do not publish the level; may be absent.</summary>
    public SceneObject notAvailableNotice;

    // Set by a download phase that ended its routine (no connection): the scene phase does not follow.
    bool routineEnded;

    /// <summary>Starts the downloadable-level path: the content system first, then the level routine.</summary>
    public void LoadAddressableScene()
    {
        Show(LoadingPageGameObject, true);
        Show(notAvailableNotice, false);
        ContentSystem.InitializeAsync().Completed += _ =>
        {
            if (this == null) return;
            var key = UtilityClass.GetKXAddressableKeyForLevel(LevelNumber);
            if (LoadingPageCoroutine != null) StopRoutine(LoadingPageCoroutine);
            LoadingPageCoroutine = StartRoutine(LoadLevelRoutine(key));
        };
    }

    IEnumerator LoadLevelRoutine(string key)
    {
        var game = Game;
        int level = game.CurrentLevel;
        var fileName = LevelTextBundle.FileName(level);
        if (ContentSystem.IsUnpublished(key))
        {
            ShowNotAvailable(level);
            yield break;
        }
        if (!File.Exists(Path.Combine(LevelTextBundle.Folder, fileName)) && !UtilityClass.IsConnectedToInternet())
        {
            NoConnection();
            yield break;
        }
        bool? texts = null;
        var number = level.ToString(CultureInfo.InvariantCulture);
        yield return DownloadAndLoadAssetBundle(UtilityData.LocalizationLevelFilePathPrimary + number,
            UtilityData.LocalizationLevelFilePathAlternative + number, fileName,
            game.currentLanguage.ToString(CultureInfo.InvariantCulture), ok => texts = ok);
        if (texts != true)
        {
            Log.Error("Failed to load AssetBundle.");
            NoConnection();
            yield break;
        }
        Log.Info("AssetBundle loaded successfully, proceeding...");
        DataManager.Instance.ChangeAddressableLoadMethod(false);
        yield return DownloadPhase(key, 0, handle => SaveDownloadFolderName(handle, level));
        if (routineEnded) yield break;
        yield return ScenePhase(key, preDownloadAfter: false);
    }

    // Size query, download and bar of one content attempt, of a level or of a mini-game (which is kept in no download
    // list); ends the routine when the connection is missing.
    IEnumerator DownloadPhase(string key, int barFrom, Action<ContentDownloadHandle> completed, bool forLevel = true)
    {
        routineEnded = false;
        var size = ContentSystem.GetDownloadSizeAsync(key);
        yield return size;
        if (size.Status != ContentStatus.Succeeded)
        {
            Log.Info("Failed to get download size: " + size.Error);
            yield break;
        }
        if (size.Result < 1)
        {
            size.Release();
            Log.Info("Download size is 0. No dependencies to download.");
            if (forLevel) RecordCachedLevel(Game.CurrentLevel);
            yield break;
        }
        int mb = Megabytes(size.Result);
        if (DownloadMbSize != null) DownloadMbSize.Value = mb.ToString(CultureInfo.InvariantCulture);
        bool online = UtilityClass.IsConnectedToInternet();
        Show(refreshBtn, !online);
        Show(wifi, !online);
        if (!online)
        {
            NoConnection();
            if (!forLevel) isLoadingAddressable = false;
            routineEnded = true;
            yield break;
        }
        isProcessing = true;
        Release(ref DataManager.downloadDependenciesAddressables);
        var game = Game;
        if (forLevel && !game.DownloadingKXLevels.Contains(game.CurrentLevel)) game.DownloadingKXLevels.Add(game.CurrentLevel);
        var download = ContentSystem.DownloadDependenciesAsync(key);
        DataManager.downloadDependenciesAddressables = download;
        download.Completed += _ => completed(download);
        while (!download.IsDone)
        {
            if (!UtilityClass.IsConnectedToInternet())
            {
                // The download goes on; its completion is still recorded.
                NoConnection();
                routineEnded = true;
                yield break;
            }
            int percent = RemapToInteger(download.PercentComplete, 0.9f, 0.99f, barFrom, 80);
            ShowPercent(percent);
            if (DownloadMbSizeMover != null)
                DownloadMbSizeMover.Value = RemapToInteger(download.PercentComplete, 0.9f, 0.99f, 0, mb).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        yield return null;
        if (ReferenceEquals(DataManager.downloadDependenciesAddressables, download)) Release(ref DataManager.downloadDependenciesAddressables);
        isProcessing = false;
        size.Release();
    }

    IEnumerator ScenePhase(string key, bool preDownloadAfter)
    {
        Release(ref DataManager.downloadDependenciesAddressables);
        isLoadingAddressable = true;
        Release(ref loadSceneHandleAddressable);
        // Activation waits one frame after the load is ready, so the full bar shows before the level replaces the page.
        var load = ContentSystem.LoadSceneAsync(key, LoadSceneMode.Single, activateOnLoad: false);
        loadSceneHandleAddressable = load;
        load.Completed += _ => LevelLoadingPage_Completed(load);
        yield return ShowScenePercent(load);
        if (load.Status != ContentStatus.Succeeded)
        {
            Log.Info("Failed to load the addressable scene: " + load.Error);
            isLoadingAddressable = false;
        }
        else if (preDownloadAfter) AsyncDownloadNextLevel();
    }

    /// <summary>The first download's completion: the level's folder and lists on success, the retry on failure.</summary>
    public void SaveDownloadFolderName(ContentDownloadHandle handle, int level)
    {
        if (handle.Status == ContentStatus.Succeeded)
        {
            RecordDownloadedLevel(level);
            UtilityClass.AnalyticsLoadZELKServer();
            FinishDownloadedLevel(level);
            AddressableDownloadManager.Instance?.OnKXLevelDownloadCompleted.Invoke(level);
        }
        else if (handle.Status == ContentStatus.Failed)
        {
            Log.Warning("WT : the first content download failed: " + handle.Error);
            BaseKXCommonClass.ShowDebugText("WT : FILE NOT FOUND", "#FF0000", 0);
            if (this == null) return;
            if (LoadingPageCoroutine != null) StopRoutine(LoadingPageCoroutine);
            LoadingPageCoroutine = StartRoutine(DownloadAgain());
        }
    }

    /// <summary>The one retry: the primary servers, the bar from 30 %, then the scene.</summary>
    public IEnumerator DownloadAgain()
    {
        DataManager.Instance.ChangeAddressableLoadMethod(true);
        var key = UtilityClass.GetKXAddressableKeyForLevel(LevelNumber);
        int level = Game.CurrentLevel;
        ShowPercent(30);
        yield return DownloadPhase(key, 30, handle => SaveAlternateDownloadFolderName(handle, level));
        if (routineEnded) yield break;
        yield return ScenePhase(key, preDownloadAfter: true);
    }

    public void SaveAlternateDownloadFolderName(ContentDownloadHandle handle, int level)
    {
        // A failed retry is the end: there is no third attempt.
        if (handle.Status != ContentStatus.Succeeded)
        {
            Log.Warning("WT : the content download failed again: " + handle.Error);
            return;
        }
        RecordDownloadedLevel(level);
        UtilityClass.AnalyticsLoadCloudServer();
        FinishDownloadedLevel(level);
    }

    void RecordDownloadedLevel(int level)
    {
        var folder = RecentAddedFiles(DataManager.ContentCacheFolder);
        Log.Info("FOLDER NAME : " + folder);
        BaseKXCommonClass.ShowDebugText("NEW LEVEL FOLDER ADDED " + level + " " + folder, "#FF0000", 0);
        DataManager.Instance?.AddLevelFolderName(level, folder);
    }

    // A level whose content is on the device already is downloaded, whatever the record says: its map slot shows it so
    // and its remove button finds its folder.
    static void RecordCachedLevel(int level)
    {
        if (Game is not { } game || game.DownloadedKXLevels.Contains(level)) return;
        FinishDownloadedLevel(level);
        if (AddressableBundleName.BundleName.TryGetValue(level, out var folder)) DataManager.Instance?.AddLevelFolderName(level, folder);
        else DataManager.Instance?.SaveGameData();
    }

    static void FinishDownloadedLevel(int level)
    {
        var game = Game;
        if (game == null) return;
        game.DownloadingKXLevels.Remove(level);
        if (!game.DownloadedKXLevels.Contains(level)) game.DownloadedKXLevels.Add(level);
    }

    /// <summary>The scene load's end, whether it loaded or not: the next level's background download, and the overlay
    /// goes. After a failed load the retry button stays, so a level that could not be fetched never just vanishes.</summary>
    public void LevelLoadingPage_Completed(ContentSceneHandle handle)
    {
        if (handle.Status == ContentStatus.Succeeded) Log.Info("Scene loaded successfully: " + handle.Scene?.Name);
        AsyncDownloadNextLevel();
        if (LoadingPageGameObject == null) return;
        // A level that could not be opened leaves the player where it was opened, not on the overlay.
        if (handle.Status != ContentStatus.Succeeded) Log.Info("WT : the level could not be opened; the loading overlay closes");
        Show(LoadingPageGameObject, false);
    }

    /// <summary>The newest cache folder, leaving out the shared ones; empty when there is none.</summary>
    public static string RecentAddedFiles(string parentDirectory) => AdsForADBlockUser.RecentAddedFiles(parentDirectory);

    /// <summary>
    /// The text bundle step: the level's bundle from storage, or downloaded from the primary address and else the
    /// fallback; its table merged into the texts (in English when it lacks the language). Reports whether it merged.
    /// </summary>
    public IEnumerator DownloadAndLoadAssetBundle(string primaryBundleURL, string fallbackBundleURL, string fileName, string languageCode, Action<bool> callback)
    {
        Directory.CreateDirectory(LevelTextBundle.Folder);
        var path = Path.Combine(LevelTextBundle.Folder, fileName);
        Log.Info("WT : Local File Localization Path : " + path);
        if (File.Exists(path)) Log.Info("AssetBundle already exists locally. Loading from local file...");
        else
        {
            byte[] bytes = null;
            string error = "";
            yield return LevelTextBundle.FetchEither(primaryBundleURL, fallbackBundleURL, fileName, e =>
            {
                Log.Error("Failed to download AssetBundle from primary URL: " + e);
                Log.Info("Attempting to download from fallback URL...");
            }, (b, e) => (bytes, error) = (b, e));
            if (bytes == null)
            {
                Log.Error("Failed to download AssetBundle from fallback URL as well: " + error);
                callback(false);
                yield break;
            }
            try
            {
                File.WriteAllBytes(path, bytes);
                Log.Info("AssetBundle saved successfully to: " + path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Failed to save AssetBundle: " + e.Message);
                LevelTextBundle.Delete(path);
                callback(false);
                yield break;
            }
        }
        var names = LevelTextBundle.AssetNames(path);
        if (names == null)
        {
            Log.Error("Failed to load AssetBundle.");
            LevelTextBundle.Delete(path);
            callback(false);
            yield break;
        }
        Log.Info("AssetBundle loaded successfully!");
        foreach (var name in names) Log.Info("- " + name);
        int level = Game.CurrentLevel;
        LocalizationScriptableObject table;
        try { table = LevelTextBundle.Table(path, level); }
        catch (InvalidDataException e)
        {
            Log.Error("Failed to load AssetBundle: " + e.Message);
            LevelTextBundle.Delete(path);
            callback(false);
            yield break;
        }
        bool merged = false;
        if (table == null) Log.Error("Failed to load LocalizationScriptableObject from AssetBundle.");
        else if (!int.TryParse(languageCode, NumberStyles.None, CultureInfo.InvariantCulture, out var language) || !LocalizationManager.MergeLevelBundle(table, language, level))
            Log.Error("No data found for language code: " + languageCode);
        else
        {
            merged = true;
            Log.Info("Localization data loaded. Dictionary count: " + LocalizationManager.DictionaryList.Count.ToString(CultureInfo.InvariantCulture));
        }
        callback(merged);
    }

    // 80 until the load reports 1 %, then 100; a load that is ready activates in the frame after the 100 shows.
    IEnumerator ShowScenePercent(ContentSceneHandle load)
    {
        while (!load.IsDone)
        {
            ShowPercent(RemapToInteger(MathF.Floor(load.PercentComplete * 100f), 0.9f, 0.99f, 80, 100));
            bool ready = load.PercentComplete >= 0.9f;
            yield return null;
            if (ready) load.Activate();
        }
    }

    int shownTenths = -1;

    void ShowPercent(int percent)
    {
        if (percent / 10 != shownTenths)
        {
            shownTenths = percent / 10;
            Log.Info($"WT : Loading bar at {percent}%");
        }
        if (progressText != null) progressText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        if (progressBarFill != null) progressBarFill.FillAmount = percent / 100f;
    }

    void NoConnection()
    {
        Show(refreshBtn, true);
        Show(wifi, true);
        Log.Info("No internet connection available.");
    }

    // The servers publish no such level (yet): say so, instead of offering a retry that cannot help.
    void ShowNotAvailable(int level)
    {
        Log.Warning($"WT : level {level} is not published on the content servers");
        Show(refreshBtn, false);
        Show(wifi, false);
        Show(notAvailableNotice, true);
    }

    /// <summary>Whole megabytes of a byte count, rounded down.</summary>
    public static int Megabytes(long bytes) => (int)MathF.Floor(bytes * (1f / 1048576f));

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
