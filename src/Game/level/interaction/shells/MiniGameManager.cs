using Engine;
using Engine.Content;

namespace KX_Common;

/// <summary>What the level container calls on a mini-game shell once a help is paid.</summary>
public interface IMiniGameManager
{
    void MiniGamePaidHint();
    void MiniGameSkip();
    void MiniGameBuyObject();
    void MiniGameContinue();
}

/// <summary>The shell of a small game inside a level that can be lost and retried.</summary>
public class MiniGameManager : Behaviour, IMiniGameManager
{
    public int MiniGameUniqueID = -1;
    public BaseLevelManager BaseLevelManager;
    public int HintUniqueID = -1;
    public SceneObject CoinText;
    public ValueCountButton MiniGamePaidHintText;
    public ValueCountButton MiniGameSkipText;
    public ValueCountButton MiniGameLoseSkipText;
    public Sprite BuyObjectSprite;
    public SceneObject CoinButton;
    public SceneObject CloseHintButton;
    public SceneObject FreeHintButton;
    public SceneObject PaidHintButton;
    public List<SceneObject> SkipButtons = new List<SceneObject>();
    public List<SceneObject> ResetButtons = new List<SceneObject>();
    public SceneObject BuyObjectButton;
    public SceneObject CloseMiniGameButton;
    public SceneObject OutOfMovesBuyWithHintButton;
    public SceneObject OutOfMovesBuyWithAdsButton;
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
    [NonSerialized] public bool IsSkipped;

    public void MiniGameOpen() => throw new NotImplementedException();
    public void MiniGameClose(bool IsCompleted) => throw new NotImplementedException();
    public void MiniGamePaidHint() => throw new NotImplementedException();
    public void MiniGameSkip() => throw new NotImplementedException();
    public void MiniGameBuyObject() => throw new NotImplementedException();
    public void MiniGameStop() => OnMiniGameStop.Invoke();
    public void MiniGameContinue() => OnMiniGameContinue.Invoke();
    public void MiniGameOutOfMovesUseHint() => throw new NotImplementedException();
    public void MiniGameOutOfMovesWatchAd() => throw new NotImplementedException();
}
