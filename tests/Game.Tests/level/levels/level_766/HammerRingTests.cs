/*
 * Plays a ring of four linked points and two hammers through taps, direct moves, reset, closing
 * and skip. The constructor builds all of it under an inactive root and wakes it last, with one
 * frame stepped before a test begins. Tests tap with ButtonClick, let simulated time pass with
 * Run, and read the hammers' x, the circle's Z angle, canPlay and the Completions counter. A tap
 * takes effect over the stepped frames, whereas a reset, a skip and a deactivation are checked
 * straight after the call.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using KX_Common;
using KX_Common.KX_Level_766;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's hammer ring: moves along the links, the ring's turn, the timings, the win once per solve, reset and skip.</summary>
public class HammerRingTests : LevelTestBase
{
    const float Frame = 1f / 60f;

    readonly Manager Ring;
    readonly Points[] P = new Points[4];
    readonly HammerMove H0, H1;
    readonly Transform Circle;
    readonly AudioSource Sound;
    int Completions;

    // Points A (0,0) -> H0 (2,0) -> H1 (4,0) -> B (6,0) -> A; the middle two decide the win.
    // Hammer H1 starts on A and H0 on B: H1, H1, H0, H0 solves it.
    public HammerRingTests()
    {
        var root = new SceneObject("Hammer ring");
        // Kept inactive while the parts are joined, so that the manager and the hammers wake only
        // once their references and the list of points are filled.
        root.SetActive(false);
        Ring = root.AddComponent<Manager>();
        Ring.canPlay = true;
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => Completions++);
        Ring.SolvingManager = shell;
        Ring.audioManager = root.AddComponent<AudioManager>();
        Sound = Ring.audioManager.audioSource = root.AddComponent<AudioSource>();
        Ring.audioManager.AudioClips.Add(new AudioClip { Name = "turn", Length = 0.1f });
        Ring.parent = root.Transform;
        Circle = new SceneObject("Circle").Transform;
        string[] names = ["A", "H0", "H1", "B"];
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject(names[i]);
            o.Transform.Position = new Vector3(2 * i, 0, 0);
            P[i] = o.AddComponent<Points>();
            P[i].targetparent = o.Transform;
            Ring.points.Add(P[i]);
        }
        // The modulo closes the ring: for i = 3 the next index is 4 % 4 = 0, which links B back to
        // A.
        for (int i = 0; i < 4; i++) P[i].connectedPoint = P[(i + 1) % 4];
        Ring.innerPoints.AddRange([P[1], P[2]]);
        H1 = Hammer("H1", 0);
        H0 = Hammer("H0", 6);
        root.SetActive(true);
        Runtime.Step(Frame);
    }

    HammerMove Hammer(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Ring.Transform, false);
        o.Transform.Position = new Vector3(x, 0, 0);
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var h = o.AddComponent<HammerMove>();
        h.manager = Ring;
        h.circle = Circle;
        Ring.hammerArray.Add(o.Transform);
        return h;
    }

    void Run(float seconds)
    {
        // Rounds up and adds one spare frame, so that a wait never ends short through float
        // division: 0.1 s is six frames, and at least seven are stepped.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame) + 1; i++) Runtime.Step(Frame);
    }

    float X(HammerMove h) => h.Transform.Position.X;

    // (taps, H1's x, H0's x, the ring's turn, solved)
    public static TheoryData<string, float, float, float, int> Taps => new()
    {
        { "", 0, 6, 0, 0 },
        { "0", 0, 6, 0, 0 },            // H0's next point holds H1: nothing
        { "1", 2, 6, 45, 0 },           // H1 onto the point named H0: not solved
        { "11", 4, 6, 90, 0 },
        { "101", 4, 0, 135, 0 },        // H0 into the freed point, then H1 on
        { "1100", 4, 2, 180, 1 },
        { "10100", 4, 2, 180, 1 },      // H0's second tap waits for H1 to leave
    };

    [Theory, MemberData(nameof(Taps))]
    public void A_tap_slides_a_hammer_to_its_linked_point_when_free_and_turns_the_ring(string taps, float x1, float x0, float turn, int solved)
    {
        // The 0.8 s outlasts the slide of 0.2 s and the turn of 0.5 s that follows it; a shorter
        // wait would let the next tap fall while taps are refused.
        foreach (var t in taps) { (t == '0' ? H0 : H1).ButtonClick(); Run(0.8f); }
        Assert.Equal(x1, X(H1), 3);
        Assert.Equal(x0, X(H0), 3);
        Assert.Equal(turn, Circle.LocalEulerAngles.Z, 2);
        Assert.Equal(solved, Completions);
        // The hammers end on different points in each row, so exactly two points must be full: a
        // point that was left has to be freed.
        Assert.Equal(x1 != x0, P.Count(p => p.isFull) == 2);
    }

    [Fact]
    public void A_move_takes_a_fifth_of_a_second_and_the_turn_half_a_second_and_taps_wait_for_both()
    {
        H1.ButtonClick();
        Run(0.1f);
        Assert.InRange(X(H1), 0.8f, 1.2f);
        // Tapped halfway through the slide, this must be ignored; had it been queued, H1 would end
        // at 4 and not at 2.
        H1.ButtonClick();
        Run(0.1f);
        Assert.Equal(2f, X(H1), 3);
        Assert.Same(P[1].targetparent, H1.Transform.Parent);
        Assert.Equal("turn", Sound.Clip?.Name);
        // The turn begins only when the slide has landed, so here it is under way but short of 45
        // degrees, and canPlay is still false.
        Run(0.2f);
        Assert.InRange(Circle.LocalEulerAngles.Z, 10f, 35f);
        Assert.False(Ring.canPlay);
        H1.ButtonClick();
        Run(0.35f);
        Assert.Equal(45f, Circle.LocalEulerAngles.Z, 2);
        Assert.True(Ring.canPlay);
        Assert.Equal(2f, X(H1), 3);
    }

    [Fact]
    public void A_direct_move_starts_even_while_another_runs()
    {
        H1.ButtonClick();
        Runtime.Step(Frame);
        // ClickMove takes its target directly and is not held back by the move in progress. Both
        // moves count towards the turn, 45 + 45 = 90, although they overlap.
        H0.ClickMove(P[2].Transform);
        Run(1.5f);
        Assert.Equal(2f, X(H1), 3);
        Assert.Equal(4f, X(H0), 3);
        Assert.Equal(90f, Circle.LocalEulerAngles.Z, 2);
        Assert.True(Ring.canPlay);
    }

    [Fact]
    public void A_solved_ring_completes_once_and_a_reset_turns_everything_back_for_a_new_solve()
    {
        foreach (var h in new[] { H1, H1, H0, H0 }) { h.ButtonClick(); Run(0.8f); }
        // Checking the points again and skipping after the solve must not raise the completion a
        // second time.
        Ring.CheckAllPoints();
        Ring.SkipFun();
        Assert.Equal(1, Completions);

        // No frame is stepped before the next four checks, so the reset has to put the hammers,
        // the angle and the parent back within the call itself.
        Ring.ResetFun();
        Assert.Equal(0f, X(H1));
        Assert.Equal(6f, X(H0));
        Assert.Equal(0f, Circle.LocalEulerAngles.Z, 3);
        Assert.Same(Ring.Transform, H0.Transform.Parent);
        Run(0.6f);
        Assert.True(P[0].isFull);
        Assert.False(P[1].isFull);
        // The same four taps count again, which shows that the reset also lifts the once-only
        // guard on completion.
        foreach (var h in new[] { H1, H1, H0, H0 }) { h.ButtonClick(); Run(0.8f); }
        Assert.Equal(2, Completions);
    }

    [Fact]
    public void Closed_mid_move_the_hammer_lands_the_ring_turns_and_taps_work_again()
    {
        H1.ButtonClick();
        Runtime.Step(Frame);
        // Switching the ring off ends the move at once: with no further frame the hammer stands on
        // its target, the full 45 degrees are applied and taps are allowed again.
        Ring.SceneObject.SetActive(false);
        Assert.False(Ring.IsBusy);
        Assert.True(Ring.canPlay);
        Assert.Equal(2f, X(H1), 3);
        Assert.Equal(45f, Circle.LocalEulerAngles.Z, 2);
        Ring.SceneObject.SetActive(true);
        H1.ButtonClick();
        Run(0.8f);
        Assert.Equal(4f, X(H1), 3);
    }

    [Fact]
    public void The_skip_completes()
    {
        Ring.SkipFun();
        Assert.Equal(1, Completions);
    }
}
