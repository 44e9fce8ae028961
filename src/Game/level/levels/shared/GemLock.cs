using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The gem lock of levels 760 and 759: four gems, each moved by taps between its home and the
/// markers of its cycle. A gem on its target shows its glow; a tap on the lock with all four glows
/// shown opens it and completes its lock shell half a second later. Each level declares its lock on
/// it with its two captions.
/// </summary>
public abstract class GemLockManager : Behaviour
{
    public const float CompletionDelay = 0.5f;
    public const int Gems = 4;

    public SceneObject[] Coins = Array.Empty<SceneObject>();
    public SceneObject[] Targetpos = Array.Empty<SceneObject>();
    public SceneObject[] Defaultpos = Array.Empty<SceneObject>();
    public SceneObject[] GreenGlow = Array.Empty<SceneObject>();
    public GemMover[] gemmove = Array.Empty<GemMover>();
    public bool win;
    public bool canPlay;
    public SolvingManager solvingManager;
    public BaseLevelManager levelManager;
    public AudioManager audioManager;
    public SceneObject lockBtn;
    public SceneObject lockImg;
    public SceneObject unlockImg;

    /// <summary>The caption of a lock tapped while the gems are wrong.</summary>
    protected abstract string WrongCaption { get; }
    /// <summary>The caption of a gem tapped before the level lets the lock be played.</summary>
    public abstract string NotYetCaption { get; }

    // The lock completes once until it is reset: a second tap with every glow shown, or a skip after it, does not.
    [NonSerialized] bool _reported;

    public bool AllGlowing
    {
        get
        {
            if (GreenGlow.Length < Gems) return false;
            for (int i = 0; i < Gems; i++)
                if (GreenGlow[i] == null || !GreenGlow[i].ActiveSelf) return false;
            return true;
        }
    }

    /// <summary>Shows each gem's glow exactly while it stands on its target.</summary>
    public void Wincheckfun()
    {
        for (int i = 0; i < GreenGlow.Length && i < Coins.Length && i < Targetpos.Length; i++)
        {
            if (GreenGlow[i] == null || Coins[i] == null || Targetpos[i] == null) continue;
            GreenGlow[i].SetActive(Vector3.DistanceSquared(Coins[i].Transform.Position, Targetpos[i].Transform.Position) < 1e-10f);
        }
    }

    /// <summary>A tap on the lock.</summary>
    public void Wincheckfun2()
    {
        if (AllGlowing && !win)
        {
            audioManager?.StartPlayingAudio(1);
            win = true;
            lockImg?.SetActive(false);
            unlockImg?.SetActive(true);
            Report();
        }
        if (canPlay && !win) levelManager?.ShowAlphaText(WrongCaption);
    }

    public void Resetfun()
    {
        for (int i = 0; i < Coins.Length; i++)
        {
            if (i < GreenGlow.Length) GreenGlow[i]?.SetActive(false);
            if (Coins[i] != null && i < Defaultpos.Length && Defaultpos[i] != null) Coins[i].Transform.LocalPosition = Defaultpos[i].Transform.LocalPosition;
            if (i < gemmove.Length && gemmove[i] != null)
            {
                gemmove[i].count = 0;
                gemmove[i].pos = 0;
            }
        }
        _reported = win;
    }

    public void Skipfun()
    {
        for (int i = 0; i < Coins.Length; i++)
        {
            if (i < GreenGlow.Length) GreenGlow[i]?.SetActive(true);
            if (Coins[i] != null && i < Targetpos.Length && Targetpos[i] != null) Coins[i].Transform.LocalPosition = Targetpos[i].Transform.LocalPosition;
        }
        win = true;
        Report();
    }

    void Report()
    {
        if (_reported) return;
        _reported = true;
        Invoke(nameof(Completed), CompletionDelay);
    }

    void Completed() => solvingManager?.OnSolvingCompleted?.Invoke();
}

/// <summary>One gem of the lock: each tap sends it home, or out to the next marker of its cycle.</summary>
public class GemMover : Behaviour
{
    public SceneObject coin;
    public SceneObject Default;
    public SceneObject[] positions = Array.Empty<SceneObject>();
    public float moveSpeed = 3f;
    public int count;
    public int pos;
    public GemLockManager gemManager;

    [NonSerialized] Routine _move;

    public bool IsMoving => _move != null;

    public void Changeposition()
    {
        if (gemManager != null && !gemManager.canPlay)
        {
            gemManager.levelManager?.ShowAlphaText(gemManager.NotYetCaption);
            return;
        }
        if (_move != null || gemManager == null || gemManager.win || coin == null) return;
        gemManager.audioManager?.StartPlayingAudio(0);
        if (count == 1)
        {
            count = 0;
            if (Default != null) _move = StartRoutine(Move(Default.Transform.Position));
            return;
        }
        if (positions.Length == 0) return;
        count = 1;
        if (pos >= positions.Length) pos = 0;
        var target = positions[pos];
        pos++;
        if (target != null) _move = StartRoutine(Move(target.Transform.Position));
    }

    IEnumerator Move(Vector3 target)
    {
        var from = coin.Transform.Position;
        float t = 0f;
        while (t < 1f)
        {
            coin.Transform.Position = Vector3.Lerp(from, target, Math.Clamp(t, 0f, 1f));
            t += Time.DeltaTime * moveSpeed;
            yield return null;
        }
        coin.Transform.Position = target;
        _move = null;
        gemManager?.Wincheckfun();
    }

    // A gem switched off mid-move ends where it was headed.
    protected override void OnDisable() => _move = null;
}

/// <summary>
/// A handle turned by dragging up and down, within its limits. Pressed at a small negative angle it
/// keeps that angle (read in the signed range), so the first drag step does not jump to the far limit.
/// </summary>
public class LeverHandle : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform liverObj;
    public float rotationSpeed = 0.1f;
    public float minRotation = -45f;
    public float maxRotation = 45f;
    public float initialRotation;
    public Vector2 initialMousePos;
    public bool isDragging;

    Transform Handle => liverObj != null ? liverObj : Transform;

    public void OnPointerDown(PointerEventData eventData)
    {
        float z = Handle.LocalEulerAngles.Z;
        initialRotation = z > 180f ? z - 360f : z;
        initialMousePos = eventData.Position;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging) return;
        float a = initialRotation - (eventData.Position.Y - initialMousePos.Y) * rotationSpeed;
        Handle.LocalEulerAngles = new Vector3(0f, 0f, Math.Clamp(a, minRotation, maxRotation));
    }

    public void OnPointerUp(PointerEventData eventData) => isDragging = false;

    /// <summary>The handle's angle in the signed range.</summary>
    public float Angle
    {
        get
        {
            float z = Handle.LocalEulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }
}

/// <summary>
/// Shows one of several views and plays a zoom on it: grown by half over <see cref="duration"/> and
/// back, with the overlay faded out and in meanwhile. A view asked for while one zooms is shown at
/// once and zooms from its own resting scale, so no view is left larger than it began.
/// </summary>
public class ViewSimulation : Behaviour
{
    public SceneObject[] bgObjects = Array.Empty<SceneObject>();
    public float duration = 1f;
    public float fadeDuration = 1f;
    public CanvasGroup can;

    [NonSerialized] readonly Dictionary<SceneObject, Vector3> _rest = new();
    [NonSerialized] readonly Dictionary<SceneObject, Routine> _zooms = new();
    [NonSerialized] Routine _fade;

    public void SelectBg(int i)
    {
        if (i < 0 || i >= bgObjects.Length) return;
        for (int k = 0; k < bgObjects.Length; k++) bgObjects[k]?.SetActive(k == i);
        var view = bgObjects[i];
        if (view == null) return;
        if (!_rest.TryGetValue(view, out var s0)) _rest[view] = s0 = view.Transform.LocalScale;
        if (_zooms.TryGetValue(view, out var running)) StopRoutine(running);
        view.Transform.LocalScale = s0;
        _zooms[view] = StartRoutine(Zoom(view, s0));
    }

    IEnumerator Zoom(SceneObject view, Vector3 s0)
    {
        var s1 = s0 * 1.5f;
        yield return Scale(view, s0, s1);
        if (_fade != null) StopRoutine(_fade);
        _fade = StartRoutine(Fade());
        yield return Scale(view, s1, s0);
        _zooms.Remove(view);
    }

    IEnumerator Scale(SceneObject view, Vector3 from, Vector3 to)
    {
        for (float e = 0f; e < duration; e += Time.DeltaTime)
        {
            view.Transform.LocalScale = Vector3.Lerp(from, to, Math.Clamp(e / duration, 0f, 1f));
            yield return null;
        }
        view.Transform.LocalScale = to;
    }

    IEnumerator Fade()
    {
        if (can == null) yield break;
        can.SceneObject.SetActive(true);
        for (float e = 0f; e < fadeDuration; )
        {
            e += Time.DeltaTime;
            can.Alpha = 1f - Math.Clamp(e / fadeDuration, 0f, 1f);
            yield return null;
        }
        can.Alpha = 0f;
        for (float e = 0f; e < fadeDuration; )
        {
            e += Time.DeltaTime;
            can.Alpha = Math.Clamp(e / fadeDuration, 0f, 1f);
            yield return null;
        }
        can.Alpha = 1f;
        can.SceneObject.SetActive(false);
        _fade = null;
    }

    // Switched off mid-zoom, every view goes back to its resting scale.
    protected override void OnDisable()
    {
        foreach (var (view, s0) in _rest)
            if (view != null) view.Transform.LocalScale = s0;
        _zooms.Clear();
        _fade = null;
    }
}
