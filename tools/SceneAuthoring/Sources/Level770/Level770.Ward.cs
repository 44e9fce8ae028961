/*
 * Builds the ward room: its props, close-ups, locks, drawers, inner pages and doors, and the hint
 * clues that lead the player through them. Ward calls one building method per prop group, and
 * these store the objects they make in fields; it then registers the clues, which read those
 * fields, so building has to come first. Most puzzles follow one pattern: a spot with an
 * animation, a step played by a tap or a dropped item, and a swap that hides the old picture and
 * shows the next. Found items feed later steps, up to the emergency board, which reveals the lift
 * panel, and the lift key, which completes the first task.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_770;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_770.Level770Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level770;

// The ward: the drip stand, the medicine cabinet with its drawers and lock, the bedside locker, the
// envelopes and the case, the emergency board behind its cover, the service lift and the two doors.
internal sealed partial class Build770
{
    /// <summary>
    /// Null until the ward is built: Ward itself sets the lift panel, DripStand the loose line and
    /// PowerBoard the lamps. They are fields because code outside the method that makes them has to
    /// reach them.
    /// </summary>
    ObjectWriter glucoseWire = null!, firstLamps = null!, secondLamps = null!, liftPanelButton = null!;

    /// <summary>
    /// The order inside matters. The lift panel exists before PowerBoard, whose last step shows it;
    /// BoardCover makes the board trigger that PowerBoard opens from; and the clues come last
    /// because they take objects from fields, which would still be null earlier. The corridor and
    /// records rooms must already exist, since the passages read their Index.
    /// </summary>
    void Ward()
    {
        var cabinet = Prop(ward, "Medicine Cabinet", "cabinet", -600, 60, 240, 460);
        Still(ward, "Bed", "bed", -250, -330, 520, 240);
        var drip = Prop(ward, "Drip Stand", "drip-stand", -20, 20, 130, 520);
        var locker = Prop(ward, "Bedside Locker", "locker", 160, -340, 180, 190);
        Still(ward, "Lift Doors", "lift-doors", 570, -20, 220, 470);
        // Hidden until the sixth part is fitted on the emergency board, so the lift close-up
        // cannot be opened from here before the power is on.
        liftPanelButton = Prop(ward, "Lift Panel", "lift-panel", 570, 60, 110, 160).Active(false);
        var corridorDoor = Passage(ward, "To The Corridor", "arrow-left", -560, 410, 170, 90, corridor.Index);
        Sparkle(ward, -600, 330);
        Sparkle(ward, -20, 300);

        DripStand(drip);
        Cabinet(cabinet);
        Locker(locker);
        Envelopes();
        CasePage();
        var cover = BoardCover();
        PowerBoard();
        LiftPanel();
        var recordsDoor = RecordsDoor();

        // The clues in the order the hint finds them on this background, the doors last: a door is
        // never done, and the order stops at the first clue not done.
        kit.Clue(Clues.DripStand, "Drip Stand", ward, drip, HintType.ZoomShot).Next(Clues.DripLine);
        kit.Clue(Clues.DripLine, "Drip Line", ward, dripLine, HintType.DirectCollect).CompletesOnTap().Next(Clues.LetterOpener).Back(Clues.DripStand);
        // Taking the opener also completes the close-up and the drip line, so the hint order does
        // not stop at a place that has nothing left to give.
        kit.Clue(Clues.LetterOpener, "Letter Opener", ward, letterOpener, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.DripStand, Clues.DripLine).Back(Clues.DripStand);

        // The close-up clue has no completion on tap, because opening the cabinet solves nothing.
        // It names the ten clues inside: handle, lock, panel key, three drawers and the four
        // things lying in them.
        kit.Clue(Clues.Cabinet, "Medicine Cabinet", ward, cabinet, HintType.ZoomShot).Next(Clues.CabinetLock)
            .Completes(Clues.CabinetHandle, Clues.CabinetLock, Clues.PanelKey, Clues.TopDrawer, Clues.RedEnvelope, Clues.MiddleDrawer,
                Clues.BlueEnvelope, Clues.HexKey, Clues.BottomDrawer, Clues.GreenEnvelope);
        kit.Clue(Clues.TopDrawer, "Top Drawer", ward, drawerFronts[0], HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.RedEnvelope, "Red Envelope", ward, redEnvelope, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.MiddleDrawer, "Middle Drawer", ward, drawerFronts[1], HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.BlueEnvelope, "Blue Envelope", ward, blueEnvelope, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.HexKey, "Hex Key", ward, hexKey, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.BottomDrawer, "Bottom Drawer", ward, drawerFronts[2], HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.GreenEnvelope, "Green Envelope", ward, greenEnvelope, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        // The first try of the locked door, and the lock, done by the script when it opens.
        kit.Clue(Clues.CabinetHandle, "Cabinet Handle", ward, cabinetHandle, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        // The lock id here must be the one given to LockIn in Cabinet, and this clue id the one
        // given to NumberLock, or the hint and the lock would speak of different puzzles.
        kit.Clue(Clues.CabinetLock, "Cabinet Lock", ward, cabinetDials, HintType.Solving).Solving(Locks.Cabinet).Next(Clues.PanelKey).Back(Clues.Cabinet);
        kit.Clue(Clues.PanelKey, "Panel Key", ward, panelKey, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);

        // These ids must match the ones Envelopes used for the same colour, since the seal and the
        // content are looked up by them.
        EnvelopeClues(Clues.RedEnvelopePanel, Clues.RedEnvelopeCut, Clues.RecordsKey, Items.RedEnvelope, "Red Envelope", ward);
        EnvelopeClues(Clues.BlueEnvelopePanel, Clues.BlueEnvelopeCut, Clues.SmallKey, Items.BlueEnvelope, "Blue Envelope", ward);
        EnvelopeClues(Clues.GreenEnvelopePanel, Clues.GreenEnvelopeCut, Clues.Screwdriver, Items.GreenEnvelope, "Green Envelope", ward);

        kit.Clue(Clues.Locker, "Bedside Locker", ward, locker, HintType.ZoomShot).Next(Clues.LockerDoor);
        kit.Clue(Clues.LockerDoor, "Locker Door", ward, lockerDoor, HintType.DirectCollect).CompletesOnTap().Next(Clues.LockerPanel).Back(Clues.Locker);
        // Item names what has to be dropped here and Otherwise the clue that leads to it: the hex
        // key lies in the cabinet's middle drawer, so the hint falls back to the cabinet.
        kit.Clue(Clues.LockerPanel, "Locker Back Panel", ward, lockerPanelSpot, HintType.Inventory).Item(Items.HexKey).Otherwise(Clues.Cabinet)
            .CompletesOnTap().Next(Clues.CaseInLocker).Back(Clues.Locker);
        kit.Clue(Clues.CaseInLocker, "Case", ward, caseInLocker, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Locker, Clues.LockerDoor, Clues.LockerPanel).Back(Clues.Locker);

        // There is no object in the room to mark, hence the null: the page is opened from the case
        // in the inventory, which Item names.
        kit.Clue(Clues.CasePanel, "Case Page", ward, null!, HintType.InnerPanel).Item(Items.Case).Next(Clues.CaseKeyhole);
        // The two case clues fall back to envelope pages, not to a place in the room, because the
        // small key is cut out of the blue envelope and the screwdriver out of the green one.
        kit.Clue(Clues.CaseKeyhole, "Case Keyhole", ward, caseKeyholeSpot, HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.BlueEnvelopePanel)
            .CompletesOnTap().Next(Clues.CaseScrews).Back(Clues.CasePanel);
        kit.Clue(Clues.CaseScrews, "Case Screws", ward, caseScrewSpot, HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.GreenEnvelopePanel)
            .CompletesOnTap().Back(Clues.CasePanel);
        kit.Clue(Clues.YellowEnvelope, "Yellow Envelope", ward, yellowEnvelope, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.CasePanel, Clues.CaseKeyhole, Clues.CaseScrews).Back(Clues.CasePanel);
        EnvelopeClues(Clues.YellowEnvelopePanel, Clues.YellowEnvelopeCut, Clues.LampFuse, Items.YellowEnvelope, "Yellow Envelope", ward);

        kit.Clue(Clues.BoardCover, "Board Cover", ward, cover, HintType.Inventory).Item(Items.PanelKey).Otherwise(Clues.Cabinet).CompletesOnTap();
        kit.Clue(Clues.RecordsDoor, "Records Door", ward, recordsDoor, HintType.Inventory).Item(Items.RecordsKey).Otherwise(Clues.Cabinet).CompletesOnTap();
        kit.Clue(Clues.PowerBoard, "Emergency Board", ward, boardTrigger, HintType.ZoomShot).Next(Clues.MainFuseSlot)
            .Completes(Clues.MainFuseSlot, Clues.RelaySlot, Clues.CoilSlot, Clues.LampFuseSlot, Clues.BreakerSlot);
        BoardSlotClues();
        kit.Clue(Clues.LiftPanel, "Lift Panel", ward, liftPanelButton, HintType.ZoomShot).Next(Clues.LiftKeyhole);
        // Using the key completes the close-up clue as well. The fallback, the map cabinet, is not
        // among the props built here.
        kit.Clue(Clues.LiftKeyhole, "Lift Keyhole", ward, liftKeyholeSpot, HintType.Inventory).Item(Items.LiftKey).Otherwise(Clues.MapCabinet)
            .CompletesOnTap().Completes(Clues.LiftPanel).Back(Clues.LiftPanel);

        kit.Clue(Clues.CorridorDoor, "To The Corridor", ward, corridorDoor, HintType.BG);
        kit.Clue(Clues.RecordsPassage, "To The Records Room", ward, recordsPassage, HintType.BG);
    }

    /// <summary>
    /// Makes the chain page, seal, content for one envelope. For red, the page needs the red
    /// envelope, the seal needs the letter opener or sends the hint to the drip stand, and taking
    /// the records key completes page and seal together. Envelopes must have run first: a cut or
    /// content id it did not store makes the dictionary lookup throw.
    /// </summary>
    void EnvelopeClues(int panel, int cut, int content, int item, string name, Room room)
    {
        kit.Clue(panel, name + " Page", room, null!, HintType.InnerPanel).Item(item).Next(cut);
        kit.Clue(cut, name + " Seal", room, envelopeSpots[cut], HintType.Inventory).Item(Items.LetterOpener).Otherwise(Clues.DripStand)
            .CompletesOnTap().Next(content).Back(panel);
        kit.Clue(content, name + " Content", room, envelopeContents[content], HintType.DirectCollect).CompletesOnTap().Completes(panel, cut).Back(panel);
    }

    // ---- the drip stand ----

    ObjectWriter dripLine = null!, letterOpener = null!;

    /// <summary>
    /// One tap plays the pull, and the step itself hides just the needle. The loose line starts
    /// hidden and is kept in a field, so showing it is left to code outside this step.
    /// </summary>
    void DripStand(ObjectWriter drip)
    {
        var shot = kit.ZoomShot(Shots.DripStand, "Drip Stand", ward, drip, A("drip-closeup", 900, 600));
        // The controller and clip names here are repeated in the K call of the step below. Rename
        // them together, or the step would refer to a clip this controller does not have.
        dripLine = Spot(shot, "Drip Line", "drip-line", -170, 40, 260, 420, Controller("drip-line", ("Pull", step)));
        var needle = Still(dripLine, "Needle", "drip-needle", 40, -170, 120, 80);
        glucoseWire = Still(shot, "Loose Line", "drip-loose-line", -170, -170, 260, 120).Active(false);
        Still(shot, "Tray", "drip-tray", 200, -150, 320, 130);
        letterOpener = Prop(shot, "Letter Opener", "letter-opener", 200, -130, 220, 70);
        // Two parts of one pull: the clamp as it starts, the needle out as it ends.
        kit.Steps(Hotspots.DripLine, "Drip Line", dripLine)
            .Tap(0, "Pull", K("drip-line", "Pull"), "Pull", "", TappedOn(dripLine, s => s
                .Set(x => x.HintUniqueID, Clues.DripLine).Set(x => x.InteractionState, Swaps([needle], []))
                .On(x => x.OnStarted, script, l => l.GlucoseTubeProcessCompleted1())
                .On(x => x.OnCompleted, script, l => l.GlucoseTubeProcessCompleted2())));
        Item(Items.LetterOpener, "Letter Opener", "letter-opener", "Letter opener", letterOpener, shot, lifeTime: 7);
    }

    // ---- the medicine cabinet ----

    readonly ObjectWriter[] drawerFronts = new ObjectWriter[3];
    ObjectWriter redEnvelope = null!, blueEnvelope = null!, hexKey = null!, greenEnvelope = null!, cabinetDials = null!, cabinetHandle = null!, panelKey = null!;

    /// <summary>
    /// Builds two independent puzzles in one close-up: an upper door opened by a number lock, with
    /// the panel key on a shelf behind it, and three drawers that open on a tap without the lock.
    /// </summary>
    void Cabinet(ObjectWriter cabinet)
    {
        var shot = kit.ZoomShot(Shots.Cabinet, "Medicine Cabinet", ward, cabinet, A("cabinet-closeup", 900, 600));
        // The upper door with its dials; the lock swings it open, and the shelf behind opens as its own close-up.
        var upperDoor = Spot(shot, "Upper Door", "cabinet-upper-door", 0, 150, 660, 270, Controller("cabinet-door", ("Open", step)));
        // Lies exactly where the upper door is and starts hidden; the door's step swaps the two,
        // and the shelf then serves as the trigger of the inner close-up.
        var shelf = Prop(shot, "Cabinet Shelf", "cabinet-shelf", 0, 150, 660, 270).Active(false);
        // Tapping the handle just shows the locked message and opens nothing. It goes away with
        // the door, so the message cannot be asked for once the shelf is open.
        cabinetHandle = Prop(shot, "Cabinet Handle", "cabinet-handle", 300, 150, 50, 120, button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "CABINET_LOCKED")));
        // The dials' button takes no taps of its own: it is what the lock's clue marks.
        var dials = shot.Picture.Child("Cabinet Dials").Anchored(-30, 165).Size(900, 600).Scale(0.48f).Add<Button>();
        // The hint text is joined from the same code array that the lock checks, so a changed code
        // reaches both. A code of 1, 2, 3, 4 would read "1 2 3 4".
        var shell = kit.LockIn(shot, Locks.Cabinet, "Cabinet Lock", P + "CABINET_CLUE", "The cabinet opens with four doses.",
            P + "CABINET_HINT", string.Join(" ", Level770Layout.Codes.Cabinet), 900, 640);
        // The lock component is hosted on the dials and not on the shell, which is why the
        // completion handlers below are attached through the dials.
        cabinetLock = kit.NumberLock(shell, "Cabinet Lock", "", Level770Layout.Codes.Cabinet, clues: 1, clueID: Clues.CabinetLock,
            P + "CABINET_NOT_READ", "Four dials, and no idea of the numbers.", P + "CABINET_WRONG", "The cabinet stays locked.", P + "CABINET_CODE", host: dials);
        cabinetDials = dials;
        // The script makes the door's step playable; it swings open at once.
        dials.With<BaseNumberSolving>(l => l
            .On(x => x.OnCompleted, script, s => s.BG1SolvingCompleted())
            .On(x => x.OnCompleted, upperDoor.Get<AnimationController>(), a => a.PlayAnimation()));
        // Starts closed, so a tap before the lock is solved gives the locked text. On solving, the
        // script's handler is registered ahead of the one that plays the door, because the step
        // has to be playable by then. The swap also removes the dials and the lock's close-up, so
        // a solved lock is not offered again.
        kit.Steps(Hotspots.Lock1Door, "Upper Door", upperDoor)
            .Tap(0, "Open", K("cabinet-door", "Open"), "Open", P + "CABINET_LOCKED", TappedOn(upperDoor, s => s
                .Set(x => x.InteractionState, Swaps([upperDoor, dials, shell.CloseUp, cabinetHandle], [shelf]))), open: false);
        var inside = kit.ZoomShot(Shots.Lock1Inside, "Cabinet Shelf", ward, shelf, A("cabinet-inside-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        panelKey = Prop(inside, "Panel Key", "panel-key", 0, -60, 200, 110);
        TakenOnOpening(inside, panelKey);
        Item(Items.PanelKey, "Panel Key", "panel-key", "Small steel key", panelKey, inside);

        // Three drawers under it, each opened once, with what lies in them.
        string[] names = { "Top", "Middle", "Bottom" };
        // Names, groups, clues and the two drawer arrays share one index: 0 is top, 1 middle, 2
        // bottom. A reordering has to be made in all of them.
        int[] groups = { Hotspots.TopDrawer, Hotspots.MiddleDrawer, Hotspots.BottomDrawer };
        int[] clues = { Clues.TopDrawer, Clues.MiddleDrawer, Clues.BottomDrawer };
        var open = new ObjectWriter[3];
        for (int d = 0; d < 3; d++)
        {
            // Puts the drawers at -40, -120 and -200, a pitch of 80 for fronts 70 high, which
            // leaves a gap of 10.
            float y = -40 - 80 * d;
            open[d] = Still(shot, names[d] + " Drawer Open", "drawer-open", 0, y, 560, 70).Active(false);
            drawerFronts[d] = Spot(shot, names[d] + " Drawer", "drawer-front", 0, y, 560, 70, Controller("drawer-" + d, ("Open", shortStep)));
        }
        // The numbers in these field names are not drawer indices: draw2 is the top drawer, draw3
        // the middle and draw5 the bottom.
        draw2 = open[0];
        draw3 = open[1];
        draw5 = open[2];
        // The contents are children of the open drawers, which start hidden, so they cannot be
        // seen or taken before the drawer's swap.
        redEnvelope = Prop(open[0], "Red Envelope", "red-envelope", -120, 0, 120, 60);
        blueEnvelope = Prop(open[1], "Blue Envelope", "blue-envelope", -160, 0, 120, 60);
        hexKey = Prop(open[1], "Hex Key", "hex-key", 140, 0, 110, 60);
        greenEnvelope = Prop(open[2], "Green Envelope", "green-envelope", 60, 0, 120, 60);
        for (int d = 0; d < 3; d++)
        {
            // The step lambda must use this copy. The loop variable is shared by its closures and
            // ends at 3, so a lambda run after the loop would index past the three drawers.
            int n = d;
            kit.Steps(groups[d], names[d] + " Drawer", drawerFronts[d])
                .Tap(0, "Open", K("drawer-" + d, "Open"), "Open", "", TappedOn(drawerFronts[n], s => s
                    .Set(x => x.HintUniqueID, clues[n]).Set(x => x.InteractionState, Swaps([drawerFronts[n]], [open[n]]))));
        }
        // Counted as the ward's, not the cabinet's: a close-up emptied of its pieces stops opening, and the lock is still to come.
        Item(Items.RedEnvelope, "Red Envelope", "red-envelope", "Sealed red envelope", redEnvelope, ward).OpensPanel(Panels.RedEnvelope);
        Item(Items.BlueEnvelope, "Blue Envelope", "blue-envelope", "Sealed blue envelope", blueEnvelope, ward).OpensPanel(Panels.BlueEnvelope);
        Item(Items.HexKey, "Hex Key", "hex-key", "Hex key", hexKey, ward);
        Item(Items.GreenEnvelope, "Green Envelope", "green-envelope", "Sealed green envelope", greenEnvelope, ward).OpensPanel(Panels.GreenEnvelope);
        // One text with two uses: the handle's tap and the upper door's step while it is closed.
        Caption(P + "CABINET_LOCKED", "The upper door is locked, and its lock has four dials.");
    }

    // ---- the bedside locker ----

    ObjectWriter lockerDoor = null!, lockerPanelSpot = null!, caseInLocker = null!;

    /// <summary>
    /// Builds a two-step spot: a tap opens the door and bares the back panel, then the hex key
    /// removes the panel and the case appears.
    /// </summary>
    void Locker(ObjectWriter locker)
    {
        var shot = kit.ZoomShot(Shots.Locker, "Bedside Locker", ward, locker, A("locker-closeup", 900, 600));
        lockerDoor = Spot(shot, "Locker Inside", "locker-back", 0, 0, 440, 480, Controller("locker", ("Open", step), ("Unscrew", step)));
        var door = Still(lockerDoor, "Locker Door", "locker-door", 0, 0, 440, 480);
        // Hidden until the door opens. It is a child of the animated spot, while the case belongs
        // to the close-up itself.
        var screws = Still(lockerDoor, "Back Panel", "locker-panel", 0, -40, 360, 300).Active(false);
        caseInLocker = Prop(shot, "Case", "case", 0, -60, 280, 190).Active(false);
        // The steps run in order. The second starts closed, and the first ends with CanDoNextAnim
        // to let it go ahead; without that the hex key would have no step to play.
        kit.Steps(Hotspots.Locker, "Locker", lockerDoor, followOrder: true)
            .Tap(0, "Open", K("locker", "Open"), "Open", "", TappedOn(lockerDoor, s => s
                .Set(x => x.HintUniqueID, Clues.LockerDoor).Set(x => x.InteractionState, Swaps([door], [screws]))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)))
            .Drop(1, "Unscrew", Items.HexKey, K("locker", "Unscrew"), "Unscrew", P + "LOCKER_SCREWED", s => s
                .Set(x => x.HintUniqueID, Clues.LockerPanel).Set(x => x.InteractionState, Swaps([screws], [caseInLocker])), open: false);
        // Covers the same area as the back panel picture, and is what the hint marks for the hex
        // key, so move or resize the two together.
        lockerPanelSpot = DropSpot(lockerDoor, "Back Panel", 0, -40, 360, 300);
        Item(Items.Case, "Case", "case", "Locked case", caseInLocker, shot).OpensPanel(Panels.Case);
        Caption(P + "LOCKER_SCREWED", "The back panel is held by hex screws.");
    }

    // ---- the envelopes ----

    readonly Dictionary<int, ObjectWriter> envelopeSpots = new(), envelopeContents = new();

    /// <summary>
    /// Each call pairs an envelope with what it holds: red the records key, blue the small key,
    /// green the screwdriver, yellow the lamp fuse. The shared sealed text is registered once here
    /// because EnvelopePage runs four times.
    /// </summary>
    void Envelopes()
    {
        EnvelopePage(Panels.RedEnvelope, "Red Envelope", "red-envelope", Hotspots.RedEnvelope, Clues.RedEnvelopePanel, Clues.RedEnvelopeCut,
            Clues.RecordsKey, Items.RecordsKey, "Records Key", "records-key", "Key tagged RECORDS", Items.RedEnvelope);
        EnvelopePage(Panels.BlueEnvelope, "Blue Envelope", "blue-envelope", Hotspots.BlueEnvelope, Clues.BlueEnvelopePanel, Clues.BlueEnvelopeCut,
            Clues.SmallKey, Items.SmallKey, "Small Key", "small-key", "Small brass key", Items.BlueEnvelope);
        EnvelopePage(Panels.GreenEnvelope, "Green Envelope", "green-envelope", Hotspots.GreenEnvelope, Clues.GreenEnvelopePanel, Clues.GreenEnvelopeCut,
            Clues.Screwdriver, Items.Screwdriver, "Screwdriver", "screwdriver", "Screwdriver", Items.GreenEnvelope);
        EnvelopePage(Panels.YellowEnvelope, "Yellow Envelope", "yellow-envelope", Hotspots.YellowEnvelope, Clues.YellowEnvelopePanel, Clues.YellowEnvelopeCut,
            Clues.LampFuse, Items.LampFuse, "Lamp Fuse", "lamp-fuse", "Glass lamp fuse", Items.YellowEnvelope);
        Caption(P + "ENVELOPE_SEALED", "It's sealed tight. Something sharp would open it.");
    }

    /// <summary>
    /// Clue, item, panel and hotspot ids are plain ints, so a swapped argument still compiles. Take
    /// care with contentClue and contentItem: they name the same thing in two separate id lists,
    /// such as Clues.SmallKey and Items.SmallKey.
    /// </summary>
    void EnvelopePage(int panel, string name, string art, int group, int clue, int cut, int contentClue, int contentItem,
        string contentName, string contentArt, string contentEnglish, int envelopeItem)
    {
        var page = Page(panel, name, "envelope-page", clue, envelopeItem);
        // Made before the envelope, which takes it as an argument, and then stored under its clue
        // id so that EnvelopeClues can mark it.
        var content = Prop(page, contentName, contentArt, 0, 40, 220, 130);
        envelopeSpots[cut] = Envelope(page, name, art, group, cut, content);
        envelopeContents[contentClue] = content;
        Item(contentItem, contentName, contentArt, contentEnglish, content, page, more: Empties(envelopeItem));
    }

    // ---- the case ----

    ObjectWriter caseKeyholeSpot = null!, caseScrewSpot = null!, yellowEnvelope = null!;

    /// <summary>
    /// Builds the page for the locked case: the small key first, the screwdriver second, then the
    /// open case with the yellow envelope in it.
    /// </summary>
    void CasePage()
    {
        var page = Page(Panels.Case, "Case", "case-page", Clues.CasePanel, Items.Case);
        var locks = Spot(page, "Case Lid", "case-lid", 0, 20, 560, 380, Controller("case", ("Unlock", step), ("Unscrew", step)));
        var lockPlate = Still(locks, "Keyhole", "case-keyhole", -160, 60, 120, 120, "circle");
        var turned = Still(locks, "Key Turned", "case-key-turned", -160, 60, 120, 120, "circle").Active(false);
        var screws = Still(locks, "Screws", "case-screws", 160, 60, 140, 120);
        // The open case and the envelope hang on the page, not on the lid, because the second step
        // hides the lid and its children would go with it.
        var open = Still(page, "Case Open", "case-open", 0, 20, 560, 380).Active(false);
        yellowEnvelope = Prop(page, "Yellow Envelope", "yellow-envelope", 0, 0, 160, 90).Active(false);
        // The first drop swaps the keyhole picture for the turned key and lets the next step go
        // ahead. The second hides the whole lid, screws and turned key included, so these need no
        // swap of their own.
        kit.Steps(Hotspots.CaseLocks, "Case Lid", locks, followOrder: true)
            .Drop(0, "Unlock", Items.SmallKey, K("case", "Unlock"), "Unlock", P + "CASE_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.CaseKeyhole).Set(x => x.InteractionState, Swaps([lockPlate], [turned]))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Drop(1, "Unscrew", Items.Screwdriver, K("case", "Unscrew"), "Unscrew", P + "CASE_SCREWED", s => s
                .Set(x => x.HintUniqueID, Clues.CaseScrews).Set(x => x.InteractionState, Swaps([locks], [open, yellowEnvelope])), open: false);
        caseKeyholeSpot = DropSpot(locks, "Keyhole", -160, 60, 120, 120);
        caseScrewSpot = DropSpot(locks, "Screws", 160, 60, 140, 120);
        Item(Items.YellowEnvelope, "Yellow Envelope", "yellow-envelope", "Sealed yellow envelope", yellowEnvelope, page, more: Empties(Items.Case))
            .OpensPanel(Panels.YellowEnvelope);
        Caption(P + "CASE_LOCKED", "A locked case, screwed shut as well.");
        Caption(P + "CASE_SCREWED", "The lid is still screwed down.");
    }

    // ---- the emergency board and the lift ----

    ObjectWriter boardTrigger = null!, recordsPassage = null!, liftKeyholeSpot = null!;
    /// <summary>
    /// One slot per row of BoardParts, at the same index. A seventh row needs a larger array here,
    /// or PowerBoard would index past its end.
    /// </summary>
    readonly ObjectWriter[] boardSlots = new ObjectWriter[6];

    /// <summary>
    /// Returns the drop spot, not the cover, because that is what the hint marks for the panel key.
    /// The board trigger is left in a field for PowerBoard.
    /// </summary>
    ObjectWriter BoardCover()
    {
        var cover = Spot(ward, "Board Cover", "board-cover", -360, 260, 170, 210, Controller("board-cover", ("Open", step)));
        boardTrigger = Prop(ward, "Emergency Board", "board", -360, 260, 170, 210).Active(false);
        // The step is called "Unlock" but plays the clip "Open"; the clip name is the one that
        // must match the controller made above.
        kit.Steps(Hotspots.BoardCover, "Board Cover", cover)
            .Drop(0, "Unlock", Items.PanelKey, K("board-cover", "Open"), "Open", P + "COVER_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.BoardCover).Set(x => x.InteractionState, Swaps([cover], [boardTrigger])));
        Caption(P + "COVER_LOCKED", "EMERGENCY POWER. The cover is locked.");
        return DropSpot(cover, "Board Cover");
    }

    /// <summary>
    /// Row order is the order in which the parts are fitted and the hint moves on. Name is also the
    /// clip and step name, and Art plus "-fitted" the picture of the part in place. Source is the
    /// clue to follow while the item is missing: the lamp fuse points to the locker, whose case
    /// holds the yellow envelope with the fuse.
    /// </summary>
    static readonly (string Name, string Art, int Item, int Clue, int Source, float X, float Y)[] BoardParts =
    {
        ("Main Fuse", "main-fuse", Items.MainFuse, Clues.MainFuseSlot, Clues.Shelf, -270, 110),
        ("Relay", "relay", Items.Relay, Clues.RelaySlot, Clues.Strongbox, -90, 110),
        ("Copper Coil", "copper-coil", Items.CopperCoil, Clues.CoilSlot, Clues.Desk, 90, 110),
        ("Lamp Fuse", "lamp-fuse", Items.LampFuse, Clues.LampFuseSlot, Clues.Locker, 270, 110),
        ("Breaker Handle", "breaker-handle", Items.BreakerHandle, Clues.BreakerSlot, Clues.Strongbox, -120, -130),
        ("Crank", "crank", Items.Crank, Clues.CrankSlot, Clues.FilingCabinet, 150, -130),
    };

    /// <summary>
    /// Builds the board as six ordered drops from BoardParts, one clip per row. The two lamp
    /// pictures are fields because no step here shows them; the power sign is local because the
    /// last step does.
    /// </summary>
    void PowerBoard()
    {
        var shot = kit.ZoomShot(Shots.PowerBoard, "Emergency Board", ward, boardTrigger, A("board-closeup", 900, 600));
        var board = Spot(shot, "Board", "board-face", 0, 0, 820, 520, Controller("board", BoardParts.Select(b => (b.Name, step)).ToArray()));
        firstLamps = Still(shot, "First Lamps", "lamps-lit", -200, 250, 300, 50).Active(false);
        secondLamps = Still(shot, "Second Lamps", "lamps-lit", 200, 250, 300, 50).Active(false);
        var powerOn = Still(shot, "Power On", "power-on", 0, -250, 300, 60).Active(false);
        var steps = kit.Steps(Hotspots.BoardSlots, "Board", board, followOrder: true);
        for (int i = 0; i < BoardParts.Length; i++)
        {
            var (name, art, item, clue, _, x, y) = BoardParts[i];
            var fitted = Still(board, name + " Fitted", art + "-fitted", x, y, 150, 150).Active(false);
            boardSlots[i] = DropSpot(board, name + " Slot", x, y, 150, 150);
            // Copied for the lambda, which would otherwise see the loop variable's final value, 6,
            // if it ran after the loop. No case would match then, and the last row would not be
            // recognised.
            int n = i;
            steps.Drop(i, name, item, K("board", name), name, P + "BOARD_SLOT_" + i, s =>
            {
                // Rows 0 to 4 let the next drop go ahead, while row 5, the crank, closes the
                // close-up, since nothing is left to do in it.
                s.Set(x => x.HintUniqueID, clue).Set(x => x.DoNextOnComplete, n == BoardParts.Length - 1 ? DoNextOnComplete.CloseZS : DoNextOnComplete.CanDoNextAnim);
                // The last row also reveals the lift panel out on the ward, which is how finishing
                // the board unlocks the next puzzle.
                var shown = n == BoardParts.Length - 1 ? new[] { fitted, powerOn, liftPanelButton } : new[] { fitted };
                s.Set(x => x.InteractionState, Shows(shown));
                // Script calls hang on the row index, so reordering BoardParts moves them to other
                // parts. As it stands the main fuse and the relay have a call each, the coil and
                // the breaker handle share one that runs for both, and the lamp fuse and the crank
                // have none.
                switch (n)
                {
                    case 0: s.On(x => x.OnCompleted, script, l => l.LegBG_BTNEnable1()); break;
                    case 1: s.On(x => x.OnCompleted, script, l => l.LegBG_BTNEnable2()); break;
                    case 2 or 4: s.On(x => x.OnCompleted, script, l => l.DoubleSlideEnable()); break;
                }
            }, open: i == 0);
            Caption(P + "BOARD_SLOT_" + i, "An empty socket marked " + name.ToUpperInvariant() + ".");
        }
    }

    /// <summary>
    /// Runs after PowerBoard, which fills boardSlots. It chains the sockets in table order, so the
    /// hint follows the same sequence as the steps.
    /// </summary>
    void BoardSlotClues()
    {
        for (int i = 0; i < BoardParts.Length; i++)
        {
            var (name, _, item, clue, source, _, _) = BoardParts[i];
            var c = kit.Clue(clue, name + " Socket", ward, boardSlots[i], HintType.Inventory).Item(item).Otherwise(source).CompletesOnTap().Back(Clues.PowerBoard);
            // The last row has no next clue and instead completes the board and the rows before
            // it: with i at 5, Take(5) yields the five earlier clues and leaves out the crank's
            // own.
            if (i + 1 < BoardParts.Length) c.Next(BoardParts[i + 1].Clue);
            else c.Completes(new[] { Clues.PowerBoard }.Concat(BoardParts.Take(i).Select(b => b.Clue)).ToArray());
        }
    }

    /// <summary>
    /// Builds the ward's final step. Dropping the lift key shows the turned key, closes the
    /// close-up after a delay of 0.4 and tells the script that the first task is complete.
    /// </summary>
    void LiftPanel()
    {
        var shot = kit.ZoomShot(Shots.LiftPanel, "Lift Panel", ward, liftPanelButton, A("lift-closeup", 900, 600));
        var keyhole = Spot(shot, "Lift Keyhole", "lift-keyhole", 0, -20, 360, 420, Controller("lift-keyhole", ("Turn", step)));
        // A child of the keyhole at the same place as the drop spot. The step shows it without
        // hiding anything, so the keyhole stays behind it.
        var turned = Still(keyhole, "Key Turned", "lift-key-turned", 0, -60, 160, 160, "circle").Active(false);
        kit.Steps(Hotspots.LiftKeyhole, "Lift Keyhole", keyhole)
            .Drop(0, "Turn", Items.LiftKey, K("lift-keyhole", "Turn"), "Turn", P + "LIFT_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.LiftKeyhole).Set(x => x.InteractionState, Shows(turned))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.4f)
                .On(x => x.OnCompleted, script, l => l.FirstTaskCompleted()));
        liftKeyholeSpot = DropSpot(keyhole, "Lift Keyhole", 0, -60, 160, 160);
        Caption(P + "LIFT_LOCKED", "The lift takes a key.");
    }

    /// <summary>
    /// Makes two objects in one place: the locked door and, hidden, the passage to the records
    /// room. The records key swaps them, so the way through does not exist for the player until
    /// then. The passage goes into a field because the return value is the drop spot for the door's
    /// clue.
    /// </summary>
    ObjectWriter RecordsDoor()
    {
        var door = Spot(ward, "Records Door", "records-door", 340, -20, 200, 460, Controller("records-door", ("Unlock", step)));
        recordsPassage = Passage(ward, "Records Door Open", "records-door-open", 340, -20, 200, 460, records.Index).Active(false);
        kit.Steps(Hotspots.RecordsDoor, "Records Door", door)
            .Drop(0, "Unlock", Items.RecordsKey, K("records-door", "Unlock"), "Unlock", P + "RECORDS_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.RecordsDoor).Set(x => x.InteractionState, Swaps([door], [recordsPassage])));
        Caption(P + "RECORDS_LOCKED", "RECORDS - STAFF ONLY. Locked.");
        return DropSpot(door, "Records Door");
    }
}
