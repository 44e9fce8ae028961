#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level.interaction.puzzles;

/// <summary>Plays an open hidden-object scene: taps each object still to find (group by group), then the collect panel's button.</summary>
public sealed class HiddenGameSolver : PuzzleSolver<HiddenGameManager>
{
    public override bool IsOpen(HiddenGameManager scene) => scene.IsOpen && scene.HiddenGame.ActiveInHierarchy;

    public override void Solve(HintPlayer player, HiddenGameManager scene)
    {
        for (int guard = 0; guard < 100 && scene.CurrentCount < scene.MaxCount && Next(scene) is { } next; guard++)
        {
            player.Tap(next);
            player.Session.Wait(0.2f);
        }
        for (int i = 0; i < 240 && !(scene.CollectObjectPanel?.ActiveInHierarchy ?? false); i++) player.Session.Step();
        var collect = CollectButton(scene) ?? throw new Xunit.Sdk.XunitException($"{scene.Name}: no collect button shows once every object is found");
        player.Tap(collect);
        player.Session.Wait(HiddenGameManager.GatheringSeconds + 0.5f);
    }

    // An object that can be tapped now: shown, its button on, in the current group when there are groups.
    static SceneObject Next(HiddenGameManager scene)
    {
        IEnumerable<HiddenGameObjects> candidates = scene.HiddenGameObjects;
        if (scene.HasSplits && scene.CurrentSplit < scene.HiddenGameSplits.Count)
            candidates = scene.HiddenGameSplits[scene.CurrentSplit].HiddenGameObjectIndex.Select(i => scene.HiddenGameObjects[i]);
        return candidates.FirstOrDefault(o => o?.HiddenGameObject is { ActiveInHierarchy: true } && o.Button is { Enabled: true })?.HiddenGameObject;
    }

    // The panel's button that ends the scene.
    static SceneObject CollectButton(HiddenGameManager scene) =>
        scene.CollectObjectPanel?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.OnClick.PersistentCalls.Any(c =>
            c.MethodName is nameof(HiddenGameManager.ShowDirectCollect) or nameof(HiddenGameManager.ShowAllObjectMoveAnimation)))?.SceneObject;
}
