using Engine;

namespace KX_Common;

/// <summary>
/// The in-level hub between a level and the rest of the game: sends the level's requests to the
/// meta-game when it is there, else to the framework's own pages, and sells the level's helps.
/// </summary>
public class KXGameManager : Behaviour
{
    public KXDataManager KXDataManager;
    public KXSettingsPage KXSettingsPage;
    public KXStorePage KXStorePage;
    public KXPopUpPage PopUpPage;

    public readonly GameEvent OnSettingsPageOpened = new();
    public readonly GameEvent OnSettingsPageClosed = new();
    public readonly GameEvent OnStorePageOpened = new();
    public readonly GameEvent OnStorePageClosed = new();
    public readonly GameEvent OnUIUpdate = new();
    public readonly GameEvent OnLevelSkip = new();
    public readonly GameEvent OnLevelReset = new();
    public readonly GameEvent OnHome = new();
    public readonly GameEvent OnPuzzleStop = new();
    public readonly GameEvent OnPuzzleContinue = new();
    public readonly GameEvent OnSolvingStop = new();
    public readonly GameEvent OnSolvingContinue = new();
    public readonly GameEvent OnMiniGameStop = new();
    public readonly GameEvent OnMiniGameContinue = new();
    public readonly GameEvent OnLevelWalkthrough = new();
    public readonly GameEvent OnLevelHint = new();

    public readonly GameEvent<int> OnPuzzleSkip = new();
    public readonly GameEvent<int> OnPuzzlePaidHint = new();
    public readonly GameEvent<int> OnPuzzleVideo = new();
    public readonly GameEvent<int> OnPuzzleEasy = new();
    public readonly GameEvent<int> OnPuzzleMedium = new();
    public readonly GameEvent<int> OnPuzzleOutOfMovesUseHint = new();
    public readonly GameEvent<int> OnPuzzleOutOfMovesWatchAds = new();
    public readonly GameEvent<int> OnPuzzleChallengeAccept = new();
    public readonly GameEvent<int> OnSolvingSkip = new();
    public readonly GameEvent<int> OnMiniGamePaidHint = new();
    public readonly GameEvent<int> OnMiniGameSkip = new();
    public readonly GameEvent<int> OnMiniGameBuy = new();
    public readonly GameEvent<int> OnMiniGameOutOfMovesUseHint = new();
    public readonly GameEvent<int> OnMiniGameOutOfMovesWatchAds = new();
    public readonly GameEvent<int> OnHiddenGameHint = new();
    public readonly GameEvent<int> OnHiddenGameSkip = new();

    [NonSerialized] public int _playingPuzzleID;
    [NonSerialized] public int _playingSolvingID;
    [NonSerialized] public int _playingMiniGameID;
    [NonSerialized] public Engine.Content.Sprite _playingMiniGameBuyObjectSprite;
    [NonSerialized] public int _playingHiddenGameID;

    public readonly GameEvent<int, int> OnHintCountUsed = new();
    public readonly GameEvent<int, int> OnVideoCountUsed = new();
    public readonly GameEvent<int, int> OnSkipCountUsed = new();

    public void InitiateGameManager() => throw new NotImplementedException();
    public void UpdateUI() => OnUIUpdate.Invoke();

    public void OpenSettingsPage() => throw new NotImplementedException();
    public void CloseSettingsPage() => throw new NotImplementedException();
    public void OpenStorePage() => throw new NotImplementedException();
    public void CloseStorePage() => throw new NotImplementedException();
    public void ClosePopUpPage() => throw new NotImplementedException();
    public void SetCurrentLevel(int levelID) => throw new NotImplementedException();
    public void LoadCongratulationsPage(int id, int time) => throw new NotImplementedException();
    public void GoHome() => throw new NotImplementedException();
    public void ResetCurrentLevel() => throw new NotImplementedException();

    public void SetNeedHintConfirmation(bool Value) => throw new NotImplementedException();
    public bool GetIsVoiceOverOn() => KXDataManager == null || KXDataManager.GetIsVoiceOverOn();

    public void OnHintUsed() => throw new NotImplementedException();
    public void OnCoinUsed(int addCoinUsed) => throw new NotImplementedException();

    public void OnPuzzleChallengeCompleted() => throw new NotImplementedException();
    public void OnGoldCoinCollectEffectMove(int goldCoinAmount) => throw new NotImplementedException();
    public void OnAddSilverCoinCount(int silverCoinAmount, bool showEffect) => throw new NotImplementedException();
    public void OnAddSilverKeyCount(int silverKeyAmount, bool showEffect) => throw new NotImplementedException();
    public bool OnLevelRewarded() => throw new NotImplementedException();

    public void OnClickHintButton() => throw new NotImplementedException();
    public void OnClickLevelWalkthroughButton() => throw new NotImplementedException();
    public void OnClickLevelSkip() => throw new NotImplementedException();
    public void OnClickHiddenGameHintButton(int hiddenGameID) => throw new NotImplementedException();
    public void OnClickHiddenGameSkip(int hiddenGameID) => throw new NotImplementedException();
}
