using System.Numerics;
using Engine.Content;
using Engine.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Replays a <see cref="DrawList"/> into the window through a <see cref="QuadBatch"/>.</summary>
public sealed class RaylibDrawer(SpriteTextures sprites) : IDisposable
{
    readonly Dictionary<GeneratedTexture, TextureSlot> _generated = new();
    readonly QuadBatch _batch = new();

    public SpriteTextures Sprites { get; } = sprites;

    /// <summary>Draws the frame: black bars, the reference area in the list's background colour, then every quad.
    /// Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, Letterbox box)
    {
        RL.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads around
        var frame = new ClipRect((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
        var white = Sprites.Atlas.White;
        var bg = list.Background;
        Vector2 x0y0 = new(frame.X, frame.Y), x0y1 = new(frame.X, frame.Y + frame.Height);
        Vector2 x1y1 = new(frame.X + frame.Width, frame.Y + frame.Height), x1y0 = new(frame.X + frame.Width, frame.Y);
        _batch.Add(white.TextureId, frame, x0y0, x0y1, x1y1, x1y0, white.Uv0, white.Uv0, white.Uv0, white.Uv0, bg, bg, bg, bg);

        var clips = list.Clips;
        int currentIndex = int.MinValue;
        ClipRect clip = frame;
        foreach (ref readonly var q in list.Quads)
        {
            if (q.Clip != currentIndex)
            {
                currentIndex = q.Clip;
                clip = currentIndex >= 0 && currentIndex < clips.Count ? ClipRect.Intersect(frame, clips[currentIndex]) : frame;
            }
            if (clip.IsEmpty) continue;
            var slot = q.Texture switch
            {
                Sprite s => Sprites.Get(s),
                TextRendition { Slot: { } t } => t,
                GeneratedTexture g => Generated(g),
                _ => white,
            };
            _batch.Add(slot.TextureId, clip, q.P0, q.P1, q.P2, q.P3,
                slot.Map(q.Uv0), slot.Map(q.Uv1), slot.Map(q.Uv2), slot.Map(q.Uv3), q.C0, q.C1, q.C2, q.C3);
        }
        _batch.Draw();
        Sprites.EndFrame();
    }

    /// <summary>
    /// Draws, unseen and see-through, the kinds of quad a first frame draws (plain, from the atlas,
    /// from a mipmapped texture of its own) into the back buffer, which the next frame clears: the
    /// software GL builds its shaders now, while the game is still starting, not in the first frame.
    /// </summary>
    public void WarmUp()
    {
        // Not a power of two, as backgrounds are: the software GL makes those mipmaps another way,
        // and building that way costs it a sixth of a second the first time.
        const int Width = 66, Height = 34;
        var pixels = new byte[Width * Height * 4];
        Array.Fill(pixels, (byte)255);
        var own = SpriteTextures.Upload(pixels, Width, Height);
        RL.GenTextureMipmaps(ref own);
        RL.SetTextureFilter(own, TextureFilter.Trilinear);
        var white = Sprites.Atlas.White;
        var clip = new ClipRect(0, 0, Width, Height);
        var none = new Rgba32(0, 0, 0, 0);
        Vector2 p0 = new(0, 0), p1 = new(0, Height), p2 = new(Width, Height), p3 = new(Width, 0);
        _batch.Add(white.TextureId, clip, p0, p1, p2, p3, white.Uv0, white.Uv0, white.Uv0, white.Uv0, none, none, none, none);
        _batch.Add(own.Id, clip, p0, p1, p2, p3, new(0, 0), new(0, 1), new(1, 1), new(1, 0), none, none, none, none);
        _batch.Draw();
        RL.UnloadTexture(own);
    }

    TextureSlot Generated(GeneratedTexture g)
    {
        if (_generated.TryGetValue(g, out var t)) return t;
        t = Sprites.PlaceForGood(g.Image);
        _generated[g] = t;
        return t;
    }

    public void Dispose()
    {
        _generated.Clear();
        _batch.Dispose();
    }
}
