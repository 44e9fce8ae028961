/*
 * Saves and loads encrypted JSON records as real files and checks the load status, the bytes on
 * disk and the names given to files that are moved aside. A test builds a path under
 * DataFolders.PersistentDataPath, fills it through Save or with raw bytes, and then inspects what
 * Load returns. xUnit creates the class anew for each test case, so _root opens a fresh data root
 * and Dispose closes it. The clock of _files is pinned, which makes the time in a moved file's
 * name predictable. Failures in the middle of a write are staged with
 * TempDataRoot.CrashBeforeReplace, a static hook that disposing _root clears.
 */
using System.Security.Cryptography;
using System.Text;
using Engine.Serialization;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class EncryptedRecordFileTests : IDisposable
{
    public class Progress
    {
        public int level = 3;
        public string name = "KX39";
        public List<int> done = [756, 757];
    }

    /// <summary>
    /// Sixteen ASCII characters make the 16 bytes the codec demands. Iv is as long, so the two can
    /// be swapped below to get a valid codec with another key.
    /// </summary>
    static readonly byte[] Key = Encoding.ASCII.GetBytes("0123456789abcdef");
    static readonly byte[] Iv = Encoding.ASCII.GetBytes("fedcba9876543210");

    readonly TempDataRoot _root = new();
    /// <summary>
    /// This time shows up in the names of moved files as 20240506070809.
    /// </summary>
    readonly EncryptedRecordFile _files = new(new AesFileCodec(Key, Iv)) { Now = () => new DateTime(2024, 5, 6, 7, 8, 9) };
    string PathOf(string name) => Path.Combine(DataFolders.PersistentDataPath, name);

    public void Dispose() => _root.Dispose();

    [Fact]
    public void Bytes_on_disk_are_plain_aes_cbc_of_the_compact_json()
    {
        var path = PathOf("Progress.json");
        _files.Save(path, new Progress { level = 9 });

        // Decrypts with the platform's AES rather than the codec, so a change to the codec's mode,
        // padding or layout fails here even if its own round trip still works. Aes.Create starts
        // out in CBC mode with PKCS7 padding.
        using var aes = Aes.Create();
        aes.Key = Key;
        aes.IV = Iv;
        using var input = new CryptoStream(new MemoryStream(File.ReadAllBytes(path)), aes.CreateDecryptor(), CryptoStreamMode.Read);
        var text = new StreamReader(input, new UTF8Encoding(false)).ReadToEnd();

        Assert.Equal("""{"level":9,"name":"KX39","done":[756,757]}""", text);
        // The JSON is 42 bytes long, which padding brings to 48, a multiple of the 16-byte block.
        Assert.Equal(0, File.ReadAllBytes(path).Length % 16);
    }

    [Fact]
    public void Save_then_load_gives_the_record_back_and_leaves_no_temporary_file()
    {
        var path = PathOf("Progress.json");
        // The empty name and list differ from the defaults of Progress, so a load that left the
        // defaults standing would be noticed.
        _files.Save(path, new Progress { level = 5, name = "", done = [] });
        var result = _files.Load<Progress>(path);
        Assert.Equal(RecordLoadStatus.Loaded, result.Status);
        Assert.Equal("""{"level":5,"name":"","done":[]}""", RecordJson.ToJson(result.Record!));
        Assert.Equal(["Progress.json"], Directory.GetFiles(DataFolders.PersistentDataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void Missing_file_is_reported_missing()
    {
        Assert.Equal(RecordLoadStatus.Missing, _files.Load<Progress>(PathOf("none.json")).Status);
    }

    public static TheoryData<string, byte[]> UnreadableContents()
    {
        using var codec = new AesFileCodec(Key, Iv);
        // Fifteen bytes are not a whole number of 16-byte blocks, so they cannot decrypt whatever
        // their values. The fixed seed keeps the case the same from run to run.
        var random = new byte[15];
        new Random(7).NextBytes(random);
        // The cases break at different stages: some cannot be decrypted, others decrypt but are
        // not JSON, not an object or not of the right field type. The last one swaps key and IV,
        // which keeps both lengths valid.
        return new()
        {
            { "15 random bytes", random },
            { "empty file", [] },
            { "cipher of text that is not JSON", codec.Encrypt("not json at all"u8) },
            { "cipher of JSON that is no record", codec.Encrypt("[1,2]"u8) },
            { "cipher of a record with a wrong field type", codec.Encrypt("""{"level":"three"}"""u8) },
            { "cipher under another key", new AesFileCodec(Iv, Key).Encrypt("""{"level":1}"""u8) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableContents))]
    public void Unreadable_file_is_moved_aside_and_not_loaded(string content, byte[] bytes)
    {
        var path = PathOf("Progress.json");
        File.WriteAllBytes(path, bytes);

        var result = _files.Load<Progress>(path);

        // Passes the case's description as the message, so a failure says which content was
        // accepted.
        Assert.True(result.Status == RecordLoadStatus.Unreadable, content);
        Assert.Null(result.Record);
        Assert.False(string.IsNullOrEmpty(result.Error));
        Assert.Equal(path + ".unreadable-20240506070809", result.MovedTo);
        Assert.False(File.Exists(path));
        // The file must be moved as it was, so that its bytes can still be examined or rescued.
        Assert.Equal(bytes, File.ReadAllBytes(result.MovedTo!));
    }

    [Fact]
    public void A_file_the_disk_will_not_read_is_moved_aside_before_a_save_can_replace_it()
    {
        var path = PathOf("Progress.json");
        _files.Save(path, new Progress { level = 42 });
        var players = File.ReadAllBytes(path);

        RecordLoadResult<Progress> result;
        // Holding the file open with FileShare.None makes the load's read fail although the
        // content is good. The handle is closed at the end of this statement, before the save.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) result = _files.Load<Progress>(path);
        _files.Save(path, new Progress());

        Assert.Equal(RecordLoadStatus.ReadFailed, result.Status);
        Assert.Equal(path + ".unreadable-20240506070809", result.MovedTo);
        Assert.Equal(players, File.ReadAllBytes(result.MovedTo!));
        // Level 3 is the default of the new record; the 42 lives on only in the moved file.
        Assert.Equal(3, _files.Load<Progress>(path).Record!.level);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        var path = PathOf("Progress.json");
        File.WriteAllBytes(path, [1]);
        // The clock stands still, so both moves want the same name and the second has to take the
        // suffix -1 instead of overwriting the first.
        var first = _files.Load<Progress>(path).MovedTo;
        File.WriteAllBytes(path, [2]);
        var second = _files.Load<Progress>(path).MovedTo;
        Assert.Equal(path + ".unreadable-20240506070809-1", second);
        Assert.Equal([1], File.ReadAllBytes(first!));
    }

    [Fact]
    public void Crash_between_temporary_write_and_replace_leaves_the_old_file_loadable()
    {
        var path = PathOf("Progress.json");
        _files.Save(path, new Progress { level = 1 });
        // The hook runs once the temporary file is written, and its exception passes out of Save.
        TempDataRoot.CrashBeforeReplace(_ => throw new IOException("power cut"));

        Assert.Throws<IOException>(() => _files.Save(path, new Progress { level = 2 }));
        Assert.Equal(1, _files.Load<Progress>(path).Record!.level);

        // A crash leaves the half-made temporary file behind: it is ignored and the next save replaces it.
        File.WriteAllBytes(AtomicFile.TempPathFor(path), [0xde, 0xad]);
        Assert.Equal(1, _files.Load<Progress>(path).Record!.level);
        TempDataRoot.CrashBeforeReplace(null);
        _files.Save(path, new Progress { level = 3 });
        Assert.Equal(3, _files.Load<Progress>(path).Record!.level);
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }

    [Fact]
    public void Save_into_a_missing_folder_fails_and_writes_nothing()
    {
        var path = Path.Combine(DataFolders.PersistentDataPath, "KX39", "x.json");
        // ThrowsAny also accepts subclasses such as DirectoryNotFoundException, which Throws would
        // reject.
        Assert.ThrowsAny<IOException>(() => _files.Save(path, new Progress()));
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
    }

    [Theory]
    [InlineData(15, 16)]
    [InlineData(32, 16)]
    [InlineData(16, 15)]
    [InlineData(16, 0)]
    public void Codec_wants_a_16_byte_key_and_iv(int keyLength, int ivLength)
    {
        // AES itself allows a 32-byte key, but this codec takes 16 bytes only, so that case must
        // throw too.
        Assert.Throws<ArgumentException>(() => new AesFileCodec(new byte[keyLength], new byte[ivLength]));
    }
}
