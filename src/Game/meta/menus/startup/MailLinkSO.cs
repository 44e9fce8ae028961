using System.Globalization;
using UTF;

namespace ZELK_QOR;

/// <summary>The support mail link with a prefilled subject and body.</summary>
public class MailLinkSO
{
    public static string GameName = "Escape Room";
    public static float version = UtilityClass.GetBundleVersionCode();
    public static string subj = "Regarding Issue/Feedback";
    public static string myMess = "Hello QOR,\n\nGame: " + GameName + "\nFor Version: 1." + version.ToString(CultureInfo.InvariantCulture)
        + "\n\nWrite Your Issue : \nFor Level: \nComment : ";

    public const string SupportRecipient = "support@escape-room.example";
    public static readonly string[] CopyRecipients = { "help@escape-room.example", "levels@escape-room.example", "studio@escape-room.example" };

    /// <summary>The link. Subject and body are percent-encoded, so no text (in any language) can cut or add a field.</summary>
    public string mailTo = MailTo(subj, myMess);

    public static string MailTo(string subject, string body) =>
        "mailto:" + SupportRecipient + "?cc=" + string.Join(",", CopyRecipients)
        + "&subject=" + Uri.EscapeDataString(subject ?? "") + "&body=" + Uri.EscapeDataString(body ?? "");
}
