/*
 * Tests the turning, locking, gates, pause, skip and reset of RotateConnectManager on a small
 * board built in code. Puzzle builds the pieces and their gates and subscribes to the shell's
 * completion event, which adds the simulated time to completions. Tests call the pieces and the
 * manager directly, with no pointer input, and move time on only through Frames, which Wait and
 * Until also use. Time and completions are therefore exact to a frame and do not depend on the
 * real clock.
 */
#nullable disable
using System.Numerics;
using Engine;
using KX_Common;
using KX_Common.KX_Level_760;

namespace Game.Tests.level.levels.level_760;

/// <summary>The rotate-to-connect puzzle built in code: pieces with their steps and start angles, each with a two-part gate.</summary>
public class RotateConnectTests
{
    const float Frame = 1f / 60f;
    readonly GameRuntime runtime = new();
    /// <summary>
    /// Holds one entry for each completion reported, so its length shows repeats and its values
    /// show when they came.
    /// </summary>
    readonly List<float> completions = new();
    float now;

    sealed class AtOnce : RotateConnectManager { protected override float WinDelay => 0f; }

    /// <summary>
    /// Piece i has its gate at height 100 * i, travelling from x 0 to 350, and its second part 50
    /// higher, travelling from 0 to 200. The type argument picks the manager and with it the delay
    /// before the win.
    /// </summary>
    RotateConnectManager Puzzle<T>(params (float Start, float Step)[] pieces) where T : RotateConnectManager, new()
    {
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions.Add(now));
        var manager = new SceneObject("Rotate Puzzle").AddComponent<T>();
        manager.puzzleManager = shell;
        manager.playerControllers = pieces.Select((p, i) =>
        {
            var piece = new SceneObject("Piece " + i).AddComponent<PlayerController>();
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, p.Start);
            piece.angle = p.Step;
            piece.manager = manager;
            piece.Gate = At("Gate " + i, 0f, 100f * i);
            piece.gateEnd = At("Gate End " + i, 350f, 100f * i);
            piece.gateObject = At("Gate Part " + i, 0f, 100f * i + 50f);
            piece.gateObjectEnd = At("Gate Part End " + i, 200f, 100f * i + 50f);
            return (RotatePiece)piece;
        }).ToArray();
        Frames(2);
        return manager;
    }

    static Transform At(string name, float x, float y)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, 0f);
        return o.Transform;
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The clock moves before the step, so a completion raised during a frame is stamped
            // with the time at that frame's end.
            now += Frame;
            runtime.Step(Frame);
        }
    }

    /// <summary>
    /// Rounds up and adds a frame, so a motion of exactly this length has ended: 0.5 seconds runs
    /// 30 frames and one more.
    /// </summary>
    void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame) + 1);

    /// <summary>
    /// Gives up after 600 frames, ten simulated seconds, and then fails the test instead of
    /// hanging.
    /// </summary>
    float Until(Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++) Frames(1);
        Assert.True(done());
        return now;
    }

    static float Z(RotatePiece p) => p.Transform.LocalEulerAngles.Z;

    [Theory]
    // start, step, taps -> angle read back, locked
    [InlineData(270f, 90f, 1, 0f, true)]     // swept to 360, read back as 0
    [InlineData(180f, 90f, 1, 270f, false)]
    [InlineData(180f, 90f, 2, 0f, true)]
    [InlineData(271f, 90f, 1, 1f, false)]    // a turn that ends at 1 degree stays movable
    [InlineData(269.5f, 90f, 1, 359.5f, false)] // and just under 360
    [InlineData(90f, 0f, 1, 0f, true)]       // a step of 0 turns to 0 and locks
    [InlineData(90f, -90f, 1, 0f, true)]
    [InlineData(0f, -90f, 1, 270f, false)]   // below 0 it comes round from 360
    public void Each_tap_turns_a_piece_by_its_step_in_half_a_second_and_one_at_rest_at_zero_locks(float start, float step, int taps, float angle, bool locked)
    {
        var puzzle = Puzzle<Manager>((start, step), (0f, 90f));
        var piece = puzzle.playerControllers[0];
        for (int i = 0; i < taps; i++)
        {
            piece.Rotating_Object();
            // Ten frames are a sixth of a second, inside the half-second turn. The wait below
            // outlasts the rest of it, so the next tap finds the piece at rest.
            Frames(10);
            Assert.True(piece.IsTurning);
            Wait(RotateConnectManager.TurnSeconds);
            Assert.False(piece.IsTurning);
        }
        Assert.Equal(angle, Z(piece), 2);
        Assert.Equal(locked, piece.isWin);
        Assert.Equal(!locked, piece.canMove);
    }

    [Fact]
    public void Taps_while_a_piece_turns_on_a_locked_piece_or_while_paused_are_ignored()
    {
        var puzzle = Puzzle<Manager>((180f, 90f), (270f, 90f), (0f, 90f));
        var (a, b, locked) = (puzzle.playerControllers[0], puzzle.playerControllers[1], puzzle.playerControllers[2]);
        // Standing at 0 is not enough here: the check is run by hand to lock this piece without a
        // turn.
        locked.WinCheck();
        Assert.True(locked.isWin);

        a.Rotating_Object();
        Frames(5);
        // Both taps fall within a's turn. Had they counted, a would go on from 270 to 0 and b
        // would leave 270 for 0, so one turning piece blocks the others too.
        b.Rotating_Object();
        a.Rotating_Object();
        Wait(1f);
        Assert.Equal(270f, Z(a), 2);
        Assert.Equal(270f, Z(b), 2);

        locked.Rotating_Object();
        Wait(1f);
        Assert.Equal(0f, Z(locked), 2);

        // The same tap is made while paused and again after resuming. Only the second turns b,
        // which shows that the pause held it back.
        puzzle.PuzzPuse();
        b.Rotating_Object();
        Wait(1f);
        Assert.Equal(270f, Z(b), 2);
        puzzle.PuzzContine();
        b.Rotating_Object();
        Wait(1f);
        Assert.Equal(0f, Z(b), 2);
    }

    [Theory]
    [InlineData(false, 1f)] // 760: a second after the last gate's arrival
    [InlineData(true, 0f)]  // 759: at once
    public void A_locked_piece_slides_its_gate_then_its_second_part_and_the_last_arrival_completes_once(bool atOnce, float delay)
    {
        var puzzle = atOnce ? Puzzle<AtOnce>((270f, 90f), (270f, 90f)) : Puzzle<Manager>((270f, 90f), (270f, 90f));
        var (a, b) = (puzzle.playerControllers[0], puzzle.playerControllers[1]);
        a.Rotating_Object();
        Wait(RotateConnectManager.TurnSeconds);
        // 350 units at 700 a second, then 200 at 400.
        Wait(0.4f);
        // After 0.4 seconds at 700 a second the gate is near 280, and the range allows for the
        // extra frames. The second part must still be at 0, as it starts only when the gate has
        // arrived.
        Assert.InRange(a.Gate.Position.X, 200f, 349f);
        Assert.Equal(0f, a.gateObject.Position.X, 1);
        Wait(0.8f);
        Assert.Equal(350f, a.Gate.Position.X, 1);
        Assert.Equal(200f, a.gateObject.Position.X, 1);
        Assert.Empty(completions);

        b.Rotating_Object();
        float arrived = Until(() => b.gateObject.Position.X >= 199.99f);
        Wait(delay + 0.2f);
        var done = Assert.Single(completions);
        // The tolerance of 0.02 seconds is just over one frame, about 0.0167.
        Assert.InRange(done - arrived, delay - 0.02f, delay + 0.02f);

        // A gate coming again after the win (a piece's check run twice) reports nothing more.
        a.WinCheck();
        Wait(2f);
        Assert.Single(completions);
    }

    [Fact]
    public void Skip_completes_at_once_with_every_piece_at_zero_and_the_gates_left_where_they_were()
    {
        var puzzle = Puzzle<Manager>((90f, 90f), (180f, 90f));
        puzzle.Skip();
        // No frame has run since Skip, so the completion must be raised inside the call. The later
        // two-second wait shows that no delayed one follows.
        Assert.Single(completions);
        Assert.All(puzzle.playerControllers, p => Assert.Equal(0f, Z(p), 2));
        Assert.All(puzzle.playerControllers, p => Assert.Equal(0f, p.Gate.Position.X, 2));
        Wait(2f);
        Assert.Single(completions);
    }

    [Fact]
    public void A_reset_during_a_turn_stops_it_and_puts_every_piece_gate_and_flag_back()
    {
        var puzzle = Puzzle<Manager>((270f, 90f), (180f, 90f));
        var (a, b) = (puzzle.playerControllers[0], puzzle.playerControllers[1]);
        a.Rotating_Object();
        Wait(RotateConnectManager.TurnSeconds + 0.3f);
        b.Rotating_Object();
        Frames(10);
        // Reset comes while a is locked with its gate under way and b was tapped ten frames ago.
        // The wait after it outlasts the half-second turn and both half-second slides, so any
        // motion left running would show in the angles and positions below.
        puzzle.Reset();
        Wait(1.5f);

        Assert.Equal((270f, 180f), (Z(a), Z(b)));
        Assert.All(puzzle.playerControllers, p => Assert.False(p.isWin || p.IsTurning || !p.canMove));
        Assert.Equal(0f, a.Gate.Position.X, 2);
        Assert.Equal(0f, a.gateObject.Position.X, 2);
        Assert.True(puzzle.canPlay);
        Assert.Empty(completions);
    }
}
