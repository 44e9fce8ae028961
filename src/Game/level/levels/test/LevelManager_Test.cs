using System.Collections;
using Engine;
using Engine.UI;
using ZELK_QOR;
using static KX_Common.KX_Level_Test.TestLevelIds;

namespace KX_Common.KX_Level_Test;

/// <summary>
/// The script of the framework's test level: a hall with a desk and a stiff door, a study with a
/// locked cabinet and an empty picture frame. Every step of the story writes its flag; when the
/// level opens again the flags are replayed, in this script's fixed order, over what the framework
/// has already restored.
/// </summary>
public class LevelManager_Test : Behaviour
{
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

    TaskManager Phone => BaseLevelManager.TaskManager;

    protected override void Awake()
    {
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
        if (!flags.Contains(Flags.IntroDialogueCompleted)) BaseCutsceneManager.PlayDialogueNew(Dialogues.Intro);
        if (flags.Contains(Flags.KeyCollected)) BaseHintManager.CompleteGivenHints(Clues.Key);
        if (flags.Contains(Flags.OilCollected)) BaseHintManager.CompleteGivenHints(Clues.OilCan);
        if (flags.Contains(Flags.PhotoCollected)) ContinueTask(Tasks.Photo, Tasks.Frame);
        if (flags.Contains(Flags.HingeTopOiled)) BaseHintManager.CompleteGivenHints(Clues.HingeTop);
        if (flags.Contains(Flags.HingeBottomOiled)) BaseHintManager.CompleteGivenHints(Clues.HingeBottom);
        if (flags.Contains(Flags.DoorOpened)) ShowOpenDoor();
        else if (flags.Contains(Flags.HingeTopOiled) && flags.Contains(Flags.HingeBottomOiled)) OpenDoor();
        if (flags.Contains(Flags.PhotoPlaced))
        {
            BaseHintManager.CompleteGivenHints(Clues.Frame);
            ContinueTask(Tasks.Frame, -1);
        }
        if (flags.Contains(Flags.MusicBoxSolved)) ShowMusicBoxSolved();
        if (flags.Contains(Flags.DrawerOpened)) ShowDrawerOpened();
        if (flags.Contains(Flags.LevelFinished)) BaseLevelManager.RaiseLevelCompleted();
    }

    // A story step whose phone confirmation was cut short runs it again.
    void ContinueTask(int task, int next)
    {
        if (!Phone.IsTaskShown[task]) Phone.ShowTaskCompleted(task, next);
    }

    // Steps bound in the scene

    public void OnKeyCollected()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.KeyCollected);
        BaseHintManager.CompleteGivenHints(Clues.Key);
    }

    public void OnOilCollected()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.OilCollected);
        BaseHintManager.CompleteGivenHints(Clues.OilCan);
    }

    /// <summary>A piece inside the desk is taken: once none is left, the desk's clue is done.</summary>
    public void OnDeskPieceTaken()
    {
        var desk = BaseLevelManager.ZoomShotManager?.FindZoomShot(Shots.Desk);
        // Told before the zoom shot counts the piece: the last one still counts as one.
        if (desk != null && desk.NumberOfCollectableObjects <= 1) BaseHintManager.CompleteGivenHints(Clues.Desk);
    }

    public void OnPhotoCollected()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.PhotoCollected);
        Phone.ShowTaskCompleted(Tasks.Photo, Tasks.Frame);
    }

    public void OnHingeTopOiled() => OnHingeOiled(Flags.HingeTopOiled, Clues.HingeTop);
    public void OnHingeBottomOiled() => OnHingeOiled(Flags.HingeBottomOiled, Clues.HingeBottom);

    void OnHingeOiled(string flag, int clue)
    {
        BaseLevelManager.AddCustomStringToSaveData(flag);
        BaseHintManager.CompleteGivenHints(clue);
        var flags = SaveManager.LevelData.customSave;
        if (flags.Contains(Flags.HingeTopOiled) && flags.Contains(Flags.HingeBottomOiled)) OpenDoor();
    }

    void OpenDoor()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.DoorOpened);
        ShowOpenDoor();
        BaseLevelManager.ShowAlphaText("TEST_DOOR_OPEN");
    }

    void ShowOpenDoor()
    {
        if (DoorClosed != null) DoorClosed.SetActive(false);
        if (DoorOpen != null) DoorOpen.SetActive(true);
    }

    public void OnCabinetOpened() => BaseLevelManager.AddCustomStringToSaveData(Flags.CabinetOpened);

    public void OnPhotoPlaced()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.PhotoPlaced);
        BaseHintManager.CompleteGivenHints(Clues.Frame);
        Phone.ShowTaskCompleted(Tasks.Frame, -1);
    }

    public void OpenMusicBox()
    {
        if (!Flag(Flags.MusicBoxSolved)) MusicBoxPuzzle?.PuzzleOpen();
    }

    public void OpenDrawer()
    {
        if (Flag(Flags.DrawerOpened) || DrawerCloseUp == null) return;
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
        BaseLevelManager.AddCustomStringToSaveData(Flags.MusicBoxSolved);
        ShowMusicBoxSolved();
    }

    void ShowMusicBoxSolved()
    {
        MusicBox?.SceneObject.SetActive(false);
        BaseHintManager.CompleteGivenHints(Clues.MusicBox);
    }

    public void OnDrawerOpened()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.DrawerOpened);
        ShowDrawerOpened();
        CloseDrawer();
    }

    void ShowDrawerOpened()
    {
        Drawer?.SceneObject.SetActive(false);
        BaseHintManager.CompleteGivenHints(Clues.Drawer);
    }

    static bool Flag(string flag) => SaveManager.LevelData.customSave.Contains(flag);

    public void OnAllTasksShown()
    {
        BaseLevelManager.AddCustomStringToSaveData(Flags.LevelFinished);
        StartRoutine(EndLevel());
    }

    IEnumerator EndLevel()
    {
        yield return new WaitSeconds(EndDelay);
        BaseLevelManager.RaiseLevelCompleted();
    }
}
