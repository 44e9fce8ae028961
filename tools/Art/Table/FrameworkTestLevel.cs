using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The framework's test level: a hall with a desk, a music box on a shelf, an oil can on a side table
/// and a door with two stiff hinges; a study with a cabinet, a drawer and an empty picture frame;
/// Grandma's torn photo in three pieces; the objectives' pictures. The HUD and panels are the level kit's.
/// </summary>
public sealed class FrameworkTestLevel : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        const string P = "levels/test/";

        // Rooms and close-ups: the fixtures sit under the props the scene places.
        art.Add(P + "hall", Paint.Room(style, new RoomPlan
        {
            Floor = -190,
            Paper = Wallpaper.Diamonds,
            Fixtures = [new Shelf(-480, 165, 300), new SideTable(700, 45, 170), new Painting(-80, 250, 240, 170), new Rug(-200, -400, 820, 150), new Sconce(-820, 250)],
        }));
        art.Add(P + "study", Paint.Room(style, new RoomPlan
        {
            Floor = -280,
            Paper = Wallpaper.Stripes,
            Fixtures = [new Window(-20, 200, 300, 380), new Rug(100, -430, 700, 120), new Sconce(760, 240)],
        }));
        // Things on the desk and in the cabinet, clear of where the scene puts the pieces, the key and the lock.
        art.Add(P + "desk-closeup", Paint.CloseUp(style, Surface.Tabletop)
            .Then(Paint.Icon(art, "memo", new IconStyle { Rotate = -12 }).Within(0.03f, 0.05f, 0.27f, 0.4f))
            .Then(Paint.Icon(art, "fountain-pen", new IconStyle { Rotate = 20 }).Within(0.74f, 0.6f, 0.96f, 0.95f))
            .Then(Paint.Icon(art, "candle").Within(0.8f, 0.03f, 0.96f, 0.33f)));
        art.Add(P + "cabinet-closeup", Paint.CloseUp(style, Surface.Cupboard)
            .Then(Paint.Icon(art, "books").Within(0.05f, 0.14f, 0.3f, 0.48f))
            .Then(Paint.Icon(art, "teapot").Within(0.72f, 0.26f, 0.93f, 0.48f))
            .Then(Paint.Icon(art, "amphora").Within(0.08f, 0.6f, 0.24f, 0.95f)));
        art.Add(P + "frame-panel", Paint.CloseUp(style, Surface.Wall));

        // Furniture and fixtures drawn to the scene's boxes.
        art.Add(P + "desk", Paint.Desk(style));
        art.Add(P + "cabinet", Paint.Cabinet(style));
        art.Add(P + "drawer", Paint.Drawers(style));
        art.Add(P + "door", Paint.Door(style));
        art.Add(P + "door-open", Paint.OpenDoor(style));
        art.Add(P + "hinge", Paint.Hinge(style));
        art.Add(P + "music-box", Paint.WoodBox(style).Then(Paint.Icon(art, "musical-notes", IconStyle.Flat).Within(0.34f, 0.36f, 0.66f, 0.86f)));
        art.Add(P + "lock-box", Paint.Frame(style.Metal, 0.09f).Then(Paint.Icon(art, "locked").Inset(0.2f)));
        art.Add(P + "picture-frame", Paint.Frame(style.Metal, 0.1f));
        art.Add(P + "frame-slot", Paint.Frame(style.WoodDark, 0.05f, ornate: false));

        // Things to find and carry.
        art.Icon(P + "key", "old-key");
        art.Icon(P + "key-item", "old-key", IconStyle.Flat);
        art.Icon(P + "oil-can", "oil-drum", new IconStyle { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        art.Icon(P + "oil-item", "oil-drum", IconStyle.Flat with { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        // Grandma's photo, whole and in its three torn strips (top, middle, bottom).
        art.Add(P + "photo", Photo.Whole(art, torn: true));
        art.Add(P + "photo-piece-1", Photo.Strip(art, 0));
        art.Add(P + "photo-piece-2", Photo.Strip(art, 1));
        art.Add(P + "photo-piece-3", Photo.Strip(art, 2));
        art.Add(P + "frame-piece-1", Photo.Strip(art, 0, torn: false));
        art.Add(P + "frame-piece-2", Photo.Strip(art, 1, torn: false));
        art.Add(P + "frame-piece-3", Photo.Strip(art, 2, torn: false));

        // The dialogue's speakers.
        art.Add(P + "anna", Paint.Portrait(art, style, "woman", new SKColor(0x9C, 0xC8, 0xE0)));
        art.Add(P + "ben", Paint.Portrait(art, style, "man", new SKColor(0xC8, 0xE0, 0x9C)));

        // The level's own pictures on the shared HUD.
        art.Add(P + "arrow-back", Paint.Arrow(style, 180));
        art.Add(P + "task-photo", Photo.Task(art, done: false, "puzzle-piece"));
        art.Add(P + "task-photo-done", Photo.Task(art, done: true, "puzzle-piece"));
        art.Add(P + "task-frame", Photo.Task(art, done: false, "framed-picture"));
        art.Add(P + "task-frame-done", Photo.Task(art, done: true, "framed-picture"));
    }
}
