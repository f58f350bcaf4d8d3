using System.Diagnostics;

namespace Kito.Desktop.Tests.Window;

/// <summary>A private X server for the window tests, on a display number nobody else uses.</summary>
public sealed class Xvfb : IDisposable
{
    public const string InstallHint = "apt-get install -y xvfb xauth xdotool libgl1-mesa-dri";

    readonly Process? process;

    public string Display { get; } = "";
    /// <summary>Why no server runs, when none does.</summary>
    public string? Problem { get; }

    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    public Xvfb()
    {
        var exe = Find("Xvfb");
        if (exe is null) { Problem = $"Xvfb is not installed ({InstallHint})"; return; }
        for (int n = 90 + Environment.ProcessId % 100; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                process = p;
                Display = $":{n}";
                return;
            }
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        Problem = "no Xvfb display could be started";
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Terminate(int pid, int signal);

    public void Dispose()
    {
        if (process is null) return;
        // SIGTERM lets Xvfb remove its lock and socket; a killed one leaves them and uses the display number up.
        try
        {
            if (!process.HasExited && (Terminate(process.Id, 15) != 0 || !process.WaitForExit(5000))) { process.Kill(); process.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        var n = Display.TrimStart(':');
        try { File.Delete($"/tmp/.X{n}-lock"); File.Delete($"/tmp/.X11-unix/X{n}"); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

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
