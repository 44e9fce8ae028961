using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// A picture larger than the screen that zooms between <see cref="m_minZoom"/> and
/// <see cref="m_maxZoom"/>: by a two-finger pinch about the point between the fingers, by a double
/// tap that toggles between the limits, and on the desktop by the mouse wheel about the pointer.
/// The pivot follows the zoom centre without the picture jumping, and panning is held from a pinch
/// start until every finger is lifted. Every frame of a zoom raises <see cref="OnPinchZoom"/>.
/// </summary>
public abstract class PinchZoomScrollRect : ScrollRect, IPointerDownHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public const float DoubleTapWindowSeconds = 0.5f;
    public const float DoubleTapMaxDistance = 100f;
    // A double tap near a limit goes to the other one.
    public const float DoubleTapEdge = 0.25f;
    const float SettledWithin = 0.001f;

    /// <summary>The game runs on a desktop, with a mouse and its wheel: desktop handling whatever <see cref="bForMobile"/> says.</summary>
    public static bool HostIsDesktop = true;

    public float m_minZoom = 1f;
    public float m_maxZoom = 2f;
    public float m_zoomLerpSpeed = 10f;
    [NonSerialized] public float m_currentZoom = 1f;
    [NonSerialized] public bool m_isPinching;
    [NonSerialized] public float m_startPinchDist;
    [NonSerialized] public float m_startPinchZoom;
    [NonSerialized] public Vector2 m_startPinchCenterPosition;
    [NonSerialized] public Vector2 m_startPinchScreenPosition;
    [NonSerialized] public Vector2 m_firstTouchPosition;
    [NonSerialized] public bool m_blockPan;
    [NonSerialized] public bool m_isZoomed;
    [NonSerialized] public bool m_isTapZoomed;
    [NonSerialized] public bool CanPinchZoom;
    [NonSerialized] public int DoubleTouchCount;
    public bool m_canDoubleTapZoom;
    public Vector3 m_InitialBGPosition;
    public bool bForMobile = true;

    /// <summary>Raised whenever a zoom starts or the scale moves.</summary>
    public event Action OnPinchZoom;

    public bool IsDesktopMode => !bForMobile || HostIsDesktop;

    /// <summary>The camera set on the scene for this view.</summary>
    protected abstract Camera ZoomCamera { get; }

    // Screen points are turned into the picture's space by the camera that draws its canvas
    // (none for an overlay canvas), so a camera field meant for another canvas cannot skew the zoom.
    Camera ConversionCamera
    {
        get
        {
            var canvas = GetComponentInParent<Canvas>();
            return canvas != null ? canvas.EventCamera : ZoomCamera;
        }
    }

    public void OnPinchZoomInProcess() => OnPinchZoom?.Invoke();

    // A view switched off mid-gesture starts the next time from rest, not with a stale pinch.
    protected override void OnDisable()
    {
        base.OnDisable();
        CanPinchZoom = m_isPinching = m_blockPan = m_isTapZoomed = false;
        DoubleTouchCount = 0;
    }

    /// <summary>Back to rest at once: smallest zoom, scale 1, centred pivot, resting place.</summary>
    public void RevertPinchZoom()
    {
        m_currentZoom = m_minZoom;
        m_isZoomed = false;
        if (Content is not { IsAlive: true } content) return;
        content.LocalScale = Vector3.One;
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.LocalPosition = m_InitialBGPosition;
    }

    protected override void Update()
    {
        if (!CanPinchZoom || Content is not { IsAlive: true } content) return;
        int touches = Input.TouchCount;
        if (touches == 2)
        {
            if (!m_isPinching)
            {
                m_isPinching = true;
                StartPinch(content);
            }
            PinchStep(content);
        }
        else
        {
            m_isPinching = false;
            if (m_blockPan && touches == 0)
            {
                m_blockPan = false;
                if (!IsDesktopMode) CanPinchZoom = false;
            }
        }

        if (IsDesktopMode)
        {
            float axis = Input.GetAxis("Mouse ScrollWheel");
            if (axis != 0f)
            {
                m_currentZoom = Math.Clamp(m_currentZoom * (1f + axis), m_minZoom, m_maxZoom);
                ZoomCentreAt(content, new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
            }
        }

        if (m_canDoubleTapZoom && m_isTapZoomed)
        {
            if (m_currentZoom < m_minZoom + DoubleTapEdge) m_currentZoom = m_maxZoom;
            else if (m_currentZoom > m_maxZoom - DoubleTapEdge) m_currentZoom = m_minZoom;
            ZoomCentreAt(content, new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
            m_isTapZoomed = false;
        }

        Settle(content, touches);
    }

    void Settle(RectTransform content, int touches)
    {
        float target = m_currentZoom;
        var scale = content.LocalScale;
        if (MathF.Abs(scale.X - target) > SettledWithin)
        {
            OnPinchZoomInProcess();
            content.LocalScale = Vector3.Lerp(scale, new Vector3(target), Math.Clamp(m_zoomLerpSpeed * Time.UnscaledDeltaTime, 0f, 1f));
            m_isZoomed = true;
        }
        else if (m_isZoomed)
        {
            content.LocalScale = new Vector3(target);
            m_isZoomed = false;
            if (touches == 0 && !IsDesktopMode) CanPinchZoom = false;
        }
    }

    void StartPinch(RectTransform content)
    {
        var p1 = Input.GetTouch(0).Position;
        var p2 = Input.GetTouch(1).Position;
        m_startPinchDist = Distance(p1, p2) * content.LocalScale.X;
        m_startPinchZoom = m_currentZoom;
        m_startPinchScreenPosition = (p1 + p2) / 2f;
        m_startPinchCenterPosition = ToContentLocal(content, m_startPinchScreenPosition);
        MovePivotTo(content, m_startPinchCenterPosition);
        m_blockPan = true;
        OnPinchZoomInProcess();
    }

    void PinchStep(RectTransform content)
    {
        if (m_startPinchDist <= 0f) return;
        float now = Distance(Input.GetTouch(0).Position, Input.GetTouch(1).Position) * content.LocalScale.X;
        m_currentZoom = Math.Clamp(now / m_startPinchDist * m_startPinchZoom, m_minZoom, m_maxZoom);
        if (Movement == MovementType.Clamped) FixBounds();
    }

    void ZoomCentreAt(RectTransform content, Vector2 screen)
    {
        m_startPinchScreenPosition = screen;
        m_startPinchCenterPosition = ToContentLocal(content, screen);
        MovePivotTo(content, m_startPinchCenterPosition);
    }

    void MovePivotTo(RectTransform content, Vector2 centre)
    {
        var size = content.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var pivot = content.Pivot;
        SetPivot(content, new Vector2((pivot.X * size.X + centre.X) / size.X, (pivot.Y * size.Y + centre.Y) / size.Y));
    }

    Vector2 ToContentLocal(RectTransform content, Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(content, screen, ConversionCamera, out var local);
        return local;
    }

    /// <summary>Moves the pivot and shifts the position by as much, so the picture stays where it is on screen.</summary>
    public static void SetPivot(RectTransform rect, Vector2 pivot)
    {
        if (rect == null) return;
        var size = rect.Rect.Size;
        var old = rect.Pivot;
        float s = rect.LocalScale.X;
        var before = rect.LocalPosition;
        rect.Pivot = pivot;
        rect.LocalPosition = before - s * new Vector3(size.X * (old.X - pivot.X), size.Y * (old.Y - pivot.Y), 0f);
    }

    /// <summary>The distance of two screen points measured in the picture's own units.</summary>
    public float Distance(Vector2 pos1, Vector2 pos2)
    {
        if (Content is not { IsAlive: true } content) return 0f;
        return Vector2.Distance(ToContentLocal(content, pos1), ToContentLocal(content, pos2));
    }

    /// <summary>Pulls the picture back so that it covers the view.</summary>
    public void FixBounds()
    {
        if (Content is not { IsAlive: true } content) return;
        UpdateBounds();
        var offset = new Vector2(AxisOffset(ViewBounds.Center.X, ViewBounds.Extents.X, ContentBounds.Center.X, ContentBounds.Extents.X),
            AxisOffset(ViewBounds.Center.Y, ViewBounds.Extents.Y, ContentBounds.Center.Y, ContentBounds.Extents.Y));
        if (offset.LengthSquared() > 0f) content.AnchoredPosition += offset;
    }

    static float AxisOffset(float c, float h, float a, float b)
    {
        float low = c - h - (a - b), high = c + h - (a + b);
        if (c + h > a + b) return MathF.Min(low, high);
        if (c - h < a - b) return MathF.Max(low, high);
        return 0f;
    }

    /// <summary>Panning is held while two fingers pinch, and until they are all lifted.</summary>
    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_isPinching || m_blockPan) return;
        base.SetContentAnchoredPosition(position);
    }

    // On the desktop the wheel zooms instead of panning.
    public override void OnScroll(PointerEventData eventData)
    {
        if (!IsDesktopMode) base.OnScroll(eventData);
    }

    // A press on anything inside the view reaches the view here, even when a button took it.
    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        NotePress();
    }

    public void OnPointerDown(PointerEventData eventData) => NotePress();

    void NotePress()
    {
        if (!IsDesktopMode) CanPinchZoom = Input.TouchCount == 2;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsDesktopMode) CanPinchZoom = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (IsDesktopMode) CanPinchZoom = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!m_canDoubleTapZoom || Input.TouchCount > 1) return;
        DoubleTouchCount++;
        if (DoubleTouchCount == 1)
        {
            m_firstTouchPosition = eventData.Position;
            StartRoutine(DoubleTapWindow());
            return;
        }
        DoubleTouchCount = 0;
        if (Vector2.Distance(eventData.Position, m_firstTouchPosition) < DoubleTapMaxDistance) m_isTapZoomed = true;
    }

    // Not cut short by the second tap: a tap late in one window starts the count again at once.
    IEnumerator DoubleTapWindow()
    {
        yield return new WaitSeconds(DoubleTapWindowSeconds);
        DoubleTouchCount = 0;
    }
}

/// <summary>A level background that the player pinches between 1x and 2x and pans; the level hub resets it.</summary>
public class KXScrollRect : PinchZoomScrollRect
{
    public Camera MainCamera;
    public BaseHintManager BaseHintManager;

    protected override Camera ZoomCamera => MainCamera;

    protected override void Start() => SetUpKXScrollRect();

    public void SetUpKXScrollRect()
    {
        if (MainCamera == null) MainCamera = Camera.Main;
        if (BaseHintManager == null) BaseHintManager = FindFirstOfType<BaseHintManager>(includeInactive: true);
    }

    public void HideHintGameObject() => BaseHintManager?.HideHintGameObject();
}

/// <summary>The zoomable picture of a hidden-object scene, seen through the scene's own camera.</summary>
public class KXHGScrollRect : PinchZoomScrollRect
{
    public Camera HGCamera;

    protected override Camera ZoomCamera => HGCamera;
}
