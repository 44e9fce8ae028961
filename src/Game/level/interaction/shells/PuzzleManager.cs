/*
 * Carries a puzzle from opening through hints, resets and panels to a close that is either
 * completed or abandoned. Awake wires the buttons and the shell's own events; PuzzleOpen then
 * shows the objects and subscribes to the game manager's pause events, and PuzzleClose undoes
 * both. A solved puzzle raises OnPlayPuzzleCompletionAnimation, which leads after the animation to
 * OnPuzzleCompleted, the completed close and the coins. Panels raise OnPuzzleStop when shown and
 * OnPuzzleContinue when closed. Delayed steps are scheduled by method name, and two flags reset by
 * PuzzleOpen limit each opening to one completion.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Platform;
using UTF;
using static KX_Common.ShellLinks;

namespace KX_Common;

/// <summary>What the level container calls on a puzzle shell once a help is paid.</summary>
public interface IPuzzleManager
{
    void PuzzleSkip();
    void PuzzlePaidHint();
    void PuzzleWalkthrough();
    void PuzzleEasyMode();
    void PuzzleMediumMode();
    void PuzzleContinue();
    void PuzzleOutOfMovesUseHint();
    void PuzzleOutOfMovesWatchAd();
}

/// <summary>
/// The uniform shell of a full-screen puzzle: opens and closes its objects, shows its hint panels,
/// covers input for a moment, offers out-of-moves and the timed challenge, plays the completion,
/// and pauses the puzzle while a HUD page covers it. It never charges anything itself; the puzzle
/// and the shell talk only through the shell's events.
/// </summary>
public class PuzzleManager : Behaviour, IPuzzleManager
{
    public int PuzzleUniqueID = -1;
    public BaseLevelManager BaseLevelManager;
    /// <summary>
    /// The value -1 means no hint belongs to this puzzle, and a completed close then reports
    /// nothing to the hint manager.
    /// </summary>
    public int HintUniqueID = -1;
    public Text CoinText;
    public ValueCountButton PuzzleHintText;
    public ValueCountButton PuzzleSkipText;
    public ValueCountButton PuzzleVideoText;
    public Button CoinButton;
    public Button CloseHintButton;
    public Button FreeHintButton;
    public Button PaidHintButton;
    public Button SkipButton;
    public Button ResetPuzzleButton;
    public Button ClosePuzzleButton;
    public Button EasyModeButton;
    public Button MediumModeButton;
    public Button HardModeButton;
    public Button WalkthroughButton;
    public Button OutOfMovesSkipButton;
    public Button OutOfMovesResetButton;
    public Button OutOfMovesBuyWithHintButton;
    public Button OutOfMovesBuyWithAdsButton;
    public Button ChallengeAcceptButton;
    public Button ChallengeDeclineButton;
    public SceneObject PuzzleCamera;
    public SceneObject PuzzleGameObject;
    public SceneObject PuzzleCanvas;
    public SceneObject HintCanvasGameObject;
    public SceneObject FreeHintPanel;
    public SceneObject PaidHintPanel;
    public SceneObject OutOfMovesPanel;
    public SceneObject ChallengePuzzlePanel;
    public SceneObject FullBlockCanvas;
    public SceneObject PuzzleCompletionAnimation;
    public AudioManager AudioManager;
    public string PuzzleWalkthroughLink = "";
    public SceneEvent OnPuzzleOpened = new SceneEvent();
    public SceneEvent OnPuzzleSkipped = new SceneEvent();
    public SceneEvent OnPuzzleHint = new SceneEvent();
    public SceneEvent OnPuzzleFreeHint = new SceneEvent();
    public SceneEvent OnPuzzleClosed = new SceneEvent();
    public SceneEvent OnPuzzleReset = new SceneEvent();
    public SceneEvent OnPuzzleCompleted = new SceneEvent();
    public SceneEvent OnPlayPuzzleCompletionAnimation = new SceneEvent();
    public SceneEvent OnPuzzleEasyMode = new SceneEvent();
    public SceneEvent OnPuzzleMediumMode = new SceneEvent();
    public SceneEvent OnPuzzleHardMode = new SceneEvent();
    public SceneEvent OnPuzzleOutOfMoves = new SceneEvent();
    public SceneEvent OnPuzzleOutOfMovesUseHint = new SceneEvent();
    public SceneEvent OnPuzzleOutOfMovesWatchAd = new SceneEvent();
    public SceneEvent OnPuzzleChallengeShowPanel = new SceneEvent();
    public SceneEvent OnPuzzleChallengeAccepted = new SceneEvent();
    public SceneEvent OnPuzzleChallengeDeclined = new SceneEvent();
    public SceneEvent OnPuzzleStop = new SceneEvent();
    public SceneEvent OnPuzzleContinue = new SceneEvent();
    /// <summary>
    /// Set by PuzzleSkip and read on completion, where it bypasses the animation and withholds the
    /// completion coins.
    /// </summary>
    [NonSerialized] public bool IsSkipped;
    /// <summary>
    /// Turned on by accepting the challenge, and off by a skip or by PuzzleChallengeScript when
    /// time runs out. Only a completed close turns it into a reward.
    /// </summary>
    public bool GiveRewardForChallenge { get; set; }

    public const float InputCoverSeconds = 1.5f;
    public const float CompletionAnimationSeconds = 4f;
    public const float PanelCloseSeconds = 0.5f;
    public const float ChallengeAcceptCloseSeconds = 0.05f;
    public const float ChallengeRewardDelaySeconds = 1f;

    /// <summary>
    /// Created in Awake. PuzzleOpen and PuzzleClose use it without a null check, so Awake must have
    /// run before either is called.
    /// </summary>
    [NonSerialized] PauseSubscription _pause;
    // One completion per opening: a puzzle that reports twice must not close, pay or report twice.
    [NonSerialized] bool _completedThisOpening;
    /// <summary>
    /// True while the completion animation plays, so a second request does not schedule a second
    /// completion.
    /// </summary>
    [NonSerialized] bool _animationRunning;
    // The challenge reward waits for the close to play out; kept here so leaving the level meanwhile still pays it.
    [NonSerialized] KXGameManager _owedChallengeRewardTo;

    KXGameManager GameManager => GameManagerOf(BaseLevelManager);
    string LevelName => BaseLevelManager != null ? BaseLevelManager.CurrentLevelName : "";

    protected override void Awake()
    {
        // A pause from the game manager goes through PuzzleStop and so reaches the puzzle as the
        // same OnPuzzleStop event that the shell's own panels raise.
        _pause = new PauseSubscription(g => (g.OnPuzzleStop, g.OnPuzzleContinue), PuzzleStop, PuzzleContinue);
        if (AudioManager == null) AudioManager = GetComponent<AudioManager>();
        // Only buttons whose action the shell may run directly are wired here. The paid hint,
        // skip, easy, medium, walkthrough and buying buttons, and the accept button, get just the
        // click sound below; their actions are public methods to be called from elsewhere.
        Listen(CloseHintButton, PuzzleCloseHintPanel);
        Listen(FreeHintButton, PuzzleFreeHint);
        Listen(ResetPuzzleButton, PuzzleReset);
        // The false marks a close by the player, which gives no reward and leaves the button
        // listeners in place.
        Listen(ClosePuzzleButton, () => PuzzleClose(false));
        Listen(HardModeButton, PuzzleHardMode);
        Listen(OutOfMovesResetButton, PuzzleOutOfMovesReset);
        Listen(ChallengeDeclineButton, OnPuzzleChallengeDecline);
        OnPuzzleCompleted.AddListener(OnCompletedReported);
        OnPlayPuzzleCompletionAnimation.AddListener(PlayCongratsAnimationInPuzzleCompletedState);
        OnPuzzleOutOfMoves.AddListener(PuzzleOutOfMoves);
        OnPuzzleChallengeShowPanel.AddListener(PuzzleChallengeShowPanel);
        foreach (var b in new[] { CloseHintButton, FreeHintButton, PaidHintButton, SkipButton, ResetPuzzleButton, ClosePuzzleButton,
                     EasyModeButton, MediumModeButton, HardModeButton, WalkthroughButton, OutOfMovesSkipButton, OutOfMovesResetButton,
                     OutOfMovesBuyWithHintButton, OutOfMovesBuyWithAdsButton, ChallengeAcceptButton, ChallengeDeclineButton })
            Listen(b, PlayAudio);
        SetCanShowAd();
    }

    protected override void OnDisable() => _pause?.Unsubscribe();
    protected override void OnDestroy()
    {
        _pause?.Unsubscribe();
        // Pays a challenge reward still waiting for its delay, since the scheduled call cannot be
        // counted on once this object is destroyed.
        OnPuzzleChallengeCompleted();
    }

    /// <summary>True between an opening and its close.</summary>
    public bool IsListeningToPauses => _pause != null && _pause.IsOn;

    public void PuzzleOpen()
    {
        // Clearing both flags lets a puzzle that was opened before play its animation and complete
        // again.
        _completedThisOpening = false;
        _animationRunning = false;
        // Listeners run before the puzzle's objects are switched on, so they can prepare the board
        // unseen.
        OnPuzzleOpened.Invoke();
        SetPlay(true);
        BaseLevelManager?.ChangeBGAudioVolume(true);
        if (BaseLevelManager != null && BaseLevelManager.BaseHintManager != null) BaseLevelManager.BaseHintManager.HideHintObject();
        // PuzzleSkip raises this cover without scheduling its removal, so an opening has to lower
        // it.
        SetActive(FullBlockCanvas, false);
        // A missing game manager is ignored, and a repeated opening with the same one adds no
        // second subscription.
        _pause.Subscribe(GameManager);
        UtilityClass.AnalyticsPuzzleOpened(LevelName, PuzzleUniqueID);
    }

    public void PuzzleClose(bool IsCompleted)
    {
        // The last test keeps a second completed close from scheduling another payment while one
        // is still owed.
        if (IsCompleted && GiveRewardForChallenge && _owedChallengeRewardTo is null)
        {
            // Holding the manager itself means the payment does not depend on finding it again
            // through the level, which may be gone a second later.
            _owedChallengeRewardTo = GameManager;
            Invoke(nameof(OnPuzzleChallengeCompleted), ChallengeRewardDelaySeconds);
        }
        // Raised on every close, completed or not, so the puzzle resets before it hears that it
        // closed. Calling PuzzleReset instead would also raise the input cover and its timer.
        OnPuzzleReset.Invoke();
        OnPuzzleClosed.Invoke();
        SetPlay(false);
        BaseLevelManager?.ChangeBGAudioVolume(false);
        if (IsCompleted)
        {
            if (HintUniqueID != -1 && BaseLevelManager != null && BaseLevelManager.BaseHintManager != null)
                BaseLevelManager.BaseHintManager.OnHintObjectSolved(HintUniqueID);
            RemoveAllListeners();
        }
        // Ends the subscription made by PuzzleOpen, so a closed puzzle no longer reacts when a HUD
        // page pauses the game.
        _pause.Unsubscribe();
        if (IsCompleted) UtilityClass.AnalyticsPuzzleCompleted(LevelName, PuzzleUniqueID);
        else UtilityClass.AnalyticsPuzzleClosed(LevelName, PuzzleUniqueID);
    }

    void SetPlay(bool on)
    {
        SetActive(PuzzleGameObject, on);
        SetActive(PuzzleCamera, on);
        SetActive(PuzzleCanvas, on);
    }

    void OnCompletedReported()
    {
        if (_completedThisOpening) return;
        // Set before closing, because PuzzleClose raises events, and a listener that reports
        // completion again from there must be turned away by the test above.
        _completedThisOpening = true;
        PuzzleClose(true);
        PuzzleCompleted();
    }

    public void PuzzleSkip()
    {
        // Must precede OnPuzzleSkipped: a puzzle that solves itself in reply and asks for the
        // animation then goes straight to completion.
        IsSkipped = true;
        // A skip forfeits the timed challenge, even one accepted and still running.
        GiveRewardForChallenge = false;
        OnPuzzleSkipped.Invoke();
        RemoveAllListeners();
        // No removal is scheduled here, so input stays covered while the skipped puzzle finishes.
        SetActive(FullBlockCanvas, true);
        SetActive(OutOfMovesPanel, false);
    }

    /// <summary>
    /// Stops the puzzle before showing the clue; PuzzleCloseHintPanel raises the matching continue.
    /// PuzzleFreeHint follows the same pattern.
    /// </summary>
    public void PuzzlePaidHint()
    {
        PuzzleStop();
        OnPuzzleHint.Invoke();
        SetActive(HintCanvasGameObject, true);
        SetActive(PaidHintPanel, true);
    }

    public void PuzzleFreeHint()
    {
        PuzzleStop();
        OnPuzzleFreeHint.Invoke();
        SetActive(HintCanvasGameObject, true);
        SetActive(FreeHintPanel, true);
    }

    /// <summary>
    /// Hides both panels because the shell does not record which one was opened.
    /// </summary>
    public void PuzzleCloseHintPanel()
    {
        PuzzleContinue();
        SetActive(HintCanvasGameObject, false);
        SetActive(PaidHintPanel, false);
        SetActive(FreeHintPanel, false);
    }

    public void PuzzleWalkthrough() => Links.Open(PuzzleWalkthroughLink);

    public void PuzzleEasyMode() { OnPuzzleEasyMode.Invoke(); CoverInput(); }
    public void PuzzleMediumMode() { OnPuzzleMediumMode.Invoke(); CoverInput(); }
    public void PuzzleHardMode() { OnPuzzleHardMode.Invoke(); CoverInput(); }
    public void PuzzleReset() { OnPuzzleReset.Invoke(); CoverInput(); }

    /// <summary>
    /// Restarts the countdown on each call, so the cover lasts 1.5 seconds from the latest one:
    /// calls at 0 and 1.0 seconds lift it at 2.5, where without the cancel the first timer would
    /// lift it at 1.5.
    /// </summary>
    void CoverInput()
    {
        SetActive(FullBlockCanvas, true);
        CancelInvoke(nameof(HidePuzzleBlockCanvas));
        Invoke(nameof(HidePuzzleBlockCanvas), InputCoverSeconds);
    }

    public void HidePuzzleBlockCanvas() => SetActive(FullBlockCanvas, false);

    public void PuzzleStop() => OnPuzzleStop.Invoke();
    public void PuzzleContinue() => OnPuzzleContinue.Invoke();

    /// <summary>
    /// Runs when OnPuzzleOutOfMoves is raised, which PuzzleChallengeScript does when its counter
    /// reaches zero. The puzzle stays stopped until ClosePuzzleOutOfMoves.
    /// </summary>
    public void PuzzleOutOfMoves()
    {
        PuzzleStop();
        SetActive(OutOfMovesPanel, true);
    }

    /// <summary>
    /// The panel goes and the puzzle resumes after 0.5 seconds, while the cover from PuzzleReset
    /// blocks input until 1.5.
    /// </summary>
    public void PuzzleOutOfMovesReset()
    {
        PuzzleReset();
        Invoke(nameof(ClosePuzzleOutOfMoves), PanelCloseSeconds);
    }

    /// <summary>
    /// Raises the event at once so that listeners can act on the purchase while the panel is still
    /// up; the puzzle resumes when the panel closes half a second later.
    /// </summary>
    public void PuzzleOutOfMovesUseHint()
    {
        OnPuzzleOutOfMovesUseHint.Invoke();
        Invoke(nameof(ClosePuzzleOutOfMoves), PanelCloseSeconds);
        UtilityClass.AnalyticsPuzzleMovesBuyMovesUseCoins(LevelName, PuzzleUniqueID);
    }

    public void PuzzleOutOfMovesWatchAd()
    {
        OnPuzzleOutOfMovesWatchAd.Invoke();
        Invoke(nameof(ClosePuzzleOutOfMoves), PanelCloseSeconds);
        UtilityClass.AnalyticsPuzzleMovesBuyMovesWatchAD(LevelName, PuzzleUniqueID);
    }

    public void ClosePuzzleOutOfMoves()
    {
        PuzzleContinue();
        SetActive(OutOfMovesPanel, false);
    }

    public void PuzzleChallengeShowPanel()
    {
        SetActive(ChallengePuzzlePanel, true);
        PuzzleStop();
    }

    public void OnPuzzleChallengeAccept()
    {
        // PuzzleChallengeScript starts its clock on this event, so the panel closes after only
        // 0.05 seconds instead of the usual 0.5 to cost the player little time.
        OnPuzzleChallengeAccepted.Invoke();
        Invoke(nameof(ClosePuzzleChallengePanel), ChallengeAcceptCloseSeconds);
        GiveRewardForChallenge = true;
        UtilityClass.AnalyticsPuzzleTimerChallengeAccepted(LevelName, PuzzleUniqueID);
    }

    public void OnPuzzleChallengeDecline()
    {
        OnPuzzleChallengeDeclined.Invoke();
        Invoke(nameof(ClosePuzzleChallengePanel), PanelCloseSeconds);
        UtilityClass.AnalyticsPuzzleTimerChallengeDecline(LevelName, PuzzleUniqueID);
    }

    public void ClosePuzzleChallengePanel()
    {
        SetActive(ChallengePuzzlePanel, false);
        PuzzleContinue();
    }

    public void PlayCongratsAnimationInPuzzleCompletedState()
    {
        // Nothing is celebrated after a skip: completion is reported at once, and
        // OnCompletedReported still stops a repeat.
        if (IsSkipped)
        {
            OnPuzzleCompleted.Invoke();
            return;
        }
        // Covers a repeat during the animation and one after completion. For a solve at 0 seconds,
        // completion and coins come at 4 and an owed challenge reward at 5.
        if (_animationRunning || _completedThisOpening) return;
        _animationRunning = true;
        SetActive(PuzzleCompletionAnimation, true);
        Invoke(nameof(OnCompleteShowAfterAnimation), CompletionAnimationSeconds);
    }

    public void OnCompleteShowAfterAnimation()
    {
        _animationRunning = false;
        SetActive(PuzzleCompletionAnimation, false);
        OnPuzzleCompleted.Invoke();
    }

    /// <summary>
    /// Gives the ordinary completion coins. The challenge reward is separate and is scheduled in
    /// PuzzleClose, so either can be given without the other.
    /// </summary>
    public void PuzzleCompleted()
    {
        if (!BaseKXCommonClass.GiveRewardOnComplete || IsSkipped) return;
        GameManager?.OnGoldCoinCollectEffectMove(BaseKXCommonClass.PUZZLE_COMPLETE_REWARD_VALUE);
    }

    /// <summary>Pays the owed challenge reward once; on a level being torn down the held game manager still records it.</summary>
    public void OnPuzzleChallengeCompleted()
    {
        var to = _owedChallengeRewardTo;
        // The pattern tests the reference itself and bypasses any overloaded equality operator on
        // the manager's type.
        if (to is null) return;
        // Cleared before paying, so the timer and OnDestroy cannot both pay; whichever comes
        // second finds null and returns.
        _owedChallengeRewardTo = null;
        CancelInvoke(nameof(OnPuzzleChallengeCompleted));
        to.OnPuzzleChallengeCompleted();
    }

    /// <summary>
    /// Hides the ad offer and spreads the three remaining buttons evenly along one row, at x -400,
    /// 0 and 400.
    /// </summary>
    public void SetCanShowAd()
    {
        if (OutOfMovesBuyWithAdsButton != null) OutOfMovesBuyWithAdsButton.SceneObject.SetActive(false);
        if (OutOfMovesResetButton != null) OutOfMovesResetButton.Transform.LocalPosition = new Vector3(0, -37, 0);
        if (OutOfMovesBuyWithHintButton != null) OutOfMovesBuyWithHintButton.Transform.LocalPosition = new Vector3(-400, -37, 0);
        if (OutOfMovesSkipButton != null) OutOfMovesSkipButton.Transform.LocalPosition = new Vector3(400, -37, 0);
    }

    public void PlayAudio() => AudioManager?.StartPlayingAudio(0);

    /// <summary>Takes off the listeners added at run time (by the shell and the container); scene-bound ones stay.</summary>
    public void RemoveAllListeners()
    {
        // These six lose the click sound along with their action, since Awake added both as
        // listeners. The mode, out-of-moves and challenge buttons keep theirs.
        ClearRuntimeListeners(CloseHintButton);
        ClearRuntimeListeners(FreeHintButton);
        ClearRuntimeListeners(PaidHintButton);
        ClearRuntimeListeners(SkipButton);
        ClearRuntimeListeners(ResetPuzzleButton);
        ClearRuntimeListeners(ClosePuzzleButton);
    }

    /// <summary>
    /// Switches objects only. Unlike PuzzleOpen it raises no event, takes no pause subscription and
    /// leaves the completion flags alone.
    /// </summary>
    public void Debug_OpenPuzzleForTesting()
    {
        SetPlay(true);
        SetActive(HintCanvasGameObject, false);
        SetActive(FreeHintPanel, false);
        SetActive(PaidHintPanel, false);
        SetActive(FullBlockCanvas, false);
    }

    public void Debug_ClosePuzzleForTesting()
    {
        SetPlay(false);
        SetActive(HintCanvasGameObject, false);
        SetActive(FreeHintPanel, false);
        SetActive(PaidHintPanel, false);
        SetActive(FullBlockCanvas, false);
    }

    /// <summary>
    /// The three hint helpers change visibility without raising stop or continue, so the puzzle
    /// keeps running behind the panel.
    /// </summary>
    public void Debug_ShowFreeHint() { SetActive(HintCanvasGameObject, true); SetActive(FreeHintPanel, true); SetActive(PaidHintPanel, false); }
    public void Debug_ShowPaidHint() { SetActive(HintCanvasGameObject, true); SetActive(PaidHintPanel, true); SetActive(FreeHintPanel, false); }
    public void Debug_HideHint() { SetActive(HintCanvasGameObject, false); SetActive(FreeHintPanel, false); SetActive(PaidHintPanel, false); }
}
