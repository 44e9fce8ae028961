using System.Globalization;
using System.Text;
using Microsoft.Extensions.Primitives;

namespace Services;

/// <summary>Plain-text replies, the way the game's web scripts answer.</summary>
public static class PlainText
{
    public const string Successful = "Successful";

    public static IResult Reply(string body, int statusCode = StatusCodes.Status200OK) =>
        Results.Text(body, "text/plain; charset=utf-8", Encoding.UTF8, statusCode);

    public static IResult Error(string message, int statusCode = StatusCodes.Status400BadRequest) =>
        Reply("ERROR: " + message, statusCode);
}

/// <summary>Reads a posted form field by field and keeps the first problem, so a handler reads all its
/// fields and then checks <see cref="Error"/> once. A repeated name counts by its first value.</summary>
public sealed class FormReader
{
    readonly IFormCollection form;

    FormReader(IFormCollection form) => this.form = form;

    public string? Error { get; private set; }

    /// <summary>Null when the body is not a readable form.</summary>
    public static async Task<FormReader?> ReadAsync(HttpRequest request)
    {
        if (!request.HasFormContentType) return null;
        try
        {
            return new FormReader(await request.ReadFormAsync(request.HttpContext.RequestAborted));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return null;
        }
    }

    /// <summary>A field that must be present and not empty.</summary>
    public string Required(string name)
    {
        var value = Optional(name);
        if (value.Length == 0) Fail(form.ContainsKey(name) ? $"empty field {name}" : $"missing field {name}");
        return value;
    }

    /// <summary>A field that may be absent; absent reads as empty.</summary>
    public string Optional(string name) =>
        form.TryGetValue(name, out StringValues values) && values.Count > 0 ? values[0] ?? "" : "";

    /// <summary>A whole number in decimal.</summary>
    public long Integer(string name)
    {
        var text = Required(name);
        if (text.Length == 0) return 0;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Fail($"field {name} is not a whole number");
        return 0;
    }

    /// <summary>Records a problem found by the handler itself; the first one is kept.</summary>
    public void Fail(string message) => Error ??= message;
}
