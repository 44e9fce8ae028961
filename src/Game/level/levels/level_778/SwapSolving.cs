/*
 * Runs a board on which two tapped tiles trade places when a link joins them. ButtonClick1 keeps
 * the first tap in the selection fields and, on a linked second tap, exchanges the place numbers
 * and starts the Swap coroutine. Swap glides both tiles, then EndMove frees the input and CheckFun
 * compares the tiles with their winning places. A win or a skip leads through a delayed Won to the
 * solving manager's completion event. Enabling and disabling both go through resetfun, which puts
 * the tiles back at their start.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_778.s1;

/// <summary>
/// The swap board of level 778: tiles on five places joined by six links (0-1, 0-2, 1-2, 1-3, 2-4,
/// 3-4). A tile tapped and then a second one whose place is linked to it trade places; once every
/// tile stands on its winning place the board is solved.
/// </summary>
public class SwapSolving : Behaviour
{
    /// <summary>One tile: its button, the place it stands on, its start place (its index) and its winning place.</summary>
    [Serializable]
    public class Solving
    {
        public Button button;
        public int currenindex;
        public int id;
        [Unseen] public int Winindex;
    }

    public const float WinDelaySeconds = 1f;

    /// <summary>The six links between the five places.</summary>
    public static readonly (int A, int B)[] Links = Level778Layout.ShelfLinks;

    public SolvingManager SolvingManager;
    /// <summary>
    /// Order matters: ButtonClick1 uses a tile's id as its index here, and resetfun pairs entry k
    /// with OriginalPosition[k].
    /// </summary>
    public Solving[] Solving1 = Array.Empty<Solving>();
    public int firstind;
    public int firstid;
    [NonSerialized] public Solving FirstClick;
    [NonSerialized] public Solving SecondClick;
    [NonSerialized] public SceneObject firstclick;
    [NonSerialized] public SceneObject secondclick;
    /// <summary>
    /// Taps are ignored while this is true. The glide, the win wait, the skip and pause all write
    /// it.
    /// </summary>
    public bool isanimating;
    public float moveDuration = 0.5f;
    public Transform[] OriginalPosition = Array.Empty<Transform>();
    public AudioManager audioClip;
    public AudioManager audioClip1;
    [NonSerialized] public Vector2 firstTemp;
    [NonSerialized] public Vector2 secondTemp;

    [NonSerialized] Routine _move;

    /// <summary>
    /// Links have no direction, so both orders are tried: with a link 1-3, Linked(3, 1) is true as
    /// well.
    /// </summary>
    public static bool Linked(int a, int b) => Links.Any(l => l.A == a && l.B == b || l.A == b && l.B == a);

    protected override void Start()
    {
        foreach (var tile in Solving1)
        {
            if (tile?.button == null) continue;
            var t = tile;
            // The place is read inside the lambda, at the moment of the tap, so a tile that has
            // already been swapped reports where it stands now.
            tile.button.OnClick.AddListener(() => ButtonClick1(t, t.currenindex));
        }
    }

    protected override void OnEnable() => resetfun();
    protected override void OnDisable() => resetfun();

    public void ButtonClick1(Solving tile, int index)
    {
        if (isanimating || tile == null) return;
        audioClip?.StartPlayingAudio(0);
        if (firstclick == null)
        {
            firstclick = tile.button.SceneObject;
            firstTemp = XY(firstclick.Transform.Position);
            FirstClick = tile;
            firstind = index;
            firstid = tile.id;
            return;
        }
        // A second tap on the same tile leaves it selected, whereas a tap on an unlinked tile
        // drops the selection below.
        if (tile == FirstClick) return;
        secondclick = tile.button.SceneObject;
        secondTemp = XY(secondclick.Transform.Position);
        SecondClick = tile;
        if (Linked(FirstClick.currenindex, index))
        {
            // The place numbers change before the glide starts; firstind still holds the first
            // tile's old place, so tiles on 1 and 3 end on 3 and 1.
            Solving1[firstid].currenindex = index;
            tile.currenindex = firstind;
            _move = StartRoutine(Swap());
            return;
        }
        ClearSelection();
    }

    IEnumerator Swap()
    {
        var hub = SolvingManager != null ? SolvingManager.BaseLevelManager : null;
        if (hub != null)
        {
            hub.SetAnimationCanvasState(true);
            hub.SetFullScreenCanvasState(true);
        }
        audioClip?.StopPlayingAudio();
        audioClip1?.StartPlayingAudio(0);
        isanimating = true;
        var first = firstclick.Transform;
        var second = secondclick.Transform;
        var firstTarget = new Vector3(secondTemp, 0f);
        var secondTarget = new Vector3(firstTemp, 0f);
        float elapsed = 0f;
        while (elapsed < moveDuration)
        {
            float t = Math.Clamp(elapsed / moveDuration, 0f, 1f);
            // The lerp starts from the current position, so t is a share of the distance still
            // left. With a duration of 0.5 s, the frame at 0.25 s has t = 0.5 and covers half of
            // what remains.
            first.Position = Vector3.Lerp(first.Position, firstTarget, t);
            second.Position = Vector3.Lerp(second.Position, secondTarget, t);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The loop ends before t reaches 1, so the exact targets are set here.
        first.Position = firstTarget;
        second.Position = secondTarget;
        // Cleared first, so that resetfun does not take a finished swap for one cut short.
        _move = null;
        EndMove();
        // Has to follow EndMove, which clears isanimating; on a win CheckFun sets it again and
        // taps stay blocked during the delay.
        CheckFun();
    }

    void EndMove()
    {
        ClearSelection();
        isanimating = false;
        var hub = SolvingManager != null ? SolvingManager.BaseLevelManager : null;
        if (hub == null) return;
        hub.SetAnimationCanvasState(false);
        hub.SetFullScreenCanvasState(false);
    }

    void ClearSelection()
    {
        FirstClick = null;
        SecondClick = null;
        firstclick = null;
        secondclick = null;
        firstTemp = Vector2.Zero;
        secondTemp = Vector2.Zero;
    }

    public void CheckFun()
    {
        foreach (var tile in Solving1)
            if (tile == null || tile.currenindex != tile.Winindex) return;
        isanimating = true;
        Invoke(nameof(Won), WinDelaySeconds);
    }

    public void SkipFun()
    {
        // The tiles stay where they are; the skip only blocks taps and takes the same delayed path
        // as a win.
        isanimating = true;
        Invoke(nameof(Won), WinDelaySeconds);
    }

    public void pause(bool isani) => isanimating = isani;

    /// <summary>Every tile back on its start place; a selection made before is dropped with them.</summary>
    public void resetfun()
    {
        // A swap cut short by the close-up closing gives the screen back.
        if (_move != null)
        {
            StopRoutine(_move);
            _move = null;
            EndMove();
        }
        for (int k = 0; k < OriginalPosition.Length && k < Solving1.Length; k++)
            if (OriginalPosition[k] != null && Solving1[k]?.button != null) Solving1[k].button.Transform.Position = OriginalPosition[k].Position;
        foreach (var tile in Solving1)
            if (tile != null) tile.currenindex = tile.id;
        ClearSelection();
    }

    public void Won() => SolvingManager?.OnSolvingCompleted.Invoke();

    static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
