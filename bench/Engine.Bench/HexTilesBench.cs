using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using KX_Common.HexTiles;

/// <summary>
/// The hex tile puzzle's frames: its scene from the repository's content, levels covered one after another by pointer
/// drags (press, lift, move, drop, the flight to the board, the sweep, the win panel collected, the next board built),
/// against the floor of the same frames replayed on a bare canvas: as many pictures, each placed, scaled, faded and
/// drawn with the sprite the game's had.
/// </summary>
static class HexTilesBench
{
    const float Dt = 1f / 60f;

    public static void Run(int frames) => AgainstFloor.Run<PictureFrame>("Hex tile puzzle", "levels covered drag by drag", frames, Dt, () =>
    {
        var game = new Game();
        return (game.Frame, game.Recorded, () => $"levels covered: {game.Levels}; pictures in a frame at most: {game.Pictures}");
    });

    static double Time(GameRuntime runtime) => TimedStep.Of(runtime, Dt);

    /// <summary>A picture as a frame showed it: where, how large, which sprite, how opaque (the shooter's floor replays these too).</summary>
    internal readonly record struct PictureFrame(Vector3 Position, Vector3 Scale, Sprite? Sprite, float Alpha) : IRecordedPicture
    {
        public static PictureFrame Of(Image p) => new(p.Transform.Position, p.Transform.LossyScale, p.Sprite, p.Color.A);

        public bool Shown => true;

        public void Apply(Image p)
        {
            p.Transform.Position = Position;
            p.Transform.LocalScale = Scale;
            if (p.Sprite != Sprite) p.Sprite = Sprite;
            if (p.Color.A != Alpha) p.Color = p.Color with { A = Alpha };
        }
    }

    sealed class Game
    {
        readonly GameRuntime _runtime = new();
        readonly InputState _input;
        readonly SceneObject _canvas;
        public int Levels, Pictures;
        public readonly List<PictureFrame[]> Recorded = new();
        TilePiece? _held;
        Vector2 _press, _to;
        int _step;

        public Game()
        {
            var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content not found");
            SceneCatalog.Open(content, [typeof(Component).Assembly, typeof(MainController).Assembly]).RegisterAll();
            SceneManager.LoadScene(MainController.SceneName);
            for (int i = 0; i < 3; i++) _runtime.Step(Dt);
            _input = InputState.For(_runtime);
            _canvas = MonoUtils.instance.playArea.SceneObject;
            MainController.instance.LevelWon.AddListener(_ => Levels++);
        }

        static Vector2 Screen(Transform t) => MonoUtils.instance.ScreenOf(MonoUtils.instance.Units(t));

        // One pointer event a frame: a press on a tray piece, the move that puts its first cell over its place, the drop.
        public double Frame()
        {
            double ms = Time(_runtime);
            var pictures = _canvas.GetComponentsInChildren<Image>();
            Pictures = Math.Max(Pictures, pictures.Count);
            Recorded.Add(pictures.Select(p => new PictureFrame(p.Transform.Position, p.Transform.LossyScale, p.Sprite, p.Color.A)).ToArray());
            var hub = EngineObject.FindFirstOfType<ZELK_QOR.EarnCoinManager>();
            if (hub != null && hub.winPanel != null && hub.winPanel.ActiveInHierarchy)
            {
                if (hub.collect.Interactable) hub.collect.Press();
                return ms;
            }
            var board = TileRegion.instance;
            if (!GameState.canPlay || board.pieces.Any(p => p.status == TilePiece.Status.OnTween)) return ms;
            switch (_step)
            {
                case 0:
                    _held = board.pieces.FirstOrDefault(p => p.status == TilePiece.Status.OnBottom && !p.isExtra);
                    if (_held == null) return ms;
                    _press = Screen(_held.tiles[0].Transform);
                    _input.InjectPointerDown(_press);
                    _step = 1;
                    break;
                case 1:
                    var lifted = Screen(_held!.tiles[0].Transform);
                    _to = _press + (Screen(board.slots[_held.center].Transform) - lifted);
                    _input.InjectPointerMove(_to);
                    _step = 2;
                    break;
                default:
                    _input.InjectPointerUp(_to);
                    _step = 0;
                    break;
            }
            return ms;
        }
    }
}
