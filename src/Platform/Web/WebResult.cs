namespace Platform;

/// <summary>How a web request ended. Connection and data-processing errors are told apart from HTTP errors
/// because the game logs them differently.</summary>
public enum WebErrorKind
{
    None,
    /// <summary>No answer: refused, unreachable, bad address, broken connection.</summary>
    Connection,
    /// <summary>An answer came but its body could not be read or decoded.</summary>
    DataProcessing,
    /// <summary>The server answered with a status outside 2xx.</summary>
    Protocol,
    TimedOut,
    /// <summary>The caller cancelled.</summary>
    Cancelled,
}

/// <summary>The outcome of one request. <see cref="Value"/> is the body (also for an HTTP error when the server
/// sent one); <see cref="Error"/> is a readable text for the log, empty on success.</summary>
public sealed record WebResult<T>(T? Value, WebErrorKind ErrorKind, string Error, int StatusCode)
{
    public bool Success => ErrorKind == WebErrorKind.None;

    public static WebResult<T> Ok(T value, int statusCode) => new(value, WebErrorKind.None, "", statusCode);

    public static WebResult<T> Fail(WebErrorKind kind, string error, int statusCode = 0, T? value = default) =>
        new(value, kind, error, statusCode);
}
