/*
 * Turns the player's actions in level 770 into saved flags and scene changes, and rebuilds that
 * state when the level is opened again. OnEnable loads the saved data, then Start passes a copy of
 * the flags to Replay. From there the public handlers take over: a guard or counter decides
 * whether a call still matters, Save records it, and objects, hints, animations or panels follow.
 * Replay and the handlers share the CountVar counters and most of the done guards, so a change to
 * a handler's end state usually needs its match in Replay.
 */
using Engine;
using Engine.Animation;
using static KX_Common.KX_Level_770.Level770Ids;

namespace KX_Common.KX_Level_770;

/// <summary>
/// The script of level 770, the main-road level: an opening cut-scene, three rooms with three
/// number locks, the graph puzzle, the cupboards and their star drags, a book, a hidden-object
/// scene, and a closing cut-scene. Each handler saves its flag first and then acts; reopening the
/// level replays the flags in a fixed order over what the framework has restored.
/// </summary>
public class LevelManager_525 : Behaviour
{
    public const float CaptionSeconds = 2f;
    /// <summary>
    /// Thresholds used by both the live handlers and the loops in Replay, which read parts 1 up to
    /// the given number. Raising one therefore also requires a saved flag for the added part.
    /// </summary>
    public const int TubeParts = 2, CupboardTaps = 2, StarDrags = 4, SlideParts = 2, LegParts = 2;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public AlphaTextManager AlphaTextManager;
    public TaskNQ Task;
    public BaseNumberSolving BG1Solving;
    public BaseNumberSolving BG2Solving;
    public BaseNumberSolving BG3Solving;
    public SceneObject GlucoseWire;
    public SceneObject BG2MultiCuboard1;
    public SceneObject BG2MultiCuboard2;
    public SceneObject BG2MultiCuboard3;
    public SceneObject DoubleSlide;
    public SceneObject HGClick;
    public SceneObject BlackCanvas;
    public SceneObject BG1;
    public SceneObject SlideCuboardBG;
    public SceneObject TopView1;
    public SceneObject TopView2;
    public SceneObject TopView3;
    public SceneObject LegBG;
    public SceneObject StartEndCanvas_3;
    public SceneObject StartEndCanvas_4;
    /// <summary>
    /// Progress counters: 1 counts tubes, 2 to 4 the taps on cupboards 1 to 3, 5 the star drags, 6
    /// the slides, 7 the calls to BookOpen and 8 the leg parts. Apart from the book's, Replay adds
    /// to them instead of assigning, so it relies on them being zero when Start runs.
    /// </summary>
    public int CountVar1;
    public int CountVar2;
    public int CountVar3;
    public int CountVar4;
    public int CountVar5;
    public int CountVar6;
    public int CountVar7;
    public int CountVar8;
    public SceneObject CutSceneCanvas;
    public SceneObject StartCutscene;
    public SceneObject EndCutscene;
    public Animator Book;
    public BaseCutsceneManager CutsceneManager1;
    public BaseCutsceneManager CutsceneManager2;
    public HiddenGameManager hiddenGameManager;
    public BaseHiddenGameHintManager hiddenhintmanager;

    // Steps that happen once per scene life: a second tap, or an event and a button, must not repeat them.
    [NonSerialized] readonly bool[] _lockDone = new bool[3];
    /// <summary>
    /// Replay sets the puzzle, hidden-game, first-task and closing-scene guards from their flags.
    /// The two chart guards are not restored and start false in a new scene life.
    /// </summary>
    [NonSerialized] bool _puzzleDone, _hiddenDone, _chart1, _chart2, _firstTask, _endCutScene;

    AnimationManager Animations => BaseLevelManager?.AnimationManager;

    /// <summary>What opening a number lock marks and shows: its two clues, the waiting clue's next, the close-up and step.</summary>
    readonly record struct LockOpening(int ClueA, int ClueB, int Group, int Next, int Shot, int Step);

    /// <summary>
    /// Indexed by lock number minus one, in step with _lockDone: entry 0 serves BG1Solving, 1
    /// BG2Solving and 2 BG3Solving. Reordering the entries would give a lock another lock's clues
    /// and close-up.
    /// </summary>
    static readonly LockOpening[] LockOpenings =
    {
        new(Clues.Lock1A, Clues.Lock1B, Clues.Lock1Group, Clues.Lock1Next, Shots.Lock1Inside, Steps.Lock1Opened),
        new(Clues.Lock2A, Clues.Lock2B, Clues.Lock2Group, Clues.Lock2Next, Shots.Lock2Inside, Steps.Lock2Opened),
        new(Clues.Lock3A, Clues.Lock3B, Clues.Lock3Group, Clues.Lock3Next, Shots.Lock3Inside, Steps.Lock3Opened),
    };

    /// <summary>
    /// Start reads SaveManager.LevelData, so this load has to happen before it.
    /// </summary>
    protected override void OnEnable()
    {
        if (AlphaTextManager != null)
        {
            AlphaTextManager.ShowHideTime = CaptionSeconds;
            AlphaTextManager.Duration = CaptionSeconds;
        }
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    protected override void Start()
    {
        var flags = SaveManager.LevelData.customSave;
        // Replay gets a copy because it can itself save, through BookClueViewed; its answers then
        // rest on the flags as they stood at the start. With no flags the scene stays as it was
        // set up.
        if (flags.Count > 0) Replay(new List<string>(flags));
    }

    void Replay(List<string> flags)
    {
        bool Has(string flag) => flags.Contains(flag);
        // The same zero-based n picks the flag, the object and the clue, so all three must keep
        // one order.
        for (int n = 0; n < HiddenObjectCount; n++)
        {
            if (!Has(Flags.ObjectCollected(n))) continue;
            hiddenGameManager?.LoadOnObjectCollected(n);
            var clue = hiddenhintmanager?.GetHintClueObject(Clues.HiddenObject[n]);
            if (clue != null) clue.IsCompleted = true;
        }
        if (NoTopViewShown()) SetCupboardDrops(true, Steps.TopDrags);

        // The tubes may be done in either order. With just GlucoseTube2 saved the counter becomes
        // 1, and finishing tube 1 live brings it to 2 and shows the wire.
        for (int part = 1; part <= TubeParts; part++)
            if (Has(part == 1 ? Flags.GlucoseTube1 : Flags.GlucoseTube2)) CountVar1++;
        if (CountVar1 == TubeParts) GlucoseWire.SetShown(true);

        ReplayCupboard(flags, 1, ref CountVar2, BG2MultiCuboard1, TopView1);
        ReplayCupboard(flags, 2, ref CountVar3, BG2MultiCuboard2, TopView2);
        ReplayCupboard(flags, 3, ref CountVar4, BG2MultiCuboard3, TopView3);
        // Once more with the cupboards rebuilt: the live opening of the last one lets the stars in at once.
        if (NoTopViewShown()) SetCupboardDrops(true, Steps.TopDrags);

        for (int part = 1; part <= StarDrags; part++)
            if (Has(Flags.Cupboard(4, part))) CountVar5++;
        if (CountVar5 == StarDrags) BaseLevelManager.MayPlay(Steps.Cupboards, Steps.CupboardClosing);

        if (Has(Flags.BG2ClueViewed)) BG2Solving?.ClueViewed(0);
        if (Has(Flags.BG2Completed)) ReplayLock(1);
        if (Has(Flags.BG1ClueViewed)) BG1Solving?.ClueViewed(0);
        if (Has(Flags.BG1Completed)) ReplayLock(0);
        if (Has(Flags.PuzzleCompleted))
        {
            _puzzleDone = true;
            BaseLevelManager.MarkClueDone(Clues.Puzzle);
            BaseLevelManager.MayPlay(Steps.PuzzleOpened, 0);
        }
        for (int part = 1; part <= SlideParts; part++)
            if (Has(Flags.Slide(part))) CountVar6++;
        if (CountVar6 == SlideParts) DoubleSlide.SetShown(true);

        if (Has(Flags.BG3ClueViewed)) BG3Solving?.ClueViewed(0);
        if (Has(Flags.BG3Completed)) ReplayLock(2);
        if (Has(Flags.BookOpened))
        {
            // One means "opened once", however often the book was used before. The next BookOpen
            // reads 1, which is odd, and so closes the book.
            CountVar7 = 1;
            BaseLevelManager.MarkClueDone(Clues.Book);
            SlideCuboardBG.SetShown(true);
            BookClueViewed();
        }
        if (Has(Flags.HiddenGameCompleted))
        {
            _hiddenDone = true;
            BaseLevelManager.MarkClueDone(Clues.HiddenGame);
            BaseLevelManager.MarkClueDone(Clues.HiddenGameEntry);
            // The live handler closes whichever hint is selected; here the hidden-game hint is
            // named directly, so the result does not depend on a selection.
            BaseLevelManager.SetHintClose(Clues.HiddenGame);
            HGClick.SetShown(false);
        }
        // This step and the two for the closing scene and the end text set the same
        // CutSceneCanvas, so the last saved one must come last. With all three flags present the
        // canvas is hidden, shown, then hidden again with BlackCanvas up.
        if (Has(Flags.StartCutSceneCompleted))
        {
            CutSceneCanvas.SetShown(false);
            StartCutscene.SetShown(false);
            BG1.SetShown(true);
        }
        if (Has(Flags.FirstTaskCompleted))
        {
            _firstTask = true;
            // Left before the last line began: nothing else would open the closing cut-scene.
            if (!Has(Flags.EndCutSceneStart)) Line(1);
        }
        if (Has(Flags.EndCutSceneStart))
        {
            _endCutScene = true;
            CutSceneCanvas.SetShown(true);
            EndCutscene.SetShown(true);
        }
        if (Has(Flags.LevelEndTextON))
        {
            CutSceneCanvas.SetShown(false);
            BlackCanvas.SetShown(true);
        }
        for (int part = 1; part <= LegParts; part++)
            if (Has(Flags.Leg(part))) CountVar8++;
        if (CountVar8 == LegParts) LegBG.SetShown(true);
    }

    /// <summary>
    /// Counts into the caller's field through ref, so live taps carry on from the saved number:
    /// with one tap saved the counter is 1, the doors stay, and the next tap opens them.
    /// </summary>
    void ReplayCupboard(List<string> flags, int cupboard, ref int counter, SceneObject doors, SceneObject topView)
    {
        for (int part = 1; part <= CupboardTaps; part++)
            if (flags.Contains(Flags.Cupboard(cupboard, part))) counter++;
        if (counter < CupboardTaps) return;
        doors.SetShown(false);
        topView.SetShown(false);
    }

    // ---- the tubes, cupboards, slides and legs: steps of several parts ----

    public void GlucoseTubeProcessCompleted1() => GlucoseTube(Flags.GlucoseTube1);
    public void GlucoseTubeProcessCompleted2() => GlucoseTube(Flags.GlucoseTube2);

    void GlucoseTube(string flag)
    {
        if (!SaveNew(flag)) return;
        CountVar1++;
        // Equality is enough here: the counter grows just for a new flag, so it passes the
        // threshold a single time.
        if (CountVar1 == TubeParts) GlucoseWire.SetShown(true);
    }

    public void BG2MultiCuboard1_False() => CupboardTap(1, ref CountVar2, BG2MultiCuboard1, TopView1);
    public void BG2MultiCuboard2_False() => CupboardTap(2, ref CountVar3, BG2MultiCuboard2, TopView2);
    public void BG2MultiCuboard3_False() => CupboardTap(3, ref CountVar4, BG2MultiCuboard3, TopView3);

    // Past the second tap the cupboard is open: the counter still grows, nothing is saved or changed.
    void CupboardTap(int cupboard, ref int counter, SceneObject doors, SceneObject topView)
    {
        counter++;
        if (counter > CupboardTaps) return;
        // The part number is the counter after its increment: the first tap saves part 1, the
        // second part 2. Saved parts thus run without a gap and ReplayCupboard can add them up.
        Save(Flags.Cupboard(cupboard, counter));
        if (counter < CupboardTaps) return;
        doors.SetShown(false);
        topView.SetShown(false);
    }

    public void BG2MultiCuboard4_StarDrag1() => StarDrag(1);
    public void BG2MultiCuboard4_StarDrag2() => StarDrag(2);
    public void BG2MultiCuboard4_StarDrag3() => StarDrag(3);
    public void BG2MultiCuboard4_StarDrag4() => StarDrag(4);

    /// <summary>
    /// The stars may be placed in any order, since each has its own flag under cupboard number 4.
    /// The fourth new one starts the closing animation.
    /// </summary>
    void StarDrag(int n)
    {
        if (!SaveNew(Flags.Cupboard(4, n))) return;
        CountVar5++;
        if (CountVar5 == StarDrags) Animations?.PlayAnimation(Steps.Cupboards, Steps.CupboardClosing, true);
    }

    /// <summary>
    /// Both slides share this handler, so the call count, not the slide, chooses the flag: first
    /// call part 1, second call part 2, and a third does nothing.
    /// </summary>
    public void DoubleSlideEnable()
    {
        CountVar6++;
        if (CountVar6 > SlideParts) return;
        Save(Flags.Slide(CountVar6));
        if (CountVar6 == SlideParts) DoubleSlide.SetShown(true);
    }

    public void LegBG_BTNEnable1() => LegPart(Flags.Leg(1));
    public void LegBG_BTNEnable2() => LegPart(Flags.Leg(2));

    void LegPart(string flag)
    {
        if (!SaveNew(flag)) return;
        CountVar8++;
        if (CountVar8 == LegParts) LegBG.SetShown(true);
    }

    // ---- the locks ----

    public void BG1SolvingClueViewed()
    {
        // Saved even when BG1Solving is missing; Replay repeats ClueViewed(0) from this flag. The
        // other two locks work the same way.
        Save(Flags.BG1ClueViewed);
        BG1Solving?.ClueViewed(0);
    }

    public void BG2SolvingClueViewed()
    {
        Save(Flags.BG2ClueViewed);
        BG2Solving?.ClueViewed(0);
    }

    public void BG3SolvingClueViewed()
    {
        Save(Flags.BG3ClueViewed);
        BG3Solving?.ClueViewed(0);
    }

    public void BG1SolvingCompleted() => LockOpened(0, Flags.BG1Completed);
    public void BG2SolvingCompleted() => LockOpened(1, Flags.BG2Completed);
    public void BG3SolvingCompleted() => LockOpened(2, Flags.BG3Completed);

    void LockOpened(int n, string flag)
    {
        if (_lockDone[n]) return;
        // Set before the calls below, so a repeated report, even one raised while they run, cannot
        // save or open the close-up twice.
        _lockDone[n] = true;
        var l = LockOpenings[n];
        Save(flag);
        BaseLevelManager.MarkClueDone(l.ClueA);
        BaseLevelManager.MarkClueDone(l.ClueB);
        BaseLevelManager?.ZoomShotManager?.OpenNewZoomShot(l.Shot, true);
        Animations?.SetCanPlay(l.Step, 0, true);
        BaseLevelManager.SetNextHint(l.Group, l.Next);
    }

    /// <summary>
    /// Brings back the marks, the next hint and the step of an opened lock, but saves nothing and
    /// opens no close-up, so reopening the level does not jump into the lock's view.
    /// </summary>
    void ReplayLock(int n)
    {
        _lockDone[n] = true;
        var l = LockOpenings[n];
        BaseLevelManager.MarkClueDone(l.ClueA);
        BaseLevelManager.MarkClueDone(l.ClueB);
        BaseLevelManager.SetNextHint(l.Group, l.Next);
        BaseLevelManager.MayPlay(l.Step, 0);
    }

    /// <summary>The graph puzzle's shell reports it solved (or skipped).</summary>
    public void PuzzleCompleted()
    {
        // The number swap clears its own completed state when it is enabled again, so a reopened
        // board can report a second time; this guard keeps the result panel from opening again.
        if (_puzzleDone) return;
        _puzzleDone = true;
        Save(Flags.PuzzleCompleted);
        BaseLevelManager.MarkClueDone(Clues.Puzzle);
        BaseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(Panels.PuzzleResult);
        Animations?.PlayAnimation(Steps.PuzzleOpened, 0, true);
    }

    // ---- the book, the hidden-object scene and the chart texts ----

    public void BookOpen()
    {
        // The count before this call decides: even opens, odd closes. Call one reads 0 and opens,
        // call two reads 1 and closes, call three reads 2 and opens again.
        int read = CountVar7++;
        if (read % 2 != 0)
        {
            Book?.SetTrigger(BookTriggers.Close);
            return;
        }
        Save(Flags.BookOpened);
        Book?.SetTrigger(BookTriggers.Open);
        BaseLevelManager.MarkClueDone(Clues.Book);
        SlideCuboardBG.SetShown(true);
        // The counter is already raised here, so 1 means the first opening; on the third call it
        // is 3 and the chart text is left out.
        if (CountVar7 == 1) ChartTxt_1();
    }

    public void BookClueViewed() => Save(Flags.BookClueViewed);

    public void HiddenGameCompleted()
    {
        if (_hiddenDone) return;
        _hiddenDone = true;
        Save(Flags.HiddenGameCompleted);
        BaseLevelManager.MarkClueDone(Clues.HiddenGame);
        if (BaseHintManager?.SelectedHint != null) BaseHintManager.SelectedHint.IsClose = true;
        BaseLevelManager.MarkClueDone(Clues.HiddenGameEntry);
        var inventory = BaseLevelManager?.InventoryObjectManager;
        var reward = inventory?.FindInventoryObjectCollectable(Items.HiddenReward, 0);
        // A reward already collected is not moved to a slot again. A non-null reward also proves
        // that inventory is not null.
        if (reward != null && !reward.IsCollected) inventory!.MoveInventoryObjectToSlot(reward);
        HGClick.SetShown(false);
    }

    public void ChartTxt_1()
    {
        // Keeps a repeated call from restarting the dialogue; BookOpen calls this too.
        if (_chart1) return;
        _chart1 = true;
        Save(Flags.ChartTxt1);
        StartEndCanvas_3.SetShown(true);
        CutsceneManager1?.PlayDialog(0);
    }

    public void ChartTxt_2()
    {
        if (_chart2) return;
        _chart2 = true;
        Save(Flags.ChartTxt2);
        StartEndCanvas_4.SetShown(true);
        CutsceneManager2?.PlayDialog(0);
    }

    // ---- the narration and the closing cut-scene ----

    public void FirstTaskCompleted()
    {
        if (_firstTask) return;
        _firstTask = true;
        Save(Flags.FirstTaskCompleted);
        Line(1);
    }

    /// <summary>Shows the closing cut-scene; called by the task's last line, and from the scene.</summary>
    public void EndCutSceneStart()
    {
        if (_endCutScene) return;
        Save(Flags.EndCutSceneStart);
        _endCutScene = true;
        CutSceneCanvas.SetShown(true);
        EndCutscene.SetShown(true);
    }

    /// <summary>
    /// The count is set before Next so that the telling goes on from line n; without a Task nothing
    /// happens.
    /// </summary>
    internal void Line(int n)
    {
        if (Task == null) return;
        Task.CurrentCount = n;
        Task.Next();
    }

    // ---- the cupboard drags ----

    public void ZoomOpenForDrag()
    {
        if (NoTopViewShown()) SetCupboardDrops(true, Steps.TopDrags);
    }

    // Hooks of the star drags: they only look at the top views.
    public void BG2multiCuboardStarDragDisable() => NoTopViewShown();
    public void BG2multiCuboardStarDragEnable() => NoTopViewShown();

    // A star already in its socket stays as it ended.
    internal void SetCupboardDrops(bool value, params int[] steps)
    {
        // The done check applies just to enabling. With value false the test short-circuits, so
        // finished stars are switched off as well.
        foreach (int step in steps)
            if (!value || !BaseLevelManager.IsStepDone(Steps.Cupboards, step)) Animations?.SetCanDragDrop(Steps.Cupboards, step, value);
    }

    /// <summary>
    /// One top view still showing gives false, so the stars stay locked until the second tap has
    /// hidden the last of the three.
    /// </summary>
    bool NoTopViewShown() => !TopView1.IsShown() && !TopView2.IsShown() && !TopView3.IsShown();

    // ---- helpers ----

    /// <summary>True while the closing cut-scene has been reached in this scene life.</summary>
    public bool IsEndCutSceneShown => _endCutScene;

    void Save(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    // A part counts only when its flag is new, so live play and a replay of the same flags agree.
    bool SaveNew(string flag)
    {
        // Looks in the live saved list, not in a field, so parts saved before the level was
        // reopened are recognised too.
        if (SaveManager.LevelData.customSave.Contains(flag)) return false;
        Save(flag);
        return true;
    }
}
