using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tweening;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The stop-the-wheels lock: three gear wheels spin on their own; a tap on a wheel's button stops
/// it where it is, a second sets it spinning again. It opens when all three stand still with each
/// marker inside its coloured zone. One tap is taken every 0.6 s across all the wheels.
/// </summary>
public class WheelSolvingManager : Behaviour
{
    public const float TapLockSeconds = 0.6f;
    public const float CompletionDelaySeconds = 0.4f;

    public SolvingManager SolvingManager;
    public AudioManager AudioManager;
    public ButtonPressed[] buttonPresseds = Array.Empty<ButtonPressed>();
    public SceneObject[] Rotateres = Array.Empty<SceneObject>();
    public ColorTrigger[] colorTriggers = Array.Empty<ColorTrigger>();
    public SceneObject GearSound;
    public bool IsRotating;

    // The lock opens once per scene life, however often the wheels come to rest in their zones.
    [NonSerialized] bool _completed;

    public BaseLevelManager BaseLevelManager => SolvingManager != null ? SolvingManager.BaseLevelManager : null;

    public bool AllStill => buttonPresseds.Length > 0 && buttonPresseds.All(b => b != null && b.istopped);
    public bool AllInZones => colorTriggers.Length > 0 && colorTriggers.All(z => z != null && z.iswin);

    public void Wincheckfun()
    {
        if (!AllStill) return;
        GearSound?.SetActive(false);
        if (AllInZones && !IsInvoking(nameof(Completed))) Invoke(nameof(Completed), CompletionDelaySeconds);
    }

    public void Completed()
    {
        if (_completed) return;
        _completed = true;
        SolvingManager?.OnSolvingCompleted.Invoke();
    }

    public void ResetGame()
    {
        for (int i = 0; i < buttonPresseds.Length; i++)
        {
            var wheel = buttonPresseds[i];
            if (wheel == null) continue;
            wheel.IsRunning = false;
            wheel.Transform.LocalRotation = Quaternion.Identity;
            if (i < colorTriggers.Length && colorTriggers[i] != null) colorTriggers[i].iswin = false;
            wheel.istopped = false;
            wheel.StopAllRoutines();
            wheel.MakeRotateAgain();
        }
    }

    public void SkipGame()
    {
        foreach (var wheel in buttonPresseds) wheel?.StopRotation(null);
        _completed = true;
        SolvingManager?.OnSolvingCompleted.Invoke();
    }
}

/// <summary>A gear wheel of the lock with its button and its small companion wheel.</summary>
public class ButtonPressed : Behaviour
{
    public const float PulseScale = 1.3f;
    public const float PulseSeconds = 0.2f;

    public WheelSolvingManager manager;
    public AudioManager audioManager;
    public bool rotateClockwise = true;
    public float rotationSpeed = 360f;
    [NonSerialized] public Routine rotationCoroutine;
    public AntiClockRotate SmallWheel;
    public bool istopped;
    public int Count;
    public int whatToCheck = Physics2D.AllLayers;
    public bool IsRunning = true;

    protected override void OnEnable() => ResetGame();

    /// <summary>Sets the wheel and its companion spinning.</summary>
    public void ResetGame()
    {
        istopped = false;
        manager?.GearSound?.SetActive(true);
        StartSpin();
        SmallWheel?.ResetGame();
    }

    void StartSpin()
    {
        if (rotationCoroutine != null) StopRoutine(rotationCoroutine);
        rotationCoroutine = StartRoutine(Spin());
    }

    IEnumerator Spin()
    {
        while (IsRunning)
        {
            float step = rotationSpeed * Time.DeltaTime;
            Transform.LocalRotation *= Maths.Euler(0f, 0f, rotateClockwise ? -step : step);
            istopped = false;
            yield return null;
        }
    }

    public void MakeRotateAgain()
    {
        IsRunning = true;
        StartSpin();
    }

    public void StopRotation(Transform Doscalea)
    {
        if (manager == null || manager.IsRotating) return;
        manager.IsRotating = true;
        if (Doscalea != null)
            Tweens.Sequence().Append(Doscalea.DoScale(new Vector3(PulseScale, PulseScale, 1f), PulseSeconds))
                .Append(Doscalea.DoScale(Vector3.One, PulseSeconds)).SetTarget(Doscalea);
        manager.BaseLevelManager?.SetFullScreenCanvasState(true);
        if (istopped) ResetGame();
        else
        {
            audioManager?.StartPlayingAudio(0);
            if (rotationCoroutine != null) StopRoutine(rotationCoroutine);
            rotationCoroutine = null;
            SmallWheel?.StopAntiClockRotation();
            istopped = true;
            manager.Wincheckfun();
        }
        Invoke(nameof(callater), WheelSolvingManager.TapLockSeconds);
    }

    public void callater()
    {
        if (manager == null) return;
        manager.IsRotating = false;
        manager.BaseLevelManager?.SetFullScreenCanvasState(false);
    }

    /// <summary>The wheel's angle about Z in degrees, 0 to 360.</summary>
    public float Angle => Maths.NormalizeAngle(Maths.ToEuler(Transform.LocalRotation).Z);
}

/// <summary>The small wheel turning beside a gear wheel at 360 degrees a second.</summary>
public class AntiClockRotate : Behaviour
{
    public const float Speed = 360f;

    public bool rotateClockwise = true;
    [NonSerialized] public Routine rotationCoroutine;
    public WheelSolvingManager manager;

    public void ResetGame()
    {
        StopAntiClockRotation();
        rotationCoroutine = StartRoutine(Spin());
    }

    IEnumerator Spin()
    {
        while (true)
        {
            float step = Speed * Time.DeltaTime;
            Transform.LocalRotation *= Maths.Euler(0f, 0f, rotateClockwise ? -step : step);
            yield return null;
        }
    }

    public void StopAntiClockRotation()
    {
        if (rotationCoroutine != null) StopRoutine(rotationCoroutine);
        rotationCoroutine = null;
    }

    public bool IsSpinning => rotationCoroutine is { IsRunning: true };
}

/// <summary>A coloured zone of the lock: it holds a wheel's marker while a "Player"-tagged collider is inside it.</summary>
public class ColorTrigger : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public const string MarkerTag = "Player";

    public bool iswin;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(MarkerTag)) iswin = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(MarkerTag)) iswin = false;
    }
}
