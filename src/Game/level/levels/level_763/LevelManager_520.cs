/*
 * Scene events call the public methods here, which open the next shot or panel, allow the next
 * tap, update the hint clues and save a flag. OnEnable loads the save and restores the simple
 * booleans; Start then gives the opening dialogue if it is still due and passes a copy of the
 * saved flags to Replay. Replay rebuilds the rest from those flags, using the same Open... helpers
 * as the live events but without opening shots or completing clues. The counters for the diary,
 * horse and locker are rebuilt there from one flag per item. CuttsceneTrigger returns control
 * through ContinueGame, and TaskNQ supplies the narration that Tell steps through.
 */
using Engine;
using Engine.Animation;

namespace KX_Common.KX_Level_763;

using F = Level763Ids.Flags;
using H = Level763Ids.Hotspots;
using I = Level763Ids.Items;
using Z = Level763Ids.Shots;
using P = Level763Ids.Panels;

/// <summary>
/// The script of level 763: it answers the scene's events, saves each step as a flag and replays
/// the flags in a fixed order when the level is opened again. The replay leaves a solved lock's
/// next step playable while it is not done, so a player who left between the two can go on.
/// </summary>
public class LevelManager_520 : Behaviour
{
    public const float KeypadItemDelay = 0.5f, DiaryItemDelay = 0.5f, WireItemDelay = 1f, TaskOneDelay = 2f, TaskTwoDelay = 1.5f, LevelEndDelay = 2.5f;
    /// <summary>
    /// The tap on which the antique's clue counts as seen and rotationClickCount starts again from
    /// 0.
    /// </summary>
    public const int AntiqueTaps = 4;

    public BaseLevelManager baseLevelManager;
    public BaseHintManager baseHintManager;
    public PuzzleManager puzzleManager;
    public SwapeManager SwapeManager;
    public SolvingManager swpeSolManager;
    public SolvingManager wireSolManager;
    public WireSolManager WireSolManager;
    public SolvingManager lockerSolManager;
    public RotateNumSolving RotateNumSolving;
    [NonSerialized] public bool cottonBoxZS;
    public SceneObject endPanal;
    public SceneObject obj1, obj2, obj3;
    /// <summary>
    /// Not saved: a player who leaves after two taps starts the turn again.
    /// </summary>
    [NonSerialized] public int rotationClickCount;
    public Animator antitiqueAnim;
    public BaseNumberSolving bg1NumSolManager;
    [NonSerialized] public int diaryDCAndKeyCount;
    public BaseNumberSolving bg3DrawNumSolManager;
    [NonSerialized] public int horseDragCount;
    public Animator blueBook;
    /// <summary>
    /// This flag and dairayClue must both be true before the keypad opens, in whichever order they
    /// are set.
    /// </summary>
    [NonSerialized] public bool blueBookClue;
    [NonSerialized] public bool dairayClue;
    [NonSerialized] public int lockerDragCount;
    public SceneObject solTriggerBtn;
    // The locker's side door shows the bolt drawn back: it is there once the dials are solved, not before.
    public SceneObject lockerSideDoor;
    public L98_S2_Manager L98_S2_Manager;
    public SolvingManager symbolSolManager;
    [NonSerialized] public bool IsShowTask;
    public BaseCutsceneManager cutsceneManager;
    public SceneObject cuttsceneObj;
    public TaskNQ TaskNQ;
    /// <summary>
    /// 0 while the blue book is closed, 1 while it is open.
    /// </summary>
    [NonSerialized] public int openCloseCount;

    [NonSerialized] bool _levelEnded;

    AnimationManager Animations => baseLevelManager?.AnimationManager;
    /// <summary>
    /// The live list, which a Save during the replay may change; hence the copy made in Start.
    /// </summary>
    static List<string> Saved => SaveManager.LevelData.customSave;

    public bool LevelEnded => _levelEnded;

    protected override void OnEnable()
    {
        // The load must come before the flags are read below, and OnEnable runs before Start, so
        // ShowTask sees the restored IsShowTask.
        if (baseLevelManager != null) SaveManager.LoadLevelData(baseLevelManager.GetFolderName(), baseLevelManager.CurrentLevelName);
        // The or-assignment keeps a value that is already true when the component is enabled again
        // and its flag is not in the list.
        IsShowTask |= Saved.Contains(F.ShowTask);
        cottonBoxZS |= Saved.Contains(F.CottonBoxOpenZS);
        blueBookClue |= Saved.Contains(F.BlueBookSeen);
        dairayClue |= Saved.Contains(F.DiarySeen);
    }

    protected override void Start()
    {
        ShowTask();
        if (Saved.Count > 0) Replay(new List<string>(Saved));
    }

    void Save(string flag) => baseLevelManager?.AddCustomStringToSaveData(flag);

    // ---------------- the replay ----------------

    public void Replay(List<string> flags)
    {
        // Looks in the list passed in, so flags saved while the replay runs do not alter its later
        // steps.
        bool Has(string flag) => flags.Contains(flag);

        if (Has(F.PuzzleCompleted)) PlayableUnlessDone(H.AfterPickers, 0);
        if (Has(F.AntiqueClueViewed) && bg1NumSolManager != null) bg1NumSolManager.IsAllCluesViewed = true;
        if (Has(F.Bg1NumSolvingCompleted)) PlayableUnlessDone(H.AfterNumberLock, 0);
        if (Has(F.SwapSolvingCompleted))
        {
            PlayableUnlessDone(H.AfterSwap, 0);
            // Repeats the hint link made in Bg1SwapeSolvingCompleted, since the replay does not
            // call that method.
            SetNext(72, 75);
        }
        // The items a solve uses up go from the bar on a reload too, once the bar is filled again, as they do live.
        if (Has(F.KeypadCompleted))
        {
            PlayableUnlessDone(H.AfterKeypad, 0);
            SetNext(35, 38);
            Invoke(nameof(AfterComplteSymbolSolBg2), KeypadItemDelay);
        }
        if (Has(F.DialsClueViewed)) OpenDials();
        if (Has(F.DialsCompleted))
        {
            lockerSideDoor?.SetActive(true);
            PlayableUnlessDone(H.AfterDials, 3);
        }
        // The counters are added to, not set, so Replay must run once on a fresh component; a
        // second run would count each flag again.
        if (Has(F.DiaryAndKey1)) diaryDCAndKeyCount++;
        if (Has(F.DiaryAndKey2)) diaryDCAndKeyCount++;
        if (diaryDCAndKeyCount == 2) Invoke(nameof(CollectDiaryKeyRemove), DiaryItemDelay);
        if (Has(F.WireClueViewed)) OpenWires();
        if (Has(F.WireCompleted))
        {
            PlayableUnlessDone(H.AfterWires, 0);
            Invoke(nameof(WireSolComRemove), WireItemDelay);
        }
        if (Has(F.DrawerClueViewed) && bg3DrawNumSolManager != null) bg3DrawNumSolManager.IsAllCluesViewed = true;
        if (Has(F.DrawerCompleted))
        {
            baseLevelManager?.InventoryObjectManager?.RemoveInventoryObject(I.DrawerKey);
            PlayableUnlessDone(H.AfterDrawer, 0);
            SetNext(61, 64);
        }
        foreach (var horse in new[] { F.Horse1, F.Horse2, F.Horse3 })
            if (Has(horse)) horseDragCount++;
        // Either the three piece flags or the HorseDone flag is enough to make the horse's step
        // playable.
        if (horseDragCount > 2 || Has(F.HorseDone)) PlayableUnlessDone(H.Horse, 3);
        if (Has(F.KeypadClueViewed)) OpenKeypad();
        if (Has(F.SwapPieceDragged)) OpenSwapBoard();
        if (Has(F.CottonBoxDown)) Animations?.PlayAnimation(H.CottonBox, 0, true);
        foreach (var locker in new[] { F.Locker1, F.Locker2, F.Locker3 })
            if (Has(locker)) lockerDragCount++;
        // Depends on the LockerDone flag, not on the count rebuilt just above.
        if (Has(F.LockerDone)) solTriggerBtn?.SetActive(true);
        // A player who left after the second task gets the cut-scene at once on reload, without
        // the delayed narration; the call also saves the PlayCutscene flag.
        if (Has(F.TaskTwo)) PlayCuttscene();
        if (Has(F.PlayCutscene)) cuttsceneObj?.SetActive(true);
        if (Has(F.ContinueGame)) endPanal?.SetActive(true);
        if (Has(F.LockerDoorOpen)) HideLockerObjects();
    }

    // ---------------- the opening, the task and the end ----------------

    public void ShowTask()
    {
        // IsShowTask is set here and restored from the save, so the opening dialogue is given
        // once. Dailog1Play gives the same dialogue without this guard.
        if (IsShowTask) return;
        IsShowTask = true;
        Dialogue(0, 0);
        Save(F.ShowTask);
    }

    public void Dailog1Play() => Dialogue(0, 0);

    public void Handbroken() => Dialogue(1, 2);

    public void ShowFirstTaskDailog()
    {
        TaskNQ?.DialoguePanel?.SetActive(true);
        Tell(2);
    }

    public void TaskOneCompleted()
    {
        // Saved at once, while the narration waits TaskOneDelay, so leaving during those two
        // seconds does not lose the flag.
        Save(F.TaskOne);
        Invoke(nameof(TellTaskOne), TaskOneDelay);
    }

    public void TaskTwoCompleted()
    {
        // Replay reads this flag to start the cut-scene, so it is written before the delayed
        // narration.
        Save(F.TaskTwo);
        Invoke(nameof(TellTaskTwo), TaskTwoDelay);
    }

    public void TellTaskOne() => Tell(0);
    public void TellTaskTwo() => Tell(1);

    public void PlayCuttscene()
    {
        cuttsceneObj?.SetActive(true);
        Save(F.PlayCutscene);
    }

    public void ContinueGame()
    {
        // The cut-scene object gives way to the end panel; CuttsceneTrigger.End leads here.
        cuttsceneObj?.SetActive(false);
        endPanal?.SetActive(true);
        Save(F.ContinueGame);
    }

    /// <summary>The level end: the reward once, and the level closed once, however often it is asked for.</summary>
    public void LevelEnd()
    {
        if (_levelEnded) return;
        // Set before the reward and the delayed call, so a second request during the 2.5 seconds
        // returns early.
        _levelEnded = true;
        baseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(levelCongress), LevelEndDelay);
    }

    public void levelCongress() => baseLevelManager?.RaiseLevelCompleted();

    // ---------------- the puzzles and locks ----------------

    public void BG1PuzzleCompleted()
    {
        Save(F.PuzzleCompleted);
        baseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Z.AfterPickers, false);
        puzzleManager?.PuzzleClose(false);
        MayTap(H.AfterPickers, 0);
        Complete(10);
    }

    public void AnitiqueClueViewProcess()
    {
        rotationClickCount++;
        if (rotationClickCount < AntiqueTaps)
        {
            // Taps one to three fire triggers "2", "3" and "4"; the fourth skips this branch and
            // fires "5". The trigger names must match those in the animator, and the invariant
            // culture keeps them independent of the device's language.
            antitiqueAnim?.SetTrigger((rotationClickCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        rotationClickCount = 0;
        antitiqueAnim?.SetTrigger("5");
        // Tells the chest's number lock that its clue has been seen. Replay sets the same flag
        // from AntiqueClueViewed.
        if (bg1NumSolManager != null) bg1NumSolManager.IsAllCluesViewed = true;
        Complete(53);
        SetNext(53, 50);
        Save(F.AntiqueClueViewed);
    }

    public void BG1NumSolvingCompleted()
    {
        Complete(15);
        baseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Z.AfterNumberLock, false);
        MayTap(H.AfterNumberLock, 0);
        // The tool has done its work once the lock is solved, so it leaves the bar at once,
        // without the delay other items get.
        baseLevelManager?.InventoryObjectManager?.RemoveInventoryObject(I.LockTool);
        SetNext(13, 16);
        Save(F.Bg1NumSolvingCompleted);
    }

    public void SwapeSolvingPiaceDrag()
    {
        OpenSwapBoard();
        Save(F.SwapPieceDragged);
    }

    /// <summary>
    /// Shared by the live drag and the replay, so it does not save; the caller that handles the
    /// event does. OpenKeypad, OpenDials and OpenWires follow the same split.
    /// </summary>
    void OpenSwapBoard()
    {
        if (SwapeManager != null) SwapeManager.canPlay = false;
        if (swpeSolManager != null) swpeSolManager.CanShowSolvingCanvas = true;
    }

    public void Bg1SwapeSolvingCompleted()
    {
        // The board's manager is switched off once solved, before the panel that follows is
        // opened.
        if (SwapeManager != null) SwapeManager.Enabled = false;
        baseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(P.AfterSwap, false);
        MayTap(H.AfterSwap, 0);
        Complete(74);
        SetNext(72, 75);
        Save(F.SwapSolvingCompleted);
    }

    public void BlueBookClickOpenAndClose()
    {
        if (openCloseCount == 0)
        {
            // Only opening the book counts as reading it, and the flag must be true before the
            // call below tests both clues. The next click takes the other branch and just closes
            // the book.
            blueBookClue = true;
            blueBook?.SetTrigger("0");
            Bg2SymbolSolvingClueViewd(F.BlueBookSeen);
            openCloseCount = 1;
        }
        else
        {
            blueBook?.SetTrigger("1");
            openCloseCount = 0;
        }
    }

    public void DairyClue()
    {
        dairayClue = true;
        Bg2SymbolSolvingClueViewd(F.DiarySeen);
    }

    public void Bg2SymbolSolvingClueViewd(string clue)
    {
        Save(clue);
        // The single clue is saved even when the other is still missing. Book first: blueBookClue
        // is true, dairayClue false, and the method ends here; when the diary follows, both are
        // true and the keypad opens.
        if (!(dairayClue && blueBookClue)) return;
        OpenKeypad();
        Save(F.KeypadClueViewed);
    }

    void OpenKeypad()
    {
        // Both gates are needed: the keypad refuses its keys without the first, and the shell does
        // not show it without the second.
        if (L98_S2_Manager != null) L98_S2_Manager.bIsClueViewed = true;
        if (symbolSolManager != null) symbolSolManager.CanShowSolvingCanvas = true;
    }

    public void BG2SymbolSolvingCompleted()
    {
        baseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Z.AfterKeypad, false);
        MayTap(H.AfterKeypad, 0);
        // Called by name half a second later; Replay schedules the same method so that the note
        // also leaves the bar after a reload.
        Invoke(nameof(AfterComplteSymbolSolBg2), KeypadItemDelay);
        Complete(37);
        SetNext(35, 38);
        // Clue 36 is sent on to 38 as well as 35, so a hint resting on either goes to the same
        // next step.
        SetNext(36, 38);
        Save(F.KeypadCompleted);
    }

    public void AfterComplteSymbolSolBg2() => baseLevelManager?.InventoryObjectManager?.RemoveInventoryObject(I.KeypadNote);

    public void BG2NumSolvingClueViewd()
    {
        OpenDials();
        Save(F.DialsClueViewed);
    }

    void OpenDials()
    {
        // The dials' own script and the canvas that shows them each have a flag, and both are set
        // together.
        if (RotateNumSolving != null) RotateNumSolving.isClueviewed = true;
        if (lockerSolManager != null) lockerSolManager.CanShowSolvingCanvas = true;
    }

    public void BG2NumberSolvingCompleted()
    {
        lockerSideDoor?.SetActive(true);
        baseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(P.AfterDials, false);
        // The step here is 3, as in Replay, while the other locks use step 0; the two calls must
        // name the same one.
        MayTap(H.AfterDials, 3);
        Complete(90);
        Save(F.DialsCompleted);
    }

    public void CollectDiaryAndKey(string c)
    {
        diaryDCAndKeyCount++;
        // The argument has to be DiaryAndKey1 or DiaryAndKey2, a different one for each item, or
        // Replay will not rebuild the count to 2.
        Save(c);
        // The shared item leaves the bar only when both parts have been taken. The exact test
        // means a count above 2 does not schedule it again.
        if (diaryDCAndKeyCount == 2) Invoke(nameof(CollectDiaryKeyRemove), DiaryItemDelay);
    }

    public void CollectDiaryKeyRemove() => baseLevelManager?.InventoryObjectManager?.RemoveInventoryObject(I.DiaryAndKey);

    public void WireSolClueViewd()
    {
        OpenWires();
        Save(F.WireClueViewed);
    }

    void OpenWires()
    {
        if (WireSolManager != null) WireSolManager.canPlay = true;
        if (wireSolManager != null) wireSolManager.CanShowSolvingCanvas = true;
    }

    public void WireBoxSolvingComepleted()
    {
        baseLevelManager?.InnerPanelManager?.OpenNewInnerPanel(P.AfterWires);
        MayTap(H.AfterWires, 0);
        Complete(22);
        // The wire stays in the bar for one more second while the opened panel comes up.
        Invoke(nameof(WireSolComRemove), WireItemDelay);
        Save(F.WireCompleted);
    }

    public void WireSolComRemove() => baseLevelManager?.InventoryObjectManager?.RemoveInventoryObject(I.Wire);

    public void Bg3DrawSolvingClueViwed()
    {
        if (bg3DrawNumSolManager != null) bg3DrawNumSolManager.IsAllCluesViewed = true;
        Save(F.DrawerClueViewed);
    }

    public void Bg3DrawOpenSolvingCompleted()
    {
        baseLevelManager?.InventoryObjectManager?.RemoveInventoryObject(I.DrawerKey);
        baseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Z.AfterDrawer, false);
        MayTap(H.AfterDrawer, 0);
        // Clue 63 is the drawer's lock; clue 61 is then sent on to 64, the same link Replay
        // restores.
        Complete(63);
        SetNext(61, 64);
        Save(F.DrawerCompleted);
    }

    // ---------------- drags and the cotton box ----------------

    public void HorseDragProcess(string dra)
    {
        horseDragCount++;
        // Each piece needs its own flag, Horse1 to Horse3, because Replay counts flags and not
        // drags.
        Save(dra);
        // Drags one and two end here; the third opens the horse's shot and allows its tap.
        // HorseDone is saved last.
        if (horseDragCount != 3) return;
        baseLevelManager?.ZoomShotManager?.OpenNewZoomShot(Z.Horse, false);
        MayTap(H.Horse, 3);
        Save(F.HorseDone);
    }

    public void ThirdFixHorse() => SetNext(46, 43);

    /// <summary>
    /// Sends the hint from clue 46 back to 43, whose list in the hint manager offers 46 and then
    /// 47.
    /// </summary>
    public void LockerDragProcess(string c)
    {
        lockerDragCount++;
        Save(c);
        // The third drag goes past this and turns the trigger button on; its flag lets Replay do
        // the same without the drags.
        if (lockerDragCount <= 2) return;
        solTriggerBtn?.SetActive(true);
        Save(F.LockerDone);
    }

    public void LockerDoorOpen()
    {
        HideLockerObjects();
        Save(F.LockerDoorOpen);
    }

    /// <summary>
    /// Shared with Replay, so the three objects stay hidden after a reload without the flag being
    /// saved again.
    /// </summary>
    void HideLockerObjects()
    {
        obj1?.SetActive(false);
        obj2?.SetActive(false);
        obj3?.SetActive(false);
    }

    public void CottonBoxOpenZS()
    {
        // The hint manager reads this: while clue 28 is open, it decides between leading to the
        // box and going on to the next rule.
        cottonBoxZS = true;
        Save(F.CottonBoxOpenZS);
    }

    public void CottonBoxDown()
    {
        // The close-up is closed first, then the box's animation starts. Replay plays the same
        // animation without touching a shot.
        baseLevelManager?.ZoomShotManager?.CloseCurrentZoomShot();
        Animations?.PlayAnimation(H.CottonBox, 0, true);
        Save(F.CottonBoxDown);
    }

    public void AddInventoryObjCottonBox() => baseLevelManager?.InventoryObjectManager?.AddInventoryObjectToSlot(I.CottonBox, 0);

    // ---------------- helpers ----------------

    void Dialogue(int id, int line)
    {
        if (cutsceneManager == null) return;
        // The starting line is set before playing: Handbroken asks for dialogue 1 from count 2,
        // the opening for dialogue 0 from count 0.
        cutsceneManager.CurrentCount = line;
        cutsceneManager.PlayDialogInTheCutscene(id);
    }

    void Tell(int line)
    {
        if (TaskNQ == null) return;
        // Next works from CurrentCount, so the line is set first. This lets each task pick its own
        // line whatever was told before.
        TaskNQ.CurrentCount = line;
        TaskNQ.Next();
    }

    // A solved lock's next step stays playable until it is done: a player who left between the two can go on.
    void PlayableUnlessDone(int group, int step)
    {
        // Nothing happens when the step is already done or cannot be found, since the pattern
        // fails on null too. That keeps a reload from offering a finished step again.
        if (Animations?.FindAnimationTypes(group, step) is { IsDone: false }) MayTap(group, step);
    }

    // The follow-on steps are taps: a tap starts only once its click is allowed, not by the play flag alone.
    void MayTap(int group, int step)
    {
        Animations?.SetCanPlay(group, step, true);
        Animations?.SetCanClick(group, step, true);
    }

    void Complete(int clue) => baseHintManager?.CompleteGivenHints(clue);

    void SetNext(int clue, int next)
    {
        // A clue missing from the scene is skipped without an error.
        if (baseHintManager?.GetHintClueObject(clue) is { } c) c.NextHintID = next;
    }
}

/// <summary>The closing cut-scene's end: the level goes on to its end panel.</summary>
public class CuttsceneTrigger : Behaviour
{
    public LevelManager_520 Level;

    /// <summary>
    /// Meant to be called when the cut-scene ends; ContinueGame hides it, shows the end panel and
    /// saves the step.
    /// </summary>
    public void End() => Level?.ContinueGame();
}

/// <summary>Level 763's narrated tasks (<see cref="NarrationTables.Level763"/>).</summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_520 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level763;

    /// <summary>
    /// Gives the narration the level script as its teller, so MyLevelManager has to be set on this
    /// component.
    /// </summary>
    protected override object Teller => MyLevelManager;
}
