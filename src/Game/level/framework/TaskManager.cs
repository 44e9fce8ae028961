using Engine;

namespace KX_Common;

/// <summary>The level's objectives on the in-game phone, and its opening and closing story texts.</summary>
public class TaskManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public string TaskCompletedText = "Task_Completed";
    public List<string> TaskTexts = new List<string>();
    public List<bool> IsTaskShown = new List<bool>();
    [NonSerialized] public int CurrentTaskIndex;
    [NonSerialized] public bool IsStartingTextShown;
    [NonSerialized] public bool IsEndingTextShown;
    public bool HasStartingText;
    public SceneEvent OnAllTaskShown = new SceneEvent();
    public SceneEvent OnStartTextShown = new SceneEvent();
    public SceneEvent OnEndTextShown = new SceneEvent();
    public AudioManager StartEndAudioManager;

    public void LoadTaskSaveData() => throw new NotImplementedException();
    public void ShowTaskCompleted(int currentTask, int nextTask) => throw new NotImplementedException();
    public void JustShowTask() => throw new NotImplementedException();
    public void ShowPhoneUp() => throw new NotImplementedException();
    public void ShowPhoneDown() => throw new NotImplementedException();
    public void ShowStartingText() => throw new NotImplementedException();
    public void ShowEndingText() => throw new NotImplementedException();
    public void HideStartEndText() => throw new NotImplementedException();
    public void ShowTaskIsCompleted(int lastTaskIndex) => throw new NotImplementedException();
    public void SetCurrentTaskIndex(int value) => throw new NotImplementedException();
    public void SetIsStartTextShown(bool value) => throw new NotImplementedException();
    public void SetIsEndTextShown(bool value) => throw new NotImplementedException();
    public void OnTaskShown(int currentTask) => throw new NotImplementedException();
    public void AddTaskCompletedToSaveData(int currentTask) => throw new NotImplementedException();
    public void Debug_ShowCurrentTask() => JustShowTask();
    public void Debug_ShowCompletedTask() => throw new NotImplementedException();
}
