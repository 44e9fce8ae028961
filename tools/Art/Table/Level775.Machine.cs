/*
 * Registers level 775's pictures of opened hatches, winch parts, the rusty box and the key
 * cabinet, all from one Write call. Local helpers add the path prefix and build the shared hatch
 * look, while plain icons go directly to art.Icon. Many entries are pairs showing one object in
 * two states, so a change to one usually needs the same change in its partner.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 775's opened hatches and doors, the winch's keys, pins and catch, the rusty box with its
/// dials and bolt, and the key cabinet's lock.
/// </summary>
public sealed class Level775Machine : ArtSource
{
    const string P = "levels/775/";

    static readonly SKColor Red = new(0xC8, 0x30, 0x28), Brass = new(0xC8, 0xA0, 0x40), Iron = new(0x5A, 0x60, 0x66),
        Dark = new(0x22, 0x20, 0x26), Spark = new(0xFF, 0xD8, 0x40);

    public override void Write(ArtTable art)
    {
        // Adds the prefix, so "winch-slot" is registered as "levels/775/winch-slot". The art.Icon
        // calls below skip this helper and must prepend P themselves.
        void Add(string name, Painter paint) => art.Add(P + name, paint);
        Painter Icon(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        var flat = IconStyle.Flat;
        // Builds the look shared by the three opened hatches, so only the rim colour differs; an
        // edit here changes them all.
        Painter OpenHatch(SKColor rim) => Paint.Fill(Dark).Then(Paint.Frame(rim, 0.14f, ornate: false)).Then(Icon("unlocked", flat).Within(0.44f, 0.1f, 0.56f, 0.9f));

        // ---- what the solved locks lay open ----
        Add("pump-hatch-open", OpenHatch(Red));
        Add("lamp-hatch-open", OpenHatch(Iron));
        // The bell ends at 0.2 of the width and the unlocked icon starts at 0.44, so the two don't
        // overlap.
        Add("signal-door-open", OpenHatch(Paint.Darken(Red, 0.2f)).Then(Icon("bell", flat).Within(0.05f, 0.1f, 0.2f, 0.9f)));

        // ---- the winch's slots, keys, pins and catch ----
        Add("winch-slot", Paint.Disc(Dark, Iron).Within(0.1f, 0.2f, 0.9f, 0.8f));
        // Starts from a new IconStyle rather than Flat, and the mirroring is part of the
        // registered picture.
        art.Icon(P + "winch-key-turned", "old-key", new IconStyle { Tint = Brass, FlipX = true });
        Add("winch-pin", Paint.Disc(Brass, Paint.Darken(Brass, 0.45f)));
        Add("winch-pin-out", Paint.Bar(Brass, Paint.Darken(Brass, 0.45f)).Within(0.3f, 0f, 0.7f, 1f));
        Add("winch-catch", Paint.Bar(Red, Paint.Darken(Red, 0.45f)).Then(Icon("locked", flat).Within(0.38f, 0.1f, 0.62f, 0.9f)));
        // The same bar as winch-catch without the lock icon; keep the colours equal so that only
        // the lock seems to vanish.
        Add("winch-catch-off", Paint.Bar(Red, Paint.Darken(Red, 0.45f)));

        // ---- the rusty box, its latch and the key cabinet's door ----
        var style = Styles.Manor;
        var Rust = new SKColor(0x8A, 0x4A, 0x2A);
        Add("rusty-box", Paint.Panel(style, Rust, Paint.Darken(Rust, 0.45f)).Then(Icon("locked", flat).Within(0.4f, 0.25f, 0.6f, 0.75f)));
        Add("rustybox-closeup", Paint.Frame(style.WoodDark, 0.04f, ornate: false).Then(Paint.Fill(new SKColor(0x3A, 0x30, 0x2A)).Inset(0.04f)));
        Add("rustybox-lid", Paint.Panel(style, Rust, Paint.Darken(Rust, 0.5f)));
        // Reverses the lid's scheme: the darkened rust becomes the fill and plain rust the second
        // colour.
        Add("rustybox-open", Paint.Panel(style, Paint.Darken(Rust, 0.55f), Rust));
        Add("box-plate", Paint.Panel(style, Brass, Paint.Darken(Brass, 0.45f)));
        Add("dial-rim", Paint.Disc(Iron, Brass));
        // The first item names the dial face and the second picks its icon. They differ for the
        // helmet, which is registered as "dial-helmet" but drawn with the "shield" icon.
        foreach (var (face, icon) in new[] { ("bell", "bell"), ("helmet", "shield"), ("ladder", "ladder"), ("axe", "axe") })
            Add("dial-" + face, Paint.Disc(new SKColor(0xF0, 0xE6, 0xCE), Dark).Then(Icon(icon, flat).Inset(0.22f)));
        Add("groove-across", Paint.Bar(Dark, Paint.Darken(Rust, 0.6f)));
        Add("groove-down", Paint.Bar(Dark, Paint.Darken(Rust, 0.6f)));
        Add("box-bolt", Paint.Disc(Brass, Paint.Darken(Brass, 0.5f)).Then(Icon("nut-and-bolt", flat).Inset(0.2f)));
        art.Icon(P + "cabinet-key", "key", new IconStyle { Tint = Rust });
        // Identical to cabinet-key apart from the name, so restyle both together.
        art.Icon(P + "cabinet-key-item", "key", new IconStyle { Tint = Rust });
        Add("cabinet-inner-door", Paint.Panel(style, style.Wood, style.WoodDark).Then(Icon("locked", flat).Within(0.8f, 0.4f, 0.9f, 0.6f)));
        Add("plaque", Paint.Panel(style, Brass, Paint.Darken(Brass, 0.5f)));
        Add("plaque-post", Paint.Bar(style.Wood, style.WoodDark));
    }
}
