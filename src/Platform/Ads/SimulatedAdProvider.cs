using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Ads;

/// <summary>
/// The one ad source behind every network's interface. A load answers after the settings' delay, on the main
/// thread, with an ad or an error; the ad is shown on <see cref="AdScreen"/>. When the services host is
/// configured it is asked first, so a host switch can change fill, delay and errors for every profile at once;
/// a host that leaves them unset, or cannot be reached, leaves the local settings in force.
/// </summary>
public sealed class SimulatedAdProvider
{
    /// <summary>The provider every simulated network uses.</summary>
    public static SimulatedAdProvider Shared { get; set; } = new();

    /// <summary>The local settings; replaced as a whole.</summary>
    public SimulatedAdSettings Settings { get; set; } = new();

    /// <summary>Asks the services host for its override: null when it sets none. Unset: only local settings.</summary>
    public Func<Task<SimulatedAdSettings?>>? HostOverride { get; set; }

    /// <summary>Loads made so far, by every network (tests read it).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>Asks for an ad. <paramref name="done"/> runs once, on the main thread, never inside this call.</summary>
    public void Load(string network, AdFormat format, string unitId, Action<SimulatedAd?, AdError?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        LoadRequests++;
        var ask = HostOverride;
        if (ask is null)
        {
            Answer(Settings, network, format, unitId, done);
            return;
        }
        Task<SimulatedAdSettings?> asked;
        try { asked = ask(); }
        catch (Exception e)
        {
            Log.Warning("Ad host override unavailable: " + e.Message);
            Answer(Settings, network, format, unitId, done);
            return;
        }
        asked.ContinueWith(t =>
        {
            var chosen = t.IsCompletedSuccessfully ? t.Result : null;
            Engine.MainThread.Post(() => Answer(chosen ?? Settings, network, format, unitId, done));
        }, TaskScheduler.Default);
    }

    /// <summary>The settings a show uses: the local ones (the host only decides loads).</summary>
    internal SimulatedAdSettings ShowSettings => Settings;

    static void Answer(SimulatedAdSettings settings, string network, AdFormat format, string unitId, Action<SimulatedAd?, AdError?> done) =>
        AdClock.After(settings.LoadDelaySeconds, () =>
        {
            if (settings.LoadError() is { } error) done(null, error);
            else done(new SimulatedAd(network, format, unitId, settings), null);
        });

    /// <summary>Reads the host's reply to its ad-network route: <c>{"mode":"default"}</c>, or the settings in the
    /// settings-file form. Null for the default or an unreadable reply.</summary>
    public static SimulatedAdSettings? ParseHostReply(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (root.TryGetProperty("mode", out var mode) && mode.ValueKind == JsonValueKind.String && mode.GetString() == "default") return null;
            return SimulatedAdSettings.FromJson(root, "the services host");
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
