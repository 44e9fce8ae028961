using Engine;
using Engine.Content;

namespace KX_Common;

/// <summary>Plays one of its own clips by index on its object's source, routed to the music or effects group.</summary>
public class AudioManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public List<AudioClip> AudioClips = new List<AudioClip>();
    public bool IsMusic;
    public bool IsVoiceOver;
    [NonSerialized] public float defaultVolume = 1f;

    public void StartPlayingAudio(int index) => throw new NotImplementedException();
    public void StopPlayingAudio() => throw new NotImplementedException();
    public void ChangeBGMusicVolume(bool bDecreaseVolume) => throw new NotImplementedException();
    public void SetAudioMixerType() => throw new NotImplementedException();
    public void LoadAudioMixer() => throw new NotImplementedException();
    public void SetAudioSourceComponent() => throw new NotImplementedException();
}

/// <summary>The level's one-shot player for the framework's own sounds.</summary>
public class KXAudioManager : Behaviour
{
    public static KXAudioManager Instance;
    public AudioClip ZoomShotOpenSound;
    public AudioClip ZoomShotCloseSound;
    public AudioClip InnerPanelOpenSound;
    public AudioClip InnerPanelCloseSound;
    public AudioClip InventoryObjectClickSoundNQ;
    public AudioClip InventoryObjectMoveSoundNQ;

    public void PlayZoomShotOpenSound() => throw new NotImplementedException();
    public void PlayZoomShotCloseSound() => throw new NotImplementedException();
    public void PlayInnerPanelOpenSound() => throw new NotImplementedException();
    public void PlayInnerPanelCloseSound() => throw new NotImplementedException();
    public void PlayInventoryObjectClickSound() => throw new NotImplementedException();
    public void PlayInventoryObjectMoveSound() => throw new NotImplementedException();
}
