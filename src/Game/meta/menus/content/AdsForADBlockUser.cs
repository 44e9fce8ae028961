/*
 * Start turns levels 1 to 25 into content keys, and Download walks that list in a routine that
 * logs each size and then fetches the content. After each fetch SaveDownloadFolderName looks for
 * the newest unshared folder in the content cache and hands its name to DataManager under the
 * level's number. The link between level and folder therefore rests on creation time alone, so
 * Start has to run first and the cache should not gain other folders meanwhile.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using KX_Common;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// A developer tool, despite its name: downloads the content of levels 1 to 25 and records which
/// cache folder each level's content went into, for tables of level folders.
/// </summary>
public class AdsForADBlockUser : Behaviour
{
    public LoadingPage LoadingPage;
    [NonSerialized] public object DownloadHandle;
    public List<string> kx1path = new();

    /// <summary>Folders of the content cache that are never a level's: the shared content's (this content system makes no
    /// separate folder for shaders).</summary>
    public static readonly string[] SharedFolders = { Platform.ContentPackLayout.SharedFolder };

    static IContentDelivery Content => ContentDelivery.Current;

    protected override void Start()
    {
        // The list is public and may already hold entries; emptying it keeps index 0 for level 1,
        // which the routines rely on when they turn an index into a level.
        kx1path.Clear();
        for (int level = 1; level <= 25; level++) kx1path.Add(UtilityClass.GetKXAddressableKeyForLevel(level));
    }

    public void Download()
    {
        Log.Info("AAAAAAAAAAAAAAAA");
        if (DataManager.Instance != null) DataManager.Instance.gameData.CurrentLevelCategory = EnumLevelCategory.KX1;
        StartRoutine(CheckDownloadSize());
    }

    public IEnumerator CheckDownloadSize()
    {
        var total = Sizes(kx1path);
        yield return new WaitUntil(() => total.IsCompleted);
        // A failed size query costs only its log line; the downloads below still run.
        if (total.IsCompletedSuccessfully) Log.Info("AAAAAAAAAAAAAAAAAAAAAAAAA : TOTAL SIZE : " + Mb(total.Result));
        for (int i = 0; i < kx1path.Count; i++)
        {
            var key = kx1path[i];
            var size = Content.GetDownloadSizeAsync(key);
            yield return new WaitUntil(() => size.IsCompleted);
            if (size.IsCompletedSuccessfully) Log.Info("AAAAAAAAAAAAAAAAAAAAAAAAA : " + key + " : " + Mb(size.Result));
            var download = Content.DownloadDependenciesAsync(key);
            // The next download starts only after this one has ended and been recorded, so the
            // newest folder still belongs to level i + 1.
            yield return new WaitUntil(() => download.IsCompleted);
            SaveDownloadFolderName(download.IsCompletedSuccessfully && download.Result, i + 1);
        }
    }

    public IEnumerator DownloadFilesA()
    {
        var total = Sizes(kx1path);
        yield return new WaitUntil(() => total.IsCompleted);
        // Stops both when the query failed and when nothing is left to download.
        if (!total.IsCompletedSuccessfully || total.Result < 1) yield break;
        Log.Info("Download Size: " + (total.Result / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB");
        for (int i = 1; i <= 25 && i <= kx1path.Count; i++)
        {
            var key = kx1path[i - 1];
            var size = Content.GetDownloadSizeAsync(key);
            yield return new WaitUntil(() => size.IsCompleted);
            if (size.IsCompletedSuccessfully) Log.Info("Download " + key + " Size: " + Mb(size.Result) + " MB");
            // The callback runs later, when the loop has moved i on, so it needs its own copy of
            // the number.
            int level = i;
            Content.DownloadDependenciesAsync(key).ThenOnMainThread(ok => SaveDownloadFolderName(ok, level));
        }
    }

    /// <summary>
    /// Asks for one key after another; a single failing query fails the whole sum, which callers
    /// see through IsCompletedSuccessfully.
    /// </summary>
    static async Task<long> Sizes(IEnumerable<string> keys)
    {
        long total = 0;
        foreach (var key in keys) total += await Content.GetDownloadSizeAsync(key).ConfigureAwait(false);
        return total;
    }

    static string Mb(long bytes) => (bytes / 1024f / 1024f).ToString(CultureInfo.InvariantCulture);

    public void SaveDownloadFolderName(bool succeeded, int level)
    {
        // After a failed download the newest folder would be some earlier level's, so nothing is
        // recorded.
        if (!succeeded) return;
        var folder = RecentAddedFiles(DataManager.ContentCacheFolder);
        Log.Info("FOLDER NAME : " + folder);
        BaseKXCommonClass.ShowDebugText("NEW LEVEL FOLDER ADDED " + level + " " + folder, "#FF0000", 0);
        DataManager.Instance?.AddLevelFolderName(level, folder);
    }

    /// <summary>The most recently made subfolder of <paramref name="parentDirectory"/>, leaving out the shared ones; "" when none.</summary>
    public static string RecentAddedFiles(string parentDirectory)
    {
        if (string.IsNullOrEmpty(parentDirectory) || !Directory.Exists(parentDirectory)) return "";
        // Newest first, with equal creation times settled by name so that the result doesn't
        // depend on the listing order.
        return new DirectoryInfo(parentDirectory).GetDirectories()
            .Where(d => !SharedFolders.Contains(d.Name, StringComparer.Ordinal))
            .OrderByDescending(d => d.CreationTimeUtc)
            .ThenBy(d => d.Name, StringComparer.Ordinal)
            .Select(d => d.Name)
            .FirstOrDefault() ?? "";
    }

    /// <summary>Bytes as megabytes.</summary>
    public static float BToKb(long bytes) => bytes / 1024f / 1024f;
}
