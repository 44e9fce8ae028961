/*
 * Reads a request body into a JSON object under a size cap and builds the JSON replies that go
 * with it. ReadAsync fills one side of its pair: the parsed object, or a finished error result
 * from Failed. Text then picks string members out of that object.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Services;

/// <summary>Reads a posted JSON object of bounded size.</summary>
public static class JsonBody
{
    public const int MaxBytes = 256 * 1024;

    /// <summary>The object, or null with the reason in <paramref name="error"/>.</summary>
    public static async Task<(JsonObject? Body, IResult? Error)> ReadAsync(HttpRequest request)
    {
        if (request.ContentLength > MaxBytes) return (null, Failed("the body is too large", StatusCodes.Status413PayloadTooLarge));
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            int n;
            while ((n = await request.Body.ReadAsync(chunk, request.HttpContext.RequestAborted)) > 0)
            {
                // A request without Content-Length gets past the first check, because null >
                // MaxBytes is false, so the size is counted again before each chunk is kept.
                // Exactly 262144 bytes still pass.
                if (buffer.Length + n > MaxBytes) return (null, Failed("the body is too large", StatusCodes.Status413PayloadTooLarge));
                buffer.Write(chunk, 0, n);
            }
            return JsonNode.Parse(buffer.ToArray()) is JsonObject o ? (o, null) : (null, Failed("expected a JSON object"));
        }
        catch (Exception e) when (e is JsonException or IOException or BadHttpRequestException)
        {
            return (null, Failed("expected a JSON object"));
        }
    }

    public static IResult Reply(JsonObject value) => Results.Text(value.ToJsonString(), "application/json; charset=utf-8");

    public static IResult Failed(string message, int status = StatusCodes.Status400BadRequest) =>
        Results.Text(new JsonObject { ["error"] = message }.ToJsonString(), "application/json; charset=utf-8", statusCode: status);

    /// <summary>
    /// A missing name, a JSON null and a value of another type, such as 5, give null alike.
    /// </summary>
    public static string? Text(JsonObject body, string name) =>
        body[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
