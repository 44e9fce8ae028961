/*
 * Builds a dialogue player with its panel, texts, voice and cut-scene animator by hand, then plays
 * dialogues on it frame by frame. Player must run first in a test, since it creates the objects
 * the fields point to. Listeners on the start and completion events write down what was saved and
 * how fast the cut-scene ran at that moment, so comparing one recorded string checks the order of
 * events, flags and animator changes.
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
using N764 = KX_Common.KX_Level_764;

namespace Game.Tests.level.levels.level_764;

/// <summary>Level 764's dialogue player: lines timed by their clips, the skip as the only end, one dialogue at a time.</summary>
public class Level764DialogueTests : CloseUpTest
{
    static readonly float[] Clips = { 2f, 3f, 1f };

    N764.DialogueManager player;
    Text dialog, speaker;
    Animator cut;

    /// <summary>
    /// Makes one dialogue per argument, with that many lines; Player(2, 3) gives dialogue 0 two
    /// lines and dialogue 1 three. Their flags are Start0 and End0, Start1 and End1.
    /// </summary>
    void Player(params int[] lineCounts)
    {
        var panel = Rect("Panel", size: 600f).SceneObject;
        dialog = Rect("Line", panel.Transform).SceneObject.AddComponent<Text>();
        speaker = Rect("Speaker", panel.Transform).SceneObject.AddComponent<Text>();
        LocalizationManager.MergeDictionaries(Enumerable.Range(0, 3).ToDictionary(i => "L764_LINE_" + i, i => "Line " + i));
        LocalizationManager.MergeDictionaries(Enumerable.Range(0, 3).ToDictionary(i => "L764_WHO_" + i, i => "Speaker " + i));
        var voice = new SceneObject("Voice");
        var audio = voice.AddComponent<AudioManager>();
        audio.audioSource = voice.AddComponent<AudioSource>();
        audio.BaseLevelManager = Hub;
        var controller = new AnimatorController("Cut") { DefaultState = "Idle" };
        controller.AddState("Idle", new AnimationClip("Idle") { Length = 1f });
        controller.AddParameter("Go", AnimatorParameterType.Trigger);
        cut = new SceneObject("Cut").AddComponent<Animator>();
        cut.Controller = controller;
        player = new SceneObject("Dialogues").AddComponent<N764.DialogueManager>();
        player.dialoguePanel = panel;
        player.Dialog = Localized(dialog);
        player.CharName = Localized(speaker);
        player.skipBtn = MakeButton("Skip", new Vector2(200, -200), panel.Transform, glow: false);
        player.audioManager = audio;
        for (int d = 0; d < lineCounts.Length; d++)
        {
            // The listeners below run after the loop has ended. They capture id because d is one
            // variable for the whole loop and would by then hold the number of dialogues.
            int n = lineCounts[d], id = d;
            var entry = new N764.DialogueTemplate
            {
                texts = Enumerable.Range(0, n).Select(i => "L764_LINE_" + i).ToArray(),
                characterText = Enumerable.Range(0, n).Select(i => "L764_WHO_" + i).ToArray(),
                characterObjects = Enumerable.Range(0, n).Select(i => new SceneObject($"Portrait {id}.{i}")).ToArray(),
                dilogueAudios = Clips.Take(n).Select(s => new AudioClip { Name = "voice", Length = s }).ToArray(),
            };
            // Saved is read when the event fires, not when the listener is added, so "unsaved"
            // means the event came before its flag.
            entry.onTextStart.AddListener(() => Events.Add($"start{id}:{(Saved.Contains("Start" + id) ? "saved" : "unsaved")}"));
            entry.onTextCompleted.AddListener(() => Events.Add($"end{id}:{(Saved.Contains("End" + id) ? "saved" : "unsaved")}:speed{cut.Speed}"));
            player.dialogueList.Add(entry);
            player.saveData.Add(new N764.SaveData { startString = "Start" + d, endString = "End" + d });
        }
        panel.SetActive(false);
        Frames();
    }

    static LocalizeText Localized(Text text)
    {
        var l = text.SceneObject.AddComponent<LocalizeText>();
        l.TextUI = text;
        return l;
    }

    List<string> Saved => SaveManager.LevelData.customSave;

    [Fact]
    public void Each_line_stays_for_its_clip_and_the_last_stays_until_skipped()
    {
        Player(3);
        player.PlayDialogue(0);
        Assert.Contains("Start0", Saved);
        // line shown at each moment: 2 s, 3 s and 1 s clips, then the last line holds
        foreach (var (at, line) in new[] { (1.9f, 0), (2.1f, 1), (4.9f, 1), (5.1f, 2), (12f, 2) })
        {
            At(at);
            Assert.Equal(($"Line {line}", $"Speaker {line}"), (dialog.Value, speaker.Value));
            Assert.Equal(new[] { line }, Enumerable.Range(0, 3).Where(i => player.dialogueList[0].characterObjects[i].ActiveSelf));
        }
        // At 12 s the voice has been over for six seconds, yet the dialogue is still on and its
        // end flag unsaved: running out of clips ends nothing.
        Assert.True(player.started);
        Assert.DoesNotContain("End0", Saved);
        Tap(player.skipBtn);
        Assert.False(player.started);
        Assert.False(player.dialoguePanel.ActiveSelf);
        Assert.Contains("End0", Saved);
    }

    /// <summary>
    /// Frames stepped so far by At. xUnit makes a new instance for each test, so it starts at zero.
    /// </summary>
    int _frames;

    // Steps frames up to this many seconds after the dialogue began.
    void At(float seconds)
    {
        // Counts 60 frames to a second: 1.9 s is frame 114 and 2.1 s is frame 126, so the second
        // call steps 12. Moments must be given in rising order, or the difference turns negative.
        int target = (int)MathF.Round(seconds * 60f);
        Frames(target - _frames);
        _frames = target;
    }

    /// <summary>
    /// Before any frame has run, in the middle of the second line, and three seconds after the last
    /// clip ended.
    /// </summary>
    [Theory]
    // seconds into the dialogue when skip is pressed
    [InlineData(0f)]
    [InlineData(2.5f)]
    [InlineData(9f)]
    public void Skip_saves_the_end_flag_raises_completion_then_resumes_the_cut_scene_and_fires_its_trigger(float after)
    {
        Player(3);
        var d = player.dialogueList[0];
        d.canUseAnimator = true;
        d.cutsceneAnimator = cut;
        d.triggerName = "Go";
        player.PlayDialogue(0);
        // its start event, then its start flag, all before the first frame shows a line
        Assert.Equal("start0:unsaved", Recorded);
        Assert.Contains("Start0", Saved);
        // The cut-scene is frozen only for a dialogue with canUseAnimator set; the tests that
        // leave it unset record speed1 at completion.
        Assert.Equal(0f, cut.Speed);
        if (after > 0f) Wait(after);
        Assert.False(cut.GetBool("Go"));
        player.Skip();
        // the completion saw the end flag saved and the cut-scene still frozen
        Assert.Equal("start0:unsaved end0:saved:speed0", Recorded);
        Assert.Equal(1f, cut.Speed);
        Assert.True(cut.GetBool("Go"));
        Assert.False(player.dialogueList[0].characterObjects.Any(p => p.ActiveSelf));
        Assert.Null(player.audioManager.audioSource.Clip);
        // nothing more once it has ended
        Wait(7f);
        Assert.Equal("start0:unsaved end0:saved:speed0", Recorded);
    }

    [Fact]
    public void A_request_while_a_dialogue_is_on_changes_nothing_and_the_skip_ends_the_shown_one()
    {
        Player(2, 3);
        player.PlayDialogue(0);
        player.PlayDialogue(1);     // the same frame, as the opening and a replay row can ask
        Wait(2.5f);
        player.PlayDialogue(1);
        Assert.Equal(0, player.currentCount);
        Assert.Equal("Line 1", dialog.Value);
        player.Skip();
        Assert.Equal("start0:unsaved end0:saved:speed1", Recorded);
        Assert.Contains("End0", Saved);
        // The refused requests are dropped, not queued: the skip does not start dialogue 1, and a
        // new request is needed below.
        Assert.DoesNotContain("Start1", Saved);
        Assert.DoesNotContain("End1", Saved);

        player.PlayDialogue(1);
        Frames();
        Assert.Equal("Line 0", dialog.Value);
        Assert.Contains("Start1", Saved);
    }

    [Fact]
    public void A_dialogue_played_twice_in_one_visit_starts_from_its_first_line_and_saves_its_flags_once()
    {
        Player(3);
        for (int round = 0; round < 2; round++)
        {
            player.PlayDialogue(0);
            Frames();
            Assert.Equal("Line 0", dialog.Value);
            Wait(8f);
            Assert.Equal("Line 2", dialog.Value);
            Tap(player.skipBtn);
        }
        Assert.Equal(1, Saved.Count(s => s == "Start0"));
        Assert.Equal(1, Saved.Count(s => s == "End0"));
        // The second round starts with "saved" because Start0 is left from the first, while both
        // events are still raised again.
        Assert.Equal("start0:unsaved end0:saved:speed1 start0:saved end0:saved:speed1", Recorded);
    }

    [Fact]
    public void A_starter_and_an_event_relay_reach_the_player_and_their_scene_event()
    {
        Player(1);
        var starter = new SceneObject("Starter").AddComponent<N764.DialogueTrigger>();
        starter.dialogueManager = player;
        var relay = new SceneObject("Relay").AddComponent<N764.TRIGGER>();
        // The call passes from the relay's scene event to the starter and on to the player, as
        // wired in the scene by these two components.
        relay.onTrigger.AddListener(() => starter.PlayDialogue(0));
        relay.OnTrigger();
        Assert.True(player.started);
        Assert.Equal("start0:unsaved", Recorded);
    }
}
