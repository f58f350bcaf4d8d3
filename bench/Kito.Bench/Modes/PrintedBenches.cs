/*
 * Turns benches that write text into report entries. Run lets the subclass's Print fill an
 * in-memory writer, then sorts the lines into figures and notes, looking up each figure's goal by
 * name. The sealed modes supply only their texts, their goals and the bench to run.
 */
using System.Globalization;

namespace Kito.Bench.Modes;

/// <summary>
/// Benches that print their own "name: value unit" lines, brought into the report (and so the
/// table) with the goals their descriptions state.
/// </summary>
public abstract class PrintedBench : IBenchMode
{
    public abstract string Name { get; }
    public abstract string Description { get; }
    /// <summary>
    /// Keyed by the printed name without its colon.
    /// </summary>
    protected abstract IReadOnlyDictionary<string, double> Goals { get; }
    protected abstract void Print(TextWriter output);

    public void Run(BenchReport report, bool shortRun)
    {
        // Invariant, so numbers formatted through the writer keep the decimal point that the parse
        // below expects.
        var text = new StringWriter(CultureInfo.InvariantCulture);
        Print(text);
        foreach (var line in text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // At most three pieces, so a unit containing spaces stays whole: "a-b: 1.5 ms each"
            // gives "a-b:", "1.5" and "ms each".
            var parts = line.Split(' ', 3);
            if (parts.Length >= 2 && parts[0].EndsWith(':') &&
                double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
            {
                string name = parts[0][..^1];
                // A name without a goal is still reported, with null as its limit.
                report.Add(name, value, parts.Length > 2 ? parts[2] : "", Goals.TryGetValue(name, out double g) ? g : null);
            }
            else report.Note(line);
        }
    }
}

public sealed class AnimatorMode : PrintedBench
{
    public override string Name => "animator";
    public override string Description => "20 layered, cross-fading animators beside the same curves sampled by hand";
    protected override IReadOnlyDictionary<string, double> Goals { get; } = new Dictionary<string, double> { ["animator-ratio"] = 2, ["animator-alloc"] = 0 };
    protected override void Print(TextWriter output) => new AnimatorBench().Run(output);
}

public sealed class TweenMode : PrintedBench
{
    public override string Name => "tween";
    public override string Description => "2,000 looping tweens beside the same run by tween.js under Node";
    /// <summary>
    /// These keys must match the names TweenBench prints, or the figures lose their goals without
    /// an error.
    /// </summary>
    protected override IReadOnlyDictionary<string, double> Goals { get; } = new Dictionary<string, double> { ["tween-ratio"] = 1, ["tween-alloc"] = 0 };
    protected override void Print(TextWriter output) => new TweenBench().Run(output);
}
