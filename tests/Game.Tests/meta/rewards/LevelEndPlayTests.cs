/*
 * Plays a whole level inside the meta-game and then works the level-end page with taps alone.
 * HintPlayer brings the level to its end, the session steps until the level-end scene is active,
 * and the test then shares, claims a key and goes home. The order matters, because the claim and
 * the way home need the page back after the picture was taken.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>The framework test level played to its end inside the meta-game, then the level end answered with taps.</summary>
public class LevelEndPlayTests
{
    [Fact]
    public void A_level_played_to_its_end_opens_the_level_end_whose_buttons_answer_taps()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Framework Test Level", WithMetaGame = true, Coins = 500 });
        var report = new HintPlayer(session).Play();
        Assert.Equal(1, session.Completions);
        // Gives the scene change at most 600 steps. The check after the loop is what reports a
        // change that never came.
        for (int i = 0; i < 600 && SceneManager.ActiveScene.Name != UtilityData.congratulationPage; i++) session.Step();
        Assert.Equal(UtilityData.congratulationPage, SceneManager.ActiveScene.Name);
        session.Wait(2f);

        var hub = DataManager.Instance;
        var end = EngineObject.FindFirstOfType<CongratulationPage>();
        Assert.InRange(end.star, 1, 3);
        Assert.Equal(end.star, hub.gameData.TotalStarCount);
        Assert.Equal(UtilityData.COMPLETED_STATE, hub.levelData.Chapter((int)hub.gameData.CurrentLevelCategory).LevelState[0]);

        // The picture of the result keeps the balances and leaves every button of the page's choices out.
        string[] choices = ["Key Claim", "Review", "Exits", "Share"];
        session.Tap(Find("Level End/Share"));
        session.Step();
        var roots = choices.Select(c => Find("Level End/" + c).Transform).ToList();
        // Looks one step after the tap, while the picture is being made. A button counts as drawn
        // only if it is active in the scene and its own image is enabled.
        var drawn = EngineObject.FindAllOfType<Engine.UI.Button>()
            .Where(b => roots.Any(b.Transform.IsChildOf))
            .Where(b => b.SceneObject.ActiveInHierarchy && b.GetComponent<Engine.UI.Image>() is { Enabled: true })
            .Select(b => b.Name).ToList();
        Assert.Empty(drawn);
        // Waits for the sharing to end before the next button is tapped.
        session.Wait(2f);

        int keys = hub.gameData.KeyCount;
        session.Tap(Find("Level End/Key Claim/Claim"));
        session.Wait(0.5f);
        Assert.Equal(keys + 1, hub.gameData.KeyCount);
        // Taking the single claim must also shut the double one.
        Assert.False(Find("Level End/Key Claim/Claim Double").GetComponent<Engine.UI.Button>().Interactable);

        session.Tap(Find("Level End/Exits/Home"));
        session.Wait(1f);
        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);
        Assert.True(report.Taps > 0);
    }

    static SceneObject Find(string path) => SceneObject.Find(path, includeInactive: true) ?? throw new InvalidOperationException("no " + path);
}
