using System.Numerics;
using Engine.Content;
using Engine.UI;

namespace KX_Common;

/// <summary>Picture boxes of the inventory: a picture is fitted into a square box keeping its proportions.</summary>
public static class InventoryPictures
{
    public const float Made = 150f;
    public const float InBar = 75f;
    public const float Dragged = 100f;
    public const float Frame = 200f;

    public static Vector2 Fit(float width, float height, float box)
    {
        float longest = MathF.Max(width, height);
        if (longest <= 0f) return Vector2.Zero;
        return new Vector2(width * box / longest, height * box / longest);
    }

    /// <summary>Sizes the image to fit its picture into the box; an image without a picture keeps its size.</summary>
    public static void Fit(Image image, float box)
    {
        if (image == null) return;
        var sprite = image.Sprite;
        if (sprite == null) return;
        if (image.Transform is RectTransform rt) rt.SizeDelta = Fit(sprite.Width, sprite.Height, box);
    }

    public static void Show(Image image, Sprite sprite, float box)
    {
        if (image == null) return;
        image.Sprite = sprite;
        Fit(image, box);
    }
}
