using Kito.Engine.Platform;

namespace Kito.Engine.Audio;

/// <summary>
/// The output of headless hosts: each frame it pulls exactly as much of the mix as the frame lasted,
/// so playback follows the manual clock. It can keep what it rendered for tests to inspect.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    const int Block = 1024;
    readonly float[] buffer = new float[Block * 2];
    AudioMixer? mixer;
    double elapsed;
    long rendered;

    public HeadlessAudioOutput(int sampleRate = 48000) { SampleRate = sampleRate; }

    public int SampleRate { get; }
    public string DeviceName => "headless";
    public double PeriodSeconds => 0;

    /// <summary>Keep rendered stereo samples in <see cref="Captured"/>.</summary>
    public bool Capture { get; set; }
    /// <summary>Rendered interleaved stereo samples while <see cref="Capture"/> was on.</summary>
    public List<float> Captured { get; } = new();
    /// <summary>Largest absolute output sample so far.</summary>
    public float Peak { get; private set; }
    /// <summary>Frames rendered so far.</summary>
    public long FramesRendered => rendered;

    public void Start(AudioMixer m) => mixer = m;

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
            foreach (var s in span) Peak = Math.Max(Peak, Math.Abs(s));
            if (Capture) Captured.AddRange(span);
            rendered += n;
        }
    }

    public void Dispose() => mixer = null;
}
