using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;

namespace KX_Common.KX_Level_762;

/// <summary>
/// A solving panel of these levels that reports its solution to its shell once per opening, a
/// moment after the winning move; a reset or a new opening lets it report again.
/// </summary>
public abstract class OnceSolvedPanel : Behaviour
{
    public SolvingManager solvingManager;

    [NonSerialized] bool _reported;

    /// <summary>The panel has reported its solution in this opening.</summary>
    public bool IsReported => _reported;

    protected void Complete(float delay)
    {
        if (_reported) return;
        _reported = true;
        Invoke(nameof(ReportSolved), delay);
    }

    protected void Reopen() => _reported = false;

    public void ReportSolved() => solvingManager?.OnSolvingCompleted?.Invoke();
}

/// <summary>
/// A piece moved by sideways drags: the offset of the finger from where it pressed picks the side
/// (the bands of <see cref="PladeMoves.MoveOf"/>); up and down move nothing.
/// </summary>
public abstract class SideDrag : Behaviour
{
    [NonSerialized] public Vector2 currentpos;
    [NonSerialized] public Vector2 endpos;
    [NonSerialized] public float angle;
    [NonSerialized] public bool ismoving;

    /// <summary>Whether a press while the piece moves keeps the press point it had.</summary>
    protected virtual bool KeepsPressWhileMoving => false;

    void OnMouseDown()
    {
        if (ismoving && KeepsPressWhileMoving) return;
        currentpos = Pointer;
    }

    void OnMouseDrag()
    {
        if (ismoving) return;
        endpos = Pointer - currentpos;
        angle = PladeMoves.AngleFromUp(endpos);
        anglecheck();
    }

    static Vector2 Pointer => new(Input.MousePosition.X, Input.MousePosition.Y);

    public void anglecheck()
    {
        switch (PladeMoves.MoveOf(angle))
        {
            case PladeMoves.Move.Right: rightmove(); break;
            case PladeMoves.Move.Left: leftmove(); break;
        }
    }

    public abstract void rightmove();

    public abstract void leftmove();

    /// <summary>The piece's collider, which takes its presses.</summary>
    public void SetTakesPresses(bool on)
    {
        if (GetComponent<Collider2D>() is { } c) c.Enabled = on;
    }
}
