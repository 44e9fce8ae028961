/*
 * Checks how AudioManager plays, stops and dims its clips, and how KXAudioManager keeps a single
 * instance. The Source helper builds a scene object with an AudioSource and its manager; a test
 * then steps one frame so the manager has started before it is used. The last test follows the
 * static Instance from one owner to the next.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using KX_Common;

namespace Game.Tests.level;

public class LevelAudioTests : LevelTestBase
{
    static AudioManager Source(string name, bool music, float volume, int clips)
    {
        var o = new SceneObject(name, typeof(AudioSource));
        // The volume is set before the manager is added, so the manager finds it as the scene's
        // own value.
        o.GetComponent<AudioSource>().Volume = volume;
        var audio = o.AddComponent<AudioManager>();
        audio.IsMusic = music;
        for (int i = 0; i < clips; i++) audio.AudioClips.Add(new AudioClip { Name = $"{name} {i}", Length = 2f });
        return audio;
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)] // past the last clip
    [InlineData(-1, false)]
    public void A_clip_plays_by_its_index_and_an_index_outside_the_list_plays_nothing(int index, bool plays)
    {
        var audio = Source("Effects", false, 1f, 3);
        // The manager needs this frame to get its audioSource ready before a clip is asked for.
        Step(0.02f);
        audio.StartPlayingAudio(index);
        Assert.Equal(plays, audio.audioSource.IsPlaying);
        if (plays) Assert.Same(audio.AudioClips[index], audio.audioSource.Clip);
    }

    [Fact]
    public void Music_halves_from_its_scene_volume_and_comes_back_while_effects_keep_theirs()
    {
        var music = Source("Music", true, 0.8f, 1);
        var effects = Source("Effects", false, 0.6f, 1);
        Step(0.02f);

        // Both managers get the same call. IsMusic decides: 0.8 halves to 0.4 for music, while the
        // effects stay at 0.6.
        foreach (var audio in new[] { music, effects }) audio.ChangeBGMusicVolume(true);
        Assert.Equal((0.4f, 0.6f), (music.audioSource.Volume, effects.audioSource.Volume));
        foreach (var audio in new[] { music, effects }) audio.ChangeBGMusicVolume(false);
        Assert.Equal((0.8f, 0.6f), (music.audioSource.Volume, effects.audioSource.Volume));
    }

    [Fact]
    public void Stopping_pauses_the_source_and_clears_its_clip()
    {
        var audio = Source("Voice", false, 1f, 1);
        Step(0.02f);
        audio.StartPlayingAudio(0);
        audio.StopPlayingAudio();
        Assert.False(audio.audioSource.IsPlaying);
        Assert.Null(audio.audioSource.Clip);
    }

    [Fact]
    public void A_second_level_sound_player_removes_its_own_object_and_the_next_scene_s_takes_the_place()
    {
        var first = new SceneObject("Sounds").AddComponent<KXAudioManager>();
        var second = new SceneObject("Sounds Again").AddComponent<KXAudioManager>();
        Step(0.02f);
        Assert.Same(first, KXAudioManager.Instance);
        // The whole scene object goes, not just the second component.
        Assert.False(second.SceneObject.IsAlive);

        // Destroying the owner must free Instance, or the next scene's player would be treated as
        // a duplicate and removed.
        EngineObject.Destroy(first.SceneObject);
        Step(0.02f);
        var next = new SceneObject("Next Level Sounds").AddComponent<KXAudioManager>();
        // No frame has passed since AddComponent, so Instance is taken as soon as the component is
        // added.
        Assert.Same(next, KXAudioManager.Instance);
    }
}
