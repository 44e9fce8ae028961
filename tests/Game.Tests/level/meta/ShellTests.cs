/*
 * Checks the shells around puzzles, locks and mini games: when they listen to the pause events of
 * Gm, how long their panels and animations last, and what a win, a skip or a time out pays. Tests
 * wire a shell, collect its events as words in a list, then press buttons or raise events and
 * advance time in steps. Most delays are checked from both sides, with one step ending just short
 * of the delay and the next just past it. The order of the collected words is part of what is
 * asserted, so reordering the events in a shell breaks these tests.
 */
#nullable disable
using Engine;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.meta;

public class PuzzleShellTests : LevelSceneTest
{
    PuzzleManager puzzle;
    readonly List<string> heard = new();

    /// <summary>
    /// Ties each shell event to a word in heard. The puzzle then joins the container with id 1, as
    /// a confirmed skip reaches a puzzle by its id.
    /// </summary>
    void Build(int gold = 100)
    {
        AddHub(goldCoins: gold);
        puzzle = NewWired<PuzzleManager>("Puzzle", p => p.PuzzleUniqueID = 1);
        foreach (var (e, name) in new[] { (puzzle.OnPuzzleStop, "stop"), (puzzle.OnPuzzleContinue, "continue"), (puzzle.OnPuzzleReset, "reset"),
                     (puzzle.OnPuzzleClosed, "closed"), (puzzle.OnPuzzleCompleted, "completed"), (puzzle.OnPuzzleSkipped, "skipped") })
            e.AddListener(() => heard.Add(name));
        NewContainer(c => c.PuzzleManagers.Add(puzzle));
    }

    [Fact]
    public void Pop_ups_pause_an_open_puzzle_and_no_longer_reach_it_once_it_is_closed()
    {
        Build();
        puzzle.PuzzleOpen();
        Gm.ShowPopUp(PopUpPageID.PUZZLE_SKIP);
        Gm.ClosePopUpPage();
        // Opening the puzzle subscribes it to Gm, so showing the pop-up is heard as stop and
        // closing it as continue.
        Assert.Equal(new[] { "stop", "continue" }, heard);
        heard.Clear();
        puzzle.PuzzleClose(false);
        Gm.ShowPopUp(PopUpPageID.PUZZLE_SKIP);
        // Both words come from the close itself. The pop-up shown afterwards adds no stop, which
        // proves that the subscription is gone.
        Assert.Equal(new[] { "reset", "closed" }, heard);
    }

    [Fact]
    public void A_disabled_or_destroyed_shell_lets_go_of_the_pause_events()
    {
        Build();
        puzzle.PuzzleOpen();
        // Disabling must unsubscribe just as closing does, or Gm would go on calling a shell that
        // is switched off.
        puzzle.SceneObject.SetActive(false);
        Assert.Equal(0, Gm.OnPuzzleStop.ListenerCount);
        puzzle.SceneObject.SetActive(true);
        // Opened again so that there is a subscription for the destruction to remove.
        puzzle.PuzzleOpen();
        EngineObject.Destroy(puzzle.SceneObject);
        // The step lets the destruction take effect before the listeners are counted.
        Step();
        Assert.Equal(0, Gm.OnPuzzleStop.ListenerCount + Gm.OnPuzzleContinue.ListenerCount);
    }

    [Fact]
    public void A_puzzle_that_reports_its_completion_twice_is_closed_and_rewarded_once()
    {
        Build(gold: 10);
        puzzle.PuzzleOpen();
        // Called directly, the accept marks the puzzle for a reward but takes no coins, so 10
        // becomes 15. Through the accept button of the challenge tests, 5 coins are paid first.
        puzzle.OnPuzzleChallengeAccept();
        puzzle.OnPuzzleCompleted.Invoke();
        puzzle.OnPuzzleCompleted.Invoke();
        // The reward comes one second after the close, so 1.2 seconds is enough for it, and for a
        // second one if the repeated completion had counted.
        StepSeconds(1.2f);
        Assert.Equal(1, heard.Count(h => h == "closed"));
        Assert.Equal(15, Data.GetGoldCoinCount());
    }

    [Fact]
    public void The_completion_animation_runs_four_seconds_and_a_skipped_puzzle_completes_at_once_without_any_reward()
    {
        Build(gold: 10);
        puzzle.PuzzleOpen();
        puzzle.OnPlayPuzzleCompletionAnimation.Invoke();
        // The repeat must neither restart the four seconds nor lead to a second completion.
        puzzle.OnPlayPuzzleCompletionAnimation.Invoke();
        StepSeconds(3.9f);
        Assert.True(puzzle.PuzzleCompletionAnimation.ActiveSelf);
        Assert.DoesNotContain("completed", heard);
        // 3.9 + 0.2 makes 4.1 seconds, just past the end of the animation.
        StepSeconds(0.2f);
        Assert.False(puzzle.PuzzleCompletionAnimation.ActiveSelf);
        Assert.Equal(1, heard.Count(h => h == "completed"));

        heard.Clear();
        puzzle.PuzzleOpen();
        puzzle.OnPuzzleChallengeAccept();
        puzzle.PuzzleSkip();
        puzzle.OnPlayPuzzleCompletionAnimation.Invoke();
        // 1.2 seconds is too short for the animation but long enough for a reward, so it shows
        // both that the animation was left out and that nothing was paid.
        StepSeconds(1.2f);
        // Continue comes last because the accept closes its panel after a short delay, while the
        // skip and the completion run at once.
        Assert.Equal(new[] { "skipped", "reset", "closed", "completed", "continue" }, heard);
        // The accepted challenge would have paid 5; the skip cancels that.
        Assert.Equal(10, Data.GetGoldCoinCount());
        Assert.True(puzzle.FullBlockCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData("reset")]
    [InlineData("hard")]
    [InlineData("easy")]
    public void Reset_and_difficulty_changes_cover_the_screen_for_one_and_a_half_seconds(string what)
    {
        Build();
        puzzle.PuzzleOpen();
        // The last arm serves the "easy" row.
        Action act = what switch { "reset" => puzzle.PuzzleReset, "hard" => puzzle.PuzzleHardMode, _ => puzzle.PuzzleEasyMode };
        act();
        // 1.45 seconds falls short of the 1.5 second cover and the next 0.1 passes it.
        StepSeconds(1.45f);
        Assert.True(puzzle.FullBlockCanvas.ActiveSelf);
        StepSeconds(0.1f);
        Assert.False(puzzle.FullBlockCanvas.ActiveSelf);
    }

    [Theory]
    [InlineData("use hint", 0.5f)]
    [InlineData("accept", 0.05f)]
    [InlineData("decline", 0.5f)]
    public void Out_of_moves_and_challenge_panels_close_after_their_delays(string choice, float delay)
    {
        Build();
        puzzle.PuzzleOpen();
        var panel = choice == "use hint" ? puzzle.OutOfMovesPanel : puzzle.ChallengePuzzlePanel;
        // The panels are opened through the shell's events, the way a puzzle asks for them, rather
        // than by switching them on.
        if (choice == "use hint") puzzle.OnPuzzleOutOfMoves.Invoke(); else puzzle.OnPuzzleChallengeShowPanel.Invoke();
        Assert.True(panel.ActiveSelf);
        Action act = choice switch { "use hint" => puzzle.PuzzleOutOfMovesUseHint, "accept" => puzzle.OnPuzzleChallengeAccept, _ => puzzle.OnPuzzleChallengeDecline };
        act();
        // Each wait is a single step scaled to the delay: for 0.5 the panel is checked at 0.4 and
        // 0.6 seconds, for 0.05 at 0.04 and 0.06.
        Step(1, delay * 0.8f);
        Assert.True(panel.ActiveSelf);
        Step(1, delay * 0.4f);
        Assert.False(panel.ActiveSelf);
        // The puzzle goes on only when the panel has closed, so continue must be the latest event.
        Assert.Equal("continue", heard.Last());
    }

    [Fact]
    public void A_skip_bought_from_the_skip_button_skips_the_puzzle_and_its_buttons_lose_their_run_time_listeners()
    {
        Build(gold: 100);
        puzzle.PuzzleOpen();
        puzzle.SkipButton.Press();
        // Answers the confirmation that the button asked for; the skip costs 10 of the 100 coins.
        Gm.OnPuzzleSkipYes();
        Assert.True(puzzle.IsSkipped);
        Assert.Equal(90, hub.gameData.GoldCoinCount);
        puzzle.SkipButton.Press();
        // Pressing the button again after the skip must not produce a second skipped event.
        Assert.Equal(1, heard.Count(h => h == "skipped"));
        Assert.False(puzzle.OutOfMovesBuyWithAdsButton.SceneObject.ActiveSelf);
    }
}

public class PuzzleChallengeTests : LevelSceneTest
{
    PuzzleManager puzzle;
    PuzzleChallengeScript challenge;

    /// <summary>
    /// Ends half a second in, when the offer panel is up, so tests can press accept or decline
    /// straight away. Both move counters start at the same value, as the current one is what counts
    /// down.
    /// </summary>
    void Build(float total = 90f, int moves = 2)
    {
        AddHub(goldCoins: 10);
        puzzle = NewWired<PuzzleManager>("Puzzle", p => p.PuzzleUniqueID = 1);
        challenge = NewWired<PuzzleChallengeScript>("Challenge", c =>
        {
            c.PuzzleManager = puzzle;
            c.ShowTimerChallengePage = true;
            c.TotalTime = total;
            c.TotalMoves = moves;
            c.CurrentMove = moves;
        });
        NewContainer(c => c.PuzzleManagers.Add(puzzle));
        StepSeconds(0.5f);
    }

    [Fact]
    public void The_offer_appears_after_half_a_second_and_a_paid_accept_starts_the_countdown()
    {
        Build();
        Assert.True(puzzle.ChallengePuzzlePanel.ActiveSelf);
        puzzle.ChallengeAcceptButton.Press();
        Assert.True(challenge.IsTimerChallengeAccepted);
        Assert.True(puzzle.GiveRewardForChallenge);
        // Accepting by the button costs 5 of the 10 coins.
        Assert.Equal(5, hub.gameData.GoldCoinCount);
        Step(1, 0.01f);
        // After 0.01 seconds 89.99 remain, and the display drops the fraction: 89 seconds reads as
        // 1:29.
        Assert.Equal("00:01:29", challenge.TimerText.Value);
        Assert.False(challenge.IsAnimating);
    }

    [Fact]
    public void The_last_thirty_seconds_pulse_once_and_the_time_out_cancels_the_reward_but_not_the_puzzle()
    {
        Build(total: 31f);
        puzzle.ChallengeAcceptButton.Press();
        // Of 31 seconds 30.5 are left here, still above the limit of 30; one more second leaves
        // 29.5 and starts the pulse.
        StepSeconds(0.5f);
        Assert.False(challenge.IsAnimating);
        StepSeconds(1f);
        Assert.True(challenge.IsAnimating);
        // Kept so that the later checks can tell that the same pulse was stopped and no second one
        // was made.
        var pulse = challenge.ClockVisualEffect;
        StepSeconds(30f, 0.5f);
        Assert.True(challenge.TimeOutText.ActiveSelf);
        Assert.False(puzzle.GiveRewardForChallenge);
        Assert.False(pulse.IsActive);
        Assert.Same(pulse, challenge.ClockVisualEffect);

        puzzle.PuzzleOpen();
        puzzle.OnPuzzleCompleted.Invoke();
        StepSeconds(1.5f);
        // The puzzle can still be completed, but the balance stays at 5: the fee is spent and no
        // reward follows.
        Assert.Equal(5, Data.GetGoldCoinCount());
    }

    [Fact]
    public void A_challenge_won_in_time_pays_five_coins_a_second_after_the_puzzle_closes()
    {
        Build();
        puzzle.ChallengeAcceptButton.Press();
        puzzle.PuzzleOpen();
        StepSeconds(10f);
        puzzle.OnPuzzleCompleted.Invoke();
        // The reward is due one second after the close: at 0.9 the balance is still 5, at 1.1 it
        // is 10, so a win returns the fee.
        StepSeconds(0.9f);
        Assert.Equal(5, Data.GetGoldCoinCount());
        StepSeconds(0.2f);
        Assert.Equal(10, Data.GetGoldCoinCount());
    }

    [Fact]
    public void The_last_move_opens_the_out_of_moves_panel_and_a_move_beyond_it_only_counts_down()
    {
        Build(moves: 2);
        puzzle.PuzzleOpen();
        challenge.OnMoveUsed();
        Assert.False(puzzle.OutOfMovesPanel.ActiveSelf);
        challenge.OnMoveUsed();
        Assert.True(puzzle.OutOfMovesPanel.ActiveSelf);
        // Closed by hand so that a reopening would be noticed. The panel opens when the count
        // reaches exactly 0, so going on to -1 must leave it closed.
        puzzle.OutOfMovesPanel.SetActive(false);
        challenge.OnMoveUsed();
        Assert.Equal(("-1", false), (challenge.MoveText.Value, puzzle.OutOfMovesPanel.ActiveSelf));
        challenge.OutOfMovesReset();
        // The reset restores the count from TotalMoves.
        Assert.Equal("2", challenge.MoveText.Value);
    }

    [Fact]
    public void A_declined_challenge_leaves_the_countdown_stopped_and_the_reward_off()
    {
        Build();
        puzzle.ChallengeDeclineButton.Press();
        // A full second covers the half-second delay with which a declined offer closes.
        StepSeconds(1f);
        Assert.False(challenge.IsTimerChallengeAccepted);
        Assert.False(puzzle.GiveRewardForChallenge);
        Assert.False(puzzle.ChallengePuzzlePanel.ActiveSelf);
    }
}

public class MiniGameAndLockShellTests : LevelSceneTest
{
    [Fact]
    public void A_lost_mini_game_ignores_pages_until_its_lose_panel_is_left_and_the_bought_object_comes_a_second_later()
    {
        AddHub();
        var mini = NewWired<MiniGameManager>("Mini", m => m.MiniGameUniqueID = 1);
        var heard = new List<string>();
        mini.OnMiniGameStop.AddListener(() => heard.Add("stop"));
        mini.OnMiniGameReset.AddListener(() => heard.Add("reset"));
        mini.OnMiniGameClosed.AddListener(() => heard.Add("closed"));
        mini.OnMiniGameBuyObjects.AddListener(() => heard.Add("bought"));
        NewContainer(c => c.MiniGameManagers.Add(mini));

        mini.MiniGameOpen();
        mini.OnMiniGameLost.Invoke();
        Gm.OpenStorePage();
        // While the lose panel is up the store page sends no stop to the mini game, which is
        // already halted.
        Assert.Empty(heard);
        // Buying leaves the lose panel, so the next store page pauses the mini game again, and the
        // object follows after one second: not yet at 0.9, there at 1.1.
        mini.MiniGameBuyObject();
        Gm.OpenStorePage();
        StepSeconds(0.9f);
        Assert.Equal(new[] { "stop" }, heard);
        StepSeconds(0.2f);
        Assert.Equal(new[] { "stop", "bought" }, heard);

        mini.ResetButtons[0].Press();
        mini.ResetButtons[1].Press();
        // Drops what the two reset buttons raised, so the next check sees only the store page's
        // stop.
        heard.Clear();
        Gm.OpenStorePage();
        Assert.Equal(new[] { "stop" }, heard);
        heard.Clear();
        mini.CloseMiniGameButton.Press();
        Assert.Equal(new[] { "reset", "closed" }, heard);
        // Closing has to remove the subscription to Gm as well as raise the events.
        Assert.Equal(0, Gm.OnMiniGameStop.ListenerCount);
    }

    [Fact]
    public void The_settings_page_pauses_an_open_lock_and_a_clue_panel_is_left_with_continue_and_no_subscription()
    {
        AddHub();
        var panels = NewWired<SolvingHintPanelManager>("Solving Hints", p => p.SolvingHints = new List<SceneObject> { NewHidden("Clue 0"), NewHidden("Clue 1") });
        // The free hint opens the clue at this index of SolvingHints, hence Clue 1 below.
        var lockShell = NewWired<SolvingManager>("Lock", s => { s.SolvingUniqueID = 1; s.FreeHintPanelIndex = 1; });
        var heard = new List<string>();
        lockShell.OnSolvingStop.AddListener(() => heard.Add("stop"));
        lockShell.OnSolvingContinue.AddListener(() => heard.Add("continue"));
        NewContainer(c => c.SolvingManagers.Add(lockShell));
        lockShell.ShowSolvingCanvas();

        Gm.OpenSettingsPage();
        Gm.CloseSettingsPage();
        lockShell.FreeHintButton.Press();
        Assert.True(panels.SolvingHints[1].ActiveSelf);
        panels.CloseButton.Press();
        // The second press must add no continue, because the first one already dropped the lock's
        // subscription to the panel.
        panels.CloseButton.Press();
        Assert.Equal(new[] { "stop", "continue", "stop", "continue" }, heard);
        Assert.False(panels.SolvingHintCanvas.ActiveSelf);
    }

    [Fact]
    public void A_lock_never_woken_can_be_shown_and_hidden_by_a_reload()
    {
        AddHub();
        var so = new SceneObject("Sleeping Lock");
        // Deactivated before the component is added, so the lock's wake-up code has not run and
        // only the field set below is filled. Showing and hiding must not rely on anything
        // prepared there.
        so.SetActive(false);
        var lockShell = so.AddComponent<SolvingManager>();
        lockShell.SolvingButtonPanel = NewHidden("Sleeping Lock.Board");

        lockShell.ShowSolvingCanvas();
        lockShell.HideSolvingCanvas();
        Assert.False(lockShell.SolvingButtonPanel.ActiveSelf);
    }

    [Fact]
    public void A_skipped_lock_completes_at_once_and_a_repeated_completion_animation_plays_once()
    {
        AddHub();
        var lockShell = NewWired<SolvingManager>("Lock", s => s.SolvingUniqueID = 1);
        int completed = 0;
        lockShell.OnSolvingCompleted.AddListener(() => completed++);
        NewContainer(c => c.SolvingManagers.Add(lockShell));
        lockShell.ShowSolvingCanvas();
        lockShell.OnSolvingCompletionAnimation.Invoke();
        lockShell.OnSolvingCompletionAnimation.Invoke();
        StepSeconds(4.1f);
        Assert.Equal(1, completed);

        lockShell.SolvingSkip();
        // No step follows: after a skip the completion has to be raised within this call instead
        // of four seconds later.
        lockShell.OnSolvingCompletionAnimation.Invoke();
        Assert.Equal(2, completed);
        // The cover stays on after a skipped completion, as it does for a skipped puzzle.
        Assert.True(lockShell.FullBlockCanvas.ActiveSelf);
    }
}

public class PuzzleManagerVarientTests : LevelSceneTest
{
    [Fact]
    public void The_light_shell_raises_its_events_from_its_buttons_and_opens_its_walkthrough()
    {
        var shell = NewWired<PuzzleManagerVarient>("Light Puzzle", p => p.walkThrougLink = "https://walkthrough.example/p");
        var heard = new List<string>();
        shell.OnPuzzleStop.AddListener(() => heard.Add("stop"));
        shell.OnPuzzleContinue.AddListener(() => heard.Add("continue"));
        shell.OnPuzzleSkip.AddListener(() => heard.Add("skip"));
        // The hint raises stop when it opens and continue when its close button is pressed, so the
        // puzzle is paused while the hint is read.
        shell.PaidHintButton.Press();
        Assert.True(shell.PaidHint.ActiveSelf && shell.PuzzleHintParent.ActiveSelf);
        shell.PuzzleHintCloseButton.Press();
        shell.PuzzleSkipButton.Press();
        shell.WalkThroughButton.Press();
        // The walkthrough button adds no event; its effect is the opened link checked below.
        Assert.Equal(new[] { "stop", "continue", "skip" }, heard);
        Assert.False(shell.PuzzleHintParent.ActiveSelf);
        Assert.Equal(new[] { "https://walkthrough.example/p" }, links.Opened);
    }
}
