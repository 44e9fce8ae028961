/*
 * Proves that each shipped level can be won, and that its stored walkthrough is as short as a win
 * can be. One session plays all the levels in turn: each is opened, its board read into a
 * GridModel, solved, and the moves swiped on the real board. Failures are collected and asserted
 * at the end, so one run names every level that breaks.
 */
#nullable disable
using KX_Common.RiviDarar;
using Xunit.Abstractions;

namespace Game.Tests.minigames;

/// <summary>
/// Every level of the grid match game, solved from its start board as the screen shows it (breadth-first over
/// swipes) and played to its win through the pointer; its shortest solution is its walkthrough.
/// </summary>
public class GridMatchLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_level_is_won_by_its_shortest_solution_through_swipes()
    {
        using var session = new GridMatchSession();
        var levels = session.Manager.boxMatrixDatas;
        Assert.NotEmpty(levels);
        var failures = new List<string>();
        for (int n = 0; n < levels.Count; n++)
        {
            session.Open(n);
            var m = session.Manager;
            // Read after Open has settled the board, so that boxes which fall at the start are
            // solved from where they land.
            var board = new GridModel(session.Board(), m.destroyableObjectsCount);
            var moves = GridSolver.Solve(board);
            if (moves == null)
            {
                failures.Add($"level {n + 1}: no solution from the board shown");
                continue;
            }
            var walkthrough = GridMove.Parse(levels[n].Walkthrough);
            // Lengths are compared, not moves, because a level can have several shortest
            // solutions.
            if (walkthrough == null || walkthrough.Count != moves.Count)
                failures.Add($"level {n + 1}: the walkthrough has {walkthrough?.Count} moves, the shortest solution {moves.Count}");
            // Won grows over the whole session, so a win shows as a rise above this count.
            int won = session.Won.Count;
            foreach (var move in moves)
            {
                if (session.Won.Count > won) break;
                // Swipe throws on an empty cell, which would end the run and hide the levels after
                // this one.
                if (m.getBox(move.Row, move.Col) == null)
                {
                    failures.Add($"level {n + 1}: no box at {move} ({GridMove.Join(moves)})");
                    break;
                }
                session.Swipe(move);
                session.Settle();
            }
            session.Settle();
            if (session.Won.Count == won) failures.Add($"level {n + 1}: not won by {GridMove.Join(moves)}");
            output.WriteLine($"level {n + 1}: {moves.Count} moves: {GridMove.Join(moves)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
