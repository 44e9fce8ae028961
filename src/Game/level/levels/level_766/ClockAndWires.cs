using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_766;

/// <summary>What the click order needs of the level: how many times the clock needle has been turned.</summary>
public interface IClockNeedle
{
    int ClockNeedle_Var { get; }
}

/// <summary>The clock needle's count of turns.</summary>
public static class ClockNeedle
{
    public const int Turns = 3;

    /// <summary>The count after one more turn: it stops at three, so a fourth turn cannot lock the click order.</summary>
    public static int Turned(int count) => Math.Clamp(count + 1, 0, Turns);

    public static bool IsSet(int count) => count == Turns;
}

/// <summary>The click order of level 766: its presses count only once the clock needle stands at three turns.</summary>
public class OrderClickSolving : ClickOrderPanel
{
    public const string ClockCaption = "KX_L766_Alpha_47";

    static readonly ClickOrderRules ClockRules = new(ClueGate: true, PressClip: 0, CompletionDelay: 0f, SkipThroughAnimation: false, ClearsWhenDisabled: false);

    protected override ClickOrderRules Rules => ClockRules;

    /// <summary>The level script that keeps the needle's count (the hub itself when it keeps it).</summary>
    public Behaviour Clock;

    protected override bool TakesPresses => (Clock as IClockNeedle ?? levelManager as IClockNeedle) is { } clock && ClockNeedle.IsSet(clock.ClockNeedle_Var);

    protected override string ClosedCaption => ClockCaption;
}

/// <summary>
/// The length of one board unit in the world at a transform. The boards measure in units (pen
/// spacing, socket reach, gear speed); laid out on a canvas they sit under a container scaled to
/// 100 pixels per unit, so the same numbers hold at any window size.
/// </summary>
public static class BoardUnit
{
    public static float Of(Transform t) => t == null ? 1f : MathF.Abs(t.LossyScale.X) is var s && s > 0f ? s : 1f;
}

/// <summary>Where the pointer is in a level's world, at the depth the level's drags use; without a camera, screen pixels (an overlay canvas's world).</summary>
public static class PointerWorld
{
    public const float Depth = 5f;

    public static Vector2 Of(Camera camera)
    {
        var s = Input.MousePosition;
        if (camera == null) return new Vector2(s.X, s.Y);
        var w = camera.ScreenToWorldPoint(new Vector3(s.X, s.Y, camera.NearClipPlane + Depth));
        return new Vector2(w.X, w.Y);
    }
}

/// <summary>A wire end: dragged along its path and let go within <see cref="SocketRadius"/> of its socket, it plugs in.</summary>
public class WireReverse : Behaviour
{
    public const float SocketRadius = 0.4f;
    /// <summary>The tag a dragged end carries, so its path knows it when it leaves.</summary>
    public const string DraggedTag = "Finish";

    public Camera mainCamera;
    [NonSerialized] public bool isDragging;
    public Transform WinPos;
    [NonSerialized] public bool iswin;
    public RightWayCheck rightWayCheck;
    public ControlManager controlManager;
    public SceneObject glows;

    Collider2D Collider => GetComponent<Collider2D>();

    void OnMouseDown() => Press();
    void OnMouseDrag() => DragTo(PointerWorld.Of(mainCamera));
    void OnMouseUp() => Release();

    public void Press()
    {
        if (Collider is { Enabled: false }) return;
        isDragging = true;
    }

    public void DragTo(Vector2 world)
    {
        if (isDragging) Transform.Position = new Vector3(world, 0f);
    }

    public void Release()
    {
        if (!isDragging) return;
        isDragging = false;
        var at = Transform.Position;
        var socket = WinPos?.Position;
        if (socket is { } s && Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(s.X, s.Y)) <= SocketRadius * BoardUnit.Of(Transform.Parent))
        {
            iswin = true;
            glows?.SetShown(false);
            Transform.Position = s;
            if (Collider is { } c) c.Enabled = false;
            controlManager?.Wincheckfun();
        }
        else rightWayCheck?.Resetfun();
    }
}

/// <summary>A wire's path: a dragged end that leaves it is sent back to its start.</summary>
public class RightWayCheck : Behaviour, ITriggerExit2D
{
    public Transform ResetPos;
    public Transform Obj;
    public WireReverse wireReverse;

    public void Resetfun()
    {
        if (wireReverse == null || wireReverse.iswin) return;
        wireReverse.isDragging = false;
        if (Obj != null && ResetPos != null) Obj.Position = ResetPos.Position;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other != null && other.SceneObject.CompareTag(WireReverse.DraggedTag)) Resetfun();
    }
}

/// <summary>The wire paths: three ends plugged into their sockets complete them, once per solve.</summary>
public class ControlManager : Behaviour
{
    public List<WireReverse> wireReverses = new List<WireReverse>();
    public List<RightWayCheck> rightWayChecks = new List<RightWayCheck>();
    public SolvingManager solvingManager;

    [NonSerialized] bool _reported;

    public void Wincheckfun()
    {
        if (wireReverses.Count >= 3 && wireReverses.Take(3).All(w => w != null && w.iswin)) Report();
    }

    /// <summary>Ends not plugged in go back; a plugged end stays on its socket but must be dropped there again.</summary>
    public void OverallResetfun()
    {
        for (int i = 0; i < 3 && i < wireReverses.Count; i++)
        {
            if (i < rightWayChecks.Count) rightWayChecks[i]?.Resetfun();
            var w = wireReverses[i];
            if (w == null) continue;
            w.iswin = false;
            w.isDragging = false;
            w.glows?.SetShown(true);
            if (w.GetComponent<Collider2D>() is { } c) c.Enabled = true;
        }
        _reported = false;
    }

    public void SKipfun()
    {
        foreach (var w in wireReverses.Take(3))
        {
            if (w == null) continue;
            w.glows?.SetShown(false);
            if (w.WinPos != null) w.Transform.Position = w.WinPos.Position;
            if (w.GetComponent<Collider2D>() is { } c) c.Enabled = false;
        }
        Report();
    }

    void Report()
    {
        if (_reported) return;
        _reported = true;
        solvingManager?.OnSolvingCompleted?.Invoke();
    }
}
