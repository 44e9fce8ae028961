/*
 * Builds the sign's puzzle in code, two looping picture strips, the checker they report to, the
 * knob and the hint clues, and checks how they affect one another. A strip snaps to the nearest
 * picture and sets its own flag and clue; when both are right, the checker opens the sign and
 * points the hint to the knob, whose release near its end completes the sign. Build must come
 * first. SnapAt puts a strip at a position and snaps it there, while the wrapping test moves the
 * content and ends the drag by hand.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>The sign's two strips of four pictures (pitch 200), their checker and the knob.</summary>
public class ScrollingStripsTests : PuzzleTest
{
    const float Pitch = 200f;

    Sccroll top;
    ScrollB bottom;
    PrintWin checker;
    NewBaseHintManager hints;
    LevelManager_775 level;
    SceneObject knobBefore, knobAfter, cover, topCover, bottomCover;
    AudioManager sounds;
    int signBoxOpened;

    void Build()
    {
        hints = new SceneObject("Hints").AddComponent<NewBaseHintManager>();
        hints.BaseLevelManager = Hub;
        // All four clues start with the top strip as their next hint, so a sign clue that later
        // points to the knob must have been changed by the checker.
        foreach (int id in new[] { Clues.Sign, Clues.TopStrip, Clues.BottomStrip, Clues.Knob })
            hints.HintClueObjects.Add(new HintClueObjects { Name = "Clue " + id, UniqueID = id, NextHintID = Clues.TopStrip, OrderIDs = new List<int> { id } });
        Hub.BaseHintManager = hints;
        Hub.ZoomShotManager = null;
        knobBefore = new SceneObject("Knob Before");
        knobAfter = new SceneObject("Knob After");
        knobAfter.SetActive(false);
        topCover = new SceneObject("Top");
        bottomCover = new SceneObject("Bottom");
        cover = new SceneObject("Cover");
        level = new SceneObject("Level").AddComponent<LevelManager_775>();
        level.BaseLevelManager = Hub;
        level.BaseHintManager = hints;
        (level.knob1, level.knob2, level.Top, level.Bottom) = (knobBefore, knobAfter, topCover, bottomCover);
        sounds = SoundBox("Sign Sounds", 2);
        // Made before the strips, because Strip hands this checker to the strip it builds; the
        // checker gets its references to the strips afterwards.
        checker = new SceneObject("Checker").AddComponent<PrintWin>();
        checker.LevelManager = level;
        checker.baseHintManager = hints;
        checker.audioManager = sounds;
        checker.Img = cover;
        checker.Scroll1 = Rect("Holder 1", new Vector2(0, 100), 10f).SceneObject;
        checker.Scroll2 = Rect("Holder 2", new Vector2(0, -100), 10f).SceneObject;
        var knob = Rect("Knob", new Vector2(0, -300), 300f).SceneObject;
        checker.Slider = knob.AddComponent<Slider>();
        top = Strip<Sccroll>("Top Strip", new Vector2(0, 100));
        bottom = Strip<ScrollB>("Bottom Strip", new Vector2(0, -100));
        checker.isAWin = top;
        checker.isBWin = bottom;
        // Both strips start out wrong, so a flag found on later comes from a snap.
        top.isScrollA = false;
        bottom.isScrollB = false;
        Frames(2);
    }

    /// <summary>
    /// Builds one strip of four pictures in a view one pitch wide, so the content's x stands at
    /// minus 200 times the picture's index when that picture is shown.
    /// </summary>
    T Strip<T>(string name, Vector2 at) where T : ScrollStrip, new()
    {
        var view = Rect(name, at, Pitch);
        view.SceneObject.AddComponent<Image>();
        var content = Rect(name + " Content", view, size: Pitch);
        // With the pivot at the left edge, the content's position does not depend on its width,
        // which grows when the strip adds its copies.
        content.Pivot = new Vector2(0f, 0.5f);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        var items = Enumerable.Range(0, 4).Select(i =>
        {
            var item = Rect($"{name} Picture {i}", content, size: Pitch);
            item.SceneObject.AddComponent<Image>();
            return item;
        }).ToArray();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Vertical = false;
        // Unrestricted movement and no inertia leave the content where it is put: the scroll view
        // neither pulls it back to its bounds nor lets it glide on, so only the strip's own wrap
        // and snap move it.
        scroll.Movement = ScrollRect.MovementType.Unrestricted;
        scroll.Inertia = false;
        var strip = view.SceneObject.AddComponent<T>();
        strip.scrollRect = scroll;
        strip.contentPanelTransform = content;
        strip.HLG = layout;
        strip.ItemList = items;
        strip.winChecker = checker;
        strip.audioManager = sounds;
        return strip;
    }

    /// <summary>
    /// Calls the snap directly, past OnEndDrag with its sound and its check for a recent wrap, then
    /// waits until the snap's movement is over.
    /// </summary>
    void SnapAt(ScrollStrip strip, float x)
    {
        strip.contentPanelTransform.AnchoredPosition = new Vector2(x, strip.contentPanelTransform.AnchoredPosition.Y);
        strip.SnapToNearestItem();
        Wait(ScrollStrip.SnapSeconds);
    }

    bool Done(int clue) => hints.GetHintClueObject(clue).IsCompleted;

    [Fact]
    public void A_strip_repeats_its_pictures_past_the_screens_width_twice_over()
    {
        Build();
        Assert.Equal(Pitch, top.itemWidthWithSpacing);
        Assert.Equal(4 * Pitch, top.loopWidth);
        // Four originals, enough copies to fill the screen's width, and two more sets of four. A
        // screen 1920 wide would need 10 to fill it, which makes 22.
        int expected = 4 + (int)MathF.Ceiling(Screen.Width / Pitch) + 8;
        Assert.Equal(expected, top.contentPanelTransform.ChildCount);
    }

    [Theory]
    [InlineData(0f, 0, false)]                 // at its start: the first picture
    [InlineData(-600f, 3, true)]               // three pitches left: the last picture, right
    [InlineData(-560f, 3, true)]               // snapped to the nearest picture
    [InlineData(-500f, 2, false)]              // halves go to the even neighbour (2.5 gives 2)
    [InlineData(-700f, 0, false)]              // 3.5 gives 4: a full cycle round, the first again
    [InlineData(-200f, 1, false)]
    public void A_snap_lands_on_the_nearest_picture_and_the_strip_is_right_on_its_last_picture(float x, int index, bool right)
    {
        Build();
        SnapAt(top, x);

        Assert.Equal(index, top.IndexAt(top.contentPanelTransform.AnchoredPosition.X));
        // The rest position is the nearest multiple of the pitch: -560 is -2.8 pitches and goes to
        // -600, and -700 is -3.5 and goes to -800, which counts as picture 0 though the position
        // is not wrapped.
        Assert.Equal(Pitch * MathF.Round(x / Pitch, MidpointRounding.ToEven), top.contentPanelTransform.AnchoredPosition.X, 2);
        Assert.Equal(right, top.isScrollA);
        Assert.Equal(right, Done(Clues.TopStrip));
    }

    [Fact]
    public void A_strip_snapped_wrong_after_it_was_right_loses_its_flag_and_the_hint_turns_back_to_the_sign()
    {
        Build();
        SnapAt(bottom, -600f);
        Assert.True(bottom.isScrollB && Done(Clues.BottomStrip));
        // Cleared so that the sign found selected below can only have been chosen by the second
        // snap.
        hints.SelectedHint = null;

        SnapAt(bottom, -400f);
        Assert.False(bottom.isScrollB);
        Assert.False(Done(Clues.BottomStrip));
        Assert.Equal(Clues.Sign, hints.SelectedHint?.UniqueID);
    }

    [Fact]
    public void Both_strips_right_open_the_sign_once_its_covers_go_its_holders_slide_apart_and_the_hint_moves_on_to_the_knob()
    {
        Build();
        SnapAt(top, -600f);
        // One right strip is not enough: the cover stays until the other is right too.
        Assert.True(cover.ActiveSelf);
        SnapAt(bottom, -600f);

        Assert.Contains(Flags.SwipeAnimationCompleted, SaveManager.LevelData.customSave);
        Assert.Equal(Texts.SignOpen, Caption);
        Assert.Equal(Clues.Knob, hints.GetHintClueObject(Clues.Sign).NextHintID);
        Assert.False(cover.ActiveSelf || topCover.ActiveSelf || bottomCover.ActiveSelf);
        Wait(checker.duration);
        Assert.Equal(checker.targetY, checker.Scroll1.Transform.Position.Y, 2);
        Assert.Equal(checker.targetY2, checker.Scroll2.Transform.Position.Y, 2);

        ClearCaption();
        // -1400 is seven pitches, one full cycle of four past -600, so it shows the last picture
        // again. The caption was cleared first, so an empty one means the sign was not opened a
        // second time.
        SnapAt(top, -1400f);                 // right again: the sign is already open
        Assert.Equal("", Caption);
    }

    [Fact]
    public void The_content_wraps_round_and_a_release_within_0_1_seconds_of_a_wrap_does_not_snap()
    {
        Build();
        var content = top.contentPanelTransform;
        // One cycle is 800 wide, so -830 wraps to -30 and, further down, 20 wraps to -780.
        content.AnchoredPosition = new Vector2(-830f, 0f);
        Frames();
        Assert.Equal(-30f, content.AnchoredPosition.X, 2);
        Assert.True(top.loopJustHappened);

        top.OnEndDrag(new PointerEventData());
        // The release makes its sound even when the snap is left out.
        Assert.Equal("0", Played(sounds));
        Wait(0.5f);
        Assert.Equal(-30f, content.AnchoredPosition.X, 2);   // no snap

        content.AnchoredPosition = new Vector2(20f, 0f);      // past the start the other way
        Frames();
        Assert.Equal(-780f, content.AnchoredPosition.X, 2);
        // Longer than the 0.1 s guard, so this release does snap: -780 is -3.9 pitches and goes to
        // -800.
        Wait(0.2f);
        Assert.False(top.loopJustHappened);
        top.OnEndDrag(new PointerEventData());
        Wait(ScrollStrip.SnapSeconds);
        Assert.Equal(-800f, content.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(0.85f, false)]
    [InlineData(0.9f, false)]     // the single-precision 0.9 is just under the double 0.9
    [InlineData(0.91f, true)]
    [InlineData(1f, true)]
    public void The_knob_released_almost_at_its_end_completes_the_sign_once(float value, bool completes)
    {
        Build();
        // Setting the value alone completes nothing; the checker looks at it when the release is
        // reported.
        checker.Slider.Value = value;
        checker.KnobdragFinish();

        Assert.Equal("1", Played(sounds));
        Assert.Equal(Texts.SignOpen, Caption);
        Assert.Equal(completes, checker.isCheck);
        Assert.Equal(completes, SaveManager.LevelData.customSave.Contains(Flags.BG1CustomSolving1Completed));
        // For the values that fall short this asks only that the two clues are not both done.
        Assert.Equal(completes, Done(Clues.Knob) && Done(Clues.Sign));
        Assert.Equal(completes, knobAfter.ActiveSelf);
        if (!completes) return;
        // The knob is moved the rest of the way to its end, from 0.91 to 1 for example.
        Assert.Equal(1f, checker.Slider.Value);

        ClearCaption();
        checker.KnobdragFinish();           // later releases only make their sound
        Assert.Equal("1", Played(sounds));
        Assert.Equal("", Caption);
    }
}
