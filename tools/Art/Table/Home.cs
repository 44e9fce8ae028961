/*
 * Registers the home screen's pictures: chapter cards, icons, the map's slots and lines, and the
 * posters. Write is driven by tables, so most additions are a new row or a new name there. Chapter
 * cards and posters are composed here by ChapterPicture and Poster, which share Gradient for the
 * ground and Bold for the lettering; the rest goes straight to Paint or the table's icons. Both
 * composers look up their icon when the painter is made and draw ground, icon and text, in that
 * order, when it runs.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>The home screen: chapter pictures, entry icons, the level map's slots and lines, and the promoted games' posters.</summary>
public sealed class Home : ArtSource
{
    /// <summary>Genre of each chapter number as the home list groups them, with its colours and icons.</summary>
    static readonly (int[] Chapters, SKColor Top, SKColor Bottom, string[] Icons)[] Genres =
    {
        ([39, 30, 26, 20, 10, 6], new(0x2E, 0x7D, 0x6B), new(0x10, 0x32, 0x3A), ["compass", "world-map", "telescope"]),
        ([36, 31, 22, 15, 7, 1], new(0x4A, 0x3C, 0x8C), new(0x18, 0x14, 0x36), ["detective", "magnifying-glass-tilted-left", "old-key"]),
        ([27, 16, 13, 12, 3, 2], new(0x5C, 0x2E, 0x7A), new(0x1E, 0x10, 0x30), ["crystal-ball", "candle", "ghost"]),
        ([35, 25, 11, 5, 4], new(0x8C, 0x2A, 0x2E), new(0x2E, 0x0C, 0x10), ["dagger", "locked", "stopwatch"]),
        ([37, 28, 14, 8], new(0x7A, 0x4E, 0x9C), new(0x24, 0x16, 0x3A), ["sparkles", "crown", "gem-stone"]),
        ([34, 32, 24, 18, 17, 9], new(0x1E, 0x5C, 0x9C), new(0x0A, 0x18, 0x38), ["rocket", "ringed-planet", "comet"]),
        ([38, 33, 29, 23, 21, 19], new(0x9C, 0x6E, 0x2E), new(0x34, 0x22, 0x0E), ["classical-building", "scroll", "amphora"]),
    };

    public override void Write(ArtTable art)
    {
        var style = Styles.Meta;
        // Chapters 1 to 39 each stand in exactly one row, so no name is added twice. Within a row
        // the icons repeat in turn: 39 gets the compass, 30 the map, 26 the telescope and 20 the
        // compass again.
        foreach (var (chapters, top, bottom, icons) in Genres)
            for (int i = 0; i < chapters.Length; i++)
                art.Add("home/chapter-" + chapters[i], ChapterPicture(art, chapters[i], top, bottom, icons[i % icons.Length]));
        art.Icon("home/gear", "gear");
        art.Icon("home/trophy", "trophy");
        art.Icon("home/medal", "sports-medal");
        art.Icon("home/friends", "busts-in-silhouette");
        art.Icon("home/profile", "bust-in-silhouette");
        art.Icon("home/chat", "speech-balloon");
        art.Icon("home/challenge", "crossed-swords");
        art.Icon("home/borrow", "handshake");
        art.Icon("home/donate", "money-bag");
        art.Icon("home/news", "newspaper");
        art.Icon("home/more-games", "video-game");
        art.Icon("home/credits", "books");
        art.Icon("home/rank", "bar-chart");
        art.Icon("home/sun", "sun");
        art.Icon("home/music", "musical-notes");
        art.Icon("home/sound", "bell");
        art.Icon("home/lock", "locked");
        art.Icon("home/share", "link");
        art.Icon("home/support", "speech-balloon");
        art.Icon("home/puzzle", "puzzle-piece");
        art.Icon("home/wheel", "glowing-star");
        art.Icon("home/play", "play-button");
        art.Add("home/map-slot", Paint.Disc(new SKColor(0x25, 0x50, 0xA8), SKColors.White));
        // Slot faces dark enough for the level's white number on them.
        art.Add("home/slot-open", Paint.Disc(new SKColor(0x25, 0x50, 0xA8), new SKColor(0xDD, 0xE8, 0xFF)));
        art.Add("home/slot-done", Paint.Disc(new SKColor(0x17, 0x5A, 0x2C), new SKColor(0xE0, 0xFF, 0xE6)));
        art.Add("home/slot-locked", Paint.Disc(new SKColor(0x5A, 0x5E, 0x6E), new SKColor(0xA8, 0xAC, 0xB8)));
        art.Add("home/slot-playing", Paint.Disc(new SKColor(0x7A, 0x40, 0x06), new SKColor(0xFF, 0xF0, 0xC8)));
        art.Add("home/slot-resume", Paint.Disc(new SKColor(0x98, 0x30, 0x1E), new SKColor(0xFF, 0xE0, 0xD6)));
        art.Add("home/map-glow", Paint.Glow());
        art.Add("home/map-line", Paint.Bar(SKColors.White, new SKColor(0xD0, 0xD8, 0xF0)));
        // Uses the same colours and icon as the Quillmoor row in the games list below; change both
        // if they should keep matching.
        art.Add("home/new-release", Poster(art, "Escape Room Quillmoor", new SKColor(0x2E, 0x7D, 0x6B), new SKColor(0x0E, 0x22, 0x2E), "door"));
        string[] mini =
        {
            "eyes", "hexa", "car", "screw", "fruit", "dot", "tile-match", "bubble-shooter", "tap-to-blast", "bus-traffic",
            "ball-bins", "level-shooter", "runner", "endless-shooter", "hex-merge",
        };
        // Matched to the names above by position, so both arrays need the same length and order.
        string[] miniIcons =
        {
            "full-moon", "gem-stone", "oil-drum", "nut-and-bolt", "teapot", "glowing-star", "card-index", "comet", "high-voltage", "package",
            "bucket", "shooting-star", "bird", "crystal-ball", "honeybee",
        };
        // A missing icon would stop the run with an index error, and one inserted in the middle
        // would shift the pictures of the later games.
        for (int i = 0; i < mini.Length; i++) art.Icon("home/mini-" + mini[i], miniIcons[i]);
        (string Key, string Icon, SKColor Top, SKColor Bottom)[] games =
        {
            ("Escape_Room_Vellmarsh", "house-with-garden", new(0x3E, 0x5C, 0x66), new(0x12, 0x20, 0x26)),
            ("Escape_Room_Quillmoor", "door", new(0x2E, 0x7D, 0x6B), new(0x0E, 0x22, 0x2E)),
            ("Escape_Room_Brennhalt", "candle", new(0x8C, 0x4A, 0x2E), new(0x2E, 0x14, 0x0C)),
            ("Escape_Room_Fenwarde", "old-key", new(0x2B, 0x2F, 0x6B), new(0x10, 0x12, 0x2E)),
            ("Mystery_Hotel_Harlowind", "mantelpiece-clock", new(0x6A, 0x2E, 0x6E), new(0x20, 0x0E, 0x24)),
            ("Lost_Lighthouse", "night-with-stars", new(0x1E, 0x4C, 0x8C), new(0x08, 0x14, 0x30)),
            ("Secret_Manor", "framed-picture", new(0x7A, 0x5C, 0x2A), new(0x26, 0x1A, 0x0A)),
        };
        // The key is both the picture's name and, with its underscores turned into spaces, the
        // title on the poster: Lost_Lighthouse is lettered Lost Lighthouse.
        foreach (var (key, icon, top, bottom) in games)
            art.Add("feeds/newpromo/fullpromotionimages/" + key, Poster(art, key.Replace('_', ' '), top, bottom, icon));
        _ = style;
    }

    /// <summary>
    /// The font is read from disk on first use and then kept for later painters. They dispose the
    /// SKFont they wrap around it, but must not dispose this shared typeface.
    /// </summary>
    static SKTypeface Bold => _bold ??= SKTypeface.FromFile(Path.Combine(ContentRoot(), "fonts", "NotoSans-Bold.ttf"));
    static SKTypeface? _bold;

    /// <summary>
    /// Turns a missing content folder into an error that says so, rather than letting Path.Combine
    /// fail on a null.
    /// </summary>
    static string ContentRoot() => Engine.Content.ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder");

    static void Gradient(SKCanvas c, Picture p, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        // The second pass lays a soft glow over the gradient, centred 72% across, about where a
        // chapter's icon sits. It fades to the same colour at alpha zero, so it ends without a
        // visible ring.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width * 0.72f, p.Height * 0.35f), p.Height * 0.9f,
            [top.WithAlpha(140), top.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
    }

    // A chapter: its genre's colours, an icon of the genre, and the chapter's number.
    static Painter ChapterPicture(ArtTable art, int chapter, SKColor top, SKColor bottom, string icon)
    {
        // Built once per painter; the lambda below only places and draws it.
        var glyph = Paint.Icon(art, icon, new IconStyle { Shadow = true });
        return (c, p) =>
        {
            Gradient(c, p, top, bottom);
            glyph.Within(0.5f, 0.08f, 0.96f, 0.9f)(c, p);
            // The size follows the height, so the number keeps its proportion to the picture at
            // different resolutions.
            using var font = new SKFont(Bold, p.Height * 0.42f);
            using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(235) };
            // The y given to DrawText is the baseline, not the top, so the digits stand above 56%
            // of the height. They start 7% from the left, and the icon's box begins at 50%.
            c.DrawText(chapter.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Width * 0.07f, p.Height * 0.56f, SKTextAlign.Left, font, ink);
        };
    }

    // A promoted game's poster: colours, an icon and its name.
    static Painter Poster(ArtTable art, string name, SKColor top, SKColor bottom, string icon)
    {
        var glyph = Paint.Icon(art, icon, new IconStyle { Shadow = true });
        return (c, p) =>
        {
            Gradient(c, p, top, bottom);
            glyph.Within(0.32f, 0.06f, 0.68f, 0.66f)(c, p);
            using var font = new SKFont(Bold, p.Height * 0.11f);
            using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // Centred on one line with the baseline at 86% of the height, below the icon's box,
            // which ends at 66%. The text is not wrapped or shrunk, so a much longer name would
            // run past the sides.
            c.DrawText(name, p.Width / 2f, p.Height * 0.86f, SKTextAlign.Center, font, ink);
        };
    }
}
