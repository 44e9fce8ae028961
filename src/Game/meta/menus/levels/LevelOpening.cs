using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Opening a level from a level slot, the main road into a level: taps during a pop-up are ignored, levels
/// outside the playable range get the coming-soon pop-up and locked ones the unlock offer; otherwise the level
/// becomes the chapter's current one and is being played, everything is saved, and the loading overlay opens
/// it (id 3 for a level built into the app, 2 for a downloadable one).
/// </summary>
public static class LevelOpening
{
    /// <summary>What a slot's tap did.</summary>
    public enum Outcome { Ignored, ComingSoon, Locked, Opened }

    /// <summary>The loading id of <paramref name="level"/>: the built-in path for the levels shipped in the app.</summary>
    public static int LoadingIdOf(int level) =>
        UtilityClass.CheckIsCurrentIsOfflineSendedData(level) ? UtilityData.LOADLEVELOFFLINEID : UtilityData.LOADLEVELONLINEID;

    public static Outcome Open(int level, int slotState, LevelSelectionManager page, LoadingPage loading, bool chapterChecks)
    {
        var hub = DataManager.Instance;
        if (PopUpPage.isPopuP || hub == null) return Outcome.Ignored;
        UtilityClass.CheckPromotionForEnterLevels();
        if (hub.CheckIsLevelAdded(level))
        {
            page?.showPopUp(POPUPID.COMING_SOON_PANEL);
            return Outcome.ComingSoon;
        }
        if (slotState == UtilityData.LOCK_STATE)
        {
            hub.gameData.currentLevelForPurchase = level;
            page?.showPopUp(POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP);
            return Outcome.Locked;
        }
        MarkPlaying(hub, level);
        if (chapterChecks) AchievementManager.RunChapterChecks();
        Load(loading, level, LoadingIdOf(hub.gameData.CurrentLevel));
        GooglePlaySaveManager.SaveGame();
        return Outcome.Opened;
    }

    /// <summary>The level becomes the chapter's current one and is being played; both records are saved.</summary>
    public static void MarkPlaying(DataManager hub, int level)
    {
        hub.SetCurrentLevelOnOpen(level);
        StartPlaying(hub, level);
    }

    /// <summary>The level is being played and is the current one; the record is saved and the counters redrawn.</summary>
    public static void StartPlaying(DataManager hub, int level)
    {
        var game = hub.gameData;
        game.isPlayerInLevel = 1;
        game.CurrentLevel = level;
        game.currentlyPlayingLevel = level;
        hub.SaveGameData();
        hub.InvokeUIUpdate();
    }

    public static void Load(LoadingPage loading, int level, int loadingId)
    {
        if (loading == null)
        {
            Log.Error("WT : no loading page to open level " + level);
            return;
        }
        loading.LevelNumber = level;
        loading.showLoadingPage(loadingId);
    }
}
