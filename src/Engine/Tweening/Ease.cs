namespace Engine.Tweening;

/// <summary>Easing curves by name. Each maps progress 0..1 to eased progress (0 at 0, 1 at 1). In curves start slow, Out ones end slow,
/// InOut both; Back overshoots, Elastic springs past the end and Bounce bounces into it.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Flashes between start and end; the flash count is the ease's overshoot parameter (default 1).</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>Defaults every new tween starts from.</summary>
public static class TweenDefaults
{
    /// <summary>The one default ease of value tweens.</summary>
    public const Ease Ease = Tweening.Ease.OutQuad;

    /// <summary>Back overshoot: about 10 % past the end.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Elastic amplitude (1 = plain overshoot of the sine).</summary>
    public const float ElasticAmplitude = 1f;

    /// <summary>Elastic period of the in and out curves; the in-out curve uses 1.5 times it.</summary>
    public const float ElasticPeriod = 0.3f;

    /// <summary>Number of flashes of the flash curves.</summary>
    public const float FlashCount = 1f;
}

/// <summary>The easing formulas.</summary>
public static class Eases
{
    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>Eased progress with each curve's default parameters.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// Eased progress. <paramref name="overshoot"/> is the back overshoot, the elastic amplitude or the flash
    /// count; <paramref name="period"/> is the elastic period. NaN means the curve's default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot, float period)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - (2f - 2f * t) * (2f - 2f * t))) + 1f) / 2f;
            case Ease.InBack: return InBack(t, Or(overshoot, TweenDefaults.BackOvershoot));
            case Ease.OutBack: return 1f - InBack(1f - t, Or(overshoot, TweenDefaults.BackOvershoot));
            case Ease.InOutBack:
            {
                float s = Or(overshoot, TweenDefaults.BackOvershoot) * 1.525f;
                return t < 0.5f ? InBack(2f * t, s) / 2f : 1f - InBack(2f - 2f * t, s) / 2f;
            }
            case Ease.InElastic:
                return InElastic(t, Or(overshoot, TweenDefaults.ElasticAmplitude), Or(period, TweenDefaults.ElasticPeriod));
            case Ease.OutElastic:
                return 1f - InElastic(1f - t, Or(overshoot, TweenDefaults.ElasticAmplitude), Or(period, TweenDefaults.ElasticPeriod));
            case Ease.InOutElastic:
            {
                float a = Or(overshoot, TweenDefaults.ElasticAmplitude), p = Or(period, TweenDefaults.ElasticPeriod * 1.5f);
                return t < 0.5f ? InElastic(2f * t, a, p) / 2f : 1f - InElastic(2f - 2f * t, a, p) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, Or(overshoot, TweenDefaults.FlashCount));
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }

    static float Or(float value, float fallback) => float.IsNaN(value) ? fallback : value;

    static float Pow(float t, int n)
    {
        float r = t;
        for (int i = 1; i < n; i++) r *= t;
        return r;
    }

    static float InOutPower(float t, int n) =>
        t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - Pow(2f - 2f * t, n) / 2f;

    static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float shift;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else
        {
            shift = period / TwoPi * MathF.Asin(1f / amplitude);
        }
        float u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / period));
    }

    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // Our flash: the progress runs back and forth between 0 and 1, once per flash, each run shaped by
    // the curve's base (linear, in-quad, out-quad, in-out-quad). An odd count ends on 1, an even one on 0.
    static float Flash(Ease ease, float t, float count)
    {
        int flashes = Math.Max(1, (int)MathF.Round(count));
        if (t <= 0f) return 0f;
        if (t >= 1f) return (flashes & 1) == 1 ? 1f : 0f;
        float scaled = t * flashes;
        int index = Math.Min((int)scaled, flashes - 1);
        float s = scaled - index;
        float shaped = ease switch
        {
            Ease.InFlash => s * s,
            Ease.OutFlash => 1f - (1f - s) * (1f - s),
            Ease.InOutFlash => InOutPower(s, 2),
            _ => s,
        };
        return (index & 1) == 0 ? shaped : 1f - shaped;
    }
}
