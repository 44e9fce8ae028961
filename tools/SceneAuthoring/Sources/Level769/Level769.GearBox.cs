using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level769;

// The clock room's card case: Brask keeps his repair card behind its glass door, which only opens once
// its clockwork runs. The clockwork is the gear path: a 3 by 3 plate of slots joined along its lines (two of them missing), a
// gear sent from slot to slot until every slot holds one. The slots and gears live in the 2D world far
// from the canvases, where their glows are sprites; the board's pictures show them as its camera sees them.
internal sealed partial class Build769
{
    /// <summary>Where the gear plate lies in the world, its slots' spacing in world units, and the plate's window on the board.</summary>
    static readonly Vector2 GearWorld = new(300f, 300f);
    const float GearSpacing = 1.5f, GearPixelsPerUnit = 100f, GearWindowY = 40f, GearWindow = 500f;
    // Half the canvases' 1080-pixel reference height, at 100 pixels a unit.
    const float GearViewSize = 5.4f;
    const int GearColumns = 3, GearRows = 3;

    /// <summary>
    /// The card case on the wall, hotspot 22: 22/0 its door swung open once the gear path runs (the script lets it
    /// play, and it plays as the case's close-up opens); the reverse phase adds its own step to these.
    /// </summary>
    HotspotWriter gearBoxSteps = null!;
    ObjectWriter gearBoxSpot = null!;

    void CardCase()
    {
        // The case on the wall is both the hotspot and the way into its close-up.
        gearBoxSpot = Spot(clockRoom, "Card Case", "card-case", -520, 240, 200, 170, Controller("gear-box-crank", ("Open", step), ("Crank", step)));
        var caseShot = kit.ZoomShot(Shots.GearBox, "Card Case", clockRoom, gearBoxSpot, A("card-case-closeup", 900, 600));
        var plate = Prop(caseShot, "Case Clockwork", "case-clockwork", -230, 0, 300, 300, "circle");
        // Once running, the clockwork is a picture: the solved path does not open again.
        var running = Still(caseShot, "Case Clockwork Running", "case-clockwork", -230, 0, 300, 300, "circle").Active(false);

        // ---- the card behind the door: the metal box's numbers ----
        string code = string.Join(" ", MetalBoxCode);
        var note = Prop(caseShot, "Card Note", "card-note", 190, 0, 380, 290,
            button: b => b.On(x => x.OnClick, script, s => s.BG3_MetalBoxSlovingClueViewed()).On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "CARD")))
            .Active(false);
        Ink(note, "Card Words", P + "CARD", "Brask's repair card. Metal box: " + code, 0, 0, 350, 260, 36);
        var door = Prop(caseShot, "Case Door", "case-door", 190, 0, 380, 300, button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "GEAR_CASE_SHUT")));
        Caption(P + "GEAR_CASE_SHUT", "The glass door will not move. The case's clockwork has stopped.");
        // Never started by a tap: once the gear path runs, the script lets it play, and it plays as the close-up opens.
        gearBoxSteps = kit.Steps(Hotspots.GearBox, "Card Case", gearBoxSpot).Tap(0, "Open", K("gear-box-crank", "Open"), "Open", "",
            s => s.Set(v => v.InteractionState, Swaps([door, plate], [note, running])), open: false);

        GearPath(plate);

        kit.Clue(Clues.Card, "Card Case", clockRoom, gearBoxSpot, HintType.ZoomShot).Next(Clues.GearBoard).GoesToRoom();
        kit.Clue(Clues.GearBoard, "Case Clockwork", clockRoom, plate, HintType.DirectCollect).Next(Clues.CardNote).Back(Clues.Card);
        kit.Clue(Clues.CardNote, "Card Note", clockRoom, note, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Card).Back(Clues.Card);
    }

    void GearPath(ObjectWriter trigger)
    {
        var shell = kit.PuzzleShell(Puzzles.GearPath, "Gear Path", P + "GEAR_TITLE", "Set the case's clockwork going",
            P + "GEAR_CLUE", "Tap a slot for the first gear, then send it along the lines to a glowing slot. A slot keeps its gear, so every slot is filled once.",
            P + "GEAR_HINT", "A slot with a single line can only be an end of the path: begin at one of them.",
            clueID: Clues.GearBoard);
        var board = shell.Board;
        var window = LevelKit.Picture(board, "Gear Plate", A("gear-plate", GearWindow, GearWindow), i => i.Set(v => v.RaycastTarget, false))
            .Anchored(0, GearWindowY).Size(GearWindow, GearWindow);
        var sounds = GearSounds(board);

        var world = kit.Scene.Object("Gear Path World").At(GearWorld.X, GearWorld.Y).Active(false);
        var gears = world.Child("Gears");
        var gear = world.Child("Gear").Active(false).Add<SpriteRenderer>(r => r.Set(v => v.Sprite, A("gear", 100, 100, "circle")));
        var manager = world.Get<NQPuzzManager>();
        var slots = new ObjectWriter[GearColumns * GearRows];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = world.Child("Slot " + (i + 1)).At((i % GearColumns - 1) * GearSpacing, (1 - i / GearColumns) * GearSpacing)
                .Add<CircleCollider2D>(c => c.Set(v => v.Radius, 0.5f))
                .Add<SpriteRenderer>(r => r.Set(v => v.Sprite, A("slot-glow", 140, 140, "circle")), enabled: false);
        var mirrors = new List<(ObjectWriter Source, ObjectWriter Picture)>();
        var glows = new ObjectWriter[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            int me = i;
            slots[i].Add<ClickToGlow>(c => c.Set(v => v.availableNeibour, GearNeighbours(me).Select(n => slots[n]).ToArray())
                .Set(v => v.gear, gear).Set(v => v.puzManager, manager).Set(v => v.parentPos, gears.Get<Transform>()).Set(v => v.audioManager, sounds));
            var picture = LevelKit.Picture(window, "Slot " + (i + 1), A("gear-slot", 110, 110, "circle")).Size(110, 110)
                .Add<GearSlotPicture>(p => p.Set(v => v.Slot, slots[me].Get<ClickToGlow>()));
            glows[i] = LevelKit.Picture(picture, "Glow", A("slot-glow", 140, 140, "circle"), im => im.Set(v => v.RaycastTarget, false))
                .Anchored(0, 0).Size(140, 140).Active(false);
            mirrors.Add((slots[i], picture));
        }
        var gearPictures = Enumerable.Range(1, slots.Length + 1).Select(n => LevelKit.Picture(window, "Gear " + n, A("gear", 100, 100, "circle"),
            im => im.Set(v => v.RaycastTarget, false)).Size(100, 100).Active(false)).ToArray();
        var solved = LevelKit.Picture(window, "Gear Path Shown", A("gear-path-shown", GearWindow, GearWindow), im => im.Set(v => v.RaycastTarget, false))
            .Stretch().Active(false);
        world.Add<NQPuzzManager>(m => m.Set(v => v.allPoints, slots).Set(v => v.skipFrame, solved).Set(v => v.puzzleManager, shell.Manager));

        // The view: a camera that draws nothing, centred so that the plate's middle falls on the window's.
        var cameraObject = kit.Scene.Object("Gear Path Camera").At(GearWorld.X, GearWorld.Y - GearWindowY / GearPixelsPerUnit, -10).Active(false)
            .Add<Camera>(c => c.Set(x => x.OrthographicSize, GearViewSize)
                .Set(x => x.ClearFlags, CameraClearFlags.Nothing).Set(x => x.CullingMask, 0).Set(x => x.EventMask, 0));
        var camera = cameraObject.Get<Camera>();
        board.Add<WorldPictureView>(v => v.Set(x => x.Camera, camera)
            .SetList(x => x.Mirrors, mirrors.Select(m => (Action<Fields<WorldPictureView.Mirror>>)(e => e
                .Set(x => x.Source, m.Source.Get<Transform>()).Set(x => x.Picture, m.Picture.Get<RectTransform>()))).ToArray()));
        board.Add<GearBoardView>(v => v.Set(x => x.Camera, camera).Set(x => x.Board, manager).Set(x => x.Glows, glows)
            .Set(x => x.Gears, gearPictures.Select(g => (IRef<RectTransform>)g.Get<RectTransform>()).ToArray()));

        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        shell.Root.With<PuzzleManager>(m => m
            .Set(x => x.PuzzleGameObject, world).Set(x => x.PuzzleCamera, cameraObject)
            .On(x => x.OnPuzzleReset, manager, p => p.ResetPuzz()).On(x => x.OnPuzzleSkipped, manager, p => p.SkipPuzz())
            .On(x => x.OnPuzzleHint, manager, p => p.HintOPen()).On(x => x.OnPuzzleFreeHint, manager, p => p.HintOPen())
            .On(x => x.OnPuzzleContinue, manager, p => p.HintClose())
            .On(x => x.OnPuzzleCompleted, script, l => l.BG3_PuzzelCompleted()));
    }

    /// <summary>
    /// The plate's lines: every slot is joined to those beside it, across and down, but for two lines the plate
    /// lacks (top middle to top right, bottom left to bottom middle). The two corners they leave with one line are
    /// the path's ends, so it runs from the top right down the right side and back and forth to the bottom left.
    /// </summary>
    static readonly (int A, int B)[] GearMissingLines = { (1, 2), (6, 7) };

    static IEnumerable<int> GearNeighbours(int slot)
    {
        int c = slot % GearColumns, r = slot / GearColumns;
        var around = new List<int>();
        if (r > 0) around.Add(slot - GearColumns);
        if (c > 0) around.Add(slot - 1);
        if (c < GearColumns - 1) around.Add(slot + 1);
        if (r < GearRows - 1) around.Add(slot + GearColumns);
        return around.Where(n => !GearMissingLines.Contains((Math.Min(slot, n), Math.Max(slot, n))));
    }

    IRef<AudioManager> GearSounds(ObjectWriter parent)
    {
        var sounds = parent.Child("Gear Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>())
            .Set(x => x.AudioClips, new List<Engine.Content.AudioClip> { CommonSounds.Tap, CommonSounds.Lock, CommonSounds.Tap }));
        return sounds.Get<AudioManager>();
    }
}
