using System.Collections;
using System.Diagnostics;
using Kito.Engine.Testing;

namespace Kito.Bench.Modes;

/// <summary>
/// The engine's own cost of one headless frame: 500 behaviours with an Update, 50 pending named
/// timers and 20 running routines, against a baseline that does the same work with no engine
/// (500 virtual calls from an array, 50 due-time checks, 20 MoveNext calls).
/// </summary>
/// <remarks>
/// NOTE: two choices keep the comparison about the engine. The baseline calls Update on the very
/// same behaviour objects: they live among their objects, transforms and lists, and touching 500
/// of them costs memory traffic that small objects packed in one array do not (the packed figure
/// shows how much). And the behaviours are of five types, as in a game: with a single type the
/// JIT turns the baseline's call site into inlined code, and it no longer makes virtual calls.
/// </remarks>
public sealed class FrameBench : IBenchMode
{
    const int Behaviours = 500, Timers = 50, Routines = 20;

    public string Name => "frame";
    public string Description => $"one headless frame with {Behaviours} updates, {Timers} pending timers, {Routines} routines, against the same work without the engine";

    public void Run(BenchReport report, bool shortRun)
    {
        int frames = shortRun ? 2_000 : 5_000, rounds = shortRun ? 5 : 25;

        using var host = new HeadlessHost();
        var spinners = new Spinner[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            var go = new GameObject("spinner " + i);
            spinners[i] = (i % 5) switch
            {
                0 => go.AddComponent<SpinA>(),
                1 => go.AddComponent<SpinB>(),
                2 => go.AddComponent<SpinC>(),
                3 => go.AddComponent<SpinD>(),
                _ => go.AddComponent<SpinE>(),
            };
        }
        for (int i = 0; i < Timers; i++) spinners[i * (Behaviours / Timers)].Invoke(nameof(Spinner.Tick), 1e6f);
        for (int i = 0; i < Routines; i++) spinners[i * (Behaviours / Routines)].StartCoroutine(Spinner.Forever());
        host.RunFrames(200);

        var baseline = new Baseline(spinners);
        var packed = new Baseline(Enumerable.Range(0, Behaviours).Select(i => Work.Make(i % 5)).ToArray());
        var best = Best(rounds, frames, host.RunFrame, baseline.Frame, packed.Frame);
        double engineUs = best[0], baseUs = best[1], packedUs = best[2];

        // Allocation in steady state: chunks of frames in a method of their own, after warm-up chunks,
        // so the JIT's own tier-up work in the measuring loop does not count.
        for (int i = 0; i < 10; i++) AllocatedBy(host, 1000);
        long bytes = 0;
        int chunks = Math.Max(1, frames / 1000);
        for (int i = 0; i < chunks; i++) bytes += AllocatedBy(host, 1000);
        double alloc = bytes / (chunks * 1000.0);

        if (spinners.Any(s => s.Count == 0) || host.Timers.PendingCount != Timers || host.Routines.RunningCount != Routines)
            throw new InvalidOperationException("The frame bench's scene did not run as set up.");

        report.Add("frame", engineUs, "us");
        report.Add("frame-baseline", baseUs, "us");
        report.Add("frame-baseline-packed", packedUs, "us");
        report.Add("frame-ratio", engineUs / baseUs, "x", atMost: 2);
        report.Add("frame-alloc", alloc, "bytes", atMost: 0);
    }

    static long AllocatedBy(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.RunFrame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Microseconds per frame of each body: rounds alternate between them after a warm-up long enough
    /// for the JIT's final tier, and the best round counts, so a stray pause does not.
    /// </summary>
    static double[] Best(int rounds, int frames, params Action[] bodies)
    {
        var best = bodies.Select(_ => double.MaxValue).ToArray();
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < (rounds < 5 ? 0.3 : 1.0))
            foreach (var b in bodies) for (int i = 0; i < 1000; i++) b();
        for (int r = 0; r < rounds; r++)
            for (int k = 0; k < bodies.Length; k++)
            {
                var body = bodies[k];
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) body();
                best[k] = Math.Min(best[k], sw.Elapsed.TotalMicroseconds / frames);
            }
        return best;
    }

    abstract class Spinner : Behaviour
    {
        public int Count;
        public void Tick() => Count--;

        public static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    sealed class SpinA : Spinner { protected internal override void Update() => Count++; }
    sealed class SpinB : Spinner { protected internal override void Update() => Count += 2; }
    sealed class SpinC : Spinner { protected internal override void Update() => Count += 3; }
    sealed class SpinD : Spinner { protected internal override void Update() => Count += 4; }
    sealed class SpinE : Spinner { protected internal override void Update() => Count += 5; }

    /// <summary>The packed baseline's objects: the same five updates on small objects in one array.</summary>
    abstract class Work
    {
        public int Count;
        public abstract void Update();

        public static Work Make(int kind) => kind switch { 0 => new WorkA(), 1 => new WorkB(), 2 => new WorkC(), 3 => new WorkD(), _ => new WorkE() };
    }

    sealed class WorkA : Work { public override void Update() => Count++; }
    sealed class WorkB : Work { public override void Update() => Count += 2; }
    sealed class WorkC : Work { public override void Update() => Count += 3; }
    sealed class WorkD : Work { public override void Update() => Count += 4; }
    sealed class WorkE : Work { public override void Update() => Count += 5; }

    /// <summary>The same work as the engine frame, written directly.</summary>
    sealed class Baseline
    {
        readonly Behaviour[]? behaviours;
        readonly Work[]? work;
        readonly double[] due = new double[Timers];
        readonly IEnumerator[] routines = new IEnumerator[Routines];
        double now;
        public int Fired;

        public Baseline(Spinner[] spinners) : this() => behaviours = spinners;
        public Baseline(Work[] packed) : this() => work = packed;

        Baseline()
        {
            for (int i = 0; i < due.Length; i++) due[i] = 1e6;
            for (int i = 0; i < routines.Length; i++) routines[i] = Spinner.Forever();
        }

        public void Frame()
        {
            now += 0.04;
            if (behaviours is { } b) for (int i = 0; i < b.Length; i++) b[i].Update();
            if (work is { } w) for (int i = 0; i < w.Length; i++) w[i].Update();
            var d = due;
            for (int i = 0; i < d.Length; i++) if (d[i] <= now) Fired++;
            var r = routines;
            for (int i = 0; i < r.Length; i++) r[i].MoveNext();
        }
    }
}
