namespace Kito.Engine.Platform;

/// <summary>
/// The part every platform permission dialog shares: a request takes the game's focus, the
/// user's answer goes into the store, and the focus comes back in the same frame, so the game
/// learns the answer through its focus callback. A permission already decided for good (granted,
/// or denied always) answers without showing anything, but the focus still goes and comes back
/// so that a flow waiting for it moves on.
/// </summary>
public abstract class PermissionDialogSystem : HostSystem, IPermissionDialog
{
    string? pending;
    bool? answer;
    bool silent;

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.PlatformEvents;

    /// <summary>A request is pending (shown, or answering by itself).</summary>
    public bool IsOpen => pending is not null;
    /// <summary>The dialog is on screen waiting for the user.</summary>
    public bool IsShowing => pending is not null && !silent;
    /// <summary>The permission being asked for; null when no request is open.</summary>
    public string? Permission => pending;

    /// <summary>Every permission requested, in order.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>The host's permission store, where answers go.</summary>
    protected IPermissionStore Store => Permissions.Store(Host);

    /// <summary>Opens the dialog for <paramref name="permission"/> and takes the game's focus; while one is open, the request is only recorded.</summary>
    public void Request(string permission)
    {
        Requests.Add(permission);
        if (pending is not null) return;
        pending = permission;
        answer = null;
        silent = Store.Get(permission) is PermissionStatus.Granted or PermissionStatus.DeniedAlways;
        Host.SetFocus(false);
        OnOpened();
    }

    /// <summary>The user pressed allow (true) or don't allow (false); it takes effect at the next frame's start.</summary>
    public void Answer(bool allow)
    {
        if (pending is null || silent) return;
        answer = allow;
    }

    /// <summary>At the frame's start: once the focus loss has reached the game, stores the answer, closes and gives the focus back.</summary>
    protected internal override void Run(FrameStage stage)
    {
        // Until the focus loss has reached the game, giving the focus back would cancel it out.
        if (pending is null || Host.IsFocused) return;
        if (!silent) OnShowingFrame();
        if (!silent && answer is null) return;
        if (answer is { } allow) Store.Set(pending, allow ? PermissionStatus.Granted : PermissionStatus.Denied);
        pending = null;
        answer = null;
        OnClosed();
        Host.SetFocus(true);
    }

    /// <summary>Called when a request opens, before the first frame it is shown.</summary>
    protected virtual void OnOpened() { }
    /// <summary>Each frame the dialog is on screen and the game has lost the focus.</summary>
    protected virtual void OnShowingFrame() { }
    /// <summary>Called when the dialog closes, before the focus comes back.</summary>
    protected virtual void OnClosed() { }
}
