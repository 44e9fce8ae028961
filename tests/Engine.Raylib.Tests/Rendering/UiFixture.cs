/*
 * Builds UI objects through the engine's own components and turns them into a DrawList that tests
 * can inspect without a window. Canvas makes the root, Rect and Image hang children under it, Draw
 * runs one frame, and SpriteNames and Bounds read the result. Renderer reads GameRuntime.Current
 * when called, so a test's runtime has to be in place before it draws.
 */
using System.Numerics;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.Raylib.Tests.Text;
using Engine.Raylib.Window;
using Engine.UI;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>Small UI trees built in code, drawn headless into a draw list at the 1920x1080 reference.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name, int order = 0)
    {
        var so = new SceneObject(name);
        var c = so.AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var so = new SceneObject(name);
        var rt = so.AddComponent<RectTransform>();
        // Parented before size and position are set, with worldPositionStays false, so both values
        // are read relative to the parent.
        rt.SetParent(parent, worldPositionStays: false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite = null)
    {
        var img = Rect(name, parent, at, size).SceneObject.AddComponent<Image>();
        // The default sprite takes the object's name, which is how SpriteNames can tell which
        // image a quad came from.
        img.Sprite = sprite ?? new Sprite { Name = name, Width = size.X, Height = size.Y };
        return img;
    }

    /// <summary>A frame drawn into a window the size of the reference, so window and screen pixels agree (y flipped).</summary>
    public static DrawList Draw(SceneRenderer? renderer = null, bool owners = false)
    {
        renderer ??= Renderer();
        var box = Letterbox.Fit(1920, 1080, renderer.ChooseReference());
        renderer.BeginFrame(box);
        // Layout has to be brought up to date before Build, since objects made moments earlier
        // have not been through a normal frame.
        Engine.UI.Canvas.ForceUpdateCanvases();
        var list = new DrawList { TrackOwners = owners };
        renderer.Build(list, box);
        return list;
    }

    public static SceneRenderer Renderer() => new(GameRuntime.Current, new BitmapTextRenditions(TextFixture.Rasterizer));

    public static string[] SpriteNames(DrawList list) =>
        list.Quads.ToArray().Where(q => q.Texture is Sprite).Select(q => ((Sprite)q.Texture!).Name).ToArray();

    /// <summary>
    /// Takes the minimum and maximum over all four corners, so the box is right whichever corner a
    /// flip or rotation puts first.
    /// </summary>
    public static (float X0, float Y0, float X1, float Y1) Bounds(in DrawQuad q)
    {
        var xs = new[] { q.P0.X, q.P1.X, q.P2.X, q.P3.X };
        var ys = new[] { q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y };
        return (xs.Min(), ys.Min(), xs.Max(), ys.Max());
    }
}
