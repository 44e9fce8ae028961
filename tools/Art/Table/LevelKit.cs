using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The level framework's own pictures, shared by every level (levelkit/): the HUD buttons, the
/// inventory bar and its slots, the close-up frames, the phone, the dialogue box, the hint marker
/// and hand, the shells' buttons and badges.
/// </summary>
public sealed class LevelKit : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        const string P = "levelkit/";

        art.Add(P + "hint", Paint.Disc(style.ButtonBottom, style.ButtonEdge).Then(Paint.Icon(art, "light-bulb", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "tasks", Paint.Disc(style.PanelEdge, style.Trim).Then(Paint.Icon(art, "mobile-phone", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "video", Paint.Disc(style.PanelEdge, style.Trim).Then(Paint.Icon(art, "next-track-button", IconStyle.Flat).Inset(0.22f)));
        // The kit's labels are light: its buttons are a deep amber so they read.
        art.Add(P + "button", Paint.Button(style, new SKColor(0xC2, 0x76, 0x2E), new SKColor(0x86, 0x46, 0x16)));
        art.Add(P + "panel", Paint.Panel(style, new SKColor(0x3A, 0x2A, 0x22), style.Metal));
        art.Add(P + "skip", Paint.Button(style).Then(Paint.Icon(art, "next-track-button", IconStyle.Flat).Inset(0.14f)));
        art.Add(P + "put-phone-away", Paint.Button(style).Then(Paint.Icon(art, "down-arrow", IconStyle.Flat).Inset(0.14f)));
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
        // A dark ground inside the frame, so the found item's white name reads on any close-up.
        art.Add(P + "item-frame", Paint.Fill(new SKColor(0x1E, 0x18, 0x14, 0xE0)).Inset(0.02f).Then(Paint.Frame(style.Metal, 0.05f)));
        art.Add(P + "item-placeholder", Paint.Rays(style.Light));
        art.Add(P + "zoom-frame", Paint.Frame(style.WoodDark, 0.035f));
        art.Add(P + "panel-frame", Paint.Frame(style.WoodDark, 0.035f));
        // Tinted by the scene: kept light so its colour shows.
        art.Add(P + "bar", Paint.Panel(style, new SKColor(0xF0, 0xF0, 0xF0), new SKColor(0xC0, 0xC0, 0xC0)));
        art.Add(P + "dialogue-panel", Paint.Panel(style, new SKColor(0xF4, 0xF4, 0xF4), new SKColor(0xB0, 0xB0, 0xB0)));
        art.Add(P + "backdrop", Paint.Fill(SKColors.White));
        art.Add(P + "progress-back", Paint.Bar(new SKColor(0x60, 0x60, 0x60), new SKColor(0x90, 0x90, 0x90), new SKColor(0x30, 0x30, 0x30)));
        art.Add(P + "progress-fill", Paint.Bar(SKColors.White, new SKColor(0xB8, 0xB8, 0xB8)));
    }
}
