#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_756;
using static KX_Common.Level516.Level516Ids;

namespace Game.Tests.level.levels.level_756;

/// <summary>Level 756's tutorial: its pages, its guidance on the first background, its skip and its replay.</summary>
public sealed class Level756TutorialTests : IDisposable
{
    readonly LevelSession _session = Level756Player.Open(withMetaGame: false);

    public void Dispose() => _session.Dispose();

    static MainTutorialManager Tutorial => Level756Player.Tutorial;
    static HintManager_516 Hints => EngineObject.FindFirstOfType<HintManager_516>();

    static readonly string[] Opening = { Flags.Preview, Flags.StoryPreviewText, Flags.CarAnim, Flags.Task1show };
    static readonly string[] Saved = { Flags.StartTutorialObject, Flags.SkipPanelONCanvas, Flags.TutorialStart, Flags.TutorialPanelOff, Flags.MainTutorialObjectOff };

    void Press(SceneObject button)
    {
        Assert.True(button is { ActiveInHierarchy: true }, $"{button?.Name} is not on screen");
        Assert.Null(_session.Blocked(button));
        _session.Tap(button);
        _session.Step(2);
    }

    // The story pages and the drive up, read on as a player does.
    void ThroughTheOpening()
    {
        var script = Level756Player.Script;
        Press(script.StoryPreview.Transform.Find("Continue").SceneObject);
        Press(script.StoryPreviewText.Transform.Find("Continue").SceneObject);
        for (int i = 0; i < 60 * 20 && !Tutorial.TutorialStart.ActiveInHierarchy; i++)
        {
            var ok = script.cutscene.Transform.Find("Line Panel/Box/Close")?.SceneObject;
            if (ok is { ActiveInHierarchy: true }) Press(ok);
            _session.Step();
        }
        Assert.True(Tutorial.TutorialStart.ActiveInHierarchy, "the tutorial's welcome never showed");
    }

    void ThroughThePanels()
    {
        Press(Tutorial.TutorialStart.Transform.Find("Welcome/Start").SceneObject);
        for (int i = 0; i < Tutorial.tutorialObjects.Count; i++)
        {
            Assert.Equal(new[] { i }, Shown());
            Press(Tutorial.tutorialObjects[i].closeButton.SceneObject);
        }
    }

    // The hint button's price badge, as the player reads it.
    string HintPrice => _session.Hub.MainContainerLevelManager.HintCountButton.ReduceValueText.Value;

    static int[] Shown() => Tutorial.tutorialObjects.Where(t => t.tutorialObject.ActiveInHierarchy).Select(t => t.index).ToArray();

    [Fact]
    public void A_first_time_player_reads_the_welcome_and_five_panels_and_is_then_guided_to_the_front_door_for_free()
    {
        int coins = _session.Coins;
        ThroughTheOpening();
        ThroughThePanels();

        Assert.False(Tutorial.TutorialPanel.ActiveInHierarchy);
        Assert.True(Tutorial.SkipPanel.ActiveInHierarchy);
        // Its hints are free, and the hint button says so.
        Assert.Equal("0", HintPrice);
        // The marker and the caption come by themselves once the narration is through, with no hint pressed.
        for (int i = 0; i < 60 * 10 && !Hints.HintObject.ActiveInHierarchy; i++) _session.Step();
        Assert.False(Hints.TaskObject.ActiveInHierarchy);
        var door = Hints.GetHintClueObject(Clues.FrontDoor).Button.SceneObject;
        Assert.True(Hints.HintObject.ActiveInHierarchy);
        Assert.True(Vector2Near(Hints.HintObject.Transform.Position, door.Transform.Position), "the marker is not on the front door");
        Assert.True(Hints.Text.ActiveInHierarchy);

        // A tap pauses the guidance for a second; then it points at the next thing in the close-up.
        Press(door);
        _session.Wait(0.5f);
        Assert.False(Hints.HintObject.ActiveInHierarchy);
        for (int i = 0; i < 60 * 3 && !Hints.HintObject.ActiveInHierarchy; i++) _session.Step();
        var knocker = Hints.GetHintClueObject(Clues.Knocker).Button.SceneObject;
        Assert.True(Vector2Near(Hints.HintObject.Transform.Position, knocker.Transform.Position), $"the marker did not move on to the knocker: {Hints.HintObject.ActiveInHierarchy} at {Hints.HintObject.Transform.Position} knocker {knocker.Transform.Position} selected {Hints.SelectedHint?.UniqueID} zoom {_session.Hub.IsInZoomShot} task {Hints.TaskObject.ActiveInHierarchy}");
        Assert.Equal(coins, _session.Coins);
        Assert.Equal("", LevelSession.Errors);
    }

    static bool Vector2Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => MathF.Abs(a.X - b.X) < 80f && MathF.Abs(a.Y - b.Y) < 80f;

    [Fact]
    public void The_skip_asks_first_no_keeps_the_tutorial_and_yes_switches_it_off_for_good()
    {
        ThroughTheOpening();
        ThroughThePanels();

        Press(Tutorial.SkipButton.SceneObject);
        Assert.True(Tutorial.SkipPopPanel.ActiveInHierarchy);
        Press(Tutorial.SkipPopPanel.Transform.Find("Question/No").SceneObject);
        Assert.False(Tutorial.SkipPopPanel.ActiveInHierarchy);
        Assert.True(Tutorial.SkipPanel.ActiveInHierarchy);
        Assert.False(Tutorial.isTutorialCompleted);

        Press(Tutorial.SkipButton.SceneObject);
        Press(Tutorial.SkipPopPanel.Transform.Find("Question/Yes").SceneObject);
        Assert.True(Tutorial.isTutorialCompleted && Tutorial.IstutorialSkipped);
        Assert.False(Tutorial.mainTutorialObject.ActiveInHierarchy);
        Assert.NotEqual("0", HintPrice);
        _session.Wait(2f);
        Assert.False(Hints.HintObject.ActiveInHierarchy);
        Assert.Contains(Flags.MainTutorialObjectOff, SaveManager.LevelData.customSave);

        _session.Open();
        Assert.False(Tutorial.mainTutorialObject.ActiveInHierarchy);
        Assert.True(Tutorial.isTutorialCompleted);
    }

    [Theory]
    // saved flags (of the five) -> welcome, panels layer, panels shown, skip button, guidance on, its hints free, switched off
    [InlineData(1, true, true, "", false, false, false, false)]
    // the replay hides the fifth panel (the live step hides the fourth): none is left on screen
    [InlineData(2, false, true, "", true, true, false, false)]
    [InlineData(3, false, true, "", true, true, true, false)]
    [InlineData(4, false, false, "", true, true, true, false)]
    [InlineData(5, false, false, "", false, false, false, true)]
    public void A_restart_after_each_saved_flag_shows_the_tutorial_as_its_replay_says(
        int saved, bool welcome, bool layer, string panels, bool skip, bool guides, bool free, bool off)
    {
        _session.OpenWithFlags(Opening.Concat(Saved.Take(saved)).ToArray());
        _session.Step(3);

        Assert.Equal(welcome, Tutorial.TutorialStart.ActiveInHierarchy);
        Assert.Equal(layer, Tutorial.TutorialPanel.ActiveInHierarchy);
        Assert.Equal(panels, string.Join(",", Shown()));
        Assert.Equal(skip, Tutorial.SkipPanel.ActiveInHierarchy);
        Assert.Equal(guides, Tutorial.isBasicTutorialCompleted && !Tutorial.isTutorialCompleted);
        Assert.Equal(off, Tutorial.isTutorialCompleted);
        // While it guides, the first background's clues are free, as before the restart.
        Assert.Equal(free, Hints.GetHintClueObject(Clues.FrontDoor).IsFreeHint);
        Assert.Equal(free, HintPrice == "0");
        // Nothing covers the level where no page is shown.
        if (!welcome) Assert.Null(_session.Blocked(Hints.GetHintClueObject(Clues.FrontDoor).Button.SceneObject));
    }
}
