namespace Kito.Bench;

/// <summary>
/// One benchmark. Put a class implementing this in Modes/; it is found by reflection, run by its
/// name (`dotnet run -c Release --project bench/Kito.Bench -- NAME`) and by `all`.
/// </summary>
public interface IBenchMode
{
    /// <summary>The name on the command line (lower case, no spaces).</summary>
    string Name { get; }

    /// <summary>One line saying what it measures, for the list of modes.</summary>
    string Description { get; }

    /// <summary>Measures and adds each figure to the report; <paramref name="shortRun"/> asks for a quick run (CI).</summary>
    void Run(BenchReport report, bool shortRun);
}
