using Kito.Engine.Platform;

namespace Kito.Engine.Audio;

/// <summary>
/// The host's audio: the mixer, the output that pulls it, the microphone. At the start of a frame it
/// takes the microphone's write position for the whole frame (what was captured while the last
/// frame ran); at the frame's audio stage it hands every source's changes to the mixer, lets a
/// headless output render the frame's duration and reads playback positions back.
/// </summary>
public sealed class AudioSystem : HostSystem
{
    readonly List<AudioSource> sources = new();

    /// <inheritdoc/>
    public override FrameStage Stages => FrameStage.PlatformEvents | FrameStage.Audio;
    /// <summary>The mixer every source plays into, at the output's rate.</summary>
    public AudioMixer Mixer { get; private set; } = null!;
    /// <summary>The output pulling the mix: the one the platform registered, else one that plays nothing.</summary>
    public IAudioOutput Output { get; private set; } = null!;
    internal MicrophoneRecording? Recording { get; set; }
    /// <summary>The recording ended last, for the next one to reuse with its clip.</summary>
    internal MicrophoneRecording? EndedRecording { get; set; }

    /// <summary>The host's microphone: the one the platform registered, else one that lists no device.</summary>
    public IMicrophoneDevice MicrophoneDevice => Host.Services.GetOrAdd<IMicrophoneDevice>(static () => new NoMicrophone());

    /// <summary>Opens the output and starts it pulling the mixer; an output that fails to start is logged and the game plays on silently.</summary>
    protected internal override void OnAttached()
    {
        Output = Host.Services.GetOrAdd<IAudioOutput>(static () => new SilentAudioOutput());
        Mixer = new AudioMixer(Output.SampleRate);
        try { Output.Start(Mixer); }
        catch (Exception e) { Host.Log.Write(LogLevel.Error, $"Audio output could not start: {e.Message}"); }
    }

    internal void Register(AudioSource s) => sources.Add(s);

    /// <summary>The ended recording started over on its silenced clip, when the clip holds exactly this and no source plays it; else null.</summary>
    internal MicrophoneRecording? TakeEndedRecording(int samples, int frequency, bool loop)
    {
        var rec = EndedRecording;
        EndedRecording = null;
        var clip = rec?.Clip;
        if (clip is null || clip.IsDestroyed || clip.samples != samples || clip.channels != 1 || clip.frequency != frequency) return null;
        foreach (var s in sources)
            if (ReferenceEquals(s.clip, clip) && s.HoldsPlayback) return null;
        Array.Clear(clip.WritableData);
        rec!.Restart(loop);
        return rec;
    }

    internal void Unregister(AudioSource s) => sources.Remove(s);

    /// <summary>Takes the microphone's position at the frame's start; at the audio stage hands the sources' changes to the mixer, lets the output pull and reads playback positions back.</summary>
    protected internal override void Run(FrameStage stage)
    {
        if (stage == FrameStage.PlatformEvents)
        {
            Host.Services.TryGet<IMicrophoneDevice>()?.Pump(Host.Clock.UnscaledDeltaTime);
            Recording?.Latch();
            return;
        }
        Mixer.FlushOverflow();
        foreach (var s in sources) s.HandOff();
        Output.Pump(Host.Clock.UnscaledDeltaTime);
        foreach (var s in sources) s.ReadBack();
    }

    /// <summary>Closes the recording, the microphone and the output.</summary>
    protected internal override void OnHostDisposed()
    {
        Recording?.Close();
        try { Host.Services.TryGet<IMicrophoneDevice>()?.Dispose(); } catch (Exception e) { Host.Log.Exception(e); }
        Output.Dispose();
    }
}
