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
    void Play(int voice, AudioClip clip, float fromSeconds, bool loop, float volume, float pitch);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void Seek(int voice, float seconds);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
}

/// <summary>Plays nothing; the engine's clocks still run as if it did.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void Play(int voice, AudioClip clip, float fromSeconds, bool loop, float volume, float pitch) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Seek(int voice, float seconds) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetLoop(int voice, bool loop) { }
}
