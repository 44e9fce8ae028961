#nullable disable
using System.Reflection;
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.meta;

/// <summary>
/// A small level scene put together in code: the game-manager template registered where the
/// container loads it from, a container and shells whose buttons, panels and badges are all
/// set, so every press can be made the way a player makes it.
/// </summary>
public abstract class LevelSceneTest : LevelMetaTest
{
    protected MainContainerLevelManager container;
    protected KXGameManager Gm => container.GameManager;
    protected KXDataManager Data => container.GameManager.KXDataManager;

    protected LevelSceneTest()
    {
        var template = SceneObject.CreateTemplate("Game Manager Template", typeof(KXDataManager), typeof(KXGameManager));
        template.GetComponent<KXGameManager>().KXDataManager = template.GetComponent<KXDataManager>();
        Resources.Register(BaseKXCommonClass.KX1GameManagerPath, template);
    }

    /// <summary>A component on a fresh inactive object with every button, object and badge field filled, then woken.</summary>
    protected static T NewWired<T>(string name, Action<T> configure = null) where T : Behaviour, new()
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        var c = so.AddComponent<T>();
        Fill(c, name);
        configure?.Invoke(c);
        so.SetActive(true);
        return c;
    }

    static void Fill(object target, string owner)
    {
        foreach (var f in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.FieldType == typeof(Button)) f.SetValue(target, NewButton(owner + "." + f.Name));
            else if (f.FieldType == typeof(SceneObject)) f.SetValue(target, NewHidden(owner + "." + f.Name));
            else if (f.FieldType == typeof(Text)) f.SetValue(target, NewText(owner + "." + f.Name));
            else if (f.FieldType == typeof(Toggle)) f.SetValue(target, new SceneObject(owner + "." + f.Name, typeof(Toggle)).GetComponent<Toggle>());
            else if (f.FieldType == typeof(Slider)) f.SetValue(target, new SceneObject(owner + "." + f.Name, typeof(Slider)).GetComponent<Slider>());
            else if (f.FieldType == typeof(ValueCountButton))
                f.SetValue(target, new ValueCountButton
                {
                    CountText = NewText(owner + "." + f.Name + ".Count"),
                    ReduceCountText = NewText(owner + "." + f.Name + ".Reduce"),
                    ReduceValueText = NewText(owner + "." + f.Name + ".Price"),
                });
            else if (f.FieldType == typeof(List<Button>))
                f.SetValue(target, Enumerable.Range(0, 3).Select(i => NewButton($"{owner}.{f.Name}{i}")).ToList());
        }
    }

    protected static Button NewButton(string name) => new SceneObject(name, typeof(Button)).GetComponent<Button>();
    protected static Text NewText(string name) => new SceneObject(name, typeof(Text)).GetComponent<Text>();

    protected static SceneObject NewHidden(string name)
    {
        var so = new SceneObject(name);
        so.SetActive(false);
        return so;
    }

    /// <summary>The container, configured before it wakes, then stepped until it has wired the HUD.</summary>
    protected MainContainerLevelManager NewContainer(Action<MainContainerLevelManager> configure = null)
    {
        container = NewWired<MainContainerLevelManager>("Main Container", c => { c.LevelID = 1; configure?.Invoke(c); });
        StepUntilWired();
        return container;
    }

    protected void StepUntilWired()
    {
        for (int i = 0; i < 100 && !container.IsWired; i++) Step();
        Assert.True(container.IsWired, "the container never wired its HUD");
    }
}
