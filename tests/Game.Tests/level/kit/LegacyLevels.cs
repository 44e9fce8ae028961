#nullable disable
using Engine;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>
/// What a level not yet brought to the player's eyes still plays with: its marks are not checked and its
/// number locks and searches are played from their own fields. Each level drops this as it is brought over;
/// the audit allows these solvers only (see <see cref="PlayerAuditTests"/>).
/// </summary>
public static class LegacyLevels
{
    public static HintPlayer Apply(HintPlayer player)
    {
        player.CheckMarks = false;
        player.Solvers.RemoveAll(s => s is NumberLockSolver or HiddenObjectSolver);
        player.Solvers.Insert(0, new LegacyNumberLockSolver(0));
        player.Solvers.Insert(0, new LegacyHiddenObjectSolver(0));
        return player;
    }
}

/// <summary>A number lock turned to its win indexes (the levels not yet brought over).</summary>
public sealed class LegacyNumberLockSolver : PuzzleSolver<BaseNumberSolving>
{
    // Made by the legacy levels only, never found with the others.
    public LegacyNumberLockSolver(int _) { }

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

/// <summary>A hidden-object scene played object by object from its list (the levels not yet brought over).</summary>
public sealed class LegacyHiddenObjectSolver : PuzzleSolver<HiddenGameManager>
{
    public LegacyHiddenObjectSolver(int _) { }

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
            else input.Wait(HiddenGameManager.CheckDelaySeconds);
        }
    }
}
