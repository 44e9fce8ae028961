using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The meta-game's state hub: one long-lived object of the splash scene, reached through
/// <see cref="Instance"/>. It owns the save records, runs the start-up sequence, keeps the economy
/// and the settings, and raises the events the pages listen to.
/// </summary>
public partial class DataManager : BaseDataManager
{
    /// <summary>The first hub created; a later one removes itself without touching anything.</summary>
    public static DataManager Instance;

    /// <summary>Set once a valid server time arrived at start-up.</summary>
    public bool GotServerTime;

    /// <summary>The server time that arrived at start-up.</summary>
    public DateTime appOpenDateTime;

    /// <summary>Set when the screen brightness on regaining focus differs from <see cref="startBrightness"/>.</summary>
    public bool isStart;

    // Settings of the hub object in the splash scene.
    public SceneObject canvasObj;
    public SceneObject canvasObjCongartulation;
    public SceneObject ParentCanvasObj;
    public SceneObject MiniGameLoading;
    public SceneObject notifyObj;
    public Button CloseBtn;
    public Button CloseBtnCongratulations;
    public List<Image> appStoreImgChanger = new();
    public Sprite appStore;
    /// <summary>Pictures of the promotion; <see cref="promoImg"/> is set once a promotion picture is loaded.</summary>
    public Sprite image1, promoImg, promoImgPoster, offer;
    public float startBrightness = 1f;

    /// <summary>Localisation keys of the promoted-game list names, by promotion type.</summary>
    public readonly string[] locaticationGameText = { "KX_C_B400", "KX_C_B401", "KX_C_B402", "KX_C_B403" };

    // Collect effects and watched-ad notices.
    public readonly GameEvent<int> OnGoldCoinCollectEffect = new();
    public readonly GameEvent<int> OnSilverCoinCollectEffect = new();
    public readonly GameEvent<int> OnSilverKeyCollectEffect = new();
    public readonly GameEvent OnHintCollectEffect = new();
    public readonly GameEvent OnSkipCollectEffect = new();
    public readonly GameEvent OnVideoCollectEffect = new();
    public readonly GameEvent<int> OnKeyCollectEffect = new();
    public readonly GameEvent<int> OnTimerCollectEffect = new();
    public readonly GameEvent<int> OnLifeCollectEffect = new();
    public readonly GameEvent OnFreeGoldCoinWatchedAd = new();
    public readonly GameEvent OnFreeSilverCoinWatchedAd = new();
    public readonly GameEvent OnFreeKeyDoubleWatchedAd = new();
    public readonly GameEvent WatchAdSpin = new();
    public readonly GameEvent OnDailyGiftAdWatched = new();

    // The questions of the additive pop-up scene.
    public readonly GameEvent popUpAddtiveGameQuit = new();
    public readonly GameEvent popUpAddtiveLevelQuit = new();
    public readonly GameEvent popUpAdditiveRateUs = new();

    // Ads.
    public readonly GameEvent OnShowInLevelAd = new();
    public readonly GameEvent GiveRewardedIntertitialAds = new();
    public readonly GameEvent<int> AdsBlockPanelInvoke = new();
    public readonly GameEvent RewardedIntertitialAdsDoubleEvent = new();
    public readonly GameEvent TaskAdsReward = new();
    public readonly GameEvent RewardedIntertitialAdsClosed = new();
    public readonly GameEvent NoAdsAvailable = new();
    public readonly GameEvent GiveEarnedCoinsRewardWatchAds = new();
    public readonly GameEvent consentCheck = new();
    public readonly GameEvent enableAdsBtn = new();
    public readonly GameEvent enableAdsKeysBtn = new();

    // Sign-in, leaderboards, achievements, connectivity and pages.
    public readonly GameEvent<bool> LeaderBoardDataFetched = new();
    public readonly GameEvent SignInCompleted = new();
    public readonly GameEvent<int> AchievementUnlocked = new();
    public readonly GameEvent InternetSlowPopUp = new();
    public readonly GameEvent NoInternetPopUp = new();
    public readonly GameEvent OpenPromotionGames = new();
    public readonly GameEvent OpenConvertPage = new();
    public readonly GameEvent ActivateCreditPage = new();

    // Answers of the pop-up page that the meta-game pages hear.
    public readonly GameEvent popUpExit = new();
    public readonly GameEvent showHint = new();
    public readonly GameEvent showPuzzleHint = new();
    public readonly GameEvent showOnlinePuzzleHint = new();
    public readonly GameEvent showWalkthrough = new();
    public readonly GameEvent skipPuzzle = new();
    public readonly GameEvent showPuzzleVideoPaid = new();
    public readonly GameEvent showPuzzleEasy = new();
    public readonly GameEvent showPuzzleMedium = new();
    public readonly GameEvent showMiniGameSpecial = new();
    public readonly GameEvent bgHint = new();
    public readonly GameEvent miniGameSkip = new();
    public readonly GameEvent levelSkip = new();
    public readonly GameEvent levelSkipPaid = new();
    public readonly GameEvent solvingSkip = new();
    public readonly GameEvent showConfirmationLoadingCloud = new();
    public readonly GameEvent showConfirmationLoadingDevice = new();

    // Music, mini-game downloads and settings.
    public readonly GameEvent PlayMusicIOS = new();
    public readonly GameEvent PlayMusicAndroid = new();
    public readonly GameEvent<int, float> MiniGamesProgressUpdater = new();
    public readonly GameEvent MiniGamesDownloadStatusChecker = new();
    public readonly GameEvent<int, bool> DownloadCompleted = new();
    public readonly GameEvent<bool> OnSetGlitter = new();

    bool IsKeptHub => ReferenceEquals(Instance, this);

    protected override void Awake()
    {
        // A second hub (the splash scene loaded again) goes at the end of this frame. It loads and
        // saves nothing: its copy of the files would otherwise be written over the kept hub's.
        if (!Singletons.Claim(this, ref Instance)) return;
        AudioMixer ??= BaseAudioManager.GameMixer();
        LoadGameData();
        LoadLevelData();
        LoadVersionData();
        // The player's identity at the web service: without it every start would look like a new device.
        LoadUserData();
        StartLoadOnlyImagesBundle();
        UtilityClass.GetServerDateTime = GetServerDateTime;
    }

    protected override void OnEnable()
    {
        if (!IsKeptHub) return;
        SceneManager.SceneLoaded += OnSceneLoaded;
        if (DeepLinks.Current is { } links) links.LinkActivated += Instance_LinkActivated;
    }

    protected override void OnDisable()
    {
        if (!IsKeptHub) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (DeepLinks.Current is { } links) links.LinkActivated -= Instance_LinkActivated;
    }

    protected override void Start() => StartRoutine(StartUpSequence());

    IEnumerator StartUpSequence()
    {
        yield return WaitEndOfFrame.Instance;
        SetNewLevelData();
        CheckVersionUpdate();
        CheckPurchaseTimerEasyP1(gameData.easyMemoryGameTimeData);
        CheckMoveGameLifeLeft(gameData.lifeLeftBallShooterGame);
        LoadMusicGroupVolume();
        CheckAchievementData();
        if (!gameData.IsOldUsers)
        {
            gameData.currentLanguage = 1;
            gameData.currentLang = "ENGLISH";
            StartRoutine(LoadLocalizationFromResources("1"));
            gameData.IsOldUsers = true;
            gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
            SaveGameData();
        }
        CheckNewVariable();
        CheckFirstTimeChapterEntry();
        ReferralIOSCheck();
        CheckMiniGameData();

        string address = TimeServiceClient.RequestAddress(UtilityData.TimerServerLink, DeviceNow());
        Log.Info(address);
        GetServerDateTime(address, OnServerTimeAtStart);

        CheckIfPlayerIsInRussiaAndChinaReturnOnlyRussiaStatus(OnRegionChecked);
        CheckAdBlocker();
        SetRatingString();
        SetUpRussian();
        RequestAdvertisingIdentifier();
        yield return null;
    }

    void OnServerTimeAtStart(DateTime time)
    {
        if (time == DateTime.MinValue)
        {
            FailedCheckFreeSpinWheel();
            Log.Info("Failed to get valid DateTime.");
            return;
        }
        appOpenDateTime = time;
        GotServerTime = true;
        CheckFreeSpinWheel(time);
        CheckDailyGift(time);
        Log.Info("Received DateTime: " + time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
    }

    void OnRegionChecked(bool inRussia)
    {
        if (inRussia)
        {
            Log.Info("Player is in Russia.");
            gameData.isInRussia = true;
            SetUpRussian();
            CheckFirstTimeUniquePlayer();
            DailtLoginAnalytics();
        }
        else
        {
            CheckFirstTimeUniquePlayer();
            DailtLoginAnalytics();
            Log.Info("Player is NOT in Russia.");
            gameData.isInRussia = false;
            SaveGameData();
            if (IsInRussia())
            {
                gameData.isInRussia = true;
                SetUpRussian();
            }
            else
            {
                Log.Info("Player is NOT in Russia.");
                gameData.isInRussia = false;
            }
        }
        SaveGameData();
    }

    /// <summary>One-shot clean-ups of older installs, each remembered in the version record.</summary>
    public void CheckVersionUpdate()
    {
        if (!versionData.IsCurrentVersion145)
        {
            ClearAllOldBundle();
            versionData.IsCurrentVersion145 = true;
            SaveVersionData();
        }
        if (!versionData.IsCurrentVersionEarnedCoins6)
        {
            DeleteCustomGamesFolder();
            versionData.IsCurrentVersionEarnedCoins6 = true;
            SaveVersionData();
        }
    }

    public void CheckNewVariable() => gameData.earnedCoinsLevelCompleteCheck ??= new EarnedCoinsLevelCompleteCheck();

    static bool IsLandscape => Screen.Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    // The back key asks to quit; held in portrait (the mini-games) it does nothing, and over a coin mini-game the
    // mini-game's hub takes it home.
    protected override void Update()
    {
        if (IsLandscape && Input.GetKeyDown(KeyCode.Escape) && FindFirstOfType<EarnCoinManager>() == null) TestApk();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!IsKeptHub || !hasFocus) return;
        float brightness = Screen.Brightness;
        Log.Info("focus :" + brightness.ToString(CultureInfo.InvariantCulture));
        if (brightness != startBrightness) isStart = true;
        if (isStart) Log.Info("SCREEN BRIGHTNESS : " + brightness.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnApplicationQuit()
    {
        if (!IsKeptHub) return;
        gameData.isPlayerInLevel = 0;
        gameData.ischeckUpdate = false;
        gameData.linkText = UtilityData.defaultPromotionImgUrl;
        gameData.RewardedAdID = 0;
        gameData.lastLevelCompletedTime = 0;

        UtilityData.newDownload = 0;
        UtilityData.isStart = false;
        UtilityData.onceRefferalCheck = 0;
        UtilityData.IsAdShown = false;
        UtilityData.rewardedIntertitialAdsShowInLevelLoading = false;
        UtilityData.LoginShowPopUp = false;
        UtilityData.LeaderboardTesting = false;
        UtilityData.onTimeShowInviteFriends = false;
        UtilityData.jsonResponseIpApi = "";
        UtilityData.SetPortrait = false;

        SaveGameData();
    }

    protected override void OnDestroy()
    {
        if (!IsKeptHub) return;
        UtilityData.isStart = false;
        SaveGameData();
        if (UtilityClass.GetServerDateTime == GetServerDateTime) UtilityClass.GetServerDateTime = null;
    }

    // ---- the additive pop-up scene ----

    /// <summary>Loads a scene additively; once loaded, <see cref="OnLoadComplete"/> runs with <paramref name="id"/>.</summary>
    public void LoadSceneAsync(string sceneName, int id) =>
        SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive).Completed += op => OnLoadComplete(op, id);

    /// <summary>Asks the pop-up page for the question of <paramref name="id"/>: 0 quit the game, 1 quit the level, 2 rate us.</summary>
    public void OnLoadComplete(Engine.AsyncOperation operation, int id)
    {
        switch (id)
        {
            case 0: popUpAddtiveGameQuit.Invoke(); break;
            case 1: popUpAddtiveLevelQuit.Invoke(); break;
            case 2: popUpAdditiveRateUs.Invoke(); break;
        }
    }

    public bool IsSceneLoadedAdditively(string sceneName) => SceneManager.GetSceneByName(sceneName) is { IsLoaded: true };

    /// <summary>True when a scene of that name is in the engine's list of scenes.</summary>
    public bool IsSceneLoaded(string sceneName)
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
            if (SceneManager.GetSceneAt(i).Name == sceneName) return true;
        return false;
    }

    public void UnloadAdditiveScene(string sceneName)
    {
        if (SceneManager.GetSceneByName(sceneName) is { IsLoaded: true } scene) SceneManager.UnloadSceneAsync(scene);
    }

    /// <summary>The back key's question, without the orientation and key test: quit the level inside a level, else quit the game.</summary>
    public void TestApk()
    {
        if (SceneManager.ActiveScene.Name == UtilityData.QorAnimationPage || IsSceneLoaded(UtilityData.popSceneName)) return;
        int id = !LoadingPage.isLoading && gameData.isPlayerInLevel == 1 ? 1 : 0;
        LoadSceneAsync(UtilityData.popSceneName, id);
    }

    // ---- pause ----

    /// <summary>Stops the game and its sound behind the pause overlay (the level-end variant on the level-end page).</summary>
    public void CallIfGamePaused()
    {
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        if (IsSceneLoaded(UtilityData.popSceneName)) UnloadAdditiveScene(UtilityData.popSceneName);
        if (IsSceneLoaded(UtilityData.congratulationPage))
        {
            Show(canvasObjCongartulation, true);
            Show(canvasObj, false);
            return;
        }
        Show(canvasObjCongartulation, false);
        Show(canvasObj, true);
        bool portrait = !IsLandscape && Screen.Orientation != ScreenOrientation.AutoRotation;
        Log.Info(portrait ? "Portrait Mode" : "Landscape Mode");
        if (ParentCanvasObj != null) ParentCanvasObj.Transform.LocalScale = portrait ? new System.Numerics.Vector3(2f) : System.Numerics.Vector3.One;
    }

    public void CloseGamePause() => ClosePause(canvasObj);

    public void CloseGamePauseCongratulations() => ClosePause(canvasObjCongartulation);

    void ClosePause(SceneObject overlay)
    {
        Time.TimeScale = 1f;
        Show(overlay, false);
        AudioListener.Pause = false;
    }

    public void MusicOff() => AudioListener.Pause = true;
    public void MusicOn() => AudioListener.Pause = false;

    /// <summary>Portrait only; the loading page calls it before a downloaded mini-game.</summary>
    public void SetPortrait()
    {
        Screen.Orientation = ScreenOrientation.Portrait;
        (Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown) = (true, false);
        (Screen.AutorotateToLandscapeLeft, Screen.AutorotateToLandscapeRight) = (false, false);
    }

    /// <summary>Landscape with both sides; the coin mini-games call it on their way home.</summary>
    public void SetLandscape()
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        (Screen.AutorotateToPortrait, Screen.AutorotateToPortraitUpsideDown) = (false, false);
        (Screen.AutorotateToLandscapeLeft, Screen.AutorotateToLandscapeRight) = (true, true);
    }

    public void Pausegame() => Time.TimeScale = 0f;
    public void PassGame() => Time.TimeScale = 0f;
    public void Resumegame() => Time.TimeScale = 1f;
    public void ResumeGame() => Time.TimeScale = 1f;

    public void EnableMiniGameLoading() => Show(MiniGameLoading, true);
    public void DisbleMiniGameLoading() => Show(MiniGameLoading, false);

    public void TurnOffNotify() => Show(notifyObj, false);

    /// <summary>Puts the store picture into every image that shows it.</summary>
    public void StartAppStoreChanges()
    {
        foreach (var image in appStoreImgChanger)
            if (image != null) image.Sprite = appStore;
    }

    static void Show(SceneObject target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }

    // Settings pages and the platform call these; the hub keeps nothing of them.
    public void SetBrightness(float value) { }
    public void UrlValue(string value) { }
    public void OffScrewGameListener() { }
    public void LoadIm() { }
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode) { }
}
