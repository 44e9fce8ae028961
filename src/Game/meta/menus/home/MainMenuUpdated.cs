/*
 * Holds the home screen's scene references and connects them to the handlers that the rest of the
 * class provides. OnEnable and OnDisable add and remove the listeners on the shared data hub, so
 * the screen reacts to its events only while enabled. Start wires the buttons, restores the saved
 * sort order, and then fills the card and the offline tiles. State lives mostly in the hub's game
 * and level data, reached through three static properties that can be null. Scene references may
 * be missing too, which is why the handlers and the Show helpers test for null.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The home screen's chapter list and everything around it: the four sort orders of the tiles, the card of
/// the current chapter with its story panel, and the entries to the other pages behind one online gate.
/// </summary>
public partial class MainMenuUpdated : Behaviour
{
    /// <summary>One chapter tile of a genre group: the chapter it opens and its object.</summary>
    [Serializable]
    public class CategorySort
    {
        /// <summary>
        /// Compared through its chapter state and its new-chapter flag when sorting; the tile's
        /// position in its array only decides ties.
        /// </summary>
        public EnumLevelCategory levelCategory;
        public SceneObject obj;
    }

    /// <summary>Genre label of a group in scene data; no sort reads it.</summary>
    public enum ChaperCategory
    {
        Challenge = 0,
        EarlyAccess = 1,
        Fantacy = 2,
        Adventure = 3,
        Mystery = 4,
        Detective = 5,
        Thriller = 6,
        ScienceFiction = 7,
        Historical = 8,
    }

    // ---- the list and its sort orders ----
    public CategorySort[] DetectiveObjs = Array.Empty<CategorySort>();
    public CategorySort[] AdventureObjs = Array.Empty<CategorySort>();
    public CategorySort[] MysteryObjs = Array.Empty<CategorySort>();
    public CategorySort[] ThrillerObjs = Array.Empty<CategorySort>();
    public CategorySort[] FantacyObjs = Array.Empty<CategorySort>();
    public CategorySort[] ScienceFictionObjs = Array.Empty<CategorySort>();
    public CategorySort[] HistoricalObjs = Array.Empty<CategorySort>();
    public SceneObject[] MiniGamesNewToOld_1 = Array.Empty<SceneObject>();
    public SceneObject[] MiniGamesNewToOld_2 = Array.Empty<SceneObject>();
    public SceneObject[] MiniGamesNewToOld_3 = Array.Empty<SceneObject>();
    public SceneObject[] MiniGamesEasyToHard_1 = Array.Empty<SceneObject>();
    public SceneObject[] MiniGamesEasyToHard_2 = Array.Empty<SceneObject>();
    public SceneObject[] MiniGamesEasyToHard_3 = Array.Empty<SceneObject>();
    /// <summary>
    /// Moved to the end after a sort while the player has completed at most 9 levels.
    /// </summary>
    public RectTransform[] EarlyAceesRectTransforms = Array.Empty<RectTransform>();
    public RectTransform[] CommingSoonRectTransforms = Array.Empty<RectTransform>();
    public Dropdown sortDropdown;
    public Button moveToTop;
    public MainMenuLevels mainMenuLevels;

    // ---- the chapter card and the story panel ----
    public Image CurrentChapterImg;
    /// <summary>
    /// Indexed by chapter; a short array or an empty entry leaves the card's previous picture.
    /// </summary>
    public Sprite[] allCategorySprites = Array.Empty<Sprite>();
    public Text progressText;
    public Image progressImg;
    public Button Continue;
    public Button LevelsButton;
    public SceneObject EnableStoryTellingPageObj;
    public Text ST_NumberOfLevelsText, ST_EasyText, ST_RatingText, ST_OneLineStoryText, ST_AchievementsText, ST_ViewersText;
    public Image ST_ChapterImg;
    /// <summary>
    /// Indexed by chapter like the card's sprites, but used for the story panel's picture.
    /// </summary>
    public Sprite[] ChapterTitleSprites = Array.Empty<Sprite>();
    public Button ST_PlayBtn;
    /// <summary>The story panel's download widget of the chapter shown.</summary>
    public AddressableDownloadProgress ST_DownloadProgress;
    public SceneObject ratingObj, viewersObj;
    /// <summary>
    /// The way to the loading page, the store, the leaderboard and the achievements. Without it
    /// levels still load, while the store button does nothing.
    /// </summary>
    public MainMenuPage mainMenuPage;

    /// <summary>The one-line story of each chapter, by chapter index.</summary>
    public readonly string[] oneLineStoryText = OneLineStoryKeys();

    // ---- entries to the other pages ----
    public Button OpenStoreBtn;
    public Button showLeaderBoard, achievementsBtn;
    public Button NotificationPromptBtn2;
    public SceneObject NotificationPromptObj;
    /// <summary>The friend-challenge controller; a component that offers <see cref="IChallengeFriendsMenu"/>.</summary>
    public Behaviour ChallengeFriendsMainMenu;
    /// <summary>
    /// Both buttons run the same handler and open the same page.
    /// </summary>
    public Button OpenChallengeFriendsListButton, OpenChallengesButton;
    /// <summary>The profile, friends and rank pages; a component that offers <see cref="IUserProfilePages"/>.</summary>
    public Behaviour UserProfileManager;
    public Button OpenUserProfilePageButton, OpenUserFriendsPageButton, OpenUserRankPageButton;
    public Button OpenBorrowCoinPageButton, OpenDonateCoinPageButton;
    /// <summary>
    /// When this array is empty, RestartSharingBadges looks for the badges inside the store page
    /// instead; the counts below follow the same rule on their own.
    /// </summary>
    public ShareAnRequestSum[] ShareAnRequestSums = Array.Empty<ShareAnRequestSum>();
    public getShareAnRequestCount[] ShareAnRequestCounts = Array.Empty<getShareAnRequestCount>();
    public Button OpenChatPageButton;
    public SceneObject SlowInternetPopUpObj, NoInternetPopDownObj;
    public SceneObject CommonLoginPanel;
    public Button CommonLoginButton;
    public Text ZeduZizovaztext, Hexagontext, CarText, ScrewText, FruitText, DotText, TileMatchText, BubbleShooterText, TapToBlastText, BusTrafficText;
    public AudioSource musicMainMenu;

    /// <summary>
    /// Looked up at each use rather than stored, so callers test the result for null. Game and
    /// Levels are null whenever the hub is, hence a non-null Game also proves that the hub exists.
    /// </summary>
    static DataManager Hub => DataManager.Instance;
    static GameData Game => Hub?.gameData;
    static LevelData Levels => Hub?.levelData;

    /// <summary>
    /// Each listener added here needs its counterpart in OnDisable; otherwise disabling and
    /// enabling the screen would register it twice and a hidden screen would go on reacting.
    /// </summary>
    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.OnUIUpdate.AddListener(SetLevelCompleted);
        hub.InternetSlowPopUp.AddListener(OpenSlowInternetPopUp);
        hub.NoInternetPopUp.AddListener(OpenNoInternetPopUp);
        // Closing the login panel also restarts the gift and request badges, since the signed-in
        // player may have changed.
        hub.SignInCompleted.AddListener(CloseCommonLoginPanel);
        // Both music events lead to one handler, which leaves music that is already playing alone,
        // so receiving both does not restart it.
        hub.PlayMusicIOS.AddListener(PlayMainMenuMusic);
        hub.PlayMusicAndroid.AddListener(PlayMainMenuMusic);
        hub.OnUIUpdate.AddListener(StartOfflineMiniGamewStatus);
        hub.MiniGamesDownloadStatusChecker.AddListener(StartOfflineMiniGamewStatus);
        // Counts may have changed while the screen was not listening, so they are written at once
        // instead of at the next update event.
        SetLevelCompleted();
    }

    /// <summary>
    /// Naming the same method again yields an equal delegate, which is how the listener is found.
    /// Lambdas in these two methods would need to be kept in fields.
    /// </summary>
    protected override void OnDisable()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.OnUIUpdate.RemoveListener(SetLevelCompleted);
        hub.InternetSlowPopUp.RemoveListener(OpenSlowInternetPopUp);
        hub.NoInternetPopUp.RemoveListener(OpenNoInternetPopUp);
        hub.SignInCompleted.RemoveListener(CloseCommonLoginPanel);
        hub.PlayMusicIOS.RemoveListener(PlayMainMenuMusic);
        hub.PlayMusicAndroid.RemoveListener(PlayMainMenuMusic);
        hub.OnUIUpdate.RemoveListener(StartOfflineMiniGamewStatus);
        hub.MiniGamesDownloadStatusChecker.RemoveListener(StartOfflineMiniGamewStatus);
    }

    protected override void Start()
    {
        // One tap on the story panel's play button runs both listeners: this one opens level
        // selection for the current chapter, the next hides the panel.
        ST_PlayBtn?.OnClick.AddListener(ContinuBtnFunc);
        ST_PlayBtn?.OnClick.AddListener(ST_PlayBtnFunc);
        Show(NotificationPromptObj, false);
        NotificationPromptBtn2?.OnClick.AddListener(OpenAppSettings);
        Continue?.OnClick.AddListener(ContinuBtnFuncNew);
        // LevelsButton tries to play the current level directly, whereas Continue opens level
        // selection; the handlers are the other way round from what the button names suggest.
        LevelsButton?.OnClick.AddListener(OnClickPlayContinueLevel);
        OpenStoreBtn?.OnClick.AddListener(openStore);
        // Needed although the buttons are tested too: making a delegate from a method of a null
        // page would throw.
        if (mainMenuPage != null)
        {
            showLeaderBoard?.OnClick.AddListener(mainMenuPage.ShowLeaderBoardUI);
            achievementsBtn?.OnClick.AddListener(mainMenuPage.ShowAchievementsUI);
        }
        OpenChallengeFriendsListButton?.OnClick.AddListener(CheckOpenChallengeFriendsListPanel);
        OpenChallengesButton?.OnClick.AddListener(CheckOpenChallengeFriendsListPanel);
        OpenUserProfilePageButton?.OnClick.AddListener(CheckOpenUserProfilePage);
        OpenUserFriendsPageButton?.OnClick.AddListener(CheckOpenUserFriendsPage);
        OpenUserRankPageButton?.OnClick.AddListener(CheckOpenUserRankPage);
        OpenBorrowCoinPageButton?.OnClick.AddListener(CheckOpenBorrowCoinPage);
        OpenDonateCoinPageButton?.OnClick.AddListener(CheckOpenDonateCoinPage);
        OpenChatPageButton?.OnClick.AddListener(CheckOpenChatPage);
        CommonLoginButton?.OnClick.AddListener(CommonLogin);
        BannerAdsManager.Instance?.HideBannerAd();
        // Applies the saved order before it attaches the drop-down's listener, and saves the game
        // data again as each sort does.
        SetListenerDropDown();
        SetCategory();
        AddListerMiniGmaeStatus();
        // The call before sets only the download and delete buttons; the stored-on-device markers
        // are set here.
        StartOfflineMiniGamewStatus();
    }

    static void Show(SceneObject target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }

    /// <summary>
    /// Buttons, images and texts come through this overload, which switches their whole object and
    /// not just the component.
    /// </summary>
    static void Show(Component target, bool visible)
    {
        if (target != null) target.SceneObject.SetActive(visible);
    }

    static string[] OneLineStoryKeys()
    {
        var keys = new string[UtilityData.ChapterCount];
        // The first 20 chapters have consecutive keys: index 0 gives KX_C_B221 and index 19 gives
        // KX_C_B240.
        for (int i = 0; i < 20; i++) keys[i] = "KX_C_B" + (221 + i);
        string[] rest =
        {
            "KX_C_B332", "KX_C_B298", "KX_C_B388", "KX_C_B299", "KX_C_B389", "KX_C_B390",
            "KX_C_B405", "KX_C_B396", "KX_C_B406", "KX_C_B407", "KX_C_B408", "KX_C_B409",
            "KX_C_B432", "KX_C_B432", "KX_C_B433", "KX_C_B434", "KX_C_B435", "KX_C_B435", "KX_C_B405",
        };
        // The 19 listed keys fill indices 20 to 38, so index 24 gets KX_C_B389. ChapterCount must
        // be at least 39 or this copy throws while the component is being constructed; with a
        // higher count the added chapters have a null key until the list grows. Some chapters
        // share a key, so the repeats must stay to keep later ones in position.
        rest.CopyTo(keys, 20);
        return keys;
    }
}
