using Engine;
using static KX_Common.KX_Level_771.Level771Ids;

namespace KX_Common.KX_Level_771;

/// <summary>
/// Level 771's script: the opening cut-scene over the study, the box and picture slides, the circle
/// lock and its coin clues, the swap ring, the wood locks and the arrows, the seven wood pieces and
/// the candle, the fire close-ups of the second task, the talks and the level end. Each handler
/// saves its flag and acts; a reopened level replays the flags in a fixed order.
/// </summary>
public class LevelManager_771 : Behaviour
{
    public const float WindowTalkDelaySeconds = 1f, FireTalkDelaySeconds = 1f, SecondTaskDelaySeconds = 1.2f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public SceneObject Startcutscene;
    [NonSerialized] public bool startcutscenebool;
    [NonSerialized] public bool PiectureText;
    [NonSerialized] public bool ClueTextCall;
    [NonSerialized] public bool OrmelFireTextCall;
    public ButSlideScript[] ButSlides = Array.Empty<ButSlideScript>();
    public SceneObject BoxZoomEnable;
    /// <summary>The box's close-up trigger has been revealed.</summary>
    [NonSerialized] public bool BoxZoomEnableCompleted;
    [NonSerialized] public bool Windowtext;
    public SceneObject[] CircleObjects = Array.Empty<SceneObject>();
    public SceneObject CircleSolvingSidepanel;
    public SceneObject Textobj;
    public SceneObject ImageFrameBut;
    public SceneObject[] FireZoomsEnables = Array.Empty<SceneObject>();
    public TaskNQ taskNQ;
    public SceneObject UserContinueCanvas;
    public BaseCutsceneManager baseCutsceneManager;
    public ClueManager clueManager;
    public SolvingManager BG2ClueSolving;
    public SolvingManager BG2LockerSolving;
    public SolvingManager BG3SwapSolving;
    public SolvingManager BG3WoodSolving;
    /// <summary>The second task has been handed out and the hint points the player back to its start.</summary>
    [NonSerialized] public bool Task2bool;

    [NonSerialized] readonly LevelEndOnce _end = new();
    [NonSerialized] bool _boxOpened;

    KX_Common.AnimationManager Animations => BaseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;

    protected override void OnEnable()
    {
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        var flags = SaveManager.LevelData.customSave;
        if (flags.Count > 0) Replay(new List<string>(flags));
        Startcutscenecall();
    }

    public void Startcutscenecall()
    {
        if (startcutscenebool) return;
        Startcutscene.SetShown(true);
        BaseLevelManager?.ChangeToBG(Rooms.Study);
    }

    void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        if (Has(Flags.StartCutsceneCompleted))
        {
            startcutscenebool = true;
            Startcutscene.SetShown(false);
        }
        if (Has(Flags.ClueSolvingSidePanel)) BG2ClueSolving?.ShowSolvingSideHint();
        if (Has(Flags.LockerSolvingSidepanel)) BG2LockerSolving?.ShowSolvingSideHint();
        if (Has(Flags.SwapSolvingSidePanel)) BG3SwapSolving?.ShowSolvingSideHint();
        if (Has(Flags.WoodSolvingSidePanel)) BG3WoodSolving?.ShowSolvingSideHint();
        // A step left unplayed may be played again; one played stays as it ended (steps save themselves).
        if (Has(Flags.BoxOpened)) MayPlay(Level771Ids.Hotspots.BoxLid, StepOf.BoxLid);
        if (Has(Flags.PictureRotated))
        {
            Group(Clues.PictureGroup);
            MayPlay(Level771Ids.Hotspots.Picture, StepOf.Picture);
        }
        if (Has(Flags.LockerSolvingCompleted))
        {
            Group(Clues.LockerGroup);
            MayPlay(Level771Ids.Hotspots.SafeDoor, StepOf.SafeDoor);
        }
        if (Has(Flags.SwapSolvingCompleted))
        {
            Group(Clues.SwapGroup);
            MayPlay(Level771Ids.Hotspots.Cupboard, StepOf.Cupboard);
        }
        if (Has(Flags.WoodPiecesCollected))
            for (int k = 0; k < WoodPieces; k++) CollectUnlessCollected(Items.Wood, k);
        if (Has(Flags.RedWoodBoxCompleted))
        {
            Group(Clues.RedWoodBoxGroup);
            MayPlay(Level771Ids.Hotspots.RedWoodBox, StepOf.RedWoodBox);
        }
        if (Has(Flags.PuzzleCompleted))
        {
            Group(Clues.PuzzleGroup);
            MayPlay(Level771Ids.Hotspots.Compartment, StepOf.Compartment);
        }
        if (Has(Flags.CandleCollected)) CollectUnlessCollected(Items.Candle, 0);
        if (Has(Flags.BoxZoomEnable))
        {
            BoxZoomEnableCompleted = true;
            BoxZoomEnable.SetShown(!ClueDone(Clues.Box));
        }
        if (Flags.LockerClues.All(Has))
        {
            UnlockCircleLock();
            clueManager?.Skipfun();
            ImageFrameBut.SetShown(false);
        }
        if (Has(Flags.LockerSkip))
        {
            UnlockCircleLock();
            ImageFrameBut.SetShown(false);
            clueManager?.Skipfun();
        }
        if (Has(Flags.Task2Enabled)) Task2bool = true;
        if (Has(Flags.FireZoomsEnabled))
        {
            Task2bool = false;
            // A fire close-up once used stays hidden.
            for (int i = 0; i < FireZoomsEnables.Length && i < Clues.Fires.Length; i++) FireZoomsEnables[i].SetShown(!ClueDone(Clues.Fires[i]));
        }
        if (Has(Flags.Task2Completed)) Line(TaskLines.SecondEnd);
        if (Has(Flags.ContinuePanelOn)) UserContinueCanvas.SetShown(true);
        if (Has(Flags.WindowTextEnabled)) Windowtext = true;
        if (Has(Flags.WindowTextFailed)) Windowtext = false;
        // The window's talk heard before a reopening is heard again at once, from its first line.
        if (Has(Flags.WindowTextCall) && Windowtext) Dialogue(Talks.Window, Talks.WindowReplayFrom);
        if (Has(Flags.PictureTextCompleted)) PiectureText = true;
        if (Has(Flags.ClueTextCompleted)) ClueTextCall = true;
        if (Has(Flags.FireTextCompleted)) OrmelFireTextCall = true;
    }

    void UnlockCircleLock()
    {
        foreach (var wheel in CircleObjects) WheelAngles.SetCollider(wheel?.Transform, true);
        CircleSolvingSidepanel.SetShown(true);
        Textobj.SetShown(false);
    }

    /// <summary>Saves a flag the scene names (the shells' side panels, the wood pieces, the candle, the second task's end).</summary>
    public void Save(string Data) => BaseLevelManager?.AddCustomStringToSaveData(Data);

    // ---- the opening ----

    public void BG1_CutsceneCompleted()
    {
        Save(Flags.StartCutsceneCompleted);
        startcutscenebool = true;
        Startcutscene.SetShown(false);
        baseCutsceneManager?.SkipDialogIntheConversation();
        Task1Call();
    }

    // ---- the study: the box, the picture, the circle lock ----

    /// <summary>A box slide has arrived: with both slides moving, the box opens, once.</summary>
    public void BG2_BoxSlidesMove()
    {
        if (_boxOpened || ButSlides.Length < 2 || ButSlides[0] is not { ismoving: true } || ButSlides[1] is not { ismoving: true }) return;
        _boxOpened = true;
        Save(Flags.BoxOpened);
        Play(Level771Ids.Hotspots.BoxLid, StepOf.BoxLid);
    }

    public void BG2_LeverMoveCompleted()
    {
        Save(Flags.PictureRotated);
        Group(Clues.PictureGroup);
        Play(Level771Ids.Hotspots.Picture, StepOf.Picture);
    }

    public void BG1_BoxZoomEnableFun()
    {
        Save(Flags.BoxZoomEnable);
        if (BoxZoomEnableCompleted) return;
        BoxZoomEnableCompleted = true;
        BoxZoomEnable.SetShown(true);
    }

    /// <summary>The coin clues are all seen: the circle lock's wheels turn.</summary>
    public void BG2_LockerSolvingClueViewed()
    {
        Group(Clues.LockerClueGroup);
        UnlockCircleLock();
        ImageFrameBut.SetShown(false);
    }

    public void BG2_LockerSolvingCompleted()
    {
        Save(Flags.LockerSolvingCompleted);
        Group(Clues.LockerGroup);
        CloseZoomShot();
        Play(Level771Ids.Hotspots.SafeDoor, StepOf.SafeDoor);
    }

    // ---- the workshop ----

    public void BG3_RotateSwapSovlvingCompleted()
    {
        Save(Flags.SwapSolvingCompleted);
        Group(Clues.SwapGroup);
        CloseZoomShot();
        Play(Level771Ids.Hotspots.Cupboard, StepOf.Cupboard);
    }

    public void BG3_RedWoodBoxSolvingCompleted()
    {
        Save(Flags.RedWoodBoxCompleted);
        Group(Clues.RedWoodBoxGroup);
        CloseZoomShot();
        Play(Level771Ids.Hotspots.RedWoodBox, StepOf.RedWoodBox);
    }

    public void BG3_OnpuzzleCompleted()
    {
        Save(Flags.PuzzleCompleted);
        Group(Clues.PuzzleGroup);
        Animations?.SetCanPlay(Level771Ids.Hotspots.Compartment, StepOf.Compartment, true);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.Compartment);
    }

    /// <summary>The seven wood pieces go from the bar, one by one, the others moving up.</summary>
    public void BG2_RemoveWoodPieces()
    {
        for (int k = 0; k < WoodPieces; k++) Inventory?.RemoveInventoryObject(Items.Wood, k, true);
    }

    public void BG4_CandleFireCollected() => CollectUnlessCollected(Items.Candle, 0);

    // ---- the tasks ----

    public void Task1Call() => Line(TaskLines.First);

    public void Task1End() => Line(TaskLines.FirstEnd);

    public void Task2boolEnablefun()
    {
        Save(Flags.Task2Enabled);
        Task2bool = true;
    }

    /// <summary>The second task starts once it is armed and the fire's talk has been heard.</summary>
    public void Task2Call()
    {
        if (!Task2bool || !OrmelFireTextCall) return;
        Task2bool = false;
        AllBGFireZoomEnablefun();
        Invoke(nameof(Task2DelayCall), SecondTaskDelaySeconds);
    }

    public void Task2DelayCall()
    {
        AllBGFireZoomEnablefun();
        Line(TaskLines.Second);
    }

    public void Task2End()
    {
        Save(Flags.ContinuePanelOn);
        Line(TaskLines.SecondEnd);
    }

    public void AllBGFireZoomEnablefun()
    {
        Save(Flags.FireZoomsEnabled);
        foreach (var fire in FireZoomsEnables) fire.SetShown(true);
    }

    /// <summary>Called by the narrated task as its last line ends.</summary>
    public void ShowUserContive() => UserContinueCanvas.SetShown(true);

    // ---- the talks ----

    public void WindowTextEnablefun()
    {
        Save(Flags.WindowTextEnabled);
        Windowtext = true;
    }

    public void WindowTextDisablefun()
    {
        Save(Flags.WindowTextFailed);
        Windowtext = false;
    }

    public void WindowTextCallfun()
    {
        Save(Flags.WindowTextCall);
        if (Windowtext) Invoke(nameof(WindowTextdela), WindowTalkDelaySeconds);
    }

    public void WindowTextdela() => Dialogue(Talks.Window, Talks.WindowFrom);

    public void BG2_PiectureTextCall()
    {
        if (PiectureText) return;
        Save(Flags.PictureTextCompleted);
        PiectureText = true;
        Dialogue(Talks.Picture, Talks.PictureFrom);
    }

    public void BG2_ClueTextAddedOneExtra() => Dialogue(Talks.ClueExtra, Talks.ClueExtraFrom);

    public void BG2_MroelFireText()
    {
        if (OrmelFireTextCall) return;
        OrmelFireTextCall = true;
        Save(Flags.FireTextCompleted);
        Dialogue(Talks.Fire, Talks.FireFrom);
    }

    public void BG2_MroelFireTextDelay()
    {
        if (Windowtext || OrmelFireTextCall || !ClueDone(Clues.FireTalk)) return;
        Invoke(nameof(BG2_MroelFireText), FireTalkDelaySeconds);
    }

    public void BG2__ClueTextCall()
    {
        if (ClueTextCall) return;
        Save(Flags.ClueTextCompleted);
        ClueTextCall = true;
        Dialogue(Talks.Clue, Talks.ClueFrom);
    }

    // ---- the level's end ----

    public void OnLevel16Completed()
    {
        if (_end.Begin(BaseLevelManager)) Invoke(nameof(LevelCompleted), LevelEndOnce.DelaySeconds);
    }

    public void LevelCompleted() => _end.Complete(BaseLevelManager);

    public bool IsEnding => _end.IsEnding;

    // ---- helpers ----

    void Dialogue(int id, int fromLine)
    {
        if (baseCutsceneManager == null) return;
        baseCutsceneManager.CurrentCount = fromLine;
        baseCutsceneManager.PlayDialog(id);
    }

    void Line(int n)
    {
        if (taskNQ == null) return;
        taskNQ.CurrentCount = n;
        taskNQ.Next();
    }

    void Group(int id) => BaseHintManager?.CompleteGivenHints(id);

    void Play(int group, int step) => Animations?.PlayAnimation(group, step, true);

    void MayPlay(int group, int step) => BaseLevelManager?.MayPlay(group, step);

    void CloseZoomShot() => BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();

    void CollectUnlessCollected(int item, int piece)
    {
        if (Inventory?.FindInventoryObjectCollectable(item, piece) is { IsCollected: false } p) Inventory.MoveInventoryObjectToSlot(p);
    }

    bool ClueDone(int id) => BaseLevelManager.Clue(id) is { IsCompleted: true };
}
