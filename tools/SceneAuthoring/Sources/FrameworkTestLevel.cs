using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_Test;
using UTF;
using ZELK_QOR;
using Color = Engine.Color;

namespace SceneAuthoring.Sources;

/// <summary>
/// The level framework's test level. Hall: a desk close-up with a photo piece and a small key, a
/// piece on the floor, an oil can for the door's two stiff hinges. Study: a cabinet close-up whose
/// lock takes the key and hides the last piece, and a picture frame (an inner panel) that takes
/// the three pieces one by one. Two objectives, an intro dialogue, five clues.
/// </summary>
public sealed class FrameworkTestLevel : ContentSource
{
    public const string SceneName = "Framework Test Level";
    public const string SceneFile = "levels/Framework Test Level";
    public const string LevelName = "Level_Test";

    public const int PhotoId = 0, KeyId = 1, OilId = 2;
    public const int DeskShot = 0, CabinetShot = 1, FramePanel = 0;
    public const int HingeTopGroup = 0, HingeBottomGroup = 1, LockGroup = 2, FrameGroup = 3;
    public const int MusicBoxShell = 1, DrawerShell = 1, MusicBoxNotes = 4, DrawerDigit = 2;
    public const float ChallengeSeconds = 60f;

    static readonly (string Key, string Text)[] Texts =
    [
        ("TEST_CHAR_ANNA", "Anna"),
        ("TEST_CHAR_BEN", "Ben"),
        ("TEST_DIA_0", "Someone tore Grandma's photo and locked us in the hall."),
        ("TEST_DIA_1", "Find the pieces, then let's get that door open."),
        ("TEST_TASK_PHOTO", "Find the three pieces of the torn photo"),
        ("TEST_TASK_FRAME", "Put the photo back in its frame"),
        ("Task_Completed", "Task completed"),
        ("TEST_ITEM_PHOTO", "Torn photo"),
        ("TEST_ITEM_KEY", "Small key"),
        ("TEST_ITEM_OIL", "Oil can"),
        ("TEST_HINGE_STIFF", "The hinge is stiff with rust."),
        ("TEST_DOOR_OPEN", "The door swings open."),
        ("TEST_CABINET_LOCKED", "The cabinet is locked."),
        ("TEST_FRAME_EMPTY", "The frame is empty."),
    ];

    public override string AssetManifest => "levels/test/test.assets.json";

    ContentWriter _content = null!;
    readonly Dictionary<string, Sprite> _art = new();

    // Each picture is declared once, however many objects show it.
    Sprite Art(string name, float w, float h, string shape = "rect")
    {
        if (!_art.TryGetValue(name, out var sprite)) _art[name] = sprite = _content.Sprite("levels/test/" + name, w, h, shape);
        return sprite;
    }

    public override void Write(ContentWriter content)
    {
        _content = content;
        var hingeOil = content.Animation(Turn("levels/test/hinge-oil", 0.6f, 25f));
        var lockOpen = content.Animation(Turn("levels/test/lock-open", 0.8f, -90f));
        var placePiece = new[] { 0, 1, 2 }.Select(i => content.Animation(new AnimationClip($"levels/test/frame-place-{i}") { Length = 0.4f })).ToArray();
        var hinge = content.Controller(StepController("levels/test/hinge", ("Oil", hingeOil)));
        var lockController = content.Controller(StepController("levels/test/lock", ("Unlock", lockOpen)));
        var frameController = content.Controller(StepController("levels/test/frame",
            ("Place0", placePiece[0]), ("Place1", placePiece[1]), ("Place2", placePiece[2])));

        var music = content.AudioClip("levels/test/music", 32f);
        var whoosh = content.AudioClip("levels/test/whoosh", 0.4f);
        var click = content.AudioClip("levels/test/click", 0.15f);
        var chime = content.AudioClip("levels/test/chime", 0.8f);
        var typing = content.AudioClip("levels/test/typing", 0.4f);
        var voice0 = content.AudioClip("levels/test/dia-0", 3f);
        var voice1 = content.AudioClip("levels/test/dia-1", 2.5f);

        content.Scene(SceneFile, s =>
        {
            var hubObject = s.Object("Level Manager");
            var hub = hubObject.Get<BaseLevelManager>();
            s.Object("Main Camera").Tag("MainCamera").At(0, 0, -10).Add<Camera>(c => c.Set(x => x.OrthographicSize, 5.4f));

            var canvas = s.Object("Canvas").Ui()
                .Add<Canvas>(c => c.Set(x => x.RenderMode, RenderMode.ScreenSpaceOverlay))
                .Add<CanvasScaler>(c => c.Set(x => x.ReferenceResolution, new Vector2(1920, 1080)));

            // Backgrounds
            var hall = Picture(canvas, "BG 0", Art("hall", 1920, 1080)).Stretch();
            var desk = Press(hall, "Desk", -450, -200, 420, 260, Art("desk", 420, 260));
            var piece1 = Press(hall, "Photo Piece 1", 150, -420, 110, 80, Art("photo-piece-1", 110, 80));
            var oilCan = Press(hall, "Oil Can", 700, 120, 100, 150, Art("oil-can", 100, 150, "diamond"));
            var doorClosed = Picture(hall, "Door", Art("door", 320, 560)).Anchored(200, 80).Size(320, 560);
            var hingeTop = Hotspot(doorClosed, "Hinge Top", 150, 200, Art("hinge", 70, 90, "circle"), hinge);
            var hingeBottom = Hotspot(doorClosed, "Hinge Bottom", 150, -200, Art("hinge", 70, 90, "circle"), hinge);
            var doorOpen = Press(hall, "Open Door", 200, 80, 320, 560, Art("door-open", 320, 560, "frame"), b => b.On(x => x.OnClick, hub, h => h.ChangeToBG(1))).Active(false);

            var study = Picture(canvas, "BG 1", Art("study", 1920, 1080)).Stretch().Active(false);
            var cabinet = Press(study, "Cabinet", -450, -50, 340, 460, Art("cabinet", 340, 460));
            var pictureFrame = Press(study, "Picture Frame", 400, 150, 280, 340, Art("picture-frame", 280, 340, "frame"));
            Press(study, "Back To Hall", -700, -420, 220, 100, Art("arrow-back", 220, 100, "diamond"), b => b.On(x => x.OnClick, hub, h => h.ChangeToBG(0)));

            var blur = Picture(canvas, "Zoom Backdrop", Art("backdrop", 16, 16), i => i.Set(x => x.Color, new Color(0, 0, 0, 0.6f))).Stretch().Active(false);

            // Close-ups: one container per background
            var zoomShots0 = canvas.Child("Zoom Shots 0").Stretch();
            var deskCloseUp = Picture(zoomShots0, "Desk Close-up", Art("desk-closeup", 900, 600)).Anchored(0, 0).Size(900, 600).Active(false);
            var piece2 = Press(deskCloseUp, "Photo Piece 2", -200, -50, 150, 110, Art("photo-piece-2", 150, 110));
            var key = Press(deskCloseUp, "Key", 220, 60, 140, 90, Art("key", 140, 90, "diamond"));

            var zoomShots1 = canvas.Child("Zoom Shots 1").Stretch().Active(false);
            var cabinetCloseUp = Picture(zoomShots1, "Cabinet Close-up", Art("cabinet-closeup", 900, 600)).Anchored(0, 0).Size(900, 600).Active(false);
            var lockBox = Hotspot(cabinetCloseUp, "Lock Box", 0, -140, Art("lock-box", 260, 200, "frame"), lockController, 260, 200);
            var piece3 = Press(cabinetCloseUp, "Photo Piece 3", 0, 150, 150, 110, Art("photo-piece-3", 150, 110)).Active(false);

            var zoomFrame = Picture(canvas, "Zoom Frame", Art("zoom-frame", 960, 660, "frame"), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(960, 660).Active(false);
            var zoomClose = Press(zoomFrame, "Zoom Close", 460, 300, 90, 90, Art("close", 90, 90, "circle"));

            // The inner panel: the picture frame that takes the pieces
            var panelFrame = Picture(canvas, "Panel Frame", Art("panel-frame", 760, 760, "frame"), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(760, 760).Active(false);
            var framePanel = Picture(canvas, "Frame Panel", Art("frame-panel", 700, 700)).Anchored(0, 0).Size(700, 700).Active(false);
            var frameSlot = Hotspot(framePanel, "Frame Slot", 0, 0, Art("frame-slot", 420, 520, "frame"), frameController, 420, 520);
            var framePieces = new[] { 0, 1, 2 }
                .Select(i => Picture(frameSlot, $"Frame Piece {i + 1}", Art($"frame-piece-{i + 1}", 400, 160)).Anchored(0, 170 - 170 * i).Size(400, 160).Active(false))
                .ToArray();
            var panelClose = Press(panelFrame, "Panel Close", 340, 340, 90, 90, Art("close", 90, 90, "circle"));

            // HUD
            var bar = canvas.Child("Inventory Bar").Anchored(-860, 0).Size(180, 760)
                .Add<Image>(i => i.Set(x => x.Sprite, Art("bar", 180, 760)).Set(x => x.Color, new Color(0.1f, 0.1f, 0.12f, 0.85f)));
            var viewport = bar.Child("Viewport").Stretch().Add<Image>(i => i.Set(x => x.Color, new Color(1, 1, 1, 0.01f))).Add<RectMask2D>();
            var barContent = viewport.Child("Content").Anchored(0, 0).Size(180, 760);
            var positions = Enumerable.Range(0, 4).Select(i => barContent.Child($"Position {i}").Anchored(0, 270 - 180 * i).Size(10, 10)).ToArray();
            viewport.Add<ScrollRect>(r => r.Set(x => x.Content, barContent.Get<RectTransform>()).Set(x => x.Viewport, viewport.Get<RectTransform>())
                .Set(x => x.Horizontal, false).Set(x => x.Movement, ScrollRect.MovementType.Clamped));
            var parking = bar.Child("Parking").Anchored(-400, 0).Size(10, 10);
            var slotTemplate = bar.Child("Slot Template").Anchored(0, 0).Size(150, 150).Active(false);
            var slotPicture = slotTemplate.Child("Picture").Anchored(0, 0).Size(150, 150).Add<Image>(i => i.Set(x => x.RaycastTarget, false));
            var badge = slotTemplate.Child("Badge").Anchored(55, -55).Size(44, 44).Add<Image>(i => i.Set(x => x.Sprite, Art("badge", 44, 44, "circle")).Set(x => x.RaycastTarget, false));
            var badgeText = badge.Child("Count").Stretch().Add<Text>(t => t.Set(x => x.FontSize, 26).Set(x => x.Alignment, TextAnchor.MiddleCenter).Set(x => x.RaycastTarget, false));
            var panelIcon = slotTemplate.Child("Inner Panel Icon").Anchored(-55, -55).Size(40, 40).Add<Image>(i => i.Set(x => x.Sprite, Art("panel-icon", 40, 40, "diamond")).Set(x => x.RaycastTarget, false));
            slotTemplate.Add<Image>(i => i.Set(x => x.Sprite, Art("slot", 150, 150, "frame")))
                .Add<InventorySlot>(f => f.Set(x => x.InventorySlotImage, slotTemplate.Get<Image>())
                    .Set(x => x.InventoryObjectImage, slotPicture.Get<Image>())
                    .Set(x => x.InventoryCountText, badgeText.Get<Text>())
                    .Set(x => x.InventoryCountPanel, badge)
                    .Set(x => x.InnerPanelIcon, panelIcon));
            var itemTemplate = bar.Child("Item Template").Anchored(0, 0).Size(150, 150).Active(false).Add<Image>();
            itemTemplate.Add<InventoryItem>(f => f.Set(x => x.InventoryImage, itemTemplate.Get<Image>()));

            var hintButton = Press(canvas, "Hint Button", 790, 440, 150, 110, Art("hint", 150, 110, "circle"));
            var timerText = Placed(Label(canvas, "Timer Text", "00:00:00", 40), 0, 500, 320, 60);
            timerText.Add<TextManager>();
            var progressBack = Picture(canvas, "Progress Bar", Art("progress-back", 420, 30), i => i.Set(x => x.Color, new Color(0.2f, 0.2f, 0.2f, 1f))).Anchored(-560, 500).Size(420, 30);
            var progressFill = progressBack.Child("Fill").Stretch().Add<Image>(i => i
                .Set(x => x.Sprite, Art("progress-fill", 420, 30)).Set(x => x.Type, ImageType.Filled)
                .Set(x => x.FillMethod, FillMethod.Horizontal).Set(x => x.FillAmount, 0f).Set(x => x.Color, new Color(0.35f, 0.8f, 0.4f)));
            var progressText = Label(progressBack, "Percent", "0%", 26);
            progressText.Add<TextManager>();
            var phoneUp = Press(canvas, "Phone Up", 860, -440, 150, 110, Art("tasks", 150, 110, "diamond"));

            var phone = Picture(canvas, "Level Phone", Art("phone", 520, 720, "frame"), i => i.Set(x => x.RaycastTarget, false)).Anchored(560, 0).Size(520, 720).Active(false);
            var taskText = Placed(Label(phone, "Task Text", "", 32), 0, 200, 460, 160);
            taskText.Add<LocalizeText>();
            var taskImage = Picture(phone, "Task Image", Art("task-photo", 225, 175)).Anchored(0, -40).Size(225, 175);
            var tick = Picture(phone, "Tick", Art("tick", 120, 120, "circle")).Anchored(160, -40).Size(120, 120).Active(false);
            var taskPage = phone.Child("Task Page").Stretch();
            var phoneDown = Press(phone, "Phone Down", 0, -300, 200, 80, Art("put-phone-away", 200, 80));

            var itemFrame = Picture(canvas, "Collected Item Frame", Art("item-frame", 520, 420, "frame")).Anchored(0, 60).Size(520, 420).Active(false);
            var itemFrameImage = Picture(itemFrame, "Item", Art("item-placeholder", 300, 250)).Anchored(0, 30).Size(300, 250);
            var itemFrameText = Placed(Label(itemFrame, "Item Name", "", 34), 0, -150, 480, 60);
            itemFrameText.Add<LocalizeText>();

            var dialoguePanel = Picture(canvas, "Dialogue Panel", Art("dialogue-panel", 1400, 260), i => i.Set(x => x.Color, new Color(0.08f, 0.08f, 0.12f, 0.9f))).Anchored(0, -360).Size(1400, 260).Active(false);
            var anna = Picture(dialoguePanel, "Anna", Art("anna", 200, 240, "circle")).Anchored(-580, 0).Size(200, 240).Active(false);
            var ben = Picture(dialoguePanel, "Ben", Art("ben", 200, 240, "circle")).Anchored(-580, 0).Size(200, 240).Active(false);
            var speaker = Placed(Label(dialoguePanel, "Speaker", "", 34), -120, 80, 700, 60);
            speaker.Add<LocalizeText>();
            var line = Placed(Label(dialoguePanel, "Line", "", 32), 100, -20, 1000, 140);
            line.Add<LocalizeText>();
            var skip = Press(dialoguePanel, "Skip", 600, -90, 160, 70, Art("skip", 160, 70)).Active(false);

            var caption = canvas.Child("Caption").Anchored(0, -470).Size(1300, 80).Active(false)
                .Add<CanvasGroup>(g => g.Set(x => x.BlocksRaycasts, false));
            var captionText = Label(caption, "Caption Text", "", 36);
            captionText.Add<LocalizeText>();

            var marker = Picture(canvas, "Hint Marker", Art("hint-marker", 140, 140, "circle"), i => i.Set(x => x.RaycastTarget, false).Set(x => x.Color, new Color(1f, 0.9f, 0.2f, 0.8f))).Size(140, 140).Active(false);
            var inventoryOverlay = canvas.Child("Inventory Overlay").Stretch().Active(false);
            var hand = Picture(inventoryOverlay, "Hand", Art("hand", 110, 110, "diamond"), i => i.Set(x => x.RaycastTarget, false)).Size(110, 110).Active(false);
            var animationCover = Cover(canvas, "Animation Cover");
            var fullScreenCover = Cover(canvas, "Full Screen Cover");

            // HUD counters: the hint button's badge and a settings button
            var hintBadge = Badge(hintButton);
            var settingsButton = Labelled(canvas, "Settings", "Settings", 790, 320, 170, 70);

            // The music box: a puzzle shell of four notes pressed in order, with its timed challenge
            var musicBox = Press(hall, "Music Box", -480, 250, 220, 170, Art("music-box", 220, 170));
            var puzzleRoot = LevelMetaKit.Canvas(s, "Music Box Puzzle", 20);
            var puzzleCanvas = Panel(puzzleRoot, "Puzzle Canvas", 1500, 900);
            Text(puzzleCanvas, "Title", "Play the notes in order", 0, 380, 1000, 80, 44);
            var notes = Enumerable.Range(1, MusicBoxNotes).Select(i => Labelled(puzzleCanvas, "Note " + i, i.ToString(), -450 + (i - 1) * 300, 80, 220, 220)).ToArray();
            var moves = Text(puzzleCanvas, "Moves", "", -600, 380, 200, 70, 40);
            var timer = Text(puzzleCanvas, "Timer", "", 600, 380, 240, 70, 40);
            var clock = Picture(puzzleCanvas, "Clock", Art("clock", 80, 80, "circle")).Anchored(600, 300).Size(80, 80);
            var timeOut = Text(puzzleCanvas, "Time Out", "Time is up", 0, 260, 600, 80, 44).Active(false);
            var row = puzzleCanvas.Child("Puzzle Buttons").Anchored(0, -330).Size(1400, 100);
            var coins = Labelled(row, "Coins", "Coins", -600, 0, 180, 84);
            var freeHint = Labelled(row, "Free Hint", "Clue", -390, 0, 200, 84);
            var paidHint = Labelled(row, "Paid Hint", "Hint", -170, 0, 200, 84);
            var puzzleSkip = Labelled(row, "Skip", "Skip", 50, 0, 200, 84);
            var resetPuzzle = Labelled(row, "Reset", "Reset", 270, 0, 200, 84);
            var closePuzzle = Labelled(row, "Close", "Close", 490, 0, 200, 84);
            var hintCanvas = Picture(puzzleRoot, "Hint Canvas", Art("backdrop", 16, 16), i => i.Set(x => x.Color, new Color(0, 0, 0, 0.4f))).Stretch().Active(false);
            var freePanel = Panel(hintCanvas, "Free Hint Panel", 800, 400);
            Text(freePanel, "Text", "The lowest note comes first", 0, 40, 700, 80, 36);
            var paidPanel = Panel(hintCanvas, "Paid Hint Panel", 800, 400);
            Text(paidPanel, "Text", "1, 2, 3, 4", 0, 40, 700, 80, 48);
            var closeHint = Labelled(hintCanvas, "Close Hint", "Close", 0, -260, 260, 84);
            var outOfMoves = Panel(puzzleRoot, "Out Of Moves", 1100, 420);
            Text(outOfMoves, "Title", "Out of moves", 0, 120, 800, 80, 44);
            var oomSkip = Labelled(outOfMoves, "Skip", "Skip", 400, -37, 240, 84);
            var oomReset = Labelled(outOfMoves, "Reset", "Reset", 0, -37, 240, 84);
            var oomMoves = Labelled(outOfMoves, "Buy Moves", "+3 moves", -400, -37, 240, 84);
            var challenge = Panel(puzzleRoot, "Challenge", 1000, 420);
            Text(challenge, "Title", "Play it in time for 5 coins?", 0, 100, 900, 80, 40);
            var accept = Labelled(challenge, "Accept", "Accept", -200, -100, 300, 90);
            var decline = Labelled(challenge, "Decline", "No thanks", 200, -100, 300, 90);
            var puzzleCover = Cover(puzzleRoot, "Puzzle Cover");
            var puzzleDone = Text(puzzleRoot, "Well Done", "Well done!", 0, 0, 800, 120, 72).Active(false);
            puzzleRoot.Add<PuzzleManager>(p => p
                .Set(x => x.PuzzleUniqueID, MusicBoxShell).Set(x => x.HintUniqueID, MusicBoxShell).Set(x => x.BaseLevelManager, hub)
                .Set(x => x.PuzzleHintText, Badge(paidHint)).Set(x => x.PuzzleSkipText, Badge(puzzleSkip))
                .Set(x => x.CoinButton, coins.Get<Button>()).Set(x => x.CloseHintButton, closeHint.Get<Button>())
                .Set(x => x.FreeHintButton, freeHint.Get<Button>()).Set(x => x.PaidHintButton, paidHint.Get<Button>())
                .Set(x => x.SkipButton, puzzleSkip.Get<Button>()).Set(x => x.ResetPuzzleButton, resetPuzzle.Get<Button>())
                .Set(x => x.ClosePuzzleButton, closePuzzle.Get<Button>())
                .Set(x => x.OutOfMovesSkipButton, oomSkip.Get<Button>()).Set(x => x.OutOfMovesResetButton, oomReset.Get<Button>())
                .Set(x => x.OutOfMovesBuyWithHintButton, oomMoves.Get<Button>())
                .Set(x => x.ChallengeAcceptButton, accept.Get<Button>()).Set(x => x.ChallengeDeclineButton, decline.Get<Button>())
                .Set(x => x.PuzzleGameObject, puzzleCanvas).Set(x => x.PuzzleCanvas, puzzleCanvas)
                .Set(x => x.HintCanvasGameObject, hintCanvas).Set(x => x.FreeHintPanel, freePanel).Set(x => x.PaidHintPanel, paidPanel)
                .Set(x => x.OutOfMovesPanel, outOfMoves).Set(x => x.ChallengePuzzlePanel, challenge)
                .Set(x => x.FullBlockCanvas, puzzleCover).Set(x => x.PuzzleCompletionAnimation, puzzleDone));
            // On the puzzle's own canvas, so the challenge is offered when the music box first opens.
            puzzleCanvas.Add<PuzzleChallengeScript>(c => c
                .Set(x => x.PuzzleManager, puzzleRoot.Get<PuzzleManager>()).Set(x => x.ShowTimerChallengePage, true)
                .Set(x => x.TotalMoves, 5).Set(x => x.CurrentMove, 5).Set(x => x.TotalTime, ChallengeSeconds)
                .Set(x => x.MoveText, moves.Get<Text>()).Set(x => x.TimerText, timer.Get<Text>())
                .Set(x => x.TimeOutText, timeOut).Set(x => x.Clock, clock));
            puzzleRoot.Add<TapOrderPuzzle>(t => t
                .Set(x => x.PuzzleManager, puzzleRoot.Get<PuzzleManager>()).Set(x => x.PuzzleChallengeScript, puzzleCanvas.Get<PuzzleChallengeScript>())
                .Set(x => x.Tiles, notes.Select(b => b.Get<Button>()).ToArray()));

            // The drawer: a solving shell, a one-digit lock with two clue panels
            var drawer = Press(study, "Drawer", 350, -330, 280, 150, Art("drawer", 280, 150));
            var lockRoot = LevelMetaKit.Canvas(s, "Drawer Lock", 15);
            var drawerCloseUp = Panel(lockRoot, "Drawer Close-up", 1100, 760);
            Text(drawerCloseUp, "Title", "Which digit opens the drawer?", 0, 300, 900, 80, 40);
            var display = Text(drawerCloseUp, "Display", "-", 0, 200, 200, 90, 64);
            var digits = Enumerable.Range(0, 10).Select(d => Labelled(drawerCloseUp, "Digit " + d, d.ToString(), -400 + (d % 5) * 200, 60 - (d / 5) * 130, 160, 110)).ToArray();
            var closeLock = Labelled(drawerCloseUp, "Close", "Close", 420, 300, 180, 80);
            var lockRow = drawerCloseUp.Child("Lock Buttons").Anchored(0, -320).Size(1000, 100);
            var lockFree = Labelled(lockRow, "Free Hint", "Clue", -360, 0, 220, 84);
            var lockPaid = Labelled(lockRow, "Paid Hint", "Hint", -120, 0, 220, 84);
            var lockSkip = Labelled(lockRow, "Skip", "Skip", 120, 0, 220, 84);
            var lockReset = Labelled(lockRow, "Reset", "Reset", 360, 0, 220, 84);
            var lockCover = Cover(drawerCloseUp, "Lock Cover");
            var lockDone = Text(drawerCloseUp, "Opened", "Open!", 0, -200, 600, 100, 64).Active(false);
            var cluesRoot = LevelMetaKit.Canvas(s, "Solving Hints", 25);
            var cluesCanvas = Picture(cluesRoot, "Clues", Art("backdrop", 16, 16), i => i.Set(x => x.Color, new Color(0, 0, 0, 0.4f))).Stretch().Active(false);
            var clue0 = Panel(cluesCanvas, "Clue 0", 700, 360);
            Text(clue0, "Text", "Count the hinges on the door", 0, 20, 640, 80, 34);
            var clue1 = Panel(cluesCanvas, "Clue 1", 700, 360);
            Text(clue1, "Text", "It is " + DrawerDigit, 0, 20, 640, 80, 48);
            var cluesClose = Labelled(cluesCanvas, "Close", "Close", 0, -250, 260, 84);
            cluesRoot.Add<SolvingHintPanelManager>(h => h
                .Set(x => x.SolvingHintCanvas, cluesCanvas).Set(x => x.CloseButton, cluesClose.Get<Button>()).Set(x => x.SolvingHints, clue0, clue1));
            drawerCloseUp.Add<SolvingManager>(m => m
                .Set(x => x.SolvingUniqueID, DrawerShell).Set(x => x.BaseLevelManager, hub)
                .Set(x => x.SolvingHintText, Badge(lockPaid)).Set(x => x.SolvingSkipText, Badge(lockSkip))
                .Set(x => x.FreeHintButton, lockFree.Get<Button>()).Set(x => x.PaidHintButton, lockPaid.Get<Button>())
                .Set(x => x.SkipButton, lockSkip.Get<Button>()).Set(x => x.ResetSolvingButton, lockReset.Get<Button>())
                .Set(x => x.SolvingButtonPanel, lockRow).Set(x => x.FullBlockCanvas, lockCover).Set(x => x.SolvingCompletionAnimation, lockDone)
                .Set(x => x.FreeHintPanelIndex, 0).Set(x => x.PaidHintPanelIndex, 1));
            drawerCloseUp.Add<DigitLock>(d => d
                .Set(x => x.SolvingManager, drawerCloseUp.Get<SolvingManager>()).Set(x => x.Answer, DrawerDigit).Set(x => x.Display, display.Get<Text>())
                .Set(x => x.Digits, digits.Select(b => b.Get<Button>()).ToArray()));

            // The meta-game's object when the level runs inside the meta-game; the level's own pages otherwise
            s.Object("Meta-game").Add<MetaGameBridge>();

            // Sound
            var musicObject = s.Object("Music").Add<AudioSource>(a => a.Set(x => x.Clip, music).Set(x => x.Loop, true).Set(x => x.Volume, 0.8f));
            musicObject.Add<AudioManager>(a => a.Set(x => x.IsMusic, true).Set(x => x.audioSource, musicObject.Get<AudioSource>()));
            var soundsObject = s.Object("Level Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
            soundsObject.Add<KXAudioManager>(k => k.Set(x => x.AudioSource, soundsObject.Get<AudioSource>())
                .Set(x => x.ZoomShotOpenSound, whoosh).Set(x => x.ZoomShotCloseSound, whoosh)
                .Set(x => x.InnerPanelOpenSound, whoosh).Set(x => x.InnerPanelCloseSound, whoosh)
                .Set(x => x.InventoryObjectClickSoundNQ, click).Set(x => x.InventoryObjectMoveSoundNQ, whoosh));
            var voiceObject = s.Object("Dialogue Voice").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
            voiceObject.Add<AudioManager>(a => a.Set(x => x.audioSource, voiceObject.Get<AudioSource>()).Set(x => x.AudioClips, [voice0, voice1]));
            var phoneSoundObject = s.Object("Phone Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
            phoneSoundObject.Add<AudioManager>(a => a.Set(x => x.audioSource, phoneSoundObject.Get<AudioSource>()).Set(x => x.AudioClips, [chime, whoosh]));
            var hintSoundObject = s.Object("Hint Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
            hintSoundObject.Add<AudioManager>(a => a.Set(x => x.audioSource, hintSoundObject.Get<AudioSource>()).Set(x => x.AudioClips, [click, typing]));

            // The framework
            var zoomObject = s.Object("Zoom Shot Manager");
            var panelObject = s.Object("Inner Panel Manager");
            var stepsObject = s.Object("Animation Manager");
            var inventoryObject = s.Object("Inventory Object Manager");
            var tasksObject = s.Object("Task Manager");
            var timerObject = s.Object("Timer Manager");
            var progressObject = s.Object("Progress Manager");
            var captionsObject = s.Object("Alpha Text Manager");
            var hintsObject = s.Object("Hint Manager");
            var dialogueObject = s.Object("Cutscene Manager");
            var scriptObject = s.Object("Level Script");

            hubObject.Add<BaseLevelManager>(h => h
                .Set(x => x.CurrentLevelName, LevelName).Set(x => x.FolderName, EnumLevelCategory.KX1)
                .Set(x => x.ZoomShotManager, zoomObject.Get<ZoomShotManager>())
                .Set(x => x.InventoryObjectManager, inventoryObject.Get<InventoryObjectManager>())
                .Set(x => x.AnimationManager, stepsObject.Get<AnimationManager>())
                .Set(x => x.InnerPanelManager, panelObject.Get<InnerPanelManager>())
                .Set(x => x.TaskManager, tasksObject.Get<TaskManager>())
                .Set(x => x.TimerManager, timerObject.Get<TimerManager>())
                .Set(x => x.ProgressManager, progressObject.Get<ProgressManager>())
                .Set(x => x.AlphaTextManager, captionsObject.Get<AlphaTextManager>())
                .Set(x => x.BaseHintManager, hintsObject.Get<NewBaseHintManager>())
                .Set(x => x.InventoryManager, bar.Get<InventoryManager>())
                .Set(x => x.FullScreenCanvasObject, fullScreenCover)
                .Set(x => x.AnimationCanvasObject, animationCover)
                .Set(x => x.InventoryCanvasObject, inventoryOverlay)
                .Set(x => x.BGAudioManagers, musicObject.Get<AudioManager>())
                .Set(x => x.BGs, hall, study)
                .Set(x => x.ZoomShots, zoomShots0, zoomShots1)
                .Set(x => x.MainContainerLevelManager, hubObject.Get<MainContainerLevelManager>())
                .Set(x => x.SolvingHintPanelManager, cluesRoot.Get<SolvingHintPanelManager>()));
            hubObject.Add<MainContainerLevelManager>(m => m
                .Set(x => x.BaseLevelManager, hub).Set(x => x.LevelID, 1).Set(x => x.NumBGs, 2)
                .Set(x => x.SettingsButton, settingsButton.Get<Button>())
                .Set(x => x.PuzzleManagers, puzzleRoot.Get<PuzzleManager>()).Set(x => x.SolvingManagers, drawerCloseUp.Get<SolvingManager>())
                .Set(x => x.HintCountButton, hintBadge));

            zoomObject.Add<ZoomShotManager>(z => z
                .Set(x => x.BaseLevelManager, hub)
                .SetList(x => x.ZoomShots,
                    d => CloseUp(d, "Desk", DeskShot, desk, deskCloseUp, 2),
                    c => CloseUp(c, "Cabinet", CabinetShot, cabinet, cabinetCloseUp, 1))
                .Set(x => x.ZoomShotFramePanel, f => f
                    .Set(x => x.framePanel, zoomFrame).Set(x => x.closeButton, zoomClose.Get<Button>())
                    .Set(x => x.backgroundBlurPanel, blur)));

            panelObject.Add<InnerPanelManager>(p => p
                .Set(x => x.BaseLevelManager, hub)
                .SetList(x => x.InnerPanels, f => f
                    .Set(x => x.Name, "Picture Frame").Set(x => x.UniqueID, FramePanel)
                    .Set(x => x.TriggerButton, pictureFrame.Get<Button>()).Set(x => x.InnerPanel, framePanel)
                    .Set(x => x.CanClick, true).Set(x => x.InnerPanelHintID, LevelManager_Test.FrameClue))
                .Set(x => x.InnerPanelFrame, f => f.Set(x => x.innerPanelFrame, panelFrame).Set(x => x.closeButton, panelClose.Get<Button>())));

            var script = scriptObject.Get<LevelManager_Test>();
            stepsObject.Add<AnimationManager>(a => a
                .Set(x => x.BaseLevelManager, hub)
                .SetList(x => x.Animations,
                    g => Group(g, "Hinge Top", HingeTopGroup, hingeTop, false,
                        st => Drop(st, "Oil", 0, OilId, hingeOil, "Oil", "TEST_HINGE_STIFF").On(x => x.OnCompleted, script, t => t.OnHingeTopOiled())),
                    g => Group(g, "Hinge Bottom", HingeBottomGroup, hingeBottom, false,
                        st => Drop(st, "Oil", 0, OilId, hingeOil, "Oil", "TEST_HINGE_STIFF").On(x => x.OnCompleted, script, t => t.OnHingeBottomOiled())),
                    g => Group(g, "Lock Box", LockGroup, lockBox, false,
                        st => Drop(st, "Unlock", 0, KeyId, lockOpen, "Unlock", "TEST_CABINET_LOCKED")
                            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, piece3))
                            .On(x => x.OnCompleted, script, t => t.OnCabinetOpened())),
                    g => Group(g, "Frame Slot", FrameGroup, frameSlot, true,
                        st => Drop(st, "Place 1", 0, PhotoId, placePiece[0], "Place0", "TEST_FRAME_EMPTY").Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, framePieces[0])),
                        st => Drop(st, "Place 2", 1, PhotoId, placePiece[1], "Place1", "", canDrop: false).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, framePieces[1])),
                        st => Drop(st, "Place 3", 2, PhotoId, placePiece[2], "Place2", "", canDrop: false)
                            .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseIP).Set(x => x.DelayTime, 0.6f)
                            .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, framePieces[2]))
                            .On(x => x.OnCompleted, script, t => t.OnPhotoPlaced()))));

            bar.Add<InventoryManager>(b => b
                .Set(x => x.BaseLevelManager, hub)
                .Set(x => x.InventoryUI, positions.Select(p => (IRef<Transform>)p.Transform).ToArray())
                .Set(x => x.InventorySlotTemplate, slotTemplate.Get<InventorySlot>())
                .Set(x => x.InventoryItemTemplate, itemTemplate.Get<InventoryItem>())
                .Set(x => x.ScrollRect, viewport.Get<ScrollRect>())
                .Set(x => x.initialPosition, parking.Transform)
                .Set(x => x.InventoryPanel, bar.Get<RectTransform>()));

            inventoryObject.Add<InventoryObjectManager>(m => m
                .Set(x => x.BaseLevelManager, hub)
                .Set(x => x.InventoryManager, bar.Get<InventoryManager>())
                .Set(x => x.CollectableItemFrame, f => f.Set(x => x.collectedItemFrameCanvas, itemFrame)
                    .Set(x => x.collectedItemImage, itemFrameImage.Get<Image>()).Set(x => x.collectedItemText, itemFrameText.Get<LocalizeText>()))
                .SetList(x => x.InventoryObject,
                    o => Thing(o, "Torn Photo", PhotoId, 3, Art("photo", 200, 160), "TEST_ITEM_PHOTO")
                        .SetList(x => x.Collectables,
                            p => Piece(p, "Photo Piece 1", 0, piece1, 1, fromBG: true),
                            p => Piece(p, "Photo Piece 2", 1, piece2, 1, zoomShot: DeskShot),
                            p => Piece(p, "Photo Piece 3", 2, piece3, 1, zoomShot: CabinetShot))
                        .On(x => x.OnAllCollected, script, t => t.OnPhotoCollected()),
                    o => Thing(o, "Key", KeyId, 1, Art("key-item", 160, 100, "diamond"), "TEST_ITEM_KEY")
                        .SetList(x => x.Collectables, p => Piece(p, "Key", 0, key, 1, zoomShot: DeskShot)
                            .On(x => x.OnCollected, script, t => t.OnKeyCollected())),
                    o => Thing(o, "Oil Can", OilId, 1, Art("oil-item", 120, 160, "diamond"), "TEST_ITEM_OIL")
                        .SetList(x => x.Collectables, p => Piece(p, "Oil Can", 0, oilCan, 2, fromBG: true)
                            .On(x => x.OnCollected, script, t => t.OnOilCollected()))));

            tasksObject.Add<TaskManager>(t => t
                .Set(x => x.BaseLevelManager, hub)
                .Set(x => x.LevelPhone, p => p
                    .Set(x => x.LevelPhoneCanvas, phone)
                    .Set(x => x.PhoneUpButton, phoneUp.Get<Button>()).Set(x => x.PhoneDownButton, phoneDown.Get<Button>())
                    .Set(x => x.taskText, taskText.Get<LocalizeText>()).Set(x => x.taskImage, taskImage.Get<Image>())
                    .Set(x => x.tickObject, tick).Set(x => x.TaskPage, taskPage))
                .Set(x => x.TaskTexts, ["TEST_TASK_PHOTO", "TEST_TASK_FRAME"])
                .Set(x => x.TaskStartSprites, [Art("task-photo", 225, 175), Art("task-frame", 225, 175)])
                .Set(x => x.TaskEndSprites, [Art("task-photo-done", 225, 175), Art("task-frame-done", 225, 175)])
                .Set(x => x.IsTaskShown, [false, false])
                .Set(x => x.StartEndAudioManager, phoneSoundObject.Get<AudioManager>())
                .On(x => x.OnAllTaskShown, script, s2 => s2.OnAllTasksShown()));

            timerObject.Add<TimerManager>(t => t.Set(x => x.BaseLevelManager, hub).Set(x => x.TimerText, timerText.Get<TextManager>()));
            progressObject.Add<ProgressManager>(p => p.Set(x => x.BaseLevelManager, hub)
                .Set(x => x.progressText, progressText.Get<TextManager>()).Set(x => x.progressImage, progressFill.Get<Image>())
                .Set(x => x.totalObjectCount, 11f));
            captionsObject.Add<AlphaTextManager>(a => a.Set(x => x.AlphaTextObject, caption)
                .Set(x => x.TextCanvasGroup, caption.Get<CanvasGroup>()).Set(x => x.AlphaText, captionText.Get<LocalizeText>()));

            hintsObject.Add<NewBaseHintManager>(h => h
                .Set(x => x.BaseLevelManager, hub)
                .Set(x => x.HintButton, hintButton.Get<Button>())
                .Set(x => x.HintObject, marker).Set(x => x.HandObject, hand)
                .Set(x => x.AudioManager, hintSoundObject.Get<AudioManager>())
                .SetList(x => x.HintClueObjects,
                    c => Clue(c, "Desk", LevelManager_Test.DeskClue, desk, HintType.ZoomShot, LevelManager_Test.DeskClue)
                        .Set(x => x.NextHintID, LevelManager_Test.KeyClue),
                    c => Clue(c, "Key", LevelManager_Test.KeyClue, key, HintType.DirectCollect, LevelManager_Test.DeskClue, LevelManager_Test.KeyClue)
                        .Set(x => x.BackHintID, LevelManager_Test.DeskClue),
                    c => Clue(c, "Oil Can", LevelManager_Test.OilClue, oilCan, HintType.DirectCollect, LevelManager_Test.OilClue),
                    c => Clue(c, "Hinges", LevelManager_Test.HingeClue, hingeTop, HintType.Inventory, LevelManager_Test.HingeClue)
                        .Set(x => x.InventoryObjectUniqueID, OilId).Set(x => x.UseRedirectHints, true)
                        .SetList(x => x.RedirectHints, r => r.Set(x => x.HintID, LevelManager_Test.OilClue).Set(x => x.Info, "the oil can first")),
                    c => Clue(c, "Frame", LevelManager_Test.FrameClue, pictureFrame, HintType.Inventory, LevelManager_Test.FrameClue)
                        .Set(x => x.InventoryObjectUniqueID, PhotoId).Set(x => x.UseRedirectHints, true)
                        .SetList(x => x.RedirectHints, r => r.Set(x => x.HintID, LevelManager_Test.FrameClue).Set(x => x.IsRedirect, true)
                            .Set(x => x.Info, "go to the study")))
                .Set(x => x.HintBGStartIndex, [0, 4, 5]));

            dialogueObject.Add<BaseCutsceneManager>(d => d
                .Set(x => x.BaseLevelManager, hub)
                .Set(x => x.Texts, ["TEST_DIA_0", "TEST_DIA_1"])
                .Set(x => x.CharacterTexts, ["TEST_CHAR_ANNA", "TEST_CHAR_BEN"])
                .Set(x => x.CharactersImage, anna, ben)
                .Set(x => x.CharName, speaker.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
                .Set(x => x.AudioManager, voiceObject.Get<AudioManager>())
                .Set(x => x.CloseButton, skip.Get<Button>()).Set(x => x.DialoguePanel, dialoguePanel)
                .SetList(x => x.OrderID, o => o.Set(x => x.Name, "Intro").Set(x => x.OrderOfValueToPlay, [0, 1])
                    .Set(x => x.StartingSave, LevelManager_Test.IntroDialogueStarted).Set(x => x.EndingSave, LevelManager_Test.IntroDialogueCompleted)));

            scriptObject.Add<LevelManager_Test>(l => l
                .Set(x => x.BaseLevelManager, hub)
                .Set(x => x.BaseHintManager, hintsObject.Get<NewBaseHintManager>())
                .Set(x => x.BaseCutsceneManager, dialogueObject.Get<BaseCutsceneManager>())
                .Set(x => x.DoorClosed, doorClosed).Set(x => x.DoorOpen, doorOpen)
                .Set(x => x.MusicBoxPuzzle, puzzleRoot.Get<PuzzleManager>()).Set(x => x.DrawerLock, drawerCloseUp.Get<SolvingManager>())
                .Set(x => x.MusicBox, musicBox.Get<Button>()).Set(x => x.Drawer, drawer.Get<Button>())
                .Set(x => x.DrawerCloseUp, drawerCloseUp).Set(x => x.DrawerCloseButton, closeLock.Get<Button>())
                .SetList(x => x.Texts, Texts.Select(t => (Action<Fields<LevelText>>)(f => f.Set(x => x.key, t.Key).Set(x => x.value, t.Text))).ToArray()));

        });
    }

    // A turn of the hotspot and back, so the step shows while its clip plays.
    static AnimationClip Turn(string name, float length, float degrees)
    {
        var clip = new AnimationClip(name) { Length = length };
        clip.AddTrack("", AnimatedProperty.LocalEulerAngles, Channels.Z)
            .AddKey(0f, 0f).AddKey(length / 2, degrees).AddKey(length, 0f);
        return clip;
    }

    // An idle state and one state per step, each reached by its trigger.
    static AnimatorController StepController(string name, params (string Trigger, AnimationClip Clip)[] steps)
    {
        var controller = new AnimatorController(name) { DefaultState = "Idle" };
        controller.AddState("Idle", null);
        foreach (var (trigger, clip) in steps)
        {
            controller.AddState(clip);
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(trigger));
        }
        return controller;
    }

    static ObjectWriter Panel(ObjectWriter parent, string name, float w, float h) =>
        parent.Child(name).Anchored(0, 0).Size(w, h).Active(false)
            .Add<Image>(i => i.Set(x => x.Color, new Color(0.12f, 0.13f, 0.18f, 0.96f)));

    static ObjectWriter Text(ObjectWriter parent, string name, string text, float x, float y, float w, float h, int size) =>
        LevelMetaKit.Label(parent, name, text, x, y, w, h, size, LevelMetaKit.Paper);

    // A button with its label.
    ObjectWriter Labelled(ObjectWriter parent, string name, string label, float x, float y, float w, float h)
    {
        var b = Press(parent, name, x, y, w, h, Art("button", 120, 60));
        LevelMetaKit.Label(b, "Label", label, 0, 0, w, h, 30);
        return b;
    }

    // A counter over a button and its price badge, as the container keeps them current.
    Action<Fields<ValueCountButton>> Badge(ObjectWriter button)
    {
        var count = Text(button, "Count", "0", 0, 75, 200, 44, 30);
        var badge = button.Child("Badge").Anchored(90, 45).Size(90, 46).Add<Image>(i => i.Set(v => v.Sprite, Art("price-badge", 90, 46)).Set(v => v.RaycastTarget, false));
        var reduce = badge.Child("Reduce").Stretch().Active(false).Add<Text>();
        var price = LevelMetaKit.Label(badge, "Price", "", 0, 0, 90, 46, 26);
        return f => f.Set(v => v.CountText, count.Get<Text>()).Set(v => v.ReduceCountText, reduce.Get<Text>()).Set(v => v.ReduceValueText, price.Get<Text>());
    }

    static ObjectWriter Picture(ObjectWriter parent, string name, Sprite sprite, Action<Fields<Image>>? more = null) =>
        parent.Child(name).Ui().Add<Image>(i =>
        {
            i.Set(x => x.Sprite, sprite);
            more?.Invoke(i);
        });

    static ObjectWriter Press(ObjectWriter parent, string name, float x, float y, float w, float h, Sprite sprite, Action<Fields<Button>>? button = null) =>
        Picture(parent, name, sprite).Anchored(x, y).Size(w, h).Add(button);

    // A text over its whole parent; a placed one gets its own anchors, place and size after.
    static ObjectWriter Label(ObjectWriter parent, string name, string text, int size) =>
        parent.Child(name).Stretch().Add<Text>(t => t.Set(x => x.Value, text).Set(x => x.FontSize, size)
            .Set(x => x.Alignment, TextAnchor.MiddleCenter).Set(x => x.RaycastTarget, false));

    static ObjectWriter Placed(ObjectWriter o, float x, float y, float w, float h) => o.Anchors(0.5f, 0.5f).Anchored(x, y).Size(w, h);

    static ObjectWriter Cover(ObjectWriter parent, string name) =>
        parent.Child(name).Stretch().Active(false).Add<Image>(i => i.Set(x => x.Color, new Color(0, 0, 0, 0.01f)));

    static ObjectWriter Hotspot(ObjectWriter parent, string name, float x, float y, Sprite sprite, AnimatorController controller, float w = 70, float h = 90) =>
        Picture(parent, name, sprite).Anchored(x, y).Size(w, h)
            .Add<Button>()
            .Add<Animator>(a => a.Set(x => x.Controller, controller))
            .Add<AnimationController>();

    static void CloseUp(Fields<ZoomShots> z, string name, int id, ObjectWriter trigger, ObjectWriter picture, int collectables) => z
        .Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.TriggerButton, trigger.Get<Button>())
        .Set(x => x.ZoomShotObject, picture).Set(x => x.CanClick, true)
        .Set(x => x.NumberOfCollectableObjects, collectables)
        .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 0.8f);

    static void Group(Fields<KX_Common.Animations> g, string name, int id, ObjectWriter hotspot, bool followOrder, params Action<Fields<AnimationType>>[] steps) => g
        .Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.FollowOrder, followOrder)
        .Set(x => x.Animator, hotspot.Get<Animator>()).Set(x => x.AnimationsControllerScript, hotspot.Get<AnimationController>())
        .SetList(x => x.AnimationTypes, steps);

    static Fields<AnimationType> Drop(Fields<AnimationType> s, string name, int id, int item, AnimationClip clip, string trigger, string caption, bool canDrop = true) => s
        .Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.AnimationTriggerType, AnimationTriggerType.DragDrop)
        .Set(x => x.InventoryUniqueID, item).Set(x => x.AnimationClip, clip).Set(x => x.TriggerName, trigger)
        .Set(x => x.CanDragDrop, canDrop).Set(x => x.LocalizationText, caption).Set(x => x.CanShowText, caption.Length > 0);

    static Fields<InventoryObjects> Thing(Fields<InventoryObjects> o, string name, int id, int pieces, Sprite sprite, string text) => o
        .Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.TotalCount, pieces)
        .Set(x => x.Sprite, sprite).Set(x => x.LocalizationText, text);

    static Fields<InventoryObjectCollectable> Piece(Fields<InventoryObjectCollectable> p, string name, int id, ObjectWriter trigger, int lifeTime,
        bool fromBG = false, int zoomShot = -1) => p
        .Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.TriggerButton, trigger.Get<Button>())
        .Set(x => x.ObjectLifeTime, lifeTime).Set(x => x.CanClick, true).Set(x => x.FromBG, fromBG)
        .Set(x => x.ZoomShotIndex, zoomShot).Set(x => x.IsChangeVisual, false);

    static Fields<HintClueObjects> Clue(Fields<HintClueObjects> c, string name, int id, ObjectWriter button, HintType type, params int[] group) => c
        .Set(x => x.Name, name).Set(x => x.UniqueID, id).Set(x => x.Button, button.Get<Button>())
        .Set(x => x.HintType, type).Set(x => x.OrderIDs, group.ToList());
}
