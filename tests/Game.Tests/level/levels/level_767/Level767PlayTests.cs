#nullable disable
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using Game.Tests.level.levels.level_768;
using KX_Common;
using KX_Common.KX_Level_767;
using Xunit.Abstractions;

namespace Game.Tests.level.levels.level_767;

/// <summary>Level 767 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level767PlayTests(ITestOutputHelper output)
{
    public const int LevelInChapter = 12;

    static LevelSession Open(bool withMetaGame = true) =>
        new(new LevelSessionOptions { Scene = Level767Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter });

    static LevelManager_523 Script => EngineObject.FindFirstOfType<LevelManager_523>();

    static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = Level768Player.Player(session, restarts, seed);
        // The street at the end stays: its closing text's control ends the level.
        player.StoryButtons.Add(() => Script is { CongradsText: { ActiveInHierarchy: true } text } ? text.Transform.Find("Finish")?.SceneObject : null);
        // A wire lit on a panel that is then solved is not kept: the panel comes back solved.
        player.Unkept.Add(() => EngineObject.FindAllOfType<WireClick>(includeInactive: true)
            .SelectMany(w => new[] { w.yellow, w.blue, w.Red, w.yellow1, w.blue1, w.Red1 })
            .Where(b => b != null && b.Transform.ChildCount > 0).Select(b => b.Transform.GetChild(0).SceneObject));
        return player;
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 13)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Open(withMetaGame);

        var report = Player(session, seed: seed).Play();

        output.WriteLine(report.Row(withMetaGame ? "767 meta" : "767 alone"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(6, report.Solved); // two locks, the keyboard, the needle, the two wire panels
        Assert.Contains(Level767Ids.Flags.WireClueSolved2, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Open();

        var report = Player(session, restarts: true, seed: 9).Play();

        output.WriteLine(report.Row("767 restarts"));
        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
    }
}

/// <summary>
/// A wire panel: the note drawn beside it names its two right wires ("YELLOW + BLUE"); each wire
/// button shows its colour's name. The two named are tapped.
/// </summary>
public sealed class Level767WireSolver : PuzzleSolver<WireClick>
{
    static readonly Regex Order = new(@"([A-Z]+) \+ ([A-Z]+)$");

    static Button[][] Panels(WireClick w) => new[] { new[] { w.yellow, w.blue, w.Red }, new[] { w.yellow1, w.blue1, w.Red1 } };

    static Button[] OpenPanel(WireClick w) =>
        Panels(w).FirstOrDefault(p => p.All(b => b != null && b.SceneObject.ActiveInHierarchy) && p.Count(b => b.Interactable) >= 2 && p.Any(b => b.Interactable));

    public override bool IsOpen(WireClick w) => OpenPanel(w) != null;

    Button[] _played;

    // Solved when the panel played is off (its wires disabled for good); a play before its note is drawn is tried again.
    public override bool Solved(WireClick w) => _played == null || _played.All(b => !b.Interactable);

    public override void Solve(IPuzzleInput input, WireClick w)
    {
        var panel = _played = OpenPanel(w);
        // The note beside the panel, as drawn now.
        var note = input.Screen.Drawn().Select(s => s.Text).FirstOrDefault(t => t != null && Order.IsMatch(t.Trim()));
        if (note == null) return;
        var m = Order.Match(note.Trim());
        foreach (var colour in new[] { m.Groups[1].Value, m.Groups[2].Value })
        {
            var wire = panel.FirstOrDefault(b => b.Interactable && Shown(input, b.SceneObject) == colour);
            if (wire != null) input.Tap(wire.SceneObject);
        }
    }
}
