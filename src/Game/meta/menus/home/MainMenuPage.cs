using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The hub page of the home scene: the economy's counters, the first visit's slide-in, the page a push
/// message asked for, the cloud save of a signed-in player, the one-time difficulty choice, the daily gift
/// and the brightness offer; its buttons open the level, the panels, the store tabs and the game services'
/// views. Developer operations sit behind the developer setting.
/// </summary>
public partial class MainMenuPage : Behaviour
{
    // Counters.
    public Text GoldCoinCountText, HintCountText, SkipCountText, VideoCountText, KeyCountText, SilverCoinCountText, SilverKeyCountText;
    public Button KeyCountButton, SilverKeyCountButton;
    public ButtonSlideEffect[] allButtonSlideEfect = Array.Empty<ButtonSlideEffect>();
    public Image[] enableImgs = Array.Empty<Image>();
    public TextImageChanger[] TextImageChangers = Array.Empty<TextImageChanger>();
    public Image ImgXp, Img2Xp;
    public Sprite[] allSprites = Array.Empty<Sprite>();
    public SceneObject brightnessPopUp;
    public Slider brightnessSlider;
    public Image brightnessImage;
    public SceneObject DifficultPanel;
    public Button DifficultyBeginnerButton, DifficultyExpertButton;
    public CollectEffect GoldCoinCollectEffect;
    public PopUpPage popPopPage;
    public StorePage StorePageScript;
    public DailyGiftPage DailyGiftPage;
    public MainMenuUpdated MainMenuUpdated;

    // Controls.
    public Button playBtn, news, leaderBoard, levels, settings, storePage, goldTextAsBtn, KeysBtn, moreGames, LeaderBoardLoginBtn, refferralBtn;
    public Button PiggyBankButton, SpinWheelButton, FreeSpinWheelButton;
    public Button GoldCoinCountButton, HintCountButton, SkipCountButton, VideoCountButton, SilverCoinCountButton;
    public Button CommonRPopUpBtn, CommonR2PopUpBtn;
    public SceneObject settingsPanel, newsPanel, storePanel, LevelPanel, mainPanel, creditsPanel, CommonRewardPopUp;
    public SceneObject piggyBankPage, spinWheelPage, FreeSpinWheelPage;
    public SceneObject[] menuPanels = Array.Empty<SceneObject>();
    public LoadingPage loadingPage;
    public Camera mainCamera;
    public Engine.Animation.Animator titleAnimation;
    public SceneObject LoadingThrobber;
    /// <summary>The new-release panel of the promotion schedule; may be missing.</summary>
    public SceneObject NewReleasePanel;
    /// <summary>Badges of pending gifts and requests, refreshed after a sign-in; each offers <see cref="INotificationBadge"/>.</summary>
    public Behaviour[] shareAnRequestSums = Array.Empty<Behaviour>();
    public Behaviour[] shareAnRequestCounts = Array.Empty<Behaviour>();

    [NonSerialized] public bool isPlayBtn;
    /// <summary>Which game-services view follows a sign-in: 1 achievements, 2 the leaderboard.</summary>
    [NonSerialized] public int id;
    public string leaderboardId = "kx39_level_1";
    [NonSerialized] public readonly Queue<string> leaderboardQueue = new();

    /// <summary>Seconds before the slide-in's images are switched on, and of the intro before the daily gift.</summary>
    public const float EnableImagesDelay = 2f, IntroSeconds = 5f, BadgeDelay = 4f;

    static DataManager Hub => DataManager.Instance;
    static GameData Game => Hub?.gameData;

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Show(SceneObject target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }

    static void Show(Component target, bool visible)
    {
        if (target != null) target.SceneObject.SetActive(visible);
    }

    protected override void Awake()
    {
        ReadSavedLanguage();
        if (UtilityData.isStart) EnableImages();
        else
        {
            foreach (var slide in allButtonSlideEfect) slide?.EffectStart();
            Invoke(nameof(EnableImages), EnableImagesDelay);
            UtilityData.isStart = true;
        }
        GameServices.SignIn.Activate();
        OnClickNotification();
    }

    static void ReadSavedLanguage()
    {
        LocalizationManager.Read();
        var game = Game;
        if (game != null && !string.IsNullOrEmpty(game.currentLang)) LocalizationManager.Language = game.currentLang;
    }

    public void EnableImages()
    {
        foreach (var image in enableImgs)
            if (image != null) image.SceneObject.SetActive(true);
    }

    /// <summary>Opens the page a push message asked for, when the player has an online identity; the request is used up either way.</summary>
    public void OnClickNotification()
    {
        var hub = Hub;
        if (string.IsNullOrEmpty(UtilityData.NotificationType)) return;
        if (hub != null && !string.IsNullOrEmpty(hub.userData.PlayerID))
        {
            var secondary = StorePageScript != null ? StorePageScript.secondaryStorePage : null;
            switch (UtilityData.NotificationType)
            {
                case "Borrow":
                    OpenStorePage(StorePageID.EarnedCoins);
                    secondary?.OpenRequestPage();
                    break;
                case "Donate":
                    OpenStorePage(StorePageID.EarnedCoins);
                    secondary?.OpenClaimPage();
                    break;
                case "ChallengeFriends": MainMenuUpdated?.CheckOpenChallengeFriendsListPanel(); break;
                case "FriendAdded": MainMenuUpdated?.CheckOpenUserFriendsPage(); break;
                case "FriendRequest": MainMenuUpdated?.CheckOpenUserFriendsRequestPage(); break;
                case "Chat": MainMenuUpdated?.CheckOpenChatPage(); break;
            }
        }
        UtilityData.NotificationType = "";
    }

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.gameData.isPlayerInLevel = 0;
        hub.SaveGameData();
        hub.OnUIUpdate.AddListener(UpdateUi);
        hub.openBtn.AddListener(OpenStore);
        hub.OnGoldCoinCollectEffect.AddListener(OnGoldCoinCollectEffect);
        UpdateUi();
        InitializeWindow();
        // Loads an interstitial when none is loaded yet.
        if (InterstitialAdManager.instance is { interstitialAd: null } ads) ads.LoadIntertialAdsCor();
    }

    protected override void OnDisable()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.OnUIUpdate.RemoveListener(UpdateUi);
            hub.openBtn.RemoveListener(OpenStore);
            hub.OnGoldCoinCollectEffect.RemoveListener(OnGoldCoinCollectEffect);
        }
        UtilityData.mainMenuId = 0;
    }

    public void UpdateUi()
    {
        var game = Game;
        if (game == null) return;
        Write(GoldCoinCountText, game.GoldCoinCount);
        Write(HintCountText, game.HintCount);
        Write(SkipCountText, game.SkipCount);
        Write(VideoCountText, game.VideoCount);
        Write(KeyCountText, game.KeyCount);
        Write(SilverCoinCountText, game.SilverCoinCount);
        Write(SilverKeyCountText, game.SilverKeyCount);
        foreach (var changer in TextImageChangers) changer?.SetImageText();
        ShowXpBadges();
        // The key counters show while the player holds keys, so keys won on this page bring them back.
        Show(KeyCountButton, game.KeyCount >= 1);
        Show(SilverKeyCountButton, game.SilverKeyCount > 9);
    }

    static void Write(Text text, int value)
    {
        if (text != null) text.Value = Dec(value);
    }

    void ShowXpBadges()
    {
        if (allSprites.Length == 0) return;
        if (ImgXp != null) ImgXp.Sprite = allSprites[0];
        if (Img2Xp != null) Img2Xp.Sprite = allSprites[0];
    }

    /// <summary>Starts the daily-reward timer's watch. The saved current level is left as it is: it names a level of the live chapter.</summary>
    public void InitializeWindow()
    {
        StartRoutine(WatchDailyRewardTimer());
        Hub?.SaveGameData();
    }

    IEnumerator WatchDailyRewardTimer()
    {
        var game = Game;
        if (game == null) yield break;
        int timer = game.DAILYREWARD;
        while (timer >= 0 && timer < game.inprogress.Length && timer < game.TimerEnd.Length && game.inprogress[timer])
        {
            if (game.TimerEnd[timer] <= DataManager.DeviceNow()) game.inprogress[timer] = false;
            yield return null;
        }
    }

    protected override void Start()
    {
        AddButtonListeners();
        GameServices.SignIn.Activate();
        brightnessSlider?.OnValueChanged.AddListener(OnBrightnessChanged);
        ReadSavedLanguage();
        AuthenticateCheck();
        if (UtilityData.MainMenuAnimShown) DelayStart();
        else Invoke(nameof(DelayStart), IntroSeconds);
        Invoke(nameof(Delayupdate), BadgeDelay);
        Hub?.CheckInternetSpeedGood(OnInternetSpeedChecked);
        if (Game is { KeyCount: < 1 }) Show(KeyCountButton, false);
        Log.Info("WT : Home page with the chapter list, ready "
            + (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds.ToString("F2", CultureInfo.InvariantCulture) + " s after start");
    }

    /// <summary>A signed-in player's records go to the cloud as the home screen opens.</summary>
    public void AuthenticateCheck()
    {
        if (!GameServices.SignIn.IsAuthenticated) return;
        GooglePlaySaveManager.SaveGame();
        popPopPage?.Close();
    }

    public void Delayupdate() => ShowXpBadges();

    public void DelayStart()
    {
        CheckIfDifficultPanelShown();
        CheckDailyGiftPageAvailable();
        Log.Info("WT : The home screen's pop-ups of the visit");
    }

    public void CheckIfDifficultPanelShown()
    {
        var game = Game;
        if (game == null || !game.AlreadyPlayed || game.IsDifficultSelected) return;
        DifficultyBeginnerButton?.OnClick.AddListener(OnDifficultyBeginner);
        DifficultyExpertButton?.OnClick.AddListener(OnDifficultyExpert);
        ShowInTurn(VisitPopUp.Difficulty, DifficultPanel, () => Show(DifficultPanel, true));
    }

    public void OnDifficultyBeginner()
    {
        var game = Game;
        if (game == null) return;
        game.DifficultBeginner = true;
        game.IsDifficultSelected = true;
        Hub.SaveGameData();
        Show(DifficultPanel, false);
        UtilityClass.AnalyticsDifficultyBeginner();
        Log.Info("WT : The difficulty is chosen");
    }

    public void OnDifficultyExpert()
    {
        var game = Game;
        if (game == null) return;
        game.DifficultyExpert = true;
        game.IsDifficultSelected = true;
        game.IsDifficultOfferUsed = true;
        Hub.SaveGameData();
        Show(DifficultPanel, false);
        UtilityClass.AnalyticsDifficultyExpert();
        Log.Info("WT : The difficulty is chosen");
    }

    public void CheckDailyGiftPageAvailable()
    {
        if (Game is { DailyGiftOffer.completed: false } && DailyGiftPage != null)
            ShowInTurn(VisitPopUp.DailyGift, DailyGiftPage.DailyPagePanel, DailyGiftPage.ShowDailyGift);
    }

    // ---- the visit's pop-ups, one at a time ----

    /// <summary>The pop-ups a visit may open, in the order they come.</summary>
    public enum VisitPopUp { WelcomeBonus, Difficulty, DailyGift }

    [NonSerialized] readonly List<(VisitPopUp Turn, SceneObject Panel, Action Open)> _waiting = new();
    [NonSerialized] bool _showingInTurn;

    /// <summary>
    /// Opens <paramref name="panel"/> once every pop-up of the visit before it in turn has been closed,
    /// so a new player meets the welcome bonus, the difficulty question and the daily gift one after another.
    /// </summary>
    public void ShowInTurn(VisitPopUp turn, SceneObject panel, Action open)
    {
        if (panel == null)
        {
            open();
            return;
        }
        _waiting.Add((turn, panel, open));
        if (_showingInTurn) return;
        _showingInTurn = true;
        StartRoutine(ShowWaiting());
    }

    IEnumerator ShowWaiting()
    {
        // Those asked for in the same moment come in their turn, whoever asked first.
        yield return null;
        while (_waiting.Count > 0)
        {
            int next = 0;
            for (int i = 1; i < _waiting.Count; i++)
                if (_waiting[i].Turn < _waiting[next].Turn) next = i;
            var (_, panel, open) = _waiting[next];
            _waiting.RemoveAt(next);
            open();
            while (panel != null && panel.ActiveInHierarchy) yield return null;
        }
        _showingInTurn = false;
    }

    public void OnInternetSpeedChecked(bool isSpeedGood)
    {
        if (!isSpeedGood)
        {
            Log.Info("Internet speed is slow.");
            return;
        }
        if (Game is { IsNeedToLoadAds: true } && !UtilityClass.isRewardedAdsAvailable()) RewardedAdManager.instance?.LoadRewardedAdsCor();
    }

    public void OnGoldCoinCollectEffect(int GoldCoinCount)
    {
        if (GoldCoinCollectEffect == null)
        {
            Hub?.InvokeUIUpdate();
            return;
        }
        GoldCoinCollectEffect.ScaleAndMove(() => Hub?.InvokeUIUpdate(), GoldCoinCount);
    }

    public void OpenStore()
    {
        OpenStorePage(StorePageID.EarnedCoins);
        if (Hub != null && Hub.gameData.SilverCoinCount > 9) popPopPage?.ShowPopup(POPUPID.EARN_COIN_EXIT);
    }

    /// <summary>Opens the store on <paramref name="storePageID"/>.</summary>
    public void OpenStorePage(StorePageID storePageID)
    {
        UtilityData.StorePageID = storePageID;
        StorePageScript?.OpenStorePage();
    }

    // ---- brightness ----

    /// <summary>The brightness offer of a dark start, at most once per run.</summary>
    public void CheckBrightnessPopUp()
    {
        if (!UtilityData.brightnessCheck) return;
        UtilityData.brightnessCheck = false;
        Hub?.SetBrightness(0.5f);
        Show(brightnessPopUp, true);
    }

    public void OnBrightnessChanged(float value)
    {
        Hub?.SetBrightness(value);
        if (brightnessImage != null) brightnessImage.FillAmount = (value - 0.5f) * 2f;
    }
}

/// <summary>A badge that keeps a live count of something pending (gifts, requests) for the player.</summary>
public interface INotificationBadge
{
    void notificationListener();
}
