/*
 * Installs one packed bundle from the fixture into a temporary cache folder that belongs to the
 * test instance and is deleted afterwards. Both tests begin with the bundle installed and then
 * install it again: once in sequence, to see that its folder survives, and once from parallel
 * workers while another task keeps asking whether it is there.
 */
using Platform;
using Services.Testing;

namespace Game.Tests.core;

/// <summary>
/// The content cache when two downloads bring the same shared bundle at once (a level's and the next level's):
/// a check beside them never finds the installed folder half replaced, and nothing is thrown away.
/// </summary>
public class ContentCacheTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "cache-tests-" + Guid.NewGuid().ToString("N"));
    readonly ContentCache cache;
    readonly ContentBundle shared = ContentPackFixture.Catalogue.Bundle(ContentPackLayout.SharedBundleName)!;
    readonly string packed;

    public ContentCacheTests()
    {
        cache = new ContentCache(() => Path.Combine(root, "cache"));
        packed = Path.Combine(ContentPackFixture.Packs, ContentPackLayout.SharedBundles, ContentPackLayout.SharedBundleName);
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Installing_the_build_already_installed_leaves_its_folder_as_it_is()
    {
        Assert.True(cache.Install(shared, packed, out var error), error);
        // A stray file works as a probe: replacing the folder would drop it.
        var marker = Path.Combine(cache.FolderOf(shared), "being-read");
        File.WriteAllText(marker, "");

        Assert.True(cache.Install(shared, packed, out error), error);

        Assert.True(File.Exists(marker));
        Assert.True(cache.IsInstalled(shared));
    }

    [Fact]
    public void Installs_of_one_bundle_at_once_never_leave_a_check_beside_them_without_it()
    {
        // The bundle must be in place before the checker starts, or its first checks would count
        // as misses.
        Assert.True(cache.Install(shared, packed, out var first), first);
        using var stop = new CancellationTokenSource();
        int misses = 0;
        var checker = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
                if (!cache.IsInstalled(shared)) Interlocked.Increment(ref misses);
        });

        // Six workers make five installs each, 30 in all; ToList forces them to finish before the
        // checker is stopped.
        var results = Enumerable.Range(0, 6).AsParallel().WithDegreeOfParallelism(6)
            .Select(_ => Enumerable.Range(0, 5).All(_ => cache.Install(shared, packed, out var _))).ToList();
        stop.Cancel();
        checker.Wait();

        Assert.All(results, Assert.True);
        Assert.Equal(0, misses);
        Assert.True(cache.IsInstalled(shared));
        Assert.Empty(Directory.GetDirectories(cache.WorkFolder));
    }
}
