/*
 * Checks the narration tables of levels 756 to 772 by telling them through a NarratedTasks
 * subclass and writing down what happens. The lines, panel hides, ads, dialogue requests and
 * teller calls go into the one Heard list on RecordingTeller, so their order across objects can be
 * compared as a single string. Build must come first: it picks the level's table and wires the
 * recorders, then empties the list. Tell sets the starting count, calls Next, lets the telling run
 * out and returns the joined list. Other tests step the time themselves to look at a telling
 * halfway or at two that overlap.
 */
#nullable disable
using Engine;
using Engine.Content;
using KX_Common;

namespace Game.Tests.level;

/// <summary>Written down by a tabled narration: every line, hide, ad, count and level-manager call, in order.</summary>
public sealed class RecordingTeller
{
    /// <summary>
    /// Shared by the teller, the dialogue player, the panel watch and the tasks object; separate
    /// lists would lose the order between, say, a hide and the call after it.
    /// </summary>
    public readonly List<string> Heard = new();
    public SceneObject Cuts1 = new("Cuts1");
    /// <summary>What the money step answers: the count it sets, or null to leave it.</summary>
    public Action<string> OnMultipleProcess;
    public void ShowUserContive() => Heard.Add("call ShowUserContive");
    public void EndCutSceneStart() => Heard.Add("call EndCutSceneStart");
    public void BG1_DelePlayanimation() => Heard.Add("call BG1_DelePlayanimation");
    public void TextCall1End() => Heard.Add("call TextCall1End");
    public void CutSceneOn() => Heard.Add("call CutSceneOn");
    public void ONlevelEnd() => Heard.Add("call ONlevelEnd");
    public void LevenEndTextON() => Heard.Add("call LevenEndTextON");
    public void FinalText() => Heard.Add("call FinalText");
    public void PlayCuttscene() => Heard.Add("call PlayCuttscene");
    public void TextCall5() => Heard.Add("call TextCall5");
    public void BlockScreenTextCall() => Heard.Add("call BlockScreenTextCall");
    public void Level4Completed() => Heard.Add("call Level4Completed");
    public void LevelEndTxtON() => Heard.Add("call LevelEndTxtON");
    public void SwitchOnTheText() => Heard.Add("call SwitchOnTheText");
    public void black() => Heard.Add("call black");
    public SceneObject endText = new("End Text");
    /// <summary>
    /// Two fields that differ only in the case of their first letter. Build points both at the same
    /// player, so a step that goes through either one ends up in the same list.
    /// </summary>
    public RecordingDialogue baseCutsceneManager, BaseCutsceneManager;
    public void MultipleProcess(string name)
    {
        // Written down before the callback runs, so whatever the callback sets off appears later
        // in the list.
        Heard.Add("call MultipleProcess " + name);
        OnMultipleProcess?.Invoke(name);
    }
}

/// <summary>A dialogue player that writes down the entries it is asked for.</summary>
public sealed class RecordingDialogue : BaseCutsceneManager
{
    public RecordingTeller Recorder;
    public override void PlayDialog(int ID, int Changingcurrentcount) => Recorder.Heard.Add($"dialogue {ID} from {Changingcurrentcount}");
    /// <summary>
    /// Reads the player's own CurrentCount at the moment of the call. The expected "cut-scene
    /// dialogue 6 from 6" for level 758 therefore also proves that the count was set before the
    /// dialogue was asked for.
    /// </summary>
    public override void PlayDialogInTheCutscene(int ID) => Recorder.Heard.Add($"cut-scene dialogue {ID} from {CurrentCount}");
}

/// <summary>Writes down each hiding of the panel it sits on.</summary>
public sealed class PanelWatch : Behaviour
{
    public RecordingTeller Recorder;
    /// <summary>
    /// OnDisable runs only when the panel goes from shown to hidden, so hiding an already hidden
    /// panel adds no second "hide". The null check covers a watch that has no recorder yet.
    /// </summary>
    protected override void OnDisable() => Recorder?.Heard.Add("hide");
}

/// <summary>A panel told from one level's table, its steps written down.</summary>
public sealed class TabledTasks : NarratedTasks
{
    public NarrationTable Table;
    public RecordingTeller Recorder = new();
    public SceneObject[] Chacters = { new("Character 0"), new("Character 1") };
    protected override NarrationTable Tellings => Table;
    protected override object Teller => Recorder;
    protected override IReadOnlyList<SceneObject> Characters => Chacters;
    protected override void ShowTaskAd() => Recorder.Heard.Add("ad");
    /// <summary>
    /// Level 769 also notes which of the two characters is shown as the line starts: "(10)" means
    /// only the first, "(01)" only the second, "(11)" both. Other levels log the bare line number.
    /// </summary>
    protected override void OnLineStarted(int line) =>
        Recorder.Heard.Add("say " + line + (Table == NarrationTables.Level769 ? $" ({(Chacters[0].ActiveSelf ? 1 : 0)}{(Chacters[1].ActiveSelf ? 1 : 0)})" : ""));
}

/// <summary>The narrated tasks of levels 772 to 763, each level's table told from every count it starts from.</summary>
public class NarrationTableTests : LevelTestBase
{
    /// <summary>
    /// Every clip gets the same length, so times in these tests can be counted in lines.
    /// </summary>
    const float Frame = 1f / 60f, LineSeconds = 1f;
    TabledTasks tasks;
    BaseLevelManager hub;

    void Build(int level, int clips = 8)
    {
        hub = DormantHub();
        var voice = new SceneObject("Voice");
        voice.AddComponent<Engine.Audio.AudioSource>();
        var audio = voice.AddComponent<AudioManager>();
        audio.audioSource = voice.GetComponent<Engine.Audio.AudioSource>();
        for (int i = 0; i < clips; i++) audio.AudioClips.Add(new AudioClip { Name = "line " + i, Length = LineSeconds });
        tasks = new SceneObject("Task").AddComponent<TabledTasks>();
        tasks.Table = NarrationTables.ByLevel[level];
        tasks.LevelManager = hub;
        tasks.audioManager = audio;
        tasks.DialoguePanel = new SceneObject("Task Panel");
        // The watch is put on while the panel is still shown, so hiding it on the next line
        // already logs a "hide". The Clear at the end of Build removes that entry.
        tasks.DialoguePanel.AddComponent<PanelWatch>().Recorder = tasks.Recorder;
        tasks.DialoguePanel.SetActive(false);
        var players = new SceneObject("Dialogue Players");
        // The player's object stays inactive unless a test switches it on; its methods can still
        // be called and recorded.
        players.SetActive(false);
        tasks.Recorder.baseCutsceneManager = tasks.Recorder.BaseCutsceneManager = players.AddComponent<RecordingDialogue>();
        tasks.Recorder.BaseCutsceneManager.Recorder = tasks.Recorder;
        tasks.Recorder.endText.SetActive(false);
        tasks.Recorder.Heard.Clear();
    }

    void Wait(float seconds)
    {
        // One frame more than the rounded-up count, so that a wait as long as a clip steps beyond
        // the clip's end and not just up to it.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame) + 1; i++) Runtime.Step(Frame);
    }

    /// <summary>
    /// Six line lengths outlast the tellings listed below, the longest of which speak two lines.
    /// Heard is not emptied here, so a second call on the same build returns the entries of both
    /// tellings.
    /// </summary>
    string Tell(int count)
    {
        tasks.CurrentCount = count;
        tasks.Next();
        Wait(6 * LineSeconds);
        return string.Join(", ", tasks.Recorder.Heard);
    }

    [Theory]
    // level, count at start -> what is heard; the count after; the panel after
    [InlineData(772, 0, "say 0, hide", 0, false)]
    [InlineData(772, 1, "say 1, hide, ad", 1, false)]
    [InlineData(772, 2, "", 2, true)]
    [InlineData(771, 0, "say 0, hide", 0, false)]
    [InlineData(771, 1, "say 1, hide, ad", 1, false)]
    [InlineData(771, 2, "say 2, hide", 2, false)]
    [InlineData(771, 3, "say 3, hide, ad, call ShowUserContive", 3, false)]
    [InlineData(770, 0, "say 0, hide", 0, false)]
    [InlineData(770, 1, "say 1, hide, ad, call EndCutSceneStart", 2, false)]
    [InlineData(769, 0, "say 0 (10), hide, ad", 0, false)]
    [InlineData(769, 1, "say 1 (10), hide, ad", 1, false)]
    [InlineData(769, 2, "say 2 (01), hide, ad, call BG1_DelePlayanimation", 2, false)]
    [InlineData(769, 3, "say 3 (11), hide, call TextCall1End", 3, false)]
    [InlineData(768, 0, "say 0, hide", 0, false)]
    [InlineData(768, 2, "say 2, hide", 2, false)]
    [InlineData(768, 3, "say 3, say 4, hide", 4, false)]
    [InlineData(768, 4, "", 4, true)]
    [InlineData(768, 5, "say 5, hide, call CutSceneOn", 5, false)]
    [InlineData(768, 6, "say 6, hide", 6, false)]
    [InlineData(767, 1, "say 1, hide, call ONlevelEnd", 1, false)]
    [InlineData(767, 2, "say 2, hide", 2, false)]
    [InlineData(767, 3, "say 3, say 4, hide", 4, false)]
    [InlineData(767, 5, "say 5, hide, call CutSceneOn", 5, false)]
    [InlineData(766, 0, "say 0, hide", 1, false)]
    [InlineData(766, 1, "say 1, hide, ad, call EndCutSceneStart", 2, false)]
    [InlineData(765, 0, "say 0, hide", 0, false)]
    [InlineData(765, 1, "say 1, hide, ad, call LevenEndTextON", 1, false)]
    [InlineData(764, 0, "say 0, hide, call MultipleProcess MoneyProcess, say 0, hide, call MultipleProcess MoneyProcess", 0, false)]
    [InlineData(764, 1, "say 1, hide, call FinalText", 1, false)]
    [InlineData(764, 3, "say 2, hide", 3, false)]
    [InlineData(763, 0, "say 0, hide", 1, false)]
    [InlineData(763, 1, "say 1, hide, call PlayCuttscene", 1, false)]
    [InlineData(763, 2, "say 2, hide", 2, false)]
    [InlineData(762, 0, "say 0, hide, ad, call TextCall5", 0, false)]
    [InlineData(762, 1, "say 1, hide, ad, call BlockScreenTextCall", 1, false)]
    [InlineData(762, 2, "say 2, hide, dialogue 4 from 5", 2, false)]
    [InlineData(761, 0, "say 0, hide, ad, call Level4Completed", 0, false)]
    [InlineData(761, 2, "say 2, hide", 2, false)]
    [InlineData(760, 0, "say 0, hide, ad", 1, false)]
    [InlineData(760, 1, "say 1, hide, ad, call LevelEndTxtON", 1, false)]
    [InlineData(759, 0, "say 0, hide, ad", 1, false)]
    [InlineData(759, 2, "say 2, hide, ad", 2, false)]
    [InlineData(758, 0, "say 0, hide, ad", 0, false)]
    [InlineData(758, 3, "say 3, hide", 3, false)]
    [InlineData(758, 4, "say 4, hide, cut-scene dialogue 6 from 6", 4, false)]
    [InlineData(758, 5, "say 5, hide, call SwitchOnTheText", 5, false)]
    [InlineData(758, 6, "say 6, hide, cut-scene dialogue 12 from 12", 6, false)]
    [InlineData(757, 1, "say 1, hide, ad", 1, false)]
    [InlineData(756, 0, "say 0, hide", 0, false)]
    [InlineData(756, 1, "say 1, hide, ad, call black", 1, false)]
    [InlineData(756, 2, "say 2, hide, ad", 2, false)]
    [InlineData(756, 3, "", 3, true)]
    public void Each_levels_telling_from_each_count(int level, int count, string heard, int countAfter, bool panelShown)
    {
        Build(level);
        Assert.Equal(heard, Tell(count));
        Assert.Equal(countAfter, tasks.CurrentCount);
        Assert.Equal(panelShown, tasks.DialoguePanel.ActiveSelf);
        Assert.False(tasks.IsPlaying);
    }

    /// <summary>
    /// The names are sorted ordinally before joining, so the test does not depend on the order in
    /// which the table gives them. An empty string stands for a table whose lines save no flag, as
    /// for level 766.
    /// </summary>
    [Theory]
    [InlineData(765, "1stTask, TaskShowed")]
    [InlineData(770, "EndCutSceneStart")]
    [InlineData(766, "")]
    public void A_table_names_the_flags_its_lines_save(int level, string flags)
    {
        Build(level);
        Assert.Equal(flags, string.Join(", ", tasks.SavedFlags.Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void A_line_waits_its_clips_length_and_the_next_step_comes_after_it()
    {
        Build(768);
        tasks.CurrentCount = 3;
        tasks.Next();
        Wait(LineSeconds - 0.1f);
        Assert.Equal("say 3", string.Join(", ", tasks.Recorder.Heard));
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Wait(0.2f);
        Assert.Equal("say 3, say 4", string.Join(", ", tasks.Recorder.Heard));
        Assert.Equal(4, tasks.CurrentCount);
    }

    [Theory]
    // The telling of line 1 ends first and acts; the one told on from line 0 ends half a line later.
    [InlineData(770, "say 0, say 1, hide, say 1, hide, ad, call EndCutSceneStart", "EndCutSceneStart")]
    [InlineData(765, "say 0, say 1, hide, say 1, hide, ad, call LevenEndTextON, ad, call LevenEndTextON", "TaskShowed")]
    public void Line_one_asked_for_during_line_zero_is_told_straight_after_it_with_its_caption(int level, string heard, string flag)
    {
        Build(level);
        tasks.CurrentCount = 0;
        tasks.Next();
        Wait(LineSeconds / 2);
        tasks.CurrentCount = 1;
        tasks.Next();                                    // the level asks for line 1: told side by side
        Wait(LineSeconds / 2 + 0.05f);                   // line 0 ends; its telling goes on to line 1
        Assert.True(tasks.DialoguePanel.ActiveSelf);
        Wait(3 * LineSeconds);

        Assert.Equal(heard, string.Join(", ", tasks.Recorder.Heard));
        Assert.Single(SaveManager.LevelData.customSave, flag);
    }

    [Fact]
    public void Level_764s_money_step_that_sets_the_count_to_one_ends_the_passes_and_goes_on_to_line_one()
    {
        Build(764);
        tasks.Recorder.OnMultipleProcess = _ => tasks.CurrentCount = 1;
        Assert.Equal("say 0, hide, call MultipleProcess MoneyProcess, say 1, hide, call FinalText", Tell(0));
        Assert.False(tasks.Recorder.Cuts1.ActiveSelf);
        Assert.True(tasks.DialoguePanel.ActiveSelf is false);
    }

    [Fact]
    public void A_line_without_a_clip_is_not_waited_for_and_is_logged_once()
    {
        Build(768, clips: 4);
        Assert.Equal("say 3, say 4, hide", Tell(3));
        Tell(3);
        Assert.Single(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("line 4 has no voice clip"));
    }

    [Fact]
    public void Every_level_has_a_table_and_its_lines_count_from_its_highest_line()
    {
        // Range takes a start and a length: 17 levels from 756 end at 772. The counts below are
        // the highest line plus one, so level 758, whose last line is 6, has 7.
        Assert.Equal(Enumerable.Range(756, 17), NarrationTables.ByLevel.Keys.Order());
        Assert.Equal(7, NarrationTables.Level758.Lines);
        Assert.Equal(7, NarrationTables.Level768.Lines);
        Assert.Equal(3, NarrationTables.Level764.Lines);
        Assert.Equal(2, NarrationTables.Level770.Lines);
    }

    [Fact]
    public void Level_759s_first_telling_switches_its_dialogue_player_off_and_shows_its_end_text()
    {
        Build(759);
        // Build left the player's object inactive. It is switched on here so that the player
        // starts out running and the table's step has something to switch off.
        tasks.Recorder.BaseCutsceneManager.SceneObject.SetActive(true);
        Tell(0);
        Assert.False(tasks.Recorder.baseCutsceneManager.Enabled);
        Assert.True(tasks.Recorder.endText.ActiveSelf);
    }

    [Theory]
    [InlineData(756, true)]
    [InlineData(757, false)]
    [InlineData(762, false)]
    public void Only_level_756s_panel_leaves_an_open_close_up_open(int level, bool leftOpen)
    {
        Build(level);
        hub.ZoomShotManager = new SceneObject("Zoom Shots").AddComponent<ZoomShotManager>();
        hub.ZoomShotManager.BaseLevelManager = hub;
        // Outside a zoom shot a close gives the screen back: hints held back show whether one was asked for.
        hub.SetCanShowHint(false);
        tasks.CurrentCount = 0;
        tasks.Next();
        // No frame is stepped between Next and this check, so the close has to happen inside the
        // call to Next itself.
        Assert.Equal(!leftOpen, hub.CanShowHint);
    }
}
