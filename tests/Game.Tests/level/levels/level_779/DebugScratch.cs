/*
 * Plays level 779 by its hints, without the meta game, and writes a line of hint and room state at
 * each marked hint.
 */
#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;

namespace Game.Tests.level.levels.level_779;

public class DebugScratch(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        using var session = Level779Player.Open(false);
        var hints = session.Hub.BaseHintManager;
        int n = 0;
        // Marks 17 to 22 that point at nothing also print the call stack.
        hints.OnHintMarked.AddListener(a => { n++; output.WriteLine($"marked {a} selected={hints.SelectedHint?.UniqueID} zs={session.Hub.IsInZoomShot} ip={session.Hub.IsInInnerPanel} bg={session.Hub.CurrentBGIndex} t={session.Seconds:0.00}"); if (n >= 17 && n <= 22 && a.IsNothing) output.WriteLine(System.Environment.StackTrace); });
        var p = Level779Player.Player(session);
        // The stop condition is never true, so the player's own end or an exception stops the run.
        try { p.PlayUntil(() => false); }
        catch (System.Exception e) { output.WriteLine(e.Message.Substring(0, Math.Min(3000, e.Message.Length))); }
    }
}
