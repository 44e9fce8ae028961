using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace KX_Common.KX_Level_762;

/// <summary>
/// A door (or lid) swung open by dragging it between its limits. Turned to its open limit it raises
/// its completion once and stops taking presses; released far enough it snaps open and lets the
/// buttons behind it work, each once; released part way it swings shut or stays.
/// </summary>
public class DoorControlManager : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int Right = DoorDrag.Right, Left = DoorDrag.Left, Up = DoorDrag.Up, Down = DoorDrag.Down;
    public const float LimitTolerance = 0.1f;

    public RectTransform doorObj;
    public float rotationSpeed = 0.1f;
    public float minRotation;
    public float maxRotation;
    public float snapThreshold;
    public float snapToAngle;
    public float snapApTo = 20f;
    [NonSerialized] public Vector3 initialMousePos;
    [NonSerialized] public float initialDoorRotation;
    [NonSerialized] public bool isDragging;
    public Button[] zoomInsideDCBtns = Array.Empty<Button>();
    public SceneEvent completed = new SceneEvent();
    public bool[] canDirection = new bool[4];

    [NonSerialized] Vector2 _pointer;
    [NonSerialized] bool _completed;
    [NonSerialized] readonly HashSet<Button> _opened = new();

    Transform Door => doorObj != null ? doorObj : Transform;

    /// <summary>The door has reached its open limit in this scene life.</summary>
    public bool IsCompleted => _completed;

    public void OnPointerDown(PointerEventData eventData)
    {
        var a = Door.LocalEulerAngles;
        initialDoorRotation = a.Y;
        if (a.X == 0f || initialDoorRotation == 0f)
            foreach (var b in zoomInsideDCBtns)
                if (b != null) b.Enabled = false;
        _pointer = eventData.Position;
        initialMousePos = new Vector3(_pointer, 0f);
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData) => _pointer = eventData.Position;

    protected override void Update()
    {
        if (isDragging) DragFrame(_pointer);
    }

    public void DragFrame(Vector2 pointer)
    {
        float dx = pointer.X - initialMousePos.X, dy = pointer.Y - initialMousePos.Y;
        switch (Direction)
        {
            case Right: RotateRight(dx); break;
            case Left: RotateLeft(dx); break;
            case Up: RotateUp(dy); break;
            case Down: RotateDown(dy); break;
        }
    }

    float Clamp(float v) => v < minRotation ? minRotation : v > maxRotation ? maxRotation : v;

    public void RotateRight(float delta) => TurnY(Clamp(initialDoorRotation + rotationSpeed * delta));

    public void RotateLeft(float delta) => TurnY(Clamp(initialDoorRotation - rotationSpeed * delta));

    // A flap turns from where it stands, so a held finger keeps it turning to its limit.
    public void RotateUp(float delta)
    {
        var a = Door.LocalEulerAngles;
        Door.LocalEulerAngles = new Vector3(Clamp(a.X + rotationSpeed * delta), a.Y, a.Z);
    }

    public void RotateDown(float delta)
    {
        var a = Door.LocalEulerAngles;
        Door.LocalEulerAngles = new Vector3(Clamp(a.X - rotationSpeed * delta), a.Y, a.Z);
    }

    void TurnY(float y)
    {
        var a = Door.LocalEulerAngles;
        Door.LocalEulerAngles = new Vector3(a.X, y, a.Z);
        wincheckfun();
    }

    public void wincheckfun()
    {
        if (MathF.Abs(Door.LocalEulerAngles.Y - maxRotation) >= LimitTolerance) return;
        // The door at its limit is heard once, however long the finger stays there.
        if (!_completed)
        {
            _completed = true;
            completed?.Invoke();
        }
        DoorDrag.SetTakesPresses(Door, false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging) return;
        DragFrame(eventData.Position);
        Release();
    }

    public void Release()
    {
        isDragging = false;
        var a = Door.LocalEulerAngles;
        float y = a.Y, x = a.X;
        if (y >= snapThreshold)
        {
            if (Has(Right)) SnapPointRight();
            else if (Has(Left)) SnapPointleft();
            DoorDrag.OpenButtons(zoomInsideDCBtns, _opened);
        }
        else if (x >= snapThreshold)
        {
            if (Has(Up)) SnapPointUp();
            else if (Has(Down)) SnapPointDown();
            DoorDrag.OpenButtons(zoomInsideDCBtns, _opened);
        }
        else if (y >= snapApTo || x >= snapApTo) Door.LocalEulerAngles = Vector3.Zero;
    }

    public void SnapPointRight() => SetY(snapToAngle);
    public void SnapPointleft() => SetY(-snapToAngle);
    public void SnapPointUp() => SetX(snapToAngle);
    public void SnapPointDown() => SetX(-snapToAngle);

    void SetY(float y) { var a = Door.LocalEulerAngles; Door.LocalEulerAngles = new Vector3(a.X, y, a.Z); }
    void SetX(float x) { var a = Door.LocalEulerAngles; Door.LocalEulerAngles = new Vector3(x, a.Y, a.Z); }

    public void DisableButton(Button btn) => DoorDrag.DisableButton(btn);

    int Direction => DoorDrag.FirstDirection(canDirection);

    bool Has(int direction) => Direction == direction;
}

/// <summary>
/// The chair pushed to its place while the finger moves right of where it pressed, at a steady
/// speed; the level script hears every push.
/// </summary>
public class ChairSlide : Behaviour
{
    /// <summary>Five world units a second, which the level's rooms draw as 500 of their units.</summary>
    public const float WorldSpeed = 5f, BoardUnitsPerWorldUnit = 100f, MaxTilt = 45f;

    public Transform targetPoint;
    [NonSerialized] public bool isDragging;
    [NonSerialized] public Vector3 startMousePos;
    public Camera cam;
    public LevelManager_519 levelmanager;

    void OnMouseDown()
    {
        isDragging = true;
        startMousePos = Input.MousePosition;
    }

    void OnMouseDrag()
    {
        if (isDragging) Push(Input.MousePosition.X - startMousePos.X, Time.DeltaTime);
    }

    void OnMouseUp() => isDragging = false;

    /// <summary>One drag frame with the finger <paramref name="dx"/> right of the press.</summary>
    public void Push(float dx, float frameTime)
    {
        float tilt = Transform.LocalEulerAngles.Z;
        if (dx <= 0f || tilt < 0f || tilt > MaxTilt || targetPoint == null) return;
        var at = Transform.LocalPosition;
        var to = targetPoint.LocalPosition;
        float step = WorldSpeed * BoardUnitsPerWorldUnit * frameTime, left = Vector3.Distance(at, to);
        Transform.LocalPosition = left <= step ? to : at + (to - at) / left * step;
        levelmanager?.ChairMovedanim();
    }
}
