namespace Kito.Engine;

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
