using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Effects;
using Engine.Input;
using Engine.Physics2D;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// A top-down sneaking maze steered with an on-screen joystick: cameras sweep the corridors, a hit
/// costs a life, a crouch inside a shadow hides the figure, the goal wins. Runs inside a mini-game
/// shell, which owns the canvas, the hint, skip and reset buttons and the completion event. Each
/// maze declares its own class on this one; what differs between them is in the hooks below.
/// </summary>
public abstract class JoystickMazeManager : Behaviour
{
    public const string PlayerTag = "Player";
    public const string HiddenTag = "Finish";
    public const float CrouchScale = 0.8f;
    public const float CrouchSeconds = 0.2f;
    public static readonly Color CrouchTint = new(0.5f, 0.5f, 0.5f, 1f);

    public bool isCrounch;
    public Transform playerPos;
    [NonSerialized] public Vector2 tempPos;
    public SceneObject playerObj;
    public JoystickMazeGoal wmkr;
    public int playerLife;
    public Image[] playerHealthMeter = Array.Empty<Image>();
    public Image purchasePanel;
    public Animator[] animLight = Array.Empty<Animator>();
    public MiniGameManager Minigame1;

    /// <summary>The lives a restart or a refill gives.</summary>
    public abstract int LifeCount { get; }

    /// <summary>The figure cannot move (all lives lost, where the maze freezes it).</summary>
    public virtual bool IsFrozen => false;

    protected override void OnEnable()
    {
        if (playerPos != null) tempPos = new Vector2(playerPos.Position.X, playerPos.Position.Y);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    public void isCrounchChanger()
    {
        isCrounch = !isCrounch;
        if (isCrounch) Pose(CrouchTint, CrouchScale);
        else Pose(Color.White, 1f);
    }

    public void ResetterCrounching()
    {
        isCrounch = false;
        Pose(Color.White, 1f);
    }

    void Pose(Color tint, float scale)
    {
        if (playerObj == null) return;
        var sprite = playerObj.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = tint;
        Tweens.Kill(this);
        playerObj.Transform.DoScale(new Vector3(scale, scale, 1f), CrouchSeconds).SetTarget(this);
    }

    public void SkipMiniGame()
    {
        if (playerPos == null || wmkr == null) return;
        var goal = wmkr.Transform.Position;
        playerPos.Position = new Vector3(goal.X, goal.Y, playerPos.Position.Z);
    }

    /// <summary>A camera saw the figure.</summary>
    public void ResetMiniGame()
    {
        if (!CanTakeHit() || playerLife <= 0) return;
        OnHit();
        playerLife--;
        if (playerLife >= 0 && playerLife < playerHealthMeter.Length) playerHealthMeter[playerLife]?.SceneObject.SetActive(false);
        if (playerLife > 0) return;
        SetLights(0f);
        purchasePanel?.SceneObject.SetActive(true);
        OnOutOfLives();
    }

    public void ResetPuzz()
    {
        if (playerPos != null) playerPos.Position = new Vector3(tempPos.X, tempPos.Y, 0f);
        wmkr?.Rearm();
        OnRestart();
        ResetterCrounching();
        Refill();
        // Every run of the maze starts with its lights where they started: the same way through works every time.
        foreach (var a in animLight)
            if (a != null) a.Play(a.GetCurrentAnimatorStateInfo().Name, 0, 0f);
    }

    public void CoinPurchased()
    {
        OnRefill();
        Refill();
    }

    void Refill()
    {
        playerLife = LifeCount;
        foreach (var image in playerHealthMeter) image?.SceneObject.SetActive(true);
        purchasePanel?.SceneObject.SetActive(false);
        SetLights(1f);
    }

    void SetLights(float speed)
    {
        foreach (var a in animLight) if (a != null) a.Speed = speed;
    }

    protected virtual bool CanTakeHit() => true;
    protected virtual void OnHit() { }
    protected virtual void OnOutOfLives() { }
    protected virtual void OnRestart() { }
    protected virtual void OnRefill() { }
}

/// <summary>
/// Moves the figure by the joystick every physics step and turns it the way it goes; the arrow
/// keys steer while the stick is at rest.
/// </summary>
public abstract class JoystickMazeMove : Behaviour
{
    public const float DeadBand = 0.05f;

    public float speed = 3f;
    public Joystick variableJoystick;
    public Rigidbody2D rb;
    [NonSerialized] public Vector2 direction;
    public JoystickMazeManager mgManager;

    protected override void FixedUpdate()
    {
        if (mgManager != null && mgManager.IsFrozen) return;
        var stick = Deflection();
        float dt = Time.FixedDeltaTime;
        direction = new Vector2(stick.X * dt * speed, stick.Y * dt * speed);
        if (rb != null)
        {
            // Only the stick moves the figure: a wall it ran into must not send it drifting.
            rb.Velocity = Vector2.Zero;
            var at = rb.Transform.Position;
            rb.MovePosition(new Vector2(at.X, at.Y) + direction);
        }
        if (mgManager?.playerObj != null && TurnFor(direction) is float angle)
            mgManager.playerObj.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (direction != Vector2.Zero) mgManager?.ResetterCrounching();
    }

    Vector2 Deflection()
    {
        if (variableJoystick != null && variableJoystick.Direction != Vector2.Zero) return variableJoystick.Direction;
        var keys = new Vector2(Key(KeyCode.RightArrow) - Key(KeyCode.LeftArrow), Key(KeyCode.UpArrow) - Key(KeyCode.DownArrow));
        return keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
    }

    static float Key(KeyCode key) => Input.GetKey(key) ? 1f : 0f;

    /// <summary>The facing for a step, or none when the step is inside the dead band.</summary>
    public static float? TurnFor(Vector2 d)
    {
        float? angle = null;
        if (d.Y >= DeadBand) angle = 0f;
        if (d.X >= DeadBand && d.Y >= DeadBand) return -60f;
        if (d.X >= DeadBand && d.Y <= -DeadBand) return -120f;
        if (d.X <= -DeadBand && d.Y <= -DeadBand) return 120f;
        if (d.X <= -DeadBand && d.Y >= DeadBand) return 60f;
        if (d.Y <= -DeadBand) return 180f;
        if (d.X >= DeadBand) return -90f;
        if (d.X <= -DeadBand) return 90f;
        return angle;
    }
}

/// <summary>Keeps the view on the figure, inside a box.</summary>
public abstract class JoystickMazeView : Behaviour
{
    public Transform player;
    public float smoothSpeed = 5f;
    public float minY = 0f;
    public float maxY = 43f;
    public float minX = -10f;
    public float maxX = 10f;

    protected override void LateUpdate()
    {
        if (player == null) return;
        var target = new Vector2(Math.Clamp(player.Position.X, minX, maxX), Math.Clamp(player.Position.Y, minY, maxY));
        float t = Math.Clamp(smoothSpeed * Time.DeltaTime, 0f, 1f);
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X + (target.X - at.X) * t, at.Y + (target.Y - at.Y) * t, at.Z);
    }
}

/// <summary>A camera's view cone: a visible figure walking in costs a life.</summary>
public abstract class JoystickMazeCamTrap : Behaviour, ITriggerEnter2D
{
    public JoystickMazeManager miniGameManagers;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.CompareTag(JoystickMazeManager.PlayerTag)) miniGameManagers?.ResetMiniGame();
    }
}

/// <summary>A shadow: a figure crouching inside it is hidden from the cameras.</summary>
public abstract class JoystickMazeShadow : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public JoystickMazeManager mgmanager;

    public void OnTriggerStay2D(Collider2D other)
    {
        var o = other.SceneObject;
        bool crouching = mgmanager != null && mgmanager.isCrounch;
        if (!crouching) o.Tag = JoystickMazeManager.PlayerTag;
        if (!o.CompareTag(JoystickMazeManager.HiddenTag))
            o.Tag = o.CompareTag(JoystickMazeManager.PlayerTag) && crouching ? JoystickMazeManager.HiddenTag : JoystickMazeManager.PlayerTag;
    }

    public void OnTriggerExit2D(Collider2D other) => other.SceneObject.Tag = JoystickMazeManager.PlayerTag;
}

/// <summary>The goal: anything reaching it completes the maze half a second later.</summary>
public abstract class JoystickMazeGoal : Behaviour, ITriggerEnter2D
{
    public const float WinDelaySeconds = 0.5f;

    public JoystickMazeManager MiniGameManager1;
    // The figure can enter more than once, also after the closing shell has restarted the maze:
    // the shell hears one win.
    [NonSerialized] bool _won;

    public bool IsWon => _won;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.CompareTag(JoystickMazeManager.PlayerTag)) Engine.Diagnostics.Log.Info("You Win");
        Invoke(nameof(GameWin), WinDelaySeconds);
    }

    public void GameWin()
    {
        if (_won) return;
        _won = true;
        MiniGameManager1?.Minigame1?.OnMiniGameCompleted.Invoke();
    }

    /// <summary>A restart takes back a win still on its way.</summary>
    public void Rearm() => CancelInvoke(nameof(GameWin));
}

/// <summary>The crouch button: a tap first stands the figure up, then toggles the crouch; a key can press it too.</summary>
public abstract class JoystickMazeCrouchButton : Behaviour
{
    public SceneEvent crounchChanger = new SceneEvent();
    public SceneEvent crounchResetter = new SceneEvent();
    public KeyCode key = KeyCode.None;

    protected override void Update()
    {
        if (key != KeyCode.None && Input.GetKeyDown(key)) Press();
    }

    public void OnMouseUpAsButton() => Press();

    public void Press()
    {
        crounchResetter?.Invoke();
        crounchChanger?.Invoke();
    }
}

/// <summary>The damage marker: floats up and goes.</summary>
public abstract class JoystickMazeDamageMarker : Behaviour
{
    public const float Rise = 25f;
    public const float RiseSeconds = 5f;

    protected override void Start()
    {
        var at = Transform.Position;
        Transform.DoMove(new Vector3(at.X, at.Y + Rise, at.Z), RiseSeconds).SetTarget(this).OnComplete(() => Destroy(SceneObject));
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
