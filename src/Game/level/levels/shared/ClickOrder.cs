using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>Where the click-order panels of the levels differ.</summary>
public sealed record ClickOrderRules(
    // Presses only show a caption until the level has seen the panel's clue.
    bool ClueGate,
    // The clip of the panel's sound player that sounds on a press.
    int PressClip,
    // Seconds from the last correct press (or the skip) to the completion; 0 reports at once.
    float CompletionDelay,
    // The skip reports through the shell's completion animation (which, skipped, completes at once).
    bool SkipThroughAnimation,
    // Switching the panel off clears what was pressed.
    bool ClearsWhenDisabled)
{
    /// <summary>Levels 760 and 759.</summary>
    public static readonly ClickOrderRules Gated = new(true, 1, 0.5f, false, true);
    /// <summary>Level 758.</summary>
    public static readonly ClickOrderRules Plain = new(false, 0, 0f, true, false);

    public const string NotSeenCaption = "Clue may be some wherelese";
}

/// <summary>
/// A panel of buttons pressed in one fixed order, run as a lock in its shell: each correct press
/// turns its button green, a wrong one clears the progress, and the whole order completes the lock
/// once per opening. Each level declares its panel on it with its rules.
/// </summary>
public abstract class ClickOrderPanel : Behaviour
{
    public static readonly Color Pressed = new(0f, 1f, 0f, 1f), Unpressed = new(1f, 1f, 1f, 1f);

    public Button[] allButtons = Array.Empty<Button>();
    public Button[] correctOrder = Array.Empty<Button>();
    public Button Lock;
    [NonSerialized] public List<Button> clickedOrder = new List<Button>();
    /// <summary>The level has seen the panel's clue (the gated panels).</summary>
    [NonSerialized] public bool canplay;
    public BaseLevelManager levelManager;
    public SolvingManager solvingManager;
    public AudioManager audioManager;
    /// <summary>A bar filled by the share of the order pressed so far; a panel may have none.</summary>
    public Image progressImage;

    [NonSerialized] bool _reported;

    protected abstract ClickOrderRules Rules { get; }

    /// <summary>Whether presses count now: a gated panel waits for its clue, a level may wait for more.</summary>
    protected virtual bool TakesPresses => !Rules.ClueGate || canplay;

    /// <summary>The caption a press shows while the panel takes none.</summary>
    protected virtual string ClosedCaption => ClickOrderRules.NotSeenCaption;

    public bool IsComplete => clickedOrder.Count == correctOrder.Length;

    protected override void Start()
    {
        Lock?.OnClick.AddListener(LockButtonClicked);
        InitLevelProgress();
        foreach (var b in allButtons)
        {
            if (b == null) continue;
            var button = b;
            button.OnClick.AddListener(() => RegisterClick(button));
        }
    }

    protected override void OnDisable()
    {
        if (Rules.ClearsWhenDisabled) ResetClicks();
    }

    public void RegisterClick(Button clickedButton)
    {
        if (clickedButton == null) return;
        if (!TakesPresses)
        {
            levelManager?.ShowAlphaText(ClosedCaption);
            Tint(clickedButton, Unpressed);
            return;
        }
        audioManager?.StartPlayingAudio(Rules.PressClip);
        int n = clickedOrder.Count;
        if (n >= correctOrder.Length || clickedButton != correctOrder[n])
        {
            ResetClicks();
            return;
        }
        clickedOrder.Add(clickedButton);
        Tint(clickedButton, Pressed);
        InitLevelProgress();
        if (IsComplete) Report(false);
    }

    public void InitLevelProgress()
    {
        if (progressImage == null) return;
        progressImage.FillAmount = correctOrder.Length == 0 ? 0f : (float)clickedOrder.Count / correctOrder.Length;
    }

    public void LockButtonClicked()
    {
        if (IsComplete) Report(false);
    }

    /// <summary>Every button pressed so far goes back to white; a wrongly pressed one keeps its tint.</summary>
    public void ResetClicks()
    {
        foreach (var b in clickedOrder) Tint(b, Unpressed);
        clickedOrder.Clear();
        _reported = false;
        InitLevelProgress();
    }

    public void SkipClicks()
    {
        foreach (var b in correctOrder)
        {
            if (b == null) continue;
            Tint(b, Pressed);
            if (!clickedOrder.Contains(b)) clickedOrder.Add(b);
        }
        InitLevelProgress();
        Report(Rules.SkipThroughAnimation);
    }

    public void completed() => solvingManager?.OnSolvingCompleted?.Invoke();

    void completedThroughAnimation() => solvingManager?.OnSolvingCompletionAnimation?.Invoke();

    // The lock is reported once until the panel is cleared: a press on the lock after the last
    // correct press, or a skip after it, does not complete it again.
    void Report(bool throughAnimation)
    {
        if (_reported) return;
        _reported = true;
        string method = throughAnimation ? nameof(completedThroughAnimation) : nameof(completed);
        if (Rules.CompletionDelay > 0f) Invoke(method, Rules.CompletionDelay);
        else if (throughAnimation) completedThroughAnimation();
        else completed();
    }

    static void Tint(Button b, Color c)
    {
        if (b?.GetComponent<Image>() is { } image) image.Color = c;
    }
}
