using Engine;
using Engine.UI;
using KX_Common.Level516;
using static KX_Common.Level516.Level516Ids;

namespace KX_Common.KX_Level_756;

/// <summary>One panel of a tutorial row: closing panel i shows the one whose index is i + 1.</summary>
[Serializable]
public class TutorialObjects
{
    public int index;
    public SceneObject tutorialObject;
    public Button closeButton;
    public SceneEvent OnCloseButtonClicked = new SceneEvent();
}

/// <summary>One panel of the lock screens' row; the same record.</summary>
[Serializable]
public class SolvingObjects : TutorialObjects { }

/// <summary>
/// Level 756's tutorial: the start pop-up, the row of tutorial panels shown one at a time, the row
/// that explains the lock screens, the skip button with its confirmation, and the switch that turns
/// the automatic hints on and off. It saves its progress flags and replays them when the scene starts.
/// </summary>
public class MainTutorialManager : Behaviour
{
    public bool inTutorial;
    [NonSerialized] public bool isTutorialCompleted;
    public bool automaticHintSystem;
    public bool isBasicTutorialCompleted;
    [NonSerialized] public bool IsMainTutorial;
    [NonSerialized] public bool IstutorialSkipped;
    public BaseLevelManager levelManager;
    public HintManager_516 HintManager;
    public SceneObject mainTutorialObject;
    public SceneObject TutorialStart;
    public SceneObject TutorialPanel;
    public List<TutorialObjects> tutorialObjects = new List<TutorialObjects>();
    public List<SolvingObjects> solvingObjects = new List<SolvingObjects>();
    public SceneEvent onMainTutorialComplete = new SceneEvent();
    public SceneEvent OnSolvingCompleted = new SceneEvent();
    public SceneObject SkipPanel;
    public SceneObject SkipPopPanel;
    public Button SkipButton;
    public float OnBGHintDelay = 1f, OnZoomShotHintDelay = 1f, OnInnerHintDelay = 1f, generalHintDelay = 1f;

    /// <summary>The tutorial panel hidden when the skip panel opens, and the one its replay hides.</summary>
    public const int SkipPanelLive = 3, SkipPanelReplayed = 4;

    protected override void OnEnable()
    {
        var flags = new List<string>(SaveManager.LevelData.customSave);
        if (flags.Count > 0) Replay(flags);
    }

    protected override void Start()
    {
        foreach (var t in tutorialObjects) Relay(t);
        foreach (var s in solvingObjects) Relay(s);
        SkipButton?.OnClick.AddListener(SkipButtonClick);
    }

    static void Relay(TutorialObjects entry)
    {
        if (entry?.closeButton == null) return;
        entry.closeButton.OnClick.AddListener(() => entry.OnCloseButtonClicked?.Invoke());
    }

    void Replay(List<string> flags)
    {
        if (flags.Contains(Flags.StartTutorialObject))
        {
            TutorialStart?.SetActive(true);
            TutorialPanel?.SetActive(true);
        }
        if (flags.Contains(Flags.TutorialStart)) HintManager?.SetUpTutorialHints();
        if (flags.Contains(Flags.SkipPanelONCanvas))
        {
            TutorialStart?.SetActive(false);
            if (HintManager != null) HintManager.isShowingTutorialHint = false;
            // The replay hides the fifth panel where the live step hides the fourth (kept as it is). The fifth
            // cannot be read after that, so the basic panels count as through and the guidance goes on.
            Panel(tutorialObjects, SkipPanelReplayed)?.SetActive(false);
            SkipPanel?.SetActive(true);
            isBasicTutorialCompleted = true;
        }
        if (flags.Contains(Flags.MainTutorialObjectOff)) SwitchOff(hideMarker: false);
        if (flags.Contains(Flags.TutorialPanelOff))
        {
            TutorialPanel?.SetActive(false);
            // The basic tutorial ended with that panel: the guidance goes on after a restart.
            isBasicTutorialCompleted = true;
        }
    }

    static SceneObject Panel<T>(List<T> row, int position) where T : TutorialObjects =>
        position >= 0 && position < row.Count ? row[position]?.tutorialObject : null;

    void Save(string flag) => levelManager?.AddCustomStringToSaveData(flag);

    // ---- handlers bound in the scene ----

    public void StartTutorialObject()
    {
        if (IsMainTutorial) return;
        Save(Flags.StartTutorialObject);
        TutorialStart?.SetActive(true);
        TutorialPanel?.SetActive(true);
    }

    public void StartTutorialPopupOff()
    {
        if (IsMainTutorial) return;
        TutorialStart?.SetActive(false);
        Panel(tutorialObjects, 0)?.SetActive(true);
    }

    public void OnCloseButtonClicked(int index) => Step(tutorialObjects, index, onMainTutorialComplete);

    public void OnSolvingCloseButton(int index) => Step(solvingObjects, index, OnSolvingCompleted, rewind: true);

    void Step<T>(List<T> row, int index, SceneEvent last, bool rewind = false) where T : TutorialObjects
    {
        TutorialStart?.SetActive(false);
        if (index < 0 || index > row.Count - 1) return;
        levelManager?.ZoomShotManager?.ZoomShotAudioManager?.StartPlayingAudio(1);
        if (index == row.Count - 1)
        {
            last?.Invoke();
            // The lock's panels, put away with the close-up's tutorial, stand as a later opening finds them.
            if (rewind)
                foreach (var entry in row) entry?.tutorialObject?.SetActive(entry.index == 0);
            return;
        }
        foreach (var entry in row)
            entry?.tutorialObject?.SetActive(entry.index == index + 1);
    }

    public void SkipPanelONCanvas()
    {
        Save(Flags.SkipPanelONCanvas);
        HintManager?.TutorialStart();
        if (HintManager != null) HintManager.isShowingTutorialHint = false;
        Panel(tutorialObjects, SkipPanelLive)?.SetActive(false);
        SkipPanel?.SetActive(true);
    }

    public void SkipButtonClick()
    {
        SkipPanel?.SetActive(false);
        SkipPopPanel?.SetActive(true);
    }

    /// <summary>The tutorial is switched off for good in this level save.</summary>
    public void MainTutorialObjectOff() => SwitchOff(hideMarker: true);

    void SwitchOff(bool hideMarker)
    {
        IstutorialSkipped = true;
        HintManager?.RemoveFreeHints();
        isTutorialCompleted = true;
        mainTutorialObject?.SetActive(false);
        if (hideMarker) HintManager?.HideHintGameObject();
        HintManager?.Text?.SetActive(false);
        Save(Flags.MainTutorialObjectOff);
    }

    public void TutorialPanelOff()
    {
        Save(Flags.TutorialPanelOff);
        TutorialPanel?.SetActive(false);
    }

    public void IsMainTutoeialOff() => IsMainTutorial = true;

    /// <summary>The basic panels are through: from now on the automatic hints may guide.</summary>
    public void BasicTutorialCompleted() => isBasicTutorialCompleted = true;
}
