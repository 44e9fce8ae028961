/*
 * Tests how levels are opened and how the level map and chapter page present them. The opening
 * tests place a hub and a loading page, take a snapshot of the level numbers, call the opening
 * code and compare the numbers again, so an unwanted change shows as well as a missing one. The
 * other tests call single map or page methods: scroll position, path width, number pictures,
 * fills, milestone page and star rating. Where progress must survive a restart, the saved record
 * is read back as well as the one in memory. Static pop-up and loading flags are shared between
 * tests and lowered in Dispose.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.menus.levels;

/// <summary>Opening a level from a slot or after an unlock, the map's scroll table, its number pictures and the progress fills.</summary>
public class LevelOpeningTests : LevelSceneFileTest
{
    LoadingPage loading;

    /// <summary>
    /// The state table counts from the chapter's first level: index 1 is the level after FirstLevel
    /// and is locked, index 2 is the next and is unlocked. The loading id starts at 0, so an
    /// opening that sets it is visible in the snapshot.
    /// </summary>
    void Place()
    {
        AddHub();
        PrepareChapterProgress(FirstLevel);
        hub.levelData.KX39LevelState[1] = UtilityData.LOCK_STATE;
        hub.levelData.KX39LevelState[2] = UtilityData.UNLOCK_STATE;
        hub.levelData.KX39CurrentLevel = FirstLevel;
        hub.gameData.CurrentLevel = FirstLevel;
        hub.gameData.loadingPageId = 0;
        loading = EngineObject.Instantiate(Resources.LoadTemplate("Menus/Loading Page")).GetComponent<LoadingPage>();
    }

    /// <summary>
    /// These flags are static. A pop-up flag left true would make a slot tap in a later test answer
    /// Ignored.
    /// </summary>
    public override void Dispose()
    {
        PopUpPage.isPopuP = false;
        LoadingPage.isLoading = false;
        UtilityData.IsChapterDetailsPageShown = false;
        base.Dispose();
    }

    (int Current, int ChapterCurrent, int Playing, int ForPurchase, int LoadingId, int LoadingLevel) Snapshot() =>
        (hub.gameData.CurrentLevel, hub.levelData.KX39CurrentLevel, hub.gameData.currentlyPlayingLevel, hub.gameData.currentLevelForPurchase,
            hub.gameData.loadingPageId, loading.LevelNumber);

    /// <summary>
    /// Levels 756 to 780 can open: 756 by the offline id, 758 and 780 by the online one. 755 and
    /// 781 lie just outside either end and 2 far away; they answer ComingSoon although their state
    /// says unlocked. The locked row shows that the state passed in decides, not the number alone.
    /// </summary>
    [Theory]
    [InlineData(756, UtilityData.UNLOCK_STATE, LevelOpening.Outcome.Opened, UtilityData.LOADLEVELOFFLINEID)]
    [InlineData(758, UtilityData.UNLOCK_STATE, LevelOpening.Outcome.Opened, UtilityData.LOADLEVELONLINEID)]
    [InlineData(780, UtilityData.RESUME_STATE, LevelOpening.Outcome.Opened, UtilityData.LOADLEVELONLINEID)]
    [InlineData(757, UtilityData.LOCK_STATE, LevelOpening.Outcome.Locked, 0)]
    [InlineData(781, UtilityData.UNLOCK_STATE, LevelOpening.Outcome.ComingSoon, 0)]
    [InlineData(755, UtilityData.UNLOCK_STATE, LevelOpening.Outcome.ComingSoon, 0)]
    [InlineData(2, UtilityData.UNLOCK_STATE, LevelOpening.Outcome.ComingSoon, 0)]
    public void A_slot_tap_opens_playable_unlocked_levels_and_answers_the_others_with_a_pop_up(int level, int state, LevelOpening.Outcome outcome, int loadingId)
    {
        Place();
        var before = Snapshot();

        Assert.Equal(outcome, LevelOpening.Open(level, state, null, loading, chapterChecks: false));

        var after = Snapshot();
        switch (outcome)
        {
            case LevelOpening.Outcome.Opened:
                // An opening moves the current, chapter, playing and overlay numbers together and
                // leaves the purchase target alone. For 758 the result is 758 three times, the old
                // target, the online id and 758.
                Assert.Equal((level, level, level, before.ForPurchase, loadingId, level), after);
                Assert.Equal(UtilityData.CURRENTLY_PLAYING_STATE, hub.levelData.KX39LevelState[level - FirstLevel]);
                Assert.Equal(1, hub.gameData.isPlayerInLevel);
                // Both records are on disk before the overlay starts its work.
                Assert.Equal(level, SavedGameData().CurrentLevel);
                Assert.Equal(level, SaveCipherSettings.Files.Load<ZELK_QOR.LevelData>(HubSaveFile.Level.Path).Record.KX39CurrentLevel);
                break;
            case LevelOpening.Outcome.Locked:
                // A locked tap changes one value: it records the level as the purchase target, the
                // number OpenUnlockedLevel opens later.
                Assert.Equal(before with { ForPurchase = level }, after);
                break;
            default:
                Assert.Equal(before, after);
                break;
        }
    }

    [Fact]
    public void Taps_while_a_pop_up_shows_are_ignored()
    {
        Place();
        var before = Snapshot();
        // Level 758 is unlocked and opens in the slot test above, so the flag alone accounts for
        // the Ignored answer.
        PopUpPage.isPopuP = true;

        Assert.Equal(LevelOpening.Outcome.Ignored, LevelOpening.Open(758, UtilityData.UNLOCK_STATE, null, loading, chapterChecks: false));
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [InlineData(756, UtilityData.LOADLEVELOFFLINEID)]
    [InlineData(757, UtilityData.LOADLEVELONLINEID)]
    public void A_level_unlocked_for_gold_opens_at_once_built_in_levels_by_their_own_path(int level, int loadingId)
    {
        Place();
        // OpenUnlockedLevel is given no level number; it takes the one to open from this purchase
        // target, which must be set first.
        hub.gameData.currentLevelForPurchase = level;

        NewLevelSelectionManager.OpenUnlockedLevel(null, loading);

        // The purchase target still holds the level afterwards, so opening an unlocked level does
        // not clear it.
        Assert.Equal((level, level, level, level, loadingId, level), Snapshot());
    }

    [Fact]
    public void An_unlock_of_a_level_outside_the_build_opens_nothing()
    {
        Place();
        // 790 lies past 780, the last level that opens. The snapshot is taken after the target is
        // set, so the target must stay at 790 too.
        hub.gameData.currentLevelForPurchase = 790;
        var before = Snapshot();

        NewLevelSelectionManager.OpenUnlockedLevel(null, loading);

        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The total picks the table and the level picks a step in it, so the result is not n / total:
    /// 12 of 15 already gives 1. In the 25 table 21 and 24 share 0.7 and 25 gives 1. A number past
    /// the total, such as 11 of 10, gives 0, while -1 gives 1 in the 25 table but 0 in the 10
    /// table.
    /// </summary>
    [Theory]
    [InlineData(16, 25, 0.5f)]
    [InlineData(25, 25, 1f)]
    [InlineData(21, 25, 0.7f)]
    [InlineData(24, 25, 0.7f)]
    [InlineData(2, 25, 0f)]
    [InlineData(3, 25, 0.1f)]
    [InlineData(-1, 25, 1f)]
    [InlineData(10, 10, 1f)]
    [InlineData(1, 10, 0f)]
    [InlineData(0, 10, 0f)]
    [InlineData(7, 10, 0.8f)]
    [InlineData(11, 10, 0f)]
    [InlineData(-1, 10, 0f)]
    [InlineData(3, 12, 0.2f)]
    [InlineData(11, 15, 0.8f)]
    [InlineData(12, 15, 1f)]
    [InlineData(16, 15, 0f)]
    [InlineData(9, 20, 0.4f)]
    [InlineData(20, 20, 1f)]
    [InlineData(21, 20, 0f)]
    [InlineData(15, 30, 0.6f)]
    [InlineData(20, 30, 0.8f)]
    [InlineData(21, 30, 1f)]
    public void The_path_scrolls_to_the_current_level_by_the_chapters_table(int n, int total, float position) =>
        Assert.Equal(position, NewLevelSelectionManager.TargetPosition(n, total));

    /// <summary>
    /// The width grows in steps, and the rows sit on both sides of them: 9 gives 0 and 10 gives
    /// 3000, 14 gives 3000 and 15 gives 4400, 23 gives 5700 and 24 gives 7300. Within a step the
    /// width is constant, as 19 and 23 show.
    /// </summary>
    [Theory]
    [InlineData(24, 7300f)]
    [InlineData(23, 5700f)]
    [InlineData(19, 5700f)]
    [InlineData(15, 4400f)]
    [InlineData(14, 3000f)]
    [InlineData(10, 3000f)]
    [InlineData(9, 0f)]
    public void The_path_width_follows_the_level_count(int levels, float width) =>
        Assert.Equal(width, NewLevelSelectionManager.CalculateValue(levels));

    [Theory]
    [InlineData(EnumLevelCategory.KX39, false)]
    [InlineData(EnumLevelCategory.KX3, true)] // its numbers 27 to 50 lie beyond the 25 pictures
    public void The_slots_number_pictures_come_from_the_chapters_range_and_a_bad_range_keeps_the_defaults(EnumLevelCategory chapter, bool badRange)
    {
        AddHub(chapter: chapter);
        var numbers = Enumerable.Range(1, 25).Select(i => new Sprite { Name = "number " + i }).ToList();
        // A picture outside the numbered list, so a slot that was left alone can be told from one
        // that was set.
        var fallback = new Sprite { Name = "default" };
        var map = new SceneObject("Map", typeof(NewLevelSelectionManager)).GetComponent<NewLevelSelectionManager>();
        map.allNumbers = numbers;
        map.LevelSelctionButtons = Enumerable.Range(0, 3).Select(i =>
        {
            var slot = new SceneObject("Slot " + i, typeof(NewLevelSelect)).GetComponent<NewLevelSelect>();
            slot.NumberImage = new SceneObject("Number", typeof(Image)).GetComponent<Image>();
            slot.NumberImage.Sprite = fallback;
            return slot;
        }).ToArray();
        // Cleared here so that the range message looked for below can only come from the call
        // under test.
        Log.Clear();

        map.SetLevelNumberImg();

        var shown = map.LevelSelctionButtons.Select(s => s.NumberImage.Sprite).ToArray();
        // KX39 gives the three slots pictures 1 to 3. For KX3 the range is refused as a whole, so
        // no slot is changed, not even partly.
        Assert.Equal(badRange ? new[] { fallback, fallback, fallback } : numbers.Take(3).ToArray(), shown);
        Assert.Equal(badRange, Log.Contains("Invalid start or end indices."));
    }

    [Theory]
    [InlineData(EnumLevelCategory.KX14)] // no achievements: the fill is 0, never NaN
    [InlineData(EnumLevelCategory.KX1)]
    public void A_chapters_achievement_fill_is_its_share_and_empty_without_achievements(EnumLevelCategory chapter)
    {
        AddHub(chapter: chapter);
        var page = new SceneObject("Level Page", typeof(LevelSelectionManager)).GetComponent<LevelSelectionManager>();
        page.AchievementFiller = new SceneObject("Fill", typeof(Image)).GetComponent<Image>();
        page.CurrentProgressFiller = new SceneObject("Progress", typeof(Image)).GetComponent<Image>();

        page.UpdateRatingData();

        int total = UtilityData.totalAchievementsText[(int)chapter];
        // The expected share comes from the game's own totals and completion count, so no number
        // has to be kept here. The cast before the division keeps the fraction, and the zero case
        // is split off because 0 / 0 in floats is NaN.
        Assert.Equal(total == 0 ? 0f : (float)UtilityClass.CompletedAchievement((int)chapter) / total, page.AchievementFiller.FillAmount);
        Assert.False(float.IsNaN(page.CurrentProgressFiller.FillAmount));
    }

    /// <summary>
    /// Each character is one milestone's shown mark. The first is due with no level completed; 9 is
    /// not enough for the second but 10 is; 14 brings the third and 25 the last. A milestone
    /// already marked does not show the page again.
    /// </summary>
    [Theory]
    [InlineData("00000", 0, true, "10000")]
    [InlineData("10000", 9, false, "10000")]
    [InlineData("10000", 10, true, "11000")]
    [InlineData("11000", 14, true, "11100")]
    [InlineData("11110", 25, true, "11111")] // four flags set: the last milestone still comes
    [InlineData("11111", 25, false, "11111")]
    public void The_chapter_details_page_shows_at_each_milestone_of_the_chapter_once(string flags, int completed, bool shown, string after)
    {
        AddHub(completedLevels: completed);
        // This static mark limits the page to once a run. The array of the same name in gameData
        // is separate: it is saved and remembers each milestone across runs.
        UtilityData.IsChapterDetailsPageShown = false;
        // The row supplies five marks and five false ones fill the array to ten; only the first
        // five are compared.
        hub.gameData.IsChapterDetailsPageShown = flags.Select(f => f == '1').Concat(new bool[5]).ToArray();
        // A map never enabled: only the check under test runs.
        var holder = new SceneObject("Map");
        holder.SetActive(false);
        var map = holder.AddComponent<NewLevelSelectionManager>();
        map.chapterDetailsPage = new SceneObject("Details");
        map.chapterDetailsPage.SetActive(false);

        map.CheckShowChapterDetailsPage();

        Assert.Equal(shown, map.chapterDetailsPage.ActiveSelf);
        Assert.Equal(after, string.Concat(hub.gameData.IsChapterDetailsPageShown.Take(5).Select(f => f ? '1' : '0')));
        if (!shown) return;
        Assert.Equal(after, string.Concat(SavedGameData().IsChapterDetailsPageShown.Take(5).Select(f => f ? '1' : '0')));
        // At most once a run: another opening with every milestone reached shows nothing more.
        map.chapterDetailsPage.SetActive(false);
        hub.levelData.KX39LevelCompleted = Enumerable.Repeat(UtilityData.COMPLETED_STATE, 25).ToArray();
        map.CheckShowChapterDetailsPage();
        Assert.False(map.chapterDetailsPage.ActiveSelf);
    }

    [Fact]
    public void A_chapter_is_rated_once_until_the_rating_is_reopened_for_editing()
    {
        AddHub();
        var page = new SceneObject("Level Page", typeof(LevelSelectionManager)).GetComponent<LevelSelectionManager>();
        page.allStars = Enumerable.Range(0, 5).Select(i => new SceneObject("Star " + i)).ToArray();
        page.UpdateRatingData();
        // A chapter without a rating starts open for editing, which the first EnableObj call below
        // depends on.
        Assert.True(page.isEditing);

        page.EnableObj(4);
        page.EnableObj(2); // not editing any more: ignored

        Assert.Equal(4, hub.GetRatingByChapter(38).StarCount);
        // Saved ratings are digit characters indexed by chapter, so four stars are stored as the
        // character '4' at index 38, not as the number 4.
        Assert.Equal('4', SavedGameData().ratingValues.rating_1_50[38]);
        Assert.Equal(new[] { true, true, true, true, false }, page.allStars.Select(s => s.ActiveSelf));

        // ResetStar opens the rating for editing again. The lower value then replaces the 4 in
        // memory, in the save and on the stars, so a rating can go down as well as up.
        page.ResetStar();
        page.EnableObj(2);

        Assert.Equal(2, hub.GetRatingByChapter(38).StarCount);
        Assert.Equal('2', SavedGameData().ratingValues.rating_1_50[38]);
        Assert.Equal(new[] { true, true, false, false, false }, page.allStars.Select(s => s.ActiveSelf));
    }
}
