using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kito.Desktop.Tests.Audio;

/// <summary>
/// A room for the game on a private PulseAudio server: a child's "voice" (a tone, now and then) goes
/// into the sink whose monitor is the default microphone, and what the game plays into its own
/// sink is recorded, as a listener in the room would hear it.
/// </summary>
internal sealed class PulseRoom : IDisposable
{
    public const int Rate = 16000;
    const string Voice = "kitomic", Output = "kitosink";

    readonly PulseNullSink pulse;
    readonly string recording = Path.Combine(Path.GetTempPath(), $"kito-room-{Guid.NewGuid():N}.raw");
    Process? recorder;
    Task? copying;
    Thread? speaker;
    volatile bool quiet;
    float toneHz;

    public string? Problem { get; }

    PulseRoom(PulseNullSink pulse, string? problem) { this.pulse = pulse; Problem = problem; }

    public static PulseRoom Start()
    {
        var pulse = PulseNullSink.Start();
        var problem = pulse.Problem
                      ?? pulse.Control($"load-module module-null-sink sink_name={Voice} rate=48000")
                      ?? pulse.Control($"set-default-source {Voice}.monitor")
                      ?? pulse.Control($"set-default-sink {Output}");
        return new PulseRoom(pulse, problem);
    }

    /// <summary>Starts recording what the game plays.</summary>
    public void Record()
    {
        recorder = Tool("parec", $"--device={Output}.monitor --format=float32le --rate={Rate} --channels=1 --raw");
        var file = File.Create(recording);
        copying = recorder.StandardOutput.BaseStream.CopyToAsync(file).ContinueWith(_ => file.Dispose());
    }

    /// <summary>From now on the child says 1.5 s of a tone at this pitch every 4 s.</summary>
    public void Speak(float hz)
    {
        Volatile.Write(ref toneHz, hz);
        if (speaker is not null) return;
        speaker = new Thread(() =>
        {
            while (!quiet)
            {
                SayTone(Volatile.Read(ref toneHz), 1.5f);
                for (int i = 0; i < 25 && !quiet; i++) Thread.Sleep(100);
            }
        }) { IsBackground = true };
        speaker.Start();
    }

    void SayTone(float hz, float seconds)
    {
        var tone = new float[(int)(seconds * Rate)];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        using var p = Tool("pacat", $"--playback --device={Voice} --format=float32le --rate={Rate} --channels=1");
        p.StandardInput.BaseStream.Write(MemoryMarshal.AsBytes(tone.AsSpan()));
        p.StandardInput.Close();
        if (!p.WaitForExit(10000)) p.Kill();
    }

    /// <summary>Stops the child and the recording; the samples heard in the room.</summary>
    public float[] Stop()
    {
        quiet = true;
        speaker?.Join(15000);
        if (recorder is null) return [];
        recorder.Kill();
        recorder.WaitForExit(5000);
        copying?.Wait(5000);
        recorder.Dispose();
        recorder = null;
        var bytes = File.ReadAllBytes(recording);
        return MemoryMarshal.Cast<byte, float>(bytes.AsSpan(0, bytes.Length / 4 * 4)).ToArray();
    }

    static Process Tool(string file, string args)
    {
        var psi = new ProcessStartInfo(file, args)
        {
            UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    public void Dispose()
    {
        Stop();
        try { File.Delete(recording); } catch (IOException) { }
        pulse.Dispose();
    }
}
