using System.Diagnostics;
using Engine.Diagnostics;

namespace Platform;

/// <summary>Something handed to the share sheet besides its texts: a link, or a file by path with its media type.</summary>
public sealed record ShareItem(string Content, string MediaType = "text/plain");

/// <summary>One share: the attached items, a subject and a text.</summary>
public sealed record ShareRequest(IReadOnlyList<ShareItem> Items, string Subject, string Text);

public enum ShareResult
{
    /// <summary>Handed on; the platform does not say whether the player went through with it.</summary>
    Unknown,
    Shared,
    NotShared,
}

/// <summary>The device's share sheet.</summary>
public interface IShareSheet
{
    /// <summary>Starts the share; <paramref name="onResult"/> is called once when the platform answers.</summary>
    void Share(ShareRequest request, Action<ShareResult>? onResult = null);
}

/// <summary>
/// A desktop has no share sheet: the nearest thing is a new mail in the player's mail program, with the
/// subject, and the text followed by the links. Files cannot ride along in such a draft and are left out.
/// Every part is escaped into the mailto address, so shared text can never become a command.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public void Share(ShareRequest request, Action<ShareResult>? onResult = null)
    {
        var address = MailDraftAddress(request);
        try
        {
            using var opener = Process.Start(DesktopUrlOpener.OpenerFor(address));
            onResult?.Invoke(ShareResult.Unknown);
        }
        catch (Exception e)
        {
            Log.Warning("Could not open a mail to share: " + e.Message);
            onResult?.Invoke(ShareResult.NotShared);
        }
    }

    /// <summary>The mailto address of the draft: subject, then a body of the text and every link not already in it.</summary>
    public static string MailDraftAddress(ShareRequest request)
    {
        var body = request.Text ?? "";
        foreach (var item in request.Items)
            if (IsLink(item) && !body.Contains(item.Content, StringComparison.Ordinal))
                body = body.Length == 0 ? item.Content : body + "\n" + item.Content;
        return "mailto:?subject=" + Uri.EscapeDataString(request.Subject ?? "") + "&body=" + Uri.EscapeDataString(body);
    }

    static bool IsLink(ShareItem item) => item.MediaType == "text/plain" && DesktopUrlOpener.IsWebAddress(item.Content);
}

/// <summary>The share sheet the game uses; tests put a recording one in its place.</summary>
public static class Sharing
{
    public static IShareSheet Sheet { get; set; } = new DesktopShareSheet();
}
