using Engine;
using Engine.Content;
using Engine.UI;
using KX_Common.BallBins;

/// <summary>
/// Ball bins' frames on its busiest stage (the last: six cups, four buckets, four balls): its scene from the
/// repository's content, each resting ball sent on by its cup's gate, left and right in turn, the stage restarted
/// whenever it fails or is won, against the floor of the same frames replayed on a bare canvas.
/// </summary>
static class BallBinsBench
{
    const float Dt = 1f / 60f;

    public static void Run(int frames) => AgainstFloor.Run<HexTilesBench.PictureFrame>("Ball bins", "the last stage played", frames, Dt, () =>
    {
        var game = new Game();
        return (game.Frame, game.Recorded, () => $"presses: {game.Presses}; restarts: {game.Restarts}; pictures in a frame at most: {game.Pictures}");
    });

    sealed class Game
    {
        readonly GameRuntime _runtime = new();
        readonly KxBallBinManager _manager;
        readonly SceneObject _canvas;
        public int Presses, Restarts, Pictures;
        public readonly List<HexTilesBench.PictureFrame[]> Recorded = new();
        bool _left;

        public Game()
        {
            var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content not found");
            SceneCatalog.Open(content, [typeof(Component).Assembly, typeof(KxBallBinManager).Assembly]).RegisterAll();
            SceneManager.LoadScene(KxBallBinManager.SceneName);
            for (int i = 0; i < 3; i++) _runtime.Step(Dt);
            _manager = KxBallBinManager.Instance;
            while (_manager.Game.stageIndex < _manager.Game.Stages.Count - 1) _manager.ChangeStage();
            _canvas = _manager.machine.SceneObject;
            bool again = false;
            _manager.Game.ResetPanel += () => again = true;
            _manager.Game.Paid += _ => again = true;
            _restart = () => { if (!again) return; again = false; Restarts++; _manager.StageReset(); };
        }

        readonly Action _restart;

        public double Frame()
        {
            _restart();
            var g = _manager.Game;
            if (!g.isMoving && g.canPlay)
                foreach (var ball in g.allBalls.Where(b => b.Active && b.Body.Velocity.Length() < 0.05f))
                {
                    if (!g.TapAt(ball.Position)) continue;
                    _left = !_left;
                    (_left ? (Action)_manager.PressLeft : _manager.PressRight)();
                    Presses++;
                    break;
                }
            double ms = TimedStep.Of(_runtime, Dt);
            var pictures = _canvas.GetComponentsInChildren<Image>();
            Pictures = Math.Max(Pictures, pictures.Count);
            Recorded.Add(pictures.Select(HexTilesBench.PictureFrame.Of).ToArray());
            return ms;
        }
    }
}
