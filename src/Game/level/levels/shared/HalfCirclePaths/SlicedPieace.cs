using System.Numerics;
using Engine;
using Engine.Tweening;

namespace KX_Common.Sablor.Tovask.Level16;

/// <summary>A slice lying on a point, waiting for the half circle of its colour with its turn.</summary>
public class SlicedPieace : Behaviour
{
    public const float SnapSeconds = 0.5f;

    public char color;
    /// <summary>The turn its half circle must have, in whole degrees from -179 to 180.</summary>
    public float angle;
    public bool isAttached;
    public Manager manager;
    [NonSerialized] public Tween tween;
    [NonSerialized] public Vector3 startRot;
    [NonSerialized] public Vector3 startPos;
    public Transform targetCircle;
    [NonSerialized] bool _started;

    protected override void Start() => Remember();

    public void Remember()
    {
        if (_started) return;
        _started = true;
        startRot = Transform.EulerAngles;
        startPos = Transform.Position;
    }

    /// <summary>A half circle arrived on this slice's point: the slice snaps on when colour and turn match.</summary>
    public void CheckAttach(HalfCircle circle)
    {
        if (isAttached || circle == null || circle.color != color || (int)angle != circle.GetZRotation()) return;
        manager.movingCount++;
        Transform.SetParent(circle.Transform, worldPositionStays: true);
        tween = Transform.DoLocalMove(Vector3.Zero, SnapSeconds).OnComplete(() =>
        {
            tween = null;
            isAttached = true;
            manager.winCheck();
            manager.movingCount--;
        });
    }

    public void KillSnap()
    {
        tween?.Kill();
        tween = null;
    }
}
