/*
 * Tests the encrypted JSON files that hold saved records: the round trip through disk, the exact
 * cipher format, the handling of missing, corrupt and unreadable files, and the choice of the
 * cipher key. Each test works under its own temporary data root, so paths built from DataFolders
 * point there until Dispose. The log is shared static state, which is why tests that inspect it
 * clear it first. RecordFiller builds the populated records for the round trip by walking the same
 * field names that RecordJson writes.
 */
using System.Collections;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Engine.Serialization;
using Engine.Storage;
using ZELK_QOR;

namespace Game.Tests.core;

public class RecordFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so files written by one case
    /// are not there for the next.
    /// </summary>
    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();

    public void Dispose() => _root.Dispose();

    public static TheoryData<Type> SavedRecords => new()
    {
        typeof(GameData), typeof(ZELK_QOR.LevelData), typeof(VersionData), typeof(UserData), typeof(ChatData),
        typeof(KX_Common.LevelData), typeof(KX_Common.LevelTimerData), typeof(KX_Common.LevelHintData),
        typeof(KX_Common.LevelSpotDifference), typeof(KX_Common.LevelHiddenGameHintData),
        typeof(KX_Common.LevelSilverManagerData), typeof(KX_Common.EarnedCoinsPuzzleManagerData),
    };

    [Theory]
    [MemberData(nameof(SavedRecords))]
    public void Every_record_comes_back_from_its_file_field_by_field(Type type)
    {
        var record = RecordFiller.Filled(type);
        var path = Path.Combine(DataFolders.PersistentDataPath, type.Name + ".json");
        SaveCipherSettings.Files.Save(path, record);

        var loaded = LoadAs(type, path);

        // Comparing the JSON texts checks the fields that reach the file. The second assertion
        // rules out a hollow pass in which both records are merely fresh ones.
        Assert.Equal(RecordJson.ToJson(record), RecordJson.ToJson(loaded));
        Assert.NotEqual(RecordJson.ToJson(Activator.CreateInstance(type)!), RecordJson.ToJson(loaded));
    }

    /// <summary>
    /// Load is generic and the record type is known only at run time, so the method is closed over
    /// it by reflection. The result type varies with the record type too, hence dynamic. Checking
    /// the status here makes a failed load stop the test before its record is used.
    /// </summary>
    static object LoadAs(Type type, string path)
    {
        var load = typeof(EncryptedRecordFile).GetMethod(nameof(EncryptedRecordFile.Load))!.MakeGenericMethod(type);
        dynamic result = load.Invoke(SaveCipherSettings.Files, [path])!;
        Assert.Equal(RecordLoadStatus.Loaded, (RecordLoadStatus)result.Status);
        return result.Record;
    }

    [Fact]
    public void Date_time_fields_stay_out_of_the_player_file()
    {
        var data = new GameData();
        // A real date is stored first, so reading back DateTime.MinValue shows that the value was
        // dropped on the way through JSON.
        data.TimerStart[0] = new DateTime(2024, 1, 1);
        var back = RecordJson.FromJson<GameData>(RecordJson.ToJson(data));
        Assert.Equal(DateTime.MinValue, back.TimerStart[0]);
        Assert.DoesNotContain("TimerStart", RecordJson.FieldNames(typeof(GameData)));
        Assert.DoesNotContain("TimerEnd", RecordJson.FieldNames(typeof(GameData)));
    }

    [Fact]
    public void Hub_file_bytes_are_plain_aes_of_the_compact_json_under_the_default_key()
    {
        var data = new GameData { GoldCoinCount = 42, currentLang = "HINDI" };
        HubSaveFile.Game.Save(data);

        // Decrypting with the platform's AES instead of the game's codec keeps the check
        // independent of the code under test. Aes.Create defaults to CBC mode with PKCS7 padding,
        // so those two choices are pinned as well.
        using var aes = Aes.Create();
        aes.Key = SaveCipherSettings.DefaultKey;
        aes.IV = SaveCipherSettings.DefaultIv;
        using var plain = new CryptoStream(new MemoryStream(File.ReadAllBytes(HubSaveFile.Game.Path)), aes.CreateDecryptor(), CryptoStreamMode.Read);
        var text = new StreamReader(plain, new UTF8Encoding(false)).ReadToEnd();

        Assert.Equal(RecordJson.ToJson(data), text);
        // CurrentLevel is 1 because a new record starts there. The literal also pins the absence
        // of spaces and the order of the first two keys.
        Assert.StartsWith("{\"CurrentLevel\":1,\"GoldCoinCount\":42,", text);
        Assert.Equal(Path.Combine(DataFolders.PersistentDataPath, "GameData.json"), Path.GetFullPath(HubSaveFile.Game.Path));
    }

    public static TheoryData<string, byte[]> CorruptContents()
    {
        // AES in this mode needs whole 16-byte blocks, so 15 bytes fail at decryption. The fixed
        // seed gives the same bytes on every run. The other row decrypts properly and fails later,
        // when its text is parsed, so both stages of loading are covered.
        var random = new byte[15];
        new Random(15).NextBytes(random);
        return new()
        {
            { "15 random bytes", random },
            { "valid cipher of text that is not JSON", SaveCipherSettings.Files.Codec.Encrypt("GameData, but not JSON"u8) },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void Corrupt_hub_file_leaves_the_record_writes_the_red_line_and_is_kept_aside(string what, byte[] bytes)
    {
        File.WriteAllBytes(HubSaveFile.Game.Path, bytes);
        var held = new GameData { GoldCoinCount = 7 };
        var before = held;
        Log.Clear();

        // True here does not mean that the file was read: it tells the caller not to initialise a
        // new record. The record passed by ref must remain the same object with its values
        // untouched, which the next two assertions check.
        Assert.True(HubSaveFile.Game.Load(ref held), what);

        Assert.Same(before, held);
        Assert.Equal(7, held.GoldCoinCount);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("<color=#FF0000> Failed To Load KX Game Data ERROR : ") && l.Text.EndsWith(" </color>"));
        Assert.False(File.Exists(HubSaveFile.Game.Path));
        var aside = Assert.Single(Directory.GetFiles(DataFolders.PersistentDataPath, "GameData.json.unreadable-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // With the bad file moved away, a normal save can use the usual path. The copy set aside
        // must still hold the bad bytes afterwards.
        HubSaveFile.Game.Save(held);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_hub_file_the_disk_will_not_read_is_kept_aside_and_the_players_record_survives_the_next_save()
    {
        HubSaveFile.Game.Save(new GameData { GoldCoinCount = 950 });
        var held = new GameData();
        Log.Clear();

        // Opening the file with FileShare.None makes the load fail although the content is good.
        // The handle is released before the save, so by then the file can be moved.
        using (new FileStream(HubSaveFile.Game.Path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.True(HubSaveFile.Game.Load(ref held));
        HubSaveFile.Game.Save(held);

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("<color=#FF0000> Failed To Load KX Game Data ERROR : "));
        var aside = Assert.Single(Directory.GetFiles(DataFolders.PersistentDataPath, "GameData.json.unreadable-*"));
        // The record held in memory is fresh and has no coins, so finding 950 in the copy proves
        // that the save did not overwrite the player's file.
        Assert.Equal(950, SaveCipherSettings.Files.Load<GameData>(aside).Record!.GoldCoinCount);
    }

    [Fact]
    public void Missing_hub_file_asks_the_caller_to_initialise()
    {
        var held = new UserData();
        // False is the answer for a file that does not exist, in contrast to the corrupt and
        // locked cases, which return true.
        Assert.False(HubSaveFile.User.Load(ref held));
    }

    [Fact]
    public void Failed_hub_save_logs_its_red_line()
    {
        Log.Clear();
        // DiskFailure makes writes fail while it is in scope. Save must log the error and not
        // throw, or the test would end before its assertion.
        using (new DiskFailure()) HubSaveFile.Version.Save(new VersionData());
        Assert.Contains(Log.Lines, l => l.Text == $"<color=#FF0000> Failed To Save Version Data ERROR : {DiskFailure.Message} </color>");
    }

    [Fact]
    public void A_folder_in_place_of_a_hub_file_is_kept_aside_and_the_record_saves_normally()
    {
        // File.Exists returns false for a folder, so a plain existence test would take this case
        // for a missing file and the later save would then hit the folder.
        Directory.CreateDirectory(HubSaveFile.Game.Path);
        var held = new GameData { GoldCoinCount = 12 };
        Log.Clear();

        Assert.True(HubSaveFile.Game.Load(ref held));
        HubSaveFile.Game.Save(held);

        Assert.Contains(Log.Lines, l => l.Text.StartsWith("<color=#FF0000> Failed To Load KX Game Data ERROR : GameData.json is a folder, not a file"));
        Assert.True(Directory.Exists(Assert.Single(Directory.GetDirectories(DataFolders.PersistentDataPath, "GameData.json.unreadable-*"))));
        Assert.Equal(12, SaveCipherSettings.Files.Load<GameData>(HubSaveFile.Game.Path).Record!.GoldCoinCount);
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("Failed To Save"));
    }

    /// <summary>
    /// Columns are the case name, the environment value, the file value and the expected key. The
    /// word "default" is a marker for the built-in key; other expectations are hex bytes joined by
    /// dashes. The value "0001" is valid hex but gives 2 bytes where the accepted keys have 16, so
    /// it falls back to the default.
    /// </summary>
    public static TheoryData<string, string?, string?, string> CipherSettings => new()
    {
        { "nothing set", null, null, "default" },
        { "hex in the environment", "000102030405060708090a0b0c0d0e0f", null, "00-01-02-03-04-05-06-07-08-09-0A-0B-0C-0D-0E-0F" },
        { "base64 in the file", null, "AAECAwQFBgcICQoLDA0ODw==", "00-01-02-03-04-05-06-07-08-09-0A-0B-0C-0D-0E-0F" },
        { "environment wins over the file", "0f0e0d0c0b0a09080706050403020100", "AAECAwQFBgcICQoLDA0ODw==", "0F-0E-0D-0C-0B-0A-09-08-07-06-05-04-03-02-01-00" },
        { "wrong length ignored", "0001", null, "default" },
        { "not hex nor base64 ignored", "this is no key!!", null, "default" },
    };

    [Theory]
    [MemberData(nameof(CipherSettings))]
    public void Save_cipher_key_comes_from_the_setting_else_the_default(string what, string? environmentKey, string? fileKey, string expected)
    {
        var settings = Path.Combine(_root.Path, "save-cipher.json");
        if (fileKey != null) File.WriteAllText(settings, $"{{\"key\":\"{fileKey}\"}}");
        Log.Clear();

        // The variable lookup is passed in as a delegate, so the test never touches the real
        // process environment. When a row has no file value, the settings path points to a file
        // that does not exist.
        var (key, iv) = SaveCipherSettings.Read(name => name == SaveCipherSettings.KeyVariable ? environmentKey : null, settings);

        Assert.True((expected == "default" ? SaveCipherSettings.DefaultKey : Convert.FromHexString(expected.Replace("-", ""))).SequenceEqual(key), what);
        Assert.Equal(SaveCipherSettings.DefaultIv, iv);
        // OfType drops the nulls. Key text must stay out of the log whether it was accepted,
        // overridden or rejected.
        foreach (var secret in new[] { environmentKey, fileKey }.OfType<string>())
            Assert.DoesNotContain(Log.Lines, l => l.Text.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public void Default_save_key_and_iv_never_change()
    {
        // Players' files are enciphered under these bytes.
        Assert.Equal("Zq7#kX39!vQo2Lm8", Encoding.ASCII.GetString(SaveCipherSettings.DefaultKey));
        Assert.Equal("H4r!bOr9Qe1@LwT6", Encoding.ASCII.GetString(SaveCipherSettings.DefaultIv));
    }
}

/// <summary>Builds a record with a distinct non-default value in every written field.</summary>
static class RecordFiller
{
    /// <summary>
    /// The counter is passed by ref through the whole walk, so values keep rising across nested
    /// records. Fill increments it before use: the root record takes 2, and an int in its first
    /// field gets 3.
    /// </summary>
    public static object Filled(Type type)
    {
        int counter = 1;
        return Fill(type, ref counter, 0);
    }

    static object Fill(Type type, ref int n, int depth)
    {
        n++;
        if (type == typeof(int)) return n;
        if (type == typeof(long)) return (long)n;
        if (type == typeof(float)) return n + 0.25f;
        if (type == typeof(double)) return n + 0.5;
        // A bool follows the parity of the counter, so 4 gives true and 5 gives false.
        if (type == typeof(bool)) return n % 2 == 0;
        if (type == typeof(string)) return "t" + n;
        if (type.IsEnum) return Enum.ToObject(type, 1);
        if (type.IsArray)
        {
            // The array gets three elements whatever length the record's constructor gave it.
            var arr = Array.CreateInstance(type.GetElementType()!, 3);
            for (int i = 0; i < arr.Length; i++) arr.SetValue(Fill(type.GetElementType()!, ref n, depth + 1), i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            for (int i = 0; i < 2; i++) list.Add(Fill(type.GetGenericArguments()[0], ref n, depth + 1));
            return list;
        }
        // Any type not handled above is treated as a record and needs a public parameterless
        // constructor. Only names that RecordJson would write are filled, so fields kept out of
        // the file stay at their defaults. Nothing limits the recursion, so a record type that
        // contains itself would never finish.
        var record = Activator.CreateInstance(type)!;
        foreach (var name in RecordJson.FieldNames(type))
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
            field.SetValue(record, Fill(field.FieldType, ref n, depth + 1));
        }
        return record;
    }
}
