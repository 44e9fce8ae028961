using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Opening links that come from feeds and scene data: only web addresses (http, https) go out, and a store
/// address ("market://details?id=...") becomes the store's web page; anything else is refused and logged.
/// </summary>
public static class GameLinks
{
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>The web address a link stands for, or null when it is no link the game opens.</summary>
    public static string Normalise(string link)
    {
        if (string.IsNullOrWhiteSpace(link)) return null;
        var text = link.Trim();
        if (DesktopUrlOpener.IsWebAddress(text)) return text;
        const string store = "market://details?id=";
        if (text.StartsWith(store, StringComparison.OrdinalIgnoreCase))
        {
            var id = text[store.Length..];
            int end = id.IndexOf('&');
            if (end >= 0) id = id[..end];
            if (id.Length > 0 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return StoreWebPage + id;
        }
        return null;
    }

    /// <summary>Opens the link when it is one the game opens; true when it was handed on.</summary>
    public static bool Open(string link)
    {
        var address = Normalise(link);
        if (address == null)
        {
            Log.Warning("WT : not a web or store link, not opened: " + link);
            return false;
        }
        Links.Open(address);
        return true;
    }
}

/// <summary>One channel link of the links page: which channel, and its address.</summary>
[Serializable]
public class WeblinkSO
{
    public int id;
    public string url = "";
}

/// <summary>The links page: the maker's channels, and the support mail written in the player's language.</summary>
public class WeblinkManager : Behaviour
{
    public LocalizeText MailBodyText, MailSubjectText;
    public readonly string[] mailTextLocalize = { "KX_C_Mail_Body", "KX_C_Mail_Subject", "KX_C_Mail_Body" };
    public string MailText = SupportMail.Prefix;

    public void OnLinkClick(WeblinkSO link)
    {
        if (link == null) return;
        GameLinks.Open(link.url);
        switch (link.id)
        {
            case 1: UtilityClass.AnalyticsForWhatsAppNumber(); break;
            case 2: UtilityClass.AnalyticsForInstagram(); break;
            case 3: UtilityClass.AnalyticsForFaceBook(); break;
            case 4: UtilityClass.AnalyticsForTwitter(); break;
            case 5: UtilityClass.AnalyticsForWhatsAppChannel(); break;
        }
    }

    public void OnMailLinkClick() => SupportMail.Send(MailText, MailBodyText, MailSubjectText, mailTextLocalize);

    public string GetMailSubject() => SupportMail.Subject(MailSubjectText, mailTextLocalize);

    public string GetMailString(int index) => SupportMail.Text(MailBodyText, mailTextLocalize, index);

    public void ShareMail() => SupportMail.SendPlain(MailBodyText, mailTextLocalize);
}

/// <summary>The privacy page's text, its close button and its support mail.</summary>
public class PrivacyPolicy : Behaviour
{
    public readonly string[] mailTextLocalize = { "KX_C_Mail_Body", "KX_C_Mail_Subject", "KX_C_Mail_Body" };
    public string MailText = SupportMail.Prefix;
    public Button contactUs, cloase;
    public LocalizeText MailBodyText, MailSubjectText;
    public SceneObject PrivacyPanel;
    public ScrollRect privacyScrollView;

    protected override void OnEnable()
    {
        if (privacyScrollView != null) privacyScrollView.VerticalNormalizedPosition = 1f;
    }

    protected override void Start()
    {
        contactUs?.OnClick.AddListener(OnContactUsClick);
        cloase?.OnClick.AddListener(Close);
    }

    public void OnContactUsClick() => SupportMail.Send(MailText, MailBodyText, MailSubjectText, mailTextLocalize);

    public string GetMailSubject() => SupportMail.Subject(MailSubjectText, mailTextLocalize);

    public string GetMailString(int index) => SupportMail.Text(MailBodyText, mailTextLocalize, index);

    public void ShareMail() => SupportMail.SendPlain(MailBodyText, mailTextLocalize);

    public void Close() => PrivacyPanel?.SetActive(false);

    public void MoveScrollViewHorizontally(float p)
    {
        if (privacyScrollView != null) privacyScrollView.VerticalNormalizedPosition = Maths.Clamp01(p);
    }
}

/// <summary>The support mail both pages send: subject and body in the current language, each percent-encoded.</summary>
public static class SupportMail
{
    /// <summary>The recipient and copies; the localised subject follows "Regarding ".</summary>
    public static readonly string Prefix = "mailto:" + MailLinkSO.SupportRecipient + "?cc=" + string.Join(",", MailLinkSO.CopyRecipients) + "&subject=Regarding ";

    /// <summary>
    /// The full link. Every language's subject and body are escaped, so no text can cut the link or add a field;
    /// the blank of the prefix's "Regarding " is escaped too, as the mail opener takes no blanks.
    /// </summary>
    public static string Link(string prefix, string subject, string body) =>
        prefix.Replace(" ", "%20") + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");

    public static void Send(string prefix, LocalizeText body, LocalizeText subject, string[] keys)
    {
        var text = body != null ? Refreshed(body) : LocalizationManager.Localize(keys[0]);
        OpenMail(Link(prefix, Subject(subject, keys), text));
        UtilityClass.AnalyticsForMail();
    }

    public static void SendPlain(LocalizeText body, string[] keys)
    {
        var subject = "Regarding " + Text(body, keys, 1);
        var text = Text(body, keys, 2);
        OpenMail("mailto:" + MailLinkSO.SupportRecipient + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(text));
    }

    static void OpenMail(string link) => Links.OpenMail(link);

    public static string Subject(LocalizeText subject, string[] keys) => Text(subject, keys, 1);

    public static string Text(LocalizeText component, string[] keys, int index)
    {
        if (index < 0 || index >= keys.Length) return "";
        if (component == null) return LocalizationManager.Localize(keys[index]);
        component.LocalizationKey = keys[index];
        return Refreshed(component);
    }

    static string Refreshed(LocalizeText component)
    {
        component.SetLocalizationText();
        return component.TextUI != null ? component.TextUI.Value : LocalizationManager.Localize(component.localizationKey);
    }
}

/// <summary>The share button: shares the store link, once at a time.</summary>
public class ShareButton : Behaviour
{
    public Button shareButton;
    [NonSerialized] public bool isFocus = true;
    [NonSerialized] public bool isProcessing;
    public string ShareLink = UtilityData.rateUsUrl;

    protected override void Start()
    {
        shareButton ??= GetComponent<Button>();
        shareButton?.OnClick.AddListener(ShareText);
        SceneObject.SetActive(false);
    }

    protected override void OnApplicationFocus(bool hasFocus) => isFocus = hasFocus;

    public void ShareText()
    {
        if (isProcessing) return;
        StartRoutine(ShareTextInAnroid());
    }

    IEnumerator ShareTextInAnroid()
    {
        isProcessing = true;
        Sharing.Sheet.Share(new ShareRequest(new[] { new ShareItem(ShareLink) }, "Sharing Link", ShareLink));
        yield return new WaitUntil(() => isFocus);
        isProcessing = false;
    }
}
