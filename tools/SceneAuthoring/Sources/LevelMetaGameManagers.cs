/*
 * Builds two object templates in code, one for a level running on its own and one for a level
 * running inside the meta-game. Each builder first creates canvases, panels and buttons, then adds
 * the manager and page components and wires them to those objects. Components refer to one another
 * in both directions, so references are often taken with Get before the matching Add further down
 * the same method. Pop-up panels are gathered while they are built and bound to their page
 * component at the end, by field name where a table or list drives them.
 */
using Engine;
using Engine.UI;
using KX_Common;
using ZELK_QOR;
using static SceneAuthoring.Sources.LevelMetaKit;

namespace SceneAuthoring.Sources;

/// <summary>
/// The in-level game-manager object every level loads (the economy mirror, the game manager and the
/// level's own settings, store and pop-up pages for a level run on its own), and the meta-game's
/// object a level gets when it runs inside the meta-game.
/// </summary>
public static class LevelMetaGameManagers
{
    /// <summary>Panels of the level's pop-up page: field, its title's text key, its answers, its price text (if any).</summary>
    public static readonly (string Panel, string TitleKey, string Yes, string No, string Price)[] PopUpPanels =
    [
        ("NotEnoughCoinsPanel", "KX_RW_NotEnoughCoins", "NotEnoughCoinStoreButton", "NotEnoughCoinsCloseButton", null),
        ("ConfirmationHintPanel", "KX_RW_UseHint", "ConfirmationHintYesButton", "ConfirmationHintNoButton", null),
        ("WalkThroughVideo", "KX_RW_WatchWalkthrough", "WalkthroughVideoYesButton", "WalkthroughVideoNoButton", null),
        ("WalkThroughPay", "KX_RW_BuyWalkthrough", "WalkthroughPayYesButton", "WalkthroughPayNoButton", "WalkthroughPayCoinText"),
        ("PuzzleSkip", "KX_RW_SkipPuzzle", "PuzzleSkipYesButton", "PuzzleSkipNoButton", "PuzzleSkipCoinText"),
        ("PuzzlePaidHint", "KX_RW_BuyPuzzleHint", "PuzzlePaidHintYesButton", "PuzzlePaidHintNoButton", "PuzzlePaidHintCoinText"),
        ("PuzzleVideo", "KX_RW_WatchPuzzleWalkthrough", "PuzzleVideoYesButton", "PuzzleVideoNoButton", null),
        ("PuzzleVideoPay", "KX_RW_BuyPuzzleWalkthrough", "PuzzleVideoPayYesButton", "PuzzleVideoPayNoButton", "PuzzleVideoPayCoinText"),
        ("PuzzleEasy", "KX_RW_EasyPuzzle", "PuzzleEasyYesButton", "PuzzleEasyNoButton", null),
        ("PuzzleMedium", "KX_RW_MediumPuzzle", "PuzzleMediumYesButton", "PuzzleMediumNoButton", null),
        ("SolvingSkip", "KX_RW_SkipLock", "SolvingSkipYesButton", "SolvingSkipNoButton", "SolvingSkipCoinText"),
        ("MiniGamePaidHint", "KX_RW_MiniGameHint", "MiniGamePaidHintYesButton", "MiniGamePaidHintNoButton", "MiniGamePaidHintCoinText"),
        ("MiniGameSkip", "KX_RW_MiniGameSkip", "MiniGameSkipYesButton", "MiniGameSkipNoButton", "MiniGameSkipCoinText"),
        ("MiniGameBuy", "KX_RW_MiniGameBuy", "MiniGameBuyYesButton", "MiniGameBuyNoButton", null),
        ("LevelSkip", "KX_RW_SkipLevel", "LevelSkipYesButton", "LevelSkipNoButton", "LevelSkipCoinText"),
        ("HiddenGameSkip", "KX_RW_SkipSearch", "HiddenGameSkipYesButton", "HiddenGameSkipNoButton", "HiddenGameSkipCoinText"),
        ("HiddenGameHint", "KX_RW_SearchHint", "HiddenGameHintYesButton", "HiddenGameHintNoButton", null),
    ];

    /// <summary>
    /// Writes one template per manager. The paths come from constants on other classes, so changing
    /// a constant also moves the template written here.
    /// </summary>
    public static void Write(ContentWriter content, LevelMetaKit kit)
    {
        content.Template(BaseKXCommonClass.KX1GameManagerPath, t => LevelGameManager(t.Root("KX 1 Game Manager"), kit));
        content.Template(MetaGameBridge.MetaGameManagerPath, t => MetaGameManager(t.Root("Meta Game Manager"), kit));
    }

    /// <summary>
    /// Works in two passes: the page objects come first, then the components on root and on the
    /// pages. The manager points at its three pages and each page points back at the manager, so
    /// neither side could be completed first without references taken ahead of the Add calls.
    /// </summary>
    static void LevelGameManager(ObjectWriter root, LevelMetaKit kit)
    {
        var pages = Canvas(root.Child("Level Pages"), 50);

        var settings = kit.PanelAt(pages, "KX Settings Page", 0, 0, 900, 700);
        Label(settings, "Title", "Settings", 0, 260, 600, 80, 48);
        var close = kit.Button(settings, "Close", "Close", 0, -260);
        var home = kit.Button(settings, "Home", "Menu", -300, 60);
        var reset = kit.Button(settings, "Reset", "Restart", 0, 60);
        var storeButton = kit.Button(settings, "Store", "Store", 300, 60);
        var skip = kit.Button(settings, "Skip Level", "Skip level", 0, -90);

        var store = kit.PanelAt(pages, "KX Store Page", 0, 0, 900, 700);
        Label(store, "Title", "Store (test)", 0, 260, 600, 80, 48);
        var storeClose = kit.Button(store, "Close", "Close", 0, -260);
        // The click target is the KXStorePage component that is added to this same object near the
        // end of the method. Dropping that later Add would leave both buy buttons pointing at a
        // component that was not written.
        kit.Button(store, "Buy Coins", "+100 coins", -220, 40, fields: b => b.On(x => x.OnClick, store.Get<KXStorePage>(), p => p.OnBuyCoins(100)));
        kit.Button(store, "Buy All", "+100 of all", 220, 40, fields: b => b.On(x => x.OnClick, store.Get<KXStorePage>(), p => p.Debug_BuyCoins()));

        // The page starts inactive and carries its own KXPopUpPage component, so that component is
        // inactive with it until something switches the object on. The black image at 0.45 opacity
        // dims what lies behind the panels.
        var popUp = pages.Child("KX Pop Up Page").Stretch().Active(false)
            .Add<Image>(i => i.Set(v => v.Color, new Color(0, 0, 0, 0.45f)));
        // Keeps each panel's objects next to the names of the page fields they belong to, so the
        // page component can be filled in one loop after the panels exist.
        var panels = new List<(string Field, IRef<SceneObject> Object, string YesField, IRef<Button> Yes, string NoField, IRef<Button> No, string PriceField, IRef<Text> Price)>();
        // Filled when the loop meets the ConfirmationHintPanel row and used right after the loop.
        // If that row is renamed or removed from the table, this stays null and adding the toggle
        // fails.
        ObjectWriter hintPanelObject = null;
        // Its questions and answers show in the player's language, as the meta-game's do.
        foreach (var (field, titleKey, yesField, noField, priceField) in PopUpPanels)
        {
            // The table's field name doubles as the object's name. All these panels share one
            // position and size, so two shown together would cover each other.
            var panel = kit.PanelAt(popUp, field, 0, 0, 900, 520);
            if (field == "ConfirmationHintPanel") hintPanelObject = panel;
            // Room for two lines: some languages' questions are longer than the panel is wide.
            Localized(Label(panel, "Title", "", 0, 150, 840, 120, 44), titleKey);
            // A null price field means no label is made and the reference stays null; the wiring
            // loop below tests the same field before binding it. WalkThroughPay, for example, gets
            // a label bound to WalkthroughPayCoinText, while WalkThroughVideo gets none.
            IRef<Text> price = priceField == null ? null : Label(panel, "Price", "0", 0, 40, 300, 70, 44).Get<Text>();
            // The panel for too few coins offers Store and Close instead of Yes and No. Its two
            // buttons are still built and bound as the yes and no answers, so only the text keys
            // differ.
            bool coins = field == "NotEnoughCoinsPanel";
            var yes = kit.Button(panel, "Yes", "", -170, -150, out var yesLabel);
            Localized(yesLabel, coins ? "KX_C_Store" : "KX_C_Yes");
            var no = kit.Button(panel, "No", "", 170, -150, out var noLabel);
            Localized(noLabel, coins ? "KX_C_Close" : "KX_C_No");
            panels.Add((field, panel, yesField, yes.Get<Button>(), noField, no.Get<Button>(), priceField, price));
        }
        // Sits in the hint confirmation panel between its question at y 150 and its answers at y
        // -150.
        var toggleOwner = hintPanelObject.Child("Don't Ask Again").Anchored(0, -40).Size(420, 70)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced));
        Localized(Label(toggleOwner, "Label", "", 0, 0, 400, 60, 28), "KX_RW_DontAskAgain");
        // The toggle uses the image added just above as its target graphic, so that image has to
        // stay on this object.
        toggleOwner.Add<Toggle>(t => t.Set(v => v.TargetGraphic, toggleOwner.Get<Image>()));

        root.Add<KXDataManager>();
        // Takes the data manager from the same object, and the three page components before they
        // are added below.
        root.Add<KXGameManager>(g => g
            .Set(x => x.KXDataManager, root.Get<KXDataManager>())
            .Set(x => x.KXSettingsPage, settings.Get<KXSettingsPage>())
            .Set(x => x.KXStorePage, store.Get<KXStorePage>())
            .Set(x => x.PopUpPage, popUp.Get<KXPopUpPage>()));
        settings.Add<KXSettingsPage>(p => p
            .Set(x => x.GameManager, root.Get<KXGameManager>())
            .Set(x => x.CloseButton, close.Get<Button>()).Set(x => x.HomeButton, home.Get<Button>())
            .Set(x => x.ResetButton, reset.Get<Button>()).Set(x => x.StoreButton, storeButton.Get<Button>())
            .Set(x => x.SkipLevelButton, skip.Get<Button>()));
        store.Add<KXStorePage>(p => p.Set(x => x.GameManager, root.Get<KXGameManager>()).Set(x => x.CloseButton, storeClose.Get<Button>()));
        popUp.Add<KXPopUpPage>(p =>
        {
            p.Set(x => x.GameManager, root.Get<KXGameManager>());
            foreach (var panel in panels)
            {
                // Fields are bound by their names as strings, so the compiler does not check them.
                // A field renamed on KXPopUpPage must be renamed in the PopUpPanels table too.
                p.Ref(panel.Field, panel.Object).Ref(panel.YesField, panel.Yes).Ref(panel.NoField, panel.No);
                if (panel.PriceField != null) p.Ref(panel.PriceField, panel.Price);
            }
            p.Set(x => x.ConfirmationHintToggleButton, toggleOwner.Get<Toggle>());
        });
    }

    /// <summary>
    /// Layers are set by the canvas numbers: HUD 40, settings 55, pop-ups 60. Keep that order when
    /// changing one, or a page may be drawn beneath something it should cover.
    /// </summary>
    static void MetaGameManager(ObjectWriter root, LevelMetaKit kit)
    {
        var hud = Canvas(root.Child("Meta HUD"), 40);
        // The level's one coin counter: the balance on the button that opens the coin store, its coin beside it.
        var gold = kit.Button(hud, "Gold Coins", "", 760, 470, 260, 70);
        // The coin, 52 wide and centred at -90, spans -116 to -64. The count, 170 wide and centred
        // at 30, starts at -55, so the two do not overlap within the 260-wide button.
        gold.Child("Coin").Anchored(-90, 0).Size(52, 52).Add<Image>(i => i.Set(v => v.Sprite, kit.Coin).Set(v => v.Color, new Color(1f, 0.8f, 0.25f)));
        var goldText = Label(gold, "Count", "0", 30, 0, 170, 56, 34);
        // The meta-game's own store, with its offers: a level short of coins sends the player there.
        var store = root.Instance(Rewards.StoreTemplate.Path, "Store Page").Get<StorePage>(Rewards.StoreTemplate.PageId);
        // Above the HUD and the store, under the pop-ups.
        var settings = Home.LevelSettingsContent.Write(Canvas(root.Child("Settings Page"), 55), root.Get<ZELK_QOR.GameManager>());

        // On a canvas of its own above the HUD, so its panels are drawn and take taps.
        var pageRoot = Canvas(root.Child("Pop Up Page"), 60);
        // Only this child starts inactive. The PopUpPage component goes on the parent, which stays
        // active, and receives this child as its popUpPage.
        var page = pageRoot.Child("Page").Stretch().Active(false);
        var shade = page.Child("Background").Stretch().Add<Image>(i => i.Set(v => v.Color, new Color(0, 0, 0, 0.45f)));
        // Filled by Panel as a side effect and read when PopUpPage is wired, so panels with a
        // price must be built before that step.
        var prices = new List<(string Field, IRef<Text> Text)>();
        // A paid answer states its price in coins under its question.
        // Its questions and answers show in the player's language.
        ObjectWriter Panel(string name, string titleKey, string priceField = null)
        {
            var p = kit.PanelAt(page, name, 0, 0, 900, 520);
            // Room for two lines: some languages' questions are longer than the panel is wide.
            Localized(Label(p, "Title", "", 0, 150, 840, 120, 44), titleKey);
            if (priceField != null)
            {
                // Records the label under the page field that will hold it. The text starts empty,
                // so nothing shows here until a price is written to it.
                prices.Add((priceField, Label(p, "Price", "", -30, 30, 200, 80, 56).Get<Text>()));
                p.Child("Coin").Anchored(90, 30).Size(64, 64).Add<Image>(i => i.Set(v => v.Sprite, kit.Coin).Set(v => v.Color, new Color(1f, 0.8f, 0.25f)));
            }
            return p;
        }
        // No price field is passed here or for the level skip, so those two panels get neither a
        // price label nor a coin.
        var notEnough = Panel("Not Enough Coins", "KX_RW_NotEnoughCoins");
        var hint = Panel("Hint", "KX_RW_UseHint", nameof(PopUpPage.LevelHintText));
        var puzzleSkip = Panel("Puzzle Skip", "KX_RW_SkipPuzzle", nameof(PopUpPage.puzzleSkipText));
        var puzzleHint = Panel("Puzzle Hint", "KX_RW_BuyPuzzleHint", nameof(PopUpPage.puzzlehintText));
        var solvingSkip = Panel("Solving Skip", "KX_RW_SkipLock", nameof(PopUpPage.solvingSkipText));
        var levelSkip = Panel("Level Skip", "KX_RW_SkipLevel");
        // A reference taken ahead of the Add below, because the answer buttons need it as their
        // click target.
        var popUpPage = pageRoot.Get<PopUpPage>();
        // Adds one answer button at the given x. Its caption is left empty and set through the
        // text key, while the fields callback attaches the click handlers.
        void Answer(ObjectWriter panel, string name, string key, float x, Action<Fields<Button>> fields)
        {
            kit.Button(panel, name, "", x, -150, out var label, fields: fields);
            Localized(label, key);
        }
        // Registers two click handlers, closing the pop-up first and then opening the store, so
        // the dialog does not stay over the page the player is sent to.
        Answer(notEnough, "Store", "KX_C_Store", -170, b => b
            .On(x => x.OnClick, popUpPage, p => p.Close()).On(x => x.OnClick, root.Get<ZELK_QOR.GameManager>(), g => g.OpenStorePage()));
        Answer(notEnough, "Close", "KX_C_Close", 170, b => b.On(x => x.OnClick, popUpPage, p => p.Close()));
        // The handlers are expressions, not plain delegates, so each must be a single call such as
        // p.LevelSkipYes(); a lambda with a statement body would not compile.
        void YesNo(ObjectWriter panel, System.Linq.Expressions.Expression<Action<PopUpPage>> yes, System.Linq.Expressions.Expression<Action<PopUpPage>> no)
        {
            Answer(panel, "Yes", "KX_C_Yes", -170, b => b.On(x => x.OnClick, popUpPage, yes));
            Answer(panel, "No", "KX_C_No", 170, b => b.On(x => x.OnClick, popUpPage, no));
        }
        YesNo(hint, p => p.ConfirmationPanelHintYes(), p => p.ConfirmationPanelHintNo());
        YesNo(puzzleSkip, p => p.PuzzleSkipYes(), p => p.PuzzleSkipNo());
        YesNo(puzzleHint, p => p.ConfirmationPanelPuzzlePaidHintYes(), p => p.ConfirmationPanelPuzzlePaidHintNo());
        YesNo(solvingSkip, p => p.LevelSolvingYes(), p => p.LevelSolvingNo());
        YesNo(levelSkip, p => p.LevelSkipYes(), p => p.LevelSkipNo());
        pageRoot.Add<PopUpPage>(p =>
        {
            // The shade is a child of the page, so it appears and disappears with it, while
            // BGPanel also gives the component a direct hold on it.
            p.Set(x => x.popUpPage, page).Set(x => x.BGPanel, shade)
                .Set(x => x.NotEnoughRefillPanel, notEnough).Set(x => x.ConfirmationHintPanel, hint)
                .Set(x => x.PuzzleSkipPanel, puzzleSkip).Set(x => x.ConfirmationPuzzleHintPanel, puzzleHint)
                .Set(x => x.SolvingSkipPanel, solvingSkip).Set(x => x.LevelSkipPanel, levelSkip);
            // Binds by name, but the names were made with nameof, so renaming a field on PopUpPage
            // breaks the build instead of silently losing the link.
            foreach (var (field, text) in prices) p.Ref(field, text);
        });

        // Inactive until the effect is played. Its five coins stand in a row at x -200, -100, 0,
        // 100 and 200 and start at scale 0, so they cannot be seen before they grow.
        var effect = hud.Child("Gold Collect Effect").Stretch().Active(false);
        // The effect only shows: taps go through it to the pop-up or the level beneath.
        var effectPanel = kit.PanelAt(effect, "Panel", 0, 0, 600, 200).With<Image>(i => i.Set(v => v.RaycastTarget, false));
        var effectText = Label(effectPanel, "Text", "", 0, 0, 560, 90, 48).With<Text>(t => t.Set(v => v.RaycastTarget, false));
        // The fly-in grows its icons to 0.15 of their size.
        var pieces = Enumerable.Range(0, 5).Select(i => effect.Child("Coin " + i).Anchored(-200 + i * 100, -150).Size(400, 400).Scale(0)
            .Add<Image>(im => im.Set(v => v.Sprite, kit.Coin).Set(v => v.Color, new Color(1f, 0.8f, 0.25f)).Set(v => v.RaycastTarget, false))).ToList();
        // The target is the counter button's transform, so moving the counter moves the end of the
        // flight too. At 0.15 scale a 400-wide icon measures 60, close to the counter's 52-wide
        // coin.
        effect.Add<CollectEffect>(c => c
            .Set(x => x.CollectFrame, effectPanel).Set(x => x.CollectText, effectText.Get<Text>())
            .Set(x => x.m_gameObject, pieces.ToArray()).Set(x => x.targetPosition, gold.Transform));

        // The same PopUpPage component fills both pop-up slots. This Add also completes the
        // references to the game manager already handed to the settings page and to the Store
        // answer.
        root.Add<ZELK_QOR.GameManager>(g => g
            .Set(x => x.LevelSettingsPage, settings.Get<LevelSettingsPage>())
            .Set(x => x.PopUpPage, popUpPage).Set(x => x.CoinPopUpPage, popUpPage)
            .Set(x => x.StorePage, store)
            .Set(x => x.GoldCoinButton, gold.Get<Button>()).Set(x => x.GoldCoinCountText, goldText.Get<Text>())
            .Set(x => x.LevelInGameCanvas, hud.Get<Engine.UI.Canvas>())
            .Set(x => x.GoldCoinCollectEffect, effect.Get<CollectEffect>()));
    }
}
