#nullable disable
using System.Numerics;
using Engine;
using KX_Common;
using Rod768 = KX_Common.KX_Level_768.ButtonToMoveRod;
using Rod767 = KX_Common.KX_Level_767.ButtonToMoveRod;

namespace Game.Tests.level.levels.level_767;

/// <summary>
/// The needle buttons of levels 768 and 767 on a scale of ten points: steps, clamps at the ends,
/// a stage won on its winning point, and level 767's differences (one point shared by all its
/// buttons, no pause switch).
/// </summary>
public class NeedleButtonTests
{
    const float Frame = 1f / 60f;
    readonly GameRuntime runtime = new();
    readonly SceneObject[] points = Enumerable.Range(0, 10).Select(i => new SceneObject("Point " + i)).ToArray();
    readonly Transform needle = new SceneObject("Needle").Transform;
    int completions;

    public NeedleButtonTests()
    {
        for (int i = 0; i < points.Length; i++) points[i].Transform.Position = new Vector3(i * 10f, 0f, 0f);
        Rod768.isMoving = false;
    }

    void Frames(int n) { for (int i = 0; i < n; i++) runtime.Step(Frame); }

    (Rod768 Button, NeedleStages Record, KX_Common.KX_Level_768.SwappingNextPuzz Puzzle) Board(bool is767, int step, int winPos)
    {
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        var o = new SceneObject("Needle Puzzle");
        o.SetActive(false);
        NeedleStages record;
        KX_Common.KX_Level_768.SwappingNextPuzz puzzle = null;
        if (is767) record = o.AddComponent<KX_Common.KX_Level_767.SwappingNextPuzz>();
        else record = puzzle = o.AddComponent<KX_Common.KX_Level_768.SwappingNextPuzz>();
        record.manager = shell;
        Rod768 button = is767 ? o.AddComponent<Rod767>() : o.AddComponent<Rod768>();
        button.points = points;
        button.Needle = needle.SceneObject;
        button.PosorNegValue = step;
        button.winPos = winPos;
        button.snp = record;
        button.gman = puzzle;
        o.SetActive(true);
        Frames(1);
        needle.Position = points[record.indexMaker[0]].Transform.Position;
        return (button, record, puzzle);
    }

    int NeedleAt => (int)MathF.Round(needle.Position.X / 10f);

    [Theory]
    // level, step, winning point, taps, needle's point after them, stage reached
    [InlineData(false, 3, 7, 1, 5, 0)]
    [InlineData(false, 3, 5, 1, 5, 1)]
    [InlineData(false, -1, 9, 4, 0, 0)]   // clamped at the first point
    [InlineData(false, 4, 8, 3, 9, 0)]    // clamped at the last point
    [InlineData(false, 4, 9, 2, 9, 1)]    // a clamped move that comes to rest on the winning point wins
    [InlineData(true, 3, 5, 1, 5, 1)]
    [InlineData(true, -1, 9, 4, 0, 0)]
    [InlineData(true, 4, 8, 2, 9, 0)]
    public void Each_tap_moves_the_needle_its_step_within_the_scale_and_its_winning_point_wins_the_stage(bool is767, int step, int win, int taps, int at, int stage)
    {
        var (button, record, _) = Board(is767, step, win);
        for (int t = 0; t < taps; t++)
        {
            button.Tap();
            Frames(40);
            if (record.triggerIncrement > 0) break;
        }
        Frames(60);
        Assert.Equal(stage, record.triggerIncrement);
        // A won stage sends the needle on to the next stage's start.
        Assert.Equal(stage > 0 ? record.indexMaker[stage] : at, NeedleAt);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_pause_stops_level_768s_buttons_but_not_level_767s()
    {
        var (b768, _, puzzle) = Board(false, 1, 9);
        puzzle.canplay();
        b768.Tap();
        Frames(40);
        Assert.Equal(2, NeedleAt);

        var (b767, _, _) = Board(true, 1, 9);
        b767.Tap();
        Frames(40);
        Assert.Equal(3, NeedleAt);
    }

    [Fact]
    public void Level_767s_buttons_share_the_point_the_needle_stands_on()
    {
        var (first, record, _) = Board(true, 2, 9);
        var second = record.SceneObject.AddComponent<Rod767>();
        second.points = points;
        second.Needle = needle.SceneObject;
        second.PosorNegValue = 3;
        second.winPos = 9;
        second.snp = record;
        first.Tap();
        Frames(40);
        second.Tap();
        Frames(40);
        Assert.Equal(7, NeedleAt);
        Assert.Equal(7, Rod767.currentIndex);
    }
}
