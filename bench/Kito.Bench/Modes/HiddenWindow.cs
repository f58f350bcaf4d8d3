using Raylib_cs;

namespace Kito.Bench.Modes;

/// <summary>The hidden window the drawing modes measure in, on a private Xvfb when there is no display.</summary>
static class HiddenWindow
{
    /// <summary>
    /// Opens the window, runs <paramref name="measure"/> and closes it; notes why the mode was skipped when it cannot.
    /// <paramref name="rasteriserThreads"/> sets a software rasteriser's threads (LP_NUM_THREADS) for this window.
    /// </summary>
    public static void Run(BenchReport report, string mode, int width, int height, Action measure, int? rasteriserThreads = null)
    {
        using var display = PrivateDisplay.IfNeeded();
        if (display is { Problem: { } problem }) { report.Note($"{mode}: skipped, {problem}"); return; }
        // Mesa reads it when the GL context is made, from the C environment.
        if (rasteriserThreads is int n) PrivateDisplay.SetEnv("LP_NUM_THREADS", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, $"Kito {mode} bench");
        if (!Raylib.IsWindowReady()) { report.Note($"{mode}: skipped, no window could be opened"); return; }
        try { measure(); }
        finally { Raylib.CloseWindow(); }
    }
}
