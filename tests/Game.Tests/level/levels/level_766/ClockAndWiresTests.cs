/*
 * Tests two puzzles and the turn counter that guards the first. Order builds a panel of four
 * buttons and a hub with a chosen number of clock turns, and the tests feed it presses; Wires
 * builds three wires with sockets and paths, and Drag moves one as a pointer would. Both puzzles
 * report through a manager from Shell, whose event raises the shared Completions count. Each
 * builder steps one frame before returning, so the tests start with components that have been
 * through a frame.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using ZELK_QOR;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's click order behind the clock needle, and its wire paths.</summary>
public class ClockAndWiresTests : LevelTestBase
{
    /// <summary>
    /// Seconds in one step at sixty frames a second.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// A hub with a turn count of its own, which the panel reads when no Clock is assigned.
    /// </summary>
    sealed class ClockHub : BaseLevelManager, IClockNeedle
    {
        public int ClockNeedle_Var { get; set; }
    }

    /// <summary>
    /// Stands for the level's script; its count goes before the hub's once it is assigned to the
    /// panel's Clock.
    /// </summary>
    sealed class ClockScript : Behaviour, IClockNeedle
    {
        public int ClockNeedle_Var { get; set; }
    }

    /// <summary>
    /// Starts at zero for every case, because xUnit creates a new instance of the class for each
    /// one.
    /// </summary>
    int Completions;

    SolvingManager Shell()
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => Completions++);
        return shell;
    }

    // ---- the click order ----

    (OrderClickSolving panel, Button[] buttons, ClockHub hub, Image bar) Order(int clock, bool withBar = true)
    {
        var hub = new SceneObject("Hub").AddComponent<ClockHub>();
        hub.ClockNeedle_Var = clock;
        hub.AlphaTextManager = new SceneObject("Captions").AddComponent<AlphaTextManager>();
        hub.AlphaTextManager.AlphaText = new SceneObject("Caption").AddComponent<LocalizeText>();
        var buttons = Enumerable.Range(0, 4).Select(i =>
        {
            var o = new SceneObject("Button " + i);
            o.AddComponent<Image>();
            return o.AddComponent<Button>();
        }).ToArray();
        var panel = new SceneObject("Panel").AddComponent<OrderClickSolving>();
        panel.allButtons = buttons;
        // Button 1 has no place in the order, so pressing it is wrong at any point; the right
        // presses are 2, 0, 3.
        panel.correctOrder = [buttons[2], buttons[0], buttons[3]];
        panel.levelManager = hub;
        panel.solvingManager = Shell();
        // Without a bar the panel's progressImage stays null, which presses and the skip both have
        // to tolerate.
        var bar = withBar ? new SceneObject("Bar").AddComponent<Image>() : null;
        panel.progressImage = bar;
        Runtime.Step(Frame);
        return (panel, buttons, hub, bar);
    }

    // (clock turns, presses, pressed so far, completions, the caption shown)
    public static TheoryData<int, int[], int, int, bool> Presses => new()
    {
        { 3, [2, 0, 3], 3, 1, false },
        { 3, [2, 1], 0, 0, false },            // a wrong second press starts over
        { 3, [2, 0, 3, 2], 0, 1, false },      // a press after the order is done starts over too
        { 3, [2, 0, 1, 2, 0, 3], 3, 1, false },
        { 2, [2, 0, 3], 0, 0, true },          // before the third turn: only the caption
        { 4, [2, 0, 3], 0, 0, true },
        { 0, [2], 0, 0, true },
    };

    /// <summary>
    /// In the row 2, 0, 1, 2, 0, 3 the count goes 1, 2, back to 0 at button 1, then 1, 2, 3, and
    /// completes once. A press after completion empties the count but does not take the completion
    /// back.
    /// </summary>
    [Theory, MemberData(nameof(Presses))]
    public void The_click_order_counts_presses_only_at_three_clock_turns(int clock, int[] presses, int pressed, int completions, bool caption)
    {
        var (panel, buttons, hub, bar) = Order(clock);
        foreach (var i in presses) panel.RegisterClick(buttons[i]);
        Assert.Equal(pressed, panel.clickedOrder.Count);
        // The bar follows the presses held, a third for each, so starting over must also empty it.
        Assert.Equal(pressed / 3f, bar.FillAmount, 3);
        Assert.Equal(completions, Completions);
        // Without an expected caption both sides are null and this check proves nothing; the next
        // one then makes sure that no text is showing.
        Assert.Equal(caption ? OrderClickSolving.ClockCaption : null, caption ? hub.AlphaTextManager.AlphaText.LocalizationKey : null);
        Assert.Equal(caption, hub.AlphaTextManager.IsShowingText);
    }

    // (the hub's count, the script's count, presses taken): the level's script keeps the count in the game.
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(3, 2, 0)]
    public void The_click_order_asks_the_level_script_for_the_clock_when_it_has_one(int hubCount, int scriptCount, int pressed)
    {
        // The two counts disagree in both rows, so a panel that read the hub's count would fail
        // either way: it would refuse the presses in the first row and accept them in the second.
        var (panel, buttons, _, _) = Order(hubCount);
        panel.Clock = new SceneObject("Script").AddComponent<ClockScript>();
        ((ClockScript)panel.Clock).ClockNeedle_Var = scriptCount;
        foreach (var i in new[] { 2, 0, 3 }) panel.RegisterClick(buttons[i]);
        Assert.Equal(pressed, panel.clickedOrder.Count);
    }

    [Fact]
    public void A_wrong_press_whitens_what_was_pressed_and_a_panel_without_a_bar_still_works()
    {
        var (panel, buttons, _, _) = Order(3, withBar: false);
        panel.RegisterClick(buttons[2]);
        // Button 3 belongs to the order, but third; pressed second it counts as wrong, because the
        // place matters and not just the button.
        panel.RegisterClick(buttons[3]);
        Assert.Empty(panel.clickedOrder);
        Assert.Equal(ClickOrderPanel.Unpressed, buttons[2].GetComponent<Image>().Color);
        // The skip fills in all three presses from an empty order and completes once, again
        // without a bar.
        panel.SkipClicks();
        Assert.Equal(3, panel.clickedOrder.Count);
        Assert.Equal(1, Completions);
    }

    // (turns made, the count kept)
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(7, 3)]
    public void The_clock_needle_stops_counting_at_three_turns(int turns, int count)
    {
        int c = 0;
        // Turned takes the old count and returns the new one, so the caller keeps the state. Four
        // turns give 1, 2, 3, 3: the count stays at the three turns that the click order asks for
        // and cannot run past them.
        for (int i = 0; i < turns; i++) c = ClockNeedle.Turned(c);
        Assert.Equal(count, c);
        Assert.Equal(count == 3, ClockNeedle.IsSet(c));
    }

    // ---- the wire paths ----

    (ControlManager wires, WireReverse[] ends) Wires()
    {
        var root = new SceneObject("Wires");
        // Kept inactive while the wires are built, so the manager does not become active before
        // its lists are filled.
        root.SetActive(false);
        var manager = root.AddComponent<ControlManager>();
        manager.solvingManager = Shell();
        var ends = new WireReverse[3];
        for (int i = 0; i < 3; i++)
        {
            var start = new SceneObject("Start " + i);
            // Wire i runs along the line y = i from x = 0 to its socket at x = 5, which lets the
            // tests give places as plain numbers.
            start.Transform.Position = new Vector3(0, i, 0);
            var socket = new SceneObject("Socket " + i);
            socket.Transform.Position = new Vector3(5, i, 0);
            var o = new SceneObject("End " + i) { Tag = WireReverse.DraggedTag };
            o.Transform.Position = start.Transform.Position;
            o.AddComponent<CircleCollider2D>().Radius = 0.2f;
            var end = ends[i] = o.AddComponent<WireReverse>();
            end.WinPos = socket.Transform;
            end.controlManager = manager;
            end.glows = new SceneObject("Glow " + i);
            var path = new SceneObject("Path " + i).AddComponent<RightWayCheck>();
            // The path needs the start as well as the wire, since leaving the path sends the wire
            // back there.
            path.ResetPos = start.Transform;
            path.Obj = o.Transform;
            path.wireReverse = end;
            end.rightWayCheck = path;
            manager.wireReverses.Add(end);
            manager.rightWayChecks.Add(path);
        }
        root.SetActive(true);
        Runtime.Step(Frame);
        return (manager, ends);
    }

    /// <summary>
    /// Goes through x = 2 on the wire's own row before the end point. The socket distance is judged
    /// at the release, so a drag without it would plug nothing in.
    /// </summary>
    static void Drag(WireReverse end, float x, float y)
    {
        end.Press();
        end.DragTo(new Vector2(2, y));
        end.DragTo(new Vector2(x, y));
        end.Release();
    }

    // (where wire 0 is let go, plugged in)
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(4.605f, 0f, true)]     // just inside 0.4 of the socket
    [InlineData(5f, 0.39f, true)]
    [InlineData(4.59f, 0f, false)]
    [InlineData(3f, 0f, false)]
    public void A_wire_let_go_within_the_socket_radius_plugs_in_else_goes_back(float x, float y, bool plugged)
    {
        // The reach is 0.4: from x = 4.605 the socket is 0.395 away and takes the wire, from 4.59
        // it is 0.41 away and does not.
        var (_, ends) = Wires();
        Drag(ends[0], x, y);
        Assert.Equal(plugged, ends[0].iswin);
        Assert.Equal(!plugged, ends[0].glows.ActiveSelf);
        // A plugged wire loses its collider, so it can no longer be picked up; one that went back
        // keeps it for another try.
        Assert.Equal(!plugged, ends[0].GetComponent<Collider2D>().Enabled);
        // The wire ends exactly on the socket or the start, not where it was let go.
        Assert.Equal(plugged ? new Vector3(5, 0, 0) : Vector3.Zero, ends[0].Transform.Position);
    }

    [Fact]
    public void A_dragged_wire_that_leaves_its_path_goes_back_at_once_and_stops()
    {
        var (_, ends) = Wires();
        ends[0].Press();
        ends[0].DragTo(new Vector2(2, 3));
        // The exit is called by hand, so the result does not depend on the physics step.
        ends[0].rightWayCheck.OnTriggerExit2D(ends[0].GetComponent<Collider2D>());
        Assert.Equal(Vector3.Zero, ends[0].Transform.Position);
        Assert.False(ends[0].isDragging);
        // The pointer has not been released, yet a drag right onto the socket must no longer move
        // the wire: a new press is needed.
        ends[0].DragTo(new Vector2(5, 0));
        Assert.Equal(Vector3.Zero, ends[0].Transform.Position);
        // Something untagged leaving the path sends nothing back.
        ends[1].Press();
        ends[1].DragTo(new Vector2(2, 1));
        ends[1].rightWayCheck.OnTriggerExit2D(new SceneObject("Dust").AddComponent<CircleCollider2D>());
        Assert.True(ends[1].isDragging);
    }

    [Fact]
    public void Three_plugged_wires_complete_once_and_after_a_reset_each_must_be_plugged_in_again()
    {
        var (wires, ends) = Wires();
        Drag(ends[0], 5, 0);
        Drag(ends[1], 5, 1);
        Assert.Equal(0, Completions);
        Drag(ends[2], 5, 2);
        Assert.Equal(1, Completions);
        // A skip on a solved puzzle must not report it a second time.
        wires.SKipfun();
        Assert.Equal(1, Completions);

        wires.OverallResetfun();
        Assert.All(ends, e => Assert.True(e.glows.ActiveSelf));
        // The reset clears the plugged state and lights the glows but leaves the ends in their
        // sockets, so position alone does not count as plugged in.
        Assert.All(ends, e => Assert.Equal(5f, e.Transform.Position.X));
        Drag(ends[0], 5, 0);
        Drag(ends[1], 5, 1);
        // Two of three after the reset: had the old state of the third wire survived, the count
        // would already be 2 here.
        Assert.Equal(1, Completions);
        Drag(ends[2], 5, 2);
        Assert.Equal(2, Completions);
    }

    [Fact]
    public void The_skip_plugs_every_wire_in_and_completes()
    {
        var (wires, ends) = Wires();
        wires.SKipfun();
        Assert.All(ends, e => Assert.Equal(e.WinPos.Position, e.Transform.Position));
        Assert.All(ends, e => Assert.False(e.GetComponent<Collider2D>().Enabled));
        // One completion for the whole skip, not one for each wire.
        Assert.Equal(1, Completions);
    }
}
