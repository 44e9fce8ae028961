/*
 * Tests a keypad lock that records key presses in slots, as glyphs or as markers over the keys,
 * and opens on the right sequence or on a skip. The constructor sets up the hint recorder and the
 * vibrator; each test then calls Build once, before any typing, to create the lock in the mode it
 * needs. Type, Clear and Enter press the real buttons, and Slots and CursorX turn the display into
 * values that can be compared. Keys and Enter react once the clue has been read, which Build
 * arranges unless told otherwise. Dispose puts back the shared vibrator.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_774;
using Platform;

namespace Game.Tests.level.levels.level_774;

/// <summary>A keypad lock of ten keys whose answer is 2 7 1, in glyph mode or in marker mode.</summary>
public class KeypadLockTests : PuzzleTest
{
    const string Flag = "KeypadOpened";
    const int ClueID = 95;
    static readonly int[] Answer = { 2, 7, 1 };

    readonly DesktopVibrator _buzzer = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the device that was in
    /// place before the test replaced it.
    /// </summary>
    readonly IVibrator _before = Vibration.Device;
    readonly SolvedRecorder _hints;
    SGTypingA_774 _lock;
    SolvingManager _shell;
    AudioManager _sounds, _keySound;
    int _completions;

    sealed class SolvedRecorder : BaseHintManager
    {
        public readonly List<int> Solved = new();
        public override void OnHintObjectSolved(int hintUniqueID) => Solved.Add(hintUniqueID);
    }

    public KeypadLockTests()
    {
        Vibration.Device = _buzzer;
        _hints = new SceneObject("Hints").AddComponent<SolvedRecorder>();
        _hints.BaseLevelManager = Hub;
        _hints.HintObject = new SceneObject("Marker");
        Hub.BaseHintManager = _hints;
    }

    public override void Dispose()
    {
        // The device is static and outlives this instance; left in place, it would take the buzzes
        // of later tests.
        Vibration.Device = _before;
        base.Dispose();
    }

    /// <summary>
    /// markers selects marker mode, clueRead sets whether the keys react from the start, and answer
    /// replaces 2 7 1 when given.
    /// </summary>
    void Build(bool markers, bool clueRead = true, int[] answer = null)
    {
        _shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        _shell.BaseLevelManager = Hub;
        _shell.OnSolvingCompleted.AddListener(() => _completions++);
        var o = new SceneObject("Keypad");
        o.SetActive(false);
        _lock = o.AddComponent<SGTypingA_774>();
        _lock.SolvingManager = _shell;
        _lock.AudioManager = _sounds = SoundBox("Sounds", 2);
        _lock.AudioManager2 = _keySound = SoundBox("Key Sound", 1);
        // Each key has its own position, 100 apart, which lets KeyUnder tell from a marker's place
        // which key it covers.
        _lock.KeyButtons = Enumerable.Range(0, 10).Select(i => MakeButton("Key " + i, new Vector2(-450 + 100 * i, -200), glow: false)).ToList();
        _lock.EnterButton = MakeButton("Enter", new Vector2(300, 200), glow: false);
        _lock.ClearButton = MakeButton("Clear", new Vector2(-300, 200), glow: false);
        _lock.HintID = ClueID;
        _lock.Numbers = Enumerable.Range(0, 6).Select(i => new SceneObject("Slot " + i, typeof(RectTransform)).AddComponent<Image>()).ToArray();
        // Each name ends in its digit, and Slots reads that last character.
        _lock.NumberSprites = Enumerable.Range(0, 10).Select(i => new Sprite { Name = "glyph " + i }).ToArray();
        _lock.IsNotSolving = markers;
        _lock.SaveString = Flag;
        _lock.Answer = answer ?? Answer;
        _lock.CursorPoints = Enumerable.Range(0, 6).Select(i =>
        {
            var p = new SceneObject("Cursor Point " + i);
            // Points lie 100 apart, so the cursor's X is 100 times the index of the slot it stands
            // at.
            p.Transform.Position = new Vector3(100 * i, 0, 0);
            return p.Transform;
        }).ToArray();
        _lock.Cursor = new SceneObject("Cursor");
        // Set before the lock is activated, because the lock takes up this setting when it is
        // enabled.
        _shell.CanShowSolvingCanvas = clueRead;
        o.SetActive(true);
        Frames();
    }

    void Type(params int[] keys)
    {
        // Key numbers are indexes into KeyButtons. No wait is needed between presses, unlike the
        // gear lock's wheel.
        foreach (int k in keys) _lock.KeyButtons[k].OnClick.Invoke();
    }

    void Clear() => _lock.ClearButton.OnClick.Invoke();
    void Enter() => _lock.EnterButton.OnClick.Invoke();

    /// <summary>
    /// One entry per slot: "-" while its image is disabled, "m" and the key number in marker mode,
    /// otherwise the glyph's digit. Marker mode with 4 and 9 pressed gives "m4 m9 - - - -".
    /// </summary>
    string Slots => string.Join(" ", _lock.Numbers.Select(n => !n.Enabled ? "-" : _lock.IsNotSolving ? "m" + KeyUnder(n) : n.Sprite.Name[^1..]));

    /// <summary>
    /// Needs exactly equal positions. With no key there the index is -1, which Slots would show as
    /// "m-1".
    /// </summary>
    int KeyUnder(Image marker) => _lock.KeyButtons.FindIndex(k => k.Transform.Position == marker.Transform.Position);
    float CursorX => _lock.Cursor.Transform.Position.X;
    List<string> Saved => SaveManager.LevelData.customSave;

    [Theory]
    // Glyph mode: each key's glyph in the next slot, the cursor at the slot after, hidden from the fourth entry on.
    [InlineData(false, new[] { 3 }, "3 - - - - -", true)]
    [InlineData(false, new[] { 3, 5, 8 }, "3 5 8 - - -", true)]
    [InlineData(false, new[] { 3, 5, 8, 0 }, "3 5 8 0 - -", false)]
    [InlineData(false, new[] { 1, 2, 3, 4, 5, 6 }, "1 2 3 4 5 6", false)]
    // Marker mode: a marker over each pressed key.
    [InlineData(true, new[] { 4, 9 }, "m4 m9 - - - -", true)]
    [InlineData(true, new[] { 4, 9, 0, 2 }, "m4 m9 m0 m2 - -", false)]
    public void Keys_fill_the_slots_in_order(bool markers, int[] keys, string slots, bool cursor)
    {
        Build(markers);
        Type(keys);
        Assert.Equal(slots, Slots);
        Assert.Equal(cursor, _lock.Cursor.ActiveSelf);
        // The cursor waits at the slot after the last entry: three keys put it at 300. Its
        // position is not checked once it is hidden.
        if (cursor) Assert.Equal(100 * keys.Length, CursorX);
        Assert.Equal("0", Played(_keySound));
        Assert.Equal(keys.Length, _lock.CurrentIndex);
    }

    /// <summary>
    /// There are six slots in both modes, but marker mode takes four entries and glyph mode six.
    /// </summary>
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 4)]
    public void A_key_beyond_the_last_slot_is_refused_with_the_caption_clip_1_and_a_buzz(bool markers, int slots)
    {
        Build(markers);
        Type(Enumerable.Repeat(5, slots).ToArray());
        // Reading the clips here discards those from the accepted keys, so the later check sees
        // the refused key's clip alone.
        Played(_sounds);
        Type(6);

        Assert.Equal(slots, _lock.Value.Count);
        Assert.Equal(SGTypingA_774.FullKey, Caption);
        Assert.Equal("1", Played(_sounds));
        // The count covers the whole test, so 1 also proves that the accepted keys did not buzz.
        Assert.Equal(1, _buzzer.Buzzes);
    }

    [Fact]
    public void Clearing_frees_the_last_slot_and_shows_the_cursor_there_again()
    {
        Build(false);
        // Four entries are needed to hide the cursor; clearing one leaves three, which brings it
        // back at 300.
        Type(1, 2, 3, 4);
        Assert.False(_lock.Cursor.ActiveSelf);
        Clear();

        Assert.Equal("1 2 3 - - -", Slots);
        Assert.True(_lock.Cursor.ActiveSelf);
        Assert.Equal(300, CursorX);
        Assert.Equal("0", Played(_sounds));
        Assert.Equal(0, _buzzer.Buzzes);
    }

    [Fact]
    public void Clear_with_nothing_typed_plays_clip_0_and_buzzes()
    {
        Build(false);
        Clear();
        // The clip is the same as for a clear that removes an entry; the buzz is what tells the
        // two apart.
        Assert.Equal("0", Played(_sounds));
        Assert.Equal(1, _buzzer.Buzzes);
    }

    /// <summary>
    /// 2 7 1 1 begins with the answer and is still refused, since the length must match too.
    /// </summary>
    [Theory]
    // Too few or too many: a buzz and clip 1 without comparing; the right length but wrong: clip 1 and a buzz.
    [InlineData(new[] { 2, 7 }, "1", 1, false)]
    [InlineData(new[] { 2, 7, 1, 1 }, "1", 1, false)]
    [InlineData(new[] { 2, 1, 7 }, "1", 1, false)]
    [InlineData(new[] { 2, 7, 1 }, "0", 0, true)]
    public void Enter_opens_the_lock_only_on_the_answer(int[] keys, string clip, int buzzes, bool opens)
    {
        Build(false);
        Type(keys);
        Played(_sounds);
        Enter();

        Assert.Equal(clip, Played(_sounds));
        Assert.Equal(buzzes, _buzzer.Buzzes);
        Assert.Equal(opens, Saved.Contains(Flag));
    }

    [Fact]
    public void The_opening_shows_the_answer_saves_reports_and_completes_a_second_later_once()
    {
        Build(false);
        Type(2, 7, 1);
        Enter();

        Assert.Equal("2 7 1 - - -", Slots);
        Assert.Equal(new[] { Flag }, Saved);
        Assert.Equal(new[] { ClueID }, _hints.Solved);
        // Checked right after opening, while the completion is still pending and the screen is
        // covered.
        Assert.False(_lock.bIsClueViewed);
        Assert.False(_lock.Cursor.ActiveSelf);
        Assert.True(Covered);
        Wait(SGTypingA_774.CompletionDelaySeconds + 0.05f);
        Assert.Equal(1, _completions);
        Assert.False(Covered);

        // The shell's skip after the right answer opens nothing again.
        _lock.OnSolvingSkipped();
        // Waits out another full delay, so that a second completion started by the skip would be
        // counted.
        Wait(SGTypingA_774.CompletionDelaySeconds + 0.05f);
        Assert.Equal(1, _completions);
        Assert.Single(_hints.Solved);
    }

    [Fact]
    public void A_skip_in_marker_mode_puts_a_marker_over_every_key_of_the_answer()
    {
        Build(true);
        // Nothing has been typed: the skip itself fills the slots. Marker mode places 1, 7, 2,
        // while glyph mode starts with the answer's first digit, as the next test shows.
        _lock.OnSolvingSkipped();
        Assert.Equal("m1 m7 m2 - - -", Slots); // the slots take the answer from its end
        Assert.True(Saved.Contains(Flag));
    }

    [Fact]
    public void An_answer_without_a_glyph_is_logged_and_its_slot_left_as_it_is()
    {
        // There are ten glyphs, 0 to 9, so 2 can be shown and 12 cannot.
        Build(false, answer: new[] { 2, 12 });
        _lock.OnSolvingSkipped();
        Assert.Contains("Invalid sprite index: 12. Ensure Answer values are within the bounds of NumberSprites.", LevelSession.Errors);
        Assert.Equal("2 - - - - -", Slots);
    }

    [Fact]
    public void Before_the_clue_is_read_keys_and_enter_do_nothing_and_clear_only_plays_its_clip()
    {
        Build(false, clueRead: false);
        // Shown by hand to tell the buttons apart: keys and Enter leave the marker alone, Clear
        // hides it.
        _hints.HintObject.SetActive(true);
        Type(2, 7, 1);
        Enter();
        Assert.True(_hints.HintObject.ActiveSelf);
        Clear();

        Assert.Empty(_lock.Value);
        Assert.Equal("0", Played(_sounds));
        // The slots are empty, but before the clue is read Clear does not buzz as it does
        // afterwards.
        Assert.Equal(0, _buzzer.Buzzes);
        Assert.False(_hints.HintObject.ActiveSelf);
        Assert.Empty(Saved);

        // Sets the shell's flag and frees the keys at once, without the lock being enabled again.
        _lock.OnClueViewed();
        Assert.True(_shell.CanShowSolvingCanvas);
        Type(2);
        Assert.Single(_lock.Value);
    }

    [Fact]
    public void A_lock_whose_shell_may_show_takes_keys_when_it_is_enabled_again()
    {
        // After a restart the level shows the shell again (the clue was read); the keys must answer.
        Build(false, clueRead: false);
        _lock.SceneObject.SetActive(false);
        // Changed on the shell while the lock is off and without OnClueViewed, so the lock can
        // learn of it only by being enabled.
        _shell.CanShowSolvingCanvas = true;
        _lock.SceneObject.SetActive(true);
        Type(2, 7, 1);
        Assert.True(_lock.CheckforWin());
        Assert.True(_lock.IsWinAreaA());
    }

    /// <summary>
    /// An entry of the wrong length fails silently here, whereas Enter buzzes for it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 7, 1 }, true, 0)]
    [InlineData(new[] { 2, 7 }, false, 0)]
    [InlineData(new[] { 7, 2, 1 }, false, 1)] // the right length but wrong: the hint's test buzzes
    public void The_hints_answer_test(int[] keys, bool right, int buzzes)
    {
        Build(false);
        Type(keys);
        Assert.Equal(right, _lock.IsWinAreaA());
        Assert.Equal(buzzes, _buzzer.Buzzes);
        Assert.Equal(right, _lock.CheckforWin());
        // The count has not moved since the previous check, so CheckforWin compares without
        // buzzing, even on 7 2 1.
        Assert.Equal(buzzes, _buzzer.Buzzes);
    }

    [Fact]
    public void A_reset_empties_the_slots_and_puts_the_cursor_at_the_first()
    {
        Build(false);
        // Five entries go past the point where the cursor is hidden, so the reset has to show it
        // again as well as move it to 0.
        Type(4, 4, 4, 4, 4);
        // Switched on by hand, so that the reset has a cover to remove.
        Hub.FullScreenCanvasObject.SetActive(true);
        _lock.OnSolvingReset();

        Assert.Equal("- - - - - -", Slots);
        Assert.Empty(_lock.Value);
        Assert.True(_lock.Cursor.ActiveSelf);
        Assert.Equal(0, CursorX);
        Assert.False(Covered);
    }
}
