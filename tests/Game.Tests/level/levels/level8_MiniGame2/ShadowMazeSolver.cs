#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Tests.level.kit;
using KX_Common.level8_MiniGame2;
using L = KX_Common.level8_MiniGame2.MazeLayout;

namespace Game.Tests.level.levels.level8_MiniGame2;

/// <summary>
/// Walks the shadow maze with the arrow keys and the crouch button: in each hall it waits beside
/// the searchlight's path until the light has gone past the shadow, walks into the shadow,
/// crouches while the light passes back over it, and walks on behind the light.
/// </summary>
public sealed class ShadowMazeSolver : PuzzleSolver<MiniGameManager1>
{
    /// <summary>How far from the light's reach the figure waits.</summary>
    const float Margin = 0.4f;

    public override bool IsOpen(MiniGameManager1 maze) =>
        maze.Minigame1 != null && maze.Minigame1.MiniGameCanvas.ActiveInHierarchy && !maze.wmkr.IsWon && !maze.isOut;

    public override void Solve(IPuzzleInput input, MiniGameManager1 maze)
    {
        var runtime = GameRuntime.Current;
        var crouch = maze.Minigame1.MiniGameCanvas.Transform.Find("Game/Crouch").SceneObject;
        var figure = maze.playerPos;
        for (int hall = 0; hall < L.Lights.Length; hall++)
        {
            var light = L.Lights[hall];
            var strip = maze.Transform.Find(light.Name);
            var shadow = L.Shadows[hall];
            int dir = hall % 2 == 0 ? 1 : -1;
            float reach = L.Light.StripWidth / 2 + L.FigureRadius;
            float waitX = dir > 0 ? light.FromX - reach - Margin : light.ToX + reach + Margin;

            Walk(input, runtime, figure, new Vector2(waitX, light.HallY));
            // The light is on its way out past the shadow: there is time to reach it before it comes back.
            WaitUntil(input, strip, (x, moving) => moving == dir && dir * (x - shadow.X) > L.Light.StripWidth / 2 + 0.5f);
            Walk(input, runtime, figure, shadow.Centre);
            input.Tap(crouch);
            // It has come back over the shadow and gone on: walk out behind it.
            WaitUntil(input, strip, (x, moving) => moving == -dir && -dir * (x - shadow.X) > reach + 0.2f + L.Light.StripWidth / 2);
            if (hall == 0) { Walk(input, runtime, figure, new Vector2(14f, light.HallY)); Walk(input, runtime, figure, new Vector2(14f, L.Lights[1].HallY)); }
            else if (hall == 1) { Walk(input, runtime, figure, new Vector2(2f, light.HallY)); Walk(input, runtime, figure, new Vector2(2f, L.Lights[2].HallY)); }
            else Walk(input, runtime, figure, L.Goal.Centre);
        }
        input.Wait(0.6f);
    }

    /// <summary>Holds one arrow key until the figure is at the point along that axis (the route turns only at right angles).</summary>
    static void Walk(IPuzzleInput input, GameRuntime runtime, Transform figure, Vector2 to)
    {
        var target = L.World(to);
        foreach (bool horizontal in new[] { true, false })
        {
            float Gap() => horizontal ? target.X - figure.Position.X : target.Y - figure.Position.Y;
            if (MathF.Abs(Gap()) < 0.06f) continue;
            var key = horizontal ? (Gap() > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow) : (Gap() > 0 ? KeyCode.UpArrow : KeyCode.DownArrow);
            float sign = MathF.Sign(Gap());
            var keys = InputState.For(runtime);
            keys.InjectKeyDown(key);
            for (int i = 0; i < 1200 && Gap() * sign > 0.04f; i++) input.Step();
            keys.InjectKeyUp(key);
            input.Step();
        }
    }

    /// <summary>Steps until the light's strip is where the test wants it; the light's way is read from two frames.</summary>
    static void WaitUntil(IPuzzleInput input, Transform strip, Func<float, int, bool> ready)
    {
        float last = strip.LocalPosition.X;
        for (int i = 0; i < 1200; i++)
        {
            input.Step();
            float x = strip.LocalPosition.X;
            int moving = Math.Sign(x - last);
            last = x;
            if (moving != 0 && ready(x, moving)) return;
        }
        throw new InvalidOperationException("the light at " + strip.SceneObject.Name + " never came where it was waited for");
    }
}
