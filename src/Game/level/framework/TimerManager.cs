using System.Globalization;
using Engine;
using ZELK_QOR;

namespace KX_Common;

/// <summary>Counts the time played on the level and keeps it in the chapter's timer table.</summary>
public class TimerManager : Behaviour
{
    const float FirstSaveSeconds = 1f;
    const float SaveEverySeconds = 60f;

    public BaseLevelManager BaseLevelManager;
    public TextManager TimerText;
    [NonSerialized] public float Timer;
    [NonSerialized] public bool IsStopTimer;
    [NonSerialized] public int hours;
    [NonSerialized] public int minutes;
    [NonSerialized] public int seconds;

    protected override void Awake()
    {
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>(includeInactive: true);
        SaveManager.LoadTimerData(BaseLevelManager.GetFolderName());
    }

    protected override void OnEnable()
    {
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>(includeInactive: true);
        LoadSavedTimerData();
    }

    protected override void Start() => InvokeRepeating(nameof(UpdateTimerData), FirstSaveSeconds, SaveEverySeconds);

    protected override void Update()
    {
        if (IsStopTimer || !IsPlaying()) return;
        Timer += Time.DeltaTime;
        SetTimerText();
    }

    /// <summary>
    /// The time counts while the player plays: not while a cut-scene, an ad, the settings page or any other page
    /// spread over the screen lies over the level's settings button. The level's own puzzles, locks, mini-games
    /// and searches are play, and so is anything small there (a counter of the meta-game's HUD).
    /// </summary>
    public bool IsPlaying()
    {
        if (ZELK_QOR.DeviceOverlay.Instance is { ShownAd: not null }) return false;
        var settings = BaseLevelManager != null && BaseLevelManager.MainContainerLevelManager != null
            ? BaseLevelManager.MainContainerLevelManager.SettingsButton : null;
        if (settings == null || !settings.SceneObject.ActiveInHierarchy || settings.Transform is not Engine.UI.RectTransform rect) return true;
        var canvas = settings.SceneObject.GetComponentInParent<Engine.UI.Canvas>();
        var hit = Engine.UI.EventSystem.Current.Raycast(Engine.UI.RectTransformUtility.WorldToScreenPoint(canvas?.EventCamera, rect.WorldCenter));
        if (!hit.IsValid || hit.Object == null || hit.Graphic == null) return true;
        for (var t = hit.Object.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o == settings.SceneObject) return true;
            if (o.GetComponent<PuzzleManager>() != null || o.GetComponent<SolvingManager>() != null
                || o.GetComponent<MiniGameManager>() != null || o.GetComponent<HiddenGameManager>() != null) return true;
        }
        return !SpreadsOverTheScreen(hit.Graphic);
    }

    static readonly System.Numerics.Vector3[] Corners = new System.Numerics.Vector3[4];

    // A page, a shade or a cut-scene's picture: at least half the screen.
    static bool SpreadsOverTheScreen(Engine.UI.Graphic g)
    {
        g.RectTransform.GetWorldCorners(Corners);
        var cam = g.Canvas?.EventCamera;
        var a = Engine.UI.RectTransformUtility.WorldToScreenPoint(cam, Corners[0]);
        var b = Engine.UI.RectTransformUtility.WorldToScreenPoint(cam, Corners[2]);
        float area = Math.Abs((b.X - a.X) * (b.Y - a.Y));
        return area >= 0.5f * Math.Max(1, Engine.UI.Screen.Width) * Math.Max(1, Engine.UI.Screen.Height);
    }

    public void LoadSavedTimerData()
    {
        if (SaveManager.LevelTimerData.JSONLevelTimer.Count == 0) return;
        int i = GetSaveTimerIndex(BaseLevelManager.CurrentLevelName);
        if (i < 0) return;
        Timer = SaveManager.LevelTimerData.JSONLevelTimer[i].value;
        SetTimerText();
    }

    /// <summary>Hours (whole days dropped), minutes and seconds, two digits each.</summary>
    public void SetTimerText()
    {
        if (TimerText == null)
        {
            BaseKXCommonClass.ShowDebugText("Timer Text is not Set in the Inspector Panel", "#FF0000", 2);
            return;
        }
        var span = TimeSpan.FromSeconds(Timer);
        hours = span.Hours;
        minutes = span.Minutes;
        seconds = span.Seconds;
        TimerText.SetTextValue(Clock(span));
        // The next second's text is made ahead, so that the frame showing it does not wait for it.
        long whole = (long)span.TotalSeconds;
        if (whole == _expectedAfter) return;
        _expectedAfter = whole;
        TimerText.ExpectTextValue(Clock(TimeSpan.FromSeconds(whole + 1)));
    }

    [NonSerialized] long _expectedAfter = -1;

    /// <summary>Hours (whole days dropped), minutes and seconds, two digits each.</summary>
    static string Clock(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", span.Hours, span.Minutes, span.Seconds);

    public int GetSaveTimerIndex(string levelName) => SaveManager.LevelTimerData.JSONLevelTimer.FindIndex(e => e.key == levelName);

    public void UpdateTimerData()
    {
        if (IsStopTimer) return;
        SaveTimer(BaseLevelManager.CurrentLevelName);
    }

    public void SaveTimer(string levelName)
    {
        var table = SaveManager.LevelTimerData.JSONLevelTimer;
        int i = GetSaveTimerIndex(levelName);
        var entry = new JSONLevelTimer(levelName, Timer);
        if (i < 0) table.Add(entry);
        else table[i] = entry;
        SaveManager.SaveTimerData(BaseLevelManager.GetFolderName());
    }

    public void StopTimer(bool value) => IsStopTimer = value;
}
