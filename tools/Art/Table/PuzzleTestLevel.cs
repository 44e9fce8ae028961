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
    }
}
