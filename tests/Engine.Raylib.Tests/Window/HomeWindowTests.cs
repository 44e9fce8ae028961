using Engine.Serialization;
using UTF;
using ZELK_QOR;
using static Engine.Raylib.Tests.Window.HomeWalk;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The real executable under the virtual screen, played with the mouse only: a fresh profile from the splash
/// through the first launch to the home screen, into a level of the live chapter and home again.
/// </summary>
public sealed class HomeWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("home-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The game on a fresh profile in the virtual screen, walked by the mouse through the first launch to the home screen.</summary>
    sealed class FreshHome(VirtualScreen screen, RunningGame game, X11Input x) : IDisposable
    {
        public RunningGame Game => game;
        public X11Input X => x;
        public IntPtr Window => _window;
        public HomeWalk Walk { get; private set; } = null!;
        IntPtr _window;

        public void Open()
        {
            game.WaitFor("First frame on screen");
            _window = x.FindWindow("Escape Room");
            Assert.NotEqual(IntPtr.Zero, _window);
            Walk = new HomeWalk(x, _window, game);
            Walk.FirstLaunch();
            Walk.FirstVisit();
        }

        /// <summary>The window closed; the game's exit code.</summary>
        public int Quit()
        {
            x.Close(_window);
            return game.WaitForExit();
        }

        public void Dispose()
        {
            x.Dispose();
            game.Dispose();
            screen.Dispose();
        }
    }

    FreshHome Home(string profile)
    {
        var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        var home = new FreshHome(screen!, new RunningGame(screen!.Display, _dataHome, "--size", $"{Width}x{Height}", "--profile", profile), X11Input.Open(screen.Display));
        try { home.Open(); }
        catch
        {
            home.Dispose();
            throw;
        }
        return home;
    }

    /// <summary>A level of the live chapter that this build has.</summary>
    const int Level = 780;

    [SkippableFact]
    public void A_fresh_profile_goes_from_the_splash_to_a_level_of_the_live_chapter_and_home_with_the_mouse()
    {
        using var home = Home("homewalk");
        var (game, walk) = (home.Game, home.Walk);
        walk.PlayLiveChapterLevel(Level);
        Thread.Sleep(2500);
        walk.HomeFromLevel();
        Thread.Sleep(500);
        Assert.Equal(0, home.Quit());

        var profile = Path.Combine(_dataHome, "EscapeRoom", "homewalk");
        var saved = RecordJson.FromJson<GameData>(SaveRecords.Plain(Path.Combine(profile, HubSaveFile.Game.FileName)));
        var levels = RecordJson.FromJson<LevelData>(SaveRecords.Plain(Path.Combine(profile, HubSaveFile.Level.FileName)));
        // The level opened through the map is the live chapter's current one and was being played; the bonus paid once.
        Assert.Equal((Level, Level, EnumLevelCategory.KX39), (saved.CurrentLevel, levels.KX39CurrentLevel, saved.CurrentLevelCategory));
        Assert.Equal(UTF.UtilityData.CURRENTLY_PLAYING_STATE, levels.KX39LevelState[Level - 756]);
        Assert.True(saved.StartingWelcomeBonusClaimed && saved.IsDifficultSelected && saved.DifficultBeginner);
        Assert.Equal(NQMainMenu.WelcomeBonusCoins, saved.GoldCoinCount);
        Assert.Equal(0, saved.isPlayerInLevel);
        Assert.Contains("Scene loaded successfully: KX_" + Level, game.Output);
    }

    [SkippableFact]
    public void A_fresh_profile_presses_Play_and_is_led_through_level_756s_tutorial_with_the_mouse()
    {
        using var home = Home("firstroad");
        var walk = home.Walk;
        walk.PlayIntoTheTutorial();
        walk.ThroughTheTutorial();
        Assert.Equal(0, home.Quit());

        // Its story pages and the drive-up were saved as played, the tutorial's welcome as shown, its panels as read
        // (the guided part begun, the panels put away) and the knocker, in the front door's close-up the guidance led
        // to, as tapped.
        var profile = Path.Combine(_dataHome, "EscapeRoom", "firstroad");
        var level = Directory.GetFiles(profile, "*Level_756_Data.json", SearchOption.AllDirectories);
        Assert.Single(level);
        var flags = SaveRecords.Plain(level[0]);
        foreach (var flag in new[] { "preview", "StoryPreviewText", "CarAnim", "StartTutorialObject", "SkipPanelONCanvas", "TutorialStart", "TutorialPanelOff" })
            Assert.Contains($"\"{flag}\"", flags);
        using var record = System.Text.Json.JsonDocument.Parse(flags);
        var done = record.RootElement.GetProperty("completedHints").EnumerateArray().Select(e => e.GetInt32()).ToList();
        Assert.Contains(KX_Common.Level516.Level516Ids.Clues.Knocker, done);
    }

    /// <summary>The runner's tile, with the home list scrolled to its end: the last row, the fourth tile.</summary>
    static readonly (float X, float Y) RunnerTile = (530, -245);

    [SkippableFact]
    public void A_mini_game_tile_opens_its_game_by_the_mouse_and_the_runner_starts_by_the_space_bar()
    {
        using var home = Home("arcade");
        var (game, x, window) = (home.Game, home.X, home.Window);
        var list = At(320, 0);
        x.Wheel(window, list.X, list.Y, -80);
        Thread.Sleep(600);
        var tile = At(RunnerTile.X, RunnerTile.Y);
        x.Click(window, tile.X, tile.Y);
        Thread.Sleep(600);
        var play = At(-640, -80);
        string opened = "Content: " + KX_Common.FlapRunner.KxFlapManager.SceneName + " loads";
        x.Click(window, play.X, play.Y);
        game.WaitFor(opened, 60);
        Thread.Sleep(3000);
        // The bird waits behind the start card until the space bar sends it off.
        var startButton = At(0, -172);
        Assert.True(Gold(Shot(home).At(startButton.X, startButton.Y)), "the runner shows no start button");
        x.Key(window, 0x20);
        Thread.Sleep(500);
        Assert.False(Gold(Shot(home).At(startButton.X, startButton.Y)), "the space bar did not start the runner");
        Assert.Equal(0, home.Quit());

        var profile = Path.Combine(_dataHome, "EscapeRoom", "arcade");
        var saved = RecordJson.FromJson<GameData>(SaveRecords.Plain(Path.Combine(profile, HubSaveFile.Game.FileName)));
        Assert.Equal(MiniGameCatalog.ById(KX_Common.FlapRunner.KxFlapManager.MiniGameId).Tile, saved.MiniGameIndex);
    }

    static bool Gold(Engine.Raylib.Text.TextColor c) => c.R > 190 && c.G > 140 && c.B < 110;

    /// <summary>The window as it stands (the game's F12).</summary>
    Engine.Raylib.Rendering.RgbaImage Shot(FreshHome home)
    {
        var folder = Path.Combine(_dataHome, "EscapeRoom", "arcade", "screenshots");
        int seen = home.Game.Count("Screenshot written to");
        home.X.Key(home.Window, 0xFFC9);
        home.Game.WaitFor("Screenshot written to", 10, seen);
        return Engine.Raylib.Rendering.PngFile.Read(Directory.GetFiles(folder, "*.png").OrderBy(File.GetLastWriteTimeUtc).Last());
    }
}
