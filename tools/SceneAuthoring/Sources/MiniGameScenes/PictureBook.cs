/*
 * Writes the scene of a four-page picture quiz, with its questions and answers held in the Pages
 * table. Write makes two passes over that table: the first creates each page object with its
 * number and question, the second puts the four things on it. The split is needed because a right
 * answer holds a reference to the following page, which must already exist. SwipeDetection on the
 * GM object then receives the whole set of pages and the fade animator, whose controller comes
 * from FadeController.
 */
#nullable disable
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common.level8_MiniGame;
using static SceneAuthoring.Sources.MiniGameScenes.MiniGameSceneKit;

namespace SceneAuthoring.Sources.MiniGameScenes;

/// <summary>
/// The picture book: four pages, each asking for one of the four things drawn on it; the right
/// one turns the page, and on the last page it closes the book.
/// </summary>
public sealed class PictureBook : ContentSource
{
    public const string SceneName = "Picture Book";
    public const string SceneFile = "minigames/Picture Book";
    public const float SpotSize = 240f;
    /// <summary>
    /// Centres of the four things, 360 apart, so pictures of 240 leave gaps of 120. The index is
    /// the thing's place in Page.Things, so a page can't list more things than there are entries
    /// here.
    /// </summary>
    public static readonly float[] SpotX = { -540f, -180f, 180f, 540f };

    /// <summary>A page: its question, the four things on it (art names) and which one answers it.</summary>
    public sealed record Page(string Question, string[] Things, int Answer);

    /// <summary>
    /// The order here is the order of play. Answer counts from zero: the 2 on the first page picks
    /// "candle", the third picture, which is labelled 3 and answers to key 3. Each name also
    /// selects the art called "book-" plus that name.
    /// </summary>
    public static readonly Page[] Pages =
    {
        new("The lamp has gone out and the room is dark. What will give us light?", new[] { "teapot", "books", "candle", "feather" }, 2),
        new("The door is locked. What opens it?", new[] { "key", "bell", "fish", "tulip" }, 0),
        new("We must not be late. Which one tells the time?", new[] { "apple", "globe", "star", "watch" }, 3),
        new("Time to go home. Which way leads home?", new[] { "anchor", "house", "drum", "pear" }, 1),
    };

    public override string AssetManifest => "minigames/book.assets.json";

    public override void Write(ContentWriter content)
    {
        var kit = new MiniGameSceneKit(content);
        var pageArt = kit.Art("book-page", 960, 540);
        // Distinct lets two pages share a thing: without it, a repeated name would make
        // ToDictionary throw on the duplicate key.
        var things = Pages.SelectMany(p => p.Things).Distinct().ToDictionary(t => t, t => kit.Art("book-" + t, SpotSize, SpotSize));
        content.Scene(SceneFile, s =>
        {
            Camera(s, new Color(0.12f, 0.1f, 0.09f));
            var shell = kit.MiniGame(s, "The picture book",
                "Read the line under each picture: it asks for one of the four things drawn there. Tap that one, or press its number, to turn the page.",
                "The book is closed: you found them all!");
            var pages = shell.Game.Child("Pages").Stretch();
            var pageObjects = new ObjectWriter[Pages.Length];
            // First pass: the array has to be full before the answers are written, since page i
            // links to page i + 1.
            for (int i = 0; i < Pages.Length; i++)
            {
                var page = pages.Child("Page " + (i + 1)).Stretch().Add<Image>(im => im.Set(v => v.Sprite, pageArt));
                // Under the question, where the page is lightest: its darkened corners took the figures below 4.5:1.
                Label(page, "Number", (i + 1) + " / " + Pages.Length, 0, -470, 200, 60, 32, new Color(0.08f, 0.07f, 0.06f), bold: true);
                Label(page, "Question", Pages[i].Question, 0, -330, 1500, 120, 44, bold: true);
                pageObjects[i] = page;
            }
            var gm = s.Object("GM");
            // The black image covers the whole game area, so it must not catch raycasts, or it
            // would take the taps meant for the pictures even while transparent.
            var fade = shell.Game.Child("Fade").Stretch()
                .Add<Image>(im => im.Set(v => v.Sprite, kit.Blank).Set(v => v.Color, Color.Black).Set(v => v.RaycastTarget, false))
                .Add<Animator>(a => a.Set(v => v.Controller, content.Controller(FadeController(content))));
            for (int i = 0; i < Pages.Length; i++)
            {
                var page = Pages[i];
                for (int t = 0; t < page.Things.Length; t++)
                {
                    // The right thing is named "Spot" and the others "Thing 1" to "Thing 4". The
                    // test compares names, not indexes, so the four names on a page must differ.
                    var thing = Picture(pageObjects[i], page.Things[t] == page.Things[page.Answer] ? "Spot" : "Thing " + (t + 1),
                        things[page.Things[t]], SpotX[t], 20, SpotSize, SpotSize, hits: true);
                    Label(pageObjects[i], "Key " + (t + 1), (t + 1).ToString(), SpotX[t], -130, 80, 50, 32);
                    // A wrong thing stops here with only its picture and number; the collider and
                    // PuzzManager below go to the right answer alone.
                    if (t != page.Answer) continue;
                    int next = i + 1;
                    // The digit key codes are consecutive, so the offset gives the key printed
                    // under the picture: t = 2 gives Alpha3 under the label 3.
                    var key = KeyCode.Alpha1 + t;
                    // On the last page next equals Pages.Length, so NextBG stays unset; reading
                    // pageObjects there would run past the end of the array.
                    thing.Add<BoxCollider2D>(b => b.Set(v => v.Size, new System.Numerics.Vector2(SpotSize, SpotSize)))
                        .Add<PuzzManager>(p => { p.Set(v => v.key, key); if (next < Pages.Length) p.Set(v => v.NextBG, pageObjects[next]); });
                    if (i == 0) pageObjects[0].Add<BGZoom>(z => z.Set(v => v.parentObject, thing.Get<Transform>()));
                }
            }
            // allBg takes the pages in playing order, while BG1 and balanceBG split the same list
            // into the first page and the rest.
            gm.Add<SwipeDetection>(d => d
                .Set(x => x.allBg, pageObjects.Select(p => (IRef<SceneObject>)p).ToArray())
                .Set(x => x.fadeing, fade.Get<Animator>()).Set(x => x.BG1, pageObjects[0])
                .Set(x => x.balanceBG, pageObjects.Skip(1).Select(p => (IRef<SceneObject>)p).ToArray())
                .Set(x => x.MiniGame, shell.Manager));
            shell.Canvas.With<KX_Common.MiniGameManager>(m => m
                .On(x => x.OnMiniGameReset, gm.Get<SwipeDetection>(), d => d.ResetPuzz()));
        });
    }

    /// <summary>The fade over the pages: its bool "0" darkens the screen in 0.3 s, and clearing it brings the page back.</summary>
    static AnimatorController FadeController(ContentWriter content)
    {
        var c = new AnimatorController(Folder + "book-fade") { DefaultState = "Clear" };
        var clear = new AnimationClip(Folder + "book-fade-clear") { Length = 0.3f };
        clear.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 1f).AddKey(0.3f, 0f);
        var dark = new AnimationClip(Folder + "book-fade-dark") { Length = 0.3f };
        dark.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 0f).AddKey(0.3f, 1f);
        c.AddState("Clear", content.Animation(clear));
        c.AddState("Dark", content.Animation(dark));
        c.AddParameter(SwipeDetection.FadeParameter, AnimatorParameterType.Bool);
        // Both transitions leave from any state and test the same bool in opposite senses, so one
        // of them matches at any time and the bool alone decides between dark and clear.
        c.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Dark" }.When(SwipeDetection.FadeParameter));
        c.AnyStateTransitions.Add(new AnimatorTransition { Destination = "Clear" }.When(SwipeDetection.FadeParameter, AnimatorConditionMode.IfNot));
        return c;
    }
}
