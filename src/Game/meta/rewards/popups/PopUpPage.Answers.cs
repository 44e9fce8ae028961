/*
 * Turns button presses on the pop-up panels into their effects: events on the hub, a level unlock,
 * a store or link opening, or a saved setting. WireButtons attaches the handlers once, and many of
 * them are one-liners over a few shared helpers: Answer for a Yes, Decline for a No, Unlock for a
 * purchase, OpenStore for the shop. Lasting state lives in hub.gameData, while
 * UtilityData.StorePageID carries the wanted store tab from a failed unlock to the store opening
 * that follows. Uses of Hub are checked for null, so a press without a hub skips the hub's part.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

// The answers of the panels: confirmations go out as hub events after the page has closed; the
// page itself charges only level unlocks (keys or gold) and the glitter. A short balance never
// pays: the refill panel opens on the store tab that would help.
public partial class PopUpPage
{
    /// <summary>
    /// Any of these buttons may stay unassigned: On skips a null one, so a page needs only the
    /// buttons of the panels it holds.
    /// </summary>
    public Button StorePageButton, SilverKeyConvertButton, SilverCoinConvertButton, EarnCoinsButton;
    public Button QuitYesBtn, QuitNoBtn, LevelQuitYesBtn, LevelQuitNoBtn, ProgressYesBtn, ProgressNoBtn;
    public Button MoreGamesYesBtn, MoreGamesExitBtn, PromotionGamesYesBtn, PromotionGamesExitBtn;
    public Button RateUsBtn, MayBeLaterBtn, UpdgradeBtn, UpgradeExitBtn;
    public Button CommunityPanelExitBtn, ReferalExitBtn, GetCoinsExitBtn, leaderBoardExitBtn, ComingSoonBtn;
    public Button LevelUnlockBtn, RandomPurchaseExitBtn, NextLevelUnlockBtn, PurchaseNextLevelExitBtn;
    public Button NextLevelUnlockPurchaseButton, NextLevelUnlockPurchaseExitButton, NoEnoughCoinsExitBtn;
    public Button ConfirmHintYesBtn, ConfirmHintNoBtn, WalkThroughVideoYesBtn, WalkThroughVideoNoBtn;
    public Button WalkThroughPaidYesBtn, WalkThroughPaidNoBtn, PuzzleSkipYesBtn, PuzzleSkipNoBtn;
    public Button PuzzleVideoYesBtn, PuzzleVideoNoBtn, PuzzleVideoPaidBtn, PuzzleVideoPaidNoBtn;
    public Button PuzzleHintYesBtn, PuzzleHintNoBtn, OnlinePuzzleHintYesBtn, OnlinePuzzleHintNoBtn;
    public Button EasyPuzzleYesBtn, EasyPuzzleNoBtn, MediumPuzzleYesBtn, MediumPuzzleNoBtn;
    public Button MiniGamePaidHintYesBtn, MiniGamePaidHintNoBtn, MiniGameSkipYesBtn, MiniGameSkipNoBtn;
    public Button MiniGameSpecialYesBtn, MiniGameSpecialNoBtn, LevelSkipYesBtn, LevelSkipNoBtn;
    public Button LevelSkipPaidYesBtn, LevelSkipPaidNoBtn, SolvingSkipYesBtn, SolvingSkipNoBtn;
    public Button HiddenGameSkipYesBtn, HiddenGameSkipNoBtn, HiddenGameHintYesBtn, HiddenGameHintNoBtn;
    public Button ConfirmationLoadCloudYesBtn, ConfirmationLoadCloudNoBtn, ConfirmationLoadDeviceYesBtn, ConfirmationLoadDeviceNoBtn;
    public Button EarnCoinsPuzzleConvertYesButton, EarnCoinsPuzzleConvertNoButton;
    public Button InAppReviewConfirmPanelYesButton, InAppReviewConfirmPanelNoButton;
    public Button DifficultPanelBeginnerCloseButton, DifficultPanelExpertCloseButton;
    /// <summary>
    /// The four store buttons share OpenSkipStorePage and the four ad buttons below share
    /// OpenFreeCoinStorePage, so the handler cannot tell which panel was pressed and hides all
    /// four.
    /// </summary>
    public Button PuzzleNeedSkipStoreButton, MiniGameNeedSkipStoreButton, SolvingNeedSkipStoreButton, HiddenGameNeedSkipStoreButton;
    public Button PuzzleNeedSkipWatchAdButton, MiniGameNeedSkipWatchAdButton, SolvingNeedSkipWatchAdButton, HiddenGameNeedSkipWatchAdButton;
    public Button GlowControllerButton, GlitterYesButton, GlitterNoButton, GlitterClosePopPanel;

    /// <summary>
    /// The null check covers the whole chain: for a missing button neither OnClick nor AddListener
    /// is reached.
    /// </summary>
    static void On(Button button, Action action) => button?.OnClick.AddListener(action);

    /// <summary>
    /// Adds every listener of this page's answers in one pass. A new button needs both its field
    /// and a line here, or pressing it does nothing.
    /// </summary>
    void WireButtons()
    {
        // Listeners add up, so a second pass would make one press run its handler twice, for
        // example charging two unlocks. The flag is set before the wiring starts and lets later
        // calls return at once.
        if (_wired) return;
        _wired = true;
        On(StorePageButton, OpenStorePage);
        On(SilverKeyConvertButton, OpenSilverKeyConvertPage);
        On(SilverCoinConvertButton, OpenSilverCoinConvertPage);
        On(EarnCoinsButton, OpenEarnedCoinsPage);
        On(QuitYesBtn, QuitButtonYes);
        On(QuitNoBtn, QuitButtonNo);
        On(LevelQuitYesBtn, LevelQuitYes);
        On(LevelQuitNoBtn, LevelQuitNo);
        On(ProgressYesBtn, ProgressYes);
        On(ProgressNoBtn, ProgressNo);
        On(MoreGamesYesBtn, MoreGamesYes);
        On(MoreGamesExitBtn, MoreGamesConfirmationExit);
        On(PromotionGamesYesBtn, PromotionGameYes);
        On(PromotionGamesExitBtn, PromotionGamesConfirmationExit);
        On(RateUsBtn, RateUs);
        On(MayBeLaterBtn, MayBeLater);
        On(UpdgradeBtn, Upgrade);
        On(UpgradeExitBtn, UpdatePopUpExit);
        On(CommunityPanelExitBtn, CommunityPanelExit);
        On(ReferalExitBtn, RefferalExit);
        On(GetCoinsExitBtn, GetCoinsExit);
        On(leaderBoardExitBtn, LeaderBoardExit);
        On(ComingSoonBtn, CloseComingSoon);
        // Both key unlocks and the coin unlock below end in Unlock; they differ in the panel they
        // hide and the currency they ask for.
        On(LevelUnlockBtn, purchaseLevelUsingKey);
        On(RandomPurchaseExitBtn, RandomPurchasesPanelExit);
        On(NextLevelUnlockBtn, PurchaseNextLevelUsingKey);
        On(PurchaseNextLevelExitBtn, PurchaseNextLevelExit);
        On(NextLevelUnlockPurchaseButton, NextLevelUnlockPurchase);
        On(NextLevelUnlockPurchaseExitButton, NextLevelUnlockPurchaseExit);
        // Despite its name this handler buys nothing: it only declines the refill panel.
        On(NoEnoughCoinsExitBtn, NotEnoughRefillPurchaseButton);
        On(ConfirmHintYesBtn, ConfirmationPanelHintYes);
        On(ConfirmHintNoBtn, ConfirmationPanelHintNo);
        // The toggle's event hands over a bool, which selects the overload with a parameter, the
        // one that also tells the level.
        dontShowAgainForConfirmationHint?.OnValueChanged.AddListener(ToggleCheckerForDontShowAgain);
        On(WalkThroughVideoYesBtn, WalkthroughPanelYes);
        On(WalkThroughVideoNoBtn, WalkThroughPanelNo);
        On(WalkThroughPaidYesBtn, WalkthroughPaidYes);
        On(WalkThroughPaidNoBtn, WalkThroughPaidPanelNo);
        On(PuzzleSkipYesBtn, PuzzleSkipYes);
        On(PuzzleSkipNoBtn, PuzzleSkipNo);
        On(PuzzleVideoYesBtn, PuzzleVideoYes);
        On(PuzzleVideoNoBtn, PuzzleVideoNo);
        On(PuzzleVideoPaidBtn, PuzzleVideoPaidYes);
        On(PuzzleVideoPaidNoBtn, PuzzleVideoPaidNo);
        On(PuzzleHintYesBtn, ConfirmationPanelPuzzlePaidHintYes);
        On(PuzzleHintNoBtn, ConfirmationPanelPuzzlePaidHintNo);
        On(OnlinePuzzleHintYesBtn, ConfirmationPanelOnlinePuzzleHintYes);
        On(OnlinePuzzleHintNoBtn, ConfirmationPanelOnlinePuzzleHintNo);
        On(EasyPuzzleYesBtn, EasyPuzzlePanelYes);
        On(EasyPuzzleNoBtn, EasyPuzzlePanelNo);
        On(MediumPuzzleYesBtn, MediumPuzzlePanelYes);
        On(MediumPuzzleNoBtn, MediumPuzzlePanelNo);
        On(MiniGamePaidHintYesBtn, MiniGamePaidHintYes);
        On(MiniGamePaidHintNoBtn, MiniGamePaidHintNo);
        On(MiniGameSkipYesBtn, MiniGameSkipYes);
        On(MiniGameSkipNoBtn, MiniGameSkipNo);
        On(MiniGameSpecialYesBtn, MiniGameSpecialYes);
        On(MiniGameSpecialNoBtn, MiniGameSpecialNo);
        On(LevelSkipYesBtn, LevelSkipYes);
        On(LevelSkipNoBtn, LevelSkipNo);
        On(LevelSkipPaidYesBtn, LevelSkipPaidYes);
        On(LevelSkipPaidNoBtn, LevelSkipPaidNo);
        On(SolvingSkipYesBtn, LevelSolvingYes);
        On(SolvingSkipNoBtn, LevelSolvingNo);
        On(HiddenGameSkipYesBtn, HiddenGameSkipYes);
        On(HiddenGameSkipNoBtn, HiddenGameSkipNo);
        On(HiddenGameHintYesBtn, HiddenGameHintYes);
        On(HiddenGameHintNoBtn, HiddenGameHintNo);
        On(ConfirmationLoadCloudYesBtn, ConfirmationLoadingCloudYes);
        On(ConfirmationLoadCloudNoBtn, ConfirmationLoadingCloudNo);
        On(ConfirmationLoadDeviceYesBtn, ConfirmationLoadingDeviceYes);
        On(ConfirmationLoadDeviceNoBtn, ConfirmationLoadingDeviceNo);
        On(EarnCoinsPuzzleConvertYesButton, EarnCoinPuzzleConvertYes);
        On(EarnCoinsPuzzleConvertNoButton, EarnCoinPuzzleConvertNo);
        On(InAppReviewConfirmPanelYesButton, InAppReviewConfirmYes);
        On(InAppReviewConfirmPanelNoButton, InAppReviewConfirmNo);
        // Both difficulty panels close through one handler, which hides the two of them whichever
        // button was pressed.
        On(DifficultPanelBeginnerCloseButton, CloseDifficultPanel);
        On(DifficultPanelExpertCloseButton, CloseDifficultPanel);
        foreach (var b in new[] { PuzzleNeedSkipStoreButton, MiniGameNeedSkipStoreButton, SolvingNeedSkipStoreButton, HiddenGameNeedSkipStoreButton })
            On(b, OpenSkipStorePage);
        foreach (var b in new[] { PuzzleNeedSkipWatchAdButton, MiniGameNeedSkipWatchAdButton, SolvingNeedSkipWatchAdButton, HiddenGameNeedSkipWatchAdButton })
            On(b, OpenFreeCoinStorePage);
        On(GlowControllerButton, GlitterToggeleChange);
        On(GlitterYesButton, GlitterPopUpYes);
        On(GlitterNoButton, GlitterSayNo);
        // Closing the glitter panel counts as a No, so it hides the glitter toggle as well.
        On(GlitterClosePopPanel, GlitterSayNo);
    }

    // ---- confirmations ----

    // A Yes hides its panel and closes the page, then tells the listeners.
    void Answer(SceneObject panel, params Func<DataManager, GameEvent>[] events)
    {
        // Hiding and closing come first, so a pop-up that a listener opens in response is not
        // closed again by this answer. They also happen without a hub; only the events are then
        // dropped.
        Show(panel, false);
        Close();
        var hub = Hub;
        if (hub == null) return;
        // The events are passed as selectors and read from the hub only here, after the null
        // check. They are raised in the order the caller listed them, so swapping arguments
        // changes what listeners see first.
        foreach (var e in events) e(hub).Invoke();
    }

    // A No hides its panel and closes the page.
    void Decline(SceneObject panel)
    {
        // No event is raised here, so a caller that must tell someone about the refusal has to do
        // so itself, as StayInGame does by unloading the scene.
        Show(panel, false);
        Close();
    }

    // Gold coins spent so far on the current level, after a paid answer.
    static void ReportCoinsSpent()
    {
        var hub = Hub;
        if (hub == null) return;
        // CurrentLevel counts from 1 and the array from 0.
        int level = hub.gameData.CurrentLevel;
        var spent = hub.levelData.GoldCoinsSpent;
        // Level 3 reads spent[2]. Level 0, a level past the end of the array or a missing array
        // reports 0 coins instead of throwing.
        int coins = spent != null && level >= 1 && level <= spent.Length ? spent[level - 1] : 0;
        UtilityClass.AnalyticsCoinsSpent(Dec(coins), Dec(level));
    }

    /// <summary>
    /// Records the current level with the analytics; the free and the paid walkthrough both use it.
    /// </summary>
    static void ReportWalkthrough()
    {
        if (Hub != null) UtilityClass.AnalyticsWalkthrough(Hub.gameData.CurrentLevel);
    }

    public void ConfirmationPanelHintYes()
    {
        // showHint goes out before OnHint, and the report comes last so that coins a listener
        // spends while handling the events are already in the figure.
        Answer(ConfirmationHintPanel, h => h.showHint, h => h.OnHint);
        ReportCoinsSpent();
    }

    public void ConfirmationPanelPuzzlePaidHintYes()
    {
        // Same order as the level hint: both events first, then the spending report.
        Answer(ConfirmationPuzzleHintPanel, h => h.showPuzzleHint, h => h.OnPuzzlePaidHintYes);
        ReportCoinsSpent();
    }

    public void ConfirmationPanelOnlinePuzzleHintYes() => Answer(OnlinePuzzleHintPanel, h => h.showOnlinePuzzleHint);
    public void BothNormalAndBgHintYes() => Answer(BothNormalAndBgHintPanel, h => h.bgHint);

    public void WalkthroughPanelYes()
    {
        // Three steps in a fixed order: showWalkthrough is raised after the page closes, the
        // analytics entry follows, and ShowLevelWalkthrough is raised last. That last event stays
        // outside Answer so that the entry comes before it.
        Answer(WalkThroughVideo, h => h.showWalkthrough);
        ReportWalkthrough();
        Hub?.ShowLevelWalkthrough.Invoke();
    }

    public void WalkthroughPaidYes()
    {
        // The paid walkthrough raises only OnWalkthrough and, unlike the free one, also reports
        // the coins spent.
        Answer(WalkThroughPaid, h => h.OnWalkthrough);
        ReportCoinsSpent();
        ReportWalkthrough();
    }

    public void PuzzleSkipYes()
    {
        Answer(PuzzleSkipPanel, h => h.skipPuzzle, h => h.OnPuzzleSkipYes);
        ReportCoinsSpent();
    }

    public void PuzzleVideoYes() => Answer(PuzzleVideoPanel, h => h.ShowPuzzleVideo);

    public void PuzzleVideoPaidYes()
    {
        // Done by hand, not through Answer: here the page closes before the panel is hidden. The
        // two events still follow both steps, and the coins report comes after them.
        Close();
        Show(PuzzleVideoPaid, false);
        Hub?.showPuzzleVideoPaid.Invoke();
        Hub?.OnPuzzleVideoPayYes.Invoke();
        ReportCoinsSpent();
    }

    public void EasyPuzzlePanelYes()
    {
        Answer(EasyPuzzlePanel, h => h.showPuzzleEasy);
        Log.Info("easy puzzle Panel");
    }

    public void MediumPuzzlePanelYes()
    {
        Answer(MediumPuzzlePanel, h => h.showPuzzleMedium);
        Log.Info("easy puzzle Panel");
    }

    public void MiniGamePaidHintYes() => Answer(MiniGamePaidHintPanel, h => h.OnMiniGamePaidHintYes);

    public void MiniGameSkipYes()
    {
        // miniGameSkip is raised before OnMiniGameSkipYes, and the coins are reported once both
        // have returned.
        Answer(MiniGameSkipPanel, h => h.miniGameSkip, h => h.OnMiniGameSkipYes);
        ReportCoinsSpent();
    }

    public void MiniGameSpecialYes()
    {
        Answer(MiniGameSpecialPanel, h => h.showMiniGameSpecial);
        Log.Info("confirmationPanelHintYes");
    }

    public void LevelSkipYes()
    {
        // The free skip raises levelSkip and then ShowLevelSkip; the paid skip below has its own
        // panel and a single event of its own.
        Answer(LevelSkipPanel, h => h.levelSkip, h => h.ShowLevelSkip);
        Log.Info("LevelSkip Yes");
    }

    public void LevelSkipPaidYes()
    {
        Answer(LevelSkipPanel_Paid, h => h.levelSkipPaid);
        Log.Info("LevelSkip Yes");
    }

    public void LevelSolvingYes()
    {
        Answer(SolvingSkipPanel, h => h.solvingSkip, h => h.OnSolvingSkipYes);
        Log.Info("LevelSkip Yes");
    }

    public void HiddenGameSkipYes() => Answer(HiddenGameSkipPanel, h => h.OnHiddenGameSkipYes);
    public void HiddenGameHintYes() => Answer(HiddenGameHintPanel, h => h.OnHiddenGameHintYes);

    public void ConfirmationLoadingCloudYes()
    {
        // The reverse of Answer: the event and the interface refresh go out while the panel is
        // still showing, and only then does Decline hide it and close the page. A listener that
        // opens another pop-up here would meet that Close.
        Hub?.showConfirmationLoadingCloud.Invoke();
        Hub?.InvokeUIUpdate();
        Decline(ConfirmationLoadingCloudPanel);
    }

    public void ConfirmationLoadingDeviceYes()
    {
        // As with the cloud answer, the event comes before the panel is hidden, but no interface
        // refresh is asked for.
        Hub?.showConfirmationLoadingDevice.Invoke();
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

    // The exits: each hides its own panel and closes the page.
    public void CommunityPanelExit() => Decline(CommunityPanel);
    public void MoreGamesConfirmationExit() => Decline(MoreGamesPanel);
    public void PromotionGamesConfirmationExit() => Decline(PromotionGamesPanel);
    public void MayBeLater() => Decline(RateUsPanel);
    public void RefferalExit() => Decline(ReferralPanel);
    public void GetCoinsExit() => Decline(GetCoinsPanel);
    public void LeaderBoardExit() => Decline(LeaderboardPanel);
    public void UpdatePopUpExit() => Decline(UpdatePopUpPanel);
    public void RandomPurchasesPanelExit() => Decline(RandomPurchasePanel);
    public void PurchaseNextLevelExit() => Decline(PurchaseNextLevelPanel);
    public void NextLevelUnlockPurchaseExit() => Decline(NextLevelUnlockPopUp);
    public void NotEnoughCoin1Exit() => Decline(NotEnoughCoin1Panel);
    public void NotEnoughCoin2Exit() => Decline(NotEnoughCoin2Panel);
    public void NotEnoughCoin3Exit() => Decline(NotEnoughCoin3Panel);
    public void NotEnoughRefillExit() => Decline(NotEnoughRefillPanel);
    /// <summary>
    /// Does the same as NotEnoughRefillExit; it is the one WireButtons attaches to the refill
    /// panel's exit button.
    /// </summary>
    public void NotEnoughRefillPurchaseButton() => Decline(NotEnoughRefillPanel);

    // Three exits leave without telling the level: panel, root and background only.
    void HideQuietly(SceneObject panel)
    {
        // Used in place of Decline where Close must not run. It switches off the page's root
        // object and the background itself, since nothing else on this path does.
        Show(panel, false);
        Show(popUpPage, false);
        ShowBackground(false);
    }

    public void CloseComingSoon() => HideQuietly(ComingSoonPanel);
    public void EarnCoinPuzzleConvertNo() => HideQuietly(EarnCoinExitConvertPanel);
    public void InAppReviewConfirmNo() => HideQuietly(InAppReviewConfirmPanel);

    // ---- quitting ----

    public void QuitButtonYes()
    {
        Log.Info("quit");
        GameRuntime.Current.ApplicationQuit();
    }

    /// <summary>
    /// These three differ from the other refusals: besides closing, they take away the scene that
    /// was loaded to ask the question.
    /// </summary>
    public void QuitButtonNo() => StayInGame(QuitGamePanel);
    public void LevelQuitNo() => StayInGame(LevelQuitPanel);
    public void ProgressNo() => StayInGame(ProgressLevelPanel);

    // The back key's question was declined: the scene it loaded goes again.
    void StayInGame(SceneObject panel)
    {
        Decline(panel);
        // The pop-up scene's own page unloads its scene as it closes.
        if (!InPopUpScene) Hub?.UnloadAdditiveScene(UtilityData.popSceneName);
    }

    public void LevelQuitYes()
    {
        Log.Info("level");
        // The menu is requested before the hub is looked at, so leaving the level works even
        // without one; the counting and analytics below need the hub.
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        // The exit is counted, and the data saved, only while this value is 5 or 6; at 4 or 7
        // appExit stays as it is.
        if (game.newPromotionScenarioCompleted is 5 or 6)
        {
            game.appExit++;
            hub.SaveGameData();
        }
        var chapter = game.CurrentLevelCategory;
        // The analytics receive the chapter and the level's number within that chapter, worked out
        // from the overall level number, together with the current progress.
        UtilityClass.AnalyticsLevelExitToLevelQuitEvent(chapter, UtilityClass.GetCurrentLevelNumberFromCategory(chapter, game.CurrentLevel),
            (int)KX_Common.SaveManager.LevelData.currentLevelProgress);
        // Started without waiting: the discard marks that the handler returns while the task may
        // still be running.
        _ = hub.OnChallengeLeftAsync();
    }

    public void ProgressYes()
    {
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        Log.Info("progress");
    }

    // ---- rating, links and promotion ----

    public void RateUs()
    {
        if (Hub != null) Hub.gameData.rateUs = 1;
        Show(RateUsPanel, false);
        Links.Open(UtilityData.rateUsUrl);
        Close();
        Log.Info("RateUs");
    }

    /// <summary>
    /// Opens the same link as RateUs but leaves the panel and the page open.
    /// </summary>
    public void Upgrade() => Links.Open(UtilityData.rateUsUrl);
    public void FaceBookLink() => Links.Open(UtilityData.FaceBookLinkText);
    public void WhatsAppLink() => Links.Open(UtilityData.WhatsAppLinkText);
    public void TwitterLink() => Links.Open(UtilityData.TwitterLinkText);
    public void InstaGramLink() => Links.Open(UtilityData.InstagramLinkText);

    public void MoreGamesYes()
    {
        Links.Open(UtilityData.moreGamesUrl);
        Show(MoreGamesPanel, false);
        Close();
        Log.Info("MoreGames");
        UtilityClass.AnalyticsMoreGames();
    }

    public void PromotionGameYes()
    {
        // The event goes out first, while the promotion panel is still showing.
        Hub?.OpenPromotionGames.Invoke();
        Show(PromotionGamesPanel, false);
        Close();
    }

    public void InAppReviewConfirmYes()
    {
        PlatformRequests.RequestReview();
        Show(InAppReviewConfirmPanel, false);
        ClosePopUpPage();
        Close();
    }

    // ---- unlocking a level ----

    /// <summary>Unlocks the level offered for purchase with keys (pop-ups 1 and 2).</summary>
    public void purchaseLevelUsingKey() => Unlock(RandomPurchasePanel, keys: true);

    public void PurchaseNextLevelUsingKey() => Unlock(PurchaseNextLevelPanel, keys: true);

    /// <summary>Unlocks the level offered for purchase with 10 gold coins (pop-up 46).</summary>
    public void NextLevelUnlockPurchase() => Unlock(NextLevelUnlockPopUp, keys: false);

    /// <summary>
    /// Shared by the three unlock buttons. The hub tries the charge and returns whether it
    /// succeeded; the level is enabled only on true. On false the page stays open and changes over
    /// to the refill panel.
    /// </summary>
    void Unlock(SceneObject panel, bool keys)
    {
        var hub = Hub;
        if (hub == null) return;
        bool paid = keys ? hub.DeductKeys() : hub.DeductCoin();
        // The offer goes in both outcomes, because the refill panel would otherwise appear
        // together with it.
        Show(panel, false);
        if (paid)
        {
            hub.EnableLevel();
            Close();
            return;
        }
        // Remembers the tab that sells what was missing. OpenStorePage later passes no tab, so
        // this value decides: a failed key unlock followed by the refill panel's store button
        // leads to the Key tab.
        UtilityData.StorePageID = keys ? StorePageID.Key : StorePageID.Coin;
        SetRefillText();
        CustomShowPopup(PopPageID.NOT_ENOUGH_COINS);
    }

    // ---- store openings ----

    // Each closes the page, then the store opens on the tab asked for (or the level's own store).
    void OpenStore(StorePageID? tab, params SceneObject[] hide)
    {
        foreach (var p in hide) Show(p, false);
        // A null tab leaves UtilityData.StorePageID as an earlier step set it. The value is
        // written before the event, so a listener of OpenStorePage already finds the right tab.
        if (tab is { } t) UtilityData.StorePageID = t;
        ClosePopUpPage();
        Close();
        Hub?.OpenStorePage.Invoke();
        // A page with its own store opens that one too, after the hub's event.
        if (storePage != null) storePage.OpenStorePage();
    }

    public void OpenStorePage() => OpenStore(null, NotEnoughRefillPanel);
    public void OpenSilverKeyConvertPage() => OpenStore(StorePageID.SilverKey, NotEnoughRefillPanel);
    public void OpenSilverCoinConvertPage() => OpenStore(StorePageID.SilverCoin, NotEnoughRefillPanel);
    public void OpenEarnedCoinsPage() => OpenStore(StorePageID.EarnedCoins, NotEnoughRefillPanel);

    public void EarnCoinPuzzleConvertYes()
    {
        Show(EarnCoinExitConvertPanel, false);
        // Set for listeners of the hub event, while the page's own store is given the same tab
        // directly. Without such a store OpenConvertPage is raised instead, which is why this does
        // not go through OpenStore.
        UtilityData.StorePageID = StorePageID.SilverCoin;
        ClosePopUpPage();
        Close();
        Hub?.OpenStorePage.Invoke();
        if (storePage != null) storePage.OpenStorePage(StorePageID.SilverCoin);
        else Hub?.OpenConvertPage.Invoke();
    }

    /// <summary>
    /// Builds a new array on each read, so it holds the panels assigned at that moment.
    /// </summary>
    SceneObject[] NeedSkipPanels => new[] { PuzzleNeedSkipCount, MiniGameNeedSkipCount, SolvingNeedSkipCount, HiddenGameNeedSkipCount };

    /// <summary>
    /// Only a page with its own store asks for the Coin tab; otherwise null keeps whichever tab was
    /// chosen before.
    /// </summary>
    public void OpenSkipStorePage() => OpenStore(storePage != null ? StorePageID.Coin : null, NeedSkipPanels);
    public void OpenFreeCoinStorePage() => OpenStore(StorePageID.EarnedCoins, NeedSkipPanels);

    // ---- missing skips paid by an ad ----

    public void WatchAdPuzzleNeedSkip() => WatchAdNeedSkip(12);
    /// <summary>
    /// The four methods differ only in the id they pass, which tells the puzzle, mini game, solving
    /// and hidden game requests apart.
    /// </summary>
    public void WatchAdMiniGameNeedSkip() => WatchAdNeedSkip(13);
    public void WatchAdSolvingNeedSkip() => WatchAdNeedSkip(14);
    public void WatchAdHiddenGameNeedSkip() => WatchAdNeedSkip(15);

    void WatchAdNeedSkip(int rewardId)
    {
        // The id is stored before the ad is requested, so it is already in place when the ad's
        // result arrives. The panels then close straight away, without waiting for that result.
        if (Hub != null) Hub.gameData.RewardedAdID = rewardId;
        PlatformRequests.ShowRewardedLevels();
        CloseNeedSkipPopUp();
    }

    public void CloseNeedSkipPopUp()
    {
        foreach (var p in NeedSkipPanels) Show(p, false);
        ClosePopUpPage();
        Close();
    }

    // ---- hint confirmation setting ----

    /// <summary>The hint confirmation's don't-ask-again box: the level hears the new setting.</summary>
    public void ToggleCheckerForDontShowAgain(bool _)
    {
        var hub = Hub;
        if (hub == null || dontShowAgainForConfirmationHint == null) return;
        // The argument is ignored and the box itself is read. Two settings hold the same choice in
        // opposite senses: a ticked box gives noNeedHintConfirmation 1 and NeedHintConfirmation
        // false. Change them together.
        bool on = dontShowAgainForConfirmationHint.IsOn;
        hub.gameData.noNeedHintConfirmation = on ? 1 : 0;
        if (on) UtilityClass.HintdeductionPopUpOFF();
        hub.gameData.NeedHintConfirmation = !on;
        hub.SaveGameData();
        // Raised after the save, with the positive sense: true means the hint still asks for
        // confirmation.
        hub.OnToggleNeedHint.Invoke(hub.gameData.NeedHintConfirmation);
    }

    public void ToggleCheckerForDontShowAgain()
    {
        var hub = Hub;
        if (hub == null || dontShowAgainForConfirmationHint == null) return;
        // This overload stores only the integer setting and saves it; it raises no event.
        hub.gameData.noNeedHintConfirmation = dontShowAgainForConfirmationHint.IsOn ? 1 : 0;
        hub.SaveGameData();
    }

    // ---- glitter ----

    public void GlitterToggeleChange()
    {
        var hub = Hub;
        if (hub == null) return;
        // Flips the setting, applies it to the level, refreshes the interface and saves. Nothing
        // is charged here; buying is GlitterPopUpYes.
        hub.gameData.glitterConfirmation = !hub.gameData.glitterConfirmation;
        hub.ChangeGlitter(hub.gameData.glitterConfirmation);
        hub.InvokeUIUpdate();
        hub.SaveGameData();
    }

    /// <summary>Buys the level's glitter for 25 gold coins; too few coins open the refill panel and charge nothing.</summary>
    public void GlitterPopUpYes()
    {
        // Closing comes first because the refill panel may be opened below; a Close after that
        // would take it away again.
        Close();
        Show(LevelGlitterPopUp, false);
        var hub = Hub;
        if (hub == null) return;
        var game = hub.gameData;
        // A balance equal to the cost is enough: 25 coins buy the glitter and leave 0, while 24
        // open the refill panel.
        if (game.GoldCoinCount < UtilityData.levelGlitterCost)
        {
            CustomShowPopup(PopPageID.NOT_ENOUGH_COINS);
            return;
        }
        // Level 1 is stored at index 0. The bounds check keeps a missing array or a level outside
        // it from throwing.
        int i = game.CurrentLevel - 1;
        if (game.LevelGlitterSave != null && i >= 0 && i < game.LevelGlitterSave.Length) game.LevelGlitterSave[i] = true;
        game.GoldCoinCount -= UtilityData.levelGlitterCost;
        game.glitterConfirmation = true;
        hub.InvokeUIUpdate();
        // Saved once the mark, the new balance and the setting are all in place, so the three
        // reach storage together.
        hub.SaveGameData();
        UtilityClass.AnalyticsPURCHASE_YES_GLITTER();
        hub.ChangeGlitter(true);
        // Refreshed a second time because ChangeGlitter ran after the first refresh.
        hub.InvokeUIUpdate();
    }

    public void GlitterSayNo()
    {
        Show(LevelGlitterPopUp, false);
        // The refusal also takes away the glitter toggle, not just the offer.
        Show(LevelGlitterToggle, false);
        Close();
    }

    // ---- small handlers ----

    public void CloseDifficultPanel()
    {
        // Only one of the two may be showing, but hiding both lets the beginner and the expert
        // button share this handler.
        Show(DifficultPanelBeginnerPanel, false);
        Show(DifficultPanelExpertPanel, false);
        ClosePopUpPage();
        Close();
    }

    public void NotEnoughCoin1WatchAds() => Log.Info("NotEnoughCoin1WatchAds");
    public void NotEnoughCoin2WatchAds() => Log.Info("NotEnoughCoin2WatchAds");
    public void NotEnoughCoin3WatchAds() => Log.Info("NotEnoughCoin3WatchAds");
    public void Submit() { }

    /// <summary>The number typed into the page's field; 0 when it holds no whole number.</summary>
    public int ReturnIntFromInput() =>
        inputField != null && int.TryParse(inputField.Text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
}
