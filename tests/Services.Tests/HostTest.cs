namespace Services.Tests;

/// <summary>A loopback address where nothing listens.</summary>
public static class ClosedPort
{
    public static Uri Root { get; } = Find();

    static Uri Find()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }
}

/// <summary>Base of the tests that talk to the shared host; every test starts from the host's defaults.</summary>
[Collection(HostCollection.Name)]
public abstract class HostTest
{
    protected readonly HostFixture host;

    protected HostTest(HostFixture host)
    {
        this.host = host;
        host.Reset();
    }
}

/// <summary>Runs a block under another current culture.</summary>
public sealed class CultureScope : IDisposable
{
    readonly System.Globalization.CultureInfo saved = System.Globalization.CultureInfo.CurrentCulture;

    public CultureScope(string name) => System.Globalization.CultureInfo.CurrentCulture = new(name);

    public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = saved;
}
