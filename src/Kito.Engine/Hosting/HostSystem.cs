namespace Kito.Engine;

/// <summary>An engine subsystem that runs at fixed steps of every frame of one host.</summary>
public abstract class HostSystem
{
    /// <summary>The host that made this system (through <see cref="GameHost.GetSystem{T}"/>) and runs it.</summary>
    public GameHost Host { get; internal set; } = null!;

    /// <summary>The stages at which <see cref="Run"/> is called.</summary>
    public abstract FrameStage Stages { get; }

    /// <summary>Lower runs first among systems of the same stage.</summary>
    public virtual int Order => 0;

    /// <summary>Called once, right after the host made the system, before it first runs; other systems may be asked for here.</summary>
    protected internal virtual void OnAttached() { }
    /// <summary>Does the system's work for one stage of the frame (one of <see cref="Stages"/>); an exception is logged and the frame goes on.</summary>
    protected internal abstract void Run(FrameStage stage);
    /// <summary>Called once when the host is disposed, to let go of devices and threads.</summary>
    protected internal virtual void OnHostDisposed() { }
}
