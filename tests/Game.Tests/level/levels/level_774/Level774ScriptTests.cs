/*
 * Checks the level script by calling its handlers directly or by reopening the level with chosen
 * saved flags, without playing through it. The test framework builds a new instance for each test
 * case, so each gets its own session and disposes it afterwards. A short wait follows each opening
 * so that the script's start and replay have run before anything is read. Results are then read
 * from the script's counters, the saved flags, the drawers' step array and the session's
 * completion count.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_774;
using static KX_Common.KX_Level_774.Level774Ids;

namespace Game.Tests.level.levels.level_774;

/// <summary>Level 774's script: what its replay rebuilds, and the handlers that must count or finish once.</summary>
public sealed class Level774ScriptTests : IDisposable
{
    readonly LevelSession _session = Level774Player.Open(withMetaGame: false);

    public void Dispose() => _session.Dispose();

    static LevelManager_774 Script => Level774Player.Script;
    static List<string> Saved => SaveManager.LevelData.customSave;

    /// <summary>
    /// The drawers' object stays inactive until its close-up is opened, so a search that skipped
    /// inactive objects would not find it here.
    /// </summary>
    static AnimationOverrider_774 Drawers => EngineObject.FindFirstOfType<AnimationOverrider_774>(includeInactive: true);

    [Theory]
    [InlineData(Flags.Drawer0Open, DrawerSteps.OpenDrawer0, "Tray 0")]
    [InlineData(Flags.Drawer1Open, DrawerSteps.OpenDrawer1, "Tray 1")]
    [InlineData(Flags.Drawer2Open, DrawerSteps.OpenDrawer2, "Tray 2")]
    public void Reopened_with_a_drawer_out_the_drawer_is_out_before_its_close_up_is_ever_opened(string flag, int step, string tray)
    {
        _session.OpenWithFlags(Flags.OpeningStarted, Flags.OpeningEnded, flag);
        _session.Wait(0.2f);

        Assert.False(Drawers.SceneObject.ActiveInHierarchy);
        // IndexOf gives the first true entry, so this also proves that no earlier step is still
        // set.
        Assert.Equal(step, Array.IndexOf(Drawers.CurrenLastOne, true));
        var chest = Drawers.Transform.Parent;
        Assert.True(chest.Find(tray).SceneObject.ActiveSelf);
        // Together with the line above, exactly one tray is out and it is the expected one.
        Assert.Equal(1, Enumerable.Range(0, 3).Count(d => chest.Find("Tray " + d).SceneObject.ActiveSelf));
    }

    [Fact]
    public void Reopened_with_the_drawers_shut_after_one_was_out_none_is_out()
    {
        // Both flags are saved, as after opening and then shutting a drawer. The replay must let
        // the closing win over the older open flag.
        _session.OpenWithFlags(Flags.OpeningStarted, Flags.OpeningEnded, Flags.Drawer2Open, Flags.DrawersClosed);
        _session.Wait(0.2f);

        Assert.Equal(DrawerSteps.CloseAll, Array.IndexOf(Drawers.CurrenLastOne, true));
        var chest = Drawers.Transform.Parent;
        Assert.All(Enumerable.Range(0, 3), d => Assert.False(chest.Find("Tray " + d).SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_gear_lock_reported_twice_counts_once_and_releases_the_gears_once()
    {
        _session.Wait(0.2f);

        Script.BG2GearSolvingHasCompleted(1);
        Script.BG2GearSolvingHasCompleted(1);

        Assert.Equal(1, Script.BG2GearSolvingCompletedCount);
        Assert.True(Script.IsAllGearBTNS);
        // Single fails on a second copy in the list too, so the flag must be saved exactly once.
        Assert.Single(Saved, Flags.GearsReleased);
    }

    [Fact]
    public void Reopened_after_a_gear_lock_opened_its_report_does_not_count_it_again()
    {
        _session.OpenWithFlags(Flags.OpeningStarted, Flags.OpeningEnded, Flags.GearOpened(1), Flags.GearsReleased);
        _session.Wait(0.2f);
        // The replay alone has rebuilt the count from the saved flag, before any report is made.
        Assert.Equal(1, Script.BG2GearSolvingCompletedCount);

        Script.BG2GearSolvingHasCompleted(1);

        Assert.Equal(1, Script.BG2GearSolvingCompletedCount);
    }

    [Fact]
    public void The_end_reached_twice_pays_and_completes_the_level_once()
    {
        _session.Wait(0.2f);

        Script.GamendAlk();
        Script.GamendAlk();
        // Waits past the late finish, so a second completion started by the repeated call would
        // have been counted by now.
        _session.Wait(LevelManager_774.LateFinishSeconds + 0.5f);

        Assert.Equal(1, _session.Completions);
    }

    [Fact]
    public void Without_its_level_hub_the_handlers_do_nothing_and_throw_nothing()
    {
        _session.Wait(0.2f);
        // Keeps the same script in hand while its two links are cut, so every handler below runs
        // on the instance without a hub.
        var script = Script;
        script.BaseLevelManager = null;
        script.BaseHintManager = null;

        script.BG2GearSolvingHasCompleted(2);
        script.BG1SolvingHasCompleted();
        script.BG2TasKhasStarted();
        script.BG2OhnoWhathappenehere();
        script.GamendAlk();
        // Lets delayed work started by the handlers run without the hub as well, before the errors
        // are read.
        _session.Wait(LevelManager_774.LateFinishSeconds + 0.5f);

        Assert.Equal(0, _session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}
