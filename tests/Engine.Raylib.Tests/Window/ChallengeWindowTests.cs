using Engine.Serialization;
using Services;
using ZELK_QOR;
using static Engine.Raylib.Tests.Window.OnlinePlayer;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Two friends, each in his own game window, against one services host started alone: A, whose save holds a finished
/// level, challenges B to it from the challenge hub; B's hub hears it live with its push notice while B stays on the
/// home screen; B accepts, sees the versus page and plays; A hears the accept; B leaves the level for home, so A hears
/// "Quit", gains a claim, the challenge leaves B's inbox, A's history lists it, and B's own progress is as it was.
/// </summary>
public sealed class ChallengeWindowTests() : TwoPlayerWindowTest("challenge")
{
    const int Level = 780, Seconds = 95;

    // The hub's places: the online panel's entry, its tabs, the first level and friend rows and their challenge
    // button, the first received challenge's accept, the versus page's play.
    const float HubTabsY = 450, HistoryTabX = 450;
    const float LevelRowX = -590, FirstHubRowY = 130, ChallengeX = 750;
    const float AcceptX = 420, FirstReceivedY = 330, PlayX = 170, PlayY = -380;

    static string Kx39(LevelData levels) =>
        string.Join(",", levels.KX39LevelState) + "|" + string.Join(",", levels.KX39LevelCompleted) + "|" + string.Join(",", levels.KX39LevelStars);

    string Progress(string profile) =>
        Kx39(RecordJson.FromJson<LevelData>(SaveRecords.Plain(Path.Combine(Profile(profile), HubSaveFile.Level.FileName))));

    [SkippableFact]
    public void A_friend_is_challenged_live_accepts_plays_and_leaves_and_both_sides_keep_the_result()
    {
        // A has finished the level before: his save says so from the start.
        SeedSave("ann", seeded => seeded.AllCompletedLevels = [new LevelCompletionData { LevelNo = Level, LevelTime = Seconds }]);
        string bProgress = "";
        Play((a, b, host) =>
        {
            BecomeFriends(a, b);
            b.Game.WaitFor("WT : challenges waiting: 0", 20);

            // A: the hub opens on its levels page (nothing received), the finished level and the friend listed.
            a.Click(CloseX, HeaderY);
            a.OpenFromPanel(PanelChallengesX, PanelSecondRowY, "WT : challenge levels listed: 1", 15);
            a.Game.WaitFor("WT : friends to challenge listed: 1", 20);
            a.Click(LevelRowX, FirstHubRowY);
            a.Tap(ChallengeX, FirstHubRowY, "WT : challenge sent of level " + Level);
            a.Shot("challenge-sent");

            // B hears it live on the home screen, with its push notice.
            b.Game.WaitFor("WT : challenges waiting: 1", 20);
            b.Game.WaitFor("WT : Received a new message from: relay TYPE : ChallengeFriends", 20);

            // B accepts: the versus page, then the level as a challenge; A hears the accept.
            bProgress = Progress("bob");
            b.Click(CloseX, HeaderY);
            b.OpenFromPanel(PanelChallengesX, PanelSecondRowY, "WT : challenges received listed: 1", 15);
            b.Shot("challenge-received");
            b.Tap(AcceptX, FirstReceivedY, "WT : the versus page of level " + Level);
            b.Shot("challenge-versus");
            int loaded = b.Game.Count("Scene loaded successfully: KX_" + Level);
            b.Tap(PlayX, PlayY, "WT : OPEN LEVEL C : " + Level);
            b.Game.WaitFor("Scene loaded successfully: KX_" + Level, 90, loaded);
            a.Game.WaitFor("WT : Received a new message from: relay TYPE : AcceptChallengeFriends", 20);

            // B leaves for home: A hears "Quit", the inbox empties, the history says so, and A gains one claim.
            int empty = b.Game.Count("WT : challenges waiting: 0");
            b.Walk.HomeFromLevel();
            a.Game.WaitFor("WT : Received a new message from: relay TYPE : ChallengeFriendsQuit", 20);
            b.Game.WaitFor("WT : challenges waiting: 0", 20, empty);
            WaitUntil(() => (long)Scalar(host, "SELECT COUNT(*) FROM documents WHERE collection LIKE 'KXPlayerChallenges/%'")! == 0,
                "the challenge to leave B's inbox", 30);
            WaitUntil(() => Scalar(host, "SELECT status FROM challenges") as string == ChallengeFriends.Quit, "the history's Quit", 30);
            a.Tap(HistoryTabX, HubTabsY, "WT : challenge history listed: 1");
            a.Shot("challenge-history");
            Assert.Equal(1L, Scalar(host, "SELECT MAX(claim_count) FROM players"));
        }, contentSource: App.GameStart.FindContentRoot());
        // Playing the challenge left B's own progress in the chapter as it was.
        Assert.Equal(bProgress, Progress("bob"));
    }
}
