using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using KX_Common;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The earn-coins hub: the meta-game's side of every coin mini-game, inside the bridge template the shell loads. It
/// shows a won stage's win panel with the reward from its tables and credits the reward to the earned-coins star
/// count when the player collects it, shows the reset, out-of-moves and restart panels, takes gold coins for
/// walkthroughs, keeps level marks, gates interstitials, shows banners and rewarded ads, and takes the player home.
/// </summary>
public class EarnCoinManager : BaseEarnCoinManager
{
    public const string DefaultCameraTag = "EarnCoinCameraTag";
    public const string HomeSceneName = "NewMainMenu";
    public const float NextStageDelay = 4f;
    public const float PortraitWait = 0.5f;
    public const int CoinSound = 0;
    /// <summary>The rewarded-ad reward id of the earned coins.</summary>
    public const int EarnedCoinsRewardId = 16;
    /// <summary>The level number a mini-game reports when its whole level list has been played through once.</summary>
    public const int PlayedThroughLevel = 200;

    public Canvas canvas;
    public string cameraTag = DefaultCameraTag;
    public CollectEffect CoinCollectEffect;
    public Text GoldText;
    public Button Home;
    public Button collect;
    public SceneObject winPanel;
    public int PuzzleIDMain;
    public Text coinText;
    public int collectValue;
    public SceneObject ResetPanelObj, OutOfMovesObj, RestartPanelObj;
    public Button ResetBtn, OutOfMovesBtn, RestartBtn;
    public AudioManager audioManager;
    public Text oldCoinText;
    public Text timerText;
    public float timeD;
    public Text lifeTextTimer1, timerTextTimer1;
    public Text GoldCoinText;
    /// <summary>The earned-coins star count, shown beside the gold.</summary>
    public Text StarCountText;
    public SceneObject lifesObj, timerObj;
    public HeartBroken heartBrokenEffect;
    public CollectEffect giveCoinsEffectRuntime, giveCostsEffectRuntimePosition;
    public Transform silverPosition;
    [NonSerialized] public bool isInCoinEffect;
    public SceneObject EarnedCoins10Objs;
    /// <summary>The store offer's button to the game's store of gold coins.</summary>
    public Button StoreButton;
    [NonSerialized] public bool isLoading, GoingHome;

    [NonSerialized] Routine _budget, _livesRefill, _budgetRefill;
    [NonSerialized] DataManager _listening;
    [NonSerialized] bool _collecting;

    static DataManager Hub => DataManager.Instance;
    static GameData Game => Hub?.gameData;
    static int Running => UtilityData.dailyPuzzleState;
    static bool TimeBudgetRegime => UtilityClass.IsInTimerState(Running);
    static bool LivesRegime => UtilityClass.IsInLifeLeft(Running);

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(UpdateUi);
            _listening = hub;
        }
        UtilityData.isEarnedPuzzleLoaded = true;
        UpdateUi();
    }

    protected override void OnDisable()
    {
        _listening?.OnUIUpdate.RemoveListener(UpdateUi);
        _listening = null;
        Stop(ref _livesRefill);
        Stop(ref _budgetRefill);
        UtilityData.isEarnedPuzzleLoaded = false;
    }

    protected override void Start()
    {
        var game = Game;
        if (TimeBudgetRegime)
        {
            float left = game?.easyMemoryGameTimeData.timeDuration ?? 0f;
            if (left > 0f) _budget = StartRoutine(Countdown(left, timerText, true));
            else Write(timerText, "0");
            lifesObj?.SetActive(false);
            timerObj?.SetActive(true);
        }
        if (LivesRegime)
        {
            Write(timerText, Dec(game?.lifeLeftBallShooterGame.lifeleft ?? 0));
            lifesObj?.SetActive(true);
            timerObj?.SetActive(false);
        }
    }

    // The back key goes home, as the home button does, unless a panel of the hub is up.
    protected override void Update()
    {
        if (!Engine.Input.Input.GetKeyDown(Engine.Input.KeyCode.Escape)) return;
        if (PanelUp) return;
        OpenHomePage();
    }

    bool PanelUp => Shown(winPanel) || Shown(ResetPanelObj) || Shown(OutOfMovesObj) || Shown(RestartPanelObj) || Shown(EarnedCoins10Objs);

    static bool Shown(SceneObject o) => o != null && o.ActiveInHierarchy;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTimer();
    }

    protected override void OnApplicationQuit() => SaveTimer();

    public override void InitialzeManager()
    {
        Home?.OnClick.AddListener(OpenHomePage);
        collect?.OnClick.AddListener(CollectValue);
        ResetBtn?.OnClick.AddListener(PuzzleReset);
        OutOfMovesBtn?.OnClick.AddListener(PuzzleReset);
        RestartBtn?.OnClick.AddListener(PuzzleReset);
        StoreButton?.OnClick.AddListener(OpenGameStore);
        if (canvas == null)
        {
            Log.Warning("Canvas is not assigned.");
            return;
        }
        var cameraObject = SceneObject.FindWithTag(cameraTag);
        var camera = cameraObject != null ? cameraObject.GetComponent<Camera>() : null;
        if (camera != null) canvas.WorldCamera = camera;
    }

    // ---- a won stage ----

    public override void AddCoinAndAnimate(int PuzzleID, float delayTime)
    {
        ShowWinPanel(PuzzleID);
        var game = Game ?? new GameData();
        var reward = MiniGameRewards.For(Running, PuzzleID, game);
        if (reward.Known)
        {
            PuzzleIDMain = reward.Column;
            collectValue = reward.Value;
            if (Running == 6) Log.Info("main coins  :" + collectValue);
        }
        WinPanelShown();
    }

    public override void AddCoinAndAnimate(int coinValue, int PuzzleID, float delayTime)
    {
        ShowWinPanel(PuzzleID);
        var hub = Hub;
        switch (Running)
        {
            case 2:
                hub?.SetLevelCompletedFruitMiniGame(PuzzleID);
                collectValue = coinValue;
                if (PuzzleID > 2) InterstitialIfDue();
                break;
            case 10:
                if (PuzzleID > 2) InterstitialIfDue();
                hub?.SetLevelCompletedHexaMiniGame(PuzzleID);
                PuzzleIDMain = collectValue = coinValue;
                break;
            case 11:
                if (PuzzleID > 2) InterstitialIfDue();
                hub?.SetLevelCompletedCarMiniGame(PuzzleID);
                PuzzleIDMain = collectValue = coinValue;
                break;
            case 12:
                if (PuzzleID > 2) InterstitialIfDue();
                hub?.SetLevelCompletedEyesMiniGame(PuzzleID);
                PuzzleIDMain = collectValue = coinValue;
                break;
            default:
                PuzzleIDMain = collectValue = coinValue;
                break;
        }
        Log.Info("Save level" + PuzzleID.ToString(CultureInfo.InvariantCulture));
        WinPanelShown();
    }

    void ShowWinPanel(int puzzleId)
    {
        winPanel?.SetActive(true);
        if (collect != null) collect.Interactable = true;
        _collecting = false;
        audioManager?.StartPlayingAudio(CoinSound);
        PuzzleIDMain = puzzleId;
    }

    void WinPanelShown()
    {
        Write(coinText, LocalizationManager.Localize("KX_C_B392"));
        UpdateUi();
        if (CoinCollectEffect != null) CoinCollectEffect.CollectFrame?.SetActive(true);
    }

    /// <summary>The collect button: the reward goes to the star count once, however often the button is pressed.</summary>
    public void CollectValue()
    {
        if (_collecting || winPanel == null || !winPanel.ActiveSelf) return;
        _collecting = true;
        if (collect != null) collect.Interactable = false;
        Log.Info("add coins");
        Hub?.AddStarEarnedCoinCount(collectValue, DataManager.NoRefresh);
        switch (Running)
        {
            case 6 or 8 or 9:
                OnPuzzleReset.Invoke();
                break;
            case 11 or 12:
                Invoke(nameof(calldelay), NextStageDelay);
                break;
        }
        // Without an effect the panel closes at once, so the mini-game always hears that it may go on.
        if (CoinCollectEffect != null) CoinCollectEffect.ScaleAndMove(OffPanel, collectValue, -1);
        else OffPanel();
    }

    public void calldelay()
    {
        Log.Info("completed00");
        OnPuzzleNext.Invoke();
    }

    public void OffPanel()
    {
        winPanel?.SetActive(false);
        if (collect != null) collect.Interactable = true;
        _collecting = false;
        Hub?.InvokeUIUpdate();
        OnPuzzleContinue.Invoke();
    }

    public void PuzzleContinue() => OnPuzzleContinue.Invoke();

    // ---- coins during play ----

    public override void AddCoinAndAnimateRuntime(int coinValue) => RuntimeCoins(coinValue, null, giveCoinsEffectRuntime);

    public override void AddCoinAndAnimateRuntime(int coinValue, Transform origin) => RuntimeCoins(coinValue, origin, giveCostsEffectRuntimePosition);

    void RuntimeCoins(int coinValue, Transform origin, CollectEffect effect)
    {
        if (!UtilityClass.IsInGiveCoinsRuntime(Running)) return;
        audioManager?.StartPlayingAudio(CoinSound);
        Hub?.AddStarEarnedCoinCount(coinValue, DataManager.NoRefresh);
        if (isInCoinEffect) return;
        if (origin != null && silverPosition != null) silverPosition.Position = origin.Position;
        isInCoinEffect = true;
        if (effect != null) effect.ScaleAndMove(CompleteAnimation);
        else CompleteAnimation();
    }

    public void CompleteAnimation()
    {
        Hub?.InvokeUIUpdate();
        giveCoinsEffectRuntime?.SceneObject.SetActive(false);
        isInCoinEffect = false;
    }

    // ---- gold coins ----

    /// <summary>Not used by the built-in mini-games; a downloaded game that calls it is told nothing was paid.</summary>
    public override bool CoinReduce(int coinValue, int PuzzleID)
    {
        Log.Warning($"Mini-game {PuzzleID} asked for the unused coin payment of {coinValue}; nothing was paid");
        return false;
    }

    public override bool reduceCoinCount(int coinValue, int PuzzleID)
    {
        var hub = Hub;
        if (hub == null || coinValue < 0 || hub.gameData.GoldCoinCount < coinValue) return false;
        hub.gameData.GoldCoinCount -= coinValue;
        hub.SaveGameData();
        hub.InvokeUIUpdate();
        return true;
    }

    public override void MiniGameLevelCompleted(int level, int puzzleID)
    {
        if (level != PlayedThroughLevel || puzzleID != Running || Hub == null) return;
        Hub.gameData.earnedCoinsLevelCompleteCheck ??= new EarnedCoinsLevelCompleteCheck();
        Hub.gameData.earnedCoinsLevelCompleteCheck.earnedCoinsPuzzle11 = true;
        Hub.SaveGameData();
    }

    public override void SaveMiniGameCompletedNew(int levelIndex)
    {
        var hub = Hub;
        if (hub == null) return;
        switch (Running)
        {
            case 13: hub.SetLevelCompletedScrewMiniGame(levelIndex); break;
            case 14:
                hub.SetLevelCompletedDotGame(levelIndex);
                Log.Info("savedddddd");
                break;
            case 15: hub.SetLevelCompletedTileMatchMiniGame(levelIndex); break;
            case 16: hub.SetLevelCompletedBubbleShooterGame(levelIndex); break;
            case 17: hub.SetLevelCompletedTapToBlastGame(levelIndex); break;
            case 19: hub.SetLevelCompletedBusTrafficGame(levelIndex); break;
        }
    }

    // ---- panels ----

    /// <summary>The offer shown when the balance is short: rewarded ads for stars, and the way to the gold store.</summary>
    public override void OpenStorePanel(int id)
    {
        EarnedCoins10Objs?.SetActive(true);
        StoreButton?.SceneObject.SetActive(FindGameStore() != null);
    }

    public override void ShowPuzzleResetPanel() => ResetPanelObj?.SetActive(true);

    public override void ShowPuzzleOutOfMovesPanel() => OutOfMovesObj?.SetActive(true);

    public override void ShowPuzzleRestartPanel() => RestartPanelObj?.SetActive(true);

    public void PuzzleReset()
    {
        Log.Info("resetttt");
        ResetPanelObj?.SetActive(false);
        OutOfMovesObj?.SetActive(false);
        RestartPanelObj?.SetActive(false);
        OnPuzzleReset.Invoke();
    }

    public void CloseStorePanel() => EarnedCoins10Objs?.SetActive(false);

    static StorePage FindGameStore() => EngineObject.FindFirstOfType<StorePage>(includeInactive: true);

    /// <summary>The game's store of gold coins, over the mini-game, when the scene it lives in is open beneath.</summary>
    public void OpenGameStore()
    {
        var store = FindGameStore();
        if (store == null) return;
        EarnedCoins10Objs?.SetActive(false);
        store.OpenStorePage(StorePageID.Coin);
    }

    // ---- counters ----

    public override void UpdateUi()
    {
        var game = Game;
        if (game != null)
        {
            Write(GoldText, Dec(game.SilverCoinCount));
            Write(GoldCoinText, Dec(game.GoldCoinCount));
            Write(StarCountText, Dec(game.TotalStarCount));
        }
        RefreshPanel();
    }

    void RefreshPanel()
    {
        Write(oldCoinText, Dec(collectValue));
        var game = Game;
        if (game == null) return;
        // The refills concern only the mini-games that spend lives or a time budget; no shipped one does.
        if (TimeBudgetRegime)
        {
            float left = game.easyMemoryGameTimeData.timeDuration;
            Write(timerText, left > 0f ? Dec((int)left) : "0");
            Restart(ref _budgetRefill, UtilityClass.CalculateTimeLeftRetSeconds(game.easyMemoryGameTimeData), timerTextTimer1);
        }
        if (LivesRegime)
        {
            Write(timerText, Dec(game.lifeLeftBallShooterGame.lifeleft));
            Restart(ref _livesRefill, UtilityClass.CalculateTimeLeftRetSeconds(game.lifeLeftBallShooterGame), lifeTextTimer1);
        }
    }

    void Restart(ref Routine running, int seconds, Text label)
    {
        Stop(ref running);
        running = StartRoutine(Countdown(seconds, label, false));
    }

    void Stop(ref Routine running)
    {
        if (running != null) StopRoutine(running);
        running = null;
    }

    IEnumerator Countdown(float start, Text label, bool budget) =>
        MiniGameClock.Countdown(start, label, budget ? left => timeD = (int)left : null, OnTimerComplete);

    public void OnTimerComplete()
    {
        Log.Info("Timer completed!");
        OnPuzzlePause.Invoke();
    }

    public void SaveTimer()
    {
        var hub = Hub;
        if (hub == null) return;
        if (TimeBudgetRegime && _budget != null) hub.gameData.easyMemoryGameTimeData.timeDuration = timeD;
        hub.SaveGameData();
    }

    public void LifeEffect()
    {
        if (LivesRegime && (Game?.lifeLeftBallShooterGame.lifeleft ?? 0) > 0) heartBrokenEffect?.EnableObj();
    }

    // ---- ads ----

    public override void LoadIntertitialAds(int levelIndex)
    {
        int first = Running == 16 ? 1 : 2;
        if (levelIndex > first) InterstitialIfDue();
    }

    static void InterstitialIfDue()
    {
        if (!UtilityClass.CheckCanPlayInterstitialAd() || !UtilityClass.isIntertitialAdsAvailable()) return;
        Log.Info("Show ADDS");
        UtilityClass.PlayInterstitialAdInLevel();
    }

    public override void ShowBannerAd(MiniGameBannerPos pos)
    {
        if (BannerAdsManager.PositionOf((int)pos) is { } position) BannerAdsManager.Instance?.ShowBannerAd(position);
    }

    public override void HideBannerAd() => BannerAdsManager.Instance?.HideBannerAd();

    public override void LoadCommonRewardedAd()
    {
        var game = Game;
        if (game != null) game.RewardedAdID = EarnedCoinsRewardId;
        PlatformRequests.ShowRewardedEverywhere();
    }

    /// <summary>Opens a web address; anything else a downloaded game might pass is refused.</summary>
    public override void LoadLink(string link)
    {
        if (Platform.DesktopUrlOpener.IsWebAddress(link)) Platform.Links.Open(link);
        else Log.Warning("A mini-game asked to open something that is no web address; it was not opened");
    }

    public override int GetStarCount() => Game?.TotalStarCount ?? 0;

    public override void AddStar(int star) => Hub?.AddStarEarnedCoinCount(star, 0);

    // ---- the way home ----

    /// <summary>
    /// The home button: the mini-game opened over the home scene is let go, which shows the home again. A mini-game
    /// that no loading page opened (a scene started on its own) goes home by loading the home scene.
    /// </summary>
    public override void OpenHomePage()
    {
        UtilityData.InMinigame = false;
        HideBannerAd();
        Hub?.InvokeUIUpdate();
        SaveTimer();
        bool onTop = LoadingPage.loadSceneHandlePuzzleAddressable != null && SceneManager.SceneCount > 1;
        if (onTop) LoadingPage.ReleaseloadedScene();
        UtilityClass.AnalyticsEarnedCoinPuzzleEntry(UtilityData.currentPuzzleName);
        if (!onTop) HomeScene();
    }

    public override void GoHome() => HomeScene();

    public void HomeScene()
    {
        if (GoingHome || isLoading) return;
        StartRoutine(WayHome());
    }

    IEnumerator WayHome()
    {
        GoingHome = true;
        UtilityData.InMinigame = false;
        var hub = Hub;
        hub?.EnableMiniGameLoading();
        HideBannerAd();
        if (!UtilityData.DisableIronsourceAds) yield return new WaitSeconds(PortraitWait);
        if (hub != null)
        {
            UtilityData.SetPortrait = false;
            hub.SetLandscape();
        }
        if (!UtilityData.DisableIronsourceAds) yield return new WaitSeconds(PortraitWait);
        GoingHome = false;
        isLoading = true;
        var load = SceneManager.LoadSceneAsync(HomeSceneName);
        while (!load.IsDone) yield return null;
        Hub?.DisbleMiniGameLoading();
        HideBannerAd();
        isLoading = false;
    }

    // ---- helpers ----

    static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void Write(Text label, string value)
    {
        if (label != null) label.Value = value;
    }
}

/// <summary>The countdowns of the refills and the time budget, as the hub and the older menu show them.</summary>
public static class MiniGameClock
{
    /// <summary>
    /// Counts <paramref name="start"/> seconds down into <paramref name="label"/> ("00:00:00"), telling each frame's
    /// seconds left and calling <paramref name="done"/> at the end. A moment already passed (0) ends at once and writes
    /// nothing; a countdown that runs out ends showing "0".
    /// </summary>
    public static IEnumerator Countdown(float start, Text label, Action<float> tick = null, Action done = null)
    {
        float elapsed = 0f;
        while (elapsed < start)
        {
            float left = start - elapsed;
            if (label != null) label.Value = UtilityClass.SecondsToHoursFormat((int)left);
            tick?.Invoke(left);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (start > 0f && label != null) label.Value = "0";
        tick?.Invoke(0f);
        done?.Invoke();
    }
}

/// <summary>A broken-heart effect that hides itself a second after it shows.</summary>
public class HeartBroken : Behaviour
{
    public const float ShowSeconds = 1f;

    protected override void OnEnable() => Invoke(nameof(OffObj), ShowSeconds);

    public void EnableObj() => SceneObject.SetActive(true);

    public void OffObj() => SceneObject.SetActive(false);
}
