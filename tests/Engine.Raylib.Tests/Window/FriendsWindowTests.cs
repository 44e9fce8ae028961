using Services;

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

    sealed class Player(RunningGame game, X11Input x, IntPtr window) : IDisposable
    {
        public readonly RunningGame Game = game;
        public readonly HomeWalk Walk = new(x, window, game);

        /// <summary>Taps a place until the game says what it opened (a tap may land while a page still fades in).</summary>
        public void Tap(float cx, float cy, string opened, double wait = 8)
        {
            int seen = Game.Count(opened);
            for (int attempt = 0; attempt < 3; attempt++)
            {
                var (px, py) = HomeWalk.At(cx, cy);
                x.Click(window, px, py);
                if (Game.TryWaitFor(opened, wait, seen)) return;
            }
            Game.WaitFor(opened, 1, seen);
        }

        /// <summary>A tap that opens nothing the log names (a close button).</summary>
        public void Click(float cx, float cy)
        {
            var (px, py) = HomeWalk.At(cx, cy);
            x.Click(window, px, py);
            Thread.Sleep(600);
        }

        public void Dispose()
        {
            x.Close(window);
            Game.WaitForExit();
            Game.Dispose();
            x.Dispose();
        }
    }

    Player Start(VirtualScreen screen, string profile, Uri host)
    {
        var game = new RunningGame(screen.Display, _dataHome, "--size", $"{HomeWalk.Width}x{HomeWalk.Height}", "--profile", profile,
            "--services", host.AbsoluteUri);
        var x = X11Input.Open(screen.Display);
        game.WaitFor("First frame on screen", 60);
        var window = x.FindWindow("Escape Room");
        Assert.NotEqual(IntPtr.Zero, window);
        var player = new Player(game, x, window);
        player.Walk.FirstLaunch();
        player.Walk.FirstVisit();
        return player;
    }

    // Places on the 1920x1080 frame (centre origin, y up).
    const float BarFriendsX = 95, BarY = -478;
    const float PanelFriendsX = -150, PanelRanksX = 150, PanelY = 130;
    const float TabsY = 345, FriendsTabX = -560, FindTabX = -180, RequestsTabX = 200, RefreshX = 470, CloseX = 720, HeaderY = 440;
    const float FirstListRowY = 60, FirstRequestRowY = 220;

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
            using var b = Start(screenB!, "bob", host.BaseAddress);
            // The first online start registers the player by itself.
            WaitUntil(() => Players(host) >= 1, "B's registration");
            b.Game.WaitFor("WT : open friend requests: 0");
            b.Click(BarFriendsX, BarY);

            using var a = Start(screenA!, "ann", host.BaseAddress);
            WaitUntil(() => Players(host) >= 2, "A's registration");
            a.Game.WaitFor("WT : open friend requests: 0");
            a.Click(BarFriendsX, BarY);
            a.Tap(PanelFriendsX, PanelY, "WT : friends listed: 0");
            a.Tap(FindTabX, TabsY, "WT : players found: 1");
            a.Tap(690, FirstListRowY, "WT : SEND FRIEND REQUEST TO");

            // B's badge hears the request while B's window stays as it is.
            b.Game.WaitFor("WT : open friend requests: 1", 20);
            b.Tap(PanelFriendsX, PanelY, "WT : the friends page opened");
            b.Tap(RequestsTabX, TabsY, "WT : friend requests listed: 1");
            int cleared = b.Game.Count("WT : open friend requests: 0");
            b.Tap(430, FirstRequestRowY, "WT : ADD FRIEND IN DB RESPONSE TEXT Added Friend");
            b.Game.WaitFor("WT : open friend requests: 0", 20, cleared);
            b.Tap(FriendsTabX, TabsY, "WT : friends listed:");
            b.Tap(RefreshX, HeaderY, "WT : friends listed: 1");

            a.Tap(FriendsTabX, TabsY, "WT : friends listed:");
            a.Tap(RefreshX, HeaderY, "WT : friends listed: 1");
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

    static long Players(ServicesHost host) =>
        (long)host.Database.QueryAsync("SELECT COUNT(*) FROM players", []).GetAwaiter().GetResult()[0][0]!;

    static void WaitUntil(Func<bool> done, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("waited in vain for " + what);
            Thread.Sleep(100);
        }
    }
}
