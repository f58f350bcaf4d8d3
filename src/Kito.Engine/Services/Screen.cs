namespace Kito.Engine;

/// <summary>The running host's screen (the window on the desktop).</summary>
public static class Screen
{
    static HostEnvironment E => GameHost.Current.Environment;

    /// <summary>Width of the screen (the window's drawing area) in pixels.</summary>
    public static int width => E.ScreenWidth;
    /// <summary>Height of the screen in pixels.</summary>
    public static int height => E.ScreenHeight;
    /// <summary>Pixels per inch of the screen.</summary>
    public static float dpi => E.Dpi;
    /// <summary>True when the game fills the whole display.</summary>
    public static bool fullScreen { get => E.FullScreen; set => E.FullScreen = value; }

    /// <summary>How long the display may stay on without input: <see cref="SleepTimeout.NeverSleep"/> keeps it awake, <see cref="SleepTimeout.SystemSetting"/> leaves it to the system.</summary>
    public static int sleepTimeout
    {
        get => E.SleepTimeout;
        set { E.SleepTimeout = value; GameHost.Current.Services.TryGet<Platform.IScreenSaver>()?.SetInhibited(value == SleepTimeout.NeverSleep); }
    }
}
