using System.Numerics;
using Engine.UI;

namespace KX_Common;

/// <summary>A background larger than the screen that the player pinches between 1x and 2x and pans.</summary>
public class KXScrollRect : ScrollRect
{
    public float m_minZoom = 1f;
    public float m_maxZoom = 2f;
    public float m_zoomLerpSpeed = 10f;
    [NonSerialized] public float m_currentZoom = 1f;
    public Vector3 m_InitialBGPosition;
    public BaseHintManager BaseHintManager;

    /// <summary>Raised whenever a zoom starts or the scale moves.</summary>
    public event Action OnPinchZoom;

    public void OnPinchZoomInProcess() => OnPinchZoom?.Invoke();

    /// <summary>Back to rest at once: smallest zoom, scale 1, resting place, centred pivot.</summary>
    public void RevertPinchZoom()
    {
        m_currentZoom = m_minZoom;
        var content = Content;
        if (content == null) return;
        content.LocalScale = Vector3.One;
        content.LocalPosition = m_InitialBGPosition;
        content.Pivot = new Vector2(0.5f, 0.5f);
    }
}
