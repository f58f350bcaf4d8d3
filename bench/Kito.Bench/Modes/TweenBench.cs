using System.Diagnostics;
using Kito.Engine.Testing;
using Kito.Engine.Tweening;

namespace Kito.Bench.Modes;

/// <summary>
/// Cost of the tweening engine per frame: 2,000 looping float tweens with mixed curves on 2,000
/// objects, each reporting its value to a handler, beside the same tweens run by tween.js under
/// Node (installed into bench/tweenjs by this bench; skipped with a note where Node or npm is
/// missing). Prints our time per frame, the ratio to tween.js (goal at most 1) and the bytes the
/// running tweens allocate per frame (goal 0).
/// </summary>
public sealed class TweenBench
{
    public string Name => "tween";

    const int Tweens = 2000, Rounds = 9, FramesPerRound = 400;
    const float Dt = 0.04f;

    static readonly string[] Families = ["Quad", "Cubic", "Quart", "Quint", "Sine", "Expo", "Circ", "Bounce", "Back", "Elastic"];

    /// <summary>The curve order the Node script uses too: linear, then in, out, in-out of each family.</summary>
    static readonly string[] Eases = ["linear", .. Families.SelectMany(f => new[] { $"easeIn{f}", $"easeOut{f}", $"easeInOut{f}" })];

    public void Run(TextWriter output)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Seed = 7 });
        host.RunFrame();
        var sinks = new Sink[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            var go = new GameObject("tweened" + i);
            sinks[i] = go.AddComponent<Sink>();
            Tween.Value(go, "from", 0f, "to", 1f, "time", 0.5f + (i % 11) * 0.25f, "easetype", Eases[i % Eases.Length],
                "looptype", "loop", "onupdate", nameof(Sink.OnValue));
        }
        var system = host.GetSystem<TweenSystem>();

        for (int f = 0; f < 300; f++) Step(host, system);

        var times = new List<double>();
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < FramesPerRound; f++) Step(host, system);
            long t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add((t1 - t0) * 1e6 / Stopwatch.Frequency / FramesPerRound);
        }
        times.Sort();
        double ours = times[times.Count / 2];
        if (system.ActiveCount != Tweens || sinks.Any(s => s.Updates == 0)) output.WriteLine("tween-check: not every tween ran");
        output.WriteLine($"tween: {ours:0.0} us");
        var theirs = TweenJs(output);
        output.WriteLine(theirs is { } t ? $"tween-ratio: {ours / t:0.00}" : "tween-ratio: skipped (tween.js could not run; see the note above)");
        output.WriteLine($"tween-alloc: {allocated / (Rounds * FramesPerRound)} bytes");
        if (host.Log.ErrorCount > 0) output.WriteLine($"tween-log: {host.Log.ErrorCount} errors");
    }

    /// <summary>One frame of the tween step alone: the clock moves, the tweens step.</summary>
    static void Step(HeadlessHost host, TweenSystem system)
    {
        host.Clock.Advance(Dt);
        system.Run(FrameStage.Tweens);
    }

    sealed class Sink : Behaviour
    {
        public float Value;
        public int Updates;

        public void OnValue(float v)
        {
            Value = v;
            Updates++;
        }
    }

    /// <summary>Runs the Node side and returns its microseconds per frame, or null with a note.</summary>
    static double? TweenJs(TextWriter output)
    {
        var dir = FindScriptFolder();
        if (dir is null) { output.WriteLine("tween-note: bench/tweenjs not found beside the build"); return null; }
        if (!Directory.Exists(Path.Combine(dir, "node_modules", "@tweenjs", "tween.js")))
        {
            var (ok, _) = Shell("npm", "install --no-audit --no-fund --loglevel=error", dir, 180_000);
            if (!ok) { output.WriteLine("tween-note: npm is missing or could not install @tweenjs/tween.js"); return null; }
        }
        var (ran, text) = Shell("node", $"compare.mjs --tweens={Tweens} --rounds={Rounds} --frames={FramesPerRound}", dir, 120_000);
        if (!ran) { output.WriteLine("tween-note: node is missing or the comparison failed"); return null; }
        foreach (var line in text.Split('\n'))
        {
            var l = line.Trim();
            if (!l.StartsWith("tweenjs: ") || !l.EndsWith(" us")) continue;
            output.WriteLine(l);
            if (double.TryParse(l["tweenjs: ".Length..^3], System.Globalization.CultureInfo.InvariantCulture, out var us)) return us;
        }
        output.WriteLine("tween-note: the comparison printed no time");
        return null;
    }

    static string? FindScriptFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "bench", "tweenjs");
            if (File.Exists(Path.Combine(candidate, "compare.mjs"))) return candidate;
        }
        return null;
    }

    static (bool ok, string output) Shell(string file, string arguments, string dir, int timeoutMs)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, arguments)
            {
                WorkingDirectory = dir,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutMs)) { p.Kill(true); return (false, ""); }
            return (p.ExitCode == 0, stdout.Result + stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (false, "");
        }
    }
}
