namespace Kito.Engine;

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>The running host's screen (the window on the desktop).</summary>
public static class Screen
{
    static HostEnvironment E => GameHost.Current.Environment;

    public static int width => E.ScreenWidth;
    public static int height => E.ScreenHeight;
    public static float dpi => E.Dpi;
    public static bool fullScreen { get => E.FullScreen; set => E.FullScreen = value; }

    public static int sleepTimeout
    {
        get => E.SleepTimeout;
        set { E.SleepTimeout = value; GameHost.Current.Services.TryGet<Platform.IScreenSaver>()?.SetInhibited(value == SleepTimeout.NeverSleep); }
    }
}

public static class QualitySettings
{
    public static int vSyncCount { get => GameHost.Current.VSyncCount; set => GameHost.Current.VSyncCount = value; }
}
