/*
 * Turns the events of one puzzle level into saved string flags, running counters, played
 * animations and objects switched on or off. OnEnable loads the save and copies a few flags into
 * fields; Start then replays the saved flags and, on a first visit, opens the office and tells the
 * first line. After that the public handlers are the entry points, and they lean on shared
 * helpers: Once for completions, CountStep for steps with several parts, Save for plain marks. The
 * counters are not saved themselves; Replay rebuilds them from the flags, so a new counted step
 * needs a row there as well as a handler.
 */
using Engine;
using static KX_Common.KX_Level_768.Level768Ids;

namespace KX_Common.KX_Level_768;

using Hotspots = Level768Ids.Hotspots;

/// <summary>
/// The script of level 768: the office and the server room, the printed report, the camera
/// corridor, and the way down and out. Each handler saves its flag first and then acts; steps of
/// several parts count down to their threshold; reopening the level replays the flags in a fixed
/// order over what the framework has restored.
/// </summary>
public class LevelManager_523 : Behaviour
{
    public const float Task2Delay = 1.5f, Task3Delay = 2.5f, OpenDelay = 0.5f, LevelEndDelay = 2.5f;
    /// <summary>
    /// Thresholds are negative because the counters start at 0 and lose one per step: two photos go
    /// 0, -1, -2. The comparisons are for equality, so a counter has to begin at 0 and must not be
    /// lowered twice for one step.
    /// </summary>
    public const int CharacterSteps = -2, PhotoSteps = -2, SystemClues = -3, PhotoFrames = -2, SecuritySteps = -3, WorkshopSteps = -5, LobbySteps = -3;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    /// <summary>
    /// Falls by one for the opened paper clue and one for the dragged chair, in either order; at -2
    /// the climb plays.
    /// </summary>
    public int Characterani;
    public int PhotoInt;
    public BaseNumberSolving SolvingBg5;
    public BaseNumberSolving SolvingBG6;
    public SolvingManager SolvingManager;
    /// <summary>
    /// Falls by one for each of the three system clues; at -3 the clue text gives way to the
    /// keyboard puzzle object.
    /// </summary>
    public int KeyBoardSolvingClue;
    public SceneObject ClueText;
    public SceneObject SolvingObject;
    public SceneObject MinigameButton1;
    public SceneObject MinigameButton2;
    public int PhotoFrameInt;
    public SceneObject PhotoFrameZSFalse;
    public BaseCutsceneManager CutsceneManager;
    public int BG4ProcessInt;
    public SceneObject BG3ButtonShow;
    public SceneObject BG3AnimatonButton;
    public int BG3ProcessInt;
    public SceneObject BG2ButtonShow;
    public int BG1ProcessInt;
    public SceneObject DoorCloseButtonTrue;
    public SceneObject CutSceneON;
    public TaskNQ TaskCompleted;
    public SceneObject NarrectorText;
    public SceneObject BG2DoorZSButtton;
    public SceneObject BG1HuntDoorZSButtton;
    /// <summary>
    /// True once the opening has been shown, now or in an earlier visit; it keeps Start from
    /// sending a returning player back to the office.
    /// </summary>
    public bool isCutScene;
    public bool isTask;
    public SceneObject DummyObject;
    /// <summary>
    /// Set when SystemClue1 has run in this scene life. The replay leaves it false, so the first
    /// call after reopening still passes; ontyminside then keeps that call from counting again.
    /// </summary>
    public bool SystemClue;
    /// <summary>
    /// Tells that the first system clue is already in KeyBoardSolvingClue, whether counted by play
    /// or by the replay.
    /// </summary>
    public bool ontyminside;
    public bool isDia1;
    public bool isDia5;

    // Completions heard once per scene life: a shell or a double tap may report one twice.
    [NonSerialized] readonly HashSet<string> _handled = new();

    protected AnimationManager Animations => BaseLevelManager?.AnimationManager;
    /// <summary>
    /// Reads the list from the loaded level data at each use, so LoadLevelData in OnEnable has to
    /// come before the first read.
    /// </summary>
    protected static List<string> Flags => SaveManager.LevelData.customSave;

    protected override void OnEnable()
    {
        // Without a level manager there is no folder or level name to load by, so nothing is
        // loaded or copied.
        if (BaseLevelManager == null) return;
        SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
        var flags = Flags;
        if (flags.Count > 0) CopyFlags(flags);
    }

    /// <summary>What the enable step takes from the save before the replay.</summary>
    protected virtual void CopyFlags(List<string> flags)
    {
        // Must be known before Start, which tests isCutScene to decide whether to open the office.
        if (flags.Contains(Level768Ids.Flags.IsCutScene)) isCutScene = true;
        if (flags.Contains(Level768Ids.Flags.BG5Solving) && SolvingBg5 != null) SolvingBg5.IsSideHintViewed = true;
        if (flags.Contains(Level768Ids.Flags.BG6Solving) && SolvingBG6 != null) SolvingBG6.IsSideHintViewed = true;
        if (flags.Contains(Level768Ids.Flags.SolvingManager)) SolvingManager?.ShowSolvingSideHint();
        // Makes the TaskStart call at the end of Start return at once, so the office line is not
        // told again on reopening.
        if (flags.Contains(Level768Ids.Flags.TaskStart)) isTask = true;
    }

    protected override void Start()
    {
        // Replay gets a copy because it saves flags and starts animations while it runs; its tests
        // then answer from the state at reopening and not from what the replay itself adds.
        if (Flags.Count > 0) Replay(new List<string>(Flags));
        if (!isCutScene)
        {
            BaseLevelManager?.ChangeToBG(Rooms.Office);
            Save(Level768Ids.Flags.IsCutScene);
            isCutScene = true;
        }
        // Runs after the room change, and on reopening does nothing because isTask was copied from
        // the save.
        TaskStart();
    }

    // ---------------- the replay ----------------

    protected void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        // Lowers a counter without running the threshold action; the callers compare afterwards,
        // when the related flags have been counted.
        static void Count(ref int counter, bool present) { if (present) counter--; }

        // Unlike the live handler, the replay opens no panel: it marks the hint and plays the
        // cover if that step is not done yet. The other solved puzzles below are treated the same
        // way.
        if (Has(Level768Ids.Flags.PuzzleCompleted))
        {
            Done(Clues.Needle);
            PlayReplayed(Hotspots.AlarmCover, 0);
        }
        if (Has(Level768Ids.Flags.BG3DoorOpenAni)) PlayReplayed(Hotspots.FloodWater, 0);
        if (Has(Level768Ids.Flags.PuzzleCompleted2))
        {
            Done(Clues.Album);
            PlayReplayed(Hotspots.AlbumBox, 0);
        }
        Count(ref Characterani, Has(Level768Ids.Flags.PaperClueOpen));
        Count(ref Characterani, Has(Level768Ids.Flags.ChairDrag));
        // With just the chair saved the counter stands at -1 and nothing plays; a later
        // PaperClueOpen brings it to -2 and triggers the climb through CountStep.
        if (Characterani == CharacterSteps) PlayReplayed(Hotspots.Climb, 1);
        if (Has(Level768Ids.Flags.ClockDrawerOpen)) PlayReplayed(Hotspots.ClockDrawer, 0);
        if (Has(Level768Ids.Flags.ClueViewed)) SolvingBg5?.ClueViewed(0);
        if (Has(Level768Ids.Flags.SolvingCompleted))
        {
            MarkCabinetOpened();
            PlayReplayed(Hotspots.CabinetDoor, 0);
        }
        if (Has(Level768Ids.Flags.SolvingBG6ClueViewed)) SolvingBG6?.ClueViewed(0);
        if (Has(Level768Ids.Flags.GridSolvingCompleted))
        {
            Done(Clues.LoopRing);
            Done(Clues.LoopPuzzle);
            ReplayLoopOpened();
        }
        Count(ref PhotoInt, Has(Level768Ids.Flags.Photo1Drag));
        Count(ref PhotoInt, Has(Level768Ids.Flags.Photo2Drag));
        // Both photos being in place is enough to give the lock its clue and slide the
        // noticeboard, even if the SliderOpenBG5 flag is absent. The ReplaySlider call below
        // covers that flag and also checks whether the step is done.
        if (PhotoInt == PhotoSteps)
        {
            ClueViewed();
            PlayReplayed(Hotspots.Noticeboard, 2);
        }
        ReplaySlider(Has(Level768Ids.Flags.SliderOpenBG5));
        // Clue 1 has its own path because its live handler guards itself with two fields, which
        // the replay has to leave in the right state.
        if (Has(Level768Ids.Flags.SystemClue1) && !SystemClue) ReplaySystemClue1();
        foreach (var flag in new[] { Level768Ids.Flags.SystemClue2, Level768Ids.Flags.SystemClue3 })
        {
            if (!Has(flag)) continue;
            // The keyboard check follows each decrement: with three clues saved the counter passes
            // -1 and -2 and opens the keyboard at -3. With one clue missing it stops at -2 and
            // waits for that clue's handler.
            KeyBoardSolvingClue--;
            ShowKeyboardWhenAllClues();
        }
        if (Has(Level768Ids.Flags.SystemPasswordCompleted))
        {
            Done(Clues.LoginScreen);
            Done(Clues.Password);
            PlayReplayed(Hotspots.Console, 1);
        }
        if (Has(Level768Ids.Flags.MinigameCompleted2)) SwapMazeButtons();
        // Flags say that a piece was granted, not that it is still waiting, so HandOver looks at
        // the piece itself before moving it.
        foreach (var (flag, item) in Handed)
            if (Has(flag)) HandOver(item);
        // A closet step that is already done is not made draggable again.
        if (Has(Level768Ids.Flags.CameraClueViewed) && !IsStepDone(Hotspots.ClosetDoor, 2)) Animations?.SetCanDragDrop(Hotspots.ClosetDoor, 2, true);
        Count(ref PhotoFrameInt, Has(Level768Ids.Flags.PhtotFrameZS1));
        Count(ref PhotoFrameInt, Has(Level768Ids.Flags.PhtotFrameZS2));
        if (PhotoFrameInt == PhotoFrames) SetActive(PhotoFrameZSFalse, false);
        // This row has to stay before the narrator row, which switches the cut-scene off again.
        // With both flags saved, the pages end up shown and the cut-scene hidden.
        if (Has(Level768Ids.Flags.CutSceneOn))
        {
            Save(Level768Ids.Flags.CutSceneOn);
            SetActive(CutSceneON, true);
        }
        foreach (var flag in new[] { Level768Ids.Flags.PendriveDrag, Level768Ids.Flags.Photo1DragFrameBG4, Level768Ids.Flags.Photo2DragFrameBG4 })
            Count(ref BG4ProcessInt, Has(flag));
        // Works from the three part flags and not from the BG3ButtonShowBG flag, so the buttons
        // return whenever the parts are complete.
        if (BG4ProcessInt == SecuritySteps) ShowSecurityButtons();
        foreach (var flag in new[] { Level768Ids.Flags.ChairDragBG3, Level768Ids.Flags.BoxDragBG3, Level768Ids.Flags.PipeDragBG3, Level768Ids.Flags.TapeDragBG3, Level768Ids.Flags.GumDragBG3 })
        {
            if (!Has(flag)) continue;
            // The pipe also completes a hint, as in its live handler; the other four workshop
            // steps just count.
            if (flag == Level768Ids.Flags.PipeDragBG3) Done(Clues.MissingPipe);
            BG3ProcessInt--;
        }
        if (BG3ProcessInt == WorkshopSteps) SetActive(BG2ButtonShow, true);
        ReplayWorkshopDrops(Has);
        foreach (var flag in new[] { Level768Ids.Flags.WalletDrag, Level768Ids.Flags.CutterDrag, Level768Ids.Flags.BookDrag })
            Count(ref BG1ProcessInt, Has(flag));
        if (BG1ProcessInt == LobbySteps) SetActive(DoorCloseButtonTrue, true);
        if (Has(Level768Ids.Flags.ShowBG0Process)) OpenLobbyDrops();
        if (Has(Level768Ids.Flags.NarratorTextOn)) ShowNarratorPages();
        if (Has(Level768Ids.Flags.FinalPaperCollectedAnimationsTrue)) ShowLateCaptions();
        if (Has(Level768Ids.Flags.BG2DoorZSButtonEnabled)) SetActive(BG2DoorZSButtton, true);
        if (Has(Level768Ids.Flags.BG1HuntDoorZSButttonEnabled)) SetActive(BG1HuntDoorZSButtton, true);
        // Comes last because it tests whether the cut-scene or the pages are visible, which the
        // rows above decide.
        ReplayLast(Has);
    }

    /// <summary>A step that follows a solve, played again on reopening: one already done stays as it is.</summary>
    protected virtual void PlayReplayed(int group, int step) => PlayNowIfNotDone(group, step);

    protected virtual void ReplayLoopOpened() => PlayNowIfNotDone(Hotspots.LoopLid, 0);

    /// <summary>
    /// Receives whether SliderOpenBG5 was saved, so that an override can act on a missing flag too;
    /// here a missing flag does nothing.
    /// </summary>
    protected virtual void ReplaySlider(bool saved)
    {
        if (saved) PlayNowIfNotDone(Hotspots.Noticeboard, 2);
    }

    protected virtual void ReplaySystemClue1()
    {
        // Set before counting so that a later live SystemClue1 sees the clue as counted. If it
        // stayed false, the counter would fall a second time and could pass -3 without the
        // equality test matching at the right moment.
        ontyminside = true;
        Save(Level768Ids.Flags.SystemClue1);
        KeyBoardSolvingClue--;
        ShowKeyboardWhenAllClues();
    }

    /// <summary>Nothing in this level: its workshop opens no drops when reopened.</summary>
    protected virtual void ReplayWorkshopDrops(Func<string, bool> has) { }

    /// <summary>The rows after the corridor's door.</summary>
    protected virtual void ReplayLast(Func<string, bool> has)
    {
        if (has(Level768Ids.Flags.SpannerInventoryOff)) OpenRadiator();
        // Left while the last line was told: it is told again and leads into the closing cut-scene.
        if (has(Level768Ids.Flags.Task4) && !IsShown(CutSceneON) && !IsShown(NarrectorText)) Line(TaskLines.Outside);
    }

    // ---------------- the opening and the narrated task ----------------

    public virtual void TaskStart()
    {
        if (isTask) return;
        isTask = true;
        Line(TaskLines.Office);
        Save(Level768Ids.Flags.TaskStart);
    }

    public virtual void Task1() => Line(TaskLines.Report);

    /// <summary>
    /// Invoke finds its target by name, so delay has to remain a method without parameters; nameof
    /// keeps the two in step when it is renamed. Task3 and lateCallFunction are tied in the same
    /// way.
    /// </summary>
    public void Task2() => Invoke(nameof(delay), Task2Delay);

    public void delay() => Line(TaskLines.PastTheCameras);

    public virtual void Task3() => Invoke(nameof(lateCallFunction), Task3Delay);

    public void lateCallFunction() => Line(TaskLines.Security);

    public virtual void Task4()
    {
        // Saved so that ReplayLast can tell this line again if the player leaves before the
        // closing scene. The lines of Task1 to Task3 save no flag and are not retold.
        Save(Level768Ids.Flags.Task4);
        Line(TaskLines.Outside);
    }

    protected void Line(int line)
    {
        if (TaskCompleted == null) return;
        // The count is set right before Next, so the line told depends on the argument and not on
        // which lines came earlier.
        TaskCompleted.CurrentCount = line;
        TaskCompleted.Next();
    }

    // ---------------- the puzzles ----------------

    /// <summary>The needle puzzle is solved: the alarm panel opens again and its cover swings open.</summary>
    public void PuzzleCompleted()
    {
        if (!Once(Level768Ids.Flags.PuzzleCompleted)) return;
        Done(Clues.Needle);
        BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(Panels.AlarmPanel, false);
        Animations?.PlayAnimation(Hotspots.AlarmCover, 0, true);
    }

    /// <summary>The photo album is read to its last page: the shelf opens again with its box to open.</summary>
    public void PuzzleCompleted2()
    {
        if (!Once(Level768Ids.Flags.PuzzleCompleted2)) return;
        Done(Clues.Album);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.AlbumShelf, OpenDelay, true);
        Animations?.PlayAnimation(Hotspots.AlbumBox, 0, false);
    }

    /// <summary>The loop box's loops are home: the box opens again, its lid to lift.</summary>
    public void GridSolvingCompleted()
    {
        if (!Once(Level768Ids.Flags.GridSolvingCompleted)) return;
        Done(Clues.LoopRing);
        Done(Clues.LoopPuzzle);
        BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(Panels.LoopBox, OpenDelay, true);
        Animations?.PlayAnimation(Hotspots.LoopLid, 0, false);
    }

    /// <summary>The water is off: the flooded corner opens, its water draining away.</summary>
    public void BG3DoorOpenAni()
    {
        if (!Once(Level768Ids.Flags.BG3DoorOpenAni)) return;
        // The shot in view is closed before the flooded corner is requested, which is given
        // OpenDelay, half a second, to open.
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.FloodedCorner, OpenDelay, true);
        Animations?.PlayAnimation(Hotspots.FloodWater, 0, false);
    }

    public void ClockDrawerOpen()
    {
        if (!Once(Level768Ids.Flags.ClockDrawerOpen)) return;
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        Animations?.PlayAnimation(Hotspots.ClockDrawer, 0, true);
    }

    // ---------------- the two number locks ----------------

    public void ClueViewed()
    {
        // Has no once-only guard: it is called by its own event, by SliderOpenBG5 and by the
        // replay, and each call saves the flag and tells the lock again.
        Save(Level768Ids.Flags.ClueViewed);
        SolvingBg5?.ClueViewed(0);
    }

    public void SolvingCompleted()
    {
        if (!Once(Level768Ids.Flags.SolvingCompleted)) return;
        MarkCabinetOpened();
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        Animations?.PlayAnimation(Hotspots.CabinetDoor, 0, true);
    }

    /// <summary>
    /// Shared by the live solve and the replay, so the hint chain is the same after reopening. It
    /// completes the lock and code hints, selects the code's hint, and links the cabinet's hint to
    /// taking the keycard.
    /// </summary>
    protected virtual void MarkCabinetOpened()
    {
        Done(Clues.CabinetLock);
        Done(Clues.CabinetCode);
        // Done copes with a missing hint manager by itself; the direct uses below need this check.
        if (BaseHintManager == null) return;
        BaseHintManager.SelectedHint = BaseHintManager.GetHintClueObject(Clues.CabinetCode);
        var cabinet = BaseHintManager.GetHintClueObject(Clues.Cabinet);
        if (cabinet != null) cabinet.NextHintID = Clues.TakeKeycard;
    }

    public void SolvingBG6ClueViewed()
    {
        Save(Level768Ids.Flags.SolvingBG6ClueViewed);
        SolvingBG6?.ClueViewed(0);
    }

    // ---------------- counted steps ----------------

    public void PaperClueOpen() => CountStep(Level768Ids.Flags.PaperClueOpen, ref Characterani, CharacterSteps, CharacterAni);
    public void ChairDrag() => CountStep(Level768Ids.Flags.ChairDrag, ref Characterani, CharacterSteps, CharacterAni);

    public void CharacterAni()
    {
        // The replay does not read this flag; it decides on the climb from the two part flags.
        Save(Level768Ids.Flags.CharacterAni);
        BaseLevelManager?.InnerPanelManager?.CloseCurrentInnerPanel();
        Animations?.PlayAnimation(Hotspots.Climb, 1, true);
    }

    public void Photo1Drag() => CountStep(Level768Ids.Flags.Photo1Drag, ref PhotoInt, PhotoSteps, SliderOpenBG5);
    public void Photo2Drag() => CountStep(Level768Ids.Flags.Photo2Drag, ref PhotoInt, PhotoSteps, SliderOpenBG5);

    public virtual void SliderOpenBG5()
    {
        // Reached through CountStep when the second photo lands. The noticeboard step is checked
        // first, so a slide already done is not played again.
        Save(Level768Ids.Flags.SliderOpenBG5);
        ClueViewed();
        PlayNowIfNotDone(Hotspots.Noticeboard, 2);
    }

    public virtual void SystemClue1()
    {
        if (SystemClue) return;
        Save(Level768Ids.Flags.SystemClue1);
        // On a first visit this takes the counter from 0 to -1. After a replay ontyminside is
        // already true, so the count stays put and just the keyboard check runs again.
        if (!ontyminside) KeyBoardSolvingClue--;
        ontyminside = true;
        SystemClueViewed();
        SystemClue = true;
    }

    public void SystemClue2() => SystemClueN(Level768Ids.Flags.SystemClue2);
    public void SystemClue3() => SystemClueN(Level768Ids.Flags.SystemClue3);

    void SystemClueN(string flag)
    {
        // SaveNew is the guard here: a clue saved in an earlier visit was already counted by the
        // replay and must not be counted again.
        if (!SaveNew(flag)) return;
        KeyBoardSolvingClue--;
        SystemClueViewed();
    }

    public void SystemClueViewed()
    {
        // Called after each clue, but has no effect until the third brings the counter to -3.
        if (KeyBoardSolvingClue != SystemClues) return;
        Save(Level768Ids.Flags.SystemClueViewed);
        ShowKeyboardWhenAllClues();
    }

    protected void ShowKeyboardWhenAllClues()
    {
        // Tests the count again because the replay calls this method directly, after each clue it
        // restores.
        if (KeyBoardSolvingClue != SystemClues) return;
        SetActive(ClueText, false);
        SetActive(SolvingObject, true);
    }

    public void SystemPasswordCompleted()
    {
        if (!Once(Level768Ids.Flags.SystemPasswordCompleted)) return;
        Done(Clues.LoginScreen);
        Done(Clues.Password);
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        Animations?.PlayAnimation(Hotspots.Console, 1, true);
    }

    public void MinigameCompleted2()
    {
        if (!Once(Level768Ids.Flags.MinigameCompleted2)) return;
        // Returning to the office belongs to the live win; the replay just swaps the two buttons
        // and leaves the room alone.
        BaseLevelManager?.ChangeToBG(Rooms.Office);
        SwapMazeButtons();
    }

    void SwapMazeButtons()
    {
        SetActive(MinigameButton1, false);
        SetActive(MinigameButton2, true);
    }

    public void PhtotFrameZS1() => CountStep(Level768Ids.Flags.PhtotFrameZS1, ref PhotoFrameInt, PhotoFrames, PhotoFrameOff);
    public void PhtotFrameZS2() => CountStep(Level768Ids.Flags.PhtotFrameZS2, ref PhotoFrameInt, PhotoFrames, PhotoFrameOff);

    public void PhotoFrameOff()
    {
        // Runs when both frame steps are in, in either order; the replay hides the object from the
        // counter and not from this flag.
        Save(Level768Ids.Flags.PhotoFrameOff);
        SetActive(PhotoFrameZSFalse, false);
    }

    public void PendriveDrag() => CountStep(Level768Ids.Flags.PendriveDrag, ref BG4ProcessInt, SecuritySteps, BG3ButtonShowBG);
    public void Photo1DragFrameBG4() => CountStep(Level768Ids.Flags.Photo1DragFrameBG4, ref BG4ProcessInt, SecuritySteps, BG3ButtonShowBG);
    public void Photo2DragFrameBG4() => CountStep(Level768Ids.Flags.Photo2DragFrameBG4, ref BG4ProcessInt, SecuritySteps, BG3ButtonShowBG);

    public void BG3ButtonShowBG()
    {
        // Third of the three security steps: the counter goes 0, -1, -2, -3, and the last one
        // reveals both objects.
        Save(Level768Ids.Flags.BG3ButtonShowBG);
        ShowSecurityButtons();
    }

    void ShowSecurityButtons()
    {
        SetActive(BG3ButtonShow, true);
        SetActive(BG3AnimatonButton, true);
    }

    public void ChairDragBG3() => CountStep(Level768Ids.Flags.ChairDragBG3, ref BG3ProcessInt, WorkshopSteps, ShowBG2Button);
    public void BoxDragBG3() => CountStep(Level768Ids.Flags.BoxDragBG3, ref BG3ProcessInt, WorkshopSteps, ShowBG2Button);
    public void TapeDragBG3() => CountStep(Level768Ids.Flags.TapeDragBG3, ref BG3ProcessInt, WorkshopSteps, ShowBG2Button);
    public void GumDragBG3() => CountStep(Level768Ids.Flags.GumDragBG3, ref BG3ProcessInt, WorkshopSteps, ShowBG2Button);

    public void PipeDragBG3()
    {
        // The hint is completed before the step is counted and without a guard; a repeated report
        // sets the same mark again, while CountStep ignores it.
        Done(Clues.MissingPipe);
        CountStep(Level768Ids.Flags.PipeDragBG3, ref BG3ProcessInt, WorkshopSteps, ShowBG2Button);
    }

    public void ShowBG2Button()
    {
        Save(Level768Ids.Flags.ShowBG2Button);
        SetActive(BG2ButtonShow, true);
    }

    /// <summary>Nothing in this level.</summary>
    public virtual void ShowBG2Process() { }

    public void WalletDrag() => CountStep(Level768Ids.Flags.WalletDrag, ref BG1ProcessInt, LobbySteps, ShowCloseDoorBG1);
    public void CutterDrag() => CountStep(Level768Ids.Flags.CutterDrag, ref BG1ProcessInt, LobbySteps, ShowCloseDoorBG1);
    public void BookDrag() => CountStep(Level768Ids.Flags.BookDrag, ref BG1ProcessInt, LobbySteps, ShowCloseDoorBG1);

    public void ShowCloseDoorBG1()
    {
        // Follows the last of wallet, cutter and book, whichever comes last.
        Save(Level768Ids.Flags.ShowCloseDoorBG1);
        SetActive(DoorCloseButtonTrue, true);
    }

    // Saves the step's flag and counts it once; a step reported again (a double tap, a replayed
    // event) neither counts twice nor moves its counter past the threshold.
    void CountStep(string flag, ref int counter, int threshold, Action atThreshold)
    {
        // Flags of earlier visits are in the save and their steps in the counter already, so
        // returning here keeps the two in agreement.
        if (!SaveNew(flag)) return;
        counter--;
        // Equality runs the action on the completing step alone: for the photos, 0 to -1 does
        // nothing and -1 to -2 calls SliderOpenBG5.
        if (counter == threshold) atThreshold();
    }

    // ---------------- items handed over, steps opened ----------------

    static readonly (string Flag, int Item)[] Handed =
    {
        (Level768Ids.Flags.PipeAddInventory, Items.Pipe), (Level768Ids.Flags.TapeAddInventory, Items.Tape),
        (Level768Ids.Flags.PipeBG2LsizeAddInventory, Items.LPipe),
    };

    /// <summary>
    /// The flag and item pairs of these three handlers have to match the rows of Handed, or
    /// reopening would not hand over what play did.
    /// </summary>
    public void PipeAddInventory() => Hand(Level768Ids.Flags.PipeAddInventory, Items.Pipe);
    public void TapeAddInventory() => Hand(Level768Ids.Flags.TapeAddInventory, Items.Tape);
    public void PipeBG2LsizeAddInventory() => Hand(Level768Ids.Flags.PipeBG2LsizeAddInventory, Items.LPipe);

    void Hand(string flag, int item)
    {
        // Saved even if no piece can be found at this moment, so the replay tries again at the
        // next opening.
        Save(flag);
        HandOver(item);
    }

    // A piece already in the bar (or used) is not handed again.
    void HandOver(int item)
    {
        var inventory = BaseLevelManager?.InventoryObjectManager;
        var piece = inventory?.FindInventoryObjectCollectable(item, 0);
        // A piece can only have been found through an existing inventory, so the call needs no
        // null check of its own.
        if (piece != null && !piece.IsCollected) inventory.MoveInventoryObjectToSlot(piece);
    }

    public void CameraClueViewed()
    {
        Save(Level768Ids.Flags.CameraClueViewed);
        // Opens the third step of the closet door, numbered from 0, for dragging.
        Animations?.SetCanDragDrop(Hotspots.ClosetDoor, 2, true);
    }

    public void ShowBG0Process()
    {
        Save(Level768Ids.Flags.ShowBG0Process);
        OpenLobbyDrops();
    }

    // A step already done stays closed: only what is still to do opens.
    protected virtual void OpenLobbyDrops()
    {
        if (!IsStepDone(Hotspots.ReceptionDrawer, 0)) Animations?.SetCanDragDrop(Hotspots.ReceptionDrawer, 0, true);
        for (int step = 0; step < 3; step++)
        {
            // Steps 0, 1 and 2 are judged separately: with step 1 done, 0 and 2 still get their
            // drag and their caption.
            if (IsStepDone(Hotspots.LostAndFound, step)) continue;
            Animations?.SetCanDragDrop(Hotspots.LostAndFound, step, true);
            Animations?.SetCanShowText(Hotspots.LostAndFound, step, true);
        }
    }

    public void FinalPaperCollectedAnimationsTrue()
    {
        Save(Level768Ids.Flags.FinalPaperCollectedAnimationsTrue);
        ShowLateCaptions();
    }

    /// <summary>
    /// Read by ShowLateCaptions through this property, so a derived level can supply its own steps
    /// and keep the rest of the behaviour.
    /// </summary>
    protected virtual (int Group, int Step)[] LateCaptions => LateCaptions768;

    static readonly (int Group, int Step)[] LateCaptions768 =
    {
        (Hotspots.CabinetDoor, 1), (Hotspots.Noticeboard, 3), (Hotspots.ClockDrawer, 1), (Hotspots.AlbumBox, 1), (Hotspots.LoopLid, 1),
        (Hotspots.ServerLights, 0),
    };

    void ShowLateCaptions()
    {
        // Captions are switched on just for steps still to do, in live play and on reopening
        // alike.
        foreach (var (group, step) in LateCaptions)
            if (!IsStepDone(group, step)) Animations?.SetCanShowText(group, step, true);
    }

    public void BG2DoorZSButtonEnabled()
    {
        SetActive(BG2DoorZSButtton, true);
        Save(Level768Ids.Flags.BG2DoorZSButtonEnabled);
    }

    public void BG1HuntDoorZSButttonEnabled()
    {
        SetActive(BG1HuntDoorZSButtton, true);
        Save(Level768Ids.Flags.BG1HuntDoorZSButttonEnabled);
    }

    public void SpannerInventoryOff()
    {
        // Despite the handler's name no inventory is touched: the radiator's first step becomes
        // draggable and shows its caption.
        OpenRadiator();
        Save(Level768Ids.Flags.SpannerInventoryOff);
    }

    void OpenRadiator()
    {
        if (IsStepDone(Hotspots.Radiator, 0)) return;
        Animations?.SetCanDragDrop(Hotspots.Radiator, 0, true);
        Animations?.SetCanShowText(Hotspots.Radiator, 0, true);
    }

    // ---------------- dialogues ----------------

    public virtual void Dia1()
    {
        // The field is not written to the save, so this guard lasts as long as the component does.
        if (isDia1) return;
        Dialogue(Dialogues.Desk);
        isDia1 = true;
    }

    public void Dia2() => Dialogue(Dialogues.CabinetOpen);
    public void Dia3() => Dialogue(Dialogues.ServerRoom);
    public void Dia4() => Dialogue(Dialogues.LoggedIn);

    public virtual void Dia5()
    {
        // Without the pendrive the call leaves isDia5 false, so a later call, once it is
        // collected, can still play the dialogue.
        if (isDia5 || !IsCollected(Items.Pendrive)) return;
        Dialogue(Dialogues.Recorder);
        isDia5 = true;
    }

    public void Dia6() => Dialogue(Dialogues.AlarmOff);
    public void Dia7() => Dialogue(Dialogues.WaterOn);
    public void Dia8() => Dialogue(Dialogues.RadioCall);

    protected void Dialogue(int n)
    {
        // Dialogues beyond the list are skipped: with three entries in OrderID, 0 to 2 play and 3
        // is ignored. The number is expected to be 0 or more.
        if (CutsceneManager == null || n >= CutsceneManager.OrderID.Count) return;
        CutsceneManager.CurrentCount = n;
        CutsceneManager.PlayDialog(n);
    }

    /// <summary>
    /// A missing manager, inventory or piece gives null, which does not match the pattern and so
    /// counts as not collected.
    /// </summary>
    bool IsCollected(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObjectCollectable(item, 0) is { IsCollected: true };

    // ---------------- the closing cut-scene and the pages ----------------

    public void CutSceneOn()
    {
        Save(Level768Ids.Flags.CutSceneOn);
        SetActive(CutSceneON, true);
    }

    public void NarratorTextOn()
    {
        ShowNarratorPages();
        Save(Level768Ids.Flags.NarratorTextOn);
    }

    void ShowNarratorPages()
    {
        // Cut-scene and pages replace each other; the CutSceneOn flag stays saved, which is why
        // the replay order matters.
        SetActive(CutSceneON, false);
        SetActive(NarrectorText, true);
    }

    public void DummyCanvasOn() => SetActive(DummyObject, true);
    public void DummyCanvasOff() => SetActive(DummyObject, false);

    // ---------------- helpers ----------------

    protected void Save(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    // True when the flag was not saved yet (and is now).
    protected bool SaveNew(string flag)
    {
        // Answers from the save, so a flag counts as new once over the whole life of that save and
        // not again after reopening.
        if (Flags.Contains(flag)) return false;
        Save(flag);
        return true;
    }

    // Saves the flag and answers whether this scene life has not handled it yet.
    protected bool Once(string flag)
    {
        // Saves without asking whether the flag is there; the answer comes from _handled, which
        // starts empty with each scene life. A first call gives true, a second false, and the
        // first call after reopening true again, even though the flag is saved.
        Save(flag);
        return _handled.Add(flag);
    }

    protected void Done(int clue)
    {
        // A hint missing from the manager is passed over, so callers can mark clues without
        // checking.
        var c = BaseHintManager?.GetHintClueObject(clue);
        if (c != null) c.IsCompleted = true;
    }

    /// <summary>
    /// A step that cannot be found counts as not done, so callers go on to open it.
    /// </summary>
    protected bool IsStepDone(int group, int step) => Animations?.FindAnimationTypes(group, step)?.IsDone ?? false;

    protected void PlayNowIfNotDone(int group, int step)
    {
        // Here a step that cannot be found is not played: the pattern needs an existing step whose
        // IsDone is false.
        if (Animations?.FindAnimationTypes(group, step) is { IsDone: false }) Animations.PlayAnimation(group, step, true);
    }

    /// <summary>
    /// A missing object counts as hidden, which lets ReplayLast tell its line when the scene has no
    /// cut-scene or pages object.
    /// </summary>
    protected static bool IsShown(SceneObject o) => o != null && o.ActiveSelf;

    protected static void SetActive(SceneObject o, bool value)
    {
        if (o != null) o.SetActive(value);
    }
}
