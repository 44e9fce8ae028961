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

/// <summary>Where the level's objects are found by name: the handles of what the player looks at.</summary>
static class Handles
{
    public static SceneObject Named(string name) => Level768Player.Named(name);

    public static SceneObject Child(SceneObject parent, string name) =>
        parent?.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true).FirstOrDefault(t => t.Name == name)?.SceneObject;

    /// <summary>The point on screen where the object is drawn.</summary>
    public static Vector2 Where(IPuzzleInput input, SceneObject o) =>
        input.Screen.Look(o)?.Centre ?? throw new InvalidOperationException($"{o?.Name} is not drawn");
}

/// <summary>
/// The server's password: the three system key cards, as the player read them ("SYSTEM KEY 2 / 3" and
/// the part written under it), put together in their numbers' order and typed key by key, then enter.
/// </summary>
public sealed class Level768KeyboardSolver : PuzzleSolver<KX_Common.KX_Level_768.SolvingKeyBoard>
{
    static readonly Regex Title = new(@"^SYSTEM KEY (\d+) / (\d+)$");

    public override bool IsOpen(KX_Common.KX_Level_768.SolvingKeyBoard keyboard) =>
        keyboard.SceneObject.ActiveInHierarchy && keyboard.SolvingManager?.SolvingButtonPanel is { ActiveInHierarchy: true };

    // Not typed until every card has been read: the hint leads on to them.
    public override bool Waits(KX_Common.KX_Level_768.SolvingKeyBoard keyboard, PlayerMemory memory) => Parts(memory) == null;

    /// <summary>The parts read, by their card's number; none until all of a set are read.</summary>
    static SortedDictionary<int, string> Parts(PlayerMemory memory)
    {
        var parts = new SortedDictionary<int, string>();
        int of = 0;
        var texts = memory.Texts;
        // A card's part is drawn right after its title, so it is read right after it.
        for (int i = 0; i + 1 < texts.Count; i++)
            if (Title.Match(texts[i]) is { Success: true } m)
            {
                parts[int.Parse(m.Groups[1].Value)] = texts[i + 1];
                of = int.Parse(m.Groups[2].Value);
            }
        return of > 0 && parts.Count == of ? parts : null;
    }

    public override void Solve(IPuzzleInput input, KX_Common.KX_Level_768.SolvingKeyBoard keyboard)
    {
        var keys = keyboard.GetComponentsInChildren<Button>().Select(b => (Shows: Shown(input, b.SceneObject), Key: b)).Where(k => k.Shows.Length > 0)
            .GroupBy(k => k.Shows).ToDictionary(g => g.Key, g => g.First().Key);
        var enter = keys["Enter"];
        // A line typed before is cleared by an enter that does not open.
        if (!string.IsNullOrEmpty(Shown(input, keyboard.textComponent.SceneObject))) input.Tap(enter.SceneObject);
        foreach (char c in string.Concat(Parts(input.Memory).Values)) input.Tap(keys[c.ToString()].SceneObject);
        input.Tap(enter.SceneObject);
    }
}

/// <summary>The photo album: on each page, the photo above the label its question names, tapped.</summary>
public sealed class Level768AlbumSolver : PuzzleSolver<SwipeDetection>
{
    public override bool IsOpen(SwipeDetection book) => book.MiniGame != null && book.MiniGame.MiniGameCanvas.ActiveInHierarchy && !book.IsWon;

    public override void Solve(IPuzzleInput input, SwipeDetection book)
    {
        for (int turns = 0; turns < book.allBg.Length && !book.IsWon; turns++)
        {
            var page = book.allBg.First(p => p.ActiveInHierarchy);
            string question = Shown(input, Handles.Child(page, "Question"));
            var children = page.Transform.Children.Select(c => c.SceneObject).Where(input.Screen.IsDrawn).ToList();
            var label = children.Where(c => c.Name.StartsWith("Label ", StringComparison.Ordinal))
                .First(c => Shown(input, c) is { Length: > 0 } l && question.Contains(l, StringComparison.OrdinalIgnoreCase));
            var under = Handles.Where(input, label);
            // The photo is the picture that stands over its label.
            var photo = children.Where(c => input.Screen.Look(c) is { Text: null, Picture: not null })
                .OrderBy(c => MathF.Abs(Handles.Where(input, c).X - under.X)).First();
            input.Tap(photo);
            input.Wait(SwipePageSpot.FadeSeconds * 2 + 0.2f);
        }
    }
}

/// <summary>
/// The needle: in each stage, the two buttons' steps (their labels) combined to bring the needle
/// from the number it stands over to the number under the stage's lit mark, the shortest way, each
/// move then waited out. All of it is read off the board as drawn.
/// </summary>
public sealed class Level768NeedleSolver : PuzzleSolver<NeedleStages>
{
    public override bool IsOpen(NeedleStages puzzle) => puzzle.manager != null && puzzle.manager.PuzzleCanvas is { ActiveInHierarchy: true } && !puzzle.IsComplete;

    public override void Solve(IPuzzleInput input, NeedleStages puzzle)
    {
        var board = puzzle.SceneObject;
        for (int round = 0; round < 4 && !puzzle.IsComplete; round++)
        {
            // The numbers along the scale, where they are drawn.
            var numbers = input.Screen.Under(board).Where(s => s.Object.Name.EndsWith(" Number", StringComparison.Ordinal) && int.TryParse(s.Text, out _))
                .Select(s => (Value: int.Parse(s.Text), s.Centre.X)).OrderBy(n => n.X).ToList();
            int Under(Vector2 at) => numbers.OrderBy(n => MathF.Abs(n.X - at.X)).First().Value;
            int stage = Enumerable.Range(1, 4).First(s => Shown(input, Handles.Child(board, $"Stage {s} Title")) == $"Stage {s} of 4");
            var buttons = new[] { Handles.Child(board, $"Stage {stage} Button 1"), Handles.Child(board, $"Stage {stage} Button 2") };
            // A button shows its step under the stage's title.
            int[] steps = buttons.Select(b => int.Parse(input.Screen.Under(b).Select(t => t.Text).Last(t => t != null && int.TryParse(t, out _)))).ToArray();
            // The stage's mark is the one numbered as the stage, drawn above the scale.
            var mark = input.Screen.Under(board).First(m => m.Object.Name.EndsWith(" Mark Label", StringComparison.Ordinal) && m.Text == stage.ToString());
            int target = Under(mark.Centre);
            int from = Under(Handles.Where(input, Handles.Child(board, "Needle")));
            foreach (int b in Route(from, target, steps, numbers.Count))
            {
                input.Tap(buttons[b]);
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
