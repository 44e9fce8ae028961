using Engine;
using Engine.Audio;

namespace ZELK_QOR;

/// <summary>
/// The data seam the level scenes and coin mini-games see of the meta-game: economy, settings,
/// saving, and the notifications the pop-up page sends into a level. The hub implements it.
/// Every event is raised only when it has listeners (the engine's events do nothing without).
/// </summary>
public abstract class BaseDataManager : Behaviour
{
    /// <summary>Key and IV of every save file; the save-cipher setting, read once.</summary>
    public static readonly byte[] encryptionKey = SaveCipherSettings.Key;
    public static readonly byte[] iv = SaveCipherSettings.Iv;

    /// <summary>The game's mixer (the shared one unless set on the object); its "Music" and "SFX" volumes are set in decibels.</summary>
    public AudioMixer AudioMixer;

    public readonly GameEvent OnUIUpdate = new();
    public readonly GameEvent OnLevelReset = new();
    public readonly GameEvent OnHome = new();
    public readonly GameEvent OpenStorePage = new();
    public readonly GameEvent OnSettingsPageClosed = new();
    public readonly GameEvent OnStorePageClosed = new();
    public readonly GameEvent OnPopUpPageClosed = new();
    public readonly GameEvent OnHint = new();
    public readonly GameEvent ShowLevelWalkthrough = new();
    public readonly GameEvent OnWalkthrough = new();
    public readonly GameEvent ShowLevelSkip = new();
    public readonly GameEvent OnPuzzleSkipYes = new();
    public readonly GameEvent OnPuzzlePaidHintYes = new();
    public readonly GameEvent ShowPuzzleVideo = new();
    public readonly GameEvent OnPuzzleVideoPayYes = new();
    public readonly GameEvent OnPuzzleEasyYes = new();
    public readonly GameEvent OnPuzzleMediumYes = new();
    public readonly GameEvent OnSolvingSkipYes = new();
    public readonly GameEvent OnMiniGamePaidHintYes = new();
    public readonly GameEvent OnMiniGameSkipYes = new();
    public readonly GameEvent OnMiniGameBuyYes = new();
    public readonly GameEvent OnHiddenGameSkipYes = new();
    public readonly GameEvent OnHiddenGameHintYes = new();
    public readonly GameEvent<bool> OnToggleNeedHint = new();
    public readonly GameEvent OnPuzzleOutOfMovesWatchAds = new();
    public readonly GameEvent OnMiniGameOutOfMovesWatchAds = new();
    public readonly GameEvent<int> OnNeedSkipAdWatched = new();

    public abstract bool DeductGoldCoinCount(DeductGoldCoinCountID id);
    public abstract bool DeductHintCount(DeductHintCountID id);
    public abstract bool DeductVideoCount(DeductVideoCountID id);
    public abstract bool DeductSkipCount(DeductSkipCountID id);
    public abstract void SaveGameData();
    public abstract void LoadGameData();
    public abstract bool GetIsFreeForNow();
    public abstract void SetMusicAudioVolume(float volume);
    public abstract float GetMusicVolume();
    public abstract void SetSFXAudioVolume(float volume);
    public abstract float GetSFXVolume();
    public abstract void SetIsVoiceOverOn(bool on);
    public abstract bool GetIsVoiceOverOn();
    public abstract int GetGoldCoinCount();
    public abstract int GetSilverCoinCount();
    public abstract int GetHintCount();
    public abstract int GetVideoCount();
    public abstract int GetSkipCount();
    public abstract void AddGoldCoinCount(int amount, int delayTime);
    public abstract void RemoveGoldCoinCount(int amount, int delayTime);
    public abstract void AddSilverCoinCount(int amount, int delayTime);
    public abstract void RemoveSilverCoinCount(int amount, int delayTime);
    public abstract void AddSilverKeyCount(int amount, int delayTime);
    public abstract void RemoveSilverKeyCount(int amount, int delayTime);
    public abstract void AddHintCount(int amount, int delayTime);
    public abstract void RemoveHintCount(int amount, int delayTime);
    public abstract void AddVideoCount(int amount, int delayTime);
    public abstract void RemoveVideoCount(int amount, int delayTime);
    public abstract void AddSkipCount(int amount, int delayTime);
    public abstract void RemoveSkipCount(int amount, int delayTime);
    public abstract void SetNeedHintConfirmation(bool value);
    public abstract bool GetNeedHintConfirmation();
    public abstract int GetCurrentLevel();
    public abstract void SetCurrentLevel(int level);
}
