namespace Kito.Engine;

/// <summary>Game time of the running host.</summary>
public static class Time
{
    static TimeState S => GameHost.Current.Clock;

    public static float time => (float)S.Time;
    public static float unscaledTime => (float)S.UnscaledTime;
    public static float deltaTime => S.DeltaTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static int frameCount => S.FrameCount;
    public static float realtimeSinceStartup => (float)S.UnscaledTime;
    public static double timeAsDouble => S.Time;
    public static float timeScale { get => S.TimeScale; set => S.TimeScale = Math.Max(0f, value); }
}
