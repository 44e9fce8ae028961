using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.KX_Level_766;

/// <summary>A gear of the gear swap: a press on it is handed to the board. Its kind is its object's tag.</summary>
public class SwapTheGear : Behaviour
{
    public SceneEvent<SwapTheGear> myEvent = new SceneEvent<SwapTheGear>();

    public SceneObject Glow => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    void OnMouseDown() => myEvent?.Invoke(this);
}

/// <summary>A slot of the gear swap: it holds a gear when a gear's collider covers its point.</summary>
public class WinMaker : Behaviour
{
    public int layr = Physics2D.AllLayers;
    [NonSerialized] public bool Allcheak;

    public void OverlapMakeing()
    {
        var p = Transform.Position;
        Allcheak = Physics2D.OverlapPoint(new Vector2(p.X, p.Y), layr) != null;
    }
}

/// <summary>
/// The gear swap: a gear tapped lights up with every gear of its kind; a second gear of that kind
/// swaps places with it, both sliding at once; a gear of another kind lets the family go. Won when
/// every slot holds a gear; the shell hears it once per solve.
/// </summary>
public class GMManagerPuzz : Behaviour
{
    public const float Speed = 15f, Near = 0.01f;
    public const int SelectClip = 0, SwapClip = 1;

    public bool canPlay = true;
    [NonSerialized] public bool isGlowing, isSelected;
    [NonSerialized] public SwapTheGear selectObject;
    public List<WinMaker> wmkr = new List<WinMaker>();
    public List<SceneObject> AllGearButton = new List<SceneObject>();
    public SceneObject OriginalFrame, SkipFrame;
    [NonSerialized] public List<Vector2> resetPos = new List<Vector2>();
    [NonSerialized] public List<SceneObject> topacity = new List<SceneObject>();
    public AudioManager AudioManager;
    public PuzzleManager PuzzleManager;
    /// <summary>The lock the board is built into, told of the win like the puzzle shell.</summary>
    public SolvingManager SolvingManager;
    [NonSerialized] public bool fTimewin;

    // The swap's two moves run as one routine, so the slots are tested once both gears have landed.
    [NonSerialized] Routine _swap;
    [NonSerialized] (Transform gear, Vector2 to)[] _moves;

    public bool IsSwapping => _swap != null;

    protected override void OnEnable()
    {
        resetPos.Clear();
        foreach (var g in AllGearButton)
        {
            var p = g?.Transform.Position ?? Vector3.Zero;
            resetPos.Add(new Vector2(p.X, p.Y));
        }
    }

    // Closed mid-swap, both gears land where they were going, so the board is never left deaf.
    protected override void OnDisable()
    {
        if (_swap == null) return;
        StopRoutine(_swap);
        _swap = null;
        Land();
    }

    public void clickObject(SwapTheGear gear)
    {
        if (!canPlay || gear == null || _swap != null) return;
        if (!isSelected)
        {
            topacity.Clear();
            AudioManager?.StartPlayingAudio(SelectClip);
            foreach (var g in AllGearButton)
                if (g != null && g.Tag == gear.SceneObject.Tag)
                {
                    topacity.Add(g);
                    g.GetComponent<SwapTheGear>()?.Glow?.SetShown(true);
                }
            selectObject = gear;
            isGlowing = isSelected = true;
        }
        else if (selectObject != null && gear.SceneObject.Tag == selectObject.SceneObject.Tag)
        {
            isGlowing = isSelected = false;
            AudioManager?.StartPlayingAudio(SwapClip);
            var a = selectObject.Transform.Position;
            var b = gear.Transform.Position;
            _moves = [(selectObject.Transform, new Vector2(b.X, b.Y)), (gear.Transform, new Vector2(a.X, a.Y))];
            _swap = StartRoutine(Swap());
        }
        else
        {
            HideGlows();
            isGlowing = isSelected = false;
        }
    }

    IEnumerator Swap()
    {
        while (true)
        {
            bool moving = false;
            float unit = BoardUnit.Of(Transform), near = Near * unit;
            float step = Speed * unit * Time.DeltaTime;
            foreach (var (gear, to) in _moves)
            {
                var p = gear.Position;
                if (MathF.Abs(p.X - to.X) <= near && MathF.Abs(p.Y - to.Y) <= near) continue;
                moving = true;
                var d = to - new Vector2(p.X, p.Y);
                float len = d.Length();
                var next = len <= step ? to : new Vector2(p.X, p.Y) + d / len * step;
                gear.Position = new Vector3(next, 0f);
            }
            if (!moving) break;
            yield return null;
        }
        _swap = null;
        Land();
    }

    void Land()
    {
        foreach (var (gear, to) in _moves ?? []) gear.Position = new Vector3(to, 1f);
        _moves = null;
        HideGlows();
        TestSlots();
        WinCheak();
    }

    void HideGlows()
    {
        foreach (var g in topacity) g?.GetComponent<SwapTheGear>()?.Glow?.SetShown(false);
    }

    void TestSlots()
    {
        foreach (var s in wmkr) s?.OverlapMakeing();
    }

    public void WinCheak()
    {
        if (wmkr.Any(s => s == null || !s.Allcheak)) return;
        if (fTimewin) return;
        Won();
    }

    void Won()
    {
        fTimewin = true;
        PuzzleManager?.OnPuzzleCompleted?.Invoke();
        SolvingManager?.OnSolvingCompleted?.Invoke();
    }

    /// <summary>Every gear back where it started; the selection and its glows stay as they are.</summary>
    public void ResetPuzz()
    {
        if (_swap != null) StopRoutine(_swap);
        _swap = null;
        _moves = null;
        for (int i = 0; i < AllGearButton.Count && i < resetPos.Count; i++)
            if (AllGearButton[i] != null) AllGearButton[i].Transform.Position = new Vector3(resetPos[i], 0f);
        TestSlots();
        // A reset starts a new solve.
        fTimewin = false;
    }

    public void SkipPuzz()
    {
        OriginalFrame?.SetShown(false);
        SkipFrame?.SetShown(true);
        if (fTimewin) return;
        Won();
    }

    public void Stop() => canPlay = false;
    public void Continue() => canPlay = true;
}
