/*
 * Calls the game's analytics wrappers and compares what reaches the client with the exact event
 * names, parameter names and values expected. Most tests use a recording client that flattens an
 * event to "name:parameter=value", while others use a client that throws, one that keeps typed
 * parameters, or the file sink. Events pass only while UtilityData.analyticsInstantiated is 1,
 * which the constructor sets. Client, gate, log and data folder are shared static state, so the
 * constructor prepares them and Dispose puts them back.
 */
#nullable disable
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>The analytics layer: the gate, names and values exactly as reported, the buckets and chapter
/// keys, silent failures, and the JSON-lines sink in the player's folder.</summary>
public class AnalyticsTests : IDisposable
{
    readonly RecordingAnalytics analytics = new();
    /// <summary>
    /// Sends the player's data folder to a temporary place for the length of a test, so the sink's
    /// file does not land in the real one.
    /// </summary>
    readonly DataFolders.TemporaryRoot root = DataFolders.UseTemporaryRoot();

    public AnalyticsTests()
    {
        _ = new GameRuntime();
        UtilityClass.AnalyticsClient = analytics;
        UtilityData.analyticsInstantiated = 1;
        // Cleared last, because some tests compare the whole log and must not see lines from the
        // setup.
        Log.Clear();
    }

    public void Dispose()
    {
        UtilityClass.AnalyticsClient = null;
        UtilityData.analyticsInstantiated = 0;
        AnalyticsPlatform.Reset();
        root.Dispose();
    }

    /// <summary>
    /// Each row pairs the expected text with a call, and several parameters are joined by commas.
    /// Spellings and separators are matched to the letter, so a tidied name fails here. For
    /// example, AnalyticsLevelExitToHomeEvent(KX39, 7, 25) puts the chapter key and level in the
    /// event name, the level again in the parameter name, and the bucket of 25, "21-30%", in the
    /// value. AnalyticsDailyReward(1, 2, 0, 3) fills coins, keys, timer and life in that order.
    /// </summary>
    public static TheoryData<string, Action> Catalogue => new()
    {
        { "REWARDED_AD_CLICKED:TYPE=REWARDED_AD_CLICKED_FREE_SPIN_WHEEL", UtilityClass.AnalyticsRewardedBtnFreeSpinWheelClicked },
        { "REWARDED_AD_SUCCESS_KEY:REWARD_AD_SUCCESS_KEY=REWARDED_AD", UtilityClass.AnalyticsRewardedAd_Key_Success },
        { "DAILYREWARD:DAILYREWARD=DAILYREWARD_CoinsFreeStage_1_KeysFreeStage_2_TimerFreeStage_0_LifeFreeStage_3", () => UtilityClass.AnalyticsDailyReward(1, 2, 0, 3) },
        { "DAILYREWARD:DAILYREWARD=DAILYREWARD_KEY_3AD", () => UtilityClass.AnalyticsDailyKeyAds(3) },
        { "DAILY_REWARD_COUNT:DAILY_REWARD_COUNT=DAILY_REWARD_COUNT_12", () => UtilityClass.AnalyticsDailyRewardCount(12) },
        { "SPIN_WHEEL:SPIN_WHEEL_REWARD=40", () => UtilityClass.FreeSpinWheelSlot("40") },
        { "LANGUAGE:LANGUAGE_SELECTED=ENGLISH", () => UtilityClass.AnalyticsLanguage("ENGLISH") },
        { "RATE:RATING_EVENT=RATE", UtilityClass.AnalyticsRateUs },
        { "Promotion_Escape_Room_Vellmarsh:Promotion=Promotion_Escape_Room_Vellmarsh", () => UtilityClass.FullPromotionName("Escape_Room_Vellmarsh") },
        { "MOREGAMES:TYPE=MOREGAMES_CLICKED", UtilityClass.AnalyticsMoreGames },
        { "APP_OPEN:TYPE=PLAYER_ENTRY", UtilityClass.AnalyticsPlayerEntry },
        { "FaceBook_Promocode:TYPE=FaceBook_Promocode", UtilityClass.AnalyticsForFacebookPromoCode },
        { "CHALLENGE_FRIENDS_RETRY:CHALLENGE_FRIENDS_RETRY=CHALLENGE_FRIENDS_RETRY", UtilityClass.AnalyticsChallengeFriendsRetry },
        { "REFERRAL:REFERRAL=REFERRAL_FIRST_SHARED_LEVEL_COMPLETE", UtilityClass.ReferralShareFirstClickLevelComplete },
        { "REFFERAL_RECEIVED:TYPE=REFFERAL_RECEIVED", UtilityClass.AnalyticsReferralReceive },
        { "CHAPTER_DELETE:CHAPTER_DELETE=CHAPTER_DELETE_39", () => UtilityClass.AnalyticsChapterBundleDelete(39) },
        { "EARNEDCOINGAMEBTN:TYPE=EARNEDCOINGAME_BTN", UtilityClass.AnalyticsEarnedCoinPuzzleBtn },
        { "EARNEDCOINGAMEENTRY:EARNEDCOINGAME_SELECTED=Screw_Game", () => UtilityClass.AnalyticsEarnedCoinPuzzleEntry("Screw_Game") },
        { "ACHIEVEMENTS:ACHIEVEMENTS=Common_Achievement_10", () => UtilityClass.AddAchievementsAnalytics(52) },
        { "LEVEL_START:Level=number,LevelNumber=780", () => UtilityClass.AnalyticsLevelStart(780) },
        { "LEVEL_END:LEVEL_ENDED=LEVEL_END", UtilityClass.AnalyticsLevelEnd },
        { "CATEGORY_WITCH_COTTAGE_LEVEL_5:LEVEL_COMPLETED_BEGINNER=LEVEL_COMPLETED_BEGINNER",
            () => UtilityClass.AnalyticsLevelCategoryFirstTimeLevelCompletedEventWithDifficultyBeginner(EnumLevelCategory.KX39, 5) },
        { "CATEGORY_FORGOTTEN_MANOR_RATING_3:RATING=RATING", () => UtilityClass.AnalyticsRating(EnumLevelCategory.KX1, 3) },
        { "CATEGORY_WITCH_COTTAGE_LEVEL_7:LEVEL_EXIT_TO_HOME_7=LEVEL_PROGRESS_21-30%", () => UtilityClass.AnalyticsLevelExitToHomeEvent(EnumLevelCategory.KX39, 7, 25) },
        { "CATEGORY_WITCH_COTTAGE_LEVEL_7:LEVEL_EXIT_LEVEL_QUIT_7=LEVEL_PROGRESS_91_100%_GOLD_COIN_-5",
            () => UtilityClass.AnalyticsLevelExitToLevelQuitWithGoldEvent(EnumLevelCategory.KX39, 7, 100, -5) },
        { "CATEGORY_WITCH_COTTAGE_LEVEL_2:HIDDEN_GAME_VIDEO=HIDDEN_GAME_NUMBER_4", () => UtilityClass.AnalyticsLevelHiddenGameVideoEvent(EnumLevelCategory.KX39, 2, 4) },
        { "PUZZLE_MOVES_BUY:PUZZLE_MOVES_BUY=Level_756Puzzle_2MOVES_5", () => UtilityClass.AnalyticsPuzzleMovesBuyMoves("Level_756", 2, 5) },
        { "PUZZLE_SKIPED:TYPE=Level_760Puzzle_3", () => UtilityClass.AnalyticsPuzzleSkip(760, 3) },
        { "DAILY_PUZZLE_COMPLETED:DAILY_PUZZLE_COMPLETED=DailyPuzzle_4", () => UtilityClass.AnalyticsDailyPuzzleCompleted(4) },
        { "HINT_CASH:TYPE=HINT_CASH", UtilityClass.AnalyticsHintCash },
        { "PURCHASE_NO_GLITTER:PURCHASE_NO_GLITTER=PURCHASE_NO_GLITTER", UtilityClass.AnalyticsPURCHASE_NO_GLITTER },
    };

    /// <summary>
    /// Every row runs twice: with the gate open it must send exactly one event, and with the gate
    /// at 2 none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void A_wrapper_sends_its_event_exactly_as_the_catalogue_names_it(string expected, Action wrapper)
    {
        wrapper();
        Assert.Equal([expected], analytics.Events);

        // Emptied so that the last assertion judges the second call alone.
        analytics.Events.Clear();
        UtilityData.analyticsInstantiated = 2; // only 1 opens the gate
        wrapper();
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void The_level_number_of_the_level_events_is_a_64_bit_integer()
    {
        var typed = new TypedAnalytics();
        UtilityClass.AnalyticsClient = typed;
        // The overload with a number sends two parameters, unlike the one without arguments in the
        // catalogue.
        UtilityClass.AnalyticsLevelEnd(780);
        // A number travels in Integer with Text left empty, and a text leaves Integer null. The
        // recording client's flat strings could not show this difference.
        Assert.Equal((780L, ""), (typed.Last[1].Integer, typed.Last[1].Text));
        Assert.Null(typed.Last[0].Integer);
    }

    /// <summary>
    /// A bucket includes its upper ten: 10 stays in the first and 11 opens the second. Zero counts
    /// as the first bucket although its label starts at 1. Whatever fits no lower bucket gets the
    /// last label, so -5 is reported like 150.
    /// </summary>
    [Theory]
    [InlineData(0, "1_10%")]
    [InlineData(10, "1_10%")]
    [InlineData(11, "11_20%")]
    [InlineData(25, "21-30%")]
    [InlineData(90, "81_90%")]
    [InlineData(91, "91_100%")]
    [InlineData(150, "91_100%")]
    [InlineData(-5, "91_100%")]
    public void Progress_falls_in_its_bucket(int progress, string bucket) => Assert.Equal(bucket, UtilityClass.ReturnProgressToString(progress));

    [Fact]
    public void Chapter_keys_are_capitals_in_every_culture_and_the_last_chapter_shares_the_witch_cottage_key()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Under this culture a plain ToUpper would turn "Witch" into "WİTCH" and break the
            // key.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR"); // where "i" upper-cases to a dotted capital
            Assert.Equal("WITCH_COTTAGE", UtilityClass.GetLevelCategoryName(EnumLevelCategory.KX27));
            Assert.Equal(UtilityClass.GetLevelCategoryName(EnumLevelCategory.KX27), UtilityClass.GetLevelCategoryName(EnumLevelCategory.KX39));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        // The numbers behind the chapters do not match their names: KX39 has a key, but the value
        // 39 is no chapter and gives an empty text.
        Assert.Equal("", UtilityClass.GetLevelCategoryName((EnumLevelCategory)39));
        Assert.Equal("", UtilityClass.GetLevelCategoryName((EnumLevelCategory)(-1)));
        // Every defined chapter must give a key of 1 to 22 capitals, digits or underscores, so a
        // new chapter without a key fails here.
        Assert.All(Enum.GetValues<EnumLevelCategory>(), c => Assert.Matches("^[A-Z0-9_]{1,22}$", UtilityClass.GetLevelCategoryName(c)));

        // An unknown chapter still sends its event; the empty key just leaves two underscores side
        // by side.
        UtilityClass.AnalyticsLevelCategoryLevelStateEventStart((EnumLevelCategory)40, 3);
        Assert.Equal(["CATEGORY__LEVEL_3:LEVEL_START=LEVEL_START"], analytics.Events);
    }

    [Fact]
    public void A_failing_client_or_an_unknown_achievement_never_reaches_the_caller()
    {
        // The wrappers must swallow the client's exception, otherwise these two calls would end
        // the test.
        UtilityClass.AnalyticsClient = new FailingAnalytics();
        UtilityClass.AnalyticsLevelStart(756);
        UtilityClass.AnalyticsLevelExitToLevelsEvent(EnumLevelCategory.KX39, 1, 50);
        UtilityClass.AnalyticsClient = analytics;
        // 52 is accepted in the catalogue, so 53 and -1 test just past the end and before the
        // start.
        UtilityClass.AddAchievementsAnalytics(53);
        UtilityClass.AddAchievementsAnalytics(-1);
        Assert.Empty(analytics.Events);
        // A level exit writes these lines when its event is sent; after the client's exception
        // they must be missing.
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("Events :"));
    }

    [Fact]
    public void Level_exits_and_paid_help_write_their_developer_lines_the_puzzle_skip_even_with_the_gate_closed()
    {
        // Progress 60 belongs to the bucket that ends with it, 51_60.
        UtilityClass.AnalyticsLevelExitToLevelsEvent(EnumLevelCategory.KX39, 4, 60);
        Assert.Equal(["Events :CATEGORY_WITCH_COTTAGE_LEVEL_4", "EventName :LEVEL_EXIT_TO_LEVELS_4", "EventValue :LEVEL_PROGRESS_51_60%"],
            Log.Lines.Select(l => l.Text));
        Log.Clear();
        UtilityClass.AnalyticsLevelPuzzlePaidHintEvent(EnumLevelCategory.KX39, 4, 2);
        Assert.Equal(["Analytics Event Logged: CATEGORY_WITCH_COTTAGE_LEVEL_4, PUZZLE_PAID_HINT = PUZZLE_NUMBER_2"], Log.Lines.Select(l => l.Text));

        Log.Clear();
        // With the gate closed the skip still writes its prefix, but with no event details after
        // it.
        UtilityData.analyticsInstantiated = 0;
        UtilityClass.AnalyticsLevelPuzzleSkipEvent(38, 4, 2);
        Assert.Equal(["Analytics Event Logged:"], Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void The_sink_writes_one_json_line_per_event_with_typed_parameters_in_order()
    {
        var path = Path.Combine(DataFolders.PersistentDataPath, JsonLinesAnalyticsSink.FileName);
        // A fixed UTC clock makes the time stamp in the expected line predictable.
        var sink = new JsonLinesAnalyticsSink(path, () => new DateTime(2026, 12, 18, 10, 0, 0, DateTimeKind.Utc));
        UtilityClass.AnalyticsClient = sink;
        UtilityClass.AnalyticsLevelStart(756);
        // The quote and the line break must be escaped, or this event would spread over two lines
        // and the count below would be 3.
        UtilityClass.AnalyticsMoreGamesNews("Vellmarsh \"Deluxe\"\n");
        // The first byte is the brace itself, so the file has no byte order mark. The sink has not
        // been closed, so each event must already be on disk and readable.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"time\":\"2026-12-18T10:00:00.000Z\",\"name\":\"LEVEL_START\",\"parameters\":[{\"name\":\"Level\",\"type\":\"string\",\"value\":\"number\"}," +
            "{\"name\":\"LevelNumber\",\"type\":\"int\",\"value\":756}]}", lines[0]);
        // Reading back undoes the escaping and restores the number as a 64-bit integer.
        var read = JsonLinesAnalyticsSink.Read(path).ToList();
        Assert.Equal("Vellmarsh \"Deluxe\"\n", read[1].Parameters[0].Text);
        Assert.Equal(756L, read[0].Parameters[1].Integer);
    }

    [Fact]
    public void The_client_made_by_the_dependency_check_becomes_the_default_app_and_the_gate_opens_on_the_main_thread()
    {
        var runtime = new GameRuntime();
        UtilityClass.AnalyticsClient = null;
        UtilityData.analyticsInstantiated = 0;
        var made = new RecordingAnalytics();
        // Makes the platform hand out this recorder when the dependency check creates its client.
        AnalyticsPlatform.Reset(() => made);
        var referral = new SceneObject("Referral", typeof(ReferralManager)).GetComponent<ReferralManager>();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The check finishes outside the game loop and its result is taken up while frames run, so
        // the loop both steps and sleeps, for ten seconds at most.
        while (UtilityData.firebaseInstantiated != 1 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            runtime.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(AnalyticsPlatform.DefaultAppExists);
        // The gate was set to 0 above, so an event arriving here shows that the check opened it
        // and supplied the client.
        UtilityClass.AnalyticsTitleShare();
        Assert.Equal(["TITLE_SHARE:TYPE=TITLE_SHARE"], made.Events);

        // Switching collection off stops events behind the open gate, so the recorder still holds
        // only the first.
        AnalyticsPlatform.SetAnalyticsCollectionEnabled(false);
        UtilityClass.AnalyticsTitleShare();
        Assert.Single(made.Events);
        runtime.ApplicationQuit();
        Assert.Null(ReferralManager.Instance);
        // Keeps the manager referenced up to this point, so it cannot be collected while the test
        // runs.
        GC.KeepAlive(referral);
    }

    /// <summary>
    /// Throws on every event, to show that wrappers keep client failures to themselves.
    /// </summary>
    sealed class FailingAnalytics : IAnalyticsClient
    {
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => throw new InvalidOperationException("down");
    }

    /// <summary>
    /// Keeps the parameters of the latest event only, with their types; each new event replaces
    /// them.
    /// </summary>
    sealed class TypedAnalytics : IAnalyticsClient
    {
        public IReadOnlyList<AnalyticsParameter> Last = [];
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Last = parameters;
    }
}
