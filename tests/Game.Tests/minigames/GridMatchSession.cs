#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Input;
using Engine.Storage;
using KX_Common;
using KX_Common.RiviDarar;

namespace Game.Tests.minigames;

/// <summary>
/// The grid match scene opened headless from its committed file in a data folder of its own, played through the
/// pointer: a swipe is a drag of a box by one cell, as the mouse makes it.
/// </summary>
public sealed class GridMatchSession : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string Scene = Manager.SceneName;

    readonly DataFolders.TemporaryRoot _root = DataFolders.UseTemporaryRoot();
    public GameRuntime Runtime { get; private set; }
    public readonly List<int> Won = new();

    /// <summary>The game's scene on its own, or with <paramref name="gold"/> set over the meta-game's hub beneath it, as the home opens it.</summary>
    public GridMatchSession(string scene = Scene, Action before = null, int? gold = null)
    {
        _scene = scene;
        _gold = gold;
        Start(before);
    }

    readonly string _scene;
    readonly int? _gold;

    /// <summary>The game quits and starts again on the same data folder.</summary>
    public void Restart()
    {
        Runtime.ApplicationQuit();
        SaveManager.ResetAllStaticData();
        Won.Clear();
        Start(null);
    }

    void Start(Action before)
    {
        string scene = _scene;
        int? gold = _gold;
        Runtime = new GameRuntime();
        TestInput.FrameSeconds = Frame;
        SceneCatalog.Open(ContentFolder.Find(), [typeof(Component).Assembly, typeof(Manager).Assembly]).RegisterAll();
        before?.Invoke();
        if (gold is int coins) Hub = OverHub(scene, Manager.MiniGameId, coins);
        else SceneManager.LoadScene(scene);
        Frames(3);
        Listen();
    }

    Manager _listening;

    // Counts the wins of the scene's game (a scene opened later brings a new one).
    void Listen()
    {
        var m = Manager;
        if (m == null || m == _listening) return;
        m.LevelWon.AddListener(Won.Add);
        _listening = m;
    }

    public ZELK_QOR.DataManager Hub { get; private set; }

    /// <summary>A coin mini-game's scene opened over the meta-game's hub holding <paramref name="gold"/>, as the home opens game <paramref name="id"/>.</summary>
    public static ZELK_QOR.DataManager OverHub(string scene, int id, int gold)
    {
        ZELK_QOR.DataManager.Instance = null;
        var hub = new SceneObject("Data Manager", typeof(ZELK_QOR.DataManager)).GetComponent<ZELK_QOR.DataManager>();
        hub.Enabled = false;
        hub.gameData.GoldCoinCount = gold;
        UTF.UtilityData.dailyPuzzleState = id;
        SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        return hub;
    }

    public ZELK_QOR.EarnCoinManager CoinHub => EngineObject.FindFirstOfType<ZELK_QOR.EarnCoinManager>();

    public void Dispose()
    {
        SaveManager.ResetAllStaticData();
        ZELK_QOR.DataManager.Instance = null;
        UTF.UtilityData.dailyPuzzleState = 0;
        UTF.UtilityData.isEarnedPuzzleLoaded = false;
        _root.Dispose();
    }

    /// <summary>Plays the level on the board by the solver's shortest way, through swipes, to its win.</summary>
    public void Win()
    {
        Listen();
        var moves = GridSolver.Solve(new GridModel(Board(), Manager.destroyableObjectsCount)) ?? throw new InvalidOperationException("no way to win");
        int won = Won.Count;
        foreach (var move in moves)
        {
            if (Won.Count > won) break;
            Swipe(move);
            Settle();
        }
        if (Won.Count == won) throw new InvalidOperationException("the level was not won by " + GridMove.Join(moves));
    }

    public Manager Manager => EngineObject.FindFirstOfType<Manager>();

    public ScreenGrid Grid => Manager.screenGrid;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Runtime.Step(Frame);
    }

    public void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Frames until nothing on the board moves (at most <paramref name="seconds"/>).</summary>
    public void Settle(float seconds = 8f)
    {
        int quiet = 0;
        for (int n = 0; n < seconds / Frame && quiet < 4; n++)
        {
            Frames();
            quiet = Manager.IsSettled ? quiet + 1 : 0;
        }
    }

    /// <summary>Closes the level's how-to-play panel when it shows, with its button.</summary>
    public void CloseHowToPlay()
    {
        var hint = Manager.HintCanvas;
        if (hint == null || !hint.ActiveInHierarchy) return;
        var button = hint.GetComponentsInChildren<Engine.UI.Button>().First(b => b.IsActive());
        TestInput.Tap(Runtime, TestInput.ScreenPointOf(button.SceneObject));
        Frames();
    }

    /// <summary>Drags the box in a cell by one cell in the swipe's direction.</summary>
    public void Swipe(GridMove move)
    {
        var box = Manager.getBox(move.Row, move.Col) ?? throw new InvalidOperationException($"no box at ({move.Row}, {move.Col})");
        var from = Grid.WorldToScreen(box.Position);
        var step = move.Direction switch
        {
            SwipeDirection.Left => new Vector3(-Grid.cellWidth, 0f, 0f),
            SwipeDirection.Right => new Vector3(Grid.cellWidth, 0f, 0f),
            _ => new Vector3(0f, -Grid.cellHeight, 0f),
        };
        var to = Grid.WorldToScreen(box.Position + step * 1.1f);
        TestInput.Drag(Runtime, from, to, 6);
    }

    /// <summary>The board as it shows: every box, with the kind its flags give it, in the board's scan order.</summary>
    public List<GridPiece> Board() => BoardOf(Manager);

    public static List<GridPiece> BoardOf(Manager m)
    {
        var pieces = new List<GridPiece>();
        for (int r = 0; r < GameData.rows; r++)
            for (int c = 0; c < GameData.cols; c++)
            {
                if (m.getBox(r, c) is { } box) pieces.Add(new GridPiece(r, c, GridKind.Of(box), box.code));
                if (m.getPropsBox(r, c) is { } prop) pieces.Add(new GridPiece(r, c, GridKind.Of(prop), prop.code));
            }
        return pieces;
    }

    /// <summary>Plays level <paramref name="index"/> from its start.</summary>
    public void Open(int index)
    {
        var m = Manager;
        m.levelIndex = index;
        m.LoadLevel();
        Frames(2);
        CloseHowToPlay();
        Settle();
    }
}
