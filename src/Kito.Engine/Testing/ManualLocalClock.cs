namespace Kito.Engine.Testing;

/// <summary>A local clock for headless runs: a fixed start date plus game time.</summary>
public sealed class ManualLocalClock(GameHost host) : Platform.ILocalClock
{
    /// <summary>The local date and time of the host's first frame.</summary>
    public DateTime Start { get; set; } = new(2026, 6, 14, 10, 30, 0, DateTimeKind.Local);
    /// <summary><see cref="Start"/> plus the host's unscaled time.</summary>
    public DateTime LocalNow => Start.AddSeconds(host.Clock.UnscaledTime);
}
