/*
 * Registers the path-tiles game's pictures, built as stacks of painters in which each layer covers
 * the one before. Tile lays down the wooden or iron-rimmed body, then Track, End or Cross says
 * what the tile does, and TurnMark or Flag goes on top. The layers share no state except the
 * colour fields; they fit together because their positions are shares of the same picture size.
 * Channels must meet at the middle of a tile's edge, so Track and End have to agree on place,
 * width and colour.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The path-tiles game: wooden tiles with a carved channel (straight or bent), iron-framed ones that do not slide,
/// a turn mark on those that turn, the green start and the red goal, blocks, the ball, the star, the board's frame,
/// its empty cell, the hint mark and the backdrop.
/// </summary>
public sealed class PathTiles : ArtSource
{
    const string P = "minigames/path/";
    /// <summary>
    /// Wood is the body of a tile given no fill. Channel is used by both Track and End, so a path
    /// keeps its colour from the start tile through to the goal.
    /// </summary>
    static readonly SKColor Wood = new(0xC8, 0x96, 0x5A), WoodDark = new(0x8A, 0x5E, 0x30), Iron = new(0x6E, 0x74, 0x80),
        Channel = new(0x3A, 0x26, 0x16);

    public override void Write(ArtTable art)
    {
        // Eight tiles come out of the three loops, with the name built in the order kind,
        // "-fixed", "-turn": a bent, fixed, turning tile is corner-fixed-turn. A tile that does
        // not turn gets a painter that does nothing, which keeps the chain the same for all eight.
        foreach (var kind in new[] { "straight", "corner" })
            foreach (bool fixedTile in new[] { false, true })
                foreach (bool turns in new[] { false, true })
                    art.Add(P + kind + (fixedTile ? "-fixed" : "") + (turns ? "-turn" : ""), Tile(fixedTile).Then(Track(kind == "corner")).Then(turns ? TurnMark() : (_, _) => { }));
        art.Add(P + "start", Tile(true, new SKColor(0x4C, 0xB0, 0x5C)).Then(End(new SKColor(0x2A, 0x80, 0x3A))));
        art.Add(P + "goal", Tile(true, new SKColor(0xD8, 0x5A, 0x4A)).Then(End(new SKColor(0x90, 0x24, 0x20))).Then(Flag()));
        art.Add(P + "block", Tile(false, new SKColor(0x7A, 0x6A, 0x5A)).Then(Cross()));
        art.Add(P + "block-fixed", Tile(true, new SKColor(0x5A, 0x54, 0x50)).Then(Cross()));
        art.Add(P + "ball", Ball());
        art.Add(P + "star", Paint.Icon(art, "star", IconStyle.Flat).Inset(0.05f));
        art.Add(P + "frame", Frame());
        art.Add(P + "cell", Cell());
        art.Add(P + "hint", HintMark());
        art.Add(P + "backdrop", Backdrop());
        art.Add(P + "sound-on", Paint.Icon(art, "bell"));
        art.Add(P + "sound-off", Paint.Icon(art, "bell", new IconStyle { Tint = new SKColor(0x80, 0x84, 0x90) }).Then(Slash()));
    }

    // Sound off: a red bar across the bell.
    static Painter Slash() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.1f, Color = new SKColor(0xD8, 0x3A, 0x30), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p.Width * 0.18f, p.Height * 0.18f, p.Width * 0.82f, p.Height * 0.82f, paint);
    };

    /// <summary>
    /// The 4 per cent margin holds the outer half of the thickest rim: at 200 wide the body starts
    /// at 8 and the iron rim, 14 wide, reaches out 7.
    /// </summary>
    static SKRect Body(Picture p) => new(p.Width * 0.04f, p.Height * 0.04f, p.Width * 0.96f, p.Height * 0.96f);

    static Painter Tile(bool fixedTile, SKColor? fill = null) => (c, p) =>
    {
        var rect = new SKRoundRect(Body(p), p.Width * 0.1f, p.Width * 0.1f);
        var colour = fill ?? Wood;
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height),
            [Paint.Lighten(colour, 0.12f), Paint.Darken(colour, 0.12f)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, body);
        // The rim alone tells the kinds apart at the edge: iron at double thickness for a fixed
        // tile, dark wood for one that slides, whatever the fill.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * (fixedTile ? 0.07f : 0.035f), Color = fixedTile ? Iron : WoodDark };
        c.DrawRoundRect(rect, rim);
        if (!fixedTile) return;
        // Bolts in the corners: a fixed tile stays where it is.
        using var bolt = new SKPaint { IsAntialias = true, Color = new SKColor(0xD0, 0xD4, 0xDC) };
        foreach (var (x, y) in new[] { (0.15f, 0.15f), (0.85f, 0.15f), (0.15f, 0.85f), (0.85f, 0.85f) })
            c.DrawCircle(p.Width * x, p.Height * y, p.Width * 0.04f, bolt);
    };

    // The channel: left to right for a straight tile, left to the bottom for a bent one.
    static Painter Track(bool bent) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.26f, Color = Channel, StrokeCap = SKStrokeCap.Butt };
        float w = p.Width, h = p.Height;
        using var path = new SKPath();
        // The path begins on the picture's edge, outside the tile's body, so the channel cuts
        // through the rim and meets the one on the next tile.
        path.MoveTo(0, h / 2);
        if (bent)
        {
            // The arc is a quarter circle round the bottom left corner. On a 200 square its oval
            // is centred at (0, 200) with radius 100, and it runs clockwise from (0, 100), where
            // the path already stands, to (100, 200), the middle of the bottom edge.
            path.ArcTo(new SKRect(-w / 2, h / 2, w / 2, h * 1.5f), -90, 90, false);
        }
        else path.LineTo(w, h / 2);
        c.DrawPath(path, paint);
        using var lip = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.03f, Color = SKColors.White.WithAlpha(50) };
        // The same path is stroked again with a thin, faint white line, which leaves a light
        // streak along the middle of the channel.
        c.DrawPath(path, lip);
    };

    static Painter End(SKColor ink) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.26f, Color = Channel };
        // The channel leaves only to the right, so start and goal both open on that side. Its
        // width must stay equal to the one in Track, or the path would show a step where the tiles
        // meet.
        c.DrawLine(p.Width / 2, p.Height / 2, p.Width, p.Height / 2, paint);
        using var hole = new SKPaint { IsAntialias = true, Color = ink };
        // Drawn after the channel so that the disc, 0.2 in radius against the channel's half width
        // of 0.13, hides its square inner end.
        c.DrawCircle(p.Width / 2, p.Height / 2, p.Width * 0.2f, hole);
    };

    static Painter Flag() => (c, p) =>
    {
        using var pole = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.03f, Color = SKColors.White };
        // The pole stands in the upper left, just clear of the disc drawn by End.
        c.DrawLine(p.Width * 0.3f, p.Height * 0.15f, p.Width * 0.3f, p.Height * 0.42f, pole);
        using var cloth = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var flag = new SKPath();
        flag.MoveTo(p.Width * 0.3f, p.Height * 0.15f);
        flag.LineTo(p.Width * 0.5f, p.Height * 0.21f);
        flag.LineTo(p.Width * 0.3f, p.Height * 0.27f);
        flag.Close();
        c.DrawPath(flag, cloth);
    };

    static Painter Cross() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.06f, Color = new SKColor(0x30, 0x28, 0x24), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p.Width * 0.3f, p.Height * 0.3f, p.Width * 0.7f, p.Height * 0.7f, paint);
        c.DrawLine(p.Width * 0.7f, p.Height * 0.3f, p.Width * 0.3f, p.Height * 0.7f, paint);
    };

    // A round arrow in the top right corner: a tap turns this tile.
    static Painter TurnMark() => (c, p) =>
    {
        // On a square tile the disc reaches down to 0.365 of the height, just above the straight
        // channel's edge at 0.37. It also hides the top right bolt of a fixed tile.
        float cx = p.Width * 0.78f, cy = p.Height * 0.22f, r = p.Width * 0.1f;
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF4, 0xD0) };
        c.DrawCircle(cx, cy, r * 1.45f, disc);
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.03f, Color = new SKColor(0x2A, 0x50, 0xA0) };
        // The sweep of 270 from -60 leaves a quarter open at the top left, and the head below sits
        // on the starting end.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -60, 270, false, arc);
        using var head = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x50, 0xA0) };
        using var tri = new SKPath();
        tri.MoveTo(cx + r * 0.5f, cy - r * 1.25f);
        tri.LineTo(cx + r * 1.25f, cy - r * 0.7f);
        tri.LineTo(cx + r * 0.35f, cy - r * 0.35f);
        tri.Close();
        c.DrawPath(tri, head);
    };

    static Painter Ball() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The light spot lies up and to the left of the ball's middle. The far lower right edge is
        // beyond the gradient's radius, where Clamp holds the dark colour.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width * 0.38f, p.Height * 0.35f), p.Width * 0.55f,
            [new SKColor(0xF0, 0xF4, 0xFF), new SKColor(0x5A, 0x70, 0xA8)], SKShaderTileMode.Clamp);
        c.DrawCircle(p.Width / 2, p.Height / 2, p.Width * 0.46f, paint);
    };

    static Painter Frame() => (c, p) =>
    {
        // Inset, corners and rim are fixed sizes here, not shares of the width, so they do not
        // grow with the picture.
        var rect = new SKRoundRect(new SKRect(2, 2, p.Width - 2, p.Height - 2), 30, 30);
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0x4A, 0x30, 0x1C) };
        c.DrawRoundRect(rect, body);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(0x9A, 0x6A, 0x3A) };
        c.DrawRoundRect(rect, rim);
    };

    static Painter Cell() => (c, p) =>
    {
        // The margin is a little smaller than a tile's, so at equal size an empty cell shows as a
        // thin dark edge round the tile on it.
        var rect = new SKRoundRect(new SKRect(p.Width * 0.03f, p.Height * 0.03f, p.Width * 0.97f, p.Height * 0.97f), p.Width * 0.08f, p.Width * 0.08f);
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x1C, 0x12) };
        c.DrawRoundRect(rect, body);
    };

    static Painter HintMark() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.12f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round };
        // Only the ring is painted, from 0.24 to 0.36 of the width, so whatever lies beneath stays
        // visible through its middle.
        c.DrawCircle(p.Width / 2, p.Height / 2, p.Width * 0.3f, paint);
    };

    static Painter Backdrop() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [new SKColor(0x2E, 0x3A, 0x2C), new SKColor(0x12, 0x1A, 0x12)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
    };
}
