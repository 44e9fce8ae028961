using Services;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// One profile in its own game window against a services host, played with the mouse on the 1920x1080 frame
/// (centre origin, y up): the first launch and visit answered, then taps that wait for what the game says they opened.
/// </summary>
internal sealed class OnlinePlayer : IDisposable
{
    readonly X11Input _x;
    readonly IntPtr _window;
    readonly string _profile, _folder;
    public readonly RunningGame Game;
    public readonly HomeWalk Walk;

    OnlinePlayer(RunningGame game, X11Input x, IntPtr window, string profile, string folder)
    {
        Game = game;
        _x = x;
        _window = window;
        _profile = profile;
        _folder = folder;
        Walk = new HomeWalk(x, window, game);
    }

    public static OnlinePlayer Start(VirtualScreen screen, string dataHome, string profile, Uri host)
    {
        var game = new RunningGame(screen.Display, dataHome, "--size", $"{HomeWalk.Width}x{HomeWalk.Height}", "--profile", profile,
            "--services", host.AbsoluteUri);
        var x = X11Input.Open(screen.Display);
        try
        {
            game.WaitFor("First frame on screen", 60);
            var window = x.FindWindow("Escape Room");
            Assert.NotEqual(IntPtr.Zero, window);
            var player = new OnlinePlayer(game, x, window, profile, Path.Combine(dataHome, "EscapeRoom", profile));
            player.Walk.FirstLaunch();
            player.Walk.FirstVisit();
            return player;
        }
        catch
        {
            // A start that fails leaves no window behind to hold up the players started before it.
            game.Dispose();
            x.Dispose();
            throw;
        }
    }

    /// <summary>Taps a place until the game says what it opened (a tap may land while a page still fades in).</summary>
    public void Tap(float cx, float cy, string opened, double wait = 8)
    {
        int seen = Game.Count(opened);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var (px, py) = HomeWalk.At(cx, cy);
            _x.Click(_window, px, py);
            if (Game.TryWaitFor(opened, wait, seen)) return;
        }
        Game.WaitFor(opened, 1, seen);
    }

    /// <summary>A tap that opens nothing the log names (a close button).</summary>
    public void Click(float cx, float cy)
    {
        var (px, py) = HomeWalk.At(cx, cy);
        _x.Click(_window, px, py);
        Thread.Sleep(600);
    }

    /// <summary>Types plain lowercase letters, digits and spaces into the field that has the focus.</summary>
    public void Type(string text)
    {
        foreach (char c in text) _x.Key(_window, c);
    }

    /// <summary>
    /// A picture of the window as it stands (the game's F12), for a person to look at: copied as "profile-name.png" into
    /// the folder WINDOW_TEST_SHOTS names, when it names one. A busy window can miss the key, so it is pressed again; the
    /// road does not wait on a picture that never comes.
    /// </summary>
    public void Shot(string name)
    {
        var shots = Path.Combine(_folder, "screenshots");
        int Count() => Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Length : 0;
        int before = Count();
        for (int attempt = 0; attempt < 3 && Count() == before; attempt++)
        {
            _x.Key(_window, 0xFFC9);
            var until = DateTime.UtcNow.AddSeconds(3);
            while (Count() == before && DateTime.UtcNow < until) Thread.Sleep(100);
        }
        if (Count() == before || Environment.GetEnvironmentVariable("WINDOW_TEST_SHOTS") is not { Length: > 0 } keep) return;
        var newest = new DirectoryInfo(shots).GetFiles("*.png").MaxBy(f => f.LastWriteTimeUtc)!;
        Thread.Sleep(300); // written in full
        Directory.CreateDirectory(keep);
        newest.CopyTo(Path.Combine(keep, $"{_profile}-{name}.png"), overwrite: true);
    }

    /// <summary>
    /// The bottom bar's online entry, then one of the panel's entries, until the game says what it opened: a busy window
    /// can miss either tap (while the panel shows, its shade takes the bar's tap).
    /// </summary>
    public void OpenFromPanel(float panelX, float panelY, string opened, double wait = 8)
    {
        int seen = Game.Count(opened);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Click(BarFriendsX, BarY);
            var (px, py) = HomeWalk.At(panelX, panelY);
            _x.Click(_window, px, py);
            if (Game.TryWaitFor(opened, wait, seen)) return;
        }
        Game.WaitFor(opened, 1, seen);
    }

    public void Dispose()
    {
        _x.Close(_window);
        Game.WaitForExit();
        Game.Dispose();
        _x.Dispose();
    }

    // Places of the online panel (its close too) and the friends page.
    public const float BarFriendsX = 95, BarY = -478, PanelCloseX = 480, PanelCloseY = -270;
    public const float PanelFriendsX = -150, PanelRanksX = 150, PanelChatX = 450, PanelY = 130, PanelChallengesX = -450, PanelSecondRowY = -50;
    public const float TabsY = 345, FriendsTabX = -560, FindTabX = -180, RequestsTabX = 200, RefreshX = 470, CloseX = 720, HeaderY = 440;
    public const float FirstListRowY = 60, FirstRequestRowY = 220;

    /// <summary>
    /// A finds B and sends a friend request; B's badge hears it while B's window stays as it is; B accepts; both friends
    /// pages list each other. Both end on their friends page over the online panel.
    /// </summary>
    public static void BecomeFriends(OnlinePlayer a, OnlinePlayer b)
    {
        b.Game.WaitFor("WT : open friend requests: 0");
        b.Click(BarFriendsX, BarY);
        a.Game.WaitFor("WT : open friend requests: 0");
        a.OpenFromPanel(PanelFriendsX, PanelY, "WT : friends listed: 0");
        a.Tap(FindTabX, TabsY, "WT : players found: 1");
        a.Tap(690, FirstListRowY, "WT : SEND FRIEND REQUEST TO");

        b.Game.WaitFor("WT : open friend requests: 1", 20);
        b.OpenFromPanel(PanelFriendsX, PanelY, "WT : the friends page opened");
        b.Tap(RequestsTabX, TabsY, "WT : friend requests listed: 1");
        int cleared = b.Game.Count("WT : open friend requests: 0");
        b.Tap(430, FirstRequestRowY, "WT : ADD FRIEND IN DB RESPONSE TEXT Added Friend");
        b.Game.WaitFor("WT : open friend requests: 0", 20, cleared);
        b.Tap(FriendsTabX, TabsY, "WT : friends listed:");
        b.Tap(RefreshX, HeaderY, "WT : friends listed: 1");

        a.Tap(FriendsTabX, TabsY, "WT : friends listed:");
        a.Tap(RefreshX, HeaderY, "WT : friends listed: 1");
    }

    public static long Players(ServicesHost host) =>
        (long)host.Database.QueryAsync("SELECT COUNT(*) FROM players", []).GetAwaiter().GetResult()[0][0]!;

    public static void WaitUntil(Func<bool> done, string what, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("waited in vain for " + what);
            Thread.Sleep(100);
        }
    }
}
