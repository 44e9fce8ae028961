#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common;
using KX_Common.ColourMatch;

namespace Game.Tests.minigames;

/// <summary>
/// The colour match (mini-game 2) over the meta-game's hub: each level read from the board as drawn, solved, and
/// played by swipes, the turn buttons and the arrow keys; its coins collected once, the next level saved, a level
/// run out of turns restarted from the hub's panel at fewer coins.
/// </summary>
public class ColourMatchOverHubTests : MiniGameOverHubTest
{
    static ColourMatchManager Game => ColourMatchManager.Instance;

    /// <summary>The level as the screen shows it: slots and blocks by where they stand, each block's colour by its picture.</summary>
    static ColourMatchLevel Seen()
    {
        var pictures = Game.board.Children.Select(t => t.SceneObject).Where(o => o.ActiveInHierarchy).ToList();
        var slots = pictures.Where(o => o.Name.StartsWith("Slot")).Select(TestInput.ScreenPointOf).ToList();
        float cell = slots.SelectMany(a => slots.Where(b => b != a).Select(b => Vector2.Distance(a, b))).Min();
        float left = slots.Min(p => p.X), bottom = slots.Min(p => p.Y), top = slots.Max(p => p.Y);
        int Col(Vector2 p) => (int)MathF.Round((p.X - left) / cell);
        int Row(Vector2 p) => (int)MathF.Round((top - p.Y) / cell);
        int width = slots.Max(Col) + 1, height = slots.Max(Row) + 1;
        var grid = Enumerable.Range(0, height).Select(_ => Enumerable.Repeat(' ', width).ToArray()).ToArray();
        foreach (var s in slots) grid[Row(s)][Col(s)] = '.';
        foreach (var o in pictures.Where(o => !o.Name.StartsWith("Slot")))
        {
            var at = TestInput.ScreenPointOf(o);
            string sprite = o.GetComponent<Image>().Sprite.Name;
            grid[Row(at)][Col(at)] = sprite.EndsWith("stone") ? '#' : sprite[^1];
        }
        return new ColourMatchLevel(grid.Select(r => new string(r)).ToArray(), 99);
    }

    Vector2 BoardPoint => TestInput.ScreenPointOf(Game.board.SceneObject);

    // Each turn by another of the player's means: a swipe, a button, a key.
    void Play(IReadOnlyList<BoardTurn> way)
    {
        var side = Game.board.Parent;
        for (int i = 0; i < way.Count; i++)
        {
            var turn = way[i];
            switch (i % 3)
            {
                case 0:
                    var to = turn switch { BoardTurn.L => new Vector2(200, 0), BoardTurn.R => new Vector2(-200, 0), _ => new Vector2(0, 200) };
                    TestInput.Drag(runtime, BoardPoint, BoardPoint + to);
                    break;
                case 1:
                    Tap(side.Find(turn switch { BoardTurn.L => "Turn Left", BoardTurn.R => "Turn Right", _ => "Flip" }).SceneObject);
                    break;
                default:
                    TestInput.PressKey(runtime, turn switch { BoardTurn.L => KeyCode.LeftArrow, BoardTurn.R => KeyCode.RightArrow, _ => KeyCode.UpArrow });
                    break;
            }
            for (int n = 0; n < 300 && Game.Game.isMovingg; n++) Frames();
        }
    }

    int Collect()
    {
        for (int n = 0; n < 400 && !CoinHub.winPanel.ActiveInHierarchy; n++) Frames();
        Assert.True(CoinHub.winPanel.ActiveInHierarchy, "no win panel");
        Wait(2.5f);
        int stars = hub.gameData.TotalStarCount;
        Tap(CoinHub.collect.SceneObject);
        Tap(CoinHub.collect.SceneObject);
        int level = Game.Game.levelIndex;
        for (int n = 0; n < 600 && Game.Game.levelIndex == level; n++) Frames();
        Frames(2);
        return hub.gameData.TotalStarCount - stars;
    }

    [Fact]
    public void Levels_read_from_the_screen_are_cleared_by_swipes_buttons_and_keys_paid_by_restarts_and_followed_by_the_next()
    {
        OpenOverHub(ColourMatchManager.SceneName, ColourMatchManager.MiniGameId, typeof(ColourMatchManager));
        Frames(10);
        Assert.Equal(" 1", Game.levelText.Value);

        var way = ColourMatchSolver.Solve(Seen(), 6);
        Assert.NotNull(way);
        Play(way);
        Assert.Equal(3, Collect());
        Assert.Equal(" 2", Game.levelText.Value);
        Assert.Equal(1, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);

        // Level 2 run out of turns by flips back and forth that clear nothing: the panel's retry starts it again.
        var seen = Seen();
        for (int i = 0; i < Game.Game.Levels[1].Moves; i++)
        {
            Assert.NotEqual(0, ColourMatchSolver.Play(seen, Enumerable.Repeat(BoardTurn.F, i + 1).ToList()).ColouredLeft);
            TestInput.PressKey(runtime, KeyCode.DownArrow);
            for (int n = 0; n < 300 && Game.Game.isMovingg; n++) Frames();
        }
        Wait(2.5f);
        Assert.True(CoinHub.OutOfMovesObj.ActiveInHierarchy);
        Tap(CoinHub.OutOfMovesBtn.SceneObject);
        Frames(2);
        Assert.Equal(Game.Game.Levels[1].Moves.ToString(), Game.moveText.Value);
        Play(ColourMatchSolver.Solve(Seen(), 6));
        Assert.Equal(2, Collect());
        Assert.Equal(" 3", Game.levelText.Value);
    }

    /// <summary>The walkthrough button: paid once when the balance allows (the board then plays itself to its win), the store offered when it does not, nothing charged for a level without a walkthrough.</summary>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(4, true, false)]
    [InlineData(20, false, false)]
    public void The_walkthrough_is_paid_once_offers_the_store_on_a_short_balance_and_charges_nothing_without_one(int gold, bool hasWay, bool paid)
    {
        OpenOverHub(ColourMatchManager.SceneName, ColourMatchManager.MiniGameId, typeof(ColourMatchManager));
        Frames(10);
        hub.gameData.GoldCoinCount = gold;
        if (!hasWay) Game.walkThrough = [];
        var button = Game.board.Parent.Find("Side/Walkthrough").SceneObject;
        Tap(button);
        Frames(2);
        Tap(button);
        Assert.Equal(paid ? gold - 5 : gold, hub.gameData.GoldCoinCount);
        Assert.Equal(paid, Engine.Storage.PlayerPrefs.GetInt(ColourMatchManager.WalkKey + "0") != 0);
        Assert.Equal(hasWay && !paid, CoinHub.EarnedCoins10Objs.ActiveInHierarchy);
        for (int n = 0; n < 900 && !CoinHub.winPanel.ActiveInHierarchy; n++) Frames();
        Assert.Equal(paid, CoinHub.winPanel.ActiveInHierarchy);
    }
}
