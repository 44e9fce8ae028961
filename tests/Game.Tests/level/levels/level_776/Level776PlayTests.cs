#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_776.Level776Ids;

namespace Game.Tests.level.levels.level_776;

/// <summary>Level 776 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level776PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 776)]
    [InlineData(false, 0)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level776Player.Open(withMetaGame);

        var report = Level776Player.Player(session, seed: seed > 0 ? seed : null).Play();

        output.WriteLine(report.Row("776"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        // Every step the progress bar counts is met on the way: it is full as the level ends.
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(6, report.Solved); // the four number locks, the cube and the keyboard
        Assert.Contains(Flags.TypingTextOn1, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level776Player.Open();

        var report = Level776Player.Player(session, restarts: true, seed: 7761).Play();

        output.WriteLine(report.Row("776, restarts"));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }

    [Theory]
    // Pressed as the shelf's close-up opens or as it closes again: while the cut covers the screen the button
    // takes no press; after, what the hint marks is in reach once it shows.
    [InlineData(true, 0.1f, false)]
    [InlineData(true, 0.6f, true)]
    [InlineData(true, 1.2f, true)]
    [InlineData(false, 0.1f, false)]
    [InlineData(false, 0.6f, true)]
    public void A_press_while_the_shelf_close_up_opens_or_closes_marks_what_the_player_can_reach(bool opening, float after, bool pressable)
    {
        using var session = Level776Player.Open(withMetaGame: false);
        var player = Level776Player.Player(session);
        var hints = session.Hub.BaseHintManager;
        var shelf = hints.GetHintClueObject(Clues.Shelf).Button.SceneObject;
        player.PlayUntil(() => player.Screen.CanTap(shelf));
        player.Tap(shelf);
        if (!opening)
        {
            player.Settle();
            player.Tap(session.Hub.ZoomShotManager.ZoomShotFramePanel.closeButton.SceneObject);
        }
        session.Wait(after);
        Assert.Equal(pressable, player.Screen.CanTap(hints.HintButton.SceneObject));
        if (!pressable) return;
        int coins = session.Coins;

        player.Tap(hints.HintButton.SceneObject);
        var ask = EngineObject.FindFirstOfType<KXPopUpPage>().ConfirmationHintPanel;
        for (int i = 0; i < 120 && !ask.ActiveInHierarchy && hints.MarkedAction.IsNothing; i++) session.Step();
        if (ask.ActiveInHierarchy) player.Tap(ask.Transform.Find("Yes").SceneObject);
        session.Wait(player.MarkGraceSeconds);

        Assert.False(hints.MarkedAction.IsNothing, $"charged {coins - session.Coins} coins and marked nothing");
        Assert.Null(player.Unreachable(hints.MarkedAction));
    }
}
