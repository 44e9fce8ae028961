namespace KX_Common.KX_Level_770;

/// <summary>
/// Level 770's numbers and layouts, shared by its scene and the pictures drawn from them: the locks'
/// codes, the dispenser's swap wheel and the wards on the floor plan.
/// </summary>
public static class Level770Layout
{
    /// <summary>The three number locks' codes, as their clue pictures show them.</summary>
    public static class Codes
    {
        /// <summary>The cabinet's four dials: the patient chart's circled doses.</summary>
        public static readonly int[] Cabinet = { 3, 8, 1, 5 };
        /// <summary>The pharmacy hatch's three dials: the notice board's opening hours.</summary>
        public static readonly int[] Hatch = { 7, 2, 6 };
        /// <summary>The strongbox's four dials: the numbers on the X-ray's ribs.</summary>
        public static readonly int[] Strongbox = { 4, 0, 9, 2 };
    }

    /// <summary>The dispenser's number swap: seven canisters on a wheel of six slots and its hub; every slot shows the number it wants.</summary>
    public static class Swap
    {
        public static readonly (float X, float Y)[] Points = { (0, 210), (182, 105), (182, -105), (0, -210), (-182, -105), (-182, 105), (0, 0) };
        /// <summary>Each slot's wanted number, and the canister standing on it at the start.</summary>
        public static readonly int[] Goal = { 1, 2, 3, 4, 5, 6, 7 }, Start = { 4, 7, 2, 6, 1, 3, 5 };
        /// <summary>The wheel's joins: round the rim, and each rim slot to the hub.</summary>
        public static readonly (int A, int B)[] Joins =
        {
            (0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 0), (0, 6), (1, 6), (2, 6), (3, 6), (4, 6), (5, 6),
        };
        public const int TokenLayer = 12;
    }

    /// <summary>The three wards the journal names, where the floor plan's pins go, on the plan's sheet.</summary>
    public static readonly (string Ward, float X, float Y)[] PinWards = { ("Ward One", -180, 90), ("Ward Four", 150, 110), ("Ward Nine", 20, -120) };
}
