/*
 * Drives the picture book through taps and key presses on its loaded scene, then reads the result
 * from which page is active, how many completions were counted and what was logged. Page, Shown
 * and Book look their objects up afresh at each call, while TapThing taps and then waits until a
 * page turn is over. Tests that look inside a turn, or press twice during one, call scene.Tap
 * directly and choose their own waits. The last tests reach past the pointer to call the reset,
 * win and zoom code themselves.
 */
#nullable disable
using Engine;
using Engine.Physics2D;
using Game.Tests.level.kit;
using KX_Common.level8_MiniGame;

namespace Game.Tests.level.levels.level8_MiniGame;

/// <summary>The stand-alone picture book opened from its scene file: its pages, spots and the shell's completion.</summary>
public class PictureBookTests : IDisposable
{
    const string Pages = "Mini-game Canvas/Mini-game Board/Game/Pages/";
    /// <summary>
    /// xUnit creates the class anew for each test case, so each one opens its own scene with its
    /// own completion count, and Dispose closes it.
    /// </summary>
    readonly MiniGameScene scene = new("Picture Book");

    public void Dispose() => scene.Dispose();

    static SceneObject Page(int n) => MiniGameScene.Object(Pages + "Page " + n);
    /// <summary>
    /// Single throws when no page or more than one is active, so each call also checks that exactly
    /// one of the four is shown.
    /// </summary>
    static int Shown() => Enumerable.Range(1, 4).Single(n => Page(n).ActiveSelf);
    SwipeDetection Book => EngineObject.FindFirstOfType<SwipeDetection>(includeInactive: true);

    /// <summary>
    /// The wait of 0.4 s outlasts the turn, which is over by 0.35 s, so the next tap meets the new
    /// page.
    /// </summary>
    void TapThing(int page, string thing)
    {
        scene.Tap(Pages + "Page " + page + "/" + thing);
        scene.Wait(0.4f);
    }

    [Fact]
    public void The_book_opens_on_its_first_page_with_the_others_hidden()
    {
        Assert.Equal(1, Shown());
        Assert.Same(Book, SceneObject.Find("GM").GetComponent<SwipeDetection>());
    }

    // Each page's wrong things leave it shown; its spot turns to the next page.
    [Theory]
    [InlineData(1, "Thing 1")]
    [InlineData(1, "Thing 2")]
    [InlineData(1, "Thing 4")]
    [InlineData(2, "Thing 2")]
    [InlineData(2, "Thing 4")]
    [InlineData(3, "Thing 1")]
    [InlineData(3, "Thing 3")]
    [InlineData(4, "Thing 1")]
    [InlineData(4, "Thing 4")]
    public void A_wrong_thing_leaves_the_page_and_the_right_one_turns_it(int page, string wrong)
    {
        // Turns the earlier pages first: for page 3 it taps the spots of pages 1 and 2, for page 1
        // none.
        for (int n = 1; n < page; n++) TapThing(n, "Spot");
        Assert.Equal(page, Shown());
        TapThing(page, wrong);
        Assert.Equal(page, Shown());
        Assert.Equal(0, scene.Completions);
        TapThing(page, "Spot");
        // Page 4 has no successor, so its spot is judged by the completion count instead.
        if (page < 4) Assert.Equal(page + 1, Shown());
        else Assert.Equal(1, scene.Completions);
    }

    [Fact]
    public void The_number_keys_tap_the_pictures_from_the_left()
    {
        Engine.Input.TestInput.PressKey(scene.Runtime, Engine.Input.KeyCode.Alpha1);
        scene.Wait(0.4f);
        Assert.Equal(1, Shown());
        Engine.Input.TestInput.PressKey(scene.Runtime, Engine.Input.KeyCode.Alpha3);     // the candle
        scene.Wait(0.4f);
        Assert.Equal(2, Shown());
        Engine.Input.TestInput.PressKey(scene.Runtime, Engine.Input.KeyCode.Alpha3);     // a key of page 1 is no longer heard
        scene.Wait(0.4f);
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void The_page_turns_behind_the_fade()
    {
        // The fade flag rises with the tap, but the page is swapped later: page 1 is still active
        // after 0.2 s, and by 0.35 s page 2 is shown and the flag is down again.
        var fade = Book.fadeing;
        scene.Tap(Pages + "Page 1/Spot");
        Assert.True(fade.GetBool(SwipeDetection.FadeParameter));
        scene.Wait(0.2f);
        Assert.Equal(1, Shown());
        scene.Wait(0.15f);
        Assert.False(fade.GetBool(SwipeDetection.FadeParameter));
        Assert.Equal(2, Shown());
    }

    [Fact]
    public void Two_quick_taps_on_a_middle_page_end_on_the_next_page()
    {
        TapThing(1, "Spot");
        // Both taps fall within one turn; if each counted, the book would end on page 4 instead of
        // 3.
        scene.Tap(Pages + "Page 2/Spot");
        scene.Tap(Pages + "Page 2/Spot");
        scene.Wait(0.5f);
        Assert.Equal(3, Shown());
    }

    [Fact]
    public void Two_quick_taps_on_the_last_page_complete_the_book_once()
    {
        for (int n = 1; n < 4; n++) TapThing(n, "Spot");
        scene.Tap(Pages + "Page 4/Spot");
        scene.Tap(Pages + "Page 4/Spot");
        scene.Wait(0.5f);
        Assert.Equal(1, scene.Completions);
        Assert.Equal(1, scene.Log.Count(l => l == "You Win"));
        Assert.True(MiniGameScene.Object("Mini-game Canvas/Done Page").ActiveSelf);
    }

    [Fact]
    public void Reset_shows_the_first_page_again_also_after_completion_which_is_not_reported_twice()
    {
        TapThing(1, "Spot");
        TapThing(2, "Spot");
        scene.Tap("Mini-game Canvas/Mini-game Board/Mini-game Buttons/Reset");
        Assert.Equal(1, Shown());
        // The reset itself shows page 1 without a wait, but the input cover has to run out before
        // the spots are tapped again.
        scene.Wait(KX_Common.MiniGameManager.InputCoverSeconds);
        for (int n = 1; n <= 4; n++) TapThing(n, "Spot");
        Assert.Equal(1, scene.Completions);
        // Calls the book directly after it has been completed: the reset still brings back page 1,
        // while a second win leaves the count at 1.
        Book.ResetPuzz();
        Assert.Equal(1, Shown());
        Book.WinMaker();
        Assert.Equal(1, scene.Completions);
    }

    [Fact]
    public void The_growing_picture_keeps_its_collider_in_step_and_logs_a_missing_picture()
    {
        var zoom = Page(1).GetComponent<BGZoom>();
        var spot = MiniGameScene.Object(Pages + "Page 1/Spot");
        Assert.Same(spot.Transform, zoom.parentObject);
        Assert.Same(spot.GetComponent<BoxCollider2D>(), zoom.boxCollider);
        // The method is named by a string, so renaming it in BGZoom would not be caught by the
        // compiler.
        zoom.Invoke("ZoomAndToggle", 0f);
        scene.Wait(0.6f);
        Assert.True(zoom.isZoomed);
        Assert.Equal(1.6f, spot.Transform.LocalScale.X, 3);
        // Length is that of the size vector, the box's diagonal, not a side: it goes from 1 to 1.6
        // along with the scale.
        Assert.Equal(1.6f, zoom.boxCollider.Size.Length(), 3);
        zoom.Invoke("ZoomOut", 0f);
        scene.Wait(0.6f);
        Assert.False(zoom.isZoomed);
        Assert.Equal(1f, spot.Transform.LocalScale.X, 3);
        Assert.Equal(1f, zoom.boxCollider.Size.Length(), 3);

        // With no parentObject assigned, the component logs the message once frames have run and
        // leaves its collider null.
        var bare = new SceneObject("Bare").AddComponent<BGZoom>();
        scene.Frames();
        Assert.Contains("BGZoom: ParentObject is not assigned!", scene.Log);
        Assert.Null(bare.boxCollider);
    }

    [Fact]
    public void The_solver_reads_each_question_and_taps_its_answer()
    {
        // The solver finds the active page, taps the object holding its PuzzManager and waits 0.4
        // s, at most once per entry of allBg, and stops early when the book is won.
        new PictureBookSolver().Solve(scene.Input, Book);
        Assert.Equal(1, scene.Completions);
    }
}
