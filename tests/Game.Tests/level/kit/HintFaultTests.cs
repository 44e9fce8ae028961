/*
 * Checks the hint button at moments when a press could mislead or overcharge the player, in full
 * levels run by a LevelSession. A HintPlayer does the tapping and fails the test by itself when a
 * tap would land on something else, so each tap here is also a check that its target is free. Two
 * tests press while something covers the level, one presses inside an open lock, and the last
 * checks that a puzzle can be played again after its moves run out.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_PuzzleTest;
using ZELK_QOR;

namespace Game.Tests.level.kit;

/// <summary>
/// The hint never sends a player where they cannot act: a press while something plays over the level
/// is held uncharged, and a lock's hint marks one of its controls beside a clue panel that leaves them free.
/// </summary>
public class HintFaultTests
{
    [Fact]
    public void A_press_while_a_dialogue_plays_is_held_uncharged_and_made_when_it_ends_on_a_target_then_in_reach()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Framework Test Level", WithMetaGame = true });
        var player = new HintPlayer(session);
        var hints = session.Hub.BaseHintManager;
        // Gives the level time to start its opening dialogue; the assertion after it makes sure
        // the press really falls within one.
        session.Wait(1f);
        Assert.Contains(EngineObject.FindAllOfType<BaseCutsceneManager>(), d => d.IsPlayingDialogue);
        // Taken before the press, as the base for both later checks: unchanged while the press is
        // held, and lower by exactly one hint's price after Yes.
        int coins = session.Coins;

        player.Tap(hints.HintButton.SceneObject);
        session.Step(5);

        Assert.True(hints.IsPressHeld);
        Assert.True(hints.MarkedAction.IsNothing);
        Assert.Equal(coins, session.Coins);
        var ask = session.MetaHub != null ? EngineObject.FindFirstOfType<PopUpPage>().ConfirmationHintPanel : null;
        Assert.False(ask.ActiveInHierarchy);

        // Steps until the payment question appears, for at most 900 steps. If it never does, the
        // tap on Yes fails the test.
        for (int i = 0; i < 900 && !ask.ActiveInHierarchy; i++) session.Step();
        Assert.False(EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue));
        player.Tap(ask.Transform.Find("Yes").SceneObject);
        session.Step(2);

        Assert.Equal(coins - BaseKXCommonClass.LEVEL_HINT_GOLD_COIN_COUNT, session.Coins);
        Assert.Equal(HintActionKind.Tap, hints.MarkedAction.Kind);
        // A null result means that the marked target can be acted on at this moment, not merely
        // that something was marked.
        Assert.Null(player.Unreachable(hints.MarkedAction));
    }

    [Fact]
    public void A_press_while_772s_lightning_or_the_page_after_it_covers_the_rooms_waits_uncharged_and_unmarked()
    {
        using var session = levels.level_772.Level772Player.Open(coins: null);
        var player = levels.level_772.Level772Player.Player(session);
        var hints = session.Hub.BaseHintManager;
        // Both conditions are needed: the cover must be up, yet the hint button must still take a
        // tap, or the press below would fail before testing anything. PlayUntil looks at them only
        // when the level has settled.
        player.PlayUntil(() => hints.Covering() is "the lightning" or "the page after the lightning" && player.Screen.CanTap(hints.HintButton.SceneObject));
        int coins = session.Coins;
        var ask = EngineObject.FindFirstOfType<PopUpPage>().ConfirmationHintPanel;

        player.Tap(hints.HintButton.SceneObject);

        Assert.True(hints.IsPressHeld);
        // Checked at every step, since a question or a mark that flashes up for a single frame
        // would be missed by one look at the end. The loop ends when nothing covers the rooms any
        // longer, or after 600 steps.
        for (int i = 0; i < 600 && hints.Covering() is { } cover; i++)
        {
            Assert.False(ask.ActiveInHierarchy, $"the payment is asked over {cover}");
            Assert.True(hints.MarkedAction.IsNothing, $"{hints.MarkedAction} is marked under {cover}");
            Assert.Equal(coins, session.Coins);
            session.Step();
        }
    }

    [Fact]
    public void A_solve_hint_in_an_open_lock_marks_one_of_its_controls_and_its_clue_panel_leaves_every_control_free()
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Puzzle Test Level", Coins = 100 });
        var player = new HintPlayer(session);
        var script = EngineObject.FindFirstOfType<LevelManager_PuzzleTest>();
        // The plate box comes before the safe on the hint's way.
        player.PlayUntil(() => script.SafeLock.IsAllCluesViewed && SaveManager.LevelData.customSave.Contains(PuzzleTestLevelIds.Flags.PlatesSolved));
        // Opened by the test and not by following a hint, so the press below is made with the lock
        // already open.
        player.Tap(script.SafeButton.SceneObject);
        player.Settle();
        Assert.True(script.SafeCloseUp.ActiveInHierarchy);

        player.Tap(session.Hub.BaseHintManager.HintButton.SceneObject);
        var ask = EngineObject.FindFirstOfType<KXPopUpPage>().ConfirmationHintPanel;
        // The question may or may not be shown here, so it is answered only when it is up.
        if (ask.ActiveInHierarchy) player.Tap(ask.Transform.Find("Yes").SceneObject);
        session.Step(3);

        var marked = session.Hub.BaseHintManager.MarkedAction;
        Assert.Equal(HintActionKind.Solve, marked.Kind);
        Assert.True(ScreenView.IsUnder(marked.Tap, script.SafeCloseUp), $"the hint marks {marked.Tap?.Name}, outside the lock");
        Assert.True(player.Screen.IsDrawn(session.Hub.BaseHintManager.HintObject));
        Assert.Null(player.Unreachable(marked));

        var panels = session.Hub.SolvingHintPanelManager;
        Assert.True(panels.SolvingHintCanvas.ActiveInHierarchy);
        var clue = panels.SolvingHints.First(p => p.ActiveInHierarchy);
        // Looked up once, before the loop, as what is drawn of the clue panel; each control's
        // point is then compared with it.
        var shown = player.Screen.Look(clue);
        foreach (var control in script.SafeCloseUp.GetComponentsInChildren<Button>().Where(b => b.IsActive()))
        {
            // The two checks differ: a panel that lets taps through would pass the first and still
            // hide the control from the player's eyes, which the second catches.
            Assert.True(player.Screen.CanTap(control.SceneObject), player.Screen.WhyNotTappable(control.SceneObject));
            Assert.False(shown.Contains(LevelSession.PointOf(control.SceneObject)), $"the clue panel lies over {control.Name}");
        }
    }

    /// <summary>
    /// Each case pairs a button of the out-of-moves panel with the time the board may take to come
    /// back: the puzzle's own constant plus a small margin, so the limit follows if the constant
    /// changes.
    /// </summary>
    [Theory]
    // Out of moves on the music box: more moves give the board back at once, a reset after its moment's cover.
    [InlineData("Buy Moves", PuzzleManager.PanelCloseSeconds + 0.1f)]
    [InlineData("Reset", PuzzleManager.InputCoverSeconds + 0.2f)]
    public void Out_of_moves_the_music_box_gives_its_board_back(string offer, float within)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Framework Test Level", Coins = 100 });
        var player = new HintPlayer(session);
        player.Settle();
        player.Tap(SceneObject.Find("Music Box", includeInactive: true));
        var puzzle = EngineObject.FindFirstOfType<TapOrderPuzzle>();
        session.Wait(1f);
        // The challenge offer is turned down first, so that play starts on the board itself.
        player.Tap(puzzle.PuzzleManager.ChallengeDeclineButton.SceneObject);
        session.Wait(0.6f);
        // Taps one tile over and over to use up the moves without working towards the solution.
        // Every tap must reach the tile, so the board has to stay open until the last move.
        for (int i = 0; i < puzzle.PuzzleChallengeScript.TotalMoves; i++) player.Tap(puzzle.Tiles[3].SceneObject);
        Assert.True(puzzle.PuzzleManager.OutOfMovesPanel.ActiveInHierarchy);
        // Shows that the board really was blocked, without which the final check would prove
        // nothing.
        Assert.False(player.Screen.CanTap(puzzle.Tiles[0].SceneObject));

        player.Tap(puzzle.PuzzleManager.OutOfMovesPanel.Transform.Find(offer).SceneObject);
        session.Wait(within);

        Assert.All(puzzle.Tiles, t => Assert.True(player.Screen.CanTap(t.SceneObject), player.Screen.WhyNotTappable(t.SceneObject)));
    }
}
