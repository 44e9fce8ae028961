using Engine;
using Engine.Content;
using Engine.UI;

namespace ZELK_QOR;

/// <summary>Gives a text widget the shared font of the current language, and writes plain texts into it.</summary>
public class TextManager : Behaviour
{
    public Text TextUI;
    public FontAsset CommonFont;
    public FontAsset NewFont;

    protected override void Awake()
    {
        if (TextUI == null) TextUI = GetComponent<Text>();
    }

    protected override void OnEnable()
    {
        if (DataManager.Instance != null) DataManager.Instance.OnUIUpdate.AddListener(ChangeFont);
    }

    protected override void OnDisable()
    {
        if (DataManager.Instance != null) DataManager.Instance.OnUIUpdate.RemoveListener(ChangeFont);
    }

    protected override void Start() => ChangeFont();

    /// <summary>The Thai font for Thai, the other one otherwise.</summary>
    public void ChangeFont()
    {
        var shared = BaseTextManager.Instance;
        if (shared == null) return;
        CommonFont = shared.CommonFont;
        NewFont = shared.NewFont;
        var hub = DataManager.Instance;
        if (hub == null || TextUI == null) return;
        var font = hub.gameData.currentLang == LocalizationManager.THAI ? CommonFont : NewFont;
        if (font != null) TextUI.Font = font;
    }

    /// <summary>Loads both fonts from the built-in resources; the shared fonts replace them at the next change.</summary>
    public void LoadTextUIFont()
    {
        var common = Resources.LoadAsync<FontAsset>(KX_Common.BaseKXCommonClass.TextFontPath);
        common.Completed += _ =>
        {
            if (common.Asset is FontAsset f) CommonFont = f;
            ChangeFont();
        };
        var other = Resources.LoadAsync<FontAsset>(KX_Common.BaseKXCommonClass.NewTextFontPath);
        other.Completed += _ =>
        {
            if (other.Asset is FontAsset f) NewFont = f;
            ChangeFont();
        };
    }

    /// <summary>Writes <paramref name="value"/> as it is, not localised.</summary>
    public void SetTextValue(string value)
    {
        // Its owner may write before this component's own Awake, as the progress bar does on a level's load.
        if (TextUI == null) TextUI = GetComponent<Text>();
        if (TextUI != null) TextUI.Value = value;
    }

    /// <summary>Says what the text will show next, so that the window can have it ready.</summary>
    public void ExpectTextValue(string value)
    {
        if (TextUI != null) TextUI.Expect(value);
    }
}
