namespace KX_Common;

/// <summary>Where a coin mini-game wants its banner ad.</summary>
public enum MiniGameBannerPos
{
    Top = 0,
    Bottom = 1,
}
