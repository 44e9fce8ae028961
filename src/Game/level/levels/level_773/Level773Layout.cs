namespace KX_Common.KX_Level_773;

/// <summary>
/// The answers of level 773 that its pictures show: the four number locks' codes (written on the
/// clue sheet, the sundial, the keeper's note and in the mirror's light), the wheels' code on the
/// figurehead's plaque, the card grid's numbers and the mirror lamps' right turns.
/// </summary>
public static class Level773Layout
{
    public static class Codes
    {
        public static readonly int[] LockBox = { 4, 1, 7, 3 }, Shed = { 2, 5, 8, 6 }, GearBox = { 9, 0, 3, 1 }, Safe = { 6, 1, 9, 4 };
        /// <summary>The wheels' code: the second wheel's right item is its first, 0.</summary>
        public static readonly int[] Wheels = { 3, 0, 8, 5 };
    }

    /// <summary>The cards as they lie, in reading order: the grid is solved with 1 to 12 in reading order.</summary>
    public static readonly int[] Cards = { 5, 9, 1, 12, 3, 7, 11, 2, 8, 4, 10, 6 };

    /// <summary>The quarter turn each of the five mirror lamps wants (each starts at turn 0).</summary>
    public static readonly int[] LampTurns = { 2, 1, 3, 1, 2 };
}
