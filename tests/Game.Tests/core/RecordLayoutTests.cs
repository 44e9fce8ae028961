/*
 * Pins the shape of the saved records: which fields RecordJson writes, in what order, and what a
 * new record holds in them. Most layouts are compared in full as literal lists, while the player
 * and progress records are checked by their size and by selected positions. The defaults matter
 * for loading too, because a field absent from an older file keeps the value its constructor gave
 * it, as the last test shows.
 */
using Engine.Serialization;
using ZELK_QOR;

namespace Game.Tests.core;

// The records are a file format: key order and names must never drift.
public class RecordLayoutTests
{
    /// <summary>
    /// Each layout is the full field list joined by commas, so a renamed, moved, added or removed
    /// field breaks the match. Field types are not part of the text, so a change of type alone goes
    /// unnoticed here.
    /// </summary>
    public static TheoryData<Type, string> Layouts => new()
    {
        { typeof(UserData), "IsPlayerAddedToDB,IsPlayerUserCreated,IsPlayerDeviceRegistered,PlayerID,PlayerUserName,PlayerUserID,PlayerUserImage,PlayerStarCount,PlayerLevelCount,PlayerCountry,PlayerState,PlayerCity,PlayerCountryVisibility" },
        { typeof(VersionData), "IsCurrentVersion145,IsCurrentVersionEarnedCoins6,IsCurrentFullpromotion,IsCurrentFullpromotionAdvanced" },
        { typeof(ChatData), "RecentFriends" },
        { typeof(KXTimeSpan), "Date,Month,Year,Second,Minute,Hour" },
        { typeof(KXCommonTimeSpan), "DateData,MonthData,YearData,SecondData,MinuteData,HourData,initialCheck,serverTimeChange" },
        { typeof(KXTimeSpanInit), "Date,Month,Year,Second,Minute,Hour,init" },
        { typeof(KXTimeSpanOneDayOffer), "DateData,MonthData,YearData,SecondData,MinuteData,HourData,initialCheck,completed,serverTimeChange" },
        { typeof(MemoryGameTimeData), "timeDuration,DateData,MonthData,YearData,SecondData,MinuteData,HourData,initialCheck" },
        { typeof(LifeLeft), "lifeleft,DateData,MonthData,YearData,SecondData,MinuteData,HourData,initialCheck" },
        { typeof(BestTimeCompletion), "initialCheck,bestTimeCompletion,lastTimeCompletion" },
        { typeof(MiniGamesData), "LevelNumber,Timing,score,star,minigameName" },
        { typeof(RatingValues), "rating_1_50,rating_51_100,rating_101_150" },
        { typeof(AchievementData), "allAchievements,SingleDayCheckKX6,SingleDayAddedLevels,SingleDayCount,DayCountDailyReward,FreeSpinWheelCount,SilverCoinCount,BoughtSpinWheel,InviteFriendsCount,SpecialConditionForAchievement_26,SpecialConditionForAchievement_37" },
        { typeof(DailyGiftProgress), "Day,CollectCounts,Watched,ClaimCount" },
        { typeof(GamePromotion), "currentType,currentIndexLatestGame,currentIndexNewReleaseGame,currentIndexRecommendedGame,currentIndexTrendingGame" },
        { typeof(MiniGameLevelData), "screwGameCount,fruitsGameCount,hexaCount,carCount,eyesCount,dotCount,bubbleShooterCount,tileMatchNewData,tapToBlastCount,busTrafficCount" },
        { typeof(KX_Common.LevelData), "currentLevelName,currentBGIndex,currentObjectCount,currentTaskIndex,currentLevelProgress,isStartTextShown,isEndTextShown,completedAnimationsID,completedTaskIndex,addZoomShotClick,removeZoomShotClick,customSave,completedHints,graffitiCollected,JSONCompletedAnimationTypesID,JSONZoomClickEnable,JSONCollectedInventoryID,JSONCollectableObjectLifeTime" },
        { typeof(KX_Common.LevelSilverManagerData), "JSONCoins,JSONKeys" },
        { typeof(KX_Common.EarnedCoinsPuzzleManagerData), "currentPuzzleName,currentPuzzleState,customSave" },
        { typeof(KX_Common.JSONIntKeyJSONListValue), "key,listValues" },
        { typeof(KX_Common.JSONLevelTimer), "key,value" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Records_write_their_fields_in_file_order(Type type, string fields)
    {
        Assert.Equal(fields, string.Join(",", RecordJson.FieldNames(type)));
    }

    [Fact]
    public void Player_record_layout_keeps_its_ends_and_size()
    {
        var names = RecordJson.FieldNames(typeof(GameData)).ToList();
        // The count catches a field added or removed anywhere in the record, and the three names
        // at either end catch a shift there. A swap of two fields in the middle is caught only for
        // the pair checked below.
        Assert.Equal(193, names.Count);
        Assert.Equal(["CurrentLevel", "GoldCoinCount", "SilverCoinCount"], names.Take(3));
        Assert.Equal(["IsglitterFreeOpenedOnFirstFile", "dailyGiftProgress", "HomeVisitedBefore"], names.TakeLast(3));
        // The two fields must be neighbours. IndexOf gives -1 for a missing name, so without
        // linkText the left side would be 0, the place already proved to belong to CurrentLevel,
        // and the check would still fail.
        Assert.Equal(names.IndexOf("linkText") + 1, names.IndexOf("inprogress"));
    }

    [Fact]
    public void Progress_record_layout_is_two_top_fields_then_eight_per_chapter()
    {
        var names = RecordJson.FieldNames(typeof(ZELK_QOR.LevelData));
        // Two top fields plus 39 chapters of eight fields make 314 names.
        Assert.Equal(2 + 39 * 8, names.Count);
        // Eleven names cover the two top fields, all eight of the first chapter and the first of
        // the second, which shows where one chapter's group ends and the next begins.
        Assert.Equal("FirstTimeLogin,GoldCoinsSpent,KX1CurrentLevel,KX1LevelState,KX1LevelCompleted,KX1LevelStars,KX1HintSpent,KX1HintRewardGiven,KX1LevelSilverCoin,KX1LevelSilverKey,KX2CurrentLevel",
            string.Join(",", names.Take(11)));
        Assert.Equal("KX39LevelSilverKey", names[^1]);
    }

    /// <summary>
    /// Each row carries a delegate, so the record is built when the test runs and not when the rows
    /// are listed. Rows that read several fields return a tuple, which compares element by element.
    /// The Count rows count entries that are in the expected state: 1000 best-time slots means that
    /// 1000 entries are present and unchecked, and a null slot would lower the number.
    /// </summary>
    public static TheoryData<string, Func<object>, object> Defaults => new()
    {
        { "hints", () => new GameData().HintCount, 10 },
        { "skips, videos", () => (new GameData().SkipCount, new GameData().VideoCount), (1, 1) },
        { "coins", () => (new GameData().GoldCoinCount, new GameData().SilverCoinCount, new GameData().KeyCount), (0, 0, 0) },
        { "volumes", () => (new GameData().MusicVolume, new GameData().SFXVolume), (1f, 1f) },
        { "voice-over and hint confirmation", () => (new GameData().IsVoiceOverOn, new GameData().NeedHintConfirmation), (true, true) },
        { "free spins", () => new GameData().FreeSpinCount, 5 },
        { "mini-game index", () => new GameData().MiniGameIndex, -1 },
        { "language", () => new GameData().currentLang, "ENGLISH" },
        { "piggy bank tiers", () => new GameData().PiggyBankFreeReward1, "000000" },
        { "best-time slots, all empty", () => new GameData().bestTimeCompletions.Count(s => s != null && !s.initialCheck), 1000 },
        { "per-level arrays", () => (new GameData().FirstTimeTaskShown.Length, new GameData().LevelGlitterSave.Length, new GameData().levelState.Length), (2000, 2000, 75) },
        { "chapter", () => new GameData().CurrentLevelCategory, UTF.EnumLevelCategory.KX1 },
        { "user visibility and texts", () => (new UserData().PlayerCountryVisibility, new UserData().PlayerCity), (1, "") },
        { "lives", () => new LifeLeft().lifeleft, 2 },
        { "achievement flags", () => new AchievementData().allAchievements.Count(f => !f), 5000 },
        { "mini-game arrays", () => (new MiniGameLevelData().screwGameCount.Length, new MiniGameLevelData().dotCount.Length, new MiniGameLevelData().busTrafficCount.Length), (10000, 1550, 100) },
        { "progress current levels", () => (new ZELK_QOR.LevelData().KX1CurrentLevel, new ZELK_QOR.LevelData().KX39CurrentLevel), (1, 756) },
        { "level record name", () => new KX_Common.LevelData().currentLevelName, "" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void New_records_hold_their_defaults(string what, Func<object> read, object expected)
    {
        // Both sides are boxed, so Equals needs the same type as well as the same value: a volume
        // must be compared with 1f, since the int 1 would not match. Assert.True is used so that a
        // failure can show the case name.
        Assert.True(Equals(expected, read()), what);
    }

    [Fact]
    public void Stored_player_record_without_a_newer_field_loads_it_at_its_default()
    {
        // Only two keys are present. HintCount must become 3 instead of its default 10, while
        // glitterConfirmation stays true and the best-time array keeps its 1000 slots. Those
        // values survive only if loading starts from a constructed record and overwrites just what
        // the text contains.
        var back = RecordJson.FromJson<GameData>("""{"CurrentLevel":760,"HintCount":3}""");
        Assert.Equal((760, 3, true, 1000), (back.CurrentLevel, back.HintCount, back.glitterConfirmation, back.bestTimeCompletions.Length));
    }
}
