using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_762;

/// <summary>
/// A wheel of the scroll-wheel code: a strip of symbols flicked up and down that, as it slows,
/// glides onto its nearest rest position; it is right only while it rests exactly on its code's.
/// </summary>
public class InfinateScrollMaking : Behaviour
{
    /// <summary>Above this the strip starts again from its top.</summary>
    public const float WrapAbove = 720f;
    public const float RestTolerance = 0.01f;

    public ScrollRect scrollRect;
    public RectTransform contentPanel;
    public float snapSpeed = 10f;
    public float snapThreshold = 1f;
    public float[] snapPositions = Array.Empty<float>();
    [Unseen] public float correctPos;
    [Unseen, NonSerialized] public bool isItCorrect;
    public AudioManager audioManager;
    [NonSerialized] public bool isSnapped;

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float frameTime)
    {
        if (contentPanel == null || snapPositions.Length == 0) return;
        var p = contentPanel.LocalPosition;
        if (p.Y > WrapAbove) contentPanel.LocalPosition = p = new Vector3(p.X, 0f, 0f);
        float speed = scrollRect != null ? scrollRect.Velocity.Length() : 0f;
        if (speed < snapThreshold && !isSnapped)
        {
            if (scrollRect != null) scrollRect.Velocity = Vector2.Zero;
            float target = FindNearestSnapPosition();
            float y = p.Y + (target - p.Y) * Math.Clamp(snapSpeed * frameTime, 0f, 1f);
            if (MathF.Abs(y - target) < RestTolerance)
            {
                y = target;
                isSnapped = true;
            }
            contentPanel.LocalPosition = p = new Vector3(p.X, y, p.Z);
        }
        if (scrollRect != null && scrollRect.Velocity.Length() > snapThreshold) isSnapped = false;
        isItCorrect = contentPanel.LocalPosition.Y == correctPos;
    }

    public float FindNearestSnapPosition()
    {
        float y = contentPanel.LocalPosition.Y;
        float best = snapPositions[0], bestDistance = MathF.Abs(y - best);
        // The tick sounds on every frame of a glide, as the wheel's ratchet.
        audioManager?.StartPlayingAudio(0);
        foreach (var s in snapPositions)
        {
            float d = MathF.Abs(y - s);
            if (d < bestDistance)
            {
                best = s;
                bestDistance = d;
            }
        }
        return best;
    }
}

/// <summary>The scroll-wheel code's test, reset and skip; its puzzle shell hears a right code.</summary>
public class PuzzManager : Behaviour
{
    public InfinateScrollMaking[] ifsm = Array.Empty<InfinateScrollMaking>();
    public RectTransform[] contentPanelReset = Array.Empty<RectTransform>();
    public PuzzleManager puzzleManager;

    public bool AllCorrect => ifsm.All(w => w != null && w.isItCorrect);

    public void WinCheakin()
    {
        if (AllCorrect) puzzleManager?.OnPuzzleCompleted?.Invoke();
    }

    public void ResetPuzz()
    {
        foreach (var strip in contentPanelReset)
            if (strip != null) strip.LocalPosition = new Vector3(strip.LocalPosition.X, 0f, 0f);
    }

    public void SkipPuzz() => puzzleManager?.OnPuzzleCompleted?.Invoke();
}

/// <summary>A tappable object that raises its scene-bound event when pressed.</summary>
public class Evmak : Behaviour
{
    public SceneEvent myeve = new SceneEvent();

    void OnMouseDown() => myeve?.Invoke();
}
