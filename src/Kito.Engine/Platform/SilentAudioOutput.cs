using Kito.Engine.Audio;

namespace Kito.Engine.Platform;

/// <summary>
/// The output of a host with no sound device: each frame it pulls as much of the mix as the frame
/// lasted and drops it, so sounds still play out and end on time, following the host's clock.
/// </summary>
public class SilentAudioOutput : IAudioOutput
{
    const int Block = 1024;
    readonly float[] buffer = new float[Block * 2];
    AudioMixer? mixer;
    double elapsed;
    long rendered;

    /// <summary>An output that mixes at <paramref name="sampleRate"/> Hz.</summary>
    public SilentAudioOutput(int sampleRate = 48000) { SampleRate = sampleRate; }

    /// <inheritdoc/>
    public int SampleRate { get; }
    /// <inheritdoc/>
    public virtual string DeviceName => "none";
    /// <inheritdoc/>
    public double PeriodSeconds => 0;
    /// <summary>Stereo frames pulled from the mix so far.</summary>
    public long FramesRendered => rendered;

    /// <inheritdoc/>
    public void Start(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>Pulls the mix up to the host's elapsed time, in blocks of at most 1024 frames.</summary>
    public void Pump(double seconds)
    {
        if (mixer is null || seconds <= 0) return;
        elapsed += seconds;
        long target = (long)Math.Round(elapsed * SampleRate);
        while (rendered < target)
        {
            int n = (int)Math.Min(Block, target - rendered);
            var span = buffer.AsSpan(0, n * 2);
            mixer.Render(span);
            OnRendered(span);
            rendered += n;
        }
    }

    /// <summary>Called with every block of interleaved stereo samples just pulled, before it is dropped.</summary>
    protected virtual void OnRendered(ReadOnlySpan<float> samples) { }

    /// <summary>Stops pulling the mix.</summary>
    public void Dispose() => mixer = null;
}
