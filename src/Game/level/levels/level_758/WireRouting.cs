using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_758;

/// <summary>Where the two ends of one colour rest (bookkeeping: nothing decides by it).</summary>
[Serializable]
public class Wire
{
    public string colorName = "";
    public Points FirstPoint;
    public Points SecondPoint;
}

/// <summary>
/// Level 758's wire puzzle: six coloured wires, each with two ends plugged onto numbered points. An
/// end is right when the numbers under it and its partner add up to its target; the puzzle is solved
/// when every end is right. It reports to its shell once per opening.
/// </summary>
public class Manager : Behaviour
{
    public const float CompletionDelay = 0.5f, CaptionSeconds = 1.5f;

    /// <summary>One wire: its two ends.</summary>
    [Serializable]
    public class Segment
    {
        public PlayerController[] PlayerControllers = new PlayerController[2];

        public bool Holds(PlayerController a, PlayerController b) =>
            PlayerControllers.Length == 2 && (PlayerControllers[0] == a && PlayerControllers[1] == b || PlayerControllers[0] == b && PlayerControllers[1] == a);
    }

    /// <summary>The selection: empty or one end (two only for a moment).</summary>
    public List<PlayerController> players = new List<PlayerController>();
    public List<PlayerController> playerControllers = new List<PlayerController>();
    public Segment[] segments = Array.Empty<Segment>();
    public SceneObject mainObject;
    public SceneObject skipObject;
    public Wire red = new Wire(), green = new Wire(), blue = new Wire(), black = new Wire(), yellow = new Wire(), pink = new Wire();
    /// <summary>Taps on ends count only while this is set (the level script, a reset or a continue sets it).</summary>
    public bool canPlay;
    public PuzzleManager PuzzleManager;
    public List<SceneObject> glowEffect = new List<SceneObject>();
    public SceneObject ShowText;
    public AudioManager PlaySound;

    [NonSerialized] bool _reported;

    /// <summary>The one end selected, or none.</summary>
    public PlayerController Selected => players.Count == 1 ? players[0] : null;

    /// <summary>Whether the puzzle has reported its completion since it was last opened or reset.</summary>
    public bool Reported => _reported;

    // ---- ends ----

    public void TapEnd(PlayerController e)
    {
        if (!canPlay || e == null) return;
        players.Add(e);
        Glow(players[0], true);
        if (e.isPlaced)
        {
            Glow(players[0], false);
            players[0].isPlaced = false;
            e.TakeBack();
            CheckWire(e);
            UpdateRecords(e.color);
            players.Clear();
            return;
        }
        if (players.Count == 2)
        {
            Glow(players[0], false);
            players.Clear();
            players.Add(e);
            Glow(e, true);
        }
    }

    public void TapPoint(Points p)
    {
        var e = Selected;
        if (e == null || p == null) return;
        var partner = e.endPosController;
        var previousController = p.controller;
        int previousNumber = e.AddNumber;
        p.controller = e;
        e.AddNumber = p.number;
        if (partner != null && partner.AddNumber == e.AddNumber)
        {
            // Onto the point its partner rests on: the end stays where it was.
            e.isPlaced = false;
            e.AddNumber = e.AddNumberstore;
            p.controller = previousController;
        }
        else
        {
            PlaySound?.StartPlayingAudio(0);
            if (partner != null && Duplicate(e, partner))
            {
                // It would join the same two points as another wire: the click sounds and nothing moves.
                e.AddNumber = previousNumber;
                p.controller = previousController;
            }
            else
            {
                e.Place(p);
                UpdateRecords(e.color);
                CheckWire(e);
                Win();
            }
        }
        Glow(e, false);
        players.Clear();
    }

    /// <summary>An end left the point's trigger area: it counts as off the point.</summary>
    public void EndLeft(Points p, SceneObject leaving)
    {
        if (p?.controller == null || leaving == null || !leaving.CompareTag("Player")) return;
        PlaySound?.StartPlayingAudio(0);
        p.controller.index = 0;
        CheckWire(p.controller);
    }

    /// <summary>
    /// True when another wire than the one of <paramref name="a"/> and <paramref name="b"/> already
    /// joins the same two numbers, in either order; their own wire is known by its ends, not by names.
    /// </summary>
    public bool Duplicate(PlayerController a, PlayerController b)
    {
        foreach (var s in segments)
        {
            if (s == null || s.PlayerControllers.Length != 2 || s.Holds(a, b)) continue;
            var x = s.PlayerControllers[0];
            var y = s.PlayerControllers[1];
            if (x == null || y == null) continue;
            if (x.AddNumber == a.AddNumber && y.AddNumber == b.AddNumber || x.AddNumber == b.AddNumber && y.AddNumber == a.AddNumber) return true;
        }
        return false;
    }

    /// <summary>The win check of a wire: both its ends.</summary>
    public static void CheckWire(PlayerController e)
    {
        e?.CheckWin();
        e?.endPosController?.CheckWin();
    }

    /// <summary>Every end right: the shell hears of it half a second later, once per opening.</summary>
    public void Win()
    {
        if (_reported || playerControllers.Count == 0 || playerControllers.Any(p => p == null || !p.isWin)) return;
        _reported = true;
        Invoke(nameof(Completed), CompletionDelay);
    }

    public void Completed() => PuzzleManager?.OnPuzzleCompleted?.Invoke();

    void UpdateRecords(string colour)
    {
        var record = new[] { red, green, blue, black, yellow, pink }.FirstOrDefault(w => w != null && w.colorName == colour);
        if (record == null) return;
        var ends = playerControllers.Where(p => p != null && p.color == colour).ToList();
        record.FirstPoint = ends.Count > 0 ? ends[0].points : null;
        record.SecondPoint = ends.Count > 1 ? ends[1].points : null;
    }

    static void Glow(PlayerController e, bool on) => e?.glowEffect?.SetActive(on);

    // ---- the shell's events ----

    public void Skip()
    {
        canPlay = false;
        mainObject?.SetActive(false);
        skipObject?.SetActive(true);
        if (_reported) return;
        _reported = true;
        Invoke(nameof(Completed), CompletionDelay);
    }

    public void Reset()
    {
        canPlay = true;
        mainObject?.SetActive(true);
        skipObject?.SetActive(false);
        players.Clear();
        foreach (var e in playerControllers) e?.Restart();
        foreach (var g in glowEffect) g?.SetActive(false);
        CancelInvoke(nameof(Completed));
        _reported = false;
    }

    public void Stop() => canPlay = false;
    public void Continue() => canPlay = true;

    public void TextOn()
    {
        ShowText?.SetActive(true);
        Invoke(nameof(TextOff), CaptionSeconds);
    }

    public void TextOff() => ShowText?.SetActive(false);
}

/// <summary>One end of a wire: tapped to pick it, then a point is tapped to plug it there.</summary>
public class PlayerController : Behaviour, IPointerClickHandler
{
    public PlayerController endPosController;
    public string color = "";
    /// <summary>The number of the point it rests on; the scene's value is its home number.</summary>
    public int AddNumber;
    [NonSerialized] public int AddNumberstore;
    public int winPoint;
    public bool isWin;
    public SceneObject winGLowStore;
    public SceneObject glowEffect;
    public int index;
    public bool isPlaced;
    public Points points;
    [NonSerialized] public Vector3 startPos, startRotation;
    public float rotationAngle;
    [NonSerialized] public float angle;
    public LineRenderer lineRenderer;
    public int lineRenderIndex = 1;
    public Manager manager;

    [NonSerialized] bool _recorded;

    protected override void Start() => Record();

    void Record()
    {
        if (_recorded) return;
        _recorded = true;
        startPos = Transform.Position;
        startRotation = Transform.LocalEulerAngles;
        AddNumberstore = AddNumber;
        DrawWire();
    }

    public void OnPointerClick(PointerEventData eventData) => manager?.TapEnd(this);

    /// <summary>Right when its number and its partner's add up to its target.</summary>
    public void CheckWin()
    {
        isWin = endPosController != null && AddNumber + endPosController.AddNumber == winPoint;
        winGLowStore?.SetActive(isWin);
    }

    public void Place(Points p)
    {
        Record();
        points = p;
        var at = p.Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, 0f);
        TurnTowardsPartner();
        isPlaced = false;
        index = 1;
        DrawWire();
    }

    /// <summary>Taken back off its point: home, turned as it started, with no number.</summary>
    public void TakeBack()
    {
        Record();
        Transform.Position = startPos;
        Transform.LocalEulerAngles = startRotation;
        index = 0;
        AddNumber = -1;
        points = null;
        DrawWire();
    }

    /// <summary>As a reset leaves it: home, with its home number.</summary>
    public void Restart()
    {
        Record();
        points = null;
        isWin = false;
        glowEffect?.SetActive(false);
        winGLowStore?.SetActive(false);
        Transform.Position = startPos;
        Transform.LocalEulerAngles = startRotation;
        index = 0;
        AddNumber = AddNumberstore;
        DrawWire();
    }

    void TurnTowardsPartner()
    {
        if (endPosController == null) return;
        var d = endPosController.Transform.Position - Transform.Position;
        angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle + rotationAngle);
    }

    void DrawWire()
    {
        if (lineRenderer == null || endPosController == null) return;
        if (lineRenderer.PositionCount <= lineRenderIndex) lineRenderer.PositionCount = lineRenderIndex + 1;
        var a = Transform.Position;
        var b = endPosController.Transform.Position;
        lineRenderer.SetPosition(0, new Vector3(a.X, a.Y, 0f));
        lineRenderer.SetPosition(lineRenderIndex, new Vector3(b.X, b.Y, 0f));
    }
}

/// <summary>A numbered point an end plugs onto.</summary>
public class Points : Behaviour, IPointerClickHandler, ITriggerExit2D
{
    public int number;
    public PlayerController controller;
    public Manager manager;

    public void OnPointerClick(PointerEventData eventData) => manager?.TapPoint(this);

    public void OnTriggerExit2D(Collider2D other) => manager?.EndLeft(this, other?.SceneObject);
}
