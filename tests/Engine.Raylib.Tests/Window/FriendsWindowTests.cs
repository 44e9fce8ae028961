using Services;
using ZELK_QOR;
using static Engine.Raylib.Tests.Window.OnlinePlayer;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// Two profiles, each in its own game window, against one services host started alone, played with the mouse:
/// A finds B and sends a friend request; B's badge rises while B's window is open, without a reload; B accepts;
/// both friends pages list each other; A opens B's page; A gives B ten gold coins from the store's sharing page,
/// B hears it live, claims it from the store, and A hears the thanks; B asks A for two keys, A answers from the store
/// and B claims them; both rank pages show both players.
/// </summary>
public sealed class FriendsWindowTests() : TwoPlayerWindowTest("friends")
{
    [SkippableFact]
    public void A_friend_request_goes_from_one_window_to_the_other_live_and_both_become_friends()
    {
        // A has keys to give when asked.
        SeedSave("ann", seeded => seeded.KeyCount = 5);
        Play((a, b, host) =>
        {
            BecomeFriends(a, b);
            a.Tap(-400, FirstListRowY, "WT : the page of another player opened");
            a.Tap(250, -330, "WT : the page of another player closed");
            foreach (var player in new[] { a, b }) player.Tap(CloseX, HeaderY, "WT : the friends page closed");

            GiveAndClaim(a, b, host);
            AskAndFulfil(a, b, host);

            foreach (var player in new[] { a, b }) player.OpenFromPanel(PanelRanksX, PanelY, "WT : rank list 00: 2 players");
        });
    }

    // The store's places: its bar button and close, the earned-coins tab, the sharing page's give and claim entries,
    // the first row's button of a list, the amount panel's more, send and close, the message's Ok, the sharing close.
    const float StoreX = -855, StoreCloseX = 760, StoreCloseY = 420, EarnedTabX = -720, EarnedTabY = -60;
    const float ClaimsX = 440, SharingY = 80, RowButtonX = 500, FirstFriendY = -61, FirstGiftY = -36;
    const float MoreX = 390, MoreY = -150, SendX = -10, AmountCloseX = 290, PanelButtonsY = -280, OkX = 140, OkY = -180;
    const float SharingCloseX = 140, SharingCloseY = -360, PanelDonateX = 150;

    const float PanelBorrowX = -150, KeysX = 310, KeysY = 15, FulfilX = 370, GiveX = -160;

    static long Documents(ServicesHost host, string kind) =>
        (long)Scalar(host, "SELECT COUNT(*) FROM documents WHERE collection LIKE $c", ("$c", "KXPlayers/%/" + kind))!;

    static long Gifts(ServicesHost host) => Documents(host, "Sharing");

    /// <summary>
    /// A gives B ten gold coins through the amount panel with B chosen; B's store badge and push hear it; B claims it
    /// from the store's list; A hears the claim. Both end on the home screen.
    /// </summary>
    static void GiveAndClaim(OnlinePlayer a, OnlinePlayer b, ServicesHost host)
    {
        // A gives from the online panel's entry, which opens the store's sharing page on its give view.
        a.OpenFromPanel(PanelDonateX, PanelSecondRowY, "WT : sharing view: give");
        a.Game.WaitFor("WT : friends to share with listed: 1", 20);
        a.Tap(RowButtonX, FirstFriendY, "WT : the amount panel for ");
        a.Tap(MoreX, MoreY, "WT : sharing amount 10");
        a.Shot("gift-amount");
        a.Tap(SendX, PanelButtonsY, "WT : sharing message: Success", 20);
        a.Shot("gift-sent");
        Assert.Equal(1L, Gifts(host));
        CloseAfterSending(a);

        // B claims from the store, its own way in: the earned-coins tab's claim entry carries the gift's badge.
        b.Game.WaitFor("WT : Received a new message from: relay TYPE : Donate", 20);
        b.Click(PanelCloseX, PanelCloseY);
        b.Tap(StoreX, BarY, "WT : store tab ");
        b.Tap(EarnedTabX, EarnedTabY, "WT : store tab 5");
        b.Game.WaitFor("WT : gifts to claim: 1", 20);
        b.Tap(ClaimsX, SharingY, "WT : sharing view: claims");
        b.Game.WaitFor("Loaded 1 sharing records for Receiver", 20);
        b.Shot("gift-to-claim");
        b.Tap(RowButtonX, FirstGiftY, "WT : gift claimed: 10 Gold Coin", 20);
        a.Game.WaitFor("WT : Received a new message from: relay TYPE : Claim", 20);
        Assert.Equal(0L, Gifts(host));
        CloseStore(b);
    }

    /// <summary>
    /// B asks A for two keys from the online panel's entry; A hears it, answers it from the store's give entry (it carries
    /// the request's badge) with the amount the request names, and B claims the keys. Both end on the home screen.
    /// </summary>
    static void AskAndFulfil(OnlinePlayer a, OnlinePlayer b, ServicesHost host)
    {
        b.OpenFromPanel(PanelBorrowX, PanelSecondRowY, "WT : sharing view: ask");
        b.Game.WaitFor("WT : friends to share with listed: 1", 20);
        b.Tap(RowButtonX, FirstFriendY, "WT : the amount panel for ");
        b.Click(KeysX, KeysY);
        b.Tap(MoreX, MoreY, "WT : sharing amount 2");
        b.Tap(SendX, PanelButtonsY, "WT : sharing message: Success", 20);
        Assert.Equal(1L, Documents(host, "Requests"));
        CloseAfterSending(b);

        int donates = b.Game.Count("WT : Received a new message from: relay TYPE : Donate");
        a.Game.WaitFor("WT : Received a new message from: relay TYPE : Borrow", 20);
        // A's online panel, which his gift was given from, shows again under the closed store.
        a.Click(PanelCloseX, PanelCloseY);
        a.Tap(StoreX, BarY, "WT : store tab ");
        a.Tap(EarnedTabX, EarnedTabY, "WT : store tab 5");
        a.Game.WaitFor("WT : requests to answer: 1", 20);
        a.Tap(GiveX, SharingY, "WT : sharing view: requests");
        a.Game.WaitFor("Loaded 1 request records for Receiver", 20);
        a.Shot("request-to-answer");
        a.Tap(FulfilX, FirstGiftY, "WT : the amount panel for ");
        a.Tap(SendX, PanelButtonsY, "WT : sharing message: Success", 20);
        WaitUntil(() => Documents(host, "Requests") == 0, "the answered request to leave A's list", 20);
        CloseAfterSending(a);

        b.Game.WaitFor("WT : Received a new message from: relay TYPE : Donate", 20, donates);
        b.Click(PanelCloseX, PanelCloseY);
        b.Tap(StoreX, BarY, "WT : store tab ");
        b.Tap(EarnedTabX, EarnedTabY, "WT : store tab 5");
        b.Game.WaitFor("WT : gifts to claim: 1", 20);
        b.Tap(ClaimsX, SharingY, "WT : sharing view: claims");
        b.Tap(RowButtonX, FirstGiftY, "WT : gift claimed: 2 Key", 20);
        Assert.Equal(0L, Gifts(host));
        CloseStore(b);
    }

    /// <summary>The message, the amount panel and the store, each closed by its button, waiting until it has gone.</summary>
    static void CloseAfterSending(OnlinePlayer p)
    {
        p.Tap(OkX, OkY, "WT : the sharing message closed");
        p.Tap(AmountCloseX, PanelButtonsY, "WT : the amount panel closed");
        CloseStore(p);
    }

    static void CloseStore(OnlinePlayer p)
    {
        p.Click(SharingCloseX, SharingCloseY);
        p.Tap(StoreCloseX, StoreCloseY, "WT : store closed");
    }
}
