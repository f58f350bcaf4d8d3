using System.Diagnostics;

namespace Kito.Desktop.Hosting;

/// <summary>
/// Paces frames to a rate by sleeping in short slices against absolute deadlines, calling back
/// between slices so the window's input is read many times per frame.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Rate used while the game has not asked for one.</summary>
    public const int DefaultRate = 60;

    readonly Stopwatch clock = Stopwatch.StartNew();
    double lastFrame, deadline;
    bool first = true;

    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>When the next frame is due, on <see cref="Now"/>'s clock (0 before the first frame).</summary>
    public double NextDeadline => deadline;

    /// <summary>Waits for the next frame's deadline, calling <paramref name="between"/> after every slice; returns the real time since the last frame.</summary>
    public float WaitForNextFrame(int rate, Action between)
    {
        double interval = 1.0 / (rate > 0 ? rate : DefaultRate);
        while (true)
        {
            double remaining = deadline - Now;
            if (remaining <= 0) break;
            // Sleep(1) overshoots by up to about a millisecond; yield through the last stretch.
            if (remaining > 0.0015) Thread.Sleep(1); else Thread.Yield();
            between();
        }
        double now = Now;
        // Fell more than a frame behind (a stall, a debugger): start afresh instead of racing to catch up.
        deadline = now - deadline > interval ? now + interval : deadline + interval;
        // The first frame has no predecessor: it lasts one interval, not the whole start-up.
        float delta = first ? (float)interval : (float)(now - lastFrame);
        first = false;
        lastFrame = now;
        return delta;
    }
}
