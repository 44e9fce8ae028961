#nullable enable
using System.Globalization;
using System.Numerics;

namespace KX_Common.BallBins;

/// <summary>
/// The twenty ball-bin stages as text, one line each, on a lattice of places: level 0 is the top cup under the cannon,
/// and each place's left and right gates drop a ball onto the place below on that side (level l + 1, index i or i + 1).
/// A line holds words apart by spaces:
/// <c>balls:1,2,3</c> (colours in throw order), <c>delay:5</c> (seconds between balls), <c>C@l.i</c> a cup (<c>/L</c> or
/// <c>/R</c> after it locks that gate), <c>B2@l.i</c> a bucket of colour 2, <c>X@l.i</c> a hazard, and
/// <c>link:l.i.L&gt;l.i.R</c> (the first gate opens the second with it). A cup or a bucket at <c>l.i~l.j</c> travels
/// from the first place to the second and back.
/// </summary>
public static class BallBinStages
{
    /// <summary>World units between a place and the one below it on either side, across and down.</summary>
    public const float Across = 1.8f, Down = 2.2f, CannonHeight = 2.5f;

    /// <summary>The cups' arms rise this steeply: a ball that drops in from the side stays in.</summary>
    public const float CupRise = 35f;

    /// <summary>The gates' turn in degrees a second and how long one stays open: long enough for a ball to roll out of its cup.</summary>
    public const float GateSpeed = 240f, GateWait = 1.5f, LinearDrag = 0.3f, AngularDrag = 1.5f;

    /// <summary>A travelling cup's speed in units a second, and the share of its way left a travelling bucket covers in a second.</summary>
    public const float CupTravel = 1.2f, BucketEase = 1.5f;

    /// <summary>The game on these stages with their gate timing and the balls' drag, from the saved stage.</summary>
    public static BallBins Game(int savedStage) => new(All, savedStage) { movingSpeed = GateSpeed, gateWaitingTime = GateWait, BallLinearDrag = LinearDrag, BallAngularDrag = AngularDrag };
    public static readonly Vector2 BucketSize = new(2f, 1.2f), HazardSize = new(1.8f, 0.5f), BucketDrop = new(0f, -0.3f);

    public static readonly string[] Lines =
    [
        "balls:1,2 delay:4 C@0.0 B1@1.0 B2@1.1",
        "balls:2,1 delay:4 C@0.0 B2@1.0 B1@1.1",
        "balls:1,2,3 delay:6 C@0.0 C@1.1 B1@1.0 B2@2.1 B3@2.2",
        "balls:3,1,2 delay:6 C@0.0 C@1.0 B1@2.0 B3@2.1 B2@1.1",
        "balls:2,1 delay:6 C@0.0/L X@1.0 C@1.1 B1@2.1 B2@2.2",
        "balls:1,2,3 delay:6 C@0.0 C@1.0 C@1.1 B1@2.0 B2@2.1 B3@2.2",
        "balls:3,1,2 delay:8 C@0.0 C@1.0/L C@1.1 X@2.0 B1@2.1 C@2.2 B2@3.2 B3@3.3",
        "balls:2,3,1 delay:8 C@0.0 C@1.0 C@1.1 B2@2.0 X@2.1 C@2.2 B3@3.2 B1@3.3",
        "balls:1,3,2 delay:8 C@0.0 C@1.0 C@1.1 X@2.0 C@2.1 B2@2.2 B1@3.1 B3@3.2",
        "balls:4,1,3,2 delay:8 C@0.0 C@1.0 C@1.1 B4@2.0 C@2.1 B1@2.2 B3@3.1 B2@3.2",
        "balls:2,4,1,3 delay:8 C@0.0 C@1.0 C@1.1 C@2.0 X@2.1 C@2.2 B1@3.0 B2@3.1 B3@3.2 B4@3.3",
        "balls:3,1,2 delay:8 C@0.0 C@1.0 C@1.1 C@2.0/R C@2.1 C@2.2/L B2@3.0 B3@3.1 B1@3.2 X@3.3",
        "balls:1,2 delay:6 C@0.0 C@1.0 C@1.1 B2@2.0 X@2.1 B1@2.2 link:0.0.L>1.1.R",
        "balls:2,3,1 delay:8 C@0.0 C@1.0 C@1.1/L B3@2.0 C@2.1 B1@2.2 X@3.1 B2@3.2 link:1.0.L>1.1.R",
        "balls:3,1,2 delay:10 C@0.0 C@1.0~1.1 B1@2.0 X@2.1 C@2.2 B2@3.2 B3@3.3",
        "balls:1,4,2,3 delay:8 C@0.0 C@1.0 C@1.1 C@2.0 X@2.1 C@2.2 B3@3.0 B1@3.1 B4@3.2 B2@3.3 link:1.1.L>2.0.L",
        "balls:3,2,1 delay:8 C@0.0/R X@1.1 C@1.0 C@2.0 C@2.1 B1@3.0 B2@3.1 B3@3.2",
        "balls:2,1,3 delay:10 C@0.0 C@1.0 C@1.1 B1@2.0~2.1 C@2.2 B2@3.2 B3@3.3",
        "balls:3,2,1 delay:8 C@0.0 C@1.0/L C@1.1 X@2.0 C@2.1 C@2.2 X@3.0 B1@3.1 B2@3.2 B3@3.3",
        "balls:1,2,3,4 delay:8 C@0.0 C@1.0 C@1.1 C@2.0 C@2.1 C@2.2 B4@3.0 B3@3.1 B2@3.2 B1@3.3 link:2.0.R>2.2.L link:2.2.L>2.0.R",
    ];

    public static IReadOnlyList<BinStage> All => Lines.Select(Parse).ToList();

    public static Vector2 At(int level, int index) => new((2 * index - level) * Across, -level * Down);

    /// <summary>One stage's line; a word it cannot read is an error naming the word.</summary>
    public static BinStage Parse(string line)
    {
        var balls = new List<int>();
        float delay = 0f;
        var cups = new List<(int L, int I, WheelSpec Spec)>();
        var buckets = new List<BucketSpec>();
        var hazards = new List<(Vector2, Vector2)>();
        var links = new List<(string From, string To)>();
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.StartsWith("balls:", StringComparison.Ordinal)) balls.AddRange(word[6..].Split(',').Select(Int));
            else if (word.StartsWith("delay:", StringComparison.Ordinal)) delay = float.Parse(word[6..], CultureInfo.InvariantCulture);
            else if (word.StartsWith("link:", StringComparison.Ordinal) && word[5..].Split('>') is [var from, var to]) links.Add((from, to));
            else if (word.Split('@') is [var kind, var place])
            {
                var lock_ = place.Split('/');
                var ends = lock_[0].Split('~');
                var (l, i) = Place(ends[0], word);
                var at = At(l, i);
                Vector2? moveTo = ends.Length > 1 && Place(ends[1], word) is var (l2, i2) ? At(l2, i2) : null;
                if (moveTo != null && kind is not ("C" or ['B', ..])) throw new FormatException($"ball bins: \"{word}\": only cups and buckets travel");
                if (kind == "C") cups.Add((l, i, new WheelSpec(at, ArmRise: CupRise, LeftLocked: lock_.Skip(1).Contains("L"), RightLocked: lock_.Skip(1).Contains("R"), MoveTo: moveTo, MoveSpeed: CupTravel)));
                else if (kind == "X") hazards.Add((at + new Vector2(0f, -0.1f), HazardSize));
                else if (kind.Length > 1 && kind[0] == 'B')
                    buckets.Add(new BucketSpec(at + BucketDrop, BucketSize, Int(kind[1..]), moveTo + BucketDrop, BucketEase));
                else throw new FormatException($"ball bins: \"{word}\" is not a cup, bucket or hazard");
            }
            else throw new FormatException($"ball bins: cannot read \"{word}\"");
        }
        int Cup(string gate, out bool left)
        {
            var parts = gate.Split('.');
            if (parts.Length != 3 || parts[2] is not ("L" or "R")) throw new FormatException($"ball bins: \"{gate}\" is not a gate");
            left = parts[2] == "L";
            int l = Int(parts[0]), i = Int(parts[1]);
            int n = cups.FindIndex(c => c.L == l && c.I == i);
            return n >= 0 ? n : throw new FormatException($"ball bins: no cup at {l}.{i} for the link");
        }
        var gateLinks = links.Select(k => new GateLink(Cup(k.From, out bool a), a, Cup(k.To, out bool b), b)).ToList();
        // A floor under everything: a ball that misses every bucket fails the attempt rather than lying there.
        float floor = -Down * 3f - 1.6f;
        hazards.Add((new Vector2(0f, floor), new Vector2(Across * 8f, 0.3f)));
        return new BinStage(balls, new Vector2(0f, CannonHeight), cups.Select(c => c.Spec).ToList(), buckets, hazards, [], 0, delay, gateLinks);
    }

    static (int, int) Place(string text, string word) =>
        text.Split('.') is [var l, var i] ? (Int(l), Int(i)) : throw new FormatException($"ball bins: \"{word}\" has no place level.index");

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}
