/*
 * Plants symbolic links, hard links and folders where a save, its spare or its temporary file
 * belongs, then saves and loads as usual. Place turns a test's word into one of those paths,
 * SaveLevels makes the saves needed beforehand, and KeptAside finds what was moved out of the way.
 * Link targets lie in _outside, beyond the data root, so a write through a link shows up as a
 * change there. The log is shared static state: the constructor clears it, and tests search it
 * afterwards for the reason given. The last test applies the same rule to the preferences file.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// Links and folders where a save, its spare or its temporary file belongs: never read or written through, kept
/// aside like an unreadable file and logged, and the save goes on as if the place had been empty.
/// </summary>
public class LinkAndFolderTests : IDisposable
{
    public class Progress
    {
        public int level = 3;
    }

    static readonly byte[] Key = Encoding.ASCII.GetBytes("0123456789abcdef");
    static readonly byte[] Iv = Encoding.ASCII.GetBytes("fedcba9876543210");
    static readonly byte[] Precious = Encoding.ASCII.GetBytes("the player's own file elsewhere");

    readonly TempDataRoot _root = new();
    /// <summary>
    /// Lies outside _root, whose disposal does not cover it, so Dispose deletes it separately.
    /// </summary>
    readonly string _outside = Directory.CreateTempSubdirectory("outside-").FullName;
    /// <summary>
    /// SpareFor switches on the spare file. The clock is not pinned here, so moved files are found
    /// by pattern rather than by exact name.
    /// </summary>
    readonly EncryptedRecordFile _files = new(new AesFileCodec(Key, Iv)) { SpareFor = DataFolders.SparePathFor };

    public LinkAndFolderTests() => Log.Clear();

    public void Dispose()
    {
        _root.Dispose();
        Directory.Delete(_outside, recursive: true);
    }

    string SavePath => Path.Combine(DataFolders.PersistentDataPath, "GameData.json");

    /// <summary>The place under test, once the save has been written <paramref name="saves"/> times.</summary>
    string Place(string which, out int saves)
    {
        // Nothing is saved here; the caller passes the count to SaveLevels. The spare needs 2,
        // because the first save has no earlier one to keep and the second leaves level 1 behind
        // as the spare.
        var path = SavePath;
        (saves, var place) = which switch
        {
            "save" => (0, path),
            "spare" => (2, DataFolders.SparePathFor(path)!),
            "temporary" => (0, AtomicFile.TempPathFor(path)),
            _ => throw new ArgumentException(which),
        };
        return place;
    }

    /// <summary>
    /// Levels count up from 1, well below the 10 to 12 that the link tests write later, so an old
    /// record cannot pass for a new one. A count of 0 writes nothing.
    /// </summary>
    void SaveLevels(int count)
    {
        for (int i = 1; i <= count; i++) _files.Save(SavePath, new Progress { level = i });
    }

    /// <summary>
    /// Lists entries of whatever kind, because what was kept aside may be a folder or a link whose
    /// target is missing. The folder that holds the place must exist, or the listing throws.
    /// </summary>
    string[] KeptAside(string place) => Directory.GetFileSystemEntries(Path.GetDirectoryName(place)!, Path.GetFileName(place) + ".unreadable-*");

    [Theory]
    [InlineData("save", true)]
    [InlineData("spare", true)]
    [InlineData("temporary", true)]
    [InlineData("save", false)]
    [InlineData("spare", false)]
    [InlineData("temporary", false)]
    public void A_link_in_place_of_a_file_is_kept_aside_and_nothing_is_written_through_it(string which, bool targetExists)
    {
        var place = Place(which, out int saves);
        SaveLevels(saves);
        var target = Path.Combine(_outside, "target.json");
        if (targetExists) File.WriteAllBytes(target, Precious);
        // Before the first save the folder for the place may not exist yet; creating one that is
        // already there does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(place)!);
        // A link cannot be created over an existing name, and after two saves the spare is there.
        if (File.Exists(place)) File.Delete(place);
        File.CreateSymbolicLink(place, target);

        // Enough saves for a link at the file to reach the spare's place and be written through, as it once was.
        for (int level = 10; level < 13; level++) _files.Save(SavePath, new Progress { level = level });

        // With a dangling link both sides must be null: no save may have created the target.
        Assert.Equal(targetExists ? Precious : null, File.Exists(target) ? File.ReadAllBytes(target) : null);
        Assert.Equal(12, _files.Load<Progress>(SavePath).Record!.level);
        // Exactly one entry across three saves: the link is moved once, and later saves find
        // ordinary files.
        var kept = Assert.Single(KeptAside(place));
        // LinkTarget reads the link without following it, which proves that the link itself was
        // moved and not a copy of what it points to.
        Assert.Equal(target, new FileInfo(kept).LinkTarget);
        Assert.True(Log.Contains($"{Path.GetFileName(place)} was a link to {target}, not a file"));
    }

    [Theory]
    [InlineData("save")]
    [InlineData("spare")]
    public void A_hard_link_at_the_save_or_its_spare_never_carries_a_save_into_the_other_file(string which)
    {
        // The link is made with the ln command, so on other systems the test ends here without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var place = Place(which, out _);
        // Two saves in both cases, whatever Place suggests, so that the save and its spare both
        // exist and the delete below has a file to remove.
        SaveLevels(2);
        var other = Path.Combine(_outside, "other.json");
        File.WriteAllBytes(other, Precious);
        File.Delete(place);
        // Both names now stand for the same data. Nothing marks one of them as a link, and writing
        // into the file in place would change the other as well.
        HardLink(other, place);

        for (int level = 10; level < 13; level++) _files.Save(SavePath, new Progress { level = level });

        Assert.Equal(Precious, File.ReadAllBytes(other));
        Assert.Equal(12, _files.Load<Progress>(SavePath).Record!.level);
        Assert.True(Log.Contains("had other names than its own; kept aside as "));
    }

    static void HardLink(string existing, string name)
    {
        // The arguments go to ln as a list, so spaces in a path need no quoting.
        using var ln = System.Diagnostics.Process.Start("ln", [existing, name]);
        ln.WaitForExit();
        // Stops the test here if no link was made; otherwise it would go on with an empty place
        // and prove nothing.
        Assert.Equal(0, ln.ExitCode);
    }

    [Fact]
    public void A_save_file_that_is_a_link_is_not_read_but_kept_aside_as_unreadable()
    {
        var target = Path.Combine(_outside, "GameData.json");
        // The target is a good record under the right key, so the link is the only reason left to
        // refuse it.
        _files.Save(target, new Progress { level = 99 });
        File.CreateSymbolicLink(SavePath, target);

        var result = _files.Load<Progress>(SavePath);
        _files.Save(SavePath, new Progress { level = 4 });

        Assert.Equal(RecordLoadStatus.Unreadable, result.Status);
        Assert.Null(result.Record);
        Assert.Equal(target, new FileInfo(result.MovedTo!).LinkTarget);
        // Still 99 after level 4 was saved, so that save did not go through the link.
        Assert.Equal(99, _files.Load<Progress>(target).Record!.level);
        Assert.Equal(4, _files.Load<Progress>(SavePath).Record!.level);
        Assert.True(Log.Contains("GameData.json is a link, not a file"));
    }

    [Theory]
    [InlineData("GameData.json")]
    [InlineData("KXLevelData.json")]
    [InlineData("KX39/KX39_GameData.json")]
    public void A_folder_in_place_of_a_record_is_kept_aside_as_unreadable_and_saves_go_on(string name)
    {
        var path = Path.Combine(DataFolders.PersistentDataPath, name);
        // The folder inside makes the blocking folder non-empty, and finding it again under
        // MovedTo shows that the contents moved along. Missing parents such as KX39 are created
        // too.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        var result = _files.Load<Progress>(path);
        _files.Save(path, new Progress { level = 5 });
        // A second save also covers the case where a file is already in place and a spare is kept.
        _files.Save(path, new Progress { level = 6 });

        Assert.Equal(RecordLoadStatus.Unreadable, result.Status);
        Assert.True(Directory.Exists(Path.Combine(result.MovedTo!, "inside")));
        Assert.Equal(6, _files.Load<Progress>(path).Record!.level);
        Assert.True(Log.Contains($"{Path.GetFileName(name)} is a folder, not a file"));
    }

    [Theory]
    [InlineData("save", 1)]
    [InlineData("spare", 2)]
    [InlineData("temporary", 0)]
    public void A_folder_appearing_in_place_of_a_file_between_saves_is_kept_aside_and_the_save_goes_through(string which, int saves)
    {
        var place = Place(which, out _);
        // The count comes from the test data, since here the save must exist once before a folder
        // takes its place. With 0 saves the temporary file's place is simply empty.
        SaveLevels(saves);
        // CreateDirectory throws when a file has that name, so the file has to go first.
        if (File.Exists(place)) File.Delete(place);
        Directory.CreateDirectory(place);

        _files.Save(SavePath, new Progress { level = 7 });
        _files.Save(SavePath, new Progress { level = 8 });

        Assert.Equal(8, _files.Load<Progress>(SavePath).Record!.level);
        Assert.True(Directory.Exists(Assert.Single(KeptAside(place))));
        Assert.True(Log.Contains($"{Path.GetFileName(place)} was a folder, not a file"));
    }

    [Fact]
    public void Preferences_are_not_read_through_a_link()
    {
        var target = Path.Combine(_outside, "prefs.json");
        // Stores a value under the very key that is asked for below, so following the link would
        // return it instead of the empty string.
        File.WriteAllText(target, """{"secret":{"string":"from elsewhere"}}""");
        File.CreateSymbolicLink(Path.Combine(DataFolders.PersistentDataPath, PlayerPrefs.FileName), target);

        Assert.Equal("", PlayerPrefs.GetString("secret"));
        PlayerPrefs.SetString("mine", "kept");
        PlayerPrefs.Save();

        // Save must have put a file of its own in the link's place, leaving the target's text as
        // it was.
        Assert.Equal("""{"secret":{"string":"from elsewhere"}}""", File.ReadAllText(target));
        Assert.Contains("kept", File.ReadAllText(Path.Combine(DataFolders.PersistentDataPath, PlayerPrefs.FileName)));
    }
}
