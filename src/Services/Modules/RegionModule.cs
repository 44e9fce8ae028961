/*
 * Answers the region route from HostControls, which is read again on each request. The location is
 * the configured one, not derived from the caller's address, which is only echoed back as "query".
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform;

namespace Services.Modules;

/// <summary>The IP-geolocation lookup: compact JSON with "country", "regionName" and "city", written without
/// blanks (the game searches the text for "country":"...").</summary>
public sealed class RegionModule : IEndpointModule
{
    static readonly JsonSerializerOptions Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public void EnsureSchema(ServiceSchema schema) { }

    public void Map(WebApplication app) =>
        app.MapGet("/" + ServiceRoutes.RegionLookup, (HostControls controls, HttpContext context) =>
        {
            // With no region set, the caller gets a 503 and no JSON.
            if (controls.Region is not { } region)
                return PlainText.Error("lookup unavailable", StatusCodes.Status503ServiceUnavailable);
            var reply = new Dictionary<string, string>
            {
                ["status"] = "success",
                ["country"] = region.Country,
                ["regionName"] = region.RegionName,
                ["city"] = region.City,
                ["query"] = context.Connection.RemoteIpAddress?.ToString() ?? "",
            };
            return Results.Text(JsonSerializer.Serialize(reply, Json), "application/json; charset=utf-8");
        });
}
