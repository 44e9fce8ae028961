using System.Numerics;
using Engine;

namespace KX_Common;

/// <summary>A background larger than the screen that the player pinches between 1x and 2x and pans.</summary>
public class KXScrollRect : Behaviour
{
    public float m_minZoom = 1f;
    public float m_maxZoom = 2f;
    public float m_zoomLerpSpeed = 10f;
    [NonSerialized] public float m_currentZoom = 1f;
    public Vector3 m_InitialBGPosition;
    public BaseHintManager BaseHintManager;

    public void RevertPinchZoom() => throw new NotImplementedException();
}
