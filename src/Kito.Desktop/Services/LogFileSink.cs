using System.Diagnostics;
using System.Globalization;

namespace Kito.Desktop.Services;

/// <summary>
/// Appends every log line of a host to a file, flushed at once so a crash or a kill loses nothing.
/// A log that cannot be written (a full disk, a folder it may not write to) is said once on
/// stderr and then left alone: the game plays on without it.
/// </summary>
public sealed class LogFileSink : IDisposable
{
    StreamWriter? writer;
    readonly string path;
    readonly TextWriter complaints;
    readonly object gate = new();
    readonly Log log;
    readonly TimeSpan? startedAgo;
    readonly Stopwatch sinceOpened = Stopwatch.StartNew();

    /// <param name="times">Start each line with the milliseconds since the process started.</param>
    /// <param name="complaints">where the one line about a log that cannot be written goes (stderr by default).</param>
    public LogFileSink(Log log, string path, bool times = false, TextWriter? complaints = null)
    {
        this.log = log;
        this.path = path;
        this.complaints = complaints ?? Console.Error;
        if (times) startedAgo = DateTime.Now - Process.GetCurrentProcess().StartTime;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            writer = new StreamWriter(new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp(e);
            return;
        }
        foreach (var e in log.Recent) Write(e);
        log.LineWritten += Write;
    }

    void Write(LogEntry e)
    {
        var line = startedAgo is { } ago
            ? string.Create(CultureInfo.InvariantCulture, $"{(ago + sinceOpened.Elapsed).TotalMilliseconds,8:0} {e.Frame,6} {Level(e.Level)} {e.Message}")
            : string.Create(CultureInfo.InvariantCulture, $"{e.Frame,6} {Level(e.Level)} {e.Message}");
        lock (gate)
        {
            if (writer is null) return;
            try { writer.WriteLine(line); }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException) { GiveUp(x); }
        }
    }

    void GiveUp(Exception e)
    {
        complaints.WriteLine($"Kito Kickoff cannot write its log to {path} ({e.Message}); playing on without it.");
        // The lines still buffered cannot be written either; closing must not try again and throw.
        var stream = writer?.BaseStream;
        writer = null;
        try { stream?.Dispose(); }
        catch (IOException) { }
    }

    static string Level(LogLevel l) => l switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "INFO " };

    public void Dispose()
    {
        log.LineWritten -= Write;
        lock (gate)
        {
            try { writer?.Dispose(); }
            catch (IOException e) { GiveUp(e); }
            writer = null;
        }
    }
}
