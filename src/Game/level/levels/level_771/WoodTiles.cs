using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;

namespace KX_Common.KX_Level_771;

/// <summary>The wood tiles lock: tiles slide left and right, rods up and down; two marked tiles on their sensors open it.</summary>
public class WoodTileManager : OpensOnce
{
    public const float WinDelaySeconds = 0.3f;

    public Boxcheckwin[] tiles = Array.Empty<Boxcheckwin>();
    public SceneObject[] WoodTile = Array.Empty<SceneObject>();
    public WoodTileMove[] woodTileMoves = Array.Empty<WoodTileMove>();
    public SceneObject[] Rods = Array.Empty<SceneObject>();
    public RodTileMove[] rodTileMoves = Array.Empty<RodTileMove>();
    public SolvingManager solvingManager;


    public void Wincheckfun()
    {
        if (tiles.Length >= 2 && tiles[0] is { iswin: true } && tiles[1] is { iswin: true }) Open();
    }

    protected override float OpenDelaySeconds => WinDelaySeconds;
    protected override string CompletionMethod => nameof(OnsolvingCompleted);

    public void Resetfun()
    {
        ForgetOpening();
        for (int i = 0; i < WoodTile.Length && i < woodTileMoves.Length; i++)
        {
            woodTileMoves[i]?.PutAt(WoodTile[i]);
            if (i < tiles.Length && tiles[i] != null) tiles[i].iswin = false;
        }
        for (int i = 0; i < Rods.Length && i < rodTileMoves.Length; i++) rodTileMoves[i]?.PutAt(Rods[i]);
    }

    public void Skipfun() => Open();

    public void PaidHintOpen() => Colliders(false);
    public void PaidHintClose() => Colliders(true);

    void Colliders(bool on)
    {
        for (int i = 0; i < WoodTile.Length && i < woodTileMoves.Length; i++) WheelAngles.SetCollider(woodTileMoves[i], on);
        for (int i = 0; i < Rods.Length && i < rodTileMoves.Length; i++) WheelAngles.SetCollider(rodTileMoves[i], on);
    }

    public void OnsolvingCompleted() => solvingManager?.OnSolvingCompleted?.Invoke();
}

/// <summary>
/// A piece dragged along one axis that stops where its leading guard points would touch another piece.
/// The way to the finger is walked in short steps, so a fast drag cannot carry a piece through another.
/// </summary>
public abstract class GuardedDrag : Behaviour
{
    public const float GuardRadius = 0.1f, WalkStep = 0.05f;

    [NonSerialized] public Vector3 startMousePos;
    [NonSerialized] public Vector3 startObjPos;
    [NonSerialized] public bool isDragging;
    public float dragSpeed = 0.01f;
    public AudioManager audioManager;
    public int playerLayer = Physics2D.AllLayers;
    /// <summary>The guard points' reach and the step the way is walked in, in the piece's own units (a canvas's are pixels).</summary>
    public float guardRadius = GuardRadius, walkStep = WalkStep;

    protected abstract bool Horizontal { get; }
    protected abstract int PressClip { get; }
    protected abstract SceneObject[] Guards(bool forward);

    [NonSerialized] readonly List<Collider2D> _hits = new();

    Vector3 FingerWorld()
    {
        var cam = Engine.UI.Camera.Main;
        var m = Input.MousePosition;
        // A piece on an overlay canvas lives in screen pixels, as the finger does.
        if (cam == null || GetComponent<Engine.UI.RectTransform>() != null) return new Vector3(m.X, m.Y, Transform.Position.Z);
        float depth = MathF.Abs(cam.Transform.Position.Z - Transform.Position.Z);
        return cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, depth));
    }

    void OnMouseDown() => Press(FingerWorld());
    void OnMouseDrag() => DragTo(FingerWorld());
    void OnMouseUp() => isDragging = false;

    public void Press(Vector3 fingerWorld)
    {
        startMousePos = fingerWorld;
        startObjPos = Transform.Position;
        isDragging = true;
        audioManager?.StartPlayingAudio(PressClip);
    }

    public void Release() => isDragging = false;

    /// <summary>One movement of the held finger.</summary>
    public void DragTo(Vector3 fingerWorld)
    {
        if (!isDragging) return;
        float d = ((Horizontal ? fingerWorld.X - startMousePos.X : fingerWorld.Y - startMousePos.Y)) * dragSpeed;
        Moved(d);
        var guards = Guards(d > 0f);
        float target = (Horizontal ? startObjPos.X : startObjPos.Y) + d;
        float at = Horizontal ? Transform.Position.X : Transform.Position.Y;
        while (at != target)
        {
            if (Blocked(guards)) return;
            float next = MathF.Abs(target - at) <= walkStep ? target : at + MathF.Sign(target - at) * walkStep;
            Place(next);
            at = next;
        }
    }

    protected virtual void Moved(float d) { }

    void Place(float v)
    {
        var p = Transform.Position;
        Transform.Position = Horizontal ? p with { X = v } : p with { Y = v };
    }

    bool Blocked(SceneObject[] guards)
    {
        foreach (var g in guards)
        {
            if (g == null) continue;
            var c = g.Transform.Position;
            Physics2D.OverlapCircleAll(new Vector2(c.X, c.Y), guardRadius, _hits, playerLayer);
            // The piece's own collider is not in its way.
            if (_hits.Any(h => h.Transform != Transform && !h.Transform.IsChildOf(Transform))) return true;
        }
        return false;
    }

    internal void PutAt(SceneObject marker)
    {
        isDragging = false;
        if (marker != null) Transform.Position = marker.Transform.Position;
        WheelAngles.SetCollider(this, true);
    }

    protected override void OnDisable() => isDragging = false;
}

/// <summary>A wood tile: dragged left and right.</summary>
public class WoodTileMove : GuardedDrag
{
    public SceneObject[] RightOverlappoint = Array.Empty<SceneObject>();
    public SceneObject[] LeftOverlappoint = Array.Empty<SceneObject>();

    protected override bool Horizontal => true;
    protected override int PressClip => 1;
    protected override SceneObject[] Guards(bool forward) => forward ? RightOverlappoint : LeftOverlappoint;
}

/// <summary>A rod: dragged up and down.</summary>
public class RodTileMove : GuardedDrag
{
    public SceneObject[] UpsideOverlappoint = Array.Empty<SceneObject>();
    public SceneObject[] DownsideOverlappoint = Array.Empty<SceneObject>();
    [NonSerialized] public bool movingUp;

    protected override bool Horizontal => false;
    protected override int PressClip => 0;
    protected override SceneObject[] Guards(bool forward) => forward ? UpsideOverlappoint : DownsideOverlappoint;
    protected override void Moved(float d) => movingUp = d > 0f;
}

/// <summary>A win sensor of the wood tiles: a tile tagged "Tile" that enters it counts for good.</summary>
public class Boxcheckwin : Behaviour, ITriggerEnter2D
{
    [NonSerialized] public bool iswin;
    public WoodTileManager woodTileManager;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Tile")) return;
        iswin = true;
        woodTileManager?.Wincheckfun();
    }
}
