using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>
/// The output of headless hosts: each frame it pulls exactly as much of the mix as the frame lasted,
/// so playback follows the manual clock. It can keep what it rendered for tests to inspect.
/// </summary>
public sealed class HeadlessAudioOutput(int sampleRate = 48000) : SilentAudioOutput(sampleRate)
{
    /// <inheritdoc/>
    public override string DeviceName => "headless";

    /// <summary>Keep rendered stereo samples in <see cref="Captured"/>.</summary>
    public bool Capture { get; set; }
    /// <summary>Rendered interleaved stereo samples while <see cref="Capture"/> was on.</summary>
    public List<float> Captured { get; } = new();
    /// <summary>Largest absolute output sample so far.</summary>
    public float Peak { get; private set; }

    /// <inheritdoc/>
    protected override void OnRendered(ReadOnlySpan<float> samples)
    {
        foreach (var s in samples) Peak = Math.Max(Peak, Math.Abs(s));
        if (Capture) Captured.AddRange(samples);
    }
}
