/*
 * Builds a template, at the path DeviceServices names, and a developer scene. The template's root
 * carries the ad, review, update and notification components; its overlay child carries
 * DeviceOverlay, which gets references to the page, banner, dialog and notice, all of them hidden
 * at first. The scene is a card of buttons handed to AdsLabPage. Write declares two sliced sprites
 * first, since both pieces draw with them, and the Label and Button helpers make the texts and
 * buttons of both.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using ZELK_QOR;

namespace SceneAuthoring.Sources;

/// <summary>
/// The object of the long-lived ad, analytics and device services, with the screen they draw on: the
/// full-screen advertisement page, the banner strip, the device dialog and the notice of a local notification.
/// </summary>
public sealed class DeviceServicesContent : ContentSource
{
    public override string AssetManifest => "services/services.assets.json";

    /// <summary>
    /// Night backs the advertisement page, where texts are Paper, Mist or Gold; Ink is for texts on
    /// the light cards, buttons and banner. Paper is also the tint of those cards, so a Paper text
    /// on a card would vanish.
    /// </summary>
    static readonly Color Night = new(0.06f, 0.07f, 0.12f);
    static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    static readonly Color Paper = new(0.94f, 0.95f, 0.98f);
    static readonly Color Mist = new(0.72f, 0.76f, 0.86f);
    static readonly Color Gold = new(1f, 0.8f, 0.3f);

    /// <summary>The reminder texts the daily notification picks from: title and text keys.</summary>
    public static readonly (string Title, string Text)[] Reminders =
    [
        ("KX_C_Reminder_1_Title", "KX_C_Reminder_1_Text"),
        ("KX_C_Reminder_2_Title", "KX_C_Reminder_2_Text"),
        ("KX_C_Reminder_3_Title", "KX_C_Reminder_3_Text"),
    ];

    public override void Write(ContentWriter content)
    {
        // The borders, 28 pixels here and 20 for the button, mark the corners that sliced drawing
        // leaves unstretched. This lets one small picture serve a 960 by 560 card as well as a
        // 1000 by 170 notice.
        var panel = content.Sprite("services/panel", 120, 120, border: new Vector4(28));
        var button = content.Sprite("services/button", 120, 60, border: new Vector4(20));

        content.Scene("menus/" + LabScene, s => Lab(s, panel, button));

        content.Template(DeviceServices.TemplatePath, t =>
        {
            // The services sit on the root and the drawn parts under it, so hiding a page leaves
            // the services running. The notification controller also gets its list here: each pair
            // in Reminders becomes one entry through its own setter, so three pairs make three
            // notifications, and a new reminder needs only a new pair.
            var root = t.Root("Device Services");
            // Sorting order 1000 puts this canvas above those with a lower order, such as the
            // lab's at 0. Positions below are pixels of a 1920 by 1080 reference screen measured
            // from its middle, so y runs from -540 to 540.
            var overlay = root.Child("Device Overlay").Ui()
                .Add<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingOrder, 1000))
                .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));

            // The advertisement page: covers everything and takes every tap.
            var page = overlay.Child("Advertisement").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, Night));
            var title = Label(page, "Title", "Advertisement", 0, 470, 1200, 80, 56, Paper);
            // Texts left empty here are handed to DeviceOverlay below, which needs the references
            // to fill them in. The sponsor's game name is not handed over, so it stays as written.
            var network = Label(page, "Network", "", 0, 400, 1400, 50, 30, Mist);
            var board = page.Child("Sponsor").Anchored(0, 20).Size(1100, 520)
                .Add<Image>(i => i.Set(v => v.Color, new Color(0.2f, 0.36f, 0.62f)));
            // Added in a statement of its own because the button's target is the board's own
            // image, and the board variable cannot be used inside the expression that declares it.
            board.Add<Button>(b => b.Set(v => v.TargetGraphic, board.Get<Image>()));
            Label(board, "Game", "Escape Room: Vellmarsh", 0, 90, 1000, 100, 64, Paper);
            var pitch = Label(board, "Pitch", "A new mystery every week. Can you escape?", 0, -40, 1000, 80, 36, Paper);
            var countdown = Label(page, "Countdown", "", 0, -320, 1200, 70, 44, Gold);
            var hint = Label(page, "Hint", "", 0, -390, 1200, 50, 28, Mist);
            // The helper returns the button's object and a ready reference to its label, so the
            // wiring below calls Get on close but passes closeLabel as it is.
            var (close, closeLabel) = Button(page, "Close", "Close", 800, 470, 240, 84, button);

            // The banner strip of the coin mini-games.
            var banner = overlay.Child("Banner").Anchored(0, -480).Size(1920, 110).Active(false)
                .Add<Image>(i => i.Set(v => v.Color, Gold));
            // The strip behind this text is 110 pixels high around y = -480, so it covers -535 to
            // -425 and ends 5 pixels above the screen's lower edge.
            var bannerText = Label(banner, "Text", "Ad", 0, 0, 1800, 80, 34, Ink);

            // A device dialog (review card, update notice) over a dimmed game.
            var dialog = overlay.Child("Dialog").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Color, new Color(0, 0, 0, 0.5f)));
            // The card is a child of the dimming layer, so switching the dialog on or off takes
            // both together.
            var card = dialog.Child("Card").Anchored(0, 0).Size(960, 560)
                .Add<Image>(i => i.Set(v => v.Sprite, panel).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
            var dialogTitle = Label(card, "Title", "", 0, 170, 880, 80, 48, Ink);
            var dialogText = Label(card, "Text", "", 0, 30, 860, 170, 32, Ink);
            // Both captions start empty and are passed on with their buttons, so one dialog can
            // serve different questions. At 320 wide and 200 off centre, the buttons cover -360 to
            // -40 and 40 to 360, which leaves 80 pixels between them.
            var (confirm, confirmLabel) = Button(card, "Confirm", "", -200, -170, 320, 90, button);
            var (cancel, cancelLabel) = Button(card, "Cancel", "", 200, -170, 320, 90, button);

            // The notice of a local notification that fell due while playing.
            var notice = overlay.Child("Notice").Anchored(0, 420).Size(1000, 170).Active(false)
                .Add<Image>(i => i.Set(v => v.Sprite, panel).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
            var noticeTitle = Label(notice, "Title", "", 0, 35, 940, 60, 36, Ink);
            var noticeText = Label(notice, "Text", "", 0, -35, 940, 60, 28, Ink);

            // The component goes on the overlay, which stays active, and not on the four hidden
            // parts: on one of those it would be switched off together with the part it has to
            // show. A part added above must be set here as well to be reachable.
            overlay.Add<DeviceOverlay>(o => o
                .Set(x => x.AdvertisementPage, page).Set(x => x.AdTitleText, title.Get<Text>()).Set(x => x.AdNetworkText, network.Get<Text>())
                .Set(x => x.AdCountdownText, countdown.Get<Text>()).Set(x => x.AdHintText, hint.Get<Text>())
                .Set(x => x.AdCloseButton, close.Get<Button>()).Set(x => x.AdCloseLabel, closeLabel)
                .Set(x => x.SponsorButton, board.Get<Button>()).Set(x => x.SponsorPitch, pitch.Get<Text>())
                .Set(x => x.Banner, banner).Set(x => x.BannerText, bannerText.Get<Text>())
                .Set(x => x.Dialog, dialog).Set(x => x.DialogTitle, dialogTitle.Get<Text>()).Set(x => x.DialogText, dialogText.Get<Text>())
                .Set(x => x.DialogConfirm, confirm.Get<Button>()).Set(x => x.DialogConfirmLabel, confirmLabel)
                .Set(x => x.DialogCancel, cancel.Get<Button>()).Set(x => x.DialogCancelLabel, cancelLabel)
                .Set(x => x.Notice, notice).Set(x => x.NoticeTitle, noticeTitle.Get<Text>()).Set(x => x.NoticeText, noticeText.Get<Text>()));

            // The services themselves; the networks switched off in this build stay idle.
            root.Add<InterstitialAdManager>()
                .Add<RewardedAdManager>()
                .Add<RewardedAdManagerKeys>()
                .Add<RewardedIntertitialAds>()
                .Add<AppOpenAdController>()
                .Add<VeyraAdsInitializer>()
                .Add<IntertitialAdsVeyra>(v => v.Set(x => x.veyraAdsInitializer, root.Get<VeyraAdsInitializer>()))
                .Add<RewardedAdsVeyra>()
                .Add<IronSourceRewardedAdsManager>()
                .Add<IronSourceInterstitialAdsManagerOld>()
                .Add<BannerAdsManager>()
                .Add<YandexRewardedAds>()
                .Add<YandexIntertitialAds>()
                .Add<HuaweiAdsManager>()
                .Add<InAppReviewManager>()
                .Add<InAppUpdateManager>()
                .Add<AttPermissionRequest>()
                .Add<ReferralManager>()
                .Add<AndroidNotificationController>()
                .Add<IosNotificationsController>()
                .Add<NativeNotificationController>(n => n
                    .SetList(x => x.notifications, Reminders.Select(r => (Action<Fields<NotificationContent>>)(f => f
                        .Set(v => v.title, r.Title).Set(v => v.text, r.Text))).ToArray())
                    .Set(x => x.androidNotificationController, root.Get<AndroidNotificationController>())
                    .Set(x => x.iosNotificationController, root.Get<IosNotificationsController>()));
        });
    }

    /// <summary>The developer page that drives each ad kind and device service by hand.</summary>
    public const string LabScene = "Ads Lab";

    /// <summary>
    /// Lays out a scene with its own camera and DataManager, so it can be opened directly. It
    /// refers to none of the services: the card's texts and buttons go to AdsLabPage, which does
    /// the driving.
    /// </summary>
    static void Lab(SceneWriter s, Sprite panel, Sprite button)
    {
        s.Object("Main Camera").Tag("MainCamera").At(0, 0, -10)
            .Add<Camera>(c => c.Set(x => x.OrthographicSize, 5.4f).Set(x => x.BackgroundColor, new Color(0.12f, 0.14f, 0.2f)));
        s.Object("Data Manager").Add<DataManager>();
        var canvas = s.Object("Canvas").Ui()
            .Add<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingOrder, 0))
            .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));
        var card = canvas.Child("Card").Anchored(0, 0).Size(1500, 900)
            .Add<Image>(i => i.Set(v => v.Sprite, panel).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
        Label(card, "Title", "Ad lab", 0, 370, 1200, 90, 60, Ink);
        var counts = Label(card, "Counts", "", 0, 280, 1300, 60, 34, Ink);
        var network = Label(card, "Network", "", 0, 220, 1300, 50, 28, Ink);
        (string Name, string Label, float X, float Y)[] buttons =
        [
            ("Rewarded", "Rewarded video: +1 hint", -340, 110), ("Key", "Key video: +1 key", 340, 110),
            ("Rewarded Interstitial", "Rewarded full-screen: free spin", -340, -10), ("Interstitial", "Full-screen ad", 340, -10),
            ("Review", "Rate the game", -340, -130), ("Reminder", "Reminder in a minute", 340, -130),
            ("Fill", "Next network fill", 0, -250),
        ];
        // Makes the buttons in table order and keys them by name for the wiring below. A repeated
        // name makes ToDictionary throw, and a name misspelt in the lookup throws too, so a
        // mistake stops the writing instead of leaving a button unwired. Buttons 620 wide at x =
        // -340 and 340 leave a gap of 60; rows 120 apart and 96 high leave 24.
        var made = buttons.ToDictionary(b => b.Name, b => Button(card, b.Name, b.Label, b.X, b.Y, 620, 96, button).Button.Get<Engine.UI.Button>());
        card.Add<AdsLabPage>(p => p
            .Set(x => x.CountsText, counts.Get<Text>()).Set(x => x.NetworkText, network.Get<Text>())
            .Set(x => x.RewardedButton, made["Rewarded"]).Set(x => x.KeyButton, made["Key"])
            .Set(x => x.RewardedInterstitialButton, made["Rewarded Interstitial"]).Set(x => x.InterstitialButton, made["Interstitial"])
            .Set(x => x.ReviewButton, made["Review"]).Set(x => x.ReminderButton, made["Reminder"]).Set(x => x.FillButton, made["Fill"]));
    }

    /// <summary>
    /// Sets the given string directly as the text's value, centred in its box. It returns the
    /// object, so callers that need the text component call Get on it.
    /// </summary>
    static ObjectWriter Label(ObjectWriter parent, string name, string text, float x, float y, float w, float h, int size, Color color) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Add<Text>(t => t
            .Set(v => v.Value, text).Set(v => v.FontSize, size).Set(v => v.Alignment, TextAnchor.MiddleCenter).Set(v => v.Color, color));

    /// <summary>
    /// The label is inset by 10 pixels at each side and 5 above and below: a 240 by 84 button gets
    /// a 220 by 74 label. The image is added before the button component that names it as target.
    /// </summary>
    static (ObjectWriter Button, IRef<Text> Label) Button(ObjectWriter parent, string name, string label, float x, float y, float w, float h, Sprite sprite)
    {
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        var text = Label(b, "Label", label, 0, 0, w - 20, h - 10, 32, Ink);
        b.Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.Type, ImageType.Sliced));
        b.Add<Engine.UI.Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
        return (b, text.Get<Text>());
    }
}
