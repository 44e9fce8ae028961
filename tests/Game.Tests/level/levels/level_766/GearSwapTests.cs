/*
 * Tests a board on which gears of the same tag are swapped by tapping two of them. The constructor
 * builds four gears and four slots; the tests send taps through clickObject and let time pass with
 * Run, since a swap is a slide over several frames. The board checks its slots when a swap ends
 * and reports a win through the shell's event, counted in Completions. Taps during a slide or a
 * pause are ignored, so a test has to let a slide finish before its next tap counts.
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

/// <summary>Level 766's gear swap: families lit by kind, same-kind swaps, the win once per solve, pause, reset, skip.</summary>
public class GearSwapTests : LevelTestBase
{
    const float Frame = 1f / 60f;

    readonly GMManagerPuzz Board;
    /// <summary>
    /// The index matches Layout: gears 0 and 2 are of kind A, 1 and 3 of kind B.
    /// </summary>
    readonly SwapTheGear[] Gears = new SwapTheGear[4];
    readonly AudioSource Sound;
    int Completions;

    // Gears A0 at (0,0), B1 at (2,0), A2 at (4,0), B3 at (6,0); slots at (0,0), (2,0) and (6,0) and one at (4,3)
    // that only a gear moved off the row could fill: no gear starts on it.
    static readonly (string tag, float x, float y)[] Layout = [("A", 0, 0), ("B", 2, 0), ("A", 4, 0), ("B", 6, 0)];

    public GearSwapTests()
    {
        var root = new SceneObject("Gear swap");
        root.SetActive(false);
        Board = root.AddComponent<GMManagerPuzz>();
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => Completions++);
        Board.PuzzleManager = shell;
        Board.AudioManager = root.AddComponent<AudioManager>();
        Sound = Board.AudioManager.audioSource = root.AddComponent<AudioSource>();
        // The clips are told apart by name: "clip 0" is heard when a family lights up, "clip 1"
        // when a swap starts.
        for (int i = 0; i < 2; i++) Board.AudioManager.AudioClips.Add(new AudioClip { Name = "clip " + i, Length = 0.1f });
        Board.OriginalFrame = new SceneObject("Original frame");
        Board.SkipFrame = new SceneObject("Skip frame");
        Board.SkipFrame.SetActive(false);
        for (int i = 0; i < Layout.Length; i++)
        {
            // The tag is the gear's kind, which decides what lights up together and what may be
            // swapped.
            var o = new SceneObject($"Gear {i}") { Tag = Layout[i].tag };
            o.Transform.Position = new Vector3(Layout[i].x, Layout[i].y, 0);
            o.AddComponent<CircleCollider2D>().Radius = 0.5f;
            var glow = new SceneObject("Glow");
            glow.SetActive(false);
            // The glow is attached before the gear component is added, because the component is
            // not given its Glow here and has to get it by itself.
            glow.Transform.SetParent(o.Transform, false);
            Gears[i] = o.AddComponent<SwapTheGear>();
            Gears[i].myEvent.AddListener(Board.clickObject);
            Board.AllGearButton.Add(o);
        }
        // Slots 0, 2 and 3 lie under the gears of the same index, but slot 1 stands at (2, 3),
        // where no gear is. The board therefore cannot be won by swaps until a test moves that
        // slot.
        foreach (var (x, y) in new[] { (0f, 0f), (2f, 3f), (4f, 0f), (6f, 0f) })
        {
            var s = new SceneObject("Slot");
            s.Transform.Position = new Vector3(x, y, 0);
            Board.wmkr.Add(s.AddComponent<WinMaker>());
        }
        root.SetActive(true);
        Runtime.Step(Frame);
    }

    void Run(float seconds)
    {
        // Rounds up and adds a spare frame, so half a second is about 31 steps and a slide that
        // should end in that time has ended.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame) + 1; i++) Runtime.Step(Frame);
    }

    /// <summary>
    /// Leaves out Z, which a swap changes: a gear that started at 0 ends at 1.
    /// </summary>
    Vector2 At(int gear) => new(Gears[gear].Transform.Position.X, Gears[gear].Transform.Position.Y);
    bool Lit(int gear) => Gears[gear].Glow.ActiveSelf;

    // (taps, which gears end lit, gear 0's and gear 2's places after the moves, last sound)
    public static TheoryData<int[], bool[], float, float, string> Taps => new()
    {
        { [0], [true, false, true, false], 0, 4, "clip 0" },          // the tapped gear's family lights up
        { [0, 2], [false, false, false, false], 4, 0, "clip 1" },     // same kind: the two swap, glows off
        { [0, 0], [false, false, false, false], 0, 4, "clip 1" },     // the selected gear again: a swap in place
        { [0, 1], [false, false, false, false], 0, 4, "clip 0" },     // another kind: the family lets go, nothing moves
        { [0, 1, 1], [false, true, false, true], 0, 4, "clip 0" },    // after letting go, a new family is picked
    };

    [Theory, MemberData(nameof(Taps))]
    public void Taps_light_families_and_swap_only_gears_of_one_kind(int[] taps, bool[] lit, float x0, float x2, string sound)
    {
        // Gears 0 and 2 are 4 units apart, which takes about 0.27 seconds at 15 units a second, so
        // half a second lets each swap land before the next tap.
        foreach (var t in taps) { Board.clickObject(Gears[t]); Run(0.5f); }
        Assert.Equal(lit, Enumerable.Range(0, 4).Select(Lit).ToArray());
        Assert.Equal(new Vector2(x0, 0), At(0));
        Assert.Equal(new Vector2(x2, 0), At(2));
        Assert.Equal(sound, Sound.Clip?.Name);
        // No row may win, not even the one with a real swap, since slot 1 stays empty.
        Assert.Equal(0, Completions);
    }

    [Fact]
    public void Both_gears_slide_at_fifteen_units_a_second_and_taps_wait_for_them()
    {
        Board.clickObject(Gears[0]);
        Board.clickObject(Gears[2]);
        Runtime.Step(Frame);
        // A step or two of 15 units a second, the same for both gears.
        Assert.InRange(At(0).X, 15f * Frame - 0.001f, 2 * 15f * Frame + 0.001f);
        // The places mirror each other: with gear 0 at 0.25, gear 2 has to be at 3.75.
        Assert.Equal(4f - At(0).X, At(2).X, 3);
        Board.clickObject(Gears[1]);             // mid-swap: ignored
        // Runs past the end of the slide, so a tap that had been stored rather than dropped would
        // light gear 1 by now.
        Run(0.3f);
        Assert.False(Lit(1));
        Assert.Equal(new Vector2(4, 0), At(0));
        Assert.Equal(1f, Gears[0].Transform.Position.Z);
    }

    [Fact]
    public void On_a_board_of_a_hundred_pixels_a_unit_the_gears_slide_a_hundred_times_as_far()
    {
        Board.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        // Moved by hand to keep the distance at 4 board units, now 400; at 1500 a second the slide
        // takes as long as on the small board.
        Gears[2].Transform.Position = new Vector3(400, 0, 0);
        Board.clickObject(Gears[0]);
        Board.clickObject(Gears[2]);
        Runtime.Step(Frame);
        Assert.InRange(At(0).X, 1500f * Frame - 0.1f, 2 * 1500f * Frame + 0.1f);
        Run(0.5f);
        Assert.Equal(new Vector2(400, 0), At(0));
    }

    [Fact]
    public void Filling_every_slot_wins_once_and_a_reset_starts_a_new_solve()
    {
        // Brings the last slot under gear 1. All four are now filled, but the win is reported only
        // after a swap.
        Board.wmkr[1].Transform.Position = new Vector3(2, 0, 0);
        Board.clickObject(Gears[1]);
        Board.clickObject(Gears[3]);
        Run(0.6f);
        Assert.Equal(1, Completions);
        Board.clickObject(Gears[0]);
        Board.clickObject(Gears[2]);
        Run(0.6f);
        // The second swap and the skip both meet a board that is already won, so the count has to
        // stay at 1.
        Board.SkipPuzz();
        Assert.Equal(1, Completions);

        Board.ResetPuzz();
        Assert.Equal(new Vector2(0, 0), At(0));
        Board.clickObject(Gears[0]);
        // Tapping the selected gear again is a swap in place, which is enough to have the slots
        // checked after the reset.
        Board.clickObject(Gears[0]);
        Run(0.1f);
        Assert.Equal(2, Completions);
    }

    [Fact]
    public void A_paused_board_ignores_taps_and_a_reset_keeps_the_selection()
    {
        Board.Stop();
        Board.clickObject(Gears[0]);
        // The tap is dropped and not kept for later: nothing is selected until a new tap after
        // Continue.
        Assert.False(Board.isSelected);
        Board.Continue();
        Board.clickObject(Gears[0]);
        Board.ResetPuzz();
        Assert.True(Lit(0));
        // Gear 0 is still selected after the reset, so this single tap completes a pair and the
        // two swap.
        Board.clickObject(Gears[2]);
        Run(0.5f);
        Assert.Equal(new Vector2(4, 0), At(0));
    }

    [Fact]
    public void Closed_mid_swap_the_gears_land_and_the_board_takes_taps_again()
    {
        Board.clickObject(Gears[0]);
        Board.clickObject(Gears[2]);
        Runtime.Step(Frame);
        // Switching the board off stops the frames that would finish the slide, so both gears must
        // jump to their ends at once.
        Board.SceneObject.SetActive(false);
        Assert.False(Board.IsSwapping);
        Assert.Equal(new Vector2(4, 0), At(0));
        Assert.Equal(new Vector2(0, 0), At(2));
        Board.SceneObject.SetActive(true);
        // If the swap were still marked as running, the board would ignore this tap and every
        // later one.
        Board.clickObject(Gears[1]);
        Assert.True(Lit(1));
    }

    [Fact]
    public void The_skip_shows_the_finished_frame_and_completes()
    {
        // Completes with slot 1 still empty, so the skip does not depend on where the gears are.
        Board.SkipPuzz();
        Assert.False(Board.OriginalFrame.ActiveSelf);
        Assert.True(Board.SkipFrame.ActiveSelf);
        Assert.Equal(1, Completions);
    }
}
