/*
 * Writes the pop-up template and the scene that shows it over others. The `Panels` table drives
 * most of the layout: `Build` turns each row into a hidden panel and collects references to the
 * panels, buttons and number texts it makes. A few panels get extra parts, picked out by their
 * field name inside the same loop. The ad offer, the in-level notice and the coin effect are laid
 * out by hand afterwards. `PopUpPage` is added last and receives the collected references, so a
 * new row needs fields or methods of the same names on that component.
 */
#nullable disable
using Engine;
using Engine.UI;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The pop-up page of the meta-game scenes: one page, one dark background and every panel a
/// pop-up id opens, each with its title, its text, its price or count where it has one, and its
/// answer buttons. The page root is a marker of its own, so the panels show in scenes that never
/// open the root (the level end, the home scene).
/// </summary>
public static class PopUpPageTemplate
{
    /// <summary>
    /// The key the template is stored under and the one the pop-up scene instances it by, so both
    /// follow a change here. Inside this class the plain name `Path` means this constant, not
    /// `System.IO.Path`.
    /// </summary>
    public const string Path = "Rewards/Pop Up Page";

    /// <summary>A button of a panel: the page's button field it fills (wired by the page), or a page method it calls.</summary>
    public sealed record Answer(string Key, string Field = null, string Method = null, bool Primary = true);

    /// <summary>
    /// `Yes` and `No` fill `Field` and leave `Method` null, so the page receives the button as a
    /// reference. They differ in `Primary`, which chooses the button's colour, and in their default
    /// key.
    /// </summary>
    static Answer Yes(string field, string key = "KX_C_Yes") => new(key, Field: field);
    static Answer No(string field, string key = "KX_C_No") => new(key, Field: field, Primary: false);
    /// <summary>
    /// Fills `Method` and leaves `Field` null: the click is bound in the template and the page gets
    /// no reference to the button. `Build` tells the two kinds apart by `Method` being null, so an
    /// answer needs one of the two names.
    /// </summary>
    static Answer Call(string method, string key, bool primary = true) => new(key, Method: method, Primary: primary);

    /// <summary>Panel field, title key, text key (or none), the text field showing a number (or none), the answers.</summary>
    public static readonly (string Panel, string Title, string Body, string Number, Answer[] Answers)[] Panels =
    [
        ("QuitGamePanel", "KX_RW_QuitGame", "KX_RW_QuitGameText", null, [Yes("QuitYesBtn", "KX_RW_Quit"), No("QuitNoBtn", "KX_RW_Stay")]),
        ("LevelQuitPanel", "KX_C_Quit_Level", null, null, [Yes("LevelQuitYesBtn", "KX_RW_Leave"), No("LevelQuitNoBtn", "KX_RW_KeepPlaying")]),
        ("ProgressLevelPanel", "KX_C_Quit_Level", "KX_RW_StillToPlay", "progressText", [Yes("ProgressYesBtn", "KX_RW_Leave"), No("ProgressNoBtn", "KX_RW_KeepPlaying")]),
        ("RandomPurchasePanel", "KX_C_Unlock_Level", "KX_RW_UnlockForKeys", "LevelUnlockKeyText", [Yes("LevelUnlockBtn", "KX_C_Unlock"), No("RandomPurchaseExitBtn", "KX_C_Not_Now")]),
        ("PurchaseNextLevelPanel", "KX_RW_UnlockNextLevel", "KX_RW_UnlockForKeys", "LevelUnlockKeyText_2", [Yes("NextLevelUnlockBtn", "KX_C_Unlock"), No("PurchaseNextLevelExitBtn", "KX_C_Not_Now")]),
        ("NextLevelUnlockPopUp", "KX_C_Unlock_Level", "KX_RW_UnlockForCoins", null, [Yes("NextLevelUnlockPurchaseButton", "KX_C_Unlock"), No("NextLevelUnlockPurchaseExitButton", "KX_C_Not_Now")]),
        ("RateUsPanel", "KX_RW_LikeGame", "KX_RW_RateInStore", null, [Yes("RateUsBtn", "KX_RW_RateNow"), No("MayBeLaterBtn", "KX_RW_MaybeLater")]),
        ("CommunityPanel", "KX_RW_Community", "KX_RW_CommunityText", null,
            [Call("FaceBookLink", "KX_RW_Facebook"), Call("WhatsAppLink", "KX_RW_WhatsApp"), Call("TwitterLink", "KX_RW_Twitter"), Call("InstaGramLink", "KX_RW_Instagram"),
             No("CommunityPanelExitBtn", "KX_C_Close")]),
        ("MoreGamesPanel", "KX_RW_MoreGames", "KX_RW_MoreGamesText", null, [Yes("MoreGamesYesBtn", "KX_RW_Open"), No("MoreGamesExitBtn", "KX_C_Close")]),
        ("PromotionGamesPanel", "KX_RW_GameForYou", "KX_RW_MoreGamesText", null, [Yes("PromotionGamesYesBtn", "KX_RW_Open"), No("PromotionGamesExitBtn", "KX_C_Close")]),
        ("NotEnoughRefillPanel", "KX_RW_NotEnough", null, null,
            [Yes("StorePageButton", "KX_C_Store"), Yes("EarnCoinsButton", "KX_RW_EarnCoins"), Yes("SilverCoinConvertButton", "KX_RW_Convert"),
             No("NoEnoughCoinsExitBtn", "KX_C_Close")]),
        ("NotEnoughCoin1Panel", "KX_RW_NotEnoughCoins", "KX_C_B166", null, [Call("NotEnoughCoin1WatchAds", "KX_RW_WatchAd"), Call("NotEnoughCoin1Exit", "KX_C_Close", false)]),
        ("NotEnoughCoin2Panel", "KX_RW_NotEnoughCoins", "KX_C_B166", null, [Call("NotEnoughCoin2WatchAds", "KX_RW_WatchAd"), Call("NotEnoughCoin2Exit", "KX_C_Close", false)]),
        ("NotEnoughCoin3Panel", "KX_RW_NotEnoughCoins", "KX_C_B166", null, [Call("NotEnoughCoin3WatchAds", "KX_RW_WatchAd"), Call("NotEnoughCoin3Exit", "KX_C_Close", false)]),
        ("ConfirmationHintPanel", "KX_RW_UseHint", "KX_RW_CoinPrice", "LevelHintText", [Yes("ConfirmHintYesBtn"), No("ConfirmHintNoBtn")]),
        ("WalkThroughVideo", "KX_RW_WatchWalkthrough", null, null, [Yes("WalkThroughVideoYesBtn"), No("WalkThroughVideoNoBtn")]),
        ("WalkThroughPaid", "KX_RW_BuyWalkthrough", "KX_RW_CoinPrice", "walkThroughText", [Yes("WalkThroughPaidYesBtn"), No("WalkThroughPaidNoBtn")]),
        ("PuzzleVideoPanel", "KX_RW_WatchPuzzleWalkthrough", null, null, [Yes("PuzzleVideoYesBtn"), No("PuzzleVideoNoBtn")]),
        ("PuzzleVideoPaid", "KX_RW_BuyPuzzleWalkthrough", "KX_RW_CoinPrice", "puzzleVideoText", [Yes("PuzzleVideoPaidBtn"), No("PuzzleVideoPaidNoBtn")]),
        ("PuzzleSkipPanel", "KX_RW_SkipPuzzle", "KX_RW_CoinPrice", "puzzleSkipText", [Yes("PuzzleSkipYesBtn"), No("PuzzleSkipNoBtn")]),
        ("BothNormalAndBgHintPanel", "KX_RW_RoomHint", null, null, [Call("BothNormalAndBgHintYes", "KX_C_Yes"), Call("BothNormalAndBgHintPnlExit", "KX_C_No", false)]),
        ("ConfirmationPuzzleHintPanel", "KX_RW_BuyPuzzleHint", "KX_RW_CoinPrice", "puzzlehintText", [Yes("PuzzleHintYesBtn"), No("PuzzleHintNoBtn")]),
        ("OnlinePuzzleHintPanel", "KX_RW_OnlineHint", null, null, [Yes("OnlinePuzzleHintYesBtn"), No("OnlinePuzzleHintNoBtn")]),
        ("EasyPuzzlePanel", "KX_RW_EasyPuzzle", null, null, [Yes("EasyPuzzleYesBtn"), No("EasyPuzzleNoBtn")]),
        ("MediumPuzzlePanel", "KX_RW_MediumPuzzle", null, null, [Yes("MediumPuzzleYesBtn"), No("MediumPuzzleNoBtn")]),
        ("MiniGamePaidHintPanel", "KX_RW_MiniGameHint", null, null, [Yes("MiniGamePaidHintYesBtn"), No("MiniGamePaidHintNoBtn")]),
        ("MiniGameSkipPanel", "KX_RW_MiniGameSkip", null, null, [Yes("MiniGameSkipYesBtn"), No("MiniGameSkipNoBtn")]),
        ("MiniGameSpecialPanel", "KX_RW_MiniGameBuy", null, null, [Yes("MiniGameSpecialYesBtn"), No("MiniGameSpecialNoBtn")]),
        ("LevelSkipPanel", "KX_RW_SkipLevel", null, null, [Yes("LevelSkipYesBtn"), No("LevelSkipNoBtn")]),
        ("LevelSkipPanel_Paid", "KX_RW_SkipLevelPaid", null, null, [Yes("LevelSkipPaidYesBtn"), No("LevelSkipPaidNoBtn")]),
        ("SolvingSkipPanel", "KX_RW_SkipLock", "KX_RW_CoinPrice", "solvingSkipText", [Yes("SolvingSkipYesBtn"), No("SolvingSkipNoBtn")]),
        ("HiddenGameSkipPanel", "KX_RW_SkipSearch", null, null, [Yes("HiddenGameSkipYesBtn"), No("HiddenGameSkipNoBtn")]),
        ("HiddenGameHintPanel", "KX_RW_SearchHint", null, null, [Yes("HiddenGameHintYesBtn"), No("HiddenGameHintNoBtn")]),
        ("PuzzleNeedSkipCount", "KX_RW_NeedSkips", "KX_RW_Needed", "PuzzleNeedSkipCountText",
            [Yes("PuzzleNeedSkipStoreButton", "KX_C_Store"), Call("WatchAdPuzzleNeedSkip", "KX_RW_WatchAd"), Yes("PuzzleNeedSkipWatchAdButton", "KX_RW_FreeCoins"), Call("CloseNeedSkipPopUp", "KX_C_Close", false)]),
        ("MiniGameNeedSkipCount", "KX_RW_NeedSkips", "KX_RW_Needed", "MiniGameNeedSkipCountText",
            [Yes("MiniGameNeedSkipStoreButton", "KX_C_Store"), Call("WatchAdMiniGameNeedSkip", "KX_RW_WatchAd"), Yes("MiniGameNeedSkipWatchAdButton", "KX_RW_FreeCoins"), Call("CloseNeedSkipPopUp", "KX_C_Close", false)]),
        ("SolvingNeedSkipCount", "KX_RW_NeedSkips", "KX_RW_Needed", "SolvingNeedSkipCountText",
            [Yes("SolvingNeedSkipStoreButton", "KX_C_Store"), Call("WatchAdSolvingNeedSkip", "KX_RW_WatchAd"), Yes("SolvingNeedSkipWatchAdButton", "KX_RW_FreeCoins"), Call("CloseNeedSkipPopUp", "KX_C_Close", false)]),
        ("HiddenGameNeedSkipCount", "KX_RW_NeedSkips", "KX_RW_Needed", "HiddenGameNeedSkipCountText",
            [Yes("HiddenGameNeedSkipStoreButton", "KX_C_Store"), Call("WatchAdHiddenGameNeedSkip", "KX_RW_WatchAd"), Yes("HiddenGameNeedSkipWatchAdButton", "KX_RW_FreeCoins"), Call("CloseNeedSkipPopUp", "KX_C_Close", false)]),
        ("EarnCoinExitConvertPanel", "KX_RW_ConvertSilver", "KX_RW_ConvertSilverText", null, [Yes("EarnCoinsPuzzleConvertYesButton", "KX_RW_Convert"), No("EarnCoinsPuzzleConvertNoButton", "KX_RW_Later")]),
        ("LeaderboardPanel", "KX_RW_Leaderboards", "KX_RW_SignInForBoards", null, [No("leaderBoardExitBtn", "KX_C_Close")]),
        ("ReferralPanel", "KX_RW_InviteFriends", "KX_RW_InviteText", null, [No("ReferalExitBtn", "KX_C_Close")]),
        ("GetCoinsPanel", "KX_RW_GetCoins", "KX_RW_InviteText", null, [No("GetCoinsExitBtn", "KX_C_Close")]),
        ("UpdatePopUpPanel", "KX_RW_UpdateAvailable", "KX_RW_UpdateText", null, [Yes("UpdgradeBtn", "KX_RW_Update"), No("UpgradeExitBtn", "KX_RW_Later")]),
        ("ComingSoonPanel", "KX_RW_ComingSoon", "KX_RW_ComingSoonText", null, [Yes("ComingSoonBtn", "KX_RW_Ok")]),
        ("ConfirmationLoadingCloudPanel", "KX_RW_LoadCloud", "KX_RW_LoadCloudText", null, [Yes("ConfirmationLoadCloudYesBtn"), No("ConfirmationLoadCloudNoBtn")]),
        ("ConfirmationLoadingDevicePanel", "KX_RW_LoadDevice", "KX_RW_LoadDeviceText", null, [Yes("ConfirmationLoadDeviceYesBtn"), No("ConfirmationLoadDeviceNoBtn")]),
        ("InAppReviewConfirmPanel", "KX_RW_EnjoyGame", "KX_RW_ReviewText", null, [Yes("InAppReviewConfirmPanelYesButton", "KX_RW_Review"), No("InAppReviewConfirmPanelNoButton", "KX_C_Not_Now")]),
        ("LevelGlitterPopUp", "KX_RW_BuyGlitter", "KX_RW_GlitterPrice", null, [Yes("GlitterYesButton", "KX_C_Buy"), No("GlitterNoButton")]),
        ("LevelGlitterToggle", "KX_RW_Glitter", null, null, [Yes("GlowControllerButton", "KX_RW_Switch"), No("GlitterClosePopPanel", "KX_C_Close")]),
        ("DifficultPanelBeginnerPanel", "KX_RW_BeginnerPack", "KX_RW_PackText", null, [No("DifficultPanelBeginnerCloseButton", "KX_C_Close")]),
        ("DifficultPanelExpertPanel", "KX_RW_ExpertPack", "KX_RW_PackText", null, [No("DifficultPanelExpertCloseButton", "KX_C_Close")]),
    ];

    /// <summary>
    /// Called with the kit that the other reward pages share, so the sprites are declared once for
    /// all of them.
    /// </summary>
    public static void Write(ContentWriter content, RewardsKit kit)
    {
        // The layout is built once, as a template. The scene below holds an instance of it and
        // overrides only the canvas's sorting order, 120 in place of the 60 that `Build` sets, so
        // a change to a panel reaches both.
        content.Template(Path, t => Build(t.Root("Pop Up Page"), kit));
        // The back key's and the level's questions: loaded over the scene that asks, above all its pages.
        content.Scene("menus/" + UTF.UtilityData.popSceneName, s => s.Instance(Path, "Pop Up Page")
            .Override<Canvas>(c => c.Set(x => x.SortingOrder, QuestionOrder)));
    }

    /// <summary>
    /// Carries the referral widgets out of the panel loop. `ReferralUIManager` also needs the coin
    /// effect, which is built after the loop, so the component can't be added where its widgets are
    /// made.
    /// </summary>
    sealed record ReferralParts(ObjectWriter Page, IRef<Button> Share, IRef<Button> Claim, ObjectWriter Receive,
        IRef<Text> Gold, IRef<Text> Silver, IRef<Text> Invited);

    /// <summary>The referral page inside its panel: the balances, the share of the link, and the pop-up of coins
    /// that friends' installations earned, laid over the panel while it shows.</summary>
    static ReferralParts ReferralPage(ObjectWriter panel, RewardsKit kit)
    {
        // An empty child filling the panel. It later holds the `ReferralUIManager`, which keeps
        // that component apart from the panel's own.
        var page = panel.Child("Referral Page").Stretch();
        kit.Icon(page, "Gold Icon", kit.Coin, -260, 20, 64);
        // Left-aligned so the amount starts beside its icon: the box begins at -150 - 80 = -230,
        // and the icon ends at -260 + 32 = -228. The silver pair repeats this, with 120 against
        // 122.
        var gold = Value(page, "Gold", "0", -150, 20, 160, 64, 40, Ink, TextAnchor.MiddleLeft, bold: true);
        kit.Icon(page, "Silver Icon", kit.SilverCoin, 90, 20, 64);
        var silver = Value(page, "Silver", "0", 200, 20, 160, 64, 40, Ink, TextAnchor.MiddleLeft, bold: true);
        var share = kit.Button(page, "Share", "KX_RW_ShareLink", 0, -80, 420, 92, Gold, size: 30);
        // At 1060 by 560 it covers the 1100 by 600 panel but for a rim of 20 on each side. It is
        // created after the balances and the share button, since it has to lie over them, and
        // starts hidden.
        var receive = kit.Panel(page, "Receive Pop Up", 0, 0, 1060, 560, active: false);
        Label(receive, "Title", "KX_RW_FriendsJoined", 0, 190, 980, 90, 44, Ink, bold: true);
        // The caption is right-aligned and ends at -80 + 280 = 200; the count is left-aligned and
        // starts at 290 - 80 = 210. The two read as one line with a gap of 10, whatever the length
        // of the translated text.
        Label(receive, "Invited Label", "KX_RW_InvitedCount", -80, 60, 560, 80, 36, Ink, TextAnchor.MiddleRight);
        var invited = Value(receive, "Invited", "0", 290, 60, 160, 80, 56, Accent, TextAnchor.MiddleLeft, bold: true);
        kit.Icon(receive, "Coin", kit.Coin, 0, -50, 100);
        var claim = kit.Button(receive, "Claim", "KX_C_Claim", 0, -190, 320, 92, Gold, size: 32);
        return new(page, share.Get<Button>(), claim.Get<Button>(), receive, gold.Get<Text>(), silver.Get<Text>(), invited.Get<Text>());
    }

    /// <summary>Where the pop-up scene's page draws: over every page of the home scene and of a level.</summary>
    public const int QuestionOrder = 120;

    /// <summary>
    /// Works in one pass: canvas and background, the panels of the table, the hand-made panels, the
    /// effects layer, then the components that need references to all of these. Moving a component
    /// earlier would leave it without widgets that don't exist yet.
    /// </summary>
    static void Build(ObjectWriter root, RewardsKit kit)
    {
        // Sets the reference resolution to 1920 by 1080, the units of every position and size
        // below. The order of 60 holds wherever the template is used without an override.
        Canvas(root, 60);
        // The marker has no children. The panels are its siblings under `root`, so hiding or
        // showing the marker leaves them as they are.
        var marker = root.Child("Page Root").Ui().Stretch();
        // Created before the panels because it has to lie behind them. It starts hidden, like the
        // panels themselves.
        var shade = Shade(root, "Background");
        // These three collect what the table produces, each under the `PopUpPage` field it belongs
        // to, until the component is added at the end.
        var panelRefs = new Dictionary<string, ObjectWriter>();
        var buttonRefs = new List<(string Field, IRef<Button> Button)>();
        var numberRefs = new List<(string Field, IRef<Text> Text)>();
        // Filled inside the loop by the rows that have these extra parts; each stays null if its
        // row is taken out of the table.
        IRef<LocalizeText> refill = null;
        IRef<Text> levelNumber = null;
        IRef<Toggle> dontAsk = null;
        ObjectWriter glitterOn = null, glitterOff = null;
        ReferralParts referral = null;

        // `field` serves three purposes: the panel object's name, the `PopUpPage` field it is
        // wired to, and the test for the special cases below. Renaming a row means changing the
        // matching test too.
        foreach (var (field, title, body, number, answers) in Panels)
        {
            var panel = kit.Panel(root, field, 0, 0, 1100, 600, active: false);
            // Keyed by field, so a second row with the same name would replace the first one's
            // reference and leave that panel unwired.
            panelRefs[field] = panel;
            // Heights are measured from the panel's centre, upwards positive: title at 220, text
            // at 110, number at 20, answers at -200. Extra parts have to fit between these.
            Label(panel, "Title", title, 0, 220, 1000, 90, 52, Ink, bold: true);
            if (body != null) Label(panel, "Text", body, 0, 110, 1000, 90, 34);
            if (number != null)
            {
                // A price shows its currency beside it.
                var icon = body == "KX_RW_UnlockForKeys" ? kit.Key : body == "KX_RW_CoinPrice" ? kit.Coin : null;
                // Centred when it stands alone, as for "progressText"; moved 40 to the left when a
                // currency icon follows at 110, as for "LevelUnlockKeyText". The "0" is only the
                // first value, and the page gets the text's reference to write the real one.
                var n = Value(panel, "Number", "0", icon == null ? 0 : -40, 20, 300, 90, 64, Ink, bold: true);
                if (icon != null) kit.Icon(panel, "Currency", icon, 110, 20, 80, icon == kit.Key ? Sky : Gold);
                numberRefs.Add((number, n.Get<Text>()));
            }
            // Every help in a level is paid in coins; the hint stock the home page counts is not spent here.
            if (field == "ConfirmationHintPanel") Label(panel, "Stock", "KX_RW_HintsInCoins", 0, -80, 1000, 60, 28);
            // This question also names the level being unlocked, which the table has no column
            // for.
            if (field == "RandomPurchasePanel")
            {
                // Placed left of the price, whose box starts at -40 - 150 = -190. The caption ends
                // at -420 + 100 = -320 and the level number is centred at -280, ending at -220.
                Label(panel, "Level", "KX_Common_Level", -420, 20, 200, 70, 34, align: TextAnchor.MiddleRight);
                levelNumber = Value(panel, "Level Number", "0", -280, 20, 120, 70, 40, Ink, bold: true).Get<Text>();
            }
            // More than three answers get narrower buttons set closer together. Both pairs leave a
            // gap between neighbours: 320 - 280 = 40, or 250 - 230 = 20.
            float width = answers.Length > 3 ? 230 : 280;
            float step = answers.Length > 3 ? 250 : 320;
            // Centres the row on the panel. Two answers give -(1 × 320) / 2 = -160, so the buttons
            // stand at -160 and 160; four give -(3 × 250) / 2 = -375, so -375, -125, 125 and 375.
            // A single answer stands at 0.
            float x0 = -(answers.Length - 1) * step / 2;
            for (int i = 0; i < answers.Length; i++)
            {
                var a = answers[i];
                // Blue for the main answers, grey for the declining ones. `kit.Button` may lighten
                // or darken either until its label reads well, so the drawn colour can differ from
                // the one given here.
                var color = a.Primary ? Accent : new Color(0.45f, 0.48f, 0.56f);
                // The button object is named after its field or its method. For a method, the
                // click refers to the `PopUpPage` on the root, which is added only at the end of
                // `Build`; the name is a plain string and must match a method of that component.
                var b = a.Method == null
                    ? kit.Button(panel, a.Field, a.Key, x0 + i * step, -200, width, 92, color, size: 30)
                    : kit.Button(panel, a.Method, a.Key, x0 + i * step, -200, width, 92, color, size: 30,
                        fields: f => f.On(x => x.OnClick, root.Get<PopUpPage>(), a.Method));
                // Only field answers are collected. Those that call a method already have their
                // click bound above.
                if (a.Field != null) buttonRefs.Add((a.Field, b.Get<Button>()));
            }
            if (field == "NotEnoughRefillPanel")
            {
                // This row has no text key, so the label takes the place of the usual text. The
                // page is given its `LocalizeText` and not the `Text`, which leaves the
                // localisation key within its reach.
                var text = Label(panel, "Refill Text", "KX_C_B166", 0, 100, 1000, 120, 36);
                refill = text.Get<LocalizeText>();
            }
            if (field == "ConfirmationHintPanel")
            {
                // The box's image is both the background and the surface that takes the tap: the
                // tick and the label on it are created with raycasts off.
                var box = panel.Child("Don't Ask Again").Anchored(0, -80).Size(520, 70)
                    .Add<Image>(i => i.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.85f, 0.87f, 0.93f)));
                var tick = kit.Icon(box, "Tick", kit.Round, -220, 0, 44, Leaf);
                Label(box, "Label", "KX_RW_DontAskAgain", 30, 0, 420, 60, 28);
                // The box is the toggle's target graphic and the tick is its `Graphic`, the part
                // that stands for the on state. The page gets the toggle itself, to read the
                // player's choice.
                box.Add<Toggle>(t => t.Set(v => v.TargetGraphic, box.Get<Image>()).Set(v => v.Graphic, tick.Get<Image>()));
                dontAsk = box.Get<Toggle>();
            }
            if (field == "ReferralPanel")
            {
                // Runs after the answers of this panel are made, so the pop-up of earned coins
                // comes later among the children than the close button it has to cover.
                referral = ReferralPage(panel, kit);
                // Notes for the run that the invitation was shown.
                panel.Add<OneTimeInviteFriendsShow>(o => o.Set(x => x.inviteFriendsObj, panel));
            }
            if (field == "LevelGlitterToggle")
            {
                // Both labels stand at the same place, so only one may show at a time. The page
                // receives both, to switch between them.
                glitterOn = Label(panel, "On", "KX_RW_GlitterOn", 0, 60, 600, 90, 44, Leaf, bold: true);
                glitterOff = Label(panel, "Off", "KX_RW_GlitterOff", 0, 60, 600, 90, 44, new Color(0.8f, 0.3f, 0.3f), bold: true);
            }
        }

        // The ad offer: a countdown, skip, claim double and continue.
        var offer = kit.Panel(root, "RewardedIntertitialAdsPopUp", 0, 0, 1100, 600, active: false);
        Label(offer, "Title", "KX_RW_AdStartsIn", 0, 220, 1000, 90, 48, Ink, bold: true);
        var timer = Value(offer, "Timer", "5", 0, 110, 300, 120, 96, Accent, bold: true);
        Label(offer, "Text", "KX_RW_AdOfferText", 0, 10, 1000, 80, 34);
        var skip = kit.Button(offer, "Skip", "KX_Common_Skip", -330, -200, 280, 92, new Color(0.45f, 0.48f, 0.56f));
        var claim = kit.Button(offer, "Claim", "KX_RW_ClaimDoubleCoins", 0, -200, 300, 92, Gold);
        var cont = kit.Button(offer, "Continue", "KX_RW_Continue", 330, -200, 280, 92);
        // An empty, hidden object of 10 by 10 with nothing to draw; the page only needs a
        // reference to it.
        var adAndContinue = offer.Child("Ad And Continue").Anchored(0, -100).Size(10, 10).Active(false);
        var goldText = Value(offer, "Gold", "0", 420, 230, 200, 60, 34, Ink);

        Downloads.DownloadWidgets.PopUpPanels(root, kit);

        var inLevelAd = kit.Panel(root, "InLevelAd", 0, 0, 900, 300, active: false);
        Label(inLevelAd, "Text", "KX_RW_AdComing", 0, 0, 820, 120, 44, Ink, bold: true);
        // A child of the root and not of a panel, so it can show with every panel closed. `Round`
        // is one of the sprites the kit tints, so the accent colour takes effect, and the icon
        // lets taps through.
        var throbber = kit.Icon(root, "Loading", kit.Round, 0, 0, 140, Accent).Active(false);

        // Made after all the panels, since the coins have to fly over them.
        var effects = root.Child("Effects").Ui().Stretch();
        // An invisible point the coins fly to. In the 1920 by 1080 layout it lies 960 - 800 = 160
        // from the left edge and 540 - 470 = 70 from the top.
        var coinTarget = effects.Child("Coin Target").Anchored(-800, 470).Size(10, 10);
        // One effect shared by two components: both `ReferralUIManager` and `PopUpPage` are given
        // it below.
        var goldFly = kit.FlyIn(effects, "Gold Collect Effect", kit.Coin, Gold, coinTarget.Transform, "KX_C_B8");

        // Added only when the table had a "ReferralPanel" row. It waits until here because
        // `goldFly` has just been made.
        referral?.Page.Add<ReferralUIManager>(r => r
            .Set(x => x.shareButton, referral.Share).Set(x => x.ClaimButton, referral.Claim).Set(x => x.ReceiveCoinInstallPopUp, referral.Receive)
            .Set(x => x.GoldCoinCollectEffect, goldFly).Set(x => x.goldCoinCount, referral.Gold).Set(x => x.silverCoinCount, referral.Silver)
            .Set(x => x.numberOfReferredPerson, referral.Invited));

        // Comes last, when every widget it refers to exists.
        root.Add<PopUpPage>(p =>
        {
            p.Set(x => x.popUpPage, marker).Set(x => x.BGPanel, shade);
            // These three loops wire by name. The compiler can't check the strings, so renaming a
            // field of `PopUpPage` means changing the table as well; the `Set` calls around them
            // are checked.
            foreach (var (field, panel) in panelRefs) p.Ref(field, panel);
            foreach (var (field, b) in buttonRefs) p.Ref(field, b);
            foreach (var (field, t) in numberRefs) p.Ref(field, t);
            if (levelNumber != null) p.Set(x => x.LevelUnlockNumberText, levelNumber);
            // The parts that no table column describes are wired one by one: those picked up in
            // the loop first, then the ad offer, the coin effect, the in-level notice and the
            // loading sign.
            p.Set(x => x.RefillPopUpText, refill).Set(x => x.dontShowAgainForConfirmationHint, dontAsk)
                .Set(x => x.GlitterStatusShowTurnOn, glitterOn).Set(x => x.GlitterStatusShowTurnOff, glitterOff)
                .Set(x => x.RewardedIntertitialAdsPopUp, offer).Set(x => x.RewardedIntertitialAdsTimerText, timer.Get<Text>())
                .Set(x => x.SkipRewardedAdsIntertitialBtn, skip.Get<Button>()).Set(x => x.ClaimBtn, claim.Get<Button>())
                .Set(x => x.ContinueBtn, cont.Get<Button>()).Set(x => x.adAndContinue, adAndContinue)
                .Set(x => x.GoldCoinText, goldText.Get<Text>()).Set(x => x.GoldCoinCollectEffect, goldFly)
                .Set(x => x.InLevelAd, inLevelAd).Set(x => x.LoadingThrobber, throbber);
        });
    }
}
