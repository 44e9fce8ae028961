using Engine;

namespace SceneAuthoring;

/// <summary>How readable one colour is on another, as the page walk measures it (relative luminance, 4.5:1 for text).</summary>
public static class Contrast
{
    public static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    public static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>Of a dark and a light text colour, the one that reads better on <paramref name="background"/>.</summary>
    public static Color Readable(Color background, Color dark, Color light) =>
        Ratio(dark, background) >= Ratio(light, background) ? dark : light;
}
