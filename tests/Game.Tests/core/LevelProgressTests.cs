/*
 * Checks how LevelProgress.FillIn repairs a loaded level record and how the hub moves levels
 * between states. In the state arrays 1 is open, 2 locked, 3 completed and 4 being played. The
 * live chapter KX39 holds levels 756 to 780, so a level's array index is its number minus 756. The
 * hub tests put a filled record into _hub, set the chapter and level in gameData, call the hub and
 * then read the arrays, in some cases also the saved file.
 */
using Engine.Diagnostics;
using Engine.Storage;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class LevelProgressTests : HubTestBase
{
    /// <summary>
    /// FillIn changes the record in place, so the same object is handed back.
    /// </summary>
    static LevelData Filled()
    {
        var record = new LevelData();
        LevelProgress.FillIn(record);
        return record;
    }

    [Fact]
    public void Fresh_record_filled_in_opens_every_level_and_zeroes_the_rest()
    {
        var record = Filled();
        for (int c = 0; c < UtilityData.ChapterCount; c++)
        {
            var chapter = record.Chapter(c);
            // Every per-level array must have exactly the chapter's size, since they are all
            // indexed by the same position.
            int size = UtilityData.ChapterLevelCount[c];
            Assert.All([chapter.LevelState.Length, chapter.LevelCompleted.Length, chapter.LevelStars.Length, chapter.HintSpent.Length,
                chapter.HintRewardGiven.Length, chapter.LevelSilverCoin.Length, chapter.LevelSilverKey.Length], n => Assert.Equal(size, n));
            Assert.All(chapter.LevelState, s => Assert.Equal(UtilityData.UNLOCK_STATE, s));
            Assert.All(chapter.LevelCompleted.Concat(chapter.LevelStars).Concat(chapter.HintSpent).Concat(chapter.LevelSilverCoin).Concat(chapter.LevelSilverKey), v => Assert.Equal(0, v));
            Assert.DoesNotContain(true, chapter.HintRewardGiven);
            Assert.Equal(UtilityData.ChapterFirstLevel[c], chapter.CurrentLevel);
        }
        Assert.Equal(1000, record.GoldCoinsSpent.Length);
        Assert.Equal(756, record.KX39CurrentLevel);
    }

    /// <summary>
    /// Each row gives a label, the loaded array and the result for a chapter of 25. In the third
    /// row 20 entries are loaded: the 2 turns into 1, the others stay and five 1s are appended.
    /// </summary>
    public static TheoryData<string, int[], int[]> StateFillIn => new()
    {
        { "locked become open, completed and playing stay", [3, 2, 4, 2, 5, .. Enumerable.Repeat(1, 20)], [3, 1, 4, 1, 5, .. Enumerable.Repeat(1, 20)] },
        { "a first entry of 0 opens, other zeros stay", new int[25], [1, .. new int[24]] },
        { "too short: entries that fit kept, the rest open", [3, 3, 2, .. Enumerable.Repeat(1, 17)], [3, 3, 1, .. Enumerable.Repeat(1, 22)] },
        { "too long: the first 25 kept", [.. Enumerable.Repeat(3, 30)], [.. Enumerable.Repeat(3, 25)] },
        { "missing: all open", null!, [.. Enumerable.Repeat(1, 25)] },
        { "empty: all open", [], [.. Enumerable.Repeat(1, 25)] },
    };

    [Theory]
    [MemberData(nameof(StateFillIn))]
    public void Fill_in_of_the_state_array(string what, int[] loaded, int[] expected)
    {
        var record = new LevelData { KX39LevelState = loaded };
        LevelProgress.FillIn(record);
        // SequenceEqual yields only true or false, so the label is passed along to tell which row
        // failed.
        Assert.True(expected.SequenceEqual(record.KX39LevelState), what);
    }

    [Fact]
    public void Fill_in_keeps_completions_that_fit_and_leaves_right_sized_arrays_alone()
    {
        var rightSize = new int[25];
        // A mark in the last slot of an array that already has the right size. The Assert.Same
        // below shows that such an array is kept and not copied.
        rightSize[24] = 3;
        var record = new LevelData
        {
            KX39LevelCompleted = [3, .. new int[18], 3],
            KX1LevelCompleted = rightSize,
            KX39HintRewardGiven = [true, false, true],
            GoldCoinsSpent = [.. Enumerable.Range(1, 800)],
        };
        var big = new LevelData { GoldCoinsSpent = [.. Enumerable.Range(1, 1200)] };

        LevelProgress.FillIn(record);
        LevelProgress.FillIn(big);

        // Twenty entries grow to 25 with five zeros behind them. The 3s at index 0 and 19 survive,
        // which is why the completed count below is 2.
        Assert.Equal([3, .. new int[18], 3, 0, 0, 0, 0, 0], record.KX39LevelCompleted);
        Assert.Same(rightSize, record.KX1LevelCompleted);
        Assert.Equal([true, false, true, .. new bool[22]], record.KX39HintRewardGiven);
        Assert.Equal([.. Enumerable.Range(1, 800), .. new int[200]], record.GoldCoinsSpent);
        // The 1200 entries are cut to the fixed length of 1000, keeping the front.
        Assert.Equal(Enumerable.Range(1, 1000), big.GoldCoinsSpent);
        Assert.Equal(2, record.GetKX39CompletedLevels());
    }

    /// <summary>
    /// A stored 1 becomes the chapter's first level, such as 95 in chapter 5, but a stored 100 is
    /// left alone. In chapter 20 a 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 95)]
    [InlineData(2, 1, 26)]
    [InlineData(14, 1, 281)]
    [InlineData(20, 1, 1)]
    [InlineData(5, 100, 100)]
    public void Early_chapters_current_level_of_1_moves_to_their_first_level(int chapterNumber, int stored, int expected)
    {
        var record = new LevelData();
        // Chapter numbers in the rows count from 1, while Chapter takes an index from 0, so
        // chapter 5 is Chapter(4).
        record.Chapter(chapterNumber - 1).CurrentLevel = stored;
        LevelProgress.FillIn(record);
        Assert.Equal(expected, record.Chapter(chapterNumber - 1).CurrentLevel);
    }

    /// <summary>
    /// Here levels count from 1 within the chapter. Despite the method's name, true is the answer
    /// for a level beyond the released ones: 25 gives false and 26 gives true.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void Released_levels_of_the_live_chapter(int levelID, bool added)
    {
        Assert.Equal(added, new LevelData().KX39IsLevelAdded(levelID));
        Assert.True(new LevelData().KX34IsLevelAdded(1));
        Assert.Equal(0, new LevelData().GetKX39CompletedLevels());
    }

    /// <summary>
    /// A next state of -1 means that the level is the last of its chapter and has no neighbour to
    /// set or check.
    /// </summary>
    public record Transition(int Level, int StateBefore, int NextBefore, int StateAfterOpen, int StateAfterComplete, int NextAfterComplete, int CurrentAfterComplete);

    /// <summary>
    /// The first row is a plain first play. The second replays a completed level, whose completed
    /// neighbour drops from 3 to 1. In the third, level 780 ends the chapter and the current level
    /// still moves on to 781, outside the arrays.
    /// </summary>
    public static TheoryData<Transition> Transitions => new()
    {
        new(756, 1, 1, 4, 3, 1, 757),
        new(760, 3, 3, 4, 3, 1, 761),
        new(780, 1, -1, 4, 3, -1, 781),
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Opening_then_completing_a_level(Transition t)
    {
        _hub.levelData = Filled();
        _hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        int i = t.Level - 756;
        _hub.levelData.KX39LevelState[i] = t.StateBefore;
        if (t.NextBefore >= 0) _hub.levelData.KX39LevelState[i + 1] = t.NextBefore;

        _hub.SetCurrentLevelOnOpen(t.Level);
        Assert.Equal((t.StateAfterOpen, t.Level), (_hub.levelData.KX39LevelState[i], _hub.levelData.KX39CurrentLevel));

        // Completion takes the level from gameData.CurrentLevel, not from the level just opened in
        // the record, so it has to be set here.
        _hub.gameData.CurrentLevel = t.Level;
        _hub.UpdateLevelStateOnComplete();
        Assert.Equal((t.StateAfterComplete, 3), (_hub.levelData.KX39LevelState[i], _hub.levelData.KX39LevelCompleted[i]));
        if (t.NextAfterComplete >= 0) Assert.Equal(t.NextAfterComplete, _hub.levelData.KX39LevelState[i + 1]);
        Assert.Equal(t.CurrentAfterComplete, _hub.levelData.KX39CurrentLevel);
        // The total comes from the completion array, not from the states: in the second row the
        // neighbour began with state 3 but no completion, and the count is still 1.
        Assert.Equal(1, _hub.GetTotalLevelsCompleted());

        // Every move is saved at once.
        var saved = SaveCipherSettings.Files.Decode<LevelData>(File.ReadAllBytes(HubSaveFile.Level.Path));
        Assert.Equal(_hub.levelData.KX39LevelState, saved.KX39LevelState);
        Assert.Equal(t.CurrentAfterComplete, saved.KX39CurrentLevel);
    }

    [Fact]
    public void Completing_a_level_before_a_completed_one_reopens_it_without_losing_its_completion()
    {
        _hub.levelData = Filled();
        _hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        _hub.levelData.KX39LevelState[2] = 3;
        _hub.levelData.KX39LevelCompleted[2] = 3;
        // Completing 757, index 1, opens index 2 whatever its state was. Its completion entry of 3
        // stays, so both levels are counted.
        _hub.gameData.CurrentLevel = 757;

        _hub.UpdateLevelStateOnComplete();

        Assert.Equal((1, 3, 2), (_hub.levelData.KX39LevelState[2], _hub.levelData.KX39LevelCompleted[2], _hub.GetTotalLevelsCompleted()));
    }

    /// <summary>
    /// 755 and 781 lie just outside the chapter's range. The last two rows pair a valid level with
    /// chapter values that have no chapter behind them.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX39, 755)]
    [InlineData(EnumLevelCategory.KX39, 781)]
    [InlineData(EnumLevelCategory.KX39, 0)]
    [InlineData((EnumLevelCategory)45, 760)]
    [InlineData((EnumLevelCategory)(-1), 760)]
    public void Saved_level_outside_the_current_chapter_is_logged_and_ignored(EnumLevelCategory chapter, int level)
    {
        _hub.levelData = Filled();
        // The whole record is compared as JSON, so a stray write to any serialized array would
        // show, not only one in KX39.
        var before = Engine.Serialization.RecordJson.ToJson(_hub.levelData);
        _hub.gameData.CurrentLevelCategory = chapter;
        _hub.gameData.CurrentLevel = level;
        // EnableLevel reads currentLevelForPurchase, whereas completion reads CurrentLevel, so
        // both need the bad value.
        _hub.gameData.currentLevelForPurchase = level;

        _hub.SetCurrentLevelOnOpen(level);
        _hub.UpdateLevelStateOnComplete();
        _hub.EnableLevel();

        Assert.Equal(before, Engine.Serialization.RecordJson.ToJson(_hub.levelData));
        Assert.True(HubSaveFile.Level.Exists);
    }

    /// <summary>
    /// Only state 2 changes, to 1, so a completed or playing level is not set back. The event fires
    /// once in every case, even when nothing was opened.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    public void Enable_level_opens_only_a_locked_level_and_always_tells_the_pages(int before, int after)
    {
        _hub.levelData = Filled();
        _hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        _hub.gameData.currentLevelForPurchase = 770;
        // Level 770 sits at index 14, that is 770 - 756.
        _hub.levelData.KX39LevelState[14] = before;
        int unlocked = 0;
        _hub.OnLevelUnlocked += () => unlocked++;

        _hub.EnableLevel();

        Assert.Equal((after, 1), (_hub.levelData.KX39LevelState[14], unlocked));
        Assert.True(HubSaveFile.Level.Exists);
    }

    /// <summary>
    /// As with KX39IsLevelAdded, true means that the level is not in the game: both ends of 756 to
    /// 780 give false and their outer neighbours true.
    /// </summary>
    [Theory]
    [InlineData(755, true)]
    [InlineData(781, true)]
    [InlineData(0, true)]
    [InlineData(-5, true)]
    [InlineData(756, false)]
    [InlineData(780, false)]
    public void Only_the_live_chapter_is_in_the_game(int level, bool added)
    {
        Assert.Equal(added, _hub.CheckIsLevelAdded(level));
        Assert.Equal(added, _hub.CheckIsLevelAddedChallenge(level));
    }

    [Fact]
    public void First_task_flag_is_indexed_by_the_level_number_itself()
    {
        // An empty array is accepted: it reads as not shown and has grown to 2000 entries once a
        // flag is set.
        _hub.gameData.FirstTimeTaskShown = [];
        // Despite its name, the method returns true while the task has not been shown yet, and
        // false after SetFirstTaskShown.
        Assert.True(_hub.GetIsFirstTaskAlreadyShownTask(760));
        _hub.SetFirstTaskShown(760);
        Assert.False(_hub.GetIsFirstTaskAlreadyShownTask(760));
        // Level 760 uses index 760 directly, without subtracting the chapter's first level as the
        // state arrays do.
        Assert.Equal((1, 0), (_hub.gameData.FirstTimeTaskShown[760], _hub.gameData.FirstTimeTaskShown[759]));
        Assert.Equal(2000, _hub.gameData.FirstTimeTaskShown.Length);
        _hub.ResetFirstTaskShown(760);
        Assert.True(_hub.GetIsFirstTaskAlreadyShownTask(760));
        // The array ends at index 1999, so level 2000 is logged and ignored. Reading -1 gives
        // false, the same answer as for a task already shown.
        _hub.SetFirstTaskShown(2000);
        Assert.False(_hub.GetIsFirstTaskAlreadyShownTask(-1));
        Assert.True(Log.Contains("Ignored first-task level 2000"));
    }

    /// <summary>
    /// Multiples of 25 are handled, zero included. For 30 the method returns false and writes no
    /// log line.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(25, true)]
    [InlineData(30, false)]
    public void Level_actions_every_25_levels(int count, bool handled)
    {
        Assert.Equal(handled, _hub.HandleLevelActions(count));
        Assert.Equal(handled, Log.Contains("Handling level " + count));
    }

    [Fact]
    public void Completed_levels_list_keeps_duplicates_and_folders_keep_the_first()
    {
        // A null list must be replaced on the first add. Repeats are kept there, while a level
        // that already has a folder name keeps it and gets no second entry.
        _hub.gameData.CompletedLevels = null;
        _hub.AddCompletedLevels(760);
        _hub.AddCompletedLevels(760);
        _hub.AddLevelFolderName(760, "a");
        _hub.AddLevelFolderName(760, "b");
        Assert.Equal([760, 760], _hub.gameData.CompletedLevels);
        Assert.Equal("a", Assert.Single(_hub.gameData.levelAndFolders).Folder);
    }
}
