/*
 * Registers this level's pictures in an ArtTable, giving each a name and something that draws it.
 * Write is the way in: it layers stock painters from Paint with the private ones below, using Then
 * to put one over another and Within or Inset to place them. A private painter is a function of
 * canvas and picture that keeps nothing between calls, so its result depends on its arguments, the
 * picture's size and StarLockLayout. Board, hint, pieces and card read that layout: Planets,
 * Colours and Solution share one planet index, and Solution's values are indices into Points.
 */
using KX_Common.KX_Level_780.SwapSolving;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 780, the observatory on Larkspur Hill: the hall with its desk, star chart, clock and the
/// hatch's winch; the dome with its telescope, console and star lock, bookcase, power box, chart
/// table and celestial globe; the chart table's hidden-object scene; the narration's portraits
/// and the cut-scenes' night pictures. The star lock and the star card are drawn from the lock's
/// own layout, so the card shows exactly what the lock tests.
/// </summary>
public sealed class Level780 : ArtSource
{
    /// <summary>
    /// Starts each name registered in Write, so a short name such as "clock" stays under the
    /// level's own path.
    /// </summary>
    const string P = "levels/780/";

    /// <summary>
    /// No name built with P is read back here, so the entries don't lean on one another's order;
    /// within an entry the order of Then matters, since a later layer covers an earlier one. Within
    /// takes left, top, right and bottom as fractions with 0 at the top: (0.1, 0.04, 0.9, 0.36)
    /// keeps the clock's face in the upper third or so of its cabinet.
    /// </summary>
    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        var brass = style.Metal;

        // Rooms: the hall with its rug and lamps, the dome with its window on the night.
        art.Add(P + "hall", Paint.Room(style, new RoomPlan
        {
            Floor = -250,
            Paper = Wallpaper.Stripes,
            Fixtures = [new Rug(-150, -420, 900, 140), new Sconce(-760, 240), new Sconce(820, 260)],
        }));
        // Room plans measure height upward from the middle, unlike the fractions of Within: the
        // floor line is at -300, the rug lies below it at -440 and the window is up the wall at
        // 330.
        art.Add(P + "dome", Paint.Room(style, new RoomPlan
        {
            Floor = -300,
            Paper = Wallpaper.Plain,
            Fixtures = [new Window(-260, 330, 420, 300), new Rug(60, -440, 1000, 120), new Sconce(-860, 300)],
        }));

        // Close-ups
        art.Add(P + "desk-closeup", Paint.CloseUp(style, Surface.Tabletop)
            .Then(Paint.Icon(art, "fountain-pen", new IconStyle { Rotate = 20 }).Within(0.72f, 0.6f, 0.95f, 0.95f))
            .Then(Paint.Icon(art, "candle").Within(0.8f, 0.05f, 0.95f, 0.35f))
            .Then(Paint.Icon(art, "scroll", new IconStyle { Rotate = -10 }).Within(0.55f, 0.1f, 0.75f, 0.4f)));
        art.Add(P + "chart-closeup", Paint.CloseUp(style, Surface.Wall)
            .Then(Paint.Frame(brass, 0.05f).Then(NightSky(3)).Within(0.08f, 0.06f, 0.92f, 0.72f))
            .Then(Paint.Icon(art, "mantelpiece-clock", IconStyle.Flat).Within(0.44f, 0.2f, 0.56f, 0.45f)));
        art.Add(P + "winch-closeup", Paint.CloseUp(style, Surface.Wall)
            .Then(Paint.Icon(art, "nut-and-bolt", IconStyle.Flat).Within(0.05f, 0.05f, 0.15f, 0.2f))
            .Then(Paint.Icon(art, "nut-and-bolt", IconStyle.Flat).Within(0.85f, 0.8f, 0.95f, 0.95f)));
        art.Add(P + "clock-closeup", Paint.CloseUp(style, Surface.Cupboard)
            .Then(Paint.Icon(art, "mantelpiece-clock").Within(0.38f, 0.0f, 0.62f, 0.22f)));
        art.Add(P + "bookcase-closeup", Paint.CloseUp(style, Surface.Cupboard)
            .Then(Paint.Icon(art, "books").Within(0.05f, 0.1f, 0.35f, 0.45f))
            .Then(Paint.Icon(art, "books", new IconStyle { FlipX = true }).Within(0.6f, 0.1f, 0.92f, 0.45f))
            .Then(Paint.Icon(art, "closed-book", new IconStyle { Rotate = 90 }).Within(0.06f, 0.6f, 0.4f, 0.9f)));
        art.Add(P + "telescope-closeup", Paint.CloseUp(style, Surface.Wall)
            .Then(Paint.Icon(art, "telescope", IconStyle.Flat).Within(0.05f, 0.05f, 0.62f, 0.95f)));
        art.Add(P + "console-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Add(P + "globe-closeup", Paint.CloseUp(style, Surface.Wall)
            .Then(Paint.Icon(art, "sparkles", IconStyle.Flat).Within(0.8f, 0.08f, 0.94f, 0.28f)));
        art.Add(P + "notebook-page", Paint.Panel(style, new SKColor(0xF4, 0xEC, 0xD6), style.WoodDark)
            .Then(Paint.Icon(art, "mantelpiece-clock", IconStyle.Flat with { Grey = true }).Within(0.1f, 0.55f, 0.35f, 0.85f)));
        // The card fills 84% of the panel's width and 72% of its height, which leaves the bottom
        // 22% of the panel clear.
        art.Add(P + "star-card-panel", Paint.Panel(style, new SKColor(0x12, 0x1C, 0x34), brass).Then(StarCard(true).Within(0.08f, 0.06f, 0.92f, 0.78f)));

        // The hall's furniture
        art.Add(P + "star-chart", Paint.Frame(brass, 0.08f).Then(NightSky(5).Inset(0.08f)));
        art.Add(P + "desk", Paint.Desk(style));
        art.Icon(P + "oil-can", "oil-drum", new IconStyle { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        art.Add(P + "hatch", Paint.WoodBox(style));
        art.Add(P + "hatch-open", Paint.Frame(style.WoodDark, 0.12f, ornate: false).Then(NightSky(7).Inset(0.12f)));
        art.Add(P + "winch", Paint.Disc(style.WoodDark, brass).Then(Paint.Icon(art, "gear", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "winch-socket", Paint.Disc(Paint.Darken(style.Metal, 0.5f), brass).Then(Paint.Icon(art, "gear", IconStyle.Flat with { Grey = true }).Inset(0.22f)));
        art.Add(P + "crank-fitted", Paint.Icon(art, "wrench", IconStyle.Flat with { Rotate = 90, Tint = brass }));
        art.Add(P + "clock", Paint.Cabinet(style).Then(Paint.Icon(art, "mantelpiece-clock", IconStyle.Flat).Within(0.1f, 0.04f, 0.9f, 0.36f)));
        art.Add(P + "clock-door", Paint.Drawers(style, 1).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.4f, 0.42f, 0.6f, 0.58f)));
        art.Add(P + "clock-door-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0x1A, 0x12, 0x0C)).Inset(0.08f)));
        art.Icon(P + "crank", "wrench", new IconStyle { Rotate = 90, Tint = brass });
        art.Icon(P + "notebook", "notebook-with-decorative-cover", new IconStyle { Rotate = -8 });
        art.Icon(P + "small-key", "old-key");
        art.Add(P + "sparkle", Paint.Icon(art, "sparkles", IconStyle.Flat));

        // The dome's furniture
        art.Add(P + "telescope", Paint.Icon(art, "telescope"));
        art.Add(P + "power-box", Paint.Panel(style, Paint.Darken(style.Metal, 0.55f), brass).Then(Paint.Icon(art, "high-voltage", IconStyle.Flat).Inset(0.22f)));
        art.Add(P + "chart-table", Paint.Desk(style).Then(Paint.Icon(art, "world-map", IconStyle.Flat).Within(0.25f, 0.0f, 0.75f, 0.35f)));
        // Uses the same desk and the same map rectangle as "chart-table", so the two pictures line
        // up. Move the map in one and it must move in the other. The shade comes last to darken
        // desk and map alike.
        art.Add(P + "chart-table-dark", Paint.Desk(style).Then(Paint.Icon(art, "world-map", IconStyle.Flat with { Grey = true }).Within(0.25f, 0.0f, 0.75f, 0.35f))
            .Then(Shade(150)));
        art.Add(P + "bookcase", Paint.Cabinet(style).Then(Paint.Icon(art, "books", IconStyle.Flat).Within(0.12f, 0.1f, 0.88f, 0.4f)));
        art.Add(P + "console", Paint.WoodBox(style).Then(Paint.Icon(art, "ringed-planet", IconStyle.Flat).Within(0.35f, 0.15f, 0.65f, 0.65f)));
        art.Add(P + "dust-sheet", Paint.DustSheet());
        art.Add(P + "globe", Paint.Icon(art, "globe-showing-europe-africa"));
        art.Add(P + "globe-cover", Paint.Icon(art, "full-moon", IconStyle.Flat with { Tint = brass }).Within(0f, 0f, 1f, 0.8f));
        art.Add(P + "hint-glow", Paint.Glow());
        art.Add(P + "eyepiece", Paint.Disc(new SKColor(0x22, 0x22, 0x28), brass));
        art.Add(P + "lens-fitted", Paint.Disc(new SKColor(0x7A, 0xD8, 0xB0), brass).Then(Paint.Icon(art, "sparkles", IconStyle.Flat).Inset(0.3f)));
        art.Add(P + "lens", Lens());
        art.Add(P + "compartment", Paint.WoodBox(style).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.35f, 0.35f, 0.65f, 0.65f)));
        art.Add(P + "compartment-open", Paint.Frame(style.WoodDark, 0.1f, ornate: false).Then(Paint.Fill(new SKColor(0x1A, 0x12, 0x0C)).Inset(0.1f)));
        art.Add(P + "globe-shut", Paint.Icon(art, "globe-showing-europe-africa").Then(Paint.Icon(art, "glowing-star", IconStyle.Flat with { Grey = true }).Within(0.42f, 0.42f, 0.58f, 0.58f)));
        art.Add(P + "globe-open", Paint.Disc(new SKColor(0x10, 0x18, 0x30), brass).Then(NightSky(9).Inset(0.12f)));
        art.Add(P + "star-card", StarCard(false));
        art.Icon(P + "fuse", "battery", new IconStyle { Rotate = 90 });
        art.Icon(P + "star-key", "glowing-star", new IconStyle { Tint = brass });

        // The star lock
        art.Add(P + "lock-face", Paint.Panel(style, Paint.Darken(style.Metal, 0.35f), brass).Then(Paint.Icon(art, "star", IconStyle.Flat with { Grey = true }).Inset(0.3f)));
        art.Add(P + "lock-dark", Shade(120));
        art.Add(P + "lock-board", LockBoard(style));
        art.Add(P + "lock-side-hint", SideHint());
        art.Add(P + "orbit-point", OrbitPoint(brass));
        // One piece for each planet, named from the layout in lower case, so renaming a planet
        // there renames its picture. The ring goes to index 4, the fifth entry: reordering Planets
        // would hand it to another planet. Saying attaches the same text that StarCard reports at
        // that planet's point, which ties a piece to its place on the card.
        for (int i = 0; i < StarLockLayout.Planets.Length; i++)
            art.Add(P + "planet-" + StarLockLayout.Planets[i].ToLowerInvariant(), Planet(Colour(i), i == 4).Saying(ColourName(i)));

        // The chart table's hidden-object scene
        art.Add(P + "table-top", Paint.CloseUp(style, Surface.Tabletop)
            .Then(Paint.Icon(art, "world-map", new IconStyle { Rotate = 4 }).Within(0.05f, 0.12f, 0.55f, 0.75f))
            .Then(Paint.Icon(art, "scroll", new IconStyle { Rotate = -20 }).Within(0.58f, 0.5f, 0.8f, 0.8f))
            .Then(Paint.Icon(art, "books").Within(0.03f, 0.72f, 0.2f, 0.96f))
            .Then(Paint.Icon(art, "closed-book", new IconStyle { Rotate = 30 }).Within(0.3f, 0.62f, 0.48f, 0.85f)));
        // A null style means the object is drawn with no style of its own in the scene; the found
        // and outline pictures need one to adjust and fall back to IconStyle.Flat.
        var finds = new (string Name, string Icon, IconStyle? Style)[]
        {
            ("compass", "compass", null), ("magnifier", "magnifying-glass-tilted-left", null), ("candle", "candle", null),
            ("quill", "fountain-pen", new IconStyle { Rotate = 60 }), ("brass-star", "glowing-star", new IconStyle { Tint = brass }),
        };
        // Each object gets three pictures from one icon, so rotation and tint carry over: the
        // quill is turned by 60 in all three. Adding a row here yields a complete set.
        foreach (var (name, icon, s) in finds)
        {
            art.Add(P + "find-" + name, Paint.Icon(art, icon, s));
            art.Add(P + "found-" + name, Paint.Icon(art, icon, (s ?? IconStyle.Flat) with { Shadow = false }));
            // The shade lies over the grey icon, so the outline is both colourless and about a
            // third darker (90 of 255).
            art.Add(P + "outline-" + name, Paint.Icon(art, icon, (s ?? IconStyle.Flat) with { Shadow = false, Grey = true }).Then(Shade(90)));
        }
        art.Add(P + "object-list", Paint.Panel(style, new SKColor(0x1C, 0x26, 0x2C), brass));
        art.Add(P + "hidden-hint", Paint.Button(style).Then(Paint.Icon(art, "light-bulb", IconStyle.Flat).Inset(0.18f)));
        art.Add(P + "hidden-hand", Paint.Icon(art, "backhand-index-pointing-up", IconStyle.Flat));

        // Inventory
        art.Icon(P + "oil-item", "oil-drum", IconStyle.Flat with { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        art.Icon(P + "notebook-item", "notebook-with-decorative-cover", IconStyle.Flat);
        art.Icon(P + "small-key-item", "old-key", IconStyle.Flat);
        art.Icon(P + "crank-item", "wrench", IconStyle.Flat with { Tint = brass });
        art.Icon(P + "fuse-item", "battery", IconStyle.Flat with { Rotate = 90 });
        art.Icon(P + "star-key-item", "glowing-star", IconStyle.Flat with { Tint = brass });
        art.Add(P + "star-card-item", StarCard(false));
        art.Add(P + "lens-item", Lens());

        art.Add(P + "task-hatch", Photo.Task(art, done: false, "gear"));
        art.Add(P + "task-hatch-done", Photo.Task(art, done: true, "gear"));
        art.Add(P + "task-telescope", Photo.Task(art, done: false, "telescope"));
        art.Add(P + "task-telescope-done", Photo.Task(art, done: true, "telescope"));

        // People and story pictures
        art.Add(P + "mira", Paint.Portrait(art, style, "woman", new SKColor(0x9C, 0xC8, 0xE0)));
        art.Add(P + "tobias", Paint.Portrait(art, style, "man", new SKColor(0xC8, 0xE0, 0x9C)));
        art.Add(P + "professor", Paint.Portrait(art, style, "old-man", new SKColor(0xE0, 0xC8, 0x9C)));
        art.Add(P + "narrator", Paint.Portrait(art, style, "crescent-moon", new SKColor(0x40, 0x50, 0x80)));
        art.Add(P + "subtitle", Paint.Panel(style, new SKColor(0x10, 0x14, 0x1C), brass));
        art.Add(P + "intro-hill", NightSky(1)
            .Then(Paint.Icon(art, "comet", Comet).Within(0.6f, 0.08f, 0.85f, 0.35f))
            .Then(Paint.Icon(art, "classical-building").Within(0.3f, 0.4f, 0.7f, 0.95f)));
        art.Add(P + "intro-door", NightSky(2)
            .Then(Paint.Icon(art, "door").Within(0.38f, 0.25f, 0.62f, 0.9f))
            .Then(Paint.Icon(art, "woman").Within(0.12f, 0.45f, 0.32f, 0.95f))
            .Then(Paint.Icon(art, "man", new IconStyle { FlipX = true }).Within(0.68f, 0.45f, 0.88f, 0.95f)));
        art.Add(P + "balcony", NightSky(4).Then(Paint.Icon(art, "old-man").Within(0.35f, 0.3f, 0.65f, 1f)));
        art.Add(P + "comet-sky", NightSky(6).Then(Paint.Icon(art, "comet", Comet).Within(0.25f, 0.1f, 0.75f, 0.8f)));
        art.Add(P + "end-comet", NightSky(8)
            .Then(Paint.Icon(art, "comet", Comet).Within(0.5f, 0.05f, 0.9f, 0.45f))
            .Then(Paint.Icon(art, "telescope").Within(0.05f, 0.45f, 0.35f, 0.95f))
            .Then(Paint.Icon(art, "old-man").Within(0.4f, 0.55f, 0.55f, 0.95f))
            .Then(Paint.Icon(art, "woman").Within(0.55f, 0.55f, 0.7f, 0.95f))
            .Then(Paint.Icon(art, "man").Within(0.7f, 0.55f, 0.85f, 0.95f)));
    }

    // The Lantern Comet glows green, whatever the icon's own colour.
    static readonly IconStyle Comet = IconStyle.Flat with { Tint = new SKColor(0x9C, 0xF0, 0xC8) };

    /// <summary>
    /// Unpacks a planet's 0xRRGGBB number. Each shift brings one channel to the low eight bits and
    /// the cast drops the rest: 0x336699 gives 0x33, 0x66 and 0x99. The result is opaque, so
    /// callers that want it faint add their own alpha.
    /// </summary>
    static SKColor Colour(int planet)
    {
        uint rgb = StarLockLayout.Colours[planet];
        return new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    // A night sky: deep blue, lighter at the horizon, with stars scattered by the seed.
    static Painter NightSky(int seed) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [new SKColor(0x06, 0x0A, 0x1E), new SKColor(0x1C, 0x2C, 0x54)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        // A shader takes precedence over the paint's colour, so it has to go before the stars are
        // drawn or they would be filled with the sky's own gradient.
        paint.Shader = null;
        // A fixed seed repeats the same stars for the same picture size. Each sky in this class
        // passes a different seed, so no two share a pattern.
        var random = new Random(seed);
        // Ties the number of stars to the area, so large and small skies look equally dense: 520
        // by 420 gives 218400 / 2600 = 84 stars.
        int stars = (int)(p.Width * p.Height / 2600f);
        for (int i = 0; i < stars; i++)
        {
            // Next leaves out its upper bound, so alpha runs from 90 to 254. Each star draws its
            // alpha, x, y and radius from the generator in that order; adding or moving a draw
            // changes the whole sky for every seed.
            paint.Color = new SKColor(0xFF, 0xF6, 0xD8, (byte)random.Next(90, 255));
            c.DrawCircle((float)random.NextDouble() * p.Width, (float)random.NextDouble() * p.Height, 0.6f + (float)random.NextDouble() * 1.6f, paint);
        }
    };

    /// <summary>
    /// Lays black over the whole picture at the given strength: 150 of 255 hides about 59% of what
    /// is beneath. Both corner radii come from the width, so the corners stay circular in a picture
    /// that isn't square.
    /// </summary>
    static Painter Shade(byte alpha) => (c, p) =>
    {
        using var paint = new SKPaint { Color = new SKColor(0, 0, 0, alpha) };
        c.DrawRoundRect(p.Bounds, p.Width * 0.06f, p.Width * 0.06f, paint);
    };

    static Painter Lens() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Sized from the shorter side so the lens stays round. At 100 by 100 the metal disc has
        // radius 44 and the glass 36, leaving a rim of about 8.
        float r = Math.Min(p.Width, p.Height) * 0.44f;
        var centre = new SKPoint(p.Width / 2, p.Height / 2);
        paint.Color = Styles.Mansion.Metal;
        c.DrawCircle(centre, r, paint);
        // The light centre sits up and to the left, like a highlight. The far edge of the glass
        // lies about 1.24 r from it, beyond the gradient's radius, and Clamp fills that part with
        // the darker green.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - r * 0.3f, centre.Y - r * 0.3f), r,
            [new SKColor(0xE0, 0xFF, 0xF0), new SKColor(0x50, 0xB8, 0x90)], SKShaderTileMode.Clamp);
        c.DrawCircle(centre, r * 0.82f, paint);
    };

    // Points of the lock in a picture of the board's size, in pixels.
    static SKPoint PointAt(int point, Picture p, float boardWidth = 520, float boardHeight = 420)
    {
        // Grid coordinates count from the board's centre with y upward, while canvas y runs
        // downward, hence the minus below. Each axis scales by itself: in a picture 1040 wide,
        // twice the board's 520, a point with gx = 1 lies two spacings right of the middle.
        var (gx, gy) = StarLockLayout.Points[point];
        return new SKPoint(p.Width / 2 + gx * StarLockLayout.Spacing * p.Width / boardWidth,
            p.Height / 2 - gy * StarLockLayout.Spacing * p.Height / boardHeight);
    }

    // The orbits: a line for every link between two points, on a dark starry plate.
    static Painter LockBoard(ArtStyle style) => NightSky(12).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = style.Metal.WithAlpha(200) };
        for (int a = 0; a < StarLockLayout.Points.Length; a++)
        {
            // Looking only right and down finds each link once, from its left or upper end.
            // Looking all four ways would draw it twice, and the half-transparent line would come
            // out heavier. A negative result means there is no neighbour on that side.
            int right = StarLockLayout.Neighbour(a, 1, 0), down = StarLockLayout.Neighbour(a, 0, -1);
            if (right >= 0) Orbit(c, p, PointAt(a, p), PointAt(right, p), paint);
            if (down >= 0) Orbit(c, p, PointAt(a, p), PointAt(down, p), paint);
        }
        paint.StrokeWidth = 8;
        paint.Color = style.Metal;
        // A stroke is centred on its path, so setting the rectangle in by 4, half the width of 8,
        // keeps the whole border inside the picture.
        c.DrawRoundRect(new SKRect(4, 4, p.Width - 4, p.Height - 4), 24, 24, paint);
    });

    // A link between two points: the line a piece glides along, said at its middle.
    static void Orbit(SKCanvas c, Picture p, SKPoint a, SKPoint b, SKPaint paint)
    {
        c.DrawLine(a, b, paint);
        // The midpoint is the average of the two ends: (100, 80) and (300, 80) report a line at
        // (200, 80).
        p.Shows(c, "line", (a.X + b.X) / 2, (a.Y + b.Y) / 2);
    }

    /// <summary>A planet's colour as the pictures say it: its RGB, the same on a piece and on the card.</summary>
    static string ColourName(int planet) => "#" + StarLockLayout.Colours[planet].ToString("X6", System.Globalization.CultureInfo.InvariantCulture);

    // Each planet's place once solved, as a faint ring of its colour.
    static Painter SideHint() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 };
        for (int i = 0; i < StarLockLayout.Solution.Length; i++)
        {
            // The planet's index picks its colour and, through Solution, its point, so both arrays
            // must keep the same order.
            paint.Color = Colour(i).WithAlpha(170);
            // The radius of 56 belongs to a board 520 wide and follows the width: at 260 it is 28.
            // The centre comes from PointAt, as the board's lines do, so rings and points line up
            // when both pictures have the same size.
            c.DrawCircle(PointAt(StarLockLayout.Solution[i], p), 56 * p.Width / 520, paint);
        }
    };

    /// <summary>
    /// Draws one point as a dark disc, slightly see-through, with a metal ring. The ring is centred
    /// at 0.92 r and 0.12 r wide, so it ends at 0.98 r, within the disc.
    /// </summary>
    static Painter OrbitPoint(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        float r = Math.Min(p.Width, p.Height) * 0.46f;
        paint.Color = new SKColor(0x0A, 0x10, 0x24, 230);
        c.DrawCircle(p.Width / 2, p.Height / 2, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.12f;
        paint.Color = brass;
        c.DrawCircle(p.Width / 2, p.Height / 2, r * 0.92f, paint);
    };

    static Painter Planet(SKColor colour, bool ringed) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The body shrinks to make room for a ring 1.35 times its radius: with 0.42 the ring's
        // line would lie 0.567 of the side from the centre, past the edge at 0.5.
        float r = Math.Min(p.Width, p.Height) * (ringed ? 0.36f : 0.42f);
        var centre = new SKPoint(p.Width / 2, p.Height / 2);
        // Lit from the upper left: lightened at the highlight, the plain colour at 45% of the way
        // and darkened towards the far edge.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - r * 0.35f, centre.Y - r * 0.35f), r * 1.3f,
            [Paint.Lighten(colour, 0.45f), colour, Paint.Darken(colour, 0.5f)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(centre, r, paint);
        if (!ringed) return;
        // Without this the ring would be stroked with the body's gradient instead of its own
        // lighter colour.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.16f;
        paint.Color = Paint.Lighten(colour, 0.3f);
        // The oval is drawn whole after the body, so it crosses the disc both above and below the
        // middle.
        c.DrawOval(new SKRect(centre.X - r * 1.35f, centre.Y - r * 0.42f, centre.X + r * 1.35f, centre.Y + r * 0.42f), paint);
    };

    // The star card: the lock's orbits, with each planet on the point it belongs on.
    static Painter StarCard(bool large) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0xF2, 0xE8, 0xCC);
        c.DrawRoundRect(p.Bounds, p.Width * 0.05f, p.Width * 0.05f, paint);
        // One scale for both axes, the smaller of the two, keeps the layout's proportions and fits
        // it in a card of another shape; 0.95 leaves a margin. A card of 840 by 420 gets min(1.62,
        // 1) * 0.95 = 0.95.
        float scale = Math.Min(p.Width / 520f, p.Height / 420f) * 0.95f;
        // Does the work of PointAt, y flip included, but with the single scale, so the spacing is
        // equal across and down whatever the card's shape.
        SKPoint At(int point)
        {
            var (gx, gy) = StarLockLayout.Points[point];
            return new SKPoint(p.Width / 2 + gx * StarLockLayout.Spacing * scale, p.Height / 2 - gy * StarLockLayout.Spacing * scale);
        }
        paint.Style = SKPaintStyle.Stroke;
        // The floor of 2 keeps the lines visible on small cards; it takes over once the scale
        // drops below 0.4.
        paint.StrokeWidth = Math.Max(2, 5 * scale);
        paint.Color = new SKColor(0x6A, 0x58, 0x3A);
        for (int a = 0; a < StarLockLayout.Points.Length; a++)
        {
            // As on the board, each link is taken from its left or upper end, so both show the
            // same orbits.
            int right = StarLockLayout.Neighbour(a, 1, 0), down = StarLockLayout.Neighbour(a, 0, -1);
            if (right >= 0) c.DrawLine(At(a), At(right), paint);
            if (down >= 0) c.DrawLine(At(a), At(down), paint);
        }
        for (int a = 0; a < StarLockLayout.Points.Length; a++)
        {
            // Only the outline is drawn, so a point that no planet belongs on stays an empty ring
            // with the orbit lines showing through.
            c.DrawCircle(At(a), 40 * scale, paint);
            p.Shows(c, "point", At(a).X, At(a).Y);
        }
        // The same paint has been stroking until now; without the switch the planets would be
        // rings rather than discs.
        paint.Style = SKPaintStyle.Fill;
        for (int i = 0; i < StarLockLayout.Solution.Length; i++)
        {
            paint.Color = Colour(i);
            // Drawn last, to cover the lines that meet at the point. The outline's inner edge is
            // at 37.5 * scale (40 less half of 5) while the floor on line width isn't in force, so
            // a planet of 36 leaves a gap of 1.5 and the large card's 34 a gap of 3.5.
            c.DrawCircle(At(StarLockLayout.Solution[i]), (large ? 34 : 36) * scale, paint);
            // Reports the planet's colour text at its solved point, beside the "point" already
            // reported there.
            p.Shows(c, ColourName(i), At(StarLockLayout.Solution[i]).X, At(StarLockLayout.Solution[i]).Y);
        }
    };
}
