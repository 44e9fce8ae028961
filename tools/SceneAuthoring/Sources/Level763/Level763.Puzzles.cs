/*
 * Writes five lock puzzles into the scene as data: the code runs while the level is authored, and
 * the components it attaches play the puzzles later. Each method opens a lock shell, lays pictures
 * and colliders on the shell's board, then adds a manager component whose fields point at those
 * objects. Last, it links the shell's events, such as reset and skip, back to that manager or to
 * the level script. The managers read their arrays by index, so the order in which objects are
 * made matters. Shells and boards are also kept in fields of the class.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_763;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_763.Level763Ids;
using L = KX_Common.KX_Level_763.Level763Layout;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level763;

// The house's puzzles: the puzzle box's pickers, the toy cabinet's swap board, the study's keypad, the
// bedroom's wire box and the locker's dials. The chest's and the drawer's number locks are the kit's.
internal sealed partial class Build763
{
    // A picture the finger works on through its collider: it takes the pointer, but has no button to press.
    static ObjectWriter Touchable(ObjectWriter picture) => picture.With<Image>(i => i.Set(x => x.RaycastTarget, true));

    /// <summary>
    /// Shared by the swap board's letters, the dial digits and the pickers board, so a change here
    /// recolours all three.
    /// </summary>
    static readonly Color InkColour = new(0.12f, 0.1f, 0.08f, 1f);

    /// <summary>
    /// Recolours a label after it is made and hands it back, so the call can wrap the one that
    /// creates the label.
    /// </summary>
    static ObjectWriter Ink(ObjectWriter label) => label.With<Text>(t => t.Set(x => x.Color, InkColour));

    /// <summary>The puzzle box: three pickers that carry the two plates round into the ring.</summary>
    void Pickers(ObjectWriter trigger)
    {
        // The layout is built by the shared PickersBoard helper from values in L, so plates, ring
        // and arm are moved there and not here. The shell has to be assigned before the next line,
        // which reaches its Root.
        pickersShell = PickersBoard<RotatingPickers, OverlapMaker, WinSnapper, ResetAndSkipManagingScripts>(Puzzles.Pickers, "Puzzle Box", P, Clues.Pickers, trigger, new(L.Pickers, L.Plates, L.Ring, L.Arm, L.PlateLayer), InkColour);
        // Completion is heard from the PuzzleManager on the shell's root and goes to the level
        // script, while the other boards link the SolvingManager on their close-up.
        pickersShell.Root.With<PuzzleManager>(m => m.On(x => x.OnPuzzleCompleted, script, l => l.BG1PuzzleCompleted()));
    }

    /// <summary>The toy cabinet's swap board: the arrows push both pieces a step at a time onto their own letters.</summary>
    ObjectWriter SwapBoard(ZoomShotWriter shot)
    {
        swapShell = kit.LockIn(shot, Locks.SwapBoard, "Swap Board", P + "SWAP_CLUE", "Each arrow pushes every piece one step, if the way is free.",
            P + "SWAP_HINT", "Push the pieces so that each one ends on its own letter.", 900, 600);
        var board = swapShell.Board;
        Still(board, "Swap Grid", "swap-grid", -40, 40, 460, 460);
        var sounds = Sounds(board, "Swap Sounds", CommonSounds.Tap, CommonSounds.Tap);
        int count = L.SwapColumns * L.SwapRows;
        // Points are numbered row by row from the top left. Column 1 of row 1 lands on (-40, 40),
        // the middle of the grid picture, and point 0 lands one step left and one step up from it.
        // The two "- 1" terms therefore centre the board only when it has three columns and three
        // rows.
        Vector2 At(int p) => new(-40 + (p % L.SwapColumns - 1) * L.SwapStep, 40 - (p / L.SwapColumns - 1) * L.SwapStep);
        // A point that is some piece's goal takes that piece's mark as its name. For any other
        // point the search yields an entry with a null Mark, so the name falls back to its number,
        // as in "Point 4".
        string PointName(int p) => L.SwapPieces.FirstOrDefault(s => s.Goal == p).Mark ?? "Point " + p;
        var points = new ObjectWriter[count];
        for (int p = 0; p < count; p++)
        {
            var at = At(p);
            points[p] = Still(board, PointName(p), "swap-point", at.X, at.Y, 110, 110, "circle");
            // Only goal points carry a letter. Its text key is the same one the matching piece
            // uses below, so the two always read alike.
            if (L.SwapPieces.Any(s => s.Goal == p)) Ink(Note(points[p], "Letter", P + "SWAP_" + PointName(p), PointName(p), 0, 0, 80, 80, 44));
        }
        // Neighbours are linked in a second pass, since a point's right and lower neighbours do
        // not exist yet while the first loop is making it.
        for (int p = 0; p < count; p++)
        {
            // The for loop has a single p for all its rounds, so the callback uses the copy n and
            // stays right even if it runs after the loop has moved on.
            int r = p / L.SwapColumns, c = p % L.SwapColumns, n = p;
            // A point at the edge has no neighbour that way.
            points[p].Add<SwapPoints>(s =>
            {
                if (r > 0) s.Set(v => v.up, points[n - L.SwapColumns].Transform);
                if (r < L.SwapRows - 1) s.Set(v => v.down, points[n + L.SwapColumns].Transform);
                // Without the column test the link would wrap to another row: with three columns,
                // point 3 starts the second row, and n - 1 would tie it to point 2 at the end of
                // the first.
                if (c > 0) s.Set(v => v.left, points[n - 1].Transform);
                if (c < L.SwapColumns - 1) s.Set(v => v.right, points[n + 1].Transform);
            });
        }
        var pieces = L.SwapPieces.Select(s =>
        {
            var at = At(s.Start);
            // The collider and the layer go together: the manager below is given a mask of this
            // layer alone, so a piece on another layer would fall outside it.
            var piece = Still(board.Child("Pieces " + s.Mark), s.Mark, "swap-piece", 0, 0, 90, 90, "circle").Layer(L.SwapLayer)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 40f));
            piece.Anchored(at.X, at.Y);
            Note(piece, "Letter", P + "SWAP_" + s.Mark, s.Mark, 0, 0, 70, 70, 44);
            return piece;
        }).ToArray();
        swapBoard = board.Child("Swap Manager");
        // Win points and players both follow the order of L.SwapPieces, so entry i of one is the
        // goal of entry i of the other. The isthere field takes a bit mask and not a layer number:
        // layer 3, for instance, would be written as 8.
        swapBoard.Add<SwapeManager>(m => m.Set(v => v.allPoints, points.Select(p => (IRef<SwapPoints>)p.Get<SwapPoints>()).ToArray())
            .Set(v => v.allWinPoints, L.SwapPieces.Select(s => (IRef<SwapPoints>)points[s.Goal].Get<SwapPoints>()).ToArray())
            .Set(v => v.players, pieces).Set(v => v.isthere, 1 << L.SwapLayer).Set(v => v.canPlay, true)
            .Set(v => v.swapSolManager, swapShell.Manager).Set(v => v.audioManager, sounds));
        var manager = swapBoard.Get<SwapeManager>();
        // All four arrows get the same manager and no direction value. What differs between them
        // is the object's name, place and picture, so check SwapeBtns before renaming one.
        foreach (var (dir, x, y, art) in new[] { ("Up", 330, 150, "swap-up"), ("Down", 330, -70, "swap-down"), ("Left", 240, 40, "swap-left"), ("Right", 420, 40, "swap-right") })
            Touchable(Still(board, dir, art, x, y, 90, 90, "circle")).Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(90, 90)))
                .Add<SwapeBtns>(b => b.Set(v => v.manager, manager));
        // Stop and continue are linked as well as reset and skip, so the manager hears when
        // solving is broken off and taken up again.
        swapShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, manager, b => b.OnReset()).On(x => x.OnSolvingSkipped, manager, b => b.OnSkip())
            .On(x => x.OnSolvingStop, manager, b => b.Puuse()).On(x => x.OnSolvingContinue, manager, b => b.Contiue()));
        return Mark(board);
    }

    /// <summary>The study's keypad: ten keys, clear and enter, and the nine places of its display.</summary>
    ObjectWriter Keypad(ZoomShotWriter shot, ObjectWriter door)
    {
        // On the door: it goes with the door, leaving the cabinet's inside in view.
        Still(door, "Keypad Face", "keypad-dark", 0, 20, 560, 500);
        // The hint spells out L.KeypadCode, the same value set as the Answer below, so a changed
        // code reaches both.
        keypadShell = kit.LockIn(shot, Locks.Keypad, "Keypad", P + "KEYPAD_CLUE", "The blue book and the diary tell the keypad's number.",
            P + "KEYPAD_HINT", string.Join(" ", L.KeypadCode), 900, 600);
        var board = keypadShell.Board.Child("Board").Anchored(0, 20).Size(600, 500);
        Still(board, "Keypad Body", "keypad-body", 0, 0, 600, 500);
        // Places stand 55 apart from -220, so nine of them end at 220 and the row is centred.
        // Another MaxDigits would need a new start or spacing.
        var places = Enumerable.Range(0, L98_S2_Manager.MaxDigits).Select(i =>
            LevelKit.Picture(board, "Place " + (i + 1), A("keypad-place", 50, 70), im => im.Set(v => v.RaycastTarget, false)).Anchored(-220 + 55 * i, 190).Size(50, 70)).ToArray();
        // Each digit picture is a child of its place and starts out showing 0.
        var shown = places.Select((p, i) => LevelKit.Picture(p, "Digit", A("keypad-digit-0", 44, 64), im => im.Set(v => v.RaycastTarget, false))
            .Anchored(0, 0).Size(44, 64)).ToArray();
        var cursor = Still(board, "Cursor", "keypad-cursor", -220, 150, 44, 8);
        // Keys are made in digit order, so index and digit agree. Digits 1 to 9 fill three rows
        // from the top: 5 gives column 1 and row 1, hence (0, 0), and 9 gives (150, -90). Zero is
        // placed apart at (0, -180), between Clear and Enter.
        var keys = Enumerable.Range(0, 10).Select(d => kit.LabelledButton(board, "Key " + d, P + "KEY_" + d, d.ToString(),
            -150 + (d == 0 ? 1 : (d - 1) % 3) * 150, d == 0 ? -180 : 90 - ((d - 1) / 3) * 90, 130, 76)).ToArray();
        var clear = kit.LabelledButton(board, "Clear", P + "CLEAR", "Clear", -150, -180, 130, 76);
        keypadEnter = kit.LabelledButton(board, "Enter", P + "ENTER", "Enter", 150, -180, 130, 76);
        var glow = Still(keypadEnter, "Glow", "enter-glow", 0, 0, 150, 96).Active(false);
        var sounds = Sounds(board, "Keypad Sounds", CommonSounds.Tap);
        keypad = board;
        // Numbers and CursorPoints both run left to right over the same places, and NumberSprites
        // holds the picture of digit d at index d, so none of these arrays may be reordered alone.
        board.Add<L98_S2_Manager>(k => k
            .Set(x => x.SolvingManager, keypadShell.Manager).Set(x => x.AudioManager, sounds).Set(x => x.lockBtn, keypadEnter).Set(x => x.hintGlow, glow)
            .Set(x => x.KeyButtons, keys.Select(b => b.Get<Button>()).ToArray())
            .Set(x => x.EnterButton, keypadEnter.Get<Button>()).Set(x => x.ClearButton, clear.Get<Button>())
            .Set(x => x.Numbers, shown.Select(s => (IRef<Image>)s.Get<Image>()).ToArray())
            .Set(x => x.NumberSprites, Enumerable.Range(0, 10).Select(d => A("keypad-digit-" + d, 44, 64)).ToArray())
            .Set(x => x.Answer, L.KeypadCode).Set(x => x.CursorPoints, places.Select(p => (IRef<Transform>)p.Transform).ToArray()).Set(x => x.Cursor, cursor));
        var pad = board.Get<L98_S2_Manager>();
        kit.Text(L98_S2_Manager.ClosedCaption, "I need to find the clue first.");
        // The key is the component's own constant, without this level's prefix. The wording says
        // nine whatever MaxDigits is, so the two must be changed together.
        kit.Text(L98_S2_Manager.LengthCaption, "The code has nine digits.");
        // Skip and reset go to the keypad itself, but completion goes to the level script, which
        // carries the story on.
        keypadShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingSkipped, pad, k => k.OnSolvingSkipped()).On(x => x.OnSolvingReset, pad, k => k.OnSolvingReset())
            .On(x => x.OnSolvingCompleted, script, l => l.BG2SymbolSolvingCompleted()));
        return Mark(board);
    }

    /// <summary>The wire box: three loose ends, each dragged to the socket of its colour.</summary>
    ObjectWriter Wires(ZoomShotWriter shot)
    {
        wireShell = kit.LockIn(shot, Locks.WireBox, "Wire Box", P + "WIRE_CLUE", "Each loose end goes to a socket.",
            P + "WIRE_HINT", "Each loose end goes to the socket of its own colour.", 900, 600);
        var board = wireShell.Board.Child("Wire Board").Anchored(0, 0).Size(800, 460);
        Still(board, "Wire Panel", "wire-panel", 0, 0, 800, 460);
        // Sockets follow L.SocketOrder and the loose ends follow L.WireColours, so equal indexes
        // need not mean equal colours. A socket and its end share the colour as their object name.
        var sockets = L.SocketOrder.Select((colour, i) =>
            Still(board, colour, "socket-" + colour, -240 + 240 * i, 140, 100, 100, "circle")).ToArray();
        var ends = L.WireColours.Select((colour, i) =>
        {
            var end = Touchable(Still(board, colour, "wire-end-" + colour, -240 + 240 * i, -140, 90, 90, "circle")).Layer(L.WireLayer)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 40f));
            return end;
        }).ToArray();
        wireBoard = board;
        // As on the swap board, lm is a mask with the one bit of the wire layer, the layer the
        // loose ends were put on.
        board.Add<WireSolManager>(w => w.Set(x => x.upPoints, sockets.Select(s => (IRef<Transform>)s.Transform).ToArray())
            .Set(x => x.draggableObjects, ends.Select(e => (IRef<Transform>)e.Transform).ToArray()).Set(x => x.lm, 1 << L.WireLayer)
            .Set(x => x.solvingManager, wireShell.Manager).Set(x => x.levelMan, kit.Hub));
        var manager = board.Get<WireSolManager>();
        // This waits until the manager exists, because the manager needs the finished ends and
        // each end needs the manager. The limits lie 20 inside the edges of the 800 by 460 panel
        // (400 and 230 from its centre), so they must follow a change of its size.
        foreach (var end in ends)
            end.Add<WireSolving>(w => w.Set(x => x.WireSolManager, manager).Set(x => x.minX, -380f).Set(x => x.maxX, 380f).Set(x => x.minY, -210f).Set(x => x.maxY, 210f));
        kit.Text(WireSolManager.ClosedCaption, "The clue must be somewhere around here.");
        wireShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, manager, b => b.GameReset()).On(x => x.OnSolvingSkipped, manager, b => b.OnSkip()));
        return Mark(wireShell.Board);
    }

    /// <summary>The locker's dials: a slot picked with its button, then the dial turned until the slot shows its digit.</summary>
    ObjectWriter Dials(ObjectWriter parent)
    {
        dialsShell = kit.LockIn(parent, Locks.Dials, "Locker Dials", P + "DIALS_CLUE", "Pick a slot, then turn the dial.",
            P + "DIALS_HINT", string.Join(" ", L.DialCode), 900, 600);
        var board = dialsShell.Board.Child("Dial Board").Anchored(0, 20).Size(800, 460);
        Still(board, "Dial Plate", "dial-plate", 0, 0, 800, 460);
        // The dial is made before the slots because their buttons refer to it. The collider's
        // radius is half the picture's width, so the whole disc can be touched.
        var dial = Touchable(Still(board, "Dial", "dial", 0, -120, 220, 220, "circle")).Add<CircleCollider2D>(c => c.Set(v => v.Radius, 110f));
        var slots = new ObjectWriter[5][];
        var buttons = new ObjectWriter[5];
        for (int s = 0; s < 5; s++)
        {
            float x = -300 + 150 * s;
            var window = Still(board, "Slot " + (s + 1), "dial-slot", x, 150, 110, 120);
            // Ten labels lie on top of one another in each slot, at the index of their digit, and
            // only 0 starts active. Every slot therefore opens showing 0.
            slots[s] = Enumerable.Range(0, 10).Select(d => Ink(LevelKit.Placed(LevelKit.Label(window, d.ToString(), d.ToString(), 64), 0, 0, 100, 100)).Active(d == 0)).ToArray();
            // A copy for the callback, as the loop's own s could already have reached 5 when it
            // runs. The number passed counts from zero: "Pick 1" selects slot 0.
            int n = s;
            buttons[s] = Prop(board, "Pick " + (s + 1), "dial-pick", x, 50, 100, 60, button: b => b.On(v => v.OnClick, dial.Get<RotateNumSolving>(), r => r.BtnSelected(n)));
        }
        var sounds = Sounds(board, "Dial Sounds", CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Tap);
        // The component has one field per slot, num1 to num5, so another number of slots means
        // changing these fields along with the loop and both arrays. The winNumbers come from
        // L.DialCode, which the hint above also spells out.
        dial.Add<RotateNumSolving>(r => r.Set(x => x.levelManager, kit.Hub).Set(x => x.solvingmanager, dialsShell.Manager).Set(x => x.audioManager, sounds)
            .Set(x => x.num1, slots[0].Cast<IRef<SceneObject>>().ToArray()).Set(x => x.num2, slots[1].Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.num3, slots[2].Cast<IRef<SceneObject>>().ToArray()).Set(x => x.num4, slots[3].Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.num5, slots[4].Cast<IRef<SceneObject>>().ToArray()).Set(x => x.winNumbers, L.DialCode)
            .Set(x => x.slotButtons, buttons.Select(b => (IRef<Button>)b.Get<Button>()).ToArray()));
        dials = dial;
        var manager = dial.Get<RotateNumSolving>();
        dialsShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, manager, b => b.OnReset()).On(x => x.OnSolvingSkipped, manager, b => b.OnSkip()));
        return Mark(dialsShell.Board);
    }
}
