#nullable enable
using System.Numerics;
using Engine.Physics2D;

namespace KX_Common.BubbleShooter;

/// <summary>A ball of either shooter: its colour, whether the ceiling holds it, and its six neighbour links.</summary>
public sealed class BallColor
{
    public int Color;

    /// <summary>Held by the ceiling: it anchors the hold test.</summary>
    public bool isTopConnected;

    /// <summary>Neighbours, rebuilt by the link pass after a burst and stale in between.</summary>
    public BallColor? upright, upleft, downright, downleft, left, right;

    /// <summary>False once burst or dropped: it takes no part in the board.</summary>
    public bool Active = true;

    public PhysicsCollider Collider { get; }

    public BallColor(int color, PhysicsCollider collider)
    {
        Color = color;
        Collider = collider;
        collider.UserData = this;
    }

    public Vector2 Position { get => Collider.Position; set => Collider.Position = value; }

    public int GetBallColor() => Color;

    public override string ToString() => $"ball {Color} at {Position}";
}

/// <summary>
/// The board's hex grid: rows of cells <see cref="CellWidth"/> apart, rows <see cref="RowHeight"/> apart, odd rows
/// shifted right by half a cell. Row numbers grow upward from the origin, as world y does.
/// </summary>
public sealed class HexGrid(Vector2 origin, float cellWidth, float rowHeight)
{
    /// <summary>Where the board stands; it moves with the board.</summary>
    public Vector2 Origin { get; set; } = origin;
    public float CellWidth { get; } = cellWidth;
    public float RowHeight { get; } = rowHeight;

    /// <summary>A hex grid whose neighbours all lie <paramref name="spacing"/> apart.</summary>
    public static HexGrid Regular(Vector2 origin, float spacing) => new(origin, spacing, spacing * MathF.Sqrt(3f) / 2f);

    public Vector2 Centre(int col, int row) =>
        Origin + new Vector2(col * CellWidth + ((row & 1) != 0 ? CellWidth / 2f : 0f), row * RowHeight);

    /// <summary>The cell whose centre is nearest (the hex that contains the point); ties go to the lower row, then the lower column.</summary>
    public (int Col, int Row) Cell(Vector2 point)
    {
        var p = point - Origin;
        int below = (int)MathF.Floor(p.Y / RowHeight);
        (int, int) best = default;
        float bestD = float.MaxValue;
        for (int row = below; row <= below + 1; row++)
        {
            float shift = (row & 1) != 0 ? CellWidth / 2f : 0f;
            int col = (int)MathF.Round((p.X - shift) / CellWidth, MidpointRounding.ToNegativeInfinity);
            for (int c = col - 1; c <= col + 1; c++)
            {
                float d = Vector2.DistanceSquared(point, Centre(c, row));
                if (d < bestD) { bestD = d; best = (c, row); }
            }
        }
        return best;
    }

    /// <summary>The six cells around one, right first and then counter-clockwise.</summary>
    public IEnumerable<(int Col, int Row)> Around((int Col, int Row) cell)
    {
        int odd = (cell.Row & 1) != 0 ? 1 : 0;
        yield return (cell.Col + 1, cell.Row);
        yield return (cell.Col + odd, cell.Row + 1);
        yield return (cell.Col + odd - 1, cell.Row + 1);
        yield return (cell.Col - 1, cell.Row);
        yield return (cell.Col + odd - 1, cell.Row - 1);
        yield return (cell.Col + odd, cell.Row - 1);
    }
}

/// <summary>
/// The shooters' board: every ball on it in child order, and what resolves a landing (snap, same-coloured cluster,
/// burst, neighbour links by rays, the test for balls no longer held from the ceiling). Both games build on it.
/// </summary>
public sealed class ShooterBoard(PhysicsWorld2D world, HexGrid gridHex, float ballRadius, int ballLayer)
{
    public PhysicsWorld2D World { get; } = world;
    public HexGrid gridHex { get; } = gridHex;
    public float BallRadius { get; } = ballRadius;
    public int BallLayer { get; } = ballLayer;

    /// <summary>The board's children, in child order; inactive ones take no part.</summary>
    public List<BallColor> Children { get; } = [];

    public readonly List<BallColor> totalBallList = [], similarBallList = [], similarClosestBallList = [],
        afterMatchBallList = [], topBallList = [];

    readonly List<RaycastHit> _hits = [];

    /// <summary>A ball with its collider on the ball layer, not yet on the board (a shot ball, or one about to be placed).</summary>
    public BallColor Spawn(int color, Vector2 position)
    {
        var collider = World.CreateCircle(BallRadius);
        collider.Layer = BallLayer;
        collider.Position = position;
        return new BallColor(color, collider);
    }

    /// <summary>A ball set on the board at a cell, as a level's layout does.</summary>
    public BallColor Place(int color, int col, int row, bool topConnected = false)
    {
        var b = Spawn(color, gridHex.Centre(col, row));
        b.isTopConnected = topConnected;
        Children.Add(b);
        return b;
    }

    public IEnumerable<BallColor> ActiveBalls => Children.Where(b => b.Active);

    /// <summary>Moves the board, and every ball on it, so that its origin stands at <paramref name="origin"/>.</summary>
    public void MoveTo(Vector2 origin)
    {
        var by = origin - gridHex.Origin;
        gridHex.Origin = origin;
        foreach (var b in Children) b.Position += by;
    }

    /// <summary>The active ball on a cell, if any.</summary>
    public BallColor? At(int col, int row) => ActiveBalls.FirstOrDefault(b => gridHex.Cell(b.Position) == (col, row));

    /// <summary>
    /// The common core of a landing: the ball joins the board, everything snaps to the grid, and the same-coloured
    /// cluster is gathered from it (the landed ball first). Whether it bursts is <see cref="Bursts"/>.
    /// </summary>
    public IReadOnlyList<BallColor> CheckBall(BallColor landed)
    {
        totalBallList.Clear(); similarBallList.Clear(); similarClosestBallList.Clear();
        afterMatchBallList.Clear(); topBallList.Clear();
        if (!Children.Contains(landed)) Children.Add(landed);
        SnapToGridHex(landed);
        totalBallList.AddRange(ActiveBalls);
        similarBallList.AddRange(totalBallList.Where(b => b.Color == landed.Color));
        CheckBubbleSequence(landed);
        return similarClosestBallList;
    }

    /// <summary>
    /// Every active ball moves to the centre of the cell it lies in. A landed ball whose cell another ball already
    /// holds takes the nearest free cell around it instead, so two balls never share a cell.
    /// </summary>
    public void SnapToGridHex(BallColor? landed = null)
    {
        var taken = new HashSet<(int, int)>();
        foreach (var b in ActiveBalls)
        {
            if (b == landed) continue;
            var cell = gridHex.Cell(b.Position);
            taken.Add(cell);
            b.Position = gridHex.Centre(cell.Col, cell.Row);
        }
        if (landed == null || !landed.Active) return;
        var own = gridHex.Cell(landed.Position);
        if (taken.Contains(own))
        {
            var free = gridHex.Around(own).Where(c => !taken.Contains(c))
                .OrderBy(c => Vector2.DistanceSquared(landed.Position, gridHex.Centre(c.Col, c.Row))).ToList();
            if (free.Count > 0) own = free[0];
        }
        landed.Position = gridHex.Centre(own.Col, own.Row);
    }

    /// <summary>Depth first over same-coloured balls closer than <see cref="ShooterRules.MIN_BALL_DISTANCE"/>, in list order.</summary>
    public void CheckBubbleSequence(BallColor b)
    {
        var stack = new Stack<BallColor>();
        stack.Push(b);
        // An explicit stack that visits in the recursive order: children pushed in reverse.
        while (stack.Count > 0)
        {
            var cur = stack.Pop();
            if (similarClosestBallList.Contains(cur)) continue;
            similarClosestBallList.Add(cur);
            for (int i = similarBallList.Count - 1; i >= 0; i--)
            {
                var s = similarBallList[i];
                if (!similarClosestBallList.Contains(s) && Vector2.Distance(cur.Position, s.Position) < ShooterRules.MIN_BALL_DISTANCE)
                    stack.Push(s);
            }
        }
    }

    /// <summary>Whether the gathered cluster bursts: three or more balls, the landed one included.</summary>
    public bool Bursts => similarClosestBallList.Count >= ShooterRules.BurstSize;

    /// <summary>Takes a ball off the board: inactive, its collider off.</summary>
    public void Remove(BallColor b)
    {
        b.Active = false;
        b.Collider.Enabled = false;
    }

    /// <summary>
    /// Bursts the gathered cluster, rebuilds the links and takes off every ball no longer held from the ceiling.
    /// Returns the balls taken off for being unheld (the caller pays or drops them); nothing when the cluster is too small.
    /// </summary>
    public IReadOnlyList<BallColor> BurstCluster()
    {
        if (!Bursts) return [];
        foreach (var b in similarClosestBallList) Remove(b);
        AfterMatchBallList();
        var detached = DetectDetachedBalls();
        foreach (var b in detached) Remove(b);
        return detached;
    }

    static readonly (float Angle, int Slot)[] Rays = [(45f, 0), (135f, 1), (-45f, 2), (-135f, 3), (180f, 4), (0f, 5)];

    /// <summary>The active balls and the ceiling-held ones, each ball's six links rebuilt by short rays.</summary>
    public void AfterMatchBallList()
    {
        afterMatchBallList.Clear(); topBallList.Clear();
        afterMatchBallList.AddRange(ActiveBalls);
        topBallList.AddRange(afterMatchBallList.Where(b => b.isTopConnected));
        int mask = 1 << BallLayer;
        foreach (var b in afterMatchBallList)
        {
            b.upright = b.upleft = b.downright = b.downleft = b.left = b.right = null;
            foreach (var (angle, slot) in Rays)
            {
                float r = angle * (MathF.PI / 180f);
                World.RaycastAll(b.Position, new Vector2(MathF.Cos(r), MathF.Sin(r)), _hits, ShooterRules.LinkRayLength, mask);
                // The ray starts inside the ball's own collider, which it reports first; the neighbour is the next hit.
                var next = _hits.FirstOrDefault(h => h.Collider != b.Collider).Collider?.UserData as BallColor;
                switch (slot)
                {
                    case 0: b.upright = next; break;
                    case 1: b.upleft = next; break;
                    case 2: b.downright = next; break;
                    case 3: b.downleft = next; break;
                    case 4: b.left = next; break;
                    default: b.right = next; break;
                }
            }
        }
    }

    /// <summary>The balls of the last link pass that neither the ceiling holds nor a chain of links ties to a ceiling-held ball.</summary>
    public List<BallColor> DetectDetachedBalls()
    {
        var top = new HashSet<BallColor>(topBallList);
        // One walk per ball towards any ceiling ball: the same answer as a path to each of them.
        return afterMatchBallList.Where(b => !top.Contains(b) && Walk(b, top.Contains) == null).ToList();
    }

    /// <summary>The chain of links from start to target, breadth first (right, left, up-left, up-right, down-left, down-right), or null.</summary>
    public static List<BallColor>? ShortestPath(BallColor? start, BallColor? target) =>
        start == null || target == null ? null : Walk(start, b => b == target);

    static List<BallColor>? Walk(BallColor start, Func<BallColor, bool> isTarget)
    {
        var parents = new Dictionary<BallColor, BallColor?> { [start] = null };
        var queue = new Queue<BallColor>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            if (isTarget(cur)) return ReconstructPath(parents, cur);
            foreach (var n in new[] { cur.right, cur.left, cur.upleft, cur.upright, cur.downleft, cur.downright })
            {
                if (n == null || parents.ContainsKey(n)) continue;
                parents[n] = cur;
                queue.Enqueue(n);
            }
        }
        return null;
    }

    static List<BallColor> ReconstructPath(Dictionary<BallColor, BallColor?> parents, BallColor target)
    {
        var path = new List<BallColor>();
        for (BallColor? b = target; b != null; b = parents[b]) path.Insert(0, b);
        return path;
    }
}
