#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_774;

namespace Game.Tests.level.levels.level_774;

/// <summary>The picture board: each group not yet done chosen by its button, then every picture of it tapped.</summary>
public sealed class FindRelatedSolver : PuzzleSolver<FindRelated>
{
    public override bool IsOpen(FindRelated board) => board.SceneObject.ActiveInHierarchy && board.IsMatching.Any(done => !done);

    public override void Solve(IPuzzleInput input, FindRelated board)
    {
        for (int c = 1; c <= FindRelated.Categories; c++)
        {
            if (board.IsMatching[c - 1]) continue;
            var group = board.Transform.Find("Group " + c) ?? throw new Xunit.Sdk.XunitException($"{board.Name} has no button for group {c}");
            input.Tap(group.SceneObject);
            foreach (var entry in board.Matchobj.Where(m => m.ParentInt == c)) input.Tap(entry.ChildButs.SceneObject);
            input.Wait(FindRelated.ClearDelaySeconds + 0.1f);
        }
        input.Wait(FindRelated.CompletionDelaySeconds + 0.1f);
    }
}

/// <summary>The number-lines board: the solution's lines drawn, each by tapping its two numbers.</summary>
public sealed class NumberLinesSolver : PuzzleSolver<Manager>
{
    public override bool IsOpen(Manager board) => board.SceneObject.ActiveInHierarchy && board.canPlay && !board.IsWon;

    public override void Solve(IPuzzleInput input, Manager board)
    {
        foreach (var line in board.Lines.Where(l => l.isAns && !l.SceneObject.ActiveSelf))
        {
            input.Tap(line.nl1.SceneObject);
            input.Tap(line.nl2.SceneObject);
        }
        input.Wait(Manager.CompletionDelaySeconds + 0.1f);
    }
}

/// <summary>A gear lock: the wheel turned until the bar stands at the answer, one tap per shake, then the check.</summary>
public sealed class GearLockSolver : PuzzleSolver<SgLoaderBarClueSolvingA>
{
    public override bool IsOpen(SgLoaderBarClueSolvingA gearLock) =>
        gearLock.SceneObject.ActiveInHierarchy && gearLock.solvingManager is { CanShowSolvingCanvas: true } && !gearLock.IswinA;

    public override void Solve(IPuzzleInput input, SgLoaderBarClueSolvingA gearLock)
    {
        for (int taps = 0; taps <= SgLoaderBarClueSolvingA.WrapAt && !gearLock.IsWinArea(); taps++)
        {
            input.Tap(gearLock.Clickablebutton.SceneObject);
            input.Wait(SgLoaderBarClueSolvingA.ShakeSeconds + 0.05f);
        }
        input.Tap(gearLock.LockBTN.SceneObject);
        input.Wait(SgLoaderBarClueSolvingA.CompletionDelaySeconds + 0.1f);
    }
}

/// <summary>A keypad lock: what was typed cleared, the answer typed key by key, then enter.</summary>
public sealed class KeypadSolver : PuzzleSolver<SGTypingA_774>
{
    public override bool IsOpen(SGTypingA_774 keypad) => keypad.SceneObject.ActiveInHierarchy && keypad.bIsClueViewed && !keypad.IsOpened;

    public override void Solve(IPuzzleInput input, SGTypingA_774 keypad)
    {
        while (keypad.Value.Count > 0) input.Tap(keypad.ClearButton.SceneObject);
        foreach (int key in keypad.Answer) input.Tap(keypad.KeyButtons[key].SceneObject);
        input.Tap(keypad.EnterButton.SceneObject);
        input.Wait(SGTypingA_774.CompletionDelaySeconds + 0.1f);
    }
}
