/*
 * Checks how a TimerManager counts, shows and saves the play time of a level. The timer is built
 * on an inactive object; tests of the running clock call Start to activate it and then step the
 * runtime, while the text and saving tests call its methods directly. Saves are detected by
 * deleting the chapter's timer file and looking whether it comes back, so the order of deleting
 * and stepping matters.
 */
using Engine;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level;

public class TimerTests : LevelTestBase
{
    readonly TimerManager _timer;
    readonly Text _text;

    public TimerTests()
    {
        _timer = Dormant<TimerManager>("Timer");
        _timer.BaseLevelManager = DormantHub();
        (_timer.TimerText, _text) = TextField("Timer Text");
    }

    static string TimerFile => SaveManager.TimerDataPath(Chapter.ToString());

    float SavedTime()
    {
        // Loads the file into the static record first, so the value comes from disk and not from
        // memory. Single also fails the test if the level has no entry or has two.
        SaveManager.LoadTimerData(Chapter.ToString());
        return SaveManager.LevelTimerData.JSONLevelTimer.Single(e => e.key == Level).value;
    }

    void Start()
    {
        _timer.SceneObject.SetActive(true);
        // Deleted after the activation, so a file found later was written by a later step.
        File.Delete(TimerFile);
    }

    [Fact]
    public void The_time_is_saved_one_second_after_the_start_and_then_every_sixty_seconds()
    {
        Start();
        // 9 x 0.1 = 0.9 s, just short of the first save; two more steps reach 1.1 s.
        Step(0.1f, 9);
        Assert.False(File.Exists(TimerFile));
        Step(0.1f, 2);
        Assert.True(File.Exists(TimerFile));

        File.Delete(TimerFile);
        // 118 x 0.5 = 59 s brings the time to 60.1 s, too early for the second save. The last two
        // steps reach 61.1 s, hence the range below.
        Step(0.5f, 118);
        Assert.False(File.Exists(TimerFile));
        Step(0.5f, 2);
        Assert.InRange(SavedTime(), 60.9f, 61.3f);
    }

    [Fact]
    public void While_the_time_scale_is_zero_the_time_neither_grows_nor_is_saved()
    {
        Start();
        Step(0.5f);
        float before = _timer.Timer;
        Time.TimeScale = 0f;
        // 120 s would pass both the first save and the next one if the time scale were ignored.
        Step(1f, 120);
        Assert.Equal(before, _timer.Timer);
        Assert.False(File.Exists(TimerFile));

        Time.TimeScale = 1f;
        Step(1f);
        Assert.True(File.Exists(TimerFile));
    }

    [Fact]
    public void A_stopped_timer_neither_grows_nor_saves_and_a_resumed_level_continues_the_saved_time()
    {
        // The foreign entry comes first, so the timer must find its own by key rather than by
        // position.
        SaveManager.LevelTimerData.JSONLevelTimer.Add(new JSONLevelTimer("other", 5f));
        SaveManager.LevelTimerData.JSONLevelTimer.Add(new JSONLevelTimer(Level, 3725f));
        SaveManager.SaveTimerData(Chapter.ToString());

        Start();
        Assert.Equal(3725f, _timer.Timer);
        Assert.Equal("01:02:05", _text.Value);

        _timer.StopTimer(true);
        Step(1f, 3);
        Assert.Equal(3725f, _timer.Timer);
        Assert.False(File.Exists(TimerFile));
    }

    /// <summary>
    /// Fractions are cut: 59.99 shows 59 and expects 01:00 next. At 86399.5 the expected text wraps
    /// to midnight.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00:00", "00:00:01")]
    [InlineData(59.99f, "00:00:59", "00:01:00")]
    [InlineData(3725f, "01:02:05", "01:02:06")]
    [InlineData(90000f, "01:00:00", "01:00:01")] // whole days are dropped
    [InlineData(86399.5f, "23:59:59", "00:00:00")]
    public void The_time_shows_as_hours_minutes_and_seconds_and_the_next_second_is_expected(float seconds, string shown, string next)
    {
        _timer.Timer = seconds;
        _timer.SetTimerText();
        Assert.Equal(shown, _text.Value);
        Assert.Equal(next, _text.Expected);
    }

    [Fact]
    public void Saving_replaces_the_level_entry_and_keeps_the_others()
    {
        // The second save must overwrite 10 with 20 in place, leaving two entries in their old
        // order.
        SaveManager.LevelTimerData.JSONLevelTimer.Add(new JSONLevelTimer("other", 5f));
        _timer.Timer = 10f;
        _timer.SaveTimer(Level);
        _timer.Timer = 20f;
        _timer.SaveTimer(Level);

        SaveManager.LoadTimerData(Chapter.ToString());
        Assert.Equal(new[] { ("other", 5f), (Level, 20f) }, SaveManager.LevelTimerData.JSONLevelTimer.Select(e => (e.key, e.value)));
    }
}
