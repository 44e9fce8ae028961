using Engine.Animation;

namespace Engine.Effects;

/// <summary>A colour at a time (0..1) of a gradient.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
/// <summary>An alpha at a time (0..1) of a gradient.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>Colour over 0..1 from colour keys and separate alpha keys, blended linearly;
/// before the first key the first holds, after the last the last. No keys read white.</summary>
[Serializable]
public sealed class Gradient
{
    /// <summary>Colour keys by time 0..1; alpha in them is ignored.</summary>
    public List<GradientColorKey> ColorKeys = new();
    /// <summary>Alpha keys by time 0..1; none reads opaque.</summary>
    public List<GradientAlphaKey> AlphaKeys = new();
    [NonSerialized] TimeOrder.State<GradientColorKey> _colorOrder;
    [NonSerialized] TimeOrder.State<GradientAlphaKey> _alphaOrder;

    /// <summary>A gradient with no keys, which reads white.</summary>
    public Gradient() { }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha too.</summary>
    public Gradient(Color from, Color to) =>
        SetKeys([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);

    /// <summary>Replaces the keys (put in time order on use, like lists written by data).</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        ColorKeys = colorKeys.ToList();
        AlphaKeys = alphaKeys.ToList();
    }

    /// <summary>The colour at <paramref name="t"/> (0..1); outside the keys the end keys hold.</summary>
    public Color Evaluate(float t)
    {
        var c = Color.White;
        var colors = _colorOrder.Ensure(ColorKeys ??= new(), static k => k.Time);
        if (Locate(colors, static k => k.Time, t) is var (ca, cb, cu) && ca >= 0)
            c = Color.Lerp(colors[ca].Color, colors[cb].Color, cu);
        float alpha = 1f;
        var alphas = _alphaOrder.Ensure(AlphaKeys ??= new(), static k => k.Time);
        if (Locate(alphas, static k => k.Time, t) is var (aa, ab, au) && aa >= 0)
            alpha = Maths.Lerp(alphas[aa].Alpha, alphas[ab].Alpha, au);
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
