/*
 * Checks the rules of three linked pipes, where a strike sinks the struck pipe one place and moves
 * those attached to it up or down in turn. Build makes the pipes and links them, and Pipe gives
 * each one four places, a collider and a hammer. Strike calls Click directly to test the rules
 * alone, while the hammer tests go through Tapped and follow the fall, the hit and the return.
 * Places are indexed from the top, so 0 is the highest, 3 the lowest, and the main pipe wins by
 * rising to 0.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>
/// The hammer pipes on a canvas: a main pipe and two pipes beside it, each with its places and a
/// hammer over it. Both side pipes raise the main pipe on their odd strikes; the right one also
/// sinks the left one then.
/// </summary>
public class HammerPipesTests : PuzzleTest
{
    const int DetectionLayer = 9;

    KX_Common.KX_Level_775.Manager hub;
    BottomPipe main, left, right;
    AudioManager sounds;
    PuzzleManager shell;
    int completions;

    /// <summary>
    /// By default the main pipe starts at index 2, two rises from the top, so no single strike can
    /// win.
    /// </summary>
    void Build(int mainStart = 2)
    {
        sounds = SoundBox("Pipe Sounds", 2);
        var shellObject = new SceneObject("Shell");
        shell = shellObject.AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        hub = new SceneObject("Pipes").AddComponent<KX_Common.KX_Level_775.Manager>();
        hub.puzzmanager = shell;
        hub.audiomanager = sounds;
        main = Pipe("Main", 0f, mainStart);
        main.isMainPipe = true;
        main.targetIndex = 0;
        left = Pipe("Left", -300f, 1);
        right = Pipe("Right", 300f, 1);
        left.AttachedPipe = new[] { main };
        // Entries pair with AttachedPipe by position and hold the opposite of the first move:
        // false makes that pipe rise on the first strike, true makes it sink, and each further
        // strike turns it round.
        left.wantToMoveUp = new[] { false };   // first strike of the left pipe raises the main one
        right.AttachedPipe = new[] { main, left };
        right.wantToMoveUp = new[] { false, true };
        hub.allpipes = new[] { main, left, right };
        // Taken from allpipes, so a hammer and its pipe share an index in the two arrays.
        hub.downwardMover = hub.allpipes.Select(p => p.CorrespondingHammer).ToArray();
        Frames(2);
    }

    BottomPipe Pipe(string name, float x, int start)
    {
        var column = Rect(name + " Column", new Vector2(x, 0f), 10f);
        // The places lie 100 apart downwards, from y 0 at index 0 to -300 at index 3, so a growing
        // index means a sinking pipe.
        var points = Enumerable.Range(0, 4).Select(i => Rect($"{name} Point {i}", column, new Vector2(0f, -100f * i), 10f)).Cast<Transform>().ToArray();
        // Placed on its starting point, so that position and index agree before anything moves.
        var rt = Rect(name, column, points[start].AnchoredPosition(), 80f);
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.Layer = DetectionLayer;
        rt.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(80f, 80f);
        var glow = Rect(name + " Glow", rt, size: 90f).SceneObject;
        glow.SetActive(false);
        var effect = rt.SceneObject.AddComponent<SpriteGlowEffect>();
        effect.Glow = glow;
        effect.Enabled = false;
        var pipe = rt.SceneObject.AddComponent<BottomPipe>();
        pipe.Points = points;
        pipe.index = start;
        pipe.manager = hub;
        // Hangs at 250, clear of the pipe's upper edge, which is at 40 in its highest place, so
        // there is a drop to every place.
        var hammerRect = Rect(name + " Hammer", column, new Vector2(0f, 250f), 40f);
        var hammer = hammerRect.SceneObject.AddComponent<DownwardMover2D>();
        hammer.manager = hub;
        hammer.ConnectedPipe = pipe;
        hammer.moveSpeed = 900f;
        hammer.returnSpeed = 1200f;
        hammer.rayDistance = 20f;
        // A mask, not a layer number: it has the bit of the layer given to the pipe above.
        hammer.detectionLayer = 1 << DetectionLayer;
        pipe.CorrespondingHammer = hammer;
        return pipe;
    }

    /// <summary>
    /// In the order main, left, right, which is how the expected arrays are written.
    /// </summary>
    int[] Places => hub.allpipes.Select(p => p.index).ToArray();

    /// <summary>
    /// Strikes the pipes in turn without their hammers: L is the left one, R the right one and any
    /// other letter the main one. Waiting out each move keeps the next strike from landing during
    /// it.
    /// </summary>
    void Strike(string pipes)
    {
        foreach (char c in pipes)
        {
            (c == 'L' ? left : c == 'R' ? right : main).Click();
            Wait(BottomPipe.MoveSeconds);
        }
    }

    /// <summary>
    /// Traced for "RL" from 2, 1, 1: R sinks the right pipe to 2, raises the main one to 1 and
    /// sinks the left one to 2. L then sinks the left one to 3 and raises the main one to 0, which
    /// wins.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 2, 1, 1 }, false)]
    [InlineData("L", new[] { 1, 2, 1 }, false)]          // the struck pipe sinks, the main one rises
    [InlineData("LL", new[] { 2, 3, 1 }, false)]         // the second strike turns the attached pipe the other way
    [InlineData("R", new[] { 1, 2, 2 }, false)]
    [InlineData("RR", new[] { 2, 1, 3 }, false)]
    [InlineData("LLL", new[] { 2, 3, 1 }, false)]        // a pipe at its lowest place takes no strike
    [InlineData("RRL", new[] { 1, 2, 3 }, false)]
    [InlineData("LR", new[] { 0, 3, 2 }, true)]          // the main pipe reaches the top: solved
    [InlineData("RL", new[] { 0, 3, 2 }, true)]
    public void Strikes_move_the_struck_and_attached_pipes_and_only_the_main_pipes_rise_to_the_top_wins(string strikes, int[] places, bool won)
    {
        Build();
        Strike(strikes);
        // Completion comes only after the win delay, so reading the count sooner would miss it.
        Wait(KX_Common.KX_Level_775.Manager.WinDelaySeconds + 0.1f);

        Assert.Equal(places, Places);
        Assert.Equal(won ? 1 : 0, completions);
        Assert.Equal(!won, hub.canPlay);
        Assert.Equal(main.Points[main.index].Position, main.Transform.Position);
    }

    [Fact]
    public void A_strike_on_a_pipe_at_its_lowest_place_changes_nothing_and_plays_nothing()
    {
        Build();
        left.index = 3;
        // isCliked holds whether the strikes so far are odd or even. A refused strike must leave
        // it alone, or the attached pipe would go the wrong way on the next one.
        bool parity = left.isCliked;
        Played(sounds);

        left.Click();
        Wait(0.4f);

        Assert.Equal(new[] { 2, 3, 1 }, Places);
        Assert.Equal(parity, left.isCliked);
        Assert.Null(Played(sounds));
    }

    [Fact]
    public void The_main_pipe_starting_at_the_top_does_not_win_and_its_rise_does()
    {
        Build(mainStart: 0);
        Wait(1f);
        Assert.Equal(0, completions);

        Strike("RR");                  // it stays at the top, then sinks to 1
        Wait(0.6f);
        Assert.Equal(1, main.index);
        Assert.Equal(0, completions);
        // Each pipe keeps its own turn: this is the left one's first strike, so the main pipe
        // rises although the right one has struck twice.
        Strike("L");                   // and rises back to the top
        Wait(0.6f);
        Assert.Equal(0, main.index);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tapped_pipe_drops_its_hammer_which_strikes_once_and_comes_home_and_a_tap_on_its_way_up_sends_it_down_again()
    {
        Build();
        var hammer = left.CorrespondingHammer;
        var home = hammer.Transform.Position;

        left.Tapped();
        Assert.True(left.spriteGlowEffect.Enabled);
        Assert.Equal("1", Played(sounds));
        // Stops at the moment the hammer turns back, which is the strike; the cap of 60 frames
        // keeps a hammer that never hits from hanging the test.
        for (int i = 0; i < 60 && !hammer.returning; i++) Frames();
        Assert.True(hammer.returning);
        Assert.Equal(new[] { 1, 2, 1 }, Places);
        Wait(BottomPipe.GlowSeconds);
        Assert.False(left.spriteGlowEffect.Enabled);

        Frames(3);                      // on its way home
        left.Tapped();
        Assert.True(hammer.isMoving && !hammer.returning);
        for (int i = 0; i < 60 && !hammer.returning; i++) Frames();
        // The second strike sinks the left pipe from 2 to 3 and sends the main one back down from
        // 1 to 2.
        Assert.Equal(new[] { 2, 3, 1 }, Places);
        Wait(1f);
        Assert.False(hammer.isMoving);
        Assert.Equal(home, hammer.Transform.Position);
    }

    [Fact]
    public void Skip_shows_every_pipe_at_its_solved_place_stops_input_and_completes_at_once_and_reset_brings_the_start_back()
    {
        Build();
        Strike("L");
        // Leaves a hammer in the air, so the skip has something to stop.
        left.Tapped();

        hub.skipGame();
        Assert.Equal(1, completions);
        Assert.False(hub.canPlay);
        Assert.Equal(main.Points[0].Position, main.Transform.Position);
        Assert.Equal(1, main.index);     // its place is shown, its index kept
        Assert.False(left.CorrespondingHammer.isMoving);
        left.Tapped();
        Wait(0.5f);
        Assert.False(left.CorrespondingHammer.isMoving);

        hub.resetGame();
        Assert.True(hub.canPlay);
        Assert.Equal(new[] { 2, 1, 1 }, Places);
        Assert.False(left.isCliked);
        Assert.Equal(main.Points[2].Position, main.Transform.Position);
    }
}

static class RectExtensions
{
    /// <summary>
    /// The cast throws for a plain Transform, so call it only on objects made with a rect, as the
    /// level's tests do.
    /// </summary>
    public static Vector2 AnchoredPosition(this Transform t) => ((RectTransform)t).AnchoredPosition;
}
