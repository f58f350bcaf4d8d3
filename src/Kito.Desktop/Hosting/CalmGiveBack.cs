using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Kito.Desktop.Rendering;

namespace Kito.Desktop.Hosting;

/// <summary>
/// Gives memory back at a calm moment: once the pointer has rested for <see cref="CalmSeconds"/>
/// after some play (or after the start), the managed heap is compacted, its large objects too, and
/// what it no longer uses is returned to the system; then the C library's heaps are trimmed. A
/// burst of play (a mode's pictures, sounds and scenery made, a photo taken) leaves the collector
/// and the C library holding memory they keep for later; given back at once, a long game keeps
/// the footprint of a short one. Starting a scene counts as play, so the start's frames keep their
/// spare time. The full collection (a few milliseconds) runs only when it can give
/// back at least <see cref="WorthBytes"/>: the heap grew that much since the last one here, or the
/// collector holds that much more than the heap uses; resting after a plain tap costs only the trim.
/// </summary>
public sealed class CalmGiveBack : HostSystem
{
    /// <summary>How long the pointer rests before the moment counts as calm.</summary>
    public const float CalmSeconds = 1f;
    /// <summary>Managed bytes to gain that make a full collection worth its pause.</summary>
    public const long WorthBytes = 4 << 20;

    double lastTouch;
    bool played = true;
    long heapAtLast;

    /// <summary>How many calm moments gave memory back.</summary>
    public int GiveBacks { get; private set; }

    /// <summary>How many of those gave the managed heap back with a full collection.</summary>
    public int Collections { get; private set; }

    public override FrameStage Stages => FrameStage.PlatformEvents | FrameStage.EndOfFrame;

    protected internal override void OnAttached() => lastTouch = Host.Clock.UnscaledTime;

    protected internal override void Run(FrameStage stage)
    {
        double now = Host.Clock.UnscaledTime;
        if (stage == FrameStage.PlatformEvents)
        {
            if (Host.Input.PointerEvents.Count == 0) return;
            lastTouch = now;
            played = true;
            return;
        }
        // Start-up is play too: while a scene is loaded or built ahead (and got ready to draw), the
        // frames' spare time is the start's, and a scene's first second is its first look.
        if (StartingAScene())
        {
            lastTouch = now;
            played = true;
            return;
        }
        // After the frame is drawn: the pause falls between two frames, not inside one.
        if (!played || Host.Input.PointerPressed || now - lastTouch < CalmSeconds) return;
        played = false;
        GiveBack();
    }

    bool StartingAScene() => Host.SceneLoader.IsLoading || Host.SceneLoader.HeldScene is not null;

    void GiveBack()
    {
        // Once the start is over, threads started from now on share the C library's heaps (the
        // start's workers keep theirs, so the logos' rasterising does not queue for one lock).
        if (GiveBacks++ == 0) NativeHeap.ShareArenas();
        long start = Stopwatch.GetTimestamp();
        // Big pictures not drawn while the child rested are off screen (a kit taken off, a mode left):
        // their GPU copies go now, not after the idle time that spares a child flicking between them.
        Host.Services.TryGet<DesktopTextures>()?.GiveBackUnseen((long)(CalmSeconds * 1000));
        // As of the collector's latest collection, whoever ran it.
        var last = GC.GetGCMemoryInfo();
        if (GC.GetTotalMemory(false) - heapAtLast < WorthBytes && last.TotalCommittedBytes - last.HeapSizeBytes < WorthBytes)
        {
            NativeHeap.Trim();
            return;
        }
        // Aggressive: every generation compacted, the large objects too, and the free memory decommitted.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
        NativeHeap.Trim();
        var info = GC.GetGCMemoryInfo();
        heapAtLast = info.HeapSizeBytes;
        Host.Log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
            $"Memory given back at a calm moment: managed heap {info.HeapSizeBytes / 1048576.0:0.0} MB, committed {last.TotalCommittedBytes / 1048576.0:0.0} -> {info.TotalCommittedBytes / 1048576.0:0.0} MB, in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms"));
    }
}
