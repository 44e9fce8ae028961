using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using KX_Common.Earned_Coins.P11;

/// <summary>
/// The path-tiles game's frames: its scene from the repository's content, levels joined one after another by pointer
/// slides and taps (the solver's moves), the ball's run, the fly-off, the win panel collected and the next level made,
/// against the floor of the same frames replayed on a bare canvas: as many pictures, each placed, turned, scaled and
/// drawn with the sprite the game's had.
/// </summary>
static class PathTilesBench
{
    const float Dt = 1f / 60f;

    public static void Run(int frames) => AgainstFloor.Run<PictureFrame>("Path tiles", "levels joined move by move", frames, Dt, () =>
    {
        var game = new Game();
        return (game.Frame, game.Recorded, () => $"levels won: {game.Levels}; pictures in a frame at most: {game.Pictures}");
    });

    readonly record struct PictureFrame(Vector3 Position, Quaternion Turn, Vector3 Scale, Sprite? Sprite) : IRecordedPicture
    {
        public bool Shown => true;

        public void Apply(Image p)
        {
            p.Transform.Position = Position;
            p.Transform.LocalRotation = Turn;
            p.Transform.LocalScale = Scale;
            if (p.Sprite != Sprite) p.Sprite = Sprite;
        }
    }

    sealed class Game
    {
        readonly GameRuntime _runtime = new();
        readonly InputState _input;
        public int Levels, Pictures;
        public readonly List<PictureFrame[]> Recorded = new();
        readonly Queue<(Vector2 Point, bool Down, bool Up)> _pointer = new();
        PathGameManager? _planned;

        public Game()
        {
            var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content not found");
            SceneCatalog.Open(content, [typeof(Component).Assembly, typeof(MainManager).Assembly]).RegisterAll();
            // The hub brings the next level for the game it knows is running.
            UTF.UtilityData.dailyPuzzleState = MainManager.MiniGameId;
            SceneManager.LoadScene(MainManager.SceneName);
            for (int i = 0; i < 3; i++) _runtime.Step(Dt);
            _input = InputState.For(_runtime);
            MainManager.instance.LevelWon.AddListener(_ => Levels++);
        }

        static Vector2 Screen(PathGameManager level, int c, int r) =>
            RectTransformUtility.WorldToScreenPoint(null, level.tilesRect.TransformPoint(level.CellCentre(c, r) * PathGameManager.PixelsPerUnit));

        // The solver's moves as pointer events, one a frame (a slide: press, move, a few frames held, release; a turn: a tap).
        void Plan(PathGameManager level)
        {
            _planned = level;
            int n = level.boardData.Columns;
            var board = new PathPiece?[n, n];
            foreach (var t in level.tiles)
            {
                var (c, r) = level.CellOf(PathGameManager.Units(t.Transform));
                var kind = t.isStartTile ? PathKind.Start : t.isGoalTile ? PathKind.Goal : t.isSolid ? PathKind.Block
                    : t.type.StartsWith("straight") ? PathKind.Straight : PathKind.Corner;
                board[c, r] = new PathPiece(kind, PathRules.Mod4((int)MathF.Round(t.Transform.LocalEulerAngles.Z / 90f)), t.isFixed || t.IsEnd, t.isRotatable);
            }
            foreach (var m in PathRules.Solve(board) ?? [])
            {
                var from = Screen(level, m.Column, m.Row);
                if (m.IsSlide)
                {
                    var to = Screen(level, m.ToColumn, m.ToRow);
                    _pointer.Enqueue((from, true, false));
                    _pointer.Enqueue((to, false, false));
                    for (int k = 0; k < 12; k++) _pointer.Enqueue((to, false, false));
                    _pointer.Enqueue((to, false, true));
                }
                else
                    for (int k = 0; k < m.ClockwiseTurns; k++)
                    {
                        _pointer.Enqueue((from, true, false));
                        _pointer.Enqueue((from, false, true));
                        for (int w = 0; w < 10; w++) _pointer.Enqueue((from, false, false));
                    }
            }
        }

        public double Frame()
        {
            double ms = TimedStep.Of(_runtime, Dt);
            var pictures = MainManager.instance.levelParent.SceneObject.GetComponentsInChildren<Image>();
            Pictures = Math.Max(Pictures, pictures.Count);
            Recorded.Add(pictures.Select(p => new PictureFrame(p.Transform.Position, p.Transform.Rotation, p.Transform.LossyScale, p.Sprite)).ToArray());
            var hub = EngineObject.FindFirstOfType<ZELK_QOR.EarnCoinManager>();
            if (hub != null && hub.winPanel != null && hub.winPanel.ActiveInHierarchy)
            {
                if (hub.collect.Interactable) hub.collect.Press();
                return ms;
            }
            var level = PathGameManager.instance;
            if (level == null || level.tiles.Length == 0 || level.tiles.Any(t => t.Transform.LocalScale.X < 1f)) return ms;
            if (level != _planned)
            {
                _pointer.Clear();
                Plan(level);
            }
            if (_pointer.Count == 0) return ms;
            var (point, down, up) = _pointer.Dequeue();
            if (down) _input.InjectPointerDown(point);
            else if (up) _input.InjectPointerUp(point);
            else _input.InjectPointerMove(point);
            return ms;
        }
    }
}
