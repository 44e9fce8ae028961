#nullable disable
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common.FlapRunner;

namespace Game.Tests.minigames;

/// <summary>
/// The runner (mini-game 6) over the meta-game's hub: started by the mouse, flown by the space bar towards the coins
/// it sees, paid at each catch, crashed into the ground, restarted from the hub's panel, the coins kept.
/// </summary>
public class RunnerOverHubTests : MiniGameOverHubTest
{
    static KxFlapManager Game => KxFlapManager.Instance;

    static float ScreenY(RectTransform t) => TestInput.ScreenPointOf(t.SceneObject).Y;

    /// <summary>Flies for a while by the space bar, keeping the bird level with the nearest coin ahead as drawn, or mid-air.</summary>
    int Fly(float seconds)
    {
        int flaps = 0;
        var roof = Game.playArea.SceneObject.Transform.Find("Roof").SceneObject;
        var ground = Game.playArea.SceneObject.Transform.Find("Ground").SceneObject;
        float up = MathF.Sign(TestInput.ScreenPointOf(roof).Y - TestInput.ScreenPointOf(ground).Y);
        float middle = (TestInput.ScreenPointOf(roof).Y + TestInput.ScreenPointOf(ground).Y) / 2f;
        float birdX = TestInput.ScreenPointOf(Game.bird.SceneObject).X, lastY = ScreenY(Game.bird);
        for (int f = 0; f < seconds / Frame; f++)
        {
            var ahead = Game.coins.Where(c => c.SceneObject.ActiveInHierarchy && TestInput.ScreenPointOf(c.SceneObject).X > birdX - 20f)
                .OrderBy(c => TestInput.ScreenPointOf(c.SceneObject).X).FirstOrDefault();
            float target = ahead != null ? ScreenY(ahead) : middle, y = ScreenY(Game.bird);
            bool falling = (y - lastY) * up < 0f;
            lastY = y;
            if ((target - y) * up > 10f && falling)
            {
                InputState.For(runtime).InjectKeyDown(KeyCode.Space);
                Frames();
                InputState.For(runtime).InjectKeyUp(KeyCode.Space);
                flaps++;
            }
            Frames();
        }
        return flaps;
    }

    [Fact]
    public void Started_by_the_mouse_flown_by_the_space_bar_coins_are_paid_at_each_catch_and_a_crash_restarts_from_the_panel()
    {
        OpenOverHub(KxFlapManager.SceneName, KxFlapManager.MiniGameId, typeof(KxFlapManager));
        Frames(10);
        Assert.NotNull(CoinHub);
        int stars = hub.gameData.TotalStarCount;
        var start = Game.startButton;
        Assert.True(start.ActiveInHierarchy);

        var waiting = Game.bird.AnchoredPosition;
        Tap(start.Transform.Find("Play").SceneObject);
        Assert.False(start.ActiveInHierarchy);
        // Coins come at random heights, so a player may miss the first few or crash: fly on, and restart after a
        // crash, until one is caught.
        int flaps = 0;
        for (int second = 0; second < 90 && Game.Game.coinCount == 0; second += 4)
        {
            if (CoinHub.RestartPanelObj.ActiveInHierarchy)
            {
                Tap(CoinHub.RestartBtn.SceneObject);
                Frames(2);
                Tap(start.Transform.Find("Play").SceneObject);
            }
            flaps += Fly(4f);
        }
        Assert.True(flaps > 0);
        int caught = Game.Game.coinCount;
        Assert.True(caught >= 1, "no coin was caught");
        Assert.Equal(caught.ToString(), Game.coinText.Value);
        Assert.Equal(stars + caught, hub.gameData.TotalStarCount);

        // No more flaps: the bird falls to the ground and the hub offers the restart.
        Wait(3f);
        Assert.True(CoinHub.RestartPanelObj.ActiveInHierarchy);
        Assert.False(Game.Game.canClick);
        // Closed without a restart, the panel comes back at the next press, so the run is never left stuck.
        Tap(CoinHub.RestartPanelObj.Transform.Find("Card/Close").SceneObject);
        Assert.False(CoinHub.RestartPanelObj.ActiveInHierarchy);
        Tap(Game.playArea.SceneObject);
        Assert.True(CoinHub.RestartPanelObj.ActiveInHierarchy);
        Tap(CoinHub.RestartBtn.SceneObject);
        Frames(2);
        Assert.False(CoinHub.RestartPanelObj.ActiveInHierarchy);
        Assert.True(start.ActiveInHierarchy);
        Assert.Equal(waiting, Game.bird.AnchoredPosition);
        Assert.Equal("0", Game.coinText.Value);
        Assert.Equal(stars + caught, hub.gameData.TotalStarCount);

        // The space bar starts the next run as well.
        InputState.For(runtime).InjectKeyDown(KeyCode.Space);
        Frames();
        InputState.For(runtime).InjectKeyUp(KeyCode.Space);
        Frames();
        Assert.False(start.ActiveInHierarchy);
        Assert.True(Game.Game.canClick);
    }

    [Fact]
    public void The_label_counts_the_runs_seconds_until_the_crash_and_the_far_range_drifts_slower_than_the_hills()
    {
        OpenOverHub(KxFlapManager.SceneName, KxFlapManager.MiniGameId, typeof(KxFlapManager));
        Frames(10);
        Assert.Equal("0", Game.timerText.Value);
        float X(RectTransform t) => TestInput.ScreenPointOf(t.SceneObject).X;
        Tap(Game.startButton.Transform.Find("Play").SceneObject);
        float hills = X(Game.paraBgs[0]), range = X(Game.paraBgs2[0]);
        Fly(3.2f);
        Assert.Equal("3", Game.timerText.Value);
        float near = hills - X(Game.paraBgs[0]), far = range - X(Game.paraBgs2[0]);
        Assert.True(far > 0f && near > 1.5f * far, $"the hills drifted {near} px and the range {far} px");

        Wait(3f);   // no flaps: down to the ground
        Assert.True(CoinHub.RestartPanelObj.ActiveInHierarchy);
        var shown = Game.timerText.Value;
        Wait(1.5f);
        Assert.Equal(shown, Game.timerText.Value);
        Tap(CoinHub.RestartBtn.SceneObject);
        Frames(2);
        Assert.Equal("0", Game.timerText.Value);
    }
}
