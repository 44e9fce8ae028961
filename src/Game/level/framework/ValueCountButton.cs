using Engine;

namespace KX_Common;

/// <summary>A counter with its price badge, used by the HUD and by the shells.</summary>
[Serializable]
public struct ValueCountButton
{
    public SceneObject CountText;
    public SceneObject ReduceCountRectTransform;
    public SceneObject ReduceCountText;
    public SceneObject ReduceValueText;
}
