using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Sprite = Engine.Content.Sprite;

namespace KX_Common.BubbleShooter;

/// <summary>
/// What both shooters show and hear: the board's balls, the holder's, the spare's and the flying one as pictures made
/// from one template (world units are <see cref="Unit"/> pixels of <see cref="table"/>, whose origin is the world's),
/// the cannon turned to its aim, the pointer's aim and release, a press on the spare, and the keys (the arrows aim,
/// the space bar fires, the down arrow swaps).
/// </summary>
public abstract class ShooterScreen : Behaviour
{
    public const float KeyTurn = 90f;

    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public AudioManager sounds;
    public RectTransform table, cannon, spare;
    public SceneObject ballTemplate;
    /// <summary>The ball's picture of each colour number.</summary>
    public List<Sprite> ballSprites = new();
    public float Unit = 100f, ballSize = 60f;

    [NonSerialized] readonly Dictionary<BallColor, RectTransform> _shown = new();
    [NonSerialized] readonly Stack<RectTransform> _free = new();
    [NonSerialized] readonly HashSet<BallColor> _visible = new();
    [NonSerialized] float _keyAngle = 90f;

    protected abstract ShooterTable Table { get; }
    protected abstract void Step(float dt);
    protected abstract void AimAt(Vector2 world);
    protected abstract void FireAt(Vector2 world);
    public abstract void PressSpare();

    protected void Play(int sound) => sounds?.StartPlayingAudio(sound);

    public Vector2 World(Vector2 screen) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(table, screen, null, out var local) ? local / Unit : new Vector2(0f, float.MaxValue);

    // ---- the pointer, in screen pixels ----

    public void Pointed(Vector2 screen) => AimAt(World(screen));

    public void Released(Vector2 screen)
    {
        var at = World(screen);
        AimAt(at);
        FireAt(at);
    }

    protected override void Update()
    {
        if (Table == null) return;
        Keys(Time.DeltaTime);
        Step(Time.DeltaTime);
        Show();
    }

    void Keys(float dt)
    {
        bool left = Input.GetKey(KeyCode.LeftArrow), right = Input.GetKey(KeyCode.RightArrow);
        if (left || right)
        {
            _keyAngle = Math.Clamp(_keyAngle + (left ? KeyTurn : -KeyTurn) * dt, Table.minAngle, Table.maxAngle);
            AimAt(KeyPoint());
        }
        if (Input.GetKeyDown(KeyCode.Space)) { AimAt(KeyPoint()); FireAt(KeyPoint()); }
        if (Input.GetKeyDown(KeyCode.DownArrow)) TapSpare();
    }

    /// <summary>A swap asked for: made when it can be; one that shows nothing (no ball yet, or two of a colour) says so.</summary>
    public void TapSpare()
    {
        var t = Table;
        if (t == null) return;
        var before = (t.Holder?.Color, t.SpareSlot.FirstOrDefault()?.Color);
        PressSpare();
        if ((t.Holder?.Color, t.SpareSlot.FirstOrDefault()?.Color) == before)
            Engine.Diagnostics.Log.Info(t.Holder != null && t.SpareSlot.Count > 0 && t.isPlayable
                ? "shooter: the held and the spare ball are of one colour, the swap has nothing to show"
                : "shooter: no ball to swap yet, the swap has nothing to show");
    }

    // A point a little way out along the keys' aim, inside the play space.
    Vector2 KeyPoint()
    {
        float a = _keyAngle * MathF.PI / 180f;
        return Table.Cannon + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2f;
    }

    void Show()
    {
        var t = Table;
        _visible.Clear();
        foreach (var b in t.Board.ActiveBalls) _visible.Add(b);
        if (t.Holder != null) _visible.Add(t.Holder);
        if (t.Flying != null) _visible.Add(t.Flying);
        foreach (var b in t.SpareSlot) _visible.Add(b);
        foreach (var gone in _shown.Keys.Where(b => !_visible.Contains(b)).ToList())
        {
            var picture = _shown[gone];
            picture.SceneObject.SetActive(false);
            _free.Push(picture);
            _shown.Remove(gone);
        }
        foreach (var b in _visible)
        {
            if (!_shown.TryGetValue(b, out var picture))
            {
                picture = _free.Count > 0 ? _free.Pop() : Instantiate(ballTemplate, table).GetComponent<RectTransform>();
                picture.SizeDelta = new Vector2(ballSize, ballSize);
                picture.SceneObject.SetActive(true);
                _shown[b] = picture;
            }
            var image = picture.SceneObject.GetComponent<Image>();
            var sprite = ballSprites.Count > 0 ? ballSprites[Math.Abs(b.Color) % ballSprites.Count] : null;
            if (image.Sprite != sprite) image.Sprite = sprite;
            picture.SceneObject.Name = "Ball " + b.Color.ToString(System.Globalization.CultureInfo.InvariantCulture);
            picture.AnchoredPosition = t.SpareSlot.Contains(b) && spare != null ? spare.AnchoredPosition : b.Position * Unit;
        }
        if (cannon != null) cannon.LocalEulerAngles = new Vector3(0f, 0f, t.CannonRotation);
    }
}

/// <summary>The shooters' play area: a press and a drag aim, the release fires.</summary>
public class ShooterPlayArea : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public ShooterScreen screen;

    public void OnPointerDown(PointerEventData eventData) => screen?.Pointed(eventData.Position);

    public void OnDrag(PointerEventData eventData) => screen?.Pointed(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => screen?.Released(eventData.Position);
}

/// <summary>The spare ball's button: the holder's ball and the spare change places.</summary>
public class ShooterSpareButton : Behaviour, IPointerClickHandler
{
    public ShooterScreen screen;

    public void OnPointerClick(PointerEventData eventData) => screen?.TapSpare();
}
