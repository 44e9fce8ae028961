#nullable disable
using Engine;
using Game.Tests.meta.menus;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>
/// The mini-games that are scenes of their own, from the home's page of all mini-games: each opens from its own
/// entry (the catalogue and its ids stay as they are), and its back button, during play or on its done page, brings the player home.
/// </summary>
public class StandAloneGamesFromHomeTests(HostFixture host) : StartupSceneTest(host)
{
    const string Page = "Home Pages/Mini-games Page";

    void OpenFromHome(string scene)
    {
        FirstLaunch();
        StepSeconds(MainMenuPage.IntroSeconds + 0.5f);
        if (Shown("Home Pop Ups/Difficulty")) Press("Home Pop Ups/Difficulty/Card/Beginner");
        StepSeconds(0.5f);
        Press("Home/Main/Chapters/Viewport/Content/Mini-games/All Mini-games");
        Assert.True(Shown(Page));
        Press(Page + "/Card/" + scene);
        StepUntil(() => ActiveScene == scene && EngineObject.FindFirstOfType<StandAloneMiniGame>() != null, scene);
        StepSeconds(0.5f);
    }

    [Theory]
    [InlineData("Picture Book", false)]
    [InlineData("Shadow Maze", false)]
    [InlineData("Picture Book", true)]
    [InlineData("Shadow Maze", true)]
    public void The_game_opens_from_its_entry_and_its_back_button_goes_home(string scene, bool done)
    {
        OpenFromHome(scene);
        Assert.True(Shown("Mini-game Canvas/Mini-game Board"), scene + " shows its board");
        if (done) EngineObject.FindFirstOfType<StandAloneMiniGame>().ShowCompleted();
        Step();
        Press(done ? "Mini-game Canvas/Done Page/Done Panel/Back" : "Mini-game Canvas/Mini-game Board/Back");
        StepUntil(() => ActiveScene == UtilityData.newMainMenuSceneName, "the home page");
        Step(2);
        Assert.True(Shown("Home/Main"));
    }
}
