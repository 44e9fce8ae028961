/*
 * Builds level scenes, compares the ids, counts and flags in them with each other and with the
 * level's compiled code, and collects each mismatch as a line of text. ValidateContent picks the
 * catalogue's scenes that hold a level hub and passes each to Validate, which creates one Level
 * object for it. Level.Check first fills the shared component lists and then runs the separate
 * checks, which read those lists and add to Problems. The flag check joins FlagFlow's analysis of
 * the code with a reflection walk over the scene's components. In most id fields -1 means that
 * nothing is named.
 */
using System.Collections;
using System.Reflection;
using Engine;
using Engine.Content;
using KX_Common;

namespace SceneAuthoring.Validation;

/// <summary>
/// Checks a level scene against itself and its code, beyond what the scene validator checks (types,
/// fields, references, assets): every id that a clue, a step, a piece, a panel or the level's id
/// table names exists with the right kind; no id is used twice; each room's clues fit the
/// backgrounds; counts of collectables match their pieces; drops name items that exist; the level's
/// save name and number are set; every flag the level's code reads has a writer in code or in the
/// scene; every step has a clip with a length. Problems come back as "scene: what is wrong".
/// </summary>
public static class LevelValidator
{
    /// <summary>Every scene of the build list that holds a level hub, each built outside every scene.</summary>
    public static IReadOnlyList<string> ValidateContent(ContentLibrary library)
    {
        var problems = new List<string>();
        foreach (var entry in new SceneCatalog(library).Scenes)
        {
            // A scene that can't be built gives null and is passed over here, as is one without a
            // level hub, such as a menu.
            var roots = library.BuildSceneObjects(entry.File);
            if (roots == null || !Components<BaseLevelManager>(roots).Any()) continue;
            problems.AddRange(Validate(entry.Name, roots));
        }
        return problems;
    }

    /// <summary>Validates one level made of these root objects.</summary>
    public static IReadOnlyList<string> Validate(string scene, IEnumerable<SceneObject> roots, Assembly? code = null)
    {
        // The code assembly is where the id table and the flag calls are searched; unless the
        // caller names another, it is the one that holds BaseLevelManager.
        var level = new Level(scene, roots.ToList(), code ?? typeof(BaseLevelManager).Assembly);
        level.Check();
        return level.Problems;
    }

    /// <summary>
    /// Inactive objects are included, since a level keeps parts switched off until they are needed
    /// and their ids must still be valid.
    /// </summary>
    static IEnumerable<T> Components<T>(IEnumerable<SceneObject> roots) where T : class
    {
        foreach (var root in roots)
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true)) yield return c;
    }

    /// <summary>
    /// Holds the state for checking one scene. The lists stay empty and _hub stays null until Check
    /// fills them, so no check may run before that.
    /// </summary>
    sealed class Level(string scene, List<SceneObject> roots, Assembly code)
    {
        public readonly List<string> Problems = new();
        BaseLevelManager _hub = null!;
        BaseHintManager? _hints;
        List<HintClueObjects> _clues = new();
        List<InventoryObjects> _items = new();
        List<ZoomShots> _shots = new();
        List<InnerPanels> _panels = new();
        List<KX_Common.Animations> _hotspots = new();
        List<PuzzleManager> _puzzles = new();
        List<SolvingManager> _locks = new();
        List<MiniGameManager> _miniGames = new();
        List<HiddenGameManager> _hiddenGames = new();
        List<BaseHiddenObjectManager> _bags = new();

        void Problem(string what) => Problems.Add($"{scene}: {what}");

        IEnumerable<T> All<T>() where T : class => Components<T>(roots);

        /// <summary>
        /// These lookups answer whether an id exists among the collected objects. They don't treat
        /// -1 as special, so a caller whose field may be empty has to test for -1 first.
        /// </summary>
        bool Clue(int id) => _clues.Any(c => c.UniqueID == id);
        bool Item(int id) => _items.Any(i => i.UniqueID == id);
        bool Shot(int id) => _shots.Any(z => z.UniqueID == id);
        bool Panel(int id) => _panels.Any(p => p.UniqueID == id);
        /// <summary>
        /// Bag lists are read straight from the components, so empty entries are skipped here; the
        /// other lists had theirs removed in Check.
        /// </summary>
        bool BagObject(int id) => _bags.Any(b => b.HiddenObjects.Any(h => h != null && h.UniqueID == id));

        public void Check()
        {
            // With several hubs the first is still checked, so its own problems are shown as well;
            // with none there is nothing to compare against.
            var hubs = All<BaseLevelManager>().ToList();
            if (hubs.Count != 1)
            {
                Problem($"a level scene has one level hub, this one has {hubs.Count}");
                if (hubs.Count == 0) return;
            }
            _hub = hubs[0];
            // The manager the hub refers to comes first, and the scene is searched only if the hub
            // names none. Each list drops its empty entries, so the checks can use the elements
            // without testing for null.
            _hints = _hub.BaseHintManager ?? All<BaseHintManager>().FirstOrDefault();
            _clues = _hints?.HintClueObjects.Where(c => c != null).ToList() ?? new();
            _items = (_hub.InventoryObjectManager ?? All<InventoryObjectManager>().FirstOrDefault())?.InventoryObject.Where(i => i != null).ToList() ?? new();
            _shots = (_hub.ZoomShotManager ?? All<ZoomShotManager>().FirstOrDefault())?.ZoomShots.Where(z => z != null).ToList() ?? new();
            _panels = (_hub.InnerPanelManager ?? All<InnerPanelManager>().FirstOrDefault())?.InnerPanels.Where(p => p != null).ToList() ?? new();
            _hotspots = (_hub.AnimationManager ?? All<AnimationManager>().FirstOrDefault())?.Animations.Where(a => a != null).ToList() ?? new();
            // Shells, locks, games and bags are gathered from the whole scene, inactive objects
            // included, not through a reference on the hub.
            _puzzles = All<PuzzleManager>().ToList();
            _locks = All<SolvingManager>().ToList();
            _miniGames = All<MiniGameManager>().ToList();
            _hiddenGames = All<HiddenGameManager>().ToList();
            _bags = All<BaseHiddenObjectManager>().ToList();

            CheckLevelId();
            CheckDuplicates();
            CheckRooms();
            // Has to come after the hub is set, because the id table is found by the hub's level
            // name, and before CheckClues, which uses the result to judge Solving clues.
            _solvingIds = SolvingIds(IdTable());
            CheckClues();
            CheckCloseUpsAndPieces();
            CheckSteps();
            CheckBag();
            CheckShells();
            var ids = IdTable();
            // A level without an id table skips the table check. CheckFlags still runs, but then
            // has no level code and no listed flags, so it reports nothing.
            if (ids != null) CheckIdTable(ids);
            CheckFlags(ids);
        }

        // ---- the level's own settings ----

        void CheckLevelId()
        {
            if (string.IsNullOrWhiteSpace(_hub.CurrentLevelName)) Problem("the level hub has no save name (CurrentLevelName)");
            foreach (var c in All<MainContainerLevelManager>())
            {
                if (c.LevelID < 1) Problem($"the level container's LevelID is {c.LevelID}: give the level's number in its chapter");
                // A count of -1 leaves the number of backgrounds open; any other value has to
                // equal the hub's list.
                if (c.NumBGs != -1 && c.NumBGs != _hub.BGs.Count) Problem($"the level container counts {c.NumBGs} backgrounds, the hub has {_hub.BGs.Count}");
            }
        }

        void CheckDuplicates()
        {
            Twice(_clues.Select(c => c.UniqueID), "clue");
            Twice(_items.Select(i => i.UniqueID), "inventory object");
            Twice(_shots.Select(z => z.UniqueID), "zoom shot");
            Twice(_panels.Select(p => p.UniqueID), "inner panel");
            Twice(_hotspots.Select(h => h.UniqueID), "hotspot");
            Twice(_puzzles.Select(p => p.PuzzleUniqueID), "puzzle shell");
            Twice(_locks.Select(l => l.SolvingUniqueID), "lock shell");
            Twice(_miniGames.Select(m => m.MiniGameUniqueID), "mini-game shell");
            Twice(_hiddenGames.Select(h => h.HiddenGameUniqueID), "hidden-object shell");
            // Piece ids have to differ only within their inventory object, and step ids only
            // within their hotspot, so two hotspots may both have a step 1.
            foreach (var i in _items) Twice(i.Collectables.Where(p => p != null).Select(p => p.UniqueID), $"piece of {i.Name}");
            foreach (var h in _hotspots) Twice(h.AnimationTypes.Where(s => s != null).Select(s => s.UniqueID), $"step of hotspot {h.Name}");
        }

        void Twice(IEnumerable<int> ids, string kind)
        {
            // Gives one problem for each repeated id, not for each use: the ids 4, 7, 4 give "id 4
            // is used 2 times".
            foreach (var g in ids.GroupBy(i => i).Where(g => g.Count() > 1)) Problem($"{kind} id {g.Key} is used {g.Count()} times");
        }

        // ---- clues and rooms ----

        void CheckRooms()
        {
            int rooms = _hub.BGs.Count;
            // A hub with no containers passes as long as the level has no zoom shots; once either
            // exists, there must be one container for each background.
            if (_hub.ZoomShots.Count != rooms && (_hub.ZoomShots.Count > 0 || _shots.Count > 0)) Problem($"the hub has {rooms} backgrounds and {_hub.ZoomShots.Count} zoom-shot containers: one per background");
            if (_hints == null) return;
            // Entry i is the index of room i's first clue, and the next entry is where that room
            // ends. Two rooms with five clues could have 0, 3, 5: room 0 holds clues 0 to 2 and
            // room 1 holds clues 3 and 4.
            var starts = _hints.HintBGStartIndex;
            // Returning here protects the lines below: once the count is right there is at least
            // one entry, so reading the first and the last can't fail.
            if (starts.Count != rooms + 1)
            {
                Problem($"the clue list's room starts (HintBGStartIndex) have {starts.Count} entries: one per background and one past the last clue, {rooms + 1}");
                return;
            }
            if (starts[0] != 0) Problem($"the first room's clues start at {starts[0]}, not at the list's start");
            // Equal neighbours are allowed and mean a room without clues. The last round compares
            // the end mark with the start of the last room.
            for (int i = 1; i < starts.Count; i++)
                if (starts[i] < starts[i - 1]) Problem($"room {i}'s clues start at {starts[i]}, before room {i - 1}'s at {starts[i - 1]}");
            if (starts[^1] != _clues.Count) Problem($"the clue list's room starts end at {starts[^1]}, the list has {_clues.Count} clues");
        }

        void CheckClues()
        {
            foreach (var c in _clues)
            {
                string who = $"clue {c.UniqueID} ({c.Name})";
                // Reports an id that names no clue and accepts -1 as no link. The id 0 is looked
                // up like any other.
                void Names(int id, string field)
                {
                    if (id != -1 && !Clue(id)) Problem($"{who}: {field} names clue {id}, which does not exist");
                }
                // The next clue matters where the clue opens a close-up; elsewhere only a real id is checked.
                if (c.HintType is HintType.ZoomShot && !c.IsClose && !Clue(c.NextHintID)) Problem($"{who} opens a close-up: its NextHintID {c.NextHintID} names no clue");
                else if (c.NextHintID > 0) Names(c.NextHintID, "NextHintID");
                Names(c.BackHintID, "BackHintID");
                Names(c.RedirectHintID, "RedirectHintID");
                foreach (var r in c.RedirectHints) Names(r.HintID, "a redirect");
                foreach (var r in c.CustomRedirectHints)
                {
                    Names(r.CheckHintID, "a custom redirect's check");
                    Names(r.RedirectHintID, "a custom redirect");
                }
                foreach (var id in c.OrderIDs) Names(id, "its order group");
                // An Inventory or InnerPanel clue must name an existing inventory object, so even
                // -1 is reported for it. For other kinds -1 is fine, and an id may also belong to
                // an object in the hidden-object bag.
                if (c.HintType is HintType.Inventory or HintType.InnerPanel && !Item(c.InventoryObjectUniqueID))
                    Problem($"{who} is about inventory object {c.InventoryObjectUniqueID}, which does not exist");
                else if (c.InventoryObjectUniqueID != -1 && !Item(c.InventoryObjectUniqueID) && !BagObject(c.InventoryObjectUniqueID))
                    Problem($"{who} names inventory object {c.InventoryObjectUniqueID}, which does not exist (nor does a bag object of that id)");
                // Only these four kinds are required to have a Button; a clue of another kind may
                // leave it empty.
                if (c.HintType is HintType.BG or HintType.ZoomShot or HintType.DirectCollect or HintType.Inventory && c.Button == null)
                    Problem($"{who} is a {c.HintType} clue without the object the hint marks (Button)");
                // If the id table has a Solving class, its numbers decide; otherwise the id must
                // belong to a shell in the scene. An id of -1 is accepted in both cases.
                if (c.HintType == HintType.Solving && c.SolvingHintID != -1 && _solvingIds != null && !_solvingIds.Contains(c.SolvingHintID))
                    Problem($"{who} stands for lock {c.SolvingHintID}, which the level's Solving ids do not name");
                else if (c.HintType == HintType.Solving && c.SolvingHintID != -1 && _solvingIds == null && !Shell(c.SolvingHintID))
                    Problem($"{who} stands for shell {c.SolvingHintID}, which no puzzle, lock, mini-game or hidden-object scene has");
            }
        }

        // A level whose hint routing numbers its locks itself names those numbers in its id table's Solving class.
        HashSet<int>? _solvingIds;

        /// <summary>
        /// Null means that there is no Solving class and sends CheckClues to the shells instead. A
        /// class without int constants gives an empty set, against which each lock number other
        /// than -1 is reported.
        /// </summary>
        static HashSet<int>? SolvingIds(Type? ids) => ids?.GetNestedType("Solving") is { } solving
            ? solving.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(int)).Select(f => (int)f.GetRawConstantValue()!).ToHashSet()
            : null;

        /// <summary>
        /// Searches all four kinds of shell, as a Solving clue holds just a number and doesn't say
        /// which kind it means.
        /// </summary>
        bool Shell(int id) =>
            _puzzles.Any(p => p.PuzzleUniqueID == id) || _locks.Any(l => l.SolvingUniqueID == id)
            || _miniGames.Any(m => m.MiniGameUniqueID == id) || _hiddenGames.Any(h => h.HiddenGameUniqueID == id);

        // ---- close-ups, inventory and steps ----

        void CheckCloseUpsAndPieces()
        {
            // Flattens the pieces of all inventory objects and keeps the owner beside each, since
            // the counts below go by place while the messages and the ownership check need the
            // owner.
            var pieces = _items.SelectMany(i => i.Collectables.Where(p => p != null).Select(p => (Item: i, Piece: p))).ToList();
            foreach (var z in _shots)
            {
                string who = $"zoom shot {z.UniqueID} ({z.Name})";
                if (z.TriggerButton == null) Problem($"{who} has no trigger");
                if (z.ZoomShotObject == null) Problem($"{who} has no picture (ZoomShotObject)");
                // Counts the pieces that say they lie in this zoom shot, whichever inventory
                // object owns them. If three pieces carry its id and the shot says two, that is a
                // problem.
                int inside = pieces.Count(p => p.Piece.ZoomShotIndex == z.UniqueID);
                if (z.NumberOfCollectableObjects != inside) Problem($"{who} counts {z.NumberOfCollectableObjects} collectables, {inside} pieces lie in it");
                foreach (var id in z.TurnOnNewZooms) if (!Shot(id)) Problem($"{who} turns on zoom shot {id}, which does not exist");
                FollowUp(who, z.DoNextOnComplete, z.NextID);
            }
            foreach (var p in _panels)
            {
                string who = $"inner panel {p.UniqueID} ({p.Name})";
                if (p.InnerPanel == null) Problem($"{who} has no picture (InnerPanel)");
                // A panel can be opened in three ways: by its own trigger, by the inventory object
                // it names, or by an inventory object that names the panel. It is reported only if
                // all three are missing.
                if (p.TriggerButton == null && p.InventoryObjectUniqueID == -1 && !_items.Any(i => i.HasInnerPanel && i.InnerPanelIDToOpen == p.UniqueID))
                    Problem($"{who} has no trigger and no inventory object opens it");
                if (p.InnerPanelHintID != -1 && !Clue(p.InnerPanelHintID)) Problem($"{who} reports clue {p.InnerPanelHintID}, which does not exist");
                if (p.InventoryObjectUniqueID != -1 && !Item(p.InventoryObjectUniqueID)) Problem($"{who} names inventory object {p.InventoryObjectUniqueID}, which does not exist");
                // A piece that names both a zoom shot and a panel is counted for the zoom shot
                // alone, so it must not be included in the panel's number.
                int inside = pieces.Count(x => x.Piece.ZoomShotIndex == -1 && x.Piece.InnerPanelIndex == p.UniqueID);
                if (p.NumberOfCollectableObjects != inside) Problem($"{who} counts {p.NumberOfCollectableObjects} collectables, {inside} pieces lie in it");
                FollowUp(who, p.DoNextOnComplete, p.NextID);
            }
            foreach (var i in _items)
            {
                string who = $"inventory object {i.UniqueID} ({i.Name})";
                int count = i.Collectables.Count(p => p != null);
                // TotalCount is compared with the pieces that are really there; empty entries in
                // the list don't count.
                if (i.TotalCount != count) Problem($"{who} counts {i.TotalCount} pieces to collect and has {count}");
                if (i.HasInnerPanel && !Panel(i.InnerPanelIDToOpen)) Problem($"{who} opens inner panel {i.InnerPanelIDToOpen}, which does not exist");
            }
            foreach (var (item, p) in pieces)
            {
                string who = $"piece {p.UniqueID} ({p.Name}) of {item.Name}";
                if (p.TriggerButton == null) Problem($"{who} has no trigger");
                // A piece may leave its owner at -1, but if it names one, that must be the
                // inventory object whose list holds it.
                if (p.InventoryObjectUniqueID != -1 && p.InventoryObjectUniqueID != item.UniqueID) Problem($"{who} says it belongs to inventory object {p.InventoryObjectUniqueID}");
                if (p.ZoomShotIndex != -1 && !Shot(p.ZoomShotIndex)) Problem($"{who} lies in zoom shot {p.ZoomShotIndex}, which does not exist");
                if (p.InnerPanelIndex != -1 && !Panel(p.InnerPanelIndex)) Problem($"{who} lies in inner panel {p.InnerPanelIndex}, which does not exist");
            }
        }

        /// <summary>
        /// Shared by zoom shots, panels and steps. The id is read only when the follow-up opens a
        /// zoom shot or a panel; with any other follow-up it may hold anything.
        /// </summary>
        void FollowUp(string who, DoNextOnComplete next, int id)
        {
            if (next == DoNextOnComplete.OpenZS && !Shot(id)) Problem($"{who} opens zoom shot {id} next, which does not exist");
            if (next == DoNextOnComplete.OpenIP && !Panel(id)) Problem($"{who} opens inner panel {id} next, which does not exist");
        }

        void CheckSteps()
        {
            foreach (var h in _hotspots)
            {
                if (h.Animator == null) Problem($"hotspot {h.UniqueID} ({h.Name}) has no animator");
                if (h.AnimationsControllerScript == null) Problem($"hotspot {h.UniqueID} ({h.Name}) has no input component (AnimationController)");
                foreach (var s in h.AnimationTypes.Where(s => s != null))
                {
                    string who = $"step {s.UniqueID} ({s.Name}) of hotspot {h.Name}";
                    if (s.AnimationClip == null) Problem($"{who} has no clip");
                    else if (!(s.AnimationClip.Length > 0f)) Problem($"{who}: its clip {s.AnimationClip.Name} has no length");
                    // A drag-and-drop step needs an inventory object to receive, so -1 is reported
                    // here too, unlike the optional clue id below.
                    if (s.AnimationTriggerType == AnimationTriggerType.DragDrop && !Item(s.InventoryUniqueID))
                        Problem($"{who} takes a drop of inventory object {s.InventoryUniqueID}, which does not exist");
                    if (s.HintUniqueID != -1 && !Clue(s.HintUniqueID)) Problem($"{who} reports clue {s.HintUniqueID}, which does not exist");
                    FollowUp(who, s.DoNextOnComplete, s.NextID);
                }
            }
        }

        // The hidden-object bag: its objects sit in slots it has, and what takes them names them.
        void CheckBag()
        {
            foreach (var bag in _bags)
            {
                // Ids are compared within one bag, so two bags in a scene may use the same number.
                Twice(bag.HiddenObjects.Where(h => h != null).Select(h => h.UniqueID), "bag object");
                // Slots count from 0, so a bag with five slots takes 0 to 4.
                foreach (var h in bag.HiddenObjects.Where(h => h != null))
                    if (h.SlotIndex < 0 || h.SlotIndex >= bag.BagSlotUI.Length)
                        Problem($"bag object {h.UniqueID} ({h.Name}) sits in slot {h.SlotIndex}; the bag has {bag.BagSlotUI.Length}");
                if (bag.HiddenObjects.Count > 0 && bag.HiddenObjectItemPrefab == null) Problem("the bag has objects and no item template to show them");
            }
            // Targets that take objects from the bag hold steps of their own, whose drops name bag
            // objects instead of inventory objects. That is why they are checked here and not with
            // CheckSteps.
            foreach (var target in All<HiddenObjectItemPlayAnimation>())
                foreach (var s in target.Animations.AnimationTypes.Where(s => s != null))
                {
                    string who = $"step {s.UniqueID} ({s.Name}) of bag target {target.Animations.Name}";
                    // A missing clip makes the comparison with null false, so one test reports
                    // both no clip and a clip of length zero.
                    if (!(s.AnimationClip?.Length > 0f)) Problem($"{who} has no clip with a length");
                    if (s.AnimationTriggerType == AnimationTriggerType.DragDrop && !BagObject(s.InventoryUniqueID))
                        Problem($"{who} takes a drop of bag object {s.InventoryUniqueID}, which does not exist");
                }
        }

        void CheckShells()
        {
            // Both ends are allowed. A shell left at 0 is reported, as is one above MaxShells.
            void Range(IEnumerable<int> ids, string kind)
            {
                foreach (var id in ids)
                    if (id < 1 || id > KXGameManager.MaxShells) Problem($"{kind} id {id} is outside 1 to {KXGameManager.MaxShells}: its paid helps could not be kept");
            }
            Range(_puzzles.Select(p => p.PuzzleUniqueID), "puzzle shell");
            Range(_locks.Select(l => l.SolvingUniqueID), "lock shell");
            Range(_miniGames.Select(m => m.MiniGameUniqueID), "mini-game shell");
            Range(_hiddenGames.Select(h => h.HiddenGameUniqueID), "hidden-object shell");
            foreach (var p in _puzzles) if (p.HintUniqueID != -1 && !Clue(p.HintUniqueID)) Problem($"puzzle shell {p.PuzzleUniqueID} reports clue {p.HintUniqueID}, which does not exist");
            foreach (var m in _miniGames) if (m.HintUniqueID != -1 && !Clue(m.HintUniqueID)) Problem($"mini-game shell {m.MiniGameUniqueID} reports clue {m.HintUniqueID}, which does not exist");
        }

        // ---- the level's id table ----

        Type? IdTable() => code.GetTypes().FirstOrDefault(t => t.GetCustomAttribute<LevelIdsAttribute>() is { } a && a.LevelName == _hub.CurrentLevelName);

        /// <summary>
        /// Tests the level's named numbers against the scene, so that a constant whose object was
        /// removed or renumbered is found before code uses it. Public nested classes are matched by
        /// name, and each int constant in them must pass the test for its kind.
        /// </summary>
        void CheckIdTable(Type ids)
        {
            foreach (var kind in ids.GetNestedTypes())
            {
                // Most kinds are looked up by id, but tasks and dialogues are positions in a list:
                // with four task texts, 0 to 3 are valid. Where both kinds of dialogue player
                // exist, the larger count is the limit.
                var exists = kind.Name switch
                {
                    "Clues" => Clue,
                    "Items" => Item,
                    "Shots" => Shot,
                    "Panels" => Panel,
                    "Hotspots" => id => _hotspots.Any(h => h.UniqueID == id),
                    "Puzzles" => id => _puzzles.Any(p => p.PuzzleUniqueID == id),
                    "Locks" => id => _locks.Any(l => l.SolvingUniqueID == id),
                    "MiniGames" => id => _miniGames.Any(m => m.MiniGameUniqueID == id),
                    "HiddenGames" => id => _hiddenGames.Any(h => h.HiddenGameUniqueID == id),
                    "Tasks" => id => id >= 0 && id < (_hub.TaskManager?.TaskTexts.Count ?? 0),
                    // A level's dialogues are the kit's dialogue player's, or those of its own voiced dialogue player.
                    "Dialogues" => id => id >= 0 && id < Math.Max(All<BaseCutsceneManager>().FirstOrDefault()?.OrderID.Count ?? 0,
                        All<VoicedDialoguePlayer>().Select(p => p.DialogueCount).DefaultIfEmpty(0).Max()),
                    _ => (Func<int, bool>?)null,
                };
                // Classes with other names are skipped, among them Solving and Flags, which
                // CheckClues and CheckFlags read for themselves.
                if (exists == null) continue;
                foreach (var f in kind.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(int)))
                {
                    // Reads the constant from the metadata, without creating an object of the
                    // table's class.
                    int id = (int)f.GetRawConstantValue()!;
                    if (!exists(id)) Problem($"{ids.Name}.{kind.Name}.{f.Name} = {id} names nothing of that kind in the scene");
                }
            }
        }

        // ---- flags ----

        void CheckFlags(Type? ids)
        {
            // The level's own code is taken to be the types in exactly the id table's namespace.
            // Nested types are left out because FlagFlow walks into them from their outer type.
            var levelCode = ids == null ? new List<Type>()
                : code.GetTypes().Where(t => t.Namespace == ids.Namespace && !t.IsNested).ToList();
            // Writes are searched in the whole assembly, as framework code can write a flag for
            // the level, but reads only in the level's own code.
            var flow = FlagFlow.Analyse(code.GetTypes().Where(t => !t.IsNested), levelCode);
            var written = new HashSet<string>(flow.Written, StringComparer.Ordinal);
            // The flow is passed on because it tells which fields and methods lead to the flag
            // writer; the scene then supplies the texts they hold.
            foreach (var w in SceneWriters(flow)) written.Add(w);
            written.Add(BaseLevelManager.LevelEndRewardPaidFlag); // saved by the hub with the level-end reward
            var read = new HashSet<string>(flow.Read, StringComparer.Ordinal);
            if (ids?.GetNestedType("Flags") is { } flags)
                foreach (var f in flags.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)))
                {
                    // A spelling only older saves hold is read for them; nothing is meant to write it.
                    if (f.GetCustomAttribute<OlderSavesFlagAttribute>() != null) written.Add((string)f.GetRawConstantValue()!);
                    // A flag listed in the table counts as read even if no lookup of it was found
                    // in the code, so each listed flag needs a writer.
                    read.Add((string)f.GetRawConstantValue()!);
                }
            // Sorting keeps the order of the problems the same from run to run, which a hash set
            // doesn't promise.
            foreach (var flag in read.Where(f => !written.Contains(f)).Order(StringComparer.Ordinal))
                Problem($"flag \"{flag}\" is read by the level but nothing writes it (no code, no scene binding, no dialogue)");
        }

        // Flags the scene writes: bindings to a method that writes its text, and fields the framework writes.
        IEnumerable<string> SceneWriters(FlagFlow flow)
        {
            // Objects are told apart by reference, so two equal but separate objects are both
            // visited, and a cycle of references ends at the first object met again.
            var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
            var found = new List<string>();
            foreach (var root in roots)
                foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                {
                    // A narrated task saves the flags its table names as their lines are told.
                    if (c is NarratedTasks task) found.AddRange(task.SavedFlags);
                    // Each component starts at depth 0 with a fresh count, while the seen set is
                    // shared over the whole scene.
                    Visit(c, 0);
                }
            return found;

            // Follows the fields of a component down through plain objects and lists. A list in a
            // component is at depth 1, its items at 2 and an event in an item at 3.
            void Visit(object? value, int depth)
            {
                // Nothing below depth 6 is looked at, which also bounds chains of structs, as
                // these are never entered in the seen set. Strings end the walk here, since they
                // count only as the value of a known field.
                if (value == null || depth > 6 || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum) return;
                // A reference is visited as a component of its own: marking it seen here would skip it there.
                if (depth > 0 && value is EngineObject) return;
                // A struct is boxed anew each time it is read, so remembering its reference would
                // tell nothing.
                if (!value.GetType().IsValueType && !seen.Add(value)) return;
                if (value is SceneEventBase e)
                {
                    // Only bindings with a fixed string argument can name a flag in the scene, and
                    // the text counts only if the bound method passes it to the flag writer.
                    foreach (var call in e.PersistentCalls)
                        if (call.Target != null && call.ArgumentKind == PersistentArgument.String && WritesItsText(call.Target.GetType(), call.MethodName, flow))
                            found.Add(call.StringArg);
                    return;
                }
                // Arrays and lists are walked by their items, so their internal fields don't use
                // up depth.
                if (value is IList list)
                {
                    foreach (var item in list) Visit(item, depth + 1);
                    return;
                }
                foreach (var f in value.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                {
                    if (f.FieldType == typeof(string))
                    {
                        // The text counts only if the code was seen to pass this field to the flag
                        // writer; an empty one means that no flag is set there.
                        if (IsWriterField(f, flow) && f.GetValue(value) is string s && s.Length > 0) found.Add(s);
                        continue;
                    }
                    // Following a delegate would lead into the object it is bound to, which isn't
                    // data held by this component.
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    Visit(f.GetValue(value), depth + 1);
                }
            }
        }

        // A field inherited from the class that writes it is reflected through the subclass: match it by its declaration.
        static bool IsWriterField(FieldInfo f, FlagFlow flow) => flow.WriterFields.Contains(f)
            || f.DeclaringType != f.ReflectedType && flow.WriterFields.Any(w => w.DeclaringType == f.DeclaringType && w.Name == f.Name);

        /// <summary>
        /// Accepts the hub's writer by its name, or a helper whose only parameter, a string,
        /// FlagFlow found being written. Position 0 is tested because such a method has no other.
        /// </summary>
        static bool WritesItsText(Type target, string method, FlagFlow flow)
        {
            // Goes up the base classes one at a time and asks each for its own methods, because
            // FlagFlow stored each method as seen from its declaring type, and one fetched through
            // a subclass would not match that key.
            for (var t = target; t != null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    if (m.Name == method && m.GetParameters() is [{ ParameterType: var p }] && p == typeof(string)
                        && (m.Name == nameof(BaseLevelManager.AddCustomStringToSaveData) || flow.WritesParameter.TryGetValue(m, out var w) && w.Contains(0)))
                        return true;
            return false;
        }
    }
}
