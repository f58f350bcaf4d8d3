using Kito.Engine.Audio;
using Kito.Engine.Testing;

namespace Kito.Engine.Tests.Audio;

/// <summary>Clips and a capturing host for the audio tests.</summary>
internal static class AudioTestKit
{
    public static AudioClip Constant(float value, float seconds, int rate = 48000, int channels = 1, string name = "dc")
    {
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
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    /// <summary>Peak of the left channel over a stretch of captured stereo frames.</summary>
    public static float Peak(List<float> stereo, int fromFrame, int toFrame)
    {
        float p = 0;
        for (int f = Math.Max(0, fromFrame); f < Math.Min(toFrame, stereo.Count / 2); f++) p = Math.Max(p, Math.Abs(stereo[2 * f]));
        return p;
    }

    /// <summary>Zero crossings per second of the left channel, a frequency estimate for plain tones.</summary>
    public static float Frequency(IReadOnlyList<float> samples, int rate, int stride = 1)
    {
        int crossings = 0, n = samples.Count / stride;
        for (int i = 1; i < n; i++)
            if (samples[(i - 1) * stride] < 0 && samples[i * stride] >= 0) crossings++;
        return crossings * (float)rate / n;
    }
}
