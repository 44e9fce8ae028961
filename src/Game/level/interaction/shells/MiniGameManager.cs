/*
 * Runs the frame around a mini-game: opening, pausing, hints, losing, retrying, skipping and
 * closing. The game itself is reached through events: it reports by raising OnMiniGameCompleted or
 * OnMiniGameLost, which Awake connects to the closing and lose-panel code, and it is told to stop,
 * continue or reset the same way. MiniGameOpen subscribes to the level-wide pause events, a loss
 * or close drops them, and leaving the lose panel takes them up again. Awake must have run before
 * any of this, since it creates the pause subscription and wires the buttons.
 */
using Engine.Diagnostics;
using Engine;
using Engine.Content;
using Engine.UI;
using static KX_Common.ShellLinks;

namespace KX_Common;

/// <summary>What the level container calls on a mini-game shell once a help is paid.</summary>
public interface IMiniGameManager
{
    void MiniGamePaidHint();
    void MiniGameSkip();
    void MiniGameBuyObject();
    void MiniGameContinue();
}

/// <summary>
/// The shell of a small game inside a level that can be lost and retried: like the puzzle shell,
/// with a lose panel, a helping object to buy after a loss and several skip and reset buttons.
/// </summary>
public class MiniGameManager : Behaviour, IMiniGameManager
{
    public int MiniGameUniqueID = -1;
    public BaseLevelManager BaseLevelManager;
    /// <summary>
    /// A value of -1 means that no hint is tied to this game, and closing then reports nothing
    /// solved.
    /// </summary>
    public int HintUniqueID = -1;
    public Text CoinText;
    public ValueCountButton MiniGamePaidHintText;
    public ValueCountButton MiniGameSkipText;
    public ValueCountButton MiniGameLoseSkipText;
    public Sprite BuyObjectSprite;
    public Button CoinButton;
    public Button CloseHintButton;
    public Button FreeHintButton;
    public Button PaidHintButton;
    public List<Button> SkipButtons = new List<Button>();
    public List<Button> ResetButtons = new List<Button>();
    public Button BuyObjectButton;
    public Button CloseMiniGameButton;
    public Button OutOfMovesBuyWithHintButton;
    public Button OutOfMovesBuyWithAdsButton;
    public SceneObject MiniGameCamera;
    public SceneObject MiniGameGameObject;
    public SceneObject MiniGameCanvas;
    public SceneObject MiniGameLoseCanvas;
    public SceneObject HintCanvasGameObject;
    public SceneObject FreeHintPanel;
    public SceneObject PaidHintPanel;
    public SceneObject FullBlockCanvas;
    public AudioManager AudioManager;
    public SceneEvent OnMiniGameOpened = new SceneEvent();
    public SceneEvent OnMiniGameSkipped = new SceneEvent();
    public SceneEvent OnMiniGameFreeHint = new SceneEvent();
    public SceneEvent OnMiniGamePaidHint = new SceneEvent();
    public SceneEvent OnMiniGameClosed = new SceneEvent();
    public SceneEvent OnMiniGameReset = new SceneEvent();
    public SceneEvent OnMiniGameCompleted = new SceneEvent();
    public SceneEvent OnMiniGameBuyObjects = new SceneEvent();
    public SceneEvent OnMiniGameLosePanelOpened = new SceneEvent();
    public SceneEvent OnMiniGameLost = new SceneEvent();
    public SceneEvent OnMiniGameOutOfMovesUseHint = new SceneEvent();
    public SceneEvent OnMiniGameOutOfMovesWatchAd = new SceneEvent();
    public SceneEvent OnMiniGameStop = new SceneEvent();
    public SceneEvent OnMiniGameContinue = new SceneEvent();
    /// <summary>
    /// Set by MiniGameSkip and read by MiniGameCompleted to withhold the reward. Nothing in this
    /// class clears it, so it outlasts a close and a new opening.
    /// </summary>
    [NonSerialized] public bool IsSkipped;

    public const float InputCoverSeconds = 1.5f;
    public const float BuyObjectDelaySeconds = 1f;

    // At most one hold on the pause events, whatever order reset, loss and close come in.
    [NonSerialized] PauseSubscription _pause;
    /// <summary>
    /// Lets one opening be completed, and so rewarded, once, however often the game raises
    /// OnMiniGameCompleted.
    /// </summary>
    [NonSerialized] bool _completedThisOpening;

    /// <summary>
    /// Looked up through the level on each use, and may be null, as the reward code allows for.
    /// </summary>
    KXGameManager GameManager => GameManagerOf(BaseLevelManager);

    protected override void Awake()
    {
        // The selector names the manager's two events, and the handlers pass them on to the game's
        // own stop and continue events.
        _pause = new PauseSubscription(g => (g.OnMiniGameStop, g.OnMiniGameContinue), MiniGameStop, MiniGameContinue);
        if (AudioManager == null) AudioManager = GetComponent<AudioManager>();
        Listen(CloseHintButton, MiniGameCloseHintPanel);
        Listen(FreeHintButton, MiniGameFreeHint);
        foreach (var b in ResetButtons) Listen(b, MiniGameReset);
        Listen(CloseMiniGameButton, () => MiniGameClose(false));
        OnMiniGameCompleted.AddListener(OnCompletedReported);
        OnMiniGameLost.AddListener(MiniGameLosePanelOpened);
        // The click sound is a separate listener on top of each button's action. For the skip,
        // paid-hint and out-of-moves buttons it is the only one added here.
        foreach (var b in new[] { CloseHintButton, FreeHintButton, PaidHintButton, CloseMiniGameButton, OutOfMovesBuyWithHintButton, OutOfMovesBuyWithAdsButton }
                     .Concat(ResetButtons).Concat(SkipButtons))
            Listen(b, PlayAudio);
    }

    /// <summary>
    /// Awake may not have run yet, hence the null check. Unsubscribing here keeps a disabled shell
    /// from reacting to level pauses.
    /// </summary>
    protected override void OnDisable() => _pause?.Unsubscribe();
    protected override void OnDestroy() => _pause?.Unsubscribe();

    public bool IsListeningToPauses => _pause != null && _pause.IsOn;

    public void MiniGameOpen()
    {
        _completedThisOpening = false;
        // Raised before the game's objects are switched on, so listeners can prepare the board
        // before it is shown.
        OnMiniGameOpened.Invoke();
        SetPlay(true);
        SetActive(MiniGameLoseCanvas, false);
        BaseLevelManager?.ChangeBGAudioVolume(true);
        if (BaseLevelManager != null && BaseLevelManager.BaseHintManager != null) BaseLevelManager.BaseHintManager.HideHintObject();
        // Takes down a cover left by an earlier skip, which has no timer of its own to lift it.
        SetActive(FullBlockCanvas, false);
        _pause.Subscribe(GameManager);
    }

    /// <summary>
    /// Resets the board through the event alone, without the input cover and resubscription of
    /// MiniGameReset. IsCompleted adds the solved hint and strips the buttons; after a plain close
    /// they stay wired for the next opening.
    /// </summary>
    public void MiniGameClose(bool IsCompleted)
    {
        OnMiniGameReset.Invoke();
        OnMiniGameClosed.Invoke();
        SetPlay(false);
        SetActive(MiniGameLoseCanvas, false);
        BaseLevelManager?.ChangeBGAudioVolume(false);
        if (IsCompleted)
        {
            if (HintUniqueID != -1 && BaseLevelManager != null && BaseLevelManager.BaseHintManager != null)
                BaseLevelManager.BaseHintManager.OnHintObjectSolved(HintUniqueID);
            // The buttons are wired in Awake and not in MiniGameOpen, so a completed game that is
            // opened again does not get these listeners back.
            RemoveAllListeners();
        }
        // Done last, so that a subscription renewed by a listener of the events above, for example
        // through MiniGameReset, is dropped as well.
        _pause.Unsubscribe();
    }

    void SetPlay(bool on)
    {
        SetActive(MiniGameGameObject, on);
        SetActive(MiniGameCamera, on);
        SetActive(MiniGameCanvas, on);
    }

    void OnCompletedReported()
    {
        if (_completedThisOpening) return;
        // Set before closing, because the close raises events whose listeners could report
        // completion again.
        _completedThisOpening = true;
        MiniGameClose(true);
        MiniGameCompleted();
    }

    public void MiniGameStop() => OnMiniGameStop.Invoke();
    public void MiniGameContinue() => OnMiniGameContinue.Invoke();

    /// <summary>
    /// Stops the game while the panel is up; MiniGameCloseHintPanel lets it continue.
    /// </summary>
    public void MiniGameFreeHint()
    {
        MiniGameStop();
        OnMiniGameFreeHint.Invoke();
        SetActive(HintCanvasGameObject, true);
        SetActive(FreeHintPanel, true);
    }

    public void MiniGamePaidHint()
    {
        MiniGameStop();
        OnMiniGamePaidHint.Invoke();
        SetActive(HintCanvasGameObject, true);
        SetActive(PaidHintPanel, true);
    }

    /// <summary>
    /// One close button serves both hint panels, so both are hidden whichever was open.
    /// </summary>
    public void MiniGameCloseHintPanel()
    {
        MiniGameContinue();
        SetActive(HintCanvasGameObject, false);
        SetActive(FreeHintPanel, false);
        SetActive(PaidHintPanel, false);
    }

    public void MiniGameSkip()
    {
        // Comes before OnMiniGameSkipped: if a listener answers the skip by completing the game,
        // MiniGameCompleted must already see it and pay nothing.
        IsSkipped = true;
        SetActive(MiniGameLoseCanvas, false);
        RemoveAllListeners();
        OnMiniGameSkipped.Invoke();
        SetActive(FullBlockCanvas, true);
    }

    public void MiniGameLosePanelOpened()
    {
        OnMiniGameLosePanelOpened.Invoke();
        SetActive(MiniGameLoseCanvas, true);
        // While the lose panel is open, a level-wide pause or resume must not reach the lost game.
        // MiniGameLosePanelClosed subscribes again.
        _pause.Unsubscribe();
    }

    public void MiniGameLosePanelClosed()
    {
        SetActive(MiniGameLoseCanvas, false);
        _pause.Subscribe(GameManager);
    }

    public void MiniGameReset()
    {
        // A board still at its start looks the same after it: the log says so.
        Log.Info("mini-game reset to its start (a board already there has nothing to show)");
        OnMiniGameReset.Invoke();
        SetActive(FullBlockCanvas, true);
        // Drops the hide of an earlier reset, so the cover lasts its full time from the latest
        // one. With resets at 0 and 1 second it lifts at 2.5 seconds, not at 1.5.
        CancelInvoke(nameof(HidePuzzleBlockCanvas));
        Invoke(nameof(HidePuzzleBlockCanvas), InputCoverSeconds);
        // Also restores the pause subscription that a loss had dropped; without a loss, the
        // subscription is simply kept at one.
        MiniGameLosePanelClosed();
    }

    public void HidePuzzleBlockCanvas() => SetActive(FullBlockCanvas, false);

    public void MiniGameBuyObject()
    {
        MiniGameLosePanelClosed();
        // The panel closes at once and the purchase is announced a second later, so the board is
        // visible again when the objects arrive. Invoke finds the method by name, so it must keep
        // a form callable without arguments.
        Invoke(nameof(OnMiniGameObjectsBought), BuyObjectDelaySeconds);
    }

    public void OnMiniGameObjectsBought() => OnMiniGameBuyObjects.Invoke();

    public void MiniGameOutOfMovesUseHint()
    {
        // Raised while the lose panel is still open and pauses are not yet heard again; the same
        // order holds for the ad variant.
        OnMiniGameOutOfMovesUseHint.Invoke();
        MiniGameLosePanelClosed();
    }

    public void MiniGameOutOfMovesWatchAd()
    {
        OnMiniGameOutOfMovesWatchAd.Invoke();
        MiniGameLosePanelClosed();
    }

    public void MiniGameCompleted()
    {
        if (!BaseKXCommonClass.GiveRewardOnComplete || IsSkipped) return;
        GameManager?.OnGoldCoinCollectEffectMove(BaseKXCommonClass.MINI_GAME_COMPLETE_REWARD_VALUE);
    }

    /// <summary>
    /// Strips the click sounds along with the actions, since both are listeners on the same
    /// buttons.
    /// </summary>
    public void RemoveAllListeners()
    {
        ClearRuntimeListeners(CloseHintButton);
        ClearRuntimeListeners(FreeHintButton);
        foreach (var b in ResetButtons) ClearRuntimeListeners(b);
        ClearRuntimeListeners(CloseMiniGameButton);
        ClearRuntimeListeners(BuyObjectButton);
        foreach (var b in SkipButtons) ClearRuntimeListeners(b);
    }

    public void PlayAudio() => AudioManager?.StartPlayingAudio(0);

    /// <summary>
    /// Shows the game without raising events, subscribing to pauses or touching the level's audio,
    /// so listeners of OnMiniGameOpened do not run.
    /// </summary>
    public void Debug_OpenMiniGameForTesting()
    {
        SetPlay(true);
        foreach (var so in new[] { MiniGameLoseCanvas, HintCanvasGameObject, FreeHintPanel, PaidHintPanel, FullBlockCanvas }) SetActive(so, false);
    }

    public void Debug_CloseMiniGameForTesting()
    {
        SetPlay(false);
        foreach (var so in new[] { MiniGameLoseCanvas, HintCanvasGameObject, FreeHintPanel, PaidHintPanel }) SetActive(so, false);
    }

    public void Debug_ShowFreeHintForTesting() { SetActive(HintCanvasGameObject, true); SetActive(FreeHintPanel, true); }
    public void Debug_ShowPaidHintForTesting() { SetActive(HintCanvasGameObject, true); SetActive(PaidHintPanel, true); }
    public void Debug_HideHintForTesting() { SetActive(HintCanvasGameObject, false); SetActive(FreeHintPanel, false); SetActive(PaidHintPanel, false); }
}
