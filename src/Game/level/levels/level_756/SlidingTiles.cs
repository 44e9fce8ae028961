/*
 * Runs a sliding-tile puzzle in which a tapped tile trades places with one empty entry. Awake
 * wires the entries' buttons to SwapClick and records the start layout; SwapClick checks the board
 * graph and starts Pulse and Move, and Move ends by updating the places and calling WinCheck.
 * Places are tracked as numbers in currenPos, apart from the positions on screen, so the two must
 * change together. The routines share isSwapping, which keeps taps out while a slide runs.
 * Disabling the object restores the start layout through ResetSolving, and enabling it allows one
 * new report.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.Level516;

/// <summary>One tile of the sliding board, and the place it starts on (its neighbours are that place's).</summary>
[Serializable]
public class Swappables
{
    public SceneObject swapButton;
    /// <summary>The tile's id, and the id of the place it starts on.</summary>
    public int piecevalue;
    /// <summary>The places next to place <see cref="piecevalue"/>.</summary>
    public List<int> nearpoints = new List<int>();
    public int WinPos;
    /// <summary>
    /// The place the entry stands on now; it starts equal to piecevalue, Move changes it and
    /// ResetSolving restores it.
    /// </summary>
    [NonSerialized] public int currenPos;
    [NonSerialized] public SceneObject GlowObject;
    [NonSerialized] public Button button;
    [NonSerialized] public Vector3 InitialPos;
    public Quaternion InitialRotation = Quaternion.Identity;
    /// <summary>
    /// Set once DelaygetPosition has recorded a rotation; until then ResetSolving leaves rotations
    /// alone.
    /// </summary>
    [NonSerialized] public bool HasInitialRotation;
}

/// <summary>
/// The sliding tiles of the twin levels: tiles on a board of places with one empty place (the ninth
/// entry, an object of its own); a tap on a tile next to the empty place slides the two past each
/// other. When every tile stands on its winning place the puzzle reports to its shell a second later,
/// once per opening. The board is a graph: each place lists its neighbours.
/// </summary>
public abstract class SlidingTiles : Behaviour
{
    public Swappables[] swapObjects = Array.Empty<Swappables>();
    [NonSerialized] public Swappables emptyPoint;
    public float swapSpeed = 0.3f;
    [NonSerialized] public bool isSwapping;
    [NonSerialized] public Swappables firstObject;
    /// <summary>
    /// The place the tapped tile leaves, kept from SwapClick until Move hands it to the empty
    /// entry.
    /// </summary>
    [NonSerialized] public int temPos;
    public bool hasClickGlow;
    public bool hasAnsGlow;
    public AudioManager audio1;
    public SolvingManager Customsolving2;
    public BaseLevelManager baseLevelManager;

    /// <summary>
    /// An index into swapObjects, not a place number. With fewer than nine entries emptyPoint stays
    /// null and SwapClick ignores taps.
    /// </summary>
    public const int EmptyEntry = 8;
    public const float CompletionDelay = 1f;

    static readonly Color Green = new(0f, 1f, 0f, 1f), Red = new(1f, 0f, 0f, 1f);

    [NonSerialized] bool _solvedThisOpening;
    [NonSerialized] readonly List<Routine> _running = new();

    /// <summary>Every tile on its winning place.</summary>
    public bool IsSolved => swapObjects.All(s => s == null || s.currenPos == s.WinPos);

    protected override void Awake()
    {
        foreach (var s in swapObjects)
        {
            if (s?.swapButton == null) continue;
            s.button = s.swapButton.GetComponent<Button>() ?? s.swapButton.AddComponent<Button>();
            // The listener keeps the tile's id, not its place, so a tap finds the same tile
            // wherever it has moved.
            int value = s.piecevalue;
            s.button.OnClick.AddListener(() => SwapClick(value));
            s.currenPos = s.piecevalue;
            if ((hasClickGlow || hasAnsGlow) && s.swapButton.Transform.ChildCount > 0)
            {
                s.GlowObject = s.swapButton.Transform.GetChild(0).SceneObject;
                s.GlowObject.SetActive(false);
            }
        }
        emptyPoint = swapObjects.Length > EmptyEntry ? swapObjects[EmptyEntry] : null;
        foreach (var s in swapObjects)
            if (s?.swapButton != null) s.InitialPos = s.swapButton.Transform.Position;
    }

    protected override void OnEnable() => _solvedThisOpening = false;

    protected override void OnDisable() => ResetSolving();

    /// <summary>
    /// Takes the first match, so ids have to be unique on the board; an unknown id gives null.
    /// </summary>
    Swappables Find(int piecevalue) => swapObjects.FirstOrDefault(s => s != null && s.piecevalue == piecevalue);

    public void SwapClick(int value)
    {
        if (isSwapping || emptyPoint == null) return;
        var tile = Find(value);
        // Neighbours belong to places, so they come from the entry that started on the tile's
        // current place. For tile 3 now on place 5, entry 5's list is read, and the tap counts
        // only if that list holds the empty entry's place.
        var place = tile == null ? null : Find(tile.currenPos);
        if (place == null || !place.nearpoints.Contains(emptyPoint.currenPos)) return;
        _running.Add(StartRoutine(Pulse(tile.swapButton.Transform)));
        audio1?.StartPlayingAudio(0);
        HasClickedGlow(tile, true, false);
        firstObject = tile;
        temPos = tile.currenPos;
        _running.Add(StartRoutine(Move(tile.swapButton.Transform, emptyPoint.swapButton.Transform)));
    }

    IEnumerator Move(Transform first, Transform second)
    {
        isSwapping = true;
        Vector3 a = first.Position, b = second.Position;
        float progress = 0f;
        while (progress < 1f)
        {
            // swapSpeed is a duration in seconds: at 0.3, a frame of 0.03 s adds 0.1. The lower
            // limit prevents a division by zero, and the clamp lets the loop end at exactly 1.
            progress = Math.Clamp(progress + Time.DeltaTime / Math.Max(swapSpeed, 0.0001f), 0f, 1f);
            first.Position = a + (b - a) * progress;
            second.Position = b + (a - b) * progress;
            // Climbs to 1 at half way and falls back to 0: progress 0.25 gives 0.5, hence scale
            // 1.25, with a peak of 1.5.
            float k = Math.Clamp(progress < 0.5f ? 2f * progress : 2f * (1f - progress), 0f, 1f);
            first.LocalScale = second.LocalScale = Vector3.One + new Vector3(0.5f) * k;
            yield return null;
        }
        first.Position = b;
        second.Position = a;
        first.LocalScale = second.LocalScale = Vector3.One;
        var moved = firstObject;
        if (moved != null)
        {
            // The tile must take the empty place before the next line overwrites it. A tile on 5
            // with the empty place at 8 ends on 8, and the empty entry on 5.
            moved.currenPos = emptyPoint.currenPos;
            emptyPoint.currenPos = temPos;
            if (hasClickGlow)
            {
                HasClickedGlow(moved, false, true);
            }
        }
        firstObject = null;
        temPos = 0;
        isSwapping = false;
        WinCheck();
    }

    IEnumerator Pulse(Transform target)
    {
        isSwapping = true;
        var s = target.LocalScale;
        float progress = 0f;
        while (progress < 1f)
        {
            // Four units per second make the pulse last a quarter of a second, peaking at 1.1
            // times the starting scale.
            progress = Math.Clamp(progress + 4f * Time.DeltaTime, 0f, 1f);
            float k = Math.Clamp(progress < 0.5f ? 2f * progress : 2f * (1f - progress), 0f, 1f);
            target.LocalScale = s + 0.1f * s * k;
            yield return null;
        }
        target.LocalScale = s;
    }

    void WinCheck()
    {
        if (!IsSolved)
        {
            isSwapping = false;
            return;
        }
        baseLevelManager?.BaseHintManager?.HideHandGameObject();
        ReportSolved();
        isSwapping = false;
    }

    // A board solved again in the second before its report (a tap that moves a tile away and back)
    // reports once.
    void ReportSolved()
    {
        if (_solvedThisOpening) return;
        _solvedThisOpening = true;
        Invoke(nameof(DelaySolvingCompleted), CompletionDelay);
    }

    public void HasClickedGlow(Swappables obj, bool state, bool value)
    {
        if (!hasClickGlow || obj?.GlowObject == null) return;
        obj.GlowObject.SetActive(state);
        if (obj.GlowObject.GetComponent<Image>() is { } image) image.Color = value ? Green : Red;
    }

    public void DelaySolvingCompleted() => Customsolving2?.OnSolvingCompleted?.Invoke();

    public void ResetSolving()
    {
        isSwapping = true;
        // A stopped routine never reaches its closing lines, so the position, scale, firstObject
        // and isSwapping it would have settled are set below.
        foreach (var r in _running) StopRoutine(r);
        _running.Clear();
        firstObject = null;
        foreach (var s in swapObjects)
        {
            if (s?.swapButton == null) continue;
            s.swapButton.Transform.Position = s.InitialPos;
            s.swapButton.Transform.LocalScale = Vector3.One;
            if (s.HasInitialRotation) s.swapButton.Transform.Rotation = s.InitialRotation;
            s.currenPos = s.piecevalue;
        }
        isSwapping = false;
    }

    public void SkipSolving()
    {
        isSwapping = true;
        foreach (var s in swapObjects)
            if (s?.swapButton != null && s.WinPos == s.piecevalue) s.swapButton.Transform.Position = s.InitialPos;
        ReportSolved();
    }

    /// <summary>
    /// Makes the present layout the one ResetSolving returns to. Call it while the tiles stand on
    /// their starting places, because the reset pairs these positions with currenPos = piecevalue.
    /// </summary>
    public void DelaygetPosition()
    {
        foreach (var s in swapObjects)
        {
            if (s?.swapButton == null) continue;
            s.InitialPos = s.swapButton.Transform.Position;
            s.InitialRotation = s.swapButton.Transform.Rotation;
            s.HasInitialRotation = true;
        }
    }
}
