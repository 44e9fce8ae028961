/*
 * Builds the fixed scene objects of a level: a scrolling inventory bar, the overlays, and the
 * objects named for the managers. BuildBar hangs its tree under HudLayer, BuildOverlays uses
 * OverlayLayer plus a separate canvas for the phone, and BuildManagers adds objects straight to
 * Scene, so these parents must exist first. The steps keep the writers they make in shared fields,
 * which are usable only after the step that fills them. The phone, item frame, dialogue and
 * caption start inactive with empty texts; nothing here shows or fills them.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using ZELK_QOR;
using Color = Engine.Color;

namespace SceneAuthoring.Kit;

// The parts of the frame every level has: the inventory bar, the overlays, the managers' objects.
public sealed partial class LevelKit
{
    /// <summary>
    /// Readonly, so C# lets only the constructor's own body assign these; the fields filled by the
    /// build methods cannot be readonly.
    /// </summary>
    readonly ObjectWriter _zoomBackdrop, _zoomContainers, _zoomFrame, _zoomClose;
    // Made at the end, over every panel, so the frame's close button is never covered by a panel's picture.
    ObjectWriter _panelFrame = null!, _panelClose = null!;
    /// <summary>
    /// Kept as a delegate, so the settings are applied only when it is invoked with a
    /// ValueCountButton's fields.
    /// </summary>
    readonly Action<Fields<ValueCountButton>> _hintBadge;
    /// <summary>
    /// May be null, so check it before invoking.
    /// </summary>
    readonly Action<Fields<ValueCountButton>>? _videoBadge;
    readonly ObjectWriter _timerText, _progressFill, _progressText, _phoneUp;
    // Made by the constructor's build steps.
    ObjectWriter _bar = null!, _viewport = null!, _parking = null!, _slotTemplate = null!, _itemTemplate = null!;
    /// <summary>
    /// Empty rather than null until BuildBar runs: reading it too early gives no positions instead
    /// of an exception.
    /// </summary>
    ObjectWriter[] _positions = [];
    ObjectWriter _phone = null!, _taskText = null!, _taskImage = null!, _tick = null!, _taskPage = null!, _phoneDown = null!;
    ObjectWriter _itemFrame = null!, _itemFrameImage = null!, _itemFrameText = null!;
    /// <summary>
    /// The null! initialisers only silence the compiler; before BuildOverlays runs these are really
    /// null.
    /// </summary>
    ObjectWriter _dialoguePanel = null!, _speaker = null!, _line = null!, _skip = null!, _caption = null!, _captionText = null!, _marker = null!,
        _inventoryOverlay = null!, _hand = null!, _animationCover = null!, _fullScreenCover = null!;
    ObjectWriter _zoomObject = null!, _panelObject = null!, _stepsObject = null!, _inventoryObject = null!, _tasksObject = null!, _timerObject = null!,
        _progressObject = null!, _captionsObject = null!;
    ObjectWriter _hintsObject = null!, _dialogueObject = null!, _textsObject = null!, _musicObject = null!, _soundsObject = null!, _voiceObject = null!,
        _phoneSoundObject = null!, _hintSoundObject = null!;

    /// <summary>The object the level script goes on.</summary>
    public ObjectWriter ScriptObject { get; private set; } = null!;

    /// <summary>The inventory bar's root, for a level that moves or hides it.</summary>
    public ObjectWriter Bar => _bar;

    /// <summary>
    /// Order matters here: components that refer to other objects are added after those objects
    /// exist, and after the field holding them is assigned.
    /// </summary>
    void BuildBar()
    {
        // A setting of zero or less still gives one position.
        int n = Math.Max(1, Settings.BarPositions);
        // At the screen's left edge: the inventory slides out to (-200, 0) and back to (0, 0) there.
        _bar = HudLayer.Child("Inventory Bar").Anchors(0f, 0.5f).Pivot(0f, 0.5f).Anchored(0, 0).Size(180, 760)
            .Add<Image>(i => i.Set(x => x.Sprite, KitArt.Bar).Set(x => x.Color, new Color(0.1f, 0.1f, 0.12f, 0.85f)));
        // The almost clear image gives the viewport a graphic that can receive drags between the
        // slots, and the mask clips positions scrolled out of view.
        _viewport = _bar.Child("Viewport").Stretch().Add<Image>(i => i.Set(x => x.Color, new Color(1, 1, 1, 0.01f))).Add<RectMask2D>();
        // The content is as tall as the positions need; four show at once and the rest scroll.
        float height = Math.Max(760f, 180f * n + 40f);
        // Anchored and pivoted at the top, so extra height grows downwards and position 0 stays at
        // the top. Two positions need 400 but get 760; four need exactly 760; five need 940 and
        // scroll by 180.
        var barContent = _viewport.Child("Content").Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f).Anchored(0, 0).Size(180, height);
        // Centres run down from the content's top edge: -110, -290, -470, -650. A 150-high slot
        // centred on the first begins 35 below the top, and the last of four ends 35 above the
        // bottom at 760. Change the 180 step together with the height formula.
        _positions = Enumerable.Range(0, n).Select(i => barContent.Child($"Position {i}").Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f))
            .Anchored(0, -110 - 180 * i).Size(10, 10)).ToArray();
        // Clamped movement stops at the content's ends, so a bar of four or fewer positions does
        // not move.
        _viewport.Add<ScrollRect>(r => r.Set(x => x.Content, barContent.Get<RectTransform>()).Set(x => x.Viewport, _viewport.Get<RectTransform>())
            .Set(x => x.Horizontal, false).Set(x => x.Movement, ScrollRect.MovementType.Clamped));
        // Under the bar but outside the viewport, so it follows the bar's slide yet is neither
        // scrolled nor masked.
        _parking = _bar.Child("Parking").Anchored(-400, 0).Size(10, 10);
        _slotTemplate = _bar.Child("Slot Template").Anchored(0, 0).Size(150, 150).Active(false);
        // The picture, badge, count and panel icon ignore raycasts, so a tap on them reaches the
        // slot's own image.
        var slotPicture = _slotTemplate.Child("Picture").Anchored(0, 0).Size(150, 150).Add<Image>(i => i.Set(x => x.RaycastTarget, false));
        var badge = _slotTemplate.Child("Badge").Anchored(55, -55).Size(44, 44).Add<Image>(i => i.Set(x => x.Sprite, KitArt.Badge).Set(x => x.RaycastTarget, false));
        var badgeText = badge.Child("Count").Stretch().Add<Text>(t => t.Set(x => x.FontSize, 26).Set(x => x.Alignment, TextAnchor.MiddleCenter).Set(x => x.RaycastTarget, false));
        var panelIcon = _slotTemplate.Child("Inner Panel Icon").Anchored(-55, -55).Size(40, 40).Add<Image>(i => i.Set(x => x.Sprite, KitArt.PanelIcon).Set(x => x.RaycastTarget, false));
        _slotTemplate.Add<Image>(i => i.Set(x => x.Sprite, KitArt.Slot))
            .Add<InventorySlot>(f => f.Set(x => x.InventorySlotImage, _slotTemplate.Get<Image>())
                .Set(x => x.InventoryObjectImage, slotPicture.Get<Image>())
                .Set(x => x.InventoryCountText, badgeText.Get<Text>())
                .Set(x => x.InventoryCountPanel, badge)
                .Set(x => x.InnerPanelIcon, panelIcon));
        _itemTemplate = _bar.Child("Item Template").Anchored(0, 0).Size(150, 150).Active(false).Add<Image>();
        // A separate statement because the lambda reads _itemTemplate, which is assigned only once
        // the chain above has finished.
        _itemTemplate.Add<InventoryItem>(f => f.Set(x => x.InventoryImage, _itemTemplate.Get<Image>()));
    }

    void BuildOverlays()
    {
        // On a canvas of its own above the puzzle shells: the phone's button stays free beside an open board.
        _phone = Picture(OwnCanvas("Phone", 32), "Level Phone", KitArt.Phone, i => i.Set(x => x.RaycastTarget, false)).Anchored(560, 0).Size(520, 720).Active(false);
        _taskText = Placed(Label(_phone, "Task Text", "", 32), 0, 200, 460, 160);
        _taskText.Add<LocalizeText>();
        _taskImage = Picture(_phone, "Task Image", KitArt.ItemPlaceholder).Anchored(0, -40).Size(225, 175);
        // Made after the task image so it draws over it; its left edge at x = 100 overlaps the
        // image's right edge at 112.5.
        _tick = Picture(_phone, "Tick", KitArt.Tick).Anchored(160, -40).Size(120, 120).Active(false);
        _taskPage = _phone.Child("Task Page").Stretch();
        _phoneDown = Press(_phone, "Phone Down", 0, -300, 200, 80, KitArt.PutPhoneAway);

        _itemFrame = Picture(OverlayLayer, "Collected Item Frame", KitArt.ItemFrame).Anchored(0, 60).Size(520, 420).Active(false);
        _itemFrameImage = Picture(_itemFrame, "Item", KitArt.ItemPlaceholder).Anchored(0, 30).Size(300, 250);
        _itemFrameText = Placed(Label(_itemFrame, "Item Name", "", 34), 0, -150, 480, 60);
        _itemFrameText.Add<LocalizeText>();

        _dialoguePanel = Picture(OverlayLayer, "Dialogue Panel", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.08f, 0.08f, 0.12f, 0.9f)))
            .Anchored(0, -360).Size(1400, 260).Active(false);
        _speaker = Placed(Label(_dialoguePanel, "Speaker", "", 34), -120, 80, 700, 60);
        _speaker.Add<LocalizeText>();
        _line = Placed(Label(_dialoguePanel, "Line", "", 32), 100, -20, 1000, 140);
        _line.Add<LocalizeText>();
        // Has its own inactive state, so activating the dialogue panel alone does not reveal it.
        _skip = Press(_dialoguePanel, "Skip", 600, -90, 160, 70, KitArt.Skip).Active(false);

        // On a dark strip of its own, so it reads on every room; tall enough for a caption of two lines.
        _caption = OverlayLayer.Child("Caption").Anchored(0, -460).Size(1300, 110).Active(false)
            .Add<CanvasGroup>(g => g.Set(x => x.BlocksRaycasts, false))
            .Add<Image>(i => i.Set(x => x.Sprite, KitArt.Panel).Set(x => x.Type, ImageType.Sliced).Set(x => x.Color, new Color(0.05f, 0.05f, 0.08f, 0.82f))
                .Set(x => x.RaycastTarget, false));
        _captionText = Label(_caption, "Caption Text", "", 36);
        _captionText.Add<LocalizeText>();

        // The marker shows where to tap; it must not take the tap itself.
        _marker = Picture(OverlayLayer, "Hint Marker", KitArt.HintMarker, i => i.Set(x => x.RaycastTarget, false).Set(x => x.Color, new Color(1f, 0.9f, 0.2f, 0.8f)))
            .Size(140, 140).Active(false);
        _inventoryOverlay = OverlayLayer.Child("Inventory Overlay").Stretch().Active(false);
        // Inactive inside an inactive overlay: both must be activated before the hand is seen.
        _hand = Picture(_inventoryOverlay, "Hand", KitArt.Hand, i => i.Set(x => x.RaycastTarget, false)).Size(110, 110).Active(false);
        _animationCover = Cover(OverlayLayer, "Animation Cover");
        // Made last, so it lies above the animation cover and the other overlays built here.
        _fullScreenCover = Cover(OverlayLayer, "Full Screen Cover");
    }

    void BuildManagers()
    {
        Scene.Object("Meta-game").Add<MetaGameBridge>();

        // Gets no AudioSource here, unlike the four sound objects below.
        _musicObject = Scene.Object("Music");
        // Each of these four has its own source, so stopping or adjusting one leaves the others
        // alone. PlayOnAwake is turned off because a source would otherwise start its clip on
        // load.
        _soundsObject = Scene.Object("Level Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        _voiceObject = Scene.Object("Dialogue Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        _phoneSoundObject = Scene.Object("Phone Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        _hintSoundObject = Scene.Object("Hint Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));

        // From here on the objects are created bare; the fields let components be added once what
        // they refer to has been built.
        _zoomObject = Scene.Object("Zoom Shot Manager");
        _panelObject = Scene.Object("Inner Panel Manager");
        _stepsObject = Scene.Object("Animation Manager");
        _inventoryObject = Scene.Object("Inventory Object Manager");
        _tasksObject = Scene.Object("Task Manager");
        _timerObject = Scene.Object("Timer Manager");
        _progressObject = Scene.Object("Progress Manager");
        _captionsObject = Scene.Object("Alpha Text Manager");
        _hintsObject = Scene.Object("Hint Manager");
        _dialogueObject = Scene.Object("Cutscene Manager");
        _textsObject = Scene.Object("Level Texts");
        // Null until this line runs, so a level can attach its script only afterwards.
        ScriptObject = Scene.Object("Level Script");
    }
}
