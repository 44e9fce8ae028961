#nullable disable
using Engine;
using Engine.Animation;
using KX_Common;

namespace Game.Tests.level.levels.shared;

/// <summary>
/// A hand-made level hub for a level's script and hint routing: clues 0 to <c>lastClue</c> (zoom-shot
/// clues with a button each, in one order group of their own), hotspot groups with their steps, the
/// level's hint manager and the level script's object, switched off until <see cref="Open"/>.
/// </summary>
public abstract class LevelHubFixture<THints> : InventoryTest where THints : NewBaseHintManager, new()
{
    protected readonly int LastClue;
    protected readonly THints Hints;
    protected readonly SceneObject ScriptObject;
    protected int Completions;

    protected LevelHubFixture(int lastClue, int rooms, int groups, int steps)
    {
        LastClue = lastClue;
        Hub.OnLevelCompleted += () => Completions++;
        var hintObject = new SceneObject("Hint Manager");
        hintObject.SetActive(false);
        Hints = hintObject.AddComponent<THints>();
        Hints.BaseLevelManager = Hub;
        Hub.BaseHintManager = Hints;
        Hints.HintObject = new SceneObject("Marker");
        Hints.HintObject.SetActive(false);
        for (int id = 0; id <= lastClue; id++)
        {
            var clue = new HintClueObjects
            {
                Name = "clue " + id, UniqueID = id, HintType = HintType.ZoomShot, IsFreeHint = true, NextHintID = -1, SolvingHintID = -1,
                Button = MakeButton("clue " + id, new System.Numerics.Vector2(5 * id, 400), glow: false),
            };
            clue.OrderIDs.Add(id);
            Hints.HintClueObjects.Add(clue);
        }
        Hints.HintBGStartIndex.AddRange(Enumerable.Repeat(0, rooms).Append(lastClue + 1));
        MakeSteps(Enumerable.Range(0, groups).Select(g => Group(g, Enumerable.Range(0, steps).Select(s => Step(s)).ToArray())).ToArray());
        ScriptObject = new SceneObject("Level Script");
        ScriptObject.SetActive(false);
    }

    protected static SceneObject Thing(string name, bool shown)
    {
        var o = new SceneObject(name);
        o.SetActive(shown);
        return o;
    }

    /// <summary>Opens the level on a save holding these flags: the script's enable and start steps run.</summary>
    protected void Open(params string[] flags)
    {
        foreach (string flag in flags) Hub.AddCustomStringToSaveData(flag);
        ScriptObject.SetActive(true);
        Frames(2);
    }

    protected static List<string> Saved => SaveManager.LevelData.customSave;

    protected HintClueObjects Clue(int id) => Hints.GetHintClueObject(id);

    protected void SetDoneExcept(params int[] open)
    {
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
    }

    protected AnimationType StepOf(int group, int step) => Steps.FindAnimationTypes(group, step);

    /// <summary>An animator whose triggers stay set until read with <see cref="Fired"/>.</summary>
    protected static Animator Animated(string name, params string[] triggers)
    {
        var controller = new AnimatorController(name) { DefaultState = "Idle" };
        controller.AddState("Idle", new AnimationClip("Idle") { Length = 1f });
        foreach (var t in triggers) controller.AddParameter(t, AnimatorParameterType.Trigger);
        var a = new SceneObject(name).AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>The triggers set on the animator since the last look, or "".</summary>
    protected static string Fired(Animator animator, params string[] triggers)
    {
        var fired = triggers.Where(animator.GetBool).ToList();
        foreach (var t in fired) animator.ResetTrigger(t);
        return string.Join(",", fired);
    }
}
