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


    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Calls a parameterless method of this component by name after a delay (scaled game time).</summary>
    public void Invoke(string methodName, float time) => GameHost.Current.Timers.Arm(this, methodName, time, float.PositiveInfinity);

    /// <summary>Calls a method by name after a delay, then every <paramref name="repeatRate"/> seconds; an infinite or non-positive rate calls once.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => GameHost.Current.Timers.Arm(this, methodName, time, repeatRate);

    /// <summary>Drops every pending call of that name on this component.</summary>
    public void CancelInvoke(string methodName) => GameHost.Current.Timers.Cancel(this, methodName);

    /// <summary>Drops every pending call on this component.</summary>
    public void CancelInvoke() => GameHost.Current.Timers.Cancel(this, null);

    public bool IsInvoking(string methodName) => GameHost.Current.Timers.IsPending(this, methodName);
    public bool IsInvoking() => GameHost.Current.Timers.IsPending(this, null);

    /// <summary>Starts a routine: it runs to its first yield now, then resumes as its waits say.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) GameHost.Current.Routines.Stop(routine); }
    public void StopAllCoroutines() => GameHost.Current.Routines.StopAll(this);
}
