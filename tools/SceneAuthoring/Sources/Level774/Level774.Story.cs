/*
 * Builds the level's talk and its closing page. Story registers the two speakers, adds thirteen
 * dialogues in number order, calls Narrations774 for the task lines and then adds the phone's
 * objectives; Ending builds the page that the last dialogue switches on. Control moves between the
 * dialogue player, the narration player and the level script through OnComplete handlers, so a
 * dialogue can start a narration and a narration can start a dialogue. Those handlers read the
 * fields narrations and congratsPage only when they are applied, so Narrations774 and Ending must
 * have filled them by then.
 */
using Engine.Audio;
using KX_Common;
using KX_Common.KX_Level_774;
using SceneAuthoring.Kit;
using ZELK_QOR;
using static KX_Common.KX_Level_774.Level774Ids;
using Line = SceneAuthoring.Kit.Line;

namespace SceneAuthoring.Sources.Level774;

// Mila and Teo: their conversations on the level's dialogue player, Mila's task narrations on a
// second player of their own, and the phone's three objectives.
internal sealed partial class Build774
{
    /// <summary>
    /// Numbers handed out by kit.Speaker. L copies them into each Line as it is built, so both must
    /// be set before the first kit.Dialogue call.
    /// </summary>
    int mila, teo;

    void Story()
    {
        mila = kit.Speaker(P + "CHAR_MILA", "Mila", A("mila", 200, 240, "circle"));
        teo = kit.Speaker(P + "CHAR_TEO", "Teo", A("teo", 200, 240, "circle"));
        // Completes the text key, so "0_1" becomes P + "DIA_0_1". The figure before the underscore
        // repeats the dialogue's number; a dialogue inserted in the middle would shift the later
        // ones away from their keys as well as from the Dialogues constants.
        Line L(int who, string key, string english, float seconds) => new(who, P + "DIA_" + key, english, seconds);

        // What each dialogue does when it ends, by its number.
        var then = new Dictionary<int, Action<Fields<OrderToPlay>>>
        {
            [Dialogues.Opening] = o => o.On(x => x.OnComplete, narrations, n => n.PlayDialogueNew(Narrations.StudyTask)),
            [Dialogues.StatuesMoved] = o => o.On(x => x.OnComplete, script, s => s.BG2TaskEndPlayChalkWalk()),
            [Dialogues.ArrowWall] = o => o
                .On(x => x.OnComplete, script, s => s.BG3ShowVeskoandDralConversation())
                .On(x => x.OnComplete, kit.Dialogues, d => d.PlayDialogueNew(Dialogues.Conversation)),
            [Dialogues.Conversation] = o => o.On(x => x.OnComplete, script, s => s.BG3DrawerClueHasSeenGotoSecondBG()),
            [Dialogues.BookRead] = o => o.On(x => x.OnComplete, script, s => s.BG2BookhasColleted()),
            [Dialogues.KeyExit] = o => o.On(x => x.OnComplete, kit.Hub, h => h.ChangeToBG(Rooms.Gallery)),
            [Dialogues.Lever] = o => o.On(x => x.OnComplete, script, s => s.TurnOnTheShowFithBG()),
            [Dialogues.GoingDown] = o => o.On(x => x.OnComplete, script, s => s.BG2OhnoWhathappenehere()),
            [Dialogues.KeyFound] = o => o.On(x => x.OnComplete, script, s => s.BG3FinaltaskEnd()),
            [Dialogues.Ending] = o => o.On(x => x.OnComplete, congratsPage, c => c.SetActive(true)),
        };
        // BookFound, CupboardSeen and OpeningResumed have no entry in the table, so the lookup
        // gives null and no handler is wired to their end. Leaving a dialogue out is therefore
        // allowed and raises no error.
        Action<Fields<OrderToPlay>>? Then(int dialogue) => then.GetValueOrDefault(dialogue);

        // Numbered by the order of these calls: Dialogues.Opening is 0, ..., Dialogues.Ending is 12.
        kit.Dialogue("Opening", Flags.OpeningStarted, Flags.OpeningEnded, Then(Dialogues.Opening),
            L(teo, "0_0", "Mila, you came! The director's note says the Harrow Astrolabe goes into the vault tonight.", 4.2f),
            L(mila, "0_1", "The vault is under the clockwork gallery, and the gallery's lasers are on.", 3.6f),
            L(teo, "0_2", "Old Harrow built them to run on his gears. The way to stop them must be in his study.", 3.8f));
        // Started by the GalleryDone narration in Narrations774, not by another dialogue.
        kit.Dialogue("Statues moved", "", Flags.StatuesMoved, Then(Dialogues.StatuesMoved),
            L(teo, "1_0", "The last laser is out... and the statues just turned round!", 3.0f),
            L(mila, "1_1", "They all face that chalk line on the floor. Let's follow it.", 3.0f));
        // Runs straight into the next dialogue: its end first tells the script to show the
        // conversation and then plays Dialogues.Conversation on the same player.
        kit.Dialogue("Arrow wall", "", Flags.ArrowClueRead, Then(Dialogues.ArrowWall),
            L(mila, "2_0", "Signs painted on the wall, and a safe with arrows on its dials.", 3.2f),
            L(teo, "2_1", "Signs that stand for arrows? Harrow kept a book of his signs.", 3.0f));
        kit.Dialogue("Conversation", "", Flags.ConversationEnded, Then(Dialogues.Conversation),
            L(mila, "3_0", "Where would he keep it?", 1.8f),
            L(teo, "3_1", "Upstairs, in the wall cabinet by the number table. Only the numbers open it.", 3.8f),
            L(mila, "3_2", "Then back up to the gallery.", 2.0f));
        // Nothing is chained to its end, so "Book read" does not follow from here by itself.
        kit.Dialogue("Book found", "", Flags.BookTalkEnded, Then(Dialogues.BookFound),
            L(mila, "4_0", "Harrow's book of signs!", 2.0f),
            L(teo, "4_1", "Read it, Mila. The arrows must be in there.", 2.6f));
        kit.Dialogue("Book read", Flags.BookReadStarted, Flags.BookReadEnded, Then(Dialogues.BookRead),
            L(mila, "5_0", "Each sign is an arrow: the sun points up, the star right, the wave down, the moon left.", 4.2f),
            L(teo, "5_1", "Down to the safe, then.", 1.8f));
        kit.Dialogue("Key exit", Flags.KeyExitStarted, "", Then(Dialogues.KeyExit),
            L(teo, "6_0", "Back up to the gallery, to the vault lever!", 2.6f));
        kit.Dialogue("Cupboard seen", Flags.CupboardSeen, "", Then(Dialogues.CupboardSeen),
            L(mila, "7_0", "A picture board on his cupboard. Every picture belongs to one of its groups.", 3.6f));
        kit.Dialogue("Lever", "", Flags.FifthRoomShown, Then(Dialogues.Lever),
            L(teo, "8_0", "The lever moves!", 1.6f),
            L(mila, "8_1", "The floor is opening. There is the vault!", 2.6f));
        kit.Dialogue("Going down", Flags.GoingDownStarted, Flags.ArchiveReached, Then(Dialogues.GoingDown),
            L(teo, "9_0", "The chalk line runs down the stairs, to the archive.", 2.8f),
            L(mila, "9_1", "Oh no! What happened here?", 2.0f));
        // Passes the same Flags.OpeningEnded as the full opening does, so a check of that flag
        // can't tell which of the two was heard.
        kit.Dialogue("Opening resumed", "", Flags.OpeningEnded, Then(Dialogues.OpeningResumed),
            L(teo, "10_0", "The astrolabe goes into the vault tonight. The gallery's lasers come first.", 3.6f));
        kit.Dialogue("Key found", "", "", Then(Dialogues.KeyFound),
            L(mila, "11_0", "The vault key! It fits the lever in the gallery.", 2.8f));
        // Its end activates congratsPage, the page built in Ending.
        kit.Dialogue("Ending", "", Flags.EndingEnded, Then(Dialogues.Ending),
            L(teo, "12_0", "The astrolabe is safe in its vault.", 2.2f),
            L(mila, "12_1", "And tomorrow the lasers can guard it again. What a night.", 3.0f));

        // Fills narrations, which the Opening entry in the table uses. That entry is a lambda and
        // reads the field when it runs, so it does no harm that the table is written before this
        // call.
        Narrations774();

        kit.Task(P + "PHONE_TASK_0", "Put out the gallery's lasers", A("task-lasers", 225, 175), A("task-lasers-done", 225, 175));
        kit.Task(P + "PHONE_TASK_1", "Find the vault key", A("task-key", 225, 175), A("task-key-done", 225, 175));
        kit.Task(P + "PHONE_TASK_2", "Open the vault for the astrolabe", A("task-vault", 225, 175), A("task-vault-done", 225, 175));
    }

    // Mila's six task lines, spoken over the top of the screen by a player of their own; they take no taps.
    void Narrations774()
    {
        // A line's position here is its number on the narration player: Story plays lines by the
        // Narrations constants, and the checks on i below compare against them. Moving or
        // inserting a line means changing those constants too.
        var lines = new (string Key, string English, float Seconds, string Start, string End)[]
        {
            (P + "TASK_0", "Harrow's study first: his cupboard, his drawers, his statue. Something here stops the lasers.", 4.4f, "", Flags.StudyTaskShown),
            (P + "TASK_1", "The chart says how far to turn each gear lock. To the gallery!", 3.2f, "", ""),
            (P + "TASK_2", "Five plinths, five gear locks. Each gear set turning should put one laser out.", 4.0f, Flags.GalleryTaskStarted, ""),
            (P + "TASK_3", "Every laser is out!", 1.8f, "", Flags.GalleryTaskEnded),
            (P + "TASK_4", "Someone has turned the archive upside down. The vault key must be here somewhere.", 4.0f, Flags.ArchiveTaskStarted, ""),
            (P + "TASK_5", "Now the key goes to the vault lever in the gallery.", 3.0f, "", Flags.FinalTaskEnded),
        };
        // The panel starts hidden, and its picture ignores raycasts so that taps on this strip
        // reach what lies beneath.
        var panel = LevelKit.Picture(kit.HudLayer, "Narration Panel", A("narration-panel", 1300, 150), i => i.Set(x => x.RaycastTarget, false))
            .Anchored(0, 410).Size(1300, 150).Active(false);
        // At a scale of 0.55 the 200 by 240 portrait takes up 110 by 132, which fits the panel's
        // height of 150.
        var portrait = Still(panel, "Narrator", "mila", -560, 0, 200, 240, "circle").Scale(0.55f);
        // Both labels start blank; the cutscene manager receives their LocalizeText parts below as
        // CharName and Dialog.
        var speaker = LevelKit.Placed(LevelKit.Label(panel, "Speaker", "", 28), -300, 45, 400, 44).Add<LocalizeText>();
        var line = LevelKit.Placed(LevelKit.Label(panel, "Line", "", 30), 60, -15, 1060, 100).Add<LocalizeText>();
        var player = kit.Scene.Object("Narration").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        // Registers the English words under their keys, since the Texts list below carries the
        // keys alone.
        foreach (var l in lines) kit.Text(l.Key, l.English);
        // Clips are built from the same array in the same order as Texts and OrderID, so one index
        // finds the voice, the words and the flags of a line. The clip's name is the whole key in
        // lower case, prefix included, and its length is the line's own seconds.
        player.Add<AudioManager>(a => a.Set(x => x.audioSource, player.Get<AudioSource>()).Set(x => x.IsVoiceOver, true)
            .Set(x => x.AudioClips, lines.Select(l => kit.Sound("voice/" + l.Key.ToLowerInvariant(), l.Seconds)).ToList()));
        // Get is called ahead of the Add that follows; the field gives Story's Opening handler its
        // target.
        narrations = player.Get<BaseCutsceneManager>();
        player.Add<BaseCutsceneManager>(d => d
            .Set(x => x.BaseLevelManager, kit.Hub)
            .Set(x => x.Texts, lines.Select(l => l.Key).ToList())
            .Set(x => x.CharacterTexts, new List<string> { P + "CHAR_MILA" })
            .Set(x => x.CharactersImage, portrait)
            .Set(x => x.CharName, speaker.Get<LocalizeText>()).Set(x => x.Dialog, line.Get<LocalizeText>())
            .Set(x => x.AudioManager, player.Get<AudioManager>()).Set(x => x.DialoguePanel, panel)
            .SetList(x => x.OrderID, lines.Select((l, i) => (Action<Fields<OrderToPlay>>)(o =>
            {
                // The start and end flags are copied from the tuple, so a line's saved progress is
                // changed in the array above and not here.
                o.Set(x => x.Name, "Task line " + i).Set(x => x.OrderOfValueToPlay, new List<int> { 0 })
                    .Set(x => x.StartingSave, l.Start).Set(x => x.EndingSave, l.End);
                // Only three of the six lines have a follow-up. The index is the lambda's own
                // parameter, so each order compares its own number even if the kit applies it
                // later.
                if (i == Narrations.GalleryTask) o.On(x => x.OnComplete, script, s => s.CallaAddHere());
                // Hands control back to the main player: "Every laser is out!" ends and the talk
                // about the turned statues begins, whose own end calls the script.
                if (i == Narrations.GalleryDone) o.On(x => x.OnComplete, kit.Dialogues, d => d.PlayDialogueNew(Dialogues.StatuesMoved));
                if (i == Narrations.FinalTask) o.On(x => x.OnComplete, script, s => s.BG3KeyAfterGetHeClieckedtheBackBTN());
            })).ToArray()));
    }

    // The vault chamber that opens under the gallery, and the page that ends the level.
    void Ending()
    {
        // The page has a canvas of its own, apart from the narration panel's HudLayer. The last
        // dialogue brings the page up, and its Finish button passes control to the script through
        // GamendAlk.
        var root = kit.OwnCanvas("Congratulations", 40);
        congratsPage = LevelKit.Panel(root, "Congrats Page", 1100, 520);
        kit.Words(congratsPage, "Title", P + "END_TITLE", "The astrolabe is in the vault", 0, 150, 1000, 90, 50);
        kit.Words(congratsPage, "Text", P + "END_TEXT", "Mila and Teo lock the vault as the first light reaches the gallery's windows.", 0, 30, 960, 120, 32);
        kit.LabelledButton(congratsPage, "Finish", P + "FINISH", "Finish", 0, -170, 320, 100,
            b => b.On(x => x.OnClick, script, s => s.GamendAlk()));
    }
}
