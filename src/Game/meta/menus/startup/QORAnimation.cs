using System.Globalization;
using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The splash scene's controller: on its first frame it shows the version, counts the start for
/// the promotion scenario, loads the saved language's texts, checks the brightness and counts
/// the session. The end of the brand animation calls <see cref="LoadMainScene"/>.
/// </summary>
public class QORAnimation : Behaviour
{
    public Text versionText;

    protected override void Start()
    {
        var hub = DataManager.Instance;
        UpdateUi();
        if (hub == null) return;
        SetPromotion();
        StartRoutine(hub.LoadLocalizationFromResources(hub.gameData.currentLanguage.ToString(CultureInfo.InvariantCulture)));
        BrightnessCheck();
        hub.gameData.PlayerSessionCount++;
        hub.SaveGameData();
    }

    public void UpdateUi()
    {
        if (versionText != null) versionText.Value = UtilityClass.GetBundleVersionCode().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts this start until the promotion scenario has reached its last step.</summary>
    public void SetPromotion()
    {
        var hub = DataManager.Instance;
        if (hub.gameData.newPromotionScenarioCompleted == UtilityData.NewlastPromotionIndex) return;
        hub.gameData.afterfirstdayScenarioAppOpenClose++;
        hub.SaveGameData();
    }

    /// <summary>A dark screen at start is remembered for the home page.</summary>
    public void BrightnessCheck()
    {
        if (Screen.Brightness <= 0.5f) UtilityData.brightnessCheck = true;
    }

    public void LoadMainScene() => SceneManager.LoadScene(UtilityData.newMainMenuSceneName);

    public void ChangeLang()
    {
        LocalizationManager.Read();
        LocalizationManager.Language = LocalizationManager.ENGLISH;
    }
}
