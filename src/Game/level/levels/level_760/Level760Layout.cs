namespace KX_Common.KX_Level_760;

/// <summary>
/// The numbers level 760's puzzles are built from, shared by the scene source that places them, the
/// art table that draws their clues, and nothing else: what a clue picture shows is what the puzzle tests.
/// </summary>
public static class Level760Layout
{
    // ---- the gem lock (its clue: the file book's fourth page) ----

    /// <summary>The names of the four gems, left to right.</summary>
    public static readonly string[] Gems = { "ruby", "emerald", "sapphire", "topaz" };
    /// <summary>Each gem's markers, top to bottom, as offsets from its home on the lock.</summary>
    public const int GemMarkers = 3;
    public const float GemPitch = 150f, GemHomeY = -150f, GemMarkerStep = 90f;
    /// <summary>The marker each gem must stand on (0 the lowest).</summary>
    public static readonly int[] GemTargets = { 2, 0, 1, 2 };

    public static float GemX(int gem) => (gem - (Gems.Length - 1) / 2f) * GemPitch;
    public static float MarkerY(int marker) => GemHomeY + GemMarkerStep * (marker + 1);

    // ---- the cabinet's number lock (its clues: the log book's last page and the album's code card) ----

    public static readonly int[] CabinetCode = { 3, 8, 1, 5 };
    /// <summary>How many of the code's digits the log book gives; the code card gives the rest.</summary>
    public const int LogBookDigits = 2;

    // ---- the study's order-click panel (its clue: the notebook) ----

    /// <summary>The panel's six buttons, by the symbol each shows, in their places.</summary>
    public static readonly string[] OrderSymbols = { "gear", "key", "bulb", "star", "moon", "sun" };
    /// <summary>The order the notebook gives, as places on the panel.</summary>
    public static readonly int[] Order = { 2, 0, 4, 1 };

    // ---- the wire puzzle (a pipe jigsaw on the fuse box's board) ----

    /// <summary>A wire piece: its shape and colour, its place on the board and where it starts, turned.</summary>
    public readonly record struct Wire(string Shape, string Colour, float PlaceX, float PlaceY, float StartX, float StartY, float StartAngle);

    public static readonly Wire[] Wires =
    {
        new("straight", "red", -300, 150, -500, -230, 90),
        new("corner", "red", -100, 150, -300, -230, 180),
        new("tee", "red", 100, 150, -100, -230, 270),
        new("straight", "blue", -300, -20, 100, -230, 90),
        new("corner", "blue", -100, -20, 300, -230, 270),
        new("tee", "blue", 100, -20, 500, -230, 180),
    };

    public const float WireSize = 150f;
    public const float RotateAreaX = 450f, RotateAreaY = 90f, RotateButtonY = -60f;

    // ---- the gear pegs (the shed's gear box) ----

    public const int Sliders = 4;
    public const float SliderStartX = 250f, SliderEndX = -150f, SliderPitch = 130f, SliderTopY = 190f;
    public const float PegX = 420f;

    // ---- the rotate-to-connect puzzle (the workshop's tool chest) ----

    /// <summary>The four valves' start angles; each tap turns a valve by <see cref="ValveStep"/>.</summary>
    public static readonly float[] ValveStarts = { 90f, 180f, 270f, 180f };
    public const float ValveStep = 90f;
}
