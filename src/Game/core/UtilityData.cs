/*
 * Holds constants for scene names, ids, prices and rewards beside static fields that running code
 * can overwrite. The rest of this partial class builds its addresses from these names: the static
 * constructor calls SetServiceRoot, which reads gameName and LOCALIZATION_FILE_NAME, and both are
 * ready by then because they are constants. GameManager reads prices, reward amounts and array
 * sizes from here. Constants are copied into the code that uses them, so a changed value needs
 * every dependent assembly rebuilt.
 */
namespace UTF;

/// <summary>
/// The game's compiled-in configuration and the flags that live for one run of the app.
/// Nothing here is saved; run state starts from these values on every launch.
/// </summary>
public static partial class UtilityData
{
    // Scene and content names.
    public const string sceneName = "KX_";
    public const string popSceneName = "PopUpScene";
    public const string newMainMenuSceneName = "NewMainMenu";
    public const string newMainMenu = "NewMainMenu";
    public const string congratulationPage = "CongratulationPage";
    public const string QorAnimationPage = "QORAnimation";
    public const string newReleaseGame = "NewReleaseGame";
    public const string LOADINGBARANIMATIONCLIPNAME = "Loading Bar";
    public const string musicMixer = "Music";
    public const string sfxMixer = "SFX";
    public const string maincontainerCsv = "KX_Common";
    public const string fullPromotionBundleName = "FullPromotion";
    /// <summary>
    /// A prefix, not a whole file name: SetServiceRoot appends it to each language sheet folder, so
    /// those addresses stop at the trailing underscore.
    /// </summary>
    public const string LOCALIZATION_FILE_NAME = "localization_assetbundle_level_";
    public const string LOCALIZATION_FOLDER = "Localization";
    public const string onlineSaveFileName = "BrennhaltSavedFile";
    public const string onlineLevelHintSaveFileName = "BrennhaltLevelHintSavedFile";
    public const string onlineLevelDataSaveFileName = "QuillmoorLevelDataSaveFile";
    public const string newAdvancedPromotionGameName = "Escape_Room_Fenwarde.png";
    /// <summary>
    /// Goes unescaped into the store, rating and referral addresses, giving for example
    /// "store/fenwarde/rate", so it must hold only characters that are valid in a URL.
    /// </summary>
    public const string gameName = "fenwarde";
    public const string analytics_type = "TYPE";

    // Loader ids, kept in the game record's loading-page id.
    public const int LOADPUZZLEID = 1;
    public const int LOADLEVELONLINEID = 2;
    public const int LOADLEVELOFFLINEID = 3;
    public const int LOADEARNEDCOINSCUSTOMGAME = 4;

    // Level states.
    public const int UNLOCK_STATE = 1;
    public const int LOCK_STATE = 2;
    public const int COMPLETED_STATE = 3;
    public const int CURRENTLY_PLAYING_STATE = 4;
    public const int RESUME_STATE = 5;

    // Economy and rewards. FREE_SPIN_COUNT and LEVEL_END_REWARD_VALUE are rewritten at run time.
    public static int FREE_SPIN_COUNT = 5;
    public const int levelGlitterCost = 25;
    public const int TASK_REWARD_VALUE = 5;
    public static int LEVEL_END_REWARD_VALUE = 1;
    public const int DoubleTheCoinDeductAfterLevels = 4;
    public const int QuadrupleTheCoinDeductAfterLevels = 9;
    public const int TWO = 2;
    public const int FOUR = 4;
    public const int SilverCoinRewardAdValue = 25;
    public const int KeyRewardAdValue = 1;
    public const int GoldCoinAdValue = 5;
    public const int rewardedIntertitialAdsSilverKeys = 5;
    public const int silverCoinCountSlot1 = 2;
    public const int silverCoinCountSlot2 = 20;
    public const int silverCoinCountSlot3 = 5;
    public const int silverCoinCountSlot4 = 3;
    public const int silverCoinCountSlot5 = 30;
    public const int silverCoinCountSlot6 = 8;
    public const int silverCoinCountSlot7 = 6;
    public const int silverCoinCountSlot8 = 4;
    /// <summary>
    /// Slot n sits at index n - 1, so slot 5, worth 30, is at index 4. The readonly keyword fixes
    /// the array reference but not its elements.
    /// </summary>
    public static readonly int[] spinWheelTextValue =
    {
        silverCoinCountSlot1, silverCoinCountSlot2, silverCoinCountSlot3, silverCoinCountSlot4,
        silverCoinCountSlot5, silverCoinCountSlot6, silverCoinCountSlot7, silverCoinCountSlot8,
    };
    public const int ChallengeVictoryReward = 10;
    public const int ChallengeDefeatReward = 5;
    public const int ChallengeVictoryStarReward = 3;
    public const int ChallengeDefeatStarReward = 1;
    public const int LifeleftDefault_5 = 5;
    /// <summary>
    /// Seconds: 45 minutes times 60 is 2700.
    /// </summary>
    public const int timeDurationDefault_45min = 2700;
    public static readonly int[] allGiveCoinsRuntime = { 11, 6, 8, 9 };
    public static readonly int[] allLifeLeftSatte = Array.Empty<int>();
    public static readonly int[] allTimerState = Array.Empty<int>();
    /// <summary>
    /// GameManager sizes a new best-time array with this: levels 1 to 1000 take indexes 0 to 999,
    /// and a higher level makes it grow.
    /// </summary>
    public const int totalLevels = 1000;
    public const int comingSoon = 50;
    public const int TOTALDAILYPROCESS = 2;
    public const int LEADERBOARD_FETCH_DATA_PEOPLE = 12;
    public const int LEADERBOARD_REPORT_RESTRICT_VALUE = 60000;

    // Timers and limits.
    public const int TwentyFourHour = 86400;
    public const float AdIntervalTime = 480f;
    /// <summary>
    /// Starts at the earliest possible date, so the time elapsed since it is centuries, not zero,
    /// until something assigns it.
    /// </summary>
    public static DateTime LastAdTime = DateTime.MinValue;
}
