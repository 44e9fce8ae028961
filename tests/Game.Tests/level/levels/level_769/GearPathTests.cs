/*
 * Plays the gear path on a small linked board by calling each slot's Tap and stepping the runtime.
 * The constructor builds the slots, links them and hands them to the board, which tracks the
 * spawned gears and reports completion through the shell. Tests read the board as lists of slot
 * numbers, those that would take a tap and those holding a gear. Timing matters throughout: a move
 * takes 0.2 s and completion follows 0.3 s later, so waits are chosen to fall just before or after
 * these points.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics2D;
using KX_Common;
using KX_Common.KX_Level_769;

namespace Game.Tests.level.levels.level_769;

/// <summary>
/// Level 769's gear path on a board of six slots, two rows of three one unit apart, each linked to the
/// slots beside, above and below it:
///   0 1 2
///   3 4 5
/// </summary>
public class GearPathTests : LevelTestBase
{
    const float Frame = 1f / 60f;

    readonly SceneObject Root;
    readonly NQPuzzManager Board;
    readonly ClickToGlow[] Slots;
    int Completed;

    public GearPathTests()
    {
        Root = new SceneObject("Gear board");
        Board = Root.AddComponent<NQPuzzManager>();
        var shell = Dormant<PuzzleManager>("Shell");
        shell.OnPuzzleCompleted.AddListener(() => Completed++);
        Board.puzzleManager = shell;
        Board.skipFrame = new SceneObject("Skip frame");
        Board.skipFrame.SetActive(false);
        var gear = new SceneObject("Gear template");
        gear.SetActive(false);
        var gears = new SceneObject("Gears");
        gears.Transform.SetParent(Root.Transform, false);
        Slots = Enumerable.Range(0, 6).Select(i =>
        {
            var o = new SceneObject("Slot " + i);
            o.Transform.SetParent(Root.Transform, false);
            // Column i % 3 and row i / 3, going down: slot 4 stands at (1, -1).
            o.Transform.Position = new Vector3(i % 3, -(i / 3), 0f);
            o.AddComponent<CircleCollider2D>();
            o.AddComponent<SpriteRenderer>().Enabled = false;
            var s = o.AddComponent<ClickToGlow>();
            s.gear = gear;
            s.puzManager = Board;
            s.parentPos = gears.Transform;
            return s;
        }).ToArray();
        int[][] links = { new[] { 1, 3 }, new[] { 0, 2, 4 }, new[] { 1, 5 }, new[] { 0, 4 }, new[] { 3, 1, 5 }, new[] { 4, 2 } };
        // Linked in a second pass because a slot's neighbours must exist first. Row i of the table
        // lists the neighbours of slot i, and each link appears in both directions.
        for (int i = 0; i < 6; i++) Slots[i].availableNeibour = links[i].Select(j => Slots[j].SceneObject).ToArray();
        Board.allPoints = Slots.Select(s => s.SceneObject).ToArray();
    }

    void Run(float seconds)
    {
        // Rounds to the nearest whole frame, so 0.25 s is 15 steps.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) Runtime.Step(Frame);
    }

    /// <summary>Taps a slot and, when a gear moves, lets it arrive (one unit takes 0.2 s).</summary>
    void Tap(int slot)
    {
        Slots[slot].Tap();
        // Waits the same whether or not the tap was accepted, so refused taps can be tested with
        // it too.
        Run(0.25f);
    }

    /// <summary>
    /// Slot numbers in ascending order, as the expected arrays must be written; a filled slot can
    /// appear here as well as in Filled.
    /// </summary>
    int[] Tappable => Slots.Select((s, i) => (s, i)).Where(p => p.s.Tappable).Select(p => p.i).ToArray();
    int[] Filled => Slots.Select((s, i) => (s, i)).Where(p => p.s.filledwithGear).Select(p => p.i).ToArray();

    [Fact]
    public void A_path_through_every_slot_wins_once_three_tenths_after_the_last_gear_arrives()
    {
        foreach (int s in new[] { 0, 1, 2, 5, 4 }) Tap(s);
        Assert.Equal(new[] { 0, 1, 2, 4, 5 }, Filled);
        // The last slot is tapped directly, so that the test can stop at the moment of arrival
        // instead of 0.05 s after it.
        Slots[3].Tap();
        Run(0.2f);
        Assert.True(Slots[3].filledwithGear);
        Assert.Equal(0, Completed);
        // Passes the 0.3 s that follow the arrival.
        Run(0.35f);
        Assert.Equal(1, Completed);
        // One moving gear and one of its own in every slot, the moving one resting on the last slot.
        Assert.Equal(7, Board.spawnedObjects.Count);
        Assert.Equal(Slots[3].Transform.Position, Board.spawnedGear.Transform.Position);

        // The path is already won, so the skip must not add a second completion.
        Board.SkipPuzz();
        Run(0.5f);
        Assert.Equal(1, Completed);
    }

    [Fact]
    public void The_first_tap_fills_any_slot_and_lights_only_its_neighbours_and_a_filled_one_takes_no_gear()
    {
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Tappable);
        Tap(4);
        Assert.Equal(new[] { 4 }, Filled);
        Assert.Equal(new[] { 1, 3, 5 }, Tappable);
        Assert.All(new[] { 1, 3, 5 }, i => Assert.True(Slots[i].Glowing));

        Tap(1);
        // Slot 4 is a neighbour of 1 and so counts as tappable though it is filled; the tap below
        // is what shows that it takes no gear.
        Assert.Equal(new[] { 0, 2, 4 }, Tappable);
        var at = Board.spawnedGear.Transform.Position;
        Tap(4);
        Assert.Equal(new[] { 1, 4 }, Filled);
        Assert.Equal(at, Board.spawnedGear.Transform.Position);
        // One moving gear plus one for each of the two filled slots; the refused tap spawned
        // nothing.
        Assert.Equal(3, Board.spawnedObjects.Count);
    }

    [Fact]
    public void While_a_gear_moves_no_slot_takes_a_tap()
    {
        Tap(0);
        Slots[1].Tap();
        // Halfway through the move of 0.2 s; the wait of 0.15 s below carries it past the arrival.
        Run(0.1f);
        Assert.Empty(Tappable);
        Assert.All(Slots, s => Assert.False(s.Glowing));
        Run(0.15f);
        Assert.Equal(new[] { 0, 2, 4 }, Tappable);
    }

    [Fact]
    public void Taps_are_ignored_while_the_hint_is_open_and_heard_again_once_it_closes()
    {
        Board.HintOPen();
        // The tap is dropped, not queued: after the hint closes, slot 0 has to be tapped again to
        // be filled.
        Tap(0);
        Assert.Empty(Filled);
        Board.HintClose();
        Tap(0);
        Assert.Equal(new[] { 0 }, Filled);
    }

    [Fact]
    public void A_dead_end_leaves_no_move_and_a_reset_clears_the_board_for_a_new_first_slot()
    {
        // 0 1 4 3: both of 3's neighbours are filled.
        foreach (int s in new[] { 0, 1, 4, 3 }) Tap(s);
        Assert.Equal(new[] { 0, 4 }, Tappable);
        // Both taps are refused, so the moving gear stays on slot 3 and the filled set does not
        // change.
        Tap(0);
        Tap(4);
        Assert.Equal(new[] { 0, 1, 3, 4 }, Filled);
        Assert.Equal(Slots[3].Transform.Position, Board.spawnedGear.Transform.Position);

        Board.ResetPuzz();
        // Long enough for a pending completion to show up, had the reset left one running.
        Run(0.5f);
        Assert.Equal(0, Completed);
        Assert.Empty(Board.spawnedObjects);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Tappable);
        // Starts from a slot other than the first time, and each step goes to a linked, empty
        // slot, so the whole board fills.
        foreach (int s in new[] { 3, 0, 1, 4, 5, 2 }) Tap(s);
        Run(0.35f);
        Assert.Equal(1, Completed);
    }

    [Fact]
    public void Closing_the_board_mid_move_lands_the_gear_so_the_board_is_not_left_deaf()
    {
        Tap(0);
        Slots[1].Tap();
        // Three frames in, about a quarter of the way to slot 1.
        Run(0.05f);
        // Deactivating the root closes the board with its slots. No frame is stepped before the
        // checks, so the landing must happen within the two SetActive calls; otherwise slots would
        // go on refusing taps as they do during a move.
        Root.SetActive(false);
        Root.SetActive(true);
        Assert.Equal(new[] { 0, 1 }, Filled);
        Assert.Equal(new[] { 0, 2, 4 }, Tappable);
        Assert.Equal(Slots[1].Transform.Position, Board.spawnedGear.Transform.Position);
    }

    [Fact]
    public void A_reset_mid_move_stops_the_gear_and_leaves_none_behind()
    {
        Tap(0);
        Slots[1].Tap();
        Run(0.05f);
        Board.ResetPuzz();
        // A move that survived the reset would have arrived by now and filled slot 1.
        Run(0.5f);
        Assert.Empty(Filled);
        Assert.Empty(Board.spawnedObjects);
        Assert.False(Board.ObjectSpawned);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, Tappable);
        Assert.All(Slots, s => Assert.False(s.Glowing));
    }

    [Fact]
    public void A_skip_shows_its_frame_and_completes_three_tenths_later()
    {
        Board.SkipPuzz();
        Assert.True(Board.skipFrame.ActiveSelf);
        // Stops short of the 0.3 s delay; the next 0.1 s brings the total to 0.35 s, past it.
        Run(0.25f);
        Assert.Equal(0, Completed);
        Run(0.1f);
        Assert.Equal(1, Completed);
    }
}
