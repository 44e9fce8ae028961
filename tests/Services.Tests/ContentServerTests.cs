/*
 * Downloads published pack files from the host's content roots and compares them with the files on
 * disk. The constructor publishes the fixture packs before each test; Url and Get then build the
 * address and download through ContentHttp, and Published gives the expected bytes. Failures are
 * brought about by putting a ContentServerState on one root, either through Controls or over the
 * admin route. The last test starts hosts of its own to check packing from a content folder.
 */
using Platform;
using Services;

namespace Services.Tests;

/// <summary>The content servers of the host: the published packs from each root, and each root's switch.</summary>
public class ContentServerTests : HostTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so publishing runs again before every one of
    /// them.
    /// </summary>
    public ContentServerTests(HostFixture fixture) : base(fixture) => host.PublishFixtureContent();

    /// <summary>
    /// The path is relative to the packs folder and serves both as URL tail and as disk path, so
    /// both sides of a comparison name the same file.
    /// </summary>
    static string Bundle => ContentPackLayout.LevelBundles + "/" + ContentPackLayout.LevelBundleName(757);

    static byte[] Published(string path) => File.ReadAllBytes(Path.Combine(ContentPackFixture.Packs, path));

    string Url(string server, string path) => host.Url(ServiceRoutes.ContentBase + server + "/" + path);

    /// <summary>
    /// Downloads to a uniquely named temporary file and reads it back before the finally block
    /// deletes it. Null bytes mean that the download left no file behind, which the failure tests
    /// rely on.
    /// </summary>
    async Task<(ContentFetch Fetch, byte[]? Bytes)> Get(string server, string path)
    {
        var file = Path.Combine(Path.GetTempPath(), "content-get-" + Guid.NewGuid().ToString("N"));
        try
        {
            var fetch = await ContentHttp.DownloadToFileAsync(Url(server, path), file);
            return (fetch, File.Exists(file) ? await File.ReadAllBytesAsync(file) : null);
        }
        finally { ContentHttp.TryDelete(file); }
    }

    [Theory]
    [InlineData(ServiceRoutes.ContentPrimary, "")]
    [InlineData(ServiceRoutes.ContentAlternate, "")]
    [InlineData(ServiceRoutes.ContentRegion, "androidassets/")]
    [InlineData(ServiceRoutes.ContentPrimary, "androidassets/")]
    public async Task Every_root_serves_the_published_files_whole(string server, string prefix)
    {
        var (fetch, bytes) = await Get(server, prefix + Bundle);

        Assert.True(fetch.Success, fetch.Error);
        Assert.Equal(Published(Bundle), bytes);
        // The count is looked up by the bare bundle path even when the request had the
        // androidassets/ prefix, so the host has to strip the prefix before it counts.
        Assert.Equal(1, host.Host.Controls.Content.Count(server, Bundle));
    }

    [Fact]
    public async Task The_development_root_serves_level_bundles_under_file()
    {
        // The request carries only the bundle's file name after file/, yet the bytes must match
        // the copy in the level bundles folder.
        var (fetch, bytes) = await Get(ServiceRoutes.ContentDevelopment, "file/" + ContentPackLayout.LevelBundleName(757));

        Assert.True(fetch.Success, fetch.Error);
        Assert.Equal(Published(Bundle), bytes);
    }

    /// <summary>
    /// The rows cover percent-encoded slashes, plain dot segments, and a well-formed path with no
    /// file behind it.
    /// </summary>
    [Theory]
    [InlineData("..%2Fpacks%2Fcatalogue.json")]
    [InlineData("version5Bundle/../../secret")]
    [InlineData("version5Bundle/missing.bundle")]
    public async Task Paths_outside_the_packs_or_not_published_are_not_found(string path)
    {
        var (fetch, bytes) = await Get(ServiceRoutes.ContentPrimary, path);

        Assert.False(fetch.Success);
        Assert.Null(bytes);
    }

    [Fact]
    public async Task An_unknown_server_is_not_found()
    {
        var (fetch, _) = await Get("elsewhere", Bundle);
        Assert.Contains("404", fetch.Error);
    }

    /// <summary>
    /// Each row pairs a state with text that the download error must contain. Only the status 500
    /// row pins a particular text.
    /// </summary>
    public static TheoryData<ContentServerState, string> Failures => new()
    {
        { ContentServerState.Off, "" },
        { ContentServerState.Failing(500), "500" },
        { ContentServerState.DropMidFile(), "" },
        { ContentServerState.DropMidFile(1000), "" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_root_that_is_off_failing_or_dropping_fails_the_download_and_leaves_no_file(ContentServerState state, string inError)
    {
        // Only the alternate root is switched, and the same bundle is then fetched from the
        // primary to show that each root keeps its own state.
        host.Host.Controls.Content[ServiceRoutes.ContentAlternate] = state;

        var (fetch, bytes) = await Get(ServiceRoutes.ContentAlternate, Bundle);
        var other = await Get(ServiceRoutes.ContentPrimary, Bundle);

        Assert.False(fetch.Success);
        Assert.Contains(inError, fetch.Error);
        Assert.Null(bytes);
        Assert.True(other.Fetch.Success, "the other root is not touched");
    }

    [Fact]
    public async Task A_corrupt_root_serves_the_right_length_with_other_bytes()
    {
        host.Host.Controls.Content[ServiceRoutes.ContentPrimary] = ContentServerState.Corrupt;

        var (fetch, bytes) = await Get(ServiceRoutes.ContentPrimary, Bundle);

        Assert.True(fetch.Success);
        Assert.Equal(Published(Bundle).Length, bytes!.Length);
        // A corrupt file arrives with success and the right length, so only the hash gives it
        // away.
        Assert.NotEqual(ContentPackFixture.LevelBundle(757).Sha256, ContentHashes.Of(bytes));
    }

    [Fact]
    public async Task A_throttled_root_still_serves_every_byte_as_it_comes()
    {
        host.Host.Controls.Content[ServiceRoutes.ContentAlternate] = ContentServerState.Throttled(4 * 1024 * 1024);
        var seen = new List<long>();
        var file = Path.Combine(Path.GetTempPath(), "content-throttle-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The progress callback may run on another thread, so the list is locked while a
            // number is added.
            var fetch = await ContentHttp.DownloadToFileAsync(Url(ServiceRoutes.ContentAlternate, Bundle), file, (n, _) => { lock (seen) seen.Add(n); });

            Assert.True(fetch.Success, fetch.Error);
            Assert.Equal(Published(Bundle), await File.ReadAllBytesAsync(file));
            Assert.True(seen.Count > 3, "the bytes come in pieces");
            // The list must equal its own sorted copy, so the reported numbers never go down.
            Assert.Equal(seen.Order(), seen);
        }
        finally { ContentHttp.TryDelete(file); }
    }

    [Theory]
    [InlineData("down", "", ContentServerMode.Down, 0)]
    [InlineData("failing", "502", ContentServerMode.Failing, 502)]
    [InlineData("throttle", "8192", ContentServerMode.Throttled, 8192)]
    [InlineData("drop", "100", ContentServerMode.DropMidFile, 100)]
    [InlineData("corrupt", "", ContentServerMode.Corrupt, 0)]
    public async Task The_switches_can_be_set_over_the_wire(string mode, string value, ContentServerMode expected, long expectedValue)
    {
        var set = await host.Web.PostFormAsync(host.Url(ServiceRoutes.AdminBase + "content"),
            new FormFields { { "server", ServiceRoutes.ContentRegion }, { "mode", mode }, { "value", value } });

        Assert.Equal("Successful", set.Value);
        // The new state is compared by value. Modes posted without a number, down and corrupt,
        // must end up with the value 0.
        Assert.Equal(new ContentServerState(expected, expectedValue), host.Host.Controls.Content[ServiceRoutes.ContentRegion]);
    }

    [Theory]
    [InlineData("nowhere", "down", "ERROR: server must be primary, alternate, region, dev or all")]
    [InlineData("primary", "sideways", "ERROR: mode must be up, down, failing, throttle, drop or corrupt")]
    public async Task A_bad_switch_is_refused(string server, string mode, string error)
    {
        var set = await host.Web.PostFormAsync(host.Url(ServiceRoutes.AdminBase + "content"), new FormFields { { "server", server }, { "mode", mode } });

        Assert.Equal(error, set.Value);
        // In the sideways row the primary root is the one addressed, so this shows that a bad mode
        // leaves its target serving.
        Assert.Equal(ContentServerState.Serving, host.Host.Controls.Content[ServiceRoutes.ContentPrimary]);
    }

    [Fact]
    public async Task A_host_given_a_content_folder_packs_it_once_per_state_and_publishes_it()
    {
        var data = Directory.CreateTempSubdirectory("packing-host-").FullName;
        try
        {
            string first;
            // The first host is disposed at the end of this block, before a second one starts on
            // the same data folder.
            await using (var packing = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = data, ContentSource = ContentPackFixture.Content }))
            {
                // The catalogue is requested as soon as StartAsync returns, before Packs is
                // awaited, so the host has to answer with the packed catalogue by then.
                var catalogue = await new HttpClient().GetStringAsync(packing.BaseAddress + ServiceRoutes.ContentBase + "primary/" + ContentCatalogue.FileName);
                Assert.Equal(ContentPackFixture.Catalogue.Build, ContentCatalogue.Parse(catalogue).Build);
                first = (await packing.Controls.Content.Packs)!;
            }
            // The source and data folder are unchanged, so Packs must give the same value as in
            // the first run. This host is disposed when the try block ends, before the finally
            // block deletes its folder.
            await using var again = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = data, ContentSource = ContentPackFixture.Content });
            Assert.Equal(first, await again.Controls.Content.Packs);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
