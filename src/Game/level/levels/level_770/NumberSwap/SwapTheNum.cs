using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_770;

/// <summary>A numbered token of the number swap; its number is the name of its first child.</summary>
public class SwapTheNum : Behaviour, IPointerDownHandler
{
    public SceneEvent<SwapTheNum> myEvents = new SceneEvent<SwapTheNum>();
    [NonSerialized] public PointScript currentPoint;

    /// <summary>The token's number as its first child's name spells it.</summary>
    public string Number => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.Name : "";

    protected override void OnEnable()
    {
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, -1f);
    }

    public void OnPointerDown(PointerEventData eventData) => myEvents.Invoke(this);
}
