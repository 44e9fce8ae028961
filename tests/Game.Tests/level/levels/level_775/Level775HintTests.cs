/*
 * Checks which clue the hint manager offers for a given state of clues, held items, place and fire
 * house trigger. The constructor wires a manager, hub, inventory and level script without loading
 * the scene; Clues, Done and Hold then set the state, and PressIn or PressOnBackground presses the
 * hint and returns HintIndex, which is compared with a clue's id. Clues must be listed before they
 * are looked up, and their order in the list is part of several cases. The last tests call the
 * completion, load and display handlers directly.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_775;
using I = KX_Common.KX_Level_775.Level775Ids.Items;

namespace Game.Tests.level.levels.level_775;

/// <summary>
/// Level 775's hint routing row by row on a hint manager built in code: the clues a row looks at
/// are in the list (not done unless a case says so), the items it asks about are held or not, and
/// the fire house's first trigger is shown or hidden. Each case says which clue the hint offers.
/// </summary>
public class Level775HintTests : LevelTestBase
{
    readonly BaseLevelManager _hub;
    readonly HintManager_775 _hints;
    readonly InventoryObjectManager _inventory;
    readonly SceneObject _fireHouse;

    public Level775HintTests()
    {
        // The hub and the hint manager refer to each other, so both links are set here before a
        // press can route through them.
        _hub = DormantHub();
        _hub.CanShowHint = true;
        _hints = Dormant<HintManager_775>("Hint Manager 775");
        _hints.BaseLevelManager = _hub;
        _hub.BaseHintManager = _hints;
        var marker = new SceneObject("Marker");
        marker.SetActive(false);
        _hints.HintObject = marker;
        _inventory = Dormant<InventoryObjectManager>("Inventory");
        _hub.InventoryObjectManager = _inventory;
        // A redirect inside a close-up closes it first.
        _hub.ZoomShotManager = Dormant<ZoomShotManager>("Zoom Shots");
        _hub.ZoomShotManager.BaseLevelManager = _hub;
        _hub.InnerPanelManager = Dormant<InnerPanelManager>("Inner Panels");
        _hub.InnerPanelManager.BaseLevelManager = _hub;
        var script = Dormant<LevelManager_775>("Level 775");
        // Stands first in ZSbuttons2; tests switch it on to say the fire house has been lifted. It
        // starts hidden, so a test that says nothing about it runs with the fire house shut.
        _fireHouse = new SceneObject("Fire House Trigger");
        _fireHouse.SetActive(false);
        script.ZSbuttons2 = new[] { _fireHouse };
        _hints.Mylevelmanager = script;
    }

    /// <summary>Clues <paramref name="ids"/> in the list, the first room's, all free and not done.</summary>
    void Clues(params int[] ids)
    {
        foreach (int id in ids)
        {
            // An id already listed keeps its place and its done state, so calls may overlap: Done
            // and PressIn can name clues that a test listed earlier without doubling or resetting
            // them.
            if (_hints.GetHintClueObject(id) != null) continue;
            var c = new HintClueObjects { Name = "clue " + id, UniqueID = id, HintType = HintType.BG, IsFreeHint = true, Button = ButtonAt("clue " + id, id, 0) };
            c.OrderIDs.Add(id);
            _hints.HintClueObjects.Add(c);
        }
        // Rebuilt after each call because the count has grown. With three clues the starts are 0,
        // 3, 3, 3: the first room spans the whole list and the later starts leave their rooms
        // empty.
        _hints.HintBGStartIndex.Clear();
        _hints.HintBGStartIndex.AddRange(new[] { 0, _hints.HintClueObjects.Count, _hints.HintClueObjects.Count, _hints.HintClueObjects.Count });
    }

    /// <summary>
    /// Lists missing ids first, so the lookup below cannot give null. It sets IsCompleted alone,
    /// not IsClose, and raises no completion event; tests that need the event's effects call
    /// OnObjectHintCompleted themselves.
    /// </summary>
    void Done(params int[] ids)
    {
        Clues(ids);
        foreach (int id in ids) _hints.GetHintClueObject(id).IsCompleted = true;
    }

    void Hold(params int[] items)
    {
        foreach (int item in items)
        {
            var slot = new SceneObject("Slot " + item).AddComponent<InventorySlot>();
            // The index is read before the item is added, so the first item held gets slot 0 and
            // the second slot 1, matching their places in the inventory list.
            slot.CurrentSlotIndex = _inventory.InventoryObject.Count;
            slot.CurrentCount = 1;
            _inventory.InventoryObject.Add(new InventoryObjects { Name = "item " + item, UniqueID = item, CurrentCount = 1, TotalCount = 1, InventorySlot = slot });
        }
    }

    /// <summary>Presses the hint inside a close-up whose selected clue is <paramref name="selected"/>; the clue offered.</summary>
    int PressIn(bool zoomShot, int selected)
    {
        // The selected clue may be missing from the test's own list, as 85 and 46 are, and is then
        // appended undone at the end.
        Clues(selected);
        _hub.IsInZoomShot = zoomShot;
        _hub.IsInInnerPanel = !zoomShot;
        _hints.SelectedHint = _hints.GetHintClueObject(selected);
        // Cleared so that a press which offers nothing returns -1 instead of the clue from an
        // earlier press.
        _hints.HintIndex = -1;
        _hints.OnClickHintButton();
        return _hints.HintIndex;
    }

    /// <summary>
    /// Sets only the room and leaves the close-up flags alone, so it must not follow PressIn within
    /// one test. Calls may repeat, as the index is cleared each time.
    /// </summary>
    int PressOnBackground(int room)
    {
        _hub.CurrentBGIndex = room;
        _hints.HintIndex = -1;
        _hints.OnClickHintButton();
        return _hints.HintIndex;
    }

    /// <summary>
    /// The winch's steps in working order. 86, 121, 122, 123 and 124 put a key in, and each is
    /// followed by its turn and its pin; the first slot alone has a catch, 88, between the two. The
    /// ids do not rise along the chain, so the order of this array matters, not the numbers.
    /// </summary>
    static readonly int[] KeyChain = { 86, 87, 88, 89, 121, 90, 91, 122, 92, 93, 123, 94, 95, 124, 96, 97 };

    /// <summary>
    /// The item matters only where the next step puts a key in. With everything up to 93 done the
    /// next step is 123: a held key gives 123, no key gives 24. A turn such as 87 or 94 and a pin
    /// such as 97 are offered with empty hands.
    /// </summary>
    public static TheoryData<int[], bool, int> MachineRows => new()
    {
        // done, item 21 held, offered
        { new int[0], true, 86 },
        { new[] { 86 }, false, 87 },
        { new[] { 86, 87, 88, 89 }, true, 121 },
        { new[] { 86, 87, 88, 89, 121, 90, 91, 122, 92, 93 }, true, 123 },          // the key before its turn
        { new[] { 86, 87, 88, 89, 121, 90, 91, 122, 92, 93, 123 }, false, 94 },     // its turn once it is in
        { new[] { 86, 87, 88, 89, 121, 90, 91, 122, 92, 93 }, false, 24 },         // no key to put in: the main line
        { new[] { 86, 87 }, true, 88 },                                             // a key in hand waits for the catch and the pin
        { new[] { 86, 87, 88 }, true, 89 },
        { new[] { 86, 87, 88, 89, 121, 90, 91, 122, 92, 93, 123, 94, 95, 124, 96 }, false, 97 },   // the last pin, the keys all used
    };

    [Theory]
    [MemberData(nameof(MachineRows))]
    public void The_machines_keys_are_offered_each_before_its_turn_and_only_with_a_key_in_hand(int[] done, bool key, int offered)
    {
        Clues(KeyChain);
        // Clue 24 is listed after the chain and stays undone, so it is expected only when the
        // chain itself has nothing to offer.
        Clues(24);
        Done(done);
        if (key) Hold(I.WinchKeys);
        Assert.Equal(offered, PressIn(zoomShot: true, selected: 85));
    }

    /// <summary>
    /// Each row gives the clues done and the one expected next. In the second row 33 is done but 31
    /// is not, yet 47 is expected: once the fuse is found, the clue leading to it is no longer
    /// asked for. The last two rows show the same pair at the end, 9 while 12 is undone and then
    /// 53.
    /// </summary>
    public static TheoryData<int[], int> FuseBoxRows => new()
    {
        { new int[0], 31 },
        { new[] { 33 }, 47 },
        { new[] { 33, 47 }, 13 },
        { new[] { 33, 47, 16, 48, 28, 17, 19, 22 }, 49 },
        { new[] { 33, 47, 16, 48, 28, 17, 19, 22, 49, 50, 30, 51, 37, 38, 45, 52 }, 9 },
        { new[] { 33, 47, 16, 48, 28, 17, 19, 22, 49, 50, 30, 51, 37, 38, 45, 52, 12 }, 53 },
    };

    [Theory]
    [MemberData(nameof(FuseBoxRows))]
    public void The_fuse_box_sends_the_hint_to_each_fuse_then_to_its_slot(int[] done, int offered)
    {
        // Holds the clues on the way to the fuses as well as the fuses and slots, since the
        // routing may point to any of them. Rows leave many of these undone, so the expected clue
        // is not simply the first undone one.
        Clues(31, 33, 47, 13, 16, 48, 26, 28, 17, 19, 20, 22, 49, 50, 29, 30, 51, 34, 37, 38, 42, 45, 52, 9, 12, 53);
        Done(done);
        Assert.Equal(offered, PressIn(zoomShot: true, selected: 46));
    }

    [Fact]
    public void In_the_hall_with_the_shed_key_and_the_shelves_done_the_hint_is_the_fuse_box_while_the_fire_house_is_shut()
    {
        Clues(26, 24, 46, 29, 31, 34, 38, 42, 125, 13, 17, 20, 9, 7, 1, 0);
        // Leaves only 46 and 125 undone, so the first press has to choose between the fuse box and
        // the yard by the fire house's state.
        Done(24, 26, 29, 31, 34, 38, 42, 13, 17, 20, 9, 7, 1, 0);
        Assert.Equal(46, PressOnBackground(Level775Ids.Rooms.Hall));

        _fireHouse.SetActive(true);                     // lifted, and the yard not finished: back to the yard
        // Clue 46 is still undone and stands earlier in the list than 125, so the second answer
        // comes from the routing and not from list order.
        _hints.GetHintClueObject(13).IsCompleted = false;
        Assert.Equal(125, PressOnBackground(Level775Ids.Rooms.Hall));
    }

    [Fact]
    public void In_the_yard_with_the_sign_box_the_shed_and_the_door_done_the_hint_goes_to_the_hall_while_the_fire_house_is_shut()
    {
        Clues(2, 0, 1, 7, 9, 23);
        // Clues 9 and 23 stay undone. 9 comes first in the list, so an answer of 23 shows the
        // detour to the hall taking precedence, and showing the fire house brings 9 back.
        Done(2, 0, 1, 7);
        Assert.Equal(23, PressOnBackground(Level775Ids.Rooms.Yard));
        _fireHouse.SetActive(true);
        Assert.Equal(9, PressOnBackground(Level775Ids.Rooms.Yard));
    }

    /// <summary>
    /// Clues that must be done before the gearbox is offered on a background. The last row of the
    /// table below skips the first entry, 0, and that one gap is enough to lose the offer of 62.
    /// </summary>
    static readonly int[] BeforeTheGearbox = { 0, 1, 55, 31, 13, 26, 17, 19, 20, 29, 34, 38, 42, 9, 46 };

    public static TheoryData<int[], int[], int[], int> BackgroundItemRows => new()
    {
        // clues in the list after clue 7 (not done), clues done, items held, offered
        { new[] { 55, 0, 6, 25 }, new[] { 0, 6, 25 }, new[] { I.Toolbox }, 55 },
        { new[] { 55, 0, 6, 25 }, new[] { 0, 6, 25 }, new int[0], 7 },              // the toolbox not in hand
        { new[] { 55, 0, 6, 25 }, new[] { 0, 25 }, new[] { I.Toolbox }, 7 },         // the spanner not found
        { new[] { 62 }.Concat(BeforeTheGearbox).ToArray(), BeforeTheGearbox, new[] { I.OilCan }, 62 },
        { new[] { 62 }.Concat(BeforeTheGearbox).ToArray(), BeforeTheGearbox.Skip(1).ToArray(), new[] { I.OilCan }, 7 },
    };

    [Theory]
    [MemberData(nameof(BackgroundItemRows))]
    public void On_a_background_the_toolbox_and_the_gearbox_are_offered_once_their_item_is_in_hand_and_the_way_to_them_done(int[] clues, int[] done, int[] held, int offered)
    {
        // Listed first and left undone in the rows, so 7 is the answer when the item or a clue on
        // the way is missing. Offering 55 or 62 therefore means passing over an earlier undone
        // clue.
        Clues(7);
        Clues(clues);
        Done(done);
        Hold(held);
        // With the fire house shown, the yard's detour to the hall cannot interfere with the item
        // rows.
        _fireHouse.SetActive(true);
        Assert.Equal(offered, PressOnBackground(Level775Ids.Rooms.Yard));
    }

    /// <summary>
    /// The first two cases have the needed item in hand. Without the spanner the hint leaves the
    /// panel for 0, and once 0 is done for 24, although 57 is still undone.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { I.Handle }, 56)]
    [InlineData(new[] { 56 }, new[] { I.Spanner }, 57)]
    [InlineData(new[] { 56 }, new int[0], 0)]
    [InlineData(new[] { 56, 0 }, new int[0], 24)]
    public void The_toolbox_panel_asks_for_the_handle_then_the_spanner_else_goes_back_for_them(int[] done, int[] held, int offered)
    {
        Clues(55, 56, 57, 0, 24, 6, 1);
        Done(done);
        Hold(held);
        Assert.Equal(offered, PressIn(zoomShot: false, selected: 55));
    }

    /// <summary>
    /// Clues outside the gearbox that its hint depends on. 0, 1 and 55 lead to the oil can and must
    /// be done before the later work; the others are asked for after that work and before 78.
    /// </summary>
    static readonly int[] GearboxLine = { 0, 1, 55, 33, 31, 16, 13, 28, 26, 17, 19, 22, 20, 30, 29, 37, 34, 38, 45, 42, 12, 9, 46 };
    /// <summary>
    /// The gearbox's own steps, split where the oil is first needed: 63 to 68 go without it, 69 to
    /// 77 wait until 0, 1 and 55 are done.
    /// </summary>
    static readonly int[] FirstWork = { 63, 64, 65, 66, 67, 68 }, LaterWork = { 69, 70, 71, 72, 73, 74, 75, 76, 77 };

    /// <summary>
    /// The selected clue says only that the gearbox is open; it does not decide the answer. With 68
    /// selected and 63 to 65 done, the offer is 66. With the first work, 0, 1, 55, 69 and 70 done
    /// it is 71, and with all of the later work done it leaves the gearbox for 31.
    /// </summary>
    public static TheoryData<int, int[], int> GearboxRows => new()
    {
        // selected, done, offered
        { 62, new int[0], 63 },
        { 68, new[] { 63, 64, 65 }, 66 },
        { 62, FirstWork, 0 },                                                     // the yard's sign box first
        { 62, FirstWork.Concat(new[] { 0, 1 }).ToArray(), 55 },                   // then the toolbox, for the oil can
        { 69, FirstWork.Concat(new[] { 0, 1, 55, 69, 70 }).ToArray(), 71 },
        { 77, FirstWork.Concat(new[] { 0, 1, 55 }).Concat(LaterWork).ToArray(), 31 },
        { 62, FirstWork.Concat(LaterWork).Concat(GearboxLine).ToArray(), 78 },
        { 78, FirstWork.Concat(LaterWork).Concat(GearboxLine).Append(78).ToArray(), 79 },
    };

    [Theory]
    [MemberData(nameof(GearboxRows))]
    public void In_the_gearbox_the_hint_takes_its_first_work_then_the_way_to_the_oil_then_the_rest(int selected, int[] done, int offered)
    {
        // The outside clues are listed before the later work, so the row that expects 71 has
        // undone clues such as 33 and 31 ahead of it and cannot pass by list order alone.
        Clues(FirstWork);
        Clues(GearboxLine);
        Clues(LaterWork);
        Clues(62, 78, 79);
        Done(done);
        Assert.Equal(offered, PressIn(zoomShot: false, selected: selected));
    }

    [Fact]
    public void A_done_member_selects_its_groups_head_which_closes_only_with_every_member_done_also_after_a_reload()
    {
        Clues(107, 109, 110, 111, 112);
        // Clue 112 is left undone, so completing 110 may select the head, 107, but must not
        // complete or close it.
        Done(109, 110, 111);
        _hints.SelectedHint = _hints.GetHintClueObject(110);
        _hints.OnObjectHintCompleted(_hints.SelectedHint);
        var head = _hints.GetHintClueObject(107);
        Assert.Same(head, _hints.SelectedHint);
        Assert.False(head.IsCompleted || head.IsClose);

        Done(112);
        _hints.SelectedHint = _hints.GetHintClueObject(112);
        _hints.OnObjectHintCompleted(_hints.SelectedHint);
        Assert.True(head.IsCompleted && head.IsClose);

        // Only the head is reset; its members stay done. Loading must complete the head again,
        // while IsClose, which the live completion also set, stays false.
        head.IsCompleted = head.IsClose = false;          // as a fresh scene has it
        _hints.LoadFromSaveData();
        Assert.True(head.IsCompleted);
        Assert.False(head.IsClose);
    }

    /// <summary>
    /// Clue 4 is never marked done here: passing it to the completion handler is enough to move the
    /// selection back to 2.
    /// </summary>
    [Fact]
    public void A_strip_or_the_knob_selected_turns_the_hint_back_to_the_sign()
    {
        Clues(2, 3, 4, 5);
        _hints.SelectedHint = _hints.GetHintClueObject(4);
        _hints.OnObjectHintCompleted(_hints.SelectedHint);
        Assert.Equal(2, _hints.SelectedHint.UniqueID);
    }

    [Fact]
    public void The_bottom_strips_hint_is_a_gesture_from_the_strip_to_its_goal_its_swipe_shown_until_the_strip_is_drawn()
    {
        _hints.TopSwipe = new SceneObject("Top Swipe");
        _hints.BottomSwipe = new SceneObject("Bottom Swipe");
        _hints.KnobSwipe = new SceneObject("Knob Swipe");
        (_hints.BottomStrip, _hints.BottomStripGoal) = (new SceneObject("Bottom Strip"), new SceneObject("Bottom Strip Goal"));
        // All three start hidden, so the one found shown later was switched on by the hint.
        foreach (var s in new[] { _hints.TopSwipe, _hints.BottomSwipe, _hints.KnobSwipe }) s.SetActive(false);
        _hints.SceneObject.SetActive(true);
        Clues(2, 4);
        HintAction published = null;
        // Subscribed before the hint is shown so the action is not missed. If none is published
        // the variable stays null, and the null-conditional reads below make the comparison fail
        // instead of throwing.
        _hints.OnHintMarked.AddListener(a => published = a);

        _hints.OnShowHintTypeCustom(_hints.GetHintClueObject(4));
        // Two seconds are run so that the hint's delayed display and its published action have
        // happened before the checks.
        Runtime.Step(2f);

        Assert.Equal((HintActionKind.Gesture, _hints.BottomStrip, _hints.BottomStripGoal), (published?.Kind, published?.Tap, published?.DropTarget));
        Assert.Equal((false, true, false), (_hints.TopSwipe.ActiveSelf, _hints.BottomSwipe.ActiveSelf, _hints.KnobSwipe.ActiveSelf));
        _hints.SelectedHint = _hints.GetHintClueObject(4);
        _hints.OnObjectHintCompleted(_hints.SelectedHint);
        Assert.False(_hints.BottomSwipe.ActiveSelf);
    }

    /// <summary>
    /// 1 and 3 are the ends of the accepted range, and 0 and 4 lie just outside it. A refused hint
    /// leaves HintIndex at the -1 set beforehand.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Inside_a_zoom_shot_only_the_three_locks_hints_are_offered(int solvingHint, bool offered)
    {
        Clues(14);
        var lockClue = _hints.GetHintClueObject(14);
        lockClue.SolvingHintID = solvingHint;
        _hints.HintIndex = -1;
        _hints.ZoomShotHintTypeSolving(lockClue);
        Assert.Equal(offered ? 14 : -1, _hints.HintIndex);
    }
}
