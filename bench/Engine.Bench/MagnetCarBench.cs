using System.Numerics;
using Engine;
using Engine.Physics2D;
using KX_Common.KX_Level_775;
using L = KX_Common.KX_Level_775.CourseLayout;

/// <summary>
/// Level 775's magnet-car course on the engine's 2D physics at its fixed step: the car driven to
/// the key and back over the bridge and the lift, with its dials, magnet, key and following camera,
/// against the floor of the same course's colliders with a bare body pushed along the same road.
/// One runtime is current at a time: the floor is measured before and after the course, so the
/// machine's noise of the whole run falls on both.
/// </summary>
static class MagnetCarBench
{
    const float Dt = 1f / 60f;
    const int RunFrames = 26 * 60;

    public static void Run(int frames)
    {
        Console.WriteLine();
        Console.WriteLine($"Magnet-car course, {frames} measured frames of 1/60 s each (fixed step 0.02 s), against its colliders with a bare body");
        var course = new Course();
        var game = FrameSamples.Measure(course.Frame, frames);
        var floor = FrameSamples.Measure(new BareCourse().Frame, frames);
        FrameSamples.RatioHeader("frame", "course", "colliders");
        FrameSamples.RatioRow("drive to the key and back", game, floor);
        Console.WriteLine($"course runs that reached the garage with the key: {course.Wins} of {frames / RunFrames}");
    }

    static double Time(GameRuntime runtime) => TimedStep.Of(runtime, Dt);

    /// <summary>The mini-game itself, played over and over on a fixed schedule.</summary>
    sealed class Course
    {
        readonly GameRuntime _runtime = new();
        readonly CourseRig _rig;
        int _frame;
        public int Wins => _rig.Completions;

        public Course()
        {
            _rig = CourseRig.Build();
            // The dials take their start angles and the car settles on the road.
            for (int i = 0; i < 30; i++) _runtime.Step(Dt);
        }

        // A run of 26 s: the crate opened and the bridge and lift dialled across, right to the key,
        // the magnet's two taps, then left to the garage; then the course restarts.
        public double Frame()
        {
            var m = _rig.Manager;
            float t = (_frame++ % RunFrames) * Dt;
            switch (t)
            {
                case < Dt:
                    m.resetGame();
                    _rig.Crate.moveTarget();
                    _rig.BridgeDial.targetRotationZ = 180f;
                    _rig.LiftDial.targetRotationZ = 180f;
                    break;
                case >= 1.5f and < 1.5f + Dt:
                    Drive(m, 1);
                    break;
                case >= 11f and < 11f + Dt:
                case >= 13f and < 13f + Dt:
                    Drive(m, 0);
                    _rig.Magnet.CollectedKey();
                    break;
                case >= 14f and < 14f + Dt:
                    Drive(m, -1);
                    break;
            }
            return Time(_runtime);
        }

        static void Drive(MGManager m, int dir)
        {
            m.movingDir = dir;
            m.updateCarPos(dir);
        }
    }

    /// <summary>The course's colliders and a plain dynamic body driven along the road at the car's speed.</summary>
    sealed class BareCourse
    {
        readonly GameRuntime _runtime = new();
        readonly Rigidbody2D _body;
        int _frame;

        public BareCourse()
        {
            foreach (var b in L.Ground.Concat(L.Spikes).Append(L.Bridge with { X = L.BridgeOut.X }).Append(L.Lift with { Y = L.LiftUp.Y }).Append(L.Crate))
            {
                var o = new SceneObject(b.Name) { Layer = L.Layer };
                o.Transform.Position = new Vector3(L.World(b.Centre), 0f);
                o.AddComponent<BoxCollider2D>().Size = b.Size;
            }
            var car = new SceneObject("Body") { Layer = L.Layer };
            car.Transform.Position = new Vector3(L.World(L.CarStart), 0f);
            car.AddComponent<BoxCollider2D>().Size = L.CarBody.Size;
            _body = car.AddComponent<Rigidbody2D>();
        }

        public double Frame()
        {
            float t = (_frame++ % RunFrames) * Dt;
            float dir = t is >= 1.5f and < 11f ? 1f : t >= 14f ? -1f : 0f;
            _body.Velocity = new Vector2(L.CarSpeed * dir, _body.Velocity.Y);
            return Time(_runtime);
        }
    }
}
