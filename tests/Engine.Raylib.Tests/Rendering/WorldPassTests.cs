/*
 * Checks the quads that WorldPass emits for sprites, lines and particles against window
 * coordinates worked out by hand. Each test creates a GameRuntime, adds components to scene
 * objects, then calls Draw, which runs a new WorldPass over EffectsSystem.Current into a fresh
 * DrawList. The shared View fixes the scale, so a world point (x, y) lands at (500 + 100x, 500 -
 * 100y). Quad order in the list is the drawing order, which the sorting test relies on.
 */
using System.Numerics;
using Engine.Content;
using Engine.Effects;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Rendering;

public class WorldPassTests
{
    // 100 window pixels per world unit, world origin at window (500, 500), y up in the world.
    static readonly WorldView View = new(new Matrix3x2(100, 0, 0, -100, 500, 500), ~0, -1);

    /// <summary>
    /// At 100 pixels per unit the default 200 x 100 sprite covers 2 x 1 world units, or 200 x 100
    /// window pixels under View.
    /// </summary>
    static SpriteRenderer Sprite(string name, Vector3 at, string layer = "Default", int order = 0, float w = 200, float h = 100)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        var r = so.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite { Name = name, Width = w, Height = h, PixelsPerUnit = 100 };
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    static DrawList Draw(WorldView? view = null)
    {
        var list = new DrawList();
        new WorldPass().Draw(list, view ?? View, EffectsSystem.Current);
        return list;
    }

    /// <summary>
    /// Compares by distance, since matrix products in floats rarely land on exact integers.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ASpriteCoversItsSizeInWorldUnitsAroundItsPivot()
    {
        // Created before any scene object and then discarded: only the effect of its constructor
        // matters, as Draw later reads the static EffectsSystem.Current.
        _ = new GameRuntime();
        var s = Sprite("door", new Vector3(1, 0, 0));
        var q = Draw().Quads[0];
        // 2 x 1 units centred on (1, 0): window x 500..700, y 450..550 (y flipped).
        Near(new(500, 450), q.P0);
        // Corners run from the top left down, then right, then up: P0 top left, P1 bottom left, P2
        // bottom right, P3 top right.
        Near(new(500, 550), q.P1);
        Near(new(700, 550), q.P2);
        Near(new(700, 450), q.P3);
        Assert.Same(s.Sprite, q.Texture);
        Assert.Equal(Rgba32.White, q.C0);
    }

    [Fact]
    public void RotationScaleAndParentsAllCarryThrough()
    {
        _ = new GameRuntime();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(-1, 1, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var s = Sprite("child", Vector3.Zero);
        // With worldPositionStays false the child keeps its local zero position, so it moves to
        // the parent's (-1, 1) and takes on its scale of 2.
        s.Transform.SetParent(parent.Transform, worldPositionStays: false);
        s.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var q = Draw().Quads[0];
        // 2x1 unit sprite, turned a quarter left, doubled: 2 wide, 4 tall around (-1, 1).
        var xs = new[] { q.P0.X, q.P1.X, q.P2.X, q.P3.X };
        var ys = new[] { q.P0.Y, q.P1.Y, q.P2.Y, q.P3.Y };
        // World x runs from -2 to 0, giving 300 to 500 in the window; world y runs from -1 to 3,
        // giving 600 down to 200. Minima and maxima are compared because the rotation changes
        // which corner is leftmost.
        Assert.Equal(300, xs.Min(), 2);
        Assert.Equal(500, xs.Max(), 2);
        Assert.Equal(200, ys.Min(), 2);
        Assert.Equal(600, ys.Max(), 2);
    }

    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, true, 1, 1)]
    public void FlippingMirrorsTheImageNotThePlace(bool flipX, bool flipY, float u, float v)
    {
        _ = new GameRuntime();
        var s = Sprite("arrow", Vector3.Zero);
        s.FlipX = flipX;
        s.FlipY = flipY;
        var q = Draw().Quads[0];
        Near(new(400, 450), q.P0); // the top-left corner stays put
        // Flipping swaps texture coordinates only: with FlipX the top-left corner samples u = 1,
        // the image's right edge, while its position is unchanged.
        Assert.Equal(new Vector2(u, v), q.Uv0);
    }

    [Fact]
    public void RenderersDrawBySortingLayerThenOrderThenSwitchOnOrder()
    {
        _ = new GameRuntime();
        // The position in this list decides the layer's rank, so "front" is drawn last despite its
        // order of -10, and "back" comes before "default-1" despite its order of 50.
        EffectsSystem.Current.SortingLayers = ["Back", "Default", "Front"];
        Sprite("front", Vector3.Zero, "Front", -10);
        Sprite("default+1", Vector3.Zero, "Default", 1);
        Sprite("back", Vector3.Zero, "Back", 50);
        Sprite("default-1", Vector3.Zero, "Default", -1);
        // Ties with "default+1" on both layer and order, so the one switched on first is drawn
        // first.
        Sprite("default+1-later", Vector3.Zero, "Default", 1);
        // A layer name missing from the list sorts below all the listed ones, even "Back".
        Sprite("unknown-layer", Vector3.Zero, "Nowhere", 0);
        var names = Draw().Quads.ToArray().Select(q => ((Sprite)q.Texture!).Name);
        Assert.Equal(["unknown-layer", "back", "default-1", "default+1", "default+1-later", "front"], names);
    }

    [Fact]
    public void HiddenDisabledInvisibleAndOtherLayerSpritesAreNotDrawn()
    {
        _ = new GameRuntime();
        Sprite("shown", Vector3.Zero);
        Sprite("inactive", Vector3.Zero).SceneObject.SetActive(false);
        Sprite("disabled", Vector3.Zero).Enabled = false;
        // Zero alpha leaves nothing to see, so no quad is expected at all, not a transparent one.
        Sprite("clear", Vector3.Zero).Color = new Color(1, 1, 1, 0);
        Sprite("no-sprite", Vector3.Zero).Sprite = null;
        Sprite("layer-5", Vector3.Zero).SceneObject.Layer = 5;
        // Clears only bit 5 of the mask, so layer 5 is culled while the other sprites, left on
        // their default layer, are judged by their own state.
        var list = Draw(View with { CullingMask = ~(1 << 5) });
        Assert.Equal(["shown"], list.Quads.ToArray().Select(q => ((Sprite)q.Texture!).Name));
    }

    [Fact]
    public void ALineIsOneUnbrokenStripWithItsWidthAndColours()
    {
        _ = new GameRuntime();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 2, 0)]);
        line.StartWidth = line.EndWidth = 0.2f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        var quads = Draw().Quads.ToArray();
        // Three points make two segments, with one quad for each.
        Assert.Equal(2, quads.Length);
        // The first segment runs along y = 500 and is 20 px wide.
        Assert.Equal(20, Vector2.Distance(quads[0].P0, quads[0].P1), 2);
        // The joint is shared: no gap, no overlap.
        Near(quads[0].P3, quads[1].P0);
        // P3 and P2 are the end side of a segment, P0 and P1 the start side of the next. Both
        // pairs must match, or the bend at (2, 0) would show a crack or a double-drawn wedge.
        Near(quads[0].P2, quads[1].P1);
        Assert.Equal(new Rgba32(255, 0, 0, 255), quads[0].C0);
        // C0 belongs to a start corner and C2 to an end corner, so these two read the colours at
        // the very ends of the line.
        Assert.Equal(new Rgba32(0, 0, 255, 255), quads[1].C2);
        Assert.Null(quads[0].Texture);
    }

    [Fact]
    public void ALoopingLineClosesOnItself()
    {
        _ = new GameRuntime();
        var line = new SceneObject("ring").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0)]);
        line.Loop = true;
        var quads = Draw().Quads.ToArray();
        // Four points give three segments when open; Loop adds a fourth from the last point back
        // to the first.
        Assert.Equal(4, quads.Length);
        Near(quads[3].P3, quads[0].P0);
    }

    [Fact]
    public void EveryLiveParticleIsADotOfItsSizeAndColour()
    {
        _ = new GameRuntime();
        // Fixes the random sequence so that the run is repeatable.
        GameRandom.Seed(7);
        var so = new SceneObject("sparks");
        so.Transform.Position = new Vector3(1, 1, 0);
        var ps = so.AddComponent<ParticleSystem>();
        ps.Main.StartSize = 0.5f;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartColor = Color.Yellow;
        // With no emission over time, the 12 particles from Emit are the only ones that can exist.
        ps.Emission.RateOverTime = 0;
        ps.Emit(12);
        var quads = Draw().Quads.ToArray();
        Assert.Equal(ps.ParticleCount, quads.Length);
        Assert.Equal(12, quads.Length);
        Assert.All(quads, q =>
        {
            Assert.Same(GeneratedTexture.ParticleDot, q.Texture);
            // P0 and P2 are opposite corners, so their x difference is the dot's width: 0.5 units
            // at 100 pixels each is 50.
            Assert.Equal(50, q.P2.X - q.P0.X, 2);
            Assert.Equal(Rgba32.From(Color.Yellow), q.C0);
        });
    }
}
