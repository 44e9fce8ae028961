using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_777.Drag;

/// <summary>
/// The metal detector swept over the sandbank: dragged within its bounds, and where it is let go
/// over a buried coin the coin glows and counts as found. Once every coin is found the sluice
/// lock's code is known. The sweep sits in a solving shell of its own, for its hints and skip.
/// </summary>
public class DragWithinBounds : Behaviour
{
    public const float GlowSeconds = 0.5f;
    public const int TouchClip = 0, FoundClip = 1;

    public Camera mainCamera;
    public Vector2 minBounds;
    public Vector2 maxBounds;
    [NonSerialized] public Vector2 offset;
    public int pointLayerMask = Engine.Physics2D.Physics2D.AllLayers;
    [Unseen] public PointSts[] PointSts = Array.Empty<PointSts>();
    [NonSerialized] public bool stop;
    public LevelManager_777 levelManager_777;
    public AudioManager audioManager;
    public RectTransform rectTransform;
    public SceneObject HintObj;

    protected override void OnEnable()
    {
        if (rectTransform == null) rectTransform = Transform as RectTransform;
        if (rectTransform != null && PointSts.Length > 0 && PointSts[0] != null)
        {
            var start = PointSts[0].Transform.LocalPosition;
            rectTransform.AnchoredPosition = new Vector2(start.X, start.Y);
        }
        GlowFalse();
    }

    public void GlowFalse()
    {
        stop = false;
        foreach (var p in PointSts) p?.glowObj?.SetActive(false);
    }

    /// <summary>Touches count only while no coin glows and no hint covers the sand.</summary>
    public bool AcceptsTouches => !stop && (HintObj == null || !HintObj.ActiveInHierarchy);

    void OnMouseDown()
    {
        if (!AcceptsTouches) return;
        audioManager?.StartPlayingAudio(TouchClip);
        if (rectTransform != null) offset = rectTransform.AnchoredPosition - TouchInParent();
    }

    void OnMouseDrag()
    {
        if (AcceptsTouches) MoveToTouch();
    }

    void OnMouseUp()
    {
        if (!AcceptsTouches) return;
        MoveToTouch();
        CheckGlow();
    }

    void MoveToTouch()
    {
        if (rectTransform != null) rectTransform.AnchoredPosition = Clamp(TouchInParent() + offset);
    }

    /// <summary>A place the finder may take: each coordinate held within the bounds.</summary>
    public Vector2 Clamp(Vector2 position) =>
        new(Math.Clamp(position.X, minBounds.X, maxBounds.X), Math.Clamp(position.Y, minBounds.Y, maxBounds.Y));

    Vector2 TouchInParent()
    {
        var screen = Input.MousePosition;
        if (Transform.Parent is RectTransform parent &&
            RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), mainCamera, out var local))
            return local;
        return rectTransform != null ? rectTransform.AnchoredPosition - offset : Vector2.Zero;
    }

    /// <summary>Where the finder was let go: a coin under it glows and is found; all found, the code is known.</summary>
    public void CheckGlow()
    {
        var at = Transform.Position;
        var hit = Engine.Physics2D.Physics2D.OverlapPoint(new Vector2(at.X, at.Y), pointLayerMask);
        var point = hit != null ? hit.GetComponent<PointSts>() : null;
        if (point != null)
        {
            stop = true;
            audioManager?.StartPlayingAudio(FoundClip);
            point.glowObj?.SetActive(true);
            point.countzz = 1;
            Invoke(nameof(GlowFalse), GlowSeconds);
        }
        if (AllFound) levelManager_777?.BG3NumSolvingClueViewed();
    }

    public bool AllFound => PointSts.Length > 0 && PointSts.All(p => p == null || p.countzz == 1);
}

/// <summary>A coin buried in the sandbank, with a 2D collider on the coins' layer.</summary>
public class PointSts : Behaviour
{
    public SceneObject glowObj;
    public int countzz;

    protected override void OnEnable()
    {
        countzz = 0;
        glowObj?.SetActive(false);
    }
}
