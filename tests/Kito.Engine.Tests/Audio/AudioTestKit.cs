/*
 * Makes clips with known content and measures what the headless output captured, so that audio
 * tests can compare sound by numbers. A test usually turns capture on, creates a source, plays it,
 * runs frames, and then measures a stretch of the captured list. Captured sound is interleaved
 * stereo: frame f has its left sample at 2 * f and its right one at 2 * f + 1.
 */
using Kito.Engine.Audio;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Audio;

/// <summary>Clips and a capturing host for the audio tests.</summary>
internal static class AudioTestKit
{
    public static AudioClip Constant(float value, float seconds, int rate = 48000, int channels = 1, string name = "dc")
    {
        // The length is cut to whole frames before it is multiplied by the channels, so the array
        // always holds complete frames.
        var data = new float[(int)(seconds * rate) * channels];
        Array.Fill(data, value);
        return AudioClip.Create(name, data, channels, rate);
    }

    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f, int rate = 48000, string name = "sine")
    {
        var data = new float[(int)(seconds * rate)];
        for (int i = 0; i < data.Length; i++) data[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return AudioClip.Create(name, data, 1, rate);
    }

    /// <summary>A stereo clip with a different tone on each side.</summary>
    public static AudioClip StereoSines(float leftHz, float rightHz, float seconds, float amplitude = 0.5f, int rate = 48000)
    {
        int frames = (int)(seconds * rate);
        var data = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            data[2 * i] = amplitude * MathF.Sin(2 * MathF.PI * leftHz * i / rate);
            data[2 * i + 1] = amplitude * MathF.Sin(2 * MathF.PI * rightHz * i / rate);
        }
        return AudioClip.Create("stereo", data, 2, rate);
    }

    /// <summary>
    /// Needs a host whose audio output is the headless one, or the cast throws. Call it before
    /// running the frames to be measured.
    /// </summary>
    public static HeadlessAudioOutput Capture(HeadlessHost host)
    {
        var output = (HeadlessAudioOutput)host.GetSystem<AudioSystem>().Output;
        output.Capture = true;
        return output;
    }

    public static AudioSource Source(AudioClip clip, string name = "speaker")
    {
        var go = new GameObject(name);
        var s = go.AddComponent<AudioSource>();
        // Keeps the source silent until the test calls Play, so the test decides when the sound
        // starts.
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    /// <summary>Peak of one channel (0 left, 1 right) over a stretch of captured stereo frames.</summary>
    public static float Peak(List<float> stereo, int fromFrame, int toFrame, int channel = 0)
    {
        float p = 0;
        // The range is clamped to what was captured, so a stretch wholly outside it gives 0, the
        // same as silence.
        for (int f = Math.Max(0, fromFrame); f < Math.Min(toFrame, stereo.Count / 2); f++) p = Math.Max(p, Math.Abs(stereo[2 * f + channel]));
        return p;
    }

    /// <summary>One channel of a stretch of captured stereo frames.</summary>
    public static float[] Channel(List<float> stereo, int fromFrame, int toFrame, int channel)
    {
        // Unlike Peak this does not clamp: a range beyond the captured frames throws.
        var c = new float[toFrame - fromFrame];
        for (int f = fromFrame; f < toFrame; f++) c[f - fromFrame] = stereo[2 * f + channel];
        return c;
    }

    /// <summary>Zero crossings per second of the left channel, a frequency estimate for plain tones.</summary>
    public static float Frequency(IReadOnlyList<float> samples, int rate, int stride = 1)
    {
        // Stride is the distance between samples of one channel: 1 for mono, 2 for the left side
        // of interleaved stereo. Only rises from below zero are counted, one per period. Half a
        // second of 440 Hz at 22050 has 11025 samples and 219 such rises, as the start at zero is
        // not one, which gives 438. Too few samples to fill one stride give NaN.
        int crossings = 0, n = samples.Count / stride;
        for (int i = 1; i < n; i++)
            if (samples[(i - 1) * stride] < 0 && samples[i * stride] >= 0) crossings++;
        return crossings * (float)rate / n;
    }
}
