/*
 * Registers level 775's gearbox pictures with the table passed to Write, each under the level's
 * path prefix. Nearly all are composed from simple painters (panels, discs, fills, icons) and
 * handed over through the local Add; the wing nut goes straight to art.Icon. Level775Machine
 * registers under the same prefix, so a name used here must not be reused there.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>Level 775's winch gearbox: its casing on the back lot, the chains over the seized winch, and the gearbox's panel inside and out.</summary>
public sealed class Level775Gearbox : ArtSource
{
    const string P = "levels/775/";

    /// <summary>
    /// Iron, Dark, Brass and Red are declared again with equal values in Level775Machine, so a
    /// shade changed here must be changed there too for the two sets to match.
    /// </summary>
    static readonly SKColor Iron = new(0x5A, 0x60, 0x66), Dark = new(0x22, 0x20, 0x26), Brass = new(0xC8, 0xA0, 0x40),
        Mud = new(0x6A, 0x4E, 0x32), Sack = new(0x9A, 0x80, 0x58), Oil = new(0xE0, 0xC0, 0x50), Red = new(0xC8, 0x30, 0x28);

    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        var flat = IconStyle.Flat;
        void Add(string name, Painter paint) => art.Add(P + name, paint);
        // Returns a painter to combine with others, whereas art.Icon takes the full name itself.
        Painter Icon(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        Painter Box(SKColor fill) => Paint.Panel(style, fill, Paint.Darken(fill, 0.4f));

        Add("winch-gearbox", Box(Iron).Then(Icon("gear", flat with { Tint = Brass }).Within(0.3f, 0.15f, 0.7f, 0.85f)));
        // The fourth byte is alpha: 0x70 is 112 of 255, about 44% opaque, so what lies beneath
        // still shows through.
        Add("winch-seized", Paint.Fill(new SKColor(0x10, 0x10, 0x14, 0x70)).Then(Icon("locked", flat).Within(0.3f, 0.3f, 0.7f, 0.7f)));
        // The inset equals the frame's 0.04 thickness, so change both together.
        Add("gearbox-panel", Paint.Frame(style.WoodDark, 0.04f, ornate: false).Then(Paint.Fill(new SKColor(0x4A, 0x4E, 0x52)).Inset(0.04f)));
        Add("gearbox-inside", Paint.Panel(style, Dark, Iron));
        Add("gearbox-cover", Box(Iron).Then(Icon("gear", flat with { Tint = Paint.Darken(Iron, 0.3f) }).Within(0.4f, 0.45f, 0.6f, 0.85f)));
        art.Icon(P + "wing-nut", "nut-and-bolt");
        Add("old-sack", Paint.Panel(style, Sack, Paint.Darken(Sack, 0.4f)));
        Add("gearbox-gear", Icon("gear", flat with { Tint = Brass }));
        Add("gear-mud", Paint.Disc(Mud, Paint.Darken(Mud, 0.3f)));
        Add("oil-cup", Paint.Disc(Dark, Brass));
        Add("oil-cap", Paint.Disc(Red, Paint.Darken(Red, 0.4f)));
        Add("oil-glint", Paint.Disc(Oil, Brass));
        Add("oil-cups", Paint.Frame(Brass, 0.05f, ornate: false));
        Add("gear-lever", Paint.Fill(Iron).Within(0.35f, 0f, 0.65f, 1f).Then(Paint.Disc(Red, Dark).Within(0.1f, 0f, 0.9f, 0.3f)));
        // Same shaft as gear-lever, but the knob moves from 0–0.3 to 0.7–1 of the height and turns
        // from red to brass.
        Add("gear-lever-free", Paint.Fill(Iron).Within(0.35f, 0f, 0.65f, 1f).Then(Paint.Disc(Brass, Dark).Within(0.1f, 0.7f, 0.9f, 1f)));
        Add("lever-pin", Paint.Disc(Brass, Dark));
        Add("gear-crank", Paint.Fill(Iron).Within(0.4f, 0.1f, 0.6f, 1f).Then(Paint.Disc(Brass, Dark).Within(0.2f, 0f, 0.8f, 0.3f)));
    }
}
