using System.Collections;

namespace Engine;

/// <summary>
/// A script component. Override the lifecycle steps you need; only the overridden per-frame
/// steps cost anything per frame. Order: Awake (once, when the object first becomes active),
/// OnEnable (each time it becomes active and enabled), Start (once, before its first Update and
/// at the next frame at the earliest), FixedUpdate / Update / LateUpdate, OnDisable (on
/// deactivation and before destruction), OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool EnabledFlag = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledState; // OnEnable ran and OnDisable has not
    internal bool StartQueued;
    internal long QueuedFrame;
    internal byte UpdateSlot, LateSlot, FixedSlot;
    internal List<Routine>? RoutineList;
    internal List<TimedCall>? TimedCallList;
    internal readonly BehaviourType TypeInfo;

    /// <summary>Behaviours come from AddComponent; the type's overridden steps are found once per type.</summary>
    protected Behaviour() => TypeInfo = BehaviourType.Of(GetType());

    /// <summary>Enabled behaviours get their per-frame steps while their object is active.</summary>
    public bool Enabled
    {
        get => EnabledFlag;
        set
        {
            if (EnabledFlag == value || Destroyed) return;
            EnabledFlag = value;
            Runtime.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledFlag && !Destroyed && SceneObject.ActiveInHierarchyFlag;

    /// <summary>Once, when the object first becomes active; in a loaded scene, after every object and field is set.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the behaviour becomes enabled on an active object, right after Awake the first time.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first Update, at the frame after OnEnable at the earliest.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every fixed step (<see cref="Time.FixedDeltaTime"/>), before the 2D physics steps.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Every frame, before routines, timed calls, tweens and animation.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every frame after Update, tweens and animation.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>When the behaviour or its object is switched off, and before OnDestroy; its routines have stopped.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Last step of a behaviour that was awake; its timed calls are dropped.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>The window gained or lost focus; reaches awake behaviours on active objects, even disabled ones.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>The app was sent to the background or came back.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The game is closing: sent before every object is destroyed and the preferences are written.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // ---- routines ----

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then over frames. Returns a
    /// handle; on an inactive object nothing starts, a warning is logged and the handle is dead.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    /// <summary>Stops a routine of this behaviour (a null or finished handle is fine).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this)) Runtime.Routines.Stop(routine);
    }

    /// <summary>Stops the routine that was started with this enumerator.</summary>
    public void StopRoutine(IEnumerator routine)
    {
        if (RoutineList is null) return;
        for (int i = RoutineList.Count - 1; i >= 0; i--)
            if (RoutineList[i].Root == routine) Runtime.Routines.Stop(RoutineList[i]);
    }

    /// <summary>Stops every routine of this behaviour. Timed calls are not touched.</summary>
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    // ---- timed calls by method name ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after
    /// <paramref name="delay"/> seconds of scaled time. Each call scheduled fires once; calls that
    /// fall due in the same frame run in the order they fall due.</summary>
    public void Invoke(string methodName, float delay) => Runtime.TimedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds, then every
    /// <paramref name="rate"/> seconds (at most once a frame).</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Runtime.TimedCalls.Schedule(this, methodName, delay, rate);

    /// <summary>Cancels all timed calls of this behaviour.</summary>
    public void CancelInvoke() => Runtime.TimedCalls.Cancel(this, null);

    /// <summary>Cancels this behaviour's timed calls of one method.</summary>
    public void CancelInvoke(string methodName) => Runtime.TimedCalls.Cancel(this, methodName);

    /// <summary>True while a timed call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.TimedCalls.IsPending(this, methodName);
    /// <summary>True while any timed call of this behaviour is pending.</summary>
    public bool IsInvoking() => Runtime.TimedCalls.IsPending(this, null);
}
