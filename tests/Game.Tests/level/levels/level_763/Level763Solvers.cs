#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common.KX_Level_763;

namespace Game.Tests.level.levels.level_763;

/// <summary>
/// The keypad: the nine-digit codes the player has read, the latest first, each typed on the keys
/// found by the digit they show (after clearing what is on the display), then enter.
/// </summary>
public sealed class Level763KeypadSolver : PuzzleSolver<L98_S2_Manager>
{
    const float CompletionSeconds = L98_S2_Manager.CompletionDelay + 0.3f;

    public override bool IsOpen(L98_S2_Manager pad) => IsCloseUpOpen(pad.SolvingManager) && pad.SceneObject.ActiveInHierarchy && pad.bIsClueViewed;

    public override bool Waits(L98_S2_Manager pad, PlayerMemory memory) => !Untried(pad, memory).Any();

    static HashSet<string> Tried(L98_S2_Manager pad, PlayerMemory memory) => memory.Note<HashSet<string>>("tried on " + LevelSession.Path(pad.SceneObject));

    static List<string> Untried(L98_S2_Manager pad, PlayerMemory memory) =>
        memory.Codes(L98_S2_Manager.MaxDigits).Where(c => !Tried(pad, memory).Contains(c)).ToList();

    public override void Solve(IPuzzleInput input, L98_S2_Manager pad)
    {
        var keys = pad.KeyButtons.Where(k => k != null).ToDictionary(k => Shown(input, k.SceneObject), k => k);
        foreach (var code in Untried(pad, input.Memory))
        {
            Tried(pad, input.Memory).Add(code);
            if (!code.All(d => keys.ContainsKey(d.ToString()))) continue;
            // The display shows what is typed: clear it place by place first.
            for (int i = 0; i < L98_S2_Manager.MaxDigits && pad.Numbers.Any(n => input.Screen.Look(n.SceneObject) != null); i++)
                input.Tap(pad.ClearButton.SceneObject);
            foreach (char d in code) input.Tap(keys[d.ToString()].SceneObject);
            input.Tap(pad.EnterButton.SceneObject);
            input.Wait(CompletionSeconds);
            if (!IsOpen(pad)) return;
        }
    }
}

/// <summary>
/// The number dials: the five-digit codes read, the latest first; each slot picked with its button,
/// then the dial turned a position at a time with the finger around its centre until the slot shows
/// the code's digit.
/// </summary>
public sealed class Level763DialsSolver : PuzzleSolver<RotateNumSolving>
{
    const int Slots = 5;

    public override bool IsOpen(RotateNumSolving dials) => IsCloseUpOpen(dials.solvingmanager) && dials.SceneObject.ActiveInHierarchy && dials.isClueviewed;

    public override bool Waits(RotateNumSolving dials, PlayerMemory memory) => !Untried(dials, memory).Any();

    static HashSet<string> Tried(RotateNumSolving dials, PlayerMemory memory) => memory.Note<HashSet<string>>("tried on " + LevelSession.Path(dials.SceneObject));

    static List<string> Untried(RotateNumSolving dials, PlayerMemory memory) => memory.Codes(Slots).Where(c => !Tried(dials, memory).Contains(c)).ToList();

    public override void Solve(IPuzzleInput input, RotateNumSolving dials)
    {
        foreach (var code in Untried(dials, input.Memory))
        {
            Tried(dials, input.Memory).Add(code);
            for (int s = 0; s < Slots && s < dials.slotButtons.Length; s++)
            {
                input.Tap(dials.slotButtons[s].SceneObject);
                for (int turn = 0; turn < RotateNumSolving.Positions && ShownIn(input, dials, s) != code[s].ToString(); turn++) TurnOnce(input, dials);
            }
            input.Wait(RotateNumSolving.CompletionDelay + 0.3f);
            if (!IsOpen(dials)) return;
        }
    }

    // The digit a slot shows: the one of its ten that is drawn.
    static string ShownIn(IPuzzleInput input, RotateNumSolving dials, int slot) =>
        string.Concat(dials.Slots[slot].Where(d => d != null).Select(d => Shown(input, d)));

    // A finger on the dial's rim, moved a tenth of a turn around its centre and let go.
    static void TurnOnce(IPuzzleInput input, RotateNumSolving dials)
    {
        var seen = input.Screen.Look(dials.SceneObject) ?? throw new InvalidOperationException("the dial is not drawn");
        var centre = seen.Centre;
        float radius = Math.Max(10f, Math.Min(seen.Size.X, seen.Size.Y) * 0.35f);
        var path = Enumerable.Range(0, 7).Select(i =>
        {
            float a = MathF.PI / 2f + i / 6f * RotateNumSolving.SnapDegrees * MathF.PI / 180f;
            return centre + radius * new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a));
        }).ToList();
        input.Swipe(path);
    }
}

/// <summary>The wire box: each loose end dragged onto the socket that shows the same thing it does.</summary>
public sealed class Level763WireBoxSolver : PuzzleSolver<WireSolManager>
{
    public override bool IsOpen(WireSolManager box) => IsCloseUpOpen(box.solvingManager) && box.SceneObject.ActiveInHierarchy && box.canPlay;

    public override void Solve(IPuzzleInput input, WireSolManager box)
    {
        var sockets = box.upPoints.Where(s => s != null).Select(s => (Socket: s.SceneObject, Shows: Shown(input, s.SceneObject))).ToList();
        foreach (var end in box.draggableObjects.Where(e => e != null))
        {
            var shows = Shown(input, end.SceneObject);
            var socket = sockets.FirstOrDefault(s => s.Shows.Length > 0 && s.Shows == shows).Socket;
            if (socket != null) input.Drag(end.SceneObject, socket);
        }
        input.Wait(WireSolManager.CompletionDelay + 0.3f);
    }
}

/// <summary>
/// The point-swap board: the shortest run of presses, found by trying the four directions from the
/// board as drawn (each piece pushed one step into a point free before the press), that brings every
/// piece onto the point showing what it shows; then pressed, each press waited out.
/// </summary>
public sealed class Level763SwapBoardSolver : PuzzleSolver<SwapeManager>
{
    static readonly string[] Directions = { "Up", "Down", "Left", "Right" };
    const int MaxPresses = 24;

    public override bool IsOpen(SwapeManager board) => IsCloseUpOpen(board.swapSolManager) && board.SceneObject.ActiveInHierarchy && board.Enabled && !board.canPlay;

    public override void Solve(IPuzzleInput input, SwapeManager board)
    {
        var points = board.allPoints.Where(p => p != null).ToList();
        var pieces = board.players.Where(p => p != null).ToList();
        // Where each piece stands and what each shows, as drawn.
        int PointUnder(Engine.SceneObject piece)
        {
            var at = input.Screen.Look(piece)?.Centre ?? throw new InvalidOperationException(piece.Name + " is not drawn");
            return points.Select((p, i) => (i, d: System.Numerics.Vector2.Distance(input.Screen.Look(p.SceneObject)?.Centre ?? new(float.MaxValue), at)))
                .OrderBy(x => x.d).First().i;
        }
        var start = pieces.Select(PointUnder).ToArray();
        var wanted = pieces.Select(p => Shown(input, p)).ToArray();
        var shows = points.Select(p => Shown(input, p.SceneObject)).ToArray();
        int Next(int point, string direction)
        {
            var t = points[point].Toward(direction);
            return t == null ? -1 : points.FindIndex(p => p.Transform == t);
        }
        bool Goal(int[] at) => at.Select((p, i) => shows[p] == wanted[i]).All(x => x);

        var path = Search(start, Goal, (at, dir) =>
        {
            var taken = new HashSet<int>(at);
            return at.Select(p => Next(p, dir) is var n && n >= 0 && !taken.Contains(n) ? n : p).ToArray();
        });
        if (path == null) return;
        var buttons = EngineObject.FindAllOfType<SwapeBtns>().Where(b => b.manager == board).ToDictionary(b => b.Name, b => b);
        foreach (var dir in path)
        {
            input.Tap(buttons[dir].SceneObject);
            input.Wait(SwapeManager.CheckDelay + 0.1f);
        }
        input.Wait(SwapeManager.CompletionDelay + 0.2f);
    }

    static List<string> Search(int[] start, Func<int[], bool> goal, Func<int[], string, int[]> press)
    {
        var seen = new Dictionary<string, (string From, string Dir)> { [Key(start)] = (null, null) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (goal(at))
            {
                var path = new List<string>();
                for (var k = Key(at); seen[k].From != null; k = seen[k].From) path.Insert(0, seen[k].Dir);
                return path;
            }
            foreach (var dir in Directions)
            {
                var next = press(at, dir);
                var key = Key(next);
                if (seen.ContainsKey(key)) continue;
                seen[key] = (Key(at), dir);
                if (seen.Count > 200_000) return null;
                queue.Enqueue(next);
            }
        }
        return null;
    }

    static string Key(int[] at) => string.Join(",", at);
}
