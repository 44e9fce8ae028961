/*
 * Tests the level script through its public methods and the flags it saves. A test calls Open,
 * acts on Script, and often calls Reopen with a copy of the saved flags to see what the script
 * rebuilds from them. Script and Saved are read afresh at each use, while objects fetched from
 * them belong to one opening and must be fetched again after a Reopen. Captions are compared by
 * localization key, so the wording of the texts does not matter.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778;
using static KX_Common.KX_Level_778.Level778Ids;

namespace Game.Tests.level.levels.level_778;

/// <summary>Level 778's script: the replay of its flags, the multi-step entries, the lines that must be said once, and its end.</summary>
public sealed class Level778ScriptTests : IDisposable
{
    /// <summary>
    /// Set by Open and null until then, hence the null check in Dispose. Reopen works on this same
    /// session, so Open must come first.
    /// </summary>
    LevelSession _session;

    public void Dispose() => _session?.Dispose();

    static LevelManager_778 Script => Level778Player.Script;
    /// <summary>
    /// The save's own list, not a copy. Tests pass Saved.ToArray() to Reopen so that the flags
    /// handed over are apart from the list being reloaded.
    /// </summary>
    static List<string> Saved => SaveManager.LevelData.customSave;
    string Caption => _session.Hub.AlphaTextManager.AlphaText.LocalizationKey;

    /// <summary>
    /// The short wait lets the script start and replay its flags before a test looks at it.
    /// </summary>
    void Open(bool withMetaGame = false)
    {
        _session = Level778Player.Open(withMetaGame);
        _session.Wait(0.2f);
    }

    // Restarts the game on a save holding these flags.
    void Reopen(params string[] flags)
    {
        _session.OpenWithFlags(flags);
        _session.Wait(0.2f);
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a wrong entry name shows at once.
    /// </summary>
    LevelManager_778.MultipleDragCheck Entry(string name) => Script.multipleDragCheck.Single(e => e.name == name);

    /// <summary>
    /// The clockwork entry has three steps. Two steps give count 2 and the list true, true, false
    /// without the event; the third, taken after the reopen, saves KnobBox and shows its caption; a
    /// fourth leaves the count at 3.
    /// </summary>
    [Fact]
    public void A_multi_step_entry_raises_its_event_on_its_last_step_only_also_after_a_reopen_and_then_takes_no_more()
    {
        Open();
        Script.MultipleProcess(MultiSteps.Clockwork);
        Script.MultipleProcess(MultiSteps.Clockwork);
        Assert.DoesNotContain(Flags.KnobBox, Saved); // the clockwork's event: the knob's line

        Reopen(Saved.ToArray());
        // Fetched after the reopen, because an entry taken earlier would belong to the previous
        // script and miss the replayed steps.
        var clockwork = Entry(MultiSteps.Clockwork);
        Assert.Equal(2, clockwork.count);
        Assert.Equal(new[] { true, true, false }, clockwork.processList);
        Assert.DoesNotContain(Flags.KnobBox, Saved); // the replay does not raise it

        Script.MultipleProcess(MultiSteps.Clockwork);
        Assert.Contains(Flags.KnobBox, Saved);
        Assert.Equal("KX_L778_AlphaText_10", Caption);

        // The number of saved flags is the measure: neither the surplus step nor the unknown name
        // may add one, and neither may throw.
        int saved = Saved.Count;
        Script.MultipleProcess(MultiSteps.Clockwork); // a step more than the entry has
        Script.MultipleProcess("NoSuchEntry");
        Assert.Equal(saved, Saved.Count);
        Assert.Equal(3, clockwork.count);
    }

    [Fact]
    public void The_last_portrait_says_its_line_once_and_the_short_one_afterwards_also_after_a_reopen()
    {
        Open();
        Script.AllFrameCollectText();
        Assert.Equal("KX_L778_AlphaText_31", Caption);
        Script.AllFrameCollectText();
        Assert.Equal("KX_L778_AlphaText_30", Caption);

        Reopen(Saved.ToArray());
        Script.AllFrameCollectText();
        Assert.Equal("KX_L778_AlphaText_30", Caption);
    }

    [Fact]
    public void The_clockwork_dialogue_plays_once_live_and_not_again_after_a_reopen()
    {
        Open();
        Script.Puzzletext();
        Assert.True(Script.cutsceneManager.IsPlayingDialogue);
        // Waits in steps of a second, 60 at most, so a dialogue that never ends fails the next
        // assertion instead of hanging the run.
        for (int i = 0; i < 60 && Script.cutsceneManager.IsPlayingDialogue; i++) _session.Wait(1f);
        Assert.False(Script.cutsceneManager.IsPlayingDialogue);

        Script.Puzzletext();
        Assert.False(Script.cutsceneManager.IsPlayingDialogue);

        Reopen(Saved.ToArray());
        Script.Puzzletext();
        Assert.False(Script.cutsceneManager.IsPlayingDialogue);
    }

    // Which of the script's objects show after a reopen on these flags (field name, shown).
    public static TheoryData<string[], string[], bool[]> Replays => new()
    {
        // The colour board done before its piece was placed stays closed once the piece is in.
        { new[] { Flags.ColorSolvingCompleted, Flags.SolvingPieceDrag }, new[] { nameof(LevelManager_778.ColorSolvingZS), nameof(LevelManager_778.ScreenClickZS) }, new[] { false, true } },
        { new[] { Flags.SolvingPieceDrag }, new[] { nameof(LevelManager_778.ColorSolvingZS), nameof(LevelManager_778.ScreenClickZS) }, new[] { true, true } },
        // The closing pages: the last one reached is the one that shows.
        { new[] { Flags.cutsceneShowFun }, new[] { nameof(LevelManager_778.CutsceneShow), nameof(LevelManager_778.CutsceneTxt), nameof(LevelManager_778.Congrats) }, new[] { true, false, false } },
        { new[] { Flags.cutsceneShowFun, Flags.ConsceneTextFun }, new[] { nameof(LevelManager_778.CutsceneShow), nameof(LevelManager_778.CutsceneTxt), nameof(LevelManager_778.Congrats) }, new[] { false, true, false } },
        { new[] { Flags.cutsceneShowFun, Flags.ConsceneTextFun, Flags.CongratsFun }, new[] { nameof(LevelManager_778.CutsceneShow), nameof(LevelManager_778.CutsceneTxt), nameof(LevelManager_778.Congrats) }, new[] { false, false, true } },
        // The study entered: the zoom into it is over and its second button is the way in.
        { new[] { Flags.SecondTaskShow }, new[] { nameof(LevelManager_778.BG2Zm), nameof(LevelManager_778.btn1), nameof(LevelManager_778.btn2) }, new[] { false, false, true } },
    };

    /// <summary>
    /// The arrays fields and shown run in parallel: shown[i] is the expected state of the object
    /// held in the field named fields[i].
    /// </summary>
    [Theory]
    [MemberData(nameof(Replays))]
    public void A_reopen_shows_what_its_flags_left(string[] flags, string[] fields, bool[] shown)
    {
        Open();
        // Show1Task goes in front of the row's flags so that the level counts as already begun and
        // does not tell its first line.
        Reopen(new[] { Flags.Show1Task }.Concat(flags).ToArray());
        _session.Wait(1.5f); // past the piece's delay, had it been started again

        for (int i = 0; i < fields.Length; i++)
        {
            // GetField with a name alone finds public fields, so the fields listed in the rows
            // must stay public and hold a SceneObject. The rows use nameof, which keeps them in
            // step with a rename.
            var o = (SceneObject)typeof(LevelManager_778).GetField(fields[i]).GetValue(Script);
            Assert.True(shown[i] == o.ActiveSelf, $"{fields[i]} shown: expected {shown[i]}");
        }
    }

    [Fact]
    public void A_fresh_level_tells_its_first_line_and_a_reopened_one_does_not()
    {
        Open();
        Assert.Contains(Flags.Show1Task, Saved);
        Assert.True(Script.taskmanager.IsPlaying);

        // This single flag decides: with it saved the line is not told, while the fresh level
        // above both saves it and starts speaking.
        Reopen(Flags.Show1Task);
        Assert.False(Script.taskmanager.IsPlaying);
    }

    [Fact]
    public void Left_after_the_music_box_was_set_down_but_before_the_last_line_ended_the_line_is_told_again_and_the_closing_follows()
    {
        Open();
        // Builds the save of a player who left in mid-line: the music box is placed, but
        // cutsceneShowFun, which is saved once the line has ended, is missing.
        Reopen(Flags.Show1Task, Flags.SecondTaskShow, Flags.ThirdTaskShow, Flags.MusicBoxPlaced);

        var tasks = Script.taskmanager;
        Assert.True(tasks.IsPlaying);
        Assert.Equal(tasks.texts[5], tasks.Dialog.LocalizationKey);
        // Lets the line run to its end, within 60 seconds, since the closing flag is checked only
        // after that.
        for (int i = 0; i < 60 && tasks.IsPlaying; i++) _session.Wait(1f);
        Assert.Contains(Flags.cutsceneShowFun, Saved);

        Reopen(Saved.ToArray()); // the closing under way: the line is not told a third time
        Assert.False(Script.taskmanager.IsPlaying);
    }

    /// <summary>
    /// Follows the drop through three states: opening the oil can makes it draggable, a reopen
    /// keeps it so, and once its animation has played a further reopen must leave it done and no
    /// longer draggable.
    /// </summary>
    [Fact]
    public void The_oil_drop_taken_stays_taken_after_a_reopen()
    {
        Open();
        var hub = _session.Hub;
        Script.OilCanOpen();
        var oil = hub.AnimationManager.FindAnimationTypes(Hotspots.Clockwork, Level778Ids.Steps.Oil);
        Assert.True(oil.CanDragDrop);

        Reopen(Saved.ToArray());
        Assert.True(_session.Hub.AnimationManager.FindAnimationTypes(Hotspots.Clockwork, Level778Ids.Steps.Oil).CanDragDrop);

        _session.Hub.AnimationManager.PlayAnimation(Hotspots.Clockwork, Level778Ids.Steps.Oil, true);
        // Time for the animation to finish and its result to reach the save before the flags are
        // copied.
        _session.Wait(2f);
        Reopen(Saved.ToArray());
        // The animation manager is asked again, as the earlier object came from the level before
        // the reopen.
        oil = _session.Hub.AnimationManager.FindAnimationTypes(Hotspots.Clockwork, Level778Ids.Steps.Oil);
        Assert.True(oil.IsDone);
        Assert.False(oil.CanDragDrop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the level's own purse pays
    public void The_end_pays_once_and_completes_once_two_seconds_later(bool withMetaGame)
    {
        Open(withMetaGame);
        // The ending is passed as a lambda, so Script is looked up when the call is made and not
        // when the check is set up.
        LevelEnd.PaysOnceAndCompletesOnceAfter(_session, () => Script.OnlevelCompleted(), LevelManager_778.EndDelaySeconds);
    }

    [Fact]
    public void A_level_left_during_its_end_delay_pays_no_second_time_when_finished_again()
    {
        Open(withMetaGame: true);
        // Reaching the last page first puts its flag in the save, so the reopen below lands on
        // that page and the level can be finished again from there.
        Script.CongratsFun();
        // The last lambda is the reopening step, run between the two endings. As the first lambda
        // looks up Script on each call, the second ending goes to the reopened level's script.
        LevelEnd.PaysNoSecondTimeWhenLeftDuringTheDelay(_session, () => Script.OnlevelCompleted(), () =>
        {
            Reopen(Saved.ToArray());
            Assert.True(Script.Congrats.ActiveSelf);
        }, LevelManager_778.EndDelaySeconds);
    }
}
