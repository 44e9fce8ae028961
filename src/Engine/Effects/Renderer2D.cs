using System.Numerics;
using Engine.Animation;
using Engine.Content;

namespace Engine.Effects;

/// <summary>
/// Something the window draws in world space. Renderers are drawn by sorting layer (in the order
/// of <see cref="EffectsSystem.SortingLayers"/>), then by <see cref="SortingOrder"/>, then in the
/// order they were switched on. Only switched-on renderers on active objects are drawn.
/// </summary>
public abstract class Renderer2D : Behaviour
{
    /// <summary>Sorting layer by name; an unknown name sorts with the first layer.</summary>
    public string SortingLayerName = "Default";
    /// <summary>Order within the sorting layer; higher draws on top.</summary>
    public int SortingOrder;

    /// <summary>Starts being drawn.</summary>
    protected internal override void OnEnable() => EffectsSystem.Of(Runtime).Renderers.Add(this);
    /// <summary>Stops being drawn.</summary>
    protected internal override void OnDisable() => EffectsSystem.Of(Runtime).Renderers.Remove(this);
}

/// <summary>A sprite drawn in the world at its object's placement, tinted, optionally mirrored.</summary>
public sealed class SpriteRenderer : Renderer2D, IColorTarget, ISpriteTarget
{
    /// <summary>The sprite drawn; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>Tint multiplied into the sprite; white by default.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX;
    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY;

    /// <summary>The sprite's rectangle in the object's local units (pixels over pixels per unit,
    /// placed by the pivot); empty without a sprite.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite is not { } s || s.PixelsPerUnit <= 0f) return default;
            var size = s.Size / s.PixelsPerUnit;
            var pivot = new Vector2(FlipX ? 1f - s.Pivot.X : s.Pivot.X, FlipY ? 1f - s.Pivot.Y : s.Pivot.Y);
            return new Rect(-pivot * size, size);
        }
    }
}
