namespace KX_Common;

/// <summary>The framework's one-shot sounds: the level's sound player when there is one, else a clip of the caller's own source.</summary>
public static class LevelSounds
{
    public static void Play(Action<KXAudioManager> fromLevel, AudioManager fallback, int clip)
    {
        var sounds = KXAudioManager.Instance;
        if (sounds != null) fromLevel(sounds);
        else if (fallback != null) fallback.StartPlayingAudio(clip);
    }
}
