using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.Tweening;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The car of the magnet-car course: it drives at the held arrow's speed, restarts the course when
/// it has lain tipped past 30 degrees for half a second or touches a hazard, rides the moving
/// platforms, stops at the key and wins at the goal with the key.
/// </summary>
public class MagnetCar : Behaviour, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public const float TipDegrees = 30f;
    public const float TipSeconds = 0.5f;
    public const float ReEnableSeconds = 0.1f;
    public const float WinDelaySeconds = 0.8f;

    public const string Hazard = "Finish", Spikes = "Tile", Platform = "Respawn", KeyZone = "Player", Goal = "GameController", Board = "Board";
    public const string WheelRotate = "wheel rotate", Idle = "idle", ArmUp = "kokki up", ArmDown = "kokki down";
    static readonly string[] Triggers = { WheelRotate, Idle, ArmUp, ArmDown };

    /// <summary>
    /// Asks the car's animator for one state and drops any other request still pending: a trigger
    /// for the state already playing is never used up, and left set it would pull the car back to
    /// that state right after the next one began (the magnet arm would drop before taking the key).
    /// </summary>
    public static void Trigger(Animator animator, string trigger)
    {
        if (animator == null) return;
        foreach (var t in Triggers)
            if (t != trigger) animator.ResetTrigger(t);
        animator.SetTrigger(trigger);
    }

    public MGManager manager;
    public Animator animator;
    [NonSerialized] public Vector2 startPos;
    public Rigidbody2D rb;
    public Collider2D col;
    public SceneObject carShadow;
    [NonSerialized] public int lastCalled;
    [NonSerialized] public float flipTimer;
    [NonSerialized] public bool hasPrintedFlip;
    [NonSerialized] public Vector3 startScale;

    [NonSerialized] Routine _reEnable;

    protected override void Awake()
    {
        if (rb == null) rb = GetComponent<Rigidbody2D>();
        if (col == null) col = GetComponent<Collider2D>();
        startPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        startScale = Transform.LocalScale;
    }

    /// <summary>The car's tilt, its Z angle folded into 0 to 180 degrees.</summary>
    public float Tilt
    {
        get
        {
            float z = Maths.NormalizeAngle(Transform.EulerAngles.Z);
            return z > 180f ? 360f - z : z;
        }
    }

    protected override void Update()
    {
        if (manager == null || !manager.canMove) return;
        int dir = Math.Sign(manager.movingDir);
        if (dir != lastCalled)
        {
            Trigger(animator, dir != 0 ? WheelRotate : Idle);
            lastCalled = dir;
        }
        if (rb != null) rb.Velocity = new Vector2(manager.movingSpeed * dir, rb.Velocity.Y);

        if (Tilt <= TipDegrees)
        {
            carShadow?.SetActive(true);
            flipTimer = 0f;
            hasPrintedFlip = false;
            return;
        }
        carShadow?.SetActive(false);
        flipTimer += Time.DeltaTime;
        if (flipTimer > TipSeconds && !hasPrintedFlip)
        {
            hasPrintedFlip = true;
            manager.canMove = false;
            manager.resetGame();
        }
    }

    /// <summary>Stops the car where it is (its horizontal speed); the fall goes on.</summary>
    public void Halt()
    {
        if (rb != null) rb.Velocity = new Vector2(0f, rb.Velocity.Y);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (manager == null) return;
        var other = collision.SceneObject;
        if (other.CompareTag(Hazard))
        {
            Trigger(animator, Idle);
            manager.canMove = false;
            manager.resetGame();
        }
        else if (other.CompareTag(Spikes))
        {
            SceneObject.SetActive(false);
            manager.canMove = false;
            manager.resetGame();
        }
        else if (other.CompareTag(Platform)) Transform.SetParent(other.Transform, true);
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (manager == null || !collision.SceneObject.CompareTag(Platform)) return;
        if (Transform.Parent == collision.Transform) Transform.SetParent(manager.MainParent, true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (manager == null) return;
        if (other.CompareTag(KeyZone) && !manager.isKeyCollected)
        {
            manager.canMove = false;
            // Stopped at once: a car coasting on out of the zone would leave the magnet button hidden.
            Halt();
            Trigger(animator, Idle);
            lastCalled = 0;
            manager.showKeyCollectButton();
        }
        else if (other.CompareTag(Goal) && manager.isKeyCollected)
        {
            Trigger(animator, Idle);
            manager.WinPanel();
        }
        else if (other.CompareTag(Board)) manager.CheckPoint = other.Transform;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (manager == null || !other.CompareTag(KeyZone) || manager.isKeyCollected) return;
        if (Transform.LocalScale.X > 0f) manager.showKeyCollectButton();
        else manager.hideKeyCollectButton();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (manager != null && other.CompareTag(KeyZone)) manager.hideKeyCollectButton();
    }

    public void resetCar()
    {
        Tweens.Kill(Transform);
        if (_reEnable != null) StopRoutine(_reEnable);
        SceneObject.SetActive(true);
        if (rb != null)
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }
        SetColliders(false);
        carShadow?.SetActive(true);
        Transform.SetParent(manager != null ? manager.MainParent : Transform.Parent, true);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = startScale;
        Transform.Position = new Vector3(startPos, 0f);
        Trigger(animator, Idle);
        lastCalled = 0;
        flipTimer = 0f;
        hasPrintedFlip = false;
        _reEnable = StartRoutine(ReEnable());
    }

    IEnumerator ReEnable()
    {
        yield return new WaitSeconds(ReEnableSeconds);
        if (rb != null) rb.IsKinematic = false;
        SetColliders(true);
        _reEnable = null;
    }

    // The car's body and wheels are colliders of its own and of its children.
    void SetColliders(bool on)
    {
        foreach (var c in GetComponentsInChildren<Collider2D>(includeInactive: true))
            if (!c.IsTrigger || c == col) c.Enabled = on;
    }

    public void skipCar()
    {
        resetCar();
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void Win() => Invoke(nameof(WinLater), WinDelaySeconds);

    public void WinLater() => manager?.WinPanel();
}
