namespace Kito.Engine;

/// <summary>What a host tells the game about the device it runs on.</summary>
public sealed class HostEnvironment
{
    /// <summary>What the program calls itself to the player, in the sentence that ends a session the game cannot go on with.</summary>
    public string ProductName { get; set; } = "The game";
    /// <summary>Folder for the save and the photos, kept between sessions.</summary>
    public string PersistentDataPath { get; set; } = "";
    /// <summary>The device's language, as the platform reports it.</summary>
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
    /// <summary>The device's culture name, such as "en-US".</summary>
    public string CultureName { get; set; } = "en-US";
    /// <summary>Width of the screen or window, in pixels.</summary>
    public int ScreenWidth { get; set; } = 1080;
    /// <summary>Height of the screen or window, in pixels.</summary>
    public int ScreenHeight { get; set; } = 1920;
    /// <summary>Pixels per inch of the screen.</summary>
    public float Dpi { get; set; } = 96f;
    /// <summary>True when the game fills the screen rather than a window.</summary>
    public bool FullScreen { get; set; }
    /// <summary>When the screen may sleep: <see cref="Kito.Engine.SleepTimeout.NeverSleep"/> keeps it awake, <see cref="Kito.Engine.SleepTimeout.SystemSetting"/> leaves it to the device.</summary>
    public int SleepTimeout { get; set; } = Kito.Engine.SleepTimeout.SystemSetting;
}
