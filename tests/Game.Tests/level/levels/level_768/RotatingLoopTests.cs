/*
 * Drives the rotating loop puzzle through its buttons' ClickAnimation and reads the result back
 * from the physics world. The constructor places slots, targets and pieces so that three inner
 * taps and one outer tap solve the board. Tests then tap, step the runtime long enough for a move
 * to end, and ask which piece's collider lies on each slot. Completion is counted through the
 * shell's event, which comes a delay after the win is found, so the waits around it matter.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_768;

namespace Game.Tests.level.levels.level_768;

/// <summary>
/// The rotating loop on a small board built in code: a loop of four slots round the origin and one
/// of three further out, pieces 1 to 7 on them, and a target spot on each slot.
/// </summary>
public class RotatingLoopTests
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Used as a bit mask, 1 &lt;&lt; 8, by the puzzle, the buttons and On; a piece off this layer
    /// would not be found by On.
    /// </summary>
    const int PieceLayer = 8;
    readonly GameRuntime runtime = new();
    readonly GameManager_08 puzzle;
    readonly Swape_pieces inner, outer;
    readonly SceneObject[] innerSlots, outerSlots;
    readonly List<string> log = new();
    int completions;

    /// <summary>
    /// Angles run anticlockwise from the positive x axis: radius 2 at 90 degrees gives (0, 2).
    /// </summary>
    static Vector3 OnCircle(float radius, float degrees) =>
        new(radius * MathF.Cos(degrees * MathF.PI / 180f), radius * MathF.Sin(degrees * MathF.PI / 180f), 0f);

    public RotatingLoopTests()
    {
        Log.LineWritten += l => log.Add(l.Text);
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        puzzle = new SceneObject("Loop Puzzle").AddComponent<GameManager_08>();
        puzzle.Puzzle1 = shell;
        puzzle.detectlayer = 1 << PieceLayer;
        puzzle.skipFrame = new SceneObject("Solved");
        puzzle.skipFrame.SetActive(false);
        puzzle.ExistingObject = new SceneObject("Field");
        innerSlots = Enumerable.Range(0, 4).Select(i => Slot("Inner " + i, OnCircle(2f, 90f * i))).ToArray();
        outerSlots = Enumerable.Range(0, 3).Select(i => Slot("Outer " + i, OnCircle(4f, 45f + 120f * i))).ToArray();
        var slots = innerSlots.Concat(outerSlots).ToArray();
        // The targets: piece k + 1 belongs on slot k. Three taps bring the inner loop's pieces home,
        // one tap the outer loop's.
        puzzle.checkers = slots.Select((s, k) => Spot(s, k + 1)).ToArray();
        var pieces = new List<SceneObject>();
        // Each piece starts one slot past its own: piece 4 wraps to slot 0, so the loop reads 4,
        // 1, 2, 3 and needs three more steps to come round.
        for (int k = 0; k < 4; k++) pieces.Add(Piece(k + 1, innerSlots[(k + 1) % 4].Transform.Position));
        // Two slots past home on a loop of three: pieces 5, 6 and 7 stand on slots 2, 0 and 1,
        // read as 6, 7, 5. One tap makes it 5, 6, 7.
        for (int k = 0; k < 3; k++) pieces.Add(Piece(k + 5, outerSlots[(k + 2) % 3].Transform.Position));
        puzzle.pieces = pieces.ToArray();
        inner = Button("Inner Button", innerSlots);
        outer = Button("Outer Button", outerSlots);
        Frames(2);
    }

    static SceneObject Slot(string name, Vector3 at)
    {
        var slot = new SceneObject(name);
        slot.Transform.Position = at;
        return slot;
    }

    /// <summary>
    /// A target carries the same component as a piece but gets no collider, so On cannot mistake it
    /// for one.
    /// </summary>
    piece_values Spot(SceneObject slot, int id)
    {
        var spot = new SceneObject("Spot " + id).AddComponent<piece_values>();
        spot.Transform.Position = slot.Transform.Position;
        spot.PieceID = id;
        spot.manager = puzzle;
        return spot;
    }

    SceneObject Piece(int id, Vector3 at)
    {
        var piece = new SceneObject("Piece " + id) { Layer = PieceLayer };
        piece.Transform.Position = at;
        // Slots lie more than 2.8 units apart, so boxes of 0.8 resting on them do not overlap and
        // a point query at a slot meets one piece at most.
        piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var v = piece.AddComponent<piece_values>();
        v.PieceID = id;
        v.manager = puzzle;
        return piece;
    }

    Swape_pieces Button(string name, SceneObject[] slots)
    {
        var b = new SceneObject(name).AddComponent<Swape_pieces>();
        b.Transform.LocalScale = new Vector3(Swape_pieces.RestingScale, Swape_pieces.RestingScale, 1f);
        b.gameManager_08 = puzzle;
        b.LeftToRightArray = slots;
        b.duration = 0.5f;
        b.layerMask = 1 << PieceLayer;
        return b;
    }

    void Frames(int n) { for (int i = 0; i < n; i++) runtime.Step(Frame); }
    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short by a part of a frame.
    /// </summary>
    void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>The piece on each slot of a loop, 0 for none.</summary>
    static int[] On(SceneObject[] slots) => slots.Select(s =>
    {
        var at = s.Transform.Position;
        // The query finds no collider on an empty slot, and the null falls through to 0.
        return Physics2D.OverlapPoint(new Vector2(at.X, at.Y), 1 << PieceLayer)?.GetComponent<piece_values>()?.PieceID ?? 0;
    }).ToArray();

    void Tap(Swape_pieces button)
    {
        button.ClickAnimation();
        // The move takes 0.5 s; the rest leaves time for the puzzle to settle before the next tap,
        // which would be ignored during a move.
        Wait(0.7f);
    }

    /// <summary>
    /// A loop of four repeats after four taps, so the last row equals one tap less than none: the
    /// starting layout. Three taps bring the inner loop home, but the outer one is still unsolved
    /// and the board is not won.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 4, 1, 2, 3 })]
    [InlineData(1, new[] { 3, 4, 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3, 4 })]
    [InlineData(4, new[] { 4, 1, 2, 3 })]
    public void Each_tap_moves_every_piece_of_the_loop_one_slot_on(int taps, int[] expected)
    {
        for (int i = 0; i < taps; i++) Tap(inner);
        Assert.Equal(expected, On(innerSlots));
        Assert.Equal(new[] { 6, 7, 5 }, On(outerSlots));     // the other loop stays
    }

    [Fact]
    public void A_piece_travels_on_an_arc_round_the_origin()
    {
        var piece = puzzle.pieces[3].Transform;     // piece 4, on inner slot 0
        inner.ClickAnimation();
        // Half of the 0.5 s move, from (2, 0) towards (0, 2). On the arc the piece is still 2 from
        // the origin; on a straight line it would be at (1, 1), only about 1.41 away.
        Wait(0.25f);
        Assert.Equal(2f, new Vector2(piece.Position.X, piece.Position.Y).Length(), 1);
        Assert.True(piece.Position.X > 0.5f && piece.Position.Y > 0.5f);
    }

    [Fact]
    public void A_tap_while_a_move_runs_or_while_play_is_off_neither_bounces_nor_moves()
    {
        inner.ClickAnimation();
        // Ten frames are about 0.17 s, well inside the inner loop's move.
        Frames(10);
        var scale = outer.Transform.LocalScale;
        outer.ClickAnimation();
        Frames(3);
        Assert.Equal(scale, outer.Transform.LocalScale);
        // Lets the inner move end, so that the next refusal can only come from play being off.
        Wait(0.7f);
        Assert.Equal(new[] { 6, 7, 5 }, On(outerSlots));

        puzzle.CanPlay(false);
        outer.ClickAnimation();
        Frames(3);
        Assert.Equal(Swape_pieces.RestingScale, outer.Transform.LocalScale.X, 3);
        Wait(0.7f);
        Assert.Equal(new[] { 6, 7, 5 }, On(outerSlots));
    }

    [Fact]
    public void The_button_bounces_down_and_back_to_its_resting_size()
    {
        inner.ClickAnimation();
        Wait(Swape_pieces.BounceSeconds);
        Assert.Equal(Swape_pieces.PressedScale, inner.Transform.LocalScale.X, 2);
        Wait(0.2f);
        Assert.Equal(Swape_pieces.RestingScale, inner.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_loop_with_an_empty_slot_moves_only_the_pieces_before_it()
    {
        puzzle.pieces[6].SetActive(false);          // piece 7, on outer slot 1
        Frames(2);
        Tap(outer);
        // Piece 6 steps from slot 0 into the gap at slot 1. Piece 5, on slot 2 behind the gap,
        // stays, and slot 0 is left empty.
        Assert.Equal(new[] { 0, 6, 5 }, On(outerSlots));
    }

    [Fact]
    public void The_win_is_taken_once_and_the_buttons_then_move_nothing()
    {
        Tap(outer);
        Tap(inner);
        Tap(inner);
        // Longer than the win delay, so a win wrongly found with the inner loop one tap short
        // would have been counted by now.
        Wait(1f);
        Assert.Equal(0, completions);
        Tap(inner);
        Assert.True(puzzle.isWin);
        Assert.True(puzzle.Puzzlecomplete);
        Assert.Contains("YOU WINNN", log);
        // The tap's 0.7 s covers the move and finds the win, but the delay before the report has
        // not yet run out.
        Assert.Equal(0, completions);
        Wait(GameManager_08.WinDelaySeconds);
        Assert.Equal(1, completions);
        inner.ClickAnimation();
        Wait(Swape_pieces.BounceSeconds);
        Assert.Equal(Swape_pieces.PressedScale, inner.Transform.LocalScale.X, 2);    // it still bounces
        Wait(0.7f);
        Assert.Equal(new[] { 1, 2, 3, 4 }, On(innerSlots));
        // A skip after the win must not raise the completion a second time.
        puzzle.Skip_Puzzle();
        Wait(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Reset_puts_every_piece_back_and_after_a_skip_lets_the_buttons_move_again()
    {
        Tap(inner);
        Tap(outer);
        // Both loops have moved by one tap, and the reset returns them to the layout recorded at
        // the start, not to the solved one.
        puzzle.Reset_puzzle();
        Frames(2);
        Assert.Equal(new[] { 4, 1, 2, 3 }, On(innerSlots));
        Assert.Equal(new[] { 6, 7, 5 }, On(outerSlots));

        puzzle.Skip_Puzzle();
        Assert.True(puzzle.skipFrame.ActiveSelf);
        Assert.False(puzzle.ExistingObject.ActiveSelf);
        // Outlasts the delay between the skip and its completion.
        Wait(0.6f);
        Assert.Equal(1, completions);
        puzzle.Reset_puzzle();
        Tap(inner);
        Assert.Equal(new[] { 3, 4, 1, 2 }, On(innerSlots));   // from the recorded layout, one tap on
        // The reset frees the buttons but leaves the solved frame showing and the field hidden.
        Assert.True(puzzle.skipFrame.ActiveSelf);
        Assert.False(puzzle.ExistingObject.ActiveSelf);
    }
}
