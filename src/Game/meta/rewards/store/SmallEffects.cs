/*
 * Animates small interface elements with three behaviours that do not depend on each other: a
 * displaced button that slides back, a panel that drops in on enable, and a particle burst on a
 * click. Both movers are routines that write AnchoredPosition once a frame and set the exact end
 * value after the loop. The button runs on scaled time and the panel on unscaled time, so only the
 * panel keeps moving while the time scale is zero.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>A button that jumps aside when its page opens and slides back into place a few seconds later.</summary>
public class ButtonSlideEffect : Behaviour
{
    public RectTransform rectTransform;
    public int leftMoveDistance = -1000;
    public int rightMoveDistance = 1000;
    public bool isright;

    public const float WaitSeconds = 3f;
    public const float SlideSeconds = 2f;

    /// <summary>
    /// The signed offset of the last EffectStart, kept so that SlideBack takes off the same amount
    /// even if isright changes during the wait. With the left default, a button at X 200 jumps to
    /// -800 and later slides back to 200.
    /// </summary>
    [NonSerialized] int _distance;

    public void EffectStart()
    {
        if (rectTransform == null) return;
        _distance = isright ? rightMoveDistance : leftMoveDistance;
        var p = rectTransform.AnchoredPosition;
        rectTransform.AnchoredPosition = new Vector2(p.X + _distance, p.Y);
        Invoke(nameof(SlideBack), WaitSeconds);
    }

    public void SlideBack()
    {
        if (rectTransform == null || !rectTransform.SceneObject.ActiveSelf) return;
        var p = rectTransform.AnchoredPosition;
        StartRoutine(MoveButtonTo(new Vector2(p.X - _distance, p.Y), SlideSeconds));
    }

    /// <summary>
    /// Moves linearly from wherever the button stands when the routine starts. A duration of zero
    /// skips the loop and jumps straight to the end.
    /// </summary>
    public IEnumerator MoveButtonTo(Vector2 end, float duration)
    {
        var start = rectTransform.AnchoredPosition;
        float t0 = Time.ScaledTime;
        while (Time.ScaledTime - t0 < duration)
        {
            float k = Math.Clamp((Time.ScaledTime - t0) / duration, 0f, 1f);
            rectTransform.AnchoredPosition = Vector2.Lerp(start, end, k);
            yield return null;
        }
        rectTransform.AnchoredPosition = end;
    }
}

/// <summary>Drops a panel in from above each time it becomes active, on real time.</summary>
public class TopDownEffectAnchorPos : Behaviour
{
    public RectTransform rectTransform;
    public float duration = 0.8f;

    public const float StartY = 1400f;

    protected override void OnEnable() => StartMove();

    public void StartMove()
    {
        if (rectTransform != null) StartRoutine(MoveYAnchor(rectTransform, StartY, 0f, duration));
    }

    public IEnumerator MoveYAnchor(RectTransform target, float startY, float endY, float time)
    {
        float x = target.AnchoredPosition.X;
        float elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.UnscaledDeltaTime;
            // The clamp keeps a long last frame from carrying the panel past its end. With the
            // defaults, 0.4 of 0.8 seconds puts it at 700, halfway down from 1400.
            target.AnchoredPosition = new Vector2(x, startY + (endY - startY) * Math.Clamp(elapsed / time, 0f, 1f));
            yield return null;
        }
        target.AnchoredPosition = new Vector2(x, endY);
    }
}

/// <summary>A burst of petals when its button is pressed.</summary>
public class MainMenuEffect : Behaviour
{
    public Button petalEffectBtn;
    public ParticleSystem petalParticles;

    protected override void Start() => petalEffectBtn?.OnClick.AddListener(PetalPaticle);

    public void PetalPaticle() => petalParticles?.Play();

    public void TEST() => Log.Info(GameServices.Device.UniqueIdentifier);
}
