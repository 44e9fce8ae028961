/*
 * Builds the home scene's secondary pages: story panel, online and sign-in panels, settings with
 * restore, news with the new-release pop-up, and the home page's small pop-ups. Each method makes
 * a page and its card with HomeKit.Page, places the controls on the card, and then either adds the
 * page's component with references to them or gathers them in a record for the component that is
 * set up elsewhere. StoryPanel and SocialPanel leave their records in _story and _socialButtons,
 * so they have to run before those are read; NewsPages and HomePopUps return theirs. Plain close
 * buttons are wired directly to deactivate their page.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using SceneAuthoring.Sources.Rewards;
using UTF;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

// The pages of the home scene: the story panel, the level page with its map, settings and restore, the
// news and new-release pages, the online entries, and the small pop-ups of the home page.
public sealed partial class HomeScene
{
    /// <summary>The story panel's parts, set on the chapter list component.</summary>
    sealed record StoryParts(ObjectWriter Panel, IRef<Text> Levels, IRef<Text> Difficulty, IRef<Text> Rating, IRef<Text> Story, IRef<Text> Achievements,
        IRef<Text> Viewers, IRef<Image> Picture, IRef<Button> Play, ObjectWriter RatingFrame, ObjectWriter ViewersFrame, Engine.Content.Sprite[] Pictures,
        IRef<AddressableDownloadProgress> Download)
    {
        /// <summary>
        /// Copies the record's references into the fields of the chapter list component. The panel
        /// is built before that component is filled in, so its parts wait in the record until this
        /// is called.
        /// </summary>
        public void Apply(Fields<MainMenuUpdated> u) => u
            .Set(x => x.EnableStoryTellingPageObj, Panel).Set(x => x.ST_NumberOfLevelsText, Levels).Set(x => x.ST_EasyText, Difficulty)
            .Set(x => x.ST_RatingText, Rating).Set(x => x.ST_OneLineStoryText, Story).Set(x => x.ST_AchievementsText, Achievements)
            .Set(x => x.ST_ViewersText, Viewers).Set(x => x.ST_ChapterImg, Picture).Set(x => x.ChapterTitleSprites, Pictures)
            .Set(x => x.ST_PlayBtn, Play).Set(x => x.ratingObj, RatingFrame).Set(x => x.viewersObj, ViewersFrame)
            .Set(x => x.ST_DownloadProgress, Download);
    }

    /// <summary>
    /// Null until StoryPanel has run.
    /// </summary>
    StoryParts _story;

    /// <summary>
    /// Makes the panel for one chapter and leaves its parts in _story. The panel object also goes
    /// to _storyPanel.
    /// </summary>
    void StoryPanel(ObjectWriter canvas)
    {
        var (page, card) = HomeKit.Page(canvas, "Story Panel", 1180, 720);
        _storyPanel = page;
        // Shows the last chapter's picture at first. The whole picture array goes into the record
        // as well, for the component to choose from.
        var picture = card.Child("Picture").Anchored(-290, 90).Size(480, 270)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.Chapters[^1]).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));
        // Makes an icon and a label and returns the row, so that the caller can put the value in
        // it and, where needed, keep the row itself. The rows are 80 units apart, from y 200 down
        // to -120.
        ObjectWriter Row(string name, string key, Engine.Content.Sprite icon, float y)
        {
            var row = card.Child(name).Anchored(290, y).Size(500, 64);
            HomeKit.Icon(row, "Icon", icon, -220, 0, 52);
            Label(row, "Label", key, -40, 0, 280, 56, 30, Ink, TextAnchor.MiddleLeft);
            return row;
        }
        var levels = Value(Row("Levels", "KX_C_HM_Levels", kit.Puzzle, 200), "Value", "25", 170, 0, 160, 56, 34, Ink, TextAnchor.MiddleRight, bold: true);
        var difficulty = Value(Row("Difficulty", "KX_C_HM_Difficulty", kit.Medal, 120), "Value", "", 150, 0, 200, 56, 30, Ink, TextAnchor.MiddleRight, bold: true);
        // This row is kept apart from its value because the component receives it as ratingObj,
        // next to the text; the players' row is treated the same way as viewersObj. Switching such
        // a row off takes its icon and label along with the number.
        var ratingFrame = Row("Rating", "KX_C_HM_Rating", Star, 40);
        var rating = Value(ratingFrame, "Value", "4.6", 170, 0, 160, 56, 34, Ink, TextAnchor.MiddleRight, bold: true);
        var viewersFrame = Row("Players", "KX_C_HM_Players", kit.Friends, -40);
        var viewers = Value(viewersFrame, "Value", "", 150, 0, 200, 56, 30, Ink, TextAnchor.MiddleRight, bold: true);
        var achievements = Value(Row("Achievements", "KX_C_Achievements", kit.Trophy, -120), "Value", "0", 170, 0, 160, 56, 34, Ink,
            TextAnchor.MiddleRight, bold: true);
        // Told not to follow the current chapter, since the panel can present a different one; the
        // component receives the widget's reference as ST_DownloadProgress.
        var chapterDownload = Downloads.DownloadWidgets.Chapter(card, -250, -100, Ink, followCurrentChapter: false);
        var story = Value(card, "Story", "", 0, -205, 1080, 90, 32, Ink);
        // Gives the story text a key of its own, although the text is also handed to the component
        // as ST_OneLineStoryText.
        story.Add<LocalizeText>(l => l.Set(v => v.localizationKey, "KX_C_B405"));
        var play = HomeKit.Button(card, "Play", "KX_C_Play", 170, -300, 300, 88, Gold);
        var close = HomeKit.Button(card, "Close", "KX_C_Close", -170, -300, 300, 88, Muted);
        close.With<Button>(b => b.On(x => x.OnClick, page, o => o.SetActive(false)));
        _story = new StoryParts(page, levels.Get<Text>(), difficulty.Get<Text>(), rating.Get<Text>(), story.Get<Text>(), achievements.Get<Text>(),
            viewers.Get<Text>(), picture.Get<Image>(), play.Get<Button>(), ratingFrame, viewersFrame, kit.Chapters, chapterDownload);
    }

    // ---- the online entries ----

    sealed record SocialButtons(IRef<Button> Profile, IRef<Button> Friends, IRef<Button> Ranks, IRef<Button> Chat, IRef<Button> Challenges,
        IRef<Button> Borrow, IRef<Button> Donate, IRef<Button> Leaderboard, IRef<Button> Achievements, IRef<Button> SignIn);

    /// <summary>
    /// Set at the end of SocialPanel, which has to run before the buttons are wired.
    /// </summary>
    SocialButtons _socialButtons;
    /// <summary>
    /// Object and text are separate because they are used differently: the object is switched on
    /// and off, the text carries the number.
    /// </summary>
    ObjectWriter _socialBadge;
    IRef<Text> _socialBadgeText;

    /// <summary>
    /// Builds two pages: the grid of online entries and the sign-in panel. Most entries get no
    /// click here; their buttons are collected in _socialButtons.
    /// </summary>
    void SocialPanel(ObjectWriter canvas)
    {
        var (page, card) = HomeKit.Page(canvas, "Online Panel", 1300, 700);
        _socialPanel = page;
        Label(card, "Title", "KX_C_HM_Online", 0, 290, 900, 80, 50, Ink, bold: true);
        // Places an entry by column and row, both counted from 0. Columns are at x -450, -150, 150
        // and 450, rows at y 130 and -50; Chat, in column 3 and row 0, is at (450, 130).
        ObjectWriter B(string name, Engine.Content.Sprite icon, string key, int column, int row, Color color) =>
            HomeKit.IconButton(card, name, icon, key, -450 + column * 300, 130 - row * 180, 270, 150, color);
        var profile = B("Profile", kit.Profile, "KX_C_HM_Profile", 0, 0, Accent);
        var friends = B("Friends", kit.Friends, "KX_C_HM_Friends", 1, 0, Accent);
        // The number of open friend requests, heard live.
        _socialBadge = friends.Child("Requests Badge").Anchored(105, 45).Size(56, 56).Active(false)
            .Add<Image>(i => i.Set(v => v.Sprite, Round).Set(v => v.Color, new Color(0.82f, 0.16f, 0.2f)).Set(v => v.RaycastTarget, false));
        _socialBadgeText = Value(_socialBadge, "Count", "0", 0, 0, 50, 46, 28, Paper, bold: true).Get<Text>();
        var ranks = B("Ranks", kit.Rank, "KX_C_HM_Ranks", 2, 0, Accent);
        var chat = B("Chat", kit.Chat, "KX_C_HM_Chat", 3, 0, Accent);
        var challenges = B("Challenges", kit.Challenge, "KX_C_HM_Challenges", 0, 1, Rose);
        // Kept as an object besides its button in the record, so that more than the click can be
        // attached to it.
        _challengesButton = challenges;
        var borrow = B("Borrow", kit.Borrow, "KX_C_HM_Borrow", 1, 1, Gold);
        var donate = B("Donate", kit.Donate, "KX_C_HM_Donate", 2, 1, Gold);
        var leaderboard = B("Leaderboard", kit.Trophy, "KX_C_Leaderboard", 3, 1, Leaf);
        var achievements = HomeKit.Button(card, "Achievements", "KX_C_Achievements", -300, -270, 400, 84, Leaf);
        var signIn = HomeKit.Button(card, "Sign In", "KX_C_Sign_In", 150, -270, 340, 84, Accent);
        // Asks the chapter list component to show the login panel instead of activating the page
        // made below, so the component's own method decides how it opens.
        signIn.With<Button>(b => b.On(x => x.OnClick, _updated, u => u.ShowCommonLoginPanel()));
        var close = HomeKit.Button(card, "Close", "KX_C_Close", 480, -270, 220, 84, Muted);
        close.With<Button>(b => b.On(x => x.OnClick, page, o => o.SetActive(false)));

        var (login, loginCard) = HomeKit.Page(canvas, "Sign In Panel", 1000, 520);
        _loginPanel = login;
        Label(loginCard, "Title", "KX_C_Sign_In", 0, 170, 800, 80, 50, Ink, bold: true);
        Label(loginCard, "Text", "KX_C_HM_Login_Text", 0, 40, 880, 130, 32, Ink);
        var loginButton = HomeKit.Button(loginCard, "Sign In", "KX_C_Sign_In", 170, -160, 300, 88, Accent);
        var loginClose = HomeKit.Button(loginCard, "Close", "KX_C_Close", -170, -160, 300, 88, Muted);
        loginClose.With<Button>(b => b.On(x => x.OnClick, login, o => o.SetActive(false)));
        // The last reference is the button inside the sign-in panel, not the one on the online
        // card: that one is already wired to open the panel.
        _socialButtons = new SocialButtons(profile.Get<Button>(), friends.Get<Button>(), ranks.Get<Button>(), chat.Get<Button>(),
            challenges.Get<Button>(), borrow.Get<Button>(), donate.Get<Button>(), leaderboard.Get<Button>(), achievements.Get<Button>(),
            loginButton.Get<Button>());
    }

    // ---- settings and restore ----

    ObjectWriter SettingsPages(ObjectWriter canvas)
    {
        // Builds the settings page and the two restore pages, and returns the settings page. The
        // restore pages are children of the canvas and not of the settings page, so they do not
        // depend on its being active.
        var (page, card) = HomeKit.Page(canvas, "Settings Page", 1500, 940);
        _settingsPage = page;
        Label(card, "Title", "KX_C_Settings", 0, 410, 900, 80, 54, Ink, bold: true);
        // Each slider returns its slider object and its fill image, and the manager takes both.
        // The rows are 90 units apart.
        var music = HomeKit.Slider(card, "Music", "KX_C_Music", kit.Music, -330, 300, 760);
        var sound = HomeKit.Slider(card, "Sound", "KX_C_Sound", kit.Sound, -330, 210, 760);
        // The knob runs over the range the fill shows: from the lowest brightness to full.
        var brightness = HomeKit.Slider(card, "Brightness", "KX_C_HM_Brightness", kit.Sun, -330, 120, 760, min: SettingsToggles.LowestBrightness);
        var voiceOver = HomeKit.Switch(card, "Voice-over", "KX_C_VoiceOver", -330, 20, 760);
        var hints = HomeKit.Switch(card, "Hint Confirmation", "KX_C_Hint_Confirmation", -330, -70, 760);

        var account = HomeKit.Panel(card, "Account", 400, 170, 560, 330, color: new Color(0.86f, 0.88f, 0.94f));
        var loginButton = account.Child("Sign In").Anchored(0, 60).Size(460, 96);
        // Returns a tint and an ink that belong together. Both labels on the button use this ink,
        // so a new button colour has to pass through the same call.
        var (signInTint, signInInk) = RewardsKit.Readable(Accent);
        loginButton.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, signInTint));
        loginButton.Add<Button>(f => f.Set(v => v.TargetGraphic, loginButton.Get<Image>()));
        // The manager receives this group as loginButtonGroup. A canvas group acts on the button
        // together with both labels inside it, so they can be faded or blocked as one.
        loginButton.Add<CanvasGroup>();
        var loginText = Label(loginButton, "Sign In Text", "KX_C_Sign_In", 0, 0, 420, 80, 36, signInInk, bold: true);
        // Lies exactly over the sign-in label, so only one of them may be active; the page starts
        // signed out.
        var loggedIn = Label(loginButton, "Signed In Text", "KX_C_HM_Signed_In", 0, 0, 420, 80, 36, signInInk, bold: true).Active(false);
        var name = Value(account, "Player", "", 0, -20, 500, 56, 30, Ink);
        var restore = HomeKit.Button(account, "Restore", "KX_C_Restore", 0, -110, 460, 88, Leaf);

        // Four buttons 350 apart, each 330 wide, which leaves gaps of 20. They fill 1380 of the
        // row's 1400 units, so a fifth needs a new layout.
        var entries = card.Child("Entries").Anchored(0, -240).Size(1400, 100);
        var language = HomeKit.Button(entries, "Language", "KX_C_Language", -525, 0, 330, 88, Muted);
        // At its neighbours' size; a longer word in another language shrinks to fit.
        var privacy = HomeKit.Button(entries, "Privacy Policy", "KX_C_Privacy_Policy", -175, 0, 330, 88, Muted);
        var rate = HomeKit.Button(entries, "Rate Us", "KX_C_Rate", 175, 0, 330, 88, Muted);
        var contact = HomeKit.Button(entries, "Contact", "KX_C_HM_Contact", 525, 0, 330, 88, Muted);
        // Refers to a component that is added at the end of the method; the contact button only
        // needs the reference.
        var links = page.Get<WeblinkManager>();
        contact.With<Button>(b => b.On(x => x.OnClick, links, w => w.OnMailLinkClick()));
        var close = HomeKit.Button(card, "Close", "KX_C_Close", 0, -380, 320, 88, Muted);

        // Restore: the wait, then the two sides.
        var (loadingPanel, loadingCard) = HomeKit.Page(canvas, "Restore Loading", 1000, 460);
        var retrieving = Label(loadingCard, "Retrieving", "KX_C_HM_Retrieving", 0, 60, 880, 140, 36, Ink);
        // Takes the place of the waiting text and starts hidden. The manager holds both texts and
        // can swap one for the other when retrieving fails.
        var failed = Label(loadingCard, "Failed", "KX_C_HM_Retrieve_Failed", 0, 60, 880, 140, 34, Ink).Active(false);
        var loadingClose = HomeKit.Button(loadingCard, "Close", "KX_C_Close", 0, -140, 300, 88, Muted);

        var (restorePanel, restoreCard) = HomeKit.Page(canvas, "Restore Panel", 1300, 720);
        Label(restoreCard, "Title", "KX_C_Restore", 0, 290, 900, 80, 50, Ink, bold: true);
        (IRef<Text> Coins, IRef<Text> Keys, IRef<Text> Levels, ObjectWriter Use) Side(string title, string key, float x, string use, Color color)
        {
            // One half of the comparison. The sides are centred at -300 and 300 and are 560 wide,
            // so they span -580 to -20 and 20 to 580. The same code makes both, so their figures
            // stay level with each other.
            var side = HomeKit.Panel(restoreCard, title, x, 10, 560, 440, color: new Color(0.86f, 0.88f, 0.94f));
            Label(side, "Title", key, 0, 170, 500, 70, 40, Ink, bold: true);
            // Returns only the text, since the icon and its place never change. The object's name
            // is taken from the figure, which keeps names within one side distinct.
            IRef<Text> Figure(string n, Engine.Content.Sprite icon, float y)
            {
                HomeKit.Icon(side, n + " Icon", icon, -180, y, 60);
                return Value(side, n, "0", 60, y, 300, 60, 40, Ink, TextAnchor.MiddleLeft, bold: true).Get<Text>();
            }
            var coins = Figure("Coins", Coin, 80);
            var keys = Figure("Keys", Key, 0);
            Label(side, "Levels Label", "KX_C_HM_Levels_Done", -60, -80, 300, 56, 28, Ink, TextAnchor.MiddleLeft);
            var levels = Value(side, "Levels", "0", 160, -80, 140, 56, 40, Ink, TextAnchor.MiddleLeft, bold: true).Get<Text>();
            var button = HomeKit.Button(side, "Choose", use, 0, -170, 440, 84, color, size: 30);
            return (coins, keys, levels, button);
        }
        var cloud = Side("Cloud", "KX_C_HM_Cloud", -300, "KX_C_HM_Use_Cloud", Accent);
        var device = Side("Device", "KX_C_HM_Device", 300, "KX_C_HM_Keep_Device", Leaf);
        var restoreClose = HomeKit.Button(restoreCard, "Close", "KX_C_Close", 0, -300, 300, 84, Muted);
        // Takes both choice buttons but only the device's figures. The cloud's figures go to
        // SettingsManager below, next to the loading panel it also holds, so the two components
        // fill one panel together.
        restorePanel.Add<RestoreProgressPage>(r => r
            .Set(x => x.CloseButton, restoreClose.Get<Button>()).Set(x => x.LoadFromOnlineButton, cloud.Use.Get<Button>())
            .Set(x => x.LoadFromDeviceButton, device.Use.Get<Button>()).Set(x => x.CoinsOffline, device.Coins).Set(x => x.KeysOffline, device.Keys)
            .Set(x => x.LevelsCompletedOffline, device.Levels).Set(x => x.popUpPage, _popUp).Set(x => x.RestoreProgressPanel, restorePanel));

        // Comes after the restore pages because it refers to them. Music and sound, voice-over and
        // hint confirmation are given as pairs of control and display: a slider with its fill, a
        // switch with its on and off objects. Mixing up a pair compiles, since the types are the
        // same.
        page.Add<SettingsManager>(m => m
            .Set(x => x.MusicSlider, music.Slider.Get<Slider>()).Set(x => x.MusicImage, music.Fill)
            .Set(x => x.SFXSlider, sound.Slider.Get<Slider>()).Set(x => x.SFXImage, sound.Fill)
            .Set(x => x.brightnessSlider, brightness.Slider.Get<Slider>()).Set(x => x.brightnessImage, brightness.Fill)
            .Set(x => x.VoiceOverButton, voiceOver.Button.Get<Button>()).Set(x => x.VoiceOverOn, voiceOver.On).Set(x => x.VoiceOverOff, voiceOver.Off)
            .Set(x => x.HintPopUpButton, hints.Button.Get<Button>()).Set(x => x.HintShowOn, hints.On).Set(x => x.HintShowOff, hints.Off)
            .Set(x => x.LoginButton, loginButton.Get<Button>()).Set(x => x.loginText, loginText).Set(x => x.loggedINText, loggedIn)
            .Set(x => x.loginButtonGroup, loginButton.Get<CanvasGroup>()).Set(x => x.signedInNameText, name.Get<Text>())
            .Set(x => x.LanguageButton, language.Get<Button>()).Set(x => x.languagePanel, _language.Object("panel"))
            .Set(x => x.pribvacyPolicyBtn, privacy.Get<Button>()).Set(x => x.rateUs, rate.Get<Button>()).Set(x => x.closeBtn, close.Get<Button>())
            .Set(x => x.settingsPanel, page).Set(x => x.restoreProcess, restore.Get<Button>())
            .Set(x => x.restoreProgressLoadingBarPanel, loadingPanel).Set(x => x.restoreProgressPanel, restorePanel)
            .Set(x => x.totalCashOnline, cloud.Coins).Set(x => x.totalKeysOnline, cloud.Keys).Set(x => x.totalLevelCompletedOnline, cloud.Levels)
            .Set(x => x.retriveText, retrieving).Set(x => x.retriveFaiedText, failed).Set(x => x.restoreLoadingCloseButton, loadingClose.Get<Button>()));
        // The component that the contact button's click refers to. It has to be on this same page
        // object, as the reference was taken from there.
        page.Add<WeblinkManager>();
        return page;
    }

    // ---- news, the other games and the new release ----

    sealed record NewsParts(ObjectWriter Panel, ObjectWriter NewRelease);

    /// <summary>
    /// Builds the news page with three tabs and, apart from it, the new-release pop-up. Both
    /// components are added here; the record returns the two panels so that the caller can open
    /// them.
    /// </summary>
    NewsParts NewsPages(ObjectWriter canvas)
    {
        var (page, card) = HomeKit.Page(canvas, "News Page", 1500, 900);
        _newsPage = page;
        Label(card, "Title", "KX_C_News", 0, 380, 900, 80, 54, Ink, bold: true);
        var tabBar = card.Child("Tabs").Anchored(0, 280).Size(1200, 90);
        // The label comes back through an out parameter because TabUI receives the text as well as
        // the button of each tab.
        var recommended = HomeKit.Button(tabBar, "Recommended", "KX_C_B402", -400, 0, 360, 80, out var recommendedLabel, Deep);
        var trending = HomeKit.Button(tabBar, "Trending", "KX_C_B403", 0, 0, 360, 80, out var trendingLabel, Deep);
        var newRelease = HomeKit.Button(tabBar, "New Release", "KX_C_B401", 400, 0, 360, 80, out var newReleaseLabel, Deep);
        var tabs = card.Child("Pages").Anchored(0, -60).Size(1400, 560);
        // The tabs fill the same area, so exactly one may be active. New Release is the one shown
        // at the start, though it stands last in the bar.
        ObjectWriter Tab(string name, bool shown) => tabs.Child(name).Stretch().Active(shown);
        var recommendedTab = Tab("Recommended", false);
        var trendingTab = Tab("Trending", false);
        var releaseTab = Tab("New Release", true);
        // Makes one tile for each name and returns the buttons in the order of the names. An empty
        // array gives an empty result.
        IRef<Button>[] Links(ObjectWriter tab, string[] names)
        {
            var made = new List<IRef<Button>>();
            for (int i = 0; i < names.Length; i++)
            {
                // Tiles are 440 apart, starting at x -440, so three names fill the tab from -640
                // to 640. A fourth would be centred at 880, outside the 1400 wide area.
                var b = tab.Child(names[i]).Anchored(-440 + i * 440, 20).Size(400, 360);
                b.Add<Image>(im => im.Set(v => v.Sprite, PanelSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.86f, 0.88f, 0.94f)));
                b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
                // The name serves three purposes: object name, picture path and, with underscores
                // turned into spaces, the caption. Changing a name therefore also changes which
                // picture is looked up. The picture is declared as 600 x 340 and shown at 360 x
                // 204, which is the same shape.
                var picture = new Engine.Content.Sprite { Name = PromotionFeeds.PicturePath(names[i]), Width = 600, Height = 340 };
                b.Child("Picture").Anchored(0, 40).Size(360, 204).Add<Image>(im => im.Set(v => v.Sprite, picture).Set(v => v.RaycastTarget, false));
                Value(b, "Name", names[i].Replace('_', ' '), 0, -130, 380, 60, 28, Ink, bold: true);
                made.Add(b.Get<Button>());
            }
            return made.ToArray();
        }
        var first = Links(recommendedTab, OtherGames.FirstTabNames);
        var second = Links(trendingTab, OtherGames.SecondTabNames);
        var banner = releaseTab.Child("Banner").Anchored(0, 60).Size(1000, 375);
        banner.Add<Image>(i => i.Set(v => v.Sprite, kit.NewRelease).Set(v => v.PreserveAspect, true));
        banner.Add<Button>(f => f.Set(v => v.TargetGraphic, banner.Get<Image>()));
        Label(releaseTab, "Caption", "KX_C_B401", 0, -190, 900, 70, 40, Ink, bold: true);
        var close = HomeKit.Button(card, "Close", "KX_C_Close", 0, -390, 300, 84, Muted);
        // Receives the link buttons of both tabs in the order of their names, and the banner
        // twice, as image and as button.
        page.Add<Loadimage>(l => l
            .Set(x => x.newReleaseImg, banner.Get<Image>()).Set(x => x.newReleaseImgBtn, banner.Get<Button>()).Set(x => x.newsPanel, page)
            .Set(x => x.closeBtn, close.Get<Button>()).Set(x => x.TAB1LINKS, first).Set(x => x.TAB2LINKS, second));
        // The array follows the order of the bar: recommended, trending, new release. The active
        // state set in Tab has to agree with the tab that is meant to be open first.
        page.Add<TabUI>(t => t
            .Set(x => x.tabs, new IRef<SceneObject>[] { recommendedTab, trendingTab, releaseTab })
            .Set(x => x.recommendedGamesBtn, recommended.Get<Button>()).Set(x => x.TrendingGamesBtn, trending.Get<Button>())
            .Set(x => x.NewRelease, newRelease.Get<Button>())
            .Set(x => x.recommendedGamesText, recommendedLabel.Get<Text>()).Set(x => x.TrendingGamesText, trendingLabel.Get<Text>())
            .Set(x => x.newReleaseText, newReleaseLabel.Get<Text>()));

        var (pop, popCard) = HomeKit.Page(canvas, "New Release Pop Up", 1100, 760);
        var poster = popCard.Child("Poster").Anchored(0, 130).Size(900, 338)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.NewRelease).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));
        // New and Beta lie in the same place, so only one may be active. Beta is visible at the
        // start, and the component receives both.
        var newText = Label(popCard, "New", "KX_C_B401", 0, -100, 800, 70, 44, Ink, bold: true).Active(false);
        var betaText = Label(popCard, "Beta", "KX_C_HM_Beta", 0, -100, 800, 70, 44, Ink, bold: true);
        var install = HomeKit.Button(popCard, "Install", "KX_C_HM_Install", 190, -260, 340, 88, Gold);
        var later = HomeKit.Button(popCard, "Later", "KX_C_HM_Later", -190, -260, 340, 88, Muted, size: 28);
        // Neither button gets a click here; both go to the component together with the panel
        // itself.
        pop.Add<NewReleasePage>(n => n
            .Set(x => x.InstallNowBtn, install.Get<Button>()).Set(x => x.RemindMeLaterBtn, later.Get<Button>()).Set(x => x.NewRelasePanel, pop)
            .Set(x => x.image, poster.Get<Image>()).Set(x => x.newReleasetext, newText).Set(x => x.betaReleasetext, betaText));
        return new NewsParts(page, pop);
    }

    // ---- the home page's pop-ups ----

    sealed record PopUpParts(ObjectWriter Welcome, IRef<Button> Collect, IRef<CollectEffect> CoinFly, ObjectWriter Difficulty, IRef<Button> Beginner,
        IRef<Button> Expert, ObjectWriter Brightness, IRef<Slider> BrightnessSlider, IRef<Image> BrightnessFill, ObjectWriter NoInternet,
        ObjectWriter SlowInternet);

    /// <summary>
    /// Builds the pop-ups and returns the parts that the home component needs. Brightness and the
    /// two notices close themselves through their OK buttons; the buttons of the welcome bonus and
    /// the difficulty choice are only returned, so their clicks have to be wired by whoever takes
    /// the record.
    /// </summary>
    PopUpParts HomePopUps(ObjectWriter canvas)
    {
        var (welcome, welcomeCard) = HomeKit.Page(canvas, "Welcome Bonus", 900, 620);
        HomeKit.Icon(welcomeCard, "Coin", Coin, 0, 150, 160);
        Label(welcomeCard, "Title", "KX_C_HM_Welcome", 0, 20, 800, 80, 54, Ink, bold: true);
        Label(welcomeCard, "Text", "KX_C_HM_Welcome_Text", 0, -80, 800, 100, 34, Ink);
        var collect = HomeKit.Button(welcomeCard, "Collect", "KX_C_Claim", 0, -220, 340, 96, Gold);

        // Covers the whole canvas so that the coins can travel across it. The frame inside has its
        // own inactive state: switching this object on does not yet show the frame.
        var fly = canvas.Child("Coin Fly-In").Stretch().Active(false);
        var frame = HomeKit.Panel(fly, "Frame", 0, 80, 560, 150, active: false, color: new Color(1f, 1f, 1f, 0.95f));
        var flyText = Value(frame, "Text", "", 0, 0, 520, 110, 52, Ink, bold: true);
        // The coins grow to 0.15 of their own size on the way.
        var pieces = Enumerable.Range(0, 6).Select(i => (IRef<SceneObject>)fly.Child("Coin " + i).Anchored(-150 + i * 60, -60).Size(560, 560).Scale(0)
            .Add<Image>(im => im.Set(v => v.Sprite, Coin).Set(v => v.RaycastTarget, false))).ToArray();
        // The coins begin at scale 0, 60 units apart from x -150 to 150. At 0.15 of 560 units a
        // coin is 84 wide. They head for _goldCounter, so that field has to be set before this is
        // filled in.
        fly.Add<CollectEffect>(c => c.Set(x => x.CollectFrame, frame).Set(x => x.CollectText, flyText.Get<Text>()).Set(x => x.LocalizationKey, "KX_C_B8")
            .Set(x => x.m_gameObject, pieces).Set(x => x.targetPosition, _goldCounter));

        var (difficulty, difficultyCard) = HomeKit.Page(canvas, "Difficulty", 1000, 520);
        Label(difficultyCard, "Title", "KX_C_HM_Choose_Difficulty", 0, 140, 900, 100, 44, Ink, bold: true);
        // Both answers are returned, and no close button is added here, so the page is left by
        // choosing one of them.
        var beginner = HomeKit.Button(difficultyCard, "Beginner", "KX_C_B21", -220, -80, 380, 110, Leaf);
        var expert = HomeKit.Button(difficultyCard, "Expert", "KX_C_B20", 220, -80, 380, 110, Rose);

        var (brightness, brightnessCard) = HomeKit.Page(canvas, "Brightness", 1000, 520);
        Label(brightnessCard, "Title", "KX_C_HM_Brightness", 0, 170, 800, 80, 50, Ink, bold: true);
        Label(brightnessCard, "Text", "KX_C_HM_Brightness_Text", 0, 70, 880, 90, 32, Ink);
        // Its fill runs from 0.5 up, as the home page fills it.
        var slider = HomeKit.Slider(brightnessCard, "Slider", "KX_C_HM_Brightness", kit.Sun, 0, -40, 860, min: 0.5f);
        var ok = HomeKit.Button(brightnessCard, "OK", "KX_C_OK", 0, -170, 260, 88, Accent);
        // Only hides the panel. The chosen brightness is not handled here; the slider and its fill
        // are returned for that.
        ok.With<Button>(b => b.On(x => x.OnClick, brightness, o => o.SetActive(false)));

        // Makes a page with one message and an OK button that hides it. The name has to differ
        // from call to call, as it becomes the page's name on the canvas.
        ObjectWriter Notice(string name, string key)
        {
            var (notice, noticeCard) = HomeKit.Page(canvas, name, 900, 400);
            Label(noticeCard, "Text", key, 0, 50, 800, 140, 40, Ink, bold: true);
            var close = HomeKit.Button(noticeCard, "OK", "KX_C_OK", 0, -110, 260, 88, Accent);
            close.With<Button>(b => b.On(x => x.OnClick, notice, o => o.SetActive(false)));
            return notice;
        }
        var noInternet = Notice("No Internet", "KX_C_No_Internet");
        var slow = Notice("Slow Internet", "KX_C_Slow_Internet");
        return new PopUpParts(welcome, collect.Get<Button>(), fly.Get<CollectEffect>(), difficulty, beginner.Get<Button>(), expert.Get<Button>(),
            brightness, slider.Slider.Get<Slider>(), slider.Fill, noInternet, slow);
    }
}
