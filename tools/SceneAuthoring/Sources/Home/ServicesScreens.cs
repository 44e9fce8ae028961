/*
 * Builds one canvas that holds four dialogs: sign-in, sign-in failure, leaderboard and
 * achievements. HomeKit.Page gives a pair for each, the page object to show or hide and the card
 * that holds its contents. Write fills the cards first and then adds a GameServicesOverlay to the
 * canvas root, passing it the pages, buttons, input fields and text slots it works with. Texts
 * made with Label take a localisation key, while those made with Value hold plain text to be
 * replaced at run time.
 */
#nullable disable
using Engine;
using Engine.UI;
using ZELK_QOR;
using static SceneAuthoring.Sources.Home.HomeKit;

namespace SceneAuthoring.Sources.Home;

/// <summary>The game services' own screens above every page: the sign-in dialog, a leaderboard and the achievements.</summary>
public static class ServicesScreens
{
    public static void Write(TemplateWriter t, HomeKit kit)
    {
        var root = Canvas(t.Root("Game Services Screens"), 90);

        var (dialog, card) = HomeKit.Page(root, "Sign In Dialog", 1000, 640);
        HomeKit.Icon(card, "Icon", kit.Trophy, -380, 230, 80);
        Label(card, "Title", "KX_C_HM_SignIn_Title", 40, 230, 760, 80, 42, Ink, bold: true);
        // Builds one labelled input row on the sign-in card at height y and returns the box, not
        // the text, because the InputField sits on the box and is fetched from there when the
        // overlay is wired.
        ObjectWriter Field(string name, string key, float y)
        {
            Label(card, name + " Label", key, -270, y, 300, 60, 30, Ink, TextAnchor.MiddleLeft);
            var box = card.Child(name).Anchored(140, y).Size(520, 76)
                .Add<Image>(i => i.Set(v => v.Sprite, ButtonSprite).Set(v => v.Type, ImageType.Sliced).Set(v => v.Color, Paper));
            var text = Value(box, "Text", "", 0, 0, 480, 64, 32, Ink, TextAnchor.MiddleLeft);
            // The image and the text child must exist before this, since the field uses the image
            // as its target graphic and the child to display what is typed. Input stops at 40
            // characters.
            box.Add<InputField>(f => f.Set(v => v.TextComponent, text.Get<Text>()).Set(v => v.TargetGraphic, box.Get<Image>()).Set(v => v.CharacterLimit, 40));
            return box;
        }
        var name = Field("Player Name", "KX_C_HM_Player_Name", 100);
        var id = Field("Player Id", "KX_C_HM_Player_Id", 0);
        var signIn = HomeKit.Button(card, "Sign In", "KX_C_Sign_In", 190, -220, 340, 92, Accent);
        var cancel = HomeKit.Button(card, "Cancel", "KX_C_Cancel", -190, -220, 340, 92, Muted);

        // The failure notice is a page of its own beside the sign-in dialog, so it can be shown
        // and closed without touching what was typed there.
        var (failure, failureCard) = HomeKit.Page(root, "Sign In Failed", 900, 400);
        Label(failureCard, "Text", "KX_C_HM_SignIn_Failed", 0, 50, 800, 140, 38, Ink, bold: true);
        var failureClose = HomeKit.Button(failureCard, "OK", "KX_C_OK", 0, -110, 260, 88, Accent);

        var (board, boardCard) = HomeKit.Page(root, "Leaderboard", 1000, 880);
        var boardTitle = Value(boardCard, "Title", "Leaderboard", 0, 370, 800, 80, 48, Ink, bold: true);
        // Ten empty rows, 60 units apart: i = 0 gives Row 1 at y 270 and i = 9 gives Row 10 at y
        // -270, which stays above the Close button. ToArray keeps that top-to-bottom order, so
        // index 0 is the top row.
        var rows = Enumerable.Range(0, 10).Select(i => Value(boardCard, "Row " + (i + 1), "", 0, 270 - i * 60, 800, 54, 32, Ink, TextAnchor.MiddleLeft)
            .Get<Text>()).ToArray();
        var boardClose = HomeKit.Button(boardCard, "Close", "KX_C_Close", 0, -370, 300, 88, Muted);

        var (achievements, achievementsCard) = HomeKit.Page(root, "Achievements", 1000, 520);
        HomeKit.Icon(achievementsCard, "Icon", kit.Medal, 0, 130, 120);
        Label(achievementsCard, "Title", "KX_C_Achievements", 0, 30, 800, 80, 48, Ink, bold: true);
        var earned = Value(achievementsCard, "Earned", "", 0, -60, 800, 70, 34, Ink);
        var achievementsClose = HomeKit.Button(achievementsCard, "Close", "KX_C_Close", 0, -180, 300, 88, Muted);

        // The overlay receives the page objects for showing and hiding, not their cards. It goes
        // on the root, which stays apart from the four pages it switches.
        root.Add<GameServicesOverlay>(o => o
            .Set(x => x.SignInDialog, dialog).Set(x => x.PlayerNameField, name.Get<InputField>()).Set(x => x.PlayerIdField, id.Get<InputField>())
            .Set(x => x.SignInButton, signIn.Get<Button>()).Set(x => x.CancelButton, cancel.Get<Button>()).Set(x => x.FailureNotice, failure)
            .Set(x => x.FailureCloseButton, failureClose.Get<Button>())
            .Set(x => x.LeaderboardView, board).Set(x => x.LeaderboardTitle, boardTitle.Get<Text>()).Set(x => x.LeaderboardRows, rows)
            .Set(x => x.LeaderboardCloseButton, boardClose.Get<Button>())
            .Set(x => x.AchievementsView, achievements).Set(x => x.AchievementsText, earned.Get<Text>())
            .Set(x => x.AchievementsCloseButton, achievementsClose.Get<Button>()));
    }
}
