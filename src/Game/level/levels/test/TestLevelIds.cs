/*
 * Names the clues, tasks, flags and other things of the test level, so that LevelManager_Test can
 * pass Clues.Key or Flags.DoorOpened instead of bare values. The numbers start again in each
 * group, so a value means something only within its own: Key is 4 among the clues and 1 among the
 * items.
 */
namespace KX_Common.KX_Level_Test;

/// <summary>The ids of the framework test level, shared by its script and its scene source.</summary>
[LevelIds(LevelName)]
public static class TestLevelIds
{
    public const string LevelName = "Level_Test";

    /// <summary>
    /// Runs from 1 to 14 through both rooms without a repeat, because CompleteGivenHints gets the
    /// bare number and no room.
    /// </summary>
    public static class Clues
    {
        // The hall
        public const int PhotoPiece1 = 1, Desk = 2, PhotoPiece2 = 3, Key = 4, OilCan = 5, MusicBox = 6, HingeTop = 7, HingeBottom = 8;
        // The study
        public const int Cabinet = 9, LockBox = 10, PhotoPiece3 = 11, Drawer = 12, Frame = 13, FrameSlot = 14;
    }

    public static class Items
    {
        public const int Photo = 0, Key = 1, Oil = 2;
    }

    public static class Shots
    {
        public const int Desk = 0, Cabinet = 1;
    }

    public static class Panels
    {
        public const int Frame = 0;
    }

    public static class Hotspots
    {
        public const int HingeTop = 0, HingeBottom = 1, LockBox = 2, FrameSlot = 3;
    }

    public static class Puzzles
    {
        public const int MusicBox = 1;
    }

    public static class Locks
    {
        public const int Drawer = 1;
    }

    /// <summary>
    /// ContinueTask uses these as indexes into IsTaskShown, and the script passes -1 as the task
    /// after Frame.
    /// </summary>
    public static class Tasks
    {
        public const int Photo = 0, Frame = 1;
    }

    public static class Dialogues
    {
        public const int Intro = 0;
    }

    /// <summary>
    /// The script looks these texts up in customSave when the level opens again, so a changed value
    /// makes existing saves lose that step.
    /// </summary>
    public static class Flags
    {
        public const string IntroDialogueStarted = "IntroDialogueStarted";
        public const string IntroDialogueCompleted = "IntroDialogueCompleted";
        public const string KeyCollected = "KeyCollected";
        public const string OilCollected = "OilCollected";
        public const string PhotoCollected = "PhotoCollected";
        public const string HingeTopOiled = "HingeTopOiled";
        public const string HingeBottomOiled = "HingeBottomOiled";
        public const string DoorOpened = "DoorOpened";
        public const string CabinetOpened = "CabinetOpened";
        public const string PhotoPlaced = "PhotoPlaced";
        public const string LevelFinished = "LevelFinished";
        public const string MusicBoxSolved = "MusicBoxSolved";
        public const string DrawerOpened = "DrawerOpened";
    }
}
