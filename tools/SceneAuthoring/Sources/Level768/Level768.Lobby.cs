/*
 * Builds the lobby and the corridor behind it for two levels, with is767 choosing the differences.
 * Lobby() makes the room's props and hands them to helper methods for the close-ups and panels;
 * Corridor() does the same with the janitor's closet. The helpers follow one pattern: create
 * objects, many of them hidden, add step groups that report clues and switch those objects on or
 * off, then register the clues. The two rooms meet through fields: Corridor() hangs the guard's
 * cue on corridorDoor, which Lobby() assigns, so Lobby() has to run first.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;
using Level767Ids = KX_Common.KX_Level_767.Level767Ids;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_768.Level768Ids;

namespace SceneAuthoring.Sources.Level768;

// The lobby (background 0) and the corridor behind it (1): the front doors are chained and only
// the janitor's spare fob opens them. The things Ren borrowed go into reception's lost property,
// which frees the corridor door; the emergency kit's radio tells where the fob is; the janitor's
// closet in the corridor gives it up; and the front doors open.
internal sealed partial class Build768
{
    /// <summary>
    /// The props come before the helper calls because FrontDoors() and Reception() take them as
    /// arguments: each close-up hangs on its prop, and the fob step switches the way out on.
    /// </summary>
    void Lobby()
    {
        var room = lobby;
        Item(Items.Radio, "Radio", "radio", "Radio").OpensPanel(Panels.Radio);
        Item(Items.Batteries, "Batteries", "batteries", "Batteries");
        Item(Items.Torch, "Torch", "torch", "Torch");
        Item(Items.JanitorKey, "Janitor Key", "janitor-key", "Janitor's key");
        Item(Items.Fob, "Fob", "fob", "The janitor's door fob");

        // The chained doors and the way out below share one rectangle, 440 by 560 at (380, -20).
        // The way out starts hidden and appears over the doors when the fob is swiped, so move
        // both together.
        var doors = Prop(room, "Front Doors", "front-doors", 380, -20, 440, 560);
        var reception = Prop(room, "Reception", "reception", -320, -230, 500, 260, button: b =>
        {
            b.On(x => x.OnClick, script, l => l.ShowBG0Process());
            // Level 767: at reception the closet's door is known, the corridor's lights are on and the desk's wire panel is live.
            if (is767)
                b.On(x => x.OnClick, script, l => l.BG2DoorZSButtonEnabled()).On(x => x.OnClick, script, l => l.BG1HuntDoorZSButttonEnabled())
                    .On(x => x.OnClick, script767, l => l.WireButtonClick());
        });
        // In level 767 the corridor is open from the start.
        corridorDoor = Door(room, Clues.CorridorDoor, "Corridor Door", "corridor-door", -620, 40, 170, 420, Rooms.Corridor).Active(is767);
        // Outside level 767 the real door starts inactive and this picture fills the same
        // rectangle, so the player sees a shut door that leads nowhere. Keep the two sets of
        // numbers equal.
        if (!is767) Still(room, "Corridor Door Shut", "corridor-door-shut", -620, 40, 170, 420);
        var exit = Prop(room, "Way Out", "front-doors-open", 380, -20, 440, 560, button: b =>
        {
            b.On(x => x.OnClick, script, l => l.Task4());
            if (!is767) b.On(x => x.OnClick, script, l => l.DummyCanvasOn());
        }).Active(false);
        // No step reports this clue: it completes when the way out is tapped. That prop is
        // inactive until the fob step shows it, so the clue can't complete early.
        kit.Clue(Clues.ExitDoors, "Out Into The Night", room, exit, HintType.BG).CompletesOnTap();
        sparkles.Add(Still(room, "Door Sparkle", "sparkle", 560, 220, 80, 80, "circle"));

        FrontDoors(room, doors, exit);
        Reception(room, reception);
        EmergencyKitPanel(room);
        RadioPanel(room);
    }

    /// <summary>
    /// Two step groups share this close-up. The key box gives the janitor's key, which
    /// JanitorCloset() needs, and the reader takes the fob, which comes out of that closet. So the
    /// player needs this shot twice, and the FrontDoors clue stays open in between.
    /// </summary>
    void FrontDoors(Room room, ObjectWriter doors, ObjectWriter exit)
    {
        var shot = Zoom(Shots.FrontDoors, Clues.FrontDoors, "Front Doors", room, doors, Clues.OpenKeyBox, "front-doors-closeup");
        var chain = Still(shot, "Chain", "door-chain", -80, 0, 400, 240);
        var box = Spot(shot, "Key Box", "key-box", -330, 140, 140, 170);
        var boxOpen = Still(shot, "Key Box Open", "key-box-open", -330, 140, 140, 170).Active(false);
        // Hidden until the box step lists it in its swap, so the key can't be taken out of a shut
        // box.
        var key = Take(Items.JanitorKey, 0, Clues.TakeJanitorKey, "Janitor Key", shot, room, "janitor-key", -330, 120, 90, 60, Clues.FrontDoors).Active(false);
        var reader = Spot(shot, "Door Reader", "fob-reader", 300, 40, 130, 180);
        var green = Still(reader, "Reader Green", "reader-green", 0, 50, 60, 40).Active(false);
        // The first list given to Swaps goes off and the second comes on. Here the first is empty:
        // the shut box stays, and the open picture comes on at the same spot, (-330, 140).
        kit.Steps(Hotspots.KeyBox, "Key Box", box)
            .Tap(0, "Open", step, "Step", P + "KEY_BOX", All(By(box), Reports(Clues.OpenKeyBox), s => s.Set(x => x.InteractionState, Swaps([], [boxOpen, key]))));
        Caption(P + "KEY_BOX", "The key box. \"Janitor\" says its one key.");
        // One swipe changes two places. The chain and the green lamp are in the close-up, while
        // the way out belongs to the room behind it, so the player has to step back to use it.
        kit.Steps(Hotspots.FrontDoorReader, "Door Reader", reader)
            .Drop(0, "Swipe The Fob", Items.Fob, longStep, "Long", P + "DOORS_CHAINED", All(Reports(Clues.SwipeFob), s => s
                .Set(x => x.InteractionState, Swaps([chain], [green, exit]))));
        Caption(P + "DOORS_CHAINED", "Chained for the night. Only a staff fob opens them from inside.");
        // Next() carries the hints on from the opened box to taking the key; Completes() on the
        // fob's clue closes the whole FrontDoors clue.
        StepClue(Clues.OpenKeyBox, "Open The Key Box", room, box, Clues.FrontDoors).Next(Clues.TakeJanitorKey);
        DropClue(Clues.SwipeFob, "Swipe The Fob", room, DropSpot(reader, "Door Reader"), Items.Fob, Clues.FrontDoors).Completes(Clues.FrontDoors);
    }

    void Reception(Room room, ObjectWriter reception)
    {
        // Level 767 has its own id for this clue. The zoom, the drawer's report and the DropClue
        // below all read this local so that they agree in both levels; with a fixed id in one of
        // them, the report and the clue would no longer match.
        int unlock = is767 ? Level767Ids.Clues.UnlockDrawer : Clues.UnlockDrawer;
        var shot = Zoom(Shots.Reception, Clues.Reception, "Reception", room, reception, unlock, "reception-closeup");
        var drawer = Spot(shot, "Reception Drawer", "reception-drawer", 0, -170, 520, 160);
        var box = Spot(shot, "Lost Property", "lost-property", -120, 60, 360, 240).Active(false);
        Written(box, "Label", P + "LOST_PROPERTY", "LOST PROPERTY", 0, 90, 300, 44, 26);
        // The three pictures are children of the box, so each needs two things before it is seen:
        // the box shown by the drawer step, and its own drop done.
        var wallet = Still(box, "Wallet In Box", "wallet", -100, -20, 110, 70).Active(false);
        var cutter = Still(box, "Cutter In Box", "cutter", 0, -40, 150, 70).Active(false);
        var book = Still(box, "Book In Box", "book-small", 110, -20, 120, 90).Active(false);
        // The release button starts hidden and none of the steps below shows it. It is held in a
        // field, so code outside this method can reach it.
        doorRelease = Spot(shot, "Door Release", "release-button", 260, 60, 160, 120, "circle").Active(false);
        Written(doorRelease, "Label", P + "RELEASE", "CORRIDOR", 0, -80, 200, 40, 24);
        // Open from the start in level 767 only; in the other level the step begins closed and has
        // to be opened before the desk key works. Its swap only adds the box, and the drawer stays
        // as it is.
        kit.Steps(Hotspots.ReceptionDrawer, "Reception Drawer", drawer)
            .Drop(0, "Unlock", Items.DeskKey, step, "Step", P + "DRAWER_LOCKED", All(Reports(unlock), s => s
                .Set(x => x.InteractionState, Shows(box))), open: is767);
        Caption(P + "DRAWER_LOCKED", "The reception drawer is locked.");
        // The three drops are independent: there is no followOrder and no ThenNext, so the things
        // can go back in any order. Each one tells the level script as it starts, not when it
        // ends.
        kit.Steps(Hotspots.LostAndFound, "Lost Property", box)
            .Drop(0, "Wallet", Items.Wallet, step, "Step", P + "LOST_WALLET", All(Reports(Clues.WalletBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(wallet)).On(x => x.OnStarted, script, l => l.WalletDrag())), open: is767)
            .Drop(1, "Cutter", Items.Cutter, step, "Step", P + "LOST_CUTTER", All(Reports(Clues.CutterBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(cutter)).On(x => x.OnStarted, script, l => l.CutterDrag())), open: is767)
            .Drop(2, "Book", Items.Book, step, "Step", P + "LOST_BOOK", All(Reports(Clues.BookBack), s => s
                .Set(x => x.CanShowText, false).Set(x => x.InteractionState, Shows(book)).On(x => x.OnStarted, script, l => l.BookDrag())), open: is767);
        Caption(P + "LOST_WALLET", "The guard's wallet: he will find it here in the morning.");
        Caption(P + "LOST_CUTTER", "The workshop's cutter, so nobody thinks it was stolen.");
        Caption(P + "LOST_BOOK", "The janitor's handbook belongs here too.");
        kit.Steps(Hotspots.DoorRelease, "Door Release", doorRelease)
            .Tap(0, "Release", step, "Step", "", All(By(doorRelease), Reports(Clues.DoorRelease), s =>
            {
                // Level 767 leaves this call out because its corridor door is active from the
                // start; there, the click on reception makes the same call.
                if (!is767) s.On(x => x.OnCompleted, script, l => l.BG1HuntDoorZSButttonEnabled());
            }));
        DropClue(unlock, "Unlock The Drawer", room, DropSpot(drawer, "Drawer Lock"), Items.DeskKey, Clues.Reception);
        // Each drop spot has the centre of its picture in the box and is a little larger, to be
        // easier to hit: the wallet is 110 by 70 and its spot 130 by 100, both at (-100, -20).
        // Move a picture and its spot together.
        DropClue(Clues.WalletBack, "Wallet", room, DropSpot(box, "Box Wallet", -100, -20, 130, 100), Items.Wallet, Clues.Reception);
        DropClue(Clues.CutterBack, "Cutter", room, DropSpot(box, "Box Cutter", 0, -40, 160, 100), Items.Cutter, Clues.Reception);
        DropClue(Clues.BookBack, "Book", room, DropSpot(box, "Box Book", 110, -20, 140, 110), Items.Book, Clues.Reception);
        StepClue(Clues.DoorRelease, "Door Release", room, doorRelease, Clues.Reception).Completes(Clues.Reception);
        if (is767) ReceptionWires(room, shot);
    }

    void EmergencyKitPanel(Room room)
    {
        // The opener is null because no prop in the room opens this panel: the kit item itself
        // does, through OpenedByItem. The clue below names the item for the same reason.
        var panel = kit.InnerPanel(Panels.EmergencyKit, "Emergency Kit", null!, A("kit-panel", 700, 700), Clues.EmergencyKit).OpenedByItem(Items.EmergencyKit);
        kit.Clue(Clues.EmergencyKit, "Emergency Kit", room, null!, HintType.InnerPanel).Item(Items.EmergencyKit).Next(Clues.OpenKit);
        var lid = Spot(panel, "Kit Lid", "kit-lid", 0, 0, 520, 420);
        var open = Still(panel, "Kit Open", "kit-open", 0, 0, 560, 460).Active(false);
        var radio = Take(Items.Radio, 0, Clues.TakeRadio, "Radio", panel, room, "radio", -160, 40, 150, 150, Clues.EmergencyKit).Active(false);
        var batteries = Take(Items.Batteries, 0, Clues.TakeBatteries, "Batteries", panel, room, "batteries", 40, 60, 120, 90, Clues.EmergencyKit).Active(false);
        var torch = Take(Items.Torch, 0, Clues.TakeTorch, "Torch", panel, room, "torch", 180, -80, 170, 80, Clues.EmergencyKit).Active(false);
        var close = Prop(panel, "Kit Clasp", "kit-clasp", 0, -250, 160, 60).Active(false);
        // Tapping the lid shows the open kit, its three things and the clasp in one swap, and
        // ThenNext opens the closing step, which starts closed. The lid is not switched off; the
        // open picture, 560 by 460, is larger than the lid's 520 by 420 and has the same centre.
        kit.Steps(Hotspots.EmergencyKit, "Emergency Kit", lid, followOrder: true)
            .Tap(0, "Open", step, "Step", "", All(By(lid), Reports(Clues.OpenKit), ThenNext, s => s.Set(x => x.InteractionState, Swaps([], [open, radio, batteries, torch, close]))))
            .Tap(1, "Close", step, "Step", "", All(By(close), Reports(Clues.CloseKit), s => s.Set(x => x.InteractionState, Swaps([open, close], []))), open: false);
        StepClue(Clues.OpenKit, "Open The Kit", room, lid, Clues.EmergencyKit);
        StepClue(Clues.CloseKit, "Close The Kit", room, close, Clues.EmergencyKit).Completes(Clues.EmergencyKit);
    }

    void RadioPanel(Room room)
    {
        var panel = kit.InnerPanel(Panels.Radio, "Radio", null!, A("radio-panel", 700, 700), Clues.Radio).OpenedByItem(Items.Radio);
        kit.Clue(Clues.Radio, "Radio", room, null!, HintType.InnerPanel).Item(Items.Radio).Next(Clues.FitBatteries);
        var radio = Spot(panel, "Radio Body", "radio-body", 0, 0, 520, 460);
        var batteries = Still(radio, "Batteries In", "batteries", -150, -100, 120, 90).Active(false);
        // The knob and the talk button start hidden, and each is shown by the step before the one
        // it serves, so the player sees a control only when it can be used.
        var power = Prop(radio, "Radio Power", "radio-knob", 170, -110, 90, 90, "circle").Active(false);
        var talk = Prop(radio, "Radio Talk", "radio-talk", 0, 120, 200, 80).Active(false);
        var led = Still(radio, "Radio On", "reader-green", 170, 20, 60, 40).Active(false);
        // A strict chain: batteries, switch on, listen. Steps 1 and 2 start closed, and each is
        // opened by the ThenNext of the step before it; without that the radio would stop there.
        // The last step starts the dialogue at once but makes its door call only on completion, so
        // that the message is heard first.
        kit.Steps(Hotspots.Radio, "Radio", radio, followOrder: true)
            .Drop(0, "Batteries", Items.Batteries, step, "Step", P + "RADIO_DEAD", All(Reports(Clues.FitBatteries), ThenNext, s => s
                .Set(x => x.InteractionState, Shows(batteries, power))))
            .Tap(1, "Switch On", step, "Step", "", All(By(power), Reports(Clues.SwitchOnRadio), ThenNext, s => s.Set(x => x.InteractionState, Swaps([power], [led, talk]))), open: false)
            .Tap(2, "Listen", step, "Step", "", All(By(talk), Reports(Clues.ListenToRadio), s => s.Set(x => x.InteractionState, Swaps([talk], []))
                .On(x => x.OnStarted, script, l => l.Dia8()).On(x => x.OnCompleted, script, l => l.BG2DoorZSButtonEnabled())), open: false);
        Caption(P + "RADIO_DEAD", "The radio is dead: no batteries.");
        DropClue(Clues.FitBatteries, "Batteries", room, DropSpot(radio, "Battery Slot", -150, -100, 160, 120), Items.Batteries, Clues.Radio);
        StepClue(Clues.SwitchOnRadio, "Switch On", room, power, Clues.Radio);
        StepClue(Clues.ListenToRadio, "Listen", room, talk, Clues.Radio).Completes(Clues.Radio);
    }

    /// <summary>
    /// Both levels end in JanitorCloset(), which reads closetDoor, so that field has to be set
    /// first. Only the other level goes on past the early return to build the guard.
    /// </summary>
    void Corridor()
    {
        var room = corridor;
        closetDoor = Prop(room, "Janitor Closet", "closet-door", -100, 20, 220, 460).Active(false);
        Still(room, "Closet Shut", "closet-door-shut", -100, 20, 220, 460);
        var back = Door(room, Clues.BackToLobby, "Back To The Lobby", "lobby-arrow", 560, -300, 180, 140, Rooms.Lobby);
        _ = back;

        // Level 767's corridor is quiet: the glass door is only glass.
        if (is767)
        {
            Still(room, "Glass Door", "glass-door", 420, 120, 300, 360);
            // Assigned in this branch only, so anything that uses corridorLights has to belong to
            // level 767.
            corridorLights = Still(room, "Corridor Lights", A("lamp-glow", 300, 240, "circle"), -100, 330, 700, 200).Active(false);
            JanitorCloset(room);
            return;
        }
        // A guard's shape walks past the glass at the end of the corridor: its animation's event starts its second half.
        var glass = room.Picture.Child("Glass Door").Anchored(420, 120).Size(300, 360).Add<Image>(i => i.Set(x => x.Sprite, A("glass-door", 300, 360)).Set(x => x.RaycastTarget, false)).Add<RectMask2D>();
        // The glass is 300 wide and clips its children, so its edges are at -150 and 150. At x
        // -240 the figure, 120 wide, covers -300 to -180 and is out of sight; it leaves at 260,
        // covering 200 to 320.
        var walker = LevelKit.Picture(glass, "Walker", A("walker", 120, 300), i => i.Set(x => x.RaycastTarget, false)).Anchored(-240, 0).Size(120, 300);
        // WalkController() also fills walkIn and walkOn, so this has to run before the steps below
        // read them. BG2MenWalking sits on the same object as the Animator so that the clip's
        // event can reach its PlayNextAnimation.
        glass.Add<Animator>(a => a.Set(x => x.Controller, WalkController())).Add<AnimationController>()
            .Add<BG2MenWalking>(w => w.Set(x => x.BaseLevelManager, kit.Hub));
        // Walk1 and Walk2 have to match the state names given in WalkController(). Step 0 is
        // played by the cue on the corridor door's button, step 1 by way of the first clip's
        // event.
        kit.Steps(Hotspots.GuardWalk, "Glass Door", glass)
            .Auto(0, "Walk In", walkIn, "Walk1")
            .Auto(1, "Walk On", walkOn, "Walk2");
        // The first time Ren comes into the corridor, the shape walks past.
        corridorDoor.Add<StepCue>(c => c.Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.Group, Hotspots.GuardWalk).Set(x => x.Step, 0))
            .With<Button>(b => b.On(x => x.OnClick, corridorDoor.Get<StepCue>(), c => c.Play()));
        _ = walker;

        JanitorCloset(room);
    }

    const string WalkName = "guard-walk";

    /// <summary>
    /// Null until WalkController() has run; Corridor() then passes them to the two walk steps.
    /// </summary>
    AnimationClip walkIn = null!, walkOn = null!;

    // The walk's own clips play (not the kit's plain pauses): the figure moves, and the first half's event starts the second.
    AnimatorController WalkController()
    {
        // The track finds the figure by its child name, "Walker", so renaming that object would
        // stop the movement. The event at 1.95 comes just inside the 2 second clip.
        var first = new AnimationClip(Level768.Art + "/guard-walk-in") { Length = 2f };
        first.AddTrack("Walker", AnimatedProperty.LocalPosition, Channels.X).AddKey(0f, -240f).AddKey(2f, 0f);
        first.AddEvent(1.95f, nameof(BG2MenWalking.PlayNextAnimation));
        var second = new AnimationClip(Level768.Art + "/guard-walk-on") { Length = 2f };
        // Starts at 0, where the first half ends, so that the figure doesn't jump between the
        // clips.
        second.AddTrack("Walker", AnimatedProperty.LocalPosition, Channels.X).AddKey(0f, 0f).AddKey(2f, 260f);
        // Keep what kit.Clip returns, not the local clips: the controller and the steps then share
        // the same two clips.
        walkIn = kit.Clip(first);
        walkOn = kit.Clip(second);
        return kit.Steps(WalkName, ("Walk1", walkIn), ("Walk2", walkOn));
    }

    /// <summary>
    /// The way through is unlock, open, unbolt, lift, light the gap, loosen the clamp, hook the
    /// string, pull, take the fob, close. The work is split over several hotspots, and an object's
    /// hidden state holds back much of what must not be reached too soon.
    /// </summary>
    void JanitorCloset(Room room)
    {
        var shot = Zoom(Shots.JanitorCloset, Clues.JanitorCloset, "Janitor Closet", room, closetDoor, Clues.UnlockCloset, "closet-closeup");
        // One hotspot over the closet for its door and its bolt; what is inside has hotspots of its own.
        var closet = Spot(shot, "Closet", "closet-frame", 0, 0, 760, 540);
        var door = Still(closet, "Closet Door", "closet-inner-door", 0, 0, 520, 540);
        // The panel, gap, clamp, drain and pull handle are children of this picture, so none of
        // them can be reached until the Open step shows it.
        var inside = Still(closet, "Closet Inside", "closet-inside", 0, 0, 760, 540).Active(false);
        var panel = Prop(inside, "Ceiling Panel", "ceiling-panel", -60, 220, 300, 90);
        var gap = Spot(inside, "Ceiling Gap", "ceiling-gap", -60, 220, 300, 90).Active(false);
        var lit = Still(inside, "Gap Lit", "gap-lit", -60, 160, 300, 140).Active(false);
        var clamp = Spot(inside, "Pipe Clamp", "pipe-clamp", 250, 20, 120, 120, "circle");
        var drain = Spot(inside, "Drain", "drain", -240, -180, 200, 120);
        // Placed relative to the drain: (0, 110) there is (-240, -70) in the closet, just behind
        // the pull handle at (-240, -50).
        var hook = Still(drain, "Pipe Hook", "l-pipe", 0, 110, 200, 120).Active(false);
        var pull = Prop(inside, "Pull The Pipe", "pull-handle", -240, -50, 120, 80).Active(false);
        // A child of the close-up, not of the closet's inside, so switching the inside off doesn't
        // take the fob away with it.
        var fob = Take(Items.Fob, 0, Clues.TakeFob, "Fob", shot, room, "fob", 60, -230, 100, 80, Clues.JanitorCloset).Active(false);
        var close = Spot(closet, "Closet Door Edge", "closet-edge", 350, 0, 60, 500).Active(false);
        // Unlocking changes no picture; the door goes only with the Open tap. Open has no
        // ThenNext, so the order pauses there until the unbolt step is opened from elsewhere.
        // Unbolting then opens the lifting step itself.
        kit.Steps(Hotspots.ClosetDoor, "Closet", closet, followOrder: true)
            .Drop(0, "Unlock", Items.JanitorKey, step, "Step", P + "CLOSET_LOCKED", All(Reports(Clues.UnlockCloset), ThenNext))
            .Tap(1, "Open", longStep, "Long", "", All(By(closet), Reports(Clues.OpenCloset), s => s.Set(x => x.InteractionState, Swaps([door], [inside]))), open: false)
            // The bolt opens to the spanner only once the closet camera showed where to look.
            .Drop(2, "Unbolt The Panel", Items.Spanner, step, "Step", P + "PANEL_BOLTED", All(Reports(Clues.UnboltPanel), ThenNext, s =>
            {
                // Level 767 opens the clamp from the workshop.
                if (!is767) s.On(x => x.OnCompleted, script, l => l.SpannerInventoryOff());
            }), open: false)
            .Tap(3, "Lift The Panel", step, "Step", "", All(By(panel), Reports(Clues.LiftPanel), s => s.Set(x => x.InteractionState, Swaps([panel], [gap]))), open: false);
        Caption(P + "CLOSET_LOCKED", "\"Janitor.\" Locked.");
        Caption(P + "PANEL_BOLTED", "A ceiling panel, bolted shut.");
        kit.Steps(Hotspots.ClosetPanel, "Ceiling Gap", gap)
            .Drop(0, "Light The Gap", Items.Torch, step, "Step", P + "GAP_DARK", All(Reports(Clues.LightGap), s => s.Set(x => x.InteractionState, Shows(lit))));
        Caption(P + "GAP_DARK", "Too dark up there to see anything.");
        // This step starts closed and no ThenNext in this method opens it. It switches no
        // pictures; it only reports its clue.
        kit.Steps(Hotspots.Radiator, "Pipe Clamp", clamp)
            .Drop(0, "Loosen The Clamp", Items.Spanner, step, "Step", P + "CLAMP", Reports(Clues.LoosenClamp), open: false);
        Caption(P + "CLAMP", "A clamp holds a string that runs up into the ceiling. A spanner would loosen it.");
        kit.Steps(Hotspots.ClosetDrain, "Drain", drain, followOrder: true)
            .Drop(0, "Hook The String", Items.LPipe, step, "Step", P + "STRING", All(Reports(Clues.HookString), ThenNext, s => s.Set(x => x.InteractionState, Shows(hook, pull))))
            .Tap(1, "Pull", longStep, "Long", "", All(By(pull), Reports(Clues.PullString), s =>
            {
                // The handle gives way to the fob and the door's edge together, so the closet
                // can't be closed before the pipe has been pulled.
                s.Set(x => x.InteractionState, Swaps([pull], [fob, close]));
                if (is767) s.On(x => x.OnCompleted, script767, l => l.Dia10());
            }), open: false);
        Caption(P + "STRING", "The string hangs down behind the drain pipe, out of reach.");
        // Undoes the Open swap: the inside goes off and the door comes back, and the edge hides
        // itself so that it can't be tapped again.
        kit.Steps(Hotspots.ClosetClose, "Closet Edge", close)
            .Tap(0, "Close", step, "Step", "", All(By(close), Reports(Clues.CloseCloset), s => s.Set(x => x.InteractionState, Swaps([inside, close], [door]))));
        // The lock and bolt spots both hang on the closet because that hotspot takes the key and
        // the spanner; the clamp, gap and drain have spots of their own.
        DropClue(Clues.UnlockCloset, "Unlock The Closet", room, DropSpot(closet, "Closet Lock", 180, 0, 140, 160), Items.JanitorKey, Clues.JanitorCloset);
        StepClue(Clues.OpenCloset, "Open The Closet", room, closet, Clues.JanitorCloset);
        DropClue(Clues.UnboltPanel, "Unbolt The Panel", room, DropSpot(closet, "Panel Bolt", 180, 230, 100, 80), Items.Spanner, Clues.JanitorCloset);
        StepClue(Clues.LiftPanel, "Lift The Panel", room, panel, Clues.JanitorCloset);
        DropClue(Clues.LightGap, "Light The Gap", room, DropSpot(gap, "Gap"), Items.Torch, Clues.JanitorCloset);
        DropClue(Clues.LoosenClamp, "Loosen The Clamp", room, DropSpot(clamp, "Clamp"), Items.Spanner, Clues.JanitorCloset);
        DropClue(Clues.HookString, "Hook The String", room, DropSpot(drain, "Drain"), Items.LPipe, Clues.JanitorCloset);
        StepClue(Clues.PullString, "Pull", room, pull, Clues.JanitorCloset);
        StepClue(Clues.CloseCloset, "Close The Closet", room, close, Clues.JanitorCloset).Completes(Clues.JanitorCloset);
    }
}
