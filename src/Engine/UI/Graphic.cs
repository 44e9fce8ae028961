using System.Numerics;
using Engine.Content;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Lets a component refuse pointer hits at some points (masks, shaped hit areas).</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>False turns the pointer away at this point, so nothing below this object is hit there.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}

/// <summary>
/// Base of everything drawn on a canvas. The colour multiplies with the tint of a control's
/// transition and the alpha of the canvas groups above. With <see cref="RaycastTarget"/> the
/// graphic's rectangle takes the pointer (transparent ones too, which is how blockers work);
/// <see cref="RaycastPadding"/> (left, bottom, right, top) shrinks that area, negative values widen it.
/// </summary>
public abstract class Graphic : UIBehaviour, Engine.Animation.IColorTarget
{
    Color _color = Color.White;
    [NonSerialized] Color _tint = Color.White;
    [NonSerialized] Tween? _fade;

    /// <summary>The graphic's own colour; white by default. Transitions tint on top of it.</summary>
    public virtual Color Color { get => _color; set => _color = value; }

    /// <summary>Takes the pointer over its rectangle, even when fully transparent; off lets it through.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Margins of the pointer area: left, bottom, right, top.</summary>
    public Vector4 RaycastPadding { get; set; }

    /// <summary>The tint set by transitions and cross-fades (white when none).</summary>
    public Color TintColor => _tint;

    /// <summary>What is drawn: colour × tint × the alpha of the canvas groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * _tint;
            c.A *= CanvasGroup.AlphaOf(Transform);
            return c;
        }
    }

    /// <summary>The nearest enabled canvas on this object or above it.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.ParentRef)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>True when the screen point falls in this graphic's pointer area.</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera, RaycastPadding);

    /// <summary>Fades the tint to <paramref name="target"/> (at once with duration 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = _tint.A;
        FadeTint(target, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        FadeTint(_tint.WithAlpha(alpha), duration, ignoreTimeScale);

    void FadeTint(Color target, float duration, bool ignoreTimeScale)
    {
        if (_fade is { IsActive: true }) _fade.Kill();
        _fade = null;
        if (!(duration > 0f) || !IsActiveAndEnabled) { _tint = target; return; }
        _fade = Tweens.To(() => _tint, v => _tint = v, target, duration).SetEase(Ease.Linear).SetTarget(this).SetUpdate(ignoreTimeScale);
    }

    /// <summary>Sizes the rectangle to the content's own size (images: the sprite's).</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Tells layout that this graphic's preferred size changed.</summary>
    public void SetLayoutDirty()
    {
        if (Transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}

/// <summary>How an image draws its sprite: stretched, sliced by its borders, tiled, or filled by <see cref="Image.FillAmount"/>.</summary>
public enum ImageType { Simple, Sliced, Tiled, Filled }

/// <summary>How a filled image grows.</summary>
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// Draws a sprite (or a flat colour without one). A filled image shows <see cref="FillAmount"/>
/// (0..1; a NaN reads as 0) of itself from <see cref="FillOrigin"/>.
/// </summary>
public class Image : Graphic, ILayoutElement, Engine.Animation.ISpriteTarget
{
    Sprite? _sprite;
    float _fill = 1f;

    /// <summary>The sprite; null draws a flat colour. Changing it marks the layout dirty.</summary>
    public Sprite? Sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetLayoutDirty(); } } }

    /// <summary>A sprite that replaces <see cref="Sprite"/> while set (what animations swap in).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>The sprite drawn.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? _sprite;

    /// <summary>Simple (the default), sliced, tiled or filled.</summary>
    public ImageType Type { get; set; }
    /// <summary>How a filled image grows; radial 360 by default.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where filling starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top;
    /// radial ones a corner or edge index.</summary>
    public int FillOrigin { get; set; }
    /// <summary>Radial fills run clockwise; on by default.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>Radial fills show the centre; on by default.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Share shown of a filled image, clamped to 0..1; NaN is taken as 0.</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsNaN(value) ? 0f : Maths.Clamp01(value); }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            float sprite = ActiveSprite?.PixelsPerUnit ?? 100f;
            float reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return reference > 0f ? sprite / reference : 1f;
        }
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public override void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s is null) return;
        var rt = RectTransform;
        float ppu = PixelsPerUnit;
        var size = new Vector2(s.Width, s.Height) / (ppu > 0f ? ppu : 1f);
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = size;
    }

    /// <summary>The area the sprite covers in local space once <see cref="PreserveAspect"/> is applied.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            var s = ActiveSprite;
            if (!PreserveAspect || s is null || s.Width <= 0f || s.Height <= 0f || r.Width <= 0f || r.Height <= 0f
                || Type is ImageType.Sliced or ImageType.Tiled) return r;
            float spriteRatio = s.Width / s.Height, rectRatio = r.Width / r.Height;
            var pivot = RectTransform.Pivot;
            if (spriteRatio > rectRatio)
            {
                float h = r.Width / spriteRatio;
                return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
            }
            float w = r.Height * spriteRatio;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
    }

    /// <summary>Nothing to work out: sizes come from the sprite.</summary>
    public void CalculateLayoutInputHorizontal() { }
    /// <summary>Nothing to work out: sizes come from the sprite.</summary>
    public void CalculateLayoutInputVertical() { }
    /// <summary>0: an image can be squeezed to nothing.</summary>
    public float MinWidth => 0f;
    /// <summary>The sprite's width in canvas units; 0 without a sprite.</summary>
    public float PreferredWidth => ActiveSprite is { } s ? s.Width / PixelsPerUnit : 0f;
    /// <summary>-1: no opinion.</summary>
    public float FlexibleWidth => -1f;
    /// <summary>0: an image can be squeezed to nothing.</summary>
    public float MinHeight => 0f;
    /// <summary>The sprite's height in canvas units; 0 without a sprite.</summary>
    public float PreferredHeight => ActiveSprite is { } s ? s.Height / PixelsPerUnit : 0f;
    /// <summary>-1: no opinion.</summary>
    public float FlexibleHeight => -1f;
    /// <summary>0, so a layout element on the same object overrides the image.</summary>
    public int LayoutPriority => 0;
}

/// <summary>
/// Clips drawing and the pointer of everything below to this object's rectangle. Needs a
/// graphic on the same object; <see cref="ShowMaskGraphic"/> false hides that graphic itself.
/// </summary>
public sealed class Mask : UIBehaviour, ICanvasRaycastFilter
{
    /// <summary>Draws the mask's own graphic; off hides it but still clips.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>Only points inside this rectangle reach what is below.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera);
}

/// <summary>Clips drawing and the pointer of everything below to this rectangle (no graphic needed).
/// <see cref="Padding"/> (left, bottom, right, top) shrinks the clip area.</summary>
public sealed class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    /// <summary>Inset of the clip area: left, bottom, right, top, in canvas units.</summary>
    public Vector4 Padding { get; set; }

    /// <summary>Only points inside the padded rectangle reach what is below.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, eventCamera, Padding);
}
