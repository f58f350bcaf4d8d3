using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kito.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio server with a null sink, private to one test: real-time playback and a capture
/// "monitor" of it, so sound the game plays comes back through the microphone path.
/// </summary>
internal sealed class PulseNullSink : IDisposable
{
    readonly string runtimeDir;
    readonly string? previous;

    public string? Problem { get; }

    // .NET keeps its own copy of the environment; libpulse reads the C library's.
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNative(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    static extern int UnsetNative(string name);

    static void SetVariable(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value is null) UnsetNative(name); else SetNative(name, value, 1);
    }

    PulseNullSink(string dir, string? previous, string? problem) { runtimeDir = dir; this.previous = previous; Problem = problem; }

    public static PulseNullSink Start()
    {
        var previous = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var dir = Directory.CreateTempSubdirectory("kito-pulse-").FullName;
        SetVariable("XDG_RUNTIME_DIR", dir);
        var (code, err) = Run("pulseaudio", "-D -n --exit-idle-time=-1 --disallow-exit --load=\"module-null-sink sink_name=kitosink rate=48000\" --load=module-native-protocol-unix", dir);
        if (code != 0) return new PulseNullSink(dir, previous, $"pulseaudio did not start: {err.Trim()}");
        // The daemon answers once its socket is up.
        for (int i = 0; i < 50; i++)
        {
            if (Run("pactl", "info", dir).code == 0) return new PulseNullSink(dir, previous, null);
            Thread.Sleep(100);
        }
        return new PulseNullSink(dir, previous, "pulseaudio started but never answered");
    }

    static (int code, string err) Run(string file, string args, string dir)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["XDG_RUNTIME_DIR"] = dir;
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10000)) { p.Kill(); return (-1, "timed out"); }
        return (p.ExitCode, err);
    }

    public void Dispose()
    {
        Run("pulseaudio", "--kill", runtimeDir);
        SetVariable("XDG_RUNTIME_DIR", previous);
        try { Directory.Delete(runtimeDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
