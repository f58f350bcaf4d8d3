using System.Collections.Concurrent;

namespace Kito.Engine.Platform;

/// <summary>
/// Platform answers that arrive on other threads, delivered on the main thread at the start of the
/// next frame, in the order they came.
/// </summary>
public sealed class PlatformCallbacks : HostSystem
{
    readonly ConcurrentQueue<Action> pending = new();

    public override FrameStage Stages => FrameStage.PlatformEvents;

    /// <summary>Queues a call for the main thread (any thread).</summary>
    public void Post(Action call) => pending.Enqueue(call);

    public int PendingCount => pending.Count;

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
