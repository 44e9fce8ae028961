/*
 * Checks where DataFolders places a profile's files and how PlayerPrefs keeps, saves and reloads
 * values there. Both are static, so their state can outlast a test; that is why tests clear the
 * preferences or pick a profile of their own before relying on what is stored. Values are set in
 * memory, reach the profile's JSON file through Save or the runtime's quit step, and are looked up
 * per profile.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFoldersAndPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so each one gets its own
    /// root, disposed afterwards.
    /// </summary>
    readonly TempDataRoot _root = new();

    public void Dispose() => _root.Dispose();

    [Theory]
    [InlineData("/tmp/xdg", "/tmp/xdg/EscapeRoom")]
    [InlineData("", "~/.local/share/EscapeRoom")]
    [InlineData("relative/path", "~/.local/share/EscapeRoom")]
    public void Default_root_follows_the_xdg_data_folder(string xdg, string expected)
    {
        // The variable belongs to the whole process, so the old value is kept and put back even
        // when the assertion fails.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        try
        {
            // Setting null makes the next read work out the default again. A relative path in the
            // variable is ignored in favour of the home folder, as the third row shows.
            DataFolders.Root = null!;
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home), DataFolders.Root);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            // The root has to leave the real user folder again before anything else stores data.
            DataFolders.Root = _root.Path;
        }
    }

    [Fact]
    public void Persistent_folder_is_the_profile_folder_under_the_root_and_exists()
    {
        DataFolders.Profile = "second";
        Assert.Equal(Path.Combine(_root.Path, "second"), DataFolders.PersistentDataPath);
        // The test creates no folder itself, so it must exist by the time the property has been
        // read.
        Assert.True(Directory.Exists(DataFolders.PersistentDataPath));
    }

    [Theory]
    [InlineData("default", true)]
    [InlineData("player_2.b-c", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../other", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/abs", false)]
    public void Profile_names_stay_inside_the_root(string name, bool valid)
    {
        // The check and the setter must agree on every name. Dots are fine within a name but ".."
        // is not, and both kinds of slash are refused.
        Assert.Equal(valid, DataFolders.IsValidProfileName(name));
        if (!valid) Assert.Throws<ArgumentException>(() => DataFolders.Profile = name);
    }

    [Fact]
    public void Preferences_keep_one_kind_per_key_and_answer_defaults()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("count", 3);
        PlayerPrefs.SetFloat("volume", 0.25f);
        PlayerPrefs.SetString("lang", "ENGLISH");
        Assert.Equal((3, 0.25f, "ENGLISH"), (PlayerPrefs.GetInt("count"), PlayerPrefs.GetFloat("volume"), PlayerPrefs.GetString("lang")));
        // Each key is asked for as another kind than it was stored. Nothing is converted; the
        // caller's default comes back.
        Assert.Equal((7, 1.5f, "none"), (PlayerPrefs.GetInt("volume", 7), PlayerPrefs.GetFloat("lang", 1.5f), PlayerPrefs.GetString("count", "none")));
        // Storing a text under the same key replaces the int, so GetInt then gives 0, its default
        // when none is passed.
        PlayerPrefs.SetString("count", "now text");
        Assert.Equal(0, PlayerPrefs.GetInt("count"));
        Assert.True(PlayerPrefs.HasKey("count"));
        PlayerPrefs.DeleteKey("count");
        Assert.False(PlayerPrefs.HasKey("count"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("lang"));
    }

    [Fact]
    public void Preferences_are_a_real_json_file_written_on_save_and_read_per_profile()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("n", 1);
        PlayerPrefs.SetFloat("f", float.NaN);
        PlayerPrefs.SetString("s", "é");
        var file = Path.Combine(DataFolders.PersistentDataPath, PlayerPrefs.FileName);
        // Setting values must not create the file; only the Save below does.
        Assert.False(File.Exists(file));
        PlayerPrefs.Save();
        // Each value is stored in an object named after its kind, as in {"n":{"int":1}}, which is
        // how the kind survives a reload.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(file)))
            Assert.Equal(1, doc.RootElement.GetProperty("n").GetProperty("int").GetInt32());

        DataFolders.Profile = "other";
        Assert.False(PlayerPrefs.HasKey("n"));
        PlayerPrefs.SetInt("n", 2);
        // The value 2 was set under "other" without a Save. Going back must show the default
        // profile's 1, and returning to "other" below must still give 2.
        DataFolders.Profile = DataFolders.DefaultProfile;
        Assert.Equal(1, PlayerPrefs.GetInt("n"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("f")));
        Assert.Equal("é", PlayerPrefs.GetString("s"));
        DataFolders.Profile = "other";
        Assert.Equal(2, PlayerPrefs.GetInt("n"));
    }

    [Fact]
    public void Preferences_are_read_and_written_in_memory_until_saved()
    {
        // Done before measuring, so that work on first use is not counted.
        PlayerPrefs.SetInt("coins", 1);
        // The path is put together by hand because reading PersistentDataPath can create the
        // folder whose absence is checked below.
        var folder = Path.Combine(DataFolders.Root, DataFolders.Profile);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);

        // Counts allocations on this thread only. Nothing in the loop may allocate, so keep
        // assertions and string building out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            PlayerPrefs.SetInt("coins", PlayerPrefs.GetInt("coins") + 1);
            PlayerPrefs.SetFloat("volume", PlayerPrefs.GetFloat("volume") + 0.5f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(Directory.Exists(folder));
        PlayerPrefs.Save();
        Assert.True(File.Exists(Path.Combine(folder, PlayerPrefs.FileName)));
        // The starting 1 plus 100 increments.
        Assert.Equal(101, PlayerPrefs.GetInt("coins"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1]")]
    [InlineData("""{"n":{"int":"x"}}""")]
    [InlineData("""{"n":{"colour":1}}""")]
    public void Unreadable_preferences_are_kept_aside_and_start_empty(string content)
    {
        // Naming the profile after the content gives the rows separate folders, so one row does
        // not meet preferences loaded for another.
        DataFolders.Profile = "broken" + Math.Abs(content.GetHashCode());
        var file = Path.Combine(DataFolders.PersistentDataPath, PlayerPrefs.FileName);
        // The file has to be in place before the first PlayerPrefs call for this profile, because
        // that call loads it.
        File.WriteAllText(file, content);
        Log.Clear();

        // This lookup triggers the load. It must answer false instead of throwing, also for rows
        // that are valid JSON but have the wrong shape.
        Assert.False(PlayerPrefs.HasKey("n"));

        Assert.True(Log.Contains("Player preferences unreadable"));
        // Exactly one copy is expected, with its content unchanged, so the user's data can still
        // be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(DataFolders.PersistentDataPath, "PlayerPrefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// Stores a preference from just the one callback named by When, so the saved file shows
    /// whether that stage still came before the write.
    /// </summary>
    sealed class QuitNoter : Behaviour
    {
        public string When = "";
        protected override void OnApplicationQuit() { if (When == "quit message") PlayerPrefs.SetString("at", When); }
        protected override void OnDestroy() { if (When == "destroy step") PlayerPrefs.SetString("at", When); }
    }

    [Theory]
    [InlineData("before quit")]
    [InlineData("quit message")]
    [InlineData("destroy step")]
    public void Quit_step_writes_the_preferences_set_up_to_its_end(string when)
    {
        var runtime = new GameRuntime();
        new SceneObject("noter").AddComponent<QuitNoter>().When = when;
        PlayerPrefs.DeleteAll();
        if (when == "before quit") PlayerPrefs.SetString("at", when);
        var file = Path.Combine(DataFolders.PersistentDataPath, PlayerPrefs.FileName);

        // The test never calls Save. For the "destroy step" row to pass, the quit step has to
        // write the file after OnDestroy has run, not right after the quit message.
        runtime.ApplicationQuit();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        Assert.Equal(when, doc.RootElement.GetProperty("at").GetProperty("string").GetString());
    }
}
