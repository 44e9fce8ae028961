using Engine;
using Engine.UI;
using KX_Common;

namespace ZELK_QOR;

/// <summary>Shows the text of one localisation key in the current language, and again whenever the language changes.</summary>
public class LocalizeText : Behaviour
{
    public string localizationKey;

    /// <summary>The text widget to fill; the object's own when not set.</summary>
    public Text TextUI;

    bool subscribed;

    /// <summary>Sets the key and shows its text at once.</summary>
    public string LocalizationKey
    {
        get => localizationKey;
        set
        {
            localizationKey = value;
            SetLocalizationText();
        }
    }

    protected override void Start()
    {
        if (TextUI == null) SetTextComponent();
        SetLocalizationText();
        LocalizationManager.OnLocalizationChanged += SetLocalizationText;
        subscribed = true;
    }

    public void SetTextComponent() => TextUI = GetComponent<Text>();

    public void SetLocalizationText()
    {
        if (string.IsNullOrEmpty(localizationKey))
        {
            BaseKXCommonClass.ShowDebugText("Localization Key Empty For " + Name, "#FFFF00", 0);
            return;
        }
        if (TextUI == null) SetTextComponent();
        if (TextUI != null) TextUI.Value = LocalizationManager.Localize(localizationKey);
    }

    protected override void OnDestroy()
    {
        if (subscribed) LocalizationManager.OnLocalizationChanged -= SetLocalizationText;
    }
}
