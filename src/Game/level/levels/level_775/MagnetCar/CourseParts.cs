/*
 * Runs the pieces of a driving course that the player touches or sees move. The key, the magnet
 * button, the arrows and the animation events share their state through the manager's flags,
 * chiefly canPlay, canMove and isKeyCollected. Taking the key is a chain: the button triggers the
 * arm animation, its event starts the shake, the shake's end starts the flight, and the flight's
 * end parents the key to the car and sets canPlay again. A second tap lowers the arm, whose event
 * sets canMove and hides the button. The box, the camera and the hint pages stand outside this
 * chain.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>The key of the course: it shakes when the magnet takes it, then flies onto the car and rides there.</summary>
public class MiniKey : Behaviour
{
    public const float FlightSeconds = 0.5f;

    public MGManager manager;
    public ShakeObject shakeObject;
    public Transform targetPoint;
    public AudioManager AudioManager;
    [NonSerialized] public Tween tween;
    [NonSerialized] public Vector2 startPos;
    [NonSerialized] public Vector3 startRot;

    protected override void Awake()
    {
        // World pose that resetKey returns to, so the key must already be in its place when this
        // runs.
        startPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        startRot = Transform.EulerAngles;
    }

    public void CollectKey() => shakeObject?.StartShake();

    public void goTOCar()
    {
        AudioManager?.StartPlayingAudio(2);
        if (targetPoint == null) return;
        tween?.Kill();
        // The target's position is read once, so the flight does not chase a moving car;
        // CollectedKey clears canMove beforehand to keep new presses from driving it.
        tween = Transform.DoMove(targetPoint.Position, FlightSeconds).SetTarget(this).OnComplete(() =>
        {
            // Reparenting keeps the world pose; zeroing the local position then seats the key
            // exactly on the target, so it moves with the car.
            Transform.SetParent(targetPoint, true);
            Transform.LocalPosition = Vector3.Zero;
            manager?.KeyCollectButton?.ChangeDown();
            // Ends the lock set by CollectedKey. canMove stays false until the arm has come down
            // again.
            if (manager != null) manager.canPlay = true;
        });
    }

    /// <summary>
    /// Stops the flight and the shake before moving anything, so neither can write over the
    /// restored pose. The shake must end before the parent changes, because its resting pose is
    /// local to the old parent.
    /// </summary>
    public void resetKey()
    {
        tween?.Kill();
        shakeObject?.stopShaking();
        if (manager != null && manager.MainParent != null) Transform.SetParent(manager.MainParent, true);
        Transform.Position = new Vector3(startPos, 0f);
        Transform.EulerAngles = startRot;
    }

    /// <summary>
    /// Puts the key on the car without shake or flight. Resetting first cancels a flight under way,
    /// whose completion would otherwise still run; canPlay and the button's picture are left alone.
    /// </summary>
    public void skipKey()
    {
        resetKey();
        if (targetPoint == null) return;
        Transform.SetParent(targetPoint, true);
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The key rides on the car.</summary>
    public bool IsOnCar => targetPoint != null && Transform.Parent == targetPoint;

    protected override void OnDestroy() => tween?.Kill();
}

/// <summary>Shakes an object about its resting pose for a moment, then tells the key to fly.</summary>
public class ShakeObject : Behaviour
{
    public float shakeDuration = 0.5f;
    public float shakeStrength = 0.1f;
    public bool shakeRotation;
    public float rotationAmount = 5f;
    public MiniKey miniKey;
    /// <summary>
    /// Resting pose relative to the parent held at Awake; it has no meaning once the key hangs on
    /// the car.
    /// </summary>
    [NonSerialized] public Vector3 originalPos;
    [NonSerialized] public Quaternion originalRot;
    [NonSerialized] public Routine shakeCoroutine;

    protected override void Awake()
    {
        originalPos = Transform.LocalPosition;
        originalRot = Transform.LocalRotation;
    }

    public void StartShake()
    {
        stopShaking();
        shakeCoroutine = StartRoutine(Shake());
    }

    /// <summary>
    /// Offsets are taken from the resting pose each frame, not from the last one, so the shake
    /// cannot drift. With the defaults it lasts about 0.5 s and strays at most 0.1 from rest.
    /// </summary>
    IEnumerator Shake()
    {
        for (float t = 0f; t < shakeDuration; t += Time.DeltaTime)
        {
            var d = GameRandom.InsideUnitCircle * shakeStrength;
            Transform.LocalPosition = originalPos + new Vector3(d, 0f);
            if (shakeRotation) Transform.LocalRotation = Maths.Euler(0f, 0f, GameRandom.Range(-rotationAmount, rotationAmount));
            yield return null;
        }
        Rest();
        shakeCoroutine = null;
        miniKey?.goTOCar();
    }

    void Rest()
    {
        Transform.LocalPosition = originalPos;
        Transform.LocalRotation = originalRot;
    }

    /// <summary>
    /// Does nothing when no shake is running: restoring the local pose then would pull a key that
    /// rides on the car off its magnet.
    /// </summary>
    public void stopShaking()
    {
        if (shakeCoroutine == null) return;
        StopRoutine(shakeCoroutine);
        shakeCoroutine = null;
        Rest();
    }
}

/// <summary>The magnet button (its button's click is bound to <see cref="CollectedKey"/>): the first tap lifts the key with the arm, the second lowers the arm with it.</summary>
public class KeyCollectButton : Behaviour
{
    public MGManager manager;
    public MagnetCar MagnetCar;
    public Animator MagnetCarAnimatior;
    public AudioManager AudioManager;

    /// <summary>
    /// Clearing canPlay blocks further taps until the arm's work is done. Going up, the flight's
    /// end sets it again, about 1 s after the animation event (0.5 s shake plus 0.5 s flight);
    /// going down, keyCollected does. isKeyCollected picks the direction.
    /// </summary>
    public void CollectedKey()
    {
        if (manager == null || !manager.canPlay || manager.pauseGame) return;
        AudioManager?.StartPlayingAudio(0);
        manager.canPlay = false;
        if (!manager.isKeyCollected)
        {
            manager.canMove = false;
            MagnetCar.Trigger(MagnetCarAnimatior, MagnetCar.ArmUp);
        }
        else MagnetCar.Trigger(MagnetCarAnimatior, MagnetCar.ArmDown);
    }

    Image Face => GetComponent<Image>();

    public void showKeyCollectButton()
    {
        SceneObject.SetActive(true);
        SetCarSound(false);
    }

    public void hideKeyCollectButton() => SceneObject.SetActive(false);

    /// <summary>
    /// Switches the AudioSource component and not its object, because Release turns the CarSound
    /// object itself on and off.
    /// </summary>
    void SetCarSound(bool on)
    {
        var sound = manager?.CarSound?.GetComponent<AudioSource>();
        if (sound != null) sound.Enabled = on;
    }

    /// <summary>The car's engine sound back on (the button had muted it).</summary>
    public void UnmuteCar() => SetCarSound(true);

    /// <summary>
    /// Without an Image or an onMagnet sprite the current picture stays, so a course without
    /// pictures can still call this.
    /// </summary>
    public void ChangeUp()
    {
        if (Face != null && manager?.onMagnet != null) Face.Sprite = manager.onMagnet;
    }

    public void ChangeDown()
    {
        if (Face != null && manager?.offMagnet != null) Face.Sprite = manager.offMagnet;
    }

    public void resetCollectButton()
    {
        ChangeUp();
        hideKeyCollectButton();
    }
}

/// <summary>An arrow of the course, held to drive; the keyboard's arrow key does the same in the window.</summary>
public class ArrowButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public MGManager manager;
    public int dir;
    public AudioManager audioManager;
    public KeyCode key = KeyCode.None;

    /// <summary>
    /// True only after a press that was accepted. A key whose press was refused therefore does not
    /// stop the car when it comes up.
    /// </summary>
    [NonSerialized] bool _held;

    public void OnPointerDown(PointerEventData eventData) => Press();
    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void Update()
    {
        if (key == KeyCode.None) return;
        if (Input.GetKeyDown(key)) Press();
        else if (Input.GetKeyUp(key) && _held) Release();
    }

    /// <summary>
    /// The click sounds even when the press is refused. A second finger on the screen is refused
    /// too, so two arrows cannot be held by touch at once.
    /// </summary>
    public void Press()
    {
        audioManager?.StartPlayingAudio(0);
        if (manager == null || !manager.canMove || !manager.canPlay || Input.TouchCount > 1 || manager.pauseGame) return;
        _held = true;
        manager.movingDir = dir;
        manager.updateCarPos(dir);
    }

    /// <summary>
    /// Checks none of the play flags, so letting go stops the car even if play was locked or paused
    /// while the arrow was held.
    /// </summary>
    public void Release()
    {
        _held = false;
        if (manager == null) return;
        manager.movingDir = 0;
        manager.CarSound?.SetActive(false);
    }
}

/// <summary>Hears the events of the car's magnet-arm animations.</summary>
public class AnimatorEvent : Behaviour
{
    public MGManager manager;

    /// <summary>
    /// Called by the arm-up clip through its method name, so a rename must reach the clip too.
    /// Setting isKeyCollected here turns the next tap into the arm-down one.
    /// </summary>
    public void collectKey()
    {
        if (manager == null) return;
        manager.isKeyCollected = true;
        manager.miniKey?.CollectKey();
    }

    /// <summary>
    /// Called by name from the arm-down clip; gives back both driving and tapping, which
    /// CollectedKey had locked.
    /// </summary>
    public void keyCollected()
    {
        if (manager == null) return;
        manager.canMove = true;
        manager.canPlay = true;
        manager.hideKeyCollectButton();
        manager.KeyCollectButton?.UnmuteCar();
    }
}

/// <summary>The course's camera: it glides after its target; a new target may hand back after a while.</summary>
public class CameraFollow : Behaviour
{
    public const float HandBackSeconds = 4f;

    public Transform target;
    public Vector3 offset = new Vector3(0f, 2f, -10f);
    public float smoothSpeed = 5f;
    [NonSerialized] public Action action;

    [NonSerialized] Routine _handBack;

    protected override void LateUpdate()
    {
        if (target == null) return;
        // Share of the remaining distance covered this frame: at speed 5 and 60 frames a second
        // about 0.083. A frame of 0.2 s or longer gives 1 and lands on the target without
        // overshooting.
        float t = Maths.Clamp01(smoothSpeed * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position + offset, t);
    }

    /// <summary>Follows <paramref name="newTarget"/>; with an action, the action runs four seconds later. A new target drops a hand-back still waiting.</summary>
    public void updateTarget(Transform newTarget, Action callback)
    {
        target = newTarget;
        action = callback;
        if (_handBack != null) StopRoutine(_handBack);
        _handBack = callback != null ? StartRoutine(HandBack(callback)) : null;
    }

    IEnumerator HandBack(Action callback)
    {
        yield return new WaitSeconds(HandBackSeconds);
        // Cleared before the callback, which may itself call updateTarget; that call would
        // otherwise stop the routine it is running in.
        _handBack = null;
        callback();
    }

    /// <summary>Puts the camera on its target at once.</summary>
    public void Snap()
    {
        if (target != null) Transform.Position = target.Position + offset;
    }
}

/// <summary>The course's box, opened and shut by a wheel.</summary>
public class BoxMovement : Behaviour
{
    public const float MoveSeconds = 2f;

    public Transform targetPoint;
    [NonSerialized] public Vector2 startPos;
    [NonSerialized] public Tween tween;
    public AudioManager audiomanager;

    /// <summary>
    /// Guards startPos, which is zero until Start has run; without it an early moveStart would send
    /// the box to the world's origin.
    /// </summary>
    [NonSerialized] bool _started;

    protected override void Start()
    {
        startPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        _started = true;
    }

    public void moveTarget()
    {
        tween?.Kill();
        audiomanager?.StartPlayingAudio(1);
        if (targetPoint != null) tween = Transform.DoMove(targetPoint.Position, MoveSeconds).SetTarget(this);
    }

    /// <summary>
    /// Starts from wherever the box is, so a half-open box also takes the full two seconds to shut.
    /// </summary>
    public void moveStart()
    {
        tween?.Kill();
        if (_started) tween = Transform.DoMove(new Vector3(startPos, 0f), MoveSeconds).SetTarget(this);
    }

    /// <summary>The box stands open (at its target).</summary>
    public bool IsOpen => targetPoint != null && Vector3.Distance(Transform.Position, targetPoint.Position) < 0.01f;

    protected override void OnDestroy() => tween?.Kill();
}

/// <summary>The course's instruction pages, turned with two arrows.</summary>
public class MinigameArrowHint : Behaviour
{
    public SceneObject[] Img = Array.Empty<SceneObject>();
    public int PageNum;
    public SceneObject Leftbtn;
    public SceneObject Rightbtn;

    public void RightBtnFun() => Turn(1);
    public void LeftBtnFun() => Turn(-1);

    void Turn(int by)
    {
        // The inner Max keeps the upper bound at 0 when there are no pages, since Clamp throws if
        // its maximum is below its minimum.
        PageNum = Math.Clamp(PageNum + by, 0, Math.Max(0, Img.Length - 1));
        for (int i = 0; i < Img.Length; i++) Img[i]?.SetActive(i == PageNum);
        // With four pages PageNum runs from 0 to 3: the right arrow hides on 3 and the left one on
        // 0.
        Rightbtn?.SetActive(PageNum <= 2);
        Leftbtn?.SetActive(PageNum >= 1);
    }
}
