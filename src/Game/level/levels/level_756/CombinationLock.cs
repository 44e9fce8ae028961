using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.Level516;

/// <summary>
/// One wheel of the combination lock: a horizontal scroll view that, once slow, closes in on the
/// nearest of its rest positions (the content's anchored x) and stays there until swiped again. It stands right while it rests
/// exactly on its answer.
/// </summary>
public abstract class CombinationWheel : Behaviour
{
    public ScrollRect scrollRect;
    public RectTransform contentPanel;
    public float snapSpeed = 10f;
    public float snapThreshold = 100f;
    public float[] snapPositions = Array.Empty<float>();
    public float correctPos;
    [NonSerialized] public bool isItCorrect;
    [NonSerialized] public bool isSnapped;
    public BaseLevelManager baseLevel;

    protected override void Update()
    {
        if (scrollRect == null || contentPanel == null || snapPositions.Length == 0) return;
        float v = scrollRect.Velocity.Length();
        if (v < snapThreshold && !isSnapped)
        {
            baseLevel?.BaseHintManager?.HideHintGameObject();
            scrollRect.Velocity = Vector2.Zero;
            float x = contentPanel.AnchoredPosition.X;
            float target = Nearest(x);
            float t = Math.Clamp(snapSpeed * Time.DeltaTime, 0f, 1f);
            float next = x + (target - x) * t;
            if (MathF.Abs(target - next) < 0.01f)
            {
                next = target;
                isSnapped = true;
            }
            contentPanel.AnchoredPosition = new Vector2(next, contentPanel.AnchoredPosition.Y);
        }
        if (scrollRect.Velocity.Length() > snapThreshold) isSnapped = false;
        isItCorrect = contentPanel.AnchoredPosition.X == correctPos;
    }

    /// <summary>The rest position nearest to <paramref name="x"/>; the earlier one on a tie.</summary>
    public float Nearest(float x)
    {
        float best = snapPositions[0];
        foreach (float s in snapPositions)
            if (MathF.Abs(s - x) < MathF.Abs(best - x)) best = s;
        return best;
    }
}

/// <summary>
/// The combination lock of the twin levels: its wheels are swiped and the lock tapped to try them.
/// The right combination opens it; the first and second wrong tries show a caption; the third freezes
/// the wheels and the lock counts as failed. Both outcomes raise the shell's completion, and
/// <see cref="time"/> tells them apart (above 3: failed).
/// </summary>
public abstract class CombinationLock : Behaviour
{
    public CombinationWheel[] infilateScroll = Array.Empty<CombinationWheel>();
    public RectTransform[] contentTransform = Array.Empty<RectTransform>();
    public SolvingManager solvingManager;
    public BaseLevelManager baseLevelManager;
    [NonSerialized] public int time = 1;
    public SceneObject lockBtn;
    public SceneObject lockBtnOpen;
    public AudioManager audio2;
    [NonSerialized] public bool isSoundEffectPlaying;

    /// <summary>The attempt counter from which the lock counts as failed.</summary>
    public const int Failed = 4;

    public const float WheelSoundSeconds = 2f;

    /// <summary>The captions of the first and second wrong try.</summary>
    protected abstract (string First, string Second) WrongCaptions { get; }

    public bool IsFailed => time >= Failed;

    protected override void OnEnable() => ResetPuzz();

    /// <summary>Every wheel back to its start and the counter to 1; a frozen wheel stays frozen and an open lock open.</summary>
    public void ResetPuzz()
    {
        foreach (var t in contentTransform)
            if (t != null) t.AnchoredPosition = new Vector2(0f, t.AnchoredPosition.Y);
        isSoundEffectPlaying = false;
        time = 1;
    }

    /// <summary>The try: the tap on the lock.</summary>
    public void WinCheakPuzz()
    {
        if (infilateScroll.All(w => w != null && w.isItCorrect))
        {
            ShowOpen();
            audio2?.StartPlayingAudio(3);
            solvingManager?.OnSolvingCompleted?.Invoke();
            return;
        }
        time++;
        if (time == 2) baseLevelManager?.ShowAlphaText(WrongCaptions.First);
        else if (time == 3) baseLevelManager?.ShowAlphaText(WrongCaptions.Second);
        else
        {
            foreach (var w in infilateScroll)
                if (w?.scrollRect != null) w.scrollRect.Horizontal = false;
            baseLevelManager?.BaseHintManager?.HideHintGameObject();
            solvingManager?.OnSolvingCompleted?.Invoke();
        }
    }

    /// <summary>Every wheel rests on its answer (and there is at least one).</summary>
    public bool wining() => infilateScroll.Length > 0 && infilateScroll.All(w => w != null && w.isItCorrect);

    public void sound()
    {
        if (isSoundEffectPlaying) return;
        isSoundEffectPlaying = true;
        audio2?.StartPlayingAudio(1);
        Invoke(nameof(SoundEnded), WheelSoundSeconds);
    }

    void SoundEnded() => isSoundEffectPlaying = false;

    /// <summary>The lock opened, by the right wheels or by the skip; a replay of an opened lock shows it so too.</summary>
    public void ShowOpen()
    {
        lockBtn?.SetActive(false);
        lockBtnOpen?.SetActive(true);
    }

    public void skip()
    {
        ShowOpen();
        solvingManager?.OnSolvingCompleted?.Invoke();
    }
}

/// <summary>A tap target that raises its event and takes the hint marker away.</summary>
public abstract class UnlockTap : Behaviour, IPointerDownHandler
{
    public SceneEvent unlockEvent = new SceneEvent();
    public BaseLevelManager baseLevelManager;

    public void OnPointerDown(PointerEventData eventData)
    {
        unlockEvent?.Invoke();
        baseLevelManager?.BaseHintManager?.HideHintGameObject();
    }
}
