using Engine;
using UTF;

namespace KX_Common;

public delegate void onZoomShotFullyOpened();
public delegate void onLevelCompleted();

/// <summary>
/// The hub of a level scene: links the scene's managers, restores the level from its save record
/// in a fixed order, switches backgrounds, keeps where the player is, and records progress flags.
/// </summary>
public class BaseLevelManager : Behaviour
{
    public string CurrentLevelName = "";
    public EnumLevelCategory FolderName;
    public TaskManager TaskManager;
    public TimerManager TimerManager;
    public ProgressManager ProgressManager;
    public AlphaTextManager AlphaTextManager;
    public BaseHintManager BaseHintManager;

    [NonSerialized] public bool IsInZoomShot;
    [NonSerialized] public bool IsInInnerPanel;
    [NonSerialized] public bool IsInSettingsPage;
    [NonSerialized] public bool IsInStorePage;
    [NonSerialized] public bool IsInZoomShotProcess;
    [NonSerialized] public bool CanShowHint;

    public SceneObject FullScreenCanvasObject;
    public SceneObject AnimationCanvasObject;
    public SceneObject InventoryCanvasObject;

    public event onZoomShotFullyOpened OnZoomShotFullyOpened;
    public event onLevelCompleted OnLevelCompleted;

    public List<AudioManager> BGAudioManagers = new List<AudioManager>();
    public List<SceneObject> BGs = new List<SceneObject>();
    public List<SceneObject> ZoomShots = new List<SceneObject>();
    public bool HasBGPinchZoom;
    public bool OpenCustomBG;
    public int CurrentBGIndex;

    public string GetFolderName() => FolderName.ToString();

    public void ChangeToBG(int index) => ChangeToBG(index, true);
    public virtual void ChangeToBG(int index, bool useEffect) => throw new NotImplementedException();
    public void RevertKXScrollRectScale() => throw new NotImplementedException();
    public void ChangeBGAudioVolume(bool value) => throw new NotImplementedException();
    public void PlayBGAudioForIOS() => throw new NotImplementedException();

    public void AddCustomStringToSaveData(string customValue) => throw new NotImplementedException();
    public void RemoveCustomStringFromSaveData(string customValue) => throw new NotImplementedException();

    public void SetIsInZoomShot(bool value) => throw new NotImplementedException();
    public void SetIsInInnerPanel(bool value) => throw new NotImplementedException();
    public void SetIsInSettingsPage(bool value) => throw new NotImplementedException();
    public void SetIsInStorePage(bool value) => throw new NotImplementedException();
    public void SetIsInZoomShotProcess(bool value) => IsInZoomShotProcess = value;
    public void SetCanShowHint(bool value) => CanShowHint = value;
    public bool GetIsInZoomShot() => IsInZoomShot;
    public bool GetIsInInnerPanel() => IsInInnerPanel;
    public bool GetIsInSettingsPage() => IsInSettingsPage;
    public bool GetIsInStorePage() => IsInStorePage;
    public bool GetIsInZoomShotProcess() => IsInZoomShotProcess;
    public bool GetCanShowHint() => CanShowHint;

    public void SetFullScreenCanvasState(bool value) => throw new NotImplementedException();
    public void SetAnimationCanvasState(bool value) => throw new NotImplementedException();
    public void SetInventoryCanvasState(bool value) => throw new NotImplementedException();

    public void ShowAlphaText(string text) => throw new NotImplementedException();
    public void ShowAlphaTextHeld(string text) => throw new NotImplementedException();
    public void HideAlphaText() => throw new NotImplementedException();
    public void HideHintObject() => throw new NotImplementedException();

    public void DoNextOnComplete(DoNextOnComplete doNextOnComplete, int nextID, float delayTime) => throw new NotImplementedException();

    /// <summary>Raised by the zoom-shot and inner-panel managers when an opening has finished.</summary>
    public void RaiseZoomShotFullyOpened() => OnZoomShotFullyOpened?.Invoke();

    /// <summary>Ends the level.</summary>
    public void RaiseLevelCompleted() => throw new NotImplementedException();

    public void OnZoomShotOpening() => throw new NotImplementedException();
    public void OnZoomShotClosing() => throw new NotImplementedException();
    public void OnZoomShotOpenNow() => throw new NotImplementedException();
    public void OnZoomShotCloseNow() => throw new NotImplementedException();

    public void OnShowTaskAd() => throw new NotImplementedException();
    public void OnShowLeaderboard() => throw new NotImplementedException();
    public void UnlockAchievementById(int id) => throw new NotImplementedException();

    public void Debug_SetGameFrameRate() => Time.TargetFrameRate = 90;
    public void Debug_CompleteLevel() => RaiseLevelCompleted();
    public void Debug_ResetCurrentLevelData() => throw new NotImplementedException();
    public void Debug_OpenNextBG() => ChangeToBG(CurrentBGIndex + 1, false);
}
