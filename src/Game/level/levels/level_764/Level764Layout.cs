namespace KX_Common.KX_Level_764;

/// <summary>
/// The level's codes, as the scene and its pictures show them: the bookmark's cabinet code, the colour
/// book's two pad codes and mixing shares, and the names of the scene's counted steps.
/// </summary>
public static class Level764Layout
{
    public static readonly int[] CabinetCode = { 3, 8, 5 };
    public const string OrangePadCode = "729", PurplePadCode = "4186";
    public static readonly int[] OrangeShares = { 6, 4 }, PurpleShares = { 3, 7 };
    /// <summary>The minutes each colour's programme runs, set on the mixer's timer.</summary>
    public static readonly int[] OrangeMinutes = { 1, 2 }, PurpleMinutes = { 0, 8 };

    /// <summary>
    /// The narration's money step, the mixer's four repairs (hose left, hose right, intake, the rack's red base) and the
    /// two buckets set under the taps.
    /// </summary>
    public const string MoneyProcess = "MoneyProcess", MixerReady = "MixerReady", BucketsSet = "BucketsSet";

    /// <summary>The three pegs of each plate-rack part, and the two parts pegged (which lets the rack be dusted).</summary>
    public const string PartAPegs = "PartAPegs", PartBPegs = "PartBPegs", RackParts = "RackParts";
}
