/*
 * Runs the level's story as a chain of timed steps: scene events call the public methods, the
 * steps save flags through BaseLevelManager, and a routine waits out each voice clip before the
 * next step starts. OnEnable loads the save and Start replays its flags, so a reopened level picks
 * up at the step whose flag is still missing. Task lines pass through TaskDia and AfterTaskLine,
 * the end conversation through SwitchDia and AfterEndDialogueLine. Both share StopAllRoutines, so
 * a step must close the running line before it starts what follows.
 */
using System.Collections;
using Engine;
using ZELK_QOR;
using static KX_Common.KX_Level_780.Level780Ids;

namespace KX_Common.KX_Level_780;

/// <summary>
/// The script of level 780, the observatory on Larkspur Hill: an intro cut-scene, a narrated task
/// in the hall (open the hatch to the dome), a second in the dome (ready the telescope for the
/// comet), then a long conversation, the end cut-scene and the end text. Every step appends its
/// flag at once; opening the level again replays the flags, in a fixed order, over what the
/// framework has already restored.
/// </summary>
public class LevelManager_780 : Behaviour
{
    public const float StepDelaySeconds = 1f;
    public const float LateFinishSeconds = 2.5f;

    public BaseLevelManager BaseLevelManager;
    public BaseHintManager BaseHintManager;
    public HiddenGameManager HiddenGameManager;
    public SolvingManager BG2SwapSolvingManager;
    public SceneObject IntroCut;
    public SceneObject EndCut;
    public SceneObject EndText;
    public SceneObject IntroCutText;
    public SceneObject EndCutText;
    public SceneObject cutDia;
    public LocalizeText charKey;
    public LocalizeText diaKey;
    public AudioManager zoomVoiceOver;
    /// <summary>
    /// CharacterTexts, DialogueTexts, Characters and the clips of zoomVoiceOver are parallel: one
    /// dialogue index, 0 to 21, picks from all four, so inserting a line means shifting every one
    /// of them.
    /// </summary>
    public string[] CharacterTexts = Array.Empty<string>();
    public string[] DialogueTexts = Array.Empty<string>();
    public SceneObject panel;
    public SceneObject NormalSkipBtn;
    public SceneObject StartSkipBtn;
    public SceneObject EndSkipBtn;
    public SceneObject EndWholeSkipBtn;
    public SceneObject[] Characters = Array.Empty<SceneObject>();
    public SceneObject FinalTxtImg;
    public SceneObject FinalTxtImg2;
    public SceneObject TaskDiaPanel;
    public LocalizeText TaskdiaKey;
    public AudioManager TaskVoiceOver;
    /// <summary>
    /// Indexed by TaskLines, like the clips of TaskVoiceOver.
    /// </summary>
    public string[] TaskDialogueTexts = Array.Empty<string>();

    // Steps that must run once per scene life: a second tap, or a binding and a button, must not repeat them.
    [NonSerialized] bool _introClosed, _taskOneConfirmed, _taskTwoConfirmed, _puzzleDone, _endTextShown, _finishing;

    protected override void OnEnable()
    {
        // Start reads SaveManager.LevelData, so this level's data has to be loaded before it runs.
        if (BaseLevelManager != null) SaveManager.LoadLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
    }

    /// <summary>
    /// Works on a copy, because ReplayFlags adds a flag to its list to steer its own later checks.
    /// </summary>
    protected override void Start() => ReplayFlags(new List<string>(SaveManager.LevelData.customSave));

    void ReplayFlags(List<string> flags)
    {
        if (flags.Count == 0) return;
        var hidden = HiddenGameManager;
        // Objects found before the hidden scene was finished come back one by one, from "Obj0" to
        // "Obj4", each with its clue in the hidden game's own hints.
        for (int i = 0; i < HiddenObjectCount; i++)
        {
            if (!flags.Contains(Level780Ids.Flags.HiddenObject(i)) || hidden == null) continue;
            hidden.LoadOnObjectCollected(i);
            var clue = hidden.BaseHiddenGameHintManager?.GetHintClueObject(i);
            if (clue != null && !clue.IsCompleted) clue.IsCompleted = true;
        }
        if (flags.Contains(Level780Ids.Flags.HiddenCompleted))
        {
            BaseHintManager?.CompleteGivenHints(Clues.ChartTable);
            TakeStarKey();
        }
        // The hint routing reads this switch too: once it is on, a hint for the star lock shows
        // the lock itself instead of what leads to it.
        if (flags.Contains(Level780Ids.Flags.ClueViewed) && BG2SwapSolvingManager != null) BG2SwapSolvingManager.CanShowSolvingCanvas = true;
        if (flags.Contains(Level780Ids.Flags.ShowSideHint)) BG2SwapSolvingManager?.ShowSolvingSideHint();
        if (flags.Contains(Level780Ids.Flags.PuzzleCompleted))
        {
            // Set here as well, so that a completion event raised after the replay finds the work
            // done and returns.
            _puzzleDone = true;
            BaseHintManager?.CompleteGivenHints(Clues.StarLock);
            Inventory?.RemoveInventoryObject(Items.StarCard, 0, true);
            var compartment = StepManager?.FindAnimationTypes(Level780Ids.Hotspots.Compartment, Level780Ids.Steps.Open);
            // Played only if the framework has not already restored the compartment as open.
            if (compartment != null && !compartment.IsDone) StepManager.PlayAnimation(Level780Ids.Hotspots.Compartment, Level780Ids.Steps.Open, true);
        }
        if (flags.Contains(Level780Ids.Flags.IntroCutSceneCompleted))
        {
            _introClosed = true;
            IntroCut?.SetActive(false);
        }
        // From here on the checks resume the story. Each looks for a step that was reached while
        // its follow-up was not: with the intro flag saved but no ShowFirstTask, the first task
        // line plays now, without the usual pause.
        if (flags.Contains(Level780Ids.Flags.IntroCutSceneCompleted) && !flags.Contains(Level780Ids.Flags.ShowFirstTask)) ShowFirstTask();
        // The task was started but left before its completion was saved, so the confirmation runs
        // again. Its flag is written a second later and not into this list, so the two checks
        // below stay false in this pass.
        if (flags.Contains(Level780Ids.Flags.ShowTaskOneStarted) && !flags.Contains(Level780Ids.Flags.ShowTaskOneCompleted)) ShowTaskOneCompleted();
        if (flags.Contains(Level780Ids.Flags.ShowTaskOneCompleted)) _taskOneConfirmed = true;
        if (flags.Contains(Level780Ids.Flags.ShowTaskOneCompleted) && !flags.Contains(Level780Ids.Flags.ShowSecondTask))
        {
            // Left during the HatchOpen line: that line is not repeated, and the story goes on
            // with UpToTheDome.
            BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.ShowSecondTask);
            // The next step reads it too: the dome opens at once, before the line ends.
            flags.Add(Level780Ids.Flags.ShowSecondTask);
            TaskDia(TaskLines.UpToTheDome);
        }
        if (flags.Contains(Level780Ids.Flags.ShowSecondTask)) BaseLevelManager.ChangeToBG(1);
        if (flags.Contains(Level780Ids.Flags.ShowTaskTwoStarted) && !flags.Contains(Level780Ids.Flags.ShowTaskTwoCompleted)) ShowTaskTwoCompleted();
        if (flags.Contains(Level780Ids.Flags.ShowTaskTwoCompleted)) _taskTwoConfirmed = true;
        if (flags.Contains(Level780Ids.Flags.ShowTaskTwoCompleted) && !flags.Contains(Level780Ids.Flags.AllTaskShown)) StartEndDialogueLine(0);
        if (flags.Contains(Level780Ids.Flags.AllTaskShown) && !flags.Contains(Level780Ids.Flags.EndCutSceneCompleted)) EndCut?.SetActive(true);
        if (flags.Contains(Level780Ids.Flags.EndCutSceneCompleted))
        {
            _endTextShown = true;
            EndText?.SetActive(true);
        }
    }

    InventoryObjectManager Inventory => BaseLevelManager?.InventoryObjectManager;
    AnimationManager StepManager => BaseLevelManager?.AnimationManager;

    // The hidden scene's reward, once: a replay, or a second completion, must not collect it again.
    void TakeStarKey()
    {
        var piece = Inventory?.FindInventoryObjectCollectable(Items.StarKey, 0);
        if (piece != null && !piece.IsCollected) Inventory.MoveInventoryObjectToSlot(Items.StarKey, 0);
    }

    // ---- the story, bound in the scene ----

    public void IntroCutSceneCompleted()
    {
        if (_introClosed) return;
        _introClosed = true;
        // IntroCut_780 has shown the intro text by the end of the cut-scene; this handler closes
        // it.
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.IntroCutSceneCompleted);
        IntroCutText?.SetActive(false);
        panel?.SetActive(true);
        Invoke(nameof(ShowFirstTask), StepDelaySeconds);
    }

    public void ShowFirstTask()
    {
        // Saved before the line plays, so leaving halfway through it does not bring it back on the
        // next opening.
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.ShowFirstTask);
        panel?.SetActive(false);
        TaskDia(TaskLines.FirstTask);
    }

    public void ShowTaskOneCompleted()
    {
        // Reached from the replay as well as from the scene; the field lets only the first call
        // schedule the delayed part.
        if (_taskOneConfirmed) return;
        _taskOneConfirmed = true;
        panel?.SetActive(true);
        Invoke(nameof(DelayCompleteTask1), StepDelaySeconds);
    }

    public void DelayCompleteTask1()
    {
        // With the flag saved ahead of the line, a player who leaves during it resumes at the next
        // line, not at the confirmation.
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.ShowTaskOneCompleted);
        TaskDia(TaskLines.HatchOpen);
    }

    public void ShowTaskTwoCompleted()
    {
        if (_taskTwoConfirmed) return;
        _taskTwoConfirmed = true;
        panel?.SetActive(true);
        Inventory?.RemoveInventoryObject(Items.Lens, 0, true);
        Invoke(nameof(DelayCompleteTask2), StepDelaySeconds);
    }

    public void DelayCompleteTask2()
    {
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.ShowTaskTwoCompleted);
        TaskDia(TaskLines.TelescopeReady);
    }

    public void HiddenGameCompleted()
    {
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.HiddenCompleted);
        BaseHintManager?.CompleteGivenHints(Clues.ChartTable);
        TakeStarKey();
    }

    public void BG2SwapSolvingClueViewed()
    {
        if (BG2SwapSolvingManager != null) BG2SwapSolvingManager.CanShowSolvingCanvas = true;
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.ClueViewed);
    }

    public void BG2SwapSolvingCompleted()
    {
        if (_puzzleDone) return;
        _puzzleDone = true;
        var hints = BaseHintManager;
        if (hints != null)
        {
            hints.CompleteGivenHints(Clues.StarLock);
            // Close-up hints branch on the selected hint, so selecting the console moves them on
            // from the solved lock.
            hints.SelectedHint = hints.GetHintClueObject(Clues.Console);
        }
        Inventory?.RemoveInventoryObject(Items.StarCard, 0, true);
        StepManager?.SetCanPlay(Level780Ids.Hotspots.Compartment, Level780Ids.Steps.Open, true);
        // Opening the console again while it is open would show it afresh, and the board with it in its start layout
        // until the compartment hides it: the compartment opens in place instead.
        var zooms = BaseLevelManager.ZoomShotManager;
        // The null test matters: without it, no open shot and no console shot in the scene would
        // compare as equal.
        if (zooms != null && zooms.OpenedZoomShot != null && zooms.OpenedZoomShot == zooms.FindZoomShot(Shots.Console))
            StepManager?.PlayAnimation(Level780Ids.Hotspots.Compartment, Level780Ids.Steps.Open, true);
        else zooms?.OpenNewZoomShot(Shots.Console, false);
    }

    // ---- task lines ----

    public void TaskDia(int index)
    {
        panel?.SetActive(false);
        TaskDiaPanel?.SetActive(true);
        // An index without a text leaves the previous key on the label.
        if (TaskdiaKey != null && index >= 0 && index < TaskDialogueTexts.Length) TaskdiaKey.LocalizationKey = TaskDialogueTexts[index];
        TaskVoiceOver?.StartPlayingAudio(index);
        // The length of the clip sets the time the line stays up.
        StartRoutine(AfterTaskLine(index, ClipSeconds(TaskVoiceOver, index)));
    }

    IEnumerator AfterTaskLine(int index, float seconds)
    {
        yield return new WaitSeconds(seconds);
        switch (index)
        {
            case TaskLines.FirstTask:
                TaskDisableDia();
                break;
            case TaskLines.HatchOpen:
                BaseLevelManager.OnShowTaskAd();
                BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.ShowSecondTask);
                // Chains straight into the next line, leaving the panel open; the wait for that
                // line is a new routine.
                TaskDia(TaskLines.UpToTheDome);
                break;
            case TaskLines.UpToTheDome:
                TaskDisableDia();
                BaseLevelManager.ChangeToBG(1);
                break;
            case TaskLines.TelescopeReady:
                FinalDisableDia();
                break;
        }
    }

    /// <summary>
    /// A missing clip counts as 0 seconds, so the story moves on instead of stalling.
    /// </summary>
    static float ClipSeconds(AudioManager audio, int index) =>
        audio != null && index >= 0 && index < audio.AudioClips.Count && audio.AudioClips[index] != null ? audio.AudioClips[index].Length : 0f;

    public void TaskDisableDia()
    {
        // Ends the pending wait too, so the follow-up in AfterTaskLine will not run by itself
        // after a call from elsewhere.
        StopAllRoutines();
        TaskVoiceOver?.StopPlayingAudio();
        TaskDiaPanel?.SetActive(false);
    }

    public void FinalDisableDia()
    {
        // Must come first: its StopAllRoutines would otherwise kill the dialogue routine started
        // next.
        TaskDisableDia();
        StartEndDialogueLine(0);
    }

    // ---- the end dialogue ----

    void StartEndDialogueLine(int index)
    {
        panel?.SetActive(true);
        StartRoutine(EndDialogueLineLater(index));
    }

    IEnumerator EndDialogueLineLater(int index)
    {
        yield return new WaitSeconds(StepDelaySeconds);
        SwitchDia(index);
    }

    public void SwitchDia(int index)
    {
        panel?.SetActive(false);
        cutDia?.SetActive(true);
        foreach (var b in new[] { NormalSkipBtn, StartSkipBtn, EndSkipBtn, EndWholeSkipBtn }) b?.SetActive(false);
        if (index == EndDialogueLines - 1) EndSkipBtn?.SetActive(true);
        else if (index != 0)
        {
            EndWholeSkipBtn?.SetActive(true);
            if (index == 9) FinalTxtImg2?.SetActive(true);
        }
        foreach (var c in Characters) c?.SetActive(false);
        if (index >= 0 && index < Characters.Length) Characters[index]?.SetActive(true);
        if (charKey != null && index >= 0 && index < CharacterTexts.Length) charKey.LocalizationKey = CharacterTexts[index];
        if (diaKey != null && index >= 0 && index < DialogueTexts.Length) diaKey.LocalizationKey = DialogueTexts[index];
        zoomVoiceOver?.StartPlayingAudio(index);
        StartRoutine(AfterEndDialogueLine(index, ClipSeconds(zoomVoiceOver, index)));
    }

    IEnumerator AfterEndDialogueLine(int index, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (index == 0) DisableDia();
        else if (index == EndDialogueLines - 1) EndDisableDia();
        else SwitchDia(index + 1);
    }

    public void DisableDia()
    {
        if (cutDia == null || !cutDia.ActiveSelf) return;
        StopAllRoutines();
        zoomVoiceOver?.StopPlayingAudio();
        FinalText();
        cutDia.SetActive(false);
    }

    public void FinalText()
    {
        FinalTxtImg?.SetActive(true);
        StartEndDialogueLine(1);
    }

    public void EndDisableDia()
    {
        if (cutDia == null || !cutDia.ActiveSelf) return;
        StopAllRoutines();
        zoomVoiceOver?.StopPlayingAudio();
        AllTaskShown();
        cutDia.SetActive(false);
    }

    public void AllTaskShown()
    {
        // Saved before the end cut-scene opens; leaving during the cut-scene therefore replays it,
        // not the conversation.
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.AllTaskShown);
        EndCut?.SetActive(true);
    }

    public void EndCutSceneCompleted()
    {
        // The replay sets this field too when the end text is already up.
        if (_endTextShown) return;
        _endTextShown = true;
        BaseLevelManager.AddCustomStringToSaveData(Level780Ids.Flags.EndCutSceneCompleted);
        EndText?.SetActive(true);
        EndCutText?.SetActive(false);
    }

    // ---- the end ----

    /// <summary>The level-challenge reward, then the level's end 2.5 s later; once, however often it is tapped.</summary>
    public void Finish()
    {
        if (_finishing) return;
        _finishing = true;
        BaseLevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(LateFinish), LateFinishSeconds);
    }

    public void LateFinish() => BaseLevelManager?.RaiseLevelCompleted();

    /// <summary>Finish has run in this scene life.</summary>
    public bool IsFinishing => _finishing;
}
