/*
 * Decides when the new-release panel appears by comparing counters in the saved game data with
 * fixed thresholds. Three of the schedules keep their position in newPromotionScenarioCompleted:
 * each handles its own early steps, then hands over to WalkLadder. PromotionCheck keeps its
 * position in promotionCondition and newPromotionIndex instead. Once that index equals
 * UtilityData.lastPromotionIndex, all four schedules return without showing anything. Every step
 * is saved as soon as it is recorded, so a restart resumes from there.
 */
using System.Globalization;
using Engine;
using UTF;

namespace ZELK_QOR;

// When the new-release panel is shown: early on, at counted app starts and on every third level quit.
public partial class MainMenuPage
{
    /// <summary>
    /// Saved times are written and parsed with this one format, so changing it makes times already
    /// in a save unreadable.
    /// </summary>
    public const string DateFormat = "dd-MM-yyyy HH:mm:ss";
    public const float NewReleaseDelay = 2f;

    /// <summary>App starts, by step of the schedule, at which the panel is shown again (steps 1 to 5).</summary>
    static readonly int[] LadderStarts = { 0, 3, 6, 9, 12, 15 };

    public void LoadPopScene(bool isDelay)
    {
        if (isDelay) Invoke(nameof(DelayLoadPopUp), NewReleaseDelay);
        else Show(NewReleasePanel, true);
        // Reported at the time of the request, so with a delay it precedes the panel by
        // NewReleaseDelay seconds.
        UtilityClass.AnalyticsNewRelease();
    }

    public void DelayLoadPopUp() => Show(NewReleasePanel, true);

    static void Save() => Hub?.SaveGameData();

    /// <summary>Walks the schedule's ladder from <paramref name="from"/> while each step's condition holds.</summary>
    void WalkLadder(GameData game, int from)
    {
        // Advancing to s + 1 lets the next pass test the following step in the same call. With
        // step 1 and a count of 3, the panel is requested and step 2 saved; the next pass wants 6,
        // finds 3 and returns. A step below the starting one matches no pass, so nothing happens.
        for (int s = from; s <= 6; s++)
        {
            if (game.newPromotionScenarioCompleted != s) continue;
            if (s <= 5)
            {
                if (game.afterfirstdayScenarioAppOpenClose != LadderStarts[s]) return;
                LoadPopScene(true);
                game.newPromotionScenarioCompleted = s + 1;
                Save();
            }
            else
            {
                // Step 6 is final and repeats: the step stays at 6 while the exit count restarts
                // from 0, so another three are needed.
                if (game.appExit != 3) return;
                LoadPopScene(false);
                game.appExit = 0;
                Save();
                return;
            }
        }
    }

    /// <summary>The schedule with the first-day window.</summary>
    public void NewPromotionAddon()
    {
        var game = Game;
        if (game == null || game.newPromotionIndex == UtilityData.lastPromotionIndex) return;
        var now = DataManager.DeviceNow();
        if (game.newPromotionScenario == 0)
        {
            game.firstDayTime = now.ToString(DateFormat, CultureInfo.InvariantCulture);
            game.secondDayTime = now.AddHours(24).ToString(DateFormat, CultureInfo.InvariantCulture);
            game.newPromotionScenario = 1;
            Save();
        }
        // A missing or unreadable time falls back to now, which leaves zero seconds and so counts
        // as after the first day.
        var secondDay = DateTime.TryParseExact(game.secondDayTime, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : now;
        bool firstDay = (secondDay - now).TotalSeconds > 0;
        int c = game.afterfirstdayScenarioAppOpenClose;
        if (firstDay)
        {
            if (UtilityClass.NoOfLevelsCompleted(game.levelCompleted) >= 3 && game.newPromotionScenarioCompleted == 0)
            {
                LoadPopScene(true);
                game.newPromotionScenarioCompleted = 1;
                Save();
            }
            // Step 0 is accepted too, so a player with fewer than three completed levels still
            // moves on at a count of 3, straight to step 2.
            if (game.newPromotionScenarioCompleted is 0 or 1)
            {
                if (c != 3) return;
                LoadPopScene(true);
                game.newPromotionScenarioCompleted = 2;
                Save();
            }
        }
        else
        {
            if (game.newPromotionScenarioCompleted == 0)
            {
                LoadPopScene(true);
                game.newPromotionScenarioCompleted = 1;
                Save();
            }
            if (game.newPromotionScenarioCompleted == 1)
            {
                if (c != 3) return;
                game.newPromotionScenarioCompleted = 2;
                Save();
            }
        }
        WalkLadder(game, 2);
    }

    /// <summary>The schedule without the early step.</summary>
    public void NewPromotionAddonPart2()
    {
        var game = Game;
        if (game == null || game.newPromotionIndex == UtilityData.lastPromotionIndex) return;
        // Passes step 0 without showing the panel, so the first showing comes from the ladder, at
        // a count of 3.
        if (game.newPromotionScenarioCompleted == 0)
        {
            game.newPromotionScenarioCompleted = 1;
            Save();
        }
        WalkLadder(game, 1);
    }

    /// <summary>The schedule whose early step comes after three completed levels of the live chapter.</summary>
    public void NewPromotionAddonIOS()
    {
        var game = Game;
        if (game == null || game.newPromotionIndex == UtilityData.lastPromotionIndex) return;
        // Until this holds, the step stays 0 and the ladder below, starting at 1, does nothing.
        if (Hub.GetTotalLevelsCompleted() > 2 && game.newPromotionScenarioCompleted == 0)
        {
            LoadPopScene(true);
            game.newPromotionScenarioCompleted = 1;
            Save();
        }
        WalkLadder(game, 1);
    }

    /// <summary>The older schedule of condition codes.</summary>
    public void PromotionCheck()
    {
        var game = Game;
        if (game == null) return;
        int i = game.newPromotionIndex;
        if (i == UtilityData.lastPromotionIndex) return;
        // A save without marks gets two zeros, which fail the test below; the substitute is not
        // stored.
        var marks = game.promotionLvlCompletion ?? new int[2];
        if (game.promotionCondition == "000" && marks.Length > 1 && marks[0] == 1 && marks[1] == 1)
        {
            LoadPopScene(true);
            game.promotionCondition = "100";
            Save();
            return;
        }
        // At most one branch runs per call, so a condition code set here is first acted on at the
        // next call.
        if (game.promotionCondition == "100")
        {
            if (game.promotionappClose <= game.numOfTimeAppClose) return;
            LoadPopScene(true);
            game.promotionCondition = "110";
            Save();
        }
        else if (game.promotionCondition == "110" && game.promotionNormallyGoToLevel >= game.numOfTimeAppClose)
        {
            LoadPopScene(true);
            game.promotionCondition = "111";
            Save();
        }
        else if (game.promotionCondition == "111" && game.promotionNormallyGoToLevel >= 6 && i == 0)
        {
            LoadPopScene(true);
            game.newPromotionIndex = 1;
            Save();
        }
        else if (i == 1 && game.promotionNormallyGoToLevel >= 10)
        {
            LoadPopScene(true);
            game.newPromotionIndex = UtilityData.lastPromotionIndex;
            Save();
        }
    }

    /// <summary>The new-release scene over the home scene.</summary>
    public void LoadPromo()
    {
        // Additive loading keeps the home scene loaded beneath the new one; an unregistered scene
        // falls back to the panel.
        if (SceneManager.IsRegistered(UtilityData.newReleaseGame)) SceneManager.LoadSceneAsync(UtilityData.newReleaseGame, LoadSceneMode.Additive);
        else Show(NewReleasePanel, true);
        Hub?.InvokeUIUpdate();
    }
}
