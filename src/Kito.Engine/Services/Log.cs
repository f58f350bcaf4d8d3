namespace Kito.Engine;

/// <summary>A host's debug log: every line reaches the sinks; the newest lines are kept for tests.</summary>
public sealed class Log
{
    const int Keep = 20000;
    // Room for a session's usual lines from the start, so writing one allocates nothing while playing.
    readonly Queue<LogEntry> recent = new(1024);
    readonly GameHost host;

    internal Log(GameHost host) { this.host = host; }

    /// <summary>Called for every line (console echo, the --log file, tests).</summary>
    public event Action<LogEntry>? LineWritten;

    /// <summary>Error lines written so far.</summary>
    public int ErrorCount { get; private set; }
    /// <summary>Warning lines written so far.</summary>
    public int WarningCount { get; private set; }
    /// <summary>The newest 20,000 lines, oldest first.</summary>
    public IEnumerable<LogEntry> Recent => recent;

    /// <summary>Writes a line with the current frame number and hands it to every sink.</summary>
    public void Write(LogLevel level, string message)
    {
        var e = new LogEntry(level, message, host.Clock.FrameCount);
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        lock (recent)
        {
            recent.Enqueue(e);
            if (recent.Count > Keep) recent.Dequeue();
        }
        LineWritten?.Invoke(e);
    }

    /// <summary>Writes an exception as an error line with its stack; an unusable file becomes one sentence and marks the host unusable.</summary>
    public void Exception(Exception e, EngineObject? context = null)
    {
        if (Storage.UnusableFile.Describe(e, host.Environment.ProductName) is { } sentence)
        {
            // One line, no stack trace: the session ends on it.
            Write(LogLevel.Error, sentence);
            host.MarkUnusable(sentence);
            return;
        }
        Write(LogLevel.Error, context is null ? e.ToString() : $"{e.GetType().Name} in {context}: {e.Message}\n{e.StackTrace}");
    }

    /// <summary>True when a line contains the text.</summary>
    public bool Contains(string text)
    {
        lock (recent) return recent.Any(l => l.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>How many kept lines contain the text.</summary>
    public int Count(string text)
    {
        lock (recent) return recent.Count(l => l.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The kept error lines, oldest first.</summary>
    public List<LogEntry> Errors()
    {
        lock (recent) return recent.Where(l => l.Level == LogLevel.Error).ToList();
    }
}
