using Engine;
using UTF;

namespace KX_Common;

/// <summary>
/// The level framework's view of the economy and settings: a record of its own in the chapter's
/// folder, kept in step with the meta-game when there is one, and the price rules of paid helps.
/// </summary>
public class KXDataManager : Behaviour
{
    public KXGameData KXGameData = new KXGameData();
    public EnumLevelCategory SaveFolderName;

    public readonly GameEvent OnUIUpdate = new();
    public readonly GameEvent<int, int> OnHintCountUsed = new();
    public readonly GameEvent<int, int> OnVideoCountUsed = new();
    public readonly GameEvent<int, int> OnSkipCountUsed = new();

    public void LoadGameData() => throw new NotImplementedException();
    public void SaveGameData() => throw new NotImplementedException();
    public virtual void InitializeGameData() => throw new NotImplementedException();
    public void SetKXGameData() => throw new NotImplementedException();
    public void UpdateSaveData() => throw new NotImplementedException();
    public void UpdateUI() => OnUIUpdate.Invoke();

    public void AddGoldCoinCount(int amount, int delayTime) => throw new NotImplementedException();
    public void AddCoins(int amount, int delayTime) => AddGoldCoinCount(amount, delayTime);
    public void AddSilverCoinCount(int amount, int delayTime) => throw new NotImplementedException();
    public void AddSilverKeyCount(int amount, int delayTime) => throw new NotImplementedException();
    public void AddHintCount(int amount, int delayTime) => throw new NotImplementedException();
    public void AddVideoCount(int amount, int delayTime) => throw new NotImplementedException();
    public void AddSkipCount(int amount, int delayTime) => throw new NotImplementedException();

    public int GetGoldCoinCount() => KXGameData.GoldCoinCount;
    public int GetSilverCoinCount() => KXGameData.SilverCoinCount;
    public int GetSilverKeyCount() => KXGameData.SilverKeyCount;
    public int GetHintCount() => KXGameData.HintCount;
    public int GetVideoCount() => KXGameData.VideoCount;
    public int GetSkipCount() => KXGameData.SkipCount;
    public float GetMusicVolume() => KXGameData.MusicVolume;
    public float GetSFXVolume() => KXGameData.SFXVolume;
    public bool GetIsVoiceOverOn() => KXGameData.IsVoiceOverOn;
    public bool GetNeedHintConfirmation() => KXGameData.NeedHintConfirmation;
    public bool GetIsFreeForNow() => KXGameData.IsFreeForNow;
    public int GetTotalLevels() => KXGameData.numTotalLevels;
    public int GetCurrentLevel() => KXGameData.CurrentLevel;

    public void SetMusicAudioVolume(float volume) => throw new NotImplementedException();
    public void SetSFXAudioVolume(float volume) => throw new NotImplementedException();
    public void SetIsVoiceOverOn(bool value) => throw new NotImplementedException();
    public void SetNeedHintConfirmation(bool value) => throw new NotImplementedException();
    public void SetCurrentLevel(int level) => throw new NotImplementedException();
}
