/*
 * Runs a board on which any two tapped tiles exchange slots. OnClickTile records the first tile,
 * and the second tap starts Swap, which locks the input and glides both tiles at once. When both
 * have landed, WinTest checks the slots and the selection is cleared. A solved board goes through
 * Win, which saves a flag, and then through SolvignComplete, which raises the completion event;
 * SkipSolving joins that path at Win. ResetSolving runs on enable and disable and restores the
 * start layout.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common.KX_Level_779.calculatorsolving;

/// <summary>One tile of the swap board: where it stands now and the slots on which it counts as right.</summary>
#pragma warning disable CS8981 // the record keeps the name the board's scene data uses
[Serializable]
public class point
#pragma warning restore CS8981
{
    public int ID;
    public int CurrentIndex;
    /// <summary>
    /// The four winning slots are alternatives. One left at -1 matches no real slot, so a tile with
    /// 2 and 4 in the first two and -1 in the others is right on slot 2 or 4 only.
    /// </summary>
    [Unseen] public int WinIndex_0 = -1;
    [Unseen] public int WinIndex_1 = -1;
    [Unseen] public int WinIndex_2 = -1;
    [Unseen] public int WinIndex_3 = -1;
    public Button Button;
    public Transform OriginalPosition;

    public bool IsRight => CurrentIndex == WinIndex_0 || CurrentIndex == WinIndex_1 || CurrentIndex == WinIndex_2 || CurrentIndex == WinIndex_3;
}

/// <summary>
/// A row of tiles on fixed slots: two tapped tiles glide into each other's slots. Solved when every
/// tile stands on one of the slots allowed for it.
/// </summary>
public class CalculatorSolving : Behaviour
{
    public const string SolvedFlag = "BG3clueswapSolvingcompletd";
    public const float SwapSeconds = 0.2f;
    public const float WinDelaySeconds = 1f;
    public const float CompletionDelaySeconds = 0.2f;
    public const float SkipDelaySeconds = 0.3f;

    [NonSerialized] public SceneObject FirstClick;
    [NonSerialized] public SceneObject SecondClick;
    [NonSerialized] public int FirstIndex = -1;
    [NonSerialized] public int SecondIndex = -1;
    [NonSerialized] public int FirstID = -1;
    [NonSerialized] public int SecondID = -1;
    public point[] Points = Array.Empty<point>();
    public SceneObject[] WinObjects = Array.Empty<SceneObject>();
    public SolvingManager SolvingManager;
    public AudioManager AudioManager;
    [NonSerialized] public bool canClick = true;

    /// <summary>
    /// Null without a solving manager; callers use ?. so the board still plays without the screen
    /// lock and the save.
    /// </summary>
    BaseLevelManager Hub => SolvingManager != null ? SolvingManager.BaseLevelManager : null;

    protected override void OnEnable() => ResetSolving();
    protected override void OnDisable() => ResetSolving();

    public void OnClickTile(int ID)
    {
        // ID is used as an index into Points, so it has to equal the tile's position in that
        // array.
        if (!canClick || ID < 0 || ID >= Points.Length) return;
        AudioManager?.StartPlayingAudio(0);
        var tile = Points[ID];
        if (FirstClick == null)
        {
            FirstClick = tile.Button != null ? tile.Button.SceneObject : null;
            FirstID = ID;
            FirstIndex = tile.CurrentIndex;
            // A tile without a button cannot be moved, so its ID and index are dropped and the
            // next tap counts as a first one again.
            if (FirstClick == null) ResetValues();
            return;
        }
        SecondClick = tile.Button != null ? tile.Button.SceneObject : null;
        SecondID = ID;
        SecondIndex = tile.CurrentIndex;
        if (SecondClick == null)
        {
            ResetValues();
            return;
        }
        Swap();
    }

    void Swap()
    {
        canClick = false;
        Hub?.SetFullScreenCanvasState(true);
        AudioManager?.StartPlayingAudio(1);
        var first = Points[FirstID];
        var second = Points[SecondID];
        // Both slots are read before either glide ends, because each callback overwrites one of
        // them. Tiles on 1 and 4 end on 4 and 1.
        int firstWas = first.CurrentIndex, secondWas = second.CurrentIndex;
        var a = FirstClick.Transform;
        var b = SecondClick.Transform;
        var aAt = a.Position;
        var bAt = b.Position;
        int landed = 0;
        void Landed()
        {
            // The test waits for both glides, whatever order their completions come in.
            if (++landed < 2) return;
            // Runs only after both callbacks have stored their new slots; tested after one
            // landing, the board would show two tiles on the same slot.
            WinTest();
            ResetValues();
            canClick = true;
            Hub?.SetFullScreenCanvasState(false);
        }
        // SetTarget(this) ties the glide to this board, which is how Tweens.Kill(this) in
        // ResetSolving finds it.
        a.DoMove(bAt, SwapSeconds).SetTarget(this).OnComplete(() => { first.CurrentIndex = secondWas; Landed(); });
        b.DoMove(aAt, SwapSeconds).SetTarget(this).OnComplete(() => { second.CurrentIndex = firstWas; Landed(); });
    }

    void WinTest()
    {
        int right = Points.Count(p => p.IsRight);
        if (right < Points.Length) return;
        canClick = false;
        // One win for a solved board, however often it is solved again in the second before.
        if (!IsInvoking(nameof(Win))) Invoke(nameof(Win), WinDelaySeconds);
    }

    public void Win()
    {
        // Landed has reopened the board during the wait before this call, so it is locked again
        // here.
        canClick = false;
        Hub?.AddCustomStringToSaveData(SolvedFlag);
        // A second Win within the 0.2 s restarts the wait instead of adding another completion. A
        // solved board thus completes 1 + 0.2 = 1.2 s after the last landing.
        CancelInvoke(nameof(SolvignComplete));
        Invoke(nameof(SolvignComplete), CompletionDelaySeconds);
    }

    public void SolvignComplete() => SolvingManager?.OnSolvingCompleted.Invoke();

    public void ResetValues()
    {
        FirstClick = null;
        SecondClick = null;
        FirstIndex = -1;
        SecondIndex = -1;
        FirstID = -1;
        SecondID = -1;
    }

    public void ResetSolving()
    {
        // A glide cut short must not land after the reset and move a tile off its start.
        Tweens.Kill(this);
        // A killed glide never reaches Landed, so the screen lock taken in Swap is released here.
        Hub?.SetFullScreenCanvasState(false);
        canClick = true;
        ResetValues();
        foreach (var tile in Points)
        {
            if (tile == null) continue;
            tile.CurrentIndex = tile.ID;
            if (tile.Button != null && tile.OriginalPosition != null) tile.Button.Transform.Position = tile.OriginalPosition.Position;
        }
    }

    public void SkipSolving()
    {
        canClick = false;
        for (int i = 0; i < Points.Length; i++)
        {
            if (Points[i]?.Button != null) Points[i].Button.SceneObject.SetActive(false);
            // WinObjects is matched to Points by index and may be shorter; a tile without a
            // counterpart is just hidden.
            if (i < WinObjects.Length && WinObjects[i] != null) WinObjects[i].SetActive(true);
        }
        // No slot is tested on this path; completion follows after 0.3 + 0.2 = 0.5 s.
        Invoke(nameof(Win), SkipDelaySeconds);
    }

    public void Save() { }
}
