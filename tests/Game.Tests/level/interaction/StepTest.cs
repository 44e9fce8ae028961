/*
 * Builds the hotspots that the step tests play. Step makes one animation step, Group joins steps
 * with an animator and a hotspot object, and MakeSteps puts the groups into a manager wired to the
 * hub. They are called in that order, because the manager's set-up runs at the end of MakeSteps
 * and works on the groups already added.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

/// <summary>Hotspots with an animator whose states are named after their steps' clips.</summary>
public abstract class StepTest : ZoomShotTest
{
    /// <summary>
    /// Null until MakeSteps runs; a test that restarts the scene has to call MakeSteps again before
    /// using it.
    /// </summary>
    protected KX_Common.AnimationManager Steps { get; private set; }

    protected void MakeSteps(params Animations[] groups)
    {
        Steps = new SceneObject("Steps").AddComponent<KX_Common.AnimationManager>();
        Steps.BaseLevelManager = Hub;
        Hub.AnimationManager = Steps;
        // The groups go in before the set-up call, and hub and manager already point at each other
        // by then.
        Steps.Animations.AddRange(groups);
        Steps.SetUpAnimationManager();
    }

    /// <summary>A hotspot group; each step gets a clip of its own length and a trigger that plays it.</summary>
    protected Animations Group(int id, params AnimationType[] steps)
    {
        var controller = new AnimatorController("Hotspot" + id) { DefaultState = "Idle" };
        controller.AddState("Idle", new AnimationClip("Idle") { Length = 1f });
        foreach (var step in steps)
        {
            // A clip or trigger name set by the test is kept; otherwise step 1 of group 10 gets
            // "Clip10.1" and "Go1". Step ids must differ within a group, or these names would
            // clash.
            step.AnimationClip ??= new AnimationClip($"Clip{id}.{step.UniqueID}") { Length = 0.5f };
            if (string.IsNullOrEmpty(step.TriggerName)) step.TriggerName = $"Go{step.UniqueID}";
            controller.AddState(step.AnimationClip);
            controller.AddParameter(step.TriggerName, AnimatorParameterType.Trigger);
            // Leaving from any state lets a step start whichever clip is showing, so steps can be
            // played out of order.
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = step.AnimationClip.Name }.When(step.TriggerName));
            // Listeners are added to the step itself, so passing one step to two groups would
            // record its events twice.
            step.OnStarted.AddListener(Note($"{id}.{step.UniqueID}.Started"));
            step.OnCompleted.AddListener(Note($"{id}.{step.UniqueID}.Completed"));
            step.OnDroppedWrong.AddListener(Note($"{id}.{step.UniqueID}.Wrong"));
        }
        var hotspot = Rect("Hotspot" + id, size: 200f).SceneObject;
        hotspot.AddComponent<Image>();
        var animator = hotspot.AddComponent<Animator>();
        animator.Controller = controller;
        var group = new Animations { Name = "Group" + id, UniqueID = id, Animator = animator, AnimationsControllerScript = hotspot.AddComponent<AnimationController>() };
        group.AnimationTypes.AddRange(steps);
        return group;
    }

    protected AnimationType Step(int id, AnimationTriggerType kind = AnimationTriggerType.Automatic, DoNextOnComplete next = DoNextOnComplete.Nothing)
    {
        var step = new AnimationType { Name = "Step" + id, UniqueID = id, AnimationTriggerType = kind, DoNextOnComplete = next };
        // Clicking steps alone get a button; for other kinds TriggerButton stays unset. Ids 0, 1
        // and 2 put it at heights 300, 240 and 180.
        if (kind == AnimationTriggerType.Clicking) step.TriggerButton = MakeButton($"StepButton{id}.{Events.Count}", new System.Numerics.Vector2(600, 300 - 60 * id), glow: false);
        return step;
    }

    protected static string StateOf(Animations group) => group.Animator.GetCurrentAnimatorStateInfo(0).Name;

    /// <summary>A bar slot holding the inventory object with the given id, for drops.</summary>
    protected InventorySlot SlotHolding(int inventoryId)
    {
        var slot = Rect("Slot" + inventoryId).SceneObject.AddComponent<InventorySlot>();
        slot.InventoryObject = new InventoryObjects { UniqueID = inventoryId };
        return slot;
    }

    /// <summary>
    /// A null argument gives event data with no dragged object, for a drop that carries nothing.
    /// </summary>
    protected static PointerEventData DropOf(Component dragged) => new PointerEventData { PointerDrag = dragged?.SceneObject };
}
