using Engine;
using L766 = KX_Common.KX_Level_766;

namespace KX_Common.KX_Level_765;

using H = L766.Level766Ids.Hotspots;
using Flags766 = L766.Level766Ids.Flags;

/// <summary>
/// The ids of level 765: level 766's plant and house on another day. Every id of level 766 holds
/// here too; these are the level's own names and the flags only it saves.
/// </summary>
[LevelIds(LevelName)]
public static class Level765Ids
{
    public const string LevelName = "Level_765";
    public const string SceneName = "KX_765";

    public static class Flags
    {
        /// <summary>Saved with the man's walk and by the task's second line: the task is told again on reopening.</summary>
        public const string TaskShowed = "TaskShowed";
        public const string FirstTask = "1stTask";
    }

    public static class Captions
    {
        public const string CarNotReady = "KX_L765_Alpha_46", FuseBoxFirst = "KX_L765_Alpha_32", ClockNotReady = "KX_L765_Alpha_48", NothingToRead = "KX_L765_Alpha_18";
    }
}

/// <summary>
/// Level 765's script: level 766's, except that the level stays on the room it was left in and
/// tells no character text by itself, the man's walk hands over to the task, the gloves only count
/// the boxes opened, both clock buttons wake together, and the task's last line shows the end text.
/// </summary>
public class LevelManager_522 : L766.LevelManager_522
{
    protected override bool StartsInThePlant => false;

    public override void CharTxtStart() => ShowCharacterText(cutsceneManager);

    public override void BG5ManWalkAnimStart()
    {
        Save(Flags766.ManWalk);
        Save(Level765Ids.Flags.TaskShowed);
        SetActive(ManWalkAnim, true);
    }

    public override void SecondTaskCompleted()
    {
        Save(Flags766.SecondTaskCompleted);
        TaskLine(1);
        // The task fills the bar; the record keeps it full, so a reopening shows it full too.
        BaseLevelManager?.ProgressManager?.SaveFull();
    }

    public void LevenEndTextON()
    {
        Save(Flags766.LevenEndTextON);
        SetActive(EndCanvas, true);
    }

    public override void ClockNeedle_BGButtons_Enable()
    {
        Save(Flags766.ClockNeedleButtonsEnable);
        WakeClockButtons();
    }

    void WakeClockButtons()
    {
        foreach (var b in new[] { ClockNeedleBG_1, ClockNeedleBG_2 })
            if (b?.GetComponent<Engine.UI.Button>() is { } button) button.Interactable = true;
    }

    protected override bool ShowsClipOfWire() => IsStepDone(H.JunctionBox, 1);

    protected override void GlovesRule()
    {
        if (!IsStepDone(H.FuseBox1, 1) && !IsStepDone(H.FuseBox2, 1) && !IsStepDone(H.JunctionBox, 1)) return;
        foreach (int g in new[] { H.JunctionBox, H.FuseBox1, H.FuseBox2 })
            if (IsStepDone(g, 0)) MarkDone(g, 1);
        // As a reopening finds them (the fuse boxes' rows follow this one): a gloved box lets both take their wires.
        WiresTakeDrops();
        GlovesOn();
    }

    protected override void ReplayManWalk(Func<string, bool> has)
    {
        if (has(Flags766.ManWalk))
        {
            SetActive(ManWalkAnim, true);
            if (!Loadvar && !has(Flags766.Loadvar))
            {
                Save(Flags766.Loadvar);
                Loadvar = true;
            }
        }
        // The second task done and the end text not shown yet: the telling to give again is the last line,
        // or the level, reopened during that line, could never end.
        if (has(Flags766.SecondTaskCompleted) && !has(Flags766.LevenEndTextON) && nq != null) nq.CurrentCount = 1;
        if (has(Level765Ids.Flags.TaskShowed))
        {
            SetActive(ManWalkAnim, false);
            nq?.Next();
        }
    }

    // The task tells itself again through "TaskShowed", saved as its last line starts.
    protected override void ReplaySecondTask(Func<string, bool> has)
    {
        if (has(Flags766.SecondTaskCompleted) && !has(Level765Ids.Flags.TaskShowed) && !has(Flags766.LevenEndTextON)) TaskLine(1);
    }

    protected override void ReplayClockButtons(Func<string, bool> has)
    {
        if (has(Flags766.ClockNeedleButtonsEnable)) WakeClockButtons();
    }

    // The placed clips stay hidden on a reopening, as 766's: shown again, they asked to be placed twice.

    protected override string CarNotReadyCaption => Level765Ids.Captions.CarNotReady;
    protected override string FuseBoxCaption => Level765Ids.Captions.FuseBoxFirst;
    protected override string ClockCaption => Level765Ids.Captions.ClockNotReady;
    protected override string NothingToReadCaption => Level765Ids.Captions.NothingToRead;
}

/// <summary>Level 765's narrated task: line 0 after the walk, line 1 at the end, which shows the end text (<see cref="NarrationTables.Level765"/>).</summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_522 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level765;

    protected override object Teller => MyLevelManager;

    public void ChartTxt() => MyLevelManager?.CharTxtStart();
}

/// <summary>Level 765's cut-scene relay: the walk and the opening cut-scene hand over to its own task.</summary>
public class CutSceneScript : L766.CutSceneScript
{
    public TaskNQ TaskNQ;

    public override void ManWalkAnimEnd()
    {
        if (TaskNQ != null) TaskNQ.CurrentCount = 1;
        MylevelManager?.nq?.Next();
    }

    public override void StartCutSceneEnd()
    {
        base.StartCutSceneEnd();
        TaskNQ?.Next();
    }
}

/// <summary>
/// Level 765's hint routing: level 766's, with the clock's group of three (119, 121 and 150) and the
/// clock's last piece sent to clue 122.
/// </summary>
public class HintManager_522 : L766.HintManager_522
{
    protected override void LoadClockGroup() => CloseWhenAllDone(119, 121, 150);

    protected override bool ClockGroupCompleted(int c)
    {
        if (c is not (119 or 121 or 150)) return false;
        SelectClock();
        if (AllDone(121, 150)) CloseClock();
        return true;
    }

    void SelectClock()
    {
        if (GetHintClueObject(119) is { } clock) SelectedHint = clock;
    }

    void CloseClock()
    {
        MarkDone(119);
        if (SelectedHint != null) SelectedHint.IsClose = true;
    }

    protected override Rule[] ZoomShotRules(int clue) => clue switch
    {
        79 => null,
        >= 125 and <= 128 => [.. ClockPieceRules, R(121, 150, 119), R(124, 122)],
        134 => [.. ColourAfterRules, R(121, 119), R(124, 122), R(125, 125), FallBackWhenDone(133), Offered(129, true)],
        _ => base.ZoomShotRules(clue),
    };

    protected override Rule[] ClockFirstRules() => [.. ColourAfterRules, R(121, 150, 119), R(124, 122), R(125, 125)];
}

/// <summary>Level 765's passages between rooms, as level 766's.</summary>
public class BGZoom : KX_Level_766.BGZoom { }
