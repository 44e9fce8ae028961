/*
 * Builds the gallery: five plinths with gear locks, the laser grid, the number puzzle, the lever
 * panel and the vault chamber. Gallery places the props and calls a method for each group. A
 * plinth goes through a fixed path: solve the lock, fit a gear, wind it with the crank, and then
 * its index is passed to the script for the matching laser. The number puzzle leads to the sign
 * book and the lever takes the archive's vault key. Objects, clue ids and step numbers are tied by
 * index, so the five plinths must keep one order throughout.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_774;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_774.Level774Ids;
using Color = Engine.Color;
using Groups = KX_Common.KX_Level_774.Level774Ids.Hotspots;
using NodeLine = KX_Common.KX_Level_774.Line;

namespace SceneAuthoring.Sources.Level774;

// The clockwork gallery: five plinths with their gear locks and sockets, the laser grid they switch
// off, the number table whose puzzle opens the wall cabinet with the sign book, the vault lever,
// and the vault chamber that opens under the floor at the end.
internal sealed partial class Build774
{
    /// <summary>
    /// Must be assigned before Gallery runs, as the props, close-ups and clues are attached to it.
    /// </summary>
    Room gallery = null!;
    ObjectWriter studyDoorGallery = null!, stairsDown = null!;

    /// <summary>
    /// Plinths stand 230 apart and are 170 wide, which leaves gaps of 60. The array needs an entry
    /// for each of the five loop steps in Gallery; a shorter one would throw there.
    /// </summary>
    static readonly float[] PlinthX = { -560, -330, -100, 130, 360 };

    /// <summary>
    /// The close-up methods run before the clues because LeverPanel fills leverSpot, which the
    /// lever key's clue takes as its target. chartReadSpot is read here but not set here, so it has
    /// to be ready beforehand.
    /// </summary>
    void Gallery()
    {
        // Made before the plinths, so the grid is drawn beneath them: children created later lie
        // on top.
        var grid = Lasers();
        var plinths = new ObjectWriter[5];
        for (int k = 0; k < 5; k++)
        {
            plinths[k] = Prop(gallery, $"Plinth {k + 1}", $"plinth-{k + 1}", PlinthX[k], -250, 170, 280);
            gearHints.Add(Still(plinths[k], "Gear Outline", "gear-outline", 0, 100, 90, 90, "circle"));
        }
        var table = Prop(gallery, "Number Table", "number-table", -420, 200, 260, 150);
        var cabinet = Prop(gallery, "Wall Cabinet", "wall-cabinet", 420, 230, 200, 180);
        UpdateMarks(cabinet, 1, 0, 0);
        var leverPanel = Prop(gallery, "Lever Panel", "lever-panel", 620, -40, 150, 260);
        studyDoorGallery = Prop(gallery, "Study Door", "study-door", -690, 130, 140, 300);
        stairsDown = Prop(gallery, "Stairs Down", "stairs-down", 600, -380, 240, 110).Active(false);
        Sparkle(gallery, 0, 330);
        Sparkle(gallery, 420, 360);

        // A separate loop from the one that places the props, so the pictures of the room are all
        // in place before the first close-up is built.
        for (int k = 0; k < 5; k++) Plinth(k, plinths[k], grid);
        NumberTable(table, cabinet);
        LeverPanel(leverPanel);

        // The chart works like the archive's reading panels: no object in the room, opened from
        // its item, and completed by the read clue that follows.
        kit.Clue(Clues.ChartPanel, "Gear Chart Panel", gallery, null!, HintType.InnerPanel).Item(Items.GearChart).Next(Clues.ReadChart);
        kit.Clue(Clues.ReadChart, "Read The Gear Chart", gallery, chartReadSpot, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ChartPanel);
        // The lever comes last: before it, the hint finds the number table, the cabinet and the sign book through it.
        kit.Clue(Clues.LeverPanel, "Lever Panel", gallery, leverPanel, HintType.ZoomShot).Next(Clues.LeverKey)
            .First(Clues.NumberTable).First(Clues.BookCompartment).First(Clues.BookPanel);
        // The vault key comes from the archive, so without it the hint goes to the vault's clue
        // there.
        kit.Clue(Clues.LeverKey, "Vault Key In The Lever", gallery, leverSpot, HintType.Inventory).Item(Items.VaultKey).Otherwise(Clues.Vault)
            .CompletesOnTap().Completes(Clues.LeverPanel).Back(Clues.LeverPanel);
        kit.Clue(Clues.StudyDoor, "Study Door", gallery, studyDoorGallery, HintType.BG);
        // The chamber is made last because it covers the whole gallery; anything added to the room
        // after it would be drawn on top.
        VaultChamber();
    }

    /// <summary>
    /// Filled by LeverPanel and read once in Gallery for the lever key's clue.
    /// </summary>
    ObjectWriter leverSpot = null!;

    // The laser grid over the gallery: five beams, the grid gone, the chalk line, the vault lever.
    ObjectWriter Lasers()
    {
        // One controller carries the clips for all eight steps. The clip names are matched by text
        // with the keys used in the steps below, and "Beam" + k relies on the names Beam0 to
        // Beam4.
        var controller = Controller("lasers", ("Beam0", step), ("Beam1", step), ("Beam2", step), ("Beam3", step), ("Beam4", step),
            ("Gone", step), ("Chalk", longStep), ("Lever", longStep));
        var grid = QuietSpot(gallery, "Laser Grid", "laser-grid", 0, 40, 1400, 460, controller);
        // Beams are spaced 80 apart from 160 down to -160, inside the grid's 460 height. Their
        // order in the array is the plinth order, so beam 2 belongs to the third plinth.
        var beams = Enumerable.Range(0, 5).Select(k => Still(grid, $"Beam {k}", "laser-beam", 0, 160 - 80 * k, 1360, 16)).ToArray();
        var emitters = Still(grid, "Emitters", "laser-emitters", 0, 0, 1400, 460);
        var chalk = Still(gallery, "Chalk Line", "chalk-line", 250, -400, 760, 90).Active(false);
        // Uses the same position and size as the lever panel placed in Gallery, so moving one
        // means moving the other.
        var leverDown = Still(gallery, "Vault Lever Down", "vault-lever-down", 620, -40, 150, 260).Active(false);
        // Beams take the step numbers 0 to 4, so the Steps constants added below must have other
        // values.
        var steps = kit.Steps(Groups.Gallery, "Laser Grid", grid);
        for (int k = 0; k < 5; k++)
        {
            // The loop variable is shared by all passes, so a lambda run after the loop would see
            // 5 and miss the array of five beams. The copy gives each step its own index.
            int beam = k;
            // The same script call follows every beam, so it is also made while other lasers are
            // still lit; the script method has to cope with that.
            steps.Auto(k, $"Laser {k + 1} goes out", K("lasers", "Beam" + k), "Beam" + k, s => s
                .Set(x => x.InteractionState, Swaps([beams[beam]], []))
                .On(x => x.OnCompleted, script, l => l.BG2LaserhasAllGone()));
        }
        // The emitters go only in this step, after which the gallery's task is saved as done, the
        // phone moves to task 1 and the narration plays. The beams themselves were hidden one by
        // one by their own steps.
        steps.Auto(Steps.LasersGone, "The grid goes dark", K("lasers", "Gone"), "Gone", s => s
                .Set(x => x.InteractionState, Swaps([emitters], []))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.GalleryTaskDone))
                .On(x => x.OnCompleted, kit.Phone, t => t.SetCurrentTaskIndex(1))
                .On(x => x.OnCompleted, narrations, n => n.PlayDialogueNew(Narrations.GalleryDone)))
            .Auto(Steps.ChalkWalk, "The chalk line", K("lasers", "Chalk"), "Chalk", s => s
                .Set(x => x.InteractionState, Shows(chalk, stairsDown))
                .On(x => x.OnCompleted, script, l => l.BG2DralGoDown()))
            .Auto(Steps.VaultLever, "The vault lever", K("lasers", "Lever"), "Lever", s => s
                .Set(x => x.InteractionState, Shows(leverDown))
                .On(x => x.OnCompleted, kit.Dialogues, d => d.PlayDialogueNew(Dialogues.Lever)));
        return grid;
    }

    // A plinth: its gear lock on a bar of eleven steps, turned by a wheel and tried by a check; once
    // open, the socket behind it takes a gear, and the crank winds it, putting one laser out.
    void Plinth(int k, ObjectWriter plinth, ObjectWriter grid)
    {
        // Two numberings run side by side. k counts from 0 and picks array entries, LaserOff,
        // GearSideHint and the script's laser call; a counts from 1 and is used for names, text
        // keys, GearOpened and the gear-solved call. The third plinth has k = 2 and a = 3. g is
        // its first clue id, with g + 1 for the lock, g + 2 for the gear and g + 3 for winding, so
        // entries in Clues.Plinths must be at least four apart.
        int a = k + 1, g = Clues.Plinths[k];
        var (sign, setting) = Level774Layout.Plinths[k];
        // Adding k to the first id works only while the five plinth shots have consecutive
        // numbers. Locks.Gear1 and Groups.FirstSocket depend on the same rule.
        var shot = kit.ZoomShot(Shots.Plinth1 + k, $"Plinth {a}", gallery, plinth, A("plinth-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.BG2TasKhasStarted()));
        Still(shot, "Sign", "sign-" + sign, -360, 220, 110, 110, "circle");
        var socketName = $"socket-{a}";
        // The controller name contains the plinth number, so each socket has its own set of clips.
        // Both gear pictures are children of the socket with the same place and size, and only one
        // is shown at a time.
        var socket = Spot(shot, "Socket", "socket", 40, 20, 360, 360, Controller(socketName, ("Away", step), ("Gear", step), ("Wind", longStep)), "circle");
        var fitted = Still(socket, "Gear Fitted", "gear-fitted", 0, 0, 300, 300, "circle").Active(false);
        var turning = Still(socket, "Gear Turning", "gear-turning", 0, 0, 300, 300, "circle").Active(false);

        // The hint is built from setting, so its English text follows the layout. Its text key
        // ends in the plinth number because the five sentences differ.
        var shell = kit.LockIn(shot, Locks.Gear1 + k, $"Gear Lock {a}", P + "GEAR_CLUE", "Harrow's gear chart says how far to turn each lock.",
            P + "GEAR_HINT_" + a, $"Turn this lock's wheel until the bar stands at {setting}.", 900, 600);
        var board = shell.Board;
        Still(board, "Lock Plate", "gear-lock-plate", 40, 20, 600, 400);
        var bar = board.Child("Bar").Anchored(40, 150).Size(480, 44)
            .Add<Image>(i => i.Set(x => x.Sprite, A("gear-bar", 480, 44)).Set(x => x.RaycastTarget, false));
        // The fill starts at 0, so the bar looks empty until the slider below, which uses this
        // rectangle as its fill, is moved.
        var fill = bar.Child("Fill").Stretch(4).Add<Image>(i => i.Set(x => x.Sprite, A("gear-bar-fill", 480, 44))
            .Set(x => x.Type, ImageType.Filled).Set(x => x.FillMethod, FillMethod.Horizontal).Set(x => x.FillAmount, 0f).Set(x => x.RaycastTarget, false));
        // Notch n stands at -240 + 48n on a bar from -240 to 240: 0 is at the left end, 5 in the
        // middle and 10 at the right end. The loop includes WrapAt itself, and the spacing has to
        // be changed if WrapAt is.
        for (int n = 0; n <= SgLoaderBarClueSolvingA.WrapAt; n++)
            LevelKit.Placed(LevelKit.Label(bar, "Notch " + n, n.ToString(), 22), -240 + 48 * n, -40, 40, 30);
        // Whole numbers keep the bar on the notches, and switching off interaction stops the
        // player from dragging it to the answer; the wheel is the way to turn it.
        bar.Add<Slider>(s => s.Set(x => x.MinValue, 0f).Set(x => x.MaxValue, (float)SgLoaderBarClueSolvingA.WrapAt).Set(x => x.WholeNumbers, true)
            .Set(x => x.Interactable, false).Set(x => x.FillRect, fill.Get<RectTransform>()));
        var wheel = Prop(board, "Wheel", "gear-wheel", -120, -50, 190, 190, "circle");
        var check = kit.LabelledButton(board, "Check", P + "GEAR_CHECK", "Try", 210, -50, 170, 90);
        // The shut and open pictures lie on the same spot and are both handed to the lock
        // component below, with only the shut one visible at first.
        var locked = Still(board, "Locked", "gear-lock-shut", 210, 60, 90, 90, "circle");
        var unlocked = Still(board, "Unlocked", "gear-lock-open", 210, 60, 90, 90, "circle").Active(false);
        var sounds = board.Child("Sounds").Add<Engine.Audio.AudioSource>(x => x.Set(v => v.PlayOnAwake, false));
        // There are six clips: taps at positions 0 to 4 and the lock sound at 5. Check
        // SgLoaderBarClueSolvingA before changing their number or order.
        sounds.Add<AudioManager>(x => x.Set(v => v.audioSource, sounds.Get<Engine.Audio.AudioSource>())
            .Set(v => v.AudioClips, [CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Lock]));
        // Answerframe is the notch the bar must stand at, the same setting the hint names.
        // HintCompletedID is g + 1, the gear lock's own clue, and the save name is different for
        // each plinth so that the locks are remembered separately.
        board.Add<SgLoaderBarClueSolvingA>(l => l
            .Set(x => x.MainSlider, bar.Get<Slider>()).Set(x => x.LockBTN, check.Get<Button>()).Set(x => x.Clickablebutton, wheel.Get<Button>())
            .Set(x => x.Answerframe, setting).Set(x => x.solvingManager, shell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>())
            .Set(x => x.Lockimage, locked).Set(x => x.UnlockImage, unlocked).Set(x => x.SaveNamer, Flags.GearOpened(a)).Set(x => x.HintCompletedID, g + 1));
        // Hidden until the manager uses it as its side hint. It shows the setting itself, taken
        // from the same value as the answer.
        var side = LevelKit.Panel(board, "Side Hint", 300, 90).Anchored(-330, -140).Active(false);
        kit.Words(side, "Setting", P + "GEAR_SETTING_" + a, $"Setting {setting}", 0, 0, 280, 80, 36);
        var gearLock = board.Get<SgLoaderBarClueSolvingA>();
        // Skip and reset go to the gear lock, which owns the bar. The script is given a, counted
        // from 1, when the lock is solved, while the winding step gives it k, counted from 0;
        // mixing them up would address the neighbouring plinth.
        shell.CloseUp.With<SolvingManager>(m => m.Set(x => x.SolvingSideHint, side)
            .On(x => x.OnSolvingCompleted, script, s => s.BG2GearSolvingHasCompleted(a))
            .On(x => x.OnSolvingCompleted, script, s => s.BG1_3GetGearCuboard())
            .On(x => x.OnSolvingCompleted, script, s => s.BG1_Updatezoom8())
            .On(x => x.OnSolvingSkipped, gearLock, l => l.skip()).On(x => x.OnSolvingReset, gearLock, l => l.ResetAA())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.GearSideHint(k))));
        (gearShells ??= new IRef<SolvingManager>[5])[k] = shell.Manager;
        (gearLocks ??= new IRef<SgLoaderBarClueSolvingA>[5])[k] = gearLock;

        // The three steps run in order: the lock's close-up goes away and bares the socket, the
        // gear goes in, and the crank winds it. Winding swaps the still gear for the turning one,
        // saves that laser k is off and passes k to the script. k is a parameter here, so the
        // lambdas can hold it without a copy.
        kit.Steps(Groups.FirstSocket + k, $"Socket {a}", socket, followOrder: true)
            .Auto(Steps.LockAway, "The lock slides away", K(socketName, "Away"), "Away", s => s
                .Set(x => x.InteractionState, Swaps([shell.CloseUp], [])))
            .Drop(Steps.GearIn, "The gear goes in", Items.Gears, K(socketName, "Gear"), "Gear", P + "SOCKET_EMPTY", s => s
                .Set(x => x.HintUniqueID, g + 2).Set(x => x.InteractionState, Shows(fitted)))
            .Drop(Steps.Wind, "Wind the gear", Items.Crank, K(socketName, "Wind"), "Wind", P + "GEAR_STILL", s => s
                .Set(x => x.HintUniqueID, g + 3).Set(x => x.InteractionState, Swaps([fitted], [turning]))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.LaserOff(k)))
                .On(x => x.OnCompleted, script, l => l.BG2LeverDropPaly(k)));

        kit.Clue(g, $"Plinth {a}", gallery, plinth, HintType.ZoomShot).Next(g + 1);
        // The gear locks use the plain numbers 0 to 4 as their Solving index, so the constants for
        // the other locks must stay outside that range.
        kit.Clue(g + 1, $"Gear Lock {a}", gallery, null!, HintType.Solving).Solving(k).CompletesOnTap().Next(g + 2).Back(g);
        kit.Clue(g + 2, $"Socket {a}", gallery, socket, HintType.Inventory).Item(Items.Gears).Otherwise(Clues.DrawerChest)
            .CompletesOnTap().Next(g + 3).Back(g);
        // Completing the winding also completes g, the plinth's opening clue. Gear and crank have
        // the same fallback, the drawer chest.
        kit.Clue(g + 3, $"Wind Gear {a}", gallery, socket, HintType.Inventory).Item(Items.Crank).Otherwise(Clues.DrawerChest)
            .CompletesOnTap().Completes(g).Back(g);
    }

    // The number table: its board opens in a puzzle shell; solved, the wall cabinet opens on Harrow's sign book.
    void NumberTable(ObjectWriter table, ObjectWriter cabinet)
    {
        var shot = kit.ZoomShot(Shots.NumberTable, "Number Table", gallery, table, A("number-table-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The hint must agree with the answers and numbers in Level774Layout. By its list A ends
        // two lines, B three, C one, D two, E three and F one: twelve ends for six lines.
        var puzzle = kit.PuzzleShell(Puzzles.NumberLines, "Number Lines", P + "LINES_TITLE", "Join the numbers",
            P + "LINES_CLUE", "Each number says how many lines end at it. Tap two numbers to join them; tap a line to take it away.",
            P + "LINES_HINT", "A to B, B to C, A to D, D to E, B to E and E to F.", clueID: Clues.NumberLines);
        // Kept in a variable because the button is also the target of the puzzle's clue and is
        // hidden once the cabinet opens.
        var play = kit.LabelledButton(shot, "Play", P + "LINES_PLAY", "Play", 0, -40, 260, 110,
            b => b.On(x => x.OnClick, puzzle.Manager, m => m.PuzzleOpen()));
        var board = puzzle.Board.Child("Lines Board").Anchored(0, 20).Size(1000, 560);
        // The reference is taken before the Manager is added at the end of the board's work,
        // because nodes and manager refer to each other: the nodes need it now, and it needs the
        // finished nodes.
        var manager = board.Get<Manager>();
        // Nodes are stored by name and lines by their two ends, such as "AB". The objects are made
        // first and wired in a second pass, since lines and nodes point at each other.
        var nodes = new Dictionary<string, ObjectWriter>();
        var lines = new Dictionary<string, ObjectWriter>();
        // Lines first, so the numbers are drawn over them.
        foreach (var (ends, answer) in Level774Layout.Lines)
        {
            // The first character names one end and the rest the other, so node names must be
            // single letters. First throws if the layout has no node of that name.
            var a = Level774Layout.Nodes.First(n => n.Name == ends[..1]);
            var b = Level774Layout.Nodes.First(n => n.Name == ends[1..]);
            float dx = b.X - a.X, dy = b.Y - a.Y, length = MathF.Sqrt(dx * dx + dy * dy);
            var line = LevelKit.Press(board, "Line " + ends, (a.X + b.X) / 2, (a.Y + b.Y) / 2, length - 100, 22, A("line-segment", 400, 22))
                .Rotate(MathF.Atan2(dy, dx) * 180f / MathF.PI);
            lines[ends] = line;
        }
        foreach (var (name, x, y, number) in Level774Layout.Nodes)
        {
            var node = Prop(board, "Node " + name, "number-node", x, y, 110, 110, "circle");
            // Dark on the node's light face.
            LevelKit.Placed(LevelKit.Label(node, "Count", number.ToString(), 52), 0, 0, 100, 100).With<Text>(t => t.Set(x => x.Color, LevelKit.PaperInk));
            // At 130 against the node's 110, the glow shows as a rim of 10 all round.
            Still(node, "Glow", "number-node-glow", 0, 0, 130, 130, "circle").Active(false);
            nodes[name] = node;
        }
        foreach (var (ends, answer) in Level774Layout.Lines)
        {
            var line = lines[ends];
            // isAns carries the layout's mark for lines that belong to the solution; the others
            // can be drawn too but are wrong. Tapping a line takes it away through undoLine.
            line.Add<NodeLine>(l => l.Set(x => x.nl1, nodes[ends[..1]].Get<NumberLine>()).Set(x => x.nl2, nodes[ends[1..]].Get<NumberLine>()).Set(x => x.isAns, answer))
                .With<Button>(b => b.On(x => x.OnClick, line.Get<NodeLine>(), l => l.undoLine()));
        }
        foreach (var (name, x, y, number) in Level774Layout.Nodes)
        {
            var node = nodes[name];
            // Collects the lines that have this node at either end: for E that is BE, DE and EF
            // among the hint's lines. The text search is exact only because names are single
            // letters.
            var ends = Level774Layout.Lines.Where(l => l.Ends.Contains(name)).Select(l => (IRef<SceneObject>)lines[l.Ends]).ToArray();
            node.Add<NumberLine>(n => n.Set(x => x.manager, manager).Set(x => x.ConnectedLines, ends).Set(x => x.CurrentValue, number))
                .With<Button>(b => b.On(x => x.OnClick, node.Get<NumberLine>(), n => n.selectNumber()));
        }
        var sounds = board.Child("Sounds").Add<Engine.Audio.AudioSource>(x => x.Set(v => v.PlayOnAwake, false));
        sounds.Add<AudioManager>(x => x.Set(v => v.audioSource, sounds.Get<Engine.Audio.AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap, CommonSounds.Tap]));
        // A second source and manager, so the selecting sound has its own player and does not
        // share the one above.
        var select = board.Child("Select Sound").Add<Engine.Audio.AudioSource>(x => x.Set(v => v.PlayOnAwake, false));
        select.Add<AudioManager>(x => x.Set(v => v.audioSource, select.Get<Engine.Audio.AudioSource>()).Set(v => v.AudioClips, [CommonSounds.Tap]));
        // Both arrays follow the layout's order, not the order of the dictionaries.
        board.Add<Manager>(m => m
            .Set(x => x.numberLines, Level774Layout.Nodes.Select(n => nodes[n.Name].Get<NumberLine>()).ToArray())
            .Set(x => x.Lines, Level774Layout.Lines.Select(l => lines[l.Ends].Get<NodeLine>()).ToArray())
            .Set(x => x.puzzleManager, puzzle.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>()).Set(x => x.audioManager2, select.Get<AudioManager>()));
        // Opening the puzzle allows play and skipping is passed to the board's manager. Completion
        // goes to the script, since nothing here opens the cabinet directly.
        puzzle.Root.With<PuzzleManager>(p => p
            .On(x => x.OnPuzzleOpened, manager, m => m.canplay(true))
            .On(x => x.OnPuzzleSkipped, manager, m => m.skipGame())
            .On(x => x.OnPuzzleCompleted, script, s => s.BG2PuzzleHasCompleted())
            .On(x => x.OnPuzzleCompleted, script, s => s.BG1_Updatezoom24()));

        // The wall cabinet: it opens once the numbers are joined, on Harrow's book of signs.
        var cabinetShot = kit.ZoomShot(Shots.BookCompartment, "Wall Cabinet", gallery, cabinet, A("wall-cabinet-closeup", 900, 600));
        var doors = QuietSpot(cabinetShot, "Cabinet Doors", "wall-cabinet-doors", 0, 0, 700, 500, Controller("wall-cabinet", ("Open", longStep)));
        var inside = Still(cabinetShot, "Cabinet Inside", "wall-cabinet-inside", 0, 0, 700, 500).Active(false);
        var book = Prop(cabinetShot, "Sign Book", "sign-book", 0, -20, 220, 170).Active(false);
        // Play belongs to the number table's close-up, not to this one. It is hidden here too, so
        // the solved puzzle cannot be started again from the table.
        kit.Steps(Groups.BookCompartment, "Cabinet Doors", doors)
            .Auto(0, "The cabinet opens", K("wall-cabinet", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([doors, play], [inside, book])));
        // The panel id must match the one Book uses in the archive, where the panel for this item
        // is built.
        kit.Item(Items.SignBook, "Sign Book", A("book-item", 150, 120), P + "ITEM_BOOK", "Harrow's book of signs")
            .Piece(0, "Sign Book", book, cabinetShot, more: p => p.On(x => x.OnCollected, script, s => s.BG2BookHasFromRayerColleted()))
            .With(o => o.Set(x => x.HasInnerPanel, true).Set(x => x.InnerPanelIDToOpen, Panels.SignBook).Set(x => x.ShowInnerPanelIcon, true));

        kit.Clue(Clues.NumberTable, "Number Table", gallery, table, HintType.ZoomShot).Next(Clues.NumberLines);
        // Unlike the other lock clues this has no CompletesOnTap, because its target is the Play
        // button and a tap there only opens the puzzle. The clue's id is given to the puzzle shell
        // instead.
        kit.Clue(Clues.NumberLines, "Number Lines", gallery, play, HintType.Solving).Completes(Clues.NumberTable).Next(Clues.SignBook).Back(Clues.NumberTable);
        kit.Clue(Clues.BookCompartment, "Wall Cabinet", gallery, cabinet, HintType.ZoomShot).Next(Clues.SignBook);
        kit.Clue(Clues.SignBook, "Sign Book", gallery, book, HintType.DirectCollect).CompletesOnTap().Completes(Clues.BookCompartment).Back(Clues.BookCompartment);
    }

    // The vault lever: it takes the vault key from the archive.
    void LeverPanel(ObjectWriter panel)
    {
        var shot = kit.ZoomShot(Shots.LeverPanel, "Lever Panel", gallery, panel, A("lever-closeup", 900, 600));
        // Stored in the field, not a local, because Gallery registers the clue for this spot after
        // the method returns.
        leverSpot = Spot(shot, "Lever Lock", "lever-lock", 0, 0, 360, 420, Controller("lever", ("Turn", longStep)));
        var turned = Still(leverSpot, "Key In", "lever-key-in", 0, -40, 160, 160, "circle").Active(false);
        // The key's picture is a child of the spot and is shown without hiding anything, so the
        // key stays in the lock. Completion saves the flag before the script is told.
        kit.Steps(Groups.Lever, "Lever Lock", leverSpot)
            .Drop(0, "Turn the vault key", Items.VaultKey, K("lever", "Turn"), "Turn", P + "LEVER_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.LeverKey).Set(x => x.InteractionState, Shows(turned))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.LeverTurned))
                .On(x => x.OnCompleted, script, l => l.BG2LeverHasTurnedOn()));
        Caption(P + "LEVER_LOCKED", "The vault lever is locked. Its keyhole is old and large.");
        // This line and the next are used by all five sockets. They are registered here once,
        // because Plinth runs five times.
        Caption(P + "SOCKET_EMPTY", "The socket behind the lock is empty: a gear goes here.");
        Caption(P + "GEAR_STILL", "The gear sits in place, but nothing winds it.");
    }

    // The vault chamber under the gallery: shown over the room at the end, its astrolabe lowered into place.
    void VaultChamber()
    {
        // Starts hidden and stretched over the whole room. As a raycast target it catches taps, so
        // the gallery beneath cannot be used while it is shown.
        vaultChamber = LevelKit.Picture(gallery, "Vault Chamber", A("vault-chamber", 1920, 1080), i => i.Set(x => x.RaycastTarget, true))
            .Stretch().Active(false);
        // Shown over the study as the level ends: a hint then waits rather than marking the room beneath.
        vaultChamber.Add<CoversLevel>(c => c.Set(x => x.What, "the vault chamber"));
        var lowered = Still(vaultChamber, "Astrolabe In Place", "astrolabe-placed", 0, -60, 420, 420, "circle").Active(false);
        var hanging = Still(vaultChamber, "Astrolabe", "astrolabe", 0, 200, 320, 320, "circle");
        // A tiny clear spot that only carries the controller and the step; there is nothing for
        // the player to tap.
        var spot = QuietSpot(vaultChamber, "Chamber", "clear", 0, 0, 16, 16, Controller("chamber", ("Lower", longStep)));
        // The astrolabe hanging at y 200 is replaced by the larger one in place at -60. Completion
        // then saves the ending flag, sets the phone's task to -1 and starts the closing dialogue.
        kit.Steps(Groups.VaultChamber, "Chamber", spot)
            .Auto(0, "The astrolabe goes down", K("chamber", "Lower"), "Lower", s => s
                .Set(x => x.InteractionState, Swaps([hanging], [lowered]))
                .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.EndingAnimationDone))
                .On(x => x.OnCompleted, kit.Phone, t => t.SetCurrentTaskIndex(-1))
                .On(x => x.OnCompleted, kit.Dialogues, d => d.PlayDialogueNew(Dialogues.Ending)));
    }
}
