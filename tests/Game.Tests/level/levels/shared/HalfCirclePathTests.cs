/*
 * Tests the half-circle puzzle on boards drawn as rows of text, mostly by tapping half circles,
 * points and the rotate button and then reading the manager's state. A test first calls Board,
 * which fills the shared fields that the short lookups M, P and C read. It then selects a half
 * circle, sends it to a point and runs time on until the trip, turn or snap is over. Sounds are
 * checked through the sound box or through a ClipLog, and completion through the recorded events.
 * A second class plays a computed plan from start to finish.
 */
#nullable disable
using System.Numerics;
using KX_Common;
using KX_Common.Sablor.Tovask.Level16;

namespace Game.Tests.level;

public class HalfCirclePathTests : PuzzleTest
{
    // A1 A2 A3 A4
    // B1 B2 B3 B4
    // C1 C2 C3 C4
    static readonly string[] Open = { "r...", "....", "...." };

    /// <summary>
    /// Both this and the board are null until Board has run, so M, P, C and Travel must not be used
    /// before it.
    /// </summary>
    AudioManager sounds;
    HalfCircleBoard board;
    /// <summary>
    /// Keeps every clip started in one test case. xUnit builds a new instance of the class for each
    /// case, so the log starts empty without any clearing.
    /// </summary>
    readonly ClipLog clips = new();

    /// <summary>
    /// Builds the drawn board and runs frames before handing it back. Tests add their slices
    /// afterwards, so slices reach the manager only once those frames have passed.
    /// </summary>
    HalfCircleBoard Board(string[] rows, params string[] cut)
    {
        // Tests recognise sounds by clip name: "0" is heard on a selection, "1" on an accepted
        // turn, "2" for each point of a trip and "3" on a refused turn.
        sounds = SoundBox("Board Sounds", 4);
        Engine.Audio.AudioSystem.Current.Backend = clips;
        board = new HalfCircleBoard(Canvas.Transform, Hub, sounds, rows, cut);
        board.Manager.PuzzleManager.OnPuzzleCompleted.AddListener(Note("Completed"));
        Frames();
        return board;
    }

    Manager M => board.Manager;
    Point P(string name) => board.Points[name];
    HalfCircle C(char colour) => board.Circles[colour];


    /// <summary>
    /// Needs the half circle to be unselected, because a first tap on a selected one would clear
    /// the selection and the second tap would then move nothing. It waits a fixed two seconds and
    /// does not check the arrival; callers do that.
    /// </summary>
    void Travel(char colour, string to)
    {
        Tap(C(colour));
        Tap(P(to));
        Wait(2f);
    }

    // ---- lighting ----

    public static TheoryData<string[], string[], char, string> Lighting => new()
    {
        // Everything joined is lit; the half circle's own point is not.
        { Open, new string[0], 'r', "A2 A3 A4 B1 B2 B3 B4 C1 C2 C3 C4" },
        // A wall of cut links closes the left column off.
        { Open, new[] { "A1-A2", "B1-B2", "C1-C2" }, 'r', "B1 C1" },
        // Another half circle stands in the way: the points behind it stay dark.
        { new[] { "r.b.", "##.#", "####" }, new string[0], 'r', "A2" },
        // Missing points split the board.
        { new[] { "r#..", ".#..", "...." }, new[] { "C1-C2" }, 'r', "B1 C1" },
        // Boxed in: nothing lights.
        { new[] { "rb..", "g...", "...." }, new string[0], 'r', "" },
    };

    /// <summary>
    /// The expected names must be in name order, because Lit sorts them before joining.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lighting))]
    public void A_selected_half_circle_lights_exactly_the_empty_points_joined_to_it_through_empty_points(string[] rows, string[] cut, char colour, string lit)
    {
        Board(rows, cut);
        Tap(C(colour));
        Assert.Equal(lit, board.Lit);
        // Splitting an empty string still yields one entry, so a board with nothing lit needs its
        // own zero here. For "B1 C1" the split gives 2, which must equal the number of visited
        // points.
        Assert.Equal(lit.Length == 0 ? 0 : lit.Split(' ').Length, M.visited.Count);
        Assert.True(C(colour).Glow.ActiveSelf);
    }

    // ---- the shortest trip ----

    public static TheoryData<string[], string[], string, string, string> Trips => new()
    {
        { Open, new string[0], "A1", "A1", "A1" },
        { Open, new string[0], "A1", "A4", "A1 A2 A3 A4" },
        // Of two trips as short, the one that goes down first (up, down, left, right are tried in turn).
        { Open, new string[0], "A1", "B2", "A1 B1 B2" },
        { Open, new string[0], "A1", "C3", "A1 B1 C1 C2 C3" },
        // Round a cut link.
        { Open, new[] { "B1-B2", "C1-C2" }, "A1", "C2", "A1 A2 B2 C2" },
        // Round another half circle.
        { new[] { "r.b.", "....", "####" }, new string[0], "A1", "A4", "A1 B1 B2 B3 B4 A4" },
        // Walled off, or onto an occupied point: none.
        { Open, new[] { "A1-A2", "B1-B2", "C1-C2" }, "A1", "A3", "none" },
        { new[] { "r.b.", "....", "####" }, new string[0], "A1", "A3", "none" },
    };

    /// <summary>
    /// Each trip starts on A1, which holds the red half circle, so the search has to accept an
    /// occupied start, while an occupied target gives "none". With B1-B2 and C1-C2 cut, going down
    /// first ends at C1, so the three-link trip to C2 must go by A2 and B2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trips))]
    public void The_trip_is_a_shortest_path_over_empty_points_from_start_to_target(string[] rows, string[] cut, string from, string to, string expected)
    {
        Board(rows, cut);
        Assert.Equal(expected, board.Path(from, to));
    }

    /// <summary>
    /// A missing start or a missing target gives null, the same answer as for a target that cannot
    /// be reached, and does not throw.
    /// </summary>
    [Fact]
    public void The_path_search_needs_both_ends()
    {
        Board(Open);
        Assert.Null(ShortestPathFinder.ShortestPath(null, P("A2")));
        Assert.Null(ShortestPathFinder.ShortestPath(P("A1"), null));
    }

    [Fact]
    public void A_trip_plays_a_step_sound_per_point_including_the_start_and_ends_exactly_on_the_target()
    {
        Board(Open);
        Tap(C('r'));
        Tap(P("A4"));                  // three links away
        // These three checks run before the wait, so they describe a trip under way: it is counted
        // once, the half circle stands on no point, and its start is already free for others.
        Assert.Equal(1, M.movingCount);
        Assert.Null(C('r').currentPoint);
        Assert.True(P("A1").isEmpty);
        Wait(2f);
        // One selection sound, then one step for each of A1, A2, A3 and A4: three links make four
        // step sounds. The log is used because it holds the whole sequence.
        Assert.Equal("0 2 2 2 2", clips.Heard);
        // Compared without a tolerance, so the trip has to finish by landing on the target's place
        // and not merely close to it.
        Assert.Equal(P("A4").Transform.Position.X, C('r').Transform.Position.X);
        Assert.Equal(P("A4").Transform.Position.Y, C('r').Transform.Position.Y);
        Assert.Same(P("A4"), C('r').currentPoint);
        Assert.False(P("A4").isEmpty);
        Assert.Null(M.selectedHalfCircle);
        Assert.Equal("", board.Lit);
        Assert.False(C('r').Glow.ActiveSelf);
    }

    [Fact]
    public void Taps_during_a_trip_are_ignored()
    {
        Board(new[] { "r...", "....", "...b" });
        Tap(C('r'));
        Tap(P("A4"));
        // Takes the selection sound out of the record, so that the check below concerns only what
        // is heard after it.
        Played(sounds);
        Tap(C('b'));
        Tap(P("A3"));
        Tap(board.Rotate);
        // Clip "2" is let through because the running trip may play its steps in this time. Only
        // "0", "1" or "3" would show that one of the three taps was acted on.
        Assert.Null(Played(sounds) is "0" or "1" or "3" ? "a tap was heard" : null);
        Wait(2f);
        Assert.Same(P("A4"), C('r').currentPoint);
        Assert.Same(P("C4"), C('b').currentPoint);
        Assert.Null(M.selectedHalfCircle);
    }

    // ---- selecting ----

    [Fact]
    public void Tapping_the_selected_half_circle_again_clears_the_selection_without_a_sound()
    {
        Board(Open);
        Tap(C('r'));
        Played(sounds);
        Tap(C('r'));
        Assert.Null(M.selectedHalfCircle);
        Assert.Equal("", board.Lit);
        Assert.False(C('r').Glow.ActiveSelf);
        Assert.Null(Played(sounds));
    }

    /// <summary>
    /// The missing points split the grid into two groups with no point in common, so a light left
    /// over from the first selection would show up in the second list.
    /// </summary>
    [Fact]
    public void Tapping_another_half_circle_moves_the_selection_and_its_lit_points()
    {
        Board(new[] { "r.#.", "..#.", "##.b" });
        Tap(C('r'));
        Assert.Equal("A2 B1 B2", board.Lit);
        Played(sounds);
        Tap(C('b'));
        Assert.Same(C('b'), M.selectedHalfCircle);
        Assert.False(C('r').Glow.ActiveSelf);
        Assert.True(C('b').Glow.ActiveSelf);
        Assert.Equal("A4 B4 C3", board.Lit);
        Assert.Equal("0", Played(sounds));
    }

    [Fact]
    public void A_dark_point_out_of_reach_does_nothing_and_keeps_the_selection()
    {
        Board(new[] { "r.b.", "##.#", "####" });
        Tap(C('r'));
        Played(sounds);
        Tap(P("A4"));
        Wait(0.5f);
        Assert.Same(C('r'), M.selectedHalfCircle);
        Assert.Same(P("A1"), C('r').currentPoint);
        Assert.Equal("A2", board.Lit);
        Assert.Equal(0, M.movingCount);
        // Silence is expected here: a point out of reach is ignored without the "3" that a refused
        // press of the rotate button gives.
        Assert.Null(Played(sounds));
    }

    [Fact]
    public void The_half_circles_own_point_is_a_trip_of_one_entry_that_runs_the_arrival_check()
    {
        // A half circle that starts on a rotating point counts as turnable only once it arrives there.
        Board(new[] { "r..", "...", "..." });
        // Set by hand because a grid cell is a single character: 'r' places a half circle and 'R'
        // marks a rotating point, so no drawing can ask for both at once.
        P("A1").isRotatable = true;
        var slice = board.Slice('r', 0, "A1");
        Assert.Null(M.rotatableCircle);
        Tap(C('r'));
        M.selectPoint(P("A1"));        // the half circle covers its own point on the screen
        Wait(1f);
        // The path from A1 to A1 has one entry, so a single step sound follows the selection
        // sound.
        Assert.Equal("0 2", clips.Heard);
        Assert.Same(P("A1"), C('r').currentPoint);
        Assert.Same(C('r'), M.rotatableCircle);
        Assert.True(slice.isAttached);
        Assert.Null(M.selectedHalfCircle);
    }

    // ---- turns and slices ----

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.9f, 0)]
    [InlineData(2f, 2)]
    [InlineData(29.99f, 29)]
    [InlineData(30f, 30)]
    [InlineData(180f, 180)]
    [InlineData(181f, -179)]
    [InlineData(330f, -30)]
    [InlineData(360f, 0)]
    [InlineData(390f, 30)]
    [InlineData(-30f, -30)]
    public void The_turn_is_the_z_angle_in_whole_degrees_from_minus_179_to_180(float z, int turn) =>
        Assert.Equal(turn, HalfCircle.TurnOf(z));

    /// <summary>
    /// Twelve presses make a full circle. The expected turn is folded by TurnOf: press 6 gives 180,
    /// press 7 gives 210 and so -150, and press 12 gives 360 and so 0.
    /// </summary>
    [Fact]
    public void The_rotate_button_turns_the_half_circle_on_a_rotating_point_by_30_degrees_a_press()
    {
        Board(new[] { "r.R", "...", "..." });
        Travel('r', "A3");
        Assert.Same(C('r'), M.rotatableCircle);
        for (int press = 1; press <= 12; press++)
        {
            Tap(board.Rotate);
            Assert.Equal("1", Played(sounds));
            Assert.Equal(1, M.movingCount);
            Wait(Manager.RotateSeconds + 0.05f);
            Assert.Equal(0, M.movingCount);
            Assert.Equal(HalfCircle.TurnOf(30 * press), C('r').GetZRotation());
        }
        Assert.Equal(0, C('r').GetZRotation());
    }

    /// <summary>
    /// Covers both ways of having nothing to turn: no half circle has reached A3 yet, or the one
    /// that did has moved on to C3. The press is heard as "3" and starts no movement.
    /// </summary>
    [Fact]
    public void The_rotate_button_refuses_with_no_half_circle_on_a_rotating_point_and_after_it_leaves()
    {
        Board(new[] { "r.R", "...", "..." });
        Tap(board.Rotate);
        Assert.Equal("3", Played(sounds));
        Assert.Equal(0, M.movingCount);

        Travel('r', "A3");
        Travel('r', "C3");
        Assert.Null(M.rotatableCircle);
        Tap(board.Rotate);
        Assert.Equal("3", Played(sounds));
        Assert.Equal(0, C('r').GetZRotation());
    }

    /// <summary>
    /// Red is still on A1, so the manager has nothing to turn, yet the button shrinks while held
    /// and springs back on release. After PuzzleStop the press is ignored altogether, without even
    /// the refusal sound.
    /// </summary>
    [Fact]
    public void The_rotate_button_only_shrinks_and_springs_back_around_an_accepted_press()
    {
        Board(new[] { "r.R", "...", "..." });
        var start = board.Rotate.Transform.LocalScale;
        Engine.Input.TestInput.Press(Runtime, Engine.Input.TestInput.ScreenPointOf(board.Rotate.SceneObject));
        Wait(RotateButton.PressSeconds);
        Assert.True(board.Rotate.cliked);
        AssertNear(start * RotateButton.PressScale, board.Rotate.Transform.LocalScale);
        Engine.Input.TestInput.Release(Runtime, Engine.Input.TestInput.ScreenPointOf(board.Rotate.SceneObject));
        Wait(RotateButton.PressSeconds);
        Assert.False(board.Rotate.cliked);
        AssertNear(start, board.Rotate.Transform.LocalScale);

        Played(sounds);
        M.PuzzleStop();
        Tap(board.Rotate);
        Assert.False(board.Rotate.cliked);
        Assert.Null(Played(sounds) is "3" ? "refused" : null);
    }

    /// <summary>
    /// A row attaches only if the colour matches and presses times 30, folded by TurnOf, equals the
    /// slice angle. Eleven presses give 330, which is -30 and fits; two give 60, which does not fit
    /// 30.
    /// </summary>
    public static TheoryData<int, char, float, bool> Snaps => new()
    {
        // presses of the rotate button on the way, slice colour, slice angle, attaches
        { 1, 'r', 30f, true },
        { 0, 'r', 30f, false },
        { 0, 'r', 0f, true },
        { 1, 'b', 30f, false },
        { 11, 'r', -30f, true },
        { 6, 'r', 180f, true },
        { 2, 'r', 30f, false },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void A_half_circle_takes_a_slice_only_of_its_colour_with_its_turn_when_it_arrives(int presses, char colour, float angle, bool attaches)
    {
        // The blue half circle is needed even in the red rows' shared layout, because Slice looks
        // up the half circle of the slice's colour and would throw for 'b' without one.
        Board(new[] { "r.R", "...", "..b" });
        var slice = board.Slice(colour, angle, "C1");
        Travel('r', "A3");
        for (int i = 0; i < presses; i++)
        {
            Tap(board.Rotate);
            Wait(Manager.RotateSeconds + 0.05f);
        }
        Tap(C('r'));
        Tap(P("C1"));
        Wait(0.3f);                        // arrived; a snap takes half a second
        // Holds for the attaching rows too: isAttached turns true only when the snap has ended,
        // not when it begins.
        Assert.False(slice.isAttached);
        Wait(SlicedPieace.SnapSeconds + 0.1f);
        Assert.Equal(attaches, slice.isAttached);
        Assert.Equal(attaches, slice.Transform.Parent == C('r').Transform);
        if (attaches) AssertNear(Vector3.Zero, slice.Transform.LocalPosition);
        Assert.Equal(0, M.movingCount);
    }

    [Fact]
    public void Turning_on_another_point_afterwards_does_not_take_the_slice_the_half_circle_left()
    {
        Board(new[] { "r.R", "...", "..." });
        var slice = board.Slice('r', 30f, "A2");
        Travel('r', "A2");                 // turn 0: nothing
        Travel('r', "A3");
        Tap(board.Rotate);
        // The extra 0.6 seconds outlast a snap, so a slice wrongly taken from A2 by the turn on A3
        // would be attached by the time of the check.
        Wait(Manager.RotateSeconds + 0.6f);
        Assert.Equal(30, C('r').GetZRotation());
        Assert.False(slice.isAttached);
        Travel('r', "A2");                 // arriving with turn 30 takes it
        Assert.True(slice.isAttached);
    }

    // ---- winning, skipping, resetting ----

    [Fact]
    public void The_last_slice_saves_the_flag_and_completes_once_a_second_later_with_taps_ignored_in_between()
    {
        Board(new[] { "r.R", "...", "..b" });
        var red = board.Slice('r', 0f, "B1");
        var blue = board.Slice('b', 0f, "C2");
        Travel('r', "B1");
        Assert.True(red.isAttached);
        Assert.Empty(Events);
        Tap(C('b'));
        Tap(P("C2"));
        Wait(0.2f + SlicedPieace.SnapSeconds);
        Assert.True(blue.isAttached);
        // The flag is saved and play is locked as soon as the last slice is attached, while the
        // completion event is still to come. Progress is therefore kept before the delay has run
        // out.
        Assert.Contains(M.CompletedFlag, SaveManager.LevelData.customSave);
        Assert.False(M.canPlay);
        Assert.Empty(Events);
        Played(sounds);
        Tap(C('r'));
        Assert.Null(M.selectedHalfCircle);
        Assert.Null(Played(sounds));
        Wait(Manager.WinDelaySeconds);
        Assert.Equal("Completed", Recorded);
        M.skipGame();                     // a skip on top of the win completes no second time
        Wait(3f);
        Assert.Equal("Completed", Recorded);
    }

    /// <summary>
    /// Neither slice lies on its half circle's point or fits its starting turn of 0. The skip must
    /// therefore turn each half circle to its slice's angle, 30 and -60, as well as move the slice
    /// onto it.
    /// </summary>
    [Fact]
    public void Skip_puts_every_slice_on_its_half_circle_at_its_turn_and_completes_a_second_later()
    {
        Board(new[] { "r.R", "...", "..b" });
        var red = board.Slice('r', 30f, "B1");
        var blue = board.Slice('b', -60f, "A2");
        M.skipGame();
        foreach (var (slice, colour, turn) in new[] { (red, 'r', 30), (blue, 'b', -60) })
        {
            Assert.True(slice.isAttached);
            Assert.Same(C(colour).Transform, slice.Transform.Parent);
            AssertNear(Vector3.Zero, slice.Transform.LocalPosition);
            Assert.Equal(turn, C(colour).GetZRotation());
        }
        Assert.Contains(M.CompletedFlag, SaveManager.LevelData.customSave);
        Assert.Empty(Events);
        Wait(Manager.WinDelaySeconds + 0.1f);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void Reset_during_a_trip_stops_it_and_puts_the_start_layout_back()
    {
        Board(new[] { "r.R", "...", "..b" });
        var slice = board.Slice('b', 0f, "C1");
        // This red slice needs a turn of 90 and is never taken, so attaching the blue one does not
        // win the puzzle and lock the taps that follow.
        board.Slice('r', 90f, "A2");
        var redStart = C('r').Transform.Position;
        Travel('b', "C1");
        Assert.True(slice.isAttached);
        Tap(C('r'));
        // C3 is free only because blue has left it for C1. The reset must therefore stop red on
        // its way to the very point blue has to get back.
        Tap(P("C3"));
        Frames(3);
        Assert.True(M.IsMoving);

        M.resetGame();
        // Long enough for the interrupted trip to have finished, so a trip that outlived the reset
        // would move red off its start and fail the checks below.
        Wait(2f);
        Assert.Equal(redStart, C('r').Transform.Position);
        Assert.Same(P("A1"), C('r').currentPoint);
        Assert.Same(P("C3"), C('b').currentPoint);
        Assert.False(P("A1").isEmpty);
        Assert.False(P("C3").isEmpty);
        Assert.True(P("C1").isEmpty);
        Assert.False(slice.isAttached);
        Assert.Same(M.PieaceParent, slice.Transform.Parent);
        AssertNear(P("C1").Transform.Position, slice.Transform.Position);
        Assert.Equal(0, M.movingCount);
        Assert.True(M.canPlay);
        Assert.Null(M.selectedHalfCircle);
        Assert.Equal("", board.Lit);
    }

    [Fact]
    public void Reset_during_a_turn_ends_the_turn_so_the_move_count_never_goes_below_zero()
    {
        Board(new[] { "r.R", "...", "..." });
        Travel('r', "A3");
        Tap(board.Rotate);
        Frames(2);
        M.resetGame();
        Wait(1f);
        // The second of waiting outlasts the turn. If the reset and the stopped turn each took one
        // off the count, it would stand at -1 here, and the next trip would bring it to 0 instead
        // of 1.
        Assert.Equal(0, M.movingCount);
        Assert.Equal(0, C('r').GetZRotation());
        Tap(C('r'));
        Tap(P("B2"));
        Assert.Equal(1, M.movingCount);
    }

    [Fact]
    public void Stop_and_continue_pause_and_resume_the_taps()
    {
        Board(Open);
        M.PuzzleStop();
        Tap(C('r'));
        Assert.Null(M.selectedHalfCircle);
        M.PuzzleContinue();
        Tap(C('r'));
        Assert.Same(C('r'), M.selectedHalfCircle);
    }
}

/// <summary>The names of the clips started, in order, however many in one frame.</summary>
public sealed class ClipLog : Engine.Audio.IAudioBackend
{
    /// <summary>
    /// Only grows, so Heard covers everything since the log was made and cannot tell what came
    /// after a given step.
    /// </summary>
    readonly List<string> _names = new();
    public string Heard => string.Join(" ", _names);
    public void Play(int voice, Engine.Content.AudioClip clip, float fromSeconds, bool loop, float volume, float pitch) => _names.Add(clip.Name);
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Seek(int voice, float seconds) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
}

public class HalfCirclePlannerTests : PuzzleTest
{
    /// <summary>
    /// The two blue slices need different turns: 0 for the one on A4 and 30 for the one on C1. The
    /// order of trips and turns matters, since taking C1 first would leave eleven more presses to
    /// get back to 0.
    /// </summary>
    [Fact]
    public void The_planned_trips_and_turns_take_every_slice_through_taps_and_complete_the_puzzle()
    {
        var sounds = SoundBox("Board Sounds", 4);
        // Red must turn twice before it can take its slice; blue sits in its way.
        var board = new HalfCircleBoard(Canvas.Transform, Hub, sounds, new[] { "r.R.", ".#b.", "...." });
        board.Slice('r', 60f, "C4");
        board.Slice('b', 0f, "A4");
        board.Slice('b', 30f, "C1");
        board.Manager.PuzzleManager.OnPuzzleCompleted.AddListener(Note("Completed"));
        Frames();

        var plan = HalfCirclePlanner.Plan(board.Manager);
        Assert.NotNull(plan);
        HalfCirclePlanner.Play(board.Manager, board.Rotate, plan, new Game.Tests.level.kit.RuntimeInput(Runtime));
        // Checked with no wait in between, so Play has to keep the game running until the last
        // snap is over.
        Assert.All(board.Slices, s => Assert.True(s.isAttached));
        Wait(Manager.WinDelaySeconds + 0.1f);
        Assert.Equal("Completed", Recorded);
    }
}
