using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>Starting a coin mini-game, the same from either menu: its id, its analytics name, then the loading page.</summary>
public static class MiniGameLaunch
{
    /// <summary>
    /// Opens mini-game <paramref name="entry"/> through <paramref name="loadingPage"/>: a content scene by loading id 1,
    /// a custom game by loading id 4. The analytics name is the one of the menu that starts it.
    /// </summary>
    public static void Start(LoadingPage loadingPage, MiniGameEntry entry, string analyticsName)
    {
        UtilityData.dailyPuzzleState = entry.Id;
        UtilityData.currentPuzzleName = analyticsName;
        if (entry.IsCustom)
        {
            UtilityData.InMinigame = true;
            UtilityData.miniGameSceneName = entry.CustomScene;
            var hub = DataManager.Instance;
            if (hub != null)
            {
                hub.gameData.loadingPageId = UtilityData.LOADEARNEDCOINSCUSTOMGAME;
                hub.SaveGameData();
            }
            Open(loadingPage, UtilityData.LOADEARNEDCOINSCUSTOMGAME);
        }
        else Open(loadingPage, UtilityData.LOADPUZZLEID);
        UtilityClass.AnalyticsEarnedCoinPuzzleEntry(analyticsName);
    }

    static void Open(LoadingPage page, int id)
    {
        if (page != null) page.showLoadingPage(id);
        else Log.Error("No loading page to open the mini-game with");
    }

    /// <summary>The first inactive loading page of the loaded scenes, for a menu that was given none.</summary>
    public static LoadingPage FindLoadingPage() =>
        EngineObject.FindAllOfType<LoadingPage>(includeInactive: true).FirstOrDefault(p => !p.SceneObject.ActiveSelf)
        ?? EngineObject.FindFirstOfType<LoadingPage>(includeInactive: true);
}

/// <summary>
/// The older mini-game menu: a button for each of mini-games 1 to 12 (there is no 7). Games 2, 3 and 4 need a life,
/// the others some time budget; it shows the lives and the time to the daily refills.
/// </summary>
public class EarnedCoins : Behaviour
{
    public LoadingPage loadingPage;
    public Button EarnedCoinsBtn1, EarnedCoinsBtn2, EarnedCoinsBtn3, EarnedCoinsBtn4, EarnedCoinsBtn5, EarnedCoinsBtn6;
    public Button EarnedCoinsBtn8, EarnedCoinsBtn9, EarnedCoinsBtn10, EarnedCoinsBtn11, EarnedCoinsBtn12;
    public SceneObject StorePageObj;
    public List<Text> LifeTexts = new();
    public Text lifeTextTimer1, timerTextTimer1;

    [NonSerialized] Routine _lives, _budget;
    [NonSerialized] DataManager _listening;

    static GameData Game => DataManager.Instance?.gameData;

    IEnumerable<(Button Button, int Id)> Buttons()
    {
        yield return (EarnedCoinsBtn1, 1);
        yield return (EarnedCoinsBtn2, 2);
        yield return (EarnedCoinsBtn3, 3);
        yield return (EarnedCoinsBtn4, 4);
        yield return (EarnedCoinsBtn5, 5);
        yield return (EarnedCoinsBtn6, 6);
        yield return (EarnedCoinsBtn8, 8);
        yield return (EarnedCoinsBtn9, 9);
        yield return (EarnedCoinsBtn10, 10);
        yield return (EarnedCoinsBtn11, 11);
        yield return (EarnedCoinsBtn12, 12);
    }

    protected override void Start()
    {
        foreach (var (button, id) in Buttons())
            button?.OnClick.AddListener(() => LoadScene(id));
        if (loadingPage == null) loadingPage = MiniGameLaunch.FindLoadingPage();
    }

    protected override void OnEnable()
    {
        var hub = DataManager.Instance;
        if (hub != null)
        {
            hub.OnUIUpdate.AddListener(UiUpdate);
            _listening = hub;
        }
        UiUpdate();
    }

    protected override void OnDisable()
    {
        _listening?.OnUIUpdate.RemoveListener(UiUpdate);
        _listening = null;
        Stop(ref _lives);
        Stop(ref _budget);
    }

    public void UiUpdate()
    {
        var game = Game;
        if (game == null) return;
        EarnedCoinsBtn2?.SceneObject.SetActive(!game.EarnCoinsP2OnceCompleted);
        EarnedCoinsBtn3?.SceneObject.SetActive(!game.EarnCoinsP3OnceCompleted);
        EarnedCoinsBtn4?.SceneObject.SetActive(!game.EarnCoinsP4OnceCompleted);
        UpdateLifeText();
    }

    public void UpdateLifeText()
    {
        var game = Game;
        if (game == null) return;
        Restart(ref _lives, UtilityClass.CalculateTimeLeftRetSeconds(game.lifeLeftBallShooterGame), lifeTextTimer1);
        Restart(ref _budget, UtilityClass.CalculateTimeLeftRetSeconds(game.easyMemoryGameTimeData), timerTextTimer1);
        var lives = game.lifeLeftBallShooterGame.lifeleft.ToString(CultureInfo.InvariantCulture);
        foreach (var label in LifeTexts)
            if (label != null) label.Value = lives;
    }

    void Restart(ref Routine running, int seconds, Text label)
    {
        Stop(ref running);
        if (SceneObject.ActiveInHierarchy) running = StartRoutine(Countdown(seconds, label));
    }

    void Stop(ref Routine running)
    {
        if (running != null) StopRoutine(running);
        running = null;
    }

    static IEnumerator Countdown(float start, Text label) => MiniGameClock.Countdown(start, label);

    /// <summary>Starts mini-game <paramref name="id"/> unless its gate refuses (no life, or no time budget left).</summary>
    public void LoadScene(int id)
    {
        UtilityData.dailyPuzzleState = id;
        var entry = MiniGameCatalog.ById(id);
        var game = Game;
        if (entry == null || !entry.InOlderMenu) return;
        bool open = entry.Gate switch
        {
            MiniGameGate.Lives => game != null && game.lifeLeftBallShooterGame.lifeleft >= 1,
            MiniGameGate.TimeBudget => game != null && game.easyMemoryGameTimeData.timeDuration > 0f,
            _ => true,
        };
        if (!open) return;
        StorePageObj?.SetActive(false);
        MiniGameLaunch.Start(loadingPage, entry, entry.OlderName);
    }

    public void LoadScene1() => LoadScene(1);
    public void LoadScene2() => LoadScene(2);
    public void LoadScene3() => LoadScene(3);
    public void LoadScene4() => LoadScene(4);
    public void LoadScene5() => LoadScene(5);
    public void LoadScene6() => LoadScene(6);
    public void LoadScene8() => LoadScene(8);
    public void LoadScene9() => LoadScene(9);
    public void LoadScene10() => LoadScene(10);
    public void LoadScene11() => LoadScene(11);
    public void LoadScene12() => LoadScene(12);
}

/// <summary>One tile of the newer mini-game menu: its tile number, its picture and its button.</summary>
[Serializable]
public class MiniGameButtons
{
    public int MiniGameID;
    public Sprite MiniGameSprite;
    public Button MiniGameButton;
}

/// <summary>
/// The newer mini-game menu on the home screen: a tap on a mini-game tile shows that game on the home screen's card
/// (remembered across runs), and the card's play button starts it.
/// </summary>
public class EarnedCoinsMainMenu : Behaviour
{
    public LoadingPage loadingPage;
    public List<MiniGameButtons> MiniGameButtons = new();
    public int MiniGameIndex = -1;
    public List<SceneObject> ObjectsToHide = new();
    public Image GameBanner;
    public Button MiniGameContinueButton;
    public MainMenuUpdated mainMenuUpdated;
    /// <summary>Shown with the chosen game: the card that holds the banner and the play button.</summary>
    public SceneObject ChosenGameCard;
    /// <summary>The chosen game's name on the card.</summary>
    public Text GameName;
    /// <summary>Back from the chosen game to the chapter card.</summary>
    public Button ChaptersButton;

    static GameData Game => DataManager.Instance?.gameData;

    protected override void Start()
    {
        MiniGameContinueButton?.OnClick.AddListener(MiniGameContinue);
        ChaptersButton?.OnClick.AddListener(ShowChapters);
        foreach (var tile in MiniGameButtons)
        {
            var chosen = tile;
            chosen?.MiniGameButton?.OnClick.AddListener(() => MiniGameClicked(chosen));
        }
        if (loadingPage == null) loadingPage = MiniGameLaunch.FindLoadingPage();
        int saved = Game?.MiniGameIndex ?? -1;
        if (saved == -1) return;
        MiniGameIndex = saved;
        var tileOf = MiniGameButtons.FirstOrDefault(t => t != null && t.MiniGameID == saved);
        if (tileOf != null) ShowChosen(tileOf);
    }

    void ShowChosen(MiniGameButtons tile)
    {
        foreach (var o in ObjectsToHide) o?.SetActive(false);
        ChosenGameCard?.SetActive(true);
        if (GameBanner != null) GameBanner.Sprite = tile.MiniGameSprite;
        if (GameName != null && MiniGameCatalog.ByTile(tile.MiniGameID) is { } game) GameName.Value = LocalizationManager.Localize(TitleKey(game.Id));
    }

    /// <summary>The text key of the name of mini-game <paramref name="id"/>.</summary>
    public static string TitleKey(int id) => "KX_MG_Game_" + id.ToString(CultureInfo.InvariantCulture);

    public void MiniGameClicked(MiniGameButtons miniGame)
    {
        if (miniGame == null) return;
        ShowChosen(miniGame);
        MiniGameIndex = miniGame.MiniGameID;
        mainMenuUpdated?.MoveToTopValue();
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.gameData.MiniGameIndex = MiniGameIndex;
        hub.SaveGameData();
    }

    /// <summary>The chapter card again, with no game chosen.</summary>
    public void ShowChapters()
    {
        ChosenGameCard?.SetActive(false);
        foreach (var o in ObjectsToHide) o?.SetActive(true);
        MiniGameIndex = -1;
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.gameData.MiniGameIndex = -1;
        hub.SaveGameData();
        mainMenuUpdated?.SetCategory();
    }

    public void MiniGameContinue()
    {
        var entry = MiniGameCatalog.ByTile(MiniGameIndex);
        if (entry == null) return;
        if (!entry.IsCustom && MiniGameCatalog.NewerMenuMarksInMinigame(entry.Id)) UtilityData.InMinigame = true;
        MiniGameLaunch.Start(loadingPage, entry, entry.NewerName);
    }

    public void LoadScene1() => StartById(1);
    public void LoadScene2() => StartById(2);
    public void LoadScene3() => StartById(3);
    public void LoadScene5() => StartById(5);
    public void LoadScene10() => StartById(10);
    public void LoadScene11() => StartById(11);
    public void LoadScene12() => StartById(12);
    public void LoadSceneScrewGame() => StartById(13);
    public void LoadSceneDotGame() => StartById(14);
    public void LoadSceneTileMatchGame() => StartById(15);
    public void LoadSceneBubbleShooterGame() => StartById(16);
    public void LoadSceneTapToBlastGame() => StartById(17);
    public void LoadSceneBussTrafficGame() => StartById(19);

    void StartById(int id)
    {
        var entry = MiniGameCatalog.ById(id);
        if (entry == null || !entry.InNewerMenu) return;
        if (!entry.IsCustom && MiniGameCatalog.NewerMenuMarksInMinigame(id)) UtilityData.InMinigame = true;
        MiniGameLaunch.Start(loadingPage, entry, entry.NewerName);
    }

    public void OnSceneLoaded() => DataManager.Instance?.DisbleMiniGameLoading();

    public void LoadSceneWithCallback(string sceneName) => StartRoutine(LoadAndHideOverlay(sceneName));

    static IEnumerator LoadAndHideOverlay(string sceneName)
    {
        var load = SceneManager.LoadSceneAsync(sceneName);
        while (!load.IsDone) yield return null;
        DataManager.Instance?.DisbleMiniGameLoading();
    }
}
