#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_774;
using static KX_Common.KX_Level_774.Level774Ids;

namespace Game.Tests.level.levels.level_774;

/// <summary>Level 774's hint routing on the level's own clues: which clue a press offers in each state.</summary>
public sealed class Level774HintTests : IDisposable
{
    const int Nothing = -1;

    readonly LevelSession _session = Level774Player.Open(withMetaGame: false);
    readonly HintManager_774 _hints;

    public Level774HintTests()
    {
        _session.Wait(0.2f);
        _hints = (HintManager_774)_session.Hub.BaseHintManager;
        _hints.FreeAll();
    }

    public void Dispose() => _session.Dispose();

    static LevelManager_774 Script => Level774Player.Script;

    void Done(params int[] clues) => _hints.Done(clues);

    int Press(int room, int selected = -1, bool innerPanel = false) => _hints.Press(room, selected, innerPanel);

    [Fact]
    public void In_the_study_a_first_open_clue_other_than_the_cupboard_or_the_chest_sends_the_player_to_the_gallery()
    {
        Done(Clues.Cupboard, Clues.DrawerChest);

        Assert.Equal(Clues.GalleryDoor, Press(Rooms.Study));
    }

    [Theory]
    // Everything of the study done but the cupboard's gear: before a gear lock is open the cupboard has nothing
    // to give, so the gallery is next (the chart's panel is shut after a reload); once released, the cupboard.
    [InlineData(false, Clues.GalleryDoor)]
    [InlineData(true, Clues.Cupboard)]
    public void In_the_study_with_the_chart_read_the_cupboards_gear_waits_for_the_first_gear_lock(bool released, int shown)
    {
        Done(Clues.SmallKey, Clues.Ring, Clues.HandRing, Clues.ChartPanel, Clues.ReadChart);
        Script.IsAllGearBTNS = released;

        Assert.Equal(shown, Press(Rooms.Study));
    }

    [Fact]
    public void Inside_the_chart_once_read_the_first_gear_lock_not_open_is_next()
    {
        Done(Clues.ReadChart, Clues.GearLock1);

        Assert.Equal(Clues.Plinth2, Press(Rooms.Study, Clues.ChartPanel, innerPanel: true));
    }

    [Theory]
    // The bottom drawer out, the key found, the hand used, the gears released: its gears in turn, then close it.
    [InlineData(new int[0], Clues.Drawer2GearA)]
    [InlineData(new[] { Clues.Drawer2GearA }, Clues.Drawer2GearB)]
    [InlineData(new[] { Clues.Drawer2GearA, Clues.Drawer2GearB, Clues.Drawer0Gear }, Clues.CloseDrawer2)]
    public void The_open_bottom_drawer_offers_its_gears_then_its_closing(int[] done, int shown)
    {
        _hints.animationOverrider_774.StateofAction(DrawerSteps.OpenDrawer2);
        Done(Clues.SmallKey, Clues.Ring);
        Done(done);
        Script.IsAllGearBTNS = true;

        Assert.Equal(shown, Press(Rooms.Study, Clues.DrawerChest));
    }

    [Fact]
    public void Completing_the_desks_second_find_closes_the_desk_clue_and_completes_it()
    {
        Done(Clues.DeskKey);
        var note = _hints.GetHintClueObject(Clues.NotePiece2);
        note.IsCompleted = true;

        _hints.OnObjectHintCompleted(note);

        var desk = _hints.GetHintClueObject(Clues.Desk);
        Assert.Same(desk, _hints.SelectedHint);
        Assert.True(desk.IsClose);
        Assert.True(desk.IsCompleted);
    }

    [Fact]
    public void A_gear_lock_already_at_its_answer_gets_the_hand_on_its_check_button_not_a_paid_hint()
    {
        var gearLock = _hints.sgLoaderBarClueSolvingAs[0];
        gearLock.solvingManager.CanShowSolvingCanvas = true;
        gearLock.MainSlider.Value = gearLock.Answerframe;
        Assert.True(gearLock.IsWinArea());

        int offered = Press(Rooms.Gallery, Clues.Plinth1);

        Assert.Equal(Nothing, offered);
        Assert.Equal(gearLock.LockBTN.SceneObject, _hints.MarkedAction.Tap);
    }

    [Fact]
    public void A_press_while_the_vault_chamber_opens_over_the_study_is_held_and_marks_nothing_beneath()
    {
        for (int i = 0; i < 3600 && _hints.Covering() != null; i++) _session.Step(); // the opening lines
        Assert.Null(_hints.Covering());
        Script.ShowBGA.Transform.Parent.SceneObject.SetActive(true); // the study, where the chamber opens
        Script.ShowBGA.SetActive(true);
        _session.Hub.CanShowHint = true;
        _hints.HintIndex = -1;
        Assert.Equal("the vault chamber", _hints.Covering());

        _hints.PressHintButton();

        Assert.True(_hints.IsPressHeld);
        Assert.True(_hints.MarkedAction.IsNothing);
        Assert.Equal(-1, _hints.HintIndex);
    }
}
