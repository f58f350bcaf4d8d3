namespace Kito.Engine;

/// <summary>The running host's display settings.</summary>
public static class QualitySettings
{
    /// <summary>How many display refreshes a frame waits for: 0 turns vertical sync off.</summary>
    public static int vSyncCount { get => GameHost.Current.VSyncCount; set => GameHost.Current.VSyncCount = value; }
}
