/*
 * Checks which clue HintManager_779 offers for a given state of level 779. For each test the
 * constructor opens a session without the meta game and takes its hint manager; Dispose closes the
 * session. Most tests set the state with Done, HasClue, held items or flags, call Press with a
 * room and the selected clue, and compare the clue id that comes back. The last one instead
 * completes clues and watches their parent close.
 */
#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_779;
using static KX_Common.KX_Level_779.LevelIds_779;

namespace Game.Tests.level.levels.level_779;

/// <summary>Level 779's hint routing on the level's own clues: which clue a press offers in each state.</summary>
public sealed class Level779HintTests : IDisposable
{
    /// <summary>
    /// Press returns this when no clue is offered. In the cabinet and lens tables a shown of -1
    /// means something else: the exact clue is left open.
    /// </summary>
    const int Nothing = -1;

    readonly LevelSession _session = Level779Player.Open(withMetaGame: false);
    readonly HintManager_779 _hints;

    public Level779HintTests()
    {
        // The level gets a moment to start before its hint manager is fetched.
        _session.Wait(0.2f);
        _hints = (HintManager_779)_session.Hub.BaseHintManager;
        _hints.FreeAll();
    }

    public void Dispose() => _session.Dispose();

    BaseLevelManager Hub => _session.Hub;

    void Done(params int[] clues) => _hints.Done(clues);

    void HasClue(int shot, bool value) => Hub.ZoomShotManager.FindZoomShot(shot).IsHaveClue = value;

    /// <summary>
    /// A selected of -1 stands for no selected clue.
    /// </summary>
    int Press(int room, int selected = -1, bool innerPanel = false) => _hints.Press(room, selected, innerPanel);

    [Theory]
    [InlineData(Rooms.Garden)]
    [InlineData(Rooms.Porch)]
    [InlineData(Rooms.Hallway)]
    [InlineData(Rooms.Study)]
    [InlineData(Rooms.LampRoom)]
    public void With_the_lantern_found_and_not_opened_every_room_hint_opens_it(int room)
    {
        Done(Clues.Lantern);
        Assert.Equal(Clues.LanternOpen, Press(room));
    }

    [Theory]
    // The chest first; once its first key is dragged ("rock"), the well while its close-up holds a clue, else the boat hook, then the well again.
    [InlineData(false, true, new int[0], Clues.SeaChest)]
    [InlineData(true, true, new int[0], Clues.Well)]
    [InlineData(true, false, new int[0], Clues.BoatHook)]
    [InlineData(true, false, new[] { Clues.BoatHook }, Clues.Well)]
    public void Garden_rows(bool rock, bool wellHasClue, int[] done, int shown)
    {
        _hints.firstkeydragclue = rock;
        HasClue(Shots.Well, wellHasClue);
        Done(done);
        Assert.Equal(shown, Press(Rooms.Garden));
    }

    [Theory]
    // Inside the cabinet: the halves or the oil can when held, in that order; otherwise the framework's next clue.
    [InlineData(new int[0], -1)]
    [InlineData(new[] { Items.Halves }, Clues.CabinetHalves)]
    [InlineData(new[] { Items.OilCan }, Clues.CabinetOil)]
    [InlineData(new[] { Items.OilCan, Items.Halves }, Clues.CabinetHalves)]
    public void Cabinet_rows(int[] held, int shown)
    {
        // Items go in by the order of held. OilCan before Halves still yields CabinetHalves, so
        // the choice follows a fixed priority and not the order of arrival.
        foreach (int item in held) Hub.InventoryObjectManager.AddInventoryObjectToSlot(item, 0);
        _session.Wait(1f);

        int offered = Press(Rooms.Hallway, Clues.Cabinet);

        // With nothing held, the test rules out the two item clues and accepts any other answer.
        if (shown >= 0) Assert.Equal(shown, offered);
        else Assert.DoesNotContain(offered, new[] { Clues.CabinetHalves, Clues.CabinetOil });
    }

    [Theory]
    [InlineData(new int[0], Clues.CardBoxOpen)]
    [InlineData(new[] { Clues.BoxPrism }, Clues.Shutters)]
    [InlineData(new[] { Clues.BoxPrism, Clues.Shutters, Clues.LanternOil, Clues.LanternGlass }, Clues.LanternPrism)]
    [InlineData(new[] { Clues.BoxPrism, Clues.Shutters, Clues.LanternOil, Clues.LanternGlass, Clues.LanternPrism, Clues.LanternKnob }, Nothing)]
    public void Open_lantern_rows(int[] done, int shown)
    {
        // The done lists grow from row to row: BoxPrism moves the answer from CardBoxOpen to
        // Shutters, and adding Shutters, LanternOil and LanternGlass moves it to LanternPrism.
        Done(done);
        Assert.Equal(shown, Press(Rooms.LampRoom, Clues.LanternOpen, innerPanel: true));
        if (shown == Nothing) Assert.False(_hints.IsShowingHint);
    }

    [Theory]
    // The lens rig: the rings' own clue first; once it is done, the hatch, then the shutters until the pin is in.
    [InlineData(new int[0], false, -1)]
    [InlineData(new[] { Clues.LensRows }, false, Clues.Hatch)]
    [InlineData(new[] { Clues.LensRows, Clues.Hatch }, false, Clues.Shutters)]
    [InlineData(new[] { Clues.LensRows, Clues.Hatch }, true, Clues.CardBoxOpen)]
    public void Lens_rig_rows(int[] done, bool pin, int shown)
    {
        Done(done);
        // With LensRows and Hatch both done, pin turns the answer from Shutters to CardBoxOpen.
        _hints.pin = pin;
        int offered = Press(Rooms.LampRoom, Clues.LensRig);
        if (shown >= 0) Assert.Equal(shown, offered);
        else Assert.NotEqual(Clues.Hatch, offered);
    }

    [Fact]
    public void With_every_clue_seen_and_the_code_set_the_hint_points_at_the_lock_button_without_a_pop_up()
    {
        var chestLock = _hints.BG1NumSolvingManager;
        chestLock.ClueViewed(0);
        // Each dial is set straight to its winning index, with no turning, to reach the state
        // where the lock button is what remains to be pressed.
        foreach (var dial in chestLock.ObjButtons) dial.thisObjects.currentIndex = dial.thisObjects.winIndex;
        Assert.True(chestLock.IsAllCluesViewed && chestLock.CheckShowLock());

        int offered = Press(Rooms.Garden, Clues.SeaChest);

        Assert.Equal(Nothing, offered); // no clue offered, so nothing to pay
        Assert.True(_hints.IsShowingHint);
        Assert.Equal(chestLock.LockButton.SceneObject, _hints.MarkedAction.Tap);
    }

    [Fact]
    public void The_cabinet_clue_closes_once_its_three_objects_are_placed()
    {
        var cabinet = _hints.GetHintClueObject(Clues.Cabinet);
        foreach (int id in new[] { Clues.CabinetHalves, Clues.CabinetOil, Clues.CabinetPhoto })
        {
            // Checked before each completion, so the cabinet must still be open with none, one and
            // two of its objects placed.
            Assert.False(cabinet.IsClose);
            Done(id);
            _hints.OnObjectHintCompleted(_hints.GetHintClueObject(id));
            // The selection returns to the cabinet after each part, the last one included.
            Assert.Same(cabinet, _hints.SelectedHint);
        }
        Assert.True(cabinet.IsClose);
        Assert.True(cabinet.IsCompleted);
    }
}
