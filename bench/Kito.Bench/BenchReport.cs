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
