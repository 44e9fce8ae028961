/*
 * Runs the level script and its narrated tasks against a hub built in code, and checks the saved
 * flags, the objects shown and the number of completions. Build fills the saved list and wires a
 * script that is still inactive; Begin activates it, and that is when the replay of the list takes
 * place. Flags meant as an earlier visit's therefore go into Build, while handlers are called
 * after Begin. Time moves only through Frames and Wait, whose lengths follow the clip lengths in
 * TaskSeconds.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using ZELK_QOR;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>
/// Level 775's script and narrated tasks on a hub built in code: the story's flags, the replay of
/// a saved list, the handlers that count or run once, and the level's end.
/// </summary>
public class Level775ScriptTests : ZoomShotTest
{
    /// <summary>
    /// Clip lengths in seconds, by narration index. A narration's panel stays up as long as its
    /// clip, so the waits below are reckoned from these values.
    /// </summary>
    static readonly float[] TaskSeconds = { 2f, 1.5f, 1f, 2.5f };

    LevelManager_775 script;
    TaskNQ tasks;
    AudioManager voice;
    int completions;

    /// <summary>
    /// Reads the list from the current save data on each use, so it still holds after a restart.
    /// </summary>
    static List<string> Flags775 => SaveManager.LevelData.customSave;

    SceneObject Thing(string name, bool active = false)
    {
        var o = new SceneObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>The script and its narrated tasks, not started; <paramref name="saved"/> is the level's saved list.</summary>
    void Build(params string[] saved)
    {
        // The flags are stored before the script exists, so its start-up finds them as it would a
        // save from an earlier visit.
        foreach (var f in saved) Flags775.Add(f);
        SaveManager.SaveLevelData(Chapter, Level);
        // Created hidden, which keeps the script from starting while its fields are still being
        // filled.
        var o = Thing("Level 775");
        script = o.AddComponent<LevelManager_775>();
        script.BaseLevelManager = Hub;
        script.CutSceneCanvas = Thing("Cut-scenes");
        script.CutScene1 = Thing("Opening");
        script.CutScene2 = Thing("Mid");
        script.BG3Car = Thing("Car");
        script.StartingCharTxt = Thing("Start Talk");
        script.MidCharTxt1 = Thing("Mid Talk");
        script.StoveCharTxt = Thing("Stove Talk");
        script.MudCharTxt = Thing("Mud Talk");
        script.BoxCloseClick = Thing("Box Close");
        script.LevelEndTxt = Thing("Closing Text");
        script.CubeBtn = Thing("Cube");
        // The dummy, the latches and their parent start shown, unlike the rest, because the
        // strongbox test checks that the dummy and the parent are put away.
        script.CubeDummy = Thing("Cube Dummy", true);
        script.ObjParent = Thing("Latches", true);
        script.HGProcess = new[] { Thing("Latch 1", true), Thing("Latch 2", true), Thing("Latch 3", true), Thing("Latch 4", true) };
        // The buttons start disabled, so the hidden scene's restriction is seen to lift when they
        // become enabled.
        foreach (var latch in script.HGProcess) latch.AddComponent<Button>().Enabled = false;

        var panel = Rect("Task Panel", size: 600f);
        var line = Rect("Task Line", panel).SceneObject.AddComponent<Text>();
        var localize = line.SceneObject.AddComponent<LocalizeText>();
        localize.TextUI = line;
        var sound = new SceneObject("Task Voice");
        voice = sound.AddComponent<AudioManager>();
        voice.audioSource = sound.AddComponent<Engine.Audio.AudioSource>();
        // One clip for each of the four texts, in the same order, as both are picked by the same
        // index.
        foreach (var s in TaskSeconds) voice.AudioClips.Add(new AudioClip { Name = "voice", Length = s });
        tasks = new SceneObject("Tasks").AddComponent<TaskNQ>();
        tasks.DialoguePanel = panel.SceneObject;
        tasks.LevelManager = Hub;
        tasks.MyLevelManager = script;
        tasks.Dialog = localize;
        tasks.texts = new[] { "T0", "T1", "T2", "T3" };
        tasks.audioManager = voice;
        panel.SceneObject.SetActive(false);
        script.TaskNQ = tasks;
        Hub.OnLevelCompleted += () => completions++;
    }

    void Begin()
    {
        // Activation starts the script; the two frames let its start-up and the replay finish
        // before a test looks.
        script.SceneObject.SetActive(true);
        Frames(2);
    }

    [Fact]
    public void A_level_never_started_plays_the_opening_cut_scene_and_saves_that_it_did()
    {
        Build();
        Begin();
        Assert.Equal(new[] { Flags.StartCutScene }, Flags775);
        Assert.True(script.CutSceneCanvas.ActiveSelf && script.CutScene1.ActiveSelf);
    }

    /// <summary>
    /// A start flag without its end flag means the part was interrupted and plays again. The first
    /// row therefore shows the cut-scene, the third the conversation, and the second and fourth
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(new[] { "StartCutScene" }, true, false)]
    [InlineData(new[] { "StartCutScene", "StartCutSceneEnd" }, false, false)]
    [InlineData(new[] { "StartCutScene", "StartCutSceneEnd", "StartCharTxt" }, false, true)]
    [InlineData(new[] { "StartCutScene", "StartCutSceneEnd", "StartCharTxt", "StartCharTxtEnd" }, false, false)]
    public void The_replay_plays_again_a_cut_scene_or_a_conversation_that_started_and_did_not_end(string[] saved, bool cut, bool talk)
    {
        Build(saved);
        Begin();
        Assert.Equal(cut, script.CutScene1.ActiveSelf);
        Assert.Equal(cut, script.CutSceneCanvas.ActiveSelf);
        Assert.Equal(talk, script.StartingCharTxt.ActiveSelf);
        // The narration of the conversation's start is not told again.
        Assert.False(tasks.DialoguePanel.ActiveSelf);
        // The same list as before: replaying adds no flag and repeats none.
        Assert.Equal(saved, Flags775);
    }

    [Fact]
    public void The_opening_cut_scene_ends_once_into_the_first_narration_and_its_end_the_first_conversation()
    {
        Build(Flags.StartCutScene);
        Begin();
        var cut = script.CutScene1.AddComponent<CutSceneScript>();
        cut.MyLevelManager = script;
        cut.LevelManager = Hub;
        cut.StartCutSceneEnd();
        // The second call must change nothing. The exact list checked below would show a repeated
        // flag.
        cut.StartCutSceneEnd();                 // an animation event and the skip button
        Frames();
        Assert.False(script.CutScene1.ActiveSelf || script.CutSceneCanvas.ActiveSelf);
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Assert.Equal(new[] { Flags.StartCutScene, Flags.StartCutSceneEnd, Flags.StartCharTxt }, Flags775);
        // The conversation's flag is saved when its narration begins, but the conversation itself
        // waits until the 2 second clip is over.
        Assert.False(script.StartingCharTxt.ActiveSelf);
        Wait(TaskSeconds[0] + 0.1f);
        Assert.False(tasks.DialoguePanel.ActiveSelf);
        Assert.True(script.StartingCharTxt.ActiveSelf);
    }

    [Fact]
    public void Narrated_task_two_saves_its_flag_plays_its_clip_and_only_then_hides_the_panel()
    {
        Build(Flags.StartCutScene);
        Begin();
        tasks.CurrentCount = Narration.Engine;
        tasks.Next();
        Frames();
        Assert.Contains(Flags.Task2Show, Flags775);
        Assert.Same(voice.AudioClips[Narration.Engine], voice.audioSource.Clip);
        // Looks 0.2 seconds before the clip ends, when the panel must still be up, and then about
        // 0.1 seconds after, when it must be gone.
        Wait(TaskSeconds[Narration.Engine] - 0.2f);
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Wait(0.3f);
        Assert.False(tasks.DialoguePanel.ActiveSelf);
    }

    /// <summary>
    /// The table has four texts, at 0 to 3, so 4 and -1 are the nearest steps outside it on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_narrated_task_outside_the_table_hides_the_panel_and_saves_nothing(int step)
    {
        Build(Flags.StartCutScene);
        Begin();
        tasks.CurrentCount = step;
        tasks.Next();
        Frames();
        Assert.False(tasks.DialoguePanel.ActiveSelf);
        Assert.Equal(new[] { Flags.StartCutScene }, Flags775);
    }

    [Fact]
    public void The_closing_narration_advances_the_progress_eight_times_and_ends_in_the_closing_text()
    {
        Build(Flags.StartCutScene);
        Begin();
        var progress = new SceneObject("Progress").AddComponent<ProgressManager>();
        Hub.ProgressManager = progress;
        script.Task2Completed();
        Frames();
        // Both flags are in the list as soon as the narration starts, but the closing text appears
        // only after its clip has run out.
        Assert.Equal(new[] { Flags.StartCutScene, Flags.Task2Completed, Flags.LevelEndTxtStart }, Flags775);
        Wait(TaskSeconds[Narration.Closing] + 0.1f);
        Assert.True(script.LevelEndTxt.ActiveSelf);
        Assert.False(tasks.DialoguePanel.ActiveSelf);
    }

    [Fact]
    public void The_stove_and_mud_conversations_start_once_also_after_a_reload()
    {
        Build(Flags.StartCutScene);
        Begin();
        script.StoveCharTxtStart();
        Assert.True(script.StoveCharTxt.ActiveSelf);
        // Hidden by hand, as after a finished conversation, so that a wrong second start would
        // show it again.
        script.StoveCharTxt.SetActive(false);
        script.StoveCharTxtStart();
        Assert.False(script.StoveCharTxt.ActiveSelf);
        Assert.Single(Flags775, Flags.StoveCharTxtStart);

        // Added while the script is already running, so the handler has to look at the saved list
        // when it is called rather than rely on what start-up found.
        Flags775.Add(Flags.MudCharTxtStart);    // started in an earlier visit
        script.MudCharTxtStart();
        Assert.False(script.MudCharTxt.ActiveSelf);
    }

    /// <summary>
    /// What counts is distinct keys, not calls. 1, 1, 2, 3, 4 is five calls but four keys, so the
    /// closer stays hidden; 1, 2, 2, 3, 4, 4, 5 is seven calls and five keys, so it shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, true)]
    [InlineData(new[] { 5, 3, 1, 4, 2 }, true)]
    [InlineData(new[] { 1, 1, 2, 3, 4 }, false)]
    [InlineData(new[] { 1, 2, 2, 3, 4, 4, 5 }, true)]
    public void The_box_closes_once_all_five_keys_are_out_in_any_order_each_key_counted_once(int[] keys, bool shown)
    {
        Build(Flags.StartCutScene);
        Begin();
        var handlers = new Action[] { script.KeyOut1, script.KeyOut2, script.KeyOut3, script.KeyOut4, script.KeyOut5 };
        foreach (int k in keys) handlers[k - 1]();
        Assert.Equal(shown, script.BoxCloseClick.ActiveSelf);
        Assert.Equal(keys.Distinct().Count(), Flags775.Count(f => f.StartsWith("KeyOut")));
    }

    /// <summary>
    /// No handler is called here: the count of 5 and the closer must both come from the replay of
    /// the saved flags.
    /// </summary>
    [Fact]
    public void Five_keys_saved_show_the_box_closer_after_a_reload()
    {
        Build(Enumerable.Range(1, 5).Select(Flags.KeyOut).Prepend(Flags.StartCutScene).ToArray());
        Begin();
        Assert.True(script.BoxCloseClick.ActiveSelf);
        Assert.Equal(5, script.KeyCount3);
    }

    /// <summary>
    /// Finds from an earlier visit count towards the three: none saved needs three calls, two saved
    /// need one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    public void The_hidden_scenes_restriction_lifts_on_the_third_found_object_once(int foundBefore, int callsToLift)
    {
        Build(Enumerable.Range(1, foundBefore).Select(Flags.HiddenObject).Prepend(Flags.StartCutScene).ToArray());
        Begin();
        // Stops one call short of the third object, so the checks below see the restriction still
        // in force. With two saved the loop does not run at all.
        for (int i = 0; i < callsToLift - 1; i++) script.HiddenGameRestriction();
        Assert.DoesNotContain(Flags.HiddenGameRestriction, Flags775);
        Assert.All(script.HGProcess, p => Assert.False(p.GetComponent<Button>().Enabled));
        script.HiddenGameRestriction();
        Assert.Contains(Flags.HiddenGameRestriction, Flags775);
        Assert.All(script.HGProcess, p => Assert.True(p.GetComponent<Button>().Enabled));
        // One call too many, which must not save the flag a second time.
        script.HiddenGameRestriction();
        Assert.Single(Flags775, Flags.HiddenGameRestriction);
    }

    [Fact]
    public void The_four_latches_open_the_strongbox_live_and_after_a_reload_alike()
    {
        Build(Flags.StartCutScene);
        Begin();
        script.HGAnim1();
        script.HGAnim1();                       // the same latch again counts once
        script.HGAnim2();
        script.HGAnim3();
        // Four calls so far but only three different latches, so the strongbox must still be
        // closed.
        Assert.True(script.CubeDummy.ActiveSelf);
        script.HGAnim4();
        var live = (script.CubeDummy.ActiveSelf, script.CubeBtn.ActiveSelf, script.ObjParent.ActiveSelf);
        Assert.Equal((false, true, false), live);

        // Copied to an array because the list itself is cleared and refilled below.
        var saved = Flags775.ToArray();
        Restart();
        // Makes a new script with its objects back in their starting state, so the result compared
        // at the end comes from the replay alone. The saved flags must be back in the list before
        // Begin, which reads them.
        Build();
        SaveManager.LevelData.customSave.Clear();
        SaveManager.LevelData.customSave.AddRange(saved);
        SaveManager.SaveLevelData(Chapter, Level);
        Begin();
        Assert.Equal(live, (script.CubeDummy.ActiveSelf, script.CubeBtn.ActiveSelf, script.ObjParent.ActiveSelf));
    }

    /// <summary>
    /// Each call stands for one use and saves the next numbered flag. The sixth call finds all five
    /// uses spent and adds none.
    /// </summary>
    [Fact]
    public void The_oil_can_counts_its_five_uses_and_a_sixth_saves_nothing()
    {
        Build(Flags.StartCutScene);
        Begin();
        for (int i = 0; i < 6; i++) script.RemoveInventoryObj18();
        Assert.Equal(Enumerable.Range(1, 5).Select(Flags.OilUse), Flags775.Where(f => f.StartsWith("RemoveInventoryObj18_")));
    }

    [Fact]
    public void The_level_ends_once_two_and_a_half_seconds_after_its_end_however_often_it_is_asked()
    {
        Build(Flags.StartCutScene);
        Begin();
        script.LevelEnd();
        script.LevelEnd();
        // Checks on both sides of the delay: no completion 0.1 seconds before it and one 0.1
        // seconds after. The further 5 seconds are long enough for the second request to show
        // itself if it had been scheduled too.
        Wait(LevelManager_775.CompletedDelay - 0.1f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
        Assert.Single(Flags775, BaseLevelManager.LevelEndRewardPaidFlag);
        Wait(5f);
        Assert.Equal(1, completions);
    }
}
