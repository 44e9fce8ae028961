using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.KX_Level_770;

/// <summary>A point of the number-swap graph: the points it is joined to and the number it expects.</summary>
public class PointScript : Behaviour
{
    public List<PointScript> connectedPoints = new List<PointScript>();
    public int layer = Physics2D.AllLayers;
    public int winCorrectNum;
    [NonSerialized] public bool allSet;

    protected override void OnEnable() => WinCheakPuzz();

    public void WinCheakPuzz()
    {
        var token = TokenOn(layer);
        allSet = token != null && token.Number == winCorrectNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The token whose collider covers this point, on the given layers.</summary>
    public SwapTheNum TokenOn(int layerMask)
    {
        var at = Transform.Position;
        var hit = Physics2D.OverlapPoint(new Vector2(at.X, at.Y), layerMask);
        return hit?.SceneObject.GetComponent<SwapTheNum>();
    }
}
