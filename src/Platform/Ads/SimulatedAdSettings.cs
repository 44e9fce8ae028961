using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Platform.Ads;

/// <summary>
/// How the simulated ad network behaves: whether it can be reached, whether a load fills, how long a load
/// takes, the error a failing load reports, whether a show fails, and how long an ad runs. The game reads them
/// from the settings file; the services host can override them for every profile that uses it; tests set them.
/// </summary>
public sealed record SimulatedAdSettings
{
    public const float DefaultLoadDelaySeconds = 0.5f;
    public const float DefaultAdSeconds = 5f;

    /// <summary>False: every load fails as if the network could not be reached.</summary>
    public bool Available { get; init; } = true;

    public AdFill Fill { get; init; } = AdFill.Fill;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelaySeconds { get; init; } = DefaultLoadDelaySeconds;

    /// <summary>The error a load reports with <see cref="AdFill.Error"/>; code 0 is a network error.</summary>
    public int ErrorCode { get; init; }

    public string ErrorMessage { get; init; } = "Network error while fetching the ad.";

    /// <summary>True: a loaded ad fails when it is shown.</summary>
    public bool FailToShow { get; init; }

    /// <summary>Real seconds an ad runs before it is finished (a rewarded ad pays then).</summary>
    public float AdSeconds { get; init; } = DefaultAdSeconds;

    /// <summary>The error of a load with these settings, or null when it fills.</summary>
    public AdError? LoadError() =>
        !Available ? new AdError(2, AdError.SimulatedDomain, "Unable to reach the ad server.")
        : Fill switch
        {
            AdFill.NoFill => AdError.NoFill(),
            AdFill.Error => new AdError(ErrorCode, AdError.SimulatedDomain, ErrorMessage ?? ""),
            _ => null,
        };

    /// <summary>
    /// Reads the "ads" object of a settings file: <c>{"available": true, "fill": "fill|nofill|error",
    /// "delaySeconds": 0.5, "errorCode": 0, "errorMessage": "...", "failToShow": false, "adSeconds": 5}</c>.
    /// Missing entries keep their defaults; a bad entry is logged and skipped.
    /// </summary>
    public static SimulatedAdSettings FromJson(JsonElement ads, string source)
    {
        var s = new SimulatedAdSettings();
        if (ads.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Ad settings in {source} are not an object");
            return s;
        }
        foreach (var p in ads.EnumerateObject())
        {
            try
            {
                s = p.Name.ToLowerInvariant() switch
                {
                    "available" => s with { Available = p.Value.GetBoolean() },
                    "fill" => s with { Fill = ParseFill(p.Value.GetString()) ?? throw new FormatException("fill is fill, nofill or error") },
                    "delayseconds" => s with { LoadDelaySeconds = NonNegative(p.Value.GetSingle()) },
                    "errorcode" => s with { ErrorCode = p.Value.GetInt32() },
                    "errormessage" => s with { ErrorMessage = p.Value.GetString() ?? "" },
                    "failtoshow" => s with { FailToShow = p.Value.GetBoolean() },
                    "adseconds" => s with { AdSeconds = NonNegative(p.Value.GetSingle()) },
                    _ => throw new FormatException("unknown entry"),
                };
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                Log.Warning($"Ad settings in {source}: \"{p.Name}\" skipped ({e.Message})");
            }
        }
        return s;
    }

    /// <summary>"fill", "nofill" or "error" in any case; null for anything else.</summary>
    public static AdFill? ParseFill(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "fill" => AdFill.Fill,
        "nofill" or "no fill" or "no-fill" => AdFill.NoFill,
        "error" => AdFill.Error,
        _ => null,
    };

    /// <summary>The settings-file form of these settings (what the services host serves).</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteBoolean("available", Available);
            json.WriteString("fill", Fill.ToString().ToLowerInvariant());
            json.WriteNumber("delaySeconds", LoadDelaySeconds);
            json.WriteNumber("errorCode", ErrorCode);
            json.WriteString("errorMessage", ErrorMessage ?? "");
            json.WriteBoolean("failToShow", FailToShow);
            json.WriteNumber("adSeconds", AdSeconds);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    public const string HostDefaultReply = "{\"mode\":\"default\"}";

    static float NonNegative(float v) => v >= 0 && float.IsFinite(v) ? v : throw new FormatException("must be 0 or more");

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"available {Available}, fill {Fill}, delay {LoadDelaySeconds} s, ad {AdSeconds} s, fail to show {FailToShow}");
}
