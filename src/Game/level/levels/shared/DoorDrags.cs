using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The two forms of the door drag. A: the snap applies the door's interaction state and raises its
/// event, and a flap released at its limit does not open. B: the release plays the door's sound and
/// applies the interaction state after the snap, and a flap opens wherever past the threshold.
/// </summary>
public enum DoorForm { A, B }

/// <summary>
/// A door (turned about its vertical axis) or a flap (about its horizontal axis) opened by dragging
/// it inside a close-up: released far enough it snaps open, stores its name as a progress flag, stops
/// taking presses and lets the buttons behind it work; released part way it swings shut or stays.
/// Sits on the door's own object, whose picture takes the press. Each level declares its door on it
/// with its form.
/// </summary>
public abstract class DoorDrag : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Directions by index: right, left, up, down; the first one set decides.</summary>
    public const int Right = 0, Left = 1, Up = 2, Down = 3;

    public RectTransform doorObj;
    public float rotationSpeed = 0.1f;
    public float minRotation;
    public float maxRotation;
    public float snapThreshold;
    public float snapToAngle;
    public float snapApTo = 20f;
    public string name = "";
    [NonSerialized] public Vector3 initialMousePos;
    [NonSerialized] public float initialDoorRotation;
    [NonSerialized] public bool isDragging;
    public Button[] zoomInsideDCBtns = Array.Empty<Button>();
    public SceneEvent completed = new SceneEvent();
    public bool[] canDirection = new bool[4];
    public InteractionState InteractionState = new InteractionState();
    public BaseLevelManager levelManager;
    public AudioManager audioManager;
    /// <summary>The caption a tap on the closed door shows (none when empty): a tap alone does not open it.</summary>
    public string tapCaption = "";

    /// <summary>How far the pointer may move, in screen pixels, for a press to count as a tap.</summary>
    public const float TapSlop = 12f;

    [NonSerialized] Vector2 _pointer;
    [NonSerialized] readonly HashSet<Button> _opened = new();

    protected abstract DoorForm Form { get; }

    /// <summary>A door (not a flap) of the first form that sounds as it snaps open.</summary>
    protected virtual bool SideSnapSounds => false;

    /// <summary>The door has snapped open in this scene life (or was restored open).</summary>
    public bool IsOpen => doorObj != null && !TakesPresses(doorObj);

    Transform Door => doorObj != null ? doorObj : Transform;

    protected override void OnEnable()
    {
        if (MathF.Abs(Door.LocalEulerAngles.Y - maxRotation) < 0.3f) SetCompletedState();
    }

    public void SetCompletedState() => InteractionState?.SetInteractionState();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!TakesPresses(Door)) return;
        var angles = Door.LocalEulerAngles;
        initialDoorRotation = angles.Y;
        // A closed door covers the buttons behind it.
        if (angles.X == 0f || initialDoorRotation == 0f)
            foreach (var b in zoomInsideDCBtns)
                if (b != null) b.Enabled = false;
        if (initialDoorRotation >= maxRotation) return;
        _pointer = eventData.Position;
        initialMousePos = new Vector3(_pointer, 0f);
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData) => _pointer = eventData.Position;

    protected override void Update()
    {
        if (!isDragging) return;
        float dx = _pointer.X - initialMousePos.X, dy = _pointer.Y - initialMousePos.Y;
        var a = Door.LocalEulerAngles;
        switch (Direction)
        {
            case Right: Door.LocalEulerAngles = new Vector3(a.X, Math.Clamp(initialDoorRotation + rotationSpeed * dx, minRotation, maxRotation), a.Z); break;
            case Left: Door.LocalEulerAngles = new Vector3(a.X, Math.Clamp(initialDoorRotation - rotationSpeed * dx, minRotation, maxRotation), a.Z); break;
            // A flap keeps turning while the pointer is held away from the press.
            case Up: Door.LocalEulerAngles = new Vector3(Math.Clamp(a.X + rotationSpeed * dy, minRotation, maxRotation), a.Y, a.Z); break;
            case Down: Door.LocalEulerAngles = new Vector3(Math.Clamp(a.X - rotationSpeed * dy, minRotation, maxRotation), a.Y, a.Z); break;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isDragging) return;
        _pointer = eventData.Position;
        Update();
        isDragging = false;
        bool tap = Vector2.Distance(_pointer, new Vector2(initialMousePos.X, initialMousePos.Y)) < TapSlop;
        Release();
        if (tap && !IsOpen && tapCaption.Length > 0) levelManager?.ShowAlphaText(tapCaption);
    }

    /// <summary>The release of a drag, with the door where it was left.</summary>
    public void Release()
    {
        var a = Door.LocalEulerAngles;
        float y = a.Y, x = a.X;
        if (y >= snapThreshold && (Has(Right) || Has(Left)))
        {
            if (Form == DoorForm.A && SideSnapSounds) audioManager?.StartPlayingAudio(0);
            Snap(Has(Right) ? Right : Left);
            AfterSnap();
            return;
        }
        if (x >= snapThreshold && (Has(Up) || Has(Down)))
        {
            // The first form's flap at its limit stays where it is, and nothing is stored.
            if (Form == DoorForm.A && x >= maxRotation) return;
            Snap(Has(Up) ? Up : Down);
            AfterSnap();
            return;
        }
        if (y >= snapApTo || x >= snapApTo) Door.LocalEulerAngles = Vector3.Zero;
    }

    void AfterSnap()
    {
        if (Form == DoorForm.B)
        {
            audioManager?.StartPlayingAudio(0);
            InteractionState?.SetInteractionState();
        }
        OpenButtons(zoomInsideDCBtns, _opened);
    }

    void Snap(int direction)
    {
        levelManager?.AddCustomStringToSaveData(name);
        var a = Door.LocalEulerAngles;
        Door.LocalEulerAngles = direction switch
        {
            Right => new Vector3(a.X, snapToAngle, a.Z),
            Left => new Vector3(a.X, -snapToAngle, a.Z),
            Up => new Vector3(snapToAngle, 0f, 0f),
            _ => new Vector3(-snapToAngle, 0f, 0f),
        };
        SetTakesPresses(Door, false);
        if (Form == DoorForm.A) InteractionState?.SetInteractionState();
        completed?.Invoke();
    }

    int Direction => FirstDirection(canDirection);

    /// <summary>The first direction set, in the order right, left, up, down; -1 when none is.</summary>
    public static int FirstDirection(bool[] canDirection)
    {
        for (int i = 0; i < 4 && i < canDirection.Length; i++)
            if (canDirection[i]) return i;
        return -1;
    }

    bool Has(int direction) => Direction == direction;

    /// <summary>Makes a button behind a door work once: its first click makes it non-interactable. Listened to once per button.</summary>
    public static void OpenButtons(IEnumerable<Button> buttons, HashSet<Button> opened)
    {
        foreach (var b in buttons)
        {
            if (b == null) continue;
            b.Enabled = true;
            if (!opened.Add(b)) continue;
            var button = b;
            button.OnClick.AddListener(() => DisableButton(button));
        }
    }

    public static void DisableButton(Button btn)
    {
        if (btn != null) btn.Interactable = false;
    }

    /// <summary>Whether the door still takes presses: its picture is its collider.</summary>
    public static bool TakesPresses(Transform door) => door.GetComponent<Graphic>() is not { } g || g.RaycastTarget;

    /// <summary>Stops (or starts) the door taking presses; the level's replay turns restored doors off with it.</summary>
    public static void SetTakesPresses(Transform door, bool value)
    {
        if (door?.GetComponent<Graphic>() is { } g) g.RaycastTarget = value;
    }

    /// <summary>A door restored open by a level's replay: turned to its angle about the vertical axis, taking no presses.</summary>
    public static void RestoreOpen(Transform door, float angleY)
    {
        if (door == null) return;
        var a = door.LocalEulerAngles;
        door.LocalEulerAngles = new Vector3(a.X, angleY, a.Z);
        SetTakesPresses(door, false);
    }
}

/// <summary>The two ways a lid opens: slid up (levels 756 and 757) or turned (level 758).</summary>
public enum LidForm { Sliding, Turning }

/// <summary>
/// A lid opened by dragging it: slid to its full height, or turned to its limit. It raises its win
/// event once per opening and, when slid open, lets the buttons under it work. Each level declares
/// its lid on it with its form.
/// </summary>
public abstract class LidDrag : Behaviour, IDragHandler
{
    public enum DragDirection { Up = 0, Down = 1, Left = 2, Right = 3 }

    public DragDirection dragDirection = DragDirection.Up;
    // The sliding lid.
    public float moveSpeed = 10f;
    public float maxYPosition = 200f;
    public float minYPosition;
    [NonSerialized] public float currentYPosition;
    public Button[] zoomInsideDCBtns = Array.Empty<Button>();
    [NonSerialized] public bool IsDrag = true;
    // The turning lid.
    public float rotationSpeed = 180f;
    public float maxXRotation = 90f;
    public float maxYRotation = 90f;
    [NonSerialized] public float currentXRotation;
    [NonSerialized] public float currentYRotation;
    public AudioManager audioManager;
    public SceneEvent onWin = new SceneEvent();
    [NonSerialized] public RectTransform rectTransform;
    /// <summary>The progress flag a sliding lid saves as it opens; none when empty.</summary>
    public string Name = "";
    public InteractionState InteractionState = new InteractionState();
    public BaseLevelManager levelManager;

    [NonSerialized] bool _won;
    [NonSerialized] readonly HashSet<Button> _opened = new();

    protected abstract LidForm Form { get; }

    /// <summary>Where a sliding lid counts as open: at its full height unless a level's lid gives sooner.</summary>
    protected virtual float OpenAt => maxYPosition;

    /// <summary>The clip a sliding lid sounds on every drag; none when negative.</summary>
    protected virtual int SlideClip => -1;

    /// <summary>The lid has opened in this opening.</summary>
    public bool IsOpen => _won;

    protected override void Start() => rectTransform ??= GetComponent<RectTransform>();

    // A turning lid is opened anew each time its close-up opens again.
    protected override void OnEnable()
    {
        if (Form == LidForm.Turning) _won = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (rectTransform == null) return;
        if (Form == LidForm.Sliding) Slide(eventData.Delta);
        else Turn(eventData.Delta);
    }

    void Slide(Vector2 delta)
    {
        if (!IsDrag) return;
        float d = dragDirection switch { DragDirection.Up => delta.Y, DragDirection.Down => -delta.Y, _ => 0f };
        if (SlideClip >= 0) audioManager?.StartPlayingAudio(SlideClip);
        currentYPosition = Math.Clamp(currentYPosition + d * moveSpeed * Time.DeltaTime, minYPosition, Math.Max(minYPosition, maxYPosition));
        rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, currentYPosition);
        if (currentYPosition < OpenAt) return;
        IsDrag = false;
        if (!string.IsNullOrEmpty(Name)) levelManager?.AddCustomStringToSaveData(Name);
        InteractionState?.SetInteractionState();
        Win();
        DoorDrag.OpenButtons(zoomInsideDCBtns, _opened);
    }

    void Turn(Vector2 delta)
    {
        audioManager?.StartPlayingAudio(1);
        float step = rotationSpeed * Time.DeltaTime;
        switch (dragDirection)
        {
            case DragDirection.Up: currentXRotation = Math.Clamp(currentXRotation + delta.Y * step, 0f, maxXRotation); break;
            case DragDirection.Down: currentXRotation = Math.Clamp(currentXRotation - delta.Y * step, 0f, maxXRotation); break;
            case DragDirection.Left: currentYRotation = Math.Clamp(currentYRotation - delta.X * step, 0f, maxYRotation); break;
            case DragDirection.Right: currentYRotation = Math.Clamp(currentYRotation + delta.X * step, 0f, maxYRotation); break;
        }
        rectTransform.LocalEulerAngles = new Vector3(currentXRotation, currentYRotation, 0f);
        if (currentXRotation >= maxXRotation || currentYRotation >= maxYRotation) Win();
    }

    // Once per opening: a lid held at its limit and dragged on does not win again.
    void Win()
    {
        if (_won) return;
        _won = true;
        onWin?.Invoke();
    }
}
