using Engine;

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
/// and pauses the puzzle while a HUD page covers it. It never charges anything itself.
/// </summary>
public class PuzzleManager : Behaviour, IPuzzleManager
{
    public int PuzzleUniqueID = -1;
    public BaseLevelManager BaseLevelManager;
    public int HintUniqueID = -1;
    public SceneObject CoinText;
    public ValueCountButton PuzzleHintText;
    public ValueCountButton PuzzleSkipText;
    public ValueCountButton PuzzleVideoText;
    public SceneObject CoinButton;
    public SceneObject CloseHintButton;
    public SceneObject FreeHintButton;
    public SceneObject PaidHintButton;
    public SceneObject SkipButton;
    public SceneObject ResetPuzzleButton;
    public SceneObject ClosePuzzleButton;
    public SceneObject EasyModeButton;
    public SceneObject MediumModeButton;
    public SceneObject HardModeButton;
    public SceneObject WalkthroughButton;
    public SceneObject OutOfMovesSkipButton;
    public SceneObject OutOfMovesResetButton;
    public SceneObject OutOfMovesBuyWithHintButton;
    public SceneObject OutOfMovesBuyWithAdsButton;
    public SceneObject ChallengeAcceptButton;
    public SceneObject ChallengeDeclineButton;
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
    [NonSerialized] public bool IsSkipped;
    public bool GiveRewardForChallenge { get; set; }

    public void PuzzleOpen() => throw new NotImplementedException();
    public void PuzzleClose(bool IsCompleted) => throw new NotImplementedException();
    public void PuzzleSkip() => throw new NotImplementedException();
    public void PuzzlePaidHint() => throw new NotImplementedException();
    public void PuzzleWalkthrough() => throw new NotImplementedException();
    public void PuzzleEasyMode() => throw new NotImplementedException();
    public void PuzzleMediumMode() => throw new NotImplementedException();
    public void PuzzleStop() => OnPuzzleStop.Invoke();
    public void PuzzleContinue() => OnPuzzleContinue.Invoke();
    public void PuzzleOutOfMovesUseHint() => throw new NotImplementedException();
    public void PuzzleOutOfMovesWatchAd() => throw new NotImplementedException();
    public void OnPuzzleChallengeAccept() => throw new NotImplementedException();
}
