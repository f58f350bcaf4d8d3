using System.Globalization;

namespace Kito.Desktop.Hosting;

/// <summary>Appends every log line of a host to a file, flushed at once so a crash or a kill loses nothing.</summary>
public sealed class LogFileSink : IDisposable
{
    readonly StreamWriter writer;
    readonly object gate = new();
    readonly Log log;

    public LogFileSink(Log log, string path)
    {
        this.log = log;
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        writer = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        foreach (var e in log.Recent) Write(e);
        log.LineWritten += Write;
    }

    void Write(LogEntry e)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{e.Frame,6} {Level(e.Level)} {e.Message}");
        lock (gate) writer.WriteLine(line);
    }

    static string Level(LogLevel l) => l switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };

    public void Dispose()
    {
        log.LineWritten -= Write;
        lock (gate) writer.Dispose();
    }
}
