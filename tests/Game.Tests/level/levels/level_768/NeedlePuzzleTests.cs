/*
 * Checks the needle puzzle's stage record and the controller that shows its button pairs, on
 * objects built in code. The constructor wires eight stage buttons, a panel, the needle and a
 * completion counter, then steps one frame. The tests set fields or call methods directly, step
 * frames where an animation has to play out, and compare fields, active flags and scales. xUnit
 * builds the class anew for each test case, so the counter and the layout start fresh.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using KX_Common;
using KX_Common.KX_Level_768;

namespace Game.Tests.level.levels.level_768;

/// <summary>The needle puzzle's stage record and stage controller of level 768, and level 767's record.</summary>
public class NeedlePuzzleTests
{
    const float Frame = 1f / 60f;
    readonly GameRuntime runtime = new();
    readonly SwappingNextPuzz stages;
    readonly eventHandler controller;
    readonly SceneObject[] buttons;
    readonly Transform needle;
    int completions;

    public NeedlePuzzleTests()
    {
        needle = new SceneObject("Needle").Transform;
        needle.Position = new Vector3(-3f, 1f, 0f);
        controller = new SceneObject("Stages").AddComponent<eventHandler>();
        // Flat order: index i is button i % 2 + 1 of stage i / 2 + 1, so buttons[3] is stage 2's
        // second button.
        buttons = Enumerable.Range(0, 8).Select(i => new SceneObject("Stage " + (i / 2 + 1) + " Button " + (i % 2 + 1))).ToArray();
        controller.stage1Button1 = buttons[0]; controller.stage1Button2 = buttons[1];
        controller.stage2Button1 = buttons[2]; controller.stage2Button2 = buttons[3];
        controller.stage3Button1 = buttons[4]; controller.stage3Button2 = buttons[5];
        controller.stage4Button1 = buttons[6]; controller.stage4Button2 = buttons[7];
        controller.BluePanel = new SceneObject("Blue Panel");
        // At 60 steps a second 0.2 s is 12 frames, which the tests' waits of 20 frames outlast.
        controller.flipDuration = 0.2f;
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        var o = new SceneObject("Needle Puzzle");
        // The object stays inactive while its fields are set, so code that runs on activation
        // finds the needle, controller and shell in place.
        o.SetActive(false);
        stages = o.AddComponent<SwappingNextPuzz>();
        stages.needleOrgPos = needle;
        stages.eventHandler = controller;
        stages.manager = shell;
        stages.animator = o.AddComponent<Animator>();
        o.SetActive(true);
        Frames(1);
    }

    void Frames(int n) { for (int i = 0; i < n; i++) runtime.Step(Frame); }

    [Fact]
    public void The_stages_start_at_points_2_1_4_and_3()
    {
        Assert.Equal(new[] { 2, 1, 4, 3 }, stages.indexMaker);
        Assert.Equal(new[] { 2, 1, 4, 3 }, new KX_Common.KX_Level_767.SwappingNextPuzz().indexMaker);
        Assert.Equal(new Vector2(-3f, 1f), stages.needlePosition);
        // The current index starts as the first entry of indexMaker, 2.
        Assert.Equal(2, stages.currentIndex);
    }

    [Fact]
    public void Reset_returns_to_the_first_stage_with_the_needle_at_its_start()
    {
        // Moves each value off its start, so that the reset has something to undo.
        stages.triggerIncrement = 3;
        stages.winforEachRow = 3;
        stages.currentIndex = 7;
        needle.Position = new Vector3(4f, 1f, 0f);
        stages.ResetPuzzle();
        Frames(20);
        Assert.Equal((0, 0, 2), (stages.triggerIncrement, stages.winforEachRow, stages.currentIndex));
        Assert.Equal(new Vector3(-3f, 1f, 0f), needle.Position);
        Assert.True(buttons[0].ActiveSelf && buttons[1].ActiveSelf);
        Assert.Equal(eventHandler.ShownWidth, buttons[0].Transform.LocalScale.X, 3);
        Assert.All(buttons.Skip(2), b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void Reset_while_a_stage_animation_plays_changes_nothing()
    {
        stages.triggerIncrement = 2;
        stages.currentIndex = 4;
        // Stands in for a running flip: ResetPuzzle does nothing from this call until
        // AnimFinished.
        controller.AnimPlaying();
        stages.ResetPuzzle();
        Assert.Equal((2, 4), (stages.triggerIncrement, stages.currentIndex));
        controller.AnimFinished();
        stages.ResetPuzzle();
        Assert.Equal((0, 2), (stages.triggerIncrement, stages.currentIndex));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Skip_completes_at_once_at_any_stage(int stage)
    {
        stages.triggerIncrement = stage;
        stages.PuzzleSkip();
        // No frame is stepped before this check, so the skip has to raise the event within the
        // call itself.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_pause_switch_stops_and_frees_the_needle_buttons()
    {
        // The names mislead: canplay turns iscan off and CanPause turns it on.
        stages.canplay();
        Assert.False(stages.iscan);
        stages.CanPause();
        Assert.True(stages.iscan);
    }

    [Fact]
    public void A_won_stage_flips_its_buttons_away_and_opens_the_next_pair()
    {
        controller.openFirstStage();
        Frames(20);
        controller.Stage1Completed();
        Frames(20);
        Assert.False(buttons[0].ActiveSelf || buttons[1].ActiveSelf);
        Assert.False(controller.BluePanel.ActiveSelf);
        Assert.True(buttons[2].ActiveSelf && buttons[3].ActiveSelf);
        Assert.Equal(eventHandler.ShownWidth, buttons[3].Transform.LocalScale.X, 3);
        // Two stages are completed with no frame between them, so stage 3's pair must not be left
        // showing when stage 4's opens.
        controller.Stage2Completed();
        controller.Stage3Completed();
        Frames(20);
        // Indexes 6 and 7 are stage 4's pair.
        Assert.Equal(new[] { false, false, false, false, false, false, true, true }, buttons.Select(b => b.ActiveSelf).ToArray());
    }
}
