#nullable disable
using Engine;
using KX_Common;
using AnimationManager = KX_Common.AnimationManager;

namespace Game.Tests.level.levels.shared;

/// <summary>
/// A level's script on a hand-made hub: the hub, its steps and bar, the script's object (opened by
/// <see cref="Open"/>), and the clues of its hint routing, each its own group.
/// </summary>
public abstract class LevelScriptFixture : LevelTestBase
{
    protected const float Frame = 1f / 60f;

    protected readonly BaseLevelManager Hub;
    protected readonly AnimationManager Steps;
    protected readonly InventoryObjectManager Inventory;
    protected readonly SceneObject ScriptObject;

    protected LevelScriptFixture(string scriptName)
    {
        Hub = DormantHub();
        Hub.CanShowHint = true;
        Steps = new SceneObject("Steps").AddComponent<AnimationManager>();
        Hub.AnimationManager = Steps;
        Steps.BaseLevelManager = Hub;
        Inventory = new SceneObject("Inventory").AddComponent<InventoryObjectManager>();
        Hub.InventoryObjectManager = Inventory;
        ScriptObject = new SceneObject(scriptName);
        ScriptObject.SetActive(false);
    }

    /// <summary>The level's hint manager, its clues 0 to <paramref name="last"/> on it, every room's order over the whole list.</summary>
    protected T Routing<T>(int last, int rooms) where T : BaseHintManager, new()
    {
        var hints = Dormant<T>("Hint Manager");
        hints.BaseLevelManager = Hub;
        Hub.BaseHintManager = hints;
        hints.HintObject = new SceneObject("Marker");
        hints.HintObject.SetActive(false);
        for (int id = 0; id <= last; id++)
        {
            var clue = new HintClueObjects
            {
                Name = "clue " + id, UniqueID = id, HintType = HintType.ZoomShot, IsFreeHint = true, NextHintID = -1,
                Button = ButtonAt("clue " + id, 10 * id, 0),
            };
            clue.OrderIDs.Add(id);
            hints.HintClueObjects.Add(clue);
        }
        for (int r = 0; r < rooms; r++) hints.HintBGStartIndex.Add(0);
        hints.HintBGStartIndex.Add(last + 1);
        return hints;
    }

    /// <summary>The interaction groups the script names, each with its steps.</summary>
    protected void Groups(params (int Group, int[] Steps)[] groups)
    {
        foreach (var (group, steps) in groups)
        {
            var a = new Animations { UniqueID = group };
            foreach (int s in steps) a.AnimationTypes.Add(new AnimationType { UniqueID = s });
            Steps.Animations.Add(a);
        }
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
        SaveManager.LevelData = new LevelData();
        ScriptObject.SetActive(true);
        Runtime.Step(Frame);
    }

    protected void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }

    protected static List<string> Saved => SaveManager.LevelData.customSave;

    protected HintClueObjects Clue(int id) => Hub.BaseHintManager.GetHintClueObject(id);

    protected bool Done(int id) => Clue(id).IsCompleted;

    protected void SetDone(params int[] ids)
    {
        foreach (int id in ids) Clue(id).IsCompleted = true;
    }

    /// <summary>All clues done but these.</summary>
    protected void AllDoneBut(params int[] open)
    {
        foreach (var c in Hub.BaseHintManager.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
    }

    protected void OnBackground(int bg)
    {
        Hub.CurrentBGIndex = bg;
        Hub.BaseHintManager.ShowBGHint();
    }

    protected AnimationType Step(int group, int step) => Steps.FindAnimationTypes(group, step);

    /// <summary>Puts item <paramref name="id"/> in the bar.</summary>
    protected void Hold(int id) => Inventory.InventoryObject.Add(new InventoryObjects { UniqueID = id, CurrentCount = 1, TotalCount = 1 });
}
