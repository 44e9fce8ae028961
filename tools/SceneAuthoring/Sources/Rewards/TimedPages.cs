/*
 * Builds three pieces of game content in code: the daily gift template, the credits scene and a
 * developer room for trying the reward pages. Write registers a builder for each with the content
 * writer, and each builder lays out its objects under a root or canvas with the help of
 * RewardsKit. Handles to buttons, texts and images are kept in locals as the objects are made,
 * then set on the page component in a last Add call, so layout has to come before that wiring. The
 * room places the gift by the path it was registered under, beside instances of the store and
 * pop-up templates.
 */
#nullable disable
using Engine;
using Engine.UI;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The daily gift (four ladders on a pager of two panels at a time, and the promotion panel), the
/// credits scene, and the developer room that opens every reward page.
/// </summary>
public static class TimedPages
{
    /// <summary>
    /// Write registers the template under this path and TestRoom instantiates it from the same
    /// constant, so changing the value here keeps the two in step.
    /// </summary>
    public const string DailyGiftPath = "Rewards/Daily Gift";
    /// <summary>
    /// Only the bare scene name; Write puts "menus/" in front of it when it registers the scene.
    /// </summary>
    public const string CreditsScene = "Credits";

    /// <summary>
    /// The quiet button colour, used where a button closes, pages or backs out, so that claim and
    /// show buttons in Gold or Accent stand out.
    /// </summary>
    static readonly Color Muted = new(0.45f, 0.48f, 0.56f);

    /// <summary>One ladder: its name, icon, the free gift's text, and each step's id, value label, value and ads.</summary>
    sealed record LadderArt(string Name, string Title, Engine.Content.Sprite Icon, Color Tint, string FreeLabel, (int Id, string Label, int Value, int Ads)[] Steps);

    /// <summary>
    /// Registers the gift template ahead of the test room, whose builder places an instance of it
    /// by path.
    /// </summary>
    public static void Write(ContentWriter content, RewardsKit kit)
    {
        content.Template(DailyGiftPath, t => DailyGift(t.Root("Daily Gift"), kit));
        content.Scene("menus/" + CreditsScene, s => Credits(s, kit));
        content.Scene("menus/" + RewardsTestRoom.SceneName, s => TestRoom(s, kit));
    }

    // A gift's "taken" mark: a badge laid over its button, so the button's label never shows through it.
    static ObjectWriter Stamp(RewardsKit kit, ObjectWriter row, string name, float x, float w, float h)
    {
        // Starts inactive, so the claim button shows until the mark is switched on. To cover the
        // button exactly, the caller has to repeat that button's x, width and height, as the free
        // gift does with 230, 220 and 84.
        var stamp = row.Child(name).Anchored(x, 0).Size(w, h).Active(false).Add<Image>(i => i
            .Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.86f, 0.95f, 0.86f)));
        Label(stamp, "Text", "KX_RW_Taken", 0, 0, w - 20, h - 12, 32, new Color(0.1f, 0.38f, 0.16f), bold: true);
        return stamp;
    }

    /// <summary>
    /// Works in three stages: the frame and counters, then one pass per ladder that stores its
    /// handles in built, then the promotion, navigation and dialog. DailyGiftPage is added last,
    /// once there is a handle for each of the fields it is given.
    /// </summary>
    static void DailyGift(ObjectWriter root, RewardsKit kit)
    {
        Canvas(root, 40);
        // The panel starts hidden while root stays active. DailyGiftPage sits on root, so hiding
        // the panel does not deactivate the component that has to show it again.
        var panel = root.Child("Panel").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0.1f, 0.12f, 0.18f, 0.98f)));
        Label(panel, "Title", "KX_C_Daily_Gift", 0, 480, 900, 90, 60, Paper, bold: true);
        var close = kit.Button(panel, "Close", "KX_C_Close", 790, 480, 200, 80, Muted);
        var counters = panel.Child("Counters").Anchored(0, 390).Size(1200, 90);
        var gold = kit.Counter(counters, "Gold", kit.Coin, -450, 0, Gold);
        var keys = kit.Counter(counters, "Keys", kit.Key, -150, 0, Sky);
        var timer = kit.Counter(counters, "Play Time", kit.Clock, 150, 0, Leaf);
        var lives = kit.Counter(counters, "Lives", kit.Heart, 450, 0, new Color(0.95f, 0.4f, 0.45f));
        // These two empty points mark the left and right panel places, and they repeat the
        // coordinates given to the first two ladders further down. Move one set and the other has
        // to follow, or the opening panels will stand off the points.
        var left = panel.Child("Left Point").Anchored(-420, -60).Size(10, 10);
        var right = panel.Child("Right Point").Anchored(420, -60).Size(10, 10);
        // A child of root rather than of the panel, so the collect effects do not depend on the
        // panel being active.
        var effects = root.Child("Effects").Ui().Stretch();

        // The order gold, key, time, life is a contract: targets, labels, the free amounts and the
        // built indexes all rely on it. Each ladder needs at least four steps, since the inner
        // loop reads exactly four; a fifth would be ignored. Step ids are unique across the
        // ladders but not consecutive, so a new step needs an unused id, not the next one in its
        // row. The label is only displayed, while the value goes to RewardValue: the last gold
        // step shows "5–9" and carries 5.
        var ladders = new[]
        {
            new LadderArt("Gold Ladder", "KX_C_B8", kit.Coin, Gold, "KX_RW_FreeGift", [(0, "15", 15, 1), (1, "25", 25, 2), (2, "40", 40, 3), (3, "5–9", 5, 1)]),
            new LadderArt("Key Ladder", "KX_Common_Keys", kit.Key, Sky, "KX_RW_FreeGift", [(4, "1", 1, 1), (5, "2", 2, 2), (6, "3", 3, 3), (7, "1", 1, 1)]),
            new LadderArt("Time Ladder", "KX_RW_PlayTime", kit.Clock, Leaf, "KX_RW_FreeMinutes", [(8, "15", 15, 1), (9, "30", 30, 2), (18, "45", 45, 3), (19, "60", 60, 4)]),
            new LadderArt("Life Ladder", "KX_Common_Lives", kit.Heart, new Color(0.95f, 0.4f, 0.45f), "KX_RW_FreeLives", [(10, "1", 1, 1), (11, "2", 2, 2), (12, "3", 3, 3), (20, "5", 5, 4)]),
        };
        // Entry l is the counter that ladder l's collect effect is aimed at, so this follows the
        // order of ladders.
        var targets = new[] { gold.Button, keys.Button, timer.Button, lives.Button };
        // Captions for the collect effects, again by ladder index. Time uses the minutes key here,
        // not the play time title of its panel.
        var labels = new[] { "KX_C_B8", "KX_Common_Keys", "KX_Common_Minutes", "KX_Common_Lives" };
        // Holds each ladder's handles until the page component is written after the loop. Steps
        // are stored as delegates because the fields they fill do not exist yet.
        var built = new List<(ObjectWriter Page, IRef<Button> Free, ObjectWriter Taken, IRef<Text> FreeAmount, ObjectWriter Point, ObjectWriter[] Stops,
            IRef<Image> Fill, Action<Fields<DailyGiftPage.RewardType>>[] Steps, IRef<CollectEffect> Fly)>();
        for (int l = 0; l < ladders.Length; l++)
        {
            var art = ladders[l];
            // Every ladder is made hidden and centred; the first two are switched on and moved to
            // their sides once the loop is over.
            var page = kit.Panel(panel, art.Name, 0, -60, 800, 760, active: false, color: new Color(0.93f, 0.94f, 0.98f));
            kit.Icon(page, "Icon", art.Icon, -300, 320, 80, art.Tint);
            Label(page, "Title", art.Title, 20, 320, 560, 70, 40, Ink, TextAnchor.MiddleLeft, bold: true);
            var freeRow = kit.Panel(page, "Free Gift", 0, 210, 720, 120, color: new Color(0.98f, 0.92f, 0.7f));
            Label(freeRow, "Label", art.FreeLabel, -190, 0, 300, 80, 32, Ink, TextAnchor.MiddleLeft, bold: true);
            // Free amounts by ladder index: 10 gold, 1 key, 45 minutes, and 5 lives through the
            // default arm. The gold and key texts are also handed to DailyGiftPage.
            var amount = Value(freeRow, "Amount", l switch { 0 => "10", 1 => "1", 2 => "45", _ => "5" }, 20, 0, 100, 80, 40, Ink, bold: true);
            var free = kit.Button(freeRow, "Claim", "KX_RW_Take", 230, 0, 220, 84, Gold);
            var taken = Stamp(kit, freeRow, "Taken", 230, 220, 84);
            // The ladder's bar stands along its steps, inside the panel, from the free gift down to the last step.
            var fill = kit.ProgressBar(page, "Progress", -360, -75, 22, 450, art.Tint, downwards: true);
            // The marker starts at the top end of the bar: a bar centred on -75 and 450 long runs
            // from 150 down to -300, and -300 is also the height of the last stop.
            var point = kit.Icon(page, "Marker", kit.Pointer, -360, 150, 40, new Color(0.9f, 0.3f, 0.3f));
            var stops = new ObjectWriter[4];
            var steps = new Action<Fields<DailyGiftPage.RewardType>>[4];
            for (int i = 0; i < 4; i++)
            {
                // Rows land at 90, -40, -170 and -300. With a height of 116 and a pitch of 130
                // they leave gaps of 14, and the last one ends at -358, just inside the panel's
                // lower edge at -380.
                float y = 90 - i * 130;
                var row = kit.Panel(page, "Step " + (i + 1), 30, y, 660, 116, color: new Color(0.86f, 0.88f, 0.94f));
                // Stops are children of the page, not of the row, and share the marker's parent
                // and x, so a stop's position can be compared with the marker's directly.
                stops[i] = page.Child("Stop " + (i + 1)).Anchored(-360, y).Size(10, 10);
                kit.Icon(row, "Icon", art.Icon, -270, 0, 60, art.Tint);
                Value(row, "Value", art.Steps[i].Label, -190, 0, 110, 70, 36, Ink, bold: true);
                var watched = Value(row, "Watched", "0/" + art.Steps[i].Ads, -40, 0, 120, 70, 34, Ink);
                // Occupies the same spot as the watched count and starts empty and hidden, so the
                // two texts should not be shown together.
                var adCount = Value(row, "Ad Count", "", -40, 0, 120, 70, 26, Ink).Active(false);
                var claim = kit.Button(row, "Claim", "KX_RW_WatchAd", 180, 0, 260, 84, Accent, size: 28);
                var claimed = Stamp(kit, row, "Claimed", 180, 260, 84);
                // The cover keeps a step's button from being pressed until the step opens. It hides the ad count and the
                // button under it, and leaves what the step gives in sight.
                var locked = row.Child("Locked").Anchored(115, 0).Size(430, 104).Add<Image>(im => im
                    .Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.2f, 0.22f, 0.3f)));
                // The cover behind this text runs from -100 to 330 in the row. That takes in the
                // watched count, whose left edge is also -100, and the button, but stops short of
                // the value, which ends at -135.
                Label(locked, "Text", "KX_RW_Locked", 0, 0, 400, 80, 32, Paper, bold: true);
                var (id, _, value, ads) = art.Steps[i];
                // Nothing is written at this point; the delegate is kept for SetList. Its captured
                // locals are declared inside the loop body, so each delegate holds the objects of
                // its own row.
                steps[i] = f => f.Set(x => x.ID, id).Set(x => x.RewardValue, value).Set(x => x.AdCount, ads)
                    .Set(x => x.ClaimButton, claim.Get<Button>()).Set(x => x.Locked, locked).Set(x => x.AdCountText, adCount.Get<Text>())
                    .Set(x => x.WatchedCountText, watched.Get<Text>()).Set(x => x.Claimed, claimed);
            }
            var fly = kit.FlyIn(effects, art.Name + " Effect", art.Icon, art.Tint, targets[l].Transform, labels[l]);
            built.Add((page, free.Get<Button>(), taken, amount.Get<Text>(), point, stops, fill, steps, fly));
        }
        // The fifth panel: other games and a new release.
        var promo = kit.Panel(panel, "Promotion", 0, -60, 800, 760, active: false, color: new Color(0.93f, 0.94f, 0.98f));
        // The promotion has the same size and hidden start as a ladder panel, so it can take
        // either place on the pager.
        Label(promo, "Title", "KX_RW_MoreGames", 0, 320, 700, 70, 40, Ink, bold: true);
        var other = promo.Child("Other Game").Anchored(0, 130).Size(520, 260).Add<Image>(i => i.Set(v => v.Sprite, kit.Gift));
        var otherText = Value(promo, "Other Caption", "", 0, -20, 700, 60, 32, Ink, bold: true);
        var otherLink = kit.Button(promo, "Other Link", "KX_RW_Open", 0, -100, 260, 80);
        var release = promo.Child("New Release").Anchored(-200, -230).Size(260, 130).Add<Image>(i => i.Set(v => v.Sprite, kit.Gift));
        var releaseText = Value(promo, "Release Caption", "", 100, -200, 300, 60, 28, Ink);
        var releaseLink = kit.Button(promo, "Release Link", "KX_RW_Open", 100, -280, 220, 70);
        // The component sits on the promotion panel itself. Both pictures begin with the gift
        // sprite and both captions empty, and it receives the handles to them along with the two
        // links.
        promo.Add<GiftPromotion>(g => g
            .Set(x => x.OtherGamesOnly, other.Get<Image>()).Set(x => x.NewReleaseOnly, release.Get<Image>())
            .Set(x => x.OtherGamesText, otherText.Get<Text>()).Set(x => x.NewGameOnly, releaseText.Get<Text>())
            .Set(x => x.OtherGameLink, otherLink.Get<Button>()).Set(x => x.NewReleaseGameLink, releaseLink.Get<Button>()));

        var leftNav = kit.ValueButton(panel, "Left", "◀", -870, -60, 120, 160, Muted);
        var rightNav = kit.ValueButton(panel, "Right", "▶", 870, -60, 120, 160, Muted);
        var throbber = kit.Icon(panel, "Loading", kit.Round, 0, 0, 140, Accent).Active(false);
        // Hidden until asked for; its two answers, Ok and Stay, are passed to the page as separate
        // buttons.
        var confirm = kit.Panel(panel, "Close Confirmation", 0, 0, 900, 400, active: false);
        Label(confirm, "Text", "KX_RW_LeaveGift", 0, 80, 820, 120, 36, Ink, bold: true);
        var ok = kit.Button(confirm, "Ok", "KX_RW_Ok", -150, -100, 240, 88);
        var stay = kit.Button(confirm, "Stay", "KX_RW_Stay", 150, -100, 240, 88, Muted);

        // Page 0 shows the gold and key ladders, page 1 play time and lives, page 2 the promotion and gold.
        var pages = new[] { built[0].Page, built[1].Page, built[2].Page, built[3].Page, promo };
        // Only gold and keys start active, on the same spots as Left Point and Right Point, so the
        // opening pair is in place when the panel itself is shown.
        built[0].Page.Active(true).Anchored(-420, -60);
        built[1].Page.Active(true).Anchored(420, -60);
        // The built indexes below follow the ladder order: 0 gold, 1 key, 2 time, 3 life. A
        // mismatched index would still compile, because the handles of all ladders have the same
        // types.
        root.Add<DailyGiftPage>(d =>
        {
            d.Set(x => x.DailyPagePanel, panel).Set(x => x.CloseButton, close.Get<Button>())
                .Set(x => x.DailyPanelClosePopUp, confirm).Set(x => x.DailyPanelClosePopUpCloseOk, ok.Get<Button>())
                .Set(x => x.DailyPanelClosePopUpClose, stay.Get<Button>())
                .SetList(x => x.GoldDailyGiftType, built[0].Steps).SetList(x => x.KeyDailyGiftType, built[1].Steps)
                .SetList(x => x.TimerDailyGiftType, built[2].Steps).SetList(x => x.LifeDailyGiftType, built[3].Steps)
                .Set(x => x.GoldCurrentPosition, built[0].Stops).Set(x => x.KeyCurrentPosition, built[1].Stops)
                .Set(x => x.TimerCurrentPosition, built[2].Stops).Set(x => x.LifeCurrentPosition, built[3].Stops)
                .Set(x => x.GoldCurrentPoint, built[0].Point).Set(x => x.KeyCurrentPoint, built[1].Point)
                .Set(x => x.TimerCurrentPoint, built[2].Point).Set(x => x.LifeCurrentPoint, built[3].Point)
                .Set(x => x.GoldFillImage, built[0].Fill).Set(x => x.KeyFillImage, built[1].Fill)
                .Set(x => x.TimerFillImage, built[2].Fill).Set(x => x.LifeFillImage, built[3].Fill)
                .Set(x => x.GoldCoinFreeClaimButton, built[0].Free).Set(x => x.KeyFreeClaimButton, built[1].Free)
                .Set(x => x.TimerFreeClaimButton, built[2].Free).Set(x => x.LifeFreeClaimButton, built[3].Free)
                .Set(x => x.GoldCoinFreeClaimed, built[0].Taken).Set(x => x.keyFreeClaimed, built[1].Taken)
                .Set(x => x.TimerFreeClaimed, built[2].Taken).Set(x => x.LifeFreeClaimed, built[3].Taken)
                .Set(x => x.GoldCoinCollectEffect, built[0].Fly).Set(x => x.KeyCollectEffect, built[1].Fly)
                .Set(x => x.TimerCollectEffect, built[2].Fly).Set(x => x.LifeCollectEffect, built[3].Fly)
                .Set(x => x.GoldCoinCountText, gold.Count).Set(x => x.KeyCountText, keys.Count)
                .Set(x => x.TimerCountText, timer.Count).Set(x => x.LifeCountText, lives.Count)
                .Set(x => x.goldCoinRewardText, built[0].FreeAmount).Set(x => x.KeyValueText, built[1].FreeAmount)
                .Set(x => x.LeftNavButton, leftNav.Get<Button>()).Set(x => x.RightNavButton, rightNav.Get<Button>())
                .Set(x => x.DailyGiftPages, pages).Set(x => x.LeftPoint, left).Set(x => x.RightPoint, right)
                .Set(x => x.LoadingThrobber, throbber);
        });
    }

    /// <summary>
    /// CreditsManager goes on the canvas, which stays active, while the page it is given starts
    /// hidden.
    /// </summary>
    static void Credits(SceneWriter s, RewardsKit kit)
    {
        var canvas = Canvas(s.Object("Credits Canvas"), 80);
        var page = canvas.Child("Credits").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0.06f, 0.07f, 0.11f, 0.98f)));
        Label(page, "Title", "KX_C_Credits", 0, 420, 1000, 100, 64, Paper, bold: true);
        string[] lines = { "KX_RW_CreditsTeam", "KX_RW_CreditsPlayers" };
        // Lines step down by 140 from 200. Four would fit, the last at -220; a fifth would land at
        // -360, on top of the thanks line at -350.
        for (int i = 0; i < lines.Length; i++) Label(page, "Line " + (i + 1), lines[i], 0, 200 - i * 140, 1400, 90, 44, Paper);
        Label(page, "Thanks", "KX_RW_CreditsThanks", 0, -350, 1400, 80, 40, Gold, bold: true);
        var close = kit.Button(page, "Close", "KX_C_Close", 0, -460, 260, 88);
        canvas.Add<CreditsManager>(c => c.Set(x => x.CreditsKX123, f => f.Set(x => x.CreditsPage, page).Set(x => x.CloseButton, close.Get<Button>())));
    }

    static void TestRoom(SceneWriter s, RewardsKit kit)
    {
        Camera(s);
        s.Object("Data Manager").Add<DataManager>();
        var canvas = Canvas(s.Object("Room"), 0);
        canvas.Child("Background").Stretch().Add<Image>(i => i.Set(v => v.Color, new Color(0.16f, 0.18f, 0.26f)));
        Value(canvas, "Title", "Rewards test room", 0, 440, 1200, 100, 64, Paper, bold: true);
        // Taken before the component is added at the end of this method, because the buttons need
        // a target for their clicks. The later Add on the same canvas is what provides it.
        var room = canvas.Get<RewardsTestRoom>();
        // Takes an expression rather than a delegate, so the call is described here and not run;
        // it becomes a click handler aimed at room.
        Action<Fields<Button>> Call(System.Linq.Expressions.Expression<Action<RewardsTestRoom>> call) => b => b.On(x => x.OnClick, room, call);
        // Order decides the place in the grid. The two buttons that open the store on a given page
        // name the method and pass the page id as an int, where the others go through Call.
        var buttons = new (string Name, string Label, Action<Fields<Button>> Call)[]
        {
            ("Finish Level", "Level end", Call(r => r.FinishLevel())),
            ("Store", "Store", Call(r => r.OpenStore())),
            ("Earned Coins", "Earned coins tab", b => b.On(x => x.OnClick, room, nameof(RewardsTestRoom.OpenStoreOn), (int)StorePageID.EarnedCoins)),
            ("Converter", "Converter", b => b.On(x => x.OnClick, room, nameof(RewardsTestRoom.OpenStoreOn), (int)StorePageID.SilverCoin)),
            ("Lucky Wheel", "Lucky wheel", Call(r => r.OpenLuckyWheel())),
            ("Hint Wheel", "Hint wheel", Call(r => r.OpenHintWheel())),
            ("Piggy Bank", "Piggy bank", Call(r => r.OpenPiggyBank())),
            ("Daily Gift", "Daily gift", Call(r => r.OpenDailyGift())),
            ("Fill Purse", "+100 gold, +500 silver...", Call(r => r.FillPurse())),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, label, call) = buttons[i];
            // Three columns, filled row by row: index 4 gives column 1 and row 1, so x is 0 and y
            // is 110. Nine buttons end at row y -30; a tenth would sit at -170 and run into the
            // pop-up row below.
            var b = canvas.Child(name).Anchored(-480 + (i % 3) * 480, 250 - (i / 3) * 140).Size(420, 100);
            var (tint, ink) = RewardsKit.Readable(Accent);
            b.Add<Image>(im => im.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, tint));
            // The image has to be on the object already, as it becomes the button's target
            // graphic. The click handler is then written into the same set of fields.
            b.Add<Button>(f =>
            {
                f.Set(v => v.TargetGraphic, b.Get<Image>());
                call(f);
            });
            Value(b, "Label", label, 0, 0, 400, 90, 30, ink, bold: true);
        }
        var popUps = canvas.Child("Pop-ups").Anchored(0, -230).Size(1400, 120);
        kit.ValueButton(popUps, "Previous", "<", -560, 0, 120, 100, Muted, Call(r => r.PreviousPopUp()));
        // Shows the chosen pop-up's id; the room gets this text as PopUpIdText, and it reads "0"
        // to begin with.
        var id = Value(popUps, "Pop-up", "0", -150, 0, 560, 100, 36, Paper, bold: true);
        kit.ValueButton(popUps, "Next", ">", 260, 0, 120, 100, Muted, Call(r => r.NextPopUp()));
        kit.ValueButton(popUps, "Show", "Show pop-up", 530, 0, 320, 100, Gold, Call(r => r.ShowPopUp()));
        // Placed first because both the pop-up page and the room take a reference to this
        // instance.
        var store = s.Instance(StoreTemplate.Path, "Store Page");
        // The link to the store is an override on this instance, since it points at an object of
        // this scene and not at one inside the pop-up template.
        var popUp = s.Instance(PopUpPageTemplate.Path, "Pop Up Page").Override<PopUpPage>(p => p.Set(x => x.storePage, store.Get<StorePage>(StoreTemplate.PageId)));
        var gift = s.Instance(DailyGiftPath, "Daily Gift");
        // Completes the room reference the buttons were bound to, and has to come after the three
        // instances whose pages it is given.
        canvas.Add<RewardsTestRoom>(r => r
            .Set(x => x.StorePage, store.Get<StorePage>(StoreTemplate.PageId)).Set(x => x.PopUpPage, popUp.Get<PopUpPage>())
            .Set(x => x.DailyGiftPage, gift.Get<DailyGiftPage>()).Set(x => x.PopUpIdText, id.Get<Text>()));
    }
}
