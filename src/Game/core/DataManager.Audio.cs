using Engine.Diagnostics;
using UTF;
using static KX_Common.BaseKXCommonClass;

namespace ZELK_QOR;

// Music and effects volumes: 0..1 in the player record, decibels in the mixer.
public partial class DataManager
{
    public override void SetMusicAudioVolume(float volume)
    {
        gameData.MusicVolume = volume;
        ApplyVolume(AudioMixerMusicGroupName, volume);
        SaveGameData();
    }

    public override void SetSFXAudioVolume(float volume)
    {
        gameData.SFXVolume = volume;
        ApplyVolume(AudioMixerSFXGroupName, volume);
        SaveGameData();
    }

    public override float GetMusicVolume() => gameData.MusicVolume;
    public override float GetSFXVolume() => gameData.SFXVolume;

    /// <summary>Pushes the saved volumes into the mixer, without saving.</summary>
    public void LoadMusicGroupVolume()
    {
        ApplyVolume(AudioMixerMusicGroupName, gameData.MusicVolume);
        ApplyVolume(AudioMixerSFXGroupName, gameData.SFXVolume);
    }

    public void DisableMusic()
    {
        Log.Info("disable");
        SetMusicAudioVolume(0.01f);
        SetSFXAudioVolume(0.01f);
    }

    /// <summary>Both volumes to 0.7, whatever they were before.</summary>
    public void EnableMusic()
    {
        gameData.MusicVolume = 0.7f;
        gameData.SFXVolume = 0.7f;
        LoadMusicGroupVolume();
        SaveGameData();
    }

    // Silence is -60 dB rather than minus infinity, which a mixer cannot take.
    void ApplyVolume(string parameter, float volume) => UtilityClass.SetVolumeUsingAudioMixer(AudioMixer, volume, parameter);
}
