/*
 * Runs the level's scripted steps: narrated lines, doors, puzzle results, item groups and
 * cut-scenes, with progress kept as flags in the save. OnEnable loads the level data; Start then
 * plays the arrival if its end is not saved and hands the flags to Replay, which rebuilds the
 * counters, the guards and HintManager_779's story booleans. Live steps and their replay depend on
 * the same flags and share helpers, so they must change together. GameEnd pays the reward and
 * waits, the skip button can end the level at once, and both meet in EndLevel, which raises
 * completion a single time.
 */
using Engine;
using ZELK_QOR;
using static KX_Common.KX_Level_779.LevelIds_779;
using Groups = KX_Common.KX_Level_779.LevelIds_779.Hotspots;

namespace KX_Common.KX_Level_779;

/// <summary>
/// The script of level 779: five rooms from the keeper's garden up to the lamp room. Every step
/// it records is a progress flag; at the first frame the flags are replayed, each by its own test
/// in a fixed order, over what the framework has already restored.
/// </summary>
public class LevelManager_779 : Behaviour
{
    public const float EndDelaySeconds = 2.5f;
    /// <summary>
    /// Used by ghostvoice and by the replay, so a game left before the character spoke gets the
    /// same pause after loading.
    /// </summary>
    public const float GhostToCharacterSeconds = 2f;
    public const float SecondTaskDelaySeconds = 2f;
    public const float CurrentLineDelaySeconds = 0.5f;
    /// <summary>
    /// Trigger names set on the first cut-scene animator; they must match its parameters, as
    /// nothing here checks them.
    /// </summary>
    public const string EndCutsceneTrigger = "1";
    public const string FirstCutsceneTrigger = "0";

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public BaseNumberSolving BG1Solving;
    public SolvingManager clueswapsolvingManager;
    public SceneObject Skipbtn;
    /// <summary>
    /// Decides what the skip button does: false cuts the arrival short, true ends the level.
    /// </summary>
    [NonSerialized] public bool IsEndCutscne;
    public Cutsceneclip_779 cutsceneclip_779;
    public BaseCutsceneManager cutsceneManager;
    /// <summary>
    /// How many items of each group have been dropped: complete at 4 for INNEROBJECT and at 2 for
    /// the others. The counts are not saved; Replay recounts them from the item flags.
    /// </summary>
    [NonSerialized] public int BG2box, INNEROBJECT, cardboardbox, piecedrag, lastdoor;
    public SceneObject boxlastclick;
    public SceneObject cluetext;
    public AudioManager AudioManager;
    public HintManager_779 HintManager_779;
    /// <summary>
    /// Guards for the spoken lines: once one is true, its live method returns early and the line is
    /// not started again.
    /// </summary>
    [NonSerialized] public bool IsStartingCutscenePlayed, endfirstask, secondtask, secondtaskend, thirdtask, thirdtaskend, restict, character, currenttext;
    public BaseCutsceneManager task;
    public SceneObject conpage;
    public SceneObject SOLVINGPAID;

    // Once per scene life: each finish handler, and the level's end however many ways reach it.
    [NonSerialized] bool _lockDone, _swapDone, _matchDone, _lensDone, _rewardPaid, _levelEnded;

    BaseLevelManager Hub => BaseLevelManager;
    AnimationManager Steps => Hub?.AnimationManager;
    ZoomShotManager ZoomShots => Hub?.ZoomShotManager;
    InventoryObjectManager Inventory => Hub?.InventoryObjectManager;
    /// <summary>
    /// Read afresh from SaveManager at each use, so it follows whatever level data is loaded at
    /// that moment.
    /// </summary>
    static List<string> Saved => SaveManager.LevelData.customSave;

    /// <summary>The level's end has been raised (by the reward's delay, the last cut-scene or its skip).</summary>
    public bool HasLevelEnded => _levelEnded;

    protected override void OnEnable()
    {
        // OnEnable runs before Start, so the flags are loaded by the time Start reads them.
        if (Hub != null) SaveManager.LoadLevelData(Hub.GetFolderName(), Hub.CurrentLevelName);
    }

    protected override void Start()
    {
        // The arrival plays until its end is saved; the skip button cuts it short.
        var flags = Saved;
        // Either flag is enough to hold the arrival back: its own end, or the start of the last
        // cut-scene, which comes later in the story.
        if (!flags.Contains(Flags.FirstCutsceneEnded) && !flags.Contains(Flags.EndCutscene)) StartCutscene(FirstCutsceneTrigger);
        if (flags.Count == 0) return;
        // The copy freezes the flags as they were loaded. Steps called by the replay, such as
        // lightoff, add flags to the save, and those must not change the tests that follow.
        Replay(new List<string>(flags));
    }

    // ---- replay ----

    void Replay(List<string> flags)
    {
        bool Has(string f) => flags.Contains(f);
        // Started but not finished: with "firsttaskstart" saved and "firsttaskbg1" missing, the
        // line was cut off and plays again; with both saved it stays silent.
        bool Without(string a, string b) => flags.Contains(a) && !flags.Contains(b);

        var hints = HintManager_779;
        if (hints != null)
        {
            if (Has(Flags.Rock)) hints.firstkeydragclue = true;
            if (Has(Flags.Kelvaxor)) hints.leverfix = true;
            if (Has(Flags.Tavik)) hints.pin = true;
            if (Has(Flags.Pulso)) hints.chain = true;
        }
        // The first cut-scene is over once its end was saved: the skip button then ends the level.
        if (Has(Flags.FirstCutsceneEnded) || Has(Flags.EndCutscene)) IsEndCutscne = true;

        if (Without(Flags.CharacterFirst, Flags.CharacterBg3)) PlayCharacter(Dialogues.MiraCalls, 0, () => character = true);
        if (Without(Flags.Current, Flags.CurrentEnd)) PlayCharacter(Dialogues.MiraCurrent, 2, () => currenttext = true);
        if (Has(Flags.CurrentEnd)) currenttext = true;
        if (Without(Flags.FirstTaskStart, Flags.FirstTaskBg1)) PlayTask(TaskLines.First, () => IsStartingCutscenePlayed = true);
        if (Has(Flags.FirstTaskBg1)) IsStartingCutscenePlayed = true;
        if (Without(Flags.EndFirstTask, Flags.EndTaskBg1)) PlayTask(TaskLines.FirstEnd, () => endfirstask = true);
        if (Has(Flags.EndTaskBg1)) endfirstask = true;
        // The test on restict keeps the second line from starting twice. Both guards are set at
        // once here, because the line plays without the delay that separates them in live play.
        if (Without(Flags.SecondTask, Flags.Restict) && !restict) PlayTask(TaskLines.Second, () => secondtask = restict = true);
        if (Has(Flags.Restict)) restict = true;
        if (Without(Flags.SecondTaskEnd, Flags.SecondTaskBg3End)) PlayTask(TaskLines.SecondEnd, () => secondtaskend = true);
        if (Has(Flags.SecondTaskBg3End)) secondtaskend = true;
        if (Without(Flags.ThirdTask, Flags.ThirdTaskBg4)) PlayTask(TaskLines.Third, () => thirdtask = true);
        if (Has(Flags.ThirdTaskBg4)) thirdtask = true;
        if (Without(Flags.ThirdTaskEnd, Flags.ThirdTaskBg4End)) PlayTask(TaskLines.ThirdEnd, () => thirdtaskend = true);
        if (Has(Flags.ThirdTaskBg4End))
        {
            thirdtaskend = true;
            SetActive(conpage, true);
        }
        // The second argument is the objective that follows; the last one passes -1 because none
        // does.
        if (Has(Flags.TaskOneCompleted)) Hub?.TaskManager?.ShowTaskCompleted(Tasks.IntoHouse, Tasks.FindMira);
        if (Has(Flags.TaskTwoCompleted)) Hub?.TaskManager?.ShowTaskCompleted(Tasks.FindMira, -1);
        if (Has(Flags.ClueViewed)) BG1Solving?.ClueViewed(0);
        if (Has(Flags.LockSolved))
        {
            MakePlayable(Groups.ChestLid, 0);
            Complete(Clues.ChestLock);
            ShowLockOpen();
        }
        // Shown live when the board is solved, so shown again with it.
        if (Has(Flags.SwapSolved)) { MakePlayable(Groups.BoardCompartment); Complete(Clues.TileSwap); SetActive(SOLVINGPAID, true); }
        // Repeats the lasting effects of the solved puzzle but opens no panel, since the player
        // has only just loaded the level.
        if (Has(Flags.MatchSolved)) { MakePlayable(Groups.MatchDrawer, 0); Complete(Clues.MemoryBoard); SetActive(SOLVINGPAID, true); }
        if (Has(Flags.LensSolved)) { MakePlayable(Groups.LastDoor); Complete(Clues.LensRows); }
        // The hallway door is written in small letters and was once read back in capitals: either opens it.
        if (Has(Flags.Bg3DoorReplayed) || Has(Flags.Bg3Door)) PlayNow(Groups.HallDoor);
        if (Has(Flags.Bg4Door)) PlayNow(Groups.StudyDoor);
        // BG5dooropen saves no flag of its own, so the lamp room door depends on this one, which
        // this class only reads.
        if (Has(Flags.LastDoorBg5)) PlayNow(Groups.LampDoor);
        // With both flags saved, step 0 is handled before step 1, so the light ends up on.
        if (Has(Flags.LightOff)) PlayIfNotDone(Groups.Light, 0);
        if (Has(Flags.LightOn)) PlayIfNotDone(Groups.Light, 1);
        if (Without(Flags.GhostVoice, Flags.CharacterFirst)) Invoke(nameof(charctrefirst), GhostToCharacterSeconds);
        // A cut-scene whose end was saved is not played again.
        if (Without(Flags.EndCutscene, Flags.MiddleEnd)) StartEndCutscene();
        if (Has(Flags.MiddleEnd))
        {
            HideCutscene();
            // Left in the moment between the cut-scene's end and the light going out: it goes out now.
            if (!Has(Flags.LightOff)) lightoff();
        }

        // The counters start at 0 and gain one for each item flag: "left" alone gives 1, "left"
        // and "right" give 2. Only the full count together with the group flag brings the group's
        // result back.
        foreach (var f in new[] { Flags.Left, Flags.Right }) if (Has(f)) BG2box++;
        if (Has(Flags.Bg2BoxDropped) && BG2box == 2) SetActive(boxlastclick, true);
        foreach (var f in new[] { Flags.Object1, Flags.Object2, Flags.Object3, Flags.Object4 }) if (Has(f)) INNEROBJECT++;
        if (Has(Flags.Removed) && INNEROBJECT == 4) Inventory?.RemoveInventoryObject(Items.Candles);
        foreach (var f in new[] { Flags.Piece1, Flags.Piece2 }) if (Has(f)) piecedrag++;
        if (Has(Flags.PieceDragged) && piecedrag == 2) MakePlayable(Groups.CabinetTop, 2);
        foreach (var f in new[] { Flags.CardboardFirst, Flags.CardboardSecond }) if (Has(f)) cardboardbox++;
        if (Has(Flags.CardboardDropped) && cardboardbox == 2) Inventory?.RemoveInventoryObject(Items.Cardboard);
        foreach (var f in new[] { Flags.LastDoorPuzzle, Flags.LastDoorKey }) if (Has(f)) lastdoor++;
        if (Has(Flags.LastDoorDropped) && lastdoor == 2) PlayIfNotDone(Groups.LastDoor, 2);
        // Calls the live method, as it adds no flag and can be repeated without changing the
        // result.
        if (Has(Flags.SwapClueViewed)) BG3cluesawpclueviewed();
        if (Has(Flags.GreaseKey)) AddIfMissing(Items.Grease);
        if (Has(Flags.MoveKeyPiece)) AddIfMissing(Items.LampKey);
        // Comes last, when everything else is restored. The reward flag means the level was left
        // during the closing delay, so GameEnd starts that delay again.
        if (Has(BaseLevelManager.LevelEndRewardPaidFlag)) GameEnd();
    }

    void PlayCharacter(int entry, int line, Action guard)
    {
        // Without a manager the guard stays unset, so the line is not marked as played.
        // CurrentCount must be set before PlayDialog to begin at the right line.
        if (cutsceneManager == null) return;
        cutsceneManager.CurrentCount = line;
        cutsceneManager.PlayDialog(entry);
        guard();
    }

    void PlayTask(int entry, Action guard)
    {
        if (task == null) return;
        // The entry number serves as the line number too, because entry n of the task lines begins
        // at line n.
        task.CurrentCount = entry;
        task.PlayDialog(entry);
        guard();
    }

    void AddIfMissing(int item)
    {
        var o = Inventory?.FindInventoryObject(item);
        // The check on IsAllCollected keeps a reload from adding an item the player already holds.
        if (o != null && !o.IsAllCollected) Inventory.AddInventoryObjectToSlot(item, 0);
    }

    void PlayIfNotDone(int group, int step)
    {
        var s = Steps?.FindAnimationTypes(group, step);
        // The step's own IsDone state is already restored, so a step that finished earlier is not
        // run again.
        if (s != null && !s.IsDone) Steps.PlayAnimation(group, step, true);
    }

    // ---- narrated task lines ----

    public void starttask()
    {
        if (IsStartingCutscenePlayed) return;
        // The flag is saved before the line plays, so leaving in the middle lets the replay start
        // it again. The guard is set here, which is why PlayTask gets an empty action.
        Add(Flags.FirstTaskStart);
        IsStartingCutscenePlayed = true;
        PlayTask(TaskLines.First, () => { });
    }

    public void firsttaskend()
    {
        if (endfirstask) return;
        Add(Flags.EndFirstTask);
        endfirstask = true;
        PlayTask(TaskLines.FirstEnd, () => { });
    }

    public void secondtasking()
    {
        // Either guard stops the call: secondtask is set as soon as the line is scheduled, restict
        // when it plays or is replayed.
        if (secondtask || restict) return;
        Add(Flags.SecondTask);
        if (task != null) task.CurrentCount = TaskLines.Second;
        // Closes the first task's ending line as well, so a later firsttaskend cannot speak over
        // the second task.
        endfirstask = true;
        // A second call before the line starts would schedule it twice.
        secondtask = true;
        Invoke(nameof(Makecal1), SecondTaskDelaySeconds);
    }

    public void Makecal1()
    {
        if (task != null) task.PlayDialog(TaskLines.Second);
        restict = true;
    }

    public void secondtasending()
    {
        if (secondtaskend) return;
        Add(Flags.SecondTaskEnd);
        secondtaskend = true;
        PlayTask(TaskLines.SecondEnd, () => { });
    }

    public void thirdtaskstart()
    {
        if (thirdtask) return;
        Add(Flags.ThirdTask);
        thirdtask = true;
        PlayTask(TaskLines.Third, () => { });
    }

    public void thirdtaskending()
    {
        if (thirdtaskend) return;
        Add(Flags.ThirdTaskEnd);
        thirdtaskend = true;
        PlayTask(TaskLines.ThirdEnd, () => { });
    }

    /// <summary>
    /// This and the four Makecal methods below start an entry directly, without a guard, a flag or
    /// a change to CurrentCount.
    /// </summary>
    public void firsting() => task?.PlayDialog(TaskLines.First);
    public void Makecal() => task?.PlayDialog(TaskLines.FirstEnd);
    public void Makecal2() => task?.PlayDialog(TaskLines.SecondEnd);
    public void Makecal3() => task?.PlayDialog(TaskLines.Third);
    public void Makecal4() => task?.PlayDialog(TaskLines.ThirdEnd);

    // ---- the character ----

    public void charctrefirst()
    {
        if (character) return;
        Add(Flags.CharacterFirst);
        character = true;
        PlayCharacter(Dialogues.MiraCalls, 0, () => { });
    }

    public void call() => cutsceneManager?.PlayDialog(Dialogues.MiraCalls);

    public void currenting()
    {
        if (currenttext) return;
        Add(Flags.Current);
        // The line number is set now, but the dialogue starts in lack half a second later; the
        // guard below covers that gap against a second call.
        if (cutsceneManager != null) cutsceneManager.CurrentCount = 2;
        currenttext = true;
        Invoke(nameof(lack), CurrentLineDelaySeconds);
    }

    public void lack() => cutsceneManager?.PlayDialog(Dialogues.MiraCurrent);

    public void ghostvoice()
    {
        CloseZoomShot();
        AudioManager?.StartPlayingAudio(0);
        // Calling this twice is harmless to the dialogue, because charctrefirst returns once its
        // guard is set.
        Invoke(nameof(charctrefirst), GhostToCharacterSeconds);
    }

    // ---- locks and puzzles ----

    public void BG1SolvingClueviewd()
    {
        Add(Flags.ClueViewed);
        BG1Solving?.ClueViewed(0);
    }

    public void BG1basenumberSolvingCompleted()
    {
        // Stops a second completion from opening the close-up again; the other three finish
        // handlers use the same pattern with their own field.
        if (_lockDone) return;
        _lockDone = true;
        MakePlayable(Groups.ChestLid, 0);
        ZoomShots?.OpenNewZoomShot(Shots.ChestInside, false);
        Complete(Clues.ChestLock);
    }

    public void BG3cluesawpclueviewed()
    {
        SetActive(cluetext, false);
        // The swap's hint in HintManager_779 also waits for CanShowSolvingCanvas; before that it
        // points at the steps leading to the clue.
        if (clueswapsolvingManager != null) clueswapsolvingManager.CanShowSolvingCanvas = true;
    }

    public void BG3cluesawpSolvingCompleted()
    {
        if (_swapDone) return;
        _swapDone = true;
        MakePlayable(Groups.BoardCompartment);
        ZoomShots?.OpenNewZoomShot(Shots.BoardCompartment, false);
        SetActive(SOLVINGPAID, true);
        Complete(Clues.TileSwap);
    }

    public void BG4matchsolvingCompleted()
    {
        if (_matchDone) return;
        _matchDone = true;
        MakePlayable(Groups.MatchDrawer, 0);
        // The memory board's result lies in an inner panel, where the other three puzzles open a
        // close-up.
        Hub?.InnerPanelManager?.OpenNewInnerPanel(Panels.MatchPanel, false);
        Complete(Clues.MemoryBoard);
    }

    public void PuzzleHasCompleted()
    {
        if (_lensDone) return;
        _lensDone = true;
        MakePlayable(Groups.LastDoor);
        ZoomShots?.OpenNewZoomShot(Shots.LastDoor, false);
        Complete(Clues.LensRows);
    }

    /// <summary>The wooden cards in the board's drawer are matched: the drawer's false bottom opens.</summary>
    public void CardsMatched() => Steps?.PlayAnimation(Groups.MatchDrawer, 1, true);

    // ---- doors and the light ----

    public void BG3dooropen()
    {
        CloseZoomShot();
        PlayNow(Groups.HallDoor);
        Add(Flags.Bg3Door);
    }

    public void BG4doorclose()
    {
        CloseZoomShot();
        PlayNow(Groups.StudyDoor);
        Add(Flags.Bg4Door);
    }

    public void BG5dooropen()
    {
        CloseZoomShot();
        PlayNow(Groups.LampDoor);
    }

    public void lightoff()
    {
        // Saved before the animation starts, so a level left while it plays still finds the light
        // step on replay.
        Add(Flags.LightOff);
        CloseZoomShot();
        Steps?.PlayAnimation(Groups.Light, 0, true);
    }

    public void lighton()
    {
        CloseZoomShot();
        Steps?.PlayAnimation(Groups.Light, 1, true);
    }

    // ---- cut-scenes ----

    public void endcutscene()
    {
        StartEndCutscene();
        Add(Flags.EndCutscene);
    }

    void StartEndCutscene() => StartCutscene(EndCutsceneTrigger);

    void StartCutscene(string trigger)
    {
        if (cutsceneManager != null)
        {
            // Also wakes an animator left paused by a line of an earlier cut-scene that was skipped.
            cutsceneManager.TurnonCutsceneBlockCanvas(0);
            // Index 0 is shared by the arrival and the last cut-scene; only the trigger tells them
            // apart.
            if (cutsceneManager.CutsceneAnimator.Count > 0) cutsceneManager.CutsceneAnimator[0]?.SetTrigger(trigger);
        }
        SetActive(Skipbtn, true);
    }

    /// <summary>True while a cut-scene is on screen (its block canvas is shown).</summary>
    public bool IsCutsceneShown =>
        cutsceneManager != null && cutsceneManager.CutsceneBlockCanvas.Count > 0 && cutsceneManager.CutsceneBlockCanvas[0] is { } c && c.ActiveSelf;

    internal void HideCutscene()
    {
        // The button goes even when there is no manager or canvas to hide.
        SetActive(Skipbtn, false);
        if (cutsceneManager != null && cutsceneManager.CutsceneBlockCanvas.Count > 0) SetActive(cutsceneManager.CutsceneBlockCanvas[0], false);
    }

    public void CutscneSkip()
    {
        if (!IsEndCutscne)
        {
            // Set here as well as in the clip's handler, so the next press ends the level even
            // when no clip is assigned.
            IsEndCutscne = true;
            cutsceneclip_779?.FistCutscnehasEnded();
            cutsceneManager?.SkipDialogIntheConversation();
            SetActive(Skipbtn, false);
            return;
        }
        // Reached on any press after the arrival is over, so skipping the last cut-scene ends the
        // level without paying the reward.
        EndLevel();
    }

    // ---- item groups ----

    public void BG2Drags(string item) => Drop(item, ref BG2box, 2, Flags.Bg2BoxDropped);
    /// <summary>
    /// The only group of four; "REMOVED" is saved with the fourth new item, while REMOVEOBJ does
    /// the removal itself.
    /// </summary>
    public void INNERDrag(string item) => Drop(item, ref INNEROBJECT, 4, Flags.Removed);
    public void pieceDrag(string item) => Drop(item, ref piecedrag, 2, Flags.PieceDragged);
    public void cardboxdrag(string item) => Drop(item, ref cardboardbox, 2, Flags.CardboardDropped);
    public void lastdoordrag(string item) => Drop(item, ref lastdoor, 2, Flags.LastDoorDropped);

    // An item counts once, when its flag is new: the replay counts flags, and live play must agree with it.
    void Drop(string item, ref int counter, int size, string groupFlag)
    {
        // For BG2Drags, "left" raises the counter to 1, "left" again is ignored, and "right" makes
        // it 2 and saves the group flag. Without a Hub nothing is counted, since the flag could
        // not be saved.
        if (Hub == null || string.IsNullOrEmpty(item) || Saved.Contains(item)) return;
        Add(item);
        counter++;
        if (counter == size) Add(groupFlag);
    }

    public void bg2boxanswer()
    {
        // Acts on the count only, so it has an effect only after BG2Drags has counted the second
        // item.
        if (BG2box == 2) SetActive(boxlastclick, true);
    }

    public void REMOVEOBJ()
    {
        if (INNEROBJECT == 4) Inventory?.RemoveInventoryObject(Items.Candles);
    }

    public void piecedraganimation()
    {
        if (piecedrag != 2) return;
        // The same step as in the replay; only live play then opens the close-up to show it.
        MakePlayable(Groups.CabinetTop, 2);
        ZoomShots?.OpenNewZoomShot(Shots.Cabinet, false);
    }

    public void removecardboardinner()
    {
        if (cardboardbox == 2) Inventory?.RemoveInventoryObject(Items.Cardboard);
    }

    public void lastdooranimatton()
    {
        // Both the puzzle piece and the key must be counted; with one of them the door's step 2
        // stays untouched.
        if (lastdoor != 2) return;
        MakePlayable(Groups.LastDoor, 2);
        ZoomShots?.OpenNewZoomShot(Shots.LastDoor, false);
    }

    public void MOVEKEY() => Inventory?.MoveInventoryObjectToSlot(Items.LampKey, 0);
    public void innergreese() => Inventory?.MoveInventoryObjectToSlot(Items.Grease, 0);

    // ---- the phone's objectives ----

    /// <summary>An objective is done: its flag, then the phone shows it (the first leads on to the second).</summary>
    public void CompleteTask(int taskIndex)
    {
        if (taskIndex == Tasks.IntoHouse)
        {
            // The flag goes first, so the replay can show the objective as done even if the level
            // is left right after. Any index other than the two handled here does nothing.
            Add(Flags.TaskOneCompleted);
            Hub?.TaskManager?.ShowTaskCompleted(Tasks.IntoHouse, Tasks.FindMira);
        }
        else if (taskIndex == Tasks.FindMira)
        {
            Add(Flags.TaskTwoCompleted);
            Hub?.TaskManager?.ShowTaskCompleted(Tasks.FindMira, -1);
        }
    }

    // ---- the end ----

    public void GameEnd()
    {
        // Testing _levelEnded too means no reward is paid once a skip has ended the level.
        if (_rewardPaid || _levelEnded) return;
        _rewardPaid = true;
        // Its saved flag makes a level left during the delay end when it is opened again, without paying twice.
        Hub?.PayLevelEndRewardOnce();
        Invoke(nameof(Endcallater), EndDelaySeconds);
    }

    public void Endcallater() => EndLevel();

    internal void EndLevel()
    {
        // A missing Hub returns before the field is set, so a later call can still end the level.
        if (_levelEnded || Hub == null) return;
        _levelEnded = true;
        // An end reached by skipping during the delay cancels the pending call, which has nothing
        // left to do.
        CancelInvoke(nameof(Endcallater));
        Hub.RaiseLevelCompleted();
    }

    // ---- helpers ----

    void Add(string flag) => Hub?.AddCustomStringToSaveData(flag);
    void Complete(int clue) => BaseHintManager?.CompleteGivenHints(clue);
    // A step that has played already is left as it is: it stays done after a reload.
    void MakePlayable(int group, int step = -1)
    {
        var steps = Steps;
        var g = steps?.FindAnimations(group);
        if (g == null) return;
        // A step of -1 stands for the group's current one: it is resolved here only to test
        // IsDone, and PlayAnimation still receives the -1.
        var s = g.FindStep(step == -1 ? g.CurrentIndex : step);
        if (s != null && !s.IsDone) steps.PlayAnimation(group, step, false);
    }

    // The chest's lock as it was left: open, its dials on the code.
    void ShowLockOpen()
    {
        if (BG1Solving == null) return;
        BG1Solving.IsCompleted = true;
        // Sets each dial to its correct object so that the restored lock looks solved; an empty
        // entry in the list is skipped.
        foreach (var dial in BG1Solving.ObjButtons) dial?.thisObjects.SetToCorrectObject();
    }
    /// <summary>
    /// Passes -1 for the step and, unlike MakePlayable, does not look at IsDone first.
    /// </summary>
    void PlayNow(int group) => Steps?.PlayAnimation(group, -1, true);
    void CloseZoomShot() => ZoomShots?.CloseCurrentZoomShot();

    static void SetActive(SceneObject o, bool value)
    {
        if (o != null) o.SetActive(value);
    }
}
