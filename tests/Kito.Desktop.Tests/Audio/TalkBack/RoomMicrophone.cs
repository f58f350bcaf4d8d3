using Kito.Engine.Audio;
using Kito.Engine.Platform;
using Kito.Engine.Testing;

namespace Kito.Desktop.Tests.Audio.TalkBack;

/// <summary>
/// A microphone in a room, for the headless host: a steady background (a fan, looped), sounds the test
/// says into it, and the game's own output coming back from the speakers at a set gain, one frame late.
/// Delivers as many 11025 Hz samples each frame as the frame lasted.
/// </summary>
sealed class RoomMicrophone : IMicrophoneDevice
{
    const int Rate = SpeechFixtures.Rate;
    readonly Queue<float> said = new();
    IMicrophoneSink? sink;
    long bedAt;
    float[] scratch = new float[2048];
    int echoRead;

    public float[]? Background { get; set; }
    /// <summary>Linear gain of the speakers into the microphone; 0 for none.</summary>
    public float EchoGain { get; set; }
    /// <summary>The host's output, which keeps what it rendered (48 kHz stereo).</summary>
    public HeadlessAudioOutput? Speakers { get; set; }
    /// <summary>Samples delivered since the first Start, recording or not (the room's own clock).</summary>
    public long RoomSamples { get; private set; }
    public int Pending => said.Count;

    public IReadOnlyList<string> Devices { get; } = new[] { "Room Microphone" };

    public void Say(ReadOnlySpan<float> samples) { foreach (var s in samples) said.Enqueue(s); }
    public void Pause(float seconds) { for (int i = (int)(seconds * Rate); i > 0; i--) said.Enqueue(0f); }

    public bool Start(string? device, int frequency, IMicrophoneSink target)
    {
        Assert.Equal(Rate, frequency);
        sink = target;
        return true;
    }

    public void Stop() => sink = null;

    public void Pump(double seconds)
    {
        // The room goes on while nothing records: what is said then is not heard.
        long total = (long)Math.Round((RoomSamples / (double)Rate + seconds) * Rate) - RoomSamples;
        int n = (int)Math.Max(0, total);
        if (scratch.Length < n) scratch = new float[n];
        var echo = Echo(n);
        for (int i = 0; i < n; i++)
        {
            float v = said.Count > 0 ? said.Dequeue() : 0f;
            if (Background is { Length: > 0 } bed) v += bed[(int)(bedAt++ % bed.Length)];
            if (echo is not null) v += EchoGain * echo[i];
            scratch[i] = v;
        }
        RoomSamples += n;
        if (sink is not null) sink.Write(scratch.AsSpan(0, n));
    }

    /// <summary>The speakers' last frame, mixed to mono and brought to 11025 Hz by averaging.</summary>
    float[]? Echo(int n)
    {
        if (Speakers is null || EchoGain == 0 || n == 0) return null;
        var cap = Speakers.Captured;
        int frames = (cap.Count - echoRead) / 2;
        var mono = new float[n];
        if (frames <= 0) return mono;
        double step = (double)frames / n;
        for (int i = 0; i < n; i++)
        {
            int a = (int)(i * step), b = Math.Max(a + 1, (int)((i + 1) * step));
            float sum = 0;
            for (int f = a; f < b; f++) sum += 0.5f * (cap[echoRead + 2 * f] + cap[echoRead + 2 * f + 1]);
            mono[i] = sum / (b - a);
        }
        echoRead += frames * 2;
        return mono;
    }

    public void Dispose() => sink = null;
}
