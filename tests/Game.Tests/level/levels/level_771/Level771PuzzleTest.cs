/*
 * Gives puzzle tests a hub, a hidden cover and stepped time, so that they can run a lock without
 * the level around it.
 */
#nullable disable
using Engine;
using KX_Common;

namespace Game.Tests.level.levels.level_771;

/// <summary>A dormant hub with a full-screen cover, lock shells that count their openings, and frame-stepped time.</summary>
public abstract class Level771PuzzleTest : LevelTestBase
{
    protected const float Frame = 1f / 60f;

    protected readonly BaseLevelManager Hub;
    protected readonly SceneObject Cover;
    protected int Opened;

    protected Level771PuzzleTest()
    {
        Hub = DormantHub();
        Cover = new SceneObject("Full-screen cover");
        Cover.SetActive(false);
        Hub.FullScreenCanvasObject = Cover;
    }

    protected void Run(float seconds)
    {
        // Rounded to whole frames, so Run(0.5f) takes 30 steps; truncating could lose one to float
        // error.
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) Runtime.Step(Frame);
    }

    protected SolvingManager Shell()
    {
        var shell = Dormant<SolvingManager>("Shell");
        shell.BaseLevelManager = Hub;
        // Shells made by one test share this counter.
        shell.OnSolvingCompleted.AddListener(() => Opened++);
        return shell;
    }
}
