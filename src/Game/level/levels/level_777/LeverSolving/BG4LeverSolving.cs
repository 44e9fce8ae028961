using Engine;
using Engine.UI;

namespace KX_Common.KX_Level_777.LeverSolving;

/// <summary>
/// The hoist's lever board: each tap moves one lever to its next position, round again after the
/// last; solved when every lever stands where the clue paper shows. Runs in a solving shell, which
/// carries the completion event the level listens to.
/// </summary>
public class BG4LeverSolvingManager : Behaviour
{
    public const float WinDelaySeconds = 1f;

    public SolvingManager solvingManager;
    public BG4LeverSts[] bG4LeverSts = Array.Empty<BG4LeverSts>();
    [NonSerialized] public bool isWin;
    public AudioManager audioManager;

    // The completion is raised once per scene life, however the board was finished.
    [NonSerialized] bool _completionRaised;

    protected override void OnEnable()
    {
        if (solvingManager != null && solvingManager.CanShowSolvingCanvas) ResetFun();
    }

    public void ResetFun()
    {
        if (isWin) return;
        foreach (var lever in bG4LeverSts) lever?.SetPosition(lever.originalNum);
    }

    /// <summary>Turns a lever one step; a solved board no longer moves.</summary>
    public void GetObj(BG4LeverSts lever)
    {
        if (lever == null || isWin) return;
        audioManager?.StartPlayingAudio(0);
        int next = lever.LeverNum + 1;
        lever.SetPosition(next >= lever.LeverObjs.Length ? 0 : next);
        WinFun();
    }

    public void WinFun()
    {
        foreach (var lever in bG4LeverSts)
            if (lever != null && lever.LeverNum != lever.winNum) return;
        Win();
    }

    public void SkipFun()
    {
        if (isWin) return;
        foreach (var lever in bG4LeverSts) lever?.SetPosition(lever.winNum);
        Win();
    }

    void Win()
    {
        isWin = true;
        solvingManager?.BaseLevelManager?.AddCustomStringToSaveData(Level777Ids.Flags.BG4LeverSolvingCompleted);
        Invoke(nameof(DelayWin), WinDelaySeconds);
    }

    public void DelayWin()
    {
        if (_completionRaised) return;
        _completionRaised = true;
        solvingManager?.OnSolvingCompleted.Invoke();
    }
}

/// <summary>One lever of the board: a picture per position, exactly the one at <see cref="LeverNum"/> shown.</summary>
public class BG4LeverSts : Behaviour, IPointerClickHandler
{
    public BG4LeverSolvingManager bg4LeverSolvingManager;
    public SceneObject[] LeverObjs = Array.Empty<SceneObject>();
    public int LeverNum;
    public int originalNum;
    [Unseen] public int winNum;

    /// <summary>Moves the lever to <paramref name="position"/> and shows only its picture.</summary>
    public void SetPosition(int position)
    {
        LeverNum = position;
        for (int i = 0; i < LeverObjs.Length; i++) LeverObjs[i]?.SetActive(i == position);
    }

    public void OnPointerClick(PointerEventData eventData) => bg4LeverSolvingManager?.GetObj(this);
}
