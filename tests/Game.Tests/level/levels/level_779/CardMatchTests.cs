/*
 * Tests the wooden card board, where two face-up cards of equal value stay as a match and a wrong
 * pair turns the whole board down. The constructor, which xUnit runs anew for each test, builds
 * four cards and counts completions from the shell's event. Tests turn cards through Flip, which
 * waits until the next tap is accepted, or click a card directly when they need a moment during
 * its turn. Results are read from the State and Shown strings, the saved flag and the completion
 * count.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_799;

namespace Game.Tests.level.levels.level_779;

/// <summary>The wooden card pairs: flips, matches, a wrong pair's flip-back, the win and the skip.</summary>
public class CardMatchTests : PuzzleTest
{
    /// <summary>
    /// Cards 0 and 2 make the pair of ones, cards 1 and 3 the pair of twos.
    /// </summary>
    static readonly int[] Values = { 1, 2, 1, 2 };

    readonly BG1SolvingManger board;
    readonly SolvingManager shell;
    readonly Sprite back = new() { Name = "back" }, glow = new() { Name = "glow" };
    int completions;

    public CardMatchTests()
    {
        var root = Rect("Card Board", size: 800f).SceneObject;
        shell = root.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => completions++);
        board = root.AddComponent<BG1SolvingManger>();
        board.solvmanage = shell;
        board.ClickSound = SoundBox("Card Sounds", 1);
        board.woodPices = Values.Select((v, i) =>
        {
            var o = Rect("Card" + i, root.Transform, new Vector2(-300 + 200 * i, 0)).SceneObject;
            o.AddComponent<Image>().Sprite = back;
            var card = o.AddComponent<PlayablesSol>();
            card.solvingManager = board;
            card.aSprite = back;
            card.bSprite = new Sprite { Name = "face" + v };
            card.glowSprite = glow;
            card.value = v;
            return card;
        }).ToArray();
        Frames();
    }

    PlayablesSol Card(int i) => board.woodPices[i];

    void Flip(int i)
    {
        // Waits out the tap block, so a following tap is judged by the card's state and not
        // refused for coming too soon.
        Card(i).woodPiceClick();
        Wait(PlayablesSol.TapBlockSeconds + 0.05f);
    }

    // U: face up, d: face down, m: matched
    string State => string.Concat(board.woodPices.Select(c => c.isMatched ? "m" : c.isFlipped ? "U" : "d"));
    string Shown => string.Join(",", board.woodPices.Select(c => c.image.Sprite?.Name));

    [Theory]
    [InlineData(new[] { 0 }, "Uddd")]
    [InlineData(new[] { 0, 2 }, "mdmd")]
    // A face-up or matched card takes no tap.
    [InlineData(new[] { 0, 0 }, "Uddd")]
    [InlineData(new[] { 0, 2, 2, 0 }, "mdmd")]
    [InlineData(new[] { 0, 2, 1, 3 }, "mmmm")]
    public void Taps_turn_cards_and_equal_values_stay_matched(int[] taps, string state)
    {
        foreach (var t in taps) Flip(t);
        Assert.Equal(state, State);
    }

    [Fact]
    public void A_wrong_pair_turns_the_whole_board_face_down_half_a_second_later_and_clears_the_pairs_found_before()
    {
        Flip(0);
        Flip(2); // the pair of ones
        Flip(1);
        // Matching goes by value; the face sprite was chosen at set-up and keeps its name, face2.
        Card(3).value = 9; // make the second two differ
        Flip(3);
        // A full turn back is two half flips, begun after the delay.
        Wait(BG1SolvingManger.FlipBackDelaySeconds + 2 * PlayablesSol.HalfFlipSeconds + 0.1f);

        Assert.Equal("dddd", State);
        Assert.Equal("back,back,back,back", Shown);
        Assert.False(board.isFlippingBack);
        Assert.Equal(0, board.ClickedClount);
        Assert.Null(board.firstSelected);
        Wait(2f);
        Assert.Equal("dddd", State); // the cards turning back choose nothing
    }

    [Fact]
    public void Blocking_play_stops_every_tap_until_it_is_lifted()
    {
        // The argument blocks: true stops taps, false lets them through.
        board.CanPlay(true);
        Flip(0);
        Assert.Equal("dddd", State);
        board.CanPlay(false);
        Flip(0);
        Assert.Equal("Uddd", State);
    }

    [Fact]
    public void A_board_of_matched_cards_completes_once_a_second_after_the_last_match()
    {
        foreach (var t in new[] { 0, 2, 1 }) Flip(t);
        // Clicked without Flip's wait, so that the checks can be timed: HalfFlipSeconds + 0.95
        // after the click there is no completion, at + 1.15 there is one, and two seconds on still
        // one.
        Card(3).woodPiceClick();
        Wait(PlayablesSol.HalfFlipSeconds + 0.05f);
        Assert.Contains(BG1SolvingManger.SolvedFlag, SaveManager.LevelData.customSave);
        Wait(0.9f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);
        Wait(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_skip_shows_every_glowing_face_and_completes_once()
    {
        Flip(0);
        Flip(2); // a pair already found stays up
        board.SkipGame();
        Wait(2 * PlayablesSol.HalfFlipSeconds + 0.1f);

        Assert.Equal("glow,glow,glow,glow", Shown);
        Assert.All(board.woodPices, c => Assert.True(c.isFlipped));
        Assert.Contains(BG1SolvingManger.SolvedFlag, SaveManager.LevelData.customSave);
        Wait(1f);
        Assert.Equal(1, completions);
        // A tap after the skip must not bring a second completion.
        Flip(1);
        Wait(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_skip_waits_while_a_card_is_flipping()
    {
        // Leaves the card in mid-turn. The skip pressed now has no effect: after two seconds there
        // is no completion and no saved flag.
        Card(0).woodPiceClick();
        board.SkipGame();
        Wait(2f);
        Assert.Equal(0, completions);
        Assert.DoesNotContain(BG1SolvingManger.SolvedFlag, SaveManager.LevelData.customSave);
    }
}
