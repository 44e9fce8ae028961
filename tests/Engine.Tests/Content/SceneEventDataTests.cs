/*
 * Loads scenes whose event fields list listeners in JSON, invokes the events and compares what the
 * Ear component recorded. O carries the Gadget that owns the event and the object ear receives the
 * calls, so target, method and argument all have to resolve for a call to be recorded.
 */
namespace Engine.Tests.Content;

public class SceneEventDataTests : ContentTest
{
    static string Scene(string listeners, string field = "OnUse") =>
        "{'objects':[{'id':'o','name':'O','components':[{'type':'Gadget','fields':{'" + field + "':[" + listeners + "]}}]},"
        + "{'id':'ear','name':'Ear','components':[{'type':'Ear'}]}]}";

    /// <summary>
    /// Calls are joined with a semicolon, so the row with two listeners also fixes their order, and
    /// the row with mode Off expects no call.
    /// </summary>
    [Theory]
    [InlineData("{'target':'@ear:Ear','method':'Plain'}", "plain")]
    [InlineData("{'target':'@ear:Ear','method':'TakeInt','int':3}", "int 3")]
    [InlineData("{'target':'@ear:Ear','method':'TakeFloat','float':0.25}", "float 0.25")]
    [InlineData("{'target':'@ear:Ear','method':'TakeString','string':'hi'}", "string hi")]
    [InlineData("{'target':'@ear:Ear','method':'TakeBool','bool':true}", "bool True")]
    [InlineData("{'target':'@ear:Ear','method':'TakeObject','object':'@o'}", "object O")]
    [InlineData("{'target':'@ear:Ear','method':'TakeGadget','object':'@o:Gadget'}", "gadget O")]
    [InlineData("{'target':'@ear:Ear','method':'Step'},{'target':'@ear:Ear','method':'StepWith','int':2}", "step;step 2")]
    [InlineData("{'target':'@ear:Ear','method':'Step','mode':'Off'}", "")]
    public void Listeners_call_the_named_method_with_their_argument(string listeners, string heard)
    {
        LoadScene(Scene(listeners));
        NoErrors();
        Find("O").GetComponent<Gadget>()!.OnUse.Invoke();
        Assert.Equal(heard, string.Join(";", Find("Ear").GetComponent<Ear>()!.Heard));
    }

    [Fact]
    public void Value_events_pass_their_value_to_dynamic_listeners_and_objects_can_be_targets()
    {
        LoadScene(Scene("{'target':'@ear:Ear','method':'TakeInt','dynamic':true},{'target':'@ear','method':'SetActive','bool':false}", "OnCount"));
        NoErrors();
        Find("O").GetComponent<Gadget>()!.OnCount.Invoke(8);
        var ear = Find("Ear");
        Assert.Equal("int 8", string.Join(";", ear.GetComponent<Ear>()!.Heard));
        Assert.False(ear.ActiveSelf);
    }
}
