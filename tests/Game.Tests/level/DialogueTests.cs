/*
 * Checks how BaseCutsceneManager plays dialogues, and that a level's end reaches a late listener.
 * All dialogues share one list of lines and clips; each takes as many as it has speakers, so where
 * it begins depends on those before it. Playing one writes a starting flag to the save, shows each
 * line for the length of its clip, then writes the ending flag and raises OnComplete, which these
 * tests record in _completed.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using KX_Common;

namespace Game.Tests.level;

public class DialogueTests : LevelTestBase
{
    readonly BaseLevelManager _hub;
    readonly BaseCutsceneManager _player;
    readonly SceneObject _panel;
    readonly List<string> _completed = new();

    // Dialogues of 2, 0 and 3 lines; line k lasts k + 1 seconds.
    public DialogueTests()
    {
        _hub = DormantHub();
        _panel = new SceneObject("Dialogue Panel");
        var voice = new SceneObject("Voice", typeof(AudioSource), typeof(AudioManager));
        var audio = voice.GetComponent<AudioManager>();
        for (int k = 0; k < 5; k++) audio.AudioClips.Add(new AudioClip { Name = "line " + k, Length = k + 1 });

        var o = new SceneObject("Cutscene");
        // Inactive until the lists are filled, so the player doesn't start up on empty ones.
        o.SetActive(false);
        _player = o.AddComponent<BaseCutsceneManager>();
        _player.BaseLevelManager = _hub;
        _player.AudioManager = audio;
        _player.DialoguePanel = _panel;
        _player.CharacterTexts.AddRange(new[] { "Anna", "Ben" });
        _player.CharactersImage.AddRange(new[] { new SceneObject("Anna"), new SceneObject("Ben") });
        for (int k = 0; k < 5; k++) _player.Texts.Add("line " + k);
        AddDialogue("first", 0, 1);
        AddDialogue("empty");
        AddDialogue("third", 1, 0, 1);
        o.SetActive(true);
    }

    void AddDialogue(string name, params int[] speakers)
    {
        var d = new OrderToPlay { Name = name, StartingSave = name + "Started", EndingSave = name + "Completed" };
        d.OrderOfValueToPlay.AddRange(speakers);
        // Records each completion by name, so a dialogue that ends twice shows up as a double
        // entry.
        d.OnComplete.AddListener(() => _completed.Add(name));
        _player.OrderID.Add(d);
    }

    static List<string> Flags => SaveManager.LevelData.customSave;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)] // no lines: the sum runs over every dialogue with lines
    [InlineData(2, 2)]
    public void A_dialogue_begins_after_the_lines_of_those_before_it(int id, int first) =>
        Assert.Equal(first, _player.CurrentIDFinder(id));

    [Fact]
    public void Each_line_shows_for_its_clip_and_the_end_writes_the_flag_and_raises_completion()
    {
        _player.PlayDialogueNew(2);
        Assert.Equal(new[] { "thirdStarted" }, Flags);
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(2, _player.CurrentCount);

        Step(0.5f, 5); // line 2 lasts 3 s
        Assert.Equal(2, _player.CurrentCount);
        Step(0.5f, 2);
        Assert.Equal(3, _player.CurrentCount);
        Step(1f, 9);   // lines 3 and 4: 4 s and 5 s

        Assert.False(_panel.ActiveSelf);
        Assert.Equal(new[] { "thirdStarted", "thirdCompleted" }, Flags);
        Assert.Equal(new[] { "third" }, _completed);
        // The counter ends one past the last line played.
        Assert.Equal(5, _player.CurrentCount);
        Assert.Equal(Flags, ReadLevelFile().customSave);
    }

    [Fact]
    public void A_dialogue_without_lines_ends_at_once()
    {
        _player.PlayDialogueNew(1);
        // One short step is enough, as there is no clip to wait for; both flags and the completion
        // still have to come.
        Step(0.1f);
        Assert.Equal(new[] { "emptyStarted", "emptyCompleted" }, Flags);
        Assert.Equal(new[] { "empty" }, _completed);
    }

    [Fact]
    public void A_skip_ends_the_running_dialogue_once_and_a_later_play_continues_from_the_first_line_not_played()
    {
        _player.PlayDialog(2, 2);
        Step(1f, 4); // into the second line
        _player.SkipDialogIntheConversation();
        // Longer than the rest of the dialogue. If the skip left the sequence running, it would
        // finish in this time and complete a second time.
        Step(1f, 20);

        Assert.Equal(new[] { "third" }, _completed);
        Assert.Equal(new[] { "thirdStarted", "thirdCompleted" }, Flags);
        Assert.False(_panel.ActiveSelf);
        // Stays at the line that was cut off and doesn't move to the end at 5.
        Assert.Equal(3, _player.CurrentCount);
    }

    [Fact]
    public void A_skip_with_no_dialogue_running_does_nothing()
    {
        _player.PlayDialog(0);
        // The two lines take 1 s and 2 s, so the dialogue is over and its own save is done before
        // the file is deleted.
        Step(1f, 5);
        Assert.Equal(new[] { "first" }, _completed);
        // With the file gone, any save made by a skip would bring it back and be noticed.
        File.Delete(LevelFile);

        _player.SkipDialogIntheConversation();
        _player.SkipDialogIntheConversation();

        Assert.Equal(new[] { "first" }, _completed);
        Assert.False(File.Exists(LevelFile));
    }

    [Fact]
    public void The_end_of_the_level_is_kept_until_the_container_listens()
    {
        // Ends the level while nobody listens. Subscribing must deliver the event at once, as no
        // Step runs before the check; otherwise a container that attaches late would never learn
        // of it.
        _player.GameEndFunc();
        int ended = 0;
        _hub.OnLevelCompleted += () => ended++;
        Assert.Equal(1, ended);
    }
}
