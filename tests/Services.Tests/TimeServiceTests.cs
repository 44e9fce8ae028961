/*
 * Tests TimeServiceClient against the host's clock, which each case can fix, shift, break or stall
 * through Controls.Clock.Current. Failures come back in the result: WebError tells of transport
 * and HTTP trouble, Parse.Failure of a reply that arrived but could not be read, and the time is
 * DateTime.MinValue in both cases. The second class covers the callback form, where the answer is
 * queued and delivered by GameRuntime.Step.
 */
using Platform;
using Services;

namespace Services.Tests;

public class TimeServiceTests(HostFixture fixture) : HostTest(fixture)
{
    static readonly DateTime At = new(2026, 12, 18, 9, 5, 7);

    TimeServiceClient Client(TimeSpan? timeout = null) => new(host.Web, timeout);

    string Address => TimeServiceClient.RequestAddress(host.Endpoints.TimerServerLink, new DateTime(2026, 1, 2, 3, 4, 5));

    /// <summary>
    /// 86400 seconds is one day. -33000 is 9 h 10 min back, which takes 09:05:07 to 23:55:07 on the
    /// day before, so the date has to change as well.
    /// </summary>
    [Theory]
    [InlineData(0, null, "18-12-2026 09:05:07")]
    [InlineData(0, "UTC", "18-12-2026 09:05:07 (UTC)")]
    [InlineData(86400, null, "19-12-2026 09:05:07")]
    [InlineData(-33000, "GMT", "17-12-2026 23:55:07 (GMT)")]
    public async Task The_reply_carries_the_clock_time(int offsetSeconds, string? zone, string expectedTail)
    {
        host.Host.Controls.Clock.Current = ServiceClock.Offset(TimeSpan.FromSeconds(offsetSeconds), ServiceClock.Fixed(At, zone));

        // The raw text shows what the host sends and the client's result how it is read. Two
        // requests can be compared because the clock underneath is fixed.
        var raw = await host.Web.GetTextAsync(Address);
        var result = await Client().RequestAsync(Address);

        Assert.Equal(TimeReply.LeadIn + expectedTail, raw.Value);
        Assert.True(result.HasTime);
        Assert.Equal(At.AddSeconds(offsetSeconds), result.Time);
    }

    [Theory]
    [InlineData(500)]
    [InlineData(503)]
    [InlineData(404)]
    public async Task A_failing_clock_answers_no_time_as_an_http_error(int status)
    {
        host.Host.Controls.Clock.Current = ServiceClock.Failing(status);

        var result = await Client().RequestAsync(Address);

        Assert.Equal(DateTime.MinValue, result.Time);
        Assert.Equal(WebErrorKind.Protocol, result.WebError);
        Assert.Contains(status.ToString(), result.WebErrorText);
    }

    [Theory]
    [InlineData("hello", TimeParseFailure.MissingLeadIn)]
    [InlineData("18-12-2026 09:05:07", TimeParseFailure.MissingLeadIn)]
    [InlineData(TimeReply.LeadIn + "18-12-2026 (CEST) 09:05:07", TimeParseFailure.BadDate)]
    [InlineData(TimeReply.LeadIn, TimeParseFailure.BadDate)]
    public async Task A_malformed_reply_is_refused(string reply, TimeParseFailure failure)
    {
        host.Host.Controls.Clock.Current = ServiceClock.Malformed(reply);

        var result = await Client().RequestAsync(Address);

        Assert.False(result.HasTime);
        // The HTTP exchange itself succeeded, so WebError stays None and the reason is found only
        // in Parse.Failure.
        Assert.Equal(WebErrorKind.None, result.WebError);
        Assert.Equal(failure, result.Parse.Failure);
    }

    [Fact]
    public async Task A_stalled_service_times_out_as_no_time()
    {
        host.Host.Controls.Clock.Current = ServiceClock.Stalled();

        // The client's own 300 ms timeout has to end this request, as the stalled clock never
        // answers.
        var result = await Client(TimeSpan.FromMilliseconds(300)).RequestAsync(Address);

        Assert.Equal(DateTime.MinValue, result.Time);
        Assert.Equal(WebErrorKind.TimedOut, result.WebError);
    }

    [Fact]
    public async Task No_service_and_a_cancelled_request_answer_no_time()
    {
        var closed = TimeServiceClient.RequestAddress(ServiceEndpoints.ForHost(ClosedPort.Root).TimerServerLink, At);
        var refused = await Client().RequestAsync(closed);
        // The token is already cancelled before the call, and this must be told apart from a
        // refused connection.
        var cancelled = await Client().RequestAsync(Address, new CancellationToken(canceled: true));

        Assert.Equal((DateTime.MinValue, WebErrorKind.Connection), (refused.Time, refused.WebError));
        Assert.Equal((DateTime.MinValue, WebErrorKind.Cancelled), (cancelled.Time, cancelled.WebError));
        // GetServerTimeAsync returns only the time, so DateTime.MinValue is the caller's one sign
        // of failure.
        Assert.Equal(DateTime.MinValue, await Client().GetServerTimeAsync(closed));
    }

    [Fact]
    public async Task The_system_clock_answers_a_time_and_the_page_name_is_the_address_tail()
    {
        // PageName is what follows the last slash: "x/y z" gives "y z", with the blank as written
        // and not as %20.
        var address = host.Endpoints.TimerServerLink + "x/y z";

        var result = await Client().RequestAsync(address);

        Assert.True(result.HasTime);
        Assert.Equal("y z", result.PageName);
    }
}

public class TimeCallbackTests(HostFixture fixture) : HostTest(fixture)
{
    [Fact]
    public async Task The_callback_runs_on_the_main_thread_in_the_next_frame()
    {
        var runtime = new Engine.GameRuntime();
        host.Host.Controls.Clock.Current = ServiceClock.Fixed(new DateTime(2026, 12, 18, 9, 5, 7));
        var calls = new List<(DateTime Time, int Thread)>();

        // The returned task ends once the callback is queued, not once it has run; the count taken
        // before the first Step must therefore be 0.
        var queued = new TimeServiceClient(host.Web).Request(host.Endpoints.TimerServerLink, r =>
            calls.Add((r.Time, Environment.CurrentManagedThreadId)));
        await queued.WaitAsync(TimeSpan.FromSeconds(10));
        var before = calls.Count;
        // Read after the await, since the test may resume on another thread. No await may come
        // between this line and the Steps, or the ids could differ.
        var mainThread = Environment.CurrentManagedThreadId;
        runtime.Step(0.02f);
        // A second frame shows that the callback is not run again; Assert.Single would fail on two
        // calls.
        runtime.Step(0.02f);

        Assert.Equal(0, before);
        Assert.Equal((new DateTime(2026, 12, 18, 9, 5, 7), mainThread), Assert.Single(calls));
    }
}
