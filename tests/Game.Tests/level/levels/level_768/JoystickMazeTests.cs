/*
 * Checks the joystick maze's lives, freezing, crouching, turning and camera without loading a
 * scene. Build wires a maze manager of either build to bare objects and resets it, and tests then
 * call the manager's methods as the game's events would. Both builds are handled through their
 * shared JoystickMazeManager base, with a cast to the stand-alone type where its damage switch or
 * hit marker is needed. Effects that take time, such as the crouch scaling and the camera's glide,
 * are advanced by stepping the runtime with Frames.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Effects;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using Level768 = KX_Common.KX_Level_768;
using Stand = KX_Common.level8_MiniGame2;

namespace Game.Tests.level.levels.level_768;

/// <summary>The joystick maze's rules on a small rig built in code, for level 768's build and the stand-alone one.</summary>
public class JoystickMazeTests
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own runtime.
    /// </summary>
    readonly GameRuntime runtime = new();

    /// <summary>
    /// Marker is null for level 768's build, which has no damage marker here; check it before use.
    /// </summary>
    sealed record Rig(JoystickMazeManager Maze, SceneObject Figure, Image[] Hearts, Animator[] Lights, SceneObject Marker);

    /// <summary>
    /// Every reference is wired before ResetPuzz is called at the end, so the rig handed back is a
    /// maze just started, with full lives and the figure at the origin.
    /// </summary>
    static Rig Build(bool standAlone)
    {
        var root = new SceneObject("Maze");
        var maze = standAlone ? (JoystickMazeManager)root.AddComponent<Stand.MiniGameManager1>() : root.AddComponent<Level768.MiniGameManager1>();
        var figure = new SceneObject("Figure");
        figure.Tag = JoystickMazeManager.PlayerTag;
        var body = new SceneObject("Body");
        body.Transform.SetParent(figure.Transform, false);
        body.AddComponent<SpriteRenderer>();
        // One heart per life, sized from the manager itself: the hit rows below imply four for
        // level 768 and ten for the stand-alone build.
        var hearts = Enumerable.Range(0, maze.LifeCount).Select(i => new SceneObject("Life " + i, typeof(RectTransform)).AddComponent<Image>()).ToArray();
        var lights = Enumerable.Range(0, 2).Select(i => new SceneObject("Light " + i).AddComponent<Animator>()).ToArray();
        var goal = new SceneObject("Goal");
        maze.playerPos = figure.Transform;
        maze.playerObj = body;
        maze.wmkr = standAlone ? goal.AddComponent<Stand.Winmaker>() : goal.AddComponent<Level768.Winmaker>();
        // Maze and goal refer to each other, so the link is set from both sides.
        maze.wmkr.MiniGameManager1 = maze;
        maze.playerHealthMeter = hearts;
        maze.purchasePanel = new SceneObject("Panel", typeof(RectTransform)).AddComponent<Image>();
        maze.purchasePanel.SceneObject.SetActive(false);
        maze.animLight = lights;
        maze.Minigame1 = new SceneObject("Shell").AddComponent<MiniGameManager>();
        SceneObject marker = null;
        if (maze is Stand.MiniGameManager1 m)
        {
            marker = new SceneObject("Damage Marker");
            marker.AddComponent<Stand.PlayerHealthDamageAnimation>();
            // The template is kept inactive and outside the maze, so counting the maze's active
            // children finds only the copies made by hits.
            marker.SetActive(false);
            m.healthDamageAnimationPreafap = marker;
        }
        maze.ResetPuzz();
        return new Rig(maze, figure, hearts, lights, marker);
    }

    void Frames(int n) { for (int i = 0; i < n; i++) runtime.Step(Frame); }

    /// <summary>
    /// Angles are measured from facing up, positive towards the left. An axis counts only from 0.05
    /// on, and null means no turn. Diagonals use 60 or 120 degrees whatever the proportions, and
    /// (-1, 0.04) is a plain left turn of 90 because its y lies inside the dead band.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, null)]
    [InlineData(0.04f, 0.04f, null)]        // inside the dead band
    [InlineData(0f, 0.05f, 0f)]
    [InlineData(0.05f, 0.05f, -60f)]        // up and right: -60, not -45
    [InlineData(0.05f, -0.05f, -120f)]
    [InlineData(-0.05f, -0.05f, 120f)]
    [InlineData(-0.05f, 0.05f, 60f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, -90f)]
    [InlineData(-1f, 0.04f, 90f)]
    public void The_figure_faces_by_the_signs_of_its_step(float x, float y, float? angle) =>
        Assert.Equal(angle, JoystickMazeMove.TurnFor(new Vector2(x, y)));

    // Hits: (stand-alone build, damage on, hits) → lives left, panel shown, lights stopped, frozen.
    [Theory]
    [InlineData(false, true, 1, 3, false, false)]
    [InlineData(false, true, 3, 1, false, false)]
    [InlineData(false, true, 4, 0, true, false)]     // level 768: out of lives, the figure may still walk
    [InlineData(false, true, 6, 0, true, false)]     // a hit with no life left changes nothing
    [InlineData(true, false, 5, 10, false, true)]    // damage off: nothing lost, and the paused figure waits
    [InlineData(true, true, 9, 1, false, false)]
    [InlineData(true, true, 10, 0, true, true)]
    [InlineData(true, true, 12, 0, true, true)]
    public void Each_camera_hit_costs_one_life_until_none_is_left(bool standAlone, bool damage, int hits, int lives, bool panel, bool frozen)
    {
        var rig = Build(standAlone);
        // Only the stand-alone build has a damage switch; the rows for level 768 all have damage
        // on.
        if (rig.Maze is Stand.MiniGameManager1 m && !damage) m.offDamage();
        // For level 768 with six hits, the first four take the lives from 4 to 0 and the last two
        // must leave everything as it was.
        for (int i = 0; i < hits; i++) rig.Maze.ResetMiniGame();
        Assert.Equal(lives, rig.Maze.playerLife);
        Assert.Equal(panel, rig.Maze.purchasePanel.SceneObject.ActiveSelf);
        // The lights' animators stop exactly when the purchase panel shows, and run at normal
        // speed otherwise.
        Assert.All(rig.Lights, a => Assert.Equal(panel ? 0f : 1f, a.Speed));
        Assert.Equal(frozen, rig.Maze.IsFrozen);
        // Hearts go out from the end of the array: with three of four lives left, indexes 0 to 2
        // are still on.
        for (int i = 0; i < rig.Hearts.Length; i++) Assert.Equal(i < lives, rig.Hearts[i].SceneObject.ActiveSelf);
        // One marker copy per life lost, so twelve hits leave ten and switched-off damage leaves
        // none. No frame is stepped in this test, so the copies are counted before they can
        // animate.
        if (rig.Marker != null) Assert.Equal(damage ? Math.Min(hits, 10) : 0, rig.Maze.Transform.Children.Count(c => c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refill_gives_every_life_back_where_the_figure_stands_and_a_restart_also_puts_it_back(bool standAlone)
    {
        var rig = Build(standAlone);
        // Moved off its start so that a refill, which leaves it here, can be told from a restart,
        // which returns it to the origin.
        rig.Figure.Transform.Position = new Vector3(5f, 6f, 0f);
        // Exactly as many hits as lives, which brings up the purchase panel and stops the lights
        // before the refill.
        for (int i = 0; i < rig.Maze.LifeCount; i++) rig.Maze.ResetMiniGame();
        rig.Maze.CoinPurchased();
        Assert.Equal(rig.Maze.LifeCount, rig.Maze.playerLife);
        Assert.False(rig.Maze.IsFrozen);
        Assert.False(rig.Maze.purchasePanel.SceneObject.ActiveSelf);
        Assert.All(rig.Lights, a => Assert.Equal(1f, a.Speed));
        Assert.Equal(new Vector3(5f, 6f, 0f), rig.Figure.Transform.Position);

        // Crouching is set first, so the restart has both a moved figure and a crouch to undo.
        rig.Maze.isCrounchChanger();
        rig.Maze.ResetPuzz();
        Assert.Equal(Vector3.Zero, rig.Figure.Transform.Position);
        Assert.False(rig.Maze.isCrounch);
        if (rig.Maze is Stand.MiniGameManager1 m) Assert.True(m.canDamage);
    }

    [Fact]
    public void A_refill_leaves_the_damage_switch_as_it_was()
    {
        var m = (Stand.MiniGameManager1)Build(true).Maze;
        // The refill must not act as a restart here: it gives lives back, but canDamage stays
        // false.
        m.offDamage();
        m.CoinPurchased();
        Assert.False(m.canDamage);
    }

    [Fact]
    public void Crouching_greys_and_shrinks_the_figure_and_standing_up_undoes_it()
    {
        var rig = Build(false);
        var sprite = rig.Maze.playerObj.GetComponent<SpriteRenderer>();
        rig.Maze.isCrounchChanger();
        // Fifteen frames are a quarter of a second, enough for the body to finish shrinking to 0.8
        // of its size.
        Frames(15);
        Assert.True(rig.Maze.isCrounch);
        Assert.Equal(JoystickMazeManager.CrouchTint, sprite.Color);
        Assert.Equal(0.8f, rig.Maze.playerObj.Transform.LocalScale.X, 3);
        rig.Maze.isCrounchChanger();
        Frames(15);
        Assert.False(rig.Maze.isCrounch);
        Assert.Equal(Color.White, sprite.Color);
        Assert.Equal(1f, rig.Maze.playerObj.Transform.LocalScale.X, 3);
        // Crouch and reset are called with no frame between them, so the reset has to prevail over
        // a shrink that has only just begun; the body must end at full size.
        rig.Maze.isCrounchChanger();
        rig.Maze.ResetterCrounching();
        Frames(15);
        Assert.False(rig.Maze.isCrounch);
        Assert.Equal(1f, rig.Maze.playerObj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_crouch_button_stands_up_first_then_toggles()
    {
        var button = new SceneObject("Crouch").AddComponent<Level768.EventInvoker>();
        var calls = new List<string>();
        // The two events are separate and the changer is registered first, so the recorded order
        // can only come from the button's own calls.
        button.crounchChanger.AddListener(() => calls.Add("changer"));
        button.crounchResetter.AddListener(() => calls.Add("resetter"));
        button.OnMouseUpAsButton();
        Assert.Equal(new[] { "resetter", "changer" }, calls);
    }

    [Fact]
    public void At_rest_the_figure_neither_moves_nor_turns_and_keeps_crouching()
    {
        var rig = Build(false);
        var rb = rig.Figure.AddComponent<Rigidbody2D>();
        // Without gravity nothing but PlayerMove could shift the figure, so its position can be
        // compared with zero exactly.
        rb.GravityScale = 0f;
        rig.Figure.AddComponent<CircleCollider2D>();
        var move = rig.Figure.AddComponent<Level768.PlayerMove>();
        move.rb = rb;
        move.mgManager = rig.Maze;
        // Turned to 60 beforehand: if a resting stick were read as facing up, the angle would fall
        // back to 0 and the check below would fail.
        rig.Maze.playerObj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        rig.Maze.isCrounchChanger();
        Frames(30);
        Assert.Equal(Vector3.Zero, rig.Figure.Transform.Position);
        Assert.Equal(60f, rig.Maze.playerObj.Transform.LocalEulerAngles.Z, 3);
        Assert.True(rig.Maze.isCrounch);
    }

    [Fact]
    public void The_view_follows_the_figure_inside_its_box()
    {
        var figure = new SceneObject("Figure");
        var view = new SceneObject("Camera").AddComponent<Level768.CameraMovementController>();
        view.Transform.Position = new Vector3(0f, 0f, -10f);
        view.player = figure.Transform;
        // Outside the box on both axes: the target is clamped from (30, -5) to (10, 0).
        figure.Transform.Position = new Vector3(30f, -5f, 0f);
        Frames(1);
        var after = view.Transform.Position;
        // One frame covers 5/60 of the 10 units to the target, about 0.833.
        Assert.Equal(10f * 5f * Frame, after.X, 3);         // a fraction smoothSpeed × dt of the way to the clamped target
        Assert.Equal(0f, after.Y, 3);
        // The view keeps its own depth instead of taking the figure's 0.
        Assert.Equal(-10f, after.Z);
        // Each frame leaves 11/12 of the remaining distance, so after 300 more the gap is far
        // below the three decimals compared.
        Frames(300);
        Assert.Equal(10f, view.Transform.Position.X, 3);
        Assert.Equal(0f, view.Transform.Position.Y, 3);
    }
}
