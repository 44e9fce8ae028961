using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics2D;

namespace KX_Common.KX_Level_775;

/// <summary>
/// A wheel of the magnet-car course, turned by dragging round its centre. A platform wheel moves
/// its spike platform between two markers in proportion to its angle, and stops when something
/// stands on the platform's way up. A box wheel moves nothing: turned fully to its end and let go,
/// it shows the player the box it opens, then gives the camera back; let go anywhere else it shuts
/// the box again.
/// </summary>
public class WheelToSpike : Behaviour
{
    public const float OpenBoxDelaySeconds = 0.5f;

    public Transform spike;
    public Rigidbody2D spikeRb;
    public Transform minTransform;
    public Transform maxTransform;
    public float minRotationZ;
    public float maxRotationZ = 180f;
    public float dragMinZ;
    public float dragMaxZ = 180f;
    public float rotationSpeed = 180f;
    public MGManager manager;
    [NonSerialized] public bool canDrag;
    [NonSerialized] public Vector3 screenPos;
    [NonSerialized] public float angleOffset;
    [NonSerialized] public Vector3 startRot;
    [NonSerialized] public float targetRotationZ;
    public bool moveHorizontal;
    public bool canUpdate = true;
    [NonSerialized] public bool isCameraMoved;
    public CameraFollow cameraFollow;
    public BoxMovement boxMovement;
    public float raycastDistance = 0.5f;
    public int raycastLayerMask = Physics2D.AllLayers;
    public float xOffset;
    [NonSerialized] public bool isBlockedByRay;
    [NonSerialized] public bool hasBeenBlocked;
    public AudioManager AudioManager;

    protected override void OnEnable()
    {
        hasBeenBlocked = false;
        targetRotationZ = Angle;
    }

    protected override void Start()
    {
        Transform.EulerAngles = new Vector3(0f, 0f, minRotationZ);
        startRot = Transform.EulerAngles;
        targetRotationZ = minRotationZ;
        if (spikeRb != null) spikeRb.CollisionDetection = CollisionDetection.Continuous;
    }

    /// <summary>The wheel's Z angle, 0 to 360 degrees.</summary>
    public float Angle => Maths.NormalizeAngle(Transform.EulerAngles.Z);

    bool Paused => manager == null || manager.pauseGame;
    bool MayTurn => manager != null && manager.canPlay && manager.canMove && !manager.pauseGame;

    // ---- the pointer (the course's picture of the wheel hands it on; a collider hears it itself) ----

    void OnMouseDown() => Press();
    void OnMouseDrag() => Drag();
    void OnMouseUp() => Release();

    Vector2 Pointer => new Vector2(Input.MousePosition.X, Input.MousePosition.Y);

    static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    public void Press()
    {
        canDrag = true;
        if (isBlockedByRay || !MayTurn) return;
        screenPos = manager.cam != null ? manager.cam.WorldToScreenPoint(Transform.Position) : Transform.Position;
        var right = Transform.Right;
        angleOffset = AngleOf(new Vector2(right.X, right.Y)) - AngleOf(Pointer - new Vector2(screenPos.X, screenPos.Y));
    }

    public void Drag()
    {
        if (isBlockedByRay || !canDrag || !MayTurn) return;
        if (AudioManager != null && AudioManager.audioSource is { IsPlaying: false }) AudioManager.StartPlayingAudio(0);
        float raw = ((AngleOf(Pointer - new Vector2(screenPos.X, screenPos.Y)) + angleOffset + 360f) % 360f + 360f) % 360f;
        targetRotationZ = LimitToRange(raw, dragMinZ, dragMaxZ);
    }

    /// <summary>
    /// An angle held to the drag range from <paramref name="startEnd"/> to <paramref name="finishEnd"/>
    /// (both taken modulo 360, the range wrapping through 0 when the start is not below the finish).
    /// Outside it the nearer end wins along the shorter arc; at equal distance the finish end.
    /// </summary>
    public static float LimitToRange(float angle, float startEnd, float finishEnd)
    {
        float a = Mod360(startEnd), b = Mod360(finishEnd), x = Mod360(angle);
        bool inside = a < b ? x >= a && x <= b : x >= a || x <= b;
        if (inside) return x;
        float toStart = MathF.Abs(Maths.DeltaAngle(x, a)), toFinish = MathF.Abs(Maths.DeltaAngle(x, b));
        return toStart < toFinish ? a : b;
    }

    static float Mod360(float v) => ((v % 360f) + 360f) % 360f;

    public void Release()
    {
        if (Paused || !canDrag) return;
        bool atEnd = Maths.Approximately(targetRotationZ, maxRotationZ);
        if (!canUpdate)
        {
            if (cameraFollow != null && atEnd)
            {
                if (!isCameraMoved)
                {
                    manager.canMove = false;
                    manager.canPlay = false;
                    manager.disableButtons();
                    cameraFollow.updateTarget(spike, ResetCamera);
                    Invoke(nameof(openBox), OpenBoxDelaySeconds);
                    isCameraMoved = true;
                }
            }
            else boxMovement?.moveStart();
        }
        if (!atEnd) isCameraMoved = false;
    }

    public void closeBox() => boxMovement?.moveStart();
    public void openBox() => boxMovement?.moveTarget();

    public void ResetCamera()
    {
        if (manager == null) return;
        manager.canMove = true;
        manager.canPlay = true;
        manager.enableButtons();
        if (cameraFollow != null && manager.magnetCar != null) cameraFollow.updateTarget(manager.magnetCar.Transform, null);
    }

    public void ResetBlock()
    {
        isBlockedByRay = false;
        hasBeenBlocked = false;
        isCameraMoved = false;
    }

    public void resetWheel()
    {
        canDrag = false;
        // A restart shuts the box: an opening still on its way must not come after it.
        CancelInvoke(nameof(openBox));
        isCameraMoved = false;
        Transform.EulerAngles = startRot;
        targetRotationZ = startRot.Z;
    }

    protected override void Update()
    {
        if (isBlockedByRay) return;
        float next = Maths.MoveTowardsAngle(Angle, targetRotationZ, rotationSpeed * Time.DeltaTime);
        Transform.EulerAngles = new Vector3(0f, 0f, Mod360(next));
    }

    protected override void FixedUpdate()
    {
        if (!canUpdate || minTransform == null || maxTransform == null || spikeRb == null) return;
        var at = spikeRb.Position;
        if (!moveHorizontal)
        {
            var hits = Physics2D.RaycastAll(new Vector2(at.X + xOffset, at.Y), Vector2.UnitY, raycastDistance, raycastLayerMask);
            if (hits.Length >= 2)
            {
                isBlockedByRay = true;
                hasBeenBlocked = true;
                return;
            }
            isBlockedByRay = false;
        }
        float t = Fraction;
        var from = minTransform.Position;
        var to = maxTransform.Position;
        spikeRb.MovePosition(moveHorizontal
            ? new Vector2(from.X + (to.X - from.X) * t, at.Y)
            : new Vector2(at.X, from.Y + (to.Y - from.Y) * t));
    }

    /// <summary>How far the wheel's angle is from its start angle to its end angle, 0 to 1.</summary>
    public float Fraction
    {
        get
        {
            if (maxRotationZ == minRotationZ) return 0f;
            float z = Math.Clamp(Angle, Math.Min(minRotationZ, maxRotationZ), Math.Max(minRotationZ, maxRotationZ));
            return (z - minRotationZ) / (maxRotationZ - minRotationZ);
        }
    }
}
