#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using ZELK_QOR;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The widgets of the level end, the pop-ups, the stores and the gift pages: panels, texts shown
/// by localisation key, buttons with key labels, currency counters and fly-ins.
/// </summary>
public sealed class RewardsKit
{
    public readonly Sprite PanelSprite, ButtonSprite, Background, Bar, Round;
    public readonly Engine.Content.AudioClip WheelClip;
    public readonly Sprite Coin, Key, Hint, Skip, Video, SilverCoin, SilverKey, Star, Chest, Wheel, Pointer, Piggy, Gift, Clock, Heart;

    public static readonly Color Ink = new(0.1f, 0.11f, 0.16f);
    public static readonly Color Paper = new(0.94f, 0.95f, 0.98f);
    public static readonly Color Night = new(0.11f, 0.13f, 0.2f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = new(0.97f, 0.78f, 0.29f);
    public static readonly Color Sky = new(0.55f, 0.8f, 1f);
    public static readonly Color Silver = new(0.78f, 0.8f, 0.84f);
    public static readonly Color Accent = new(0.36f, 0.62f, 0.98f);
    public static readonly Color Leaf = new(0.4f, 0.78f, 0.45f);

    public RewardsKit(ContentWriter content) : this(content, declare: true) { }

    /// <summary>The same widgets for another source's pages: the pictures are the rewards' own, named, not declared again.</summary>
    public static RewardsKit Referring(ContentWriter content) => new(content, declare: false);

    RewardsKit(ContentWriter content, bool declare)
    {
        Sprite Sprite(string path, float w, float h, string shape = "rect", Vector4? border = null) =>
            declare ? content.Sprite(path, w, h, shape, border)
                : new Sprite { Name = path, Width = w, Height = h, Shape = shape, Border = border ?? Vector4.Zero, Pivot = new Vector2(0.5f), PixelsPerUnit = 100f };
        AudioClip Clip(string path, float seconds) => declare ? content.AudioClip(path, seconds) : new AudioClip { Name = path, Length = seconds };
        PanelSprite = Sprite("rewards/panel", 120, 120, border: new Vector4(30));
        ButtonSprite = Sprite("rewards/button", 120, 64, border: new Vector4(24));
        Background = Sprite("rewards/background", 1920, 1080);
        Bar = Sprite("rewards/bar", 400, 40, border: new Vector4(12));
        Round = Sprite("rewards/round", 120, 120, "circle");
        Coin = Sprite("rewards/coin", 120, 120, "circle");
        Key = Sprite("rewards/key", 120, 120, "diamond");
        Hint = Sprite("rewards/hint", 120, 120, "circle");
        Skip = Sprite("rewards/skip", 120, 120, "diamond");
        Video = Sprite("rewards/video", 120, 120);
        SilverCoin = Sprite("rewards/silver-coin", 120, 120, "circle");
        SilverKey = Sprite("rewards/silver-key", 120, 120, "diamond");
        Star = Sprite("rewards/star", 160, 160, "diamond");
        Chest = Sprite("rewards/chest", 220, 180);
        Wheel = Sprite("rewards/wheel", 640, 640, "circle");
        Pointer = Sprite("rewards/pointer", 80, 80, "diamond");
        Piggy = Sprite("rewards/piggy", 200, 200, "circle");
        Gift = Sprite("rewards/gift", 160, 160);
        Clock = Sprite("rewards/clock", 120, 120, "circle");
        Heart = Sprite("rewards/heart", 120, 120, "diamond");
        WheelClip = Clip("rewards/wheel-spin", 4f);
    }

    // ---- canvases and panels ----

    public static ObjectWriter Canvas(ObjectWriter o, int order) => o.Ui()
        .Add<Engine.UI.Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay).Set(x => x.SortingOrder, order))
        .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));

    public static void Camera(SceneWriter s) =>
        s.Object("Main Camera").Tag("MainCamera").At(0, 0, -10)
            .Add<Engine.UI.Camera>(c => c.Set(x => x.OrthographicSize, 5.4f).Set(x => x.BackgroundColor, Night));

    public ObjectWriter Panel(ObjectWriter parent, string name, float x, float y, float w, float h, bool active = true, Color? color = null) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Active(active)
            .Add<Image>(i => i.Set(v => v.Sprite, PanelSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, color ?? Paper));

    /// <summary>A full-screen shade that swallows taps.</summary>
    public static ObjectWriter Shade(ObjectWriter parent, string name, bool active = false) =>
        parent.Child(name).Stretch().Active(active).Add<Image>(i => i.Set(v => v.Color, Dim));

    /// <summary>The pictures drawn in white for the scene to colour; the others keep their own colours.</summary>
    bool Tintable(Sprite sprite) => sprite == Star || sprite == Round;

    Color TintOf(Sprite sprite, Color? tint) => Tintable(sprite) ? tint ?? Color.White : Color.White;

    public ObjectWriter Icon(ObjectWriter parent, string name, Sprite sprite, float x, float y, float size, Color? tint = null) =>
        parent.Child(name).Anchored(x, y).Size(size, size)
            .Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.Color, TintOf(sprite, tint)).Set(v => v.RaycastTarget, false));

    /// <summary>A bar with a horizontal fill; the fill image is returned.</summary>
    /// <param name="downwards">A standing bar that fills from its top, beside a ladder's steps.</param>
    public IRef<Image> ProgressBar(ObjectWriter parent, string name, float x, float y, float w, float h, Color fill, bool downwards = false)
    {
        var bar = parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, Bar).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.2f, 0.22f, 0.3f)));
        var f = bar.Child("Fill").Stretch(4).Add<Image>(i => i
            .Set(v => v.Type, ImageType.Filled).Set(v => v.FillMethod, downwards ? FillMethod.Vertical : FillMethod.Horizontal).Set(v => v.FillOrigin, downwards ? 1 : 0)
            .Set(v => v.FillAmount, 0f).Set(v => v.Color, fill).Set(v => v.RaycastTarget, false));
        return f.Get<Image>();
    }

    /// <summary>An offer card of a store tab: icon, title, text and its button.</summary>
    public (ObjectWriter Card, ObjectWriter Button) Card(ObjectWriter parent, string name, Sprite icon, Color tint, string title, string text,
        string buttonKey, float x, float y, float w = 560, float h = 300, Color? buttonColor = null)
    {
        var card = Panel(parent, name, x, y, w, h, color: new Color(0.86f, 0.88f, 0.94f));
        Icon(card, "Icon", icon, -w / 2 + 80, 40, 100, tint);
        Label(card, "Title", title, 50, 90, w - 180, 60, 34, Ink, TextAnchor.MiddleLeft, bold: true);
        Label(card, "Text", text, 50, 25, w - 180, 60, 26, Ink, TextAnchor.MiddleLeft);
        var button = Button(card, "Button", buttonKey, 0, -90, w - 80, 84, buttonColor, size: 30);
        return (card, button);
    }

    // ---- texts ----

    /// <summary>A text with a literal value (numbers and the like), shrinking to fit.</summary>
    public static ObjectWriter Value(ObjectWriter parent, string name, string value, float x, float y, float w, float h, int size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Add<Text>(t => t
            .Set(v => v.Value, value).Set(v => v.FontSize, size).Set(v => v.Alignment, align).Set(v => v.Color, color ?? Ink)
            .Set(v => v.FontStyle, bold ? FontStyle.Bold : FontStyle.Normal)
            .Set(v => v.ResizeTextForBestFit, true).Set(v => v.ResizeTextMinSize, Math.Min(size, 16)).Set(v => v.ResizeTextMaxSize, size)
            .Set(v => v.RaycastTarget, false));

    /// <summary>A text that shows a localisation key in the current language.</summary>
    public static ObjectWriter Label(ObjectWriter parent, string name, string key, float x, float y, float w, float h, int size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        Value(parent, name, RewardTexts.English(key), x, y, w, h, size, color, align, bold)
            .Add<LocalizeText>(l => l.Set(v => v.localizationKey, key));

    // ---- buttons ----

    /// <summary>Dark ink on a light button, light ink on a dark one.</summary>
    public static Color LabelOn(Color button) => Contrast.Readable(button, Ink, Paper);

    /// <summary>
    /// A button's colour and its label's: dark or light letters, whichever reads better, and the button lightened or
    /// darkened until they read at 7:1 on its flat colour (the picture's shading takes some of that away).
    /// </summary>
    public static (Color Button, Color Label) Readable(Color button)
    {
        const double Aim = 7;
        var label = LabelOn(button);
        var c = button;
        // Dark letters: the button is lightened towards white; light letters: it is darkened.
        for (int i = 0; i < 16 && Contrast.Ratio(label, c) < Aim; i++)
            c = label == Ink ? new Color(c.R + (1 - c.R) * 0.12f, c.G + (1 - c.G) * 0.12f, c.B + (1 - c.B) * 0.12f, c.A) : new Color(c.R * 0.9f, c.G * 0.9f, c.B * 0.9f, c.A);
        return (c, label);
    }

    /// <summary>A button with a key label.</summary>
    public ObjectWriter Button(ObjectWriter parent, string name, string key, float x, float y, float w = 280, float h = 88,
        Color? color = null, Action<Fields<Button>> fields = null, int size = 32, string id = null)
    {
        var (tint, ink) = Readable(color ?? Accent);
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        if (id != null) b.Id(id);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, tint));
        b.Add<Button>(f =>
        {
            f.Set(v => v.TargetGraphic, b.Get<Image>());
            fields?.Invoke(f);
        });
        Label(b, "Label", key, 0, 0, w - 24, h - 12, size, ink, bold: true);
        return b;
    }

    /// <summary>A button with a literal label (amounts, signs).</summary>
    public ObjectWriter ValueButton(ObjectWriter parent, string name, string label, float x, float y, float w, float h, Color color,
        Action<Fields<Button>> fields = null)
    {
        var (tint, ink) = Readable(color);
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, tint));
        b.Add<Button>(f =>
        {
            f.Set(v => v.TargetGraphic, b.Get<Image>());
            fields?.Invoke(f);
        });
        Value(b, "Label", label, 0, 0, w - 16, h - 10, 32, ink, bold: true);
        return b;
    }

    /// <summary>A round icon button with a number under it, the way counters open the store.</summary>
    /// <param name="pressable">False for a count that opens nothing (the stars): it shows, and takes no tap.</param>
    public (ObjectWriter Button, IRef<Text> Count) Counter(ObjectWriter parent, string name, Sprite icon, float x, float y, Color tint,
        float size = 72, Action<Fields<Button>> fields = null, bool pressable = true)
    {
        var b = parent.Child(name).Anchored(x, y).Size(200, 80);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(1f, 1f, 1f, 0.14f))
            .Set(v => v.RaycastTarget, pressable));
        if (pressable)
            b.Add<Button>(f =>
            {
                f.Set(v => v.TargetGraphic, b.Get<Image>());
                fields?.Invoke(f);
            });
        Icon(b, "Icon", icon, -58, 0, size, tint);
        // The number starts a little right of the icon, not against it.
        var count = Value(b, "Count", "0", 42, 0, 112, 60, 36, Paper, TextAnchor.MiddleLeft, bold: true);
        return (b, count.Get<Text>());
    }

    /// <summary>A fly-in: a frame naming the amount, icons that fly to <paramref name="target"/>.</summary>
    public IRef<CollectEffect> FlyIn(ObjectWriter layer, string name, Sprite icon, Color tint, IRef<Transform> target, string labelKey,
        int icons = 6, bool oldAndNew = false)
    {
        var root = layer.Child(name).Stretch().Active(false);
        var frame = Panel(root, "Frame", 0, 80, 560, 150, active: false, color: new Color(1f, 1f, 1f, 0.95f));
        var text = Value(frame, "Text", "", oldAndNew ? 60 : 0, 0, oldAndNew ? 360 : 520, 110, 52, Ink, bold: true);
        ObjectWriter old = null;
        if (oldAndNew)
        {
            Icon(frame, "Icon", icon, -200, 0, 90, tint);
            old = Value(frame, "Amount", "", -120, 0, 100, 110, 56, Ink, bold: true);
        }
        // The icons grow to 0.15 of their own size.
        var pieces = Enumerable.Range(0, icons).Select(i => root.Child("Icon " + i).Anchored(-150 + i * 60, -60).Size(560, 560).Scale(0)
            .Add<Image>(im => im.Set(v => v.Sprite, icon).Set(v => v.Color, TintOf(icon, tint)).Set(v => v.RaycastTarget, false))).ToArray();
        root.Add<CollectEffect>(c =>
        {
            c.Set(x => x.m_gameObject, pieces).Set(x => x.targetPosition, target).Set(x => x.CollectText, text.Get<Text>())
                .Set(x => x.CollectFrame, frame).Set(x => x.LocalizationKey, labelKey);
            if (old != null) c.Set(x => x.OldCollectText, old.Get<Text>());
        });
        return root.Get<CollectEffect>();
    }
}
