/*
 * Checks the spot-the-difference game: how finds fill the bar, how the countdown runs out, and
 * what retrying, leaving and finishing do. The tests of the first class call Build, which wires a
 * small board by hand and keeps the game, its timer and the timer text in fields; they then open
 * the board, tap differences and let time pass before reading the state. Opening comes before the
 * finds because it starts the countdown. The second class loads a whole level instead and lets
 * SpotDifferenceSolver clear the board from what is drawn.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using Game.Tests.level.kit;
using ZELK_QOR;

namespace Game.Tests.level;

public class SpotDifferenceTests : PuzzleTest
{
    SpotDifferenceManager game;
    SpotDifferenceTimer timer;
    Text timerText;

    void Build(int total = 4, int buttons = 4)
    {
        var o = new SceneObject("Spot The Difference");
        // The object stays off until its fields are set; on an active object the component's
        // start-up code could run while they are still null.
        o.SetActive(false);
        game = o.AddComponent<SpotDifferenceManager>();
        game.BaseLevelManager = Hub;
        game.TotalCount = total;
        game.SpotDifferenceCanvas = Rect("Spot Canvas", size: 1000f).SceneObject;
        game.SpotDifferenceCanvas.SetActive(false);
        game.SpotDifferenceCamera = new SceneObject("Spot Camera");
        game.SpotDifferenceGameObject = new SceneObject("Spot Pictures");
        game.SpotDifferenceLoseCanvas = Rect("Lose Panel", size: 400f).SceneObject;
        game.SpotDifferenceLoseCanvas.SetActive(false);
        game.BackButton = MakeButton("Back", new Vector2(-400, 400), game.SpotDifferenceCanvas.Transform);
        game.ResetButton = MakeButton("Retry", Vector2.Zero, game.SpotDifferenceLoseCanvas.Transform);
        game.SpotDifferenceBar = Rect("Bar", game.SpotDifferenceCanvas.Transform).SceneObject.AddComponent<Image>();
        // The buttons stand in a row 150 apart, so four of them sit at x = -300, -150, 0 and 150
        // and a tap hits just one.
        for (int i = 0; i < buttons; i++) game.SpotButtons.Add(MakeButton("Difference" + i, new Vector2(-300 + 150 * i, 0), game.SpotDifferenceCanvas.Transform));
        game.AudioManager = SoundBox("Spot Sounds");
        (var manager, timerText) = TextField();
        timer = manager.SceneObject.AddComponent<SpotDifferenceTimer>();
        timer.TimerText = manager;
        game.SpotDifferenceTimer = timer;
        o.SetActive(true);
        Frames();
    }

    (TextManager, Text) TextField()
    {
        var o = new SceneObject("Timer Text", typeof(RectTransform), typeof(Text), typeof(TextManager));
        o.Transform.SetParent(Canvas.Transform, false);
        // The text takes no raycasts, so it cannot catch a tap meant for a button on the same
        // canvas.
        o.GetComponent<Text>().RaycastTarget = false;
        return (o.GetComponent<TextManager>(), o.GetComponent<Text>());
    }

    void Find(int i) => Tap(game.SpotButtons[i]);

    /// <summary>
    /// Three differences give shares of 0.33, so adding them up would end at 0.99; the last find
    /// has to set the bar to exactly 1.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(3, new[] { 0.33f, 0.66f, 1f })]
    public void Each_find_fills_the_bar_by_its_whole_share_and_the_last_fills_it(int total, float[] fills)
    {
        Build(total, total);
        game.SpotDifferenceOpen();
        for (int i = 0; i < total; i++)
        {
            Find(i);
            Assert.False(game.SpotButtons[i].SceneObject.ActiveSelf);
            Assert.Equal(fills[i], game.SpotDifferenceBar.FillAmount, 3);
        }
        Assert.Equal("1", Played(game.AudioManager));
    }

    [Fact]
    public void The_countdown_runs_from_21_turns_red_under_five_and_opens_the_lose_panel_at_zero_keeping_the_finds_hidden()
    {
        Build();
        game.SpotDifferenceOpen();
        Assert.Equal("21", timerText.Value);
        Find(0);
        Wait(1f);
        Assert.Equal("19", timerText.Value);
        // About 15.8 of the 21 seconds are gone here, leaving 5.2, so the text is still white. The
        // next half second leaves 4.7 and turns it red, and 4.7 more reach zero.
        Wait(14.8f);
        Assert.Equal(Engine.Color.White, timerText.Color);
        Wait(0.5f);
        Assert.Equal(new Engine.Color(1f, 0f, 0f, 1f), timerText.Color);
        Assert.False(game.SpotDifferenceLoseCanvas.ActiveSelf);
        Wait(4.7f);
        Assert.True(game.SpotDifferenceLoseCanvas.ActiveSelf);
        Assert.True(timer.IsStopTimer);
        Assert.False(game.SpotButtons[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_retry_shows_every_difference_empties_the_bar_and_starts_a_fresh_countdown_a_second_later()
    {
        Build();
        game.SpotDifferenceOpen();
        Find(0);
        Find(1);
        Wait(21f);
        Tap(game.ResetButton);
        Assert.All(game.SpotButtons, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Equal(0f, game.SpotDifferenceBar.FillAmount);
        Assert.Equal(0, game.CurrentCount);
        Assert.Equal("21", timerText.Value);
        // The retry resets the board at once but restarts the clock after one second: at 0.9 the
        // panel is still up and the timer stopped, at 1.1 both have changed.
        Wait(0.9f);
        Assert.True(timer.IsStopTimer);
        Assert.True(game.SpotDifferenceLoseCanvas.ActiveSelf);
        Wait(0.2f);
        Assert.False(timer.IsStopTimer);
        Assert.False(game.SpotDifferenceLoseCanvas.ActiveSelf);
    }

    /// <summary>
    /// The true case leaves within the second between the retry tap and the new countdown, so that
    /// pending restart must be dropped too. Waiting 25 seconds outlasts the delay plus a full
    /// 21-second run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_stops_the_countdown_so_no_lose_panel_comes_up_over_the_level(bool duringRetry)
    {
        Build();
        game.SpotDifferenceOpen();
        if (duringRetry)
        {
            Wait(21f);
            Tap(game.ResetButton);
        }
        game.OnClickBackButton();
        Assert.False(game.SpotDifferenceCanvas.ActiveSelf);
        Wait(25f);
        Assert.False(game.SpotDifferenceLoseCanvas.ActiveSelf);
        Assert.True(timer.IsStopTimer);
        game.SpotDifferenceOpen();
        Assert.False(timer.IsStopTimer);
        Assert.Equal("21", timerText.Value);
    }

    [Fact]
    public void A_finished_game_is_stored_once_per_chapter_and_never_opens_again_on_that_save()
    {
        Build();
        game.SpotDifferenceOpen();
        for (int i = 0; i < 4; i++) Find(i);
        Assert.True(game.IsCompleted);
        Assert.True(timer.IsStopTimer);
        Wait(0.9f);
        Assert.True(game.SpotDifferenceCanvas.ActiveSelf);
        Wait(0.2f);
        Assert.False(game.SpotDifferenceCanvas.ActiveSelf);
        // Storing is asked for again on a finished game; the list read after the reload must still
        // hold the level just once.
        game.AddCompletedSpotDifferenceSaveData();

        SaveManager.ResetAllStaticData();
        NewScene();
        // The constructor's caption line belonged to the scene just replaced, so the new scene
        // needs its own before the game is built.
        AddCaptionLine();
        SaveManager.ResetLevelData(Chapter, Level);
        Build();
        Assert.True(game.IsCompleted);
        Assert.Equal(new[] { Level }, SaveManager.LevelSpotDifference.JSONSpotDifference);
        game.SpotDifferenceOpen();
        Assert.False(game.SpotDifferenceCanvas.ActiveSelf);
        Assert.True(timer.IsStopTimer);
    }

}

/// <summary>The spot-the-difference solver on the puzzle test level's painting, as the window draws it.</summary>
public class SpotDifferenceSolverTests
{
    [Fact]
    public void The_solver_finds_every_difference_by_comparing_the_two_paintings_as_drawn_and_the_board_closes_for_good()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Puzzle Test Level" });
        var board = Engine.EngineObject.FindFirstOfType<SpotDifferenceManager>(includeInactive: true);
        board.SpotDifferenceOpen();
        session.Step(3);
        var solver = new SpotDifferenceSolver();
        // Checked before solving, so that the same question answered with false at the end shows a
        // real change.
        Assert.True(solver.IsOpen(board));

        // Solve ends by waiting slightly longer than the closing delay, so the board can be
        // checked straight away.
        solver.Solve(new RuntimeInput(session.Runtime), board);

        Assert.True(board.IsCompleted);
        Assert.False(board.IsOpen);
        Assert.False(solver.IsOpen(board));
    }
}
