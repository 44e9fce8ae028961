/*
 * Registers the art of two mini-games under one path prefix: the picture book's page and objects,
 * then the shadow maze's pieces. Nearly all of it comes from Paint, from icons or from Rewards,
 * and only the maze floor has its own painter, Tiles.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The two stand-alone mini-game scenes: the picture book's page and the things drawn on its pages,
/// and the shadow maze's floor, walls, searchlights, shadows, door, figure, lives and controls.
/// </summary>
public sealed class MiniGameScenes : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        const string P = "minigames/";

        art.Add(P + "book-page", Paint.CloseUp(style, Surface.Wall));
        // Pairs the file name with the icon name, because they differ for the key, the apple and
        // the globe.
        foreach (var (name, icon) in new[]
                 {
                     ("teapot", "teapot"), ("books", "books"), ("candle", "candle"), ("feather", "feather"),
                     ("key", "old-key"), ("bell", "bell"), ("fish", "fish"), ("tulip", "tulip"),
                     ("apple", "red-apple"), ("globe", "globe-showing-europe-africa"), ("star", "star"), ("watch", "watch"),
                     ("anchor", "anchor"), ("house", "house"), ("drum", "drum"), ("pear", "pear"),
                 })
            art.Icon(P + "book-" + name, icon);

        art.Add(P + "maze-floor", Tiles(new SKColor(0x3A, 0x3E, 0x4A), new SKColor(0x33, 0x37, 0x42), 8, 12));
        art.Add(P + "maze-wall", Paint.Fill(new SKColor(0x8A, 0x8F, 0x9E)));
        art.Add(P + "maze-light", Paint.Fill(SKColors.White));
        // The alpha of 0xC8 covers about 78 per cent, so the floor still shows faintly through a
        // shadow.
        art.Add(P + "maze-shadow", Paint.Fill(new SKColor(0x08, 0x08, 0x10, 0xC8)));
        art.Icon(P + "maze-camera", "camera-with-flash");
        art.Icon(P + "maze-door", "door");
        art.Icon(P + "maze-figure", "detective");
        art.Add(P + "maze-heart", Rewards.Heart());
        art.Add(P + "maze-pad", Paint.Disc(new SKColor(0x30, 0x34, 0x44, 0xB0), new SKColor(0xE0, 0xE4, 0xF0)));
        art.Add(P + "maze-knob", Paint.Disc(new SKColor(0xF4, 0xC0, 0x50), SKColors.White));
        art.Add(P + "maze-crouch", Paint.Disc(new SKColor(0x50, 0x60, 0x90), SKColors.White));
    }

    // A floor of square tiles in two shades.
    static Painter Tiles(SKColor a, SKColor b, int across, int down) => (c, p) =>
    {
        // The tiles are square only when the picture has the proportions of the counts: 8 by 12 on
        // 800 by 1200 gives 100 by 100.
        float w = p.Width / across, h = p.Height / down;
        using var paint = new SKPaint();
        for (int i = 0; i < across; i++)
            for (int j = 0; j < down; j++)
            {
                // Neighbours differ by one in i + j, so tiles that share an edge never share a
                // shade.
                paint.Color = (i + j) % 2 == 0 ? a : b;
                c.DrawRect(i * w, j * h, w, h, paint);
            }
    };
}
