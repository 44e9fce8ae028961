/*
 * Turns what the level source has gathered in lists (rooms, items, clues, tasks, lines of dialogue
 * and so on) into manager components on the level's objects. Finish is the way in: it runs the
 * Write methods in order, then the queued scripts, then writes the text table. The managers are
 * tied together by references: the hub points at them, and most point back to it through
 * BaseLevelManager. Several lists given to different managers are matched by position, so they
 * must be built from the same source list in the same order. Anything added to a source list after
 * its Write method has run is missed.
 */
using Engine;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using ZELK_QOR;

namespace SceneAuthoring.Kit;

// Writes the framework's managers with everything the level source named.
public sealed partial class LevelKit
{
    /// <summary>Writes the managers, the hub and the level's text table; call once, after the level is laid out.</summary>
    public void Finish()
    {
        // A second run would add the same managers to the same objects again, so it is refused.
        if (_finished) throw new InvalidOperationException($"{Settings.LevelName}: the level is finished once");
        // Set before the room check and the writing, so a run that throws part way can't be
        // repeated on this instance: the next call fails on the guard above.
        _finished = true;
        if (_rooms.Count == 0) throw new ArgumentException($"{Settings.LevelName}: a level has at least one room");
        // A level that chose no hint manager gets the default one. This has to come before the hub
        // is written, since the hub takes the Hints reference, and before the hint step further
        // down.
        if (_hintsRef == null) HintManager<NewBaseHintManager>();

        WritePuzzles();
        WriteSounds();
        WriteHub();
        WriteCloseUps();
        WriteSteps();
        WriteInventory();
        WriteTasksAndTexts();
        // The hint manager's type is picked per level, so it is added through a delegate rather
        // than a fixed Write method. The delegate must be set by now.
        _addHints!(_hintsObject);
        WriteDialogue();
        if (_lockCluesRoot != null)
        {
            // The button sits 110 beyond half the panel's width, so it moves out with the panel
            // when CluePanelWidth changes.
            var close = KitButton(_lockCluesCanvas!, "Close", "Close", CluePanelWidth / 2 + 110, CluePanelY, 180, 84);
            _lockCluesRoot.Add<SolvingHintPanelManager>(h => h
                .Set(x => x.SolvingHintCanvas, _lockCluesCanvas!).Set(x => x.CloseButton, close.Get<Button>())
                .Set(x => x.SolvingHints, _lockClues.Cast<IRef<SceneObject>>().ToArray()));
        }
        // Scripts run once the managers are written, so they can refer to them. Texts they
        // register still reach the table, but pieces or steps they add come too late for the
        // progress total.
        foreach (var write in _scripts) write();
        // Last, so every key named above is in the table.
        _textsObject.Add<LevelTextTable>(t => t.SetList(x => x.Texts,
            _texts.Select(kv => (Action<Fields<LevelText>>)(f => f.Set(x => x.key, kv.Key).Set(x => x.value, kv.Value))).ToArray()));
    }

    void WriteSounds()
    {
        // A level without music gets no source and no manager here. WriteHub makes the same test
        // before it links the music manager, so the two conditions must stay alike.
        if (Settings.Music != null)
        {
            _musicObject.Add<AudioSource>(a => a.Set(x => x.Clip, Settings.Music).Set(x => x.Loop, true).Set(x => x.Volume, 0.8f));
            _musicObject.Add<AudioManager>(a => a.Set(x => x.IsMusic, true).Set(x => x.audioSource, _musicObject.Get<AudioSource>()));
        }
        _soundsObject.Add<KXAudioManager>(k => k.Set(x => x.AudioSource, _soundsObject.Get<AudioSource>())
            .Set(x => x.ZoomShotOpenSound, KitArt.Whoosh).Set(x => x.ZoomShotCloseSound, KitArt.Whoosh)
            .Set(x => x.InnerPanelOpenSound, KitArt.Whoosh).Set(x => x.InnerPanelCloseSound, KitArt.Whoosh)
            .Set(x => x.InventoryObjectClickSoundNQ, KitArt.Click).Set(x => x.InventoryObjectMoveSoundNQ, KitArt.Whoosh));
        // One clip per dialogue line, in the order of _lines. WriteDialogue builds its Texts from
        // the same list, so clip n belongs to text n; filtering or sorting only one of them would
        // put the wrong voice on a line.
        _voiceObject.Add<AudioManager>(a => a.Set(x => x.audioSource, _voiceObject.Get<AudioSource>()).Set(x => x.AudioClips, _lines.Select(l => l.Voice).ToList()));
        // The clips are held by position: Chime is 0 and Whoosh is 1. The task manager receives
        // this audio manager as StartEndAudioManager.
        _phoneSoundObject.Add<AudioManager>(a => a.Set(x => x.audioSource, _phoneSoundObject.Get<AudioSource>()).Set(x => x.AudioClips, [KitArt.Chime, KitArt.Whoosh]));
        _hintSoundObject.Add<AudioManager>(a => a.Set(x => x.audioSource, _hintSoundObject.Get<AudioSource>()).Set(x => x.AudioClips, [KitArt.Click, KitArt.Typing]));
    }

    void WriteHub()
    {
        // The hub names managers that later steps add, such as the ZoomShotManager from
        // WriteCloseUps. The references are therefore taken ahead of the components, and each one
        // named here must really be added before Finish ends.
        HubObject.Add<BaseLevelManager>(h =>
        {
            // BGs and ZoomShots both come from _rooms, so the same index means the same room in
            // each. The hint manager's start indexes follow that room order too.
            h.Set(x => x.CurrentLevelName, Settings.LevelName).Set(x => x.FolderName, Settings.Chapter)
                .Set(x => x.ZoomShotManager, _zoomObject.Get<ZoomShotManager>())
                .Set(x => x.InventoryObjectManager, _inventoryObject.Get<InventoryObjectManager>())
                .Set(x => x.AnimationManager, _stepsObject.Get<KX_Common.AnimationManager>())
                .Set(x => x.InnerPanelManager, _panelObject.Get<InnerPanelManager>())
                .Set(x => x.TaskManager, _tasksObject.Get<TaskManager>())
                .Set(x => x.TimerManager, _timerObject.Get<TimerManager>())
                .Set(x => x.ProgressManager, _progressObject.Get<ProgressManager>())
                .Set(x => x.AlphaTextManager, _captionsObject.Get<AlphaTextManager>())
                .Set(x => x.BaseHintManager, Hints)
                .Set(x => x.InventoryManager, _bar.Get<InventoryManager>())
                .Set(x => x.FullScreenCanvasObject, _fullScreenCover)
                .Set(x => x.AnimationCanvasObject, _animationCover)
                .Set(x => x.InventoryCanvasObject, _inventoryOverlay)
                .Set(x => x.BGs, _rooms.Select(r => (IRef<SceneObject>)r.Picture).ToArray())
                .Set(x => x.ZoomShots, _rooms.Select(r => (IRef<SceneObject>)r.ZoomShots).ToArray())
                .Set(x => x.MainContainerLevelManager, Container);
            if (Settings.Music != null) h.Set(x => x.BGAudioManagers, _musicObject.Get<AudioManager>());
            // Finish adds this manager later, under the same null test, so the link is set just
            // for levels that have lock clues.
            if (_lockCluesRoot != null) h.Set(x => x.SolvingHintPanelManager, _lockCluesRoot.Get<SolvingHintPanelManager>());
            // Level-specific settings run after the standard ones, so they work on fields that are
            // already filled in.
            foreach (var more in _hubMore) more(h);
        });
        HubObject.Add<MainContainerLevelManager>(m =>
        {
            // This manager shares the hub's object, and the two refer to each other. NumBGs is the
            // room count and so equals the length of the hub's BGs.
            m.Set(x => x.BaseLevelManager, Hub).Set(x => x.LevelID, Settings.LevelID).Set(x => x.NumBGs, _rooms.Count)
                .Set(x => x.SettingsButton, SettingsButton.Get<Button>())
                .Set(x => x.PuzzleManagers, _puzzles.Select(p => p.Manager).ToArray())
                .Set(x => x.SolvingManagers, _locks.Select(l => l.Manager).ToArray())
                .Set(x => x.MiniGameManagers, _miniGames.Select(g => g.Manager).ToArray())
                .Set(x => x.HintCountButton, _hintBadge);
            // The badge is taken as present whenever the walkthrough button is, so the two have to
            // be created together.
            if (WalkthroughButton != null) m.Set(x => x.WalkthroughButton, WalkthroughButton.Get<Button>()).Set(x => x.VideoCountButton, _videoBadge!);
            foreach (var more in _containerMore) more(m);
        });
    }

    void WriteCloseUps()
    {
        // The shared frame starts hidden. Its picture ignores raycasts so that it doesn't catch
        // taps meant for what lies behind it.
        _panelFrame = Picture(PanelsLayer, "Panel Frame", KitArt.PanelFrame, i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(760, 760).Active(false);
        _panelClose = Press(_panelFrame, "Panel Close", 340, 340, 90, 90, KitArt.Close);
        // Counts the pieces in each zoom shot across the items, one list entry per piece. If one
        // item lists shot A twice and another lists it once, A gets 3. A shot nobody lists has no
        // entry and is read as 0 below.
        var piecesIn = _items.SelectMany(i => i.PieceZoomShots).GroupBy(z => z).ToDictionary(g => g.Key, g => g.Count());
        var piecesInPanel = _items.SelectMany(i => i.PiecePanels).GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        _zoomObject.Add<ZoomShotManager>(z => z
            .Set(x => x.BaseLevelManager, Hub)
            .SetList(x => x.ZoomShots, _zoomShots.Select(s => (Action<Fields<ZoomShots>>)(f =>
            {
                f.Set(x => x.Name, s.Name).Set(x => x.UniqueID, s.ID).Set(x => x.TriggerButton, s.Trigger.Get<Button>())
                    .Set(x => x.ZoomShotObject, s.Picture).Set(x => x.CanClick, s.Tappable)
                    .Set(x => x.NumberOfCollectableObjects, piecesIn.GetValueOrDefault(s.ID))
                    .Set(x => x.DoNextOnComplete, s.Follow).Set(x => x.NextID, s.FollowID).Set(x => x.DelayTime, s.Delay);
                foreach (var more in s.More) more(f);
            })).ToArray())
            .Set(x => x.ZoomShotFramePanel, f => f
                .Set(x => x.framePanel, _zoomFrame).Set(x => x.closeButton, _zoomClose.Get<Button>())
                .Set(x => x.backgroundBlurPanel, _zoomBackdrop)));

        _panelObject.Add<InnerPanelManager>(p => p
            .Set(x => x.BaseLevelManager, Hub)
            .SetList(x => x.InnerPanels, _panels.Select(ip => (Action<Fields<InnerPanels>>)(f =>
            {
                f.Set(x => x.Name, ip.Name).Set(x => x.UniqueID, ip.ID).Set(x => x.InnerPanel, ip.Picture)
                    .Set(x => x.CanClick, true).Set(x => x.InnerPanelHintID, ip.ClueID).Set(x => x.InventoryObjectUniqueID, ip.Item)
                    .Set(x => x.NumberOfCollectableObjects, piecesInPanel.GetValueOrDefault(ip.ID));
                // A panel may have no trigger button, in which case the field is left alone. A
                // zoom shot has no such test, so it must have a trigger.
                if (ip.Trigger != null) f.Set(x => x.TriggerButton, ip.Trigger.Get<Button>());
                foreach (var more in ip.More) more(f);
            })).ToArray())
            .Set(x => x.InnerPanelFrame, f => f.Set(x => x.innerPanelFrame, _panelFrame).Set(x => x.closeButton, _panelClose.Get<Button>())));
    }

    /// <summary>
    /// Each hotspot becomes one entry, and its object must carry both an Animator and an
    /// AnimationController. Its steps are also counted in the progress total.
    /// </summary>
    void WriteSteps() =>
        _stepsObject.Add<KX_Common.AnimationManager>(a => a
            .Set(x => x.BaseLevelManager, Hub)
            .SetList(x => x.Animations, _hotspots.Select(h => (Action<Fields<KX_Common.Animations>>)(g => g
                .Set(x => x.Name, h.Name).Set(x => x.UniqueID, h.ID).Set(x => x.FollowOrder, h.FollowOrder)
                .Set(x => x.Animator, h.Object.Get<Engine.Animation.Animator>()).Set(x => x.AnimationsControllerScript, h.Object.Get<AnimationController>())
                .SetList(x => x.AnimationTypes, h.Steps.ToArray()))).ToArray()));

    void WriteInventory()
    {
        _bar.Add<InventoryManager>(b => b
            .Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.InventoryUI, _positions.Select(p => (IRef<Transform>)p.Transform).ToArray())
            .Set(x => x.InventorySlotTemplate, _slotTemplate.Get<InventorySlot>())
            .Set(x => x.InventoryItemTemplate, _itemTemplate.Get<InventoryItem>())
            .Set(x => x.ScrollRect, _viewport.Get<ScrollRect>())
            .Set(x => x.initialPosition, _parking.Transform)
            .Set(x => x.InventoryPanel, _bar.Get<RectTransform>()));
        _inventoryObject.Add<InventoryObjectManager>(m => m
            .Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.InventoryManager, _bar.Get<InventoryManager>())
            .Set(x => x.CollectableItemFrame, f => f.Set(x => x.collectedItemFrameCanvas, _itemFrame)
                .Set(x => x.collectedItemImage, _itemFrameImage.Get<Image>()).Set(x => x.collectedItemText, _itemFrameText.Get<LocalizeText>()))
            .SetList(x => x.InventoryObject, _items.Select(i => (Action<Fields<InventoryObjects>>)(o =>
            {
                // The total is taken from the piece list itself, so it agrees with the number of
                // collectables written beside it.
                o.Set(x => x.TotalCount, i.Pieces.Count).SetList(x => x.Collectables, i.Pieces.ToArray());
                foreach (var more in i.More) more(o);
            })).ToArray()));
    }

    void WriteTasksAndTexts()
    {
        _tasksObject.Add<TaskManager>(t =>
        {
            // The task lists are parallel: text, start sprite, end sprite and shown flag at index
            // n all describe task n. Three tasks give three false flags, so the flag list is as
            // long as the others.
            t.Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.LevelPhone, p => p
                .Set(x => x.LevelPhoneCanvas, _phone)
                .Set(x => x.PhoneUpButton, _phoneUp.Get<Button>()).Set(x => x.PhoneDownButton, _phoneDown.Get<Button>())
                .Set(x => x.taskText, _taskText.Get<LocalizeText>()).Set(x => x.taskImage, _taskImage.Get<Image>())
                .Set(x => x.tickObject, _tick).Set(x => x.TaskPage, _taskPage))
            .Set(x => x.TaskTexts, _tasks.Select(k => k.Key).ToList())
            .Set(x => x.TaskStartSprites, _tasks.Select(k => k.Open).ToList())
            .Set(x => x.TaskEndSprites, _tasks.Select(k => k.Done).ToList())
            .Set(x => x.IsTaskShown, _tasks.Select(_ => false).ToList())
            .Set(x => x.StartEndAudioManager, _phoneSoundObject.Get<AudioManager>());
            foreach (var more in _taskMore) more(t);
        });
        // Registered here, outside the manager's settings, and before Finish writes the text
        // table; a key added after that would be left out.
        Text("Task_Completed", "Task completed");

        _timerObject.Add<TimerManager>(t => t.Set(x => x.BaseLevelManager, Hub).Set(x => x.TimerText, _timerText.Get<TextManager>()));
        // Progress counts the pieces that are not handed over, plus the hotspot steps, plus the
        // steps the settings declare for scripts. Items with 3 and 1 pieces, one of them handed,
        // hotspots with 2 and 1 steps, and 1 script step give 3 + 3 + 1 = 7.
        int steps = _items.Sum(i => i.Pieces.Count - i.HandedPieces) + _hotspots.Sum(h => h.Steps.Count) + Settings.ScriptProgressSteps;
        _progressObject.Add<ProgressManager>(p => p.Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.progressText, _progressText.Get<TextManager>()).Set(x => x.progressImage, _progressFill.Get<Image>())
            .Set(x => x.totalObjectCount, (float)steps));
        _captionsObject.Add<AlphaTextManager>(a => a.Set(x => x.AlphaTextObject, _caption)
            .Set(x => x.TextCanvasGroup, _caption.Get<CanvasGroup>()).Set(x => x.AlphaText, _captionText.Get<LocalizeText>()));
    }

    // Clues are listed room by room, so each room's clues are one run of the list.
    void WriteHints<T>(Fields<T> f) where T : BaseHintManager
    {
        // Within a room, clues keep the order they were added in. A clue whose room is not in
        // _rooms is dropped without an error.
        var ordered = _rooms.SelectMany(r => _clues.Where(c => c.Room == r)).ToList();
        var starts = new List<int>();
        int at = 0;
        foreach (var r in _rooms)
        {
            // Records where the room's run begins, before its clues are counted in. Rooms with 2,
            // 0 and 3 clues start at 0, 2 and 2: an empty room shares its start with the next one.
            starts.Add(at);
            at += _clues.Count(c => c.Room == r);
        }
        // The closing entry is the total, 5 in that example, so the list is one longer than the
        // rooms. Room n's clues run from starts[n] up to but not including starts[n + 1], the last
        // room included.
        starts.Add(at);
        f.Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.HintButton, HintButton.Get<Button>())
            .Set(x => x.HintObject, _marker).Set(x => x.HandObject, _hand)
            .Set(x => x.AudioManager, _hintSoundObject.Get<AudioManager>())
            .Set(x => x.HintBGStartIndex, starts)
            .SetList(x => x.HintClueObjects, ordered.Select(c => (Action<Fields<HintClueObjects>>)(h =>
            {
                h.Set(x => x.Name, c.Name).Set(x => x.UniqueID, c.ID).Set(x => x.HintType, c.Type).Set(x => x.OrderIDs, c.Group.ToList())
                    .Set(x => x.NextHintID, c.NextID).Set(x => x.BackHintID, c.BackID).Set(x => x.InventoryObjectUniqueID, c.ItemID)
                    .Set(x => x.RedirectHintID, c.RedirectID).Set(x => x.SolvingHintID, c.SolvingID)
                    .Set(x => x.IsClose, c.Close).Set(x => x.IsLast, c.Last);
                if (c.Button != null) h.Set(x => x.Button, c.Button.Get<Button>());
                // The redirect flag and its list are set together, so the flag is not raised for a
                // clue with no redirects.
                if (c.Redirects.Count > 0)
                    h.Set(x => x.UseRedirectHints, true).SetList(x => x.RedirectHints, c.Redirects.Select(r => (Action<Fields<HintRedirectID>>)(e => e
                        .Set(x => x.HintID, r.Clue).Set(x => x.IsRedirect, r.Redirect).Set(x => x.Info, r.Info))).ToArray());
                foreach (var more in c.More) more(h);
            })).ToArray());
    }

    void WriteDialogue() =>
        _dialogueObject.Add<BaseCutsceneManager>(d =>
        {
            // CharacterTexts and CharactersImage are both built from _speakers, so a speaker's
            // name and portrait share an index.
            d.Set(x => x.BaseLevelManager, Hub)
            .Set(x => x.Texts, _lines.Select(l => l.Key).ToList())
            .Set(x => x.CharacterTexts, _speakers.Select(s => s.Key).ToList())
            .Set(x => x.CharactersImage, _speakers.Select(s => s.Portrait).ToArray())
            .Set(x => x.CharName, _speaker.Get<LocalizeText>()).Set(x => x.Dialog, _line.Get<LocalizeText>())
            .Set(x => x.AudioManager, _voiceObject.Get<AudioManager>())
            .Set(x => x.CloseButton, _skip.Get<Button>()).Set(x => x.DialoguePanel, _dialoguePanel)
            .SetList(x => x.OrderID, _dialogues.ToArray());
            foreach (var more in _dialogueMore) more(d);
        });
}
