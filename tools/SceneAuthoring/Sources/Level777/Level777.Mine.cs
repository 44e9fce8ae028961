/*
 * Builds the mine room of a scene: its props, close-ups, drop and tap steps, lever lock, seal
 * puzzle, items and hint clues. Mine runs top to bottom as one long script, where objects made
 * early are handed to the steps, items and clues that follow. It calls SealBoard once, for the
 * seal's grid, and wires the returned manager to the puzzle shell's events. The static tables at
 * the top feed both the puzzles and the text that gives their answers. Component references are
 * often taken before the component is added, so objects can point at one another whatever their
 * building order.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_777;
using KX_Common.KX_Level_777.LeverSolving;
using KX_Common.Sablor.Tovask.Level16;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_777.Level777Ids;
using Groups = KX_Common.KX_Level_777.Level777Ids.Hotspots;

namespace SceneAuthoring.Sources.Level777;

// The mine at the head of the creek: the hoist with its three lever slots and the foreman's clue
// board, the lever board behind its control panel, the ore cart, the sealed mine gate, the side
// tunnel, the foreman's shack and his cabinet, and a supply crate.
internal sealed partial class Build777
{
    /// <summary>The levers' positions: 0 up, 1 middle, 2 down; where they start and where the clue paper sets them.</summary>
    public static readonly int[] LeverStart = { 1, 1, 1 };
    /// <summary>
    /// Compared lever by lever with the position the player sets, so it needs one entry for each in
    /// LeverStart. The present values read UP, DOWN, UP, and the hint and the clue paper are both
    /// worded from this array.
    /// </summary>
    public static readonly int[] LeverCode = { 0, 2, 0 };
    /// <summary>
    /// Indexed by lever position, so the order must stay 0, 1, 2. The lower-cased word also picks
    /// the art, as in "lever-up"; a changed word changes the picture name as well as the text.
    /// </summary>
    public static readonly string[] LeverWords = { "UP", "MIDDLE", "DOWN" };

    /// <summary>
    /// The half-circle seal of the mine gate, row by row from the top: '.' a point, 'R' the turning
    /// point, a lower-case letter a point with a half circle of that colour.
    /// </summary>
    public static readonly string[] SealRows = { "r...", ".R..", "...b" };

    /// <summary>The slices: colour, the point they lie on (row, column) and the turn their half circle must have.</summary>
    public static readonly (char Colour, int Row, int Column, int Angle)[] SealSlices = { ('r', 0, 3, 90), ('b', 2, 0, 60) };

    /// <summary>
    /// Distance between the centres of neighbouring points. Points are 120 wide, so 50 is left
    /// between two of them; at or below 120 their tap areas would touch or overlap.
    /// </summary>
    public const float SealSpacing = 170f;

    /// <summary>
    /// Lays out the room, then each close-up with its steps, then the item panels, and last the
    /// items and clues, which need references to nearly everything before them. Two of its triggers
    /// and the lever shell go into members of the class instead of locals, so they outlive this
    /// call.
    /// </summary>
    void Mine()
    {
        var mine = NewRoom("Old Mine", "mine");
        var crate = Prop(mine, "Supply Crate", "supply-crate", -260, -380, 220, 130);
        var hoist = Prop(mine, "Hoist", "hoist", -80, 80, 420, 440);
        var cart = Prop(mine, "Ore Cart", "ore-cart", -560, -300, 260, 170);
        var gate = Prop(mine, "Mine Gate", "mine-gate", 420, 100, 300, 400);
        // Starts switched off. Collecting the second lever activates it, so the tunnel can't be
        // entered before the gate's compartment has been emptied.
        thirdLeverTrigger = Prop(mine, "Side Tunnel", "side-tunnel", -620, 170, 200, 280).Active(false);
        var shack = Prop(mine, "Shack", "shack", 520, -320, 300, 200);
        // Also starts off and is kept in a member, so it can be switched on from outside this
        // method. The clue and the close-up below only refer to it.
        cabinetTrigger = Prop(mine, "Foreman's Cabinet", "cabinet", 230, -330, 150, 180).Active(false);
        var back = Passage(mine, "Down To The Creek", "arrow-back", -30, -460, 160, 110, Rooms.Creek, "diamond");
        glitter.Add(Still(mine, "Glint In The Rock", "sparkle", 420, 330, 80, 80, "circle"));

        // The crate, cart and gate close-ups begin locked, and each has its release elsewhere: the
        // hoist lists the cart in TurnOnNewZooms, the tunnel lists the crate, and collecting the
        // first lever calls AddClickToZoomShot for the gate. Dropping one of those links would
        // leave its close-up without a release here.
        var crateShot = kit.ZoomShot(Shots.SupplyCrate, "Supply Crate", mine, crate, A("supply-crate-closeup", 900, 600)).Locked();
        var hoistShot = kit.ZoomShot(Shots.Hoist, "Hoist", mine, hoist, A("hoist-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.OreCart }));
        // This button sits inside the hoist's close-up, not in the room, so the lever board is
        // reached only by way of the hoist. That is why the lever puzzle's clue goes back to the
        // hoist.
        var panelButton = Prop(hoistShot, "Control Panel", "control-panel", 290, 150, 200, 160);
        var leverShot = kit.ZoomShot(Shots.LeverPanel, "Lever Board", mine, panelButton, A("lever-closeup", 900, 600));
        var cartShot = kit.ZoomShot(Shots.OreCart, "Ore Cart", mine, cart, A("cart-closeup", 900, 600)).Locked();
        var gateShot = kit.ZoomShot(Shots.MineGate, "Mine Gate", mine, gate, A("gate-closeup", 900, 600)).Locked();
        var tunnelShot = kit.ZoomShot(Shots.SideTunnel, "Side Tunnel", mine, thirdLeverTrigger, A("tunnel-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).Set(x => x.TurnOnNewZooms, new List<int> { Shots.SupplyCrate }));
        var shackShot = kit.ZoomShot(Shots.Shack, "Shack", mine, shack, A("shack-closeup", 900, 600));
        var cabinetShot = kit.ZoomShot(Shots.Cabinet, "Foreman's Cabinet", mine, cabinetTrigger, A("cabinet-closeup", 900, 600));

        // The lever board's canvas, put away once the hoist runs (the board is built below).
        ObjectWriter leverBoardCanvas = null!;

        // The hoist: three lever slots, the clue board, and the cage that comes up once it runs.
        var cage = Still(hoistShot, "Cage", "cage", -120, 120, 260, 220).Active(false);
        // Hidden until the hoist's run step swaps it in together with the cage.
        var radio = Prop(hoistShot, "Radio", "radio", -120, 100, 130, 150).Active(false);
        // The clip names listed here are repeated in the steps below, both in K and as the step's
        // own clip name, so a rename has to reach every place. The other spots in this method
        // follow the same pattern.
        var slots = Spot(hoistShot, "Lever Slots", "lever-slots", -170, -150, 420, 200, "lever-slots", [("First", 0.6f), ("Second", 0.6f), ("Third", 0.6f)]);
        // One hidden picture for each slot, at x -120, 0 and 120. The step with the same index
        // shows it, so the array's order must match the order of the steps.
        var fixedLevers = Enumerable.Range(0, 3).Select(i => Still(slots, "Lever " + i, "lever-fixed", -120 + 120 * i, 10, 70, 150).Active(false)).ToArray();
        var board = Spot(hoistShot, "Clue Board", "clue-board", 270, -140, 220, 200, "clue-board", [("Pin", 0.6f)]);
        var pinned = Still(board, "Pinned Paper", "paper-pinned", 0, 0, 180, 160).Active(false);
        var drum = Spot(hoistShot, "Drum", "hoist-drum", -360, 200, 140, 140, "hoist", [("Run", 1.6f)], "circle");
        // The three steps accept the same item, so followOrder decides which slot is filled: the
        // first lever dropped goes to the left, whichever lever it was. The HintUniqueID on each
        // step must equal the id of its clue further down, or the hint and the step lose each
        // other.
        kit.Steps(Groups.LeverSlots, "Lever Slots", slots, followOrder: true)
            .Drop(Steps.First, "First Lever", Items.Lever, K("lever-slots", "First"), "First", P + "SLOTS_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.FirstLeverSlot).Set(x => x.InteractionState, Shows(fixedLevers[0])))
            .Drop(Steps.Second, "Second Lever", Items.Lever, K("lever-slots", "Second"), "Second", P + "SLOTS_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.SecondLeverSlot).Set(x => x.InteractionState, Shows(fixedLevers[1]))
                .On(x => x.OnCompleted, script, l => l.BG4AfterTwoLeverFix()))
            .Drop(Steps.Third, "Third Lever", Items.Lever, K("lever-slots", "Third"), "Third", P + "SLOTS_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.ThirdLeverSlot).Set(x => x.InteractionState, Shows(fixedLevers[2]))
                .On(x => x.OnCompleted, script, l => l.BG4AllLeverDrag())
                .On(x => x.OnCompleted, script, l => l.BG4LeverSolvingClueViewed()));
        // Pinning the paper and placing the third lever both end with BG4LeverSolvingClueViewed.
        // The player may do them in either order, so that handler runs twice and must cope with
        // the first call arriving while the other half is still undone.
        kit.Steps(Groups.PaperBoard, "Clue Board", board)
            .Drop(Steps.First, "Pin The Paper", Items.CluePaper, K("clue-board", "Pin"), "Pin", P + "BOARD_EMPTY", s => s
                .Set(x => x.HintUniqueID, Clues.PinCluePaper).Set(x => x.InteractionState, Shows(pinned))
                .On(x => x.OnCompleted, script, l => l.BG4CluePaperDrag())
                .On(x => x.OnCompleted, script, l => l.BG4LeverSolvingClueViewed()));
        // An Auto step has no item and no trigger button. Its callback captures the variable
        // leverBoardCanvas, not its value, and so depends on being run after the assignment below;
        // run on the spot, it would put null in the swap.
        kit.Steps(Groups.Hoist, "Hoist", drum)
            .Auto(Steps.First, "Run", K("hoist", "Run"), "Run", s => s.Set(x => x.InteractionState, Swaps([leverBoardCanvas], [cage, radio])));
        // A drop step carries only the key, and the words are registered here under the same key.
        // The two must be kept identical.
        Caption(P + "SLOTS_EMPTY", "Three slots for levers. All empty.");
        Caption(P + "BOARD_EMPTY", "A board for the foreman's orders.");

        // The lever board: three levers to set as the clue paper says.
        var leverPlate = Prop(leverShot, "Lever Plate", "lever-plate", 0, 20, 640, 420);
        // The hint is worded from LeverCode, giving "Left to right: UP, DOWN, UP", so it follows a
        // change of the code by itself.
        leverShell = kit.LockIn(leverShot, Locks.Levers, "Lever Board", P + "LEVER_CLUE", "The foreman's clue paper tells how the levers stand.",
            P + "LEVER_HINT", "Left to right: " + string.Join(", ", LeverCode.Select(c => LeverWords[c])), 900, 600);
        // Gives the hoist's run step the canvas it puts away. Keep this after the shell is made
        // and in the same method, as the step's callback reads this very variable.
        leverBoardCanvas = leverShell.Board;
        var leverBoard = leverShell.Board.Child("Levers").Anchored(0, 20).Size(640, 420);
        // ToArray matters here: the Select body creates objects, and the result is walked again
        // when the manager is filled. A lazy sequence would build the levers a second time.
        var levers = Enumerable.Range(0, LeverStart.Length).Select(i =>
        {
            // The three levers stand at x -200, 0 and 200, left to right, in the same order as
            // LeverCode and the written orders.
            var lever = LevelKit.Picture(leverBoard, "Lever " + i, A("lever-base", 160, 320)).Anchored(-200 + 200 * i, 0).Size(160, 320);
            // One picture for each position, stacked in the same place, with only the starting one
            // active. With a start of 1 that is MIDDLE. The array index is the lever's position,
            // so the pictures must stay in the order of LeverWords.
            var pictures = LeverWords.Select((w, p) => (IRef<SceneObject>)Still(lever, w, "lever-" + w.ToLowerInvariant(), 0, 0, 140, 300).Active(p == LeverStart[i])).ToArray();
            // The lever points to a manager component that is added only after the levers are
            // built. The start value goes in twice, as the current position and as originalNum, so
            // the two agree when the scene opens.
            lever.Add<BG4LeverSts>(l => l.Set(x => x.bg4LeverSolvingManager, leverBoard.Get<BG4LeverSolvingManager>()).Set(x => x.LeverObjs, pictures)
                .Set(x => x.LeverNum, LeverStart[i]).Set(x => x.originalNum, LeverStart[i]).Set(x => x.winNum, LeverCode[i]));
            return lever;
        }).ToArray();
        // Added last because the manager gathers the state component of each finished lever. The
        // audio source comes before the audio manager that refers to it.
        leverBoard.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, leverBoard.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }))
            .Add<BG4LeverSolvingManager>(m => m.Set(x => x.solvingManager, leverShell.Manager)
                .Set(x => x.bG4LeverSts, levers.Select(l => l.Get<BG4LeverSts>()).ToArray()).Set(x => x.audioManager, leverBoard.Get<AudioManager>()));
        var leverSide = Still(leverShell.Board, "Side Hint", "lever-side-hint", 0, 230, 600, 90).Active(false);
        // The shell raises skip, reset and completion. The first two go to the board's own
        // manager, which holds the levers, while completion goes to the level script.
        leverShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.SolvingSideHint, leverSide)
            .On(x => x.OnSolvingSkipped, leverBoard.Get<BG4LeverSolvingManager>(), b => b.SkipFun())
            .On(x => x.OnSolvingReset, leverBoard.Get<BG4LeverSolvingManager>(), b => b.ResetFun())
            .On(x => x.OnSolvingCompleted, script, l => l.BG4LeverSolvingCompleted()));

        // The ore cart: tipped over, the first lever.
        var firstLever = Prop(cartShot, "First Lever", "lever-item-art", 0, -140, 200, 110, "diamond").Active(false);
        // This spot is both the picture of the cart and the button that tips it.
        var upright = Spot(cartShot, "Cart", "cart-upright", 0, 20, 560, 380, "cart", [("Tip", 0.8f)]);
        Still(cartShot, "Rails", "rails", 0, -240, 800, 80);
        // The swap hides the cart that carries the trigger button and shows the lever in one go,
        // so once the step is done there is nothing left to tap again.
        kit.Steps(Groups.Cart, "Cart", upright)
            .Tap(Steps.First, "Tip The Cart", K("cart", "Tip"), "Tip", "", s => s
                .Set(x => x.TriggerButton, upright.Get<Button>()).Set(x => x.HintUniqueID, Clues.TipCart)
                .Set(x => x.InteractionState, Swaps([upright], [firstLever])));

        // The mine gate: its half-circle seal, and the compartment the seal opens.
        var seal = Prop(gateShot, "Seal", "seal", 0, 40, 320, 320, "circle");
        // Starts hidden. The gate's Open step takes the seal away and shows this together with the
        // second lever, so the lever can't be collected while the seal is in place.
        var compartment = Still(gateShot, "Compartment Open", "gate-compartment", 0, 40, 320, 320, "circle").Active(false);
        var secondLever = Prop(gateShot, "Second Lever", "lever-item-art", 0, 40, 200, 110, "diamond").Active(false);
        var bolts = Spot(gateShot, "Gate Bolts", "gate-bolts", 0, -220, 500, 100, "gate", [("Open", 1.0f)]);
        kit.Steps(Groups.GateCompartment, "Gate Compartment", bolts)
            .Auto(Steps.First, "Open", K("gate", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([seal], [compartment, secondLever])));
        // This hint is written by hand, unlike the lever hint. Three turns for red's 90 and two
        // for blue's 60 agree only with 30 degrees a turn, so a change to SealSlices or to the
        // turn's size needs new words here.
        var sealShell = kit.PuzzleShell(Puzzles.HalfCircles, "Mine Seal", P + "SEAL_TITLE", "The mine gate's seal",
            P + "SEAL_CLUE", "Turn a half circle on the bright point until it matches a slice of its colour, then take it there.",
            P + "SEAL_HINT", "Red turns three times, blue twice, on the bright point.", clueID: Clues.PathPuzzle);
        // Must come before the event wiring below, which needs the returned manager as the target
        // for skip, reset, stop and continue.
        var sealBoard = SealBoard(sealShell);
        seal.Add<Button>(b => b.On(x => x.OnClick, sealShell.Manager, m => m.PuzzleOpen()));
        // Completion has two listeners: the shell closes the puzzle, and the level script is told
        // of it. The other four events only pass through to the seal's manager.
        sealShell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, sealBoard, b => b.skipGame())
            .On(x => x.OnPuzzleReset, sealBoard, b => b.resetGame())
            .On(x => x.OnPuzzleStop, sealBoard, b => b.PuzzleStop())
            .On(x => x.OnPuzzleContinue, sealBoard, b => b.PuzzleContinue())
            .On(x => x.OnPuzzleCompleted, sealShell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.BG4PuzzleCompleted()));

        // The side tunnel: dark and blocked; the lamp and the pickaxe free the third lever.
        // The floor takes the lamp and the pickaxe; the dark and the rubble lie over it and let drops through.
        var dark = Spot(tunnelShot, "Tunnel Floor", "tunnel-floor", 0, -80, 760, 380, "tunnel", [("Light", 0.6f), ("Clear", 0.8f)]);
        // Hidden at first, as the lamp step swaps the darkness for it.
        var rubble = Still(tunnelShot, "Rubble", "rubble", 60, -120, 520, 260).Active(false);
        var darkness = Still(tunnelShot, "Darkness", "tunnel-dark", 0, 0, 860, 560);
        var thirdLever = Prop(tunnelShot, "Third Lever", "lever-item-art", 60, -160, 200, 110, "diamond").Active(false);
        // Order is enforced because both drops land on the same spot. Despite its name, the
        // variable dark is the tunnel floor and darkness is the black cover. The floor has to
        // survive the first swap, since it also takes the pickaxe, and so it is hidden only along
        // with the rubble.
        kit.Steps(Groups.Tunnel, "Side Tunnel", dark, followOrder: true)
            .Drop(Steps.First, "Light The Tunnel", Items.OilLamp, K("tunnel", "Light"), "Light", P + "TUNNEL_DARK", s => s
                .Set(x => x.HintUniqueID, Clues.PlaceLamp).Set(x => x.InteractionState, Swaps([darkness], [rubble])))
            .Drop(Steps.Second, "Clear The Rubble", Items.Pickaxe, K("tunnel", "Clear"), "Clear", P + "TUNNEL_RUBBLE", s => s
                .Set(x => x.HintUniqueID, Clues.ClearRubble).Set(x => x.InteractionState, Swaps([rubble, dark], [thirdLever])));
        Caption(P + "TUNNEL_DARK", "It's too dark in here to see anything.");
        Caption(P + "TUNNEL_RUBBLE", "Fallen rock. Something shines underneath.");

        // The shack: the rusty key opens the foreman's locker.
        var notebook = Prop(shackShot, "Notebook", "notebook", 0, -40, 180, 140).Active(false);
        var locker = Spot(shackShot, "Locker", "locker", 0, 0, 360, 480, "locker", [("Unlock", 0.8f)]);
        // The notebook stays inactive until the key is used. The swap then removes the locker, and
        // with it the drop spot, so the step has no place left to happen in.
        kit.Steps(Groups.ShackLocker, "Locker", locker)
            .Drop(Steps.First, "Unlock", Items.RustyKey, K("locker", "Unlock"), "Unlock", P + "LOCKER_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.ShackLocker).Set(x => x.InteractionState, Swaps([locker], [notebook])));
        Caption(P + "LOCKER_LOCKED", "The foreman's locker. Its lock is red with rust.");

        // The cabinet: unlocked, its drawer holds the clue paper.
        var cabinetDoor = Spot(cabinetShot, "Cabinet Door", "cabinet-door", 0, 20, 420, 500, "cabinet", [("Unlock", 0.8f), ("Drawer", 0.6f)]);
        var cabinetOpen = Still(cabinetShot, "Cabinet Open", "cabinet-open", 0, 20, 420, 500).Active(false);
        var drawer = Still(cabinetShot, "Drawer Out", "cabinet-drawer", 0, -120, 360, 160).Active(false);
        var paper = Prop(cabinetShot, "Clue Paper", "clue-paper", 0, -120, 200, 140).Active(false);
        // Unlocking only shows the open cabinet and leaves the door active, because the second
        // step is triggered by the door's own button. Hiding the door in the first step would make
        // the drawer impossible to pull.
        kit.Steps(Groups.CabinetDoor, "Cabinet", cabinetDoor, followOrder: true)
            .Drop(Steps.First, "Unlock", Items.CabinetKey, K("cabinet", "Unlock"), "Unlock", P + "CABINET_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.CabinetLock).Set(x => x.InteractionState, Shows(cabinetOpen)))
            .Tap(Steps.Second, "Pull The Drawer", K("cabinet", "Drawer"), "Drawer", "", s => s
                .Set(x => x.TriggerButton, cabinetDoor.Get<Button>()).Set(x => x.HintUniqueID, Clues.CabinetDrawer)
                .Set(x => x.InteractionState, Swaps([cabinetOpen], [drawer, paper])));
        Caption(P + "CABINET_LOCKED", "The cabinet is locked.");

        // The supply crate: a box of matches.
        var matches = Prop(crateShot, "Matches", "matches", 0, -60, 180, 120);

        // The panels of the mine's items.
        var lampPanel = kit.InnerPanel(Panels.OilLamp, "Oil Lamp", null!, A("lamp-panel", 600, 560), Clues.ReadLamp, 600, 560).OpenedByItem(Items.OilLamp);
        var wick = Spot(lampPanel, "Wick", "lamp-wick", 0, 40, 320, 420, "lamp", [("Light", 0.6f)]);
        var flame = Still(lampPanel, "Flame", "lamp-flame", 0, 120, 160, 200).Active(false);
        // Lighting the wick shows the flame but makes no new item: the tunnel's first step asks
        // for the same OilLamp id that opens this panel.
        kit.Steps(Groups.OilLamp, "Oil Lamp", wick)
            .Drop(Steps.First, "Light The Wick", Items.Matches, K("lamp", "Light"), "Light", P + "LAMP_UNLIT", s => s
                .Set(x => x.HintUniqueID, Clues.LightLamp).Set(x => x.InteractionState, Shows(flame)));
        Caption(P + "LAMP_UNLIT", "The lamp has oil, but nothing to light it with.");

        // A panel opened from the inventory is tied to its item on both sides: OpenedByItem here,
        // and InnerPanelIDToOpen on the item below. Opening the notebook also calls the level
        // script, so that call hangs on reading it, not on picking it up.
        var notebookPanel = kit.InnerPanel(Panels.Notebook, "Notebook", null!, A("notebook-panel", 600, 560), Clues.ReadNotebook, 600, 560)
            .OpenedByItem(Items.Notebook).With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f)
                .On(x => x.OnInnerPanelOpened, script, l => l.BG4CluePaperClctZsActive()));
        Note(notebookPanel, "Text", P + "NOTEBOOK_TEXT", "Foreman's notes: lever orders kept in my cabinet by the shack. Key here, don't lose it.", 0, 120, 580, 260, 30);
        // Lies inside the panel instead of in the room, so the player has to open the notebook to
        // get it. Its item entry therefore names the panel as the place of collection.
        var cabinetKey = Prop(notebookPanel, "Cabinet Key", "cabinet-key", 0, -200, 170, 100, "diamond");

        var paperPanel = kit.InnerPanel(Panels.CluePaper, "Clue Paper", null!, A("clue-paper-panel", 600, 560), Clues.ReadCluePaper, 600, 560).OpenedByItem(Items.CluePaper);
        var orders = Still(paperPanel, "Lever Orders", "lever-orders", 0, 40, 560, 440).Active(false);
        // A child of the hidden orders picture, so the words appear only when the paper is
        // unfolded. They come from LeverCode, which keeps them true to the lock: "UP, DOWN, UP".
        Note(orders, "Words", P + "LEVER_ORDERS", "Hoist levers, left to right: " + string.Join(", ", LeverCode.Select(c => LeverWords[c])), 0, -190, 540, 70, 30);
        var folded = Spot(paperPanel, "Folded Paper", "clue-paper-folded", 0, 0, 420, 320, "clue-paper", [("Unfold", 0.6f)]);
        kit.Steps(Groups.CluePaper, "Clue Paper", folded)
            .Tap(Steps.First, "Unfold", K("clue-paper", "Unfold"), "Unfold", "", s => s
                .Set(x => x.TriggerButton, folded.Get<Button>()).Set(x => x.HintUniqueID, Clues.UnfoldCluePaper)
                .Set(x => x.InteractionState, Swaps([folded], [orders])));

        var radioPanel = kit.InnerPanel(Panels.Radio, "Radio", null!, A("radio-panel", 600, 560), Clues.ReadRadio, 600, 560).OpenedByItem(Items.Radio);
        Note(radioPanel, "Label", P + "RADIO_LABEL", "A. HALE - CHANNEL 7", 0, 240, 500, 60, 32);
        var talk = Spot(radioPanel, "Talk Button", "radio-talk", 0, -120, 240, 160, "radio", [("Talk", 1.0f)]);
        // The started flag is saved when the press begins and the script is called when the clip
        // ends, so between the two a save holds the start without the completion.
        kit.Steps(Groups.Radio, "Radio", talk)
            .Tap(Steps.First, "Press To Talk", K("radio", "Talk"), "Talk", "", s => s
                .Set(x => x.TriggerButton, talk.Get<Button>()).Set(x => x.HintUniqueID, Clues.CallGrandpa)
                .On(x => x.OnStarted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.ShowTaskTwoStarted))
                .On(x => x.OnCompleted, script, l => l.ShowTaskTwoCompleted()));

        // Items
        kit.Item(Items.Lever, "Lever", A("lever-item", 170, 100), P + "ITEM_LEVER", "Hoist lever")
            .Piece(0, "First Lever", firstLever, cartShot, more: p => p
                .On(x => x.OnCollected, kit.Hub, h => h.AddCustomStringToSaveData(Flags.BG4Lever1Clct))
                .On(x => x.OnCollected, kit.ZoomShotManager, z => z.AddClickToZoomShot(Shots.MineGate)))
            .Piece(1, "Second Lever", secondLever, gateShot, more: p => p
                .On(x => x.OnCollected, kit.Hub, h => h.AddCustomStringToSaveData(Flags.BG4Lever2Clct))
                .On(x => x.OnCollected, thirdLeverTrigger, t => t.SetActive(true)))
            .Piece(2, "Third Lever", thirdLever, tunnelShot, more: p => p.On(x => x.OnCollected, script, l => l.BG4AfterThirdLeverClct()));
        kit.Item(Items.Notebook, "Notebook", A("notebook-item", 150, 120), P + "ITEM_NOTEBOOK", "Foreman's notebook").Piece(0, "Notebook", notebook, shackShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Notebook).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.CabinetKey, "Cabinet Key", A("cabinet-key-item", 150, 100), P + "ITEM_CABINET_KEY", "Cabinet key").Piece(0, "Cabinet Key", cabinetKey, notebookPanel);
        kit.Item(Items.CluePaper, "Clue Paper", A("clue-paper-item", 150, 110), P + "ITEM_CLUE_PAPER", "Foreman's clue paper")
            .Piece(0, "Clue Paper", paper, cabinetShot, lifeTime: 2)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.CluePaper).Set(x => x.ShowInnerPanelIcon, true));
        kit.Item(Items.Matches, "Matches", A("matches-item", 140, 100), P + "ITEM_MATCHES", "Matches").Piece(0, "Matches", matches, crateShot);
        kit.Item(Items.Radio, "Radio", A("radio-item", 110, 150), P + "ITEM_RADIO", "Grandpa's radio").Piece(0, "Radio", radio, hoistShot)
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.Radio).Set(x => x.ShowInnerPanelIcon, true));

        // Clues, in the order the hint follows them.
        kit.Clue(Clues.Hoist, "Hoist", mine, hoist, HintType.ZoomShot).Next(Clues.FirstLeverSlot).GoesToRoom();
        kit.Clue(Clues.OreCart, "Ore Cart", mine, cart, HintType.ZoomShot).Next(Clues.TipCart);
        kit.Clue(Clues.TipCart, "Tip The Cart", mine, upright, HintType.DirectCollect).CompletesOnTap().Next(Clues.FirstLever).Back(Clues.OreCart);
        kit.Clue(Clues.FirstLever, "First Lever", mine, firstLever, HintType.DirectCollect).CompletesOnTap().Completes(Clues.OreCart).ThenClose().Back(Clues.OreCart);
        kit.Clue(Clues.MineGate, "Mine Gate", mine, gate, HintType.ZoomShot).Next(Clues.PathPuzzle);
        // Tied to its puzzle by the clueID given to the puzzle shell. The lever puzzle is tied the
        // other way round, by Solving with the lock's id on the clue itself.
        kit.Clue(Clues.PathPuzzle, "Mine Seal", mine, seal, HintType.Solving).Next(Clues.SecondLever).Back(Clues.MineGate);
        kit.Clue(Clues.SecondLever, "Second Lever", mine, secondLever, HintType.DirectCollect).CompletesOnTap().Completes(Clues.MineGate).ThenClose().Back(Clues.MineGate);
        kit.Clue(Clues.Shack, "Shack", mine, shack, HintType.ZoomShot).Next(Clues.ShackLocker);
        // An inventory clue needs its item, and Otherwise names the clue to follow while the
        // player lacks it. The rusty key isn't among the items registered in this method, so this
        // one leads to the sluice instead of to a clue of the mine.
        kit.Clue(Clues.ShackLocker, "Locker", mine, DropSpot(locker, "Rusty Key"), HintType.Inventory).Item(Items.RustyKey).Otherwise(Clues.Sluice)
            .CompletesOnTap().Next(Clues.Notebook).Back(Clues.Shack);
        kit.Clue(Clues.Notebook, "Notebook", mine, notebook, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Shack).ThenClose().Back(Clues.Shack);
        // There is no object to point at, since the notebook is in the inventory by then. The
        // target is null and Item says what to open; the other clues for reading an item do the
        // same.
        kit.Clue(Clues.ReadNotebook, "Read The Notebook", mine, null!, HintType.InnerPanel).Item(Items.Notebook).Next(Clues.CabinetKey);
        kit.Clue(Clues.CabinetKey, "Cabinet Key", mine, cabinetKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadNotebook);
        kit.Clue(Clues.Cabinet, "Foreman's Cabinet", mine, cabinetTrigger, HintType.ZoomShot).Next(Clues.CabinetLock);
        kit.Clue(Clues.CabinetLock, "Cabinet Lock", mine, DropSpot(cabinetDoor, "Cabinet Key"), HintType.Inventory).Item(Items.CabinetKey).Otherwise(Clues.ReadNotebook)
            .CompletesOnTap().Next(Clues.CabinetDrawer).Back(Clues.Cabinet);
        kit.Clue(Clues.CabinetDrawer, "Cabinet Drawer", mine, cabinetDoor, HintType.DirectCollect).CompletesOnTap().Next(Clues.CluePaper).Back(Clues.Cabinet);
        kit.Clue(Clues.CluePaper, "Clue Paper", mine, paper, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.ReadCluePaper, "Read The Clue Paper", mine, null!, HintType.InnerPanel).Item(Items.CluePaper).Next(Clues.UnfoldCluePaper);
        kit.Clue(Clues.UnfoldCluePaper, "Unfold The Clue Paper", mine, folded, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadCluePaper).ThenClose();
        // The three slots want the same item, so each Otherwise names a different source in the
        // order the levers are found: cart, gate, tunnel.
        kit.Clue(Clues.FirstLeverSlot, "First Lever Slot", mine, DropSpot(slots, "First Lever"), HintType.Inventory).Item(Items.Lever).Otherwise(Clues.OreCart)
            .CompletesOnTap().Next(Clues.SecondLeverSlot).Back(Clues.Hoist);
        kit.Clue(Clues.SecondLeverSlot, "Second Lever Slot", mine, DropSpot(slots, "Second Lever"), HintType.Inventory).Item(Items.Lever).Otherwise(Clues.MineGate)
            .CompletesOnTap().Next(Clues.ThirdLeverSlot).Back(Clues.Hoist);
        kit.Clue(Clues.SideTunnel, "Side Tunnel", mine, thirdLeverTrigger, HintType.ZoomShot).Next(Clues.PlaceLamp);
        kit.Clue(Clues.SupplyCrate, "Supply Crate", mine, crate, HintType.ZoomShot).Next(Clues.Matches);
        kit.Clue(Clues.Matches, "Matches", mine, matches, HintType.DirectCollect).CompletesOnTap().Completes(Clues.SupplyCrate).ThenClose().Back(Clues.SupplyCrate);
        kit.Clue(Clues.ReadLamp, "Look At The Lamp", mine, null!, HintType.InnerPanel).Item(Items.OilLamp).Next(Clues.LightLamp);
        kit.Clue(Clues.LightLamp, "Light The Lamp", mine, DropSpot(wick, "Matches"), HintType.Inventory).Item(Items.Matches).Otherwise(Clues.SupplyCrate)
            .CompletesOnTap().Completes(Clues.ReadLamp).ThenClose();
        kit.Clue(Clues.PlaceLamp, "Light The Tunnel", mine, DropSpot(dark, "Lamp"), HintType.Inventory).Item(Items.OilLamp).Otherwise(Clues.ReadLamp)
            .CompletesOnTap().Next(Clues.ClearRubble).Back(Clues.SideTunnel);
        // Points to the same floor spot as the lamp clue, with a different drop label, because
        // both steps are dropped there.
        kit.Clue(Clues.ClearRubble, "Rubble", mine, DropSpot(dark, "Pickaxe"), HintType.Inventory).Item(Items.Pickaxe).Otherwise(Clues.Waterwheel)
            .CompletesOnTap().Next(Clues.ThirdLever).Back(Clues.SideTunnel);
        kit.Clue(Clues.ThirdLever, "Third Lever", mine, thirdLever, HintType.DirectCollect).CompletesOnTap().Completes(Clues.SideTunnel).ThenClose().Back(Clues.SideTunnel);
        kit.Clue(Clues.ThirdLeverSlot, "Third Lever Slot", mine, DropSpot(slots, "Third Lever"), HintType.Inventory).Item(Items.Lever).Otherwise(Clues.SideTunnel)
            .CompletesOnTap().Next(Clues.PinCluePaper).Back(Clues.Hoist);
        kit.Clue(Clues.PinCluePaper, "Clue Board", mine, DropSpot(board, "Clue Paper"), HintType.Inventory).Item(Items.CluePaper).Otherwise(Clues.Cabinet)
            .CompletesOnTap().Next(Clues.LeverPanel).Back(Clues.Hoist);
        kit.Clue(Clues.LeverPanel, "Control Panel", mine, panelButton, HintType.ZoomShot).Next(Clues.LeverPuzzle);
        // Solving the board also completes the control panel's clue that led here, then leads to
        // the radio, which the hoist brings up.
        kit.Clue(Clues.LeverPuzzle, "Lever Board", mine, leverPlate, HintType.Solving).Solving(Locks.Levers)
            .Completes(Clues.LeverPanel).Next(Clues.Radio).Back(Clues.Hoist);
        kit.Clue(Clues.Radio, "Radio", mine, radio, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Hoist).ThenClose().Back(Clues.Hoist);
        kit.Clue(Clues.ReadRadio, "Look At The Radio", mine, null!, HintType.InnerPanel).Item(Items.Radio).Next(Clues.CallGrandpa);
        kit.Clue(Clues.CallGrandpa, "Press To Talk", mine, talk, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ReadRadio);
        kit.Clue(Clues.BackToCreek, "Down To The Creek", mine, back, HintType.BG).CompletesOnTap();
    }

    // The seal's board on its puzzle shell: points joined up, down, left and right, the half
    // circles on their points, the slices on theirs, and the button that turns the half circle
    // standing on the turning point.
    IRef<Manager> SealBoard(PuzzleShellWriter shell)
    {
        // Centres the grid a little above the middle. The outermost points reach 315 sideways and
        // 230 up or down from the centre, so they fit within 800 by 560.
        var board = shell.Board.Child("Seal Board").Anchored(0, 30).Size(800, 560);
        // Taken now although the component is added at the very end: the points, circles and
        // slices need the manager, and the manager needs them.
        var manager = board.Get<Manager>();
        // The width is read from the first row only, so the rows must have equal length. A shorter
        // row would throw on indexing, and the extra characters of a longer one would be ignored.
        int rows = SealRows.Length, columns = SealRows[0].Length;
        var points = new ObjectWriter?[rows, columns];
        // Centres the grid on zero, with the first row on top, so y falls as r grows. With 3 rows
        // and 4 columns, row 0, column 0 lands at (-255, 170) and row 2, column 3 at (255, -170).
        Vector2 Place(int r, int c) => new((c - (columns - 1) / 2f) * SealSpacing, ((rows - 1) / 2f - r) * SealSpacing);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                char ch = SealRows[r][c];
                // A '#' makes a hole: its cell in points stays null, and the later passes test for
                // that. The present rows have none.
                if (ch == '#') continue;
                var at = Place(r, c);
                // The point's own picture is its highlight, lit while it can be reached; the tap area stays.
                var point = board.Child($"Point {(char)('A' + r)}{c + 1}").Anchored(at.X, at.Y).Size(120, 120)
                    .Add<Image>(i => i.Set(x => x.Sprite, A("seal-point-lit", 120, 120, "circle")), enabled: false)
                    .Add<BoxCollider2D>();
                if (ch == 'R') Still(point, "Turntable", "seal-turntable", 0, 0, 130, 130, "circle");
                LevelKit.Picture(point, "Tap", A("seal-point", 90, 90, "circle")).Anchored(0, 0).Size(90, 90);
                points[r, c] = point;
            }
        var slices = board.Child("Slices").Anchored(0, 0).Size(10, 10);
        // Keyed by cell and by colour, so a second entry with the same key would replace the
        // first. Use each colour once in SealRows and give each slice its own cell.
        var sliceOf = new Dictionary<(int, int), ObjectWriter>();
        var circles = new Dictionary<char, ObjectWriter>();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                char ch = SealRows[r][c];
                // Only a lower-case letter is a half circle, which leaves out the capital 'R' as
                // well as '.' and '#'.
                if (!char.IsLower(ch)) continue;
                var at = Place(r, c);
                var circle = board.Child("Half Circle " + ch).Anchored(at.X, at.Y).Size(100, 100);
                Still(circle, "Glow", "seal-glow", 0, 0, 130, 130, "circle").Active(false);
                circle.Add<Image>(i => i.Set(x => x.Sprite, A("half-circle-" + ch, 100, 100, "circle"))).Add<BoxCollider2D>();
                circles[ch] = circle;
            }
        // Runs after the half circles exist, because each slice looks up the circle of its colour.
        // A slice whose colour is missing from SealRows stops the build with a missing key.
        foreach (var (colour, r, c, angle) in SealSlices)
        {
            var at = Place(r, c);
            // The angle both turns the picture and is stored below as the value to match, so what
            // the player sees agrees with the check. The slice ignores raycasts, which keeps it
            // from catching input meant for what lies beneath it.
            var slice = slices.Child($"Slice {colour}").Anchored(at.X, at.Y).Size(90, 90).Rotate(angle)
                .Add<Image>(i => i.Set(x => x.Sprite, A("slice-" + colour, 90, 90, "circle")).Set(x => x.RaycastTarget, false));
            slice.Add<SlicedPieace>(s => s.Set(x => x.color, colour).Set(x => x.angle, (float)angle).Set(x => x.manager, manager)
                .Set(x => x.targetCircle, circles[colour].Transform));
            sliceOf[(r, c)] = slice;
        }
        // A separate pass, because a point's neighbours to the right and below are not yet in the
        // array while the first pass runs.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var p = points[r, c];
                if (p == null) continue;
                // Copies for the callback below. A for loop has one variable for its whole run, so
                // a callback that ran late would see r and c after their last step.
                int row = r, column = c;
                // Gives null off the edge of the board and at a hole, so those directions are left
                // unset. The corner at row 0, column 0 gets only right and down, while the turning
                // point at row 1, column 1 gets four neighbours.
                IRef<Point>? At(int rr, int cc) => rr >= 0 && cc >= 0 && rr < rows && cc < columns && points[rr, cc] is { } q ? q.Get<Point>() : null;
                p.Add<Point>(f =>
                {
                    f.Set(x => x.manager, manager).Set(x => x.isRotatable, SealRows[row][column] == 'R');
                    if (At(row - 1, column) is { } up) f.Set(x => x.up, up);
                    if (At(row + 1, column) is { } down) f.Set(x => x.down, down);
                    if (At(row, column - 1) is { } left) f.Set(x => x.left, left);
                    if (At(row, column + 1) is { } right) f.Set(x => x.right, right);
                    if (sliceOf.TryGetValue((row, column), out var slice)) f.Set(x => x.Pieace, slice.Get<SlicedPieace>());
                });
            }
        // Finds each circle's start in SealRows and its goal in SealSlices: red goes from (0, 0)
        // to (0, 3), blue from (2, 3) to (2, 0). First throws for a colour without a slice, so the
        // two tables must name the same colours. Neither end may be a hole.
        foreach (var (ch, circle) in circles)
        {
            int r = Array.FindIndex(SealRows, row => row.Contains(ch)), c = SealRows[r].IndexOf(ch);
            var (_, sr, sc, _) = SealSlices.First(s => s.Colour == ch);
            circle.Add<HalfCircle>(h => h.Set(x => x.manager, manager).Set(x => x.currentPoint, points[r, c]!.Get<Point>())
                .Set(x => x.color, ch).Set(x => x.targetPoint, points[sr, sc]!.Transform));
        }
        // Put on the shell's board beside the grid, not inside it. It starts at x 485, clear of
        // the grid's right edge at 400.
        var rotate = LevelKit.Picture(shell.Board, "Rotate", A("seal-rotate", 150, 150, "circle")).Anchored(560, 30).Size(150, 150).Add<BoxCollider2D>();
        rotate.Add<RotateButton>(b => b.Set(x => x.manager, manager));
        // Tap stands in the list twice, so it is a list of places and not of distinct sounds. Keep
        // the order and the count when swapping a clip.
        board.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<AudioSource>())
                .Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Page, CommonSounds.Tap, CommonSounds.Wrong }));
        // Flattens the grid row by row and drops the holes: with 4 columns, index 6 is row 1,
        // column 2. The present board gives 12 points.
        var allPoints = Enumerable.Range(0, rows * columns).Select(i => points[i / columns, i % columns]).Where(p => p != null).Select(p => p!.Get<Point>()).ToArray();
        // Added once its parts exist. The half circles come in the dictionary's order and the
        // slices in that of SealSlices, so don't pair them by index; targetCircle and targetPoint
        // hold the pairing.
        board.Add<Manager>(m => m.Set(x => x.PuzzleManager, shell.Manager).Set(x => x.AudioManager, board.Get<AudioManager>())
            .Set(x => x.PieaceParent, slices.Transform).Set(x => x.movingSpeed, 1500f)
            .Set(x => x.allPoints, allPoints).Set(x => x.allHalfCircles, circles.Values.Select(c => c.Get<HalfCircle>()).ToArray())
            .Set(x => x.allslicedPieaces, SealSlices.Select(s => sliceOf[(s.Row, s.Column)].Get<SlicedPieace>()).ToArray())
            .Set(x => x.CompletedFlag, Flags.BG4PuzzleCompleted));
        return manager;
    }
}
