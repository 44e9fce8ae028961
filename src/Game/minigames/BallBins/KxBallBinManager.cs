/*
 * Runs a ball-bin game model inside the engine and mirrors it into scene objects. Start creates
 * the model, connects its events to the puzzle manager, the audio and the local effects, and then
 * Build makes the stage's objects from templates. Each Update reads the keys, ticks the model and
 * copies its new state to the objects through Show. Cups, buckets and balls are matched to the
 * model by list index alone, so Build has to run again whenever the model's stage changes. Taps
 * arrive from a separate click component and are turned into the model's units here.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Sprite = Engine.Content.Sprite;

namespace KX_Common.BallBins;

/// <summary>
/// Ball bins as mini-game 3: <see cref="BallBins"/> on the screen. World units are <see cref="Unit"/> pixels of
/// <see cref="machine"/>, whose origin is the world's. A tap on a cup chooses it (the arrow keys up and down go through
/// the cups); the two gate buttons or the left and right arrows open its gate.
/// </summary>
public class KxBallBinManager : Behaviour
{
    public const string SceneName = "KX_EarnedCoins_P3";
    public const int MiniGameId = 3;
    /// <summary>
    /// The first three are seconds; CannonAsideRise is in world units and is multiplied by Unit
    /// where it is used.
    /// </summary>
    public const float CoinDelay = 2f, BurstSeconds = 1f, ShakeSeconds = 0.3f, CannonAsideRise = 1.2f;
    public static KxBallBinManager Instance;

    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public AudioManager audioManager;
    public RectTransform machine, cannon;
    /// <summary>
    /// Two of these may be left empty: without floorTemplate a wide hazard uses hazardTemplate, and
    /// without burstTemplate no burst is shown.
    /// </summary>
    public SceneObject cupTemplate, bucketTemplate, hazardTemplate, floorTemplate, ballTemplate, burstTemplate;
    /// <summary>Pictures by colour code (index 0 unused): the balls' and the buckets'.</summary>
    public List<Sprite> ballSprites = new(), bucketSprites = new();
    public Sprite lockedArm;
    /// <summary>Each stage as a line of places (see <see cref="BallBinStages"/>).</summary>
    public string[] stages = [];
    public Text timerText, levelText;
    /// <summary>
    /// Start copies the speed and the waiting time into the model once, so changing them later does
    /// not reach a running game.
    /// </summary>
    public float Unit = 75f, movingSpeed = BallBinStages.GateSpeed, gateWaitingTime = BallBinStages.GateWait;

    [NonSerialized] public BallBins Game;
    /// <summary>
    /// All that Build creates, rails included, so that the next Build can destroy it. Bursts are
    /// kept apart because they end on their own timers.
    /// </summary>
    [NonSerialized] readonly List<SceneObject> _made = new();
    /// <summary>
    /// Entry i of each list shows entry i of the model's wheels, stage buckets or balls; adding or
    /// reordering on one side only would move the wrong objects.
    /// </summary>
    [NonSerialized] readonly List<RectTransform> _cups = new(), _buckets = new(), _balls = new();
    [NonSerialized] readonly List<(SceneObject Burst, float Left)> _bursts = new();
    /// <summary>
    /// Seconds of shake left by bucket index. A finished entry stays at zero or below until
    /// ClearBursts, and Show treats it as still.
    /// </summary>
    [NonSerialized] readonly Dictionary<int, float> _shaking = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Cleared only if it still points here, so a manager that has since taken the place is not
        // lost.
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        // Stages set on the component take the place of the built-in lines as a whole; the two are
        // not mixed.
        var content = (stages.Length > 0 ? stages : BallBinStages.Lines).Select(BallBinStages.Parse).ToList();
        int saved = earnedCoinsPuzzleManager != null ? earnedCoinsPuzzleManager.GetCurrentEarnedCoinsPuzzleState() : 0;
        Game = new BallBins(content, saved)
        {
            movingSpeed = movingSpeed, gateWaitingTime = gateWaitingTime,
            BallLinearDrag = BallBinStages.LinearDrag, BallAngularDrag = BallBinStages.AngularDrag,
        };
        Game.Paid += coins => earnedCoinsPuzzleManager?.ShowCoinCollectEffect(coins, CoinDelay);
        Game.ResetPanel += () => earnedCoinsPuzzleManager?.ShowCurrentPuzzleResetPanel();
        Game.Saved += stage => earnedCoinsPuzzleManager?.SaveCurrentEarnedCoinsPuzzleState(stage);
        Game.Sound += i => audioManager?.StartPlayingAudio(i);
        Game.Burst += ShowBurst;
        // Another fill during a shake starts the full time again.
        Game.Filled += b => _shaking[b] = ShakeSeconds;
        Build();
    }

    // ---- the shell's and the buttons' calls ----

    public void ChangeStage()
    {
        // The model changes first, because Build reads the stage and the balls from it.
        Game.ChangeStage();
        Build();
    }

    public void StageReset()
    {
        // The objects are kept: the stage is the same, and the next Show copies the reset state to
        // them.
        Game.StageReset();
        ClearBursts();
    }

    /// <summary>The hub's pause: the machine stops, its cannon aside.</summary>
    public void Pause() => Game.skipGame();

    /// <summary>The hub's play: the machine goes on.</summary>
    public void Play() => Game.canPLay(true);

    public void PressLeft() => Press(true);

    public void PressRight() => Press(false);

    void Press(bool left)
    {
        // These two checks only explain a press in the log; PressGate is called in either case and
        // decides for itself.
        if (Game.SelectedWheel == null) Engine.Diagnostics.Log.Info("ball bins: no cup chosen, the gate button has nothing to show");
        else if (Game.isMoving || !Game.canPlay) Engine.Diagnostics.Log.Info("ball bins: a gate is still open, the press has nothing to show");
        Game.PressGate(left);
    }

    /// <summary>A tap on the machine, in screen pixels: the cup under it becomes the chosen one.</summary>
    public void Tapped(Vector2 screen)
    {
        // The tap is converted to pixels local to the machine, then divided by Unit for the model.
        // If the conversion fails, TapAt is not called.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(machine, screen, null, out var local) || !Game.TapAt(local / Unit))
            Engine.Diagnostics.Log.Info("ball bins: the tap is on no cup, it has nothing to show");
    }

    /// <summary>The next or the previous cup (the arrow keys).</summary>
    public void Cycle(int by)
    {
        int n = Game.allWheels.Count;
        if (n == 0) return;
        // With no cup chosen, down starts at the first and up at the last. Otherwise the index
        // wraps; adding n is needed because % keeps the minus sign: from 0 of 5 cups, -1 gives (-1
        // + 5) % 5 = 4.
        int at = Game.SelectedIndex < 0 ? (by > 0 ? 0 : n - 1) : ((Game.SelectedIndex + by) % n + n) % n;
        Game.SelectWheel(at);
    }

    protected override void Update()
    {
        if (Game == null) return;
        if (Input.GetKeyDown(KeyCode.UpArrow)) Cycle(-1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Cycle(1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) PressLeft();
        else if (Input.GetKeyDown(KeyCode.RightArrow)) PressRight();
        float dt = Time.DeltaTime;
        // Ticking comes after the keys and before Show, so a press takes part in this frame's step
        // and the picture shows its result.
        Game.Tick(dt);
        Show(dt);
    }

    void Show(float dt)
    {
        for (int i = 0; i < _cups.Count; i++)
        {
            var cup = _cups[i];
            var wheel = Game.allWheels[i];
            // A cup that does not travel keeps the place Build gave it.
            if (wheel.canMoveX) cup.AnchoredPosition = wheel.Pivot * Unit;
            cup.Find("Left Gate").LocalEulerAngles = new Vector3(0f, 0f, wheel.Leftgate.Angle);
            cup.Find("Right Gate").LocalEulerAngles = new Vector3(0f, 0f, wheel.Rightgate.Angle);
            var glow = cup.Find("Glow").SceneObject;
            if (glow.ActiveSelf != (Game.SelectedWheel == wheel)) glow.SetActive(Game.SelectedWheel == wheel);
        }
        for (int i = 0; i < _buckets.Count; i++)
        {
            if (Game.Stage.Buckets[i].MoveTo != null) _buckets[i].AnchoredPosition = Game.BucketAt(i) * Unit;
            var fill = _buckets[i].Find("Fill").SceneObject;
            bool full = Game.FilledSize[i] > 0;
            if (fill.ActiveSelf != full) fill.SetActive(full);
            float shake = _shaking.TryGetValue(i, out var left) ? left : 0f;
            if (shake > 0f) _shaking[i] = shake - dt;
            // A swing of up to 6 degrees. The time left drives the sine, from 0.3 * 40 = 12
            // radians down to 0, so the bucket comes to rest near upright without a jump.
            _buckets[i].LocalEulerAngles = new Vector3(0f, 0f, shake > 0f ? 6f * MathF.Sin(shake * 40f) : 0f);
        }
        for (int i = 0; i < _balls.Count; i++)
        {
            var ball = Game.allBalls[i];
            if (_balls[i].SceneObject.ActiveSelf != ball.Active) _balls[i].SceneObject.SetActive(ball.Active);
            if (ball.Active) _balls[i].AnchoredPosition = ball.Position * Unit;
        }
        // Walked backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _bursts.Count - 1; i >= 0; i--)
        {
            var (burst, left) = _bursts[i];
            // The tuple is a copy, so the reduced time has to be written back to the list.
            if ((left -= dt) > 0f) { _bursts[i] = (burst, left); continue; }
            Destroy(burst);
            _bursts.RemoveAt(i);
        }
        PlaceCannon();
        Write(timerText, Game.timerText);
        Write(levelText, " " + (Game.stageIndex + 1).ToString(CultureInfo.InvariantCulture));
    }

    // A stopped machine's cannon is drawn up under the top edge, out of the way.
    void PlaceCannon()
    {
        if (cannon == null) return;
        // Raised above the stage's cannon point by 0.35 units in play or 1.2 when aside: 26.25 or
        // 90 pixels at a Unit of 75.
        var at = Game.Stage.Cannon * Unit + new Vector2(0f, (Game.CannonAside ? CannonAsideRise : 0.35f) * Unit);
        if (cannon.AnchoredPosition != at) cannon.AnchoredPosition = at;
    }

    static void Write(Text text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }

    void ShowBurst(Vector2 at, int colour)
    {
        if (burstTemplate == null) return;
        var burst = Instantiate(burstTemplate, machine);
        burst.GetComponent<RectTransform>().AnchoredPosition = at * Unit;
        if (burst.GetComponent<Image>() is { } image) image.Color = Tint(colour);
        _bursts.Add((burst, BurstSeconds));
    }

    static Color Tint(int colour) => colour switch
    {
        1 => new Color(1f, 0.45f, 0.4f, 1f),
        2 => new Color(0.45f, 0.65f, 1f, 1f),
        3 => new Color(0.45f, 0.9f, 0.5f, 1f),
        _ => new Color(1f, 0.9f, 0.4f, 1f),
    };

    void ClearBursts()
    {
        foreach (var (burst, _) in _bursts) Destroy(burst);
        _bursts.Clear();
        // Shakes go too, since their bucket indexes would otherwise carry over to the next stage's
        // buckets.
        _shaking.Clear();
    }

    /// <summary>
    /// A code outside the list takes the nearest end: with 4 sprites, code 7 gives index 3. An
    /// empty list gives null, and the callers then keep the template's picture.
    /// </summary>
    Sprite Pick(List<Sprite> sprites, int colour) => sprites.Count == 0 ? null : sprites[Math.Clamp(colour, 0, sprites.Count - 1)];

    // The stage's machine: its cups, buckets, hazards and balls, made from the scene's templates.
    void Build()
    {
        foreach (var o in _made) Destroy(o);
        _made.Clear();
        _cups.Clear();
        _buckets.Clear();
        _balls.Clear();
        ClearBursts();
        var stage = Game.Stage;
        SceneObject Make(SceneObject template, Vector2 at, string name)
        {
            var made = Instantiate(template, machine);
            made.Name = name;
            made.GetComponent<RectTransform>().AnchoredPosition = at * Unit;
            _made.Add(made);
            return made;
        }
        // Rails are made before the other children of the machine, so that cups and buckets lie
        // over them.
        foreach (var w in stage.Wheels)
            if (w.MoveTo is { } to) Rail(w.Pivot, to, "Cup Rail");
        foreach (var b in stage.Buckets)
            if (b.MoveTo is { } to) Rail(b.Centre, to, "Bucket Rail");
        foreach (var (centre, size) in stage.Hazards)
        {
            // A hazard wider than 5 world units counts as a floor, which affects its template and
            // name but not how it is sized.
            bool floor = size.X > 5f;
            var hazard = Make(floor && floorTemplate != null ? floorTemplate : hazardTemplate, centre, floor ? "Floor" : "Hazard");
            hazard.GetComponent<RectTransform>().SizeDelta = size * Unit;
        }
        foreach (var b in stage.Buckets)
        {
            var bucket = Make(bucketTemplate, b.Centre, "Bucket " + b.colorCode.ToString(CultureInfo.InvariantCulture));
            bucket.GetComponent<RectTransform>().SizeDelta = b.Size * Unit;
            if (Pick(bucketSprites, b.colorCode) is { } sprite) bucket.GetComponent<Image>().Sprite = sprite;
            _buckets.Add(bucket.GetComponent<RectTransform>());
        }
        for (int i = 0; i < stage.Wheels.Count; i++)
        {
            var w = stage.Wheels[i];
            var cup = Make(cupTemplate, w.Pivot, "Cup " + (i + 1).ToString(CultureInfo.InvariantCulture)).GetComponent<RectTransform>();
            Arm((RectTransform)cup.Find("Left Gate/Arm"), w, true, w.LeftLocked);
            Arm((RectTransform)cup.Find("Right Gate/Arm"), w, false, w.RightLocked);
            _cups.Add(cup);
        }
        foreach (var ball in Game.allBalls)
        {
            var made = Make(ballTemplate, ball.Position, "Ball " + ball.colorCode.ToString(CultureInfo.InvariantCulture));
            made.GetComponent<RectTransform>().SizeDelta = new Vector2(Game.BallRadius * 2f * Unit);
            if (Pick(ballSprites, ball.colorCode) is { } sprite) made.GetComponent<Image>().Sprite = sprite;
            // Hidden until Show finds the model's ball active.
            made.SetActive(false);
            _balls.Add(made.GetComponent<RectTransform>());
        }
        PlaceCannon();
    }

    // A travelling cup's or bucket's way, drawn behind it as a rail, so that a still picture shows where it goes.
    void Rail(Vector2 from, Vector2 to, string name)
    {
        var rail = new SceneObject(name, typeof(RectTransform));
        rail.Transform.SetParent(machine, false);
        var image = rail.AddComponent<Image>();
        image.Color = new Color(0.55f, 0.63f, 0.78f, 0.6f);
        image.RaycastTarget = false;
        var rect = (RectTransform)rail.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = (from + to) / 2f * Unit;
        // The extra 16 pixels carry the rail 8 past each end of the travel.
        rect.SizeDelta = new Vector2(Vector2.Distance(from, to) * Unit + 16f, 8f);
        _made.Add(rail);
    }

    // An arm lies from the pivot up its side, as its collider does; a locked one has a picture of its own.
    void Arm(RectTransform arm, WheelSpec w, bool left, bool locked)
    {
        float rise = w.ArmRise * MathF.PI / 180f;
        arm.SizeDelta = new Vector2(w.ArmLength * Unit, 0.18f * Unit);
        // The arm's position is half its length out along the slope. For length 2, rise 30 and
        // Unit 75, the left arm sits at about (-65, 37.5); its angle is then -30, which lifts the
        // outer end.
        arm.AnchoredPosition = new Vector2((left ? -1 : 1) * MathF.Cos(rise), MathF.Sin(rise)) * (w.ArmLength / 2f * Unit);
        arm.LocalEulerAngles = new Vector3(0f, 0f, left ? -w.ArmRise : w.ArmRise);
        if (locked && lockedArm != null) arm.SceneObject.GetComponent<Image>().Sprite = lockedArm;
        arm.SceneObject.Name = locked ? "Locked Arm" : "Arm";
    }
}

/// <summary>The machine's tap area: a tap chooses the cup under it.</summary>
public class BallBinTapArea : Behaviour, IPointerClickHandler
{
    public KxBallBinManager manager;

    public void OnPointerClick(PointerEventData eventData) => manager?.Tapped(eventData.Position);
}
