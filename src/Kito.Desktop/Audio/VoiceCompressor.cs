namespace Kito.Desktop.Audio;

/// <summary>
/// Evens out speech after the gain (loud syllables pressed toward quiet ones) and never lets a sample
/// past the limit. The envelope follows peaks at once, so the gain for a sample already knows it.
/// </summary>
internal sealed class VoiceCompressor
{
    public const float ThresholdDb = -6f;
    public const float Ratio = 2f;
    /// <summary>Nothing leaves louder than this (−1 dBFS).</summary>
    public const float Limit = 0.89f;

    readonly float release;
    float envelope;

    public VoiceCompressor(int sampleRate) => release = MathF.Exp(-1f / (0.12f * sampleRate));

    public void Restart() => envelope = 0;

    public void Process(Span<float> samples)
    {
        float threshold = MathF.Pow(10f, ThresholdDb / 20f);
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i], a = MathF.Abs(x);
            envelope = a > envelope ? a : envelope * release;
            if (envelope <= threshold) continue;
            // Above the threshold the level grows at 1/Ratio; the limit caps the rest.
            float shaped = threshold * MathF.Pow(envelope / threshold, 1f / Ratio);
            float gain = MathF.Min(shaped, Limit) / envelope;
            samples[i] = x * gain;
        }
    }
}
