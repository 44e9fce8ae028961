using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The full-screen overlay through which menus leave for something that needs loading: a level, a
/// mini-game, a custom mini-game or the credits. A caller prepares the game state, sets
/// <see cref="LevelNumber"/> where a level opens, and calls <see cref="showLoadingPage"/> with a loading id.
/// </summary>
public partial class LoadingPage : Behaviour
{
    // Widgets set on the scene object.
    public SceneObject LoadingPageGameObject;
    public Button homeBtn;
    public Button refreshBtn;
    public SceneObject wifi;
    public Text progressText;
    public Image progressBarFill;
    public Text DownloadMbSize;
    public Text DownloadMbSizeMover;
    public Animator loadingBarAnimator;
    public string assetBundleName = "earnedcoins_p";

    /// <summary>The level whose content the downloadable path opens; callers set it just before <see cref="showLoadingPage"/>.</summary>
    public int LevelNumber { get; set; }

    /// <summary>The running downloadable-level routine, kept so a failed first download can stop it.</summary>
    [NonSerialized] public Routine LoadingPageCoroutine;

    /// <summary>True from the start of a downloaded scene's load until it fails; the home button then waits.</summary>
    [NonSerialized] public bool isLoadingAddressable;

    /// <summary>True while a content download of this page runs; only then does the connection watch act.</summary>
    [NonSerialized] public bool isProcessing;

    /// <summary>Handles of the secondary paths (a level reload, a mini-game's catalogue check, scene and catalogue update).</summary>
    [NonSerialized] public IDisposable levelSceneHandle, miniGameCatalogueCheckHandle, miniGameSceneHandle, miniGameCatalogueUpdateHandle;

    [NonSerialized] public CancellationTokenSource levelCancellation, miniGameCancellation;

    /// <summary>True while a page is active; the back key and the level-end page's leaderboard ask.</summary>
    public static bool isLoading;

    /// <summary>The last downloaded level scene's load and the last mini-game scene loaded on top.</summary>
    public static IDisposable loadSceneHandleAddressable, loadSceneHandlePuzzleAddressable;

    /// <summary>Seconds the built-in and credits paths wait before their scene load starts.</summary>
    public const float MinimumShowSeconds = 1f;

    public const string CreditsSceneName = "Credits";

    protected override void Awake()
    {
        homeBtn?.OnClick.AddListener(unLoadCurrentLoadingScene);
        refreshBtn?.OnClick.AddListener(RefreshFunction);
    }

    protected override void OnEnable()
    {
        isLoading = true;
        DataManager.Instance?.MiniGamesProgressUpdater.AddListener(UpdateProgress);
    }

    protected override void OnDisable()
    {
        DataManager.Instance?.MiniGamesProgressUpdater.RemoveListener(UpdateProgress);
        Show(refreshBtn, false);
        Show(wifi, false);
        isLoading = false;
    }

    static GameData Game => DataManager.Instance?.gameData;

    static void SaveGame() => DataManager.Instance?.SaveGameData();

    /// <summary>Shows the overlay and starts the path of <paramref name="id"/>; the work runs over the following frames.</summary>
    public void showLoadingPage(int id)
    {
        try
        {
            Show(LoadingPageGameObject, true);
            var game = Game ?? throw new InvalidOperationException("the loading page needs the game's data hub");
            switch (id)
            {
                case UtilityData.LOADLEVELOFFLINEID:
                    if (game.firstTimeNoAds == 0)
                    {
                        game.firstTimeNoAds = 1;
                        SaveGame();
                    }
                    ShowIntertitialAds();
                    game.loadingPageId = UtilityData.LOADLEVELOFFLINEID;
                    SaveGame();
                    LoadOfflineLevel();
                    Log.Info("OFFLINE ID");
                    break;
                case UtilityData.LOADLEVELONLINEID:
                    ShowIntertitialAds();
                    game.loadingPageId = UtilityData.LOADLEVELONLINEID;
                    SaveGame();
                    LoadAddressableScene();
                    break;
                case UtilityData.LOADPUZZLEID:
                    game.loadingPageId = UtilityData.LOADPUZZLEID;
                    SaveGame();
                    LoadPuzzleAddressableScene();
                    UtilityClass.AnalyticsDailyPuzzle();
                    break;
                case UtilityData.LOADEARNEDCOINSCUSTOMGAME:
                    LoadCustomEarnedCoinsGame();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error(e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
        }
    }

    /// <summary>The interstitial a level opening may show; the player's very first level never shows one.</summary>
    public void ShowIntertitialAds()
    {
        var game = Game;
        if (game.PlayerEnteredLevelOne == 0)
        {
            game.PlayerEnteredLevelOne = 1;
            SaveGame();
            return;
        }
        if (!CurrentActiveChallenge.IsInChallenge && !UtilityClass.CheckCanPlayInterstitialAdLevelLoading()) return;
        Log.Info("load ads");
        if (!UtilityClass.isIntertitialAdsAvailable()) return;
        // Every network shows only when it is enabled; the level does not wait for the ad.
        UtilityClass.ShowInterstitialOnEveryNetwork();
    }

    // ---- the built-in level ----

    public void LoadOfflineLevel() =>
        StartRoutine(LoadLevelAsynCC(UtilityData.sceneName + Game.CurrentLevel.ToString(CultureInfo.InvariantCulture)));

    IEnumerator LoadLevelAsynCC(string sceneName)
    {
        Show(LoadingPageGameObject, true);
        Show(refreshBtn, false);
        Show(wifi, false);
        var game = Game;
        yield return LocalizationManager.LoadDictionaryCoroutine(game.currentLanguage, game.CurrentLevel);
        yield return WaitShown();
        var load = SceneManager.LoadSceneAsync(sceneName);
        load.Completed += op => DownloadNextLevelAfterOnline(op, sceneName);
        yield return ShowSceneProgress(load, sceneName);
    }

    // At least a second on screen, so the tip can be read and the bar does not flash.
    static IEnumerator WaitShown()
    {
        float elapsed = 0f;
        while (elapsed < MinimumShowSeconds)
        {
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    IEnumerator ShowSceneProgress(SceneLoadOperation load, string sceneName)
    {
        while (!load.IsDone)
        {
            ShowLoadProgress(load.Progress);
            yield return null;
        }
        Show(LoadingPageGameObject, false);
    }

    /// <summary>A scene load's progress as the page shows it: the engine stops at 0.9 until the scene activates, so 0.9 is all.</summary>
    public void ShowLoadProgress(float progress) => ShowProgress(Maths.Clamp01(progress / 0.9f));

    void ShowProgress(float fraction)
    {
        if (progressText != null)
            progressText.Value = Maths.RoundToInt(fraction * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        if (progressBarFill != null) progressBarFill.FillAmount = fraction;
    }

    // Told by the load's completion: a single-scene load ends this page and its routines with the old scene.
    static void LogLoaded(Engine.AsyncOperation operation, string sceneName)
    {
        var load = (SceneLoadOperation)operation;
        if (load.Scene != null && load.AllowSceneActivation) Log.Info("Scene loaded successfully: " + sceneName);
        else Log.Error("Failed to load scene: " + sceneName);
    }

    void DownloadNextLevelAfterOnline(Engine.AsyncOperation operation, string sceneName)
    {
        var load = (SceneLoadOperation)operation;
        LogLoaded(load, sceneName);
        if (Game != null && Game.CurrentLevel == UtilityData.offlineLevels[0]) AsyncDownloadNextLevel();
        if (load.IsDone && LoadingPageGameObject != null) Show(LoadingPageGameObject, false);
    }

    /// <summary>Starts the background download of the chapter's next level, when there is one in the playable range.</summary>
    public void AsyncDownloadNextLevel()
    {
        var game = Game;
        if (game == null) return;
        int chapter = (int)game.CurrentLevelCategory + 1;
        var (first, last) = UtilityClass.GetChapterStartEndIndex(chapter);
        int next = game.CurrentLevel + 1;
        if (game.CurrentLevel < first || game.CurrentLevel >= last || DataManager.Instance.CheckIsLevelAddedChallenge(next)) return;
        AddressableDownloadManager.Instance?.OnStartDownloadKXLevel(chapter, next, false);
    }

    // ---- the credits ----

    public void LoadCreditPage()
    {
        Show(LoadingPageGameObject, true);
        StartRoutine(LoadAdditiveScene(CreditsSceneName));
    }

    IEnumerator LoadAdditiveScene(string sceneName)
    {
        Show(refreshBtn, false);
        Show(wifi, false);
        yield return WaitShown();
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        load.Completed += op => LogLoaded(op, sceneName);
        yield return ShowSceneProgress(load, sceneName);
    }

    /// <summary>Releases the last mini-game scene loaded on top, when there is one.</summary>
    /// <summary>Lets the mini-game scene opened on top go: it is unloaded, and the scene beneath shows again.</summary>
    public static void ReleaseloadedScene()
    {
        if (loadSceneHandlePuzzleAddressable is ContentSceneHandle { Scene: { IsLoaded: true } } loaded && SceneManager.SceneCount > 1)
            ContentSystem.UnloadSceneAsync(loaded);
        Release(ref loadSceneHandlePuzzleAddressable);
    }

    // ---- buttons and the connection watch ----

    /// <summary>Back to the home scene, abandoning whatever this page is downloading; files already fetched stay cached.</summary>
    public void unLoadCurrentLoadingScene()
    {
        if (isLoadingAddressable) return;
        Log.Info("home");
        Release(ref DataManager.downloadDependenciesAddressables);
        Release(ref loadSceneHandleAddressable);
        levelCancellation?.Cancel();
        miniGameCancellation?.Cancel();
        if (levelSceneHandle != null) Release(ref levelSceneHandle);
        else if (miniGameCatalogueCheckHandle != null) Release(ref miniGameCatalogueCheckHandle);
        else if (miniGameSceneHandle != null) Release(ref miniGameSceneHandle);
        else if (miniGameCatalogueUpdateHandle != null) Release(ref miniGameCatalogueUpdateHandle);
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
    }

    /// <summary>Repeats the last download path; nothing while offline, nothing for a built-in level.</summary>
    public void RefreshFunction()
    {
        if (!UtilityClass.IsConnectedToInternet()) return;
        Show(refreshBtn, false);
        switch (Game?.loadingPageId)
        {
            case UtilityData.LOADLEVELONLINEID: LoadAddressableScene(); break;
            case UtilityData.LOADPUZZLEID: LoadPuzzleAddressableScene(); break;
            case UtilityData.LOADEARNEDCOINSCUSTOMGAME: LoadCustomEarnedCoinsGame(); break;
        }
    }

    protected override void Update()
    {
        if (!isProcessing || refreshBtn == null || refreshBtn.SceneObject.ActiveSelf || UtilityClass.IsConnectedToInternet()) return;
        Show(refreshBtn, true);
        Show(wifi, true);
        Log.Info("Internet connection lost.");
    }

    /// <summary>Progress of a custom mini-game's download, shown only for the game this page is opening.</summary>
    public void UpdateProgress(int id, float progress)
    {
        if (!UtilityData.InMinigame || id != UtilityData.dailyPuzzleState) return;
        if (progressText != null)
            progressText.Value = Math.Round((double)progress * 100, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + " %";
        if (progressBarFill != null) progressBarFill.FillAmount = progress;
    }

    /// <summary>
    /// The percentage every download path shows: <paramref name="value"/> mapped linearly from
    /// [fromMin, fromMax] onto [toMin, toMax], clamped, rounded half to even.
    /// </summary>
    public static int RemapToInteger(float value, float fromMin, float fromMax, int toMin, int toMax)
    {
        float t = fromMin == fromMax ? 0f : Maths.Clamp01((value - fromMin) / (fromMax - fromMin));
        float r = toMin + t * (toMax - toMin);
        if (float.IsInfinity(r) || float.IsNaN(r)) return int.MinValue;
        return (int)MathF.Round(r, MidpointRounding.ToEven);
    }

    static void Release(ref IDisposable handle)
    {
        var held = handle;
        handle = null;
        held?.Dispose();
    }

    static void Show(SceneObject target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }

    static void Show(Component target, bool visible)
    {
        if (target != null) target.SceneObject.SetActive(visible);
    }
}
