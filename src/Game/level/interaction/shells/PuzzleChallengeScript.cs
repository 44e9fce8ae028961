/*
 * Drives a challenge clock and a move counter for one puzzle shell, reaching the shell through its
 * events and its reward flag. Start waits briefly, offers the challenge if it is switched on, and
 * then listens for acceptance. Acceptance arms Update, which takes frame time off CurrentTime
 * until it runs out. Moves work separately: the puzzle calls OnMoveUsed, and the step to zero
 * raises the shell's out-of-moves event.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UTF;

namespace KX_Common;

/// <summary>
/// Two optional pressures on one puzzle shell: a countdown the player may accept as a challenge
/// for a coin reward, and a move budget whose end opens the shell's out-of-moves panel.
/// </summary>
public class PuzzleChallengeScript : Behaviour
{
    public PuzzleManager PuzzleManager;
    public bool ShowTimerChallengePage;
    public bool IsTimerChallengeAccepted;
    public int TotalMoves;
    public int CurrentMove;
    public Text MoveText;
    public Text TimerText;
    public SceneObject TimeOutText;
    public SceneObject Clock;
    [NonSerialized] public Sequence ClockVisualEffect;
    public AudioManager AudioManager;
    public float TotalTime;
    public float CurrentTime;
    [NonSerialized] public bool IsAnimating;
    [NonSerialized] public int hours;
    [NonSerialized] public int minutes;
    [NonSerialized] public int seconds;

    public const float OfferDelaySeconds = 0.5f;
    public const float PulseFromSeconds = 30f;
    const float PulseLarge = 0.45f, PulseSmall = 0.35f, PulseHalfPeriod = 0.25f;

    /// <summary>
    /// Remembers which shell got the listener, so OnDestroy removes it from that one even if the
    /// public PuzzleManager field has changed since.
    /// </summary>
    [NonSerialized] PuzzleManager _listeningTo;

    protected override void Start() => StartRoutine(OfferChallenge());

    IEnumerator OfferChallenge()
    {
        yield return new WaitSeconds(OfferDelaySeconds);
        if (PuzzleManager == null) yield break;
        if (ShowTimerChallengePage) PuzzleManager.OnPuzzleChallengeShowPanel.Invoke();
        // An acceptance raised before this line is not heard here, so the clock starts only for
        // one raised after the offer delay.
        PuzzleManager.OnPuzzleChallengeAccepted.AddListener(OnPuzzleTimerChallengeAccepted);
        _listeningTo = PuzzleManager;
    }

    protected override void OnDestroy()
    {
        _listeningTo?.OnPuzzleChallengeAccepted.RemoveListener(OnPuzzleTimerChallengeAccepted);
        _listeningTo = null;
        ClockVisualEffect?.Kill();
    }

    protected override void Update()
    {
        if (!IsTimerChallengeAccepted) return;
        CurrentTime -= Time.DeltaTime;
        if (CurrentTime <= 0f) OnPuzzleTimerEnded();
        else SetTimerText();
    }

    public void OnPuzzleTimerChallengeAccepted()
    {
        IsTimerChallengeAccepted = true;
        CurrentTime = TotalTime;
    }

    public void OnMoveUsed()
    {
        CurrentMove--;
        SetMovesText();
        // The exact test raises the event on the step from 1 to 0; a further call goes to -1 and
        // raises nothing.
        if (CurrentMove == 0) PuzzleManager?.OnPuzzleOutOfMoves.Invoke();
    }

    public void AddExtraMoves(int moveCount)
    {
        CurrentMove += moveCount;
        SetMovesText();
        if (PuzzleManager != null)
            UtilityClass.AnalyticsPuzzleMovesBuyMoves(PuzzleManager.BaseLevelManager != null ? PuzzleManager.BaseLevelManager.CurrentLevelName : "",
                PuzzleManager.PuzzleUniqueID, moveCount);
    }

    public void OutOfMovesReset()
    {
        CurrentMove = TotalMoves;
        SetMovesText();
    }

    public void SetMovesText()
    {
        if (MoveText != null) MoveText.Value = CurrentMove.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTimerText()
    {
        if (TimerText == null) return;
        // Rounds down and lets hours pass 24: 3725.8 becomes 3725 and shows 01:02:05, while 90000
        // shows 25:00:00.
        var span = TimeSpan.FromSeconds(Math.Floor(CurrentTime));
        hours = (int)span.TotalHours;
        minutes = span.Minutes;
        seconds = span.Seconds;
        TimerText.Value = $"{hours:00}:{minutes:00}:{seconds:00}";
        if (CurrentTime <= PulseFromSeconds) DoScale();
    }

    public void DoScale()
    {
        // SetTimerText calls in every frame from 30 seconds down, so without this guard loops and
        // sounds would pile up.
        if (IsAnimating) return;
        IsAnimating = true;
        if (Clock != null)
        {
            // One loop takes 0.5 seconds, 0.25 up to 0.45 and 0.25 down to 0.35, and runs until
            // ClockVisualEffect is killed.
            ClockVisualEffect = Tweens.Sequence()
                .Append(Clock.Transform.DoScale(PulseLarge, PulseHalfPeriod))
                .Append(Clock.Transform.DoScale(PulseSmall, PulseHalfPeriod))
                .SetLoops(-1);
        }
        AudioManager?.StartPlayingAudio(0);
    }

    public void OnPuzzleTimerEnded()
    {
        if (TimeOutText != null) TimeOutText.SetActive(true);
        // Kill the loop before setting the scale below, or its next step would overwrite the
        // resting size.
        ClockVisualEffect?.Kill();
        AudioManager?.StopPlayingAudio();
        if (Clock != null) Clock.Transform.LocalScale = new Vector3(PulseLarge);
        IsTimerChallengeAccepted = false;
        // PuzzleClose reads this flag, so a puzzle solved after time ran out earns no challenge
        // reward.
        if (PuzzleManager != null) PuzzleManager.GiveRewardForChallenge = false;
    }
}
