namespace Kito.Desktop.Scripting;

/// <summary>
/// Plays an input script into a host. Call <see cref="BeforeFrame"/> before every frame: it runs
/// commands until one has to wait, queueing their input for the coming frame; a screenshot ends the
/// frame's commands, so it shows what came before it and nothing after. Waits follow the
/// host's unscaled clock, so a headless run is as deterministic as its manual clock.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    /// <summary>How long waitlog waits unless a timeout line says otherwise.</summary>
    public const float DefaultLogTimeout = 30f;
    const int KeepLines = 20000;

    readonly GameHost host;
    readonly IReadOnlyList<ScriptCommand> commands;
    readonly Action<string>? screenshot;
    readonly List<string> unmatched = new();
    int next;
    bool waiting, writing;
    double waitUntil;
    float logTimeout = DefaultLogTimeout;

    public ScriptState State { get; private set; } = ScriptState.Running;
    /// <summary>Why the script failed, in one sentence.</summary>
    public string? Failure { get; private set; }

    /// <param name="screenshot">Saves the next drawn frame to a path; null where nothing is drawn (headless).</param>
    public ScriptRunner(GameHost host, IReadOnlyList<ScriptCommand> commands, Action<string>? screenshot)
    {
        this.host = host;
        this.commands = commands;
        this.screenshot = screenshot;
        foreach (var e in host.Log.Recent) unmatched.Add(e.Message);
        host.Log.LineWritten += OnLine;
    }

    void OnLine(LogEntry e)
    {
        // The runner's own lines quote the text it waits for; they must not satisfy the wait.
        if (writing) return;
        lock (unmatched)
        {
            unmatched.Add(e.Message);
            if (unmatched.Count > KeepLines) unmatched.RemoveRange(0, unmatched.Count - KeepLines);
        }
    }

    double Now => host.Clock.UnscaledTime;

    public ScriptState BeforeFrame()
    {
        while (State == ScriptState.Running)
        {
            if (next >= commands.Count) { State = ScriptState.Finished; break; }
            var c = commands[next];
            if (!waiting) Say($"script: {c.Text}");
            if (!Step(c)) break;
            waiting = false;
            next++;
        }
        return State;
    }

    /// <summary>Runs one command; false while it still waits.</summary>
    bool Step(ScriptCommand c)
    {
        int w = host.Environment.ScreenWidth, h = host.Environment.ScreenHeight;
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                if (!waiting) { waiting = true; waitUntil = Now + c.Seconds; }
                return Now + 1e-6 >= waitUntil;
            case ScriptVerb.Timeout:
                logTimeout = c.Seconds;
                return true;
            case ScriptVerb.WaitLog:
                if (!waiting) { waiting = true; waitUntil = Now + logTimeout; }
                if (TakeMatch(c.Argument)) return true;
                if (Now >= waitUntil)
                    Fail($"Script line {c.Line} failed: no log line contained '{c.Argument}' within {logTimeout:0.###} s.");
                return false;
            case ScriptVerb.Click:
                host.Input.QueuePointer(new PointerInput(PointerPhase.Move, c.ScreenPoint(w, h)));
                host.Input.QueuePointer(new PointerInput(PointerPhase.Down, c.ScreenPoint(w, h)));
                host.Input.QueuePointer(new PointerInput(PointerPhase.Up, c.ScreenPoint(w, h)));
                return true;
            case ScriptVerb.Down:
                host.Input.QueuePointer(new PointerInput(PointerPhase.Down, c.ScreenPoint(w, h)));
                return true;
            case ScriptVerb.Move:
                host.Input.QueuePointer(new PointerInput(PointerPhase.Move, c.ScreenPoint(w, h)));
                return true;
            case ScriptVerb.Up:
                host.Input.QueuePointer(new PointerInput(PointerPhase.Up, c.ScreenPoint(w, h)));
                return true;
            case ScriptVerb.Key:
                host.Input.QueueKey(c.Key, true);
                host.Input.QueueKey(c.Key, false);
                return true;
            case ScriptVerb.Screenshot:
                // The picture is the coming frame, drawn with the input queued so far; later
                // commands wait for the frame after it, so their input is not in the picture.
                if (waiting) return true;
                waiting = true;
                if (screenshot is null) Say($"script: screenshot {c.Argument} skipped: the headless host draws nothing", LogLevel.Warning);
                else screenshot(c.Argument);
                return false;
            case ScriptVerb.Quit:
                host.RequestClose();
                return true;
        }
        return true;
    }

    /// <summary>Finds the first unmatched line containing the text and forgets it and every line before it.</summary>
    bool TakeMatch(string text)
    {
        lock (unmatched)
        {
            int i = unmatched.FindIndex(l => l.Contains(text, StringComparison.Ordinal));
            if (i < 0) return false;
            unmatched.RemoveRange(0, i + 1);
            return true;
        }
    }

    void Fail(string why)
    {
        State = ScriptState.Failed;
        Failure = why;
        Say(why, LogLevel.Error);
    }

    void Say(string line, LogLevel level = LogLevel.Info)
    {
        writing = true;
        try { host.Log.Write(level, line); }
        finally { writing = false; }
    }

    public void Dispose() => host.Log.LineWritten -= OnLine;
}
