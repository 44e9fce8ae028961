using Services;
using static Engine.Raylib.Tests.Window.OnlinePlayer;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Two profiles, each in its own game window, against one services host started alone, played with the mouse:
/// A finds B and sends a friend request; B's badge rises while B's window is open, without a reload; B accepts;
/// both friends pages list each other; A opens B's page; both rank pages show both players.
/// </summary>
public sealed class FriendsWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("friends-window-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    [SkippableFact]
    public void A_friend_request_goes_from_one_window_to_the_other_live_and_both_become_friends()
    {
        using var screenA = VirtualScreen.Open(out var whyNot);
        Skip.If(screenA is null, $"Window test skipped: {whyNot}");
        using var screenB = VirtualScreen.Open(out whyNot);
        Skip.If(screenB is null, $"Window test skipped: {whyNot}");
        var data = Path.Combine(_dataHome, "host");
        var host = ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = data }).GetAwaiter().GetResult();
        try
        {
            using var b = OnlinePlayer.Start(screenB!, _dataHome, "bob", host.BaseAddress);
            // The first online start registers the player by itself.
            WaitUntil(() => Players(host) >= 1, "B's registration");
            using var a = OnlinePlayer.Start(screenA!, _dataHome, "ann", host.BaseAddress);
            WaitUntil(() => Players(host) >= 2, "A's registration");
            OnlinePlayer.BecomeFriends(a, b);
            a.Tap(-400, FirstListRowY, "WT : the page of another player opened");
            a.Click(250, -330);

            foreach (var player in new[] { a, b })
            {
                player.Click(CloseX, HeaderY);
                player.Tap(PanelRanksX, PanelY, "WT : rank list 00: 2 players");
            }
        }
        finally
        {
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }
}
