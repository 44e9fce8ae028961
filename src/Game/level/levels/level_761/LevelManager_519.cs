using Engine;
using Base = KX_Common.KX_Level_762;
using F = KX_Common.KX_Level_762.Level762Ids.Flags;

namespace KX_Common.KX_Level_761;

/// <summary>
/// Level 761's script: level 762's, except that it keeps the room the framework restored, tells
/// nothing at an empty start, plays step 5's dialogue at once, has no spiders or metal-box rows,
/// and ends through the first telling.
/// </summary>
public class LevelManager_519 : Base.LevelManager_519
{
    public static readonly (int Clue, int Index)[] SecondSetReplay761 =
        { (14, 0), (15, 1), (31, 2), (37, 3), (35, 4), (57, 5), (59, 6), (68, 7), (75, 8), (80, 9), (102, 10) };

    protected override bool ForcesOpeningRoom => false;

    protected override bool TellsAtStart => false;

    protected override string LastTaskFlag => F.Text13Completed;

    protected override string LevelEndDelayName => nameof(Level4CompletedDelay);

    public void Level4CompletedDelay() => OnlevelcallDelay();

    protected override void ReplaySecondSet()
    {
        SecondEnable = true;
        ShowWhileOpen(SecondSetEnable, SecondSetReplay761);
    }

    protected override void ReplayAfterFinalText(List<string> flags)
    {
        if (flags.Contains(KX_Common.KX_Level_762.Level762Ids.Flags761.AgainTaskShow)) Narration(0);
        if (flags.Contains(KX_Common.KX_Level_762.Level762Ids.Flags761.HumanStepsBreak) && Animations?.FindAnimationTypes(0, 0) is { IsDone: false })
        {
            Animations.PlayAnimation(0, 0, false);
            if (Animations.FindAnimationTypes(0, 1) is { } next) next.IsDone = true;
        }
    }

    public override void TextCall1End()
    {
        base.TextCall1End();
        Showtask();
    }

    public override void Showtask() => Narration(2);

    public override void Textcall5later()
    {
        if (!BGtextcontrol[4]) Dialogue(4, 5);
    }

    public override void SecondTaskCompleted()
    {
        Save(F.Text12Start);
        Narration(1);
    }

    public override void BG9_Gameplay2Enable()
    {
        Save(F.Set2Enabled);
        if (SecondEnable) return;
        SecondEnable = true;
        foreach (var o in SecondSetEnable) SetActive(o, true);
    }
}

/// <summary>Level 761's narrated tasks (<see cref="NarrationTables.Level761"/>): the first telling ends the level.</summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_519 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level761;

    protected override object Teller => MyLevelManager;
}

/// <summary>Level 761's cut-scene events.</summary>
public class CutScneControl : Base.CutScneControl { }

/// <summary>Level 761's close-up relays.</summary>
public class ZoomsControl : Base.ZoomsControl { }
