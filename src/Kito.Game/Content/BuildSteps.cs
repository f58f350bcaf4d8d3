namespace Kito.Game.Content;

/// <summary>
/// A build in steps that ends with what it built: each step yields null, the last yields the
/// result. A scene built ahead runs a step a frame; everything else runs them all at once here.
/// </summary>
public static class BuildSteps
{
    /// <summary>Runs every step and returns what the last one gave.</summary>
    public static T RunAll<T>(IEnumerable<T?> steps) where T : class
    {
        T? built = null;
        foreach (var step in steps) built = step ?? built;
        return built ?? throw new InvalidOperationException("The build ended without its result.");
    }
}
