using System.Text.Json.Nodes;
using Platform;

namespace Services.Modules;

/// <summary>
/// The referral service. Opening a referral link records its referrer for the caller's address and game; the
/// lookup answers the referrer last recorded for the caller's address and game within a day, for a device whose
/// store hands over no install referrer. The referrer is kept as an opaque token of at most 512 plain characters.
/// </summary>
public sealed class ReferralModule : IEndpointModule
{
    const int MaxReferrer = 512;
    static readonly TimeSpan Remembered = TimeSpan.FromDays(1);

    public void EnsureSchema(ServiceSchema schema) =>
        schema.Execute("CREATE TABLE IF NOT EXISTS referral_opens (id INTEGER PRIMARY KEY AUTOINCREMENT, address TEXT NOT NULL, " +
            "game TEXT NOT NULL, referrer TEXT NOT NULL, opened_utc TEXT NOT NULL)");

    public void Map(WebApplication app)
    {
        app.MapGet("/" + ServiceRoutes.ReferralLink, async (HttpContext context, ServiceDatabase db) =>
        {
            var game = context.Request.Query["gameid"].ToString();
            var referrer = context.Request.Query["referrer"].ToString();
            if (!IdSegment.IsValid(game)) return PlainText.Error("gameid must be a plain id");
            if (referrer.Length is 0 or > MaxReferrer || !referrer.All(char.IsAsciiLetterOrDigit))
                return PlainText.Error("referrer must be 1 to 512 letters and digits");
            await db.ExecuteAsync("INSERT INTO referral_opens (address, game, referrer, opened_utc) VALUES ($a, $g, $r, $t)",
                [new("$a", Address(context)), new("$g", game), new("$r", referrer), new("$t", DateTime.UtcNow.ToString("O"))],
                context.RequestAborted);
            return PlainText.Reply("Invitation noted: install or open the game to accept it.");
        });

        app.MapGet("/" + ServiceRoutes.ReferralLookup, async (HttpContext context, ServiceDatabase db) =>
        {
            var game = context.Request.Query["gameid"].ToString();
            if (!IdSegment.IsValid(game)) return PlainText.Error("gameid must be a plain id");
            var since = (DateTime.UtcNow - Remembered).ToString("O");
            var rows = await db.QueryAsync("SELECT referrer FROM referral_opens WHERE address = $a AND game = $g AND opened_utc >= $s " +
                "ORDER BY id DESC LIMIT 1", [new("$a", Address(context)), new("$g", game), new("$s", since)], context.RequestAborted);
            var invite = rows.Count > 0 ? rows[0][0] as string ?? "" : "";
            return Results.Text(new JsonObject { ["invite"] = invite }.ToJsonString(), "application/json");
        });
    }

    static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";
}
