using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using SceneAuthoring.Sources;
using Color = Engine.Color;

namespace SceneAuthoring.Kit;

/// <summary>Where a pickers board puts its hubs (and their first turn), its numbered plates and the ring they are carried to.</summary>
internal sealed record PickersLayout((float X, float Y, float Start)[] Pickers, (string Name, float X, float Y, bool Wins)[] Plates,
    (float X, float Y, float Radius) Ring, float Arm, int PlateLayer);

internal abstract partial class LevelBuild
{
    /// <summary>
    /// The pickers board in a puzzle shell that <paramref name="trigger"/> opens: a tap turns a picker's arm a quarter round and
    /// carries the plate at its tip; both winning plates in the ring solve it. The level binds what the solve does, and
    /// names its own kinds of picker, arm, ring and board (each level's board keeps its own rules).
    /// </summary>
    protected PuzzleShellWriter PickersBoard<TTurn, TArm, TRing, TBoard>(int id, string name, string prefix, int clueID, ObjectWriter trigger, PickersLayout layout, Color? plateInk = null)
        where TTurn : PickerTurn where TArm : PickerArm where TRing : PickerTarget where TBoard : PickerBoard
    {
        var shell = kit.PuzzleShell(id, name, prefix + "PICKERS_TITLE", "Bring both plates into the ring",
            prefix + "PICKERS_CLUE", "Tap a picker: its arm makes a quarter turn and carries the plate at its end.",
            prefix + "PICKERS_HINT", "Bring plate 2 round to the ring first, then plate 1.", clueID: clueID);
        var board = shell.Board.Child("Board").Anchored(0, -20).Size(900, 560)
            .Add<Image>(i => i.Set(x => x.Sprite, A("pickers-board", 900, 560)).Set(x => x.RaycastTarget, false));
        var sounds = board.Child("Picker Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        int mask = 1 << layout.PlateLayer;

        var (tx, ty, radius) = layout.Ring;
        // The pickers first, then the plates over their arms, then the ring over everything.
        var pickers = new ObjectWriter[layout.Pickers.Length];
        var tips = new ObjectWriter[pickers.Length];
        for (int i = 0; i < pickers.Length; i++)
        {
            var (x, y, start) = layout.Pickers[i];
            // The hub takes the taps; its arm reaches out along its turn, the tip is where it picks a plate up.
            var hub = LevelKit.Picture(board, "Picker " + (i + 1), A("picker-hub", 110, 110, "circle")).Anchored(x, y).Size(110, 110).Rotate(start);
            Still(hub, "Arm Bar", "picker-arm", layout.Arm / 2f, 0, layout.Arm, 26);
            tips[i] = Still(hub, "Arm Tip", "picker-tip", layout.Arm, 0, 44, 44, "circle")
                .Add<TArm>(a => a.Set(v => v.radiusOfOverlap, 30f).Set(v => v.onlypick, mask));
            pickers[i] = hub;
        }
        var plates = layout.Plates.Select(p =>
        {
            var plate = Still(board, p.Name, "picker-plate", p.X, p.Y, 80, 80, "circle").Layer(layout.PlateLayer)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 36f));
            var number = Note(plate, "Number", prefix + "PLATE_" + p.Name[..1], p.Name[..1], 0, 0, 60, 60, 40);
            if (plateInk is { } ink) number.With<Text>(t => t.Set(x => x.Color, ink));
            return plate;
        }).ToArray();
        var ring = Still(board, "Ring", "pickers-ring", tx, ty, radius * 2 + 40, radius * 2 + 40, "circle");
        var solved = Still(board, "Solved", "pickers-solved", tx, ty, radius * 2 + 40, radius * 2 + 40, "circle").Active(false);

        ring.Add<TRing>(w => w.Set(v => v.radiusForWinSnap, radius).Set(v => v.Masker, mask)
            .Set(v => v.winningPlates, plates.Where((_, n) => layout.Plates[n].Wins).ToArray())
            .Set(v => v.manager, shell.Manager).Set(v => v.ResetAndSkipManagingScripts, board.Get<TBoard>()));
        for (int i = 0; i < pickers.Length; i++)
            pickers[i].Add<TTurn>(r => r.Set(v => v.rotationSpeed, 180f).Set(v => v.oLM, tips[i].Get<TArm>())
                .Set(v => v.snapper, ring.Get<TRing>()).Set(v => v.audioManager, sounds.Get<AudioManager>())
                .Set(v => v.manager, board.Get<TBoard>()));
        board.Add<TBoard>(b => b.Set(v => v.allCoins, plates).Set(v => v.allPicker, pickers.Select(p => (IRef<PickerTurn>)p.Get<TTurn>()).ToArray())
            .Set(v => v.oneandtwofourf, new[] { solved }).Set(v => v.snapper, ring.Get<TRing>()).Set(v => v.gm, board.Transform)
            .Set(v => v.puzzleManager, shell.Manager));

        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        var boardRef = board.Get<TBoard>();
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, boardRef, b => b.SkipPuzz())
            .On(x => x.OnPuzzleReset, boardRef, b => b.ResetPuzz()));
        return shell;
    }
}
