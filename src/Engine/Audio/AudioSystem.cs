using Engine.Animation;

namespace Engine.Audio;

/// <summary>
/// Runs the clocks of every switched-on audio source on real frame time, holds the listener's
/// global pause and volume, and talks to the backend.
/// </summary>
public sealed class AudioSystem : IFrameSystem, FrameOrder.IPlaced
{
    bool FrameOrder.IPlaced.Placed { get; set; }

    internal static AudioSystem Of(GameRuntime runtime) => FrameOrder.Get<AudioSystem>(runtime, FrameOrder.Audio);

    internal readonly EnabledSet<AudioSource> Sources = new();
    IAudioBackend _backend = SilentAudioBackend.Instance;
    int _lastVoice;
    bool _paused;
    float _volume = 1f;

    /// <summary>The current runtime's audio.</summary>
    public static AudioSystem Current => Of(GameRuntime.Current);

    /// <summary>What makes the sound; silent unless the window sets one before sources play.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? SilentAudioBackend.Instance;
    }

    /// <summary>Holds every source's clock and sound.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Sources.ForEach(value, static (s, paused) => s.ListenerPaused(paused));
        }
    }

    /// <summary>Master volume over everything, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Maths.Clamp01(value);
    }

    /// <summary>Sources switched on.</summary>
    public int Count => Sources.Count;

    internal int NewVoice() => ++_lastVoice;

    /// <summary>Advances every source's clock by the real frame time (unless paused), then sends the new volumes.</summary>
    public void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (!_paused)
            Sources.ForEach((this, (double)unscaledDeltaTime), static (s, a) => s.Advance(a.Item2, a.Item1._backend));
        Sources.ForEach(_backend, static (s, b) => s.RefreshVolumes(b));
    }
}

/// <summary>
/// The ear of the scene. Its static <see cref="Pause"/> and <see cref="Volume"/> act on all sound
/// of the running game.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Holds every source where it is until set back to false.</summary>
    public static bool Pause
    {
        get => AudioSystem.Current.Paused;
        set => AudioSystem.Current.Paused = value;
    }

    /// <summary>Master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => AudioSystem.Current.Volume;
        set => AudioSystem.Current.Volume = value;
    }
}
