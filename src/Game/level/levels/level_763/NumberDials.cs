using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace KX_Common.KX_Level_763;

/// <summary>
/// The locker's dial lock: five digit slots and one rotary dial. A slot is picked with its button;
/// the dial, turned and let go, snaps to one of ten positions and the picked slot shows that
/// position's digit. A slot that has once shown its own digit stays counted; all five counted
/// completes the lock. Input waits for the lock's clue.
/// </summary>
public class RotateNumSolving : Behaviour
{
    public const float SnapDegrees = 36f, CompletionDelay = 0.5f;
    public const int Positions = 10, SlotClip = 0, PressClip = 1, DigitClip = 2;
    public const string ClosedCaption = "KX_L763_Alpha_9";

    public Camera myCam;
    public BaseLevelManager levelManager;
    public SceneObject[] num1 = Array.Empty<SceneObject>();
    public SceneObject[] num2 = Array.Empty<SceneObject>();
    public SceneObject[] num3 = Array.Empty<SceneObject>();
    public SceneObject[] num4 = Array.Empty<SceneObject>();
    public SceneObject[] num5 = Array.Empty<SceneObject>();
    [NonSerialized] public int numberSelect;
    [NonSerialized] public bool[] win = new bool[5];
    /// <summary>The dial code: each slot's own digit.</summary>
    [Unseen] public int[] winNumbers = new int[5];
    [NonSerialized] public Vector3 _screenPos;
    [NonSerialized] public float _angleOffset;
    public float snapAngle = SnapDegrees;
    public SolvingManager solvingmanager;
    public AudioManager audioManager;
    [NonSerialized] public bool _misrotating;
    [NonSerialized] public bool _isanimating;
    public bool isClueviewed;
    [NonSerialized] public int SelctedIDBTN;
    // The five slot buttons as the scene binds them (each to BtnSelected with its slot): what a player finds on the lock.
    public Engine.UI.Button[] slotButtons = Array.Empty<Engine.UI.Button>();

    // One completion per opening (a skip after the last right digit must not report twice).
    [NonSerialized] bool _reported;

    public SceneObject[][] Slots => new[] { num1, num2, num3, num4, num5 };

    protected override void OnDisable() => OnReset();

    bool Accepts => isClueviewed && !_misrotating && !_isanimating;

    public void BtnSelected(int select)
    {
        if (!Accepts)
        {
            levelManager?.ShowAlphaText(ClosedCaption);
            return;
        }
        audioManager?.StartPlayingAudio(SlotClip);
        numberSelect = select;
    }

    public void Stop(bool iscan) => _isanimating = iscan;

    void OnMouseDown() => Press(Input.MousePosition);
    void OnMouseDrag() => Drag(Input.MousePosition);
    void OnMouseUp() => Release();

    public void Press(Vector3 pointer)
    {
        if (!Accepts)
        {
            levelManager?.ShowAlphaText(ClosedCaption);
            return;
        }
        audioManager?.StartPlayingAudio(PressClip);
        var centre = RectTransformUtility.WorldToScreenPoint(myCam, Transform.Position);
        _screenPos = new Vector3(centre, 0f);
        var right = Transform.Right;
        _angleOffset = AngleOf(right.X, right.Y) - PointerAngle(pointer);
    }

    public void Drag(Vector3 pointer)
    {
        if (!Accepts) return;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, PointerAngle(pointer) + _angleOffset);
    }

    public void Release()
    {
        if (!Accepts) return;
        _misrotating = true;
        // Halves go to the even neighbour; the position is taken from the step count, not the angle read back.
        int k = (int)MathF.Round(Transform.EulerAngles.Z / snapAngle, MidpointRounding.ToEven);
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, k * snapAngle);
        int p = ((k % Positions) + Positions) % Positions;
        SelctedIDBTN = DigitAt(p);
        ToShowNumbers(numberSelect, SelctedIDBTN);
        _misrotating = false;
    }

    /// <summary>The digit a dial position shows: 0 at rest, then 9, 8 ... 1 as it turns on.</summary>
    public static int DigitAt(int position) => (Positions - position) % Positions;

    public void ToShowNumbers(int id, int num)
    {
        var slots = Slots;
        if (id < 0 || id >= slots.Length) return;
        var digits = slots[id];
        for (int d = 0; d < digits.Length; d++) digits[d]?.SetActive(d == num);
        if (num >= 0 && num < digits.Length) audioManager?.StartPlayingAudio(DigitClip);
        if (id < winNumbers.Length && num == winNumbers[id] && id < win.Length) win[id] = true;
        WinCheck();
    }

    public void WinCheck()
    {
        if (win.Length == 0 || !win.All(w => w) || _reported) return;
        _reported = true;
        Invoke(nameof(callater), CompletionDelay);
    }

    public void callater() => solvingmanager?.OnSolvingCompleted?.Invoke();

    public void OnReset()
    {
        foreach (var digits in Slots) Show(digits, 0);
        _reported = false;
    }

    public void OnSkip()
    {
        var slots = Slots;
        for (int s = 0; s < slots.Length; s++) Show(slots[s], s < winNumbers.Length ? winNumbers[s] : 0);
        if (_reported) return;
        _reported = true;
        Invoke(nameof(callater), CompletionDelay);
    }

    public void ActivatetheBTN(int ID) => BtnSelected(ID);

    static void Show(SceneObject[] digits, int shown)
    {
        for (int d = 0; d < digits.Length; d++) digits[d]?.SetActive(d == shown);
    }

    float PointerAngle(Vector3 pointer) => AngleOf(pointer.X - _screenPos.X, pointer.Y - _screenPos.Y);

    static float AngleOf(float x, float y) => MathF.Atan2(y, x) * 180f / MathF.PI;
}
