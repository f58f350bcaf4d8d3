using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kito.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio server with a null sink, private to one test: real-time playback and a capture
/// "monitor" of it, so sound the game plays comes back through the microphone path. A game started
/// with <see cref="GameEnvironment"/> plays into it; only a test that opens the sound device in this
/// process points the whole process at it, since the other tests run beside it.
/// </summary>
internal sealed class PulseNullSink : IDisposable
{
    readonly string runtimeDir;
    readonly string? previous;
    readonly bool forThisProcess;

    public string? Problem { get; }

    /// <summary>What a game process needs in its environment to play into and record from this server.</summary>
    public IReadOnlyDictionary<string, string> GameEnvironment => new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtimeDir };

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

    PulseNullSink(string dir, string? previous, bool forThisProcess, string? problem)
    {
        runtimeDir = dir;
        this.previous = previous;
        this.forThisProcess = forThisProcess;
        Problem = problem;
    }

    /// <param name="forThisProcess">point this process's own sound library at the server too, until disposed.</param>
    public static PulseNullSink Start(bool forThisProcess = false)
    {
        var previous = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var dir = Directory.CreateTempSubdirectory("kito-pulse-").FullName;
        if (forThisProcess) SetVariable("XDG_RUNTIME_DIR", dir);
        var (code, err) = Run("pulseaudio", "-D -n --exit-idle-time=-1 --disallow-exit --load=\"module-null-sink sink_name=kitosink rate=48000\" --load=module-native-protocol-unix", dir);
        if (code != 0) return new PulseNullSink(dir, previous, forThisProcess, $"pulseaudio did not start: {err.Trim()}");
        // The daemon answers once its socket is up.
        for (int i = 0; i < 50; i++)
        {
            if (Run("pactl", "info", dir).code == 0) return new PulseNullSink(dir, previous, forThisProcess, null);
            Thread.Sleep(100);
        }
        return new PulseNullSink(dir, previous, forThisProcess, "pulseaudio started but never answered");
    }

    /// <summary>
    /// Gives the server a microphone in a room: a second null sink "room" whose monitor is the default
    /// source, so what is played into the room is what a game records, and the game's own output
    /// coming back into it from the speakers at <paramref name="echoDb"/>. Null, or why it failed.
    /// </summary>
    public string? AddRoom(float echoDb)
    {
        foreach (var args in new[]
        {
            "load-module module-null-sink sink_name=room rate=48000",
            "set-default-sink kitosink",
            "set-default-source room.monitor",
            "load-module module-loopback source=kitosink.monitor sink=room latency_msec=30 source_dont_move=true sink_dont_move=true",
        })
        {
            var (code, err) = Run("pactl", args, runtimeDir);
            if (code != 0) return $"pactl {args}: {err.Trim()}";
        }
        // The loopback is the only stream playing into the room so far: turn it down to the echo's level.
        var (listCode, inputs) = Output("pactl", "list short sink-inputs");
        if (listCode != 0) return "pactl could not list the loopback";
        foreach (var line in inputs.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var id = line.Split('\t')[0];
            var (vc, ve) = Run("pactl", $"set-sink-input-volume {id} {echoDb.ToString(System.Globalization.CultureInfo.InvariantCulture)}dB", runtimeDir);
            if (vc != 0) return $"pactl set-sink-input-volume: {ve.Trim()}";
        }
        return null;
    }

    /// <summary>Plays a sound file into a sink and waits until it has played.</summary>
    public void Play(string sink, string file)
    {
        var (code, err) = Run("paplay", $"-d {sink} \"{file}\"", runtimeDir);
        Assert.True(code == 0, $"paplay: {err}");
    }

    /// <summary>Starts recording a source into a mono 48 kHz WAV file, until <see cref="EndRecording"/>.</summary>
    public Process Record(string source, string file)
    {
        var psi = new ProcessStartInfo("parecord", $"-d {source} --rate=48000 --channels=1 --format=s16le --file-format=wav \"{file}\"") { UseShellExecute = false };
        psi.Environment["XDG_RUNTIME_DIR"] = runtimeDir;
        return Process.Start(psi)!;
    }

    /// <summary>Asks a recording to end (a terminate signal, on which parecord finishes its file) and waits for it.</summary>
    public static void EndRecording(Process recorder)
    {
        if (recorder.HasExited) return;
        using (var kill = Process.Start(new ProcessStartInfo("kill", $"-TERM {recorder.Id}") { UseShellExecute = false })!) kill.WaitForExit(5000);
        if (!recorder.WaitForExit(5000)) recorder.Kill();
    }

    static (int code, string err) Run(string file, string args, string dir)
    {
        var (code, _, err) = Call(file, args, dir);
        return (code, err);
    }

    (int code, string output) Output(string file, string args)
    {
        var (code, output, _) = Call(file, args, runtimeDir);
        return (code, output);
    }

    static (int code, string output, string err) Call(string file, string args, string dir)
    {
        var psi = new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["XDG_RUNTIME_DIR"] = dir;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10000)) { p.Kill(); return (-1, "", "timed out"); }
        return (p.ExitCode, output.Result, err);
    }

    public void Dispose()
    {
        Run("pulseaudio", "--kill", runtimeDir);
        if (forThisProcess) SetVariable("XDG_RUNTIME_DIR", previous);
        try { Directory.Delete(runtimeDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
