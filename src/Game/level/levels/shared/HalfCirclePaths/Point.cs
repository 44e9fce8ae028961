using Engine;
using Engine.UI;

namespace KX_Common.Sablor.Tovask.Level16;

/// <summary>A point of the board: its links, whether a half circle stands on it, the slice lying on it.</summary>
public class Point : Behaviour
{
    public Point left;
    public Point right;
    public Point up;
    public Point down;
    public bool isEmpty = true;
    public Manager manager;
    public SlicedPieace Pieace;
    public bool isRotatable;
    /// <summary>The highlight switched on while the point can be reached: a sprite on a world board, an image on a canvas one.</summary>
    public Behaviour spriteRenderer;

    protected override void Start() => spriteRenderer ??= OwnHighlight();

    Behaviour OwnHighlight() => (Behaviour)GetComponent<Engine.Effects.SpriteRenderer>() ?? GetComponent<Image>();

    /// <summary>Lights or darkens the point.</summary>
    public void SetLit(bool value)
    {
        spriteRenderer ??= OwnHighlight();
        if (spriteRenderer != null) spriteRenderer.Enabled = value;
    }

    public bool IsLit => spriteRenderer != null && spriteRenderer.Enabled;

    /// <summary>Neighbours for the lighting search: left, right, up, down.</summary>
    public IEnumerable<Point> SideFirst()
    {
        yield return left;
        yield return right;
        yield return up;
        yield return down;
    }

    /// <summary>Neighbours for the trip search: up, down, left, right.</summary>
    public IEnumerable<Point> UpFirst()
    {
        yield return up;
        yield return down;
        yield return left;
        yield return right;
    }

    void OnMouseUpAsButton()
    {
        if (manager != null && manager.AcceptsTaps) manager.selectPoint(this);
    }
}
