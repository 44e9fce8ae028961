/*
 * Checks how the newest folder directly under a cache path is picked, with shared folders passed
 * over, and how bytes become megabytes. Both work under a temporary data root that Dispose gives
 * back.
 */
using Engine.Storage;
using ZELK_QOR;

namespace Game.Tests.meta.menus.content;

/// <summary>The developer tool that notes which cache folder a level's download made.</summary>
public class FolderRecorderTests : IDisposable
{
    readonly DataFolders.TemporaryRoot root = DataFolders.UseTemporaryRoot();

    public void Dispose() => root.Dispose();

    [Fact]
    public void The_newest_folder_that_is_not_shared_is_the_levels()
    {
        var cache = Path.Combine(DataFolders.PersistentDataPath, "cache");
        Assert.Equal("", AdsForADBlockUser.RecentAddedFiles(cache));
        Directory.CreateDirectory(cache);
        Assert.Equal("", AdsForADBlockUser.RecentAddedFiles(cache));

        foreach (var name in new[] { "older", "newest", AdsForADBlockUser.SharedFolders[0] })
        {
            Directory.CreateDirectory(Path.Combine(cache, name));
            // Spaces the creation times so they differ on disk. The shared folder is made last and
            // would win if it were not skipped.
            Thread.Sleep(30);
        }
        Assert.Equal("newest", AdsForADBlockUser.RecentAddedFiles(cache));
        Assert.Equal("", AdsForADBlockUser.RecentAddedFiles(null!));
    }

    /// <summary>
    /// 3 &lt;&lt; 19 is 1,572,864 bytes; divided by 1,048,576 that gives 1.5.
    /// </summary>
    [Fact]
    public void Megabytes_are_bytes_over_two_to_the_twentieth() => Assert.Equal(1.5f, AdsForADBlockUser.BToKb(3 << 19));
}
