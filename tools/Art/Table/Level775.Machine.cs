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
        void Add(string name, Painter paint) => art.Add(P + name, paint);
        Painter Icon(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        var flat = IconStyle.Flat;
        Painter OpenHatch(SKColor rim) => Paint.Fill(Dark).Then(Paint.Frame(rim, 0.14f, ornate: false)).Then(Icon("unlocked", flat).Within(0.44f, 0.1f, 0.56f, 0.9f));

        // ---- what the solved locks lay open ----
        Add("pump-hatch-open", OpenHatch(Red));
        Add("lamp-hatch-open", OpenHatch(Iron));
        Add("signal-door-open", OpenHatch(Paint.Darken(Red, 0.2f)).Then(Icon("bell", flat).Within(0.05f, 0.1f, 0.2f, 0.9f)));

        // ---- the winch's slots, keys, pins and catch ----
        Add("winch-slot", Paint.Disc(Dark, Iron).Within(0.1f, 0.2f, 0.9f, 0.8f));
        art.Icon(P + "winch-key-turned", "old-key", new IconStyle { Tint = Brass, FlipX = true });
        Add("winch-pin", Paint.Disc(Brass, Paint.Darken(Brass, 0.45f)));
        Add("winch-pin-out", Paint.Bar(Brass, Paint.Darken(Brass, 0.45f)).Within(0.3f, 0f, 0.7f, 1f));
        Add("winch-catch", Paint.Bar(Red, Paint.Darken(Red, 0.45f)).Then(Icon("locked", flat).Within(0.38f, 0.1f, 0.62f, 0.9f)));
        Add("winch-catch-off", Paint.Bar(Red, Paint.Darken(Red, 0.45f)));
    }
}
