using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_758;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_758.Level758Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level758;

/// <summary>
/// Level 758, Grandma Rose's farmhouse the morning after the storm. Nora comes early to get the house
/// ready for Grandma's birthday and finds the power off and mud everywhere. The key under the flower
/// pot opens the front door; the living room's crank opens the garden well, and with it the well's
/// mop and three buckets of water for the three muddy floors; Grandma's notebook gives the cabinet's
/// code, whose cupboard hides the stool that reaches the fan, where the new fuse is kept; the shed's
/// screwdriver opens the wall socket, whose six wires are laid by their sums, and the lever in the
/// kitchen's fuse box brings the lights back as the family arrives.
/// </summary>
public sealed class Level758 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/758";
    public const int LevelInChapter = 3;

    public override string AssetManifest => Art + "/758.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 8, Music = content.AudioClip(Art + "/music", 60f),
    }, kit => new Build758(kit).Run());
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build758 : LevelBuild
{
    const string P = "KX_L758_";

    readonly IRef<LevelManager_517> script;
    readonly IRef<HintManager_517> hints;
    readonly Dictionary<string, ObjectWriter> refs = new();

    public Build758(LevelKit kit) : base(kit)
    {
        script = kit.ScriptRef<LevelManager_517>();
        hints = kit.HintManager<HintManager_517>(h => h
            .Set(x => x.LevelManager_517, script).Set(x => x.SolvingManager, cabinetShell.Manager)
            .Set(x => x.SolvingHintPanelManager, kit.SolvingHintPanels)
            .Set(x => x.StoolObject, refs["Stool"]).Set(x => x.StoolTarget, refs["Stool Place"])
            .Set(x => x.DoorObject, refs["Front Door"]).Set(x => x.DoorTarget, refs["Door Pull"]));
    }

    LockShellWriter cabinetShell = null!;
    Room porch = null!, kitchen = null!, hallway = null!, living = null!, garden = null!, shed = null!;

    public void Run()
    {
        porch = NewRoom("Porch", "porch");
        kitchen = NewRoom("Kitchen", "kitchen");
        hallway = NewRoom("Hallway", "hallway");
        living = NewRoom("Living Room", "living");
        garden = NewRoom("Garden", "garden");
        shed = NewRoom("Shed", "shed");
        Story();
        Porch();
        Kitchen();
        Hallway();
        Living();
        Garden();
        Shed();
        NotebookPanel();
        Passages<BGZoom>(new Color(0.05f, 0.04f, 0.02f, 0.6f));
        WriteScript();
    }

    // ---------------- helpers ----------------

    /// <summary>A tap step that swaps what shows; its clue is reported when it starts.</summary>
    ObjectWriter TapSpot(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, int step, int clue,
        ObjectWriter[] hide, ObjectWriter[] show, Action<Fields<AnimationType>>? more = null, bool open = true, string shape = "rect")
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-');
        var spot = Spot(parent, name, art, x, y, w, h, controller, [("Use", 0.6f)], shape);
        kit.Steps(group, name, spot).Tap(step, name, K(controller, "Use"), "Use", "", s =>
        {
            s.Set(v => v.TriggerButton, spot.Get<Button>()).Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps(hide.Append(spot).ToArray(), show));
            more?.Invoke(s);
        }, open);
        return spot;
    }

    /// <summary>A hotspot of one or more drops in order; each step swaps what shows and reports its clue.</summary>
    ObjectWriter DropSpots(ObjectWriter parent, string name, string art, float x, float y, float w, float h, int group, string captionKey, string caption,
        params (int Step, int Item, int Clue, ObjectWriter[] Hide, ObjectWriter[] Show, Action<Fields<AnimationType>>? More)[] drops)
    {
        string controller = name.ToLowerInvariant().Replace(' ', '-');
        var spot = Spot(parent, name, art, x, y, w, h, controller, drops.Select(d => ("Use" + d.Step, 0.7f)).ToArray());
        Caption(captionKey, caption);
        var steps = kit.Steps(group, name, spot, followOrder: drops.Length > 1);
        foreach (var d in drops)
            steps.Drop(d.Step, name + " " + d.Step, d.Item, K(controller, "Use" + d.Step), "Use" + d.Step, captionKey, s =>
            {
                s.Set(v => v.HintUniqueID, d.Clue).Set(v => v.InteractionState, Swaps(d.Hide, d.Show));
                d.More?.Invoke(s);
            });
        return spot;
    }

    /// <summary>A small text with its key, shown as a caption.</summary>
    string Say(string key, string english)
    {
        Caption(P + key, english);
        return P + key;
    }

    Action<Fields<Button>> Remark(string key, string english) => b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(Say(key, english)));

    AnimatorController OneState(string name, AnimationClip clip)
    {
        var controller = new AnimatorController($"{Level758.Art}/{name}") { DefaultState = clip.Name };
        controller.AddState(clip);
        return kit.Controller(controller);
    }
}
