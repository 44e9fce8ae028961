/*
 * Chooses the next hint from where the player stands: on a background, inside a zoom shot or
 * inside an inner panel, with a separate branch for clues that are puzzles. The three entry
 * overrides switch on the room or the selected clue and run a chain of rows built from Done,
 * Locked, Show and Redirect. A true result means a row asked for a hint; false hands over to the
 * base method. Completing a sub-clue moves SelectedHint to its group, which the zoom-shot and
 * panel routing then read. Paid puzzle hints are also written as save flags, and RestorePaidHints
 * puts them back on the boards.
 */
using static KX_Common.KX_Level_777.Level777Ids;

namespace KX_Common.KX_Level_777;

/// <summary>
/// Level 777's hint routing: ordered rows over the clues done, which zoom shots can be opened yet
/// and the state of the puzzles. The first row that holds decides; the framework's routing takes
/// over when none does. "Show" offers a clue from where the player is, "redirect" first takes
/// the player to it (closing the open close-up or changing the room).
/// </summary>
public class HintManager_777 : NewBaseHintManager
{
    public LevelManager_777 LevelManager_777;
    public SolvingManager BG1GemSolvingManager;
    /// <summary>
    /// The two number locks are asked through OfferReadNumberLock, while the gem and lever locks
    /// are asked through CanShowSolvingCanvas; a new lock has to follow the path that fits its
    /// manager type.
    /// </summary>
    public BaseNumberSolving BG2BaseNumSolvingManager;
    public BaseNumberSolving BG3BaseNumSolvingManager;
    /// <summary>
    /// Used just to show the sweep's paid hint. The Sweep branch does not ask it whether its canvas
    /// can open, because that branch shows the pop-up without conditions.
    /// </summary>
    public SolvingManager BG3MetalSolvingManager;
    public SolvingManager BG4LeverSolvingManager;

    // The four clues that stand for two sub-clues each: tapping a sub-clue selects the group.
    static readonly (int Group, int A, int B)[] Groups =
    {
        (Clues.Bookshelf, Clues.Letter, Clues.Photo),
        (Clues.Niche, Clues.OilLamp, Clues.GemCard),
        (Clues.Safe, Clues.Deed, Clues.Detector),
        (Clues.Cabinet, Clues.CabinetLock, Clues.CluePaper),
    };

    // A clue the scene does not have counts as done, so a row never points at nothing.
    bool Done(int id) => GetHintClueObject(id)?.IsCompleted ?? true;

    // A place past the end of the list has nothing to wait for.
    bool Locked(int position)
    {
        // The position is a Shots id used directly as a list index, so Locked(Shots.Tent) reads
        // ZoomShots[14]. A missing list, an index out of range or an empty entry all give false,
        // and the row that asked is passed over.
        var shots = BaseLevelManager?.ZoomShotManager?.ZoomShots;
        return shots != null && position >= 0 && position < shots.Count && shots[position] != null && !shots[position].CanClick;
    }

    /// <summary>
    /// Without a level manager this is false, and the cabin and desk rows then stop at ReadLetter
    /// instead of going on to the drawer, the clock and the fireplace.
    /// </summary>
    bool DrawerShown => LevelManager_777 != null && LevelManager_777.BG1DrawOpenZSBtnActive;

    /// <summary>
    /// Returns true so that a row can end its chain in a single expression: "condition &amp;&amp;
    /// Show(id)" is true just when the condition held. The result does not tell whether the scene
    /// has the clue.
    /// </summary>
    bool Show(int id)
    {
        ShowPopUpHint(GetHintClueObject(id));
        return true;
    }

    /// <summary>
    /// Differs from Show by the second argument alone. Pick it for a clue the player may have to
    /// leave the present view to reach; the true result ends the chain in the same way.
    /// </summary>
    bool Redirect(int id)
    {
        ShowPopUpHint(GetHintClueObject(id), true);
        return true;
    }

    // ---- on a background ----

    public override void ShowBGHint()
    {
        // HintIndex follows the framework's ordered hint even when a row below shows a different
        // clue, so the two can differ after this call.
        var current = GetCurrentHintInOrder();
        if (current != null) HintIndex = current.UniqueID;
        // A background index that is none of the four rooms gives false and goes straight to the
        // base routing, as does a room whose rows have all been passed.
        bool shown = BaseLevelManager.CurrentBGIndex switch
        {
            Rooms.Cabin => CabinRows(),
            Rooms.Office => OfficeRows(),
            Rooms.Creek => CreekRows(),
            Rooms.Mine => MineRows(),
            _ => false,
        };
        if (!shown) base.ShowBGHint();
    }

    /// <summary>
    /// The order follows the way things open up: desk, bookshelf, letter, drawer, fireplace. With
    /// the bookshelf done and the drawer shown but the clock shot still locked, the first three
    /// rows fail and the fourth redirects to Drawer. Once the woodpile can be clicked too, the
    /// result is false and the base routing decides.
    /// </summary>
    bool CabinRows() =>
        Locked(Shots.Bookshelf) ? Show(Clues.Desk)
        : !Done(Clues.Bookshelf) ? Show(Clues.Bookshelf)
        : !DrawerShown ? Show(Clues.ReadLetter)
        : Locked(Shots.Clock) ? Redirect(Clues.Drawer)
        : Locked(Shots.Woodpile) && Redirect(Clues.Fireplace);

    /// <summary>
    /// Two gates only: the front desk while the safe shot is locked, then the safe while the back
    /// door is locked. The finer order inside the office is left to OfficeStartRows, SafeRows and
    /// FrontDeskRows.
    /// </summary>
    bool OfficeRows() =>
        Locked(Shots.Safe) ? Show(Clues.FrontDesk)
        : Locked(Shots.BackDoor) && Show(Clues.Safe);

    /// <summary>
    /// The notebook row has two cases, both after the shack: the cabinet key has not been found
    /// yet, or the cabinet lock is done and the notebook is still unread. With the key found but
    /// the lock not done, neither case holds and the later rows are tried. The mine is offered for
    /// the supply crate only when the sluice is done.
    /// </summary>
    bool CreekRows() =>
        Locked(Shots.Tent) ? Show(Clues.Sluice)
        : Locked(Shots.Crate) ? Show(Clues.Sandbank)
        : (!Done(Clues.CabinetKey) && Done(Clues.Shack)) || (!Done(Clues.ReadNotebook) && Done(Clues.CabinetLock) && Done(Clues.Shack)) ? Show(Clues.ReadNotebook)
        : !Done(Clues.ReadCluePaper) && Done(Clues.CluePaper) && Done(Clues.Radio) ? Show(Clues.ReadCluePaper)
        : Locked(Shots.SupplyCrate) && Done(Clues.Sluice) ? Show(Clues.ToMine)
        : !Done(Clues.ReadRadio) && Done(Clues.Hoist) && Show(Clues.ReadRadio);

    /// <summary>
    /// ReadNotebook stands here twice for different reasons: first because the cabinet key is found
    /// in its panel, then, after the cabinet, to have the notebook itself read. The waterwheel lies
    /// in another room, so its row shows BackToCreek instead of the wheel.
    /// </summary>
    bool MineRows() =>
        Locked(Shots.OreCart) ? Show(Clues.Hoist)
        : !Done(Clues.OreCart) ? Show(Clues.OreCart)
        : !Done(Clues.MineGate) ? Show(Clues.MineGate)
        : !Done(Clues.Shack) ? Show(Clues.Shack)
        : !Done(Clues.CabinetKey) ? Show(Clues.ReadNotebook)
        : !Done(Clues.Cabinet) ? Show(Clues.Cabinet)
        : !Done(Clues.ReadNotebook) ? Show(Clues.ReadNotebook)
        : !Done(Clues.ReadCluePaper) ? Show(Clues.ReadCluePaper)
        : !Done(Clues.SecondLeverSlot) ? Show(Clues.Hoist)
        : Locked(Shots.SupplyCrate) ? Show(Clues.SideTunnel)
        : !Done(Clues.Waterwheel) ? Show(Clues.BackToCreek)
        : !Done(Clues.ReadLamp) && Show(Clues.ReadLamp);

    // ---- inside a zoom shot ----

    public override void ShowZoomShotHint()
    {
        // The range pattern covers clue ids 106 to 109, PinCluePaper and the three lever slots, so
        // those four must stay consecutive. Hoist (105) and LeverPuzzle (110) fall outside it.
        // With no selected hint the value is null, which matches no pattern and leaves the choice
        // to the base.
        bool shown = SelectedHint?.UniqueID switch
        {
            Clues.Fireplace => !Done(Clues.Clock) && Redirect(Clues.Clock),
            Clues.Drawer => DrawerRows(),
            Clues.Desk or Clues.LeftKeyhole or Clues.RightKeyhole => DeskRows(),
            Clues.CashRegister => OfficeStartRows(),
            Clues.Safe => SafeRows(),
            Clues.FrontDesk => FrontDeskRows(),
            Clues.Sandbank => SandbankRows(),
            Clues.SideTunnel => TunnelRows(),
            >= Clues.PinCluePaper and <= Clues.ThirdLeverSlot => HoistRows(),
            _ => false,
        };
        if (!shown) base.ShowZoomShotHint();
    }

    /// <summary>
    /// The last row tests OilLamp but redirects to Niche, since the lamp is one half of the Niche
    /// group and is reached through it.
    /// </summary>
    bool DrawerRows() =>
        Locked(Shots.Woodpile) ? Redirect(Clues.Fireplace)
        : !Done(Clues.Clock) ? Redirect(Clues.Clock)
        : !Done(Clues.Fireplace) ? Redirect(Clues.Fireplace)
        : !Done(Clues.OilLamp) && Redirect(Clues.Niche);

    /// <summary>
    /// Either paper read is enough for the left keyhole, but the right one needs both. With the
    /// letter read and the photo unread, the left keyhole is offered; once that is done the chain
    /// moves on to the bookshelf and later steps, and comes back to the right keyhole when the
    /// photo has been read.
    /// </summary>
    bool DeskRows() =>
        (Done(Clues.ReadLetter) || Done(Clues.ReadPhoto)) && !Done(Clues.LeftKeyhole) ? Show(Clues.LeftKeyhole)
        : Done(Clues.ReadLetter) && Done(Clues.ReadPhoto) && !Done(Clues.RightKeyhole) ? Show(Clues.RightKeyhole)
        : !Done(Clues.Bookshelf) ? Redirect(Clues.Bookshelf)
        : !DrawerShown ? Show(Clues.ReadLetter)
        : Locked(Shots.Clock) ? Redirect(Clues.Drawer)
        : Locked(Shots.Woodpile) ? Redirect(Clues.Fireplace)
        : !Done(Clues.Clock) ? Redirect(Clues.Clock)
        : !Done(Clues.Fireplace) ? Redirect(Clues.Fireplace)
        : !Done(Clues.Niche) ? Redirect(Clues.Niche)
        : !Done(Clues.ReadGemCard) ? Show(Clues.ReadGemCard)
        : !Done(Clues.Drawer) ? Redirect(Clues.Drawer)
        : !Done(Clues.ReadLetter) ? Show(Clues.ReadLetter)
        : !Done(Clues.ReadPhoto) && Show(Clues.ReadPhoto);

    /// <summary>
    /// Shared start of the office chains. SafeRows and FrontDeskRows join it with ||, so their own
    /// rows run only when this returns false; otherwise two hints would be asked for in one call.
    /// </summary>
    bool OfficeStartRows() =>
        !Done(Clues.MailRack) ? Redirect(Clues.MailRack)
        : !Done(Clues.ReadTelegram) ? Show(Clues.ReadTelegram)
        : !Done(Clues.ReadReceipt) && Show(Clues.ReadReceipt);

    /// <summary>
    /// The detector is offered only after SafeLock is done. If the deed is done and the lock is
    /// not, the result is false and the base routing decides.
    /// </summary>
    bool SafeRows() =>
        OfficeStartRows()
        || (!Done(Clues.Tarp) ? Show(Clues.Tarp)
        : !Done(Clues.Deed) ? Show(Clues.Deed)
        : Done(Clues.SafeLock) && !Done(Clues.Detector) && Show(Clues.Detector));

    /// <summary>
    /// The back door comes before the shared office rows: while its shot is locked, the player is
    /// sent to the safe even if the mail rack or the telegram is still open.
    /// </summary>
    bool FrontDeskRows() =>
        Locked(Shots.BackDoor) ? Redirect(Clues.Safe)
        : OfficeStartRows()
        || (!Done(Clues.CashRegister) ? Redirect(Clues.CashRegister)
        : !Done(Clues.ReadAssayCard) ? Show(Clues.ReadAssayCard)
        : !Done(Clues.Safe) ? Redirect(Clues.Safe)
        : !Done(Clues.ReadDeed) ? Show(Clues.ReadDeed)
        : !Done(Clues.ReadDiary) ? Show(Clues.ReadDiary)
        : !Done(Clues.Ledger) && Show(Clues.Ledger));

    /// <summary>
    /// The detector has to be found, read and set before the sweep is offered. With the sweep done,
    /// the chain leads to the sluice, whose lock the sweep gives the code for.
    /// </summary>
    bool SandbankRows() =>
        !Done(Clues.Tent) ? Redirect(Clues.Tent)
        : !Done(Clues.Crate) ? Redirect(Clues.Crate)
        : !Done(Clues.ReadDetector) ? Show(Clues.ReadDetector)
        : !Done(Clues.SetDetector) ? Show(Clues.SetDetector)
        : !Done(Clues.Sweep) ? Show(Clues.Sweep)
        : !Done(Clues.Sluice) && Redirect(Clues.Sluice);

    bool TunnelRows() =>
        !Done(Clues.Waterwheel) ? Redirect(Clues.Waterwheel)
        : !Done(Clues.ReadLamp) && Show(Clues.ReadLamp);

    /// <summary>
    /// Like the two keyholes of the desk: either the ore cart or the mine gate is enough for the
    /// first slot, and both are needed for the second. With the gate done and the cart not, the
    /// first slot is offered, then the cart. The rows after that lead to the side tunnel and the
    /// third slot.
    /// </summary>
    bool HoistRows() =>
        (Done(Clues.OreCart) || Done(Clues.MineGate)) && !Done(Clues.FirstLeverSlot) ? Show(Clues.FirstLeverSlot)
        : Done(Clues.OreCart) && Done(Clues.MineGate) && !Done(Clues.SecondLeverSlot) ? Show(Clues.SecondLeverSlot)
        : !Done(Clues.OreCart) ? Redirect(Clues.OreCart)
        : !Done(Clues.MineGate) ? Redirect(Clues.MineGate)
        : Locked(Shots.SupplyCrate) ? Redirect(Clues.SideTunnel)
        : !Done(Clues.Waterwheel) ? Redirect(Clues.Waterwheel)
        : !Done(Clues.ReadLamp) ? Show(Clues.ReadLamp)
        : !Done(Clues.SideTunnel) ? Redirect(Clues.SideTunnel)
        : !Done(Clues.ThirdLeverSlot) && Show(Clues.ThirdLeverSlot);

    // ---- a solving clue reached inside a zoom shot ----

    public override void ZoomShotHintTypeSolving(HintClueObjects nextHintClue)
    {
        var next = nextHintClue;
        if (next == null) return;
        // Each lock is offered itself when it can be opened with what is known. Otherwise the
        // branch names the first missing prerequisite, and CloseUpRouting is reached when none is
        // missing.
        switch (next.SolvingHintID)
        {
            case Locks.GemLock:
                if (BG1GemSolvingManager != null && BG1GemSolvingManager.CanShowSolvingCanvas) ShowPopUpHint(next);
                else if (!Done(Clues.GemCard)) Redirect(Clues.Niche);
                else if (!Done(Clues.ReadGemCard)) Show(Clues.ReadGemCard);
                else CloseUpRouting(next);
                break;
            case Locks.OfficeSafe:
                // A true result means the hint has been dealt with, so the prerequisite rows below
                // must be skipped or a second hint would follow it.
                if (OfferReadNumberLock(BG2BaseNumSolvingManager, next)) break;
                if (!Done(Clues.CashRegister)) Redirect(Clues.CashRegister);
                else if (!Done(Clues.ReadAssayCard)) Show(Clues.ReadAssayCard);
                else CloseUpRouting(next);
                break;
            case Locks.SluiceLock:
                if (OfferReadNumberLock(BG3BaseNumSolvingManager, next)) break;
                if (Locked(Shots.Crate)) Redirect(Clues.Sandbank);
                else if (!Done(Clues.Tent)) Redirect(Clues.Tent);
                else if (!Done(Clues.Crate)) Redirect(Clues.Crate);
                else if (!Done(Clues.ReadDetector)) Show(Clues.ReadDetector);
                else if (!Done(Clues.Sandbank)) Redirect(Clues.Sandbank);
                else CloseUpRouting(next);
                break;
            case Locks.Levers:
                if (BG4LeverSolvingManager != null && BG4LeverSolvingManager.CanShowSolvingCanvas) ShowPopUpHint(next);
                else if (!Done(Clues.Shack)) Redirect(Clues.Shack);
                else if (!Done(Clues.CabinetKey)) Show(Clues.ReadNotebook);
                else if (!Done(Clues.Cabinet)) Redirect(Clues.Cabinet);
                else if (!Done(Clues.ReadNotebook)) Show(Clues.ReadNotebook);
                else if (!Done(Clues.ReadCluePaper)) Show(Clues.ReadCluePaper);
                else CloseUpRouting(next);
                break;
            case Locks.Sweep:
                ShowPopUpHint(next);
                break;
            default:
                base.ZoomShotHintTypeSolving(next);
                break;
        }
    }

    /// <summary>
    /// The last row of a lock: the close-up's own routing, which can come round to the same lock.
    /// That second visit goes on past a lock already open, and points at the close button of one
    /// that waits for something outside.
    /// </summary>
    void CloseUpRouting(HintClueObjects next) => RouteOnce(next.UniqueID, () => base.ShowZoomShotHint(), () =>
    {
        if (next.IsCompleted) ShowPopUpHint(next);
        else ShowZoomShotCloseButton();
    });

    // ---- inside an inner panel ----

    public override void ShowInnerPanelHint()
    {
        bool shown = SelectedHint?.UniqueID switch
        {
            Clues.ReadGemCard or Clues.UnfoldGemCard =>
                !Done(Clues.UnfoldGemCard) ? Show(Clues.UnfoldGemCard)
                : !Done(Clues.OilLamp) ? Redirect(Clues.Niche)
                : !Done(Clues.Drawer) && Redirect(Clues.Drawer),
            Clues.ReadLetter or Clues.ReadPhoto =>
                Locked(Shots.Clock) ? Redirect(Clues.Drawer)
                : Locked(Shots.Woodpile) ? Redirect(Clues.Fireplace)
                : !Done(Clues.Clock) ? Redirect(Clues.Clock)
                : !Done(Clues.Fireplace) ? Redirect(Clues.Fireplace)
                : !Done(Clues.Niche) ? Redirect(Clues.Niche)
                : !Done(Clues.ReadGemCard) ? Show(Clues.ReadGemCard)
                : !Done(Clues.Drawer) && Redirect(Clues.Drawer),
            Clues.ReadAssayCard or Clues.RubAssayCard =>
                !Done(Clues.RubAssayCard) ? Show(Clues.RubAssayCard)
                : !Done(Clues.SafeLock) && Redirect(Clues.Safe),
            Clues.Ledger =>
                !Done(Clues.Safe) ? Redirect(Clues.Safe)
                : !Done(Clues.ReadDeed) ? Show(Clues.ReadDeed)
                : !Done(Clues.ReadDiary) && Show(Clues.ReadDiary),
            Clues.ReadDetector => !Done(Clues.Crate) && Redirect(Clues.Crate),
            Clues.ReadNotebook or Clues.CabinetKey =>
                !Done(Clues.CabinetKey) ? Show(Clues.CabinetKey)
                : !Done(Clues.CabinetLock) && Redirect(Clues.Cabinet),
            Clues.ReadCluePaper or Clues.UnfoldCluePaper => CluePaperRows(),
            _ => false,
        };
        if (!shown) base.ShowInnerPanelHint();
    }

    /// <summary>
    /// Ordered by what the lever puzzle needs: the paper found and unfolded, the first two levers,
    /// then the way to the third. Its last row redirects to Hoist while LeverPuzzle is open,
    /// because the puzzle is reached there.
    /// </summary>
    bool CluePaperRows() =>
        !Done(Clues.CluePaper) ? Redirect(Clues.Cabinet)
        : !Done(Clues.UnfoldCluePaper) ? Show(Clues.UnfoldCluePaper)
        : !Done(Clues.OreCart) ? Redirect(Clues.OreCart)
        : !Done(Clues.MineGate) ? Redirect(Clues.MineGate)
        : !Done(Clues.SecondLeverSlot) ? Redirect(Clues.Hoist)
        : Locked(Shots.SupplyCrate) ? Redirect(Clues.SideTunnel)
        : !Done(Clues.Waterwheel) ? Redirect(Clues.Waterwheel)
        : !Done(Clues.ReadLamp) ? Show(Clues.ReadLamp)
        : !Done(Clues.SideTunnel) ? Redirect(Clues.SideTunnel)
        : !Done(Clues.LeverPuzzle) && Redirect(Clues.Hoist);

    // ---- showing a solving clue ----

    public override void OnShowHintTypeSolving(HintClueObjects currentHint)
    {
        base.OnShowHintTypeSolving(currentHint);
        // A paid hint is kept before it shows, so a restart shows it again (the sweep's hint is a
        // pop-up only, with nothing left on its board to show again).
        switch (currentHint?.SolvingHintID)
        {
            case Locks.GemLock:
                KeepPaidHint(Flags.BG1GemSolvingSideHint);
                BG1GemSolvingManager?.ShowSolvingPaidHint();
                break;
            case Locks.OfficeSafe:
                KeepPaidHint(Flags.BG2NumSolvingSideHint);
                BG2BaseNumSolvingManager?.ShowSideHintClue();
                BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(Locks.OfficeSafe);
                break;
            case Locks.SluiceLock:
                KeepPaidHint(Flags.BG3NumSolvingSideHint);
                BG3BaseNumSolvingManager?.ShowSideHintClue();
                BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(Locks.SluiceLock);
                break;
            case Locks.Levers:
                KeepPaidHint(Flags.BG4LeverSolvingSideHint);
                BG4LeverSolvingManager?.ShowSolvingPaidHint();
                break;
            case Locks.Sweep:
                BG3MetalSolvingManager?.ShowSolvingPaidHint();
                break;
        }
    }

    /// <summary>
    /// The flag string goes into the level's save data and is what RestorePaidHints looks for
    /// later. Without a level manager nothing is kept, though the hint is still shown for this
    /// session.
    /// </summary>
    void KeepPaidHint(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);

    /// <summary>Shows again, without its pop-up, every puzzle hint the saved flags say was paid for.</summary>
    public void RestorePaidHints(List<string> flags)
    {
        // The gem and lever locks call ShowSolvingSideHint here rather than the
        // ShowSolvingPaidHint used at purchase. The number locks repeat ShowSideHintClue but leave
        // out the hint panel.
        if (flags.Contains(Flags.BG1GemSolvingSideHint)) BG1GemSolvingManager?.ShowSolvingSideHint();
        if (flags.Contains(Flags.BG2NumSolvingSideHint)) BG2BaseNumSolvingManager?.ShowSideHintClue();
        if (flags.Contains(Flags.BG3NumSolvingSideHint)) BG3BaseNumSolvingManager?.ShowSideHintClue();
        if (flags.Contains(Flags.BG4LeverSolvingSideHint)) BG4LeverSolvingManager?.ShowSolvingSideHint();
    }

    // ---- clue groups ----

    public override void OnObjectHintCompleted(HintClueObjects hintClueObject)
    {
        // A null clue becomes -1, which is no sub-clue's id, so the loop ends without touching
        // anything.
        int id = hintClueObject?.UniqueID ?? -1;
        foreach (var (group, a, b) in Groups)
        {
            if (id != a && id != b) continue;
            var groupClue = GetHintClueObject(group);
            if (groupClue == null) return;
            // The group is selected as soon as one half is done, so the following hints are routed
            // by the group. Completing Letter (1) selects Bookshelf (0); if Photo (2) is still
            // open, the method stops at the next line.
            SelectedHint = groupClue;
            if (!Done(a) || !Done(b)) return;
            // Reached when both halves count as done, in whichever order they were completed. A
            // half that the scene lacks counts as done too, so the other one alone completes the
            // group.
            CompleteGivenHints(group);
            groupClue.IsClose = true;
            return;
        }
    }
}
