using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Storage;
using Engine.UI;
using KX_Common.RiviDarar;

/// <summary>
/// The grid match game's frames: its scene from the repository's content, its levels played one after another by their
/// walkthroughs (swipes, falls, matches, the win's board falling away), against the floor of the same frames replayed on
/// a bare canvas: as many pictures, each put where the game's box was in that frame and shown or hidden as it was, by
/// one behaviour that knows no rules.
/// </summary>
static class GridMatchBench
{
    const float Dt = 1f / 60f;

    public static void Run(int frames)
    {
        Console.WriteLine();
        Console.WriteLine($"Grid match game, {frames} measured frames of 1/60 s each, against the same frames replayed on a bare canvas");
        using var data = DataFolders.UseTemporaryRoot();
        // One runtime is current at a time: the game is measured first, then the floor with as many pictures.
        var game = new Game();
        var gameTimes = FrameSamples.Measure(game.Frame, frames);
        var floor = new ReplayFloor<BoxFrame>(game.Recorded, Dt);
        var floorTimes = FrameSamples.Measure(floor.Frame, frames);
        FrameSamples.RatioHeader("frame", "game", "replayed");
        FrameSamples.RatioRow("levels played by their walkthroughs", gameTimes, floorTimes);
        Console.WriteLine($"levels won: {game.Wins}; boxes on a board at most: {game.Boxes}");
    }

    static double Time(GameRuntime runtime) => TimedStep.Of(runtime, Dt);

    sealed class Game
    {
        readonly GameRuntime _runtime = new();
        readonly Manager _manager;
        readonly Queue<GridMove> _moves = new();
        int _level, _still;
        public int Wins, Boxes;

        public Game()
        {
            var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content not found");
            SceneCatalog.Open(content, [typeof(Component).Assembly, typeof(Manager).Assembly]).RegisterAll();
            SceneManager.LoadScene(Manager.SceneName);
            for (int i = 0; i < 3; i++) _runtime.Step(Dt);
            _manager = EngineObject.FindFirstOfType<Manager>()!;
            _manager.LevelWon.AddListener(_ => Wins++);
            Open(0);
        }

        void Open(int level)
        {
            _level = level % Math.Min(12, _manager.boxMatrixDatas.Count);
            _manager.levelIndex = _level;
            _manager.LoadLevel();
            _manager.CloseHowToPlay();
            _moves.Clear();
            foreach (var m in GridMove.Parse(_manager.boxMatrixDatas[_level].Walkthrough) ?? []) _moves.Enqueue(m);
            Boxes = Math.Max(Boxes, _manager.TotalBoxes.Count);
        }

        // A swipe once the board has been still for a few frames; the next level once the won one has fallen away.
        /// <summary>Each frame's boxes: where each stood and whether it showed.</summary>
        public readonly List<BoxFrame[]> Recorded = new();

        public double Frame()
        {
            double ms = Time(_runtime);
            Recorded.Add(_manager.TotalBoxes.Select(b => b != null && b.Transform is RectTransform r
                ? new BoxFrame(r.AnchoredPosition, b.SceneObject.ActiveSelf) : new BoxFrame(Vector2.Zero, false)).ToArray());
            if (_manager.isWin)
            {
                _still = 0;
                return ms;
            }
            if (_manager.levelIndex != _level) Open(_manager.levelIndex);
            _still = _manager.IsSettled ? _still + 1 : 0;
            if (_still >= 6 && _moves.Count > 0)
            {
                var move = _moves.Dequeue();
                _manager.getBox(move.Row, move.Col)?.Swipe(move.Direction);
                _still = 0;
            }
            return ms;
        }
    }

    /// <summary>The game's frames again: as many pictures as it had boxes, placed as its boxes were.</summary>

    readonly record struct BoxFrame(Vector2 At, bool Shown) : IRecordedPicture
    {
        public void Apply(Image p)
        {
            var rect = (RectTransform)p.Transform;
            if (rect.AnchoredPosition != At) rect.AnchoredPosition = At;
        }
    }
}
