#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_779;
using KX_Common.KX_Level_779.calculatorsolving;
using KX_Common.KX_Level_799;
using KX_Common.Sablor.Tovask.Level_18;

namespace Game.Tests.level.levels.level_779;

/// <summary>
/// A board of face-down tiles played as a person plays a memory game: tiles turned two at a time, each
/// face remembered; a face seen before is matched with its twin at once; once every face is known the pairs
/// are turned one after the other. What a tile shows is read off the screen; its back is what most tiles
/// show while nothing is turned.
/// </summary>
public static class MemoryGamePlanner
{
    /// <summary>What a tile shows now: what its picture shows, else the picture.</summary>
    public static string Face(IPuzzleInput input, SceneObject tile) =>
        input.Screen.Look(tile) is { } seen ? (seen.Marks.Count > 0 ? string.Join(",", seen.Marks.Select(m => m.Shows)) : seen.Picture) : null;

    public static void Play(IPuzzleInput input, string board, IReadOnlyList<SceneObject> tiles, Func<bool> busy, Func<bool> solved, float turnSeconds)
    {
        var known = input.Memory.Note<Dictionary<int, string>>(board);
        string back = tiles.Select(t => Face(input, t)).GroupBy(f => f).OrderByDescending(g => g.Count()).First().Key;
        bool Down(int i) => Face(input, tiles[i]) == back;
        void Turn(int i)
        {
            input.Tap(tiles[i]);
            input.Wait(turnSeconds);
            for (int f = 0; f < 600 && busy(); f++) input.Step();
            if (Face(input, tiles[i]) is { } face && face != back) known[i] = face;
        }
        for (int round = 0; round < 4 * tiles.Count && !solved(); round++)
        {
            for (int f = 0; f < 600 && busy(); f++) input.Step();
            var down = Enumerable.Range(0, tiles.Count).Where(Down).ToList();
            if (down.Count == 0) break;
            // A pair known: turned one after the other.
            var pair = down.Where(known.ContainsKey).GroupBy(i => known[i]).FirstOrDefault(g => g.Count() >= 2);
            int first = pair?.First() ?? down.FirstOrDefault(i => !known.ContainsKey(i), down[0]);
            Turn(first);
            if (solved()) break;
            string seen = known.GetValueOrDefault(first);
            var rest = Enumerable.Range(0, tiles.Count).Where(i => i != first && Down(i)).ToList();
            int second = rest.FirstOrDefault(i => known.GetValueOrDefault(i) == seen && seen != null, rest.FirstOrDefault(i => !known.ContainsKey(i), rest.FirstOrDefault(-1)));
            if (second < 0) break;
            Turn(second);
        }
    }
}

/// <summary>The memory board: its tiles turned as a memory game is played.</summary>
public sealed class MemoryMatchSolver : PuzzleSolver<Swipe>
{
    public override bool IsOpen(Swipe board) => board.SceneObject.ActiveInHierarchy && board.allSwapTile.Count > 0 && !Solved(board);

    // Solved: the board's completion plays (every tile open).
    static bool Solved(Swipe board) => board.swapTiles.Count >= Swipe.TilesToWin;

    public override void Solve(IPuzzleInput input, Swipe board)
    {
        CloseHintPanel(input);
        WaitWhile(input, () => board.isMoving);
        MemoryGamePlanner.Play(input, "memory board", board.allSwapTile.Select(t => t.SceneObject).ToList(), () => board.isMoving, () => Solved(board),
            2 * 0.25f + 0.05f);
        // The completion comes a moment later, and with it the level takes the board away.
        input.Wait(Swipe.CompletionDelaySeconds + 0.2f);
    }
}

/// <summary>The wooden cards: turned as a memory game is played.</summary>
public sealed class CardMatchSolver : PuzzleSolver<BG1SolvingManger>
{
    public override bool IsOpen(BG1SolvingManger board) => board.SceneObject.ActiveInHierarchy && board.woodPices.Any(c => !c.isMatched);

    public override void Solve(IPuzzleInput input, BG1SolvingManger board)
    {
        CloseHintPanel(input);
        WaitWhile(input, () => board.IsFliping || board.isFlippingBack);
        MemoryGamePlanner.Play(input, "wooden cards", board.woodPices.Select(c => c.SceneObject).ToList(), () => board.IsFliping || board.isFlippingBack,
            () => board.woodPices.All(c => c.isMatched), PlayablesSol.TapBlockSeconds + 2 * PlayablesSol.HalfFlipSeconds + 0.05f);
        // The completion, then the drawer's false bottom takes the board away.
        input.Wait(BG1SolvingManger.CompletionDelaySeconds + 1.8f);
    }
}

/// <summary>
/// The swap board: the tiles put in the order of a row of the same pictures the player has seen elsewhere
/// (the old photo of the board), left to right, one swap per tile out of place.
/// </summary>
public sealed class SwapToWinSolver : PuzzleSolver<CalculatorSolving>
{
    public override bool IsOpen(CalculatorSolving board) => board.SceneObject.ActiveInHierarchy && board.canClick && board.Points.Any(p => p.Button.SceneObject.ActiveInHierarchy);

    public override bool Waits(CalculatorSolving board, PlayerMemory memory) => false;

    public override void Solve(IPuzzleInput input, CalculatorSolving board)
    {
        CloseHintPanel(input);
        var tiles = board.Points.Select(p => p.Button.SceneObject).ToList();
        var faces = tiles.Select(t => MemoryGamePlanner.Face(input, t)).ToList();
        var row = input.Memory.RowsOf(faces, except: input.Memory.ViewOf(tiles[0])).FirstOrDefault()
            ?? throw new Xunit.Sdk.XunitException("no row of these pictures has been seen: " + string.Join(", ", faces));
        for (int slot = 0; slot < tiles.Count; slot++)
        {
            // The tiles as they stand, left to right.
            var order = tiles.OrderBy(t => LevelSession.PointOf(t).X).ToList();
            if (MemoryGamePlanner.Face(input, order[slot]) == row[slot]) continue;
            var other = order.Skip(slot + 1).Where(t => MemoryGamePlanner.Face(input, t) == row[slot])
                .OrderBy(t => MemoryGamePlanner.Face(input, order[slot]) == row[order.IndexOf(t)] ? 0 : 1).First();
            input.Tap(order[slot]);
            input.Tap(other);
            input.Wait(CalculatorSolving.SwapSeconds + 0.05f);
        }
        input.Wait(CalculatorSolving.WinDelaySeconds + CalculatorSolving.CompletionDelaySeconds + 0.2f);
    }
}

/// <summary>The circle rows: each row's ring shows its colour; every glass swapped into a place of the row of its own colour.</summary>
public sealed class CircleRowsSolver : PuzzleSolver<Manager>
{
    public override bool IsOpen(Manager board) => IsBoardOpen(board.puzzleManager) && board.canPlay && !board.isMoving;

    public override void Solve(IPuzzleInput input, Manager board)
    {
        AnswerChallenge(input, board.puzzleManager);
        var rings = board.mainCircles.Select(r => (Colour: MemoryGamePlanner.Face(input, r.SceneObject), Y: LevelSession.PointOf(r.SceneObject).Y)).ToList();
        string RowColour(Vector2 at) => rings.OrderBy(r => MathF.Abs(r.Y - at.Y)).First().Colour;
        var glasses = board.totalCircle.Select(c => c.SceneObject).ToList();
        for (int round = 0; round < glasses.Count; round++)
        {
            // A glass in a row not of its colour, and one in its colour's row that belongs elsewhere.
            var wrong = glasses.Where(g => MemoryGamePlanner.Face(input, g) != RowColour(LevelSession.PointOf(g))).ToList();
            if (wrong.Count == 0) break;
            var here = wrong[0];
            var colour = MemoryGamePlanner.Face(input, here);
            var swapWith = wrong.Where(g => g != here && RowColour(LevelSession.PointOf(g)) == colour)
                .OrderBy(g => MemoryGamePlanner.Face(input, g) == RowColour(LevelSession.PointOf(here)) ? 0 : 1).First();
            input.Tap(here);
            input.Tap(swapWith);
            WaitWhile(input, () => board.isMoving);
        }
        input.Wait(Manager.CompletionDelaySeconds + 0.2f);
    }
}
