using System.Diagnostics;
using Engine.Diagnostics;

namespace Platform;

/// <summary>Opens a web address outside the game (walkthrough videos and the like).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// Hands http and https addresses to the desktop's browser. Anything else (files, other schemes,
/// text that is no address) is refused, so a bad link in the data can never start a program.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning("Not a web address, not opened: " + url);
            return;
        }
        try
        {
            Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (Exception e)
        {
            Log.Warning("Could not open " + url + ": " + e.Message);
        }
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>The opener the game uses; tests put a recording one in its place.</summary>
public static class Links
{
    public static IUrlOpener Opener { get; set; } = new DesktopUrlOpener();

    public static void Open(string url) => Opener.Open(url);
}
