#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common.HexMerge;

namespace Game.Tests.minigames;

/// <summary>
/// The hex merge (mini-game 9) over the meta-game's hub: cards dragged onto the cells as drawn (and dropped by the
/// keys), a coin paid at each merge, the full board's restart panel, a fresh board after it with the coins kept.
/// </summary>
public class HexMergeOverHubTests : MiniGameOverHubTest
{
    static HexMergeManager Game => HexMergeManager.Instance;

    sealed record Seen(Vector2 At, int Value);

    // The cells and the cards as the screen shows them: where each stands and the number it carries.
    static List<Vector2> Cells() => Game.board.Children.Where(t => t.SceneObject.Name.StartsWith("Cell")).Select(t => TestInput.ScreenPointOf(t.SceneObject)).ToList();

    static List<Seen> Cards() => Game.board.Children.Where(t => t.SceneObject.ActiveInHierarchy && t.SceneObject.Name.StartsWith("Card"))
        .Select(t => new Seen(TestInput.ScreenPointOf(t.SceneObject), int.Parse(t.SceneObject.GetComponentInChildren<Text>().Value))).ToList();

    /// <summary>Drops the waiting card (the one off the board) on the empty cell that joins the most of its number, or the fewest.</summary>
    void Place(bool merge)
    {
        var cells = Cells();
        float near = cells.SelectMany(a => cells.Where(b => b != a).Select(b => Vector2.Distance(a, b))).Min() * 1.2f;
        var cards = Cards();
        var off = cards.Where(c => cells.All(p => Vector2.Distance(p, c.At) > 5f)).ToList();
        Assert.True(off.Count == 1, string.Join(" ", off));
        var waiting = off[0];
        var onBoard = cards.Where(c => c != waiting).ToList();
        var empty = cells.Where(p => onBoard.All(c => Vector2.Distance(c.At, p) > 5f)).ToList();
        int Joined(Vector2 cell)
        {
            var group = new HashSet<Vector2> { cell };
            var todo = new Queue<Vector2>([cell]);
            while (todo.Count > 0)
            {
                var p = todo.Dequeue();
                foreach (var c in onBoard.Where(c => c.Value == waiting.Value && Vector2.Distance(c.At, p) < near && group.Add(c.At))) todo.Enqueue(c.At);
            }
            return group.Count;
        }
        var target = merge ? empty.OrderByDescending(Joined).First() : empty.OrderBy(Joined).First();
        TestInput.Drag(runtime, waiting.At, target, 6);
        Settle();
    }

    // Until no card moves from one frame to the next (merges and their chains over).
    void Settle()
    {
        string last = "";
        for (int n = 0, still = 0; n < 300 && still < 15; n++)
        {
            Frames();
            string now = string.Join(" ", Cards());
            still = now == last ? still + 1 : 0;
            last = now;
        }
    }

    [Fact]
    public void Cards_dragged_as_seen_merge_for_coins_and_a_full_board_offers_the_restart_which_keeps_the_coins()
    {
        OpenOverHub(HexMergeManager.SceneName, HexMergeManager.MiniGameId, typeof(HexMergeManager));
        Frames(10);
        int stars = hub.gameData.TotalStarCount;
        Assert.Equal(19, Cells().Count);
        for (int i = 0; i < 40 && Game.Game.CoinsCount == 0; i++) Place(merge: true);
        Assert.True(Game.Game.CoinsCount > 0, "no merge");
        Assert.Equal(Game.Game.CoinsCount.ToString(), Game.coinText.Value);
        Assert.Equal(stars + Game.Game.CoinsCount, hub.gameData.TotalStarCount);

        // A drop by the keys: the marker walked by the arrows to an empty cell, then the space bar.
        Vector2 Marker() => TestInput.ScreenPointOf(Game.cursor.SceneObject);
        bool Empty(Vector2 p) => Cards().All(c => Vector2.Distance(c.At, p) > 5f);
        foreach (var key in new[] { KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow })
        {
            if (Empty(Marker())) break;
            TestInput.PressKey(runtime, key);
        }
        var dropAt = Marker();
        Assert.True(Empty(dropAt));
        int coins = Game.Game.CoinsCount;
        TestInput.PressKey(runtime, KeyCode.Space);
        Settle();
        Assert.True(!Empty(dropAt) || Game.Game.CoinsCount > coins);

        for (int i = 0; i < 80 && !CoinHub.RestartPanelObj.ActiveInHierarchy; i++) Place(merge: false);
        Assert.True(CoinHub.RestartPanelObj.ActiveInHierarchy);
        int paid = hub.gameData.TotalStarCount;
        Tap(CoinHub.RestartBtn.SceneObject);
        Frames(2);
        Assert.Single(Cards());
        Assert.Equal("0", Game.coinText.Value);
        Assert.Equal(paid, hub.gameData.TotalStarCount);
    }
}
