/*
 * Builds the boards of three puzzles: the pump's gear wheels, the lamp's beam and the hall's
 * hammer pipes. Each method makes a shell, lays the moving parts on its board, adds a manager that
 * ties them together, and binds the shell's skip, reset and completion events to that manager and
 * the level script. Components are often referred to through Get before they are added further
 * down. Pump() leaves its fuse in pumpFuse for Hall() to register as an item, BeamLock() returns
 * the mark for its hint, and PipePuzzle() makes the trigger it is given open the puzzle.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;
using Groups = KX_Common.KX_Level_775.Level775Ids.Hotspots;

namespace SceneAuthoring.Sources.Level775;

// The boards of the yard's two locks (the pump's three gear wheels, the lamp's beam) and of the
// hall's hammer pipes.
internal sealed partial class Build775
{
    LockShellWriter gearShell = null!, beamShell = null!;

    /// <summary>
    /// The speed is that of the first wheel; each further wheel runs 30 faster, which gives 100,
    /// 130 and 160.
    /// </summary>
    public const float WheelRadius = 110f, WheelSpeed = 100f;
    const float BeamPeriod = BeamLayout.Period, BeamTravel = BeamLayout.Travel;

    /// <summary>The pump: three gear wheels to stop with their marks at the top, over a fuse.</summary>
    void Pump(Room yard, ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Pump, "Pump", yard, trigger, A("pump-closeup", 900, 600));
        // Hidden until the hatch's step swaps it in.
        var fuse = Prop(shot, "Pump Fuse", "fuse", 0, -80, 160, 100, "diamond").Active(false);
        gearShell = kit.LockIn(shot, Locks.Gauges, "Gear Lock", P + "GEAR_CLUE", "Stop each wheel with its red mark in the notch at the top.",
            P + "GEAR_HINT", "Tap a wheel just as its mark reaches the top.", 900, 600);
        var board = gearShell.Board.Child("Gear Board").Anchored(0, 20).Size(800, 380);
        var sounds = board.Child("Gear Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Lock }));
        var gearSound = board.Child("Gears Running");
        var wheels = new ObjectWriter[3];
        var zones = new ObjectWriter[3];
        // Wheels stand at -260, 0 and 260. Wheel, notch and small wheel share the index i, and the
        // manager gets the wheels and the notches as two arrays in that same order.
        for (int i = 0; i < 3; i++)
        {
            float x = -260 + 260 * i;
            // The notch belongs to the board and not to the wheel, so it stays at the top while
            // the wheel turns. Its box is a trigger, so it senses the mark without pushing it.
            zones[i] = Still(board, "Notch " + i, "gear-notch", x, WheelRadius - 20, 50, 50).Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(50, 50)).Set(v => v.IsTrigger, true))
                .Add<ColorTrigger>();
            var small = Still(board, "Small Wheel " + i, "gear-small", x + 100, -110, 80, 80, "circle").Add<AntiClockRotate>(a => a.Set(v => v.rotateClockwise, i % 2 == 0));
            // The mark is a child of the wheel and turns with it. It sits at the notch's height,
            // 110 - 20 = 90, so the two meet at the top of the turn. With half sizes of 25 and 10,
            // the upright boxes touch while their centres are less than 35 apart on both axes.
            // Without the tag it would not be known as a mark.
            var wheel = Prop(board, "Wheel " + i, "gear-wheel", x, 0, 2 * WheelRadius, 2 * WheelRadius, "circle");
            Still(wheel, "Mark " + i, "gear-mark", 0, WheelRadius - 20, 24, 24, "circle").Tag(ColorTrigger.MarkerTag)
                .Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(20, 20)));
            int n = i;
            // The middle wheel gets the opposite direction flag: n != 1 gives true, false, true,
            // the same pattern that i % 2 == 0 gives the small wheels.
            wheel.Add<ButtonPressed>(b => b.Set(v => v.manager, board.Get<WheelSolvingManager>()).Set(v => v.audioManager, sounds.Get<AudioManager>())
                .Set(v => v.rotationSpeed, WheelSpeed + 30f * n).Set(v => v.rotateClockwise, n != 1).Set(v => v.SmallWheel, small.Get<AntiClockRotate>()));
            // The click hands over the small wheel that belongs to this one, so a big wheel and
            // its small one are dealt with in the same call.
            wheel.With<Button>(b => b.On(v => v.OnClick, wheel.Get<ButtonPressed>(), p => p.StopRotation(Arg.Of(small.Get<Transform>()))));
            small.With<AntiClockRotate>(a => a.Set(v => v.manager, board.Get<WheelSolvingManager>()));
            wheels[i] = wheel;
        }
        // Added after the loop because it needs the finished wheels and notches.
        board.Add<WheelSolvingManager>(m => m
            .Set(v => v.SolvingManager, gearShell.Manager).Set(v => v.AudioManager, sounds.Get<AudioManager>())
            .Set(v => v.buttonPresseds, wheels.Select(w => w.Get<ButtonPressed>()).ToArray())
            .Set(v => v.colorTriggers, zones.Select(z => z.Get<ColorTrigger>()).ToArray()).Set(v => v.GearSound, gearSound));
        var hatch = Spot(shot, "Pump Hatch", "pump-hatch", 0, 250, 300, 60, "pump-hatch", [("Open", 0.8f)]);
        var opened = Opened(shot, "Pump Hatch Open", "pump-hatch-open", 0, 250, 300, 60, P + "PUMP_OPEN", "The pump's hatch stands open. A fuse was kept inside.");
        // CanPlay starts false, so the hatch doesn't open by itself at the start. The swap takes
        // the lock's close-up and the shut hatch away together and shows the fuse and the open
        // hatch.
        kit.Steps(Level775Ids.Hotspots.PumpHatch, "Pump Hatch", hatch)
            .Auto(Steps.Open, "Open", K("pump-hatch", "Open"), "Open", s => s.Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, Swaps([gearShell.CloseUp, hatch], [fuse, opened])));
        // Skip and reset go to the wheels' manager, and the side hint is stored as a flag.
        // Completion goes to the script as solving 2; the beam lock reports as solving 3, so the
        // two calls must not be mixed up.
        gearShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingSkipped, board.Get<WheelSolvingManager>(), b => b.SkipGame())
            .On(x => x.OnSolvingReset, board.Get<WheelSolvingManager>(), b => b.ResetGame())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.GearSolvingSideHint))
            .On(x => x.OnSolvingCompleted, script, l => l.BG1CustomSolving2Completed()));
        // Hall() reads this pair for the fuse item's fifth piece, so Pump() has to run before it.
        pumpFuse = (fuse, shot);

        kit.Clue(Clues.Pump, "Pump", yard, trigger, HintType.ZoomShot).Next(Clues.GaugeLock).GoesToRoom();
        kit.Clue(Clues.GaugeLock, "Gear Lock", yard, DropSpot(gearShell.Board, "Gear Lock Mark", 0, 20, 800, 380), HintType.Solving).Solving(Locks.Gauges)
            .Next(Clues.PumpOpened).Back(Clues.Pump);
        kit.Clue(Clues.PumpOpened, "Pump Hatch", yard, opened, HintType.DirectCollect).Next(Clues.PumpFuse).Back(Clues.Pump);
        kit.Clue(Clues.PumpFuse, "Pump Fuse", yard, fuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Pump).ThenClose().Back(Clues.Pump);
    }

    (ObjectWriter Fuse, ZoomShotWriter Shot) pumpFuse;

    /// <summary>The lamp's beam lock: four shutters run up and down across a beam; the hold button delays the one picked.</summary>
    ObjectWriter BeamLock(ZoomShotWriter shot)
    {
        beamShell = kit.LockIn(shot, Locks.Beam, "Beam Lock", P + "BEAM_CLUE", "The lamp shines only when all four shutters cross its beam together.",
            P + "BEAM_HINT", "Pick a shutter with the slider; each hold sets it back a little.", 900, 600);
        var board = beamShell.Board.Child("Beam Board").Anchored(0, 30).Size(820, 400);
        // The beam and the shutters sit under this one object, so the manager can switch them all
        // off at once when it shows the lit beam. The origin and the controls stay outside it.
        var working = board.Child("Shutters").Stretch();
        var opened = Still(board, "Beam Lit", "beam-lit", 0, 0, 760, 60).Active(false);
        Still(working, "Beam", "beam", 0, 0, 760, 12);
        // At -400 it lies left of the first shutter, whose left edge is at -270 - 45 = -315, so
        // all four targets are on the same side of it.
        var origin = board.Child("Beam Origin").Anchored(-400, 0).Size(4, 4);
        var sounds = board.Child("Beam Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Tap, CommonSounds.Win }));
        var movers = new ObjectWriter[4];
        var targets = new ObjectWriter[4];
        for (int i = 0; i < 4; i++)
        {
            float x = -270 + 180 * i;
            var mover = Still(working, "Shutter " + i, "shutter", x, 0, 90, 140);
            // The target is a child of the shutter and is carried along by its animation. Its
            // height of 60 is what has to cross the beam, less than the 140 of the picture.
            targets[i] = mover.Child("Target " + i).Anchored(0, 0).Size(60, 60).Add<BoxCollider2D>(c => c.Set(v => v.Size, new Vector2(60, 60)));
            // A triangle wave over the beam, ahead of the first shutter by its lead.
            float lead = BeamLayout.Lead[i] * ScrollAnimtor.HoldSeconds;
            var clip = new AnimationClip(kit.Settings.ArtFolder + "/shutter-" + i) { Length = BeamPeriod, Loop = true };
            // The empty path means the object that carries the Animator, here the shutter itself.
            // Only its Y is keyed, so its place along the beam stays as set.
            var track = clip.AddTrack("", AnimatedProperty.LocalPosition, Channels.Y);
            // Nine keys, an eighth of a period apart. With no lead the heights are 0, half, full,
            // half, 0, then the same below the beam, and 0 again. The ninth key wraps round to the
            // phase of the first, so the loop closes without a jump.
            for (int k = 0; k <= 8; k++)
            {
                float t = k * BeamPeriod / 8f;
                float phase = ((t + lead) % BeamPeriod) / BeamPeriod;
                track.AddKey(t, BeamY(phase));
            }
            var controller = new AnimatorController(kit.Settings.ArtFolder + "/shutter-" + i) { DefaultState = clip.Name };
            controller.AddState(kit.Clip(clip));
            mover.Add<Animator>(a => a.Set(v => v.Controller, kit.Controller(controller)));
            movers[i] = mover;
        }
        // The beam is looked at twenty times a second.
        var checkClip = new AnimationClip(kit.Settings.ArtFolder + "/beam-check") { Length = 0.05f, Loop = true };
        // The event calls WinCheck by name on the object that carries the Animator, which is why
        // this controller goes on the board beside AnimManager.
        checkClip.AddEvent(0.025f, nameof(AnimManager.WinCheck));
        var checkController = new AnimatorController(kit.Settings.ArtFolder + "/beam-check") { DefaultState = checkClip.Name };
        checkController.AddState(kit.Clip(checkClip));

        var slider = LevelKit.Picture(board, "Selector", A("selector-track", 480, 50)).Anchored(-120, -170).Size(480, 50);
        var handle = LevelKit.Picture(slider, "Selector Handle", A("selector-knob", 60, 60, "circle")).Anchored(0, 0).Size(60, 60);
        // Stops lie at -240, -80, 80 and 240, the slider's full width of 480 in three equal parts,
        // so values 0 to 3 fall on them, one for each shutter.
        for (int i = 0; i < 4; i++) slider.Child("Stop " + i).Anchored(-240 + 160 * i, 0).Size(4, 4);
        slider.Add<Slider>(s => s.Set(x => x.HandleRect, handle.Get<RectTransform>()).Set(x => x.MinValue, 0f).Set(x => x.MaxValue, 3f))
            .Add<SliderClickDetector>();
        var hold = kit.LabelledButton(board, "Hold", P + "HOLD", "Hold", 280, -170, 180, 80);
        // The shutters are handed over from left to right, the same order as the slider's stops.
        board.Add<ScrollAnimtor>(s => s
            .Set(x => x.animatorObject1, movers[0]).Set(x => x.animatorObject2, movers[1]).Set(x => x.animatorObject3, movers[2]).Set(x => x.animatorObject4, movers[3])
            .Set(x => x.selectorSlider, slider.Get<Slider>()).Set(x => x.manager, board.Get<AnimManager>()));
        slider.With<SliderClickDetector>(d => d.Set(x => x.scrollAnimator, board.Get<ScrollAnimtor>()).Set(x => x.animManager, board.Get<AnimManager>()));
        hold.With<Button>(b => b.On(x => x.OnClick, board.Get<ScrollAnimtor>(), s => s.PauseCurrentAnimator()));
        // The colliders are the small targets, not the shutters' pictures. The board gets its own
        // Animator last, which runs the repeated check.
        board.Add<AnimManager>(m => m
            .Set(x => x.SolvingManager, beamShell.Manager).Set(x => x.AudioManager, sounds.Get<AudioManager>())
            .Set(x => x.boxColliders, targets.Select(t => (IRef<Collider2D>)t.Get<BoxCollider2D>()).ToArray()).Set(x => x.obj, origin.Transform)
            .Set(x => x.OffGameObject, working).Set(x => x.WinGameObject, opened).Set(x => x.scroll, board.Get<ScrollAnimtor>()))
            .Add<Animator>(a => a.Set(v => v.Controller, kit.Controller(checkController)));
        // The flag named Gear2 belongs to this beam lock; the pump's wheels use
        // GearSolvingSideHint.
        beamShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingSkipped, board.Get<AnimManager>(), b => b.Skip())
            .On(x => x.OnSolvingReset, board.Get<AnimManager>(), b => b.ResetFun())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.Gear2SolvingSideHint))
            .On(x => x.OnSolvingCompleted, script, l => l.BG1CustomSolving3Completed()));
        return DropSpot(beamShell.Board, "Beam Lock Mark", 0, 30, 820, 400);
    }

    // The shutter's height over a cycle: up from the beam, down through it, back up to it.
    static float BeamY(float phase) => phase < 0.25f ? BeamTravel * phase * 4f
        : phase < 0.75f ? BeamTravel * (1f - (phase - 0.25f) * 4f)
        : -BeamTravel * (1f - (phase - 0.75f) * 4f);

    /// <summary>The pipe cabinet's hammer pipes: a main pipe between two others; two strikes raise it.</summary>
    public const int PipeLayer = 9;
    /// <summary>
    /// Starting points in the order main, left, right, counted from the top. The main pipe starts
    /// at 2 and has its target at 0, so it has to climb two points.
    /// </summary>
    public static readonly int[] PipeStarts = { 2, 1, 1 };

    PuzzleShellWriter PipePuzzle(ObjectWriter trigger)
    {
        var shell = kit.PuzzleShell(Puzzles.Pipes, "Hammer Pipes", P + "PIPES_TITLE", "Raise the brass pipe to the top",
            P + "PIPES_CLUE", "A hammer strike sinks a pipe and moves the pipes tied to it.", P + "PIPES_HINT", "Strike the left pipe, then the right one.",
            clueID: Clues.PipePuzzle);
        var board = shell.Board.Child("Pipe Board").Anchored(0, 0).Size(900, 560);
        var sounds = board.Child("Pipe Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Close, CommonSounds.Tap }));
        string[] names = { "Main", "Left", "Right" };
        float[] xs = { 0f, -260f, 260f };
        var pipes = new ObjectWriter[3];
        var hammers = new ObjectWriter[3];
        for (int i = 0; i < 3; i++)
        {
            var column = board.Child(names[i] + " Column").Anchored(xs[i], 0).Size(10, 10);
            // Four points from the top down, at 60, -10, -80 and -150. They belong to the column
            // and not to the pipe, so they stay where they are when the pipe moves.
            var points = Enumerable.Range(0, 4).Select(k => (IRef<Transform>)column.Child($"{names[i]} Point {k}").Anchored(0, 60 - 70f * k).Size(10, 10).Get<Transform>()).ToArray();
            // The height and the index set further down both come from PipeStarts, so the picture
            // and the logic begin at the same point: the main pipe at 60 - 140 = -80, the others
            // at -10.
            var pipe = Prop(column, names[i] + " Pipe", i == 0 ? "pipe-brass" : "pipe-iron", 0, 60 - 70f * PipeStarts[i], 110, 200).Layer(PipeLayer)
                .Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(110, 200)));
            var glow = Still(pipe, names[i] + " Glow", "pipe-glow", 0, 0, 130, 220).Active(false);
            // The effect is added switched off, and its glow picture is inactive as well, so no
            // pipe glows at the start.
            pipe.Add<SpriteGlowEffect>(g => g.Set(x => x.Glow, glow), enabled: false);
            var hammer = Still(column, names[i] + " Hammer", "hammer", 0, 250, 120, 80);
            int n = i;
            // The ray looks just for the pipe layer, 1 << 9 = 512, so the hammer doesn't react to
            // colliders of other layers.
            hammer.Add<DownwardMover2D>(h => h.Set(x => x.manager, board.Get<KX_Common.KX_Level_775.Manager>()).Set(x => x.ConnectedPipe, pipe.Get<BottomPipe>())
                .Set(x => x.moveSpeed, 700f).Set(x => x.returnSpeed, 900f).Set(x => x.rayDistance, 20f).Set(x => x.detectionLayer, 1 << PipeLayer));
            pipe.Add<BottomPipe>(p =>
            {
                p.Set(x => x.Points, points).Set(x => x.index, PipeStarts[n]).Set(x => x.manager, board.Get<KX_Common.KX_Level_775.Manager>())
                    .Set(x => x.CorrespondingHammer, hammer.Get<DownwardMover2D>()).Set(x => x.targetIndex, n == 0 ? 0 : 2).Set(x => x.isMainPipe, n == 0);
            });
            pipes[i] = pipe;
            hammers[i] = hammer;
        }
        // The left pipe raises the main one on its odd strikes; the right one raises it and sinks the left one.
        pipes[1].With<BottomPipe>(p => p.Set(x => x.AttachedPipe, pipes[0].Get<BottomPipe>()).Set(x => x.wantToMoveUp, new[] { false }));
        pipes[2].With<BottomPipe>(p => p.Set(x => x.AttachedPipe, pipes[0].Get<BottomPipe>(), pipes[1].Get<BottomPipe>()).Set(x => x.wantToMoveUp, new[] { false, true }));
        board.Add<KX_Common.KX_Level_775.Manager>(m => m
            .Set(x => x.allpipes, pipes.Select(p => p.Get<BottomPipe>()).ToArray()).Set(x => x.downwardMover, hammers.Select(h => h.Get<DownwardMover2D>()).ToArray())
            .Set(x => x.puzzmanager, shell.Manager).Set(x => x.audiomanager, sounds.Get<AudioManager>()));
        var hub = board.Get<KX_Common.KX_Level_775.Manager>();
        // The trigger is the hall's gauge; its click opens the puzzle through the shell's manager.
        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.PuzzleOpen()));
        // Skip and reset are passed to the pipes' own manager. Completion closes the puzzle and
        // also tells the level script.
        shell.Root.With<PuzzleManager>(m => m
            .On(x => x.OnPuzzleSkipped, hub, b => b.skipGame())
            .On(x => x.OnPuzzleReset, hub, b => b.resetGame())
            .On(x => x.OnPuzzleCompleted, shell.Manager, p => p.PuzzleClose(true))
            .On(x => x.OnPuzzleCompleted, script, l => l.PuzzleCompleted()));
        return shell;
    }
}
