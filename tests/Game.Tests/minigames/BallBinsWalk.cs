using System.Numerics;
using KX_Common.BallBins;

namespace Game.Tests.minigames;

/// <summary>A place of the machine as seen: a cup (with its locked sides), a bucket of a colour, or a hazard.</summary>
public sealed record BinPlace(Vector2 At, char Kind, int Colour = 0, bool LeftLocked = false, bool RightLocked = false);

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

    /// <summary>The sides to open, cup by cup from <paramref name="cup"/>, that bring a ball of the colour to its bucket; null if none does.</summary>
    public static List<bool>? Way(IReadOnlyList<BinPlace> places, BinPlace cup, int colour, float across, float down)
    {
        foreach (bool left in new[] { true, false })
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
        .. stage.Wheels.Select(w => new BinPlace(w.Pivot, 'C', 0, w.LeftLocked, w.RightLocked)),
        .. stage.Buckets.Select(b => new BinPlace(b.Centre + new Vector2(0f, 0.3f), 'B', b.colorCode)),
        .. stage.Hazards.Where(h => h.Size.X < 5f).Select(h => new BinPlace(h.Centre + new Vector2(0f, 0.1f), 'X')),
    ];
}
