using Engine.UI;

namespace KX_Common;

/// <summary>A counter with its price badge, used by the HUD and by the shells.</summary>
[Serializable]
public struct ValueCountButton
{
    public Text CountText;
    public RectTransform ReduceCountRectTransform;
    public Text ReduceCountText;
    public Text ReduceValueText;
}
