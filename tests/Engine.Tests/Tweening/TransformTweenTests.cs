/*
 * Checks the tween shortcuts of Transform together with the GameRuntime that steps them. Tests
 * start tweens on the shared transform t, advance whole frames with Frames or runtime.Step, then
 * compare the transform or a log of callbacks with what is expected. The first tests cover end
 * values and the return to rest. The later ones cover what ends a tween early, such as DoKill,
 * destroying the object or loading a scene, and how Time.TimeScale changes its clock.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TransformTweenTests
{
    readonly GameRuntime runtime = new();
    readonly Transform t = new SceneObject("icon").Transform;

    /// <summary>
    /// Steps the runtime in frames of dt; the small margin stops float rounding from adding a
    /// frame, so 0.5 s is ten frames of 0.05.
    /// </summary>
    void Frames(float seconds, float dt = 0.05f)
    {
        for (float s = 0f; s < seconds - 1e-4f; s += dt) runtime.Step(dt);
    }

    /// <summary>
    /// The vectors are the local position or scale expected at the end, not the arguments passed.
    /// The names must match the arms of the switch in the test: one without an arm of its own, like
    /// "scale y", runs DoScaleY(3).
    /// </summary>
    public static TheoryData<string, Vector3> Shortcuts => new()
    {
        { "move", new Vector3(3f, -2f, 0.5f) },
        { "local move", new Vector3(1f, 1f, 2f) },
        { "move x", new Vector3(4f, 0f, 0f) },
        { "local move y", new Vector3(0f, 5f, 0f) },
        { "move z", new Vector3(0f, 0f, -1f) },
        { "scale", new Vector3(0.15f, 0.15f, 0.15f) },
        { "scale axes", new Vector3(2f, 0.5f, 1f) },
        { "scale y", new Vector3(1f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Move_and_scale_shortcuts_end_exactly_on_their_targets(string kind, Vector3 expected)
    {
        var parent = new SceneObject("parent").Transform;
        // The offset makes world and local positions differ, so a shortcut that mixed them up
        // would miss: "move x" goes to world 14, which is local 4.
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        t.SetParent(parent, false);
        Func<Tween> start = kind switch
        {
            "move" => () => t.DoMove(expected + parent.Position, 0.5f),
            "local move" => () => t.DoLocalMove(expected, 0.5f),
            "move x" => () => t.DoMoveX(14f, 0.5f),
            "local move y" => () => t.DoLocalMoveY(5f, 0.5f),
            "move z" => () => t.DoMoveZ(-1f, 0.5f),
            "scale" => () => t.DoScale(0.15f, 0.5f),
            "scale axes" => () => t.DoScale(new Vector3(2f, 0.5f, 1f), 0.5f),
            _ => () => t.DoScaleY(3f, 0.5f),
        };
        var tween = start();

        // Runs 0.1 s past the duration, so the tween has ended and the inactive check below can
        // hold.
        Frames(0.6f);

        var actual = kind.Contains("scale") ? t.LocalScale : t.LocalPosition;
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{kind}: {actual}");
        Assert.Same(t, tween.Target);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(0f, 0f, 350f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 45f, 0f)]
    public void Rotate_takes_the_short_way_and_the_angles_read_back_as_given(float x, float y, float z)
    {
        // Starting from 10 degrees, the short way to 350 is 20 degrees backwards, where the long
        // way would be 340 forwards.
        t.LocalEulerAngles = new Vector3(0f, 0f, 10f);
        var end = new Vector3(x, y, z);
        t.DoRotate(end, 0.5f).SetEase(Ease.Linear);
        float largestTurn = 0f;
        var from = t.Rotation;
        for (int i = 0; i < 10; i++)
        {
            runtime.Step(0.05f);
            largestTurn = MathF.Max(largestTurn, AngleBetween(from, t.Rotation));
        }
        // Compared exactly, so the angles must read back as 350 and not as the equal turn of -10.
        Assert.Equal(end, t.EulerAngles);
        // On the short way the transform is never further from its start than the end is; going
        // the long way to 350 would pass through much larger angles.
        Assert.True(largestTurn <= AngleBetween(from, Maths.Euler(end)) + 0.01f);

        t.DoLocalRotate(Vector3.Zero, 0.2f);
        Frames(0.25f);
        Assert.Equal(Vector3.Zero, t.LocalEulerAngles);
    }

    /// <summary>
    /// Gives the angle in degrees, from 0 to 180. Abs treats q and -q as the same rotation, and Min
    /// holds a dot product rounded just above 1 inside the range of Acos, which would otherwise
    /// give NaN. For a 20 degree turn the dot is cos 10, about 0.985, and doubling the half angle
    /// gives 20 again.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Theory]
    [InlineData("shake position")]
    [InlineData("shake rotation")]
    [InlineData("shake scale")]
    [InlineData("punch position")]
    [InlineData("punch scale")]
    [InlineData("punch rotation")]
    public void Shakes_and_punches_of_a_transform_return_it_to_rest(string kind)
    {
        t.LocalPosition = new Vector3(1f, 2f, 0f);
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var rest = (t.LocalPosition, t.LocalScale, t.LocalRotation);
        Tween tween = kind switch
        {
            "shake position" => t.DoShakePosition(0.5f, new Vector3(1f, 1f, 0f)),
            "shake rotation" => t.DoShakeRotation(0.5f, new Vector3(5f, 5f, 5f)),
            "shake scale" => t.DoShakeScale(0.5f, new Vector3(0.2f, 0.2f, 0.2f)),
            "punch position" => t.DoPunchPosition(new Vector3(0f, 1f, 0f), 0.5f),
            "punch scale" => t.DoPunchScale(new Vector3(0.3f, 0.3f, 0.3f), 0.5f, 10, 1f),
            _ => t.DoPunchRotation(new Vector3(0f, 0f, 20f), 0.5f),
        };
        bool moved = false;
        // Twelve frames make 0.6 s, enough to finish a 0.5 s tween.
        for (int i = 0; i < 12; i++)
        {
            runtime.Step(0.05f);
            // Shows that the tween did something; one that never moved the transform would also
            // end at rest.
            moved |= (t.LocalPosition, t.LocalScale, t.LocalRotation) != rest;
        }
        Assert.True(moved);
        // Exact equality, so leftover rounding in position, scale or rotation fails the test.
        Assert.Equal(rest, (t.LocalPosition, t.LocalScale, t.LocalRotation));
        Assert.Same(t, tween.Target);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void DoKill_stops_the_transforms_tweens_only(bool complete, float expectedX)
    {
        var other = new SceneObject("other").Transform;
        t.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        t.DoScale(2f, 1f);
        other.DoMoveX(1f, 1f).SetEase(Ease.Linear);
        Frames(0.5f);

        // Both tweens on t are counted, but not the one on other. Halfway through a linear move, a
        // plain kill leaves X at 0.5 while completing puts it at 1; other goes on to 1 either way.
        Assert.Equal(2, t.DoKill(complete));
        Frames(0.5f);

        Assert.Equal(expectedX, t.Position.X, 1e-4f);
        Assert.Equal(1f, other.Position.X, 1e-4f);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens_without_touching_it()
    {
        var obj = t.SceneObject;
        bool completed = false, killed = false;
        t.DoMoveX(1f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        Frames(0.5f);
        EngineObject.Destroy(obj);
        runtime.Step(0.05f); // destroyed at the end of this frame
        // Read after the frame that destroys the object, so anything that frame still did to the
        // position is not counted. The second that follows runs past the planned end of the move.
        var last = t.LocalPosition;

        Frames(1f);

        Assert.True(killed);
        Assert.False(completed);
        Assert.Equal(last, t.LocalPosition);
        Assert.Equal(0, TweenManager.Current.Count);
    }

    [Fact]
    public void A_single_scene_load_kills_the_old_scene_tweens_and_keeps_those_of_long_lived_objects()
    {
        SceneManager.Register("Next", 1, _ => new SceneObject("newcomer"));
        var keeper = new SceneObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        var log = new List<string>();
        t.DoMoveX(1f, 1f).OnKill(() => log.Add("scene tween killed")).OnComplete(() => log.Add("scene tween completed"));
        keeper.Transform.DoMoveX(2f, 1f).OnComplete(() => log.Add("keeper move completed"));
        Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => log.Add("keeper callback"))
            .Append(keeper.Transform.DoScale(3f, 0.5f)).SetTarget(keeper.Transform);
        Frames(0.25f);

        SceneManager.LoadScene("Next");
        Frames(1f);

        // The order matters too: the kill comes with the load, the callback at 0.5 s and the end
        // of the move at 1 s. The old scene's move must not report completion.
        Assert.Equal(["scene tween killed", "keeper callback", "keeper move completed"], log);
        Assert.Equal(2f, keeper.Transform.Position.X);
        Assert.Equal(new Vector3(3f), keeper.Transform.LocalScale);
        Assert.Equal(0, TweenManager.Current.Count);
    }

    [Theory]
    [InlineData(1f, false, 2f, "callback,complete")]
    [InlineData(1f, true, 2f, "callback,complete")]
    [InlineData(0.5f, false, 1f, "callback")]   // half way through at half speed
    [InlineData(0f, false, 0f, "")]
    [InlineData(0f, true, 2f, "callback,complete")]
    public void End_values_and_callbacks_follow_the_time_scale(float timeScale, bool unscaled, float expectedX, string heard)
    {
        var log = new List<string>();
        // Keeps the first mention of a name only, so the log tells which callbacks ran and in
        // which order, not how often.
        void Note(string what) { if (!log.Contains(what)) log.Add(what); }
        t.DoMoveX(2f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled).OnComplete(() => Note("complete"));
        Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => Note("callback")).SetUpdate(unscaled);
        Time.TimeScale = timeScale;

        // At half speed this second is 0.5 s of tween time: X gets halfway to 2, the callback due
        // at 0.25 s has run, and completion has not.
        Frames(1f);

        Assert.Equal(expectedX, t.Position.X, 1e-4f);
        Assert.Equal(heard, string.Join(",", log));
    }

    [Fact]
    public void Runtime_steps_tweens_on_scaled_and_unscaled_time()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        Frames(0.5f);
        // Rounded because ten additions of 0.05 need not give exactly 0.5. The final 1 below needs
        // no rounding, as a finished tween sets its end value exactly.
        Assert.Equal((0f, 0.5f), (scaled, MathF.Round(unscaled, 4)));

        Time.TimeScale = 1f;
        Frames(0.5f);
        Assert.Equal(0.5f, scaled, 1e-4f);
        Assert.Equal(1f, unscaled);
        Assert.Same(runtime.GetSystem<TweenManager>(), TweenManager.Current);
    }

    [Fact]
    public void A_paused_tween_reports_no_updates_until_its_clock_runs_again()
    {
        int updates = 0;
        t.DoMoveX(2f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++);
        Frames(0.25f);
        int running = updates;
        Time.TimeScale = 0f;
        Frames(0.5f);
        // Frames still pass at time scale 0, but a step that moves the tween by no time must not
        // call OnUpdate.
        Assert.Equal(running, updates);
        Time.TimeScale = 1f;
        Frames(0.25f);
        Assert.True(updates > running);
    }
}
