/*
 * Finds the running level's managers and objects by a fresh search at each access, so no reference
 * outlives a scene. Done is false for an unknown clue, while Named throws when no object has the
 * name.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>What the scene tests of level 775 look at in a running level.</summary>
public static class Level775Scene
{
    public static HintManager_775 Hints => EngineObject.FindFirstOfType<HintManager_775>();
    public static InventoryObjectManager Inventory => EngineObject.FindFirstOfType<InventoryObjectManager>();
    public static bool Done(int clue) => Hints.GetHintClueObject(clue)?.IsCompleted == true;
    public static SceneObject Named(string name) => EngineObject.FindAllOfType<Engine.UI.RectTransform>(includeInactive: true).First(t => t.Name == name).SceneObject;
}
