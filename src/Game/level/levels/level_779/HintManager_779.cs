/*
 * Picks the clue a hint points at, with one override for each place it can be asked from: the
 * room, a close-up, an inner panel and a lock. The room's choice starts from
 * GetCurrentHintInOrder, while close-ups and inner panels start from SelectedHint, which
 * OnObjectHintCompleted sets back to the enclosing one after a clue inside it is done. A choice
 * runs through a chain of Row calls over the present state of clues, shots and items. When no row
 * holds, some cases fall through to the base class and others return with nothing shown.
 */
using static KX_Common.KX_Level_779.LevelIds_779;

namespace KX_Common.KX_Level_779;

/// <summary>
/// The hint routing of level 779: ordered rules over which clues are done, which close-ups still
/// hold a clue and four story flags, so the hint points at the step the player can do next. In
/// every table the first row whose condition holds decides.
/// </summary>
public class HintManager_779 : NewBaseHintManager
{
    public BaseNumberSolving BG1NumSolvingManager;
    public SolvingManager swapsolvingManager;
    public SolvingManager matchsolvingManager;
    /// <summary>
    /// These four are not serialized, so they start false in each scene life and
    /// LevelManager_779.Replay sets them again from the saved flags. Each one retires a row:
    /// firstkeydragclue the SeaChest row, leverfix the TileBoard row, pin the early Shutters row
    /// and chain the first Globe row.
    /// </summary>
    [NonSerialized] public bool firstkeydragclue;
    [NonSerialized] public bool leverfix;
    [NonSerialized] public bool pin;
    [NonSerialized] public bool chain;

    // ---- story flags ----

    public void shot1boolen() { AddFlag(Flags.Rock); firstkeydragclue = true; }
    /// <summary>
    /// The flag and the boolean go together: the boolean steers the tables now, the flag lets the
    /// replay restore it. Changing one without the other would make the hints differ after a
    /// reload.
    /// </summary>
    public void lever() { AddFlag(Flags.Kelvaxor); leverfix = true; }
    public void pinn() { AddFlag(Flags.Tavik); pin = true; }
    public void chainn() { AddFlag(Flags.Pulso); chain = true; }

    /// <summary>
    /// Without a BaseLevelManager nothing is saved, yet the caller still sets its boolean, so the
    /// hints follow it for this scene life only.
    /// </summary>
    void AddFlag(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    // ---- the vocabulary of the tables ----

    /// <summary>The clue exists and is done. A clue the scene does not have is neither done nor open.</summary>
    bool Done(int id) => GetHintClueObject(id) is { IsCompleted: true };
    bool Open(int id) => GetHintClueObject(id) is { IsCompleted: false };
    /// <summary>
    /// A missing manager or shot gives false, so a row that asks for it is passed over and a later
    /// row without this test can still name the same clue.
    /// </summary>
    bool HasClue(int zoomShot) => BaseLevelManager?.ZoomShotManager?.FindZoomShot(zoomShot) is { IsHaveClue: true };
    /// <summary>
    /// Looks only at the collectable with index 0 of the item; when there is none, the item counts
    /// as not collected.
    /// </summary>
    bool Collected(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObjectCollectable(item, 0) is { IsCollected: true };

    void Show(int id) => ShowPopUpHint(GetHintClueObject(id));
    void Marked(int id) => ShowPopUpHint(GetHintClueObject(id), true);
    void Unmarked(int id) => ShowPopUpHint(GetHintClueObject(id), false);

    // A row: when its condition holds it shows its clue and the table stops.
    static bool Row(bool when, Action show)
    {
        // The condition is worked out before the call, but the action runs only when it holds.
        // Returning the condition lets || stop the chain, so later conditions are not evaluated
        // and one pass shows at most one clue.
        if (when) show();
        return when;
    }

    // ---- overrides, in their slot order ----

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void ShowZoomShotHint()
    {
        switch (SelectedHint?.UniqueID)
        {
            case Clues.LensRig:
                // While LensRows is open the base class handles the hint, before a row can lead
                // the player away from the rig.
                if (Open(Clues.LensRows)) break;
                // Shutters stands twice: first while pin is false, then below CardBoxOpen. With
                // Hatch done, pin true and both CardBoxOpen and Shutters open, the first Shutters
                // row fails and CardBoxOpen is shown; once that is done, Shutters gets its turn.
                if (Row(Open(Clues.Hatch), () => Marked(Clues.Hatch))
                    || Row(Open(Clues.Shutters) && !pin, () => Marked(Clues.Shutters))
                    || Row(Open(Clues.CardBoxOpen), () => Unmarked(Clues.CardBoxOpen))
                    || Row(Open(Clues.Shutters), () => Marked(Clues.Shutters))
                    || Row(Open(Clues.LanternOpen), () => Unmarked(Clues.LanternOpen))
                    || Row(Open(Clues.LensPiece), () => Unmarked(Clues.LensPiece))) return;
                break;
            case Clues.Cabinet:
                // Each row needs its clue open and its item collected, so the hint does not ask
                // for a part the player has yet to find. With neither ready the base class
                // decides.
                if (Row(Open(Clues.CabinetHalves) && Collected(Items.Halves), () => Show(Clues.CabinetHalves))
                    || Row(Open(Clues.CabinetOil) && Collected(Items.OilCan), () => Show(Clues.CabinetOil))) return;
                break;
            case Clues.TileBoard:
                // From inside the board the KnobBox row marks the box itself; ShowBGHint passes
                // false and gets ToPorch instead. Cabinet and ClockFace are listed twice, so a
                // close-up that still holds a clue comes before OilCan and KnobBox, and the bare
                // open clue only after them.
                if (HallwayRows(inZoomShot: true)) return;
                break;
        }
        base.ShowZoomShotHint();
    }

    // The hallway's rows, from the room and from inside the tile board.
    bool HallwayRows(bool inZoomShot) =>
        Row(Open(Clues.ClockFace) && HasClue(Shots.Clock), () => Marked(Clues.ClockFace))
        || Row(Open(Clues.Cabinet) && HasClue(Shots.Cabinet), () => Marked(Clues.Cabinet))
        || Row(Open(Clues.OilCan), () => Marked(Clues.OilCan))
        || Row(Open(Clues.KnobBox), () => Marked(inZoomShot ? Clues.KnobBox : Clues.ToPorch))
        || Row(Open(Clues.Cabinet), () => Marked(Clues.Cabinet))
        || Row(Open(Clues.PhotoOpen), () => Marked(Clues.PhotoOpen))
        || Row(Open(Clues.ClockFace), () => Marked(Clues.ClockFace));

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        if (next == null) return;
        switch (next.SolvingHintID)
        {
            case Locks.ChestLock:
                var chestLock = BG1NumSolvingManager;
                // With every clue viewed, CheckShowLock decides between the lock's button and the
                // normal pop-up. With clues unseen, or no lock manager, control goes on to the
                // garden rows, which lead to what must be found first.
                if (chestLock != null && chestLock.IsAllCluesViewed)
                {
                    if (chestLock.CheckShowLock() && chestLock.LockButton != null)
                    {
                        // The code is already set: the lock's own button, with no pop-up and nothing to pay.
                        IsShowingHint = true;
                        DisplayHintOn(chestLock.LockButton, next.UniqueID);
                    }
                    else ShowPopUpHint(next);
                    return;
                }
                // Passing true marks an open MapCase directly, where the call from the room marks
                // Bench. The result is dropped, so nothing is shown when no row holds.
                GardenRows(lockRows: true);
                return;
            case Locks.TileSwap:
                if (swapsolvingManager != null && swapsolvingManager.CanShowSolvingCanvas)
                {
                    ShowPopUpHint(next);
                    return;
                }
                // Follows the order of HallwayRows without its ClockFace rows. The discard is
                // there because C# does not accept a bare || expression as a statement.
                _ = Row(Open(Clues.Cabinet) && HasClue(Shots.Cabinet), () => Marked(Clues.Cabinet))
                    || Row(Open(Clues.OilCan), () => Marked(Clues.OilCan))
                    || Row(Open(Clues.KnobBox), () => Marked(Clues.KnobBox))
                    || Row(Open(Clues.Cabinet), () => Marked(Clues.Cabinet))
                    || Row(Open(Clues.PhotoOpen), () => Marked(Clues.PhotoOpen));
                return;
            case Locks.MemoryBoard:
                ShowPopUpHint(next);
                return;
        }
    }

    // The garden's rows while the chest's clue is still to be found: from the room (after the
    // chest has been seen) and from the chest's lock.
    bool GardenRows(bool lockRows) =>
        Row(Open(Clues.Well) && HasClue(Shots.Well), () => Marked(Clues.Well))
        || Row(Open(Clues.BoatHook), () => Marked(Clues.BoatHook))
        || Row(Open(Clues.WellHook), () => Marked(Clues.Well))
        || Row(Open(Clues.MapCase), () => Marked(lockRows ? Clues.MapCase : Clues.Bench))
        || Row(Open(Clues.MapSlot1), () => Unmarked(Clues.MapCaseOpen))
        || Row(Open(Clues.WellKnot) || Open(Clues.WellPiece), () => Marked(Clues.Well))
        || Row(Open(Clues.MapSlot2), () => Unmarked(Clues.MapCaseOpen))
        || Row(Open(Clues.TinLid), () => Unmarked(Clues.TinOpen))
        || Row(Open(Clues.MapSlot3), () => Unmarked(Clues.MapCaseOpen))
        || Row(Open(Clues.TinOpen), () => Unmarked(Clues.TinOpen))
        || Row(Open(Clues.WellMagnet), () => Marked(Clues.Well))
        || Row(Open(Clues.MapSlot4), () => Unmarked(Clues.MapCaseOpen))
        || Row(Open(Clues.Flagstone), () => Unmarked(Clues.Flagstone))
        || Row(Open(Clues.Well), () => Marked(Clues.Well))
        || Row(Open(Clues.IronBox), () => Marked(Clues.IronBox));

    public override void ShowInnerPanelHint()
    {
        switch (SelectedHint?.UniqueID)
        {
            case Clues.IronBox:
                if (Open(Clues.IronBoxNote)) break;
                // Once the note is no longer open, the iron box sends the player on to SeaChest.
                // When that is done too, the case returns with nothing shown and without asking
                // the base class.
                if (!Done(Clues.SeaChest)) Marked(Clues.SeaChest);
                return;
            case Clues.MapCaseOpen:
                if (Row(Open(Clues.CaseKnife), () => Show(Clues.CaseKnife))
                    || Row(Open(Clues.CasePiece), () => Show(Clues.CasePiece))) return;
                break;
            case Clues.PhotoOpen:
                if (!Done(Clues.ClockFace)) Marked(Clues.ClockFace);
                return;
            case Clues.CardBoxOpen:
                // With all three parts done there is nothing left in the box to point at, so no
                // hint appears; while one is still undone the base class chooses.
                if (Done(Clues.BoxLid) && Done(Clues.BoxCardSlot) && Done(Clues.BoxPrism)) return;
                break;
            case Clues.LanternOpen:
                // An open BoxPrism or Shutters sends the player out of the lantern before its own
                // four clues are tried, in the order oil, glass, prism, knob. The case returns
                // whether or not a row held.
                _ = Row(Open(Clues.BoxPrism), () => Unmarked(Clues.CardBoxOpen))
                    || Row(Open(Clues.Shutters), () => Marked(Clues.Shutters))
                    || Row(Open(Clues.LanternOil), () => Unmarked(Clues.LanternOil))
                    || Row(Open(Clues.LanternGlass), () => Unmarked(Clues.LanternGlass))
                    || Row(Open(Clues.LanternPrism), () => Unmarked(Clues.LanternPrism))
                    || Row(Open(Clues.LanternKnob), () => Unmarked(Clues.LanternKnob));
                return;
        }
        base.ShowInnerPanelHint();
    }

    public override void ShowBGHint()
    {
        // No current clue gives -1, which matches no case below because the clue ids begin at 0.
        HintIndex = GetCurrentHintInOrder()?.UniqueID ?? -1;
        // These rows outrank the switch whatever the current clue is. Each pairs an open clue with
        // the step that must come before it: TinOpen, for example, is shown here only after
        // MapSlot3 is done.
        if (Row(Open(Clues.LanternOpen) && Done(Clues.Lantern), () => Show(Clues.LanternOpen))
            || Row(Open(Clues.Flagstone) && Done(Clues.MapSlot4), () => Show(Clues.Flagstone))
            || Row(Open(Clues.CardBoxOpen) && Done(Clues.CardBox) && Done(Clues.GlobeWheel), () => Show(Clues.CardBoxOpen))
            || Row(Open(Clues.TinOpen) && Done(Clues.MapSlot3), () => Show(Clues.TinOpen))) return;

        // Tells whether a row showed something. With SeaChest current and open, firstkeydragclue
        // false marks SeaChest; once it is true, GardenRows decides, and an open MapCase reached
        // there marks Bench.
        bool shown = HintIndex switch
        {
            Clues.SeaChest =>
                Row(Open(Clues.SeaChest) && !firstkeydragclue, () => Marked(Clues.SeaChest))
                || GardenRows(lockRows: false),
            Clues.KnobBox => Row(Open(Clues.KnobBox) && HasClue(Shots.Cabinet), () => Show(Clues.FrontDoor)),
            Clues.Bench => Row(Done(Clues.SeaChest), () => Show(Clues.FrontDoor)),
            Clues.MapCaseOpen =>
                Row(Open(Clues.MapSlot1), () => Unmarked(Clues.MapCaseOpen))
                || Row(Open(Clues.WellKnot) && Open(Clues.WellPiece), () => Marked(Clues.ToGarden))
                || Row(Open(Clues.MapSlot2), () => Unmarked(Clues.MapCaseOpen))
                || Row(Open(Clues.TinLid), () => Unmarked(Clues.TinOpen))
                || Row(Open(Clues.MapSlot3), () => Unmarked(Clues.MapCaseOpen))
                || Row(Open(Clues.WellMagnet), () => Marked(Clues.ToGarden))
                || Row(Open(Clues.MapSlot4), () => Unmarked(Clues.MapCaseOpen)),
            Clues.TileBoard =>
                Row(Open(Clues.TileBoard) && !leverfix, () => Marked(Clues.TileBoard))
                || HallwayRows(inZoomShot: false),
            Clues.Desk =>
                Row(Open(Clues.WheelPin), () => Show(Clues.Desk))
                || Row(Open(Clues.Cardboard1), () => Show(Clues.Shelf)),
            Clues.Globe =>
                Row(Open(Clues.Globe) && !chain, () => Show(Clues.Globe))
                || Row(Open(Clues.Candles), () => Show(Clues.Candles))
                || Row(Open(Clues.Candelabra), () => Show(Clues.Candelabra))
                || Row(Open(Clues.GlobeCatch), () => Show(Clues.Globe))
                || Row(Open(Clues.CardBox), () => Show(Clues.CardBox))
                || Row(Open(Clues.BoxCardSlot), () => Show(Clues.CardBoxOpen)),
            Clues.Shutters => Row(Open(Clues.Ladder), () => Show(Clues.Rack)),
            Clues.LensRig =>
                Row(Open(Clues.LensRows), () => Show(Clues.LensRig))
                || Row(Open(Clues.Hatch), () => Show(Clues.Hatch))
                || Row(Open(Clues.CardBoxOpen) && Open(Clues.CardBox), () => Show(Clues.CardBoxOpen))
                || Row(Open(Clues.LanternOpen) && Done(Clues.Lantern), () => Show(Clues.LanternOpen))
                || Row(Open(Clues.LanternKnob), () => Show(Clues.LastDoor)),
            _ => false,
        };
        // Reached with false both when the current clue has no table and when its table had no
        // matching row, so the base class covers both.
        if (!shown) base.ShowBGHint();
    }

    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        switch (clue?.SolvingHintID)
        {
            case Locks.ChestLock:
                BG1NumSolvingManager?.ShowSideHintClue();
                BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(0);
                break;
            case Locks.TileSwap:
                swapsolvingManager?.ShowSolvingPaidHint();
                break;
            case Locks.MemoryBoard:
                matchsolvingManager?.ShowSolvingPaidHint();
                break;
        }
        // What the hint asks is published in every case, so a player knows to solve it.
        base.OnShowHintTypeSolving(clue);
    }

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        // SelectedHint moves from the finished inner clue to its container, because
        // ShowZoomShotHint and ShowInnerPanelHint switch on the container's id. Left on the inner
        // clue, the next request would miss the container's rows.
        switch (clue?.UniqueID)
        {
            case Clues.IronBoxNote:
                SelectedHint = GetHintClueObject(Clues.IronBox);
                break;
            case Clues.CaseKnife:
            case Clues.CasePiece:
                SelectedHint = GetHintClueObject(Clues.MapCaseOpen);
                break;
            case Clues.CabinetHalves:
            case Clues.CabinetOil:
            case Clues.CabinetPhoto:
                SelectedHint = GetHintClueObject(Clues.Cabinet);
                // The three clues may be completed in any order, since each runs this test and the
                // last one finds all done. With halves and oil done but the photo open, the
                // cabinet is not closed yet.
                if (Done(Clues.CabinetHalves) && Done(Clues.CabinetOil) && Done(Clues.CabinetPhoto)) CloseOver(Clues.Cabinet);
                break;
            case Clues.BoxCardSlot:
                SelectedHint = GetHintClueObject(Clues.CardBoxOpen);
                break;
            case Clues.LensRows:
                SelectedHint = GetHintClueObject(Clues.LensRig);
                break;
            case Clues.LensPiece:
                SelectedHint = GetHintClueObject(Clues.LensRig);
                if (Done(Clues.LensRows) && Done(Clues.LensPiece)) CloseOver(Clues.LensRig);
                break;
        }
    }

    // The close-up's clue is answered: the next hint inside points at its close button.
    void CloseOver(int id)
    {
        // IsClose is set first so that it already holds when CompleteGivenHints runs for the same
        // clue.
        var clue = GetHintClueObject(id);
        if (clue != null) clue.IsClose = true;
        CompleteGivenHints(id);
    }
}
