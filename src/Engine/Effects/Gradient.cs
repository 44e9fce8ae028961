namespace Engine.Effects;

public readonly record struct GradientColorKey(Color Color, float Time);
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>Colour over 0..1 from colour keys and separate alpha keys, blended linearly;
/// before the first key the first holds, after the last the last. No keys read white.</summary>
[Serializable]
public sealed class Gradient
{
    public List<GradientColorKey> ColorKeys = new();
    public List<GradientAlphaKey> AlphaKeys = new();

    public Gradient() { }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha too.</summary>
    public Gradient(Color from, Color to) =>
        SetKeys([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);

    /// <summary>Replaces the keys (each list sorted by time).</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        ColorKeys = colorKeys.OrderBy(k => k.Time).ToList();
        AlphaKeys = alphaKeys.OrderBy(k => k.Time).ToList();
    }

    public Color Evaluate(float t)
    {
        var c = Color.White;
        if (Locate(ColorKeys, static k => k.Time, t) is var (ca, cb, cu) && ca >= 0)
            c = Color.Lerp(ColorKeys[ca].Color, ColorKeys[cb].Color, cu);
        float alpha = 1f;
        if (Locate(AlphaKeys, static k => k.Time, t) is var (aa, ab, au) && aa >= 0)
            alpha = Maths.Lerp(AlphaKeys[aa].Alpha, AlphaKeys[ab].Alpha, au);
        return c.WithAlpha(alpha);
    }

    // The keys either side of t and how far between them; (-1, -1, 0) without keys.
    static (int A, int B, float U) Locate<T>(List<T> keys, Func<T, float> time, float t)
    {
        if (keys.Count == 0) return (-1, -1, 0f);
        int i = 0;
        while (i < keys.Count && time(keys[i]) < t) i++;
        if (i == 0) return (0, 0, 0f);
        if (i == keys.Count) return (i - 1, i - 1, 0f);
        float ta = time(keys[i - 1]), tb = time(keys[i]);
        return (i - 1, i, tb > ta ? (t - ta) / (tb - ta) : 1f);
    }
}
