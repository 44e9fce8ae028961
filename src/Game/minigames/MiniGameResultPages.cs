using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using KX_Common;

namespace ZELK_QOR;

/// <summary>
/// A mini-game's level page: a grid of level buttons, each locked, open or completed with its stars, from the
/// results the shell keeps for that mini-game.
/// </summary>
public class MinigameLevelSelectionPage : Behaviour
{
    public MiniGameLevel[] miniGameLevels = Array.Empty<MiniGameLevel>();
    public MiniGameType.MiniGameName miniGameName;
    public Sprite GreenTv, RedTv;
    public Text goldCoinText;
    [NonSerialized] public List<MiniGamesData> miniGamesDatas = new();

    protected override void Start() => updateminiGamesDatas();

    public void updateminiGamesDatas()
    {
        var game = DataManager.Instance?.gameData;
        if (goldCoinText != null) goldCoinText.Value = (game?.GoldCoinCount ?? 0).ToString(CultureInfo.InvariantCulture);
        miniGamesDatas = GetSortedMiniGames();
        foreach (var result in miniGamesDatas)
        {
            int i = result.LevelNumber - 1;
            if (i < 0 || i >= miniGameLevels.Length || miniGameLevels[i] == null) continue;
            miniGameLevels[i].setMiniGameData(result);
            miniGameLevels[i].updateMinigameLevelButton();
        }
    }

    /// <summary>This page's mini-game's results in level order, the fastest of a level when several are stored.</summary>
    public List<MiniGamesData> GetSortedMiniGames() => MiniGameResults.Sorted(DataManager.Instance?.gameData.miniGames, miniGameName);
}

/// <summary>One level button of a mini-game's level page.</summary>
public class MiniGameLevel : Behaviour
{
    public MinigameLevelSelectionPage minigameLevelSelectionPage;
    [NonSerialized] public MiniGamesData miniGamesData;
    public Image TvImage;
    public SceneObject StarParent, LockImage;
    public SceneObject[] stars = Array.Empty<SceneObject>();

    public void setMiniGameData(MiniGamesData data) => miniGamesData = data;

    public void updateMinigameLevelButton()
    {
        offImage();
        if (miniGamesData == null) lockLevel();
        else if (miniGamesData.star <= 0) unlockLevel();
        else completeLevel();
    }

    public void offImage()
    {
        StarParent?.SetActive(false);
        LockImage?.SetActive(false);
    }

    public void lockLevel()
    {
        SetTv(minigameLevelSelectionPage?.RedTv);
        LockImage?.SetActive(true);
    }

    public void unlockLevel()
    {
        SetTv(minigameLevelSelectionPage?.RedTv);
        StarParent?.SetActive(true);
    }

    public void completeLevel()
    {
        SetTv(minigameLevelSelectionPage?.GreenTv);
        StarParent?.SetActive(true);
        onstarts();
    }

    public void onstarts()
    {
        int shown = Math.Min(miniGamesData?.star ?? 0, stars.Length);
        for (int i = 0; i < shown; i++) stars[i]?.SetActive(true);
    }

    public void offStars()
    {
        foreach (var s in stars) s?.SetActive(false);
    }

    void SetTv(Sprite sprite)
    {
        if (TvImage != null && sprite != null) TvImage.Sprite = sprite;
    }
}

/// <summary>
/// The result scene of a mini-game level finished with its time: the time, the score and the stars one by one, the
/// player's gold coins, stars and keys, and the way home.
/// </summary>
public class MiniGameCongratulationPage : Behaviour
{
    public const float StarGrowSeconds = 0.3f, StarGapSeconds = 0.5f, StarScale = 0.5f;

    public Text timerText, scoreText, goldCoinCountText, starCountText, KeyCountText;
    [NonSerialized] public MiniGamesData currrentData;
    public Button HomePageButton;
    public SceneObject[] stars = Array.Empty<SceneObject>();
    /// <summary>The level page beside the result: it shows the levels of the mini-game just finished.</summary>
    public MinigameLevelSelectionPage LevelPage;

    [NonSerialized] Routine _stars;

    protected override void Awake()
    {
        var last = DataManager.Instance?.gameData.LastCompletedMinigame;
        if (LevelPage != null && last != null) LevelPage.miniGameName = last.minigameName;
    }

    protected override void Start()
    {
        updateUICommonText();
        currrentData = DataManager.Instance?.gameData.LastCompletedMinigame;
        // A record with no level is the empty default: nothing has been finished yet.
        if (currrentData != null && currrentData.LevelNumber > 0)
        {
            updateTimeFormate();
            updateScore();
            updateStars();
        }
        HomePageButton?.OnClick.AddListener(GoHome);
    }

    public void updateUICommonText()
    {
        var game = DataManager.Instance?.gameData;
        if (game == null) return;
        Write(goldCoinCountText, game.GoldCoinCount);
        Write(starCountText, game.TotalStarCount);
        Write(KeyCountText, game.KeyCount);
    }

    /// <summary>Hours, minutes and seconds of <paramref name="seconds"/>, two digits each; whole days are dropped.</summary>
    public static string TimeText(int seconds) => UTF.UtilityClass.FormatTimer(TimeSpan.FromSeconds(Math.Max(0, seconds)));

    public void updateTimeFormate()
    {
        if (timerText != null && currrentData != null) timerText.Value = TimeText(currrentData.Timing);
    }

    public void updateScore()
    {
        if (currrentData != null) Write(scoreText, currrentData.score);
    }

    public void updateStars()
    {
        if (_stars != null) StopRoutine(_stars);
        _stars = StartRoutine(ShowStars());
    }

    IEnumerator ShowStars()
    {
        int count = Math.Min(currrentData?.star ?? 0, stars.Length);
        for (int i = 0; i < count; i++)
        {
            var star = stars[i];
            if (star != null)
            {
                star.SetActive(true);
                star.Transform.DoScale(new Vector3(StarScale, StarScale, 1f), StarGrowSeconds);
            }
            yield return new WaitSeconds(StarGapSeconds);
        }
    }

    public void GoHome() => SceneManager.LoadScene(EarnCoinManager.HomeSceneName);

    static void Write(Text label, int value)
    {
        if (label != null) label.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
