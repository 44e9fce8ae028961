/*
 * Carries the story in saved flags: OnEnable loads them, Start replays them, and the scene then
 * calls the public handlers as steps and puzzles finish. Speech goes through TaskDia for task
 * lines or SwitchDia for dialogue, and ends on a timer as long as the clip or through an earlier
 * call of a closer. Closing a line stops all routines of this behaviour, so a follow-up line has
 * to start after the close. The closers also move the story on, from the opening line to the first
 * task and from the closing line to the end cut-scene.
 */
using System.Collections;
using Engine;
using ZELK_QOR;
using static KX_Common.KX_Level_777.Level777Ids;
using Groups = KX_Common.KX_Level_777.Level777Ids.Hotspots;

namespace KX_Common.KX_Level_777;

/// <summary>
/// The script of level 777, Silver Creek: Nell looks for her grandfather Amos, an old prospector,
/// from his cabin through the assay office and the creek to the mine. It replays the level's flags
/// when the scene starts, offers the handlers the scene binds to its steps, puzzles and buttons,
/// runs the task lines and the dialogue lines, and ends the level after the end cut-scene.
/// </summary>
public class LevelManager_777 : Behaviour
{
    /// <summary>
    /// The opening adds up to 2.5 s: 0.5 s to the desk zoom shot, 1 s with it open, then
    /// StepDelaySeconds, another 1 s, before the first dialogue line.
    /// </summary>
    public const float FirstZoomShotDelay = 0.5f;
    public const float FirstZoomShotSeconds = 1f;
    public const float StepDelaySeconds = 1f;
    public const float GlassZoomShotDelay = 0.5f;
    public const float LateFinishSeconds = 2.5f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public SceneObject IntroCut;
    public SceneObject EndCut;
    public SceneObject BG1DrawOpenZSBtn;
    /// <summary>
    /// Doubles as the run-once mark of BG1DrawOpenZSActive; the replay sets it too, so the flag is
    /// not saved again after a restart.
    /// </summary>
    [NonSerialized] public bool BG1DrawOpenZSBtnActive;
    public SolvingManager BG1SwapSolvingManager;
    public BaseNumberSolving BG2BaseNumSolving;
    public SolvingManager BG2BaseSolvingManager;
    public BaseNumberSolving BG3BaseNumSolving;
    public SolvingManager BG3BaseSolvingManager;
    public SceneObject BG4Lever3ClctZSActive;
    [NonSerialized] public int BG4LeverClctNum;
    public SceneObject BG4CluePaperClctZSActive;
    public SolvingManager BG4LeverSolvingManager;
    public SceneObject cutDia;
    public LocalizeText charKey;
    public LocalizeText diaKey;
    public AudioManager zoomVoiceOver;
    /// <summary>
    /// Indexed by dialogue line number, like DialogueTexts, Characters and the clips of
    /// zoomVoiceOver, so a line inserted in one has to be inserted at the same index in the others.
    /// </summary>
    public string[] CharacterTexts = Array.Empty<string>();
    public string[] DialogueTexts = Array.Empty<string>();
    /// <summary>
    /// Up during the wait before a line and taken down by TaskDia, SwitchDia or OpenFirstZS; a new
    /// delayed path that raises it must end in one of these.
    /// </summary>
    public SceneObject panel;
    public SceneObject NormalSkipBtn;
    public SceneObject StartSkipBtn;
    public SceneObject EndSkipBtn;
    public SceneObject[] Characters = Array.Empty<SceneObject>();
    public SceneObject TaskDiaPanel;
    public LocalizeText TaskdiaKey;
    public AudioManager TaskVoiceOver;
    public string[] TaskDialogueTexts = Array.Empty<string>();

    // Handlers that must run once per scene life: an animation event and a button, or a puzzle
    // finished twice, must not move the story on twice (nor pay twice at the end).
    [NonSerialized] bool _introClosed, _taskOneConfirmed, _taskTwoConfirmed, _gemDone, _safeDone, _sluiceDone, _leversDone, _pathDone, _finishing;

    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    AnimationManager StepManager => BaseLevelManager?.AnimationManager;
    ZoomShotManager ZoomShots => BaseLevelManager?.ZoomShotManager;

    protected override void OnEnable()
    {
        // Has to happen before Start, which builds the replay from SaveManager.LevelData.
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    /// <summary>
    /// The copy keeps the answers of Has fixed for the whole pass, although handlers called on the
    /// way, such as ShowFirstTask, save flags of their own.
    /// </summary>
    protected override void Start() => ReplayFlags(new List<string>(SaveManager.LevelData.customSave));

    // ---- the replay, in the level's fixed order ----

    void ReplayFlags(List<string> flags)
    {
        if (flags.Count == 0) return;
        bool Has(string flag) => flags.Contains(flag);

        (BaseHintManager as HintManager_777)?.RestorePaidHints(flags);
        if (Has(Flags.BG1DrawOpenZSActive))
        {
            BG1DrawOpenZSBtnActive = true;
            BG1DrawOpenZSBtn?.SetActive(true);
        }
        if (Has(Flags.BG1SwapSolvingClueViewed) && BG1SwapSolvingManager != null) BG1SwapSolvingManager.CanShowSolvingCanvas = true;
        if (Has(Flags.BG1GemSolvingCompleted))
        {
            // With the mark set, a repeated completion event makes BG1DrawOpen return at once. The
            // zoom shot and the hint selection of the live handler are left out here.
            _gemDone = true;
            BaseHintManager?.CompleteGivenHints(Clues.GemLock);
            Inventory?.RemoveInventoryObject(Items.GemCard, true);
            PlayWhenNotDone(Groups.Drawer, Steps.Second);
        }
        if (Has(Flags.BG2NumSolvingClueViewed)) CluesViewed(BG2BaseNumSolving, BG2BaseSolvingManager);
        if (Has(Flags.BG2NumSolvingCompleted))
        {
            _safeDone = true;
            BaseHintManager?.CompleteGivenHints(Clues.SafeLock);
            Inventory?.RemoveInventoryObject(Items.AssayCard, true);
            PlayWhenNotDone(Groups.Safe, Steps.Second);
        }
        if (Has(Flags.BG3NumSolvingClueViewed))
        {
            CluesViewed(BG3BaseNumSolving, BG3BaseSolvingManager);
            BaseHintManager?.CompleteGivenHints(Clues.Sweep);
        }
        if (Has(Flags.BG3NumSolvingCompleted))
        {
            _sluiceDone = true;
            BaseHintManager?.CompleteGivenHints(Clues.SluiceLock);
            PlayWhenNotDone(Groups.SluiceGate, Steps.First);
        }
        // Has tests presence, so a flag stored twice still counts one lever; with both flags
        // present the count goes 0, 1, 2 and the third lever's object is shown.
        if (Has(Flags.BG4Lever1Clct)) BG4LeverClctNum++;
        if (Has(Flags.BG4Lever2Clct)) BG4LeverClctNum++;
        if (BG4LeverClctNum == 2) BG4Lever3ClctZSActive?.SetActive(true);
        if (Has(Flags.BG4CluePaperClctZsActive)) BG4CluePaperClctZSActive?.SetActive(true);
        if (Has(Flags.BG4LeverSolvingClueViewed) && BG4LeverSolvingManager != null) BG4LeverSolvingManager.CanShowSolvingCanvas = true;
        if (Has(Flags.BG4LeverSolvingCompleted))
        {
            _leversDone = true;
            BaseHintManager?.CompleteGivenHints(Clues.LeverPuzzle);
            Inventory?.RemoveInventoryObject(Items.CluePaper, true);
            PlayWhenNotDone(Groups.Hoist, Steps.First);
        }
        if (Has(Flags.BG4PuzzleCompleted))
        {
            _pathDone = true;
            BaseHintManager?.CompleteGivenHints(Clues.PathPuzzle);
            PlayWhenNotDone(Groups.GateCompartment, Steps.First);
        }
        if (Has(Flags.IntroCutSceneCompleted))
        {
            // A restart after the intro skips the desk zoom shot and the opening line; if the
            // first task had not been said yet, it is said at once.
            _introClosed = true;
            IntroCut?.SetActive(false);
            if (!Has(Flags.ShowFirstTask)) ShowFirstTask();
        }
        // A restart between the start and the confirmation of task one: with the door's third step
        // done the confirmation runs again, otherwise that step is played. A step that cannot be
        // found counts as not done.
        if (Has(Flags.ShowTaskOneStarted) && !Has(Flags.ShowTaskOneCompleted))
        {
            var last = StepManager?.FindAnimationTypes(Groups.CabinDoor, Steps.Third);
            if (last != null && last.IsDone) ShowTaskOneCompleted();
            else StepManager?.PlayAnimation(Groups.CabinDoor, Steps.Third, true);
        }
        if (Has(Flags.ShowTaskOneCompleted)) _taskOneConfirmed = true;
        // Task two has no step to check, so a started but unconfirmed one is confirmed right away,
        // which leads through the last task line to the closing dialogue and the end cut-scene.
        if (Has(Flags.ShowTaskTwoStarted) && !Has(Flags.ShowTaskTwoCompleted)) ShowTaskTwoCompleted();
        if (Has(Flags.ShowTaskTwoCompleted)) _taskTwoConfirmed = true;
        // A restart after the last task line goes straight to the end cut-scene; the closing line is not said again.
        if (Has(Flags.ShowTaskTwoCompleted) && !Has(Flags.AllTaskShown)) EndCut?.SetActive(true);
        if (Has(Flags.AllTaskShown)) EndCut?.SetActive(true);
    }

    void PlayWhenNotDone(int hotspot, int step)
    {
        // A step already done is left alone, so it does not play twice; a missing manager or step
        // is skipped without notice.
        var s = StepManager?.FindAnimationTypes(hotspot, step);
        if (s != null && !s.IsDone) StepManager.PlayAnimation(hotspot, step, true);
    }

    static void CluesViewed(BaseNumberSolving numberLock, SolvingManager shell)
    {
        if (numberLock != null) numberLock.IsAllCluesViewed = true;
        if (shell != null) shell.CanShowSolvingCanvas = true;
    }

    void Save(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    void Select(int clueID)
    {
        var hints = BaseHintManager;
        if (hints != null) hints.SelectedHint = hints.GetHintClueObject(clueID);
    }

    void AllowStep(int hotspot, int step) => StepManager?.SetCanPlay(hotspot, step, true);

    /// <summary>
    /// A missing manager or step reads as not done, which keeps the lever board shut.
    /// </summary>
    bool StepDone(int hotspot, int step) => StepManager?.FindAnimationTypes(hotspot, step)?.IsDone ?? false;

    // ---- the opening ----

    public void IntroCutSceneCompleted()
    {
        if (_introClosed) return;
        _introClosed = true;
        Save(Flags.IntroCutSceneCompleted);
        IntroCut?.SetActive(false);
        panel?.SetActive(true);
        Invoke(nameof(OpenFirstZS), FirstZoomShotDelay);
    }

    public void OpenFirstZS()
    {
        panel?.SetActive(false);
        ZoomShots?.OpenNewZoomShot(Shots.Desk, true);
        Invoke(nameof(CloseFirstZs), FirstZoomShotSeconds);
    }

    public void CloseFirstZs()
    {
        ZoomShots?.CloseAllZoomShots();
        DelayedDialogue(DialogueLines.Opening);
    }

    public void ShowFirstTask()
    {
        // Saved before the line is said, so a restart during the line does not repeat it.
        Save(Flags.ShowFirstTask);
        TaskDia(TaskLines.FirstTask);
    }

    // ---- the tasks ----

    public void ShowTaskOneCompleted()
    {
        if (_taskOneConfirmed) return;
        // Raised at once, while the flag is saved one second later in DelayCompleteTask1. A quit
        // in between leaves the task unconfirmed, and the replay picks it up if ShowTaskOneStarted
        // was saved.
        _taskOneConfirmed = true;
        panel?.SetActive(true);
        Invoke(nameof(DelayCompleteTask1), StepDelaySeconds);
    }

    public void DelayCompleteTask1()
    {
        Save(Flags.ShowTaskOneCompleted);
        TaskDia(TaskLines.CabinOpen);
    }

    /// <summary>
    /// Saves no flag, so the replay does not repeat this line.
    /// </summary>
    public void DelayTask2() => DelayedTaskLine(TaskLines.ToTheMine);

    public void ShowTaskTwoCompleted()
    {
        if (_taskTwoConfirmed) return;
        _taskTwoConfirmed = true;
        panel?.SetActive(true);
        BaseLevelManager?.InnerPanelManager?.CloseCurrentInnerPanel();
        Invoke(nameof(DelayCompleteTask2), StepDelaySeconds);
    }

    public void DelayCompleteTask2()
    {
        Save(Flags.ShowTaskTwoCompleted);
        TaskDia(TaskLines.GrandpaFound);
    }

    // ---- the cabin ----

    public void BG1DrawOpenZSActive()
    {
        if (BG1DrawOpenZSBtnActive) return;
        BG1DrawOpenZSBtnActive = true;
        Save(Flags.BG1DrawOpenZSActive);
        BG1DrawOpenZSBtn?.SetActive(true);
    }

    public void BG1OpenGlassClctZS() => Invoke(nameof(DelayOpenGlassClctZS), GlassZoomShotDelay);

    public void DelayOpenGlassClctZS()
    {
        ZoomShots?.OpenNewZoomShot(Shots.Niche, true);
        Select(Clues.Niche);
    }

    public void BG1SwapSolvingClueViewed()
    {
        if (BG1SwapSolvingManager != null) BG1SwapSolvingManager.CanShowSolvingCanvas = true;
        Save(Flags.BG1SwapSolvingClueViewed);
    }

    /// <summary>The gem puzzle is solved: the drawer opens on what it kept.</summary>
    public void BG1DrawOpen()
    {
        // No flag is saved here; the replay reaches the same state from
        // Flags.BG1GemSolvingCompleted.
        if (_gemDone) return;
        _gemDone = true;
        Inventory?.RemoveInventoryObject(Items.GemCard, true);
        AllowStep(Groups.Drawer, Steps.Second);
        ZoomShots?.OpenNewZoomShot(Shots.Drawer, false);
        BaseHintManager?.CompleteGivenHints(Clues.GemLock);
        Select(Clues.Drawer);
    }

    // ---- the assay office ----

    public void BG2NumSolvingClueViewed()
    {
        CluesViewed(BG2BaseNumSolving, BG2BaseSolvingManager);
        Save(Flags.BG2NumSolvingClueViewed);
    }

    public void BG2NumSolvingCompleted()
    {
        if (_safeDone) return;
        _safeDone = true;
        Save(Flags.BG2NumSolvingCompleted);
        Inventory?.RemoveInventoryObject(Items.AssayCard, true);
        AllowStep(Groups.Safe, Steps.Second);
        ZoomShots?.OpenNewZoomShot(Shots.Safe, false);
        BaseHintManager?.CompleteGivenHints(Clues.SafeLock);
        Select(Clues.Safe);
    }

    // ---- the creek ----

    /// <summary>Every coin under the sandbank has been found: the sluice lock's code is known.</summary>
    public void BG3NumSolvingClueViewed()
    {
        CluesViewed(BG3BaseNumSolving, BG3BaseSolvingManager);
        BaseHintManager?.CompleteGivenHints(Clues.Sweep);
        Save(Flags.BG3NumSolvingClueViewed);
    }

    public void BG3NumSolvingCompleted()
    {
        if (_sluiceDone) return;
        _sluiceDone = true;
        Save(Flags.BG3NumSolvingCompleted);
        AllowStep(Groups.SluiceGate, Steps.First);
        ZoomShots?.OpenNewZoomShot(Shots.Sluice, false);
        BaseHintManager?.CompleteGivenHints(Clues.SluiceLock);
    }

    // ---- the mine ----

    public void BG4AfterTwoLeverFix() => DelayedDialogue(DialogueLines.TwoLevers);

    public void BG4AfterThirdLeverClct() => DelayedDialogue(DialogueLines.ThirdLever);

    public void BG4CluePaperClctZsActive()
    {
        Save(Flags.BG4CluePaperClctZsActive);
        BG4CluePaperClctZSActive?.SetActive(true);
    }

    /// <summary>The three levers are in; the lever board opens once the clue paper is pinned up too.</summary>
    public void BG4AllLeverDrag()
    {
        // Checks just the other half of the pair. Levers first: this returns, then
        // BG4CluePaperDrag finds the third lever slot step done and opens the board. Paper first:
        // this finds the paper's step done and opens it.
        if (!StepDone(Groups.PaperBoard, Steps.First)) return;
        LeverBoardReady();
    }

    /// <summary>The clue paper is pinned up; the lever board opens once the three levers are in too.</summary>
    public void BG4CluePaperDrag()
    {
        if (!StepDone(Groups.LeverSlots, Steps.Third)) return;
        LeverBoardReady();
    }

    void LeverBoardReady()
    {
        if (BG4LeverSolvingManager != null) BG4LeverSolvingManager.CanShowSolvingCanvas = true;
        Save(Flags.BG4LeverSolvingClueViewed);
    }

    public void BG4LeverSolvingClueViewed()
    {
        // Despite its name it saves nothing and unlocks nothing; it opens the lever panel's shot,
        // and only once the paper is pinned. LeverBoardReady saves the flag of that name.
        if (StepDone(Groups.PaperBoard, Steps.First)) ZoomShots?.OpenNewZoomShot(Shots.LeverPanel, false);
    }

    public void BG4LeverSolvingCompleted()
    {
        // The flag is saved by BG4LeverSolvingManager.Win, one second before its DelayWin raises
        // the completion, so a quit in that second is replayed as solved.
        if (_leversDone) return;
        _leversDone = true;
        Inventory?.RemoveInventoryObject(Items.CluePaper, true);
        AllowStep(Groups.Hoist, Steps.First);
        ZoomShots?.OpenNewZoomShot(Shots.Hoist, false);
        BaseHintManager?.CompleteGivenHints(Clues.LeverPuzzle);
        Select(Clues.Hoist);
    }

    public void BG4PuzzleCompleted()
    {
        if (_pathDone) return;
        _pathDone = true;
        AllowStep(Groups.GateCompartment, Steps.First);
        ZoomShots?.OpenNewZoomShot(Shots.MineGate, false);
        BaseHintManager?.CompleteGivenHints(Clues.PathPuzzle);
        Select(Clues.MineGate);
    }

    // ---- task lines ----

    void DelayedTaskLine(int line)
    {
        panel?.SetActive(true);
        // Waits as a routine, not by Invoke, so that it can carry the line number; TaskDisableDia
        // or a successful CloseLine within that second would cancel the line.
        StartRoutine(After(StepDelaySeconds, () => TaskDia(line)));
    }

    public void TaskDia(int line)
    {
        panel?.SetActive(false);
        TaskDiaPanel?.SetActive(true);
        // An index outside the texts keeps the previous text, but the clip is still asked for and
        // the line still closes by its timer.
        if (TaskdiaKey != null && line >= 0 && line < TaskDialogueTexts.Length) TaskdiaKey.LocalizationKey = TaskDialogueTexts[line];
        TaskVoiceOver?.StartPlayingAudio(line);
        // GrandpaFound ends in FinalDisableDia, the other lines in TaskDisableDia. A skip of
        // GrandpaFound has to take the same way: TaskDisableDia alone stops the timer, and the
        // closing line would not follow.
        StartRoutine(After(ClipSeconds(TaskVoiceOver, line), line == TaskLines.GrandpaFound ? FinalDisableDia : TaskDisableDia));
    }

    public void TaskDisableDia()
    {
        StopAllRoutines();
        TaskVoiceOver?.StopPlayingAudio();
        TaskDiaPanel?.SetActive(false);
    }

    public void FinalDisableDia()
    {
        // This order matters: TaskDisableDia stops all routines, so a closing line queued before
        // it would be cancelled.
        TaskDisableDia();
        DelayedDialogue(DialogueLines.Closing);
    }

    // ---- dialogue lines ----

    void DelayedDialogue(int line)
    {
        panel?.SetActive(true);
        StartRoutine(After(StepDelaySeconds, () => SwitchDia(line)));
    }

    public void SwitchDia(int line)
    {
        panel?.SetActive(false);
        cutDia?.SetActive(true);
        foreach (var b in new[] { NormalSkipBtn, StartSkipBtn, EndSkipBtn }) b?.SetActive(false);
        var skip = line == DialogueLines.Opening ? StartSkipBtn : line == DialogueLines.Closing ? EndSkipBtn : NormalSkipBtn;
        skip?.SetActive(true);
        foreach (var c in Characters) c?.SetActive(false);
        if (line >= 0 && line < Characters.Length) Characters[line]?.SetActive(true);
        if (charKey != null && line >= 0 && line < CharacterTexts.Length) charKey.LocalizationKey = CharacterTexts[line];
        if (diaKey != null && line >= 0 && line < DialogueTexts.Length) diaKey.LocalizationKey = DialogueTexts[line];
        zoomVoiceOver?.StartPlayingAudio(line);
        // The closer decides what follows: Opening goes on to the first task, Closing to the end
        // cut-scene, and any other line just closes.
        Action end = line == DialogueLines.Closing ? EndDisableDia : line == DialogueLines.Opening ? StartDiablDia : DisableDia;
        StartRoutine(After(ClipSeconds(zoomVoiceOver, line), end));
    }

    // A closer acts only while the line is up, so a skip and the line's own end never close it twice.
    bool CloseLine()
    {
        // Reads cutDia as the state of the line, so the closers must hide it themselves after a
        // true result; otherwise the next call would close again.
        if (cutDia == null || !cutDia.ActiveSelf) return false;
        StopAllRoutines();
        zoomVoiceOver?.StopPlayingAudio();
        return true;
    }

    public void DisableDia()
    {
        if (CloseLine()) cutDia.SetActive(false);
    }

    public void StartDiablDia()
    {
        // CloseLine has to come before ShowFirstTask, whose line starts a new timer; stopping the
        // routines afterwards would leave the task line without its timed end.
        if (!CloseLine()) return;
        ShowFirstTask();
        cutDia.SetActive(false);
    }

    public void EndDisableDia()
    {
        if (!CloseLine()) return;
        AllTaskShown();
        cutDia.SetActive(false);
    }

    public void AllTaskShown()
    {
        Save(Flags.AllTaskShown);
        EndCut?.SetActive(true);
    }

    static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    /// <summary>
    /// Zero without an audio manager: the line then closes as soon as its routine resumes, instead
    /// of staying up.
    /// </summary>
    static float ClipSeconds(AudioManager audio, int index) => audio != null ? audio.ClipSeconds(index) : 0f;

    // ---- the end ----

    /// <summary>The level-challenge reward, then the level's end 2.5 s later; once, however often it is called.</summary>
    public void Finish()
    {
        if (_finishing) return;
        // The replay does not set this mark, so Finish can run again after a restart; a second
        // payment is then up to PayLevelEndRewardOnce.
        _finishing = true;
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(LateFinish), LateFinishSeconds);
    }

    public void LateFinish() => BaseLevelManager?.RaiseLevelCompleted();

    /// <summary>Finish has run in this scene life.</summary>
    public bool IsFinishing => _finishing;
}
