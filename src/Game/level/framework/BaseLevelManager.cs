using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using UTF;
using ZELK_QOR;

namespace KX_Common;

public delegate void onZoomShotFullyOpened();
public delegate void onLevelCompleted();

/// <summary>
/// The hub of a level scene: links the scene's managers, restores the level from its save record
/// in a fixed order, switches backgrounds, keeps where the player is, and records progress flags.
/// </summary>
public class BaseLevelManager : Behaviour
{
    public const string UseBGFromSaveDataFlag = "UseBGFromSaveData";
    const float BGZoomScale = 1.2f;
    const float BGZoomDuration = 0.25f;
    const float BGChangeFadeSeconds = 0.5f;

    public string CurrentLevelName = "";
    public EnumLevelCategory FolderName;
    public ZoomShotManager ZoomShotManager;
    public InventoryObjectManager InventoryObjectManager;
    public AnimationManager AnimationManager;
    public InnerPanelManager InnerPanelManager;
    public TaskManager TaskManager;
    public TimerManager TimerManager;
    public ProgressManager ProgressManager;
    public AlphaTextManager AlphaTextManager;
    public MainContainerLevelManager MainContainerLevelManager;
    public BaseHintManager BaseHintManager;
    public InventoryManager InventoryManager;
    public BaseHiddenObjectManager BaseHiddenObjectManager;
    public SolvingHintPanelManager SolvingHintPanelManager;

    [NonSerialized] public bool IsInZoomShot;
    [NonSerialized] public bool IsInInnerPanel;
    [NonSerialized] public bool IsInSettingsPage;
    [NonSerialized] public bool IsInStorePage;
    [NonSerialized] public bool IsInZoomShotProcess;
    [NonSerialized] public bool CanShowHint;

    public SceneObject FullScreenCanvasObject;
    public SceneObject AnimationCanvasObject;
    public SceneObject InventoryCanvasObject;

    // The names the close-up code reads the two covers by.
    public SceneObject FullScreenCanvasGameObject => FullScreenCanvasObject;
    public SceneObject AnimationCanvasGameObject => AnimationCanvasObject;

    public event onZoomShotFullyOpened OnZoomShotFullyOpened;

    /// <summary>
    /// The level's end. A completion raised while nobody listens is kept and handed to every
    /// listener that subscribes afterwards, so a level finished before its container has wired still
    /// ends, and the others who wire late (the level-end counters, a test) hear it too.
    /// </summary>
    public event onLevelCompleted OnLevelCompleted
    {
        add
        {
            _onLevelCompleted += value;
            if (_completionPending && value != null) value();
        }
        remove => _onLevelCompleted -= value;
    }

    public List<AudioManager> BGAudioManagers = new List<AudioManager>();
    public List<SceneObject> BGs = new List<SceneObject>();
    public List<SceneObject> ZoomShots = new List<SceneObject>();
    public bool HasBGPinchZoom;
    public List<KXScrollRect> KXScrollRects = new List<KXScrollRect>();
    public bool OpenCustomBG;
    public int CurrentBGIndex;
    public Languages LocalizationLanguage;
    public GetTopInLeaderBoard getTopInLeaderBoard;

    onLevelCompleted _onLevelCompleted;
    bool _completionPending;
    // The subscriptions made when enabled, so disabling removes exactly those.
    bool _subscribedPinch, _subscribedZoomShots;
    DataManager _subscribedHub;

    /// <summary>A completion was raised while nobody listened: each listener that subscribes hears it.</summary>
    public bool IsLevelCompletionPending => _completionPending;

    protected override void Awake()
    {
        var hub = DataManager.Instance;
        if (hub != null)
        {
            FolderName = hub.gameData.CurrentLevelCategory;
            UtilityClass.AnalyticsLevelCategoryLevelStateEventStart(FolderName,
                UtilityClass.GetCurrentLevelNumberFromCategory(FolderName, hub.gameData.CurrentLevel));
        }
        LoadCurrentLevelSaveData();
        SetClassReferences();
        ZoomShotManager.SetUpZoomShotManager();
        AnimationManager.SetUpAnimationManager();
        InnerPanelManager.SetUpInnerPanelManager();
        InventoryObjectManager.SetUpInventoryObjectManager();
    }

    protected override void OnEnable()
    {
        _subscribedHub = DataManager.Instance;
        if (_subscribedHub != null)
        {
            _subscribedHub.PlayMusicIOS.AddListener(PlayBGAudioForIOS);
            _subscribedHub.PlayMusicAndroid.AddListener(PlayBGAudioForIOS);
        }
        LoadSaveData();
        if (BaseHintManager != null) BaseHintManager.LoadFromSaveData();
        ZoomShotManager.LoadZoomShotSaveData();
        AnimationManager.LoadAnimationSaveData();
        InventoryObjectManager.LoadInventoryObjectSaveData();
        ProgressManager.InitLevelProgress();
        TaskManager.LoadTaskSaveData();

        if (HasBGPinchZoom)
        {
            foreach (var view in KXScrollRects)
                if (view != null) view.OnPinchZoom += HideHintObject;
            _subscribedPinch = true;
        }
        else if (ZoomShotManager != null)
        {
            ZoomShotManager.OnZoomShotOpening += OnZoomShotOpening;
            ZoomShotManager.OnZoomShotClosing += OnZoomShotClosing;
            ZoomShotManager.OnZoomShotOpenNew += OnZoomShotOpenNow;
            ZoomShotManager.OnZoomShotCloseNow += OnZoomShotCloseNow;
            _subscribedZoomShots = true;
        }
    }

    protected override void Start()
    {
        SetFullScreenCanvasState(false);
        SetAnimationCanvasState(false);
        SetInventoryCanvasState(false);
        CanShowHint = true;
        Debug_SetGameFrameRate();
    }

    protected override void OnDisable()
    {
        if (_subscribedHub != null)
        {
            _subscribedHub.PlayMusicIOS.RemoveListener(PlayBGAudioForIOS);
            _subscribedHub.PlayMusicAndroid.RemoveListener(PlayBGAudioForIOS);
            _subscribedHub = null;
        }
        if (_subscribedPinch)
        {
            foreach (var view in KXScrollRects)
                if (view != null) view.OnPinchZoom -= HideHintObject;
            _subscribedPinch = false;
        }
        if (_subscribedZoomShots && ZoomShotManager != null)
        {
            ZoomShotManager.OnZoomShotOpening -= OnZoomShotOpening;
            ZoomShotManager.OnZoomShotClosing -= OnZoomShotClosing;
            ZoomShotManager.OnZoomShotOpenNew -= OnZoomShotOpenNow;
            ZoomShotManager.OnZoomShotCloseNow -= OnZoomShotCloseNow;
        }
        _subscribedZoomShots = false;
    }

    // Start-up

    /// <summary>Reads the level's record unless the one in memory already belongs to this level.</summary>
    public void LoadCurrentLevelSaveData()
    {
        if (SaveManager.HoldsLevel(CurrentLevelName))
        {
            BaseKXCommonClass.ShowDebugText("Level Data already loaded for " + CurrentLevelName, "#00BFFF", 0);
            return;
        }
        SaveManager.LoadLevelData(GetFolderName(), CurrentLevelName);
        SaveManager.LevelData.currentLevelName = CurrentLevelName;
        SaveLevel();
        BaseKXCommonClass.ShowDebugText("Level Data loaded for " + CurrentLevelName, "#00BFFF", 0);
    }

    /// <summary>The background to start on, then the switch to it without the fade.</summary>
    public void LoadSaveData()
    {
        var record = SaveManager.LevelData;
        if (record.customSave.Contains(UseBGFromSaveDataFlag) || !OpenCustomBG)
            CurrentBGIndex = record.currentBGIndex;
        ChangeToBG(CurrentBGIndex, false);
    }

    /// <summary>Fills every empty manager reference from the scene and points the found ones back at this hub.</summary>
    public void SetClassReferences()
    {
        if (ZoomShotManager == null) { ZoomShotManager = FindOne<ZoomShotManager>(); if (ZoomShotManager != null) ZoomShotManager.BaseLevelManager = this; }
        if (InventoryObjectManager == null) { InventoryObjectManager = FindOne<InventoryObjectManager>(); if (InventoryObjectManager != null) InventoryObjectManager.BaseLevelManager = this; }
        if (AnimationManager == null) { AnimationManager = FindOne<AnimationManager>(); if (AnimationManager != null) AnimationManager.BaseLevelManager = this; }
        if (InnerPanelManager == null) { InnerPanelManager = FindOne<InnerPanelManager>(); if (InnerPanelManager != null) InnerPanelManager.BaseLevelManager = this; }
        if (TaskManager == null) { TaskManager = FindOne<TaskManager>(); if (TaskManager != null) TaskManager.BaseLevelManager = this; }
        if (TimerManager == null) { TimerManager = FindOne<TimerManager>(); if (TimerManager != null) TimerManager.BaseLevelManager = this; }
        if (ProgressManager == null) { ProgressManager = FindOne<ProgressManager>(); if (ProgressManager != null) ProgressManager.BaseLevelManager = this; }
        if (MainContainerLevelManager == null) { MainContainerLevelManager = FindOne<MainContainerLevelManager>(); if (MainContainerLevelManager != null) MainContainerLevelManager.BaseLevelManager = this; }
        if (BaseHintManager == null) { BaseHintManager = FindOne<BaseHintManager>(); if (BaseHintManager != null) BaseHintManager.BaseLevelManager = this; }
        if (BaseHiddenObjectManager == null) { BaseHiddenObjectManager = FindOne<BaseHiddenObjectManager>(); if (BaseHiddenObjectManager != null) BaseHiddenObjectManager.BaseLevelManager = this; }
        if (AlphaTextManager == null) AlphaTextManager = FindOne<AlphaTextManager>();
        if (InventoryManager == null) InventoryManager = FindOne<InventoryManager>();
        if (SolvingHintPanelManager == null) SolvingHintPanelManager = FindOne<SolvingHintPanelManager>();
    }

    public void Editor_SetClassReference() => SetClassReferences();

    static T FindOne<T>() where T : class => FindFirstOfType<T>(includeInactive: true);

    public string GetFolderName() => FolderName.ToString();

    void SaveLevel() => SaveManager.SaveLevelData(GetFolderName(), CurrentLevelName);

    // Backgrounds

    public void ChangeToBG(int index) => ChangeToBG(index, true);

    public void ChangeToBG(int index, bool useEffect)
    {
        if (IsInZoomShot && ZoomShotManager != null) ZoomShotManager.CloseAllZoomShots(false);
        if (IsInInnerPanel && InnerPanelManager != null) InnerPanelManager.CloseCurrentInnerPanel(false);
        if (useEffect) StartRoutine(ChangeBGWithFade(index));
        else ActivateBG(index);
    }

    IEnumerator ChangeBGWithFade(int index)
    {
        SetFullScreenCanvasState(true);
        yield return new WaitSeconds(BGChangeFadeSeconds);
        SetFullScreenCanvasState(false);
        ActivateBG(index);
    }

    public void ActivateBG(int index)
    {
        if (BGs.Count == 0 || ZoomShots.Count == 0) return;
        foreach (var bg in BGs) if (bg != null) bg.SetActive(false);
        foreach (var zs in ZoomShots) if (zs != null) zs.SetActive(false);
        if (BGs[index] != null) BGs[index].SetActive(true);
        if (ZoomShots[index] != null) ZoomShots[index].SetActive(true);
        CurrentBGIndex = index;
        SaveManager.LevelData.currentBGIndex = index;
        SaveLevel();
        BaseKXCommonClass.ShowDebugText("Background index " + index, "#00BFFF", 0);
        if (HasBGPinchZoom) RevertKXScrollRectScale();
    }

    public void RevertKXScrollRectScale()
    {
        if (!HasBGPinchZoom) return;
        foreach (var view in KXScrollRects)
            if (view != null) view.RevertPinchZoom();
    }

    public void ChangeBGAudioVolume(bool value)
    {
        foreach (var audio in BGAudioManagers)
            if (audio != null) audio.ChangeBGMusicVolume(value);
    }

    public void PlayBGAudioForIOS()
    {
        var bg = CurrentBG;
        if (bg == null) return;
        bg.SetActive(false);
        bg.SetActive(true);
    }

    SceneObject CurrentBG => CurrentBGIndex >= 0 && CurrentBGIndex < BGs.Count ? BGs[CurrentBGIndex] : null;

    // Background zoom while a zoom shot opens or closes

    public void OnZoomShotOpening() => ZoomBG(BGZoomScale);
    public void OnZoomShotClosing() => ZoomBG(1f);
    public void OnZoomShotOpenNow() => SetBGScale(BGZoomScale);
    public void OnZoomShotCloseNow() => SetBGScale(1f);

    void ZoomBG(float scale)
    {
        var bg = CurrentBG;
        if (BGs.Count == 0 || bg == null) return;
        IsInZoomShotProcess = true;
        bg.Transform.DoScale(scale, BGZoomDuration).OnComplete(() => IsInZoomShotProcess = false);
    }

    void SetBGScale(float scale)
    {
        var bg = CurrentBG;
        if (BGs.Count == 0 || bg == null) return;
        bg.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    // Progress flags

    /// <summary>Appends a progress flag and writes the level file at once; a flag already held changes nothing.</summary>
    public void AddCustomStringToSaveData(string customValue) => AddOnceToSaveData(SaveManager.LevelData.customSave, customValue);

    /// <summary>Saved with the level-end reward, so a level left during its end delay never pays it twice.</summary>
    public const string LevelEndRewardPaidFlag = "LevelEndRewardPaid";

    /// <summary>
    /// Pays the level-end reward (the game manager's challenge reward) once per play-through of the level.
    /// The flag is saved before the payment, and the level file is reset when the level completes.
    /// </summary>
    public void PayLevelEndRewardOnce()
    {
        if (!AddOnceToSaveData(SaveManager.LevelData.customSave, LevelEndRewardPaidFlag)) return;
        MainContainerLevelManager?.GameManager?.OnPuzzleChallengeCompleted();
    }

    /// <summary>
    /// Appends a value to a list of the level record and writes the record at once. A value already
    /// held changes nothing and writes nothing; the result says whether it was added.
    /// </summary>
    public bool AddOnceToSaveData<T>(List<T> list, T value)
    {
        if (list.Contains(value))
        {
            BaseKXCommonClass.ShowDebugText(value + " already in save data", "#FFAE00", 0);
            return false;
        }
        list.Add(value);
        SaveLevel();
        BaseKXCommonClass.ShowDebugText(value + " added to save data", "#32FF00", 0);
        return true;
    }

    public void RemoveCustomStringFromSaveData(string customValue)
    {
        if (!SaveManager.LevelData.customSave.Remove(customValue))
        {
            BaseKXCommonClass.ShowDebugText(customValue + " not in save data", "#FFAE00", 0);
            return;
        }
        SaveLevel();
        BaseKXCommonClass.ShowDebugText(customValue + " removed from save data", "#32FF00", 0);
    }

    // Where the player is

    public void SetIsInZoomShot(bool value) { IsInZoomShot = value; ChangeBGAudioVolume(value); }
    public void SetIsInInnerPanel(bool value) { IsInInnerPanel = value; ChangeBGAudioVolume(value); }
    public void SetIsInSettingsPage(bool value) { IsInSettingsPage = value; ChangeBGAudioVolume(value); }
    public void SetIsInStorePage(bool value) { IsInStorePage = value; ChangeBGAudioVolume(value); }
    public void SetIsInZoomShotProcess(bool value) => IsInZoomShotProcess = value;
    public void SetCanShowHint(bool value) => CanShowHint = value;
    public bool GetIsInZoomShot() => IsInZoomShot;
    public bool GetIsInInnerPanel() => IsInInnerPanel;
    public bool GetIsInSettingsPage() => IsInSettingsPage;
    public bool GetIsInStorePage() => IsInStorePage;
    public bool GetIsInZoomShotProcess() => IsInZoomShotProcess;
    public bool GetCanShowHint() => CanShowHint;

    // Covers and captions

    public void SetFullScreenCanvasState(bool value) { if (FullScreenCanvasObject != null) FullScreenCanvasObject.SetActive(value); }
    public void SetAnimationCanvasState(bool value) { if (AnimationCanvasObject != null) AnimationCanvasObject.SetActive(value); }
    public void SetInventoryCanvasState(bool value) { if (InventoryCanvasObject != null) InventoryCanvasObject.SetActive(value); }

    // Steps playing now: one that ends while another still plays must not give the screen back.
    [NonSerialized] int _playingSteps;

    /// <summary>An interaction step starts: input is covered and hints held until every playing step has ended.</summary>
    public void OnStepStarted()
    {
        _playingSteps++;
        SetAnimationCanvasState(true);
        SetCanShowHint(false);
    }

    /// <summary>An interaction step has ended; the last one to end gives the screen back.</summary>
    public void OnStepFinished()
    {
        if (_playingSteps > 0) _playingSteps--;
        if (_playingSteps > 0) return;
        SetAnimationCanvasState(false);
        SetCanShowHint(true);
    }

    public void ShowAlphaText(string text) => AlphaTextManager.ShowAlphaText(text);
    public void ShowAlphaTextHeld(string text) => AlphaTextManager.ShowAlphaTextHeld(text);
    public void HideAlphaText() => AlphaTextManager.HideAlphaText();

    public void HideHintObject()
    {
        if (BaseHintManager != null) BaseHintManager.HideHintObject();
    }

    // Follow-ups

    public void DoNextOnComplete(DoNextOnComplete doNextOnComplete, int nextID, float delayTime)
    {
        switch (doNextOnComplete)
        {
            case KX_Common.DoNextOnComplete.CloseZS: ZoomShotManager.CloseCurrentZoomShot(delayTime); break;
            case KX_Common.DoNextOnComplete.OpenZS: ZoomShotManager.OpenNewZoomShot(nextID, delayTime); break;
            case KX_Common.DoNextOnComplete.CloseIP: InnerPanelManager.CloseCurrentInnerPanel(delayTime); break;
            case KX_Common.DoNextOnComplete.OpenIP: InnerPanelManager.OpenNewInnerPanel(nextID, delayTime); break;
        }
    }

    /// <summary>Raised by the zoom-shot and inner-panel managers when an opening has finished.</summary>
    public void RaiseZoomShotFullyOpened() => OnZoomShotFullyOpened?.Invoke();

    /// <summary>Ends the level: the container's handler runs now, or as soon as it subscribes.</summary>
    public void RaiseLevelCompleted()
    {
        var handlers = _onLevelCompleted;
        if (handlers == null)
        {
            _completionPending = true;
            return;
        }
        handlers();
    }

    // Services for level scripts and scene buttons

    public void OnShowTaskAd() => StartRoutine(ShowTaskAd());

    IEnumerator ShowTaskAd()
    {
        if (CurrentActiveChallenge.IsInChallenge || !UtilityClass.CheckCanPlayInterstitialAd() || !UtilityClass.isIntertitialAdsAvailable())
            yield break;
        DataManager.Instance?.OnShowInLevelAd.Invoke();
        yield return new WaitSeconds(1.5f);
        UtilityClass.PlayInterstitialAdInLevel();
    }

    public void OnShowLeaderboard()
    {
        var hub = DataManager.Instance;
        if (CurrentActiveChallenge.IsInChallenge || hub == null) return;
        int level = hub.gameData.CurrentLevel;
        if (!hub.GetIsFirstTaskAlreadyShownTask(level)) return;
        hub.SetFirstTaskShown(level);
        if (getTopInLeaderBoard != null) getTopInLeaderBoard.Loadtop3Player();
    }

    // Developer operations

    /// <summary>Hands a level's achievement id to every rule check of the achievement service, in a fixed order.</summary>
    public void UnlockAchievementById(int id)
    {
        var a = AchievementManager.Instance;
        if (a == null) return;
        a.KX1_Achievement_24_25_29(id);
        a.KX1_Achievement_26(id);
        a.KX1_Achievement_29(id);
        a.KX1_Achievement_30(id);
        a.KX2_Achievement_32(id);
        a.KX2_Achievement_37(id);
        a.KX1_Achievement_9_10(id);
        a.KX6_Achievements_1(id);
        a.KX8_Achievement_55_57_58_60_61_62(id);
        a.KX9_Achievement_66_68_69_71_72_74_75(id);
        a.KX10_Achievement_78_79_81_82_84(id);
    }

    public void Debug_SetGameFrameRate() => Time.TargetFrameRate = 90;
    public void Debug_CompleteLevel() => RaiseLevelCompleted();

    public void Debug_ResetCurrentLevelData()
    {
        string folder = GetFolderName();
        SaveManager.ResetLevelData(folder, CurrentLevelName);
        SaveManager.ResetLevelTimer(folder, CurrentLevelName);
        SaveManager.ResetLevelHintData(folder, CurrentLevelName);
        SaveManager.ResetHiddenGameHintData(folder, CurrentLevelName);
    }

    public void Debug_OpenNextBG() => ChangeToBG(CurrentBGIndex + 1, false);

    public void Debug_LocalizeText()
    {
        LocalizationManager.Read();
        LocalizationManager.Language = LocalizationLanguage.ToString();
    }
}
