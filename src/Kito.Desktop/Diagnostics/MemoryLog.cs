using System.Globalization;
using Kito.Desktop.Rendering;

namespace Kito.Desktop.Diagnostics;

/// <summary>
/// With <see cref="Variable"/> set to a number of seconds, writes a log line that often with what
/// the process holds, by kind: the managed heap and its generations, the C library's heap and the
/// other anonymous memory, the GL driver's and other libraries' pages, and the GPU copies of the
/// game's pictures. For chasing memory growth in long runs; off by default (reading /proc is slow).
/// </summary>
public sealed class MemoryLog : HostSystem
{
    public const string Variable = "KITO_MEMORY_LOG";
    long every, next, allocatedAtLast, ownAllocation;

    public override FrameStage Stages => FrameStage.EndOfFrame;

    /// <summary>Starts the log when the variable asks for it.</summary>
    public static void InstallIfAsked(GameHost host)
    {
        if (!double.TryParse(Environment.GetEnvironmentVariable(Variable), CultureInfo.InvariantCulture, out var seconds) || seconds <= 0) return;
        var log = host.GetSystem<MemoryLog>();
        log.every = (long)(seconds * 1000);
        log.next = Environment.TickCount64 + log.every;
    }

    protected internal override void Run(FrameStage stage)
    {
        if (every == 0 || Environment.TickCount64 < next) return;
        next = Environment.TickCount64 + every;
        // What the game allocated since the last line, the log's own reading of /proc left out (it
        // takes megabytes, which the collector then gathers): that is shown apart.
        long before = GC.GetTotalAllocatedBytes(), allocated = before - allocatedAtLast;
        var line = Line(Host.Services.TryGet<DesktopTextures>(), allocatedAtLast == 0 ? 0 : allocated, ownAllocation);
        Host.Log.Write(LogLevel.Info, line);
        allocatedAtLast = GC.GetTotalAllocatedBytes();
        ownAllocation = allocatedAtLast - before;
    }

    static string Line(DesktopTextures? textures, long allocated, long own)
    {
        var gc = GC.GetGCMemoryInfo();
        var gens = gc.GenerationInfo;
        var maps = MappingSizes.OfThisProcess();
        static string Mb(double bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        return $"Memory: rss {Mb(maps.Total)} MB; managed heap {Mb(gc.HeapSizeBytes)} committed {Mb(gc.TotalCommittedBytes)} fragmented {Mb(gc.FragmentedBytes)}"
            + $" (gen0 {Mb(gens[0].SizeAfterBytes)} gen1 {Mb(gens[1].SizeAfterBytes)} gen2 {Mb(gens[2].SizeAfterBytes)} large {Mb(gens[3].SizeAfterBytes)} pinned {Mb(gens[4].SizeAfterBytes)}, gen2 collections {GC.CollectionCount(2)}, allocated {Mb(allocated)} since the last line, the last line's reading {Mb(own)});"
            + $" C heap {Mb(maps.Heap)}, other anonymous {Mb(maps.Anonymous)}, code and libraries {Mb(maps.Files)}, shared {Mb(maps.Shared)}; biggest: {maps.Biggest}"
            + (textures is null ? "" : $"; GPU copies {textures.CopyCount}, {Mb(textures.LiveBytes)} MB");
    }
}
