/*
 * Runs the course of one level: it reacts to sightings, clues, opened locks and finished puzzles
 * by moving hints on, unlocking steps and playing animations and talks. OnEnable loads the save
 * and Start replays its flags, so a reopened level gets its state back before play goes on. Live
 * handlers and Replay share small helpers such as DoorSighted, FenceDown and MirrorReady, which
 * change the scene without saving. Guard booleans, countdown fields and the _handled set are
 * shared by both paths and keep a repeated event from acting twice. OnCutscene passes the end of
 * the opening scene to SceneOFF.
 */
using Engine;
using Engine.Animation;
using static KX_Common.KX_Level_773.Level773Ids;

namespace KX_Common.KX_Level_773;

/// <summary>
/// The script of level 773: the first sightings that count the first room down, the door's two
/// processes and the lever, the fence, the mirror pieces, four number locks and the wheels and
/// mirror locks, the card puzzle, a hidden-object scene in two splits, and the level's end. Each
/// handler saves its flag first and then acts; a reopened level replays its flags in a fixed order.
/// </summary>
public class LevelManager_773 : Behaviour
{
    public const float TaskDelaySeconds = 2f, LeverGateSeconds = 1f, MirrorTalkSeconds = 1f, PinCaptionSeconds = 2.5f;

    /// <summary>
    /// Every first sighting takes one off through Sighted, so gate and then door give 2, 1, 0.
    /// Replay assigns fixed values instead of subtracting, so there the last matching block decides
    /// the number.
    /// </summary>
    public int BG1Hint = 2;
    public BaseCutsceneManager BaseTaskManager;
    public BaseCutsceneManager BaseDailogManager;
    public SolvingManager MirrorSolving;
    public SolvingManager Base0Sol;
    public SolvingManager Base1Sol;
    public SolvingManager Base2Sol;
    public SolvingManager Base3Sol;
    /// <summary>
    /// Steps left before the mirror can be solved. EnableMirrorSol counts it down and saves what is
    /// left, from 5 to 1; the sixth call saves the Mirror flag instead.
    /// </summary>
    public int OnMirror = 6;
    /// <summary>
    /// Calls to OFFfensce still needed before the fence goes: the first saves Fence1, the second
    /// saves Fence and hides FenceB.
    /// </summary>
    public int OnDress = 2;
    public SceneObject HG_B;
    public SceneObject BG3B;
    public SceneObject FenceB;
    public SceneObject StartScene;
    public SceneObject SH0;
    public SceneObject SH1;
    public SceneObject CongratsPage;
    public HiddenGameManager hiddenGameManager;
    public Animator ClueAnimator;
    public bool IsOpen;
    /// <summary>
    /// One-time guards: the live handler sets its guard before acting and Replay sets it again from
    /// the save. A new guard needs both, or its event runs a second time after reopening.
    /// </summary>
    public bool Doggy, Knife, SeenLadder, Preset, Task, SeenGate, SeenDoor, SeenKey, SeenKestrune, SeenClueBoard, SeenGearBox, SeenCupboard;
    public BaseNumberSolving Base0;
    public BaseNumberSolving Base1;
    public BaseNumberSolving Base2;
    public BaseNumberSolving Base3;
    public InteractionState TriedToOpenDoor = new();
    public InteractionState SeenBrokenLadder = new();
    public InteractionState OnMirrorS = new();
    public SolvingManager Scroll;
    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public OnPlayAnimation GateAnimation;
    public SceneObject Door_B;
    /// <summary>
    /// Door processes still to finish; the lever counts as process 2. Door_B is hidden at the
    /// moment this reaches 0.
    /// </summary>
    public int BG1DoorProcessCount = 2;
    public bool isRopeDialogDone;
    public int MirrorPieceCount = 3;
    /// <summary>
    /// The animation player last handed to OnPlayCommonAnimation; OnPlayAnimationWithUsingID plays
    /// on it and does nothing while it is null.
    /// </summary>
    public OnPlayAnimation onPlayAnimation;

    [NonSerialized] readonly LevelEndOnce _end = new();
    // A lock or puzzle bound to more than one event acts once per scene life.
    [NonSerialized] readonly HashSet<string> _handled = new();

    AnimationManager Animations => BaseLevelManager?.AnimationManager;

    protected override void OnEnable()
    {
        // Start reads SaveManager.LevelData, so the load has to be done here, ahead of it.
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        var flags = SaveManager.LevelData.customSave;
        // Replay gets its own copy, so a flag added while it runs cannot change the list it is
        // checking. An empty save leaves the scene as it was set up.
        if (flags.Count > 0) Replay(new List<string>(flags));
    }

    // ---- the replay ----

    void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        if (Has(Flags.CloseDoor)) Group(Clues.Door);
        // The position in this array is the side hint's number, so hint 3 belongs to Base2 and
        // hint 5 to Base3. The nulls keep places 2 and 4, which have no number lock and are
        // restored through SH0 and SH1 below.
        var sideHinted = new[] { Base0, Base1, null, Base2, null, Base3 };
        for (int h = 0; h < sideHinted.Length; h++)
            if (sideHinted[h] != null && Has(Flags.SideHint(h))) sideHinted[h].IsSideHintViewed = true;
        if (Has(Flags.SideHint(2))) SH0.SetShown(true);
        if (Has(Flags.SideHint(4))) SH1.SetShown(true);
        // The door count is left alone here: the live lever also saved DoorProcess(2), which the
        // loop below counts. Counting it here too would take two off for one lever.
        if (Has(Flags.LeverDone))
        {
            BaseLevelManager.PlayUnlessDone(Level773Ids.Hotspots.Lever, 0);
            // A key already turned in the padlock stays as it ended.
            if (!BaseLevelManager.IsStepDone(Level773Ids.Hotspots.LeverDrop, 0)) LeverDropReady();
        }
        // One saved process leaves the count at 1 and the door shown; both bring it to 0, which
        // hides Door_B just as in live play.
        for (int id = 1; id <= 2; id++)
            if (Has(Flags.DoorProcess(id))) CountDoorProcess();
        if (Has(Flags.RopeDialogDone)) isRopeDialogDone = true;
        // Only the count is restored, without talks. With one piece saved it stands at 2, so the
        // next piece found plays the second mirror talk and not the first.
        for (int id = 1; id <= 3; id++)
            if (Has(Flags.MirrorCollect(id))) MirrorPieceCount--;
        // The sighting blocks set the guards and BG1Hint directly instead of calling Gate, Door
        // and the rest, because Sighted would save the flag again and lower the count once more.
        if (Has(Flags.SeenGate))
        {
            BG1Hint = 1;
            SeenGate = true;
            Highlight(Shots.Gate);
        }
        if (Has(Flags.PresetShow))
        {
            Preset = true;
            StartScene.SetShown(false);
        }
        if (Has(Flags.SeenDoor))
        {
            DoorSighted();
            SeenDoor = true;
            BG1Hint = 0;
            Highlight(Shots.Door);
        }
        if (Has(Flags.SeenKey))
        {
            KeySighted();
            BG1Hint = 0;
            SeenKey = true;
        }
        if (Has(Flags.BrokenLadder))
        {
            SeenLadder = true;
            BG1Hint = -1;
            SeenBrokenLadder.SetInteractionState();
        }
        if (Has(Flags.SeenKestrune))
        {
            BG1Hint = -2;
            SeenKestrune = true;
            Highlight(Shots.Kestrune);
        }
        if (Has(Flags.SeenCupboard))
        {
            BG1Hint = -3;
            SeenCupboard = true;
            CupboardSighted();
        }
        // Both the cupboard and the clue board give Clues.Board a next hint. This block comes
        // after the cupboard's, so with both flags saved the clue board's call is the later one.
        if (Has(Flags.SeenClueBoard))
        {
            BG1Hint = -4;
            ClueBoardSighted();
            SeenClueBoard = true;
        }
        if (Has(Flags.SeenGearBox))
        {
            SeenGearBox = true;
            BG1Hint = -4;
            Highlight(Shots.GearBox);
        }
        if (Has(Flags.SecondTask)) Task = true;
        if (Has(Flags.TriedGate)) TriedToOpenDoor.SetInteractionState();
        if (Has(Flags.PlayDoggy))
        {
            Doggy = true;
            BaseLevelManager.PlayUnlessDone(Level773Ids.Hotspots.Dog, 0);
            BaseLevelManager.SetHintClose(Clues.Dog, false);
        }
        if (Has(Flags.ThrowBread)) BaseLevelManager.PlayUnlessDone(Level773Ids.Hotspots.Dog, 2);
        if (Has(Flags.CollectKey)) ToSlot(Items.Key);
        if (Has(Flags.Base0ClueViewed)) Base0ClueViewed();
        if (Has(Flags.Base0)) LockOpened(Base0Opening);
        // Must stay ahead of the Fence line: FenceDown sets OnDress to 0, and setting 1 afterwards
        // would let OFFfensce take down a finished fence again.
        if (Has(Flags.Fence1)) OnDress = 1;
        if (Has(Flags.Fence)) FenceDown();
        if (Has(Flags.Base1ClueViewed)) Base1ClueViewed();
        if (Has(Flags.Base1)) LockOpened(Base1Opening);
        if (Has(Flags.ScrollClueViewed)) Allow(Scroll);
        if (Has(Flags.ScrollCompleted)) LockOpened(ScrollOpening);
        if (Has(Flags.Paper)) BaseLevelManager.SetNextHint(Clues.Fence, Clues.FenceNote);
        if (Has(Flags.KnifeRequired))
        {
            BG3B.SetShown(true);
            Knife = true;
        }
        // Calls Viewed directly because Base2ClueViewed would also save the flag again.
        if (Has(Flags.Base2ClueViewed)) Viewed(Base2);
        if (Has(Flags.Base2Completed)) LockOpened(Base2Opening);
        // The fewest pieces left wins: the saves count down.
        for (int n = 5; n >= 1; n--)
            if (Has(Flags.MirrorLeft(n))) OnMirror = n;
        // Has to follow the loop above, which may leave OnMirror at 1; MirrorReady then sets it to
        // 0, so EnableMirrorSol ignores further calls.
        if (Has(Flags.Mirror)) MirrorReady();
        // Comes after MirrorReady, which allows the mirror's panel, and after the SideHint(4)
        // line, which shows SH1. MirrorOpened withdraws both, so running it earlier would leave a
        // solved mirror open for solving and SH1 visible.
        if (Has(Flags.MirrorSolved)) MirrorOpened(false);
        if (Has(Flags.PuzzleCompleted))
        {
            Group(Clues.PuzzleGroup);
            BaseLevelManager.MayPlay(Level773Ids.Hotspots.AfterPuzzle, 0);
        }
        if (Has(Flags.Base3)) LockOpened(Base3Opening);
        // The caption is set at once; the wait in Pin applies to live play only.
        if (Has(Flags.Pin)) LatePin();
        if (Has(Flags.HiddenGameCompleted)) HiddenGameDone();
        ReplayHiddenObjects(flags);
        if (Has(Flags.EndLevel)) CongratsPage.SetShown(true);
    }

    void ReplayHiddenObjects(List<string> flags)
    {
        // Flags number the hidden objects across both splits, and the integer division finds the
        // split an object belongs to. The hint clue further down is looked up by the undivided
        // number.
        for (int n = 0; n < HiddenObjectCount; n++)
        {
            if (!flags.Contains(Flags.Hidden(n))) continue;
            int split = n / HiddenSplitSize;
            if (hiddenGameManager != null)
            {
                if (split == 1) hiddenGameManager.CurrentSplit = 1;
                // A split's objects are counted from its own first: the second split's "H5" is its object 0.
                hiddenGameManager.LoadOnSplitObjectCollected(n - split * HiddenSplitSize, split);
                // Covers a level left after the last object was found but before the scene was
                // recorded as completed: the collect step is offered again, since there is nothing
                // left to find that would trigger it.
                if (!flags.Contains(Flags.HiddenGameCompleted) && hiddenGameManager.CurrentCount >= HiddenObjectCount) hiddenGameManager.ShowDirectCollect();
            }
            if (hiddenGameManager?.BaseHiddenGameHintManager?.GetHintClueObject(n) is { } clue) clue.IsCompleted = true;
        }
    }

    // ---- dialogue and tasks ----

    public void PlayDialog(int id) => BaseDailogManager?.PlayDialogInTheCutsceneNew(id);

    public void ShowTask(int id) => BaseTaskManager?.PlayDialogInTheCutsceneNew(id);

    /// <summary>
    /// StartScene is hidden on every call, while PresetShow lets its talk and its flag through once
    /// only.
    /// </summary>
    public void SceneOFF()
    {
        PresetShow();
        StartScene.SetShown(false);
    }

    public void PresetShow()
    {
        if (Preset) return;
        Preset = true;
        Save(Flags.PresetShow);
        PlayDialog(Talks.Preset);
    }

    public void SecondTask()
    {
        if (Task) return;
        Task = true;
        Save(Flags.SecondTask);
        ShowTask(TaskLines.Second);
    }

    public void BG4() => Invoke(nameof(Task1End), TaskDelaySeconds);

    public void Task1End() => ShowTask(TaskLines.AfterBG4);

    public void CallTaskEndAdd() => BaseLevelManager?.OnShowTaskAd();

    public void PlayRopeDialo()
    {
        if (isRopeDialogDone) return;
        isRopeDialogDone = true;
        BaseDailogManager?.PlayDialogueNew(Talks.Rope);
    }

    /// <summary>
    /// Invoke starts a method by name and passes no argument, so each delayed mirror talk needs its
    /// own method without parameters.
    /// </summary>
    public void PlayMirrorDialog1() => PlayMirrorDialo(Talks.Mirror1);

    public void PlayMirrorDialog2() => PlayMirrorDialo(Talks.Mirror2);

    public void PlayMirrorDialo(int id) => BaseDailogManager?.PlayDialogueNew(id);

    // ---- first sightings: each counts the first room down once ----

    public void Gate()
    {
        if (!Sighted(ref SeenGate, Flags.SeenGate)) return;
        Highlight(Shots.Gate);
    }

    public void Door()
    {
        if (!Sighted(ref SeenDoor, Flags.SeenDoor)) return;
        DoorSighted();
        Highlight(Shots.Door);
    }

    public void Key()
    {
        if (Sighted(ref SeenKey, Flags.SeenKey)) KeySighted();
    }

    public void Kestrune()
    {
        if (Sighted(ref SeenKestrune, Flags.SeenKestrune)) Highlight(Shots.Kestrune);
    }

    public void WoodenCupboard()
    {
        if (Sighted(ref SeenCupboard, Flags.SeenCupboard)) CupboardSighted();
    }

    public void ClueBoard()
    {
        if (Sighted(ref SeenClueBoard, Flags.SeenClueBoard)) ClueBoardSighted();
    }

    public void WoodenBox()
    {
        if (Sighted(ref SeenGearBox, Flags.SeenGearBox)) Highlight(Shots.GearBox);
    }

    public void BrokenLadder()
    {
        if (Sighted(ref SeenLadder, Flags.BrokenLadder)) SeenBrokenLadder.SetInteractionState();
    }

    /// <summary>
    /// Returns true on the first call for a guard and false from then on, so callers put their
    /// one-time effects behind it. The guard is passed by reference because it is the caller's
    /// field that must change: a first Gate call takes BG1Hint from 2 to 1, and a second leaves it
    /// at 1.
    /// </summary>
    bool Sighted(ref bool guard, string flag)
    {
        if (guard) return false;
        guard = true;
        Save(flag);
        BG1Hint--;
        return true;
    }

    /// <summary>
    /// Shared by Door and Replay, so it neither saves nor counts; the caller does that.
    /// </summary>
    void DoorSighted()
    {
        Group(Clues.DoorGroupA);
        Group(Clues.DoorGroupB);
        BaseLevelManager.SetNextHint(Clues.Door, Clues.DoorNext);
    }

    /// <summary>
    /// Completes DoorGroupB and moves the door's hint on just as DoorSighted does, so door and key
    /// can be seen in either order.
    /// </summary>
    void KeySighted()
    {
        Group(Clues.KeyGroup);
        Group(Clues.KeyGroupB);
        Group(Clues.DoorGroupB);
        BaseLevelManager.SetNextHint(Clues.Door, Clues.DoorNext);
    }

    void CupboardSighted()
    {
        BaseLevelManager.SetNextHint(Clues.Board, Clues.BoardCupboard);
        Group(Clues.CupboardGroup);
        Highlight(Shots.Cupboard);
    }

    static readonly int[] BoardShots = { Shots.Board1, Shots.Board2, Shots.Board3, Shots.Board4, Shots.Board5, Shots.Board6 };

    void ClueBoardSighted()
    {
        BaseLevelManager.SetNextHint(Clues.Board, Clues.BoardClue);
        Group(Clues.BoardCupboard);
        foreach (int shot in BoardShots) Highlight(shot);
    }

    // ---- counted steps ----

    public void BG1DoorProcess(int id)
    {
        CountDoorProcess();
        Save(Flags.DoorProcess(id));
    }

    void CountDoorProcess()
    {
        BG1DoorProcessCount--;
        // Tests for exactly 0, so the door is hidden once: the first process leaves 1, the second
        // 0, and a further call gives -1 and returns here.
        if (BG1DoorProcessCount != 0) return;
        Door_B.SetShown(false);
        Group(Clues.Door);
    }

    /// <summary>
    /// The lever frees its drop target at once, while the gate animation waits LeverGateSeconds. It
    /// also finishes door process 2, so the door is hidden here if process 1 was already done.
    /// </summary>
    public void onLeverProcessCompleted()
    {
        LeverDropReady();
        Invoke(nameof(Delay), LeverGateSeconds);
        BG1DoorProcess(2);
        ChangeSelectedHint(Clues.LeverDoor);
        Save(Flags.LeverDone);
    }

    void LeverDropReady()
    {
        Animations?.SetCanDragDrop(Level773Ids.Hotspots.LeverDrop, 0, true);
        Animations?.SetCanShowText(Level773Ids.Hotspots.LeverDrop, 0, true);
    }

    public void Delay() => GateAnimation?.PlayAnimation(0);

    public void MirrorCollectProcess(int id)
    {
        // Keeps the count from before the decrement: 3 means this is the first piece and 2 the
        // second, each with its own talk. The third piece finds 1 and plays none.
        int before = MirrorPieceCount--;
        if (before == 3) Invoke(nameof(PlayMirrorDialog1), MirrorTalkSeconds);
        else if (before == 2) Invoke(nameof(PlayMirrorDialog2), MirrorTalkSeconds);
        Save(Flags.MirrorCollect(id));
    }

    public void EnableMirrorSol()
    {
        // Once the count is at 0 the mirror is ready, and a further call must neither save again
        // nor push the count below zero.
        if (OnMirror <= 0) return;
        OnMirror--;
        // From 6, the first five calls save MirrorLeft(5) down to MirrorLeft(1) and stop here; the
        // sixth reaches 0 and goes on to MirrorReady.
        if (OnMirror > 0)
        {
            Save(Flags.MirrorLeft(OnMirror));
            return;
        }
        Save(Flags.Mirror);
        MirrorReady();
    }

    void MirrorReady()
    {
        // Already 0 in live play. After a replay the count may still hold an earlier saved value,
        // so it is set here.
        OnMirror = 0;
        Allow(MirrorSolving);
        OnMirrorS.SetInteractionState();
        BaseLevelManager.SetNextHint(Clues.MirrorClue, Clues.MirrorNext);
    }

    public void OFFfensce()
    {
        if (OnDress <= 0) return;
        int before = OnDress--;
        // From 2, the first call saves Fence1 and returns on the next line; the second finds 1,
        // skips this save and takes the fence down.
        if (before == 2) Save(Flags.Fence1);
        if (OnDress > 0) return;
        Save(Flags.Fence);
        FenceDown();
    }

    void FenceDown()
    {
        OnDress = 0;
        BaseLevelManager.SetHintClose(Clues.Fence);
        Group(Clues.Fence);
        FenceB.SetShown(false);
    }

    // ---- the locks and the card puzzle ----

    /// <summary>
    /// What a lock's opening marks and plays: the clue it selects and points on, its group and the
    /// step behind it. The first lock opens its inner panel over its close-up and leaves its step to a
    /// tap; the others close their close-up and play their step.
    /// </summary>
    readonly record struct LockOpening(string Key, int Clue, int Next, int Group, int Step, bool OpensPanel = false);

    /// <summary>
    /// The key in each entry is what _handled remembers, so it must differ from lock to lock; two
    /// locks sharing one would let only the first of them open.
    /// </summary>
    static readonly LockOpening Base0Opening = new("Base0", Clues.Base0Clue, Clues.Base0Next, Clues.Base0Group, Level773Ids.Hotspots.AfterBase0, true);
    static readonly LockOpening Base1Opening = new("Base1", Clues.Base1Clue, Clues.Base1Next, Clues.Base1Group, Level773Ids.Hotspots.AfterBase1);
    static readonly LockOpening ScrollOpening = new("Scroll", Clues.ScrollClue, Clues.ScrollNext, Clues.ScrollGroup, Level773Ids.Hotspots.AfterScroll);
    static readonly LockOpening Base2Opening = new("Base2", Clues.Base2Clue, Clues.Base2Next, Clues.Base2Group, Level773Ids.Hotspots.AfterBase2);
    static readonly LockOpening Base3Opening = new("Base3", Clues.Base3Clue, Clues.Base3Next, Clues.Base3Group, Level773Ids.Hotspots.AfterBase3);

    /// <summary>The live opening of a lock: the clue selected, the close-up closed, its step played.</summary>
    void LockOpens(LockOpening l)
    {
        // Add returns false when the key is already there, which stops a second event of the same
        // lock and also a lock that Replay has already restored.
        if (!_handled.Add(l.Key)) return;
        ChangeSelectedHint(l.Clue);
        BaseLevelManager.SetNextHint(l.Clue, l.Next);
        Group(l.Group);
        if (l.OpensPanel)
        {
            Animations?.SetCanPlay(l.Step, 0, true);
            BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(Panels.Base0Inside, false);
            return;
        }
        BaseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        Animations?.PlayAnimation(l.Step, 0, true);
    }

    /// <summary>The replay of a lock's flag: the same marks, and its step left playable when not played.</summary>
    void LockOpened(LockOpening l)
    {
        // The result is ignored on purpose: the key is only recorded, so that a later live event
        // for this lock stops in LockOpens. Unlike that path, this one neither selects a hint nor
        // touches the close-up or the inner panel.
        _handled.Add(l.Key);
        BaseLevelManager.SetNextHint(l.Clue, l.Next);
        Group(l.Group);
        BaseLevelManager.MayPlay(l.Step, 0);
    }

    /// <summary>
    /// Opening the sheet is what counts as reading the first lock's clue, so only that branch saves
    /// and makes Base0 clickable. Closing just plays the animation and clears IsOpen.
    /// </summary>
    public void ToggleSheet()
    {
        if (IsOpen)
        {
            ClueAnimator?.SetTrigger(SheetClose);
            IsOpen = false;
            return;
        }
        Save(Flags.Base0ClueViewed);
        ClueAnimator?.SetTrigger(SheetOpen);
        Base0ClueViewed();
        IsOpen = true;
    }

    /// <summary>
    /// Does not save, so Replay can call it too; ToggleSheet saves the flag before calling it.
    /// </summary>
    public void Base0ClueViewed() => Viewed(Base0);
    public void Base1ClueViewed() => Viewed(Base1);
    public void Base3ClueViewed() => Viewed(Base3);

    public void Base2ClueViewed()
    {
        Save(Flags.Base2ClueViewed);
        Viewed(Base2);
    }

    /// <summary>
    /// Reading a clue is what makes its number lock clickable. A lock that is not assigned is
    /// skipped.
    /// </summary>
    static void Viewed(BaseNumberSolving numberLock)
    {
        if (numberLock == null) return;
        numberLock.SetCanClick(true);
        numberLock.ClueViewed(0);
        numberLock.IsAllCluesViewed = true;
    }

    public void Base0Completed() => LockOpens(Base0Opening);
    public void Base1Completed() => LockOpens(Base1Opening);
    public void Base2Completed() => LockOpens(Base2Opening);
    public void Base3Completed() => LockOpens(Base3Opening);
    public void ScrollCompleted() => LockOpens(ScrollOpening);

    public void ScrollClueViewed()
    {
        Save(Flags.ScrollClueViewed);
        Allow(Scroll);
    }

    public void MirrorSolved() => MirrorOpened(true);

    /// <summary>
    /// One body for both paths: live play starts step 2 of the mirror, while a replay hands it to
    /// MayPlay. The shared guard means a mirror restored from the save ignores a later solve event.
    /// </summary>
    void MirrorOpened(bool live)
    {
        if (!_handled.Add(Flags.MirrorSolved)) return;
        if (live) Animations?.PlayAnimation(Level773Ids.Hotspots.Mirror, 2, true);
        else BaseLevelManager.MayPlay(Level773Ids.Hotspots.Mirror, 2);
        if (MirrorSolving != null)
        {
            // With this off, ShowPanel refuses to open the mirror again; the panel that may still
            // be open is hidden on the next line.
            MirrorSolving.CanShowSolvingCanvas = false;
            MirrorSolving.SolvingButtonPanel.SetShown(false);
        }
        SH1.SetShown(false);
        Group(Clues.MirrorGroup);
        BaseLevelManager.SetNextHint(Clues.MirrorClue, Clues.MirrorAfter);
        // The solved mirror serves as the clue to the last number lock, so Base3 becomes clickable
        // here, on replay as well.
        Base3ClueViewed();
    }

    public void PuzzleCompleted()
    {
        if (!_handled.Add(Flags.PuzzleCompleted)) return;
        Group(Clues.PuzzleGroup);
        Animations?.PlayAnimation(Level773Ids.Hotspots.AfterPuzzle, 0, true);
    }

    public void ShowBase0() => ShowPanel(Base0Sol);
    public void ShowBase1() => ShowPanel(Base1Sol);
    public void ShowBase2() => ShowPanel(Base2Sol);
    public void ShowBase3() => ShowPanel(Base3Sol);
    public void ShowMirror() => ShowPanel(MirrorSolving);

    static void ShowPanel(SolvingManager shell)
    {
        // The pattern also fails on null, so a missing shell and one whose clue has not been seen
        // yet both leave the panel closed.
        if (shell is { CanShowSolvingCanvas: true }) shell.SolvingButtonPanel.SetShown(true);
    }

    static void Allow(SolvingManager shell)
    {
        if (shell != null) shell.CanShowSolvingCanvas = true;
    }

    // ---- the rest ----

    public void TriedGate()
    {
        Save(Flags.TriedGate);
        TriedToOpenDoor.SetInteractionState();
    }

    public void CollectKey() => ToSlot(Items.Key);

    public void PlayDoggy()
    {
        if (Doggy) return;
        Doggy = true;
        Save(Flags.PlayDoggy);
        Animations?.PlayAnimation(Level773Ids.Hotspots.Dog, 0, true);
        BaseLevelManager.SetHintClose(Clues.Dog, false);
    }

    /// <summary>
    /// Only permits step 2 of the dog's hotspot; it does not play it.
    /// </summary>
    public void ThrowBread() => Animations?.SetCanPlay(Level773Ids.Hotspots.Dog, 2, true);

    public void KnifeRequired()
    {
        if (Knife) return;
        Knife = true;
        Save(Flags.KnifeRequired);
        BG3B.SetShown(true);
    }

    public void Paper()
    {
        Save(Flags.Paper);
        BaseLevelManager.SetNextHint(Clues.Fence, Clues.FenceNote);
    }

    public void HGCompleted()
    {
        // Stops a second completion event. HiddenGameDone adds the same key again because Replay
        // calls it directly, without passing through here.
        if (!_handled.Add(Flags.HiddenGameCompleted)) return;
        HiddenGameDone();
    }

    void HiddenGameDone()
    {
        _handled.Add(Flags.HiddenGameCompleted);
        foreach (int item in new[] { Items.HiddenA, Items.HiddenB, Items.HiddenC }) ToSlot(item);
        HG_B.SetShown(false);
        Group(Clues.HiddenEntry);
    }

    /// <summary>
    /// With no level manager the whole call is skipped, including the IsStepDone test in its
    /// argument.
    /// </summary>
    public void ShowText() =>
        BaseLevelManager?.ShowAlphaText(BaseLevelManager.IsStepDone(Level773Ids.Hotspots.Note, 0) ? Texts.NoteRead : Texts.NoteUnread);

    public void Pin()
    {
        // Saved before the wait, so leaving the level within those 2.5 seconds still brings the
        // caption back on replay.
        Save(Flags.Pin);
        Invoke(nameof(LatePin), PinCaptionSeconds);
    }

    public void LatePin()
    {
        // The inventory object and its collectable piece each hold a caption of their own, so both
        // are set; whichever is not found is skipped.
        var inventory = BaseLevelManager?.InventoryObjectManager;
        if (inventory?.FindInventoryObject(Items.Pin) is { } pin) pin.LocalizationText = Texts.PinCaption;
        if (inventory?.FindInventoryObjectCollectable(Items.Pin, 0) is { } piece) piece.LocalizationText = Texts.PinCaption;
    }

    public void ChangeSelectedHint(int Hint)
    {
        if (BaseHintManager != null) BaseHintManager.SelectedHint = BaseLevelManager.Clue(Hint);
    }

    public void OnPlayCommonAnimation(OnPlayAnimation a) => onPlayAnimation = a;

    public void OnPlayAnimationWithUsingID(int i) => onPlayAnimation?.PlayAnimation(i);

    // ---- the level's end ----

    public void Gameend()
    {
        // Begin decides whether the end may start; when it returns false, no further Endlevel is
        // scheduled.
        if (_end.Begin(BaseLevelManager)) Invoke(nameof(Endlevel), LevelEndOnce.DelaySeconds);
    }

    public void Endlevel() => _end.Complete(BaseLevelManager);

    public bool IsEnding => _end.IsEnding;

    // ---- helpers ----

    void Save(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    void Group(int group) => BaseHintManager?.CompleteGivenHints(group);

    /// <summary>Switches on the animated look of zoom shot <paramref name="shot"/>'s trigger (its first child's animator).</summary>
    void Highlight(int shot)
    {
        var trigger = BaseLevelManager?.ZoomShotManager?.FindZoomShot(shot)?.TriggerButton;
        // A shot without a trigger, or a trigger without children, is passed over silently;
        // GetChild(0) below needs at least one child.
        if (trigger == null || trigger.Transform.ChildCount == 0) return;
        if (trigger.Transform.GetChild(0).SceneObject.GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    /// <summary>Whether zoom shot <paramref name="shot"/>'s trigger shows its animated look.</summary>
    public bool IsHighlighted(int shot)
    {
        var trigger = BaseLevelManager?.ZoomShotManager?.FindZoomShot(shot)?.TriggerButton;
        if (trigger == null || trigger.Transform.ChildCount == 0) return false;
        return trigger.Transform.GetChild(0).SceneObject.GetComponent<Animator>() is { Enabled: true };
    }

    // An item found by the script goes to the bar unless it is there or spent.
    void ToSlot(int item)
    {
        var inventory = BaseLevelManager?.InventoryObjectManager;
        var piece = inventory?.FindInventoryObjectCollectable(item, 0);
        // Two cases end here: without an inventory nothing is reported, while an inventory that
        // lacks the item reports its id.
        if (piece == null)
        {
            if (inventory != null) MissingIds.Report(this, "inventory object " + item);
            return;
        }
        // A piece already collected, or one whose ObjectLifeTime is 0, is left alone. This lets
        // Replay call ToSlot on every reopening without adding an item twice or bringing back a
        // spent one. A found piece implies that the inventory exists, hence the null-forgiving
        // mark.
        if (!piece.IsCollected && piece.ObjectLifeTime != 0) inventory!.MoveInventoryObjectToSlot(piece);
    }
}

/// <summary>On the opening scene: its end hands over to the level.</summary>
public class OnCutscene : Behaviour
{
    public LevelManager_773 manager;

    public void OffScene() => manager?.SceneOFF();
}

/// <summary>Level 773's passages: the room centres on the door as it zooms.</summary>
public class BGZoom : CentredBGZoom { }

/// <summary>Level 773's glitter.</summary>
public class Partical : EnableAndStartPartical { }
