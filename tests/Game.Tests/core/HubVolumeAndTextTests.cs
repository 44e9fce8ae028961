/*
 * Checks how the hub turns saved volumes into mixer levels and how it fills the static
 * LocalizationManager table. The volume tests set a value through the hub or the save file, then
 * compare the mixer, the record and the file. The text tests run the loading routine for a
 * language code and look at what the shared table holds afterwards, including after a code or an
 * asset that cannot be found.
 */
using Engine.Content;
using Engine.Diagnostics;
using ZELK_QOR;

namespace Game.Tests.core;

public class HubVolumeAndTextTests(HostFixture host) : HubTest(host)
{
    /// <summary>
    /// A parameter the mixer lacks comes back as NaN, which is within tolerance of no number, so a
    /// misspelt name fails the test.
    /// </summary>
    static float Mixer(DataManager hub, string name) => hub.AudioMixer.GetFloat(name, out var db) ? db : float.NaN;

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the volume: 0.01 gives 20 * -2 = -40. Zero
    /// has no finite logarithm and needs its own case.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.7f, -3.098f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0f, -60f)] // silence is -60 dB, not minus infinity
    public void A_volume_goes_to_the_mixer_in_decibels_and_is_saved(float volume, float decibels)
    {
        var hub = Launch();

        hub.SetMusicAudioVolume(volume);
        hub.SetSFXAudioVolume(volume);

        Assert.Equal(decibels, Mixer(hub, "Music"), 0.001f);
        Assert.Equal(decibels, Mixer(hub, "SFX"), 0.001f);
        Assert.Equal((volume, volume), (SavedGameData().MusicVolume, SavedGameData().SFXVolume));
        Assert.Equal((volume, volume), (hub.GetMusicVolume(), hub.GetSFXVolume()));
    }

    [Fact]
    public void The_saved_volumes_reach_the_mixer_at_start_up()
    {
        Launch();
        Hub.gameData.MusicVolume = 0.5f;
        Hub.gameData.SFXVolume = 0.1f;
        Hub.SaveGameData();

        Relaunch();

        Assert.Equal(-6.0206f, Mixer(Hub, "Music"), 0.001f);
        Assert.Equal(-20f, Mixer(Hub, "SFX"), 0.001f);
    }

    [Fact]
    public void Music_switched_off_and_on_comes_back_at_seven_tenths()
    {
        var hub = Launch();
        hub.SetMusicAudioVolume(0.2f);

        hub.DisableMusic();
        Assert.Equal((0.01f, -40f), (hub.gameData.MusicVolume, Mixer(hub, "Music")));
        hub.EnableMusic();

        // Switching on does not restore the earlier 0.2. It sets 0.7 for both channels, including
        // the effects volume that this test never touched.
        Assert.Equal((0.7f, 0.7f), (SavedGameData().MusicVolume, SavedGameData().SFXVolume));
        Assert.Equal(-3.098f, Mixer(hub, "SFX"), 0.001f);
    }

    [Theory]
    [InlineData("1", "KX_C_B401", "New Release")]
    [InlineData("4", "KX_C_B401", "Neuerscheinung")]
    [InlineData("9", "KX_C_B403", "Популярное")]
    public void Loading_a_language_replaces_the_table_with_its_shared_texts(string code, string key, string text)
    {
        var hub = Launch();
        // A stale entry that the load must drop. Localize returns the key itself when nothing is
        // found, so getting "left over" back proves that "from before" is gone.
        LocalizationManager.DictionaryList["left over"] = "from before";

        hub.StartRoutine(hub.LoadLocalizationFromResources(code));

        Assert.Equal(text, LocalizationManager.Localize(key));
        Assert.Equal(LocalizationScriptableObject.LoadBuiltIn(DataManager.CommonTextTable)!.GetLanguageData(code)!.Count,
            LocalizationManager.DictionaryList.Count);
        Assert.Equal("left over", LocalizationManager.Localize("left over"));
    }

    /// <summary>
    /// "01" shows that codes are matched as text and not as numbers, and "../1" that a path-like
    /// code finds nothing either.
    /// </summary>
    [Theory]
    [InlineData("99")]
    [InlineData("01")]
    [InlineData("../1")]
    public void An_unknown_language_logs_and_leaves_every_text_showing_its_key(string code)
    {
        var hub = Launch();
        Log.Clear();

        hub.StartRoutine(hub.LoadLocalizationFromResources(code));

        Assert.Contains("No data found for language code: " + code, Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        Assert.Empty(LocalizationManager.DictionaryList);
        Assert.Equal("KX_C_B400", LocalizationManager.Localize("KX_C_B400"));
    }

    [Fact]
    public void Without_the_text_folder_the_table_is_left_as_it_was()
    {
        var hub = Launch();
        // Points content loading at a folder without the text asset. Unlike an unknown code, this
        // failure leaves the table uncleared, so the texts loaded at start-up remain.
        Resources.ContentRoot = root.Path;

        hub.StartRoutine(hub.LoadLocalizationFromResources("1"));

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Failed to load the shared text asset"));
        Assert.Equal("Latest Games", LocalizationManager.Localize("KX_C_B400"));
    }

    [Fact]
    public void Texts_keep_the_first_source_and_fill_placeholders()
    {
        var hub = Launch();
        // The first key already exists from the shared texts and keeps its value, while the second
        // is new and gets added.
        LocalizationManager.MergeDictionaries(new() { ["KX_C_B400"] = "level text", ["KX_L_1"] = "{0} of {1}" });

        Assert.Equal("Latest Games", LocalizationManager.Localize("KX_C_B400"));
        Assert.Equal("3 of 7", LocalizationManager.Localize("KX_L_1", 3, 7));
        Assert.Equal("", LocalizationManager.Localize(""));
    }
}
