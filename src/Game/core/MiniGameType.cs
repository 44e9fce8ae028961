namespace KX_Common;

/// <summary>Kinds of mini-game.</summary>
public class MiniGameType
{
    /// <summary>The downloadable mini-games whose results the player record keeps.</summary>
    public enum MiniGameName
    {
        ZeduZizovaz = 0,
        FruitBox = 1,
        CardFlipEasy = 2,
        CardFlipHard = 3,
        BallGear = 4,
        CardBox = 5,
        FixHex = 6,
    }
}
