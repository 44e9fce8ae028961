#nullable disable
using Game.Tests.level.kit;
using KX_Common.KX_Level_763;

namespace Game.Tests.level.levels.level_763;

/// <summary>
/// The keypad: the nine-digit codes the player has read, the latest first, each typed on the keys
/// found by the digit they show (after clearing what is on the display), then enter.
/// </summary>
public sealed class Level763KeypadSolver : PuzzleSolver<L98_S2_Manager>
{
    const float CompletionSeconds = L98_S2_Manager.CompletionDelay + 0.3f;

    public override bool IsOpen(L98_S2_Manager pad) => IsCloseUpOpen(pad.SolvingManager) && pad.SceneObject.ActiveInHierarchy && pad.bIsClueViewed;

    public override bool Waits(L98_S2_Manager pad, PlayerMemory memory) => !Untried(pad, memory).Any();

    static HashSet<string> Tried(L98_S2_Manager pad, PlayerMemory memory) => memory.Note<HashSet<string>>("tried on " + LevelSession.Path(pad.SceneObject));

    static List<string> Untried(L98_S2_Manager pad, PlayerMemory memory) =>
        memory.Codes(L98_S2_Manager.MaxDigits).Where(c => !Tried(pad, memory).Contains(c)).ToList();

    public override void Solve(IPuzzleInput input, L98_S2_Manager pad)
    {
        var keys = pad.KeyButtons.Where(k => k != null).ToDictionary(k => Shown(input, k.SceneObject), k => k);
        foreach (var code in Untried(pad, input.Memory))
        {
            Tried(pad, input.Memory).Add(code);
            if (!code.All(d => keys.ContainsKey(d.ToString()))) continue;
            // The display shows what is typed: clear it place by place first.
            for (int i = 0; i < L98_S2_Manager.MaxDigits && pad.Numbers.Any(n => input.Screen.Look(n.SceneObject) != null); i++)
                input.Tap(pad.ClearButton.SceneObject);
            foreach (char d in code) input.Tap(keys[d.ToString()].SceneObject);
            input.Tap(pad.EnterButton.SceneObject);
            input.Wait(CompletionSeconds);
            if (!IsOpen(pad)) return;
        }
    }
}
