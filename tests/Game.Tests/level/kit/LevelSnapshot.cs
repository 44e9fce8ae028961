#nullable disable
using System.Globalization;
using System.Text;
using Engine;
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>
/// The level's lasting state as lines of text: what a save must bring back. It leaves out what a
/// restart rightly changes (which close-up is open, the hint marker, captions, running sounds).
/// </summary>
public static class LevelSnapshot
{
    public static string Take(BaseLevelManager hub, IEnumerable<Func<string>> more = null, IEnumerable<Func<IEnumerable<SceneObject>>> unkept = null)
    {
        var sb = new StringBuilder();
        var save = SaveManager.LevelData;
        sb.AppendLine("flags " + string.Join(",", save.customSave));
        sb.AppendLine($"room {hub.CurrentBGIndex}");

        if (hub.InventoryManager is { } bar)
        {
            var slots = new List<string>();
            for (int i = 0; i < bar.InventoryUI.Length; i++)
                if (bar.SlotAt(i) is { } slot) slots.Add($"{slot.InventoryObject?.UniqueID}x{slot.CurrentCount}");
            sb.AppendLine("bar " + string.Join(" ", slots));
        }
        foreach (var o in hub.InventoryObjectManager?.InventoryObject ?? new List<InventoryObjects>())
            sb.AppendLine($"item {o.UniqueID} {o.Name}: {o.CurrentCount}/{o.TotalCount} all {o.IsAllCollected} pieces " +
                string.Join(",", o.Collectables.Select(p => $"{p.IsCollected}:{p.ObjectLifeTime}")));
        foreach (var z in hub.ZoomShotManager?.ZoomShots ?? new List<ZoomShots>())
            sb.AppendLine($"zoom shot {z.UniqueID} {z.Name}: tappable {z.CanClick} trigger {z.TriggerButton?.Interactable} left {z.NumberOfCollectableObjects}");
        foreach (var p in hub.InnerPanelManager?.InnerPanels ?? new List<InnerPanels>())
            sb.AppendLine($"inner panel {p.UniqueID} {p.Name}: trigger {p.TriggerButton?.Interactable} left {p.NumberOfCollectableObjects}");
        // A done hotspot starts none of its steps again: what their start flags say does not count. Nor does the
        // flag of a done step that plays by itself: only the script plays it, and a replay may mark it playable.
        foreach (var g in hub.AnimationManager?.Animations ?? new List<KX_Common.Animations>())
            sb.AppendLine($"hotspot {g.UniqueID} {g.Name}: done {g.IsDone} at {g.CurrentIndex} steps " +
                string.Join(",", g.AnimationTypes.Select(t => $"{t.IsDone}:{(g.IsDone || (t.IsDone && t.AnimationTriggerType == KX_Common.AnimationTriggerType.Automatic) ? "-" : t.CanStart)}")));
        if (hub.BaseHintManager is { } hints)
            sb.AppendLine("clues done " + string.Join(",", hints.HintClueObjects.Where(c => c.IsCompleted).Select(c => c.UniqueID)));
        if (hub.TaskManager is { } tasks)
            sb.AppendLine($"tasks {string.Join(",", tasks.IsTaskShown)} current {tasks.CurrentTaskIndex}");
        if (hub.ProgressManager is { } progress)
            sb.AppendLine("progress " + progress.progressValue.ToString("0.00", CultureInfo.InvariantCulture)
                + " shown " + progress.progressText?.GetComponent<Engine.UI.Text>()?.Value);

        // What is shown in the rooms and inside the close-ups (not whether a close-up is open).
        var closeUps = new HashSet<SceneObject>();
        foreach (var z in hub.ZoomShotManager?.ZoomShots ?? new List<ZoomShots>()) if (z.ZoomShotObject != null) closeUps.Add(z.ZoomShotObject);
        foreach (var p in hub.InnerPanelManager?.InnerPanels ?? new List<InnerPanels>()) if (p.InnerPanel != null) closeUps.Add(p.InnerPanel);
        // A number lock sets its dials to their first symbols and shows its button, pictures and side hint
        // from its state at every opening: how they stood when it closed is not kept.
        var skipped = new HashSet<SceneObject>();
        foreach (var l in EngineObject.FindAllOfType<BaseNumberSolving>(includeInactive: true))
        {
            foreach (var d in l.ObjButtons)
                foreach (var o in d?.thisObjects?.objectsToChange ?? Array.Empty<SceneObject>()) if (o != null) skipped.Add(o);
            foreach (var o in new[] { l.LockButton?.SceneObject, l.LockImage, l.UnlockImage, l.SideHint, l.AutoSolveButton?.SceneObject })
                if (o != null) skipped.Add(o);
        }
        foreach (var objects in unkept ?? Enumerable.Empty<Func<IEnumerable<SceneObject>>>())
            foreach (var o in objects()) if (o != null) skipped.Add(o);
        var shown = new List<string>();
        // A lock's board in a close-up shows while the close-up is open (and it may show): a restart closes them all.
        foreach (var m in EngineObject.FindAllOfType<SolvingManager>(includeInactive: true))
            if (m.SolvingButtonPanel != null && m.SolvingButtonPanel != m.SceneObject) skipped.Add(m.SolvingButtonPanel);
        foreach (var bg in hub.BGs) if (bg != null) Shown(bg.Transform, closeUps, skipped, shown, top: true);
        foreach (var c in closeUps) Shown(c.Transform, closeUps, skipped, shown, top: true);
        sb.AppendLine("hidden " + string.Join(", ", shown));

        foreach (var m in more ?? Enumerable.Empty<Func<string>>()) sb.AppendLine(m());
        return sb.ToString();
    }

    // The objects switched off below a room or close-up: fewer than the shown ones, and what a replay switches.
    static void Shown(Transform t, HashSet<SceneObject> closeUps, HashSet<SceneObject> skipped, List<string> hidden, bool top)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var so = child.SceneObject;
            if (closeUps.Contains(so)) continue; // listed on its own
            if (!so.ActiveSelf && !skipped.Contains(so)) hidden.Add(so.Name);
            Shown(child, closeUps, skipped, hidden, top: false);
        }
    }

    /// <summary>The lines that differ, before and after.</summary>
    public static string Diff(string before, string after)
    {
        var a = before.Split('\n');
        var b = after.Split('\n');
        var sb = new StringBuilder();
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : "";
            var y = i < b.Length ? b[i] : "";
            if (x == y) continue;
            sb.AppendLine("  before: " + x.TrimEnd());
            sb.AppendLine("  after:  " + y.TrimEnd());
        }
        return sb.ToString();
    }
}
