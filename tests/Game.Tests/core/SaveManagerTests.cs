/*
 * Tests SaveManager, which keeps the current record of each kind in static members and saves,
 * loads and resets them by chapter and level. Many tests follow one path: fill the static records,
 * save, call ResetAllStaticData so that memory is empty, then load or reset and look at the
 * result. Whatever appears after that must have come from disk. The constructor and Dispose clear
 * the same statics and the challenge flag, because they outlive each test instance.
 */
using Engine.Diagnostics;
using Engine.Serialization;
using Engine.Storage;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.core;

public class SaveManagerTests : IDisposable
{
    const string Chapter = "KX39";
    const string Level = "Level_760";
    /// <summary>
    /// Field initialisers run before the constructor body, so the temporary root is in place before
    /// SaveManager is touched.
    /// </summary>
    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();

    public SaveManagerTests()
    {
        CurrentActiveChallenge.IsInChallenge = false;
        SaveManager.ResetAllStaticData();
        Log.Clear();
    }

    public void Dispose()
    {
        CurrentActiveChallenge.IsInChallenge = false;
        // The statics outlive this instance, so they are cleared here as well, to leave nothing
        // behind for other tests that use them.
        SaveManager.ResetAllStaticData();
        _root.Dispose();
    }

    static string Persistent => DataFolders.PersistentDataPath;

    /// <summary>
    /// Each row holds a save call and the path it must produce under the data root. The challenge
    /// test below runs the same calls and expects them to write nothing.
    /// </summary>
    public static TheoryData<string, Action, string> Saves => new()
    {
        { "level record", () => SaveManager.SaveLevelData(Chapter, Level), "KX39/KX39_Level_760_Data.json" },
        { "timer table", () => SaveManager.SaveTimerData(Chapter), "KX39/KX39_LevelTimerData.json" },
        { "hint table", () => SaveManager.SaveHintData(Chapter), "KX39/KX39_LevelHintData.json" },
        { "spot-difference table", () => SaveManager.SaveSpotDifferenceData(Chapter), "KX39/KX39_LevelSpotDiffData.json" },
        { "hidden-game hint table", () => SaveManager.SaveHiddenGameHintData(Chapter), "KX39/KX39_LevelHiddenGameData.json" },
        { "collectibles table", () => SaveManager.SaveSilverManagerData(Chapter), "KX39/KX39_LevelSilverManagerData.json" },
        { "coin mini-game record", () => SaveManager.SaveEarnedCoinsPuzzleData("ScrewGame"), "Earned Coins/ScrewGame_Data.json" },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void Each_kind_is_written_to_its_path_making_its_folder_on_first_need(string kind, Action save, string relative)
    {
        save();
        var path = Path.Combine(Persistent, relative);
        Assert.True(File.Exists(path), kind);
        // The search covers the whole root, so a leftover temporary file or a second table written
        // by the same call would fail the test.
        Assert.Single(Directory.GetFiles(Persistent, "*", SearchOption.AllDirectories));
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Loading_a_level_never_played_holds_and_writes_an_empty_record()
    {
        // The odd name shows that loading replaces the held record even when there is no file;
        // without it, an untouched empty record would pass too.
        SaveManager.LevelData.currentLevelName = "other";
        SaveManager.LoadLevelData(Chapter, Level);
        Assert.Equal("", SaveManager.LevelData.currentLevelName);
        Assert.True(File.Exists(SaveManager.LevelDataPath(Chapter, Level)));
    }

    [Fact]
    public void Saved_level_progress_loads_back()
    {
        SaveManager.LevelData.currentLevelName = Level;
        SaveManager.LevelData.customSave.Add("door opened");
        SaveManager.SaveLevelData(Chapter, Level);
        // Empties memory, so the values checked below can only come from the file.
        SaveManager.ResetAllStaticData();

        SaveManager.LoadLevelData(Chapter, Level);

        Assert.Equal((Level, "door opened"), (SaveManager.LevelData.currentLevelName, SaveManager.LevelData.customSave.Single()));
    }

    /// <summary>
    /// The rows differ in whose record is in memory when the file proves unreadable. If it belongs
    /// to the level being loaded, it is kept and saved again. If it belongs to Level_759, it must
    /// give way to an empty record, or that level's progress would be written under Level_760.
    /// </summary>
    [Theory]
    [InlineData(false, "")]
    [InlineData(true, Level)]
    public void Unreadable_level_file_is_reported_kept_aside_and_never_gets_another_levels_record(bool heldIsThisLevel, string expectedName)
    {
        if (heldIsThisLevel)
        {
            SaveManager.LevelData.currentLevelName = Level;
            SaveManager.SaveLevelData(Chapter, Level);
        }
        else
        {
            SaveManager.LevelData.currentLevelName = "Level_759";
            SaveManager.SaveLevelData(Chapter, "Level_759");
        }
        var path = SaveManager.LevelDataPath(Chapter, Level);
        // Fifteen bytes are not a whole number of 16-byte AES blocks, so decryption fails.
        File.WriteAllBytes(path, new byte[15]);

        SaveManager.LoadLevelData(Chapter, Level);
        SaveManager.SaveLevelData(Chapter, Level);

        Assert.Equal(expectedName, SaveManager.LevelData.currentLevelName);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Failed To Load Level Data ERROR : "));
        Assert.Single(Directory.GetFiles(SaveManager.ChapterFolder(Chapter), "KX39_Level_760_Data.json.unreadable-*"));
        // Loading again from an empty state checks what the save put on disk, not just what was in
        // memory.
        SaveManager.ResetAllStaticData();
        SaveManager.LoadLevelData(Chapter, Level);
        Assert.Equal(expectedName, SaveManager.LevelData.currentLevelName);
    }

    [Fact]
    public void A_level_file_the_disk_will_not_read_is_kept_aside_before_the_level_saves_again()
    {
        SaveManager.LevelData.customSave.Add("safe opened");
        SaveManager.SaveLevelData(Chapter, Level);
        SaveManager.ResetAllStaticData();
        var path = SaveManager.LevelDataPath(Chapter, Level);

        // The exclusive handle makes this load fail and is closed before the save that follows.
        // The old progress must then be in the copy set aside, while the held record is empty.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) SaveManager.LoadLevelData(Chapter, Level);
        SaveManager.SaveLevelData(Chapter, Level);

        var aside = Assert.Single(Directory.GetFiles(SaveManager.ChapterFolder(Chapter), "KX39_Level_760_Data.json.unreadable-*"));
        Assert.Equal("safe opened", SaveCipherSettings.Files.Load<KX_Common.LevelData>(aside).Record!.customSave.Single());
        Assert.Empty(SaveManager.LevelData.customSave);
    }

    [Fact]
    public void Failed_save_goes_to_the_developer_log()
    {
        using (new DiskFailure()) SaveManager.SaveTimerData(Chapter);
        Assert.Contains(Log.Lines, l => l.Text.StartsWith("<color=#FF0000>Failed To Save Level Timer Data ERROR : "));
    }

    [Fact]
    public void Completed_level_reset_empties_its_record_and_removes_only_its_first_entries()
    {
        SaveManager.LevelData.currentLevelName = Level;
        SaveManager.SaveLevelData(Chapter, Level);
        // Three entries test the matching rule: the exact key, the same key in lower case, and the
        // exact key again. Removal is case-sensitive and stops at the first match, so level_760:5
        // and Level_760:20 remain.
        SaveManager.LevelTimerData.JSONLevelTimer.AddRange([new(Level, 10), new("level_760", 5), new(Level, 20)]);
        SaveManager.SaveTimerData(Chapter);
        SaveManager.LevelHintData.JSONShownHint.Add(new JSONHint(Level, [1, 2]));
        SaveManager.SaveHintData(Chapter);
        SaveManager.LevelHiddenGameHintData.JSONShownHint.Add(new JSONHiddenGameHintData(Level, [new JSONIntKeyListValue(1, [3])]));
        SaveManager.SaveHiddenGameHintData(Chapter);
        SaveManager.LevelSilverManagerData.JSONCoins.Add(new JSONSilverManagerData(Level, [1]));
        SaveManager.LevelSilverManagerData.JSONKeys.Add(new JSONSilverManagerData(Level, [2]));
        SaveManager.LevelSilverManagerData.JSONKeys.Add(new JSONSilverManagerData("Level_761", [4]));
        SaveManager.SaveSilverManagerData(Chapter);
        SaveManager.LevelSpotDifference.JSONSpotDifference.Add(Level);
        SaveManager.SaveSpotDifferenceData(Chapter);
        // With memory empty, the resets have to load each table before removing an entry.
        // Otherwise they would write back empty tables and the entries expected to survive would
        // be lost.
        SaveManager.ResetAllStaticData();

        SaveManager.ResetLevelData(Chapter, Level);
        SaveManager.ResetLevelSilverManagerData(Chapter, Level);
        SaveManager.ResetAllStaticData();

        Assert.Equal("", Read<KX_Common.LevelData>(SaveManager.LevelDataPath(Chapter, Level)).currentLevelName);
        Assert.Equal(["level_760:5", "Level_760:20"], Read<LevelTimerData>(SaveManager.TimerDataPath(Chapter)).JSONLevelTimer.Select(t => $"{t.key}:{t.value}"));
        Assert.Empty(Read<LevelHintData>(SaveManager.HintDataPath(Chapter)).JSONShownHint);
        Assert.Empty(Read<LevelHiddenGameHintData>(SaveManager.HiddenGameHintDataPath(Chapter)).JSONShownHint);
        var silver = Read<LevelSilverManagerData>(SaveManager.SilverManagerDataPath(Chapter));
        Assert.Empty(silver.JSONCoins);
        Assert.Equal("Level_761", Assert.Single(silver.JSONKeys).key);
        // The spot-difference entry is expected to stay: neither reset call above clears it.
        Assert.Equal([Level], Read<LevelSpotDifference>(SaveManager.SpotDifferenceDataPath(Chapter)).JSONSpotDifference);
        Assert.Empty(Log.Lines);
    }

    [Fact]
    public void Resetting_a_level_without_entries_rewrites_the_table_unchanged()
    {
        SaveManager.LevelHintData.JSONShownHint.Add(new JSONHint("Level_761", [1]));
        SaveManager.SaveHintData(Chapter);
        var before = File.ReadAllBytes(SaveManager.HintDataPath(Chapter));
        SaveManager.ResetLevelHintData(Chapter, Level);
        // Equal bytes are a fair test because the key and IV are fixed, so the same JSON always
        // encrypts to the same bytes.
        Assert.Equal(before, File.ReadAllBytes(SaveManager.HintDataPath(Chapter)));
    }

    [Fact]
    public void During_a_friend_challenge_no_file_is_created_read_or_changed()
    {
        SaveManager.LevelData.currentLevelName = Level;
        SaveManager.SaveLevelData(Chapter, Level);
        SaveManager.LevelTimerData.JSONLevelTimer.Add(new JSONLevelTimer(Level, 3));
        SaveManager.SaveTimerData(Chapter);
        // Taken before the flag is set, because the two saves above must reach the disk to give
        // the challenge something it could read or change.
        var before = Snapshot();
        CurrentActiveChallenge.IsInChallenge = true;
        SaveManager.ResetAllStaticData();
        SaveManager.LevelData.customSave.Add("challenge step");

        // Rows come back as plain object arrays, hence the casts. The saves run while the held
        // record contains a challenge step, so a write that slipped through would show in the
        // snapshot.
        foreach (var (_, save, _) in Saves.Select(r => ((string)r[0], (Action)r[1], (string)r[2]))) save();
        SaveManager.LoadLevelData(Chapter, Level);
        SaveManager.LoadTimerData(Chapter);
        SaveManager.LoadHintData(Chapter);
        SaveManager.LoadSpotDifferenceData(Chapter);
        SaveManager.LoadHiddenGameHintData(Chapter);
        SaveManager.LoadSilverManagerData(Chapter);
        SaveManager.LoadEarnedCoinsPuzzleState("ScrewGame");
        SaveManager.ResetLevelData(Chapter, Level);
        SaveManager.ResetLevelTimer(Chapter, Level);
        SaveManager.ResetLevelSilverManagerData(Chapter, Level);
        SaveManager.ResetSpotDifference(Chapter, Level);
        SaveManager.InitializeLevelSaveData(Chapter, "Level_761");

        Assert.Equal(before, Snapshot());
        // The files hold this level's name and a timer entry. Finding neither in memory shows that
        // the load calls did not read them.
        Assert.Equal("", SaveManager.LevelData.currentLevelName);
        Assert.Empty(SaveManager.LevelTimerData.JSONLevelTimer);
    }

    /// <summary>
    /// Decodes the file directly, without SaveManager, so assertions see the disk and leave the
    /// static records alone.
    /// </summary>
    static T Read<T>(string path) => SaveCipherSettings.Files.Decode<T>(File.ReadAllBytes(path));

    /// <summary>
    /// Describes the whole data root as text. Paths are sorted because the listing order is not
    /// guaranteed. Files add their bytes and last write time, so even a rewrite with equal content
    /// can show; folders add their path, so a new empty folder shows too.
    /// </summary>
    static string Snapshot() => string.Join("\n", Directory.GetFileSystemEntries(Persistent, "*", SearchOption.AllDirectories).Order()
        .Select(p => File.Exists(p) ? $"{p} {Convert.ToHexString(File.ReadAllBytes(p))} {File.GetLastWriteTimeUtc(p).Ticks}" : p));
}
