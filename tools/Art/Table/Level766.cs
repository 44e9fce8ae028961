/*
 * Registers the pictures of one level in an art table, each under a key that starts with the
 * level's folder. Control enters at Write, which first keeps the table in the art field, because
 * the Add and Icon helpers read that field, and then adds rooms, close-ups, doors, carried things
 * and story pictures section by section. It ends by calling Boards, which builds the puzzle pieces
 * from the level's own layout, so counts, wire names and the colour order come from there and not
 * from this class. Colours are looked up by name through Hue, and Written draws the lettering.
 */
using SkiaSharp;
using L = KX_Common.KX_Level_766.Level766Layout;

namespace Art.Table;

/// <summary>
/// Level 766, Harrow Mill at night: the plant floor and its fuse boxes, the junction room, the store,
/// the workshop and its clock, the manager's office, and across the yard the manager's house. A first
/// set of pictures for the rooms, doors, drawers and the things Nell carries; the boards' own
/// pictures come with them.
/// </summary>
public sealed class Level766 : ArtSource
{
    const string P = "levels/766/";

    /// <summary>
    /// A copy of the Mansion style that differs in its name alone, so a change to Mansion's colours
    /// shows up in this level too.
    /// </summary>
    static readonly ArtStyle Mill = Styles.Mansion with { Name = "mill" };

    static readonly SKColor Steel = new(0x8A, 0x94, 0x9E), DarkSteel = new(0x44, 0x4C, 0x56), Amber = new(0xF2, 0xB8, 0x30),
        Night = new(0x10, 0x14, 0x22), Paper = new(0xF4, 0xF1, 0xE6), Green = new(0x4C, 0x8C, 0x4A), Wood = new(0x7A, 0x52, 0x34);

    /// <summary>
    /// Null until Write stores the table here. Add, Icon and Both depend on it, so none of them may
    /// run before Write's first statement.
    /// </summary>
    ArtTable art = null!;

    /// <summary>
    /// Puts the level's folder in front of the name, so callers pass short names: "plant" is stored
    /// as "levels/766/plant".
    /// </summary>
    void Add(string name, Painter paint) => art.Add(P + name, paint);
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// Derives the panel's second colour from the first by darkening it by 0.45, so a caller picks
    /// one colour and the two stay matched.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Mill, fill, Paint.Darken(fill, 0.45f));

    /// <summary>
    /// Registers one icon twice, for a thing that needs a picture under its plain name and another
    /// under the "-item" name: "keys" gives "keys" and "keys-item". Both calls get the same style,
    /// so a tint or a turn can't differ between the two.
    /// </summary>
    void Both(string name, string icon, IconStyle? style = null)
    {
        Add(name, Icon(icon, style));
        Add(name + "-item", Icon(icon, style));
    }

    public override void Write(ArtTable table)
    {
        // Has to come before the first Add, since the helpers reach the table through this field
        // and not through a parameter.
        art = table;
        // ---- rooms ----
        Add("plant", Paint.Room(Mill, new RoomPlan { Floor = -300, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-400, 400), new Sconce(300, 400)] }));
        Add("junction-room", Paint.Room(Mill, new RoomPlan { Floor = -300, Paper = Wallpaper.Plain, Fixtures = [new Sconce(0, 420)] }));
        Add("store", Paint.Room(Mill, new RoomPlan { Floor = -290, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-100, 400)] }));
        Add("workshop", Paint.Room(Mill, new RoomPlan { Floor = -280, Paper = Wallpaper.Plain, Fixtures = [new Sconce(-200, 400), new Window(-100, 250, 260, 200)] }));
        Add("office", Paint.Room(Mill, new RoomPlan { Floor = -300, Paper = Wallpaper.Stripes, Fixtures = [new Window(150, 250, 260, 220), new Rug(-200, -430, 800, 110)] }));
        Add("yard", Paint.Room(Mill, new RoomPlan { Floor = -250, Paper = Wallpaper.Plain, Fixtures = [new Window(0, 260, 420, 240)] }));
        Add("porch", Paint.Room(Mill, new RoomPlan { Floor = -300, Paper = Wallpaper.Diamonds, Fixtures = [new Sconce(-400, 380)] }));
        Add("kitchen", Paint.Room(Mill, new RoomPlan { Floor = -300, Paper = Wallpaper.Stripes, Fixtures = [new Window(-200, 250, 300, 220)] }));
        Add("study", Paint.Room(Mill, new RoomPlan { Floor = -320, Paper = Wallpaper.Diamonds, Fixtures = [new Painting(-60, 280, 260, 160), new Rug(0, -440, 1000, 110)] }));

        // ---- close-ups ----
        Add("gate-gears-closeup", Paint.CloseUp(Mill, Surface.Wall));
        Add("gate-compartment-closeup", Paint.CloseUp(Mill, Surface.Cupboard));
        Add("board-compartment-closeup", Paint.CloseUp(Mill, Surface.Cupboard));
        Add("office-cabinet-closeup", Paint.CloseUp(Mill, Surface.Cupboard));

        // ---- passages ----
        Add("arrow-left", Paint.Arrow(Mill, 180));
        Add("arrow-right", Paint.Arrow(Mill, 0));
        Add("arrow-down", Paint.Arrow(Mill, 90));
        Add("arrow-up", Paint.Arrow(Mill, 270));

        // ---- boxes, doors and drawers ----
        foreach (var name in new[] { "fuse-box-1", "fuse-box-2" }) Add(name, Plate(DarkSteel).Then(Icon("high-voltage").Within(0.25f, 0.2f, 0.75f, 0.6f)));
        Add("junction-box", Plate(Steel).Then(Icon("electric-plug").Within(0.3f, 0.25f, 0.7f, 0.6f)));
        Add("junction-door", Plate(Paint.Darken(Steel, 0.2f)).Then(Icon("high-voltage", IconStyle.Flat).Within(0.35f, 0.35f, 0.65f, 0.6f)));
        Add("empty-hand", Icon("backhand-index-pointing-up"));
        Add("drag-hand", Icon("backhand-index-pointing-up"));
        // This icon points up when unturned, so its angles count clockwise from up: 90 is right,
        // 180 down and 270 left. They are a quarter turn away from the arrow angles used for the
        // passages, so the two sets of numbers can't be swapped.
        foreach (var (name, degrees) in new[] { ("hand-left", 270f), ("hand-right", 90f), ("hand-down", 180f) })
            Add(name, Icon("backhand-index-pointing-up", new IconStyle { Rotate = degrees }));
        Add("store-door", Paint.Door(Mill));
        Add("store-door-shut", Paint.Door(Mill));
        Add("store-door-open", Paint.OpenDoor(Mill));
        Add("store-drawer", Paint.Drawers(Mill, 1));
        Add("board-door", Paint.Door(Mill));
        Add("board-button", Plate(Night).Then(Icon("pencil").Inset(0.25f)));
        Add("workshop-drawer", Paint.Drawers(Mill, 1));
        Add("workshop-drawer-things", Icon("toolbox").Inset(0.2f));
        Add("clock", Icon("mantelpiece-clock"));
        Add("clock-face", Paint.Disc(Paper, Wood));
        Add("clock-needle", Icon("watch"));
        Add("colour-board-button", Plate(Night).Then(Icon("control-knobs").Inset(0.2f)));
        Add("gate-compartment", Paint.Cabinet(Mill));
        Add("board-compartment", Paint.Cabinet(Mill));
        Add("office-cabinet", Paint.Cabinet(Mill));
        Add("office-cupboard", Paint.Cabinet(Mill));
        Add("office-door", Paint.Door(Mill));
        Add("gate-box-door", Paint.Door(Mill));
        Add("gate-gears-button", Plate(DarkSteel).Then(Icon("gear").Inset(0.2f)));
        Add("shed-drawer", Paint.Drawers(Mill, 1));
        Add("gear-box", Paint.WoodBox(Mill));
        Add("wire-board-button", Plate(Night).Then(Icon("link").Inset(0.2f)));
        Add("reverse-wires-button", Plate(Night).Then(Icon("chains").Inset(0.2f)));
        Add("man-walking", Icon("guard"));
        Add("car-door", Plate(DarkSteel).Then(Icon("automobile").Inset(0.18f)));
        Add("mill-lights", Paint.Bar(DarkSteel, Paint.Darken(DarkSteel, 0.3f)));
        Add("mill-lights-on", Paint.Bar(Amber, Paint.Darken(Amber, 0.3f)));
        Add("hook-rail", Plate(Steel).Then(Icon("hook").Inset(0.15f)));
        Add("store-door-lock", Plate(DarkSteel).Then(Icon("nut-and-bolt").Inset(0.15f)));
        Add("gate-socket", Plate(DarkSteel).Then(Icon("gear", IconStyle.Flat).Inset(0.25f)));
        Add("long-wire", Icon("electric-plug", new IconStyle { Rotate = 45 }));
        Add("gate-compartment-lid", Plate(Wood));
        Add("board-compartment-lid", Plate(Wood));
        Add("office-cabinet-lid", Plate(Wood));

        // ---- what Nell carries ----
        Both("keys", "key");
        Add("lamp", Icon("flashlight"));
        Add("lamp-item", Icon("flashlight"));
        // The battery icon serves as the fuse: it is turned a quarter and tinted amber, and both
        // the plain and the "-item" picture get that style.
        Both("fuse", "battery", new IconStyle { Tint = Amber, Rotate = 90 });
        Both("wire", "link");
        Both("screwdriver", "screwdriver");
        Both("gloves", "safety-vest");
        Both("cable", "electric-plug");
        Add("clip", Icon("safety-pin"));
        Add("clip-item", Icon("safety-pin"));
        Add("loose-clip", Icon("safety-pin"));
        Both("tape", "adhesive-bandage");
        Both("badge", "identification-card");
        Both("hook", "hook");
        // Both halves and the joined item are drawn with the same whole gear, so the three differ
        // by key and not by look.
        Add("cog-half-1", Icon("gear"));
        Add("cog-half-2", Icon("gear"));
        Add("cog-halves-item", Icon("gear"));
        Add("pin-halves-item", Icon("pushpin"));
        Add("plans-item", Icon("page-with-curl"));
        Add("note-item", Icon("memo"));
        Both("clock-hand", "straight-ruler");
        Both("clock-key", "old-key");
        Both("clock-weight", "nut-and-bolt");

        // ---- the story ----
        Add("nell", Icon("woman"));
        Add("nell-standing", Icon("woman"));
        Add("subtitle", Plate(Night));
        Add("task-power", Icon("high-voltage"));
        // A finished task keeps its icon and changes only to the flat style; the gate's pair below
        // follows the same rule.
        Add("task-power-done", Icon("high-voltage", IconStyle.Flat));
        Add("task-gate", Icon("gear"));
        Add("task-gate-done", Icon("gear", IconStyle.Flat));
        Add("cut-mill-night", Plate(Night).Then(Icon("night-with-stars").Inset(0.3f)));
        Add("cut-car", Plate(Night).Then(Icon("automobile").Inset(0.3f)));
        Add("cut-gate", Plate(Night).Then(Icon("gear").Inset(0.3f)));
        Add("cut-dawn", Plate(Green).Then(Icon("sun").Inset(0.3f)));
        Add("cut-black", Paint.Fill(SKColors.Black));

        // Runs inside Write because Boards uses the same helpers and so needs the table stored at
        // the top.
        Boards();
    }

    /// <summary>
    /// The one list that ties a colour's name to its value. The pens, wires and clock order of the
    /// level's layout are looked up here by exact name, so a colour new to the layout has to be
    /// added here as well.
    /// </summary>
    static readonly (string Name, SKColor Colour)[] Colours =
        { ("red", new(0xD8, 0x33, 0x33)), ("blue", new(0x33, 0x73, 0xE6)), ("green", new(0x40, 0xB3, 0x4C)), ("yellow", new(0xF2, 0xCC, 0x33)) };

    // The boards: numbered gears and plates, coloured pens, sockets, wire ends and channels, the hammer ring and its names.
    void Boards()
    {
        // Gears are numbered from 1, and the loop includes the last number so that there is one
        // gear for each entry of GearStart.
        for (int n = 1; n <= L.GearStart.Length; n++)
        {
            // The lowest numbers are the big gears and the count runs on into the small ones. With
            // five gears of which two are big, the keys would be gear-big-1, gear-big-2,
            // gear-small-3, gear-small-4 and gear-small-5.
            if (n <= L.BigGears) Add("gear-big-" + n, Icon("gear", new IconStyle { Tint = Steel }).Then(Written(n.ToString(), Night, 0.4f)));
            else Add("gear-small-" + n, Icon("gear", new IconStyle { Tint = Amber }).Then(Written(n.ToString(), Night, 0.45f)));
            // Plates carry the gear's number without big or small in the key, so a plate can be
            // found from the number alone.
            Add("gear-plate-" + n, Paint.Disc(Paper, DarkSteel).Then(Written(n.ToString(), Night, 0.6f)));
        }
        Add("gear-glow-big", Paint.Glow());
        Add("gear-glow-small", Paint.Glow());
        Add("socket-glow", Paint.Glow());
        Add("pen-board", Plate(Paper));
        foreach (var (name, colour) in Colours)
        {
            Add("socket-" + name, Paint.Disc(colour, DarkSteel).Saying(name));
            Add("colour-" + name, Paint.Disc(colour, SKColors.White).Saying(name));
        }
        // The paper disc laid over the coloured one leaves a ring of the pen's colour around a
        // pale centre, which sets pens apart from the solid sockets.
        foreach (var name in L.PenColours) Add("pen-" + name, Paint.Disc(Hue(name), Night).Then(Paint.Disc(Paper, Hue(name)).Inset(0.34f)).Saying(name));
        foreach (var (name, _) in L.Wires)
        {
            Add("wire-end-" + name, Paint.Disc(Hue(name), SKColors.White).Saying(name));
            // The channel takes its wire's colour darkened by 0.5 and 0.65, so the two match in
            // hue while the wire end stays the brighter one.
            Add("channel-" + name, Paint.Bar(Paint.Darken(Hue(name), 0.5f), Paint.Darken(Hue(name), 0.65f)));
        }
        // The clock's face once it chimes: the colour board's order, left to right.
        Add("clock-order", Plate(Paper).Then((c, p) =>
        {
            int n = L.ColourOrder.Length;
            using var paint = new SKPaint { IsAntialias = true };
            for (int i = 0; i < n; i++)
            {
                // ColourOrder holds positions in BoardColours, not names, so the name takes two
                // steps: the i-th entry gives an index, and that index gives the name for Hue.
                var name = L.BoardColours[L.ColourOrder[i]];
                // Splits the width into n equal columns and centres a dot in each. For four
                // colours on a plate 400 by 200, x is 50, 150, 250 and 350, and the radius is 100
                // * 0.32 = 32, so neighbouring dots stay 36 apart.
                float x = p.Width * (i + 0.5f) / n, y = p.Height / 2, r = MathF.Min(p.Width / n, p.Height) * 0.32f;
                paint.Color = Hue(name);
                c.DrawCircle(x, y, r, paint);
                p.Shows(c, name, x, y);
            }
        }));
        Add("colour-progress", Paint.Bar(Green, Paint.Darken(Green, 0.3f)));
        Add("hammer-ring", Paint.Disc(DarkSteel, Steel));
        Add("hammer-point", Paint.Disc(Night, Steel));
        // Round hammer heads, each stamped with its name.
        Add("hammer-anvil", Paint.Disc(Steel, Night).Then(Written("Anvil", Night, 0.26f)));
        Add("hammer-forge", Paint.Disc(Amber, Night).Then(Written("Forge", Night, 0.26f)));
        Add("hammer-name-anvil", Plate(Paper).Then(Written("Anvil", Night, 0.6f)));
        Add("hammer-name-forge", Plate(Paper).Then(Written("Forge", Night, 0.6f)));
        // The ring's plate on the kitchen wall, and the same plate once its hammers are set.
        Add("hammer-plate", Paint.Disc(DarkSteel, Steel).Then(Icon("hammer").Inset(0.25f)));
        Add("hammer-plate-set", Paint.Disc(Green, Steel).Then(Icon("hammer", IconStyle.Flat).Inset(0.25f)));
        // Clear replaces the pixels with transparent ones. Drawing a transparent colour in the
        // normal way would blend and change nothing.
        Add("clear", (c, p) => c.Clear(SKColors.Transparent));
    }

    /// <summary>
    /// First throws when no entry has the name, so a colour missing from Colours stops the run here
    /// instead of giving a wrongly coloured picture.
    /// </summary>
    static SKColor Hue(string name) => Colours.First(k => k.Name == name).Colour;

    // A word or a number written in the middle of the picture, saying what it shows.
    static Painter Written(string text, SKColor ink, float size) => (c, p) =>
    {
        // The null family asks for the default typeface in bold. The letter height follows the
        // picture's height alone, so a long word on a narrow picture needs a smaller fraction.
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), p.Height * size);
        using var paint = new SKPaint { IsAntialias = true, Color = ink };
        // DrawText takes the baseline, not the middle, so the text is moved down by 0.36 of its
        // size to look centred. On a picture 100 high with size 0.6 the font is 60 and the
        // baseline lies at 50 + 21.6 = 71.6.
        c.DrawText(text, p.Width / 2, p.Height / 2 + font.Size * 0.36f, SKTextAlign.Center, font, paint);
        p.Shows(c, text, p.Width / 2, p.Height / 2);
    };
}
