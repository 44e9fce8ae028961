using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;

namespace KX_Common.RiviDarar;

/// <summary>
/// The grid match game's rules and level flow: the board's two cell layers, gravity, matching and the reset of an
/// attempt; the levels in play order with their how-to-play panels, the win with its coins by resets, the wrap after
/// the last level, skipping, the paid walkthrough (an in-game replay of the level's shortest solution) and the
/// player-preference keys. It reaches the economy only through the scene's mini-game shell, as mini-game 12.
/// </summary>
public partial class Manager : Behaviour
{
    public const int MiniGameId = 12;
    public const string SceneName = "KX_EarnedCoins_P12";
    public const float DefaultThreshold = 0.7f;
    public const float LavaResetSeconds = 0.5f, SkullResetSeconds = 1.5f;
    public const float WinCoinDelay = 2f, NextLevelDelay = 1f, SkipDrawDelay = 1f;
    public const float FallAwayStep = 0.001f;
    public const string LevelKey = "levelEYE";
    public const string WalkSuffix = "_walk";

    /// <summary>The level indices that open with a how-to-play panel, and the panel each shows.</summary>
    public static readonly IReadOnlyDictionary<int, int> HowToPlayPanels = new Dictionary<int, int>
    {
        [0] = 0, [4] = 1, [8] = 2, [9] = 3, [11] = 4, [13] = 5, [16] = 6, [20] = 7, [32] = 8,
    };

    [NonSerialized] public int[,] levelMat;
    [NonSerialized] public Box[,] presentObjects, props;
    public List<SceneObject> levelObjects = new();
    [NonSerialized] public List<Box> TotalBoxes = new();
    [NonSerialized] public List<SceneObject> TempBoxes = new();
    [NonSerialized] public List<Box> MatchedBoxes = new();
    [NonSerialized] public int movingObjects;
    [NonSerialized] public int destroyableObjectsCount, destroyedObjects;
    public ScreenGrid screenGrid;
    public Camera cam;

    public bool canPlay = true;
    [NonSerialized] public bool isWin;
    [NonSerialized] public int resetCount;
    public float thresholdDistance = DefaultThreshold;
    public float lineWidth = 0.08f;
    public Color lineColor = new(1f, 0.2f, 0.25f, 0.9f);
    public Engine.Content.Sprite magnetOnSwitchSprite, magnetOffSwitchSprite;
    public AudioManager boxDestroySound, BombBlastSound, boxDropSound, magnetSound, MagnetSwitchSound;

    public List<BoxMatrixData> boxMatrixDatas = new();
    [NonSerialized] public int levelIndex;
    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public Text levelText, hintCountText;
    public int coinPerWalk = 5;
    public List<SceneObject> HowToPlayObjects = new();
    public SceneObject HintCanvas;
    public AudioManager boxfallSound;

    /// <summary>The test copy of the game: it plays the level designer's board (<see cref="CreateScriptable.boxMatrixData"/>) again and again.</summary>
    public bool TestPlay;

    [NonSerialized] Routine _win, _reset, _draw, _walk;
    [NonSerialized] bool _replaying;

    /// <summary>The number of the level shown to the player: its index plus one.</summary>
    public int LevelNumber => levelIndex + 1;

    /// <summary>True while the walkthrough plays the level: the player's swipes wait.</summary>
    public bool IsReplaying => _replaying;

    /// <summary>The level on the board: the list's entry, or the designer's level under test.</summary>
    public BoxMatrixData CurrentLevel => TestPlay ? CreateScriptable.boxMatrixData
        : levelIndex >= 0 && levelIndex < boxMatrixDatas.Count ? boxMatrixDatas[levelIndex] : null;

    protected override void Awake()
    {
        levelMat = new int[GameData.rows, GameData.cols];
        presentObjects = new Box[GameData.rows, GameData.cols];
        props = new Box[GameData.rows, GameData.cols];
        TotalBoxes = new List<Box>();
        TempBoxes = new List<SceneObject>();
        MatchedBoxes = new List<Box>();
    }

    // ---- board accessors ----

    static bool Inside(int row, int col) => row is >= 0 and < GameData.rows && col is >= 0 and < GameData.cols;

    public Box getBox(int row, int col) => Inside(row, col) ? Alive(presentObjects[row, col]) : null;

    public Box getPropsBox(int row, int col) => Inside(row, col) ? Alive(props[row, col]) : null;

    static Box Alive(Box box) => box != null ? box : null;

    public bool isAnyObjectInCell(int i, int j) => getBox(i, j) != null;

    public void setValuesDataOnMatrix(Box box, int i, int j)
    {
        if (!Inside(i, j)) return;
        presentObjects[i, j] = box;
        box.i = i;
        box.j = j;
    }

    public void setValuesDataOnPropsMatrix(Box box, int i, int j)
    {
        if (!Inside(i, j)) return;
        props[i, j] = box;
        box.i = i;
        box.j = j;
    }

    public void removeValuesFromMatrix(Box box)
    {
        if (box != null && Inside(box.i, box.j) && presentObjects[box.i, box.j] == box) presentObjects[box.i, box.j] = null;
    }

    public void ChangeObjectPostion(Box box, int toRow, int toColumn)
    {
        removeValuesFromMatrix(box);
        setValuesDataOnMatrix(box, toRow, toColumn);
    }

    public void addToTotalBoxes(Box box) => TotalBoxes.Add(box);

    public void addToTempBoxes(SceneObject obj) => TempBoxes.Add(obj);

    public void addMatchedBox(Box box)
    {
        if (box != null && !MatchedBoxes.Contains(box)) MatchedBoxes.Add(box);
    }

    public SceneObject getLevelObjects(int objectId) => objectId >= 0 && objectId < levelObjects.Count ? levelObjects[objectId] : null;

    public float getThresholdDistance() => thresholdDistance;

    public void destroyLevelObjects()
    {
        foreach (var box in TotalBoxes)
            if (box != null) Destroy(box.SceneObject);
        TotalBoxes.Clear();
        Array.Clear(presentObjects);
        Array.Clear(props);
    }

    public void destroyTempObjects()
    {
        foreach (var o in TempBoxes)
            if (o != null) Destroy(o);
        TempBoxes.Clear();
    }

    // ---- gravity and matching ----

    /// <summary>One gravity pass from the second row from the bottom up; when nothing falls, matches are made and it runs again.</summary>
    public void ApplyGravity()
    {
        while (true)
        {
            bool fell = false;
            for (int r = GameData.rows - 2; r >= 0; r--)
                for (int c = 0; c < GameData.cols; c++)
                {
                    var box = getBox(r, c);
                    if (box != null && !box.isBlock && box.movePlace()) fell = true;
                }
            if (fell)
            {
                boxDropSound?.StartPlayingAudio(0);
                return;
            }
            if (findMatch() == 0) return;
        }
    }

    /// <summary>Every destroyable box touching a box of its code is destroyed; the number destroyed.</summary>
    public int findMatch()
    {
        for (int r = 0; r < GameData.rows; r++)
            for (int c = 0; c < GameData.cols; c++)
            {
                var box = getBox(r, c);
                if (box == null || !box.isDestroyable) continue;
                if (SameCode(box, r - 1, c) || SameCode(box, r + 1, c) || SameCode(box, r, c - 1) || SameCode(box, r, c + 1)) MatchedBoxes.Add(box);
            }
        return DestroyMatchedBoxes();
    }

    bool SameCode(Box box, int row, int col) => getBox(row, col) is { } other && other.code == box.code;

    public int DestroyMatchedBoxes()
    {
        int n = MatchedBoxes.Count;
        bool skull = false;
        var matched = MatchedBoxes.ToList();
        MatchedBoxes.Clear();
        foreach (var box in matched)
        {
            if (box == null) continue;
            skull |= box.isSkull;
            box.selfDestroy(true);
        }
        if (skull)
        {
            canPlay = false;
            ResetAfter(SkullResetSeconds);
            return 0;
        }
        if (destroyedObjects >= destroyableObjectsCount) winCheck();
        return n;
    }

    /// <summary>The first main-layer box below (row, col) in its column; null when there is none.</summary>
    public Box FindLowestEmptyRow(int startRow, int col)
    {
        for (int r = startRow + 1; r < GameData.rows; r++)
            if (getBox(r, col) is { } box) return box;
        return null;
    }

    // ---- the reset of an attempt ----

    /// <summary>The attempt starts again in <paramref name="seconds"/> seconds (a lost attempt).</summary>
    public void ResetAfter(float seconds)
    {
        if (_reset != null) StopRoutine(_reset);
        _reset = StartRoutine(ResetLater(seconds));
    }

    IEnumerator ResetLater(float seconds)
    {
        yield return new WaitSeconds(seconds);
        _reset = null;
        resetGame();
    }

    public void resetGame()
    {
        if (isWin) return;
        if (_reset != null)
        {
            StopRoutine(_reset);
            _reset = null;
        }
        resetCount++;
        setLevelPlayCount(levelIndex, getLevelPlayCount(levelIndex) + 1);
        Array.Clear(presentObjects);
        movingObjects = 0;
        destroyedObjects = 0;
        destroyTempObjects();
        resetTotalBoxes();
        ApplyGravity();
        canPlay = !PanelShown;
    }

    public void resetTotalBoxes()
    {
        foreach (var box in TotalBoxes)
            if (box != null) box.resetBox();
    }

    /// <summary>True while a how-to-play panel holds the level.</summary>
    bool PanelShown => HintCanvas != null && HintCanvas.ActiveSelf;

    public void canplay(bool can) => canPlay = can;

    /// <summary>The how-to-play panel's close button: the panel goes and play begins.</summary>
    public void CloseHowToPlay()
    {
        foreach (var panel in HowToPlayObjects) panel?.SetActive(false);
        HintCanvas?.SetActive(false);
        canplay(true);
    }

    /// <summary>True when nothing on the board moves, breaks or is being pulled.</summary>
    public bool IsSettled => movingObjects == 0 && _reset == null && TotalBoxes.All(b => b == null || !b.SceneObject.ActiveSelf || !b.IsBusy);
}
