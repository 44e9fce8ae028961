using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;
using Groups = KX_Common.KX_Level_775.Level775Ids.Hotspots;

namespace SceneAuthoring.Sources.Level775;

// The yard: the station's sign with its two picture strips and its knob, the sign box below it,
// the shed with its padlock, the station's front door, and the lamp post that lights with the power.
internal sealed partial class Build775
{
    /// <summary>The strips' pictures, left to right; the last of each is the one the crest shows.</summary>
    public static readonly string[] TopPictures = { "strip-fire", "strip-ladder", "strip-bell", "strip-key" };
    public static readonly string[] BottomPictures = { "strip-wave", "strip-hook", "strip-key", "strip-bell" };
    public const float StripPitch = 160f, StripHeight = 120f;
    public const float SignX = -300f, SignY = 170f, TopStripY = SignY + 70f, BottomStripY = SignY - 70f, KnobY = SignY - 200f;
    public const float KnobWidth = 360f;
    // The station picture's doorway.
    const float DoorX = 130f;

    // The fuses of the yard; the fuse item is written with the hall's.
    (ObjectWriter Shed, ZoomShotWriter ShedShot, ObjectWriter Lamp, ZoomShotWriter LampShot) yardFuses;

    (ObjectWriter Fuse, ZoomShotWriter Shot) garageFuseParts;

    void Yard()
    {
        var yard = NewRoom("Yard", "yard");
        var hub = kit.Hub;

        // The sign: its frame, the two strips, the rails that hold them, the crest's motto, the knob.
        Still(yard, "Sign Frame", "sign-frame", SignX, SignY, 520, 340);
        var sign = Prop(yard, "Sign", "sign-plate", SignX, SignY + 200, 420, 70, button: b => b.On(x => x.OnClick, script, s => s.ShowTxtforSwipe()));
        kit.Words(sign, "Motto", P + "SIGN_MOTTO", "Our crest: the key above the bell", 0, 0, 400, 60, 26, LevelKit.PaperInk);
        var sounds = yard.Picture.Child("Sign Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Open }));
        var checker = yard.Picture.Child("Sign Checker");
        var top = Strip<Sccroll>(yard, "Top Strip", TopStripY, TopPictures, checker, sounds);
        var bottom = Strip<ScrollB>(yard, "Bottom Strip", BottomStripY, BottomPictures, checker, sounds);
        // Open, the sign loses its rails and its grime and the strips slide apart; a reload hides the same.
        var topRail = Still(yard, "Top Rail", "sign-rail", SignX, TopStripY + 75, 500, 30);
        var bottomRail = Still(yard, "Bottom Rail", "sign-rail", SignX, BottomStripY - 75, 500, 30);
        var cover = Still(yard, "Sign Grime", "sign-grime", SignX, SignY, 180, 300);
        (parts["Top"], parts["Bottom"], parts["ScrollA"], parts["ScrollB"], parts["ScrollDepth"]) = (topRail, bottomRail, topRail, bottomRail, cover);
        var knob = LevelKit.Picture(yard, "Knob", A("knob-track", KnobWidth, 60)).Anchored(SignX, KnobY).Size(KnobWidth, 60);
        var handle = knobHandle = LevelKit.Picture(knob, "Knob Handle", A("knob", 70, 70, "circle")).Anchored(0, 0).Size(70, 70);
        knob.Add<Slider>(s => s.Set(x => x.HandleRect, handle.Get<RectTransform>()).Set(x => x.MinValue, 0f).Set(x => x.MaxValue, 1f))
            .Add<PointerRelay>(r => r.On(x => x.OnDragEnded, checker.Get<PrintWin>(), c => c.KnobdragFinish()));
        parts["knob1"] = knob;
        // Pulled, the knob opens the sign box: tapping it looks inside again.
        var signBox = Prop(yard, "Knob Pulled", "knob-pulled", SignX, KnobY, KnobWidth, 60).Active(false);
        parts["knob2"] = signBox;
        checker.Add<PrintWin>(c => c
            .Set(x => x.isAWin, top.Get<Sccroll>()).Set(x => x.isBWin, bottom.Get<ScrollB>()).Set(x => x.Img, cover)
            .Set(x => x.Scroll1, top).Set(x => x.Scroll2, bottom)
            // World heights: the overlay canvas counts screen pixels from the bottom.
            .Set(x => x.targetY, 540f + TopStripY + 110f).Set(x => x.targetY2, 540f + BottomStripY - 110f)
            .Set(x => x.Slider, knob.Get<Slider>()).Set(x => x.LevelManager, script).Set(x => x.audioManager, sounds.Get<AudioManager>())
            .Set(x => x.baseHintManager, hints));
        // Where a strip's last picture is drawn to, and the knob's end: the marks the sign's swipe hints show.
        (topStrip, bottomStrip) = (top, bottom);
        topStripGoal = yard.Picture.Child("Top Strip Goal").Anchored(SignX - 3 * StripPitch, TopStripY).Size(4, 4);
        bottomStripGoal = yard.Picture.Child("Bottom Strip Goal").Anchored(SignX - 3 * StripPitch, BottomStripY).Size(4, 4);
        knobEnd = yard.Picture.Child("Knob End").Anchored(SignX + KnobWidth / 2, KnobY).Size(4, 4);
        topSwipe = Still(yard, "Top Swipe", "swipe-hand", SignX, TopStripY, 200, 120).Active(false);
        bottomSwipe = Still(yard, "Bottom Swipe", "swipe-hand", SignX, BottomStripY, 200, 120).Active(false);
        knobSwipe = Still(yard, "Knob Swipe", "swipe-hand", SignX, KnobY, 200, 120).Active(false);
        glitter.Add(Still(yard, "Glint On The Sign", "sparkle", SignX + 200, SignY + 120, 80, 80, "circle"));
        kit.Text(Texts.SignStuck, "The sign's strips are stuck in the wrong places.");
        kit.Text(Texts.SignOpen, "The strips are right. Now pull the knob all the way.");

        // The sign box, opened by the knob.
        Still(yard, "Sign Box", "sign-box", SignX, KnobY - 110, 200, 120);
        var boxShot = kit.ZoomShot(Shots.SignBox, "Sign Box", yard, signBox, A("signbox-closeup", 900, 600));
        var toolboxHandle = HandleIn(boxShot);
        var shedKey = Prop(boxShot, "Shed Key", "shed-key", 0, -60, 200, 110, "diamond").Active(false);
        var lid = Spot(boxShot, "Sign Box Lid", "signbox-lid", 0, 0, 600, 400, "signbox", [("Open", 0.8f)]);
        kit.Steps(Groups.SignBoxLid, "Sign Box Lid", lid)
            .Auto(Steps.Open, "Open", K("signbox", "Open"), "Open", s => s.Set(x => x.CanPlay, false).Set(x => x.InteractionState, Swaps([lid], [shedKey, toolboxHandle.Under])));

        // The shed: its padlock takes the shed key; inside, the spanner on the toolbox, and under the toolbox a fuse.
        var shed = Prop(yard, "Shed", "shed", -640, -250, 280, 300);
        var shedShot = kit.ZoomShot(Shots.Shed, "Shed", yard, shed, A("shed-closeup", 900, 600));
        var shedFuse = Prop(shedShot, "Shed Fuse", "fuse", 0, -80, 160, 100, "diamond").Active(false);
        var tools = ToolsIn(shedShot);
        var padlock = Spot(shedShot, "Shed Door", "shed-door", 0, 0, 520, 460, "shed", [("Unlock", 0.8f)]);
        kit.Steps(Groups.ShedPadlock, "Shed Door", padlock)
            .Drop(Steps.Open, "Unlock", Items.ShedKey, K("shed", "Unlock"), "Unlock", P + "SHED_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.ShedPadlock).Set(x => x.InteractionState, Swaps([padlock], [shedFuse, tools.Under, tools.Spanner])));
        kit.Text(P + "SHED_LOCKED", "The shed is padlocked. The key is in the sign box.");

        // The station's front door: stuck, then pushed open; beyond it the hall. It stands in the picture's doorway,
        // left of where the level's phone comes up (the room still takes taps beside the phone).
        var door = Spot(yard, "Front Door", "station-door", DoorX, -40, 300, 480, "front-door", [("Open", 0.8f)]);
        var doorway = Passage(yard, "Doorway", "doorway", DoorX, -40, 300, 480, Rooms.Hall).Active(false);
        kit.Steps(Groups.FrontDoor, "Front Door", door)
            .Tap(Steps.Open, "Open", K("front-door", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, door.Get<Button>()).Set(x => x.HintUniqueID, Clues.FrontDoor)
                .Set(x => x.InteractionState, Swaps([door], [doorway])));

        // The lamp post and the pump, dark until the fuse box gives the yard its power. They stand left of the sign and
        // between the shed and the garage: the right of the yard is where the level's phone comes up.
        var lamp = Prop(yard, "Lamp Post", "lamp-post", -690, 130, 160, 440).Active(false);
        var pump = Prop(yard, "Pump", "pump", -380, -380, 200, 200).Active(false);
        // In front of the station, beside and below its door.
        var bench = Prop(yard, "Workbench", "workbench", DoorX, -440, 300, 160).Active(false);
        var garage = Prop(yard, "Garage", "garage", -150, -340, 220, 260).Active(false);
        fireHouse.Add(lamp);
        fireHouse.Add(pump);
        fireHouse.Add(bench);
        fireHouse.Add(garage);
        var lampShot = kit.ZoomShot(Shots.LampPost, "Lamp Post", yard, lamp, A("lamp-closeup", 900, 600));
        var lampFuse = Prop(lampShot, "Lamp Fuse", "fuse", 0, -80, 160, 100, "diamond").Active(false);
        var beamMark = BeamLock(lampShot);
        var lampHatch = Spot(lampShot, "Lamp Hatch", "lamp-hatch", 0, 250, 300, 60, "lamp-hatch", [("Open", 0.8f)]);
        var lampOpened = Opened(lampShot, "Lamp Hatch Open", "lamp-hatch-open", 0, 250, 300, 60, P + "LAMP_OPEN", "The lamp's hatch is open. Its fuse sat behind the shutters.");
        kit.Steps(Level775Ids.Hotspots.LampHatch, "Lamp Hatch", lampHatch)
            .Auto(Steps.Open, "Open", K("lamp-hatch", "Open"), "Open", s => s.Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, Swaps([beamShell.CloseUp, lampHatch], [lampFuse, lampOpened])));

        kit.Item(Items.ShedKey, "Shed Key", A("shed-key-item", 160, 100), P + "ITEM_SHED_KEY", "Shed key").Piece(0, "Shed Key", shedKey, boxShot, more: Uncovers(toolboxHandle.Under, toolboxHandle.Handle));
        yardFuses = (shedFuse, shedShot, lampFuse, lampShot);

        // Clues, in the order the hint follows them.
        kit.Clue(Clues.Sign, "Sign", yard, sign, HintType.BG).Next(Clues.TopStrip).First(Clues.TopStrip).First(Clues.BottomStrip).First(Clues.Knob);
        kit.Clue(Clues.TopStrip, "Top Strip", yard, DropSpot(top, "Top Strip Mark"), HintType.Custom);
        kit.Clue(Clues.BottomStrip, "Bottom Strip", yard, DropSpot(bottom, "Bottom Strip Mark"), HintType.Custom);
        kit.Clue(Clues.Knob, "Knob", yard, DropSpot(knob, "Knob Mark"), HintType.Custom).Next(Clues.ShedKey);
        kit.Clue(Clues.SignBox, "Sign Box", yard, signBox, HintType.ZoomShot).Next(Clues.ShedKey);
        kit.Clue(Clues.ShedKey, "Shed Key", yard, shedKey, HintType.DirectCollect).CompletesOnTap().Next(Clues.Handle).Back(Clues.SignBox);
        kit.Clue(Clues.Shed, "Shed", yard, shed, HintType.ZoomShot).Next(Clues.ShedPadlock);
        kit.Clue(Clues.ShedPadlock, "Shed Padlock", yard, DropSpot(padlock, "Padlock"), HintType.Inventory).Item(Items.ShedKey).Otherwise(Clues.SignBox)
            .CompletesOnTap().Next(Clues.Spanner).Back(Clues.Shed);
        kit.Clue(Clues.ShedFuse, "Shed Fuse", yard, shedFuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Shed).ThenClose().Back(Clues.Shed);
        Toolbox(yard, boxShot, toolboxHandle.Handle, shedShot, tools);
        kit.Clue(Clues.FrontDoor, "Front Door", yard, door, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.LampPost, "Lamp Post", yard, lamp, HintType.ZoomShot).Next(Clues.BeamLock).GoesToRoom();
        kit.Clue(Clues.BeamLock, "Beam Lock", yard, beamMark, HintType.Solving).Solving(Locks.Beam).Next(Clues.LampOpened).Back(Clues.LampPost);
        kit.Clue(Clues.LampOpened, "Lamp Hatch", yard, lampOpened, HintType.DirectCollect).Next(Clues.LampFuse).Back(Clues.LampPost);
        kit.Clue(Clues.LampFuse, "Lamp Fuse", yard, lampFuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.LampPost).ThenClose().Back(Clues.LampPost);
        Pump(yard, pump);

        // The workbench: the toy course, whose key opens the garage's little door over a fuse.
        var benchShot = kit.ZoomShot(Shots.Workbench, "Workbench", yard, bench, A("bench-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var track = Prop(benchShot, "Toy Track", "toy-track", 0, 0, 600, 300);
        ToyCourse(track);
        var toyKeyPlace = Prop(benchShot, "Toy Key", "toy-key", 0, -200, 120, 80, "diamond").Active(false);
        var garageShot = kit.ZoomShot(Shots.GarageDoor, "Garage", yard, garage, A("garage-closeup", 900, 600));
        var garageFuse = Prop(garageShot, "Garage Fuse", "fuse", 0, -80, 160, 100, "diamond").Active(false);
        var garageDoor = Spot(garageShot, "Garage Door", "garage-door", 0, 0, 400, 420, "garage", [("Unlock", 0.8f)]);
        kit.Steps(Groups.GarageLock, "Garage Door", garageDoor)
            .Drop(Steps.Open, "Unlock", Items.ToyKey, K("garage", "Unlock"), "Unlock", P + "GARAGE_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.GarageLock).Set(x => x.InteractionState, Swaps([garageDoor], [garageFuse])));
        kit.Text(P + "GARAGE_LOCKED", "A toy-sized lock on the garage's little door. The toy course on the workbench has a key.");
        kit.Item(Items.ToyKey, "Toy Key", A("toy-key-item", 140, 100), P + "ITEM_TOY_KEY", "Toy key").Piece(0, "Toy Key", toyKeyPlace, benchShot, handed: true);
        garageFuseParts = (garageFuse, garageShot);
        kit.Clue(Clues.Workbench, "Workbench", yard, bench, HintType.ZoomShot).Next(Clues.ToyCourse).GoesToRoom();
        kit.Clue(Clues.ToyCourse, "Toy Course", yard, track, HintType.DirectCollect).Completes(Clues.Workbench).ThenClose().Back(Clues.Workbench);
        kit.Clue(Clues.GarageDoor, "Garage", yard, garage, HintType.ZoomShot).Next(Clues.GarageLock).GoesToRoom();
        kit.Clue(Clues.GarageLock, "Garage Lock", yard, DropSpot(garageDoor, "Lock"), HintType.Inventory).Item(Items.ToyKey).Otherwise(Clues.Workbench)
            .CompletesOnTap().Next(Clues.GarageFuse).Back(Clues.GarageDoor);
        kit.Clue(Clues.GarageFuse, "Garage Fuse", yard, garageFuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.GarageDoor).ThenClose().Back(Clues.GarageDoor);
        kit.Clue(Clues.Doorway, "Doorway", yard, doorway, HintType.BG);
    }

    /// <summary>An endless strip of pictures in a one-picture window, for the sign.</summary>
    ObjectWriter Strip<T>(ObjectWriter room, string name, float y, string[] pictures, ObjectWriter checker, ObjectWriter sounds) where T : ScrollStrip
    {
        var view = LevelKit.Picture(room, name, A("strip-window", StripPitch, StripHeight, "frame")).Anchored(SignX, y).Size(StripPitch, StripHeight)
            .Add<RectMask2D>();
        var content = view.Child(name + " Content").Anchors(0f, 0.5f).Pivot(0f, 0.5f).Anchored(0, 0).Size(StripPitch * pictures.Length, StripHeight)
            .Add<HorizontalLayoutGroup>(g => g.Set(x => x.Spacing, 0f).Set(x => x.ChildAlignment, TextAnchor.MiddleLeft)
                .Set(x => x.ChildControlWidth, false).Set(x => x.ChildControlHeight, false).Set(x => x.ChildForceExpandWidth, false).Set(x => x.ChildForceExpandHeight, false));
        var items = pictures.Select((p, i) => (IRef<RectTransform>)LevelKit.Picture(content, $"{name} Picture {i}", A(p, StripPitch, StripHeight)).Size(StripPitch, StripHeight)
            .Get<RectTransform>()).ToArray();
        view.Add<ScrollRect>(r => r.Set(x => x.Content, content.Get<RectTransform>()).Set(x => x.Viewport, view.Get<RectTransform>())
            .Set(x => x.Vertical, false).Set(x => x.Movement, ScrollRect.MovementType.Unrestricted).Set(x => x.Inertia, false));
        view.Add<T>(s =>
        {
            s.Set(x => x.scrollRect, view.Get<ScrollRect>()).Set(x => x.contentPanelTransform, content.Get<RectTransform>())
                .Set(x => x.HLG, content.Get<HorizontalLayoutGroup>()).Set(x => x.ItemList, items).Set(x => x.winChecker, checker.Get<PrintWin>())
                .Set(x => x.audioManager, sounds.Get<AudioManager>());
        });
        // Both strips start wrong: each is right only once the player has turned it.
        if (typeof(T) == typeof(Sccroll)) view.With<Sccroll>(s => s.Set(x => x.isScrollA, false));
        else view.With<ScrollB>(s => s.Set(x => x.isScrollB, false));
        return view;
    }
}
