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

/// <summary>The share sheet the game uses; tests put a recording one in its place.</summary>
public static class Sharing
{
    public static IShareSheet Sheet { get; set; } = new DialogShareSheet();
}

/// <summary>
/// A desktop has no share sheet: the game shows what would be shared (subject, text, attachments) in a dialog of its
/// own window, answered "Shared" or "Cancel", and keeps every share in a log in the player's folder, one JSON
/// object a line, so a shared link can be copied from there.
/// </summary>
public sealed class DialogShareSheet : IShareSheet
{
    public const string LogFileName = "shares.log";
    static readonly object LogGate = new();

    /// <summary>The log file; the player's folder unless set.</summary>
    public Func<string> LogPath { get; set; } = () => Path.Combine(Engine.Storage.DataFolders.PersistentDataPath, LogFileName);

    public void Share(ShareRequest request, Action<ShareResult>? onResult = null)
    {
        Append(request);
        if (DeviceScreen.Current is not { } screen)
        {
            onResult?.Invoke(ShareResult.Unknown);
            return;
        }
        screen.ShowDialog(new DeviceDialog("KX_C_ShareTitle", "Share", "", Describe(request), "KX_C_Shared", "Shared", "KX_C_Cancel", "Cancel"),
            shared => onResult?.Invoke(shared ? ShareResult.Shared : ShareResult.NotShared));
    }

    /// <summary>The dialog's text: the subject, the text, then each attachment that is not in the text already.</summary>
    public static string Describe(ShareRequest request)
    {
        var lines = new List<string>();
        if (!string.IsNullOrWhiteSpace(request.Subject)) lines.Add(request.Subject);
        if (!string.IsNullOrWhiteSpace(request.Text)) lines.Add(request.Text);
        foreach (var item in request.Items)
        {
            if (string.IsNullOrEmpty(item.Content) || (request.Text ?? "").Contains(item.Content, StringComparison.Ordinal)) continue;
            lines.Add(item.MediaType == "text/plain" ? item.Content : "[" + Path.GetFileName(item.Content) + "]");
        }
        return string.Join("\n", lines);
    }

    void Append(ShareRequest request)
    {
        var line = new System.Text.Json.Nodes.JsonObject
        {
            ["time"] = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["subject"] = request.Subject ?? "",
            ["text"] = request.Text ?? "",
            ["items"] = new System.Text.Json.Nodes.JsonArray(request.Items.Select(i =>
                (System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject { ["content"] = i.Content, ["type"] = i.MediaType }).ToArray()),
        }.ToJsonString();
        try
        {
            var path = LogPath();
            lock (LogGate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, line + "\n");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The share could not be written to the share log: " + e.Message);
        }
    }
}
