/*
 * Checks audio sources and the mixer by swapping in a backend that writes each call down as text,
 * so no sound is needed. A test drives an AudioSource, steps frames of 0.1 s unless told
 * otherwise, and compares the joined calls with one expected line. The number in a call is the
 * voice, and each newly started sound gets the next one. The mixer conversions at the end are
 * plain arithmetic and need no frames.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Content;
using Engine.Tests.Core;

namespace Engine.Tests.Audio;

/// <summary>Writes every backend call as a short line.</summary>
public sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Three decimals and the invariant culture keep the lines the same on each machine and hide
    /// rounding noise in products of volumes.
    /// </summary>
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// The start position and the pitch are not written, so the expected lines say nothing about
    /// them. The loop word appears only when looping.
    /// </summary>
    public void Play(int voice, AudioClip clip, float fromSeconds, bool loop, float volume, float pitch) =>
        Calls.Add($"play {voice} {clip.Name} {F(volume)}{(loop ? " loop" : "")}");
    public void Pause(int voice) => Calls.Add($"pause {voice}");
    public void Resume(int voice) => Calls.Add($"resume {voice}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void Seek(int voice, float seconds) => Calls.Add($"seek {voice} {F(seconds)}");
    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {F(volume)}");
    public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {F(pitch)}");
    public void SetLoop(int voice, bool loop) => Calls.Add($"loop {voice} {loop}");

    public string Joined => string.Join(", ", Calls);
}

public class AudioTests : RuntimeTest
{
    readonly RecordingBackend _backend = new();

    /// <summary>
    /// The test runner builds a new instance for each test, so the recorded calls start empty each
    /// time.
    /// </summary>
    public AudioTests() => AudioSystem.Current.Backend = _backend;

    static AudioClip Clip(float length, string name = "line") => new() { Name = name, Length = length };

    /// <summary>
    /// The object is switched off while the source is set up, so PlayOnAwake and the clip are in
    /// place before it first wakes. Otherwise the source would wake with its defaults.
    /// </summary>
    static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var o = new SceneObject("Speaker");
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = playOnAwake;
        s.Clip = clip;
        o.SetActive(true);
        return s;
    }

    // Frames until the source stops, at most `limit`; the count of frames it was still playing after.
    static int FramesPlaying(AudioSource s, float dt, int limit = 1000)
    {
        for (int i = 1; i <= limit; i++)
        {
            GameRuntime.Current.Step(dt);
            if (!s.IsPlaying) return i - 1;
        }
        return limit;
    }

    /// <summary>
    /// The count is one less than the frames needed, since the source has stopped after the last of
    /// them. A clip of 2.5 s at 0.5 s a frame ends on frame 5 and gives 4; 1 s at 0.3 s needs 4
    /// frames and gives 3; 2 s at double pitch lasts 1 s and gives 9.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0.5f, 1f, 4)]
    [InlineData(2.5f, 0.1f, 1f, 24)]
    [InlineData(1f, 0.3f, 1f, 3)]
    [InlineData(2f, 0.1f, 2f, 9)]
    [InlineData(0.05f, 0.1f, 1f, 0)]
    public void A_clip_plays_for_exactly_its_length_over_the_pitch(float length, float dt, float pitch, int framesStillPlaying)
    {
        var s = Source(Clip(length));
        s.Pitch = pitch;
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(framesStillPlaying, FramesPlaying(s, dt));
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var s = Source(Clip(1f));
        s.Loop = true;
        s.Play();
        Frames(12);
        Assert.True(s.IsPlaying);
        // Twelve frames are 1.2 s, one wrap plus 0.2 s.
        Assert.Equal(0.2f, s.Time, 1e-4f);
        s.Loop = false;
        // With looping off the current pass still plays out: seven frames reach 0.9 s and the
        // eighth ends it.
        Frames(7);
        Assert.True(s.IsPlaying);
        Frames(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_does_not_hold_sound_but_the_listener_pause_does()
    {
        var s = Source(Clip(1f));
        s.Play();
        Time.TimeScale = 0f;
        Frames(5);
        Assert.Equal(0.5f, s.Time, 1e-5f);
        AudioListener.Pause = true;
        Frames(20);
        Assert.Equal(0.5f, s.Time, 1e-5f);
        AudioListener.Pause = false;
        // Half a second is left, so the source ends on the fifth frame. The calls show a single
        // pause and resume, and the natural end also sends a stop.
        Assert.Equal(4, FramesPlaying(s, 0.1f));
        Assert.Equal("play 1 line 1, pause 1, resume 1, stop 1", _backend.Joined);
    }

    /// <summary>
    /// The listener pause comes and goes while the source is already paused, so it must send
    /// nothing to the backend and must not wake the source. After UnPause 0.8 s remain, hence seven
    /// frames still playing.
    /// </summary>
    [Fact]
    public void A_source_paused_on_its_own_stays_paused_through_the_listener_pause()
    {
        var s = Source(Clip(1f));
        s.Play();
        Frames(2);
        s.Pause();
        AudioListener.Pause = true;
        AudioListener.Pause = false;
        Frames(5);
        Assert.False(s.IsPlaying);
        Assert.Equal(0.2f, s.Time, 1e-5f);
        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(7, FramesPlaying(s, 0.1f));
        Assert.Equal("play 1 line 1, pause 1, resume 1, stop 1", _backend.Joined);
    }

    /// <summary>
    /// Playing again stops the old voice and opens a new one instead of rewinding it. Setting Time
    /// is sent as a seek on the same voice, and one frame from 0.9 s then ends the clip. Assigning
    /// a clip stops the old one but does not start the new one.
    /// </summary>
    [Fact]
    public void Play_restarts_stop_rewinds_and_a_new_clip_stops_the_old_one()
    {
        var s = Source(Clip(1f));
        s.Play();
        Frames(5);
        s.Play();
        Assert.Equal(0f, s.Time);
        Frames(3);
        s.Time = 0.9f;
        Frames(1);
        Assert.False(s.IsPlaying);
        s.Play();
        s.Stop();
        Assert.False(s.IsPlaying);
        s.Play();
        s.Clip = Clip(2f, "other");
        Assert.False(s.IsPlaying);
        Assert.Equal("play 1 line 1, stop 1, play 2 line 1, seek 2 0.9, stop 2, play 3 line 1, stop 3, play 4 line 1, stop 4", _backend.Joined);
    }

    /// <summary>
    /// A one-shot's volume is its own scale times the source volume, so click plays at 0.5 * 0.5 =
    /// 0.25. Click ends by itself after 0.3 s, and Stop then silences the clip and the remaining
    /// tap.
    /// </summary>
    [Fact]
    public void One_shots_sound_over_the_clip_each_for_its_own_length()
    {
        var s = Source(Clip(1f));
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(Clip(0.3f, "click"), 0.5f);
        s.PlayOneShot(Clip(0.5f, "tap"));
        Frames(3);
        Assert.Equal(0.3f, s.Time, 1e-5f);
        s.Stop();
        s.PlayOneShot(Clip(0.2f, "click"));
        // The clip is stopped by now, so a one-shot alone is enough for the source to count as
        // playing.
        Assert.True(s.IsPlaying);
        Assert.Equal(1, FramesPlaying(s, 0.1f));
        Assert.Equal("play 1 line 0.5, play 2 click 0.25, play 3 tap 0.5, stop 2, stop 1, stop 3, play 4 click 0.5, stop 4", _backend.Joined);
    }

    [Fact]
    public void A_switched_off_source_plays_nothing_and_switching_off_stops_it()
    {
        var s = Source(Clip(1f));
        s.Enabled = false;
        s.Play();
        s.PlayOneShot(Clip(1f, "click"));
        Assert.False(s.IsPlaying);
        s.Enabled = true;
        s.Play();
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        // The first voice number is still 1, so the calls made while switched off never reached
        // the backend.
        Assert.Equal("play 1 line 1, stop 1", _backend.Joined);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_each_time_the_source_is_switched_on()
    {
        var s = Source(Clip(1f), playOnAwake: true);
        Assert.True(s.IsPlaying);
        s.Enabled = false;
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        Assert.Equal("play 1 line 1, stop 1, play 2 line 1", _backend.Joined);
    }

    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -40 gives 0.01. It is silent from -80 down and capped
    /// at 10, the value for 20 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-60f, 0.001f)]
    [InlineData(-80f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    public void Decibels_turn_into_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToLinear(decibels), 1e-4f);

    /// <summary>
    /// Zero and negative gains have no logarithm and return the floor of -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.7f, -3.098f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void Gain_turns_into_decibels(float gain, float decibels) =>
        Assert.Equal(decibels, AudioMixer.LinearToDecibels(gain), 1e-3f);

    /// <summary>
    /// Negative infinity is accepted and stored as -80, while NaN and unknown names are refused
    /// with false. Clearing a parameter brings it back to 0 dB.
    /// </summary>
    [Fact]
    public void Exposed_parameters_set_group_volumes_clamped_and_unknown_ones_are_refused()
    {
        var mixer = AudioMixer.WithGroups("Base Audio Mixer", "Music", "SFX");
        Assert.True(mixer.SetFloat("Music", -6f));
        Assert.True(mixer.GetFloat("Music", out float db));
        Assert.Equal(-6f, db);
        Assert.True(mixer.SetFloat("SFX", float.NegativeInfinity));
        mixer.GetFloat("SFX", out db);
        Assert.Equal(-80f, db);
        Assert.False(mixer.SetFloat("Voice", 0f));
        Assert.False(mixer.GetFloat("Voice", out _));
        Assert.False(mixer.SetFloat("Music", float.NaN));
        Assert.True(mixer.ClearFloat("Music"));
        mixer.GetFloat("Music", out db);
        Assert.Equal(0f, db);
        Assert.Equal(new[] { "Master/Music" }, mixer.FindMatchingGroups("Music").Select(g => g.Path));
        // The search runs on paths, so Master matches the root and both groups below it.
        Assert.Equal(3, mixer.FindMatchingGroups("Master").Length);
    }

    /// <summary>
    /// Jingles sits under Music, which sits under Master. The calls follow 0.8, then 0.8 * 0.5 =
    /// 0.4 with Music halved, then 0.4 * 0.5 * 0.5 = 0.1 with Master and the listener halved, then
    /// 0 when muted.
    /// </summary>
    [Fact]
    public void A_voice_volume_is_source_times_groups_up_to_master_times_listener_and_zero_when_muted()
    {
        var mixer = AudioMixer.WithGroups("Mix", "Music");
        var music = mixer.FindMatchingGroups("Music")[0];
        var jingles = mixer.AddGroup("Jingles", music);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        var s = Source(Clip(10f));
        s.OutputAudioMixerGroup = jingles;
        s.Volume = 0.8f;
        s.Play();
        mixer.SetFloat("Music", -6.0206f);
        Frames(1);
        // Two factors change before one frame, and the backend gets a single call with the
        // combined volume.
        mixer.SetFloat("MasterVolume", -6.0206f);
        AudioListener.Volume = 0.5f;
        Frames(1);
        s.Mute = true;
        Frames(1);
        s.Mute = false;
        // Unmuting in the same frame as silencing the group leaves the product at 0, so no further
        // call is made.
        jingles.VolumeDb = -80f;
        Frames(1);
        Frames(1);
        Assert.Equal("play 1 line 0.8, volume 1 0.4, volume 1 0.1, volume 1 0", _backend.Joined);
    }
}
