using SkiaSharp;

namespace Art.Table;

/// <summary>The showcase scene: a lamp, a crate and a gem beside a panel, a key to drag onto a lock.</summary>
public sealed class Showcase : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Meta;
        art.Icon("showcase/lamp", "light-bulb");
        art.Icon("showcase/crate", "package");
        art.Icon("showcase/gem", "gem-stone");
        art.Icon("showcase/key", "old-key", new IconStyle { Rotate = -30 });
        art.Add("showcase/lock", Paint.Frame(style.Metal).Then(Paint.Icon(art, "locked").Inset(0.22f)));
        art.Add("showcase/panel", Paint.Panel(style));
        art.Add("showcase/button", Paint.Button(style));
        // White, so the filling ring shows the scene's own colour.
        art.Add("showcase/ring", Paint.Glow(ring: true));
    }
}
