using Engine.Content;

namespace Engine.Animation;

/// <summary>A component with a tint that clips can animate (colour and alpha tracks):
/// sprite renderers, UI images and texts.</summary>
public interface IColorTarget
{
    /// <summary>The tint; alpha 0 is invisible.</summary>
    Color Color { get; set; }
}

/// <summary>A component showing a sprite that clips can swap (sprite tracks).</summary>
public interface ISpriteTarget
{
    /// <summary>The sprite shown; null shows nothing.</summary>
    Sprite? Sprite { get; set; }
}
