/*
 * Assembles a playable course from the layout's numbers, with colliders and behaviours but no
 * sprites. Build makes the rig and runs Make, which creates the manager and shell inactive, then
 * the solids, the platforms, the camera, the car with its key, the dials and the magnet button,
 * and activates the manager and shell last. Later steps read fields set by earlier ones, so their
 * order matters. The helpers place everything under Course in local metres, and callers reach the
 * finished parts through the public fields.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics2D;
using Engine.UI;
using L = KX_Common.KX_Level_775.CourseLayout;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The magnet-car course of <see cref="CourseLayout"/> built in code on a bare runtime, wired as the
/// scene wires it but without the board's pictures, for the course's tests and its benchmark: ground, pits and spikes, the bridge and the lift
/// on their dials, the crate on its dial, the key and its zone, the garage, the car with its magnet
/// arm, the camera and the magnet button.
/// </summary>
public sealed class CourseRig
{
    /// <summary>
    /// Length of both arm clips; their events fire 0.02 s earlier, at 0.58 s.
    /// </summary>
    public const float ArmSeconds = 0.6f;

    public MGManager Manager;
    public MagnetCar Car;
    public MiniKey Key;
    public KeyCollectButton Magnet;
    public BoxMovement Crate;
    public WheelToSpike CrateDial, BridgeDial, LiftDial;
    public CameraFollow Follow;
    public Camera Camera;
    public MiniGameManager Shell;
    public Transform Course;
    /// <summary>
    /// Rises by one each time the shell raises OnMiniGameCompleted, so a caller can tell a single
    /// finish from a repeated one.
    /// </summary>
    public int Completions;

    public static CourseRig Build()
    {
        var rig = new CourseRig();
        rig.Make();
        return rig;
    }

    void Make()
    {
        Course = new SceneObject("Course").Transform;
        // Moves the parent to the course's origin, so the layout's coordinates serve unchanged as
        // local positions of its children.
        Course.Position = new Vector3(L.Origin, 0f);
        var shellObject = new SceneObject("Shell");
        shellObject.SetActive(false);
        Shell = shellObject.AddComponent<MiniGameManager>();
        Shell.OnMiniGameCompleted.AddListener(() => Completions++);
        var managerObject = new SceneObject("MG Manager");
        // Kept inactive until the wiring is complete, so the manager does not start with empty
        // fields.
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<MGManager>();
        Manager.MiniGameManager = Shell;
        Manager.movingSpeed = L.CarSpeed;
        Manager.MainParent = Course;

        foreach (var g in L.Ground) Solid(g, "Untagged");
        // The tags come from MagnetCar's own constants, which keeps the rig and the car's code in
        // agreement on what was touched.
        foreach (var s in L.Spikes) Solid(s, MagnetCar.Spikes);
        // A trigger reports the overlap without blocking, so the car can drive into the garage and
        // the key's zone.
        Solid(L.Goal, MagnetCar.Goal).GetComponent<Collider2D>().IsTrigger = true;
        Solid(L.KeyZone, MagnetCar.KeyZone).GetComponent<Collider2D>().IsTrigger = true;
        var bridge = Platform(L.Bridge, L.BridgeIn);
        var lift = Platform(L.Lift, L.LiftDown);
        var crate = Solid(L.Crate, "Untagged");
        // Kinematic, so gravity does not pull the crate down; BoxMovement's tween alone carries it
        // between shut and open.
        crate.AddComponent<Rigidbody2D>().IsKinematic = true;
        Crate = crate.AddComponent<BoxMovement>();
        Crate.targetPoint = Marker("Crate Open", L.CrateOpen);

        var cameraObject = new SceneObject("Course Camera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = L.CameraSize;
        // The camera clears nothing, draws nothing and takes no pointer events; it only supplies a
        // view position and scale.
        Camera.ClearFlags = CameraClearFlags.Nothing;
        Camera.CullingMask = 0;
        Camera.EventMask = 0;
        Follow = cameraObject.AddComponent<CameraFollow>();
        Follow.offset = L.CameraOffset;
        Manager.cam = Camera;
        Manager.cameraFollow = Follow;
        Manager.boxMovement = Crate;

        // Must follow the camera and the crate's setup but precede the magnet button, which copies
        // Car and its animator.
        BuildCar();
        // No end points, so this dial takes the crate branch in Dial, which reads Follow and
        // Crate; both must be set by now.
        CrateDial = Dial(0, crate.Transform, null, null, false);
        BridgeDial = Dial(1, bridge.transform, L.BridgeIn, L.BridgeOut, true);
        LiftDial = Dial(2, lift.transform, L.LiftDown, L.LiftUp, false);
        BridgeDial.spikeRb = bridge.body;
        LiftDial.spikeRb = lift.body;
        LiftDial.raycastDistance = L.LiftProbe;
        // 1 << 12 is 4096, a mask of layer 12 alone, the layer that Solid and BuildCar give to the
        // ground, the platforms and the car.
        LiftDial.raycastLayerMask = 1 << L.Layer;
        // Same order as the layout's Dials: crate, bridge, lift.
        Manager.wheels = new[] { CrateDial, BridgeDial, LiftDial };

        var magnetObject = new SceneObject("Magnet Button", typeof(RectTransform));
        magnetObject.AddComponent<Image>();
        Magnet = magnetObject.AddComponent<KeyCollectButton>();
        Magnet.manager = Manager;
        Magnet.MagnetCar = Car;
        Magnet.MagnetCarAnimatior = Car.animator;
        Manager.KeyCollectButton = Magnet;
        magnetObject.SetActive(false);

        // Everything the manager refers to exists by now; activating it earlier would let it run
        // half wired.
        managerObject.SetActive(true);
        shellObject.SetActive(true);
        Follow.updateTarget(Car.Transform, null);
        // Puts the camera at about (-2002, -1998.45, -10) at once; without it the view would glide
        // there from the world's origin, some 2,800 metres away.
        Follow.Snap();
    }

    /// <summary>
    /// Makes a box collider centred on the box's X and Y. It has no rigid body, so it stays fixed
    /// unless the caller adds one.
    /// </summary>
    SceneObject Solid(L.Box box, string tag)
    {
        var o = new SceneObject(box.Name) { Tag = tag, Layer = L.Layer };
        o.Transform.SetParent(Course, false);
        o.Transform.LocalPosition = new Vector3(box.Centre, 0f);
        o.AddComponent<BoxCollider2D>().Size = box.Size;
        return o;
    }

    (Transform transform, Rigidbody2D body) Platform(L.Box box, Vector2 start)
    {
        // Keeps the box's name and size but takes the centre from the start position, so the
        // platform begins exactly at its dial's first end.
        var o = Solid(box with { X = start.X, Y = start.Y }, MagnetCar.Platform);
        var body = o.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        return (o.Transform, body);
    }

    Transform Marker(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Course, false);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o.Transform;
    }

    /// <summary>
    /// With both end points the dial drives its object between two markers; with either one missing
    /// it is set up as the crate's dial instead, with canUpdate off and links to the camera and the
    /// crate.
    /// </summary>
    WheelToSpike Dial(int index, Transform moved, Vector2? min, Vector2? max, bool horizontal)
    {
        var o = new SceneObject("Dial " + index);
        // Inactive while the fields are filled, so the dial wakes with its manager, object and end
        // points in place.
        o.SetActive(false);
        o.Transform.SetParent(Course, false);
        o.Transform.LocalPosition = new Vector3(L.Dials[index], 0f);
        var dial = o.AddComponent<WheelToSpike>();
        dial.manager = Manager;
        dial.spike = moved;
        dial.moveHorizontal = horizontal;
        if (min is { } a && max is { } b)
        {
            dial.minTransform = Marker($"Dial {index} Start", a);
            dial.maxTransform = Marker($"Dial {index} End", b);
        }
        else
        {
            dial.canUpdate = false;
            dial.cameraFollow = Follow;
            dial.boxMovement = Crate;
        }
        o.SetActive(true);
        return dial;
    }

    /// <summary>
    /// Builds the car and the key together, because each needs the other's side: the key flies to
    /// the magnet on the car, and the manager holds both.
    /// </summary>
    void BuildCar()
    {
        var carObject = new SceneObject("Car") { Layer = L.Layer };
        carObject.SetActive(false);
        carObject.Transform.SetParent(Course, false);
        // The wheels' lowest point is 0.55 - 0.2 - 0.25 = 0.1 m above the road, so the car starts
        // clear of the ground and settles onto it.
        carObject.Transform.LocalPosition = new Vector3(L.CarStart, 0f);
        var body = carObject.AddComponent<BoxCollider2D>();
        body.Size = L.CarBody.Size;
        body.Offset = L.CarBody.Centre;
        foreach (var w in L.CarWheels)
        {
            var wheel = new SceneObject("Wheel") { Layer = L.Layer };
            wheel.Transform.SetParent(carObject.Transform, false);
            wheel.Transform.LocalPosition = new Vector3(w, 0f);
            // The wheels have no bodies of their own; their colliders count as part of the car's
            // single rigid body.
            wheel.AddComponent<CircleCollider2D>().Radius = L.WheelRadius;
        }
        var rb = carObject.AddComponent<Rigidbody2D>();
        var magnet = new SceneObject("Magnet");
        magnet.Transform.SetParent(carObject.Transform, false);
        magnet.Transform.LocalPosition = new Vector3(L.Magnet, 0f);
        var animator = carObject.AddComponent<Animator>();
        animator.Controller = CarController();
        // Sits on the same object as the Animator, because that is where animation events look for
        // their methods.
        carObject.AddComponent<AnimatorEvent>().manager = Manager;
        Car = carObject.AddComponent<MagnetCar>();
        Car.manager = Manager;
        Car.animator = animator;
        Car.rb = rb;
        Car.col = body;
        Manager.magnetCar = Car;
        var keyObject = new SceneObject("Key");
        keyObject.Transform.SetParent(Course, false);
        // Placed before the behaviours are added: ShakeObject and MiniKey record their resting
        // pose in Awake, and this object is already active.
        keyObject.Transform.LocalPosition = new Vector3(L.Key, 0f);
        var shake = keyObject.AddComponent<ShakeObject>();
        Key = keyObject.AddComponent<MiniKey>();
        Key.manager = Manager;
        Key.shakeObject = shake;
        Key.targetPoint = magnet.Transform;
        shake.miniKey = Key;
        Manager.miniKey = Key;
        carObject.SetActive(true);
    }

    /// <summary>The car's animator: idle, wheels turning, and the magnet arm going up (taking the key) and down.</summary>
    public static AnimatorController CarController()
    {
        var c = new AnimatorController("Test Car") { DefaultState = MagnetCar.Idle };
        c.AddState(MagnetCar.Idle, new AnimationClip("Car Idle") { Length = 1f, Loop = true });
        c.AddState(MagnetCar.WheelRotate, new AnimationClip("Car Drive") { Length = 1f, Loop = true });
        var up = new AnimationClip("Arm Up") { Length = ArmSeconds };
        // Just before the clip's end, so the arm is practically up when the key begins to shake.
        // nameof keeps the event in step with a rename.
        up.AddEvent(ArmSeconds - 0.02f, nameof(AnimatorEvent.collectKey));
        var down = new AnimationClip("Arm Down") { Length = ArmSeconds };
        down.AddEvent(ArmSeconds - 0.02f, nameof(AnimatorEvent.keyCollected));
        c.AddState(MagnetCar.ArmUp, up);
        c.AddState(MagnetCar.ArmDown, down);
        foreach (var name in new[] { MagnetCar.Idle, MagnetCar.WheelRotate, MagnetCar.ArmUp, MagnetCar.ArmDown })
        {
            c.AddParameter(name, AnimatorParameterType.Trigger);
            // Each name serves as state, trigger and destination at once, so firing a trigger
            // enters its state from any other. The arm states have no way out of their own and
            // hold until the next trigger.
            c.AnyStateTransitions.Add(new AnimatorTransition { Destination = name }.When(name));
        }
        return c;
    }

    /// <summary>
    /// The car's position in the layout's metres, comparable directly with its constants: (-2,
    /// 0.55) right after Build.
    /// </summary>
    public Vector2 CarAt => new Vector2(Car.Transform.Position.X, Car.Transform.Position.Y) - L.Origin;
}
