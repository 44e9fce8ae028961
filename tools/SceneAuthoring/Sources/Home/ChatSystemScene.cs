/*
 * Writes the chat scene: one card with the friends column on the left and the conversation on the
 * right. Build creates the visible objects first and then adds the components that drive them,
 * passing references between the two. Some references are taken before their component is added,
 * so each such Get relies on a later Add on the same object. The friend row and the two message
 * bubbles are single templates, handed to the chat components together with the list or column
 * they belong to.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

/// <summary>
/// The chat, loaded over the home screen: the friends (search, Recent and All) on the left with their unseen badges
/// and last-message times, the open conversation on the right with its bubbles, the field that writes to it and the
/// delete mode that slides the column aside to show each bubble's bin.
/// </summary>
static class ChatSystemScene
{
    /// <summary>
    /// The two columns take ListW + 40 and ColumnW + 40, so 600 and 1200. Centred at -620 and 300
    /// they span -920 to -320 and -300 to 900 inside the 1840 wide card, with a gap of 20 between
    /// them. Widening one means moving or narrowing the other.
    /// </summary>
    const float ListW = 560, ColumnW = 1160, BubbleW = 760, BubbleH = 150, DeleteSlide = 100;
    static readonly Color Own = new(0.16f, 0.38f, 0.78f), Theirs = new(0.94f, 0.95f, 0.98f);

    /// <summary>
    /// These three properties build a new Sprite at each use, so changing one returned object does
    /// not affect the other places that use the same image.
    /// </summary>
    static Sprite Avatar => new() { Name = "social/avatar-1", Width = 160, Height = 160, Shape = "circle" };
    static Sprite TabOff => new() { Name = "social/tab-off", Width = 120, Height = 64, Border = new Vector4(24) };
    static Sprite TabOn => new() { Name = "social/tab-on", Width = 120, Height = 64, Border = new Vector4(24) };

    public static void Write(ContentWriter content)
    {
        // Sprites are obtained here because Build receives only the scene writer; the three it
        // needs are passed in.
        var balloon = content.Sprite("chat/balloon", 96, 96);
        var bin = content.Sprite("chat/delete", 64, 64);
        var send = content.Sprite("chat/send", 64, 64);
        content.Sprite("chat/search", 64, 64);
        content.Scene("menus/" + FirestoreChatManager.SceneName, s => Build(s, balloon, bin, send));
    }

    static void Build(SceneWriter s, Sprite balloon, Sprite bin, Sprite sendIcon)
    {
        var canvas = Canvas(s.Object("Chat"), 40);
        var (page, card) = Page(canvas, "Chat Page", 1840, 1020, Night);
        page.Active(true);
        // The manager is added to the card only at the end of Build, but the search, the header
        // and the Close button need to point at it earlier. Without that last Add these references
        // would have no component behind them.
        var controllerRef = card.Get<FirestoreChatManager>();

        // ---- friends ----
        var left = Panel(card, "Friends", -620, 0, ListW + 40, 980, color: new Color(0.16f, 0.18f, 0.26f));
        Icon(left, "Icon", balloon, -220, 440, 72);
        Label(left, "Title", "KX_C_HM_Chat", 20, 440, 360, 70, 40, Paper, TextAnchor.MiddleLeft, bold: true);
        // Recent starts with the selected sprite and All with the other. ChatSearchFriends
        // receives the same pair of sprites, so the first look and the later switching agree.
        var recent = HomeScene.Tab(left, "Recent Tab", "KX_C_CH_Recent", -140, 360, 270, 64, TabOn, out _);
        var all = HomeScene.Tab(left, "All Tab", "KX_C_CH_All", 140, 360, 270, 64, TabOff, out _);
        var search = HomeScene.Field(left, "Search", -40, 280, 480, 68, 40, "KX_C_SO_Search");
        var clear = Button(left, "Clear", "KX_C_Close", 235, 280, 70, 64, Muted, size: 20).Active(false);
        var (rows, rowsScroll) = HomeScene.List(left, "List", 0, -130, ListW, 700);
        // The one row written, 520 wide inside the 560 list, with its texts left empty.
        // FirestoreChatManager gets its FriendsButtonCreator together with the list's transform.
        var row = HomeScene.RowFrame(rows, "Friend Row", ListW - 40);
        // With changes the Image that RowFrame already put on the row. That same Image is passed
        // below as SelectedImg, so it has to start with the sprite given as defaultSprite.
        row.With<Image>(i => i.Set(v => v.Sprite, TabOff));
        var rowAvatar = Picture(row, "Avatar", Avatar, -200, 0, 80, 80);
        var rowName = Value(row, "Name", "", 10, 14, 300, 44, 30, Ink, TextAnchor.MiddleLeft, bold: true);
        var rowTime = Value(row, "Last Time", "", 10, -26, 300, 34, 24, new Color(0.3f, 0.33f, 0.4f), TextAnchor.MiddleLeft);
        var badge = Panel(row, "Badge", 210, 0, 64, 64, active: false, color: Color.White);
        var badgeText = Value(badge, "Count", "0", 0, 0, 56, 50, 28, Ink, bold: true);
        row.Add<FriendsButtonCreator>(f => f.Set(v => v.currentButton, row.Get<Button>()).Set(v => v.FriendName, rowName.Get<Text>())
            .Set(v => v.ProfileImg, rowAvatar.Get<Image>()).Set(v => v.messageObj, badge).Set(v => v.messgaeCount, badgeText.Get<Text>())
            .Set(v => v.messageImg, badge.Get<Image>()).Set(v => v.SelectedImg, row.Get<Image>()).Set(v => v.selectedSprite, TabOn)
            .Set(v => v.defaultSprite, TabOff).Set(v => v.lastMessageTimeText, rowTime.Get<Text>()));
        left.Add<ChatSearchFriends>(c => c.Set(v => v.firebaseChatManager, controllerRef).Set(v => v.inputField, search.Get<InputField>())
            .Set(v => v.clearButton, clear.Get<Button>()).Set(v => v.clearButtonObj, clear).Set(v => v.RecentBtn, recent.Get<Button>())
            .Set(v => v.AllPeople, all.Get<Button>()).Set(v => v.recentImg, recent.Get<Image>()).Set(v => v.allPeopleImg, all.Get<Image>())
            .Set(v => v.selectedSprite, TabOn).Set(v => v.defaultSprite, TabOff).Set(v => v.scrollRect, rowsScroll));

        // ---- the open conversation ----
        var right = card.Child("Conversation").Anchored(300, 0).Size(ColumnW + 40, 980);
        var header = Panel(right, "Header", 0, 440, ColumnW, 100, color: new Color(0.16f, 0.18f, 0.26f));
        var headAvatar = Picture(header, "Avatar", Avatar, -ColumnW / 2 + 70, 0, 80, 80);
        var headName = Value(header, "Name", "", -120, 0, 640, 64, 36, Paper, TextAnchor.MiddleLeft, bold: true);
        // Gets its click only further down, after DeleteMessageMode has been added to the
        // conversation.
        var deleteMode = IconButton(header, "Delete Mode", bin, "KX_C_B429", 300, 0, 180, 84, Muted);
        Button(header, "Close", "KX_C_Close", 480, 0, 180, 76, Muted, size: 28, fields: b => b.On(x => x.OnClick, controllerRef, c => c.UnloadChat()));
        var (column, columnScroll) = HomeScene.List(right, "Messages", 0, -20, ColumnW, 780);
        var noFriends = Label(right, "No Friends", "KX_C_SO_NoFriends", 0, -20, 800, 80, 34, Faint).Active(false);
        // Placed beside the message column and not inside it, so it stays still while the messages
        // scroll. At y = 340 and 60 high it covers 310 to 370, the top strip of the list.
        var dateLabel = Panel(right, "Date", 0, 340, 300, 60, active: false, color: new Color(0.16f, 0.18f, 0.26f, 0.92f));
        var dateText = Value(dateLabel, "Text", "", 0, 0, 280, 50, 28, Paper, bold: true);

        // A bubble a side: the friend's on the left, the player's own on the right; the bin waits just past the column's edge.
        // The friend's side keeps the delete mode's slide free on the left, so his portrait stays in view when the column slides.
        MessagePresenterRef Bubble(string name, bool own)
        {
            // Each line stays inactive because it serves as a message prefab for MessageContainer
            // and is not a message itself.
            var line = column.Child(name).Size(ColumnW - 20, BubbleH).Active(false);
            // The line is 1140 wide, so its half is 570. The player's own bubble gets 570 - 380 -
            // 110 = 80 and spans -300 to 460; the friend's gets -570 + 380 + 110 + 100 = 20 and
            // spans -360 to 400. The 110 leaves room for the portrait.
            float x = own ? (ColumnW - 20) / 2 - BubbleW / 2 - 110 : -(ColumnW - 20) / 2 + BubbleW / 2 + 110 + DeleteSlide;
            var bubble = Panel(line, "Bubble", x, 0, BubbleW, BubbleH - 10, color: own ? Own : Theirs);
            var ink = own ? Color.White : Ink;
            var nick = Value(bubble, "Name", "", -BubbleW / 2 + 190, 42, 340, 40, 24, ink, TextAnchor.MiddleLeft, bold: true);
            var text = Value(bubble, "Text", "", 0, -8, BubbleW - 40, 60, 30, ink, TextAnchor.MiddleLeft);
            var time = Value(bubble, "Time", "", BubbleW / 2 - 110, 42, 180, 36, 22, ink, TextAnchor.MiddleRight);
            // Centred 10 inside the bubble's outer edge and given the same colour, so the 34 wide
            // tail overlaps the bubble and sticks out by 7.
            var tail = Panel(line, "Tail", own ? x + BubbleW / 2 - 10 : x - BubbleW / 2 + 10, -BubbleH / 2 + 24, 34, 34, color: own ? Own : Theirs);
            // The friend's portrait sits at 20 - 380 - 60 = -420. After a slide of 100 to the left
            // it is at -520 and spans -565 to -475, still inside the line's edge at -570.
            var portrait = line.Child("Portrait").Anchored(own ? x + BubbleW / 2 + 60 : x - BubbleW / 2 - 60, -20).Size(90, 90);
            var picture = Picture(portrait, "Image", Avatar, 0, 0, 90, 90);
            // At 570 + 50 = 620 the bin spans 580 to 660, outside the line. The slide of 100
            // brings it to 480 to 560, fully inside, so a smaller DeleteSlide would leave it
            // partly cut off.
            var binButton = line.Child("Delete").Anchored((ColumnW - 20) / 2 + 50, 0).Size(80, 80)
                .Add<Image>(i => i.Set(v => v.Sprite, bin).Set(v => v.PreserveAspect, true));
            binButton.Add<Button>(b => b.Set(v => v.TargetGraphic, binButton.Get<Image>()));
            line.Add<MessagePresenter>(p => p.Set(v => v.Nickname, nick.Get<Text>()).Set(v => v.Content, text.Get<Text>()).Set(v => v.SendTime, time.Get<Text>())
                .Set(v => v.DeleteButton, binButton.Get<Button>()).Set(v => v.Tail, tail).Set(v => v.PortraitObject, portrait)
                .Set(v => v.PortraitImage, picture.Get<Image>()));
            return new MessagePresenterRef(line.Get<MessagePresenter>());
        }
        var theirs = Bubble("Friend Message", false);
        var own = Bubble("Own Message", true);

        // The send area, and in delete mode the area that ends it.
        var sendArea = right.Child("Send Area").Anchored(0, -450).Size(ColumnW, 90);
        var field = HomeScene.Field(sendArea, "Message", -140, 0, ColumnW - 300, 80, 500, "KX_C_CH_TypeMessage");
        var sendButton = IconButton(sendArea, "Send", sendIcon, "KX_C_CH_Send", ColumnW / 2 - 130, 0, 240, 84, Leaf);
        // Has the same place and size as the send area and starts hidden. DeleteMessageMode holds
        // both, and only one should be visible at a time.
        var deleteArea = right.Child("Delete Area").Anchored(0, -450).Size(ColumnW, 90).Active(false);
        Label(deleteArea, "Hint", "KX_C_CH_DeleteHint", -140, 0, ColumnW - 320, 70, 30, Paper, TextAnchor.MiddleLeft);
        var done = Button(deleteArea, "Done", "KX_C_CH_Done", ColumnW / 2 - 130, 0, 240, 84, Leaf);

        var container = right.Get<MessageContainer>();
        right.Add<MessageContainer>(m => m.Set(v => v.ContainerObject, column.Get<RectTransform>()).Set(v => v.MessagePrefab, theirs.Ref)
            .Set(v => v.ChatOwnerMessagePrefab, own.Ref).Set(v => v.ScrollView, columnScroll));
        right.Add<MessageVisibilityChecker>(m => m.Set(v => v.ScrollView, columnScroll).Set(v => v.ContainerObject, column.Get<RectTransform>())
            .Set(v => v.Datetext, dateText.Get<Text>()).Set(v => v.targetObject, dateLabel));
        // SlideDistance uses the constant that also offsets the friend's bubble; separate values
        // could push his portrait out of view.
        right.Add<DeleteMessageMode>(d => d.Set(v => v.Container, container).Set(v => v.DeleteMessageArea, deleteArea)
            .Set(v => v.SendMessageArea, sendArea).Set(v => v.TransitionTime, 0.25f).Set(v => v.SlideDistance, DeleteSlide));
        // Both this button and Done call Toggle, so the header button ends the delete mode as well
        // as starting it.
        deleteMode.With<Button>(b => b.On(x => x.OnClick, right.Get<DeleteMessageMode>(), d => d.Toggle()));
        done.With<Button>(b => b.On(x => x.OnClick, right.Get<DeleteMessageMode>(), d => d.Toggle()));

        header.Add<ChatUIManager>(u => u.Set(v => v.SelectedPlayerText, headName.Get<Text>()).Set(v => v.SelectedPlayerImg, headAvatar.Get<Image>())
            .Set(v => v.firestoreChatManager, controllerRef));
        card.Add<ChatNotificationManager>();
        // Completes the component that controllerRef has pointed to since the start. It stays last
        // because it collects the field, the container, the row template, the search, the header's
        // ChatUIManager and the notification manager, which are set up above.
        card.Add<FirestoreChatManager>(c => c.Set(v => v.InputField, field.Get<InputField>()).Set(v => v.sendButton, sendButton.Get<Button>())
            .Set(v => v.messageContainer, container).Set(v => v.friendsButtonCreator, row.Get<FriendsButtonCreator>())
            .Set(v => v.friendsButtonCreatorObj, rows.Get<Transform>()).Set(v => v.chatSearchFriends, left.Get<ChatSearchFriends>())
            .Set(v => v.chatUIManager, header.Get<ChatUIManager>()).Set(v => v.chatNotificationManager, card.Get<ChatNotificationManager>())
            .Set(v => v.NoFriendsObject, noFriends));
    }

    /// <summary>
    /// Carries only the presenter's reference out of Bubble, which is all that MessageContainer
    /// needs for its two prefabs.
    /// </summary>
    sealed record MessagePresenterRef(IRef<MessagePresenter> Ref);
}
