#nullable disable
using System.Numerics;
using Game.Tests.level.kit;
using KX_Common.KX_Level_773;

namespace Game.Tests.level.levels.level_773;

/// <summary>
/// Plays the card grid through its taps: each card shows its number, and the numbers go in reading
/// order, 1 at the top left. Cells are read off the screen (the cards' places, rows from the top),
/// then each cell in turn gets its card by one swap.
/// </summary>
public sealed class CardGridSolver : PuzzleSolver<Manager>
{
    public const float SwapWaitSeconds = 3f;

    public override bool IsOpen(Manager puzzle) => IsBoardOpen(puzzle.puzzleManager) && puzzle.canPlay;

    public override void Solve(IPuzzleInput input, Manager puzzle)
    {
        AnswerChallenge(input, puzzle.puzzleManager);
        for (int guard = 0; guard < Manager.Rows * Manager.Cols && IsOpen(puzzle); guard++)
        {
            var (cells, numbers) = Read(input, puzzle);
            int wrong = Enumerable.Range(0, cells.Count).FirstOrDefault(i => numbers[cells[i]] != i + 1, -1);
            if (wrong < 0) return;
            var wanted = numbers.First(n => n.Value == wrong + 1).Key;
            input.Tap(cells[wrong].SceneObject);
            input.Tap(wanted.SceneObject);
            for (float t = 0; t < SwapWaitSeconds && puzzle.isMoving; t += 0.05f) input.Wait(0.05f);
        }
    }

    /// <summary>The cards in reading order of their places on screen, and the number each shows.</summary>
    public static (List<Card> Cells, Dictionary<Card, int> Numbers) Read(IPuzzleInput input, Manager puzzle)
    {
        var cards = puzzle.GetComponentsInChildren<Card>().ToList();
        var seen = cards.ToDictionary(c => c, c => input.Screen.Look(c.SceneObject)
            ?? throw new Xunit.Sdk.XunitException($"{c.Name} is not drawn"));
        var any = seen.Values.First();
        Vector2 down = Vector2.Normalize(any.BottomLeft - any.TopLeft), right = Vector2.Normalize(any.TopRight - any.TopLeft);
        float rowHeight = any.Size.Y / 2f;
        var cells = cards
            .OrderBy(c => MathF.Round(Vector2.Dot(seen[c].Centre, down) / rowHeight))
            .ThenBy(c => Vector2.Dot(seen[c].Centre, right)).ToList();
        var numbers = cards.ToDictionary(c => c, c => int.TryParse(Shown(input, c.SceneObject), out int n) ? n
            : throw new Xunit.Sdk.XunitException($"{c.Name} shows no number"));
        return (cells, numbers);
    }
}

/// <summary>
/// Plays the rotation set through its buttons: an object glows while it is turned right, so each
/// button is tapped until its object's glow shows.
/// </summary>
public sealed class RotationSetSolver : PuzzleSolver<OrderRotationSolving>
{
    public override bool IsOpen(OrderRotationSolving puzzle) =>
        IsCloseUpOpen(puzzle.solvingManager)
        && puzzle.ObjectList.Any(o => o?.ChangeButton != null && o.ChangeButton.Interactable && o.ChangeButton.SceneObject.ActiveInHierarchy);

    public override void Solve(IPuzzleInput input, OrderRotationSolving puzzle)
    {
        foreach (var o in puzzle.ObjectList)
        {
            if (o?.ChangeButton == null || o.Glow == null) continue;
            // Every orientation once at most: the glow shows at the right one.
            for (int turn = 0; turn <= o.RotationArray.Length && !input.Screen.IsDrawn(o.Glow) && o.ChangeButton.Interactable; turn++)
                input.Tap(o.ChangeButton.SceneObject);
        }
        input.Wait(OrderRotationSolving.WinDelaySeconds + 0.1f);
    }
}

/// <summary>
/// Plays the wheels lock by dragging its wheels: the four symbols the player has read, the latest
/// first; each wheel is dragged until the item showing its symbol stands in its window, slowly, so it
/// settles there. The first wheel of the lock stands for the whole lock.
/// </summary>
public sealed class WheelsSolver : PuzzleSolver<ScrollingObject_11>
{
    const int HoldFrames = 40, DragSteps = 24;

    public override bool IsOpen(ScrollingObject_11 puzzle) =>
        puzzle.ScrollingAllObjects.Length > 0 && puzzle.ScrollingAllObjects[0] == puzzle
        && IsCloseUpOpen(puzzle.SolvingManager) && puzzle.SolvingManager.CanShowSolvingCanvas && puzzle.SceneObject.ActiveInHierarchy;

    public override bool Waits(ScrollingObject_11 puzzle, PlayerMemory memory) => !Codes(puzzle, memory).Any();

    static IEnumerable<string> Codes(ScrollingObject_11 puzzle, PlayerMemory memory) =>
        memory.Codes(puzzle.ScrollingAllObjects.Length, "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ")
            .Except(memory.Note<HashSet<string>>("tried on " + LevelSession.Path(puzzle.SceneObject)));

    public override void Solve(IPuzzleInput input, ScrollingObject_11 puzzle)
    {
        var tried = input.Memory.Note<HashSet<string>>("tried on " + LevelSession.Path(puzzle.SceneObject));
        foreach (var code in Codes(puzzle, input.Memory).ToList())
        {
            tried.Add(code);
            // The lock may open before the last wheel is turned: the wheels already right count.
            for (int w = 0; w < puzzle.ScrollingAllObjects.Length && IsOpen(puzzle); w++)
                if (!TurnTo(input, puzzle.ScrollingAllObjects[w], code[w].ToString())) break;
            input.Wait(ScrollingObject_11.WinDelaySeconds + 0.2f);
            if (!IsOpen(puzzle)) return;
        }
    }

    /// <summary>The symbol standing in the wheel's window: the item drawn nearest its middle.</summary>
    public static string InWindow(IPuzzleInput input, ScrollingObject_11 wheel) => Nearest(input, wheel).Shows;

    static (string Shows, Vector2 At) Nearest(IPuzzleInput input, ScrollingObject_11 wheel)
    {
        var window = input.Screen.Look(wheel.SceneObject)?.Centre ?? throw new Xunit.Sdk.XunitException($"{wheel.Name} is not drawn");
        return Items(input, wheel).OrderBy(i => Vector2.Distance(i.At, window)).First();
    }

    static List<(string Shows, Vector2 At)> Items(IPuzzleInput input, ScrollingObject_11 wheel)
    {
        var content = wheel.contentednessRect;
        var items = new List<(string, Vector2)>();
        for (int i = 0; i < content.ChildCount; i++)
        {
            var item = content.GetChild(i).SceneObject;
            if (input.Screen.Look(item) is { } seen) items.Add((Shown(input, item), seen.Centre));
        }
        return items;
    }

    // Dragged by the distance between the item in the window and the one wanted, then held still before letting go.
    // A wheel that shows only a few of its symbols is dragged towards the wanted one a shown symbol at a time
    // (its numbers climb one way): a person turns it until the symbol comes into view.
    static bool TurnTo(IPuzzleInput input, ScrollingObject_11 wheel, string symbol)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            // Put away as it opened (the last wheels were right already): nothing more to turn.
            if (input.Screen.Look(wheel.SceneObject) == null) return false;
            var now = Nearest(input, wheel);
            if (now.Shows == symbol) return true;
            var shown = Items(input, wheel);
            var wanted = shown.Where(i => i.Shows == symbol).ToList();
            (string Shows, Vector2 At) target;
            if (wanted.Count > 0) target = wanted.OrderBy(i => Vector2.Distance(i.At, now.At)).First();
            else if (int.TryParse(symbol, out int want) && int.TryParse(now.Shows, out int at)
                && shown.Where(i => int.TryParse(i.Shows, out int n) && Math.Sign(n - at) == Math.Sign(want - at)).ToList() is { Count: > 0 } towards)
                target = towards.OrderByDescending(i => Vector2.Distance(i.At, now.At)).First();
            else return false;
            var from = input.Screen.Look(wheel.SceneObject).Centre;
            var path = new List<Vector2>();
            for (int s = 0; s <= DragSteps; s++) path.Add(from + (now.At - target.At) * s / DragSteps);
            for (int s = 0; s < HoldFrames; s++) path.Add(path[^1]);
            input.Swipe(path);
            for (int i = 0; i < 120 && !wheel.IsSnapped; i++) input.Step();
        }
        return Nearest(input, wheel).Shows == symbol;
    }
}
