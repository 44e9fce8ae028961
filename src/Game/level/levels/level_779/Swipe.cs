using System.Collections;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;

namespace KX_Common.KX_Level_779;

/// <summary>
/// A memory board of face-down tiles: two tiles turned one after the other must show the same
/// picture. A matching pair stays open; a wrong pair turns the whole board face-down a second
/// later. Eight open tiles solve it.
/// </summary>
public class Swipe : Behaviour
{
    public const string SolvedFlag = "matchsolvingcomplted";
    public const int TilesToWin = 8;
    public const float WrongPairResetSeconds = 1f;
    public const float CompletionDelaySeconds = 1.5f;

    [NonSerialized] public bool isTurning;
    [NonSerialized] public bool isMoving;
    [NonSerialized] public SwapTile FirstTile;
    [NonSerialized] public SwapTile secondTile;
    public SolvingManager SolvingManager;
    [NonSerialized] public List<SwapTile> swapTiles = new List<SwapTile>();
    public List<SwapTile> allSwapTile = new List<SwapTile>();
    public AudioManager AudioManager;

    protected override void OnDisable() => ResetAllTiles();

    /// <summary>Registers a tile as its turn starts: the pair is judged at once.</summary>
    public void CheckPare(SwapTile tile)
    {
        AudioManager?.StartPlayingAudio(0);
        if (FirstTile == null) FirstTile = tile;
        else secondTile = tile;
        swapTiles.Add(tile);
        if (FirstTile == null || secondTile == null) return;
        if (FirstTile.id == secondTile.id)
        {
            FirstTile = null;
            secondTile = null;
            CheckWin();
            return;
        }
        isTurning = true;
        isMoving = true;
        Invoke(nameof(ResetAllTiles), WrongPairResetSeconds);
    }

    public void CheckWin()
    {
        if (swapTiles.Count != TilesToWin) return;
        SolvingManager?.BaseLevelManager?.AddCustomStringToSaveData(SolvedFlag);
        CancelInvoke(nameof(SolvignComplete));
        Invoke(nameof(SolvignComplete), CompletionDelaySeconds);
    }

    public void ResetAllTiles()
    {
        // A reset makes one still waiting for a wrong pair pointless: it would close what was opened since.
        CancelInvoke(nameof(ResetAllTiles));
        foreach (var tile in allSwapTile)
        {
            if (tile == null) continue;
            tile.BaskToReset();
            tile.isSelected = false;
        }
        swapTiles.Clear();
        isTurning = false;
        isMoving = false;
        FirstTile = null;
        secondTile = null;
    }

    public void RestartFun() => ResetAllTiles();

    public void SkipFun()
    {
        foreach (var tile in allSwapTile)
            if (tile != null) tile.SkipFunction();
        SolvingManager?.BaseLevelManager?.AddCustomStringToSaveData(SolvedFlag);
        // The skip completes now; a completion already on its way would be a second one.
        CancelInvoke(nameof(SolvignComplete));
        SolvignComplete();
    }

    public void SolvignComplete() => SolvingManager?.OnSolvingCompleted.Invoke();
}

/// <summary>One tile of the memory board: it turns face-up with a flip about its vertical axis.</summary>
public class SwapTile : Behaviour
{
    [Unseen] public int id;
    public float rotationDuration = 0.25f;
    [Unseen] public Sprite answerFrame;
    [NonSerialized] public Sprite defaultFrame;
    public Image image;
    [NonSerialized] public bool isSelected;
    public Swipe manager;

    Routine _turn;

    protected override void Awake()
    {
        if (image == null) image = GetComponent<Image>();
    }

    protected override void Start() => TakeDefaultFrame();

    // The back picture is the one the tile shows before it is first turned.
    void TakeDefaultFrame()
    {
        if (defaultFrame == null && image != null) defaultFrame = image.Sprite;
    }

    /// <summary>The tap on the tile: turns <paramref name="target"/> (normally the tile itself) face-up.</summary>
    public void MakeTurnTile(Transform target)
    {
        if (manager == null || manager.isMoving || manager.swapTiles.Contains(this)) return;
        TakeDefaultFrame();
        isSelected = true;
        StopRoutine(_turn);
        _turn = StartRoutine(Turn(target ?? Transform, -90f, answerFrame));
    }

    public void MakeTurnTile() => MakeTurnTile(Transform);

    IEnumerator Turn(Transform target, float to, Sprite middle)
    {
        manager.isMoving = true;
        if (to < 0f) manager.CheckPare(this);
        var from = target.LocalRotation;
        var edge = Quaternion.CreateFromAxisAngle(Vector3.UnitY, to * MathF.PI / 180f);
        yield return Half(target, from, edge);
        target.LocalRotation = edge;
        if (image != null) image.Sprite = middle;
        manager.isMoving = true;
        yield return Half(target, edge, Quaternion.Identity);
        target.LocalRotation = Quaternion.Identity;
        manager.isMoving = false;
        _turn = null;
    }

    IEnumerator Half(Transform target, Quaternion from, Quaternion to)
    {
        float elapsed = 0f;
        while (elapsed < rotationDuration)
        {
            target.LocalRotation = Quaternion.Slerp(from, to, rotationDuration > 0f ? elapsed / rotationDuration : 1f);
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    public void SkipFunction()
    {
        MakeTurnTile(Transform);
        manager?.CheckWin();
    }

    /// <summary>Turns the tile face-down with the same flip the other way (the board never asks for it).</summary>
    public void BackToNormall()
    {
        if (manager == null) return;
        StopRoutine(_turn);
        _turn = StartRoutine(Turn(Transform, 90f, defaultFrame));
    }

    /// <summary>Face-down at once; a turn still running stops, so no face shows on a reset board.</summary>
    public void BaskToReset()
    {
        StopRoutine(_turn);
        _turn = null;
        Transform.LocalRotation = Quaternion.Identity;
        TakeDefaultFrame();
        if (image != null && defaultFrame != null) image.Sprite = defaultFrame;
    }
}
