namespace Kito.Engine;

/// <summary>The debug log of the running host.</summary>
public static class Debug
{
    /// <summary>Writes an information line to the host's log ("Null" for a null message).</summary>
    public static void Log(object? message) => GameHost.Current.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");
    /// <summary>Writes a warning line to the host's log.</summary>
    public static void LogWarning(object? message) => GameHost.Current.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");
    /// <summary>Writes an error line to the host's log.</summary>
    public static void LogError(object? message) => GameHost.Current.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");
    /// <summary>Writes an exception to the host's log (as an error, or as the one-sentence reason the game cannot go on).</summary>
    public static void LogException(Exception e) => GameHost.Current.Log.Exception(e);
}
