using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Quads written straight into a vertex buffer of our own and drawn with Raylib's default shader:
/// one upload a frame and one draw per run of quads that share a texture and a clip. Raylib's
/// own batcher takes a dozen native calls for every quad; this takes none. Needs the window's
/// GL context, and must be drawn between BeginDrawing and EndDrawing.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    struct Vertex
    {
        public Vector2 Position;
        public Vector2 Uv;
        public Rgba32 Color;
    }

    readonly record struct Run(int First, int Count, uint Texture, ClipRect Clip);

    /// <summary>Quads one upload holds: the indices are 16-bit, so 65,536 vertices.</summary>
    public const int Capacity = 16384;

    readonly uint _vao, _vbo, _ibo;
    readonly Vertex* _vertices;
    readonly List<Run> _runs = new();
    int _quads, _runStart;
    uint _texture;
    ClipRect _clip;
    bool _open;

    public QuadBatch()
    {
        _vertices = (Vertex*)NativeMemory.Alloc((nuint)(Capacity * 4), (nuint)sizeof(Vertex));
        var indices = new ushort[Capacity * 6];
        for (int q = 0, v = 0; q < indices.Length; q += 6, v += 4)
        {
            indices[q] = (ushort)v; indices[q + 1] = (ushort)(v + 1); indices[q + 2] = (ushort)(v + 2);
            indices[q + 3] = (ushort)v; indices[q + 4] = (ushort)(v + 2); indices[q + 5] = (ushort)(v + 3);
        }
        var locs = Rlgl.GetShaderLocsDefault();
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0) throw new InvalidOperationException("the GL context has no vertex arrays");
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, Capacity * 4 * sizeof(Vertex), true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 16);
        fixed (ushort* p = indices) _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Quads added since the last draw.</summary>
    public int Pending => _quads;

    /// <summary>Adds one quad; corners in order around it, texture coordinates already in the texture's space.</summary>
    public void Add(uint texture, ClipRect clip,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3,
        Rgba32 c0, Rgba32 c1, Rgba32 c2, Rgba32 c3)
    {
        if (_quads == Capacity) Draw();
        if (!_open || texture != _texture || clip != _clip)
        {
            CloseRun();
            _open = true;
            _texture = texture;
            _clip = clip;
        }
        var v = _vertices + _quads * 4;
        v[0].Position = p0; v[0].Uv = uv0; v[0].Color = c0;
        v[1].Position = p1; v[1].Uv = uv1; v[1].Color = c1;
        v[2].Position = p2; v[2].Uv = uv2; v[2].Color = c2;
        v[3].Position = p3; v[3].Uv = uv3; v[3].Color = c3;
        _quads++;
    }

    void CloseRun()
    {
        if (_open && _quads > _runStart) _runs.Add(new Run(_runStart, _quads - _runStart, _texture, _clip));
        _runStart = _quads;
    }

    /// <summary>Draws what was added, in order, each run cut to its clip; leaves the scissor off.</summary>
    public void Draw()
    {
        CloseRun();
        _open = false;
        if (_runs.Count > 0)
        {
            // Whatever Raylib has queued is older than these quads.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableVertexArray(_vao);
            Rlgl.UpdateVertexBuffer(_vbo, _vertices, _quads * 4 * sizeof(Vertex), 0);
            uint shader = Rlgl.GetShaderIdDefault();
            var locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(shader);
            // The same model-view-projection Raylib's batcher uses for this frame.
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
            var white = Vector4.One;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            int unit = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapDiffuse], &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableScissorTest();
            int height = RL.GetRenderHeight();
            var scissor = new ClipRect(int.MinValue, 0, 0, 0);
            uint bound = uint.MaxValue;
            foreach (var run in _runs)
            {
                if (run.Clip != scissor)
                {
                    scissor = run.Clip;
                    Rlgl.Scissor(scissor.X, height - (scissor.Y + scissor.Height), scissor.Width, scissor.Height);
                }
                if (run.Texture != bound)
                {
                    bound = run.Texture;
                    Rlgl.EnableTexture(bound);
                }
                Rlgl.DrawVertexArrayElements(run.First * 6, run.Count * 6, null);
            }
            Rlgl.DisableScissorTest();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            Rlgl.DisableVertexArray();
        }
        _runs.Clear();
        _quads = 0;
        _runStart = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ibo);
        NativeMemory.Free(_vertices);
    }
}
