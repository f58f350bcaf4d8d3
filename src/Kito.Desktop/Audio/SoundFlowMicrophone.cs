using Kito.Engine.Platform;
using SoundFlow.Abstracts.Devices;
using SoundFlow.Backends.MiniAudio.Devices;
using SoundFlow.Enums;
using SoundFlow.Structs;

namespace Kito.Desktop.Audio;

/// <summary>
/// Microphone capture through SoundFlow: miniaudio resamples and mixes down to the mono rate asked
/// for, and the samples go straight into the recording's clip in memory. A machine without a real
/// capture device reports none (the null and discard devices deliver only zeros).
/// </summary>
internal sealed class SoundFlowMicrophone(SoundFlowEngine device) : IMicrophoneDevice
{
    AudioCaptureDevice? capture;
    IMicrophoneSink? sink;

    public IReadOnlyList<string> Devices
    {
        get
        {
            if (device.IsSilent) return Array.Empty<string>();
            try
            {
                device.Engine.UpdateAudioDevicesInfo();
                return device.Engine.CaptureDevices.Select(d => d.Name).Where(n => !SoundFlowEngine.IsPlaceholder(n)).ToArray();
            }
            catch (Exception) { return Array.Empty<string>(); }
        }
    }

    public bool Start(string? name, int frequency, IMicrophoneSink target)
    {
        Stop();
        var names = Devices;
        if (names.Count == 0) return false;
        DeviceInfo? info = null;
        if (name is not null)
        {
            var match = device.Engine.CaptureDevices.Where(d => d.Name == name).ToArray();
            if (match.Length == 0) return false;
            info = match[0];
        }
        var format = new AudioFormat { Format = SampleFormat.F32, Channels = 1, Layout = ChannelLayout.Mono, SampleRate = frequency };
        try
        {
            capture = device.Engine.InitializeCaptureDevice(info, format, new MiniAudioDeviceConfig { PeriodSizeInFrames = 256 });
        }
        catch (Exception) { capture = null; return false; }
        sink = target;
        capture.OnAudioProcessed += OnSamples;
        capture.Start();
        return true;
    }

    /// <summary>Capture thread: hand the samples on, never throw.</summary>
    void OnSamples(Span<float> samples, Capability _)
    {
        try { sink?.Write(samples); }
        catch (Exception) { }
    }

    public void Stop()
    {
        var c = capture;
        capture = null;
        sink = null;
        if (c is null) return;
        c.OnAudioProcessed -= OnSamples;
        try { c.Stop(); } catch (Exception) { }
        c.Dispose();
    }

    public void Pump(double seconds) { }

    public void Dispose() => Stop();
}
