namespace Kito.Engine.Testing;

/// <summary>Options of a headless host.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Seconds per frame; 25 frames a second like the game.</summary>
    public float FrameStep { get; set; } = 0.04f;
    /// <summary>Seed of the host's random numbers, so a run repeats exactly.</summary>
    public int Seed { get; set; } = 12345;
    /// <summary>Screen width in pixels (portrait, as the game is played).</summary>
    public int ScreenWidth { get; set; } = 1080;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>Pixels per inch of the screen.</summary>
    public float Dpi { get; set; } = 320f;
    /// <summary>The language the device reports.</summary>
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    /// <summary>The culture name the device reports, for mappings finer than the language.</summary>
    public string CultureName { get; set; } = "en-US";
    /// <summary>Data directory; a fresh temporary folder when null.</summary>
    public string? DataPath { get; set; }
    /// <summary>Echo log lines to the console.</summary>
    public bool EchoLog { get; set; }
}
