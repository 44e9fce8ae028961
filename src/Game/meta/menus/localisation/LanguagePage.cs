using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The language picker of the first launch and the settings: previews the words "Language" and
/// "Continue" in the language tapped, and on confirmation records the choice, reloads the shared
/// texts and switches every text 0.2 s later (fonts and language pictures at once).
/// </summary>
public class LanguagePage : Behaviour
{
    public SceneObject languagePanel;
    public Button closeBtn;
    public List<LanguageSlot> languageSlotObjects = new();
    public List<Button> languageSlotObjectsButton = new();
    public int currentLanguagePageIndex;
    /// <summary>Entry 0 shows while the language is English, entry 1 otherwise.</summary>
    public List<SceneObject> LanguageImageText = new();
    public Text LanguageText;
    public Text ContinueText;
    public FontAsset defaultFont;
    public FontAsset thaiFont;
    [NonSerialized] public bool isClose;

    /// <summary>Seconds between a confirmation and the switch of every text.</summary>
    public const float SwitchDelay = 0.2f;

    // The preview words by language number - 1. Right-to-left words are stored as they are read:
    // the text pipeline orders them for display.
    public string[] Languages1 = (string[])LanguageWords.Clone();

    public static readonly string[] LanguageWords =
    {
        "Language", "لغة", "Langue", "Sprache", "Γλώσσα", "Lingua", "Język", "Linguagem", "Язык", "Dil",
        "语言", "語言", "Sprog", "言語", "언어", "Bahasa", "Idioma", "Språk", "Ngôn ngữ", "Taal",
        "Jazyk", "שפה", "Bahasa", "ภาษา", "Nyelv", "भाषा",
    };

    /// <summary>Every language by its own name, by language number - 1: what the page's slots are labelled with.</summary>
    public static readonly string[] NativeNames =
    {
        "English", "العربية", "Français", "Deutsch", "Ελληνικά", "Italiano", "Polski", "Português", "Русский", "Türkçe",
        "简体中文", "繁體中文", "Dansk", "日本語", "한국어", "Bahasa Melayu", "Español", "Svenska", "Tiếng Việt", "Nederlands",
        "Čeština", "עברית", "Bahasa Indonesia", "ไทย", "Magyar", "हिन्दी",
    };

    public static string[] continues =
    {
        "Continue", "يكمل", "Continuer", "Weitermachen", "Να συνεχίσει", "Continua", "Kontynuować", "Continuar", "Продолжать", "Devam etmek",
        "继续", "繼續", "Blive ved", "続く", "계속하다", "teruskan", "Continuar", "Fortsätta", "Tiếp tục", "Doorgaan",
        "Pokračovat", "להמשיך", "Melanjutkan", "ดำเนินการต่อ", "Folytatni", "जारी रखना",
    };

    protected override void OnEnable() => updateUi();

    protected override void Start()
    {
        currentLanguagePageIndex = DataManager.Instance != null ? DataManager.Instance.GetCurrentLanguageIndex() : 1;
        ChangeLanguage(GetLanguageFromInt(currentLanguagePageIndex));
        for (int i = 0; i < languageSlotObjectsButton.Count && i < languageSlotObjects.Count; i++)
        {
            var slot = languageSlotObjects[i];
            languageSlotObjectsButton[i]?.OnClick.AddListener(() => HandleSlotManager(slot));
        }
        closeBtn?.OnClick.AddListener(closeBtnFunc);
        updateUi();
        if (Resources.Load<FontAsset>(KX_Common.BaseKXCommonClass.TextFontPath) is { } font)
        {
            defaultFont = font;
            thaiFont = font;
        }
    }

    /// <summary>The language name of number <paramref name="value"/>; "ENGLISH" outside 1 to 26.</summary>
    public string GetLanguageFromInt(int value) => LocalizationManager.LanguageNameOf(value);

    public void ChangeLanguage(string language)
    {
        if (language != null) LocalizationManager.Language = language;
    }

    public void updateUi()
    {
        foreach (var slot in languageSlotObjects)
            slot?.tickGameObject?.SetActive(slot.LanguageId == currentLanguagePageIndex);
        bool english = LocalizationManager.Language == LocalizationManager.ENGLISH;
        if (LanguageImageText.Count > 0) LanguageImageText[0]?.SetActive(english);
        if (LanguageImageText.Count > 1) LanguageImageText[1]?.SetActive(!english);
    }

    public void HandleSlotManager(LanguageSlot slot)
    {
        if (isClose || slot == null) return;
        int id = slot.LanguageId;
        Log.Info(id.ToString(CultureInfo.InvariantCulture));
        if (id is < 1 or > LocalizationManager.LanguageCount) return;
        ShowPreview(id);
        currentLanguagePageIndex = id;
        ChangeLanguage(GetLanguageFromInt(id));
        updateUi();
    }

    void ShowPreview(int id)
    {
        var font = GetLanguageFromInt(id) == LocalizationManager.THAI ? thaiFont : defaultFont;
        if (LanguageText != null)
        {
            LanguageText.Value = Languages1[id - 1];
            if (font != null) LanguageText.Font = font;
        }
        if (ContinueText != null)
        {
            ContinueText.Value = continues[id - 1];
            if (font != null) ContinueText.Font = font;
        }
    }

    /// <summary>Confirms the language from the menus.</summary>
    public void Continue()
    {
        if (isClose) return;
        isClose = true;
        var hub = DataManager.Instance;
        int before = hub.gameData.currentLanguage;
        Record(hub);
        hub.InvokeUIUpdate();
        if (before == currentLanguagePageIndex)
        {
            if (languagePanel != null) languagePanel.SetActive(false);
            isClose = false;
            ChangeLanguage(GetLanguageFromInt(currentLanguagePageIndex));
            updateUi();
        }
        else
        {
            StartRoutine(hub.LoadLocalizationFromResources(currentLanguagePageIndex.ToString(CultureInfo.InvariantCulture)));
            Invoke(nameof(DelayI), SwitchDelay);
        }
        Report(hub);
        if (languagePanel != null) languagePanel.SetActive(false);
    }

    /// <summary>Confirms the language on the first launch and goes on to the home scene.</summary>
    public void FirstContinue()
    {
        if (isClose) return;
        isClose = true;
        var hub = DataManager.Instance;
        Record(hub);
        StartRoutine(hub.LoadLocalizationFromResources(currentLanguagePageIndex.ToString(CultureInfo.InvariantCulture)));
        Invoke(nameof(DelayI), SwitchDelay);
        Report(hub);
        SceneManager.LoadSceneAsync(UtilityData.newMainMenuSceneName);
    }

    // The choice is saved at once: a player who quits right after choosing keeps it.
    void Record(DataManager hub)
    {
        hub.gameData.currentLanguage = currentLanguagePageIndex;
        hub.gameData.currentLang = GetLanguageFromInt(currentLanguagePageIndex);
        hub.SaveGameData();
    }

    static void Report(DataManager hub)
    {
        try { UtilityClass.AnalyticsLanguage(hub.gameData.currentLang); }
        catch (Exception e) { Log.Error("Language analytics failed: " + e.Message); }
    }

    public void DelayI()
    {
        if (languagePanel != null) languagePanel.SetActive(false);
        isClose = false;
        ChangeLanguage(GetLanguageFromInt(currentLanguagePageIndex));
        updateUi();
    }

    public void closeBtnFunc() { }

    /// <summary>Developer aid: numbers the slots by their place on the page.</summary>
    public void test()
    {
        for (int i = 0; i < languageSlotObjects.Count; i++) languageSlotObjects[i].LanguageId = i + 1;
    }

    public void ChangePanelScaleForWidthLowerDevice() { }
}
