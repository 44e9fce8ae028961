using System.Globalization;

/// <summary>
/// Milliseconds per frame (or per call), written by a benchmark one frame a line, a column for each
/// measure, and read back by the comparison; with the statistics the tables show.
/// </summary>
static class FrameSamples
{
    public static void Write(string path, params IReadOnlyList<double>[] columns) =>
        File.WriteAllLines(path, Enumerable.Range(0, columns.Min(c => c.Count))
            .Select(i => string.Join(' ', columns.Select(c => c[i].ToString("R", CultureInfo.InvariantCulture)))));

    /// <summary>The columns of a samples file.</summary>
    public static double[][] Read(string path)
    {
        var rows = File.ReadAllLines(path).Where(l => l.Length > 0)
            .Select(l => l.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        int width = rows.Length == 0 ? 0 : rows.Min(r => r.Length);
        return Enumerable.Range(0, width).Select(c => rows.Select(r => r[c]).ToArray()).ToArray();
    }

    /// <summary>The head of a table of game figures beside their floor's.</summary>
    public static void RatioHeader(string what, string game, string floor)
    {
        Console.WriteLine($"| {what} | {game} median | {floor} median | ratio | {game} p99 | {floor} p99 | ratio |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
    }

    /// <summary>One row: medians and 99th percentiles of the game and its floor, and their ratios.</summary>
    public static void RatioRow(string name, IEnumerable<double> game, IEnumerable<double> floor)
    {
        double gm = Median(game), fm = Median(floor), gp = P99(game), fp = P99(floor);
        Console.WriteLine($"| {name} | {gm:F3} ms | {fm:F3} ms | {gm / fm:F2}x | {gp:F3} ms | {fp:F3} ms | {gp / fp:F2}x |");
    }

    /// <summary>The times of <paramref name="frames"/> calls after <paramref name="warmup"/> that are not kept.</summary>
    public static List<double> Measure(Func<double> frame, int frames, int warmup = 120)
    {
        var times = new List<double>(frames);
        for (int i = -warmup; i < frames; i++)
        {
            double ms = frame();
            if (i >= 0) times.Add(ms);
        }
        return times;
    }

    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    public static double P99(IEnumerable<double> values) => Percentile(values, 0.99);

    /// <summary>The nearest-rank percentile: the smallest sample with at least that share at or below it.</summary>
    public static double Percentile(IEnumerable<double> values, double share)
    {
        var a = values.ToArray();
        if (a.Length == 0) return double.NaN;
        Array.Sort(a);
        int rank = (int)Math.Ceiling(share * a.Length);
        return a[Math.Clamp(rank - 1, 0, a.Length - 1)];
    }
}
