using Engine;

namespace KX_Common;

/// <summary>Counts the time played on the level and keeps it in the chapter's timer table.</summary>
public class TimerManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    [NonSerialized] public float Timer;
    [NonSerialized] public bool IsStopTimer;
    [NonSerialized] public int hours;
    [NonSerialized] public int minutes;
    [NonSerialized] public int seconds;

    public void LoadSavedTimerData() => throw new NotImplementedException();
    public void SetTimerText() => throw new NotImplementedException();
    public int GetSaveTimerIndex(string levelName) => throw new NotImplementedException();
    public void UpdateTimerData() => throw new NotImplementedException();
    public void SaveTimer(string levelName) => throw new NotImplementedException();
    public void StopTimer(bool value) => IsStopTimer = value;
}
