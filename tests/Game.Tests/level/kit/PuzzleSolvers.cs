#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>
/// What a solver plays with: what is drawn (<see cref="Screen"/>), what the player has read
/// (<see cref="Memory"/>), the pointer (taps, drags, swipes, holds) and time.
/// </summary>
public interface IPuzzleInput
{
    /// <summary>What is drawn now: where things are, the pictures and texts they show.</summary>
    ScreenView Screen { get; }
    /// <summary>The texts and pictures the player has read so far, and the solvers' own notes.</summary>
    PlayerMemory Memory { get; }
    /// <summary>Taps an object; fails when the tap would reach something else.</summary>
    void Tap(SceneObject target);
    /// <summary>Taps a point of the screen.</summary>
    void TapAt(Vector2 point);
    /// <summary>Presses on one object, moves to another, releases there.</summary>
    void Drag(SceneObject from, SceneObject to);
    /// <summary>Presses at the first point, moves through the others as a finger would, releases at the last.</summary>
    void Swipe(IReadOnlyList<Vector2> path);
    /// <summary>Holds the finger on an object for a while, then lets go.</summary>
    void Hold(SceneObject target, float seconds);
    void Wait(float seconds);
    void Step(int frames = 1);
}

/// <summary>
/// Plays one kind of puzzle through its own input (taps, drags), never through a paid skip or
/// auto-solve, from what a player sees of it (<see cref="IPuzzleInput.Screen"/>) and has read
/// (<see cref="IPuzzleInput.Memory"/>). Derive from <see cref="PuzzleSolver{T}"/> next to the puzzle's
/// tests: every solver class of the test assembly is found by itself.
/// </summary>
public interface IPuzzleSolver
{
    /// <summary>The puzzles of this kind that are open now and that the player can play with what it knows.</summary>
    IEnumerable<Component> OpenPuzzles(PlayerMemory memory = null);

    /// <summary>Plays the puzzle to its solution; the player waits for the level to settle afterwards.</summary>
    void Solve(IPuzzleInput input, Component puzzle);

    /// <summary>Puzzles of this kind that are open but whose answer the player has not found yet: the hint leads on.</summary>
    IEnumerable<Component> WaitingPuzzles(PlayerMemory memory = null);

    /// <summary>After a play: whether it solved the puzzle (false when the solver tried all it knew and it waits for more clues).</summary>
    bool Solved(Component puzzle);
}

/// <summary>
/// A solver for puzzles of component type <typeparamref name="T"/>. The component is the puzzle's
/// handle: its lists of buttons and pieces say what to tap, and what they show is read off the screen.
/// A solver never reads what a player cannot see (members marked <see cref="UnseenAttribute"/>: an
/// answer, a win index, a face-down value, a hidden position); a test checks its compiled code.
/// </summary>
public abstract class PuzzleSolver<T> : IPuzzleSolver where T : Component
{
    /// <summary>True while the puzzle is on screen and waits for the player.</summary>
    public abstract bool IsOpen(T puzzle);

    public abstract void Solve(IPuzzleInput input, T puzzle);

    /// <summary>True while the puzzle is open and its answer still to be found in the level (a password read in several places).</summary>
    public virtual bool Waits(T puzzle) => false;

    /// <summary>The same, knowing what the player has read (a code not read yet).</summary>
    public virtual bool Waits(T puzzle, PlayerMemory memory) => Waits(puzzle);

    public IEnumerable<Component> OpenPuzzles(PlayerMemory memory = null) => EngineObject.FindAllOfType<T>().Where(p => IsOpen(p) && !Waits(p, memory ?? new PlayerMemory()));

    public IEnumerable<Component> WaitingPuzzles(PlayerMemory memory = null) => EngineObject.FindAllOfType<T>().Where(p => IsOpen(p) && Waits(p, memory ?? new PlayerMemory()));

    void IPuzzleSolver.Solve(IPuzzleInput input, Component puzzle) => Solve(input, (T)puzzle);

    /// <summary>After a play: whether it solved the puzzle; a solver that may give up for want of clues says so.</summary>
    public virtual bool Solved(T puzzle) => true;

    bool IPuzzleSolver.Solved(Component puzzle) => Solved((T)puzzle);

    /// <summary>The shell's board is up (and its timed challenge, when offered, answered).</summary>
    protected static bool IsBoardOpen(PuzzleManager shell) => shell != null && shell.PuzzleCanvas != null && shell.PuzzleCanvas.ActiveInHierarchy;

    /// <summary>The lock's close-up is up.</summary>
    protected static bool IsCloseUpOpen(SolvingManager shell) => shell != null && shell.SceneObject.ActiveInHierarchy;

    /// <summary>What an object shows on screen now: the texts drawn on it, else what its pictures show; empty when nothing is drawn.</summary>
    protected static string Shown(IPuzzleInput input, SceneObject target)
    {
        var seen = input.Screen.Under(target).ToList();
        var text = string.Concat(seen.Where(s => s.Text != null).Select(s => s.Text.Trim()));
        return text.Length > 0 ? text : string.Concat(seen.Where(s => s.Marks.Count > 0).Select(PlayerMemory.ReadMarks));
    }

    /// <summary>Steps while <paramref name="busy"/> holds (a piece gliding, a card turning), at most ten seconds.</summary>
    protected static void WaitWhile(IPuzzleInput input, Func<bool> busy)
    {
        for (int i = 0; i < 600 && busy(); i++) input.Step();
    }

    /// <summary>A lock's clue panel the hint opened beside the board: read, then closed with its own button.</summary>
    protected static void CloseHintPanel(IPuzzleInput input)
    {
        foreach (var panels in EngineObject.FindAllOfType<SolvingHintPanelManager>())
            if (panels.SolvingHintCanvas is { ActiveInHierarchy: true } && panels.CloseButton != null && input.Screen.CanTap(panels.CloseButton.SceneObject))
            {
                input.Memory.Read(input.Screen);
                input.Tap(panels.CloseButton.SceneObject);
            }
    }

    /// <summary>
    /// Answers the shell's timed-challenge offer when it shows (it opens half a second after the
    /// board): declines it, or accepts it when <paramref name="accept"/>.
    /// </summary>
    protected static void AnswerChallenge(IPuzzleInput input, PuzzleManager shell, bool accept = false)
    {
        var panel = shell.ChallengePuzzlePanel;
        if (panel == null) return;
        for (int i = 0; i < 90 && !panel.ActiveInHierarchy; i++) input.Step();
        if (!panel.ActiveInHierarchy) return;
        var button = accept ? shell.ChallengeAcceptButton : shell.ChallengeDeclineButton;
        input.Tap(button.SceneObject);
        input.Wait(0.6f);
    }
}

/// <summary>Taps, drags and time on a runtime through the injected pointer, for solver tests without a level session.</summary>
public sealed class RuntimeInput(GameRuntime runtime) : IPuzzleInput
{
    readonly ScreenView _screen = new(() => runtime);

    public ScreenView Screen => _screen;
    public PlayerMemory Memory { get; } = new();

    public void Tap(SceneObject target)
    {
        Memory.Read(_screen);
        Engine.Input.TestInput.Tap(runtime, Engine.Input.TestInput.ScreenPointOf(target));
        runtime.Step(LevelSession.Frame);
    }

    public void TapAt(Vector2 point)
    {
        Engine.Input.TestInput.Tap(runtime, point);
        runtime.Step(LevelSession.Frame);
    }

    public void Drag(SceneObject from, SceneObject to) =>
        Engine.Input.TestInput.Drag(runtime, Engine.Input.TestInput.ScreenPointOf(from), Engine.Input.TestInput.ScreenPointOf(to), 12);

    public void Swipe(IReadOnlyList<Vector2> path)
    {
        Engine.Input.TestInput.Press(runtime, path[0]);
        runtime.Step(LevelSession.Frame);
        for (int i = 1; i < path.Count; i++)
        {
            Engine.Input.TestInput.Move(runtime, path[i]);
            runtime.Step(LevelSession.Frame);
        }
        Engine.Input.TestInput.Release(runtime, path[^1]);
        runtime.Step(LevelSession.Frame);
    }

    public void Hold(SceneObject target, float seconds)
    {
        var at = Engine.Input.TestInput.ScreenPointOf(target);
        Engine.Input.TestInput.Press(runtime, at);
        Wait(seconds);
        Engine.Input.TestInput.Release(runtime, at);
        runtime.Step(LevelSession.Frame);
    }

    public void Wait(float seconds) => Step((int)Math.Ceiling(seconds / LevelSession.Frame));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) runtime.Step(LevelSession.Frame);
    }
}

/// <summary>Every solver of the test assembly, by the puzzles they play.</summary>
public static class PuzzleSolvers
{
    static readonly Lazy<IReadOnlyList<IPuzzleSolver>> _all = new(() =>
        typeof(PuzzleSolvers).Assembly.GetTypes()
            .Where(t => typeof(IPuzzleSolver).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IPuzzleSolver)Activator.CreateInstance(t))
            .ToList());

    public static IReadOnlyList<IPuzzleSolver> All => _all.Value;

    /// <summary>The first open puzzle some solver plays with what the player knows, with that solver; none when no puzzle is open.</summary>
    public static (IPuzzleSolver Solver, Component Puzzle) FindOpen(IEnumerable<IPuzzleSolver> solvers, PlayerMemory memory = null)
    {
        foreach (var s in solvers)
            if (s.OpenPuzzles(memory).FirstOrDefault() is { } p) return (s, p);
        return (null, null);
    }

    /// <summary>Shells that are open: a puzzle board, a lock close-up, a mini-game; for the message when no solver plays one.</summary>
    public static IEnumerable<string> OpenShells()
    {
        foreach (var p in EngineObject.FindAllOfType<PuzzleManager>())
            if (p.PuzzleCanvas != null && p.PuzzleCanvas.ActiveInHierarchy) yield return "puzzle shell " + p.PuzzleUniqueID + " (" + p.Name + ")";
        // A lock built into a close-up is there all along; it is open while its board and buttons show.
        foreach (var s in EngineObject.FindAllOfType<SolvingManager>())
            if (s.SceneObject.ActiveInHierarchy && (s.SolvingButtonPanel == null || s.SolvingButtonPanel.ActiveInHierarchy))
                yield return "lock shell " + s.SolvingUniqueID + " (" + s.Name + ")";
        foreach (var m in EngineObject.FindAllOfType<MiniGameManager>())
            if (m.MiniGameCanvas != null && m.MiniGameCanvas.ActiveInHierarchy) yield return "mini-game shell " + m.MiniGameUniqueID + " (" + m.Name + ")";
    }
}

/// <summary>The test levels' tile puzzle: "play the notes in order", the lowest first: its tiles by the numbers they show.</summary>
public sealed class TapOrderSolver : PuzzleSolver<TapOrderPuzzle>
{
    public override bool IsOpen(TapOrderPuzzle puzzle) => IsBoardOpen(puzzle.PuzzleManager);

    public override void Solve(IPuzzleInput input, TapOrderPuzzle puzzle)
    {
        AnswerChallenge(input, puzzle.PuzzleManager);
        var notes = puzzle.Tiles.Select(t => (Tile: t, Label: Shown(input, t.SceneObject)))
            .Select(n => (n.Tile, Number: int.TryParse(n.Label, out int v) ? v : throw new Xunit.Sdk.XunitException($"the note {n.Label} shows no number")))
            .OrderBy(n => n.Number);
        foreach (var (tile, _) in notes) input.Tap(tile.SceneObject);
    }
}

/// <summary>The test levels' one-digit lock: the digits the player has read, the latest first, until the drawer opens.</summary>
public sealed class DigitLockSolver : PuzzleSolver<DigitLock>
{
    public override bool IsOpen(DigitLock puzzle) => IsCloseUpOpen(puzzle.SolvingManager);

    public override bool Waits(DigitLock puzzle, PlayerMemory memory) => !memory.Codes(1).Any();

    public override void Solve(IPuzzleInput input, DigitLock puzzle)
    {
        var buttons = puzzle.Digits.ToDictionary(d => Shown(input, d.SceneObject), d => d);
        foreach (var code in input.Memory.Codes(1))
        {
            if (!buttons.TryGetValue(code, out var button)) continue;
            input.Tap(button.SceneObject);
            input.Step(2);
            if (!IsOpen(puzzle)) return;
        }
        throw new Xunit.Sdk.XunitException("no digit the player has read opens the lock; read: " + string.Join(" | ", input.Memory.Texts.TakeLast(8)));
    }
}

/// <summary>
/// A number lock: each dial turned with its own arrow until its window shows the code's symbol, then
/// the lock button. The codes tried are those of the dials' length the player has read, the latest first:
/// digits and letters from texts and pictures, or, on dials of pictures (colours, symbols), the rows of
/// such pictured things a card or a note shows.
/// </summary>
public sealed class NumberLockSolver : PuzzleSolver<BaseNumberSolving>
{
    // A lock whose clues are not all read yet does not turn (a tap on a dial says so): the hints lead to the clues first.
    public override bool IsOpen(BaseNumberSolving puzzle) => puzzle.SceneObject.ActiveInHierarchy && !puzzle.IsCompleted && puzzle.IsAllCluesViewed;

    public override bool Solved(BaseNumberSolving puzzle) => puzzle.IsCompleted;

    // Waits while no code of its length has been read that was not tried on it already.
    public override bool Waits(BaseNumberSolving puzzle, PlayerMemory memory) => !Untried(puzzle, memory).Any();

    static HashSet<string> Tried(BaseNumberSolving puzzle, PlayerMemory memory) => memory.Note<HashSet<string>>("tried on " + LevelSession.Path(puzzle.SceneObject));

    static List<IReadOnlyList<string>> Untried(BaseNumberSolving puzzle, PlayerMemory memory)
    {
        int n = Dials(puzzle).Count;
        var tried = Tried(puzzle, memory);
        return memory.Codes(n).Select(c => (IReadOnlyList<string>)c.Select(ch => ch.ToString()).ToList())
            .Concat(memory.Sequences(n)).Where(c => !tried.Contains(string.Join(" ", c))).ToList();
    }

    static List<ClickingButton> Dials(BaseNumberSolving puzzle) => puzzle.ObjButtons.Where(d => d?.thisObjects?.objectsToChange is { Length: > 0 }).ToList();

    public override void Solve(IPuzzleInput input, BaseNumberSolving puzzle)
    {
        var dials = Dials(puzzle);
        var tried = Tried(puzzle, input.Memory);
        // Dials of digits take codes of digits; dials of pictures, rows of pictured things.
        bool pictured = ShownOnDial(input, dials[0]).Length > 1;
        foreach (var code in Untried(puzzle, input.Memory))
        {
            tried.Add(string.Join(" ", code));
            if (code[0].Length > 1 != pictured) continue;
            // A code with a symbol some dial never shows is not this lock's.
            if (!Enumerable.Range(0, dials.Count).All(d => TurnTo(input, dials[d], code[d]))) continue;
            if (puzzle.LockButton != null) input.Tap(puzzle.LockButton.SceneObject);
            input.Wait(0.3f);
            if (puzzle.IsCompleted) return;
        }
        // No code read opens it: it waits for the hint to lead to its clue.
    }

    // Turned with one arrow a full round at most; false when the dial has no such symbol.
    static bool TurnTo(IPuzzleInput input, ClickingButton dial, string symbol)
    {
        var button = dial.upButton ?? dial.downButton;
        int n = dial.thisObjects.objectsToChange.Length;
        for (int taps = 0; taps < n; taps++)
        {
            if (ShownOnDial(input, dial) == symbol) return true;
            input.Tap(button.SceneObject);
        }
        return ShownOnDial(input, dial) == symbol;
    }

    static string ShownOnDial(IPuzzleInput input, ClickingButton dial) =>
        string.Concat(dial.thisObjects.objectsToChange.Select(o => Shown(input, o)));
}

/// <summary>A hidden-object scene: the shapes its list shows found in the scene, each by its picture, then the collect panel's button.</summary>
public sealed class HiddenObjectSolver : PuzzleSolver<HiddenGameManager>
{
    // What a picture shows: what its legend says, else the picture itself.
    static string Thing(Seen s) => s.Marks.Count > 0 ? string.Join(",", s.Marks.Select(m => m.Shows)) : s.Picture;

    public override bool IsOpen(HiddenGameManager scene) => scene.IsOpen && (ToFind(scene).Any() || CollectPanelShown(scene) || Listed(scene).Any());

    static bool CollectPanelShown(HiddenGameManager scene) => scene.CollectObjectPanel != null && scene.CollectObjectPanel.ActiveInHierarchy;

    // The list's entries still dark: the shapes to look for.
    static IEnumerable<string> Listed(HiddenGameManager scene) =>
        scene.HiddenGameObjects.Select(o => o?.AlphaSlotObject).Where(o => o != null && o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Engine.UI.Image>()?.ActiveSprite?.Name).Where(n => n != null);

    static IEnumerable<string> ToFind(HiddenGameManager scene) => Listed(scene);

    public override void Solve(IPuzzleInput input, HiddenGameManager scene)
    {
        var list = scene.HiddenGameObjects.Select(o => o?.AlphaSlotObject?.Transform.Parent?.SceneObject).FirstOrDefault(o => o != null);
        for (int round = 0; round < 4 * scene.HiddenGameObjects.Count + 20 && scene.IsOpen; round++)
        {
            if (CollectPanelShown(scene))
            {
                var close = scene.CollectObjectPanel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.IsActive() && b.Interactable);
                if (close != null) input.Tap(close.SceneObject);
                return;
            }
            // The list shows the things to find, each known by what its picture shows; a found one leaves the scene.
            var wanted = input.Screen.Under(list).Where(s => s.Picture != null).Select(Thing).ToHashSet();
            var found = input.Screen.Drawn().Where(s => s.Picture != null && wanted.Contains(Thing(s))
                    && !ScreenView.IsUnder(s.Object, list) && input.Screen.CanTap(s.Object))
                .Select(s => s.Object).FirstOrDefault();
            if (found != null)
            {
                input.Tap(found);
                input.Wait(0.2f);
            }
            else input.Wait(HiddenGameManager.CheckDelaySeconds); // the next group opens after a moment
        }
    }
}
