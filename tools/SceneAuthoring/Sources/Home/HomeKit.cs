/*
 * Builds the reusable UI pieces of the home screen: scrolled lists, panels, pages, icons, texts,
 * buttons, counters, switches and sliders. Most members are static and write child objects under
 * the parent they are given, handing back writers or component references so the caller can wire
 * them into its own components. Their shared pictures and palette are static too, so these
 * builders need no instance. An instance exists for the home's own pictures: the constructor
 * declares each of them through the content writer and keeps the sprite in a readonly field.
 * Positions are offsets from the parent's centre unless a builder sets other anchors.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using SceneAuthoring.Sources.Rewards;
using ZELK_QOR;

namespace SceneAuthoring.Sources.Home;

/// <summary>
/// The widgets of the home screen and its pages: the reward pages' panels, buttons and icons (so the menus
/// look as one), the home's own pictures, and texts shown by localisation key.
/// </summary>
public sealed class HomeKit
{
    /// <summary>
    /// Both sides keep a 16:9 shape (480 / 270 = 16 / 9). Each chapter picture is declared at this
    /// size, so a frame made to fit one chapter fits them all.
    /// </summary>
    public const int ChapterPictureWidth = 480, ChapterPictureHeight = 270;

    // Pictures the reward pages declare; referred to by name.
    public static readonly Sprite PanelSprite = Shared("rewards/panel", 120, 120), ButtonSprite = Shared("rewards/button", 120, 64),
        Bar = Shared("rewards/bar", 400, 40), Round = Shared("rewards/round", 120, 120), Coin = Shared("rewards/coin", 120, 120),
        Key = Shared("rewards/key", 120, 120), Hint = Shared("rewards/hint", 120, 120), Skip = Shared("rewards/skip", 120, 120),
        Video = Shared("rewards/video", 120, 120), SilverCoin = Shared("rewards/silver-coin", 120, 120),
        SilverKey = Shared("rewards/silver-key", 120, 120), Star = Shared("rewards/star", 160, 160), Gift = Shared("rewards/gift", 160, 160),
        Piggy = Shared("rewards/piggy", 200, 200), Backdrop = Shared("menus/backdrop", 1920, 1080), Logo = Shared("menus/logo", 360, 360);

    /// <summary>A masked, scrolled list laid out top down: its content, scroll view and viewport.</summary>
    public static (ObjectWriter Content, IRef<ScrollRect> Scroll, ObjectWriter Viewport) ScrolledList(ObjectWriter parent, string name,
        float x, float y, float w, float h, Color background)
    {
        // The mask cuts off rows that reach past the list's frame, and the background image covers
        // the same rectangle.
        var viewport = parent.Child(name).Anchored(x, y).Size(w, h).Add<RectMask2D>()
            .Add<Image>(i => i.Set(v => v.Color, background));
        // Anchor and pivot both sit at the top centre, so the fitter's height grows downwards and
        // the first row stays at the top. The height h is just a starting value: three rows of 100
        // give 3 * 100 + 2 * 8 spacing + 20 padding = 336. The layout leaves children's sizes
        // alone, so each row must bring its own width and height.
        var content = viewport.Child("Content").Anchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)).Pivot(0.5f, 1f).Size(w - 20, h)
            .Add<VerticalLayoutGroup>(g => g.Set(v => v.Spacing, 8f).Set(v => v.ChildAlignment, TextAnchor.UpperCenter)
                .Set(v => v.ChildControlWidth, false).Set(v => v.ChildControlHeight, false).Set(v => v.ChildForceExpandWidth, false)
                .Set(v => v.ChildForceExpandHeight, false).Set(v => v.Padding, new RectOffset { Top = 10, Bottom = 10 }))
            .Add<ContentSizeFitter>(f => f.Set(v => v.VerticalFit, FitMode.PreferredSize));
        // Added after the content exists because it points at both rectangles. Clamped movement
        // stops the list at its ends instead of letting it be pulled past them.
        viewport.Add<ScrollRect>(r => r.Set(v => v.Content, content.Get<RectTransform>()).Set(v => v.Viewport, viewport.Get<RectTransform>())
            .Set(v => v.Horizontal, false).Set(v => v.Movement, ScrollRect.MovementType.Clamped).Set(v => v.ScrollSensitivity, 60f));
        return (content, viewport.Get<ScrollRect>(), viewport);
    }

    /// <summary>
    /// Makes a sprite that only names a picture, without declaring it through a content writer. The
    /// name has to match the declared picture exactly, so a rename there must be repeated here.
    /// </summary>
    static Sprite Shared(string name, float w, float h) => new() { Name = name, Width = w, Height = h };

    /// <summary>
    /// Aliases of the reward pages' palette: a colour changed in RewardsKit changes here too, which
    /// keeps both sets of pages alike.
    /// </summary>
    public static readonly Color Ink = RewardsKit.Ink, Paper = RewardsKit.Paper, Night = RewardsKit.Night, Gold = RewardsKit.Gold,
        Sky = RewardsKit.Sky, Silver = RewardsKit.Silver, Accent = RewardsKit.Accent, Leaf = RewardsKit.Leaf;
    /// <summary>
    /// Ground of secondary buttons and of a switch's off state.
    /// </summary>
    public static readonly Color Muted = new(0.45f, 0.48f, 0.56f);
    /// <summary>Quiet text on a light ground (a field's hint, an empty list's notice) that still reads at 4.5:1.</summary>
    public static readonly Color Faint = new(0.22f, 0.24f, 0.3f);
    /// <summary>
    /// Default ground of a page's card. Faint text on it comes to a contrast of roughly 9:1, so
    /// darkening this colour eats into that margin.
    /// </summary>
    public static readonly Color Card = new(0.93f, 0.94f, 0.98f);
    public static readonly Color Deep = new(0.16f, 0.18f, 0.27f);
    public static readonly Color Rose = new(0.95f, 0.55f, 0.7f);

    /// <summary>Chapter pictures by chapter index, and the home's icons.</summary>
    public readonly Sprite[] Chapters;
    /// <summary>
    /// Declared as 96 by 96 icons, apart from Slot, Glow, Line and NewRelease, which have sizes of
    /// their own in the constructor.
    /// </summary>
    public readonly Sprite Gear, Trophy, Medal, Friends, Profile, Chat, Challenge, Borrow, Donate, News, MoreGames, Credits, Rank, Sun, Music, Sound,
        Lock, Share, Support, Puzzle, Slot, Glow, Line, NewRelease, Wheel, Play;
    /// <summary>
    /// Runs parallel to MiniGameNames: MiniGames[0] is "home/mini-eyes". Inserting a name in the
    /// middle shifts the index of each picture after it.
    /// </summary>
    public readonly Sprite[] MiniGames;
    /// <summary>The level map's slot faces: done, open, locked, being played, to resume.</summary>
    public readonly Sprite SlotDone, SlotOpen, SlotLocked, SlotPlaying, SlotResume;

    /// <summary>Names of the ten coin mini-games' pictures, in the order of their counters.</summary>
    public static readonly string[] MiniGameNames =
    {
        "eyes", "hexa", "car", "screw", "fruit", "dot", "tile-match", "bubble-shooter", "tap-to-blast", "bus-traffic",
        "ball-bins", "level-shooter", "runner", "endless-shooter", "hex-merge",
    };

    /// <summary>
    /// Declares the pictures as a side effect, so one kit is meant to be built per content writer
    /// and passed around, as HomeContent does for the scene and the services' screens.
    /// </summary>
    public HomeKit(ContentWriter content)
    {
        // Picture names count from 1 while the array counts from 0: Chapters[0] holds
        // "home/chapter-1". ToArray runs the declarations at once; a lazy query would not declare
        // anything until it was read.
        Chapters = Enumerable.Range(1, UTF.UtilityData.ChapterCount)
            .Select(n => content.Sprite("home/chapter-" + n, ChapterPictureWidth, ChapterPictureHeight)).ToArray();
        // Inside the constructor this local function hides the static Icon widget builder below;
        // it declares a picture and places nothing.
        Sprite Icon(string name) => content.Sprite("home/" + name, 96, 96);
        Gear = Icon("gear"); Trophy = Icon("trophy"); Medal = Icon("medal"); Friends = Icon("friends"); Profile = Icon("profile");
        Chat = Icon("chat"); Challenge = Icon("challenge"); Borrow = Icon("borrow"); Donate = Icon("donate"); News = Icon("news");
        MoreGames = Icon("more-games"); Credits = Icon("credits"); Rank = Icon("rank"); Sun = Icon("sun"); Music = Icon("music"); Sound = Icon("sound");
        Lock = Icon("lock"); Share = Icon("share"); Support = Icon("support"); Puzzle = Icon("puzzle"); Wheel = Icon("wheel"); Play = Icon("play");
        Slot = content.Sprite("home/map-slot", 160, 160, "circle");
        SlotDone = content.Sprite("home/slot-done", 160, 160, "circle");
        SlotOpen = content.Sprite("home/slot-open", 160, 160, "circle");
        SlotLocked = content.Sprite("home/slot-locked", 160, 160, "circle");
        SlotPlaying = content.Sprite("home/slot-playing", 160, 160, "circle");
        SlotResume = content.Sprite("home/slot-resume", 160, 160, "circle");
        Glow = content.Sprite("home/map-glow", 200, 200, "circle");
        Line = content.Sprite("home/map-line", 200, 24);
        NewRelease = content.Sprite("home/new-release", 800, 300);
        MiniGames = MiniGameNames.Select(n => content.Sprite("home/mini-" + n, 96, 96)).ToArray();
    }

    // ---- canvases and panels ----

    public static ObjectWriter Canvas(ObjectWriter o, int order) => RewardsKit.Canvas(o, order);

    public static void Camera(SceneWriter s) => RewardsKit.Camera(s);

    /// <summary>
    /// The picture is sliced, so its corners keep their shape at any size. Pass active: false for a
    /// panel that is to stay hidden until something opens it.
    /// </summary>
    public static ObjectWriter Panel(ObjectWriter parent, string name, float x, float y, float w, float h, bool active = true, Color? color = null) =>
        parent.Child(name).Anchored(x, y).Size(w, h).Active(active)
            .Add<Image>(i => i.Set(v => v.Sprite, PanelSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, color ?? Paper));

    /// <summary>A page on its own canvas: a shade that takes every tap under it, and a card on it.</summary>
    public static (ObjectWriter Page, ObjectWriter Card) Page(ObjectWriter canvas, string name, float w, float h, Color? color = null)
    {
        // The two results have different uses: the page is the object to show or hide, the card is
        // the parent for the page's contents.
        var page = RewardsKit.Shade(canvas, name);
        var card = Panel(page, "Card", 0, 0, w, h, color: color ?? Card);
        return (page, card);
    }

    /// <summary>
    /// Raycasts are off so that an icon lying on a button lets the tap through to the button. White
    /// as the tint leaves the picture's own colours unchanged.
    /// </summary>
    public static ObjectWriter Icon(ObjectWriter parent, string name, Sprite sprite, float x, float y, float size, Color? tint = null) =>
        parent.Child(name).Anchored(x, y).Size(size, size)
            .Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.Color, tint ?? Color.White).Set(v => v.RaycastTarget, false));

    /// <summary>
    /// With the aspect kept, a picture of another shape is fitted inside w by h rather than
    /// stretched to it.
    /// </summary>
    public static ObjectWriter Picture(ObjectWriter parent, string name, Sprite sprite, float x, float y, float w, float h) =>
        parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, sprite).Set(v => v.PreserveAspect, true).Set(v => v.RaycastTarget, false));

    /// <summary>A bar with a horizontal fill; the fill image is returned.</summary>
    public static IRef<Image> ProgressBar(ObjectWriter parent, string name, float x, float y, float w, float h, Color fill)
    {
        // The dark track is the parent of the fill, so moving or hiding the track takes the fill
        // with it.
        var bar = parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, Bar).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.2f, 0.22f, 0.3f)));
        var f = bar.Child("Fill").Stretch(4).Add<Image>(i => i
            .Set(v => v.Type, ImageType.Filled).Set(v => v.FillMethod, FillMethod.Horizontal).Set(v => v.FillOrigin, 0)
            .Set(v => v.FillAmount, 0f).Set(v => v.Color, fill).Set(v => v.RaycastTarget, false));
        // Progress starts at 0; the caller keeps this reference and shows progress by setting
        // FillAmount between 0 and 1.
        return f.Get<Image>();
    }

    // ---- texts ----

    public static ObjectWriter Value(ObjectWriter parent, string name, string value, float x, float y, float w, float h, int size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        RewardsKit.Value(parent, name, value, x, y, w, h, size, color, align, bold);

    /// <summary>
    /// Takes a localisation key where Value takes the literal text, so use Value for numbers and
    /// names and this for words that need translating.
    /// </summary>
    public static ObjectWriter Label(ObjectWriter parent, string name, string key, float x, float y, float w, float h, int size,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false) =>
        RewardsKit.Label(parent, name, key, x, y, w, h, size, color, align, bold);

    // ---- buttons ----

    public static ObjectWriter Button(ObjectWriter parent, string name, string key, float x, float y, float w = 280, float h = 88,
        Color? color = null, Action<Fields<Button>> fields = null, int size = 32) => Button(parent, name, key, x, y, w, h, out _, color, fields, size);

    /// <summary>
    /// Also hands out the label, for callers whose button changes its words later, such as the
    /// challenge button of a friend row.
    /// </summary>
    public static ObjectWriter Button(ObjectWriter parent, string name, string key, float x, float y, float w, float h, out ObjectWriter label,
        Color? color = null, Action<Fields<Button>> fields = null, int size = 32)
    {
        // Readable turns the wanted ground into a pair of ground and text colour, so the colour
        // drawn is the returned tint and the label must use the ink that came with it.
        var (tint, ink) = RewardsKit.Readable(color ?? Accent);
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, tint));
        b.Add<Button>(f =>
        {
            // Set before the caller's callback runs, so the callback can replace it. The image has
            // to be on the object already for this reference to point at it.
            f.Set(v => v.TargetGraphic, b.Get<Image>());
            fields?.Invoke(f);
        });
        // The label box leaves 12 units free at each side and 6 above and below: a button of 280
        // by 88 gets a label of 256 by 76.
        label = Label(b, "Label", key, 0, 0, w - 24, h - 12, size, ink, bold: true);
        return b;
    }

    /// <summary>A button with an icon over its label, for the bars of entries.</summary>
    public static ObjectWriter IconButton(ObjectWriter parent, string name, Sprite icon, string key, float x, float y, float w, float h, Color color,
        Action<Fields<Button>> fields = null)
    {
        var (tint, ink) = RewardsKit.Readable(color);
        var b = parent.Child(name).Anchored(x, y).Size(w, h);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, tint));
        b.Add<Button>(f =>
        {
            f.Set(v => v.TargetGraphic, b.Get<Image>());
            fields?.Invoke(f);
        });
        // Sizes follow the button's height. At h = 100 the icon is 36 high and spans 11 to 47
        // above the centre, while the label is 54 high and spans -49 to 5, so the two stay 6
        // apart.
        Icon(b, "Icon", icon, 0, h * 0.29f, h * 0.36f);
        // Room for two lines: a long word in another language wraps before it shrinks, and never below 20.
        Label(b, "Label", key, 0, -h * 0.22f, w - 12, h * 0.54f, 22, ink, bold: true).With<Text>(t => t.Set(v => v.ResizeTextMinSize, 20));
        return b;
    }

    /// <summary>A counter that opens its store tab: icon, number.</summary>
    public static (ObjectWriter Button, IRef<Text> Count) Counter(ObjectWriter parent, string name, Sprite icon, float x, float y, Color tint)
    {
        // The caller adds the click handler to the returned button and writes the number through
        // the returned text. Across the 176 units the icon spans -82 to -22 and the number -10 to
        // 86; a longer number needs a wider counter.
        var b = parent.Child(name).Anchored(x, y).Size(176, 72);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(1f, 1f, 1f, 0.14f)));
        b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
        Icon(b, "Icon", icon, -52, 0, 60, tint == Color.White ? null : Color.White);
        // The number starts a little right of the icon, not against it.
        var count = Value(b, "Count", "0", 38, 0, 96, 56, 34, Paper, TextAnchor.MiddleLeft, bold: true);
        return (b, count.Get<Text>());
    }

    /// <summary>An on/off switch: a button whose "On" and "Off" words are the indicator pair.</summary>
    public static (ObjectWriter Button, ObjectWriter On, ObjectWriter Off) Switch(ObjectWriter parent, string name, string key, float x, float y, float w)
    {
        // Label and switch share the row by its width. At w = 900 the label runs from -430 to 250
        // and the switch from 275 to 445, so a wider row lengthens just the label.
        var row = parent.Child(name).Anchored(x, y).Size(w, 80);
        Label(row, "Label", key, -90, 0, w - 220, 70, 30, Ink, TextAnchor.MiddleLeft);
        var b = row.Child("Switch").Anchored(w / 2 - 90, 0).Size(170, 70);
        b.Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Muted));
        b.Add<Button>(f => f.Set(v => v.TargetGraphic, b.Get<Image>()));
        // Both faces cover the button and ignore raycasts, so taps reach the button beneath. On
        // starts active and Off inactive; whoever flips the switch must change both, or the two
        // words overlap or vanish together.
        var on = b.Child("On").Stretch().Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Leaf)
            .Set(v => v.RaycastTarget, false));
        Label(on, "Label", "KX_C_On", 0, 0, 150, 58, 28, Ink, bold: true);
        var off = b.Child("Off").Stretch().Active(false).Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced)
            .Set(v => v.Color, Muted).Set(v => v.RaycastTarget, false));
        Label(off, "Label", "KX_C_Off", 0, 0, 150, 58, 28, Paper, bold: true);
        return (b, on, off);
    }

    /// <summary>A slider 0 to 1 with a fill image beside its handle; returns the slider and the fill.</summary>
    /// <param name="min">The lowest value; the fill covers the track from there to the knob.</param>
    public static (ObjectWriter Slider, IRef<Image> Fill) Slider(ObjectWriter parent, string name, string key, Sprite icon, float x, float y, float w, float min = 0f)
    {
        // Icon and label are placed from the left edge, the track from the right. The label ends
        // at -w/2 + 300 and the track begins at w/2 - 450, so below a width of 750 they overlap.
        var row = parent.Child(name).Anchored(x, y).Size(w, 80);
        Icon(row, "Icon", icon, -w / 2 + 40, 0, 56);
        Label(row, "Label", key, -w / 2 + 190, 0, 220, 70, 30, Ink, TextAnchor.MiddleLeft);
        var track = row.Child("Slider").Anchored(w / 2 - 230, 0).Size(440, 40)
            .Add<Image>(i => i.Set(v => v.Sprite, Bar).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.2f, 0.22f, 0.3f)));
        // The slider component below is not given this image, so the caller must update it as the
        // value changes. To end at the knob the amount is (value - min) / (1 - min): with min 0.2
        // and value 0.6 that is 0.5.
        var fill = track.Child("Fill").Stretch(4).Add<Image>(i => i.Set(v => v.Type, ImageType.Filled).Set(v => v.FillMethod, FillMethod.Horizontal)
            .Set(v => v.FillAmount, 1f).Set(v => v.Color, Accent).Set(v => v.RaycastTarget, false));
        // Inset from the track so the knob stays near its ends: of the track's 440 units the
        // knob's centre can travel 400.
        var area = track.Child("Handle Area").Stretch(20);
        var handle = area.Child("Handle").Size(48, 56).Add<Image>(i => i.Set(v => v.Sprite, Round).Set(v => v.Color, Paper));
        track.Add<Engine.UI.Slider>(s => s.Set(v => v.TargetGraphic, handle.Get<Image>()).Set(v => v.HandleRect, handle.Get<RectTransform>())
            .Set(v => v.MinValue, min).Set(v => v.MaxValue, 1f));
        return (track, fill.Get<Image>());
    }
}
