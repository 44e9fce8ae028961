/*
 * Exercises the authoring API end to end: a delegate describes scenes, templates, clips or
 * controllers on a ContentWriter, Generator turns them into JSON text, and the tests check that
 * text or what the library loads from it. Source adapts the delegate to a ContentSource, Generate
 * runs the sources and stores the files in the test's folder, and GenerateAndLoad goes on to load
 * a scene called Test. The loading path sets process-wide state (ContentLibrary.Current and the
 * scene registration), so files must be written before the library is used and the scene
 * registered before it is loaded.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;
using Engine.Effects;
using SceneAuthoring;

namespace Engine.Tests.Content;

public class AuthoringTests : ContentTest
{
    /// <summary>
    /// Turns a delegate into a ContentSource, so each test can state its content inline. The
    /// manifest stays null unless the test gives one, and a source that declares a sprite without
    /// one is refused, as the "undeclared manifest" case shows.
    /// </summary>
    sealed class Source(Action<ContentWriter> write, string? manifest = null) : ContentSource
    {
        public override string? AssetManifest => manifest;
        public override void Write(ContentWriter content) => write(content);
    }

    /// <summary>Runs sources into the test's content folder, the way the tool writes the repository's.</summary>
    SortedDictionary<string, string> Generate(params ContentSource[] sources)
    {
        // The registry gets just the assembly that holds Gadget, so a component type named by
        // these tests has to be declared there to be resolved.
        var files = Generator.Generate(sources, new TypeRegistry([typeof(Gadget).Assembly]));
        // Generator hands back the text keyed by relative file path. Storing it here is what lets
        // a library read it later, and the returned dictionary lets tests inspect the same text.
        foreach (var (file, text) in files) Write(file, text);
        return files;
    }

    /// <summary>
    /// Generates one scene called Test, loads it through SceneManager and fails on any logged
    /// error. Callers then look objects up with Find.
    /// </summary>
    void GenerateAndLoad(Action<SceneWriter> scene, Action<ContentWriter>? more = null, string? manifest = null)
    {
        var files = Generate(new Source(c =>
        {
            // The extra content runs before the scene, so sprites, audio clips and templates exist
            // when the scene delegate uses them. A test can therefore assign a captured local here
            // and read it in the scene.
            more?.Invoke(c);
            c.Scene("Test", scene);
        }, manifest));
        // The library is made after Generate has stored the files, and becomes Current before the
        // scene is built through it.
        var library = Library(log: true);
        ContentLibrary.Current = library;
        SceneManager.Register("Test", 0, s => library.BuildScene("Test", s));
        SceneManager.LoadScene("Test");
        // Errors met while loading are only logged, so they are turned into a failure here. The
        // scene's JSON goes into the message, because the folder is the test's own and the text is
        // what explains the error.
        if (Errors.Length > 0) Assert.Fail(Errors + "\n" + files["scenes/Test.scene.json"]);
    }

    [Fact]
    public void Written_values_load_back_as_they_were()
    {
        // The Japanese label, like the quoted Arabic title below, checks that text outside ASCII
        // and embedded quotes survive being written and read.
        var knob = new Knob { Turns = 4, Label = "ノブ" };
        var tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        // Both handles are null until the second delegate below declares the assets. The scene
        // delegate captures the variables, not their present values, so it sees the assigned
        // handles when it runs.
        Sprite? icon = null;
        AudioClip? voice = null;
        // Gives one Gadget a value of each kind the test covers: numbers at their limits, enums
        // with combined flags, vectors, a null nullable, collections and nested objects. _secret
        // is set by its name as a string and read back through Secret. SetList takes one delegate
        // per element.
        GenerateAndLoad(s => s.Object("O").Add<Gadget>(g => g
            .Set(x => x.Count, -3).Set(x => x.Big, long.MaxValue).Set(x => x.Small, (byte)200)
            .Set(x => x.Ratio, 0.1f).Set(x => x.Precise, Math.PI).Set(x => x.Flag, true).Set(x => x.Title, "نص \"quoted\"").Set(x => x.Mask, '#')
            .Set(x => x.Mood, Mood.Angry).Set(x => x.Sides, Sides.Left | Sides.Right)
            .Set(x => x.V2, new Vector2(1, -0.5f)).Set(x => x.V3, new Vector3(1, 2, 3)).Set(x => x.V4, new Vector4(float.NaN, 1, 2, 3))
            .Set(x => x.Q, Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f)).Set(x => x.Tint, tint).Set(x => x.Area, new Rect(1, 2, 3, 4))
            .Set(x => x.Maybe, (int?)null).Set(x => x.Numbers, [5, 6]).Set(x => x.Words, ["x", "y"]).Set(x => x.Knob, knob)
            .Set(x => x.Span, new Span2 { From = 1, To = 2 }).Set(x => x.Range, new MinMax(1, 2)).Set("_secret", 9)
            .Set(x => x.Speed, 2.5f).Set(x => x.Fixed, [7]).Set(x => x.Icon, icon).Set(x => x.Voice, voice)
            .SetList(x => x.Knobs, k => k.Set(y => y.Turns, 1), k => k.Set(y => y.Label, "two"))),
            c =>
            {
                // These calls need the manifest passed at the end of GenerateAndLoad. Border,
                // pivot and pixels per unit are given explicitly so that each can be compared
                // after loading.
                icon = c.Sprite("art/icon", 10, 20, "diamond", border: new Vector4(1, 2, 3, 4), pivot: new Vector2(0, 1), pixelsPerUnit: 50);
                voice = c.AudioClip("voice/line", 2.75f);
            }, manifest: "art/test.assets.json");
        var g = Find("O").GetComponent<Gadget>()!;
        // The comparison has no tolerance, so 0.1f and Math.PI must come back bit for bit.
        // Rounding them in the written text would fail here.
        Assert.Equal((-3, long.MaxValue, (byte)200, 0.1f, Math.PI, true, "نص \"quoted\""), (g.Count, g.Big, g.Small, g.Ratio, g.Precise, g.Flag, g.Title));
        Assert.Equal((Mood.Angry, Sides.Left | Sides.Right, '#'), (g.Mood, g.Sides, g.Mask));
        Assert.Equal((new Vector2(1, -0.5f), new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f), tint, new Rect(1, 2, 3, 4)),
            (g.V2, g.V3, g.Q, g.Tint, g.Area));
        // NaN is not equal to itself under ==, so this component is tested with IsNaN instead of
        // being compared with an expected vector.
        Assert.True(float.IsNaN(g.V4.X));
        Assert.Null(g.Maybe);
        Assert.Equal([5, 6], g.Numbers);
        Assert.Equal(["x", "y"], g.Words);
        Assert.Equal([7], g.Fixed);
        Assert.Equal((4, "ノブ", 1f, 2f, 1f, 2f), (g.Knob.Turns, g.Knob.Label, g.Span.From, g.Span.To, g.Range.Min, g.Range.Max));
        Assert.Equal((9, 2.5f), (g.Secret, g.Speed));
        // Each element sets one field and the other comes back at its default: the first has Turns
        // 1 and an empty label, the second Turns 0 and the label "two".
        Assert.Equal([(1, ""), (0, "two")], g.Knobs.Select(k => (k.Turns, k.Label)));
        Assert.Equal(("art/icon", 10f, 20f, "diamond", new Vector4(1, 2, 3, 4), new Vector2(0, 1), 50f),
            (g.Icon!.Name, g.Icon.Width, g.Icon.Height, g.Icon.Shape, g.Icon.Border, g.Icon.Pivot, g.Icon.PixelsPerUnit));
        Assert.Equal(2.75f, g.Voice!.Length);
    }

    [Fact]
    public void References_instances_overrides_and_listeners_load_back()
    {
        GenerateAndLoad(s =>
        {
            // Adding a component returns the object's handle, so ear can serve both as an object
            // reference and, through Get, as a component reference.
            var ear = s.Object("Ear").Add<Ear>();
            // An override without inner changes the Gadget on the instance's root. With inner it
            // goes to the object whose template id is "bulb", which is the Id given in the
            // template and not its name, "Bulb".
            var lamp = s.Instance("Props/Lamp", "Left Lamp").At(-2, 0)
                .Override<Gadget>(g => g.Set(x => x.Count, 5).Set(x => x.Knob, k => k.Set(y => y.Turns, 8)))
                .Override<Gadget>(g => g.Set(x => x.Other, ear), inner: "bulb")
                .SetActive("bulb", false);
            var o = s.Object("O");
            var child = o.Child("Child").Rotate(30).Scale(2);
            // Covers each form of listener: a constant argument, an object argument, a method
            // given by name, a call on the object itself, and Arg.Value, which passes on the value
            // the event is raised with.
            o.Add<Gadget>(g => g
                .Set(x => x.Peer, lamp.Get<Gadget>()).Set(x => x.Other, lamp.Object("bulb"))
                .Set(x => x.OtherTransform, child.Transform).Set(x => x.Peers, lamp.Get<Gadget>(), lamp.Get<Gadget>("bulb"))
                .Set(x => x.Prefab, new TemplateRef("Props/Lamp"))
                .On(x => x.OnUse, ear.Get<Ear>(), e => e.TakeInt(3))
                .On(x => x.OnUse, ear.Get<Ear>(), e => e.TakeObject(Arg.Of(o)))
                .On(x => x.OnUse, ear.Get<Ear>(), "Plain")
                .On(x => x.OnUse, ear, e => e.SetActive(false))
                .On(x => x.OnCount, ear.Get<Ear>(), e => e.TakeInt(Arg.Value<int>())));
        }, c => c.Template("Props/Lamp", t =>
        {
            // The root's Gadget names itself as Peer. That reference has to be resolved within
            // each instance, which the Assert.Same on lampGadget.Peer checks below.
            var root = t.Root("Lamp").Id("lamp");
            root.Child("Bulb").Id("bulb").Add<Gadget>();
            root.Add<Gadget>(g => g.Set(x => x.Knob, k => k.Set(y => y.Label, "lamp")).Set(x => x.Peer, root.Get<Gadget>()));
        }));
        var lampObj = Find("Left Lamp");
        var bulb = lampObj.Transform.Find("Bulb")!.SceneObject;
        var lampGadget = lampObj.GetComponent<Gadget>()!;
        // Overrides merge into nested objects instead of replacing them: Turns becomes 8 from the
        // scene, while the Label "lamp" set in the template stays.
        Assert.Equal((new Vector3(-2, 0, 0), 5, 8, "lamp"), (lampObj.Transform.LocalPosition, lampGadget.Count, lampGadget.Knob.Turns, lampGadget.Knob.Label));
        Assert.Same(lampGadget, lampGadget.Peer);
        Assert.False(bulb.ActiveSelf);
        Assert.Same(Find("Ear"), bulb.GetComponent<Gadget>()!.Other);

        var g = Find("O").GetComponent<Gadget>()!;
        Assert.Same(lampGadget, g.Peer);
        Assert.Same(bulb, g.Other);
        // Rotate(30) turns around Z alone, and Scale(2) leaves Z at 1, giving (2, 2, 1).
        Assert.Equal((new Vector3(0, 0, 30), new Vector3(2, 2, 1)), (g.OtherTransform!.LocalEulerAngles, g.OtherTransform.LocalScale));
        Assert.Equal([lampGadget, bulb.GetComponent<Gadget>()!], g.Peers);
        Assert.Equal("Lamp", g.Prefab!.Name);
        // OnCount is raised first, so "int 6" leads the list and shows the event's own value
        // getting through. OnUse then calls its listeners in the order they were added, and the
        // last of them switches the Ear object off.
        g.OnCount.Invoke(6);
        g.OnUse.Invoke();
        var ear = Find("Ear");
        Assert.Equal("int 6;int 3;object O;plain", string.Join(";", ear.GetComponent<Ear>()!.Heard));
        Assert.False(ear.ActiveSelf);
    }

    [Fact]
    public void Clips_and_controllers_written_from_the_engine_api_load_back()
    {
        // Length is not set on this clip; the 0.5 expected after loading is the time of its last
        // key.
        var clip = new AnimationClip("Door/Swing") { Loop = true, FrameRate = 30 };
        clip.AddTrack("Handle", AnimatedProperty.LocalEulerAngles, Channels.Z)
            .AddKey(0, 0f).AddKey(0.5f, new Vector3(0, 0, 90), KeyInterpolation.Ease, Engine.Tweening.Ease.OutBack);
        clip.AddEvent(new AnimationEvent { Time = 0.25f, FunctionName = "StepWith", IntParameter = 4, StringParameter = "s" });
        var controller = new AnimatorController("Door/Door") { DefaultState = "Idle" };
        controller.AddParameter("Speed", AnimatorParameterType.Float, 1.5f);
        controller.AddState("Idle", null);
        controller.AddState("Swing", clip, 2f);
        controller.AddTransition("Idle", "Swing").When("Speed", AnimatorConditionMode.Greater, 2f).AtExitTime(0.5f);
        // A null source state makes a transition from any state, so it is looked up in
        // AnyStateTransitions below and not under a named state.
        controller.AddTransition(null, "Idle").When("Speed", AnimatorConditionMode.Less, 0.1f);

        // The clip is written as well as the controller, since the loaded state must find it again
        // as Door/Swing.
        Generate(new Source(c =>
        {
            c.Animation(clip);
            c.Controller(controller);
        }));
        var lib = Library();
        var loaded = lib.Controller("Door/Door")!;
        // Checked after the controller has been requested, so that problems met while loading it
        // are counted too.
        Assert.Empty(lib.Errors);
        Assert.Equal(("Idle", 1.5f), (loaded.DefaultState, loaded.Parameters[0].DefaultValue));
        var swing = loaded.FindState("Swing")!;
        Assert.Equal("Door/Swing", swing.Clip!.Name);
        Assert.Equal((2f, true, 30f, 0.5f), (swing.Speed, swing.Clip!.Loop, swing.Clip.FrameRate, swing.Clip.Length));
        var t = loaded.FindState("Idle")!.Transitions.Single();
        Assert.Equal(("Swing", true, 0.5f, new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 2f)), (t.Destination, t.HasExitTime, t.ExitTime, t.Conditions.Single()));
        Assert.Equal(AnimatorConditionMode.Less, loaded.AnyStateTransitions.Single().Conditions.Single().Mode);
        var track = swing.Clip.Tracks.Single();
        // The expected Z is 90, as 45f * 0 adds nothing. Time 0.5 is exactly the last key, so the
        // easing curve does not affect this value; the next assertion compares the easing itself.
        Assert.Equal(("Handle", Channels.Z, 45f * 0 + 90f), (track.Path, track.Channels, track.Evaluate(0.5f).Z));
        Assert.Equal(track.Keys.Select(k => (k.Time, k.Value, k.Interpolation, k.Ease)), clip.Tracks[0].Keys.Select(k => (k.Time, k.Value, k.Interpolation, k.Ease)));
        var e = swing.Clip.Events.Single();
        Assert.Equal((0.25f, "StepWith", 4, "s"), (e.Time, e.FunctionName, e.IntParameter, e.StringParameter));
    }

    [Fact]
    public void Files_read_like_hand_written_ones()
    {
        // Ear Box is the target of a listener and gets an id made from its name, "ear-box".
        // Nothing refers to Panel, so its entry has no id.
        var files = Generate(new Source(c => c.Scene("Test", s =>
        {
            var ear = s.Object("Ear Box").Add<Ear>();
            s.Object("Panel").Anchored(10, -20).Size(300, 100).Add<Gadget>(g => g
                .Set(x => x.Tint, Color.Red).Set(x => x.Title, "سلام")
                .On(x => x.OnUse, ear.Get<Ear>(), e => e.TakeBool(true)));
        })));
        // Compares the whole text, so layout, field order and unescaped Arabic all count. The
        // literal takes its line endings from the source file, hence the conversion to \n, and its
        // blank last line stands for the newline that ends the file.
        Assert.Equal("""
            {
              "objects": [
                { "id": "ear-box", "name": "Ear Box", "components": [{ "type": "Ear" }] },
                {
                  "name": "Panel",
                  "rect": { "sizeDelta": [300, 100], "anchoredPosition": [10, -20] },
                  "components": [
                    {
                      "type": "Gadget",
                      "fields": {
                        "Tint": "#FF0000FF",
                        "Title": "سلام",
                        "OnUse": [{ "target": "@ear-box:Ear", "method": "TakeBool", "bool": true }]
                      }
                    }
                  ]
                }
              ]
            }

            """.ReplaceLineEndings("\n"), files["scenes/Test.scene.json"]);
    }

    [Fact]
    public void Object_ids_follow_their_names_path_so_an_insertion_renumbers_nothing()
    {
        // Within this test the name hides the inherited Write. It generates the scene with or
        // without the extra object and returns the scene's text.
        string Write(bool inserted) => Generate(new Source(c => c.Scene("Test", s =>
        {
            var canvas = s.Object("Canvas");
            // The insertion comes before the other two and adds a third object named Close. Ids
            // counted in order of creation would shift here; ids built from the path, such as
            // canvas.lock.close, do not.
            if (inserted) s.Object("Peer").Add<Gadget>(g => g.Set(x => x.Other, canvas.Child("Panel").Child("Close")));
            var first = canvas.Child("Lock").Child("Close");
            var second = canvas.Child("Door").Child("Close");
            s.Object("User").Add<Gadget>(g => g.Set(x => x.Other, first).Set(x => x.OtherTransform, second.Transform));
        })))["scenes/Test.scene.json"];

        var before = Write(inserted: false);
        var after = Write(inserted: true);
        foreach (var id in new[] { "canvas.lock.close", "canvas.door.close" })
        {
            // The closing quote is part of the search, so a longer id that merely starts the same
            // way does not match.
            Assert.Contains($"\"@{id}\"", before);
            Assert.Contains($"\"@{id}\"", after);
        }
        Assert.Contains("\"@canvas.panel.close\"", after);
    }

    [Fact]
    public void Two_scenes_of_one_source_may_share_a_clip_written_the_same()
    {
        // Writing identical clips twice yields one file. The same name with a different Length is
        // refused, as the "clip twice, differently" case below shows.
        var files = Generate(new Source(c =>
        {
            c.Animation(new AnimationClip("Door/Swing") { Length = 1f });
            c.Animation(new AnimationClip("Door/Swing") { Length = 1f });
        }));
        Assert.Single(files, f => f.Key.EndsWith("Door/Swing.anim.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("twice", "is written twice")]
    [InlineData("clip twice, differently", "is written twice")]
    [InlineData("undeclared manifest", "names its AssetManifest")]
    [InlineData("same id", "id 'x' is used twice")]
    [InlineData("two roots", "a template has one root object")]
    [InlineData("deep member", "name one field or property of Gadget")]
    [InlineData("at on ui", "place it with Anchored(x, y), not At")]
    public void Authoring_mistakes_stop_the_generator_with_a_clear_message(string mistake, string message)
    {
        // The label selects the faulty content. The last arm catches whatever is not listed, so a
        // new row needs an arm of its own or it will run the "at on ui" case.
        Action<ContentWriter> write = mistake switch
        {
            "twice" => c => { c.Scene("A", _ => { }); c.Scene("A", _ => { }); },
            "clip twice, differently" => c => { c.Animation(new AnimationClip("Door/Swing") { Length = 1f }); c.Animation(new AnimationClip("Door/Swing") { Length = 2f }); },
            "undeclared manifest" => c => c.Sprite("a", 1, 1),
            "same id" => c => c.Scene("A", s => { s.Object("A").Id("x"); s.Object("B").Id("x"); }),
            "two roots" => c => c.Template("T", t => { t.Root("A"); t.Root("B"); }),
            "deep member" => c => c.Scene("A", s => s.Object("A").Add<Gadget>(g => g.Set(x => x.Knob.Turns, 1))),
            _ => c => c.Scene("A", s => s.Object("A").Ui().At(1, 2)),
        };
        // Assert.Throws accepts exactly ArgumentException, not a type derived from it. The source
        // passes no manifest, which the "undeclared manifest" case depends on.
        var e = Assert.Throws<ArgumentException>(() => Generate(new Source(write)));
        Assert.Contains(message, e.Message);
    }
}
