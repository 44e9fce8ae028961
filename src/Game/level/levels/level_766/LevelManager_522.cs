/*
 * Turns the player's actions in one level into saved flags and scene changes, and rebuilds that
 * scene from the flags later. Awake and Start settle the opening room, OnEnable loads the save,
 * and Start then hands a copy of the flags to Replay. Public handlers typically record progress
 * through Save, then switch objects, animation steps, hints and zoom shots. The counters and the
 * done marks on animation steps are shared between handlers, and the gloves, screwdriver and fuse
 * box rules read those marks and run both live and in the replay. Replay depends on its order,
 * since later flags undo what earlier ones switched on.
 */
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.UI;
using static KX_Common.KX_Level_766.Level766Ids;

namespace KX_Common.KX_Level_766;

using H = Level766Ids.Hotspots;

/// <summary>
/// The script of level 766: the plant (backgrounds 4 to 8) with its junction box, fuse boxes, doors,
/// drawers, clock and colour board; the car to the house (backgrounds 0 to 3) once the bar holds what
/// the plant gave; the second task, the closing cut-scene and the level end. Each handler saves its
/// flag and acts; reopening the level replays the saved flags in a fixed order over what the framework
/// has restored. The counters are kept as flags (<see cref="Level766Counters"/>).
/// </summary>
public class LevelManager_522 : Behaviour, IClockNeedle
{
    public const float LevelEndDelay = 2.5f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public BaseCutsceneManager BaseCutsceneManager;
    public BaseCutsceneManager BaseCutsceneManager_1;
    /// <summary>
    /// Its CanShowSolvingCanvas is switched on only when the clock's needle is set, live in
    /// ClockRotate or again in Replay.
    /// </summary>
    public SolvingManager ColourSolving;
    public Animator HandAnim;
    public Animator HandAnim1;
    public Animator HandAnim2;
    public SceneObject SolvingBtn;
    public SceneObject Doorclosed;
    public SceneObject DrawBG;
    public SceneObject PuzzClick;
    public SceneObject WireSolvingBtn;
    public SceneObject ReverseWireSolvingBtn;
    public SceneObject BG7Button;
    public SceneObject CutSceneCanvas;
    public SceneObject StartCutScene;
    public SceneObject CarAnim;
    public SceneObject BG7Draw;
    public SceneObject BG8SolvingBtn;
    public SceneObject EndCutScene;
    public SceneObject EndCutScene_2;
    public SceneObject GearCollectBtn;
    public SceneObject HandDragAnim1;
    public SceneObject HandDragAnim2;
    public SceneObject ManWalkAnim;
    public SceneObject StartEndcanvas1;
    public SceneObject HandClib1;
    public SceneObject HandClib2;
    public SceneObject StartEndCanvas_3;
    public SceneObject StartEndCanvas_4;
    public SceneObject BG6DoorClose;
    public SceneObject BG6DoorOpen;
    public SceneObject EndCanvas;
    public SceneObject ClockNeedleBG_1;
    public SceneObject ClockNeedleBG_2;
    public SceneObject EmptyHandAnim;
    public SceneObject EmptyHandAnim1;
    public SceneObject EmptyHandAnim2;
    public Transform BG3SolvingDoor;
    public Transform BG3CuboardDraw;
    public Transform JunctionBoxDoor;
    public Transform BG6Dooropen;
    public Transform PuzzDoorOpen;
    public Transform BG7CuboardDraw;
    public Transform BG8Cuboard;
    public Transform BG8Door;
    /// <summary>
    /// Rebuilt by Replay from the highest numbered flag saved, not from the number of flags found.
    /// </summary>
    public int InsideDrawCollected;
    /// <summary>
    /// Raised by one for a wire dragged from either fuse box. It has no counted flag of its own:
    /// Replay adds one for each of the two wire flags.
    /// </summary>
    public int JBoxWireCount;
    public int JBoxClibsCount;
    /// <summary>
    /// Raised by ClockRotate until ClockNeedle.IsSet accepts it, and rebuilt from the saved turn
    /// flags on reopening.
    /// </summary>
    public int ClockNeedle_Var;
    public int DrawInsideObjects_Count;
    /// <summary>
    /// Counts uses of the hook. Up to Level766Counters.HookReturns the hook goes back to the bar;
    /// above that it is spent.
    /// </summary>
    public int Hook_Count;
    /// <summary>
    /// True once the character's text has been told again after the walk. It is saved under its own
    /// flag, so later reopenings skip that telling.
    /// </summary>
    public bool Loadvar;
    public NarratedTasks nq;
    /// <summary>
    /// Plays the character's text on a live start, while the replay tells the same dialogue through
    /// BaseCutsceneManager.
    /// </summary>
    public BaseCutsceneManager cutsceneManager;

    int IClockNeedle.ClockNeedle_Var => ClockNeedle_Var;

    /// <summary>
    /// Null without a level manager, and so is Inventory. Callers use null-conditional access, so a
    /// missing manager makes a step read as not done and an item as not held.
    /// </summary>
    protected AnimationManager Steps => BaseLevelManager?.AnimationManager;
    protected InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    /// <summary>
    /// Reads the save's own list at each access, so it follows a newly loaded save. Replay is given
    /// a copy instead, because handlers it calls save flags while it runs.
    /// </summary>
    protected static List<string> SavedFlags => SaveManager.LevelData.customSave;

    // ---------------- start-up ----------------

    /// <summary>Whether a level opened on a lower room starts in the plant with the character's text.</summary>
    /// <summary>Once the car has taken Nell to the house, the level opens where she was: the house's hints are only found from there.</summary>
    protected virtual bool StartsInThePlant => !SavedFlags.Contains(Flags.CarAnimationStart);

    protected override void Awake()
    {
        // Only moves the index up to the first plant room, without changing the background. Start
        // tests the room again once OnEnable has loaded the save, and does the actual change.
        if (StartsInThePlant && BaseLevelManager != null && BaseLevelManager.CurrentBGIndex < Rooms.FirstPlantRoom)
            BaseLevelManager.CurrentBGIndex = Rooms.FirstPlantRoom;
    }

    protected override void OnEnable()
    {
        if (BaseLevelManager == null) return;
        SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        // A fresh level starts with the character's text even where the scene kept the room the
        // creation step chose (a level that opens on its own room skips the save's).
        bool fresh = SavedFlags.Count == 0;
        // A saved level already standing in a plant room skips this block and goes straight to the
        // replay. A fresh one enters it whatever its room, and a level whose car has left does not
        // enter it at all.
        if (StartsInThePlant && BaseLevelManager != null && (BaseLevelManager.CurrentBGIndex < Rooms.FirstPlantRoom || fresh))
        {
            BaseLevelManager.CurrentBGIndex = Rooms.FirstPlantRoom;
            BaseLevelManager.ChangeToBG(Rooms.FirstPlantRoom);
            CharTxtStart();
        }
        // Read after the room check: a fresh level already holds the character's flag here and
        // starts its dialogue once more, through the level's own player.
        if (SavedFlags.Count > 0) Replay(new List<string>(SavedFlags));
    }

    // ---------------- handlers ----------------

    public virtual void CharTxtStart()
    {
        Save(Flags.CharTxtStart);
        ShowCharacterText(cutsceneManager);
    }

    /// <summary>
    /// The caller chooses the player because the live start and the replay use different ones. The
    /// portrait is shown even if PlayDialogue finds nothing to play.
    /// </summary>
    protected void ShowCharacterText(BaseCutsceneManager player)
    {
        SetActive(StartEndCanvas_3, true);
        PlayDialogue(player, Dialogues.Character);
    }

    /// <summary>
    /// Ends both the opening text and the clock's words. Only the opening text goes on to the first
    /// task line.
    /// </summary>
    public void CharTxt_End()
    {
        Save(Flags.CharTxtEnd);
        // Her words over, the portrait goes as a reopening has it: left up, it lay over every board.
        SetActive(StartEndCanvas_3, false);
        // The clock's words are the same dialogue: their end is not the start of the level's task.
        if (_clockWords)
        {
            _clockWords = false;
            return;
        }
        TaskLine(0);
    }

    /// <summary>
    /// Set by AfterClockClueViewedTxt and cleared by the next CharTxt_End. It lives in memory only,
    /// and the replay does not set it.
    /// </summary>
    [NonSerialized] bool _clockWords;

    public virtual void BG5ManWalkAnimStart()
    {
        Save(Flags.ManWalk);
        SetActive(ManWalkAnim, true);
    }

    public void CarAnimationStart()
    {
        // Tested before anything is saved, so a press made too early leaves only a caption behind
        // and can be repeated.
        if (!CarIsReady())
        {
            Caption(CarNotReadyCaption);
            return;
        }
        // This flag also turns StartsInThePlant false, so from now on a reopening keeps the saved
        // room instead of moving to the plant.
        Save(Flags.CarAnimationStart);
        SetActive(CutSceneCanvas, true);
        SetActive(CarAnim, true);
        BaseLevelManager?.ChangeToBG(Rooms.Yard);
    }

    /// <summary>
    /// Items in Items.ForTheCar must be collected in full, while the lamp needs only its first
    /// collectable. An item the inventory doesn't find counts as missing, so the car stays.
    /// </summary>
    bool CarIsReady()
    {
        foreach (int item in Items.ForTheCar)
            if (Inventory?.FindInventoryObject(item) is not { IsAllCollected: true }) return false;
        return Inventory?.FindInventoryObjectCollectable(Items.Lamp, 0) is { IsCollected: true };
    }

    public void SolvingGearDraged()
    {
        Save(Flags.SolvingGearDraged);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.GearBoard, false);
        // Selects the board's own hint, so that the next hint asked for belongs to the board just
        // opened. Without a hint manager or that clue the selection stays as it was.
        if (BaseHintManager != null && Clue(Clues.GearBoard) is { } clue) BaseHintManager.SelectedHint = clue;
    }

    public void BG3SolvingCompleted()
    {
        Save(Flags.BG3SolvingCompleted);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.GearCompartment, true);
        Done(Clues.GearBoard);
        Done(Clues.GearSwap);
        // Redirects whichever hint is selected now to the compartment, since the board's own clues
        // have just been marked completed.
        if (BaseHintManager?.SelectedHint is { } selected) selected.NextHintID = Clues.GearCompartment;
        SetActive(SolvingBtn, false);
        // Live, the step is only made playable. On reopening, LetPlay plays it instead, unless it
        // is already done.
        Steps?.SetCanPlay(H.GearCompartment, 0, true);
    }

    public void BG6DoorKeyDraged()
    {
        Save(Flags.BG6DoorKeyDraged);
        SetTakesPresses(Doorclosed, true);
    }

    /// <summary>
    /// Used gives the new count and the flag to save for it. A null flag ends the handler with the
    /// count stored but nothing saved, and the drawer's cover goes only when the count reaches Max.
    /// </summary>
    public void BG6DrawerInside_ObjectsCollected()
    {
        var (count, flag) = Level766Counters.DrawerItems.Used(InsideDrawCollected);
        InsideDrawCollected = count;
        if (flag == null) return;
        Save(flag);
        if (count == Level766Counters.DrawerItems.Max) SetActive(DrawBG, false);
    }

    public void BG7PuzzleCompleted()
    {
        Save(Flags.BG7PuzzleCompleted);
        SetActive(PuzzClick, false);
        Steps?.SetCanPlay(H.BoardCompartment, 0, true);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.BoardCompartment, true);
        Done(Clues.BoardPuzzle);
    }

    public void BG5JunctionBoxHandAnim() => HandAnim?.SetTrigger("5");
    public void FuseBox1HandAnim() => HandAnim1?.SetTrigger("4");
    public void FuseBox2HandAnim() => HandAnim2?.SetTrigger("4");

    /// <summary>
    /// Leaves two flags, its own and JunctionBoxOpened. The replay acts on both: the first reopens
    /// the box, the second places the clips once the wires are counted.
    /// </summary>
    public void GlouseWeared()
    {
        Save(Flags.GlouseWeared);
        BG5JunctionBoxOpened();
    }

    public void BG5JunctionBoxOpened()
    {
        Save(Flags.JunctionBoxOpened);
        ShowClipsForWires();
        // Its door stands open as a reopening leaves it.
        DoorDrag.RestoreOpen(JunctionBoxDoor, Poses.WideDoor);
    }

    /// <summary>
    /// Goes by the number of wires dragged: none shows nothing, one shows the first clip, two show
    /// both. It only switches clips on; hiding placed ones is left to the replay.
    /// </summary>
    void ShowClipsForWires()
    {
        if (JBoxWireCount >= 1) SetActive(HandClib1, true);
        if (JBoxWireCount >= 2) SetActive(HandClib2, true);
    }

    public void FuseBox_1HintChange()
    {
        if (BaseHintManager != null && Clue(Clues.FuseBox1Wire) is { } clue) BaseHintManager.SelectedHint = clue;
        Caption(FuseBoxCaption);
    }

    public void FuseBox_1WireDraged() => WireDragged(Flags.FuseBox1WireDraged, HandClib1);
    public void FuseBox_2WireDraged() => WireDragged(Flags.FuseBox2WireDraged, HandClib2);

    /// <summary>
    /// The count goes up even while the junction box is shut. The clip then stays hidden, and
    /// BG5JunctionBoxOpened shows it later through ShowClipsForWires.
    /// </summary>
    void WireDragged(string flag, SceneObject clip)
    {
        Save(flag);
        JBoxWireCount++;
        if (ShowsClipOfWire()) SetActive(clip, true);
    }

    /// <summary>The wire's clip shows once the junction box is open and, in this level, while its first clip is not placed yet.</summary>
    protected virtual bool ShowsClipOfWire() => IsStepDone(H.JunctionBox, 1) && !IsStepDone(H.JunctionBox, 2);

    public void LengthWireDrag_Enable()
    {
        Save(Flags.LengthWireDragEnable);
        Steps?.SetCanDragDrop(H.LongWire, 2, true);
    }

    /// <summary>
    /// When the last clip is counted the wire puzzle's button appears. The replay does the same
    /// from the saved flags and also hides the two drag pointers.
    /// </summary>
    public void JunctionBoxWires_Draged()
    {
        var (count, flag) = Level766Counters.JunctionClips.Used(JBoxClibsCount);
        JBoxClibsCount = count;
        if (flag == null) return;
        Save(flag);
        if (count == Level766Counters.JunctionClips.Max) SetActive(WireSolvingBtn, true);
    }

    public void WireSolvingCompleted()
    {
        Save(Flags.WireSolvingCompleted);
        SetActive(WireSolvingBtn, false);
        // Closes the puzzle's own shot first; WiresDone then closes whatever shots are still open
        // behind it.
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        foreach (int c in new[] { Clues.WireSolving, Clues.WireSolvingDone }) Done(c);
        WiresDone();
    }

    public void ReverseSolvingCompleted()
    {
        Save(Flags.ReverseSolvingCompleted);
        SetActive(ReverseWireSolvingBtn, false);
        WiresDone();
    }

    /// <summary>
    /// Common ending of the two wire puzzles, so solving either one finishes the junction box. The
    /// shots are closed before the wiring step is played.
    /// </summary>
    void WiresDone()
    {
        foreach (int c in new[] { Clues.Junction, Clues.ReverseA, Clues.ReverseB }) Done(c);
        if (BaseHintManager?.SelectedHint is { } selected) selected.NextHintID = Clues.AfterWires;
        BaseLevelManager?.ZoomShotManager?.CloseAllZoomShots();
        Steps?.PlayAnimation(H.Wiring, 0, true);
    }

    /// <summary>
    /// Swaps the closed door for the open one and uncovers the button to the next room. The replay
    /// also has to swing the door's transform open, which live play has already done by the time
    /// this runs.
    /// </summary>
    public void BG6DoorOpened()
    {
        Save(Flags.BG6DoorOpened);
        BaseLevelManager?.ZoomShotManager?.CloseAllZoomShots();
        Done(Clues.StoreInnerDoor);
        SetActive(BG7Button, true);
        SetActive(BG6DoorClose, false);
        SetActive(BG6DoorOpen, true);
    }

    public void BG7Draw_BG_ButtonDisable()
    {
        var (count, flag) = Level766Counters.Bg7DrawerButtons.Used(DrawInsideObjects_Count);
        DrawInsideObjects_Count = count;
        if (flag == null) return;
        Save(flag);
        if (count == Level766Counters.Bg7DrawerButtons.Max) SetActive(BG7Draw, false);
    }

    /// <summary>
    /// Makes the cabinet's step playable before opening the shot that shows it. The replay plays
    /// that step through LetPlay instead.
    /// </summary>
    public void BG8ColourSolvingCompleted()
    {
        Save(Flags.BG8ColourSolvingCompleted);
        Steps?.SetCanPlay(H.OfficeCabinet, 0, true);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Shots.OfficeCabinet, true);
        SetActive(BG8SolvingBtn, false);
        Done(Clues.ColourSolving);
        Done(Clues.ColourDone);
    }

    public void BG8DoorKeyDraged()
    {
        Save(Flags.BG8DoorKeyDraged);
        SetTakesPresses(BG8Door, true);
    }

    /// <summary>
    /// One more turn of the clock's needle. The count stops at three: a fourth turn would leave the
    /// colour board refusing every press until the level was opened again.
    /// </summary>
    public void ClockRotate()
    {
        if (ClockNeedle.IsSet(ClockNeedle_Var)) return;
        // Used supplies only the flag here; its count is dropped and Turned gives the new one. The
        // two must advance together, because the replay gets the count back from the flags.
        var (_, flag) = Level766Counters.ClockTurns.Used(ClockNeedle_Var);
        ClockNeedle_Var = ClockNeedle.Turned(ClockNeedle_Var);
        if (flag != null) Save(flag);
        // Reached by one turn only, the one that sets the needle, as the check at the top refuses
        // turns after it. The clock's step is therefore not started twice in one sitting.
        if (ClockNeedle.IsSet(ClockNeedle_Var))
        {
            Steps?.PlayAnimation(H.Clock, 3, true);
            if (ColourSolving != null) ColourSolving.CanShowSolvingCanvas = true;
        }
    }

    public void EndCutSceneStart()
    {
        Save(Flags.EndCutSceneStart);
        SetActive(CutSceneCanvas, true);
        SetActive(EndCutScene, true);
    }

    /// <summary>
    /// Tells the second task's line. A reopening tells it again until the closing cut-scene has
    /// started.
    /// </summary>
    public virtual void SecondTaskCompleted()
    {
        Save(Flags.SecondTaskCompleted);
        TaskLine(1);
    }

    /// <summary>The bar shows full and keeps it: the steps left belong to the closing story.</summary>
    public void ProgressComplete() => BaseLevelManager?.ProgressManager?.SaveFull();

    public void GearCollectBtn_Enable()
    {
        Save(Flags.GearCollectBtnEnable);
        SetInteractable(GearCollectBtn, true);
    }

    public void Inventory_Hook_Enable()
    {
        var (count, flag) = Level766Counters.HookUses.Used(Hook_Count);
        Hook_Count = count;
        if (flag == null) return;
        Save(flag);
        // A hook with uses left flies back by itself: handed back as well, it would count twice.
        if (count <= Level766Counters.HookReturns && !HookComesBackByItself()) Inventory?.AddInventoryObjectToSlot(Items.Hook, 0);
    }

    /// <summary>
    /// Needs the hook to be in the collected state and to have lifetime left. If either fails, or
    /// the hook isn't found, the level has to hand it back itself.
    /// </summary>
    bool HookComesBackByItself() => Inventory?.FindInventoryObjectCollectable(Items.Hook, 0) is { IsCollected: true, ObjectLifeTime: > 0 };

    /// <summary>
    /// Shows a single caption at the first clock piece not fully collected, and stays silent once
    /// all three are held.
    /// </summary>
    public void ClockTxt()
    {
        foreach (int item in new[] { Items.ClockPiece3, Items.ClockPiece2, Items.ClockPiece1 })
            if (Inventory?.FindInventoryObject(item) is not { IsAllCollected: true })
            {
                Caption(ClockCaption);
                return;
            }
    }

    public void AfterClockClueViewedTxt()
    {
        Save(Flags.AfterClockClueViewedTxt);
        SetActive(StartEndCanvas_4, true);
        // Set before the dialogue is started, so that its end finds the mark and is not taken for
        // the end of the opening text.
        _clockWords = true;
        PlayDialogue(BaseCutsceneManager_1, Dialogues.Character);
    }

    public virtual void ClockNeedle_BGButtons_Enable()
    {
        Save(Flags.ClockNeedleButtonsEnable);
        SetInteractable(ClockNeedleBG_1, true);
    }

    public void FuseBox1WireDragEnable() => Save(Flags.FuseBox1WireDragEnable);
    public void FuseBox2WireDragEnable() => Save(Flags.FuseBox2WireDragEnable);

    public void GlouseDraged()
    {
        Save(Flags.GlouseDraged);
        GlovesRule();
    }

    /// <summary>
    /// The box checked goes first and the other two after it: FirstOpened changes only the first
    /// and reads only the others.
    /// </summary>
    public void fusebox1Check()
    {
        Save(Flags.FuseBox1Check);
        FirstOpened(H.FuseBox1, H.FuseBox2, H.JunctionBox);
    }

    public void fusebox2Check()
    {
        Save(Flags.FuseBox2Check);
        FirstOpened(H.FuseBox2, H.JunctionBox, H.FuseBox1);
    }

    public void JunctionBoxCheck()
    {
        Save(Flags.JunctionBoxCheck);
        FirstOpened(H.JunctionBox, H.FuseBox1, H.FuseBox2);
    }

    public void JunctionBoxScrewDriverDrag()
    {
        Save(Flags.JunctionBoxScrewDriverDrag);
        ScrewDriverRule();
    }

    public void FuseBox1Drag()
    {
        Save(Flags.FuseBox1Drag);
        FuseBoxRule(H.FuseBox1);
    }

    public void FuseBox2Drag()
    {
        Save(Flags.FuseBox2Drag);
        FuseBoxRule(H.FuseBox2);
    }

    /// <summary>
    /// Either the paper or the note is enough to silence the caption; both needn't be held.
    /// </summary>
    public void ShowTxt()
    {
        if (Inventory?.FindInventoryObject(Items.StudyPaper) is { IsAllCollected: true }) return;
        if (Inventory?.FindInventoryObject(Items.StudyNote) is { IsAllCollected: true }) return;
        Caption(NothingToReadCaption);
    }

    public void HandDragAnim1False() => SetActive(HandDragAnim1, false);
    public void HandDragAnim2False() => SetActive(HandDragAnim2, false);

    // ---------------- the rules ----------------

    bool AnyBoxHandled() => IsStepDone(H.FuseBox1, 1) || IsStepDone(H.FuseBox2, 1) || IsStepDone(H.JunctionBox, 1);

    /// <summary>The gloves on: each box opened so far counts as handled, and the wires can be taken.</summary>
    protected virtual void GlovesRule()
    {
        // Does nothing until step 1 is done on at least one box. For example, with the junction
        // box gloved, the first fuse box open and the second still shut, the first fuse box is
        // marked as handled and the second is left for FirstOpened to mark when it is checked.
        if (!AnyBoxHandled()) return;
        if (IsStepDone(H.JunctionBox, 0)) MarkDone(H.JunctionBox, 1);
        foreach (int g in new[] { H.FuseBox1, H.FuseBox2 })
        {
            if (!IsStepDone(g, 0)) continue;
            MarkDone(g, 1);
        }
        // As a reopening finds them: one gloved box lets both boxes take their wires.
        WiresTakeDrops();
        GlovesOn();
    }

    protected void GlovesOn()
    {
        foreach (int c in new[] { Clues.GlovesFuseBox1, Clues.GlovesFuseBox2, Clues.Gloves }) Done(c);
        // The hand pictures stay as they are but stop catching presses, so a press reaches what
        // lies beneath them.
        foreach (var hand in new[] { EmptyHandAnim, EmptyHandAnim1, EmptyHandAnim2 })
            if (hand?.GetComponent<Graphic>() is { } g) g.RaycastTarget = false;
    }

    /// <summary>Once one box is handled at its first step, checking another counts its first step done too.</summary>
    void FirstOpened(int box, int other1, int other2)
    {
        // Marks the step done without playing it, so gloves already used on one box needn't be
        // dragged onto the next.
        if (IsStepDone(other1, 1) || IsStepDone(other2, 1)) MarkDone(box, 1);
    }

    /// <summary>
    /// Unlocks the junction box's gloves and clip steps one by one, skipping those already done. If
    /// the gloves step is done, the box is opened again, which also shows the clips of the wires
    /// dragged so far.
    /// </summary>
    void ScrewDriverRule()
    {
        // Steps already played take nothing more, live or reopened.
        if (!IsStepDone(H.JunctionBox, 1)) Steps?.SetCanDragDrop(H.JunctionBox, 1, true);
        if (!IsStepDone(H.JunctionBox, 2)) Steps?.SetCanClick(H.JunctionBox, 2, true);
        if (!IsStepDone(H.JunctionBox, 3)) Steps?.SetCanClick(H.JunctionBox, 3, true);
        if (IsStepDone(H.JunctionBox, 1)) BG5JunctionBoxOpened();
    }

    void FuseBoxRule(int box)
    {
        // A box already gloved takes no more gloves, live or reopened.
        if (IsStepDone(box, 0) && !IsStepDone(box, 1)) Steps?.SetCanDragDrop(box, 1, true);
        WiresTakeDrops();
    }

    /// <summary>
    /// Only the fuse boxes count here: a gloved junction box alone doesn't let wires be taken. One
    /// gloved fuse box unlocks the wire step on both, except where that step is done.
    /// </summary>
    protected void WiresTakeDrops()
    {
        if (!IsStepDone(H.FuseBox1, 1) && !IsStepDone(H.FuseBox2, 1)) return;
        foreach (int box in new[] { H.FuseBox1, H.FuseBox2 })
            if (!IsStepDone(box, 2)) Steps?.SetCanDragDrop(box, 2, true);
    }

    // ---------------- the replay ----------------

    protected virtual void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);

        // From here on Has looks only at the copy taken in Start, so flags saved during the replay
        // don't trigger later branches.
        Hook_Count = Level766Counters.HookUses.CountIn(flags);
        // Hands the hook back only if it was used, still has returns left, and both rail steps are
        // done. A count of zero or one above HookReturns gives nothing.
        if (Hook_Count is > 0 and <= Level766Counters.HookReturns && IsStepDone(H.HookRail, 0) && IsStepDone(H.HookRail, 2) && !HookComesBackByItself())
            Inventory?.AddInventoryObjectToSlot(Items.Hook, 0);
        // Must come before ReplayManWalk, which tells the character's text again only while
        // Loadvar is false.
        if (Has(Flags.Loadvar)) Loadvar = true;
        ReplayManWalk(Has);
        ReplaySecondTask(Has);
        // The cut-scenes share one canvas, so start comes before end. With both flags of a pair
        // saved, the canvas goes on and then off; with the start alone it stays on and the scene
        // shows.
        if (Has(Flags.StartCutSceneStart)) Show(true, CutSceneCanvas, StartCutScene);
        if (Has(Flags.StartCutSceneEnd)) Show(false, CutSceneCanvas, StartCutScene, StartEndcanvas1);
        if (Has(Flags.CarAnimationStart)) Show(true, CutSceneCanvas, CarAnim);
        if (Has(Flags.CarAnimationCompleted)) Show(false, CutSceneCanvas, CarAnim);
        if (Has(Flags.BG3SolvingDoorOpened)) DoorDrag.RestoreOpen(BG3SolvingDoor, Poses.WideDoor);
        if (Has(Flags.BG3CuboardOpen)) PutDrawerOpen(BG3CuboardDraw, Poses.LowDrawer);
        if (Has(Flags.BG7CuboardOpen)) PutDrawerOpen(BG7CuboardDraw, Poses.HighDrawer);
        if (Has(Flags.PuzzDoorOpened)) DoorDrag.RestoreOpen(PuzzDoorOpen, Poses.WideDoor);
        if (Has(Flags.BG3SolvingCompleted))
        {
            Done(Clues.GearBoard);
            Done(Clues.GearSwap);
            SetActive(SolvingBtn, false);
            LetPlay(H.GearCompartment, 0);
        }
        if (Has(Flags.GearCollectBtnEnable)) SetInteractable(GearCollectBtn, true);
        // Shown first and hidden by the next line if the text had ended, so the portrait stays up
        // only for a text that was interrupted.
        if (Has(Flags.CharTxtStart)) ShowCharacterText(BaseCutsceneManager);
        if (Has(Flags.CharTxtEnd)) SetActive(StartEndCanvas_3, false);
        if (Has(Flags.BG6DoorKeyDraged)) SetTakesPresses(Doorclosed, true);
        InsideDrawCollected = HighestOf(Level766Counters.DrawerItems, flags);
        if (InsideDrawCollected == Level766Counters.DrawerItems.Max) SetActive(DrawBG, false);
        if (Has(Flags.BG7PuzzleCompleted))
        {
            SetActive(PuzzClick, false);
            Done(Clues.BoardPuzzle);
            LetPlay(H.BoardCompartment, 0);
        }
        if (Has(Flags.GlouseWeared)) BG5JunctionBoxOpened();
        // Counts the flags present, in contrast to the drawer above, which takes the highest. The
        // button shown at Max is hidden further down if the puzzle was solved, so this loop must
        // stay ahead of that branch.
        foreach (var flag in new[] { Level766Counters.JunctionClips.FlagOf(1), Level766Counters.JunctionClips.FlagOf(2) })
        {
            if (!Has(flag)) continue;
            JBoxClibsCount++;
            if (JBoxClibsCount == Level766Counters.JunctionClips.Max)
            {
                SetActive(WireSolvingBtn, true);
                Show(false, HandDragAnim1, HandDragAnim2);
            }
        }
        // Both wires must be counted before the junction clips are replayed, as ShowClipsForWires
        // picks the clips by this number.
        if (Has(Flags.FuseBox1WireDraged)) JBoxWireCount++;
        if (Has(Flags.FuseBox2WireDraged)) JBoxWireCount++;
        if (Has(Flags.JunctionBoxOpened)) ReplayJunctionClips();
        if (Has(Flags.LengthWireDragEnable)) Steps?.SetCanDragDrop(H.LongWire, 2, true);
        if (Has(Flags.WireSolvingCompleted))
        {
            // Undoes the clip loop above, which shows this button whenever the clips are all
            // placed.
            SetActive(WireSolvingBtn, false);
            foreach (int c in new[] { Clues.WireSolving, Clues.WireSolvingDone, Clues.Junction, Clues.ReverseA, Clues.ReverseB }) Done(c);
            LetPlay(H.Wiring, 0);
        }
        if (Has(Flags.ReverseSolvingCompleted))
        {
            SetActive(ReverseWireSolvingBtn, false);
            foreach (int c in new[] { Clues.Junction, Clues.ReverseA, Clues.ReverseB }) Done(c);
            LetPlay(H.Wiring, 0);
        }
        if (Has(Flags.BG6DoorOpened))
        {
            SetActive(BG7Button, true);
            Done(Clues.StoreInnerDoor);
            SetActive(BG6DoorClose, false);
            SetActive(BG6DoorOpen, true);
            DoorDrag.RestoreOpen(BG6Dooropen, Poses.WideDoor);
        }
        ClockNeedle_Var = Level766Counters.ClockTurns.CountIn(flags);
        // Gives the colour board back its permission, which is not saved itself but follows from
        // the number of turns.
        if (ClockNeedle.IsSet(ClockNeedle_Var))
        {
            LetPlay(H.Clock, 3);
            if (ColourSolving != null) ColourSolving.CanShowSolvingCanvas = true;
        }
        if (Has(Flags.BG8ColourSolvingCompleted))
        {
            SetActive(BG8SolvingBtn, false);
            LetPlay(H.OfficeCabinet, 0);
            Done(Clues.ColourSolving);
            Done(Clues.ColourDone);
        }
        if (Has(Flags.BG8CuboardDragEnable)) RestoreNarrowDoor(BG8Cuboard);
        if (Has(Flags.BG8DoorKeyDraged)) SetTakesPresses(BG8Door, true);
        // Follows the key's branch on purpose: the key lets the door take presses, and an opened
        // door must then lose its collider again.
        if (Has(Flags.BG8DoorOpened))
        {
            RestoreNarrowDoor(BG8Door);
            // The door fills the bar; the record keeps it full, so the bar shows what it showed.
            BaseLevelManager?.ProgressManager?.SaveFull();
        }
        // The last saved stage wins. With the start, end and closing text flags all saved, the
        // canvas goes on twice and then off, leaving the end canvas on top of the finished scenes.
        if (Has(Flags.EndCutSceneStart)) Show(true, CutSceneCanvas, EndCutScene);
        if (Has(Flags.EndCutSceneEnd))
        {
            Show(true, CutSceneCanvas, EndCutScene_2);
            SetActive(EndCutScene, false);
        }
        if (Has(Flags.LevenEndTextON))
        {
            SetActive(CutSceneCanvas, false);
            SetActive(EndCanvas, true);
        }
        DrawInsideObjects_Count = Level766Counters.Bg7DrawerButtons.CountIn(flags);
        if (DrawInsideObjects_Count == Level766Counters.Bg7DrawerButtons.Max) SetActive(BG7Draw, false);
        ReplayClockButtons(Has);
        // These rules come late because they work from the done marks on steps. The gloves go
        // first, since the marks they set are read by the checks after them.
        if (Has(Flags.GlouseDraged)) GlovesRule();
        if (Has(Flags.FuseBox1Check)) FirstOpened(H.FuseBox1, H.FuseBox2, H.JunctionBox);
        if (Has(Flags.FuseBox2Check)) FirstOpened(H.FuseBox2, H.JunctionBox, H.FuseBox1);
        if (Has(Flags.JunctionBoxCheck)) FirstOpened(H.JunctionBox, H.FuseBox1, H.FuseBox2);
        if (Has(Flags.JunctionBoxScrewDriverDrag)) ScrewDriverRule();
        if (Has(Flags.FuseBox1Drag)) FuseBoxRule(H.FuseBox1);
        if (Has(Flags.FuseBox2Drag)) FuseBoxRule(H.FuseBox2);
        // Comes last because the screwdriver rule above can open the junction box again and so
        // show clips that are already placed.
        ReplayPlacedClips();
    }

    protected virtual void ReplayManWalk(Func<string, bool> has)
    {
        // Skipped without the walk's flag or once the text has been retold. Otherwise it saves the
        // mark, moves to the first plant room and plays the text.
        if (!has(Flags.ManWalk) || Loadvar) return;
        // Only the first reopening after the walk tells the character's text again.
        Save(Flags.Loadvar);
        Loadvar = true;
        BaseLevelManager?.ChangeToBG(Rooms.FirstPlantRoom);
        ShowCharacterText(BaseCutsceneManager);
    }

    protected virtual void ReplaySecondTask(Func<string, bool> has)
    {
        if (has(Flags.SecondTaskCompleted) && !has(Flags.EndCutSceneStart)) TaskLine(1);
    }

    protected virtual void ReplayClockButtons(Func<string, bool> has)
    {
        if (has(Flags.ClockNeedleButtonsEnable)) SetInteractable(ClockNeedleBG_1, true);
    }

    /// <summary>The clips of the wires placed show on the junction box, those already placed hide, and its door stands open.</summary>
    void ReplayJunctionClips()
    {
        // Shows by wires, then hides by clips placed. With two wires and one clip placed, both
        // clips appear and the first goes, leaving the second to be placed.
        ShowClipsForWires();
        if (JBoxClibsCount >= 1) SetActive(HandClib1, false);
        if (JBoxClibsCount >= 2) SetActive(HandClib2, false);
        DoorDrag.RestoreOpen(JunctionBoxDoor, Poses.WideDoor);
    }

    /// <summary>Level 766 hides the clips and pointers of the clip steps already played.</summary>
    protected virtual void ReplayPlacedClips()
    {
        if (IsStepDone(H.JunctionBox, 2)) Show(false, HandClib1, HandDragAnim1);
        if (IsStepDone(H.JunctionBox, 3)) Show(false, HandClib2, HandDragAnim2);
    }

    /// <summary>
    /// Searches from Max downwards, so a missing lower flag does no harm: if flag 2 is the highest
    /// saved, the result is 2 even without flag 1. With none saved it is 0.
    /// </summary>
    static int HighestOf(CountedFlag counter, List<string> flags)
    {
        for (int n = counter.Max; n >= 1; n--)
            if (flags.Contains(counter.FlagOf(n))) return n;
        return 0;
    }

    static void PutDrawerOpen(Transform drawer, float y)
    {
        // Moves only the height and keeps the drawer's own X. A null drawer, or one without a
        // RectTransform, is left alone.
        if (drawer is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, y);
    }

    static void RestoreNarrowDoor(Transform door)
    {
        DoorDrag.RestoreOpen(door, Poses.NarrowDoor);
        // With the collider off, an open door no longer takes the presses meant for what is behind
        // it.
        if (door?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    // ---------------- captions the level shows ----------------

    protected virtual string CarNotReadyCaption => Captions.CarNotReady;
    protected virtual string FuseBoxCaption => Captions.FuseBoxFirst;
    protected virtual string ClockCaption => Captions.ClockNotReady;
    protected virtual string NothingToReadCaption => Captions.NothingToRead;

    // ---------------- helpers ----------------

    protected void Save(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    /// <summary>
    /// The count is set before Next, so the line told is the caller's choice and doesn't depend on
    /// how many were told before.
    /// </summary>
    protected void TaskLine(int line)
    {
        if (nq == null) return;
        nq.CurrentCount = line;
        nq.Next();
    }

    protected static void PlayDialogue(BaseCutsceneManager player, int n)
    {
        // A player that is missing or holds too few dialogues is passed over quietly; with two
        // entries, only 0 and 1 play.
        if (player == null || n >= player.OrderID.Count) return;
        // From the dialogue's own first line: told again, it would read past the lines told before.
        player.PlayDialogueNew(n);
    }

    void Caption(string key) => BaseLevelManager?.ShowAlphaText(key);

    protected HintClueObjects Clue(int id) => BaseHintManager?.GetHintClueObject(id);

    protected void Done(int clue)
    {
        if (Clue(clue) is { } c) c.IsCompleted = true;
    }

    /// <summary>A step the reopening lets play, unless it has played already (its saved end state stands).</summary>
    protected void LetPlay(int group, int step)
    {
        // Passes false where live handlers that play a step pass true. The done check keeps a
        // finished step from running again over its restored end state.
        if (!IsStepDone(group, step)) Steps?.PlayAnimation(group, step, false);
    }

    /// <summary>
    /// A step that can't be found reads as not done, so rules that wait for it don't fire.
    /// </summary>
    protected bool IsStepDone(int group, int step) => Steps?.FindAnimationTypes(group, step)?.IsDone ?? false;

    /// <summary>
    /// Sets only the mark, with no animation played. IsStepDone sees it at once, which lets one
    /// rule satisfy the next.
    /// </summary>
    protected void MarkDone(int group, int step)
    {
        if (Steps?.FindAnimationTypes(group, step) is { } s) s.IsDone = true;
    }

    /// <summary>A door that takes presses through its picture (and its collider, where it has one).</summary>
    static void SetTakesPresses(SceneObject door, bool value)
    {
        if (door == null) return;
        DoorDrag.SetTakesPresses(door.Transform, value);
        if (door.GetComponent<BoxCollider2D>() is { } box) box.Enabled = value;
    }

    /// <summary>
    /// Lets a door held as a Transform use the same path; a null transform becomes a null object,
    /// which the other overload ignores.
    /// </summary>
    static void SetTakesPresses(Transform door, bool value) => SetTakesPresses(door?.SceneObject, value);

    static void SetInteractable(SceneObject o, bool value)
    {
        if (o?.GetComponent<Button>() is { } b) b.Interactable = value;
    }

    protected static void Show(bool value, params SceneObject[] objects)
    {
        foreach (var o in objects) SetActive(o, value);
    }

    protected static void SetActive(SceneObject o, bool value)
    {
        // Objects left unassigned in the scene are skipped, so handlers can switch their objects
        // without testing each one.
        if (o != null) o.SetActive(value);
    }
}
