namespace Kito.Engine.Platform;

/// <summary>Permission answers kept in memory (headless hosts; a desktop host replaces it with a file).</summary>
public sealed class MemoryPermissionStore : IPermissionStore
{
    readonly Dictionary<string, PermissionStatus> answers = new();

    public PermissionStatus Get(string permission) => answers.GetValueOrDefault(permission);
    public void Set(string permission, PermissionStatus status) => answers[permission] = status;
}

/// <summary>
/// A permission dialog with a scripted answer: a request takes the host's focus, and
/// <see cref="Answer"/> (or <see cref="AutoAnswer"/> after <see cref="AutoAnswerFrames"/> frames)
/// stores the answer and gives the focus back, the way the platform's dialog does.
/// </summary>
public sealed class ScriptedPermissionDialog : HostSystem, IPermissionDialog
{
    string? pending;
    int openFrames;
    bool answerKnown;

    public override FrameStage Stages => FrameStage.PlatformEvents;

    /// <summary>Answer given by itself after <see cref="AutoAnswerFrames"/> frames; null (the default) waits for <see cref="Answer"/>.</summary>
    public bool? AutoAnswer { get; set; }
    public int AutoAnswerFrames { get; set; } = 2;

    /// <summary>Every permission requested, in order.</summary>
    public List<string> Requests { get; } = new();

    public bool IsOpen => pending is not null;

    IPermissionStore Store => Host.Services.GetOrAdd<IPermissionStore>(() => new MemoryPermissionStore());

    public void Request(string permission)
    {
        Requests.Add(permission);
        Host.SetFocus(false);
        pending = permission;
        openFrames = 0;
        // A permission already decided for good answers without a dialog, but the focus still
        // goes and comes back so that a waiting flow moves on.
        answerKnown = Store.Get(permission) is PermissionStatus.Granted or PermissionStatus.DeniedAlways;
    }

    /// <summary>The user presses allow (true) or don't allow (false).</summary>
    public void Answer(bool allow)
    {
        if (pending is null) return;
        Store.Set(pending, allow ? PermissionStatus.Granted : PermissionStatus.Denied);
        Close();
    }

    void Close()
    {
        pending = null;
        answerKnown = false;
        Host.SetFocus(true);
    }

    protected internal override void Run(FrameStage stage)
    {
        if (pending is null) return;
        openFrames++;
        // The focus loss is delivered in the request's next frame; give it back one frame later.
        if (openFrames < 2) return;
        if (answerKnown) Close();
        else if (AutoAnswer is { } answer && openFrames >= AutoAnswerFrames) Answer(answer);
    }
}
