#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_776;
using static KX_Common.KX_Level_776.Level776Ids;

namespace Game.Tests.level.levels.level_776;

/// <summary>The puzzle cube: the middle layer back to its first place, then every layer once round, through the layer buttons.</summary>
public sealed class CubeSolver : PuzzleSolver<RubikSolving>
{
    // After a restart the level's flag stands for the cube already read: it is not played again.
    public override bool IsOpen(RubikSolving cube) =>
        cube.button1 != null && cube.button1.SceneObject.ActiveInHierarchy && !cube.finalClipPlayed
        && !(cube.LevelManager_776?.BaseHintManager?.GetHintClueObject(Clues.CubePuzzle)?.IsCompleted ?? false);

    public override void Solve(IPuzzleInput input, RubikSolving cube)
    {
        for (int i = 0; i < cube.group2.Length && cube.index2 != 0; i++) input.Tap(cube.button2.SceneObject);
        foreach (var (button, group) in new[] { (cube.button1, cube.group1), (cube.button3, cube.group3), (cube.button2, cube.group2) })
            for (int i = 0; i < group.Length && !cube.finalClipPlayed; i++) input.Tap(button.SceneObject);
    }
}

/// <summary>
/// The letter keyboard: the answer typed key by key, then enter. The player knows the password only
/// once the level's five parts of it have been read; until then the hint leads to them.
/// </summary>
public sealed class KeyboardSolver : PuzzleSolver<SolvingKeyBoard>
{
    static readonly int[] Parts = { Clues.ReadNameTag, Clues.ReadPhotoFrame, Clues.ReadFilePage, Clues.ReadNotepad, Clues.ReadDiary };

    public override bool IsOpen(SolvingKeyBoard keyboard) =>
        keyboard.SceneObject.ActiveInHierarchy && keyboard.SolvingManager?.SolvingButtonPanel is { ActiveInHierarchy: true };

    public override bool Waits(SolvingKeyBoard keyboard)
    {
        var hints = EngineObject.FindFirstOfType<HintManager_776>();
        return hints != null && Parts.Any(id => hints.GetHintClueObject(id) is { IsCompleted: false });
    }

    public override void Solve(IPuzzleInput input, SolvingKeyBoard keyboard)
    {
        var keys = Keys(keyboard);
        var enter = keys.FirstOrDefault(k => k.Letter == null).Button ?? throw new InvalidOperationException("the keyboard has no enter key");
        // Whatever was typed before goes first: a wrong enter clears the line.
        if (keyboard.userInput.Length > 0 && !keyboard.IsPasswordComplete) input.Tap(enter.SceneObject);
        if (!keyboard.IsPasswordComplete)
            foreach (char c in keyboard.correctAnswer)
            {
                var key = keys.FirstOrDefault(k => k.Letter == c.ToString()).Button ?? throw new InvalidOperationException($"the keyboard has no key {c}");
                input.Tap(key.SceneObject);
            }
        input.Tap(enter.SceneObject);
    }

    /// <summary>The keyboard's keys by the character their scene binding types; the enter key has none.</summary>
    public static List<(Button Button, string Letter)> Keys(SolvingKeyBoard keyboard)
    {
        var keys = new List<(Button, string)>();
        foreach (var b in keyboard.SceneObject.GetComponentsInChildren<Button>())
            foreach (var call in b.OnClick.PersistentCalls)
            {
                if (!ReferenceEquals(call.Target, keyboard)) continue;
                if (call.MethodName == nameof(SolvingKeyBoard.OnLetterClicked)) keys.Add((b, call.StringArg));
                else if (call.MethodName == nameof(SolvingKeyBoard.OnEnterClicked)) keys.Add((b, null));
            }
        return keys;
    }
}
