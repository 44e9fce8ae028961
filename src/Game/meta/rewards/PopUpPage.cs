/*
 * Opens the game's pop-up panels, keeps their texts current and turns the player's answers into
 * hub events. An id passes through one of three maps, one per id enum, and the opening method
 * shows the panel found there with the background; the root is switched on separately. Texts are
 * refilled from the hub's data on enabling and at each OnUIUpdate. Answers typically run through
 * Answer or Decline, which hide the panel and call Close, and Close raises OnPopUpPageClosed.
 * Answers that raise hub events need a live DataManager, while opening and closing also work
 * without one.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using UTF;
using static KX_Common.BaseKXCommonClass;

namespace ZELK_QOR;

/// <summary>
/// The one way every part of the game asks for a pop-up: one page root and one dark background
/// over all the confirmation and notice panels. Panels are opened by number; a confirmation's
/// answer closes the page and goes out as an event of the hub, which the level listens to.
/// Every panel but the root and the background may be missing from a scene.
/// </summary>
public class PopUpPage : Behaviour
{
    /// <summary>True while some pop-up page is enabled.</summary>
    public static bool isPopuP;

    /// <summary>
    /// The root is switched on by OpenPopUpPage and the in-level ad notice only; showing a panel by
    /// id leaves it as it is.
    /// </summary>
    public SceneObject popUpPage;
    public SceneObject BGPanel;

    /// <summary>
    /// A panel added here needs an entry in the map of each enum that should open it, and a place
    /// in Close's list if Close alone must be able to hide it.
    /// </summary>
    public SceneObject QuitGamePanel, LevelQuitPanel, ProgressLevelPanel, RandomPurchasePanel, PurchaseNextLevelPanel;
    public SceneObject RateUsPanel, CommunityPanel, MoreGamesPanel, PromotionGamesPanel, NotEnoughRefillPanel;
    public SceneObject NotEnoughCoin1Panel, NotEnoughCoin2Panel, NotEnoughCoin3Panel, ConfirmationHintPanel, WalkThroughVideo;
    public SceneObject PuzzleVideoPanel, PuzzleSkipPanel, BothNormalAndBgHintPanel, WalkThroughPaid, PuzzleVideoPaid;
    public SceneObject LeaderboardPanel, ReferralPanel, UpdatePopUpPanel, MiniGameSkipPanel, EasyPuzzlePanel, MediumPuzzlePanel;
    public SceneObject ComingSoonPanel, ConfirmationLoadingCloudPanel, ConfirmationLoadingDevicePanel, GetCoinsPanel;
    public SceneObject OnlinePuzzleHintPanel, ConfirmationPuzzleHintPanel, MiniGameSpecialPanel, LevelSkipPanel, LevelSkipPanel_Paid;
    public SceneObject SolvingSkipPanel, HiddenGameSkipPanel, HiddenGameHintPanel, EarnCoinExitConvertPanel, InAppReviewConfirmPanel;
    public SceneObject RewardedIntertitialAdsPopUp, NextLevelUnlockPopUp, MiniGamePaidHintPanel;
    public SceneObject PuzzleNeedSkipCount, MiniGameNeedSkipCount, SolvingNeedSkipCount, HiddenGameNeedSkipCount;
    public SceneObject LevelGlitterToggle, LevelGlitterPopUp, DifficultPanelBeginnerPanel, DifficultPanelExpertPanel;
    public SceneObject InLevelAd, LoadingThrobber, GlitterStatusShowTurnOn, GlitterStatusShowTurnOff;

    /// <summary>
    /// The two key texts carry the same price and are written together by SetLevelUnlockKeyText.
    /// </summary>
    public Text progressText, LevelUnlockNumberText, LevelUnlockKeyText, LevelUnlockKeyText_2;
    /// <summary>
    /// Set by localization key instead of by finished text, so UiUpdate assigns a key here and
    /// never a string to show.
    /// </summary>
    public LocalizeText RefillPopUpText;
    public Text walkThroughText, LevelHintText, puzzleSkipText, puzzleVideoText, puzzlehintText, solvingSkipText, solvingHintText;
    /// <summary>
    /// Ticked means "do not ask", the opposite of gameData.NeedHintConfirmation, so the value is
    /// inverted both when it is read and when it is written.
    /// </summary>
    public Toggle dontShowAgainForConfirmationHint;
    public Text PuzzleNeedSkipCountText, MiniGameNeedSkipCountText, SolvingNeedSkipCountText, HiddenGameNeedSkipCountText;

    /// <summary>
    /// The comparison uses whatever equality operator the type defines, which ?. would bypass.
    /// Whenever it finds no instance the result is a real null, so callers can rely on ?. and on ==
    /// null alike.
    /// </summary>
    static DataManager Hub => DataManager.Instance != null ? DataManager.Instance : null;

    /// <summary>
    /// Skipping null here is what lets a scene leave panels out, and it also absorbs the null that
    /// PanelOf returns for an id without an entry.
    /// </summary>
    static void Show(SceneObject panel, bool visible)
    {
        if (panel != null) panel.SetActive(visible);
    }

    static void Write(Text text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>
    /// The invariant culture keeps the written numbers the same whatever language the device is set
    /// to.
    /// </summary>
    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        // Both flags are set before the hub check, so they are right even in a scene without a
        // hub.
        isPopuP = true;
        UtilityData.popUp = true;
        var hub = Hub;
        // Without a hub at this moment nothing is subscribed, and the next attempt comes only when
        // the page is enabled again.
        if (hub == null) return;
        hub.popUpExit.AddListener(Close);
        hub.OnUIUpdate.AddListener(UiUpdate);
        hub.popUpAddtiveGameQuit.AddListener(LoadGameExit);
        hub.popUpAddtiveLevelQuit.AddListener(LoadLevelExit);
        hub.popUpAdditiveRateUs.AddListener(LoadRateUsPopUp);
        // Updates raised while the page was disabled were not heard, so the texts are refreshed
        // once by hand.
        UiUpdate();
        hub.CloseGamePause();
        hub.CloseGamePauseCongratulations();
    }

    /// <summary>
    /// Mirrors OnEnable. A listener added there must be removed here too, or it would still be
    /// called while the page is off and be added once more at the next enabling.
    /// </summary>
    protected override void OnDisable()
    {
        isPopuP = false;
        UtilityData.popUp = false;
        var hub = Hub;
        if (hub == null) return;
        hub.popUpExit.RemoveListener(Close);
        hub.OnUIUpdate.RemoveListener(UiUpdate);
        hub.popUpAddtiveGameQuit.RemoveListener(LoadGameExit);
        hub.popUpAddtiveLevelQuit.RemoveListener(LoadLevelExit);
        hub.popUpAdditiveRateUs.RemoveListener(LoadRateUsPopUp);
    }

    /// <summary>
    /// Added in Start and not in OnEnable, because the toggle belongs to the page and enabling the
    /// page again must not add the listener a second time.
    /// </summary>
    protected override void Start() => dontShowAgainForConfirmationHint?.OnValueChanged.AddListener(ToggleCheckerForDontShowAgain);

    /// <summary>The hint confirmation's don't-ask-again box: the level hears the new setting.</summary>
    public void ToggleCheckerForDontShowAgain(bool _)
    {
        var hub = Hub;
        if (hub == null || dontShowAgainForConfirmationHint == null) return;
        // The state is read from the toggle itself and the event's argument is ignored, so a
        // direct call with either value gives the same result.
        bool on = dontShowAgainForConfirmationHint.IsOn;
        // The same choice is kept in two fields that must change together: a ticked box gives
        // noNeedHintConfirmation = 1 and NeedHintConfirmation = false, an unticked one gives 0 and
        // true.
        hub.gameData.noNeedHintConfirmation = on ? 1 : 0;
        if (on) UtilityClass.HintdeductionPopUpOFF();
        hub.gameData.NeedHintConfirmation = !on;
        // Saved before the event goes out, so listeners run with the new setting already handed to
        // the save.
        hub.SaveGameData();
        hub.OnToggleNeedHint.Invoke(hub.gameData.NeedHintConfirmation);
    }

    /// <summary>
    /// These three take no arguments and have names so that they fit the hub's events and OnDisable
    /// can remove the very same method; a lambda written out twice would not match.
    /// </summary>
    public void LoadGameExit() => ShowPopup(POPUPID.EXITCONFORMATIONPANEL);
    public void LoadLevelExit() => ShowPopup(POPUPID.QUIT_LEVEL_POP_UP);
    public void LoadRateUsPopUp() => ShowPopup(POPUPID.RATEUSPOP_1);

    /// <summary>
    /// Needed besides the methods that open by id when the root is hidden, as it is after Close.
    /// </summary>
    public void OpenPopUpPage()
    {
        Show(popUpPage, true);
        Show(BGPanel, true);
    }

    /// <summary>
    /// The overloads are told apart by the enum type of the argument, so equal-sounding ids may
    /// lead to different panels in each map. QUIT_LEVEL_POP_UP has no entry because ShowPopup
    /// chooses its panel by progress. An id that falls through to null opens the background alone.
    /// </summary>
    SceneObject PanelOf(POPUPID id) => id switch
    {
        POPUPID.EXITCONFORMATIONPANEL => QuitGamePanel,
        POPUPID.RANDOMPURCHASEPOPUP => RandomPurchasePanel,
        POPUPID.PURCHASENEXTLEVEL => PurchaseNextLevelPanel,
        POPUPID.RATEUSPOP_1 or POPUPID.RATEUSPOPUP_2 => RateUsPanel,
        POPUPID.COMMUNITYPAGE => CommunityPanel,
        POPUPID.QUIT_LEVEL_POP_UP_PROGRESS or POPUPID.QUIT_LEVEL_POP_UP_PROGRESS_70 => ProgressLevelPanel,
        POPUPID.MORE_GAMES_CONFIRMATION_PANEL => MoreGamesPanel,
        POPUPID.PROMOTION_GAMES_CONFIRMATION_PANEL => PromotionGamesPanel,
        POPUPID.NOT_ENOUGH_COINS or POPUPID.NOT_ENOUGH_COINS_HINT or POPUPID.NOT_ENOUGH_COINS_WALKTHROUGH
            or POPUPID.NOT_ENOUGH_COINS_BG_HINT or POPUPID.NOT_ENOUGH_COINS_PUZZLE_SKIP
            or POPUPID.NOT_ENOUGH_COINS_PUZZLE_WALKTHROUGH => NotEnoughRefillPanel,
        POPUPID.NOT_ENOUGH_COINS_PUZZLE_HINT => NotEnoughCoin1Panel,
        POPUPID.CONFIRMATION_PANEL_HINT => ConfirmationHintPanel,
        POPUPID.CONFIRMATION_PANEL_WALKTHROUGH => WalkThroughVideo,
        POPUPID.CONFIRMATION_PANEL_PUZZLE_WALKTHROUGH => PuzzleVideoPanel,
        POPUPID.CONFIRMATION_PANEL_PUZZLE_SKIP => PuzzleSkipPanel,
        POPUPID.CONFIRMATION_PANEL_BG_HINT => BothNormalAndBgHintPanel,
        POPUPID.CONFIRMATION_PANEL_WALKTHROUGH_PAID => WalkThroughPaid,
        POPUPID.CONFIRMATION_PANEL_PUZZLE_WALKTHROUGH_PAID => PuzzleVideoPaid,
        POPUPID.LEADERBOARD_PANEL => LeaderboardPanel,
        POPUPID.REFFERAL_PANEL => ReferralPanel,
        POPUPID.UPDATE_POP_UP => UpdatePopUpPanel,
        POPUPID.MINIGAME_SKIP_PANEL => MiniGameSkipPanel,
        POPUPID.EASY_PUZZLE_PANEL => EasyPuzzlePanel,
        POPUPID.MEDIUM_PUZZLE_PANEL => MediumPuzzlePanel,
        POPUPID.COMING_SOON_PANEL => ComingSoonPanel,
        POPUPID.CONFIRMATION_CLOUD_LOADING_PANEL => ConfirmationLoadingCloudPanel,
        POPUPID.CONFIRMATION_DEVICE_LOADING_PANEL => ConfirmationLoadingDevicePanel,
        POPUPID.REFFERAL_PANEL_GET_COINS => GetCoinsPanel,
        POPUPID.CONFIRMATION_ONLINE_PUZZLE_HINT_PANEL => OnlinePuzzleHintPanel,
        POPUPID.CONFIRMATION_PUZZLE_PAID_HINT_PANEL => ConfirmationPuzzleHintPanel,
        POPUPID.MINIGAME_SPECIAL_PANEL => MiniGameSpecialPanel,
        POPUPID.LEVEL_SKIP_PANEL => LevelSkipPanel,
        POPUPID.LEVEL_SKIP_PANELPAID => LevelSkipPanel_Paid,
        POPUPID.LEVEL_SOLVING_SKIP => SolvingSkipPanel,
        POPUPID.HIDDEN_GAME_SKIP => HiddenGameSkipPanel,
        POPUPID.HIDDEN_GAME_HINT => HiddenGameHintPanel,
        POPUPID.EARN_COIN_EXIT => EarnCoinExitConvertPanel,
        POPUPID.INAPPREVIEW_POPUP => InAppReviewConfirmPanel,
        POPUPID.REWARDEDINTERITIALADSPOPUP => RewardedIntertitialAdsPopUp,
        POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP => NextLevelUnlockPopUp,
        _ => null,
    };

    /// <summary>Opens a panel of the meta-game pages with the background; an unknown id only warns.</summary>
    public void ShowPopup(POPUPID id)
    {
        // The check trusts these two to be the lowest and highest values of the enum. An id added
        // beyond either end is refused with a warning until the bound is moved.
        if (id < POPUPID.EXITCONFORMATIONPANEL || id > POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP)
        {
            Log.Warning("Unhandled POPUPID: " + id);
            return;
        }
        if (id == POPUPID.QUIT_LEVEL_POP_UP)
        {
            // Without a hub the progress counts as 0, which leads to the plain quit question.
            int played = Hub != null ? Hub.gameData.percentageOfPlayingLevel : 0;
            // From 50 percent on, the player is shown how little is left: at 70 the text reads
            // "30%". At 49 the plain quit panel opens and the text is not touched.
            if (played > 49)
            {
                Write(progressText, Dec(100 - played) + "%");
                Show(ProgressLevelPanel, true);
            }
            else Show(LevelQuitPanel, true);
        }
        else Show(PanelOf(id), true);
        Show(BGPanel, true);
    }

    /// <summary>
    /// The four NEED_SKIP ids open panels whose count comes from SetPuzzleNeedSkipCountText, which
    /// the caller has to call itself; opening a panel does not fill it.
    /// </summary>
    SceneObject PanelOf(PopPageID id) => id switch
    {
        PopPageID.NOT_ENOUGH_COINS => NotEnoughRefillPanel,
        PopPageID.CONFIRMATION_PANEL_HINT => ConfirmationHintPanel,
        PopPageID.CONFIRMATION_PANEL_WALKTHROUGH => WalkThroughVideo,
        PopPageID.CONFIRMATION_PANEL_WALKTHROUGH_PAY => WalkThroughPaid,
        PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP => PuzzleSkipPanel,
        PopPageID.CONFIRMATION_PANEL_PUZZLE_PAID_HINT => ConfirmationPuzzleHintPanel,
        PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO => PuzzleVideoPanel,
        PopPageID.CONFIRMATION_PANEL_PUZZLE_VIDEO_PAY => PuzzleVideoPaid,
        PopPageID.CONFIRMATION_PANEL_PUZZLE_EASY => EasyPuzzlePanel,
        PopPageID.CONFIRMATION_PANEL_PUZZLE_MEDIUM => MediumPuzzlePanel,
        PopPageID.CONFIRMATION_PANEL_SOLVING_SKIP => SolvingSkipPanel,
        PopPageID.CONFIRMATION_PANEL_MINI_GAME_PAID_HINT => MiniGamePaidHintPanel,
        PopPageID.CONFIRMATION_PANEL_MINI_GAME_SKIP => MiniGameSkipPanel,
        PopPageID.CONFIRMATION_PANEL_MINI_GAME_BUY => MiniGameSpecialPanel,
        PopPageID.CONFIRMATION_PANEL_LEVEL_SKIP => LevelSkipPanel,
        PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_SKIP => HiddenGameSkipPanel,
        PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_HINT => HiddenGameHintPanel,
        PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP_NEED_SKIP => PuzzleNeedSkipCount,
        PopPageID.CONFIRMATION_PANEL_MINI_GAME_SKIP_NEED_SKIP => MiniGameNeedSkipCount,
        PopPageID.CONFIRMATION_PANEL_SOLVING_SKIP_NEED_SKIP => SolvingNeedSkipCount,
        PopPageID.CONFIRMATION_PANEL_HIDDEN_GAME_SKIP_NEED_SKIP => HiddenGameNeedSkipCount,
        PopPageID.CONFIRMATION_PANEL_GLITTER_TOGGLE => LevelGlitterToggle,
        _ => null,
    };

    /// <summary>Opens a confirmation of the level framework with the background; an id without a panel only warns.</summary>
    public void CustomShowPopup(PopPageID id)
    {
        // This tests membership of the enum, not of the map above: a defined id that the map
        // leaves at null passes and brings up only the background.
        if (!Enum.IsDefined(id))
        {
            Log.Warning("Unhandled POPUPID: " + id);
            return;
        }
        Show(PanelOf(id), true);
        Show(BGPanel, true);
    }

    /// <summary>
    /// PAID and PAY are easily swapped. LEVEL_VIDEO_PAID opens WalkThroughVideo, whose Yes reports
    /// no coins, while LEVEL_VIDEO_PAY opens WalkThroughPaid, whose Yes does. The two PUZZLE_VIDEO
    /// ids follow the same pattern.
    /// </summary>
    SceneObject PanelOf(PopUpPageID id) => id switch
    {
        PopUpPageID.NOT_ENOUGH_GOLD_COINS => NotEnoughRefillPanel,
        PopUpPageID.LEVEL_HINT => ConfirmationHintPanel,
        PopUpPageID.LEVEL_VIDEO_PAID => WalkThroughVideo,
        PopUpPageID.LEVEL_VIDEO_PAY => WalkThroughPaid,
        PopUpPageID.PUZZLE_SKIP => PuzzleSkipPanel,
        PopUpPageID.PUZZLE_HINT => ConfirmationPuzzleHintPanel,
        PopUpPageID.PUZZLE_VIDEO_PAID => PuzzleVideoPanel,
        PopUpPageID.PUZZLE_VIDEO_PAY => PuzzleVideoPaid,
        PopUpPageID.PUZZLE_EASY_MODE => EasyPuzzlePanel,
        PopUpPageID.PUZZLE_MEDIUM_MODE => MediumPuzzlePanel,
        PopUpPageID.SOLVING_SKIP => SolvingSkipPanel,
        PopUpPageID.HIDDEN_GAME_HINT => HiddenGameHintPanel,
        PopUpPageID.HIDDEN_GAME_SKIP => HiddenGameSkipPanel,
        PopUpPageID.MINI_GAME_HINT => MiniGamePaidHintPanel,
        PopUpPageID.MINI_GAME_SKIP => MiniGameSkipPanel,
        PopUpPageID.PUZZLE_SKIP_NEED_COIN => PuzzleNeedSkipCount,
        PopUpPageID.MINI_GAME_SKIP_NEED_COIN => MiniGameNeedSkipCount,
        PopUpPageID.SOLVING_SKIP_NEED_COIN => SolvingNeedSkipCount,
        PopUpPageID.HIDDEN_GAME_SKIP_NEED_COIN => HiddenGameNeedSkipCount,
        PopUpPageID.EARN_COIN_PUZZLE_CONVERT => EarnCoinExitConvertPanel,
        PopUpPageID.SHOW_OFFER_PACK_BEGINNER => DifficultPanelBeginnerPanel,
        PopUpPageID.SHOW_OFFER_PACK_EXPERT => DifficultPanelExpertPanel,
        PopUpPageID.LEVELGLITTERPOP => LevelGlitterPopUp,
        _ => null,
    };

    /// <summary>Opens a gold-coin panel of the level framework; an unknown id closes the page, so a level never stays paused behind nothing.</summary>
    public void CustomShowGoldPopUp(PopUpPageID id)
    {
        // Close works through its whole list, so an undefined id also hides a listed panel that
        // was already open.
        if (!Enum.IsDefined(id))
        {
            ClosePopUpPage();
            Close();
            return;
        }
        Show(PanelOf(id), true);
        Show(BGPanel, true);
    }

    /// <summary>Hides every panel the level framework opens, and tells the level the page closed.</summary>
    public void Close()
    {
        Show(popUpPage, false);
        Show(BGPanel, false);
        // The list is fixed and does not hold every panel: LevelSkipPanel, OnlinePuzzleHintPanel
        // and the quit panels, for example, are missing. Those are hidden by Answer or Decline,
        // which take the panel as an argument.
        foreach (var panel in new[]
                 {
                     NotEnoughRefillPanel, ConfirmationHintPanel, WalkThroughVideo, WalkThroughPaid, PuzzleVideoPanel, PuzzleSkipPanel,
                     PuzzleVideoPaid, ConfirmationPuzzleHintPanel, EasyPuzzlePanel, MediumPuzzlePanel, MiniGamePaidHintPanel,
                     MiniGameSkipPanel, SolvingSkipPanel, HiddenGameSkipPanel, HiddenGameHintPanel, PuzzleNeedSkipCount,
                     MiniGameNeedSkipCount, SolvingNeedSkipCount, HiddenGameNeedSkipCount, EarnCoinExitConvertPanel, RateUsPanel,
                     InLevelAd, LoadingThrobber, DifficultPanelBeginnerPanel, DifficultPanelExpertPanel, RewardedIntertitialAdsPopUp,
                 })
            Show(panel, false);
        // Raised last, so a listener that opens another pop-up in response does not have it hidden
        // again by the loop above.
        Hub?.OnPopUpPageClosed.Invoke();
    }

    /// <summary>
    /// Hides nothing; it only raises the event that Close raises at its end.
    /// </summary>
    public void ClosePopUpPage() => Hub?.OnPopUpPageClosed.Invoke();

    /// <summary>The notice before an in-level interstitial; it hides itself 1.5 s later.</summary>
    public void ShowInLevelAdPopUp()
    {
        Show(InLevelAd, true);
        Show(BGPanel, true);
        Show(popUpPage, true);
        // The timer finds its method by name. nameof keeps the two in step through a rename, and
        // the method has to stay free of parameters.
        Invoke(nameof(HideInLevelAdPopUp), 1.5f);
    }

    /// <summary>
    /// Unlike Close, this raises no OnPopUpPageClosed, so the end of the notice is not reported as
    /// a closed page.
    /// </summary>
    public void HideInLevelAdPopUp()
    {
        Show(InLevelAd, false);
        Show(BGPanel, false);
        Show(popUpPage, false);
    }

    /// <summary>The needed skip or coin count, in all four need-skip panels.</summary>
    public void SetPuzzleNeedSkipCountText(string value)
    {
        // The method is not told which of the four panels will open, so it fills them all.
        Write(PuzzleNeedSkipCountText, value);
        Write(MiniGameNeedSkipCountText, value);
        Write(SolvingNeedSkipCountText, value);
        Write(HiddenGameNeedSkipCountText, value);
    }

    /// <summary>
    /// Both texts are also written by SetLevelUiText, so a value set here lasts only until the next
    /// UiUpdate.
    /// </summary>
    public void SetPuzzleSkipText(string value) => Write(puzzleSkipText, value);
    public void SetSolvingSkipText(string value) => Write(solvingSkipText, value);

    public void SetLevelUnlockKeyText(string value)
    {
        Write(LevelUnlockKeyText, value);
        Write(LevelUnlockKeyText_2, value);
    }

    /// <summary>The gold-coin prices the level charges, by the completed levels of the live chapter.</summary>
    public void SetLevelUiText()
    {
        // Without a hub the prices are those for zero completed levels.
        int completed = Hub != null ? Hub.GetTotalLevelsCompletedOnyEscapeGame() : 0;
        // The quadruple limit is tested first, since a count above both limits would otherwise
        // stop at the double price. Both tests are strict: a count equal to a limit still gets the
        // lower factor.
        int m = completed > UtilityData.QuadrupleTheCoinDeductAfterLevels ? UtilityData.FOUR
            : completed > UtilityData.DoubleTheCoinDeductAfterLevels ? UtilityData.TWO : 1;
        Write(walkThroughText, Dec(m * LEVEL_VIDEO_GOLD_COIN_COUNT));
        Write(puzzleSkipText, Dec(m * LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT));
        Write(puzzleVideoText, Dec(m * LEVEL_PUZZLE_VIDEO_GOLD_COIN_COUNT));
        Write(solvingSkipText, Dec(m * LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT));
        // The puzzle hint does not use m. It stays at the single price past the double limit and
        // becomes twice as dear only past the quadruple one. The level hint and solving hint below
        // keep a flat price.
        Write(puzzlehintText, Dec(LEVEL_PUZZLE_HINT_GOLD_COIN_COUNT * (completed > UtilityData.QuadrupleTheCoinDeductAfterLevels ? 2 : 1)));
        Write(LevelHintText, Dec(LEVEL_HINT_GOLD_COIN_COUNT));
        Write(solvingHintText, Dec(LEVEL_SOLVING_HINT_GOLD_COIN_COUNT));
    }

    /// <summary>
    /// Null means that the tab has no refill text of its own; UiUpdate then leaves the present text
    /// standing.
    /// </summary>
    public static string RefillTextKey(StorePageID tab) => tab switch
    {
        StorePageID.Coin => "KX_C_B166",
        StorePageID.Key => "KX_C_B167",
        StorePageID.Hint => "KX_C_PopUp_Hint",
        StorePageID.Skip => "KX_C_PopUp_Skip",
        StorePageID.Video => "KX_C_PopUp_Video",
        _ => null,
    };

    /// <summary>Keeps the page's texts current: the level offered for unlocking, its price, the refill text and the prices.</summary>
    public void UiUpdate()
    {
        var hub = Hub;
        if (hub == null) return;
        Write(LevelUnlockNumberText, Dec(hub.gameData.currentLevelForPurchase));
        SetLevelUnlockKeyText(Dec(hub.KeyPriceOfLevelForPurchase()));
        // The pattern matches only a non-null key, so a tab without one never clears the text.
        if (RefillPopUpText != null && RefillTextKey(UtilityData.StorePageID) is { } key) RefillPopUpText.LocalizationKey = key;
        // Set without notifying, because otherwise each refresh would run
        // ToggleCheckerForDontShowAgain, which saves the game and raises OnToggleNeedHint.
        dontShowAgainForConfirmationHint?.SetIsOnWithoutNotify(!hub.gameData.NeedHintConfirmation);
        SetLevelUiText();
        // The two markers get opposite values, so one is shown and the other hidden at each
        // refresh.
        Show(GlitterStatusShowTurnOn, hub.gameData.glitterConfirmation);
        Show(GlitterStatusShowTurnOff, !hub.gameData.glitterConfirmation);
    }

    // ---- answers ----

    // A Yes hides its panel and closes the page, then tells the listeners.
    void Answer(SceneObject panel, params GameEvent[] events)
    {
        // Hidden here by name because Close does not cover every panel an answer can come from.
        Show(panel, false);
        Close();
        // The events follow the closing, in the order they were passed. A listener can therefore
        // open the next pop-up without Close hiding it.
        foreach (var e in events) e.Invoke();
    }

    // A No hides its panel and closes the page.
    void Decline(SceneObject panel)
    {
        // Listeners get no event for the refusal itself, only the OnPopUpPageClosed that Close
        // raises.
        Show(panel, false);
        Close();
    }

    // Gold coins spent so far on the current level, after a paid answer.
    static void ReportCoinsSpent()
    {
        // Called after the answer's events, so what their listeners add to GoldCoinsSpent while
        // handling them is part of the number. It needs a live hub.
        var hub = Hub;
        int level = hub.gameData.CurrentLevel;
        var spent = hub.levelData.GoldCoinsSpent;
        // Levels count from 1 and the array from 0, so level 3 reads spent[2]. With no array, or
        // with a level outside 1 to its length, 0 coins are reported instead of failing.
        int coins = spent != null && level >= 1 && level <= spent.Length ? spent[level - 1] : 0;
        UtilityClass.AnalyticsCoinsSpent(Dec(coins), Dec(level));
    }

    /// <summary>
    /// The hub's events are read as arguments before Answer starts, so the hub must exist when this
    /// or a similar Yes is pressed.
    /// </summary>
    public void ConfirmationPanelHintYes()
    {
        Answer(ConfirmationHintPanel, Hub.showHint, Hub.OnHint);
        ReportCoinsSpent();
    }

    public void ConfirmationPanelPuzzlePaidHintYes()
    {
        Answer(ConfirmationPuzzleHintPanel, Hub.showPuzzleHint, Hub.OnPuzzlePaidHintYes);
        ReportCoinsSpent();
    }

    public void ConfirmationPanelOnlinePuzzleHintYes() => Answer(OnlinePuzzleHintPanel, Hub.showOnlinePuzzleHint);
    public void BothNormalAndBgHintYes() => Answer(BothNormalAndBgHintPanel, Hub.bgHint);

    /// <summary>
    /// The free walkthrough: it counts the view but reports no coins, and raises its second event
    /// only after the count has been sent.
    /// </summary>
    public void WalkthroughPanelYes()
    {
        Answer(WalkThroughVideo, Hub.showWalkthrough);
        UtilityClass.AnalyticsWalkthrough(Hub.gameData.CurrentLevel);
        Hub.ShowLevelWalkthrough.Invoke();
    }

    /// <summary>
    /// The paid twin raises OnWalkthrough instead of the free one's two events, and reports the
    /// coins as well as the view.
    /// </summary>
    public void WalkthroughPaidYes()
    {
        Answer(WalkThroughPaid, Hub.OnWalkthrough);
        ReportCoinsSpent();
        UtilityClass.AnalyticsWalkthrough(Hub.gameData.CurrentLevel);
    }

    public void PuzzleSkipYes()
    {
        Answer(PuzzleSkipPanel, Hub.skipPuzzle, Hub.OnPuzzleSkipYes);
        ReportCoinsSpent();
    }

    public void PuzzleVideoYes() => Answer(PuzzleVideoPanel, Hub.ShowPuzzleVideo);

    public void PuzzleVideoPaidYes()
    {
        // Answer's steps written out: Close already hides this panel through its list, and both
        // events still come after the closing.
        Close();
        Show(PuzzleVideoPaid, false);
        Hub.showPuzzleVideoPaid.Invoke();
        Hub.OnPuzzleVideoPayYes.Invoke();
        ReportCoinsSpent();
    }

    public void EasyPuzzlePanelYes()
    {
        Answer(EasyPuzzlePanel, Hub.showPuzzleEasy);
        Log.Info("easy puzzle Panel");
    }

    public void MediumPuzzlePanelYes()
    {
        Answer(MediumPuzzlePanel, Hub.showPuzzleMedium);
        Log.Info("easy puzzle Panel");
    }

    public void MiniGamePaidHintYes() => Answer(MiniGamePaidHintPanel, Hub.OnMiniGamePaidHintYes);

    public void MiniGameSkipYes()
    {
        Answer(MiniGameSkipPanel, Hub.miniGameSkip, Hub.OnMiniGameSkipYes);
        ReportCoinsSpent();
    }

    public void MiniGameSpecialYes()
    {
        Answer(MiniGameSpecialPanel, Hub.showMiniGameSpecial);
        Log.Info("confirmationPanelHintYes");
    }

    public void LevelSkipYes()
    {
        Answer(LevelSkipPanel, Hub.levelSkip, Hub.ShowLevelSkip);
        Log.Info("LevelSkip Yes");
    }

    public void LevelSkipPaidYes()
    {
        Answer(LevelSkipPanel_Paid, Hub.levelSkipPaid);
        Log.Info("LevelSkip Yes");
    }

    public void LevelSolvingYes()
    {
        Answer(SolvingSkipPanel, Hub.solvingSkip, Hub.OnSolvingSkipYes);
        Log.Info("LevelSkip Yes");
    }

    public void HiddenGameSkipYes() => Answer(HiddenGameSkipPanel, Hub.OnHiddenGameSkipYes);
    public void HiddenGameHintYes() => Answer(HiddenGameHintPanel, Hub.OnHiddenGameHintYes);

    /// <summary>
    /// The order is the reverse of Answer's: the listeners run while the question is still on
    /// screen, and the page closes afterwards. Decline serves here only to hide and close.
    /// </summary>
    public void ConfirmationLoadingCloudYes()
    {
        Hub.showConfirmationLoadingCloud.Invoke();
        Hub.InvokeUIUpdate();
        Decline(ConfirmationLoadingCloudPanel);
    }

    /// <summary>
    /// Same order as the cloud answer, but without asking the hub for a UI update.
    /// </summary>
    public void ConfirmationLoadingDeviceYes()
    {
        Hub.showConfirmationLoadingDevice.Invoke();
        Decline(ConfirmationLoadingDevicePanel);
    }

    public void ConfirmationPanelHintNo() => Decline(ConfirmationHintPanel);
    public void ConfirmationPanelPuzzlePaidHintNo() => Decline(ConfirmationPuzzleHintPanel);
    public void ConfirmationPanelOnlinePuzzleHintNo() => Decline(OnlinePuzzleHintPanel);
    public void BothNormalAndBgHintPnlExit() => Decline(BothNormalAndBgHintPanel);
    public void WalkThroughPanelNo() => Decline(WalkThroughVideo);
    public void WalkThroughPaidPanelNo() => Decline(WalkThroughPaid);
    public void PuzzleSkipNo() => Decline(PuzzleSkipPanel);
    public void PuzzleVideoNo() => Decline(PuzzleVideoPanel);
    public void PuzzleVideoPaidNo() => Decline(PuzzleVideoPaid);

    public void EasyPuzzlePanelNo()
    {
        Decline(EasyPuzzlePanel);
        Log.Info("easyPanelNo");
    }

    public void MediumPuzzlePanelNo()
    {
        Decline(MediumPuzzlePanel);
        Log.Info("mediumPanelNo");
    }

    public void MiniGamePaidHintNo() => Decline(MiniGamePaidHintPanel);

    public void MiniGameSkipNo()
    {
        Decline(MiniGameSkipPanel);
        Log.Info("MiniGameSkipNo");
    }

    public void MiniGameSpecialNo()
    {
        Decline(MiniGameSpecialPanel);
        Log.Info("confirmationPanelHintno");
    }

    public void LevelSkipNo() => Decline(LevelSkipPanel);
    public void LevelSkipPaidNo() => Decline(LevelSkipPanel_Paid);
    public void LevelSolvingNo() => Decline(SolvingSkipPanel);
    public void HiddenGameSkipNo() => Decline(HiddenGameSkipPanel);
    public void HiddenGameHintNo() => Decline(HiddenGameHintPanel);
    public void ConfirmationLoadingCloudNo() => Decline(ConfirmationLoadingCloudPanel);
    public void ConfirmationLoadingDeviceNo() => Decline(ConfirmationLoadingDevicePanel);

    // ---- quitting ----

    public void QuitButtonYes()
    {
        Log.Info("quit");
        GameRuntime.Current.ApplicationQuit();
    }

    /// <summary>
    /// The three quit questions share StayInGame because declining them also has to remove the
    /// scene that was loaded to ask.
    /// </summary>
    public void QuitButtonNo() => StayInGame(QuitGamePanel);
    public void LevelQuitNo() => StayInGame(LevelQuitPanel);
    public void ProgressNo() => StayInGame(ProgressLevelPanel);

    // The back key's question was declined: the scene it loaded goes again.
    void StayInGame(SceneObject panel)
    {
        // Declined first, so the panel is hidden and OnPopUpPageClosed has gone out before the
        // unloading is requested. Without a hub only the closing happens.
        Decline(panel);
        Hub?.UnloadAdditiveScene(UtilityData.popSceneName);
    }
}
