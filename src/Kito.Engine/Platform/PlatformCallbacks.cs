using System.Collections.Concurrent;

namespace Kito.Engine.Platform;

/// <summary>
/// Platform answers that arrive on other threads, delivered on the main thread at the start of the
/// next frame, in the order they came.
/// </summary>
public sealed class PlatformCallbacks : HostSystem
{
    readonly ConcurrentQueue<Action> pending = new();

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.PlatformEvents;

    /// <summary>Queues a call for the main thread (any thread).</summary>
    public void Post(Action call) => pending.Enqueue(call);

    /// <summary>Calls queued and not run yet.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Runs the calls queued before this frame, in order; one that throws is logged and the rest still run.</summary>
    protected internal override void Run(FrameStage stage)
    {
        // Only what was queued before this frame: a callback that posts again runs next frame.
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var call); n--)
        {
            try { call(); }
            catch (Exception e) { Host.Log.Exception(e); }
        }
    }
}
