namespace KX_Common.Sablor.Tovask.Level16;

/// <summary>The shortest trip over links through empty points.</summary>
public static class ShortestPathFinder
{
    /// <summary>
    /// The points from <paramref name="start"/> to <paramref name="target"/>, both included, over
    /// empty points only (the start need not be empty), trying up, down, left, right; none when
    /// the target cannot be reached.
    /// </summary>
    public static List<Point> ShortestPath(Point start, Point target)
    {
        if (start == null || target == null) return null;
        var parent = new Dictionary<Point, Point>();
        var seen = new HashSet<Point> { start };
        var queue = new Queue<Point>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (p == target)
            {
                var path = new List<Point>();
                for (var at = target; at != null; at = parent.GetValueOrDefault(at)) path.Insert(0, at);
                return path;
            }
            foreach (var n in p.UpFirst())
            {
                if (n == null || !n.isEmpty || !seen.Add(n)) continue;
                parent[n] = p;
                queue.Enqueue(n);
            }
        }
        return null;
    }
}
