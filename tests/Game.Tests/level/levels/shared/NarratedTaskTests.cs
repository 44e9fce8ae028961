#nullable disable
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level;

/// <summary>A narrated panel of three lines; each line's action is written down.</summary>
public sealed class ThreeLineTasks : NarratedTasks
{
    public readonly List<int> Heard = new();
    public override int LineCount => 3;
    protected override void AfterLine(int line) => Heard.Add(line);
}

/// <summary>Line 0 is told on into line 1 in one telling; only lines 0 and 2 begin a telling.</summary>
public sealed class ChainedTasks : NarratedTasks
{
    public readonly List<int> Heard = new();
    public override int LineCount => 3;
    protected override bool IsStartLine(int line) => line is 0 or 2;
    /// <summary>
    /// Returning -1 ends the telling, so a telling begun at 0 goes 0, 1, end, and one begun at 2
    /// ends after that single line.
    /// </summary>
    protected override int LineAfter(int line) => line == 0 ? 1 : -1;
    protected override void AfterLine(int line) => Heard.Add(line);
}

public class NarratedTaskTests : ZoomShotTest
{
    /// <summary>
    /// Clip n belongs to line n by its index. The lengths differ so that the moment a panel hides
    /// shows which line's clip was being waited for.
    /// </summary>
    static readonly float[] ClipSeconds = { 2f, 1f, 3f };

    NarratedTasks tasks;
    Text line;
    AudioManager voice;

    /// <summary>
    /// The two subclasses share no base that holds the list, so the runtime type decides which one
    /// is read; anything but these two would fail the cast.
    /// </summary>
    List<int> Heard => tasks is ThreeLineTasks t ? t.Heard : ((ChainedTasks)tasks).Heard;

    /// <summary>
    /// Must run before Play, as it creates the tasks object and everything it uses. The panel is
    /// left hidden at the end, so a test that finds it shown knows that Next showed it.
    /// </summary>
    void Build(bool chained = false)
    {
        var panel = Rect("Task Panel", size: 600f);
        line = Rect("Task Line", panel).SceneObject.AddComponent<Text>();
        var localize = line.SceneObject.AddComponent<LocalizeText>();
        localize.TextUI = line;
        LocalizationManager.MergeDictionaries(new Dictionary<string, string> { ["TASK_0"] = "Find the key", ["TASK_1"] = "Open the door", ["TASK_2"] = "Leave" });
        var sound = new SceneObject("Task Voice");
        var source = sound.AddComponent<Engine.Audio.AudioSource>();
        voice = sound.AddComponent<AudioManager>();
        voice.audioSource = source;
        foreach (var s in ClipSeconds) voice.AudioClips.Add(new AudioClip { Name = "voice", Length = s });
        tasks = chained ? new SceneObject("Tasks").AddComponent<ChainedTasks>() : new SceneObject("Tasks").AddComponent<ThreeLineTasks>();
        tasks.DialoguePanel = panel.SceneObject;
        tasks.LevelManager = Hub;
        tasks.Dialog = localize;
        tasks.texts = new[] { "TASK_0", "TASK_1", "TASK_2" };
        tasks.audioManager = voice;
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// CurrentCount has to be set before Next, because Next takes the line to tell from it.
    /// </summary>
    void Play(int n)
    {
        tasks.CurrentCount = n;
        tasks.Next();
        Frames();
    }

    [Fact]
    public void A_line_shows_its_text_for_its_clip_then_hides_the_panel_and_runs_its_action_once()
    {
        Build();
        Play(1);
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Assert.Equal("Open the door", line.Value);
        Assert.Same(voice.AudioClips[1], voice.audioSource.Clip);
        Assert.True(tasks.IsPlaying);

        Wait(ClipSeconds[1] - 0.1f);
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Assert.Empty(Heard);
        Wait(0.2f);
        Assert.False(tasks.DialoguePanel.ActiveSelf);
        Assert.False(tasks.IsPlaying);
        Assert.Equal(new[] { 1 }, Heard);
        Wait(5f);
        Assert.Equal(new[] { 1 }, Heard);
    }

    [Fact]
    public void Asking_for_a_line_closes_the_open_zoom_shot_and_inner_panel_first()
    {
        var shot = Shot(1);
        MakeZoomShots(false, shot);
        var panels = new SceneObject("Panels").AddComponent<InnerPanelManager>();
        panels.BaseLevelManager = Hub;
        Hub.InnerPanelManager = panels;
        var picture = Rect("Inner Picture", size: 300f).SceneObject;
        picture.SetActive(false);
        panels.InnerPanels.Add(new InnerPanels { Name = "Note", UniqueID = 1, InnerPanel = picture, CanClick = true });
        panels.SetUpInnerPanelManager();
        Build();
        Zooms.OpenNewZoomShot(1, false);
        Frames(2);
        // The inner panel is opened by hand, so the manager's field, the picture and the hub's
        // flag are set together to describe one open panel.
        panels.OpenedInnerPanel = panels.InnerPanels[0];
        picture.SetActive(true);
        Hub.SetIsInInnerPanel(true);

        Play(0);
        Wait(0.5f);
        Assert.False(Hub.GetIsInZoomShot());
        Assert.False(IsOpen(shot));
        Assert.False(Hub.GetIsInInnerPanel());
        Assert.False(picture.ActiveSelf);
        Assert.True(tasks.DialoguePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_line_the_table_does_not_have_shows_the_panel_with_its_old_text_and_leaves_it_shown(int n)
    {
        Build();
        Play(0);
        Wait(ClipSeconds[0] + 0.1f);
        voice.audioSource.Clip = null;

        Play(n);
        Wait(10f);
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Assert.Equal("Find the key", line.Value);
        Assert.Null(voice.audioSource.Clip);
        // The single 0 comes from the first telling; the missing line adds no action even after 10
        // s.
        Assert.Equal(new[] { 0 }, Heard);
        Assert.False(tasks.IsPlaying);
    }

    [Fact]
    public void A_second_line_within_the_first_ones_clip_replaces_it_at_once_and_both_finish_on_their_own_time()
    {
        Build();
        Play(2);                      // 3 s
        Wait(0.5f);
        Play(1);                      // 1 s: replaces text and clip now
        Assert.Equal("Open the door", line.Value);
        Assert.Same(voice.AudioClips[1], voice.audioSource.Clip);

        Wait(1.1f);                   // the newer line is over
        Assert.Equal(new[] { 1 }, Heard);
        Assert.False(tasks.DialoguePanel.ActiveSelf);
        Assert.True(tasks.IsPlaying);

        Wait(1.6f);                   // the older one ends at 3 s and runs its own action
        Assert.Equal(new[] { 1, 2 }, Heard);
        Assert.False(tasks.IsPlaying);
    }

    [Fact]
    public void A_line_with_a_follow_on_tells_both_in_one_telling_then_hides_and_acts_once()
    {
        Build(chained: true);
        Play(0);
        Assert.Equal("Find the key", line.Value);

        Wait(ClipSeconds[0] + 0.1f);  // on to line 1, the panel still up
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Assert.Equal("Open the door", line.Value);
        Assert.Equal(1, tasks.CurrentCount);
        Assert.Empty(Heard);

        Wait(ClipSeconds[1]);
        Assert.False(tasks.DialoguePanel.ActiveSelf);
        Assert.Equal(new[] { 0 }, Heard);
    }

    [Fact]
    public void A_telling_cannot_begin_with_a_line_that_only_follows_another()
    {
        Build(chained: true);
        Play(1);
        Wait(5f);
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Assert.Empty(Heard);
        Assert.False(tasks.IsPlaying);
    }
}
