namespace ZELK_QOR;

/// <summary>Kind of promoted-game list.</summary>
public enum FullPromotionType
{
    LatestGame = 0,
    NewReleaseGame = 1,
    RecommendedGame = 2,
    TrendingGame = 3,
}
