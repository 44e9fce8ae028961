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

    /// <summary>A level of the live chapter that this build has.</summary>
    const int Level = 780;

    [SkippableFact]
    public void A_fresh_profile_goes_from_the_splash_to_a_level_of_the_live_chapter_and_home_with_the_mouse()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        using var game = new RunningGame(screen!.Display, _dataHome, "--size", $"{Width}x{Height}", "--profile", "homewalk");
        using var x = X11Input.Open(screen.Display);
        game.WaitFor("First frame on screen");
        var window = x.FindWindow("Escape Room");
        Assert.NotEqual(IntPtr.Zero, window);

        var walk = new HomeWalk(x, window, game);
        walk.FirstLaunch();
        walk.FirstVisit();
        walk.PlayLiveChapterLevel(Level);
        Thread.Sleep(2500);
        walk.HomeFromLevel();
        Thread.Sleep(500);
        x.Close(window);
        Assert.Equal(0, game.WaitForExit());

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
    public void A_fresh_profile_presses_Play_and_reaches_level_756s_tutorial_with_the_mouse()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        using var game = new RunningGame(screen!.Display, _dataHome, "--size", $"{Width}x{Height}", "--profile", "firstroad");
        using var x = X11Input.Open(screen.Display);
        game.WaitFor("First frame on screen");
        var window = x.FindWindow("Escape Room");
        Assert.NotEqual(IntPtr.Zero, window);

        var walk = new HomeWalk(x, window, game);
        walk.FirstLaunch();
        walk.FirstVisit();
        walk.PlayIntoTheTutorial();
        x.Close(window);
        Assert.Equal(0, game.WaitForExit());

        // Its story pages and the drive-up were saved as played, and the tutorial's welcome as shown.
        var profile = Path.Combine(_dataHome, "EscapeRoom", "firstroad");
        var level = Directory.GetFiles(profile, "*Level_756_Data.json", SearchOption.AllDirectories);
        Assert.Single(level);
        var flags = SaveRecords.Plain(level[0]);
        foreach (var flag in new[] { "preview", "StoryPreviewText", "CarAnim", "StartTutorialObject" })
            Assert.Contains($"\"{flag}\"", flags);
    }
}
