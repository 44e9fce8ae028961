/*
 * Covers saves made with SpareFor set, where the newest record loads from its own path and the one
 * before it from the path that DataFolders.SparePathFor gives. The spare exists only once there is
 * an earlier save, so tests save at least twice before they shorten, damage, delete or interrupt
 * anything. The last test saves nothing and checks only how paths are mapped. TempDataRoot
 * supplies the data root and, on disposal, clears the crash hook.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>Saves that write through a spare kept from the previous save and trade places with the file.</summary>
public class SpareSaveTests : IDisposable
{
    public class Progress
    {
        public int level = 3;
        public string note = "";
    }

    static readonly byte[] Key = Encoding.ASCII.GetBytes("0123456789abcdef");
    static readonly byte[] Iv = Encoding.ASCII.GetBytes("fedcba9876543210");

    readonly TempDataRoot _root = new();
    readonly EncryptedRecordFile _files = new(new AesFileCodec(Key, Iv)) { SpareFor = DataFolders.SparePathFor };
    static string PathOf(string name) => Path.Combine(DataFolders.PersistentDataPath, name);

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Each_save_is_loaded_back_and_the_spare_keeps_the_one_before_outside_the_profile()
    {
        var path = PathOf("Progress.json");
        for (int level = 1; level <= 4; level++)
        {
            _files.Save(path, new Progress { level = level });
            // Loads after each round because the two files swap roles from save to save; a mistake
            // in one direction would show only on every other save.
            Assert.Equal(level, _files.Load<Progress>(path).Record!.level);
        }
        var spare = DataFolders.SparePathFor(path)!;
        // After levels 1 to 4 the file holds 4 and the spare 3.
        Assert.Equal(3, _files.Load<Progress>(spare).Record!.level);
        // Searches subfolders as well, so neither a spare nor a temporary file may be left
        // anywhere in the profile.
        Assert.Equal(["Progress.json"], Directory.GetFiles(DataFolders.PersistentDataPath, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
    }

    [Fact]
    public void A_shorter_save_over_a_longer_spare_is_cut_to_its_own_length()
    {
        var path = PathOf("Progress.json");
        _files.Save(path, new Progress { note = new string('x', 500) });
        _files.Save(path, new Progress { note = new string('y', 900) });
        // By now the file holds the 900-character note and the spare the 500-character one. This
        // save is written over the spare and then exchanged, so without a cut the tail of the old
        // note would remain behind the new data.
        _files.Save(path, new Progress { note = "short" });
        // Compares the whole file with a fresh encoding, which catches leftover bytes even if a
        // load would cope with them.
        Assert.Equal(_files.Encode(new Progress { note = "short" }), File.ReadAllBytes(path));
        Assert.Equal("short", _files.Load<Progress>(path).Record!.note);
    }

    [Fact]
    public void A_crash_before_the_exchange_leaves_the_last_save_and_the_next_save_goes_through()
    {
        var path = PathOf("Progress.json");
        _files.Save(path, new Progress { level = 1 });
        // The second save creates the spare, so the interrupted third one has an exchange to be
        // stopped at.
        _files.Save(path, new Progress { level = 2 });
        TempDataRoot.CrashBeforeReplace(_ => throw new IOException("power cut"));

        Assert.Throws<IOException>(() => _files.Save(path, new Progress { level = 3 }));
        Assert.Equal(2, _files.Load<Progress>(path).Record!.level);

        TempDataRoot.CrashBeforeReplace(null);
        // The stopped save may have left level 3 in the spare; this one has to write over it.
        _files.Save(path, new Progress { level = 4 });
        Assert.Equal(4, _files.Load<Progress>(path).Record!.level);
    }

    [Fact]
    public void A_lost_or_damaged_spare_is_made_anew()
    {
        var path = PathOf("Progress.json");
        _files.Save(path, new Progress { level = 1 });
        _files.Save(path, new Progress { level = 2 });
        var spare = DataFolders.SparePathFor(path)!;
        // Two bytes are no whole cipher block, so the spare is no longer a record. A save must not
        // depend on what the spare holds.
        File.WriteAllBytes(spare, [0xde, 0xad]);
        _files.Save(path, new Progress { level = 3 });
        Assert.Equal(3, _files.Load<Progress>(path).Record!.level);

        // Removes the whole tree of spares, so the next saves have to create its folders again.
        // Two saves follow, because the second is the one that needs a spare.
        Directory.Delete(Path.Combine(DataFolders.Root, DataFolders.SpareFolderName), recursive: true);
        _files.Save(path, new Progress { level = 4 });
        _files.Save(path, new Progress { level = 5 });
        Assert.Equal(5, _files.Load<Progress>(path).Record!.level);
    }

    [Fact]
    public void Deleting_a_save_deletes_its_spare_too()
    {
        var path = PathOf("Progress.json");
        // With no file there, Delete returns false instead of throwing.
        Assert.False(_files.Delete(path));
        _files.Save(path, new Progress { level = 1 });
        _files.Save(path, new Progress { level = 2 });
        var spare = DataFolders.SparePathFor(path)!;
        Assert.True(File.Exists(spare));

        Assert.True(_files.Delete(path));
        Assert.False(File.Exists(path));
        Assert.False(File.Exists(spare));
    }

    [Fact]
    public void Spares_mirror_the_profile_folder_and_files_elsewhere_have_none()
    {
        // Must come before PersistentDataPath is read, since the expected spare paths end in the
        // profile's name.
        DataFolders.Profile = "anna";
        var profile = DataFolders.PersistentDataPath;
        var spares = Path.Combine(DataFolders.Root, DataFolders.SpareFolderName, "anna");
        Assert.Equal(Path.Combine(spares, "GameData.json"), DataFolders.SparePathFor(Path.Combine(profile, "GameData.json")));
        // Joins with a forward slash on purpose: on Windows the path then mixes both separators
        // and must still map to the same spare.
        Assert.Equal(Path.Combine(spares, "KX39", "KX39_GameData.json"), DataFolders.SparePathFor(profile + "/KX39/KX39_GameData.json"));
        Assert.Null(DataFolders.SparePathFor(profile));
        // Belongs to another profile than the current one, so it has no spare.
        Assert.Null(DataFolders.SparePathFor(Path.Combine(DataFolders.Root, "ben", "GameData.json")));
        // The text starts with the profile's path, but the two dots lead out of it; comparing
        // prefixes without resolving the path would accept it.
        Assert.Null(DataFolders.SparePathFor(Path.Combine(profile, "..", "settings.json")));
        // A profile of this name would keep its files inside the tree of spares.
        Assert.False(DataFolders.IsValidProfileName(DataFolders.SpareFolderName));
    }
}
