/*
 * Checks the service addresses, link settings and name tables held in static members of
 * UtilityData and DatabaseLink. Addresses are built from a service root, and the setters validate
 * their input before changing anything. These values are shared by the whole test process, so each
 * test that changes one puts it back in a finally block.
 */
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class UtilityDataServicesTests
{
    [Fact]
    public void Addresses_follow_the_service_root_and_keep_their_fixed_paths()
    {
        try
        {
            // The root is given without a closing slash and gets one, so paths can be appended
            // directly. UtilityData and DatabaseLink are set separately and must receive the same
            // root.
            UtilityData.SetServiceRoot("https://services.test:8443/kx");
            DatabaseLink.SetServiceRoot("https://services.test:8443/kx");
            Assert.Equal("https://services.test:8443/kx/", UtilityData.ServiceRoot);
            Assert.EndsWith("/Timer.php?", UtilityData.TimerServerLink);
            Assert.EndsWith("/allGames_update_progress.php", UtilityData.ProgressUpdateURL);
            Assert.EndsWith("/languagesheet/" + UtilityData.LOCALIZATION_FILE_NAME, UtilityData.LocalizationLevelFilePathPrimary);
            Assert.EndsWith("/earncoingamesnew3/", UtilityData.customLoadMiniGameZELK);
            Assert.EndsWith("fullpromotionimages", UtilityData.bundleURL1);
            Assert.EndsWith("/NewsPageNewRelease.xml", UtilityData.newsNewReleasePromotionNewsPageXmlAndLevelsComingSoon);
            Assert.EndsWith("commonrefferal?gameid=fenwarde&referrer=", UtilityData.ReferralLink);
            Assert.Equal("https://services.test:8443/kx/?addfriends=", UtilityData.AddFriendsLink);
            Assert.Equal("https://services.test:8443/kx/harlowind/new/addplayer.php", DatabaseLink.URLAddNewPlayerToDBLink);
            Assert.Equal("https://services.test:8443/kx/harlowind/fcmnot.php", DatabaseLink.URLGetFCMManagerLink);
            Assert.Equal("https://services.test:8443/kx/harlowind/new/getchallengestatus.php", DatabaseLink.URLGetPlayerChallengeInfoFromDB);
            // Reflection collects the public fields of DatabaseLink, and GetValue(null) works
            // because they are static. A new public field changes the count of 29 and must be a
            // string under the harlowind path, or this test fails.
            var scripts = typeof(DatabaseLink).GetFields().Select(f => (string)f.GetValue(null)).ToList();
            Assert.Equal(29, scripts.Count);
            Assert.All(scripts, s => Assert.StartsWith("https://services.test:8443/kx/harlowind/", s));
        }
        finally
        {
            // Without this, later tests would see the test host in place of the default root.
            UtilityData.SetServiceRoot(UtilityData.DefaultServiceRoot);
            DatabaseLink.SetServiceRoot(UtilityData.DefaultServiceRoot);
        }
    }

    [Theory]
    [InlineData("ftp://host/")]
    [InlineData("relative/path")]
    [InlineData("")]
    [InlineData(null)]
    public void Service_root_must_be_an_http_address(string root)
    {
        // Assert.Throws accepts the exact type alone, so null must raise ArgumentException itself
        // and not the derived ArgumentNullException.
        Assert.Throws<ArgumentException>(() => UtilityData.SetServiceRoot(root));
        Assert.Throws<ArgumentException>(() => DatabaseLink.SetServiceRoot(root));
        // A refused root must leave the one in use unchanged.
        Assert.Equal(UtilityData.DefaultServiceRoot, UtilityData.ServiceRoot);
    }

    /// <summary>
    /// One digit short, one too many, the right length with letters, and null.
    /// </summary>
    [Theory]
    [InlineData("123456789012345")]
    [InlineData("12345678901234567")]
    [InlineData("12345678901234ab")]
    [InlineData(null)]
    public void Link_token_secret_must_be_16_digits(string secret)
    {
        Assert.Throws<ArgumentException>(() => UtilityData.SetLinkTokenSecret(secret));
        // Nothing needs restoring here, because a refused secret leaves the current one in place.
        Assert.Equal(UtilityData.DefaultLinkTokenSecret, UtilityData.key);
    }

    [Fact]
    public void Link_token_key_and_iv_are_one_setting()
    {
        Assert.Matches("^[0-9]{16}$", UtilityData.key);
        // Both names read the one secret, so a single SetLinkTokenSecret call changes them
        // together, as the pair compared below shows.
        Assert.Equal(UtilityData.key, UtilityData.iv);
        Assert.Matches("^[0-9a-f]{9}$", UtilityData.IronSourceAppKey);
        try
        {
            UtilityData.SetLinkTokenSecret("1111222233334444");
            Assert.Equal(("1111222233334444", "1111222233334444"), (UtilityData.key, UtilityData.iv));
            // Nine characters, but in upper case: the app key has to be lower-case hex, as the
            // pattern above has it.
            Assert.Throws<ArgumentException>(() => UtilityData.SetMediationAppKey("ABCDEF123"));
        }
        finally { UtilityData.SetLinkTokenSecret(UtilityData.DefaultLinkTokenSecret); }
    }

    [Fact]
    public void Leaderboards_and_achievement_names()
    {
        Assert.Equal(219, UtilityData.allLeaderBoard.Length);
        // The table is indexed by level - 1, so level 181 is entry 180. Comparing two booleans
        // tests both directions: levels inside 181 to 200 and those outside.
        for (int level = 1; level <= 219; level++)
            Assert.Equal(level is >= 181 and <= 200, UtilityData.allLeaderBoard[level - 1] == "");
        Assert.Equal(53, UtilityData.AchievementsNames.Length);
        Assert.Equal(53, UtilityData.AchievementsNames.Distinct().Count());
        // The ten common achievements fill the end of the table, entries 43 to 52.
        Assert.Equal("Common_Achievement_1", UtilityData.AchievementsNames[43]);
        Assert.Equal("Common_Achievement_10", UtilityData.AchievementsNames[52]);
        Assert.All(UtilityData.AchievementsNames, n => Assert.Matches("^[A-Za-z0-9_]+$", n));
    }

    [Fact]
    public void Run_state_starts_unknown_and_the_analytics_gate_has_two_names()
    {
        // Holds as long as no other test leaves this static changed.
        Assert.Equal(-1, UtilityData.bADBlockDetected);
        Assert.Equal(StorePageID.Coin, UtilityData.StorePageID);
        try
        {
            // Both names share one stored value, so writing either shows in the other, and the
            // reset below clears both.
            UtilityData.firebaseInstantiated = 1;
            Assert.Equal(1, UtilityData.analyticsInstantiated);
        }
        finally { UtilityData.analyticsInstantiated = 0; }
    }
}
