using Engine;
using Engine.Audio;
using Engine.Content;
using static KX_Common.BaseKXCommonClass;

namespace ZELK_QOR;

/// <summary>
/// The game's one audio service: the music and effects groups of the shared mixer and one source
/// for the interface sounds. One source plays them all, so a new sound cuts the one still playing.
/// </summary>
public class BaseAudioManager : Behaviour
{
    public static BaseAudioManager Instance;

    public AudioClip ButtonClick;
    public AudioClip CollectEffect;
    public AudioClip ShowCollectPanelEffect;
    public AudioSource AudioSource;
    public AudioMixerGroup MusicMixerGroup;
    public AudioMixerGroup SFXMixerGroup;

    /// <summary>The mixer every sound of the game goes through, with its "Music" and "SFX" volumes. Made and
    /// registered once when the content has none, so the hub and the level audio share it.</summary>
    public static AudioMixer GameMixer()
    {
        var mixer = Resources.Load<AudioMixer>(AudioMixerPath);
        if (mixer != null) return mixer;
        mixer = AudioMixer.WithGroups("Base Audio Mixer", AudioMixerMusicGroupName, AudioMixerSFXGroupName);
        Resources.Register(AudioMixerPath, mixer);
        return mixer;
    }

    protected override void Awake()
    {
        if (!Singletons.Claim(this, ref Instance)) return;
        var mixer = GameMixer();
        MusicMixerGroup ??= mixer.FindMatchingGroups(AudioMixerMusicGroupName).FirstOrDefault();
        SFXMixerGroup ??= mixer.FindMatchingGroups(AudioMixerSFXGroupName).FirstOrDefault();
        if (AudioSource == null) AudioSource = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        AudioSource.OutputAudioMixerGroup ??= SFXMixerGroup;
    }

    public void PlayButtonSound() => Play(ButtonClick);
    public void PlayCollectSound() => Play(CollectEffect);
    public void PlayShowCollectPanelSound() => Play(ShowCollectPanelEffect);

    void Play(AudioClip clip)
    {
        if (AudioSource == null) return;
        AudioSource.Clip = clip;
        AudioSource.Play();
    }
}
