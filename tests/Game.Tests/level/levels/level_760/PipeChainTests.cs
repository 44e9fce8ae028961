#nullable disable
using Engine;
using KX_Common;

namespace Game.Tests.level.levels.level_760;

/// <summary>The glowing chains of the extended pipe jigsaw: walked from their first place as far as the places hold their pieces.</summary>
public class PipeChainTests
{
    readonly GameRuntime runtime = new();

    sealed class ChainedPipes : PipeJigsawManager { public override bool Extended => true; }

    /// <summary>
    /// A chain of pieces 0..n-1 whose places 0..n-1 are held as <paramref name="held"/> says ('x' held,
    /// '.' empty); piece k carries place <paramref name="next"/>[k] as its last child (-1: none).
    /// </summary>
    (ChainedPipes Puzzle, PipePiece[] Pieces) Chain(string held, int[] next)
    {
        var puzzle = new SceneObject("Pipes").AddComponent<ChainedPipes>();
        int n = held.Length;
        var places = Enumerable.Range(0, n).Select(i => new SceneObject("Place " + i).AddComponent<PipePlace>()).ToArray();
        var pieces = Enumerable.Range(0, n).Select(i =>
        {
            var piece = new SceneObject("Piece " + i).AddComponent<PipePiece>();
            piece.gm = puzzle;
            piece.spriteGlow = new SceneObject("Glow " + i).AddComponent<SpriteGlowEffect>();
            return piece;
        }).ToArray();
        for (int i = 0; i < n; i++)
        {
            places[i].gmpz = puzzle;
            if (held[i] == 'x') { places[i].setedThePos = true; places[i].LastpointSnapt = pieces[i].SceneObject; }
            // The next place rides on the piece as its last child.
            if (next[i] >= 0) places[next[i]].Transform.SetParent(pieces[i].Transform, false);
        }
        puzzle.psSnapCurrent = places[0];
        puzzle.pointSnpRef = places;
        runtime.Step(1f / 60f);
        return (puzzle, pieces);
    }

    static string Lit(PipePiece[] pieces) => string.Concat(pieces.Select(p => p.spriteGlow.Enabled ? 'x' : '.'));

    [Theory]
    // places held, next place of each piece -> pieces glowing
    [InlineData("xxx", new[] { 1, 2, -1 }, "xxx")]
    [InlineData("xx.", new[] { 1, 2, -1 }, "xx.")]
    [InlineData("x.x", new[] { 1, 2, -1 }, "x..")]   // a gap ends the glow
    [InlineData(".xx", new[] { 1, 2, -1 }, "...")]
    [InlineData("xxx", new[] { 1, -1, 2 }, "xx.")]   // a piece that carries no place ends the chain
    [InlineData("xxx", new[] { 1, 2, 0 }, "xxx")]    // a chain that leads back to its start is walked once
    [InlineData("xxx", new[] { 0, 2, -1 }, "x..")]   // a piece leading to its own place
    public void A_chain_glows_from_its_start_as_far_as_its_places_hold_their_pieces_and_never_walks_a_piece_twice(string held, int[] next, string lit)
    {
        var (puzzle, pieces) = Chain(held, next);
        puzzle.AfterRelease();
        Assert.Equal(lit, Lit(pieces));
        Assert.Equal(lit.Count(c => c == 'x'), puzzle.rotatePointObject.Count);
    }

    [Fact]
    public void A_piece_taken_from_the_middle_darkens_itself_and_every_piece_after_it()
    {
        var (puzzle, pieces) = Chain("xxx", [1, 2, -1]);
        puzzle.AfterRelease();
        Assert.Equal("xxx", Lit(pieces));

        var middle = puzzle.pointSnpRef[1];
        middle.setedThePos = false;
        middle.LastpointSnapt = null;
        puzzle.AfterRelease();
        Assert.Equal("x..", Lit(pieces));
    }
}
