/*
 * Builds the level's four puzzles as scene objects and connects their runtime components. The
 * wire, gear and valve methods follow one path: make a shell, lay out a board with its sounds and
 * pieces, add the managing component, then hook the trigger's click to PuzzleOpen and the shell's
 * events to that manager, with completion going to the level script. The gem lock goes inside a
 * zoom shot instead and has a SolvingManager. These methods leave gearShell, gemShell and gems
 * filled for WriteScript, so they must run before it.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;
using L = KX_Common.KX_Level_760.Level760Layout;

namespace SceneAuthoring.Sources.Level760;

// The level's puzzles: the fuse box's wires (a pipe jigsaw), the shed's gear box (gear pegs), the
// tool chest's valve box (rotate-to-connect) and the gem gate's lock.
internal sealed partial class Build760
{
    /// <summary>
    /// The wire pieces are put on this layer, and WirePuzzle turns it into the mask 1 &lt;&lt; 9 =
    /// 512 for the places, the ring and the manager. Changing the number here moves both sides
    /// together; a piece on another layer would fall outside that mask.
    /// </summary>
    public const int WireLayer = 9;

    /// <summary>
    /// Null until the matching puzzle method has run. WriteScript reads gearShell.Manager, so the
    /// gear box has to be built before the script is written.
    /// </summary>
    PuzzleShellWriter wireShell = null!, gearShell = null!, valveShell = null!;

    /// <summary>
    /// Puts an AudioSource and an AudioManager on one new child and points the second at the first.
    /// The clips keep the order of the arguments, and the callers pass different orders (the wires
    /// start with Tap, the gears with Lock), so keep each caller's order when adding one.
    /// </summary>
    ObjectWriter Sounds(ObjectWriter parent, string name, params AudioClip[] clips)
    {
        var o = parent.Child(name).Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        return o.Add<AudioManager>(a => a.Set(x => x.audioSource, o.Get<AudioSource>()).Set(x => x.AudioClips, clips.ToList()));
    }

    /// <summary>The wiring behind the fuse box's cover: red and blue wires to lay on their places, turned upright in the turning ring.</summary>
    void WirePuzzle(ObjectWriter trigger)
    {
        wireShell = kit.PuzzleShell(Puzzles.Wires, "Wire Puzzle", P + "WIRES_TITLE", "Lay the wires",
            P + "WIRES_CLUE", "Each wire fits its own outline, upright. The ring turns a wire a quarter round.",
            P + "WIRES_HINT", "Carry a wire into the ring and press the button until it stands upright.", clueID: Clues.WirePuzzle);
        // The board's picture ignores the pointer, so that it does not take presses meant for the
        // pieces lying on it.
        var board = LevelKit.Picture(wireShell.Board, "Wire Board", A("wire-board", 1300, 640), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 20).Size(1300, 640);
        var sounds = Sounds(board, "Wire Sounds", CommonSounds.Tap, CommonSounds.Lock, CommonSounds.Open);
        var red = board.Child("Red Wires").Stretch();
        var blue = board.Child("Blue Wires").Stretch();
        // The finished picture covers the whole board and starts hidden. The manager receives this
        // one object as both SkipObj and SkipObj2.
        var solved = Still(board, "Wires Done", "wires-done", 0, 0, 1300, 640).Active(false);
        int mask = 1 << WireLayer;
        // Both arrays run parallel to L.Wires: place i is the outline for piece i. The pairing
        // further down relies on that index alone.
        var places = new ObjectWriter[L.Wires.Length];
        var pieces = new ObjectWriter[L.Wires.Length];
        for (int i = 0; i < L.Wires.Length; i++)
        {
            var w = L.Wires[i];
            places[i] = Still(board, $"Place {i}", $"wire-outline-{w.Colour}-{w.Shape}", w.PlaceX, w.PlaceY, L.WireSize, L.WireSize);
        }
        var ring = Still(board, "Turning Ring", "turning-ring", L.RotateAreaX, L.RotateAreaY, 190, 190, "circle");
        var button = Prop(board, "Turn Button", "turn-button", L.RotateAreaX, L.RotateButtonY, 170, 90);
        for (int i = 0; i < L.Wires.Length; i++)
        {
            var w = L.Wires[i];
            // A colour other than "red" lands in the blue group, while Chain compares the colour
            // text exactly. A third colour in L.Wires would therefore be drawn among the blue
            // wires but belong to neither chain.
            var group = w.Colour == "red" ? red : blue;
            // A piece starts off its place and turned by StartAngle. Its collider has 0.8 of the
            // picture's side, so a wire 100 wide would count as 80 wide when overlaps are tested,
            // and being a trigger it reports overlaps without pushing the other wires.
            pieces[i] = LevelKit.Picture(group, $"Wire {i}", A($"wire-{w.Colour}-{w.Shape}", L.WireSize, L.WireSize)).Anchored(w.StartX, w.StartY)
                .Size(L.WireSize, L.WireSize).Rotate(w.StartAngle).Layer(WireLayer)
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(L.WireSize * 0.8f, L.WireSize * 0.8f)).Set(x => x.IsTrigger, true));
        }
        // This reference is taken before the component is added below, because the wiring is
        // circular: the pieces and places need the manager, and the manager needs the finished
        // arrays of pieces and places.
        var manager = board.Get<GameManagerPuzz>();
        // Picks one colour's places in the order they have in L.Wires, so that order is also the
        // order of the chain. The 759 branch takes element [0] of each result, which needs at
        // least one red and one blue wire.
        IRef<PipePlace>[] Chain(string colour) =>
            Enumerable.Range(0, L.Wires.Length).Where(i => L.Wires[i].Colour == colour).Select(i => (IRef<PipePlace>)places[i].Get<PointSnap>()).ToArray();
        // A second pass, since each place names its piece and each piece names its place, and both
        // must exist first. The copy n is there because a for loop's variable is shared by its
        // lambdas; one that ran late would otherwise see the final i.
        for (int i = 0; i < L.Wires.Length; i++)
        {
            int n = i;
            places[i].Add<PointSnap>(p => p.Set(x => x.mask, mask).Set(x => x.gmpz, manager).Set(x => x.CrtsnapObj, pieces[n]));
            pieces[i].Add<DragAndRotate>(d => d.Set(x => x.ps, places[n].Get<PointSnap>()).Set(x => x.gm, manager).Set(x => x.buttonBorder, button.Get<ButtonBorder>()));
        }
        // The ring's working area is 150 by 150, inside its 190 by 190 picture, so a wire that
        // only touches the drawn rim lies outside it.
        ring.Add<RotateMaker>(r => r.Set(x => x.lmask, mask).Set(x => x.size, new Vector2(150, 150)));
        // The button does no turning itself: its click calls the ring's RotateMaker. Its border of
        // 220 by 160 is larger than the 170 by 90 picture, and each piece also holds a reference
        // to that border.
        button.Add<ButttonToClickRotate>(b => b.On(x => x.onClickEvent, ring.Get<RotateMaker>(), r => r.OverLapObjectToRotate(false)))
            .Add<ButtonBorder>(b => b.Set(x => x.size, new Vector2(220, 160)).Set(x => x.gameManagerPuzz, manager));
        board.Add<GameManagerPuzz>(g => g
            .Set(x => x.pointSnpRef, places.Select(p => (IRef<PipePlace>)p.Get<PointSnap>()).ToArray())
            .Set(x => x.allPipes, pieces.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.SkipObj, solved).Set(x => x.SkipObj2, solved).Set(x => x.Originalblue, blue).Set(x => x.OriginalRed, red)
            .Set(x => x.PuzzleManager, wireShell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>()).Set(x => x.WireMask, mask)
            .Set(x => x.bounds, board.Get<RectTransform>()).Set(x => x.rotateArea, ring)
            // 759's wires light as their colour's places fill, each chain from its first place.
            .If(is759, g => g
                .Set(x => x.psRed, Chain("red")).Set(x => x.psBlue, Chain("blue"))
                .Set(x => x.psSnapCurrent, Chain("red")[0]).Set(x => x.psSnapCurrentblue, Chain("blue")[0])));
        trigger.With<Button>(b => b.On(x => x.OnClick, wireShell.Manager, m => m.PuzzleOpen()));
        // The shell's PuzzleManager drives the board through these events: reset, skip, stop and
        // continue go to the wire manager, and completion goes to the level script.
        wireShell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleReset, manager, g => g.ResetPuzz()).On(x => x.OnPuzzleSkipped, manager, g => g.SkipPuzz())
            .On(x => x.OnPuzzleStop, manager, g => g.PuzzPuse()).On(x => x.OnPuzzleContinue, manager, g => g.PuzzContine())
            .On(x => x.OnPuzzleCompleted, script, l => l.WirePuzzleCompleted()));
    }

    /// <summary>The gear box: four sliders, each pulled to its stop turning its gears; the loose gear unlocks the next slider.</summary>
    void GearPuzzle(ObjectWriter trigger)
    {
        gearShell = kit.PuzzleShell(Puzzles.Gears, "Gear Box", P + "GEARS_TITLE", "Turn the gear box",
            P + "GEARS_CLUE", "Pull a slider to its stop, then move the loose gear to another peg to free that slider.",
            P + "GEARS_HINT", "Pull the first slider left. Then the gear goes to the peg of the next one.", clueID: Clues.GearBox);
        var board = LevelKit.Picture(gearShell.Board, "Gear Board", A("gear-board", 1300, 640), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 20).Size(1300, 640);
        var sounds = Sounds(board, "Gear Sounds", CommonSounds.Lock, CommonSounds.Tap);
        var sliders = new ObjectWriter[L.Sliders];
        var pegs = new ObjectWriter[L.Sliders];
        for (int i = 0; i < L.Sliders; i++)
        {
            float y = L.SliderTopY - i * L.SliderPitch;
            // The sliders travel left, so SliderStartX must be greater than SliderEndX or the
            // width shrinks. The rail is centred between the two stops and 140 longer than the
            // travel, 70 past each stop; as a slider is 110 wide, 15 of the rail still shows
            // beyond it at either stop.
            Still(board, $"Rail {i}", "gear-rail", (L.SliderStartX + L.SliderEndX) / 2, y, L.SliderStartX - L.SliderEndX + 140, 40);
            // The two stops are bare markers without a picture. The slider takes its limits from
            // their RectTransforms, so they must share its y.
            var start = board.Child($"Start {i}").Anchored(L.SliderStartX, y).Size(10, 10);
            var end = board.Child($"End {i}").Anchored(L.SliderEndX, y).Size(10, 10);
            var gearA = Still(board, $"Gear {i}A", "gear-wheel", -500, y, 110, 110, "circle");
            var gearB = Still(board, $"Gear {i}B", "gear-wheel-small", -400, y + 20, 90, 90, "circle");
            int n = i;
            // Only slider 0 takes the pointer at the start. The pegs below are set the other way
            // round: peg 0, which holds the loose gear, ignores the pointer and the others accept
            // it. Together they make the opening state, with the first slider free and the rest
            // locked.
            var slider = sliders[i] = LevelKit.Picture(board, $"Slider {i}", A("gear-slider", 110, 90), im => im.Set(x => x.RaycastTarget, n == 0)).Anchored(L.SliderStartX, y).Size(110, 90);
            slider.Add<L3NQMiniPuzz3Drag>(d => d.Set(x => x.transformRect, slider.Get<RectTransform>()).Set(x => x.gears, new[] { gearA.Transform, gearB.Transform })
                    .Set(x => x.startPos, start.Get<RectTransform>()).Set(x => x.endPos, end.Get<RectTransform>()).Set(x => x.dragSpeed, 1200f));
            pegs[i] = LevelKit.Picture(board, $"Peg {i}", A("gear-peg", 120, 120, "circle"), im => im.Set(x => x.RaycastTarget, n != 0)).Anchored(L.PegX, y).Size(120, 120);
        }
        for (int i = 0; i < L.Sliders; i++)
        {
            int n = i;
            // Peg i is tied to slider i, which is how a gear put on a peg can be matched to the
            // slider it frees.
            pegs[i].Add<L3NQMiniPuzz3Drop>(d => d.Set(x => x.drag, sliders[n].Get<L3NQMiniPuzz3Drag>()));
        }
        // The loose gear is a child of peg 0 at (0, 0), so it sits in the middle of that peg.
        // Another starting peg must be changed here, in initialTransform, in the manager's
        // initialDrop and in the n == 0 tests of the loop above, or a reset and the first view
        // would disagree.
        var gear = LevelKit.Picture(pegs[0], "Loose Gear", A("loose-gear", 110, 110, "circle"), im => im.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(110, 110);
        gear.Add<L3NQMiniPuzz3Gear>(g => g.Set(x => x.transformRect, gear.Get<RectTransform>()).Set(x => x.initialTransform, pegs[0].Transform));
        board.Add<L3NQMiniPuzz3Manager>(m => m
            .Set(x => x.mainParent, board.Transform).Set(x => x.initialDrop, pegs[0].Get<L3NQMiniPuzz3Drop>()).Set(x => x.gearDrag, gear)
            .Set(x => x.drags, sliders.Select(s => (IRef<GearPegSlider>)s.Get<L3NQMiniPuzz3Drag>()).ToArray())
            .Set(x => x.drops, pegs.Select(p => (IRef<GearPeg>)p.Get<L3NQMiniPuzz3Drop>()).ToArray())
            .Set(x => x.puzzleManager, gearShell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>()));
        var manager = board.Get<L3NQMiniPuzz3Manager>();
        trigger.With<Button>(b => b.On(x => x.OnClick, gearShell.Manager, m => m.PuzzleOpen()));
        gearShell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleReset, manager, g => g.ResetFunction()).On(x => x.OnPuzzleSkipped, manager, g => g.SkipFunction())
            .On(x => x.OnPuzzleCompleted, script, l => l.Bg5BoxPuzzleCompleted()));
    }

    /// <summary>The valve box: four valves turned a quarter at a tap; each one upright opens its two-part gate.</summary>
    void ValvePuzzle(ObjectWriter trigger)
    {
        valveShell = kit.PuzzleShell(Puzzles.Pipes, "Valve Box", P + "VALVES_TITLE", "Open the valve box",
            P + "VALVES_CLUE", "A valve standing upright opens its gate.", P + "VALVES_HINT", "Tap each valve until its arrow points up.", clueID: Clues.BoxPuzzle);
        var board = LevelKit.Picture(valveShell.Board, "Valve Board", A("valve-board", 1300, 640), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 20).Size(1300, 640);
        var sounds = Sounds(board, "Valve Sounds", CommonSounds.Tap, CommonSounds.Open);
        var manager = board.Get<Manager>();
        var valves = new ObjectWriter[L.ValveStarts.Length];
        for (int i = 0; i < valves.Length; i++)
        {
            // Four valves stand at -450, -150, 150 and 450. The board reaches 650 to either side,
            // so a fifth at 750 would fall off it and the spacing would have to change.
            float x = -450 + 300 * i;
            // Each valve has two moving parts with an end marker apiece: the gate may go from y
            // -80 to 60 and the bolt from -160 to 200. The bolt is passed as gateObject, not as
            // Gate.
            var gate = Still(board, $"Gate {i}", "valve-gate", x, -80, 200, 60);
            var gateEnd = board.Child($"Gate End {i}").Anchored(x, 60).Size(10, 10);
            var bolt = Still(board, $"Bolt {i}", "valve-bolt", x, -160, 120, 50);
            var boltEnd = board.Child($"Bolt End {i}").Anchored(x, 200).Size(10, 10);
            int n = i;
            // The starting angle must be a whole number of steps away from upright, or taps can
            // never bring the valve there. With a step of 90, starts of 90, 180 and 270 work and
            // 45 does not.
            valves[i] = Prop(board, $"Valve {i}", "valve", x, 100, 180, 180, "circle").Rotate(L.ValveStarts[i]);
            valves[i].Add<PlayerController>(p => p.Set(v => v.angle, L.ValveStep).Set(v => v.manager, manager)
                .Set(v => v.Gate, gate.Transform).Set(v => v.gateEnd, gateEnd.Transform).Set(v => v.gateObject, bolt.Transform).Set(v => v.gateObjectEnd, boltEnd.Transform));
            valves[i].With<Button>(b => b.On(v => v.OnClick, valves[n].Get<PlayerController>(), p => p.Rotating_Object()));
        }
        board.Add<Manager>(m => m.Set(x => x.playerControllers, valves.Select(v => (IRef<RotatePiece>)v.Get<PlayerController>()).ToArray())
            .Set(x => x.puzzleManager, valveShell.Manager).Set(x => x.audioManager, sounds.Get<AudioManager>()));
        trigger.With<Button>(b => b.On(x => x.OnClick, valveShell.Manager, m => m.PuzzleOpen()));
        valveShell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleReset, manager, g => g.Reset()).On(x => x.OnPuzzleSkipped, manager, g => g.Skip())
            .On(x => x.OnPuzzleStop, manager, g => g.PuzzPuse()).On(x => x.OnPuzzleContinue, manager, g => g.PuzzContine())
            .On(x => x.OnPuzzleCompleted, script, l => l.InnerBoxPuzzleCompleted()));
    }

    /// <summary>The gem gate's lock: four gems moved by taps between home and their markers, and the lock they open.</summary>
    void GemLock(ZoomShotWriter shot)
    {
        // The hint spells the solution out in words, while the lock takes it from L.GemTargets.
        // Change the two together, or the hint will send the player to the wrong marks.
        gemShell = kit.LockIn(shot, Locks.Gems, "Gem Lock", P + "GEMS_CLUE", "A tap sends a gem out to its next mark, the next tap home again.",
            P + "GEMS_HINT", "Ruby top, emerald bottom, sapphire middle, topaz top.", 620, 560);
        gemShell.CloseUp.Anchored(-110, -10);
        var board = gemShell.Board.Child("Gems").Anchored(0, 40).Size(620, 480);
        refs["Gem Mark"] = DropSpot(gemShell.Board, "Gem Mark", 0, 40, 620, 440);
        var sounds = Sounds(board, "Gem Sounds", CommonSounds.Tap, CommonSounds.Open);
        var manager = gemShell.CloseUp.Get<GemManager>();
        var coins = new ObjectWriter[L.Gems.Length];
        var targets = new ObjectWriter[L.Gems.Length];
        var homes = new ObjectWriter[L.Gems.Length];
        var glows = new ObjectWriter[L.Gems.Length];
        for (int i = 0; i < L.Gems.Length; i++)
        {
            // The columns stand 60 left of the layout's x, and the lock takes the strip from 190
            // to 310 at the right of the board.
            float x = L.GemX(i) - 60;
            // The track covers three marker steps above home with 50 to spare at each end. The 1.5
            // and 3 are fixed here and do not follow L.GemMarkers, so another number of marks
            // needs new figures.
            Still(board, $"Track {i}", "gem-track", x, L.GemHomeY + L.GemMarkerStep * 1.5f, 70, L.GemMarkerStep * 3 + 100);
            homes[i] = Still(board, $"Home {i}", "gem-home", x, L.GemHomeY, 80, 80, "circle");
            var marks = Enumerable.Range(0, L.GemMarkers).Select(m => Still(board, $"Mark {i}.{m}", "gem-mark", x, L.MarkerY(m), 60, 60, "circle")).ToArray();
            // The target is one of the gem's own marks, not a copy, so L.GemTargets[i] must lie
            // between 0 and L.GemMarkers - 1; otherwise the lookup throws during the build. The
            // hidden glow is placed on the same mark.
            targets[i] = marks[L.GemTargets[i]];
            glows[i] = Still(board, $"Glow {i}", "gem-glow", x, L.MarkerY(L.GemTargets[i]), 110, 110, "circle").Active(false);
            int n = i;
            coins[i] = Prop(board, $"Gem {L.Gems[i]}", "gem-" + L.Gems[i], x, L.GemHomeY, 90, 90, "diamond");
            coins[i].Add<GemMove>(g => g.Set(v => v.coin, coins[n]).Set(v => v.Default, homes[n]).Set(v => v.positions, marks.Cast<IRef<SceneObject>>().ToArray())
                .Set(v => v.gemManager, manager));
            coins[i].With<Button>(b => b.On(v => v.OnClick, coins[n].Get<GemMove>(), g => g.Changeposition()));
        }
        var locked = Still(board, "Gem Lock Closed", "gem-lock-closed", 250, -30, 120, 150);
        var open = Still(board, "Gem Lock Open", "gem-lock-open", 250, -30, 120, 150).Active(false);
        // Moving a gem calls only its own Changeposition; the check of the whole lock hangs on
        // this button, which lies over the closed and open pictures. The player therefore has to
        // tap the lock after setting the gems.
        var lockButton = Prop(board, "Gem Lock Button", "clear-lock", 250, -30, 130, 160, button: b => b.On(x => x.OnClick, manager, g => g.Wincheckfun2()));
        // Coins, Targetpos, Defaultpos, GreenGlow and gemmove are parallel arrays in the order of
        // L.Gems, so entry i must mean the same gem in each of them.
        gemShell.CloseUp.Add<GemManager>(g => g
            .Set(x => x.Coins, coins.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.Targetpos, targets.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.Defaultpos, homes.Cast<IRef<SceneObject>>().ToArray()).Set(x => x.GreenGlow, glows.Cast<IRef<SceneObject>>().ToArray())
            .Set(x => x.gemmove, coins.Select(c => (IRef<GemMover>)c.Get<GemMove>()).ToArray())
            .Set(x => x.solvingManager, gemShell.Manager).Set(x => x.levelManager, kit.Hub).Set(x => x.audioManager, sounds.Get<AudioManager>())
            .Set(x => x.lockBtn, lockButton).Set(x => x.lockImg, locked).Set(x => x.unlockImg, open));
        gems = manager;
        gemShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, manager, g => g.Resetfun()).On(x => x.OnSolvingSkipped, manager, g => g.Skipfun())
            .On(x => x.OnSolvingCompleted, script, l => l.Bg4DoorOpenAndKeySolCompleted()));
        Caption(P + "Alpha_30", "The gems are not where the file book shows them.");
        Caption(P + "Alpha_8", "The gems will not move. Felix's file book may tell how they go.");
    }
}
