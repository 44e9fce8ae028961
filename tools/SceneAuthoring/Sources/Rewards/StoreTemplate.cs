/*
 * Writes one template that holds the store page and, beside it on the same canvas, the two wheels,
 * the piggy bank and the lucky wheel's notices. Build creates the objects part by part through
 * helpers that return references to what they made, then adds the StorePage component last and
 * hands it all those references. Parts that need the store earlier take a reference to StorePage
 * before it is added. Later siblings draw over earlier ones, so the order of creation is also the
 * order of layers. Prices, rewards and counts written here are captions or starting values, and
 * the components do the work at run time.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The store of earned currency with its six tabs, the converter overlay, the two reward panels,
/// the secondary page of the earned-coins tab, both spin wheels and the piggy bank, and the
/// fly-ins of every currency.
/// </summary>
public static class StoreTemplate
{
    public const string Path = "Rewards/Store Page";

    static readonly Color Muted = new(0.45f, 0.48f, 0.56f);

    /// <summary>The id of the page object inside the template (the canvas around it stays active, so it keeps its size).</summary>
    public const string PageId = "page";
    /// <summary>The piggy bank's panel, which the home screen's bottom bar opens too.</summary>
    public const string PiggyBankId = "piggy bank";
    /// <summary>The close button of the claim and request lists (the home start-up order waits for it).</summary>
    public const string SharingCloseId = "sharing close";

    /// <summary>
    /// The canvas and the page are separate objects: the page starts inactive under an active
    /// canvas, and the wheels and the piggy bank get the canvas as their parent so that they can
    /// show while the page is off.
    /// </summary>
    public static void Write(ContentWriter content, RewardsKit kit) =>
        content.Template(Path, t =>
        {
            var canvas = Canvas(t.Root("Store Page"), 50);
            Build(canvas, canvas.Child("Page").Id(PageId).Stretch().Active(false), kit);
        });

    /// <summary>
    /// The order matters twice. Counters come before the fly-ins that land on them, and the shade,
    /// window and overlays are created from back to front. StorePage is added at the end because
    /// its settings use nearly every object made before.
    /// </summary>
    static void Build(ObjectWriter canvas, ObjectWriter root, RewardsKit kit)
    {
        Shade(root, "Shade", active: true);
        var window = kit.Panel(root, "Window", 0, -20, 1760, 980, color: new Color(0.18f, 0.2f, 0.29f));
        Label(window, "Title", "KX_C_Store", 0, 440, 800, 80, 56, Paper, bold: true);
        var close = kit.Button(window, "Close", "KX_C_Close", 760, 440, 200, 80, Muted);

        // Balances, each also a way to its tab.
        var balances = window.Child("Balances").Anchored(0, 350).Size(1700, 90);
        // The balances also show the tabs they belong to.
        Action<Fields<Button>> Tab(int tab) => b => b.On(x => x.OnClick, root.Get<StorePage>(), nameof(StorePage.SetTab), tab);
        // The tab numbers are places in the StateObjects list set on StorePage below: 0 gold, 1
        // keys, 2 hints, 3 skips, 4 videos. Reordering that list without changing these numbers
        // would make a counter open the wrong page.
        var gold = kit.Counter(balances, "Gold", kit.Coin, -720, 0, Gold, fields: Tab(0));
        var keys = kit.Counter(balances, "Keys", kit.Key, -480, 0, Sky, fields: Tab(1));
        var hints = kit.Counter(balances, "Hints", kit.Hint, -240, 0, Leaf, fields: Tab(2));
        var skips = kit.Counter(balances, "Skips", kit.Skip, 0, 0, new Color(0.95f, 0.55f, 0.35f), fields: Tab(3));
        var videos = kit.Counter(balances, "Videos", kit.Video, 240, 0, new Color(0.8f, 0.5f, 0.95f), fields: Tab(4));
        // The silver counters get no click action, as silver has no page of its own. With seven
        // counters 240 apart, the row runs from −720 to 720.
        var silver = kit.Counter(balances, "Silver Coins", kit.SilverCoin, 480, 0, Silver);
        var silverKeys = kit.Counter(balances, "Silver Keys", kit.SilverKey, 720, 0, Silver);

        // Tab buttons with their markers.
        var tabBar = window.Child("Tabs").Anchored(-720, -60).Size(280, 700);
        // The page hides the keys tab, so it goes last and the shown tabs stand without a gap.
        var goldTab = kit.Button(tabBar, "Gold Coins Tab", "KX_C_B8", 0, 240, 260, 90, Muted);
        // There are four tab buttons for six pages. Hints, skips and videos have none of their own
        // and are reached through their counters above.
        var boosterTab = kit.Button(tabBar, "Boosters Tab", "KX_RW_Boosters", 0, 130, 260, 90, Muted);
        var earnedTab = kit.Button(tabBar, "Earned Coins Tab", "KX_RW_EarnCoins", 0, 20, 260, 90, Muted);
        var keyTab = kit.Button(tabBar, "Keys Tab", "KX_Common_Keys", 0, -90, 260, 90, Muted);
        // The button images themselves serve as markers, and StorePage gets two sprites to swap on
        // them. The order here is gold, keys, earned, boosters, which differs from the order on
        // screen, so do not sort it by position.
        var markers = new[] { goldTab, keyTab, earnedTab, boosterTab }.Select(b => b.Get<Image>()).ToArray();

        var pages = window.Child("Pages").Anchored(140, -60).Size(1380, 740);
        ObjectWriter Page(string name) => pages.Child(name).Stretch().Active(false);
        // The gold tab shows until another is chosen, so the converter always opens over a tab.
        var goldPage = Page("Gold Coins").Active(true);
        // The cards stand in a grid of two by two, at ±350 across and 190 or −170 down. The wheels
        // panel takes the fourth place.
        var goldAd = kit.Card(goldPage, "Free Gold", kit.Coin, Gold, "KX_RW_FreeGold", "KX_RW_FreeGoldText", "KX_RW_WatchAd", -350, 190);
        var silverAd = kit.Card(goldPage, "Free Silver", kit.SilverCoin, Silver, "KX_RW_FreeSilver", "KX_RW_FreeSilverText", "KX_RW_WatchAd", 350, 190);
        var converterCard = kit.Card(goldPage, "Converter", kit.SilverCoin, Gold, "KX_RW_Converter", "KX_RW_ConverterText", "KX_RW_Open", -350, -170);
        // A plain panel instead of a card, because it needs three buttons. The two 250-wide wheel
        // buttons at ±135 leave a gap of 20 between them.
        var wheelsCard = kit.Panel(goldPage, "Wheels", 350, -170, 560, 300, color: new Color(0.86f, 0.88f, 0.94f));
        Label(wheelsCard, "Title", "KX_RW_WheelsAndPiggy", 0, 100, 520, 60, 34, Ink, bold: true);
        var freeWheelButton = kit.Button(wheelsCard, "Free Wheel", "KX_C_Spin_Wheel", -135, 10, 250, 84, Gold, size: 28);
        var hintWheelButton = kit.Button(wheelsCard, "Hint Wheel", "KX_RW_HintWheel", 135, 10, 250, 84, Leaf, size: 28);
        var piggyButton = kit.Button(wheelsCard, "Piggy Bank", "KX_C_Piggy_Bank", 0, -95, 400, 84, new Color(0.95f, 0.55f, 0.7f), size: 28);

        var keyPage = Page("Keys");
        var keyAd = kit.Card(keyPage, "Free Key", kit.Key, Sky, "KX_RW_FreeKey", "KX_RW_FreeKeyText", "KX_RW_WatchAd", -350, 190);
        // Has the same icon and texts as the card beside it, but its button goes to another
        // StorePage field, FreeGoldKeyWatchAdButton. The two must not be merged or exchanged on
        // the strength of their looks.
        var goldKeyAd = kit.Card(keyPage, "Free Key Panel", kit.Key, Sky, "KX_RW_FreeKey", "KX_RW_FreeKeyText", "KX_RW_WatchAd", 350, 190);
        var keyConverter = kit.Card(keyPage, "Key Converter", kit.SilverKey, Sky, "KX_RW_Converter", "KX_RW_KeyConverterText", "KX_RW_Open", -350, -170);
        var hintPage = Page("Hints");
        var hintAd = kit.Card(hintPage, "Free Hint", kit.Hint, Leaf, "KX_RW_FreeHint", "KX_RW_FreeHintText", "KX_RW_WatchAd", 0, 100, 700);
        // The home's hint counter opens this page: it says what the stock is not for, as the level's hint question does.
        Label(hintPage, "Coins Note", "KX_RW_HintsInCoins", 0, -130, 1000, 100, 30, Paper);
        var skipPage = Page("Skips");
        var skipAd = kit.Card(skipPage, "Free Skip", kit.Skip, new Color(0.95f, 0.55f, 0.35f), "KX_RW_FreeSkip", "KX_RW_FreeSkipText", "KX_RW_WatchAd", 0, 100, 700);
        var videoPage = Page("Videos");
        var videoAd = kit.Card(videoPage, "Free Video", kit.Video, new Color(0.8f, 0.5f, 0.95f), "KX_RW_FreeVideo", "KX_RW_FreeVideoText", "KX_RW_WatchAd", 0, 100, 700);
        Label(videoPage, "Ads Left Label", "KX_RW_AdsToGo", -120, -130, 400, 60, 30, Paper, TextAnchor.MiddleRight);
        // The 4 is a starting text; StorePage receives this text and the bar below to show the
        // progress.
        var videoCount = Value(videoPage, "Ads Left", "4", 130, -130, 100, 60, 40, Paper, bold: true);
        var videoBar = kit.ProgressBar(videoPage, "Video Progress", 0, -210, 600, 44, new Color(0.8f, 0.5f, 0.95f));
        var earnedPage = Page("Earned Coins");
        // The store reference is passed down for the claim list. The views come back out because
        // StorePage needs the two balance texts of the amount panel, which lies deep inside this
        // page.
        var secondary = Secondary(earnedPage, kit, root.Get<StorePage>(), out var sharingViews);

        // The converter overlay.
        var converter = Converter(root, kit, out var convert);

        // The two reward panels of the store's own ads.
        var effects = root.Child("Effects").Ui().Stretch();
        // The effect flies to the silver counter in the balance row, so that counter must exist by
        // now. The panel, its button, its balance text and its effect go to four separate
        // StorePage fields.
        var (silverPanel, silverCollect, silverPanelText, silverPanelFly) = RewardPanel(root, effects, kit, "Silver Coin Reward", kit.SilverCoin, Silver,
            silver.Button.Transform, "KX_Common_SilverCoins");
        var (keyPanel, keyCollect, keyPanelText, keyPanelFly) = RewardPanel(root, effects, kit, "Key Reward", kit.Key, Sky, keys.Button.Transform, "KX_Common_Keys");

        // The wheels and the piggy bank open from the store and from the home page, so they stand beside it.
        var spinWheel = SpinWheelPage(canvas, root, kit);
        // This wheel gets no root because it has no link back to the store; the hint wheel and the
        // piggy bank take it to reach StorePage.
        var freeWheel = FreeSpinWheelPage(canvas, kit);
        var piggy = PiggyBankPage(canvas, root, kit);

        var throbber = kit.Icon(root, "Loading", kit.Round, 0, 0, 140, Accent).Active(false);
        // The three notices share one place near the bottom of the page, so a newer one shown over
        // another hides it.
        var slow = Notice(root, kit, "Slow Internet", "KX_RW_SlowInternet");
        var offline = Notice(root, kit, "No Internet", "KX_C_No_Internet");
        var noAds = Notice(root, kit, "No Ads", "KX_C_Ad_None");

        // A fly-in is tied to one icon and one target counter. The label key names the currency it
        // brings.
        var goldFly = kit.FlyIn(effects, "Gold Collect Effect", kit.Coin, Gold, gold.Button.Transform, "KX_C_B8");
        var hintFly = kit.FlyIn(effects, "Hint Collect Effect", kit.Hint, Leaf, hints.Button.Transform, "KX_C_Hints");
        var skipFly = kit.FlyIn(effects, "Skip Collect Effect", kit.Skip, new Color(0.95f, 0.55f, 0.35f), skips.Button.Transform, "KX_C_Skips");
        var videoFly = kit.FlyIn(effects, "Video Collect Effect", kit.Video, new Color(0.8f, 0.5f, 0.95f), videos.Button.Transform, "KX_C_Walkthroughs");
        var keyFly = kit.FlyIn(effects, "Key Collect Effect", kit.Key, Sky, keys.Button.Transform, "KX_Common_Keys");
        var silverFly = kit.FlyIn(effects, "Silver Coin Collect Effect", kit.SilverCoin, Silver, silver.Button.Transform, "KX_Common_SilverCoins");
        var silverKeyFly = kit.FlyIn(effects, "Silver Key Collect Effect", kit.SilverKey, Silver, silverKeys.Button.Transform, "KX_Common_SilverKeys");
        // The converter and the gifts have effects of their own, though icon and target match the
        // plain gold and key ones, because StorePage keeps them in separate fields. They too land
        // on the counters of the store window.
        var convertGoldFly = kit.FlyIn(effects, "Converter Gold Effect", kit.Coin, Gold, gold.Button.Transform, "KX_C_B8");
        var convertKeyFly = kit.FlyIn(effects, "Converter Key Effect", kit.Key, Sky, keys.Button.Transform, "KX_Common_Keys");
        var sharedGoldFly = kit.FlyIn(effects, "Gift Gold Effect", kit.Coin, Gold, gold.Button.Transform, "KX_C_B8");
        var sharedKeyFly = kit.FlyIn(effects, "Gift Key Effect", kit.Key, Sky, keys.Button.Transform, "KX_Common_Keys");


        // StorePage goes on only here, yet references to it were handed out above, for example to
        // the counters and the claim list. They depend on this component being added to root and
        // to no other object.
        root.Add<StorePage>(p =>
        {
            // These come from the sharing area: the balance texts were made in
            // SharingPanelTemplate, the two effects above.
            p.Set(x => x.GoldCoinCountTextForSharing, sharingViews.GoldBalance).Set(x => x.KeyCountTextForSharing, sharingViews.KeyBalance)
                .Set(x => x.CoinCollectEffectForSharing, sharedGoldFly).Set(x => x.KeyCollectEffectForSharing, sharedKeyFly);
            // StateObjects must keep the order gold, keys, hints, skips, videos, earned coins,
            // since the counters call SetTab with places in it: Tab(2) on the hint counter means
            // the third entry, hintPage. A new page belongs at the end, so that the existing
            // numbers stay valid.
            p.Set(x => x.CloseStoreButton, close.Get<Button>()).Set(x => x.GoldCoinButton, goldTab.Get<Button>())
                .Set(x => x.KeyButton, keyTab.Get<Button>()).Set(x => x.BoosterButton, boosterTab.Get<Button>())
                .Set(x => x.EarnedCoinsbtn, earnedTab.Get<Button>())
                .Set(x => x.StateObjects, goldPage, keyPage, hintPage, skipPage, videoPage, earnedPage)
                .Set(x => x.Arrows, markers).Set(x => x.defaultSprite, kit.ButtonSprite).Set(x => x.highlightSprite, kit.Bar)
                .Set(x => x.GoldCoinText, gold.Count).Set(x => x.KeyText, keys.Count).Set(x => x.HintText, hints.Count)
                .Set(x => x.SkipText, skips.Count).Set(x => x.VideoText, videos.Count).Set(x => x.SilverCoinText, silver.Count)
                .Set(x => x.SilverKeyText, silverKeys.Count).Set(x => x.SilverKeyCountGameObject, silverKeys.Button)
                .Set(x => x.FreeGoldCoinWatchAdButton, goldAd.Button.Get<Button>()).Set(x => x.FreeSilverCoinWatchAdButton, silverAd.Button.Get<Button>())
                .Set(x => x.FreeKeyWatchAdButton, keyAd.Button.Get<Button>()).Set(x => x.FreeGoldKeyWatchAdButton, goldKeyAd.Button.Get<Button>())
                .Set(x => x.FreeHintWatchAdButton, hintAd.Button.Get<Button>()).Set(x => x.FreeSkipWatchAdButton, skipAd.Button.Get<Button>())
                .Set(x => x.FreeVideoWatchAdButton, videoAd.Button.Get<Button>())
                .Set(x => x.VideoWatchAdCountText, videoCount.Get<Text>()).Set(x => x.VideoWatchAdImage, videoBar)
                .Set(x => x.SilverCoinRewardAdPanel, silverPanel).Set(x => x.SilverCoinRewardAdCollectButton, silverCollect)
                .Set(x => x.SilverCoinRewardedAdCollectEffect, silverPanelFly).Set(x => x.SilverCoinRewardAdPanelSilverCoinText, silverPanelText)
                .Set(x => x.KeyRewardAdPanel, keyPanel).Set(x => x.KeyRewardAdCollectButton, keyCollect)
                .Set(x => x.KeyRewardedAdCollectEffect, keyPanelFly).Set(x => x.KeyRewardAdPanelSilverCoinText, keyPanelText)
                .Set(x => x.GoldCoinCollectEffect, goldFly).Set(x => x.HintCollectEffect, hintFly).Set(x => x.SkipCollectEffect, skipFly)
                .Set(x => x.VideoCollectEffect, videoFly).Set(x => x.KeyCollectEffect, keyFly).Set(x => x.SilverCoinCollectEffect, silverFly)
                .Set(x => x.SilverKeyCollectEffect, silverKeyFly)
                .Set(x => x.piggyBank, piggy).Set(x => x.piggyBankButton, piggyButton.Get<Button>())
                .Set(x => x.spinWheel, spinWheel).Set(x => x.spinWheelButton, hintWheelButton.Get<Button>())
                .Set(x => x.FreeSpinWheelPage, freeWheel).Set(x => x.FreeSpinWheelButton, freeWheelButton.Get<Button>())
                .Set(x => x.secondaryStorePage, secondary)
                .Set(x => x.LoadingThrobber, throbber).Set(x => x.SlowInternetPopUpObj, slow).Set(x => x.NoInternetPopDownObj, offline)
                .Set(x => x.NoAdsAvailablePopUp, noAds)
                .Set(x => x.ConverterButton, converterCard.Button.Get<Button>()).Set(x => x.SilverKeyToKeyConvertButton, keyConverter.Button.Get<Button>())
                .Set(x => x.ConverterPageGoldCoinCollectEffect, convertGoldFly).Set(x => x.ConverterPageKeyCollectEffect, convertKeyFly);
            // Adds the converter's references to the same component. Converter could not set them
            // itself, because StorePage did not exist when it ran.
            convert(p);
        });
    }

    /// <summary>
    /// Builds a strip that closes itself: the button switches off its own panel through the click
    /// event, so the component that shows the notice needs no code to hide it. The panel starts
    /// inactive and is returned so that it can be switched on.
    /// </summary>
    static ObjectWriter Notice(ObjectWriter root, RewardsKit kit, string name, string key)
    {
        var n = kit.Panel(root, name, 0, -380, 1000, 150, active: false, color: new Color(0.98f, 0.9f, 0.6f));
        Label(n, "Text", key, -110, 0, 740, 120, 34, Ink);
        kit.Button(n, "Close", "KX_RW_Ok", 380, 0, 180, 80, fields: b => b.On(x => x.OnClick, n, o => o.SetActive(false)));
        return n;
    }

    /// <summary>
    /// Builds a panel with its collect button and a matching fly-in. The panel goes under root, but
    /// the effect goes under the shared effects layer, so hiding the panel on collecting does not
    /// hide the flight.
    /// </summary>
    static (ObjectWriter Panel, IRef<Button> Collect, IRef<Text> Balance, IRef<CollectEffect> Fly) RewardPanel(ObjectWriter root, ObjectWriter effects,
        RewardsKit kit, string name, Engine.Content.Sprite icon, Color tint, IRef<Transform> target, string labelKey)
    {
        var panel = kit.Panel(root, name, 0, 0, 900, 520, active: false);
        Label(panel, "Title", "KX_RW_YouGot", 0, 190, 800, 80, 48, Ink, bold: true);
        kit.Icon(panel, "Icon", icon, -300, 40, 120, tint);
        Label(panel, "You Have", "KX_RW_YouHave", 120, 40, 300, 60, 30, Ink, TextAnchor.MiddleRight);
        var balance = Value(panel, "Balance", "0", 330, 40, 140, 70, 44, Ink, bold: true);
        var collect = kit.Button(panel, "Collect", "KX_RW_Collect", 0, -170, 320, 92, Gold);
        // The effect's object is named after the panel, for example "Key Reward Effect". The
        // reward panels ask for oldAndNew, which the plain fly-ins leave at its default.
        var fly = kit.FlyIn(effects, name + " Effect", icon, tint, target, labelKey, oldAndNew: true);
        return (panel, collect.Get<Button>(), balance.Get<Text>(), fly);
    }

    /// <summary>
    /// Puts the button together by hand instead of calling kit.Button, because the badge has to be
    /// the first child and so must be made before the label.
    /// </summary>
    static (ObjectWriter Button, ObjectWriter Badge, IRef<Text> Count) BadgedButton(ObjectWriter page, RewardsKit kit, string name, string key, float x, Color color)
    {
        var b = page.Child(name).Anchored(x, 160).Size(360, 96);
        // Placed at (170, 40), close to the upper right corner of the 360 by 96 button, which lies
        // at (180, 48). It starts hidden, and the count inside it shows and hides with it.
        var badge = kit.Icon(b, "Badge", kit.Round, 170, 40, 48, new Color(0.85f, 0.15f, 0.15f)).Active(false);
        var count = Value(badge, "Count", "0", 0, 0, 44, 40, 26, Paper, bold: true);
        b.Add<Image>(i => i.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, color));
        b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
        Label(b, "Label", key, 0, 0, 280, 84, 32, LabelOn(color), bold: true);
        return (b, badge, count.Get<Text>());
    }

    /// <summary>
    /// Builds the earned-coins page: two sharing buttons, the sign-in prompt, the sharing area that
    /// covers the page when opened, and a gold reward panel with its own ad button. It returns a
    /// reference to its component and passes the sharing views out for StorePage.
    /// </summary>
    static IRef<SecondaryStorePage> Secondary(ObjectWriter page, RewardsKit kit, IRef<StorePage> store, out SharingPanelTemplate.Views sharingViews)
    {
        Label(page, "Title", "KX_RW_EarnedTitle", 0, 300, 1200, 70, 40, Paper, bold: true);
        // Each button's badge is its first child: the page opens the pending list while it shows. Give answers
        // requests; Ask shows the gifts that came.
        var (donate, requestBadge, requestCount) = BadgedButton(page, kit, "Donate", "KX_RW_Donate", -300, Leaf);
        var (borrow, claimBadge, claimCount) = BadgedButton(page, kit, "Borrow", "KX_RW_Borrow", 300, Accent);
        // Requests waiting for an answer are counted on the Donate button and gifts waiting to be
        // claimed on the Borrow button. This is the same pairing the page uses to decide which
        // pending list a button opens.
        page.Add<getShareAnRequestCount>(c => c
            .Set(x => x.RequestCountObject, requestBadge).Set(x => x.RequestCountText, requestCount)
            .Set(x => x.ClaimCountObject, claimBadge).Set(x => x.ClaimCountText, claimCount));
        var login = kit.Button(page, "Sign In", "KX_RW_SignIn", 0, 20, 360, 90, Muted);
        var loginPanel = kit.Panel(page, "Sign In Panel", 0, -160, 900, 150, active: false);
        Label(loginPanel, "Text", "KX_RW_SignInToShare", 0, 0, 860, 120, 32);
        // The colour has full alpha, so the sharing area hides the page behind it completely.
        // Everything about sharing lies under this object, and its close button only has to switch
        // this one off.
        var back = page.Child("Sharing Back").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0.15f, 0.17f, 0.25f, 1f)));
        var sharing = back.Child("Sharing").Stretch();
        // The close comes before the amount panel and its message box, so they draw over it.
        kit.Button(back, "Close", "KX_C_Close", 0, -280, 260, 84, fields: b => b.On(x => x.OnClick, back, o => o.SetActive(false)), id: SharingCloseId);
        // The views go into the Sharing child, while back itself serves as the overlay. The amount
        // panel is therefore a later sibling of both the views and the close button.
        var views = SharingPanelTemplate.Build(sharing, back, kit, store);
        var (donateObj, requestObj, borrowObj, claimObj) = (views.Donate, views.Requests, views.Borrow, views.Claims);
        // Captions start hidden and stand at −300 or 300, so two can be read side by side as long
        // as they are on different sides.
        ObjectWriter Caption(string name, string key, float x) => Label(sharing, name, key, x, 260, 400, 60, 30, Gold, bold: true).Active(false);
        var donateText = Caption("Donate Caption", "KX_RW_Donate", -300);
        var borrowText = Caption("Borrow Caption", "KX_RW_Borrow", 300);
        // The page's own caption (give or ask) stands beside the caption of the pending list it shows instead: gifts to
        // claim beside ask, requests to answer beside give.
        var requestText = Caption("Requests Caption", "KX_RW_Requests", 300);
        var claimText = Caption("Claims Caption", "KX_RW_Claims", -300);
        sharingViews = views;

        // Built here and not by RewardPanel, because it belongs to this page with its own effects
        // layer and has no counter passed in to fly to.
        var rewardPanel = kit.Panel(page, "Gold Reward", 0, -40, 900, 480, active: false);
        Label(rewardPanel, "Title", "KX_RW_YouGot", 0, 170, 800, 80, 46, Ink, bold: true);
        Label(rewardPanel, "You Have", "KX_RW_YouHave", 0, 60, 300, 60, 30, Ink, TextAnchor.MiddleRight);
        var balance = Value(rewardPanel, "Balance", "0", 220, 60, 140, 70, 44, Ink, bold: true);
        var collect = kit.Button(rewardPanel, "Collect", "KX_RW_Collect", 0, -150, 320, 92, Gold);
        var effects = page.Child("Effects").Ui().Stretch();
        // An almost empty object that marks where the coins land, as the balance row is outside
        // this page. The pages area stands at −60 in the window, so 410 − 60 = 350, the height of
        // the balance row. If either moves, this has to move too.
        var target = effects.Child("Target").Anchored(-720, 410).Size(10, 10);
        var fly = kit.FlyIn(effects, "Gold Reward Effect", kit.Coin, Gold, target.Transform, "KX_C_B8", oldAndNew: true);
        var adButton = kit.Button(page, "Gold Ad", "KX_RW_WatchAd", 0, -300, 320, 84, Gold);
        var throbber = kit.Icon(page, "Loading", kit.Round, 0, 0, 120, Accent).Active(false);

        // RequestTextObj takes the claims caption and ClaimTextObj the requests caption. This goes
        // by position: the claims caption at −300 leaves room for Borrow at 300, and the requests
        // caption at 300 leaves room for Donate at −300. Exchanging the two changes which captions
        // can stand together.
        page.Add<SecondaryStorePage>(s => s
            .Set(x => x.FreeGoldCoinWatchAdButton, adButton.Get<Button>()).Set(x => x.GoldCoinRewardAdPanel, rewardPanel)
            .Set(x => x.GoldCoinRewardAdCollectButton, collect.Get<Button>()).Set(x => x.GoldCoinRewardedAdCollectEffect, fly)
            .Set(x => x.GoldCoinRewardAdPanelSilverCoinText, balance.Get<Text>()).Set(x => x.LoadingThrobber, throbber)
            .Set(x => x.DonateBtn, donate.Get<Button>()).Set(x => x.BorrowBtn, borrow.Get<Button>()).Set(x => x.LoginBtn, login.Get<Button>())
            .Set(x => x.BackPanel, back).Set(x => x.SharingPanel, sharing).Set(x => x.DonateObj, donateObj).Set(x => x.RequestObj, requestObj)
            .Set(x => x.BorrowObj, borrowObj).Set(x => x.ClaimObj, claimObj).Set(x => x.DonateTextObj, donateText)
            .Set(x => x.BorrowTextObj, borrowText).Set(x => x.RequestTextObj, claimText).Set(x => x.ClaimTextObj, requestText)
            .Set(x => x.loginpanel, loginPanel));
        return page.Get<SecondaryStorePage>();
    }

    /// <summary>
    /// Builds the converter as an overlay inside the store page and returns its StorePage settings
    /// as a delegate, because Build adds that component later. None of these references reaches
    /// StorePage unless the delegate is run there.
    /// </summary>
    static ObjectWriter Converter(ObjectWriter root, RewardsKit kit, out Action<Fields<StorePage>> fields)
    {
        // At 1700 by 940 on the same centre, it covers the 1760 by 980 window except for a narrow
        // border.
        var page = kit.Panel(root, "Converter Page", 0, -20, 1700, 940, active: false, color: new Color(0.93f, 0.94f, 0.98f));
        Label(page, "Title", "KX_RW_Converter", 0, 410, 800, 80, 52, Ink, bold: true);
        var close = kit.Button(page, "Close", "KX_C_Close", 720, 410, 200, 80, Muted);
        var row = page.Child("Balances").Anchored(0, 330).Size(1600, 70);
        IRef<Text> Balance(string name, Engine.Content.Sprite icon, Color tint, float x)
        {
            kit.Icon(row, name + " Icon", icon, x - 60, 0, 60, tint);
            // These texts are separate from the counters in the window, which the overlay covers,
            // so StorePage has a second set of balance fields for them.
            return Value(row, name, "0", x + 30, 0, 140, 60, 36, Ink, TextAnchor.MiddleLeft, bold: true).Get<Text>();
        }
        var goldText = Balance("Gold", kit.Coin, Gold, -450);
        var keyText = Balance("Keys", kit.Key, Sky, -150);
        var silverText = Balance("Silver Coins", kit.SilverCoin, Silver, 150);
        var silverKeyText = Balance("Silver Keys", kit.SilverKey, Silver, 450);

        // Silver coins to gold coins.
        var silverSection = page.Child("Silver Section").Anchored(-420, 90).Size(800, 380);
        Label(silverSection, "Title", "KX_RW_SilverToGold", 0, 160, 780, 60, 32, Ink, bold: true);
        // Cost and gain only make the captions. StorePage is given the buttons but not the
        // numbers, so a rate changed here also has to be changed where the conversion is done.
        var silverRates = new (string Name, int Cost, int Gain)[] { ("10", 10, 1), ("100", 100, 10), ("200", 200, 23), ("500", 500, 54), ("1000", 1000, 107), ("2000", 2000, 215) };
        // Three buttons to a row: entry 4, "1000 → 107", gets column 4 % 3 = 1 and row 4 / 3 = 1,
        // which puts it at x = 0, y = −50.
        var silverButtons = silverRates.Select((r, i) => kit.ValueButton(silverSection, "Silver " + r.Name, r.Cost + " → " + r.Gain,
            -260 + (i % 3) * 260, 60 - (i / 3) * 110, 240, 90, Gold)).ToArray();

        // Silver keys, silver coins and gold coins to keys.
        var keySection = page.Child("Key Section").Anchored(420, 90).Size(800, 380);
        Label(keySection, "Title", "KX_Common_Keys", 0, 170, 780, 60, 32, Ink, bold: true);
        // Three rows: silver keys, silver coins and gold coins, each for one key or two.
        var rowIcons = new[] { (kit.SilverKey, Silver), (kit.SilverCoin, Silver), (kit.Coin, Gold) };
        // Two entries belong to each icon row, in the order of rowIcons. These too are captions,
        // and the rate itself is not passed on.
        var keyRates = new[] { "10 → 1", "20 → 2", "50 → 1", "100 → 2", "10 → 1", "20 → 2" };
        for (int r = 0; r < 3; r++) kit.Icon(keySection, "Row " + (r + 1), rowIcons[r].Item1, -300, 80 - r * 100, 70, rowIcons[r].Item2);
        // The column comes from i % 2 and the row from i / 2. Entry 3, "100 → 2", lands at x =
        // 150, y = −20, the height of the silver coin icon, which is 80 − 1 · 100. Both formulas
        // must keep the same row step of 100.
        var keyButtons = keyRates.Select((r, i) => kit.ValueButton(keySection, "Key Rate " + (i + 1), r,
            -110 + (i % 2) * 260, 80 - (i / 2) * 100, 240, 84, Sky)).ToArray();

        // The silver-key stepper.
        var stepper = page.Child("Stepper").Anchored(-420, -260).Size(800, 200);
        Label(stepper, "Title", "KX_RW_SilverKeysToKeys", 0, 70, 780, 50, 30, Ink, bold: true);
        var minus = kit.ValueButton(stepper, "Minus", "−", -300, -20, 100, 90, Muted);
        // Starts at 10 silver keys for 1 key, the same rate as the first button of the key
        // section. StorePage gets both texts along with the plus and minus buttons, so the pair
        // has to start out consistent.
        var change = Value(stepper, "Silver Keys", "10", -170, -20, 120, 80, 44, Ink, bold: true);
        var plus = kit.ValueButton(stepper, "Plus", "+", -40, -20, 100, 90, Muted);
        Value(stepper, "Arrow", "→", 60, -20, 60, 80, 40, Ink);
        var keysOut = Value(stepper, "Keys", "1", 140, -20, 80, 80, 44, Ink, bold: true);
        var stepConvert = kit.Button(stepper, "Convert", "KX_RW_Convert", 300, -20, 220, 90, Sky);

        // Keys to gold coins.
        var keyObj = page.Child("Keys Section").Anchored(420, -260).Size(800, 200);
        Label(keyObj, "Title", "KX_RW_KeysToGold", 0, 70, 780, 50, 30, Ink, bold: true);
        // The second item is the index, used for the name and the position: 0, 1 and 2 give x =
        // −260, 0 and 260.
        var keyConvert = new[] { ("1 → 5", 0), ("5 → 25", 1), ("10 → 50", 2) }
            .Select(k => kit.ValueButton(keyObj, "Keys " + k.Item2, k.Item1, -260 + k.Item2 * 260, -20, 240, 90, Gold)).ToArray();

        // The silver coin buttons do not map in plain order: the first, for 10 coins, is
        // SilverCoinConverter6Button, and entries 1 to 5 go to the buttons numbered 1 to 5, so
        // 2000 coins is number 5. The key buttons do run in order, entry 0 being number 1.
        // Reordering silverRates or keyRates would put captions on buttons that do something else.
        fields = p => p
            .Set(x => x.ConverterPage, page).Set(x => x.ConverterPageCloseButton, close.Get<Button>())
            .Set(x => x.ConverterPageGoldCoinText, goldText).Set(x => x.ConverterPageKeyText, keyText)
            .Set(x => x.ConverterPageSilverCoinText, silverText).Set(x => x.ConverterPageSilverKeyText, silverKeyText)
            .Set(x => x.SilverCoinConverter6Button, silverButtons[0].Get<Button>()).Set(x => x.SilverCoinConverter1Button, silverButtons[1].Get<Button>())
            .Set(x => x.SilverCoinConverter2Button, silverButtons[2].Get<Button>()).Set(x => x.SilverCoinConverter3Button, silverButtons[3].Get<Button>())
            .Set(x => x.SilverCoinConverter4Button, silverButtons[4].Get<Button>()).Set(x => x.SilverCoinConverter5Button, silverButtons[5].Get<Button>())
            .Set(x => x.SilverKeyConverter1Button, keyButtons[0].Get<Button>()).Set(x => x.SilverKeyConverter2Button, keyButtons[1].Get<Button>())
            .Set(x => x.SilverKeyConverter3Button, keyButtons[2].Get<Button>()).Set(x => x.SilverKeyConverter4Button, keyButtons[3].Get<Button>())
            .Set(x => x.SilverKeyConverter5Button, keyButtons[4].Get<Button>()).Set(x => x.SilverKeyConverter6Button, keyButtons[5].Get<Button>())
            .Set(x => x.SilverKeyConvertMinusButton, minus.Get<Button>()).Set(x => x.SilverKeyConvertPlusButton, plus.Get<Button>())
            .Set(x => x.SilverKeyChangeText, change.Get<Text>()).Set(x => x.KeyChangeKeyText, keysOut.Get<Text>())
            .Set(x => x.SilverKeyConvertButton, stepConvert.Get<Button>())
            .Set(x => x.keyConvertOne, keyConvert[0].Get<Button>()).Set(x => x.keyConvertTwo, keyConvert[1].Get<Button>())
            .Set(x => x.keyConvertThree, keyConvert[2].Get<Button>())
            .Set(x => x.convertKeyObj, keyObj).Set(x => x.convertSilverObj, silverSection);
        return page;
    }

    /// <summary>
    /// Builds the hint wheel beside the store page. The root object is used only to refer to
    /// StorePage, so that the wheel can open a store tab.
    /// </summary>
    static IRef<SpinWheel> SpinWheelPage(ObjectWriter canvas, ObjectWriter root, RewardsKit kit)
    {
        var page = canvas.Child("Hint Wheel").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0.1f, 0.12f, 0.18f, 0.97f)));
        Label(page, "Title", "KX_RW_HintWheel", 0, 470, 900, 80, 52, Paper, bold: true);
        var close = kit.Button(page, "Close", "KX_C_Close", 780, 470, 200, 80, Muted);
        // The eight labels are spread 45 degrees apart, and 8 · 45 = 360 closes the circle. Their
        // order decides what stands under the pointer at each stop, so it has to match the prizes
        // SpinWheel gives. The label texts are not needed afterwards and are dropped.
        var (wheel, _) = WheelArt(page, kit, new[] { "KX_RW_SlotMachine", "KX_RW_GiftBox5Hints", "KX_RW_7Hints", "KX_RW_4Hints",
            "KX_RW_TryAgain", "KX_RW_TryAgain", "KX_RW_2Videos", "KX_RW_5Skips" }, keys: true, restStep: 45f);
        var spin = kit.Button(page, "Spin", "KX_RW_Spin", 0, -450, 320, 96, Gold);
        // Nothing in the game gives this wheel spins: with none left the way on is the store's hints.
        Action<Fields<Button>> Store(StorePageID tab) => b => b.On(x => x.OnClick, page.Get<SpinWheel>(), nameof(SpinWheel.OpenStorePage), (int)tab);
        // Takes exactly the place of the Spin button and starts hidden, so SpinWheel has to show
        // one or the other. The click goes through SpinWheel.OpenStorePage, not straight to the
        // store, with the tab as an int because the event passes a plain number.
        var getHints = kit.Button(page, "Get Hints", "KX_RW_GetHints", 0, -450, 320, 96, Leaf, fields: Store(StorePageID.Hint)).Active(false);
        var counters = page.Child("Counters").Anchored(-660, 0).Size(300, 600);
        var hint = kit.Counter(counters, "Hints", kit.Hint, 0, 180, Leaf, fields: Store(StorePageID.Hint));
        var skip = kit.Counter(counters, "Skips", kit.Skip, 0, 60, new Color(0.95f, 0.55f, 0.35f), fields: Store(StorePageID.Skip));
        var video = kit.Counter(counters, "Videos", kit.Video, 0, -60, new Color(0.8f, 0.5f, 0.95f), fields: Store(StorePageID.Video));
        var key = kit.Counter(counters, "Keys", kit.Key, 0, -180, Sky, fields: Store(StorePageID.Key));
        ObjectWriter Prize(string name, string key)
        {
            // The prize panels share one place beside the wheel and start hidden, so one result is
            // shown at a time.
            var panel = kit.Panel(page, name, 620, 0, 440, 220, active: false);
            Label(panel, "Text", key, 0, 0, 400, 180, 40, Ink, bold: true);
            return panel;
        }
        var skip5 = Prize("Skip 5", "KX_RW_5Skips");
        var video2 = Prize("Video 2", "KX_RW_2Videos");
        var hint4 = Prize("Hint 4", "KX_RW_4Hints");
        var hint7 = Prize("Hint 7", "KX_RW_7Hints");
        var gift = Prize("Gift Box", "KX_RW_GiftBox5Hints");
        // This panel and the next both read as "try again", like the fifth and sixth sectors,
        // whatever their object names suggest. They fill the Hint12Buy and Hint38Buy fields.
        var hint12 = Prize("Hint 12", "KX_RW_TryAgain");
        var hint38 = Prize("Hint 38", "KX_RW_TryAgain");
        // This prize differs from the others in needing a button: it is collected by hand, and
        // SpinWheel gets that button as well as the panel.
        var slot = kit.Panel(page, "Slot Machine", 620, -40, 480, 420, active: false);
        Label(slot, "Title", "KX_RW_SlotMachine", 0, 140, 440, 70, 40, Ink, bold: true);
        Label(slot, "Prize", "KX_RW_SlotPrize", 0, 30, 440, 70, 32, Ink);
        var collect = kit.Button(slot, "Collect", "KX_RW_Collect", 0, -120, 300, 90, Gold);
        var effects = page.Child("Effects").Ui().Stretch();
        // The effects land on this page's own counters and not on those of the store, which may be
        // switched off while the wheel is open.
        var hintFly = kit.FlyIn(effects, "Hint Effect", kit.Hint, Leaf, hint.Button.Transform, "KX_C_Hints");
        var skipFly = kit.FlyIn(effects, "Skip Effect", kit.Skip, new Color(0.95f, 0.55f, 0.35f), skip.Button.Transform, "KX_C_Skips");
        var videoFly = kit.FlyIn(effects, "Video Effect", kit.Video, new Color(0.8f, 0.5f, 0.95f), video.Button.Transform, "KX_C_Walkthroughs");
        var keyFly = kit.FlyIn(effects, "Key Effect", kit.Key, Sky, key.Button.Transform, "KX_Common_Keys");
        // The spins text is created inside these settings, so it becomes a child of the page when
        // they are applied, after the effects layer.
        page.Add<SpinWheel>(w => w
            .Set(x => x.Wheel, wheel).Set(x => x.SpinWheelButton, spin.Get<Button>()).Set(x => x.GetHintsButton, getHints.Get<Button>())
            .Set(x => x.SpinWheelText, Value(page, "Spins", "", 0, -370, 500, 60, 34, Paper).Get<Text>())
            .Set(x => x.CloseButton, close.Get<Button>()).Set(x => x.SlotMachine, slot).Set(x => x.CollectSlotMachineButton, collect.Get<Button>())
            .Set(x => x.Skip5, skip5).Set(x => x.Video2, video2).Set(x => x.Hint4, hint4).Set(x => x.Hint7, hint7).Set(x => x.GiftBox, gift)
            .Set(x => x.Hint12Buy, hint12).Set(x => x.Hint38Buy, hint38)
            .Set(x => x.HintText, hint.Count).Set(x => x.SkipText, skip.Count).Set(x => x.VideoText, video.Count).Set(x => x.KeyText, key.Count)
            .Set(x => x.HintCountButton, hint.Button.Get<Button>()).Set(x => x.SkipCountButton, skip.Button.Get<Button>())
            .Set(x => x.VideoCountButton, video.Button.Get<Button>()).Set(x => x.KeyCountButton, key.Button.Get<Button>())
            .Set(x => x.HintCollectEffect, hintFly).Set(x => x.SkipCollectEffect, skipFly).Set(x => x.VideoCollectEffect, videoFly)
            .Set(x => x.KeyCollectEffect, keyFly).Set(x => x.StorePageScript, root.Get<StorePage>()));
        return page.Get<SpinWheel>();
    }

    /// <summary>
    /// A wheel of eight sectors with its pointer on top. Label j comes under the pointer when the
    /// wheel rests at −<paramref name="restStep"/>·j degrees: the hint wheel counts its sectors one
    /// way (45), the lucky wheel its slots the other (−45).
    /// </summary>
    static (ObjectWriter Wheel, IRef<Text>[] Labels) WheelArt(ObjectWriter page, RewardsKit kit, string[] sectorKeys, bool keys, float restStep)
    {
        // Takes no raycasts, so the big image does not catch clicks meant for something else.
        var wheel = page.Child("Wheel").Anchored(0, 20).Size(700, 700)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.Wheel).Set(v => v.Color, new Color(0.95f, 0.93f, 0.85f)).Set(v => v.RaycastTarget, false));
        var labels = new IRef<Text>[sectorKeys.Length];
        // The angle is brought into 0 to 360 because % keeps the sign in C#. With restStep −45 and
        // j = 1, −45 % 360 is −45, adding 360 gives 315, and the last % leaves it there; with
        // restStep 45 the same label gets 45.
        for (int j = 0; j < sectorKeys.Length; j++)
        {
            // A positive turn carries the label the other way round, so it starts restStep·j on.
            float angle = ((restStep * j) % 360f + 360f) % 360f;
            float rad = angle * MathF.PI / 180f;
            // A worded sector keeps its words on one line, a little further out where the sector is wider.
            float radius = keys ? 262f : 250f;
            // Angle 0 is the top, where the pointer is, and growing angles run counterclockwise.
            // For j = 2 the hint wheel has 90 degrees and puts the label at (−262, 0) on the left;
            // the lucky wheel has 270 and puts it at (250, 0) on the right.
            var at = new Vector2(-radius * MathF.Sin(rad), radius * MathF.Cos(rad));
            // Worded sectors pass a text key to Label, while numbers are literal text and go
            // through Value.
            var text = keys
                ? Label(wheel, "Sector " + (j + 1), sectorKeys[j], at.X, at.Y, 224, 44, 26, Ink, bold: true)
                : Value(wheel, "Sector " + (j + 1), sectorKeys[j], at.X, at.Y, 160, 80, 44, Ink, bold: true);
            // Turned by the same angle as its place, so the label stands upright once the wheel
            // has turned back by that angle and brought it to the top.
            text.Rotate(angle);
            labels[j] = text.Get<Text>();
        }
        // Belongs to the page and not to the wheel, so it stays put while the wheel turns. The
        // wheel's top edge is at 20 + 350 = 370 and the pointer reaches from 355 to 445, just over
        // the rim.
        kit.Icon(page, "Pointer", kit.Pointer, 0, 400, 90, new Color(0.9f, 0.3f, 0.3f));
        return (wheel, labels);
    }

    /// <summary>
    /// Builds the lucky wheel. It returns a reference to FreeSpinWheel, which StorePage keeps
    /// together with the button that opens it.
    /// </summary>
    static IRef<FreeSpinWheel> FreeSpinWheelPage(ObjectWriter canvas, RewardsKit kit)
    {
        var page = canvas.Child("Lucky Wheel").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0.1f, 0.12f, 0.18f, 0.97f)));
        Label(page, "Title", "KX_C_Spin_Wheel", 0, 470, 900, 80, 52, Paper, bold: true);
        var close = kit.Button(page, "Close", "KX_C_Close", 780, 470, 200, 80, Muted);
        // The sector numbers come from the shared game data. The step of 45 fits eight values; a
        // ninth would come to 360 degrees and lie on top of the first. The label texts are kept
        // this time, since FreeSpinWheel receives them.
        var (wheel, labels) = WheelArt(page, kit, UTF.UtilityData.spinWheelTextValue.Select(v => v.ToString()).ToArray(), keys: false, restStep: -45f);
        var spin = kit.Button(page, "Spin", "KX_RW_Spin", 0, -450, 320, 96, Gold);
        var spinsText = Value(page, "Spins", "", 0, -370, 500, 60, 34, Paper);
        var counters = page.Child("Counters").Anchored(-660, 0).Size(300, 600);
        // Unlike the counters of the hint wheel, these get no click action and do not lead to the
        // store.
        var gold = kit.Counter(counters, "Gold", kit.Coin, 0, 180, Gold);
        var key = kit.Counter(counters, "Keys", kit.Key, 0, 60, Sky);
        var silver = kit.Counter(counters, "Silver Coins", kit.SilverCoin, 0, -60, Silver);
        var silverKey = kit.Counter(counters, "Silver Keys", kit.SilverKey, 0, -180, Silver);
        // Hidden at first, with a time of zero as its starting text; FreeSpinWheel gets the panel
        // and the text separately, to show the one and update the other.
        var countdown = kit.Panel(page, "Countdown", 620, 120, 480, 200, active: false);
        Label(countdown, "Title", "KX_RW_NextFreeSpins", 0, 50, 440, 60, 30, Ink, bold: true);
        var countdownText = Value(countdown, "Time", "00:00:00", 0, -30, 400, 80, 52, Ink, bold: true);
        var buy = page.Child("Buy Spin").Anchored(620, -120).Size(480, 200).Active(false);
        // This button and the next have the same place and caption but go to different fields,
        // watchAds and cheatedAds. Both hide with their parent, which starts inactive.
        var watch = kit.Button(buy, "Watch Ad", "KX_RW_SpinForAd", 0, 0, 400, 92, Gold);
        var cheated = kit.Button(buy, "Watch Ad Again", "KX_RW_SpinForAd", 0, 0, 400, 92, Gold);
        // Stands on the page and not in the Buy Spin group, so it is shown or hidden separately
        // from the ad buttons.
        var spinBtn = kit.Button(page, "Spin Paid", "KX_RW_SpinNow", 620, -280, 320, 92, Leaf).Active(false);
        var throbber = kit.Icon(page, "Loading", kit.Round, 0, 0, 140, Accent).Active(false);
        // An array with a single text, because CurrentStateTexts takes a list.
        var states = new[] { Label(page, "State", "KX_RW_WheelState", 620, 300, 480, 110, 30, Paper) };
        var effects = page.Child("Effects").Ui().Stretch();
        var goldFly = kit.FlyIn(effects, "Gold Effect", kit.Coin, Gold, gold.Button.Transform, "KX_C_B8");
        // Beside the wheel, not in it: a wheel that could not open still shows why.
        var slow = Notice(canvas, kit, "Wheel Slow Internet", "KX_RW_SlowInternet");
        var offline = Notice(canvas, kit, "Wheel No Internet", "KX_C_No_Internet");
        // Does not play on awake, so opening the page makes no sound. The source and the
        // AudioManager sit together on a child object, and the manager is given its source
        // explicitly.
        var sound = page.Child("Wheel Sound").Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sound.Add<AudioManager>(a => a.Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { kit.WheelClip })
            .Set(x => x.audioSource, sound.Get<Engine.Audio.AudioSource>()));
        // Gathers the references for the page. The key counter is passed twice, its text as
        // GoldKeyText and the whole counter object as KeyObj, and the two notices come from
        // outside the page.
        page.Add<FreeSpinWheel>(w => w
            .Set(x => x.Wheel, wheel).Set(x => x.SpinWheelButton, spin.Get<Button>()).Set(x => x.SpinWheelText, spinsText.Get<Text>())
            .Set(x => x.CloseButton, close.Get<Button>())
            .Set(x => x.GoldCoinText, gold.Count).Set(x => x.GoldKeyText, key.Count).Set(x => x.SilverCoinText, silver.Count)
            .Set(x => x.SilverKeyText, silverKey.Count).Set(x => x.GoldCoinCollectEffect, goldFly)
            .Set(x => x.SpinWheelManager, sound.Get<AudioManager>())
            .Set(x => x.SpinOverCountdown, countdown).Set(x => x.SpinOverCountdownText, countdownText.Get<Text>())
            .Set(x => x.BuyspinObj, buy).Set(x => x.watchAds, watch.Get<Button>()).Set(x => x.cheatedAds, cheated.Get<Button>())
            .Set(x => x.SpinBtn, spinBtn.Get<Button>()).Set(x => x.KeyObj, key.Button).Set(x => x.LoadingThrobber, throbber)
            .Set(x => x.FreeSpintexts, labels).Set(x => x.CurrentStateTexts, states)
            .Set(x => x.SlowInternetPopUpObj, slow).Set(x => x.NoInternetPopDownObj, offline));
        return page.Get<FreeSpinWheel>();
    }

    /// <summary>
    /// Splits the piggy bank in two: an active holder with the PiggyBank component, and inside it
    /// the panel that starts inactive. The component's object thus stays active while the panel is
    /// closed. PiggyBankId marks the panel, not the holder.
    /// </summary>
    static IRef<PiggyBank> PiggyBankPage(ObjectWriter canvas, ObjectWriter root, RewardsKit kit)
    {
        var holder = canvas.Child("Piggy Bank").Stretch();
        var panel = holder.Child("Panel").Id(PiggyBankId).Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0.1f, 0.12f, 0.18f, 0.97f)));
        Label(panel, "Title", "KX_C_Piggy_Bank", 0, 470, 900, 80, 52, Paper, bold: true);
        Label(panel, "Text", "KX_RW_PiggyText", 0, 390, 1400, 60, 30, Paper);
        var close = kit.Button(panel, "Close", "KX_C_Close", 780, 470, 200, 80, Muted);
        // The counters lead to their store tabs.
        var counters = panel.Child("Counters").Anchored(0, 290).Size(1000, 90);
        // The click refers to PiggyBank on the holder, which is added at the end of this method.
        // As on the hint wheel, the tab travels as an int.
        Action<Fields<Button>> Store(StorePageID tab) => b => b.On(x => x.OnClick, holder.Get<PiggyBank>(), nameof(PiggyBank.OpenStorePage), (int)tab);
        var hint = kit.Counter(counters, "Hints", kit.Hint, -330, 0, Leaf, fields: Store(StorePageID.Hint));
        var skip = kit.Counter(counters, "Skips", kit.Skip, -110, 0, new Color(0.95f, 0.55f, 0.35f), fields: Store(StorePageID.Skip));
        var video = kit.Counter(counters, "Videos", kit.Video, 110, 0, new Color(0.8f, 0.5f, 0.95f), fields: Store(StorePageID.Video));
        var key = kit.Counter(counters, "Keys", kit.Key, 330, 0, Sky, fields: Store(StorePageID.Key));
        // Goals and rewards are read by the same index, and the loop below runs to a fixed six, so
        // both arrays need six entries. The last two tiers have the same goal of 105, and the
        // sixth repeats the reward text of the second.
        int[] goals = { 12, 30, 45, 75, 105, 105 };
        string[] rewards = { "KX_RW_Piggy1", "KX_RW_Piggy2", "KX_RW_Piggy3", "KX_RW_Piggy4", "KX_RW_Piggy5", "KX_RW_Piggy2" };
        // The settings of each tier are collected as delegates and applied together when PiggyBank
        // is added after the loop.
        var fills = new List<Action<Fields<PiggyBank.StarFill>>>();
        var collects = new List<Action<Fields<PiggyBank.RewardCollect>>>();
        for (int i = 0; i < 6; i++)
        {
            // The six columns stand at −675, −405, −135, 135, 405 and 675, evenly about the
            // middle. At 250 wide they leave gaps of 20.
            float x = -675 + i * 270;
            var tier = panel.Child("Tier " + (i + 1)).Anchored(x, -80).Size(250, 560);
            var star = kit.Icon(tier, "Star", kit.Star, 0, 220, 90, Gold).Active(false);
            var fill = kit.ProgressBar(tier, "Bar", 0, 150, 220, 34, Gold);
            var caption = Value(tier, "Stars", "0 / " + goals[i], 0, 100, 220, 50, 30, Paper, bold: true);
            // The CanvasGroup dims the whole card at once, with its icon, text and button.
            // PiggyBank gets that group as FreePanel, so the fading needs no reference to the
            // single parts.
            var card = tier.Child("Reward").Anchored(0, -90).Size(240, 300)
                .Add<Image>(im => im.Set(v => v.Sprite, kit.PanelSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper))
                // A reward not reached yet is dimmed, and still reads.
                .Add<CanvasGroup>(g => g.Set(v => v.Alpha, 0.75f));
            kit.Icon(card, "Icon", kit.Piggy, 0, 80, 100, new Color(0.95f, 0.55f, 0.7f));
            Label(card, "Reward", rewards[i], 0, -10, 220, 70, 28, Ink, bold: true);
            // Starts switched off, so nothing can be collected until PiggyBank enables it.
            var collect = kit.Button(card, "Collect", "KX_RW_Collect", 0, -100, 200, 80, Gold, fields: b => b.Set(v => v.Interactable, false), size: 28);
            // Copied into locals because the delegates below run after the loop, and they would
            // all see the final i, which is 6: goals[6] is out of range and every id would be 7.
            // The ids count from 1 to 6.
            int goal = goals[i], id = i + 1;
            fills.Add(f => f.Set(v => v.StarFillImage, fill).Set(v => v.StarText, caption.Get<Text>()).Set(v => v.Star, star).Set(v => v.MaxCount, goal));
            collects.Add(c => c.Set(v => v.id, id).Set(v => v.FreePanel, card.Get<CanvasGroup>()).Set(v => v.FreeCollectButton, collect.Get<Button>()));
        }
        // Both lists are filled in the same pass, so entry n of starFills and entry n of
        // rewardCollects describe the same tier. Keep it that way if tiers are added or moved.
        holder.Add<PiggyBank>(p => p
            .SetList(x => x.starFills, fills.ToArray()).SetList(x => x.rewardCollects, collects.ToArray())
            .Set(x => x.PiggyBankPanel, panel).Set(x => x.CloseButton, close.Get<Button>())
            .Set(x => x.HintCountText, hint.Count).Set(x => x.SkipCountText, skip.Count).Set(x => x.VideoCountText, video.Count)
            .Set(x => x.KeyCountText, key.Count).Set(x => x.HintCountButton, hint.Button.Get<Button>())
            .Set(x => x.SkipCountButton, skip.Button.Get<Button>()).Set(x => x.VideoCountButton, video.Button.Get<Button>())
            .Set(x => x.KeyCountButton, key.Button.Get<Button>()).Set(x => x.StorePageScript, root.Get<StorePage>()));
        return holder.Get<PiggyBank>();
    }
}
