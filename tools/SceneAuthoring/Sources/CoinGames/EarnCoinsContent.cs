/*
 * Writes the parts the coin mini-games have in common: a template holding the hub, and the scene
 * shown when a level is finished. Write makes one kit and one set of pictures and passes both to
 * Bridge and ResultScene, which build their objects inside the writer's callbacks. Both methods
 * follow the same path: create the visible objects, keep their writers in locals, then add the
 * components and fill their fields with references to those objects. A reference may be taken
 * before its component is added, and the level buttons depend on that. The canvas order and button
 * colour constants here are also used by GridMatchContent.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// What every coin mini-game shares: the bridge template with the earn-coins hub (its top bar, win panel, reset,
/// out-of-moves and restart panels, the store offer and the coin effects), and the result scene of a level finished
/// with its time, with the mini-game's level page.
/// </summary>
public sealed class EarnCoinsContent : ContentSource
{
    public const string Folder = "minigames/coins/";
    /// <summary>
    /// A mini-game's canvases lie over every canvas of the home scene beneath it (its pop-ups are at 45); the hub's is
    /// above the game's, and the store, the loading page and the pop-up page stay above both.
    /// </summary>
    public const int HubOrder = 48;
    /// <summary>
    /// The grid match canvas takes this order. It has to stay above the home pop-ups' 45 and below
    /// HubOrder, or the hub's panels would no longer cover the game.
    /// </summary>
    public const int GameOrder = 46;
    public static readonly Color Muted = new(0.42f, 0.46f, 0.58f);
    /// <summary>
    /// The scene name comes from the manager's own constant, so the file written here and the name
    /// used there change together.
    /// </summary>
    public const string ResultSceneFile = "minigames/" + EarnedCoinsPuzzleManager.ResultScene;

    public const float BannerWidth = 480, BannerHeight = 270;

    public override string AssetManifest => Folder + "coins.assets.json";

    /// <summary>The download size the home's tile gives for mini-game <paramref name="id"/>, in megabytes.</summary>
    public static float DownloadMegabytes(int id) => id == GridMatchId ? 1.2f : 8f;

    /// <summary>
    /// The same number ends GridMatchContent.SceneFile. DownloadMegabytes compares against it, so
    /// an id that no longer matches would get the general 8 megabytes instead of 1.2.
    /// </summary>
    const int GridMatchId = 12;

    public override void Write(ContentWriter content)
    {
        // Made once and captured by both callbacks, so the template and the scene work with the
        // same sprite objects.
        var kit = RewardsKit.Referring(content);
        var art = new CoinsArt(content);
        content.Template(BaseKXCommonClass.EarnedCoinsPuzzleManagerPath, t => Bridge(t, kit, art));
        content.Scene(ResultSceneFile, s => ResultScene(s, kit, art));
    }

    /// <summary>The hub's own pictures.</summary>
    public sealed class CoinsArt(ContentWriter content)
    {
        public readonly Engine.Content.Sprite Backdrop = content.Sprite(Folder + "backdrop", 1920, 1080);
        public readonly Engine.Content.Sprite Tv = content.Sprite(Folder + "level-open", 200, 200);
        public readonly Engine.Content.Sprite TvDone = content.Sprite(Folder + "level-done", 200, 200);
        public readonly Engine.Content.Sprite Lock = content.Sprite(Folder + "lock", 90, 90);
        public readonly Engine.Content.Sprite OnDevice = content.Sprite(Folder + "on-device", 48, 48);
        public readonly Engine.Content.Sprite Download = content.Sprite(Folder + "download", 48, 48);
        public readonly Engine.Content.Sprite Delete = content.Sprite(Folder + "delete", 48, 48);
        public readonly Engine.Content.Sprite Heart = content.Sprite(Folder + "heart", 64, 64);
        /// <summary>
        /// Banners stand in catalogue order and are not indexed by id; the id appears only in the
        /// picture's name, so an entry with id 12 gives banner-12. To find a game's banner, use its
        /// position in MiniGameCatalog.All.
        /// </summary>
        public readonly Engine.Content.Sprite[] Banners = MiniGameCatalog.All
            .Select(e => content.Sprite(Folder + "banner-" + e.Id, BannerWidth, BannerHeight)).ToArray();
    }

    // ---- the bridge and its hub ----

    static void Bridge(TemplateWriter t, RewardsKit kit, CoinsArt art)
    {
        // The root takes its name from EarnedCoinsPuzzleManager's constant, so a rename there
        // carries over to the template.
        var root = Canvas(t.Root(EarnedCoinsPuzzleManager.BridgeObjectName), HubOrder);
        var sounds = root.Child("Sounds").Add<AudioSource>()
            .Add<AudioManager>(a => a.Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { CommonSounds.Coin }));
        // The manager's source is set in a second step because the local sounds can't be read
        // inside the expression that first assigns it.
        sounds.With<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()));

        // Anchor and pivot both sit at the top centre, so the bar hangs from the screen's top
        // edge. Its height of 110 is the same as GridMatchContent.TopBar, which the grid's board
        // leaves free; change the two together or the bar will overlap the board or leave a gap.
        var bar = root.Child("Top Bar").Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f).Anchored(0, 0).Size(1920, 110)
            .Add<Image>(i => i.Set(v => v.Color, new Color(0.05f, 0.06f, 0.12f, 0.82f)));
        var home = kit.Button(bar, "Home", "KX_C_Home", -830, 0, 220, 80, Muted);
        var (gold, goldCount) = kit.Counter(bar, "Gold Coins", kit.Coin, -560, 0, Gold);
        var (stars, starCount) = kit.Counter(bar, "Stars", kit.Star, -330, 0, Gold);
        var (silver, silverCount) = kit.Counter(bar, "Silver Coins", kit.SilverCoin, -100, 0, Silver);

        // The counters the coins fly to: the stars' icon.
        var starTarget = stars.Child("Target").Anchored(-50, 0).Size(10, 10);

        var win = Shade(root, "Win Panel");
        var winCard = kit.Panel(win, "Card", 0, 20, 900, 560, color: Paper);
        var caption = Label(winCard, "Caption", "KX_C_B392", 0, 190, 820, 90, 52, Ink, bold: true);
        kit.Icon(winCard, "Star", kit.Star, -110, 40, 150, Gold);
        var amount = Value(winCard, "Amount", "0", 90, 40, 200, 110, 72, Ink, bold: true);
        var collect = kit.Button(winCard, "Collect", "KX_RW_Collect", 0, -170, 340, 96, Gold);

        // Builds a shaded card with a retry button and hands that button back for the manager to
        // wire. Without closes, the button stands in the middle. With it, retry moves to -170 and
        // a close button goes to 170, which leaves 40 pixels between two buttons 300 wide. The
        // close button hides its panel directly, without calling the manager.
        ObjectWriter Panel(string name, string title, out ObjectWriter button, bool closes = false)
        {
            var panel = Shade(root, name);
            var card = kit.Panel(panel, "Card", 0, 20, 900, 460, color: Paper);
            Label(card, "Title", title, 0, 110, 820, 120, 48, Ink, bold: true);
            button = kit.Button(card, "Retry", "KX_C_Retry", closes ? -170 : 0, -120, 300, 92, Gold);
            if (closes) kit.Button(card, "Close", "KX_C_Close", 170, -120, 300, 92, Muted, b => b.On(x => x.OnClick, panel, o => o.SetActive(false)));
            return panel;
        }
        var reset = Panel("Reset Panel", "KX_MG_TryAgain", out var resetButton);
        var outOfMoves = Panel("Out Of Moves Panel", "KX_Common_Out_Of_Moves", out var outOfMovesButton);
        // The only one of the three panels that asks for a close button, so a player can leave it
        // without retrying; the other two offer just the retry button.
        var restart = Panel("Restart Panel", "KX_MG_Restart", out var restartButton, closes: true);

        // The offer's buttons go to different owners: Store to EarnCoinManager, Watch Ad to the
        // EarnedCoinStore on this panel, and Close to a method call on the manager.
        var offer = Shade(root, "Store Offer");
        var offerCard = kit.Panel(offer, "Card", 0, 20, 1000, 560, color: Paper);
        Label(offerCard, "Title", "KX_C_B166", 0, 170, 920, 130, 44, Ink, bold: true);
        var offerStars = Value(offerCard, "Stars", "0", 60, 40, 200, 80, 44, Ink, TextAnchor.MiddleLeft, bold: true);
        var offerStarIcon = kit.Icon(offerCard, "Star", kit.Star, -40, 40, 80, Gold);
        var store = kit.Button(offerCard, "Store", "KX_C_Store", -300, -150, 280, 92, Gold);
        var watch = kit.Button(offerCard, "Watch Ad", "KX_RW_WatchAd", 0, -150, 280, 92, Accent);
        var closeOffer = kit.Button(offerCard, "Close", "KX_C_Close", 300, -150, 280, 92, Muted);
        var throbber = kit.Icon(offerCard, "Loading", kit.Round, 0, -20, 90, Accent).Active(false);

        // Starts hidden and is referenced by KXEarnCoinManager alone, as its CoinCollectPanel; the
        // win panel above belongs to EarnCoinManager.
        var fallback = kit.Panel(root, "Coin Panel", 0, 0, 700, 300, active: false, color: Paper);
        Label(fallback, "Caption", "KX_C_B392", 0, 0, 640, 200, 48, Ink, bold: true);

        // The effects over the panels: the stars' count shows over the win panel as its coins are collected.
        var effects = root.Child("Effects").Stretch();
        var runtimeFrom = effects.Child("Runtime Origin").Anchored(0, 0).Size(10, 10);
        // All three effects fly to the small target beside the star counter. This one asks for the
        // old and new totals, while the two runtime ones ask for three icons each and go to
        // separate manager fields.
        var fly = kit.FlyIn(effects, "Stars Effect", kit.Star, Gold, starTarget.Transform, "KX_MG_Stars", oldAndNew: true);
        var runtimeFly = kit.FlyIn(effects, "Runtime Stars", kit.Star, Gold, starTarget.Transform, "KX_MG_Stars", icons: 3);
        var runtimeFlyAt = kit.FlyIn(effects, "Runtime Stars From", kit.Star, Gold, starTarget.Transform, "KX_MG_Stars", icons: 3);

        // Lives and Timer lie on the same spot and both start hidden, so they are meant to be
        // shown one at a time. The count is a child of Regimes itself and stays visible with
        // either, while each refill text sits inside its own group and hides with it.
        var regimes = root.Child("Regimes").Anchored(620, 480).Size(500, 90);
        var lives = regimes.Child("Lives").Stretch().Active(false);
        kit.Icon(lives, "Icon", kit.Heart, -200, 0, 64);
        var timer = regimes.Child("Timer").Stretch().Active(false);
        kit.Icon(timer, "Icon", kit.Clock, -200, 0, 64);
        var regimeText = Value(regimes, "Count", "", -90, 0, 140, 70, 34, Paper);
        var livesRefill = Value(lives, "Refill", "", 100, 0, 260, 60, 28, Paper);
        var timeRefill = Value(timer, "Refill", "", 100, 0, 260, 60, 28, Paper);
        var heart = kit.Icon(effects, "Broken Heart", kit.Heart, 0, 0, 160).Active(false).Add<HeartBroken>();

        // Field names and counters don't pair up by name: GoldText receives the silver counter and
        // GoldCoinText the gold one. Swapping them to match the names would show each balance
        // under the other's icon.
        root.Add<EarnCoinManager>(h => h
            .Set(x => x.canvas, root.Get<Canvas>()).Set(x => x.CoinCollectEffect, fly)
            .Set(x => x.GoldText, silverCount).Set(x => x.GoldCoinText, goldCount).Set(x => x.StarCountText, starCount)
            .Set(x => x.Home, home.Get<Button>()).Set(x => x.collect, collect.Get<Button>()).Set(x => x.winPanel, win)
            .Set(x => x.coinText, caption.Get<Text>()).Set(x => x.oldCoinText, amount.Get<Text>())
            .Set(x => x.ResetPanelObj, reset).Set(x => x.OutOfMovesObj, outOfMoves).Set(x => x.RestartPanelObj, restart)
            .Set(x => x.ResetBtn, resetButton.Get<Button>()).Set(x => x.OutOfMovesBtn, outOfMovesButton.Get<Button>())
            .Set(x => x.RestartBtn, restartButton.Get<Button>())
            .Set(x => x.audioManager, sounds.Get<AudioManager>())
            .Set(x => x.timerText, regimeText.Get<Text>()).Set(x => x.lifeTextTimer1, livesRefill.Get<Text>())
            .Set(x => x.timerTextTimer1, timeRefill.Get<Text>()).Set(x => x.lifesObj, lives).Set(x => x.timerObj, timer)
            .Set(x => x.heartBrokenEffect, heart.Get<HeartBroken>())
            .Set(x => x.giveCoinsEffectRuntime, runtimeFly).Set(x => x.giveCostsEffectRuntimePosition, runtimeFlyAt)
            .Set(x => x.silverPosition, runtimeFrom.Transform)
            .Set(x => x.EarnedCoins10Objs, offer).Set(x => x.StoreButton, store.Get<Button>()));
        // The store component sits on the offer panel it controls and points back to the manager
        // on the root. The panel itself is given to both components, so a replacement has to be
        // set in both places.
        offer.Add<EarnedCoinStore>(e => e
            .Set(x => x.earnCoinManager, root.Get<EarnCoinManager>()).Set(x => x.EarnedCoins10Objs, offer).Set(x => x.OutOfMovesObj, outOfMoves)
            .Set(x => x.WatchAdsBtns, watch.Get<Button>()).Set(x => x.starsCountText, offerStars.Get<Text>())
            .Set(x => x.starCountObj, offerStarIcon).Set(x => x.LoadingThrobber, throbber));
        // Closing goes through the manager's CloseStorePanel, unlike the restart panel's close
        // button, which only deactivates its own panel.
        closeOffer.With<Button>(b => b.On(x => x.OnClick, root.Get<EarnCoinManager>(), h => h.CloseStorePanel()));
        root.Add<KXEarnCoinManager>(b => b.Set(x => x.BaseEarnCoinManager, root.Get<EarnCoinManager>()).Set(x => x.CoinCollectPanel, fallback));
        // Only the number texts of these two counters are wired. The star counter's object is
        // needed as well, as the parent of the fly target; these discards change nothing in the
        // template.
        _ = gold;
        _ = silver;
    }

    // ---- the result scene ----

    static void ResultScene(SceneWriter s, RewardsKit kit, CoinsArt art)
    {
        Camera(s);
        var canvas = Canvas(s.Object("Result"), 0);
        canvas.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, art.Backdrop));
        // The card spans -870 to 30 and the level page beside it 140 to 900, so both fit a canvas
        // 1920 wide with 110 pixels between them.
        var card = kit.Panel(canvas, "Result Card", -420, 40, 900, 820, color: Paper);
        Label(card, "Title", "KX_C_Level_Completed", 0, 330, 820, 90, 56, Ink, bold: true);
        var starRow = card.Child("Stars").Anchored(0, 170).Size(600, 180);
        // The stars stand at -200, 0 and 200. They are hidden and scaled to a tenth, so activating
        // one without also scaling it up shows it at 32 pixels instead of 320. Their left-to-right
        // order is the order of the page's stars array.
        var stars = Enumerable.Range(0, 3).Select(i => kit.Icon(starRow, "Star " + (i + 1), kit.Star, -200 + 200 * i, 0, 320, Gold).Scale(0.1f).Active(false)).ToArray();
        Label(card, "Time Label", "KX_C_Time", -200, 10, 300, 70, 36, Ink, TextAnchor.MiddleRight);
        var time = Value(card, "Time", "--:--:--", 140, 10, 300, 70, 40, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(card, "Score Label", "KX_MG_Score", -200, -80, 300, 70, 36, Ink, TextAnchor.MiddleRight);
        var score = Value(card, "Score", "-", 140, -80, 300, 70, 40, Ink, TextAnchor.MiddleLeft, bold: true);
        var balances = card.Child("Balances").Anchored(0, -200).Size(820, 90);
        // Places an icon 60 left of x and its number 45 right of it, and returns the text for the
        // page to fill. For Gold, x is -240, so the icon is centred at -300 and the number at
        // -195.
        IRef<Text> Balance(string name, Engine.Content.Sprite icon, float x, Color tint)
        {
            kit.Icon(balances, name + " Icon", icon, x - 60, 0, 70, tint);
            // The number starts a little right of its icon, not against it.
            return Value(balances, name, "0", x + 45, 0, 120, 70, 36, Ink, TextAnchor.MiddleLeft, bold: true).Get<Text>();
        }
        var gold = Balance("Gold", kit.Coin, -240, Gold);
        var starTotal = Balance("Star Count", kit.Star, 20, Gold);
        var keys = Balance("Keys", kit.Key, 280, Sky);
        var home = kit.Button(card, "Home", "KX_C_Home", 0, -320, 320, 96, Gold);
        // LevelPage is not set here because the level page is built further down; the last
        // statement of the method adds it.
        canvas.Add<MiniGameCongratulationPage>(p => p
            .Set(x => x.timerText, time.Get<Text>()).Set(x => x.scoreText, score.Get<Text>()).Set(x => x.goldCoinCountText, gold)
            .Set(x => x.starCountText, starTotal).Set(x => x.KeyCountText, keys).Set(x => x.HomePageButton, home.Get<Button>())
            .Set(x => x.stars, stars));

        // The level page of the mini-game: its levels with their stars.
        var page = kit.Panel(canvas, "Levels", 520, 40, 760, 820, color: new Color(0.16f, 0.18f, 0.27f, 0.95f));
        // The result card beside it counts the gold coins: the page shows them once.
        Label(page, "Title", "KX_C_Levels_Title", 0, 340, 640, 80, 44, Paper, bold: true);
        var levels = new List<IRef<MiniGameLevel>>();
        // Twelve buttons fill three columns and four rows. For n = 5, the column is 2 and the row
        // 1, which gives x 230 and y 30. The last row lies at y -310; a fifth would fall at -480,
        // outside a panel that ends at -410.
        for (int n = 0; n < 12; n++)
        {
            int col = n % 3, row = n / 3;
            var button = page.Child("Level " + (n + 1)).Anchored(-230 + 230 * col, 200 - 170 * row).Size(200, 150);
            var tv = button.Add<Image>(i => i.Set(v => v.Sprite, art.Tv)).Get<Image>();
            Value(button, "Number", (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 20, 120, 70, 44, Ink, bold: true);
            // The lock shares its position with the number, so showing it covers the digits.
            var lockIcon = kit.Icon(button, "Lock", art.Lock, 0, 20, 70).Active(false);
            var starParent = button.Child("Stars").Anchored(0, -45).Size(180, 50).Active(false);
            // Both the stars' parent and each star start hidden, so a star appears only once both
            // are active.
            var levelStars = Enumerable.Range(0, 3).Select(i => kit.Icon(starParent, "Star " + (i + 1), kit.Star, -55 + 55 * i, 0, 46, Gold).Active(false)).ToArray();
            // The button refers to the page's selection component before that component is added
            // below; the two point at each other.
            button.Add<MiniGameLevel>(l => l.Set(x => x.minigameLevelSelectionPage, page.Get<MinigameLevelSelectionPage>()).Set(x => x.TvImage, tv).Set(x => x.StarParent, starParent).Set(x => x.LockImage, lockIcon)
                .Set(x => x.stars, levelStars));
            levels.Add(button.Get<MiniGameLevel>());
        }
        // The array keeps the order in which the buttons were made, so index 0 is level 1. RedTv
        // is the picture the buttons already carry, and GreenTv is the one for a finished level.
        page.Add<MinigameLevelSelectionPage>(p => p.Set(x => x.miniGameLevels, levels.ToArray()).Set(x => x.GreenTv, art.TvDone)
            .Set(x => x.RedTv, art.Tv));
        canvas.With<MiniGameCongratulationPage>(p => p.Set(x => x.LevelPage, page.Get<MinigameLevelSelectionPage>()));
    }
}
