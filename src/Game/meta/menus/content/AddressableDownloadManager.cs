using Engine;
using Engine.Diagnostics;

namespace ZELK_QOR;

/// <summary>
/// The long-lived downloader of chapter and level content. This build ships every level with the
/// game, so a level download has nothing to fetch: it is recorded as downloaded at once.
/// </summary>
public class AddressableDownloadManager : Behaviour
{
    public static AddressableDownloadManager Instance;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    /// <summary>Fetches level <paramref name="level"/> of chapter <paramref name="chapter"/> (1 to 39) in the background.</summary>
    public void OnStartDownloadKXLevel(int chapter, int level, bool showProgress)
    {
        Log.Info($"WT : Level {level} of chapter {chapter} is part of the game; nothing to download");
        var game = DataManager.Instance?.gameData;
        if (game == null || game.DownloadedKXLevels.Contains(level)) return;
        game.DownloadedKXLevels.Add(level);
        DataManager.Instance.SaveGameData();
    }

    /// <summary>Deletes a downloaded level of chapter <paramref name="chapter"/> (1 to 39) unless it is still downloading.</summary>
    public void DeleteKXLevel(int chapter, int level)
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        var game = hub.gameData;
        if (game.DownloadingKXChapters?.Contains(chapter) == true)
        {
            Log.Info("WT : Chapter is still downloading: " + chapter);
            return;
        }
        if (chapter != UTF.UtilityData.ChapterCount)
        {
            Log.Error("WT : Chapter index not found in KXKeyPaths: " + chapter);
            return;
        }
        if (game.DownloadedKXLevels?.Contains(level) != true)
        {
            Log.Info("WT : Level not downloaded: " + level);
            return;
        }
        if (game.DownloadingKXLevels?.Contains(level) == true)
        {
            Log.Info("WT : Level is still downloading: " + level);
            return;
        }
        Log.Info("WT : Deleting KX Level " + level);
        hub.DeleteFiles(level);
        game.DownloadedKXLevels.Remove(level);
        hub.SaveGameData();
        Log.Info("WT : Deleted KX Level " + level);
        UTF.UtilityClass.AnalyticsLevelBundleDelete(level);
    }
}
