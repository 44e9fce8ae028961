using System.Numerics;

/// <summary>
/// One frame's quads in window pixels, as the game drew them: written by the game's draw benchmark and
/// replayed by the bare program, so both draw the same geometry. Each quad names an image by number
/// (-1 for plain colour) and the scissor rectangle it is cut to.
/// </summary>
sealed class QuadFile
{
    public struct Quad
    {
        public Vector2 P0, P1, P2, P3;
        public Vector2 Uv0, Uv1, Uv2, Uv3;
        public uint C0, C1, C2, C3;
        public int Image;
        public int ClipX, ClipY, ClipWidth, ClipHeight;
    }

    public int Width, Height, Images;
    public List<Quad> Quads = new();

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Width); w.Write(Height); w.Write(Images); w.Write(Quads.Count);
        foreach (var q in Quads)
        {
            foreach (var v in new[] { q.P0, q.P1, q.P2, q.P3, q.Uv0, q.Uv1, q.Uv2, q.Uv3 }) { w.Write(v.X); w.Write(v.Y); }
            w.Write(q.C0); w.Write(q.C1); w.Write(q.C2); w.Write(q.C3);
            w.Write(q.Image); w.Write(q.ClipX); w.Write(q.ClipY); w.Write(q.ClipWidth); w.Write(q.ClipHeight);
        }
    }

    public static QuadFile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var f = new QuadFile { Width = r.ReadInt32(), Height = r.ReadInt32(), Images = r.ReadInt32() };
        int n = r.ReadInt32();
        Vector2 V() => new(r.ReadSingle(), r.ReadSingle());
        for (int i = 0; i < n; i++)
            f.Quads.Add(new Quad
            {
                P0 = V(), P1 = V(), P2 = V(), P3 = V(), Uv0 = V(), Uv1 = V(), Uv2 = V(), Uv3 = V(),
                C0 = r.ReadUInt32(), C1 = r.ReadUInt32(), C2 = r.ReadUInt32(), C3 = r.ReadUInt32(),
                Image = r.ReadInt32(), ClipX = r.ReadInt32(), ClipY = r.ReadInt32(), ClipWidth = r.ReadInt32(), ClipHeight = r.ReadInt32(),
            });
        return f;
    }
}
