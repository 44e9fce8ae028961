using System.Diagnostics;
using Engine.Diagnostics;

namespace Platform;

/// <summary>Opens a web address outside the game (walkthrough videos and the like).</summary>
public interface IUrlOpener
{
    void Open(string url);

    /// <summary>Opens the address and tells, on the main thread, whether anything opened it.</summary>
    void Open(string url, Action<bool> opened)
    {
        Open(url);
        opened(true);
    }

    /// <summary>Opens a new mail in the player's mail program from a "mailto:" address.</summary>
    void OpenMail(string mailto) => Log.Warning("This device opens no mails");
}

/// <summary>
/// Hands http and https addresses to the desktop's browser. Anything else (files, other schemes,
/// text that is no address) is refused, so a bad link in the data can never start a program. The
/// address goes to the system's opener as one argument, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url) => Open(url, _ => { });

    /// <summary>
    /// False when there is no opener, or it gave up (no browser): the caller can then show the address itself.
    /// </summary>
    public void Open(string url, Action<bool> opened)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Not a web address, not opened: " + url);
            opened(false);
            return;
        }
        Process? opener;
        try
        {
            opener = Process.Start(OpenerFor(new Uri(url).AbsoluteUri));
        }
        catch (Exception e)
        {
            Log.Warning("Could not open " + url + ": " + e.Message);
            opened(false);
            return;
        }
        if (opener == null)
        {
            opened(false);
            return;
        }
        // The system's opener hands the address on and ends; a failure shows in its exit code.
        Task.Run(() =>
        {
            using (opener)
            {
                bool ended = opener.WaitForExit(TimeSpan.FromSeconds(15));
                bool ok = !ended || opener.ExitCode == 0;
                if (!ok) Log.Warning("Nothing opened " + url + " (the opener ended with " + opener.ExitCode + ")");
                Engine.MainThread.Post(() => opened(ok));
            }
        });
    }

    public void OpenMail(string mailto)
    {
        if (!IsMailAddress(mailto))
        {
            Log.Warning("Not a mail link, not opened");
            return;
        }
        try
        {
            using var opener = Process.Start(OpenerFor(mailto));
        }
        catch (Exception e)
        {
            Log.Warning("Could not open a mail: " + e.Message);
        }
    }

    /// <summary>A "mailto:" link with nothing in it that could read as a further argument or line.</summary>
    public static bool IsMailAddress(string text) =>
        text != null && text.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && !text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c));

    /// <summary>The system's own opener with the address as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(address);
        return start;
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>The opener the game uses; tests put a recording one in its place.</summary>
public static class Links
{
    public static IUrlOpener Opener { get; set; } = new DesktopUrlOpener();

    public static void Open(string url) => Opener.Open(url);

    /// <summary>Opens the address; <paramref name="opened"/> hears, on the main thread, whether anything did.</summary>
    public static void Open(string url, Action<bool> opened) => Opener.Open(url, opened);

    public static void OpenMail(string mailto) => Opener.OpenMail(mailto);
}
