namespace Kito.Engine;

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
