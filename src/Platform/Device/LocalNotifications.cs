using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Platform;

/// <summary>A channel notifications are sent on; importance 3 is the platform's default.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>A notification to show at <see cref="FireTime"/> (the device's local time).</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime);

/// <summary>A scheduled notification as the client keeps it.</summary>
public sealed record PendingNotification(int Id, string ChannelId, string Title, string Text, DateTime FireTimeUtc);

/// <summary>The platform's local-notification client and its runtime permission.</summary>
public interface ILocalNotificationClient
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification; returns its id.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    void CancelNotification(int id);

    /// <summary>The notification that last opened the app, or null.</summary>
    PendingNotification? GetLastNotificationIntent();

    bool HasPermission(string permission);

    void RequestPermission(string permission);

    IReadOnlyList<PendingNotification> Pending { get; }
}

/// <summary>
/// The desktop's notification client: pending notifications are kept in a file of the player's profile, so
/// they outlive the run, and one that falls due while the game runs is shown as an in-game notice by
/// <see cref="ShowDue"/>.
/// </summary>
public sealed class ProfileNotificationClient : ILocalNotificationClient
{
    public const string FileName = "notifications.json";

    readonly Func<string> _folder;
    readonly List<PendingNotification> _pending = new();
    readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    int _nextId = 1;
    string? _loadedFrom;

    /// <param name="folder">the profile folder; read each time, so a profile chosen later is followed</param>
    public ProfileNotificationClient(Func<string>? folder = null) => _folder = folder ?? (() => DataFolders.PersistentDataPath);

    string FilePath => Path.Combine(_folder(), FileName);

    public IReadOnlyList<PendingNotification> Pending
    {
        get
        {
            EnsureLoaded();
            return _pending.ToList();
        }
    }

    public IReadOnlyDictionary<string, NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        _channels[channel.Id] = channel;
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        EnsureLoaded();
        int id = _nextId++;
        _pending.Add(new PendingNotification(id, channelId, notification.Title ?? "", notification.Text ?? "", notification.FireTime.ToUniversalTime()));
        Save();
        return id;
    }

    public void CancelNotification(int id)
    {
        EnsureLoaded();
        if (_pending.RemoveAll(p => p.Id == id) > 0) Save();
    }

    public PendingNotification? GetLastNotificationIntent() => null;

    public bool HasPermission(string permission) => true;

    public void RequestPermission(string permission) { }

    /// <summary>Takes every notification due at <paramref name="nowUtc"/> out of the list and shows each as a notice.</summary>
    public IReadOnlyList<PendingNotification> ShowDue(DateTime nowUtc)
    {
        EnsureLoaded();
        var due = _pending.Where(p => p.FireTimeUtc <= nowUtc).OrderBy(p => p.FireTimeUtc).ToList();
        if (due.Count == 0) return due;
        _pending.RemoveAll(p => p.FireTimeUtc <= nowUtc);
        Save();
        foreach (var n in due)
        {
            if (DeviceScreen.Current is { } screen) screen.ShowNotice(n.Title, n.Text);
            else Log.Info("Notification: " + n.Title + " - " + n.Text);
        }
        return due;
    }

    void EnsureLoaded()
    {
        var path = FilePath;
        if (_loadedFrom == path) return;
        _loadedFrom = path;
        _pending.Clear();
        _nextId = 1;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            _nextId = Math.Max(1, root.GetProperty("nextId").GetInt32());
            foreach (var p in root.GetProperty("pending").EnumerateArray())
                _pending.Add(new PendingNotification(p.GetProperty("id").GetInt32(), p.GetProperty("channel").GetString() ?? "",
                    p.GetProperty("title").GetString() ?? "", p.GetProperty("text").GetString() ?? "",
                    DateTime.Parse(p.GetProperty("fireTimeUtc").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)));
            foreach (var n in _pending) _nextId = Math.Max(_nextId, n.Id + 1);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or FormatException or InvalidOperationException)
        {
            // A damaged list is set aside, not overwritten, so it can still be looked at.
            Log.Warning("The pending notifications cannot be read (" + e.Message + "); starting an empty list");
            _pending.Clear();
            TryMoveAside(path);
        }
    }

    static void TryMoveAside(string path)
    {
        try { File.Move(path, path + ".unreadable", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void Save()
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("nextId", _nextId);
                json.WriteStartArray("pending");
                foreach (var p in _pending)
                {
                    json.WriteStartObject();
                    json.WriteNumber("id", p.Id);
                    json.WriteString("channel", p.ChannelId);
                    json.WriteString("title", p.Title);
                    json.WriteString("text", p.Text);
                    json.WriteString("fireTimeUtc", p.FireTimeUtc.ToString("O", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllBytes(FilePath, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The pending notifications cannot be saved: " + e.Message);
        }
    }
}

public static class LocalNotifications
{
    public static ILocalNotificationClient Client { get; set; } = new ProfileNotificationClient();
}
