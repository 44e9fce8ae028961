using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// A zoom button on a background: tapped, it scales part of the scene up, switches the level to
/// another background and scales back, so the player sees the new background while the old one
/// shrinks. Taps during a zoom are ignored. Each level declares its own class on one of the
/// variants: <see cref="CentredBGZoom"/> (774, 775, 777, 773), <see cref="ButtonBGZoom"/> (776,
/// 778, 772, 771, 770, 766, 765; 769 without its sound) and <see cref="GrowingBGZoom"/> (768 and
/// the swipe mini-game: a picture and its collider grown, no background change).
/// </summary>
public abstract class LevelBGZoom : Behaviour
{
    public Transform parentObject;
    public Button zoomButton;
    public SceneObject objectToEnable;
    public int ChangeBG;
    public BaseLevelManager levelManager;
    public float maxZoom;
    public float enableAtScale;
    public float zoomDuration;
    [NonSerialized] public Vector3 originalScale;
    [NonSerialized] public bool isZoomed;

    protected abstract float ZoomOutDelay { get; }

    protected override void Start()
    {
        if (parentObject != null) originalScale = parentObject.LocalScale;
        zoomButton?.OnClick.AddListener(ZoomAndToggle);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    public void ZoomAndToggle()
    {
        if (isZoomed || parentObject == null) return;
        isZoomed = true;
        ZoomIn();
    }

    public virtual void ZoomIn()
    {
        parentObject.DoScale(originalScale * maxZoom, zoomDuration).SetEase(Ease.OutQuad).SetTarget(this)
            .OnUpdate(CheckEnableObject).OnComplete(AfterZoomIn);
    }

    // Whatever the scene left out, the zoom comes back: a button left zoomed would never work again.
    void AfterZoomIn()
    {
        ChangeBGInt();
        objectToEnable?.SetActive(true);
        Invoke(nameof(ZoomOut), ZoomOutDelay);
    }

    public virtual void ZoomOut()
    {
        parentObject.DoScale(originalScale, zoomDuration).SetEase(Ease.InQuad).SetTarget(this).OnComplete(() =>
        {
            objectToEnable?.SetActive(false);
            isZoomed = false;
        });
    }

    public void CheckEnableObject()
    {
        if (parentObject != null && parentObject.LocalScale.X >= originalScale.X * enableAtScale) objectToEnable?.SetActive(true);
    }

    public void ChangeBGInt() => levelManager?.ChangeToBG(ChangeBG);
}

/// <summary>Scales about the object's own centre: to 1.6 in 0.5 s, shown from 1.5, back 0.01 s after the switch.</summary>
public class CentredBGZoom : LevelBGZoom
{
    public CentredBGZoom()
    {
        maxZoom = 1.6f;
        enableAtScale = 1.5f;
        zoomDuration = 0.5f;
    }

    protected override float ZoomOutDelay => 0.01f;
}

/// <summary>
/// Also moves the object by half the way from the button to it while scaling, with a sound:
/// to 1.3 in 0.25 s, back 0.5 s after the switch.
/// </summary>
public class ButtonBGZoom : LevelBGZoom
{
    public AudioManager audioManager;
    [NonSerialized] public Vector3 originalPosition;

    public ButtonBGZoom()
    {
        maxZoom = 1.3f;
        enableAtScale = 1.3f;
        zoomDuration = 0.25f;
    }

    protected override float ZoomOutDelay => 0.5f;

    protected override void Start()
    {
        base.Start();
        if (parentObject != null) originalPosition = parentObject.Position;
    }

    /// <summary>Whether the zoom plays clip 0 of the audio manager; a level may zoom silently.</summary>
    protected virtual bool ZoomSound => true;

    public override void ZoomIn()
    {
        if (ZoomSound) audioManager?.StartPlayingAudio(0);
        var parent = parentObject.Position;
        var button = zoomButton != null ? zoomButton.Transform.Position : parent;
        parentObject.DoMove(parent + 0.5f * (parent - button), zoomDuration).SetEase(Ease.OutQuad).SetTarget(this);
        base.ZoomIn();
    }

    public override void ZoomOut()
    {
        parentObject.DoMove(originalPosition, zoomDuration).SetEase(Ease.InQuad).SetTarget(this);
        base.ZoomOut();
    }
}

/// <summary>
/// A pulse that grows a background object by half over <see cref="duration"/> seconds and shrinks it
/// back as long. A second pulse asked for while one runs is ignored, so the object always ends at the
/// scale it had when the pulse began.
/// </summary>
public abstract class ZoomPulse : Behaviour
{
    public float duration = 1f;
    public SceneObject bgObjects;

    [NonSerialized] bool _pulsing;
    [NonSerialized] Vector3 _base;

    public bool IsPulsing => _pulsing;

    public void SelectBg()
    {
        if (_pulsing || bgObjects == null) return;
        StartRoutine(ScaleObject(bgObjects.Transform));
    }

    public System.Collections.IEnumerator ScaleObject(Transform targetObj)
    {
        _pulsing = true;
        var start = _base = targetObj.LocalScale;
        var enlarged = start * 1.5f;
        yield return Grow(targetObj, start, enlarged);
        yield return Grow(targetObj, enlarged, start);
        _pulsing = false;
    }

    System.Collections.IEnumerator Grow(Transform target, Vector3 from, Vector3 to)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            target.LocalScale = from + (to - from) * Math.Clamp(elapsed / duration, 0f, 1f);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        target.LocalScale = to;
    }

    // A pulse cut short by the switch going off puts the object back at the scale it began from.
    protected override void OnDisable()
    {
        if (!_pulsing) return;
        _pulsing = false;
        if (bgObjects != null) bgObjects.Transform.LocalScale = _base;
    }
}
