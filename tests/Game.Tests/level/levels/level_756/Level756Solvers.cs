#nullable disable
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.Level516;
using static KX_Common.Level516.Level516Ids;

namespace Game.Tests.level.levels.level_756;

/// <summary>
/// A door or lid of a close-up that opens by dragging: seen shut and pressable, it is dragged towards
/// the close-up's far side until it swings open.
/// </summary>
public sealed class DoorDragSolver : PuzzleSolver<DoorDrag>
{
    public override bool IsOpen(DoorDrag door) => door.SceneObject.ActiveInHierarchy && !door.IsOpen && door.canDirection.Any(d => d);

    public override void Solve(IPuzzleInput input, DoorDrag door)
    {
        // The close-up's close button sits at its top right: far enough along for any door hinged on its left.
        var hub = EngineObject.FindFirstOfType<BaseLevelManager>();
        var far = hub?.ZoomShotManager?.ZoomShotFramePanel?.closeButton?.SceneObject ?? throw new InvalidOperationException("no close-up frame to drag towards");
        input.Drag(door.SceneObject, far);
        input.Wait(0.3f);
    }
}

/// <summary>
/// The chest's combination lock: the numbers are read off the diary's page once it has been read,
/// then each wheel is swiped a digit at a time until the digit in its window is the page's, and the
/// lock is tapped.
/// </summary>
public sealed class CombinationLockSolver : PuzzleSolver<CombinationLock>
{
    public override bool IsOpen(CombinationLock lockPuzzle) =>
        lockPuzzle.lockBtn is { ActiveInHierarchy: true } && !lockPuzzle.IsFailed && lockPuzzle.infilateScroll.All(w => w?.scrollRect is { Horizontal: true });

    // The numbers are known once the page that gives them has been read; a panel over the wheels is read first.
    public override bool Waits(CombinationLock lockPuzzle) =>
        PageRead() == null || EngineObject.FindFirstOfType<KX_Common.KX_Level_756.LevelManager_516>()?.SolvingTutorial is { ActiveInHierarchy: true };

    static int[] PageRead()
    {
        var hints = EngineObject.FindFirstOfType<HintManager516>();
        if (hints?.GetHintClueObject(Clues.BookPage) is not { IsCompleted: true } page || page.Button == null) return null;
        var words = page.Button.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).FirstOrDefault(v => v.Length > 0);
        if (words == null) return null;
        var digits = Regex.Matches(words, @"\d").Select(m => m.Value[0] - '0').ToArray();
        return digits.Length > 0 ? digits : null;
    }

    public override void Solve(IPuzzleInput input, CombinationLock lockPuzzle)
    {
        var code = PageRead() ?? throw new InvalidOperationException("the diary's numbers were never read");
        for (int i = 0; i < lockPuzzle.infilateScroll.Length && i < code.Length; i++)
        {
            var wheel = lockPuzzle.infilateScroll[i];
            for (int turn = 0; turn < 12 && Shown(wheel) != code[i]; turn++)
            {
                int shown = Shown(wheel);
                var next = Label(wheel, shown + Math.Sign(code[i] - shown));
                input.Drag(next.SceneObject, wheel.SceneObject);
                Settle(input, wheel);
            }
        }
        input.Tap(lockPuzzle.lockBtn);
        input.Wait(0.5f);
    }

    // A person waits for the wheel to come to rest before looking at it again.
    static void Settle(IPuzzleInput input, CombinationWheel wheel)
    {
        float last = float.NaN;
        for (int i = 0; i < 240; i++)
        {
            input.Step();
            float x = wheel.contentPanel.Transform.Position.X;
            if (x == last) return;
            last = x;
        }
    }

    // The digit nearest the window's centre, as drawn.
    static int Shown(CombinationWheel wheel)
    {
        var centre = wheel.Transform.Position.X;
        var nearest = Labels(wheel).OrderBy(t => MathF.Abs(t.Transform.Position.X - centre)).First();
        return int.Parse(nearest.Value, CultureInfo.InvariantCulture);
    }

    static Text Label(CombinationWheel wheel, int digit) => Labels(wheel).First(t => t.Value == digit.ToString(CultureInfo.InvariantCulture));

    static IEnumerable<Text> Labels(CombinationWheel wheel) => wheel.contentPanel.SceneObject.GetComponentsInChildren<Text>();
}

/// <summary>
/// The beehive lid's tiles: each tile's number as its picture shows it, the bee picture's order as
/// the goal (1 to 8 in reading order, the gap last), and the shortest run of slides between them,
/// tapped tile by tile.
/// </summary>
public sealed class SlidingTilesSolver : PuzzleSolver<SlidingTiles>
{
    public override bool IsOpen(SlidingTiles tiles) =>
        tiles.SceneObject.ActiveInHierarchy && !tiles.IsSolved && !tiles.isSwapping && Tiles(tiles).Any(t => t.Object.ActiveInHierarchy);

    // The goal is known once the bee picture has been looked at.
    public override bool Waits(SlidingTiles tiles) =>
        EngineObject.FindFirstOfType<HintManager516>()?.GetHintClueObject(Clues.BeePicture) is not { IsCompleted: true };

    public override void Solve(IPuzzleInput input, SlidingTiles tiles)
    {
        for (int guard = 0; guard < 40; guard++)
        {
            var board = Read(tiles, out var cellOf);
            var path = Search(board);
            if (path == null || path.Count == 0)
            {
                // Solved: the lid opens a moment later.
                input.Wait(SlidingTiles.CompletionDelay + 0.5f);
                return;
            }
            var tile = Tiles(tiles).First(t => t.Number == board[path[0]]);
            input.Tap(tile.Object);
            input.Wait(tiles.swapSpeed + 0.15f);
        }
    }

    // Tiles by the number drawn on them ("tile-N"); the gap has no picture.
    static IEnumerable<(SceneObject Object, int Number)> Tiles(SlidingTiles tiles) =>
        tiles.swapObjects.Where(s => s?.swapButton != null).Select(s => (s.swapButton,
            s.swapButton.GetComponent<Image>()?.Sprite?.Name is { } name && Regex.Match(name, @"tile-(\d)$") is { Success: true } m ? int.Parse(m.Groups[1].Value) : 0));

    // The board as seen: the number in each of the nine cells by the tiles' places on screen, 0 for the gap.
    static int[] Read(SlidingTiles tiles, out Dictionary<int, int> cellOf)
    {
        var all = Tiles(tiles).ToList();
        var xs = all.Select(t => t.Object.Transform.Position.X).OrderBy(v => v).ToList();
        var ys = all.Select(t => t.Object.Transform.Position.Y).OrderByDescending(v => v).ToList();
        float left = xs[0], right = xs[^1], top = ys[0], bottom = ys[^1];
        var board = new int[9];
        cellOf = new Dictionary<int, int>();
        foreach (var (o, number) in all)
        {
            int column = (int)MathF.Round((o.Transform.Position.X - left) / ((right - left) / 2f));
            int row = (int)MathF.Round((top - o.Transform.Position.Y) / ((top - bottom) / 2f));
            board[row * 3 + column] = number;
            cellOf[number] = row * 3 + column;
        }
        return board;
    }

    static readonly int[] Goal = { 1, 2, 3, 4, 5, 6, 7, 8, 0 };

    // Breadth-first over the gap's moves; the answer is the cells whose tiles slide into the gap, in turn.
    static List<int> Search(int[] start)
    {
        string Key(int[] b) => string.Concat(b);
        var from = new Dictionary<string, (string Previous, int Cell)> { [Key(start)] = (null, -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var b = queue.Dequeue();
            if (b.SequenceEqual(Goal))
            {
                var cells = new List<int>();
                for (var k = Key(b); from[k].Previous != null; k = from[k].Previous) cells.Add(from[k].Cell);
                cells.Reverse();
                return cells;
            }
            int gap = Array.IndexOf(b, 0);
            foreach (int n in Near(gap))
            {
                var next = (int[])b.Clone();
                (next[gap], next[n]) = (next[n], next[gap]);
                var k = Key(next);
                if (from.ContainsKey(k)) continue;
                // The tile moved was at cell n of the board before the move.
                from[k] = (Key(b), n);
                queue.Enqueue(next);
            }
        }
        return null;
    }

    static IEnumerable<int> Near(int cell)
    {
        int row = cell / 3, column = cell % 3;
        if (row > 0) yield return cell - 3;
        if (row < 2) yield return cell + 3;
        if (column > 0) yield return cell - 1;
        if (column < 2) yield return cell + 1;
    }
}
