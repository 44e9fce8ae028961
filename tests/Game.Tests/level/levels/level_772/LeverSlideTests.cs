/*
 * Drives a lever slide with pointer events and follows the move to its end. A drag is a press
 * followed by one drag event, and its direction decides whether the picture goes left, right or
 * nowhere. An accepted move saves the flag, completes the clue and blocks input at once, while the
 * release of input and the cupboard button come after MoveSeconds. The slides start in the middle
 * of three places, as the fixture lays them.
 */
#nullable disable
using System.Numerics;
using Engine.UI;
using KX_Common.KX_Level_772;
using static KX_Common.KX_Level_772.Level772Ids;

namespace Game.Tests.level.levels.level_772;

/// <summary>Level 772's lever slides: the drag's direction, the move, its flag and its lock-out.</summary>
public class LeverSlideTests : Level772Fixture
{
    public LeverSlideTests() => Open(Flags.Text1Completed);

    /// <summary>
    /// The press must come first, because the direction is measured from where it landed. Only the
    /// difference matters, so (500, 500) is an arbitrary start.
    /// </summary>
    void Drag(L104_JoysticGame slide, float dx, float dy)
    {
        slide.OnPointerDown(new PointerEventData { Position = new Vector2(500, 500) });
        slide.OnDrag(new PointerEventData { Position = new Vector2(500 + dx, 500 + dy) });
    }

    public static TheoryData<float, float, int> Drags => new()
    {
        // drag, the place the picture goes to (-1: it stays)
        { 0, 80, -1 },
        { 0, -80, -1 },
        { 30, 80, -1 },
        { -80, 0, 0 },
        { 80, 0, 2 },
        { -80, 80, 0 },   // exactly 45 degrees: left
        { 80, 80, -1 },   // exactly -45 degrees: nothing
        { 80, -80, 2 },   // exactly -135 degrees: right
        { -80, -80, -1 }, // exactly 135 degrees: nothing
    };

    /// <summary>
    /// Place 1 is the start, so -1 expects currentPlace to remain 1. A moved slide's picture is
    /// hidden and becomes a child of its new place, and one that stays keeps its picture shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void A_sideways_drag_moves_the_slide_and_a_mostly_vertical_one_does_nothing(float dx, float dy, int place)
    {
        var slide = Slides[0];
        Drag(slide, dx, dy);
        Wait(L104_JoysticGame.MoveSeconds + 0.1f);
        Assert.Equal(place >= 0, slide.ismoving);
        Assert.Equal(place >= 0 ? place : 1, slide.currentPlace);
        Assert.Equal(place < 0, slide.img.ActiveSelf);
        if (place >= 0) Assert.Same(slide.place[place].Transform, slide.img.Transform.Parent);
    }

    /// <summary>
    /// At place 0 a left drag has nowhere to go. It must not set ismoving or save the flag, or the
    /// slide would be locked without having moved. The drag to the right then still works, since
    /// place 1 lies there.
    /// </summary>
    [Fact]
    public void A_drag_towards_a_side_without_a_neighbour_leaves_the_slide_movable()
    {
        var slide = Slides[0];
        slide.currentPlace = 0;
        Drag(slide, -80, 0);
        Wait(L104_JoysticGame.MoveSeconds + 0.1f);
        Assert.False(slide.ismoving);
        Assert.DoesNotContain(Flags.Slide(1), Saved);
        Drag(slide, 80, 0);
        Assert.True(slide.ismoving);
    }

    /// <summary>
    /// The flag and the clue are checked before any waiting, so leaving the level during the glide
    /// doesn't lose the move.
    /// </summary>
    [Fact]
    public void A_move_saves_its_flag_and_completes_its_group_at_once_and_blocks_input_for_its_half_second()
    {
        var slide = Slides[1];
        Drag(slide, 80, 0);
        Assert.Contains(Flags.Slide(2), Saved);
        Assert.True(Clue(22).IsCompleted);
        Assert.True(Hub.FullScreenCanvasObject.ActiveSelf);
        // A further drag of a moving slide changes nothing.
        Drag(slide, -80, 0);
        // The second drag must not restart the timer either: input is still blocked 0.1 s before
        // MoveSeconds and free 0.1 s after it.
        Wait(L104_JoysticGame.MoveSeconds - 0.1f);
        Assert.True(Hub.FullScreenCanvasObject.ActiveSelf);
        Wait(0.2f);
        Assert.False(Hub.FullScreenCanvasObject.ActiveSelf);
        Assert.Equal(2, slide.currentPlace);
        Assert.Equal(1, Saved.Count(f => f == Flags.Slide(2)));
    }

    /// <summary>
    /// The slides are dragged in opposite directions, so the cupboard depends on both having moved
    /// and not on where they went.
    /// </summary>
    [Fact]
    public void After_the_first_slide_the_cupboard_button_stays_hidden_and_after_the_second_it_shows()
    {
        Drag(Slides[0], 80, 0);
        Wait(L104_JoysticGame.MoveSeconds + 0.1f);
        Assert.False(Script.CuboardOpenbut.ActiveSelf);
        Drag(Slides[1], -80, 0);
        Wait(L104_JoysticGame.MoveSeconds + 0.1f);
        Assert.True(Script.CuboardOpenbut.ActiveSelf);
        Assert.Contains(Flags.CuboardButOpen, Saved);
    }
}
