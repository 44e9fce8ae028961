using Services;
using ZELK_QOR;
using static Engine.Raylib.Tests.Window.OnlinePlayer;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Two profiles, "ann" (A) and "bob" (B), each in its own game window, against one services host started alone in a
/// folder of their own that is removed afterwards. B starts first, so each registration is seen on its own.
/// </summary>
public abstract class TwoPlayerWindowTest : IDisposable
{
    protected readonly string DataHome;

    protected TwoPlayerWindowTest(string name) => DataHome = Directory.CreateTempSubdirectory(name + "-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(DataHome, recursive: true); }
        catch (IOException) { }
    }

    protected string Profile(string name) => Path.Combine(DataHome, "EscapeRoom", name);

    /// <summary>A new player's save with a change, in place before the profile's first start.</summary>
    protected void SeedSave(string profile, Action<GameData> change)
    {
        Directory.CreateDirectory(Profile(profile));
        var seeded = DataManager.NewPlayerRecord();
        change(seeded);
        SaveCipherSettings.Files.Save(Path.Combine(Profile(profile), HubSaveFile.Game.FileName), seeded);
    }

    protected static object? Scalar(ServicesHost host, string sql, params (string Name, object? Value)[] values) =>
        host.Database.QueryAsync(sql, values.Select(v => new KeyValuePair<string, object?>(v.Name, v.Value)).ToList())
            .GetAwaiter().GetResult() is { Count: > 0 } rows ? rows[0][0] : null;

    /// <summary>
    /// Opens both screens (the test is skipped without them), starts the host and both players, plays the road, and
    /// stops the host whatever happens; both windows are closed before it.
    /// </summary>
    private protected void Play(Action<OnlinePlayer, OnlinePlayer, ServicesHost> road, string? contentSource = null)
    {
        using var screenA = VirtualScreen.Open(out var whyNot);
        Skip.If(screenA is null, $"Window test skipped: {whyNot}");
        using var screenB = VirtualScreen.Open(out whyNot);
        Skip.If(screenB is null, $"Window test skipped: {whyNot}");
        var host = ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = Path.Combine(DataHome, "host"),
            ContentSource = contentSource,
        }).GetAwaiter().GetResult();
        try
        {
            using var b = OnlinePlayer.Start(screenB!, DataHome, "bob", host.BaseAddress);
            // The first online start registers the player by itself.
            WaitUntil(() => Players(host) >= 1, "B's registration");
            using var a = OnlinePlayer.Start(screenA!, DataHome, "ann", host.BaseAddress);
            WaitUntil(() => Players(host) >= 2, "A's registration");
            road(a, b, host);
        }
        finally
        {
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
