namespace Kito.Engine;

/// <summary>What a host tells the game about the device it runs on.</summary>
public sealed class HostEnvironment
{
    public string PersistentDataPath { get; set; } = "";
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
    public string CultureName { get; set; } = "en-US";
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public float Dpi { get; set; } = 96f;
    public bool FullScreen { get; set; }
    public int SleepTimeout { get; set; } = Kito.Engine.SleepTimeout.SystemSetting;
}
