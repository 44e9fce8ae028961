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
}
