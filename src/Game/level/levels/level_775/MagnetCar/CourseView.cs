using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>
/// Shows the course inside the mini-game's board. The course lives in the world, where its physics
/// runs; the level's screen canvas is drawn over every camera, so each course object has a picture
/// on the board that this view puts, every frame, where the course camera sees the object: at its
/// screen point (an overlay canvas's world units are screen pixels), turned and scaled as it is,
/// and shown while it is. The board's mask keeps the pictures inside its window.
/// </summary>
public class CourseView : Behaviour
{
    [Serializable]
    public class Mirror
    {
        public Transform Source;
        public RectTransform Picture;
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
            m.Picture.Position = new Vector3(screen.X, screen.Y, 0f);
            m.Picture.EulerAngles = new Vector3(0f, 0f, source.EulerAngles.Z);
            var scale = source.LossyScale;
            m.Picture.LocalScale = new Vector3(scale.X, scale.Y, 1f);
        }
    }
}
