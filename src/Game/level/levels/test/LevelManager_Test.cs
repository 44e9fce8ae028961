using System.Collections;
using Engine;
using Engine.UI;
using ZELK_QOR;

namespace KX_Common.KX_Level_Test;

/// <summary>A key and its text in the level's own table.</summary>
[Serializable]
public class LevelText
{
    public string key = "";
    public string value = "";
}

/// <summary>
/// The script of the framework's test level: a hall with a desk and a stiff door, a study with a
/// locked cabinet and an empty picture frame. Every step of the story writes its flag; when the
/// level opens again the flags are replayed, in this script's fixed order, over what the framework
/// has already restored.
/// </summary>
public class LevelManager_Test : Behaviour
{
    public const string IntroDialogueStarted = "IntroDialogueStarted";
    public const string IntroDialogueCompleted = "IntroDialogueCompleted";
    public const string KeyCollected = "KeyCollected";
    public const string OilCollected = "OilCollected";
    public const string PhotoCollected = "PhotoCollected";
    public const string HingeTopOiled = "HingeTopOiled";
    public const string HingeBottomOiled = "HingeBottomOiled";
    public const string DoorOpened = "DoorOpened";
    public const string CabinetOpened = "CabinetOpened";
    public const string PhotoPlaced = "PhotoPlaced";
    public const string LevelFinished = "LevelFinished";
    public const string MusicBoxSolved = "MusicBoxSolved";
    public const string DrawerOpened = "DrawerOpened";

    // Clue ids of the level's hint manager.
    public const int DeskClue = 1, KeyClue = 2, OilClue = 3, HingeClue = 4, FrameClue = 5;
    public const int PhotoTask = 0, FrameTask = 1;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public BaseCutsceneManager BaseCutsceneManager;
    public SceneObject DoorClosed;
    public SceneObject DoorOpen;
    public float EndDelay = 1f;
    // The side puzzles: a music box in the hall (a puzzle shell) and a drawer's lock in the study (a solving shell).
    public PuzzleManager MusicBoxPuzzle;
    public SolvingManager DrawerLock;
    public Button MusicBox;
    public Button Drawer;
    public SceneObject DrawerCloseUp;
    public Button DrawerCloseButton;
    public List<LevelText> Texts = new List<LevelText>();

    TaskManager Tasks => BaseLevelManager.TaskManager;

    protected override void Awake()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var t in Texts) table[t.key] = t.value;
        LocalizationManager.MergeDictionaries(table);
        MusicBox?.OnClick.AddListener(OpenMusicBox);
        Drawer?.OnClick.AddListener(OpenDrawer);
        DrawerCloseButton?.OnClick.AddListener(CloseDrawer);
        MusicBoxPuzzle?.OnPuzzleCompleted.AddListener(OnMusicBoxSolved);
        DrawerLock?.OnSolvingCompleted.AddListener(OnDrawerOpened);
    }

    protected override void OnEnable() => SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);

    protected override void Start() => ReplayFlags(new List<string>(SaveManager.LevelData.customSave));

    void ReplayFlags(List<string> flags)
    {
        // An intro cut short is played again from its first line.
        if (!flags.Contains(IntroDialogueCompleted)) BaseCutsceneManager.PlayDialogueNew(0);
        if (flags.Contains(KeyCollected)) BaseHintManager.CompleteGivenHints(KeyClue);
        if (flags.Contains(OilCollected)) BaseHintManager.CompleteGivenHints(OilClue);
        if (flags.Contains(PhotoCollected)) ContinueTask(PhotoTask, FrameTask);
        if (flags.Contains(DoorOpened)) ShowOpenDoor();
        else if (flags.Contains(HingeTopOiled) && flags.Contains(HingeBottomOiled)) OpenDoor();
        if (flags.Contains(PhotoPlaced))
        {
            BaseHintManager.CompleteGivenHints(FrameClue);
            ContinueTask(FrameTask, -1);
        }
        if (flags.Contains(MusicBoxSolved)) MusicBox?.SceneObject.SetActive(false);
        if (flags.Contains(DrawerOpened)) Drawer?.SceneObject.SetActive(false);
        if (flags.Contains(LevelFinished)) BaseLevelManager.RaiseLevelCompleted();
    }

    // A story step whose phone confirmation was cut short runs it again.
    void ContinueTask(int task, int next)
    {
        if (!Tasks.IsTaskShown[task]) Tasks.ShowTaskCompleted(task, next);
    }

    // Steps bound in the scene

    public void OnKeyCollected()
    {
        BaseLevelManager.AddCustomStringToSaveData(KeyCollected);
        BaseHintManager.CompleteGivenHints(KeyClue);
    }

    public void OnOilCollected()
    {
        BaseLevelManager.AddCustomStringToSaveData(OilCollected);
        BaseHintManager.CompleteGivenHints(OilClue);
    }

    public void OnPhotoCollected()
    {
        BaseLevelManager.AddCustomStringToSaveData(PhotoCollected);
        Tasks.ShowTaskCompleted(PhotoTask, FrameTask);
    }

    public void OnHingeTopOiled() => OnHingeOiled(HingeTopOiled);
    public void OnHingeBottomOiled() => OnHingeOiled(HingeBottomOiled);

    void OnHingeOiled(string flag)
    {
        BaseLevelManager.AddCustomStringToSaveData(flag);
        var flags = SaveManager.LevelData.customSave;
        if (flags.Contains(HingeTopOiled) && flags.Contains(HingeBottomOiled)) OpenDoor();
    }

    void OpenDoor()
    {
        BaseLevelManager.AddCustomStringToSaveData(DoorOpened);
        ShowOpenDoor();
        BaseLevelManager.ShowAlphaText("TEST_DOOR_OPEN");
    }

    void ShowOpenDoor()
    {
        if (DoorClosed != null) DoorClosed.SetActive(false);
        if (DoorOpen != null) DoorOpen.SetActive(true);
        BaseHintManager.CompleteGivenHints(HingeClue);
    }

    public void OnCabinetOpened() => BaseLevelManager.AddCustomStringToSaveData(CabinetOpened);

    public void OnPhotoPlaced()
    {
        BaseLevelManager.AddCustomStringToSaveData(PhotoPlaced);
        BaseHintManager.CompleteGivenHints(FrameClue);
        Tasks.ShowTaskCompleted(FrameTask, -1);
    }

    public void OpenMusicBox()
    {
        if (!Flag(MusicBoxSolved)) MusicBoxPuzzle?.PuzzleOpen();
    }

    public void OpenDrawer()
    {
        if (Flag(DrawerOpened) || DrawerCloseUp == null) return;
        DrawerLock?.SetCanShowSolvingCanvas(true);
        DrawerCloseUp.SetActive(true);
    }

    public void CloseDrawer()
    {
        DrawerLock?.HideSolvingCanvas();
        DrawerCloseUp?.SetActive(false);
    }

    public void OnMusicBoxSolved()
    {
        BaseLevelManager.AddCustomStringToSaveData(MusicBoxSolved);
        MusicBox?.SceneObject.SetActive(false);
    }

    public void OnDrawerOpened()
    {
        BaseLevelManager.AddCustomStringToSaveData(DrawerOpened);
        Drawer?.SceneObject.SetActive(false);
        CloseDrawer();
    }

    static bool Flag(string flag) => SaveManager.LevelData.customSave.Contains(flag);

    public void OnAllTasksShown()
    {
        BaseLevelManager.AddCustomStringToSaveData(LevelFinished);
        StartRoutine(EndLevel());
    }

    IEnumerator EndLevel()
    {
        yield return new WaitSeconds(EndDelay);
        BaseLevelManager.RaiseLevelCompleted();
    }
}
