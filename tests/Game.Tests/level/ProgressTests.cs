/*
 * Drives a ProgressManager on an inactive object through direct calls and checks its value, its
 * whole-number report, its text, its fill image and the level file. The constructor wires the bar
 * to a dormant hub and a text field, then a test sets a total or seeds SaveManager.LevelData,
 * calls the bar and reads the result. The level record is static and reset by the base class
 * around a test, so it has to be seeded before InitLevelProgress reads it.
 */
using Engine;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level;

public class ProgressTests : LevelTestBase
{
    readonly ProgressManager _bar;
    readonly Text _text;

    public ProgressTests()
    {
        _bar = Dormant<ProgressManager>("Progress");
        _bar.BaseLevelManager = DormantHub();
        _bar.progressImage = new SceneObject("Fill", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
        (_bar.progressText, _text) = TextField("Percent");
    }

    (float value, int reported, string text) Count()
    {
        // Counts one more object, then reads the three results, so the tuple holds the state this
        // step left behind.
        _bar.SetProgressPercent();
        return (_bar.progressValue, _bar.lastReportedProgress, _text.Value);
    }

    [Fact]
    public void Three_steps_give_a_third_two_thirds_and_exactly_one_hundred_and_more_stay_there()
    {
        _bar.totalObjectCount = 3;
        var (v1, r1, t1) = Count();
        var (v2, r2, t2) = Count();
        var (v3, r3, t3) = Count();
        var (v4, r4, _) = Count();

        // 200 / 3 is 66.67 but is reported as 66: the fraction is dropped, not rounded.
        Assert.Equal(100f / 3, v1, 3);
        Assert.Equal(200f / 3, v2, 3);
        // No tolerance here: three thirds must land on exactly 100, without float drift.
        Assert.Equal(100f, v3);
        Assert.Equal(100f, v4);
        Assert.Equal(new[] { 33, 66, 100, 100 }, new[] { r1, r2, r3, r4 });
        Assert.Equal(new[] { "33%", "66%", "100%" }, new[] { t1, t2, t3 });
        Assert.Equal(1f, _bar.progressImage.FillAmount);
        var saved = ReadLevelFile();
        // The fourth call still raises the saved count to 4, while the percentage stays capped at
        // 100.
        Assert.Equal((4, 100f), (saved.currentObjectCount, saved.currentLevelProgress));
    }

    [Fact]
    public void A_bar_without_total_or_image_counts_nothing()
    {
        // The total is still unset here; further down there is a total but no image. Either gap
        // alone must stop the count and the save.
        Count();
        Assert.Equal(0, _bar.currentObjectCount);
        _bar.totalObjectCount = 2;
        _bar.progressImage = null;
        Count();
        Assert.Equal(0, _bar.currentObjectCount);
        Assert.False(File.Exists(LevelFile));
    }

    [Fact]
    public void A_half_done_level_shows_its_saved_percentage_at_once()
    {
        SaveManager.LevelData.currentObjectCount = 1;
        SaveManager.LevelData.currentLevelProgress = 50f;
        _bar.InitLevelProgress();
        Assert.Equal((50f, 50, "50%"), (_bar.progressValue, _bar.lastReportedProgress, _text.Value));
        Assert.Equal(0.5f, _bar.progressImage.FillAmount);
    }

    [Fact]
    public void A_reopened_level_shows_its_percentage_even_when_the_bar_wakes_before_its_text()
    {
        // The level's hub restores the bar from its own waking; the HUD text can still be asleep then.
        var asleep = new SceneObject("Percent", typeof(RectTransform), typeof(Text));
        // Inactive before TextManager is added, so the manager has not woken when the bar writes
        // through it.
        asleep.SetActive(false);
        _bar.progressText = asleep.AddComponent<TextManager>();
        SaveManager.LevelData.currentObjectCount = 1;
        SaveManager.LevelData.currentLevelProgress = 45f;

        _bar.InitLevelProgress();

        Assert.Equal("45%", asleep.GetComponent<Text>().Value);
    }

    /// <summary>
    /// The rows imply offsets of 0, 25, 330 and 755, for example 60 - 25 = 35.
    /// </summary>
    [Theory]
    [InlineData(UTF.EnumLevelCategory.KX1, 7, 7)]
    [InlineData(UTF.EnumLevelCategory.KX3, 60, 35)]
    [InlineData(UTF.EnumLevelCategory.KX18, 350, 20)]
    [InlineData(UTF.EnumLevelCategory.KX39, 760, 5)]
    public void The_reported_level_number_is_the_global_one_less_the_chapter_offset(UTF.EnumLevelCategory chapter, int global, int reported) =>
        Assert.Equal(reported, ProgressManager.SetCurrentLevelNumber(chapter, global));
}
