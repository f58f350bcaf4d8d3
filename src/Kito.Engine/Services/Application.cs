namespace Kito.Engine;

/// <summary>Application services of the running host.</summary>
public static class Application
{
    static GameHost H => GameHost.Current;

    /// <summary>The folder the game keeps its saves and settings in.</summary>
    public static string persistentDataPath => H.Environment.PersistentDataPath;
    /// <summary>The device's language.</summary>
    public static SystemLanguage systemLanguage => H.Environment.SystemLanguage;
    /// <summary>The device's culture name (for example "zh-Hant-TW"), for mappings finer than the enum.</summary>
    public static string systemCultureName => H.Environment.CultureName;
    /// <summary>False while the game's window (or the app) has lost the focus.</summary>
    public static bool isFocused => H.IsFocused;
    /// <summary>Always false: the game runs on a desktop.</summary>
    public static bool isMobilePlatform => false;
    /// <summary>True on a host without a window (tests, tools and the --headless run).</summary>
    public static bool isHeadless => H.IsHeadless;

    /// <summary>Frames a second the host paces to; -1 lets the platform choose.</summary>
    public static int targetFrameRate { get => H.TargetFrameRate; set => H.TargetFrameRate = value; }

    /// <summary>Asks the host to end after this frame; behaviours get OnApplicationQuit first.</summary>
    public static void Quit() => H.RequestQuit();

    /// <summary>Hands an address to the platform's opener (browser or store).</summary>
    public static void OpenURL(string url) => H.Services.GetOrAdd<Platform.IUrlOpener>(static () => new Platform.NoUrlOpener(H.Log)).Open(url);

    /// <summary>Fired when the window is closed or the platform asks the game to end; with no listener the game quits.</summary>
    public static GameEvent closeRequested => H.CloseRequested;
}
