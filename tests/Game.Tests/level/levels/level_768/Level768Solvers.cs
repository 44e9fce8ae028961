#nullable disable
using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_768;
using static KX_Common.KX_Level_768.Level768Ids;

namespace Game.Tests.level.levels.level_768;

/// <summary>What a player reads on screen: the text of a label, and the digits in it.</summary>
static class Reading
{
    public static string TextOf(SceneObject o) => o?.GetComponent<Text>()?.Value ?? "";

    /// <summary>The text of the named label under <paramref name="parent"/>.</summary>
    public static string Label(Transform parent, string name) => TextOf(parent?.GetComponentsInChildren<RectTransform>(includeInactive: true).FirstOrDefault(t => t.Name == name)?.SceneObject);

    public static int[] Digits(string text) => text.Where(char.IsDigit).Select(c => c - '0').ToArray();

    public static SceneObject Named(string name) => Level768Player.Named(name);
}

/// <summary>
/// Level 768's two number locks: the code read where the level writes it (behind the noticeboard's
/// slider, on the manual's bookmark), each dial turned by its up arrow until it shows its digit.
/// </summary>
public sealed class Level768NumberLockSolver : PuzzleSolver<BaseNumberSolving>
{
    public override bool IsOpen(BaseNumberSolving puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && puzzle.IsAllCluesViewed && !puzzle.IsCompleted && Level768Player.Script != null;

    public override void Solve(IPuzzleInput input, BaseNumberSolving puzzle)
    {
        var code = Reading.Digits(Reading.Label(Reading.Named(puzzle.SolvingName == "Cabinet Lock" ? "Slider Open" : "Bookmark").Transform, "Code"));
        for (int d = 0; d < puzzle.ObjButtons.Length && d < code.Length; d++)
        {
            var dial = puzzle.ObjButtons[d];
            for (int turn = 0; turn < 10 && Shown(dial) != code[d]; turn++) input.Tap(dial.upButton.SceneObject);
        }
        input.Tap(puzzle.LockButton.SceneObject);
        input.Wait(BaseNumberSolving.CompletionDelaySeconds + 0.2f);
    }

    // The digit the dial's window shows now.
    static int Shown(ClickingButton dial)
    {
        var shown = dial.thisObjects.objectsToChange.FirstOrDefault(o => o.ActiveSelf);
        var digits = Reading.Digits(Reading.TextOf(shown));
        return digits.Length > 0 ? digits[0] : -1;
    }
}

/// <summary>The server's password: the three system key cards' parts in their numbers' order, typed key by key, then enter.</summary>
public sealed class Level768KeyboardSolver : PuzzleSolver<KX_Common.KX_Level_768.SolvingKeyBoard>
{
    public override bool IsOpen(KX_Common.KX_Level_768.SolvingKeyBoard keyboard) =>
        keyboard.SceneObject.ActiveInHierarchy && keyboard.SolvingManager?.SolvingButtonPanel is { ActiveInHierarchy: true };

    public override void Solve(IPuzzleInput input, KX_Common.KX_Level_768.SolvingKeyBoard keyboard)
    {
        var parts = new SortedDictionary<int, string>();
        foreach (var card in new[] { "Key Card 1", "Key Card 2", "Key Card 3" }.Select(Reading.Named))
        {
            var number = Regex.Match(Reading.Label(card.Transform, "Title"), @"(\d+)\s*/").Groups[1].Value;
            parts[int.Parse(number)] = Reading.Label(card.Transform, "Part");
        }
        var keys = keyboard.GetComponentsInChildren<Button>().ToDictionary(b => Reading.Label(b.Transform, b.Name == "Enter" ? "Label" : "Letter"), b => b);
        if (keyboard.userInput.Length > 0) input.Tap(keys["Enter"].SceneObject);
        foreach (char c in string.Concat(parts.Values)) input.Tap(keys[c.ToString()].SceneObject);
        input.Tap(keys["Enter"].SceneObject);
    }
}

/// <summary>The photo album: on each page, the photo whose label the question names, tapped.</summary>
public sealed class Level768AlbumSolver : PuzzleSolver<SwipeDetection>
{
    public override bool IsOpen(SwipeDetection book) => book.MiniGame != null && book.MiniGame.MiniGameCanvas.ActiveInHierarchy && !book.IsWon;

    public override void Solve(IPuzzleInput input, SwipeDetection book)
    {
        for (int turns = 0; turns < book.allBg.Length && !book.IsWon; turns++)
        {
            var page = book.allBg.First(p => p.ActiveSelf);
            string question = Reading.Label(page.Transform, "Question");
            var label = page.Transform.Children.Where(c => c.Name.StartsWith("Label ")).First(c => question.Contains(Reading.TextOf(c.SceneObject), StringComparison.OrdinalIgnoreCase));
            // The photo is the picture above its label.
            var photo = page.Transform.Children.Where(c => c != label && c.GetComponent<Image>() != null && c.GetComponent<Text>() == null)
                .OrderBy(c => MathF.Abs(((RectTransform)c).AnchoredPosition.X - ((RectTransform)label).AnchoredPosition.X)).First();
            input.Tap(photo.SceneObject);
            input.Wait(0.5f);
        }
    }
}

/// <summary>
/// The needle: in each stage, the two buttons' steps (their labels) combined to bring the needle
/// from where it stands onto the mark lit for that stage, the shortest way, each move then waited out.
/// </summary>
public sealed class Level768NeedleSolver : PuzzleSolver<SwappingNextPuzz>
{
    public override bool IsOpen(SwappingNextPuzz puzzle) => puzzle.manager != null && puzzle.manager.PuzzleCanvas is { ActiveInHierarchy: true } && !puzzle.IsComplete;

    public override void Solve(IPuzzleInput input, SwappingNextPuzz puzzle)
    {
        var board = puzzle.Transform;
        var points = Enumerable.Range(0, Level768Answers.NeedlePoints).Select(i => board.Find("Point " + i)).ToArray();
        int Nearest(float x) => Array.IndexOf(points, points.OrderBy(p => MathF.Abs(p.Position.X - x)).First());
        for (int stage = 1; stage <= 4 && !puzzle.IsComplete; stage++)
        {
            var buttons = new[] { board.Find($"Stage {stage} Button 1"), board.Find($"Stage {stage} Button 2") };
            if (!buttons[0].SceneObject.ActiveSelf) continue;
            int[] steps = buttons.Select(b => int.Parse(Reading.Label(b, "Step"))).ToArray();
            int target = Nearest(board.Find($"Stage {stage} Mark").Position.X);
            int from = Nearest(puzzle.needleOrgPos.Position.X);
            foreach (int b in Route(from, target, steps, points.Length))
            {
                input.Tap(buttons[b].SceneObject);
                input.Wait(ButtonToMoveRod.MoveSeconds + 0.1f);
            }
            // A won stage plays its animation and the needle goes to the next start.
            input.Wait(ButtonToMoveRod.StageDelay + 1.6f);
        }
    }

    // The taps that end on the target, found breadth first over the points (a step past either end stops there).
    static List<int> Route(int from, int to, int[] steps, int count)
    {
        var back = new Dictionary<int, (int From, int Button)> { [from] = (-1, -1) };
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            for (int b = 0; b < steps.Length; b++)
            {
                int next = Math.Clamp(at + steps[b], 0, count - 1);
                if (back.ContainsKey(next) && next != to) continue;
                if (next == to)
                {
                    var route = new List<int> { b };
                    for (int p = at; back[p].From >= 0; p = back[p].From) route.Insert(0, back[p].Button);
                    return route;
                }
                back[next] = (at, b);
                queue.Enqueue(next);
            }
        }
        throw new InvalidOperationException($"no taps take the needle from point {from} to {to}");
    }
}

/// <summary>
/// The camera corridor, walked by a schedule of stick input drawn up from the corridor's layout
/// and its cameras' sweeps, which start over when the corridor opens: wait beside each camera until
/// its light has gone past the shadow, walk into the shadow, crouch while the light passes back,
/// and go on behind it. The stick is pushed with the pointer.
/// </summary>
public sealed class Level768MazeSolver : PuzzleSolver<MiniGameManager1>
{
    /// <summary>One entry: from this many seconds after the corridor opened, push the stick this way (none: let it go) for that far, or crouch.</summary>
    public readonly record struct Move(float At, Vector2 Direction, float Metres, bool Crouch = false);

    public static readonly Move[] Schedule =
    {
        new(0f, new(1, 0), 1.85f),        // to the first camera's edge
        new(1.8f, new(1, 0), 4.35f),      // behind its light, into the shadow
        new(3.35f, default, 0f, true),
        new(7.2f, new(1, 0), 6f),         // the light has passed back: on to the gap
        new(9.25f, new(0, 1), 8f),        // up into the second hall
        new(11.95f, new(-1, 0), 6f),      // behind the second light into its shadow
        new(14.0f, default, 0f, true),
        new(17.2f, new(-1, 0), 8f),       // the light has passed: on to the door
    };

    public override bool IsOpen(MiniGameManager1 maze) => maze.Minigame1 != null && maze.Minigame1.MiniGameCanvas.ActiveInHierarchy && !maze.wmkr.IsWon;

    public override void Solve(IPuzzleInput input, MiniGameManager1 maze)
    {
        var runtime = GameRuntime.Current;
        var board = maze.Minigame1.MiniGameCanvas.Transform;
        var stick = board.GetComponentsInChildren<Joystick>().First().SceneObject;
        var crouch = board.GetComponentsInChildren<EventInvoker>().First().SceneObject;
        var centre = TestInput.ScreenPointOf(stick);
        int frame = 0;
        void StepTo(float seconds)
        {
            for (; frame * LevelSession.Frame < seconds; frame++) input.Step();
        }
        foreach (var move in Schedule)
        {
            StepTo(move.At);
            if (move.Crouch)
            {
                input.Tap(crouch);
                frame++;
                continue;
            }
            TestInput.Press(runtime, centre);
            TestInput.Move(runtime, centre + move.Direction * 300f);
            StepTo(move.At + move.Metres / CorridorLayout.FigureSpeed);
            TestInput.Release(runtime, centre + move.Direction * 300f);
        }
        input.Wait(JoystickMazeGoal.WinDelaySeconds + 0.3f);
    }
}
