namespace KX_Common.KX_Level_771;

/// <summary>Level 771's boards, shared by its scene and the pictures drawn from it.</summary>
public static class Level771Layout
{
    /// <summary>The circle lock's wheels, left to right: the colour of each and the number that must stand under its pointer.</summary>
    public static readonly (string Colour, int Number)[] Wheels = { ("red", 7), ("green", 2), ("blue", 11), ("gold", 5) };

    /// <summary>The angle each wheel stands at when its number is under the pointer: the middle of the lock's window for it.</summary>
    public static readonly float[] Centres = { 5.5f, 60f, 165f, -5.5f };

    public static float Centre(int wheel) => Centres[wheel];

    /// <summary>Where number <paramref name="n"/> (1 to 12) is painted on wheel <paramref name="wheel"/>: degrees counter-clockwise from its top, the wheel unturned.</summary>
    public static float NumberAngle(int wheel, int n) => -Centre(wheel) + 30f * (n - Wheels[wheel].Number);

    /// <summary>The coins of the clue board, top to bottom: the face each turns up.</summary>
    public static readonly int[] Coins = { 3, 1, 12, 8, 6, 15 };

    /// <summary>What a coin's face shows: a wheel's colour and number for the four clue faces, nothing for the others.</summary>
    public static (string Colour, int Number)? FaceShows(int face) => face switch
    {
        1 => Wheels[0], 8 => Wheels[1], 6 => Wheels[2], 15 => Wheels[3], _ => null,
    };

    /// <summary>The swap ring's pieces at the start, slot by slot clockwise from the top: the number each shows. Piece n belongs in slot n - 1.</summary>
    public static readonly int[] RingStart = { 2, 1, 4, 3, 6, 5, 7 };

    /// <summary>The arrows: the group (freeze button) each belongs to and the angle it starts at.</summary>
    public static readonly (int Group, float Start)[] Arrows = { (0, 90f), (0, 90f), (0, 90f), (1, 180f), (1, 180f), (1, 180f) };
}
