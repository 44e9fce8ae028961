using System.Globalization;
using Engine.Diagnostics;
using Platform;

namespace UTF;

// The analytics event layer: every event of the game goes through one wrapper here. Nothing is sent while
// the gate is closed, and no failure ever reaches the caller.
public static partial class UtilityClass
{
    static IAnalyticsClient _analyticsClient;

    /// <summary>The analytics service: the one set here (tests), else the platform's default app once it exists.</summary>
    public static IAnalyticsClient AnalyticsClient
    {
        get => _analyticsClient ?? AnalyticsPlatform.DefaultApp;
        set => _analyticsClient = value;
    }

    /// <summary>The gate: only the value 1 lets events through.</summary>
    static bool AnalyticsGateOpen => UtilityData.firebaseInstantiated == 1;

    /// <summary>Sends one event with the gate open; swallows every failure of the client.</summary>
    static void SendAnalytics(string name, params AnalyticsParameter[] parameters) =>
        GuardAnalytics(() => LogAnalyticsEvent(name, parameters));

    /// <summary>Runs a wrapper's body (building names and values too) with the gate open, swallowing every failure.</summary>
    static void GuardAnalytics(Action body)
    {
        if (!AnalyticsGateOpen) return;
        try { body(); }
        catch (Exception) { /* analytics never stops the game */ }
    }

    static void LogAnalyticsEvent(string name, AnalyticsParameter[] parameters)
    {
        var client = AnalyticsClient;
        if (client != null && AnalyticsPlatform.CollectionEnabled) client.LogEvent(name, parameters);
    }

    static AnalyticsParameter Param(string name, string value) => AnalyticsParameter.Of(name, value);

    static AnalyticsParameter Param(string name, long value) => AnalyticsParameter.Of(name, value);

    /// <summary>The generic "TYPE" parameter.</summary>
    static AnalyticsParameter TypeParam(string value) => AnalyticsParameter.Of(UtilityData.analytics_type, value);

    /// <summary>An event whose one parameter's name and value are its own name.</summary>
    static void SendSelfNamed(string name) => SendAnalytics(name, Param(name, name));

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- chapter keys and progress buckets ----

    /// <summary>Analytics keys of the chapters, by chapter index; the last chapter shares the key of chapter 27.</summary>
    static readonly string[] ChapterKeys =
    {
        "Forgotten_Manor", "Clockmaker_Secret", "Clockmaker_Secret_2", "Midnight_Express",
        "Midnight_Express_2", "Sunken_Temple", "Asylum_Whispers", "Alchemist_Tower",
        "Frozen_Outpost", "Pharaoh_Curse", "Carnival_Shadows", "Lighthouse_Keeper",
        "Haunted_Harbour", "Toy_Workshop", "Prison_Break", "Lost_Library",
        "Station_Zero", "Station_Zero_2", "Royal_Vault", "Jungle_Ruins",
        "Mad_Scientist", "Dollhouse", "Silent_Monastery", "Deep_Space_Lab",
        "Vampire_Castle", "Wild_West_Jail", "Witch_Cottage", "Submarine_Depths",
        "Opera_House", "Desert_Mirage", "Samurai_Shrine", "Arctic_Expedition",
        "Masquerade", "Time_Machine", "Cursed_Ship", "Secret_Agent_HQ",
        "Enchanted_Forest", "Abandoned_Mine", "Witch_Cottage",
    };

    /// <summary>The chapter's analytics key in capitals (invariant rules, so no locale changes a letter); empty outside the chapters.</summary>
    public static string GetLevelCategoryName(EnumLevelCategory chapter)
    {
        int i = (int)chapter;
        return i >= 0 && i < ChapterKeys.Length ? ChapterKeys[i].ToUpperInvariant() : "";
    }

    /// <summary>The bucket text of a whole-number level progress in percent.</summary>
    public static string ReturnProgressToString(int progress) => progress switch
    {
        >= 0 and <= 10 => "1_10%",
        >= 11 and <= 20 => "11_20%",
        >= 21 and <= 30 => "21-30%",
        >= 31 and <= 40 => "31_40%",
        >= 41 and <= 50 => "41_50%",
        >= 51 and <= 60 => "51_60%",
        >= 61 and <= 70 => "61_70%",
        >= 71 and <= 80 => "71_80%",
        >= 81 and <= 90 => "81_90%",
        _ => "91_100%",
    };

    static string ChapterEvent(EnumLevelCategory chapter, int levelNumber) =>
        "CATEGORY_" + GetLevelCategoryName(chapter) + "_LEVEL_" + Dec(levelNumber);

    /// <summary>Writes the three developer lines some wrappers add after their event.</summary>
    static void LogEventLines(string name, string parameter, string value)
    {
        Log.Info("Events :" + name);
        Log.Info("EventName :" + parameter);
        Log.Info("EventValue :" + value);
    }
}
