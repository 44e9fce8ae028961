using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_773;

/// <summary>One object of the rotation set: its button, the orientations it turns through, and the one that is right.</summary>
[Serializable]
public class ObjList
{
    public Button ChangeButton;
    public SceneObject TargetObject;
    /// <summary>The orientations in turn order, as local angles in degrees.</summary>
    public Vector3[] RotationArray = Array.Empty<Vector3>();
    [Unseen] public int WinIndex;
    public int CurrentIndex;
    public SceneObject Glow;

    internal bool CanTurn => TargetObject != null && RotationArray.Length > 0;

    internal void Show(int index)
    {
        CurrentIndex = index;
        TargetObject.Transform.LocalEulerAngles = RotationArray[index];
    }
}

/// <summary>
/// The rotation set: each button turns its object to its next orientation; once every object
/// shows its right one, the set glows, and a second later its lock shell hears it opened, once
/// until it is reset.
/// </summary>
public class OrderRotationSolving : Behaviour
{
    public const float WinDelaySeconds = 1f;

    public SceneObject Parrent;
    public ObjList[] ObjectList = Array.Empty<ObjList>();
    public SolvingManager solvingManager;

    [NonSerialized] bool _solved;

    protected override void Start()
    {
        for (int i = 0; i < ObjectList.Length; i++)
        {
            var o = ObjectList[i];
            if (o?.ChangeButton == null) continue;
            int index = i;
            o.ChangeButton.OnClick.AddListener(() => ChangeSelectedObject(index));
            o.Glow.SetShown(false);
        }
    }

    public void ChangeSelectedObject(int index)
    {
        solvingManager?.AudioManager?.StartPlayingAudio(1);
        // Solved, the set waits for its reset: a turn now would open the shell a second time.
        if (_solved || index < 0 || index >= ObjectList.Length || ObjectList[index] is not { CanTurn: true } o) return;
        o.Show((o.CurrentIndex + 1) % o.RotationArray.Length);
        OnGlow();
        CheckWinCondition();
    }

    public bool IsSolved => ObjectList.All(o => o == null || o.CurrentIndex == o.WinIndex);

    public void CheckWinCondition()
    {
        if (!IsSolved)
        {
            Engine.Diagnostics.Log.Info("Win condition not met yet.");
            return;
        }
        if (_solved) return;
        _solved = true;
        foreach (var o in ObjectList)
            if (o?.ChangeButton != null) o.ChangeButton.Interactable = false;
        Parrent?.Transform.SetAsFirstSibling();
        Invoke(nameof(Win), WinDelaySeconds);
        Engine.Diagnostics.Log.Info("All win conditions met! You win!");
    }

    /// <summary>Every object glows exactly while it shows its right orientation.</summary>
    public void OnGlow()
    {
        foreach (var o in ObjectList)
            o?.Glow.SetShown(o.CurrentIndex == o.WinIndex);
    }

    public void OffGlow()
    {
        foreach (var o in ObjectList) o?.Glow.SetShown(false);
    }

    public void Win()
    {
        OffGlow();
        solvingManager?.OnSolvingCompleted?.Invoke();
    }

    public void ResetAll()
    {
        CancelInvoke(nameof(Win));
        _solved = false;
        foreach (var o in ObjectList)
        {
            if (o is not { CanTurn: true }) continue;
            if (o.ChangeButton != null) o.ChangeButton.Interactable = true;
            o.Show(0);
            o.Glow.SetShown(false);
        }
        Engine.Diagnostics.Log.Info("All rotations have been reset to their initial state.");
    }

    public void SkipToWin()
    {
        foreach (var o in ObjectList)
        {
            if (o is not { CanTurn: true }) continue;
            o.Show(o.WinIndex);
            o.Glow.SetShown(false);
        }
        CheckWinCondition();
    }

    protected override void OnDisable() => ResetAll();
}

/// <summary>
/// One of the four wheels of the wheels lock: a vertical list the player flicks. Let go, it slows,
/// then glides onto its nearest item (a release exactly half-way goes to the even one). The lock
/// opens once all four rest on their right items, once until the wheels are reset.
/// </summary>
public class ScrollingObject_11 : ScrollRect
{
    public const float SnapBelowSpeed = 200f, WinDelaySeconds = 1f, WheelCount = 4;

    public ScrollRect scrollRect;
    public RectTransform contentednessRect;
    public RectTransform SampleListItem;
    public VerticalLayoutGroup verticalLayoutGroup;
    [NonSerialized] public bool IsSnapped = true;
    [NonSerialized] public float SnapSpeed;
    public float SnapForce = 100f;
    [Unseen] public float SkipPosition;
    [Unseen] public int CorrectIndex;
    [Unseen, NonSerialized] public bool IswinArea;
    public ScrollingObject_11[] ScrollingAllObjects = Array.Empty<ScrollingObject_11>();
    public SolvingManager SolvingManager;
    public AudioManager audioManager;
    /// <summary>The wheels counted right in the last check; every wheel of the lock holds the same count.</summary>
    [NonSerialized] public int Isdone;
    [NonSerialized] bool _opened;

    ScrollRect View => scrollRect ?? this;

    public float Pitch => (SampleListItem?.Rect.Height ?? 0f) + (verticalLayoutGroup?.Spacing ?? 0f);

    /// <summary>The item a content position is nearest to: halves go to the even index.</summary>
    public static int NearestIndex(float contentY, float pitch) => pitch <= 0f ? 0 : Maths.RoundToInt(-contentY / pitch);

    // A wheel that rests on its right item from the start counts as right: the second wheel's
    // answer is its first item, and nothing else would count it until it was dragged away and back.
    protected override void Start()
    {
        base.Start();
        IsSnapped = true;
        if (contentednessRect != null) IswinArea = NearestIndex(contentednessRect.LocalPosition.Y, Pitch) == CorrectIndex;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (SolvingManager is { CanShowSolvingCanvas: true }) audioManager?.StartPlayingAudio(0);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        IsSnapped = false;
    }

    protected override void Update()
    {
        base.Update();
        Step(Time.DeltaTime);
    }

    /// <summary>One frame of the wheel: while let go and slow, it glides onto its nearest item.</summary>
    public void Step(float frameTime)
    {
        if (IsSnapped || contentednessRect == null) return;
        float pitch = Pitch;
        int n = NearestIndex(contentednessRect.LocalPosition.Y, pitch);
        float target = -pitch * n;
        float speed = View.Velocity.Length();
        if (speed < SnapBelowSpeed)
        {
            View.Velocity = Vector2.Zero;
            SnapSpeed += SnapForce * frameTime;
            var p = contentednessRect.LocalPosition;
            float y = MathF.Abs(target - p.Y) <= SnapSpeed ? target : p.Y + MathF.Sign(target - p.Y) * SnapSpeed;
            contentednessRect.LocalPosition = new Vector3(p.X, y, p.Z);
            if (!Approximately(y, target)) return;
            IsSnapped = true;
            IswinArea = n == CorrectIndex;
            CheckThewinCondition();
        }
        else if (speed > SnapBelowSpeed)
        {
            SnapSpeed = 0f;
            IsSnapped = false;
        }
    }

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public void CheckThewinCondition()
    {
        if (!IsSnapped) return;
        int count = ScrollingAllObjects.Count(w => w != null && w.IswinArea);
        foreach (var w in ScrollingAllObjects)
            if (w != null) w.Isdone = count;
        if (count != WheelCount)
        {
            audioManager?.StartPlayingAudio(2);
            return;
        }
        // Every wheel that snaps while all four are right would open the lock again.
        if (ScrollingAllObjects.Any(w => w != null && w._opened)) return;
        foreach (var w in ScrollingAllObjects)
            if (w != null) w._opened = true;
        audioManager?.StartPlayingAudio(1);
        SolvingManager?.BaseLevelManager?.AddCustomStringToSaveData(Level773Ids.Flags.WheelsSolved);
        Invoke(nameof(CallLater), WinDelaySeconds);
    }

    public void CallLater() => SolvingManager?.OnSolvingCompleted?.Invoke();

    public bool checkthelock() => ScrollingAllObjects.Length > 0 && ScrollingAllObjects.All(w => w != null && w.IswinArea);

    public void Skip()
    {
        foreach (var w in ScrollingAllObjects)
        {
            if (w?.contentednessRect == null) continue;
            w.contentednessRect.LocalPosition = new Vector3(0f, w.SkipPosition, 0f);
            w.IsSnapped = false;
        }
    }

    public void ResettleSolving()
    {
        foreach (var w in ScrollingAllObjects)
        {
            if (w == null) continue;
            if (w.contentednessRect != null) w.contentednessRect.LocalPosition = Vector3.Zero;
            w.IsSnapped = true;
            w.IswinArea = false;
            w._opened = false;
            w.Isdone = 0;
            w.CancelInvoke(nameof(CallLater));
        }
        // The second wheel rests on its right item at the top of its list.
        if (ScrollingAllObjects.Length > 1 && ScrollingAllObjects[1] != null) ScrollingAllObjects[1].IswinArea = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ResettleSolving();
    }
}
