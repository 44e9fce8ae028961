using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Tweening;

namespace KX_Common.KX_Level_768;

/// <summary>
/// The rotating loop of level 768: numbered pieces on the slots of closed loops; a loop's button
/// moves every piece of it one slot on along an arc, and the puzzle is solved when every target
/// spot holds the piece with its own number. Runs inside a puzzle shell.
/// </summary>
public class GameManager_08 : Behaviour
{
    public const float WinDelaySeconds = 0.5f;

    [NonSerialized] public Vector3[] initialPositions = Array.Empty<Vector3>();
    [NonSerialized] public Vector3[] initialDummyPosition = Array.Empty<Vector3>();
    public SceneObject[] pieces = Array.Empty<SceneObject>();
    public piece_values[] checkers = Array.Empty<piece_values>();
    public bool Puzzlecomplete;
    public int detectlayer = ~0;
    public SceneObject[] dummy = Array.Empty<SceneObject>();
    public SceneObject skipFrame;
    public SceneObject ExistingObject;
    public bool canPlay = true;
    public PuzzleManager Puzzle1;
    public AudioManager Audiomanager;
    [NonSerialized] public bool isWin;
    /// <summary>A move of some loop is running: every loop button waits.</summary>
    [NonSerialized] public bool MovingPieces;
    // A skip after the win, or a second skip, must not report the puzzle solved again.
    [NonSerialized] bool _completed;

    protected override void Start()
    {
        initialPositions = pieces.Select(p => p != null ? p.Transform.Position : Vector3.Zero).ToArray();
        initialDummyPosition = dummy.Select(d => d != null ? d.Transform.Position : Vector3.Zero).ToArray();
    }

    public void CanPlay(bool canplay) => canPlay = canplay;

    public void WinCheck()
    {
        if (isWin) return;
        foreach (var c in checkers)
            if (c == null || !c.CheckCondition()) return;
        Puzzlecomplete = true;
        Log.Info("YOU WINNN");
        Invoke(nameof(PuzzleCompleted), WinDelaySeconds);
        isWin = true;
    }

    public void PuzzleCompleted()
    {
        if (_completed) return;
        _completed = true;
        Puzzle1?.OnPuzzleCompleted.Invoke();
    }

    public void Skip_Puzzle()
    {
        skipFrame?.SetActive(true);
        ExistingObject?.SetActive(false);
        Puzzlecomplete = true;
        Invoke(nameof(PuzzleCompleted), WinDelaySeconds);
    }

    public void Reset_puzzle()
    {
        StopAllRoutines();
        for (int i = 0; i < pieces.Length && i < initialPositions.Length; i++)
            if (pieces[i] != null) pieces[i].Transform.Position = initialPositions[i];
        for (int i = 0; i < dummy.Length && i < initialDummyPosition.Length; i++)
            if (dummy[i] != null) dummy[i].Transform.Position = initialDummyPosition[i];
        Puzzlecomplete = false;
    }
}

/// <summary>The number of a piece, or of the target spot it belongs on.</summary>
public class piece_values : Behaviour
{
    public int PieceID;
    public GameManager_08 manager;

    /// <summary>This spot holds its own piece.</summary>
    public bool CheckCondition()
    {
        var at = Transform.Position;
        var hit = Physics2D.OverlapPoint(new Vector2(at.X, at.Y), manager != null ? manager.detectlayer : ~0);
        var piece = hit != null ? hit.GetComponent<piece_values>() : null;
        return piece != null && piece != this && piece.PieceID == PieceID;
    }
}

/// <summary>A loop's button: moves every piece of its loop one slot on.</summary>
public class Swape_pieces : Behaviour
{
    public const float PressedScale = 0.4f;
    public const float RestingScale = 0.5f;
    public const float BounceSeconds = 0.1f;
    public const float SettleSeconds = 0.1f;

    public GameManager_08 gameManager_08;
    public SceneObject[] LeftToRightArray = Array.Empty<SceneObject>();
    public float duration = 0.5f;
    public int layerMask = ~0;

    /// <summary>Shared by every button of the puzzle (kept on the puzzle, so a scene left mid-move cannot leave the next one's buttons waiting).</summary>
    public bool isMovingPieces
    {
        get => gameManager_08 != null && gameManager_08.MovingPieces;
        set { if (gameManager_08 != null) gameManager_08.MovingPieces = value; }
    }

    public void OnMouseUpAsButton() => ClickAnimation();

    public void ClickAnimation()
    {
        if (gameManager_08 == null || !gameManager_08.canPlay || isMovingPieces) return;
        Tweens.Kill(this);
        Transform.DoScale(new Vector3(PressedScale, PressedScale, 1f), BounceSeconds).SetEase(Ease.OutQuad).SetTarget(this)
            .OnComplete(() => Transform.DoScale(new Vector3(RestingScale, RestingScale, 1f), BounceSeconds).SetEase(Ease.OutBack).SetTarget(this));
        gameManager_08.Audiomanager?.StartPlayingAudio(0);
        LeftToRightMoving();
    }

    public void LeftToRightMoving()
    {
        if (gameManager_08 == null || gameManager_08.Puzzlecomplete) return;
        int n = LeftToRightArray.Length;
        var moves = new List<(Transform Piece, Transform To)>();
        for (int i = 0; i < n; i++)
        {
            var slot = LeftToRightArray[i];
            if (slot == null) break;
            var at = slot.Transform.Position;
            var hit = Physics2D.OverlapPoint(new Vector2(at.X, at.Y), layerMask);
            if (hit == null) break;
            if (hit.GetComponent<piece_values>() != null && LeftToRightArray[(i + 1) % n] is { } next)
                moves.Add((hit.Transform, next.Transform));
        }
        foreach (var (piece, to) in moves)
        {
            isMovingPieces = true;
            StartRoutine(Move(piece, to.Position));
        }
    }

    IEnumerator Move(Transform piece, Vector3 end)
    {
        var start = piece.Position;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            piece.Position = Maths.Slerp(start, end, elapsed / duration);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        gameManager_08?.WinCheck();
        piece.Position = end;
        yield return new WaitSeconds(SettleSeconds);
        isMovingPieces = false;
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
