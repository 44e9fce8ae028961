using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_778;
using KX_Common.KX_Level_778.BG;
using KX_Common.KX_Level_778.c;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_778.Level778Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources;

/// <summary>
/// Level 778, the house of Veyra the toymaker. Nell, her apprentice, comes to fetch the old music
/// box for the town's fair and finds the house locked up in Veyra's own puzzles. The workshop: a
/// study door held by a clockwork bolt that wants two gears and a drop of oil. The study: a desk,
/// a locked cabinet with a musical clock, a chest with Veyra's journal, a vase, a toy shelf whose
/// toys must stand as in an old photo, a magic-lantern projector with its colour dial, and the
/// gallery door. The gallery: a curtain, a lamp, a safe opened by the numbers on four portraits,
/// a cabinet with a keypad, and the empty stage where the music box belongs.
/// </summary>
public sealed partial class Level778 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    const string P = "KX_L778_";

    public override string AssetManifest => "levels/778/778.assets.json";

    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = "levels/778", LevelID = LevelInChapter, BarPositions = 10,
        Music = content.AudioClip("levels/778/music", 52f),
    }, Build);

    /// <summary>Caption keys of the level: KX_L778_AlphaText_n.</summary>
    static string Caption(int n) => P + "AlphaText_" + n;

    sealed class Parts
    {
        public IRef<LevelManager_778> Script = null!;
        public ObjectWriter GearZS = null!, OilCanZS = null!, SawZS = null!, ScreenClickZS = null!, SwapSolvingZS = null!,
            ColorSolvingZS = null!, YellowKeyZS = null!, HalfLPieceBtn = null!, BookZS = null!, GlueZS = null!, OilVanImageTxt = null!;
        public ObjectWriter Btn1 = null!, Btn2 = null!, Crank = null!, EnterButton = null!;
        public LockShellWriter NumberLock = null!, SwapLock = null!, ColourLock = null!, KeypadLock = null!;
        public IRef<BaseNumberSolving> SafeLock = null!;
        public IRef<NumberClick> Keypad = null!;
        public ObjectWriter TaskPanel = null!, TaskLine = null!, Tasks = null!;
        public IRef<AudioManager> TaskVoices = null!;
        public ObjectWriter Cutscene = null!, CutsceneText = null!, Congrats = null!, StudyZoom = null!;
        public readonly List<ObjectWriter> Glitter = new();
        public readonly ObjectWriter[] PortraitBacks = new ObjectWriter[4];
        public AnimationClip SafeClip = null!;
        public (ObjectWriter Safe, ZoomShotWriter Shot, ObjectWriter Door, ObjectWriter Open, ObjectWriter LockPress, ObjectWriter LockFace,
            ObjectWriter Plaque, ObjectWriter DoorSpot, ZoomShotWriter Inside, ObjectWriter Manual) SafeParts;
        public ObjectWriter Sparkles = null!;
    }

    static void Build(LevelKit kit)
    {
        var parts = new Parts();
        // Written at the end, when the locks and the keypad exist.
        kit.HintManager<HintManager_778>(h => h
            .Set(x => x.BG3BaseNumberSolving, parts.SafeLock)
            .Set(x => x.SwapSolving, parts.SwapLock.Manager).Set(x => x.ColorSolvings, parts.ColourLock.Manager).Set(x => x.NumberSolving, parts.KeypadLock.Manager)
            .Set(x => x.PuzzleBtn, parts.Crank.Transform).Set(x => x.LM, parts.Script)
            .Set(x => x.numberClick, parts.Keypad).Set(x => x.EnterBtn, parts.EnterButton.Transform));
        parts.Script = kit.ScriptRef<LevelManager_778>();

        var workshop = kit.Room("Workshop", kit.Art("workshop", 1920, 1080));
        var study = kit.Room("Study", kit.Art("study", 1920, 1080));
        var gallery = kit.Room("Gallery", kit.Art("gallery", 1920, 1080));

        Story(kit, parts);
        Safe(kit, gallery, parts);
        Workshop(kit, workshop, parts);
        Study(kit, study, parts);
        Gallery(kit, gallery, study, parts);
        Ending(kit, parts);

        var script = parts.Script;
        kit.Script<LevelManager_778>(l => l
            .Set(x => x.GearZS, parts.GearZS).Set(x => x.OilCanZS, parts.OilCanZS).Set(x => x.SawZS, parts.SawZS)
            .Set(x => x.ScreenClickZS, parts.ScreenClickZS).Set(x => x.SwapSolvingZS, parts.SwapSolvingZS)
            .Set(x => x.ColorSolvingZS, parts.ColorSolvingZS).Set(x => x.YellowKeyZS, parts.YellowKeyZS)
            .Set(x => x.HalfLPieceBtn, parts.HalfLPieceBtn).Set(x => x.BookZS, parts.BookZS).Set(x => x.GlueZS, parts.GlueZS)
            .Set(x => x.OilVanImageTxt, parts.OilVanImageTxt)
            .Set(x => x.BG3BaseNumberSolving, parts.SafeLock)
            .Set(x => x.SwapSolving, parts.SwapLock.Manager).Set(x => x.ColorSolvings, parts.ColourLock.Manager).Set(x => x.NumberSolving, parts.KeypadLock.Manager)
            .Set(x => x.taskmanager, parts.Tasks.Get<TaskNQ>())
            .Set(x => x.Congrats, parts.Congrats).Set(x => x.CutsceneShow, parts.Cutscene).Set(x => x.BG2Zm, parts.StudyZoom)
            .Set(x => x.btn1, parts.Btn1).Set(x => x.btn2, parts.Btn2).Set(x => x.CutsceneTxt, parts.CutsceneText)
            .SetList(x => x.HintShows, MarkInfos.Select(info => (Action<Fields<LevelManager_778.HintShowID>>)(m => m.Set(x => x.Info, info))).ToArray())
            .Set(x => x.cutsceneManager, kit.Dialogues)
            .SetList(x => x.multipleDragCheck,
                MultiStep(MultiSteps.Clockwork, 3, e => e.On(x => x.onAllProcessDone, script, s => s.KnobBox())),
                MultiStep(MultiSteps.Portraits, 4, e => e.On(x => x.onAllProcessDone, script, s => s.AllFrameCollectText())),
                MultiStep(MultiSteps.DisplayCabinet, 2, e => e.On(x => x.onAllProcessDone, kit.Hints, h => h.CompleteGivenHints(Clues.Cabinet2)))));

        // The level's glitter: sparkles by the clockwork and over the gallery's stage.
        parts.Sparkles.Add<KX_Common.KX_Level_778.Partial.Partical>(g => g.SetList(x => x.gameObjectList,
            parts.Glitter.Select(o => (Action<Fields<LevelPartical.GameObjectEntry>>)(e => e.Set(x => x.obj, o))).ToArray()));
    }

    /// <summary>The hint-route marks, by number: the stem of each one's flag.</summary>
    static readonly string[] MarkInfos = { "Note", "Workbench", "Desk", "Chest", "Journal", "Projector", "Stage", "MusicCabinet", "Safe", "Locket" };

    static Action<Fields<LevelManager_778.MultipleDragCheck>> MultiStep(string name, int steps, Action<Fields<LevelManager_778.MultipleDragCheck>> more) => e =>
    {
        e.Set(x => x.name, name).Set(x => x.processList, new bool[steps]);
        more(e);
    };

    // A hotspot that only takes drops: tapping it shows its caption and completes no clue.
    static ObjectWriter DropSpot(LevelKit kit, ObjectWriter parent, string name, float x, float y, float w, float h, Sprite sprite, AnimatorController steps) =>
        LevelKit.Hotspot(parent, name, x, y, w, h, sprite, steps).With<Button>(Untappable);

    // A button that takes no taps and looks no different for it.
    static void Untappable(Fields<Button> b) => b.Set(v => v.Interactable, false).Set(v => v.Transition, Transition.None);

    // A picture that marks a board for the hint but takes no taps itself.
    static ObjectWriter Inert(ObjectWriter parent, string name, float x, float y, float w, float h, Sprite sprite) =>
        LevelKit.Press(parent, name, x, y, w, h, sprite, Untappable);

    // A tap area with nothing to see: the kit's clear picture, all but transparent.
    static ObjectWriter Unseen(ObjectWriter o) => o.With<Image>(i => i.Set(v => v.Color, new Color(1f, 1f, 1f, 0.01f)));

    // A picture that takes no taps.
    static ObjectWriter Flat(ObjectWriter parent, string name, Sprite sprite, float x, float y, float w, float h) =>
        LevelKit.Picture(parent, name, sprite, i => i.Set(v => v.RaycastTarget, false)).Anchored(x, y).Size(w, h);
}
