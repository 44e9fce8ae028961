/*
 * Runs level 776 from its first cutscene to its end through public step methods, which typically
 * record a flag in the save and then give the step's effect: a caption, a dialogue line, a
 * close-up made tappable or an animation. Lock completions pass a once-only guard, then mark their
 * clues done and play the step that opens the thing. Four counters fall from 0 as things are put
 * back or found, and trigger the next event at -2 or -3. On loading, OnEnable reads the save and
 * Start hands a copy of its flags to ReplayFlags, which sets the same guards and counters, so a
 * step changed in its method usually needs the same change there.
 */
using Engine;
using static KX_Common.KX_Level_776.Level776Ids;
using H = KX_Common.KX_Level_776.Level776Ids.Hotspots;
using Step = KX_Common.KX_Level_776.Level776Ids.Steps;

namespace KX_Common.KX_Level_776;

/// <summary>
/// The script of level 776, the Marlow Museum at night. Every step appends its flag at once;
/// opening the level again replays the flags, in a fixed order, over what the framework has already
/// restored. Counters and once-only guards are rebuilt from the flags, never saved.
/// </summary>
public class LevelManager_776 : Behaviour
{
    public const float LevelEndDelaySeconds = 2.5f;
    public const float BoxPanelDelaySeconds = 0.5f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public BaseCutsceneManager BaseCutsceneManager;
    public TaskL776 TaskL776;
    public SceneObject TypingTextOn;
    /// <summary>
    /// Guards for two captions. IsDoorText belongs to StoneOnZS, which tells the WallDoor caption,
    /// and IsStoneTExt to StoneTextOn.
    /// </summary>
    [NonSerialized] public bool IsDoorText, IsStoneTExt;
    public SceneObject CutsceneObject;
    /// <summary>
    /// Falls from 0 to -3, one for each of StoneDrag, RodDrag and DoorCloseBG1; at -3 the last task
    /// is told.
    /// </summary>
    [NonSerialized] public int StoneRod;
    public BaseNumberSolving ColorNUmberSolvingBG2;
    public BaseNumberSolving ThreeDigitNumberSolving;
    public BaseNumberSolving DoorSymbolSolvingBG2;
    public SceneObject RubicSolvingObject;
    [NonSerialized] public bool BG2DoorText, BG24DigitSolving, BG2BookZSText, IsRubicsCubeText, IsHandleBrokenText, IsBoxText;
    /// <summary>
    /// True once the colour lock is open, despite the name; SkipSolvingNumbers reads it to move on
    /// to the door's symbol lock.
    /// </summary>
    [NonSerialized] public bool IsFourDigitSolving;
    [NonSerialized] public bool IsSymbolSolving;
    public SolvingManager SolvingManagerKeyboard;
    public BaseNumberSolving BoxSolvingBG4;
    /// <summary>
    /// 0 with the cabinet's tile and note both out, -1 with one back, -2 with both back.
    /// </summary>
    [NonSerialized] public int CupboardBG2;
    /// <summary>
    /// A counter, not a switch: 0 down to -2 as the key and the letter go into the blue file.
    /// </summary>
    [NonSerialized] public int CloseBlueFile;
    [NonSerialized] public bool IsTaskBG4;
    /// <summary>
    /// Falls to -2 when both SolvingPieceInteger and ClueViewedInteger have been recorded, which
    /// shows HintObject.
    /// </summary>
    [NonSerialized] public int SymbolSolvingInt;
    public SceneObject HintObject;

    // Steps that run once per scene life: an animation event and a button, or a second completion
    // event of a lock, must not tell a line twice, pay twice or open the level-end page twice.
    [NonSerialized] bool _cutsceneClosed, _firstTaskTold, _lastTaskTold, _colourDone, _threeDigitDone, _doorDone, _computerDone, _boxDone, _ending;

    /// <summary>The level's end has begun in this scene life.</summary>
    public bool IsEnding => _ending;

    /// <summary>
    /// Fetched on each use instead of being kept, so no step can hold on to data from before the
    /// load in OnEnable.
    /// </summary>
    static LevelData Save => SaveManager.LevelData;
    ZoomShotManager Zooms => BaseLevelManager?.ZoomShotManager;
    AnimationManager StepManager => BaseLevelManager?.AnimationManager;
    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;

    protected override void OnEnable()
    {
        // The load has to come before the flag check below and before Start, since both read the
        // list it fills.
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
        if (Save.customSave.Contains(Flags.IsTaskBG4)) IsTaskBG4 = true;
    }

    /// <summary>
    /// The replay works on a snapshot: a step it plays may append flags, and those must not change
    /// which of its later branches run.
    /// </summary>
    protected override void Start() => ReplayFlags(new List<string>(Save.customSave));

    // ---- saving ----

    /// <summary>Appends a flag; true when it was not there before, so a counter moves only once per step.</summary>
    bool Flag(string flag)
    {
        // Asked before the append; afterwards the flag would be found and the counters would never
        // move.
        bool had = Save.customSave.Contains(flag);
        BaseLevelManager?.AddCustomStringToSaveData(flag);
        return !had;
    }

    // ---- helpers ----

    void PlayDialogue(int line)
    {
        var cut = BaseCutsceneManager;
        // Valid lines are 0 to Count - 1; any other number, or no cutscene manager, leaves the
        // dialogue player untouched.
        if (cut == null || line < 0 || line >= cut.OrderID.Count) return;
        cut.CurrentCount = line;
        cut.PlayDialog(line);
    }

    void Caption(string key) => BaseLevelManager?.ShowAlphaText(key);

    void TellTask(int text)
    {
        if (TaskL776 == null) return;
        // Next takes no argument, so the text to tell has to be set first.
        TaskL776.CurrentCount = text;
        TaskL776.Next();
    }

    void MakeTappable(params int[] zoomShots)
    {
        foreach (int id in zoomShots) Zooms?.AddClickToZoomShot(id);
    }

    void Complete(params int[] clues)
    {
        foreach (int id in clues)
        {
            var clue = BaseHintManager?.GetHintClueObject(id);
            // An id the hint manager doesn't know is passed over, and the other clues in the list
            // are still completed.
            if (clue != null) clue.IsCompleted = true;
        }
    }

    void Select(int clue)
    {
        if (BaseHintManager != null) BaseHintManager.SelectedHint = BaseHintManager.GetHintClueObject(clue);
    }

    /// <summary>
    /// A missing manager or an unknown step counts as done, so callers leave it alone instead of
    /// failing on it.
    /// </summary>
    bool IsStepDone(int hotspot, int step) => StepManager?.FindAnimationTypes(hotspot, step)?.IsDone ?? true;

    // A step already played (a replay, a second completion) is never played again.
    void PlayStepWhenNotDone(int hotspot, int step)
    {
        // StepManager needs no null check here, because without one IsStepDone has already
        // answered true.
        if (!IsStepDone(hotspot, step)) StepManager.PlayAnimation(hotspot, step, true);
    }

    // A lock opened: its clues done, the clue named selected, its close-up closed, the step that follows played.
    void FinishLock(int[] clues, int select, int hotspot, int step)
    {
        Complete(clues);
        // -1 leaves the hint selection as it is, as the office door and the computer do; 0 could
        // not serve for that, being the id of Clues.Shelf.
        if (select >= 0) Select(select);
        Zooms?.CloseCurrentZoomShot();
        PlayStepWhenNotDone(hotspot, step);
    }

    // The counters go down by one for each of their steps done: -2 is both things back in their holder.
    const int BothBack = -2;

    /// <summary>
    /// Counts the named steps, not the entries of the save, so a flag stored twice still counts
    /// once. With StoneDrag and RodDrag saved and DoorCloseBG1 not, StoneRod becomes -2.
    /// </summary>
    static int Down(List<string> flags, params string[] steps) => -steps.Count(flags.Contains);

    // Two things go back into one holder (the cabinet, the blue file); once both are in, it closes.
    void ThingBack(string flag, ref int count, string closeFlag, int hotspot, int step)
    {
        // Putting the same thing back again finds its flag and leaves the count alone; otherwise
        // one thing moved twice would close the holder with the other still out.
        if (Flag(flag)) count--;
        CloseWhenBothBack(closeFlag, count, hotspot, step);
    }

    void CloseWhenBothBack(string closeFlag, int count, int hotspot, int step)
    {
        // Written on every call, even with one thing still missing, so this flag doesn't prove
        // that the holder closed. The count decides that, and the replay goes by the count too.
        Flag(closeFlag);
        if (count == BothBack) PlayStepWhenNotDone(hotspot, step);
    }

    /// <summary>
    /// Unknown items and a missing inventory count as collected, which is why GiveWhenNotCollected
    /// can use Inventory without a check.
    /// </summary>
    bool IsCollected(int item) => Inventory?.FindInventoryObjectCollectable(item, 0)?.IsCollected ?? true;

    void GiveWhenNotCollected(int item)
    {
        if (!IsCollected(item)) Inventory.AddInventoryObjectToSlot(item, 0);
    }

    // True only the first time a guard is asked: what it guards runs once per scene life.
    static bool FirstTime(ref bool told)
    {
        // The replay sets these guards to true from the flags, so a line told before a restart is
        // not told again after it.
        if (told) return false;
        told = true;
        return true;
    }

    static void Show(SceneObject o)
    {
        if (o != null) o.SetActive(true);
    }

    static void Hide(SceneObject o)
    {
        if (o != null) o.SetActive(false);
    }

    // ---- replay ----

    void ReplayFlags(List<string> flags)
    {
        // A level without flags has nothing to rebuild: the guards stay false and the counters 0.
        if (flags.Count == 0) return;
        bool Has(string f) => flags.Contains(f);

        // Only fills a gap: if the framework has already restored the poker to the inventory, no
        // second one is added.
        if (Has(Flags.RodReverseInventory)) GiveWhenNotCollected(Items.BentPoker);
        if (Has(Flags.StoneTextOn)) IsStoneTExt = true;
        if (Has(Flags.StoneOnZS)) IsDoorText = true;
        if (Has(Flags.StartingCutsceneOn))
        {
            // Set apart from the task's guard below, so a game left between the cutscene and the
            // first task can still tell that task.
            _cutsceneClosed = true;
            Hide(CutsceneObject);
        }
        if (Has(Flags.StartingTaskShow)) _firstTaskTold = true;
        StoneRod = Down(flags, Flags.StoneDrag, Flags.RodDrag, Flags.DoorCloseBG1);
        // Told again on every restart once all three are done: the last task stays on screen until the end.
        if (StoneRod == -3) TellLastTask();
        if (Has(Flags.TypingTextOn1)) Show(TypingTextOn);

        if (Has(Flags.ColourClueViewed)) ColorNUmberSolvingBG2?.ClueViewed(0);
        // Repeats the colour lock's result without closing a close-up. The case is opened only if
        // its step isn't done, which covers a game left after the flag was written but before the
        // step had finished.
        if (Has(Flags.ColourCompleted))
        {
            _colourDone = IsFourDigitSolving = true;
            Complete(Clues.ColourLockFace, Clues.ColourLock);
            Select(Clues.ColourLock);
            PlayStepWhenNotDone(H.DisplayCase, Step.OpenCase);
        }
        if (Has(Flags.ThreeDigitClueViewed))
        {
            // As in the live step, but without the CubeCode caption, which is told only when the
            // cube is solved.
            Complete(Clues.CubePuzzle);
            ThreeDigitNumberSolving?.ClueViewed(0);
        }
        if (Has(Flags.ThreeDigitCompleted))
        {
            _threeDigitDone = true;
            Complete(Clues.Keypad, Clues.ThreeDigitLock);
            Select(Clues.ThreeDigitLock);
            PlayStepWhenNotDone(H.Cabinet, Step.OpenCabinet);
        }
        if (Has(Flags.DoorClueViewed)) DoorSymbolSolvingBG2?.ClueViewed(0);
        if (Has(Flags.DoorClueViewed2)) DoorSymbolSolvingBG2?.ClueViewed(1);
        if (Has(Flags.DoorCompleted))
        {
            // IsSymbolSolving has to be set again as well, or SkipSolvingNumbers would go on
            // solving a door that is already open.
            _doorDone = IsSymbolSolving = true;
            Complete(Clues.SymbolLock);
            PlayStepWhenNotDone(H.OfficeDoor, Step.OpenDoor);
        }
        if (Has(Flags.CupboardOrder)) StepManager?.SetFollowOrder(H.Cabinet, false);
        // The count comes from the two drag flags, so a game left with both things in but the
        // doors still open closes them now.
        CupboardBG2 = Down(flags, Flags.SolvingPieceDrag, Flags.CluePaperDrag);
        if (CupboardBG2 == BothBack) PlayStepWhenNotDone(H.Cabinet, Step.CloseCabinet);
        if (Has(Flags.DoorBG2Solving1True))
        {
            foreach (int id in new[] { Shots.OfficeDoor, Shots.SymbolLock })
                if (Zooms?.FindZoomShot(id) is { } z) z.CanClick = true;
            // Only stops the dialogue from being repeated; the close-ups are set clickable just
            // above, whether or not it was heard.
            BG2DoorText = true;
        }
        if (Has(Flags.CupboardSolving2True)) BG24DigitSolving = true;
        if (Has(Flags.BookZsText)) BG2BookZSText = true;
        if (Has(Flags.RubicsCubePieceMissingText)) IsRubicsCubeText = true;
        if (Has(Flags.RubicSolvingSideHintViewed)) Show(RubicSolvingObject);
        if (Has(Flags.ComputerSolvingCompleted))
        {
            _computerDone = true;
            Complete(Clues.Monitor, Clues.Keyboard);
            PlayStepWhenNotDone(H.Monitor, Step.Desktop);
        }
        if (Has(Flags.FileOrder)) StepManager?.SetFollowOrder(H.FilePocket, false);
        CloseBlueFile = Down(flags, Flags.KeyDrag, Flags.LetterDrag);
        if (CloseBlueFile == BothBack) PlayStepWhenNotDone(H.FilePocket, Step.CloseFile);
        if (Has(Flags.BoxClueViewed)) BoxSolvingBG4?.ClueViewed(0);
        if (Has(Flags.BoxCompleted))
        {
            // Neither opens the box's panel nor closes a close-up, unlike BoxSolvingBG4Completed;
            // the level starts in the room with the lid's step done.
            _boxDone = true;
            Complete(Clues.Padlock, Clues.BoxLock);
            Select(Clues.BoxLock);
            PlayStepWhenNotDone(H.BoxInside, Step.OpenLid);
        }
        // Gives back the handle alone. The broken-handle line has its own flag and guard, restored
        // below.
        if (Has(Flags.HandleAddInventory)) GiveWhenNotCollected(Items.DrawerHandle);
        // A step already done stays closed: its drop is not opened again by the replay.
        if (Has(Flags.BoxGumDrag) && !IsStepDone(H.BoxInside, Step.PhotoBack)) StepManager.SetCanDragDrop(H.BoxInside, Step.PhotoBack, true);
        if (Has(Flags.HandleBrokenText)) IsHandleBrokenText = true;
        if (Has(Flags.BoxTextInner)) IsBoxText = true;
        if (Has(Flags.AllTextTrue)) SwitchOnPutBackTexts();
        if (Has(Flags.SymbolSideHint) && DoorSymbolSolvingBG2 != null) DoorSymbolSolvingBG2.IsSideHintViewed = true;
        if (Has(Flags.ThreeDigitSideHint) && ThreeDigitNumberSolving != null) ThreeDigitNumberSolving.IsSideHintViewed = true;
        if (Has(Flags.FourDigitSideHint) && ColorNUmberSolvingBG2 != null) ColorNUmberSolvingBG2.IsSideHintViewed = true;
        if (Has(Flags.KeyboardSideHint)) SolvingManagerKeyboard?.ShowSolvingSideHint();
        if (Has(Flags.BoxSideHint) && BoxSolvingBG4 != null) BoxSolvingBG4.IsSideHintViewed = true;
        SymbolSolvingInt = Down(flags, Flags.SolvingPieceInteger, Flags.ClueViewedInteger);
        // The lamp stays lit after a restart, as it was when both finds were made.
        if (SymbolSolvingInt == -2) Show(HintObject);
        // Has to come after the side-hint and ClueViewed branches for the symbol lock: it takes
        // back the IsSideHintViewed that SymbolSideHint may just have set, and earlier it would be
        // overwritten.
        if (Has(Flags.DoorCompletedClueSolving) && DoorSymbolSolvingBG2 != null)
        {
            DoorSymbolSolvingBG2.IsAllCluesViewed = false;
            DoorSymbolSolvingBG2.IsSideHintViewed = false;
        }
    }

    // ---- the opening and the tasks ----

    public void StartingCutsceneOn()
    {
        if (!FirstTime(ref _cutsceneClosed)) return;
        Flag(Flags.StartingCutsceneOn);
        Hide(CutsceneObject);
        PlayDialogue(Dialogues.Arrival);
    }

    public void StartingTaskShow()
    {
        // Hides the cutscene object too, so the task can be shown even if StartingCutsceneOn never
        // ran.
        if (!FirstTime(ref _firstTaskTold)) return;
        Flag(Flags.StartingTaskShow);
        Hide(CutsceneObject);
        TellTask(TaskTexts.GetOut);
    }

    public void RodReverseInventory()
    {
        Flag(Flags.RodReverseInventory);
        GiveWhenNotCollected(Items.BentPoker);
    }

    public void StoneTextOn()
    {
        Flag(Flags.StoneTextOn);
        if (FirstTime(ref IsStoneTExt)) Caption(Captions.Stone);
    }

    public void StoneOnZS()
    {
        Flag(Flags.StoneOnZS);
        // Outside the guard, so the hollow is made tappable on each call while its caption is told
        // once.
        MakeTappable(Shots.WallHollow);
        if (FirstTime(ref IsDoorText)) Caption(Captions.WallDoor);
    }

    public void StoneDrag() => Preparation(Flags.StoneDrag);
    public void RodDrag() => Preparation(Flags.RodDrag);
    public void DoorCloseBG1() => Preparation(Flags.DoorCloseBG1);

    void Preparation(string flag)
    {
        // The three preparations may come in any order. Each first call takes one off, and
        // whichever brings the count to -3 makes TaskLast tell the final task.
        if (Flag(flag)) StoneRod--;
        TaskLast();
    }

    public void TaskLast()
    {
        // Recorded at each preparation, so the flag alone doesn't mean that all three are done.
        Flag(Flags.TaskLast);
        if (StoneRod == -3) TellLastTask();
    }

    void TellLastTask()
    {
        // Reached from both the replay and TaskLast; the guard keeps the text to one showing per
        // scene life.
        if (FirstTime(ref _lastTaskTold)) TellTask(TaskTexts.AllBack);
    }

    public void TypingTextOn1()
    {
        Flag(Flags.TypingTextOn1);
        Show(TypingTextOn);
    }

    // ---- the gallery ----

    public void ColorNUmberSolvingBG2ClueViewed()
    {
        Flag(Flags.ColourClueViewed);
        ColorNUmberSolvingBG2?.ClueViewed(0);
    }

    public void ColorNumberSolvingBG2Completed()
    {
        // The guard comes before anything is written, so a second completion event, or one after a
        // replay, changes nothing.
        if (!FirstTime(ref _colourDone)) return;
        Flag(Flags.ColourCompleted);
        IsFourDigitSolving = true;
        FinishLock(new[] { Clues.ColourLockFace, Clues.ColourLock }, Clues.ColourLock, H.DisplayCase, Step.OpenCase);
    }

    /// <summary>The cube has shown its code: called by the cube itself.</summary>
    public void ThreeDigitNumberSolvingBG2ClueViewed()
    {
        Flag(Flags.ThreeDigitClueViewed);
        Complete(Clues.CubePuzzle);
        Caption(Captions.CubeCode);
        ThreeDigitNumberSolving?.ClueViewed(0);
    }

    public void ThreeDigitNumberSolvingBG2Completed()
    {
        if (!FirstTime(ref _threeDigitDone)) return;
        Flag(Flags.ThreeDigitCompleted);
        FinishLock(new[] { Clues.Keypad, Clues.ThreeDigitLock }, Clues.ThreeDigitLock, H.Cabinet, Step.OpenCabinet);
    }

    public void DoorSymbolSolvingBG2ClueViewed()
    {
        Flag(Flags.DoorClueViewed);
        // The symbol lock has two clues, told apart by index: 0 here and 1 in
        // DoorSymbolSolvingBG2ClueViewed2.
        DoorSymbolSolvingBG2?.ClueViewed(0);
    }

    public void DoorSymbolSolvingBG2ClueViewed2()
    {
        Flag(Flags.DoorClueViewed2);
        DoorSymbolSolvingBG2?.ClueViewed(1);
    }

    public void DoorSymbolSolvingBG2Completed()
    {
        if (!FirstTime(ref _doorDone)) return;
        IsSymbolSolving = true;
        Flag(Flags.DoorCompleted);
        FinishLock(new[] { Clues.SymbolLock }, -1, H.OfficeDoor, Step.OpenDoor);
    }

    public void ChangeAimationOrederCupboard()
    {
        Flag(Flags.CupboardOrder);
        // Takes the cabinet's steps out of their fixed order; the counter doesn't mind whether the
        // tile or the note comes back first.
        StepManager?.SetFollowOrder(H.Cabinet, false);
    }

    public void SolvingPieceDrag() => CupboardItem(Flags.SolvingPieceDrag);
    public void CluePaperDrag() => CupboardItem(Flags.CluePaperDrag);

    /// <summary>
    /// Passed by reference, so ThingBack lowers the field itself and PalyCupboardClose later sees
    /// the same count.
    /// </summary>
    void CupboardItem(string flag) => ThingBack(flag, ref CupboardBG2, Flags.CupboardClose, H.Cabinet, Step.CloseCabinet);

    /// <summary>
    /// May be called too early: with fewer than two things back it records its flag and the doors
    /// stay open.
    /// </summary>
    public void PalyCupboardClose() => CloseWhenBothBack(Flags.CupboardClose, CupboardBG2, H.Cabinet, Step.CloseCabinet);

    public void DoorBG2Solving1True()
    {
        Flag(Flags.DoorBG2Solving1True);
        MakeTappable(Shots.OfficeDoor, Shots.SymbolLock);
        if (FirstTime(ref BG2DoorText)) PlayDialogue(Dialogues.SymbolLockSeen);
    }

    public void CupboardSolving1True()
    {
        Flag(Flags.CupboardSolving1True);
        MakeTappable(Shots.Cabinet, Shots.Keypad);
    }

    public void CupboardSolving2True()
    {
        Flag(Flags.CupboardSolving2True);
        // The case becomes tappable on each call, while the line about its lock is spoken only the
        // first time.
        MakeTappable(Shots.DisplayCase);
        if (FirstTime(ref BG24DigitSolving)) PlayDialogue(Dialogues.ColourLockSeen);
    }

    public void RubicZSTrue()
    {
        Flag(Flags.RubicZSTrue);
        MakeTappable(Shots.Bookcase);
    }

    public void BookZsText()
    {
        Flag(Flags.BookZsText);
        if (FirstTime(ref BG2BookZSText)) Caption(Captions.Bookcase);
    }

    public void RubicsCubePieceMissingText()
    {
        Flag(Flags.RubicsCubePieceMissingText);
        MakeTappable(Shots.Vase);
        if (FirstTime(ref IsRubicsCubeText)) Caption(Captions.CubePieceMissing);
    }

    /// <summary>The cube's paid hint was shown: called by the hint routing.</summary>
    public void RubicSolvingSideHintViewed()
    {
        Flag(Flags.RubicSolvingSideHintViewed);
        Show(RubicSolvingObject);
    }

    // ---- the watchman's room ----

    public void ComputerSolvingCompleted()
    {
        if (!FirstTime(ref _computerDone)) return;
        Flag(Flags.ComputerSolvingCompleted);
        // Passes -1, so the selected hint stays as it was, while the monitor and keyboard clues
        // are both completed.
        FinishLock(new[] { Clues.Monitor, Clues.Keyboard }, -1, H.Monitor, Step.Desktop);
    }

    public void ChangeAimationOrederFile()
    {
        Flag(Flags.FileOrder);
        StepManager?.SetFollowOrder(H.FilePocket, false);
    }

    public void KeyDrag() => FileItem(Flags.KeyDrag);
    public void LetterDrag() => FileItem(Flags.LetterDrag);

    void FileItem(string flag) => ThingBack(flag, ref CloseBlueFile, Flags.FileClose, H.FilePocket, Step.CloseFile);

    public void PlayCloseFlieAnimation() => CloseWhenBothBack(Flags.FileClose, CloseBlueFile, H.FilePocket, Step.CloseFile);

    public void ComputerCupboardBedZSTrue()
    {
        Flag(Flags.ComputerCupboardBedZSTrue);
        MakeTappable(Shots.ComputerDesk, Shots.Bed);
    }

    /// <summary>
    /// Has neither flag nor guard, so the line plays each time this is called and leaves no trace
    /// in the save.
    /// </summary>
    public void ComputerText() => PlayDialogue(Dialogues.ComputerLocked);

    // ---- the study ----

    public void BoxSolvingBG4ClueViewed()
    {
        Flag(Flags.BoxClueViewed);
        BoxSolvingBG4?.ClueViewed(0);
    }

    public void BoxSolvingBG4Completed()
    {
        if (!FirstTime(ref _boxDone)) return;
        Flag(Flags.BoxCompleted);
        // Doesn't use FinishLock, because the box's inside is a panel: the close-up is closed
        // first, then the panel is opened, then the lid's step is played. That call has no done
        // check of its own and relies on _boxDone.
        Zooms?.CloseCurrentZoomShot();
        Complete(Clues.Padlock, Clues.BoxLock);
        Select(Clues.BoxLock);
        BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(Panels.Box, BoxPanelDelaySeconds, true);
        StepManager?.PlayAnimation(H.BoxInside, Step.OpenLid, false);
    }

    public void HandleAddInventory()
    {
        Flag(Flags.HandleAddInventory);
        GiveWhenNotCollected(Items.DrawerHandle);
        // One call records three steps: the handle, the line about it breaking, and the shutter
        // and padlock becoming tappable. The last two are also public steps and may be repeated
        // without the line playing twice.
        HandleBrokenText();
        BoxZSTrueBG4();
    }

    public void HandleBrokenText()
    {
        Flag(Flags.HandleBrokenText);
        if (FirstTime(ref IsHandleBrokenText)) PlayDialogue(Dialogues.HandleBroke);
    }

    public void BoxZSTrueBG4()
    {
        Flag(Flags.BoxZSTrueBG4);
        MakeTappable(Shots.Shutter, Shots.Padlock);
    }

    public void BoxGumDrag()
    {
        Flag(Flags.BoxGumDrag);
        // Opens the photo's place in the box for dropping; AllTextTrue only switches on the
        // caption of that step.
        StepManager?.SetCanDragDrop(H.BoxInside, Step.PhotoBack, true);
    }

    public void BookBG4True()
    {
        Flag(Flags.BookBG4True);
        MakeTappable(Shots.Ledger);
    }

    public void ReverseZSTrue()
    {
        Flag(Flags.ReverseZSTrue);
        MakeTappable(Shots.Coat, Shots.Basket);
    }

    public void BoxTextInner()
    {
        Flag(Flags.BoxTextInner);
        if (FirstTime(ref IsBoxText)) Caption(Captions.BoxInside);
    }

    /// <summary>The steps whose captions say where things go back, and the shelf's two places, from the moment the proof is found.</summary>
    public static readonly (int Hotspot, int Step)[] PutBackTexts =
    {
        (H.ShelfHooks, Step.HangPoker), (H.ShelfHooks, Step.StoneBack), (H.Cabinet, Step.TileBack), (H.Cabinet, Step.NoteBack),
        (H.CardOutline, Step.CardBack), (H.CubeOutline, Step.CubeBack), (H.DisplayCase, Step.LetterBack),
        (H.PieceOutline, Step.PieceBack), (H.DiaryOutline, Step.DiaryBack), (H.NotepadOutline, Step.NotepadBack),
        (H.FilePocket, Step.KeyIntoFile), (H.FilePocket, Step.LetterIntoFile), (H.BoxInside, Step.PhotoBack),
        (H.FileOutline, Step.FileBack), (H.ShutterLatch, Step.CloseShutter), (H.CigarBoxOutline, Step.CigarBoxBack),
        (H.Velvet, Step.SmoothVelvet),
    };

    public void AllTextTrue()
    {
        Flag(Flags.AllTextTrue);
        SwitchOnPutBackTexts();
    }

    void SwitchOnPutBackTexts()
    {
        var steps = StepManager;
        // Without an animation manager there is nothing to switch on; the flag is already saved,
        // so the next replay tries again.
        if (steps == null) return;
        // Steps already done (a replay) stay as they ended.
        foreach (var (hotspot, step) in PutBackTexts)
            if (!IsStepDone(hotspot, step)) steps.SetCanShowText(hotspot, step, true);
        // The shelf's two places also start to accept their things here, beyond showing a text, so
        // the poker and the stone can't be hung back through this switch before the proof is
        // found.
        foreach (int step in new[] { Step.HangPoker, Step.StoneBack })
            if (!IsStepDone(H.ShelfHooks, step)) steps.SetCanDragDrop(H.ShelfHooks, step, true);
    }

    public void SolvingPieceInteger() => SymbolFind(Flags.SolvingPieceInteger);
    public void ClueViewedInteger() => SymbolFind(Flags.ClueViewedInteger);

    void SymbolFind(string flag)
    {
        // Each find counts once. The first gives -1 and shows nothing; the second gives -2 and
        // shows HintObject, in either order.
        if (Flag(flag)) SymbolSolvingInt--;
        if (SymbolSolvingInt == -2) Show(HintObject);
    }

    /// <summary>A lock shell's skip: the colour lock while it is shut, else the door's symbol lock.</summary>
    public void SkipSolvingNumbers()
    {
        // Goes by the two flags that the completions set, so the symbol lock has its turn only
        // after the colour lock is recorded as open. With both open, a skip does nothing.
        if (!IsFourDigitSolving) ColorNUmberSolvingBG2?.AutoSolveSolving();
        else if (!IsSymbolSolving) DoorSymbolSolvingBG2?.AutoSolveSolving();
    }

    // ---- the end ----

    /// <summary>The level-end reward (once per play-through), then the level's end 2.5 s later; once per scene life, however often it is called.</summary>
    public void LevelCompleted()
    {
        // Set before the reward is paid and the end is scheduled, so a second call in the meantime
        // does neither again.
        if (!FirstTime(ref _ending)) return;
        BaseLevelManager?.PayLevelEndRewardOnce();
        // Invoke finds the method by its name; nameof keeps the two in step if LevelEnd is
        // renamed.
        Invoke(nameof(LevelEnd), LevelEndDelaySeconds);
    }

    public void LevelEnd() => BaseLevelManager?.RaiseLevelCompleted();
}
