using Engine;
using Engine.Diagnostics;

namespace Platform;

/// <summary>The game was opened or resumed through an address.</summary>
public sealed record DeepLinkActivation(string Url);

/// <summary>Addresses the device routes to the game.</summary>
public interface IDeepLinks
{
    /// <summary>Raised on the main thread for every address; one that came before anyone listened is given to the first listener.</summary>
    event Action<DeepLinkActivation> LinkActivated;

    /// <summary>The address the game was started with, or null.</summary>
    string? OpeningUrl { get; }
}

public static class DeepLinks
{
    public static IDeepLinks? Current { get; set; }
}

/// <summary>
/// A desktop routes no addresses to programs, so links come in two ways: on the command line at start, and while the
/// game runs as files dropped into a folder of the player's profile (one address per file, its name ending in
/// ".link"; write it under another name and rename it, so a half-written file is never read). A read file is deleted.
/// </summary>
public sealed class DesktopDeepLinks : IDeepLinks, IDisposable
{
    public const string InboxFolderName = "Incoming links", FileExtension = ".link";
    const int MaxLinkLength = 4096;

    readonly Queue<DeepLinkActivation> waiting = new();
    readonly object gate = new();
    readonly string inbox;
    readonly FileSystemWatcher? watcher;
    Action<DeepLinkActivation>? handlers;

    public string? OpeningUrl { get; }

    public DesktopDeepLinks(string? openingUrl, string profileFolder)
    {
        OpeningUrl = string.IsNullOrWhiteSpace(openingUrl) ? null : openingUrl.Trim();
        if (OpeningUrl != null) waiting.Enqueue(new DeepLinkActivation(OpeningUrl));
        inbox = Path.Combine(profileFolder, InboxFolderName);
        try
        {
            Directory.CreateDirectory(inbox);
            watcher = new FileSystemWatcher(inbox, "*" + FileExtension) { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
            watcher.Created += (_, _) => MainThread.Post(ReadInbox);
            watcher.Renamed += (_, _) => MainThread.Post(ReadInbox);
            watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            Log.Warning("Links dropped into the profile cannot be watched: " + e.Message);
        }
        ReadInbox();
    }

    public event Action<DeepLinkActivation> LinkActivated
    {
        add
        {
            bool first;
            lock (gate)
            {
                first = handlers == null;
                handlers += value;
            }
            if (first) MainThread.Post(Deliver);
        }
        remove
        {
            lock (gate) handlers -= value;
        }
    }

    /// <summary>Takes every link file now in the inbox, oldest first.</summary>
    public void ReadInbox()
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(inbox, "*" + FileExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in files.OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal))
        {
            string? url = null;
            try
            {
                var info = new FileInfo(file);
                if (info.LinkTarget != null) Log.Warning("A link file that points elsewhere is not read: " + info.Name);
                else if (info.Length > MaxLinkLength) Log.Warning("A link file over " + MaxLinkLength + " bytes is not read: " + info.Name);
                else url = File.ReadAllText(file).Trim();
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (string.IsNullOrEmpty(url) || url.Contains('\n')) continue;
            lock (gate) waiting.Enqueue(new DeepLinkActivation(url));
        }
        Deliver();
    }

    void Deliver()
    {
        while (true)
        {
            DeepLinkActivation next;
            Action<DeepLinkActivation>? to;
            lock (gate)
            {
                to = handlers;
                if (to == null || waiting.Count == 0) return;
                next = waiting.Dequeue();
            }
            to(next);
        }
    }

    public void Dispose() => watcher?.Dispose();
}
