using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// What sets the rotating-pickers board of one level apart from another's: whether one picker turning
/// holds them all, the turning sound, how long a skip and a win wait, and how the win is reported.
/// </summary>
public sealed record PickerRules(
    bool OneTurnAtATime, bool TurnSound, float SkipSeconds, float WinSeconds, bool WinByCompletionAnimation, bool HidesFinalObjectsOnWin,
    bool PaidHintCoversCircles)
{
    /// <summary>Level 772: one picker at a time, with its sound; the win closes the board as completed.</summary>
    public static readonly PickerRules Level772 = new(true, true, 0.2f, 0.5f, false, false, true);

    /// <summary>Level 763: each picker on its own, silent; the win plays the shell's completion animation.</summary>
    public static readonly PickerRules Level763 = new(false, false, 1f, 1f, true, true, false);
}

/// <summary>
/// A picker: an arm that turns a quarter turn at a tap, carrying the plate it picks up as it starts.
/// At the end of the turn the detector, the target circle, the holder and the linker look again.
/// Each level declares its own class on this one with its rules.
/// </summary>
public abstract class PickerTurn : Behaviour, IPointerDownHandler
{
    public const float QuarterTurn = 90f;

    public float rotationSpeed = 100f;
    public PickerArm oLM;
    public PickerTarget snapper;
    public PickerHolder assiner;
    public PickerLinker np;
    public PickerDetector cfp;
    public AudioManager audioManager;
    public PickerBoard manager;
    [NonSerialized] public bool isRotating;

    Routine _turn;

    protected abstract PickerRules Rules { get; }

    /// <summary>A tap turns the picker unless a turn holds it (its own, or in one-at-a-time boards any).</summary>
    public bool CanTurn => Rules.OneTurnAtATime ? manager == null || !manager.isRotating : !isRotating;

    public void OnPointerDown(PointerEventData eventData) => Tap();

    public void Tap()
    {
        if (!CanTurn) return;
        _turn = StartRoutine(RotateSmoothly(QuarterTurn));
    }

    // A board closed mid-turn stops the turn: the flag that would stay set would keep every picker deaf.
    protected override void OnDisable() => EndTurn();

    /// <summary>Stops a turn still running, as a reset does.</summary>
    public void StopTurn()
    {
        if (_turn != null) StopRoutine(_turn);
        EndTurn();
    }

    void EndTurn()
    {
        _turn = null;
        SetTurning(false);
    }

    void SetTurning(bool value)
    {
        isRotating = value;
        if (Rules.OneTurnAtATime && manager != null) manager.isRotating = value;
    }

    public IEnumerator RotateSmoothly(float angle)
    {
        if (Rules.TurnSound) audioManager?.StartPlayingAudio(0);
        SetTurning(true);
        float duration = MathF.Abs(angle) / MathF.Max(0.001f, rotationSpeed);
        var start = Transform.LocalRotation;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (Transform.LocalEulerAngles.Z + angle) * MathF.PI / 180f);
        oLM?.CheakingMarbles();
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            Transform.LocalRotation = Quaternion.Lerp(start, target, Math.Clamp(elapsed / duration, 0f, 1f));
            KeepLabelsUpright();
            yield return null;
        }
        cfp?.CheakingfiveonPos();
        Transform.LocalRotation = target;
        KeepLabelsUpright();
        _turn = null;
        SetTurning(false);
        snapper?.SnaptoWin();
        assiner?.CheakingJoint();
        np?.Cheakingnumberfive();
    }

    void KeepLabelsUpright()
    {
        if (assiner == null) return;
        foreach (var label in assiner.numbers)
            if (label != null) label.Transform.Rotation = Quaternion.Identity;
    }
}

/// <summary>A picker's arm: as a turn starts it picks up the first plate under its end.</summary>
public abstract class PickerArm : Behaviour
{
    public float radiusOfOverlap = 40f;
    public int onlypick = Physics2D.AllLayers;
    public SceneObject p;

    public void CheakingMarbles()
    {
        var hit = Physics2D.OverlapCircle(Flat(Transform.Position), Scaled(Transform, radiusOfOverlap), onlypick);
        if (hit == null) return;
        hit.Transform.SetParent(Transform, true);
        // A plate hung on this arm already: the arm stops being a place another arm finds.
        if (p != null && hit.Transform.Parent == p.Transform.Parent && GetComponent<CircleCollider2D>() is { } own) own.Enabled = false;
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A radius given in the board's own units, in world units: the board may be drawn scaled (a canvas fitted to the window).</summary>
    internal static float Scaled(Transform t, float radius) => radius * MathF.Abs(t.LossyScale.X);
}

/// <summary>Where plate 5 belongs: it tells the holder whether the plate named "5 Plate" lies here.</summary>
public abstract class PickerDetector : Behaviour
{
    public const string FivePlate = "5 Plate";

    public float radiusofolp = 40f;
    [NonSerialized] public bool isInPos;

    public void CheakingfiveonPos()
    {
        var hit = Physics2D.OverlapCircle(PickerArm.Flat(Transform.Position), PickerArm.Scaled(Transform, radiusofolp));
        isInPos = hit != null && hit.SceneObject.Name == FivePlate;
    }
}

/// <summary>The holder: with plate 5 at the detector, a plate at the holder is fastened to it.</summary>
public abstract class PickerHolder : Behaviour
{
    public float radiusOfJointer = 40f;
    public int numberMask = Physics2D.AllLayers;
    public Transform fournumber;
    public SceneObject overLapPickerOff;
    public SceneObject[] numbers = Array.Empty<SceneObject>();
    public PickerDetector cfp;

    public void CheakingJoint()
    {
        var hit = Physics2D.OverlapCircle(PickerArm.Flat(Transform.Position), PickerArm.Scaled(Transform, radiusOfJointer), numberMask);
        if (hit == null || cfp == null || !cfp.isInPos || fournumber == null) return;
        hit.Transform.SetParent(fournumber, true);
        if (fournumber.SceneObject.GetComponent<CircleCollider2D>() is { } held) held.Enabled = true;
        if (overLapPickerOff != null && overLapPickerOff.GetComponent<CircleCollider2D>() is { } arm) arm.Enabled = false;
    }
}

/// <summary>The linker: plate 4 reaching it takes plate 5 along from then on.</summary>
public abstract class PickerLinker : Behaviour
{
    public float radiusofAngle = 40f;
    public int layerForFive = Physics2D.AllLayers;
    public SceneObject objectnum4;
    public SceneObject objectnum5;
    public PickerBoard ResetAndSkipManagingScripts;

    public void Cheakingnumberfive()
    {
        var hit = Physics2D.OverlapCircle(PickerArm.Flat(Transform.Position), PickerArm.Scaled(Transform, radiusofAngle), layerForFive);
        if (hit == null || objectnum4 == null || objectnum5 == null || hit.SceneObject.Name != objectnum4.Name) return;
        var loose = ResetAndSkipManagingScripts?.gm;
        objectnum4.Transform.SetParent(loose, true);
        objectnum5.Transform.SetParent(loose, true);
        objectnum5.Transform.SetParent(objectnum4.Transform, true);
    }
}

/// <summary>
/// The target circle: after a turn it catches every plate inside it; once every winning plate is
/// caught the board is won, once until it is reset.
/// </summary>
public abstract class PickerTarget : Behaviour
{
    public float radiusForWinSnap = 60f;
    public int Masker = Physics2D.AllLayers;
    public SceneObject[] winningPlates = Array.Empty<SceneObject>();
    [NonSerialized] public List<SceneObject> tempplates = new List<SceneObject>();
    public PuzzleManager manager;
    public Collider2D[] circles = Array.Empty<Collider2D>();
    public PickerBoard ResetAndSkipManagingScripts;
    [NonSerialized] bool _won;

    protected abstract PickerRules Rules { get; }

    /// <summary>The board has been won since it was last reset.</summary>
    public bool IsWon => _won;

    public void SnaptoWin()
    {
        foreach (var hit in Physics2D.OverlapCircleAll(PickerArm.Flat(Transform.Position), PickerArm.Scaled(Transform, radiusForWinSnap), Masker))
        {
            if (hit == null) continue;
            tempplates.Add(hit.SceneObject);
            hit.Enabled = false;
            hit.Transform.SetParent(ResetAndSkipManagingScripts?.gm, true);
        }
        WinCheak();
    }

    public void WinCheak()
    {
        if (_won || winningPlates.Length == 0) return;
        if (winningPlates.Distinct().Count(p => p != null && tempplates.Contains(p)) != winningPlates.Length) return;
        _won = true;
        if (Rules.HidesFinalObjectsOnWin)
            foreach (var o in ResetAndSkipManagingScripts?.finalObj ?? Array.Empty<SceneObject>())
                if (o != null) o.SetActive(false);
        Invoke(nameof(OnWin), Rules.WinSeconds);
    }

    public void OnWin() => manager?.OnPuzzleCompleted.Invoke();

    /// <summary>While the paid hint is up its circles take no plates.</summary>
    public void PaidHintOpen() => SetCircles(false);

    public void PaidhintClose() => SetCircles(true);

    void SetCircles(bool value)
    {
        if (!Rules.PaidHintCoversCircles) return;
        foreach (var c in circles)
            if (c != null) c.Enabled = value;
    }

    internal void ResetWin()
    {
        CancelInvoke(nameof(OnWin));
        tempplates.Clear();
        _won = false;
    }
}

/// <summary>
/// The board's shared state: its plates and pickers as they started, reset and skip, and the one turn
/// flag of one-at-a-time boards.
/// </summary>
public abstract class PickerBoard : Behaviour
{
    public SceneObject[] allCoins = Array.Empty<SceneObject>();
    public PickerTurn[] allPicker = Array.Empty<PickerTurn>();
    public SceneObject[] oneandtwofourf = Array.Empty<SceneObject>();
    [NonSerialized] public List<Vector2> restCoinPosStore = new List<Vector2>();
    [NonSerialized] public List<Quaternion> resetPickerRot = new List<Quaternion>();
    [NonSerialized] public List<Quaternion> resetCoinRot = new List<Quaternion>();
    public SceneObject[] childrennum = Array.Empty<SceneObject>();
    public PickerTarget snapper;
    public Transform gm;
    public PuzzleManager puzzleManager;
    public SceneObject[] finalObj = Array.Empty<SceneObject>();
    [NonSerialized] public bool isRotating;

    protected abstract PickerRules Rules { get; }

    protected override void Awake()
    {
        foreach (var coin in allCoins)
        {
            restCoinPosStore.Add(coin == null ? Vector2.Zero : PickerArm.Flat(coin.Transform.Position));
            resetCoinRot.Add(coin == null ? Quaternion.Identity : coin.Transform.Rotation);
        }
        foreach (var picker in allPicker) resetPickerRot.Add(picker == null ? Quaternion.Identity : picker.Transform.LocalRotation);
    }

    // The plates go back to the board's own parent when it closes, whatever arm carried them.
    protected override void OnDisable()
    {
        foreach (var coin in allCoins)
            if (coin != null) coin.Transform.SetParent(gm, true);
    }

    public bool IsAnyTurning => isRotating || allPicker.Any(p => p != null && p.isRotating);

    public void ResetPuzz()
    {
        // A one-at-a-time board waits for its turn to end; a board whose pickers turn on their own stops them.
        if (Rules.OneTurnAtATime && isRotating) return;
        foreach (var picker in allPicker) picker?.StopTurn();
        snapper?.ResetWin();
        for (int i = 0; i < allCoins.Length && i < restCoinPosStore.Count; i++)
        {
            var coin = allCoins[i];
            if (coin == null) continue;
            coin.Transform.SetParent(gm, true);
            coin.Transform.Position = new Vector3(restCoinPosStore[i].X, restCoinPosStore[i].Y, 0f);
            coin.Transform.Rotation = resetCoinRot[i];
            // Every plate can be picked and caught again, not only the first three.
            foreach (var collider in coin.GetComponents<Collider2D>()) collider.Enabled = true;
        }
        for (int i = 0; i < allPicker.Length && i < resetPickerRot.Count; i++)
            if (allPicker[i] != null) allPicker[i].Transform.LocalRotation = resetPickerRot[i];
        isRotating = false;
        foreach (var o in childrennum)
            if (o != null) o.Transform.Rotation = Quaternion.Identity;
    }

    public void SkipPuzz()
    {
        foreach (var o in oneandtwofourf)
            if (o != null) o.SetActive(true);
        foreach (var coin in allCoins)
            if (coin != null) coin.SetActive(false);
        Invoke(nameof(Completed), Rules.SkipSeconds);
    }

    public void Completed()
    {
        if (puzzleManager == null) return;
        if (Rules.WinByCompletionAnimation) puzzleManager.OnPlayPuzzleCompletionAnimation.Invoke();
        else puzzleManager.OnPuzzleCompleted.Invoke();
    }
}
