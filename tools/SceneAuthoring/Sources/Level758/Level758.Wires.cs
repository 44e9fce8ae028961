/*
 * Builds the wire puzzle of the wall socket and connects it to the level's script. WirePuzzle
 * makes the puzzle shell and its board, then the numbered points, then a left and a right plug for
 * each wire, and last the Manager that receives all the plugs. Points and plugs hold a reference
 * to that Manager, and the two plugs of a wire refer to each other. The board is stored in refs,
 * where WriteScript later finds it.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_758;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_758.Level758Ids;
using L = KX_Common.KX_Level_758.Level758Layout;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level758;

// The wall socket's board: six wires, each with a plug at either side showing the sum its two points
// must make, and twelve numbered points between them. A tapped plug, then a tapped point, lays it.
internal sealed partial class Build758
{
    PuzzleShellWriter wireShell = null!;

    /// <summary>
    /// Turning RaycastTarget off leaves taps to the point or plug under the number.
    /// </summary>
    static ObjectWriter Ink(ObjectWriter label, Color colour) => label.With<Text>(t => t.Set(x => x.Color, colour).Set(x => x.RaycastTarget, false));

    void WirePuzzle(ObjectWriter trigger)
    {
        wireShell = kit.PuzzleShell(Puzzles.Wires, "Wire Puzzle", P + "WIRES_TITLE", "Lay the wires",
            P + "WIRES_CLUE", "Each plug shows a sum. Lay both plugs of a wire on two points that add up to it.",
            P + "WIRES_HINT", "Red makes 3 with 1 and 2. Find the pairs from the smallest sum up.", clueID: Clues.SocketSwitch);
        var board = LevelKit.Picture(wireShell.Board, "Wire Board", A("wire-board", 1300, 640), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 20).Size(1300, 640);
        refs["Wire Board"] = board;
        // The parts and the solved picture are siblings under the board, so either can be shown
        // without the other. The solved one starts hidden.
        var main = board.Child("Board Parts").Stretch();
        var solved = Still(board, "Wires Done", "wires-done", 0, 0, 1300, 640).Active(false);
        var sounds = board.Child("Wire Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        // Taken before the Manager is added further down, because the points and plugs made in
        // between need the reference. That later Add must stay on this same board.
        var manager = board.Get<Manager>();

        var points = new List<ObjectWriter>();
        for (int i = 0; i < L.PointNumbers.Length; i++)
        {
            var (x, y) = L.Point(i);
            // The index picks the place and the table gives the value, so reordering PointNumbers
            // moves the numbers about the board.
            int n = L.PointNumbers[i];
            var p = Prop(main, $"Point {n}", "wire-point", x, y, L.PointSize, L.PointSize, "circle");
            Ink(LevelKit.Placed(LevelKit.Label(p, "Number", n.ToString(), 40), 0, 0, L.PointSize, L.PointSize), new Color(0.1f, 0.1f, 0.12f));
            p.Add<Points>(q => q.Set(v => v.number, n).Set(v => v.manager, manager));
            points.Add(p);
        }

        var ends = new List<ObjectWriter>();
        var glows = new List<ObjectWriter>();
        var segments = new List<(ObjectWriter, ObjectWriter)>();
        foreach (var (colour, sum, y) in L.Wires)
        {
            (ObjectWriter, ObjectWriter) End(string side, float x)
            {
                var e = Prop(main, $"{colour} {side}", "plug-" + colour, x, y, L.PlugSize, L.PlugSize, "circle");
                var glow = Still(e, "Glow", "plug-glow", 0, 0, L.PlugSize + 30, L.PlugSize + 30, "circle").Active(false);
                Ink(LevelKit.Placed(LevelKit.Label(e, "Sum", sum.ToString(), 34), 0, 0, L.PlugSize, L.PlugSize),
                    colour is "black" or "blue" or "red" ? new Color(1f, 1f, 1f) : new Color(0.08f, 0.08f, 0.1f));
                // Glows and ends are filled together, left then right for each wire, so both lists
                // share their indexes.
                glows.Add(glow);
                ends.Add(e);
                return (e, glow);
            }
            var (a, ga) = End("Left", L.PlugLeftX);
            var (b, gb) = End("Right", L.PlugRightX);
            segments.Add((a, b));
            // Runs only once both plugs exist, since each is given the other as its partner. Both
            // carry the wire's full sum as winPoint and start from 0: by the hint, red needs 3,
            // which points 1 and 2 make together.
            foreach (var (e, partner, glow) in new[] { (a, b, ga), (b, a, gb) })
                e.Add<PlayerController>(c => c.Set(v => v.endPosController, partner.Get<PlayerController>()).Set(v => v.color, colour)
                    .Set(v => v.AddNumber, 0).Set(v => v.winPoint, sum).Set(v => v.glowEffect, glow).Set(v => v.manager, manager));
        }

        board.Add<Manager>(m => m
            .Set(x => x.playerControllers, ends.Select(e => (IRef<PlayerController>)e.Get<PlayerController>()).ToArray())
            .SetList(x => x.segments, segments.Select(s => (Action<Fields<Manager.Segment>>)(f => f
                .Set(v => v.PlayerControllers, new[] { s.Item1.Get<PlayerController>(), s.Item2.Get<PlayerController>() }))).ToArray())
            .Set(x => x.mainObject, main).Set(x => x.skipObject, solved).Set(x => x.canPlay, true).Set(x => x.PuzzleManager, wireShell.Manager)
            .Set(x => x.glowEffect, glows.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.PlaySound, sounds.Get<AudioManager>()));
        // One tap has two listeners: the shell's manager opens the puzzle and the script is told
        // of it.
        trigger.With<Button>(b => b.On(x => x.OnClick, wireShell.Manager, m => m.PuzzleOpen()).On(x => x.OnClick, script, l => l.PuzzleOpen()));
        // Passes the shell's reset, skip, stop and continue events on to the board's Manager.
        // Completion goes to the script and switches on the lever, so "Lever" has to be in refs by
        // the time this lookup runs.
        wireShell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleReset, manager, g => g.Reset()).On(x => x.OnPuzzleSkipped, manager, g => g.Skip())
            .On(x => x.OnPuzzleStop, manager, g => g.Stop()).On(x => x.OnPuzzleContinue, manager, g => g.Continue())
            .On(x => x.OnPuzzleCompleted, script, l => l.PuzzleCompleted()).On(x => x.OnPuzzleCompleted, script, l => l.WireConnectionDoneText())
            .On(x => x.OnPuzzleCompleted, refs["Lever"], o => o.SetActive(true)));
    }
}
