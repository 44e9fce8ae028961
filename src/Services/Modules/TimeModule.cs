using Platform;

namespace Services.Modules;

/// <summary>The time service: a GET answered with the lead-in and the clock's local time. The query (the
/// game's cache-busting text) is ignored.</summary>
public sealed class TimeModule : IEndpointModule
{
    public void EnsureSchema(ServiceSchema schema) { }

    public void Map(WebApplication app) =>
        app.MapGet("/" + ServiceRoutes.TimeService, async (HostControls controls, IHostApplicationLifetime life, HttpContext context) =>
        {
            switch (controls.Clock.Read())
            {
                case ClockReading.Time t:
                    return PlainText.Reply(TimeReply.Compose(t.Local, t.Zone));
                case ClockReading.Failure f:
                    return PlainText.Error("time unavailable", f.StatusCode);
                case ClockReading.Malformed m:
                    return PlainText.Reply(m.Reply);
                default:
                    // Stalled: hold the request until the caller gives up or the host stops.
                    using (var wait = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, life.ApplicationStopping))
                    {
                        try { await Task.Delay(Timeout.Infinite, wait.Token); }
                        catch (OperationCanceledException) { }
                    }
                    return PlainText.Error("time unavailable", StatusCodes.Status503ServiceUnavailable);
            }
        });
}
