/*
 * Checks a board of pieces that must each be tapped a set number of times, one piece finished
 * before the next is begun. Build wires the board, its shell and its buttons in code and must run
 * first in a test. Press taps and waits out the fill, while a bare Tap lets a test look at the
 * board during the fill or right after a tap. A right tap raises the fill image by one share, a
 * wrong one empties it, and the shell's completion event follows a full board after a delay.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778;

namespace Game.Tests.level.levels.level_778;

public class ClickSolvingTests : PuzzleTest
{
    ClickSolving board;
    SolvingManager shell;
    AudioManager sounds;
    readonly ClipLog clips = new();
    Button[] pieces;

    /// <summary>A board of pieces needing <paramref name="taps"/> taps each, "A" the first.</summary>
    void Build(params int[] taps)
    {
        // Replaced before the board is activated, so the log hears its sounds from the start.
        Engine.Audio.AudioSystem.Current.Backend = clips;
        var o = Rect("Colour Board", size: 900f).SceneObject;
        o.SetActive(false);
        shell = o.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(Note("Completed"));
        sounds = SoundBox("Board Sounds", 2);
        board = o.AddComponent<ClickSolving>();
        board.solvingManager = shell;
        board.audioManager = sounds;
        board.FillImage = Rect("Fill", o.Transform).SceneObject.AddComponent<Image>();
        board.piece = taps.Select(t => new Piece { TotalClick = t }).ToArray();
        // The fill is a share of this sum: with 2 and 1 taps it is 3, so each right tap adds a
        // third.
        board.TotalCount = taps.Sum();
        pieces = taps.Select((_, i) =>
        {
            var b = MakeButton("Piece " + (char)('A' + i), new Vector2(-300 + 200 * i, 0), o.Transform, glow: false);
            // The button hands its piece's index to OnClickTile, so the buttons must stand in the
            // same order as the piece array.
            b.OnClick.AddPersistentListener(board, nameof(ClickSolving.OnClickTile), PersistentArgument.Int).IntArg = i;
            return b;
        }).ToArray();
        o.SetActive(true);
        Frames();
    }

    float Fill => board.FillImage.FillAmount;

    /// <summary>
    /// The wait outlasts the fill, because a tap made during it would be ignored.
    /// </summary>
    void Press(char piece)
    {
        Tap(pieces[piece - 'A']);
        Wait(ClickSolving.FillSeconds + 0.05f);
    }

    /// <summary>
    /// Pieces may be taken in either order, but a begun piece must be finished: in "AB" the first
    /// piece has 1 of its 2 taps when B comes, so the board empties. A tap beyond a piece's count,
    /// as in "AAA" or "BB", empties it too.
    /// </summary>
    public static TheoryData<int[], string, string, bool> Games => new()
    {
        // pieces' taps, taps in order, the fill after each tap (in thirds of the board, r for a reset), solved
        { new[] { 2, 1 }, "AAB", "1 2 3", true },
        { new[] { 2, 1 }, "BAA", "1 2 3", true },
        { new[] { 2, 1 }, "AB", "1 r", false },
        { new[] { 2, 1 }, "AAA", "1 2 r", false },
        { new[] { 2, 1 }, "AABB", "1 2 3", true },
        { new[] { 2, 1 }, "BB", "1 r", false },
        // After a reset the board is played afresh.
        { new[] { 2, 1 }, "ABAAB", "1 r 1 2 3", true },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Taps_fill_the_board_piece_by_piece_and_any_wrong_tap_empties_it(int[] taps, string order, string fills, bool solved)
    {
        Build(taps);
        var seen = new List<string>();
        foreach (char piece in order)
        {
            // A full board stops taking taps, so the last B of "AABB" is not pressed and adds no
            // entry.
            if (board.CanPlay == false) break;
            Press(piece);
            // Rounding absorbs the float error of the thirds: a fill of about 0.667 times 3 reads
            // as "2".
            seen.Add(Fill == 0f ? "r" : MathF.Round(Fill * board.TotalCount).ToString());
        }
        Assert.Equal(fills, string.Join(" ", seen));
        Wait(2f * ClickSolving.StepSeconds + 0.1f);
        Assert.Equal(solved ? "Completed" : "", Recorded);
    }

    [Fact]
    public void A_solved_board_completes_two_seconds_after_its_last_fill_and_takes_no_more_taps()
    {
        Build(2, 1);
        Press('A');
        Press('A');
        // Tapped without Press, so that the waits below are measured from this tap. They check
        // just before and just after two steps have passed.
        Tap(pieces[1]);
        Wait(ClickSolving.FillSeconds + 0.02f);
        Assert.Equal(1f, Fill);
        Assert.False(board.CanPlay);
        Wait(2f * ClickSolving.StepSeconds - 0.1f);
        Assert.Empty(Events);
        Wait(0.2f);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void A_wrong_tap_plays_the_reset_sound_and_empties_the_image_at_once()
    {
        Build(2, 1);
        Press('A');
        string before = clips.Heard;
        // The first piece has only 1 of its 2 taps, so this one is wrong. No wait follows, so the
        // emptying must be immediate.
        Tap(pieces[1]);
        Assert.Equal(0f, Fill);
        Assert.Equal(before + " 0 1", clips.Heard);
        Assert.All(board.piece, p => Assert.Equal(0f, p.ClickIndex));
        Assert.Equal(-1, board.PreviousID);
        Assert.True(board.CanPlay);
    }

    [Fact]
    public void A_tap_during_the_fill_is_ignored_without_a_sound()
    {
        Build(2, 1);
        Tap(pieces[0]);
        string before = clips.Heard;
        // Falls within the first tap's fill, so neither the count nor the sound log may change.
        Tap(pieces[0]);
        Assert.Equal(before, clips.Heard);
        Wait(ClickSolving.FillSeconds);
        Assert.Equal(1f, board.piece[0].ClickIndex);
        AssertNear(new Vector3(1f / 3f, 0, 0), new Vector3(Fill, 0, 0));
    }

    [Fact]
    public void Reopening_after_a_partial_fill_starts_from_an_empty_board()
    {
        Build(2, 1);
        Press('A');
        board.SceneObject.SetActive(false);
        board.SceneObject.SetActive(true);
        Assert.Equal(0f, Fill);
        Assert.Equal(0f, board.CurrentCount);
        // B, A, A wins only from a clean start: had the first piece kept its earlier tap, the last
        // A would be one too many and empty the board.
        Press('B');
        Press('A');
        Press('A');
        Wait(2.2f);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void Skip_fills_the_image_at_once_completes_a_second_later_and_ignores_taps()
    {
        Build(2, 1);
        board.SkipSolving();
        Assert.Equal(1f, Fill);
        Tap(pieces[0]);
        Assert.Equal(0f, board.piece[0].ClickIndex);
        // A skip completes after one step, where a board filled by taps takes two.
        Wait(ClickSolving.StepSeconds + 0.05f);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void The_solver_waits_for_the_scroll_before_it_taps()
    {
        // The level's own run plays the board from the scroll's dots (Level778PlayTests).
        Build(3, 1, 2);
        // A new memory has seen no scroll, so the solver lists the board as waiting and not as
        // open.
        Assert.Empty(new ClickSolvingSolver().OpenPuzzles(new PlayerMemory()));
        Assert.Single(new ClickSolvingSolver().WaitingPuzzles(new PlayerMemory()));
    }
}
