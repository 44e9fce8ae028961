using KX_Common;

namespace ZELK_QOR;

/// <summary>A stored moment, day of month first.</summary>
[Serializable]
public class KXTimeSpan
{
    public int Date, Month, Year, Second, Minute, Hour;
}

/// <summary>Day stamp of the free spin wheel.</summary>
[Serializable]
public class KXCommonTimeSpan
{
    public int DateData, MonthData, YearData, SecondData, MinuteData, HourData;
    public bool initialCheck, serverTimeChange;
}

/// <summary>Day stamp of the day-based achievements.</summary>
[Serializable]
public class KXTimeSpanInit
{
    public int Date, Month, Year, Second, Minute, Hour;
    public bool init;
}

/// <summary>Day stamp of the daily gift.</summary>
[Serializable]
public class KXTimeSpanOneDayOffer
{
    public int DateData, MonthData, YearData, SecondData, MinuteData, HourData;
    public bool initialCheck, completed, serverTimeChange;
}

/// <summary>Play-time allowance of the timed coin mini-game and when it was set.</summary>
[Serializable]
public class MemoryGameTimeData
{
    public float timeDuration;
    public int DateData, MonthData, YearData, SecondData, MinuteData, HourData;
    public bool initialCheck;
}

/// <summary>Lives of the life-limited coin mini-game and the moment of the last refill.</summary>
[Serializable]
public class LifeLeft
{
    public int lifeleft = 2;
    public int DateData, MonthData, YearData, SecondData, MinuteData, HourData;
    public bool initialCheck;
}

[Serializable]
public class EarnedCoinsLevelCompleteCheck
{
    public bool earnedCoinsPuzzle11;
}

/// <summary>Best and last completion time of one global level; empty until it is first completed.</summary>
[Serializable]
public class BestTimeCompletion
{
    public bool initialCheck;
    public int bestTimeCompletion, lastTimeCompletion;
}

[Serializable]
public class LevelCompletionData
{
    public int LevelNo, LevelTime;
}

/// <summary>One result of a downloadable mini-game.</summary>
[Serializable]
public class MiniGamesData
{
    public int LevelNumber, Timing, score, star;
    public MiniGameType.MiniGameName minigameName;
}

/// <summary>A chapter's star rating.</summary>
[Serializable]
public class RatingData
{
    public int Chapter, StarCount;
}

/// <summary>Ratings as one digit per chapter index: 0-49, 50-99 and 100-149.</summary>
[Serializable]
public class RatingValues
{
    public string rating_1_50 = "", rating_51_100 = "", rating_101_150 = "";
}

/// <summary>Unlocked achievement flags by number, and the counters of the counted achievements.</summary>
[Serializable]
public class AchievementData
{
    public bool[] allAchievements = new bool[5000];
    public KXTimeSpanInit SingleDayCheckKX6 = new KXTimeSpanInit();
    public List<int> SingleDayAddedLevels = new List<int>();
    public int SingleDayCount, DayCountDailyReward, FreeSpinWheelCount, SilverCoinCount;
    public bool BoughtSpinWheel;
    public int InviteFriendsCount, SpecialConditionForAchievement_26, SpecialConditionForAchievement_37;
}

/// <summary>Download folder of a downloaded level.</summary>
[Serializable]
public class LevelFolder
{
    public int Level;
    public string Folder = "";

    public LevelFolder() { }

    public LevelFolder(int level, string folder)
    {
        Level = level;
        Folder = folder;
    }
}

/// <summary>Which promoted-game list is current and the next index in each.</summary>
[Serializable]
public class GamePromotion
{
    public FullPromotionType currentType;
    public int currentIndexLatestGame, currentIndexNewReleaseGame, currentIndexRecommendedGame, currentIndexTrendingGame;
}

/// <summary>A received friend challenge, carried inside a link token; not kept by the hub.</summary>
[Serializable]
public class ChallengeData
{
    public string ChallengerName = "", ChallengerID = "";
    public int LevelNumber, Timer;
}

/// <summary>The referral record a referral token carries: the sharer's device identifier, and a player id that
/// this game's links leave empty. The challenge is never written into the token.</summary>
public class ReferralData
{
    public string name = "";
    [NonSerialized] public ChallengeData Challanged = new();
    public string playerId = "";
}

/// <summary>The add-friend record an add-friend token carries.</summary>
public class AddFriendsShareData
{
    public string playerId = "";
}

/// <summary>The player's identity at the player web service, kept in "UserData.json".</summary>
[Serializable]
public class UserData
{
    public bool IsPlayerAddedToDB;
    public bool IsPlayerUserCreated;
    public bool IsPlayerDeviceRegistered;
    public string PlayerID = "";
    public string PlayerUserName = "";
    public string PlayerUserID = "";
    public int PlayerUserImage;
    public int PlayerStarCount;
    public int PlayerLevelCount;
    public string PlayerCountry = "";
    public string PlayerState = "";
    public string PlayerCity = "";
    public int PlayerCountryVisibility = 1;
}

/// <summary>One-shot migration flags, kept in "VersionData.json".</summary>
[Serializable]
public class VersionData
{
    public bool IsCurrentVersion145;
    public bool IsCurrentVersionEarnedCoins6;
    public bool IsCurrentFullpromotion;
    public bool IsCurrentFullpromotionAdvanced;
}

/// <summary>Player ids of recent chat partners, kept in "ChatData.json".</summary>
[Serializable]
public class ChatData
{
    public List<string> RecentFriends = new List<string>();
}

/// <summary>One entry of a game-backend leaderboard reply.</summary>
public class PlayerData
{
    public string PlayerId { get; set; } = "";
    public string PlayerName { get; set; } = "";
    public int Rank { get; set; }
    public double Score { get; set; }
    public DateTime UpdatedTime { get; set; }
    public object Metadata { get; set; }
}

/// <summary>A page of a game-backend leaderboard reply.</summary>
public class ScoresResponse
{
    public int Limit { get; set; }
    public int Total { get; set; }
    public List<PlayerData> Results { get; set; } = new List<PlayerData>();
}

[Serializable]
public class EarnedCoinsData
{
    public int earnedCoins;
}
