namespace Kito.Engine;

/// <summary>Game time of the running host.</summary>
public static class Time
{
    static TimeState S => GameHost.Current.Clock;

    /// <summary>Scaled game time of this frame, in seconds since the host started.</summary>
    public static float time => (float)S.Time;
    /// <summary>Seconds since the host started, not slowed by <see cref="timeScale"/>.</summary>
    public static float unscaledTime => (float)S.UnscaledTime;
    /// <summary>Scaled seconds this frame advanced game time by (0 while the time scale is 0).</summary>
    public static float deltaTime => S.DeltaTime;
    /// <summary>Seconds this frame lasted, not scaled (capped, so a stall does not jump ahead).</summary>
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>Frames the host has run, this one included (0 before the first).</summary>
    public static int frameCount => S.FrameCount;
    /// <summary>The same clock as <see cref="unscaledTime"/>: the host's own, read once per frame, never the wall clock.</summary>
    public static float realtimeSinceStartup => (float)S.UnscaledTime;
    /// <summary><see cref="time"/> in double precision, for long runs.</summary>
    public static double timeAsDouble => S.Time;
    /// <summary>How fast game time runs against real time: 1 is normal, 0 pauses it; negative values count as 0.</summary>
    public static float timeScale { get => S.TimeScale; set => S.TimeScale = Math.Max(0f, value); }
}
