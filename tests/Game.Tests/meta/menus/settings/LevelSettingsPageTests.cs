/*
 * Checks the in-level settings page by working its controls in a loaded test level and reading the
 * results from two places: the hub that holds the meta-game's record, and the KXDataManager inside
 * the level. Open has to run first in the scene tests, since it fills the page and mirror fields
 * they share. The tests then move sliders or press buttons and compare both sides straight away,
 * with no frame stepped between change and check. The brightness theory needs no scene, because it
 * calls a static function.
 */
#nullable disable
using Engine;
using Engine.Audio;
using Game.Tests.level.meta;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.settings;

/// <summary>The settings page of a level: every change reaches the meta-game's record and the level's own mirror at once.</summary>
public class LevelSettingsPageTests : LevelSceneFileTest
{
    LevelSettingsPage page;
    KXDataManager mirror;

    /// <summary>
    /// The hub and the chapter progress are set up before the scene loads, so the level finds them
    /// when it starts. The searches include inactive objects, so a page that is still closed is
    /// found too. Page and mirror are null until this has run.
    /// </summary>
    void Open()
    {
        AddHub(goldCoins: 200);
        PrepareChapterProgress(FirstLevel);
        SceneManager.LoadScene("Framework Test Level");
        StepSeconds(1f);
        page = EngineObject.FindFirstOfType<LevelSettingsPage>(includeInactive: true);
        mirror = EngineObject.FindFirstOfType<KXDataManager>(includeInactive: true);
        page.OpenSettingsPage();
        Step();
    }

    /// <summary>
    /// A group the mixer doesn't know gives NaN, which is within no tolerance of a number. The
    /// check then fails, where a default of 0 dB would pass for full volume.
    /// </summary>
    static float Decibels(AudioMixer mixer, string group) => mixer.GetFloat(group, out var db) ? db : float.NaN;

    /// <summary>
    /// Half volume is 20 * log10(0.5) = -6.021 dB on both sides. Zero has no finite logarithm, so
    /// the two sides differ there: the hub's mixer ends at -60 dB.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -6.021f, -6.021f)]
    [InlineData(0f, -60f, AudioMixer.MinDecibels)] // the level's own mixer takes plain 20 log10, which the mixer floors
    public void A_volume_goes_to_the_record_the_mirror_and_both_mixers_in_decibels(float volume, float decibels, float levelDecibels)
    {
        Open();

        page.MusicSlider.Value = volume;
        page.SFXSlider.Value = volume;

        Assert.Equal((volume, volume), (hub.GetMusicVolume(), hub.GetSFXVolume()));
        Assert.Equal((volume, volume), (mirror.GetMusicVolume(), mirror.GetSFXVolume()));
        Assert.Equal((volume, volume), (page.MusicImage.FillAmount, page.SFXImage.FillAmount));
        Assert.Equal(decibels, Decibels(hub.AudioMixer, UtilityData.musicMixer), 0.01f);
        if (mirror.AudioMixer != null)
        {
            // One mixer for both sides ends at the meta-game's value, which is set last.
            float level = ReferenceEquals(mirror.AudioMixer, hub.AudioMixer) ? decibels : levelDecibels;
            Assert.Equal(level, Decibels(mirror.AudioMixer, BaseKXCommonClass.AudioMixerMusicGroupName), 0.01f);
            Assert.Equal(level, Decibels(mirror.AudioMixer, BaseKXCommonClass.AudioMixerSFXGroupName), 0.01f);
        }
    }

    [Fact]
    public void Toggles_reach_both_sides_and_twice_leaves_both_as_they_were()
    {
        // The starting values are read after Open and compared as they are or negated, so the test
        // holds whichever defaults the record has.
        Open();
        bool hint = hub.GetNeedHintConfirmation(), voice = hub.GetIsVoiceOverOn();

        page.HintPopUpButton.Press();
        page.VoiceOverButton.Press();
        Assert.Equal((!hint, !hint), (hub.GetNeedHintConfirmation(), mirror.GetNeedHintConfirmation()));
        Assert.Equal((!voice, !voice), (hub.GetIsVoiceOverOn(), mirror.GetIsVoiceOverOn()));
        Assert.Equal(!hint, page.HintShowOn.ActiveSelf);

        page.HintPopUpButton.Press();
        page.VoiceOverButton.Press();
        Assert.Equal((hint, hint), (hub.GetNeedHintConfirmation(), mirror.GetNeedHintConfirmation()));
        Assert.Equal((voice, voice), (hub.GetIsVoiceOverOn(), mirror.GetIsVoiceOverOn()));
    }

    [Fact]
    public void The_developer_skip_is_never_shown_and_does_nothing_while_developer_operations_are_off()
    {
        Open();
        if (page.LevelSkipButton != null) Assert.False(page.LevelSkipButton.SceneObject.ActiveSelf);
        // Counted after Open, so an end caused by loading the level can't be mistaken for one
        // caused by the skip.
        int ends = levelEnds;

        // Called directly and not through the button, so the method itself must refuse, even where
        // the scene has no skip button. Two seconds of steps leave time for a delayed level end to
        // show.
        page.LevelSkip();
        StepSeconds(2f);

        Assert.Equal(ends, levelEnds);
        Assert.Equal(0, UtilityData.LEVEL_SKIPED);
    }

    /// <summary>
    /// The range from 0.3 to 1 is stretched to 0 to 1: 0.65 gives (0.65 - 0.3) / 0.7 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.65f, 0.5f)]
    public void The_brightness_fill_runs_from_the_darkest_setting_to_full(float brightness, float fill) =>
        Assert.Equal(fill, SettingsToggles.BrightnessFill(brightness), 0.0001f);
}
