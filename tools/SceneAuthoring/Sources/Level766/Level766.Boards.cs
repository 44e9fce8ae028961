using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_766.Level766Ids;
using static KX_Common.KX_Level_766.Level766Layout;

namespace SceneAuthoring.Sources.Level766;

// The level's boards: the gate's gears, the workshop's pen lines, the hammer ring, the junction
// room's two wire boards and the office's colour board. The moving boards measure in units (pen
// spacing, socket reach, gear speed), so each is laid out under a container of 100 pixels a unit.
internal sealed partial class Build766
{
    public const float Unit = 100f;

    public const string Hammer1 = "Anvil", Hammer2 = "Forge";

    public static readonly Color Red = new(0.85f, 0.2f, 0.2f, 1f), Blue = new(0.2f, 0.45f, 0.9f, 1f), Green = new(0.25f, 0.7f, 0.3f, 1f),
        Yellow = new(0.95f, 0.8f, 0.2f, 1f);

    static Color Ink(string colour) => colour switch { "red" => Red, "blue" => Blue, "green" => Green, _ => Yellow };

    // A container whose children are placed and sized in board units.
    static ObjectWriter Units(ObjectWriter parent, string name, float x, float y, float w, float h) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Scale(Unit);

    ObjectWriter UPicture(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        Still(parent, name, A(art, w * Unit, h * Unit, shape), x, y, w, h);

    // A picture that takes the pointer (its collider hears the mouse).
    ObjectWriter UPiece(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string shape = "rect") =>
        LevelKit.Picture(parent, name, A(art, w * Unit, h * Unit, shape)).Anchored(x, y).Size(w, h);

    void Boards()
    {
        PenLines();
        HammerRing();
        ColourBoard();
        WireBoard(false);
        WireBoard(true);
    }

    LockShellWriter Board(int id, string name, string title, string clue, string hint)
    {
        string key = P + name.ToUpperInvariant().Replace(' ', '_');
        var shell = kit.LockShell(id, name, key + "_TITLE", title, key + "_CLUE", clue, key + "_HINT", hint);
        solvings[id] = shell.Manager;
        return shell;
    }

    /// <summary>A board on its own canvas: its button opens it, its close button and its solving shut it.</summary>
    static void OpenedBy(LockShellWriter shell, ObjectWriter? button)
    {
        button?.With<Button>(b => b.On(v => v.OnClick, shell.Manager, m => m.SetCanShowSolvingCanvas(true)).On(v => v.OnClick, shell.CloseUp, o => o.SetActive(true)));
        shell.Close!.With<Button>(b => b.On(v => v.OnClick, shell.Manager, m => m.HideSolvingCanvas()).On(v => v.OnClick, shell.CloseUp, o => o.SetActive(false)));
        shell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, shell.CloseUp, o => o.SetActive(false)));
    }

    /// <summary>The gate's gears, built into the gate's close-up: two gears of one size swap places; each slot wants the gear of its number.</summary>
    void GateGears(ZoomShotWriter shot)
    {
        var shell = kit.LockIn(shot, Solvings.GearSwap, "Gate Gears", P + "GEARS_CLUE", "Each gear belongs over the plate of its number.",
            P + "GEARS_HINT", "Tap a gear, then another of its size: they change places.", 900, 600);
        solvings[Solvings.GearSwap] = shell.Manager;
        var board = Units(shell.Board, "Gear Board", 0, 40, 8, 4.4f);
        var sound = Sounds(board, "Gear Sounds", CommonSounds.Tap, CommonSounds.Open);
        var gears = new ObjectWriter[GearStart.Length];
        var slots = new ObjectWriter[GearStart.Length];
        for (int each = 0; each < GearStart.Length; each++)
        {
            int i = each;
            bool big = i < BigGears;
            float x = -2.4f + 2.4f * (i % 3), y = big ? 0.95f : -1.05f, r = big ? 0.8f : 0.55f;
            int shown = GearStart[i];
            // The slot's point is its centre; only the gear of its number (its own layer) fills it.
            slots[i] = board.Child("Slot " + (i + 1)).Anchored(x, y).Size(0.2f, 0.2f)
                .Add<WinMaker>(w => w.Set(v => v.layr, 1 << GearLayer(i + 1)));
            UPicture(slots[i], "Slot Plate " + (i + 1), "gear-plate-" + (i + 1), 0.95f, big ? 0.6f : 0.45f, 0.5f, 0.5f);
            var gear = UPiece(board, "Gear " + shown, (big ? "gear-big-" : "gear-small-") + shown, x, y, 2 * r, 2 * r, "circle")
                .Tag(big ? "Big Gear" : "Small Gear").Layer(GearLayer(shown))
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, r * 0.9f));
            UPicture(gear, "Glow", big ? "gear-glow-big" : "gear-glow-small", 0, 0, 2 * r + 0.2f, 2 * r + 0.2f, "circle").Active(false);
            gears[i] = gear.Add<SwapTheGear>();
        }
        board.Add<GMManagerPuzz>(m => m
            .Set(v => v.wmkr, slots.Select(s => (IRef<WinMaker>)s.Get<WinMaker>()).ToArray())
            .Set(v => v.AllGearButton, gears.Select(g => (IRef<SceneObject>)g).ToArray()).Set(v => v.AudioManager, sound.Get<AudioManager>())
            .Set(v => v.SolvingManager, shell.Manager));
        foreach (var g in gears) g.With<SwapTheGear>(s => s.On(v => v.myEvent, board.Get<GMManagerPuzz>(), p => p.clickObject(Arg.Value<SwapTheGear>())));
        shell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingReset, board.Get<GMManagerPuzz>(), p => p.ResetPuzz())
            .On(x => x.OnSolvingSkipped, board.Get<GMManagerPuzz>(), p => p.SkipPuzz())
            .On(x => x.OnSolvingCompleted, script, l => l.BG3SolvingCompleted()));
    }

    static int GearLayer(int number) => 8 + number;

    /// <summary>The workshop's board: three pens, each drawn to the socket of its colour without touching another line.</summary>
    void PenLines()
    {
        var shell = Board(Solvings.DrawLines, "Pen Lines", "Join each pen to its socket",
            "Draw each pen to the socket of its colour. A line that touches another starts them all over.",
            "Red goes to the top socket, blue to the middle one, green to the bottom one.");
        OpenedBy(shell, puzzClick);
        // Clear of the title above and of the buttons' prices below.
        var board = Units(shell.CloseUp, "Pen Board", 0, 10, 9.6f, 4.4f);
        UPicture(board, "Pen Board Face", "pen-board", 0, 0, 9.6f, 4.4f);
        var heads = new ObjectWriter[PenColours.Length];
        var glows = new ObjectWriter[PenColours.Length];
        for (int each = 0; each < PenColours.Length; each++)
        {
            int i = each;
            var colour = PenColours[i];
            float y = 1.5f - 1.5f * i;
            var start = board.Child("Pen Start " + colour).Anchored(-4f, y).Size(0.1f, 0.1f);
            var socket = UPicture(board, "Socket " + colour, "socket-" + colour, 4.2f, 1.7f - 1.7f * i, 0.6f, 0.6f, "circle");
            glows[i] = UPicture(socket, "Socket Glow " + colour, "socket-glow", 0, 0, 0.8f, 0.8f, "circle").Active(false);
            heads[i] = UPiece(board, "Pen " + colour, "pen-" + colour, -4f, y, 0.6f, 0.6f, "circle")
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 0.2f))
                .Add<Rigidbody2D>(r => r.Set(v => v.IsKinematic, true))
                .Add<LineCreator>(l => l.Set(v => v.lineColor, Ink(colour)).Set(v => v.lineWidth, 0.1f)
                    .Set(v => v.targetPosition, socket.Transform).Set(v => v.startPosition, start.Transform)
                    .Set(v => v.glows, glows[i]).Set(v => v.parent, board.Transform).Set(v => v.nameofcollier, "Line " + colour));
        }
        board.Add<ControlManaget>(m => m
            .Set(v => v.lineCreators, heads.Select(h => (IRef<LineCreator>)h.Get<LineCreator>()).ToArray())
            .Set(v => v.glows, glows.Select(g => (IRef<SceneObject>)g).ToArray()).Set(v => v.SolvingManager, shell.Manager));
        for (int each = 0; each < heads.Length; each++)
        {
            int i = each;
            int me = i;
            heads[i].With<LineCreator>(l => l.Set(v => v.controlManaget, board.Get<ControlManaget>()));
            heads[i].Add<ColliderDetect>(d => d.Set(v => v.controlManaget, board.Get<ControlManaget>())
                .Set(v => v.detectname, PenColours.Where((_, k) => k != me).Select(c => "Line " + c).ToList()));
        }
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, board.Get<ControlManaget>(), p => p.Resetfun())
            .On(x => x.OnSolvingSkipped, board.Get<ControlManaget>(), p => p.Skipfun())
            .On(x => x.OnSolvingCompleted, script, l => l.BG7PuzzleCompleted()));
    }

    /// <summary>
    /// The hammer ring: two hammers on eight points round a ring; a tapped hammer steps to the point
    /// its own leads to (clockwise, or in from the point beside a name), then the ring turns an eighth.
    /// The two inner points want the hammer of their name.
    /// </summary>
    void HammerRing()
    {
        var shell = Board(Solvings.HammerRing, "Hammer Ring", "Set the hammers", "Each hammer belongs on the inner point that bears its name.",
            "Step each hammer round until it stands beside its name: one more step takes it in.");
        OpenedBy(shell, hammerPlate);
        var board = Units(shell.CloseUp, "Hammer Board", 0, 0, 10, 5);
        var ring = UPicture(board, "Ring", "hammer-ring", 0, 0, 4.4f, 4.4f, "circle");
        const int Layer = 20;
        var round = new ObjectWriter[8];
        for (int each = 0; each < 8; each++)
        {
            int k = each;
            float a = MathF.PI / 2 - k * MathF.PI / 4;
            round[k] = board.Child("Ring Point " + k).Anchored(1.8f * MathF.Cos(a), 1.8f * MathF.Sin(a)).Size(0.2f, 0.2f)
                .Add<Points>(p => p.Set(v => v.targetparent, board.Transform));
            // Each stop is marked, so the hammers are seen to step from one to the next.
            UPicture(round[k], "Mark", "hammer-point", 0, 0, 0.5f, 0.5f, "circle");
        }
        // The inner points, left and right of the hub, each with its name; the points beside them (6 and 2) lead in.
        var inner = new[] { (Hammer1, -0.75f), (Hammer2, 0.75f) }.Select(n => board.Child(n.Item1).Anchored(n.Item2, 0).Size(0.2f, 0.2f)
            .Add<Points>(p => p.Set(v => v.targetparent, board.Transform))).ToArray();
        foreach (var p in inner) UPicture(p, "Mark", "hammer-point", 0, 0, 0.5f, 0.5f, "circle");
        UPicture(inner[0], "Name " + Hammer1, "hammer-name-anvil", 0, -0.6f, 1.1f, 0.4f);
        UPicture(inner[1], "Name " + Hammer2, "hammer-name-forge", 0, -0.6f, 1.1f, 0.4f);
        for (int each = 0; each < 8; each++)
        {
            int k = each;
            var to = k == 6 ? inner[0] : k == 2 ? inner[1] : round[(k + 1) % 8];
            round[k].With<Points>(p => p.Set(v => v.connectedPoint, to.Get<Points>()));
        }
        inner[0].With<Points>(p => p.Set(v => v.connectedPoint, round[7].Get<Points>()));
        inner[1].With<Points>(p => p.Set(v => v.connectedPoint, round[3].Get<Points>()));
        // Anvil starts at the bottom, Forge at the top.
        var hammers = new[] { (Hammer1, 4), (Hammer2, 0) }.Select(h =>
            UPiece(board, h.Item1, "hammer-" + h.Item1.ToLowerInvariant(), 1.8f * MathF.Cos(MathF.PI / 2 - h.Item2 * MathF.PI / 4),
                    1.8f * MathF.Sin(MathF.PI / 2 - h.Item2 * MathF.PI / 4), 0.8f, 0.8f, "circle")
                .Layer(Layer).Add<CircleCollider2D>(c => c.Set(v => v.Radius, 0.3f))).ToArray();
        board.Add<Manager>(m => m
            .Set(v => v.hammerArray, hammers.Select(h => h.Transform).ToArray()).Set(v => v.moveSpeed, 3f).Set(v => v.rotationSpeed, 200f)
            .Set(v => v.points, round.Concat(inner).Select(p => (IRef<Points>)p.Get<Points>()).ToArray())
            .Set(v => v.innerPoints, inner.Select(p => (IRef<Points>)p.Get<Points>()).ToArray())
            .Set(v => v.Wlayer, 1 << Layer).Set(v => v.canPlay, true).Set(v => v.parent, board.Transform).Set(v => v.SolvingManager, shell.Manager));
        foreach (var h in hammers)
            h.Add<HammerMove>(m => m.Set(v => v.manager, board.Get<Manager>()).Set(v => v.circle, ring.Transform))
                .Add<Button>(b => b.On(v => v.OnClick, h.Get<HammerMove>(), m => m.ButtonClick()));
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, board.Get<Manager>(), p => p.ResetFun())
            .On(x => x.OnSolvingSkipped, board.Get<Manager>(), p => p.SkipFun())
            // Set, the plate shows so (its step is saved) and the kitchen's clue is done.
            .On(x => x.OnSolvingCompleted, hammerSet.Get<KX_Common.AnimationController>(), a => a.PlayAnimation())
            .On(x => x.OnSolvingCompleted, hints, h => h.CompleteGivenHints(Clues.HammerRing)));
    }

    /// <summary>The office's colour board: four colours pressed in the order the workshop's clock shows, once the clock runs.</summary>
    void ColourBoard()
    {
        var shell = Board(Solvings.ClickOrder, "Colour Board", "Press the colours in order", "The workshop's clock tells the order.",
            string.Join(", ", ColourOrder.Select(i => BoardColours[i])));
        OpenedBy(shell, bg8SolvingBtn);
        var buttons = BoardColours.Select((c, i) => Prop(shell.CloseUp, "Colour " + c, "colour-" + c, -360 + 240 * i, 40, 200, 200, "circle")).ToArray();
        var progress = LevelKit.Picture(shell.CloseUp, "Colour Progress", A("colour-progress", 700, 40), i => i.Set(v => v.RaycastTarget, false)
            .Set(v => v.Type, ImageType.Filled).Set(v => v.FillMethod, FillMethod.Horizontal).Set(v => v.FillAmount, 0f)).Anchored(0, -160).Size(700, 40);
        var sound = Sounds(shell.CloseUp, "Colour Sounds", CommonSounds.Tap, CommonSounds.Wrong);
        shell.CloseUp.Add<OrderClickSolving>(o => o
            .Set(v => v.allButtons, buttons.Select(b => (IRef<Button>)b.Get<Button>()).ToArray())
            .Set(v => v.correctOrder, ColourOrder.Select(i => (IRef<Button>)buttons[i].Get<Button>()).ToArray())
            .Set(v => v.levelManager, kit.Hub).Set(v => v.Clock, script).Set(v => v.solvingManager, shell.Manager)
            .Set(v => v.audioManager, sound.Get<AudioManager>()).Set(v => v.progressImage, progress.Get<Image>()));
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, shell.CloseUp.Get<OrderClickSolving>(), o => o.ResetClicks())
            .On(x => x.OnSolvingSkipped, shell.CloseUp.Get<OrderClickSolving>(), o => o.SkipClicks())
            .On(x => x.OnSolvingCompleted, script, l => l.BG8ColourSolvingCompleted()));
    }

    /// <summary>
    /// A wire board of the junction room: three wire ends, each dragged along its own channel to the
    /// socket of its colour; leaving the channel sends it back. The reversed board runs right to left.
    /// </summary>
    void WireBoard(bool reversed)
    {
        string name = reversed ? "Reverse Wires" : "Wire Board";
        var shell = kit.LockShell(reversed ? Solvings.ReverseWires : Solvings.WireBoard, name, P + (reversed ? "REVERSE_WIRES" : "WIRE_BOARD") + "_TITLE", "Plug each wire into its socket",
            P + (reversed ? "REVERSE_WIRES" : "WIRE_BOARD") + "_CLUE", "Slide each wire end along its channel to the socket of its colour.",
            P + (reversed ? "REVERSE_WIRES" : "WIRE_BOARD") + "_HINT", "Keep the end inside its channel all the way.");
        OpenedBy(shell, reversed ? reverseWireSolvingBtn : wireSolvingBtn);
        var board = Units(shell.CloseUp, name + " Units", 0, 0, 10, 5);
        float side = reversed ? -1f : 1f;
        var ends = new ObjectWriter[Wires.Length];
        var paths = new ObjectWriter[Wires.Length];
        for (int each = 0; each < Wires.Length; each++)
        {
            int i = each;
            var (colour, row) = Wires[i];
            float y0 = 1.6f - 1.6f * i, y1 = 1.6f - 1.6f * row;
            var from = new Vector2(-4f * side, y0);
            var to = new Vector2(4f * side, y1);
            var channel = Channel(board, colour, from, to);
            var socket = UPicture(board, "Socket " + colour, "socket-" + colour, to.X, to.Y, 0.6f, 0.6f, "circle");
            var start = board.Child("Wire Start " + colour).Anchored(from.X, from.Y).Size(0.1f, 0.1f);
            ends[i] = UPiece(board, "Wire " + colour, "wire-end-" + colour, from.X, from.Y, 0.6f, 0.6f, "circle").Tag(WireReverse.DraggedTag)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 0.2f))
                .Add<Rigidbody2D>(r => r.Set(v => v.IsKinematic, true));
            var glow = UPicture(ends[i], "Wire Glow " + colour, "socket-glow", 0, 0, 0.8f, 0.8f, "circle");
            paths[i] = channel.Add<RightWayCheck>(r => r.Set(v => v.ResetPos, start.Transform).Set(v => v.Obj, ends[i].Transform));
            ends[i].Add<WireReverse>(w => w.Set(v => v.WinPos, socket.Transform).Set(v => v.rightWayCheck, paths[i].Get<RightWayCheck>()).Set(v => v.glows, glow));
            paths[i].With<RightWayCheck>(r => r.Set(v => v.wireReverse, ends[i].Get<WireReverse>()));
        }
        board.Add<ControlManager>(m => m
            .Set(v => v.wireReverses, ends.Select(e => (IRef<WireReverse>)e.Get<WireReverse>()).ToArray())
            .Set(v => v.rightWayChecks, paths.Select(p => (IRef<RightWayCheck>)p.Get<RightWayCheck>()).ToArray())
            .Set(v => v.solvingManager, shell.Manager));
        foreach (var e in ends) e.With<WireReverse>(w => w.Set(v => v.controlManager, board.Get<ControlManager>()));
        shell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, board.Get<ControlManager>(), p => p.OverallResetfun())
            .On(x => x.OnSolvingSkipped, board.Get<ControlManager>(), p => p.SKipfun())
            .On(x => x.OnSolvingCompleted, script, WireDone(reversed)));
    }

    static System.Linq.Expressions.Expression<Action<LevelManager_522>> WireDone(bool reversed) =>
        reversed ? l => l.ReverseSolvingCompleted() : l => l.WireSolvingCompleted();

    public const float ChannelWidth = 0.7f;

    // A wire's channel, straight from its end to its socket: its picture and its trigger box (in board units).
    ObjectWriter Channel(ObjectWriter board, string colour, Vector2 a, Vector2 b)
    {
        var centre = (a + b) / 2;
        var size = new Vector2((b - a).Length() + ChannelWidth, ChannelWidth);
        float turn = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;
        return UPicture(board, "Channel " + colour, "channel-" + colour, centre.X, centre.Y, size.X, size.Y).Rotate(turn)
            .Add<BoxCollider2D>(c => c.Set(v => v.Size, size).Set(v => v.IsTrigger, true));
    }
}
