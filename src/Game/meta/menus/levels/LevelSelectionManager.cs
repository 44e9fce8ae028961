/*
 * Runs the page of the chapter that the game data names as current. OnEnable draws the whole page;
 * after that, UI updates redraw only the counters through UpdateState, while rating and progress
 * are redrawn by UpdateRatingData when a star is chosen. Start connects the buttons, most of which
 * open a pop-up, a page or a section of the store. The daily puzzle keeps its wait in game data
 * arrays indexed by DAILYPUZZLE: StartTimer fills an entry, DisplayTime counts it down and clears
 * it, and LoadDailyPuzzle does nothing while it is running.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The level page of one chapter: the counters with their store shortcuts, the support, referral and news
/// entries, the daily puzzle, the player's star rating of the chapter beside its progress, and the slots
/// (the grid of <see cref="LevelSelect"/> or the map of <see cref="NewLevelSelectionManager"/>), which open
/// their levels through this page's pop-ups and loading overlay.
/// </summary>
public class LevelSelectionManager : Behaviour
{
    public Button homeBtn, supportBtn, newsBtn, referralBtn, dailyPuzzleBtn, EarnCoinsButton;
    public Button closeSupprtBtn, closeStoreBtn, closeNewsBtn, closeReferralBtn;
    public SceneObject storePage, homePage, newsPage, levelPage;
    public PopUpPage popUpPage;
    public LoadingPage loadingPage;
    public StorePage StorePageScript;
    public Button GoldCoinCountButton, HintCountButton, SkipCountButton, VideoCountButton, KeyCountButton, SilverCoinCountButton, SilverKeyCountButton;
    public Text GoldCoinCountText, HintCountText, SkipCountText, VideoCountText, KeyCountText, SilverCoinCountText, SilverKeyCountText;
    public Text timeLeftText;
    /// <summary>
    /// Filled by StartTimer and copied into the game data by SaveState; the countdown reads the
    /// copy there, not these fields.
    /// </summary>
    [NonSerialized] public DateTime TimerStart, TimerEnd;
    /// <summary>
    /// Length of the daily puzzle's wait. The defaults of 0, 24, 0 and 0 make exactly one day.
    /// </summary>
    public int Days, Hours = 24, Minutes, Seconds;
    [NonSerialized] public Routine displayTimeCoroutine;
    public SceneObject DailyPuzzleGameObject;
    public Image chapterImg;
    public Sprite[] allChaptersSprites = Array.Empty<Sprite>();
    public Sprite[] allSprites = Array.Empty<Sprite>();
    public Image ChapterNameText;
    /// <summary>Shows the chapter's number in the current language.</summary>
    public Text ChapterTitleText;
    public Button OneStarRateUS, TwoStarRateUS, ThreeStarRateUS, FourStarRateUs, FiveStarRateUs;
    public SceneObject[] allStars = Array.Empty<SceneObject>();
    public SceneObject ChooseYourRating, YourRating;
    public Button EditStar;
    /// <summary>
    /// Star taps count only while this is true: when the chapter has no rating yet, or after
    /// ResetStar.
    /// </summary>
    [NonSerialized] public bool isEditing;
    public Text TotalLevelsText, CompletedLevelsText, totalAchievementsText, CompletedAchievementsText;
    public Image CurrentProgressFiller, AchievementFiller;

    static DataManager Hub => DataManager.Instance;
    /// <summary>
    /// Looked up anew at each use and null while there is no DataManager, so callers test it first.
    /// </summary>
    static GameData Game => Hub?.gameData;

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Show(SceneObject target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }

    /// <summary>
    /// Switches the whole scene object that carries the component, so a button disappears together
    /// with everything on it.
    /// </summary>
    static void Show(Component target, bool visible)
    {
        if (target != null) target.SceneObject.SetActive(visible);
    }

    protected override void OnEnable()
    {
        var hub = Hub;
        if (hub == null) return;
        // Showing this page means that no level is being played; LevelOpening.StartPlaying sets
        // the value to 1. The change is not saved here.
        hub.gameData.isPlayerInLevel = 0;
        hub.OnUIUpdate.AddListener(UpdateState);
        UpdateRatingData();
        OpenFirstLevels(hub.levelData);
        UpdateState();
        int chapter = (int)hub.gameData.CurrentLevelCategory;
        // Chapters are counted from 0 in the data and from 1 on screen, so index 0 is shown as
        // chapter 1.
        if (ChapterTitleText != null) ChapterTitleText.Value = LocalizationManager.Localize("KX_C_Chapter", chapter + 1);
        // A chapter without a picture of its own keeps the image and size already there.
        // SetNativeSize follows the sprite change because it takes the size from the new sprite.
        if (chapterImg != null && chapter >= 0 && chapter < allChaptersSprites.Length && allChaptersSprites[chapter] is { } sprite)
        {
            chapterImg.Sprite = sprite;
            chapterImg.SetNativeSize();
        }
    }

    /// <summary>The first level of every chapter is always playable; saved with the next save of the progress.</summary>
    public static void OpenFirstLevels(LevelData levels)
    {
        for (int c = 0; c < UtilityData.ChapterCount; c++)
        {
            var states = levels.Chapter(c).LevelState;
            // The two values form one pattern, so the length test guards both. Any other state is
            // kept, which stops a completed or resumable first level from being reset each time
            // the page opens. The write goes straight into the chapter's array.
            if (states is { Length: > 0 } && states[0] is 0 or UtilityData.LOCK_STATE) states[0] = UtilityData.UNLOCK_STATE;
        }
    }

    /// <summary>
    /// Pairs with the AddListener in OnEnable; without it, each reopening would add another redraw
    /// per update.
    /// </summary>
    protected override void OnDisable() => Hub?.OnUIUpdate.RemoveListener(UpdateState);

    protected override void Start()
    {
        homeBtn?.OnClick.AddListener(LoadHomePage);
        supportBtn?.OnClick.AddListener(LoadSupportScene);
        newsBtn?.OnClick.AddListener(LoadNewsPage);
        referralBtn?.OnClick.AddListener(LoadReferralPage);
        dailyPuzzleBtn?.OnClick.AddListener(LoadDailyPuzzle);
        closeSupprtBtn?.OnClick.AddListener(CloseSupportPage);
        closeReferralBtn?.OnClick.AddListener(CloseReferralPage);
        closeStoreBtn?.OnClick.AddListener(CloseStorePage);
        closeNewsBtn?.OnClick.AddListener(CloseNewsPage);
        EarnCoinsButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.EarnedCoins));
        GoldCoinCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Coin));
        KeyCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Key));
        HintCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Hint));
        SkipCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Skip));
        VideoCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.Video));
        SilverCoinCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.SilverCoin));
        SilverKeyCountButton?.OnClick.AddListener(() => OpenStorePage(StorePageID.SilverKey));
        OneStarRateUS?.OnClick.AddListener(() => EnableObj(1));
        TwoStarRateUS?.OnClick.AddListener(() => EnableObj(2));
        ThreeStarRateUS?.OnClick.AddListener(() => EnableObj(3));
        FourStarRateUs?.OnClick.AddListener(() => EnableObj(4));
        FiveStarRateUs?.OnClick.AddListener(() => EnableObj(5));
        EditStar?.OnClick.AddListener(ResetStar);
        var game = Game;
        if (game == null) return;
        UpdateState();
    }

    public void LoadHomePage()
    {
        Show(homePage, true);
        Show(levelPage, false);
        // Fired after the pages are switched, so listeners on the page just shown can redraw with
        // current values.
        Hub?.InvokeUIUpdate();
    }

    public void LoadSupportScene()
    {
        showPopUp(POPUPID.COMMUNITYPAGE);
        Hub?.InvokeUIUpdate();
    }

    public void LoadNewsPage()
    {
        // The level page stays on underneath; CloseNewsPage hides the news and makes sure the
        // level page is shown.
        Show(newsPage, true);
        Hub?.InvokeUIUpdate();
    }

    public void LoadReferralPage()
    {
        showPopUp(POPUPID.REFFERAL_PANEL);
        Hub?.InvokeUIUpdate();
    }

    public void CloseSupportPage() => Hub?.InvokeUIUpdate();
    public void CloseReferralPage() => Hub?.InvokeUIUpdate();

    public void CloseStorePage()
    {
        Show(storePage, false);
        Show(levelPage, true);
        Hub?.InvokeUIUpdate();
    }

    public void CloseNewsPage()
    {
        Show(newsPage, false);
        Show(levelPage, true);
        Hub?.InvokeUIUpdate();
    }

    public void OpenStorePage(StorePageID storePageID)
    {
        // StorePage.OpenStorePage takes no argument, so the wanted section travels through this
        // static value and must be set before the call.
        UtilityData.StorePageID = storePageID;
        StorePageScript?.OpenStorePage();
    }

    /// <summary>
    /// The slots and LevelOpening reach their pop-ups through here. The log line is written even
    /// when there is no pop-up page.
    /// </summary>
    public void showPopUp(POPUPID popUpId)
    {
        popUpPage?.ShowPopup(popUpId);
        Log.Info("Show PopUp");
    }

    /// <summary>The counters; the news entry is not offered here, nor a silver-key counter below 10.</summary>
    public void UpdateState()
    {
        // Every counter's text is written, but only the silver-coin, key and silver-key buttons
        // are shown or hidden by amount; the gold, hint, skip and video buttons keep their
        // visibility.
        var game = Game;
        if (game == null) return;
        Write(GoldCoinCountText, game.GoldCoinCount);
        Write(HintCountText, game.HintCount);
        Write(SkipCountText, game.SkipCount);
        Write(VideoCountText, game.VideoCount);
        Write(KeyCountText, game.KeyCount);
        Write(SilverCoinCountText, game.SilverCoinCount);
        Write(SilverKeyCountText, game.SilverKeyCount);
        Show(newsBtn, false);
        // Each counter shows while the player holds some: a key won later brings the key counter back.
        Show(SilverCoinCountButton, game.SilverCoinCount >= 1);
        Show(KeyCountButton, game.KeyCount >= 1);
        Show(SilverKeyCountButton, game.SilverKeyCount > 9);
    }

    static void Write(Text text, int value)
    {
        if (text != null) text.Value = Dec(value);
    }

    // ---- the chapter's rating and progress ----

    public void UpdateRatingData()
    {
        var hub = Hub;
        if (hub == null) return;
        int chapter = (int)hub.gameData.CurrentLevelCategory;
        // Null stands for a chapter not yet rated, and the page then goes straight to choosing;
        // otherwise the stored stars are lit and taps wait for the edit button.
        var rating = hub.GetRatingByChapter(chapter);
        if (rating != null)
        {
            Show(YourRating, true);
            Show(EditStar, true);
            Show(ChooseYourRating, false);
            LightStars(rating.StarCount);
            isEditing = false;
        }
        else
        {
            LightStars(0);
            Show(YourRating, false);
            Show(EditStar, false);
            Show(ChooseYourRating, true);
            isEditing = true;
        }
        int total = UtilityClass.GetTotalNoOfLevels(chapter, hub.levelData);
        int completed = UtilityClass.GetTotalNoOfLevelCompleted(chapter, hub.levelData);
        int achieved = UtilityClass.CompletedAchievement(chapter);
        // A chapter outside the table counts as having 0 achievements, which leaves its bar empty
        // through Fraction instead of failing on the index.
        int achievements = chapter >= 0 && chapter < UtilityData.totalAchievementsText.Length ? UtilityData.totalAchievementsText[chapter] : 0;
        Write(TotalLevelsText, total);
        Write(CompletedLevelsText, completed);
        Write(CompletedAchievementsText, achieved);
        Write(totalAchievementsText, achievements);
        // Three completed levels of twelve fill 0.25 of the bar. The cast in Fraction comes before
        // the division, since whole numbers alone would give 0 for anything short of complete.
        if (CurrentProgressFiller != null) CurrentProgressFiller.FillAmount = Fraction(completed, total);
        if (AchievementFiller != null) AchievementFiller.FillAmount = Fraction(achieved, achievements);
        Show(YourRating, !isEditing);
        Show(ChooseYourRating, isEditing);
    }

    /// <summary>A share of a whole; a chapter with nothing to count fills nothing.</summary>
    public static float Fraction(int part, int whole) => whole > 0 ? (float)part / whole : 0f;

    void LightStars(int count)
    {
        // Also darkens the stars past the count: 3 lights entries 0 to 2 and hides 3 and 4. A
        // count of 0 clears them all.
        for (int i = 0; i < allStars.Length && i < 5; i++) Show(allStars[i], i < count);
    }

    /// <summary>A star button: rates the current chapter while editing.</summary>
    public void EnableObj(int ID)
    {
        var hub = Hub;
        // Outside editing a tap does nothing, so a stored rating cannot be changed by accident
        // before EditStar is pressed.
        if (!isEditing || hub == null || ID is < 1 or > 5) return;
        Show(YourRating, false);
        Show(ChooseYourRating, true);
        LightStars(ID);
        // The rating is stored first because UpdateRatingData reads it back to choose between the
        // rated and the choosing view.
        hub.RateCurrentChapter(ID);
        UpdateRatingData();
        Log.Info("Char value: " + (char)('0' + ID));
        // Ends the edit in every case, so a second star tap is ignored until ResetStar.
        isEditing = false;
    }

    /// <summary>
    /// Clears the stars on screen only; the stored rating stays. If the player leaves without
    /// choosing, the next OnEnable shows the old rating again.
    /// </summary>
    public void ResetStar()
    {
        LightStars(0);
        isEditing = true;
        Show(YourRating, false);
        Show(ChooseYourRating, true);
    }

    /// <summary>Opens the level just unlocked for gold.</summary>
    public void OpenNextLevelOnUnlock() => NewLevelSelectionManager.OpenUnlockedLevel(this, loadingPage);

    public void OpenFreeSpinWheel()
    {
        // The wheel is reached through the store page, so without a store script there is none to
        // open.
        var wheel = StorePageScript != null ? StorePageScript.FreeSpinWheelPage : null;
        if (wheel == null)
        {
            Log.Info("Failed to open Spin Wheel");
            return;
        }
        // The store opens only once the wheel reports success; on failure the player stays where
        // they are.
        wheel.OpenFreeSpinWheelCallBack(ok =>
        {
            if (!ok)
            {
                Log.Info("Failed to open Spin Wheel");
                return;
            }
            Log.Info("Spin Wheel Opened Successfully");
            OpenStorePage(StorePageID.EarnedCoins);
        });
    }

    // ---- the daily puzzle ----

    public void LoadDailyPuzzle()
    {
        var game = Game;
        // While the wait is running the tap is ignored without a message.
        if (game == null || Running(game)) return;
        loadingPage?.showLoadingPage(UtilityData.LOADPUZZLEID);
    }

    /// <summary>
    /// A DAILYPUZZLE outside the array counts as not running, so callers may ask without checking
    /// the index.
    /// </summary>
    static bool Running(GameData game) => game.DAILYPUZZLE >= 0 && game.DAILYPUZZLE < game.inprogress.Length && game.inprogress[game.DAILYPUZZLE];

    public void StartTimer()
    {
        var game = Game;
        // A running wait is not restarted, so repeated calls cannot push its end further away.
        if (game == null || Running(game)) return;
        TimerStart = DataManager.DeviceNow();
        // With the default length, a start at 10:00 ends at 10:00 on the following day.
        TimerEnd = TimerStart + new TimeSpan(Days, Hours, Minutes, Seconds);
        SaveState();
    }

    /// <summary>
    /// Uses Game without a null test and so relies on StartTimer having made one. An index outside
    /// the array leaves the data unchanged and unsaved.
    /// </summary>
    void SaveState()
    {
        var game = Game;
        int i = game.DAILYPUZZLE;
        if (i < 0 || i >= game.inprogress.Length) return;
        // The three arrays share one index, but only the length of inprogress is checked, so the
        // two time arrays must be at least as long.
        game.inprogress[i] = true;
        game.TimerStart[i] = TimerStart;
        game.TimerEnd[i] = TimerEnd;
        Hub.SaveGameData();
    }

    public IEnumerator DisplayTime()
    {
        var game = Game;
        if (game == null) yield break;
        // Taken once, so the countdown stays with the same puzzle even if DAILYPUZZLE changes
        // while it runs.
        int i = game.DAILYPUZZLE;
        while (i >= 0 && i < game.inprogress.Length && game.inprogress[i])
        {
            // Worked out from the stored end time on each pass instead of counted down, so pauses
            // between passes cause no drift.
            var remaining = game.TimerEnd[i] - DataManager.DeviceNow();
            if (remaining > TimeSpan.Zero)
            {
                if (timeLeftText != null) timeLeftText.Value = UtilityClass.FormatTimer(remaining);
            }
            else
            {
                if (timeLeftText != null) timeLeftText.Value = "Finished";
                // Clearing the flag ends the loop at its next test and lets LoadDailyPuzzle open
                // the puzzle again. The change is not saved here; a stored flag whose end has
                // passed is cleared again on the next run.
                game.inprogress[i] = false;
            }
            yield return null;
        }
    }

    public void InitializeWindow()
    {
        if (displayTimeCoroutine != null) StopRoutine(displayTimeCoroutine);
    }

    /// <summary>Developer control: a few level states of the older flat array.</summary>
    public void ChangeStater()
    {
        var game = Game;
        // Does nothing unless the developer settings allow this control by name.
        if (game == null || !DeveloperSettings.Allow(nameof(ChangeStater))) return;
        (int at, int state)[] changes = { (3, 1), (5, 3), (7, 5), (8, 3) };
        // Positions are array indexes starting at 0, so the first pair writes state 1 into entry
        // 3. Positions past the end of a shorter array are skipped.
        foreach (var (at, state) in changes)
            if (at < game.levelState.Length) game.levelState[at] = state;
        Hub.SaveGameData();
        Hub.InvokeUIUpdate();
    }

    public void MoveScrollViewHorizontally(float _) { }
    public void IosChanges() { }
}
