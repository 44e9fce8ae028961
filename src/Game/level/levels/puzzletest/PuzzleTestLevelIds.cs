namespace KX_Common.KX_Level_PuzzleTest;

/// <summary>The ids of the puzzle test level, shared by its script and its scene source.</summary>
[LevelIds(LevelName)]
public static class PuzzleTestLevelIds
{
    public const string LevelName = "Level_PuzzleTest";

    public static class Clues
    {
        public const int Shelf = 1, Chest = 2, ChestNote = 3, Globe = 4, Safe = 5, PlateBox = 6;
    }

    /// <summary>The clues of the shelf's own hint manager, one per object, numbered from 1 in the list order.</summary>
    public static class ShelfClues
    {
        public const int First = 1;
    }

    /// <summary>The objects of the shelf search, by their place in its list, in their two groups.</summary>
    public static class ShelfObjects
    {
        public const int Feather = 0, Teddy = 1, Compass = 2, Hammer = 3, Magnifier = 4, Watch = 5;
        public static readonly int[][] Groups = { new[] { Feather, Teddy, Compass }, new[] { Hammer, Magnifier, Watch } };
        public const int Count = 6;
    }

    /// <summary>The bag's objects: their ids (what a drop step names) and their places in the bag's list.</summary>
    public static class BagObjects
    {
        public const int HammerID = 21, MagnifierID = 22;
        public const int Hammer = 0, Magnifier = 1;
    }

    public static class HiddenGames
    {
        public const int Shelf = 1;
    }

    public static class Locks
    {
        public const int Safe = 1;
    }

    public static class Puzzles
    {
        public const int Plates = 1;
    }

    /// <summary>
    /// The plate box's board: 8 columns by 5 rows of places (place = row * 8 + column, row 0 at the top), of
    /// which the grooves reach the top row, a stud below its fifth place, and the right-hand column down to the
    /// far corner. The green bar closes place 23 until a plate rests on the stud (or on 23 itself).
    /// </summary>
    public static class PlateBoard
    {
        public const int Columns = 8, Rows = 5, Plates = 2, Stud = 12, Gate = 23;
        public static readonly int[] Places = { 0, 1, 2, 3, 4, 5, 6, 7, 12, 15, 23, 31, 39 };
        public static readonly (int From, int To)[] Grooves =
            { (0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (6, 7), (4, 12), (7, 15), (15, 23), (23, 31), (31, 39) };
        public static readonly int[] GreenSwitches = { Stud, Gate };
    }

    public static class Safe
    {
        /// <summary>The code: the note in the chest gives the first and third digits, the globe the second and fourth.</summary>
        public static readonly int[] Code = { 4, 2, 7, 9 };
        public const int NoteClue = 0, GlobeClue = 1;
    }

    public static class Flags
    {
        public static string ShelfFound(int obj) => "ShelfFound_" + obj;
        public const string ShelfSearched = "ShelfSearched";
        public const string ChestOpened = "ChestOpened";
        public const string NoteRead = "NoteRead";
        public const string GlobeRead = "GlobeRead";
        public const string SafeOpened = "SafeOpened";
        public const string PlatesSolved = "PlatesSolved";
        public const string LevelFinished = "LevelFinished";
    }
}
