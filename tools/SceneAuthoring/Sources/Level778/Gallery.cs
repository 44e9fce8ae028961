/*
 * Builds the gallery room of the level: its objects, close-ups, panels, locks, items and hint
 * clues. Safe has to run before Gallery, because it leaves its clip, number lock and objects in
 * the shared Parts, and Gallery unpacks them. Gallery then works in layers, since steps, items and
 * clues all refer to objects made earlier in the method. Portrait builds one portrait's item and
 * page and stores its back in Parts, where PortraitClues finds it by index. At play time the step
 * tables tie a clip to the objects it hides and shows, and completion events call the level
 * script.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_778;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_778.Level778Ids;

namespace SceneAuthoring.Sources;

// Background 2: the gallery, its portraits, the safe, the music cabinet and the stage.
public sealed partial class Level778
{
    /// <summary>
    /// Needs SafeClip, SafeParts, NumberLock and BookZS already set in parts by Safe. It also needs
    /// the third portrait's back in PortraitBacks, because the clues for index 2 are written here
    /// while only portraits I, II and IV are built here.
    /// </summary>
    static void Gallery(LevelKit kit, Room room, Room study, Parts parts)
    {
        var script = parts.Script;
        // Each clip variable is used twice, once in the hotspot's own kit.Steps list and once in
        // the step table below. Both must name the same clip, so keep the shared variable when
        // changing a duration.
        var curtainClip = kit.Pause("curtain-open", 0.8f);
        var lampClip = kit.Pause("lamp-on", 0.6f);
        var ropeClip = kit.Pause("rope-cut", 0.8f);
        var safeClip = parts.SafeClip;
        var glassClip = kit.Pause("glass-open", 0.8f);
        var claspClip = kit.Turn("clasp-fix", 0.6f, 15f);
        var glueClip = kit.Pause("clasp-glue", 0.6f);
        var placeClip = kit.Pause("music-box-place", 1f);

        var back = LevelKit.Press(room, "Back To Study", -620, -440, 200, 90, kit.Art("arrow-back", 200, 90, "diamond"), b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(1)));
        var ledge = LevelKit.Press(room, "Ledge", -250, 400, 360, 100, kit.Art("ledge", 360, 100));
        var hooks = LevelKit.Press(room, "Portrait Hooks", 60, 200, 420, 90, kit.Art("hooks", 420, 90), b => b.On(x => x.OnClick, script, s => s.AllFrameCollectText()));
        // Unpacked by position, not by name. The order must match the tuple assigned at the end of
        // Safe; several elements come from the same kind of call, so a swapped pair could still
        // compile.
        var (safe, safeShot, safeDoor, safeOpen, lockPress, lockFace, plaque, doorSpot, insideShot, manual) = parts.SafeParts;
        // Starts hidden. No step's objectsToShow lists it; the curtain step calls SawZSOpen on the
        // script when it completes.
        parts.SawZS = LevelKit.Press(room, "Tool Chest", -470, -300, 240, 150, kit.Art("tool-chest", 240, 150)).Active(false);
        var curtain = LevelKit.Hotspot(room, "Curtain", -420, -20, 500, 640, kit.Art("curtain", 500, 640), kit.Steps("curtain", ("Open", curtainClip)));
        // The drawn-back curtain is a 100-wide strip at the left, so it leaves the safe at x -400
        // uncovered, where the closed curtain, 500 wide around x -420, lies over it.
        var curtainOpen = Flat(room, "Curtain Open", kit.Art("curtain-open", 100, 640), -690, -20, 100, 640).Active(false);
        var displayCabinet = Flat(room, "Display Cabinet", kit.Art("display-cabinet", 220, 320), 320, -90, 220, 320);
        // Drawn at the same place and size as the closed cabinet above, and hidden at first. It is
        // also the opener of the display cabinet close-up, so that close-up has no visible way in
        // until this object is shown.
        parts.GlueZS = LevelKit.Press(room, "Display Cabinet Door", 320, -90, 220, 320, kit.Art("display-cabinet-open", 220, 320)).Active(false);
        var lamp = LevelKit.Hotspot(room, "Lamp", 140, 380, 120, 150, kit.Art("lamp", 120, 150, "diamond"), kit.Steps("lamp", ("On", lampClip)));
        var lampLight = Flat(room, "Lamp Light", kit.Art("lamp-light", 700, 420, "circle"), 300, 200, 700, 420).Active(false);
        // Hidden together with the keypad button below until the lamp step shows both, so the
        // cabinet puzzle can't begin in the dark.
        var musicCabinet = LevelKit.Press(room, "Music Cabinet", 580, 20, 240, 400, kit.Art("music-cabinet", 240, 400)).Active(false);
        var keypadButton = LevelKit.Press(room, "Cabinet Keypad", 580, -240, 120, 100, kit.Art("keypad", 120, 100)).Active(false);
        parts.HalfLPieceBtn = LevelKit.Press(room, "Niche", 170, -420, 120, 100, kit.Art("niche", 120, 100)).Active(false);
        var stage = LevelKit.Press(room, "Stage", -40, -330, 340, 170, kit.Art("stage", 340, 170, "circle"));
        parts.Glitter.Add(Flat(room, "Sparkle Stage", kit.Art("sparkle", 90, 90, "circle"), 60, -250, 90, 90));

        // Close-ups
        var stageShot = kit.ZoomShot(Shots.Stage, "Stage", room, stage, kit.Art("stage-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.SaveDataFroHintShow(Marks.Stage)));
        // The spot and the finished picture of the music box are separate objects: the place step
        // hides the first and shows the second, so the box can't be dropped twice.
        var stageSpot = DropSpot(kit, stageShot, "Stage Spot", 0, -40, 420, 300, kit.Art("stage-spot", 420, 300, "circle"), kit.Steps("stage-spot", ("Place", placeClip)));
        var boxOnStage = Flat(stageShot, "Music Box On Stage", kit.Art("music-box", 260, 220), 0, 0, 260, 220).Active(false);

        var nicheShot = kit.ZoomShot(Shots.Niche, "Niche", room, parts.HalfLPieceBtn, kit.Art("niche-closeup", 900, 600));
        var hinge = LevelKit.Press(nicheShot, "Hinge", 60, -40, 160, 160, kit.Art("hinge", 90, 90, "diamond"));
        var toolShot = kit.ZoomShot(Shots.ToolChest, "Tool Chest", room, parts.SawZS, kit.Art("tool-chest-closeup", 900, 600));
        var saw = LevelKit.Press(toolShot, "Saw", 0, -40, 360, 140, kit.Art("saw", 360, 140, "diamond"));
        var ledgeShot = kit.ZoomShot(Shots.Ledge, "Ledge", room, ledge, kit.Art("ledge-closeup", 900, 600));
        var rope = DropSpot(kit, ledgeShot, "Rope", -40, 60, 360, 360, kit.Art("hanging-portrait", 360, 360), kit.Steps("rope", ("Cut", ropeClip)));
        // Hidden until the rope step completes, which keeps the portrait from being collected
        // before the saw has been used.
        var portraitOne = LevelKit.Press(ledgeShot, "Portrait I", 120, -170, 240, 200, kit.Art("portrait-1", 240, 300)).Active(false);
        var displayShot = kit.ZoomShot(Shots.DisplayCabinet, "Display Cabinet", room, parts.GlueZS, kit.Art("display-closeup", 900, 600));
        var portraitTwo = LevelKit.Press(displayShot, "Portrait II", -170, 0, 240, 300, kit.Art("portrait-2", 240, 300));
        var glue = LevelKit.Press(displayShot, "Glue", 220, -120, 120, 150, kit.Art("glue", 120, 150, "diamond"));

        var cabinetShot = kit.ZoomShot(Shots.MusicCabinet, "Music Cabinet", room, musicCabinet, kit.Art("music-cabinet-closeup", 900, 600));
        // The glass covers the music box, which stays inactive until the glass step hides the one
        // and shows the other.
        var glass = LevelKit.Hotspot(cabinetShot, "Cabinet Glass", 0, 0, 420, 480, kit.Art("cabinet-glass", 420, 480), kit.Steps("cabinet-glass", ("Open", glassClip)));
        var musicBox = LevelKit.Press(cabinetShot, "Music Box", 0, -40, 260, 220, kit.Art("music-box", 260, 220)).Active(false);

        // The keypad sits on the cabinet; the manual gives its code.
        var keypadPanel = kit.InnerPanel(Panels.Keypad, "Keypad", keypadButton, kit.Art("keypad-panel", 600, 600), Clues.MusicCabinet, w: 600, h: 600)
            .With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.SaveDataFroHintShow(Marks.MusicCabinet)));
        // Has no action of its own here; it is the object the Keypad clue points at. It shares
        // position and size with the key board that KeypadBoard lays over it.
        var keypadFace = Inert(keypadPanel, "Keypad Face", 0, 20, 540, 480, kit.Art("keypad-dark", 540, 480));
        // The hint spells out the answer digit by digit. D4 pads with leading zeros, so a code of
        // 75 would read "0 0 7 5". The manual's text uses the same expression, and the two must
        // stay alike or the clue and the hint would disagree.
        parts.KeypadLock = kit.LockIn(keypadPanel, Locks.Keypad, "Cabinet Keypad Lock", P + "KEYPAD_CLUE", "The manual from the safe gives the cabinet's code.",
            P + "KEYPAD_HINT", string.Join(" ", Level778Layout.KeypadCode.ToString("D4").ToCharArray()), 600, 600);
        // Must follow the LockIn call above, because it builds the keys on parts.KeypadLock.Board
        // and wires that lock's events.
        KeypadBoard(kit, parts);
        // There is no opener in the room, hence the null: the page is opened from the inventory.
        // OpenedByItem here and OpensPanel on the manual item below name each other and must be
        // changed together.
        var manualPage = kit.InnerPanel(Panels.Manual, "Manual", null!, kit.Art("manual-page", 600, 600), Clues.ManualPage, w: 600, h: 600)
            .OpenedByItem(Items.Manual).With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.NumberSolvingClueViewed()));
        kit.Words(manualPage, "Manual Text", P + "MANUAL_TEXT", "The music box rests in its cabinet. Cabinet code: " + string.Join(" ", Level778Layout.KeypadCode.ToString("D4").ToCharArray()), 0, 40, 600, 200, 36);

        var locketPage = kit.InnerPanel(Panels.Locket, "Locket", null!, kit.Art("locket-page", 600, 600), Clues.LocketPage, w: 600, h: 600)
            .OpenedByItem(Items.Locket).With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.SaveDataFroHintShow(Marks.Locket)));
        // One spot takes both drops, hinge first and glue second, so it has to stay active between
        // them.
        var clasp = DropSpot(kit, locketPage, "Clasp", 0, 0, 420, 420, kit.Art("locket-open", 420, 420, "circle"), kit.Steps("clasp", ("Hinge", claspClip), ("Glue", glueClip)));
        // Built under the clasp, so it disappears with it when the glue step hides the clasp and
        // shows the portrait.
        var hingeFitted = Flat(clasp, "Hinge Fitted", kit.Art("hinge", 90, 90, "diamond"), 150, 120, 90, 90).Active(false);
        var portraitFour = LevelKit.Press(locketPage, "Portrait IV", 0, 0, 200, 250, kit.Art("portrait-4", 200, 250)).Active(false);

        // Steps
        kit.Steps(Level778Ids.Hotspots.Curtain, "Curtain", curtain)
            .Tap(0, "Open", curtainClip, "Open", "", s => s
                .Set(x => x.TriggerButton, curtain.Get<Button>()).Set(x => x.HintUniqueID, Clues.Curtain)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, curtain).Set(x => x.objectsToShow, curtainOpen, safe))
                .On(x => x.OnCompleted, script, l => l.SawZSOpen()));
        // Shows the light and, with it, both the cabinet and its keypad button. Dropping either
        // from the list would leave the music box out of reach.
        kit.Steps(Level778Ids.Hotspots.Lamp, "Lamp", lamp)
            .Tap(0, "On", lampClip, "On", "", s => s
                .Set(x => x.TriggerButton, lamp.Get<Button>()).Set(x => x.HintUniqueID, Clues.Lamp)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, lampLight, musicCabinet, keypadButton))
                .On(x => x.OnCompleted, script, l => l.HalfLPieceDoorOpen()));
        // Accepts only the saw. Caption(17) is the line tied to this spot, and its words are
        // registered further down under the same number.
        kit.Steps(Level778Ids.Hotspots.Rope, "Rope", rope)
            .Drop(0, "Cut", Items.Saw, ropeClip, "Cut", Caption(17), s => s
                .Set(x => x.HintUniqueID, Clues.Rope)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, rope).Set(x => x.objectsToShow, portraitOne))
                .On(x => x.OnCompleted, script, l => l.GlueZSOpen()));
        // Also hides the lock's press area, dials, close-up and board; otherwise they would stay
        // over the open door. The clip is the one Safe stored, which the door spot carries too.
        kit.Steps(Level778Ids.Hotspots.SafeDoor, "Safe Door", doorSpot)
            .Auto(0, "Open", safeClip, "Open", s => s
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, safeDoor, lockFace, lockPress, parts.NumberLock.CloseUp, parts.NumberLock.Board).Set(x => x.objectsToShow, safeOpen)));
        // Hides the keypad board along with the glass, since the code is no longer needed once the
        // box is in view.
        kit.Steps(Level778Ids.Hotspots.CabinetGlass, "Cabinet Glass", glass)
            .Auto(0, "Open", glassClip, "Open", s => s
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, glass, parts.KeypadLock.Board).Set(x => x.objectsToShow, musicBox)));
        // The order is enforced twice: followOrder is set for the table, and the glue step starts
        // with open: false. The hinge step ends with CanDoNextAnim to let the glue step follow,
        // and only the glue step hides the clasp. Hiding it in the first step would remove the
        // target for the second drop.
        kit.Steps(Level778Ids.Hotspots.LocketClasp, "Clasp", clasp, followOrder: true)
            .Drop(0, "Hinge", Items.Hinge, claspClip, "Hinge", Caption(18), s => s
                .Set(x => x.HintUniqueID, Clues.LocketHinge).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, hingeFitted)))
            .Drop(1, "Glue", Items.Glue, glueClip, "Glue", Caption(19), s => s
                .Set(x => x.HintUniqueID, Clues.LocketGlue)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, clasp).Set(x => x.objectsToShow, portraitFour)), open: false);
        // Two handlers are added to the same event, with the saved flag placed ahead of Show6Task.
        // Keep that order if Show6Task is to find the placement already recorded.
        kit.Steps(Level778Ids.Hotspots.StageSpot, "Stage Spot", stageSpot)
            .Drop(0, "Place", Items.MusicBox, placeClip, "Place", Caption(21), s => s
                .Set(x => x.HintUniqueID, Clues.StageSpot)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, stageSpot).Set(x => x.objectsToShow, boxOnStage))
                .On(x => x.OnCompleted, script, l => l.Save(Flags.MusicBoxPlaced))
                .On(x => x.OnCompleted, script, l => l.Show6Task()));
        // Each caption number used by a Drop above needs its text here: 17 rope, 18 hinge, 19
        // glue, 21 stage. Number 20 is not used in this method.
        kit.Text(Caption(17), "A portrait hangs up here from a knotted rope.");
        kit.Text(Caption(18), "The locket's hinge is broken off.");
        kit.Text(Caption(19), "The new hinge needs glue to hold.");
        kit.Text(Caption(21), "A round mark on the stage, the size of a music box.");

        // Inventory
        kit.Item(Items.Saw, "Saw", kit.Art("saw-item", 160, 90), P + "ITEM_SAW", "Small saw").Piece(0, "Saw", saw, toolShot);
        // Collecting the glue reports the DisplayCabinet process, and so does collecting Portrait
        // II. The cabinet therefore gets two reports, one for each thing taken from it, in
        // whichever order the player takes them.
        kit.Item(Items.Glue, "Glue", kit.Art("glue-item", 110, 140), P + "ITEM_GLUE", "Glue pot")
            .Piece(0, "Glue", glue, displayShot, more: p => p.On(x => x.OnCollected, script, s => s.MultipleProcess(MultiSteps.DisplayCabinet)));
        kit.Item(Items.Hinge, "Hinge", kit.Art("hinge-item", 110, 110), P + "ITEM_HINGE", "L-shaped hinge").Piece(0, "Hinge", hinge, nicheShot);
        // The piece and its close-up come from Safe, while the item and the page it opens are set
        // up here.
        kit.Item(Items.Manual, "Manual", kit.Art("manual-item", 150, 120), P + "ITEM_MANUAL", "Music box manual").Piece(0, "Manual", manual, insideShot)
            .OpensPanel(Panels.Manual);
        kit.Item(Items.MusicBox, "Music Box", kit.Art("music-box-item", 150, 130), P + "ITEM_MUSIC_BOX", "Veyra's music box").Piece(0, "Music Box", musicBox, cabinetShot);
        Portrait(kit, Items.PortraitOne, "Portrait I", portraitOne, ledgeShot, Panels.PortraitOne, parts);
        // The extra handler is added after the one Portrait always adds, so this pickup counts
        // towards both the four portraits and the display cabinet.
        Portrait(kit, Items.PortraitTwo, "Portrait II", portraitTwo, displayShot, Panels.PortraitTwo, parts,
            p => p.On(x => x.OnCollected, script, s => s.MultipleProcess(MultiSteps.DisplayCabinet)));
        Portrait(kit, Items.PortraitFour, "Portrait IV", portraitFour, locketPage, Panels.PortraitFour, parts);

        // Clues, in the order the hint's own list follows them
        kit.Clue(Clues.Curtain, "Curtain", room, curtain, HintType.BG).CompletesOnTap().GoesToRoom();
        kit.Clue(Clues.Lamp, "Lamp", room, lamp, HintType.BG).CompletesOnTap().GoesToRoom();
        kit.Clue(Clues.MusicCabinet, "Cabinet Keypad", room, keypadButton, HintType.ZoomShot).Next(Clues.Keypad).GoesToRoom();
        // Solving the keypad completes the MusicCabinet clue that led to it, then leads straight
        // to the box.
        kit.Clue(Clues.Keypad, "Keypad", room, keypadFace, HintType.Solving).Solving(Solving.Keypad).Completes(Clues.MusicCabinet).Next(Clues.MusicBox);
        kit.Clue(Clues.CabinetDoor, "Music Cabinet", room, musicCabinet, HintType.ZoomShot).Next(Clues.MusicBox).GoesToRoom();
        // Completes CabinetDoor rather than the keypad's clue: the box can be reached by way of
        // the cabinet itself, and both routes end here.
        kit.Clue(Clues.MusicBox, "Music Box", room, musicBox, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CabinetDoor).ThenClose().Back(Clues.CabinetDoor);
        kit.Clue(Clues.Safe, "Safe", room, safe, HintType.ZoomShot).Next(Clues.SafePlaque).GoesToRoom();
        kit.Clue(Clues.SafePlaque, "Plaque", room, plaque, HintType.ZoomShot).CompletesOnTap().Next(Clues.SafeLock).Back(Clues.Safe);
        kit.Clue(Clues.SafeLock, "Safe Lock", room, lockPress, HintType.Solving).Solving(Solving.NumberLock).Next(Clues.ManualInSafe).Back(Clues.Safe);
        // Points at parts.BookZS, the object in the open safe that leads to the inner close-up.
        // The manual's own clue then completes this one and Safe together.
        kit.Clue(Clues.ManualInSafe, "Manual In Safe", room, parts.BookZS, HintType.ZoomShot).Next(Clues.Manual).Back(Clues.Safe);
        kit.Clue(Clues.Manual, "Manual", room, manual, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Safe, Clues.ManualInSafe).ThenClose();
        kit.Clue(Clues.ToolChest, "Tool Chest", room, parts.SawZS, HintType.ZoomShot).Next(Clues.Saw).GoesToRoom();
        kit.Clue(Clues.Saw, "Saw", room, saw, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ToolChest).ThenClose().Back(Clues.ToolChest);
        kit.Clue(Clues.Ledge, "Ledge", room, ledge, HintType.ZoomShot).Next(Clues.Rope).GoesToRoom();
        // Needs the saw; Otherwise names the tool chest as the clue to turn to when the player
        // lacks it.
        kit.Clue(Clues.Rope, "Rope", room, rope, HintType.Inventory).Item(Items.Saw).Otherwise(Clues.ToolChest).CompletesOnTap().Next(Clues.PortraitOne).Back(Clues.Ledge);
        kit.Clue(Clues.PortraitOne, "Portrait I", room, portraitOne, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Ledge).ThenClose().Back(Clues.Ledge);
        kit.Clue(Clues.Cabinet2, "Display Cabinet", room, parts.GlueZS, HintType.ZoomShot).Next(Clues.PortraitTwo).GoesToRoom();
        // The display cabinet holds two pickups, so this clue leads on to the glue and has no
        // ThenClose, unlike the portrait in the ledge close-up.
        kit.Clue(Clues.PortraitTwo, "Portrait II", room, portraitTwo, HintType.DirectCollect).CompletesOnTap().Next(Clues.Glue).Back(Clues.Cabinet2);
        kit.Clue(Clues.Glue, "Glue", room, glue, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet2);
        PortraitClues(kit, room, parts, 0);
        PortraitClues(kit, room, parts, 1);
        kit.Clue(Clues.Hinge, "Niche", room, parts.HalfLPieceBtn, HintType.ZoomShot).Next(Clues.HingePiece).GoesToRoom();
        kit.Clue(Clues.HingePiece, "Hinge", room, hinge, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Hinge).ThenClose().Back(Clues.Hinge);
        // The target is null because the page belongs to an inventory item and not to an object in
        // the room. The clue goes by Item instead.
        kit.Clue(Clues.LocketPage, "Locket Page", room, null!, HintType.InnerPanel).Item(Items.Locket).Next(Clues.LocketHinge);
        kit.Clue(Clues.LocketHinge, "Locket Hinge", room, clasp, HintType.Inventory).Item(Items.Hinge).Otherwise(Clues.Hinge).CompletesOnTap().Next(Clues.LocketGlue);
        // Shares its target with the hinge clue; the two are told apart by the item they need and
        // by the clue they fall back on.
        kit.Clue(Clues.LocketGlue, "Locket Glue", room, clasp, HintType.Inventory).Item(Items.Glue).Otherwise(Clues.Cabinet2).CompletesOnTap().Next(Clues.PortraitFour);
        kit.Clue(Clues.PortraitFour, "Portrait IV", room, portraitFour, HintType.DirectCollect).CompletesOnTap().Completes(Clues.LocketPage);
        // Portrait IV is listed before Portrait III on purpose of the sequence: it comes out of
        // the locket just above. These calls set hint order, so don't sort them by number.
        PortraitClues(kit, room, parts, 3);
        PortraitClues(kit, room, parts, 2);
        kit.Clue(Clues.ManualPage, "Manual Page", room, null!, HintType.InnerPanel).Item(Items.Manual).CompletesOnTap();
        kit.Clue(Clues.Stage, "Stage", room, stage, HintType.ZoomShot).Next(Clues.StageSpot).GoesToRoom();
        kit.Clue(Clues.StageSpot, "Stage Spot", room, stageSpot, HintType.Inventory).Item(Items.MusicBox).CompletesOnTap().Completes(Clues.Stage).Back(Clues.Stage);
        kit.Clue(Clues.StudyReturn, "Back To Study", room, back, HintType.BG).GoesToRoom();
        // The discards do nothing at run time; both objects were already added to the room when
        // they were built.
        _ = hooks;
        _ = displayCabinet;
    }

    /// <summary>The gallery's safe and its number lock, made before any other lock: the hint's side clue for it is the level's clue panel 0.</summary>
    static void Safe(LevelKit kit, Room room, Parts parts)
    {
        var script = parts.Script;
        // Kept in parts as well as locally, because the door step that plays it is written in
        // Gallery.
        var safeClip = parts.SafeClip = kit.Pause("safe-open", 0.8f);
        var safe = LevelKit.Press(room, "Safe", -400, 130, 220, 220, kit.Art("safe", 220, 220)).Active(false);
        // The lock's face comes before its shell, so it wakes first and lets the shell show its row.
        var safeShot = kit.ZoomShot(Shots.Safe, "Safe", room, safe, kit.Art("safe-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.SaveDataFroHintShow(Marks.Safe)));
        // The door is 820 by 540. The dials are laid out at 900 by 600 and scaled by 0.84, which
        // gives 756 by 504 and keeps them within it.
        var safeDoor = Flat(safeShot, "Safe Door", kit.Art("safe-door", 820, 540), 0, 0, 820, 540);
        var safeOpen = Flat(safeShot, "Safe Open", kit.Art("safe-open", 820, 540), 0, 0, 820, 540).Active(false);
        var lockPress = Unseen(Inert(safeShot, "Lock Face", -80, 60, 700, 300, PuzzleKitArt.Clear));
        // The kit lays a number lock out for a wider close-up: scaled down to fit inside the safe's.
        var lockFace = safeShot.Picture.Child("Safe Dials").Anchored(-40, 0).Size(900, 600).Scale(0.84f);
        // The lock has to exist before the dials below, which take it as their first argument. The
        // hint text is built from PortraitNumbers, so it follows any change to them.
        parts.NumberLock = kit.LockIn(safeShot, Locks.NumberLock, "Safe Lock", P + "SAFE_CLUE", "The backs of the four portraits each carry a number: I, II, III, IV.",
            P + "SAFE_HINT", string.Join(" ", Level778Layout.PortraitNumbers), 900, 600);
        // The same PortraitNumbers give the solution here, the hint above and the figures on the
        // portrait backs, so changing the array changes all three together. The dials are placed
        // on lockFace, the scaled host.
        parts.SafeLock = kit.NumberLock(parts.NumberLock, "Safe Lock", "", Level778Layout.PortraitNumbers, clues: 4, clueID: Clues.SafeLock,
            P + "SAFE_NOT_READ", "The dials won't turn. I need the four numbers first.", P + "SAFE_WRONG", "The safe stays shut.", P + "SAFE_CODE", host: lockFace);
        // Reaches the solver on lockFace, the host passed to NumberLock, so this must come after
        // that call. Solving first reports the lock to the script and then calls BookZSOpen.
        lockFace.With<BaseNumberSolving>(l => l
            .On(x => x.OnCompleted, script, s => s.BG3BaseNumberSolvingCompleted())
            .On(x => x.OnCompleted, script, s => s.BookZSOpen()));
        var plaque = LevelKit.Press(safeShot, "Plaque", -40, 255, 620, 56, kit.Art("plaque", 620, 56));
        // Engraved dark on the light brass.
        kit.Words(plaque, "Plaque Text", P + "PLAQUE_TEXT", "Four faces, four numbers, from the first to the last.", 0, 0, 600, 50, 24, LevelKit.PaperInk);
        // A narrow strip along the right edge: the door reaches x 410, and the spot covers 360 to
        // 420. It serves to carry the opening clip for the door step.
        var doorSpot = Unseen(LevelKit.Hotspot(safeShot, "Safe Hinges", 390, 0, 60, 400, PuzzleKitArt.Clear, kit.Steps("safe-door", ("Open", safeClip))));
        // Inactive at first and not listed in the door step's objectsToShow. It opens the inner
        // close-up, so it must be created before that close-up.
        parts.BookZS = LevelKit.Press(safeShot, "Manual In Safe", 0, -40, 240, 180, kit.Art("manual", 240, 180)).Active(false);
        var insideShot = kit.ZoomShot(Shots.SafeInside, "Inside The Safe", room, parts.BookZS, kit.Art("safe-inside-closeup", 900, 600)).Then(DoNextOnComplete.CloseZS, delay: 0.6f)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.BookOpen()));
        var manual = LevelKit.Press(insideShot, "Manual", 0, -20, 300, 220, kit.Art("manual", 240, 180));

        // Gallery takes this tuple apart by position; add or move an element in both places.
        parts.SafeParts = (safe, safeShot, safeDoor, safeOpen, lockPress, lockFace, plaque, doorSpot, insideShot, manual);
    }

    /// <summary>A portrait: its item, its piece (counted towards all four) and its panel, whose back is read by a tap.</summary>
    static ObjectWriter Portrait(LevelKit kit, int item, string name, ObjectWriter trigger, object place, int panel, Parts parts,
        Action<Fields<InventoryObjectCollectable>>? more = null)
    {
        // Turns the item into an index from 0 to 3 that drives the numeral, art, text keys and
        // clue. PortraitTwo gives 1, hence "II" and "portrait-2-item". Anything unlisted falls to
        // 3, so a wrong item would be built as the fourth portrait and replace its stored back.
        int number = item switch { Items.PortraitOne => 0, Items.PortraitTwo => 1, Items.PortraitThree => 2, _ => 3 };
        string roman = new[] { "I", "II", "III", "IV" }[number];
        kit.Item(item, name, kit.Art($"portrait-{number + 1}-item", 120, 150), $"{P}ITEM_PORTRAIT_{number + 1}", "Portrait " + roman)
            .Piece(0, name, trigger, place, more: p =>
            {
                // The shared count is registered before the caller's extra handler, which may be
                // null.
                p.On(x => x.OnCollected, parts.Script, s => s.MultipleProcess(MultiSteps.Portraits));
                more?.Invoke(p);
            })
            .OpensPanel(panel);
        var page = kit.InnerPanel(panel, name, null!, kit.Art($"portrait-{number + 1}-page", 600, 600), PortraitPage(number), w: 600, h: 600);
        // The handler is picked once, while the scene is built, so each back calls just its own
        // Frame method. Index 0 pairs with Frame1.
        var backSide = LevelKit.Press(page, "Back", 0, -60, 420, 420, kit.Art("portrait-back", 420, 420), b => b.On(x => x.OnClick, parts.Script, number switch
        {
            0 => s => s.Frame1(),
            1 => s => s.Frame2(),
            2 => s => s.Frame3(),
            _ => s => s.Frame4(),
        }));
        // The numeral gives the place in the safe's code and the figure gives the value: the back
        // marked III shows PortraitNumbers[2], the third number of the lock.
        kit.Words(backSide, "Number", $"{P}PORTRAIT_BACK_{number + 1}", $"{roman} — {Level778Layout.PortraitNumbers[number]}", 0, 0, 380, 160, 72);
        kit.Words(page, "Caption", $"{P}PORTRAIT_TEXT_{number + 1}", "Something is written on the back.", 0, 250, 600, 70, 30);
        // PortraitClues reads this slot for its target, so it must be filled before the clues for
        // the same number are written.
        parts.PortraitBacks[number] = backSide;
        return backSide;
    }

    /// <summary>
    /// Used both for the panel's clue and for the hint chain, so the two agree on the page. Values
    /// outside 0 to 2 give the fourth page.
    /// </summary>
    static int PortraitPage(int number) => number switch
    {
        0 => Clues.PortraitOnePage,
        1 => Clues.PortraitTwoPage,
        2 => Clues.PortraitThreePage,
        _ => Clues.PortraitFourPage,
    };

    /// <summary>
    /// Adds two linked clues, page then back. The number must be 0 to 3: unlike PortraitPage, the
    /// array lookups here throw outside that range.
    /// </summary>
    static void PortraitClues(LevelKit kit, Room room, Parts parts, int number)
    {
        string roman = new[] { "I", "II", "III", "IV" }[number];
        int page = PortraitPage(number), back = new[] { Clues.PortraitOneBack, Clues.PortraitTwoBack, Clues.PortraitThreeBack, Clues.PortraitFourBack }[number];
        int item = new[] { Items.PortraitOne, Items.PortraitTwo, Items.PortraitThree, Items.PortraitFour }[number];
        kit.Clue(page, "Portrait " + roman + " Page", room, null!, HintType.InnerPanel).Item(item).Next(back);
        // Tapping the back settles the page clue as well, so one tap finishes the pair.
        kit.Clue(back, "Portrait " + roman + " Back", room, parts.PortraitBacks[number], HintType.DirectCollect).CompletesOnTap().Completes(page);
    }

    // The cabinet's keypad: ten digits, delete, enter and the display.
    static void KeypadBoard(LevelKit kit, Parts parts)
    {
        var board = parts.KeypadLock.Board.Child("Board").Anchored(0, 20).Size(540, 480);
        var display = LevelKit.Placed(LevelKit.Label(board, "Display", "", 60), 0, 190, 360, 80);
        // Keys 1 to 9 fill three columns 160 apart and three rows 85 apart; 0 sits alone in the
        // middle of a fourth row. For 5, the column is 4 % 3 = 1, so x is 0, and the row is 4 / 3
        // = 1, so y is 25. The array index equals the digit, which the order of the range
        // guarantees.
        var digits = Enumerable.Range(0, 10).Select(d => kit.LabelledButton(board, "Digit " + d, P + "DIGIT_" + d, d.ToString(),
            -160 + (d == 0 ? 1 : (d - 1) % 3) * 160, d == 0 ? -145 : 110 - ((d - 1) / 3) * 85, 130, 76)).ToArray();
        // Delete and Enter stand on either side of 0, at y -145.
        var delete = kit.LabelledButton(board, "Delete", P + "DELETE", "Del", -160, -145, 130, 76);
        parts.EnterButton = kit.LabelledButton(board, "Enter", P + "ENTER", "OK", 160, -145, 130, 76);
        // The order of the Add calls matters: AudioManager looks up the AudioSource on the same
        // board, and NumberClick below looks up the AudioManager.
        board.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<AudioSource>()).Set(x => x.BaseLevelManager, kit.Hub)
                .Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        // Buttons are passed in digit order, from 0 to 9, so keep that order if the layout
        // changes.
        board.Add<NumberClick>(n => n
            .Set(x => x.buttons, digits.Select(b => b.Get<Button>()).ToArray())
            .Set(x => x.enterButton, parts.EnterButton.Get<Button>()).Set(x => x.backspaceButton, delete.Get<Button>())
            .Set(x => x.displayText, display.Get<Text>()).Set(x => x.solvingManager, parts.KeypadLock.Manager)
            .Set(x => x.audioManager, board.Get<AudioManager>()));
        // Fetched only after the component is added; the event wiring below needs it as its
        // target.
        parts.Keypad = board.Get<NumberClick>();
        kit.Text(NumberClick.WrongCaption, "That code is not right.");
        var side = Flat(parts.KeypadLock.Board, "Side Hint", kit.Art("manual-small", 160, 120), 200, 200, 160, 120).Active(false);
        // Skipping the puzzle calls Won on the keypad itself, while stopping and continuing switch
        // its pause on and off. Completion goes to the level script instead. The side hint is
        // built inactive and handed to the manager.
        parts.KeypadLock.CloseUp.With<SolvingManager>(m => m.Set(x => x.SolvingSideHint, side)
            .On(x => x.OnSolvingSkipped, parts.Keypad, k => k.Won())
            .On(x => x.OnSolvingStop, parts.Keypad, k => k.pause(true))
            .On(x => x.OnSolvingContinue, parts.Keypad, k => k.pause(false))
            .On(x => x.OnSolvingCompleted, parts.Script, l => l.NumberSolvingCompleted()));
    }
}
