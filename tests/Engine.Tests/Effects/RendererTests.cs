/*
 * Checks the geometry that lines, trails and sprites report, the order in which renderers are
 * drawn, and that instantiated copies share no settings with their source. RuntimeTest supplies
 * the Make and Frames helpers. The draw-order tests set the sorting layers on
 * EffectsSystem.Current, make renderers and read the result into a reused list with GetDrawOrder.
 * Switch-on order is the last tie-break there, so the sequence in which a test creates its
 * renderers matters.
 */
using System.Numerics;
using Engine.Content;
using Engine.Effects;
using Engine.Tests.Core;

namespace Engine.Tests.Effects;

public class RendererTests : RuntimeTest
{
    /// <summary>
    /// The object sits at x 10 with y scaled by 2. World positions come back unchanged, while local
    /// ones pass through the transform: 10 + 1 = 11 and 2 × 2 = 4.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2f)]
    [InlineData(false, 11f, 4f)]
    public void Line_positions_read_back_in_world_space(bool useWorldSpace, float firstX, float secondY)
    {
        var (obj, line) = Make<LineRenderer>("Line");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        line.UseWorldSpace = useWorldSpace;
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1f, 0f, 0f));
        line.SetPosition(1, new Vector3(0f, 2f, 0f));
        var world = new List<Vector3>();
        line.GetWorldPositions(world);
        Assert.Equal(2, world.Count);
        Assert.Equal(firstX, world[0].X, 1e-5f);
        Assert.Equal(secondY, world[1].Y, 1e-5f);
    }

    [Fact]
    public void Line_position_count_grows_with_zeros_shrinks_from_the_end_and_guards_indices()
    {
        var (_, line) = Make<LineRenderer>("Line");
        line.SetPositions([new Vector3(1f), new Vector3(2f), new Vector3(3f)]);
        line.PositionCount = 2;
        Assert.Equal(new[] { new Vector3(1f), new Vector3(2f) }, line.Positions);
        // Growing again must not bring back the dropped (3, 3, 3), so the new last point is zero.
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.StartColor = Color.Black;
        // Halfway between 0.2 and 0.6 lies 0.4. The end colour is left at its default, and mid
        // grey is expected only if that is white.
        Assert.Equal(0.4f, line.Style.WidthAt(0.5f), 1e-6f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), line.Style.ColorAt(0.5f));
    }

    [Fact]
    public void A_trail_keeps_points_where_it_moved_while_emitting_and_drops_old_ones()
    {
        var (obj, trail) = Make<TrailRenderer>("Ball");
        trail.Time = 0.35f;
        trail.MinVertexDistance = 0.5f;
        var points = new List<TrailPoint>();
        Frames(1);
        Assert.Equal(1, trail.PointCount);
        obj.Transform.Position = new Vector3(0.2f, 0f, 0f);
        Frames(1);
        Assert.Equal(1, trail.PointCount);
        obj.Transform.Position = new Vector3(1f, 0f, 0f);
        Frames(1);
        trail.GetPoints(points);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f) }, points.Select(p => p.Position));
        // The first point is two frames old, so a frame here lasts 0.1 seconds. Two more take it
        // to 0.4, past the limit of 0.35, while the second point is at 0.2 and goes two frames
        // later. The jump to 5 adds no point because emitting is off.
        Assert.Equal(0.2f, points[0].Age, 1e-5f);

        trail.Emitting = false;
        obj.Transform.Position = new Vector3(5f, 0f, 0f);
        Frames(2);
        trail.GetPoints(points);
        Assert.Equal(new[] { new Vector3(1f, 0f, 0f) }, points.Select(p => p.Position));
        Frames(2);
        Assert.Equal(0, trail.PointCount);
    }

    /// <summary>
    /// 200 pixels at 100 per unit make 2 units, and the pivot puts the lower corner at -0.5 × 2 =
    /// -1 and -0.25 × 2 = -0.5. Flipping y mirrors about the pivot, so the span -0.5 to 1.5 becomes
    /// -1.5 to 0.5. In x the pivot is centred and a flip changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, -1f, -0.5f)]
    [InlineData(true, false, -1f, -0.5f)]
    [InlineData(false, true, -1f, -1.5f)]
    public void Sprite_bounds_follow_size_pixels_per_unit_pivot_and_flips(bool flipX, bool flipY, float x, float y)
    {
        var (_, sr) = Make<SpriteRenderer>("Door");
        Assert.Equal(default, sr.LocalBounds);
        sr.Sprite = new Sprite { Name = "door", Width = 200, Height = 200, PixelsPerUnit = 100, Pivot = new Vector2(0.5f, 0.25f) };
        sr.FlipX = flipX;
        sr.FlipY = flipY;
        Assert.Equal(new Rect(x, y, 2f, 2f), sr.LocalBounds);
    }

    [Fact]
    public void Renderers_draw_by_sorting_layer_then_order_then_switch_on_order()
    {
        EffectsSystem.Current.SortingLayers = ["Background", "Default", "Front"];
        SpriteRenderer Put(string name, string layer, int order)
        {
            var (_, r) = Make<SpriteRenderer>(name);
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            return r;
        }
        Put("front", "Front", -5);
        Put("b", "Default", 2);
        Put("a", "Default", 2);
        Put("back", "Background", 9);
        Put("unknown", "Nowhere", 0);
        Put("hidden", "Front", 0).Enabled = false;
        var (_, line) = Make<LineRenderer>("line");
        line.SortingOrder = 1;
        var order = new List<Renderer2D>();
        EffectsSystem.Current.GetDrawOrder(order);
        // At equal layer and order, b precedes a because it was switched on first. The line, given
        // no layer, sorts within Default ahead of order 2, and the renderer on an unlisted layer
        // comes out before the background one. The disabled one is left out.
        Assert.Equal("unknown back line b a front", string.Join(" ", order.Select(r => r.Name)));
    }

    // The order is kept from frame to frame; each of these changes must still reorder the next one.
    [Theory]
    [InlineData("order", "a c b")]
    [InlineData("layer", "b c a")]
    [InlineData("layers", "c a b")]
    [InlineData("off", "a c")]
    [InlineData("off and on", "b a c")]
    [InlineData("new", "d a b c")]
    [InlineData("nothing", "a b c")]
    public void A_kept_draw_order_follows_each_change_between_frames(string change, string expected)
    {
        EffectsSystem.Current.SortingLayers = ["Back", "Front"];
        var made = new Dictionary<string, SpriteRenderer>();
        foreach (var (name, layer) in new[] { ("a", "Back"), ("b", "Back"), ("c", "Front") })
        {
            var (_, r) = Make<SpriteRenderer>(name);
            r.SortingLayerName = layer;
            made[name] = r;
        }
        var order = new List<Renderer2D>();
        // Reading before and after a step lets the kept order settle, so the change below is
        // tested against a reused order and not a first sort.
        EffectsSystem.Current.GetDrawOrder(order);
        Assert.Equal("a b c", string.Join(" ", order.Select(r => r.Name)));
        Runtime.Step(1f / 60f);
        EffectsSystem.Current.GetDrawOrder(order);

        switch (change)
        {
            case "order": made["b"].SortingLayerName = "Front"; made["b"].SortingOrder = 1; break;
            case "layer": made["a"].SortingLayerName = "Front"; made["a"].SortingOrder = 1; break;
            case "layers": EffectsSystem.Current.SortingLayers = ["Front", "Back"]; break;
            case "off": made["b"].Enabled = false; break;
            // The read in between makes the system see a leave. On its return a counts as switched
            // on after b and falls behind it in their layer.
            case "off and on": made["a"].Enabled = false; EffectsSystem.Current.GetDrawOrder(order); made["a"].Enabled = true; break;
            case "new":
                var (_, d) = Make<SpriteRenderer>("d");
                d.SortingLayerName = "Back";
                d.SortingOrder = -1;
                break;
        }
        EffectsSystem.Current.GetDrawOrder(order);
        Assert.Equal(expected, string.Join(" ", order.Select(r => r.Name)));
    }
}

public class CopyTests : RuntimeTest
{
    [Fact]
    public void A_copy_has_its_own_settings_and_starts_its_own_playback()
    {
        var o = new SceneObject("Sparkle");
        var ps = o.AddComponent<ParticleSystem>();
        ps.Main.StartSize = 2f;
        ps.Emission.Bursts.Add(new Burst(0f, 3));
        ps.ColorOverLifetime.Color = new Gradient(Color.Red, Color.Blue);
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One]);
        var src = o.AddComponent<Engine.Audio.AudioSource>();
        src.Clip = new AudioClip { Name = "ding", Length = 1f };
        Frames(1);

        var copy = EngineObject.Instantiate(o);
        var cps = copy.GetComponent<ParticleSystem>()!;
        var cline = copy.GetComponent<LineRenderer>()!;
        Assert.Equal(0, cps.ParticleCount);
        Assert.Equal(2f, cps.Main.StartSize.Constant);
        // Changes go through the copy, down to single list entries, and are then looked for in the
        // source, where a shared list or settings object would show them.
        cps.Main.StartSize = 5f;
        cps.Emission.Bursts.Clear();
        cps.ColorOverLifetime.Color.ColorKeys.Clear();
        cline.Positions[0] = Vector3.Zero;
        Assert.Equal(2f, ps.Main.StartSize.Constant);
        Assert.Single(ps.Emission.Bursts);
        Assert.Equal(2, ps.ColorOverLifetime.Color.ColorKeys.Count);
        Assert.Equal(Vector3.One, line.Positions[0]);
        // The clip itself is shared between both sources, and the copy is playing although no Play
        // call is made here.
        Assert.Same(src.Clip, copy.GetComponent<Engine.Audio.AudioSource>()!.Clip);
        Assert.True(copy.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
    }
}
