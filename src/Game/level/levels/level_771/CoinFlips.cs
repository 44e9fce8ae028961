using Engine;
using Engine.Animation;

namespace KX_Common.KX_Level_771;

/// <summary>
/// The coin-flip clue puzzle: the coin in front of the spring flips when its button is pressed and
/// shows its face; four faces are clues, each saved as seen; three seconds after the fourth distinct
/// clue the puzzle completes, once.
/// </summary>
public class ClueManager : Behaviour
{
    public const float CompleteDelaySeconds = 3f;
    public const string SkipFlag = "BGLockerSlovingSkip";

    /// <summary>The clue faces and the flag each saves.</summary>
    public static readonly IReadOnlyDictionary<int, string> ClueFlags = new Dictionary<int, string>
    {
        [1] = "BGLockerSolvingClue1",
        [8] = "BGLockerSolvingClue2",
        [6] = "BGLockerSolvingClue3",
        [15] = "BGLockerSolvingClue4",
    };

    public CoinFlipManager[] coinFlipManagers = Array.Empty<CoinFlipManager>();
    public MetalSpringSlide metalSpringSlide;
    [NonSerialized] public List<int> ClueColliction = new();
    public SceneObject Skipframe;
    public SolvingManager solvingManager;
    public SceneObject Sidepanel;
    /// <summary>Heard when the player has looked at the clue panel (the level script listens).</summary>
    public SceneEvent OnClueViewed = new();

    /// <summary>A flip is running somewhere in the puzzle: only one at a time.</summary>
    [NonSerialized] public bool isprocess;
    [NonSerialized] bool _completed;

    BaseLevelManager Hub => solvingManager?.BaseLevelManager;

    public void Wincheckfun(int face)
    {
        if (ClueFlags.TryGetValue(face, out var flag)) Hub?.AddCustomStringToSaveData(flag);
        if (ClueColliction.Contains(face)) return;
        ClueColliction.Add(face);
        if (ClueColliction.Count == 4) Invoke(nameof(Skipfun), CompleteDelaySeconds);
    }

    public void Skipfun()
    {
        if (_completed) return;
        _completed = true;
        CancelInvoke(nameof(Skipfun));
        Sidepanel.SetShown(false);
        Skipframe.SetShown(true);
        Hub?.AddCustomStringToSaveData(SkipFlag);
        metalSpringSlide?.SceneObject.SetActive(false);
        OnsolvingCompleted();
    }

    public void OnsolvingCompleted() => solvingManager?.OnSolvingCompleted?.Invoke();

    public void SolvingClueViewed() => OnClueViewed?.Invoke();

    public void AllResetbuts()
    {
        metalSpringSlide?.SprintResetfun();
        foreach (var c in coinFlipManagers) c?.allresetfun();
    }

    // Closed mid-flip, the flip is dropped so neither the busy flag nor the cover stays up.
    protected override void OnDisable()
    {
        foreach (var c in coinFlipManagers)
        {
            if (c == null) continue;
            c.CancelInvoke();
            c.allresetfun();
        }
    }
}

/// <summary>One coin of the clue puzzle and the spring's push that flips it.</summary>
public class CoinFlipManager : Behaviour
{
    public const float PushSeconds = 0.3f, ShowSeconds = 2f, ReturnSeconds = 0.3f;
    public const string SpringRest = "8";

    public Animator Springanimator;
    public Animator Coinanimator;
    public int SpringFrontMove;
    [Unseen] public int CoinFlip;
    public int SprintBackMove;
    public MetalSpringSlide metalSpringSlide;
    public ClueManager clueManager;
    public SolvingManager solvingManager;
    [NonSerialized] bool _ownBusy;

    /// <summary>Shared by every coin through the puzzle.</summary>
    public bool isprocess
    {
        get => clueManager != null ? clueManager.isprocess : _ownBusy;
        set { if (clueManager != null) clueManager.isprocess = value; else _ownBusy = value; }
    }

    BaseLevelManager Hub => solvingManager?.BaseLevelManager;

    public void SpringMovePlace(int i)
    {
        if (isprocess) return;
        Hub?.SetFullScreenCanvasState(true);
        isprocess = true;
        if (metalSpringSlide != null) metalSpringSlide.ismoving = true;
        if (metalSpringSlide == null || i != metalSpringSlide.currentPlace)
        {
            allresetfun();
            return;
        }
        Springanimator?.SetTrigger(SpringFrontMove.ToString());
        Invoke(nameof(CoinFlipcallfun), PushSeconds);
    }

    public void CoinFlipcallfun()
    {
        if (ClueManager.ClueFlags.ContainsKey(CoinFlip)) clueManager?.Wincheckfun(CoinFlip);
        Coinanimator?.SetTrigger(CoinFlip.ToString());
        Invoke(nameof(SpringBackPlace), ShowSeconds);
    }

    public void SpringBackPlace()
    {
        Springanimator?.SetTrigger(SprintBackMove.ToString());
        Invoke(nameof(allresetfun), ReturnSeconds);
    }

    public void allresetfun()
    {
        isprocess = false;
        Springanimator?.SetTrigger(SpringRest);
        if (metalSpringSlide != null) metalSpringSlide.ismoving = false;
        Hub?.SetFullScreenCanvasState(false);
    }
}
