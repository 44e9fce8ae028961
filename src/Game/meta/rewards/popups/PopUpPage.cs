/*
 * Maps numeric ids from three enums onto the panels of one page and shows the chosen panel over a
 * shared dark background. Requests come from direct calls or from hub events that OnEnable
 * subscribes to and OnDisable drops; each opening method picks its panel through a PanelOf
 * overload or its own switch, then calls ShowBackground, which also sets the static flag isPopuP.
 * Close hides the panels it names, clears the flag, raises OnPopUpPageClosed and, on a page living
 * in the pop-up scene, asks the hub to unload that scene. Texts are refilled by UiUpdate on
 * enabling and at each OnUIUpdate, so a price written in between lasts only until then.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;
using static KX_Common.BaseKXCommonClass;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The one way every part of the game asks for a pop-up: one page root and one dark background
/// over all the confirmation and notice panels. Panels are opened by number; a confirmation's
/// answer closes the page and goes out as an event of the hub, which the level listens to.
/// Every panel but the root and the background may be missing from a scene.
/// </summary>
public partial class PopUpPage : Behaviour
{
    /// <summary>True while some pop-up page is showing: its page object stays enabled in the
    /// scenes, so the flag follows the dark background every pop-up opens with.</summary>
    public static bool isPopuP;

    public SceneObject popUpPage;
    public SceneObject BGPanel;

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
    /// SetLevelUnlockKeyText writes one value to both key texts, so they have to be changed
    /// together.
    /// </summary>
    public Text progressText, LevelUnlockNumberText, LevelUnlockKeyText, LevelUnlockKeyText_2;
    public LocalizeText RefillPopUpText;
    public Text walkThroughText, LevelHintText, puzzleSkipText, puzzleVideoText, puzzlehintText, solvingSkipText, solvingHintText;
    public Toggle dontShowAgainForConfirmationHint;
    public Text PuzzleNeedSkipCountText, MiniGameNeedSkipCountText, SolvingNeedSkipCountText, HiddenGameNeedSkipCountText;

    // Promotion of the exit panels and the level end.
    public Button Link, LinkLevel, LinkCongratulationsPage;
    public SceneObject LinkCongratulationPageObj;
    public Text gameTypeText, gameTypeTextLevel;
    public Image gamePromotionImg, gamePromotionImgLevel;
    public SceneObject iosLoginTextLeaderBoard, androidLoginTextLeaderBoard;

    /// <summary>The scene's store page; may be absent.</summary>
    public StorePage storePage;

    // Read by nothing of the page's own behaviour; kept for the scenes.
    public Image miniGameSpecialImg;
    public Text MiniGameSkipText, LevelText;
    public InputField inputField;

    /// <summary>
    /// Read as the delay of the Invoke in ShowInLevelAdPopUp; it is counted from the moment the
    /// notice is shown.
    /// </summary>
    public const float InLevelAdSeconds = 1.5f;

    /// <summary>
    /// The hub the listeners were added to. OnDisable removes them from this object and not from
    /// whatever Instance returns by then, so a replaced hub leaves no listener behind on the old
    /// one.
    /// </summary>
    [NonSerialized] DataManager _enabledOn;
    [NonSerialized] bool _wired;

    /// <summary>
    /// The explicit test turns anything that compares equal to null into a plain null, which is
    /// what the `?.` calls on Hub in this class check for.
    /// </summary>
    static DataManager Hub => DataManager.Instance != null ? DataManager.Instance : null;

    /// <summary>
    /// Background and flag change together here, so code that reads isPopuP agrees with what is on
    /// screen. Toggling BGPanel directly would leave the flag stale.
    /// </summary>
    void ShowBackground(bool visible)
    {
        Show(BGPanel, visible);
        isPopuP = visible;
    }

    protected override void OnEnable()
    {
        // A scene may enable the page with its background already on, so the flag is taken from
        // the object and not assumed false. A missing background counts as closed.
        isPopuP = BGPanel != null && BGPanel.ActiveSelf;
        UtilityData.popUp = true;
        var hub = Hub;
        // Without a hub nothing is subscribed, and nothing here tries again later: the page then
        // answers hub events only after being disabled and enabled once more.
        if (hub != null)
        {
            hub.popUpExit.AddListener(Close);
            hub.OnUIUpdate.AddListener(UiUpdate);
            hub.popUpAddtiveGameQuit.AddListener(LoadGameExit);
            hub.popUpAddtiveLevelQuit.AddListener(LoadLevelExit);
            hub.popUpAdditiveRateUs.AddListener(LoadRateUsPopUp);
            hub.RewardedIntertitialAdsDoubleEvent.AddListener(RewardedIntertialAdsTaskClaim);
            hub.TaskAdsReward.AddListener(TaskAdsReward);
            _enabledOn = hub;
        }
        // Called by hand because OnUIUpdate may have been raised while the page was disabled and
        // not listening.
        UiUpdate();
        NewShowAdsPopUpEnable();
        if (hub != null)
        {
            hub.CloseGamePause();
            hub.CloseGamePauseCongratulations();
        }
    }

    /// <summary>
    /// Mirrors OnEnable: each listener added there needs its removal here, or it would be added a
    /// second time at the next enabling and answer twice.
    /// </summary>
    protected override void OnDisable()
    {
        isPopuP = false;
        UtilityData.popUp = false;
        var hub = _enabledOn;
        // Cleared before the removals, so a further OnDisable without an OnEnable between returns
        // at the next line.
        _enabledOn = null;
        if (hub == null) return;
        hub.popUpExit.RemoveListener(Close);
        hub.OnUIUpdate.RemoveListener(UiUpdate);
        hub.popUpAddtiveGameQuit.RemoveListener(LoadGameExit);
        hub.popUpAddtiveLevelQuit.RemoveListener(LoadLevelExit);
        hub.popUpAdditiveRateUs.RemoveListener(LoadRateUsPopUp);
        hub.RewardedIntertitialAdsDoubleEvent.RemoveListener(RewardedIntertialAdsTaskClaim);
        hub.TaskAdsReward.RemoveListener(TaskAdsReward);
    }

    /// <summary>
    /// Click handlers are added here and not in OnEnable because the lambdas have no stored
    /// reference to remove them by; adding them at each enabling would open a link several times
    /// per click.
    /// </summary>
    protected override void Start()
    {
        WireButtons();
        NewShowAdsPopUpListener();
        // Both texts must exist before either is touched; with only one in the scene, it stays as
        // the scene set it.
        if (iosLoginTextLeaderBoard != null && androidLoginTextLeaderBoard != null)
        {
            iosLoginTextLeaderBoard.SetActive(false);
            androidLoginTextLeaderBoard.SetActive(true);
        }
        // The address is read inside the lambda, at the click, so a promotion chosen after Start
        // is the one that opens.
        Link?.OnClick.AddListener(() => Links.Open(UtilityData.currentNewAdvancedFullPromotionLink));
        LinkLevel?.OnClick.AddListener(() => Links.Open(UtilityData.currentNewAdvancedFullPromotionLink));
        LinkCongratulationsPage?.OnClick.AddListener(() => Links.Open(UtilityData.gameUrl));
        // The flag is read once, so entering or leaving the congratulation page later does not
        // change this object's visibility.
        Show(LinkCongratulationPageObj, CongratulationPage.isInCongratulationPage);
        // Gives the texts a first value; LoadExitPromotion sets them again from its load callback.
        SetPromotionTexts();
    }

    /// <summary>
    /// This handler and the two after it run on each enabled page that subscribed to the hub, which
    /// is why each first asks whether this page is the one to answer.
    /// </summary>
    public void LoadGameExit()
    {
        if (AsksForThePopUpScene) ShowPopup(POPUPID.EXITCONFORMATIONPANEL);
    }

    public void LoadLevelExit()
    {
        if (AsksForThePopUpScene) ShowPopup(POPUPID.QUIT_LEVEL_POP_UP);
    }

    public void LoadRateUsPopUp()
    {
        if (AsksForThePopUpScene) ShowPopup(POPUPID.RATEUSPOP_1);
    }

    /// <summary>
    /// The questions the pop-up scene was loaded for are asked by that scene's own page, over everything; a page
    /// of another scene asks them only while no pop-up scene holds a page, so a question never shows twice.
    /// </summary>
    bool AsksForThePopUpScene
    {
        get
        {
            if (InPopUpScene) return true;
            // Example: a level page and a pop-up scene page both receive the quit event. The level
            // page finds the other one here and returns false, while the pop-up scene page has
            // already returned true above. A disabled page is passed over, since it has dropped
            // its listeners and could not ask the question itself.
            foreach (var page in EngineObject.FindAllOfType<PopUpPage>())
                if (page != this && page.SceneObject.Scene?.Name == UtilityData.popSceneName && page.IsActiveAndEnabled) return false;
            return true;
        }
    }

    /// <summary>
    /// Shows the root and the background only; the panel itself comes from a separate call such as
    /// ShowPopup.
    /// </summary>
    public void OpenPopUpPage()
    {
        Show(popUpPage, true);
        ShowBackground(true);
    }

    /// <summary>
    /// A lookup with no side effects. QUIT_LEVEL_POP_UP is left out because its panel depends on
    /// progress, so PanelFor and ShowPopup decide it themselves. Several ids may share a panel: the
    /// NOT_ENOUGH_COINS variants lead to NotEnoughRefillPanel, except the puzzle hint one, which
    /// has NotEnoughCoin1Panel.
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

    /// <summary>The panel a meta-game id opens, for callers that check it.</summary>
    public SceneObject PanelFor(POPUPID id) => id == POPUPID.QUIT_LEVEL_POP_UP
        ? (Hub != null && Hub.gameData.percentageOfPlayingLevel > 49 ? ProgressLevelPanel : LevelQuitPanel)
        : PanelOf(id);

    /// <summary>
    /// An undefined value is written as its number, so the warning still tells which id the caller
    /// passed.
    /// </summary>
    static string NameOf(POPUPID id) => Enum.IsDefined(id) ? id.ToString() : Dec((int)id);

    /// <summary>Opens a panel of the meta-game pages with the background; an unknown id only warns.</summary>
    public void ShowPopup(POPUPID id)
    {
        // The test is on the range, so it relies on these two being the lowest and highest ids. An
        // id added beyond the last one is refused here until the bound is moved, even if PanelOf
        // knows it.
        if (id < POPUPID.EXITCONFORMATIONPANEL || id > POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP)
        {
            Log.Warning("Unhandled POPUPID: " + NameOf(id));
            return;
        }
        switch (id)
        {
            case POPUPID.EXITCONFORMATIONPANEL:
                // Only starts the picture load; the panel is shown on the next line without
                // waiting for the load callback.
                LoadExitPromotion(gamePromotionImg);
                Show(QuitGamePanel, true);
                break;
            case POPUPID.QUIT_LEVEL_POP_UP:
                // Without a hub, progress counts as 0 and the plain quit panel is chosen.
                int played = Hub != null ? Hub.gameData.percentageOfPlayingLevel : 0;
                // At 49 the plain quit panel opens; at 50 the progress panel does. PanelFor uses
                // the same limit, and the two must change together or callers would check a
                // different panel from the one shown.
                if (played > 49)
                {
                    // Writes what is left, not what was played: 70 played gives "30%".
                    Write(progressText, Dec(100 - played) + "%");
                    Show(ProgressLevelPanel, true);
                }
                else
                {
                    LoadExitPromotion(gamePromotionImgLevel);
                    Show(LevelQuitPanel, true);
                }
                break;
            case POPUPID.REWARDEDINTERITIALADSPOPUP:
                ShowAdsAfterPopUp();
                break;
            case POPUPID.CONFIRMATION_PANEL_HINT:
                // The toggle is set before the panel appears, so it does not open with an outdated
                // tick.
                RefreshHintToggle();
                Show(ConfirmationHintPanel, true);
                break;
            default:
                Show(PanelOf(id), true);
                break;
        }
        // Reached from each case of the switch, so a new case needs no background call of its own
        // but must leave by break, not return.
        ShowBackground(true);
    }

    // The promoted game's picture of the exit panels; the level end shows its own promotion.
    void LoadExitPromotion(Image image)
    {
        var manager = AllPromotionManager.Instance;
        if (image == null || manager == null || CongratulationPage.isInCongratulationPage || Hub == null) return;
        // The type texts are written in the callback, so they change together with the picture and
        // not ahead of it.
        manager.LoadGame(image, Hub.gameData.newAdvancedGamePromotion, _ => SetPromotionTexts());
    }

    void SetPromotionTexts()
    {
        var hub = Hub;
        if (hub == null) return;
        int type = (int)UtilityData.defaultFullPromotionType;
        // A promotion type outside the table leaves both texts as they were, where indexing would
        // throw.
        if (type < 0 || type >= hub.locaticationGameText.Length) return;
        string text = LocalizationManager.Localize(hub.locaticationGameText[type]);
        Write(gameTypeText, text);
        Write(gameTypeTextLevel, text);
    }

    void RefreshHintToggle()
    {
        var hub = Hub;
        // The toggle is the inverse of the setting: while confirmation is still wanted, "don't
        // show again" is unticked. It is set without notifying, so displaying the saved choice is
        // not taken for the player making one.
        if (hub != null) dontShowAgainForConfirmationHint?.SetIsOnWithoutNotify(!hub.gameData.NeedHintConfirmation);
    }

    /// <summary>
    /// Uses the same panel fields as the POPUPID map under another enum. Equal names or numbers in
    /// the enums need not mean the same thing, so a new id has to be entered in the overload of its
    /// own type.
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

    /// <summary>The panel a level confirmation id opens, for callers that check it.</summary>
    public SceneObject PanelFor(PopPageID id) => PanelOf(id);

    /// <summary>Opens a confirmation of the level framework with the background; an id without a panel only warns.</summary>
    public void CustomShowPopup(PopPageID id)
    {
        // Undefined numbers are turned away before anything is shown, so the background never
        // covers the screen for them.
        if (!Enum.IsDefined(id))
        {
            Log.Warning("Unhandled POPUPID: " + (Enum.IsDefined(id) ? id.ToString() : Dec((int)id)));
            return;
        }
        if (id == PopPageID.CONFIRMATION_PANEL_HINT) RefreshHintToggle();
        Show(PanelOf(id), true);
        ShowBackground(true);
    }

    /// <summary>
    /// Mind the near-identical names: LEVEL_VIDEO_PAID opens WalkThroughVideo, while
    /// LEVEL_VIDEO_PAY opens WalkThroughPaid. The two puzzle video ids follow the same pattern.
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

    /// <summary>The panel a gold-coin id opens, for callers that check it.</summary>
    public SceneObject PanelFor(PopUpPageID id) => PanelOf(id);

    /// <summary>Opens a gold-coin panel of the level framework; an unknown id closes the page, so a level never stays paused behind nothing.</summary>
    public void CustomShowGoldPopUp(PopUpPageID id)
    {
        if (!Enum.IsDefined(id))
        {
            ClosePopUpPage();
            Close();
            return;
        }
        // LEVEL_HINT opens the same ConfirmationHintPanel as the hint ids of the other two enums,
        // so its toggle needs the same refresh.
        if (id == PopUpPageID.LEVEL_HINT) RefreshHintToggle();
        Show(PanelOf(id), true);
        ShowBackground(true);
    }

    /// <summary>Hides every panel the level framework opens, and tells the level the page closed.</summary>
    public void Close()
    {
        Show(popUpPage, false);
        ShowBackground(false);
        // A panel is hidden by Close only if it is named in this list or in the lines just after
        // it; hiding the background does not hide the panels. Close does not track which one is
        // open, so it goes through them all.
        foreach (var panel in new[]
                 {
                     NotEnoughRefillPanel, ConfirmationHintPanel, WalkThroughVideo, WalkThroughPaid, PuzzleVideoPanel, PuzzleSkipPanel,
                     PuzzleVideoPaid, ConfirmationPuzzleHintPanel, EasyPuzzlePanel, MediumPuzzlePanel, MiniGamePaidHintPanel,
                     MiniGameSkipPanel, SolvingSkipPanel, HiddenGameSkipPanel, HiddenGameHintPanel, PuzzleNeedSkipCount,
                     MiniGameNeedSkipCount, SolvingNeedSkipCount, HiddenGameNeedSkipCount, EarnCoinExitConvertPanel, RateUsPanel,
                     InLevelAd,
                 })
            Show(panel, false);
        HideLoadingThrobber();
        Show(DifficultPanelBeginnerPanel, false);
        Show(DifficultPanelExpertPanel, false);
        Show(RewardedIntertitialAdsPopUp, false);
        // Raised after the hiding, so a listener sees isPopuP as false and may open another panel
        // without this method hiding it again.
        Hub?.OnPopUpPageClosed.Invoke();
        // Whatever the question's answer, the pop-up scene goes with it, so the next back key asks again.
        if (InPopUpScene) Hub?.UnloadAdditiveScene(UtilityData.popSceneName);
    }

    /// <summary>
    /// A page without a scene compares null with the scene name, so it does not count as being in
    /// the pop-up scene as long as that name is set.
    /// </summary>
    bool InPopUpScene => SceneObject.Scene?.Name == UtilityData.popSceneName;

    /// <summary>
    /// Raises the event and hides nothing; Close is the call that also takes the panels away.
    /// </summary>
    public void ClosePopUpPage() => Hub?.OnPopUpPageClosed.Invoke();

    /// <summary>The notice before an in-level interstitial; it hides itself 1.5 s later.</summary>
    public void ShowInLevelAdPopUp()
    {
        Show(InLevelAd, true);
        ShowBackground(true);
        Show(popUpPage, true);
        // The hiding is scheduled by method name, so HideInLevelAdPopUp must stay callable without
        // arguments.
        Invoke(nameof(HideInLevelAdPopUp), InLevelAdSeconds);
    }

    /// <summary>
    /// Does not raise OnPopUpPageClosed, unlike Close: the notice going away is not reported to the
    /// level as a closed pop-up.
    /// </summary>
    public void HideInLevelAdPopUp()
    {
        Show(InLevelAd, false);
        ShowBackground(false);
        Show(popUpPage, false);
    }

    /// <summary>The needed skip or coin count, in all four need-skip panels.</summary>
    public void SetPuzzleNeedSkipCountText(string value)
    {
        // All four texts get the value, so the caller need not know which need-skip panel will be
        // opened.
        Write(PuzzleNeedSkipCountText, value);
        Write(MiniGameNeedSkipCountText, value);
        Write(SolvingNeedSkipCountText, value);
        Write(HiddenGameNeedSkipCountText, value);
    }

    /// <summary>
    /// This value and the solving one below hold only until the next UiUpdate, where SetLevelUiText
    /// writes the computed prices into the same texts.
    /// </summary>
    public void SetPuzzleSkipText(string value) => Write(puzzleSkipText, value);
    public void SetSolvingSkipText(string value) => Write(solvingSkipText, value);

    public void SetLevelUnlockKeyText(string value)
    {
        Write(LevelUnlockKeyText, value);
        Write(LevelUnlockKeyText_2, value);
    }

    /// <summary>Multiplier of the level's gold-coin prices by the completed levels of the live chapter.</summary>
    public static int PriceMultiplier(int completed) =>
        completed > UtilityData.QuadrupleTheCoinDeductAfterLevels ? UtilityData.FOUR
        : completed > UtilityData.DoubleTheCoinDeductAfterLevels ? UtilityData.TWO : 1;

    /// <summary>The gold-coin prices the level charges, by the completed levels of the live chapter.</summary>
    public void SetLevelUiText()
    {
        // Without a hub, zero completed levels are assumed.
        int completed = Hub != null ? Hub.GetTotalLevelsCompletedOnyEscapeGame() : 0;
        // Both limits are exclusive: a count equal to DoubleTheCoinDeductAfterLevels still gives
        // 1, and one more gives TWO. The higher limit is tested first, since a count above it
        // would also pass the lower test.
        int m = PriceMultiplier(completed);
        Write(walkThroughText, Dec(m * LEVEL_VIDEO_GOLD_COIN_COUNT));
        Write(puzzleSkipText, Dec(m * LEVEL_PUZZLE_SKIP_GOLD_COIN_COUNT));
        Write(puzzleVideoText, Dec(m * LEVEL_PUZZLE_VIDEO_GOLD_COIN_COUNT));
        Write(solvingSkipText, Dec(m * LEVEL_SOLVING_SKIP_GOLD_COIN_COUNT));
        // The puzzle hint has its own scale: it skips the middle step and only doubles, once the
        // higher limit is passed, where the prices above are multiplied by FOUR.
        Write(puzzlehintText, Dec(LEVEL_PUZZLE_HINT_GOLD_COIN_COUNT * (completed > UtilityData.QuadrupleTheCoinDeductAfterLevels ? 2 : 1)));
        // The level hint and the solving hint keep their base price however many levels are
        // completed.
        Write(LevelHintText, Dec(LEVEL_HINT_GOLD_COIN_COUNT));
        Write(solvingHintText, Dec(LEVEL_SOLVING_HINT_GOLD_COIN_COUNT));
    }

    /// <summary>
    /// Returns localisation keys, not text. Null marks a tab without a refill message, which
    /// SetRefillText takes as "leave the text alone".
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

    void SetRefillText()
    {
        // The key follows the store tab last stored in UtilityData.StorePageID, so that has to be
        // set before UiUpdate runs for the message to match the missing currency.
        if (RefillPopUpText != null && RefillTextKey(UtilityData.StorePageID) is { } key) RefillPopUpText.LocalizationKey = key;
    }

    /// <summary>Keeps the page's texts current: the level offered for unlocking, its price, the refill text and the prices.</summary>
    public void UiUpdate()
    {
        var hub = Hub;
        // Without a hub the texts stay as they are, the prices included, although SetLevelUiText
        // could work without one.
        if (hub == null) return;
        Write(LevelUnlockNumberText, Dec(hub.gameData.currentLevelForPurchase));
        SetLevelUnlockKeyText(Dec(hub.KeyPriceOfLevelForPurchase()));
        SetRefillText();
        dontShowAgainForConfirmationHint?.SetIsOnWithoutNotify(!hub.gameData.NeedHintConfirmation);
        SetLevelUiText();
        // The two status objects get opposite values of one setting, so they are never both
        // switched on by this method.
        Show(GlitterStatusShowTurnOn, hub.gameData.glitterConfirmation);
        Show(GlitterStatusShowTurnOff, !hub.gameData.glitterConfirmation);
    }
}
