/*
 * Covers the pages a level uses when it runs without the meta game, and the menu that starts it.
 * The page tests add no hub: Build gives Gm a pop-up page of the level's own, and coins, hints and
 * volumes come from Data and its save. Requests go through Gm, the page answers by button, and Gm
 * raises the events that let the level continue. The menu tests swap in a content source that
 * notes its calls and put the built-in one back afterwards.
 */
#nullable disable
using Engine;
using Engine.UI;
using KX_Common;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

public class StandAlonePageTests : LevelSceneTest
{
    KXPopUpPage page;
    readonly List<string> loaded = new();

    /// <summary>
    /// The scenes note their loads in loaded, so a test can check which one was opened and in what
    /// order.
    /// </summary>
    void Build()
    {
        SceneManager.Register(BaseKXCommonClass.KXMainMenuSceneName, 0, _ => loaded.Add("menu"));
        SceneManager.Register("Level", KXSettingsPage.LevelBuildIndex, _ => loaded.Add("level"));
        NewContainer();
        page = NewWired<KXPopUpPage>("KX Pop Up Page", p => p.GameManager = Gm);
        // Hidden before Gm gets it, so finding it active later means that a request opened it.
        page.SceneObject.SetActive(false);
        Gm.PopUpPage = page;
    }

    [Fact]
    public void Without_the_meta_game_a_paid_skip_is_asked_on_the_levels_page_and_its_yes_pays_and_resumes()
    {
        Build();
        var puzzle = NewWired<PuzzleManager>("Puzzle", p => p.PuzzleUniqueID = 2);
        container.PuzzleManagers.Add(puzzle);
        int resumed = 0;
        Gm.OnPuzzleContinue.AddListener(() => resumed++);
        // Gm only announces the skipped id; this listener passes it to the container, which finds
        // the puzzle with id 2.
        Gm.OnPuzzleSkip.AddListener(id => container.OnPuzzleSkip(id));
        Gm.OnClickPuzzleSkip(2);
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.True(page.PuzzleSkip.ActiveSelf);
        Assert.Equal("10", page.PuzzleSkipCoinText.Value);
        page.PuzzleSkipYesButton.Press();
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.Equal(1, resumed);
        Assert.True(puzzle.IsSkipped);
        // The skip costs 10, from a starting balance of 50.
        Assert.Equal(40, Data.GetGoldCoinCount());
    }

    [Theory]
    [InlineData(20)]
    [InlineData(22)]
    [InlineData(24)]
    public void An_id_without_a_panel_opens_and_closes_the_page_at_once_and_the_level_goes_on(int id)
    {
        Build();
        int resumed = 0;
        Gm.OnMiniGameContinue.AddListener(() => resumed++);
        Gm.ShowPopUp((PopPageID)id);
        // Had the page stayed open there would be no button to leave it with, so it must close
        // itself and raise continue once.
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void The_level_skip_panel_shows_five_in_both_modes()
    {
        Build();
        foreach (var coins in new[] { true, false })
        {
            BaseKXCommonClass.UseOnlyCoins = coins;
            page.ShowPopUpPage(PopPageID.CONFIRMATION_PANEL_LEVEL_SKIP);
            Assert.Equal("5", page.LevelSkipCoinText.Value);
        }
    }

    [Fact]
    public void The_hint_panels_box_is_off_while_confirmation_is_wanted_and_switching_it_on_stops_asking()
    {
        Build();
        Gm.OnClickHintButton();
        Assert.True(page.ConfirmationHintPanel.ActiveSelf);
        // The box shows the reverse of NeedHintConfirmation: on means that the question is no
        // longer asked.
        Assert.False(page.ConfirmationHintToggleButton.IsOn);
        page.ConfirmationHintToggleButton.IsOn = true;
        Assert.False(SavedKXGameData(EnumLevelCategory.KX1).NeedHintConfirmation);
        // Declining costs nothing. The later click goes straight to the hint and takes 5, which
        // leaves 45 of 50.
        page.ConfirmationHintNoButton.Press();
        int hints = 0;
        Gm.OnLevelHint.AddListener(() => hints++);
        Gm.OnClickHintButton();
        Assert.Equal(1, hints);
        Assert.Equal(45, Data.GetGoldCoinCount());
    }

    [Fact]
    public void Settings_reset_reloads_the_level_it_was_opened_from_half_a_second_later()
    {
        // The level played is not the one at the stand-alone build's level index.
        SceneManager.Register("Other Level", 2, _ => loaded.Add("other level"));
        SceneManager.LoadScene("Other Level");
        Build();
        var settings = NewWired<KXSettingsPage>("KX Settings Page", s => s.GameManager = Gm);
        int reset = 0;
        Gm.OnLevelReset.AddListener(() => reset++);
        settings.ResetButton.Press();
        Assert.Equal(1, reset);
        Step(1, 0.4f);
        // The reset is announced at once but the reload waits: at 0.4 seconds only the first load
        // is listed, at 0.6 the second is due.
        Assert.Equal(new[] { "other level" }, loaded);
        Step(1, 0.2f);
        // One more step lets the requested load take place.
        Step();
        // A reload by the fixed level index would have added "level" here instead.
        Assert.Equal(new[] { "other level", "other level" }, loaded);
    }

    [Fact]
    public void Settings_home_reports_home_and_loads_the_stand_alone_menu()
    {
        Build();
        var settings = NewWired<KXSettingsPage>("KX Settings Page", s => s.GameManager = Gm);
        int home = 0;
        Gm.OnHome.AddListener(() => home++);
        settings.HomeButton.Press();
        Step();
        Assert.Equal(1, home);
        Assert.Equal(new[] { "menu" }, loaded);
    }

    [Fact]
    public void The_settings_sliders_show_and_store_the_level_side_volumes()
    {
        Build();
        // Set before the page is made, because its slider takes its starting value from the data
        // when the page is wired.
        Data.KXGameData.MusicVolume = 0.3f;
        var settings = NewWired<KXSettingsPage>("KX Settings Page", s => s.GameManager = Gm);
        Assert.Equal(0.3f, settings.MusicSlider.Value);
        settings.MusicSlider.Value = 0.6f;
        // Read from the save, so moving the slider must store the value without the page being
        // closed.
        Assert.Equal(0.6f, SavedKXGameData(EnumLevelCategory.KX1).MusicVolume);
    }

    [Fact]
    public void The_test_store_grants_a_hundred_of_everything_for_nothing()
    {
        Build();
        var store = NewWired<KXStorePage>("KX Store Page", s => s.GameManager = Gm);
        // The balances are compared with their earlier values, so the test doesn't depend on the
        // starting amounts.
        var before = (Data.GetGoldCoinCount(), Data.GetHintCount(), Data.GetVideoCount(), Data.GetSkipCount());
        store.Debug_BuyCoins();
        Assert.Equal((before.Item1 + 100, before.Item2 + 100, before.Item3 + 100, before.Item4 + 100),
            (Data.GetGoldCoinCount(), Data.GetHintCount(), Data.GetVideoCount(), Data.GetSkipCount()));
        int closed = 0;
        Gm.OnStorePageClosed.AddListener(() => closed++);
        store.CloseButton.Press();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_notice_component_disabled_before_a_page_opens_hears_neither_notice()
    {
        Build();
        var heard = new List<string>();
        var on = NewWired<EventOnSettingsPage>("Listening");
        var off = NewWired<EventOnSettingsPage>("Asleep");
        on.OpenedSettingsPage.AddListener(() => heard.Add("on opened"));
        on.ClosedSettingsPage.AddListener(() => heard.Add("on closed"));
        off.OpenedSettingsPage.AddListener(() => heard.Add("off opened"));
        // Switched off after its listener is attached, so silence can only come from the component
        // being disabled.
        off.SceneObject.SetActive(false);
        Gm.OpenSettingsPage();
        Gm.CloseSettingsPage();
        Assert.Equal(new[] { "on opened", "on closed" }, heard);
    }

    [Fact]
    public void The_two_choice_pop_up_takes_one_answer_and_hides_half_a_second_later()
    {
        Build();
        var choice = NewWired<DynamicGameplayManager>("Choice");
        int a = 0, b = 0;
        choice.OnOptionA.AddListener(() => a++);
        choice.OnOptionB.AddListener(() => b++);
        Step();
        choice.ShowDynamicGameplayPopUp();
        choice.OptionAButton.Press();
        choice.OptionBButton.Press();
        choice.OptionAButton.Press();
        // The first answer locks the choice: neither the other option nor a repeat of the same one
        // counts, even while the pop-up is still visible.
        Assert.Equal((1, 0), (a, b));
        StepSeconds(0.6f);
        Assert.False(choice.DynamicGameplayPopUp.ActiveSelf);
    }
}

public class KXMainMenuTests : LevelSceneTest
{
    /// <summary>
    /// Answers with finished tasks and notes each step in Calls. Size is the one answer a test
    /// varies; it decides whether the menu goes on to a download.
    /// </summary>
    sealed class CachedContent : IContentDelivery
    {
        public readonly List<string> Calls = new();
        public long Size;
        public Task InitializeAsync() { Calls.Add("init"); return Task.CompletedTask; }
        /// <summary>
        /// Reports one catalog with an update, so the update step runs in both rows with "levels"
        /// as its argument.
        /// </summary>
        public Task<IReadOnlyList<string>> CheckForCatalogUpdatesAsync() { Calls.Add("check"); return Task.FromResult<IReadOnlyList<string>>(new[] { "levels" }); }
        public Task<bool> UpdateCatalogsAsync(IReadOnlyList<string> catalogs) { Calls.Add("update " + string.Join(",", catalogs)); return Task.FromResult(true); }
        public Task<long> GetDownloadSizeAsync(string key) { Calls.Add("size"); return Task.FromResult(Size); }
        public Task<bool> DownloadDependenciesAsync(string key) { Calls.Add("download"); return Task.FromResult(true); }
        public string SceneNameOf(string key) => new BuiltInContent().SceneNameOf(key);
    }

    public override void Dispose()
    {
        // The current content source is static and outlives the test, so it must be put back or
        // later tests would load through the recording one.
        ContentDelivery.Current = new BuiltInContent();
        base.Dispose();
    }

    /// <summary>
    /// With 0 bytes missing the sequence stops after the size check; with 2048 the download is
    /// added before the scene opens.
    /// </summary>
    [Theory]
    [InlineData(0, "init,check,update levels,size")]
    [InlineData(2048, "init,check,update levels,size,download")]
    public void A_content_level_is_loaded_after_its_catalogs_and_only_downloaded_when_something_is_missing(long size, string calls)
    {
        var content = new CachedContent { Size = size };
        ContentDelivery.Current = content;
        int templates = 0;
        SceneManager.Register("KX Scene Template", 3, _ => templates++);
        // This flag sends the menu through content delivery; left unset, as in the next test, the
        // menu loads the scene at index 1.
        var menu = NewWired<KXMainMenu>("Menu", m => m.bLoadCustomScene = true);
        Step();
        menu.LoadButton.Press();
        // Several steps, since the calls before the scene load are awaited one after another.
        Step(6);
        Assert.Equal(calls.Split(','), content.Calls);
        Assert.Equal(1, templates);
    }

    [Fact]
    public void The_built_in_level_is_the_scene_at_index_one()
    {
        int level = 0;
        SceneManager.Register("Level", 1, _ => level++);
        var menu = NewWired<KXMainMenu>("Menu");
        Step();
        menu.LoadButton.Press();
        Step();
        Assert.Equal(1, level);
    }
}
