using Engine.Content;

namespace Engine.Audio;

/// <summary>
/// What makes sound. The engine keeps every voice's clock itself and tells the backend when a
/// voice starts, pauses, resumes, seeks and stops, and what its effective volume is (source volume
/// × one-shot scale × mixer groups up to the master × listener volume; 0 when muted). The window
/// plugs a real one in; the default is silent. Voice numbers are never reused.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a new voice at <paramref name="fromSeconds"/> into the clip; volume is the effective 0..1 gain, pitch the playback rate.</summary>
    void Play(int voice, AudioClip clip, float fromSeconds, bool loop, float volume, float pitch);
    /// <summary>Holds the voice where it is.</summary>
    void Pause(int voice);
    /// <summary>Goes on from where the voice was paused.</summary>
    void Resume(int voice);
    /// <summary>Ends the voice for good; its number is never used again.</summary>
    void Stop(int voice);
    /// <summary>Moves the voice to <paramref name="seconds"/> into its clip.</summary>
    void Seek(int voice, float seconds);
    /// <summary>New effective gain, 0 when muted; sent only when it changes.</summary>
    void SetVolume(int voice, float volume);
    /// <summary>New playback rate; 1 is normal, 0 holds.</summary>
    void SetPitch(int voice, float pitch);
    /// <summary>Whether the voice starts over at the end of its clip.</summary>
    void SetLoop(int voice, bool loop);
}

/// <summary>Plays nothing; the engine's clocks still run as if it did.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The shared silent backend; it holds no state.</summary>
    public static readonly SilentAudioBackend Instance = new();

    /// <summary>Does nothing.</summary>
    public void Play(int voice, AudioClip clip, float fromSeconds, bool loop, float volume, float pitch) { }
    /// <summary>Does nothing.</summary>
    public void Pause(int voice) { }
    /// <summary>Does nothing.</summary>
    public void Resume(int voice) { }
    /// <summary>Does nothing.</summary>
    public void Stop(int voice) { }
    /// <summary>Does nothing.</summary>
    public void Seek(int voice, float seconds) { }
    /// <summary>Does nothing.</summary>
    public void SetVolume(int voice, float volume) { }
    /// <summary>Does nothing.</summary>
    public void SetPitch(int voice, float pitch) { }
    /// <summary>Does nothing.</summary>
    public void SetLoop(int voice, bool loop) { }
}
