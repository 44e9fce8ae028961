using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.KX_Level_763;

/// <summary>A point of the swap board, with its neighbours; its name is the name of the piece that belongs on it.</summary>
public class SwapPoints : Behaviour
{
    public Transform right;
    public Transform left;
    public Transform up;
    public Transform down;
    [NonSerialized] public SceneObject currentObject;
    [NonSerialized] public bool isFull;

    public Transform Toward(string direction) => direction switch
    {
        "Up" => up,
        "Down" => down,
        "Left" => left,
        "Right" => right,
        _ => null,
    };
}

/// <summary>A direction button of the swap board; its object's name says its direction.</summary>
public class SwapeBtns : Behaviour
{
    public SwapeManager manager;

    void OnMouseDown() => Press();

    public void Press() => manager?.Push(Name);
}

/// <summary>
/// The point-swap board: each press pushes every piece one step its way, into points that were free
/// before the press. It is solved when every occupied point holds its own piece and a win point is
/// occupied. The board is blocked (<see cref="canPlay"/> set) until the level hands it over, and
/// while paused or showing its paid hint.
/// </summary>
public class SwapeManager : Behaviour
{
    public const float CheckDelay = 0.5f, StartDelay = 0.5f, CompletionDelay = 0.5f;
    public const int ButtonClip = 0, MoveClip = 1;

    public int isthere = Physics2D.AllLayers;
    public SwapPoints[] allPoints = Array.Empty<SwapPoints>();
    public SwapPoints[] allWinPoints = Array.Empty<SwapPoints>();
    public SceneObject[] players = Array.Empty<SceneObject>();
    /// <summary>Set: the buttons do nothing.</summary>
    public bool canPlay = true;
    [NonSerialized] public Dictionary<SceneObject, Vector3> initialPositions = new Dictionary<SceneObject, Vector3>();
    public SolvingManager swapSolManager;
    public AudioManager audioManager;

    // One completion per solve, however many win points are occupied.
    [NonSerialized] bool _reported;

    protected override void Start() => Invoke(nameof(StartPos), StartDelay);

    protected override void OnEnable() => ToCheckHit();

    public void StartPos()
    {
        initialPositions.Clear();
        foreach (var p in players)
            if (p != null) initialPositions[p] = p.Transform.Position;
    }

    public void ToCheckHit()
    {
        foreach (var point in allPoints)
        {
            if (point == null) continue;
            var at = point.Transform.Position;
            var hit = Physics2D.OverlapPoint(new Vector2(at.X, at.Y), isthere);
            point.currentObject = hit?.SceneObject;
            point.isFull = hit != null;
        }
        WinCheck();
    }

    public void DelayToCheckHit() => Invoke(nameof(ToCheckHit), CheckDelay);

    public void WinCheck()
    {
        foreach (var point in allPoints)
            if (point != null && point.isFull && point.currentObject?.Name != point.Name) return;
        if (_reported || !allWinPoints.Any(w => w != null && w.isFull)) return;
        _reported = true;
        Invoke(nameof(Completed), CompletionDelay);
    }

    public void Completed() => swapSolManager?.OnSolvingCompleted?.Invoke();

    /// <summary>A direction button: "Up", "Down", "Left" or "Right".</summary>
    public void Push(string direction)
    {
        if (canPlay) return;
        audioManager?.StartPlayingAudio(ButtonClip);
        // Occupancy stays as it was before the press: each piece moves at most once, into a point free before.
        foreach (var point in allPoints)
        {
            if (point == null || !point.isFull || point.currentObject == null) continue;
            var next = point.Toward(direction);
            var target = next?.GetComponent<SwapPoints>();
            if (next == null || target != null && target.isFull) continue;
            audioManager?.StartPlayingAudio(MoveClip);
            point.currentObject.Transform.Position = next.Position;
        }
        DelayToCheckHit();
    }

    public void OnReset()
    {
        CancelInvoke(nameof(ToCheckHit));
        foreach (var (piece, at) in initialPositions)
            if (piece != null) piece.Transform.Position = at;
        _reported = false;
        ToCheckHit();
    }

    public void OnSkip()
    {
        if (_reported) return;
        _reported = true;
        Completed();
    }

    public void Puuse() => canPlay = true;

    public void Contiue() => canPlay = false;
}

/// <summary>The board's paid-hint panel: the board takes no press while it shows.</summary>
public class SwapeSolPaidHint : Behaviour
{
    public SwapeManager SwapeManager;

    protected override void OnEnable()
    {
        if (SwapeManager != null) SwapeManager.canPlay = true;
    }

    protected override void OnDisable()
    {
        if (SwapeManager != null) SwapeManager.canPlay = false;
    }
}
