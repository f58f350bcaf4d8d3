namespace Kito.Engine;

public static class QualitySettings
{
    public static int vSyncCount { get => GameHost.Current.VSyncCount; set => GameHost.Current.VSyncCount = value; }
}
