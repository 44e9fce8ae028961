/*
 * Checks a level's game manager by calling it or firing the hub's events, then reading what came
 * out. Build creates the objects, attaches a listener to the shell events and empties the shared
 * event list; Take returns that list in order and empties it again, so each assertion covers only
 * what happened since the last one. With the meta-game the recorder's calls land in the same list.
 * Without it the results are read from the record saved on disk.
 */
#nullable disable
using Engine;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

public class KXGameManagerTests : GameManagerTest
{
    [Fact]
    public void Pages_and_pop_ups_pause_the_shells_they_cover_and_every_close_resumes_them()
    {
        Build(withMeta: true);
        gm.OpenSettingsPage();
        // Settings pauses only the solving shells, while the store and pop-ups below pause
        // puzzles, solving and mini-games alike.
        Assert.Equal(new[] { "OpenSettingsPage", "SettingsOpened", "SolvingStop" }, Take(withPauses: true));
        gm.CloseSettingsPage();
        Assert.Equal(new[] { "SettingsClosed", "SolvingContinue" }, Take(withPauses: true));
        gm.OpenStorePage();
        Assert.Equal(new[] { "OpenStorePage", "StoreOpened", "PuzzleStop", "SolvingStop", "MiniGameStop" }, Take(withPauses: true));
        gm.CloseStorePage();
        Assert.Equal(new[] { "StoreClosed", "PuzzleContinue", "SolvingContinue", "MiniGameContinue" }, Take(withPauses: true));
        gm.ShowPopUp(PopPageID.CONFIRMATION_PANEL_HINT);
        Assert.Equal(new[] { "PopUp CONFIRMATION_PANEL_HINT", "PuzzleStop", "SolvingStop", "MiniGameStop" }, Take(withPauses: true));
        hub.OnPopUpPageClosed.Invoke();
        // A second close with no pop-up open resumes everything again: resuming is not counted
        // against earlier pauses.
        hub.OnPopUpPageClosed.Invoke();
        Assert.Equal(new[] { "PuzzleContinue", "SolvingContinue", "MiniGameContinue", "PuzzleContinue", "SolvingContinue", "MiniGameContinue" },
            Take(withPauses: true));
    }

    [Theory]
    [InlineData(true, "CoinUsed 7")]
    [InlineData(false, "HintUsed")]
    public void Spending_is_reported_in_coins_in_the_coin_mode_and_in_hints_in_the_count_mode(bool coins, string reported)
    {
        BaseKXCommonClass.UseOnlyCoins = coins;
        Build(withMeta: true);
        // Both calls are made in either mode, and only the one matching the mode may be reported.
        gm.OnHintUsed();
        gm.OnCoinUsed(7);
        Assert.Equal(new[] { reported }, Take());
    }

    [Fact]
    public void Rewards_go_through_the_meta_game_with_their_effects()
    {
        Build(withMeta: true);
        meta.Rewarded = true;
        gm.OnPuzzleChallengeCompleted();
        gm.OnGoldCoinCollectEffectMove(2);
        gm.OnAddSilverCoinCount(3, true);
        gm.OnAddSilverKeyCount(1, false);
        Assert.Equal(new[] { "GoldEffect 5 True", "GoldMove 2", "SilverEffect 3 True", "KeyEffect 1 False" }, Take());
        Assert.True(gm.OnLevelRewarded());
    }

    [Fact]
    public void Without_the_meta_game_rewards_go_into_the_level_side_record_and_are_saved()
    {
        Build(withMeta: false, gold: 10);
        gm.OnPuzzleChallengeCompleted();
        gm.OnGoldCoinCollectEffectMove(2);
        gm.OnAddSilverCoinCount(3, true);
        gm.OnAddSilverKeyCount(1, false);
        var saved = SavedKXGameData(EnumLevelCategory.KX1);
        // Gold starts at 10, the challenge pays 5 and the effect move 2, giving 17. With no hub
        // the record is the one of chapter KX1.
        Assert.Equal((17, 3, 1), (saved.GoldCoinCount, saved.SilverCoinCount, saved.SilverKeyCount));
        Assert.False(gm.OnLevelRewarded());
    }

    [Fact]
    public void Without_the_meta_game_the_level_end_advances_the_level_side_level_and_loads_the_stand_alone_menu_once()
    {
        int menus = 0;
        SceneManager.Register(BaseKXCommonClass.KXMainMenuSceneName, 0, _ => menus++);
        Build(withMeta: false);
        gm.LoadCongratulationsPage(0, 42);
        // The repeated call must change nothing: one menu load, and the level goes from 1 to 2,
        // not 3.
        gm.LoadCongratulationsPage(0, 42);
        Step();
        Assert.Equal(1, menus);
        Assert.Equal(2, SavedKXGameData(EnumLevelCategory.KX1).CurrentLevel);
    }

    [Fact]
    public void With_the_meta_game_the_level_end_hands_the_id_and_time_over_once()
    {
        Build(withMeta: true);
        gm.LoadCongratulationsPage(1, 42);
        // Different arguments make a second hand-over visible if it ever got through.
        gm.LoadCongratulationsPage(0, 43);
        Assert.Equal(new[] { "LoadCongratulationsPage 1 42" }, Take());
        Assert.Equal(2, data.KXGameData.CurrentLevel);
    }

    [Fact]
    public void After_the_level_scene_is_gone_the_meta_games_answers_reach_no_level_handler()
    {
        Build(withMeta: true);
        EngineObject.Destroy(gm.SceneObject);
        Step();
        hub.OnPuzzleSkipYes.Invoke();
        hub.OnHint.Invoke();
        hub.OnPopUpPageClosed.Invoke();
        hub.OnNeedSkipAdWatched.Invoke(0);
        hub.OnToggleNeedHint.Invoke(false);
        Assert.Empty(Take(withPauses: true));
        // An empty event list alone could hide handlers that are still attached but silent, so the
        // listener counts are checked too.
        Assert.Equal(0, hub.OnHint.ListenerCount + hub.OnPopUpPageClosed.ListenerCount + hub.OnNeedSkipAdWatched.ListenerCount);
    }

    [Fact]
    public void The_hint_confirmation_switch_of_the_pop_up_is_kept_on_the_level_side_and_voice_over_answers_true_without_a_record()
    {
        Build(withMeta: true);
        hub.OnToggleNeedHint.Invoke(false);
        Assert.False(SavedKXGameData(EnumLevelCategory.KX39).NeedHintConfirmation);
        // With no data manager to ask, voice-over falls back to on.
        gm.KXDataManager = null;
        Assert.True(gm.GetIsVoiceOverOn());
    }
}
