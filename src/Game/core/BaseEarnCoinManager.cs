using Engine;
using KX_Common;

namespace ZELK_QOR;

/// <summary>
/// The seam a coin mini-game calls for its rewards, panels, ads and navigation. One per coin
/// mini-game scene; the mini-game side adds its handlers to the six events when it initialises.
/// </summary>
public abstract class BaseEarnCoinManager : Behaviour
{
    public readonly GameEvent OnPuzzleReset = new();
    public readonly GameEvent OnPuzzleContinue = new();
    public readonly GameEvent OnPuzzlePlay = new();
    public readonly GameEvent OnPuzzlePause = new();
    public readonly GameEvent OnPuzzleNext = new();
    public readonly GameEvent GiveHintsWatchAds = new();

    public abstract void InitialzeManager();
    public abstract void OpenHomePage();
    /// <summary>Pays the reward of the finished stage of mini-game <paramref name="PuzzleID"/>, animated.</summary>
    public abstract void AddCoinAndAnimate(int PuzzleID, float delayTime);
    /// <summary>Pays <paramref name="coinValue"/> coins and records progress of mini-game <paramref name="PuzzleID"/>.</summary>
    public abstract void AddCoinAndAnimate(int coinValue, int PuzzleID, float delayTime);
    public abstract bool CoinReduce(int coinValue, int PuzzleID);
    /// <summary>Takes coins; true when paid.</summary>
    public abstract bool reduceCoinCount(int coinValue, int PuzzleID);
    public abstract void MiniGameLevelCompleted(int level, int puzzleID);
    public abstract void AddCoinAndAnimateRuntime(int coinValue);
    public abstract void OpenStorePanel(int id);
    public abstract void AddCoinAndAnimateRuntime(int coinValue, Transform origin);
    public abstract void ShowPuzzleResetPanel();
    public abstract void ShowPuzzleOutOfMovesPanel();
    public abstract void ShowPuzzleRestartPanel();
    public abstract void UpdateUi();
    public abstract void LoadIntertitialAds(int levelIndex);
    public abstract void SaveMiniGameCompletedNew(int levelIndex);
    public abstract void ShowBannerAd(MiniGameBannerPos pos);
    public abstract void HideBannerAd();
    public abstract void GoHome();
    public abstract void LoadLink(string link);
    public abstract int GetStarCount();
    public abstract void AddStar(int star);
    public abstract void LoadCommonRewardedAd();
}
