namespace Kito.Engine;

/// <summary>The debug log of the running host.</summary>
public static class Debug
{
    public static void Log(object? message) => GameHost.Current.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => GameHost.Current.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => GameHost.Current.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => GameHost.Current.Log.Exception(e);
}
