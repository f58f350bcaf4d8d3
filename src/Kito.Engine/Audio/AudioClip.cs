namespace Kito.Engine.Audio;

/// <summary>
/// Sound held in memory as interleaved floats from −1 to 1. Made from a decoded file
/// (<see cref="AudioClipLoader"/>), by code (<see cref="Create(string, int, int, int, bool)"/> and <see cref="SetData(float[], int)"/>), or by the microphone.
/// </summary>
public sealed class AudioClip : EngineObject
{
    float[] data;
    // True while the store is an array the clip was lent (content made once and played by many hosts).
    bool borrowed;

    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int samples { get; }
    /// <summary>Samples per frame: 1 for mono, 2 for stereo.</summary>
    public int channels { get; }
    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }
    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    static readonly LiveObjects live = new();

    /// <summary>Clips still reachable and not destroyed in this process (collect garbage first): a figure for leak checks.</summary>
    public static int LiveCount => live.Count;

    AudioClip(string name, int lengthSamples, int channels, int frequency, float[]? lent = null)
    {
        if (lengthSamples <= 0) throw new ArgumentOutOfRangeException(nameof(lengthSamples), "A clip needs at least one sample.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 to 8 channels.");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip plays at 1000 to 192000 Hz.");
        this.name = name;
        samples = lengthSamples;
        this.channels = channels;
        this.frequency = frequency;
        data = lent ?? new float[(long)lengthSamples * channels];
        borrowed = lent is not null;
        live.Add(this);
    }

    /// <summary>Makes a silent clip; fill it with <see cref="SetData(float[], int)"/>. <paramref name="stream"/> is accepted for familiarity and ignored.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false) =>
        new(name, lengthSamples, channels, frequency);

    /// <summary>Makes a clip holding a copy of interleaved samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        var clip = new AudioClip(name, Math.Max(1, interleaved.Length / channels), channels, frequency);
        interleaved[..Math.Min(interleaved.Length, clip.data.Length)].CopyTo(clip.data);
        return clip;
    }

    /// <summary>
    /// Makes a clip that plays <paramref name="interleaved"/> without copying it, for samples made once
    /// and played by many clips. The array must not change afterwards; a write to the clip gives it
    /// its own copy first.
    /// </summary>
    public static AudioClip CreateShared(string name, float[] interleaved, int channels, int frequency)
    {
        if (channels < 1 || interleaved.Length % channels != 0)
            throw new ArgumentException("Shared samples hold whole frames.", nameof(interleaved));
        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved);
    }

    /// <summary>The interleaved sample store the mixer reads.</summary>
    internal float[] Data => data;

    /// <summary>The sample store for writing: a clip still reading lent samples takes its own copy first.</summary>
    internal float[] WritableData
    {
        get
        {
            if (borrowed) { data = (float[])data.Clone(); borrowed = false; }
            return data;
        }
    }

    /// <summary>
    /// Copies interleaved samples starting at frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>,
    /// wrapping round to the start of the clip when the read runs past its end.
    /// </summary>
    public bool GetData(float[] buffer, int offsetSamples) => GetData(buffer.AsSpan(), offsetSamples);

    /// <inheritdoc cref="GetData(float[], int)"/>
    public bool GetData(Span<float> buffer, int offsetSamples)
    {
        if (data.Length == 0) return false;
        int start = WrapIndex(offsetSamples);
        int done = 0;
        while (done < buffer.Length)
        {
            int n = Math.Min(buffer.Length - done, data.Length - start);
            data.AsSpan(start, n).CopyTo(buffer[done..]);
            done += n;
            start = 0;
        }
        return true;
    }

    /// <summary>Writes interleaved samples starting at frame <paramref name="offsetSamples"/>, wrapping round like <see cref="GetData(float[], int)"/>.</summary>
    public bool SetData(float[] source, int offsetSamples) => SetData(source.AsSpan(), offsetSamples);

    /// <inheritdoc cref="SetData(float[], int)"/>
    public bool SetData(ReadOnlySpan<float> source, int offsetSamples)
    {
        var data = WritableData;
        int start = WrapIndex(offsetSamples);
        int done = 0;
        int total = Math.Min(source.Length, data.Length);
        while (done < total)
        {
            int n = Math.Min(total - done, data.Length - start);
            source.Slice(done, n).CopyTo(data.AsSpan(start, n));
            done += n;
            start = 0;
        }
        return true;
    }

    // The index of a frame in the store, wrapped round both ways; an index already inside skips the divisions
    // (talk-back reads a window every frame).
    int WrapIndex(int offsetSamples)
    {
        long at = (long)offsetSamples * channels;
        return (ulong)at < (ulong)data.Length ? (int)at : (int)((at % data.Length + data.Length) % data.Length);
    }

    /// <summary>Largest absolute sample value (for level checks of made sounds).</summary>
    public float Peak()
    {
        float p = 0;
        foreach (var s in data) p = Math.Max(p, Math.Abs(s));
        return p;
    }
}
