/*
 * Checks that scenes, the content folder and animations are found by name or location and work
 * once loaded. A test writes its JSON into the temporary root of ContentTest, lets a SceneCatalog
 * or LoadScene turn it into live objects, then reads those back through SceneManager, Find and
 * Resources. The files have to be in place before the load that reads them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Content;

namespace Engine.Tests.Content;

public class CatalogTests : ContentTest
{
    [Fact]
    public void Build_list_scenes_load_by_name_and_index_from_their_files()
    {
        // Menu comes first in the file but has index 1, so the expected order shows the list
        // sorted by index. Start gives no file, so its name serves as the file.
        Write("scenes/build.json", J("{'scenes':[{'name':'Menu','index':1,'file':'menus/Main Menu'},{'name':'Start','index':0}]}"));
        Write("scenes/Start.scene.json", J(GadgetScene("'Count':1")));
        Write("scenes/menus/Main Menu.scene.json", J(GadgetScene("'Count':2")));
        var catalog = new SceneCatalog(Library());
        Assert.Equal([("Start", 0, "Start"), ("Menu", 1, "menus/Main Menu")], catalog.Scenes.Select(s => (s.Name, s.BuildIndex, s.File)));
        catalog.RegisterAll();
        SceneManager.LoadScene("Menu");
        Assert.Equal((1, 2), (SceneManager.ActiveScene.BuildIndex, Find("O").GetComponent<Gadget>()!.Count));
        SceneManager.LoadScene(0);
        Assert.Equal(("Start", 1), (SceneManager.ActiveScene.Name, Find("O").GetComponent<Gadget>()!.Count));
        Assert.Same(catalog.Library, ContentLibrary.Current);
    }

    [Fact]
    public void Content_folder_is_found_above_the_start_folder()
    {
        var repo = Path.Combine(Root, "repo");
        Write("repo/content/assets.json", "{}");
        // The search starts two levels below repo, and content lies beside src, so Find has to
        // climb to reach it.
        Directory.CreateDirectory(Path.Combine(repo, "src", "bin"));
        Assert.Equal(Path.Combine(repo, "content"), ContentFolder.Find(Path.Combine(repo, "src", "bin")));
    }

    [Fact]
    public void Animator_controllers_and_clips_load_from_their_files_and_play()
    {
        Write("animations/Door/Open.anim.json", J("""
            {'length':1,'events':[{'time':0.5,'function':'StepWith','int':2}],
             'tracks':[{'path':'Handle','property':'LocalScale','channels':'XY','keys':[{'time':0,'value':1},{'time':1,'value':[3,5]}]},
                       {'path':'Handle','property':'Sprite','keys':[{'time':0,'sprite':'ui/icon'}]}]}
            """));
        Write("animations/Door/Door.controller.json", J("""
            {'defaultState':'Shut','parameters':[{'name':'Open','type':'Trigger'}],
             'states':[{'name':'Shut','transitions':[{'to':'Opening','when':[{'parameter':'Open'}]}]},{'name':'Opening','clip':'Door/Open','speed':2}]}
            """));
        LoadScene("""
            {'objects':[{'name':'Door','components':[{'type':'Ear'},{'type':'Animator','fields':{'Controller':'Door/Door'}}],
               'children':[{'name':'Handle','components':[{'type':'SpriteRenderer'}]}]}]}
            """);
        NoErrors();
        var controller = Resources.Load<AnimatorController>("Door/Door")!;
        Assert.Equal(["Shut", "Opening"], controller.States.Select(s => s.Name));
        Assert.Equal(2f, controller.FindState("Opening")!.Speed);
        var door = Find("Door");
        door.GetComponent<Animator>()!.SetTrigger("Open");
        // Ten steps make one second. At speed 2 the clip of length 1 ends after 0.5 s and its
        // event at 0.5 falls at 0.25 s, so both are past; a single "step 2" means the clip did not
        // repeat.
        for (int i = 0; i < 10; i++) Runtime.Step(0.1f);
        Assert.Equal(["step 2"], door.GetComponent<Ear>()!.Heard);
        // Channels XY leave Z at 1.
        Assert.Equal(new Vector3(3, 5, 1), door.Transform.Find("Handle")!.LocalScale);
        Assert.Equal("ui/icon", door.Transform.Find("Handle")!.GetComponent<Engine.Effects.SpriteRenderer>()!.Sprite!.Name);
    }
}
