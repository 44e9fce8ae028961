#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_780;
using static KX_Common.KX_Level_780.Level780Ids;

namespace Game.Tests.level.levels.level_780;

/// <summary>Level 780's hint routing, row by row, on the level's own clues: which clue a press shows in each state.</summary>
public sealed class Level780HintTests : IDisposable
{
    readonly LevelSession _session = Level780Player.Open(withMetaGame: false);
    readonly HintManager_780 _hints;

    public Level780HintTests()
    {
        _session.Wait(0.2f);
        _hints = (HintManager_780)_session.Hub.BaseHintManager;
        _hints.FreeAll();
    }

    public void Dispose() => _session.Dispose();

    BaseLevelManager Hub => _session.Hub;

    void Done(params int[] clues) => _hints.Done(clues);

    void Give(int item)
    {
        Hub.InventoryObjectManager.AddInventoryObjectToSlot(item, 0);
        _session.Wait(1f);
    }

    void Open(int shot, bool open) => Hub.ZoomShotManager.FindZoomShot(shot).CanClick = open;

    int Press(int room, int selected = -1) => _hints.Press(room, selected);

    [Fact]
    public void The_list_places_the_routing_names_are_the_clock_the_console_and_the_globe()
    {
        var shots = Hub.ZoomShotManager.ZoomShots;
        Assert.Equal(Shots.Clock, shots[Positions.Clock].UniqueID);
        Assert.Equal(Shots.Console, shots[Positions.Console].UniqueID);
        Assert.Equal(Shots.Globe, shots[Positions.Globe].UniqueID);
    }

    [Theory]
    // In the hall: the desk while the notebook is there, whatever else is done; then the oil; then the chart while the clock is shut.
    [InlineData(new int[0], true, Clues.Desk)]
    [InlineData(new[] { Clues.OilCan, Clues.StarChart, Clues.Clock }, true, Clues.Desk)]
    [InlineData(new[] { Clues.Notebook }, false, Clues.OilCan)]
    [InlineData(new[] { Clues.Notebook, Clues.OilCan }, false, Clues.StarChart)]
    [InlineData(new[] { Clues.Desk, Clues.Notebook, Clues.OilCan, Clues.StarChart }, true, Clues.Clock)]
    public void Hall_rows(int[] done, bool clockOpen, int shown)
    {
        Done(done);
        Open(Shots.Clock, clockOpen);
        Assert.Equal(shown, Press(0));
    }

    [Theory]
    // In the dome: the console until its close-up can open, then the globe; then the framework's order.
    [InlineData(false, false, Clues.Console)]
    [InlineData(false, true, Clues.Console)]
    [InlineData(true, false, Clues.Globe)]
    [InlineData(true, true, Clues.Console)]
    public void Dome_rows(bool consoleOpen, bool globeOpen, int shown)
    {
        Done(Clues.Bookcase, Clues.Fuse, Clues.PowerBox);
        Open(Shots.Console, consoleOpen);
        Open(Shots.Globe, globeOpen);
        Assert.Equal(shown, Press(1));
    }

    [Theory]
    // In the desk: the notebook, the oil, the chart while the clock is shut, the clock, the notebook's page.
    [InlineData(Clues.Desk, new int[0], false, Clues.Notebook)]
    [InlineData(Clues.Notebook, new[] { Clues.Notebook }, false, Clues.OilCan)]
    [InlineData(Clues.Desk, new[] { Clues.Notebook, Clues.OilCan }, false, Clues.StarChart)]
    [InlineData(Clues.Desk, new[] { Clues.Notebook, Clues.OilCan }, true, Clues.Clock)]
    [InlineData(Clues.Desk, new[] { Clues.Notebook, Clues.OilCan, Clues.Clock }, true, Clues.NotebookPage)]
    // In the chart: the clock, then the notebook's page.
    [InlineData(Clues.StarChart, new int[0], true, Clues.Clock)]
    [InlineData(Clues.StarChart, new[] { Clues.Clock }, true, Clues.NotebookPage)]
    public void Hall_close_up_rows(int selected, int[] done, bool clockOpen, int shown)
    {
        Done(done);
        Open(Shots.Clock, clockOpen);
        Assert.Equal(shown, Press(0, selected));
    }

    [Theory]
    // In the globe: the bookcase, the power box and the chart table first; then the globe's own keyhole.
    [InlineData(new int[0], Clues.Bookcase)]
    [InlineData(new[] { Clues.Bookcase }, Clues.PowerBox)]
    [InlineData(new[] { Clues.Bookcase, Clues.PowerBox }, Clues.ChartTable)]
    [InlineData(new[] { Clues.Bookcase, Clues.PowerBox, Clues.ChartTable }, Clues.GlobeKeyhole)]
    public void Globe_rows(int[] done, int shown)
    {
        Done(done);
        Give(Items.StarKey);
        Assert.Equal(shown, Press(1, Clues.Globe));
    }

    [Theory]
    // In the console the routing reaches the star lock, which waits for its card.
    [InlineData(new int[0], false, Clues.Globe)]
    [InlineData(new[] { Clues.Bookcase }, true, Clues.PowerBox)]
    [InlineData(new[] { Clues.Bookcase, Clues.PowerBox, Clues.ChartTable }, true, Clues.Globe)]
    [InlineData(new[] { Clues.Bookcase, Clues.PowerBox, Clues.ChartTable, Clues.Globe }, true, Clues.ReadStarCard)]
    public void Star_lock_rows_before_the_card_is_read(int[] done, bool globeOpen, int shown)
    {
        Done(done);
        Open(Shots.Globe, globeOpen);
        Assert.Equal(shown, Press(1, Clues.Console));
    }

    [Fact]
    public void Once_the_card_is_read_the_lock_is_shown_with_its_own_hint_and_side_hint()
    {
        _hints.BG2SwapSolvingManager.CanShowSolvingCanvas = true;

        Assert.Equal(Clues.StarLock, Press(1, Clues.Console));
        Assert.Equal(HintActionKind.Solve, _hints.MarkedAction.Kind);
        Assert.True(_hints.BG2SwapSolvingManager.SolvingSideHint.ActiveSelf);
        Assert.True(Hub.SolvingHintPanelManager.SolvingHintCanvas.ActiveSelf);
        Assert.Contains(Flags.ShowSideHint, SaveManager.LevelData.customSave);
    }

    [Fact]
    public void With_everything_before_the_lock_done_and_the_card_not_yet_taken_in_the_routing_ends_on_the_lock_itself()
    {
        // The last resort hands back to the close-up routing, which comes round to the lock again.
        Done(Clues.Bookcase, Clues.PowerBox, Clues.ChartTable, Clues.Globe, Clues.ReadStarCard);
        Open(Shots.Globe, true);

        Assert.Equal(Clues.StarLock, Press(1, Clues.Console));
        Assert.Equal(HintActionKind.Solve, _hints.MarkedAction.Kind);
        Assert.False(_hints.IsRedirect); // offered plainly, where the player is
    }

    [Fact]
    public void The_power_box_hint_puts_the_glow_on_the_box()
    {
        Done(Clues.Bookcase, Clues.Fuse);
        Give(Items.Fuse);
        Open(Shots.Console, true);
        Open(Shots.Globe, true);

        Assert.Equal(Clues.PowerBox, Press(1, Clues.Globe));
        var box = _hints.GetHintClueObject(Clues.PowerBox).Button.Transform.Position;
        Assert.True(_hints.hintGlow.ActiveSelf);
        Assert.Equal(box, _hints.hintGlow.Transform.Position);
    }

    [Fact]
    public void After_the_lock_opens_the_hint_in_the_console_goes_on_from_the_console_to_the_lens()
    {
        Done(Clues.StarLock);
        _hints.BG2SwapSolvingManager.CanShowSolvingCanvas = true;

        Assert.Equal(Clues.Lens, Press(1, Clues.Console));
    }
}
