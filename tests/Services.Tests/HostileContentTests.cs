/*
 * Checks that downloading and unpacking hold to the sizes they were given. The download limit is
 * tried against a raw socket server that declares no length, against the shared host's own
 * content, and through a whole delivery whose catalogue lists 1000 bytes for a longer bundle. The
 * unpacking test builds small zip files and varies the compression and the listed size. Files go
 * to a temporary folder made for each test instance and deleted in Dispose.
 */
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Platform;

namespace Services.Tests;

/// <summary>Downloads and packs from a server that sends more than the catalogue lists, or entries that expand.</summary>
public sealed class HostileContentTests : HostTest, IDisposable
{
    readonly string work = Directory.CreateTempSubdirectory("hostile-content-").FullName;

    /// <summary>
    /// The base constructor resets the host first, then the content these tests download is
    /// published.
    /// </summary>
    public HostileContentTests(HostFixture fixture) : base(fixture) => host.PublishFixtureContent();

    public void Dispose()
    {
        host.Reset();
        Directory.Delete(work, recursive: true);
    }

    /// <summary>
    /// Inside this class the name File means this method, so the framework's class has to be
    /// written System.IO.File.
    /// </summary>
    string File(string name) => Path.Combine(work, name);

    // A server that answers one request with a body of no told length that never ends; answers the bytes it got out.
    static async Task<long> Endless(TcpListener listener)
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var request = new StringBuilder();
        // Reading one byte at a time stops exactly at the blank line that ends the request
        // headers; a closed connection reads 0 bytes and ends the loop as well.
        var one = new byte[1];
        while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1) request.Append((char)one[0]);
        // Without a Content-Length the client can't refuse from the headers and has to count the
        // body as it arrives.
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Type: application/octet-stream\r\n\r\n"u8.ToArray());
        var chunk = new byte[64 * 1024];
        long sent = 0;
        try
        {
            // The cap of 300 MiB ends the server even if the client reads on. A client that hangs
            // up makes the write throw IOException, and the total then holds only the writes that
            // completed.
            while (sent < 300L * 1024 * 1024)
            {
                await stream.WriteAsync(chunk);
                sent += chunk.Length;
            }
        }
        catch (IOException) { }
        return sent;
    }

    [Fact]
    public async Task A_body_longer_than_expected_is_refused_once_the_expected_bytes_are_in()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        try
        {
            // Not awaited here: the server has to be accepting while the download below runs, and
            // its byte count is collected at the end.
            var server = Endless(listener);
            long most = 0;
            var target = File("endless.download");

            var fetch = await ContentHttp.DownloadToFileAsync($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/bundle", target,
                (n, _) => most = Math.Max(most, n), maxBytes: 1000);

            Assert.False(fetch.Success);
            Assert.Contains("longer than the 1000 bytes", fetch.Error);
            Assert.InRange(most, 0, 1000);
            Assert.False(System.IO.File.Exists(target));
            // Socket buffers can swallow far more than the client reads, so the bound is 64 MiB
            // and not 1000 bytes; staying well under the server's 300 MiB shows that the transfer
            // was cut off.
            Assert.InRange(await server.WaitAsync(TimeSpan.FromSeconds(20)), 0, 64L * 1024 * 1024);
        }
        finally { listener.Stop(); }
    }

    [Fact]
    public async Task A_told_length_over_the_expected_is_refused_before_any_byte()
    {
        var url = host.Url(ServiceRoutes.ContentBase + ServiceRoutes.ContentPrimary + "/" + ContentPackLayout.LevelBundles + "/" + ContentPackLayout.LevelBundleName(757));
        // Progress calls are counted, not sizes: zero calls shows that the refusal came from the
        // declared length, before the body was read.
        long calls = 0;

        var fetch = await ContentHttp.DownloadToFileAsync(url, File("told.download"), (_, _) => calls++, maxBytes: 1000);
        var bytes = await ContentHttp.GetBytesAsync(url, maxBytes: 1000);

        Assert.False(fetch.Success);
        Assert.Equal(0, calls);
        Assert.Null(bytes.Bytes);
        Assert.Contains("longer than the 1000 bytes", bytes.Error);
    }

    [Fact]
    public async Task A_bundle_longer_than_its_catalogue_entry_is_refused_and_nothing_is_installed()
    {
        var name = ContentPackLayout.LevelBundleName(757);
        // One entry's Size is changed to 1000 and the other entries stay as they are, so the
        // catalogue disagrees with the bundle that is served.
        var packs = ContentPackFixture.Variant(c => c with { Bundles = c.Bundles.Select(b => b.Name == name ? b with { Size = 1000 } : b).ToList() });
        try
        {
            host.PublishPacks(packs);
            var root = host.Url(ServiceRoutes.ContentBase + ServiceRoutes.ContentPrimary + "/");
            var delivery = new PackContentDelivery(new PackContentOptions
            {
                CacheFolder = () => File("cache"), CatalogueUrls = () => [root + ContentCatalogue.FileName], DefaultRoot = () => root,
            });
            await delivery.InitializeAsync();
            long most = 0;

            var fetch = await delivery.DownloadAsync([ContentPackLayout.LevelKey(757)], p => most = Math.Max(most, p.Downloaded));

            Assert.False(fetch.Success);
            Assert.Contains("longer than the 1000 bytes", fetch.Error);
            Assert.InRange(most, 0, 1000);
            Assert.False(Directory.Exists(delivery.Cache.FolderOf(delivery.Catalogue.Bundle(name)!)));
        }
        finally { Directory.Delete(packs, recursive: true); }
    }

    /// <summary>
    /// Columns are a label, the compression level, an offset added to the listed size, and text the
    /// refusal must contain, empty when the pack is accepted. The content is 8 * 1024 * 1024 =
    /// 8388608 bytes, so an offset of -1 lists 8388607.
    /// </summary>
    public static TheoryData<string, CompressionLevel, int, string> Packs => new()
    {
        { "stored as the format has it", CompressionLevel.NoCompression, 0, "" },
        { "compressed, expanding far past its download", CompressionLevel.Optimal, 0, "is compressed" },
        { "compressed at the lowest level", CompressionLevel.Fastest, 0, "is compressed" },
        { "stored, one byte more than listed", CompressionLevel.NoCompression, -1, "has 8388608 bytes, not 8388607" },
        { "stored, one byte less than listed", CompressionLevel.NoCompression, 1, "has 8388608 bytes, not 8388609" },
    };

    [Theory]
    [MemberData(nameof(Packs))]
    public void Only_stored_entries_of_the_listed_sizes_are_unpacked(string what, CompressionLevel level, int listedOff, string refusal)
    {
        // All zeros, so the compressed rows shrink enough for the one-tenth check at the end.
        var content = new byte[8 * 1024 * 1024];
        var pack = File("pack.bundle");
        // The archive must be closed before unpacking, because a zip's directory of entries is
        // written on closing.
        using (var zip = ZipFile.Open(pack, ZipArchiveMode.Create))
        using (var s = zip.CreateEntry("levels/757/door.png", level).Open())
            s.Write(content);
        var listed = new ContentFile { Path = "levels/757/door.png", Size = content.Length + listedOff, Sha256 = ContentHashes.Of(content) };
        var folder = File("unpacked");

        bool ok = ContentBundleFile.Unpack(pack, [listed], folder, out var error);

        Assert.True(ok == (refusal.Length == 0), what + ": " + error);
        // An empty text is contained in any string, so this line tests only the rows that expect a
        // refusal.
        Assert.Contains(refusal, error);
        Assert.Equal(ok, Directory.Exists(folder));
        // Reading a single entry must refuse compression too, not just unpacking the whole pack.
        if (level != CompressionLevel.NoCompression)
        {
            Assert.True(new FileInfo(pack).Length < content.Length / 10, "the pack expands");
            Assert.Throws<InvalidDataException>(() => ContentBundleFile.Read(pack, "levels/757/door.png"));
        }
    }
}
