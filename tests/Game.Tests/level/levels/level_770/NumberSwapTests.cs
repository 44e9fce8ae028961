/*
 * Builds a four-point number-swap board in code and plays it by taps, checking the layout, the
 * number of wins, and what pause, reset, close and skip do. The constructor prepares an inactive
 * board with its points and joins; Open adds the tokens and activates it, so it has to come before
 * any tap. A tap goes through the token's OnPointerDown to the board's ClickObejct, and Wait steps
 * the runtime so that the glide can run. Layout then reads the result from where the tokens'
 * colliders lie.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using KX_Common;
using KX_Common.KX_Level_770;

namespace Game.Tests.level.levels.level_770;

/// <summary>
/// A number swap on a T: points 0-1-2 in a row and point 3 under point 1, joined 0-1, 1-2 and 1-3.
/// Point i expects number i + 1.
/// </summary>
public class NumberSwapTests : LevelTestBase
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// A layer index, not a mask: tokens carry 8, while Wlayer and each point's layer need the mask
    /// 1 &lt;&lt; 8, which is 256.
    /// </summary>
    const int TokenLayer = 8;

    readonly SceneObject _root;
    readonly Manager _board;
    readonly PuzzleManager _shell;
    readonly AudioSource _sound;
    readonly PointScript[] _points;
    /// <summary>
    /// Indexed by number minus 1, not by point, so a token is still found after it has moved.
    /// </summary>
    readonly SwapTheNum[] _tokens = new SwapTheNum[4];
    int _completions;

    /// <summary>
    /// The order gives the point indexes. Joined points lie 100 apart and a token's collider has
    /// radius 30, so a resting token covers only its own point.
    /// </summary>
    static readonly Vector2[] Places = { new(0, 0), new(100, 0), new(200, 0), new(100, -100) };

    public NumberSwapTests()
    {
        _shell = Dormant<PuzzleManager>("Shell");
        _shell.OnPuzzleCompleted.AddListener(() => _completions++);
        _root = new SceneObject("Swap");
        // Inactive until Open has added the tokens, so the board does not start half built.
        _root.SetActive(false);
        _board = _root.AddComponent<Manager>();
        _board.Wlayer = 1 << TokenLayer;
        _board.puzzlemanager = _shell;
        _board.ogFrame = new SceneObject("Frame");
        _board.ogFrame.Transform.SetParent(_root.Transform, false);
        _sound = _root.AddComponent<AudioSource>();
        _board.audiomanager = _root.AddComponent<AudioManager>();
        _board.audiomanager.audioSource = _sound;
        _board.audiomanager.AudioClips.Add(new AudioClip { Name = "pick", Length = 0.1f });
        _board.audiomanager.AudioClips.Add(new AudioClip { Name = "glide", Length = 0.2f });

        _points = Places.Select((at, i) =>
        {
            var o = new SceneObject("Point " + i);
            o.Transform.SetParent(_root.Transform, false);
            o.Transform.Position = new Vector3(at, 0);
            var p = o.AddComponent<PointScript>();
            p.layer = 1 << TokenLayer;
            // The board's winning number and the Wanted label below must agree, because
            // NumberSwapSolver reads its goal from the label.
            p.winCorrectNum = i + 1;
            var wanted = new SceneObject("Wanted");
            wanted.Transform.SetParent(o.Transform, false);
            wanted.AddComponent<Engine.UI.Text>().Value = (i + 1).ToString();
            return p;
        }).ToArray();
        Join(0, 1);
        Join(1, 2);
        Join(1, 3);
        _board.allPoints = _points;
    }

    void Join(int a, int b)
    {
        // Each join is listed on both points, so a pair can be tapped in either order.
        _points[a].connectedPoints.Add(_points[b]);
        _points[b].connectedPoints.Add(_points[a]);
    }

    // Opens the board with number layout[i] on point i.
    void Open(params int[] layout)
    {
        for (int i = 0; i < layout.Length; i++)
        {
            var o = new SceneObject("Token " + layout[i]) { Layer = TokenLayer };
            o.Transform.SetParent(_root.Transform, false);
            o.Transform.Position = new Vector3(Places[i], 0);
            // The label has to be the token's first child: the solver reads the shown number from
            // GetChild(0).
            var label = new SceneObject(layout[i].ToString());
            label.Transform.SetParent(o.Transform, false);
            label.AddComponent<Engine.UI.Text>().Value = layout[i].ToString();
            o.AddComponent<CircleCollider2D>().Radius = 30f;
            var token = o.AddComponent<SwapTheNum>();
            // Connects the token to the board; without this listener a tap would never reach
            // ClickObejct.
            token.myEvents.AddListener(_board.ClickObejct);
            _tokens[layout[i] - 1] = token;
        }
        // Leaves out numbers the layout does not use, whose places in the array are still null.
        _board.allObejcts = _tokens.Where(t => t != null).ToArray();
        _root.SetActive(true);
    }

    SwapTheNum Token(int number) => _tokens[number - 1];

    void Tap(int number) => Token(number).OnPointerDown(null);

    void Wait(float seconds)
    {
        // Rounds up to whole frames, so the wait is not cut short; 0.05 s makes 3 frames.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }

    // The numbers on points 0 to 3, by the tokens' colliders.
    string Layout => string.Concat(_points.Select(p => p.TokenOn(1 << TokenLayer)?.Number ?? "-"));

    [Theory]
    // A tap and a tap on a joined point swap the two; the swap that puts every number home solves.
    [InlineData(new[] { 2, 1, 3, 4 }, new[] { 2, 1 }, "1234", 1)]
    [InlineData(new[] { 1, 3, 2, 4 }, new[] { 2, 3 }, "1234", 1)]
    [InlineData(new[] { 1, 4, 3, 2 }, new[] { 2, 4 }, "1234", 1)]
    [InlineData(new[] { 1, 2, 4, 3 }, new[] { 2, 4 }, "1423", 0)]
    // Points not joined, or the same token twice: the selection drops and nothing moves.
    [InlineData(new[] { 3, 2, 1, 4 }, new[] { 3, 1 }, "3214", 0)]
    [InlineData(new[] { 1, 2, 4, 3 }, new[] { 4, 3 }, "1243", 0)]
    [InlineData(new[] { 2, 1, 3, 4 }, new[] { 2, 2 }, "2134", 0)]
    // A dropped selection starts over: the third tap selects, the fourth swaps.
    [InlineData(new[] { 2, 1, 3, 4 }, new[] { 2, 3, 1, 2 }, "1234", 1)]
    public void Taps_swap_tokens_on_joined_points(int[] layout, int[] taps, string end, int completions)
    {
        Open(layout);
        // No frame passes between taps, which works because a dropped pair starts no glide. In the
        // last row 2 and 3 lie on points 0 and 2, which are not joined, so they drop; 1 and 2 then
        // swap points 1 and 0.
        foreach (int t in taps) Tap(t);
        Wait(2f);

        Assert.Equal(end, Layout);
        Assert.Equal(completions, _completions);
        Assert.False(_board.isSwapping);
        Assert.False(_board.isSelected);
    }

    [Fact]
    public void Taps_during_a_glide_or_a_pause_are_ignored()
    {
        Open(1, 3, 2, 4);
        Tap(2);
        Assert.Equal("pick", _sound.Clip?.Name);
        Tap(3);
        Wait(0.05f);
        Assert.True(_board.isSwapping);
        Assert.Equal("glide", _sound.Clip?.Name);
        // If these taps counted, 4 and 2 on the joined points 3 and 1 would swap as well and the
        // end would not be 1234.
        Tap(4);
        Tap(2);
        Wait(2f);
        Assert.Equal("1234", Layout);

        // A reset works on a solved board too and makes it playable again, as the second solve
        // below shows.
        _board.resetPuzz();
        Assert.Equal("1324", Layout);
        _board.Stop();
        Tap(2);
        Tap(3);
        Wait(1f);
        Assert.Equal("1324", Layout);
        _board.Continue();
        Tap(2);
        Tap(3);
        Wait(2f);
        Assert.Equal("1234", Layout);
    }

    [Fact]
    public void The_solving_swap_reports_once_and_later_taps_do_nothing()
    {
        Open(2, 1, 3, 4);
        Tap(2);
        Tap(1);
        Wait(2f);
        Assert.Equal(1, _completions);
        Assert.Equal(0, _board.MovesRunning);

        // Tokens 2 and 3 lie on joined points 1 and 2, so only the solved state can be what stops
        // this swap.
        Tap(2);
        Tap(3);
        Wait(2f);
        Assert.Equal("1234", Layout);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_reset_mid_glide_is_ignored_and_one_at_rest_restores_the_layout_and_its_joins()
    {
        Open(3, 2, 1, 4);
        Tap(2);
        Tap(1);
        Wait(0.05f);
        // The glide goes on despite the reset: 2 and 1 trade points 1 and 2, turning 3214 into
        // 3124.
        _board.resetPuzz();
        Wait(2f);
        Assert.Equal("3124", Layout);

        _board.resetPuzz();
        Assert.Equal("3214", Layout);
        // Every token must be back at depth 0, where Open placed it.
        Assert.All(_tokens, t => Assert.Equal(0f, t.Transform.Position.Z));
        // Token 3 is back on point 0, joined to point 1 again.
        Tap(3);
        Tap(2);
        Wait(2f);
        Assert.Equal("2314", Layout);
    }

    [Fact]
    public void Closed_mid_glide_the_board_opens_again_at_its_start_and_takes_taps()
    {
        Open(2, 1, 3, 4);
        Tap(2);
        Tap(1);
        Wait(0.05f);
        // Closing discards the unfinished swap. Had it gone through, the board would be solved at
        // 1234; instead it opens at 2134 and the single win comes from the second pair of taps.
        _root.SetActive(false);
        _root.SetActive(true);

        Assert.False(_board.isSwapping);
        Assert.Equal("2134", Layout);
        Tap(2);
        Tap(1);
        Wait(2f);
        Assert.Equal("1234", Layout);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_skip_hides_the_frame_and_reports_once()
    {
        Open(3, 2, 1, 4);
        _board.SkipPuzz();
        _board.SkipPuzz();

        Assert.False(_board.ogFrame.ActiveSelf);
        Assert.Equal(1, _completions);
    }

    [Theory]
    [InlineData(new[] { 4, 3, 2, 1 })]
    [InlineData(new[] { 3, 4, 1, 2 })]
    [InlineData(new[] { 2, 3, 4, 1 })]
    public void The_solver_solves_any_layout_by_taps(int[] layout)
    {
        Open(layout);
        // The whole plan is worked out from the starting layout, so every swap must really happen
        // for the next pair of points to hold the expected tokens.
        var plan = NumberSwapSolver.Plan(_board);
        Assert.NotNull(plan);
        foreach (var (a, b) in plan)
        {
            NumberSwapSolver.Tap(_board, a, b);
            // Taps during a glide are ignored, so each swap has to finish before the next pair is
            // tapped.
            Wait(2f);
        }
        Assert.Equal("1234", Layout);
        Assert.Equal(1, _completions);
    }
}
