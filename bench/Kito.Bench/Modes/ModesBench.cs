using System.Diagnostics.Tracing;
using Kito.Engine.Platform;
using Kito.Engine.Testing;
using Kito.Game.Activities;
using Kito.Game.App;
using Kito.Game.Voice;
using static Kito.Game.App.Main.UIModes;

namespace Kito.Bench.Modes;

/// <summary>
/// The whole game on the headless host, in each mode of the main screen in turn: after a warm-up
/// that lets the mode's animations, timers and sounds settle, the bytes the frame loop allocates per
/// frame (goal 0 in every mode) and the time of a frame. When a mode allocates, the types seen most
/// often by the runtime's allocation sampling are printed to show where.
/// </summary>
public sealed class ModesBench : IBenchMode
{
    public string Name => "modes";
    public string Description => "the game's frame on the headless host in every mode: bytes allocated and time per frame";

    static readonly (string name, Main.UIModes mode)[] Modes =
    [
        ("default", UIMODE_DEFAULT), ("vuvuzela", UIMODE_VUVUCELA), ("drum", UIMODE_BOMBO), ("whistle", UIMODE_SILBATO),
        ("djembe", UIMODE_JEMBE), ("horn", UIMODE_BOCINA), ("ball", UIMODE_GAME), ("dance", UIMODE_BAILE),
        ("wardrobe", UIMODE_CLOTHES), ("camera", UIMODE_AR),
    ];

    public void Run(BenchReport report, bool shortRun)
    {
        // The warm-up outlasts a mode's first idle reaction (about 500 frames in), whose first use of a
        // fresh controller's lists is a one-off, not steady state.
        int warm = 750, frames = shortRun ? 1000 : 3000;
        // KITO_BENCH_FRAMES=N measures N frames (a long run gives an allocation trace enough samples).
        if (int.TryParse(Environment.GetEnvironmentVariable("KITO_BENCH_FRAMES"), out int asked) && asked > 0) frames = asked;
        using var host = new HeadlessHost();
        Permissions.Store(host).Set(MicrophonePermission.RecordAudio, PermissionStatus.Granted);
        // A camera that delivers a picture every frame, so the camera mode runs with its live background.
        FakeCameraDevices.Install(host, new FakeCamera { Name = "Bench camera", Width = 640, Height = 360 });
        GameInstaller.Install(host);
        if (!host.RunUntil(() => EngineObject.FindObjectOfType<Main>() is { LastUIMode: not UIMODE_NULL }, 3000))
            throw new InvalidOperationException("The modes bench never reached the main screen.");
        var main = EngineObject.FindObjectOfType<Main>()!;
        using var sampler = new AllocationSampler();
        double worst = 0;
        // KITO_BENCH_MODES=ball,dance measures only those (for an allocation trace of one mode).
        var only = Environment.GetEnvironmentVariable("KITO_BENCH_MODES")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var (name, mode) in Modes)
        {
            if (only is not null && !only.Contains(name)) continue;
            if (mode == UIMODE_AR) main.ARMode(true);
            else
            {
                main.ARMode(false);
                main.SetUIMode(mode);
            }
            host.RunFrames(warm);
            if (mode == UIMODE_AR && EngineObject.FindObjectOfType<WebCamBackground>() is not { HasFeed: true })
                throw new InvalidOperationException("The camera mode did not show the bench camera's pictures.");
            sampler.Clear();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            MeasuredFrames(host, frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double us = watch.Elapsed.TotalMicroseconds / frames;
            double perFrame = (double)bytes / frames;
            worst = Math.Max(worst, perFrame);
            report.Add($"frame-{name}", us, "us");
            report.Add($"alloc-{name}", Math.Round(perFrame, 1), "bytes", atMost: 0);
            if (bytes > 0 && sampler.Top(4) is { Length: > 0 } top) report.Note($"alloc-{name}: sampled types {top}");
        }
        main.ARMode(false);
        report.Add("alloc-worst-mode", Math.Round(worst, 1), "bytes", atMost: 0);
    }

    /// <summary>
    /// The measured frames, under a name of their own so an allocation trace's stacks can be cut to them.
    /// KITO_BENCH_ALLOC_FRAMES=1 prints the frames that allocated and how much, to tell one-offs from a rhythm.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void MeasuredFrames(HeadlessHost host, int frames)
    {
        if (Environment.GetEnvironmentVariable("KITO_BENCH_ALLOC_FRAMES") != "1") { host.RunFrames(frames); return; }
        var seen = new List<(int frame, long bytes)>(64);
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && seen.Count < seen.Capacity) seen.Add((f, bytes));
        }
        Console.WriteLine($"# allocating frames (frame:bytes): {string.Join(" ", seen.Select(s => $"{s.frame}:{s.bytes}"))}");
    }

    /// <summary>The runtime's allocation ticks (one every ~100 KB allocated), counted by type name.</summary>
    sealed class AllocationSampler : EventListener
    {
        readonly Dictionary<string, int> seen = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is not { } n || !n.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
            if (i < 0 || e.Payload[i] is not string type) return;
            lock (seen) seen[type] = seen.GetValueOrDefault(type) + 1;
        }

        public void Clear() { lock (seen) seen.Clear(); }

        public string Top(int n)
        {
            lock (seen) return string.Join(", ", seen.OrderByDescending(p => p.Value).Take(n).Select(p => $"{p.Key} ×{p.Value}"));
        }
    }
}
