using System.Globalization;
using System.Net;
using Platform;

namespace Services.Modules;

/// <summary>Switches for a running host, for manual play and out-of-process tests. Loopback callers only.
/// <list type="bullet">
/// <item>clock: mode = system | fixed | offset | failing | malformed | stall; value = the date
/// ("dd-MM-yyyy HH:mm:ss"), the offset in seconds, the status code or the reply text; zone = optional suffix.</item>
/// <item>region: country, regionName, city; or unavailable = 1.</item>
/// <item>ads: blocked = 1 or 0.</item>
/// <item>gameservices: signin = fail | ok; savedgames = fail | ok; backend = none | authentication | request.</item>
/// <item>feeds: server = primary | fallback; down = 1 or 0.</item>
/// </list></summary>
public sealed class AdminModule : IEndpointModule
{
    public void EnsureSchema(ServiceSchema schema) { }

    public void Map(WebApplication app)
    {
        Post(app, "clock", (form, controls) =>
        {
            var clock = ReadClock(form);
            if (form.Error is null) controls.Clock.Current = clock!;
        });
        Post(app, "region", (form, controls) =>
        {
            if (form.Optional("unavailable") == "1") { controls.Region = null; return; }
            var region = new RegionReply(form.Required("country"), form.Optional("regionName"), form.Optional("city"));
            if (form.Error is null) controls.Region = region;
        });
        Post(app, "gameservices", (form, controls) =>
        {
            if (form.Optional("signin") is { Length: > 0 } signIn) controls.GameServicesSignInFails = signIn == "fail";
            if (form.Optional("savedgames") is { Length: > 0 } saved) controls.SavedGamesFail = saved == "fail";
            var backend = form.Optional("backend");
            if (backend.Length == 0) return;
            if (Enum.TryParse<BackendFailureMode>(backend, ignoreCase: true, out var mode)) controls.BackendFailure = mode;
            else form.Fail("backend must be none, authentication or request");
        });
        Post(app, "feeds", (form, controls) =>
        {
            var server = form.Required("server");
            var down = form.Integer("down");
            if (form.Error is null && !FeedSwitches.IsServer(server)) form.Fail("server must be primary or fallback");
            if (form.Error is null) controls.FeedServersDown[server] = down != 0;
        });
        Post(app, "ads", (form, controls) =>
        {
            var blocked = form.Integer("blocked");
            if (form.Error is null) controls.AdsBlocked = blocked != 0;
        });
    }

    /// <summary>Maps a loopback-only admin form post under the admin base.</summary>
    internal static void Post(WebApplication app, string name, Action<FormReader, HostControls> apply) =>
        app.MapPost("/" + ServiceRoutes.AdminBase + name, async (HttpRequest request, HostControls controls) =>
        {
            if (request.HttpContext.Connection.RemoteIpAddress is not { } ip || !IPAddress.IsLoopback(ip))
                return PlainText.Error("loopback only", StatusCodes.Status403Forbidden);
            var form = await FormReader.ReadAsync(request);
            if (form is null) return PlainText.Error("expected a form post");
            apply(form, controls);
            return form.Error is { } error ? PlainText.Error(error) : PlainText.Reply(PlainText.Successful);
        });

    const long MaxOffsetSeconds = 100L * 366 * 86400;

    /// <summary>The clock a form asks for; null with the form's error set when it asks for none.</summary>
    static IServiceClock? ReadClock(FormReader form)
    {
        var zone = form.Optional("zone");
        var z = zone.Length == 0 ? null : zone;
        var mode = form.Required("mode");
        switch (mode)
        {
            case "system": return ServiceClock.System(z);
            case "fixed":
                if (DateTime.TryParseExact(form.Required("value"), TimeReply.DateFormat, CultureInfo.InvariantCulture,
                        DateTimeStyles.None, out var at))
                    return ServiceClock.Fixed(at, z);
                form.Fail("value is not dd-MM-yyyy HH:mm:ss");
                return null;
            case "offset":
                var seconds = form.Integer("value");
                if (Math.Abs(seconds) <= MaxOffsetSeconds) return ServiceClock.Offset(TimeSpan.FromSeconds(seconds), ServiceClock.System(z));
                form.Fail("offset out of range");
                return null;
            case "failing":
                var status = form.Integer("value");
                if (status is >= 400 and <= 599) return ServiceClock.Failing((int)status);
                form.Fail("status must be 400 to 599");
                return null;
            case "malformed": return ServiceClock.Malformed(form.Optional("value"));
            case "stall": return ServiceClock.Stalled();
            default:
                form.Fail("unknown mode " + mode);
                return null;
        }
    }
}
