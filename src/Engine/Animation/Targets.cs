using Engine.Content;

namespace Engine.Animation;

/// <summary>A component with a tint that clips can animate (colour and alpha tracks):
/// sprite renderers, UI images and texts.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component showing a sprite that clips can swap (sprite tracks).</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
