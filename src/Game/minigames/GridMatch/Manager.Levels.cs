using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;

namespace KX_Common.RiviDarar;

// The level flow: which level is played and remembered, loading and drawing it, its how-to-play panel, the win and
// its coins, the wrap after the last level, skipping, the walkthrough and the preference keys.
public partial class Manager
{
    /// <summary>Seconds the walkthrough shows the box it swipes next, and waits between moves once the board is still.</summary>
    public const float WalkShowSeconds = 0.45f, WalkPause = 0.25f;

    /// <summary>Shown on the box the walkthrough swipes next.</summary>
    public SceneObject WalkthroughMarker;

    /// <summary>Raised when a level is won (for the tests and the replay), with the level's index.</summary>
    public readonly GameEvent<int> LevelWon = new();

    static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);

    public int getLevel() => PlayerPrefs.GetInt(LevelKey);

    public void setLevel(int level)
    {
        earnedCoinsPuzzleManager?.SaveCurrentEarnedCoinsPuzzleState(level);
        PlayerPrefs.SetInt(LevelKey, level);
    }

    public void setLevelWlak(int level, int count) => PlayerPrefs.SetInt(Key(level) + WalkSuffix, count);

    public int getLevelWalk(int level) => PlayerPrefs.GetInt(Key(level) + WalkSuffix);

    public void setLevelPlayCount(int level, int count) => PlayerPrefs.SetInt(Key(level), count);

    public int getLevelPlayCount(int level) => PlayerPrefs.GetInt(Key(level));

    public void resetPlayCount()
    {
        for (int n = 0; n < boxMatrixDatas.Count; n++)
        {
            setLevelPlayCount(n, 0);
            setLevelWlak(n, 0);
        }
    }

    protected override void Start()
    {
        // The first two walkthroughs are free.
        setLevelWlak(0, 1);
        setLevelWlak(1, 1);
        levelIndex = getLevel();
        // A saved level the list does not hold (a shorter list, a damaged preference) starts the list again; the
        // player has not played it through, so nothing is reported.
        if (levelIndex < 0 || (levelIndex >= boxMatrixDatas.Count && boxMatrixDatas.Count > 0))
        {
            Log.Warning($"The saved grid level {levelIndex} is not in the list of {boxMatrixDatas.Count}; level 1 is played");
            levelIndex = 0;
        }
        setLevelText();
        LoadLevel();
    }

    public void setLevelText()
    {
        if (levelText != null) levelText.Value = LevelNumber.ToString(CultureInfo.InvariantCulture);
    }

    public void LoadLevel()
    {
        StopFlow();
        destroyTempObjects();
        destroyLevelObjects();
        isWin = false;
        if (hintCountText == null) return;
        hintCountText.Value = levelIndex <= 1 ? "X0" : "X" + coinPerWalk.ToString(CultureInfo.InvariantCulture);
        resetCount = 0;
        if (!TestPlay)
        {
            if (levelIndex >= 0 && levelIndex < boxMatrixDatas.Count) setLevel(levelIndex);
            else
            {
                levelIndex = 0;
                setLevel(0);
                Log.Info("Every grid level has been played; the list starts again");
                earnedCoinsPuzzleManager?.MiniGameLevelCompleted(boxMatrixDatas.Count, MiniGameId);
                resetPlayCount();
            }
        }
        setLevelText();
        setLevelPlayCount(levelIndex, getLevelPlayCount(levelIndex) + 1);
        CopyLevel();
        draw();
    }

    void CopyLevel()
    {
        var level = CurrentLevel;
        for (int r = 0; r < GameData.rows; r++)
            for (int c = 0; c < GameData.cols; c++)
                levelMat[r, c] = level != null ? level.getMatrixAt(r, c) : 0;
        destroyedObjects = 0;
        destroyableObjectsCount = level?.getDestroyableObject() ?? 0;
    }

    public void draw()
    {
        boxfallSound?.StopPlayingAudio();
        movingObjects = 0;
        screenGrid.DrawGrid();
        if (!TestPlay && HowToPlayPanels.TryGetValue(levelIndex, out int panel) && panel < HowToPlayObjects.Count && HowToPlayObjects[panel] != null)
        {
            canPlay = false;
            foreach (var other in HowToPlayObjects) other?.SetActive(false);
            HowToPlayObjects[panel].SetActive(true);
            HintCanvas?.SetActive(true);
        }
    }

    void StopFlow()
    {
        StopWalk();
        if (_draw != null) StopRoutine(_draw);
        if (_reset != null) StopRoutine(_reset);
        if (_win != null) StopRoutine(_win);
        _draw = _reset = _win = null;
        WalkthroughMarker?.SetActive(false);
    }

    // ---- the win ----

    public void winCheck()
    {
        if (!isWin) _win = StartRoutine(win());
    }

    public IEnumerator win()
    {
        if (isWin) yield break;
        isWin = true;
        StopWalk();
        LevelWon.Invoke(levelIndex);
        boxfallSound?.StartPlayingAudio(0);
        for (int r = GameData.rows - 1; r >= 0; r--)
            for (int c = 0; c < GameData.cols; c++)
            {
                yield return new WaitSeconds(FallAwayStep);
                getBox(r, c)?.FallAway();
                getPropsBox(r, c)?.FallAway();
            }
        int coins = resetCount switch { 0 => 3, 1 => 2, _ => 1 };
        earnedCoinsPuzzleManager?.ShowCoinCollectEffect(coins, WinCoinDelay);
        // The designer's test board is played again and again; the list goes on to its next level.
        if (!TestPlay) levelIndex++;
        yield return new WaitSeconds(NextLevelDelay);
        _win = null;
        LoadLevel();
    }

    // ---- skipping ----

    public void skipLevel()
    {
        StopFlow();
        levelIndex++;
        destroyTempObjects();
        destroyLevelObjects();
        isWin = false;
        if (levelIndex >= boxMatrixDatas.Count) levelIndex = 0;
        setLevelText();
        CopyLevel();
        _draw = StartRoutine(DrawLater());
    }

    IEnumerator DrawLater()
    {
        yield return new WaitSeconds(SkipDrawDelay);
        _draw = null;
        draw();
    }

    public void resetLevel() => setLevel(levelIndex);

    public void clearDataOverNextLevel()
    {
        destroyTempObjects();
        destroyLevelObjects();
        isWin = false;
    }

    // ---- the walkthrough ----

    /// <summary>
    /// The walkthrough button: the level's shortest solution is played on the board. It is paid once per level (the
    /// first two levels are free); a level without a known solution charges nothing, and too few coins offer the store.
    /// </summary>
    public void showWalk()
    {
        if (_replaying || isWin) return;
        var moves = GridMove.Parse(CurrentLevel?.Walkthrough);
        if (moves == null || moves.Count == 0)
        {
            Log.Warning($"Grid level {LevelNumber} has no walkthrough; nothing was charged");
            return;
        }
        if (getLevelWalk(levelIndex) < 1)
        {
            if (earnedCoinsPuzzleManager == null || !earnedCoinsPuzzleManager.reduceCoinCountOfMini(coinPerWalk, MiniGameId))
            {
                earnedCoinsPuzzleManager?.OpenStorePanel(MiniGameId);
                return;
            }
            setLevelWlak(levelIndex, getLevelWalk(levelIndex) + 1);
        }
        _walk = StartRoutine(Replay(moves));
    }

    /// <summary>The test copy's way back to the level designer.</summary>
    public void BackToDesigner() => SceneManager.LoadScene(DesignerScene);

    public const string DesignerScene = "Grid Match Designer";

    /// <summary>A watched rewarded ad: the level's walkthrough is the player's without paying.</summary>
    public void WalkForAd()
    {
        if (_replaying || isWin) return;
        setLevelWlak(levelIndex, Math.Max(1, getLevelWalk(levelIndex)));
        showWalk();
    }

    /// <summary>The link of the current level's walkthrough, when the scene gives one.</summary>
    public void OpenLink()
    {
        var link = CurrentLevel?.Walkthrough;
        if (!string.IsNullOrEmpty(link) && Platform.DesktopUrlOpener.IsWebAddress(link)) earnedCoinsPuzzleManager?.LoadLink(link);
    }

    IEnumerator Replay(List<GridMove> moves)
    {
        _replaying = true;
        yield return UntilSettled();
        // The solution starts from the level's first board.
        if (BoardChanged) resetGame();
        foreach (var move in moves)
        {
            yield return UntilSettled();
            if (isWin) break;
            var box = getBox(move.Row, move.Col);
            if (box == null)
            {
                Log.Warning($"The walkthrough of grid level {LevelNumber} finds no box at ({move.Row}, {move.Col})");
                break;
            }
            ShowMarker(box);
            yield return new WaitSeconds(WalkShowSeconds);
            WalkthroughMarker?.SetActive(false);
            box.Swipe(move.Direction);
            yield return null;
        }
        WalkthroughMarker?.SetActive(false);
        _replaying = false;
        _walk = null;
    }

    IEnumerator UntilSettled()
    {
        do yield return new WaitSeconds(WalkPause);
        while (!isWin && (!IsSettled || !canPlay));
    }

    void ShowMarker(Box box)
    {
        if (WalkthroughMarker == null) return;
        WalkthroughMarker.SetActive(true);
        if (WalkthroughMarker.Transform is Engine.UI.RectTransform rect && box.Transform is Engine.UI.RectTransform at)
            rect.AnchoredPosition = at.AnchoredPosition;
        WalkthroughMarker.Transform.SetAsLastSibling();
    }

    void StopWalk()
    {
        if (_walk != null) StopRoutine(_walk);
        _walk = null;
        _replaying = false;
        WalkthroughMarker?.SetActive(false);
    }

    /// <summary>True when some box has left its start cell or gone: the board is no longer the level's first one.</summary>
    bool BoardChanged => destroyedObjects > 0 || TotalBoxes.Any(b => b != null && !b.isProps &&
        (!b.SceneObject.ActiveSelf || b.i != b.startRow || b.j != b.startCol));
}
