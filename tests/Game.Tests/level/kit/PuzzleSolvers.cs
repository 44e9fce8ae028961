#nullable disable
using System.Reflection;
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>What a solver plays with: taps and drags through the pointer path, and time.</summary>
public interface IPuzzleInput
{
    /// <summary>Taps an object; fails when the tap would reach something else.</summary>
    void Tap(SceneObject target);
    /// <summary>Presses on one object, moves to another, releases there.</summary>
    void Drag(SceneObject from, SceneObject to);
    void Wait(float seconds);
    void Step(int frames = 1);
}

/// <summary>
/// Plays one kind of puzzle through its own input (taps, drags), never through a paid skip or
/// auto-solve. Derive from <see cref="PuzzleSolver{T}"/> next to the puzzle's tests: every solver
/// class of the test assembly is found by itself.
/// </summary>
public interface IPuzzleSolver
{
    /// <summary>The puzzles of this kind that are open now and not yet solved.</summary>
    IEnumerable<Component> OpenPuzzles();

    /// <summary>Plays the puzzle to its solution; the player waits for the level to settle afterwards.</summary>
    void Solve(IPuzzleInput input, Component puzzle);

    /// <summary>Puzzles of this kind that are open but whose answer the player has not found yet: the hint leads on.</summary>
    IEnumerable<Component> WaitingPuzzles();
}

/// <summary>A solver for puzzles of component type <typeparamref name="T"/>.</summary>
public abstract class PuzzleSolver<T> : IPuzzleSolver where T : Component
{
    /// <summary>True while the puzzle is on screen and waits for the player.</summary>
    public abstract bool IsOpen(T puzzle);

    public abstract void Solve(IPuzzleInput input, T puzzle);

    /// <summary>True while the puzzle is open and its answer still to be found in the level (a password read in several places).</summary>
    public virtual bool Waits(T puzzle) => false;

    public IEnumerable<Component> OpenPuzzles() => EngineObject.FindAllOfType<T>().Where(p => IsOpen(p) && !Waits(p));

    public IEnumerable<Component> WaitingPuzzles() => EngineObject.FindAllOfType<T>().Where(p => IsOpen(p) && Waits(p));

    void IPuzzleSolver.Solve(IPuzzleInput input, Component puzzle) => Solve(input, (T)puzzle);

    /// <summary>The shell's board is up (and its timed challenge, when offered, answered).</summary>
    protected static bool IsBoardOpen(PuzzleManager shell) => shell != null && shell.PuzzleCanvas != null && shell.PuzzleCanvas.ActiveInHierarchy;

    /// <summary>The lock's close-up is up.</summary>
    protected static bool IsCloseUpOpen(SolvingManager shell) => shell != null && shell.SceneObject.ActiveInHierarchy;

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
    public void Tap(SceneObject target)
    {
        Engine.Input.TestInput.Tap(runtime, Engine.Input.TestInput.ScreenPointOf(target));
        runtime.Step(LevelSession.Frame);
    }

    public void Drag(SceneObject from, SceneObject to) =>
        Engine.Input.TestInput.Drag(runtime, Engine.Input.TestInput.ScreenPointOf(from), Engine.Input.TestInput.ScreenPointOf(to), 12);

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

    /// <summary>The first open puzzle some solver plays, with that solver; none when no puzzle is open.</summary>
    public static (IPuzzleSolver Solver, Component Puzzle) FindOpen(IEnumerable<IPuzzleSolver> solvers)
    {
        foreach (var s in solvers)
            if (s.OpenPuzzles().FirstOrDefault() is { } p) return (s, p);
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

/// <summary>The test levels' tile puzzle: its tiles pressed in their order.</summary>
public sealed class TapOrderSolver : PuzzleSolver<TapOrderPuzzle>
{
    public override bool IsOpen(TapOrderPuzzle puzzle) => IsBoardOpen(puzzle.PuzzleManager) && puzzle.Next < puzzle.Tiles.Count;

    public override void Solve(IPuzzleInput input, TapOrderPuzzle puzzle)
    {
        AnswerChallenge(input, puzzle.PuzzleManager);
        foreach (var tile in puzzle.Tiles) input.Tap(tile.SceneObject);
    }
}

/// <summary>The test levels' one-digit lock: the answer's button.</summary>
public sealed class DigitLockSolver : PuzzleSolver<DigitLock>
{
    public override bool IsOpen(DigitLock puzzle) => IsCloseUpOpen(puzzle.SolvingManager) && puzzle.Answer < puzzle.Digits.Count;

    public override void Solve(IPuzzleInput input, DigitLock puzzle) => input.Tap(puzzle.Digits[puzzle.Answer].SceneObject);
}

/// <summary>A number lock: each dial turned to its winning symbol by its own buttons, then the lock button.</summary>
public sealed class NumberLockSolver : PuzzleSolver<BaseNumberSolving>
{
    // A lock whose clues are not all read yet does not turn: the hints lead to the clues first.
    public override bool IsOpen(BaseNumberSolving puzzle) => puzzle.SceneObject.ActiveInHierarchy && puzzle.IsAllCluesViewed && !puzzle.IsCompleted;

    public override void Solve(IPuzzleInput input, BaseNumberSolving puzzle)
    {
        foreach (var dial in puzzle.ObjButtons)
        {
            if (dial == null) continue;
            var symbols = dial.thisObjects;
            int n = symbols.objectsToChange.Length;
            if (n == 0) continue;
            int forward = (symbols.winIndex - symbols.currentIndex + n) % n;
            var (button, kind) = dial.upButton != null ? (dial.upButton, dial.upButtonType) : (dial.downButton, dial.downButtonType);
            if (button == null) continue;
            int presses = kind == SolvingButton.Increment ? forward : (n - forward) % n;
            for (int i = 0; i < presses; i++) input.Tap(button.SceneObject);
        }
        if (puzzle.LockButton != null) input.Tap(puzzle.LockButton.SceneObject);
    }
}

/// <summary>A hidden-object scene: every object of the open group tapped, then the collect panel's button.</summary>
public sealed class HiddenObjectSolver : PuzzleSolver<HiddenGameManager>
{
    public override bool IsOpen(HiddenGameManager scene) => scene.IsOpen && (scene.CurrentCount < scene.MaxCount || CollectPanelShown(scene));

    static bool CollectPanelShown(HiddenGameManager scene) => scene.CollectObjectPanel != null && scene.CollectObjectPanel.ActiveInHierarchy;

    public override void Solve(IPuzzleInput input, HiddenGameManager scene)
    {
        for (int round = 0; round < 4 * scene.HiddenGameObjects.Count + 20 && scene.IsOpen; round++)
        {
            if (CollectPanelShown(scene))
            {
                var close = scene.CollectObjectPanel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.IsActive() && b.Interactable);
                if (close != null) input.Tap(close.SceneObject);
                return;
            }
            var next = scene.HiddenGameObjects.Select(o => o?.Button)
                .FirstOrDefault(b => b != null && b.Enabled && b.Interactable && b.SceneObject.ActiveInHierarchy);
            if (next != null)
            {
                input.Tap(next.SceneObject);
                input.Wait(0.2f);
            }
            else input.Wait(HiddenGameManager.CheckDelaySeconds); // the next group opens after a moment
        }
    }
}
