namespace Kito.Desktop.CommandLine;

/// <summary>The executable's command line, parsed. Registered in the host's services for whoever needs it.</summary>
public sealed class LaunchOptions
{
    public string? DataDir { get; init; }
    /// <summary>The device language override, already resolved from --lang.</summary>
    public DeviceLanguage? Language { get; init; }
    public string? LogFile { get; init; }
    public string? ScriptFile { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool FullScreen { get; init; }
    /// <summary>The microphone answer to store before start-up; null keeps the answer already stored.</summary>
    public MicrophoneChoice? Microphone { get; init; }
    /// <summary>Log every pointer and key transition the window delivers.</summary>
    public bool LogInput { get; init; }
    /// <summary>Put the milliseconds since the process started on every line of the log file (to see where start-up goes).</summary>
    public bool LogTimes { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Print the version and quit.</summary>
    public bool ShowVersion { get; init; }
    /// <summary>A built-in test screen to show instead of the game (hidden option for window tests).</summary>
    public string? TestScene { get; init; }
}
