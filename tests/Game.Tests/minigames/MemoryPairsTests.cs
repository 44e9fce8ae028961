/*
 * Drives both memory games through the hub with simulated taps and reads the outcome from the
 * cards, the manager and the save. Open seeds the save and loads the scene; from there the helpers
 * build on each other: Tap presses a card, Turn also records its face in a dictionary owned by the
 * test, ClearBoard repeats Turn until no card is face down, and Collect takes the reward and waits
 * for the next level. Settle has to run between moves, since a tap during a turn is refused. The
 * last two tests call the manager's static rules without opening a game.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using KX_Common;
using Hard = KX_Common.Earn_Coins_P5.Manager;
using Easy = KX_Common.Earn_Coins_P1.Manager;

namespace Game.Tests.minigames;

/// <summary>
/// The memory-pairs games, hard (5) and easy (1), over the meta-game's hub: played by taps on the cards as a person
/// plays them, remembering each face once it has been seen, through every board to its win panel and the next level.
/// </summary>
public class MemoryPairsTests : MiniGameOverHubTest
{
    void Open(bool hard, int? savedLevel = null)
    {
        OpenOverHub(hard ? Hard.SceneName : Easy.SceneName, hard ? Hard.Id : Easy.Id, typeof(Hard), () =>
        {
            // Without a saved level the save stays as the hub set it up, and the game is expected
            // to begin at level 1.
            if (savedLevel is not int level) return;
            SaveManager.LoadEarnedCoinsPuzzleState(hard ? "MemoryPairsHard" : "MemoryPairsEasy");
            SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState = level;
            SaveManager.SaveEarnedCoinsPuzzleData(hard ? "MemoryPairsHard" : "MemoryPairsEasy");
            // Dropping the static state after saving makes the game read the level back from
            // storage instead of finding it in memory.
            SaveManager.ResetAllStaticData();
        });
        Frames(4);
    }

    /// <summary>
    /// Looked up on each use, so after a Dispose and a second Open it gives the manager of the new
    /// scene.
    /// </summary>
    static MemoryPairsManager Game => EngineObject.FindFirstOfType<MemoryPairsManager>();

    // ---- the player: taps, and what the cards show ----

    static List<MemoryCard> Shown => Game.CurrentCards.Where(c => c.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Judged by the sprite on display, as a player would see it, and not by the card's isOpened
    /// flag.
    /// </summary>
    static bool FaceDown(MemoryCard card) => card.Shown == card.defaultSprite;

    /// <summary>
    /// The 0.1 s wait ends before a card's turn does, so a second Tap right after it still falls
    /// within the turn; the refused-tap test depends on that.
    /// </summary>
    void Tap(MemoryCard card)
    {
        TestInput.Tap(runtime, TestInput.ScreenPointOf(card.SceneObject));
        Wait(0.1f);
    }

    void Settle()
    {
        // Stops after 120 frames without failing; a manager that stays busy shows up in the
        // caller's assertions.
        for (int n = 0; n < 120 && Game.Busy; n++) Frames();
        Frames(2);
    }

    /// <summary>Turns the card and waits for the turn; the face it shows is remembered.</summary>
    string Turn(MemoryCard card, Dictionary<MemoryCard, string> seen)
    {
        Tap(card);
        for (int n = 0; n < 60 && FaceDown(card); n++) Frames();
        // The face is read before Settle, because a miss turns the card back while settling and
        // the name read would then be that of the back.
        var face = card.Shown?.Name;
        seen[card] = face;
        Settle();
        return face;
    }

    /// <summary>Clears the board: a face seen twice is a pair to take; otherwise an unseen card, and its twin if it was seen.</summary>
    int ClearBoard()
    {
        var seen = new Dictionary<MemoryCard, string>();
        int tries = 0;
        while (Shown.Any(FaceDown))
        {
            // The cap turns a board that stops responding into a failure instead of an endless
            // loop.
            Assert.True(++tries < 200, "the board was not cleared");
            var down = Shown.Where(FaceDown).ToList();
            // Groups the face-down cards already seen by their face; a group of two is a pair
            // whose places are both known.
            var known = down.Where(seen.ContainsKey).GroupBy(c => seen[c]).FirstOrDefault(g => g.Count() == 2);
            if (known != null)
            {
                Turn(known.First(), seen);
                Turn(known.Last(), seen);
            }
            else
            {
                var first = down.FirstOrDefault(c => !seen.ContainsKey(c)) ?? down[0];
                string face = Turn(first, seen);
                var twin = Shown.Where(FaceDown).FirstOrDefault(c => c != first && seen.TryGetValue(c, out var f) && f == face);
                // When the twin has not been seen it is still among the unseen cards, so First
                // finds a card to try. Its face is remembered even if the try misses.
                Turn(twin ?? Shown.Where(FaceDown).First(c => c != first && !seen.ContainsKey(c)), seen);
            }
            Settle();
        }
        return tries;
    }

    void Collect()
    {
        Wait(2.5f);
        Assert.True(CoinHub.winPanel.ActiveInHierarchy);
        // The level is noted before the taps, since its change is the sign that the reward was
        // taken and the next board set up.
        int level = Game.LevelId;
        TestInput.Tap(runtime, TestInput.ScreenPointOf(CoinHub.collect.SceneObject));
        // The second tap checks that the reward cannot be collected twice; an extra payment would
        // break the star total the caller compares.
        TestInput.Tap(runtime, TestInput.ScreenPointOf(CoinHub.collect.SceneObject));
        for (int n = 0; n < 600 && Game.LevelId == level; n++) Frames();
        Frames(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_board_is_played_by_taps_to_its_win_its_reward_paid_once_and_the_next_level_saved(bool hard)
    {
        Open(hard);
        // One reward per level, so level n is paid from index n - 1.
        int[] pays = hard ? ZELK_QOR.MiniGameRewards.GoldCoins5 : ZELK_QOR.MiniGameRewards.GoldCoins1;
        int stars = 0;
        for (int level = 1; level <= MemoryPairsManager.Boards; level++)
        {
            Assert.Equal((level, level - 1, level.ToString(System.Globalization.CultureInfo.InvariantCulture)), (Game.LevelId, Game.stage, Game.text.Value));
            Assert.Equal(Game.stages[level - 1], Shown.Count);
            Assert.All(Shown, c => Assert.True(FaceDown(c)));
            ClearBoard();
            Collect();
            stars += pays[level - 1];
            Assert.Equal(stars, hub.gameData.TotalStarCount);
            Assert.Equal(level + 1, Game.LevelId);
            // Collecting has already saved the next level: after winning level 1 the saved state
            // is 2.
            Assert.Equal(level + 1, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);
        }
        // After ten boards the level goes on to 11 while the board index wraps to 0.
        Assert.Equal((11, 0), (Game.LevelId, Game.stage));
        Assert.All(Shown, c => Assert.True(FaceDown(c)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_miss_turns_back_the_whole_board_in_the_hard_game_and_only_its_two_cards_in_the_easy_one(bool hard)
    {
        Open(hard, savedLevel: 4);
        var seen = new Dictionary<MemoryCard, string>();
        // A pair found first: turn cards until two show the same face.
        var cards = Shown;
        MemoryCard a = cards[0], b = null;
        foreach (var other in cards.Skip(1))
        {
            // A miss closes the first card again, so it is turned anew for each candidate until
            // one matches.
            Turn(a, seen);
            Turn(other, seen);
            Settle();
            if (seen[a] == seen[other]) { b = other; break; }
        }
        Assert.NotNull(b);
        Assert.False(FaceDown(a) || FaceDown(b));
        // Then a miss: two cards down whose faces differ (known ones when two are known to differ).
        for (int tries = 0; ; tries++)
        {
            Assert.True(tries < 20, "no miss was made");
            var down = Shown.Where(FaceDown).ToList();
            var known = down.Where(seen.ContainsKey).ToList();
            // With no two known faces that differ, FirstOrDefault gives a tuple of nulls, and the
            // first and last face-down cards are tried instead.
            var pairOfDifferent = known.SelectMany(p => known.Where(q => seen[q] != seen[p]).Select(q => (p, q))).FirstOrDefault();
            var (x, y) = pairOfDifferent.p != null ? pairOfDifferent : (down[0], down[^1]);
            Turn(x, seen);
            Turn(y, seen);
            Settle();
            Wait(0.5f);
            // The guess happened to be a pair, which stays open and proves nothing about a miss,
            // so another two cards are tried.
            if (seen[x] == seen[y]) continue;
            Assert.True(FaceDown(x) && FaceDown(y));
            // The matched pair is the difference between the games: a miss closes it again in the
            // hard one and leaves it open in the easy one.
            Assert.Equal(hard, FaceDown(a) && FaceDown(b));
            break;
        }
    }

    [Fact]
    public void Taps_on_an_open_card_or_during_a_turn_are_not_taken()
    {
        Open(hard: false);
        var cards = Shown;
        Tap(cards[0]);
        Assert.Same(cards[0], Game.firstPoint);
        Tap(cards[1]);
        // The first card was still turning, so the tap on the second was dropped, not queued; it
        // is repeated after Settle.
        Assert.Null(Game.secondPoint);
        Settle();
        Tap(cards[1]);
        // The third card, tapped while the second turns, stays down.
        TestInput.Tap(runtime, TestInput.ScreenPointOf(cards[2].SceneObject));
        Frames();
        Assert.False(cards[2].isOpened);
        Settle();
        // The deal is random, so the first card is still open only if it matched the second; after
        // a miss there is no open card here to tap.
        if (cards[0].isOpened)
        {
            Tap(cards[0]);
            Assert.Null(Game.firstPoint);
        }
    }

    [Fact]
    public void The_level_survives_a_restart_and_a_damaged_level_starts_at_one()
    {
        Open(hard: true, savedLevel: 57);
        // Level 57 is the seventh board of its ten, index (57 - 1) % 10 = 6, and its family is the
        // one level 1 uses.
        Assert.Equal((57, 6, RandomCatagory.NumberOnly), (Game.LevelId, Game.stage, Game.randomCatagory));
        Assert.Equal(18, Shown.Count);
        Assert.All(Shown, c => Assert.StartsWith(MemoryFaces("number"), c.answerSprite.Name));
        Dispose();
        // Cleared so that the warning checked below can come only from the second opening.
        Log.Clear();
        Open(hard: true, savedLevel: -4);
        Assert.Equal((1, 0), (Game.LevelId, Game.stage));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("below 1"));
    }

    static string MemoryFaces(string family) => "minigames/memory/" + family + "-";

    /// <summary>
    /// The board is (level - 1) % 10, and the family changes every ten levels, starting over at 51:
    /// level 88 has board 7 and the fourth family. A saved 0 counts as level 1, and at 101 the
    /// boards go on but the family is null.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, RandomCatagory.NumberOnly)]
    [InlineData(1, 1, 0, RandomCatagory.NumberOnly)]
    [InlineData(10, 10, 9, RandomCatagory.NumberOnly)]
    [InlineData(11, 11, 0, RandomCatagory.ColorOnly)]
    [InlineData(57, 57, 6, RandomCatagory.NumberOnly)]
    [InlineData(88, 88, 7, RandomCatagory.SymbolOnly)]
    [InlineData(100, 100, 9, RandomCatagory.SymbolColorOnly)]
    [InlineData(101, 101, 0, null)]
    public void Levels_run_through_the_ten_boards_and_the_five_face_families(int saved, int level, int board, RandomCatagory? family)
    {
        Assert.Equal(level, MemoryPairsManager.LevelOf(saved));
        Assert.Equal(board, MemoryPairsManager.StageOf(level));
        Assert.Equal(family, MemoryPairsManager.FamilyOf(level));
    }

    [Fact]
    public void A_face_family_too_short_for_the_board_draws_nothing_and_a_shuffle_keeps_every_place()
    {
        Log.Clear();
        var three = new List<Sprite> { new() { Name = "a" }, new() { Name = "b" }, new() { Name = "c" } };
        Assert.Empty(MemoryPairsManager.GetRandomSprites(three, 4));
        Assert.Contains(Log.Lines, l => l.Text == "Number of sprites requested is more than the available sprites.");
        // Asking for exactly as many sprites as there are must use each one once.
        Assert.Equal(3, MemoryPairsManager.GetRandomSprites(three, 3).Distinct().Count());

        var cards = Enumerable.Range(0, 6).Select(i =>
        {
            var card = new SceneObject("card " + i, typeof(MemoryCard)).GetComponent<MemoryCard>();
            // X and Y differ from card to card, so a lost or doubled place would show, and Z
            // starts at 3 to reveal that the shuffle sets it to 0.
            card.Transform.LocalPosition = new System.Numerics.Vector3(i * 10, i, 3);
            return card;
        }).ToArray();
        // Sorted before and after, since the shuffle may give any card any place and only the set
        // of places must stay the same.
        var before = cards.Select(c => (c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y)).Order().ToList();
        MemoryPairsManager.ShufflePositions(cards);
        Assert.Equal(before, cards.Select(c => (c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y)).Order().ToList());
        Assert.All(cards, c => Assert.Equal(0f, c.Transform.LocalPosition.Z));
    }
}
