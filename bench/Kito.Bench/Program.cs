using System.Reflection;
using Kito.Bench;
using Kito.Bench.Modes;

// The startup mode times this program opening a bare window, as a yardstick for the game's start.
if (args is [StartupBench.BareFlag]) return StartupBench.BareWindow();

// The scene benches draw in this process: its threads share the C library's heaps as the game's do.
Kito.Desktop.Rendering.NativeHeap.ShareArenas();

// Modes are found by reflection: a new Modes/XBench.cs needs no change here.
var modes = typeof(IBenchMode).Assembly.GetTypes()
    .Where(t => typeof(IBenchMode).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchMode)Activator.CreateInstance(t)!)
    .OrderBy(m => m.Name, StringComparer.Ordinal)
    .ToList();

bool shortRun = args.Contains("--short"), strict = args.Contains("--strict");
// --figures-to FILE: a mode run for a parent bench writes its figures there.
int at = Array.IndexOf(args, BenchReport.FiguresFlag);
string? figuresTo = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
var names = args.Where((a, i) => a is not ("--short" or "--strict") && i != at && (at < 0 || i != at + 1)).ToList();
if (names.Count == 0 && shortRun) names.Add("all");
if (names.Count == 0 || names.Contains("--help"))
{
    Console.WriteLine("Usage: dotnet run -c Release --project bench/Kito.Bench -- MODE... | all [--short] [--strict: exit 1 when a goal is missed]");
    foreach (var m in modes) Console.WriteLine($"  {m.Name,-12} {m.Description}");
    return names.Count == 0 ? 2 : 0;
}

bool all = names.Contains("all");
var chosen = all ? modes : new List<IBenchMode>();
if (!all)
    foreach (var n in names)
    {
        var m = modes.FirstOrDefault(x => x.Name == n);
        if (m is null)
        {
            Console.Error.WriteLine($"Unknown bench mode '{n}': the modes are {string.Join(", ", modes.Select(x => x.Name))}, or all.");
            return 2;
        }
        chosen.Add(m);
    }

#if DEBUG
Console.WriteLine("# a Debug build: run with -c Release for figures worth comparing");
#endif
var report = new BenchReport(Console.Out);
int broken = 0;
if (chosen.Count > 1) broken = ChildRuns.RunAll(chosen, shortRun, report);
else
{
    var m = chosen[0];
    report.Mode = m.Name;
    report.Note($"{m.Name}: {m.Description}{(shortRun ? " (short run)" : "")}");
    m.Run(report, shortRun);
    if (figuresTo is not null) report.Save(figuresTo);
}
if (all || chosen.Count > 1) report.WriteTable();
if (broken > 0) return 1;
return report.AllGoalsMet || !strict ? 0 : 1;
