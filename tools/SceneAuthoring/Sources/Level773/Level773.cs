using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_773;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_773.Level773Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources.Level773;

/// <summary>
/// Level 773, the keeper's cottage at Kestrune Point. Ada comes to her grandfather's lighthouse and
/// finds the gate chained and the door bolted. The yard's gate lever, door bolt, clue sheet and lock
/// box give the gate key; the garden's dog, fence, sundial and shed (with its clutter of lost things)
/// give the way to the boathouse and three mirror shards; the boathouse's sea chest gives a brass pin;
/// inside the lighthouse the Kestrune figurehead, the keeper's notes, the gear box, the card cupboard
/// and the signal mirror lead to the safe behind the mirror and the lamp.
/// </summary>
public sealed class Level773 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/773";
    public const int LevelInChapter = 18;

    public override string AssetManifest => Art + "/773.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10,
        Music = content.AudioClip(Art + "/music", 50f),
    }, kit => new Build773(kit).Run());
}

internal sealed partial class Build773 : LevelBuild
{
    const string P = "KX_L773_";

    readonly IRef<LevelManager_773> script;

    Room yard = null!, garden = null!, boathouse = null!, lighthouse = null!;

    // Filled as the rooms are built; the script's and the hint manager's fields read them when the scene is written.
    IRef<BaseNumberSolving> base0 = null!, base1 = null!, base2 = null!, base3 = null!;
    LockShellWriter base0Shell = null!, base1Shell = null!, base2Shell = null!, base3Shell = null!, wheelsShell = null!, mirrorShell = null!;
    ObjectWriter doorB = null!, fenceB = null!, hgB = null!, knife = null!, sh0 = null!, sh1 = null!, clueSheet = null!, endPage = null!, startScene = null!;
    IRef<BaseCutsceneManager> tasks = null!;
    HiddenObjectSceneWriter search = null!;
    readonly List<Action<Fields<InteractionState>>> mirrorWhole = new();
    ObjectWriter mirrorLamps = null!, mirrorMended = null!;

    public Build773(LevelKit kit) : base(kit, P)
    {
        script = kit.ScriptRef<LevelManager_773>();
        kit.HintManager<HintManager_773>(h => h
            .Set(x => x.levelManager_773, script).Set(x => x.SolvingPaid, kit.SolvingHintPanels)
            .Set(x => x.MirrorSolvingManager, mirrorShell.Manager).Set(x => x.ScrollSolvingManager, wheelsShell.Manager)
            .Set(x => x.Base0, base0).Set(x => x.Base1, base1).Set(x => x.Base2, base2).Set(x => x.Base3, base3));
    }

    public void Run()
    {
        // The side-hint pages of the four number locks, in their order: pages 0 to 3.
        kit.HintPanel(P + "HINT_BOX", "The clue sheet on the door: " + string.Join(" ", Level773Layout.Codes.LockBox));
        kit.HintPanel(P + "HINT_SHED", "The sundial's numbers, left to right: " + string.Join(" ", Level773Layout.Codes.Shed));
        kit.HintPanel(P + "HINT_GEARS", "The keeper's note on the board: " + string.Join(" ", Level773Layout.Codes.GearBox));
        kit.HintPanel(P + "HINT_SAFE", "The light the mirror throws: " + string.Join(" ", Level773Layout.Codes.Safe));

        yard = NewRoom("Yard", "yard");
        garden = NewRoom("Garden", "garden");
        boathouse = NewRoom("Boathouse", "boathouse");
        lighthouse = NewRoom("Lighthouse", "lighthouse");
        Story();
        Yard();
        Garden();
        Boathouse();
        Lighthouse();
        Search();
        Passages<BGZoom>(new Color(0.02f, 0.03f, 0.05f, 1f));

        kit.Script<LevelManager_773>(l => l
            .Set(x => x.BaseTaskManager, tasks).Set(x => x.BaseDailogManager, kit.Dialogues)
            .Set(x => x.MirrorSolving, mirrorShell.Manager).Set(x => x.Scroll, wheelsShell.Manager)
            .Set(x => x.Base0Sol, base0Shell.Manager).Set(x => x.Base1Sol, base1Shell.Manager)
            .Set(x => x.Base2Sol, base2Shell.Manager).Set(x => x.Base3Sol, base3Shell.Manager)
            .Set(x => x.Base0, base0).Set(x => x.Base1, base1).Set(x => x.Base2, base2).Set(x => x.Base3, base3)
            .Set(x => x.HG_B, hgB).Set(x => x.BG3B, knife).Set(x => x.FenceB, fenceB).Set(x => x.StartScene, startScene)
            .Set(x => x.SH0, sh0).Set(x => x.SH1, sh1).Set(x => x.CongratsPage, endPage)
            .Set(x => x.hiddenGameManager, search.Manager).Set(x => x.ClueAnimator, clueSheet.Get<Animator>())
            .Set(x => x.Door_B, doorB).Set(x => x.SeenBrokenLadder, i => i.Set(v => v.objectsToShow, new[] { brokenRung })).Set(x => x.OnMirrorS, i => i.Set(v => v.objectsToShow, new[] { mirrorMended })));
        Glitter<KX_Common.KX_Level_773.Partical>();
    }

    // ---------------- helpers ----------------

    /// <summary>What a step brings out comes to the bar at once: nothing is left behind that nothing shows again.</summary>
    static Action<Fields<AnimationType>> Gives(ObjectWriter piece) => s => s
        .On(x => x.OnCompleted, piece, o => o.SetActive(true)).On(x => x.OnCompleted, piece.Get<Button>(), b => b.Press());

    /// <summary>Words written on light paper, brass or stone: dark letters.</summary>
    ObjectWriter Ink(ObjectWriter parent, string name, string key, string english, float x, float y, float w, float h, int size) =>
        kit.Words(parent, name, key, english, x, y, w, h, size, LevelKit.PaperInk);

    ObjectWriter Arrow(Room room, string name, string art, float x, float y, int to) => Passage(room, name, art, x, y, 110, 110, to, "circle");
}
