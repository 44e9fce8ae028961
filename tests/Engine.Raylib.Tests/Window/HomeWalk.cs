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

    /// <summary>Waits for the home screen, then answers the first visit's difficulty, welcome bonus and daily gift.</summary>
    public void FirstVisit()
    {
        game.WaitFor("WT : Home page with");
        // They come together once the home intro's five seconds are over.
        Thread.Sleep(6500);
        Click(-220, -80, 600);   // difficulty: beginner
        Click(0, -220, 3500);    // welcome bonus: collect, and the coins fly in
        Click(790, 480, 800);    // daily gift: close
    }

    /// <summary>From the home list to level <paramref name="level"/> of the live chapter (756 to 780) and into it.</summary>
    public void PlayLiveChapterLevel(int level)
    {
        int loaded = game.Count("Scene loaded successfully: KX_" + level);
        Click(-100, 216, 800);    // the live chapter's tile: its story panel
        Click(170, -300, 1200);   // the story panel's play: the chapter's level map
        Click(0, -180, 600);      // the chapter's details on the first opening (else a tap between two slots)
        int slot = level - 756;
        float slotX = 270 + slot * 270, slotY = slot % 2 == 0 ? 75 : -75;
        if (slot > 5)
        {
            var (mx, my) = At(0, -200);
            x.Wheel(window, mx, my, 30); // to the end of the path
            Thread.Sleep(600);
            // The path's end: its last slots sit against the map's right side.
            slotX -= 7560 - 1828;
        }
        Click(-914 + slotX, -200 + slotY, 300);
        game.WaitFor("Scene loaded successfully: KX_" + level, 60, loaded);
    }

    /// <summary>From level 780 through its intro and its settings page back to the home screen.</summary>
    public void HomeFromLevel()
    {
        int homes = game.Count("WT : Home page with");
        // Level 780 opens with its 23-second intro, then its title card.
        Thread.Sleep(24000);
        Click(0, -170, 2000);    // the title card's continue
        Click(800, 30, 800);     // the level's settings button
        Click(420, 260, 300);    // the settings page's home button
        game.WaitFor("WT : Home page with", 30, homes);
    }
}
