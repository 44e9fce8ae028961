/*
 * Checks how the hub makes, saves, reloads and deletes its records, and how it keeps mini-game
 * marks and chapter ratings inside the game record. The tests call the hub directly, without
 * loading a scene or stepping frames. Many look at both sides of a call: the record held in memory
 * and the files present in the data folder.
 */
using Engine.Diagnostics;
using Engine.Storage;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class HubRecordsTests : HubTestBase
{
    [Fact]
    public void First_start_makes_and_saves_a_new_install_record()
    {
        // Capturing starts before the loads, because a missing file on a first start must not be
        // logged as an error.
        using var log = new ThreadLog();
        _hub.LoadGameData();
        _hub.LoadLevelData();
        _hub.LoadVersionData();

        var g = _hub.gameData;
        Assert.Equal((true, true, true, true, 0), (g.AlreadyPlayed, g.chapterNewPlayer, g.FirstTimeInstallRefferal, g.OneTimeRecommendedPopUp, g.sortState));
        Assert.True(HubSaveFile.Game.Exists && HubSaveFile.Level.Exists && HubSaveFile.Version.Exists);
        Assert.Equal(25, _hub.levelData.KX39LevelState.Length);
        Assert.Empty(log.Lines.Where(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Saved_records_load_back_into_the_hub()
    {
        _hub.gameData.GoldCoinCount = 99;
        _hub.versionData.IsCurrentVersion145 = true;
        _hub.SaveGameData();
        _hub.SaveVersionData();
        // A second hub has records of its own, so the values it shows can have come only from the
        // files.
        var next = new DataManager();
        next.LoadGameData();
        next.LoadVersionData();
        Assert.Equal((99, true), (next.gameData.GoldCoinCount, next.versionData.IsCurrentVersion145));
    }

    [Fact]
    public void Delete_save_data_remakes_only_the_files_that_exist()
    {
        using (var log = new ThreadLog())
        {
            // With no files there is nothing to remake: the call logs nothing and leaves the
            // folder empty.
            _hub.DeleteSaveData();
            Assert.Empty(log.Lines);
        }
        Assert.Empty(Directory.GetFiles(DataFolders.PersistentDataPath));

        _hub.gameData.GoldCoinCount = 5;
        _hub.SaveGameData();
        _hub.SaveChatData();
        _hub.DeleteSaveData();

        Assert.Equal(0, _hub.gameData.GoldCoinCount);
        Assert.True(_hub.gameData.AlreadyPlayed);
        Assert.True(Log.Contains("Save data deleted."));
        // Only the two files saved above come back, not those of the other records. The names are
        // sorted because GetFiles promises no order.
        Assert.Equal(["ChatData.json", "GameData.json"], Directory.GetFiles(DataFolders.PersistentDataPath).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Delete_user_data_holds_a_fresh_record_without_saving_it()
    {
        _hub.userData.PlayerID = "p1";
        _hub.SaveUserData();
        // Unlike DeleteSaveData, this renews the record in memory and leaves no file behind.
        _hub.DeleteUserData();
        Assert.Equal("", _hub.userData.PlayerID);
        Assert.False(HubSaveFile.User.Exists);
    }

    [Fact]
    public void Deleting_user_data_leaves_no_older_copy_behind()
    {
        _hub.userData.PlayerID = "p1";
        _hub.SaveUserData();
        // The second save is what leaves the earlier version at the spare path. The test first
        // asserts that the spare exists, as its absence at the end would otherwise prove nothing.
        _hub.userData.PlayerID = "p2";
        _hub.SaveUserData();
        var spare = DataFolders.SparePathFor(HubSaveFile.User.Path);
        Assert.True(File.Exists(spare), "the second save went through no spare");

        _hub.DeleteUserData();
        Assert.False(HubSaveFile.User.Exists);
        Assert.False(File.Exists(spare));
    }

    public static TheoryData<MiniGameKind, int> LevelsShown => new()
    {
        { MiniGameKind.Screw, 150 }, { MiniGameKind.Fruits, 30 }, { MiniGameKind.Hexa, 240 }, { MiniGameKind.Car, 200 },
        { MiniGameKind.Eyes, 50 }, { MiniGameKind.Dot, 1550 }, { MiniGameKind.BubbleShooter, 99 }, { MiniGameKind.TileMatch, 1000 },
        { MiniGameKind.TapToBlast, 600 }, { MiniGameKind.BusTraffic, 100 },
    };

    [Theory]
    [MemberData(nameof(LevelsShown))]
    public void Mini_game_counts_start_at_zero_and_count_each_level_once(MiniGameKind kind, int shown)
    {
        var game = new GameData();
        Assert.Equal((0, shown), (MiniGameProgress.CompletedLevels(game, kind), MiniGameProgress.LevelsShown(kind)));
        // Marking level 3 twice counts once and level -1 is ignored, so the count goes 0, 1, 1, 1.
        MiniGameProgress.SetLevelCompleted(game, kind, 3);
        MiniGameProgress.SetLevelCompleted(game, kind, 3);
        MiniGameProgress.SetLevelCompleted(game, kind, -1);
        Assert.Equal(1, MiniGameProgress.CompletedLevels(game, kind));
    }

    [Fact]
    public void Mini_game_marks_make_a_missing_record_renew_empty_arrays_and_count_beyond_the_levels_shown()
    {
        // The setter creates the missing record with its arrays at full length. Level 2000 lies
        // beyond the 150 that Screw shows and still counts; an emptied array is renewed to 1550
        // entries before level 3 is marked. BusTraffic, which shows 100 levels, refuses level 100
        // with a log line.
        _hub.gameData.miniLevelData = null;
        _hub.SetLevelCompletedScrewMiniGame(2000);
        Assert.Equal(1, _hub.GetLevelCompletedScrewGame());
        Assert.Equal(1550, _hub.gameData.miniLevelData.dotCount.Length);
        _hub.gameData.miniLevelData.dotCount = [];
        _hub.SetLevelCompletedDotGame(3);
        Assert.Equal((1550, 1), (_hub.gameData.miniLevelData.dotCount.Length, _hub.GetLevelCompletedDotGame()));
        _hub.SetLevelCompletedBusTrafficGame(100);
        Assert.True(Log.Contains("Ignored BusTraffic mini-game level 100"));
    }

    [Fact]
    public void Rating_texts_become_50_zeros_when_any_is_empty_and_saved_once()
    {
        _hub.SetRatingString();
        var v = _hub.gameData.ratingValues;
        Assert.Equal([new string('0', 50)], new[] { v.rating_1_50, v.rating_51_100, v.rating_101_150 }.Distinct());
        Assert.True(HubSaveFile.Game.Exists);

        // With the file gone, a second call that saved again would bring it back; filled texts
        // cause no save.
        File.Delete(HubSaveFile.Game.Path);
        _hub.SetRatingString();
        Assert.False(HubSaveFile.Game.Exists);

        // One empty text resets all three, so the 4 in the first text is lost as well. The hub
        // changes the same object, which is why v still shows the result.
        v.rating_1_50 = "4" + new string('0', 49);
        v.rating_101_150 = "";
        _hub.SetRatingString();
        Assert.Equal(new string('0', 50), v.rating_1_50);
    }

    [Fact]
    public void Chapter_rating_has_one_entry_per_chapter()
    {
        _hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        // The chapter is taken from the current category, where KX39 is stored as 38. Rating it
        // again replaces the 4 with a 2 instead of adding an entry.
        _hub.SetChapterRatingData(4);
        _hub.SetChapterRatingData(2);
        var entry = Assert.Single(_hub.gameData.ratingsData);
        Assert.Equal((38, 2), (entry.Chapter, entry.StarCount));
        // The lookup hands out the stored entry itself, so changing it changes the record; an
        // unrated chapter gives null.
        Assert.Same(entry, _hub.GetRatingByChapter(38));
        Assert.Null(_hub.GetRatingByChapter(5));
        Assert.False(_hub.IsCategoryRateUsShown(38));
        _hub.CategoryRateUsShown(38);
        Assert.True(_hub.IsCategoryRateUsShown(38));
    }
}
