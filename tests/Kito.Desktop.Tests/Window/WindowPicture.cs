namespace Kito.Desktop.Tests.Window;

/// <summary>
/// Waits on what a window shows, so a test driving it from outside acts once the game has drawn the
/// step before, however slowly a loaded machine draws it.
/// </summary>
internal sealed class WindowPicture(string display, ulong window, int width = GameLayout.Width, int height = GameLayout.Height)
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);
    static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(120);
    static readonly TimeSpan StillFor = TimeSpan.FromMilliseconds(500);
    /// <summary>Half the size of the patch watched around a point.</summary>
    const int HalfWidth = 40, HalfHeight = 16;

    // Kept inside the window: X refuses to read past its edge.
    byte[] Patch((int x, int y) at) =>
        X11Capture.Read(display, window, 2 * HalfWidth, 2 * HalfHeight,
            Math.Clamp(at.x - HalfWidth, 0, width - 2 * HalfWidth), Math.Clamp(at.y - HalfHeight, 0, height - 2 * HalfHeight)).Rgba;

    static double Difference(byte[] a, byte[] b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / (double)a.Length;
    }

    /// <summary>Runs an action, then waits until the picture around a point has changed and holds still again.</summary>
    public void AfterChange((int x, int y) at, Action action, string what)
    {
        var before = Patch(at);
        action();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Difference(Patch(at), before) < 2)
        {
            Assert.True(clock.Elapsed < Patience, $"{what}: the window did not change at {at}");
            Thread.Sleep(Interval);
        }
        UntilStill(at, what);
    }

    /// <summary>
    /// Waits until the picture around a point stays the same for <see cref="StillFor"/>: on a loaded
    /// machine one frame can outlast a look's interval, so two equal looks may fall inside a moving frame.
    /// </summary>
    public void UntilStill((int x, int y) at, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var still = System.Diagnostics.Stopwatch.StartNew();
        var last = Patch(at);
        while (true)
        {
            Thread.Sleep(Interval);
            var now = Patch(at);
            if (Difference(now, last) >= 0.5) { last = now; still.Restart(); }
            else if (still.Elapsed >= StillFor) return;
            Assert.True(clock.Elapsed < Patience, $"{what}: the window never held still at {at}");
        }
    }
}
