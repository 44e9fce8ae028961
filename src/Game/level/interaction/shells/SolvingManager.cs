/*
 * Runs the controls around a lock and hosts the clue panels that the level's locks share.
 * SolvingManager shows its button row on enabling if allowed, subscribes to the game manager's
 * pause events, and turns button presses into events for the lock. For a clue it stops the lock,
 * asks SolvingHintPanelManager for a numbered panel, and listens for that host's close event to
 * let the lock continue. A solved lock raises OnSolvingCompletionAnimation, which ends in
 * OnSolvingCompleted and the coins. The host also plays a timed phone-scanning sequence.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using static KX_Common.ShellLinks;

namespace KX_Common;

/// <summary>What the level container calls on a lock shell.</summary>
public interface ISolvingManager
{
    void SolvingSkip();
    void SolvingContinue();
}

/// <summary>
/// The shell of a lock worked on inside a close-up: its HUD row, clue panels, input cover,
/// completion animation and the pause protocol. The lock and the level script close the
/// close-up and report the clue; the shell does neither.
/// </summary>
public class SolvingManager : Behaviour, ISolvingManager
{
    public int SolvingUniqueID = -1;
    public BaseLevelManager BaseLevelManager;
    public ValueCountButton SolvingHintText;
    public ValueCountButton SolvingSkipText;
    public Button FreeHintButton;
    public Button PaidHintButton;
    public Button SkipButton;
    public Button ResetSolvingButton;
    public SceneObject SolvingButtonPanel;
    public SceneObject SolvingSideHint;
    public SceneObject FullBlockCanvas;
    public SceneObject SolvingCompletionAnimation;
    /// <summary>
    /// Position in the host's SolvingHints list. With -1 the host opens its canvas but shows no
    /// numbered panel.
    /// </summary>
    public int FreeHintPanelIndex = -1;
    public int PaidHintPanelIndex = -1;
    public AudioManager AudioManager;
    public SceneEvent OnSolvingOpened = new SceneEvent();
    public SceneEvent OnSolvingSkipped = new SceneEvent();
    public SceneEvent OnSolvingSideHint = new SceneEvent();
    public SceneEvent OnSolvingPaidHint = new SceneEvent();
    public SceneEvent OnSolvingFreeHint = new SceneEvent();
    public SceneEvent OnSolvingReset = new SceneEvent();
    public SceneEvent OnSolvingCompleted = new SceneEvent();
    public SceneEvent OnSolvingCompletionAnimation = new SceneEvent();
    public SceneEvent OnSolvingStop = new SceneEvent();
    public SceneEvent OnSolvingContinue = new SceneEvent();
    /// <summary>
    /// Read in OnEnable, so changing it while the shell is already enabled neither shows nor hides
    /// the button row.
    /// </summary>
    public bool CanShowSolvingCanvas;
    [NonSerialized] public bool IsSkipped;

    public const float InputCoverSeconds = 1.5f;
    public const float CompletionAnimationSeconds = 4f;

    [NonSerialized] PauseSubscription _pause;
    /// <summary>
    /// The panel host being listened to, held only while a clue opened by this shell is up. Locks
    /// share the host, so a shell that kept listening would also resume when another lock's clue
    /// closed.
    /// </summary>
    [NonSerialized] SolvingHintPanelManager _hintPanelHeard;
    /// <summary>
    /// Cleared by ShowSolvingCanvas and set by SolvingCompleted, so the coins are given at most
    /// once per showing.
    /// </summary>
    [NonSerialized] bool _completedThisOpening;
    [NonSerialized] bool _animationRunning;

    KXGameManager GameManager => GameManagerOf(BaseLevelManager);
    /// <summary>
    /// Prefers the level's link and searches the scene only when that is missing. The lookup runs
    /// on each read, so ShowHintPanel keeps the result in a local.
    /// </summary>
    SolvingHintPanelManager HintPanels =>
        BaseLevelManager != null && BaseLevelManager.SolvingHintPanelManager != null ? BaseLevelManager.SolvingHintPanelManager
        : FindFirstOfType<SolvingHintPanelManager>();

    protected override void Awake()
    {
        _pause = new PauseSubscription(g => (g.OnSolvingStop, g.OnSolvingContinue), SolvingStop, SolvingContinue);
        if (AudioManager == null) AudioManager = GetComponent<AudioManager>();
        Listen(FreeHintButton, SolvingFreeHint);
        Listen(ResetSolvingButton, SolvingReset);
        Listen(PaidHintButton, SolvingPaidHint);
        // The lock only raises events; these two listeners lead from the animation to the reward.
        // SkipButton gets no action here, just the click sound.
        OnSolvingCompletionAnimation.AddListener(SolvingCompletionAnimationOn);
        OnSolvingCompleted.AddListener(SolvingCompleted);
        foreach (var b in new[] { FreeHintButton, PaidHintButton, SkipButton, ResetSolvingButton }) Listen(b, PlayAudio);
    }

    protected override void OnEnable()
    {
        if (CanShowSolvingCanvas) ShowSolvingCanvas();
        else HideSolvingCanvas();
    }

    // Leaving with the close-up still open must not leave the lock on the pause events. Its board
    // goes with it, so a close-up left is as a reload builds it: the next opening shows it again.
    protected override void OnDisable()
    {
        _pause?.Unsubscribe();
        StopHearingHintPanel();
        SetActive(SolvingButtonPanel, false);
    }

    /// <summary>
    /// Running the same cleanup twice does no harm: both unhooking steps return at once when
    /// nothing is hooked.
    /// </summary>
    protected override void OnDestroy() => OnDisable();

    public bool IsListeningToPauses => _pause != null && _pause.IsOn;

    public void ShowSolvingCanvas()
    {
        _completedThisOpening = false;
        // Raised before the row appears and before pauses are heard, so listeners can prepare the
        // lock first.
        OnSolvingOpened.Invoke();
        SetActive(SolvingButtonPanel, true);
        BaseLevelManager?.ChangeBGAudioVolume(true);
        // Lowers a cover left by SolvingSkip, which schedules no removal of its own.
        SetActive(FullBlockCanvas, false);
        _pause?.Subscribe(GameManager);
    }

    // A reload may complete a lock whose close-up was never opened, so it has not woken yet.
    public void HideSolvingCanvas()
    {
        SetActive(SolvingButtonPanel, false);
        BaseLevelManager?.ChangeBGAudioVolume(false);
        _pause?.Unsubscribe();
    }

    public void SetCanShowSolvingCanvas(bool value) => CanShowSolvingCanvas = value;

    public void SolvingSkip()
    {
        // Set before the event, so a lock that solves itself in reply and asks for the animation
        // completes at once and earns no coins.
        IsSkipped = true;
        OnSolvingSkipped.Invoke();
        SetActive(FullBlockCanvas, true);
    }

    public void SolvingFreeHint()
    {
        // The matching continue comes from SolvingCloseHintPanel, once the host reports that the
        // clue was closed.
        SolvingStop();
        OnSolvingFreeHint.Invoke();
        ShowHintPanel(FreeHintPanelIndex);
    }

    /// <summary>
    /// Shows no clue itself: the press goes to the level's hint manager, and ShowSolvingPaidHint is
    /// the separate entry point that displays the paid clue.
    /// </summary>
    public void SolvingPaidHint()
    {
        if (BaseLevelManager != null && BaseLevelManager.BaseHintManager != null) BaseLevelManager.BaseHintManager.OnClickHintButton();
    }

    public void ShowSolvingPaidHint()
    {
        SolvingStop();
        OnSolvingPaidHint.Invoke();
        // Closing the clue panel does not hide the side hint, so it stays visible beside the lock
        // afterwards.
        ShowSolvingSideHint();
        OnSolvingSideHint.Invoke();
        ShowHintPanel(PaidHintPanelIndex);
    }

    void ShowHintPanel(int index)
    {
        var panels = HintPanels;
        if (panels == null) return;
        panels.ShowSolvingHints(index);
        // Adding the handler again for a second clue shown before closing would make one close
        // raise OnSolvingContinue twice.
        if (_hintPanelHeard == null)
        {
            panels.OnCloseSolving += SolvingCloseHintPanel;
            _hintPanelHeard = panels;
        }
    }

    void StopHearingHintPanel()
    {
        if (_hintPanelHeard == null) return;
        _hintPanelHeard.OnCloseSolving -= SolvingCloseHintPanel;
        _hintPanelHeard = null;
    }

    public void ShowSolvingSideHint() => SetActive(SolvingSideHint, true);

    public void SolvingCloseHintPanel()
    {
        SolvingContinue();
        // Removing the handler while the host is raising the event is allowed, because a
        // delegate's invocation list is fixed once the raise begins.
        StopHearingHintPanel();
    }

    public void SolvingReset()
    {
        OnSolvingReset.Invoke();
        SetActive(FullBlockCanvas, true);
        // Drops an earlier timer so the cover lasts the full 1.5 seconds after the latest reset:
        // presses at 0 and 1 seconds lift it at 2.5.
        CancelInvoke(nameof(HideSolvingBlockCanvas));
        Invoke(nameof(HideSolvingBlockCanvas), InputCoverSeconds);
    }

    public void HideSolvingBlockCanvas() => SetActive(FullBlockCanvas, false);

    public void SolvingStop() => OnSolvingStop.Invoke();
    public void SolvingContinue() => OnSolvingContinue.Invoke();

    public void SolvingCompletionAnimationOn()
    {
        if (IsSkipped)
        {
            OnSolvingCompleted.Invoke();
            return;
        }
        // Turns away a repeated report both during the four-second animation and after completion,
        // until the lock is shown again.
        if (_animationRunning || _completedThisOpening) return;
        _animationRunning = true;
        SetActive(SolvingCompletionAnimation, true);
        // Switched back off by SolvingAfterAnimationCompletion, so the two calls must stay paired.
        BaseLevelManager?.SetAnimationCanvasState(true);
        Invoke(nameof(SolvingAfterAnimationCompletion), CompletionAnimationSeconds);
    }

    public void SolvingAfterAnimationCompletion()
    {
        _animationRunning = false;
        SetActive(SolvingCompletionAnimation, false);
        BaseLevelManager?.SetAnimationCanvasState(false);
        OnSolvingCompleted.Invoke();
    }

    /// <summary>
    /// Guards only the coins. Other listeners of OnSolvingCompleted hear each raise, and closing
    /// the close-up is left to them.
    /// </summary>
    public void SolvingCompleted()
    {
        if (_completedThisOpening) return;
        // Set before the reward test, so a skipped or unrewarded completion still counts as the
        // one for this showing.
        _completedThisOpening = true;
        if (!BaseKXCommonClass.GiveRewardOnComplete || IsSkipped) return;
        GameManager?.OnGoldCoinCollectEffectMove(BaseKXCommonClass.SOLVING_COMPLETE_REWARD_VALUE);
    }

    public void PlayAudio() => AudioManager?.StartPlayingAudio(0);
}

/// <summary>The phone overlay that plays a clue-scanning animation.</summary>
[Serializable]
public class PhoneSolvingClue
{
    public SceneObject Canvas;
    public Animator animator;
    public Image ClueImage;
    /// <summary>
    /// Looked up by the SpriteIndex given to ShowSolvingClueScanning, so reordering the list
    /// changes which clue is shown.
    /// </summary>
    public List<Sprite> SolvingClues = new List<Sprite>();
}

/// <summary>The level's one host of numbered clue panels shared by all its locks, and the scanning phone.</summary>
public class SolvingHintPanelManager : Behaviour
{
    public SceneObject SolvingHintCanvas;
    public Button CloseButton;
    public List<SceneObject> SolvingHints = new List<SceneObject>();
    /// <summary>
    /// Tells the shell that opened a clue that the player closed it, which is how that lock gets to
    /// continue.
    /// </summary>
    public event Action OnCloseSolving;
    public PhoneSolvingClue PhoneSolvingClue = new PhoneSolvingClue();
    public AudioManager AudioManager;

    public const float PhoneUpSeconds = 6f;
    public const float PhoneDownSeconds = 2f;

    protected override void Awake() => Listen(CloseButton, OnClickCloseSolvingButton);

    public void ShowSolvingHints(int index)
    {
        SetActive(SolvingHintCanvas, true);
        // Clearing first keeps one panel visible at a time. With three panels, 0 to 2 show one,
        // while -1 or 3 leave the canvas open without any.
        HideAllSolvingHints();
        if (index >= 0 && index < SolvingHints.Count) SetActive(SolvingHints[index], true);
    }

    public void HideAllSolvingHints()
    {
        foreach (var panel in SolvingHints) SetActive(panel, false);
    }

    public void OnClickCloseSolvingButton()
    {
        HideAllSolvingHints();
        // Raised while the canvas is still active, so listeners run before it disappears.
        OnCloseSolving?.Invoke();
        SetActive(SolvingHintCanvas, false);
        AudioManager?.StartPlayingAudio(0);
    }

    public void ShowSolvingClueScanning(int SpriteIndex, bool canShow)
    {
        if (!canShow) return;
        var phone = PhoneSolvingClue;
        // An index of -1 or one outside the list leaves the current picture in place, and the scan
        // still plays.
        if (SpriteIndex != -1 && phone.ClueImage != null && SpriteIndex >= 0 && SpriteIndex < phone.SolvingClues.Count)
            phone.ClueImage.Sprite = phone.SolvingClues[SpriteIndex];
        StartRoutine(Scan());
    }

    /// <summary>
    /// The sequence takes eight seconds: the phone rises with sound 1 at 0, lowers with the same
    /// sound at 6, and its canvas is hidden at 8, which leaves two seconds for the downward
    /// animation.
    /// </summary>
    IEnumerator Scan()
    {
        var phone = PhoneSolvingClue;
        AudioManager?.StartPlayingAudio(1);
        SetActive(phone.Canvas, true);
        phone.animator?.SetTrigger("Phone Up");
        yield return new WaitSeconds(PhoneUpSeconds);
        AudioManager?.StartPlayingAudio(1);
        phone.animator?.SetTrigger("Phone Down");
        yield return new WaitSeconds(PhoneDownSeconds);
        SetActive(phone.Canvas, false);
    }

    public void Debug_JustScanTest() { }
}
