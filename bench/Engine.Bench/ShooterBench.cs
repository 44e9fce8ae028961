using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.UI;
using KX_Common.BubbleShooter;

/// <summary>
/// The endless shooter's frames: its scene from the repository's content with its full board of six rows of 19 (and
/// the rows each descent adds), shots fired by the space bar at a turning aim, flights, landings, bursts, drops and
/// descents, against the floor of the same frames replayed on a bare canvas: as many pictures, each placed and drawn
/// with the sprite the game's had.
/// </summary>
static class ShooterBench
{
    const float Dt = 1f / 60f;

    public static void Run(int frames) => AgainstFloor.Run<HexTilesBench.PictureFrame>("Endless shooter", "a full board shot at", frames, Dt, () =>
    {
        var game = new Game();
        return (game.Frame, game.Recorded, () => $"shots: {game.Shots}; balls in a frame at most: {game.Pictures}");
    });

    sealed class Game
    {
        readonly GameRuntime _runtime = new();
        readonly InputState _input;
        readonly SceneObject _canvas;
        public int Shots, Pictures;
        public readonly List<HexTilesBench.PictureFrame[]> Recorded = new();
        int _frame;

        public Game()
        {
            var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content not found");
            SceneCatalog.Open(content, [typeof(Component).Assembly, typeof(EndlessShooterManager).Assembly]).RegisterAll();
            SceneManager.LoadScene(EndlessShooterManager.SceneName);
            for (int i = 0; i < 3; i++) _runtime.Step(Dt);
            _input = InputState.For(_runtime);
            var manager = EndlessShooterManager.Instance;
            manager.StartButton();
            _canvas = manager.table.SceneObject;
            // A restart whenever the board reaches its line, so the run goes on for as long as it is measured.
            manager.Game.RestartPanel += () => manager.RestartBallShooter();
        }

        // The aim swings by the arrows, one shot by the space bar every second.
        public double Frame()
        {
            _frame++;
            var key = (_frame / 90 % 2 == 0) ? KeyCode.LeftArrow : KeyCode.RightArrow;
            if (_frame % 60 == 10) { _input.InjectKeyDown(key); }
            if (_frame % 60 == 25) { _input.InjectKeyUp(key); }
            if (_frame % 60 == 40) { _input.InjectKeyDown(KeyCode.Space); Shots++; }
            if (_frame % 60 == 41) { _input.InjectKeyUp(KeyCode.Space); }
            double ms = TimedStep.Of(_runtime, Dt);
            var pictures = _canvas.GetComponentsInChildren<Image>();
            Pictures = Math.Max(Pictures, pictures.Count);
            Recorded.Add(pictures.Select(HexTilesBench.PictureFrame.Of).ToArray());
            return ms;
        }
    }
}
