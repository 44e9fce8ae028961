/*
 * Builds the home scene by creating objects, components and the references between them through a
 * SceneWriter. Write drives it: it places the shared page instances, makes the canvases, calls one
 * builder per area, and only then adds the main-menu components to Home, because their fields need
 * what the builders return. References to those components are taken from Home up front, so a
 * builder can point a button at them before they are added. Builders hand results back as part
 * records, or leave them in instance fields such as _main and _topBar, so the order of calls in
 * Write matters. The list's contents come from the Genres and MiniGameRows tables.
 */
#nullable disable
using System.Linq.Expressions;
using System.Numerics;
using Engine;
using Engine.UI;
using SceneAuthoring.Sources.Rewards;
using UTF;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

/// <summary>
/// The home scene: counters and settings on top, the current chapter's card on the left, the chapter list
/// with its sort orders on the right, the page entries at the bottom, and every page the home opens.
/// </summary>
public sealed partial class HomeScene(HomeKit kit, ContentWriter content)
{
    /// <summary>The genre groups of the list in the scene's (new-to-old) order, each with its chapters by number.</summary>
    public static readonly (Expression<Func<MainMenuUpdated, IEnumerable<MainMenuUpdated.CategorySort>>> Field, string Key, int[] Chapters)[] Genres =
    {
        (x => x.AdventureObjs, "KX_C_HM_Adventure", [39, 30, 26, 20, 10, 6]),
        (x => x.DetectiveObjs, "KX_C_HM_Detective", [36, 31, 22, 15, 7, 1]),
        (x => x.MysteryObjs, "KX_C_HM_Mystery", [27, 16, 13, 12, 3, 2]),
        (x => x.ThrillerObjs, "KX_C_HM_Thriller", [35, 25, 11, 5, 4]),
        (x => x.FantacyObjs, "KX_C_HM_Fantasy", [37, 28, 14, 8]),
        (x => x.ScienceFictionObjs, "KX_C_HM_SciFi", [34, 32, 24, 18, 17, 9]),
        (x => x.HistoricalObjs, "KX_C_HM_Historical", [38, 33, 29, 23, 21, 19]),
    };

    /// <summary>The three mini-game rows: label, the games (indexes into the pictures) from newest to oldest, and easiest to hardest.</summary>
    static readonly (string Key, int[] NewToOld, int[] EasyToHard)[] MiniGameRows =
    {
        ("KX_C_HM_Brain", [0, 1, 2, 3, 11], [3, 2, 1, 11, 0]),
        ("KX_C_HM_Relax", [8, 7, 5, 14, 13], [7, 14, 8, 5, 13]),
        ("KX_C_HM_Casual", [9, 6, 4, 12, 10], [4, 10, 6, 12, 9]),
    };

    /// <summary>
    /// Layout units shared by the height sum and the placement in ChapterList. Four tiles and three
    /// gaps take 4 * 260 + 3 * 20 = 1100, which leaves 20 on each side of the 1140 list; a wider
    /// tile or a fifth column needs a wider list.
    /// </summary>
    public const float TileWidth = 260, TileHeight = 150, TileGap = 20, ListWidth = 1140, GroupHeader = 64;
    /// <summary>A mini-game tile: five to a row.</summary>
    public const float MiniTileWidth = 200, MiniTileHeight = 110;

    // Objects the pages refer to each other by.
    ObjectWriter _home, _main, _levelPage, _settingsPage, _newsPage, _storyPanel, _socialPanel, _loginPanel;
    /// <summary>
    /// References to pages that come from template instances. Write fills them before it calls any
    /// builder, so builders may use them freely, but they are null until Write has run that far.
    /// </summary>
    IRef<StorePage> _store;
    IRef<PopUpPage> _popUp;
    IRef<LoadingPage> _loading;
    IRef<DailyGiftPage> _dailyGift;
    /// <summary>
    /// These three point at components on Home that are added at the end of Write. They are fetched
    /// early so that buttons built in between can name them as click targets.
    /// </summary>
    IRef<MainMenuPage> _page;
    IRef<MainMenuUpdated> _updated;
    IRef<MainMenuLevels> _levels;
    IRef<LevelSelectionManager> _levelSelection;
    InstanceWriter _language;
    IRef<SceneObject> _storeObject;
    /// <summary>
    /// Set by TopBar together with _topBar, so code that reads either one has to run after TopBar.
    /// </summary>
    IRef<Transform> _goldCounter;
    ObjectWriter _topBar;

    /// <summary>
    /// Runs in four steps: shared instances, canvases, area builders, then the components that tie
    /// the areas together. A new builder goes after whatever sets the fields it reads and before
    /// the component that takes its result.
    /// </summary>
    public void Write(SceneWriter s)
    {
        var camera = s.Object("Main Camera").Tag("MainCamera").At(0, 0, -10)
            .Add<Engine.UI.Camera>(c => c.Set(x => x.OrthographicSize, 5.4f).Set(x => x.BackgroundColor, Night));
        // Run on its own (development, screenshots) the scene brings the hub; after the splash the splash's hub stays and this one goes.
        s.Object("Data Manager").Add<DataManager>();
        // The store comes first because the pop-up page's override below needs _store. The page is
        // addressed by its id inside the template, once as a component and once as a plain object
        // that can be shown or hidden.
        var storeInstance = s.Instance(StoreTemplate.Path, "Store Page");
        _store = storeInstance.Get<StorePage>(StoreTemplate.PageId);
        _storeObject = storeInstance.Object(StoreTemplate.PageId);
        // The override changes this instance only: its storePage is pointed at the store placed in
        // this scene, a link the template cannot hold by itself.
        _popUp = s.Instance(PopUpPageTemplate.Path, "Pop Up Page").Override<PopUpPage>(p => p.Set(x => x.storePage, _store)).Get<PopUpPage>();
        _dailyGift = s.Instance(TimedPages.DailyGiftPath, "Daily Gift").Get<DailyGiftPage>();
        _loading = s.Instance(StartupScenes.LoadingPageTemplate, "Loading Page").Get<LoadingPage>();
        _language = s.Instance(StartupScenes.LanguagePageTemplate, "Language Page");
        // Uses the instance it is overriding to find the LanguagePage on its inner "panel", so
        // _language has to be assigned on a line of its own before this one.
        _language.Override<Button>(b => b.On(x => x.OnClick, _language.Get<LanguagePage>("panel"), p => p.Continue()), inner: "continue");
        s.Object("Update Check").Add<PlayStoreUpdate>();
        s.Object("Promotion Manager").Add<AllPromotionManager>();

        _home = Canvas(s.Object("Home"), 0);
        // Taken before the matching Add calls further down. The components must still be added to
        // this same object, or the references handed out in between would have nothing to point
        // at.
        _page = _home.Get<MainMenuPage>();
        _updated = _home.Get<MainMenuUpdated>();
        _levels = _home.Get<MainMenuLevels>();
        _home.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, Backdrop));
        // The top bar, chapter card, chapter list and bottom bar all hang under this one object,
        // and MainMenuPage receives it as mainPanel, so the four can be handled as a unit apart
        // from the backdrop.
        _main = _home.Child("Main").Stretch();

        var pages = Canvas(s.Object("Home Pages"), 20);
        var levelCanvas = Canvas(s.Object("Level Page"), 10);
        var top = Canvas(s.Object("Home Pop Ups"), 45);

        // From here on, builders run in dependency order: TopBar sets _topBar and _goldCounter,
        // and the social panel is built before BottomBar, whose Friends button opens it.
        var counters = TopBar();
        var card = ChapterCard();
        StoryPanel(pages);
        SocialPanel(pages);
        SocialPages(Canvas(s.Object("Player Pages"), 50), content, s);
        ChallengePages(Canvas(s.Object("Challenge Pages"), 48));
        var settings = SettingsPages(pages);
        var news = NewsPages(pages);
        LevelPage(levelCanvas);
        var popUps = HomePopUps(top);
        var list = ChapterList();
        var bottom = BottomBar();
        // Returns a function rather than parts: it is kept here and run later on the
        // MainMenuUpdated fields, once that component is being filled.
        var miniGameFields = MiniGameDownloads(top);
        // One close button serves the store's sharing page, so the same reference goes into both
        // the share and the request field of the start-up order below.
        var sharingClose = storeInstance.Get<Button>(StoreTemplate.SharingCloseId);
        s.Object("Start-up Page Order").Add<MainMenuOpenPageOrder>(o => o.Set(x => x.mainMenuPage, _page)
            .Set(x => x.SharePageCloseButton, sharingClose).Set(x => x.RequestPageCloseButton, sharingClose)
            .Set(x => x.FriendRequestCloseButton, _friendsClose));

        // Added only now because its fields draw on the counters, card, bottom bar, news, settings
        // and pop-ups together. A new field that reads a builder's result can go here without
        // changing the order above.
        _home.Add<MainMenuPage>(p => p
            .Set(x => x.GoldCoinCountText, counters.Gold.Count).Set(x => x.HintCountText, counters.Hints.Count)
            .Set(x => x.SkipCountText, counters.Skips.Count).Set(x => x.VideoCountText, counters.Videos.Count)
            .Set(x => x.KeyCountText, counters.Keys.Count).Set(x => x.SilverCoinCountText, counters.Silver.Count)
            .Set(x => x.SilverKeyCountText, counters.SilverKeys.Count)
            .Set(x => x.GoldCoinCountButton, counters.Gold.Button.Get<Button>()).Set(x => x.HintCountButton, counters.Hints.Button.Get<Button>())
            .Set(x => x.SkipCountButton, counters.Skips.Button.Get<Button>()).Set(x => x.VideoCountButton, counters.Videos.Button.Get<Button>())
            .Set(x => x.KeyCountButton, counters.Keys.Button.Get<Button>()).Set(x => x.SilverCoinCountButton, counters.Silver.Button.Get<Button>())
            .Set(x => x.SilverKeyCountButton, counters.SilverKeys.Button.Get<Button>())
            .Set(x => x.settings, counters.Settings.Get<Button>()).Set(x => x.settingsPanel, settings)
            .Set(x => x.playBtn, card.Play.Get<Button>())
            .Set(x => x.storePage, bottom.Store.Get<Button>())
            .Set(x => x.storePanel, _storeObject)
            .Set(x => x.FreeSpinWheelButton, bottom.FreeWheel.Get<Button>()).Set(x => x.SpinWheelButton, bottom.Wheel.Get<Button>())
            .Set(x => x.PiggyBankButton, bottom.Piggy.Get<Button>()).Set(x => x.piggyBankPage, storeInstance.Object(StoreTemplate.PiggyBankId))
            .Set(x => x.moreGames, bottom.MoreGames.Get<Button>()).Set(x => x.news, bottom.News.Get<Button>()).Set(x => x.newsPanel, news.Panel)
            .Set(x => x.leaderBoard, bottom.Leaderboard.Get<Button>())
            .Set(x => x.popPopPage, _popUp).Set(x => x.StorePageScript, _store).Set(x => x.DailyGiftPage, _dailyGift)
            .Set(x => x.MainMenuUpdated, _updated).Set(x => x.loadingPage, _loading)
            .Set(x => x.mainCamera, camera.Get<Engine.UI.Camera>())
            .Set(x => x.LevelPanel, _levelPage).Set(x => x.mainPanel, _main)
            .Set(x => x.GoldCoinCollectEffect, popUps.CoinFly)
            .Set(x => x.DifficultPanel, popUps.Difficulty).Set(x => x.DifficultyBeginnerButton, popUps.Beginner)
            .Set(x => x.DifficultyExpertButton, popUps.Expert)
            .Set(x => x.brightnessPopUp, popUps.Brightness).Set(x => x.brightnessSlider, popUps.BrightnessSlider)
            .Set(x => x.brightnessImage, popUps.BrightnessFill)
            .Set(x => x.NewReleasePanel, news.NewRelease));
        // Gathers the list, card, social and pop-up references in one component. The chapter
        // groups are set in a loop, each through the field expression stored beside it in Genres,
        // so a new genre needs a table row and no new line here. The mini-game count texts are
        // matched by game index, not by position on screen: index 3 goes to ScrewText, index 0 to
        // ZeduZizovaztext.
        _home.Add<MainMenuUpdated>(u =>
        {
            foreach (var group in list.Groups) u.SetList(group.Field, group.Tiles);
            u.Set(x => x.MiniGamesNewToOld_1, list.NewToOld[0]).Set(x => x.MiniGamesNewToOld_2, list.NewToOld[1])
                .Set(x => x.MiniGamesNewToOld_3, list.NewToOld[2])
                .Set(x => x.MiniGamesEasyToHard_1, list.EasyToHard[0]).Set(x => x.MiniGamesEasyToHard_2, list.EasyToHard[1])
                .Set(x => x.MiniGamesEasyToHard_3, list.EasyToHard[2])
                .Set(x => x.CommingSoonRectTransforms, list.ComingSoon.Select(t => t.Get<RectTransform>()).ToArray())
                .Set(x => x.sortDropdown, list.Sort).Set(x => x.moveToTop, list.Top).Set(x => x.mainMenuLevels, _levels)
                .Set(x => x.CurrentChapterImg, card.Picture).Set(x => x.allCategorySprites, kit.Chapters).Set(x => x.progressText, card.ProgressText)
                .Set(x => x.progressImg, card.ProgressFill).Set(x => x.Continue, card.Levels).Set(x => x.LevelsButton, card.PlayChapter)
                .Set(x => x.mainMenuPage, _page)
                .Set(x => x.OpenStoreBtn, bottom.Store.Get<Button>())
                .Set(x => x.showLeaderBoard, _socialButtons.Leaderboard).Set(x => x.achievementsBtn, _socialButtons.Achievements)
                .Set(x => x.OpenChallengeFriendsListButton, _socialButtons.Challenges).Set(x => x.ChallengeFriendsMainMenu, _challenges)
                .Set(x => x.OpenUserProfilePageButton, _socialButtons.Profile).Set(x => x.OpenUserFriendsPageButton, _socialButtons.Friends)
                .Set(x => x.OpenUserRankPageButton, _socialButtons.Ranks).Set(x => x.UserProfileManager, _profiles).Set(x => x.OpenBorrowCoinPageButton, _socialButtons.Borrow)
                .Set(x => x.OpenDonateCoinPageButton, _socialButtons.Donate).Set(x => x.OpenChatPageButton, _socialButtons.Chat)
                .Set(x => x.SlowInternetPopUpObj, popUps.SlowInternet).Set(x => x.NoInternetPopDownObj, popUps.NoInternet)
                .Set(x => x.CommonLoginPanel, _loginPanel).Set(x => x.CommonLoginButton, _socialButtons.SignIn)
                .Set(x => x.ScrewText, list.MiniCounts[3]).Set(x => x.CarText, list.MiniCounts[2]).Set(x => x.Hexagontext, list.MiniCounts[1])
                .Set(x => x.ZeduZizovaztext, list.MiniCounts[0]).Set(x => x.FruitText, list.MiniCounts[4]).Set(x => x.DotText, list.MiniCounts[5])
                .Set(x => x.TileMatchText, list.MiniCounts[6]).Set(x => x.BubbleShooterText, list.MiniCounts[7])
                .Set(x => x.TapToBlastText, list.MiniCounts[8]).Set(x => x.BusTrafficText, list.MiniCounts[9]);
            // The story panel and the mini-game downloads fill their own fields on this same
            // component, which keeps their references out of the chain above. Both have to be
            // built earlier in Write.
            _story.Apply(u);
            miniGameFields(u);
        });
        // The newest chapter's tile gets its own entry with live level counts, and its click is
        // left to this component. The coming-soon tiles are passed as pairs of chapter and button,
        // so the chapter is known without relying on list order.
        _home.Add<MainMenuLevels>(l => l
            .Set(x => x.KX39Type, t => t.Set(v => v.OpenKXLevelPageButton, list.LiveTile.Get<Button>())
                .Set(v => v.CompletedKXLevel, list.LiveDone).Set(v => v.TotalKXLevel, list.LiveTotal))
            .Set(x => x.CreditsButton, bottom.Credits.Get<Button>())
            .Set(x => x.LevelChaptersScrollRect, list.Scroll)
            .Set(x => x.LevelSelectionPage, _levelPage).Set(x => x.LevelSelectionManager, _levelSelection)
            .Set(x => x.PopUpPage, _popUp).Set(x => x.mainMenuUpdated, _updated).Set(x => x.loadingPage, _loading)
            .SetList(x => x.commingSoons, list.ComingSoonTiles.Select(t => (Action<Fields<MainMenuLevels.CommingSoon>>)(c => c
                .Set(v => v.category, t.Chapter).Set(v => v.CommingSoonBtn, t.Tile.Get<Button>()))).ToArray()));
        // Shares the coin effect and the gold count text with MainMenuPage, so both components act
        // on the same objects; replacing either object means updating both places.
        _home.Add<NQMainMenu>(n => n
            .Set(x => x.interactionState, i => i.Set(v => v.objectsToShow, bottom.Bar))
            .Set(x => x.WelcomeBonus, popUps.Welcome).Set(x => x.CollectButton, popUps.Collect)
            .Set(x => x.CoinCollectEffect, popUps.CoinFly).Set(x => x.GoldCoinCountText, counters.Gold.Count));
        // Needs the finished card and the mini-game group, so it follows ChapterCard and
        // ChapterList. The header height is passed along because it depends on how many mini-game
        // rows there are.
        MiniGameMenus(card.Card, card.Play, pages, list.MiniGroup, list.MiniHeaderY);
        // One entry per mini-game row, in the order of MiniGameRows. Reordering that table also
        // reorders these totals.
        _home.Add<CategoryLevelCompleteData>(c => c.SetList(x => x.MiniGameCategoryLevelCompleteDataArray, list.MiniGroupTotals.Select(
            g => (Action<Fields<CategoryLevelCompleteData.CategoryLevelComplete>>)(r => r
                .Set(v => v.CompletedLevelsText, g.Done).Set(v => v.TotalLevelsText, g.Total))).ToArray()));
    }

    // ---- the top bar ----

    sealed record Counters((ObjectWriter Button, IRef<Text> Count) Gold, (ObjectWriter Button, IRef<Text> Count) Hints,
        (ObjectWriter Button, IRef<Text> Count) Skips, (ObjectWriter Button, IRef<Text> Count) Videos, (ObjectWriter Button, IRef<Text> Count) Keys,
        (ObjectWriter Button, IRef<Text> Count) Silver, (ObjectWriter Button, IRef<Text> Count) SilverKeys, ObjectWriter Settings);

    /// <summary>
    /// Lays out the counters and the settings button and returns them for Write to wire. The
    /// counters stand 190 apart, from -435 to 705, so one more at the same step would land at 895,
    /// on top of the settings button at 880.
    /// </summary>
    Counters TopBar()
    {
        // With its centre at 490 and a height of 100, the bar spans 440 to 540 above the middle of
        // the screen. The chapter list's frame ends at exactly 440, so a taller bar would overlap
        // it.
        var bar = _main.Child("Top Bar").Anchored(0, 490).Size(1920, 100)
            .Add<Image>(i => i.Set(v => v.Color, new Color(0.03f, 0.04f, 0.1f, 0.55f)));
        _topBar = bar;
        // The left end holds the player's own strip (built with the player pages); the counters follow it.
        var gold = HomeKit.Counter(bar, "Gold Coins", Coin, -435, 0, Gold);
        _goldCounter = gold.Button.Transform;
        var hints = HomeKit.Counter(bar, "Hints", Hint, -245, 0, Leaf);
        var skips = HomeKit.Counter(bar, "Skips", Skip, -55, 0, Color.White);
        var videos = HomeKit.Counter(bar, "Videos", Video, 135, 0, Color.White);
        var keys = HomeKit.Counter(bar, "Keys", Key, 325, 0, Sky);
        var silver = HomeKit.Counter(bar, "Silver Coins", SilverCoin, 515, 0, Silver);
        var silverKeys = HomeKit.Counter(bar, "Silver Keys", SilverKey, 705, 0, Silver);
        var settings = bar.Child("Settings").Anchored(880, 0).Size(96, 84);
        settings.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(1f, 1f, 1f, 0.14f)));
        // The image is added first because the button takes it as its target graphic, the one that
        // shows the pressed and highlighted states.
        settings.Add<Button>(f => f.Set(v => v.TargetGraphic, settings.Get<Image>()));
        HomeKit.Icon(settings, "Icon", kit.Gear, 0, 0, 64);
        return new Counters(gold, hints, skips, videos, keys, silver, silverKeys, settings);
    }

    // ---- the chapter card ----

    sealed record ChapterCardParts(IRef<Image> Picture, IRef<Text> ProgressText, IRef<Image> ProgressFill, IRef<Button> Levels, IRef<Button> PlayChapter,
        ObjectWriter Play, ObjectWriter Card);

    /// <summary>
    /// Builds the card and the large Play button below it. The card reaches down to 70 - 320 = -250
    /// and Play starts at -335 + 55 = -280, which leaves a gap of 30; Play is a child of _main, not
    /// of the card, so moving the card does not move it.
    /// </summary>
    ChapterCardParts ChapterCard()
    {
        var card = HomeKit.Panel(_main, "Chapter Card", -640, 70, 560, 640, color: new Color(0.14f, 0.16f, 0.25f, 0.92f));
        // Starts with the last chapter's picture, so kit.Chapters must not be empty. Write hands
        // this image and the whole sprite array to MainMenuUpdated, which can then swap the
        // picture.
        var picture = card.Child("Picture").Anchored(0, 140).Size(500, 282)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.Chapters[^1]).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));
        var fill = HomeKit.ProgressBar(card, "Progress", 0, -40, 480, 36, Gold);
        var text = Value(card, "Progress Text", "0/25", 0, -95, 300, 56, 38, Paper, bold: true);
        var levels = HomeKit.Button(card, "Levels", "KX_C_HM_Levels", -128, -210, 228, 88, Muted);
        var playChapter = HomeKit.Button(card, "Play Chapter", "KX_C_Play", 128, -210, 228, 88, Accent);
        var play = _main.Child("Play").Anchored(-640, -335).Size(440, 110);
        play.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Gold));
        play.Add<Button>(f => f.Set(v => v.TargetGraphic, play.Get<Image>()));
        HomeKit.Icon(play, "Icon", kit.Play, -130, 0, 70);
        Label(play, "Label", "KX_C_Play", 40, 0, 280, 90, 52, Ink, bold: true);
        return new ChapterCardParts(picture.Get<Image>(), text.Get<Text>(), fill, levels.Get<Button>(), playChapter.Get<Button>(), play, card);
    }

    // ---- the chapter list ----

    sealed class ListParts
    {
        /// <summary>
        /// Pairs the target field of each genre with the setters for its tiles. The setters are
        /// stored and not run here; Write passes them to SetList when it fills MainMenuUpdated.
        /// </summary>
        public readonly List<(Expression<Func<MainMenuUpdated, IEnumerable<MainMenuUpdated.CategorySort>>> Field, Action<Fields<MainMenuUpdated.CategorySort>>[] Tiles)> Groups = new();
        public readonly List<ObjectWriter> ComingSoon = new();
        /// <summary>
        /// Holds the same tiles as ComingSoon, with the chapter beside each. One list supplies rect
        /// transforms and the other buttons, so a tile has to be added to both.
        /// </summary>
        public readonly List<(EnumLevelCategory Chapter, ObjectWriter Tile)> ComingSoonTiles = new();
        /// <summary>
        /// Indexed by mini-game row and then by position in the order. The outer size of three
        /// matches MiniGameRows and the three numbered fields in Write; a fourth row would run past
        /// the end.
        /// </summary>
        public readonly IRef<SceneObject>[][] NewToOld = new IRef<SceneObject>[3][], EasyToHard = new IRef<SceneObject>[3][];
        /// <summary>
        /// Indexed by game number, not by row or position. Write reads indexes 0 to 9, so those
        /// games need a count text, and an index of ten or more does not fit.
        /// </summary>
        public readonly IRef<Text>[] MiniCounts = new IRef<Text>[10];
        public readonly List<(IRef<Text> Done, IRef<Text> Total)> MiniGroupTotals = new();
        public IRef<Dropdown> Sort;
        public IRef<Button> Top;
        public IRef<ScrollRect> Scroll;
        /// <summary>
        /// Filled only when a genre lists the chapter whose number equals UtilityData.ChapterCount.
        /// Write uses it without a null check, so raising that count without adding the chapter to
        /// Genres makes Write fail.
        /// </summary>
        public ObjectWriter LiveTile;
        public ObjectWriter MiniGroup;
        public float MiniHeaderY;
        public IRef<Text> LiveDone, LiveTotal;
    }

    /// <summary>
    /// Division rounded up: 5 tiles at 4 per row give (5 + 3) / 4 = 2 rows, 4 tiles give 7 / 4 = 1,
    /// and no tiles give 0. perRow must not be zero.
    /// </summary>
    static int Rows(int tiles, int perRow) => (tiles + perRow - 1) / perRow;

    /// <summary>
    /// Builds the frame with its sort controls, then the scrolling content: one grid per genre and
    /// the mini-game rows below. The total height is summed first because the content needs its
    /// size before anything is placed in it.
    /// </summary>
    ListParts ChapterList()
    {
        var parts = new ListParts();
        var frame = HomeKit.Panel(_main, "Chapters", 320, 50, 1200, 780, color: new Color(0.1f, 0.12f, 0.2f, 0.9f));
        var sort = frame.Child("Sort").Anchored(-330, 345).Size(460, 68);
        // Returns a background tint and a letter colour as a pair, so the caption is given the ink
        // chosen for that very tint.
        var (sortTint, sortInk) = RewardsKit.Readable(Muted);
        sort.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, sortTint));
        // Uses the same key as the first dropdown option, so the closed control already shows the
        // text of option 0. Changing which option comes first means changing this key too.
        var caption = Value(sort, "Caption", RewardTexts.English("KX_C_B349"), 0, 0, 420, 56, 30, sortInk, bold: true);
        // The open list: dark rows with light letters, the chosen order lit.
        sort.Add<Dropdown>(d => d.Set(v => v.TargetGraphic, sort.Get<Image>()).Set(v => v.CaptionText, caption.Get<Text>()).Set(v => v.ItemHeight, 68f)
            .Set(v => v.ListColor, new Color(0.1f, 0.12f, 0.2f)).Set(v => v.ItemSprite, ButtonSprite)
            .Set(v => v.ItemColor, new Color(0.22f, 0.25f, 0.34f)).Set(v => v.SelectedItemColor, new Color(0.16f, 0.36f, 0.7f))
            .Set(v => v.ItemTextColor, Paper)
            .Set(v => v.Options, new[] { "KX_C_B349", "KX_C_B348", "KX_C_B347", "KX_C_B350" }.Select(k => new Dropdown.OptionData(RewardTexts.English(k))).ToList()));
        sort.Add<DropdownClickListener>(l => l.Set(v => v.sortDropdown, sort.Get<Dropdown>()));
        parts.Sort = sort.Get<Dropdown>();
        var top = HomeKit.Button(frame, "Move To Top", "KX_C_HM_Top", 480, 345, 180, 68, Muted, size: 28);
        top.With<Button>(b => b.On(x => x.OnClick, _updated, u => u.MoveToTopValue()));
        parts.Top = top.Get<Button>();

        // The mask clips tiles that scroll out of the 690 high window. The almost transparent
        // image gives the pointer something to hit, so a drag that begins in a gap between tiles
        // still scrolls.
        var viewport = frame.Child("Viewport").Anchored(0, -40).Size(ListWidth, 690).Add<RectMask2D>()
            .Add<Image>(i => i.Set(v => v.Color, new Color(0, 0, 0, 0.01f)));
        // This sum has to match the steps of y in the placement loop. Six tiles make 64 + 2 * 170
        // + 20 = 424, five make the same, and four make 254, so the seven genres take 2798; the
        // mini-games add 64 + 3 * 194 + 20 = 666, for 3464 in all. Too small a sum would leave the
        // last rows out of reach, because scrolling is clamped.
        float height = 0;
        foreach (var (_, _, chapters) in Genres) height += GroupHeader + Rows(chapters.Length, 4) * (TileHeight + TileGap) + TileGap;
        height += GroupHeader + MiniGameRows.Length * (GroupHeader + 130) + TileGap;
        // Anchored and pivoted at the top centre, so the content hangs down from the top of the
        // viewport and a greater height only extends it downwards.
        var content = viewport.Child("Content").Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f).Size(ListWidth, height);
        viewport.Add<ScrollRect>(r => r.Set(v => v.Content, content.Get<RectTransform>()).Set(v => v.Viewport, viewport.Get<RectTransform>())
            .Set(v => v.Horizontal, false).Set(v => v.Movement, ScrollRect.MovementType.Clamped).Set(v => v.ScrollSensitivity, 60f));
        parts.Scroll = viewport.Get<ScrollRect>();

        // Distance from the top of the content to the next group. It grows downwards, which is why
        // groups are placed at -y.
        float y = 0;
        foreach (var (field, key, chapters) in Genres)
        {
            int rows = Rows(chapters.Length, 4);
            float h = GroupHeader + rows * (TileHeight + TileGap);
            var group = content.Child(RewardTexts.English(key)).Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f)
                .Anchored(0, -y).Size(ListWidth, h);
            // The group's children are placed from its centre, so the header strip's middle is h /
            // 2 - 32, or 170 for a group 404 high. The label is 500 wide, and its centre at -570 +
            // 260 = -310 puts the left edge at -560, ten inside the group.
            Label(group, "Title", key, -ListWidth / 2 + 260, h / 2 - GroupHeader / 2, 500, 56, 36, Gold, TextAnchor.MiddleLeft, bold: true);
            // The column count must stay the 4 given to Rows; otherwise the grid would wrap into a
            // different number of rows than the height allows for.
            var grid = group.Child("Tiles").Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f).Anchored(0, -GroupHeader)
                .Size(4 * TileWidth + 3 * TileGap, rows * (TileHeight + TileGap))
                .Add<GridLayoutGroup>(g => g.Set(v => v.CellSize, new Vector2(TileWidth, TileHeight)).Set(v => v.Spacing, new Vector2(TileGap, TileGap))
                    .Set(v => v.ConstraintMode, GridLayoutGroup.Constraint.FixedColumnCount).Set(v => v.ConstraintCount, 4)
                    .Set(v => v.ChildAlignment, TextAnchor.UpperLeft));
            var tiles = new List<Action<Fields<MainMenuUpdated.CategorySort>>>();
            foreach (int n in chapters)
            {
                // Genres holds chapter numbers from 1, while the enum and the arrays count from 0,
                // so chapter 39 becomes value 38. Across the genres, each number from 1 to 39
                // appears exactly once.
                var chapter = (EnumLevelCategory)(n - 1);
                var tile = ChapterTile(grid, n, parts);
                tiles.Add(t => t.Set(v => v.levelCategory, chapter).Set(v => v.obj, tile));
                // A zero marks a chapter as still to come. ChapterTile makes the same test for its
                // label, so the two conditions have to change together.
                if (UtilityData.ChapterComingSoon[n - 1] == 0)
                {
                    parts.ComingSoon.Add(tile);
                    parts.ComingSoonTiles.Add((chapter, tile));
                }
            }
            parts.Groups.Add((field, tiles.ToArray()));
            y += h + TileGap;
        }

        var mini = content.Child("Mini-games").Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f).Anchored(0, -y)
            .Size(ListWidth, GroupHeader + MiniGameRows.Length * (GroupHeader + 130));
        // For three rows this is 64 + 3 * 194 = 646. Half of it, 323, is the group's top edge as
        // seen from its centre, and the rows are measured down from there.
        float miniHeight = GroupHeader + MiniGameRows.Length * (GroupHeader + 130);
        Label(mini, "Title", "KX_C_HM_MiniGames", -ListWidth / 2 + 260, miniHeight / 2 - GroupHeader / 2, 500, 56, 36, Gold, TextAnchor.MiddleLeft, bold: true);
        parts.MiniGroup = mini;
        // Measured from the group's centre: 323 - 32 = 291, the middle of the title strip.
        parts.MiniHeaderY = miniHeight / 2 - GroupHeader / 2;
        for (int r = 0; r < MiniGameRows.Length; r++)
        {
            var (key, newToOld, easyToHard) = MiniGameRows[r];
            // Row tops fall at 259, 65 and -129. In the first row the tile strip is centred at 259
            // - 124 = 135 and ends at 75, ten above the next row's top; the 130 in the row step
            // covers that strip and its gap.
            float rowTop = miniHeight / 2 - GroupHeader - r * (GroupHeader + 130);
            Label(mini, "Row " + (r + 1), key, -ListWidth / 2 + 240, rowTop - 30, 440, 50, 30, Paper, TextAnchor.MiddleLeft);
            // Done is right-aligned and ends at 350, Total is left-aligned and starts at 370, and
            // the slash fills the 20 between, so the three read as one figure whatever the digits.
            var total = Value(mini, "Row " + (r + 1) + " Total", "0", 430, rowTop - 30, 120, 50, 28, Silver, TextAnchor.MiddleLeft);
            var done = Value(mini, "Row " + (r + 1) + " Done", "0", 290, rowTop - 30, 120, 50, 28, Paper, TextAnchor.MiddleRight);
            Value(mini, "Row " + (r + 1) + " Slash", "/", 360, rowTop - 30, 20, 50, 28, Silver);
            parts.MiniGroupTotals.Add((done.Get<Text>(), total.Get<Text>()));
            // Five tiles and four gaps take 5 * 200 + 4 * 20 = 1080 of the 1100 width. Size
            // control and expansion are switched off so that the tiles keep their own size and are
            // not stretched to fill the row.
            var row = mini.Child("Row " + (r + 1) + " Tiles").Anchored(0, rowTop - GroupHeader - 60).Size(ListWidth - 40, 120)
                .Add<HorizontalLayoutGroup>(g => g.Set(v => v.Spacing, 20f).Set(v => v.ChildAlignment, TextAnchor.MiddleLeft)
                    .Set(v => v.ChildControlWidth, false).Set(v => v.ChildControlHeight, false)
                    .Set(v => v.ChildForceExpandWidth, false).Set(v => v.ChildForceExpandHeight, false));
            // Maps a game number to the tile made for it, so each tile is created once and both
            // sort orders refer to the same objects.
            var made = new Dictionary<int, ObjectWriter>();
            foreach (int g in newToOld)
            {
                var tile = HomeKit.Panel(row, "Game " + (g + 1), 0, 0, MiniTileWidth, MiniTileHeight, color: new Color(0.22f, 0.25f, 0.36f));
                HomeKit.Icon(tile, "Icon", kit.MiniGames[g], -50, 0, 80);
                // Only the games the home counts show a count; a "0" that never moves would mislead.
                if (g < CountedMiniGames)
                    parts.MiniCounts[g] = Value(tile, "Completed", "0", 40, 0, 80, 60, 34, Paper, TextAnchor.MiddleLeft, bold: true).Get<Text>();
                MiniGameTile(tile, g);
                made[g] = tile;
            }
            // Both orders of a row must name the same games. A number that appears only in
            // easyToHard has no entry in made, and the lookup throws.
            parts.NewToOld[r] = newToOld.Select(g => (IRef<SceneObject>)made[g]).ToArray();
            parts.EasyToHard[r] = easyToHard.Select(g => (IRef<SceneObject>)made[g]).ToArray();
        }
        return parts;
    }

    /// <summary>
    /// Makes one tile from the chapter number n, which counts from 1, and returns it for the sort
    /// lists. For the newest chapter it also fills the live fields of parts.
    /// </summary>
    ObjectWriter ChapterTile(ObjectWriter grid, int n, ListParts parts)
    {
        var chapter = n - 1;
        var tile = grid.Child("Chapter " + n).Size(TileWidth, TileHeight);
        tile.Add<Image>(i => i.Set(v => v.Sprite, kit.Chapters[chapter]));
        tile.Add<Button>(f => f.Set(v => v.TargetGraphic, tile.Get<Image>()));
        // Sits flush with the tile's lower edge: its centre at -75 + 24 = -51 and height of 48
        // span -75 to -27. It ignores the pointer, so taps land on the tile's own image.
        var band = tile.Child("Band").Anchored(0, -TileHeight / 2 + 24).Size(TileWidth, 48)
            .Add<Image>(i => i.Set(v => v.Color, new Color(0.03f, 0.04f, 0.1f, 0.7f)).Set(v => v.RaycastTarget, false));
        var name = Value(band, "Name", "Chapter " + n, -30, 0, TileWidth - 80, 44, 26, Paper, TextAnchor.MiddleLeft, bold: true);
        name.Add<LocalizeNumber>(l => l.Set(v => v.Key, "KX_C_Chapter").Set(v => v.Number, n));
        var level = UtilityClass.GetChapterState(chapter);
        // The difficulty on a dark tag of its own, readable on every chapter's picture.
        var tag = tile.Child("Difficulty Tag").Anchored(-TileWidth / 2 + 84, TileHeight / 2 - 22).Size(156, 36)
            .Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.05f, 0.06f, 0.12f, 0.85f))
                .Set(v => v.RaycastTarget, false));
        Label(tag, "Difficulty", MainMenuUpdated.DifficultyKey(level), 0, 0, 146, 34, 22, Gold);
        // The newest chapter shows level counts and gets no click handler here, since Write gives
        // its button to MainMenuLevels. Adding one here as well would attach a second action to
        // the same tap.
        if (n == UtilityData.ChapterCount)
        {
            parts.LiveTile = tile;
            parts.LiveDone = Value(band, "Done", "0", 62, 0, 44, 44, 26, Gold, TextAnchor.MiddleRight, bold: true).Get<Text>();
            Value(band, "Slash", "/", 92, 0, 16, 44, 26, Paper);
            parts.LiveTotal = Value(band, "Total", "25", 118, 0, 36, 44, 26, Paper, TextAnchor.MiddleLeft).Get<Text>();
        }
        else
        {
            // Every other tile opens its chapter's story too; its level taps answer that the chapter comes later.
            var c = chapter;
            // Passes the index counted from 0, so the tile for chapter 5 sends 4. Coming-soon
            // tiles get this handler as well.
            tile.With<Button>(b => b.On(x => x.OnClick, _levels, nameof(MainMenuLevels.OpenChapterTile), c));
        }
        if (UtilityData.ChapterComingSoon[chapter] == 0)
            Label(tile, "Coming Soon", "KX_C_Coming_Soon", 0, 10, TileWidth - 20, 48, 30, Paper, bold: true);
        return tile;
    }

    // ---- the bottom bar ----

    sealed record BottomParts(ObjectWriter Bar, ObjectWriter Store, ObjectWriter Gift, ObjectWriter Wheel, ObjectWriter FreeWheel, ObjectWriter Piggy,
        ObjectWriter Social, ObjectWriter Leaderboard, ObjectWriter MoreGames, ObjectWriter News, ObjectWriter Credits);

    /// <summary>
    /// Creates the ten entries and wires only Daily Gift and Friends itself, because their targets
    /// are already at hand; the rest are returned so that Write can give them to the menu
    /// components.
    /// </summary>
    BottomParts BottomBar()
    {
        var bar = _main.Child("Bottom Bar").Anchored(0, -478).Size(1920, 124)
            .Add<Image>(i => i.Set(v => v.Color, new Color(0.03f, 0.04f, 0.1f, 0.55f)));
        // Turns a slot number into a position: slot 0 is at -855 and slot 9 at 855, with 14
        // between buttons 176 wide. The outer edges reach 943 of the bar's 960, so an eleventh
        // entry needs a smaller step.
        ObjectWriter B(string name, Engine.Content.Sprite icon, string key, int at, Color color) =>
            HomeKit.IconButton(bar, name, icon, key, -855 + at * 190, 0, 176, 108, color);
        var store = B("Store", Coin, "KX_C_Store", 0, Gold);
        var gift = B("Daily Gift", Gift, "KX_C_Daily_Gift", 1, Rose);
        gift.With<Button>(b => b.On(x => x.OnClick, _dailyGift, g => g.ShowDailyGift()));
        var wheel = B("Lucky Wheel", kit.Wheel, "KX_C_Spin_Wheel", 2, Accent);
        // Shares its icon with the Lucky Wheel and differs in label and colour. Write connects
        // this one to FreeSpinWheelButton and the other to SpinWheelButton, so the two must not be
        // swapped.
        var freeWheel = B("Hint Wheel", kit.Wheel, "KX_RW_HintWheel", 3, Leaf);
        var piggy = B("Piggy Bank", Piggy, "KX_C_Piggy_Bank", 4, Rose);
        var social = B("Friends", kit.Friends, "KX_C_HM_Online", 5, Accent);
        social.With<Button>(b => b.On(x => x.OnClick, _socialPanel, o => o.SetActive(true)));
        var leaderboard = B("Leaderboard", kit.Trophy, "KX_C_Leaderboard", 6, Muted);
        var moreGames = B("More Games", kit.MoreGames, "KX_C_More_Games", 7, Muted);
        var news = B("News", kit.News, "KX_C_News", 8, Muted);
        var credits = B("Credits", kit.Credits, "KX_C_Credits", 9, Muted);
        return new BottomParts(bar, store, gift, wheel, freeWheel, piggy, social, leaderboard, moreGames, news, credits);
    }
}
