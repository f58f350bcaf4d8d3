using Raylib_cs;

namespace Kito.Bench.Modes;

/// <summary>The hidden window the drawing modes measure in, on a private Xvfb when there is no display.</summary>
static class HiddenWindow
{
    /// <summary>Opens the window, runs <paramref name="measure"/> and closes it; notes why the mode was skipped when it cannot.</summary>
    public static void Run(BenchReport report, string mode, int width, int height, Action measure)
    {
        using var display = PrivateDisplay.IfNeeded();
        if (display is { Problem: { } problem }) { report.Note($"{mode}: skipped, {problem}"); return; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, $"Kito {mode} bench");
        if (!Raylib.IsWindowReady()) { report.Note($"{mode}: skipped, no window could be opened"); return; }
        try { measure(); }
        finally { Raylib.CloseWindow(); }
    }
}
