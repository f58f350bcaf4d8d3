namespace Kito.Bench;

/// <summary>
/// Several modes, each in a process of its own: windows, GL contexts and game statics of one mode
/// never meet the next one's, and each starts on a clean heap. The soak mostly waits on a game paced
/// to 25 frames a second on a display of its own, so it runs beside the others (its figures and the
/// others' come out the same as when run alone) instead of doubling the run's length. Start-up runs
/// first, alone: the time after the logos is a few frames' work on the software rasteriser, and the
/// scene benches' rasterising beside it made it tens of milliseconds slower than a child's start.
/// </summary>
static class ChildRuns
{
    static readonly string[] RunFirst = ["startup"];
    static readonly string[] RunBeside = ["soak"];

    /// <summary>Runs the modes and loads their figures in the modes' order; returns how many broke.</summary>
    public static int RunAll(IReadOnlyList<IBenchMode> modes, bool shortRun, BenchReport report)
    {
        var files = modes.ToDictionary(m => m.Name, _ => Path.GetTempFileName());
        var codes = new Dictionary<string, int>();
        try
        {
            foreach (var m in modes.Where(m => RunFirst.Contains(m.Name))) codes[m.Name] = BenchReport.RunChild(m.Name, shortRun, files[m.Name]);
            var beside = modes.Where(m => RunBeside.Contains(m.Name))
                .Select(m => BenchReport.StartChild(m.Name, shortRun, files[m.Name], captureOutput: true)).ToList();
            // Read while they run, so a full pipe never stalls them; printed after the others.
            var output = beside.Select(p => (Out: p.StandardOutput.ReadToEndAsync(), Err: p.StandardError.ReadToEndAsync())).ToList();
            foreach (var m in modes.Where(m => !RunBeside.Contains(m.Name) && !RunFirst.Contains(m.Name))) codes[m.Name] = BenchReport.RunChild(m.Name, shortRun, files[m.Name]);
            var besideModes = modes.Where(m => RunBeside.Contains(m.Name)).ToList();
            for (int i = 0; i < beside.Count; i++)
            {
                using var p = beside[i];
                p.WaitForExit();
                Console.Out.Write(output[i].Out.Result);
                Console.Error.Write(output[i].Err.Result);
                codes[besideModes[i].Name] = p.ExitCode;
            }
            int broken = 0;
            foreach (var m in modes)
            {
                if (codes[m.Name] != 0) { broken++; report.Note($"{m.Name}: the mode's process ended with exit code {codes[m.Name]}"); }
                report.Load(files[m.Name]);
            }
            return broken;
        }
        finally { foreach (var f in files.Values) File.Delete(f); }
    }
}
