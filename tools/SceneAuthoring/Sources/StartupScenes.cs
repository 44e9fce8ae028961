/*
 * Writes the splash scene and two reusable page templates, with the sprites, clips and controllers
 * they use. Write fills the sprite fields first, since the page methods and helpers read them,
 * then makes the brand and pulse animations, registers the templates, and writes the scene, which
 * places an instance of the language template. Small helpers build the canvases, labels, buttons
 * and cards, and each page method ends by handing the finished pieces to its runtime component.
 * Strings tie much of it together: track names match child names, and ids set in a template are
 * how an instance reaches inside it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using ZELK_QOR;

namespace SceneAuthoring.Sources;

/// <summary>
/// The start of the game: the splash scene "QORAnimation" (brand animation, the hub and the long-lived
/// services, the first launch's privacy and language pages), and the loading overlay and language page
/// that other pages reuse.
/// </summary>
public sealed class StartupScenes : ContentSource
{
    public override string AssetManifest => "menus/menus.assets.json";

    /// <summary>
    /// Templates are registered and looked up by these strings. Splash instantiates the language
    /// page through the same constant that Write registers it under, so the two cannot drift apart.
    /// </summary>
    public const string LoadingPageTemplate = "Menus/Loading Page";
    public const string LanguagePageTemplate = "Menus/Language Page";
    public const string BrandClip = "menus/Splash Brand";

    /// <summary>
    /// Seconds of the brand animation; the splash leaves when it ends. The brand comes in over its first
    /// 0.8 s and then stays, so it is seen even when the first frames after the window opens are slow.
    /// </summary>
    public const float BrandSeconds = 2f;

    /// <summary>Every language by its own name, in language order (slot i is language i + 1).</summary>
    public static readonly string[] LanguageNames = ZELK_QOR.LanguagePage.NativeNames;

    /// <summary>
    /// Ink is used for text on cards and buttons, while Paper, Gold and Mist are used for text that
    /// lies outside them, over the backdrop.
    /// </summary>
    static readonly Color Ink = new(0.06f, 0.07f, 0.18f);
    static readonly Color Paper = new(0.96f, 0.96f, 1f);
    static readonly Color Gold = new(1f, 0.84f, 0.4f);
    static readonly Color Mist = new(0.88f, 0.9f, 1f);
    static readonly Color Muted = new(0.3f, 0.28f, 0.42f);
    /// <summary>Dark enough for small letters on the golden buttons.</summary>
    static readonly Color Brown = new(0.2f, 0.12f, 0.02f);

    /// <summary>The page's word "Language" in each language, as the page previews it.</summary>
    static readonly string[] PreviewWords = ZELK_QOR.LanguagePage.LanguageWords;

    /// <summary>
    /// Null until Write assigns them at its start. Button, Card, Backdrop and the page methods read
    /// them, so none of these may run before that.
    /// </summary>
    Sprite _backdrop = null!, _panel = null!, _button = null!, _logo = null!, _tick = null!, _tip = null!, _barBack = null!, _barFill = null!, _offline = null!;

    public override void Write(ContentWriter content)
    {
        _backdrop = content.Sprite("menus/backdrop", 1920, 1080);
        _panel = content.Sprite("menus/panel", 120, 120, border: new Vector4(28));
        _button = content.Sprite("menus/button", 120, 60, border: new Vector4(20));
        _logo = content.Sprite("menus/logo", 360, 360, "circle");
        _tick = content.Sprite("menus/tick", 64, 64);
        _tip = content.Sprite("menus/tip", 72, 72);
        // The two borders of 22 together equal the art's height of 44, and the other two are zero.
        // The bar is placed 44 high as well, so only its length changes, from 300 to 900.
        _barBack = content.Sprite("menus/bar-back", 300, 44, border: new Vector4(22, 0, 22, 0));
        _barFill = content.Sprite("menus/bar-fill", 300, 36);
        _offline = content.Sprite("menus/no-connection", 96, 96);

        // The track names must equal the names of the children that Splash puts under "Brand",
        // where the Animator sits. The last key is at 0.7 s, so the remaining 1.3 s of the clip
        // hold a still picture.
        var brand = new AnimationClip(BrandClip) { Length = BrandSeconds };
        // OutBack runs past its target before settling, so the logo grows from 0.6 to slightly
        // over full size and then drops back to 1.
        brand.AddTrack("Logo", AnimatedProperty.LocalScale).AddKey(0f, new Vector3(0.6f, 0.6f, 1f)).AddKey(0.5f, Vector3.One, KeyInterpolation.Ease, Engine.Tweening.Ease.OutBack);
        brand.AddTrack("Logo", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(0.35f, 1f);
        // The second zero key keeps the title hidden until 0.2 s; without it the fade would
        // already begin at 0. The studio line does the same until 0.35 s, which staggers the three
        // parts.
        brand.AddTrack("Title", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(0.2f, 0f).AddKey(0.55f, 1f);
        brand.AddTrack("Studio", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(0.35f, 0f).AddKey(0.7f, 1f);
        // The event refers to its handler by name, and nameof makes a rename of the method show up
        // at compile time. It lies exactly at the clip's end, so changing BrandSeconds moves both.
        brand.AddEvent(BrandSeconds, nameof(SplashSceneFlow.OnBrandAnimationEnd));
        content.Animation(brand);
        // DefaultState must match the name given to AddState, which is the state's own name and
        // not that of the clip.
        var brandController = new AnimatorController("menus/Splash") { DefaultState = "Brand" };
        brandController.AddState("Brand", brand);
        content.Controller(brandController);

        var pulse = new AnimationClip("menus/Title Pulse") { Length = 1.2f, Loop = true };
        // The empty path animates the object that carries the Animator itself. The first and last
        // keys are both 1, so the loop restarts without a jump in brightness.
        pulse.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(0.6f, 0.35f).AddKey(1.2f, 1f);
        content.Animation(pulse);
        var pulseController = new AnimatorController("menus/Title Pulse") { DefaultState = "Pulse" };
        pulseController.AddState("Pulse", pulse);
        content.Controller(pulseController);

        // The methods are passed as callbacks. LoadingPage and LanguagePage are also component
        // types; as a type argument, in Add<LanguagePage>, the name means the component, and here
        // it means the method.
        content.Template(LoadingPageTemplate, LoadingPage);
        content.Template(LanguagePageTemplate, LanguagePage);

        // The scene's name is built from the shared constant, so code that loads it by that
        // constant needs the same "menus/" prefix.
        content.Scene("menus/" + UTF.UtilityData.QorAnimationPage, s => Splash(content, s, brandController, pulseController));
    }

    static void Camera(SceneWriter s) =>
        s.Object("Main Camera").Tag("MainCamera").At(0, 0, -10)
            .Add<Engine.UI.Camera>(c => c.Set(x => x.OrthographicSize, 5.4f).Set(x => x.BackgroundColor, new Color(0.05f, 0.06f, 0.14f)));

    /// <summary>
    /// The order decides which full-screen canvas lies on top. Here the splash has 0, the privacy
    /// page 10, the language page 25, the title animation 30 and the loading overlay 50; a new page
    /// needs a value that fits between them.
    /// </summary>
    static ObjectWriter Canvas(ObjectWriter o, int order) => o.Ui()
        .Add<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingOrder, order))
        .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));

    /// <summary>
    /// Positions and sizes are relative to the parent, so a card's labels move with the card.
    /// Localized calls this with the key as the text, which means the raw key is what the object
    /// holds until LocalizeText replaces it.
    /// </summary>
    static ObjectWriter Label(ObjectWriter parent, string name, string text, float x, float y, float w, float h, int size, Color color) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Add<Text>(t => t
            .Set(v => v.Value, text).Set(v => v.FontSize, size).Set(v => v.Alignment, TextAnchor.MiddleCenter).Set(v => v.Color, color));

    /// <summary>A text shown by key in the current language.</summary>
    static ObjectWriter Localized(ObjectWriter parent, string name, string key, float x, float y, float w, float h, int size, Color color) =>
        Label(parent, name, key, x, y, w, h, size, color).Add<LocalizeText>(l => l.Set(v => v.localizationKey, key));

    /// <summary>
    /// For callers that have no use for the label's writer; it discards the out value and cannot
    /// set an id.
    /// </summary>
    ObjectWriter Button(ObjectWriter parent, string name, float x, float y, float w, float h, string key = null, string text = null) =>
        Button(parent, name, x, y, w, h, out _, key, text);

    /// <summary>
    /// A key wins over a text, and with neither the label is empty. The label box is 30 narrower
    /// and 16 lower than the button, so a 300x90 button has a 270x74 label. No click is wired here:
    /// the caller adds one or passes the Button to a component.
    /// </summary>
    ObjectWriter Button(ObjectWriter parent, string name, float x, float y, float w, float h, out ObjectWriter label, string key = null, string text = null,
        string id = null)
    {
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        // The id is what lets an instance of a template address this button, as Splash does with
        // "continue".
        if (id != null) b.Id(id);
        label = key != null ? Localized(b, "Label", key, 0, 0, w - 30, h - 16, 34, Ink) : Label(b, "Label", text ?? "", 0, 0, w - 30, h - 16, 34, Ink);
        b.Add<Image>(i => i.Set(v => v.Sprite, _button).Set(v => v.Type, ImageType.Sliced));
        // Must follow the line that adds the Image, since Get looks that component up on the same
        // object.
        b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
        return b;
    }

    ObjectWriter Card(ObjectWriter parent, string name, float x, float y, float w, float h) =>
        parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, _panel).Set(v => v.Type, ImageType.Sliced));

    ObjectWriter Backdrop(ObjectWriter parent) =>
        parent.Child("Backdrop").Stretch().Add<Image>(i => i.Set(v => v.Sprite, _backdrop));

    // ---- the loading overlay ----

    void LoadingPage(TemplateWriter t)
    {
        var root = Canvas(t.Root("Loading Page"), 50);
        // Only this child starts hidden. The LoadingPage component sits on the root, which stays
        // active, and receives the overlay as the object to show and hide.
        var overlay = root.Child("Overlay").Id("overlay").Stretch().Active(false);
        Backdrop(overlay);
        overlay.Child("Logo").Anchored(0, 280).Size(240, 240).Add<Image>(i => i.Set(v => v.Sprite, _logo));
        Localized(overlay, "Title", "KX_C_Loading", 0, 110, 900, 80, 56, Paper);
        var bar = overlay.Child("Bar").Anchored(0, 10).Size(900, 44)
            .Add<Image>(i => i.Set(v => v.Sprite, _barBack).Set(v => v.Type, ImageType.Sliced));
        // An inset of 4 on each side leaves 892x36 inside the 900x44 bar, matching the fill art's
        // height of 36. Progress is shown by FillAmount, not by resizing, and it starts at 0 in
        // step with the "0%" label.
        var fill = bar.Child("Fill").Stretch(4).Add<Image>(i => i
            .Set(v => v.Sprite, _barFill).Set(v => v.Type, ImageType.Filled).Set(v => v.FillMethod, FillMethod.Horizontal).Set(v => v.FillAmount, 0f));
        var percent = Label(overlay, "Percent", "0%", 0, -60, 400, 60, 40, Gold);
        var size = Label(overlay, "Download Size", "", 0, -120, 600, 50, 28, Mist);
        // This row and the two notices below share one place and size and all start hidden. They
        // would cover each other if more than one were active.
        var offline = overlay.Child("No Connection").Anchored(0, -200).Size(1300, 90).Active(false);
        offline.Child("Icon").Anchored(-600, 0).Size(84, 84).Add<Image>(i => i.Set(v => v.Sprite, _offline));
        Localized(offline, "Text", "KX_C_Loading_Offline", 50, 0, 1100, 80, 32, Paper);
        var notAvailable = overlay.Child("Not Available").Anchored(0, -200).Size(1300, 90).Active(false);
        Localized(notAvailable, "Text", "KX_C_Loading_NotAvailable", 0, 0, 1300, 80, 34, Gold);
        var gameNotAvailable = overlay.Child("Game Not Available").Anchored(0, -200).Size(1300, 90).Active(false);
        Localized(gameNotAvailable, "Text", "KX_C_Loading_GameNotAvailable", 0, 0, 1300, 80, 34, Gold);
        overlay.Child("Tip Icon").Anchored(-720, -330).Size(72, 72).Add<Image>(i => i.Set(v => v.Sprite, _tip));
        var tip = Localized(overlay, "Tip", "Text_115", 30, -330, 1360, 110, 36, Paper);
        // Takes the place of the localized tip, so it starts hidden. Both clear the icon, whose
        // right edge is at -684: the English box begins at -680 and the localized one, shifted by
        // 30, at -650.
        var english = Label(overlay, "Tip In English", "", 0, -330, 1360, 110, 36, Paper).Active(false);
        var home = Button(overlay, "Home", -780, 450, 300, 90, key: "KX_C_Home");
        var retry = Button(overlay, "Retry", 0, -460, 320, 90, key: "KX_C_Retry").Active(false);
        overlay.Add<RandomLoadingText>(r => r.Set(v => v.text, english.Get<Text>()).Set(v => v.loadingLocalizedText, tip.Get<LocalizeText>()));
        // Comes last because it needs the writers of everything above. A piece added to the
        // overlay does nothing for the page until it is also set here.
        root.Add<LoadingPage>(p => p
            .Set(v => v.LoadingPageGameObject, overlay).Set(v => v.homeBtn, home.Get<Button>()).Set(v => v.refreshBtn, retry.Get<Button>())
            .Set(v => v.wifi, offline).Set(v => v.progressText, percent.Get<Text>()).Set(v => v.progressBarFill, fill.Get<Image>())
            .Set(v => v.DownloadMbSize, size.Get<Text>()).Set(v => v.notAvailableNotice, notAvailable)
            .Set(v => v.gameNotAvailableNotice, gameNotAvailable));
    }

    // ---- the language page ----

    /// <summary>Scripts whose letters reach far above and below the line, set a little smaller in the slots.</summary>
    static bool TallScript(string text) => text.Any(c => c is >= '\u0600' and <= '\u06FF' or >= '\u0900' and <= '\u097F' or >= '\u0E00' and <= '\u0E7F');

    void LanguagePage(TemplateWriter t)
    {
        // Above the home's pages (20), so the settings page's Language opens it on top; under the home's pop-ups (45).
        var root = Canvas(t.Root("Language Page"), 25);
        // The page's own object is shown when it is wanted, so its first frame reads the language chosen by then.
        var panel = root.Child("Panel").Id("panel").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0.02f, 0.03f, 0.1f, 0.9f)));
        var card = Card(panel, "Card", 0, 0, 1840, 1020);
        var heading = Label(card, "Heading", "Language", 0, 420, 900, 130, 64, Ink);
        var english = Label(card, "Hint In English", "Choose the language of the game", 0, 360, 1200, 56, 32, Ink);
        // Has the same place and size as the English hint above. The two are handed to the page
        // component together, English first, so keep that order.
        var hint = Localized(card, "Hint", "KX_C_Language_Hint", 0, 360, 1200, 56, 32, Ink);
        var slots = new List<ObjectWriter>();
        // PreviewWords is read with the same index, so it needs at least as many entries as
        // LanguageNames; a shorter array would stop the build with an IndexOutOfRangeException.
        for (int i = 0; i < LanguageNames.Length; i++)
        {
            // Slots fill five columns, row by row. For i = 7, column 2 and row 1 give x 0 and y
            // 148.
            int column = i % 5, row = i / 5;
            // Row 5 is meant for a single slot, i = 25, and centres it. That makes 26 the limit of
            // this layout: any further slot in that row would land on the same spot.
            float x = row == 5 ? 0 : -680 + column * 340;
            // Columns are 340 apart for 320 wide slots, rows 102 apart for 92 high ones. Row 5
            // ends at y -306, which leaves 49 above the Continue button's top edge at -355.
            var slot = card.Child("Slot " + (i + 1)).Anchored(x, 250 - row * 102).Size(320, 92);
            // A long name is set smaller, so it keeps to one line above the word.
            // Boxes tall enough for the scripts that reach far above and below the line (Arabic, Thai, Devanagari).
            Label(slot, "Name", LanguageNames[i], 22, 20, 250, 56, LanguageNames[i].Length > 14 ? 26 : TallScript(LanguageNames[i]) ? 28 : 32, Ink);
            // The page's preview word in the slot's own language, under its name.
            Label(slot, "Word", PreviewWords[i], 22, -28, 250, 40, 22, Brown);
            // The first slot, language 1, is ticked as written, so exactly one tick is active
            // before the page component changes anything.
            var tick = slot.Child("Tick").Anchored(-126, 0).Size(48, 48).Active(i == 0).Add<Image>(im => im.Set(v => v.Sprite, _tick));
            slot.Add<Image>(im => im.Set(v => v.Sprite, _button).Set(v => v.Type, ImageType.Sliced));
            slot.Add<Button>(f => f.Set(v => v.TargetGraphic, slot.Get<Image>()));
            // A for loop has one shared i that its lambdas would capture, so each slot gets its
            // own copy. Ids start at 1 while the slot arrays start at 0.
            int id = i + 1;
            slot.Add<LanguageSlot>(l => l.Set(v => v.tickGameObject, tick).Set(v => v.LanguageId, id));
            slots.Add(slot);
        }
        // Its label is plain text rather than a localized one, and is handed to the page as
        // ContinueText. The template gives the button no click action, which leaves each user of
        // the page to add its own.
        var confirm = Button(card, "Continue", 0, -410, 460, 110, out var confirmLabel, text: "Continue", id: "continue");
        // Both arrays are built from the same list, so one index means the same slot in each. This
        // component sits on the panel, which starts inactive, and not on the root.
        panel.Add<LanguagePage>(p => p
            .Set(v => v.languagePanel, panel)
            .Set(v => v.languageSlotObjects, slots.Select(s => s.Get<LanguageSlot>()).ToArray())
            .Set(v => v.languageSlotObjectsButton, slots.Select(s => s.Get<Button>()).ToArray())
            .Set(v => v.LanguageImageText, english, hint)
            .Set(v => v.LanguageText, heading.Get<Text>())
            .Set(v => v.ContinueText, confirmLabel.Get<Text>()));
    }

    // ---- the splash ----

    void Splash(ContentWriter content, SceneWriter s, AnimatorController brandController, AnimatorController pulseController)
    {
        Camera(s);
        s.Object("Data Manager").Add<DataManager>();
        s.Object("Download Manager").Add<AddressableDownloadManager>();
        s.Object("Consent").Add<GDPRScript>();
        // One asset serves as both CommonFont and NewFont, and its path comes from the shared
        // constant instead of being repeated here.
        var notoSans = new FontAsset { Name = KX_Common.BaseKXCommonClass.TextFontPath };
        s.Object("Text Manager").Add<BaseTextManager>(b => b.Set(v => v.CommonFont, notoSans).Set(v => v.NewFont, notoSans));

        var splash = Canvas(s.Object("Splash"), 0);
        Backdrop(splash);
        // Groups what the brand clip animates. The props further down hang on the splash itself,
        // so the clip's tracks leave them alone.
        var brand = splash.Child("Brand").Anchored(0, 0).Size(1200, 900);
        brand.Child("Logo").Anchored(0, 140).Size(360, 360).Add<Image>(i => i.Set(v => v.Sprite, _logo));
        Label(brand, "Title", "Escape Room", 0, -120, 1100, 120, 96, Paper);
        Label(brand, "Studio", "QOR", 0, -230, 600, 70, 44, Gold);
        // What the game is about, under the brand: a key, a lock, a puzzle and a magnifier.
        var props = new[] { "splash-key", "splash-lock", "splash-puzzle", "splash-magnifier" };
        // Four props 180 apart starting at -270 end at 270, which centres the row. Adding one
        // means changing the start value as well.
        for (int i = 0; i < props.Length; i++)
        {
            var prop = content.Sprite("menus/" + props[i], 96, 96);
            splash.Child("Prop " + (i + 1)).Anchored(-270 + i * 180, -380).Size(96, 96).Add<Image>(im => im.Set(v => v.Sprite, prop));
        }
        // The version code goes with the brand, so it is not left faintly behind the privacy page's shade.
        var version = Label(brand, "Version", "", 450, -420, 260, 44, 28, Mist);
        splash.Add<QORAnimation>(q => q.Set(v => v.versionText, version.Get<Text>()));

        // The variable holds the "Page" child, not its canvas. Only the page starts hidden, so
        // showing it is enough to bring up the shade and the card.
        var privacy = Canvas(s.Object("Privacy Page"), 10).Child("Page").Stretch().Active(false)
            .Add<Image>(i => i.Set(v => v.Color, new Color(0.02f, 0.03f, 0.1f, 0.88f)));
        var card = Card(privacy, "Card", 0, 0, 1500, 860);
        Localized(card, "Title", "KX_C_Privacy_Title", 0, 330, 1300, 90, 60, Ink);
        Localized(card, "Body", "KX_C_Privacy_Body", 0, 150, 1300, 220, 36, Ink);
        // Where a text is, when no browser could open it.
        var note = Label(card, "Link Note", "", 0, 0, 1400, 70, 28, Ink).Active(false);
        var policy = Button(card, "Privacy Policy", -340, -130, 600, 96, key: "KX_C_Privacy_Policy");
        var terms = Button(card, "Terms", 340, -130, 600, 96, key: "KX_C_Privacy_Terms");
        var accept = Button(card, "Accept", 0, -300, 520, 116, key: "KX_C_Accept");

        // Begins inactive, and its Animator is on the text object itself, as the pulse clip's
        // empty path requires.
        var title = Localized(Canvas(s.Object("Title Animation"), 30), "Loading", "KX_C_Loading", 0, -420, 900, 80, 48, Paper).Active(false)
            .Add<Animator>(a => a.Set(v => v.Controller, pulseController));

        // "panel" and "continue" are ids set in LanguagePage. They are plain strings, so renaming
        // one there breaks the lookups here without a compile error.
        var language = s.Instance(LanguagePageTemplate, "Language Page");
        // Adds the click to this instance only, so the other pages that reuse the template do not
        // get FirstContinue.
        language.Override<Button>(b => b.On(x => x.OnClick, language.Get<LanguagePage>("panel"), p => p.FirstContinue()), inner: "continue");

        // Added this late because SplashSceneFlow needs the splash and the privacy page. It shares
        // the object with the Animator whose clip names its OnBrandAnimationEnd method.
        brand.Add<Animator>(a => a.Set(v => v.Controller, brandController))
            .Add<SplashSceneFlow>(f => f.Set(v => v.Splash, splash.Get<QORAnimation>()).Set(v => v.PrivacyPage, privacy));
        // The privacy buttons have no click calls in the scene; the manager is given the Button
        // components instead. It also gets the objects it switches between, including the panel
        // inside the language instance, not the instance's root.
        s.Object("Pages").Add<AnimationManager>(m => m
            .Set(v => v.AcceptBtn, accept.Get<Button>()).Set(v => v.PolicyBtn, policy.Get<Button>())
            .Set(v => v.TermsAndConditionBtn, terms.Get<Button>()).Set(v => v.LinkNote, note.Get<Text>()).Set(v => v.languagePanel, language.Object("panel"))
            .Set(v => v.titlePageAnimation, title).Set(v => v.brandAnimation, brand).Set(v => v.privacyPanel, privacy));
    }
}
