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
        Uri timeLink;
        try
        {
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
}
