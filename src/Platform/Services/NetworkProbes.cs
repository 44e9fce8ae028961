using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Platform;

/// <summary>The latency check's answer; <see cref="Completed"/> is false when the echo did not come back within
/// the limit.</summary>
public readonly record struct LatencyResult(bool Completed, long Milliseconds);

/// <summary>Connectivity and latency checks against the configured probe addresses.</summary>
public sealed class NetworkProbes
{
    public static readonly TimeSpan DefaultLatencyLimit = TimeSpan.FromSeconds(5);

    /// <summary>How long a connectivity check may take before it counts as no connection.</summary>
    public static readonly TimeSpan DefaultProbeLimit = TimeSpan.FromSeconds(5);

    readonly IWebClient web;
    readonly ServiceEndpoints endpoints;

    public NetworkProbes(IWebClient web, ServiceEndpoints endpoints)
    {
        this.web = web;
        this.endpoints = endpoints;
    }

    /// <summary>The platform's reachability, without sending anything: a services host on this machine is always
    /// reachable; any other needs a network interface that is up.</summary>
    public bool IsNetworkReachable() => IsOnThisMachine(endpoints.ConnectivityCheck) || NetworkInterface.GetIsNetworkAvailable();

    static bool IsOnThisMachine(string address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsLoopback;

    /// <summary>The probe for callers that wait for it: blocks until the check has answered or timed out.</summary>
    public bool IsInternetConnected() => IsInternetConnectedAsync().GetAwaiter().GetResult();

    /// <summary>A real probe, run off the caller's thread: true when the connectivity check answers with success
    /// within the limit; a failure or a time-out counts as no connection.</summary>
    public async Task<bool> IsInternetConnectedAsync(CancellationToken cancel = default, TimeSpan? limit = null)
    {
        try
        {
            var reply = await web.GetTextAsync(endpoints.ConnectivityCheck, limit ?? DefaultProbeLimit, cancel).ConfigureAwait(false);
            return reply.Success;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>Round-trip time of one echo. A limit keeps a lost echo from leaving the caller waiting for ever.</summary>
    public async Task<LatencyResult> MeasureLatencyAsync(TimeSpan? limit = null, CancellationToken cancel = default)
    {
        var watch = Stopwatch.StartNew();
        var reply = await web.GetTextAsync(endpoints.LatencyEcho, limit ?? DefaultLatencyLimit, cancel).ConfigureAwait(false);
        return new LatencyResult(reply.Success, reply.Success ? watch.ElapsedMilliseconds : 0);
    }
}
