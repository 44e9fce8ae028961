using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_770;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_770.Level770Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level770;

/// <summary>
/// Level 770, Ward Nine of the St Aldric sanatorium. Nora wakes alone on a drip in a dark ward with
/// the doors locked. The ward's cabinet, locker and envelopes give the first keys; the corridor's
/// notice board, X-ray viewer, pharmacy hatch, nurses' desk, pill dispenser and supply cupboards give
/// the cabinet's code and the records room's; the records room holds the strongbox, the journal, the
/// floor plan with the lift key in its fold and the filing drawer. The ward's emergency board, fed
/// with what the rooms hold, powers the service lift, and the lift key takes Nora down and out.
/// </summary>
public sealed class Level770 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/770";
    public const int LevelInChapter = 15;

    public override string AssetManifest => Art + "/770.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 12,
        Music = content.AudioClip(Art + "/music", 52f),
    }, kit => new Build770(kit).Run());
}

/// <summary>One run of the level's authoring: the references the rooms share, and the rooms in their order.</summary>
internal sealed partial class Build770 : LevelBuild
{
    const string P = "KX_L770_";

    readonly IRef<LevelManager_525> script;
    readonly AnimationClip shortStep, step;

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    IRef<BaseNumberSolving> cabinetLock = null!, hatchLock = null!, strongboxLock = null!;
    ObjectWriter draw2 = null!, draw3 = null!, draw5 = null!;

    public Build770(LevelKit kit) : base(kit, P)
    {
        script = kit.ScriptRef<LevelManager_525>();
        kit.HintManager<HintManager_525>(h => h
            .Set(x => x.BaseNumberSolving1, cabinetLock).Set(x => x.BaseNumberSolving2, hatchLock).Set(x => x.BaseNumberSolving3, strongboxLock)
            .Set(x => x.Draw2, draw2).Set(x => x.Draw3, draw3).Set(x => x.Draw5, draw5));
        shortStep = new AnimationClip("short") { Length = 0.4f };
        step = new AnimationClip("step") { Length = 0.8f };
    }

    Room ward = null!, corridor = null!, records = null!;

    public void Run()
    {
        // The side-hint pages of the three locks, in their order: pages 0, 1 and 2.
        kit.HintPanel(P + "HINT_CABINET", "The patient chart's circled doses: " + string.Join(" ", Level770Layout.Codes.Cabinet));
        kit.HintPanel(P + "HINT_HATCH", "The notice board's opening hours: " + string.Join(" ", Level770Layout.Codes.Hatch));
        kit.HintPanel(P + "HINT_STRONGBOX", "The numbers on the X-ray's ribs, top to bottom: " + string.Join(" ", Level770Layout.Codes.Strongbox));

        ward = NewRoom("Ward", "ward");
        corridor = NewRoom("Corridor", "corridor");
        records = NewRoom("Records Room", "records");
        var story = Story();
        Ward();
        Corridor();
        Records();
        FilingDrawerSearch();
        Passages<BGZoom>(new Color(0.02f, 0.03f, 0.04f, 1f));

        kit.Script<LevelManager_525>(l => l
            .Set(x => x.AlphaTextManager, kit.Captions).Set(x => x.Task, story.Task)
            .Set(x => x.BG1Solving, cabinetLock).Set(x => x.BG2Solving, hatchLock).Set(x => x.BG3Solving, strongboxLock)
            .Set(x => x.GlucoseWire, glucoseWire)
            .Set(x => x.BG2MultiCuboard1, cupboardDoors[0]).Set(x => x.BG2MultiCuboard2, cupboardDoors[1]).Set(x => x.BG2MultiCuboard3, cupboardDoors[2])
            .Set(x => x.TopView1, topViews[0]).Set(x => x.TopView2, topViews[1]).Set(x => x.TopView3, topViews[2])
            .Set(x => x.DoubleSlide, secondLamps).Set(x => x.LegBG, firstLamps).Set(x => x.HGClick, drawerJumble)
            .Set(x => x.BlackCanvas, story.Black).Set(x => x.BG1, ward.Picture).Set(x => x.SlideCuboardBG, slidBookcase)
            .Set(x => x.StartEndCanvas_3, story.JournalTalk.Panel).Set(x => x.StartEndCanvas_4, story.ChartTalk.Panel)
            .Set(x => x.CutsceneManager1, story.JournalTalk.Player).Set(x => x.CutsceneManager2, story.ChartTalk.Player)
            .Set(x => x.CutSceneCanvas, story.CutCanvas).Set(x => x.StartCutscene, story.Opening).Set(x => x.EndCutscene, story.Closing)
            .Set(x => x.Book, journalBook.Get<Animator>())
            .Set(x => x.hiddenGameManager, search.Manager).Set(x => x.hiddenhintmanager, search.Hints));
        Glitter<KX_Common.KX_Level_770.Partical>();
    }

    // ---------------- helpers ----------------

    /// <summary>
    /// What a clue marks over an object whose own taps must not count as the clue done (a step of
    /// several taps, a trigger that opens a puzzle): a button without a picture of its own, the
    /// object built inside it takes the taps.
    /// </summary>
    static ObjectWriter Holder(ObjectWriter parent, string name, float x, float y, float w, float h) =>
        parent.Child(name).Anchored(x, y).Size(w, h)
            .Add<Image>(i => i.Set(v => v.Sprite, PuzzleKitArt.Clear).Set(v => v.Color, new Color(1, 1, 1, 0)).Set(v => v.RaycastTarget, false))
            .Add<Button>();

    /// <summary>
    /// The host of a lock's dials over its door: a faint picture of its own lets it take the press
    /// that opens the lock, above the door it lies on.
    /// </summary>
    static ObjectWriter Dials(ZoomShotWriter shot, string name, float x, float y, float scale) =>
        shot.Picture.Child(name).Anchored(x, y).Size(900, 600).Scale(scale)
            .Add<Image>(i => i.Set(v => v.Sprite, PuzzleKitArt.Clear).Set(v => v.Color, new Color(1, 1, 1, 0.01f)))
            .Add<Button>();

    /// <summary>Takes the emptied item out of the bar once its last piece inside has been taken.</summary>
    Action<Fields<InventoryObjectCollectable>> Empties(int item) => p => p.On(x => x.OnCollected, kit.Inventory, m => m.RemoveInventoryObject(item));

    /// <summary>An item's page: opened by tapping the item in the bar, closed once what is in it has been taken.</summary>
    InnerPanelWriter Page(int id, string name, string art, int clue, int item, bool closes = true)
    {
        var page = kit.InnerPanel(id, name, null!, A(art, 700, 700), clue).OpenedByItem(item);
        if (closes) page.With(p => p.Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f));
        return page;
    }

    /// <summary>A sealed envelope's page: the letter opener slits it, and what was inside is taken.</summary>
    ObjectWriter Envelope(InnerPanelWriter page, string name, string art, int group, int cutClue, ObjectWriter content)
    {
        var envelope = Spot(page, name + " Seal", art + "-sealed", 0, 40, 460, 320, Controller(art + "-seal", ("Slit", step)));
        var opened = Still(page, name + " Opened", art + "-opened", 0, 40, 460, 320).Active(false);
        content.Active(false);
        kit.Steps(group, name, envelope)
            .Drop(0, "Slit", Items.LetterOpener, K(art + "-seal", "Slit"), "Slit", P + "ENVELOPE_SEALED", s => s
                .Set(x => x.HintUniqueID, cutClue).Set(x => x.InteractionState, Swaps([envelope], [opened, content])));
        return DropSpot(envelope, name + " Seal");
    }
}
