using SoundFlow.Abstracts.Devices;
using SoundFlow.Backends.MiniAudio;
using SoundFlow.Backends.MiniAudio.Devices;
using SoundFlow.Backends.MiniAudio.Enums;
using SoundFlow.Enums;
using SoundFlow.Structs;

namespace Kito.Desktop.Audio;

/// <summary>
/// Opens the sound card's playback device through SoundFlow (miniaudio); with no card, miniaudio's
/// silent null device, which keeps real time. Never ALSA's "Discard all samples" device: it runs
/// unthrottled and spins a core.
/// </summary>
internal sealed class SoundFlowEngine : IDisposable
{
    public const int SampleRate = 48000;
    /// <summary>10 ms periods: short enough for taps to feel immediate.</summary>
    public const int PeriodFrames = 480;

    // NOTE: SoundFlow 1.4.2 passes MiniAudioBackend straight to miniaudio's ma_backend, whose
    // numbering is one higher than SoundFlow's names (pin the package version: a fix would move these).
    const MiniAudioBackend PulseAudio = (MiniAudioBackend)7, Alsa = (MiniAudioBackend)8, Null = (MiniAudioBackend)14;
    static readonly string[] MiniaudioNames = { "WASAPI", "DirectSound", "WinMM", "CoreAudio", "sndio", "audio4", "OSS", "PulseAudio", "ALSA", "JACK", "AAudio", "OpenSL", "WebAudio", "Custom", "Null" };

    public static readonly AudioFormat Stereo = new() { Format = SampleFormat.F32, Channels = 2, Layout = ChannelLayout.Stereo, SampleRate = SampleRate };

    public MiniAudioEngine Engine { get; }
    public AudioPlaybackDevice Playback { get; }
    /// <summary>True when no card could be opened and the silent null device plays instead.</summary>
    public bool IsSilent { get; }
    public string BackendName { get; }
    /// <summary>Why the card could not be opened (when <see cref="IsSilent"/>).</summary>
    public string? Problem { get; }

    SoundFlowEngine(MiniAudioEngine engine, AudioPlaybackDevice playback, bool silent, string? problem)
    {
        Engine = engine;
        Playback = playback;
        IsSilent = silent;
        Problem = problem;
        int b = (int)engine.ActiveBackend;
        BackendName = b >= 0 && b < MiniaudioNames.Length ? MiniaudioNames[b] : b.ToString();
    }

    static DeviceConfig Config => new MiniAudioDeviceConfig { PeriodSizeInFrames = PeriodFrames };

    /// <summary>Opens the default device, or the null device when there is none. Throws only if even that fails.</summary>
    public static SoundFlowEngine Open()
    {
        DriverNoise.Silence();
        string? problem = null;
        MiniAudioEngine? engine = null;
        try
        {
            // On Linux name the backends, so miniaudio never probes JACK (which prints to the terminal).
            engine = OperatingSystem.IsLinux() ? new MiniAudioEngine(new[] { PulseAudio, Alsa }) : new MiniAudioEngine();
            if (OnlyDiscardDevice(engine)) throw new InvalidOperationException("only ALSA's discard device is present (no sound card)");
            var dev = engine.InitializePlaybackDevice(null, Stereo, Config);
            return new SoundFlowEngine(engine, dev, false, null);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or TypeInitializationException or SoundFlow.Exceptions.BackendException)
        {
            problem = e.Message;
            engine?.Dispose();
        }
        var silent = new MiniAudioEngine(new[] { Null });
        return new SoundFlowEngine(silent, silent.InitializePlaybackDevice(null, Stereo, Config), true, problem);
    }

    static bool OnlyDiscardDevice(MiniAudioEngine engine)
    {
        var devices = engine.PlaybackDevices;
        return devices.Length > 0 && devices.All(d => IsPlaceholder(d.Name));
    }

    /// <summary>Devices that exist on a machine without sound hardware and deliver nothing.</summary>
    public static bool IsPlaceholder(string? name) =>
        name is null || name.StartsWith("Discard all samples", StringComparison.Ordinal) || name.StartsWith("NULL ", StringComparison.Ordinal);

    public void Dispose()
    {
        try { Playback.Stop(); } catch (Exception) { }
        Playback.Dispose();
        Engine.Dispose();
    }
}
