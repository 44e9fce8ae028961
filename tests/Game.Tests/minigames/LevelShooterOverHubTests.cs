#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using KX_Common;
using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>
/// The level shooter (mini-game 4) over the meta-game's hub: the first level cleared by clicks aimed at the balls as
/// drawn, its reward collected once and the next level after it saved; the side card's restart and skip.
/// </summary>
public class LevelShooterOverHubTests : MiniGameOverHubTest
{
    static LevelShooterManager Game => LevelShooterManager.Instance;

    static List<ShooterSight.Seen> Balls() => ShooterSight.Balls(Game);

    static Vector2 At(string path) => ShooterSight.At(Game, path);

    static ShooterSight.Seen Holder() => ShooterSight.Holder(Game);

    static List<ShooterSight.Seen> Board() => ShooterSight.Board(Game);

    void Settle()
    {
        for (int n = 0; n < 300 && !(Game.Game.Table.isballSpawned && Game.Game.Table.isPlayable); n++) Frames();
        Frames(20);
    }

    /// <summary>
    /// A click on a ball of the holder's colour with nothing under it: one with a same-coloured neighbour first, the
    /// lowest first; null when the board shows none of the holder's colour within reach.
    /// </summary>
    static Vector2? Target()
    {
        var holder = Holder();
        var board = Board();
        if (board.Count == 0) return null;
        float near = board.Count > 1 ? board.SelectMany(a => board.Where(b => b != a).Select(b => Vector2.Distance(a.At, b.At))).Min() * 1.3f : 100f;
        bool Open(ShooterSight.Seen b) => !board.Any(o => o != b && MathF.Abs(o.At.X - b.At.X) < near * 0.8f && o.At.Y < b.At.Y);
        bool Paired(ShooterSight.Seen b) => board.Any(o => o != b && o.Colour == b.Colour && Vector2.Distance(o.At, b.At) < near);
        return board.Where(b => b.Colour == holder.Colour && Open(b)).OrderByDescending(Paired).ThenBy(b => b.At.Y).Select(b => (Vector2?)b.At).FirstOrDefault();
    }

    [Fact]
    public void The_first_level_is_cleared_by_shots_aimed_as_seen_paid_once_and_followed_by_the_next_and_the_card_restarts_and_skips()
    {
        OpenOverHub(LevelShooterManager.SceneName, LevelShooterManager.MiniGameId, typeof(LevelShooterManager));
        Frames(10);
        Assert.Equal("1", Game.levelText.Value);
        int shots = Game.Game.Level.maxBall;
        Assert.Equal(shots.ToString(), Game.shotsText.Value);

        for (int shot = 0; shot < shots && Board().Count > 0 && !CoinHub.winPanel.ActiveInHierarchy; shot++)
        {
            if (Target() is not Vector2 target)
            {
                TestInput.PressKey(runtime, KeyCode.DownArrow);
                Frames(2);
                target = Target() ?? Board().OrderBy(b => b.At.Y).First().At;
            }
            TestInput.Tap(runtime, target);
            Settle();
        }
        for (int n = 0; n < 300 && !CoinHub.winPanel.ActiveInHierarchy; n++) Frames();
        Assert.True(CoinHub.winPanel.ActiveInHierarchy, "the level was not cleared");
        Wait(2.5f);
        int stars = hub.gameData.TotalStarCount;
        Tap(CoinHub.collect.SceneObject);
        Tap(CoinHub.collect.SceneObject);
        for (int n = 0; n < 600 && Game.levelText.Value == "1"; n++) Frames();
        Settle();
        Assert.True(hub.gameData.TotalStarCount > stars);
        int paid = hub.gameData.TotalStarCount;
        Assert.Equal("2", Game.levelText.Value);
        Assert.Equal(1, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);

        // One shot, then the card's restart puts the budget back; its skip moves on.
        var side = Game.levelText.Transform.Parent;
        TestInput.PressKey(runtime, KeyCode.Space);
        Settle();
        Assert.Equal((Game.Game.Level.maxBall - 1).ToString(), Game.shotsText.Value);
        Tap(side.Find("Retry").SceneObject);
        Frames(2);
        Assert.Equal(Game.Game.Level.maxBall.ToString(), Game.shotsText.Value);
        Tap(side.Find("Next Level").SceneObject);
        Settle();
        Assert.Equal("3", Game.levelText.Value);
        Assert.Equal(2, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);
        Assert.Equal(paid, hub.gameData.TotalStarCount);
    }
}
