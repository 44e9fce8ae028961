using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Storage;
using Engine.UI;
using KX_Common;
using Hard = KX_Common.Earn_Coins_P5.Manager;

/// <summary>
/// The memory-pairs game's frames: the hard game's scene from the repository's content, its boards played one after
/// another (a pair turned, a miss turning the whole board back, the next level), against the floor of the same frames
/// replayed on a bare canvas: as many pictures, each turned, shown and drawn with the sprite its card had.
/// </summary>
static class MemoryPairsBench
{
    const float Dt = 1f / 60f;

    public static void Run(int frames)
    {
        Console.WriteLine();
        Console.WriteLine($"Memory pairs (hard), {frames} measured frames of 1/60 s each, against the same frames replayed on a bare canvas");
        using var data = DataFolders.UseTemporaryRoot();
        var game = new Game();
        var gameTimes = FrameSamples.Measure(game.Frame, frames);
        var floor = new ReplayFloor<CardFrame>(game.Recorded, Dt);
        var floorTimes = FrameSamples.Measure(floor.Frame, frames);
        FrameSamples.RatioHeader("frame", "game", "replayed");
        FrameSamples.RatioRow("boards played pair by pair", gameTimes, floorTimes);
        Console.WriteLine($"boards cleared: {game.Boards}; cards on a board at most: {game.Cards}");
    }

    static double Time(GameRuntime runtime) => TimedStep.Of(runtime, Dt);

    readonly record struct CardFrame(Quaternion Turn, Sprite? Face, bool Active) : IRecordedPicture
    {
        public bool Shown => Active;

        public void Apply(Image p)
        {
            p.Transform.LocalRotation = Turn;
            if (p.Sprite != Face) p.Sprite = Face;
        }
    }

    sealed class Game
    {
        readonly GameRuntime _runtime = new();
        readonly MemoryPairsManager _game;
        readonly List<MemoryCard> _all;
        int _tries;
        public int Cards;
        public int Boards => _game.LevelId - 1;
        public readonly List<CardFrame[]> Recorded = new();

        public Game()
        {
            var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content not found");
            SceneCatalog.Open(content, [typeof(Component).Assembly, typeof(Hard).Assembly]).RegisterAll();
            SceneManager.LoadScene(Hard.SceneName);
            for (int i = 0; i < 3; i++) _runtime.Step(Dt);
            _game = EngineObject.FindFirstOfType<MemoryPairsManager>()!;
            _all = Enumerable.Range(0, MemoryPairsManager.Boards).SelectMany(_game.Board).ToList();
        }

        // A try whenever the board is still; a cleared board's win panel is collected and the next level follows.
        public double Frame()
        {
            double ms = Time(_runtime);
            Recorded.Add(_all.Select(c => new CardFrame(c.Transform.LocalRotation, c.Shown, c.SceneObject.ActiveInHierarchy)).ToArray());
            // The win panel is collected as a player does; the hub's continue event brings the next level.
            var hub = EngineObject.FindFirstOfType<ZELK_QOR.EarnCoinManager>();
            if (hub != null && hub.winPanel != null && hub.winPanel.ActiveInHierarchy)
            {
                if (hub.collect.Interactable) hub.collect.Press();
                return ms;
            }
            if (_game.Busy || _game.secondPoint != null) return ms;
            var cards = _game.CurrentCards;
            Cards = Math.Max(Cards, cards.Length);
            var down = cards.Where(c => !c.isOpened).ToList();
            if (down.Count == 0)
            {
                _tries = 0;
                return ms;
            }
            if (_game.firstPoint == null) _game.Tapped(down[0]);
            else
            {
                var first = _game.firstPoint;
                // The first try of each board misses (the whole board turns back); the rest turn pairs.
                bool miss = _tries++ == 0 && down.Count > 2;
                var second = down.FirstOrDefault(c => c != first && (c.id == first.id) != miss) ?? down.First(c => c != first);
                _game.Tapped(second);
            }
            return ms;
        }
    }
}
