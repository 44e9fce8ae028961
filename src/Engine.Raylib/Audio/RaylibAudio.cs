using Engine.Audio;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Raylib.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Sound through Raylib's audio device. Each voice streams its clip's file (content/&lt;clip
/// name&gt;.ogg, .wav, .mp3 or .flac), so voices can seek, loop and overlap. A clip with no file is
/// silent; the engine's clocks time it either way, so narration waits exactly as long.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    static readonly string[] Extensions = [".ogg", ".wav", ".mp3", ".flac"];

    readonly string _contentRoot;
    readonly Dictionary<string, string?> _files = new(StringComparer.Ordinal);
    readonly Dictionary<int, Music> _voices = new();

    RaylibAudio(string contentRoot) => _contentRoot = contentRoot;

    /// <summary>Opens the audio device; null (run silently) when there is none or it fails to open.</summary>
    public static RaylibAudio? TryOpen(string contentRoot, bool silent)
    {
        if (silent) return null;
        if (!DeviceLikely(out var why))
        {
            Log.Info($"No sound: {why}; clips keep their timing silently");
            return null;
        }
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Info("No sound: the audio device did not open; clips keep their timing silently");
            return null;
        }
        return new RaylibAudio(contentRoot);
    }

    // Opening a missing device fills the console with the sound library's complaints; look first.
    static bool DeviceLikely(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        why = "no sound card or sound server found";
        return false;
    }

    string? FileOf(AudioClip clip)
    {
        var name = clip.Name ?? "";
        if (_files.TryGetValue(name, out var file)) return file;
        file = null;
        foreach (var ext in Extensions)
        {
            var path = ContentPaths.Resolve(_contentRoot, name, ext);
            if (path is not null && File.Exists(path)) { file = path; break; }
        }
        _files[name] = file;
        return file;
    }

    public void Play(int voice, AudioClip clip, float fromSeconds, bool loop, float volume, float pitch)
    {
        Stop(voice);
        if (FileOf(clip) is not { } file) return;
        var music = RL.LoadMusicStream(file);
        if (!RL.IsMusicValid(music))
        {
            Log.Warning($"Sound file {file} could not be read; {clip.Name} plays silently");
            _files[clip.Name ?? ""] = null;
            return;
        }
        music.Looping = loop;
        RL.SetMusicVolume(music, volume);
        RL.SetMusicPitch(music, pitch);
        RL.PlayMusicStream(music);
        if (fromSeconds > 0) RL.SeekMusicStream(music, fromSeconds);
        _voices[voice] = music;
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var m)) RL.PauseMusicStream(m);
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var m)) RL.ResumeMusicStream(m);
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var m)) return;
        RL.StopMusicStream(m);
        RL.UnloadMusicStream(m);
    }

    public void Seek(int voice, float seconds)
    {
        if (_voices.TryGetValue(voice, out var m)) RL.SeekMusicStream(m, Math.Max(0, seconds));
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var m)) RL.SetMusicVolume(m, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var m)) RL.SetMusicPitch(m, pitch);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var m)) return;
        m.Looping = loop;
        _voices[voice] = m;
    }

    /// <summary>Feeds every stream; call once a frame. The engine stops each voice when its clip's time is up.</summary>
    public void Update()
    {
        foreach (var m in _voices.Values) RL.UpdateMusicStream(m);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Keys.ToArray()) Stop(v);
        RL.CloseAudioDevice();
    }
}
