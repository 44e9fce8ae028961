/*
 * Builds the study and the hint clues that lead through it. Study places the furniture, the
 * charger, the fireplace and the exits, then lets DeskShot, BureauShot and WallCabinetShot build
 * the close-ups, and registers the clues last, because those read the objects the close-ups put in
 * refs. The finds form a chain: the desk drawer gives the bureau key, the bureau gives the album,
 * and the wall cabinet gives the key to the cellar hatch. The room holding the workshop key must
 * be built earlier, since the diary's step looks it up in refs.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;
using Groups = KX_Common.KX_Level_760.Level760Ids.Hotspots;

namespace SceneAuthoring.Sources.Level760;

// The study: the desk with Felix's diary and its locked drawer, the bureau, the wall cabinet with its
// side doors, order panel and safe, the charger, the hatch to the cellar, the fireplace and its
// secret passage, and the door to the hall.
internal sealed partial class Build760
{
    /// <summary>
    /// Group numbers for spots that are not in the Hotspots list. PassageGroup serves the way out
    /// below; each needs a number that no other group uses.
    /// </summary>
    public const int PassageGroup = 21, CodeCardGroup = 22, NotebookGroup = 23;

    void Study()
    {
        var desk = Prop(study, "Desk", "desk", -400, -230, 440, 260);
        var bureau = Prop(study, "Bureau", "bureau", 290, -200, 260, 320);
        var cabinet = Prop(study, "Wall Cabinet", "wall-cabinet", -60, 170, 320, 300);
        // The hatch is three objects in one place and of one size: the closed hatch, the open one
        // that leads to the cellar, and the spot that carries the opening clip. Only the closed
        // one starts visible, so a change of position must be made to all three.
        var hatchClosed = Prop(study, "Hatch", "hatch", 20, -420, 320, 110);
        var toCellar = Passage(study, "Open Hatch", "hatch-open", 20, -420, 320, 110, Rooms.Cellar).Active(false);
        refs["Open Hatch"] = toCellar;
        var hatch = QuietSpot(study, "Hatch Opening", "hatch", 20, -420, 320, 110, "hatch-opening", [("Open", 0.8f)]).Active(false);
        // The automatic step swaps the closed hatch for the open passage. CanPlay is set to false,
        // so the step is held back at the start and the hatch stays shut while its lock is
        // unopened.
        kit.Steps(Groups.Hatch, "Hatch", hatch).Auto(Steps.First, "Hatch Opens", K("hatch-opening", "Open"), "Open", s => s
            .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Swaps([hatchClosed], [toCellar])));
        var toHall = Passage(study, "Door To The Hall", "study-hall-door", -690, -60, 150, 420, Rooms.Hall);
        // Adds a second action to the door, next to the room change that Passage gives it: the
        // script is told, so that it can show a task.
        toHall.With<Button>(b => b.On(x => x.OnClick, script, l => l.OnShowTask()));
        // Kept in a field because WriteScript passes it to the level script as badCharcterObj.
        fox = Still(study, "The Fox", "fox-standing", 150, -80, 260, 460);
        Sparkle(study, -400, -130, 70);
        Sparkle(study, -60, 300, 70);

        // The charger on the wall: the torch from the cabinet charges on it.
        var (_, chargerMark) = DropPlace(study, "Charger", "charger", -430, 210, 120, 140, Groups.Charger, Steps.First, Items.Torch, Clues.Charger,
            [], [], P + "CHARGER", "Felix's charger. Empty.", s => s.On(x => x.OnCompleted, script, l => l.Char9Play()),
            inside: spot => [Still(spot, "Torch Charging", "charger-torch", 0, 0, 120, 140).Active(false)]);

        // The fireplace: the lever from the chest opens the passage behind it.
        ObjectWriter passageTrigger = null!;
        // The inside callback assigns passageTrigger while DropPlace runs, so the variable is null
        // before this statement and the secret passage's shot and clue must come after it. The
        // passage is a child of the fireplace's spot and starts hidden.
        var (_, fireplaceMark) = DropPlace(study, "Fireplace", "fireplace", 630, -80, 300, 420, Groups.Fireplace, Steps.First, Items.FireplaceLever, Clues.Fireplace,
            [], [], P + "FIREPLACE", "There is a slot at the side of the fireplace.",
            inside: spot => [passageTrigger = Prop(spot, "Secret Passage", "secret-passage", 0, -40, 200, 300).Active(false)]);

        // These three calls fill the refs entries (diary, keys, marks, doors) that the clues
        // further down read, so they must stay above them.
        DeskShot(desk);
        BureauShot(bureau);
        WallCabinetShot(cabinet);
        var hatchShot = kit.ZoomShot(Shots.Hatch, "Hatch", study, hatchClosed, A("hatch-closeup", 900, 600));
        // Dropping the cellar key here calls Bg3KeyDragAfter on the script; this lock does not
        // swap the hatch itself, which is the job of the automatic step above.
        var (_, hatchLock) = DropPlace(hatchShot, "Hatch Lock", "hatch-lock", 0, 0, 520, 300, Groups.HatchLock, Steps.First, Items.CellarKey, Clues.HatchLock,
            [], [], P + "HATCH_LOCKED", "The cellar hatch is locked.", s => s.On(x => x.OnCompleted, script, l => l.Bg3KeyDragAfter()));
        var passageShot = kit.ZoomShot(Shots.SecretPassage, "Secret Passage", study, passageTrigger, A("passage-closeup", 900, 600));
        var leave = TapSpot(passageShot, "Way Out", "way-out", 0, -20, 420, 460, PassageGroup, Clues.Leave, [], [],
            more: s => s.On(x => x.OnCompleted, script, l => l.TaskTwoCompleted()));

        // The clues of a close-up form a chain: Next names the clue that follows and Back names
        // the one that opens the close-up. Here it runs from desk to diary to drawer lock to
        // bureau key.
        kit.Clue(Clues.Desk, "Desk", study, desk, HintType.ZoomShot).Next(Clues.Diary);
        kit.Clue(Clues.Diary, "Diary", study, refs["Diary"], HintType.DirectCollect).CompletesOnTap().Next(Clues.DeskLock).Back(Clues.Desk);
        // An inventory clue names the item it needs, and Otherwise names the clue to turn to when
        // the player lacks it: the desk key is found in the workshop's dark corner. Moving an item
        // to another place means changing its Otherwise too.
        kit.Clue(Clues.DeskLock, "Desk Drawer", study, refs["Desk Drawer Mark"], HintType.Inventory).Item(Items.DeskKey).Otherwise(Clues.DarkCorner)
            .CompletesOnTap().Next(Clues.BureauKey).Back(Clues.Desk);
        // Taking the key is the last act at the desk, so it also completes the desk's three
        // earlier clues. Without that, hints could lead back to a desk with nothing left in it.
        kit.Clue(Clues.BureauKey, "Bureau Key", study, refs["Bureau Key"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Desk, Clues.Diary, Clues.DeskLock).ThenClose().Back(Clues.Desk);
        kit.Clue(Clues.Bureau, "Bureau", study, bureau, HintType.ZoomShot).Next(Clues.BureauLock);
        kit.Clue(Clues.BureauLock, "Bureau Lock", study, refs["Bureau Mark"], HintType.Inventory).Item(Items.BureauKey).Otherwise(Clues.Desk)
            .CompletesOnTap().Next(Clues.Album).Back(Clues.Bureau);
        kit.Clue(Clues.Album, "Album", study, refs["Album"], HintType.DirectCollect).CompletesOnTap().Completes(Clues.Bureau, Clues.BureauLock).ThenClose().Back(Clues.Bureau);
        kit.Clue(Clues.WallCabinet, "Wall Cabinet", study, cabinet, HintType.ZoomShot).Next(Clues.RightSideDoor);
        // The cabinet's chain follows the order in which its layers come away: right door, left
        // door, order panel, safe door, cellar key. The marks for the doors are made here as
        // children of the doors, so they move with them.
        kit.Clue(Clues.RightSideDoor, "Right Side Door", study, DropSpot(refs["Right Side Door"], "Right Door Mark"), HintType.Custom).Next(Clues.LeftSideDoor).Back(Clues.WallCabinet);
        kit.Clue(Clues.LeftSideDoor, "Left Side Door", study, DropSpot(refs["Left Side Door"], "Left Door Mark"), HintType.Custom).Next(Clues.OrderPanel).Back(Clues.WallCabinet);
        kit.Clue(Clues.OrderPanel, "Order Panel", study, refs["Order Mark"], HintType.Solving).Solving(Solving.OrderClick).Next(Clues.SafeDoor).Back(Clues.WallCabinet);
        kit.Clue(Clues.SafeDoor, "Safe Door", study, DropSpot(refs["Safe Door"], "Safe Door Mark"), HintType.Custom).Next(Clues.CellarKey).Back(Clues.WallCabinet);
        kit.Clue(Clues.CellarKey, "Cellar Key", study, refs["Cellar Key"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.WallCabinet, Clues.RightSideDoor, Clues.LeftSideDoor, Clues.OrderPanel, Clues.SafeDoor).ThenClose().Back(Clues.WallCabinet);
        kit.Clue(Clues.Hatch, "Hatch", study, hatchClosed, HintType.ZoomShot).Next(Clues.HatchLock);
        kit.Clue(Clues.HatchLock, "Hatch Lock", study, hatchLock, HintType.Inventory).Item(Items.CellarKey).Otherwise(Clues.WallCabinet)
            .CompletesOnTap().Completes(Clues.Hatch).Back(Clues.Hatch);
        // Clues.Cabinet is the cabinet that holds the torch, not this room's Clues.WallCabinet;
        // the two names are easily confused.
        kit.Clue(Clues.Charger, "Charger", study, chargerMark, HintType.Inventory).Item(Items.Torch).Otherwise(Clues.Cabinet).CompletesOnTap();
        kit.Clue(Clues.Fireplace, "Fireplace", study, fireplaceMark, HintType.Inventory).Item(Items.FireplaceLever).Otherwise(Clues.Chest).CompletesOnTap();
        kit.Clue(Clues.SecretPassage, "Secret Passage", study, passageTrigger, HintType.ZoomShot).Next(Clues.Leave);
        // Completes the passage's own clue as well, since stepping out leaves nothing more to do
        // in that close-up.
        kit.Clue(Clues.Leave, "Way Out", study, leave, HintType.DirectCollect).CompletesOnTap().Completes(Clues.SecretPassage).Back(Clues.SecretPassage);
        kit.Clue(Clues.ToCellar, "Open Hatch", study, toCellar, HintType.BG);
        kit.Clue(Clues.StudyToHall, "Door To The Hall", study, toHall, HintType.BG);
    }

    void DeskShot(ObjectWriter desk)
    {
        var shot = kit.ZoomShot(Shots.Desk, "Desk", study, desk, A("desk-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, l => l.Char7Play()));
        // The clip names Read and Unlock must match the names used in the steps below, where K
        // builds the lookup from "desk-top" and the same word.
        var deskSpot = Spot(shot, "Desk Top", "desk-top", 0, 0, 860, 560, "desk-top", [("Read", 0.6f), ("Unlock", 0.8f)]);
        var diary = Prop(deskSpot, "Diary", "diary", -220, 80, 260, 200);
        var drawer = Prop(deskSpot, "Desk Drawer", "desk-drawer", 160, -170, 360, 150);
        // The open drawer lies exactly over the closed one and starts hidden, as does the bureau
        // key; the unlocking step swaps them in together.
        var drawerOpen = Still(deskSpot, "Desk Drawer Open", "desk-drawer-open", 160, -170, 360, 150).Active(false);
        var bureauKey = Prop(deskSpot, "Bureau Key", "bureau-key", 160, -160, 150, 90, "diamond").Active(false);
        refs["Diary"] = diary;
        refs["Bureau Key"] = bureauKey;
        // The closed drawer's picture ignores the pointer, so a key dropped on it reaches the
        // desk's spot underneath.
        drawer.With<Image>(i => i.Set(x => x.RaycastTarget, false));
        // Two steps share the desk's spot. Reading the diary shows the workshop key, an object of
        // another room, so that key is revealed from here. Dropping the desk key hides the closed
        // drawer and shows the open one with the bureau key.
        kit.Steps(Groups.Desk, "Desk Top", deskSpot)
            .Tap(Steps.Desk_Diary, "Read The Diary", K("desk-top", "Read"), "Read",
                Say("DIARY", "Felix's diary: \"Workshop key on the hall clock. Desk key in the dark corner of the workshop.\""), s => s
                .Set(x => x.TriggerButton, diary.Get<Button>()).Set(x => x.HintUniqueID, Clues.Diary)
                .Set(x => x.InteractionState, Shows(refs["Workshop Key"])))
            .Drop(Steps.Desk_Lock, "Unlock The Drawer", Items.DeskKey, K("desk-top", "Unlock"), "Unlock", Say("DRAWER_LOCKED", "The drawer is locked."), s => s
                .Set(x => x.HintUniqueID, Clues.DeskLock).Set(x => x.InteractionState, Swaps([drawer], [drawerOpen, bureauKey])));
        // Covers the same rectangle as the drawer, so the hint points at the right place; move
        // both together.
        refs["Desk Drawer Mark"] = DropSpot(deskSpot, "Drawer", 160, -170, 360, 150);
        kit.Item(Items.BureauKey, "Bureau Key", A("bureau-key-item", 160, 100), P + "ITEM_BUREAU_KEY", "Bureau key").Piece(0, "Bureau Key", bureauKey, shot);
    }

    void BureauShot(ObjectWriter bureau)
    {
        var shot = kit.ZoomShot(Shots.Bureau, "Bureau", study, bureau, A("bureau-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Created before the flap, so it lies beneath it, and hidden until the bureau key is used.
        // The drop then hides the flap itself (hideSelf) and shows the album.
        var album = Prop(shot, "Album", "album", 0, -60, 260, 200).Active(false);
        var (_, mark) = DropPlace(shot, "Bureau Flap", "bureau-flap", 0, 20, 560, 380, Groups.Bureau, Steps.First, Items.BureauKey, Clues.BureauLock,
            [], [album], P + "BUREAU_LOCKED", "The bureau's flap is locked.", hideSelf: true);
        refs["Album"] = album;
        refs["Bureau Mark"] = mark;
        kit.Item(Items.Album, "Album", A("album-item", 150, 120), P + "ITEM_ALBUM", "Photo album").Piece(0, "Album", album, shot).OpensPanel(Panels.Album);
    }

    // The wall cabinet: two side doors, then the order panel (a lock), then the safe door over the cellar key.
    void WallCabinetShot(ObjectWriter cabinet)
    {
        var shot = kit.ZoomShot(Shots.WallCabinet, "Wall Cabinet", study, cabinet, A("wallcabinet-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The mask trims the children to this picture's outline, so the safe door and the order
        // panel are not drawn outside the cabinet while they move. ShowMaskGraphic keeps the
        // picture itself visible.
        var inside = LevelKit.Picture(shot, "Cabinet Inside", A("cabinet-inside", 560, 520)).Anchored(0, -10).Size(560, 520)
            .Add<Mask>(m => m.Set(x => x.ShowMaskGraphic, true));
        refs["Cabinet Inside"] = inside;
        // Made before the safe door and the order panel, so both are drawn over the key. The side
        // doors come later still and cover them all.
        var key = Prop(inside, "Cellar Key", "cellar-key", 0, 60, 170, 100, "diamond");
        refs["Cellar Key"] = key;
        var safeDoor = Door(inside, "Safe Door", "safe-door", 0, 60, 300, 260, Flags.SafeDoor, Right, 120f,
            d => d.On(x => x.completed, script, l => l.ClickOrderSolCompletedDoorOpen()), key);
        // The safe door stays hidden until the order panel has slid away; the automatic step below
        // shows it.
        safeDoor.Active(false);
        refs["Safe Door"] = safeDoor;
        // A clear spot of 10 by 10 whose only work is to carry the sliding clip and its step; it
        // is not meant to be tapped.
        var slide = QuietSpot(inside, "Order Slide", "clear", 0, 0, 10, 10, "order-slide", [("Slide", 0.8f)]);
        kit.Steps(Groups.WallCabinet, "Order Slide", slide).Auto(Steps.WallCabinet_Slide, "Panel Slides", K("order-slide", "Slide"), "Slide", s => s
            .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Shows(safeDoor)));
        // The order panel, a lock of its own in the cabinet.
        orderShell = kit.LockIn(inside, Locks.OrderClick, "Order Panel", P + "ORDER_CLUE", "Six symbols. Felix's notebook gives the order.",
            P + "ORDER_HINT", string.Join("  ", Level760Layout.Order.Select(i => Level760Layout.OrderSymbols[i])), 520, 480);
        var panel = orderShell.Board.Child("Order Buttons").Anchored(0, 40).Size(480, 320);
        // The buttons fill rows of three: i % 3 gives x of -150, 0 or 150, and i / 3 gives y of 80
        // or -80, so button 4 sits at (0, -80). The panel is 320 high, enough for two rows; a
        // seventh symbol would land at y -240, outside it.
        var buttons = new ObjectWriter[Level760Layout.OrderSymbols.Length];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = Prop(panel, "Symbol " + Level760Layout.OrderSymbols[i], "symbol-" + Level760Layout.OrderSymbols[i], -150 + 150 * (i % 3), 80 - 160 * (i / 3), 130, 130);
        var sound = panel.Child("Order Sound").Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sound.Add<AudioManager>(a => a.Set(x => x.audioSource, sound.Get<Engine.Audio.AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Wrong, CommonSounds.Tap]));
        // The right order is a list of the same buttons, picked by the indices in
        // Level760Layout.Order, so each index must be a valid position in OrderSymbols. The hint
        // text is made from the same list and therefore changes along with the answer.
        orderShell.CloseUp.Add<OrderClick>(o => o
            .Set(x => x.allButtons, buttons.Select(b => (IRef<Button>)b.Get<Button>()).ToArray())
            .Set(x => x.correctOrder, Level760Layout.Order.Select(i => (IRef<Button>)buttons[i].Get<Button>()).ToArray())
            .Set(x => x.levelManager, kit.Hub).Set(x => x.solvingManager, orderShell.Manager).Set(x => x.audioManager, sound.Get<AudioManager>()));
        orderShell.CloseUp.With<SolvingManager>(m => m
            .On(x => x.OnSolvingReset, orderShell.CloseUp.Get<OrderClick>(), o => o.ResetClicks())
            .On(x => x.OnSolvingSkipped, orderShell.CloseUp.Get<OrderClick>(), o => o.SkipClicks())
            .On(x => x.OnSolvingCompleted, script, l => l.Bg3DoorClickSolvingCompleted()));
        // WriteScript looks this up for three of the script's fields, and the mark below serves
        // the order panel's clue.
        refs["Order Panel"] = orderShell.CloseUp;
        refs["Order Mark"] = DropSpot(orderShell.Board, "Order Mark", 0, 40, 480, 320);
        // The side doors over the panel; a mark on each until it opens, and the handle that only rattles.
        refs["Right Side Mark"] = Still(shot, "Right Side Mark", "glint", 300, 220, 80, 80, "circle");
        refs["Left Side Mark"] = Still(shot, "Left Side Mark", "glint", -300, 220, 80, 80, "circle");
        // Each door is 280 by 520, and side by side they cover exactly the 560 by 520 inside of
        // the cabinet, meeting at x 0. They swing 120 degrees on opposite sides, and each reports
        // its opening to the script through its own method.
        refs["Right Side Door"] = Door(shot, "Right Side Door", "side-door-right", 140, -10, 280, 520, Flags.RightSideDoor, Right, 120f,
            d => d.On(x => x.completed, script, l => l.Bg3OrderRightSolDoorOpenHintCompleted()));
        refs["Left Side Door"] = Door(shot, "Left Side Door", "side-door-left", -140, -10, 280, 520, Flags.LeftSideDoor, Left, 120f,
            d => d.On(x => x.completed, script, l => l.Bg3OrderLeftSolDoorOpenHintCompleted()));
        var rattle = new AnimationClip($"{Level760.Art}/handle-rattle") { Length = 0.4f };
        // The empty path means the handle's own rotation. It turns 12 degrees one way, 12 the
        // other and back to 0 within 0.4 seconds, so it starts and ends straight.
        rattle.AddTrack("", AnimatedProperty.LocalEulerAngles, Channels.Z).AddKey(0f, 0f).AddKey(0.1f, 12f).AddKey(0.2f, -12f).AddKey(0.4f, 0f);
        // The handle rests in an Idle state without a clip. The trigger named "0" leads to the
        // rattle from any state; the parameter and the transition must use the same name.
        var handle = new AnimatorController($"{Level760.Art}/cabinet-handle") { DefaultState = "Idle" };
        handle.AddState("Idle", null);
        handle.AddState(kit.Clip(rattle));
        handle.AddParameter("0", AnimatorParameterType.Trigger);
        handle.AnyStateTransitions.Add(new AnimatorTransition { Destination = rattle.Name }.When("0"));
        // A tap does two things: it tells the script, which holds this handle's Animator, and it
        // shows the text saying that the side doors come first.
        refs["Cabinet Handle"] = Prop(shot, "Cabinet Handle", "cabinet-handle", 0, 250, 120, 60, button: b => b
                .On(x => x.OnClick, script, l => l.Bg3DoorHandleClick()).On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(Say("HANDLE", "It will not open. The side doors come first."))))
            .Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(handle)));
        kit.Item(Items.CellarKey, "Cellar Key", A("cellar-key-item", 160, 100), P + "ITEM_CELLAR_KEY", "Cellar key").Piece(0, "Cellar Key", key, shot);
    }
}
