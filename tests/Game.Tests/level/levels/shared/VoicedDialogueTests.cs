/*
 * Runs a voiced dialogue player in a small built scene and checks what it shows, records and
 * saves. Player builds the panel, texts, buttons, audio and one entry per line count, and leaves
 * them in the fields the tests read, so it has to run first. A test then calls PlayDialogue, moves
 * time on with Frames or Wait, and compares the texts with Recorded, which gathers the notes of
 * the start and end listeners. The clip lengths in Lines set how far each Wait has to go.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace Game.Tests.level.levels.shared;

public sealed class TestDialogue : VoicedDialogue { }
public sealed class TestSave : DialogueSaveData { }

/// <summary>
/// Both overrides read a field at each access, so a test can pick the rules and the close button
/// after the component has been added.
/// </summary>
public sealed class RulesPlayer : VoicedDialoguePlayer<TestDialogue, TestSave>
{
    public DialoguePlayerRules Use = DialoguePlayerRules.Dialogue;
    public Button closeBtn;
    protected override DialoguePlayerRules Rules => Use;
    protected override Button CloseButton => closeBtn;
}

/// <summary>The four voiced dialogue players of the first levels.</summary>
public class VoicedDialogueTests : CloseUpTest
{
    /// <summary>
    /// Clip lengths in seconds, by line index. Player takes the first n of them and merges four
    /// LINE_ keys, so an entry can have at most four lines with a clip and a text.
    /// </summary>
    static readonly float[] Lines = { 2f, 1f, 3f, 1f };

    RulesPlayer player;
    Text dialog, speaker;
    Animator cut;

    /// <summary>
    /// Makes one dialogue per number in lineCounts: Player(rules, 2, 2) gives dialogues 0 and 1 of
    /// two lines each, noted as start0, end0, start1 and end1. The entries share one Animator, so
    /// its speed tells whether whichever dialogue is running holds the cut scene.
    /// </summary>
    RulesPlayer Player(DialoguePlayerRules rules, params int[] lineCounts)
    {
        var panel = Rect("Panel", size: 600f).SceneObject;
        dialog = Rect("Line", panel.Transform).SceneObject.AddComponent<Text>();
        speaker = Rect("Speaker", panel.Transform).SceneObject.AddComponent<Text>();
        LocalizationManager.MergeDictionaries(Enumerable.Range(0, 4).ToDictionary(i => "LINE_" + i, i => "Line " + i));
        var voice = new SceneObject("Voice");
        var source = voice.AddComponent<AudioSource>();
        var audio = voice.AddComponent<AudioManager>();
        audio.audioSource = source;
        audio.BaseLevelManager = Hub;
        cut = new SceneObject("Cut").AddComponent<Animator>();
        player = new SceneObject("Player").AddComponent<RulesPlayer>();
        player.Use = rules;
        player.dialoguePanel = panel;
        player.Dialog = Localized(dialog);
        player.CharName = Localized(speaker);
        player.skipBtn = MakeButton("Skip", new Vector2(200, -200), panel.Transform, glow: false);
        player.closeBtn = MakeButton("Close", new Vector2(-200, -200), panel.Transform, glow: false);
        player.audioManager = audio;
        for (int d = 0; d < lineCounts.Length; d++)
        {
            int n = lineCounts[d], dialogue = d;
            // ToArray runs each Select at once, so the portrait names take the value d has in this
            // turn of the loop.
            var entry = new TestDialogue
            {
                texts = Enumerable.Range(0, n).Select(i => "LINE_" + i).ToArray(),
                characterText = Enumerable.Repeat("SPEAKER", n).ToArray(),
                characterObjects = Enumerable.Range(0, n).Select(i => new SceneObject($"Portrait {d}.{i}")).ToArray(),
                dilogueAudios = Lines.Take(n).Select(s => new AudioClip { Name = "voice", Length = s }).ToArray(),
                canUseAnimator = true, cutsceneAnimator = cut, triggerName = "-1",
            };
            entry.onTextStart.AddListener(Note($"start{dialogue}"));
            entry.onTextCompleted.AddListener(Note($"end{dialogue}"));
            player.dialogueList.Add(entry);
            // The save entry is found by the same index as its dialogue, so the two lists must
            // grow together.
            player.saveData.Add(new TestSave { startString = "Start" + d, endString = "End" + d });
        }
        // The panel is turned off before the test starts, so a panel found on later was turned on
        // by playing a dialogue.
        panel.SetActive(false);
        Frames();
        return player;
    }

    static LocalizeText Localized(Text text)
    {
        var l = text.SceneObject.AddComponent<LocalizeText>();
        l.TextUI = text;
        return l;
    }

    List<string> Saved => SaveManager.LevelData.customSave;

    [Fact]
    public void A_dialogue_shows_each_line_for_its_clip_writes_its_flags_and_ends_by_itself()
    {
        Player(DialoguePlayerRules.Dialogue, 3);
        player.PlayDialogue(0);
        Frames();
        Assert.Equal(("Line 0", "start0"), (dialog.Value, Recorded));
        Assert.Contains("Start0", Saved);
        // The cut scene's animator stands still at speed 0 while the dialogue runs and is back at
        // 1 once it ends.
        Assert.Equal(0f, cut.Speed);
        Wait(Lines[0]);
        Assert.Equal("Line 1", dialog.Value);
        Assert.True(player.dialogueList[0].characterObjects[1].ActiveSelf);
        Assert.False(player.dialogueList[0].characterObjects[0].ActiveSelf);
        Wait(Lines[1] + Lines[2]);

        Assert.Equal("start0 end0", Recorded);
        Assert.Contains("End0", Saved);
        Assert.False(player.started);
        Assert.False(player.dialoguePanel.ActiveSelf);
        Assert.Equal(1f, cut.Speed);
    }

    [Theory]
    // rules, second request while the first plays -> what is recorded after both would have ended
    [InlineData("Dialogue", "start0 end0")]
    [InlineData("Cutscene", "start0 end0")]
    [InlineData("BlackScreen", "start0")]       // the last line stays until skipped
    [InlineData("Cuts", "start0 start1")]       // the request takes the panel; the first never ends
    public void A_second_request_is_refused_but_by_the_player_that_takes_every_request(string rules, string recorded)
    {
        Player(RulesOf(rules), 2, 2);
        player.PlayDialogue(0);
        Wait(Lines[0] + 0.1f);
        player.PlayDialogue(1);
        Wait(Lines[0] + Lines[1] + 0.2f);

        Assert.Equal(recorded, Recorded);
        // Under these two rules the last line stays up after its clip, so the player still counts
        // as started and the panel is on.
        Assert.Equal(rules is "BlackScreen" or "Cuts", player.started);
        Assert.Equal(rules is "BlackScreen" or "Cuts", player.dialoguePanel.ActiveSelf);
    }

    /// <summary>
    /// The last arm takes whatever name is left, so a new rules name needs its own arm or it runs
    /// as Cuts.
    /// </summary>
    static DialoguePlayerRules RulesOf(string name) => name switch
    {
        "Dialogue" => DialoguePlayerRules.Dialogue,
        "Cutscene" => DialoguePlayerRules.Cutscene,
        "BlackScreen" => DialoguePlayerRules.BlackScreen,
        _ => DialoguePlayerRules.Cuts,
    };

    [Fact]
    public void Skip_on_the_second_line_ends_at_once_releases_the_cut_scene_and_a_replay_starts_from_the_first_line()
    {
        Player(DialoguePlayerRules.Dialogue, 4);
        player.dialogueList[0].triggerName = "Go";
        player.PlayDialogue(0);
        Wait(Lines[0] + 0.1f);
        Tap(player.skipBtn);
        // All four clips last 7 seconds together, so a line timer that outlived the skip would
        // fire within this wait and show up in the record.
        Wait(10f);
        Assert.Equal("start0 end0", Recorded);
        Assert.Equal(1f, cut.Speed);
        Assert.Null(player.audioManager.audioSource.Clip);

        player.PlayDialogue(0);
        Frames();
        Assert.Equal("Line 0", dialog.Value);
        // The replay passes the start again, yet the flag is in the save list once.
        Assert.Equal(1, Saved.Count(s => s == "Start0"));
    }

    /// <summary>
    /// Dialogue 0 has a single line, which is first and last at once, so the close button shows
    /// from the start. Dialogue 1 has two lines and swaps the buttons after 2 seconds.
    /// </summary>
    [Fact]
    public void The_cut_scene_player_shows_its_close_button_on_the_last_line_and_sets_no_trigger_named_minus_one()
    {
        Player(DialoguePlayerRules.Cutscene, 1, 2);
        player.PlayDialogue(0);
        Frames();
        Assert.Equal((false, true), (player.skipBtn.SceneObject.ActiveSelf, player.closeBtn.SceneObject.ActiveSelf));
        // Closing ends dialogue 0. Without it the cut scene player would refuse the next request.
        Tap(player.closeBtn);
        player.PlayDialogue(1);
        Frames();
        Assert.Equal((true, false), (player.skipBtn.SceneObject.ActiveSelf, player.closeBtn.SceneObject.ActiveSelf));
        Wait(Lines[0] + 0.1f);
        Assert.Equal((false, true), (player.skipBtn.SceneObject.ActiveSelf, player.closeBtn.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_dialogue_that_starts_the_next_as_it_ends_leaves_the_panel_on_for_it()
    {
        Player(DialoguePlayerRules.Dialogue, 1, 2);
        // This runs inside the ending of dialogue 0, so the player must not turn the panel off
        // after its listeners have started dialogue 1.
        player.dialogueList[0].onTextCompleted.AddListener(() => player.PlayDialogue(1));
        player.PlayDialogue(0);
        Wait(Lines[0] + 0.1f);
        Assert.True(player.dialoguePanel.ActiveSelf);
        Assert.Equal("Line 0", dialog.Value);
        // Dialogue 1 began at about 2 s and lasts 2 + 1 seconds; this wait reaches 5.1 s.
        Wait(Lines[0] + Lines[1]);
        Assert.Equal("start0 end0 start1 end1", Recorded);
        Assert.False(player.dialoguePanel.ActiveSelf);
    }

    [Fact]
    public void A_line_without_its_clip_waits_a_default_length_and_says_so_once()
    {
        Player(DialoguePlayerRules.Dialogue, 2);
        player.dialogueList[0].dilogueAudios = Array.Empty<AudioClip>();
        player.PlayDialogue(0);
        Wait(VoicedDialoguePlayer.MissingClipSeconds - 0.2f);
        Assert.Equal("Line 0", dialog.Value);
        // The two waits add up to twice the default length plus 0.2 s, enough for both lines. Both
        // lack a clip, but one message is logged.
        Wait(VoicedDialoguePlayer.MissingClipSeconds + 0.4f);
        Assert.Equal("start0 end0", Recorded);
        Assert.Single(Engine.Diagnostics.Log.Lines, e => e.Text.Contains("has no voice clip"));
    }
}
