using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Engine.UI;

namespace KX_Common.Earned_Coins.P11;

/// <summary>A level's board: its size in cells and one cell's size in pixels.</summary>
public class Board : Behaviour
{
    public Vector2 mapSize = new(4, 4);
    public Vector2 tileSize = new(150, 150);
    public int pixelsToUnits = 100;

    public int Columns => (int)mapSize.X;
    public int Rows => (int)mapSize.Y;
}

/// <summary>
/// A path tile: the start, the goal, a piece of track (two connection points where the track leaves it) or a solid
/// block. Tiles slide into empty neighbouring cells unless fixed, and rotatable ones turn a quarter clockwise on a tap.
/// They pop in at the level's start, and those off the track fly away when the ball has arrived.
/// </summary>
public class PathTile : Behaviour
{
    public const string Point1 = "connection_point_1", Point2 = "connection_point_2";
    public const float PopGrowth = 3f, FallFloor = -20f, Gravity = 9.81f;
    public static float movSpeed = 15f;

    public string type = "";
    public bool isStartTile, isGoalTile, isFixed, isSolid, isRotatable;
    [NonSerialized] public bool p1Connected, p2Connected;
    [NonSerialized] public int row, column;
    [NonSerialized] public bool rotating;
    [NonSerialized] public SceneObject connectionPoint1, connectionPoint2;
    [NonSerialized] public bool connected;
    public float rotationSpeed = 900f;
    [NonSerialized] public bool scaleAnim;
    [NonSerialized] public float randomTime, timer, rotation, targetZ;
    public Image image;
    [NonSerialized] bool _flying;
    [NonSerialized] Vector2 _velocity;
    [NonSerialized] float _spin;

    public bool IsEnd => isStartTile || isGoalTile;
    public bool Flying => _flying;

    protected override void Awake()
    {
        if (!IsEnd)
        {
            SetAlpha(0f);
            Transform.LocalScale = Vector3.One * 0.1f;
            randomTime = 0.2f + GameRandom.Value * 0.4f;
        }
        if (!isSolid) connectionPoint1 = Transform.Find(Point1)?.SceneObject;
        if (!isSolid && !IsEnd) connectionPoint2 = Transform.Find(Point2)?.SceneObject;
    }

    void SetAlpha(float a)
    {
        if (image != null) image.Color = image.Color with { A = a };
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!scaleAnim && Transform.LocalScale.X < 1f)
        {
            timer += dt;
            if (timer > randomTime)
            {
                if (image != null) image.Color = Color.White;
                scaleAnim = true;
            }
        }
        if (scaleAnim && !IsEnd)
        {
            var s = Transform.LocalScale + Vector3.One * PopGrowth * dt;
            if (s.X >= 1f)
            {
                s = Vector3.One;
                scaleAnim = false;
            }
            Transform.LocalScale = s;
        }
        if (rotating)
        {
            if (targetZ < rotation - dt * rotationSpeed)
            {
                rotation -= dt * rotationSpeed;
                SetZ(rotation);
            }
            else
            {
                SetZ(targetZ);
                rotating = false;
            }
        }
        if (_flying) Fly(dt);
    }

    void SetZ(float z)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    /// <summary>A quarter turn clockwise.</summary>
    public void BeginRotation()
    {
        rotation = Transform.LocalEulerAngles.Z;
        rotating = true;
        targetZ = rotation - 90f;
    }

    /// <summary>True when each of the tile's connection points touches another tile's.</summary>
    public bool IsConnected()
    {
        connected = connectionPoint2 == null ? p1Connected : p1Connected && p2Connected;
        return connected;
    }

    /// <summary>Off the track at the end: thrown up and sideways, away from the middle, turning.</summary>
    public void FlyOff(float x)
    {
        if (_flying || IsEnd || connected) return;
        _flying = true;
        float r = 2f + GameRandom.Value * 4f;
        _velocity = new Vector2(x > 0f ? -r : r, 4f + GameRandom.Value * 4f);
        _spin = 360f;
        Transform.SetAsLastSibling();
    }

    void Fly(float dt)
    {
        _velocity.Y -= Gravity * dt;
        var p = Transform.LocalPosition + new Vector3(_velocity * dt * PathGameManager.PixelsPerUnit, 0f);
        var floor = FallFloor * PathGameManager.PixelsPerUnit;
        if (p.Y < floor)
        {
            p.Y = floor;
            _flying = false;
        }
        Transform.LocalPosition = p;
        SetZ(Transform.LocalEulerAngles.Z + _spin * dt);
    }
}

/// <summary>Where a tile's track leaves it: the tile whose point this one touches, if any.</summary>
public class ConnectionPoint : Behaviour
{
    [NonSerialized] public SceneObject connectedTile;
    [NonSerialized] public PathTile parentTile;

    protected override void Awake() => parentTile = Transform.Parent?.SceneObject.GetComponent<PathTile>();
}

/// <summary>A star on a track tile, collected by the ball as it rolls past.</summary>
public class PathStar : Behaviour
{
}

/// <summary>The ball: it rolls from the start tile through the track's tiles to the goal, collecting stars.</summary>
public class Ball : Behaviour
{
    public const float StarReach = 0.35f;
    [NonSerialized] public bool move;
    [NonSerialized] public List<Transform> waypoints = new();
    [NonSerialized] public int targetWaypointNum;
    [NonSerialized] public Transform targetWaypoint;
    public float movSpeed = 3f;
    [NonSerialized] public Vector3 previousPosition, direction;
    [NonSerialized] public PathGameManager controller;

    public void AddWaypoint(Transform t) => waypoints.Add(t);

    public void ClearWaypoints()
    {
        waypoints.Clear();
        targetWaypointNum = 0;
        targetWaypoint = null;
    }

    static Vector3 Units(Transform t) => t.LocalPosition / PathGameManager.PixelsPerUnit;

    protected override void Update()
    {
        if (!move || controller == null) return;
        controller.isWin = true;
        if (targetWaypoint == null && waypoints.Count > 0) targetWaypoint = waypoints[0];
        if (targetWaypoint == null) return;
        FollowPath();
        Stars();
        if (move && targetWaypointNum == waypoints.Count - 1 && Near(Units(Transform), Units(targetWaypoint)))
        {
            if (!controller.goalAchieved)
            {
                controller.Play(SoundManager.Goal);
                controller.goalAchieved = true;
            }
            move = false;
            controller.FinishLevel();
        }
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    public void FollowPath()
    {
        var at = Units(Transform);
        var target = Units(targetWaypoint);
        var step = Vector3.Distance(at, target);
        float reach = movSpeed * Time.DeltaTime;
        var next = step <= reach ? target : at + (target - at) / step * reach;
        Transform.LocalPosition = next * PathGameManager.PixelsPerUnit;
        if (Near(next, target) && targetWaypointNum < waypoints.Count - 1)
        {
            targetWaypointNum++;
            targetWaypoint = waypoints[targetWaypointNum];
            var d = Units(targetWaypoint) - next;
            direction = new Vector3(d.X, d.Y, 0f);
            changePos();
        }
    }

    /// <summary>The ball faces its leg: right, left, up or down.</summary>
    public void changePos()
    {
        var d = direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;
        if (Near(d, Vector3.UnitX)) Transform.LocalEulerAngles = Vector3.Zero;
        else if (Near(d, -Vector3.UnitX)) Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        if (Near(d, Vector3.UnitY)) Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        else if (Near(d, -Vector3.UnitY)) Transform.LocalEulerAngles = new Vector3(0, 0, -90);
    }

    public void findDireaction(Vector2 start, Vector2 end)
    {
        direction = new Vector3(end - start, 0f);
        changePos();
    }

    // A star the ball passes over, until the goal is reached.
    void Stars()
    {
        if (controller.goalAchieved) return;
        var at = Transform.Position;
        foreach (var star in controller.Stars)
        {
            if (!star.SceneObject.ActiveSelf) continue;
            var d = controller.TilesTransform.InverseTransformVector(star.Transform.Position - at) / PathGameManager.PixelsPerUnit;
            if (d.Length() > StarReach) continue;
            star.SceneObject.SetActive(false);
            controller.stars++;
            controller.Play(SoundManager.Score);
        }
    }
}

/// <summary>The game's sounds, each played only while sound is on.</summary>
public class SoundManager : Behaviour
{
    public const int Move = 0, Star1 = 1, Star2 = 2, Star3 = 3, PathCompleted = 4, HintSound = 5, Score = 6, Goal = 7, Music = 8;
    public static SoundManager instance;
    public List<AudioSource> sources = new();

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    public void PlaySound(AudioSource source)
    {
        if (source != null && PathGameManager.soundEnabled && instance == this) source.Play();
    }

    public void Play(int index)
    {
        if (index >= 0 && index < sources.Count) PlaySound(sources[index]);
    }
}

/// <summary>The sound button: sound on and off for the game's effects, its music with it, remembered across runs.</summary>
public class SoundButton : Behaviour
{
    public Engine.Content.Sprite soundButtonEnabled, soundButtonDisabled;
    public string soundSetting = MainManager.SoundKey;
    /// <summary>The button's picture.</summary>
    public Image image;

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(soundSetting))
        {
            PlayerPrefs.SetInt(soundSetting, 1);
            PathGameManager.soundEnabled = true;
        }
        if (image != null) image.Sprite = PlayerPrefs.GetInt(soundSetting) == 1 ? soundButtonEnabled : soundButtonDisabled;
    }

    public void ToggleSoundButton()
    {
        PathGameManager.soundEnabled = !PathGameManager.soundEnabled;
        PlayerPrefs.SetInt(soundSetting, PathGameManager.soundEnabled ? 1 : 0);
        var music = SoundManager.instance is { } sounds && SoundManager.Music < sounds.sources.Count ? sounds.sources[SoundManager.Music] : null;
        if (PathGameManager.soundEnabled) music?.Play();
        else music?.Stop();
        if (image != null) image.Sprite = PathGameManager.soundEnabled ? soundButtonEnabled : soundButtonDisabled;
    }
}

/// <summary>The level's hint path: its pictures shown one after another along the track, once the hint is paid.</summary>
public class Hint : Behaviour
{
    public static readonly Color HintColor = new(0f, 1f, 1f, 0.2f);
    [NonSerialized] public bool show;
    [NonSerialized] public List<Transform> hints = new();
    public float timeStep = 0.1f;
    [NonSerialized] public float timer;
    [NonSerialized] public int counter = 1, numHints;
    [NonSerialized] public bool isHintShowed;

    protected override void OnEnable()
    {
        show = false;
        hints = new List<Transform> { Transform };
        hints.AddRange(Transform.GetComponentsInChildren<Transform>(true).Where(t => t != Transform));
        foreach (var t in hints)
            if (t.SceneObject.GetComponent<Image>() is { } i) i.Color = i.Color with { A = 0f };
        numHints = hints.Count - 1;
        if (PathGameManager.instance != null) PathGameManager.instance.HintTaransform = Transform;
    }

    protected override void Update()
    {
        if (!show) return;
        timer += Time.DeltaTime;
        if (timer > timeStep)
        {
            if (hints[counter].SceneObject.GetComponent<Image>() is { } i) i.Color = HintColor;
            timer = 0f;
            show = false;
        }
        if (timer == 0f && counter < numHints)
        {
            counter++;
            show = true;
        }
    }

    /// <summary>The hint button: a paid hint shows again for nothing; else one hint is spent, or the store is offered.</summary>
    public void ShowHint()
    {
        var manager = PathGameManager.instance?.manager;
        if (isHintShowed)
        {
            show = true;
            return;
        }
        if (manager == null) return;
        if (manager.getHint() < 1)
        {
            manager.showHintPurchase();
            return;
        }
        manager.setHint(manager.getHint() - 1);
        PathGameManager.instance.Play(SoundManager.HintSound);
        PathGameManager.instance.SetHintCountText();
        show = true;
        isHintShowed = true;
    }

    public bool Revealed => counter >= numHints && !show;
}

/// <summary>Starts the level's board once it is placed, and runs its input every frame.</summary>
public class LevelLoader : Behaviour
{
    public PathGameManager controller;

    protected override void Start() => controller?.LoadLevel();

    protected override void Update() => controller?.UpdateLevel();
}
