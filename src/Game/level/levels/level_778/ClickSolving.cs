using System.Collections;
using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_778;

/// <summary>One tappable piece of the colour board: how many taps it needs and how many it has had.</summary>
[Serializable]
public class Piece
{
    [Unseen] public float TotalClick;
    public float ClickIndex;
    public bool isWin;
}

/// <summary>
/// The colour board of level 778: each piece must be tapped exactly its own number of times, one
/// piece at a time, and the fill image shows how far the whole board is. Tapping another piece
/// before the current one is full, tapping a full piece, or one tap too many empties the board.
/// </summary>
public class ClickSolving : Behaviour
{
    public const float FillSeconds = 0.3f;
    public const float StepSeconds = 1f;

    public int CurrentID = -1;
    public int PreviousID = -1;
    public Image FillImage;
    public float CurrentCount;
    [Unseen] public float TotalCount;
    public Piece[] piece = Array.Empty<Piece>();
    public bool CanPlay = true;
    public SolvingManager solvingManager;
    public AudioManager audioManager;

    [NonSerialized] Routine _fill;

    // Each opening starts from an empty board.
    protected override void OnEnable() => ResetSolving();

    public void OnClickTile(int ID)
    {
        if (!CanPlay || ID < 0 || ID >= piece.Length) return;
        audioManager?.StartPlayingAudio(0);
        var p = piece[ID];
        bool wasFull = p.isWin;
        p.ClickIndex += 1f;
        CurrentID = ID;
        if (PreviousID == -1 || piece[PreviousID].isWin) PreviousID = ID;
        if (p.ClickIndex > p.TotalClick || ID != PreviousID || wasFull)
        {
            ResetSolving();
            return;
        }
        CurrentCount += 1f;
        if (p.ClickIndex >= p.TotalClick) p.isWin = true;
        Fill(CurrentCount / TotalCount);
    }

    void Fill(float to)
    {
        if (_fill != null) StopRoutine(_fill);
        _fill = StartRoutine(FillTo(FillImage != null ? FillImage.FillAmount : 0f, to));
    }

    IEnumerator FillTo(float from, float to)
    {
        CanPlay = false;
        float elapsed = 0f;
        while (elapsed < FillSeconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float t = Math.Clamp(elapsed / FillSeconds, 0f, 1f);
            if (FillImage != null) FillImage.FillAmount = elapsed >= FillSeconds ? to : from + (to - from) * t;
        }
        _fill = null;
        CanPlay = true;
        ChecWinCondition();
    }

    public void ChecWinCondition()
    {
        foreach (var p in piece)
            if (p == null || p.ClickIndex != p.TotalClick) return;
        CanPlay = false;
        Invoke(nameof(Win), StepSeconds);
    }

    public void Win() => Invoke(nameof(Won), StepSeconds);

    public void Won() => solvingManager?.OnSolvingCompleted.Invoke();

    public void ResetSolving()
    {
        // A fill still running would refill the emptied board.
        if (_fill != null) StopRoutine(_fill);
        _fill = null;
        audioManager?.StartPlayingAudio(1);
        CanPlay = true;
        CurrentID = -1;
        PreviousID = -1;
        if (FillImage != null) FillImage.FillAmount = 0f;
        CurrentCount = 0f;
        foreach (var p in piece)
        {
            if (p == null) continue;
            p.ClickIndex = 0f;
            p.isWin = false;
        }
    }

    public void SkipSolving()
    {
        CanPlay = false;
        if (FillImage != null) FillImage.FillAmount = 1f;
        Invoke(nameof(Won), StepSeconds);
    }

    public void pause(bool canplay) => CanPlay = canplay;
}
