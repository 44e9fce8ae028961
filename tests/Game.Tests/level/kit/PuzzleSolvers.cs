#nullable disable
using System.Reflection;
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level.kit;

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
    void Solve(HintPlayer player, Component puzzle);
}

/// <summary>A solver for puzzles of component type <typeparamref name="T"/>.</summary>
public abstract class PuzzleSolver<T> : IPuzzleSolver where T : Component
{
    /// <summary>True while the puzzle is on screen and waits for the player.</summary>
    public abstract bool IsOpen(T puzzle);

    public abstract void Solve(HintPlayer player, T puzzle);

    public IEnumerable<Component> OpenPuzzles() => EngineObject.FindAllOfType<T>().Where(IsOpen);

    void IPuzzleSolver.Solve(HintPlayer player, Component puzzle) => Solve(player, (T)puzzle);

    /// <summary>The shell's board is up (and its timed challenge, when offered, answered).</summary>
    protected static bool IsBoardOpen(PuzzleManager shell) => shell != null && shell.PuzzleCanvas != null && shell.PuzzleCanvas.ActiveInHierarchy;

    /// <summary>The lock's close-up is up.</summary>
    protected static bool IsCloseUpOpen(SolvingManager shell) => shell != null && shell.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Answers the shell's timed-challenge offer when it shows (it opens half a second after the
    /// board): declines it, or accepts it when <paramref name="accept"/>.
    /// </summary>
    protected static void AnswerChallenge(HintPlayer player, PuzzleManager shell, bool accept = false)
    {
        var panel = shell.ChallengePuzzlePanel;
        if (panel == null) return;
        for (int i = 0; i < 90 && !panel.ActiveInHierarchy; i++) player.Session.Step();
        if (!panel.ActiveInHierarchy) return;
        var button = accept ? shell.ChallengeAcceptButton : shell.ChallengeDeclineButton;
        player.Tap(button.SceneObject);
        player.Session.Wait(0.6f);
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
        foreach (var s in EngineObject.FindAllOfType<SolvingManager>())
            if (s.SceneObject.ActiveInHierarchy) yield return "lock shell " + s.SolvingUniqueID + " (" + s.Name + ")";
        foreach (var m in EngineObject.FindAllOfType<MiniGameManager>())
            if (m.MiniGameCanvas != null && m.MiniGameCanvas.ActiveInHierarchy) yield return "mini-game shell " + m.MiniGameUniqueID + " (" + m.Name + ")";
    }
}

/// <summary>The test levels' tile puzzle: its tiles pressed in their order.</summary>
public sealed class TapOrderSolver : PuzzleSolver<TapOrderPuzzle>
{
    public override bool IsOpen(TapOrderPuzzle puzzle) => IsBoardOpen(puzzle.PuzzleManager) && puzzle.Next < puzzle.Tiles.Count;

    public override void Solve(HintPlayer player, TapOrderPuzzle puzzle)
    {
        AnswerChallenge(player, puzzle.PuzzleManager);
        foreach (var tile in puzzle.Tiles) player.Tap(tile.SceneObject);
    }
}

/// <summary>The test levels' one-digit lock: the answer's button.</summary>
public sealed class DigitLockSolver : PuzzleSolver<DigitLock>
{
    public override bool IsOpen(DigitLock puzzle) => IsCloseUpOpen(puzzle.SolvingManager) && puzzle.Answer < puzzle.Digits.Count;

    public override void Solve(HintPlayer player, DigitLock puzzle) => player.Tap(puzzle.Digits[puzzle.Answer].SceneObject);
}
