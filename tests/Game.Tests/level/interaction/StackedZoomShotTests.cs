/*
 * Covers nested zoom shots on the stacking manager, whose queue remembers the outer shots while an
 * inner one is shown. Tests build the shots with MakeZoomShots(true, ...), open them singly or
 * through OpenNested, then close one or all and compare the pictures, the queue and the recorded
 * events.
 */
using System.Numerics;
using KX_Common;

namespace Game.Tests.level;

public class StackedZoomShotTests : ZoomShotTest
{
    /// <summary>
    /// Valid after MakeZoomShots was called with stacked set to true; the plain manager would fail
    /// this cast.
    /// </summary>
    NewZoomShotManager Stack => (NewZoomShotManager)Zooms;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Closing_the_inner_zoom_shot_returns_to_the_outer_one_only_when_it_was_added(bool added, bool backToOuter)
    {
        var outer = Shot(1);
        var inner = Shot(2, at: new Vector2(100, 0));
        MakeZoomShots(true, outer, inner);
        Zooms.OpenNewZoomShot(1);
        Wait(0.4f);
        // Adding puts shot 2 on top of shot 1, so closing it leaves one entry in the queue and
        // shows shot 1. Opening replaces shot 1, so closing leaves zero entries and no zoom shot.
        if (added) Zooms.AddNewZoomShot(2);
        else Zooms.OpenNewZoomShot(2);
        Wait(0.4f);

        Tap(CloseButton);
        Wait(0.4f);
        Assert.False(IsOpen(inner));
        Assert.Equal(backToOuter, IsOpen(outer));
        Assert.Equal(backToOuter, Hub.GetIsInZoomShot());
        Assert.Equal(backToOuter ? 1 : 0, Stack.QueuedZoomShot.Count);
    }

    [Fact]
    public void Stepping_back_closes_the_inner_then_opens_the_outer_then_reports_it_open()
    {
        MakeZoomShots(true, Shot(1), Shot(2));
        OpenNested(1, 2);
        Events.Clear();

        // No wait follows: this overload steps back to the outer shot within the call, events
        // included.
        Zooms.CloseCurrentZoomShot();
        Assert.Equal("2.Closed 1.Opened FullyOpened", Recorded);
        Assert.Same(Zooms.FindZoomShot(1), Zooms.OpenedZoomShot);
        Assert.False(Covered);
    }

    [Fact]
    public void Closing_all_of_three_nested_zoom_shots_flies_the_innermost_home_and_empties_the_stack()
    {
        MakeZoomShots(true, Shot(1), Shot(2), Shot(3));
        OpenNested(1, 2, 3);
        Events.Clear();

        Zooms.CloseAllZoomShots();
        // The queue is emptied at once, but the hub still counts as in a zoom shot until the
        // innermost picture has flown home. The outer two raise no Closed event.
        Assert.Empty(Stack.QueuedZoomShot);
        Assert.True(Hub.GetIsInZoomShot());
        Wait(0.4f);
        Assert.Equal("3.Closed", Recorded);
        Assert.False(Hub.GetIsInZoomShot());
        Assert.All(Zooms.ZoomShots, z => Assert.False(IsOpen(z)));
    }

    [Fact]
    public void A_tap_on_an_untappable_trigger_pushes_nothing()
    {
        var shut = Shot(1, canClick: false);
        MakeZoomShots(true, shut);
        Tap(shut.TriggerButton);
        Assert.Empty(Stack.QueuedZoomShot);
        Assert.False(IsOpen(shut));
    }
}
