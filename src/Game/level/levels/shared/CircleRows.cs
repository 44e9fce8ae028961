/*
 * Runs a swap puzzle in which each row of numbered places wants circles carrying that row's
 * number. A tapped Circle calls Manager, which selects it or starts a glide; when the glide ends,
 * the two indices are exchanged, the shared table allCircle is rewritten and the MainCircle rows
 * test their ranges. allCircle is indexed by place, while totalCircle is the plain list that reset
 * and skip walk through. Taps count only while canPlay is set and isMoving is not, so
 * Isplaying(true) or resetGame must come first.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Color = Engine.Color;

namespace KX_Common.Sablor.Tovask.Level_18;

/// <summary>
/// Circles on numbered places, each belonging to one answer row. Tap one to select it, tap another
/// to swap the two; after every swap each row is tested, and a row whose places all hold circles of
/// that row lights up. All rows right completes the puzzle.
/// </summary>
public class Manager : Behaviour
{
    public const string SolvedFlag = "bg5PuzzleHasCompleted";
    public const float CompletionDelaySeconds = 1f;

    [NonSerialized] public Circle lastSelected;
    public PuzzleManager puzzleManager;
    public AudioManager audioManager;
    public Circle[] allCircle = Array.Empty<Circle>();
    public Circle[] totalCircle = Array.Empty<Circle>();
    public MainCircle[] mainCircles = Array.Empty<MainCircle>();
    /// <summary>
    /// Zero or less skips the glide loop, and the two circles jump straight to each other's places.
    /// </summary>
    public float swapDuration = 0.3f;
    [NonSerialized] public bool isMoving;
    [NonSerialized] public bool canPlay;
    public SceneObject winText;

    Routine _swap;

    BaseLevelManager Hub => puzzleManager != null ? puzzleManager.BaseLevelManager : null;

    protected override void Awake()
    {
        // One place per circle; the circles fill it in as they start.
        if (allCircle.Length < totalCircle.Length) Array.Resize(ref allCircle, totalCircle.Length);
    }

    public void OnCircleTapped(Circle circle)
    {
        if (!canPlay || isMoving || circle == null) return;
        audioManager?.StartPlayingAudio(0);
        selectCard(circle);
    }

    public void selectCard(Circle circle)
    {
        if (lastSelected == null)
        {
            lastSelected = circle;
            circle.onGlow();
        }
        else if (lastSelected == circle) deSelect();
        else Swap(lastSelected, circle);
    }

    public void deSelect()
    {
        lastSelected?.offGlow();
        lastSelected = null;
    }

    /// <summary>
    /// Only the first circle needs its selection glow removed, since the second was never selected.
    /// Setting isMoving here blocks taps until Glide or StopSwap clears it.
    /// </summary>
    public void Swap(Circle a, Circle b)
    {
        a.offGlow();
        audioManager?.StartPlayingAudio(1);
        isMoving = true;
        StopRoutine(_swap);
        _swap = StartRoutine(Glide(a, b));
    }

    IEnumerator Glide(Circle a, Circle b)
    {
        var aStart = Flat(a.Transform.Position);
        var bStart = Flat(b.Transform.Position);
        a.InCreaseOrder();
        b.InCreaseOrder();
        float elapsed = 0f;
        while (elapsed < swapDuration)
        {
            float t = Math.Clamp(swapDuration > 0f ? elapsed / swapDuration : 1f, 0f, 1f);
            a.Place(aStart + (bStart - aStart) * t);
            b.Place(bStart + (aStart - bStart) * t);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // The loop ends before t reaches 1, so both circles are set exactly on their targets. With
        // a duration of 0.3, a last frame at 0.29 leaves them about 97% of the way.
        a.Place(bStart);
        b.Place(aStart);
        (a.CurrentIndex, b.CurrentIndex) = (b.CurrentIndex, a.CurrentIndex);
        // Both circles must be written after the index exchange: each overwrites the other's old
        // entry, and the row test below reads this table.
        UpdatePosInArra(a);
        UpdatePosInArra(b);
        a.DeCreaseOrder();
        b.DeCreaseOrder();
        deSelect();
        winCheck();
        isMoving = false;
        _swap = null;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Null rows are skipped, and an empty row list counts as solved.
    /// </summary>
    public void winCheck()
    {
        bool all = true;
        // Every row is told, also after a wrong one, so each indicator shows its own state.
        foreach (var row in mainCircles)
            if (row != null && !row.winCheck()) all = false;
        if (all) win();
    }

    /// <summary>
    /// Input closes and the flag is saved at once; only the completion event waits for the delay.
    /// Cancelling first keeps a single call pending.
    /// </summary>
    public void win()
    {
        canPlay = false;
        Hub?.AddCustomStringToSaveData(SolvedFlag);
        CancelInvoke(nameof(callater));
        Invoke(nameof(callater), CompletionDelaySeconds);
    }

    public void callater() => puzzleManager?.OnPuzzleCompleted.Invoke();

    public void Isplaying(bool value) => canPlay = value;

    /// <summary>
    /// Hands out the live table, not a copy. UpdatePosInArra may replace the array when it grows,
    /// so a kept reference can go stale.
    /// </summary>
    public Circle[] getAllCircle() => allCircle;

    /// <summary>
    /// A negative index is ignored and one past the end grows the table: index 7 in a table of 6
    /// makes it 8 long. The circle's former entry is not cleared, so callers must rewrite that
    /// place too.
    /// </summary>
    public void UpdatePosInArra(Circle circle)
    {
        if (circle == null || circle.CurrentIndex < 0) return;
        if (circle.CurrentIndex >= allCircle.Length) Array.Resize(ref allCircle, circle.CurrentIndex + 1);
        allCircle[circle.CurrentIndex] = circle;
    }

    public void resetGame()
    {
        // The glide has to stop before the circles are put back, or its next step would move two
        // of them again.
        StopSwap();
        foreach (var c in totalCircle)
        {
            if (c == null) continue;
            c.resetCircle();
            UpdatePosInArra(c);
        }
        foreach (var m in mainCircles) m?.resetMainCircle();
        deSelect();
        if (winText != null) winText.SetActive(false);
        isMoving = false;
        canPlay = true;
    }

    /// <summary>
    /// Moves only the pictures: CurrentIndex and allCircle keep their values, and no row is tested.
    /// resetGame can still restore the start from what SetUp recorded.
    /// </summary>
    public void skipGame()
    {
        StopSwap();
        foreach (var c in totalCircle) c?.skipCircle();
        foreach (var m in mainCircles) m?.skipMainCircle();
        lastSelected = null;
        canPlay = false;
        Hub?.AddCustomStringToSaveData(SolvedFlag);
        CancelInvoke(nameof(callater));
        Invoke(nameof(callater), CompletionDelaySeconds);
    }

    /// <summary>
    /// A stopped glide never reaches its own last lines, so isMoving is cleared here. The two
    /// circles may be left between places with their indices not yet exchanged; the caller has to
    /// place them.
    /// </summary>
    void StopSwap()
    {
        StopRoutine(_swap);
        _swap = null;
        isMoving = false;
    }
}

/// <summary>One movable circle: its place now, its row, its glow (its first child).</summary>
public class Circle : Behaviour, IPointerDownHandler
{
    public const int RaisedOrder = 5;
    public const int RestingOrder = 1;
    public static readonly Color SelectedGlow = Color.White;
    public static readonly Color RowGlow = new(0.3f, 0.95f, 0.35f, 1f);

    public int CurrentIndex;
    [Unseen] public int ansRow;
    public Manager manager;
    [NonSerialized] public Image spriteRenderer;
    [NonSerialized] public int startIndex;
    [NonSerialized] public SceneObject Glow;
    [NonSerialized] public Vector2 startPos;
    public Transform TargetPos;
    /// <summary>
    /// Set while the circle's row is right. It only decides which glow is restored and does not
    /// stop the circle from being tapped.
    /// </summary>
    [NonSerialized] public bool isFixed;
    [NonSerialized] public int SortingOrder = RestingOrder;

    bool _setUp;

    protected override void Start() => SetUp();

    /// <summary>Registers the circle on its place and remembers where it starts; once.</summary>
    public void SetUp()
    {
        // Glow, reset and skip calls also come through here, so the starting place is recorded
        // before they change anything, even if Start has not run yet.
        if (_setUp) return;
        _setUp = true;
        spriteRenderer = GetComponent<Image>();
        manager?.UpdatePosInArra(this);
        startIndex = CurrentIndex;
        Glow = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        startPos = new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    public void OnPointerDown(PointerEventData eventData) => manager?.OnCircleTapped(this);

    internal void Place(Vector2 at) => Transform.Position = new Vector3(at.X, at.Y, 0f);

    public void onGlow() => SetGlow(SelectedGlow, true);

    /// <summary>
    /// Dropping the selection returns a circle in a right row to the row colour instead of
    /// darkening it.
    /// </summary>
    public void offGlow()
    {
        if (isFixed) SetGlow(RowGlow, true);
        else SetGlow(SelectedGlow, false);
    }

    public void onAnsGlow()
    {
        isFixed = true;
        SetGlow(RowGlow, true);
    }

    public void offAnsGlow()
    {
        isFixed = false;
        offGlow();
    }

    void SetGlow(Color colour, bool shown)
    {
        SetUp();
        if (Glow == null) return;
        if (Glow.GetComponent<Image>() is { } image) image.Color = colour;
        Glow.SetActive(shown);
    }

    // Drawn above the other circles while it glides: the UI draws later siblings on top.
    public void InCreaseOrder()
    {
        // The number is only recorded here; the sibling order does the raising, and DeCreaseOrder
        // does not undo it.
        SortingOrder = RaisedOrder;
        Transform.SetAsLastSibling();
    }

    public void DeCreaseOrder() => SortingOrder = RestingOrder;

    public void resetCircle()
    {
        SetUp();
        isFixed = false;
        offGlow();
        DeCreaseOrder();
        Place(startPos);
        CurrentIndex = startIndex;
    }

    public void skipCircle()
    {
        SetUp();
        offGlow();
        onAnsGlow();
        if (TargetPos != null) Transform.Position = TargetPos.Position;
    }
}

/// <summary>The indicator of one answer row: the range of places it tests and its own glow.</summary>
public class MainCircle : Behaviour
{
    public int Row;
    public int min;
    public int max;
    public Manager manager;
    [NonSerialized] public Image Glow;

    protected override void Start() => TakeGlow();

    void TakeGlow() => Glow ??= GetComponent<Image>();

    /// <summary>
    /// Both ends of the range count, and order within it does not matter: with Row 2, min 3 and max
    /// 5, places 3, 4 and 5 must each hold a circle whose ansRow is 2. A missing circle or a place
    /// outside the table makes the row wrong.
    /// </summary>
    public bool winCheck()
    {
        TakeGlow();
        var places = manager != null ? manager.allCircle : Array.Empty<Circle>();
        bool right = true;
        for (int p = min; p <= max; p++)
            if (p < 0 || p >= places.Length || places[p] == null || places[p].ansRow != Row) { right = false; break; }
        // Circles in a wrong row all lose the row glow, including one just swapped in from a lit
        // row. The bounds are clamped because the range may reach outside the table.
        for (int p = Math.Max(0, min); p <= max && p < places.Length; p++)
        {
            var c = places[p];
            if (c == null) continue;
            if (right) c.onAnsGlow();
            else c.offAnsGlow();
        }
        SetGlow(right);
        return right;
    }

    public void resetMainCircle() => SetGlow(false);
    public void skipMainCircle() => SetGlow(true);

    void SetGlow(bool on)
    {
        TakeGlow();
        if (Glow != null) Glow.Enabled = on;
    }
}
