using Engine.Serialization;
using Platform;
using Services;
using UTF;
using ZELK_QOR;
using static Engine.Raylib.Tests.Window.HomeWalk;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Two profiles of one machine signed in as one player against one running services host: the first plays into a
/// level of the live chapter, which writes its progress to the cloud; the second restores it from its settings.
/// </summary>
public sealed class CloudSaveWindowTests : IAsyncLifetime
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("cloud-save-window-").FullName;
    ServicesHost _host = null!;

    public async Task InitializeAsync() =>
        // The level played is a download: the host publishes the game's content packs.
        _host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = Path.Combine(_dataHome, "host"),
            ContentSource = App.GameStart.FindContentRoot(),
        });

    public async Task DisposeAsync()
    {
        await _host.DisposeAsync();
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    const int Level = 780;

    string ProfileFolder(string profile) => Path.Combine(_dataHome, "EscapeRoom", profile);

    // Both profiles were signed in as the same player before; the game signs them in again quietly at start.
    void SignedInAsOnePlayer(string profile) =>
        new SignInState { SignedIn = true, PlayerName = "Robin", PlayerId = "robin-7" }
            .Save(Path.Combine(ProfileFolder(profile), GameServices.SignInStateFileName));

    RunningGame Start(VirtualScreen screen, string profile) =>
        new(screen.Display, _dataHome, "--size", $"{Width}x{Height}", "--profile", profile, "--services-url", _host.BaseAddress.AbsoluteUri);

    [SkippableFact]
    public void A_second_profile_restores_the_progress_the_first_one_saved_to_the_cloud()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        SignedInAsOnePlayer("first");
        SignedInAsOnePlayer("second");

        using (var game = Start(screen!, "first"))
        using (var x = X11Input.Open(screen!.Display))
        {
            game.WaitFor("First frame on screen");
            var window = x.FindWindow("Escape Room");
            var walk = new HomeWalk(x, window, game);
            walk.FirstLaunch();
            walk.FirstVisit();
            // Opening a level is one of the changes that write the cloud copies.
            walk.PlayLiveChapterLevel(Level);
            game.WaitFor("Game saved successfully.");
            Thread.Sleep(1500);
            x.Close(window);
            Assert.Equal(0, game.WaitForExit());
        }
        var first = Levels("first");
        Assert.Equal(UtilityData.CURRENTLY_PLAYING_STATE, first.KX39LevelState[Level - 756]);

        using (var game = Start(screen, "second"))
        using (var x = X11Input.Open(screen.Display))
        {
            game.WaitFor("First frame on screen");
            var window = x.FindWindow("Escape Room");
            var walk = new HomeWalk(x, window, game);
            walk.FirstLaunch();
            walk.FirstVisit();
            walk.RestoreFromTheCloud();
            game.WaitFor("GameData loaded successfully!");
            Thread.Sleep(1500);
            x.Close(window);
            Assert.Equal(0, game.WaitForExit());
        }
        var second = Levels("second");
        // The second profile never opened the level; the copy it took over says the first one is playing it.
        Assert.Equal(first.KX39LevelState, second.KX39LevelState);
        Assert.Equal(UtilityData.CURRENTLY_PLAYING_STATE, second.KX39LevelState[Level - 756]);
        // Its own welcome bonus came on top of what it had merged on meeting the copy; the restore takes the copy's count.
        Assert.Equal(Record<GameData>("first", HubSaveFile.Game.FileName).GoldCoinCount, Record<GameData>("second", HubSaveFile.Game.FileName).GoldCoinCount);
    }

    LevelData Levels(string profile) => Record<LevelData>(profile, HubSaveFile.Level.FileName);

    T Record<T>(string profile, string file) => RecordJson.FromJson<T>(SaveRecords.Plain(Path.Combine(ProfileFolder(profile), file)));
}
