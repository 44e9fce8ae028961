#nullable enable
using System.Numerics;

namespace KX_Common.BubbleShooter;

/// <summary>
/// The level shooter's ten levels (its reward table has ten columns) on one table eight balls wide. Boards grow and
/// gain colours level by level; each level's walkthrough is a list of aim points that clears it, found at authoring
/// time and checked by the tests.
/// </summary>
public static class ShooterLevels
{
    public static readonly ShooterLayout Layout = new(0.6f, 0.3f, new Vector2(2.25f, -7f), -0.35f, 4.85f, -6.5f, new Vector2(-1f, -5.5f));

    public const int Count = 10;

    /// <summary>Each level's aim points, "x,y|x,y|...", in world units: a clearing walkthrough, found by a greedy search over aims.</summary>
    public static readonly string[] Walkthroughs =
    [
        "4.794,-5.41|4.794,-5.41|4.614,-5.153",
        "2.25,-4|4.794,-5.41",
        "4.794,-5.41|4.794,-5.41|4.794,-5.41|1.936,-4.016",
        "4.677,-5.237|4.794,-5.41|3.658,-4.351|4.794,-5.41|4.794,-5.41|4.257,-4.771|1.936,-4.016",
        "4.677,-5.237|4.794,-5.41|4.794,-5.41|4.794,-5.41|1.832,-4.029|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.257,-4.771|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.408,-4.916|4.794,-5.41|4.408,-4.916|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.257,-4.771",
        "2.459,-4.007|0.935,-4.304|4.794,-5.41|2.25,-4|4.614,-5.153|4.794,-5.41|4.794,-5.41|4.614,-5.153|4.614,-5.153",
        "3.84,-4.456|4.794,-5.41|2.25,-4|1.729,-4.046|1.524,-4.089|4.794,-5.41|0.75,-4.402|4.408,-4.916|3.565,-4.304|4.178,-4.702|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.257,-4.771",
        "4.794,-5.41|4.677,-5.237|4.794,-5.41|4.614,-5.153|4.794,-5.41|2.355,-4.002|1.729,-4.046|4.794,-5.41|4.794,-5.41|4.794,-5.41|4.794,-5.41|1.832,-4.029|4.408,-4.916|4.794,-5.41|4.794,-5.41|4.257,-4.771|4.178,-4.702",
        "4.794,-5.41|2.668,-4.029|4.794,-5.41|2.145,-4.002|4.794,-5.41|4.794,-5.41|4.794,-5.41|2.145,-4.002",
        "4.794,-5.41|4.794,-5.41|2.668,-4.029|4.794,-5.41|2.668,-4.029|4.408,-4.916|3.928,-4.513|2.459,-4.007|0.66,-4.456|4.794,-5.41|4.614,-5.153|2.145,-4.002|4.794,-5.41|4.794,-5.41|4.408,-4.916",
    ];

    /// <summary>Shots beyond the walkthrough's in each level's budget.</summary>
    public const int SpareShots = 5;

    public static IReadOnlyList<Vector2> Walkthrough(int n) =>
        Walkthroughs[n].Split('|').Select(p => p.Split(',')).Select(p => new Vector2(F(p[0]), F(p[1]))).ToList();

    static float F(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Level n (from 0): rows of same-coloured pairs in a seeded order, a sequence of the board's colours.</summary>
    public static ShooterLevel Make(int n, int? maxBall = null)
    {
        var random = new Random(1000 + n);
        int rows = 3 + n / 3, colours = 2 + Math.Min(n / 3, 2);
        var text = new string[rows];
        for (int r = 0; r < rows; r++)
        {
            var row = new char[8];
            for (int c = 0; c < 8; c += 2)
            {
                char colour = (char)('1' + random.Next(colours));
                row[c] = colour;
                row[c + 1] = colour;
            }
            text[r] = new string(row);
        }
        var sequence = Enumerable.Range(0, 24).Select(_ => 1 + random.Next(colours)).ToList();
        return new ShooterLevel(ShooterLevel.Board(text), maxBall ?? Walkthrough(n).Count + SpareShots, sequence, 1 + random.Next(colours), 1 + random.Next(colours));
    }

    public static IReadOnlyList<ShooterLevel> All { get; } = Enumerable.Range(0, Count).Select(n => Make(n)).ToList();
}
