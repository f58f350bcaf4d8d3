namespace Kito.Engine.Platform;

/// <summary>The microphone of a host that registered none: it lists no device and never starts, as on a machine without one.</summary>
sealed class NoMicrophone : IMicrophoneDevice
{
    public IReadOnlyList<string> Devices => [];
    public bool Start(string? device, int frequency, IMicrophoneSink sink) => false;
    public void Stop() { }
    public void Pump(double seconds) { }
    public void Dispose() { }
}
