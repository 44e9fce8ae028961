namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The mouse's way through the home screen in a 1280x720 window (the 1920x1080 frame at two thirds): the
/// first visit's pop-ups, a chapter's story panel and level map, a level, and home again from the level's
/// settings. Places are the scenes' own canvas positions (centre origin, y up).
/// </summary>
internal sealed class HomeWalk(X11Input x, IntPtr window, RunningGame game)
{
    public const int Width = 1280, Height = 720;

    public static (int X, int Y) At(float canvasX, float canvasY) => ((int)(Width / 2f + canvasX * 2 / 3f), (int)(Height / 2f - canvasY * 2 / 3f));

    void Click(float cx, float cy, int settle = 400)
    {
        var (px, py) = At(cx, cy);
        x.Click(window, px, py);
        Thread.Sleep(settle);
    }

    // A tap can land while the page before is still fading out; it is tried again until the page says it opened.
    void ClickFor(float cx, float cy, string opened, double wait = 4)
    {
        int seen = game.Count(opened);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Click(cx, cy, 0);
            if (game.TryWaitFor(opened, wait, seen)) break;
        }
        game.WaitFor(opened, 1, seen);
        Thread.Sleep(500);
    }

    /// <summary>A new profile's privacy page and language page, accepted as they come.</summary>
    public void FirstLaunch()
    {
        game.WaitFor("WT : First launch: the privacy page");
        Thread.Sleep(300);
        ClickFor(0, -300, "WT : The language page");  // privacy: accept (again, should a busy start miss the tap)
        Thread.Sleep(300);
        Click(0, -410, 0);       // language: continue
    }

    /// <summary>Waits for the home screen, then answers the first visit's welcome bonus, difficulty and daily gift in turn.</summary>
    public void FirstVisit()
    {
        game.WaitFor("WT : Home page with");
        // They come one after another once the home intro's five seconds are over.
        game.WaitFor("WT : The home screen's pop-ups of the visit");
        Thread.Sleep(1000);
        ClickFor(0, -220, "WT : The welcome bonus is collected", 8); // the coins fly in first
        ClickFor(-220, -80, "WT : The difficulty is chosen");
        ClickFor(790, 480, "WT : The daily gift is closed");
    }

    /// <summary>From the home list to level <paramref name="level"/> of the live chapter (756 to 780) and into it.</summary>
    public void PlayLiveChapterLevel(int level)
    {
        int loaded = game.Count("Scene loaded successfully: KX_" + level);
        ClickFor(-100, 216, "WT : The story panel of chapter 39");  // the live chapter's tile
        ClickFor(170, -300, "WT : The level map");                // the story panel's play
        Click(0, -180, 600);      // the chapter's details on the first opening (else a tap between two slots)
        int slot = level - 756;
        float slotX = 270 + slot * 270, slotY = slot % 2 == 0 ? 75 : -75;
        if (slot > 5)
        {
            var (mx, my) = At(0, -200);
            x.Wheel(window, mx, my, -60); // toward the player, past the end of the path: steps of a slow frame are lost, and the end holds
            Thread.Sleep(600);
            // The path's end: its last slots sit against the map's right side.
            slotX -= 7560 - 1828;
        }
        Click(-914 + slotX, -200 + slotY, 300);
        game.WaitFor("Scene loaded successfully: KX_" + level, 60, loaded);
    }

    /// <summary>
    /// The home screen's Play on a new profile opens level 756; its two story pages are read on, the drive-up's
    /// line skipped and closed, until the tutorial's welcome comes up.
    /// </summary>
    public void PlayIntoTheTutorial()
    {
        int loaded = game.Count("Scene loaded successfully: KX_756");
        Click(-640, -335, 0);     // the chapter card's Play
        game.WaitFor("Scene loaded successfully: KX_756", 60, loaded);
        Thread.Sleep(2500);
        Click(0, -300, 1200);     // story page 1: continue
        Click(0, -300, 4000);     // story page 2: continue; the car drives up and Ellie speaks
        for (int i = 0; i < 2; i++) Click(560, -440, 1500); // the line's skip, then its OK in the same place
        Thread.Sleep(6000);       // the car parks; the tutorial's welcome comes up
    }

    /// <summary>From level 756's tutorial welcome through its five panels, then, as its marker guides, into the front door's close-up and its knocker.</summary>
    public void ThroughTheTutorial()
    {
        Click(0, -180, 1200);     // the welcome's "Let's go"
        for (int i = 0; i < 5; i++) Click(0, -150, 1200); // each panel's Next, the last one's Got it
        Thread.Sleep(4000);       // the guidance puts its marker on the front door
        Click(-250, -50, 2500);   // the front door: its close-up opens
        Click(-60, 150, 1500);    // the knocker
    }

    /// <summary>From the home screen's settings to the restore panel, taking the cloud's side and confirming.</summary>
    public void RestoreFromTheCloud()
    {
        ClickFor(880, 490, "WT : The settings page");  // the top bar's settings
        ClickFor(400, 60, "WT : The restore panel");   // the account's restore: both copies are read
        Click(-300, -160, 800);  // the cloud's side
        Click(-160, -200, 300);  // the pop-up's yes
    }

    /// <summary>From level 780 through its intro and its settings page back to the home screen.</summary>
    public void HomeFromLevel()
    {
        int homes = game.Count("WT : Home page with"), pages = game.Count("WT : The level's settings page");
        // Level 780 opens with its 23-second intro, then its title card; the intro runs on the game's clock.
        Thread.Sleep(22000);
        for (int attempt = 0; attempt < 12; attempt++)
        {
            Click(0, -170, 1000);    // the title card's continue
            Click(800, 30, 0);       // the level's settings button
            if (game.TryWaitFor("WT : The level's settings page", 2, pages)) break;
        }
        game.WaitFor("WT : The level's settings page", 1, pages);
        Thread.Sleep(500);
        Click(420, 260, 300);    // the settings page's home button
        game.WaitFor("WT : Home page with", 30, homes);
    }
}
