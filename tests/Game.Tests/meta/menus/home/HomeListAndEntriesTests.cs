/*
 * Checks how the home page orders its tiles and mini-games, how that order is saved and applied
 * again, the scroll to the top, and the gate in front of the online entries. Build makes a small
 * home page with a hub, a genre group and a mini-game row, and steps once so that the page starts.
 * For the gate, RecordingProfilePages takes the place of the profile service: it notes the pages
 * shown and holds each lookup until the test answers it. Reachability comes from a field that a
 * test can switch after Build.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.home;

/// <summary>A profile service that keeps the lookups it was asked for and the pages it showed.</summary>
public sealed class RecordingProfilePages : Behaviour, IUserProfilePages
{
    public readonly List<string> Shown = new();
    /// <summary>
    /// Callbacks are kept and not run, so the time between a tap and the web service's answer lasts
    /// as long as the test wants.
    /// </summary>
    public readonly List<Action> Lookups = new();

    public void CheckOnPlayerNotCreated(Action callback) => Lookups.Add(callback);
    public void ShowUserProfilePage() => Shown.Add("profile");
    public void ShowUserFriendsPage() => Shown.Add("friends");
    public void ShowUserFriendsRequestPage() => Shown.Add("requests");
    public void ShowUserRankPage() => Shown.Add("ranks");
}

/// <summary>
/// A chat service that knows the given partners. With no chat service set, the chat entry leads to
/// the friends page instead.
/// </summary>
sealed class Partners(params string[] ids) : IChatPartners
{
    public IReadOnlyList<string> otherUserIds { get; } = ids;
}

/// <summary>The home list's four sort orders with their placement rules, and the home entries' online gate.</summary>
public class HomeListAndEntriesTests : LevelMetaTest
{
    MainMenuUpdated home;
    SceneObject genre, rows;
    /// <summary>
    /// Read through the lambda set in Build at each check, so changing it later takes effect at
    /// once.
    /// </summary>
    bool online = true;

    // One genre group of six chapters (two pairs share a difficulty), an early-access and a coming-soon tile beside them,
    // and a mini-game row of three.
    static readonly EnumLevelCategory[] Chapters =
        { EnumLevelCategory.KX1, EnumLevelCategory.KX2, EnumLevelCategory.KX3, EnumLevelCategory.KX14, EnumLevelCategory.KX6, EnumLevelCategory.KX39 };

    /// <summary>
    /// The early-access and coming-soon tiles are parented before the chapters. They start at the
    /// front of the group, and finding them at the end shows that the sort moved them.
    /// </summary>
    void Build(int completedLevels = 0, int savedOrder = MainMenuUpdated.SortNewToOld)
    {
        AddHub(completedLevels: completedLevels);
        // Must be set before the home page is created, because the page applies the saved order
        // when it starts.
        hub.gameData.sortState = savedOrder;
        UtilityClass.NetworkReachable = () => online;
        genre = new SceneObject("Adventure", typeof(RectTransform));
        var early = new SceneObject("Early", typeof(RectTransform));
        var soon = new SceneObject("Soon", typeof(RectTransform));
        early.Transform.SetParent(genre.Transform);
        soon.Transform.SetParent(genre.Transform);
        var tiles = Chapters.Select(c =>
        {
            var tile = new SceneObject(c.ToString(), typeof(RectTransform));
            tile.Transform.SetParent(genre.Transform);
            return new MainMenuUpdated.CategorySort { levelCategory = c, obj = tile };
        }).ToArray();
        rows = new SceneObject("Row", typeof(RectTransform));
        var games = new[] { "A", "B", "C" }.Select(n =>
        {
            var game = new SceneObject(n, typeof(RectTransform));
            game.Transform.SetParent(rows.Transform);
            return game;
        }).ToArray();

        home = new SceneObject("Home", typeof(MainMenuUpdated)).GetComponent<MainMenuUpdated>();
        home.AdventureObjs = tiles;
        home.EarlyAceesRectTransforms = new[] { early.GetComponent<RectTransform>() };
        home.CommingSoonRectTransforms = new[] { soon.GetComponent<RectTransform>() };
        home.MiniGamesNewToOld_1 = games;
        // Only two arrays are given for four orders. Beginner uses this one as it stands, C A B,
        // and expert reads it backwards, B A C; the array above serves new-to-old and old-to-new
        // in the same way.
        home.MiniGamesEasyToHard_1 = new[] { games[2], games[0], games[1] };
        home.NoInternetPopDownObj = new SceneObject("No Internet");
        home.NoInternetPopDownObj.SetActive(false);
        // Lets the page start, which applies the saved order. Fields the start needs have to be
        // filled in above this line.
        Step();
    }

    public override void Dispose()
    {
        // Both are static, so a later test would otherwise inherit this test's reachability or
        // chat partners.
        UtilityClass.NetworkReachable = null;
        SocialServices.Chat = null;
        base.Dispose();
    }

    static string[] Order(SceneObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject.Name).ToArray();

    /// <summary>
    /// KX2 and KX6 share a difficulty, and so do KX1 and KX39. Both pairs keep their array order in
    /// beginner and in expert, so expert is not simply beginner reversed: a plain reversal would
    /// start with KX39 KX1, but KX1 KX39 is expected. Old-to-new is a true reversal.
    /// </summary>
    [Theory]
    [InlineData(MainMenuUpdated.SortNewToOld, "KX1 KX2 KX3 KX14 KX6 KX39 Early Soon", "A B C")]
    [InlineData(MainMenuUpdated.SortOldToNew, "KX39 KX6 KX14 KX3 KX2 KX1 Early Soon", "C B A")]
    [InlineData(MainMenuUpdated.SortBeginner, "KX14 KX3 KX2 KX6 KX1 KX39 Early Soon", "C A B")]
    [InlineData(MainMenuUpdated.SortExpert, "KX1 KX39 KX2 KX6 KX3 KX14 Early Soon", "B A C")]
    public void Each_sort_order_places_the_tiles_keeps_ties_in_scene_order_and_is_saved(int order, string tiles, string games)
    {
        Build();

        home.OnDropdownChanged(order);

        Assert.Equal(tiles.Split(' '), Order(genre));
        Assert.Equal(games.Split(' '), Order(rows));
        Assert.Equal(order, hub.gameData.sortState);
        // Reads the save back as well, since an order changed only in memory would be lost at the
        // next start.
        Assert.Equal(order, SavedGameData().sortState);
    }

    /// <summary>
    /// The limit lies between the two cases. With 9 levels done the early tile is sent behind its
    /// neighbour; with 10 it keeps the first place it had on the shelf.
    /// </summary>
    [Theory]
    [InlineData(9, "Other Early")]
    [InlineData(10, "Early Other")]
    public void Early_access_tiles_go_last_until_ten_levels_are_done_and_coming_soon_tiles_always_do(int completed, string shelf)
    {
        Build(completedLevels: completed);
        // An early-access tile on a shelf of its own, before another tile.
        var other = new SceneObject("Shelf", typeof(RectTransform));
        // Away from the genre group no chapter sort touches the tile, so its place on the shelf
        // shows the early-access rule alone.
        home.EarlyAceesRectTransforms[0].SetParent(other.Transform);
        new SceneObject("Other", typeof(RectTransform)).Transform.SetParent(other.Transform);

        home.SetBeginner();

        Assert.Equal(shelf.Split(' '), Order(other));
        Assert.Equal("Soon", Order(genre)[^1]);
    }

    [Fact]
    public void A_value_outside_the_four_orders_changes_nothing()
    {
        Build();
        // Expert differs from the order Build starts with, so a fall back to the default would
        // show in the tiles and in the save.
        home.SetExpert();
        var before = Order(genre);

        home.OnDropdownChanged(4);
        home.OnDropdownChanged(-1);

        Assert.Equal(before, Order(genre));
        Assert.Equal(MainMenuUpdated.SortExpert, SavedGameData().sortState);
    }

    [Fact]
    public void The_saved_order_is_applied_again_when_the_home_screen_starts()
    {
        // No sort is called in this test. The order can only come from the page's own start during
        // the step in Build.
        Build(savedOrder: MainMenuUpdated.SortOldToNew);

        Assert.Equal(new[] { "KX39", "KX6", "KX14", "KX3", "KX2", "KX1", "Early", "Soon" }, Order(genre));
    }

    [Fact]
    public void The_smooth_scroll_reaches_the_top_in_half_a_second()
    {
        Build();
        var viewport = new SceneObject("List", typeof(RectTransform), typeof(ScrollRect));
        var content = new SceneObject("Content", typeof(RectTransform));
        content.Transform.SetParent(viewport.Transform);
        // The content is 1000 high in a viewport of 100, which leaves 900 to scroll. Without that
        // difference the normalized position would have nothing to move. 0 is the bottom and 1 the
        // top.
        viewport.GetComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 100);
        content.GetComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(100, 1000);
        var scroll = viewport.GetComponent<ScrollRect>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal) = (content.GetComponent<RectTransform>(), viewport.GetComponent<RectTransform>(), false);
        scroll.VerticalNormalizedPosition = 0f;
        home.mainMenuLevels = new SceneObject("Levels", typeof(MainMenuLevels)).GetComponent<MainMenuLevels>();
        home.mainMenuLevels.LevelChaptersScrollRect = scroll;
        home.moveToTop = new SceneObject("Top", typeof(RectTransform), typeof(Button)).GetComponent<Button>();
        // Hidden first, so that the assertion after the call proves that the call itself turned
        // the button on.
        home.moveToTop.SceneObject.SetActive(false);

        home.MoveToTopValue();

        Assert.True(home.moveToTop.SceneObject.ActiveSelf);
        StepSeconds(0.25f);
        // Halfway through the half second the list should be on its way. The wide range rules out
        // a jump to the top and a scroll that has not begun, without fixing the exact curve.
        Assert.InRange(scroll.VerticalNormalizedPosition, 0.3f, 0.7f);
        // 0.25 and 0.3 seconds make 0.55, just past the end of the scroll.
        StepSeconds(0.3f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);
    }

    // ---- the online gate ----

    RecordingProfilePages Profiles()
    {
        var pages = new SceneObject("Profiles", typeof(RecordingProfilePages)).GetComponent<RecordingProfilePages>();
        home.UserProfileManager = pages;
        return pages;
    }

    /// <summary>
    /// Each name is both the entry to tap and, except for chat, the page name that the recorder
    /// notes, so one list serves as input and expected result.
    /// </summary>
    public static TheoryData<string> Entries => new() { "profile", "friends", "requests", "ranks", "chat" };

    void Tap(string entry)
    {
        switch (entry)
        {
            case "profile": home.CheckOpenUserProfilePage(); break;
            case "friends": home.CheckOpenUserFriendsPage(); break;
            case "requests": home.CheckOpenUserFriendsRequestPage(); break;
            case "ranks": home.CheckOpenUserRankPage(); break;
            case "chat": home.CheckOpenChatPage(); break;
        }
    }

    // Chat without a known partner opens the friends page.
    static string PageOf(string entry) => entry == "chat" ? "friends" : entry;

    [Theory]
    [MemberData(nameof(Entries))]
    public void Offline_an_online_entry_shows_the_no_internet_pop_up_and_nothing_else(string entry)
    {
        Build();
        var pages = Profiles();
        // Switched after Build, so the page started online and only the tap meets the missing
        // network.
        online = false;

        Tap(entry);

        Assert.True(home.NoInternetPopDownObj.ActiveSelf);
        Assert.Empty(pages.Shown);
        // Being offline is noticed before the player is looked up, so no callback is left waiting
        // to open a page later.
        Assert.Empty(pages.Lookups);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_player_the_web_service_knows_gets_the_page_at_once(string entry)
    {
        Build();
        var pages = Profiles();
        // With the player already known to the web service there is no need for a lookup, and the
        // page opens within the tap.
        hub.userData.IsPlayerUserCreated = true;

        Tap(entry);

        Assert.Equal(new[] { PageOf(entry) }, pages.Shown);
        Assert.Empty(pages.Lookups);
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_new_player_gets_the_page_only_after_the_lookup_and_taps_meanwhile_are_ignored(string entry)
    {
        Build();
        var pages = Profiles();

        // The second tap comes while the first lookup is unanswered. A single recorded lookup
        // shows that it was dropped, not queued.
        Tap(entry);
        Tap(entry);
        Assert.Empty(pages.Shown);
        var lookup = Assert.Single(pages.Lookups);

        // Plays the web service's answer. The page opens now, and once only, although the entry
        // was tapped twice.
        lookup();
        Assert.Equal(new[] { PageOf(entry) }, pages.Shown);
        Assert.False(home.NoInternetPopDownObj.ActiveSelf);
    }

    [Fact]
    public void Chat_with_a_known_partner_goes_to_the_chat_scene_instead_of_the_friends_page()
    {
        Build();
        var pages = Profiles();
        hub.userData.IsPlayerUserCreated = true;
        SocialServices.Chat = new Partners("friend-1");
        int loads = 0;
        // Registers the chat scene with a callback that counts its loads, so the test needs no
        // real chat scene.
        SceneManager.Register(MainMenuUpdated.ChatSceneName, 900, _ => loads++);

        home.CheckOpenChatPage();
        // Gives the requested load frames to run before it is counted.
        Step(2);

        Assert.Empty(pages.Shown);
        Assert.Equal(1, loads);
    }
}
