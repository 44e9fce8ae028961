using System.Collections;
using Engine.Diagnostics;
using Engine.Storage;
using Platform;
using UTF;

namespace ZELK_QOR;

// Downloads of the coin mini-games that are not part of the app: custom games as one bundle file of their own,
// the others as content of the content system.
public partial class DataManager
{
    public const string CustomGamesFolderName = "CustomGames";

    /// <summary>Custom-game bundles whose download runs.</summary>
    [NonSerialized] public readonly HashSet<string> downloadingBundles = new(StringComparer.Ordinal);

    /// <summary>Mini-game number → its running content download.</summary>
    [NonSerialized] public readonly Dictionary<int, ContentDownloadHandle> activeDownloads = new();

    public static string CustomGamesFolder => Path.Combine(DataFolders.PersistentDataPath, CustomGamesFolderName);

    /// <summary>Downloads one custom mini-game bundle unless it is downloading already.</summary>
    public void DownloadCustomGamesBundle(string bundleName, int gameIndex)
    {
        if (downloadingBundles.Contains(bundleName))
        {
            Log.Info("Download already in progress for " + bundleName);
            return;
        }
        if (!ContentNames.IsFileName(bundleName))
        {
            Log.Error($"'{bundleName}' is no bundle name");
            return;
        }
        downloadingBundles.Add(bundleName);
        Log.Info("Download " + gameIndex);
        var savePath = Path.Combine(CustomGamesFolder, bundleName);
        StartRoutine(DownloadBundle(UtilityData.customLoadMiniGameAlternative + bundleName, UtilityData.customLoadMiniGameZELK + bundleName,
            gameIndex, savePath, ok =>
            {
                downloadingBundles.Remove(bundleName);
                if (!ok) Log.Error("The custom mini-game " + bundleName + " could not be downloaded");
            }));
    }

    public void DownloadCustomGamesAssetBundle(string bundleName, int gameIndex) => DownloadCustomGamesBundle(bundleName, gameIndex);

    /// <summary>
    /// Downloads into <paramref name="savePath"/> + ".tmp" from the first address and, when that fails, from the backup
    /// one; only a whole file (and one that matches the catalogue, when it lists it) is moved into place.
    /// </summary>
    public IEnumerator DownloadBundle(string primaryUrl, string backupUrl, int gameIndex, string savePath, Action<bool> callback)
    {
        var temp = savePath + ".tmp";
        bool ok = false;
        // The catalogue gives the file's size and hash to check it against; a game it does not list is not fetched.
        yield return ContentSystem.InitializeAsync();
        if (ContentSystem.Published(Path.GetFileName(savePath), out var refused) is null) Log.Error("Download failed: " + refused);
        else
        {
            yield return TryDownloadBundle(primaryUrl, temp, gameIndex, r => ok = r);
            if (!ok) yield return TryDownloadBundle(backupUrl, temp, gameIndex, r => ok = r);
        }
        if (ok)
        {
            try { File.Move(temp, savePath, overwrite: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Cannot move " + temp + ": " + e.Message);
                ok = false;
            }
        }
        if (!ok) ContentHttp.TryDelete(temp);
        callback?.Invoke(ok);
        MiniGamesDownloadStatusChecker.Invoke();
        DownloadCompleted.Invoke(gameIndex, false);
    }

    public IEnumerator DownloadAssetBundle(string primaryUrl, string backupUrl, int gameIndex, string savePath, Action<bool> callback) =>
        DownloadBundle(primaryUrl, backupUrl, gameIndex, savePath, callback);

    /// <summary>One attempt: the body straight into <paramref name="tempPath"/>, progress every frame.</summary>
    public IEnumerator TryDownloadBundle(string url, string tempPath, int gameIndex, Action<bool> callback)
    {
        long received = 0, expected = 0;
        var listed = ContentSystem.Published(Path.GetFileName(tempPath[..^4]), out _);
        var task = ContentHttp.DownloadToFileAsync(url, tempPath, (n, length) =>
        {
            Interlocked.Exchange(ref expected, length);
            Interlocked.Exchange(ref received, n);
        }, maxBytes: listed?.Size ?? 0);
        MiniGamesProgressUpdater.Invoke(gameIndex, 0f);
        while (!task.IsCompleted)
        {
            yield return null;
            long n = Interlocked.Read(ref received), all = Interlocked.Read(ref expected);
            MiniGamesProgressUpdater.Invoke(gameIndex, all > 0 ? Math.Clamp(n / (float)all, 0f, 1f) : 0f);
        }
        var fetch = task.IsCompletedSuccessfully ? task.Result : ContentFetch.Fail("cancelled");
        string error = fetch.Success ? CheckPublishedFile(tempPath) : fetch.Error;
        if (error.Length == 0)
        {
            callback(true);
            yield break;
        }
        Log.Error("Download failed: " + error);
        ContentHttp.TryDelete(tempPath);
        callback(false);
    }

    // The file must match its catalogue entry; its name is the save path's (without ".tmp").
    static string CheckPublishedFile(string tempPath)
    {
        try { return ContentSystem.CheckPublished(Path.GetFileName(tempPath[..^4]), File.ReadAllBytes(tempPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }

    /// <summary>Downloads mini-game <paramref name="level"/>'s content unless it is downloading already.</summary>
    public void DownloadSpecificLevel(int level)
    {
        if (IsDownloading(level)) return;
        StartRoutine(DownloadSingleMiniGameWithRetry(level));
    }

    public bool IsDownloading(int level) => activeDownloads.ContainsKey(level);

    /// <summary>Two attempts: the alternate server, then the primary one; progress every frame.</summary>
    public IEnumerator DownloadSingleMiniGameWithRetry(int level)
    {
        var key = UtilityClass.GetTheContentKeyForMiniGame(level);
        yield return ContentSystem.InitializeAsync();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            ChangeAddressableEarndedCoinsLoadMethod(attempt == 1);
            var download = ContentSystem.DownloadDependenciesAsync(key);
            if (activeDownloads.TryGetValue(level, out var old) && !ReferenceEquals(old, download)) old.Release();
            activeDownloads[level] = download;
            while (!download.IsDone)
            {
                MiniGamesProgressUpdater.Invoke(level, Math.Clamp(download.PercentComplete, 0f, 1f));
                yield return null;
            }
            bool ok = download.Status == ContentStatus.Succeeded;
            if (!ok) Log.Warning($"Mini-game {level} download failed: {download.Error}");
            DownloadCompleted.Invoke(level, ok);
            if (ok) break;
        }
        MiniGamesDownloadStatusChecker.Invoke();
        if (activeDownloads.Remove(level, out var handle)) handle.Release();
    }
}
