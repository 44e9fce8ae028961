/*
 * Authors the scene of one level as rooms, objects, steps, locks and hint clues, which
 * LevelManager_521 and HintManager_521 drive in play. Write gives LevelKit.Write a callback that
 * creates a Build764 and calls Run. Run makes four rooms, then the story, the rooms' contents, the
 * passages, the hint order and the script's fields. The build methods share references through
 * fields that one fills and a later one reads, so their order matters. Clue ids come from C, and
 * clues passed through Road are put in order by RoadFirst once the rooms have registered them.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_764;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_764.Level764Ids;
using Color = Engine.Color;
using F = KX_Common.KX_Level_764.Level764Ids.Flags;
using L = KX_Common.KX_Level_764.Level764Layout;

namespace SceneAuthoring.Sources.Level764;

/// <summary>
/// Level 764, Tilda's paint shop. Mr. Oren wants two plates painted by tonight, one orange and one
/// purple. He hands Tilda the keys of the workshop across the street; the shop's cabinet, opened with
/// the code on the bookmark, holds the colour book with the two pad codes and the mixing shares. In
/// the workshop the code pads open the mixing locks, the buckets fill, the mixer's hose is taped and
/// its intake dusted, and the mixer makes the two colours. Oren pays, drives Tilda home, and the
/// plates are scraped, primed and painted at her kitchen table.
/// </summary>
public sealed class Level764 : ContentSource
{
    public const string SceneFile = "levels/" + SceneName;
    public const string Art = "levels/764";
    /// <summary>
    /// Passed on as LevelID, so the settings carry the level's place in its chapter, while 764
    /// appears in the paths and keys.
    /// </summary>
    public const int LevelInChapter = 9;

    public override string AssetManifest => Art + "/764.assets.json";

    /// <summary>
    /// The build runs inside the callback because it needs the kit that LevelKit.Write supplies;
    /// nothing of the scene is made before that.
    /// </summary>
    public override void Write(ContentWriter content) => LevelKit.Write(content, SceneFile, new LevelSettings
    {
        LevelName = LevelName, ArtFolder = Art, LevelID = LevelInChapter, BarPositions = 10,
        Music = content.AudioClip(Art + "/music", 46f),
    }, kit => new Build764(kit).Run());
}

/// <summary>The clue ids of the scene: the ones the script and its hint routing name, and the scene's own from 130 on.</summary>
internal static class C
{
    /// <summary>
    /// The numbers say nothing about the order of play, which comes from RoadOrder and the clues'
    /// Next links. An id must name one clue only, since _road is keyed by it and a second clue
    /// would replace the first.
    /// </summary>
    public const int ReadBookmark = 0, Cabinet = 7, CabinetLock = 9, Book = 10, CodePads = 48, Pad1 = 49, Mix1 = 50, Pad2 = 51, Mix2 = 52,
        Buckets = 53, OrangePaint = 56, BluePaint = 58;
    // The empty buckets: found in the workshop and set under the taps, which lets the first code pad work (the
    // script's hint routing sends the player to the taps, 42, while the last bucket, 45, is not set).
    public const int EmptyBuckets = 172, BucketsFirst = 42, PlaceOrange = 44, PlaceBlue = 45;
    public const int Bookmark = 130, Tape1 = 131, ReadBook = 132, ReadWallet = 133, HomePhoto = 134, Frame = 135, Van = 136, Keys = 137,
        WorkshopDoor = 138, Ladder = 139, Shelf = 140, ShelfShot = 141, Tape2 = 142, OldBrushes = 143, Scraper = 144, NewBrush = 145,
        TapeLeft = 146, TapeRight = 147, Dust = 148, Mixer = 149, MixerOrange = 150, MixerBlue = 151, MixA = 62, MixB = 64,
        Pay = 154, Table = 155, Van2 = 160, Scrape = 156, Prime = 157, Plate1 = 158, Plate2 = 159, RedBase = 161, Rack = 162, TurnPage = 163;
    // The mixer's timers and programme buttons: each colour is poured, programmed, timed and taken out in one round,
    // so the buttons, the timer and the mixer are each visited once per colour. The timers', the buttons' and the mixes'
    // clues are the ones the script reads to choose the mixer's captions.
    // The plates' second coats and the painted plates taken; the plate rack's parts, their pegs, its dusting, and the
    // plates hung on it (84 the orange and 83 the purple: the ids the script re-points to the second plate).
    public const int Coat1 = 173, Coat2 = 174, TakeOrange = 175, TakePurple = 176, PartA = 177, PartB = 178, PartAPanel = 179, PartBPanel = 180,
        PegA = 181, PegB = 184, RackDust = 187, HangOrange = 84, HangPurple = 83;
    /// <summary>
    /// An object visited more than once has one id per visit, because a clue that is done can't
    /// lead the player back. The mixer has Mixer, MixerAgain and MixerLast, and the buttons and the
    /// timer have two each.
    /// </summary>
    public const int Buttons = 164, ButtonOne = 66, Timer = 166, TimerOne = 69, MixerAgain = 167, Buttons2 = 168, ButtonTwo = 67,
        Timer2 = 170, TimerTwo = 70, MixerLast = 171;
}

/// <summary>
/// Holds the state of one run. The fields start as null! and are filled by the room methods, so a
/// method that reads one must run after the method that sets it; a new field for the script also
/// needs its line in WriteScript.
/// </summary>
internal sealed class Build764 : LevelBuild
{
    const string P = "KX_L764_";
    readonly IRef<LevelManager_521> script;
    readonly IRef<HintManager_521> hints;

    Room shop = null!, street = null!, workshop = null!, home = null!;
    /// <summary>
    /// Shop fills cabinetLock and Workshop the other four. The numbers given to the locks are 1 for
    /// the cabinet, 2 and 4 for the pads, 3 and 5 for the mixing locks, and 6 and 7 for the timers.
    /// </summary>
    LockShellWriter cabinetLock = null!, pad1 = null!, pad2 = null!, mix1 = null!, mix2 = null!;
    IRef<BaseNumberSolving> solving1 = null!, mixLock1 = null!, mixLock2 = null!, timerLock1 = null!, timerLock2 = null!;
    /// <summary>
    /// Filled by TimersAndButtons, which Workshop calls, and handed to the script, which shows and
    /// hides them as the mixing goes on.
    /// </summary>
    ObjectWriter timerBox = null!, buttonsBox = null!, timer1Root = null!, timer2Root = null!, button1 = null!, button2 = null!,
        programme1 = null!, programme2 = null!, cable = null!;
    // The mixer's captions: waiting for a base (timer shot, second timer, buttons), and a mix ready to take (timer and buttons shots).
    ObjectWriter timerWaiting = null!, timer2Waiting = null!, buttonsWaiting = null!, orangeReadyTimer = null!, orangeReadyButtons = null!,
        purpleReadyTimer = null!, purpleReadyButtons = null!;
    // Each timer's "press its programme" note on its dark face, and the lamps beside the timer box, lit until a colour's timer has run.
    ObjectWriter orangeProgrammeOff = null!, purpleProgrammeOff = null!, orangeTimerLamp = null!, purpleTimerLamp = null!;
    IRef<System_521> padCode1 = null!, padCode2 = null!;
    ObjectWriter mix1Root = null!, mix2Root = null!, pad1Root = null!, pad2Root = null!, photoOnWall = null!;
    // The buckets under the taps, and what each pour shows while it runs into its bucket.
    ObjectWriter bucketUnder1 = null!, bucketUnder2 = null!, padsWait = null!;
    /// <summary>
    /// The script takes these picture by picture, so their order counts: stream, froth, tap light,
    /// and for blue a fourth, the drip.
    /// </summary>
    ObjectWriter[] orangePour = null!, bluePour = null!;
    /// <summary>
    /// Set first of the shared parts, but read only in WriteScript, which spreads the story's
    /// references over the script's fields.
    /// </summary>
    StoryParts story = null!;
    // The pictures the hint marks for each lock on the machine, by lock id.
    readonly Dictionary<int, ObjectWriter> faces = new();
    /// <summary>
    /// Kept because the tape has two pieces in two rooms: Shop makes the item with piece 0 and
    /// Workshop adds piece 1 from the high shelf. Workshop must therefore run after Shop.
    /// </summary>
    ItemWriter tapeItem = null!;

    /// <summary>
    /// Only asks for references to the two managers. The hint manager's callback reads pad1.Manager
    /// and other fields that are still null here, so it relies on being called after Run has filled
    /// them; copying those fields to locals in the constructor would capture nulls.
    /// </summary>
    public Build764(LevelKit kit) : base(kit)
    {
        script = kit.ScriptRef<LevelManager_521>();
        hints = kit.HintManager<HintManager_521>(h => h
            .Set(x => x.levelManager, script).Set(x => x.baseLevelManager, kit.Hub)
            .Set(x => x.Solving1, solving1).Set(x => x.CodeSolving1, pad1.Manager).Set(x => x.CodeSolving2, pad2.Manager)
            .Set(x => x.PercentageSolving1, mixLock1).Set(x => x.PercentageSolving2, mixLock2)
            .Set(x => x.Timer1, timerLock1).Set(x => x.Timer2, timerLock2));
    }

    /// <summary>
    /// The rooms come first because the later methods place their contents in them and passages
    /// name them. Shop has to precede Workshop for the tape, RoadFirst has to follow Home so that
    /// the clues it looks up exist, and WriteScript closes the run because it reads fields from all
    /// the earlier steps.
    /// </summary>
    public void Run()
    {
        shop = NewRoom("Shop", "shop");
        street = NewRoom("Street", "street");
        workshop = NewRoom("Workshop", "workshop");
        home = NewRoom("Home", "home");
        story = Story();
        Shop();
        Street();
        Workshop();
        Home();
        Passages<BGZoom>(new Color(0.05f, 0.04f, 0.06f, 1f));
        RoadFirst();
        WriteScript();
    }

    // ---------------- the road ----------------

    // The clues the hint finds on the rooms' backgrounds, in the order the level is played: while one
    // of them is open, every later one sends the player to it first, in its own room.
    static readonly int[] RoadOrder =
    {
        C.Van, C.Bookmark, C.Cabinet, C.RedBase, C.Frame, C.WorkshopDoor, C.Ladder, C.EmptyBuckets, C.BucketsFirst, C.CodePads, C.Buckets, C.Rack, C.Shelf, C.ShelfShot, C.Mixer,
        C.Buttons, C.Timer, C.MixerAgain, C.Buttons2, C.Timer2, C.MixerLast, C.Van2, C.Table,
        C.PartA, C.PartB, C.PartAPanel, C.PartBPanel, C.RackDust, C.HangOrange, C.HangPurple,
    };

    /// <summary>
    /// Clues on the order of play, by id. Filled through Road while the rooms are built and read
    /// once by RoadFirst.
    /// </summary>
    readonly Dictionary<int, ClueWriter> _road = new();

    /// <summary>
    /// Registers a clue for RoadFirst and returns it unchanged, so a call can wrap a clue's
    /// definition. The clues inside close-ups and panels are left out: they are reached through
    /// Next from the clue that opens them.
    /// </summary>
    ClueWriter Road(ClueWriter clue)
    {
        _road[clue.ID] = clue;
        return clue;
    }

    /// <summary>
    /// Gives each clue on the road the clues before it as its preconditions. Van, the first, gets
    /// none; Frame, the fifth, gets Van, Bookmark, Cabinet and RedBase; HangPurple, the thirtieth,
    /// gets 29.
    /// </summary>
    void RoadFirst()
    {
        foreach (var id in RoadOrder)
        {
            // Throws when an id in RoadOrder was not registered through Road, so a clue added to
            // the order must also be wrapped where it is defined.
            var clue = _road[id];
            // Takes the ids up to this one and stops at its first occurrence, so an id listed
            // twice would lose the clues between its two places. changeRoom lets the hint lead to
            // an earlier clue that lies in another room.
            foreach (var before in RoadOrder.TakeWhile(b => b != id)) clue.First(before, changeRoom: true);
            clue.GoesToRoom();
        }
    }

    // ---------------- the shop (background 0) ----------------

    void Shop()
    {
        Still(shop, "Counter", "counter", -200, -300, 760, 240);
        Still(shop, "Paint Shelf", "paint-shelf", 560, 120, 420, 420);
        // Oren's rack has run out of red: a tin from the shop's own stock goes over with Tilda.
        var redBase = Prop(shop, "Red Base", "red-base", 560, -150, 150, 150);
        var bookmark = Prop(shop, "Bookmark", "bookmark", -330, -170, 130, 90, "diamond");
        var cabinet = Prop(shop, "Cabinet", "cabinet", -560, 40, 300, 460);
        // The frame stays in place after the photo is hung. The photo is its hidden child, shown
        // by the drop step, and is also kept in a field because the script holds a reference to
        // it.
        var frameSpot = Spot(shop, "Empty Frame", "frame-empty", 240, 290, 220, 170, "frame", [("Hang", 0.6f)]);
        photoOnWall = Still(frameSpot, "Photo", "frame-photo", 0, 0, 220, 170).Active(false);
        Passage(shop, "To The Street", "arrow-right", 830, -250, 120, 120, Rooms.Street, "circle");

        // The cabinet: the bookmark's code opens it on the colour book and a roll of tape.
        var shot = kit.ZoomShot(Shots.Cabinet, "Cabinet", shop, cabinet, A("cabinet-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The door's step uses this clip by reference and the controller below carries it under
        // the trigger Open, so both must name the same clip.
        var doorClip = kit.Pause("cabinet-open", 0.8f);
        // A clear hotspot over the whole close-up carries the door's step, with the visible door
        // as its child. The step can then hide the face alone and leave the hotspot that plays it
        // in place.
        var door = LevelKit.Hotspot(shot, "Cabinet Door", 0, 0, 900, 600, PuzzleKitArt.Clear, kit.Steps("cabinet-door", ("Open", doorClip)));
        var doorFace = Still(door, "Door Face", "cabinet-door", 0, 20, 820, 520);
        // Holds the book and the tape as children, so neither can be taken while the cabinet is
        // shut.
        var inside = Still(shot, "Inside", "cabinet-inside", 0, 0, 820, 540).Active(false);
        var book = Prop(inside, "Colour Book", "colour-book", -180, -40, 220, 260);
        var tape = Prop(inside, "Tape", "tape", 200, -120, 150, 150, "circle");
        // The dials sit on the close-up's own picture instead of the lock's board; passed as host
        // below, this object receives the number lock.
        var face = shot.Picture.Child("Cabinet Dials").Anchored(0, 0).Size(900, 600);
        // The hint text is built from the same L.CabinetCode that the lock checks, so the two
        // can't drift apart when the code changes.
        cabinetLock = kit.LockIn(shot, 1, "Cabinet Lock", P + "CABINET_CLUE", "The bookmark from the counter gives the cabinet's code.",
            P + "CABINET_HINT", string.Join(" ", L.CabinetCode), 900, 600);
        solving1 = kit.NumberLock(cabinetLock, "Cabinet Lock", "", L.CabinetCode, clues: 1, clueID: C.CabinetLock,
            P + "CABINET_NOT_READ", "The dials won't turn. The code must be written somewhere.", P + "CABINET_WRONG", "The cabinet stays shut.",
            P + "CABINET_CODE", host: face);
        // Comes after NumberLock because it sets fields on the BaseNumberSolving that the call
        // puts on the host. Solving the lock goes to the script's Solving1Complete, and viewing
        // its clue is saved as F.Side1.
        face.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.Solving1Complete())
            .On(x => x.OnSideClueViewed, script, s => s.save(F.Side1)));
        // Opening clears away the dials and the lock's close-up and board together with the door's
        // face, since any one left active would lie over the shelf that is shown.
        kit.Steps(Hotspots.Cabinet, "Cabinet Door", door).Auto(0, "Open", doorClip, "Open", s => s
            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, doorFace, face, cabinetLock.CloseUp, cabinetLock.Board).Set(x => x.objectsToShow, inside)));

        // The bookmark's card and the colour book's two pages.
        var card = kit.InnerPanel(1, "Bookmark Card", null!, A("bookmark-card", 600, 600), C.ReadBookmark, 600, 600).OpenedByItem(Items.Bookmark)
            .With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.solving1clue()));
        kit.Words(card, "Card Text", P + "BOOKMARK_TEXT", "Cabinet", 0, 170, 500, 70, 40, LevelKit.PaperInk);
        Still(card, "Card Code", "bookmark-code", 0, -20, 420, 160);
        // Panel 2 is tied to the book from both sides: OpenedByItem here and OpensPanel(2) on the
        // item. The two must agree, as with panel 1 for the bookmark and 3 for the wallet.
        var pages = kit.InnerPanel(2, "Colour Book", null!, A("colour-book-pages", 720, 700), C.ReadBook, 720, 700).OpenedByItem(Items.Book)
            .With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.ColourBookRead()));
        // The book returns its first page's button, which becomes the target of the TurnPage clue.
        var turn = ColourBook(pages);

        kit.Item(Items.Bookmark, "Bookmark", A("bookmark-item", 130, 130), P + "ITEM_BOOKMARK", "Bookmark").Piece(0, "Bookmark", bookmark, shop)
            .OpensPanel(1);
        kit.Item(Items.Book, "Colour Book", A("colour-book-item", 130, 130), P + "ITEM_BOOK", "Colour book")
            .Piece(0, "Colour Book", book, shot, more: p => p.On(x => x.OnCollected, script, s => s.CarryBookText())).OpensPanel(2);
        tapeItem = kit.Item(Items.Tape, "Tape", A("tape-item", 130, 130), P + "ITEM_TAPE", "Roll of tape").Piece(0, "Tape", tape, shot);
        kit.Item(Items.RedBase, "Red Base", A("red-base-item", 130, 130), P + "ITEM_RED_BASE", "Red base").Piece(0, "Red Base", redBase, shop);

        // The hotspot's group is written as a number here, like 41 for the high shelf and 42 for
        // the old paint, while others take theirs from Hotspots. The last handler tells the script
        // that the photo hangs.
        kit.Steps(40, "Empty Frame", frameSpot).Drop(0, "Hang", Items.HomePhoto, K("frame", "Hang"), "Hang", P + "FRAME_EMPTY", s => s
            .Set(x => x.HintUniqueID, C.Frame).Set(x => x.InteractionState, Shows(photoOnWall))
            .On(x => x.OnCompleted, script, l => l.HomeImage()));
        Caption(P + "FRAME_EMPTY", "The frame over the counter is empty.");

        Road(kit.Clue(C.Bookmark, "Bookmark", shop, bookmark, HintType.DirectCollect).CompletesOnTap());
        kit.Clue(C.ReadBookmark, "Bookmark Card", shop, null!, HintType.InnerPanel).Item(Items.Bookmark).Otherwise(C.Bookmark).CompletesOnTap();
        Road(kit.Clue(C.Cabinet, "Cabinet", shop, cabinet, HintType.ZoomShot).Next(C.CabinetLock));
        // A lock's clue is of type Solving and names the hint manager's id for the lock, so the
        // hint hands over to the lock's own help. Next then moves on to the book inside, and Back
        // returns to the cabinet if its close-up is not open.
        kit.Clue(C.CabinetLock, "Cabinet Lock", shop, door, HintType.Solving).Solving(HintManager_521.Solving1Id).Next(C.Book).Back(C.Cabinet);
        kit.Clue(C.Book, "Colour Book", shop, book, HintType.DirectCollect).CompletesOnTap().Next(C.Tape1).Back(C.Cabinet);
        // The tape is the last thing in the cabinet, so taking it also completes the cabinet's
        // clue and frees the road for what follows.
        kit.Clue(C.Tape1, "Tape", shop, tape, HintType.DirectCollect).CompletesOnTap().Completes(C.Cabinet).Back(C.Cabinet);
        // Reading the book ends at its page turn: this clue goes on to TurnPage, which completes
        // it.
        kit.Clue(C.ReadBook, "Colour Book Pages", shop, null!, HintType.InnerPanel).Item(Items.Book).Next(C.TurnPage);
        kit.Clue(C.TurnPage, "Turn The Page", shop, turn, HintType.DirectCollect).CompletesOnTap().Completes(C.ReadBook);
        Road(kit.Clue(C.RedBase, "Red Base", shop, redBase, HintType.DirectCollect).CompletesOnTap());
        // Without the photo in hand the hint goes to the wallet, where the photo is, so the frame
        // can stand before the street's later clues in the order.
        Road(kit.Clue(C.Frame, "Empty Frame", shop, frameSpot, HintType.Inventory).Item(Items.HomePhoto).Otherwise(C.ReadWallet).CompletesOnTap());
    }

    /// <summary>
    /// The colour book, a page per colour: its pad code and its mixing shares. Each page carries its
    /// own turn button, so the book shows one page at a time; the last one goes back to the first.
    /// Each turn unfolds the new page from the spine. Returns the first page's button.
    /// </summary>
    ObjectWriter ColourBook(ObjectWriter book)
    {
        var colours = new[] { ("Orange", P + "BOOK_ORANGE", "orange"), ("Purple", P + "BOOK_PURPLE", "purple") };
        // Filled in page order and given to BookFlip after the loop; the order of colours is
        // therefore the order of the pages.
        var pageObjects = new List<ObjectWriter>();
        ObjectWriter first = null!;
        var leaves = book.Child("Pages").Stretch();
        for (int n = 0; n < colours.Length; n++)
        {
            var (name, key, art) = colours[n];
            // With two colours only the purple page is last. Its button reads as the way back to
            // the first page, but calls the same FlipPage as the orange page's.
            bool last = n == colours.Length - 1;
            // Only page 0 starts active, so the book opens on orange with the other page hidden.
            var page = leaves.Child(name + " Page").Stretch().Active(n == 0);
            // One column, inside the panel frame.
            kit.Words(page, "Title", key, name, 0, 270, 600, 70, 48, LevelKit.PaperInk);
            kit.Words(page, "Pad Line", P + "BOOK_PAD", "Pad code", 0, 185, 560, 50, 30, LevelKit.PaperInk);
            Still(page, "Pad Code", $"book-{art}-code", 0, 105, 380, 100);
            kit.Words(page, "Mix Line", P + "BOOK_MIX", "Mixing shares", 0, 10, 560, 50, 30, LevelKit.PaperInk);
            Still(page, "Mix", $"book-{art}-mix", 0, -75, 300, 110);
            var button = kit.LabelledButton(page, last ? "First Page" : "Turn Page", last ? P + "FIRST_PAGE" : P + "TURN_PAGE",
                last ? "Back to the first page" : "Turn the page", 0, -240, 460, 84);
            // The handler names the BookFlip that is added to the book only after the loop,
            // because that component needs the finished list of pages.
            button.With<Button>(b => b.On(x => x.OnClick, book.Get<BookFlip>(), f => f.FlipPage()));
            if (n == 0) first = button;
            pageObjects.Add(page);
        }
        book.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, book.Get<AudioSource>()).Set(x => x.BaseLevelManager, kit.Hub)
                .Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        // The turn fires the page's trigger ("0" for the first), the way back to the first page its own.
        var turns = kit.Steps("colour-book", ("0", Unfold("colour-book-turn")), (BookFlip.CloseTrigger, Unfold("colour-book-back")));
        // The animator sits on the parent of the pages, so one clip unfolds whichever page is
        // active. A third colour would need a trigger for its turn beside the two there now.
        leaves.Add<Animator>(a => a.Set(x => x.Controller, turns));
        book.Add<BookFlip>(f => f.Set(x => x.buttons, pageObjects.ToArray()).Set(x => x.audio11, book.Get<AudioManager>())
            .Set(x => x.animator, leaves.Get<Animator>()));
        return first;
    }

    // A page opening out from the book's spine, well within the turn's pause.
    AnimationClip Unfold(string name)
    {
        // Serves as both the clip's length and the time of its last key, so the page reaches full
        // width just as the clip ends.
        const float seconds = 0.4f;
        var clip = new AnimationClip(Level764.Art + "/" + name) { Length = seconds };
        // The empty path aims the track at the animator's own object, and only the X channel is
        // keyed: the page grows from a twentieth of its width to the whole of it while its height
        // stays.
        clip.AddTrack("", AnimatedProperty.LocalScale, Channels.X).AddKey(0f, 0.05f).AddKey(seconds, 1f);
        return kit.Clip(clip);
    }

    // ---------------- the street (background 1) ----------------

    void Street()
    {
        var van = Prop(street, "Van", "van", -360, -160, 620, 380);
        var ladder = Prop(street, "Ladder", "ladder", 160, -250, 140, 380);
        var doorSpot = Spot(street, "Workshop Door", "workshop-door", 470, -40, 300, 520, "workshop-door", [("Open", 0.8f)]);
        // The open door takes the place of the hotspot when the key is used; the two share
        // position and size, so the picture changes without a jump.
        var open = Still(street, "Workshop Door Open", "workshop-door-open", 470, -40, 300, 520).Active(false);
        // A child of the open door, which starts hidden, so the way in can't be used until the key
        // has opened it.
        var inTo = Passage(street, open, "Into The Workshop", "arrow-up", 0, -60, 120, 120, Rooms.Workshop, "circle");
        Passage(street, "To The Shop", "arrow-left", -840, -460, 120, 120, Rooms.Shop, "circle");
        // Its step 2: the workshop open, which the first code pad's restriction asks about.
        kit.Steps(Hotspots.CodeDoor, "Workshop Door", doorSpot).Drop(2, "Open", Items.ShopKey, K("workshop-door", "Open"), "Open", P + "DOOR_LOCKED", s => s
            .Set(x => x.HintUniqueID, C.WorkshopDoor).Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, doorSpot).Set(x => x.objectsToShow, open)));
        Caption(P + "DOOR_LOCKED", "Oren's workshop is locked.");

        // Oren at his van: he hands over the keys, and later pays for the paint.
        var shot = kit.ZoomShot(Shots.Story, "Oren", street, van, A("van-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var keysClip = kit.Pause("oren-keys", 1f);
        var payClip = kit.Pause("oren-pay", 1f);
        // One figure serves both meetings, with a trigger for each: Keys at the first and Pay at
        // the second.
        var oren = LevelKit.Hotspot(shot, "Oren", -80, -10, 360, 500, A("oren", 360, 500), kit.Steps("oren", ("Keys", keysClip), ("Pay", payClip)));
        // Step 0 shows the keys, and step 1 hides them as it shows the coins, so the two pictures
        // aren't seen at once.
        var keysOut = Still(shot, "Keys Held Out", "keys-held", 220, -40, 160, 120).Active(false);
        var coins = Still(shot, "Coins", "coins", 220, -120, 160, 120).Active(false);
        // Both steps answer the same button, so CanPlay is off on both and the script has to open
        // the right one. The keys are given by KeyAdd when the first step completes; the payment
        // saves its flag at the start and calls MoneyText at the end.
        kit.Steps(Hotspots.Story, "Oren", oren)
            .Tap(0, "Keys", keysClip, "Keys", P + "OREN_WAITS", s => s
                .Set(x => x.TriggerButton, oren.Get<Button>()).Set(x => x.HintUniqueID, C.Keys).Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, Shows(keysOut))
                .On(x => x.OnCompleted, script, l => l.KeyAdd()))
            .Tap(1, "Pay", payClip, "Pay", P + "OREN_WAITS", s => s
                .Set(x => x.TriggerButton, oren.Get<Button>()).Set(x => x.HintUniqueID, C.Pay).Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, keysOut).Set(x => x.objectsToShow, coins))
                .On(x => x.OnStarted, script, l => l.save(F.MoneyZmCall))
                .On(x => x.OnCompleted, script, l => l.MoneyText()));
        Caption(P + "OREN_WAITS", "Oren is waiting for his paint.");

        // Tilda's wallet: the photo of home is in it.
        var wallet = kit.InnerPanel(3, "Wallet", null!, A("wallet-open", 600, 600), C.ReadWallet, 600, 600).OpenedByItem(Items.Wallet);
        // Lies inside the wallet's panel, so the wallet has to be in hand and opened before the
        // photo can be collected.
        var photo = Prop(wallet, "Home Photo", "home-photo", 0, -20, 300, 220);

        // Handed over by Oren: their triggers are never shown.
        var keyGiven = LevelKit.Press(shot, "Key Given", 300, 200, 130, 130, A("key-item", 130, 130)).Active(false);
        // A piece needs a trigger object even when the player doesn't tap it. This one stays
        // inactive, and handed: true marks the item as given by the script.
        var walletGiven = LevelKit.Press(shot, "Wallet Given", 300, 180, 130, 130, A("wallet-item", 130, 130)).Active(false);
        kit.Item(Items.ShopKey, "Workshop Key", A("key-item", 130, 130), P + "ITEM_KEY", "Workshop key").Piece(0, "Workshop Key", keyGiven, shot, handed: true);
        kit.Item(Items.Wallet, "Wallet", A("wallet-item", 130, 130), P + "ITEM_WALLET", "Wallet").Piece(0, "Wallet", walletGiven, shot, handed: true).OpensPanel(3);
        kit.Item(Items.HomePhoto, "Home Photo", A("home-photo-item", 130, 130), P + "ITEM_PHOTO", "Photo of home").Piece(0, "Home Photo", photo, wallet);
        kit.Item(Items.Ladder, "Ladder", A("ladder-item", 130, 130), P + "ITEM_LADDER", "Ladder").Piece(0, "Ladder", ladder, street);

        // The van has two clues on the road: this one for the keys, near the start, and Van2 for
        // the payment, after the last mix has been taken.
        Road(kit.Clue(C.Van, "Van", street, van, HintType.ZoomShot).Next(C.Keys));
        kit.Clue(C.Keys, "Keys", street, oren, HintType.DirectCollect).CompletesOnTap().Completes(C.Van).ThenClose().Back(C.Van);
        kit.Clue(C.ReadWallet, "Wallet", street, null!, HintType.InnerPanel).Item(Items.Wallet).Next(C.HomePhoto);
        kit.Clue(C.HomePhoto, "Home Photo", street, photo, HintType.DirectCollect).CompletesOnTap().Completes(C.ReadWallet);
        // The key comes from Oren, so without it the hint turns to the van.
        Road(kit.Clue(C.WorkshopDoor, "Workshop Door", street, doorSpot, HintType.Inventory).Item(Items.ShopKey).Otherwise(C.Van).CompletesOnTap());
        Road(kit.Clue(C.Ladder, "Ladder", street, ladder, HintType.DirectCollect).CompletesOnTap());
        Road(kit.Clue(C.Van2, "Van Again", street, van, HintType.ZoomShot).Next(C.Pay));
        kit.Clue(C.Pay, "Oren Pays", street, oren, HintType.DirectCollect).CompletesOnTap().Completes(C.Van2).ThenClose().Back(C.Van2);
        // The passage needs no later reference; the discard only marks the variable as used.
        _ = inTo;
    }

    // ---------------- the workshop (background 2) ----------------

    void Workshop()
    {
        var machine = Prop(workshop, "Code Machine", "code-machine", -560, -60, 360, 460);
        var bucketsButton = Prop(workshop, "Buckets", "paint-taps", -180, -330, 320, 200);
        var emptyBuckets = Prop(workshop, "Empty Buckets", "empty-buckets", -450, -430, 130, 110);
        var mixer = Prop(workshop, "Mixer", "mixer", 250, -160, 340, 420);
        // The rack feeds the mixer its bases; its red tin is missing until Tilda brings one.
        var rackSpot = Spot(workshop, "Paint Rack", "paint-rack-gap", -180, 180, 380, 300, "paint-rack", [("Fill", 0.6f)]);
        // The full rack is the object that opens the rack's close-up, so that view can't be
        // reached until the red base has been put in.
        var rack = Prop(workshop, "Paint Rack Full", "paint-rack", -180, 180, 380, 300).Active(false);
        // Fills one of the four places counted under L.MixerReady; the two hose ends and the
        // intake fill the others. The drop swaps the gapped rack for the full one, which also
        // takes away the hotspot, so it can't be counted twice.
        kit.Steps(Hotspots.Rack, "Paint Rack", rackSpot).Drop(0, "Fill", Items.RedBase, K("paint-rack", "Fill"), "Fill", P + "RACK_GAP", s => s
            .Set(x => x.HintUniqueID, C.Rack).Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, rackSpot).Set(x => x.objectsToShow, rack))
            .On(x => x.OnCompleted, script, l => l.RedPaintComplete())
            .On(x => x.OnCompleted, script, l => l.MultipleProcess(L.MixerReady)));
        Caption(P + "RACK_GAP", "The rack's red base is missing.");
        var rackShot = kit.ZoomShot(Shots.RedPaint, "Paint Rack", workshop, rack, A("rack-closeup", 900, 600));
        Still(rackShot, "Label Band", "label-band", 0, -230, 820, 110);
        Note(rackShot, "Rack Label", P + "RACK_LABEL", "Red, yellow and blue bases: every other colour is mixed from these.", 0, -230, 780, 90, 30);
        var shelfSpot = Spot(workshop, "High Shelf", "high-shelf", 520, 330, 420, 200, "high-shelf", [("Reach", 0.6f)]);
        // The picture with the ladder replaces the plain shelf and opens its close-up, so the
        // things on the shelf stay out of reach until the ladder is used.
        var shelf = Prop(workshop, "High Shelf Reached", "high-shelf-ladder", 520, 220, 420, 440).Active(false);
        Passage(workshop, "Out To The Street", "arrow-down", 0, -440, 120, 120, Rooms.Street, "circle");
        kit.Steps(41, "High Shelf", shelfSpot).Drop(0, "Reach", Items.Ladder, K("high-shelf", "Reach"), "Reach", P + "SHELF_HIGH", s => s
            .Set(x => x.HintUniqueID, C.Shelf).Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, shelfSpot).Set(x => x.objectsToShow, shelf)));
        Caption(P + "SHELF_HIGH", "The top shelf is out of reach.");

        var shelfShot = kit.ZoomShot(Shots.Ladder, "High Shelf", workshop, shelf, A("shelf-closeup", 900, 600));
        // The second roll of tape. With the one from the cabinet it makes the two that the mixer's
        // split hose needs.
        var tape2 = Prop(shelfShot, "Tape", "tape", -280, -60, 150, 150, "circle");
        var oldBrushes = Prop(shelfShot, "Old Brushes", "old-brushes", -40, -80, 200, 200);
        var scraper = Prop(shelfShot, "Scraper", "scraper", 170, -80, 180, 180, "diamond");
        var newBrush = Prop(shelfShot, "New Brush", "new-brush", 340, -80, 140, 220);

        // The code pads and the mixing locks they open, one at a time on the machine.
        var padShot = kit.ZoomShot(Shots.CodePads, "Code Machine", workshop, machine, A("machine-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        (pad1, padCode1, pad1Root) = Pad(padShot, 2, "First Code Pad", C.Pad1);
        (pad2, padCode2, pad2Root) = Pad(padShot, 4, "Second Code Pad", C.Pad2);
        // The first pad's face is the one left active; the second pad's and both mixing locks'
        // faces are hidden here. They share the same place on the machine, so the script has to
        // show them in turn.
        pad2Root.Active(false);
        // Shown from the start and passed to the script as SolvingRestriction. The first pad is
        // barred in the same way, by CanShowSolvingCanvas set to false in Pad.
        padsWait = Band(padShot, "Buckets Wanted", -236, P + "PADS_NEED_BUCKETS", "Set a bucket under each tap first.", true);
        (mix1, mixLock1, mix1Root) = MixLock(padShot, 3, "Orange Mixing Lock", L.OrangeShares, C.Mix1, "ORANGE", "orange", l => l
            .On(x => x.OnCompleted, script, s => s.PercentageSolving1Completed()).On(x => x.OnSideClueViewed, script, s => s.save(F.OrangeSide)));
        (mix2, mixLock2, mix2Root) = MixLock(padShot, 5, "Purple Mixing Lock", L.PurpleShares, C.Mix2, "PURPLE", "purple", l => l
            .On(x => x.OnCompleted, script, s => s.PercentageSolving2Completed()).On(x => x.OnSideClueViewed, script, s => s.save(F.TimerBlueSide)));
        mix1Root.Active(false);
        mix2Root.Active(false);

        // An empty bucket goes under each tap; the buckets fill as each mixing lock opens.
        var bucketShot = kit.ZoomShot(Shots.Buckets, "Buckets", workshop, bucketsButton, A("buckets-closeup", 900, 600));
        var fillClip = kit.Pause("bucket-fill-orange", 1f);
        var fillClip2 = kit.Pause("bucket-fill-blue", 1f);
        var placeClip = kit.Pause("bucket-place-orange", 0.5f);
        var placeClip2 = kit.Pause("bucket-place-blue", 0.5f);
        // One strip over both taps carries four triggers, because each bucket is first placed and
        // later filled. The names match the triggers of the steps below.
        var bucketSpot = LevelKit.Hotspot(bucketShot, "Bucket Taps", 0, 200, 700, 120, A("bucket-taps", 700, 120),
            kit.Steps("bucket-taps", ("PlaceOrange", placeClip), ("Orange", fillClip), ("PlaceBlue", placeClip2), ("Blue", fillClip2)));
        // The empty bucket, the full one and the pour share the x of their tap, -200 for orange
        // and 200 for blue, so a filled bucket appears where the empty one stood.
        bucketUnder1 = Still(bucketShot, "Bucket Under Orange", "bucket-empty", -200, -80, 220, 240).Active(false);
        bucketUnder2 = Still(bucketShot, "Bucket Under Blue", "bucket-empty", 200, -80, 220, 240).Active(false);
        orangePour = Pour(bucketShot, "Orange", -200, "orange");
        // Blue has a drip as its fourth picture, which orange lacks. WriteScript reads
        // bluePour[3], so the array must keep four entries in this order.
        bluePour = Pour(bucketShot, "Blue", 200, "blue").Append(Still(bucketShot, "Blue Drip", "paint-drip-blue", 200, 60, 40, 40, "circle").Active(false)).ToArray();
        // Hidden until the fill step shows it with the pour; it is also the trigger of the item,
        // so a bucket can be taken only once it is full.
        var orange = Prop(bucketShot, "Orange Paint", "paint-orange", -200, -80, 220, 240).Active(false);
        var blue = Prop(bucketShot, "Blue Paint", "paint-blue", 200, -80, 220, 240).Active(false);
        // Steps 1 and 3 place the buckets and steps 2 and 4 fill them. The drops wait for the
        // script, which is called when the empty buckets are collected, and each one placed fills
        // one of the two places under L.BucketsSet. The fills are closed taps that can't be played
        // until the script starts them, after a mixing lock has been solved.
        kit.Steps(Hotspots.Buckets, "Bucket Taps", bucketSpot)
            .Drop(1, "PlaceOrange", Items.EmptyBuckets, placeClip, "PlaceOrange", P + "TAPS_NO_BUCKET", s => s
                .Set(x => x.HintUniqueID, C.PlaceOrange).Set(x => x.CanDragDrop, false).Set(x => x.InteractionState, Shows(bucketUnder1))
                .On(x => x.OnCompleted, script, l => l.MultipleProcess(L.BucketsSet)))
            .Tap(2, "Orange", fillClip, "Orange", "", s => s.Set(x => x.CanPlay, false).Set(x => x.InteractionState, Shows(orangePour.Append(orange).ToArray()))
                .On(x => x.OnCompleted, script, l => l.save(F.BgBucket1)), open: false)
            .Drop(3, "PlaceBlue", Items.EmptyBuckets, placeClip2, "PlaceBlue", P + "TAPS_NO_BUCKET", s => s
                .Set(x => x.HintUniqueID, C.PlaceBlue).Set(x => x.CanDragDrop, false).Set(x => x.InteractionState, Shows(bucketUnder2))
                .On(x => x.OnCompleted, script, l => l.MultipleProcess(L.BucketsSet)))
            .Tap(4, "Blue", fillClip2, "Blue", "", s => s.Set(x => x.CanPlay, false).Set(x => x.InteractionState, Shows(bluePour.Append(blue).ToArray()))
                .On(x => x.OnCompleted, script, l => l.save(F.BgBucket2)), open: false);
        Caption(P + "TAPS_NO_BUCKET", "No bucket stands under the taps.");

        // The mixer: its hose taped on both sides and its intake dusted before it runs.
        var mixerShot = kit.ZoomShot(Shots.Mixer, "Mixer", workshop, mixer, A("mixer-closeup", 900, 600));
        var tapeClip = kit.Pause("hose-tape-left", 0.6f);
        var tapeClip2 = kit.Pause("hose-tape-right", 0.6f);
        var left = LevelKit.Hotspot(mixerShot, "Hose Left", -330, 150, 160, 140, A("hose-split", 160, 140), kit.Steps("hose-left", ("Tape", tapeClip)));
        var right = LevelKit.Hotspot(mixerShot, "Hose Right", 330, 150, 160, 140, A("hose-split", 160, 140), kit.Steps("hose-right", ("Tape", tapeClip2)));
        // The taped hose has the split one's place and size, so the drop can swap them unseen.
        var leftDone = Still(mixerShot, "Hose Left Taped", "hose-taped", -330, 150, 160, 140).Active(false);
        var rightDone = Still(mixerShot, "Hose Right Taped", "hose-taped", 330, 150, 160, 140).Active(false);
        var dustClip = kit.Pause("intake-dust", 0.8f);
        var dust = LevelKit.Hotspot(mixerShot, "Intake", 0, 190, 260, 140, A("intake-dusty", 260, 140), kit.Steps("intake", ("Dust", dustClip)));
        var clean = Still(mixerShot, "Intake Clean", "intake-clean", 0, 190, 260, 140).Active(false);
        var pourClip = kit.Pause("mixer-pour-orange", 1f);
        var pourClip2 = kit.Pause("mixer-pour-blue", 1f);
        var outClip = kit.Pause("mixer-out-orange", 1f);
        var outClip2 = kit.Pause("mixer-out-purple", 1f);
        // The funnel takes both pours and gives out both mixes, so its four triggers follow the
        // order of work: orange in, orange out, blue in, purple out.
        var funnel = LevelKit.Hotspot(mixerShot, "Funnel", 0, -40, 420, 220, A("funnel", 420, 220),
            kit.Steps("funnel", ("Orange", pourClip), ("OrangeOut", outClip), ("Blue", pourClip2), ("PurpleOut", outClip2)));
        // The mixes start hidden and are shown by the funnel's Out steps, which is what makes them
        // collectable.
        var mixA = Prop(mixerShot, "Orange Mix", "mix-orange", -250, -200, 180, 180).Active(false);
        var mixB = Prop(mixerShot, "Purple Mix", "mix-purple", 250, -200, 180, 180).Active(false);
        // Taping hides the split end along with its hotspot, so a second roll can't be spent on
        // the same side, and fills one place under L.MixerReady.
        kit.Steps(Hotspots.TapeLeft, "Hose Left", left).Drop(0, "Tape", Items.Tape, tapeClip, "Tape", P + "HOSE_SPLIT", s => s
            .Set(x => x.HintUniqueID, C.TapeLeft).Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, left).Set(x => x.objectsToShow, leftDone))
            .On(x => x.OnCompleted, script, l => l.MultipleProcess(L.MixerReady)));
        kit.Steps(Hotspots.TapeRight, "Hose Right", right).Drop(0, "Tape", Items.Tape, tapeClip2, "Tape", P + "HOSE_SPLIT", s => s
            .Set(x => x.HintUniqueID, C.TapeRight).Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, right).Set(x => x.objectsToShow, rightDone))
            .On(x => x.OnCompleted, script, l => l.MultipleProcess(L.MixerReady)));
        // Uses the old brushes for the first time; they are dropped once more on the plate rack at
        // home.
        kit.Steps(Hotspots.Intake, "Intake", dust).Drop(0, "Dust", Items.OldBrushes, dustClip, "Dust", P + "INTAKE_DUSTY", s => s
            .Set(x => x.HintUniqueID, C.Dust).Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, dust).Set(x => x.objectsToShow, clean))
            .On(x => x.OnCompleted, script, l => l.MultipleProcess(L.MixerReady)));
        // A pour waits for its colour's programme and timer; the timer's end lets the mix out (the script
        // opens the close-up, and the mix's step plays as it opens) and lets the other pour in.
        kit.Steps(Hotspots.Mixer, "Funnel", funnel)
            .Drop(1, "Orange", Items.OrangePaint, pourClip, "Orange", P + "MIXER_OFF", s => s
                .Set(x => x.HintUniqueID, C.MixerOrange).Set(x => x.CanDragDrop, false)
                .On(x => x.OnDroppedWrong, kit.Hub, h => h.ShowAlphaText(P + "ORANGE_FIRST"))
                .On(x => x.OnCompleted, script, l => l.save(F.DragBuc1)).On(x => x.OnCompleted, script, l => l.MachineBucket10Hide3()))
            .Auto(2, "Orange Out", outClip, "OrangeOut", s => s.Set(x => x.InteractionState, Shows(mixA))
                .On(x => x.OnCompleted, script, l => l.MachineBucket10True3()).On(x => x.OnCompleted, script, l => l.TimerAndBtnZoom()))
            .Drop(3, "Blue", Items.BluePaint, pourClip2, "Blue", P + "MIXER_OFF", s => s
                .Set(x => x.HintUniqueID, C.MixerBlue).Set(x => x.CanDragDrop, false)
                .On(x => x.OnCompleted, script, l => l.save(F.DragBuc2)).On(x => x.OnCompleted, script, l => l.MachineBucket10Hide1()))
            .Auto(4, "Purple Out", outClip2, "PurpleOut", s => s.Set(x => x.InteractionState, Shows(mixB))
                .On(x => x.OnCompleted, script, l => l.MachineBucket10true1()).On(x => x.OnCompleted, script, l => l.TimerAndBtnZoom()));
        // Has to come before the mixes' items below, whose collect handlers switch off
        // orangeReadyTimer and the other ready bands that this call creates.
        TimersAndButtons();
        Caption(P + "HOSE_SPLIT", "The mixer's hose is split here.");
        Caption(P + "INTAKE_DUSTY", "The intake is thick with dust.");
        Caption(P + "MIXER_OFF", "The mixer won't run yet.");
        Caption(P + "ORANGE_FIRST", "The orange base goes in first.");

        tapeItem.Piece(1, "Tape", tape2, shelfShot);
        // Two uses: the mixer's intake and the plate rack at home. With one, the brushes would be
        // spent before the rack.
        kit.Item(Items.OldBrushes, "Old Brushes", A("old-brushes-item", 130, 130), P + "ITEM_OLD_BRUSHES", "Old brushes").Piece(0, "Old Brushes", oldBrushes, shelfShot, lifeTime: 2);
        kit.Item(Items.Scraper, "Scraper", A("scraper-item", 130, 130), P + "ITEM_SCRAPER", "Paint scraper").Piece(0, "Scraper", scraper, shelfShot);
        kit.Item(Items.NewBrush, "New Brush", A("new-brush-item", 130, 130), P + "ITEM_NEW_BRUSH", "New brush").Piece(0, "New Brush", newBrush, shelfShot);
        // A full bucket taken: its pour stops and its place under the tap is empty.
        kit.Item(Items.OrangePaint, "Orange Paint", A("paint-orange-item", 130, 130), P + "ITEM_ORANGE_PAINT", "Orange base")
            .Piece(0, "Orange Paint", orange, bucketShot)
            .With(o => o.On(x => x.OnAllCollected, script, s => s.DragBucket()).On(x => x.OnAllCollected, script, s => s.BgObjHide()));
        // Collecting saves the flag for the second bucket, and when the item is complete the
        // script is told twice: DragBucket, then BgObjHide to clear the tap. The orange item calls
        // the same two.
        kit.Item(Items.BluePaint, "Blue Paint", A("paint-blue-item", 130, 130), P + "ITEM_BLUE_PAINT", "Blue base")
            .Piece(0, "Blue Paint", blue, bucketShot, more: p => p.On(x => x.OnCollected, script, s => s.save(F.SecondBucket)))
            .With(o => o.On(x => x.OnAllCollected, script, s => s.DragBucket()).On(x => x.OnAllCollected, script, s => s.BgObjHide()));
        // Both buckets come in one stack; picked up, they may go under the taps.
        kit.Item(Items.EmptyBuckets, "Empty Buckets", A("empty-buckets-item", 130, 130), P + "ITEM_EMPTY_BUCKETS", "Empty buckets")
            .Piece(0, "Empty Buckets", emptyBuckets, workshop, lifeTime: 2, more: p => p.On(x => x.OnCollected, script, s => s.Bucket1DragTrue())
                .On(x => x.OnCollected, script, s => s.Bucket2DragTrue()));
        // Good for two drops, the two coats of one plate. Collecting it also puts out the bands in
        // the timer's and the buttons' close-ups that say the orange paint is waiting.
        kit.Item(Items.MixA, "Orange Mix", A("mix-orange-item", 130, 130), P + "ITEM_MIX_ORANGE", "Orange paint")
            .Piece(0, "Orange Mix", mixA, mixerShot, lifeTime: 2, more: p => p.On(x => x.OnCollected, script, s => s.save(F.OrangeBucket))
                .On(x => x.OnCollected, orangeReadyTimer, o => o.SetActive(false)).On(x => x.OnCollected, orangeReadyButtons, o => o.SetActive(false)))
            .With(o => o.On(x => x.OnAllCollected, script, s => s.PaintMixingzm()));
        kit.Item(Items.MixB, "Purple Mix", A("mix-purple-item", 130, 130), P + "ITEM_MIX_PURPLE", "Purple paint")
            .Piece(0, "Purple Mix", mixB, mixerShot, lifeTime: 2, more: p => p.On(x => x.OnCollected, script, s => s.save(F.BlueBucket))
                .On(x => x.OnCollected, purpleReadyTimer, o => o.SetActive(false)).On(x => x.OnCollected, purpleReadyButtons, o => o.SetActive(false)))
            .With(o => o.On(x => x.OnAllCollected, script, s => s.PaintMixingzm()));

        // From the machine the hint enters the first pad. The pads and mixing locks that follow
        // have only a Back link, as their order is left to the script's routing.
        Road(kit.Clue(C.CodePads, "Code Machine", workshop, machine, HintType.ZoomShot).Next(C.Pad1));
        // Marks the pad's face from the faces dictionary, which Pad filled under lock id 2; a lock
        // not yet built would make this lookup throw.
        kit.Clue(C.Pad1, "First Code Pad", workshop, faces[2], HintType.Solving).Solving(HintManager_521.CodePad1Id).Back(C.CodePads);
        kit.Clue(C.Mix1, "Orange Mixing Lock", workshop, faces[3], HintType.Solving).Solving(HintManager_521.Percentage1Id).Back(C.CodePads);
        kit.Clue(C.Pad2, "Second Code Pad", workshop, faces[4], HintType.Solving).Solving(HintManager_521.CodePad2Id).Back(C.CodePads);
        kit.Clue(C.Mix2, "Purple Mixing Lock", workshop, faces[5], HintType.Solving).Solving(HintManager_521.Percentage2Id).Back(C.CodePads);
        Road(kit.Clue(C.EmptyBuckets, "Empty Buckets", workshop, emptyBuckets, HintType.DirectCollect).CompletesOnTap());
        // Comes before CodePads on the road, because the first pad doesn't work until both buckets
        // stand under the taps.
        Road(kit.Clue(C.BucketsFirst, "Buckets First", workshop, bucketsButton, HintType.ZoomShot).Next(C.PlaceOrange));
        kit.Clue(C.PlaceOrange, "Bucket Under Orange", workshop, bucketSpot, HintType.Inventory).Item(Items.EmptyBuckets).Otherwise(C.EmptyBuckets)
            .CompletesOnTap().Next(C.PlaceBlue).Back(C.BucketsFirst);
        // The second bucket ends the visit: it completes BucketsFirst and closes the view, which
        // lets the road go on to the machine.
        kit.Clue(C.PlaceBlue, "Bucket Under Blue", workshop, bucketSpot, HintType.Inventory).Item(Items.EmptyBuckets).Otherwise(C.EmptyBuckets)
            .CompletesOnTap().Completes(C.BucketsFirst).ThenClose().Back(C.BucketsFirst);
        // The same taps again under another id, for taking the full buckets after the locks have
        // been solved.
        Road(kit.Clue(C.Buckets, "Buckets", workshop, bucketsButton, HintType.ZoomShot).Next(C.OrangePaint));
        kit.Clue(C.OrangePaint, "Orange Paint", workshop, orange, HintType.DirectCollect).CompletesOnTap().Back(C.Buckets);
        kit.Clue(C.BluePaint, "Blue Paint", workshop, blue, HintType.DirectCollect).CompletesOnTap().Back(C.Buckets);
        Road(kit.Clue(C.Rack, "Paint Rack", workshop, rackSpot, HintType.Inventory).Item(Items.RedBase).Otherwise(C.RedBase).CompletesOnTap());
        Road(kit.Clue(C.Shelf, "High Shelf", workshop, shelfSpot, HintType.Inventory).Item(Items.Ladder).Otherwise(C.Ladder).CompletesOnTap());
        // From here Next runs through the tape, the old brushes, the scraper and the new brush;
        // the last completes the shelf and closes the view.
        Road(kit.Clue(C.ShelfShot, "High Shelf Close-up", workshop, shelf, HintType.ZoomShot).Next(C.Tape2));
        kit.Clue(C.Tape2, "Tape On The Shelf", workshop, tape2, HintType.DirectCollect).CompletesOnTap().Next(C.OldBrushes).Back(C.ShelfShot);
        kit.Clue(C.OldBrushes, "Old Brushes", workshop, oldBrushes, HintType.DirectCollect).CompletesOnTap().Next(C.Scraper).Back(C.ShelfShot);
        kit.Clue(C.Scraper, "Scraper", workshop, scraper, HintType.DirectCollect).CompletesOnTap().Next(C.NewBrush).Back(C.ShelfShot);
        kit.Clue(C.NewBrush, "New Brush", workshop, newBrush, HintType.DirectCollect).CompletesOnTap().Completes(C.ShelfShot).ThenClose().Back(C.ShelfShot);
        // First of the mixer's three visits: tape left, tape right, dust, then the orange base,
        // which ends the visit because the programme and the timer have to be set outside this
        // close-up.
        Road(kit.Clue(C.Mixer, "Mixer", workshop, mixer, HintType.ZoomShot).Next(C.TapeLeft));
        kit.Clue(C.TapeLeft, "Hose Left", workshop, left, HintType.Inventory).Item(Items.Tape).Otherwise(C.ShelfShot).CompletesOnTap().Next(C.TapeRight).Back(C.Mixer);
        kit.Clue(C.TapeRight, "Hose Right", workshop, right, HintType.Inventory).Item(Items.Tape).Otherwise(C.ShelfShot).CompletesOnTap().Next(C.Dust).Back(C.Mixer);
        kit.Clue(C.Dust, "Intake", workshop, dust, HintType.Inventory).Item(Items.OldBrushes).Otherwise(C.ShelfShot).CompletesOnTap().Next(C.MixerOrange).Back(C.Mixer);
        kit.Clue(C.MixerOrange, "Funnel Orange", workshop, funnel, HintType.Inventory).Item(Items.OrangePaint).Otherwise(C.Buckets).CompletesOnTap()
            .Completes(C.Mixer).ThenClose().Back(C.Mixer);
        // Second visit: the orange mix is taken out and the blue base poured in, after which the
        // road sends the player to the buttons and the timer again.
        Road(kit.Clue(C.MixerAgain, "Mixer Again", workshop, mixer, HintType.ZoomShot).Next(C.MixA));
        kit.Clue(C.MixA, "Orange Mix", workshop, mixA, HintType.DirectCollect).CompletesOnTap().Next(C.MixerBlue).Back(C.MixerAgain);
        kit.Clue(C.MixerBlue, "Funnel Blue", workshop, funnel, HintType.Inventory).Item(Items.BluePaint).Otherwise(C.Buckets).CompletesOnTap()
            .Completes(C.MixerAgain).ThenClose().Back(C.MixerAgain);
        // Third visit, with only the purple mix to take. The road then goes on to Van2 and the
        // payment.
        Road(kit.Clue(C.MixerLast, "Mixer Last", workshop, mixer, HintType.ZoomShot).Next(C.MixB));
        kit.Clue(C.MixB, "Purple Mix", workshop, mixB, HintType.DirectCollect).CompletesOnTap().Completes(C.MixerLast).ThenClose().Back(C.MixerLast);
    }

    /// <summary>
    /// Beside the mixer: its timer and its programme buttons. A pour lights its colour's button; the
    /// button shows the colour's minutes and powers its timer; the timer set to them runs the mixer.
    /// </summary>
    void TimersAndButtons()
    {
        timerBox = Prop(workshop, "Mixer Timer", "mixer-timer", 610, -90, 200, 170);
        buttonsBox = Prop(workshop, "Programme Buttons", "programme-buttons", 610, -300, 240, 150);
        // The cable from the buttons to the timer: it goes with them once both mixes are out.
        cable = Still(workshop, "Control Cable", "control-cable", 610, -200, 36, 56);

        var buttonsShot = kit.ZoomShot(Shots.Buttons, "Programme Buttons", workshop, buttonsBox, A("buttons-closeup", 900, 600));
        Still(buttonsShot, "Panel", "programme-panel", 0, 60, 700, 380);
        // One close-up holds both timers' faces. TimerLock creates them hidden, so the script has
        // to show the one whose turn it is.
        var timerShot = kit.ZoomShot(Shots.Timer, "Mixer Timer", workshop, timerBox, A("timer-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        (timer1Root, timerLock1, var dials1, var dark1) = TimerLock(timerShot, 6, "Orange Timer", L.OrangeMinutes, C.TimerOne, "ORANGE", "orange",
            l => l.On(x => x.OnCompleted, script, s => s.Timer1()).On(x => x.OnCompleted, script, s => s.Paint1Shake()));
        (timer2Root, timerLock2, var dials2, var dark2) = TimerLock(timerShot, 7, "Purple Timer", L.PurpleMinutes, C.TimerTwo, "PURPLE", "purple",
            l => l.On(x => x.OnCompleted, script, s => s.Timer2()).On(x => x.OnCompleted, script, s => s.Paint2Shake()));

        (button1, programme1) = ProgrammeButton(buttonsShot, Hotspots.ButtonOne, "Orange", -170, L.OrangeMinutes, C.ButtonOne, dials1, dark1, -150,
            l => l.Button1());
        (button2, programme2) = ProgrammeButton(buttonsShot, Hotspots.ButtonTwo, "Purple", 170, L.PurpleMinutes, C.ButtonTwo, dials2, dark2, -215,
            l => l.Button2());

        // Before a pour the buttons and the timer wait for a base; once a timer has run, its mix waits in the mixer.
        buttonsWaiting = Band(buttonsShot, "Waiting", -215, P + "BUTTONS_WAITING", "A programme lights up once its base is in the mixer.", true);
        // The same message goes on two close-ups, this and the timer's, because the player may
        // have either open when the mix is ready. They share a text key but are separate objects,
        // so both have to be switched off when the mix is taken.
        orangeReadyButtons = Band(buttonsShot, "Orange Ready", -150, P + "ORANGE_READY", "The orange paint is mixed: take it from the mixer.", false);
        purpleReadyButtons = Band(buttonsShot, "Purple Ready", -215, P + "PURPLE_READY", "The purple paint is mixed: take it from the mixer.", false);
        timerWaiting = Band(timerShot, "Waiting", -256, P + "MIXER_EMPTY", "The mixer is empty: pour in a base first.", true);
        // Hangs on the second timer's face, so it can be seen only while that face is shown,
        // unlike timerWaiting, which hangs on the close-up itself.
        timer2Waiting = Band(timer2Root, "Blue Waiting", -256, P + "BLUE_WAITING", "The blue base isn't in the mixer yet.", true);
        orangeReadyTimer = Band(timerShot, "Orange Ready", -186, P + "ORANGE_READY", "The orange paint is mixed: take it from the mixer.", false);
        purpleReadyTimer = Band(timerShot, "Purple Ready", -186, P + "PURPLE_READY", "The purple paint is mixed: take it from the mixer.", false);
        // Placed on the dark face of its timer: that picture is centred on x -80 and reaches from
        // y -130 to 250, and this band, 100 high, covers -110 to -10.
        orangeProgrammeOff = Band(timer1Root, "Programme Off", -60, P + "ORANGE_PROGRAMME_OFF", "Press the orange programme button first.", true, x: -80, width: 500);
        purpleProgrammeOff = Band(timer2Root, "Programme Off", -60, P + "PURPLE_PROGRAMME_OFF", "Press the purple programme button first.", true, x: -80, width: 500);
        // Lit from the start and handed to the script as TimerSide1. Orange sits above purple,
        // both just to the right of the timer's box.
        orangeTimerLamp = Still(workshop, "Orange Timer Lamp", "tap-light-orange", 735, -50, 60, 60, "circle");
        purpleTimerLamp = Still(workshop, "Purple Timer Lamp", "tap-light-purple", 735, -125, 60, 60, "circle");

        // Pressing the programme completes this clue and closes the view, since the minutes have
        // to be entered at the timer, a separate close-up.
        Road(kit.Clue(C.Buttons, "Programme Buttons", workshop, buttonsBox, HintType.ZoomShot).Next(C.ButtonOne));
        kit.Clue(C.ButtonOne, "Orange Programme", workshop, button1, HintType.DirectCollect).CompletesOnTap().Completes(C.Buttons).ThenClose().Back(C.Buttons);
        Road(kit.Clue(C.Timer, "Mixer Timer", workshop, timerBox, HintType.ZoomShot).Next(C.TimerOne));
        // Solving the lock completes both this clue and the timer's visit. Its face is looked up
        // under lock id 6, which TimerLock has stored by now.
        kit.Clue(C.TimerOne, "Orange Timer", workshop, faces[6], HintType.Solving).Solving(HintManager_521.Timer1Id).Completes(C.Timer).Back(C.Timer);
        // The second round repeats buttons then timer with new ids. It stands after MixerAgain on
        // the road, as purple's programme needs the blue base poured first.
        Road(kit.Clue(C.Buttons2, "Programme Buttons Again", workshop, buttonsBox, HintType.ZoomShot).Next(C.ButtonTwo));
        kit.Clue(C.ButtonTwo, "Purple Programme", workshop, button2, HintType.DirectCollect).CompletesOnTap().Completes(C.Buttons2).ThenClose().Back(C.Buttons2);
        Road(kit.Clue(C.Timer2, "Mixer Timer Again", workshop, timerBox, HintType.ZoomShot).Next(C.TimerTwo));
        kit.Clue(C.TimerTwo, "Purple Timer", workshop, faces[7], HintType.Solving).Solving(HintManager_521.Timer2Id).Completes(C.Timer2).Back(C.Timer2);
    }

    /// <summary>A tap's pour into its bucket: the stream, the froth on the paint and the tap's light, shown while it runs.</summary>
    ObjectWriter[] Pour(ObjectWriter shot, string colour, float x, string art) =>
    [
        Still(shot, colour + " Stream", "paint-stream-" + art, x, 90, 36, 150).Active(false),
        Still(shot, colour + " Froth", "paint-froth-" + art, x, 10, 160, 50).Active(false),
        Still(shot, colour + " Tap Light", "tap-light-" + art, x, 230, 60, 60, "circle").Active(false),
    ];

    /// <summary>A caption on a dark band across a close-up.</summary>
    ObjectWriter Band(ObjectWriter parent, string name, float y, string key, string english, bool shown, float x = 0, float width = 860)
    {
        // A short band takes two lines.
        bool full = width == 860;
        // A full band of 860 is one line, 64 high; a narrower one is 100 high for two lines. The
        // Programme Off bands, 500 wide, get 100 and a text area of 480 by 92.
        float height = full ? 64 : 100;
        var band = Still(parent, name + " Band", full ? "caption-band" : "caption-band-short", x, y, width, height).Active(shown);
        Note(band, "Text", key, english, 0, 0, width - 20, height - 8, 26);
        // The band and not its text is returned, so that switching it off removes both.
        return band;
    }

    /// <summary>A colour's timer: two dials for its minutes, dark until its programme button is pressed.</summary>
    (ObjectWriter Root, IRef<BaseNumberSolving> Lock, ObjectWriter Dials, ObjectWriter Dark) TimerLock(ZoomShotWriter shot, int id, string name, int[] minutes,
        int clue, string key, string art, Action<Fields<BaseNumberSolving>> events)
    {
        // The face starts hidden and carries all the parts of this timer, so one switch shows or
        // hides the plate, the lock, the dials and the dark cover together.
        var root = shot.Picture.Child(name + " Face").Anchored(0, 0).Size(900, 600).Active(false);
        var plate = LevelKit.Press(root, "Timer Plate", -80, 60, 560, 420, A("timer-plate-" + art, 560, 420), Untappable);
        var shell = kit.LockIn(root, id, name, P + "TIMER_CLUE", "Each programme button shows how many minutes its colour mixes.",
            P + key + "_TIMER_HINT", string.Join(" ", minutes), 900, 600);
        // Hidden until the programme button's step shows them, so the minutes can't be dialled
        // before the programme is on.
        var dials = root.Child("Dials").Anchored(0, 0).Size(900, 600).Active(false);
        // The minutes given here also make the hint text above and the programme band's text, so a
        // change in the layout reaches all three.
        var lockRef = kit.NumberLock(shell, name, "", minutes, clues: 1, clueID: clue, P + "TIMER_NOT_READ", "The timer is dark: its programme isn't on.",
            P + "TIMER_WRONG", "The mixer hums and stops.", P + key + "_TIMER_CODE", host: dials);
        // Runs after NumberLock, which puts the lock on the dials; the caller's handlers need that
        // component to attach to.
        dials.With(events);
        var dark = Still(root, "Timer Dark", "timer-dark", -80, 60, 520, 380);
        // Stored for the timers' clues, which mark this plate because the dials may still be
        // hidden when the hint points at the lock.
        faces[id] = plate;
        return (root, lockRef, dials, dark);
    }

    /// <summary>A colour's programme button: lit once its base is poured; pressed, it shows the minutes and powers the timer.</summary>
    (ObjectWriter Button, ObjectWriter Programme) ProgrammeButton(ZoomShotWriter shot, int group, string colour, float x, int[] minutes, int clue,
        ObjectWriter dials, ObjectWriter dark, float textY, System.Linq.Expressions.Expression<Action<LevelManager_521>> pressed)
    {
        string art = colour.ToLowerInvariant();
        var clip = kit.Pause("programme-" + art, 0.5f);
        // Starts hidden, since a colour's button appears only when its base is in the mixer; the
        // script holds the reference to show it.
        var button = LevelKit.Hotspot(shot, colour + " Programme", x, 60, 240, 240, A("programme-" + art, 240, 240, "circle"),
            kit.Steps("programme-" + art, ("Press", clip))).Active(false);
        // Uses the same text key as the title of the colour's page in the book, with the same
        // English, so the two must be changed together.
        Note(button, "Label", P + "BOOK_" + colour.ToUpperInvariant(), colour, 0, -150, 240, 50, 30);
        // Returned as the programme and left to the script to show. The two colours are given
        // different heights, -150 and -215, so both can be read at once.
        var band = Still(shot, colour + " Programme Band", "programme-band", 0, textY, 780, 64).Active(false);
        // The dial digits are joined without a space: digits 1 and 2 would read as 12 minutes.
        Note(band, "Text", P + colour.ToUpperInvariant() + "_PROGRAMME", $"{colour} programme: {string.Concat(minutes)} minutes", 0, 0, 760, 56, 32);
        // The press changes the other close-up: it uncovers the dials of the timer passed in. That
        // is why TimersAndButtons builds both timers before the buttons.
        kit.Steps(group, colour + " Programme", button).Tap(0, "Press", clip, "Press", "", s => s
            .Set(x => x.TriggerButton, button.Get<Button>()).Set(x => x.HintUniqueID, clue)
            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, dark).Set(x => x.objectsToShow, dials))
            .On(x => x.OnCompleted, script, pressed));
        return (button, band);
    }

    /// <summary>A code pad on the machine: its display, its ten digit keys, delete and confirm.</summary>
    (LockShellWriter Shell, IRef<System_521> Pad, ObjectWriter Root) Pad(ZoomShotWriter shot, int id, string name, int clue)
    {
        // The pad's parts hang on this root, so switching it switches the whole pad; Workshop
        // hides the second one at once.
        var root = shot.Picture.Child(name + " Face").Anchored(0, 0).Size(900, 600);
        // Made untappable, as it only marks the lock for the hint; the taps belong to the keys on
        // the board.
        var face = LevelKit.Press(root, "Pad Face", 0, 50, 560, 440, A("pad-face", 560, 440), Untappable);
        // Both pads carry the same hint naming both codes, because the colours may be entered in
        // either order.
        var shell = kit.LockIn(root, id, name, P + "PAD_CLUE", "The colour book gives each colour's pad code.",
            P + "PAD_HINT", "Either colour's code, each once: " + L.OrangePadCode + " or " + L.PurplePadCode, 900, 600);
        var board = shell.Board.Child("Keys").Anchored(0, 40).Size(560, 470);
        var display = LevelKit.Placed(LevelKit.Label(board, "Display", "", 54), 0, 175, 420, 80);
        // Keys 1 to 9 fill rows of three, left to right and top down, by integer division. Key 5
        // has column 4 % 3 = 1 and row 4 / 3 = 1, which gives x 0 and y 3; key 9 gets x 150 and y
        // -79. Key 0 is put alone at x 0, y -165, between delete and confirm.
        var digits = Enumerable.Range(0, 10).Select(d => kit.LabelledButton(board, "Digit " + d, P + "DIGIT_" + d, d.ToString(),
            -150 + (d == 0 ? 1 : (d - 1) % 3) * 150, d == 0 ? -165 : 85 - ((d - 1) / 3) * 82, 120, 70)).ToArray();
        var delete = kit.LabelledButton(board, "Delete", P + "DELETE", "Del", -150, -165, 120, 70);
        var check = kit.LabelledButton(board, "Confirm", P + "CONFIRM", "OK", 150, -165, 120, 70);
        board.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<AudioSource>()).Set(x => x.BaseLevelManager, kit.Hub)
                .Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Tap }));
        for (int d = 0; d < 10; d++)
        {
            // Made fresh in each round, so the handler keeps its own digit; using d itself could
            // give the value left after the loop.
            string digit = d.ToString();
            digits[d].With<Button>(b => b.On(x => x.OnClick, board.Get<System_521>(), p => p.TextToAdd(digit)));
        }
        delete.With<Button>(b => b.On(x => x.OnClick, board.Get<System_521>(), p => p.RemoveText()));
        check.With<Button>(b => b.On(x => x.OnClick, board.Get<System_521>(), p => p.CheckSolving()));
        // The codes are split into one-character strings to match what the keys send: a code 12
        // would become the entries 1 and 2. Both pads get orange as winText and purple as
        // SecondwinText, so either pad knows both codes. The key buttons are passed too, in digit
        // order.
        board.Add<System_521>(p => p
            .Set(x => x.canInteract, true).Set(x => x.displayText, display.Get<Text>())
            .Set(x => x.winText, L.OrangePadCode.Select(c => c.ToString()).ToList())
            .Set(x => x.SecondwinText, L.PurplePadCode.Select(c => c.ToString()).ToList())
            .Set(x => x.BaseLevelManager, kit.Hub).Set(x => x.audioManager, board.Get<AudioManager>()).Set(x => x.SolvingManager, shell.Manager)
            .Set(x => x.symbolButtons, digits.Select(b => b.Get<Button>()).ToArray())
            .Set(x => x.deleteButton, delete.Get<Button>()).Set(x => x.checkButton, check.Get<Button>()));
        var pad = board.Get<System_521>();
        // The lock ids 2 and 4 tell the pads apart, so renumbering the first pad would give it the
        // second one's handlers and leave it open from the start.
        var first = id == 2;
        // The first pad waits for the buckets under the taps (the script lets it show).
        shell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, !first)
            .On(x => x.OnSolvingSkipped, pad, p => p.Skip1())
            .On(x => x.OnSolvingSideHint, script, s => s.save(first ? F.Code1Side : F.Code2Side)));
        // The pads report to different script methods, and only the first also saves F.Solving1,
        // after the script has dealt with the completion.
        if (first) shell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, s => s.CodeSolComplete1())
            .On(x => x.OnSolvingCompleted, script, s => s.save(F.Solving1)));
        else shell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, s => s.CodeSolComplete2()));
        // The clue id is not needed here: Workshop makes the pads' clues itself from the face
        // stored below.
        _ = clue;
        // The clues for the pads in Workshop read this entry by lock id, 2 or 4.
        faces[id] = face;
        return (shell, pad, root);
    }

    /// <summary>A mixing lock: two dials set to the colour's shares from the book.</summary>
    (LockShellWriter Shell, IRef<BaseNumberSolving> Lock, ObjectWriter Root) MixLock(ZoomShotWriter shot, int id, string name, int[] shares, int clue, string key, string art,
        Action<Fields<BaseNumberSolving>> events)
    {
        // Built active, unlike a timer's face; Workshop hides both mixing locks right after
        // creating them.
        var root = shot.Picture.Child(name + " Face").Anchored(0, 0).Size(900, 600);
        var plate = LevelKit.Press(root, "Lock Plate", -80, 60, 560, 420, A("mix-plate-" + art, 560, 420), Untappable);
        var shell = kit.LockIn(root, id, name, P + "MIX_CLUE", "The colour book gives the mixing shares.",
            P + key + "_MIX_HINT", string.Join(" ", shares), 900, 600);
        // Hosts the number lock. It needs no hiding of its own, as the dials may be turned as soon
        // as the lock's face is shown.
        var face = root.Child("Dials").Anchored(0, 0).Size(900, 600);
        var lockRef = kit.NumberLock(shell, name, "", shares, clues: 1, clueID: clue, P + "MIX_NOT_READ", "Which shares? The colour book will say.",
            P + "MIX_WRONG", "That mix is off.", P + key + "_MIX_CODE", host: face);
        // The caller's handlers go on after NumberLock has put the lock on this object. They
        // differ by colour in the script method called and in the flag saved when the clue is
        // viewed.
        face.With(events);
        faces[id] = plate;
        return (shell, lockRef, root);
    }

    // ---------------- home (background 3) ----------------

    void Home()
    {
        var table = Prop(home, "Kitchen Table", "kitchen-table", 0, -260, 820, 300);
        Still(home, "Window", "home-window", -520, 200, 420, 300);
        var shot = kit.ZoomShot(Shots.Table, "Kitchen Table", home, table, A("table-closeup", 900, 600));
        var scrapeClip = kit.Pause("old-paint-scrape", 0.8f);
        var primeClip = kit.Pause("old-paint-prime", 0.8f);
        var oldPaint = LevelKit.Hotspot(shot, "Old Paint", 0, 0, 760, 360, A("plates-flaking", 760, 360), kit.Steps("old-paint", ("Scrape", scrapeClip), ("Prime", primeClip)));
        // Parent of both plates, so neither can be painted until the primer step has shown it.
        var primed = Still(shot, "Plates Primed", "plates-primed", 0, 0, 760, 360).Active(false);
        var clips1 = PlateClips("plate-one");
        var clips2 = PlateClips("plate-two");
        // Each plate has triggers for both colours, as the player may start it with either. The
        // clips are in PlateClips order: orange, second orange, purple, second purple.
        var plate1 = LevelKit.Hotspot(primed, "Plate One", -200, 0, 320, 320, A("plate-white", 320, 320, "circle"), kit.Steps("plate-one",
            ("Orange", clips1[0]), ("Orange2", clips1[1]), ("Purple", clips1[2]), ("Purple2", clips1[3])));
        var plate2 = LevelKit.Hotspot(primed, "Plate Two", 200, 0, 320, 320, A("plate-white", 320, 320, "circle"), kit.Steps("plate-two",
            ("Orange", clips2[0]), ("Orange2", clips2[1]), ("Purple", clips2[2]), ("Purple2", clips2[3])));
        // The steps run in order on the same object. Scraping changes no picture but lets the next
        // step play, and priming, closed until then, swaps the old paint for the primed plates.
        kit.Steps(42, "Old Paint", oldPaint, followOrder: true)
            .Drop(0, "Scrape", Items.Scraper, scrapeClip, "Scrape", P + "PLATES_FLAKING", s => s
                .Set(x => x.HintUniqueID, C.Scrape).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Drop(1, "Prime", Items.NewBrush, primeClip, "Prime", P + "PLATES_BARE", s => s
                .Set(x => x.HintUniqueID, C.Prime).Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, oldPaint).Set(x => x.objectsToShow, primed)), open: false);
        Caption(P + "PLATES_FLAKING", "The old paint is flaking off both plates.");
        Caption(P + "PLATES_BARE", "Bare wood: it wants a primer coat first.");
        // Returns a painted picture for each colour, since which of them the plate ends as is
        // known only in play. The four go to four items below, of which a game uses two.
        var painted1 = Plate(primed, plate1, "Plate One", -200, Hotspots.Plate1, clips1, one: true);
        var painted2 = Plate(primed, plate2, "Plate Two", 200, Hotspots.Plate2, clips2, one: false);

        // The plate rack on the wall: its two parts lie under the window, each wants its three pegs; pegged, the rack is
        // dusted, and the painted plates go up on it to dry, the orange on the left, the purple on the right.
        var rackSpot = Spot(home, "Plate Rack", "plate-rack-dusty", 470, 230, 460, 280, "plate-rack", [("Dust", 0.8f), ("Purple", 0.6f), ("Orange", 0.6f)]);
        // The clean rack and the two hung plates are children of the hotspot, which isn't hidden
        // after the dusting because it still has to take the plates.
        var rackClean = Still(rackSpot, "Rack Clean", "plate-rack", 0, 0, 460, 280).Active(false);
        var hungOrange = Still(rackSpot, "Orange Plate Hung", "plate-orange-hung", -110, 10, 180, 180, "circle").Active(false);
        var hungPurple = Still(rackSpot, "Purple Plate Hung", "plate-purple-hung", 110, 10, 180, 180, "circle").Active(false);
        // The three drops start with CanDragDrop off. The script frees the dusting once both rack
        // parts are pegged, and after the dusting the plates. Hanging saves the plate's own flag
        // and then calls PaintsDone, in either order of plates.
        kit.Steps(Hotspots.Dust, "Plate Rack", rackSpot)
            .Drop(1, "Dust", Items.OldBrushes, K("plate-rack", "Dust"), "Dust", P + "RACK_DUSTY", s => s
                .Set(x => x.HintUniqueID, C.RackDust).Set(x => x.CanDragDrop, false).Set(x => x.CanShowText, false)
                .Set(x => x.InteractionState, Shows(rackClean))
                .On(x => x.OnCompleted, script, l => l.DustDraged()).On(x => x.OnCompleted, script, l => l.DustDragedText()))
            .Drop(2, "Purple", Items.Plate1Purple, K("plate-rack", "Purple"), "Purple", "", s => s
                .Set(x => x.HintUniqueID, C.HangPurple).Set(x => x.CanDragDrop, false).Set(x => x.InteractionState, Shows(hungPurple))
                .On(x => x.OnCompleted, script, l => l.save(F.Paint2)).On(x => x.OnCompleted, script, l => l.PaintsDone()))
            .Drop(3, "Orange", Items.Plate1Orange, K("plate-rack", "Orange"), "Orange", "", s => s
                .Set(x => x.HintUniqueID, C.HangOrange).Set(x => x.CanDragDrop, false).Set(x => x.InteractionState, Shows(hungOrange))
                .On(x => x.OnCompleted, script, l => l.save(F.Paint1)).On(x => x.OnCompleted, script, l => l.PaintsDone()));
        Caption(P + "RACK_DUSTY", "The rack is together, but thick with dust.");
        var partA = Prop(home, "Rack Part A", "rack-part-a", -600, -300, 240, 80);
        var partB = Prop(home, "Rack Part B", "rack-part-b", -600, -410, 240, 80);
        // Tapping the part in the bar opens panel 4, and the other part panel 5; RackPart makes
        // those panels with the same numbers and items.
        kit.Item(Items.PanelPartA, "Rack Part A", A("rack-part-a-item", 130, 130), P + "ITEM_RACK_PART_A", "Rack part").Piece(0, "Rack Part A", partA, home)
            .OpensPanel(4);
        kit.Item(Items.PanelPartB, "Rack Part B", A("rack-part-b-item", 130, 130), P + "ITEM_RACK_PART_B", "Rack part").Piece(0, "Rack Part B", partB, home)
            .OpensPanel(5);

        // The plates painted: each is taken from the table to the rack.
        foreach (var (id, name, english, piece) in new[]
        {
            (Items.Plate1Orange, "Orange Plate One", "Orange plate", painted1.Orange), (Items.Plate1Purple, "Purple Plate One", "Purple plate", painted1.Purple),
            (Items.Plate2Orange, "Orange Plate Two", "Orange plate", painted2.Orange), (Items.Plate2Purple, "Purple Plate Two", "Purple plate", painted2.Purple),
        })
            kit.Item(id, name, A(id == Items.Plate1Orange || id == Items.Plate2Orange ? "plate-orange-item" : "plate-purple-item", 130, 130),
                P + "ITEM_" + name.ToUpperInvariant().Replace(' ', '_'), english).Piece(0, name, piece, shot);

        // From the table Next runs through scraping, priming, a first coat on each plate, a second
        // coat on each and the taking of both plates; the last completes the table.
        Road(kit.Clue(C.Table, "Kitchen Table", home, table, HintType.ZoomShot).Next(C.Scrape));
        kit.Clue(C.Scrape, "Scrape", home, oldPaint, HintType.Inventory).Item(Items.Scraper).Otherwise(C.ShelfShot).CompletesOnTap().Next(C.Prime).Back(C.Table);
        kit.Clue(C.Prime, "Prime", home, oldPaint, HintType.Inventory).Item(Items.NewBrush).Otherwise(C.ShelfShot).CompletesOnTap().Next(C.Plate1).Back(C.Table);
        // The hint paints plate one orange and plate two purple. A player who does the reverse is
        // still served by the plates' other steps, which carry no clue.
        kit.Clue(C.Plate1, "Plate One", home, plate1, HintType.Inventory).Item(Items.MixA).Otherwise(C.Mixer).CompletesOnTap().Next(C.Plate2).Back(C.Table);
        kit.Clue(C.Plate2, "Plate Two", home, plate2, HintType.Inventory).Item(Items.MixB).Otherwise(C.Mixer).CompletesOnTap().Next(C.Coat1).Back(C.Table);
        // The second coat needs the same paint again, which is why the mixes are good for two
        // uses.
        kit.Clue(C.Coat1, "Plate One Second Coat", home, plate1, HintType.Inventory).Item(Items.MixA).Otherwise(C.Mixer).CompletesOnTap().Next(C.Coat2).Back(C.Table);
        kit.Clue(C.Coat2, "Plate Two Second Coat", home, plate2, HintType.Inventory).Item(Items.MixB).Otherwise(C.Mixer).CompletesOnTap().Next(C.TakeOrange).Back(C.Table);
        kit.Clue(C.TakeOrange, "Orange Plate", home, painted1.Orange, HintType.DirectCollect).CompletesOnTap().Next(C.TakePurple).Back(C.Table);
        kit.Clue(C.TakePurple, "Purple Plate", home, painted2.Purple, HintType.DirectCollect).CompletesOnTap().Completes(C.Table).ThenClose().Back(C.Table);
        Road(kit.Clue(C.PartA, "Rack Part A", home, partA, HintType.DirectCollect).CompletesOnTap());
        Road(kit.Clue(C.PartB, "Rack Part B", home, partB, HintType.DirectCollect).CompletesOnTap());
        // Has no object to mark, as the panel opens from the item in the bar; without the part in
        // hand the hint turns to the part itself.
        Road(kit.Clue(C.PartAPanel, "Rack Part A Pegs", home, null!, HintType.InnerPanel).Item(Items.PanelPartA).Otherwise(C.PartA).Next(C.PegA));
        Road(kit.Clue(C.PartBPanel, "Rack Part B Pegs", home, null!, HintType.InnerPanel).Item(Items.PanelPartB).Otherwise(C.PartB).Next(C.PegB));
        // The pegs' clues after the parts' own, so the room's order reaches a part before its pegs.
        RackPart(4, "Rack Part A", "a", Hotspots.PartA, Items.PanelPartA, C.PartAPanel, C.PegA, L.PartAPegs,
            [l => l.InnrboolTruePlace1(), l => l.InnrboolTruePlace2(), l => l.InnrboolTruePlace3()]);
        RackPart(5, "Rack Part B", "b", Hotspots.PartB, Items.PanelPartB, C.PartBPanel, C.PegB, L.PartBPegs,
            [l => l.Innr2boolTruePlace1(), l => l.Innr2boolTruePlace2(), l => l.Innr2boolTruePlace3()]);
        // The rack's three clues end the road: dusting, then the orange plate, then the purple
        // one.
        Road(kit.Clue(C.RackDust, "Plate Rack", home, rackSpot, HintType.Inventory).Item(Items.OldBrushes).Otherwise(C.ShelfShot).CompletesOnTap());
        Road(kit.Clue(C.HangOrange, "Orange Plate On The Rack", home, rackSpot, HintType.Inventory).Item(Items.Plate1Orange).Otherwise(C.Table).CompletesOnTap());
        Road(kit.Clue(C.HangPurple, "Purple Plate On The Rack", home, rackSpot, HintType.Inventory).Item(Items.Plate1Purple).Otherwise(C.Table).CompletesOnTap());
    }

    // A plate's clips: its first coat and second coat in orange, then in purple.
    AnimationClip[] PlateClips(string plate) =>
        [kit.Pause(plate + "-orange", 0.8f), kit.Pause(plate + "-orange-2", 0.8f), kit.Pause(plate + "-purple", 0.8f), kit.Pause(plate + "-purple-2", 0.8f)];

    /// <summary>
    /// A plate on the table: a first coat of either colour (the script then closes the other and opens the second coat), and a
    /// second coat of the same, after which the painted plate may be taken to the rack.
    /// </summary>
    (ObjectWriter Orange, ObjectWriter Purple) Plate(ObjectWriter primed, ObjectWriter plate, string name, float x, int group, AnimationClip[] clips, bool one)
    {
        // A child of the plate, laid over the white one, so it goes away with the plate when the
        // second coat hides it.
        var orange = Still(plate, "Orange", "plate-orange-first", 0, 0, 320, 320, "circle").Active(false);
        var purple = Still(plate, "Purple", "plate-purple-first", 0, 0, 320, 320, "circle").Active(false);
        // Belongs to the primed picture and not to the plate: the second coat hides the plate, and
        // a child of it would vanish too.
        var orangeDone = Prop(primed, name + " Orange", "plate-orange", x, 0, 320, 320, "circle").Active(false);
        var purpleDone = Prop(primed, name + " Purple", "plate-purple", x, 0, 320, 320, "circle").Active(false);
        // The flags are picked by plate here so that the steps below can be written once for both.
        var (orangeFlag, purpleFlag) = one ? (F.Plate1Orange, F.Plate1Purple) : (F.Plate2Orange, F.Plate2Purple);
        // An expression and not a plain delegate, as On records which script method to call. Plate
        // one and plate two report to different methods.
        System.Linq.Expressions.Expression<Action<LevelManager_521>> chosen = one ? l => l.Plate1PaintDrag() : l => l.Plate2PaintDrag();
        // Steps 0 and 1 are orange, 2 and 3 purple. The hint id is set only on the colour the hint
        // leads to, orange on plate one and purple on plate two; the other colour's steps get -1.
        // On plate two the orange steps have -1 and the purple ones Plate2 and Coat2. The second
        // coats can't be dropped until the script has seen the first.
        kit.Steps(group, name, plate)
            .Drop(0, "Orange", Items.MixA, clips[0], "Orange", P + "PLATE_PRIMED", s => s
                .Set(x => x.HintUniqueID, one ? C.Plate1 : -1).Set(x => x.InteractionState, Shows(orange))
                .On(x => x.OnCompleted, script, l => l.save(orangeFlag)).On(x => x.OnCompleted, script, l => l.save(F.FirstU))
                .On(x => x.OnCompleted, script, chosen))
            .Drop(1, "Orange Second Coat", Items.MixA, clips[1], "Orange2", P + "PLATE_SECOND_COAT", s => s
                .Set(x => x.HintUniqueID, one ? C.Coat1 : -1).Set(x => x.CanDragDrop, false).Set(x => x.CanShowText, false)
                .Set(x => x.InteractionState, Swaps([plate], [orangeDone])))
            .Drop(2, "Purple", Items.MixB, clips[2], "Purple", P + "PLATE_PRIMED", s => s
                .Set(x => x.HintUniqueID, one ? -1 : C.Plate2).Set(x => x.InteractionState, Shows(purple))
                .On(x => x.OnCompleted, script, l => l.save(purpleFlag)).On(x => x.OnCompleted, script, l => l.save(F.SecondU))
                .On(x => x.OnCompleted, script, chosen))
            .Drop(3, "Purple Second Coat", Items.MixB, clips[3], "Purple2", P + "PLATE_SECOND_COAT", s => s
                .Set(x => x.HintUniqueID, one ? -1 : C.Coat2).Set(x => x.CanDragDrop, false).Set(x => x.CanShowText, false)
                .Set(x => x.InteractionState, Swaps([plate], [purpleDone])));
        Caption(P + "PLATE_PRIMED", "Primed and dry: ready for its colour.");
        Caption(P + "PLATE_SECOND_COAT", "One coat on: it wants a second of the same colour.");
        // Both pictures are returned hidden; the second coat shows the one that matches its
        // colour, and that one can then be taken.
        return (orangeDone, purpleDone);
    }

    /// <summary>
    /// A part of the plate rack, seen from the bar: three pegs to push into their holes (a hotspot each, groups
    /// <paramref name="group"/> on). Each peg tells the script its place;
    /// the three in, the panel closes and the rack counts the part.
    /// </summary>
    InnerPanelWriter RackPart(int panelID, string name, string art, int group, int item, int clue, int firstPeg, string pegs,
        System.Linq.Expressions.Expression<Action<LevelManager_521>>[] places)
    {
        var panel = kit.InnerPanel(panelID, name, null!, A("rack-part-" + art + "-panel", 700, 500), clue, 700, 500).OpenedByItem(item);
        Still(panel, "Rail", "rack-rail", 0, 40, 600, 120);
        kit.Words(panel, "Note", P + "RACK_PART_NOTE", "Push each peg into its hole.", 0, -170, 620, 100, 30, LevelKit.PaperInk);
        // Three rounds to match the three places given by the caller and the three entries that
        // WriteScript lists for the part's pegs.
        for (int k = 0; k < 3; k++)
        {
            // Spreads the holes along the rail at x -200, 0 and 200.
            float x = -200 + k * 200;
            var clip = kit.Pause($"rack-part-{art}-peg-{k + 1}", 0.4f);
            var hole = LevelKit.Hotspot(panel, $"Peg Hole {k + 1}", x, 40, 110, 110, A("peg-hole", 110, 110, "circle"), kit.Steps($"rack-part-{art}-peg-{k + 1}", ("Peg", clip)));
            var peg = Still(hole, "Peg", "peg-in", 0, 0, 110, 110, "circle").Active(false);
            // The pegs take three ids in a row: 181 to 183 for part A and 184 to 186 for part B,
            // just short of RackDust at 187. A fourth peg would run into the next range.
            int clueID = firstPeg + k;
            // A copy for the handler below, so that it keeps this round's place and does not read
            // k after the loop has moved on.
            var place = places[k];
            // The groups also run on from the first, so the two parts' starting groups must be at
            // least three apart. The place is told to the script before the count: the third peg
            // can finish the process, which closes the panel.
            kit.Steps(group + k, $"{name} Peg {k + 1}", hole).Tap(0, "Peg", clip, "Peg", "", s => s
                .Set(x => x.TriggerButton, hole.Get<Button>()).Set(x => x.HintUniqueID, clueID).Set(x => x.InteractionState, Shows(peg))
                .On(x => x.OnCompleted, script, place).On(x => x.OnCompleted, script, l => l.MultipleProcess(pegs)));
            var c = kit.Clue(clueID, $"{name} Peg {k + 1}", home, hole, HintType.DirectCollect).CompletesOnTap();
            // The first two pegs lead to the next one; the third completes the panel's clue and so
            // lets the road go on.
            if (k < 2) c.Next(clueID + 1); else c.Completes(clue);
        }
        return panel;
    }

    // A picture that marks a lock for the hint but takes no taps itself.
    static void Untappable(Fields<Button> b) => b.Set(v => v.Interactable, false).Set(v => v.Transition, Transition.None);

    // ---------------- the story ----------------

    sealed record StoryParts(IRef<DialogueManager> Dialogue, IRef<TaskNQ> Task, ObjectWriter Holder, ObjectWriter[] Cuts, ObjectWriter[] Skips,
        ObjectWriter EndCanvas, ObjectWriter Blacks);

    /// <summary>
    /// A talk's position is its number: it makes the text keys and voice names, pairs the talk with
    /// its save flags and is compared with Dialogues.Money and Dialogues.Final. Moving or inserting
    /// a talk therefore changes its keys and which talk triggers the script.
    /// </summary>
    static readonly (string Name, string Start, string End, (bool Oren, string English, float Seconds)[] Lines)[] Talks =
    {
        ("Money", F.MoneyGive, F.Chare1, [(true, "Two pots, orange and purple, just as I asked. Here's what I owe you, Tilda.", 3.4f),
            (false, "Thank you! Now the plates themselves. Can you drive me home?", 3.0f)]),
        ("Opening", F.Cahrs2, F.Chare2, [(true, "Good morning, Tilda! My two plates need painting by tonight: one orange, one purple.", 3.6f),
            (false, "I'll mix the colours in your workshop, Mr. Oren.", 2.4f)]),
        ("After Travel", "", F.Chare3, [(false, "Home at last. The plates are on the kitchen table.", 2.6f),
            (true, "I'll put the kettle on while you work.", 2.0f)]),
        ("Book", "", "", [(false, "My colour book! Every code and every mix is in here.", 2.6f)]),
        ("Final", "", F.Chare5, [(true, "Orange and purple, bright as a sunset. They're perfect!", 3.0f),
            (false, "Let them dry overnight and they'll last for years.", 2.6f)]),
        ("Dust", "", "", [(false, "The old brushes were good for one last job.", 2.4f)]),
    };

    /// <summary>
    /// The keys go to TaskNQ in this order, and the same array gives the subtitle its voices, so
    /// text and sound match by position.
    /// </summary>
    static readonly (string Key, string English, float Seconds)[] Tellings =
    {
        (P + "TASK_0", "Both colours are mixed. Time to get paid.", 2.6f),
        (P + "TASK_1", "Both plates are painted.", 2.0f),
        (P + "TASK_2", "The plates wait at home.", 2.0f),
    };

    /// <summary>
    /// Builds the dialogue box, the task subtitle, the cut-scenes and the end page on canvases of
    /// their own, and returns the parts the script needs. It uses nothing from the rooms' contents,
    /// so it can run before them.
    /// </summary>
    StoryParts Story()
    {
        var root = kit.OwnCanvas("Story", 36);
        const string tilda = P + "CHAR_TILDA", oren = P + "CHAR_OREN";
        // The names are texts of their own, as the dialogue list below refers to speakers by key.
        kit.Text(tilda, "Tilda");
        kit.Text(oren, "Mr. Oren");

        // The dialogue box: portrait, name, line and skip.
        var panel = root.Child("Dialogue Panel").Stretch().Active(false);
        var frame = LevelKit.Picture(panel, "Frame", KitArt.DialoguePanel, i => i.Set(x => x.Color, new Color(0.1f, 0.08f, 0.1f, 0.94f)))
            .Anchored(0, -360).Size(1400, 260);
        var portraits = frame.Child("Portraits").Stretch();
        // Both portraits have the same place and start hidden; each line names the one that goes
        // with its speaker.
        var tildaFace = Still(portraits, "Tilda", "tilda-portrait", -580, 0, 200, 240, "circle").Active(false);
        var orenFace = Still(portraits, "Oren", "oren-portrait", -580, 0, 200, 240, "circle").Active(false);
        var line = LevelKit.Placed(LevelKit.Label(frame, "Line", "", 32), 100, -25, 1000, 140);
        // The line and the name carry a LocalizeText because the dialogue manager is given keys
        // and not finished text.
        line.Add<LocalizeText>();
        var nameTag = frame.Child("Name Tag").Anchored(-120, 85).Size(700, 60);
        var who = LevelKit.Label(nameTag, "Name", "", 34);
        who.Add<LocalizeText>();
        var skip = LevelKit.Press(frame, "Skip", 600, -90, 160, 70, KitArt.Skip);
        var voice = panel.Child("Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        voice.Add<AudioManager>(a => a.Set(x => x.audioSource, voice.Get<AudioSource>()).Set(x => x.IsVoiceOver, true).Set(x => x.BaseLevelManager, kit.Hub));
        var dialogue = panel.Add<DialogueManager>(d => d
            .Set(x => x.dialoguePanel, panel).Set(x => x.skipBtn, skip.Get<Button>())
            .Set(x => x.CharName, who.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.audioManager, voice.Get<AudioManager>())
            .SetList(x => x.dialogueList, Talks.Select((t, n) => (Action<Fields<DialogueTemplate>>)(e =>
            {
                // Key n_i is talk n, line i: the first line of the opening, talk 1, is
                // KX_L764_DIA_1_0, and its voice is the same in lower case under voice/.
                var keys = t.Lines.Select((_, i) => $"{P}DIA_{n}_{i}").ToArray();
                for (int i = 0; i < keys.Length; i++) kit.Text(keys[i], t.Lines[i].English);
                // The four arrays have one entry per line, so text, speaker name, portrait and
                // voice match by index.
                e.Set(x => x.texts, keys)
                    .Set(x => x.characterText, t.Lines.Select(l => l.Oren ? oren : tilda).ToArray())
                    .Set(x => x.characterObjects, t.Lines.Select(l => (IRef<SceneObject>)(l.Oren ? orenFace : tildaFace)).ToArray())
                    .Set(x => x.dilogueAudios, t.Lines.Select((l, i) => kit.Sound("voice/" + keys[i].ToLowerInvariant(), l.Seconds)).ToArray());
                // Only two talks call the script when their text ends: the payment, which leads
                // home, and the final one.
                if (n == Dialogues.Money) e.On(x => x.onTextCompleted, script, s => s.BackToHome());
                if (n == Dialogues.Final) e.On(x => x.onTextCompleted, script, s => s.Pizza());
            })).ToArray())
            .SetList(x => x.saveData, Talks.Select(t => (Action<Fields<SaveData>>)(s => s.Set(x => x.startString, t.Start).Set(x => x.endString, t.End))).ToArray()))
            .Get<DialogueManager>();

        var (taskPanel, taskLine, voices) = kit.TaskSubtitle(root, A("subtitle", 1300, 150), Tellings);
        var tasks = root.Child("Tasks").Add<TaskNQ>(t => t
            .Set(x => x.DialoguePanel, taskPanel).Set(x => x.LevelManager, kit.Hub).Set(x => x.MyLevelManager, script)
            .Set(x => x.Dialog, taskLine.Get<LocalizeText>()).Set(x => x.texts, Tellings.Select(l => l.Key).ToArray())
            .Set(x => x.audioManager, voices));
        kit.Task(P + "PHONE_TASK_0", "Paint Mr. Oren's two plates", A("task-plates", 225, 175), A("task-plates-done", 225, 175));

        // The cut-scenes: the opening (two pictures), the drive home and the evening; each goes on with its button.
        var cuts = kit.OwnCanvas("Cut-scenes", 34);
        // Holds the four cut-scenes but not the black screen or the end page, so it can be hidden
        // at the end without taking them along.
        var holder = cuts.Child("Cut-scene Holder").Stretch();
        var blacks = LevelKit.Picture(cuts, "Full Black", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0.02f, 0.02f, 0.03f, 1f))).Stretch().Active(false);
        // The only cut-scene left active, so the level opens on it. Its clip's event saves two
        // flags, the start of the cut-scenes and the start of this one.
        var c1 = Cut(holder, "Morning", "cut-morning", P + "CUT_MORNING", "Early morning on Dye Street. Tilda opens her paint shop.",
            t => t.On(x => x.onTrigger, script, s => s.save(F.ShowCuts)).On(x => x.onTrigger, script, s => s.save(F.Start0)));
        var c2 = Cut(holder, "Visitor", "cut-visitor", P + "CUT_VISITOR", "Mr. Oren's van stops outside, loaded with two bare wooden plates.",
            t => t.On(x => x.onTrigger, script, s => s.save(F.Start1))).Active(false);
        var c3 = Cut(holder, "Drive", "cut-drive", P + "CUT_DRIVE", "Oren drives Tilda across town, the paint pots wedged between their feet.",
            t => t.On(x => x.onTrigger, script, s => s.save(F.Start2))).Active(false);
        // No start to save, so null is passed and this cut gets neither animator nor relay.
        var c4 = Cut(holder, "Evening", "cut-evening", P + "CUT_EVENING", "Evening. Two bright plates dry by the kitchen window.", null).Active(false);
        var end = LevelKit.Panel(cuts, "Plates Painted", 1100, 460).Active(false);
        kit.Words(end, "Title", P + "END_TITLE", "The plates are painted!", 0, 120, 1000, 90, 56);
        kit.Words(end, "Text", P + "END_TEXT", "Mr. Oren will hang them over his door tomorrow.", 0, 10, 960, 90, 34);
        kit.LabelledButton(end, "Finish", P + "FINISH", "Finish", 0, -140, 320, 100, b => b
            .On(x => x.OnClick, script, s => s.save(F.EndTextDone)).On(x => x.OnClick, script, s => s.levelcomplete()));
        // Saves its flags before it swaps this picture for the next, so the progress is stored by
        // the time the second one is shown.
        kit.LabelledButton(c1, "Continue", P + "CONTINUE", "Continue", 700, -150, 300, 90, b => b
            .On(x => x.OnClick, script, s => s.save(F.End4)).On(x => x.OnClick, script, s => s.save(F.Start1))
            .On(x => x.OnClick, c1, o => o.SetActive(false)).On(x => x.OnClick, c2, o => o.SetActive(true)));
        // Ends the opening. It calls the same CalledKey as the Skip buttons, so both ways lead to
        // the same point, but saves a different flag.
        kit.LabelledButton(c2, "Continue", P + "CONTINUE", "Continue", 700, -150, 300, 90, b => b
            .On(x => x.OnClick, script, s => s.save(F.End1)).On(x => x.OnClick, script, s => s.CalledKey()));
        // The drive's end is saved together with the travel flag, and only then does CarTravel
        // run.
        kit.LabelledButton(c3, "Continue", P + "CONTINUE", "Continue", 700, -150, 300, 90, b => b
            .On(x => x.OnClick, script, s => s.save(F.End2)).On(x => x.OnClick, script, s => s.save(F.Travel)).On(x => x.OnClick, script, s => s.CarTravel()));
        // Hides the holder with the cut-scenes and shows the end page in its place; the level is
        // completed only by that page's own Finish button.
        kit.LabelledButton(c4, "Continue", P + "CONTINUE", "Continue", 700, -150, 300, 90, b => b
            .On(x => x.OnClick, script, s => s.save(F.EndText)).On(x => x.OnClick, holder, o => o.SetActive(false))
            .On(x => x.OnClick, end, o => o.SetActive(true)));
        // The opening may be skipped to Oren's keys.
        var skips = new[] { c1, c2 }.Select(c => kit.LabelledButton(c, "Skip", P + "SKIP", "Skip", -700, -150, 300, 80, b => b
            .On(x => x.OnClick, script, s => s.save(F.CutsDone)).On(x => x.OnClick, script, s => s.CalledKey()))).ToArray();

        // The order of the two arrays matters: WriteScript assigns cuts 0 to 3 to Cuts1 to Cuts4
        // and skips 0 and 1 to skip1 and skip2.
        return new StoryParts(dialogue, tasks.Get<TaskNQ>(), holder, [c1, c2, c3, c4], skips, end, blacks);
    }

    /// <summary>A cut-scene picture with its caption; its clip's first moment saves the cut's start through the relay.</summary>
    ObjectWriter Cut(ObjectWriter holder, string name, string art, string captionKey, string caption, Action<Fields<TRIGGER>>? started)
    {
        var cut = holder.Child(name).Stretch();
        // Covers the screen behind the picture, so the room doesn't show through around it.
        LevelKit.Cover(cut, name + " Cover").Active(true);
        Still(cut, name + " Picture", art, 0, 0, 1920, 1080).Stretch();
        // The caption sits in a dark band at the top, clear of the dialogue box below.
        Still(cut, "Caption Band", "cut-band", 0, 440, 1640, 120);
        Note(cut, "Caption", captionKey, caption, 0, 440, 1560, 100, 38);
        // A cut without a start handler needs no clip, so the animator and the relay are left out.
        if (started != null)
        {
            var clip = new AnimationClip($"{Level764.Art}/{art}") { Length = 0.5f };
            // The event calls OnTrigger by name on the TRIGGER added to the same object below,
            // which then runs the handlers given in started. At 0.05 seconds it comes well inside
            // the half-second clip.
            clip.AddEvent(0.05f, nameof(TRIGGER.OnTrigger));
            // The clip is the default state, so it plays as soon as the cut is shown, without the
            // script having to start it.
            var controller = new AnimatorController($"{Level764.Art}/{art}") { DefaultState = clip.Name };
            controller.AddState(kit.Clip(clip));
            cut.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller))).Add<TRIGGER>(started);
        }
        return cut;
    }

    /// <summary>
    /// Hands the shared references to the level script, so it must run after the rooms and the
    /// story. Its last field lists the counted processes by name. Each has one entry per expected
    /// report: four for the mixer, two for the buckets, three for a part's pegs, two for the rack's
    /// parts. An added or removed step has to change its count too, or the completion event would
    /// come early or not at all.
    /// </summary>
    void WriteScript()
    {
        // Some references are passed under two fields, such as pad1.Manager as Code1 and
        // CodeSovlvings, so replacing one means changing both. When a part's three pegs are in,
        // its panel closes and one of the two places under L.RackParts is filled; the second part
        // then calls DragAndDropDust, which lets the rack be dusted.
        kit.Script<LevelManager_521>(l => l
            .Set(x => x.baseHintManager, hints)
            .Set(x => x.Code1, pad1.Manager).Set(x => x.Code2, pad2.Manager).Set(x => x.CodeSovlvings, pad1.Manager).Set(x => x.Codesolvings2, pad2.Manager)
            .Set(x => x.Solving, padCode1).Set(x => x.Solving22, padCode2).Set(x => x.solving1, solving1)
            .Set(x => x.Orange, mixLock1).Set(x => x.Blue, mixLock2)
            .Set(x => x.CodeSolving1, pad1Root).Set(x => x.CodeSolving2, pad2Root)
            .Set(x => x.PrecentageSolving1, mix1Root).Set(x => x.PrecentageSolving2, mix2Root)
            .Set(x => x.task, story.Task).Set(x => x.dialogueManager, story.Dialogue)
            .Set(x => x.Cutscene, story.Holder).Set(x => x.Cuts1, story.Cuts[0]).Set(x => x.Cuts2, story.Cuts[1]).Set(x => x.Cuts3, story.Cuts[2])
            .Set(x => x.Cuts4, story.Cuts[3]).Set(x => x.skip1, story.Skips[0]).Set(x => x.skip2, story.Skips[1])
            .Set(x => x.EndCanvas, story.EndCanvas).Set(x => x.FullBlacks, story.Blacks).Set(x => x.ArroeBg, photoOnWall)
            .Set(x => x.TimerZm, timerBox).Set(x => x.BtnZm, buttonsBox).Set(x => x.FirstTimer, timer1Root).Set(x => x.SecondTimer, timer2Root)
            .Set(x => x.BtnOne, button1).Set(x => x.BtnTwo, button2).Set(x => x.ButtonZmTimerText, programme1).Set(x => x.ButtonZmTimerText1, programme2)
            .Set(x => x.Timer1Lock, timerLock1).Set(x => x.Timer2Lock, timerLock2)
            .Set(x => x.btnfortime, cable).Set(x => x.FirstTimerAlphaText, timerWaiting).Set(x => x.SecondTimerAlphaText, timer2Waiting)
            .Set(x => x.BtnSAlphaText, buttonsWaiting).Set(x => x.SolvingRestriction, padsWait).Set(x => x.Bgbucket1, bucketUnder1).Set(x => x.Bgbucket2, bucketUnder2)
            .Set(x => x.One1, orangePour[0]).Set(x => x.One2, orangePour[1]).Set(x => x.One3, orangePour[2])
            .Set(x => x.Two1, bluePour[0]).Set(x => x.Two2, bluePour[1]).Set(x => x.Two3, bluePour[2]).Set(x => x.Two4, bluePour[3])
            .Set(x => x.TimerBucketCollectText1, orangeReadyTimer).Set(x => x.ButtonBucketCollectText, orangeReadyButtons)
            .Set(x => x.TimerBucketCollectText, purpleReadyTimer).Set(x => x.ButtonBucketCollectText1, purpleReadyButtons)
            .Set(x => x.TimerBtnText1, orangeProgrammeOff).Set(x => x.TimerBtnText, purpleProgrammeOff)
            .Set(x => x.TimerSide1, orangeTimerLamp).Set(x => x.TimerSide2, purpleTimerLamp)
            .SetList(x => x.multipleDragCheck,
                e => e.Set(x => x.name, L.MoneyProcess).Set(x => x.processList, new bool[1]).On(x => x.onAllProcessDone, script, s => s.CalledMoneyAnimation()),
                e => e.Set(x => x.name, L.MixerReady).Set(x => x.processList, new bool[4]).On(x => x.onAllProcessDone, script, s => s.MachineBucket10true1()),
                e => e.Set(x => x.name, L.BucketsSet).Set(x => x.processList, new bool[2]).On(x => x.onAllProcessDone, script, s => s.CodeSolvinglue()),
                e => e.Set(x => x.name, L.PartAPegs).Set(x => x.processList, new bool[3])
                    .On(x => x.onAllProcessDone, kit.InnerPanelManager, m => m.CloseCurrentInnerPanel()).On(x => x.onAllProcessDone, script, s => s.MultipleProcess(L.RackParts)),
                e => e.Set(x => x.name, L.PartBPegs).Set(x => x.processList, new bool[3])
                    .On(x => x.onAllProcessDone, kit.InnerPanelManager, m => m.CloseCurrentInnerPanel()).On(x => x.onAllProcessDone, script, s => s.MultipleProcess(L.RackParts)),
                e => e.Set(x => x.name, L.RackParts).Set(x => x.processList, new bool[2]).On(x => x.onAllProcessDone, script, s => s.DragAndDropDust())));
    }
}
