using Kito.Engine.Audio;
using Kito.Engine.Platform;

namespace Kito.Engine.Testing;

/// <summary>
/// A microphone for headless runs: while recording it delivers, at the start of each frame, as many
/// samples as the last frame lasted, taken from what tests fed it (samples or a WAV file), then silence. The feed is
/// consumed only while recording, like a tape played into the microphone when it listens.
/// </summary>
public sealed class FakeMicrophone : IMicrophoneDevice
{
    /// <summary>Rate at which fed sound is kept.</summary>
    public const int FeedRate = 11025;

    readonly Queue<float> feed = new();
    IMicrophoneSink? sink;
    int frequency;
    double elapsed, feedCursor;
    float last;
    long delivered;
    float[] scratch = new float[2048];

    /// <summary>The device names it reports; clear it to have no microphone.</summary>
    public List<string> DeviceNames { get; } = new() { "Headless Microphone" };
    /// <inheritdoc/>
    public IReadOnlyList<string> Devices => DeviceNames;
    /// <summary>Refuse to start, as a device that fails to open.</summary>
    public bool FailToStart { get; set; }
    /// <summary>True between a successful start and stop.</summary>
    public bool IsRecording => sink is not null;
    /// <summary>Fed samples not yet delivered.</summary>
    public int PendingSamples => feed.Count;

    /// <summary>Adds mono samples at <paramref name="rate"/> Hz to the feed.</summary>
    public void Feed(ReadOnlySpan<float> samples, int rate = FeedRate)
    {
        if (rate == FeedRate) { foreach (var s in samples) feed.Enqueue(s); return; }
        double step = (double)rate / FeedRate;
        for (double p = 0; p <= samples.Length - 1; p += step)
        {
            int k = (int)p;
            float t = (float)(p - k);
            float a = samples[k], b = k + 1 < samples.Length ? samples[k + 1] : a;
            feed.Enqueue(a + (b - a) * t);
        }
    }

    /// <summary>Adds a clip's sound (mixed down to mono) to the feed.</summary>
    public void Feed(AudioClip clip)
    {
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        var mono = new float[clip.samples];
        for (int i = 0; i < mono.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < clip.channels; c++) sum += data[i * clip.channels + c];
            mono[i] = sum / clip.channels;
        }
        Feed(mono, clip.frequency);
    }

    /// <summary>Adds a WAV or OGG file's sound to the feed; false when it could not be read.</summary>
    public bool FeedFile(string path)
    {
        var clip = AudioClipLoader.Load(path);
        if (clip is null) return false;
        Feed(clip);
        return true;
    }

    /// <summary>Adds <paramref name="seconds"/> of silence to the feed.</summary>
    public void FeedSilence(float seconds)
    {
        for (int i = (int)Math.Round(seconds * FeedRate); i > 0; i--) feed.Enqueue(0f);
    }

    /// <summary>Drops the feed not delivered yet.</summary>
    public void ClearFeed() => feed.Clear();

    /// <summary>Starts delivering the feed from its current position; false when it is set to fail or lists no device.</summary>
    public bool Start(string? device, int frequency, IMicrophoneSink sink)
    {
        if (FailToStart || DeviceNames.Count == 0) return false;
        this.sink = sink;
        this.frequency = frequency;
        elapsed = 0;
        delivered = 0;
        feedCursor = 0;
        last = 0;
        return true;
    }

    /// <inheritdoc/>
    public void Stop() => sink = null;

    /// <summary>Delivers as many samples as the last frame lasted, from the feed and then silence, while recording.</summary>
    public void Pump(double seconds)
    {
        if (sink is null) return;
        elapsed += seconds;
        long target = (long)Math.Round(elapsed * frequency);
        int n = (int)(target - delivered);
        if (n <= 0) return;
        if (scratch.Length < n) scratch = new float[n];
        double step = (double)FeedRate / frequency;
        for (int i = 0; i < n; i++)
        {
            feedCursor += step;
            while (feedCursor >= 1.0) { feedCursor -= 1.0; last = feed.Count > 0 ? feed.Dequeue() : 0f; }
            scratch[i] = last;
        }
        sink.Write(scratch.AsSpan(0, n));
        delivered = target;
    }

    /// <summary>Stops delivering.</summary>
    public void Dispose() => sink = null;
}
