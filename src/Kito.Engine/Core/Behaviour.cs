using System.Collections;

namespace Kito.Engine;

/// <summary>
/// A component with an enabled flag, life-cycle callbacks, named timers and routines.
/// Every callback is optional: override only what the component needs.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;

    bool started, enabledCalled;

    internal bool Awoken;
    internal bool StartQueued;

    internal bool Started
    {
        get => started;
        set { started = value; RefreshCanUpdate(); }
    }

    /// <summary>OnEnable ran and OnDisable has not yet answered it.</summary>
    internal bool EnabledCalled
    {
        get => enabledCalled;
        set { enabledCalled = value; RefreshCanUpdate(); }
    }

    /// <summary>
    /// Started and <see cref="isActiveAndEnabled"/>, kept in one field because the update loops ask it
    /// of every behaviour every frame. EnabledCalled is true exactly while the behaviour is enabled
    /// on an active object (the world sets it with OnEnable and clears it with OnDisable).
    /// </summary>
    internal bool CanUpdate;

    void RefreshCanUpdate() => CanUpdate = started && enabledCalled && !IsDestroyed;

    private protected override void OnMarkedDestroyed() => CanUpdate = false;

    /// <summary>False stops Update and LateUpdate and calls OnDisable; setting it on an active object runs OnEnable or OnDisable at once.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (IsAttached) GameHost.Current.World.OnBehaviourEnabledChanged(this);
        }
    }

    internal void EnabledSilently(bool value) => enabledFlag = value;

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool isActiveAndEnabled => enabledFlag && Owner is { ActiveInHierarchyFlag: true } && !IsDestroyed;


    /// <summary>Called once, the first time the object is active in the hierarchy (even while this behaviour is disabled), before OnEnable.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called each time the behaviour becomes enabled on an active object, at once inside the change that caused it.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once before the first Update, at the next frame start (after scene loading) that follows the first enable.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every frame after the event-system stage, in hierarchy order, while the behaviour is started, enabled and active.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every frame after timers, tweens and animators, in hierarchy order, so it sees the frame's final poses.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called when the behaviour is disabled, its object deactivated or destroyed; its routines have already stopped.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called when the object or component is torn down (end of frame, or at once for DestroyImmediate), only if Awake ran.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Called on active behaviours at the start of the frame after the window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    /// <summary>Called on active behaviours at the end of the frame in which the game asked to quit or the window was closed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Calls a parameterless method of this component by name after a delay (scaled game time).</summary>
    public void Invoke(string methodName, float time) => GameHost.Current.Timers.Arm(this, methodName, time, float.PositiveInfinity);

    /// <summary>Calls a method by name after a delay, then every <paramref name="repeatRate"/> seconds; an infinite or non-positive rate calls once.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => GameHost.Current.Timers.Arm(this, methodName, time, repeatRate);

    /// <summary>Drops every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => GameHost.Current.Timers.Cancel(this, methodName);

    /// <summary>Drops every pending call on this component.</summary>
    public void CancelInvoke() => GameHost.Current.Timers.Cancel(this, null);

    /// <summary>True while a call of that name armed by Invoke or InvokeRepeating is pending on this component.</summary>
    public bool IsInvoking(string methodName) => GameHost.Current.Timers.IsPending(this, methodName);
    /// <summary>True while any call armed by Invoke or InvokeRepeating is pending on this component.</summary>
    public bool IsInvoking() => GameHost.Current.Timers.IsPending(this, null);

    /// <summary>Starts a routine: it runs to its first yield now, then resumes as its waits say.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);
    /// <summary>Stops a routine started by this or another behaviour; null is ignored.</summary>
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) GameHost.Current.Routines.Stop(routine); }
    /// <summary>Stops every routine this behaviour started (disabling or destroying it does the same).</summary>
    public void StopAllCoroutines() => GameHost.Current.Routines.StopAll(this);
}
