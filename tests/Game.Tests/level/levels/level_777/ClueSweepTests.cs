/*
 * Builds a sandbank with three buried coins and a draggable finder, then drives it with simulated
 * touches. The constructor wires the finder to its coins, bounds, layer mask, sounds and hint
 * panel; DropAt drags it to a place on the sand and releases it there. Tests read the result as
 * FinderAt, as the digit string Found and as the saved clue flag CodeKnown. After a find the glow
 * blocks touches for a while, so a test that wants its next drop to count must first wait out
 * GlowSeconds.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_777;
using KX_Common.KX_Level_777.Drag;

namespace Game.Tests.level.levels.level_777;

/// <summary>The metal detector swept over the sandbank: drops on coins, the glow's pause, the bounds and the code found.</summary>
public sealed class ClueSweepTests : PuzzleTest
{
    /// <summary>
    /// Shared by the coins and the finder's mask, 1 &lt;&lt; 8 = 256; the finder's own object is
    /// not put on it.
    /// </summary>
    const int CoinLayer = 8;

    readonly DragWithinBounds finder;
    readonly LevelManager_777 script;
    readonly SceneObject hint;
    readonly AudioManager sounds;
    readonly RectTransform sand;

    // Coins at these places of the sand (its centre at the canvas's centre).
    static readonly Vector2[] Coins = { new(-300, 100), new(0, -150), new(320, 120) };

    public ClueSweepTests()
    {
        sounds = SoundBox("Finder Sounds", 2);
        script = new SceneObject("Script").AddComponent<LevelManager_777>();
        script.BaseLevelManager = Hub;
        sand = Rect("Sand", new Vector2(960, 540), 1000f);
        sand.SceneObject.AddComponent<Image>();
        var points = Coins.Select((at, i) =>
        {
            var coin = Rect("Coin " + i, sand, at, 80f).SceneObject;
            coin.Layer = CoinLayer;
            coin.AddComponent<BoxCollider2D>().Size = new Vector2(80f);
            var p = coin.AddComponent<PointSts>();
            p.glowObj = Rect("Coin " + i + " Glow", coin.Transform, size: 80f).SceneObject;
            p.glowObj.AddComponent<Image>();
            return p;
        }).ToArray();
        hint = Rect("Hint Panel", new Vector2(960, 540), 10f).SceneObject;
        hint.SetActive(false);
        var finderRect = Rect("Finder", sand, size: 90f);
        // Kept inactive while its component and fields are added, so that the component's start-up
        // runs with everything in place when the object is switched on last.
        finderRect.SceneObject.SetActive(false);
        finderRect.SceneObject.AddComponent<Image>();
        finderRect.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(90f);
        finder = finderRect.SceneObject.AddComponent<DragWithinBounds>();
        finder.rectTransform = finderRect;
        finder.minBounds = new Vector2(-450, -250);
        finder.maxBounds = new Vector2(450, 250);
        finder.pointLayerMask = 1 << CoinLayer;
        finder.PointSts = points;
        finder.levelManager_777 = script;
        finder.audioManager = sounds;
        finder.HintObj = hint;
        finderRect.SceneObject.SetActive(true);
        Frames();
    }

    /// <summary>
    /// Measured from the sand's centre, as Coins is, so the two compare directly.
    /// </summary>
    Vector2 FinderAt => finder.rectTransform.AnchoredPosition;

    /// <summary>
    /// Sand places are added to the screen point unscaled: with the sand's centre at (960, 540),
    /// Coins[1] lies at (960, 390).
    /// </summary>
    Vector2 ScreenOf(Vector2 onSand) => TestInput.ScreenPointOf(sand.SceneObject) + onSand;

    // Drags the finder from where it is to a place of the sand and lets go there.
    void DropAt(Vector2 onSand)
    {
        TestInput.Drag(Runtime, TestInput.ScreenPointOf(finder.SceneObject), ScreenOf(onSand), 8);
        Frames();
    }

    /// <summary>
    /// One digit per coin in the order of Coins, whatever order they were found in: 010 is the
    /// middle coin alone.
    /// </summary>
    string Found => string.Join("", finder.PointSts.Select(p => p.countzz));
    bool CodeKnown => SaveManager.LevelData.customSave.Contains(Level777Ids.Flags.BG3NumSolvingClueViewed);

    [Fact]
    public void The_finder_starts_on_the_first_coin_with_nothing_found_and_no_glow()
    {
        // Resting on the first coin does not find it; it has to be let go there after a drag.
        Assert.Equal(Coins[0], FinderAt);
        Assert.Equal("000", Found);
        Assert.All(finder.PointSts, p => Assert.False(p.glowObj.ActiveSelf));
    }

    public static TheoryData<Vector2[], string, bool> Sweeps => new()
    {
        // Sand with nothing under it.
        { new[] { new Vector2(150, 0) }, "000", false },
        { new[] { Coins[1] }, "010", false },
        // The same coin twice counts once.
        { new[] { Coins[1], new Vector2(150, 0), Coins[1] }, "010", false },
        { new[] { Coins[2], Coins[1] }, "011", false },
        // Every coin found, in any order: the code is known.
        { new[] { Coins[2], Coins[0], Coins[1] }, "111", true },
        { new[] { Coins[0] + new Vector2(30, -30), Coins[1], Coins[2] }, "111", true },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_coin_counts_as_found_when_the_finder_is_let_go_over_it(Vector2[] drops, string found, bool codeKnown)
    {
        foreach (var at in drops)
        {
            DropAt(at);
            // Outlasts the glow, as the next drag would otherwise be ignored.
            Wait(DragWithinBounds.GlowSeconds + 0.1f);
        }
        Assert.Equal(found, Found);
        Assert.Equal(codeKnown, CodeKnown);
    }

    [Fact]
    public void A_found_coin_glows_for_half_a_second_and_touches_wait_meanwhile()
    {
        DropAt(Coins[1]);
        Assert.True(finder.PointSts[1].glowObj.ActiveSelf);
        Assert.Equal("1", Played(sounds));

        // Dragged while it glows, the finder stays where it was let go.
        DropAt(Coins[2]);
        Assert.Equal(Coins[1], FinderAt);
        Assert.Equal("010", Found);

        Wait(DragWithinBounds.GlowSeconds);
        Assert.False(finder.PointSts[1].glowObj.ActiveSelf);
        DropAt(Coins[2]);
        Assert.Equal("011", Found);
    }

    [Fact]
    public void While_the_hint_shows_the_finder_ignores_touches()
    {
        hint.SetActive(true);
        DropAt(Coins[1]);
        Assert.Equal(Coins[0], FinderAt);
        Assert.Equal("000", Found);
        Assert.Null(Played(sounds));
    }

    /// <summary>
    /// From Coins[0] at (-300, 100), a drag by (400, 900) would end at (100, 1000), and y is held
    /// at 250; each axis is held on its own.
    /// </summary>
    [Theory]
    // Moved by the drag from the first coin, each coordinate held on the sand's edge.
    [InlineData(2000, 0, 450, 100)]
    [InlineData(-2000, -2000, -450, -250)]
    [InlineData(400, 900, 100, 250)]
    public void A_drag_far_outside_the_sand_leaves_the_finder_on_its_edge(float x, float y, float endX, float endY)
    {
        // The grip is 20 right of and 10 below the finder's centre, yet the expected ends leave
        // that out: the finder moves by the length of the drag and does not jump to the pointer.
        var from = TestInput.ScreenPointOf(finder.SceneObject) + new Vector2(20, -10);
        TestInput.Drag(Runtime, from, from + new Vector2(x, y), 8);
        Frames();
        Assert.Equal(new Vector2(endX, endY), FinderAt);
    }

    [Fact]
    public void The_coins_are_buried_again_when_the_sand_is_shown_again()
    {
        DropAt(Coins[1]);
        Wait(0.6f);
        // Hiding the sand hides the finder with it; showing it again must reset both the counts
        // and the place, from Coins[1] back to Coins[0].
        sand.SceneObject.SetActive(false);
        sand.SceneObject.SetActive(true);
        Frames();
        Assert.Equal("000", Found);
        Assert.Equal(Coins[0], FinderAt);
    }
}
