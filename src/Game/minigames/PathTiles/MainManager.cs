using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;

namespace KX_Common.Earned_Coins.P11;

/// <summary>
/// The path-tiles game (mini-game 11) around its levels: the saved level made from its template, restarts, the next
/// level when the shell says so, hints and walkthroughs sold through the shell, and the game's own saved keys.
/// </summary>
public class MainManager : Behaviour
{
    public const string SceneName = "KX_EarnedCoins_P11";
    public const int MiniGameId = 11, FirstHints = 2;
    public const string LevelKey = "P11_Level", HintKey = "P11_hint", StartKey = "P11_Start", WalkKey = "P11_walk", SoundKey = "SoundSettings";
    public const float SpawnDelay = 0.0001f;
    public static MainManager instance;

    public SceneObject[] allLevels = [];
    [NonSerialized] public int levelindex;
    [NonSerialized] public List<SceneObject> LevelObjects = new();
    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public Text movecountText, levelText, hintCountText;
    public int[] moveCountsByLevel = [];
    public int[] BaseTime = [];
    [NonSerialized] public int stage, moveCount;
    [NonSerialized] public float currentTime;
    public AudioManager dragSound;
    public string[] walkThroughLink = [];
    public int coinPerWalk = 5;
    /// <summary>Where a level is made (the board's place on the game's canvas).</summary>
    public Transform levelParent;
    [NonSerialized] Routine _spawn;

    /// <summary>Raised with the index of each level won, as its reward is asked for.</summary>
    [NonSerialized] public readonly GameEvent<int> LevelWon = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        levelindex = getLevel();
        if (PlayerPrefs.GetInt(StartKey) == 0) setHint(FirstHints);
        PlayerPrefs.SetInt(StartKey, 1);
        SpawnLevel();
        earnedCoinsPuzzleManager?.ShowBannerAds(MiniGameBannerPos.Top);
    }

    protected override void OnDestroy() => DestroyLevelObjects();

    public int Levels => allLevels.Length;

    /// <summary>The saved level; one the game does not hold (only a damaged record gives one) starts the first.</summary>
    public int getLevel()
    {
        int saved = PlayerPrefs.GetInt(LevelKey);
        if (saved >= 0 && saved < Levels) return saved;
        Log.Warning($"The saved path-tiles level {saved} is not in the game; the first level is played");
        return 0;
    }

    public void setLevel(int index)
    {
        earnedCoinsPuzzleManager?.SaveCurrentEarnedCoinsPuzzleState(index);
        PlayerPrefs.SetInt(LevelKey, index);
    }

    public static int StageOf(int index) => index < 40 ? 1 : index < 80 ? 2 : index < 120 ? 3 : index < 160 ? 4 : index < 180 ? 5 : 6;

    public void SpawnLevel()
    {
        stage = StageOf(levelindex);
        _spawn = StartRoutine(InstantiateAndSetupLevel());
        ResetMoves();
    }

    void ResetMoves()
    {
        moveCount = levelindex < moveCountsByLevel.Length ? moveCountsByLevel[levelindex] : 0;
        currentTime = 0f;
        updateMoveText();
    }

    IEnumerator InstantiateAndSetupLevel()
    {
        if (Levels == 0) yield break;
        int index = getLevel();
        var template = allLevels[index];
        yield return null;
        var made = Instantiate(template, levelParent != null ? levelParent : Transform);
        LevelObjects.Add(made);
        ResetMoves();
        _spawn = null;
    }

    /// <summary>After a won level: the next one, back to the first after the last (reported to the shell).</summary>
    public void nextLevel()
    {
        levelindex++;
        if (levelindex >= Levels) earnedCoinsPuzzleManager?.MiniGameLevelCompleted(levelindex, MiniGameId);
        levelindex = Levels == 0 ? 0 : levelindex % Levels;
        setLevel(levelindex);
        StartRoutine(Respawn());
    }

    IEnumerator Respawn()
    {
        DestroyLevelObjects();
        yield return new WaitSeconds(SpawnDelay);
        SpawnLevel();
    }

    public void resetLevel()
    {
        StopAllRoutines();
        moveCount = levelindex < moveCountsByLevel.Length ? moveCountsByLevel[levelindex] : 0;
        updateMoveText();
        StartRoutine(Respawn());
    }

    public void DestroyLevelObjects()
    {
        foreach (var o in LevelObjects)
            if (o != null) DestroyImmediate(o);
        LevelObjects.Clear();
    }

    // ---- hints and walkthroughs ----

    public int getHint() => PlayerPrefs.GetInt(HintKey);

    public void setHint(int count) => PlayerPrefs.SetInt(HintKey, count);

    public void addHint(int count)
    {
        setHint(getHint() + count);
        PathGameManager.instance?.SetHintCountText();
    }

    public void resetLevels()
    {
        PlayerPrefs.SetInt(LevelKey, 0);
        PlayerPrefs.SetInt(StartKey, 0);
        PlayerPrefs.SetInt(HintKey, 5);
    }

    public void showHintPurchase() => earnedCoinsPuzzleManager?.OpenStorePanel(MiniGameId);

    /// <summary>The hint button: the live level's hint path.</summary>
    public void ShowHint() => PathGameManager.instance?.hint?.ShowHint();

    public int getWalkPurchased() => PlayerPrefs.GetInt(WalkKey + levelindex.ToString(CultureInfo.InvariantCulture));

    public void setWalkPurchased() =>
        PlayerPrefs.SetInt(WalkKey + levelindex.ToString(CultureInfo.InvariantCulture), getWalkPurchased() + 1);

    /// <summary>
    /// The walkthrough button: paid once per level, then played on the board. A level without a walkthrough charges
    /// nothing (a list shorter than the levels would otherwise take the gold and then fail); too few coins offer the store.
    /// </summary>
    public void checkWalk()
    {
        if (Way() == null)
        {
            Log.Warning($"Path-tiles level {levelindex + 1} has no walkthrough; nothing is charged");
            return;
        }
        var board = PathGameManager.instance;
        if (board == null || board.Walking || board.Rolling || board.boardState != PathGameManager.NO_MOVE) return;
        if (getWalkPurchased() == 0)
        {
            if (earnedCoinsPuzzleManager == null || !earnedCoinsPuzzleManager.reduceCoinCountOfMini(coinPerWalk, MiniGameId))
            {
                showHintPurchase();
                return;
            }
            setWalkPurchased();
        }
        openWalkk();
    }

    /// <summary>This level's walkthrough: its moves from the board as the level opens, or null when it has none.</summary>
    List<PathMove> Way() =>
        levelindex >= 0 && levelindex < walkThroughLink.Length ? PathRules.ParseWay(walkThroughLink[levelindex]) : null;

    [NonSerialized] List<PathMove> _walkOnSpawn;

    /// <summary>The walkthrough played on the board; a board already moved is set up again first.</summary>
    public void openWalkk()
    {
        var way = Way();
        if (way == null) return;
        if (moveCount == 0 && PathGameManager.instance is { } board) board.Walk(way);
        else
        {
            resetLevel();
            _walkOnSpawn = way;
        }
    }

    /// <summary>The walkthrough a restart for it left for the new board, once.</summary>
    public List<PathMove> TakeWalk()
    {
        var way = _walkOnSpawn;
        _walkOnSpawn = null;
        return way;
    }

    // ---- the level's end ----

    public void showCoinCollectEffect(int starsCount)
    {
        LevelWon.Invoke(levelindex);
        earnedCoinsPuzzleManager?.ShowCoinCollectEffect(starsCount, PathGameManager.CoinDelay);
    }

    public void updateMoveText()
    {
        if (movecountText != null) movecountText.Value = moveCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A move made on the board: counted for the player.</summary>
    public void MoveMade()
    {
        moveCount++;
        updateMoveText();
    }
}
