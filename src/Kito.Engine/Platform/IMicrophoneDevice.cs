namespace Kito.Engine.Platform;

/// <summary>Microphone capture of a platform: a real device, or a fake fed by tests.</summary>
public interface IMicrophoneDevice : IDisposable
{
    /// <summary>Names of the recording devices; empty when there is none.</summary>
    IReadOnlyList<string> Devices { get; }
    /// <summary>Starts capturing mono samples at <paramref name="frequency"/> Hz into <paramref name="sink"/>; false when it cannot.</summary>
    bool Start(string? device, int frequency, IMicrophoneSink sink);
    /// <summary>Stops capturing; nothing more reaches the sink.</summary>
    void Stop();
    /// <summary>Called at the start of every frame with the last frame's real duration (fakes deliver samples here).</summary>
    void Pump(double seconds);
}
