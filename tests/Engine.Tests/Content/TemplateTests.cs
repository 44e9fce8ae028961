/*
 * Checks how object templates written as JSON are loaded, copied, placed in scenes and nested. The
 * constructor writes one lamp template before each test, as xUnit builds a new instance of the
 * class per test, and the tests reach it by path. The lamp refers to its own parts, so the
 * Assert.Same checks fail if a copy still points into the template or into another copy.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Tests.Content;

public class TemplateTests : ContentTest
{
    public TemplateTests()
    {
        // A lamp with a bulb child; the lamp's gadget points at the bulb and at itself.
        Write("templates/Props/Lamp.template.json", J("""
            {'object':{'id':'lamp','name':'Lamp','components':[
                {'type':'Gadget','fields':{'Count':1,'Title':'lamp','Knob':{'Turns':3,'Label':'base'},'Other':'@bulb','Peer':'@lamp'}},
                {'type':'Ear'}],
              'children':[{'id':'bulb','name':'Bulb','transform':{'position':[0,1]},
                'components':[{'type':'Gadget','fields':{'Count':10,'Peer':'@lamp:Gadget'}}]}]}}
            """));
    }

    [Fact]
    public void Templates_load_by_path_once_per_runtime_and_copies_remap_their_references()
    {
        // The path leaves out the templates folder and the .template.json ending.
        var template = Resources.LoadTemplate("Props/Lamp")!;
        Assert.Same(template, Resources.LoadTemplate("Props/Lamp"));
        Assert.Null(template.Scene);
        // Asking for a component type gives the one on the template's root, whose Count is 1; the
        // bulb's is 10.
        Assert.Equal(1, Resources.Load<Gadget>("Props/Lamp")!.Count);

        var copy = EngineObject.Instantiate(template);
        var lamp = copy.GetComponent<Gadget>()!;
        var bulb = copy.Transform.Find("Bulb")!.SceneObject;
        Assert.Same(bulb, lamp.Other);
        Assert.Same(lamp, lamp.Peer);
        Assert.Same(lamp, bulb.GetComponent<Gadget>()!.Peer);
        Assert.Null(Resources.LoadTemplate("Props/Missing"));
    }

    [Fact]
    public void Instances_in_a_scene_take_overrides_and_references_into_them()
    {
        LoadScene("""
            {'objects':[
              {'template':'Props/Lamp','id':'left','name':'Left Lamp','transform':{'position':[-5,0]}},
              {'template':'Props/Lamp','id':'right','active':false,'overrides':[
                  {'component':'Gadget','fields':{'Title':'right','Knob':{'Label':'changed'},'Other':'@switch'}},
                  {'object':'bulb','active':false,'component':'Gadget','fields':{'Count':20}}]},
              {'id':'switch','name':'Switch','components':[{'type':'Gadget','fields':{
                  'Peer':'@left/bulb','Peers':['@right','@left'],'Other':'@right/bulb'}}]}]}
            """);
        NoErrors();
        var left = Find("Left Lamp");
        Assert.Equal(new Vector3(-5, 0, 0), left.Transform.LocalPosition);
        var leftLamp = left.GetComponent<Gadget>()!;
        Assert.Equal(("lamp", 3, "base"), (leftLamp.Title, leftLamp.Knob.Turns, leftLamp.Knob.Label));
        Assert.Same(left.Transform.Find("Bulb")!.SceneObject, leftLamp.Other);

        // Right sets no name of its own, so it keeps the template's.
        var right = Find("Lamp");
        Assert.False(right.ActiveSelf);
        var rightLamp = right.GetComponent<Gadget>()!;
        // A record override changes only what it names.
        Assert.Equal(("right", 3, "changed"), (rightLamp.Title, rightLamp.Knob.Turns, rightLamp.Knob.Label));
        Assert.Same(Find("Switch"), rightLamp.Other);
        // Peer is not overridden, so it still goes to the lamp of this same instance.
        Assert.Same(rightLamp, rightLamp.Peer);
        var rightBulb = right.Transform.Find("Bulb")!.SceneObject;
        Assert.Equal(20, rightBulb.GetComponent<Gadget>()!.Count);
        Assert.False(rightBulb.ActiveSelf);

        var sw = Find("Switch").GetComponent<Gadget>()!;
        Assert.Same(left.Transform.Find("Bulb")!.GetComponent<Gadget>(), sw.Peer);
        Assert.Equal([rightLamp, leftLamp], sw.Peers);
        Assert.Same(rightBulb, sw.Other);
    }

    [Fact]
    public void Template_fields_hold_templates_to_copy_at_run_time()
    {
        LoadScene(GadgetScene("'Prefab':'Props/Lamp','PrefabGadget':'Props/Lamp'"));
        NoErrors();
        var g = Find("O").GetComponent<Gadget>()!;
        // Without '@' the path stands for the shared template itself, so the field holds no copy.
        Assert.Same(Resources.LoadTemplate("Props/Lamp"), g.Prefab);
        Assert.Same(g.Prefab!.GetComponent<Gadget>(), g.PrefabGadget);
    }

    [Fact]
    public void Nested_templates_build_inside_templates_and_a_template_may_not_hold_itself()
    {
        Write("templates/Props/Room.template.json", J("""
            {'object':{'id':'room','name':'Room','children':[
                {'template':'Props/Lamp','id':'lamp','overrides':[{'component':'Gadget','fields':{'Count':5}}]}],
              'components':[{'type':'Gadget','fields':{'Peer':'@lamp/bulb'}}]}}
            """));
        // Loop is written only for Validate to report; the room never refers to it.
        Write("templates/Props/Loop.template.json", J("{'object':{'name':'Loop','children':[{'template':'Props/Loop'}]}}"));
        var room = EngineObject.Instantiate(Resources.LoadTemplate("Props/Room")!);
        var lamp = room.Transform.Find("Lamp")!;
        // Room's override gives 5 where the lamp's own file has 1.
        Assert.Equal(5, lamp.GetComponent<Gadget>()!.Count);
        Assert.Same(lamp.Find("Bulb")!.GetComponent<Gadget>(), room.GetComponent<Gadget>()!.Peer);
        Assert.Contains(Validate(), e => e.File == "templates/Props/Loop.template.json" && e.Message.Contains("includes itself"));
    }
}
