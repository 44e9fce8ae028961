#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>
/// The endless shooter (mini-game 8) over the meta-game's hub: started by the mouse, shots aimed by clicks at balls of
/// the holder's colour as drawn, a coin paid at once for a burst; the space bar, the arrows and the swap; shots up the
/// middle until the board reaches the bottom line, the restart panel, a fresh board with the coins kept.
/// </summary>
public class EndlessShooterOverHubTests : MiniGameOverHubTest
{
    static EndlessShooterManager Game => EndlessShooterManager.Instance;

    static List<ShooterSight.Seen> Balls() => ShooterSight.Balls(Game);

    static Vector2 At(string path) => ShooterSight.At(Game, path);

    static ShooterSight.Seen Holder() => ShooterSight.Holder(Game);

    void Settle()
    {
        for (int n = 0; n < 400 && !(Game.Game.Table.isballSpawned && Game.Game.Table.isPlayable && !Game.Game.Descending); n++) Frames();
        Frames(3);
    }

    /// <summary>A click on the lowest ball of the holder's colour that has another of its colour beside it, or null.</summary>
    Vector2? Target()
    {
        var holder = Holder();
        var cannon = At("Cannon");
        var board = Balls().Where(b => b.At.Y > cannon.Y + 60f).ToList();
        float near = board.SelectMany(a => board.Where(b => b != a).Select(b => Vector2.Distance(a.At, b.At))).DefaultIfEmpty(0f).Min() * 1.3f;
        var lowest = board.Where(b => b.Colour == holder.Colour && board.Any(o => o != b && o.Colour == b.Colour && Vector2.Distance(o.At, b.At) < near)
            && !board.Any(o => MathF.Abs(o.At.X - b.At.X) < near / 2f && o.At.Y < b.At.Y)).OrderBy(b => b.At.Y).FirstOrDefault();
        return lowest?.At;
    }

    [Fact]
    public void Shots_aimed_as_seen_pay_a_coin_a_burst_and_the_bottom_line_offers_a_restart_that_keeps_the_coins()
    {
        OpenOverHub(EndlessShooterManager.SceneName, EndlessShooterManager.MiniGameId, typeof(EndlessShooterManager));
        Frames(10);
        int stars = hub.gameData.TotalStarCount;
        Assert.Equal(6 * 19 + 2, Balls().Count);
        Tap(Game.startPanel.Transform.Find("Play").SceneObject);
        Settle();
        Assert.False(Game.startPanel.ActiveInHierarchy);

        // The down arrow swaps the holder's and the spare's balls.
        var before = Holder().Colour;
        var spare = Balls().OrderBy(b => Vector2.Distance(b.At, At("Spare"))).First().Colour;
        TestInput.PressKey(runtime, KeyCode.DownArrow);
        Frames(2);
        Assert.Equal(spare, Holder().Colour);
        if (before != spare) Assert.NotEqual(before, Holder().Colour);

        for (int shot = 0; shot < 30 && hub.gameData.TotalStarCount == stars; shot++)
        {
            if (Target() is not Vector2 target)
            {
                Tap(Game.spare.SceneObject);
                Frames(2);
                if (Target() is not Vector2 other) { TestInput.PressKey(runtime, KeyCode.Space); Settle(); continue; }
                target = other;
            }
            TestInput.Tap(runtime, target);
            Settle();
        }
        Assert.True(hub.gameData.TotalStarCount > stars, "no burst");
        Assert.Equal((hub.gameData.TotalStarCount - stars).ToString(), Game.coinText.Value);

        // Straight up the middle by the space bar, the arrows held a moment first, until the board comes down to its line.
        InputState.For(runtime).InjectKeyDown(KeyCode.LeftArrow);
        Frames(10);
        InputState.For(runtime).InjectKeyUp(KeyCode.LeftArrow);
        InputState.For(runtime).InjectKeyDown(KeyCode.RightArrow);
        Frames(10);
        InputState.For(runtime).InjectKeyUp(KeyCode.RightArrow);
        for (int shot = 0; shot < 80 && !CoinHub.RestartPanelObj.ActiveInHierarchy; shot++)
        {
            TestInput.PressKey(runtime, KeyCode.Space);
            Settle();
        }
        Assert.True(CoinHub.RestartPanelObj.ActiveInHierarchy);
        int paid = hub.gameData.TotalStarCount;
        Tap(CoinHub.RestartBtn.SceneObject);
        Settle();
        Assert.False(CoinHub.RestartPanelObj.ActiveInHierarchy);
        Assert.Equal(6 * 19 + 2, Balls().Count);
        Assert.Equal("0", Game.coinText.Value);
        Assert.Equal(paid, hub.gameData.TotalStarCount);
    }
}
