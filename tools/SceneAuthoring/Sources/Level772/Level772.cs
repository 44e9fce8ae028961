using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_772;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_772.Level772Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level772;

/// <summary>
/// Level 772, Gran's cottage in the thunderstorm. Elin comes in from the rain to a parlour with a
/// parcel and a card table whose pickers board hides a drawer; a lightning strike cuts the power.
/// The kitchen's dresser, pantry, bread bin, drawer and stove (its gas, its coffee machine) and the
/// wall panel behind two lever slides lead to Gran's music box, whose base keeps the spare fuse for
/// the parlour's fuse box.
/// </summary>
public sealed class Level772 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/772";
    public const int LevelInChapter = 17;

    public override string AssetManifest => Art + "/772.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10,
        Music = content.AudioClip(Art + "/music", 50f),
    }, kit => new Build772(kit).Run());
}

internal sealed partial class Build772 : LevelBuild
{
    const string P = "KX_L772_";

    readonly IRef<LevelManager_772> script;
    readonly AnimationClip shortStep;
    readonly ObjectWriter[] customHints = new ObjectWriter[3];

    Room garden = null!, parlour = null!, hall = null!, kitchen = null!;

    public Build772(LevelKit kit) : base(kit, P)
    {
        script = kit.ScriptRef<LevelManager_772>();
        kit.HintManager<HintManager_772>(h => h.Set(x => x.levelmanager, script)
            .Set(x => x.CustomHints, customHints.Select(o => (IRef<SceneObject>)o).ToArray()).Set(x => x.hintGlowObject, hintGlow));
        shortStep = new AnimationClip("short") { Length = 0.4f };
    }

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    ObjectWriter hintGlow = null!, endPage = null!, dummyBg = null!, rain = null!, boxButtons = null!, cupboardButton = null!, mixButton = null!, gasText = null!, hairPin = null!;
    readonly ObjectWriter[] slides = new ObjectWriter[2], knobs = new ObjectWriter[3];

    public void Run()
    {
        garden = NewRoom("Garden", "garden");
        parlour = NewRoom("Parlour", "parlour");
        hall = NewRoom("Hall", "hall");
        kitchen = NewRoom("Kitchen", "kitchen");
        var story = Story();
        endPage = story.End;
        Garden();
        Parlour();
        Hall();
        Kitchen();
        Pages();
        Passages<BGZoom>(new Color(0.03f, 0.03f, 0.05f, 1f));
        hintGlow = Still(parlour, "Hint Glow", "hint-glow", 0, 0, 200, 200, "circle").Active(false);
        kit.Script<LevelManager_772>(l => l
            .Set(x => x.MetalSlide, slides.Select(s => s.Get<L104_JoysticGame>()).ToArray())
            .Set(x => x.CuboardOpenbut, cupboardButton).Set(x => x.CoffeeMixbut, mixButton)
            .Set(x => x.MetalSlide1, slides[0]).Set(x => x.MetalSlide2, slides[1])
            .Set(x => x.DumyBg, dummyBg).Set(x => x.Cutscene, story.Cutscene).Set(x => x.UserContinuePanel, story.Continue)
            .Set(x => x.Rainobject, rain).Set(x => x.cutsceneanimatior, story.Cutscene.Get<Animator>())
            .Set(x => x.baseCutsceneManager, kit.Dialogues).Set(x => x.taskNQ, story.Task).Set(x => x.BoxButs, boxButtons)
            .Set(x => x.Gas1checkbut, knobs[0]).Set(x => x.Gas2checkbut, knobs[1]).Set(x => x.Gas3checkbut, knobs[2])
            .Set(x => x.ontheGasText, gasText).Set(x => x.PinCollectDCbut, hairPin));
        Glitter<KX_Common.KX_Level_772.Partical>();
    }

    // ---------------- helpers ----------------

    static ObjectWriter Holder(ObjectWriter parent, string name, float x, float y, float w, float h) =>
        parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, PuzzleKitArt.Clear).Set(v => v.Color, new Color(1, 1, 1, 0)).Set(v => v.RaycastTarget, false))
            .Add<Button>();

    /// <summary>An item's page: opened by tapping the item in the bar.</summary>
    InnerPanelWriter Page(int id, string name, string art, int clue, int item) =>
        kit.InnerPanel(id, name, null!, A(art, 700, 700), clue).OpenedByItem(item)
            .With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f));

    Action<Fields<InventoryObjectCollectable>> Empties(int item) => p => p.On(x => x.OnCollected, kit.Inventory, m => m.RemoveInventoryObject(item));
}
