/*
 * Checks the UtilityClass helpers that build content names, edit short strings, delete level text
 * files, test connectivity and convert volume. Most are pure calls compared with a literal result.
 * The file tests work under a temporary root, and the connectivity test swaps static delegates
 * that it must put back. Tests that read the log clear it first, so that a line from an earlier
 * call cannot satisfy them.
 */
using Engine.Diagnostics;
using Engine.Storage;
using UTF;

namespace Game.Tests.core;

public class UtilityClassContentTests
{
    [Fact]
    public void Content_names_of_a_level_and_a_mini_game()
    {
        // The extension is read from UtilityClass rather than written out, so the scene paths
        // below hold for whatever value it has; the bundle names and the scene name take none.
        string ext = UtilityClass.SceneFileExtension;
        Assert.Equal("Assets/KX/Level 756/Scenes/KX_756" + ext, UtilityClass.GetKXContentKeyForLevel(756));
        Assert.Equal("Assets/KX/Level 760/Localization/KX 1 Level 760.csv", UtilityClass.GetKXLevelTextKey(760));
        Assert.Equal("kx1level756_scenes_all.bundle", UtilityClass.GetKXContentBundleName(756));
        Assert.Equal("Assets/VYM/Level 7/Scenes/VYM_7" + ext, UtilityClass.GetTheContentKeyForLevel(7));
        Assert.Equal("Assets/KX/Earned Coins/Earned Coins P13/Scenes/KX_EarnedCoins_P13" + ext, UtilityClass.GetTheContentKeyForMiniGame(13));
        Assert.Equal("level780_assets_all", UtilityClass.LevelContentBundleName(780));
        Assert.Equal("KX_756", UtilityClass.GetCurrentSceneName(756));
        Assert.Equal("Assets/KX/Level 780/Scenes/KX_780" + ext, UtilityClass.GetKXAddressableKeyForLevel(780));
        Assert.Equal("Assets/VYM/Level 9/Scenes/VYM_9" + ext, UtilityClass.GetTheAddressableKeyForLevel(9));
        Assert.Equal("kx1level760_scenes_all.bundle", UtilityClass.GetKXAddressableBundleName(760));
    }

    /// <summary>
    /// The list runs from the given level down to 1 without 756. Starting at 757 that is 757 - 1 =
    /// 756 keys, and the entry after 757 is 755. Zero or a negative start gives an empty list, not
    /// an exception.
    /// </summary>
    [Fact]
    public void Older_keys_count_down_and_skip_the_built_in_level()
    {
        var keys = UtilityClass.GenerateDecreasingAndFilteredLevelNames(757);
        Assert.Equal(756, keys.Count);
        Assert.Equal(UtilityClass.GetTheContentKeyForLevel(757), keys[0]);
        Assert.Equal(UtilityClass.GetTheContentKeyForLevel(755), keys[1]);
        Assert.Equal(UtilityClass.GetTheContentKeyForLevel(1), keys[^1]);
        Assert.DoesNotContain(UtilityClass.GetTheContentKeyForLevel(756), keys);
        Assert.Empty(UtilityClass.GenerateDecreasingAndFilteredLevelNames(0));
        Assert.Empty(UtilityClass.GenerateDecreasingAndFilteredLevelNames(-3));
    }

    [Fact]
    public void Deleting_a_level_text_file_removes_only_that_file()
    {
        // A fresh GUID in the folder name keeps runs from meeting each other's files, and makes
        // the logged paths below unique to this test.
        string root = Path.Combine(Path.GetTempPath(), "kx-loc-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "Localization");
        Directory.CreateDirectory(folder);
        string mine = Path.Combine(folder, UtilityData.LOCALIZATION_FILE_NAME + "760");
        // The neighbour differs in its last digit only, so a delete that matched by prefix would
        // remove it too and fail the test.
        string other = Path.Combine(folder, UtilityData.LOCALIZATION_FILE_NAME + "761");
        File.WriteAllText(mine, "x");
        File.WriteAllText(other, "y");
        try
        {
            Log.Clear();
            UtilityClass.DeleteLocalizationFiles(760, root);
            Assert.False(File.Exists(mine));
            Assert.True(File.Exists(other));
            Assert.True(Log.Contains("File deleted successfully: " + mine));

            // The file is already gone on this second call, which has to end in a warning and not
            // an exception.
            UtilityClass.DeleteLocalizationFiles(760, root);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "File not found: " + mine);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Level_text_file_is_looked_for_in_the_players_data_folder()
    {
        // The temporary root has to be in place before PersistentDataPath is read, or the folder
        // would be created in the real data folder. The call below passes no root, so it must find
        // this one by itself.
        using var temp = DataFolders.UseTemporaryRoot();
        string folder = Path.Combine(DataFolders.PersistentDataPath, "Localization");
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, UtilityData.LOCALIZATION_FILE_NAME + "756");
        File.WriteAllText(file, "x");
        UtilityClass.DeleteLocalizationFiles(756);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void Connectivity_seams()
    {
        try
        {
            // With no delegate set the two checks answer differently: IsConnectedToInternet says
            // true and IsInternetConnected says false.
            UtilityClass.NetworkReachable = null;
            UtilityClass.InternetProbe = null;
            Assert.True(UtilityClass.IsConnectedToInternet());
            Assert.False(UtilityClass.IsInternetConnected());

            UtilityClass.NetworkReachable = () => false;
            // An exception thrown by the probe counts as no connection and does not reach the
            // caller.
            UtilityClass.InternetProbe = () => throw new IOException("no route");
            Assert.False(UtilityClass.IsConnectedToInternet());
            Assert.False(UtilityClass.IsInternetConnected());

            UtilityClass.InternetProbe = () => true;
            Assert.True(UtilityClass.IsInternetConnected());
        }
        finally
        {
            // Both delegates are static and outlive the test, so they are cleared even when an
            // assertion fails.
            UtilityClass.NetworkReachable = null;
            UtilityClass.InternetProbe = null;
        }
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(13, false)]
    public void Mini_game_classes(int id, bool paysDuringPlay)
    {
        Assert.Equal(paysDuringPlay, UtilityClass.IsInGiveCoinsRuntime(id));
        Assert.False(UtilityClass.IsInLifeLeft(id));
        Assert.False(UtilityClass.IsInTimerState(id));
    }

    /// <summary>
    /// The expected values follow 20 * log10(volume), so 0.1 gives -20. Zero and negative volumes,
    /// which have no logarithm, give the floor of -60. The last argument of Assert.Equal is the
    /// number of decimal places compared.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -60f)]
    [InlineData(-1f, -60f)]
    public void Mixer_decibels(float volume, float db) => Assert.Equal(db, UtilityClass.VolumeToDecibels(volume), 3);

    /// <summary>
    /// An index outside the text, on either side, returns the text unchanged, and so does an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("000000", 2, '1', "001000")]
    [InlineData("000000", 6, '1', "000000")]
    [InlineData("000000", -1, '1', "000000")]
    [InlineData("", 0, '1', "")]
    public void One_character_edit(string text, int index, char c, string expected) =>
        Assert.Equal(expected, UtilityClass.ChangeCharacterOfString(text, index, c));

    /// <summary>
    /// The same kind of edit as above, but each outcome also writes a log line. A null input comes
    /// back as an empty string, so callers get no null.
    /// </summary>
    [Theory]
    [InlineData("00000", 1, '4', "04000", "Final string: 04000")]
    [InlineData("00000", 5, '4', "00000", "Index out of range.")]
    [InlineData("00000", -1, '4', "00000", "Index out of range.")]
    [InlineData("", 0, '4', "", "Input string is null or empty.")]
    [InlineData(null, 0, '4', "", "Input string is null or empty.")]
    public void Chapter_rating_edit_logs_its_outcome(string input, int index, char c, string expected, string line)
    {
        Log.Clear();
        Assert.Equal(expected, UtilityClass.SetChapterRatingString(input, index, c));
        Assert.True(Log.Contains(line));
    }

    /// <summary>
    /// The character replaced is the first '0', wherever it stands: "1101" becomes "1111". Text
    /// without a zero is returned as it came.
    /// </summary>
    [Theory]
    [InlineData("1101", "1", "1111")]
    [InlineData("0000", "1", "1000")]
    [InlineData("111", "1", "111")]
    [InlineData("", "1", "")]
    public void First_zero_replaced(string input, string replacement, string expected) =>
        Assert.Equal(expected, UtilityClass.ReplaceFirstCharacter(input, replacement));

    [Fact]
    public void Character_check() => Assert.Equal((true, false),
        (UtilityClass.CheckCharacters("a1b", '1'), UtilityClass.CheckCharacters("ab", '1')));

    /// <summary>
    /// The identifier is exactly 32 ASCII letters, digits or underscores after the last slash, with
    /// nothing behind it. 31 or 33 characters give an empty string, as does a trailing slash. The
    /// newline row matters because a plain $ in a .NET regex also matches before a final newline,
    /// and the é row because \w accepts non-ASCII letters.
    /// </summary>
    [Theory]
    [InlineData("https://host/p/0123456789abcdef0123456789ABCDEF", "0123456789abcdef0123456789ABCDEF")]
    [InlineData("x/ab_cd_ef_gh_ij_kl_mn_op_qr_st_u_", "ab_cd_ef_gh_ij_kl_mn_op_qr_st_u_")]
    [InlineData("https://host/p/0123456789abcdef0123456789abcde", "")]
    [InlineData("https://host/p/0123456789abcdef0123456789abcdef0", "")]
    [InlineData("https://host/p/0123456789abcdef0123456789abcdef/", "")]
    [InlineData("https://host/p/0123456789abcdef0123456789abcdef\n", "")]
    [InlineData("https://host/p/0123456789abcdef0123456789abcdé0", "")]
    [InlineData("", "")]
    public void Identifier_that_ends_a_path(string path, string id) => Assert.Equal(id, UtilityClass.ExtractIdentifier(path));
}
