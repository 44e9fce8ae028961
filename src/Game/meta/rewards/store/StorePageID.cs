namespace ZELK_QOR;

/// <summary>Store tab to show when the store opens. 5 is kept free.</summary>
public enum StorePageID
{
    Coin = 0,
    Key = 1,
    Hint = 2,
    Skip = 3,
    Video = 4,
    SilverCoin = 6,
    SilverKey = 7,
    EarnedCoins = 8,
}
