/*
 * Feeds the validator content with a mistake in it and checks the file, the JSON path and part of
 * the message it reports. The constructor writes a build list, a template and a door animation; a
 * test adds scenes/Test.scene.json, which the build list names, and in some cases one more file.
 * Validate does not report values that a setter rejects, whereas BuildAll does. Two Gizmo classes
 * in different namespaces supply an ambiguous type name.
 */
namespace Engine.Tests.Content
{
    using Engine.Content;

    /// <summary>
    /// Shares its short name with the class in Twins, so a scene that writes just Gizmo cannot be
    /// resolved.
    /// </summary>
    public class Gizmo : Component { }

    public class SceneValidatorTests : ContentTest
    {
        public SceneValidatorTests()
        {
            // A listed scene without a file and a scene file that is not listed are both errors,
            // so a test has to write Test.scene.json to avoid an extra one.
            Write("scenes/build.json", J("{'scenes':[{'name':'Test','index':0}]}"));
            // The root lamp has a Gadget and the child bulb has none, which the override rows rely
            // on.
            Write("templates/Props/Lamp.template.json", J("{'object':{'id':'lamp','name':'Lamp','components':[{'type':'Gadget'}],'children':[{'id':'bulb','name':'Bulb'}]}}"));
            // An Animator that uses this clip needs a component with StepWith on its own object
            // and a child called Handle.
            Write("animations/Door/Open.anim.json", J("{'events':[{'time':0.5,'function':'StepWith','int':2}],'tracks':[{'path':'Handle','property':'LocalScale','keys':[{'time':0,'value':1}]}]}"));
            Write("animations/Door/Door.controller.json", J("{'states':[{'name':'Open','clip':'Door/Open'}]}"));
        }

        /// <summary>
        /// Valid as it stands, so errors found beside it come from the other file a test writes.
        /// </summary>
        const string Ok = "{'objects':[{'id':'o','name':'O','components':[{'type':'Gadget'}]},{'id':'ear','name':'Ear','components':[{'type':'Ear'}]}]}";

        /// <summary>
        /// Inserts the text as the Gadget's fields, the place F points to, and adds the object ear
        /// so that references to it resolve.
        /// </summary>
        static string With(string fields) =>
            "{'objects':[{'id':'o','name':'O','components':[{'type':'Gadget','fields':{" + fields + "}}]},"
            + "{'id':'ear','name':'Ear','components':[{'type':'Ear'}]}]}";

        const string F = "$.objects[0].components[0].fields";

        [Theory]
        [InlineData("{'objects':[{'components':[{'type':'Gadgte'}]}]}", "$.objects[0].components[0].type", "no component type 'Gadgte'")]
        [InlineData("{'objects':[{'components':[{'type':'Gizmo'}]}]}", "$.objects[0].components[0].type", "'Gizmo' is ambiguous: write one of Engine.Tests.Content.Gizmo, Engine.Tests.Content.Twins.Gizmo")]
        [InlineData("{'objects':[{'nmae':'x'}]}", "$.objects[0].nmae", "unknown key 'nmae'")]
        [InlineData("{'objects':[{'id':'a'},{'id':'a'}]}", "$.objects[1].id", "id 'a' is used twice")]
        [InlineData("{'objects':[", "$", "not valid JSON")]
        [InlineData("'Cnt': 1", F + ".Cnt", "Gadget has no field or settable property 'Cnt'")]
        [InlineData("'Count': 'x'", F + ".Count", "expected a number (Int32), found a text")]
        [InlineData("'Count': 1.5", F + ".Count", "1.5 is not a whole number")]
        [InlineData("'Small': 300", F + ".Small", "300 does not fit a Byte")]
        [InlineData("'Mood': 'Happy'", F + ".Mood", "Mood has no value 'Happy' (values: Calm, Angry)")]
        [InlineData("'Mood': 3", F + ".Mood", "3 is not a Mood")]
        [InlineData("'Sides': 4", F + ".Sides", "4 is not a Sides")]
        [InlineData("'V2': [1]", F + ".V2", "expected a list of 2 numbers")]
        [InlineData("'Tint': '#12'", F + ".Tint", "'#12' is not a colour")]
        [InlineData("'Peer': '@nobody'", F + ".Peer", "@nobody: no object with id 'nobody' in this file")]
        [InlineData("'Peer': '@ear'", F + ".Peer", "object 'ear' has no Gadget")]
        [InlineData("'Anything': '@o:Gadget[1]'", F + ".Anything", "object 'o' has 1 Gadget, so no Gadget[1]")]
        [InlineData("'Peer': '@o:Ear'", F + ".Peer", "@o:Ear is a Ear, which does not fit a Gadget")]
        [InlineData("'OtherTransform': 'o'", F + ".OtherTransform", "'o' is not a reference; a Transform is written \"@id\"")]
        [InlineData("'Icon': 'ui/none'", F + ".Icon", "no sprite 'ui/none'")]
        [InlineData("'Voice': 'voice/none'", F + ".Voice", "no audio clip 'voice/none'")]
        [InlineData("'Font': 'Fonts/None'", F + ".Font", "no font 'Fonts/None'")]
        [InlineData("'Prefab': 'Props/None'", F + ".Prefab", "no template file templates/Props/None.template.json")]
        [InlineData("'OnUse': [{'target':'@ear:Ear','method':'Nope'}]", F + ".OnUse[0].method", "Ear has no method Nope() for @ear:Ear")]
        [InlineData("'OnUse': [{'target':'@ear:Ear','method':'TakeInt','string':'x'}]", F + ".OnUse[0].method", "Ear has no method TakeInt(String)")]
        [InlineData("'OnUse': [{'target':'@ear','method':'TakeInt','int':1}]", F + ".OnUse[0].method", "SceneObject has no method TakeInt(Int32) for @ear")]
        [InlineData("'OnUse': [{'target':'@ear:Ear','method':'TakeGadget','object':'@ear'}]", F + ".OnUse[0].method", "Ear has no method TakeGadget(SceneObject)")]
        [InlineData("'OnUse': [{'target':'@ghost:Ear','method':'Step'}]", F + ".OnUse[0].target", "no object with id 'ghost'")]
        [InlineData("'OnUse': [{'target':'@ear:Ear','method':'TakeInt','dynamic':true}]", F + ".OnUse[0].dynamic", "SceneEvent passes no value")]
        [InlineData("'OnUse': [{'target':'@ear:Ear','method':'TakeInt','int':1,'bool':true}]", F + ".OnUse[0]", "at most one argument")]
        [InlineData("'OnUse': [{'target':'@ear:Ear','method':'Step','mode':'Never'}]", F + ".OnUse[0].mode", "SceneEventMode has no value 'Never'")]
        public void Each_unresolved_name_is_reported_with_its_path(string scene, string path, string message)
        {
            // A row that starts with a brace is a whole scene file; anything else is field text
            // for With.
            Write("scenes/Test.scene.json", J(scene.StartsWith('{') ? scene : With(scene)));
            var errors = Validate();
            // Exactly one error may come out: a mistake must not set off follow-up reports.
            var e = Assert.Single(errors);
            Assert.Equal(("scenes/Test.scene.json", path), (e.File, e.JsonPath));
            Assert.Contains(message, e.Message);
        }

        [Theory]
        [InlineData("[{'template':'Props/None'}]", "$.objects[0].template", "no template file")]
        [InlineData("[{'template':'Props/Lamp','overrides':[{'object':'bulp','active':false}]}]", "$.objects[0].overrides[0].object", "template 'Props/Lamp' has no object with id 'bulp'")]
        [InlineData("[{'template':'Props/Lamp','overrides':[{'object':'bulb','component':'Gadget'}]}]", "$.objects[0].overrides[0].component", "object 'Bulb' has no Gadget")]
        [InlineData("[{'template':'Props/Lamp','overrides':[{'component':'Gadget','fields':{'Cont':1}}]}]", "$.objects[0].overrides[0].fields.Cont", "no field or settable property 'Cont'")]
        [InlineData("[{'template':'Props/Lamp','id':'l'},{'components':[{'type':'Gadget','fields':{'Other':'@l/bulp'}}]}]", "$.objects[1].components[0].fields.Other", "no object with id 'l/bulp'")]
        [InlineData("[{'template':'Props/Lamp','rect':{}}]", "$.objects[0].rect", "has a plain transform at its root")]
        [InlineData("[{'name':'Door','components':[{'type':'Animator','fields':{'Controller':'Door/Door'}}],'children':[{'name':'Handle'}]}]", "$.objects[0].components[0].fields.Controller", "animation event StepWith of clip Door/Open has no receiver on 'Door'")]
        [InlineData("[{'name':'Door','components':[{'type':'Ear'},{'type':'Animator','fields':{'Controller':'Door/Door'}}]}]", "$.objects[0].components[1].fields.Controller", "clip Door/Open animates 'Handle', which is not below 'Door'")]
        [InlineData("[{'components':[{'type':'Animator','fields':{'Controller':'Door/Shut'}}]}]", "$.objects[0].components[0].fields.Controller", "no animator controller 'Door/Shut'")]
        public void Templates_and_animations_report_what_does_not_resolve(string objects, string path, string message)
        {
            Write("scenes/Test.scene.json", J("{'objects':" + objects + "}"));
            var e = Assert.Single(Validate());
            Assert.Equal(("scenes/Test.scene.json", path), (e.File, e.JsonPath));
            Assert.Contains(message, e.Message);
        }

        [Fact]
        public void A_receiver_and_the_animated_child_make_the_animator_valid()
        {
            // Handle comes from a template whose root is called Lamp, so the clip's path resolves
            // only if the check uses the name given at the placement.
            Write("scenes/Test.scene.json", J("""
                {'objects':[{'name':'Door','components':[{'type':'Ear'},{'type':'Animator','fields':{'Controller':'Door/Door'}}],
                  'children':[{'template':'Props/Lamp','name':'Handle'}]}]}
                """));
            Assert.Empty(Validate());
        }

        /// <summary>
        /// Rows that write scenes/build.json replace the list from the constructor. The base class
        /// already declares ui/icon in its manifest, so a second declaration clashes. In a path, a
        /// key with a slash goes in brackets, $.sprites['ui/icon'], and a plain one after a dot,
        /// $.sprites.a.
        /// </summary>
        [Theory]
        [InlineData("scenes/build.json", "{'scenes':[{'name':'Test','index':0},{'name':'Gone','index':1}]}", "scenes/build.json", "$.scenes[1]", "no scene file scenes/Gone.scene.json")]
        [InlineData("scenes/build.json", "{'scenes':[{'name':'Test','index':0},{'name':'Again','index':0,'file':'Test'}]}", "scenes/build.json", "$.scenes[1].index", "build index 0 is taken by Test")]
        [InlineData("scenes/Extra.scene.json", "{'objects':[]}", "scenes/Extra.scene.json", "$", "not listed in scenes/build.json")]
        [InlineData("levels/1.assets.json", "{'sprites':{'ui/icon':{'width':1,'height':1}}}", "levels/1.assets.json", "$.sprites['ui/icon']", "'ui/icon' is declared already in assets.json")]
        [InlineData("levels/1.assets.json", "{'sprites':{'a':{'width':0,'height':1}}}", "levels/1.assets.json", "$.sprites.a.width", "width must be above 0")]
        [InlineData("levels/1.assets.json", "{'clips':{'a':{}}}", "levels/1.assets.json", "$.clips.a", "clip 'a' needs its length in seconds")]
        [InlineData("animations/Bad.controller.json", "{'parameters':[{'name':'Go','type':'Trigger'}],'states':[{'name':'A','transitions':[{'to':'B','when':[{'parameter':'Go','mode':'Greater'}]}]},{'name':'B'}]}", "animations/Bad.controller.json", "$.states[0].transitions[0].when[0].mode", "a Trigger parameter cannot be tested with Greater")]
        [InlineData("animations/Bad.controller.json", "{'states':[{'name':'A','transitions':[{'to':'C'}]}]}", "animations/Bad.controller.json", "$.states[0].transitions[0].to", "no state 'C'")]
        [InlineData("animations/Bad.anim.json", "{'tracks':[{'property':'Spin','keys':[]}]}", "animations/Bad.anim.json", "$.tracks[0].property", "AnimatedProperty has no value 'Spin'")]
        public void Build_lists_manifests_and_animation_files_are_checked(string file, string json, string errorFile, string path, string message)
        {
            Write("scenes/Test.scene.json", J(Ok));
            Write(file, J(json));
            var errors = Validate();
            // Looks for the expected path first, which tolerates further errors beside it. If none
            // has that path, Single fails for any count but one, and a lone error goes on to the
            // comparison, which then shows the differing path.
            var e = errors.FirstOrDefault(x => x.JsonPath == path) ?? Assert.Single(errors);
            Assert.Equal((errorFile, path), (e.File, e.JsonPath));
            Assert.Contains(message, e.Message);
        }

        [Fact]
        public void Building_everything_reports_values_a_setter_refuses()
        {
            // -1 is a proper Int32, so Validate finds nothing; the setter refuses it, which shows
            // once BuildAll runs. Count is fine and must not be reported.
            Write("scenes/Test.scene.json", J(With("'Checked': -1, 'Count': 2")));
            Assert.Empty(Validate());
            var problem = Assert.Single(SceneValidator.BuildAll(Library()));
            Assert.Contains("scenes/Test.scene.json $.objects[0].components[0].fields.Checked: setting Checked failed: must be 0 or more", problem);
        }

        [Fact]
        public void A_valid_folder_has_no_problems()
        {
            Write("scenes/Test.scene.json", J(Ok));
            Assert.Empty(Validate());
        }
    }
}

namespace Engine.Tests.Content.Twins
{
    /// <summary>
    /// Needs a namespace of its own to share the name, so both namespaces here use braces: C#
    /// allows just one file-scoped namespace in a file.
    /// </summary>
    public class Gizmo : Component { }
}
