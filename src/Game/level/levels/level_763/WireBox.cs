using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_763;

/// <summary>
/// The wire box: loose ends are dragged onto sockets; an end let go within the snap radius of a
/// socket snaps onto it, and the box is solved when every socket holds the end of its own name.
/// The ends move only once the box's clue has been read.
/// </summary>
public class WireSolManager : Behaviour
{
    /// <summary>The snap radius in world units; boards are drawn at 100 board units to the world unit, so it scales with the board.</summary>
    public const float SnapRadius = 0.2f, BoardUnitsPerWorldUnit = 100f;
    public const float StartDelay = 1f, CompletionDelay = 1f, SkipDelay = 0.1f;
    // The caption's key, as the level's texts have it.
    public const string ClosedCaption = "Clue May be some where here";

    public Transform[] upPoints = Array.Empty<Transform>();
    public int lm = Physics2D.AllLayers;
    public bool canPlay;
    public Transform[] draggableObjects = Array.Empty<Transform>();
    [NonSerialized] public Vector3[] originalPositions = Array.Empty<Vector3>();
    public SolvingManager solvingManager;
    public BaseLevelManager levelMan;

    [NonSerialized] bool _reported;

    protected override void Start() => Invoke(nameof(IntialPos), StartDelay);

    public void IntialPos() => originalPositions = draggableObjects.Select(d => d != null ? d.Position : Vector3.Zero).ToArray();

    /// <summary>The snap radius around a socket, in world units as the board is drawn.</summary>
    public static float RadiusAt(Transform socket) => SnapRadius * BoardUnitsPerWorldUnit * MathF.Abs(socket.LossyScale.X);

    Collider2D EndAt(Transform socket) =>
        Physics2D.OverlapCircle(new Vector2(socket.Position.X, socket.Position.Y), RadiusAt(socket), lm);

    public void SnapPoint()
    {
        foreach (var socket in upPoints)
        {
            if (socket == null) continue;
            var end = EndAt(socket);
            if (end == null) continue;
            var at = socket.Position;
            end.Transform.Position = new Vector3(at.X, at.Y, end.Transform.Position.Z);
        }
        Check();
    }

    public void Check()
    {
        bool empty = false;
        foreach (var socket in upPoints)
        {
            if (socket == null) continue;
            var end = EndAt(socket);
            if (end == null)
            {
                empty = true;
                continue;
            }
            if (end.SceneObject.Name != socket.SceneObject.Name)
            {
                Log.Info($"{Name}: {end.SceneObject.Name} sits on {socket.SceneObject.Name}");
                return;
            }
        }
        if (empty)
        {
            Log.Info("❌ Win condition NOT met.");
            return;
        }
        Report(CompletionDelay);
    }

    void Report(float delay)
    {
        if (_reported) return;
        _reported = true;
        Invoke(nameof(Completed), delay);
    }

    public void Completed() => solvingManager?.OnSolvingCompleted?.Invoke();

    public void GameReset()
    {
        for (int i = 0; i < draggableObjects.Length && i < originalPositions.Length; i++)
            if (draggableObjects[i] != null) draggableObjects[i].Position = originalPositions[i];
        _reported = false;
    }

    public void OnSkip() => Report(SkipDelay);
}

/// <summary>A loose wire end: dragged within its bounds, and let go it asks the box to snap and check.</summary>
public class WireSolving : Behaviour
{
    [NonSerialized] public Vector3 offset;
    public Camera mainCam;
    public float minX;
    public float maxX = 1000f;
    public float minY;
    public float maxY = 700f;
    public WireSolManager WireSolManager;

    bool CanPlay => WireSolManager != null && WireSolManager.canPlay;

    void OnMouseDown() => Press(Input.MousePosition);
    void OnMouseDrag() => Drag(Input.MousePosition);
    void OnMouseUp() => Release();

    public void Press(Vector3 screen)
    {
        if (!CanPlay) return;
        var p = World(screen);
        offset = new Vector3(Transform.Position.X - p.X, Transform.Position.Y - p.Y, 0f);
    }

    public void Drag(Vector3 screen)
    {
        if (!CanPlay)
        {
            WireSolManager?.levelMan?.ShowAlphaText(WireSolManager.ClosedCaption);
            return;
        }
        var p = World(screen) + offset;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        // The bounds hold the end inside its box, in the box's own units.
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Math.Clamp(local.X, minX, maxX), Math.Clamp(local.Y, minY, maxY), local.Z);
    }

    public void Release()
    {
        if (CanPlay) WireSolManager.SnapPoint();
    }

    Vector3 World(Vector3 screen) => mainCam != null ? mainCam.ScreenToWorldPoint(screen) : new Vector3(screen.X, screen.Y, 0f);
}
