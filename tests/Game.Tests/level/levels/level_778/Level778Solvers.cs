#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778;
using KX_Common.KX_Level_778.s1;

namespace Game.Tests.level.levels.level_778;

/// <summary>
/// The colour board: each pane tapped, one after the other, as many times as the scroll shows dots
/// beside its colour; played once the scroll has been read.
/// </summary>
public sealed class ClickSolvingSolver : PuzzleSolver<ClickSolving>
{
    // Open while the board takes taps and its ring is not full.
    public override bool IsOpen(ClickSolving board) =>
        board.SceneObject.ActiveInHierarchy && board.CanPlay && (board.FillImage == null || board.FillImage.FillAmount < 1f);

    public override bool Waits(ClickSolving board, PlayerMemory memory) => Scroll(memory) == null;

    // A picture of colours each with a row of dots.
    static RememberedPicture Scroll(PlayerMemory memory) =>
        memory.PicturesShowing(Dot).FirstOrDefault(p => p.Marks.Any(m => m.Shows.StartsWith('#')));

    const string Dot = "dot";

    public override void Solve(IPuzzleInput input, ClickSolving board)
    {
        CloseHintPanel(input);
        var scroll = Scroll(input.Memory);
        var colours = scroll.Marks.Where(m => m.Shows.StartsWith('#')).ToList();
        float row = colours.Count > 1 ? colours.Zip(colours.Skip(1), (a, b) => MathF.Abs(a.Y - b.Y)).Min() / 2 : 1f;
        int Taps(string colour) => colours.Where(c => c.Shows == colour)
            .Select(c => scroll.Marks.Count(m => m.Shows == Dot && MathF.Abs(m.Y - c.Y) < row)).FirstOrDefault();
        var panes = input.Screen.Under(board.SceneObject).Where(s => s.Marks.Any(m => m.Shows.StartsWith('#')) && input.Screen.CanTap(s.Object)).ToList();
        foreach (var pane in panes)
        {
            int taps = Taps(pane.Marks.First(m => m.Shows.StartsWith('#')).Shows);
            for (int i = 0; i < taps; i++)
            {
                input.Tap(pane.Object);
                input.Wait(ClickSolving.FillSeconds + 0.05f);
            }
        }
        // The board reports its completion two seconds after the last fill.
        input.Wait(2f * ClickSolving.StepSeconds + 0.1f);
    }
}

/// <summary>The keypad: each code of its length the player has read, typed on the digits as their labels show, then enter.</summary>
public sealed class KeypadSolver : PuzzleSolver<NumberClick>
{
    public override bool IsOpen(NumberClick pad) =>
        pad.SceneObject.ActiveInHierarchy && pad.solvingManager != null && pad.solvingManager.CanShowSolvingCanvas && !pad.IsSolved;

    public override bool Waits(NumberClick pad, PlayerMemory memory) => !Untried(pad, memory).Any();

    public override bool Solved(NumberClick pad) => pad.IsSolved;

    static IEnumerable<string> Untried(NumberClick pad, PlayerMemory memory) =>
        memory.Codes(NumberClick.Length).Except(memory.Note<HashSet<string>>("tried on " + LevelSession.Path(pad.SceneObject)));

    public override void Solve(IPuzzleInput input, NumberClick pad)
    {
        CloseHintPanel(input);
        var keys = pad.buttons.Where(b => b != null).ToDictionary(b => Shown(input, b.SceneObject).Trim(), b => b.SceneObject);
        var tried = input.Memory.Note<HashSet<string>>("tried on " + LevelSession.Path(pad.SceneObject));
        foreach (var code in Untried(pad, input.Memory).ToList())
        {
            tried.Add(code);
            if (!code.All(d => keys.ContainsKey(d.ToString()))) continue;
            // What was typed before may still stand unseen: cleared first.
            for (int i = 0; i < code.Length; i++) input.Tap(pad.backspaceButton.SceneObject);
            foreach (char d in code) input.Tap(keys[d.ToString()]);
            input.Tap(pad.enterButton.SceneObject);
            input.Wait(NumberClick.WinDelaySeconds + 0.1f);
            if (pad.IsSolved) return;
        }
    }
}

/// <summary>
/// The toy shelf: the toys swapped along the lines the board draws until they stand as the old photo
/// shows them (a picture of all five seen elsewhere than on the board), the fewest swaps found by search.
/// </summary>
public sealed class SwapSolvingSolver : PuzzleSolver<SwapSolving>
{
    public override bool IsOpen(SwapSolving board) =>
        board.SceneObject.ActiveInHierarchy && !board.isanimating && board.SolvingManager != null && board.SolvingManager.CanShowSolvingCanvas;

    // Not played before the photo is read, nor once the toys stand as it shows (the board's completion follows).
    public override bool Waits(SwapSolving board, PlayerMemory memory)
    {
        var tiles = Tiles(board).ToList();
        var view = memory.ViewOf(tiles[0]);
        // The toys as last seen on the board.
        if (!memory.Views.TryGetValue(view, out var seen) || seen.Count == 0) return true;
        var faces = tiles.Select(t => seen.MinBy(g => Vector2.Distance(g.At, LevelSession.PointOf(t))).Thing).ToArray();
        return Goal(memory, view, faces, tiles.Select(LevelSession.PointOf).ToArray()) == null;
    }

    static IEnumerable<SceneObject> Tiles(SwapSolving board) => board.Solving1.Select(t => t.button.SceneObject);

    // For the toy on each place, the place the photo shows it on: a picture of all of them seen elsewhere than on
    // the board that shows them otherwise than they stand (the shelf seen from the room is the board itself).
    static int[] Goal(PlayerMemory memory, string view, string[] faces, Vector2[] places) => memory.PicturesShowing(faces)
        .Where(p => p.View != view)
        .Select(p => Layouts.Match(faces.Select(f => p.PlacesOf(f).First()).ToList(), places))
        .FirstOrDefault(goal => Enumerable.Range(0, goal.Length).Any(i => goal[i] != i));

    static string Face(IPuzzleInput input, SceneObject tile) =>
        input.Screen.Look(tile) is { Marks.Count: > 0 } seen ? string.Join(",", seen.Marks.Select(m => m.Shows)) : null;

    public override void Solve(IPuzzleInput input, SwapSolving board)
    {
        CloseHintPanel(input);
        var tiles = Tiles(board).ToList();
        var places = tiles.Select(LevelSession.PointOf).ToArray();
        var faces = tiles.Select(t => Face(input, t)).ToArray();
        var goalOf = Goal(input.Memory, input.Memory.ViewOf(tiles[0]), faces, places)
            ?? throw new Xunit.Sdk.XunitException("no photo of these toys has been seen: " + string.Join(", ", faces));
        var links = Layouts.Links(places, input.Screen.Under(board.SceneObject).SelectMany(s => s.Marks).Where(m => m.Shows == "line").Select(m => m.At));
        foreach (var (a, b) in Plan(faces.Length, goalOf, links))
        {
            SceneObject At(int place) => Tiles(board).OrderBy(t => Vector2.Distance(LevelSession.PointOf(t), places[place])).First();
            input.Tap(At(a));
            input.Tap(At(b));
            input.Wait(board.moveDuration + 0.1f);
        }
        input.Wait(SwapSolving.WinDelaySeconds + 0.1f);
    }

    /// <summary>The swaps, as pairs of places, that bring the toy on each place to its goal (toy k starts on place k).</summary>
    static List<(int A, int B)> Plan(int n, int[] goalOf, List<int>[] links)
    {
        var start = Enumerable.Range(0, n).ToArray();
        string Key(int[] s) => string.Join(",", s);
        bool Solved(int[] s) => Enumerable.Range(0, n).All(place => goalOf[s[place]] == place);
        var from = new Dictionary<string, (string Prev, int A, int B)> { [Key(start)] = (null, -1, -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (Solved(s))
            {
                var moves = new List<(int, int)>();
                for (var k = Key(s); from[k].Prev != null; k = from[k].Prev) moves.Add((from[k].A, from[k].B));
                moves.Reverse();
                return moves;
            }
            for (int a = 0; a < n; a++)
                foreach (int b in links[a].Where(b => b > a))
                {
                    var t = (int[])s.Clone();
                    (t[a], t[b]) = (t[b], t[a]);
                    if (from.TryAdd(Key(t), (Key(s), a, b))) queue.Enqueue(t);
                }
        }
        throw new Xunit.Sdk.XunitException("the toys cannot be swapped along the board's lines to where the photo shows them");
    }
}
