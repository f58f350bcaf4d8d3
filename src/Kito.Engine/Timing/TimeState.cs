namespace Kito.Engine;

/// <summary>One host's clock, fixed for the whole frame.</summary>
public sealed class TimeState
{
    /// <summary>Scaled game time at this frame, in seconds (kept in double so long runs stay exact).</summary>
    public double Time { get; private set; }
    /// <summary>Seconds of real frame time at this frame, not slowed by <see cref="TimeScale"/>.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Scaled seconds this frame added to <see cref="Time"/>.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds this frame added to <see cref="UnscaledTime"/>, at most <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Frames advanced so far, this one included (0 before the first).</summary>
    public int FrameCount { get; private set; }
    /// <summary>Factor from real to game time (1 normal, 0 paused); <see cref="Kito.Engine.Time.timeScale"/> keeps it from going negative.</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Longest frame step that game time takes, so a stall does not fast-forward everything.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds.</summary>
    internal void Advance(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
    }
}
