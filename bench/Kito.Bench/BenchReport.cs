using System.Globalization;

namespace Kito.Bench;

/// <summary>One measured figure, with the goal it is held to when there is one.</summary>
public sealed record BenchFigure(string Mode, string Name, double Value, string Unit, string? Goal, bool? Met);

/// <summary>Collects figures; each is printed on its own line as "name: value unit" when added.</summary>
public sealed class BenchReport(TextWriter output)
{
    readonly List<BenchFigure> figures = new();

    public IReadOnlyList<BenchFigure> Figures => figures;
    public string Mode { get; set; } = "";
    public bool AllGoalsMet => figures.All(f => f.Met != false);

    /// <summary>Adds a figure; <paramref name="atMost"/> makes it a goal that the value must not exceed.</summary>
    public void Add(string name, double value, string unit, double? atMost = null)
    {
        bool? met = atMost is double max ? value <= max : null;
        string? goal = atMost is double m ? "<= " + Format(m) : null;
        figures.Add(new BenchFigure(Mode, name, value, unit, goal, met));
        output.WriteLine($"{name}: {Format(value)} {unit}");
    }

    /// <summary>A line of explanation that is not a figure.</summary>
    public void Note(string text) => output.WriteLine($"# {text}");

    public static string Format(double v) =>
        v == Math.Floor(v) && Math.Abs(v) < 1e12 ? v.ToString("0", CultureInfo.InvariantCulture)
        : Math.Abs(v) >= 100 ? v.ToString("0.0", CultureInfo.InvariantCulture)
        : v.ToString("0.###", CultureInfo.InvariantCulture);

    public const string FiguresFlag = "--figures-to";

    /// <summary>Runs one mode in a child process of this program; its figures come back through a file.</summary>
    public static int RunChild(string mode, bool shortRun, string figuresFile)
    {
        using var p = StartChild(mode, shortRun, figuresFile, captureOutput: false);
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>Starts one mode in a child process; with <paramref name="captureOutput"/> its lines are kept for the caller to print.</summary>
    public static System.Diagnostics.Process StartChild(string mode, bool shortRun, string figuresFile, bool captureOutput)
    {
        var psi = DotnetProcess.For(Path.Combine(AppContext.BaseDirectory, "Kito.Bench.dll"));
        psi.RedirectStandardOutput = captureOutput;
        psi.RedirectStandardError = captureOutput;
        psi.ArgumentList.Add(mode);
        if (shortRun) psi.ArgumentList.Add("--short");
        psi.ArgumentList.Add(FiguresFlag);
        psi.ArgumentList.Add(figuresFile);
        return System.Diagnostics.Process.Start(psi)!;
    }

    /// <summary>Writes the figures, one a line, tab-separated, for a parent bench to <see cref="Load"/>.</summary>
    public void Save(string path) =>
        File.WriteAllLines(path, figures.Select(f => string.Join('\t', f.Mode, f.Name, f.Value.ToString("R", CultureInfo.InvariantCulture), f.Unit, f.Goal ?? "", f.Met?.ToString() ?? "")));

    /// <summary>Adds the figures a child wrote (without printing them again).</summary>
    public void Load(string path)
    {
        foreach (var line in File.ReadAllLines(path))
        {
            var c = line.Split('\t');
            if (c.Length < 6) continue;
            figures.Add(new BenchFigure(c[0], c[1], double.Parse(c[2], CultureInfo.InvariantCulture), c[3],
                c[4].Length > 0 ? c[4] : null, bool.TryParse(c[5], out bool met) ? met : null));
        }
    }

    /// <summary>Every figure in one table.</summary>
    public void WriteTable()
    {
        var rows = figures.Select(f => new[] { f.Mode, f.Name, Format(f.Value), f.Unit, f.Goal ?? "", f.Met switch { true => "ok", false => "MISSED", _ => "" } }).ToList();
        string[] head = ["mode", "figure", "value", "unit", "goal", ""];
        var widths = head.Select((h, i) => rows.Select(r => r[i].Length).Append(h.Length).Max()).ToArray();
        string Line(string[] cells) => string.Join("  ", cells.Select((c, i) => i == 2 ? c.PadLeft(widths[i]) : c.PadRight(widths[i]))).TrimEnd();
        output.WriteLine();
        output.WriteLine(Line(head));
        output.WriteLine(string.Join("  ", widths.Select(w => new string('-', w))));
        foreach (var r in rows) output.WriteLine(Line(r));
    }
}
