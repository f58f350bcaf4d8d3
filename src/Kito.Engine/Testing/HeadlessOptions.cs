namespace Kito.Engine.Testing;

/// <summary>Options of a headless host.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Seconds per frame; 25 frames a second like the game.</summary>
    public float FrameStep { get; set; } = 0.04f;
    public int Seed { get; set; } = 12345;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public float Dpi { get; set; } = 320f;
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public string CultureName { get; set; } = "en-US";
    /// <summary>Data directory; a fresh temporary folder when null.</summary>
    public string? DataPath { get; set; }
    /// <summary>Echo log lines to the console.</summary>
    public bool EchoLog { get; set; }
}
