using System.Globalization;
using System.Text;
using Microsoft.AspNetCore.Http.Features;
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

    /// <summary>True when the body or one of its fields was over its limit: the form is empty and <see cref="Error"/> says so.</summary>
    public bool TooLarge { get; private init; }

    /// <summary>
    /// Null when the body is not a readable form. <paramref name="valueLengthLimit"/> raises the length one field
    /// may have as it is sent (encoded), for a route that takes large fields; a body over a limit gives a reader
    /// that is <see cref="TooLarge"/>.
    /// </summary>
    public static async Task<FormReader?> ReadAsync(HttpRequest request, int? valueLengthLimit = null)
    {
        if (!request.HasFormContentType) return null;
        if (valueLengthLimit is { } limit)
            request.HttpContext.Features.Set<IFormFeature>(new FormFeature(request, new FormOptions { ValueLengthLimit = limit }));
        try
        {
            return new FormReader(await request.ReadFormAsync(request.HttpContext.RequestAborted));
        }
        // The form reader's own limits (field length, field count, key length) all end in "limit … exceeded".
        catch (InvalidDataException e) when (e.Message.Contains(" limit ", StringComparison.Ordinal))
        {
            return OverLimit();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return OverLimit();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            return null;
        }
    }

    static FormReader OverLimit() => new(FormCollection.Empty) { TooLarge = true, Error = "the form is too large" };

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
