using Engine.Content;
using Engine.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Replays a <see cref="DrawList"/> into the window with Raylib's batcher.</summary>
public sealed class RaylibDrawer(SpriteTextures sprites) : IDisposable
{
    readonly Dictionary<GeneratedTexture, TextureSlot> _generated = new();

    public SpriteTextures Sprites { get; } = sprites;

    /// <summary>Draws the frame: black bars, the reference area in the list's background colour, then every quad.
    /// Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads around
        var frame = new ClipRect((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        var bg = list.Background;
        RL.DrawRectangle(frame.X, frame.Y, frame.Width, frame.Height, new Raylib_cs.Color(bg.R, bg.G, bg.B, bg.A));

        var clips = list.Clips;
        int currentIndex = int.MinValue;
        ClipRect current = default;
        bool scissoring = false;
        var white = Sprites.Atlas.White;
        foreach (ref readonly var q in list.Quads)
        {
            if (q.Clip != currentIndex)
            {
                currentIndex = q.Clip;
                var clip = currentIndex >= 0 && currentIndex < clips.Count ? ClipRect.Intersect(frame, clips[currentIndex]) : frame;
                if (clip.IsEmpty) clip = new ClipRect(frame.X, frame.Y, 0, 0);
                // A new scissor ends the batch; the same rectangle again does not need one.
                if (!scissoring || clip != current)
                {
                    if (scissoring) RL.EndScissorMode();
                    RL.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
                    current = clip;
                    scissoring = true;
                }
            }
            var slot = q.Texture switch
            {
                Sprite s => Sprites.Get(s),
                TextRendition { Slot: { } t } => t,
                GeneratedTexture g => Generated(g),
                _ => white,
            };
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(slot.TextureId);
            Rlgl.Begin(DrawMode.Quads);
            Vertex(q.P0, slot.Map(q.Uv0), q.C0);
            Vertex(q.P1, slot.Map(q.Uv1), q.C1);
            Vertex(q.P2, slot.Map(q.Uv2), q.C2);
            Vertex(q.P3, slot.Map(q.Uv3), q.C3);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        RL.EndScissorMode();
        Sprites.EndFrame();
    }

    TextureSlot Generated(GeneratedTexture g)
    {
        if (_generated.TryGetValue(g, out var t)) return t;
        t = Sprites.PlaceForGood(g.Image);
        _generated[g] = t;
        return t;
    }

    public void Dispose() => _generated.Clear();

    static void Vertex(System.Numerics.Vector2 p, System.Numerics.Vector2 uv, Rgba32 c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
