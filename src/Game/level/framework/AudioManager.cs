using Engine;
using Engine.Audio;
using Engine.Content;
using UTF;
using ZELK_QOR;

namespace KX_Common;

/// <summary>Plays one of its own clips by index on its object's source, routed to the music or effects group.</summary>
public class AudioManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<AudioClip> AudioClips = new List<AudioClip>();
    public AudioSource audioSource;
    public bool IsMusic;
    public bool IsVoiceOver;
    [NonSerialized] public float defaultVolume = 1f;

    protected override void Awake()
    {
        if (audioSource == null) SetAudioSourceComponent();
    }

    protected override void OnEnable()
    {
        // Read at each enabling only, as the settings page re-enables the level's voice sources.
        var hub = DataManager.Instance;
        if (IsVoiceOver && audioSource != null && hub != null) audioSource.Enabled = hub.gameData.IsVoiceOverOn;
    }

    protected override void Start()
    {
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>(includeInactive: true);
        SetAudioMixerType();
        if (audioSource == null) SetAudioSourceComponent();
        if (audioSource != null) defaultVolume = audioSource.Volume;
    }

    public void StartPlayingAudio(int index)
    {
        if (index < 0 || index >= AudioClips.Count || audioSource == null)
        {
            BaseKXCommonClass.ShowDebugText("Audio Clips Array is Null For " + Name, "#FFFF00", 1);
            return;
        }
        audioSource.Clip = AudioClips[index];
        audioSource.Play();
    }

    /// <summary>The length of clip <paramref name="index"/> in seconds; 0 for a clip the list does not have.</summary>
    public float ClipSeconds(int index) =>
        index >= 0 && index < AudioClips.Count && AudioClips[index] != null ? AudioClips[index].Length : 0f;

    public void StopPlayingAudio()
    {
        if (audioSource == null) return;
        audioSource.Pause();
        audioSource.Clip = null;
    }

    public void ChangeBGMusicVolume(bool bDecreaseVolume)
    {
        if (!IsMusic || audioSource == null) return;
        audioSource.Volume = bDecreaseVolume ? defaultVolume * 0.5f : defaultVolume;
    }

    /// <summary>Routes the source to the game's music or effects group; without the audio service the scene's routing stays.</summary>
    public void SetAudioMixerType()
    {
        var service = BaseAudioManager.Instance;
        if (service == null || audioSource == null) return;
        audioSource.OutputAudioMixerGroup = IsMusic ? service.MusicMixerGroup : service.SFXMixerGroup;
    }

    /// <summary>The other routing path: the mixer from the app's resources, loaded in the background.</summary>
    public void LoadAudioMixer()
    {
        var request = Resources.LoadAsync<AudioMixer>(BaseKXCommonClass.AudioMixerPath);
        request.Completed += _ =>
        {
            if (request.Asset is not AudioMixer mixer || audioSource == null) return;
            var groups = mixer.FindMatchingGroups(IsMusic ? BaseKXCommonClass.AudioMixerMusicGroupName : BaseKXCommonClass.AudioMixerSFXGroupName);
            if (groups.Length > 0) audioSource.OutputAudioMixerGroup = groups[0];
        };
    }

    public void SetAudioSourceComponent() => audioSource = GetComponent<AudioSource>();

    public void Editor_SetUpAudioManager()
    {
        SetAudioSourceComponent();
        BaseLevelManager = FindFirstOfType<BaseLevelManager>(includeInactive: true);
        if (audioSource != null) audioSource.OutputAudioMixerGroup = null;
    }
}

/// <summary>The level's one-shot player for the framework's own sounds.</summary>
public class KXAudioManager : Behaviour
{
    public static KXAudioManager Instance;
    public AudioSource AudioSource;
    public AudioClip ZoomShotOpenSound;
    public AudioClip ZoomShotCloseSound;
    public AudioClip InnerPanelOpenSound;
    public AudioClip InnerPanelCloseSound;
    public AudioClip InventoryObjectClickSoundNQ;
    public AudioClip InventoryObjectMoveSoundNQ;
    [NonSerialized] public EnumLevelCategory CurrentLevelCategory;

    protected override void Awake()
    {
        // Lives with its scene; a destroyed one counts as none, so the next level's takes the place.
        Singletons.Claim(this, ref Instance, keepAcrossScenes: false);
    }

    protected override void Start()
    {
        var hub = DataManager.Instance;
        if (hub != null) CurrentLevelCategory = hub.gameData.CurrentLevelCategory;
    }

    public void PlayZoomShotOpenSound() => PlayOnce(ZoomShotOpenSound);
    public void PlayZoomShotCloseSound() => PlayOnce(ZoomShotCloseSound);
    public void PlayInnerPanelOpenSound() => PlayOnce(InnerPanelOpenSound);
    public void PlayInnerPanelCloseSound() => PlayOnce(InnerPanelCloseSound);
    public void PlayInventoryObjectClickSound() => PlayOnce(InventoryObjectClickSoundNQ);
    public void PlayInventoryObjectMoveSound() => PlayOnce(InventoryObjectMoveSoundNQ);

    void PlayOnce(AudioClip clip)
    {
        if (AudioSource != null) AudioSource.PlayOneShot(clip);
    }
}
