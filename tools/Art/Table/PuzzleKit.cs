using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The level kit's puzzle parts, shared by every level (levelkit/puzzles/): the number lock's dial
/// arrows, window and padlocks, the hidden-object bag and its slots, the search frame and list, the
/// miss mark, the found-difference ring and the countdown bar.
/// </summary>
public sealed class PuzzleKit : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Manor;
        const string P = "levelkit/puzzles/";

        art.Add(P + "dial-up", Paint.Arrow(style, 270));
        art.Add(P + "dial-down", Paint.Arrow(style, 90));
        // A dark face inside the frame, so the dial's white figures read on every close-up.
        art.Add(P + "dial-window", Paint.Fill(new SKColor(0x2A, 0x1E, 0x18, 0xF0)).Inset(0.03f).Then(Paint.Frame(style.Metal, 0.08f, ornate: false)));
        art.Icon(P + "locked", "locked", IconStyle.Flat);
        art.Icon(P + "unlocked", "unlocked", IconStyle.Flat);
        art.Add(P + "bag", Paint.Disc(style.PanelEdge, style.Trim).Then(Paint.Icon(art, "backpack", IconStyle.Flat).Inset(0.18f)));
        art.Add(P + "bag-panel", Paint.Panel(style, new SKColor(0x4A, 0x36, 0x2A), style.Metal));
        art.Add(P + "bag-slot", Paint.Frame(style.PanelEdge, 0.06f, ornate: false));
        art.Add(P + "search-frame", Paint.Frame(style.WoodDark, 0.02f));
        art.Add(P + "list-panel", Paint.Panel(style, new SKColor(0x3A, 0x2A, 0x22), style.Metal));
        art.Icon(P + "miss", "cross-mark", IconStyle.Flat);
        art.Icon(P + "ring", "hollow-red-circle", IconStyle.Flat);
        // Tinted and nearly clear in the scene: the invisible tap areas.
        art.Add(P + "clear", Paint.Fill(SKColors.White));
        art.Add(P + "timer-bar", Paint.Fill(SKColors.White));
    }
}
