/*
 * Checks the hoist's lever board without its scene: each test builds a shell and a board in code,
 * then taps, skips, resets or reopens it. Board must run first, since it fills the fields the
 * other helpers read. Tests then compare the lever positions with the pictures shown, and the
 * events recorded with the time waited. The win shows on the board at once, while the shell's
 * completion event comes about a second later, so many tests wait in between.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_777;
using KX_Common.KX_Level_777.LeverSolving;

namespace Game.Tests.level.levels.level_777;

/// <summary>The hoist's lever board: taps, wrap-round, the win, skip and reset, as tables of moves and outcomes.</summary>
public sealed class LeverBoardTests : PuzzleTest
{
    SolvingManager shell;
    BG4LeverSolvingManager board;
    AudioManager sounds;

    // Levers as (positions, start, win); the board opens with its canvas allowed.
    void Board(params (int Positions, int Start, int Win)[] levers)
    {
        var shellObject = new SceneObject("Lever Shell");
        // Both objects stay inactive until their fields are set, so that nothing which runs on
        // activation meets a half-built board. The shell is then activated before the board that
        // refers to it.
        shellObject.SetActive(false);
        shell = shellObject.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.CanShowSolvingCanvas = true;
        shell.OnSolvingCompleted.AddListener(Note("Completed"));
        sounds = SoundBox("Lever Sounds", 1);
        var boardObject = new SceneObject("Lever Board");
        boardObject.SetActive(false);
        board = boardObject.AddComponent<BG4LeverSolvingManager>();
        board.solvingManager = shell;
        board.audioManager = sounds;
        board.bG4LeverSts = levers.Select((l, i) =>
        {
            var lever = Rect("Lever " + i, new Vector2(-300 + 200 * i, 0), 150f).SceneObject;
            lever.AddComponent<Image>();
            var sts = lever.AddComponent<BG4LeverSts>();
            sts.bg4LeverSolvingManager = board;
            sts.LeverObjs = Enumerable.Range(0, l.Positions).Select(p => Rect($"Lever {i} At {p}", lever.Transform, size: 10f).SceneObject).ToArray();
            sts.originalNum = l.Start;
            sts.winNum = l.Win;
            sts.LeverNum = l.Positions - 1; // whatever the scene left, the opening resets it
            return sts;
        }).ToArray();
        shellObject.SetActive(true);
        boardObject.SetActive(true);
        Frames();
    }

    string Positions => string.Join(" ", board.bG4LeverSts.Select(l => l.LeverNum));

    // Exactly one picture shown per lever, the one at its position.
    void AssertPictures()
    {
        foreach (var lever in board.bG4LeverSts)
            for (int p = 0; p < lever.LeverObjs.Length; p++)
                Assert.Equal(p == lever.LeverNum, lever.LeverObjs[p].ActiveSelf);
    }

    /// <summary>
    /// Each character is a lever's index, so "001" taps the first lever twice and then the second.
    /// One digit per tap limits this to ten levers.
    /// </summary>
    void TapLevers(string taps)
    {
        foreach (char c in taps) Tap(board.bG4LeverSts[c - '0']);
    }

    public static TheoryData<string, string, bool> Moves => new()
    {
        // Three levers of three positions from 0 0 0, winning at 2 1 0.
        { "", "0 0 0", false },
        { "0", "1 0 0", false },
        { "001", "2 1 0", true },
        // A lever at its last position goes round to the first.
        { "000", "0 0 0", false },
        { "0001", "0 1 0", false },
        { "2", "0 0 1", false },
        { "22", "0 0 2", false },
        { "222", "0 0 0", false },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_tap_turns_its_lever_one_step_round_and_the_board_is_won_with_every_lever_on_its_mark(string taps, string positions, bool won)
    {
        // The third lever starts on its mark, so "001" wins without touching it: the first goes 0,
        // 1, 2 and the second 0, 1. With "0001" the first lever has gone round to 0 again, so the
        // second on its mark is not enough.
        Board((3, 0, 2), (3, 0, 1), (3, 0, 0));
        TapLevers(taps);

        Assert.Equal(positions, Positions);
        AssertPictures();
        Assert.Equal(won, board.isWin);
        // The flag is expected with no wait after the last tap, so it is saved with the win and
        // not with the later completion.
        Assert.Equal(won, SaveManager.LevelData.customSave.Contains(Level777Ids.Flags.BG4LeverSolvingCompleted));
        Assert.Equal(taps.Length > 0 ? "0" : null, Played(sounds));
    }

    [Fact]
    public void The_completion_follows_a_second_after_the_win_once_and_a_won_board_no_longer_moves()
    {
        // The second lever already stands on its mark, so a single tap on the first wins.
        Board((2, 0, 1), (2, 1, 1));
        Tap(board.bG4LeverSts[0]);
        Wait(0.5f);
        Assert.Equal("", Recorded);

        // Taps, a skip and a reset between the win and its completion change nothing.
        Tap(board.bG4LeverSts[1]);
        board.SkipFun();
        board.ResetFun();
        // With the half second before, this passes the one-second delay.
        Wait(0.6f);
        Assert.Equal("Completed", Recorded);
        Assert.Equal("1 1", Positions);

        // Calling the delayed step again by hand must not record a second completion.
        board.DelayWin();
        Tap(board.bG4LeverSts[0]);
        Wait(1.2f);
        Assert.Equal("Completed", Recorded);
        Assert.Equal("1 1", Positions);
    }

    [Fact]
    public void Levers_already_on_their_marks_when_the_board_opens_win_only_after_a_tap()
    {
        // Both levers open on their marks, and the wait shows that opening alone does not count as
        // a win.
        Board((2, 1, 1), (3, 2, 2));
        Wait(1.5f);
        Assert.False(board.isWin);
        Assert.Equal("", Recorded);

        // Round a full turn of the first lever.
        TapLevers("00");
        Wait(1.1f);
        Assert.True(board.isWin);
        Assert.Equal("Completed", Recorded);
    }

    [Theory]
    [InlineData("0", "0 0")]
    [InlineData("011", "0 0")]
    public void A_reset_while_playing_puts_every_lever_back_where_it_started(string taps, string positions)
    {
        // "011" leaves the levers at 1 and 2. The first is still short of its mark at 2, so the
        // board is not won and the reset may act.
        Board((3, 0, 2), (3, 0, 2));
        TapLevers(taps);
        shell.SolvingReset();
        board.ResetFun();

        Assert.Equal(positions, Positions);
        AssertPictures();
    }

    [Fact]
    public void A_skip_sets_every_lever_on_its_mark_and_wins_once_and_a_second_skip_does_nothing()
    {
        Board((3, 0, 2), (4, 3, 1));
        board.SkipFun();
        Assert.Equal("2 1", Positions);
        AssertPictures();
        // Emptied so that anything the second skip saved would show up below.
        SaveManager.LevelData.customSave.Clear();

        board.SkipFun();
        Wait(1.2f);
        Assert.Empty(SaveManager.LevelData.customSave);
        Assert.Equal("Completed", Recorded);
    }

    [Fact]
    public void The_board_reopened_before_the_win_starts_again_from_its_start()
    {
        // One tap gives 1 1, which is no win. Switching the board's object off and on must bring
        // back the starts, 0 1, and their pictures.
        Board((3, 0, 2), (3, 1, 0));
        TapLevers("0");
        board.SceneObject.SetActive(false);
        board.SceneObject.SetActive(true);
        Assert.Equal("0 1", Positions);
        AssertPictures();
    }
}
