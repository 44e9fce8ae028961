/*
 * Checks that a waiting client holds calls until a host's start task finishes and only then passes
 * them to an inner client. The tests give WaitingWebClient a task they control and a Recorder as
 * its inner client. The Recorder answers at once and notes each address and time-out, so an empty
 * list shows that a call was held back or failed before it got there.
 */
using Platform;

namespace Services.Tests;

/// <summary>Calls made while the host is still starting wait for it; a host that never comes fails them cleanly.</summary>
public class WaitingWebClientTests
{
    sealed class Recorder : IWebClient
    {
        public readonly List<(string Url, TimeSpan? Timeout)> Calls = new();
        public TimeSpan Timeout => TimeSpan.FromSeconds(5);

        public Task<WebResult<string>> GetTextAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default)
        {
            lock (Calls) Calls.Add((url, timeout));
            return Task.FromResult(WebResult<string>.Ok("answer", 200));
        }

        /// <summary>
        /// Forms are recorded through GetTextAsync, so a posted call shows in Calls like any other;
        /// the form itself is not kept.
        /// </summary>
        public Task<WebResult<string>> PostFormAsync(string url, FormFields form, TimeSpan? timeout = null, CancellationToken cancel = default) =>
            GetTextAsync(url, timeout, cancel);

        public Task<WebResult<byte[]>> DownloadBytesAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default)
        {
            lock (Calls) Calls.Add((url, timeout));
            return Task.FromResult(WebResult<byte[]>.Ok([1], 200));
        }
    }

    [Fact]
    public async Task A_call_before_the_host_is_up_goes_out_once_it_is()
    {
        var inner = new Recorder();
        var ready = new TaskCompletionSource();
        var client = new WaitingWebClient(inner, ready.Task);

        var call = client.GetTextAsync("http://127.0.0.1:1/time");
        // Gives a client that did not wait 50 ms to reach the recorder, so the two checks below
        // can catch it.
        await Task.Delay(50);
        Assert.False(call.IsCompleted);
        Assert.Empty(inner.Calls);

        ready.SetResult();
        Assert.Equal("answer", (await call).Value);
        Assert.Equal("http://127.0.0.1:1/time", Assert.Single(inner.Calls).Url);
        Assert.True((await client.DownloadBytesAsync("http://127.0.0.1:1/file")).Success);
    }

    [Fact]
    public async Task A_host_that_fails_to_start_fails_each_call_as_a_connection_error()
    {
        var inner = new Recorder();
        // The task has failed before the call is made, so awaiting it throws; the client must turn
        // that into a result that keeps the message.
        var client = new WaitingWebClient(inner, Task.FromException(new IOException("port taken")));
        var result = await client.PostFormAsync("http://127.0.0.1:1/track", new FormFields());
        Assert.Equal(WebErrorKind.Connection, result.ErrorKind);
        Assert.Contains("port taken", result.Error);
        Assert.Empty(inner.Calls);
    }

    [Fact]
    public async Task The_wait_counts_against_the_call_time_out()
    {
        var inner = new Recorder();
        // This task never completes, so only the 50 ms limit can end the call.
        var never = new TaskCompletionSource().Task;
        var late = await new WaitingWebClient(inner, never).GetTextAsync("http://127.0.0.1:1/time", TimeSpan.FromMilliseconds(50));
        Assert.Equal(WebErrorKind.TimedOut, late.ErrorKind);

        var ready = new TaskCompletionSource();
        var client = new WaitingWebClient(inner, ready.Task);
        var call = client.GetTextAsync("http://127.0.0.1:1/time", TimeSpan.FromSeconds(10));
        await Task.Delay(100);
        ready.SetResult();
        await call;
        // About 100 ms of the 10 s went on waiting, so roughly 9.9 s should be passed on; handing
        // over the full 10 s would break the 9.95 s bound. The low bound of 1 s allows for a slow
        // machine. Single also shows that the timed-out call above never reached the shared
        // recorder.
        var left = Assert.Single(inner.Calls).Timeout!.Value;
        Assert.InRange(left, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(9.95));
    }
}
