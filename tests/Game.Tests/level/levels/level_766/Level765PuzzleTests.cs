/*
 * Checks the pen head, the hammer ring and the click-order panel of level 765, each on a few
 * objects built inside the test. The tests drive the public methods directly and read the state
 * left behind, stepping a frame first where the components have to start up. ClockHub supplies the
 * clock count that the click-order panel asks its level manager for.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using ZELK_QOR;
using L765 = KX_Common.KX_Level_765;

namespace Game.Tests.level.levels.level_766;

/// <summary>Where level 765's puzzles differ from level 766's.</summary>
public class Level765PuzzleTests : LevelTestBase
{
    const float Frame = 1f / 60f;

    [Fact]
    public void A_765_pen_head_draws_higher_and_placed_leaves_its_line_where_it_was_let_go()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5, 0, 0);
        var head = new SceneObject("Head").AddComponent<L765.LineCreator>();
        head.targetPosition = target.Transform;
        head.startPosition = new SceneObject("Start").Transform;
        Runtime.Step(Frame);
        head.Press();
        head.DragTo(new Vector2(2, 0));
        // Let go at 4.8, the head is close enough to the target at 5 to count as placed. It then
        // snaps to 5, while the last point of its line stays at 4.8.
        head.DragTo(new Vector2(4.8f, 0));
        head.Release();
        Assert.Equal(L765.LineCreator.Level765LineOrder, head.lineRenderer.SortingOrder);
        Assert.True(head.iswin);
        Assert.Equal(new Vector3(5, 0, 0), head.Transform.Position);
        Assert.Equal(new Vector3(4.8f, 0, 0), head.positions[^1]);
    }

    [Fact]
    public void A_765_hammer_ring_scans_its_points_when_enabled_again()
    {
        var root = new SceneObject("Ring");
        root.SetActive(false);
        var ring = root.AddComponent<L765.Manager>();
        var point = new SceneObject("H").AddComponent<L765.Points>();
        point.Transform.SetParent(root.Transform, false);
        ring.points.Add(point);
        root.SetActive(true);
        Runtime.Step(Frame);
        // No hammer exists yet, so the first scan finds the point empty.
        Assert.False(point.isFull);
        root.SetActive(false);
        // The hammer is made while the ring is inactive and neither it nor the point is moved, so
        // they overlap when the ring wakes.
        var hammer = new SceneObject("H");
        hammer.AddComponent<CircleCollider2D>().Radius = 0.5f;
        hammer.AddComponent<L765.HammerMove>().manager = ring;
        root.SetActive(true);
        // No frame is stepped after the activation, so the scan must happen while the ring is
        // being enabled.
        Assert.True(point.isFull);
    }

    sealed class ClockHub : BaseLevelManager, KX_Common.KX_Level_766.IClockNeedle
    {
        /// <summary>
        /// Two turns is one short of the third, at which the panel would start to take clicks.
        /// </summary>
        public int ClockNeedle_Var => 2;
    }

    [Fact]
    public void A_765_click_order_before_the_third_turn_shows_its_own_caption()
    {
        var hub = new SceneObject("Hub").AddComponent<ClockHub>();
        hub.AlphaTextManager = new SceneObject("Captions").AddComponent<AlphaTextManager>();
        hub.AlphaTextManager.AlphaText = new SceneObject("Caption").AddComponent<LocalizeText>();
        var button = new SceneObject("Button").AddComponent<Button>();
        var panel = new SceneObject("Panel").AddComponent<L765.OrderClickSolving>();
        panel.allButtons = [button];
        panel.correctOrder = [button];
        panel.levelManager = hub;
        Runtime.Step(Frame);
        // The button is the right first click, so only the clock count can be the reason that it
        // is not recorded and the caption appears.
        panel.RegisterClick(button);
        Assert.Empty(panel.clickedOrder);
        Assert.Equal("KX_L522_Alpha_47", hub.AlphaTextManager.AlphaText.LocalizationKey);
    }
}
