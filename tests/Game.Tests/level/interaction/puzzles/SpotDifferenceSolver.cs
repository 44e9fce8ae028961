#nullable disable
using System.Numerics;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level;

/// <summary>
/// A spot-the-difference board: the two paintings compared thing by thing, as drawn; where the right
/// one shows another picture than the left at the same place (or nothing), that place is tapped on the right.
/// </summary>
public sealed class SpotDifferenceSolver : PuzzleSolver<SpotDifferenceManager>
{
    public override bool IsOpen(SpotDifferenceManager game) => game.IsOpen && !game.IsCompleted;

    public override void Solve(IPuzzleInput input, SpotDifferenceManager game)
    {
        // The two paintings: the largest two pictures of one size side by side.
        var pictures = input.Screen.Under(game.SpotDifferenceCanvas).Where(s => s.Picture != null).ToList();
        var paintings = pictures.SelectMany(a => pictures.Where(b => b.Centre.X > a.Centre.X + 10f && Vector2.Distance(a.Size, b.Size) < 2f).Select(b => new[] { a, b }))
            .OrderByDescending(p => p[0].Size.X * p[0].Size.Y).FirstOrDefault()?.ToList() ?? new List<Seen>();
        if (paintings.Count < 2) throw new Xunit.Sdk.XunitException("the board shows no two paintings to compare");
        var (left, right) = (paintings[0], paintings[1]);
        var inLeft = Things(input, left);
        var inRight = Things(input, right);
        foreach (var (place, picture) in inRight)
            if (!inLeft.Any(l => Vector2.Distance(l.Place, place) < 12f && l.Picture == picture))
            {
                input.TapAt(right.Centre + place);
                input.Wait(0.2f);
            }
        foreach (var (place, _) in inLeft)
            if (!inRight.Any(r => Vector2.Distance(r.Place, place) < 12f))
            {
                input.TapAt(right.Centre + place);
                input.Wait(0.2f);
            }
        input.Wait(SpotDifferenceManager.CloseDelaySeconds + 0.1f);
    }

    // What is drawn on a painting, by its place from the painting's centre; the painting itself and what shows nothing left out.
    static List<(Vector2 Place, string Picture)> Things(IPuzzleInput input, Seen painting) =>
        input.Screen.Under(painting.Object).Where(s => s.Object != painting.Object && s.Picture != null && s.Colour.A > 0.5f)
            .Select(s => (s.Centre - painting.Centre, s.Picture)).ToList();
}
