/*
 * Lists past challenges and pays the reward for challenges that friends lost. The history is built
 * from the cached records, or fetched when the cache is empty, with IsRefreshing held until the
 * rows are done. The claim starts with CheckForChallengesVictoryClaimCount, which opens the claim
 * page for a positive count; the tap then resets the count on the web service, and Pay adds the
 * reward and starts the gold and star effects. ChallengeRewardCount carries the offered count from
 * the page to the payment, and IsClaiming keeps a second claim out while the reset is pending.
 */
using System.Globalization;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

// Page 4, the history as the web service keeps it, and the claim page for the challenges friends lost.
public partial class ChallengeFriendsMainMenu
{
    public Transform ChallengesHistoryListContent;
    public ChallengeHistoryListItem ChallengeHistoryListItemPrefab;
    public SceneObject NoChallengeHistoryText;
    public SceneObject ChallengesVictoryClaimPage;
    public Text ChallengesVictoryCountText, ChallengesVictoryCountText2, ChallengeVictoryGoldCoinText, ChallengeVictoryStarText, ChallengeVictoryPlayerNameText;
    public Image ChallengeVictoryPlayerImage;
    public Button ChallengeVictoryClaimButton;
    public CollectEffect ChallengesVictoryClaimEffect, ChallengesVictoryStarClaimEffect;

    /// <summary>
    /// Set when the claim page opens and put back to 0 by Pay; below 1 there is nothing to claim.
    /// </summary>
    [NonSerialized] public int ChallengeRewardCount;
    /// <summary>True while a claim waits for the web service's reset.</summary>
    [NonSerialized] public bool IsClaiming;

    public void OpenChallengesHistoryList()
    {
        // When the page does not open, neither the list nor the marked button changes.
        if (!Open(4)) return;
        SetChallengesHistoryList();
        Selected(OpenChallengesHistoryPanelButton);
    }

    public void SetChallengesHistoryList()
    {
        if (string.IsNullOrEmpty(OwnID))
        {
            NoChallengeHistoryText?.SetActive(true);
            return;
        }
        // Empty means not fetched or nothing found, so a player without history causes a request
        // each time the page opens.
        if (KXUserProfileData.PlayerChallengeHistory.Count == 0)
        {
            FetchChallengesHistoryList();
            return;
        }
        IsRefreshing = true;
        ShowLoadingAnimation();
        NoChallengeHistoryText?.SetActive(false);
        // The old rows go first, or each opening would list the same records again.
        Destroy(ChallengesHistoryListContent, ChallengeHistoryListItemPrefab);
        foreach (var record in KXUserProfileData.PlayerChallengeHistory) AddHistoryRow(record);
        IsRefreshing = false;
        HideLoadingAnimation();
    }

    /// <summary>
    /// Always asks the web service. The flag set here is released by the reply or failure handler
    /// in GetChallengesHistoryFromDB, not by this method.
    /// </summary>
    public void FetchChallengesHistoryList()
    {
        if (IsRefreshing) return;
        IsRefreshing = true;
        ShowLoadingAnimation();
        NoChallengeHistoryText?.SetActive(false);
        Destroy(ChallengesHistoryListContent, ChallengeHistoryListItemPrefab);
        GetChallengesHistoryFromDB();
    }

    /// <summary>
    /// Rebuilds cache and rows together: a record enters the cache only when AddHistoryRow accepts
    /// it, so refused ones are not read again on the cached path.
    /// </summary>
    public void GetChallengesHistoryFromDB()
    {
        PlayerWeb.Post(this, "GETTING CHALLENGES HISTORY LIST FROM DB", DatabaseLink.URLGetChallengesFromDB, new FormFields().Add("PlayerID", OwnID), reply =>
        {
            KXUserProfileData.PlayerChallengeHistory.Clear();
            if (PlayerReply.Is(reply, PlayerServiceScripts.NoChallengeRecords)) NoChallengeHistoryText?.SetActive(true);
            else
                foreach (var record in PlayerReply.Records(reply))
                    if (AddHistoryRow(record)) KXUserProfileData.PlayerChallengeHistory.Add(record);
            Log.Info("WT : challenge history listed: " + KXUserProfileData.PlayerChallengeHistory.Count.ToString(CultureInfo.InvariantCulture));
            IsRefreshing = false;
            HideLoadingAnimation();
        }, _ =>
        {
            // Clearing the cache makes the next opening ask again instead of showing records from
            // before the failure.
            KXUserProfileData.PlayerChallengeHistory.Clear();
            NoChallengeHistoryText?.SetActive(true);
            IsRefreshing = false;
            HideLoadingAnimation();
        });
    }

    /// <summary>A record of fewer than four fields, a time that is not a number or an id that is not one is skipped.</summary>
    bool AddHistoryRow(string record)
    {
        var f = PlayerReply.Fields(record);
        if (f.Length < 4 || !PlayerReply.IsId(f[0]) || !PlayerReply.TryInt(f[2], out var seconds))
        {
            Log.Warning("WT : A challenge history record is skipped: " + record);
            return false;
        }
        // The record itself is good, so it is still cached when there is no prefab or list to show
        // it in.
        if (ChallengeHistoryListItemPrefab == null || ChallengesHistoryListContent == null) return true;
        var row = KXUserProfileManager.MakeRow(ChallengeHistoryListItemPrefab, ChallengesHistoryListContent);
        row.Initialize(f[0], f[1], seconds, f[3], this);
        // Runs after Initialize, so that what is found for the challenger is put on a row that is
        // already filled.
        CheckChallengerImage(f[0], row);
        return true;
    }

    public void CheckChallengerImage(string PlayerID, ChallengeHistoryListItem item) => FillRow(PlayerID, item, item.SetChallengerName);

    public void LoadChallengerImage(string playerID, ChallengeHistoryListItem item) => FillFromLookUp(playerID, item, item.SetChallengerName);

    /// <summary>
    /// Without an own id there is no count to ask for. A failed request shows nothing, as no
    /// failure handler is given.
    /// </summary>
    public void CheckForChallengesVictoryClaimCount()
    {
        if (string.IsNullOrEmpty(OwnID)) return;
        PlayerWeb.Post(this, "GETTING PLAYER CHALLENGE CLAIM COUNT FROM DB", DatabaseLink.URLGetPlayerChallengeClaimCountFromDB,
            new FormFields().Add("PlayerID", OwnID), reply =>
            {
                Log.Info("WT : GET PLAYER CHALLENGE CLAIM COUNT FROM DB RESPONSE TEXT " + reply);
                // Only a positive count is paid: a negative or malformed reply shows nothing.
                int count = ChallengeRules.ClaimCount(reply);
                if (count > 0) ShowChallengeClaimPage(count);
            });
    }

    /// <summary>
    /// Shows the balances as they are before the reward and remembers the count for the tap.
    /// </summary>
    public void ShowChallengeClaimPage(int count)
    {
        if (count < 1 || ChallengesVictoryClaimPage == null) return;
        var game = Hub?.gameData;
        ChallengesVictoryClaimPage.SetActive(true);
        var n = count.ToString(CultureInfo.InvariantCulture);
        Plain(ChallengesVictoryCountText, n);
        Plain(ChallengesVictoryCountText2, n);
        if (game != null)
        {
            Plain(ChallengeVictoryGoldCoinText, game.GoldCoinCount.ToString(CultureInfo.InvariantCulture));
            Plain(ChallengeVictoryStarText, game.TotalStarCount.ToString(CultureInfo.InvariantCulture));
        }
        ChallengeRewardCount = count;
        Plain(ChallengeVictoryPlayerNameText, Player?.PlayerUserName);
        if (ChallengeVictoryPlayerImage != null && Avatar(Player?.PlayerUserImage ?? 0) is { } own) ChallengeVictoryPlayerImage.Sprite = own;
        if (ChallengeVictoryClaimButton == null) return;
        // A claim hides the button, so it has to be shown again for the next count.
        ChallengeVictoryClaimButton.SceneObject.SetActive(true);
        // Removing first leaves exactly one listener from here, even when the page is shown twice
        // without a claim between.
        ChallengeVictoryClaimButton.OnClick.RemoveListener(ClaimChallengeVictoryReward);
        ChallengeVictoryClaimButton.OnClick.AddListener(ClaimChallengeVictoryReward);
    }

    /// <summary>
    /// The count is reset on the web service first and paid only once that post has gone through, so a failed
    /// reset pays nothing now and the same count is offered again at the next start instead of paying twice.
    /// </summary>
    public void ClaimChallengeVictoryReward()
    {
        if (IsClaiming || ChallengeRewardCount < 1) return;
        // Set before the post, so another call during the wait stops at the test above.
        IsClaiming = true;
        if (ChallengeVictoryClaimButton != null)
        {
            ChallengeVictoryClaimButton.OnClick.RemoveListener(ClaimChallengeVictoryReward);
            ChallengeVictoryClaimButton.SceneObject.SetActive(false);
        }
        // Both outcomes clear IsClaiming. On failure the count is left as it was and the page
        // closes without payment.
        UpdatePlayerChallengeClaimCountInDB(Pay, () =>
        {
            IsClaiming = false;
            ChallengesVictoryClaimPage?.SetActive(false);
        });
    }

    void Pay()
    {
        var hub = Hub;
        IsClaiming = false;
        if (hub == null) return;
        // Worked out before the count is cleared on the next line; afterwards the same call would
        // see 0.
        var (gold, stars) = ChallengeRules.ClaimPayout(ChallengeRewardCount);
        // A later call to ClaimChallengeVictoryReward now stops at its count test, so one reset
        // leads to one payment.
        ChallengeRewardCount = 0;
        hub.gameData.TotalStarCount += stars;
        hub.AddGoldCoinCount(gold, -1);
        // The stars are passed along as a number because the count they came from is already 0.
        if (ChallengesVictoryClaimEffect != null) ChallengesVictoryClaimEffect.ScaleAndMove(() => ClaimChallengeVictoryStarReward(stars), gold);
        else ClaimChallengeVictoryStarReward(stars);
    }

    /// <summary>
    /// Works from the count as it stands, so it fits only while a claim is still open.
    /// </summary>
    public void ClaimChallengeVictoryStarReward() => ClaimChallengeVictoryStarReward(ChallengeRules.ClaimPayout(ChallengeRewardCount).Stars);

    /// <summary>
    /// Pays nothing: Pay has already added both rewards. The gold text changes here, when the gold
    /// effect has ended, and the star text in the step after.
    /// </summary>
    void ClaimChallengeVictoryStarReward(int stars)
    {
        var game = Hub?.gameData;
        if (game != null) Plain(ChallengeVictoryGoldCoinText, game.GoldCoinCount.ToString(CultureInfo.InvariantCulture));
        if (ChallengesVictoryStarClaimEffect != null) ChallengesVictoryStarClaimEffect.ScaleAndMove(DelayHideChallengeVictoryClaimPage, stars);
        else DelayHideChallengeVictoryClaimPage();
    }

    public void DelayHideChallengeVictoryClaimPage()
    {
        var game = Hub?.gameData;
        if (game != null) Plain(ChallengeVictoryStarText, game.TotalStarCount.ToString(CultureInfo.InvariantCulture));
        // Lets other displays take up the new totals once both are final.
        Hub?.InvokeUIUpdate();
        StartRoutine(AfterSeconds(0.5f, HideChallengeVictoryClaimPage));
    }

    static System.Collections.IEnumerator AfterSeconds(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }

    public void HideChallengeVictoryClaimPage() => ChallengesVictoryClaimPage?.SetActive(false);

    /// <summary>
    /// Resets the count with nothing to run afterwards; both handlers may be null.
    /// </summary>
    public void UpdatePlayerChallengeClaimCount() => UpdatePlayerChallengeClaimCountInDB(null, null);

    /// <summary>
    /// Posts a reset for our own id. Exactly one handler is meant to follow: onReset when the post
    /// went through, which is what allows the payment, or onFailed when it did not.
    /// </summary>
    public void UpdatePlayerChallengeClaimCountInDB(Action onReset, Action onFailed)
    {
        PlayerWeb.Post(this, "UPDATING PLAYER CHALLENGE CLAIM COUNT FROM DB", DatabaseLink.URLUpdatePlayerChallengeClaimCountInDB,
            new FormFields().Add("PlayerID", OwnID).Add("SetCount", "Reset"), _ => onReset?.Invoke(), _ => onFailed?.Invoke());
    }
}
