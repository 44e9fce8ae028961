using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tween shortcuts for UI: fades, colours, anchored moves, sizes and fills. Each tween
/// targets the component it animates, so killing that target's tweens stops it.</summary>
public static class UiTweens
{
    static TweenManager Manager => TweenManager.Current;

    /// <summary>Fades the graphic's colour alpha.</summary>
    public static Tween<float> DoFade(this Graphic g, float endAlpha, float duration) =>
        Manager.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), endAlpha, duration).SetTarget(g);

    /// <summary>Fades the group's alpha, which fades everything below it.</summary>
    public static Tween<float> DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Manager.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);

    /// <summary>Tweens the graphic's colour, alpha included.</summary>
    public static Tween<Color> DoColor(this Graphic g, Color endValue, float duration) =>
        Manager.To(() => g.Color, c => g.Color = c, endValue, duration).SetTarget(g);

    /// <summary>Tweens the fill of a filled image, kept within 0..1.</summary>
    public static Tween<float> DoFillAmount(this Image image, float endValue, float duration) =>
        Manager.To(() => image.FillAmount, v => image.FillAmount = v, endValue, duration).SetTarget(image);

    /// <summary>Moves the anchored position, in canvas units.</summary>
    public static Tween<Vector2> DoAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        Manager.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, endValue, duration).SetTarget(rt);

    /// <summary>Moves only the anchored X; Y keeps what else sets it meanwhile.</summary>
    public static Tween<float> DoAnchorPosX(this RectTransform rt, float endValue, float duration) =>
        Manager.To(() => rt.AnchoredPosition.X, x => rt.AnchoredPosition = rt.AnchoredPosition with { X = x }, endValue, duration).SetTarget(rt);

    /// <summary>Moves only the anchored Y; X keeps what else sets it meanwhile.</summary>
    public static Tween<float> DoAnchorPosY(this RectTransform rt, float endValue, float duration) =>
        Manager.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = rt.AnchoredPosition with { Y = y }, endValue, duration).SetTarget(rt);

    /// <summary>Tweens the size beyond the anchors (the size itself with point anchors).</summary>
    public static Tween<Vector2> DoSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        Manager.To(() => rt.SizeDelta, v => rt.SizeDelta = v, endValue, duration).SetTarget(rt);

    /// <summary>Kills the tweens of a UI component (with <paramref name="complete"/> they jump to their ends first).</summary>
    public static int DoKill(this Component c, bool complete = false) => Manager.Kill(c, complete);
}
