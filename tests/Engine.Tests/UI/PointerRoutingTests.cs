/*
 * Checks which object receives a press, click, drag, drop or hover when UI images, canvases,
 * colliders and cameras overlap. A test builds a scene from the helpers here, drives the pointer
 * through TestInput, and compares the names that recorder components added to the shared Events
 * list, in order of arrival. That list and the static fields of PointerRec outlive a single test
 * object, so the constructor sets the fields again before each test. UI positions are offsets from
 * the screen centre, while TestInput takes screen pixels.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests : UiTest
{
    /// <summary>
    /// Middle of the 1920 by 1080 screen. An image made without an offset lies here, and so does a
    /// Hotspot at the world origin seen through WorldCamera.
    /// </summary>
    static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one. Clearing Hook
    /// matters because the drop test leaves one behind that would otherwise act on a later test's
    /// objects.
    /// </summary>
    public PointerRoutingTests()
    {
        PointerRec.Into = Events;
        PointerRec.Hook = null;
    }

    // One world unit is 100 pixels: world (0, 0) is the screen centre.
    static Camera WorldCamera()
    {
        // The camera sees 2 * 5.4 = 10.8 world units over 1080 pixels, which gives the 100 pixels
        // per unit. It stands at z = -10 so that objects at z = 0 are in front of it.
        var so = new SceneObject("Cam") { Tag = "MainCamera" };
        so.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = so.AddComponent<Camera>();
        cam.OrthographicSize = 5.4f;
        return cam;
    }

    /// <summary>
    /// The 2 by 2 collider covers 200 by 200 pixels around its position. It carries both recorders,
    /// so a tap shows the pointer handlers (Down, Up, Click) as well as the collider callbacks
    /// (MouseDown, MouseUp and so on).
    /// </summary>
    static SceneObject Hotspot(string name = "Hotspot", Vector2 at = default)
    {
        var so = new SceneObject(name);
        so.Transform.Position = new Vector3(at, 0f);
        so.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        so.AddComponent<MouseRec>();
        so.AddComponent<ClickRec>();
        return so;
    }

    /// <summary>
    /// Keeps the events of the given kinds in their recorded order. The dot is part of the match,
    /// so "Down" accepts "Card.Down" but not "Card.MouseDown".
    /// </summary>
    static string Only(params string[] kinds) =>
        string.Join(" ", Events.Where(e => kinds.Any(k => e.EndsWith("." + k))));

    [Theory]
    [InlineData("ui over collider", "Card.Down Card.Up Card.Click")]
    [InlineData("collider alone", "Hotspot.Down Hotspot.MouseDown Hotspot.Up Hotspot.Click Hotspot.MouseUp Hotspot.MouseUpAsButton")]
    [InlineData("full-screen blocker", "")]
    [InlineData("blocker without raycast target", "Card.Down Card.Up Card.Click")]
    [InlineData("blocker under a group that lets the pointer through", "Card.Down Card.Up Card.Click")]
    [InlineData("inactive blocker", "Card.Down Card.Up Card.Click")]
    [InlineData("disabled blocker image", "Card.Down Card.Up Card.Click")]
    [InlineData("higher sort order wins over later canvas", "High.Down High.Up High.Click")]
    [InlineData("later sibling on top", "Second.Down Second.Up Second.Click")]
    [InlineData("first sibling moved last", "First.Down First.Up First.Click")]
    [InlineData("masked child outside its mask", "Card.Down Card.Up Card.Click")]
    [InlineData("nested canvas overriding sort order", "Nested.Down Nested.Up Nested.Click")]
    [InlineData("child without handlers bubbles to parent", "Card.Down Card.Up Card.Click")]
    [InlineData("equal sort order: later canvas in the hierarchy", "Later.Down Later.Up Later.Click")]
    [InlineData("equal sort order: earlier canvas moved last", "Earlier.Down Earlier.Up Earlier.Click")]
    public void Taps_reach_the_topmost_taker(string setup, string expected)
    {
        // A hotspot lies under the centre in each case, so a missing Hotspot entry in the expected
        // text also proves that the UI kept the tap from the world behind it.
        WorldCamera();
        Hotspot();
        var back = MakeCanvas("Back", 0);
        switch (setup)
        {
            case "ui over collider":
                Make<Image>("Card", back.Transform).AddComponent<ClickRec>();
                break;
            case "collider alone":
                // The image is 500 pixels to the side, so only the collider is under the tap. The
                // expected order has the pointer handlers ahead of the collider callbacks, both at
                // press and at release.
                Make<Image>("Elsewhere", back.Transform, new Vector2(500f, 0f)).AddComponent<ClickRec>();
                break;
            case "full-screen blocker":
            case "blocker without raycast target":
            case "blocker under a group that lets the pointer through":
            case "inactive blocker":
            case "disabled blocker image":
            {
                Make<Image>("Card", back.Transform).AddComponent<ClickRec>();
                // Sort order 10 puts this canvas above the card's 0. The four variants below each
                // take the blocker out of the pointer's way by a different means, and the card
                // must then hear the tap.
                var top = MakeCanvas("Top", 10);
                var blocker = Make<Image>("Blocker", top.Transform);
                var rt = blocker.RectTransform;
                // Anchors at opposite corners with a zero size delta stretch the blocker over the
                // whole canvas.
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.SizeDelta = Vector2.Zero;
                // A fully transparent image still catches the pointer. It has no handler, so the
                // plain blocker case expects no event at all: the press is swallowed, not passed
                // on to the card.
                blocker.Color = Color.Clear;
                if (setup == "blocker without raycast target") blocker.RaycastTarget = false;
                if (setup == "blocker under a group that lets the pointer through") top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                if (setup == "inactive blocker") blocker.SceneObject.SetActive(false);
                if (setup == "disabled blocker image") blocker.Enabled = false;
                break;
            }
            case "higher sort order wins over later canvas":
                // High is created first and so comes earlier in the hierarchy. It can only win
                // through its sort order of 5 against 1.
                Make<Image>("High", MakeCanvas("HighCanvas", 5).Transform).AddComponent<ClickRec>();
                Make<Image>("Low", MakeCanvas("LowCanvas", 1).Transform).AddComponent<ClickRec>();
                break;
            case "later sibling on top":
            case "first sibling moved last":
            {
                var first = Make<Image>("First", back.Transform);
                first.AddComponent<ClickRec>();
                Make<Image>("Second", back.Transform).AddComponent<ClickRec>();
                // Siblings are hit in reverse order, the last one first, so moving First to the
                // end turns the result around.
                if (setup == "first sibling moved last") first.Transform.SetAsLastSibling();
                break;
            }
            case "masked child outside its mask":
            {
                Make<Image>("Card", back.Transform).AddComponent<ClickRec>();
                // The window spans 250 to 350 pixels right of the centre, so the tap misses it.
                // Its child's offset of -300 brings that child back over the card, where as the
                // later object it would win if the mask did not clip it.
                var window = Make<Image>("Window", back.Transform, new Vector2(300f, 0f), new Vector2(100f, 100f));
                window.AddComponent<Mask>();
                // The child sticks out of its mask over the card; that part is clipped away.
                Make<Image>("Spill", window.Transform, new Vector2(-300f, 0f), new Vector2(100f, 100f)).AddComponent<ClickRec>();
                break;
            }
            case "nested canvas overriding sort order":
            {
                var nestedObj = MakeRect("NestedCanvas", back.Transform, Vector2.Zero, new Vector2(400f, 400f)).SceneObject;
                var nested = nestedObj.AddComponent<Canvas>();
                // With the override, the nested canvas sorts by its own 20 and beats Middle's 10,
                // although its parent canvas has order 0.
                nested.OverrideSorting = true;
                nested.SortingOrder = 20;
                Make<Image>("Nested", nestedObj.Transform).AddComponent<ClickRec>();
                Make<Image>("Over", MakeCanvas("Middle", 10).Transform).AddComponent<ClickRec>();
                break;
            }
            case "equal sort order: later canvas in the hierarchy":
            case "equal sort order: earlier canvas moved last":
            {
                var earlier = MakeCanvas("EarlierCanvas", 3);
                Make<Image>("Earlier", earlier.Transform).AddComponent<ClickRec>();
                Make<Image>("Later", MakeCanvas("LaterCanvas", 3).Transform).AddComponent<ClickRec>();
                // Both canvases have order 3, so their place in the hierarchy decides. Moving the
                // earlier one to the end puts it on top.
                if (setup.EndsWith("moved last")) earlier.Transform.SetAsLastSibling();
                break;
            }
            case "child without handlers bubbles to parent":
            {
                var card = Make<Image>("Card", back.Transform, Vector2.Zero, new Vector2(300f, 300f));
                card.AddComponent<ClickRec>();
                // Label covers the centre and is hit first, but has no handler, so the events
                // climb to Card.
                Make<Image>("Label", card.Transform);
                break;
            }
        }
        Frame();

        TestInput.Tap(Runtime, Centre);

        Assert.Equal(expected, Only("Down", "Up", "Click", "MouseDown", "MouseUp", "MouseUpAsButton"));
    }

    [Theory]
    [InlineData("A", "A.Down A.Up A.Click")]
    [InlineData("B", "A.Down A.Up")]
    [InlineData("nothing", "A.Down A.Up")]
    public void Click_needs_press_and_release_on_the_same_handler(string releaseOver, string expected)
    {
        var canvas = MakeCanvas();
        // A is centred at 960 - 200 = 760 and B at 1160, while (100, 100) lies over neither. The
        // Up event goes to A, which took the press, wherever the release happens; only Click
        // depends on the release point.
        Make<Image>("A", canvas.Transform, new Vector2(-200f, 0f)).AddComponent<ClickRec>();
        Make<Image>("B", canvas.Transform, new Vector2(200f, 0f)).AddComponent<ClickRec>();
        var at = new Vector2(760f, 540f);
        var release = releaseOver switch { "A" => at, "B" => new Vector2(1160f, 540f), _ => new Vector2(100f, 100f) };

        TestInput.Press(Runtime, at);
        TestInput.Move(Runtime, release);
        TestInput.Release(Runtime, release);

        Assert.Equal(expected, Recorded);
    }

    [Fact]
    public void Drop_target_hears_the_drop_before_the_dragged_object_ends_its_drag()
    {
        var canvas = MakeCanvas();
        var item = Make<Image>("Item", canvas.Transform, new Vector2(-300f, 0f));
        item.AddComponent<PointerRec>();
        Make<Image>("Slot", canvas.Transform, new Vector2(300f, 0f)).AddComponent<PointerRec>();
        // The dragged picture stops catching the pointer so the target under it can take the drop.
        PointerRec.Hook = (rec, what, _) => { if (rec.Name == "Item" && what == "BeginDrag") item.RaycastTarget = false; };

        TestInput.DragOnto(Runtime, "Item", "Slot", steps: 4);

        // No Click is expected, because the press turned into a drag. Drag events are left out
        // here and counted below.
        Assert.Equal("Item.Down Item.BeginDrag Item.Up Slot.Drop Item.EndDrag", Only("Down", "Up", "Click", "BeginDrag", "Drop", "EndDrag"));
        // The 600 pixels are covered in four moves of 150. The first one already passes the drag
        // threshold, so it brings a Drag along with the BeginDrag.
        Assert.Equal(4, Events.Count(e => e == "Item.Drag"));
    }

    [Fact]
    public void Drag_from_a_child_without_drag_handlers_goes_to_the_parent_and_cancels_the_childs_click()
    {
        var canvas = MakeCanvas();
        var list = Make<Image>("List", canvas.Transform, Vector2.Zero, new Vector2(600f, 600f));
        list.AddComponent<PointerRec>();
        // Row only has click handlers. It takes the press as the nearest handler, while the drag
        // looks further up and finds List. Row still gets its Up, so a pressed look can be undone,
        // but no Click.
        Make<Image>("Row", list.Transform).AddComponent<ClickRec>();

        TestInput.Drag(Runtime, Centre, Centre + new Vector2(0f, 100f), steps: 2);

        Assert.Equal("Row.Down List.BeginDrag Row.Up List.EndDrag", Only("Down", "Up", "Click", "BeginDrag", "EndDrag"));
    }

    [Theory]
    [InlineData(9f, "Pad.Down Pad.Up Pad.Click")]
    [InlineData(10f, "Pad.Down Pad.BeginDrag Pad.Up Pad.EndDrag")]
    public void Drag_begins_at_the_pixel_threshold(float distance, string expected)
    {
        var canvas = MakeCanvas();
        Make<Image>("Pad", canvas.Transform, Vector2.Zero, new Vector2(400f, 400f)).AddComponent<PointerRec>();

        // A single step makes the whole distance arrive in one move. The threshold is inclusive: 9
        // pixels still count as a click, 10 start a drag and cancel the click.
        TestInput.Drag(Runtime, Centre, Centre + new Vector2(distance, 0f), steps: 1);

        Assert.Equal(expected, Only("Down", "Up", "Click", "BeginDrag", "EndDrag"));
    }

    [Fact]
    public void Hover_enters_inner_then_outer_and_exits_as_the_mouse_leaves_each()
    {
        var canvas = MakeCanvas();
        var outer = Make<Image>("Outer", canvas.Transform, Vector2.Zero, new Vector2(400f, 400f));
        outer.AddComponent<PointerRec>();
        Make<Image>("Inner", outer.Transform, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<PointerRec>();

        // The pointer enters the inner image and, with it, the parent that contains it, the inner
        // one first.
        TestInput.Move(Runtime, Centre);
        Assert.Equal("Inner.Enter Outer.Enter", Recorded);
        Events.Clear();
        // Inner reaches 50 pixels from the centre and Outer 200, so at 150 only Inner is left.
        // Events is cleared between the moves so that each check sees the events of one move.
        TestInput.Move(Runtime, Centre + new Vector2(150f, 0f));
        Assert.Equal("Inner.Exit", Recorded);
        Events.Clear();
        TestInput.Move(Runtime, new Vector2(10f, 10f));
        Assert.Equal("Outer.Exit", Recorded);
    }

    [Fact]
    public void Collider_drag_message_comes_every_frame_while_held_and_up_as_button_only_over_it()
    {
        WorldCamera();
        Hotspot();

        TestInput.Press(Runtime, Centre);
        // Two frames without movement give two MouseDrag calls and the move below gives the third,
        // so the message depends on the button being held and not on motion.
        Frame(2);
        TestInput.Move(Runtime, new Vector2(100f, 100f));
        // The pointer is released away from the collider. MouseUp still goes to the pressed
        // object, but MouseUpAsButton needs the release over it and must be missing.
        TestInput.Release(Runtime, new Vector2(100f, 100f));

        Assert.Equal("Hotspot.MouseDown Hotspot.MouseDrag Hotspot.MouseDrag Hotspot.MouseDrag Hotspot.MouseUp",
            Only("MouseDown", "MouseDrag", "MouseUp", "MouseUpAsButton"));
        // The name is written in full because a bare Input would mean the Engine.Input namespace
        // here, as this namespace lies inside Engine.
        Assert.False(Engine.Input.Input.GetMouseButton(0));
    }

    [Fact]
    public void Topmost_collider_of_the_deepest_camera_takes_the_tap()
    {
        WorldCamera();
        var far = Hotspot("Far");
        // Far is 15 units from the camera and Near 10, and both cover the screen centre. Only the
        // nearer one may hear the tap.
        far.Transform.Position = new Vector3(0f, 0f, 5f);
        Hotspot("Near");

        TestInput.Tap(Runtime, Centre);

        Assert.Equal("Near.MouseDown Near.MouseUp Near.MouseUpAsButton", Only("MouseDown", "MouseUp", "MouseUpAsButton"));
    }

    [Fact]
    public void Tap_on_finds_ui_objects_through_their_canvas_and_world_objects_through_the_camera()
    {
        WorldCamera();
        // World (-3, 2) is 300 pixels left of and 200 above the centre, which gives the screen
        // point (660, 740) checked below.
        Hotspot("Lamp", new Vector2(-3f, 2f));
        Make<Image>("Close", MakeCanvas().Transform, new Vector2(700f, 400f)).AddComponent<ClickRec>();

        TestInput.TapOn(Runtime, "Lamp");
        TestInput.TapOn(Runtime, "Close");

        Assert.Equal("Lamp.Click Lamp.MouseUpAsButton Close.Click", Only("MouseUpAsButton", "Click"));
        Assert.Equal(new Vector2(660f, 740f), TestInput.ScreenPointOf(SceneObject.Find("Lamp")!));
        // An unknown name throws, so a misspelt target cannot pass for a tap that had no effect.
        Assert.Throws<InvalidOperationException>(() => TestInput.TapOn(Runtime, "Nobody"));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_on_the_object_still_hear_the_event()
    {
        var canvas = MakeCanvas();
        var card = Make<Image>("Card", canvas.Transform);
        // Throwing is added ahead of the recorder. Card.Down can thus only appear if the exception
        // is caught per handler and the remaining handlers are still called.
        card.AddComponent<Throwing>();
        card.AddComponent<ClickRec>();

        TestInput.Tap(Runtime, Centre);

        Assert.Equal("Card.Down Card.Up Card.Click", Recorded);
        Assert.True(Engine.Diagnostics.Log.Contains("InvalidOperationException"));
    }

    // The level seen by a depth-0 camera with its own camera canvas; a puzzle camera (depth 1) looks
    // at the puzzle's world, 100 units to the right, and has a canvas of its own; an overlay HUD on top.
    static (Camera level, Camera puzzle) LevelAndPuzzle()
    {
        var level = WorldCamera();
        var levelCanvas = MakeCanvas("LevelCanvas");
        levelCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        levelCanvas.WorldCamera = level;
        // The backdrop is stretched over the whole level canvas, so a press that nothing above it
        // takes ends up here.
        var backdrop = Make<Image>("Backdrop", levelCanvas.Transform);
        var rt = backdrop.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        backdrop.AddComponent<ClickRec>();

        var puzzleObj = new SceneObject("PuzzleCam");
        // With the same orthographic size as the level camera, this one shows world (100, 0) at
        // the screen centre. The level camera sees less than 10 units to each side, so it cannot
        // see the piece placed there.
        puzzleObj.Transform.Position = new Vector3(100f, 0f, -10f);
        var puzzle = puzzleObj.AddComponent<Camera>();
        puzzle.OrthographicSize = 5.4f;
        puzzle.Depth = 1f;
        // Clearing only depth keeps the level's picture visible behind the puzzle, so the level is
        // also what a press should reach where the puzzle has nothing.
        puzzle.ClearFlags = CameraClearFlags.Depth;
        return (level, puzzle);
    }

    [Theory]
    [InlineData("puzzle collider over the level's camera canvas", "Piece.Down Piece.MouseDown Piece.Up Piece.Click Piece.MouseUp Piece.MouseUpAsButton")]
    [InlineData("the puzzle camera's own canvas over its colliders", "Panel.Down Panel.Up Panel.Click")]
    [InlineData("overlay hud over the puzzle", "Hud.Down Hud.Up Hud.Click")]
    [InlineData("nothing of the puzzle there", "Backdrop.Down Backdrop.Up Backdrop.Click")]
    [InlineData("puzzle camera switched off", "Backdrop.Down Backdrop.Up Backdrop.Click")]
    [InlineData("equal depths: the camera switched on later is on top", "Piece.Down Piece.MouseDown Piece.Up Piece.Click Piece.MouseUp Piece.MouseUpAsButton")]
    public void Presses_follow_the_drawing_order_of_cameras_and_canvases(string setup, string expected)
    {
        var (level, puzzle) = LevelAndPuzzle();
        // In the remaining cases the piece is under the tap, including the one with its camera
        // off, where it must not be reached because no enabled camera shows it.
        if (setup != "nothing of the puzzle there") Hotspot("Piece", new Vector2(100f, 0f));
        switch (setup)
        {
            case "the puzzle camera's own canvas over its colliders":
            {
                var canvas = MakeCanvas("PuzzleCanvas");
                canvas.RenderMode = RenderMode.ScreenSpaceCamera;
                canvas.WorldCamera = puzzle;
                Make<Image>("Panel", canvas.Transform).AddComponent<ClickRec>();
                break;
            }
            case "overlay hud over the puzzle":
                Make<Image>("Hud", MakeCanvas("HudCanvas").Transform).AddComponent<ClickRec>();
                break;
            case "puzzle camera switched off":
                puzzle.Enabled = false;
                break;
            case "equal depths: the camera switched on later is on top":
                // With equal depths the tie goes to the camera switched on later. That is the
                // puzzle camera, since LevelAndPuzzle adds it after the level's.
                puzzle.Depth = level.Depth;
                break;
        }
        Frame();

        TestInput.Tap(Runtime, Centre);

        Assert.Equal(expected, Only("Down", "Up", "Click", "MouseDown", "MouseUp", "MouseUpAsButton"));
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay)]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    public void A_ui_rectangle_with_a_collider_hears_its_ui_handlers_and_its_collider_callbacks(RenderMode mode)
    {
        var cam = WorldCamera();
        var canvas = MakeCanvas();
        canvas.RenderMode = mode;
        canvas.WorldCamera = cam;
        var door = Make<Image>("Door", canvas.Transform, Vector2.Zero, new Vector2(200f, 200f));
        // The collider has the size of the image in the door's own units, so the two cover the
        // same area in both render modes.
        door.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 200f);
        door.AddComponent<MouseRec>();
        door.AddComponent<ClickRec>();
        // A handle drawn on the door: pressing it still turns the door.
        Make<Image>("Handle", door.Transform, new Vector2(50f, 0f), new Vector2(40f, 40f));
        Frame();

        // The press lands on the centre of the handle, which spans 30 to 70 pixels from the
        // middle. The move to 80 leaves the handle but stays on the door, which reaches 100, so
        // press and release both resolve to the door and the click counts.
        TestInput.Press(Runtime, Centre + new Vector2(50f, 0f));
        TestInput.Move(Runtime, Centre + new Vector2(80f, 0f));
        TestInput.Release(Runtime, Centre + new Vector2(80f, 0f));

        Assert.Equal("Door.Down Door.MouseDown Door.MouseDrag Door.Up Door.Click Door.MouseUp Door.MouseUpAsButton",
            Only("Down", "Up", "Click", "MouseDown", "MouseDrag", "MouseUp", "MouseUpAsButton"));

        // With the collider switched off (a door snapped open) the image still takes the press, with no callbacks.
        Events.Clear();
        door.GetComponent<BoxCollider2D>()!.Enabled = false;
        TestInput.Tap(Runtime, Centre);
        Assert.Equal("Door.Down Door.Up Door.Click", Recorded);
    }

    [Theory]
    // What a hint may point a player at: a behaviour that hears the mouse on an enabled collider of its own object.
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, true, true, false)]
    public void A_behaviour_takes_mouse_presses_only_with_a_handler_and_an_enabled_collider(bool handler, bool collider, bool enabled, bool takes)
    {
        // In the row without a collider the enabled value is not used. With handler false the
        // object gets a ClickRec, whose pointer handlers do not count as hearing the mouse, so the
        // answer is no even with an enabled collider.
        var so = new SceneObject("Pen");
        if (collider) so.AddComponent<BoxCollider2D>().Enabled = enabled;
        Behaviour b = handler ? so.AddComponent<MouseRec>() : so.AddComponent<ClickRec>();
        Assert.Equal(takes, EventSystem.TakesMousePresses(b));
    }

    /// <summary>
    /// Fails only on the press, so the Up and Click that follow show that the exception did not
    /// break off the rest of the tap.
    /// </summary>
    class Throwing : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }
}
