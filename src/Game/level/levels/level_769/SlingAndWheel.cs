using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace KX_Common.KX_Level_769;

/// <summary>
/// The sling: a vertical drag turns it within its range, the glow shows while the aim point sits on the
/// pot, and a release flies the stone along its points; a hit breaks the pot, a miss lets the player aim again.
/// </summary>
public class SlingShotProcess : Behaviour
{
    public const float HitDistance = 0.1f;
    public const float FlightSeconds = 0.1f;

    public RectTransform rectTransform;
    public Vector2 startMousePos;
    public float startRotationZ;
    public float rotationSpeed = 0.1f;
    public SceneObject[] Ways = Array.Empty<SceneObject>();
    public SceneObject Stone;
    public float minZ = -20f;
    public float maxZ = 35f;
    public bool isanim;
    public SceneObject Winpos;
    public bool iswin;
    public LevelManager_524 levelmanager;
    public AudioManager audioManager;
    public SceneObject Glow;
    /// <summary>How near the aim point must come to the pot, in the units of their positions (a canvas scene sets pixels).</summary>
    public float hitDistance = HitDistance;

    void OnMouseDown() => Press(Pointer);
    void OnMouseDrag() => Drag(Pointer);
    void OnMouseUp() => Release();

    static Vector2 Pointer => new(Input.MousePosition.X, Input.MousePosition.Y);

    bool Busy => isanim || iswin;

    /// <summary>The aim point (the last of the flight points) sits on the target.</summary>
    public bool OnTarget =>
        Winpos != null && Ways.Length > 0 && Ways[^1] != null && Vector3.Distance(Winpos.Transform.Position, Ways[^1].Transform.Position) <= hitDistance;

    public void Press(Vector2 pointer)
    {
        if (Busy) return;
        audioManager?.StartPlayingAudio(1);
        startMousePos = pointer;
        float z = rectTransform != null ? rectTransform.LocalEulerAngles.Z : 0f;
        startRotationZ = z > 180f ? z - 360f : z;
    }

    public void Drag(Vector2 pointer)
    {
        if (Busy || rectTransform == null) return;
        float z = Math.Clamp(startRotationZ + (pointer.Y - startMousePos.Y) * rotationSpeed, minZ, maxZ);
        var e = rectTransform.LocalEulerAngles;
        rectTransform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
        Glow?.SetActive(OnTarget);
    }

    public void Release()
    {
        if (Busy) return;
        isanim = true;
        audioManager?.StartPlayingAudio(2);
        iswin = OnTarget;
        Stone?.SetActive(true);
        StartRoutine(StoneMoveSequence());
    }

    public IEnumerator StoneMoveSequence()
    {
        foreach (var way in Ways)
        {
            if (way == null) continue;
            var flight = Stonemovepos(way.Transform);
            while (flight.MoveNext()) yield return flight.Current;
        }
        if (iswin) levelmanager?.BG1_PotBreakAnim();
        isanim = false;
        Stone?.SetActive(false);
    }

    public IEnumerator Stonemovepos(Transform target)
    {
        if (Stone == null) yield break;
        float elapsed = 0f;
        var start = Stone.Transform.Position;
        while (elapsed < FlightSeconds)
        {
            float t = Math.Clamp(elapsed / FlightSeconds, 0f, 1f);
            Stone.Transform.Position = start + (target.Position - start) * t;
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Stone.Transform.Position = target.Position;
    }

    public void SlingResetfun()
    {
        StopAllRoutines();
        isanim = false;
        iswin = false;
        Stone?.SetActive(false);
    }

    // Closed mid-flight, the sling must not stay deaf: the shot is dropped (a hit still breaks the pot).
    protected override void OnDisable()
    {
        if (!isanim) return;
        bool hit = iswin;
        isanim = false;
        Stone?.SetActive(false);
        if (hit) levelmanager?.BG1_PotBreakAnim();
    }
}

/// <summary>The wheel: each swipe to the right of more than 50 pixels spins it one whole turn; the tenth turn starts the fountain.</summary>
public class DragRotate : Behaviour
{
    public const float SwipePixels = 50f;
    public const float SettleDegrees = 0.5f;

    public float rotationSpeed = 10f;
    public bool isDragging;
    public Vector2 startPos;
    public int rotationCount;
    public int winRotationCount = 10;
    public LevelManager_524 levelManager;
    public AudioManager audioManager;

    void OnMouseDown() => Press(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    void OnMouseUp() => Release(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));

    public void Press(Vector2 pointer)
    {
        isDragging = true;
        startPos = pointer;
    }

    public void Release(Vector2 pointer)
    {
        if (isDragging && pointer.X > startPos.X + SwipePixels) StartRoutine(Rotate360Degrees());
        isDragging = false;
    }

    public IEnumerator Rotate360Degrees()
    {
        float current = Transform.EulerAngles.Z;
        float target = current - 360f;
        audioManager?.StartPlayingAudio(0);
        while (MathF.Abs(current - target) > SettleDegrees)
        {
            current += (target - current) * Math.Clamp(Time.DeltaTime * rotationSpeed, 0f, 1f);
            Transform.EulerAngles = new Vector3(0f, 0f, current);
            yield return null;
        }
        Transform.EulerAngles = new Vector3(0f, 0f, target);
        rotationCount++;
        if (rotationCount >= winRotationCount) levelManager?.BG1_WaterfallStart();
    }

    public void WinCondition() => levelManager?.BG1_WaterfallStart();
}
