/*
 * Runs a timed find-the-differences game over a level. Awake loads the chapter's record, marks the
 * game completed if this level is in it, and wires the buttons. Opening shows the game, resets it
 * and starts the countdown in SpotDifferenceTimer; each found button raises the count until it
 * equals TotalCount. Then the result is saved, the timer stops and the game hides after a delay.
 * If time runs out first, the timer calls back OnTimerComplete, and the reset button starts
 * another round.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.UI;
using ZELK_QOR;
using static KX_Common.ShellLinks;
using Color = Engine.Color;

namespace KX_Common;

/// <summary>
/// A level's optional spot-the-difference game: find every difference within the countdown. A
/// finished game is written into the chapter's record under the level's name and never opens
/// again on that save; running out of time shows the lose panel with a retry.
/// </summary>
public class SpotDifferenceManager : Behaviour
{
    public const float CloseDelaySeconds = 1f;
    public const float RestartDelaySeconds = 1f;

    public BaseLevelManager BaseLevelManager;
    public SceneObject SpotDifferenceCamera;
    public SceneObject SpotDifferenceGameObject;
    public SceneObject SpotDifferenceCanvas;
    public SceneObject SpotDifferenceLoseCanvas;
    public Button BackButton;
    public Button ResetButton;
    public Image SpotDifferenceBar;
    public SpotDifferenceTimer SpotDifferenceTimer;
    [NonSerialized] public int CurrentCount;
    /// <summary>
    /// Finds needed to win. The win check compares with this and not with the length of
    /// SpotButtons, so the two must be kept in step.
    /// </summary>
    public int TotalCount = 1;
    /// <summary>
    /// A percentage from 0 to 100; the bar takes it divided by 100.
    /// </summary>
    [NonSerialized] public float ProgressValue;
    [Unseen] public List<Button> SpotButtons = new List<Button>();
    public AudioManager AudioManager;
    public ParticleSystem CollectEffect;
    [NonSerialized] public bool IsCompleted;

    protected override void Awake()
    {
        // The record has to be loaded before it is read below, and BaseLevelManager must be set by
        // then.
        SaveManager.LoadSpotDifferenceData(BaseLevelManager.GetFolderName());
        var done = SaveManager.LevelSpotDifference.JSONSpotDifference;
        if (done.Count > 0 && done.Contains(BaseLevelManager.CurrentLevelName)) IsCompleted = true;
        foreach (var b in SpotButtons)
        {
            var button = b;
            Listen(button, () => OnDifferenceSpotted(button));
        }
        Listen(BackButton, OnClickBackButton);
        Listen(ResetButton, OnClickResetButton);
        // The timer reports running out through this link, so it is filled in when the scene left
        // it empty.
        if (SpotDifferenceTimer != null && SpotDifferenceTimer.SpotDifferenceManager == null) SpotDifferenceTimer.SpotDifferenceManager = this;
    }

    public bool IsOpen => SpotDifferenceCanvas != null && SpotDifferenceCanvas.ActiveSelf;

    /// <summary>
    /// Needs SpotDifferenceTimer to be set. The countdown starts last, once the buttons and the bar
    /// are back at their starting state.
    /// </summary>
    public void SpotDifferenceOpen()
    {
        if (IsCompleted) return;
        ShowGame(true);
        SpotDifferenceReset();
        if (SpotDifferenceTimer.TimerText != null) SpotDifferenceTimer.TimerText.SceneObject.SetActive(true);
        SpotDifferenceTimer.StartTimer();
    }

    /// <summary>Leaves the game. The countdown and a pending retry stop with it, so no lose panel comes up over the level later.</summary>
    public void SpotDifferenceClose()
    {
        CancelInvoke(nameof(StartAgain));
        SpotDifferenceTimer?.StopTimer();
        SetActive(SpotDifferenceLoseCanvas, false);
        ShowGame(false);
    }

    void ShowGame(bool value)
    {
        SetActive(SpotDifferenceCamera, value);
        SetActive(SpotDifferenceGameObject, value);
        SetActive(SpotDifferenceCanvas, value);
    }

    public void OnClickBackButton()
    {
        PlayButtonSound();
        SpotDifferenceClose();
    }

    public void OnClickResetButton()
    {
        PlayButtonSound();
        // The board is restored at once, but the lose panel stays up until StartAgain runs a
        // second later.
        SpotDifferenceReset();
        SpotDifferenceRestart();
    }

    public void SpotDifferenceReset()
    {
        foreach (var b in SpotButtons)
            if (b != null) b.SceneObject.SetActive(true);
        SpotDifferenceTimer?.ResetTimer();
        CurrentCount = 0;
        ProgressValue = 0f;
        SetBar(0f);
    }

    public void SpotDifferenceRestart()
    {
        // Drops a restart still pending, so repeated taps give one start, a second after the last
        // tap.
        CancelInvoke(nameof(StartAgain));
        Invoke(nameof(StartAgain), RestartDelaySeconds);
    }

    public void StartAgain()
    {
        SetActive(SpotDifferenceLoseCanvas, false);
        SpotDifferenceTimer.StartTimer();
    }

    public void StartSpotDifferenceTimer() => SpotDifferenceTimer.StartTimer();

    public void OnDifferenceSpotted(Button button)
    {
        if (button == null) return;
        // A hidden button cannot be tapped again, so each difference counts once per round.
        button.SceneObject.SetActive(false);
        AudioManager?.StartPlayingAudio(1);
        if (CollectEffect != null)
        {
            CollectEffect.Transform.Position = button.Transform.Position;
            CollectEffect.Play();
        }
        CurrentCount++;
        // The last find leaves here, and completion sets the bar to exactly 1 instead of adding
        // another step.
        if (CurrentCount == TotalCount)
        {
            OnSpotDifferenceCompleted();
            return;
        }
        // Whole-number division: with 3 differences each find adds 33, so the bar shows 0.33, then
        // 0.66, and completion fills the rest.
        ProgressValue += 100 / TotalCount;
        SetBar(ProgressValue / 100f);
    }

    public void OnSpotDifferenceCompleted()
    {
        // Saved before the closing delay, so leaving the level during that second does not lose
        // the result.
        AddCompletedSpotDifferenceSaveData();
        IsCompleted = true;
        SetBar(1f);
        // Stopped here so that time cannot run out, and raise the lose panel, while the finished
        // game waits to close.
        SpotDifferenceTimer.StopTimer();
        StartRoutine(CloseAfterCompletion());
    }

    IEnumerator CloseAfterCompletion()
    {
        yield return new WaitSeconds(CloseDelaySeconds);
        ShowGame(false);
    }

    public void AddCompletedSpotDifferenceSaveData()
    {
        var done = SaveManager.LevelSpotDifference.JSONSpotDifference;
        // Keeps each level name in the record once and skips the write when it is already there.
        if (done.Contains(BaseLevelManager.CurrentLevelName)) return;
        done.Add(BaseLevelManager.CurrentLevelName);
        SaveManager.SaveSpotDifferenceData(BaseLevelManager.GetFolderName());
    }

    public void OnTimerComplete() => SetActive(SpotDifferenceLoseCanvas, true);

    void SetBar(float fill)
    {
        if (SpotDifferenceBar != null) SpotDifferenceBar.FillAmount = fill;
    }

    void PlayButtonSound() => AudioManager?.StartPlayingAudio(0);

    /// <summary>
    /// Only shows the objects: it ignores IsCompleted, resets nothing and leaves the timer alone.
    /// </summary>
    public void Debug_OpenSpotDiffForTesting() => ShowGame(true);
    public void Debug_CloseSpotDiffForTesting() => ShowGame(false);
}

/// <summary>The spot-the-difference countdown: 21 seconds, red in the last five.</summary>
public class SpotDifferenceTimer : Behaviour
{
    public const float StartSeconds = 21f;
    public const float WarningSeconds = 5f;

    public TextManager TimerText;
    public float Timer = StartSeconds;
    public bool IsStopTimer = true;
    public SpotDifferenceManager SpotDifferenceManager;

    protected override void Update()
    {
        if (IsStopTimer) return;
        Timer -= Time.DeltaTime;
        SetTimerText();
    }

    public void StartTimer()
    {
        SetColor(Color.White);
        IsStopTimer = false;
        Timer = StartSeconds;
        SetTextValue();
    }

    /// <summary>
    /// Puts the full time back but leaves IsStopTimer as it is, so it neither starts nor stops the
    /// countdown.
    /// </summary>
    public void ResetTimer()
    {
        SetColor(Color.White);
        Timer = StartSeconds;
        SetTextValue();
    }

    public void StopTimer() => IsStopTimer = true;

    /// <summary>
    /// The cast cuts the fraction: 4.9 shows as 4, and the whole last second shows 0. The slightly
    /// negative value of the final frame also shows as 0.
    /// </summary>
    public void SetTextValue() => TimerText?.SetTextValue(((int)Timer).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void SetTimerText()
    {
        // Exactly 5 is still white; red begins just below it, when the text changes to 4.
        SetColor(Timer >= WarningSeconds ? Color.White : new Color(1f, 0f, 0f, 1f));
        SetTextValue();
        if (Timer > 0f) return;
        // Stopped before reporting, so one countdown calls OnTimerComplete once.
        IsStopTimer = true;
        SpotDifferenceManager?.OnTimerComplete();
    }

    void SetColor(Color color)
    {
        if (TimerText != null && TimerText.TextUI != null) TimerText.TextUI.Color = color;
    }
}
