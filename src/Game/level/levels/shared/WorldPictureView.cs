using Engine;
using Engine.Effects;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// Shows objects that live in the 2D world on a screen canvas: each picture follows its object as a
/// camera sees it, with its turn and size, and takes the colour of the object's sprite when it has one.
/// </summary>
public class WorldPictureView : Behaviour
{
    [Serializable]
    public class Mirror
    {
        public Transform Source;
        public RectTransform Picture;
        public SpriteRenderer Tint;
    }

    public Camera Camera;
    public List<Mirror> Mirrors = new List<Mirror>();

    protected override void LateUpdate() => Refresh();

    /// <summary>Puts every picture where its object is now.</summary>
    public void Refresh()
    {
        if (Camera == null) return;
        foreach (var m in Mirrors)
        {
            if (m?.Source == null || m.Picture == null) continue;
            var source = m.Source;
            bool shown = source.SceneObject.ActiveInHierarchy;
            if (m.Picture.SceneObject.ActiveSelf != shown) m.Picture.SceneObject.SetActive(shown);
            if (!shown) continue;
            var screen = Camera.WorldToScreenPoint(source.Position);
            m.Picture.Position = new System.Numerics.Vector3(screen.X, screen.Y, 0f);
            m.Picture.EulerAngles = new System.Numerics.Vector3(0f, 0f, source.EulerAngles.Z);
            var scale = source.LossyScale;
            m.Picture.LocalScale = new System.Numerics.Vector3(scale.X, scale.Y, 1f);
            if (m.Tint != null && m.Picture.GetComponent<Image>() is { } image) image.Color = m.Tint.Color;
        }
    }
}
