using Engine.Diagnostics;
using Engine.Storage;

namespace Platform;

/// <summary>The advertising identifier as the platform hands it over; <see cref="Error"/> is empty unless the
/// request failed.</summary>
public readonly record struct AdvertisingId(string Id, bool TrackingEnabled, string Error);

/// <summary>What the game asks of the device: a stable identifier, its time zone and the advertising
/// identifier.</summary>
public interface IDeviceInfo
{
    /// <summary>Stable across runs for one player on one machine.</summary>
    string UniqueIdentifier { get; }

    /// <summary>The id of the device's local time zone.</summary>
    string TimeZoneId { get; }

    /// <summary>Calls back once, on the caller's thread or later, with the advertising identifier.</summary>
    void RequestAdvertisingIdentifier(Action<AdvertisingId> reply);

    /// <summary>The app's version code, a whole number that grows with every release.</summary>
    int AppVersionCode { get; }
}

/// <summary>A desktop machine: one identifier per player profile, kept in the profile's folder, so two profiles
/// on one machine are two players; no advertising tracking.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string IdentifierFileName = "device-id.txt";

    /// <summary>The all-zero identifier platforms hand out while tracking is off.</summary>
    public const string NoAdvertisingId = "00000000-0000-0000-0000-000000000000";

    string? identifier;

    public string UniqueIdentifier => identifier ??= ReadOrCreateIdentifier();

    public string TimeZoneId => TimeZoneInfo.Local.Id;

    public void RequestAdvertisingIdentifier(Action<AdvertisingId> reply) => reply(new AdvertisingId(NoAdvertisingId, false, ""));

    /// <summary>From the game's version: 1.2.3 is 10203. Read from the game's own libraries, not from whatever
    /// program hosts them, so a test host reports the game's version too.</summary>
    public int AppVersionCode
    {
        get
        {
            var v = typeof(DesktopDeviceInfo).Assembly.GetName().Version;
            return v is null ? 1 : Math.Max(1, v.Major * 10000 + v.Minor * 100 + Math.Max(0, v.Build));
        }
    }

    static string ReadOrCreateIdentifier()
    {
        var path = Path.Combine(DataFolders.PersistentDataPath, IdentifierFileName);
        try
        {
            if (File.Exists(path))
            {
                var saved = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(saved, "N", out _)) return saved;
                Log.Warning($"{IdentifierFileName} does not hold an identifier; a new one is made");
            }
            var made = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(made));
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a writable folder the identifier lasts for this run only.
            Log.Warning($"Cannot keep the device identifier: {e.Message}");
            return Guid.NewGuid().ToString("N");
        }
    }
}
