#nullable disable
using Game.Tests.level.kit;
using Game.Tests.level.levels.level_758;
using Game.Tests.level.levels.level_760;
using Game.Tests.level.levels.level_763;
using Game.Tests.level.levels.level_764;
using Game.Tests.level.levels.level_766;
using Game.Tests.level.levels.level_769;
using Game.Tests.level.levels.level_770;
using Game.Tests.level.levels.level_771;
using Game.Tests.level.levels.level_772;
using Game.Tests.level.levels.level_773;
using Xunit.Abstractions;

namespace Game.Tests.level.levels.shared;

/// <summary>
/// Levels finished by following their own hints with a new player's purse, from a fresh save (with the meta-game and
/// on their own) and after a restart at every new flag, the runs with the meta-game pressing the hint at random moments
/// too; each run prints its row of the README's player table.
/// </summary>
public class LevelPlayTests(ITestOutputHelper output)
{
    // A level as its player plays it: its session, its player, the puzzles a fresh run solves and flags a finished run
    // must have saved on the way.
    sealed record Played(Func<bool, LevelSession> Open, Func<LevelSession, bool, HintPlayer> Player, int Solved, string[] Flags);

    static readonly Dictionary<int, Played> Levels = new()
    {
        // The cabinet's number lock and the socket's wires.
        [758] = new(m => Level758Player.Open(m, coins: null), Level758Player.Player, 2, [KX_Common.KX_Level_758.Level758Ids.Flags.WaterBucketCompleted]),
        // The wires, the gear box, the valves, the gems, the cabinet's number lock and the order panel.
        [760] = new(m => Level760Player.Open(m, coins: null), Level760Player.Player, 6, [KX_Common.KX_Level_760.Level760Ids.Flags.LevelEndTxtON]),
        // The pickers, the chest, the swap board, the keypad, the wire box, the drawer and the dials.
        [763] = new(m => Level763Player.Open(m), Level763Player.Player, 7,
            [KX_Common.KX_Level_763.Level763Ids.Flags.HorseDone, KX_Common.KX_Level_763.Level763Ids.Flags.ContinueGame]),
        // The cabinet's lock, the two code pads, the two mixing locks and the mixer's two timers.
        [764] = new(m => Level764Player.Open(m, coins: null), Level764Player.Player, 7,
            [KX_Common.KX_Level_764.Level764Ids.Flags.SecondTask, KX_Common.KX_Level_764.Level764Ids.Flags.Timer1, KX_Common.KX_Level_764.Level764Ids.Flags.Timer2,
                KX_Common.KX_Level_764.Level764Ids.Flags.DustDrag, KX_Common.KX_Level_764.Level764Ids.Flags.Paint1, KX_Common.KX_Level_764.Level764Ids.Flags.Paint2]),
        // The wire board, the pen lines, the colour board, the gate's gears and the kitchen's hammer ring.
        [766] = new(m => Level766Player.Open(m), Level766Player.Player, 5, []),
        // The same boards; it opens on its cut-scene, which hands over to the task.
        [765] = new(m => Level766Player.Open765(m), Level766Player.Player, 5, [KX_Common.KX_Level_765.Level765Ids.Flags.FirstTask]),
        // The sling, the metal box's lock, the gear path, the shed's wood lock, the thumb reader and the rest of the way
        // to the door locked again behind Mara and Brask.
        [769] = new(m => Level769Player.Open(m, coins: null), Level769Player.Player, 6,
            [KX_Common.KX_Level_769.Level769Ids.Flags.PuzzleCompleted, KX_Common.KX_Level_769.Level769Ids.Flags.DoorLockAgain,
                .. KX_Common.KX_Level_769.Level769Ids.Flags.BG2Reverse]),
        // The three locks, the swap wheel and the filing drawer's search.
        [770] = new(m => Level770Player.Open(m, coins: null), Level770Player.Player, 5, [KX_Common.KX_Level_770.Level770Ids.Flags.HiddenGameCompleted]),
        // The coin board, the safe's wheels, the swap ring, the arrows, the red box and the wood slide.
        [771] = new(m => Level771Player.Open(m, coins: null), (s, r) => Level771Player.Player(s, r), 6,
            [KX_Common.KX_Level_771.Level771Ids.Flags.PuzzleCompleted, KX_Common.KX_Level_771.Level771Ids.Flags.LockerSolvingCompleted]),
        // The box's dials and the pickers board.
        [772] = new(m => Level772Player.Open(m, coins: null), Level772Player.Player, 2,
            [KX_Common.KX_Level_772.Level772Ids.Flags.PuzzleCompleted, KX_Common.KX_Level_772.Level772Ids.Flags.CuboardButOpen]),
        // Four number locks, the wheels, the mirror's lamps, the card grid and the shed's search.
        [773] = new(m => Level773Player.Open(m, coins: null), Level773Player.Player, 8,
            [KX_Common.KX_Level_773.Level773Ids.Flags.MirrorSolved, KX_Common.KX_Level_773.Level773Ids.Flags.HiddenGameCompleted]),
    };

    public static TheoryData<int, bool> FreshRuns()
    {
        var runs = new TheoryData<int, bool>();
        foreach (var level in Levels.Keys)
        {
            runs.Add(level, true);
            runs.Add(level, false);
        }
        return runs;
    }

    public static TheoryData<int> RestartRuns() => new(Levels.Keys);

    [Theory]
    [MemberData(nameof(FreshRuns))]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(int level, bool withMetaGame)
    {
        var played = Levels[level];
        using var session = played.Open(withMetaGame);

        var player = played.Player(session, false);
        // With the meta-game it also presses the hint at random moments, as a player may.
        if (withMetaGame) player.Seed = level;
        var report = player.Play();

        output.WriteLine(report.Row(withMetaGame ? $"{level} meta" : $"{level} alone"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(played.Solved, report.Solved);
        foreach (var flag in played.Flags) Assert.Contains(flag, report.Flags);
    }

    [Theory]
    [MemberData(nameof(RestartRuns))]
    public void The_level_is_finished_after_a_restart_at_every_new_flag(int level)
    {
        var played = Levels[level];
        using var session = played.Open(true);

        var player = played.Player(session, true);
        player.Seed = level * 10 + 1;
        var report = player.Play();

        output.WriteLine(report.Row($"{level} restarts"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}
