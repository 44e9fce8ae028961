/*
 * Builds the toy course mini-game as a 2D physics world, with a board that shows it through
 * pictures. ToyCourse places the ground, hazards, moving platforms, car, key and dials from the
 * layout, pairing the visible ones with pictures in a shared mirror list that CourseView receives
 * at the end. Pointer input travels the other way, from the dial pictures to the dial objects. The
 * game's components refer to a common MGManager, which is filled in once the objects it needs
 * exist. CarController supplies the car's animator, whose arm clips call back into the game
 * through AnimatorEvent.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;
using L = KX_Common.KX_Level_775.CourseLayout;

namespace SceneAuthoring.Sources.Level775;

// The toy course on the workbench: the magnet car of Mr Fenn's grandson, built from the course's
// layout. The course runs on the 2D physics far from the screen's canvases; the mini-game's board
// shows each of its objects through a picture that follows it, and the dials take the pointer through theirs.
internal sealed partial class Build775
{
    /// <summary>
    /// Length in seconds of both arm clips, and so the basis for when their events fire.
    /// </summary>
    public const float ArmSeconds = 0.6f;

    /// <summary>
    /// The trigger must already carry a Button, since its click is wired to open the game. The
    /// returned shell lets the caller go on configuring the mini-game.
    /// </summary>
    MiniGameShellWriter ToyCourse(ObjectWriter trigger)
    {
        var shell = kit.MiniGameShell(MiniGames.ToyCourse, "Toy Course", P + "COURSE_TITLE", "Bring the toy key to the garage",
            P + "COURSE_CLUE", "Turn the dials to lay the bridge, raise the lift and open the crate; the magnet lifts the key.",
            P + "COURSE_HINT", "All three dials to the end, drive right to the key, two taps on the magnet, then drive home.", clueID: Clues.ToyCourse);
        var board = shell.Board;
        var window = LevelKit.Picture(board, "Course Window", A("course-sky", 1300, 560)).Anchored(0, 40).Size(1300, 560).Add<RectMask2D>();

        // The course in the world.
        var world = kit.Scene.Object("Toy Course World").At(L.Origin.X, L.Origin.Y);
        // Pairs a world object with the picture that shows it. The list is copied into CourseView
        // near the end, so a pair added after that point would not be shown.
        var mirrors = new List<(ObjectWriter Source, ObjectWriter Picture)>();
        // The picture gets a size but no position, because CourseView places it from its source.
        // It ignores raycasts, so it takes no pointer input away from the dials, whose pictures
        // are made separately.
        ObjectWriter Mirror(ObjectWriter source, string name, string art, float w, float h, string shape = "rect")
        {
            var picture = LevelKit.Picture(window, name + " Picture", A(art, w, h, shape), i => i.Set(x => x.RaycastTarget, false)).Size(w, h);
            mirrors.Add((source, picture));
            return picture;
        }
        // Makes a tagged box collider and its picture from one layout box. The collider is sized
        // in metres and the picture in pixels, through PixelsPerMetre, so the two stay in
        // proportion. Passing at overrides the box's own centre, which the bridge and lift use to
        // begin at one end of their travel.
        ObjectWriter Solid(L.Box box, string tag, string art, Vector2? at = null)
        {
            var c = at ?? box.Centre;
            var o = world.Child(box.Name).At(c.X, c.Y).Tag(tag).Layer(L.Layer).Add<BoxCollider2D>(b => b.Set(x => x.Size, box.Size));
            Mirror(o, box.Name, art, box.W * L.PixelsPerMetre, box.H * L.PixelsPerMetre);
            return o;
        }
        // An empty point with no collider or picture, used as a target or as an end of travel.
        ObjectWriter Marker(string name, Vector2 at) => world.Child(name).At(at.X, at.Y);

        // The art name comes from the layout name in lower case with dashes, so a box called "Left
        // Bank" would ask for course-left-bank. Renaming a box in the layout therefore changes the
        // art it needs.
        foreach (var g in L.Ground) Solid(g, "Untagged", "course-" + g.Name.ToLowerInvariant().Replace(' ', '-'));
        foreach (var s in L.Spikes) Solid(s, MagnetCar.Spikes, "course-" + s.Name.ToLowerInvariant().Replace(' ', '-'));
        var goal = Solid(L.Goal, MagnetCar.Goal, "course-garage");
        // As a trigger the garage reports the car's arrival without blocking it.
        goal.With<BoxCollider2D>(b => b.Set(x => x.IsTrigger, true));
        // Built by hand rather than through Solid, which would give it a picture; the zone is an
        // invisible trigger.
        var keyZone = world.Child(L.KeyZone.Name).At(L.KeyZone.X, L.KeyZone.Y).Tag(MagnetCar.KeyZone).Layer(L.Layer)
            .Add<BoxCollider2D>(b => b.Set(x => x.Size, L.KeyZone.Size).Set(x => x.IsTrigger, true));
        // A kinematic body is moved by code and not by gravity or collisions, so the bridge holds
        // its place under the car. It begins at BridgeIn, the same point its dial uses as the
        // minimum; the lift does likewise with LiftDown.
        var bridge = Solid(L.Bridge, MagnetCar.Platform, "course-bridge", L.BridgeIn).Add<Rigidbody2D>(r => r.Set(x => x.IsKinematic, true));
        var lift = Solid(L.Lift, MagnetCar.Platform, "course-lift", L.LiftDown).Add<Rigidbody2D>(r => r.Set(x => x.IsKinematic, true));
        var crateOpen = Marker("Crate Open", L.CrateOpen);
        // The crate has no minimum and maximum points like the platforms; BoxMovement takes it to
        // the Crate Open marker.
        var crate = Solid(L.Crate, "Untagged", "course-crate").Add<Rigidbody2D>(r => r.Set(x => x.IsKinematic, true))
            .Add<BoxMovement>(b => b.Set(x => x.targetPoint, crateOpen.Get<Transform>()));

        // The camera that follows the car; it draws nothing itself.
        var cameraObject = kit.Scene.Object("Toy Course Camera").At(L.Origin.X + L.CarStart.X, L.Origin.Y + L.CameraOffset.Y, L.CameraOffset.Z)
            .Add<Camera>(c => c.Set(x => x.OrthographicSize, L.CameraSize).Set(x => x.ClearFlags, CameraClearFlags.Nothing)
                .Set(x => x.CullingMask, 0).Set(x => x.EventMask, 0))
            .Add<CameraFollow>(f => f.Set(x => x.offset, L.CameraOffset));
        var manager = board.Child("Course Manager");
        // Taken before the component is added further down, because the car, key and dials need
        // the manager while the manager needs them in turn.
        var mg = manager.Get<MGManager>();

        // The car with its body, two wheels and the magnet on its arm; the key under the crate.
        var car = world.Child("Car").At(L.CarStart.X, L.CarStart.Y).Layer(L.Layer)
            .Add<BoxCollider2D>(b => b.Set(x => x.Size, L.CarBody.Size).Set(x => x.Offset, L.CarBody.Centre));
        // The wheels have colliders but no bodies of their own, so they act as part of the car's
        // single Rigidbody2D.
        for (int i = 0; i < L.CarWheels.Length; i++)
            car.Child("Wheel " + i).At(L.CarWheels[i].X, L.CarWheels[i].Y).Layer(L.Layer).Add<CircleCollider2D>(c => c.Set(x => x.Radius, L.WheelRadius));
        // Only a point on the car, which the key uses as its target when it is lifted.
        var magnet = car.Child("Magnet").At(L.Magnet.X, L.Magnet.Y);
        // AnimatorEvent must sit on the same object as the Animator, because animation events are
        // delivered to the components there.
        car.Add<Rigidbody2D>().Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(CarController())))
            .Add<AnimatorEvent>(e => e.Set(x => x.manager, mg))
            .Add<MagnetCar>(m => m.Set(x => x.manager, mg).Set(x => x.animator, car.Get<Animator>()).Set(x => x.rb, car.Get<Rigidbody2D>())
                .Set(x => x.col, car.Get<BoxCollider2D>()));
        Mirror(car, "Car", "course-car", 200, 110);
        var key = world.Child("Key").At(L.Key.X, L.Key.Y).Add<ShakeObject>().Add<MiniKey>(k => k.Set(x => x.manager, mg)
            .Set(x => x.targetPoint, magnet.Get<Transform>()));
        // MiniKey and ShakeObject refer to each other, so these links are set after both have been
        // added.
        key.With<MiniKey>(k => k.Set(x => x.shakeObject, key.Get<ShakeObject>()));
        key.With<ShakeObject>(s => s.Set(x => x.miniKey, key.Get<MiniKey>()));
        Mirror(key, "Key", "course-key", 60, 40, "diamond");

        // The three dials of the control stand: the crate's, the bridge's, the lift's.
        var dials = new ObjectWriter[3];
        // Index 0 is the crate, 1 the bridge and 2 the lift. The layout's dial positions, the art
        // names, the switch below and the manager's wheels array share this order.
        for (int i = 0; i < 3; i++)
        {
            var dial = world.Child("Dial " + i).At(L.Dials[i].X, L.Dials[i].Y);
            int n = i;
            dial.Add<WheelToSpike>(w =>
            {
                w.Set(x => x.manager, mg);
                switch (n)
                {
                    case 0:
                        // The crate's dial starts with canUpdate off and is given the camera
                        // follower and BoxMovement in place of a body and end points.
                        w.Set(x => x.spike, crate.Get<Transform>()).Set(x => x.canUpdate, false).Set(x => x.cameraFollow, cameraObject.Get<CameraFollow>())
                            .Set(x => x.boxMovement, crate.Get<BoxMovement>());
                        break;
                    case 1:
                        // The bridge slides sideways between its two markers, and its body is
                        // passed along so the dial can move it through physics.
                        w.Set(x => x.spike, bridge.Get<Transform>()).Set(x => x.spikeRb, bridge.Get<Rigidbody2D>()).Set(x => x.moveHorizontal, true)
                            .Set(x => x.minTransform, Marker("Bridge In", L.BridgeIn).Get<Transform>()).Set(x => x.maxTransform, Marker("Bridge Out", L.BridgeOut).Get<Transform>());
                        break;
                    default:
                        // The lift leaves moveHorizontal unset and has a probe distance as well.
                        // The shift turns the layer number into a mask with a single bit, so a
                        // layer of 8 would give 256 and the probe would see just the course's
                        // layer.
                        w.Set(x => x.spike, lift.Get<Transform>()).Set(x => x.spikeRb, lift.Get<Rigidbody2D>())
                            .Set(x => x.minTransform, Marker("Lift Down", L.LiftDown).Get<Transform>()).Set(x => x.maxTransform, Marker("Lift Up", L.LiftUp).Get<Transform>())
                            .Set(x => x.raycastDistance, L.LiftProbe).Set(x => x.raycastLayerMask, 1 << L.Layer);
                        break;
                }
            });
            // The diameter in pixels, so the picture covers the dial's radius in the world: 0.5
            // metres at 100 pixels per metre would give 100.
            float size = 2 * L.DialRadius * L.PixelsPerMetre;
            // The dial itself is out in the world, away from the canvas, so its picture takes the
            // press, drag and release and relays them to WheelToSpike.
            var picture = LevelKit.Picture(window, "Dial " + i + " Picture", A(i == 0 ? "dial-crate" : i == 1 ? "dial-bridge" : "dial-lift", size, size, "circle")).Size(size, size)
                .Add<PointerRelay>(r => r.On(x => x.OnPressed, dial.Get<WheelToSpike>(), d => d.Press()).On(x => x.OnDragged, dial.Get<WheelToSpike>(), d => d.Drag())
                    .On(x => x.OnReleased, dial.Get<WheelToSpike>(), d => d.Release()));
            mirrors.Add((dial, picture));
            dials[i] = dial;
        }

        // The controls: two arrows (and the keyboard's arrow keys), the magnet button, the engine's sound.
        var sounds = manager.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, manager.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Open, CommonSounds.FlyIn }));
        var left = Prop(board, "Left Arrow", "arrow-left", -560, -250, 140, 110);
        var right = Prop(board, "Right Arrow", "arrow-right", -380, -250, 140, 110);
        // The direction is -1 for left and 1 for right, and the same component also handles the
        // matching keyboard key.
        left.Add<ArrowButton>(a => a.Set(x => x.manager, mg).Set(x => x.dir, -1).Set(x => x.key, KeyCode.LeftArrow).Set(x => x.audioManager, manager.Get<AudioManager>()));
        right.Add<ArrowButton>(a => a.Set(x => x.manager, mg).Set(x => x.dir, 1).Set(x => x.key, KeyCode.RightArrow).Set(x => x.audioManager, manager.Get<AudioManager>()));
        // Starts hidden, so the magnet cannot be used until the game switches the button on.
        var magnetButton = Prop(board, "Magnet Button", "magnet-on", 480, -250, 140, 110).Active(false);
        magnetButton.Add<KeyCollectButton>(k => k.Set(x => x.manager, mg).Set(x => x.MagnetCar, car.Get<MagnetCar>()).Set(x => x.MagnetCarAnimatior, car.Get<Animator>())
            .Set(x => x.AudioManager, manager.Get<AudioManager>()));
        magnetButton.With<Button>(b => b.On(x => x.OnClick, magnetButton.Get<KeyCollectButton>(), k => k.CollectedKey()));
        var carSound = manager.Child("Car Sound").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false)).Active(false);
        // Filled in last because it gathers the car, camera, dials, key, buttons and sound built
        // above.
        manager.Add<MGManager>(m => m
            .Set(x => x.MiniGameManager, shell.Manager).Set(x => x.AudioManager, manager.Get<AudioManager>()).Set(x => x.movingSpeed, L.CarSpeed)
            .Set(x => x.magnetCar, car.Get<MagnetCar>()).Set(x => x.cam, cameraObject.Get<Camera>()).Set(x => x.MainParent, world.Get<Transform>())
            .Set(x => x.wheels, dials.Select(d => d.Get<WheelToSpike>()).ToArray()).Set(x => x.KeyCollectButton, magnetButton.Get<KeyCollectButton>())
            .Set(x => x.miniKey, key.Get<MiniKey>()).Set(x => x.onMagnet, A("magnet-on", 140, 110)).Set(x => x.offMagnet, A("magnet-off", 140, 110))
            .Set(x => x.boxMovement, crate.Get<BoxMovement>()).Set(x => x.cameraFollow, cameraObject.Get<CameraFollow>())
            .Set(x => x.allButtons, left.Get<Button>(), right.Get<Button>(), magnetButton.Get<Button>()).Set(x => x.CarSound, carSound));
        // The camera was made before the car, so its target can be set only now.
        cameraObject.With<CameraFollow>(f => f.Set(x => x.target, car.Get<Transform>()));
        // Must stay after the last mirror is added, as the list is turned into an array here. The
        // camera renders nothing, but CourseView needs it to place the pictures in line with its
        // view.
        board.Add<CourseView>(v => v.Set(x => x.Camera, cameraObject.Get<Camera>())
            .SetList(x => x.Mirrors, mirrors.Select(m => (Action<Fields<CourseView.Mirror>>)(e => e
                .Set(x => x.Source, m.Source.Get<Transform>()).Set(x => x.Picture, m.Picture.Get<RectTransform>()))).ToArray()));

        trigger.With<Button>(b => b.On(x => x.OnClick, shell.Manager, m => m.MiniGameOpen()));
        // Skip, reset, stop and continue are passed from the shell to the course's manager.
        // Completion instead closes the game, completes the workbench hint and tells the level
        // script.
        shell.Root.With<MiniGameManager>(m => m
            .On(x => x.OnMiniGameSkipped, mg, g => g.skipGame())
            .On(x => x.OnMiniGameReset, mg, g => g.resetGame())
            .On(x => x.OnMiniGameStop, mg, g => g.PauseGame())
            .On(x => x.OnMiniGameContinue, mg, g => g.ContinueGame())
            .On(x => x.OnMiniGameCompleted, shell.Manager, g => g.MiniGameClose(true))
            // The toy key goes straight to the bar: the workbench has nothing more.
            .On(x => x.OnMiniGameCompleted, hints, h => h.CompleteGivenHints(Clues.Workbench))
            .On(x => x.OnMiniGameCompleted, script, l => l.MiniGameCompleted()));
        kit.Text(P + "HOLD", "Hold");
        return shell;
    }

    /// <summary>The car's animator: idle, wheels turning, and the magnet arm going up (taking the key) and down.</summary>
    AnimatorController CarController()
    {
        // The clips made here have no tracks, so they supply timing and events and move nothing
        // themselves.
        var c = new AnimatorController(kit.Settings.ArtFolder + "/car") { DefaultState = MagnetCar.Idle };
        AnimationClip Clip(string name, float length, bool loop, string? call = null)
        {
            var clip = new AnimationClip(kit.Settings.ArtFolder + "/car-" + name.Replace(' ', '-')) { Length = length, Loop = loop };
            // The event fires 0.02 seconds before the end, so an arm clip of 0.6 seconds calls it
            // at 0.58, while the clip is still playing. Looping clips pass no method and get no
            // event.
            if (call != null) clip.AddEvent(length - 0.02f, call);
            return kit.Clip(clip);
        }
        c.AddState(MagnetCar.Idle, Clip(MagnetCar.Idle, 1f, true));
        c.AddState(MagnetCar.WheelRotate, Clip("drive", 1f, true));
        // Raising the arm ends in collectKey and lowering it ends in keyCollected. Using nameof
        // keeps the event names in step with the methods if those are renamed.
        c.AddState(MagnetCar.ArmUp, Clip("arm-up", ArmSeconds, false, nameof(AnimatorEvent.collectKey)));
        c.AddState(MagnetCar.ArmDown, Clip("arm-down", ArmSeconds, false, nameof(AnimatorEvent.keyCollected)));
        // A state, its trigger and its transition share one name, so setting the trigger ArmUp
        // enters that state from whichever is current. There are no other transitions, so a
        // finished arm clip stays in its state until another trigger is set.
        foreach (var name in new[] { MagnetCar.Idle, MagnetCar.WheelRotate, MagnetCar.ArmUp, MagnetCar.ArmDown })
        {
            c.AddParameter(name, AnimatorParameterType.Trigger);
            c.AnyStateTransitions.Add(new AnimatorTransition { Destination = name }.When(name));
        }
        return c;
    }
}
