using System.Numerics;
using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>Plays the level shooter through its own input: aim points released one after another, each once the holder is ready.</summary>
static class ShooterWalk
{
    const float Dt = 1f / 60f;

    public static LevelShooter Play(IReadOnlyList<ShooterLevel> levels, int level, IEnumerable<Vector2> aims, Action<LevelShooter>? wire = null)
    {
        var game = new LevelShooter(levels, ShooterLevels.Layout, level);
        wire?.Invoke(game);
        foreach (var aim in aims)
        {
            if (!Ready(game)) break;
            game.Aim(aim);
            if (!game.Release(aim)) break;
            Ready(game);
        }
        return game;
    }

    /// <summary>Plays on until the holder is ready and the last landing was looked at; false when play has stopped.</summary>
    static bool Ready(LevelShooter game)
    {
        for (int f = 0; f < 600; f++)
        {
            if (game.Table.isballSpawned && game.Table.Flying == null && !game.Busy) return game.CanPlay;
            game.Tick(Dt);
        }
        return false;
    }

    /// <summary>Aim points across the cannon's range, 2 degrees apart, 3 units out.</summary>
    public static IEnumerable<Vector2> Candidates()
    {
        var cannon = ShooterLevels.Layout.Cannon;
        for (int a = 32; a <= 148; a += 2)
        {
            float r = a * MathF.PI / 180f;
            yield return cannon + 3f * new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>
    /// A greedy walkthrough: each shot the aim that leaves the fewest balls (ties: the first); null when it cannot clear
    /// the level. How the levels' walkthroughs were made; rerun it when a level changes.
    /// </summary>
    public static List<Vector2>? Solve(ShooterLevel level)
    {
        var levels = new[] { level };
        var aims = new List<Vector2>();
        for (int shot = 0; shot < level.maxBall; shot++)
        {
            Vector2 best = default;
            int bestLeft = int.MaxValue;
            foreach (var c in Candidates())
            {
                bool won = false;
                var game = Play(levels, 0, [.. aims, c], g => g.Won += _ => won = true);
                int left = won ? -1 : game.CanPlay ? game.Board.ActiveBalls.Count() : int.MaxValue;
                if (left < bestLeft) { bestLeft = left; best = c; }
                if (won) break;
            }
            if (bestLeft == int.MaxValue) return null;
            aims.Add(best);
            if (bestLeft == -1) return aims;
        }
        return null;
    }
}
