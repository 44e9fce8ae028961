/*
 * Starts the services host through ServicesStart with no host configured, in three ways: awaited,
 * begun without waiting, and begun but held back by a task. Each test takes the host's address
 * from the static UtilityData.TimerServerLink, asks for the time through GameServices and disposes
 * the host; two of them then probe the same address to see that nothing answers. That state is
 * shared by the process, so each test ends with GameServices.Reset in a finally block and keeps
 * its data under a temporary root.
 */
using App;
using Engine.Storage;
using Platform;
using UTF;
using ZELK_QOR;

namespace Engine.Raylib.Tests.Window;

public class ServicesStartTests
{
    [Fact]
    public async Task Without_a_configured_host_the_game_starts_its_own_and_stops_it_at_the_end()
    {
        using var root = DataFolders.UseTemporaryRoot();
        // Declared outside the block because the probe needs the address after the host is gone.
        Uri timeLink;
        try
        {
            // The lookup answers null for every variable, so settings on the machine running the
            // test cannot name a host.
            await using (await ServicesStart.StartAsync(ServiceSettings.Load([], environment: _ => null)))
            {
                timeLink = new Uri(UtilityData.TimerServerLink);
                Assert.True(timeLink.IsLoopback);
                Assert.True((await GameServices.Time.RequestAsync(UtilityData.TimerServerLink)).HasTime);
                Assert.True(Directory.Exists(Path.Combine(root.Path, ServicesStart.ServicesFolderName)));
            }
            using var probe = new HttpWebClient(TimeSpan.FromSeconds(2));
            Assert.False((await probe.GetTextAsync(timeLink.AbsoluteUri)).Success);
        }
        finally
        {
            GameServices.Reset();
        }
    }

    [Fact]
    public async Task A_host_started_beside_the_game_is_named_at_once_and_answers_once_up()
    {
        using var root = DataFolders.UseTemporaryRoot();
        try
        {
            var running = ServicesStart.Begin(ServiceSettings.Load([], environment: _ => null));
            // Pointed at the host before it is up; the first call waits for it.
            var timeLink = new Uri(UtilityData.TimerServerLink);
            Assert.True(timeLink.IsLoopback);
            Assert.True((await GameServices.Time.RequestAsync(UtilityData.TimerServerLink)).HasTime);
            await running.DisposeAsync();
            using var probe = new HttpWebClient(TimeSpan.FromSeconds(2));
            Assert.False((await probe.GetTextAsync(timeLink.AbsoluteUri)).Success);
        }
        finally
        {
            GameServices.Reset();
        }
    }
    [Fact]
    public async Task A_host_told_to_wait_starts_only_when_let_and_calls_made_before_then_wait_for_it()
    {
        using var root = DataFolders.UseTemporaryRoot();
        try
        {
            var firstFrame = new TaskCompletionSource();
            var running = ServicesStart.Begin(ServiceSettings.Load([], environment: _ => null), firstFrame.Task);
            var timeLink = new Uri(UtilityData.TimerServerLink);
            using var probe = new HttpWebClient(TimeSpan.FromSeconds(1));
            // The address is already known here, but nothing listens on it until the task
            // completes.
            Assert.False((await probe.GetTextAsync(timeLink.AbsoluteUri)).Success);
            var early = GameServices.Time.RequestAsync(UtilityData.TimerServerLink);
            await Task.Delay(200);
            // IsCompleted is also true for a failed task, so a call that gave up early fails here
            // too.
            Assert.False(early.IsCompleted);

            firstFrame.SetResult();
            Assert.True((await early).HasTime);
            await running.DisposeAsync();
        }
        finally
        {
            GameServices.Reset();
        }
    }
}
