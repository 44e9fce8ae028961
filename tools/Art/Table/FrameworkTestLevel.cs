using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The framework's test level: a hall with a desk, a music box on a shelf, an oil can on a side table
/// and a door with two stiff hinges; a study with a cabinet, a drawer and an empty picture frame;
/// Grandma's torn photo in three pieces; the level's HUD, phone and panels.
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
        art.Add(P + "desk-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Add(P + "cabinet-closeup", Paint.CloseUp(style, Surface.Cupboard));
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

        // The HUD, the phone and the panels.
        art.Add(P + "hint", Paint.Disc(style.ButtonBottom, style.ButtonEdge).Then(Paint.Icon(art, "light-bulb", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "tasks", Paint.Disc(style.PanelEdge, style.Trim).Then(Paint.Icon(art, "mobile-phone", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "button", Paint.Button(style));
        art.Add(P + "skip", Paint.Button(style).Then(Paint.Icon(art, "next-track-button", IconStyle.Flat).Inset(0.14f)));
        art.Add(P + "put-phone-away", Paint.Button(style).Then(Paint.Icon(art, "down-arrow", IconStyle.Flat).Inset(0.14f)));
        art.Add(P + "arrow-back", Paint.Arrow(style, 180));
        art.Add(P + "close", Paint.CloseButton(style));
        art.Add(P + "badge", Paint.Badge(style));
        art.Add(P + "price-badge", Paint.Badge(style, new SKColor(0xFF, 0xCC, 0x40)));
        art.Add(P + "tick", Paint.Icon(art, "check-mark-button", IconStyle.Flat));
        art.Add(P + "clock", Paint.Icon(art, "stopwatch", IconStyle.Flat));
        art.Add(P + "hand", Paint.Icon(art, "backhand-index-pointing-up"));
        art.Add(P + "hint-marker", Paint.Glow(ring: true));
        art.Add(P + "panel-icon", Paint.Icon(art, "magnifying-glass-tilted-left", IconStyle.Flat));
        art.Add(P + "phone", Paint.Phone(style));
        art.Add(P + "slot", Paint.Frame(style.PanelEdge, 0.06f, ornate: false));
        art.Add(P + "item-frame", Paint.Frame(style.Metal, 0.05f));
        art.Add(P + "item-placeholder", Paint.Rays(style.Light));
        art.Add(P + "zoom-frame", Paint.Frame(style.WoodDark, 0.035f));
        art.Add(P + "panel-frame", Paint.Frame(style.WoodDark, 0.035f));
        // Tinted by the scene: kept light so its colour shows.
        art.Add(P + "bar", Paint.Panel(style, new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0xC0, 0xC0, 0xC0)));
        art.Add(P + "dialogue-panel", Paint.Panel(style, new SKColor(0xF4, 0xF4, 0xF4), new SKColor(0xB0, 0xB0, 0xB0)));
        art.Add(P + "backdrop", Paint.Fill(SKColors.White));
        art.Add(P + "progress-back", Paint.Bar(new SKColor(0x60, 0x60, 0x60), new SKColor(0x90, 0x90, 0x90), new SKColor(0x30, 0x30, 0x30)));
        art.Add(P + "progress-fill", Paint.Bar(SKColors.White, new SKColor(0xB8, 0xB8, 0xB8)));
        art.Add(P + "task-photo", Photo.Task(art, done: false, "puzzle-piece"));
        art.Add(P + "task-photo-done", Photo.Task(art, done: true, "puzzle-piece"));
        art.Add(P + "task-frame", Photo.Task(art, done: false, "framed-picture"));
        art.Add(P + "task-frame-done", Photo.Task(art, done: true, "framed-picture"));

        art.Sound(P + "click", Sfx.Tap);
        art.Sound(P + "typing", Sfx.Tap);
        art.Sound(P + "whoosh", Sfx.FlyIn);
        art.Sound(P + "chime", Sfx.Win);
    }
}
