using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kito.Desktop.Tests.Window;

/// <summary>
/// A private X server for the window tests, on a display number nobody else uses. It runs with
/// -noreset, so it stays as it is between the games of a test class; <see cref="XvfbRun"/> is a
/// server as xvfb-run starts it.
/// </summary>
public partial class Xvfb : IDisposable
{
    public const string InstallHint = "apt-get install -y xvfb xauth xdotool libgl1-mesa-dri";

    readonly Process? process;

    readonly string display = "";

    /// <summary>The server's display; fails the test with the reason when no server runs.</summary>
    public string Display
    {
        get
        {
            Assert.True(Problem is null, Problem);
            return display;
        }
    }

    /// <summary>Why no server runs, when none does.</summary>
    public string? Problem { get; }

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    public Xvfb() : this(resetWhenIdle: false) { }

    /// <param name="resetWhenIdle">as X servers do by default: the server resets each time its last client leaves.</param>
    protected Xvfb(bool resetWhenIdle)
    {
        var exe = Find("Xvfb");
        if (exe is null) { Problem = $"Xvfb is not installed ({InstallHint})"; return; }
        // -displayfd lets the server pick a free display (stale locks included) and say which once it is ready.
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        if (!resetWhenIdle) psi.ArgumentList.Add("-noreset");
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(line.Result, out int n))
        {
            process = p;
            display = $":{n}";
            return;
        }
        Stop(p);
        Problem = "Xvfb did not start";
    }

    /// <summary>Ends the server politely, so it removes its lock file and socket, and forcibly if it must.</summary>
    static void Stop(Process p)
    {
        try
        {
            if (p.HasExited) return;
            Terminate(p.Id, 15);
            if (!p.WaitForExit(5000)) { p.Kill(); p.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        finally { p.Dispose(); }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Terminate(int pid, int signal);

    public void Dispose()
    {
        if (process is not null) Stop(process);
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// An X server started as xvfb-run starts it (without -noreset): with the game as its only client
/// it resets whenever the game's last connection closes, as a kiosk or remote session does.
/// </summary>
public sealed class XvfbRun() : Xvfb(resetWhenIdle: true);

/// <summary>A test that needs a real window under Xvfb, skipped with the reason when the machine cannot give one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "window tests run on Linux under Xvfb";
        else if (Xvfb.Find("Xvfb") is null) Skip = $"Xvfb is not installed ({Xvfb.InstallHint})";
        else if (Xvfb.Find("xdotool") is null) Skip = $"xdotool is not installed ({Xvfb.InstallHint})";
    }
}
