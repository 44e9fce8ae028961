/*
 * Loads scene files into live objects and compares the result with the JSON: field values,
 * hierarchy, transforms, references and the moment Awake runs. A failure in a single field goes to
 * the log rather than stopping the load, so tests that expect no errors call NoErrors before they
 * compare. Show turns field values into text, which lets one theory cover many types.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Content;
using Engine.UI;

namespace Engine.Tests.Content;

public class SceneLoadTests : ContentTest
{
    /// <summary>
    /// Arm order matters: a string is also a sequence of characters, so it must be matched before
    /// IEnumerable. Lists call Show again for their items. Enums, bool, char and whole numbers
    /// reach the IConvertible arm, which gives an enum's name, such as "Left, Right" for 3. The
    /// invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    static string Show(object? v) => v switch
    {
        null => "null",
        string s => s,
        Color c => "#" + c.ToHex(),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Vector2 a => $"{Show(a.X)},{Show(a.Y)}",
        Vector3 a => $"{Show(a.X)},{Show(a.Y)},{Show(a.Z)}",
        Vector4 a => $"{Show(a.X)},{Show(a.Y)},{Show(a.Z)},{Show(a.W)}",
        Quaternion q => $"{Show(q.X)},{Show(q.Y)},{Show(q.Z)},{Show(q.W)}",
        Rect r => $"{Show(r.X)},{Show(r.Y)},{Show(r.Width)},{Show(r.Height)}",
        Knob k => $"{k.Turns}/{k.Label}/{k.Anchor?.Name ?? "-"}",
        Span2 s => $"{Show(s.From)}..{Show(s.To)}",
        Engine.Effects.MinMax m => $"{Show(m.Min)}..{Show(m.Max)}",
        Sprite s => $"{s.Name} {s.Width}x{s.Height} {s.Shape}",
        AudioClip c => $"{c.Name} {Show(c.Length)}s",
        FontAsset f => f.Name,
        EngineObject o => $"{o.Name}:{o.GetType().Name}",
        IEnumerable e => "[" + string.Join(" ", e.Cast<object?>().Select(Show)) + "]",
        IConvertible c => Convert.ToString(c, CultureInfo.InvariantCulture)!,
        _ => v.ToString()!,
    };

    [Theory]
    [InlineData("Count", "3", "3")]
    [InlineData("Count", "4.0", "4")]
    [InlineData("Big", "9007199254740993", "9007199254740993")]
    [InlineData("Small", "255", "255")]
    [InlineData("Ratio", "0.1", "0.1")]
    [InlineData("Ratio", "'NaN'", "NaN")]
    [InlineData("Precise", "0.1", "0.1")]
    [InlineData("Flag", "true", "True")]
    [InlineData("Title", "'مرحبا नमस्ते'", "مرحبا नमस्ते")]
    [InlineData("Mask", "'•'", "•")]
    [InlineData("Mood", "'Angry'", "Angry")]
    [InlineData("Mood", "5", "Angry")]
    [InlineData("Sides", "'Left, Right'", "Left, Right")]
    [InlineData("Sides", "'Left | Right'", "Left, Right")]
    [InlineData("V2", "[1, 2]", "1,2")]
    [InlineData("V3", "[1, 2, 3]", "1,2,3")]
    [InlineData("V4", "[1, 2, 3, 4]", "1,2,3,4")]
    [InlineData("Q", "[0, 0, 0, 1]", "0,0,0,1")]
    [InlineData("Tint", "'#ff000080'", "#FF000080")]
    [InlineData("Tint", "[0, 1, 0]", "#00FF00FF")]
    [InlineData("Tint", "[0, 0, 1, 0.5]", "#0000FF80")]
    [InlineData("Area", "[1, 2, 3, 4]", "1,2,3,4")]
    [InlineData("Maybe", "null", "null")]
    [InlineData("Maybe", "2", "2")]
    [InlineData("Numbers", "[3, 1, 2]", "[3 1 2]")]
    [InlineData("Words", "['a', 'b']", "[a b]")]
    [InlineData("Knob", "{'Turns': 2}", "2/default/-")]
    [InlineData("Span", "{'From': 1, 'To': 2}", "1..2")]
    [InlineData("Knobs", "[{'Turns': 1, 'Label': 'x'}, {'Turns': 2}]", "[1/x/- 2//-]")]
    [InlineData("Range", "5", "5..5")]
    [InlineData("Range", "{'Min': 1, 'Max': 2}", "1..2")]
    [InlineData("_secret", "42", "42")]
    [InlineData("Speed", "1.5", "1.5")]
    [InlineData("Fixed", "[4, 5]", "[4 5]")]
    [InlineData("Icon", "'ui/icon'", "ui/icon 64x32 circle")]
    [InlineData("Voice", "'voice/hello'", "voice/hello 1.25s")]
    [InlineData("Font", "'Fonts/Sans'", "Fonts/Sans")]
    [InlineData("Other", "'@o'", "O:SceneObject")]
    [InlineData("OtherTransform", "'@o'", "O:Transform")]
    [InlineData("Peer", "'@o'", "O:Gadget")]
    [InlineData("Anything", "'@o:Gadget'", "O:Gadget")]
    [InlineData("Peers", "['@o', '@o:Gadget']", "[O:Gadget O:Gadget]")]
    public void Each_field_kind_loads(string field, string json, string expected)
    {
        LoadScene(GadgetScene($"'{field}': {json}"));
        NoErrors();
        var g = Find("O").GetComponent<Gadget>()!;
        // GetField as called below finds public members, so the private _secret is read through
        // its property.
        var member = field == "_secret" ? nameof(Gadget.Secret) : field;
        // For a property GetField returns null and GetProperty takes over. A field that holds null
        // takes the same path, finds no property and stays null, as the Maybe row with null
        // expects.
        var value = typeof(Gadget).GetField(member)?.GetValue(g) ?? typeof(Gadget).GetProperty(member)?.GetValue(g);
        Assert.Equal(expected, Show(value));
    }

    [Fact]
    public void Objects_keep_hierarchy_names_tags_layers_flags_and_placement()
    {
        // Short forms are filled up: two numbers for a position leave Z at 0, two for a scale
        // leave it at 1, and a single rotation of 90 turns about Z.
        LoadScene("""
            {'objects':[
              {'name':'Root','tag':'Player','layer':3,'transform':{'position':[1,2],'rotation':90,'scale':[2,2]},
               'children':[
                 {'name':'Off','active':false,'transform':{'position':[1,2,3],'rotation':[0,0,45]}},
                 {'name':'Quiet','components':[{'type':'Gadget','enabled':false}]}]},
              {'name':'Canvas','rect':{},'components':[{'type':'Canvas'}],'children':[
                 {'name':'Panel','rect':{'anchorMin':[0,0],'anchorMax':[1,1],'sizeDelta':[-20,-20],'anchoredPosition':[5,0]}}]}]}
            """);
        NoErrors();
        var root = Find("Root");
        Assert.Equal(("Player", 3), (root.Tag, root.Layer));
        Assert.Equal(new Vector3(1, 2, 0), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 90), root.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);
        Assert.Equal(["Off", "Quiet"], root.Transform.Children.Select(c => c.Name));
        var off = Find("Root/Off");
        Assert.False(off.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), off.Transform.LocalPosition);
        Assert.False(Find("Root/Quiet").GetComponent<Gadget>()!.Enabled);
        var panel = (RectTransform)Find("Canvas/Panel").Transform;
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(-20, -20), new Vector2(5, 0)),
            (panel.AnchorMin, panel.AnchorMax, panel.SizeDelta, panel.AnchoredPosition));
        // An empty rect is enough to give the object a RectTransform.
        Assert.IsType<RectTransform>(Find("Canvas").Transform);
    }

    [Fact]
    public void A_rectangle_without_an_anchored_position_sits_at_zero_also_under_a_parent_pivoted_off_its_centre()
    {
        // Bar's pivot is on its left edge, 90 units from its centre. Putting a child without
        // anchoredPosition at local zero would place it at that pivot, not at its anchors.
        LoadScene("""
            {'objects':[
              {'name':'Canvas','rect':{},'components':[{'type':'Canvas'}],'children':[
                 {'name':'Bar','rect':{'anchorMin':[0,0.5],'anchorMax':[0,0.5],'pivot':[0,0.5],'sizeDelta':[180,760]},'children':[
                    {'name':'Fill','rect':{'anchorMin':[0,0],'anchorMax':[1,1],'sizeDelta':[0,0]}},
                    {'name':'Dot','rect':{'sizeDelta':[10,10]}}]}]}]}
            """);
        NoErrors();
        Span<Vector3> bar = stackalloc Vector3[4], fill = stackalloc Vector3[4];
        ((RectTransform)Find("Canvas/Bar").Transform).GetWorldCorners(bar);
        ((RectTransform)Find("Canvas/Bar/Fill").Transform).GetWorldCorners(fill);
        // Corners 0 and 2 lie diagonally opposite, so they fix the rectangle: Fill, stretched with
        // sizeDelta 0, must cover Bar exactly.
        Assert.Equal((bar[0], bar[2]), (fill[0], fill[2]));
        Assert.Equal(Vector2.Zero, ((RectTransform)Find("Canvas/Bar/Dot").Transform).AnchoredPosition);
    }

    [Fact]
    public void Awake_runs_after_every_object_and_field_is_set()
    {
        // The first object's Awake already sees the second, declared after it.
        LoadScene("""
            {'objects':[
              {'id':'a','name':'A','components':[{'type':'Gadget','fields':{'Count':1,'Peer':'@b','Other':'@b'}}]},
              {'id':'b','name':'B','components':[{'type':'Gadget','fields':{'Count':2,'Peer':'@a'}}]}]}
            """);
        // A refers forward to B and B back to A, so references can be complete only once both
        // objects exist. B sets no Other and shows - for it.
        Assert.Equal("1 B B", Find("A").GetComponent<Gadget>()!.AwakeSaw);
        Assert.Equal("2 A -", Find("B").GetComponent<Gadget>()!.AwakeSaw);
    }

    [Fact]
    public void Lists_and_records_are_fresh_for_every_load()
    {
        var json = GadgetScene("'Words':['a'],'Knob':{'Turns':1}");
        LoadScene(json);
        var first = Find("O").GetComponent<Gadget>()!;
        // Changes the loaded instance in place; the second load uses the same library, so a list
        // or record shared between loads would carry the change over.
        first.Words.Add("changed");
        first.Knob.Turns = 99;
        SceneManager.LoadScene("Test");
        var second = Find("O").GetComponent<Gadget>()!;
        Assert.NotSame(first, second);
        Assert.Equal(["a"], second.Words);
        Assert.Equal(1, second.Knob.Turns);
    }

    [Fact]
    public void A_broken_field_is_logged_and_the_rest_of_the_scene_loads()
    {
        // Count has the wrong kind of value and keeps its 0, and Nope does not exist; Title stands
        // between them and must still be set.
        LoadScene(GadgetScene("'Count':'many','Title':'kept','Nope':1"));
        var g = Find("O").GetComponent<Gadget>()!;
        Assert.Equal(("kept", 0), (g.Title, g.Count));
        Assert.Contains("scenes/Test.scene.json $.objects[0].components[0].fields.Count: expected a number", Errors);
        Assert.Contains("$.objects[0].components[0].fields.Nope: Gadget has no field or settable property 'Nope'", Errors);
    }
}
