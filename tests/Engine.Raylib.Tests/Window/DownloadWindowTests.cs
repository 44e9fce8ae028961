/*
 * Runs one download from the click to the cached files and judges it from three sides: the game's
 * log, the host's request counts and the cache folder. The host starts first, because its
 * published catalogue decides which level is clicked and how slow the alternate root must be. The
 * log is searched for bar readings only after the game has closed. Host and game share one
 * temporary data folder, deleted at the end.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Platform;
using Services;
using ZELK_QOR;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The real executable opens the lowest downloadable level that is published from an empty cache, against a services
/// host whose alternate content root is throttled: the overlay's bar rises with the bytes to 100 and the level starts.
/// </summary>
public sealed partial class DownloadWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("download-window-").FullName;

    public void Dispose()
    {
        // A folder that can't be deleted because of an I/O error is left behind rather than
        // failing the test.
        try { Directory.Delete(_dataHome, recursive: true); }
        catch (IOException) { }
    }

    [GeneratedRegex(@"WT : Loading bar at (\d+)%")]
    private static partial Regex BarLine();

    [SkippableFact]
    public async Task The_lowest_published_level_downloads_over_a_throttled_root_with_its_bar_rising_to_100_and_starts()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        // Without a virtual screen the test counts as skipped, so the later uses of screen can
        // rely on it being there.
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        await using var host = await ServicesHost.StartAsync(new ServicesHostOptions
        {
            DataFolder = Path.Combine(_dataHome, "host"),
            ContentSource = App.GameStart.FindContentRoot(),
        });
        var packs = await host.Controls.Content.Packs;
        var catalogue = ContentCatalogue.Parse(File.ReadAllText(Path.Combine(packs!, ContentCatalogue.FileName)));
        // Bundles of other kinds are passed over; with no level published the result is null and
        // the next assertion stops the test.
        var bundle = catalogue.Bundles.Where(b => b.Kind == ContentBundleKind.Level).MinBy(b => b.Number);
        Assert.NotNull(bundle);
        // The number picks the tile and the log lines to wait for. The rate set next has a floor:
        // a 10 MiB bundle gets 2 MiB a second, while one under 320 KiB gets 64 KiB and ends sooner
        // than five seconds.
        int level = bundle.Number;
        // About five seconds for the level's own bundle: the bar has frames to climb in.
        host.Controls.Content[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(Math.Max(64 * 1024, bundle.Size / 5));

        using var game = new RunningGame(screen!.Display, _dataHome, "--size", $"{HomeWalk.Width}x{HomeWalk.Height}", "--profile", "downloads",
            "--scene", DownloadsPage.SceneName, "--services", host.BaseAddress.ToString());
        using var x = X11Input.Open(screen.Display);
        game.WaitFor("WT : Downloads page ready");
        var window = x.FindWindow("Escape Room");
        Thread.Sleep(800);

        // The play button's place is an offset from its tile, so both are added before the
        // conversion to window coordinates.
        var (tx, ty) = DownloadsPage.TilePosition(level);
        var (px, py) = HomeWalk.At(tx + DownloadsPage.PlayX, ty + DownloadsPage.PlayY);
        x.Click(window, px, py);
        game.WaitFor("WT : Downloads page opens level " + level);
        game.WaitFor("Scene loaded successfully: KX_" + level, 120);
        Thread.Sleep(1500);
        x.Close(window);
        Assert.Equal(0, game.WaitForExit());

        var bar = BarLine().Matches(game.Output).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(bar.Count > 3, "the bar moved in steps:\n" + string.Join(", ", bar));
        // A bar that jumped from 0 straight to its end would fail here.
        Assert.Contains(bar, p => p is > 0 and < 80);
        // Comparing with the sorted copy allows repeats but no fall: 10, 10, 45 passes, 45, 40
        // does not.
        Assert.Equal(bar.Order(), bar);
        Assert.Equal(100, bar[^1]);
        var bundlePath = ContentPackLayout.LevelBundles + "/" + bundle.Name;
        // One request at the alternate root and none at the primary shows that the bundle came
        // over the throttled route, without a retry or fallback.
        Assert.Equal((1, 0), (host.Controls.Content.Count(ServiceRoutes.ContentAlternate, bundlePath),
            host.Controls.Content.Count(ServiceRoutes.ContentPrimary, bundlePath)));
        var cache = Path.Combine(_dataHome, "EscapeRoom", "downloads", DataManager.ContentCacheFolderName, bundle.Folder);
        Assert.True(Directory.Exists(cache), "the level's content is in the profile's cache");
    }
}
