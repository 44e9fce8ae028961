using Engine;
using Engine.Content;
using Engine.UI;
using Game.Tests.core;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus;

/// <summary>
/// The committed start-up scenes against the shared services host: the splash with its hub, the
/// first-launch pages, the interim home page and the loading overlay, driven by presses on their buttons.
/// </summary>
public abstract class StartupSceneTest : HubTest
{
    protected StartupSceneTest(HostFixture host) : base(host)
    {
        RegisterContent();
        LocalizationManager.Language = LocalizationManager.ENGLISH;
    }

    public override void Dispose()
    {
        LocalizationManager.Language = LocalizationManager.ENGLISH;
        base.Dispose();
    }

    static readonly string Content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder above the tests");

    protected static void RegisterContent() =>
        SceneCatalog.Open(Content, [typeof(Component).Assembly, typeof(DataManager).Assembly]).RegisterAll();

    /// <summary>Another start of the app on the same data folder, with the real scenes.</summary>
    protected void Restart()
    {
        runtime.ApplicationQuit();
        NewRun();
        RegisterContent();
    }

    protected void StartGame() => SceneManager.LoadScene(UtilityData.QorAnimationPage);

    protected void StepSeconds(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) Step();
    }

    protected static SceneObject Object(string path) =>
        SceneObject.Find(path, includeInactive: true) ?? throw new InvalidOperationException("no object " + path);

    protected static bool Shown(string path) => SceneObject.Find(path, includeInactive: true) is { ActiveInHierarchy: true };

    protected static string TextOf(string path) => Object(path).GetComponent<Text>()!.Value;

    protected static void Press(string path)
    {
        var button = Object(path).GetComponent<Button>()!;
        Assert.True(button.IsActive(), path + " is not shown");
        button.Press();
    }

    protected string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>From a fresh profile through the privacy and language pages to the home page, choosing <paramref name="language"/>.</summary>
    protected void FirstLaunch(int language = 1)
    {
        StartGame();
        StepUntil(() => Shown("Privacy Page/Page"), "the privacy page");
        Press("Privacy Page/Page/Card/Accept");
        Step();
        Press($"Language Page/Panel/Card/Slot {language}");
        Press("Language Page/Panel/Card/Continue");
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);
    }
}
