using Engine;
using Engine.UI;
using KX_Common;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The meta-game's settings page inside a level: volumes, voice-over and hint confirmation (kept
/// in the hub and on the level side alike), home, restart, the store and the level skip.
/// </summary>
public class LevelSettingsPage : Behaviour
{
    public GameManager GameManager;
    public BaseLevelManager BaseLevelManager;
    public Button CloseButton;
    public Button HomeButton;
    public Button ResetButton;
    public Button StoreButton;
    public Button SkipLevelButton;
    public Slider MusicSlider;
    public Slider SFXSlider;
    public Toggle VoiceOverToggle;
    public Toggle HintConfirmationToggle;

    [NonSerialized] bool _wired;

    DataManager Hub => DataManager.Instance;

    public void OpenSettingsPage()
    {
        Wire();
        var game = Hub?.gameData;
        if (game != null)
        {
            MusicSlider?.SetValueWithoutNotify(game.MusicVolume);
            SFXSlider?.SetValueWithoutNotify(game.SFXVolume);
            VoiceOverToggle?.SetIsOnWithoutNotify(game.IsVoiceOverOn);
            HintConfirmationToggle?.SetIsOnWithoutNotify(game.NeedHintConfirmation);
        }
        SceneObject.SetActive(true);
    }

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        CloseButton?.OnClick.AddListener(CloseSettingsPage);
        HomeButton?.OnClick.AddListener(Home);
        ResetButton?.OnClick.AddListener(ResetLevel);
        StoreButton?.OnClick.AddListener(OpenStore);
        SkipLevelButton?.OnClick.AddListener(LevelSkip);
        MusicSlider?.OnValueChanged.AddListener(ChangeMusicVolume);
        SFXSlider?.OnValueChanged.AddListener(ChangeSFXVolume);
        VoiceOverToggle?.OnValueChanged.AddListener(ChangeVoiceOver);
        HintConfirmationToggle?.OnValueChanged.AddListener(ChangeHintConfirmation);
    }

    public void CloseSettingsPage()
    {
        SceneObject.SetActive(false);
        GameManager?.CloseSettingsPage();
    }

    public void Home()
    {
        GameManager?.OnHome();
        ReportLevelExit(UtilityClass.AnalyticsLevelExitToHomeEvent);
        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
    }

    /// <summary>Reports leaving the level with its progress, as a whole percentage cut towards zero.</summary>
    void ReportLevelExit(Action<EnumLevelCategory, int, int> report)
    {
        var game = Hub?.gameData;
        if (game == null) return;
        var chapter = game.CurrentLevelCategory;
        report(chapter, UtilityClass.GetCurrentLevelNumberFromCategory(chapter, game.CurrentLevel), (int)SaveManager.LevelData.currentLevelProgress);
    }

    public void ResetLevel()
    {
        GameManager?.ResetCurrentLevel();
        if (Hub != null) Hub.ResetFirstTaskShown(Hub.gameData.CurrentLevel);
    }

    public void OpenStore()
    {
        CloseSettingsPage();
        GameManager?.OpenStorePage();
    }

    /// <summary>The page's level skip: the level ends as if completed.</summary>
    public void LevelSkip()
    {
        UtilityData.LEVEL_SKIPED = 1;
        var level = BaseLevelManager != null ? BaseLevelManager : FindFirstOfType<BaseLevelManager>();
        level?.Debug_CompleteLevel();
    }

    public void CompleteTask()
    {
        var level = BaseLevelManager != null ? BaseLevelManager : FindFirstOfType<BaseLevelManager>();
        if (level != null && level.TaskManager != null) level.TaskManager.Debug_ShowCompletedTask();
        SceneObject.SetActive(false);
    }

    public void ChangeMusicVolume(float value)
    {
        Hub?.SetMusicAudioVolume(value);
        GameManager?.ChangeMusicVolume(value);
    }

    public void ChangeSFXVolume(float value)
    {
        Hub?.SetSFXAudioVolume(value);
        GameManager?.ChangeSFXVolume(value);
    }

    public void ChangeVoiceOver(bool value)
    {
        Hub?.SetIsVoiceOverOn(value);
        GameManager?.ChangeIsVoiceOverOn(value);
    }

    public void ChangeHintConfirmation(bool value)
    {
        Hub?.SetNeedHintConfirmation(value);
        GameManager?.ChangeNeedHintConfirmation(value);
    }
}
