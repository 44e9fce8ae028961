using Engine;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The first launch's privacy and terms page: accepting records it and goes on to the language page,
/// or to the home scene when the starting language was chosen before.
/// </summary>
public class AnimationManager : Behaviour
{
    public Button AcceptBtn;
    public Button PolicyBtn;
    public Button TermsAndConditionBtn;
    public SceneObject languagePanel;
    public SceneObject titlePageAnimation;
    // Page objects of the scene that this code leaves to the scene's own animation.
    public SceneObject brandAnimation;
    public SceneObject privacyPanel;

    protected override void Start()
    {
        AcceptBtn?.OnClick.AddListener(AcceptFunc);
        PolicyBtn?.OnClick.AddListener(OpenUrl);
        TermsAndConditionBtn?.OnClick.AddListener(TermsAndConditions);
    }

    public void AcceptFunc()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.gameData.PrivacyPolicyAccepted = true;
        MoveOn(hub);
        hub.SaveGameData();
    }

    /// <summary>Moves on without recording an acceptance (the page's animation event).</summary>
    public void CheckForLanguageOrMain()
    {
        var hub = DataManager.Instance;
        if (hub != null) MoveOn(hub);
    }

    void MoveOn(DataManager hub)
    {
        if (hub.gameData.startLanguage != 0)
        {
            SceneManager.LoadSceneAsync(UtilityData.newMainMenuSceneName);
            titlePageAnimation?.SetActive(true);
            return;
        }
        // Chosen as soon as the page shows: a player who quits on it is not asked again.
        hub.gameData.currentLanguage = 1;
        hub.gameData.startLanguage = 1;
        hub.SaveGameData();
        ChangeLang();
        languagePanel?.SetActive(true);
        Engine.Diagnostics.Log.Info("WT : The language page");
    }

    /// <summary>Where the page says where a text is when no browser could open it; may be absent.</summary>
    public Text LinkNote;

    public void OpenUrl() => Open(UtilityData.privacyPolicy);

    public void TermsAndConditions() => Open(UtilityData.termsAndConditions);

    void Open(string url)
    {
        LinkNote?.SceneObject.SetActive(false);
        Links.Open(url, opened =>
        {
            if (opened || LinkNote == null || !LinkNote.IsAlive) return;
            LinkNote.Value = LocalizationManager.Localize("KX_C_Privacy_ReadAt", url);
            LinkNote.SceneObject.SetActive(true);
        });
    }

    public void ChangeLang()
    {
        LocalizationManager.Read();
        LocalizationManager.Language = LocalizationManager.ENGLISH;
    }
}
