using System.Numerics;
using Engine;

namespace KX_Common.Sablor.Tovask.Level16;

/// <summary>A movable half circle: where it stands, its colour, its start and solved places.</summary>
public class HalfCircle : Behaviour
{
    public Manager manager;
    public Point currentPoint;
    public SceneObject Glow;
    public char color;
    [NonSerialized] public Vector3 startPos;
    [NonSerialized] public Vector3 startRot;
    [NonSerialized] public Point startPoint;
    public Transform targetPoint;
    [NonSerialized] bool _started;

    protected override void Start() => Remember();

    /// <summary>Takes its glow, start place and turn, once; the board calls it before it first plays.</summary>
    public void Remember()
    {
        if (_started) return;
        _started = true;
        if (Glow == null && Transform.ChildCount > 0) Glow = Transform.GetChild(0).SceneObject;
        startPos = Transform.Position;
        startRot = Transform.EulerAngles;
        startPoint = currentPoint;
        if (currentPoint != null) currentPoint.isEmpty = false;
    }

    public void SetGlow(bool value) => Glow?.SetActive(value);

    /// <summary>The turn in whole degrees, -179 to 180: below 2 counts as none, above 180 as a turn the other way.</summary>
    public int GetZRotation() => TurnOf(Transform.EulerAngles.Z);

    public static int TurnOf(float z)
    {
        z %= 360f;
        if (z < 0f) z += 360f;
        int whole = (int)z;
        if (whole < 2) return 0;
        return whole > 180 ? whole - 360 : whole;
    }

    void OnMouseUpAsButton()
    {
        if (manager != null && manager.AcceptsTaps) manager.selectHalfCircle(this);
    }
}
