using System.Diagnostics;
using System.Globalization;
using Kito.Desktop.Diagnostics;

namespace Kito.Bench.Modes;

/// <summary>
/// The window soak: the real game in a window (on a private Xvfb when there is no display) plays
/// a long random game: every menu mode in turn with random taps and drags in it, two photos in
/// each camera visit, then the plain screen again. Its resident memory (VmRSS) is read from /proc
/// 1.5 s into the plain-screen pause that ends each tour. Goals: at most 300 MB, and the highest
/// later reading at most 10 MB above the first tour's. 20 minutes by default, 5 in a short run (CI);
/// KITO_WINDOW_SOAK_MINUTES sets it.
/// </summary>
public sealed class SoakBench : IBenchMode
{
    public const string MinutesVariable = "KITO_WINDOW_SOAK_MINUTES";
    // Each tour ends on the plain screen with this wait, which nothing else in the script uses.
    const string TourEndWait = "wait 2.5";
    const string TourEnd = "script: " + TourEndWait;
    const string GpuCopiesLine = "GPU copies: gave back";
    /// <summary>How far into the tour's closing pause the resident memory is read.</summary>
    static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(1.5);

    public string Name => "soak";
    public string Description => $"a long random play with photos in a window under Xvfb; resident memory and its growth after the first tour ({MinutesVariable})";

    public void Run(BenchReport report, bool shortRun)
    {
        using var display = PrivateDisplay.IfNeeded();
        if (display is { Problem: { } problem }) { report.Note($"soak: skipped, {problem}"); return; }
        double minutes = double.TryParse(Environment.GetEnvironmentVariable(MinutesVariable), CultureInfo.InvariantCulture, out var m) && m > 0
            ? m : shortRun ? 5 : 20;
        var dir = Directory.CreateTempSubdirectory("kito-soak-").FullName;
        try
        {
            var script = Path.Combine(dir, "soak.txt");
            File.WriteAllLines(script, SoakScript(minutes, new System.Random(19)));
            var tours = Play(dir, script, TimeSpan.FromMinutes(minutes * 3 + 2), out var photos, out var gpuCopies);
            if (tours.Count < 2) throw new InvalidOperationException("The soak ended before its second tour.");
            double first = tours[0].Mb, growth = tours.Skip(1).Max(t => t.Mb) - first;
            report.Note(string.Create(CultureInfo.InvariantCulture,
                $"soak: {tours.Count} tours in {tours[^1].Minutes:0.0} min, {photos} photos; resident MB on the plain screen after each tour: {string.Join(' ', Sample(tours).Select(t => $"{t.Minutes:0.0}m={t.Mb:0.0}"))}"));
            report.Note("soak: rss-growth is the highest of those after the first tour less the first; " + gpuCopies);
            report.Note("soak: " + GrowthByKind(tours[0].Kinds, tours.Skip(1).MaxBy(t => t.Mb).Kinds));
            report.Add("soak-rss", Math.Round(tours.Max(t => t.Mb), 1), "MB", atMost: 300);
            report.Add("rss-growth", Math.Round(growth, 1), "MB", atMost: 10);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>One reading of the child's resident memory, at a tour's end.</summary>
    readonly record struct Reading(double Minutes, double Mb, MappingSizes Kinds);

    /// <summary>What the highest reading holds beyond the first tour's, by kind of memory.</summary>
    static string GrowthByKind(MappingSizes first, MappingSizes highest)
    {
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("+0.0;-0.0", CultureInfo.InvariantCulture);
        return $"the highest reading against the first tour's, by kind (MB): C heap {Mb(highest.Heap - first.Heap)}, other anonymous {Mb(highest.Anonymous - first.Anonymous)}, "
            + $"code and libraries {Mb(highest.Files - first.Files)}, shared {Mb(highest.Shared - first.Shared)}";
    }

    /// <summary>Every tenth tour or so, the first and the last among them.</summary>
    static IEnumerable<Reading> Sample(List<Reading> tours)
    {
        int step = Math.Max(1, tours.Count / 10);
        for (int i = 0; i < tours.Count; i++)
            if (i % step == 0 || i == tours.Count - 1) yield return tours[i];
    }

    /// <summary>Runs the game on the script; the resident memory at the end of each tour.</summary>
    static List<Reading> Play(string dir, string script, TimeSpan timeout, out int photos, out string gpuCopies)
    {
        var log = ChildProcess.LogPath(dir);
        var pictures = Path.Combine(dir, "pictures");
        var tours = new List<Reading>();
        var watch = Stopwatch.StartNew();
        // The photos go to a folder of the run, not the user's pictures.
        using var p = ChildProcess.StartGame(dir, script, new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = pictures });
        int seen = 0;
        TimeSpan? due = null;
        while (!p.WaitForExit(100) && watch.Elapsed < timeout)
        {
            if (due is { } at && watch.Elapsed >= at)
            {
                tours.Add(new Reading(watch.Elapsed.TotalMinutes, ChildProcess.StatusBytes(p.Id, "VmRSS") / 1048576.0, MappingSizes.OfProcess(p.Id)));
                due = null;
            }
            int ends = ChildProcess.ReadShared(log).Split('\n').Count(l => l.Contains(TourEnd, StringComparison.Ordinal));
            // Read once the plain screen has settled: the mode left behind has finished sliding out.
            if (ends > seen && due is null) due = watch.Elapsed + SettleTime;
            seen = Math.Max(seen, ends);
        }
        if (!p.HasExited) { p.Kill(entireProcessTree: true); throw new TimeoutException($"The soak did not end within {timeout.TotalMinutes:0} min."); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"The game ended with {p.ExitCode}:\n{string.Join('\n', File.ReadLines(log).TakeLast(30))}");
        // The renderer says what it still holds on the GPU each time it gives unseen pictures back.
        var last = File.ReadLines(log).LastOrDefault(l => l.Contains(GpuCopiesLine, StringComparison.Ordinal));
        gpuCopies = last is null ? "no GPU copy was given back" : "GPU copies after the last give-back:" + last[(last.LastIndexOf(';') + 1)..];
        KeepLogIfMemoryLogged(log);
        photos = Directory.Exists(pictures) ? Directory.EnumerateFiles(pictures, "*.png", SearchOption.AllDirectories).Count() : 0;
        return tours;
    }

    /// <summary>With the game's memory log on, its log outlives the run's folder, for reading its memory lines.</summary>
    static void KeepLogIfMemoryLogged(string log)
    {
        if (Environment.GetEnvironmentVariable(Kito.Desktop.Diagnostics.MemoryLog.Variable) is null) return;
        var kept = Path.Combine(Path.GetTempPath(), $"kito-soak-{Environment.ProcessId}.log");
        File.Copy(log, kept, overwrite: true);
        Console.WriteLine($"soak: the game's log is kept in {kept}");
    }

    /// <summary>
    /// Tours until the minutes are played: each mode with random taps and drags on the stage (not
    /// the menu bar or the information button), two photos in the camera, the plain screen to end.
    /// </summary>
    static List<string> SoakScript(double minutes, System.Random random)
    {
        using var places = new MainScreenPlaces();
        var at = MainScreenPlaces.Modes.Append("MenuHome").ToDictionary(n => n, places.At);
        places.Open("MenuCamera");
        var shutter = places.At("Shutter");
        string Spot() => string.Create(CultureInfo.InvariantCulture, $"{0.05 + random.NextDouble() * 0.9:0.000} {0.12 + random.NextDouble() * 0.72:0.000}");
        string Pause() => string.Create(CultureInfo.InvariantCulture, $"wait {0.2 + random.NextDouble() * 0.5:0.00}");

        var lines = new List<string> { "timeout 120", "waitlog Main screen ready", "wait 1" };
        var tour = new List<string>();
        double seconds = 0, tourSeconds = 0;
        while (seconds < minutes * 60)
        {
            tour.Clear();
            foreach (var mode in MainScreenPlaces.Modes)
            {
                tour.AddRange([$"click {at[mode]}", "wait 1.5"]);
                for (int i = 0; i < 8; i++)
                {
                    if (random.Next(3) == 0) tour.AddRange([$"down {Spot()}", "wait 0.1", $"move {Spot()}", "wait 0.1", $"up {Spot()}"]);
                    else tour.Add($"click {Spot()}");
                    tour.Add(Pause());
                }
                if (mode == "MenuCamera") tour.AddRange([$"click {shutter}", "wait 1.5", $"click {shutter}", "wait 1.5"]);
                tour.AddRange([$"click {at[mode == "MenuCamera" ? mode : "MenuHome"]}", "wait 1"]);
            }
            tour.Add(TourEndWait);
            tourSeconds = tour.Where(l => l.StartsWith("wait ", StringComparison.Ordinal))
                .Sum(l => double.Parse(l[5..], CultureInfo.InvariantCulture));
            seconds += tourSeconds;
            lines.AddRange(tour);
        }
        lines.Add("quit");
        return lines;
    }
}
