using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;
using Engine.Tweening;

namespace KX_Common;

/// <summary>
/// A picture book inside a mini-game shell: full-screen pages, each with one spot to tap; the
/// right spot fades to the next page, and on the last page it completes the game. Lives on the
/// scene object named "GM", where every page's spot finds it. Each book declares its own class on this one.
/// </summary>
public abstract class SwipePagesManager : Behaviour
{
    /// <summary>The name of the object that carries the book; the spots look it up by it.</summary>
    public const string ObjectName = "GM";
    /// <summary>The fade animator's bool: true fades out, false back in.</summary>
    public const string FadeParameter = "0";

    public SceneObject[] allBg = Array.Empty<SceneObject>();
    public Animator fadeing;
    public SceneObject BG1;
    public SceneObject[] balanceBG = Array.Empty<SceneObject>();
    public MiniGameManager MiniGame;
    // A second tap on the last page, also one after the closing shell has reset the pages, would
    // report the win again to everything bound to the shell: the book is won once.
    [NonSerialized] bool _won;

    public bool IsWon => _won;

    protected override void Awake()
    {
        BG1?.SetActive(true);
        foreach (var page in balanceBG) page?.SetActive(false);
    }

    public void WinMaker()
    {
        if (_won) return;
        _won = true;
        Log.Info("You Win");
        MiniGame?.OnMiniGameCompleted.Invoke();
    }

    public void ResetPuzz()
    {
        foreach (var page in allBg) page?.SetActive(false);
        if (allBg.Length > 0) allBg[0]?.SetActive(true);
    }

    public void Fade(bool outwards) => fadeing?.SetBool(FadeParameter, outwards);
}

/// <summary>A page's tap spot: fades to the page after it, or completes the book on the last page; a key can tap it too.</summary>
public abstract class SwipePageSpot : Behaviour
{
    public const float FadeSeconds = 0.3f;

    [NonSerialized] public SwipePagesManager swipeDetect;
    [NonSerialized] public SceneObject currentBG;
    [Unseen] public SceneObject NextBG;
    public KeyCode key = KeyCode.None;

    protected override void Update()
    {
        if (key != KeyCode.None && Input.GetKeyDown(key)) OnMouseUpAsButton();
    }

    protected override void Awake()
    {
        swipeDetect = SceneObject.Find(SwipePagesManager.ObjectName, includeInactive: true)?.GetComponent<SwipePagesManager>();
        currentBG = Transform.Parent?.SceneObject;
    }

    public void OnMouseUpAsButton() => StartRoutine(Turn());

    IEnumerator Turn()
    {
        swipeDetect?.Fade(true);
        yield return new WaitSeconds(FadeSeconds);
        if (currentBG != null && NextBG != null)
        {
            currentBG.SetActive(false);
            NextBG.SetActive(true);
        }
        swipeDetect?.Fade(false);
        if (NextBG == null) swipeDetect?.WinMaker();
    }
}

/// <summary>
/// Grows a picture and keeps its 2D box collider in step with it. Nothing of its own starts it;
/// the scene reaches the zoom by name.
/// </summary>
public abstract class GrowingBGZoom : Behaviour
{
    public Transform parentObject;
    [NonSerialized] float maxZoom = 1.6f;
    [NonSerialized] float enableAtScale = 1.5f;
    [NonSerialized] float zoomDuration = 0.5f;
    [NonSerialized] public Vector3 originalScale;
    [NonSerialized] public bool isZoomed;
    [NonSerialized] public BoxCollider2D boxCollider;

    protected override void Start()
    {
        if (parentObject == null)
        {
            Log.Error("BGZoom: ParentObject is not assigned!");
            return;
        }
        originalScale = parentObject.LocalScale;
        boxCollider = parentObject.GetComponent<BoxCollider2D>();
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    void ZoomAndToggle()
    {
        if (isZoomed) return;
        isZoomed = true;
        ZoomIn();
    }

    void ZoomIn()
    {
        if (parentObject == null) return;
        parentObject.DoScale(originalScale * maxZoom, zoomDuration).SetEase(Ease.OutQuad).SetTarget(this).OnUpdate(ResizeCollider);
    }

    void ZoomOut()
    {
        if (parentObject == null) return;
        parentObject.DoScale(originalScale, zoomDuration).SetEase(Ease.InQuad).SetTarget(this).OnUpdate(ResizeCollider)
            .OnComplete(() => isZoomed = false);
    }

    void CheckEnableObject()
    {
        if (parentObject == null) return;
        _ = parentObject.LocalScale.X >= originalScale.X * enableAtScale;
    }

    void ResizeCollider()
    {
        if (boxCollider == null || parentObject == null) return;
        var size = boxCollider.Size;
        var unit = size.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(size);
        boxCollider.Size = unit * parentObject.LocalScale.X;
    }
}
