using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;
using static ZELK_QOR.RewardUi;

namespace ZELK_QOR;

/// <summary>
/// The reward fly-in: a small panel names the amount, then the icons pop up one after another, fly
/// to the counter the amount went to and shrink away; when every icon is done the effect hides and
/// calls back. It only shows: the caller has credited the amount before.
/// </summary>
public class CollectEffect : Behaviour
{
    /// <summary>The icons that fly, in flight order.</summary>
    public SceneObject[] m_gameObject = Array.Empty<SceneObject>();
    /// <summary>The counter the icons fly to.</summary>
    public Transform targetPosition;
    public Text CollectText;
    public SceneObject CollectFrame;
    /// <summary>Localisation key of the currency's label.</summary>
    public string LocalizationKey = "";
    public Text OldCollectText;
    public Text NewCollectText;

    public const float PanelSeconds = 1f;
    public const float Stagger = 0.1f;
    public const float GrowSeconds = 0.3f;
    public const float GrowScale = 0.15f;
    public const float FlyDelay = 0.5f;
    public const float FlySeconds = 1f;
    public const float TurnSeconds = 0.5f;
    public const float ShrinkDelay = 1.8f;
    public const float ShrinkSeconds = 0.3f;
    public const float CollectSoundDelay = 0.5f;

    /// <summary>Seconds from the start of a flight to its callback with <paramref name="icons"/> icons.</summary>
    public static float FlightSeconds(int icons) => ShrinkDelay + ShrinkSeconds + Stagger * Math.Max(0, icons - 1);

    [NonSerialized] public Vector3[] startPosition;
    [NonSerialized] public int animationsCompleted;
    [NonSerialized] bool _processing;
    [NonSerialized] Action _callback;
    [NonSerialized] int _flight;
    [NonSerialized] readonly List<Tween> _tweens = new();

    /// <summary>True from the start of a request until its end.</summary>
    public bool IsProcessing => _processing;

    protected override void Awake() => RecordStarts();

    void RecordStarts() =>
        startPosition = (m_gameObject ?? Array.Empty<SceneObject>()).Select(o => o != null ? o.Transform.Position : Vector3.Zero).ToArray();

    // Back to the recorded places when hidden: at the end of every flight and when the page closes.
    protected override void OnDisable()
    {
        if (startPosition == null) return;
        for (int i = 0; i < m_gameObject.Length && i < startPosition.Length; i++)
            if (m_gameObject[i] != null) m_gameObject[i].Transform.Position = startPosition[i];
        animationsCompleted = 0;
    }

    string Label => LocalizationManager.Localize(LocalizationKey ?? "");

    /// <summary>The amount and its label on the panel, then the flight a second later (game time).</summary>
    public void ScaleAndMove(Action OnCompleteCallback, int collectValue)
    {
        Write(CollectText, Dec(collectValue) + " " + Label);
        ShowPanel(OnCompleteCallback, realTime: false);
    }

    /// <summary>The flight at once (game time).</summary>
    public void ScaleAndMove(Action onCompleteCallback) => Fly(onCompleteCallback, realTime: false);

    /// <summary>The label, the base amount and the multiplied one (kept as it was when -1), then the flight.</summary>
    public void ScaleAndMove(Action OnCompleteCallback, int collectValue, int newCountValue)
    {
        Write(CollectText, Label);
        Write(OldCollectText, Dec(collectValue));
        if (newCountValue != -1) Write(NewCollectText, Dec(newCountValue));
        ShowPanel(OnCompleteCallback, realTime: false);
    }

    /// <summary>As the two-value request on real time: it runs on while the game is paused.</summary>
    public void ScaleAndMoveNew(Action OnCompleteCallback, int collectValue)
    {
        Log.Info("collect");
        Write(CollectText, Dec(collectValue) + " " + Label);
        ShowPanel(OnCompleteCallback, realTime: true);
    }

    /// <summary>The flight at once, on real time.</summary>
    public void ScaleAndMoveNew(Action onCompleteCallback) => Fly(onCompleteCallback, realTime: true);

    void ShowPanel(Action callback, bool realTime)
    {
        _processing = true;
        SceneObject.SetActive(true);
        CollectFrame?.SetActive(true);
        PlayShowCollectPanelEffectSound();
        // On this object: hiding it during the wait drops the request.
        StartRoutine(FlyAfterPanel(callback, realTime));
    }

    IEnumerator FlyAfterPanel(Action callback, bool realTime)
    {
        yield return realTime ? new WaitRealSeconds(PanelSeconds) : new WaitSeconds(PanelSeconds);
        Fly(callback, realTime);
    }

    void Fly(Action callback, bool realTime)
    {
        // A request that overtakes a running flight takes its place; the earlier caller is still
        // answered, at the end of the new flight, so nobody is called back early or never.
        if (_tweens.Count > 0)
        {
            foreach (var t in _tweens) t.Kill();
            _tweens.Clear();
            var earlier = _callback;
            _callback = earlier == null ? callback : callback == null ? earlier : () => { earlier(); callback(); };
        }
        else _callback = callback;
        _processing = true;
        SceneObject.SetActive(true);
        if (startPosition == null || startPosition.Length != (m_gameObject?.Length ?? 0)) RecordStarts();
        animationsCompleted = 0;
        int flight = ++_flight;
        if (!realTime)
        {
            CollectFrame?.SetActive(false);
            Invoke(nameof(PlayCollectEffectSound), CollectSoundDelay);
        }
        var icons = (m_gameObject ?? Array.Empty<SceneObject>()).Where(o => o != null).ToArray();
        if (icons.Length == 0)
        {
            Finish(flight);
            return;
        }
        for (int i = 0; i < icons.Length; i++)
        {
            var t = icons[i].Transform;
            float d = Stagger * i;
            t.LocalScale = Vector3.Zero;
            var end = targetPosition != null ? targetPosition.Position : t.Position;
            Run(t.DoScale(GrowScale, GrowSeconds).SetDelay(d).SetEase(Ease.OutBack), realTime);
            Run(t.DoMove(end, FlySeconds).SetDelay(d + FlyDelay).SetEase(Ease.InBack).OnComplete(() => Count(flight, icons.Length)), realTime);
            Run(t.DoRotate(Vector3.Zero, TurnSeconds).SetDelay(d + FlyDelay).SetEase(Ease.Flash), realTime);
            Run(t.DoScale(0f, ShrinkSeconds).SetDelay(d + ShrinkDelay).SetEase(Ease.OutBack).OnComplete(() => Count(flight, icons.Length)), realTime);
        }
    }

    void Run(Tween tween, bool realTime) => _tweens.Add(tween.SetUpdate(realTime));

    void Count(int flight, int icons)
    {
        if (flight != _flight) return;
        if (++animationsCompleted >= 2 * icons) Finish(flight);
    }

    void Finish(int flight)
    {
        if (flight != _flight) return;
        _tweens.Clear();
        SceneObject.SetActive(false);
        _processing = false;
        var done = _callback;
        _callback = null;
        done?.Invoke();
    }

    public void PlayCollectEffectSound()
    {
        var audio = BaseAudioManager.Instance;
        if (audio != null) audio.PlayCollectSound();
    }

    public void PlayShowCollectPanelEffectSound()
    {
        var audio = BaseAudioManager.Instance;
        if (audio != null) audio.PlayShowCollectPanelSound();
    }

    /// <summary>Hides the frame; bound to the panel's animation.</summary>
    public void DelayOff() => CollectFrame?.SetActive(false);
}
