/*
 * Runs a path puzzle whose state is shared between a board and its slots: the board keeps the
 * created gears and the phase of play, while each slot handles its own tap. The first tap only
 * places gears; a later tap on an empty slot starts a coroutine that draws the moving gear there.
 * On arrival the slot gets a resting gear, lights its neighbours, counts as filled and asks the
 * board for the win check. Whether a slot can be tapped or glows is kept in its collider and
 * sprite renderer, where the canvas view and its slot pictures read it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.KX_Level_769;

/// <summary>
/// The gear path board: the first tap drops a gear on any slot, each later tap sends the moving gear to a
/// glowing neighbour of the last filled slot, which keeps a gear of its own. Every slot filled wins.
/// </summary>
public class NQPuzzManager : Behaviour
{
    public const float CompletionDelay = 0.3f;

    /// <summary>
    /// Tap branches on this: false lets any tappable slot take the first gear, true sends the
    /// existing gear on. ResetPuzz puts it back to false.
    /// </summary>
    public bool ObjectSpawned;
    public SceneObject[] allPoints = Array.Empty<SceneObject>();
    public SceneObject spawnedGear;
    public SceneObject storeingFirstObject;
    /// <summary>
    /// The moving gear plus one resting gear per filled slot: the first tap adds two and each
    /// arrival one, so five filled slots give 2 + 4 = 6. An entry is null when the slot had no gear
    /// to copy, so readers check each one.
    /// </summary>
    public List<SceneObject> spawnedObjects = new();
    public SceneObject skipFrame;
    public PuzzleManager puzzleManager;
    /// <summary>Set while the puzzle's hint is open: set means taps are ignored.</summary>
    public bool canplay;

    // A solved path (or a skip) reports once until the board is reset.
    [NonSerialized] bool _reported;

    /// <summary>
    /// A lazy query, run again on each enumeration; empty entries and points without a ClickToGlow
    /// are left out, so they cannot block the win.
    /// </summary>
    public IEnumerable<ClickToGlow> Slots =>
        allPoints.Where(p => p != null).Select(p => p.GetComponent<ClickToGlow>()).Where(c => c != null);

    public void winCheaking()
    {
        // All is true for an empty sequence, so without Any a board with no slots would count as
        // solved.
        if (!Slots.Any() || !Slots.All(s => s.filledwithGear)) return;
        Report();
    }

    /// <summary>
    /// Shared by the win and the skip, so whichever comes first takes the latch and the shell hears
    /// of one completion per round.
    /// </summary>
    void Report()
    {
        if (_reported) return;
        _reported = true;
        Invoke(nameof(OnpuzzleCompleted), CompletionDelay);
    }

    public void OnpuzzleCompleted() => puzzleManager?.OnPuzzleCompleted?.Invoke();

    public void ResetPuzz()
    {
        // Moves stop before the gears are destroyed: a move whose gear is gone leaves its loop and
        // arrives, which would fill a slot of the fresh board.
        foreach (var s in Slots) s.StopMove();
        foreach (var g in spawnedObjects) if (g != null) Destroy(g);
        spawnedObjects.Clear();
        spawnedGear = null;
        storeingFirstObject = null;
        ObjectSpawned = false;
        canplay = false;
        // A completion still waiting out its delay belongs to the old round and must not reach the
        // shell after the reset.
        CancelInvoke(nameof(OnpuzzleCompleted));
        _reported = false;
        foreach (var s in Slots)
        {
            s.SetGlow(false);
            s.SetTappable(true);
            s.filledwithGear = false;
        }
    }

    public void SkipPuzz()
    {
        skipFrame?.SetActive(true);
        Report();
    }

    public void HintOPen() => canplay = true;
    public void HintClose() => canplay = false;

    /// <summary>
    /// Turns off taps on every slot. Glows stay on unless asked for, since Tap only closes the
    /// board while a running move darkens it as well.
    /// </summary>
    internal void AllOff(bool glowToo)
    {
        foreach (var s in Slots)
        {
            s.SetTappable(false);
            if (glowToo) s.SetGlow(false);
        }
    }
}

/// <summary>One slot of the gear path: takes the tap, lights its neighbours and draws the moving gear to itself.</summary>
public class ClickToGlow : Behaviour
{
    public const float Speed = 5f;
    public const float ArriveDistance = 0.01f;

    public SceneObject[] availableNeibour = Array.Empty<SceneObject>();
    public SceneObject gear;
    public NQPuzzManager puzManager;
    public Transform parentPos;
    public bool filledwithGear;
    public AudioManager audioManager;

    [NonSerialized] Routine _move;
    [NonSerialized] SceneObject _moving;

    public bool Moving => _move != null;

    void OnMouseDown() => Tap();

    public void Tap()
    {
        var m = puzManager;
        if (m == null || m.canplay) return;
        m.storeingFirstObject = SceneObject;
        if (!m.ObjectSpawned)
        {
            audioManager?.StartPlayingAudio(0);
            m.spawnedGear = NewGear();
            // Two gears start on the same spot: this one travels with later taps, the next stays
            // behind to mark the first slot.
            m.spawnedObjects.Add(m.spawnedGear);
            m.spawnedObjects.Add(NewGear());
            m.ObjectSpawned = true;
            m.AllOff(glowToo: false);
            LightNeighbours();
            filledwithGear = true;
            return;
        }
        // LightNeighbours does not skip filled slots, so a glowing, tappable slot can already hold
        // a gear; the path may not enter it twice.
        if (filledwithGear) return;
        m.AllOff(glowToo: false);
        LightNeighbours();
        audioManager?.StartPlayingAudio(0);
        if (m.spawnedGear != null) _move = StartRoutine(MoveToTarget(m.spawnedGear, new Vector2(Transform.Position.X, Transform.Position.Y)));
    }

    SceneObject NewGear()
    {
        if (gear == null) return null;
        var copy = Instantiate(gear, Transform.Position, Quaternion.Identity, parentPos);
        copy.SetActive(true);
        return copy;
    }

    void LightNeighbours()
    {
        foreach (var n in availableNeibour)
        {
            if (n?.GetComponent<ClickToGlow>() is not { } s) continue;
            s.SetTappable(true);
            s.SetGlow(true);
        }
    }

    public IEnumerator MoveToTarget(SceneObject objectToMove, Vector2 targetPosition)
    {
        _moving = objectToMove;
        float speed = Speed;
        while (objectToMove != null && Vector2.Distance(Flat(objectToMove.Transform.Position), targetPosition) > ArriveDistance)
        {
            // Repeated on each step, so no slot takes a tap while the gear travels; this also
            // clears the lights Tap has just set, and Arrive lights them again.
            puzManager?.AllOff(glowToo: true);
            var next = MoveTowards(Flat(objectToMove.Transform.Position), targetPosition, speed * Time.DeltaTime);
            objectToMove.Transform.Position = new Vector3(next, 0f);
            yield return null;
        }
        // Cleared before landing, so a disable from here on finds no move and cannot land the gear
        // a second time.
        _move = null;
        Arrive(live: true);
    }

    // Closed mid-move, the board must not stay deaf with every slot off: the gear lands at once.
    protected override void OnDisable()
    {
        if (_move == null) return;
        StopRoutine(_move);
        _move = null;
        Arrive(live: false);
    }

    /// <summary>
    /// Drops the move without landing, unlike OnDisable: no gear is added, no slot is filled and no
    /// win is checked.
    /// </summary>
    internal void StopMove()
    {
        if (_move != null) StopRoutine(_move);
        _move = null;
        _moving = null;
    }

    /// <summary>
    /// Ends a move for both the coroutine and OnDisable. The slot is marked filled before the win
    /// check, which would otherwise miss the last slot; live is false when the slot is being
    /// disabled, and then the sounds are left out.
    /// </summary>
    void Arrive(bool live)
    {
        var g = _moving;
        _moving = null;
        if (g != null) g.Transform.Position = new Vector3(Transform.Position.X, Transform.Position.Y, 0f);
        var own = NewGear();
        if (own != null) puzManager?.spawnedObjects.Add(own);
        LightNeighbours();
        filledwithGear = true;
        puzManager?.winCheaking();
        if (!live) return;
        audioManager?.StartPlayingAudio(1);
        Invoke(nameof(SoundCall), 0.5f);
    }

    public void SoundCall() => audioManager?.StartPlayingAudio(2);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Steps at most maxStep along the line and never overshoots: from (0, 0) to (3, 4) with a step
    /// of 1 the length is 5 and the result (0.6, 0.8). A zero length returns the target, which
    /// avoids dividing by zero.
    /// </summary>
    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }

    public bool Tappable => GetComponent<Collider2D>() is { Enabled: true };
    public bool Glowing => GetComponent<Engine.Effects.SpriteRenderer>() is { Enabled: true };

    internal void SetTappable(bool on)
    {
        if (GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }

    internal void SetGlow(bool on)
    {
        if (GetComponent<Engine.Effects.SpriteRenderer>() is { } r) r.Enabled = on;
    }
}
