using System.Globalization;
using Platform;
using Platform.Ads;

namespace Services.Modules;

/// <summary>
/// The simulated ad network's switch for every game on this host. GET answers the override the games' ad
/// loads follow (<c>{"mode":"default"}</c> while none is set); the loopback-only admin post sets it:
/// mode = default, or fill = fill | nofill | error with optional delaySeconds, errorCode, errorMessage,
/// failToShow (1/0), available (1/0) and adSeconds.
/// </summary>
public sealed class AdNetworkModule : IEndpointModule
{
    public const string AdminRoute = ServiceRoutes.AdminBase + "adnetwork";

    public void EnsureSchema(ServiceSchema schema) { }

    public void Map(WebApplication app)
    {
        app.MapGet("/" + ServiceRoutes.AdNetwork, (HostControls controls) =>
            Results.Text(controls.AdNetwork?.ToJson() ?? SimulatedAdSettings.HostDefaultReply, "application/json; charset=utf-8"));

        AdminModule.Post(app, "adnetwork", (form, controls) =>
        {
            var settings = Read(form);
            if (form.Error is null) controls.AdNetwork = settings;
        });
    }

    /// <summary>The settings a form asks for; null for the default (or with the form's error set).</summary>
    static SimulatedAdSettings? Read(FormReader form)
    {
        if (form.Optional("mode") == "default") return null;
        var fill = SimulatedAdSettings.ParseFill(form.Required("fill"));
        if (fill is null)
        {
            form.Fail("fill must be fill, nofill or error");
            return null;
        }
        var s = new SimulatedAdSettings { Fill = fill.Value };
        if (Seconds(form, "delaySeconds") is { } delay) s = s with { LoadDelaySeconds = delay };
        if (Seconds(form, "adSeconds") is { } length) s = s with { AdSeconds = length };
        if (form.Optional("errorCode").Length > 0) s = s with { ErrorCode = (int)Math.Clamp(form.Integer("errorCode"), int.MinValue, int.MaxValue) };
        if (form.Optional("errorMessage").Length > 0) s = s with { ErrorMessage = form.Optional("errorMessage") };
        if (form.Optional("failToShow").Length > 0) s = s with { FailToShow = form.Optional("failToShow") == "1" };
        if (form.Optional("available").Length > 0) s = s with { Available = form.Optional("available") != "0" };
        return s;
    }

    const float MaxSeconds = 600f;

    static float? Seconds(FormReader form, string name)
    {
        var text = form.Optional(name);
        if (text.Length == 0) return null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= MaxSeconds) return v;
        form.Fail($"{name} must be 0 to {MaxSeconds} seconds");
        return null;
    }
}
