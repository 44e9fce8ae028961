#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common.level8_MiniGame;

namespace Game.Tests.level.levels.level8_MiniGame;

/// <summary>Turns the picture book's pages by tapping, on each shown page, the thing its spot lies under.</summary>
public sealed class PictureBookSolver : PuzzleSolver<SwipeDetection>
{
    public override bool IsOpen(SwipeDetection book) => book.MiniGame != null && book.MiniGame.MiniGameCanvas.ActiveInHierarchy && !book.IsWon;

    public override void Solve(IPuzzleInput input, SwipeDetection book)
    {
        for (int turns = 0; turns < book.allBg.Length && !book.IsWon; turns++)
        {
            var page = book.allBg.First(p => p.ActiveSelf);
            var spot = page.GetComponentInChildren<PuzzManager>();
            input.Tap(spot.SceneObject);
            input.Wait(0.4f);
        }
    }
}
