/*
 * Shows the level's objectives on an in-game phone, plays its opening and closing story texts, and
 * keeps the progress of both in the level record. LoadTaskSaveData restores that progress, and
 * Start then decides from it whether the opening text is still due. The phone moves through timed
 * routines that fire animator triggers, wait for the animation and then hide the canvas.
 * ShowTaskCompleted runs the longest of them: it shows the finished objective, may play an ad,
 * moves on to the next objective and finally records the finished one. Setters change the field
 * and the record together and then save.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using UTF;
using ZELK_QOR;

namespace KX_Common;

/// <summary>The screen parts of the level's phone.</summary>
[Serializable]
public class LevelPhone
{
    public const string ShowTaskTrigger = "Show Task";
    public const string HideTaskTrigger = "Hide Task";

    public SceneObject LevelPhoneCanvas;
    public Button PhoneUpButton;
    public Button PhoneDownButton;
    public Animator animator;
    public LocalizeText taskText;
    public Image taskImage;
    public SceneObject tickObject;
    /// <summary>
    /// Gates ShowPhoneDown only. It is false while the phone is being raised or lowered, so a press
    /// on the down button cannot start a second lowering.
    /// </summary>
    public bool CanPressButtons;
    public Button SpotDifferenceButton;
    public Button TaskPageButton;
    public SceneObject TaskPage;
    public SceneObject SpotDifferencePage;
    public Button OpenSpotDiffButton;
    public Image SpotDiffImage;
    /// <summary>
    /// The box the picture must fit in; TaskManager.OnEnable replaces this default with the size
    /// for the level's folder.
    /// </summary>
    public Vector2 ImageSize = new Vector2(225f, 175f);

    /// <summary>Fits the objective's picture into <see cref="ImageSize"/>, keeping its proportions.</summary>
    public void SetSpriteScale()
    {
        var sprite = taskImage?.Sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        // The smaller ratio wins, so neither side leaves the box. A 450 by 700 sprite in a 225 by
        // 175 box gives 0.5 and 0.25, so 0.25 is used and the picture becomes 112.5 by 175.
        float factor = Math.Min(ImageSize.X / sprite.Width, ImageSize.Y / sprite.Height);
        taskImage.RectTransform.SizeDelta = new Vector2(factor * sprite.Width, factor * sprite.Height);
    }

    public void SetLevelPhoneCanvasState(bool value)
    {
        if (LevelPhoneCanvas != null) LevelPhoneCanvas.SetActive(value);
    }

    public void ShowSpotDifferencePage()
    {
        if (SpotDifferencePage != null) SpotDifferencePage.SetActive(true);
        if (TaskPage != null) TaskPage.SetActive(false);
    }

    public void ShowTaskPage()
    {
        if (TaskPage != null) TaskPage.SetActive(true);
        if (SpotDifferencePage != null) SpotDifferencePage.SetActive(false);
    }

    internal void Trigger(string name)
    {
        if (animator != null) animator.SetTrigger(name);
    }
}

/// <summary>The level's objectives on the in-game phone, and its opening and closing story texts.</summary>
public class TaskManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    /// <summary>The level's top-three panel, when it has one (it registers itself).</summary>
    [NonSerialized] public GetTopInLeaderBoard getTopInLeaderBoard;
    public StartEndTextPanel StartEndTextPanel = new StartEndTextPanel();
    public LevelPhone LevelPhone = new LevelPhone();
    public Sprite SpotDiffSprite;
    public string TaskCompletedText = "Task_Completed";
    /// <summary>What the phone says in a level that gives it no objective.</summary>
    public string NoTaskText = "LEVELKIT_NO_TASK";
    /// <summary>
    /// The task lists run in parallel: index i means the same objective in each. The text and
    /// sprite lists may be shorter, so they are checked against their own length before use, while
    /// IsTaskShown sets the number of objectives.
    /// </summary>
    public List<string> TaskTexts = new List<string>();
    public List<Sprite> TaskStartSprites = new List<Sprite>();
    public List<Sprite> TaskEndSprites = new List<Sprite>();
    public List<bool> IsTaskShown = new List<bool>();
    /// <summary>
    /// Index into the task lists, or -1 when the phone has no objective to show.
    /// </summary>
    [NonSerialized] public int CurrentTaskIndex;
    [NonSerialized] public bool IsStartingTextShown;
    [NonSerialized] public bool IsEndingTextShown;
    public bool HasStartingText;
    public SceneEvent OnAllTaskShown = new SceneEvent();
    public SceneEvent OnStartTextShown = new SceneEvent();
    public SceneEvent OnEndTextShown = new SceneEvent();
    public AudioManager StartEndAudioManager;

    /// <summary>
    /// The picture box depends on the level's folder, so the level manager has to be found first,
    /// even if it is inactive.
    /// </summary>
    protected override void OnEnable()
    {
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>(includeInactive: true);
        var (w, h) = BaseKXCommonClass.GetInventoryCollectImageSize(BaseLevelManager.FolderName);
        LevelPhone.ImageSize = new Vector2(w, h);
    }

    protected override void Start()
    {
        LevelPhone.PhoneUpButton?.OnClick.AddListener(ShowPhoneUp);
        LevelPhone.PhoneDownButton?.OnClick.AddListener(ShowPhoneDown);
        LevelPhone.SpotDifferenceButton?.OnClick.AddListener(LevelPhone.ShowSpotDifferencePage);
        LevelPhone.TaskPageButton?.OnClick.AddListener(LevelPhone.ShowTaskPage);
        if (SpotDiffSprite != null && LevelPhone.SpotDiffImage != null) LevelPhone.SpotDiffImage.Sprite = SpotDiffSprite;
        // Once the ending text has been closed, the level neither shows its opening text nor asks
        // for an ad.
        if (IsEndingTextShown) return;
        if (!IsStartingTextShown && HasStartingText) ShowStartingText();
        // Asking starts loading an interstitial when none is ready; the answer is not needed here.
        if (!CurrentActiveChallenge.IsInChallenge) UtilityClass.isIntertitialAdsAvailable();
    }

    /// <summary>Restores the done objectives, the current one and the story-text state from the level record.</summary>
    public void LoadTaskSaveData()
    {
        BaseKXCommonClass.ShowDebugText("Loading Task Manager Save Data ", "#00BFFF", 0);
        var record = SaveManager.LevelData;
        // An index past the objectives (a level whose objectives changed) is left out.
        foreach (int index in record.completedTaskIndex)
            if (index >= 0 && index < IsTaskShown.Count) IsTaskShown[index] = true;
        // -1 means no objective on the phone; any other index outside the list would crash the phone.
        if (record.currentTaskIndex >= -1 && record.currentTaskIndex < IsTaskShown.Count) CurrentTaskIndex = record.currentTaskIndex;
        // A fresh record names the first objective; a level without objectives has nothing to restore.
        else if (IsTaskShown.Count > 0 || record.currentTaskIndex != 0) Engine.Diagnostics.Log.Warning($"Saved objective {record.currentTaskIndex} is not one of the {IsTaskShown.Count} objectives; ignored");
        // Start reads both flags, so the record must be loaded before Start for a text already
        // seen to stay away.
        IsStartingTextShown = record.isStartTextShown;
        IsEndingTextShown = record.isEndTextShown;
    }

    // Story texts

    public void ShowStartingText()
    {
        BaseKXCommonClass.ShowDebugText("Showing Starting Text", "#32FF00", 0);
        StartEndTextPanel.ShowStartText();
        // The opening and closing texts share this button. Each adds its handler when shown and
        // clears the listeners when closed; otherwise closing the ending text would run the
        // opening handler too.
        StartEndTextPanel.StartEndCloseButton?.OnClick.AddListener(OnStartTextClosed);
        BaseLevelManager.ChangeBGAudioVolume(true);
    }

    void OnStartTextClosed()
    {
        // Listeners run before the flag is set and saved below, so they still find
        // IsStartingTextShown as it was.
        OnStartTextShown.Invoke();
        StartEndTextPanel.HideStartEndText();
        BaseLevelManager.ChangeBGAudioVolume(false);
        PlayClip(0);
        StartEndTextPanel.StartEndCloseButton?.OnClick.RemoveAllListeners();
        SetIsStartTextShown(true);
    }

    public void ShowEndingText()
    {
        // The level timer is stopped as soon as the ending text appears, not when the player
        // closes it.
        if (BaseLevelManager.TimerManager != null) BaseLevelManager.TimerManager.IsStopTimer = true;
        BaseKXCommonClass.ShowDebugText("Showing Ending Text", "#32FF00", 0);
        StartEndTextPanel.ShowEndText();
        StartEndTextPanel.StartEndCloseButton?.OnClick.AddListener(OnEndTextClosed);
    }

    void OnEndTextClosed()
    {
        OnEndTextShown.Invoke();
        StartEndTextPanel.HideStartEndText();
        PlayClip(0);
        StartEndTextPanel.StartEndCloseButton?.OnClick.RemoveAllListeners();
        SetIsEndTextShown(true);
    }

    public void HideStartEndText() => StartEndTextPanel.HideStartEndText();

    /// <summary>
    /// Changes only the text and picture and does not raise the phone. An index without an end
    /// sprite leaves the old picture in place.
    /// </summary>
    public void ShowTaskIsCompleted(int lastTaskIndex)
    {
        SetTaskKey(TaskCompletedText);
        if (lastTaskIndex >= 0 && lastTaskIndex < TaskEndSprites.Count) SetTaskImage(TaskEndSprites[lastTaskIndex]);
    }

    // The phone

    void ShowCurrentTask()
    {
        // A level without objectives says so, instead of an empty picture on the phone.
        bool none = TaskTexts.Count == 0;
        if (LevelPhone.taskImage != null) LevelPhone.taskImage.SceneObject.SetActive(!none);
        if (none)
        {
            SetTaskKey(NoTaskText);
            return;
        }
        // With no current objective the earlier text and picture stay on the phone.
        if (CurrentTaskIndex < 0) return;
        if (CurrentTaskIndex < TaskTexts.Count) SetTaskKey(TaskTexts[CurrentTaskIndex]);
        if (CurrentTaskIndex < TaskStartSprites.Count) SetTaskImage(TaskStartSprites[CurrentTaskIndex]);
    }

    void SetTaskKey(string key)
    {
        if (LevelPhone.taskText != null) LevelPhone.taskText.LocalizationKey = key;
    }

    void SetTaskImage(Sprite sprite)
    {
        if (LevelPhone.taskImage == null) return;
        LevelPhone.taskImage.Sprite = sprite;
        // The size is worked out from the sprite now on the image, so this must follow the
        // assignment.
        LevelPhone.SetSpriteScale();
    }

    /// <summary>
    /// Clip 0 goes with closing a story text, clip 1 with the phone moving up or down.
    /// </summary>
    void PlayClip(int index)
    {
        if (StartEndAudioManager != null) StartEndAudioManager.StartPlayingAudio(index);
    }

    /// <summary>
    /// Fills the phone and blocks the down button; the caller still has to fire the trigger that
    /// moves it.
    /// </summary>
    void RaisePhone()
    {
        LevelPhone.SetLevelPhoneCanvasState(true);
        ShowCurrentTask();
        LevelPhone.ShowTaskPage();
        LevelPhone.CanPressButtons = false;
    }

    public void ShowPhoneUp()
    {
        PlayClip(1);
        RaisePhone();
        StartRoutine(PhoneUpSequence());
    }

    IEnumerator PhoneUpSequence()
    {
        LevelPhone.Trigger(LevelPhone.ShowTaskTrigger);
        yield return new WaitSeconds(3.25f);
        // ShowPhoneDown returns at once while the flag is false, so it has to be set just before
        // this call. The phone thus lowers itself after 3.25 seconds.
        LevelPhone.CanPressButtons = true;
        ShowPhoneDown();
    }

    public void ShowPhoneDown()
    {
        if (!LevelPhone.CanPressButtons) return;
        PlayClip(1);
        LevelPhone.CanPressButtons = false;
        StartRoutine(PhoneDownSequence());
    }

    IEnumerator PhoneDownSequence()
    {
        LevelPhone.Trigger(LevelPhone.HideTaskTrigger);
        // The canvas stays active for 1.2 seconds so that the hide animation can be seen before it
        // disappears.
        yield return new WaitSeconds(1.2f);
        LevelPhone.SetLevelPhoneCanvasState(false);
    }

    /// <summary>Raises the phone with the current objective and lowers it again.</summary>
    public void JustShowTask() => StartRoutine(OnJustShowTask());

    /// <summary>
    /// Does the whole trip in one routine, 4.45 seconds in all, and lowers the phone without
    /// ShowPhoneDown. CanPressButtons stays false from RaisePhone on, so this routine does not open
    /// the down button.
    /// </summary>
    public IEnumerator OnJustShowTask()
    {
        PlayClip(1);
        RaisePhone();
        LevelPhone.Trigger(LevelPhone.ShowTaskTrigger);
        yield return new WaitSeconds(3.25f);
        LevelPhone.Trigger(LevelPhone.HideTaskTrigger);
        PlayClip(1);
        yield return new WaitSeconds(1.2f);
        LevelPhone.SetLevelPhoneCanvasState(false);
    }

    /// <summary>Shows objective <paramref name="currentTask"/> done on the phone, then makes <paramref name="nextTask"/> current (-1: none).</summary>
    public void ShowTaskCompleted(int currentTask, int nextTask)
    {
        // An index outside the list or an objective already done is ignored, which also keeps the
        // indexing in OnTaskShown in range.
        if (currentTask < 0 || currentTask >= IsTaskShown.Count || IsTaskShown[currentTask]) return;
        StartRoutine(TaskCompletedSequence(currentTask, nextTask));
    }

    /// <summary>
    /// Without an ad this takes 6.25 seconds when there is a next objective and 3.25 when there is
    /// none; an ad adds a wait of 1.5. The next index is saved midway, but the finished objective
    /// is recorded only near the end, so the routine must run through for it to count.
    /// </summary>
    IEnumerator TaskCompletedSequence(int currentTask, int nextTask)
    {
        PlayClip(1);
        LevelPhone.CanPressButtons = false;
        LevelPhone.SetLevelPhoneCanvasState(true);
        LevelPhone.ShowTaskPage();
        LevelPhone.Trigger(LevelPhone.ShowTaskTrigger);
        if (currentTask < TaskEndSprites.Count) SetTaskImage(TaskEndSprites[currentTask]);
        SetTaskKey(TaskCompletedText);
        yield return new WaitSeconds(0.25f);
        SetTick(true);
        yield return new WaitSeconds(1.5f);
        SetTick(false);
        yield return new WaitSeconds(0.25f);

        // Availability is asked last because asking can itself start loading an ad; in a
        // challenge, or when no ad may play, it is not asked at all.
        if (!CurrentActiveChallenge.IsInChallenge && UtilityClass.CheckCanPlayInterstitialAd() && UtilityClass.isIntertitialAdsAvailable())
        {
            // Listeners get 1.5 seconds of notice before the ad starts.
            DataManager.Instance?.OnShowInLevelAd.Invoke();
            yield return new WaitSeconds(1.5f);
            UtilityClass.PlayInterstitialAdInLevel();
        }

        // With -1 the current index is neither changed nor saved, and the phone goes down without
        // the 3 second look at a new objective.
        if (nextTask != -1)
        {
            SetCurrentTaskIndex(nextTask);
            if (nextTask < TaskTexts.Count) SetTaskKey(TaskTexts[nextTask]);
            if (nextTask < TaskStartSprites.Count) SetTaskImage(TaskStartSprites[nextTask]);
            yield return new WaitSeconds(3f);
        }
        else
        {
            BaseKXCommonClass.ShowDebugText("No Next Task Index Given", "#FFAE00", 0);
        }
        PlayClip(1);
        LevelPhone.Trigger(LevelPhone.HideTaskTrigger);
        yield return new WaitSeconds(1.25f);
        // Recording comes before the canvas is hidden, so OnAllTaskShown listeners run while the
        // phone canvas is still active.
        OnTaskShown(currentTask);
        LevelPhone.SetLevelPhoneCanvasState(false);
    }

    void SetTick(bool value)
    {
        if (LevelPhone.tickObject != null) LevelPhone.tickObject.SetActive(value);
    }

    // Saved state

    public void SetCurrentTaskIndex(int value)
    {
        CurrentTaskIndex = value;
        SaveManager.LevelData.currentTaskIndex = value;
        SaveLevel();
    }

    public void SetIsStartTextShown(bool value)
    {
        IsStartingTextShown = value;
        SaveManager.LevelData.isStartTextShown = value;
        SaveLevel();
    }

    public void SetIsEndTextShown(bool value)
    {
        IsEndingTextShown = value;
        SaveManager.LevelData.isEndTextShown = value;
        SaveLevel();
    }

    /// <summary>
    /// Expects a valid index, as ShowTaskCompleted ensures. The event is raised when no false entry
    /// is left: with three objectives, at the call that marks the third. LoadTaskSaveData sets the
    /// flags directly, so restoring a finished level does not raise it.
    /// </summary>
    public void OnTaskShown(int currentTask)
    {
        IsTaskShown[currentTask] = true;
        AddTaskCompletedToSaveData(currentTask);
        if (IsTaskShown.TrueForAll(static shown => shown)) OnAllTaskShown.Invoke();
    }

    public void AddTaskCompletedToSaveData(int currentTask) => BaseLevelManager.AddOnceToSaveData(SaveManager.LevelData.completedTaskIndex, currentTask);

    void SaveLevel() => SaveManager.SaveLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);

    public void Debug_ShowCurrentTask() => JustShowTask();

    public void Debug_ShowCompletedTask()
    {
        // On the last objective there is no next one: with three objectives and index 2, next is 3
        // and -1 is passed instead.
        int next = CurrentTaskIndex + 1;
        ShowTaskCompleted(CurrentTaskIndex, next < IsTaskShown.Count ? next : -1);
    }
}
