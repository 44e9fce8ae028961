#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common;
using KX_Common.BallBins;

namespace Game.Tests.minigames;

/// <summary>
/// Ball bins (mini-game 3) over the meta-game's hub: the machine read from the pictures, a ball sent into the wrong
/// bucket and the stage restarted from the hub's panel, then every ball steered home by taps and buttons, and by the
/// arrow keys; the reward paid once at two coins (one failure) and the next stage saved.
/// </summary>
public class BallBinsOverHubTests : MiniGameOverHubTest
{
    static KxBallBinManager Game => KxBallBinManager.Instance;

    static IEnumerable<SceneObject> Shown(string prefix) =>
        Game.machine.Children.Select(t => t.SceneObject).Where(o => o.ActiveInHierarchy && o.Name.StartsWith(prefix));

    static int Colour(SceneObject o) => o.GetComponent<Image>().Sprite.Name[^1] - '0';

    /// <summary>Screen pixels to a world unit, from the cannon's and the machine's pictures as drawn.</summary>
    static float Scale
    {
        get
        {
            var cannon = Game.machine.Find("Cannon").SceneObject;
            return (TestInput.ScreenPointOf(cannon) - TestInput.ScreenPointOf(Game.machine.SceneObject)).Length()
                / ((RectTransform)cannon.Transform).AnchoredPosition.Length() * Game.Unit;
        }
    }

    static List<BinPlace> Places() =>
    [
        .. Shown("Cup").Select(o => new BinPlace(TestInput.ScreenPointOf(o), 'C', 0,
            o.Transform.Find("Left Gate/Locked Arm") != null, o.Transform.Find("Right Gate/Locked Arm") != null)),
        .. Shown("Bucket").Select(o => new BinPlace(TestInput.ScreenPointOf(o), 'B', Colour(o))),
        .. Shown("Hazard").Select(o => new BinPlace(TestInput.ScreenPointOf(o), 'X')),
    ];

    Vector2 _last;
    int _still;

    /// <summary>The ball at rest in a cup, with the cup it lies in; null while none is.</summary>
    (SceneObject Ball, BinPlace Cup)? Resting(List<BinPlace> places)
    {
        var ball = Shown("Ball").FirstOrDefault();
        if (ball == null) { _still = 0; return null; }
        var at = TestInput.ScreenPointOf(ball);
        _still = Vector2.Distance(at, _last) < 0.5f ? _still + 1 : 0;
        _last = at;
        var cup = places.Where(p => p.Kind == 'C').MinBy(p => Vector2.Distance(p.At, at));
        return _still >= 10 && cup != null && Vector2.Distance(cup.At, at) < 0.8f * Scale ? (ball, cup) : null;
    }

    /// <summary>Each ball as it rests, sent the way <paramref name="side"/> picks, by a tap on its cup and a gate button, or by the keys.</summary>
    void Steer(Func<List<BinPlace>, SceneObject, BinPlace, bool> side, bool keys, Func<bool> done)
    {
        var card = Game.machine.Parent.Find("Side");
        for (int n = 0; n < 3000 && !done(); n++)
        {
            Frames();
            if (Game.Game.isMoving) continue;
            var places = Places();
            if (Resting(places) is not var (ball, cup)) continue;
            bool left = side(places, ball, cup);
            if (keys)
            {
                // The arrows go through the cups in their order until the ball's glows.
                for (int k = 0; k < 10 && !(Glowing() is { } g && g == cup.At); k++) { TestInput.PressKey(runtime, KeyCode.DownArrow); Frames(); }
                TestInput.PressKey(runtime, left ? KeyCode.LeftArrow : KeyCode.RightArrow);
            }
            else
            {
                TestInput.Tap(runtime, cup.At + new Vector2(0f, 0.3f * Scale));
                Frames();
                Assert.Equal(cup.At, Glowing());
                Tap(card.Find(left ? "Left Gate" : "Right Gate").SceneObject);
            }
            Frames(2);
            _still = 0;
        }
    }

    static Vector2? Glowing() =>
        Shown("Cup").Where(o => o.Transform.Find("Glow").SceneObject.ActiveInHierarchy).Select(o => (Vector2?)TestInput.ScreenPointOf(o)).FirstOrDefault();

    bool Way(List<BinPlace> places, SceneObject ball, BinPlace cup)
    {
        var way = BallBinsWalk.Way(places, cup, Colour(ball), BallBinStages.Across * Scale, BallBinStages.Down * Scale);
        Assert.True(way != null, $"no way home for a ball of colour {Colour(ball)}");
        return way[0];
    }

    [Fact]
    public void A_ball_in_the_wrong_bucket_shows_the_reset_panel_and_the_stage_steered_home_pays_two_coins_and_saves_the_next()
    {
        OpenOverHub(KxBallBinManager.SceneName, KxBallBinManager.MiniGameId, typeof(KxBallBinManager));
        Frames(10);
        Assert.Equal(" 1", Game.levelText.Value);

        // The first ball sent the other way from its bucket's: the hub's panel, whose retry starts the stage again.
        Steer((places, ball, cup) => !Way(places, ball, cup), keys: false, () => CoinHub.ResetPanelObj.ActiveInHierarchy);
        Assert.True(CoinHub.ResetPanelObj.ActiveInHierarchy, "no reset panel after a wrong bucket");
        Tap(CoinHub.ResetBtn.SceneObject);
        Frames(2);
        Assert.False(CoinHub.ResetPanelObj.ActiveInHierarchy);

        int turn = 0;
        Steer((places, ball, cup) => Way(places, ball, cup), keys: false, () => turn++ > 0 && (CoinHub.winPanel.ActiveInHierarchy || Game.Game.BallIndex > 1));
        Steer(Way, keys: true, () => CoinHub.winPanel.ActiveInHierarchy || CoinHub.ResetPanelObj.ActiveInHierarchy);
        Assert.True(CoinHub.winPanel.ActiveInHierarchy, "the stage was not finished");
        Wait(2.5f);
        int stars = hub.gameData.TotalStarCount;
        Tap(CoinHub.collect.SceneObject);
        Tap(CoinHub.collect.SceneObject);
        for (int n = 0; n < 600 && Game.levelText.Value == " 1"; n++) Frames();
        Assert.Equal(2, hub.gameData.TotalStarCount - stars);
        Assert.Equal(" 2", Game.levelText.Value);
        Assert.Equal(1, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);
    }

    [Fact]
    public void The_hubs_pause_stops_the_machine_with_its_cannon_aside_and_its_play_sets_it_going_again()
    {
        OpenOverHub(KxBallBinManager.SceneName, KxBallBinManager.MiniGameId, typeof(KxBallBinManager));
        Wait(1f);
        var cannon = Game.machine.Find("Cannon").SceneObject;
        var at = TestInput.ScreenPointOf(cannon);
        CoinHub.OnTimerComplete();   // the hub's clock ran out: it pauses the puzzle
        Wait(Game.Game.BallSpamDelayTime + 1f);
        Assert.Equal(1, Game.Game.BallIndex);
        Assert.True(TestInput.ScreenPointOf(cannon).Y > at.Y + 20f, "the stopped machine's cannon is not drawn aside");
        CoinHub.OnPuzzlePlay.Invoke();
        Wait(Game.Game.BallSpamDelayTime);
        Assert.Equal(2, Game.Game.BallIndex);
        Assert.Equal(at, TestInput.ScreenPointOf(cannon));
    }
}
