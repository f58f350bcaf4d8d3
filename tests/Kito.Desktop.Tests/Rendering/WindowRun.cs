/*
 * Runs the built game on a virtual display and gathers what it leaves behind. XvfbFactAttribute
 * skips a test when the launcher or the executable is missing, which Run relies on. A test creates
 * a WindowRun, calls Run once the options are chosen, then reads the exit code, log, probes and
 * screenshot before Dispose deletes their folder.
 */
using System.Diagnostics;
using System.Globalization;

namespace Kito.Desktop.Tests.Rendering;

/// <summary>Skips a test with a clear message on machines where no virtual display can be started.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (WindowRun.XvfbRun is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri); the window test cannot run.";
        else if (WindowRun.Executable is null) Skip = "The game executable has not been built next to the tests.";
    }
}

/// <summary>Starts the built game under Xvfb with some options and collects its log and screenshot.</summary>
public sealed class WindowRun : IDisposable
{
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "kito-window-" + Guid.NewGuid().ToString("N")[..10]);
    public string LogPath => Path.Combine(Dir, "log.txt");
    public string ShotPath => Path.Combine(Dir, "shot.png");
    public int ExitCode { get; private set; }
    public string Stderr { get; private set; } = "";

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>The desktop executable built in the same configuration as these tests.</summary>
    public static string? Executable
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Any build path without a Release folder in it counts as Debug.
            string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            // Climbs from the test output to the nearest folder holding the solution file; the
            // search ends there, with null if the game is not built in this configuration.
            for (var d = dir; d is not null; d = d.Parent)
            {
                if (!File.Exists(Path.Combine(d.FullName, "KitoKickoff.slnx"))) continue;
                var exe = Path.Combine(d.FullName, "src", "Kito.Desktop", "bin", config, "net10.0", "KitoKickoff");
                return File.Exists(exe) ? exe : null;
            }
            return null;
        }
    }

    public WindowRun() { Directory.CreateDirectory(Dir); }

    /// <summary>
    /// Needs XvfbRun and Executable to be non-null. On a timeout it throws, leaving ExitCode and
    /// Stderr as they were.
    /// </summary>
    public void Run(IDictionary<string, string> environment, params string[] args)
    {
        var psi = new ProcessStartInfo(XvfbRun!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // The launcher's options come before the command and the game's after it. "-a" picks a
        // free display number, and "-s" takes the whole screen setting as one argument.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Executable! }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--log", LogPath, "--screenshot", ShotPath, "--data-dir", Path.Combine(Dir, "data") }) psi.ArgumentList.Add(a);
        // Set before the caller's variables, so a test can override it.
        psi.Environment["LP_NUM_THREADS"] = "1";
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are drained while the game runs; a full pipe would block it until the
        // timeout.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // The process started is the launcher script, so the whole tree must be killed to end the
        // game and display server too.
        if (!p.WaitForExit(120_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException("The game did not finish within two minutes."); }
        ExitCode = p.ExitCode;
        Stderr = err.Result;
    }

    public string[] LogLines() => File.Exists(LogPath) ? File.ReadAllLines(LogPath) : [];

    /// <summary>Points the scene logged as "render probe NAME X Y".</summary>
    public Dictionary<string, (int x, int y)> Probes()
    {
        var result = new Dictionary<string, (int, int)>();
        foreach (var line in LogLines())
        {
            int at = line.IndexOf("render probe ", StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[(at + 13)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // "render probe crest 270 480" is cut after the 13 characters of the marker and gives
            // crest at (270, 480); a repeated name keeps its last point.
            result[parts[0]] = (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
        }
        return result;
    }

    static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var f = Path.Combine(d, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing the test.
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
