#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>What a player of either shooter sees: each ball drawn, by where it stands and its picture's colour name.</summary>
static class ShooterSight
{
    public sealed record Seen(Vector2 At, string Colour);

    public static List<Seen> Balls(ShooterScreen game) => game.table.Children.Where(t => t.SceneObject.ActiveInHierarchy && t.SceneObject.Name.StartsWith("Ball"))
        .Select(t => new Seen(TestInput.ScreenPointOf(t.SceneObject), t.SceneObject.Name)).ToList();

    public static Vector2 At(ShooterScreen game, string path) => TestInput.ScreenPointOf(game.table.Find(path).SceneObject);

    /// <summary>The holder's ball is the one drawn on the cannon.</summary>
    public static Seen Holder(ShooterScreen game) => Balls(game).OrderBy(b => Vector2.Distance(b.At, At(game, "Cannon"))).First();

    /// <summary>The balls of the board: those above the cannon.</summary>
    public static List<Seen> Board(ShooterScreen game) => Balls(game).Where(b => b.At.Y > At(game, "Cannon").Y + 60f).ToList();
}
