/*
 * Builds the objects of the sharing area and wires them to the components that run it. Build makes
 * the amount panel first, because both friend pickers and the request list need a reference to it.
 * The ValuePanel component goes on last, since it points back at the request list; until then its
 * settings wait in a delegate. The views go under one parent, and the amount panel and message box
 * under another, the overlay. All four views are returned switched off, together with the two
 * balance texts meant for the store page.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using ZELK_QOR;
using static SceneAuthoring.Sources.Rewards.RewardsKit;

namespace SceneAuthoring.Sources.Rewards;

/// <summary>
/// The store's sharing area: the friend pickers to give to and ask from, the lists of gifts to claim and of
/// requests to answer, the amount panel and its message box. Each view holds its caption and its list; the store
/// shows one view at a time.
/// </summary>
public static class SharingPanelTemplate
{
    /// <summary>
    /// The views are inactive when handed over, so the caller's component decides which one to
    /// switch on. The two texts sit in the amount panel but end up in the store page's sharing
    /// fields, which is why they are returned here and not set on ValuePanel.
    /// </summary>
    public sealed record Views(ObjectWriter Donate, ObjectWriter Borrow, ObjectWriter Requests, ObjectWriter Claims,
        IRef<Text> GoldBalance, IRef<Text> KeyBalance);

    /// <summary>
    /// A row is ListWidth − 40 = 960 wide, so its children must stay within 480 of the middle: the
    /// 220-wide button at 360 ends at 470. The row layouts use fixed offsets and do not follow a
    /// change of ListWidth.
    /// </summary>
    const float ListWidth = 1000, ListHeight = 300, RowHeight = 92;
    static readonly Color RowColor = new(0.93f, 0.94f, 0.98f), Line = new(0.86f, 0.88f, 0.94f);

    /// <summary>
    /// The store reference may point to a component that is added later: StoreTemplate puts
    /// StorePage on its object after this method has returned. It is passed on to the claim list
    /// and not read here.
    /// </summary>
    public static Views Build(ObjectWriter sharing, ObjectWriter overlay, RewardsKit kit, IRef<StorePage> store)
    {
        var (panel, fields, gold, keys) = ValuePanelOf(overlay, kit);
        var donate = Picker(sharing, kit, "Donate View", "KX_RW_DonateView", "KX_RW_Donate", panel, forRequests: false);
        var borrow = Picker(sharing, kit, "Borrow View", "KX_RW_BorrowView", "KX_RW_Borrow", panel, forRequests: true);
        var requests = RequestList(sharing, kit, panel);
        var claims = ClaimList(sharing, kit, store);
        // The panel and the request list refer to each other. A reference can be taken before its
        // component exists, as the pickers do with the panel's ValuePanel, but the request list is
        // an object that must have been built, so this step has to stay below RequestList.
        panel.Add<ValuePanel>(p =>
        {
            fields(p);
            p.Set(x => x.requestItemList, requests.Get<RequestItemList>());
        });
        return new(donate, borrow, requests, claims, gold, keys);
    }

    /// <summary>
    /// The views fill the same parent and put their captions in the same place, so two of them
    /// active at once would lie over each other.
    /// </summary>
    static ObjectWriter View(ObjectWriter sharing, string name, string key)
    {
        var view = sharing.Child(name).Stretch().Active(false);
        Label(view, "Caption", key, 0, 190, 1100, 60, 32, Paper);
        return view;
    }

    static (ObjectWriter Content, IRef<ScrollRect> Scroll, ObjectWriter Viewport) List(ObjectWriter parent, float y) =>
        Home.HomeKit.ScrolledList(parent, "List", 0, y, ListWidth, ListHeight, Line);

    /// <summary>
    /// The row is a pattern: the list components receive it as their prefab. It starts inactive so
    /// that the empty sample does not show in the list.
    /// </summary>
    static ObjectWriter Row(ObjectWriter content, string name) =>
        content.Child(name).Size(ListWidth - 40, RowHeight).Active(false)
            .Add<Image>(i => i.Set(v => v.Color, RowColor));

    /// <summary>
    /// Hangs on the viewport and not on the content, so the message is not one of the rows that
    /// scroll. It starts hidden and is handed to the list component.
    /// </summary>
    static ObjectWriter Status(ObjectWriter viewport, string key) =>
        Label(viewport, "Status", key, 0, 0, ListWidth - 80, 80, 30, Ink).Active(false);

    static ObjectWriter Loading(ObjectWriter viewport, RewardsKit kit) => kit.Icon(viewport, "Loading", kit.Round, 0, 0, 80, Accent).Active(false);

    /// <summary>
    /// One layout serves both directions. The action key words the button of a row, and forRequests
    /// picks that button's colour and is passed to FriendsListForSharing, which has nothing else
    /// here to tell asking (true) from giving (false).
    /// </summary>
    static ObjectWriter Picker(ObjectWriter sharing, RewardsKit kit, string name, string caption, string action, ObjectWriter panel, bool forRequests)
    {
        var view = View(sharing, name, caption);
        var box = view.Child("Search").Anchored(-60, 115).Size(620, 66)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
        // The hint and the typed text share one rectangle, because the input field shows the hint
        // in place of an empty text. Move or resize them together.
        var hint = Label(box, "Placeholder", "KX_C_SO_Search", 0, 0, 580, 54, 28, new Color(0.4f, 0.42f, 0.5f), TextAnchor.MiddleLeft);
        var text = Value(box, "Text", "", 0, 0, 580, 54, 30, Ink, TextAnchor.MiddleLeft);
        box.Add<InputField>(f => f.Set(v => v.TextComponent, text.Get<Text>()).Set(v => v.Placeholder, hint.Get<Text>())
            .Set(v => v.TargetGraphic, box.Get<Image>()).Set(v => v.CharacterLimit, 40));
        // The search box spans −370 to 250 and this button 267 to 333. The list component gets it
        // twice: as an object to show or hide, and as a button to listen to.
        var clear = kit.ValueButton(view, "Clear Search", "X", 300, 115, 66, 66, new Color(0.45f, 0.48f, 0.56f)).Active(false);
        // This list sits 25 lower than the −50 of the other two views, to make room for the search
        // box above it.
        var (content, scroll, viewport) = List(view, -75);

        var row = Row(content, "Friend Row");
        var avatar = row.Child("Avatar").Anchored(-420, 0).Size(72, 72).Add<Image>(i => i.Set(v => v.RaycastTarget, false));
        var friendName = Value(row, "Name", "", -90, 0, 560, 70, 32, Ink, TextAnchor.MiddleLeft, bold: true);
        var pick = kit.Button(row, "Choose", action, 360, 0, 220, 72, forRequests ? Accent : Leaf, size: 28);
        // The component on the row holds references to the row's own parts, so code that fills a
        // row needs no lookup by child name.
        row.Add<FriendItemForSharing>(r => r.Set(x => x.usernameText, friendName.Get<Text>()).Set(x => x.profilePicture, avatar.Get<Image>())
            .Set(x => x.SelectButton, pick.Get<Button>()));

        var status = Status(viewport, "KX_RW_NoFriendsYet");
        var loading = Loading(viewport, kit);
        view.Add<FriendsListForSharing>(l => l
            .Set(x => x.FriendItemForSharingPrefap, row.Get<FriendItemForSharing>()).Set(x => x.FriendItemParent, content.Transform)
            .Set(x => x.valuePanel, panel.Get<ValuePanel>()).Set(x => x.LoadingStatus, status).Set(x => x.scrollView, scroll)
            .Set(x => x.SearchfieldClearButton, clear).Set(x => x.LoadingAnimation, loading).Set(x => x.SearchField, box.Get<InputField>())
            .Set(x => x.ClearSearchButton, clear.Get<Button>()).Set(x => x.forRequests, forRequests));
        return view;
    }

    /// <summary>The currency icons of a row: gold and key, one shown.</summary>
    static (ObjectWriter Gold, ObjectWriter Key) Currency(ObjectWriter row, RewardsKit kit) =>
        (kit.Icon(row, "Gold", kit.Coin, -420, 0, 64).Active(false), kit.Icon(row, "Key", kit.Key, -420, 0, 64, Sky).Active(false));

    /// <summary>
    /// Takes the store where the other views take the amount panel: a gift already has its amount,
    /// so nothing is chosen here, and SharedItemList gets StorePage to work with.
    /// </summary>
    static ObjectWriter ClaimList(ObjectWriter sharing, RewardsKit kit, IRef<StorePage> store)
    {
        var view = View(sharing, "Claim View", "KX_RW_ClaimView");
        var (content, _, viewport) = List(view, -50);
        var row = Row(content, "Gift Row");
        // Both icons lie on the same spot and start hidden, so a row has to switch on just the one
        // that fits its currency.
        var (gold, key) = Currency(row, kit);
        var what = Value(row, "Gift", "", -70, 0, 600, 70, 32, Ink, TextAnchor.MiddleLeft, bold: true);
        var claim = kit.Button(row, "Claim", "KX_C_Claim", 360, 0, 220, 72, Gold, size: 28);
        row.Add<SharedItem>(r => r.Set(x => x.TypeanValueText, what.Get<Text>()).Set(x => x.GoldText, gold).Set(x => x.KeyText, key)
            .Set(x => x.ClaimButton, claim.Get<Button>()));
        var status = Status(viewport, "KX_RW_NothingToClaim");
        var loading = Loading(viewport, kit);
        view.Add<SharedItemList>(l => l.Set(x => x.sharingItemPrefapParent, content.Transform).Set(x => x.sharingItemprefap, row.Get<SharedItem>())
            .Set(x => x.LodingStatus, status).Set(x => x.LoadingAnimation, loading).Set(x => x.storePage, store));
        return view;
    }

    /// <summary>
    /// These rows have two buttons, so the text is 520 wide against 600 in the claim rows. Give
    /// runs from 135 to 325 and Decline from 325 to 475: they meet without a gap, and widening
    /// either makes them overlap.
    /// </summary>
    static ObjectWriter RequestList(ObjectWriter sharing, RewardsKit kit, ObjectWriter panel)
    {
        var view = View(sharing, "Request View", "KX_RW_RequestView");
        var (content, _, viewport) = List(view, -50);
        var row = Row(content, "Request Row");
        var (gold, key) = Currency(row, kit);
        var what = Value(row, "Request", "", -110, 0, 520, 70, 32, Ink, TextAnchor.MiddleLeft, bold: true);
        var give = kit.Button(row, "Give", "KX_RW_Donate", 230, 0, 190, 72, Leaf, size: 28);
        var decline = kit.Button(row, "Decline", "KX_RW_Decline", 400, 0, 150, 72, new Color(0.45f, 0.48f, 0.56f), size: 26);
        row.Add<RequestItem>(r => r.Set(x => x.typeAnValue, what.Get<Text>()).Set(x => x.GoldCoinText, gold).Set(x => x.KeyText, key)
            .Set(x => x.FulfilButton, give.Get<Button>()).Set(x => x.DeclineButton, decline.Get<Button>()));
        var status = Status(viewport, "KX_RW_NoRequests");
        var loading = Loading(viewport, kit);
        view.Add<RequestItemList>(l => l.Set(x => x.RequestItemPrefapParent, content.Transform).Set(x => x.RequestItemprefap, row.Get<RequestItem>())
            .Set(x => x.LodingStatus, status).Set(x => x.LoadingAnimation, loading).Set(x => x.valuePanel, panel.Get<ValuePanel>()));
        return view;
    }

    /// <summary>The amount panel over the sharing area, with its message box over it.</summary>
    static (ObjectWriter Panel, Action<Fields<ValuePanel>> Fields, IRef<Text> Gold, IRef<Text> Keys) ValuePanelOf(ObjectWriter overlay, RewardsKit kit)
    {
        // The panel is built here without its ValuePanel component. The caller adds that once the
        // request list exists, using the delegate returned at the end.
        var panel = kit.Panel(overlay, "Value Panel", 0, 0, 900, 620, active: false);
        Label(panel, "Title", "KX_RW_ChooseAmount", 0, 250, 820, 70, 40, Ink, bold: true);
        var friend = Value(panel, "Friend", "", 0, 185, 820, 60, 34, Accent, bold: true);
        // These two tiny inactive texts are never seen; they carry the chosen currency and amount
        // for ValuePanel. The starting currency is gold and has to agree with the glow that starts
        // switched on.
        var type = Value(panel, "Type", SharingData.GoldCoin, 0, 0, 10, 10, 10, Ink).Active(false);
        var shown = Value(panel, "Amount Shown", "0", 0, 0, 10, 10, 10, Ink).Active(false);

        // The glow of the chosen currency is a frame behind its button.
        ObjectWriter Glow(string name, float x, Color color, bool on) => panel.Child(name).Anchored(x, 95).Size(300, 104).Active(on)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, color).Set(v => v.RaycastTarget, false));
        // A glow is 300 by 104 against the button's 280 by 84, which leaves a rim of 10 on all
        // sides. The glows are created before the buttons so that they draw behind them.
        var goldGlow = Glow("Gold Glow", -170, Gold, true);
        var keyGlow = Glow("Key Glow", 170, Sky, false);
        var goldChoice = kit.Button(panel, "Gold Choice", "KX_C_B8", -170, 95, 280, 84, new Color(0.86f, 0.88f, 0.94f), size: 28);
        var keyChoice = kit.Button(panel, "Key Choice", "KX_Common_Keys", 170, 95, 280, 84, new Color(0.86f, 0.88f, 0.94f), size: 28);
        kit.Icon(panel, "Gold Icon", kit.Coin, -220, 25, 44);
        var gold = Value(panel, "Gold Balance", "0", -130, 25, 140, 50, 30, Ink, TextAnchor.MiddleLeft);
        kit.Icon(panel, "Key Icon", kit.Key, 120, 25, 44, Sky);
        var keys = Value(panel, "Key Balance", "0", 210, 25, 140, 50, 30, Ink, TextAnchor.MiddleLeft);

        var minus = kit.ValueButton(panel, "Less", "-", -250, -70, 100, 84, new Color(0.45f, 0.48f, 0.56f));
        var box = panel.Child("Amount").Anchored(0, -70).Size(320, 84)
            .Add<Image>(i => i.Set(v => v.Sprite, kit.ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, new Color(0.86f, 0.88f, 0.94f)));
        var amount = Value(box, "Text", "0", 0, 0, 280, 70, 40, Ink, bold: true);
        // Nine characters hold at most 999,999,999, which still fits an int (2,147,483,647); a
        // tenth digit could overflow one.
        box.Add<InputField>(f => f.Set(v => v.TextComponent, amount.Get<Text>()).Set(v => v.TargetGraphic, box.Get<Image>())
            .Set(v => v.CharacterLimit, 9).Set(v => v.Content, Engine.UI.InputField.ContentType.IntegerNumber).Set(v => v.Text, "0"));
        var plus = kit.ValueButton(panel, "More", "+", 250, -70, 100, 84, new Color(0.45f, 0.48f, 0.56f));

        // Send and Ask have the same place and size, because the panel serves both giving and
        // asking. ValuePanel gets both, as ShareButton and RequestButton.
        var send = kit.Button(panel, "Send", "KX_RW_Donate", -150, -200, 260, 88, Leaf);
        var ask = kit.Button(panel, "Ask", "KX_RW_Borrow", -150, -200, 260, 88, Accent);
        var close = kit.Button(panel, "Close", "KX_C_Close", 150, -200, 260, 88, new Color(0.45f, 0.48f, 0.56f));

        // Created after the amount panel under the same overlay, so it draws over it.
        var popup = kit.Panel(overlay, "Message Box", 0, 0, 820, 320, active: false);
        // The messages share one place and start hidden, so one at a time can be read. They are
        // created while the PopUpDisplay settings below are applied.
        ObjectWriter Message(string name, string key) => Label(popup, name, key, 0, 50, 760, 140, 34, Ink, bold: true).Active(false);
        var ok = kit.Button(popup, "Ok", "KX_RW_Ok", 0, -100, 240, 84);
        popup.Add<PopUpDisplay>(d => d
            .Set(x => x.Successfullysend, Message("Success", "KX_RW_ShareSuccess"))
            .Set(x => x.AmountHeigherErrorForGold, Message("Not Enough Gold", "KX_RW_NotEnoughGold"))
            .Set(x => x.AmountHeigherErrorForKey, Message("Not Enough Keys", "KX_RW_NotEnoughKeys"))
            .Set(x => x.MaxShare, Message("Max Share", "KX_RW_MaxShare"))
            .Set(x => x.NumbersOnly, Message("Numbers Only", "KX_RW_NumbersOnly"))
            .Set(x => x.SendFailed, Message("Failed", "KX_RW_ShareFailed"))
            .Set(x => x.CloseButton, ok.Get<Button>()));

        // Nothing is set yet; this runs when the caller adds ValuePanel. It leaves out
        // requestItemList, which the caller sets beside it.
        Action<Fields<ValuePanel>> fields = p => p
            .Set(x => x.valueField, box.Get<InputField>()).Set(x => x.RequestButton, ask.Get<Button>()).Set(x => x.ShareButton, send.Get<Button>())
            .Set(x => x.SharingValue, shown.Get<Text>()).Set(x => x.SharingType, type.Get<Text>()).Set(x => x.sendTousernameText, friend.Get<Text>())
            .Set(x => x.GoldSelectButton, goldChoice.Get<Button>()).Set(x => x.KeySelectButton, keyChoice.Get<Button>())
            .Set(x => x.IncrementButton, plus.Get<Button>()).Set(x => x.DecrementButton, minus.Get<Button>()).Set(x => x.CloseButton, close.Get<Button>())
            .Set(x => x.GoldButtonGlow, goldGlow).Set(x => x.keyButtonGlow, keyGlow).Set(x => x.Popup, popup.Get<PopUpDisplay>());
        return (panel, fields, gold.Get<Text>(), keys.Get<Text>());
    }
}
