using System.Diagnostics;
using System.Text;

namespace Kito.Desktop.Tests.Window;

/// <summary>The built game started as a child process, with its log in a file the test reads.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder stdout = new(), stderr = new();

    public string WorkDir { get; }
    public string LogPath { get; }
    public string? Display { get; }

    public string StdErr { get { lock (stderr) return stderr.ToString(); } }
    public string StdOut { get { lock (stdout) return stdout.ToString(); } }
    public string Log => File.Exists(LogPath) ? ReadShared(LogPath) : "";
    public bool HasExited => process.HasExited;
    public int Id => process.Id;

    /// <summary>The executable the tests run: the copy built beside this test assembly.</summary>
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "KitoKickoff.dll");

    GameProcess(string? display, string[] args, IReadOnlyDictionary<string, string>? environment = null, string? executable = null, bool keepingTime = false)
    {
        Display = display;
        WorkDir = Directory.CreateTempSubdirectory("kito-window-").FullName;
        LogPath = Path.Combine(WorkDir, "game.log");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet)) dotnet = "dotnet";
        // A game whose sound is judged in real time runs ahead of the other tests' games, as a desktop
        // runs its sound; nice only warns where it may not raise the priority, and starts the game anyway.
        var psi = new ProcessStartInfo(keepingTime && Xvfb.Find("nice") is { } nice ? nice : dotnet)
        {
            UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true,
            WorkingDirectory = WorkDir,
        };
        if (psi.FileName != dotnet) foreach (var a in new[] { "-n", "-10", dotnet }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(executable ?? Executable);
        foreach (var a in new[] { "--data-dir", Path.Combine(WorkDir, "data"), "--log", LogPath }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is null) psi.Environment.Remove("DISPLAY"); else psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["LP_NUM_THREADS"] = "1";
        // Photos go to the run's own folder, never to the Pictures of whoever runs the tests.
        psi.Environment["XDG_PICTURES_DIR"] = Path.Combine(WorkDir, "pictures");
        if (environment is not null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        process = Process.Start(psi)!;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(string? display, params string[] args) => new(display, args);

    /// <summary>Starts the game with extra environment variables.</summary>
    public static GameProcess Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) => new(display, args, environment);

    /// <summary>Starts a game whose sound a test judges in real time, at a raised priority where it may have one.</summary>
    public static GameProcess StartKeepingTime(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        new(display, args, environment, keepingTime: true);

    /// <summary>Runs another build of the game (a copy with a file missing) to its end.</summary>
    public static (int Code, GameProcess Game) RunExecutable(string executable, string? display, TimeSpan timeout, params string[] args)
    {
        var g = new GameProcess(display, args, executable: executable);
        return (g.WaitForExit(timeout), g);
    }

    /// <summary>Runs the game to its end and returns the exit code.</summary>
    public static (int Code, GameProcess Game) Run(string? display, TimeSpan timeout, params string[] args)
    {
        var g = Start(display, args);
        return (g.WaitForExit(timeout), g);
    }

    /// <summary>Runs the game with an input script of these lines (written to a temporary file).</summary>
    public static (int Code, GameProcess Game) RunScript(string? display, TimeSpan timeout, string[] lines, params string[] args) =>
        RunScript(display, timeout, null, lines, args);

    /// <summary>The same, with extra environment variables for the game.</summary>
    public static (int Code, GameProcess Game) RunScript(string? display, TimeSpan timeout, IReadOnlyDictionary<string, string>? environment, string[] lines, params string[] args)
    {
        var script = Path.Combine(Path.GetTempPath(), $"kito-script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, lines);
        try
        {
            var g = new GameProcess(display, [.. args, "--script", script], environment);
            return (g.WaitForExit(timeout), g);
        }
        finally { File.Delete(script); }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s.\nlog:\n{Log}\nstderr:\n{StdErr}");
        }
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    /// <summary>Waits until the log holds a line containing the text; false after the timeout or when the game ended without it.</summary>
    public bool WaitForLog(string text, TimeSpan timeout, int count = 1)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            if (Occurrences(text) >= count) return true;
            if (process.HasExited || DateTime.UtcNow > until) return Occurrences(text) >= count;
            Thread.Sleep(25);
        }
    }

    public int Occurrences(string text) => Log.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>Runs a tool (xdotool) against the game's display and returns its standard output.</summary>
    public string Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (Display is not null) psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var errTask = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(15000)) { p.Kill(); throw new TimeoutException($"{tool} {string.Join(' ', args)} hung."); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {errTask.Result}");
        return output.Trim();
    }

    /// <summary>The X window id of the game's window (found by its title).</summary>
    public ulong FindWindow()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            try
            {
                var ids = Tool("xdotool", "search", "--name", "^Kito Kickoff$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0) return ulong.Parse(ids[^1]);
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < until) { } // xdotool exits 1 while nothing matches
            if (DateTime.UtcNow > until) throw new TimeoutException("The game's window did not appear.");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.Dispose();
        try { Directory.Delete(WorkDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
