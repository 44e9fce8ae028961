using Engine.Content;

namespace Engine.Audio;

/// <summary>
/// Plays a clip, and one-shots over it. Its clock runs on real frame time (a time scale of 0 does
/// not stop sound, <see cref="AudioListener.Pause"/> does) and keeps time exactly as if it played:
/// a 2.5 s clip reports <see cref="IsPlaying"/> until 2.5 s of playback have passed (times the
/// pitch), then stops unless it loops. A switched-off source (or one on an inactive object) plays
/// nothing when asked, and switching it off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    const double Eps = 1e-6;

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;

    /// <summary>Silences the source without stopping it; its clock runs on.</summary>
    public bool Mute;
    /// <summary>Plays the clip whenever the source is switched on.</summary>
    public bool PlayOnAwake = true;
    /// <summary>The mixer group this source goes through; none goes straight out.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup;

    sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public double Time;
        public float Scale = 1f;
        public float SentVolume = -1f;
    }

    [NonSerialized] Voice? _main;
    [NonSerialized] bool _paused;
    [NonSerialized] List<Voice>? _shots;

    AudioSystem System => AudioSystem.Of(Runtime);

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip playing now.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Maths.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays twice as fast and ends in half the time. Not below 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) return;
            _pitch = MathF.Max(0f, value);
            if (_main is not null) System.Backend.SetPitch(_main.Id, _pitch);
            if (_shots is not null) foreach (var s in _shots) System.Backend.SetPitch(s.Id, _pitch);
        }
    }

    /// <summary>Starts the clip over at its end instead of stopping; one-shots never loop.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null) System.Backend.SetLoop(_main.Id, value);
        }
    }

    /// <summary>True while the clip or a one-shot sounds (not while paused).</summary>
    public bool IsPlaying => !_paused && (_main is not null || _shots is { Count: > 0 });

    /// <summary>Playback position in the clip in seconds; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => _main is null ? 0f : (float)_main.Time;
        set
        {
            if (_main is null || float.IsNaN(value)) return;
            _main.Time = Math.Clamp(value, 0.0, _main.Clip.Length);
            System.Backend.Seek(_main.Id, (float)_main.Time);
        }
    }

    /// <summary>Joins the audio step and plays the clip when <see cref="PlayOnAwake"/>.</summary>
    protected internal override void OnEnable()
    {
        System.Sources.Add(this);
        if (PlayOnAwake) Play();
    }

    /// <summary>Stops the clip and the one-shots and leaves the audio step.</summary>
    protected internal override void OnDisable()
    {
        Stop();
        System.Sources.Remove(this);
    }

    // ---- control ----

    /// <summary>Plays the clip from the start, replacing what the clip was doing.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        StopMain();
        _paused = false;
        _main = Start(_clip, 1f, _loop);
    }

    /// <summary>Plays a clip once over whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        (_shots ??= new List<Voice>()).Add(Start(clip, float.IsNaN(volumeScale) ? 1f : MathF.Max(0f, volumeScale), false));
    }

    /// <summary>Holds every sound of this source where it is.</summary>
    public void Pause()
    {
        if (_paused || !IsPlaying) return;
        _paused = true;
        ForEachVoice(static (b, v) => b.Pause(v.Id));
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (!System.Paused) ForEachVoice(static (b, v) => b.Resume(v.Id));
    }

    /// <summary>Stops the clip and every one-shot; the position goes back to 0.</summary>
    public void Stop()
    {
        StopMain();
        if (_shots is not null)
        {
            foreach (var s in _shots) System.Backend.Stop(s.Id);
            _shots.Clear();
        }
        _paused = false;
    }

    Voice Start(AudioClip clip, float scale, bool loop)
    {
        var sys = System;
        var v = new Voice { Id = sys.NewVoice(), Clip = clip, Scale = scale };
        v.SentVolume = EffectiveVolume(v);
        sys.Backend.Play(v.Id, clip, 0f, loop, v.SentVolume, _pitch);
        if (sys.Paused || _paused) sys.Backend.Pause(v.Id);
        return v;
    }

    void StopMain()
    {
        if (_main is null) return;
        System.Backend.Stop(_main.Id);
        _main = null;
        if (_shots is not { Count: > 0 }) _paused = false;
    }

    void ForEachVoice(Action<IAudioBackend, Voice> act)
    {
        var b = System.Backend;
        if (_main is not null) act(b, _main);
        if (_shots is not null) foreach (var s in _shots) act(b, s);
    }

    float EffectiveVolume(Voice v) =>
        Mute ? 0f : _volume * v.Scale * (OutputAudioMixerGroup?.Gain ?? 1f) * System.Volume;

    // ---- clock ----

    internal void Advance(double dt, IAudioBackend backend)
    {
        if (_paused || dt <= 0) return;
        double step = dt * _pitch;
        if (_main is not null)
        {
            var m = _main;
            double len = m.Clip.Length;
            m.Time += step;
            if (m.Time + Eps >= len)
            {
                if (_loop && len > 0) m.Time %= len;
                else if (_loop) m.Time = 0;
                else { backend.Stop(m.Id); _main = null; }
            }
        }
        if (_shots is { Count: > 0 })
        {
            for (int i = _shots.Count - 1; i >= 0; i--)
            {
                var s = _shots[i];
                s.Time += step;
                if (s.Time + Eps < s.Clip.Length) continue;
                backend.Stop(s.Id);
                _shots.RemoveAt(i);
            }
        }
    }

    // Pushes volumes that changed (source, mute, mixer or listener) to the backend.
    internal void RefreshVolumes(IAudioBackend backend)
    {
        if (_main is not null) Refresh(_main, backend);
        if (_shots is not null) foreach (var s in _shots) Refresh(s, backend);
    }

    void Refresh(Voice v, IAudioBackend backend)
    {
        float now = EffectiveVolume(v);
        if (now == v.SentVolume) return;
        v.SentVolume = now;
        backend.SetVolume(v.Id, now);
    }

    internal void ListenerPaused(bool paused)
    {
        if (_paused) return;
        if (paused) ForEachVoice(static (b, v) => b.Pause(v.Id));
        else ForEachVoice(static (b, v) => b.Resume(v.Id));
    }
}
