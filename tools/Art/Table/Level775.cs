/*
 * Registers the rooms, close-ups, puzzle parts, items and portraits of Level 775 in the art table
 * under one name prefix. Write goes through them place by place and builds nearly every picture by
 * chaining stock painters, where a later one in the chain is drawn over the earlier. Its local
 * helpers hold the looks that repeat, such as a bordered box or a framed close-up. The spikes, the
 * outdoor backdrops and the flipper tracks are drawn by hand, each as a closure scaled to the
 * picture it is given.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 775, the old fire station of Brackenford: the yard with its sign, shed, lamp post and
/// pump, the hall with its shelves, fuse box, pipe cabinet and signal panel, the back lot with the
/// stove, the key cabinet, the winch and the engine in the mud; the boards of the sign's strips,
/// the gear wheels, the beam, the hammer pipes and the flipper tiles (their tracks drawn from the
/// scene's own geometry), the portraits and the cut-scenes' pictures.
/// </summary>
public sealed class Level775 : ArtSource
{
    const string P = "levels/775/";

    static readonly SKColor Red = new(0xC8, 0x30, 0x28), Brass = new(0xC8, 0xA0, 0x40), Iron = new(0x5A, 0x60, 0x66),
        Mud = new(0x6A, 0x4E, 0x32), Sand = new(0xD8, 0xC0, 0x8A), Paper = new(0xF0, 0xE6, 0xCE), Dark = new(0x22, 0x20, 0x26),
        Brick = new(0x9A, 0x4A, 0x38), Sky = new(0x5E, 0x7E, 0xB8), Grass = new(0x5A, 0x7A, 0x48), Spark = new(0xFF, 0xD8, 0x40);

    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        void I(string name, string icon, IconStyle? s = null) => art.Icon(P + name, icon, s);
        void Add(string name, Painter paint) => art.Add(P + name, paint);
        Painter Icon(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        // Later lines write "flat with { Tint = ... }", which makes a changed copy, so the shared
        // flat style itself keeps its values from one picture to the next.
        var flat = IconStyle.Flat;
        Painter Box(SKColor fill) => Paint.Panel(style, fill, Paint.Darken(fill, 0.4f));
        // The frame's width and the fill's inset are the same 0.04, so the fill begins where the
        // frame ends; change the two together.
        Painter CloseUp(SKColor fill) => Paint.Frame(style.WoodDark, 0.04f, ornate: false).Then(Paint.Fill(fill).Inset(0.04f));

        // ---- rooms and cut-scenes ----
        Add("yard", Outdoors(Sky, Grass).Then(Icon("classical-building", flat with { Tint = Brick }).Within(0.3f, 0.05f, 0.95f, 0.7f)));
        Add("hall", Paint.Room(style, new RoomPlan { Floor = -240, Paper = Wallpaper.Stripes, Fixtures = [new Window(-120, 280, 360, 220), new Sconce(700, 300)] }));
        Add("backlot", Outdoors(new SKColor(0x7A, 0x88, 0x9A), Mud).Then(Icon("house", flat with { Tint = Brick }).Within(0.02f, 0.05f, 0.3f, 0.5f)));
        // The four numbers of Within are left, top, right and bottom as fractions of the picture,
        // measured from the top left. The moon at 0.8 to 0.92 across and 0.05 to 0.2 down thus
        // sits in the upper right, clear of the building, which ends at 0.75.
        Add("cut-station", Outdoors(new SKColor(0x2A, 0x30, 0x58), Grass).Then(Icon("classical-building", flat with { Tint = Brick }).Within(0.25f, 0.1f, 0.75f, 0.75f))
            .Then(Icon("crescent-moon", flat).Within(0.8f, 0.05f, 0.92f, 0.2f)));
        Add("cut-engine", Outdoors(new SKColor(0x6A, 0x74, 0x88), Mud).Then(Icon("railway-car", flat with { Tint = Red }).Within(0.2f, 0.35f, 0.8f, 0.85f)));
        // The fourth byte is the opacity: 0xE0 is 224 of 255, about 88 percent, so a little of
        // what lies behind the subtitle shows through.
        Add("subtitle", Paint.Panel(style, new SKColor(0x20, 0x1C, 0x24, 0xE0), Brass));
        Add("mara", Paint.Portrait(art, style, "woman", new SKColor(0x8A, 0x5A, 0x4A)));
        Add("fenn", Paint.Portrait(art, style, "old-man", new SKColor(0x4A, 0x5A, 0x7A)));
        // Each entry gives two pictures, such as task-power and task-power-done. The icon test
        // knows only "power"; any other entry added here would get the railway car.
        foreach (var t in new[] { "power", "engine" })
        {
            Add("task-" + t, Paint.Panel(style).Then(Icon(t == "power" ? "high-voltage" : "railway-car").Within(0.3f, 0.15f, 0.7f, 0.85f)));
            // The tick takes the same box as the icon it replaces, so the card's layout holds when
            // the task is done.
            Add("task-" + t + "-done", Paint.Panel(style).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        }
        Add("sparkle", Paint.Glow());
        Add("swipe-hand", Icon("backhand-index-pointing-up").Within(0.3f, 0f, 0.7f, 1f));

        // ---- the yard ----
        Add("sign-frame", Paint.Frame(style.WoodDark, 0.06f).Then(Paint.Fill(style.Wood).Inset(0.06f)));
        Add("sign-plate", Box(Paper));
        Add("sign-rail", Paint.Bar(Iron, Paint.Darken(Iron, 0.3f)));
        // At 0x70, which is 112 of 255, the grime covers about 44 percent, so whatever it is laid
        // over stays visible through it.
        Add("sign-grime", Paint.Fill(new SKColor(0x50, 0x44, 0x30, 0x70)));
        Add("strip-window", Paint.Frame(Brass, 0.06f, ornate: false));
        // The first word makes the picture's name and the second picks the icon, so the two may
        // differ: strip-key is drawn with old-key and strip-wave with water-wave.
        foreach (var (name, icon) in new[] { ("fire", "fire"), ("ladder", "ladder"), ("bell", "bell"), ("key", "old-key"), ("wave", "water-wave"), ("hook", "hook") })
            Add("strip-" + name, Paint.Fill(Paper).Then(Icon(icon, flat).Within(0.2f, 0.1f, 0.8f, 0.9f)));
        Add("knob-track", Paint.Bar(Iron, Dark));
        Add("knob", Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)));
        Add("knob-pulled", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)).Then(Icon("unlocked", flat).Within(0.42f, 0f, 0.58f, 1f)));
        Add("sign-box", Paint.WoodBox(style));
        Add("signbox-closeup", CloseUp(style.Wood));
        Add("signbox-lid", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        I("shed-key", "key");
        I("shed-key-item", "key");
        Add("shed", Paint.Door(style).Then(Icon("hut", flat).Within(0.1f, 0f, 0.9f, 0.4f)));
        Add("shed-closeup", CloseUp(new SKColor(0x6A, 0x54, 0x3A)));
        Add("shed-door", Paint.Door(style).Then(Icon("locked", flat).Within(0.4f, 0.45f, 0.6f, 0.65f)));
        Add("station-door", Paint.Door(style));
        Add("doorway", Paint.OpenDoor(style));
        // The post starts at 0.2 of the height and the bulb reaches down to 0.25. The bulb comes
        // later in the chain, so the overlap hides the post's top end and leaves no gap between
        // them.
        Add("lamp-post", Paint.Bar(Iron, Dark).Within(0.4f, 0.2f, 0.6f, 1f).Then(Icon("light-bulb", flat).Within(0.1f, 0f, 0.9f, 0.25f)));
        Add("lamp-closeup", CloseUp(new SKColor(0x3A, 0x3E, 0x4A)));
        Add("lamp-hatch", Paint.Bar(Iron, Dark));
        Add("pump", Box(Red).Then(Icon("oil-drum", flat).Within(0.2f, 0.1f, 0.8f, 0.9f)));
        Add("pump-closeup", CloseUp(new SKColor(0x4A, 0x30, 0x2C)));
        Add("pump-hatch", Paint.Bar(Red, Paint.Darken(Red, 0.4f)));
        // The fuse has one look under its three names, so a change of icon here changes all of
        // them together.
        foreach (var f in new[] { "fuse", "fuse-item", "fuse-fitted" }) I(f, "high-voltage");
        Add("gear-wheel", Icon("gear", flat with { Tint = Brass }));
        Add("gear-small", Icon("gear", flat with { Tint = Iron }));
        Add("gear-mark", Paint.Disc(Red, SKColors.White));
        Add("gear-notch", Paint.Frame(Red, 0.15f, ornate: false));
        Add("beam", Paint.Fill(new SKColor(0xFF, 0xF0, 0x90, 0x90)));
        Add("beam-lit", Paint.Glow(ring: false));
        Add("shutter", Box(Iron));
        Add("selector-track", Paint.Bar(Iron, Dark));
        Add("selector-knob", Paint.Disc(Brass, Dark));

        // ---- the workbench, the garage and the toy course ----
        Add("workbench", Paint.Desk(style).Then(Icon("railway-car", flat with { Tint = Red }).Within(0.3f, 0f, 0.7f, 0.35f)));
        Add("bench-closeup", Paint.CloseUp(style, Surface.Tabletop));
        Add("toy-track", Paint.Panel(style, new SKColor(0x5A, 0x7A, 0x48), style.WoodDark).Then(Icon("railway-car", flat with { Tint = Red }).Within(0.35f, 0.2f, 0.65f, 0.8f)));
        I("toy-key", "key", new IconStyle { Tint = Red });
        I("toy-key-item", "key", new IconStyle { Tint = Red });
        Add("garage", Paint.Door(style).Then(Icon("house", flat with { Tint = Brick }).Within(0.1f, 0f, 0.9f, 0.4f)));
        Add("garage-closeup", CloseUp(new SKColor(0x54, 0x3A, 0x30)));
        Add("garage-door", Paint.Door(style).Then(Icon("locked", flat).Within(0.4f, 0.45f, 0.6f, 0.65f)));
        Add("course-sky", Outdoors(Sky, Grass));
        // These names are joined to "course-" to make the full picture name, as in
        // course-pit-floor-1. All seven share one painter, so ground, pit floors and walls look
        // like the same earth.
        foreach (var g in new[] { "start-ground", "middle-ground", "far-ground", "pit-floor-1", "pit-floor-2", "left-wall", "right-wall" })
            Add("course-" + g, Paint.Bar(Paint.Lighten(Mud, 0.2f), Paint.Darken(Mud, 0.3f)));
        // Spikes is called once for each name, and each painter works out its own number of spikes
        // from the size of its picture.
        foreach (var sp in new[] { "spikes-1", "spikes-2" }) Add("course-" + sp, Spikes());
        Add("course-bridge", Paint.Bar(style.Wood, style.WoodDark));
        Add("course-lift", Paint.Bar(Iron, Dark));
        Add("course-crate", Paint.WoodBox(style));
        Add("course-garage", Icon("house", flat with { Tint = Brick }));
        Add("course-key", Icon("key", flat with { Tint = Brass }));
        Add("course-car", Icon("railway-car", flat with { Tint = Red }).Then(Icon("magnet", flat).Within(0.6f, 0f, 0.9f, 0.45f)));
        foreach (var (d, icon) in new[] { ("crate", "package"), ("bridge", "link"), ("lift", "down-arrow") })
            Add("dial-" + d, Paint.Disc(Brass, Dark).Then(Icon(icon, flat).Inset(0.28f)));
        // The angle is in degrees, with 0 pointing right and 180 pointing left.
        Add("arrow-left", Paint.Arrow(style, 180));
        Add("arrow-right", Paint.Arrow(style, 0));
        // Both states put the magnet in the same box, so switching between them changes the
        // button's colours and leaves the icon where it is.
        Add("magnet-on", Paint.Button(style).Then(Icon("magnet", flat).Within(0.3f, 0.1f, 0.7f, 0.9f)));
        Add("magnet-off", Paint.Button(style, Paint.Lighten(Iron, 0.3f), Iron).Then(Icon("magnet", flat).Within(0.3f, 0.1f, 0.7f, 0.9f)));

        // ---- the hall ----
        Add("hall-door", Paint.OpenDoor(style));
        Add("shelves", Paint.Cabinet(style).Then(Icon("books", flat).Within(0.1f, 0.1f, 0.9f, 0.4f)).Then(Icon("bell", flat).Within(0.3f, 0.55f, 0.7f, 0.8f)));
        Add("shelf-search", Paint.CloseUp(style, Surface.Cupboard));
        // The pairs keep the find's name apart from the icon that stands for it: find-helmet is
        // drawn with shield and find-whistle with bellhop-bell. Changing an icon therefore leaves
        // the picture's name alone.
        foreach (var (name, icon) in new[] { ("helmet", "shield"), ("axe", "axe"), ("lantern", "diya-lamp"), ("whistle", "bellhop-bell"), ("gloves", "backpack"), ("bell", "bell") })
            I("find-" + name, icon);
        I("battery", "battery");
        I("battery-item", "battery");
        I("battery-fitted", "battery");
        Add("fuse-box", Box(Iron).Then(Icon("high-voltage", flat).Within(0.25f, 0.2f, 0.75f, 0.6f)));
        Add("fusebox-closeup", CloseUp(new SKColor(0x38, 0x3C, 0x44)));
        Add("fuse-door", Paint.Frame(Iron, 0.04f, ornate: false));
        Add("fuse-slots", Paint.Fill(Dark));
        Add("power-on", Paint.Glow(ring: false).Then(Icon("light-bulb", flat).Within(0.4f, 0f, 0.6f, 1f)));
        Add("pipe-cabinet", Paint.Cabinet(style).Then(Icon("nut-and-bolt", flat).Within(0.25f, 0.2f, 0.75f, 0.55f)));
        Add("pipes-closeup", CloseUp(new SKColor(0x40, 0x3A, 0x34)));
        Add("pipe-gauge", Paint.Disc(Paper, Brass).Then(Icon("stopwatch", flat).Within(0.2f, 0.2f, 0.8f, 0.8f)));
        Add("valve-door", Box(Iron).Then(Icon("wrench", flat).Within(0.3f, 0.2f, 0.7f, 0.8f)));
        Add("pipe-brass", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        Add("pipe-iron", Paint.Bar(Iron, Dark));
        Add("pipe-glow", Paint.Glow());
        I("hammer", "hammer");
        Add("signal-panel", Box(Paint.Darken(Red, 0.2f)).Then(Icon("bell", flat).Within(0.3f, 0.1f, 0.7f, 0.4f)));
        Add("signal-closeup", CloseUp(new SKColor(0x30, 0x24, 0x28)));
        Add("locker", Paint.Cabinet(style).Then(Icon("locked", flat).Within(0.3f, 0.35f, 0.7f, 0.55f)));
        Add("locker-closeup", CloseUp(new SKColor(0x3A, 0x40, 0x46)));
        Add("locker-door", Box(Iron).Then(Icon("locked", flat).Within(0.4f, 0.35f, 0.6f, 0.65f)));
        Add("helmet-shelf", Box(style.Wood).Then(Paint.Disc(Red, Brass).Within(0.3f, 0.1f, 0.7f, 0.7f)));
        Add("helmet-closeup", CloseUp(style.Wood));
        Add("old-helmet", Paint.Disc(Red, Brass).Then(Icon("shield", flat with { Tint = Brass }).Within(0.38f, 0.3f, 0.62f, 0.7f)));
        I("clasp-key", "key");
        I("clasp-key-item", "key", flat);
        I("logbook", "ledger");
        I("logbook-item", "ledger", flat);
        Add("logbook-page", Box(Paper));
        Add("logbook-cover", Paint.Panel(style, Red, Paint.Darken(Red, 0.4f)).Then(Icon("ledger", flat).Inset(0.3f)));
        Add("logbook-clasp", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)).Then(Icon("locked", flat).Within(0.1f, 0.35f, 0.9f, 0.65f)));
        Add("logbook-entry", Paint.Fill(Paper).Then(Icon("memo", flat).Inset(0.3f)));
        Add("signal-door", Paint.Bar(Red, Paint.Darken(Red, 0.4f)));
        Add("signal-bell", Paint.Disc(Brass, Dark).Then(Icon("bell", flat).Inset(0.2f)));
        Add("spark", Paint.Disc(Spark, SKColors.White));
        Add("flipper-board", Paint.Fill(Dark));
        Add("flipper-tile", Paint.Panel(style, new SKColor(0x3A, 0x3A, 0x44), Brass));
        // The tracks from the tile's geometry: its ends lie TrackEnd from the centre of a Tile-wide tile.
        const float tile = 160f, end = 72f;
        // The points are offsets from the tile's centre in scene units, with y growing upwards.
        // This one runs from 72 left of the centre to 72 right of it, 8 units short of either edge
        // of the 160-wide tile.
        Add("track-straight", Track((-end, 0), (end, 0)));
        Add("track-vertical", Track((0, end), (0, -end)));
        // Two straight pieces stand in for the curve: from the top end through 40, 40 to the right
        // end. The round stroke caps fill the joint between them.
        Add("track-curve", Track((0, end), (40, 40), (end, 0)));
        Painter Track(params (float X, float Y)[] points) => (c, p) =>
        {
            // The stroke is 8 percent of the picture's width, so a track keeps its weight against
            // the tile at any size.
            using var paint = new SKPaint { IsAntialias = true, Color = Spark, StrokeWidth = p.Width * 0.08f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
            float s = p.Width / tile;
            // Canvas y grows downwards, so y is subtracted from the centre. On a 320 by 320
            // picture s is 2, and the point 0, 72 lands at 160, 16, near the top edge.
            SKPoint At((float X, float Y) q) => new(p.Width / 2 + q.X * s, p.Height / 2 - q.Y * s);
            // The loop starts at 1 because each pass joins a point to the one before it; a list
            // with fewer than two points draws nothing.
            for (int i = 1; i < points.Length; i++) c.DrawLine(At(points[i - 1]), At(points[i]), paint);
        };

        // ---- the back lot ----
        Add("stove", Box(Dark).Then(Icon("fire", flat).Within(0.25f, 0.5f, 0.75f, 0.85f)));
        Add("stove-closeup", CloseUp(new SKColor(0x3A, 0x30, 0x2A)));
        I("shovel", "pick");
        I("shovel-item", "pick");
        // The box in the yard of sand and the item below are the same chain written twice, so a
        // change to one must be repeated in the other to keep them alike.
        Add("sand-box", Paint.WoodBox(style).Then(Paint.Fill(Sand).Within(0.1f, 0.1f, 0.9f, 0.35f)));
        Add("sand-item", Paint.WoodBox(style).Then(Paint.Fill(Sand).Within(0.1f, 0.1f, 0.9f, 0.35f)));
        Add("key-cabinet", Paint.Cabinet(style).Then(Icon("old-key", flat).Within(0.25f, 0.3f, 0.75f, 0.6f)));
        Add("cabinet-closeup", CloseUp(style.Wood));
        Add("cabinet-door", Paint.Bar(style.Wood, style.WoodDark));
        I("winch-key", "old-key");
        I("winch-key-item", "old-key");
        // The brass tint sets the fitted key apart from the two loose ones above, which use the
        // same icon untinted.
        I("winch-key-in", "old-key", new IconStyle { Tint = Brass });
        Add("engine", Icon("railway-car", flat with { Tint = Red }));
        Add("rear-wheels", Paint.Disc(Dark, Iron));
        Add("tow-hooks", Icon("hook", flat));
        Add("wheels-closeup", CloseUp(Mud));
        // The three states of the mud place the wheel in the same box and differ only in the fill
        // behind it, so the wheel does not jump when one picture replaces another.
        Add("mud", Paint.Fill(Mud).Then(Paint.Disc(Dark, Iron).Within(0.3f, 0.05f, 0.7f, 0.75f)));
        Add("mud-dug", Paint.Fill(Paint.Lighten(Mud, 0.1f)).Then(Paint.Disc(Dark, Iron).Within(0.3f, 0.05f, 0.7f, 0.75f)));
        Add("mud-sanded", Paint.Fill(Sand).Then(Paint.Disc(Dark, Iron).Within(0.3f, 0.05f, 0.7f, 0.75f)));
        Add("winch", Box(Iron).Then(Icon("chains", flat).Within(0.2f, 0.2f, 0.8f, 0.8f)));
        Add("winch-closeup", CloseUp(new SKColor(0x44, 0x48, 0x50)));
        Add("winch-drum", Paint.Bar(Iron, Dark));
        I("rope", "link");
        I("rope-item", "link");
        Add("rope-tied", Icon("link", flat).Within(0.1f, 0.2f, 0.9f, 0.8f));
        Add("hooks-closeup", CloseUp(new SKColor(0x50, 0x30, 0x2C)));
        // Within limits the bar to the middle fifth of the height, leaving the picture above and
        // below it unpainted.
        Add("tow-bar", Paint.Bar(Red, Paint.Darken(Red, 0.4f)).Within(0f, 0.4f, 1f, 0.6f));
    }

    // A row of spikes, pointing up.
    static Painter Spikes() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xB0, 0xB4, 0xBA) };
        // A spike is about 0.8 of the height wide, and the count is rounded down but is at least
        // three. At 400 by 50 that gives 400 / 40 = 10 spikes; at 100 by 50 it gives 2, which is
        // raised to 3.
        int n = Math.Max(3, (int)(p.Width / (p.Height * 0.8f)));
        // Dividing the real width by the whole count stretches the spikes a little, so that the
        // row ends exactly at the right edge.
        float w = p.Width / n;
        using var path = new SKPathBuilder();
        for (int i = 0; i < n; i++)
        {
            // Each spike is its own closed triangle with its base on the bottom edge and its tip
            // at the top. Neighbours share a base corner, so the row has no gaps.
            path.MoveTo(i * w, p.Height);
            path.LineTo(i * w + w / 2, 0);
            path.LineTo((i + 1) * w, p.Height);
            path.Close();
        }
        using var shape = path.Detach();
        c.DrawPath(shape, paint);
    };

    static Painter Outdoors(SKColor sky, SKColor ground) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        float horizon = p.Height * 0.5f;
        // Sky and ground each fill half the height. The gradient's points are in the picture's
        // coordinates, not the rectangle's, so they must match the rectangle drawn next.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [Paint.Lighten(sky, 0.3f), sky], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, p.Width, horizon), paint);
        // The second gradient replaces the first on the same paint and starts at the horizon. If
        // it started at 0, the ground would show only the darker half of its range.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, p.Height), [Paint.Lighten(ground, 0.1f), Paint.Darken(ground, 0.3f)], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, horizon, p.Width, p.Height), paint);
    };
}
