using Kito.Engine.Audio;
using Kito.Engine.Platform;

namespace Kito.Desktop.Audio;

/// <summary>Puts the sound card and the microphone into a desktop host (call before the game starts).</summary>
public static class DesktopAudio
{
    /// <summary>
    /// Opens the default sound device (or, without one, a silent device after one log line), registers
    /// it and the microphone with the host, and starts the host's mixer on it.
    /// </summary>
    public static void Install(GameHost host) => Install(host, null);

    /// <summary>As <see cref="Install(GameHost)"/>, with the device opened by <paramref name="opening"/> (started early, on a worker thread, to overlap other start-up work).</summary>
    internal static void Install(GameHost host, Task<SoundFlowEngine>? opening)
    {
        SoundFlowEngine device;
        try { device = opening is null ? SoundFlowEngine.Open() : opening.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            host.Log.Write(LogLevel.Warning, $"Audio: no sound output could be opened ({e.Message}); the game runs without sound.");
            return;
        }
        if (device.IsSilent)
            host.Log.Write(LogLevel.Info, $"Audio: no sound device ({device.Problem}); playing on a silent device.");
        var output = new SoundFlowOutput(device);
        host.Services.Set<IAudioOutput>(output);
        var audio = host.GetSystem<AudioSystem>();
        host.Services.Set<IMicrophoneDevice>(new VoiceProcessedMicrophone(new SoundFlowMicrophone(device), () => audio.Mixer.OutputPeak));
        if (!device.IsSilent)
            host.Log.Write(LogLevel.Info, $"Audio: {output.DeviceName} at {output.SampleRate} Hz, {output.PeriodSeconds * 1000:0} ms periods.");
    }
}
