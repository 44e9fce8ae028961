/*
 * Writes two scenes: a menu with one button, and a test level in which a door leads to a tile
 * puzzle and a box to a digit lock. TestLevel first builds the visible objects canvas by canvas,
 * keeping them in locals, and then adds the manager components that refer to them. Canvas orders
 * decide what covers what: room 0, puzzle 20, clues 25, HUD 30. The managers find each other by
 * object reference, while hints, puzzle and lock are matched by the ids in MetaTestLevelIds, so an
 * id has to change in all its places together.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_MetaTest;
using ZELK_QOR;
using static SceneAuthoring.Sources.LevelMetaKit;

namespace SceneAuthoring.Sources;

/// <summary>
/// The stand-alone menu and the economy test level: a room with a tile puzzle
/// behind a door and a one-digit lock in a box, a HUD with the hint and walkthrough counters, two
/// paid clues, and the shells' hint, skip, reset, out-of-moves and timed-challenge controls.
/// </summary>
public static class LevelMetaScenes
{
    /// <summary>
    /// The scene name decides where the level is written; TestLevelName is a separate value, given
    /// to BaseLevelManager as the current level.
    /// </summary>
    public const string TestLevelScene = "KX Meta Test Level";
    public const string TestLevelName = MetaTestLevelIds.LevelName;
    /// <summary>
    /// The tile positions below are centred for four, and the paid clue spells out 1, 2, 3, 4 as
    /// plain text, so a new count needs both changed.
    /// </summary>
    public const int TileCount = 4;
    /// <summary>
    /// Must be 0 to 9, the digits that have a button. The lock and the text of the second clue both
    /// take it from here.
    /// </summary>
    public const int LockAnswer = 7;

    public static void Write(ContentWriter content, LevelMetaKit kit)
    {
        content.Scene("menus/" + BaseKXCommonClass.KXMainMenuSceneName, s => MainMenu(s, kit));
        content.Scene("levels/" + TestLevelScene, s => TestLevel(s, kit));
    }

    /// <summary>
    /// The canvases are screen-space overlays, drawn over the camera's view, so here the camera
    /// gives the colour behind them.
    /// </summary>
    static void Camera(SceneWriter s) =>
        s.Object("Main Camera").Tag("MainCamera").At(0, 0, -10)
            .Add<Engine.UI.Camera>(c => c.Set(x => x.OrthographicSize, 5.4f).Set(x => x.BackgroundColor, new Color(0.16f, 0.18f, 0.24f)));

    static void MainMenu(SceneWriter s, LevelMetaKit kit)
    {
        Camera(s);
        var canvas = Canvas(s, "Canvas", 0);
        Label(canvas, "Title", "Escape Room — level test", 0, 250, 1200, 100, 64, Paper);
        var load = kit.Button(canvas, "Load Level", "Play the level", 0, -40, 420, 110);
        // The button has no listener of its own; KXMainMenu gets the reference and is the link
        // between the button and the game.
        canvas.Add<KXMainMenu>(m => m.Set(x => x.LoadButton, load.Get<Button>()));
    }

    static void TestLevel(SceneWriter s, LevelMetaKit kit)
    {
        Camera(s);
        // Made first and left empty, because the puzzle and the lock refer to its
        // BaseLevelManager, which is added near the end along with the other level managers.
        var level = s.Object("Level");
        s.Object("Meta-game").Add<MetaGameBridge>();

        var room = Canvas(s, "Room", 0);
        // The first child of the room, so the door, the box and the markers draw over it.
        var background = room.Child("Background").Stretch().Add<Image>(i => i.Set(x => x.Sprite, kit.Background).Set(x => x.Color, new Color(0.3f, 0.32f, 0.4f)));
        var door = kit.Button(room, "Puzzle Door", "Door", -420, 0, 300, 480);
        var box = kit.Button(room, "Lock Box", "Box", 420, -120, 280, 220);
        // The marker shows where to tap; it must not take the tap itself.
        var marker = room.Child("Hint Marker").Anchored(0, 0).Size(90, 90).Active(false)
            .Add<Image>(i => i.Set(x => x.Sprite, kit.Marker).Set(x => x.RaycastTarget, false));
        // Ignores taps for the same reason as the marker. Both come after the door and the box
        // among the room's children, so they show on top of them.
        var hand = room.Child("Hint Hand").Anchored(0, 0).Size(90, 90).Active(false)
            .Add<Image>(i => i.Set(x => x.Sprite, kit.Marker).Set(x => x.RaycastTarget, false));

        // The lock's close-up, opened from the box.
        var closeUp = kit.PanelAt(room, "Lock Close-up", 0, 0, 1100, 760);
        Label(closeUp, "Title", "Which digit opens the box?", 0, 300, 900, 80, 40);
        var display = Label(closeUp, "Display", "-", 0, 200, 200, 90, 64);
        // Two rows of five: digit 7 has column 7 % 5 = 2 and row 7 / 5 = 1, which gives x = -400 +
        // 400 = 0 and y = 60 - 130 = -70. ToList makes the buttons now; left lazy, they would be
        // made when the lock reads them further down, after the cover, and would draw on top of
        // it.
        var digits = Enumerable.Range(0, 10).Select(d => kit.Button(closeUp, "Digit " + d, d.ToString(), -400 + (d % 5) * 200, 60 - (d / 5) * 130, 160, 110)).ToList();
        var closeLock = kit.Button(closeUp, "Close", "Close", 420, 300, 180, 80);
        // The row is an object of its own so that SolvingManager can be given all the lock's
        // helper buttons as one panel.
        var lockRow = closeUp.Child("Lock Buttons").Anchored(0, -320).Size(1000, 100);
        var lockFree = kit.Button(lockRow, "Free Hint", "Clue", -360, 0, 220, 84);
        var lockPaid = kit.Button(lockRow, "Paid Hint", "Hint", -120, 0, 220, 84);
        var lockSkip = kit.Button(lockRow, "Skip", "Skip", 120, 0, 220, 84);
        var lockSkipCounter = kit.Counter(lockSkip);
        var lockHintCounter = kit.Counter(lockPaid);
        var lockReset = kit.Button(lockRow, "Reset", "Reset", 360, 0, 220, 84);
        // Added after the buttons so that it lies over them when shown. The "Open!" label follows
        // it and stays readable above the cover.
        var lockCover = Cover(closeUp, "Lock Cover");
        var lockDone = Label(closeUp, "Opened", "Open!", 0, -200, 600, 100, 64).Active(false);

        // The puzzle behind the door, on its own canvas.
        var puzzleRoot = Canvas(s, "Tile Puzzle", 20);
        var puzzleCanvas = kit.PanelAt(puzzleRoot, "Puzzle Canvas", 0, 0, 1500, 900);
        Label(puzzleCanvas, "Title", "Press the tiles in order", 0, 380, 1000, 80, 44);
        // Centres fall at -450, -150, 150 and 450, which leaves gaps of 80 between tiles 220 wide.
        // As with the digits, ToList makes them here, in their place among the panel's children.
        var tiles = Enumerable.Range(0, TileCount).Select(i => kit.Button(puzzleCanvas, "Tile " + (i + 1), (i + 1).ToString(), -450 + i * 300, 80, 220, 220)).ToList();
        // The text shown at first; it repeats the 5 given to PuzzleChallengeScript as TotalMoves
        // and CurrentMove, so change them together.
        var moves = Label(puzzleCanvas, "Moves", "5", -600, 380, 200, 70, 40);
        var timer = Label(puzzleCanvas, "Timer", "", 600, 380, 240, 70, 40);
        var clock = puzzleCanvas.Child("Clock").Anchored(600, 300).Size(80, 80).Add<Image>(i => i.Set(x => x.Sprite, kit.Coin));
        var timeOut = Label(puzzleCanvas, "Time Out", "Time is up", 0, 260, 600, 80, 44).Active(false);
        var row = puzzleCanvas.Child("Puzzle Buttons").Anchored(0, -330).Size(1400, 100);
        var coinButton = kit.Button(row, "Coins", "Coins", -600, 0, 180, 84);
        var freeHint = kit.Button(row, "Free Hint", "Clue", -390, 0, 200, 84);
        var paidHint = kit.Button(row, "Paid Hint", "Hint", -170, 0, 200, 84);
        var paidHintCounter = kit.Counter(paidHint);
        var skip = kit.Button(row, "Skip", "Skip", 50, 0, 200, 84);
        var skipCounter = kit.Counter(skip);
        var resetPuzzle = kit.Button(row, "Reset", "Reset", 270, 0, 200, 84);
        var closePuzzle = kit.Button(row, "Close", "Close", 490, 0, 200, 84);
        // Narrower than the others to fit the end of the row: Close ends at 490 + 100 = 590, and
        // this begins at 650 - 60 = 590.
        var walkthrough = kit.Button(row, "Walkthrough", "Video", 650, 0, 120, 84);
        var videoCounter = kit.Counter(walkthrough);
        // A later child of the root than the puzzle panel, so it dims the puzzle and lies over its
        // buttons. The free and paid panels inside share one place and one close button, and both
        // start hidden.
        var hintCanvas = puzzleRoot.Child("Hint Canvas").Stretch().Active(false).Add<Image>(i => i.Set(x => x.Color, new Color(0, 0, 0, 0.4f)));
        var freePanel = kit.PanelAt(hintCanvas, "Free Hint Panel", 0, 0, 800, 400);
        Label(freePanel, "Text", "Start with the tile on the left", 0, 40, 700, 80, 36);
        var paidPanel = kit.PanelAt(hintCanvas, "Paid Hint Panel", 0, 0, 800, 400);
        Label(paidPanel, "Text", "1, 2, 3, 4", 0, 40, 700, 80, 48);
        var closeHint = kit.Button(hintCanvas, "Close Hint", "Close", 0, -260);
        var outOfMoves = kit.PanelAt(puzzleRoot, "Out Of Moves", 0, 0, 1100, 420);
        Label(outOfMoves, "Title", "Out of moves", 0, 120, 800, 80, 44);
        var oomSkip = kit.Button(outOfMoves, "Skip", "Skip", 400, -37, 240, 84);
        var oomReset = kit.Button(outOfMoves, "Reset", "Reset", 0, -37, 240, 84);
        // The "+3 moves" is a label; this scene passes no such number to a manager. The same goes
        // for the 5 coins in the challenge title.
        var oomHint = kit.Button(outOfMoves, "Buy Moves", "+3 moves", -400, -37, 240, 84);
        var oomAd = kit.Button(outOfMoves, "Watch Ad", "Ad", 0, -150, 240, 84);
        var challenge = kit.PanelAt(puzzleRoot, "Challenge", 0, 0, 1000, 420);
        Label(challenge, "Title", "Solve it in time for 5 coins?", 0, 100, 900, 80, 40);
        var accept = kit.Button(challenge, "Accept", "Accept", -200, -100, 300, 90);
        var decline = kit.Button(challenge, "Decline", "No thanks", 200, -100, 300, 90);
        // Comes after the pages so that it covers them as well, and the "Well done!" label comes
        // after it to show on top.
        var puzzleCover = Cover(puzzleRoot, "Puzzle Cover");
        var puzzleDone = Label(puzzleRoot, "Well Done", "Well done!", 0, 0, 800, 120, 72).Active(false);

        // The HUD on top.
        var hud = Canvas(s, "HUD", 30);
        var hintButton = kit.Button(hud, "Hint", "Hint", -760, 440, 220, 90);
        var hintCounter = kit.Counter(hintButton);
        var levelVideo = kit.Button(hud, "Walkthrough", "Video", -500, 440, 220, 90);
        var levelVideoCounter = kit.Counter(levelVideo);
        var settingsButton = kit.Button(hud, "Settings", "Settings", 820, 440, 220, 90);
        var hintPanels = Canvas(s, "Solving Hints", 25);
        // Hidden together with both clues, while its parent stays active and carries the
        // SolvingHintPanelManager that is given this object.
        var hintsCanvas = hintPanels.Child("Clues").Stretch().Active(false).Add<Image>(i => i.Set(x => x.Color, new Color(0, 0, 0, 0.4f)));
        var clue0 = kit.PanelAt(hintsCanvas, "Clue 0", 0, 0, 700, 360);
        Label(clue0, "Text", "The box likes lucky numbers", 0, 20, 640, 80, 34);
        var clue1 = kit.PanelAt(hintsCanvas, "Clue 1", 0, 0, 700, 360);
        // Built from the constant, so the clue can't disagree with the lock.
        Label(clue1, "Text", "It is " + LockAnswer, 0, 20, 640, 80, 48);
        var cluesClose = kit.Button(hintsCanvas, "Close", "Close", 0, -250);
        hintPanels.Add<SolvingHintPanelManager>(h => h
            .Set(x => x.SolvingHintCanvas, hintsCanvas).Set(x => x.CloseButton, cluesClose.Get<Button>())
            .Set(x => x.SolvingHints, clue0, clue1));

        // PuzzleUniqueID is the id that the door's entry in the hint list names as its
        // SolvingHintID, and HintUniqueID is that entry's own id. If either differs, the hint and
        // the puzzle no longer refer to each other. The counters made above are passed through
        // Badge, one each for hint, skip and video.
        puzzleRoot.Add<PuzzleManager>(p => p
            .Set(x => x.PuzzleUniqueID, MetaTestLevelIds.Puzzles.Tiles).Set(x => x.HintUniqueID, MetaTestLevelIds.Clues.Door).Set(x => x.BaseLevelManager, level.Get<BaseLevelManager>())
            .Set(x => x.PuzzleHintText, Badge(paidHintCounter)).Set(x => x.PuzzleSkipText, Badge(skipCounter)).Set(x => x.PuzzleVideoText, Badge(videoCounter))
            .Set(x => x.CoinButton, coinButton.Get<Button>()).Set(x => x.CloseHintButton, closeHint.Get<Button>())
            .Set(x => x.FreeHintButton, freeHint.Get<Button>()).Set(x => x.PaidHintButton, paidHint.Get<Button>())
            .Set(x => x.SkipButton, skip.Get<Button>()).Set(x => x.ResetPuzzleButton, resetPuzzle.Get<Button>())
            .Set(x => x.ClosePuzzleButton, closePuzzle.Get<Button>()).Set(x => x.WalkthroughButton, walkthrough.Get<Button>())
            .Set(x => x.OutOfMovesSkipButton, oomSkip.Get<Button>()).Set(x => x.OutOfMovesResetButton, oomReset.Get<Button>())
            .Set(x => x.OutOfMovesBuyWithHintButton, oomHint.Get<Button>()).Set(x => x.OutOfMovesBuyWithAdsButton, oomAd.Get<Button>())
            .Set(x => x.ChallengeAcceptButton, accept.Get<Button>()).Set(x => x.ChallengeDeclineButton, decline.Get<Button>())
            .Set(x => x.PuzzleGameObject, puzzleCanvas).Set(x => x.PuzzleCanvas, puzzleCanvas)
            .Set(x => x.HintCanvasGameObject, hintCanvas).Set(x => x.FreeHintPanel, freePanel).Set(x => x.PaidHintPanel, paidPanel)
            .Set(x => x.OutOfMovesPanel, outOfMoves).Set(x => x.ChallengePuzzlePanel, challenge)
            .Set(x => x.FullBlockCanvas, puzzleCover).Set(x => x.PuzzleCompletionAnimation, puzzleDone));
        // On the puzzle's own canvas, so the challenge is offered half a second after the puzzle first opens.
        puzzleCanvas.Add<PuzzleChallengeScript>(c => c
            .Set(x => x.PuzzleManager, puzzleRoot.Get<PuzzleManager>()).Set(x => x.ShowTimerChallengePage, true)
            .Set(x => x.TotalMoves, 5).Set(x => x.CurrentMove, 5).Set(x => x.TotalTime, 60f)
            .Set(x => x.MoveText, moves.Get<Text>()).Set(x => x.TimerText, timer.Get<Text>())
            .Set(x => x.TimeOutText, timeOut).Set(x => x.Clock, clock));
        // The array keeps the order in which the tiles were made, so index 0 is the tile labelled
        // 1. The script takes both the manager on this object and the challenge script on the
        // panel.
        puzzleRoot.Add<TapOrderPuzzle>(t => t
            .Set(x => x.PuzzleManager, puzzleRoot.Get<PuzzleManager>()).Set(x => x.PuzzleChallengeScript, puzzleCanvas.Get<PuzzleChallengeScript>())
            .Set(x => x.Tiles, tiles.Select(b => b.Get<Button>()).ToArray()));

        // The two panel indices at the end point into the SolvingHints list set above: 0 is the
        // vague clue for the free button and 1 the one that gives the answer, for the paid button.
        // Reordering that list would swap what the player gets.
        closeUp.Add<SolvingManager>(m => m
            .Set(x => x.SolvingUniqueID, MetaTestLevelIds.Locks.Box).Set(x => x.BaseLevelManager, level.Get<BaseLevelManager>())
            .Set(x => x.SolvingHintText, Badge(lockHintCounter)).Set(x => x.SolvingSkipText, Badge(lockSkipCounter))
            .Set(x => x.FreeHintButton, lockFree.Get<Button>()).Set(x => x.PaidHintButton, lockPaid.Get<Button>())
            .Set(x => x.SkipButton, lockSkip.Get<Button>()).Set(x => x.ResetSolvingButton, lockReset.Get<Button>())
            .Set(x => x.SolvingButtonPanel, lockRow).Set(x => x.FullBlockCanvas, lockCover).Set(x => x.SolvingCompletionAnimation, lockDone)
            .Set(x => x.FreeHintPanelIndex, 0).Set(x => x.PaidHintPanelIndex, 1));
        // Each digit sits at its own index, so Digits[7] is the button labelled 7. Keep that order
        // if the buttons are laid out differently.
        closeUp.Add<DigitLock>(d => d
            .Set(x => x.SolvingManager, closeUp.Get<SolvingManager>()).Set(x => x.Answer, LockAnswer).Set(x => x.Display, display.Get<Text>())
            .Set(x => x.Digits, digits.Select(b => b.Get<Button>()).ToArray()));

        // One background is given here, in line with NumBGs = 1 on MainContainerLevelManager
        // below.
        level.Add<BaseLevelManager>(b => b
            .Set(x => x.CurrentLevelName, TestLevelName).Set(x => x.FolderName, SceneAuthoring.Kit.LevelKit.LiveChapter).Set(x => x.BGs, background)
            .Set(x => x.SolvingHintPanelManager, hintPanels.Get<SolvingHintPanelManager>()));
        level.Add<ZoomShotManager>().Add<KX_Common.AnimationManager>().Add<InnerPanelManager>().Add<InventoryObjectManager>()
            .Add<ProgressManager>().Add<TaskManager>().Add<TimerManager>();
        // Each clue ties a button in the room to what it leads to: the door to the tile puzzle's
        // id, the box to the lock's id. The SolvingHintID values repeat the ids set on
        // PuzzleManager and SolvingManager, and each OrderIDs list holds just the clue's own id.
        level.Add<KX_Common.KX_Level_Test.HintManager_Test>(h => h
            .Set(x => x.HintButton, hintButton.Get<Button>()).Set(x => x.HintObject, marker).Set(x => x.HandObject, hand)
            .Set(x => x.HintBGStartIndex, new List<int> { 0, 2 })
            .SetList(x => x.HintClueObjects,
                c => c.Set(x => x.Name, "Door").Set(x => x.UniqueID, MetaTestLevelIds.Clues.Door).Set(x => x.HintType, HintType.Solving)
                    .Set(x => x.Button, door.Get<Button>()).Set(x => x.SolvingHintID, MetaTestLevelIds.Puzzles.Tiles).Set(x => x.OrderIDs, [MetaTestLevelIds.Clues.Door]),
                c => c.Set(x => x.Name, "Box").Set(x => x.UniqueID, MetaTestLevelIds.Clues.Box).Set(x => x.HintType, HintType.Solving)
                    .Set(x => x.Button, box.Get<Button>()).Set(x => x.SolvingHintID, MetaTestLevelIds.Locks.Box).Set(x => x.OrderIDs, [MetaTestLevelIds.Clues.Box])));
        // The HUD is split between managers: the hint button itself went to HintManager_Test,
        // while its counter comes here with the video and settings buttons. A further puzzle or
        // lock would have to be listed here too.
        level.Add<MainContainerLevelManager>(m => m
            .Set(x => x.LevelID, 1).Set(x => x.NumBGs, 1)
            .Set(x => x.WalkthroughButton, levelVideo.Get<Button>()).Set(x => x.SettingsButton, settingsButton.Get<Button>())
            .Set(x => x.PuzzleManagers, puzzleRoot.Get<PuzzleManager>()).Set(x => x.SolvingManagers, closeUp.Get<SolvingManager>())
            .Set(x => x.HintCountButton, Badge(hintCounter)).Set(x => x.VideoCountButton, Badge(levelVideoCounter)));
        // Joins the room to its puzzles: the door is the trigger for the puzzle and the box for
        // the lock. The lock's close button is given here and not to SolvingManager, whereas the
        // puzzle's own close button belongs to PuzzleManager.
        level.Add<MetaTestLevel>(m => m
            .Set(x => x.BaseLevelManager, level.Get<BaseLevelManager>())
            .Set(x => x.PuzzleManager, puzzleRoot.Get<PuzzleManager>()).Set(x => x.SolvingManager, closeUp.Get<SolvingManager>())
            .Set(x => x.PuzzleTrigger, door.Get<Button>()).Set(x => x.LockTrigger, box.Get<Button>())
            .Set(x => x.LockCloseUp, closeUp).Set(x => x.LockCloseButton, closeLock.Get<Button>()));
    }
}
