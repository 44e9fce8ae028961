/*
 * Turns button clicks into events that a puzzle can listen to, and shows or hides two hint panels
 * under a common parent. Awake does the wiring; opening a hint raises OnPuzzleStop, and closing it
 * raises OnPuzzleContinue, so the puzzle can halt while a hint is read.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;

namespace KX_Common;

/// <summary>
/// A lighter puzzle shell with no payment, pause or completion logic of its own, and not wired to
/// the level container: its buttons raise its events and show its two hint panels.
/// </summary>
public class PuzzleManagerVarient : Behaviour
{
    public Button PuzzleResetButton;
    public Button PuzzleSkipButton;
    public Button FreeHintButton;
    public Button PaidHintButton;
    public Button PuzzleHintCloseButton;
    public Button WalkThroughButton;
    public Button BackButton;
    public Text PaidHitCountText;
    public Text WalkThroughCountText;
    public string walkThrougLink = "";
    public SceneObject FreeHint;
    public SceneObject PaidHint;
    public SceneObject PuzzleHintParent;
    public SceneEvent OnPuzzleReset = new SceneEvent();
    public SceneEvent OnPuzzleSkip = new SceneEvent();
    public SceneEvent OnPuzzleStop = new SceneEvent();
    public SceneEvent OnPuzzleContinue = new SceneEvent();

    protected override void Awake()
    {
        // Binds to the event object held at this moment, so assigning a new SceneEvent to the
        // field later would leave the button raising the old one. Unset buttons are skipped.
        PuzzleResetButton?.OnClick.AddListener(OnPuzzleReset.Invoke);
        PuzzleSkipButton?.OnClick.AddListener(OnPuzzleSkip.Invoke);
        FreeHintButton?.OnClick.AddListener(openFreeHint);
        PaidHintButton?.OnClick.AddListener(openPaidHint);
        PuzzleHintCloseButton?.OnClick.AddListener(PuzzleHintClose);
        WalkThroughButton?.OnClick.AddListener(openWalkThrough);
    }

    public void openFreeHint()
    {
        PuzzleHintParent?.SetActive(true);
        FreeHint?.SetActive(true);
        OnPuzzleStop.Invoke();
    }

    /// <summary>
    /// Opens the panel directly, with no charge or check of a count.
    /// </summary>
    public void openPaidHint()
    {
        PuzzleHintParent?.SetActive(true);
        PaidHint?.SetActive(true);
        OnPuzzleStop.Invoke();
    }

    public void PuzzleHintClose()
    {
        // Both panels are hidden because the open one is not recorded.
        PaidHint?.SetActive(false);
        FreeHint?.SetActive(false);
        PuzzleHintParent?.SetActive(false);
        OnPuzzleContinue.Invoke();
    }

    public void openWalkThrough() => Links.Open(walkThrougLink);

    public void PuzzleContinue() => OnPuzzleContinue.Invoke();

    /// <summary>
    /// Writes a log line only; it raises no event and closes nothing.
    /// </summary>
    public void OnPuzzleCompleted() => Log.Info("Puzzle completed");
}
