using ZELK_QOR;

namespace UTF;

// Flags, counters and texts that pages and managers write while the app runs, for a later page to read.
public static partial class UtilityData
{
    public static bool isStart;
    public static bool MainMenuAnimShown;
    public static int mainMenuId;
    public static StorePageID StorePageID = StorePageID.Coin;
    public static bool storePageOpen;
    public static bool isStoreOpen;
    public static bool inappUpdate;
    public static bool isFailed;
    public static bool popUp;
    public static bool IsAdShown;
    public static int WatchAdTimesCount;
    public static int rewardPopUpId;
    public static bool rewardedIntertitialAdsShowInLevelLoading;
    public static int newDownload;
    public static bool brightnessCheck;
    public static string currentPuzzleName = "";
    public static bool isEarnedPuzzleLoaded;
    public static int dailyPuzzleState;
    public static string miniGameSceneName = "EarnedCoins_P13_Init";
    public static bool InMinigame;
    public static bool SetPortrait;
    public static int LEVEL_SKIPED;

    /// <summary>Server auth code of the last game-services sign-in; memory only, never logged.</summary>
    public static string Token;

    public static bool LoginShowPopUp;
    public static bool LeaderboardTesting;
    public static string NotificationType = "";
    public static int bIsAdmin;
    public static bool bIsStartOrderDone;

    /// <summary>Ad-blocker probe result: -1 not yet known, 0 none, 1 blocked.</summary>
    public static int bADBlockDetected = -1;

    public static string jsonResponseIpApi;
    public static bool IsInRussia;
    public static bool RussianApk;
    public static bool NeedBannerAds;
    public static bool IsChapterDetailsPageShown;
    public static bool onTimeShowInviteFriends;
    public static int REFERRAL_GIVE_COINS;
    public static int promocodeCoins = 50;
    public static string checkNewReleaseOrBetaRelease = "2";
    public static int lastPromotionIndex = 2;
    public static int NewlastPromotionIndex = 6;
    public static int newPromotionAppClose_6 = 6;
    public static int newPromotionAppClose_10 = 10;
    public static FullPromotionType defaultFullPromotionType = FullPromotionType.NewReleaseGame;
    public static string currentGameName = SiblingGameName;
    public static string currentNewAdvancedGameName = SiblingGameName;
    public static FullPromotionType CurrentNewAdvancedWithoutNewReleaseLinkGiftDefault = FullPromotionType.LatestGame;
    /// <summary>1 once the analytics client is ready; every analytics wrapper tests it. Volatile: a dependency
    /// check may open it from a worker thread.</summary>
    public static volatile int analyticsInstantiated;

    /// <summary>The same analytics gate under the name the cloud-services code uses.</summary>
    public static int firebaseInstantiated
    {
        get => analyticsInstantiated;
        set => analyticsInstantiated = value;
    }

    public static int onceRefferalCheck;
    public static bool STOP_INTERTITIAL_ADS;

    // Our sister title, promoted until the feed names another.
    const string SiblingGameName = "Escape_Room_Vellmarsh";
}
