/*
 * Plays a shadow maze scene headless and checks its rules: walking, walls, lights, crouching,
 * lives, pausing, refilling, restarting and winning. xUnit builds a new instance of the class for
 * each test case, so each begins with its own scene and Dispose closes it. Tests act through held
 * keys and tapped buttons, or call ResetMiniGame to land a hit directly, then read the result off
 * the maze manager. Positions are compared in the maze's own coordinates, and time passes only as
 * the scene is stepped.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Tests.level.kit;
using KX_Common.level8_MiniGame2;
using L = KX_Common.level8_MiniGame2.MazeLayout;

namespace Game.Tests.level.levels.level8_MiniGame2;

/// <summary>The stand-alone shadow maze opened from its scene file and stepped headless on the physics.</summary>
public class ShadowMazeTests : IDisposable
{
    readonly MiniGameScene scene = new("Shadow Maze");

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Searched again on each use, inactive objects included, because the goal test still reads the
    /// maze after the closed shell has hidden it.
    /// </summary>
    MiniGameManager1 Maze => EngineObject.FindFirstOfType<MiniGameManager1>(includeInactive: true);
    Transform Figure => Maze.playerPos;
    /// <summary>
    /// Taking off the origin gives coordinates that compare directly with MazeLayout's; Put goes
    /// the other way through L.World.
    /// </summary>
    Vector2 FigureAt => new Vector2(Figure.Position.X, Figure.Position.Y) - L.Origin;
    Transform Light(int i) => Maze.Transform.Find(L.Lights[i].Name);
    /// <summary>
    /// Counts active markers only, so one that was switched off and one that was destroyed both
    /// read as gone.
    /// </summary>
    int Markers => Maze.Transform.Children.Count(c => c.SceneObject.Name.StartsWith("Damage Marker") && c.SceneObject.ActiveSelf);

    /// <summary>
    /// Holds the lights where they are without removing them: touching a stopped light still costs
    /// a life.
    /// </summary>
    void Stop() { foreach (var l in Maze.animLight) l.Speed = 0f; }

    void Put(Vector2 local)
    {
        Figure.Position = new Vector3(L.World(local), 0f);
        scene.Frames(2);
    }

    /// <summary>
    /// The key is let go before the two closing frames, so the distance walked comes from the held
    /// time alone.
    /// </summary>
    void Walk(KeyCode key, float seconds)
    {
        scene.Hold(key);
        scene.Wait(seconds);
        scene.Let(key);
        scene.Frames(2);
    }

    [Fact]
    public void The_maze_opens_with_ten_lives_damage_on_and_the_lights_sweeping()
    {
        Assert.Equal(10, Maze.playerLife);
        Assert.True(Maze.canDamage);
        Assert.False(Maze.isOut);
        Assert.All(Maze.playerHealthMeter, h => Assert.True(h.SceneObject.ActiveSelf));
        Assert.False(Maze.purchasePanel.SceneObject.ActiveSelf);
        float x = Light(0).LocalPosition.X;
        scene.Wait(0.5f);
        Assert.NotEqual(x, Light(0).LocalPosition.X);
        Assert.Equal(L.Start.X, FigureAt.X, 1);
    }

    /// <summary>
    /// dx and dy give the direction as a unit step; facing is the Z angle with up as zero, so right
    /// is -90 and left is 90.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 1f, 0f, -90f)]
    [InlineData(KeyCode.LeftArrow, -1f, 0f, 90f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f, 0f)]
    [InlineData(KeyCode.DownArrow, 0f, -1f, 180f)]
    public void The_arrow_keys_walk_the_figure_at_its_speed_and_turn_it(KeyCode key, float dx, float dy, float facing)
    {
        Stop();
        Put(new Vector2(3f, L.Lights[0].HallY));
        var from = FigureAt;
        Walk(key, 0.5f);
        var moved = FigureAt - from;
        // Precision 0 rounds both sides to whole units, which leaves room for the start and stop
        // of the walk.
        Assert.Equal(dx * L.FigureSpeed * 0.5f, moved.X, 0);
        Assert.Equal(dy * L.FigureSpeed * 0.5f, moved.Y, 0);
        // Comparing the difference with zero lets equivalent angles match, such as 180 and -180.
        Assert.Equal(0f, Maths.DeltaAngle(facing, Maze.playerObj.Transform.LocalEulerAngles.Z), 1);
    }

    [Fact]
    public void A_wall_stops_the_figure()
    {
        Stop();
        Walk(KeyCode.LeftArrow, 2f);
        // The centre comes to rest half a wall plus one radius from the wall line at x = 0, with
        // 0.05 allowed for sinking in and 0.1 for stopping short.
        Assert.InRange(FigureAt.X, L.WallThickness / 2 + L.FigureRadius - 0.05f, L.WallThickness / 2 + L.FigureRadius + 0.1f);
        Walk(KeyCode.UpArrow, 3f);
        // The upper wall line is at y = 8, so the offsets are subtracted and the two tolerances
        // change ends.
        Assert.InRange(FigureAt.Y, 8f - L.WallThickness / 2 - L.FigureRadius - 0.1f, 8f - L.WallThickness / 2 - L.FigureRadius + 0.05f);
    }

    [Fact]
    public void Walking_into_a_light_costs_one_life_and_leaves_a_marker_that_floats_away()
    {
        Stop();
        Put(new Vector2(Light(0).LocalPosition.X - 1.5f, L.Lights[0].HallY));
        Walk(KeyCode.RightArrow, 0.6f);
        Assert.Equal(9, Maze.playerLife);
        // The meter empties from its end: with nine lives left, index 9 is off and index 8 is
        // still on.
        Assert.False(Maze.playerHealthMeter[9].SceneObject.ActiveSelf);
        Assert.True(Maze.playerHealthMeter[8].SceneObject.ActiveSelf);
        Assert.Equal(1, Markers);
        scene.Wait(5.5f);
        Assert.Equal(0, Markers);
        Assert.Equal(9, Maze.playerLife);      // standing in the light costs nothing more
    }

    [Fact]
    public void A_crouching_figure_in_a_shadow_lets_the_light_pass_over_it_and_standing_up_shows_it_again()
    {
        var shadow = L.Shadows[0];
        Put(shadow.Centre);
        scene.Tap("Mini-game Canvas/Mini-game Board/Game/Crouch");
        Assert.True(Maze.isCrounch);
        scene.Wait(9f);                           // the light sweeps over it twice
        Assert.Equal(10, Maze.playerLife);
        // Hiding shows in the figure's tag, which changes to HiddenTag here and back to PlayerTag
        // once it stands.
        Assert.Equal(MiniGameManager1.HiddenTag, Figure.SceneObject.Tag);
        Assert.Equal(0.8f, Maze.playerObj.Transform.LocalScale.X, 2);

        Walk(KeyCode.RightArrow, 0.05f);          // a step stands it up
        Assert.False(Maze.isCrounch);
        Assert.Equal(MiniGameManager1.PlayerTag, Figure.SceneObject.Tag);
        scene.Wait(8f);
        // The lights keep sweeping, so the number of hits in this time is not pinned down, only
        // that there was at least one.
        Assert.True(Maze.playerLife < 10);
    }

    [Fact]
    public void Hits_while_damage_is_off_cost_nothing_and_the_figure_waits()
    {
        scene.Tap("Mini-game Canvas/Mini-game Board/Mini-game Buttons/Clue");   // the clue pauses the damage
        Assert.False(Maze.canDamage);
        // ResetMiniGame is the hit itself: it takes a life only while canDamage is true, as the
        // second call below shows.
        Maze.ResetMiniGame();
        Assert.Equal(10, Maze.playerLife);
        var at = FigureAt;
        Walk(KeyCode.RightArrow, 0.5f);
        Assert.Equal(at, FigureAt);                 // nor does the figure walk while the game is paused
        scene.Tap("Mini-game Canvas/Hint Canvas/Close Hint");
        Assert.True(Maze.canDamage);
        Maze.ResetMiniGame();
        Assert.Equal(9, Maze.playerLife);
    }

    [Fact]
    public void The_tenth_hit_stops_the_lights_and_freezes_the_figure_until_a_refill_or_a_restart()
    {
        // Nine hits leave one life, which must not yet count as out; the tenth is made separately
        // to catch the change.
        for (int i = 0; i < 9; i++) Maze.ResetMiniGame();
        Assert.False(Maze.isOut);
        Maze.ResetMiniGame();
        Assert.Equal(0, Maze.playerLife);
        Assert.True(Maze.isOut);
        Assert.True(Maze.purchasePanel.SceneObject.ActiveInHierarchy);
        Assert.All(Maze.animLight, a => Assert.Equal(0f, a.Speed));
        Assert.All(Maze.playerHealthMeter, h => Assert.False(h.SceneObject.ActiveSelf));
        // A further hit at zero must not take the count below it.
        Maze.ResetMiniGame();
        Assert.Equal(0, Maze.playerLife);

        var at = FigureAt;
        Walk(KeyCode.RightArrow, 0.5f);
        Assert.Equal(at, FigureAt);

        scene.Tap("Mini-game Canvas/Mini-game Board/Game/Out Of Lives/Keep Going");
        scene.Wait(1.1f);
        Assert.Equal(10, Maze.playerLife);
        Assert.False(Maze.isOut);
        Assert.All(Maze.animLight, a => Assert.Equal(1f, a.Speed));
        Walk(KeyCode.RightArrow, 0.3f);
        Assert.True(FigureAt.X > at.X + 0.5f);    // on from where it stood
    }

    [Fact]
    public void Start_over_puts_the_figure_back_with_all_lives()
    {
        Stop();
        // Walks off the start first, so that being back there later proves the restart moved the
        // figure.
        Walk(KeyCode.UpArrow, 0.5f);
        for (int i = 0; i < 10; i++) Maze.ResetMiniGame();
        scene.Tap("Mini-game Canvas/Mini-game Board/Game/Out Of Lives/Try Again");
        scene.Frames(2);
        Assert.Equal(L.Start.X, FigureAt.X, 1);
        Assert.Equal(L.Start.Y, FigureAt.Y, 1);
        Assert.Equal(10, Maze.playerLife);
        Assert.False(Maze.isOut);
        Assert.True(Maze.canDamage);
        Assert.False(Maze.purchasePanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_goal_completes_the_shell_once_half_a_second_after_the_figure_reaches_it()
    {
        Put(new Vector2(L.Goal.X - 1.5f, L.Goal.Y));
        scene.Hold(KeyCode.RightArrow);
        // Leaves the loop on the frame where GameWin is first seen scheduled, so the waits below
        // are measured from there: nothing at 0.4 seconds, one completion by 0.6.
        for (int i = 0; i < 60 && !Maze.wmkr.IsInvoking(nameof(Winmaker.GameWin)); i++) scene.Frames();
        scene.Let(KeyCode.RightArrow);
        Assert.Equal(0, scene.Completions);
        scene.Wait(0.4f);
        Assert.Equal(0, scene.Completions);
        scene.Wait(0.2f);
        Assert.Equal(1, scene.Completions);
        Assert.Contains("You Win", scene.Log);
        Assert.False(Maze.SceneObject.ActiveInHierarchy);     // the closed shell hides the maze
        Assert.True(MiniGameScene.Object("Mini-game Canvas/Done Page").ActiveSelf);
        // Another second passes to show that the completion is not reported twice.
        scene.Wait(1f);
        Assert.Equal(1, scene.Completions);
    }

    [Fact]
    public void Skip_puts_the_figure_on_the_goal_and_completes_the_same_way()
    {
        scene.Tap("Mini-game Canvas/Mini-game Board/Mini-game Buttons/Skip");
        // The same delay seen from outside: none after 0.3 seconds, one after 0.7 in all.
        scene.Wait(0.3f);
        Assert.Equal(0, scene.Completions);
        scene.Wait(0.4f);
        Assert.Equal(1, scene.Completions);
    }

    [Fact]
    public void The_solver_walks_the_maze_to_the_door_without_being_seen()
    {
        // The lights are left sweeping, so ten lives at the end mean that no hit landed on the
        // way.
        new ShadowMazeSolver().Solve(scene.Input, Maze);
        Assert.Equal(1, scene.Completions);
        Assert.Equal(10, Maze.playerLife);
    }
}
