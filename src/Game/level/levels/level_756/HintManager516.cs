/*
 * Decides which clue a hint press points at in each kind of view: a room background, a zoom shot,
 * an inner panel or a lock. The Show…Hint and …HintType… overrides test finished clues and the
 * level script's flags from top to bottom, then pass an id through Show, ShowR or ShowD to Offer.
 * Offer may swap that clue for the one that finds its item, or for the trigger of a half-done
 * close-up, before anything is displayed. OnObjectHintCompleted works the other way round: as
 * clues are finished it changes SelectedHint, NextHintID and IsClose, and the zoom-shot and panel
 * rules read SelectedHint on a later press. The rule order is the story order, so moving a line
 * changes which step is asked for first.
 */
using Engine;
using static KX_Common.Level516.Level516Ids;
using C = KX_Common.Level516.Level516Ids.Clues;

namespace KX_Common.Level516;

/// <summary>
/// The hint routing of the twin levels: fixed lists over the level's clues and the script's flags
/// decide which clue a hint shows where the story does not follow the clue list. The first rule
/// that holds decides; the framework's own choice takes over where none does. A rule that names a
/// close-up already done while something in it is still open points at the close-up's trigger
/// again; one that names nothing open falls back to the framework's choice, so a press never walks
/// in circles and never charges for nothing.
/// </summary>
public abstract class HintManager516 : NewBaseHintManager
{
    /// <summary>
    /// May be unassigned: the flag properties below then read false, so the rules treat those story
    /// steps as not yet reached.
    /// </summary>
    public LevelManager516 levelmanager;
    public SolvingManager solving1;
    public SolvingManager solving2;
    /// <summary>
    /// Read by the combination rule, which asks whether its wheels already stand right and where
    /// its lock button is.
    /// </summary>
    public CombinationLock scrolling1;
    public SceneObject HandanimDown, HandanimLeft;

    /// <summary>
    /// The switches in which the twin levels differ. It is read without a null check, so a subclass
    /// must return an instance.
    /// </summary>
    protected abstract Twin516 Twin { get; }

    // The voiced dialogue's panel stands over the rooms while it is on: a press waits until it has gone.
    public override string Covering() => base.Covering() ?? (FindAllOfType<VoicedDialoguePlayer>().Any(p => p.IsOn) ? "a dialogue" : null);

    // ---- what the rules ask ----

    protected bool Done(int id) => GetHintClueObject(id)?.IsCompleted ?? false;
    bool Garden => levelmanager != null && levelmanager.VarGardenDoor;
    bool SecondRoom => levelmanager != null && levelmanager.Seconddbg;
    bool ThirdRoom => levelmanager != null && levelmanager.FourthBg;
    bool PinTake => levelmanager != null && levelmanager.PinTake;
    bool LogBooks => levelmanager != null && levelmanager.logbooks;
    /// <summary>
    /// True only while the clue has a button and that button's object is active in the scene; a
    /// missing clue or button reads as false.
    /// </summary>
    bool DoorGlows => GetHintClueObject(C.FrontDoorAgain)?.Button is { } glow && glow.SceneObject.ActiveInHierarchy;

    /// <summary>Show N: the redirect flag keeps its value.</summary>
    protected void Show(int id) => Offer(GetHintClueObject(id));

    /// <summary>Show N as redirect (the framework first moves to N's background).</summary>
    protected void ShowR(int id)
    {
        // Set before Offer, because Offer can go straight on to display the hint or press the hint
        // button, and the flag must be in place by then.
        IsRedirect = true;
        Offer(GetHintClueObject(id));
    }

    /// <summary>Show N as direct.</summary>
    void ShowD(int id)
    {
        // Clears a redirect left by an earlier ShowR, which a plain Show would carry over.
        IsRedirect = false;
        Offer(GetHintClueObject(id));
    }

    /// <summary>
    /// The common exit of Show, ShowR and ShowD. The checks run in order: no clue, a done close-up
    /// with work left inside, an item panel whose item is not held, and then the ordinary pop-up.
    /// </summary>
    void Offer(HintClueObjects clue)
    {
        if (clue == null) return;
        // The "or" belongs to the type pattern, so this reads as completed, and of either close-up
        // type, and with something open inside. An unfinished close-up skips this and goes on to
        // the item check.
        if (clue.IsCompleted && clue.HintType is HintType.ZoomShot or HintType.InnerPanel && OpenInside(clue) != null)
        {
            OfferTrigger(clue);
            return;
        }
        // An item's panel cannot be opened before the item is found: the clue that finds it first.
        if (!clue.IsCompleted && clue.HintType == HintType.InnerPanel && !IsHeld(BaseLevelManager.InventoryObjectManager?.FindInventoryObject(clue.InventoryObjectUniqueID))
            && GetHintClueObject(clue.RedirectHintID) is { } finder && finder != clue)
        {
            // The finder goes through Offer again, so it gets the same checks; if it is itself the
            // panel of an item not held, its own finder is offered in turn. The test against clue
            // stops a clue that names itself as its finder from recursing.
            IsRedirect = true;
            Offer(finder);
            return;
        }
        ShowPopUpHint(clue);
    }

    /// <summary>The first clue not done along the chain of next clues inside <paramref name="clue"/>'s close-up.</summary>
    protected HintClueObjects OpenInside(HintClueObjects clue)
    {
        // Seeded with the close-up's own id so that a chain leading back to it ends. With A to B
        // to C and back to A, B and C are tested and the loop stops at A, because Add returns
        // false for an id already seen.
        var seen = new HashSet<int> { clue.UniqueID };
        for (var c = GetHintClueObject(clue.NextHintID); c != null && seen.Add(c.UniqueID); c = GetHintClueObject(c.NextHintID))
            if (!c.IsCompleted) return c;
        // The chain ran out or came round with each clue on it done, so Offer does not reopen the
        // close-up.
        return null;
    }

    // A done close-up with more to do inside is offered again by its trigger, paid like any clue.
    void OfferTrigger(HintClueObjects clue)
    {
        // Neither call below is passed the clue, so the index has to name it first.
        HintIndex = clue.UniqueID;
        // A free or already shown clue goes directly to OnHint. Any other goes through the
        // container's hint button, or to OnHint as well when there is no container.
        if (clue.IsFreeHint || clue.IsShown) OnHint();
        else if (BaseLevelManager.MainContainerLevelManager is { } container) container.OnClickHintButton();
        else OnHint();
    }

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    // ---- a background ----

    public override void ShowBGHint()
    {
        var current = GetCurrentHintInOrder();
        if (current == null) return;
        // Starts from the clue next in order; the room rule that follows may offer a different
        // one.
        HintIndex = current.UniqueID;
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case Rooms.FrontYard: FrontYard(); break;
            case Rooms.BackGarden: BackGarden(); break;
            case Rooms.Orchard: Orchard(); break;
            default: base.ShowBGHint(); break;
        }
    }

    /// <summary>
    /// The yard is visited several times, so targets recur with different conditions. GardenGate is
    /// offered until the garden flag is set, and again once PadlockKey is done but GateDoor is not.
    /// CarBoot comes first for Toolbox and returns when TyreLever is done and BootFloor is not. The
    /// hairpin is asked for only after ChestLock is done and PinTake is set; before that its rule
    /// is passed over.
    /// </summary>
    void FrontYard()
    {
        // Once the key is found the glow is drawn over the door, and it opens the same close-up.
        if (!Done(C.GransNote)) Show(DoorGlows ? C.FrontDoorAgain : C.FrontDoor);
        else if (!Garden) Show(C.GardenGate);
        else if (!Done(C.CarKey)) Show(C.CarFront);
        else if (!Done(C.Toolbox)) Show(C.CarBoot);
        else if (!Done(C.Secateurs) || !Done(C.RedTin) || !Done(C.Screwdriver)) Show(C.ToolboxPanel);
        else if (!Done(C.PadlockKey)) Show(C.RedTinPanel);
        else if (!Done(C.GateDoor)) Show(C.GardenGate);
        else if (!Done(C.Hairpin) && Done(C.ChestLock) && PinTake) ShowR(C.CarFront);
        else if (Done(C.TyreLever) && !Done(C.BootFloor)) Show(C.CarBoot);
        else if (!Done(C.BookPage) && LogBooks) Show(C.LogBook);
        else if (Done(C.Beehive) && !Done(C.GreenhouseKey)) Show(C.KeyTinPanel);
        else if (!Done(C.FrontDoorKey)) Show(C.GardenPath);
        // With the key, the glowing door (drawn over the door) opens its close-up again.
        else if (!Done(C.FrontDoorLock)) Show(C.FrontDoorAgain);
        else base.ShowBGHint();
    }

    /// <summary>
    /// Steps that are carried out in another room are offered here as the way there: OrchardGate or
    /// PathToFront. For example, with SparkPlugIn done and TyreLever missing the hint is
    /// OrchardGate, and the orchard's own list then names FuelLocker. Once TyreLever is done, this
    /// list moves on to Shed for MowerBlade.
    /// </summary>
    void BackGarden()
    {
        if (!LogBooks) Show(C.PotBench);
        else if (!Done(C.BookPage)) Show(C.LogBook);
        else if (Done(C.ChestPlate) && Done(C.ChestLock) && !Done(C.HairpinInLock) && !Done(C.Hairpin)) Show(C.PathToFront);
        else if (!Done(C.ShedKey)) Show(C.PotBench);
        else if (!Done(C.SparkPlug)) Show(C.OrchardGate);
        else if (!Done(C.SparkPlugIn)) Show(C.Mower);
        else if (!Done(C.TyreLever)) Show(C.OrchardGate);
        else if (!Done(C.MowerBlade)) Show(C.Shed);
        else if (!Done(C.BootFloor)) Show(C.PathToFront);
        else if (!Done(C.PetrolCan)) Show(C.OrchardGate);
        else if (!Done(C.BladeOn)) Show(C.Mower);
        else if (Done(C.Beehive) && !Done(C.GreenhouseKey)) Show(C.KeyTinPanel);
        else if (!Done(C.PruningKnife)) Show(C.OrchardGate);
        else if (!Done(C.Ladder)) Show(C.Greenhouse);
        else if (!Done(C.LeanLadder)) Show(C.Oak);
        else if (!Done(C.FrontDoorKey)) Show(C.BirdHouse);
        else if (!Done(C.FrontDoor)) Show(C.PathToFront);
        else base.ShowBGHint();
    }

    /// <summary>
    /// The counterpart of the garden's list: steps done elsewhere become PathToGarden. FuelLocker
    /// is offered twice, first for TyreLever and later for PetrolCan, with the steps needed in
    /// between listed between them. Keep the two lists in step when the story order changes, or the
    /// rooms can send the player back and forth.
    /// </summary>
    void Orchard()
    {
        if (!Done(C.Crow)) Show(C.Crow);
        else if (!Done(C.ScarecrowCoat)) Show(C.ScarecrowCoat);
        else if (!Done(C.SparkPlug)) Show(C.SparkPlug);
        else if (!Done(C.SparkPlugIn)) Show(C.PathToGarden);
        else if (!Done(C.TyreLever)) Show(C.FuelLocker);
        else if (!Done(C.OilCan)) Show(C.Well);
        else if (!Done(C.SmallKey)) Show(C.SmallKey);
        else if (!Done(C.BootFloor) || !Done(C.MowerBlade)) Show(C.PathToGarden);
        else if (!Done(C.PetrolCan)) Show(C.FuelLocker);
        else if (!Done(C.BladeOn)) Show(C.PathToGarden);
        else if (!Done(C.KeyTin)) Show(C.Beehive);
        else if (!Done(C.GreenhouseKey)) Show(C.KeyTinPanel);
        else if (!Done(C.PruningKnife)) Show(C.RainBarrel);
        else if (!Done(C.FrontDoorLock)) Show(C.PathToGarden);
        else base.ShowBGHint();
    }

    // ---- inside a zoom shot ----

    public override void ShowZoomShotHint()
    {
        int selected = SelectedHint?.UniqueID ?? -1;
        // The boot and the car front each hold something for a later visit. BootFloor is offered
        // only once Toolbox and TyreLever are done, and Hairpin only after CarKey and once PinTake
        // is set; until then the base choice applies.
        if (selected == C.CarBoot && Done(C.Toolbox) && Done(C.TyreLever) && !Done(C.BootFloor)) Show(C.BootFloor);
        else if (selected == C.CarFront && !Done(C.CarKey)) Show(C.CarKey);
        else if (selected == C.CarFront && !Done(C.Hairpin) && PinTake) Show(C.Hairpin);
        else base.ShowZoomShotHint();
    }

    public override void ZoomShotHintTypeInventory(HintClueObjects next)
    {
        // Each case asks whether the steps that this clue depends on are done. If not, the hint
        // goes to where the missing one is obtained; if so, the base method handles the clue
        // itself.
        switch (next.UniqueID)
        {
            case C.FrontDoorLock: FrontDoorLockRouting(); break;
            // A chain of prerequisites: the car key leads to the toolbox, the toolbox to the tin
            // and screwdriver, and those to the padlock key. The first missing link is shown.
            case C.GatePadlock:
                if (!Done(C.CarKey)) ShowR(C.CarFront);
                else if (!Done(C.Toolbox)) ShowR(C.CarBoot);
                else if (!Done(C.RedTin) || !Done(C.Screwdriver)) Show(C.ToolboxPanel);
                else if (!Done(C.PadlockKey)) Show(C.RedTinPanel);
                else base.ZoomShotHintTypeInventory(next);
                break;
            case C.CutBrambles:
                if (Done(C.Secateurs)) base.ZoomShotHintTypeInventory(next);
                else ShowR(C.ToolboxPanel);
                break;
            case C.BootLock:
                if (Done(C.CarKey)) base.ZoomShotHintTypeInventory(next);
                else ShowR(C.CarFront);
                break;
            case C.HairpinInLock:
                if (Done(C.Hairpin)) base.ZoomShotHintTypeInventory(next);
                else ShowR(C.CarFront);
                break;
            // With TyreLever and MowerBlade done but OilCan missing, this shows Well. The base
            // hint is reached only when all six steps are done.
            case C.PetrolIn:
                if (!Done(C.TyreLever)) ShowR(C.FuelLocker);
                else if (!Done(C.MowerBlade)) ShowR(C.Shed);
                else if (!Done(C.OilCan)) ShowR(C.Well);
                else if (!Done(C.SmallKey)) ShowR(C.SmallKey);
                else if (!Done(C.BootFloor)) ShowR(C.CarBoot);
                else if (!Done(C.PetrolCan)) ShowR(C.FuelLocker);
                else base.ZoomShotHintTypeInventory(next);
                break;
            // Two stages: KeyTin has to be obtained first, and GreenhouseKey then comes from its
            // panel.
            case C.GreenhouseLock:
                if (!Done(C.KeyTin)) ShowR(C.Beehive);
                else if (!Done(C.GreenhouseKey)) Show(C.KeyTinPanel);
                else base.ZoomShotHintTypeInventory(next);
                break;
            // This case and the three after it depend on a single step each.
            case C.Twine:
                if (Done(C.PruningKnife)) base.ZoomShotHintTypeInventory(next);
                else ShowR(C.RainBarrel);
                break;
            case C.RustyBolt:
                if (Done(C.OilCan)) base.ZoomShotHintTypeInventory(next);
                else ShowR(C.Well);
                break;
            case C.WingNut:
                if (Done(C.BootFloor)) base.ZoomShotHintTypeInventory(next);
                else ShowR(C.CarBoot);
                break;
            case C.LockerPadlock:
                if (Done(C.SmallKey)) base.ZoomShotHintTypeInventory(next);
                else ShowR(C.SmallKey);
                break;
            default: base.ZoomShotHintTypeInventory(next); break;
        }
    }

    // The front door's lock is the level's last step: until then, what the story asks next.
    void FrontDoorLockRouting()
    {
        // Walks the story from the garden gate to the front door key, using ShowR for places and
        // Show for item panels. SecondRoom and ThirdRoom both lead to GardenPath, at different
        // points. The log book rules apply only to a twin that asks for them; the other goes
        // straight on to the hairpin rule. This order is written out separately from the room
        // lists, so a new story step has to be added to each.
        if (!Garden) ShowR(C.GardenGate);
        else if (!Done(C.CarKey)) ShowR(C.CarFront);
        else if (!Done(C.Toolbox)) ShowR(C.CarBoot);
        else if (!Done(C.Secateurs) || !Done(C.RedTin) || !Done(C.Screwdriver)) Show(C.ToolboxPanel);
        else if (!Done(C.PadlockKey)) Show(C.RedTinPanel);
        else if (!Done(C.GateDoor)) ShowR(C.GardenGate);
        else if (!SecondRoom) ShowR(C.GardenPath);
        else if (Twin.LockRoutingAsksForLogBook && !HoldsOrUsedLogBook) ShowR(C.PotBench);
        else if (Twin.LockRoutingAsksForLogBook && !Done(C.BookPage)) Show(C.LogBook);
        else if (Twin.LockRoutingAsksForLogBook && !LogBooks) ShowR(C.PotBench);
        else if (!Done(C.Hairpin) && Done(C.ChestLock) && PinTake) ShowR(C.CarFront);
        else if (!Done(C.ShedKey)) ShowR(C.PotBench);
        else if (!ThirdRoom) ShowR(C.GardenPath);
        else if (!Done(C.Crow)) ShowR(C.Crow);
        else if (!Done(C.ScarecrowCoat)) ShowR(C.ScarecrowCoat);
        else if (!Done(C.SparkPlug)) ShowR(C.SparkPlug);
        else if (!Done(C.SparkPlugIn)) ShowR(C.Mower);
        else if (!Done(C.TyreLever)) ShowR(C.FuelLocker);
        else if (!Done(C.OilCan)) ShowR(C.Well);
        else if (!Done(C.BootFloor)) ShowR(C.CarBoot);
        else if (!Done(C.SmallKey)) ShowR(C.SmallKey);
        else if (!Done(C.MowerBlade)) ShowR(C.Shed);
        else if (!Done(C.PetrolCan)) ShowR(C.FuelLocker);
        else if (!Done(C.BladeOn)) ShowR(C.Mower);
        else if (!Done(C.KeyTin)) ShowR(C.Beehive);
        else if (!Done(C.GreenhouseKey)) Show(C.KeyTinPanel);
        else if (!Done(C.PruningKnife)) ShowR(C.RainBarrel);
        else if (!Done(C.Ladder)) ShowR(C.Greenhouse);
        else if (!Done(C.LeanLadder)) ShowR(C.Oak);
        else if (!Done(C.FrontDoorKey)) ShowR(C.BirdHouse);
        else base.ZoomShotHintTypeInventory(GetHintClueObject(C.FrontDoorLock));
    }

    /// <summary>
    /// A missing inventory manager or a log book that is not found counts as not collected.
    /// </summary>
    bool HoldsOrUsedLogBook => BaseLevelManager.InventoryObjectManager?.FindInventoryObjectCollectable(Items.LogBook, 0)?.IsCollected ?? false;

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        // There is no default case, so a clue with any other lock id shows nothing here.
        switch (next.SolvingHintID)
        {
            case Locks.Tiles: Show(next.UniqueID); break;
            // BookPage comes before the lock's own clue. wining() is false for a lock without
            // wheels, so such a lock gets the ordinary clue instead of the tap marker.
            case Locks.Combination:
                if (!Done(C.BookPage)) Show(C.LogBook);
                else if (scrolling1 != null && scrolling1.wining() && scrolling1.lockBtn != null)
                {
                    // Every wheel stands right: only the lock is left to tap, and that costs nothing.
                    DisplayHintAt(scrolling1.lockBtn.Transform.Position);
                    // This branch does not pass through Offer, so it publishes the tap itself,
                    // with the same position as the marker just displayed.
                    Publish(new HintAction(HintActionKind.Tap, next.UniqueID, scrolling1.lockBtn, position: scrolling1.lockBtn.Transform.Position));
                }
                else Show(next.UniqueID);
                break;
        }
    }

    // ---- inside an inner panel ----

    public override void ShowInnerPanelHint()
    {
        // The rules below belong to the log book's panel; any other panel, or no selection at all,
        // takes the base route.
        if (SelectedHint?.UniqueID != C.LogBook)
        {
            base.ShowInnerPanelHint();
            return;
        }
        // The book's own clues come first and are shown directly. Once they are done, the list
        // redirects to the steps that lead up to ChestLock, and with that done too the base choice
        // takes over.
        if (!Done(C.BookCover)) ShowD(C.BookCover);
        else if (!Done(C.BookPage)) ShowD(C.BookPage);
        else if (!Done(C.BookKeyNote)) ShowD(C.BookKeyNote);
        else if (!Done(C.GransNote)) ShowR(C.FrontDoor);
        else if (!Garden) ShowR(C.GardenGate);
        else if (!Done(C.CarKey)) ShowR(C.CarFront);
        else if (!Done(C.Toolbox)) ShowR(C.CarBoot);
        else if (!Done(C.Secateurs) || !Done(C.RedTin) || !Done(C.Screwdriver)) Show(C.ToolboxPanel);
        else if (!Done(C.PadlockKey)) Show(C.RedTinPanel);
        else if (!Done(C.GateDoor)) ShowR(C.GardenGate);
        else if (!SecondRoom) ShowR(C.GardenPath);
        else if (!Done(C.ChestLock)) ShowR(C.PotBench);
        else base.ShowInnerPanelHint();
    }

    public override void InnerPanelHintTypeInventory(HintClueObjects next)
    {
        // PriseTin depends on Screwdriver, so without it the toolbox panel is offered instead.
        if (next.UniqueID == C.PriseTin && !Done(C.Screwdriver)) Show(C.ToolboxPanel);
        else base.InnerPanelHintTypeInventory(next);
    }

    public override void OnShowHintTypeInventory(HintClueObjects currentHint) => base.OnShowHintTypeInventory(currentHint);

    /// <summary>A lock's clue: its shell's paid hint and side hint.</summary>
    public override void OnShowHintTypeSolving(HintClueObjects currentHint)
    {
        var shell = currentHint.SolvingHintID switch
        {
            Locks.Combination => solving1,
            Locks.Tiles => solving2,
            _ => null,
        };
        // An unknown lock id or an unassigned shell ends here, before the base call, so nothing is
        // shown and no flag is saved.
        if (shell == null) return;
        base.OnShowHintTypeSolving(currentHint);
        shell.ShowSolvingPaidHint();
        shell.ShowSolvingSideHint();
        BaseLevelManager.AddCustomStringToSaveData(Flags.BG1Solving);
    }

    // ---- a clue reached ----

    public override void OnObjectHintCompleted(HintClueObjects hintClueObject)
    {
        int c = hintClueObject.UniqueID;
        // The tutorial's rule comes first; when it returns true none of the changes below are
        // made.
        if (TutorialClueReached(hintClueObject)) return;
        if (Twin.FrontDoorLeadsToLock && c == C.FrontDoor)
        {
            // Links Knocker to FrontDoorLock, so that following the chain from the knocker leads
            // on to the lock.
            SelectedHint = GetHintClueObject(C.Knocker);
            if (SelectedHint != null) SelectedHint.NextHintID = C.FrontDoorLock;
        }
        else if (c is C.Secateurs or C.RedTin or C.Screwdriver)
        {
            // Keeps the panel selected after each find. It is completed only when all three are
            // done: with Secateurs and RedTin found but not Screwdriver, it stays open for the
            // last one.
            SelectedHint = GetHintClueObject(C.ToolboxPanel);
            if (Done(C.Secateurs) && Done(C.RedTin) && Done(C.Screwdriver))
            {
                CompleteGivenHints(C.ToolboxPanel);
                if (SelectedHint != null) SelectedHint.IsClose = true;
            }
        }
        else if (c is C.BookCover or C.BookPage) SelectedHint = GetHintClueObject(C.LogBook);
        else if (c is C.CarFront or C.CarKey or C.Hairpin)
        {
            // CarFront is completed only after Hairpin. With CarKey done and PinTake unset, the
            // reached clue is just marked IsClose, so the close-up can be used again later. With
            // CarKey done, PinTake set and no hairpin yet, neither branch runs, and the zoom-shot
            // rule can offer Hairpin.
            if (Done(C.Hairpin) && PinTake)
            {
                hintClueObject.IsClose = true;
                CompleteGivenHints(C.CarFront);
            }
            else if (Done(C.CarKey) && !PinTake) hintClueObject.IsClose = true;
        }
        else if (c is C.CarBoot or C.Toolbox or C.BootFloor)
        {
            // The && binds first: BootFloor done, or Toolbox done without TyreLever. With Toolbox
            // and TyreLever done but BootFloor not, IsClose is left alone, because the zoom-shot
            // rule offers BootFloor in this same view.
            if (Done(C.BootFloor) || Done(C.Toolbox) && !Done(C.TyreLever)) hintClueObject.IsClose = true;
        }
        else if (c is C.LeftLatch or C.RightLatch or C.ToolboxLid) SelectedHint = GetHintClueObject(C.ToolboxPanel);
        else if (c is C.PotBench or C.ChestLock)
        {
            // The bench's next clue follows the state of the chest: JammedLock while HairpinInLock
            // is not done, then ShedKey. In the second state the bench is selected only for a twin
            // with ChestSelectsOnKey. This is evaluated when PotBench or ChestLock is reached, not
            // when HairpinInLock is.
            var bench = GetHintClueObject(C.PotBench);
            if (Done(C.ChestLock) && !Done(C.HairpinInLock))
            {
                SelectedHint = bench;
                if (bench != null) bench.NextHintID = C.JammedLock;
            }
            else if (Done(C.ChestLock) && Done(C.HairpinInLock) && !Done(C.ShedKey))
            {
                if (bench != null) bench.NextHintID = C.ShedKey;
                if (Twin.ChestSelectsOnKey) SelectedHint = bench;
            }
        }
        else if (c is C.LeftCatch or C.RightCatch) SelectedHint = GetHintClueObject(C.KeyTinPanel);
    }

    /// <summary>The tutorial's own rule for a clue reached; true when it decided.</summary>
    protected virtual bool TutorialClueReached(HintClueObjects clue) => false;

    // ---- bound in the scene ----

    public void Changehint(int id) => SelectedHint = GetHintClueObject(id);

    public void HandanimEnd()
    {
        // Both hands are hidden whichever one was showing, and either field may be unassigned.
        HandanimLeft?.SetActive(false);
        HandanimDown?.SetActive(false);
    }
}
