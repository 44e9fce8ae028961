using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The ray-alignment lock: four objects move endlessly across a beam cast to the right from a
/// fixed point. A slider picks one and a button holds it still for a moment, shifting it against
/// the others. The lock opens when the beam passes through four of its targets at once.
/// </summary>
public class AnimManager : Behaviour
{
    public const int TargetsToWin = 4;
    public const float CompletionDelaySeconds = 1.5f;
    public const float RestartSeconds = 0.01f;
    public const string OpenTrigger = "1";

    public SolvingManager SolvingManager;
    public AudioManager AudioManager;
    public AudioSource AudioSource;
    public Collider2D[] boxColliders = Array.Empty<Collider2D>();
    public int collisionLayer = Physics2D.AllLayers;
    public Vector2 lineStart = new Vector2(-10f, 0f);
    public Vector2 lineEnd = new Vector2(10f, 0f);
    public Transform obj;
    public SceneObject OffGameObject;
    public SceneObject WinGameObject;
    public Animator TranformObject;
    public ScrollAnimtor scroll;
    public bool IsWinCheck;

    // Set at the win itself: checks during the opening's delay must not complete the lock again.
    [NonSerialized] bool _winPending;
    [NonSerialized] readonly HashSet<Collider2D> _onBeam = new HashSet<Collider2D>();

    /// <summary>The lock has been won or skipped and its completion is raised or on its way.</summary>
    public bool IsOpening => _winPending || IsWinCheck;

    /// <summary>How many different targets the beam passes through now.</summary>
    public int TargetsOnBeam()
    {
        _onBeam.Clear();
        if (obj == null) return 0;
        var origin = new Vector2(obj.Position.X, obj.Position.Y);
        foreach (var hit in Physics2D.RaycastAll(origin, Vector2.UnitX, float.PositiveInfinity))
            if (hit.Collider != null && Array.IndexOf(boxColliders, hit.Collider) >= 0) _onBeam.Add(hit.Collider);
        return _onBeam.Count;
    }

    public void WinCheck()
    {
        if (IsOpening) return;
        if (TargetsOnBeam() < TargetsToWin) return;
        _winPending = true;
        AudioManager?.StartPlayingAudio(2);
        ShowOpened();
        if (TranformObject != null && AudioSource != null) AudioSource.Enabled = false;
        Invoke(nameof(SolvingCompleted), CompletionDelaySeconds);
    }

    void ShowOpened()
    {
        OffGameObject?.SetActive(false);
        WinGameObject?.SetActive(true);
        TranformObject?.SetTrigger(OpenTrigger);
    }

    public void SolvingCompleted()
    {
        if (IsWinCheck) return;
        IsWinCheck = true;
        SolvingManager?.OnSolvingCompleted.Invoke();
    }

    public void Skip()
    {
        if (IsOpening) return;
        _winPending = true;
        ShowOpened();
        Invoke(nameof(SolvingCompleted), CompletionDelaySeconds);
    }

    public void ResetFun()
    {
        if (IsOpening) return;
        OffGameObject?.SetActive(false);
        scroll?.ResetSlider();
        Invoke(nameof(ShowWorkingState), RestartSeconds);
    }

    public void ShowWorkingState() => OffGameObject?.SetActive(true);
}

/// <summary>The lock's selector: the slider picks one of the four moving objects; the hold button stops it for a moment.</summary>
public class ScrollAnimtor : Behaviour
{
    public const float HoldSeconds = 0.3f;

    public SceneObject animatorObject1;
    public SceneObject animatorObject2;
    public SceneObject animatorObject3;
    public SceneObject animatorObject4;
    public Slider selectorSlider;
    public bool IsClicking;
    [NonSerialized] public Animator selectedAnimator;
    public AnimManager manager;

    protected override void Start()
    {
        if (selectorSlider == null) return;
        selectorSlider.OnValueChanged.AddListener(OnSliderChanged);
        OnSliderChanged(selectorSlider.Value);
    }

    public SceneObject[] Objects => new[] { animatorObject1, animatorObject2, animatorObject3, animatorObject4 };

    /// <summary>The slider's value rounded (halves to even): 0 to 3 pick an object, anything else none.</summary>
    public static int SelectedIndex(float value)
    {
        int n = Maths.RoundToInt(value);
        return n is >= 0 and <= 3 ? n : -1;
    }

    public void OnSliderChanged(float value)
    {
        int n = SelectedIndex(value);
        selectedAnimator = n < 0 ? null : Objects[n]?.GetComponent<Animator>();
    }

    public void PauseCurrentAnimator()
    {
        if (IsClicking) return;
        manager?.AudioManager?.StartPlayingAudio(1);
        if (selectedAnimator == null) return;
        StartRoutine(Hold(selectedAnimator));
    }

    IEnumerator Hold(Animator animator)
    {
        float speed = animator.Speed;
        animator.Speed = 0f;
        IsClicking = true;
        yield return new WaitSeconds(HoldSeconds);
        animator.Speed = speed;
        IsClicking = false;
    }

    public void ResetSlider()
    {
        if (selectorSlider != null) selectorSlider.Value = 0f;
    }
}

/// <summary>Marks while the player's finger is on the selector's slider, so the hold button waits.</summary>
public class SliderClickDetector : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ScrollAnimtor scrollAnimator;
    public AnimManager animManager;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (scrollAnimator != null) scrollAnimator.IsClicking = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        animManager?.AudioManager?.StartPlayingAudio(0);
        if (scrollAnimator != null) scrollAnimator.IsClicking = false;
    }
}

/// <summary>
/// The beam lock of the lamp post as the scene builds it: four shutters run up and down across the
/// beam on the same cycle, each ahead of the first by a whole number of holds, so holding each one
/// back that many times brings all four across the beam together.
/// </summary>
public static class BeamLayout
{
    public const float Period = 2.4f;
    public const float Travel = 200f;
    /// <summary>How far each shutter runs ahead of the first, in holds of the hold button.</summary>
    [Unseen] public static readonly int[] Lead = { 0, 2, 1, 3 };
}
