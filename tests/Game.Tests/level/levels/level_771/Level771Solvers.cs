#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_771;

namespace Game.Tests.level.levels.level_771;

/// <summary>
/// The coin board: the spring is swiped to each coin in turn, top to bottom, and the coin's button
/// pressed; the faces it turns up are read as they show. The board closes itself once it has what it wants.
/// </summary>
public sealed class CoinBoardSolver : PuzzleSolver<ClueManager>
{
    public override bool IsOpen(ClueManager puzzle) => IsCloseUpOpen(puzzle.solvingManager) && puzzle.metalSpringSlide is { SceneObject.ActiveInHierarchy: true };

    public override void Solve(IPuzzleInput input, ClueManager puzzle)
    {
        var spring = puzzle.metalSpringSlide;
        foreach (var coin in puzzle.coinFlipManagers.OrderByDescending(c => Centre(input, c.SceneObject).Y))
        {
            if (!IsOpen(puzzle)) return;
            float y = Centre(input, coin.SceneObject).Y;
            // One swipe moves the spring one place, towards the coin's row.
            for (int tries = 0; tries < 10 && MathF.Abs(Centre(input, spring.SceneObject).Y - y) > 20f; tries++)
            {
                var from = Centre(input, spring.SceneObject);
                float dy = y > from.Y ? 80f : -80f;
                input.Swipe(new[] { from, from + new Vector2(0, dy * 0.5f), from + new Vector2(0, dy) });
                input.Wait(SwipeSlide.MoveSeconds + 0.1f);
            }
            input.Tap(coin.SceneObject);
            input.Wait(CoinFlipManager.PushSeconds + CoinFlipManager.ShowSeconds + CoinFlipManager.ReturnSeconds + 0.2f);
            input.Memory.Read(input.Screen);
        }
        // The fourth clue face closes the board three seconds later.
        WaitWhile(input, () => IsOpen(puzzle));
    }

    static Vector2 Centre(IPuzzleInput input, SceneObject o) =>
        (input.Screen.Look(o) ?? throw new Xunit.Sdk.XunitException($"{o.Name} is not drawn")).Centre;
}

/// <summary>
/// The safe's wheels: each wheel shows its colour in its middle and twelve numbers round its rim; the
/// coins read earlier pair each colour with a number. Each wheel is turned by a finger drag round its
/// centre until that number stands at its top, under the pointer.
/// </summary>
public sealed class CircleLockSolver : PuzzleSolver<CircleManager>
{
    static readonly string[] Colours = { "red", "green", "blue", "gold" };

    public override bool IsOpen(CircleManager puzzle) => IsCloseUpOpen(puzzle.solvingManager)
        && puzzle.circleRotaters.Length > 0 && puzzle.circleRotaters[0].SceneObject.ActiveInHierarchy;

    // Until the coins are read, the wheels do not turn: the hint leads to the coins.
    public override bool Waits(CircleManager puzzle, PlayerMemory memory) => Colours.Any(c => NumberOf(memory, c) == null);

    static string NumberOf(PlayerMemory memory, string colour) =>
        memory.PicturesShowing(colour).Where(p => p.Picture.Contains("coin-face", StringComparison.Ordinal))
            .SelectMany(p => p.Marks).Select(m => m.Shows).FirstOrDefault(s => s.All(char.IsDigit));

    public override void Solve(IPuzzleInput input, CircleManager puzzle)
    {
        foreach (var wheel in puzzle.circleRotaters)
        {
            if (!IsOpen(puzzle)) return;
            var seen = input.Screen.Look(wheel.SceneObject) ?? throw new Xunit.Sdk.XunitException($"{wheel.Name} is not drawn");
            string colour = seen.Marks.Select(m => m.Shows).FirstOrDefault(Colours.Contains)
                ?? throw new Xunit.Sdk.XunitException($"{wheel.Name} shows no colour");
            string number = NumberOf(input.Memory, colour) ?? throw new Xunit.Sdk.XunitException($"no coin read for {colour}");
            var mark = seen.Marks.First(m => m.Shows == number);
            var centre = seen.Centre;
            float at = Angle(mark.At - centre), turn = Normalise(90f - at);
            float radius = seen.Size.X * 0.3f;
            float grip = at;
            var path = new List<Vector2>();
            for (int i = 0; i <= 12; i++) path.Add(centre + Polar(grip + turn * i / 12f, radius));
            input.Swipe(path);
            input.Wait(0.1f);
        }
        WaitWhile(input, () => IsOpen(puzzle));
    }

    static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
    static float Normalise(float a) => ((a % 360f) + 540f) % 360f - 180f;
    static Vector2 Polar(float degrees, float r) => new(r * MathF.Cos(degrees * MathF.PI / 180f), r * MathF.Sin(degrees * MathF.PI / 180f));
}

/// <summary>
/// The swap ring: the card reads the numbers in their order clockwise from the top; each piece shows
/// its number. Neighbours out of order are swapped, bubble-sort fashion: the wheel is turned until
/// the two slides over them open, then both are tapped.
/// </summary>
public sealed class SwapRingSolver : PuzzleSolver<RotateSlideSwap>
{
    public override bool IsOpen(RotateSlideSwap puzzle) => IsCloseUpOpen(puzzle.SolvingManager) && puzzle.circleRotater is { SceneObject.ActiveInHierarchy: true } && !puzzle.iswin;

    public override bool Waits(RotateSlideSwap puzzle, PlayerMemory memory) => !memory.Codes(7, "1234567").Any();

    public override void Solve(IPuzzleInput input, RotateSlideSwap puzzle)
    {
        string order = input.Memory.Codes(7, "1234567").First();
        var ring = input.Screen.Look(puzzle.circleRotater.SceneObject);
        for (int pass = 0; pass < 60 && IsOpen(puzzle); pass++)
        {
            // Where each number stands: the slot a piece is drawn nearest, slots clockwise from the top.
            var slots = Slots(input, puzzle, ring.Centre);
            int wrong = -1;
            for (int s = 0; s < 7 && wrong < 0; s++)
                if (slots[s] != order[s].ToString()) wrong = s;
            if (wrong < 0) break;
            int target = Array.IndexOf(slots, order[wrong].ToString());
            // The piece that belongs at `wrong` steps back one slot at a time.
            int a = (target + 6) % 7, b = target;
            OpenPair(input, puzzle, ring, a, b);
            input.Tap(PieceAt(input, puzzle, ring.Centre, a));
            input.Tap(PieceAt(input, puzzle, ring.Centre, b));
            input.Wait(puzzle.moveDuration + 0.2f);
        }
        WaitWhile(input, () => IsCloseUpOpen(puzzle.SolvingManager) && !puzzle.iswin);
        WaitWhile(input, () => IsCloseUpOpen(puzzle.SolvingManager));
    }

    static int SlotOf(Vector2 at, Vector2 centre)
    {
        float clockwise = ((90f - MathF.Atan2(at.Y - centre.Y, at.X - centre.X) * 180f / MathF.PI) % 360f + 360f) % 360f;
        return (int)MathF.Round(clockwise / (360f / 7f)) % 7;
    }

    string[] Slots(IPuzzleInput input, RotateSlideSwap puzzle, Vector2 centre)
    {
        var slots = new string[7];
        foreach (var p in puzzle.Solving1)
        {
            var seen = input.Screen.Look(p.button.SceneObject);
            if (seen != null) slots[SlotOf(seen.Centre, centre)] = string.Concat(seen.Marks.Select(m => m.Shows));
        }
        return slots;
    }

    SceneObject PieceAt(IPuzzleInput input, RotateSlideSwap puzzle, Vector2 centre, int slot) =>
        puzzle.Solving1.Select(p => p.button.SceneObject).First(o => input.Screen.Look(o) is { } s && SlotOf(s.Centre, centre) == slot);

    // The wheel is dragged round to the middle of the window that opens this pair of slides.
    static void OpenPair(IPuzzleInput input, RotateSlideSwap puzzle, Seen ring, int a, int b)
    {
        var w = RotateSlideSwap.Windows.First(x => (x.A == a && x.B == b) || (x.A == b && x.B == a));
        float want = (w.Min + w.Max) / 2f;
        var seen = input.Screen.Look(puzzle.circleRotater.SceneObject);
        float now = seen.Angle, turn = ((want - now) % 360f + 540f) % 360f - 180f;
        float r = seen.Size.X * 0.35f;
        var path = Enumerable.Range(0, 13).Select(i => seen.Centre + Polar(now + turn * i / 12f, r)).ToList();
        input.Swipe(path);
        input.Wait(RotateSlideSwap.SlidesSeconds + 0.1f);
    }

    static Vector2 Polar(float degrees, float r) => new(r * MathF.Cos(degrees * MathF.PI / 180f), r * MathF.Sin(degrees * MathF.PI / 180f));
}

/// <summary>
/// The arrows: they turn together, one eighth of a turn a second. The solver watches them and holds the
/// row whose arrows all point up while another row does not; when every arrow points up the board is won.
/// </summary>
public sealed class ArrowsSolver : PuzzleSolver<Manager>
{
    public override bool IsOpen(Manager puzzle) => IsBoardOpen(puzzle.puzzleManager) && puzzle.canplay;

    public override void Solve(IPuzzleInput input, Manager puzzle)
    {
        AnswerChallenge(input, puzzle.puzzleManager);
        FreezButton held = null;
        for (int t = 0; t < 400 && IsOpen(puzzle); t++)
        {
            var up = puzzle.allButtons.Where(b => b.arrows.All(a => Up(input, a.SceneObject))).ToList();
            var notUp = puzzle.allButtons.Where(b => !up.Contains(b)).ToList();
            if (notUp.Count > 0 && up.Count > 0 && held == null)
            {
                held = up[0];
                input.Tap(held.SceneObject);
            }
            input.Wait(0.1f);
        }
        WaitWhile(input, () => IsBoardOpen(puzzle.puzzleManager));
    }

    static bool Up(IPuzzleInput input, SceneObject arrow) => input.Screen.Look(arrow) is { } s && MathF.Abs(s.Angle) < 1f;
}

/// <summary>
/// The red wood box: each rod is dragged into the clear band between the two rows (between the marks
/// drawn at the rows' ends), then each light tile is dragged along its row onto its mark.
/// </summary>
public sealed class RedWoodBoxSolver : PuzzleSolver<WoodTileManager>
{
    public override bool IsOpen(WoodTileManager puzzle) => IsCloseUpOpen(puzzle.solvingManager)
        && puzzle.woodTileMoves.Length > 0 && puzzle.woodTileMoves[0].SceneObject.ActiveInHierarchy;

    public override void Solve(IPuzzleInput input, WoodTileManager puzzle)
    {
        float band = puzzle.tiles.Average(t => input.Screen.Look(t.SceneObject).Centre.Y);
        foreach (var rod in puzzle.rodTileMoves)
        {
            var seen = input.Screen.Look(rod.SceneObject);
            input.Swipe(Line(seen.Centre, new Vector2(seen.Centre.X, band)));
        }
        for (int i = 0; i < puzzle.woodTileMoves.Length && IsOpen(puzzle); i++)
        {
            var tile = input.Screen.Look(puzzle.woodTileMoves[i].SceneObject);
            var mark = input.Screen.Look(puzzle.tiles[i].SceneObject);
            input.Swipe(Line(tile.Centre, new Vector2(mark.Centre.X, tile.Centre.Y)));
        }
        WaitWhile(input, () => IsOpen(puzzle));
    }

    internal static List<Vector2> Line(Vector2 from, Vector2 to) => Enumerable.Range(0, 11).Select(k => Vector2.Lerp(from, to, k / 10f)).ToList();
}

/// <summary>The wood slide lock: both rods swiped up out of the blocks' way, then each block flicked right until it rests on its mark.</summary>
public sealed class WoodSlideSolver : PuzzleSolver<WoodSolvingManager>
{
    public override bool IsOpen(WoodSolvingManager puzzle) => IsCloseUpOpen(puzzle.solvingManager)
        && puzzle.bigWoodTileMove.Length > 0 && puzzle.bigWoodTileMove[0].SceneObject.ActiveInHierarchy;

    public override void Solve(IPuzzleInput input, WoodSolvingManager puzzle)
    {
        foreach (var rod in puzzle.metalRoadSlides)
        {
            var seen = input.Screen.Look(rod.SceneObject);
            input.Swipe(RedWoodBoxSolver.Line(seen.Centre, seen.Centre + new Vector2(0, 120)));
            input.Wait(SwipeSlide.MoveSeconds + 0.1f);
        }
        for (int i = 0; i < puzzle.bigWoodTileMove.Length && IsOpen(puzzle); i++)
        {
            var block = puzzle.bigWoodTileMove[i];
            var mark = input.Screen.Look(puzzle.winColliderChecks[i].SceneObject);
            for (int flick = 0; flick < 6 && IsOpen(puzzle); flick++)
            {
                var seen = input.Screen.Look(block.SceneObject);
                if (MathF.Abs(seen.Centre.X - mark.Centre.X) < 10f) break;
                input.Swipe(RedWoodBoxSolver.Line(seen.Centre, seen.Centre + new Vector2(mark.Centre.X > seen.Centre.X ? 80 : -80, 0)));
                input.Wait(1f);
            }
        }
        WaitWhile(input, () => IsOpen(puzzle));
    }
}
