/*
 * Holds one player's saved state as plain public fields, whose initialisers describe a brand-new
 * player. There is no logic beyond NewSlots, so the rules that connect one field to another have
 * to be kept by the code that reads and writes them. Lists, arrays and nested records are created
 * with the object, which lets callers fill them without a null check on a new record. Array
 * lengths are fixed here, and an index beyond them throws.
 */
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The player's persistent record, kept in "GameData.json". The field order is the file's key
/// order and must not change; new fields go at the end.
/// </summary>
[Serializable]
public class GameData
{
    /// <summary>
    /// The per-level arrays below (playerBestLevelCompletionTime, levelState, levelCompleted, stars
    /// and coinsSpent) have this length but spell it as a literal 75. Changing the constant alone
    /// does not resize them, so they must be changed together.
    /// </summary>
    public const int numTotalLevels = 75;
    public const int numTotalLanguage = 25;
    /// <summary>
    /// Equals the length of TimerStart, TimerEnd and inprogress, which write the 2 out themselves;
    /// valid indexes are 0 and 1.
    /// </summary>
    public const int TOTALDAILYPROCESS = 2;

    /// <summary>Store link of the promoted game until the promotion feed sets one.</summary>
    public const string DefaultLinkText = "https://play.google.com/store/apps/developer?id=ZELK+QOR+Games";

    /// <summary>
    /// Starts at 1, whereas the per-level arrays are indexed from 0 to 74. Used directly as an
    /// index, the value 75 would be out of range.
    /// </summary>
    public int CurrentLevel = 1;
    public int GoldCoinCount;
    public int SilverCoinCount;
    public int SilverKeyCount;
    /// <summary>
    /// A new player starts with ten hints, one skip and one video, but no coins or keys.
    /// </summary>
    public int HintCount = 10;
    public int SkipCount = 1;
    public int VideoCount = 1;
    public int KeyCount;
    public float MusicVolume = 1f;
    public float SFXVolume = 1f;
    public bool IsVoiceOverOn = true;
    public bool NeedHintConfirmation = true;
    public bool IsFreeForNow;
    public int TotalStarCount;
    public int RewardedAdID;
    /// <summary>
    /// The enum members carry no explicit numbers, so KX1 is 0 and KX2 is 1. Inserting a chapter
    /// before the end would shift the later values and change the meaning of any number already
    /// stored.
    /// </summary>
    public EnumLevelCategory CurrentLevelCategory = EnumLevelCategory.KX1;
    public int VideoCountAdsWatchCount = 4;
    /// <summary>
    /// Kept as text, so the leading zeros and the length of six survive; a numeric type would
    /// reduce it to 0.
    /// </summary>
    public string PiggyBankFreeReward1 = "000000";
    public int WatchGoldCoinAds;
    public int WatchHintAds;
    public int WatchSkipAds;
    public int WatchVideoAds;
    public int SpinCount;
    public bool EarnCoinsP3OnceCompleted;
    public bool EarnCoinsP4OnceCompleted;
    public int FreeSpinCount = 5;
    public int FreeSpinIndex;
    public KXTimeSpan FreeSpinTimeSpan = new KXTimeSpan();
    public int random;
    public int watchAds;
    public int effectSound = 1;
    public int currentLanguage;
    public int startLanguage;
    public string currentLang = "ENGLISH";
    public int isPlayerInLevel;
    public int noNeedHintConfirmation;
    public int percentageOfPlayingLevel;
    public int rateUs;
    public int popUpId;
    public string ReferralLink = "";
    /// <summary>
    /// An instance field that belongs to each record, unlike the constant of similar name, which
    /// belongs to the type. The two are set separately, so a change to one does not reach the
    /// other.
    /// </summary>
    public int _numTotalLevels = 75;
    public int _numTotalLanguage = 25;
    public int lastLevelCompletedTime;
    /// <summary>
    /// Entries start at 0, which is lower than any positive time. A plain smaller-than test would
    /// therefore never replace an untouched entry, so 0 has to be told apart from a recorded time.
    /// </summary>
    public int[] playerBestLevelCompletionTime = new int[75];
    public int currentlyPlayingLevel;
    public int[] levelState = new int[75];
    public int[] levelCompleted = new int[75];
    public string uniqueRedeemId = "";
    public int referred;
    public List<string> usedRedeemCode = new List<string>();
    public float musicMover = 1f;
    public float soundMover = 1f;
    public int isXmlDownloaded;
    public string promotionCondition = "000";
    public string promotionLevelCompletion = "000";
    public int[] promotionLvlCompletion = new int[2];
    public int numOfTimeAppClose = 3;
    public int promotionappClose;
    public int promotionNormallyGoToLevel;
    public string linkText = DefaultLinkText;

    // Daily-puzzle timers live for one run only: date-times are not written to the file.
    public DateTime[] TimerStart = new DateTime[2];
    /// <summary>
    /// Both timer arrays hold DateTime.MinValue until something sets them, and do so again after
    /// each restart because they are not saved.
    /// </summary>
    public DateTime[] TimerEnd = new DateTime[2];

    /// <summary>
    /// Flags, unlike date-times, can come back from the file, so a true entry after a restart may
    /// sit beside timers that are still at their default. Check the timers before calculating with
    /// them.
    /// </summary>
    public bool[] inprogress = new bool[2];
    public int DAILYPUZZLE;
    public int DAILYREWARD = 1;
    public int[] stars = new int[75];
    public bool ischeckUpdate;
    public int LevelId;
    public int loadingPageId;
    public int congratulationPageId;
    public int currentLevelForPurchase;
    public int ONE_LEVEL_KEYS_ID = 1;
    public int ONE_LEVEL_KEYS = 1;
    public int DAILY_REWARD_KEYS = 5;
    public bool isFirstDailyReward;
    public bool isVoiceOver = true;
    public bool isGamePaused;
    public int newsVersionXml = 1;
    public int comingSoon = 15;
    public int[] coinsSpent = new int[75];
    public int DailyPuzzleVersion = 1;
    public bool DailyPuzzleVersionBool;
    public int dailyPuzzleState;
    public int[] dailyPuzzlePaidHint = new int[7];
    public bool firstTimeLogin;
    public bool updateChecker_1;
    public bool referralCreated;
    public List<string> savepromocode = new List<string>();
    public string newPromoCode = "";
    public int firstTimeNoAds;
    public int newPromotionIndex;
    public string referralGiveCoinsID = "";
    public bool isReferred;
    public bool isConsentFormShown;
    public int newPromotionScenario;
    public int newPromotionScenarioCompleted;
    public int afterfirstdayScenarioAppOpenClose;
    public int appOpenClose;
    public int appExit;
    public string firstDayTime = "";
    public string secondDayTime = "";
    public int currentScenarioGameID;
    public int isIdAddedInDatabase;
    public int isShared;
    public int[] currentint = new int[50];
    public bool IsOldUsers;
    public int dailyPuzzleStage;
    public int dailyPuzzleStage1;
    public int dailyPuzzleStage2;
    public int dailyPuzzleStage3;
    public bool AlreadyPlayed;
    public bool IsDifficultSelected;
    public bool IsDifficultOfferUsed;
    public bool DifficultBeginner;
    public bool DifficultyExpert;
    public bool EarnCoinsP2OnceCompleted;
    public MemoryGameTimeData easyMemoryGameTimeData = new MemoryGameTimeData();
    public LifeLeft lifeLeftBallShooterGame = new LifeLeft();
    public KXCommonTimeSpan FreeSpinWheelTimeSpan = new KXCommonTimeSpan();
    public EarnedCoinsLevelCompleteCheck earnedCoinsLevelCompleteCheck = new EarnedCoinsLevelCompleteCheck();
    /// <summary>
    /// Every slot receives its own object up front, so callers can write to any index from 0 to 999
    /// without creating the entry first.
    /// </summary>
    public BestTimeCompletion[] bestTimeCompletions = NewSlots(1000);
    public KXTimeSpanOneDayOffer DailyGiftOffer = new KXTimeSpanOneDayOffer();
    public int DailyGiftCoinPurchaseCount;
    public int DailyGiftKeyPurchaseCount;
    public int DailyGiftTimer1PurchaseCount;
    public int DailyGiftTimer2PurchaseCount;
    public int DailyGiftLifePurchaseCount;
    public int PlayerEnteredLevelOne;
    public bool IsNeedToLoadAds;
    public bool OneTimeRefferalCheck;
    public bool FirstTimeInstallRefferal;
    public bool DownloadedThroughReferral;
    public bool IsUserShareThroughLink;
    public int InstallThroughLink;
    /// <summary>Referral coins collected from the database and not yet paid by the referral page.</summary>
    public int pendingReferralCoins;
    public string referredPerson = "";
    /// <summary>
    /// Valid indexes are 0 to 1999, as for ChaperFirstTimeEntry and LevelGlitterSave; a larger id
    /// throws.
    /// </summary>
    public int[] FirstTimeTaskShown = new int[2000];
    public AchievementData achievementData = new AchievementData();
    public bool cheated;
    public bool[] ChaperFirstTimeEntry = new bool[2000];
    public bool chapterNewPlayer;
    public List<int> LevelsCompleted = new List<int>();
    public bool OneTimeRecommendedPopUp;
    public bool FreeSpinBought;
    public List<int> LevelsUnlocked = new List<int>();
    public int adsWatchedCount;
    public int adsWatchedState;
    public bool LoginDontShowAgainValue;
    public bool IsUserAddedToDB;
    public List<int> CategoryRateUsShown = new List<int>();
    public List<RatingData> ratingsData = new List<RatingData>();
    public EnumLevelCategory TempCurrentLevelCategory = EnumLevelCategory.KX1;
    public int previousCompletedLevel;
    public EnumLevelCategory previousLevelCategory = EnumLevelCategory.KX1;
    public List<LevelFolder> levelAndFolders = new List<LevelFolder>();
    /// <summary>
    /// A separate list from LevelsCompleted and AllCompletedLevels, and from the levelCompleted
    /// array. Nothing in this class keeps them in step, so find out which one a reader uses before
    /// changing a writer.
    /// </summary>
    public List<int> CompletedLevels = new List<int>();
    public int referredCount;
    public int dailyrewardCount;
    public bool isInRussia;
    public bool PrivacyPolicyAccepted;
    public RatingValues ratingValues = new RatingValues();
    public int PlayerSessionCount;
    public int sortState;
    public string referredPlayerId = "";
    public bool submited;
    public List<MiniGamesData> miniGames = new List<MiniGamesData>();
    public List<LevelCompletionData> AllCompletedLevels = new List<LevelCompletionData>();
    public MiniGamesData LastCompletedMinigame = new MiniGamesData();
    public MiniGameLevelData miniLevelData = new MiniGameLevelData();
    /// <summary>
    /// Starts at -1, which is no valid index, so that 0 stays free to mean a first entry. Test for
    /// a negative value before indexing with it.
    /// </summary>
    public int MiniGameIndex = -1;
    public GamePromotion gamePromotion = new GamePromotion();
    /// <summary>
    /// Distinct from OneTimeRefferalCheck, which differs by spelling only. Each is its own saved
    /// value, so they cannot be merged or renamed without affecting existing files.
    /// </summary>
    public bool OneTimeReferralCheck;
    public List<int> DownloadingKXChapters = new List<int>();
    public List<int> DownloadedKXChapters = new List<int>();
    public List<int> DownloadingKXLevels = new List<int>();
    public List<int> DownloadedKXLevels = new List<int>();
    public bool DontShowDownloadChapterPanel;
    public bool DontShowDeleteChapterPanel;
    public bool DontShowDownloadLevelPanel;
    public bool DontShowDeleteLevelPanel;
    public bool CanShowRateUs;
    public bool DontShowMiniGame;
    public bool StartingWelcomeBonusClaimed;
    public bool FirstTimeAdsShowAppOpen;
    public bool FirstCallForAnalytics;
    /// <summary>
    /// This and the two promotion records below are separate instances from gamePromotion, so
    /// updating one leaves the others as they were.
    /// </summary>
    public GamePromotion newAdvancedGamePromotion = new GamePromotion();
    public int newAdvancedGamePromotionID;
    public GamePromotion newAdvancedGamePromotionDailyGift = new GamePromotion();
    public GamePromotion newAdvancedGamePromotionOnlyNewReleaseDailyGift = new GamePromotion();
    public bool glitterConfirmation = true;
    /// <summary>
    /// Ten entries against 39 chapters, so a chapter's enum value does not serve as an index here:
    /// KX11 has the value 10, already past the last index of 9.
    /// </summary>
    public bool[] IsChapterDetailsPageShown = new bool[10];
    public bool FirstInstallRecord;
    public bool[] LevelGlitterSave = new bool[2000];
    public bool IsglitterFreeOpenedOnFirstFile;
    public DailyGiftProgress dailyGiftProgress = new DailyGiftProgress();
    /// <summary>The home screen has been visited before: its own flag, apart from the chapter-details milestones.</summary>
    public bool HomeVisitedBefore;

    /// <summary>
    /// Static because a field initialiser calls it, and initialisers cannot use instance methods.
    /// </summary>
    static BestTimeCompletion[] NewSlots(int count)
    {
        // This only allocates the array; its entries are still defaults, which means null for a
        // class, until the loop fills them. A count of 0 gives an empty array.
        var slots = new BestTimeCompletion[count];
        for (int i = 0; i < count; i++) slots[i] = new BestTimeCompletion();
        return slots;
    }
}
