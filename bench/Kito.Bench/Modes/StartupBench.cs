using System.Diagnostics;
using System.Globalization;
using Kito.Engine.Testing;
using Raylib_cs;
using static Kito.Bench.Stats;

namespace Kito.Bench.Modes;

/// <summary>
/// Start-up of the real game in a window (on a private Xvfb when there is no display): from the
/// process start to the main screen's first frame on the window (the log line "Scene Main shown"),
/// beside a bare Raylib-cs window opened by this program's hidden `--bare-window` mode in the same
/// run (process start to its first drawn frame). Goal: startup at most twice the bare window plus
/// one second. The logo sequence runs a set number of frames at 25 a second (`startup-intro`);
/// `startup-beyond-intro` is what the main screen then takes to show, from "Logo sequence ended"
/// to "Scene Main shown" on the log's own clock (goal: at most 150 ms). While the game then visits
/// every menu mode, its peak resident memory is read from /proc (goal: at most 300 MB).
/// </summary>
public sealed class StartupBench : IBenchMode
{
    public const string BareFlag = "--bare-window";
    const string BareReady = "bare window drawn";
    const string LogoEnded = "INFO  Logo sequence ended", MainShown = "INFO  Scene Main shown";
    const int Width = 540, Height = 960;

    public string Name => "startup";
    public string Description => "process start to the first main-screen frame under Xvfb, beside a bare Raylib-cs window; peak resident memory";

    public void Run(BenchReport report, bool shortRun)
    {
        using var display = PrivateDisplay.IfNeeded();
        if (display is { Problem: { } problem }) { report.Note($"startup: skipped, {problem}"); return; }
        var bench = Path.Combine(AppContext.BaseDirectory, "Kito.Bench.dll");
        var script = Tour();
        int runs = shortRun ? 3 : 5;
        var starts = new List<double>();
        var intros = new List<double>();
        var beyond = new List<double>();
        var bares = new List<double>();
        long peak = 0;
        try
        {
            // One of each first, uncounted, so both find the runtime and the libraries in the disk cache.
            TimeBare(bench);
            TimeGame(script, out _, out _, out _);
            for (int i = 0; i < runs; i++)
            {
                bares.Add(TimeBare(bench));
                starts.Add(TimeGame(script, out long rss, out var logo, out var shown));
                intros.Add(logo.Frame * 1000.0 / 25);
                beyond.Add(shown.Ms - logo.Ms);
                peak = Math.Max(peak, rss);
            }
        }
        finally { File.Delete(script); }

        double bare = Median(bares), start = Median(starts), intro = Median(intros);
        double limit = Math.Round(2 * bare + 1000);
        report.Add("startup", Math.Round(start), "ms", atMost: limit);
        report.Add("startup-bare", Math.Round(bare), "ms");
        // The logo sequence runs for a set number of frames at 25 a second whatever the machine;
        // what the main screen takes after it is the part code can make faster.
        report.Add("startup-intro", Math.Round(intro), "ms");
        report.Note($"startup-beyond-intro: from \"Logo sequence ended\" to \"Scene Main shown\", runs {string.Join(", ", beyond.Select(b => Math.Round(b)))} ms");
        report.Add("startup-beyond-intro", Math.Round(Median(beyond)), "ms", atMost: 150);
        report.Add("rss", Math.Round(peak / 1024.0 / 1024.0, 1), "MB", atMost: 300);
    }

    /// <summary>The hidden mode: open a window, draw one frame, say so, close.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(BareReady);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    static double TimeBare(string bench)
    {
        var psi = Dotnet(bench);
        psi.ArgumentList.Add(BareFlag);
        psi.RedirectStandardOutput = true;
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null && line != BareReady) { }
        double ms = watch.Elapsed.TotalMilliseconds;
        if (line is null) throw new InvalidOperationException("The bare window never drew.");
        if (!p.WaitForExit(30_000)) p.Kill();
        return ms;
    }

    /// <summary>A log line's milliseconds since the process started and its frame (the game logs with --log-times).</summary>
    readonly record struct Stamp(double Ms, int Frame)
    {
        public static Stamp Of(string log, string text)
        {
            var line = log.Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"The game never logged '{text}':\n{log}");
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return new Stamp(double.Parse(words[0], CultureInfo.InvariantCulture), int.Parse(words[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Milliseconds from start to the main screen's first frame; the peak resident set over the tour that follows.</summary>
    static double TimeGame(string script, out long peakBytes, out Stamp logoEnded, out Stamp mainShown)
    {
        var dir = Directory.CreateTempSubdirectory("kito-startup-").FullName;
        var log = ChildProcess.LogPath(dir);
        peakBytes = 0;
        try
        {
            var watch = Stopwatch.StartNew();
            using var p = ChildProcess.StartGame(dir, script, extraArgs: ["--log-times"]);
            double ready = -1;
            while (!p.HasExited && watch.Elapsed.TotalSeconds < 120)
            {
                if (ready < 0 && File.Exists(log) && ChildProcess.ReadShared(log).Contains(MainShown, StringComparison.Ordinal))
                    ready = watch.Elapsed.TotalMilliseconds;
                peakBytes = Math.Max(peakBytes, ChildProcess.StatusBytes(p.Id, "VmHWM"));
                Thread.Sleep(ready < 0 ? 2 : 20);
            }
            if (!p.HasExited) { p.Kill(entireProcessTree: true); throw new TimeoutException("The game did not end its tour within 120 s."); }
            var text = ChildProcess.ReadShared(log);
            if (p.ExitCode != 0 || ready < 0) throw new InvalidOperationException($"The game ended with {p.ExitCode} before its main screen:\n{text}");
            logoEnded = Stamp.Of(text, LogoEnded);
            mainShown = Stamp.Of(text, MainShown);
            return ready;
        }
        finally { Directory.Delete(dir, true); }
    }

    static ProcessStartInfo Dotnet(string dll)
    {
        var psi = DotnetProcess.For(dll);
        psi.Environment["LP_NUM_THREADS"] = "1";
        return psi;
    }

    /// <summary>A script that waits for the main screen, then visits every menu mode and quits (positions read off the headless scene).</summary>
    static string Tour()
    {
        var lines = new List<string> { "waitlog Main screen ready", "wait 1" };
        using (var places = new MainScreenPlaces())
            foreach (var m in MainScreenPlaces.Modes)
                lines.AddRange([$"click {places.At(m)}", "wait 2", $"click {places.At(m == "MenuCamera" ? m : "MenuHome")}", "wait 1"]);
        lines.Add("quit");
        var file = Path.Combine(Path.GetTempPath(), $"kito-startup-tour-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(file, lines);
        return file;
    }
}
