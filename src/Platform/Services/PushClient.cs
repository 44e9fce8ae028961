namespace Platform;

/// <summary>The device's push registration as the game sees it: a token once the service gives one, and the
/// messages sent to it, raised on a worker thread (the game posts them to its main thread).</summary>
public interface IPushClient
{
    Task<string?> GetTokenAsync();

    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;
}

/// <summary>The push service of the services host: the token from its push route, the messages over the live connection.</summary>
public sealed class HostPushClient(IWebClient web, string tokenUrl, Func<string> deviceId, LiveConnection live) : IPushClient, IDisposable
{
    IDisposable? listening;

    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    public async Task<string?> GetTokenAsync()
    {
        var reply = await web.PostFormAsync(tokenUrl, new FormFields().Add("DeviceID", deviceId())).ConfigureAwait(false);
        if (!reply.Success || string.IsNullOrEmpty(reply.Value)) return null;
        var token = reply.Value;
        listening ??= live.ListenPush(token, m => MessageReceived?.Invoke(m));
        TokenReceived?.Invoke(token);
        return token;
    }

    public void Dispose() => listening?.Dispose();
}
