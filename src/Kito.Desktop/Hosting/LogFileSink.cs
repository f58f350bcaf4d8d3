using System.Diagnostics;
using System.Globalization;

namespace Kito.Desktop.Hosting;

/// <summary>Appends every log line of a host to a file, flushed at once so a crash or a kill loses nothing.</summary>
public sealed class LogFileSink : IDisposable
{
    readonly StreamWriter writer;
    readonly object gate = new();
    readonly Log log;
    readonly TimeSpan? startedAgo;
    readonly Stopwatch sinceOpened = Stopwatch.StartNew();

    /// <param name="times">Start each line with the milliseconds since the process started.</param>
    public LogFileSink(Log log, string path, bool times = false)
    {
        this.log = log;
        if (times) startedAgo = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        writer = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        foreach (var e in log.Recent) Write(e);
        log.LineWritten += Write;
    }

    void Write(LogEntry e)
    {
        var line = startedAgo is { } ago
            ? string.Create(CultureInfo.InvariantCulture, $"{(ago + sinceOpened.Elapsed).TotalMilliseconds,8:0} {e.Frame,6} {Level(e.Level)} {e.Message}")
            : string.Create(CultureInfo.InvariantCulture, $"{e.Frame,6} {Level(e.Level)} {e.Message}");
        lock (gate) writer.WriteLine(line);
    }

    static string Level(LogLevel l) => l switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };

    public void Dispose()
    {
        log.LineWritten -= Write;
        lock (gate) writer.Dispose();
    }
}
