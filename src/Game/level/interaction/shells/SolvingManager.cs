using Engine;

namespace KX_Common;

/// <summary>What the level container calls on a lock shell.</summary>
public interface ISolvingManager
{
    void SolvingSkip();
    void SolvingContinue();
}

/// <summary>The shell of a lock worked on inside a close-up: its HUD row, clue panels, cover and completion.</summary>
public class SolvingManager : Behaviour, ISolvingManager
{
    public int SolvingUniqueID = -1;
    public BaseLevelManager BaseLevelManager;
    public ValueCountButton SolvingHintText;
    public ValueCountButton SolvingSkipText;
    public SceneObject FreeHintButton;
    public SceneObject PaidHintButton;
    public SceneObject SkipButton;
    public SceneObject ResetSolvingButton;
    public SceneObject SolvingButtonPanel;
    public SceneObject SolvingSideHint;
    public SceneObject FullBlockCanvas;
    public SceneObject SolvingCompletionAnimation;
    public int FreeHintPanelIndex = -1;
    public int PaidHintPanelIndex = -1;
    public AudioManager AudioManager;
    public SceneEvent OnSolvingOpened = new SceneEvent();
    public SceneEvent OnSolvingSkipped = new SceneEvent();
    public SceneEvent OnSolvingSideHint = new SceneEvent();
    public SceneEvent OnSolvingPaidHint = new SceneEvent();
    public SceneEvent OnSolvingFreeHint = new SceneEvent();
    public SceneEvent OnSolvingReset = new SceneEvent();
    public SceneEvent OnSolvingCompleted = new SceneEvent();
    public SceneEvent OnSolvingCompletionAnimation = new SceneEvent();
    public SceneEvent OnSolvingStop = new SceneEvent();
    public SceneEvent OnSolvingContinue = new SceneEvent();
    public bool CanShowSolvingCanvas;
    [NonSerialized] public bool IsSkipped;

    public void ShowSolvingCanvas() => throw new NotImplementedException();
    public void HideSolvingCanvas() => throw new NotImplementedException();
    public void SetCanShowSolvingCanvas(bool value) => CanShowSolvingCanvas = value;
    public void SolvingSkip() => throw new NotImplementedException();
    public void ShowSolvingPaidHint() => throw new NotImplementedException();
    public void ShowSolvingSideHint() => throw new NotImplementedException();
    public void SolvingStop() => OnSolvingStop.Invoke();
    public void SolvingContinue() => OnSolvingContinue.Invoke();
}

/// <summary>The phone overlay that plays a clue-scanning animation.</summary>
[Serializable]
public class PhoneSolvingClue
{
    public SceneObject Canvas;
    public Engine.Animation.Animator animator;
    public SceneObject ClueImage;
    public List<Engine.Content.Sprite> SolvingClues = new List<Engine.Content.Sprite>();
}

/// <summary>The level's one host of numbered clue panels shared by all its locks.</summary>
public class SolvingHintPanelManager : Behaviour
{
    public SceneObject SolvingHintCanvas;
    public SceneObject CloseButton;
    public List<SceneObject> SolvingHints = new List<SceneObject>();
    public event Action OnCloseSolving;
    public PhoneSolvingClue PhoneSolvingClue = new PhoneSolvingClue();
    public AudioManager AudioManager;

    public void ShowSolvingHints(int index) => throw new NotImplementedException();
    public void HideAllSolvingHints() => throw new NotImplementedException();
    public void OnClickCloseSolvingButton() => throw new NotImplementedException();
    public void ShowSolvingClueScanning(int SpriteIndex, bool canShow) => throw new NotImplementedException();
}
