#nullable disable
using Game.Tests.level.kit;
using KX_Common.KX_Level_764;

namespace Game.Tests.level.levels.level_764;

/// <summary>
/// A code pad: the codes of its own symbols (as its keys show them) the player has read, up to the
/// pad's seven characters, the latest first and each tried once on it: typed after deleting what is
/// shown, then confirmed. A code the pad refuses (wrong, or taken by the other pad) clears itself.
/// </summary>
public sealed class Level764CodePadSolver : PuzzleSolver<System_521>
{
    public override bool IsOpen(System_521 pad) => IsCloseUpOpen(pad.SolvingManager) && pad.SceneObject.ActiveInHierarchy && pad.canInteract;

    // Before a screen is looked at, any code of letters and digits read may be this pad's.
    const string Readable = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public override bool Waits(System_521 pad, PlayerMemory memory) => !Untried(pad, memory, Readable).Any();

    static HashSet<string> Tried(System_521 pad, PlayerMemory memory) => memory.Note<HashSet<string>>("tried on " + LevelSession.Path(pad.SceneObject));

    static List<string> Untried(System_521 pad, PlayerMemory memory, string alphabet) =>
        alphabet.Length == 0 ? new List<string>()
            : Enumerable.Range(2, pad.maxTextLengh - 1).SelectMany(n => memory.Codes(n, alphabet)).Where(c => !Tried(pad, memory).Contains(c)).ToList();

    public override void Solve(IPuzzleInput input, System_521 pad)
    {
        var keys = pad.symbolButtons.Where(b => b != null).ToDictionary(b => Shown(input, b.SceneObject), b => b);
        foreach (var code in Untried(pad, input.Memory, string.Concat(keys.Keys)))
        {
            Tried(pad, input.Memory).Add(code);
            for (int i = 0; i < pad.maxTextLengh && pad.displayText != null && input.Screen.Look(pad.displayText.SceneObject)?.Text is { Length: > 0 }; i++)
                input.Tap(pad.deleteButton.SceneObject);
            foreach (char symbol in code) input.Tap(keys[symbol.ToString()].SceneObject);
            input.Tap(pad.checkButton.SceneObject);
            input.Step(2);
            if (!IsOpen(pad)) return;
        }
    }
}
