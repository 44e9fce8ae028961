#nullable disable
using Engine;
using Engine.Input;
using Game.Tests.meta.menus;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>A coin mini-game opened from its tile on the home screen, against the services host publishing the game's content.</summary>
public abstract class MiniGameFromHomeTest(HostFixture host) : StartupSceneTest(host)
{
    public override void Dispose()
    {
        LoadingPage.loadSceneHandlePuzzleAddressable = null;
        UtilityData.dailyPuzzleState = 0;
        UtilityData.InMinigame = false;
        SaveManager.ResetAllStaticData();
        host.Reset();
        base.Dispose();
    }

    protected static EarnCoinManager CoinHub => EngineObject.FindFirstOfType<EarnCoinManager>();

    protected void Tap(SceneObject target) => TestInput.Tap(runtime, TestInput.ScreenPointOf(target));

    /// <summary>A first launch, the home's tile <paramref name="tile"/> pressed, then the card's play button, until the game is <paramref name="ready"/>.</summary>
    protected void OpenFromTile(string tile, Func<bool> ready, string what)
    {
        host.PublishGameContent();
        FirstLaunch();
        StepSeconds(MainMenuPage.IntroSeconds + 0.5f);
        // The first visit asks for a difficulty; the player answers before anything else.
        if (Shown("Home Pop Ups/Difficulty")) Press("Home Pop Ups/Difficulty/Card/Beginner");
        StepSeconds(0.5f);
        Press(tile);
        Assert.True(Shown("Home/Main/Mini-game Card"));
        Assert.False(Shown("Home/Main/Chapter Card"));
        Press("Home/Main/Mini-game Card/Play");
        StepUntil(() => CoinHub != null && ready(), what);
        StepSeconds(0.5f);
    }
}
