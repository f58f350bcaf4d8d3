namespace Kito.Engine;

/// <summary>The steps of a frame at which engine systems run.</summary>
[Flags]
public enum FrameStage
{
    None = 0,
    PlatformEvents = 1 << 0,
    SceneLoading = 1 << 1,
    Events = 1 << 2,
    Update = 1 << 3,
    Timers = 1 << 4,
    Tweens = 1 << 5,
    Animators = 1 << 6,
    LateUpdate = 1 << 7,
    Audio = 1 << 8,
    Draw = 1 << 9,
    EndOfFrame = 1 << 10,
}

/// <summary>An engine subsystem that runs at fixed steps of every frame of one host.</summary>
public abstract class HostSystem
{
    public GameHost Host { get; internal set; } = null!;

    /// <summary>The stages at which <see cref="Run"/> is called.</summary>
    public abstract FrameStage Stages { get; }

    /// <summary>Lower runs first among systems of the same stage.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached() { }
    protected internal abstract void Run(FrameStage stage);
    protected internal virtual void OnHostDisposed() { }
}
