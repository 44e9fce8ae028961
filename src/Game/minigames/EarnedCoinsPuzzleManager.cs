using System.Collections;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using UTF;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// The shell of a coin mini-game scene: the one thing a mini-game talks to. It keeps the mini-game's progress record
/// (one encrypted file per mini-game name), loads the bridge to the earn-coins hub from its template and forwards
/// every request to it, relays the hub's events to the listener lists the scene binds, and scores a level finished
/// with its time. Until the bridge has loaded, forwarded requests are dropped.
/// </summary>
public class EarnedCoinsPuzzleManager : Behaviour
{
    public const string BridgeObjectName = "KX Earn Coin Manager";
    public const string ResultScene = "MinigameCongratulationPage";

    public string CurrentPuzzleName = "";
    [NonSerialized] public KXEarnCoinManager EarnCoinManager;
    public SceneEvent OnPuzzleReset = new();
    public SceneEvent OnPuzzleContinue = new();
    public SceneEvent OnPuzzleNext = new();
    public SceneEvent OnPuzzlePlay = new();
    public SceneEvent OnPuzzlePause = new();
    public SceneEvent GiveHintsWatchAds = new();
    public MiniGameType.MiniGameName minigameName;

    /// <summary>The bridge template; tests and stand-alone scenes may name another.</summary>
    public string BridgeTemplate = BaseKXCommonClass.EarnedCoinsPuzzleManagerPath;

    [NonSerialized] KXEarnCoinManager _subscribed;

    static EarnedCoinsPuzzleManagerData Record => SaveManager.EarnedCoinsPuzzleManagerData;

    /// <summary>True once the bridge is loaded and wired.</summary>
    public bool IsBridgeReady => EarnCoinManager != null;

    protected override void Awake()
    {
        LoadProgress();
        StartRoutine(LoadBridge());
    }

    void LoadProgress()
    {
        // A friend challenge reads and writes no progress file: it plays on a record of its own, so no other
        // mini-game's progress is ever saved under this name.
        if (CurrentActiveChallenge.IsInChallenge)
        {
            if (Record.currentPuzzleName != CurrentPuzzleName)
                SaveManager.EarnedCoinsPuzzleManagerData = new EarnedCoinsPuzzleManagerData { currentPuzzleName = CurrentPuzzleName };
            return;
        }
        SaveManager.DropChallengeRecords();
        if (Record.currentPuzzleName == CurrentPuzzleName && Record.currentPuzzleName.Length > 0) return;
        SaveManager.LoadEarnedCoinsPuzzleState(CurrentPuzzleName);
        Record.currentPuzzleName = CurrentPuzzleName;
        SaveManager.SaveEarnedCoinsPuzzleData(CurrentPuzzleName);
    }

    IEnumerator LoadBridge()
    {
        var request = Resources.LoadAsync<SceneObject>(BridgeTemplate);
        yield return request;
        if (request.Asset is not SceneObject template)
        {
            Log.Error($"The earn-coins bridge \"{BridgeTemplate}\" could not be loaded; the mini-game runs without it");
            yield break;
        }
        var made = Instantiate(template, Vector3.Zero, Quaternion.Identity, Transform);
        made.Name = BridgeObjectName;
        var bridge = made.GetComponent<KXEarnCoinManager>();
        if (bridge == null)
        {
            Log.Error($"\"{BridgeTemplate}\" holds no earn-coins bridge");
            yield break;
        }
        EarnCoinManager = bridge;
        bridge.InitializeEarnCoinManager();
        bridge.PuzzleReset.AddListener(PuzzleReset);
        bridge.PuzzleContine.AddListener(PuzzleContinue);
        bridge.PuzzlePlay.AddListener(PuzzlePlay);
        bridge.PuzzlePause.AddListener(PuzzlePause);
        bridge.GiveHintsWatchAds.AddListener(GiveHintWatchAds);
        bridge.OnPuzzleNext.AddListener(onPuzzleNext);
        _subscribed = bridge;
    }

    protected override void OnDestroy()
    {
        var bridge = _subscribed;
        _subscribed = null;
        if (bridge == null) return;
        bridge.PuzzleReset.RemoveListener(PuzzleReset);
        bridge.PuzzleContine.RemoveListener(PuzzleContinue);
        bridge.PuzzlePlay.RemoveListener(PuzzlePlay);
        bridge.PuzzlePause.RemoveListener(PuzzlePause);
        bridge.GiveHintsWatchAds.RemoveListener(GiveHintWatchAds);
        bridge.OnPuzzleNext.RemoveListener(onPuzzleNext);
    }

    // ---- progress ----

    public int GetCurrentEarnedCoinsPuzzleState() => Record.currentPuzzleState;

    public void SaveCurrentEarnedCoinsPuzzleState(int puzzleState)
    {
        Record.currentPuzzleState = puzzleState;
        SaveManager.SaveEarnedCoinsPuzzleData(CurrentPuzzleName);
    }

    public void AddCustomStringToSaveData(string customValue)
    {
        var list = Record.customSave ??= new List<string>();
        if (list.Contains(customValue)) return;
        list.Add(customValue);
        SaveManager.SaveEarnedCoinsPuzzleData(CurrentPuzzleName);
    }

    public void RemoveCustomStringFromSaveData(string customValue)
    {
        var list = Record.customSave;
        if (list == null || !list.Remove(customValue)) return;
        SaveManager.SaveEarnedCoinsPuzzleData(CurrentPuzzleName);
    }

    // ---- forwarded requests ----

    public void ShowCoinCollectEffect(float delayTime) => EarnCoinManager?.AddCoinAndAnimate(GetCurrentEarnedCoinsPuzzleState(), delayTime);

    public void ShowCoinCollectEffect(int coinValue, float delayTime) =>
        EarnCoinManager?.AddCoinAndAnimate(coinValue, GetCurrentEarnedCoinsPuzzleState(), delayTime);

    public void Skip() => ShowCoinCollectEffect(2f);

    public void GiveCoinsRuntime(int coinValue) => EarnCoinManager?.AddCoinAtRuntime(coinValue);

    public void GiveCoinsRuntime(int coinValue, Transform origin) => EarnCoinManager?.AddCoinAtRuntime(coinValue, origin);

    public bool reduceCoinCountOfMini(int coinValue, int PuzzleId) => EarnCoinManager != null && EarnCoinManager.reduceCoinCount(coinValue, PuzzleId);

    public bool reduceCoinCount(int coinValue, int PuzzleId) => EarnCoinManager != null && EarnCoinManager.ReduceCoun(coinValue, PuzzleId);

    public void MiniGameLevelCompleted(int level, int puzzleID) => EarnCoinManager?.MiniGameLevelCompleted(level, puzzleID);

    public void OpenStorePanel(int id) => EarnCoinManager?.OpenStorePanel(id);

    public void ShowCurrentPuzzleResetPanel() => EarnCoinManager?.ShowPuzzleResetPanel();

    public void ShowCurrentPuzzleOutOfMovesPanel() => EarnCoinManager?.ShowPuzzleOutOfMovesPanel();

    public void ShowCurrentPuzzleRestartPanel() => EarnCoinManager?.ShowPuzzleRestartPanel();

    public void LoadIntertitialAds(int level) => EarnCoinManager?.LoadIntertitialAds(level);

    public void ShowBannerAds(MiniGameBannerPos bannerPos) => EarnCoinManager?.ShowBannerAds(bannerPos);

    public void HideBannerAds() => EarnCoinManager?.HideBannerAds();

    public void LoadCommonRewardedAd() => EarnCoinManager?.LoadCommonRewardedAd();

    public void GoHome() => EarnCoinManager?.GoHome();

    public void SaveMiniGameCompletedNew(int level) => EarnCoinManager?.SaveMiniGameCompletedNew(level);

    public void LoadLink(string link) => EarnCoinManager?.LoadLink(link);

    public int GetStarCount() => EarnCoinManager?.GetStarCount() ?? 0;

    public void AddStar(int star) => EarnCoinManager?.AddStar(star);

    // ---- a finished level with its time ----

    /// <summary>Scores a level finished in <paramref name="timer"/> whole seconds, keeps the result and opens the result scene.</summary>
    public void onLevelComplete(int levelNumber, int timer)
    {
        var result = MiniGameResults.Make(levelNumber, timer, minigameName);
        var hub = DataManager.Instance;
        if (hub != null)
        {
            var game = hub.gameData;
            game.miniGames ??= new List<MiniGamesData>();
            MiniGameResults.Record(game.miniGames, result);
            game.LastCompletedMinigame = result;
            hub.SaveGameData();
        }
        SceneManager.LoadScene(ResultScene);
        Log.Info("level is completed");
    }

    public void onLevelComplete() => Log.Info("level is completed");

    // ---- the hub's events, relayed to the scene ----

    public void PuzzleReset()
    {
        OnPuzzleReset.Invoke();
        var hub = DataManager.Instance;
        if (hub == null) return;
        if (UtilityClass.IsInLifeLeft(UtilityData.dailyPuzzleState))
        {
            var lives = hub.gameData.lifeLeftBallShooterGame;
            lives.lifeleft--;
            if (lives.lifeleft < 0)
            {
                lives.lifeleft = 0;
                hub.SaveGameData();
            }
        }
        hub.InvokeUIUpdate();
    }

    public void PuzzleContinue() => OnPuzzleContinue.Invoke();

    public void PuzzlePlay() => OnPuzzlePlay.Invoke();

    public void PuzzlePause() => OnPuzzlePause.Invoke();

    public void GiveHintWatchAds() => GiveHintsWatchAds.Invoke();

    public void onPuzzleNext() => OnPuzzleNext.Invoke();
}

/// <summary>An elapsed-time label: minutes and seconds since it started (hours are not shown).</summary>
public class TimerScript : Behaviour
{
    public Engine.UI.Text timerText;
    public float timer;

    protected override void Start() => timer = 0f;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        updateText();
    }

    public void resetTime() => timer = 0f;

    public void updateText()
    {
        if (timerText != null) timerText.Value = Format(timer);
    }

    /// <summary>The label of <paramref name="seconds"/>: "MM:SS" of the minutes and seconds within the hour.</summary>
    public static string Format(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        return $"{span.Minutes:D2}:{span.Seconds:D2}";
    }
}
