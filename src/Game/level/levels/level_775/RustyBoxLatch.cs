using Engine;
using Engine.Physics2D;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The rusty box's latch: its dials must show their answer before its bolt will slide. The bolt
/// slides along its groove (<see cref="DragOnLine"/> guarded by <see cref="LineTriger"/> segments);
/// pushed off the groove it springs back to its start, so it never rests off the line.
/// </summary>
public class RustyBoxLatch : Behaviour
{
    public FlipGameObject_775[] Dials = Array.Empty<FlipGameObject_775>();
    /// <summary>The child each dial must show, in the order of <see cref="Dials"/>.</summary>
    [Unseen] public int[] Answer = Array.Empty<int>();
    public DragOnLine Bolt;
    /// <summary>The step the bolt's arrival plays: the box opening.</summary>
    public BaseLevelManager LevelManager;
    public int Hotspot = -1;
    public int Step = -1;

    [NonSerialized] bool _held;

    /// <summary>The bolt is home: the box opens.</summary>
    public void Open() => LevelManager?.AnimationManager?.PlayAnimation(Hotspot, Step, true);

    /// <summary>Every dial at rest on its answer.</summary>
    public bool DialsRight
    {
        get
        {
            if (Dials.Length == 0 || Dials.Length != Answer.Length) return false;
            for (int i = 0; i < Dials.Length; i++)
                if (Dials[i] == null || Dials[i].isFlipping || Dials[i].currentIndex != Answer[i]) return false;
            return true;
        }
    }

    protected override void Update()
    {
        if (Bolt == null) return;
        bool right = DialsRight;
        if (Bolt.Enabled != right)
        {
            Bolt.Enabled = right;
            if (!right) Bolt.isDragging = false;
        }
        // A drag the groove ended off its segments leaves the bolt in the air: back to the start.
        if (_held && !Bolt.isDragging && LineTriger.finishTriggerCount <= 0 && Bolt.resetpos != null)
        {
            Bolt.Transform.Position = Bolt.resetpos.Transform.Position;
            Bolt.PostionReset();
        }
        _held = Bolt.isDragging;
    }
}

/// <summary>
/// The end of a drag line: the dragged object arriving there ends its drag and raises
/// <see cref="OnReached"/>, once per scene life. An object put there any other way than by dragging does not count.
/// </summary>
public class LineEnd : Behaviour, ITriggerEnter2D
{
    public DragOnLine dragobj;
    public SceneEvent OnReached = new SceneEvent();

    [NonSerialized] public bool Reached;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (Reached || dragobj == null || !dragobj.isDragging || !other.CompareTag(LineTriger.DraggedTag)) return;
        if (other.SceneObject != dragobj.SceneObject) return;
        Reached = true;
        dragobj.isDragging = false;
        OnReached.Invoke();
    }
}
