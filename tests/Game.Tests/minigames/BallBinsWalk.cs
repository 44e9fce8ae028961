using System.Numerics;
using KX_Common.BallBins;

namespace Game.Tests.minigames;

/// <summary>
/// A place of the machine as seen: a cup (with its locked sides), a bucket of a colour, or a hazard. A travelling cup or
/// bucket is at both ends of its way; <paramref name="Mover"/> is then its index among the cups or the buckets.
/// </summary>
public sealed record BinPlace(Vector2 At, char Kind, int Colour = 0, bool LeftLocked = false, bool RightLocked = false, int Mover = -1);

/// <summary>
/// The way a ball takes to its bucket, found from the machine as drawn: from the cup it lies in, each side drops it on
/// the place below on that side; a hazard or a bucket of another colour ends the way.
/// </summary>
public static class BallBinsWalk
{
    /// <summary>The place a ball leaving <paramref name="cup"/> on that side falls on, or null (nothing drawn there).</summary>
    public static BinPlace? Below(IReadOnlyList<BinPlace> places, BinPlace cup, bool left, float across, float down)
    {
        var to = cup.At + new Vector2(left ? -across : across, -down);
        return places.Where(p => p != cup).MinBy(p => Vector2.Distance(p.At, to)) is { } p && Vector2.Distance(p.At, to) < across * 0.4f ? p : null;
    }

    /// <summary>
    /// The sides to open, cup by cup from <paramref name="cup"/>, that bring a ball of the colour to its bucket (the first
    /// side <paramref name="first"/> when given); null if none does.
    /// </summary>
    public static List<bool>? Way(IReadOnlyList<BinPlace> places, BinPlace cup, int colour, float across, float down, bool? first = null)
    {
        foreach (bool left in first is { } side ? [side] : new[] { true, false })
        {
            if (left ? cup.LeftLocked : cup.RightLocked) continue;
            var next = Below(places, cup, left, across, down);
            if (next == null || next.Kind == 'X') continue;
            if (next.Kind == 'B')
            {
                if (next.Colour == colour) return [left];
                continue;
            }
            if (Way(places, next, colour, across, down) is { } rest) return [left, .. rest];
        }
        return null;
    }

    public static List<BinPlace> Places(BinStage stage) =>
    [
        .. stage.Wheels.SelectMany((w, i) => Ends(w.Pivot, w.MoveTo).Select(at => new BinPlace(at, 'C', 0, w.LeftLocked, w.RightLocked, w.MoveTo == null ? -1 : i))),
        .. stage.Buckets.SelectMany((b, i) => Ends(b.Centre, b.MoveTo).Select(at => new BinPlace(at + new Vector2(0f, 0.3f), 'B', b.colorCode, Mover: b.MoveTo == null ? -1 : i))),
        .. stage.Hazards.Where(h => h.Size.X < 5f).Select(h => new BinPlace(h.Centre + new Vector2(0f, 0.1f), 'X')),
    ];

    static Vector2[] Ends(Vector2 at, Vector2? to) => to is { } end ? [at, end] : [at];

    /// <summary>
    /// Whether a ball let go now meets a travelling part at <paramref name="end"/>, as a player judges it from two looks in a
    /// row: the part is coming towards that end and lies between <paramref name="near"/> and <paramref name="far"/> of it (a
    /// ball takes about two seconds to roll out of its cup and fall a level).
    /// </summary>
    public static bool Coming(Vector2 before, Vector2 now, Vector2 end, float near, float far) =>
        Vector2.Distance(now, end) is var d && d >= near && d <= far && d < Vector2.Distance(before, end) - 1e-5f;
}
