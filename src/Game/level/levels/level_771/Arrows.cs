using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Effects;
using Engine.Tweening;

namespace KX_Common.KX_Level_771;

/// <summary>
/// The arrows puzzle: every free arrow turns by the same angle, all together, a second after the
/// last turn ended; an arrow that ends a turn pointing up shows green. Freeze buttons hold a group
/// still (one button at a time). The puzzle is won at the first check that finds every arrow up.
/// </summary>
public class Manager : Behaviour
{
    public const float CycleDelaySeconds = 1f, ResetDelaySeconds = 0.1f, WinDelaySeconds = 0.2f;

    public float rotationAngle = 45f;
    public float rotationTime = 0.5f;
    [NonSerialized] public FreezButton lastSelectedButton;
    [NonSerialized] public bool canplay = true;
    public Sprite redSprite, greenSprite;
    public Arrow[] allArrows = Array.Empty<Arrow>();
    [NonSerialized] public int movingObjects;
    public FreezButton[] allButtons = Array.Empty<FreezButton>();
    public SceneObject winText;
    public PuzzleManager puzzleManager;

    // Won (or skipped) until reset: the shell hears of it once.
    [NonSerialized] bool _done;
    // The last check found no free arrow: the cycle waits for a release to go on.
    [NonSerialized] bool _stalled;
    [NonSerialized] bool _started;

    protected override void Start()
    {
        _started = true;
        checkRotate();
    }

    // A closed puzzle stops its turns where they were heading, so nothing stays counted as moving.
    protected override void OnDisable()
    {
        CancelInvoke();
        foreach (var a in allArrows) a?.FinishTurnNow();
        movingObjects = 0;
    }

    protected override void OnEnable()
    {
        if (_started && !_done) Invoke(nameof(checkRotate), CycleDelaySeconds);
    }

    public void checkRotate()
    {
        if (_done || movingObjects > 0) return;
        if (winCheck())
        {
            win();
            return;
        }
        _stalled = true;
        foreach (var a in allArrows)
            if (a != null && a.startRotate()) _stalled = false;
    }

    internal void TurnEnded()
    {
        movingObjects = Math.Max(0, movingObjects - 1);
        if (movingObjects == 0) Invoke(nameof(checkRotate), CycleDelaySeconds);
    }

    /// <summary>A release after a check found every arrow held starts the cycle again a second later.</summary>
    internal void ArrowsFreed()
    {
        if (!_stalled || _done) return;
        _stalled = false;
        Invoke(nameof(checkRotate), CycleDelaySeconds);
    }

    public bool winCheck() => allArrows.All(a => a == null || a.isCorrect);

    public void setFreezButton(FreezButton b)
    {
        var was = lastSelectedButton;
        if (was != null) was.UnFreezArrows();
        if (was == b) lastSelectedButton = null;
        else
        {
            lastSelectedButton = b;
            b?.FreezArrows();
        }
    }

    public void win()
    {
        if (_done) return;
        _done = true;
        winText.SetShown(true);
        canplay = false;
        Invoke(nameof(puzzleCompleted), WinDelaySeconds);
    }

    public void puzzleCompleted() => puzzleManager?.OnPuzzleCompleted?.Invoke();

    public void resetGame()
    {
        CancelInvoke();
        _done = false;
        _stalled = false;
        winText.SetShown(false);
        foreach (var a in allArrows) a?.resetArrow();
        foreach (var b in allButtons) b?.resetButton();
        // Every bar is back at its start, so no button is engaged any more.
        lastSelectedButton = null;
        movingObjects = 0;
        canplay = true;
        Invoke(nameof(checkRotate), ResetDelaySeconds);
    }

    public void skipGame()
    {
        CancelInvoke();
        winText.SetShown(true);
        foreach (var a in allArrows) a?.skipArrow();
        movingObjects = 0;
        canplay = false;
        if (_done) return;
        _done = true;
        Invoke(nameof(puzzleCompleted), WinDelaySeconds);
    }

    public void PaidHintOpen() => canplay = false;
    public void PaidHintClose() { if (!_done) canplay = true; }
}

/// <summary>One arrow of the arrows puzzle.</summary>
public class Arrow : Behaviour
{
    public Manager manager;
    [NonSerialized] public bool canRotate = true;
    [NonSerialized] public SpriteRenderer spriteRenderer;
    // On a canvas the arrow is a picture of its own.
    [NonSerialized] Engine.UI.Image _image;
    [NonSerialized] public bool isCorrect;
    [NonSerialized] public Vector3 startRot;
    [NonSerialized] public Tween tween;
    public AudioManager audioManager;
    [NonSerialized] float _targetZ;
    [NonSerialized] bool _turning;
    [NonSerialized] bool _awake;

    protected override void Awake() => WakeUp();

    void WakeUp()
    {
        if (_awake) return;
        _awake = true;
        spriteRenderer = GetComponent<SpriteRenderer>();
        _image = GetComponent<Engine.UI.Image>();
        startRot = Transform.EulerAngles;
    }

    /// <summary>Starts one turn; false when the arrow is held.</summary>
    public bool startRotate()
    {
        WakeUp();
        if (!canRotate || manager == null) return false;
        Show(false);
        isCorrect = false;
        manager.movingObjects++;
        audioManager?.StartPlayingAudio(1);
        _targetZ = Transform.EulerAngles.Z - manager.rotationAngle;
        _turning = true;
        tween = Transform.DoRotate(new Vector3(0f, 0f, _targetZ), manager.rotationTime).OnComplete(EndTurn);
        return true;
    }

    void EndTurn()
    {
        if (!_turning) return;
        _turning = false;
        tween = null;
        isCorrect = GetZRotation(Transform) == 0;
        if (isCorrect) Show(true);
        manager?.TurnEnded();
    }

    /// <summary>Stops a running turn on the angle it was heading for, without a next check.</summary>
    internal void FinishTurnNow()
    {
        if (!_turning) return;
        _turning = false;
        tween?.Kill();
        tween = null;
        Transform.EulerAngles = new Vector3(0f, 0f, _targetZ);
        isCorrect = GetZRotation(Transform) == 0;
        Show(isCorrect);
    }

    public void delay() => manager?.checkRotate();

    void StopTurn()
    {
        _turning = false;
        tween?.Kill();
        tween = null;
    }

    public void resetArrow()
    {
        WakeUp();
        StopTurn();
        Transform.EulerAngles = startRot;
        Show(GetZRotation(Transform) == 0);
        isCorrect = false;
        canRotate = true;
    }

    public void skipArrow()
    {
        WakeUp();
        StopTurn();
        Transform.EulerAngles = Vector3.Zero;
        Show(true);
        canRotate = false;
    }

    void Show(bool green)
    {
        if (manager == null) return;
        if (spriteRenderer != null) spriteRenderer.Sprite = green ? manager.greenSprite : manager.redSprite;
        if (_image != null) _image.Sprite = green ? manager.greenSprite : manager.redSprite;
    }

    /// <summary>The arrow's angle in whole degrees, in (-180, 180]; 0 for anything in [0, 2).</summary>
    public static int GetZRotation(Transform t) => ZReading(t.EulerAngles.Z);

    public static int ZReading(float eulerZ)
    {
        float z = ((eulerZ % 360f) + 360f) % 360f;
        int whole = (int)z;
        if (whole < 2) return 0;
        return whole > 180 ? whole - 360 : whole;
    }

    public static float getRotation(float angle) => angle > 180f ? angle - 360f : angle;

    public void onRotate() => canRotate = true;
    public void offRotate() => canRotate = false;

    public void autoRotate() =>
        Transform.EulerAngles = new Vector3(0f, 0f, GameRandom.Range(1, 6) * (int)(manager?.rotationAngle ?? 0f));
}

/// <summary>A freeze button: slides its bar over its group of arrows and holds them still.</summary>
public class FreezButton : Behaviour
{
    public const float BarSeconds = 0.5f, PulseSeconds = 0.2f, PulseScale = 1.2f;

    public Manager manager;
    public Arrow[] arrows = Array.Empty<Arrow>();
    [NonSerialized] public Vector3 startScale;
    public Transform LockBar;
    public Transform LockBarOnPoint;
    [NonSerialized] public float start;
    [NonSerialized] public Tween tween;
    public bool checkX;
    public AudioManager audioManager;
    [NonSerialized] Vector3 _barScale;
    [NonSerialized] bool _ready;

    protected override void Start() => Ready();

    void Ready()
    {
        if (_ready) return;
        _ready = true;
        startScale = Transform.LocalScale;
        if (LockBar != null)
        {
            start = checkX ? LockBar.Position.X : LockBar.Position.Y;
            _barScale = LockBar.LocalScale;
        }
    }

    void OnMouseDown() => Press();

    public void Press()
    {
        if (manager == null || !manager.canplay) return;
        Ready();
        audioManager?.StartPlayingAudio(0);
        manager.setFreezButton(this);
        Transform.DoKill();
        Transform.LocalScale = startScale;
        Transform.DoScale(startScale * PulseScale, PulseSeconds).OnComplete(() => Transform.DoScale(startScale, PulseSeconds));
    }

    public void FreezArrows()
    {
        Ready();
        audioManager?.StartPlayingAudio(0);
        MoveBar(LockBarOnPoint == null ? start : checkX ? LockBarOnPoint.Position.X : LockBarOnPoint.Position.Y);
        foreach (var a in arrows) if (a != null) a.canRotate = false;
    }

    public void UnFreezArrows()
    {
        Ready();
        audioManager?.StartPlayingAudio(0);
        MoveBar(start);
        foreach (var a in arrows) if (a != null) a.canRotate = true;
        manager?.ArrowsFreed();
    }

    void MoveBar(float to)
    {
        tween?.Kill();
        if (LockBar == null) return;
        tween = checkX ? LockBar.DoMoveX(to, BarSeconds) : LockBar.DoMoveY(to, BarSeconds);
    }

    // The bar goes back to where it started at once and keeps its size, so it shows after a reset.
    public void resetButton()
    {
        Ready();
        tween?.Kill();
        tween = null;
        if (LockBar == null) return;
        var p = LockBar.Position;
        LockBar.Position = checkX ? p with { X = start } : p with { Y = start };
        LockBar.LocalScale = _barScale;
    }
}
