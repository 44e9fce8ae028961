using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The puzzle test level: an attic with a shelf, a painting, a wall safe, an old chest and a globe;
/// the shelf seen close for its search; the bag's hammer and magnifier; the painting's two versions
/// for spot-the-difference.
/// </summary>
public sealed class PuzzleTestLevel : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        const string P = "levels/puzzletest/";

        // The attic: the fixtures sit under the props the scene places on them.
        art.Add(P + "attic", Paint.Room(style, new RoomPlan
        {
            Floor = -230,
            Paper = Wallpaper.Stripes,
            Fixtures = [new Window(300, 260, 200, 260), new Rug(160, -400, 900, 150), new Sconce(820, 300)],
        }));
        art.Add(P + "shelf", Paint.Cabinet(style));
        art.Add(P + "painting", Paint.Frame(style.Metal, 0.1f).Then(Paint.Icon(art, "framed-picture", IconStyle.Flat).Inset(0.16f)));
        art.Add(P + "safe", Paint.Frame(style.Metal, 0.12f, ornate: false).Then(Paint.Icon(art, "locked", IconStyle.Flat).Inset(0.3f)));
        art.Add(P + "safe-open", Paint.Frame(style.Metal, 0.12f, ornate: false).Then(Paint.Icon(art, "unlocked", IconStyle.Flat).Inset(0.3f)));
        art.Add(P + "chest", Paint.WoodBox(style));
        art.Icon(P + "padlock", "locked", IconStyle.Flat);
        art.Icon(P + "note", "page-facing-up");
        art.Icon(P + "globe", "globe-showing-europe-africa");

        // The shelf seen close, and what is hidden on it.
        art.Add(P + "shelf-search", Paint.CloseUp(style, Surface.Cupboard)
            .Then(Paint.Icon(art, "books").Within(0.38f, 0.05f, 0.56f, 0.3f))
            .Then(Paint.Icon(art, "candle").Within(0.82f, 0.55f, 0.93f, 0.9f))
            .Then(Paint.Icon(art, "teapot").Within(0.05f, 0.62f, 0.2f, 0.9f)));
        art.Icon(P + "feather", "feather");
        art.Icon(P + "teddy", "teddy-bear");
        art.Icon(P + "compass", "compass");
        art.Icon(P + "hammer", "hammer");
        art.Icon(P + "magnifier", "magnifying-glass-tilted-right");
        art.Icon(P + "watch", "watch");
        art.Icon(P + "bag-hammer", "hammer", IconStyle.Flat);
        art.Icon(P + "bag-magnifier", "magnifying-glass-tilted-right", IconStyle.Flat);

        // The painting, twice: the differences are the props the scene lays over each version.
        art.Add(P + "painting-left", Paint.CloseUp(style, Surface.Wall).Then(Paint.Frame(style.Metal, 0.04f)));
        art.Add(P + "painting-right", Paint.CloseUp(style, Surface.Wall).Then(Paint.Frame(style.Metal, 0.04f)));
        art.Icon(P + "tulip", "tulip");
        art.Icon(P + "bell", "bell");
        art.Icon(P + "apple", "red-apple");
        art.Icon(P + "pear", "pear");
        art.Icon(P + "moon", "crescent-moon");
        art.Icon(P + "star", "star");
        art.Icon(P + "bird", "bird");
        art.Icon(P + "fish", "fish");

        // The plate box and its board: places, grooves, the two plates, the green stud and bar, the far corner.
        var green = new SKColor(0x3C, 0xB4, 0x4A);
        art.Add(P + "plate-box", Paint.WoodBox(style).Then(Paint.Box(new SKColor(0x2A, 0x2A, 0x30), 6).Within(0.2f, 0.25f, 0.8f, 0.75f)));
        art.Add(P + "plate-box-open", Paint.WoodBox(style).Then(Paint.Box(new SKColor(0x14, 0x10, 0x0C), 6).Within(0.1f, 0.1f, 0.9f, 0.9f)));
        art.Add(P + "plate-board", Paint.Box(new SKColor(0x5A, 0x40, 0x2A), 18).Then(Paint.Box(new SKColor(0x74, 0x56, 0x3A), 12).Inset(0.03f)));
        art.Add(P + "groove-across", Paint.Box(new SKColor(0x2E, 0x20, 0x14), 10));
        art.Add(P + "groove-down", Paint.Box(new SKColor(0x2E, 0x20, 0x14), 10));
        art.Add(P + "plate-place", Paint.Box(new SKColor(0x2E, 0x20, 0x14), 35));
        art.Add(P + "plate-goal", Paint.Box(new SKColor(0xE8, 0xC0, 0x40), 48));
        art.Add(P + "stud-green", Paint.Box(green, 48));
        art.Add(P + "gate-green", Paint.Box(green, 8));
        art.Add(P + "plate-piece-red", Paint.Box(new SKColor(0xC8, 0x3A, 0x30), 14).Then(Paint.Box(new SKColor(0xE8, 0x6A, 0x58), 8).Inset(0.2f)));
        art.Add(P + "plate-piece-grey", Paint.Box(new SKColor(0x8A, 0x8E, 0x94), 14).Then(Paint.Box(new SKColor(0xB4, 0xB8, 0xBE), 8).Inset(0.2f)));
    }
}
