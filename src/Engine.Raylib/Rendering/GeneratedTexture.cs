namespace Engine.Raylib.Rendering;

/// <summary>A texture the window makes itself (the particle dot); the drawer uploads it once.</summary>
public sealed class GeneratedTexture(string name, RgbaImage image)
{
    public string Name { get; } = name;
    public RgbaImage Image { get; } = image;

    /// <summary>A white disc that fades to clear at its rim: what particles are drawn with.</summary>
    public static readonly GeneratedTexture ParticleDot = new("particle-dot", MakeDot(64));

    static RgbaImage MakeDot(int size)
    {
        var pixels = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy) / r;
                // Solid to 60% of the radius, then a smooth fade.
                float a = d <= 0.6f ? 1f : d >= 1f ? 0f : 1f - (d - 0.6f) / 0.4f;
                a = a * a * (3 - 2 * a);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255);
            }
        return new RgbaImage(size, size, pixels);
    }
}
