/*
 * Builds the study, where several chains of puzzles meet. The desk's pin and the candelabra's key
 * open the globe, which holds the card box; the memory board frees a drawer whose card game gives
 * the wooden card, and that card opens the box to the prism. Apart from these, two cardboard boxes
 * bring the lever into reach, and the bookcase gives way to the stairs. Study() creates the
 * objects first, then the steps and locks that reveal them, then the items and clues that refer to
 * them. It leaves study, stairs and memoryShellRef for the rest of the builder.
 */
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;
using KX_Common.KX_Level_799;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_779.LevelIds_779;
using Groups = KX_Common.KX_Level_779.LevelIds_779.Hotspots;

namespace SceneAuthoring.Sources.Level779;

// The study: the desk with the globe's axle pin, the shelf with two cardboard boxes, the globe, the
// candelabra with the globe's key in its base, the memory board over a drawer with wooden cards,
// the little card box with the prism, and the bookcase that swings aside to the stairs.
internal sealed partial class Build779
{
    /// <summary>The memory board's tiles: the picture of each, in board order (two of each picture).</summary>
    public static readonly string[] MemoryPictures = ["compass", "anchor", "bell", "fish", "anchor", "fish", "compass", "bell"];
    /// <summary>The wooden cards' values, in board order.</summary>
    public static readonly int[] CardValues = [1, 2, 3, 2, 3, 1];

    /// <summary>
    /// Both are null until Study() has run; code that hands the stairs on, such as a call to
    /// Narration(), must come after it.
    /// </summary>
    Room study = null!;
    ObjectWriter stairs = null!;

    void Study()
    {
        study = kit.Room("Study", A("study", 1920, 1080));
        // Desk, shelf, globe, candelabra and memory board are passed to kit.ZoomShot below as the
        // objects that open their close-ups. The candles are different: they are picked up
        // straight from the room.
        var desk = Prop(study, "Desk", "desk", -420, -250, 420, 260);
        var shelf = Prop(study, "Shelf", "shelf", -560, 180, 280, 300);
        var globe = Prop(study, "Globe", "globe", -80, -230, 220, 300, "circle");
        var candles = Prop(study, "Candles", "candles", 300, 240, 150, 130, "diamond");
        var candelabra = Prop(study, "Candelabra", "candelabra", 300, -260, 200, 280);
        var memoryTrigger = Prop(study, "Memory Board", "memory-board", 20, 200, 300, 220);
        // Same place and size as memoryTrigger, so the drawer's first step can put this still
        // picture where the playable board was.
        var memorySolved = Still(study, "Memory Board Solved", "memory-board-solved", 20, 200, 300, 220).Active(false);
        var matchDrawer = Prop(study, "Board Drawer", "board-drawer", 20, 60, 300, 70).Active(false);
        var bookcase = Spot(study, "Bookcase", "bookcase", 600, -20, 260, 560, Controller("bookcase", ("Swing", longStep)));
        var boxStack = Spot(study, "Box Stack", "box-stack", 460, -380, 200, 150, Controller("box-stack", ("First", shortStep), ("Second", shortStep)));
        // Inactive until the Second step of the box stack shows it, so BG4doorclose() can't be
        // reached by a tap before then.
        var lever = Prop(study, "Lever", "lever", 600, 230, 90, 120, "diamond", b => b.On(x => x.OnClick, script, s => s.BG4doorclose())).Active(false);
        var boxesStacked = Still(study, "Boxes Stacked", "boxes-stacked", 460, -340, 200, 220).Active(false);
        // Fills the same rectangle as the bookcase. A click changes to the lamp room and also
        // calls currenting() on the script.
        stairs = Prop(study, "Stairs", "stairs", 600, -20, 260, 560, "frame",
            b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(Rooms.LampRoom)).On(x => x.OnClick, script, s => s.currenting())).Active(false);

        // Each box hands its own flag to cardboxdrag and then calls removecardboardinner. Only the
        // second step carries the hint id and the swap, so one box alone neither finishes the clue
        // nor shows the lever.
        kit.Steps(Groups.BoxStack, "Box Stack", boxStack)
            .Drop(0, "First box", Items.Cardboard, K("box-stack", "First"), "First", "KX_L779_LEVER_HIGH", s => s
                .On(x => x.OnCompleted, script, l => l.cardboxdrag(Flags.CardboardFirst)).On(x => x.OnCompleted, script, l => l.removecardboardinner()))
            .Drop(1, "Second box", Items.Cardboard, K("box-stack", "Second"), "Second", "KX_L779_LEVER_HIGH", s => s
                .Set(x => x.HintUniqueID, Clues.BoxStack).Set(x => x.InteractionState, Swaps([boxStack], [boxesStacked, lever]))
                .On(x => x.OnCompleted, script, l => l.cardboxdrag(Flags.CardboardSecond)).On(x => x.OnCompleted, script, l => l.removecardboardinner()));
        // An Auto step takes neither an item nor a tap. The lever and the stacked boxes go with
        // the bookcase, since they would otherwise hang in front of the opening. The second list
        // is empty because the stairs are not shown here: that is left to the last narrated line.
        kit.Steps(Groups.StudyDoor, "Bookcase", bookcase)
            .Auto(0, "The bookcase swings aside", K("bookcase", "Swing"), "Swing", s => s
                .Set(x => x.InteractionState, Swaps([bookcase, lever, boxesStacked], [])).On(x => x.OnCompleted, script, l => l.thirdtaskending()));
        Caption("KX_L779_LEVER_HIGH", "There is a lever high on the bookcase, out of reach.");

        // The desk and its drawer.
        var deskShot = kit.ZoomShot(Shots.Desk, "Desk", study, desk, A("desk-closeup", 900, 600));
        var deskDrawer = Spot(deskShot, "Desk Drawer", "desk-drawer", 0, -150, 420, 150, Controller("desk-drawer", ("Open", step)));
        var pin = Prop(deskShot, "Axle Pin", "axle-pin", 0, -150, 200, 70, "diamond").Active(false);
        // The drawer's own button triggers the step, and the drawer is then replaced by the pin,
        // which has the same centre.
        kit.Steps(Groups.DeskDrawer, "Desk Drawer", deskDrawer)
            .Tap(0, "Open the drawer", K("desk-drawer", "Open"), "Open", "", s => s.Set(x => x.TriggerButton, deskDrawer.Get<Button>())
                .Set(x => x.HintUniqueID, Clues.DeskDrawer).Set(x => x.InteractionState, Swaps([deskDrawer], [pin])));

        // The shelf with two flattened cardboard boxes.
        var shelfShot = kit.ZoomShot(Shots.Shelf, "Shelf", study, shelf, A("shelf-closeup", 900, 600));
        var card1 = Prop(shelfShot, "Cardboard Box 1", "cardboard", -170, -40, 220, 160);
        var card2 = Prop(shelfShot, "Cardboard Box 2", "cardboard", 170, -40, 220, 160);

        // The globe: its axle pin makes it turn to a keyhole; the candelabra's key opens it.
        var globeShot = kit.ZoomShot(Shots.Globe, "Globe", study, globe, A("globe-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, hints, h => h.chainn()));
        // Turn and Open belong to the two steps below, which both take place on this one object.
        var globeBody = Spot(globeShot, "Globe Body", "globe-body", 0, 20, 420, 420, Controller("globe", ("Turn", step), ("Open", longStep)), "circle");
        var globeOpen = Still(globeShot, "Globe Open", "globe-open", 0, 20, 420, 420, "circle").Active(false);
        var cardBox = Prop(globeShot, "Card Box", "card-box", 0, 20, 200, 150).Active(false);
        // The pin has to go in before the key. Step 1 starts closed (open: false), and
        // CanDoNextAnim on step 0 lets it follow once the globe has turned. The captions differ
        // for the same reason: the keyhole is mentioned only by the second step.
        kit.Steps(Groups.Globe, "Globe", globeBody, followOrder: true)
            .Drop(0, "Fit the axle pin", Items.WheelPin, K("globe", "Turn"), "Turn", "KX_L779_GLOBE_STUCK", s => s
                .Set(x => x.HintUniqueID, Clues.GlobeWheel).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Drop(1, "Unlock the globe", Items.GlobeKey, K("globe", "Open"), "Open", "KX_L779_GLOBE_KEYHOLE", s => s
                .Set(x => x.HintUniqueID, Clues.GlobeCatch).Set(x => x.InteractionState, Swaps([globeBody], [globeOpen, cardBox])), open: false);
        Caption("KX_L779_GLOBE_STUCK", "The globe won't turn: its axle pin is missing.");
        Caption("KX_L779_GLOBE_KEYHOLE", "A tiny keyhole has turned into view on the globe.");

        // The candelabra: four candles, and then its base opens.
        var candelabraShot = kit.ZoomShot(Shots.Candelabra, "Candelabra", study, candelabra, A("candelabra-closeup", 900, 600));
        // The loop below builds C1 to C4 from its counter, and Base is played by the Auto step
        // after it, so names and count have to agree with both.
        var holders = Spot(candelabraShot, "Candle Holders", "candle-holders", 0, 80, 560, 260,
            Controller("candelabra", ("C1", shortStep), ("C2", shortStep), ("C3", shortStep), ("C4", shortStep), ("Base", longStep)));
        // The x positions are -195, -65, 65 and 195, even about the centre. ToArray creates the
        // candles once; a lazy Select would build new ones each time it was walked, and the loop
        // below would then hide other objects than the steps show.
        var flames = Enumerable.Range(0, 4).Select(i => Still(holders, "Candle " + (i + 1), "candle-lit", -195 + 130 * i, 40, 80, 160)).ToArray();
        foreach (var f in flames) f.Active(false);
        var globeKey = Prop(candelabraShot, "Globe Key", "globe-key", 0, -200, 150, 90, "diamond").Active(false);
        // Entry n is the flag that candle n hands to INNERDrag when its step completes.
        string[] candleFlags = [Flags.Object1, Flags.Object2, Flags.Object3, Flags.Object4];
        // The candles are lit strictly in order: only step 0 starts open, and each completed step
        // lets the next one through.
        var candleSteps = kit.Steps(Groups.Candelabra, "Candle Holders", holders, followOrder: true);
        for (int i = 0; i < 4; i++)
        {
            // Copied because the lambdas below would otherwise share the loop's i and could see
            // its final value, 4.
            int n = i;
            candleSteps.Drop(n, "Candle " + (n + 1), Items.Candles, K("candelabra", "C" + (n + 1)), "C" + (n + 1), "KX_L779_CANDELABRA", s =>
            {
                // Shows the flame, hands this candle's flag to INNERDrag and then calls REMOVEOBJ.
                // CanDoNextAnim passes control on, after the fourth candle to the Auto step that
                // opens the base.
                s.Set(x => x.InteractionState, Shows(flames[n])).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                    .On(x => x.OnCompleted, script, l => l.INNERDrag(candleFlags[n])).On(x => x.OnCompleted, script, l => l.REMOVEOBJ());
                // The clue belongs to the whole set, so only the last candle carries it and the
                // hint stays on the holders until then.
                if (n == 3) s.Set(x => x.HintUniqueID, Clues.CandleHolders);
            }, open: n == 0);
        }
        // Number 4 continues the loop's steps 0 to 3. A change in the number of candles has to
        // move it too.
        candleSteps.Auto(4, "The base opens", K("candelabra", "Base"), "Base", s => s.Set(x => x.InteractionState, Shows(globeKey)));
        Caption("KX_L779_CANDELABRA", "A candelabra for four candles.");

        // The memory board, and the drawer under it with the wooden cards.
        var memoryShot = kit.ZoomShot(Shots.MemoryBoard, "Memory Board", study, memoryTrigger, A("memory-closeup", 900, 600));
        var memoryShell = kit.LockIn(memoryShot, Locks.MemoryBoard, "Memory", "KX_L779_MEMORY_CLUE", "Turn two tiles: the same picture stays open.",
            "KX_L779_MEMORY_HINT", "Compass, anchor, bell, fish: each picture is there twice.", 860, 560);
        // Kept in a member because the local memoryShell ends with this method.
        memoryShellRef = memoryShell.Manager;
        var memoryPanel = memoryShell.Board;
        // Tiles and board refer to each other: each SwapTile names its manager, and Swipe lists
        // the finished tiles. The reference is therefore taken here and the list filled in after
        // the loop. The card game below is built the same way.
        var memory = memoryPanel.Get<Swipe>();
        // Solving reports to the level script, while skip and reset go to the board itself, which
        // knows its tiles.
        memoryShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingCompleted, script, s => s.BG4matchsolvingCompleted())
            .On(x => x.OnSolvingSkipped, memory, b => b.SkipFun()).On(x => x.OnSolvingReset, memory, b => b.RestartFun()));
        var tiles = new List<ObjectWriter>();
        var tileBack = A("memory-back", 140, 140);
        for (int i = 0; i < MemoryPictures.Length; i++)
        {
            // Four tiles to a row: i % 4 gives the column and i / 4 the row. Tile 5 is in column 1
            // of row 1, at x = -270 + 180 = -90 and y = 150 - 170 = -20.
            var tile = LevelKit.Picture(memoryPanel, "Memory Tile " + i, tileBack).Anchored(-270 + 180 * (i % 4), 150 - 170 * (i / 4)).Size(140, 140);
            var face = A("memory-" + MemoryPictures[i], 140, 140);
            // The id is the picture's place among the distinct names: compass 0, anchor 1, bell 2,
            // fish 3. Both tiles of a pair get the same id, as tiles 1 and 4 both get 1 for the
            // anchor.
            int picture = Array.IndexOf(MemoryPictures.Distinct().ToArray(), MemoryPictures[i]);
            tile.Add<SwapTile>(t => t.Set(x => x.id, picture).Set(x => x.rotationDuration, 0.25f).Set(x => x.answerFrame, face)
                .Set(x => x.image, tile.Get<Image>()).Set(x => x.manager, memory));
            tile.Add<Button>(b => b.On(x => x.OnClick, tile.Get<SwapTile>(), t => t.MakeTurnTile()));
            tiles.Add(tile);
        }
        // Comes after the loop because ToArray copies the list as it stands; a tile added later
        // would be missing from allSwapTile.
        memoryPanel.Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, memoryPanel.Get<Engine.Audio.AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap]))
            .Add<Swipe>(s => s.Set(x => x.SolvingManager, memoryShell.Manager).Set(x => x.allSwapTile, tiles.Select(t => t.Get<SwapTile>()).ToArray())
                .Set(x => x.AudioManager, memoryPanel.Get<AudioManager>()));

        // Opened by matchDrawer, which is inactive until the Slide step shows it, so the card game
        // can't be reached before that.
        var matchPanel = kit.InnerPanel(Panels.MatchPanel, "Board Drawer", matchDrawer, A("drawer-panel", 600, 600), Clues.MatchDrawer, 600, 600);
        var drawerSlide = Spot(matchPanel, "Drawer Bottom", "drawer-bottom", 0, -225, 560, 110, Controller("match-drawer", ("Slide", step), ("Bottom", longStep)));
        var woodenCard = Prop(matchPanel, "Wooden Card", "wooden-card", 0, -225, 160, 100).Active(false);
        var cardShell = kit.LockIn(matchPanel, Locks.CardMatch, "Card Match", "KX_L779_CARDS_CLUE", "Turn two cards: a pair stays face up.",
            "KX_L779_CARDS_HINT", "Sun with sun, moon with moon, star with star.", 560, 380);
        var cardPanel = cardShell.Board;
        var cardBoard = cardPanel.Get<BG1SolvingManger>();
        // Same division as on the memory board: the script hears of the solution, the board
        // handles skip and reset.
        cardShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingCompleted, script, l => l.CardsMatched())
            .On(x => x.OnSolvingSkipped, cardBoard, b => b.SkipGame()).On(x => x.OnSolvingReset, cardBoard, b => b.ResetGame()));
        var cardBack = A("card-back", 120, 160);
        var cards = new List<ObjectWriter>();
        // Card values start at 1, so value v takes face v - 1: 1 is the sun, 2 the moon, 3 the
        // star. A value outside 1 to 3 would throw, so a new value in CardValues needs a face
        // here.
        string[] cardFaces = ["sun", "moon", "star"];
        for (int i = 0; i < CardValues.Length; i++)
        {
            int v = CardValues[i];
            // One row of six, from x = -250 to 250. A width of 90 on steps of 100 leaves gaps of
            // 10, and 90 by 120 keeps the proportions of the 120 by 160 art.
            var card = LevelKit.Picture(cardPanel, "Card " + i, cardBack).Anchored(-250 + 100 * i, 60).Size(90, 120);
            // Back, face and glow are three pictures of one card; the value is what a pair has in
            // common.
            card.Add<PlayablesSol>(p => p.Set(x => x.solvingManager, cardBoard).Set(x => x.aSprite, cardBack)
                .Set(x => x.bSprite, A("card-" + cardFaces[v - 1], 120, 160)).Set(x => x.glowSprite, A("card-" + cardFaces[v - 1] + "-glow", 120, 160)).Set(x => x.value, v));
            card.Add<Button>(b => b.On(x => x.OnClick, card.Get<PlayablesSol>(), p => p.woodPiceClick()));
            cards.Add(card);
        }
        cardPanel.Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, cardPanel.Get<Engine.Audio.AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap]))
            .Add<BG1SolvingManger>(b => b.Set(x => x.woodPices, cards.Select(c => c.Get<PlayablesSol>()).ToArray())
                .Set(x => x.ClickSound, cardPanel.Get<AudioManager>()).Set(x => x.solvmanage, cardShell.Manager));
        // Neither step takes an item or a tap. Slide replaces the playable memory board with its
        // solved picture and the drawer, so it belongs after the memory lock. Bottom hides the
        // card game's close-up and shows the wooden card, so it belongs after the cards are
        // matched.
        kit.Steps(Groups.MatchDrawer, "Board Drawer", drawerSlide)
            .Auto(0, "The drawer slides out", K("match-drawer", "Slide"), "Slide", s => s.Set(x => x.InteractionState, Swaps([memoryTrigger], [memorySolved, matchDrawer])))
            .Auto(1, "A false bottom opens", K("match-drawer", "Bottom"), "Bottom", s => s.Set(x => x.HintUniqueID, Clues.CardMatch)
                .Set(x => x.InteractionState, Swaps([cardShell.CloseUp], [woodenCard])));

        // The card box: a lid, a slot for the wooden card, and the prism inside.
        var cardBoxPanel = kit.InnerPanel(Panels.CardBox, "Card Box", null!, A("card-box-panel", 600, 600), Clues.CardBoxOpen, 600, 600).OpenedByItem(Items.CardBox);
        // Target of both steps below: its catch is tapped first, and the wooden card is then
        // dropped on the box itself.
        var boxLid = LevelKit.Hotspot(cardBoxPanel, "Box Lid", 0, 0, 480, 360, A("card-box-lid", 480, 360), Controller("card-box", ("Lid", step), ("Card", longStep)));
        var slotView = Still(cardBoxPanel, "Card Slot", "card-slot", 0, 0, 480, 360).Active(false);
        // The lid's catch is a button of its own: the box itself takes the card.
        var lidCatch = Prop(boxLid, "Lid Catch", "lid-catch", 0, -150, 120, 70, "diamond");
        var prism = Prop(cardBoxPanel, "Prism", "prism", 0, -20, 160, 160, "diamond").Active(false);
        // The lid step shows the slot without hiding boxLid, because the second step still needs
        // boxLid to receive the card. That step starts closed, and CanDoNextAnim on the first lets
        // it follow; it then swaps the slot for the prism.
        kit.Steps(Groups.CardSlot, "Card Box", boxLid, followOrder: true)
            .Tap(0, "Open the lid", K("card-box", "Lid"), "Lid", "", s => s.Set(x => x.TriggerButton, lidCatch.Get<Button>()).Set(x => x.HintUniqueID, Clues.BoxLid)
                .Set(x => x.InteractionState, Shows(slotView)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Drop(1, "Insert the card", Items.WoodenCard, K("card-box", "Card"), "Card", "KX_L779_CARD_SLOT", s => s.Set(x => x.HintUniqueID, Clues.BoxCardSlot)
                .Set(x => x.InteractionState, Swaps([slotView], [prism])), open: false);
        Caption("KX_L779_CARD_SLOT", "A slot the size of a playing card.");

        kit.Item(Items.WheelPin, "Axle Pin", A("axle-pin-item", 150, 150, "diamond"), "KX_L779_ITEM_PIN", "Brass axle pin").Piece(0, "Axle Pin", pin, deskShot);
        // Two separate finds under one item, one for each drop on the box stack.
        kit.Item(Items.Cardboard, "Cardboard Boxes", A("cardboard-item", 150, 150), "KX_L779_ITEM_CARDBOARD", "Cardboard box")
            .Piece(0, "Cardboard Box 1", card1, shelfShot).Piece(1, "Cardboard Box 2", card2, shelfShot);
        // A single pick-up serves all four candle steps: lifeTime 4 is the number of uses and has
        // to match the number of holders.
        kit.Item(Items.Candles, "Candles", A("candles-item", 150, 150, "diamond"), "KX_L779_ITEM_CANDLES", "Four candles").Piece(0, "Candles", candles, study, lifeTime: 4);
        kit.Item(Items.GlobeKey, "Globe Key", A("globe-key-item", 150, 150, "diamond"), "KX_L779_ITEM_GLOBE_KEY", "Tiny key").Piece(0, "Globe Key", globeKey, candelabraShot);
        // OpensPanel pairs with OpenedByItem(Items.CardBox) on the panel above; change both ends
        // together.
        kit.Item(Items.CardBox, "Card Box", A("card-box-item", 150, 150), "KX_L779_ITEM_CARD_BOX", "Little wooden box")
            .Piece(0, "Card Box", cardBox, globeShot).OpensPanel(Panels.CardBox);
        kit.Item(Items.WoodenCard, "Wooden Card", A("wooden-card-item", 150, 150), "KX_L779_ITEM_CARD", "Wooden card").Piece(0, "Wooden Card", woodenCard, matchPanel);
        kit.Item(Items.Prism, "Prism", A("prism-item", 150, 150, "diamond"), "KX_L779_ITEM_PRISM", "Glass prism").Piece(0, "Prism", prism, cardBoxPanel);

        // Clues of the study, in the order the hint follows them.
        kit.Clue(Clues.Desk, "Desk", study, desk, HintType.ZoomShot).Next(Clues.DeskDrawer).GoesToRoom();
        // Pattern of the close-ups here: the clue of the room object leads to the first thing
        // inside, the clues inside point back to it, and the last find completes it. Shelf, globe
        // and candelabra follow the same pattern.
        kit.Clue(Clues.DeskDrawer, "Desk Drawer", study, deskDrawer, HintType.ZoomShot).CompletesOnTap().Next(Clues.WheelPin).Back(Clues.Desk);
        kit.Clue(Clues.WheelPin, "Axle Pin", study, pin, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Desk).Back(Clues.Desk);
        kit.Clue(Clues.Shelf, "Shelf", study, shelf, HintType.ZoomShot).Next(Clues.Cardboard1);
        kit.Clue(Clues.Cardboard1, "Cardboard Box", study, card1, HintType.DirectCollect).CompletesOnTap().Next(Clues.Cardboard2).Back(Clues.Shelf);
        kit.Clue(Clues.Cardboard2, "Cardboard Box", study, card2, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Shelf).Back(Clues.Shelf);
        kit.Clue(Clues.Globe, "Globe", study, globe, HintType.ZoomShot).Next(Clues.GlobeWheel);
        // Both globe clues target globeBody and differ in the item they need. Without the pin the
        // hint goes to the desk, where it lies in the drawer.
        kit.Clue(Clues.GlobeWheel, "Axle Pin In The Globe", study, globeBody, HintType.Inventory).Item(Items.WheelPin).Otherwise(Clues.Desk).CompletesOnTap()
            .Next(Clues.GlobeCatch).Back(Clues.Globe);
        // Without the key the hint goes to the candles and not straight to the candelabra, because
        // its base opens only after all four are lit.
        kit.Clue(Clues.GlobeCatch, "Globe Keyhole", study, globeBody, HintType.Inventory).Item(Items.GlobeKey).Otherwise(Clues.Candles).CompletesOnTap()
            .Next(Clues.CardBox).Back(Clues.Globe);
        kit.Clue(Clues.CardBox, "Card Box", study, cardBox, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Globe).Back(Clues.Globe);
        kit.Clue(Clues.Candles, "Candles", study, candles, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Candelabra, "Candelabra", study, candelabra, HintType.ZoomShot).Next(Clues.CandleHolders);
        kit.Clue(Clues.CandleHolders, "Candle Holders", study, holders, HintType.Inventory).Item(Items.Candles).Otherwise(Clues.Candles).CompletesOnTap()
            .Next(Clues.GlobeKey).Back(Clues.Candelabra);
        kit.Clue(Clues.GlobeKey, "Globe Key", study, globeKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Candelabra).Back(Clues.Candelabra);
        // No object is given, as the box is opened from the inventory; the clue names the item
        // instead.
        kit.Clue(Clues.CardBoxOpen, "Open The Card Box", study, null!, HintType.InnerPanel).Item(Items.CardBox).Next(Clues.BoxLid);
        // Targets the catch, since that is what gets tapped. The next clue targets boxLid, where
        // the card is dropped.
        kit.Clue(Clues.BoxLid, "Card Box Lid", study, lidCatch, HintType.ZoomShot).CompletesOnTap().Next(Clues.BoxCardSlot);
        // The card comes from the drawer under the memory board: while the board is unsolved the hint
        // goes there, then to the drawer (open once the board is solved), and only then to the slot.
        kit.Clue(Clues.BoxCardSlot, "Card Slot", study, boxLid, HintType.Inventory).Item(Items.WoodenCard).Otherwise(Clues.MatchDrawer).CompletesOnTap()
            .Next(Clues.BoxPrism).With(h => h.Set(x => x.UseCustomRedirectHints, true).SetList(x => x.CustomRedirectHints,
                r => r.Set(x => x.CheckHintID, Clues.MemoryBoard).Set(x => x.RedirectHintID, Clues.MemoryTrigger).Set(x => x.IsRedirect, true),
                r => r.Set(x => x.CheckHintID, Clues.WoodenCard).Set(x => x.RedirectHintID, Clues.MatchDrawer).Set(x => x.IsRedirect, true)));
        kit.Clue(Clues.BoxPrism, "Prism", study, prism, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CardBoxOpen);
        kit.Clue(Clues.MemoryTrigger, "Memory Board", study, memoryTrigger, HintType.ZoomShot).Next(Clues.MemoryBoard);
        // A lock has no single object to point at, so the clue names it by Locks.MemoryBoard, the
        // same id that LockIn was given.
        kit.Clue(Clues.MemoryBoard, "Memory Tiles", study, null!, HintType.Solving).Solving(Locks.MemoryBoard).Completes(Clues.MemoryTrigger)
            .Next(Clues.CardMatch).Back(Clues.MemoryTrigger);
        // Completed only when the wooden card is taken, not when the drawer is opened, so the hint
        // can keep sending the player back here until then.
        kit.Clue(Clues.MatchDrawer, "Board Drawer", study, matchDrawer, HintType.ZoomShot).Next(Clues.CardMatch);
        kit.Clue(Clues.CardMatch, "Wooden Cards", study, null!, HintType.Solving).Solving(Locks.CardMatch).CompletesOnTap().Next(Clues.WoodenCard);
        kit.Clue(Clues.WoodenCard, "Wooden Card", study, woodenCard, HintType.DirectCollect).CompletesOnTap().Completes(Clues.MatchDrawer);
        // With no cardboard in hand the hint goes to the shelf, where both boxes lie.
        kit.Clue(Clues.BoxStack, "Under The Lever", study, boxStack, HintType.Inventory).Item(Items.Cardboard).Otherwise(Clues.Shelf).CompletesOnTap();
        kit.Clue(Clues.Lever, "Lever", study, lever, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.ToLampRoom, "Up The Stairs", study, stairs, HintType.BG).CompletesOnTap();
    }
}
