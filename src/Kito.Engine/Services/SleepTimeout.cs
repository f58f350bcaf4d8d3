namespace Kito.Engine;

/// <summary>The values of <see cref="Screen.sleepTimeout"/> that are not a number of seconds.</summary>
public static class SleepTimeout
{
    /// <summary>Keeps the display awake while the game runs.</summary>
    public const int NeverSleep = -1;
    /// <summary>Lets the system put the display to sleep as it always does.</summary>
    public const int SystemSetting = -2;
}
