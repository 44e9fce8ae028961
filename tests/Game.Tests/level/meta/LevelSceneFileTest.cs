/*
 * Gives tests a level built from the real scene files instead of objects made in code. The
 * constructor registers the scenes found in the content folder and counts loads of the level-end
 * scene; tests then find objects by path and press buttons through the helpers. A missing object
 * or button throws with its name, and a hidden one fails the assertion.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

/// <summary>
/// A level played from the committed scene files by presses on its buttons; counts how often the
/// level-end scene loads.
/// </summary>
public abstract class LevelSceneFileTest : LevelMetaTest
{
    protected int levelEnds;

    protected LevelSceneFileTest()
    {
        var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder above the tests");
        SceneCatalog.Open(content, new[] { typeof(Component).Assembly, typeof(BaseKXCommonClass).Assembly }).RegisterAll();
        SceneManager.SceneLoaded += (scene, _) => { if (scene.Name == UtilityData.congratulationPage) levelEnds++; };
        // Static save data outlives a single test, so it is cleared here and again in Dispose.
        SaveManager.ResetAllStaticData();
    }

    public override void Dispose()
    {
        SaveManager.ResetAllStaticData();
        base.Dispose();
    }

    /// <summary>
    /// Inactive objects are included so that a test can also look at panels that are still hidden.
    /// </summary>
    protected static SceneObject Object(string path) => SceneObject.Find(path, includeInactive: true) ?? throw new InvalidOperationException("no object " + path);
    protected static T Find<T>(string path) where T : Component => Object(path).GetComponent<T>();
    protected static string TextOf(string path) => Find<Text>(path).Value;

    protected static void Press(string path)
    {
        var button = Find<Button>(path);
        // Press would be called on a hidden button too, so this check keeps a test to what a
        // player can reach.
        Assert.True(button.IsActive(), path + " is not shown");
        button.Press();
    }

    /// <summary>Presses a button of one panel of whichever pop-up page the level uses.</summary>
    protected static void Answer(SceneObject panel, string button)
    {
        Assert.True(panel.ActiveInHierarchy, panel.Name + " is not shown");
        var b = panel.Transform.Find(button)?.SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException(panel.Name + " has no " + button);
        b.Press();
    }

    protected static ZELK_QOR.GameManager Meta => EngineObject.FindFirstOfType<ZELK_QOR.GameManager>();
    protected static KXPopUpPage LevelPopUp => EngineObject.FindFirstOfType<KXPopUpPage>(includeInactive: true);
}
