/*
 * Checks which clue level 777's hint manager offers for a given state of the level. Each routing
 * row marks clues as done and zoom shots as locked through Set, asks for a hint and compares the
 * clue that comes back. Background, zoom-shot and inner-panel rows go through Press, while puzzle
 * rows call ZoomShotHintTypeSolving and read the answer from HintIndex, which is reset to Nothing
 * first. The last tests cover how finds close their group's clue and how a paid puzzle hint
 * survives a reopen. xUnit makes a new instance for each row, so rows share no session.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_777;
using static KX_Common.KX_Level_777.Level777Ids;

namespace Game.Tests.level.levels.level_777;

/// <summary>Level 777's hint routing, row by row: which clue a press offers for the clues done and the zoom shots that can be opened.</summary>
public sealed class Level777HintTests : IDisposable
{
    /// <summary>
    /// Written to HintIndex before a call whose answer is read from there, so that an index left
    /// from earlier cannot pass for the answer.
    /// </summary>
    const int Nothing = -1;

    readonly LevelSession _session = Level777Player.Open(withMetaGame: false);
    readonly HintManager_777 _hints;

    public Level777HintTests()
    {
        _session.Wait(0.2f);
        // Taken after the short wait, so that the level has had time to start; it belongs to this
        // opening of the session and must be fetched again after another Open.
        _hints = (HintManager_777)_session.Hub.BaseHintManager;
        _hints.FreeAll();
    }

    public void Dispose() => _session.Dispose();

    BaseLevelManager Hub => _session.Hub;

    // Every zoom shot can be opened except those at these places of the list.
    void Locked(params int[] positions)
    {
        // CanClick is written for the whole list, open or locked, so a row does not depend on what
        // the level itself had unlocked. With positions { 2 }, the shot at index 2 is locked and
        // the others are open.
        var shots = Hub.ZoomShotManager.ZoomShots;
        for (int i = 0; i < shots.Count; i++) shots[i].CanClick = !positions.Contains(i);
    }

    void Set(int[] done, int[] locked)
    {
        _hints.Done(done);
        Locked(locked);
    }

    /// <summary>
    /// For theory data and test bodies; the InlineData rows spell out new int[0] because an
    /// attribute argument cannot be a static field.
    /// </summary>
    static readonly int[] None = new int[0];

    /// <summary>
    /// The rows pass Shots ids to Locked, which treats them as list positions. That works just as
    /// long as id and index agree; a reordered list would make the rows lock the wrong shots.
    /// </summary>
    [Fact]
    public void A_zoom_shot_id_is_its_place_in_the_list_the_routing_reads()
    {
        var shots = Hub.ZoomShotManager.ZoomShots;
        for (int i = 0; i < shots.Count; i++) Assert.Equal(i, shots[i].UniqueID);
    }

    /// <summary>
    /// Columns are the room, the clues done, the shots locked, the drawer button's state and the
    /// clue expected. In the cabin with the bookshelf done, the letter comes first with nothing
    /// locked; with the drawer button active, a locked clock gives the drawer and a locked woodpile
    /// the fireplace. Most mine rows add one done clue and expect the next stop. ReadNotebook turns
    /// up twice there: after Shack until CabinetKey is done, and again once Cabinet is.
    /// </summary>
    [Theory]
    // The cabin: the desk while the bookshelf is shut, whatever else is done.
    [InlineData(Rooms.Cabin, new[] { Clues.Bookshelf, Clues.ReadLetter, Clues.Clock }, new[] { Shots.Bookshelf }, true, Clues.Desk)]
    [InlineData(Rooms.Cabin, new int[0], new int[0], false, Clues.Bookshelf)]
    [InlineData(Rooms.Cabin, new[] { Clues.Bookshelf }, new int[0], false, Clues.ReadLetter)]
    [InlineData(Rooms.Cabin, new[] { Clues.Bookshelf }, new[] { Shots.Clock }, true, Clues.Drawer)]
    [InlineData(Rooms.Cabin, new[] { Clues.Bookshelf }, new[] { Shots.Woodpile }, true, Clues.Fireplace)]
    // The office.
    [InlineData(Rooms.Office, new int[0], new[] { Shots.Safe }, false, Clues.FrontDesk)]
    [InlineData(Rooms.Office, new int[0], new[] { Shots.BackDoor }, false, Clues.Safe)]
    // The creek.
    [InlineData(Rooms.Creek, new int[0], new[] { Shots.Tent }, false, Clues.Sluice)]
    [InlineData(Rooms.Creek, new int[0], new[] { Shots.Crate }, false, Clues.Sandbank)]
    [InlineData(Rooms.Creek, new[] { Clues.Shack }, new int[0], false, Clues.ReadNotebook)]
    [InlineData(Rooms.Creek, new[] { Clues.Shack, Clues.CabinetKey, Clues.CabinetLock }, new int[0], false, Clues.ReadNotebook)]
    [InlineData(Rooms.Creek, new[] { Clues.CluePaper, Clues.Radio }, new int[0], false, Clues.ReadCluePaper)]
    [InlineData(Rooms.Creek, new[] { Clues.Sluice }, new[] { Shots.SupplyCrate }, false, Clues.ToMine)]
    [InlineData(Rooms.Creek, new[] { Clues.Hoist }, new int[0], false, Clues.ReadRadio)]
    // The mine, from the ore cart to the lamp.
    [InlineData(Rooms.Mine, new int[0], new[] { Shots.OreCart }, false, Clues.Hoist)]
    [InlineData(Rooms.Mine, new int[0], new int[0], false, Clues.OreCart)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart }, new int[0], false, Clues.MineGate)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate }, new int[0], false, Clues.Shack)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack }, new int[0], false, Clues.ReadNotebook)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack, Clues.CabinetKey }, new int[0], false, Clues.Cabinet)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack, Clues.CabinetKey, Clues.Cabinet }, new int[0], false, Clues.ReadNotebook)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack, Clues.CabinetKey, Clues.Cabinet, Clues.ReadNotebook }, new int[0], false, Clues.ReadCluePaper)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack, Clues.CabinetKey, Clues.Cabinet, Clues.ReadNotebook, Clues.ReadCluePaper }, new int[0], false, Clues.Hoist)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack, Clues.CabinetKey, Clues.Cabinet, Clues.ReadNotebook, Clues.ReadCluePaper, Clues.SecondLeverSlot }, new[] { Shots.SupplyCrate }, false, Clues.SideTunnel)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack, Clues.CabinetKey, Clues.Cabinet, Clues.ReadNotebook, Clues.ReadCluePaper, Clues.SecondLeverSlot }, new int[0], false, Clues.BackToCreek)]
    [InlineData(Rooms.Mine, new[] { Clues.OreCart, Clues.MineGate, Clues.Shack, Clues.CabinetKey, Clues.Cabinet, Clues.ReadNotebook, Clues.ReadCluePaper, Clues.SecondLeverSlot, Clues.Waterwheel }, new int[0], false, Clues.ReadLamp)]
    public void Background_rows(int room, int[] done, int[] locked, bool drawerShown, int shown)
    {
        Set(done, locked);
        // Written for every row, false included, since Set covers clues and shots but not this
        // field of the level script.
        _hints.LevelManager_777.BG1DrawOpenZSBtnActive = drawerShown;
        Assert.Equal(shown, _hints.Press(room));
    }

    /// <summary>
    /// Columns are the selected clue, the clues done, the shots locked and the clue expected. With
    /// Drawer selected, the offer moves from Clock to Fireplace to Niche as the ones before are
    /// done, and a locked woodpile gives Fireplace at once. With a lever slot selected, the offer
    /// is the next slot or, while a lever is still to be fetched, the way to it, such as OreCart
    /// with nothing done.
    /// </summary>
    [Theory]
    [InlineData(Clues.Fireplace, new int[0], new int[0], Clues.Clock)]
    [InlineData(Clues.Drawer, new int[0], new[] { Shots.Woodpile }, Clues.Fireplace)]
    [InlineData(Clues.Drawer, new int[0], new int[0], Clues.Clock)]
    [InlineData(Clues.Drawer, new[] { Clues.Clock }, new int[0], Clues.Fireplace)]
    [InlineData(Clues.Drawer, new[] { Clues.Clock, Clues.Fireplace }, new int[0], Clues.Niche)]
    [InlineData(Clues.Desk, new[] { Clues.ReadPhoto }, new int[0], Clues.LeftKeyhole)]
    [InlineData(Clues.Desk, new[] { Clues.ReadLetter, Clues.ReadPhoto, Clues.LeftKeyhole }, new int[0], Clues.RightKeyhole)]
    [InlineData(Clues.RightKeyhole, new int[0], new int[0], Clues.Bookshelf)]
    [InlineData(Clues.Desk, new[] { Clues.Bookshelf, Clues.Clock, Clues.Fireplace, Clues.Niche }, new int[0], Clues.ReadLetter)] // the drawer's trigger not found yet
    [InlineData(Clues.CashRegister, new int[0], new int[0], Clues.MailRack)]
    [InlineData(Clues.CashRegister, new[] { Clues.MailRack, Clues.ReadTelegram }, new int[0], Clues.ReadReceipt)]
    [InlineData(Clues.Safe, new[] { Clues.MailRack, Clues.ReadTelegram, Clues.ReadReceipt }, new int[0], Clues.Tarp)]
    [InlineData(Clues.Safe, new[] { Clues.MailRack, Clues.ReadTelegram, Clues.ReadReceipt, Clues.Tarp, Clues.Deed, Clues.SafeLock }, new int[0], Clues.Detector)]
    [InlineData(Clues.FrontDesk, new int[0], new[] { Shots.BackDoor }, Clues.Safe)]
    [InlineData(Clues.FrontDesk, new[] { Clues.MailRack, Clues.ReadTelegram, Clues.ReadReceipt }, new int[0], Clues.CashRegister)]
    [InlineData(Clues.FrontDesk, new[] { Clues.MailRack, Clues.ReadTelegram, Clues.ReadReceipt, Clues.CashRegister, Clues.ReadAssayCard, Clues.Safe, Clues.ReadDeed }, new int[0], Clues.ReadDiary)]
    [InlineData(Clues.Sandbank, new[] { Clues.Tent, Clues.Crate }, new int[0], Clues.ReadDetector)]
    [InlineData(Clues.Sandbank, new[] { Clues.Tent, Clues.Crate, Clues.ReadDetector, Clues.SetDetector, Clues.Sweep }, new int[0], Clues.Sluice)]
    [InlineData(Clues.SideTunnel, new int[0], new int[0], Clues.Waterwheel)]
    [InlineData(Clues.SideTunnel, new[] { Clues.Waterwheel }, new int[0], Clues.ReadLamp)]
    // The hoist's four clues: the lever slots as the levers come, else the way to the next lever.
    [InlineData(Clues.PinCluePaper, new[] { Clues.MineGate }, new int[0], Clues.FirstLeverSlot)]
    [InlineData(Clues.FirstLeverSlot, new[] { Clues.OreCart, Clues.MineGate, Clues.FirstLeverSlot }, new int[0], Clues.SecondLeverSlot)]
    [InlineData(Clues.ThirdLeverSlot, new int[0], new int[0], Clues.OreCart)]
    [InlineData(Clues.SecondLeverSlot, new[] { Clues.OreCart, Clues.MineGate, Clues.FirstLeverSlot, Clues.SecondLeverSlot }, new[] { Shots.SupplyCrate }, Clues.SideTunnel)]
    [InlineData(Clues.SecondLeverSlot, new[] { Clues.OreCart, Clues.MineGate, Clues.FirstLeverSlot, Clues.SecondLeverSlot, Clues.Waterwheel, Clues.ReadLamp, Clues.SideTunnel }, new int[0], Clues.ThirdLeverSlot)]
    public void Zoom_shot_rows(int selected, int[] done, int[] locked, int shown)
    {
        Set(done, locked);
        // The rows name no room: they run in the one the session opened in and rest on the
        // selected clue.
        Assert.Equal(shown, _hints.Press(Hub.CurrentBGIndex, selected));
    }

    /// <summary>
    /// With just the clock and the fireplace done, a row above expects Niche; OilLamp done as well
    /// takes that offer away. The assertion names the clues that must not be offered and leaves the
    /// actual offer open.
    /// </summary>
    [Fact]
    public void Inside_the_drawer_with_the_clock_the_fireplace_and_the_lamp_done_the_close_ups_own_routing_decides()
    {
        Set(new[] { Clues.Clock, Clues.Fireplace, Clues.OilLamp }, None);
        int offered = _hints.Press(Rooms.Cabin, Clues.Drawer);
        Assert.DoesNotContain(offered, new[] { Clues.Clock, Clues.Fireplace, Clues.Niche });
    }

    /// <summary>
    /// Columns are as for the zoom-shot rows, but the press is made from an inner panel.
    /// ReadGemCard leads to UnfoldGemCard until that is done, then UnfoldGemCard leads on to Niche,
    /// or the card to Drawer when OilLamp is done. ReadCluePaper has the longest path: Cabinet with
    /// nothing done, UnfoldCluePaper once CluePaper is done, then OreCart, and after the cart and
    /// the gate Hoist or, with SecondLeverSlot done, the side tunnel and the lamp.
    /// </summary>
    [Theory]
    [InlineData(Clues.ReadGemCard, new int[0], new int[0], Clues.UnfoldGemCard)]
    [InlineData(Clues.UnfoldGemCard, new[] { Clues.UnfoldGemCard }, new int[0], Clues.Niche)]
    [InlineData(Clues.ReadGemCard, new[] { Clues.UnfoldGemCard, Clues.OilLamp }, new int[0], Clues.Drawer)]
    [InlineData(Clues.ReadLetter, new int[0], new[] { Shots.Clock }, Clues.Drawer)]
    [InlineData(Clues.ReadPhoto, new int[0], new[] { Shots.Woodpile }, Clues.Fireplace)]
    [InlineData(Clues.ReadLetter, new int[0], new int[0], Clues.Clock)]
    [InlineData(Clues.ReadLetter, new[] { Clues.Clock, Clues.Fireplace, Clues.Niche }, new int[0], Clues.ReadGemCard)]
    [InlineData(Clues.ReadLetter, new[] { Clues.Clock, Clues.Fireplace, Clues.Niche, Clues.ReadGemCard }, new int[0], Clues.Drawer)]
    [InlineData(Clues.ReadAssayCard, new int[0], new int[0], Clues.RubAssayCard)]
    [InlineData(Clues.RubAssayCard, new[] { Clues.RubAssayCard }, new int[0], Clues.Safe)]
    [InlineData(Clues.Ledger, new int[0], new int[0], Clues.Safe)]
    [InlineData(Clues.Ledger, new[] { Clues.Safe }, new int[0], Clues.ReadDeed)]
    [InlineData(Clues.Ledger, new[] { Clues.Safe, Clues.ReadDeed }, new int[0], Clues.ReadDiary)]
    [InlineData(Clues.ReadDetector, new int[0], new int[0], Clues.Crate)]
    [InlineData(Clues.ReadNotebook, new int[0], new int[0], Clues.CabinetKey)]
    [InlineData(Clues.CabinetKey, new[] { Clues.CabinetKey }, new int[0], Clues.Cabinet)]
    [InlineData(Clues.ReadCluePaper, new int[0], new int[0], Clues.Cabinet)]
    [InlineData(Clues.ReadCluePaper, new[] { Clues.CluePaper }, new int[0], Clues.UnfoldCluePaper)]
    [InlineData(Clues.UnfoldCluePaper, new[] { Clues.CluePaper, Clues.UnfoldCluePaper }, new int[0], Clues.OreCart)]
    [InlineData(Clues.ReadCluePaper, new[] { Clues.CluePaper, Clues.UnfoldCluePaper, Clues.OreCart, Clues.MineGate }, new int[0], Clues.Hoist)]
    [InlineData(Clues.ReadCluePaper, new[] { Clues.CluePaper, Clues.UnfoldCluePaper, Clues.OreCart, Clues.MineGate, Clues.SecondLeverSlot }, new[] { Shots.SupplyCrate }, Clues.SideTunnel)]
    [InlineData(Clues.ReadCluePaper, new[] { Clues.CluePaper, Clues.UnfoldCluePaper, Clues.OreCart, Clues.MineGate, Clues.SecondLeverSlot, Clues.Waterwheel }, new int[0], Clues.ReadLamp)]
    [InlineData(Clues.ReadCluePaper, new[] { Clues.CluePaper, Clues.UnfoldCluePaper, Clues.OreCart, Clues.MineGate, Clues.SecondLeverSlot, Clues.Waterwheel, Clues.ReadLamp, Clues.SideTunnel }, new int[0], Clues.Hoist)]
    public void Inner_panel_rows(int selected, int[] done, int[] locked, int shown)
    {
        Set(done, locked);
        Assert.Equal(shown, _hints.Press(Hub.CurrentBGIndex, selected, innerPanel: true));
    }

    /// <summary>
    /// Columns are the lock's clue, the clues done, the shots locked and the clue expected. A press
    /// on an unsolved lock points to where its next clue is: SafeLock gives CashRegister, and
    /// ReadAssayCard once that is done. Sweep has nothing before it and gives itself.
    /// </summary>
    public static TheoryData<int, int[], int[], int> SolvingRows => new()
    {
        // The gem lock: the gem card's niche, then the card.
        { Clues.GemLock, None, None, Clues.Niche },
        { Clues.GemLock, new[] { Clues.GemCard }, None, Clues.ReadGemCard },
        // The safe: the cash register, then the assay card.
        { Clues.SafeLock, None, None, Clues.CashRegister },
        { Clues.SafeLock, new[] { Clues.CashRegister }, None, Clues.ReadAssayCard },
        // The sluice: the sandbank while the crate is shut, then the tent, the crate and the detector.
        { Clues.SluiceLock, None, new[] { Shots.Crate }, Clues.Sandbank },
        { Clues.SluiceLock, None, None, Clues.Tent },
        { Clues.SluiceLock, new[] { Clues.Tent }, None, Clues.Crate },
        { Clues.SluiceLock, new[] { Clues.Tent, Clues.Crate }, None, Clues.ReadDetector },
        // The levers: the shack, the notebook, the cabinet, then the notebook and the clue paper read.
        { Clues.LeverPuzzle, None, None, Clues.Shack },
        { Clues.LeverPuzzle, new[] { Clues.Shack }, None, Clues.ReadNotebook },
        { Clues.LeverPuzzle, new[] { Clues.Shack, Clues.CabinetKey }, None, Clues.Cabinet },
        { Clues.LeverPuzzle, new[] { Clues.Shack, Clues.CabinetKey, Clues.Cabinet }, None, Clues.ReadNotebook },
        { Clues.LeverPuzzle, new[] { Clues.Shack, Clues.CabinetKey, Clues.Cabinet, Clues.ReadNotebook }, None, Clues.ReadCluePaper },
        { Clues.Sweep, None, None, Clues.Sweep },
    };

    [Theory]
    [MemberData(nameof(SolvingRows))]
    public void Solving_rows(int lockClue, int[] done, int[] locked, int shown)
    {
        Set(done, locked);
        // The answer of the call below lands in HintIndex. Starting from -1 makes a call that sets
        // no index fail the row.
        _hints.HintIndex = Nothing;
        _hints.ZoomShotHintTypeSolving(_hints.GetHintClueObject(lockClue));
        Assert.Equal(shown, _hints.HintIndex);
    }

    [Fact]
    public void A_puzzle_shown_on_its_board_offers_its_own_clue()
    {
        // With nothing done, the rows above expect Niche and Shack for these two locks; setting
        // CanShowSolvingCanvas turns the offer to the puzzle itself.
        _hints.BG1GemSolvingManager.CanShowSolvingCanvas = true;
        _hints.BG4LeverSolvingManager.CanShowSolvingCanvas = true;
        foreach (int clue in new[] { Clues.GemLock, Clues.LeverPuzzle })
        {
            _hints.HintIndex = Nothing;
            _hints.ZoomShotHintTypeSolving(_hints.GetHintClueObject(clue));
            Assert.Equal(clue, _hints.HintIndex);
        }
    }

    [Theory]
    [InlineData(Clues.SafeLock)]
    [InlineData(Clues.SluiceLock)]
    public void With_every_clue_read_a_number_lock_offers_its_code_and_once_the_dials_show_it_the_lock_button(int lockClue)
    {
        var numberLock = lockClue == Clues.SafeLock ? _hints.BG2BaseNumSolvingManager : _hints.BG3BaseNumSolvingManager;
        // Set by hand in place of reading the clues; without it, SafeLock with nothing done leads
        // to CashRegister.
        numberLock.IsAllCluesViewed = true;
        var clue = _hints.GetHintClueObject(lockClue);

        _hints.ZoomShotHintTypeSolving(clue);
        Assert.Equal(lockClue, _hints.HintIndex);

        // Turns each dial straight to its winning index without taps. CheckShowLock must then
        // hold, or the second call would not be testing a lock whose code is already set.
        foreach (var dial in numberLock.ObjButtons) dial.thisObjects.currentIndex = dial.thisObjects.winIndex;
        Assert.True(numberLock.CheckShowLock());
        _hints.HintIndex = Nothing;
        _hints.ZoomShotHintTypeSolving(clue);

        // The second hint sets no index: it marks the lock button as the thing to tap, so the
        // answer is read from MarkedAction.
        Assert.Equal(Nothing, _hints.HintIndex);
        Assert.True(_hints.IsShowingHint);
        Assert.Equal(numberLock.LockButton.SceneObject, _hints.MarkedAction.Tap);
    }

    /// <summary>
    /// Columns are the group's clue and its two finds. Letter and Photo, for example, belong to
    /// Bookshelf: after the first the group is selected but stays open, after the second it is
    /// completed and closed.
    /// </summary>
    [Theory]
    [InlineData(Clues.Bookshelf, Clues.Letter, Clues.Photo)]
    [InlineData(Clues.Niche, Clues.GemCard, Clues.OilLamp)]
    [InlineData(Clues.Safe, Clues.Deed, Clues.Detector)]
    [InlineData(Clues.Cabinet, Clues.CluePaper, Clues.CabinetLock)]
    public void A_tapped_find_selects_its_group_and_the_second_find_closes_it(int group, int first, int second)
    {
        var groupClue = _hints.GetHintClueObject(group);

        _hints.Done(first);
        _hints.OnObjectHintCompleted(_hints.GetHintClueObject(first));
        Assert.Same(groupClue, _hints.SelectedHint);
        Assert.False(groupClue.IsCompleted);
        Assert.False(groupClue.IsClose);

        _hints.Done(second);
        _hints.OnObjectHintCompleted(_hints.GetHintClueObject(second));
        Assert.Same(groupClue, _hints.SelectedHint);
        Assert.True(groupClue.IsCompleted);
        Assert.True(groupClue.IsClose);

        // Another clue's tap changes nothing.
        _hints.SelectedHint = null;
        // SelectedHint was cleared just above, so null afterwards shows that Clock, which is a
        // find of none of the four groups listed, selected nothing.
        _hints.OnObjectHintCompleted(_hints.GetHintClueObject(Clues.Clock));
        Assert.Null(_hints.SelectedHint);
    }

    /// <summary>
    /// The manager is a parameter because a reopened session has its own. LeverPuzzle falls to the
    /// last arm, and so would an id that is not listed, without an error.
    /// </summary>
    static SceneObject PaidHint(HintManager_777 hints, int lockClue) => lockClue switch
    {
        Clues.GemLock => hints.BG1GemSolvingManager.SolvingSideHint,
        Clues.SafeLock => hints.BG2BaseNumSolvingManager.SideHint,
        Clues.SluiceLock => hints.BG3BaseNumSolvingManager.SideHint,
        _ => hints.BG4LeverSolvingManager.SolvingSideHint,
    };

    [Theory]
    [InlineData(Clues.GemLock, Flags.BG1GemSolvingSideHint)]
    [InlineData(Clues.SafeLock, Flags.BG2NumSolvingSideHint)]
    [InlineData(Clues.SluiceLock, Flags.BG3NumSolvingSideHint)]
    [InlineData(Clues.LeverPuzzle, Flags.BG4LeverSolvingSideHint)]
    public void A_paid_puzzle_hint_is_saved_and_shows_again_after_a_reopen(int lockClue, string flag)
    {
        Assert.NotNull(PaidHint(_hints, lockClue));
        // Hidden at the start, so that a visible hint further down is the work of
        // OnShowHintTypeSolving.
        Assert.False(PaidHint(_hints, lockClue).ActiveSelf);

        _hints.OnShowHintTypeSolving(_hints.GetHintClueObject(lockClue));
        Assert.True(PaidHint(_hints, lockClue).ActiveSelf);
        Assert.Contains(flag, SaveManager.LevelData.customSave);

        // The test writes no save of its own here: the hint must come back from what the call
        // above stored.
        _session.Open();
        _session.Wait(0.2f);
        var hints = (HintManager_777)_session.Hub.BaseHintManager;
        Assert.True(PaidHint(hints, lockClue).ActiveSelf);
    }
}
