/*
 * Connects a running level to the meta-game, and falls back to the level framework's own pages and
 * data when no BaseGameManager is found. InitiateGameManager looks for that object and relays the
 * data manager's events; Start ties the hub's pop-up answers to the payment methods, and OnDestroy
 * takes both sets of listeners off again. Pages are opened through this class so that the shells
 * get their stop and continue events. The _playing ids carry the pressed shell from the press to
 * its confirmation and grant.
 */
using Engine;
using Engine.Content;
using ZELK_QOR;
using static KX_Common.BaseKXCommonClass;

namespace KX_Common;

/// <summary>
/// The in-level hub between a level and the rest of the game: sends the level's requests to the
/// meta-game when it is there, else to the framework's own pages, pauses and resumes the open
/// shells while a page covers them, and sells the level's helps (the payments half).
/// </summary>
public partial class KXGameManager : Behaviour
{
    public KXDataManager KXDataManager;
    /// <summary>
    /// Looked up by InitiateGameManager. Null means the level runs without the meta-game, and the
    /// methods below test it to choose their fallback.
    /// </summary>
    [NonSerialized] public BaseGameManager BaseGameManager;
    public KXSettingsPage KXSettingsPage;
    public KXStorePage KXStorePage;
    public KXPopUpPage PopUpPage;

    public readonly GameEvent OnSettingsPageOpened = new();
    public readonly GameEvent OnSettingsPageClosed = new();
    public readonly GameEvent OnStorePageOpened = new();
    public readonly GameEvent OnStorePageClosed = new();
    public readonly GameEvent OnUIUpdate = new();
    public readonly GameEvent OnLevelSkip = new();
    public readonly GameEvent OnLevelReset = new();
    public readonly GameEvent OnHome = new();
    public readonly GameEvent OnPuzzleStop = new();
    public readonly GameEvent OnPuzzleContinue = new();
    public readonly GameEvent OnSolvingStop = new();
    public readonly GameEvent OnSolvingContinue = new();
    public readonly GameEvent OnMiniGameStop = new();
    public readonly GameEvent OnMiniGameContinue = new();
    public readonly GameEvent OnLevelWalkthrough = new();
    public readonly GameEvent OnLevelHint = new();

    public readonly GameEvent<int> OnPuzzleSkip = new();
    public readonly GameEvent<int> OnPuzzlePaidHint = new();
    public readonly GameEvent<int> OnPuzzleVideo = new();
    public readonly GameEvent<int> OnPuzzleEasy = new();
    public readonly GameEvent<int> OnPuzzleMedium = new();
    public readonly GameEvent<int> OnPuzzleOutOfMovesUseHint = new();
    public readonly GameEvent<int> OnPuzzleOutOfMovesWatchAds = new();
    public readonly GameEvent<int> OnPuzzleChallengeAccept = new();
    public readonly GameEvent<int> OnSolvingSkip = new();
    public readonly GameEvent<int> OnMiniGamePaidHint = new();
    public readonly GameEvent<int> OnMiniGameSkip = new();
    public readonly GameEvent<int> OnMiniGameBuy = new();
    public readonly GameEvent<int> OnMiniGameOutOfMovesUseHint = new();
    public readonly GameEvent<int> OnMiniGameOutOfMovesWatchAds = new();
    public readonly GameEvent<int> OnHiddenGameHint = new();
    public readonly GameEvent<int> OnHiddenGameSkip = new();

    /// <summary>
    /// Written by the OnClick methods and read by the confirmations and grants that follow. Before
    /// any press it is 0, which FlagLevelIndex rejects, so a paid-once confirmation then charges
    /// nothing.
    /// </summary>
    [NonSerialized] public int _playingPuzzleID;
    [NonSerialized] public int _playingSolvingID;
    [NonSerialized] public int _playingMiniGameID;
    [NonSerialized] public Sprite _playingMiniGameBuyObjectSprite;
    [NonSerialized] public int _playingHiddenGameID;

    public readonly GameEvent<int, int> OnHintCountUsed = new();
    public readonly GameEvent<int, int> OnVideoCountUsed = new();
    public readonly GameEvent<int, int> OnSkipCountUsed = new();

    // The meta-game's pop-up answers this manager listens to, kept so they come off exactly as they went on.
    [NonSerialized] List<(GameEvent Event, Action Handler)> _metaHandlers;
    /// <summary>
    /// The hub that Start really subscribed to. OnDestroy uses it instead of Hub, which reads
    /// KXDataManager anew and could give null or another object by then.
    /// </summary>
    [NonSerialized] BaseDataManager _subscribedHub;
    [NonSerialized] bool _initiated;
    /// <summary>
    /// Guards LoadCongratulationsPage against a second call. Nothing sets it back to false, so a
    /// new level visit needs a new manager instance.
    /// </summary>
    [NonSerialized] bool _levelEnded;

    BaseDataManager Hub => KXDataManager != null ? KXDataManager.BaseDataManager : null;

    // ---- life ----

    public void InitiateGameManager()
    {
        BaseGameManager = FindFirstOfType<BaseGameManager>();
        if (KXDataManager == null) return;
        // Keeps a repeated call from adding the listeners twice, which would relay each event
        // twice. The lookup above and UpdateSaveData below still run on each call.
        if (!_initiated)
        {
            KXDataManager.OnUIUpdate.AddListener(UpdateUI);
            KXDataManager.OnHintCountUsed.AddListener(UsedHintCount);
            KXDataManager.OnVideoCountUsed.AddListener(UsedVideoCount);
            KXDataManager.OnSkipCountUsed.AddListener(UsedSkipCount);
            _initiated = true;
        }
        KXDataManager.UpdateSaveData();
    }

    protected override void Start()
    {
        OnUIUpdate.Invoke();
        var hub = Hub;
        if (hub == null) return;
        _subscribedHub = hub;
        // Some answers take a payment and some only deliver: OnHint and ShowLevelSkip deduct
        // first, while ShowPuzzleVideo raises its event without a deduction. A new answer belongs
        // in this list, so that OnDestroy removes it too.
        _metaHandlers = new()
        {
            (hub.OpenStorePage, OpenStorePage),
            (hub.OnSettingsPageClosed, CloseSettingsPage),
            (hub.OnStorePageClosed, CloseStorePage),
            (hub.OnPopUpPageClosed, ClosePopUpPage),
            (hub.OnHint, OnHint),
            (hub.ShowLevelWalkthrough, ShowLevelWalkthrough),
            (hub.OnWalkthrough, OnWalkthrough),
            (hub.ShowLevelSkip, ShowLevelSkip),
            (hub.OnPuzzleSkipYes, OnPuzzleSkipYes),
            (hub.OnPuzzlePaidHintYes, OnPuzzlePaidHintYes),
            (hub.ShowPuzzleVideo, ShowPuzzleVideo),
            (hub.OnPuzzleVideoPayYes, OnPuzzleVideoPayYes),
            (hub.OnPuzzleEasyYes, OnPuzzleEasyYes),
            (hub.OnPuzzleMediumYes, OnPuzzleMediumYes),
            (hub.OnSolvingSkipYes, OnSolvingSkipYes),
            (hub.OnMiniGamePaidHintYes, OnMiniGamePaidHintYes),
            (hub.OnMiniGameSkipYes, OnMiniGameSkipYes),
            (hub.OnMiniGameBuyYes, OnMiniGameBuyYes),
            (hub.OnHiddenGameSkipYes, OnHiddenGameSkipYes),
            (hub.OnHiddenGameHintYes, OnHiddenGameHintYes),
        };
        foreach (var (e, h) in _metaHandlers) e.AddListener(h);
        hub.OnToggleNeedHint.AddListener(SetNeedHintConfirmation);
        hub.OnPuzzleOutOfMovesWatchAds.AddListener(ShowPuzzleOutOfMovesWatchAds);
        hub.OnMiniGameOutOfMovesWatchAds.AddListener(ShowMiniGameOutOfMovesWatchAds);
        hub.OnNeedSkipAdWatched.AddListener(OnNeedSkipAdWatched);
    }

    protected override void OnDestroy()
    {
        // Undoes InitiateGameManager only if it got as far as adding its listeners, and only while
        // the data manager still exists.
        if (_initiated && KXDataManager != null)
        {
            KXDataManager.OnUIUpdate.RemoveListener(UpdateUI);
            KXDataManager.OnHintCountUsed.RemoveListener(UsedHintCount);
            KXDataManager.OnVideoCountUsed.RemoveListener(UsedVideoCount);
            KXDataManager.OnSkipCountUsed.RemoveListener(UsedSkipCount);
        }
        var hub = _subscribedHub;
        if (hub == null) return;
        foreach (var (e, h) in _metaHandlers) e.RemoveListener(h);
        hub.OnToggleNeedHint.RemoveListener(SetNeedHintConfirmation);
        hub.OnPuzzleOutOfMovesWatchAds.RemoveListener(ShowPuzzleOutOfMovesWatchAds);
        hub.OnMiniGameOutOfMovesWatchAds.RemoveListener(ShowMiniGameOutOfMovesWatchAds);
        hub.OnNeedSkipAdWatched.RemoveListener(OnNeedSkipAdWatched);
        _subscribedHub = null;
    }

    public void UpdateUI() => OnUIUpdate.Invoke();
    public void UsedHintCount(int hintCount, int hintCountID) => OnHintCountUsed.Invoke(hintCount, hintCountID);
    public void UsedVideoCount(int videoCount, int videoCountID) => OnVideoCountUsed.Invoke(videoCount, videoCountID);
    public void UsedSkipCount(int skipCount, int skipCountID) => OnSkipCountUsed.Invoke(skipCount, skipCountID);

    // ---- pages ----

    public void OpenSettingsPage()
    {
        if (BaseGameManager != null) BaseGameManager.OpenSettingsPage();
        else KXSettingsPage?.OpenSettingsPage();
        OnSettingsPageOpened.Invoke();
        // Settings stop only the solving shells, and CloseSettingsPage continues only those. The
        // store and the pop-ups go through StopShells, which reaches puzzles and mini-games as
        // well.
        OnSolvingStop.Invoke();
    }

    public void CloseSettingsPage()
    {
        OnSettingsPageClosed.Invoke();
        OnSolvingContinue.Invoke();
    }

    public void OpenStorePage()
    {
        if (BaseGameManager != null) BaseGameManager.OpenStorePage();
        else KXStorePage?.OpenStorePage();
        OnStorePageOpened.Invoke();
        StopShells();
    }

    public void CloseStorePage()
    {
        OnStorePageClosed.Invoke();
        ContinueShells();
    }

    /// <summary>
    /// The two overloads differ only in the id's enum, which decides the page shown. The shells are
    /// stopped in either case, so closing the page has to lead to ClosePopUpPage, or they would
    /// stay stopped.
    /// </summary>
    public void ShowPopUp(PopPageID panelID)
    {
        if (BaseGameManager != null) BaseGameManager.ShowPopUpPage(panelID);
        else PopUpPage?.ShowPopUpPage(panelID);
        StopShells();
    }

    public void ShowPopUp(PopUpPageID popUpPageID)
    {
        if (BaseGameManager != null) BaseGameManager.ShowPopUpPage(popUpPageID);
        else PopUpPage?.ShowPopUpPage(popUpPageID);
        StopShells();
    }

    public void ClosePopUpPage() => ContinueShells();

    /// <summary>
    /// Raises plain events and keeps no count of open pages, so a store opened over a pop-up raises
    /// the stop events a second time. Listeners must accept repeated stops.
    /// </summary>
    void StopShells()
    {
        OnPuzzleStop.Invoke();
        OnSolvingStop.Invoke();
        OnMiniGameStop.Invoke();
    }

    void ContinueShells()
    {
        OnPuzzleContinue.Invoke();
        OnSolvingContinue.Invoke();
        OnMiniGameContinue.Invoke();
    }

    /// <summary>
    /// Passes on the tab without opening a page itself; without a meta-game it does nothing.
    /// </summary>
    public void RedirectStore(StorePageID storePageID)
    {
        if (BaseGameManager != null) BaseGameManager.SetStorePageID(storePageID);
    }

    // ---- level ----

    public void SetCurrentLevel(int levelID) => KXDataManager?.SetCurrentLevel(levelID);

    /// <summary>Ends the level: id 0 completed, 1 skipped. Runs once per level visit.</summary>
    public void LoadCongratulationsPage(int id, int time)
    {
        if (_levelEnded) return;
        _levelEnded = true;
        if (KXDataManager != null)
        {
            // Moves the saved level on for a completed and a skipped level alike. From here
            // Data.CurrentLevel names the next level: after finishing level 3 it is 4, so
            // FlagLevelIndex gives 3 instead of 2 and the help flags are those of level 4.
            KXDataManager.KXGameData.CurrentLevel++;
            KXDataManager.SaveGameData();
        }
        if (BaseGameManager != null) BaseGameManager.LoadCongratulationsPage(id, time);
        else SceneManager.LoadScene(KXMainMenuSceneName);
    }

    public void GoHome() => OnHome.Invoke();
    public void ResetCurrentLevel() => OnLevelReset.Invoke();

    // ---- settings ----

    public void SetNeedHintConfirmation(bool Value) => KXDataManager?.SetNeedHintConfirmation(Value);
    /// <summary>
    /// Voice-over counts as on when there is no data manager to ask.
    /// </summary>
    public bool GetIsVoiceOverOn() => KXDataManager == null || KXDataManager.GetIsVoiceOverOn();

    // ---- reports and rewards ----

    public void OnHintUsed()
    {
        // Hint use is reported only in count mode and coin use only in coin mode, so ReportPaid
        // can call both and the one that does not fit the mode does nothing.
        if (BaseGameManager != null && !UseOnlyCoins) BaseGameManager.OnHintUsed();
    }

    public void OnCoinUsed(int addCoinUsed)
    {
        if (BaseGameManager != null && UseOnlyCoins) BaseGameManager.OnCoinUsed(addCoinUsed);
    }

    public const int PuzzleChallengeReward = 5;
    /// <summary>
    /// Passed along with each reward that is added directly to the data manager.
    /// </summary>
    const int RewardRefreshDelay = 1;

    /// <summary>
    /// With a meta-game the reward of 5 is handed to its collect effect and the data manager is not
    /// touched from here; without one, the coins are added directly.
    /// </summary>
    public void OnPuzzleChallengeCompleted()
    {
        if (BaseGameManager != null) BaseGameManager.OnGoldCoinCollectEffect(PuzzleChallengeReward, true);
        else KXDataManager?.AddGoldCoinCount(PuzzleChallengeReward, RewardRefreshDelay);
    }

    public void OnGoldCoinCollectEffectMove(int goldCoinAmount)
    {
        if (BaseGameManager != null) BaseGameManager.OnGoldCoinCollectEffectMove(goldCoinAmount);
        else KXDataManager?.AddGoldCoinCount(goldCoinAmount, RewardRefreshDelay);
    }

    public void OnAddSilverCoinCount(int silverCoinAmount, bool showEffect)
    {
        if (BaseGameManager != null) BaseGameManager.OnSilverCoinCollectEffect(silverCoinAmount, showEffect);
        else KXDataManager?.AddSilverCoinCount(silverCoinAmount, RewardRefreshDelay);
    }

    public void OnAddSilverKeyCount(int silverKeyAmount, bool showEffect)
    {
        if (BaseGameManager != null) BaseGameManager.OnSilverKeyCollectEffect(silverKeyAmount, showEffect);
        else KXDataManager?.AddSilverKeyCount(silverKeyAmount, RewardRefreshDelay);
    }

    /// <summary>
    /// Without a meta-game the answer is false.
    /// </summary>
    public bool OnLevelRewarded() => BaseGameManager != null && BaseGameManager.OnLevelRewarded();

    /// <summary>A rewarded ad for missing skips was watched: the failed skip confirmation is tried again.</summary>
    public void OnNeedSkipAdWatched(int id)
    {
        // Each case calls the whole confirmation again for the shell pressed last, so the
        // deduction is retried and may fall short once more. The ids do not follow the order of
        // the descriptors: 1 is the mini-game and 2 the solving skip. Other ids are ignored.
        switch (id)
        {
            case 0: OnPuzzleSkipYes(); break;
            case 1: OnMiniGameSkipYes(); break;
            case 2: OnSolvingSkipYes(); break;
            case 3: OnHiddenGameSkipYes(); break;
        }
    }
}
