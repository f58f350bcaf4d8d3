using Kito.Engine.Audio;

namespace Kito.Engine.Platform;

/// <summary>A sound output that pulls the mixer: a real device from its own thread, or a headless one once per frame.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Output rate in Hz (stereo).</summary>
    int SampleRate { get; }
    /// <summary>What was opened, for the log.</summary>
    string DeviceName { get; }
    /// <summary>Length of one device period in seconds (0 when there is no device).</summary>
    double PeriodSeconds { get; }
    /// <summary>Starts pulling <paramref name="mixer"/>.</summary>
    void Start(AudioMixer mixer);
    /// <summary>Called at every frame's audio stage with the frame's real duration (headless outputs render it here).</summary>
    void Pump(double seconds);
}
