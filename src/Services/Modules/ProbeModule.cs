using Platform;

namespace Services.Modules;

/// <summary>The probes: the ad-blocker probe (fails while ads are "blocked"), the connectivity check (an empty
/// 204) and the latency echo.</summary>
public sealed class ProbeModule : IEndpointModule
{
    public void EnsureSchema(ServiceSchema schema) { }

    public void Map(WebApplication app)
    {
        app.MapGet("/" + ServiceRoutes.AdBlockProbe, (HostControls controls) =>
            controls.AdsBlocked ? PlainText.Error("blocked", StatusCodes.Status403Forbidden) : PlainText.Reply("OK"));
        app.MapGet("/" + ServiceRoutes.ConnectivityCheck, () => Results.NoContent());
        app.MapGet("/" + ServiceRoutes.LatencyEcho, () => PlainText.Reply("echo"));
    }
}
