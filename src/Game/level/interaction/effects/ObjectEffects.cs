/*
 * Plays short tween effects on level objects, fits an orthographic camera to the screen width,
 * counts frames per second and switches animators and particle objects together. Tap effects all
 * go through Play, where a busy flag refuses a second effect until the first completes or is
 * killed. Self-starting effects run straight from Start on the object's own transform. Both kinds
 * name their component as the tween target, which lets OnDestroy kill just their own tweens. The
 * camera, the frame counter and the graphics switch work independently of these and of each other.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>The small tween effects a level object can play.</summary>
public enum InteractionType
{
    Nothing = 0,
    DoShakeRotation = 1,
    DoShakeScale = 2,
    DoShakePosition = 3,
    DoFadeInFadeOut = 4,
    DoScale = 5,
    DoPunchScale = 6,
}

/// <summary>A tap on the object's button plays a short shake, fade or punch of it with a sound, one at a time.</summary>
public class ObjectClickEffects : Behaviour
{
    public Button objectTriggerButton;
    public InteractionType objectInteractionType;
    public bool canAnimate = true;
    /// <summary>
    /// Raised in Play and lowered when the tween completes or is killed; while it is true, further
    /// effects are refused.
    /// </summary>
    [NonSerialized] public bool isAnimating;
    public float animationDuration = 0.5f;
    /// <summary>
    /// One vector serves the three shakes and the punch alike; the default acts on Z only.
    /// </summary>
    public Vector3 endVectorValue = new(0f, 0f, 10f);
    /// <summary>
    /// Reached at the halfway point of the fade, after which the picture goes on to fadeOutValue:
    /// with the defaults it dips to 0.5 and returns to 1.
    /// </summary>
    public float fadeInValue = 0.5f;
    public float fadeOutValue = 1f;
    public AudioManager AudioManager;

    protected override void Start()
    {
        AddInteractionEffect();
        // Only the fade changes the button's look.
        if (objectInteractionType == InteractionType.DoFadeInFadeOut && objectTriggerButton != null) objectTriggerButton.Transition = Transition.None;
    }

    // Only this object's own effect goes; other tweens of the scene keep running.
    protected override void OnDestroy() => Tweens.Kill(this);

    public void AddInteractionEffect()
    {
        if (objectTriggerButton != null) objectTriggerButton.OnClick.AddListener(PlayObjectAnim);
    }

    public void PlayObjectAnim() => Animate(objectInteractionType);

    public void Animate(InteractionType type)
    {
        if (!canAnimate) return;
        // Nothing and DoScale have no case here, so a tap does nothing for them, not even a sound.
        switch (type)
        {
            case InteractionType.DoShakeRotation: DoShakeRotation(); break;
            case InteractionType.DoShakeScale: DoShakeScale(); break;
            case InteractionType.DoShakePosition: DoShakePosition(); break;
            case InteractionType.DoFadeInFadeOut: DoFadeInFadeOut(); break;
            case InteractionType.DoPunchScale: DoPunchScale(); break;
        }
    }

    public Tween DoShakeRotation() => Play(t => t.DoShakeRotation(animationDuration, endVectorValue, 10, 90f, true));
    public Tween DoShakeScale() => Play(t => t.DoShakeScale(animationDuration, endVectorValue, 10, 90f, true));
    public Tween DoShakePosition() => Play(t => t.DoShakePosition(animationDuration, endVectorValue, 10, 90f, true));
    public Tween DoPunchScale() => Play(t => t.DoPunchScale(endVectorValue, animationDuration, 10, 1f));

    public Tween DoFadeInFadeOut()
    {
        var image = objectTriggerButton != null ? objectTriggerButton.GetComponent<Image>() : null;
        // Checked before Play, so a button without a picture gives neither a sound nor a raised
        // busy flag.
        if (image == null) return null;
        // Each half takes half the duration, 0.25 s and 0.25 s by default, so the fade lasts as
        // long as the other effects. The transform is ignored because the image is what changes.
        return Play(_ => Tweens.Sequence()
            .Append(image.DoFade(fadeInValue, animationDuration / 2f))
            .Append(image.DoFade(fadeOutValue, animationDuration / 2f)));
    }

    Tween Play(Func<Transform, Tween> start)
    {
        // A refused tap leaves before the sound, so quick tapping does not stack sounds or tweens.
        // Callers get null and must expect it.
        if (isAnimating || objectTriggerButton == null) return null;
        PlayAudio();
        isAnimating = true;
        // OnKill lowers the flag as well as OnComplete: a tween killed halfway would otherwise
        // leave isAnimating true and block every later tap.
        return start(objectTriggerButton.Transform).SetTarget(this)
            .OnComplete(() => isAnimating = false)
            .OnKill(() => isAnimating = false);
    }

    public void PlayAudio() => AudioManager?.StartPlayingAudio(0);
}

/// <summary>An object that shakes, pulses or punches from the moment it starts, most of them without end.</summary>
public class ObjectVisualEffects : Behaviour
{
    public InteractionType objectInteractionType;
    public float animationDuration = 0.5f;
    public Vector3 startVectorValue = Vector3.One;
    public Vector3 endVectorValue = new(1.1f, 1.1f, 1f);

    protected override void Start() => Animate(objectInteractionType);

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>
    /// The caller gets null for types without an arm: Nothing, DoShakePosition and DoFadeInFadeOut.
    /// </summary>
    public Tween Animate(InteractionType type) => type switch
    {
        InteractionType.DoShakeRotation => DoShakeRotation(),
        InteractionType.DoShakeScale => DoShakeScale(),
        InteractionType.DoScale => DoScale(),
        InteractionType.DoPunchScale => DoPunchScale(),
        _ => null,
    };

    public Tween DoShakeRotation() => Transform.DoShakeRotation(animationDuration, endVectorValue, 10, 90f, true).SetLoops(-1).SetTarget(this);
    public Tween DoShakeScale() => Transform.DoShakeScale(animationDuration, endVectorValue, 10, 90f, true).SetLoops(-1).SetTarget(this);
    /// <summary>
    /// Has no SetLoops, unlike its neighbours, so it plays a single time.
    /// </summary>
    public Tween DoPunchScale() => Transform.DoPunchScale(endVectorValue, animationDuration, 10, 1f).SetTarget(this);

    /// <summary>
    /// Goes to endVectorValue and back to startVectorValue, looping as a pair: with 0.5 s per leg
    /// one pulse takes 1 s. The start scale is only the return point and is not applied beforehand.
    /// </summary>
    public Tween DoScale() => Tweens.Sequence()
        .Append(Transform.DoScale(endVectorValue, animationDuration))
        .Append(Transform.DoScale(startVectorValue, animationDuration))
        .SetLoops(-1).SetTarget(this);
}

/// <summary>Keeps an orthographic camera showing a fixed scene width on any screen shape.</summary>
public class ScaleCamera : Behaviour
{
    public float SceneWidth = 20f;
    public Camera ScaleCam;

    /// <summary>
    /// Recomputed each frame, so a rotated or resized screen is picked up without any call.
    /// </summary>
    protected override void LateUpdate()
    {
        // The width is the divisor below, so a zero width has to leave here.
        if (ScaleCam == null || Screen.Width <= 0) return;
        // Orthographic size is half the visible height. A width of 20 on 1920 x 1080 gives 20 /
        // 1920 * 0.5 * 1080 = 5.625; on 1080 x 1920 it gives about 17.8, showing more height for
        // the same width.
        ScaleCam.OrthographicSize = SceneWidth / Screen.Width * 0.5f * Screen.Height;
    }

    public void ScaleTheCam() { }
}

/// <summary>The frame rate, refreshed twice a second.</summary>
public class DisplayFPS : Behaviour
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";

    public Text FPSText;
    [NonSerialized] public int m_FpsAccumulator;
    [NonSerialized] public float m_FpsNextPeriod;
    [NonSerialized] public int m_CurrentFps;

    protected override void Start() => m_FpsNextPeriod = Time.RealtimeSinceStartup + fpsMeasurePeriod;

    protected override void Update()
    {
        m_FpsAccumulator++;
        if (Time.RealtimeSinceStartup <= m_FpsNextPeriod) return;
        // Frames divided by the period give a per-second rate: 30 frames in 0.5 s read as 60. The
        // cast drops any fraction.
        m_CurrentFps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        // Steps from the previous deadline and not from the current time, so the small lateness of
        // each frame does not add up.
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (FPSText != null) FPSText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, display, m_CurrentFps);
    }
}

/// <summary>Switches a set of animators and particle objects on or off together.</summary>
public class GraphicsManager : Behaviour
{
    public bool showAllGraphicalEffects;
    public List<Animator> AnimatorComponents = new List<Animator>();
    public List<SceneObject> ParticleSystemGameObjects = new List<SceneObject>();

    public bool ShowGraphicalEffects
    {
        get => showAllGraphicalEffects;
        set
        {
            // The field must be stored before the call, because SetGraphicalEffectsState reads it.
            // Writing the field directly changes nothing on screen until that method runs.
            showAllGraphicalEffects = value;
            SetGraphicalEffectsState();
        }
    }

    /// <summary>
    /// Enabling the component turns the effects on whatever value the scene stored in
    /// showAllGraphicalEffects.
    /// </summary>
    protected override void OnEnable() => ShowGraphicalEffects = true;

    public void ChangeShowGraphicalEffects() => ShowGraphicalEffects = !showAllGraphicalEffects;

    public void SetGraphicalEffectsState()
    {
        foreach (var a in AnimatorComponents)
            if (a != null) a.Enabled = showAllGraphicalEffects;
        foreach (var o in ParticleSystemGameObjects)
            if (o != null) o.SetActive(showAllGraphicalEffects);
    }
}
